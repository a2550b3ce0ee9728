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
        if (templates.Find(ClickParentPath) is null) templates.Register(ClickParentPath, e => Build(e, GamePlayUI.HandClickParent, paints: true));
        if (templates.Find(NextHandPath) is null) templates.Register(NextHandPath, e => Build(e, NextHandName, paints: false));
        BrushHelpTemplate.Register(engine);
    }

    private static GameObject Build(Engine engine, string name, bool paints)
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
        animator.Controller = Controller(paints);
        // The tutorial hand paints on the board where its clips take it; the pointing hand only points.
        if (paints) click.GameObject.AddComponent<AnimationEventForHelp>().rectPos = click;
        return root;
    }

    /// <summary>
    /// Hidden until a trigger; then a tap or a rub, looping until the hand is taken away. The tutorial hand also
    /// paints across the board ("blank_help_glow", "draw paint help-dawing"), steps off it ("exit") and shows the glow
    /// palette's filling ("Test"); its tap ends in the automatic colour press of the connect-like modes.
    /// </summary>
    public static AnimatorController Controller(bool paints = false)
    {
        var controller = new AnimatorController { DefaultState = "Hidden" };
        foreach (var trigger in new[] { AutoFillTrigger, SurpriseTrigger, NextHandTrigger, HalfDrawingTrigger })
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        controller.AddState("Hidden", Hidden());
        controller.AddState("Tap", Tap(paints));
        controller.AddState("Rub", Rub());
        controller.AddAnyStateTransition("Tap").When(AutoFillTrigger);
        controller.AddAnyStateTransition("Tap").When(NextHandTrigger);
        controller.AddAnyStateTransition("Tap").When(HalfDrawingTrigger);
        controller.AddAnyStateTransition("Rub").When(SurpriseTrigger);
        if (!paints) return controller;

        foreach (var trigger in new[] { DemoTrigger, DotsDemoTrigger, ExitTrigger, FillTrigger })
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        controller.AddState("Demo", Paint("Demo", DemoPath));
        controller.AddState("DemoDots", Paint("DemoDots", DotsPath));
        controller.AddState("Exit", Exit()).AddTransition("Tap").AfterExitTime();
        controller.AddState("Fill", Fill());
        controller.AddAnyStateTransition("Demo").When(DemoTrigger);
        controller.AddAnyStateTransition("DemoDots").When(DotsDemoTrigger);
        controller.AddAnyStateTransition("Exit").When(ExitTrigger);
        controller.AddAnyStateTransition("Fill").When(FillTrigger);
        return controller;
    }

    public const string DemoTrigger = "blank_help_glow";
    public const string DotsDemoTrigger = "draw paint help-dawing";
    public const string ExitTrigger = "exit";
    public const string FillTrigger = "Test";

    /// <summary>When a painting pass starts and ends, from its clip's start.</summary>
    public const float PaintFrom = 0.4f;
    public const float PaintTo = 2.4f;

    // A wave across the board for the free and glow sheets, a zigzag for the dot pictures: (time, x, y) of the hand.
    private static readonly (float T, float X, float Y)[] DemoPath =
        [(0, 0, 0), (PaintFrom, 0, 0), (0.9f, 45, 40), (1.4f, 95, -10), (1.9f, 140, 35), (PaintTo, 185, -5), (3.0f, 185, -5)];

    private static readonly (float T, float X, float Y)[] DotsPath =
        [(0, 0, 0), (PaintFrom, 0, 0), (1.07f, 70, 50), (1.73f, 130, -20), (PaintTo, 200, 30), (3.0f, 200, 30)];

    // The hand comes down on the board, paints one pass (a dab a frame between the events) and lifts; the receiver
    // wipes the pass at the end and starts the next cycle.
    private static AnimationClip Paint(string name, (float T, float X, float Y)[] path)
    {
        var end = path[^1].T;
        return new AnimationClip(name)
            .Add("", ClipProperty.AnchoredX, Keys(path.Select(p => (p.T, p.X)).ToArray()))
            .Add("", ClipProperty.AnchoredY, Keys(path.Select(p => (p.T, p.Y)).ToArray()))
            .Add("hand-1", ClipProperty.Alpha, Keys((0, 0), (0.2f, 1), (end - 0.3f, 1), (end, 0.6f)))
            .Add("hand-1", ClipProperty.AnchoredY, Keys((0, TipOffset.Y - 22), (PaintFrom, TipOffset.Y), (PaintTo, TipOffset.Y), (end, TipOffset.Y - 16)))
            .Add("hand-2", ClipProperty.Alpha, AnimationCurve.Constant(0, end, 0))
            .AddEvent(new AnimationEvent(PaintFrom, nameof(AnimationEventForHelp.PaintingIntialStrat)))
            .AddEvent(new AnimationEvent(PaintFrom + 0.001f, nameof(AnimationEventForHelp.PaintingStart)))
            .AddEvent(new AnimationEvent(PaintTo, nameof(AnimationEventForHelp.PaintingEnd)))
            .AddEvent(new AnimationEvent(end, nameof(AnimationEventForHelp.PaintingClear)));
    }

    // Off the board: the hand lifts and fades before it taps the colour again.
    private static AnimationClip Exit() => new AnimationClip("Exit")
        .Add("", ClipProperty.AnchoredX, AnimationCurve.Constant(0, 0.3f, 0))
        .Add("", ClipProperty.AnchoredY, AnimationCurve.Constant(0, 0.3f, 0))
        .Add("hand-1", ClipProperty.Alpha, Keys((0, 0.6f), (0.3f, 0)))
        .Add("hand-2", ClipProperty.Alpha, AnimationCurve.Constant(0, 0.3f, 0));

    // The glow palette's filling: a press on the board and a slow circle, as a child would fill with the glow.
    private static AnimationClip Fill()
    {
        var y = TipOffset.Y;
        return new AnimationClip("Fill") { Loop = true }
            .Add("", ClipProperty.AnchoredX, Keys((0, 0), (0.6f, 0), (1.1f, 40), (1.6f, 0), (2.1f, -40), (2.6f, 0), (3.0f, 0)))
            .Add("", ClipProperty.AnchoredY, Keys((0, 0), (0.6f, 0), (1.1f, 30), (1.6f, 60), (2.1f, 30), (2.6f, 0), (3.0f, 0)))
            .Add("hand-1", ClipProperty.Alpha, Keys((0, 0), (0.2f, 1), (2.7f, 1), (3.0f, 0)))
            .Add("hand-1", ClipProperty.AnchoredY, Keys((0, y - 22), (0.4f, y), (2.6f, y), (3.0f, y - 22)))
            .Add("hand-2", ClipProperty.Alpha, Keys((0, 0), (0.4f, 0), (0.45f, 1), (0.9f, 0), (3.0f, 0)))
            .Add("hand-2", ClipProperty.ScaleX, Keys((0, 0.3f), (0.45f, 0.3f), (0.9f, 1.2f), (3.0f, 1.2f)))
            .Add("hand-2", ClipProperty.ScaleY, Keys((0, 0.3f), (0.45f, 0.3f), (0.9f, 1.2f), (3.0f, 1.2f)));
    }

    private static AnimationClip Hidden() => new AnimationClip("Hidden")
        .Add("hand-1", ClipProperty.Alpha, AnimationCurve.Constant(0, 0.1f, 0))
        .Add("hand-2", ClipProperty.Alpha, AnimationCurve.Constant(0, 0.1f, 0));

    private static AnimationCurve Keys(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    // The finger comes down on the spot, presses, and a ring spreads from under it; the tutorial hand's press ends
    // in the automatic colour tap where a mode wants one.
    private static AnimationClip Tap(bool paints)
    {
        var y = TipOffset.Y;
        var clip = new AnimationClip("Tap") { Loop = true };
        if (paints)
        {
            clip.Add("", ClipProperty.AnchoredX, AnimationCurve.Constant(0, 1.2f, 0))
                .Add("", ClipProperty.AnchoredY, AnimationCurve.Constant(0, 1.2f, 0))
                .AddEvent(new AnimationEvent(0.7f, nameof(AnimationEventForHelp.TapComplete)));
        }

        return clip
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
