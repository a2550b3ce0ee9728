using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>
/// The pointing hands of the drawing screen: the tap hand handed out as help content ("Hand_ClickParent") and the
/// hand that points at Next ("Hand_Obj"). Both carry a "hand_click" animator that waits hidden until a trigger
/// says what to show: a tap for tap to fill, Next and the gallery button, taps and a rub for the magic pictures.
/// </summary>
public static class HelpHandTemplates
{
    public const string ClickParentPath = GamePlayUI.AnimationFolder + GamePlayUI.HandClickParent;
    public const string NextHandPath = GamePlayUI.AnimationFolder + NextHandName;
    public const string NextHandName = "Hand_Obj";
    public const string NextHandTrigger = "draw paint help-taping";
    public const string AutoFillTrigger = "AutoFillHelp";
    public const string SurpriseTrigger = "ZoruvIzu_help";
    public const string HalfDrawingTrigger = "HalfDrawingHelp";

    /// <summary>Drawn above the picture, its balloons and the effects that follow the finger.</summary>
    public const int SortingOrder = 60;

    private const float HandSize = 112;

    // The art's fingertip sits left of centre near the top; the hand image is moved so the tip is the origin.
    private static readonly Vector2 TipOffset = new(HandSize * 10 / 128f, -HandSize * 50 / 128f);

    public static void Register(Engine engine)
    {
        var templates = engine.Resources.Templates;
        if (templates.Find(ClickParentPath) is null) templates.Register(ClickParentPath, e => Build(e, GamePlayUI.HandClickParent));
        if (templates.Find(NextHandPath) is null) templates.Register(NextHandPath, e => Build(e, NextHandName));
        BrushHelpTemplate.Register(engine);
    }

    private static GameObject Build(Engine engine, string name)
    {
        var root = GameObject.CreateDetached(engine, name, ui: true);
        var rect = root.RectTransform!;
        UiRect.Centered(HandSize, HandSize).ApplyTo(rect);
        // Its own canvas, so the hand draws both inside the drawing screen and beside the picture in the world.
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;

        var click = UiFactory.CreateRect(root.Transform, "hand_click", UiRect.Centered(HandSize, HandSize));
        var ring = UiFactory.CreateImage(click, "hand-2", UiRect.Centered(HandSize * 0.8f, HandSize * 0.8f), Color.White,
            engine.Resources.Load<Sprite>("UI/Hands/tap_ring"));
        ring.RaycastTarget = false;
        var hand = UiFactory.CreateImage(click, "hand-1", UiRect.Centered(HandSize, HandSize, TipOffset.X, TipOffset.Y), Color.White,
            engine.Resources.Load<Sprite>("UI/Hands/hand"));
        hand.RaycastTarget = false;
        var animator = click.GameObject.AddComponent<Animator>();
        animator.Controller = Controller();
        return root;
    }

    /// <summary>Hidden until a trigger; then a tap or a rub, looping until the hand is taken away.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController { DefaultState = "Hidden" };
        foreach (var trigger in new[] { AutoFillTrigger, SurpriseTrigger, NextHandTrigger, HalfDrawingTrigger })
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        controller.AddState("Hidden", Hidden());
        controller.AddState("Tap", Tap());
        controller.AddState("Rub", Rub());
        controller.AddAnyStateTransition("Tap").When(AutoFillTrigger);
        controller.AddAnyStateTransition("Tap").When(NextHandTrigger);
        controller.AddAnyStateTransition("Tap").When(HalfDrawingTrigger);
        controller.AddAnyStateTransition("Rub").When(SurpriseTrigger);
        return controller;
    }

    private static AnimationClip Hidden() => new AnimationClip("Hidden")
        .Add("hand-1", ClipProperty.Alpha, AnimationCurve.Constant(0, 0.1f, 0))
        .Add("hand-2", ClipProperty.Alpha, AnimationCurve.Constant(0, 0.1f, 0));

    private static AnimationCurve Keys(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    // The finger comes down on the spot, presses, and a ring spreads from under it.
    private static AnimationClip Tap()
    {
        var y = TipOffset.Y;
        return new AnimationClip("Tap") { Loop = true }
            .Add("hand-1", ClipProperty.Alpha, AnimationCurve.Constant(0, 1.2f, 1))
            .Add("hand-1", ClipProperty.AnchoredY, Keys((0, y - 22), (0.35f, y), (0.65f, y), (1.2f, y - 22)))
            .Add("hand-1", ClipProperty.ScaleX, Keys((0, 1), (0.4f, 1), (0.5f, 0.9f), (0.65f, 1), (1.2f, 1)))
            .Add("hand-1", ClipProperty.ScaleY, Keys((0, 1), (0.4f, 1), (0.5f, 0.9f), (0.65f, 1), (1.2f, 1)))
            .Add("hand-2", ClipProperty.Alpha, Keys((0, 0), (0.44f, 0), (0.46f, 1), (1.0f, 0), (1.2f, 0)))
            .Add("hand-2", ClipProperty.ScaleX, Keys((0, 0.3f), (0.45f, 0.3f), (1.0f, 1.2f), (1.2f, 1.2f)))
            .Add("hand-2", ClipProperty.ScaleY, Keys((0, 0.3f), (0.45f, 0.3f), (1.0f, 1.2f), (1.2f, 1.2f)));
    }

    // The finger taps the picture twice, the way a balloon or a gift is popped, then rubs to and fro over it, the
    // way magic water brings the picture out.
    private static AnimationClip Rub()
    {
        var (x, y) = (TipOffset.X, TipOffset.Y);
        return new AnimationClip("Rub") { Loop = true }
            .Add("hand-1", ClipProperty.Alpha, AnimationCurve.Constant(0, 3.4f, 1))
            .Add("hand-1", ClipProperty.AnchoredY, Keys((0, y - 22), (0.3f, y), (0.55f, y - 16), (0.85f, y), (1.2f, y),
                (1.6f, y + 14), (2.0f, y), (2.4f, y + 14), (2.8f, y), (3.4f, y - 22)))
            .Add("hand-1", ClipProperty.AnchoredX, Keys((0, x), (1.2f, x), (1.6f, x - 70), (2.4f, x + 70), (2.8f, x), (3.4f, x)))
            .Add("hand-1", ClipProperty.Rotation, Keys((0, 0), (1.2f, 0), (1.6f, 8), (2.4f, -8), (2.8f, 0), (3.4f, 0)))
            .Add("hand-2", ClipProperty.Alpha, Keys((0, 0), (0.28f, 0), (0.3f, 1), (0.6f, 0), (0.83f, 0), (0.85f, 1), (1.15f, 0), (3.4f, 0)))
            .Add("hand-2", ClipProperty.ScaleX, Keys((0, 0.3f), (0.3f, 0.3f), (0.6f, 1.1f), (0.84f, 0.3f), (1.15f, 1.1f), (3.4f, 1.1f)))
            .Add("hand-2", ClipProperty.ScaleY, Keys((0, 0.3f), (0.3f, 0.3f), (0.6f, 1.1f), (0.84f, 0.3f), (1.15f, 1.1f), (3.4f, 1.1f)));
    }
}
