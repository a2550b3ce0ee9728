/*
 * Starts tweens directly from the object they change and looks them up again by that object. A
 * starter finds the engine's TweenManager through an M overload, wraps a property in a getter and
 * setter, and calls To for a plain tween or Add for a punch, shake or path. It then calls
 * SetTarget with the same object, which is what KillTweens, TweenComplete, PauseTweens and
 * PlayTweens later pass to the manager. The returned tweener can be configured further by
 * chaining.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tween;

/// <summary>
/// Tweens started from what they change: <c>transform.TweenScale(1.2f, 0.3f).SetEase(Ease.OutBack).OnComplete(...)</c>.
/// Each tween's target is the object it changes, so kill-by-target finds it; the engine comes from the target.
/// </summary>
public static class TweenExtensions
{
    /// <summary>The engine's tween manager.</summary>
    public static TweenManager Tweens(this Engine engine) => TweenManager.For(engine);

    /// <summary>
    /// A transform has its engine reached through its GameObject, unlike a component, which offers
    /// it directly.
    /// </summary>
    private static TweenManager M(Transform t) => TweenManager.For(t.GameObject.Engine);

    private static TweenManager M(Component c) => TweenManager.For(c.Engine);

    /// <summary>
    /// Chosen when the static type is only an object or a generic T, so the runtime type decides
    /// here. Null and unsupported types reach the last arm and throw, before a tween is created.
    /// </summary>
    private static TweenManager M(object target) => target switch
    {
        Component c => TweenManager.For(c.Engine),
        Transform t => TweenManager.For(t.GameObject.Engine),
        GameObject g => TweenManager.For(g.Engine),
        _ => throw new ArgumentException("This target does not know its engine; use engine.Tweens().To(...)."),
    };

    // ---- positions ----

    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        M(t).To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    /// <summary>
    /// The setter reads the whole position again on each write and replaces only X, so this can run
    /// beside TweenMoveY. A TweenMove running at the same time writes X as well, and the later
    /// write wins.
    /// </summary>
    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration) =>
        M(t).To(() => t.Position.X, v => t.Position = t.Position with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration) =>
        M(t).To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, end, duration).SetTarget(t);

    /// <summary>
    /// Reads and writes LocalPosition, so the end value must be given in local space; TweenMove
    /// expects a Position instead.
    /// </summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform t, Vector3 end, float duration) =>
        M(t).To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// Leaves the other local axes as they are at the moment of each write, not as they were when
    /// the tween began.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform t, float end, float duration) =>
        M(t).To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float end, float duration) =>
        M(t).To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration).SetTarget(t);

    /// <summary>
    /// Sets both anchored axes together; use the X and Y forms when the axes need different
    /// durations or eases.
    /// </summary>
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        M(t).To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// Only X is replaced, so changes made to the anchored Y during the tween are kept.
    /// </summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform t, float end, float duration) =>
        M(t).To(() => t.AnchoredPosition.X, v => t.AnchoredPosition = t.AnchoredPosition with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenAnchorPosY(this RectTransform t, float end, float duration) =>
        M(t).To(() => t.AnchoredPosition.Y, v => t.AnchoredPosition = t.AnchoredPosition with { Y = v }, end, duration).SetTarget(t);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        M(t).To(() => t.SizeDelta, v => t.SizeDelta = v, end, duration).SetTarget(t);

    /// <summary>Along a Catmull-Rom curve through the points, at even speed (world positions).</summary>
    public static PathTweener TweenPath(this Transform t, Vector3[] waypoints, float duration, int subdivisions = 10) =>
        M(t).Add(new PathTweener(M(t), () => t.Position, v => t.Position = v, waypoints, duration, subdivisions)).SetTarget(t);

    /// <summary>
    /// The waypoints are local positions, and the curve starts at the LocalPosition read in
    /// Startup, so the start point need not be listed. The manager is passed to the constructor and
    /// also registers the finished tweener through Add.
    /// </summary>
    public static PathTweener TweenLocalPath(this Transform t, Vector3[] waypoints, float duration, int subdivisions = 10) =>
        M(t).Add(new PathTweener(M(t), () => t.LocalPosition, v => t.LocalPosition = v, waypoints, duration, subdivisions)).SetTarget(t);

    // ---- scale and rotation ----

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        M(t).To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    /// <summary>
    /// Uses the same end for all three axes: 1.2 becomes (1.2, 1.2, 1.2), so Z is scaled too.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    /// <summary>
    /// Only X is written, which allows a squash and stretch made of separate X and Y tweens.
    /// </summary>
    public static Tweener<float> TweenScaleX(this Transform t, float end, float duration) =>
        M(t).To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenScaleY(this Transform t, float end, float duration) =>
        M(t).To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, end, duration).SetTarget(t);

    public static Tweener<float> TweenScaleZ(this Transform t, float end, float duration) =>
        M(t).To(() => t.LocalScale.Z, v => t.LocalScale = t.LocalScale with { Z = v }, end, duration).SetTarget(t);

    /// <summary>World rotation about z, in degrees (no wrapping: 0 to 360 turns once).</summary>
    public static Tweener<float> TweenRotate(this Transform t, float endDegrees, float duration) =>
        M(t).To(() => t.Rotation, v => t.Rotation = v, endDegrees, duration).SetTarget(t);

    /// <summary>
    /// The end angle is passed on as given, so 360 is not reduced to 0.
    /// </summary>
    public static Tweener<float> TweenLocalRotate(this Transform t, float endDegrees, float duration) =>
        M(t).To(() => t.LocalRotation, v => t.LocalRotation = v, endDegrees, duration).SetTarget(t);

    // ---- punch and shake ----

    public static PunchTweener TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        M(t).Add(new PunchTweener(M(t), () => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>
    /// The punch is an offset from the local position read at startup, not a destination, and the
    /// object ends back at that position. Moving it by other code meanwhile is overwritten by the
    /// setter.
    /// </summary>
    public static PunchTweener TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        M(t).Add(new PunchTweener(M(t), () => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>
    /// The angle travels in the X part of a vector, because PunchTweener works on Vector3; Y and Z
    /// stay zero and are ignored on writing. With 30 degrees and the default vibrato, progress 0.05
    /// adds 28.5 degrees.
    /// </summary>
    public static PunchTweener TweenPunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        M(t).Add(new PunchTweener(M(t), () => new Vector3(t.LocalRotation, 0, 0), v => t.LocalRotation = v.X, new Vector3(degrees, 0, 0),
            duration, vibrato, elasticity)).SetTarget(t);

    /// <summary>
    /// Z strength is set to zero, so the shake keeps the starting depth. Offsets come from the
    /// engine's Random, so seeding that source also decides the shake.
    /// </summary>
    public static ShakeTweener TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        M(t).Add(new ShakeTweener(M(t), () => t.LocalPosition, v => t.LocalPosition = v, strength with { Z = 0 }, duration, vibrato,
            t.GameObject.Engine.Random)).SetTarget(t);

    /// <summary>
    /// Unlike the position shake, this one keeps the Z strength. The offset is added to the scale
    /// rather than multiplied: strength 0.2 around a scale of 1 stays between 0.8 and 1.2.
    /// </summary>
    public static ShakeTweener TweenShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10) =>
        M(t).Add(new ShakeTweener(M(t), () => t.LocalScale, v => t.LocalScale = v, strength, duration, vibrato, t.GameObject.Engine.Random))
            .SetTarget(t);

    /// <summary>
    /// Duration comes before the amount here, while the punch methods take the amount first. Both
    /// are floats, so swapped arguments still compile. As in the rotation punch, the angle is
    /// carried in X.
    /// </summary>
    public static ShakeTweener TweenShakeRotation(this Transform t, float duration, float degrees, int vibrato = 10) =>
        M(t).Add(new ShakeTweener(M(t), () => new Vector3(t.LocalRotation, 0, 0), v => t.LocalRotation = v.X, new Vector3(degrees, 0, 0),
            duration, vibrato, t.GameObject.Engine.Random)).SetTarget(t);

    // ---- alpha, colour, fill ----

    /// <summary>Fades anything with an alpha: UI images, texts, canvas groups, sprite renderers.</summary>
    public static Tweener<float> TweenFade<T>(this T target, float end, float duration) where T : class, IAlphaTarget =>
        M(target).To(() => target.Alpha, v => target.Alpha = v, end, duration).SetTarget(target);

    /// <summary>
    /// The class constraint matters: with a struct, the lambdas would capture a copy and the
    /// caller's value would not change. T must also be a type that M can resolve to an engine.
    /// </summary>
    public static Tweener<Color> TweenColor<T>(this T target, Color end, float duration) where T : class, IColorTarget =>
        M(target).To(() => target.Color, v => target.Color = v, end, duration).SetTarget(target);

    /// <summary>
    /// The end value is not clamped here; it goes to the manager as given.
    /// </summary>
    public static Tweener<float> TweenFillAmount<T>(this T target, float end, float duration) where T : class, IFillAmountTarget =>
        M(target).To(() => target.FillAmount, v => target.FillAmount = v, end, duration).SetTarget(target);

    // ---- cameras ----

    public static Tweener<float> TweenOrthoSize(this Camera c, float end, float duration) =>
        M(c).To(() => c.OrthographicSize, v => c.OrthographicSize = v, end, duration).SetTarget(c);

    /// <summary>Tweens the normalised viewport rectangle.</summary>
    public static Tweener<Rect> TweenRect(this Camera c, Rect end, float duration) =>
        M(c).To(() => c.Rect, v => c.Rect = v, end, duration).SetTarget(c);

    // ---- by target ----

    /// <summary>Kills the target's tweens; they call nothing unless <paramref name="complete"/> jumps them to the end.</summary>
    public static int KillTweens(this object target, bool complete = false) => M(target).Kill(target, complete);

    /// <summary>
    /// Returns the manager's result unchanged. The target should be the object the tween was
    /// started from: one made from a transform was given that Transform, not its GameObject.
    /// </summary>
    public static int TweenComplete(this object target) => M(target).Complete(target);

    /// <summary>
    /// Like the other methods here that look up by target, this throws for an object whose engine M
    /// cannot find, even if no tween was ever started on it.
    /// </summary>
    public static void PauseTweens(this object target) => M(target).Pause(target);

    public static void PlayTweens(this object target) => M(target).Play(target);
}
