/*
 * Counts in ClipsStopped each call that asks the mascot to stop its clip, and does no more than
 * count; callers reach the live controller through Instance, which Awake claims and OnDestroy
 * releases.
 */
using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters;

// Stand-in until the home-screen mascot lands: what a chosen mode tells it.
public class LionSpineMainScreenController : Behaviour
{
    private static LionSpineMainScreenController? _instance;

    public static LionSpineMainScreenController? Instance => InstanceSlot.Live(_instance);

    public bool isPressedAnyMode;

    public int ClipsStopped { get; private set; }

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void stopPlayClipWhenPressedAnyMode() => ClipsStopped++;
}
