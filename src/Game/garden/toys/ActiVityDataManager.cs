using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>The garden's small shared state, read and written by the mascot, its drag, the audio and the screen.</summary>
public sealed class ActiVityDataManager : Behaviour
{
    private static ActiVityDataManager? _instance;

    public static ActiVityDataManager? Instance => InstanceSlot.Live(_instance);

    /// <summary>The child is dragging the mascot.</summary>
    public bool iSdrag;

    /// <summary>A walk's start, turn or stop clip plays; the walking movement pauses.</summary>
    public bool SwicthingAnimation;

    /// <summary>Request to end the current idle walk at the end of its loop.</summary>
    public bool SetTavroIdle;

    /// <summary>The garden background's scroll view.</summary>
    public ScrollRect? scrollHandler;

    public float lastActivityTime;
    public float WalkingStartTime;

    /// <summary>Walking speed in world units per second: 1 plain, 2 happy.</summary>
    public float SpeedofTavro = 1;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void EnableDisbaleScrollHandle(bool IsEnable)
    {
        if (scrollHandler is not null) scrollHandler.Horizontal = IsEnable;
    }
}
