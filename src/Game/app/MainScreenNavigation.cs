using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

// Stand-in until the home screen's keyboard navigation lands: the call the back step makes.
public class MainScreenNavigation : Behaviour
{
    private static MainScreenNavigation? _instance;

    public static MainScreenNavigation? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void MainMenuSelectFirstSelectable()
    {
    }
}
