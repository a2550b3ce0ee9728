using System.Numerics;
using TavroPaint.Modes;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Paint.Stylus;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>The canvas's first-use and idle helps, under the stepped clock.</summary>
public sealed class HelpHandTests
{
    /// <summary>Neighbours with a drawing screen: a screen canvas holding the Next button, and the real tap hand.</summary>
    private sealed class ScreenNeighbours : DrawingNeighbours
    {
        public ScreenNeighbours(Engine engine)
        {
            HelpHandTemplates.Register(engine);
            var ui = UiFactory.CreateCanvas(engine, "GamePlayCanvas");
            GamePlayCanvas = ui.Transform;
            NextButton = UiFactory.CreateRect(ui.Transform, "NextButton", UiRect.At(new Vector2(1, 0), 120, 120, -80, 80));
            isKeyBoardNavigation = true;
            Engine = engine;
        }

        private Engine Engine { get; }

        public override Animator? SpwanHelpContent()
        {
            if (GamePlayCanvas?.Find(GamePlayUI.HandClickParent) is not null) return null;
            var hand = Engine.Instantiate(Engine.Resources.LoadTemplate(HelpHandTemplates.ClickParentPath)!, GamePlayCanvas);
            hand.Name = GamePlayUI.HandClickParent;
            return hand.Transform.FindDeep("hand_click")!.GameObject.GetComponent<Animator>();
        }
    }

    private static (InputRig Rig, ScreenNeighbours Neighbours) Rig(string mode)
    {
        var rig = new InputRig(mode);
        var neighbours = new ScreenNeighbours(rig.Stepper.Engine) { CurrentModeType = mode };
        DrawingNeighbours.Install(rig.Stepper.Engine, neighbours);
        return (rig, neighbours);
    }

    private static float HandAlpha(Transform help) => help.FindDeep("hand-1")!.GameObject.GetComponent<Image>()!.Color.A;

    /// <summary>
    /// Both idle counters of a magic picture bring the rubbing hand 10.2 s after they start, once; a stroke at 9 s
    /// ends them, so no help comes at all. The reveal's counter also calls the mascot.
    /// </summary>
    [Theory]
    [InlineData(nameof(CanvasController.IdleCounter), false)]
    [InlineData(nameof(CanvasController.IdleCounter), true)]
    [InlineData(nameof(CanvasController.IdleCounterForGifts), false)]
    [InlineData(nameof(CanvasController.IdleCounterForGifts), true)]
    public void A_magic_picture_left_alone_shows_its_help_after_ten_seconds(string counter, bool strokeAt9)
    {
        var (rig, n) = Rig("ScratchMode_2");
        using var _ = rig;
        // The fixture's blank paper would count as revealed at the stroke's end: keep the reveal out of the way.
        n.IssurpriseMode2Reveal = true;
        var canvas = rig.Canvas;
        var clock = rig.Stepper.Engine.Time;
        var start = clock.GameTime;
        canvas.StartTask(counter == nameof(CanvasController.IdleCounter) ? canvas.IdleCounter() : canvas.IdleCounterForGifts(), counter);

        rig.Stepper.StepSeconds(9);
        if (strokeAt9) rig.Drag(new Vector2(-300, 0), new Vector2(-200, 0));
        rig.Stepper.StepSeconds(10.15 - (clock.GameTime - start));
        Assert.Equal(0, n.Count(nameof(CanvasController.callSurpriseModeManualHelp)));
        rig.Stepper.StepSeconds(0.1);
        rig.Stepper.StepSeconds(30);

        var help = n.GamePlayCanvas!.Find(GamePlayUI.HandClickParent);
        if (strokeAt9)
        {
            Assert.Equal(0, n.Count(nameof(CanvasController.callSurpriseModeManualHelp)));
            Assert.Null(help);
            return;
        }

        Assert.Equal(1, n.Count(nameof(CanvasController.callSurpriseModeManualHelp)));
        Assert.NotNull(help);
        Assert.True(help.GameObject.GetComponentInChildren<Animator>()!.IsInState("Rub"));
        Assert.Equal(1f, HandAlpha(help));
        Assert.Equal(new Vector3(50, -50, 0), help.LocalPosition);
        Assert.Null(canvas.SelectedParticle);
        Assert.Equal(counter == nameof(CanvasController.IdleCounter) ? 1 : 0, n.Count("ShowingLionAnimforMotivationSound"));
    }

    /// <summary>The pen popup comes once per group of modes, and only after a pen was seen.</summary>
    [Theory]
    [InlineData(1, "StepByStep", "StepByStepAuto", 1, 1)]
    [InlineData(1, "ConnectDotsAuto", "ConnectDotsFree", 1, 1)]
    [InlineData(1, "BlankSheet", "ShapeDrawing", 1, 2)]
    [InlineData(1, "ScratchMode", "ScratchMode_2", 1, 2)]
    [InlineData(1, "HalfDrawing", "HalfDrawing", 1, 1)]
    [InlineData(1, "AutoFill", "GlowMode", 0, 0)]
    [InlineData(0, "StepByStep", "BlankSheet", 0, 0)]
    public void The_pen_popup_shows_once_per_mode_group_after_a_pen(int penSeen, string first, string later, int afterFirst, int afterLater)
    {
        var (rig, n) = Rig(first);
        using var _ = rig;
        var prefs = rig.Stepper.Engine.Prefs;
        prefs.SetInt(StylusPopUpController.ShowStylusPopupKey, penSeen);

        rig.Canvas.SpawnStylus();
        Assert.Equal(afterFirst, n.Count("SpawnUIScreen:StylusPopUp"));
        n.CurrentModeType = later;
        rig.Canvas.SpawnStylus();
        Assert.Equal(afterLater, n.Count("SpawnUIScreen:StylusPopUp"));
        if (StylusPopUpController.KeyOfMode(first) is { } key) Assert.Equal(afterFirst, prefs.GetInt(key));
    }

    /// <summary>
    /// The hand at Next: made once, under the Next button, turned to point at it and tapping; never while Next has
    /// been pressed before, while the tool panel's own help is up or without a tool panel.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, 1)]
    [InlineData(1, true, false, 0)]
    [InlineData(0, false, false, 0)]
    [InlineData(0, true, true, 0)]
    public void The_next_hand_is_made_once_and_not_after_next_was_pressed(int nextPressed, bool toolPanel, bool panelHelp, int hands)
    {
        var (rig, n) = Rig("BlankSheet");
        using var _ = rig;
        rig.Stepper.Engine.Prefs.SetInt("NextButtonHelp", nextPressed);
        n.HasToolPanel = toolPanel;
        n.ToolPanelHelpShowing = panelHelp;

        rig.Canvas.CallHandAnimOnNext();
        rig.Canvas.CallHandAnimOnNext();
        rig.Stepper.Step(3);

        var made = n.NextButton!.Children.Where(c => c.GameObject.Name == HelpHandTemplates.NextHandName).ToList();
        Assert.Equal(hands, made.Count);
        Assert.Null(n.GamePlayCanvas!.Find(HelpHandTemplates.NextHandName));
        if (hands == 0) return;
        var hand = made[0];
        Assert.Equal(-120f, hand.LocalRotation);
        Assert.Equal(new Vector3(-54, 0, 0), hand.LocalPosition);
        Assert.Equal(CanvasController.NextHandLayer, hand.FindDeep("hand-1")!.GameObject.Layer);
        Assert.True(hand.Find("hand_click")!.GameObject.GetComponent<Animator>()!.IsInState("Tap"));
        Assert.Equal(1f, HandAlpha(hand));
    }

    /// <summary>The automatic glow lesson's hand at Next asks only whether Next was pressed in that lesson.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_glow_lesson_points_at_next_until_next_was_pressed_there(int pressedThere, int hands)
    {
        var (rig, n) = Rig("GlowModeAuto");
        using var _ = rig;
        rig.Stepper.Engine.Prefs.SetInt("GloeModeNextbuttonHelp", pressedThere);
        rig.Stepper.Engine.Prefs.SetInt("NextButtonHelp", 1);
        n.HasToolPanel = false;

        rig.Canvas.NextButtonHandForGlowLesson();
        Assert.Equal(hands, n.NextButton!.Children.Count(c => c.GameObject.Name == HelpHandTemplates.NextHandName));
    }

    /// <summary>The tap-to-fill help is shown beside the board on the first call and hidden again on the second.</summary>
    [Fact]
    public void The_tap_to_fill_help_shows_beside_the_board_and_hides_on_its_second_call()
    {
        var (rig, _) = Rig("AutoFill");
        using var __ = rig;
        var canvas = rig.Canvas;
        var limnaraRoot = rig.Stepper.Engine.CreateObject("LimnaraRoot");
        canvas.Transform.SetParent(limnaraRoot.Transform, true);
        canvas.Pattern_Bg = rig.Stepper.Engine.CreateObject("pattern_bg", limnaraRoot.Transform).Transform;
        canvas.Pattern_Bg.LocalPosition = new Vector3(-20, 6, 0);

        canvas.StartTask(canvas.AutoFillModeHelp(1));
        rig.Stepper.Step(3);
        var help = limnaraRoot.Transform.Find(GamePlayUI.HandClickParent)!;
        var animator = help.FindDeep("hand_click")!.GameObject.GetComponent<Animator>()!;
        Assert.Equal(new Vector3(30, 6, 15), help.LocalPosition);
        Assert.Equal(10, help.FindDeep("hand-1")!.GameObject.Layer);
        Assert.True(animator.IsInState("Tap"));
        Assert.Equal(1f, HandAlpha(help));

        canvas.StartTask(canvas.AutoFillModeHelp(1));
        rig.Stepper.StepSeconds(0.1);
        Assert.True(animator.Enabled);
        rig.Stepper.StepSeconds(0.2);
        Assert.False(animator.Enabled);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);
    }

    /// <summary>The mascot's idle timer fires at 18 s and 36 s; restarting it waits a full 18 s again.</summary>
    [Fact]
    public void The_mascot_timer_fires_every_18_seconds_and_restarts()
    {
        var (rig, n) = Rig("BlankSheet");
        using var _ = rig;
        var canvas = rig.Canvas;
        canvas.IsSpineAnimCalled = true;
        const string shown = "ShowingLionAnimforMotivationSound";

        canvas.StopStartLionAnimation();
        rig.Stepper.StepSeconds(17.9);
        Assert.Equal(0, n.Count(shown));
        rig.Stepper.StepSeconds(0.2);
        Assert.Equal(1, n.Count(shown));
        Assert.True(canvas.IsPositiveWordShowing);
        rig.Stepper.StepSeconds(18);
        Assert.Equal(2, n.Count(shown));

        rig.Stepper.StepSeconds(4);
        canvas.StopStartLionAnimation();
        Assert.False(canvas.IsPositiveWordShowing);
        rig.Stepper.StepSeconds(17.9);
        Assert.Equal(2, n.Count(shown));
        rig.Stepper.StepSeconds(0.2);
        Assert.Equal(3, n.Count(shown));
    }

    /// <summary>Behind a hidden painting scene the timer is only cancelled.</summary>
    [Fact]
    public void The_mascot_timer_stays_off_while_the_painting_scene_is_hidden()
    {
        var (rig, n) = Rig("BlankSheet");
        using var _ = rig;
        var canvas = rig.Canvas;
        canvas.IsSpineAnimCalled = true;
        var scene = rig.Stepper.Engine.CreateObject("LimnaraRoot");
        canvas.Transform.SetParent(scene.Transform, true);
        scene.SetActive(false);

        canvas.StopStartLionAnimation();
        Assert.False(canvas.IsInvoking(nameof(CanvasController.ShowLionAnim)));
    }
}
