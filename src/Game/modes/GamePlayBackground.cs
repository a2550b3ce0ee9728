using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

// Stand-in until the drawing screen's background lands: whether a special reward screen is up.
public sealed class GamePlayBackground : Behaviour
{
    private static GamePlayBackground? _instance;

    public static GamePlayBackground? Instance => InstanceSlot.Live(_instance);

    public bool isSpecialScreenActive;

    // The drawing screen's backdrop and the one shown when a picture is complete.
    public GameObject? GamePlayBg;
    public GameObject? CompleteBg;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);
}
