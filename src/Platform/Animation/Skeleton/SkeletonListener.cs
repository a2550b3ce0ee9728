namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>
/// One screen's completion and event handlers on a skeleton's state: attaching again moves them rather than doubling
/// them, and detaching leaves the state as the screen found it.
/// </summary>
public sealed class SkeletonListener(Action<TrackEntry> onComplete, Action<TrackEntry, SkeletonEvent>? onEvent = null)
{
    private AnimationState? _state;

    public void Attach(SkeletonGraphic? skeleton)
    {
        Detach();
        _state = skeleton?.AnimationState;
        if (_state is null) return;
        _state.Complete += onComplete;
        if (onEvent is not null) _state.Event += onEvent;
    }

    public void Detach()
    {
        if (_state is null) return;
        _state.Complete -= onComplete;
        if (onEvent is not null) _state.Event -= onEvent;
        _state = null;
    }
}
