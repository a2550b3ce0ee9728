using System.Collections;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>
/// Hosts the press bounces and popup timers of its object, so that they die with it: disabling or destroying the
/// object stops them where they are, and their callbacks never come.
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

    public void Run(IEnumerator routine)
    {
        if (IsActiveAndEnabled) StartTask(routine);
    }

    protected override void OnDisable() => StopAllTasks();

    protected override void OnDestroy() => StopAllTasks();
}
