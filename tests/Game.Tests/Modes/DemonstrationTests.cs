using System.Numerics;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>The first-use demonstration: the hand taps a colour, paints on the board, and the child's action ends it.</summary>
public class DemonstrationTests
{
    // One visit of a mode from the given store: the panel opened its tools and made its tutorial start.
    private sealed class Visit : IDisposable
    {
        public Visit(string mode, IReadOnlyDictionary<string, int> store, bool handTemplate = true)
        {
            Mode = mode;
            Rig = new PanelRig(mode, ToolNames.IsGlow(mode) ? GlowModeTemplate.Build : null);
            Shell = new PanelShell(Rig, stack: true, demonstrationDone: false);
            if (handTemplate) HelpHandTemplates.Register(Rig.Engine);
            var prefs = Rig.Engine.Prefs;
            foreach (var (key, value) in store) prefs.SetInt(key, value);
            prefs.SetInt(CommonMode.NewColorsKey, 1);
            Rig.Paint.Neighbours.HasToolPanel = true;
            // The glow pictures' set-up shows the sketch pens, which the demonstration taps.
            if (ToolNames.IsGlow(mode))
            {
                Panel.GlowmodeContent1!.GameObject.SetActive(false);
                Panel.GlowmodeConetnt2!.GameObject.SetActive(true);
                prefs.SetInt(CommonMode.SketchPenHelpKey, 1);
            }

            Rig.Settle(4.5f);
            // These open their tools with the picture; the others once the picture's drawing stage is over.
            if (!(mode is "BlankSheet" or "ShapeDrawing" || ToolNames.IsGlow(mode))) Rig.Panel.EnableContentForColor();
            Rig.Settle(1.5f);
        }

        public string Mode { get; }
        public PanelRig Rig { get; }
        public PanelShell Shell { get; }
        public Engine Engine => Rig.Engine;
        public CommonMode Panel => Rig.Panel;

        /// <summary>The tutorial hand wherever it stands.</summary>
        public Animator? Hand => Engine.FindAll<AnimationEventForHelp>().Select(r => r.GameObject.GetComponent<Animator>()).FirstOrDefault();

        public bool HandInToolColumn => Panel.Top_ColorBox?.Find(GamePlayUI.HandClickParent) is not null;

        public Transform Colour => ToolNames.IsGlow(Mode)
            ? Panel.GlowmodeConetnt2!.Find("sketchpen/GameObject/" + ToolNames.Crayon + "/pink")!
            : Panel.CurrentSelectedMode!.Find("Skyblue") ?? Panel.CurrentSelectedMode!.GetChild(2);

        public Dictionary<string, int> Store(params string[] keys) => keys.ToDictionary(k => k, k => Engine.Prefs.GetInt(k, 0));

        public void Dispose() => Rig.Dispose();
    }

    public enum Action
    {
        Colour,
        Stroke,
        Scroll,
    }

    public static TheoryData<string, Action, string, int, string> Visits() => new()
    {
        // mode, the child's action during the demonstration, the flag it leaves, its value, the next visit's mode
        { "BlankSheet", Action.Colour, "BlankSheetModeHelp", 1, "BlankSheet" },
        { "ShapeDrawing", Action.Stroke, "ShapeDrawingModeHelp", 1, "ShapeDrawing" },
        { "HalfDrawing", Action.Colour, "HalfDrawingModeHelp", 1, "HalfDrawing" },
        { "GlowMode", Action.Colour, "GlowModeHelp", 1, "GlowMode" },
        { "GlowModeAuto", Action.Colour, "IsGlowModeAutoPenSelectionHelp", 1, "GlowModeAuto" },
        // The five connect-like modes share one flag: finishing in one removes it from the others.
        { "ConnectDotsFree", Action.Colour, "ConnectDotsFreeModeHelp", 1, "ScratchMode" },
        { "StepByStepAuto", Action.Scroll, "ConnectDotsFreeModeHelp", 1, "ConnectDotsAuto" },
        // Scrolled away in a free-drawing mode: this visit only, nothing written.
        { "ShapeDrawing", Action.Scroll, "ShapeDrawingModeHelp", 0, "ShapeDrawing" },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void Each_mode_meets_its_demonstration_until_the_child_acts_and_a_finished_one_never_runs_again(string mode, Action action,
        string flag, int written, string nextMode)
    {
        string[] keys = new[] { flag, "ConnectDotsFreeModeHelp", CommonMode.ToolTutorialKey }.Distinct().ToArray();
        Dictionary<string, int> store;
        using (var first = new Visit(mode, new Dictionary<string, int>()))
        {
            var hand = Assert.IsType<Animator>(first.Hand);
            Assert.False(InputController.canInput);
            Assert.False(first.HandInToolColumn);
            // The hand taps a colour and, in the free and glow sheets, presses it and goes to paint on the board;
            // the automatic tap of the dot pictures never counts as the child's.
            first.Rig.Settle(1.6f);
            Assert.Equal(0, first.Engine.Prefs.GetInt(flag, 0));
            if (mode != "GlowModeAuto") Assert.True(first.Rig.Paint.Canvas.LineConfig.IsHelpDone, "the hand may paint");
            if (ToolNames.IsFree(mode) || mode == "GlowMode") Assert.Equal("Demo", hand.CurrentStateName);

            switch (action)
            {
                case Action.Colour:
                    first.Panel.OnButtonClicked(first.Colour);
                    break;
                case Action.Stroke:
                    first.Rig.Paint.Drag(new Vector2(-100, 0), new Vector2(-60, 20));
                    Assert.Contains(nameof(CommonMode.DestroyCreativeColoringHelp), first.Rig.Paint.Neighbours.Calls);
                    first.Panel.DestroyCreativeColoringHelp();
                    break;
                case Action.Scroll:
                    var list = (RectTransform)first.Panel.CurrentSelectedMode!;
                    list.AnchoredPosition = list.AnchoredPosition with { Y = CommonMode.ScrolledAwayY - 10 };
                    first.Panel.OnScrollValueChange(list);
                    break;
            }

            first.Rig.Settle(3);
            Assert.Equal(written, first.Engine.Prefs.GetInt(flag, 0));
            Assert.Null(first.Hand);
            Assert.True(InputController.canInput);
            store = first.Store(keys);
        }

        using var next = new Visit(nextMode, store);
        if (written == 0)
        {
            Assert.NotNull(next.Hand);
            return;
        }

        // Done: the tools open with the tool tutorial, except in the glow sheets, which have none.
        Assert.Equal(!ToolNames.IsGlow(nextMode), next.HandInToolColumn);
        if (ToolNames.IsGlow(nextMode)) Assert.Null(next.Hand);
        Assert.Equal(1, next.Engine.Prefs.GetInt(flag, 0));
    }

    [Fact]
    public void Without_a_hand_template_the_gate_stays_open_and_the_demonstration_stays_pending()
    {
        using var visit = new Visit("BlankSheet", new Dictionary<string, int>(), handTemplate: false);
        Assert.True(InputController.canInput);
        Assert.True(visit.Panel.IshelpPendig);
        Assert.Equal(0, visit.Engine.Prefs.GetInt("BlankSheetModeHelp", 0));
    }

    [Fact]
    public void The_hand_paints_a_dab_a_frame_where_it_stands_plus_the_offset_and_its_pass_is_wiped()
    {
        using var visit = new Visit("BlankSheet", new Dictionary<string, int>());
        var hand = Assert.IsType<Animator>(visit.Hand);
        var painter = hand.GameObject.GetComponent<AnimationEventForHelp>()!;
        var rig = visit.Rig.Paint;
        // Once the hand has pressed the colour, still the clip and its pass so the test moves the hand itself.
        visit.Rig.Settle(1);
        Assert.True(rig.Canvas.LineConfig.IsHelpDone);
        hand.Enabled = false;
        visit.Panel.StopAllTasks();
        painter.PaintingEnd();
        rig.Stepper.Step();
        rig.Canvas.ClearCanvs();
        rig.Stepper.Step();
        Assert.Equal((0, 0), rig.Painted());

        var rect = painter.rectPos!;
        rect.AnchoredPosition = new Vector2(-300, 0);
        Assert.Equal(new Vector2(-200, 0), painter.PaintPoint() - new Vector2(rig.Canvas.Transform.Position.X, rig.Canvas.Transform.Position.Y));
        painter.PaintingIntialStrat();
        painter.PaintingStart();
        var (left, right) = rig.Painted();
        Assert.True(left > 0 && right == 0, $"the first dab lands left of the middle ({left}, {right})");

        // Next frame the hand stands right of the middle: the next dab follows it.
        rect.AnchoredPosition = new Vector2(150, 0);
        rig.Stepper.Step();
        Assert.True(rig.Painted().Right > 0, "a dab a frame, at the hand");
        var afterTwo = rig.Painted();
        painter.PaintingEnd();
        rig.Stepper.Step(3);
        Assert.Equal(afterTwo, rig.Painted());

        painter.PaintingClear();
        rig.Stepper.StepSeconds(0.3f);
        Assert.Equal((0, 0), rig.Painted());
    }

    [Fact]
    public void A_dab_waits_for_the_demonstration_and_a_hand_that_may_not_paint_ends_its_pass_clean()
    {
        using var visit = new Visit("ConnectDotsFree", new Dictionary<string, int>());
        var painter = visit.Hand!.GameObject.GetComponent<AnimationEventForHelp>()!;
        visit.Hand.Enabled = false;
        visit.Panel.StopAllTasks();
        visit.Rig.Paint.Canvas.LineConfig.IsHelpDone = false;
        painter.PaintingIntialStrat();
        painter.PaintingStart();
        Assert.Equal((0, 0), visit.Rig.Paint.Painted());
        Assert.True(painter.IspaintingEnd || !visit.Rig.Paint.Canvas.LineConfig.IsHelpDone);
    }

    public static TheoryData<string, float, float, float> Aspects() => new()
    {
        { "StepByStep", 1.81f, 100, 87 },
        { "StepByStep", 1.85f, 60, 87 },
        { "StepByStep", 1.8f, 110, 57 },
        { "ConnectDotsAuto", 2.05f, -100, 60 },
        { "BlankSheet", 2.2f, -150, -30 }, // 2.2 in single precision is above 2.2 in double
        { "GlowMode", 1.95f, -40, -30 },
        { "ConnectDotsFree", 1.33f, 155, 110 },
    };

    [Theory]
    [MemberData(nameof(Aspects))]
    public void The_hand_takes_its_place_for_the_screen_shape(string mode, float aspect, float x, float y) =>
        Assert.Equal(new Vector2(x, y), CommonMode.HelpHandPosition(mode, aspect, 0));

    [Theory]
    [InlineData("StarMode", 1)]
    [InlineData("ScratchMode_2", 1)]
    [InlineData("ColorPages", 1)]
    [InlineData("Unknown", 0)]
    [InlineData("BlankSheet", 0)]
    [InlineData("ScratchMode", 1)] // shares the flag that ConnectDotsAuto wrote
    public void Modes_report_their_demonstration_as_done_or_pending(string mode, int expected)
    {
        using var rig = new PanelRig(mode);
        var shell = new PanelShell(rig, demonstrationDone: false);
        rig.Engine.Prefs.SetInt("ConnectDotsFreeModeHelp", 1);
        shell.Ui.CurrentModeType = mode;
        Assert.Equal(expected, shell.Ui.CheckIsHelpAvailable(""));
    }
    [Theory]
    [InlineData(1680, 720, 43)]
    [InlineData(1296, 720, 105)] // exactly 1.8 is not above it
    public void The_glow_pen_hands_go_with_the_first_press_on_their_pen_and_the_palette_leads_to_the_fill_hand(int width, int height,
        float fillX)
    {
        using var rig = new PanelRig("GlowMode", GlowModeTemplate.Build);
        var shell = new PanelShell(rig, stack: true);
        HelpHandTemplates.Register(rig.Engine);
        rig.Engine.Screen.SetSize(width, height);
        rig.Settle();
        var panel = rig.Panel;
        var prefs = rig.Engine.Prefs;
        Transform? HandOn(Transform pen) => pen.Find(HelpHandTemplates.NextHandName);
        var sketch = panel.GlowmodeConetnt2!.Find("sketchpen/GameObject/" + ToolNames.Crayon + "/green")!;
        var palette = panel.GlowmodeContent1!.Find("Content/Green")!;

        // Each new glow sheet shows the pens and the hand on the green one, never two.
        panel.callGlowModeSketchPenhelp();
        panel.callGlowModeSketchPenhelp();
        Assert.True(panel.GlowmodeConetnt2.GameObject.ActiveSelf);
        Assert.False(panel.GlowmodeContent1.GameObject.ActiveSelf);
        Assert.Single(sketch.Children, c => c.GameObject.Name == HelpHandTemplates.NextHandName);
        Assert.False(InputController.canInput);

        panel.OnButtonClicked(sketch.Parent!.Find("pink")!);
        rig.Settle(0.5f);
        Assert.Null(HandOn(sketch));
        Assert.Equal(1, prefs.GetInt(CommonMode.SketchPenHelpKey, 0));
        Assert.True(InputController.canInput);
        panel.callGlowModeSketchPenhelp();
        Assert.Null(HandOn(sketch));

        // The palette pen's hand, its first press, and 0.2 s later the hand that shows filling on the board.
        panel.GlowmodeConetnt2.GameObject.SetActive(false);
        panel.GlowmodeContent1.GameObject.SetActive(true);
        panel.CallGlowmodecolorselectionHelp();
        Assert.NotNull(HandOn(palette));
        panel.OnButtonClicked(palette.Parent!.Find("Pink")!);
        rig.Settle(0.05f);
        Assert.Null(HandOn(palette));
        Assert.Equal(1, prefs.GetInt(CommonMode.PalettePenHelpKey, 0));
        Assert.Null(shell.Ui.GamePlayCanvas!.Transform.Find(GamePlayUI.HandClickParent));
        rig.Settle(0.25f);
        var fill = Assert.IsAssignableFrom<RectTransform>(shell.Ui.GamePlayCanvas.Transform.Find(GamePlayUI.HandClickParent));
        Assert.Equal(new Vector2(fillX, 18), fill.AnchoredPosition);
        Assert.Equal("Fill", fill.Find("hand_click")!.GameObject.GetComponent<Animator>()!.CurrentStateName);

        // A press while neither pen holds a hand changes nothing; a stroke in the glow lesson takes the fill hand away.
        panel.OnButtonClicked(palette.Parent!.Find("Skyblue")!);
        Assert.NotNull(shell.Ui.GamePlayCanvas.Transform.Find(GamePlayUI.HandClickParent));
        panel.DestroyFillcolorHelpinGlowMode();
        rig.Settle(0.1f);
        Assert.Null(shell.Ui.GamePlayCanvas.Transform.Find(GamePlayUI.HandClickParent));
    }
}
