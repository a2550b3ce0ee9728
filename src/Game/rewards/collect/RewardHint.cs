using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Collect;

/// <summary>
/// The reward screens' gestures on the shared tap hand: "StickerDrag" carries a sticker (its child "butterfly") from
/// the strip up onto the board, "ClickHint" taps a stamp. They are added to the hand the screen took, when missing.
/// </summary>
public static class RewardHint
{
    public const string StickerDrag = "StickerDrag";
    public const string ClickHint = "ClickHint";

    /// <summary>Where the drag starts, from the hand's place above the strip: the strip's first sticker.</summary>
    public static readonly Vector2 DragFrom = new(-283, -262);

    /// <summary>The hand's "hand_click" animator, with both gestures and the "butterfly" ready.</summary>
    public static Animator? Prepare(GameObject hint)
    {
        if (hint.Transform.Find("hand_click") is not { } click || click.GameObject.GetComponent<Animator>() is not { Controller: { } controller } animator)
            return null;
        if (click.Find("butterfly") is null)
        {
            var butterfly = UiFactory.CreateImage(click, "butterfly", UiRect.Centered(72, 72), new Color(1, 1, 1, 0));
            butterfly.RaycastTarget = false;
            butterfly.PreserveAspect = true;
            butterfly.Transform.SetAsFirstSibling();
        }

        if (controller.FindState("RewardDrag") is not null) return animator;
        var tip = (click.Find("hand-1") as RectTransform)?.AnchoredPosition ?? Vector2.Zero;
        controller.AddParameter(StickerDrag, AnimatorParameterType.Trigger);
        controller.AddParameter(ClickHint, AnimatorParameterType.Trigger);
        controller.AddState("RewardDrag", Drag(tip));
        controller.AddState("RewardTap", Tap(tip));
        controller.AddAnyStateTransition("RewardDrag").When(StickerDrag);
        controller.AddAnyStateTransition("RewardTap").When(ClickHint);
        return animator;
    }

    private static AnimationCurve Keys(params (float T, float V)[] k) => new(k.Select(p => new Keyframe(p.T, p.V)).ToArray());

    // The finger presses on the strip's first sticker, carries it up onto the board and lets go; then again.
    private static AnimationClip Drag(Vector2 tip)
    {
        var (x0, y0) = (DragFrom.X, DragFrom.Y);
        return new AnimationClip("RewardDrag") { Loop = true }
            .Add("hand-1", ClipProperty.Alpha, Keys((0, 0), (0.2f, 1), (2.0f, 1), (2.3f, 0), (2.6f, 0)))
            .Add("hand-1", ClipProperty.AnchoredX, Keys((0, x0 + tip.X), (0.5f, x0 + tip.X), (1.6f, tip.X), (2.6f, tip.X)))
            .Add("hand-1", ClipProperty.AnchoredY, Keys((0, y0 + tip.Y - 20), (0.3f, y0 + tip.Y), (0.5f, y0 + tip.Y), (1.6f, tip.Y), (2.6f, tip.Y)))
            .Add("butterfly", ClipProperty.Alpha, Keys((0, 0), (0.45f, 0), (0.5f, 1), (2.0f, 1), (2.3f, 0), (2.6f, 0)))
            .Add("butterfly", ClipProperty.AnchoredX, Keys((0, x0), (0.5f, x0), (1.6f, 0), (2.6f, 0)))
            .Add("butterfly", ClipProperty.AnchoredY, Keys((0, y0), (0.5f, y0), (1.6f, 0), (2.6f, 0)))
            .Add("hand-2", ClipProperty.Alpha, Keys((0, 0), (1.6f, 0), (1.65f, 1), (2.1f, 0), (2.6f, 0)))
            .Add("hand-2", ClipProperty.ScaleX, Keys((0, 0.3f), (1.62f, 0.3f), (2.1f, 1.2f), (2.6f, 1.2f)))
            .Add("hand-2", ClipProperty.ScaleY, Keys((0, 0.3f), (1.62f, 0.3f), (2.1f, 1.2f), (2.6f, 1.2f)));
    }

    // A press on the spot with a ring spreading from under the finger, over and over.
    private static AnimationClip Tap(Vector2 tip) => new AnimationClip("RewardTap") { Loop = true }
        .Add("hand-1", ClipProperty.Alpha, AnimationCurve.Constant(0, 1.2f, 1))
        .Add("hand-1", ClipProperty.AnchoredY, Keys((0, tip.Y - 22), (0.35f, tip.Y), (0.65f, tip.Y), (1.2f, tip.Y - 22)))
        .Add("hand-2", ClipProperty.Alpha, Keys((0, 0), (0.44f, 0), (0.46f, 1), (1.0f, 0), (1.2f, 0)))
        .Add("hand-2", ClipProperty.ScaleX, Keys((0, 0.3f), (0.45f, 0.3f), (1.0f, 1.2f), (1.2f, 1.2f)))
        .Add("hand-2", ClipProperty.ScaleY, Keys((0, 0.3f), (0.45f, 0.3f), (1.0f, 1.2f), (1.2f, 1.2f)));
}
