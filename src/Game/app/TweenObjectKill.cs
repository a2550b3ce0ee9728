using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.App;

/// <summary>
/// Ends the press bounces and popup timers of <see cref="obj"/> with its object: disabling or destroying the object
/// kills them where they are, and their callbacks never come.
/// </summary>
public sealed class TweenObjectKill : Behaviour
{
    public Transform? obj;

    /// <summary>The killer on the target, added when missing.</summary>
    public static TweenObjectKill On(Transform target)
    {
        var kill = target.GameObject.GetComponent<TweenObjectKill>() ?? target.GameObject.AddComponent<TweenObjectKill>();
        kill.obj = target;
        return kill;
    }

    protected override void OnDisable() => obj?.KillTweens();

    protected override void OnDestroy() => obj?.KillTweens();
}
