/*
 * Forwards each setting to the tween's matching internal core method, which does the clamping and
 * stores it. The generic parameter carries the caller's own type through the chain, so a value
 * tween keeps its own methods, such as SetRelative, after a shared setting. Callback setters add
 * to those already there rather than replacing them.
 */
namespace TavroPaint.Platform.Tween;

/// <summary>The chainable settings of every tween; each returns the tween itself with its own type.</summary>
public static class TweenSettings
{
    /// <summary>
    /// Ease.Unset resolves here to the manager's default, so changing that default later leaves
    /// this tween alone.
    /// </summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tweener
    {
        tween.SetEaseCore(ease, overshoot);
        return tween;
    }

    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tweener
    {
        tween.SetEaseCore(curve);
        return tween;
    }

    /// <summary>
    /// Negative seconds count as 0.
    /// </summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tweener
    {
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>
    /// Any negative count means endless and 0 becomes 1. Yoyo with 2 loops ends back on the start
    /// value.
    /// </summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tweener
    {
        tween.SetLoopsCore(loops, type);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tweener
    {
        tween.SetIdCore(id);
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tweener
    {
        tween.SetTargetCore(target);
        return tween;
    }

    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tweener
    {
        tween.SetUpdateCore(realTime);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tweener
    {
        tween.OnStartCore(callback);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tweener
    {
        tween.OnUpdateCore(callback);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tweener
    {
        tween.OnCompleteCore(callback);
        return tween;
    }

    /// <summary>
    /// The last loop counts too, and its call comes before OnComplete.
    /// </summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tweener
    {
        tween.OnStepCompleteCore(callback);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action callback) where T : Tweener
    {
        tween.OnKillCore(callback);
        return tween;
    }
}
