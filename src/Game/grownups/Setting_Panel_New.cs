using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

// Stand-in until the parents' panel lands: its tab and the back call that returns to the home tab.
public class Setting_Panel_New : Behaviour
{
    private static Setting_Panel_New? _instance;

    public static Setting_Panel_New? Instance => InstanceSlot.Live(_instance);

    public int currentActiveScreen;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void DeviceBackCall() => currentActiveScreen = 0;
}
