using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tween;

/// <summary>
/// Kills every running tween of <see cref="Target"/> (without completing them) when this component's object is
/// disabled or destroyed, so tweens end with what they move. The target defaults to the object's own transform.
/// </summary>
public class TweenKiller : Behaviour
{
    public object? Target { get; set; }

    /// <summary>Adds a killer for the transform's tweens to its object, unless one is there already.</summary>
    public static TweenKiller Ensure(Transform target)
    {
        var k = target.GameObject.GetComponent<TweenKiller>();
        if (k is null)
        {
            k = target.GameObject.AddComponent<TweenKiller>();
            k.Target = target;
        }

        k.Target ??= target;
        return k;
    }

    protected override void OnDisable() => KillTargetTweens();

    protected override void OnDestroy() => KillTargetTweens();

    private void KillTargetTweens()
    {
        var target = Target ?? Transform;
        Engine.Services.Find<TweenManager>()?.Kill(target);
    }
}
