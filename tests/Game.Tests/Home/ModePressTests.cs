/*
 * Follows a press on a home screen mode button through to the screen it leads to. A press sets
 * CurrentModeType, points OtherCamera at a new capture texture and closes the input gate; a
 * chooser is then spawned at 0.4 s, or the drawing screen replaces the home screen at 1.4 s.
 * Scene() registers light chooser templates, so a test can read which mode the chooser received.
 * The timings are checked by stepping the host to just before and just after each moment, so the
 * step lengths within a test add up and cannot be changed singly. Further tests cover badges, the
 * scratch surprise draw and the two paths that skip this wait.
 */
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Home;

public sealed class ModePressTests
{
    /// <summary>A chooser screen that records the mode it was given.</summary>
    private sealed class FakeChooser : Behaviour, IPictureChooser
    {
        /// <summary>
        /// Starts empty, so a chooser that was never handed its mode fails the comparison with the
        /// button's name.
        /// </summary>
        public string ModeType { get; set; } = "";
    }

    private static readonly string[] Choosers = ["SelectPicturePopup", "SelectPicturePopupConnectDot", "SelectPicturePopupGlow", "SelectPictureTavroPages"];

    /// <summary>
    /// Looks for the game's own popup first and then for the recording one, so the tests work with
    /// either. The result is null when the screen has neither component.
    /// </summary>
    private static string? ChooserMode(GameObject screen) =>
        screen.GetComponent<SelectPicturePopup>()?.ModeType ?? screen.GetComponent<FakeChooser>()?.ModeType;

    /// <summary>
    /// The caller's action runs before the scene is built, so preferences set there are already in
    /// place when the home screen starts.
    /// </summary>
    private static HomeScene Scene(Action<Engine>? before = null) => new(beforeBuild: engine =>
    {
        before?.Invoke(engine);
        foreach (var name in Choosers)
        {
            // The key is the template folder plus the name, while the root object carries the bare
            // name, which is what the tests expect from GetPeekScreenName.
            engine.Resources.Templates.Register(StackManager.TemplateFolder + name, e =>
            {
                var root = GameObject.CreateDetached(e, name, ui: true);
                UiRect.Stretch().ApplyTo(root.RectTransform!);
                root.AddComponent<FakeChooser>();
                return root;
            });
        }
    });

    /// <summary>
    /// The two scratch modes capture at 892 wide and the others at 890; the height is 592 for all
    /// of them. A null chooser selects the second half of the test, where the drawing screen opens
    /// without a picture being chosen.
    /// </summary>
    public static TheoryData<string, string, int, string?> Presses() => new()
    {
        // button, CurrentModeType, capture width, chooser (null: the drawing screen directly)
        { "BlankSheet", "BlankSheet", 890, "SelectPicturePopupGlow" },
        { "GlowMode", "GlowMode", 890, "SelectPicturePopupGlow" },
        { "ConnectDotsFree", "ConnectDotsFree", 890, "SelectPicturePopupConnectDot" },
        { "StepByStepAuto", "StepByStepAuto", 890, "SelectPicturePopup" },
        { "StarMode", "StarMode", 890, "SelectPicturePopup" },
        { "ShapeDrawing", "ShapeDrawing", 890, "SelectPicturePopup" },
        { "HalfDrawing", "HalfDrawing", 890, "SelectPicturePopup" },
        // Their first-use demonstration is still to show: straight to the drawing screen.
        { "AutoFill", "AutoFill", 890, null },
        { "GlowModeAuto", "GlowModeAuto", 890, null },
        { "ScratchMode", "ScratchMode", 892, null },
        { "ScratchMode_2", "ScratchMode_2", 892, null },
    };

    /// <summary>
    /// The same two modes appear in Presses with no chooser. Setting the flag to 1 before the scene
    /// is built is the one difference, and it turns the direct start into a chooser at 0.4 s.
    /// </summary>
    [Theory]
    [InlineData("AutoFill", "AutoFillModeHelp")]
    [InlineData("GlowModeAuto", "IsGlowModeAutoPenSelectionHelp")]
    public void Once_its_first_use_demonstration_has_run_a_direct_mode_opens_its_chooser(string button, string flag)
    {
        using var s = Scene(e => e.Prefs.SetInt(flag, 1));
        s.Button(button).GetComponent<Button>()!.Press();
        s.Host.StepSeconds(0.45);
        Assert.Equal("SelectPicturePopup", StackManager.Instance!.GetPeekScreenName());
        Assert.Equal(button, ChooserMode(StackManager.Instance.PeekScreen()!));
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_mode_press_sets_the_mode_and_capture_then_opens_its_chooser_at_0_4_s_or_the_drawing_screen_at_1_4_s(
        string button, string mode, int captureWidth, string? chooser)
    {
        using var s = Scene();
        var pressed = s.Button(button);
        // Pressing the Button component also covers its wiring to the home screen, which the tests
        // that call OnModeButtonPressed directly pass over.
        s.Button(button).GetComponent<Button>()!.Press();

        Assert.Equal(mode, s.Ui.CurrentModeType);
        Assert.True(s.Ui.IsDirectFromMode);
        Assert.False(InputController.canInput);
        Assert.Equal(captureWidth, s.Home.MyrenderTexture!.Width);
        Assert.Equal(592, s.Home.MyrenderTexture.Height);
        Assert.Same(s.Home.MyrenderTexture, s.Ui.OtherCamera!.TargetTexture);
        // An orthographic size is half the visible height, so 592 / 2 = 296 maps one world unit to
        // one pixel of the capture.
        Assert.Equal(296f, s.Ui.OtherCamera.OrthographicSize);
        Assert.True(pressed.GetComponent<Animator>()!.IsTriggerSet("Pressed"));

        // At 0.38 s the chooser must not be there yet; the next step brings the clock to 0.43 s,
        // just past the 0.4 s mark.
        s.Host.StepSeconds(0.38);
        Assert.Equal("MainScreen", s.Engine.Find("StackManager")!.GetComponent<StackManager>()!.GetPeekScreenName());

        s.Host.StepSeconds(0.05);
        var stack = StackManager.Instance!;
        if (chooser is not null)
        {
            Assert.Equal(chooser, stack.GetPeekScreenName());
            Assert.Equal(button, ChooserMode(stack.PeekScreen()!));
            // 0.43 + 0.6 = 1.03 s, just after the gate's one second has run out.
            s.Host.StepSeconds(0.6);
            // The 1 s gate of the press has reopened; nothing else was started.
            Assert.True(InputController.canInput);
            Assert.Equal("", s.Ui.gameModeName);
            return;
        }

        Assert.Equal(mode, s.Ui.gameModeName);
        Assert.True(s.Home.IsPresedOnmodeButton);
        Assert.True(s.Ui.IsFromSelectPictureScreen);
        // 0.43 + 0.9 = 1.33 s, still short of 1.4 s. The final 0.1 s reaches 1.43 s, when the
        // drawing screen is on top and the home screen is inactive.
        s.Host.StepSeconds(0.9);
        Assert.Equal("MainScreen", stack.GetPeekScreenName());
        // Closed without reopening: the transition opens the gate once the drawing screen can take touches.
        Assert.False(InputController.canInput);
        s.Host.StepSeconds(0.1);
        Assert.Equal("GamePlay", stack.GetPeekScreenName());
        Assert.False(s.Home.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_step_by_step_press_follows_the_drawing_lesson_setting_and_the_chooser_gets_the_buttons_name()
    {
        using var s = Scene();
        // The manual setting turns the StepByStepAuto button into mode StepByStep, yet the chooser
        // is still handed the button's name. The two values must be kept apart.
        s.Engine.Prefs.SetString("DrawingLessonMode", "manual");
        s.Home.OnModeButtonPressed(s.Button("StepByStepAuto").Transform);
        Assert.Equal("StepByStep", s.Ui.CurrentModeType);
        Assert.Equal(890, s.Home.MyrenderTexture!.Width);
        s.Host.StepSeconds(0.45);
        Assert.Equal("StepByStepAuto", ChooserMode(StackManager.Instance!.PeekScreen()!));
    }

    [Fact]
    public void Presses_while_the_gate_is_closed_and_a_second_direct_start_are_ignored()
    {
        using var s = Scene();
        var first = s.Home;
        first.OnModeButtonPressed(s.Button("ScratchMode").Transform);
        var capture = first.MyrenderTexture;
        // The gate is still closed at 0.2 s, so the StarMode press must change neither the mode
        // nor the capture, which is compared by reference.
        s.Host.StepSeconds(0.2);
        first.OnModeButtonPressed(s.Button("StarMode").Transform);
        Assert.Equal("ScratchMode", s.Ui.CurrentModeType);
        Assert.Same(capture, first.MyrenderTexture);

        // Reopened by hand while the first start runs: the press is taken, but no second drawing screen starts.
        s.Host.StepSeconds(0.3);
        InputController.Instance!.EnableInput();
        first.OnModeButtonPressed(s.Button("ScratchMode_2").Transform);
        Assert.Equal(892, first.MyrenderTexture!.Width);
        // The second press came at 0.5 s, so its own 0.4 s mark has passed here and gameModeName
        // still holds the first mode. After the next 1.2 s the clock is at 2.15 s, past the 1.9 s
        // at which a second drawing screen would have arrived.
        s.Host.StepSeconds(0.45);
        Assert.Equal("ScratchMode", s.Ui.gameModeName);
        s.Host.StepSeconds(1.2);
        Assert.Equal(["MainScreen", "GamePlay"], StackManager.Instance!.GameWindowStack.Select(g => g.Name));
    }

    [Fact]
    public void A_press_by_the_stack_makes_no_click_and_the_next_real_press_does()
    {
        using var s = Scene();
        // Clearing the flag silences one press: that press leaves the Pressed trigger unset and
        // puts the flag back to true for the next.
        StackManager.Instance!.showclickEffect = false;
        var star = s.Button("StarMode");
        s.Home.OnModeButtonPressed(star.Transform);
        Assert.False(star.GetComponent<Animator>()!.IsTriggerSet("Pressed"));
        Assert.True(StackManager.Instance.showclickEffect);
    }

    [Fact]
    public void Each_press_marks_its_modes_badge_as_seen_once_and_the_new_tags_go_with_their_chooser()
    {
        using var s = Scene();
        var prefs = s.Engine.Prefs;
        // A fresh installation has seen every badge; an update announces two modes again.
        Assert.False(s.Home.StarModeBadge!.ActiveSelf);
        // A stored 0 means not yet seen and 1 means seen. ModeBadgeHandler then brings the badge
        // objects in line with these values.
        prefs.SetInt("StarModeBadge", 0);
        prefs.SetInt("LearnToDrawBadge", 0);
        prefs.SetInt("HandHelpforShapeDrawing", 0);
        prefs.SetInt("HandHelpforHalfDrawing", 0);
        s.Home.ModeBadgeHandler(false, 0);
        s.Home.ShapeDrawingNewTag!.SetActive(true);
        Assert.True(s.Home.StarModeBadge.ActiveSelf);
        Assert.True(s.Home.ShapeDrawingNewTag!.ActiveSelf);

        s.Home.OnModeButtonPressed(s.Button("StarMode").Transform);
        s.Host.StepSeconds(0.45);
        Assert.Equal(1, prefs.GetInt("StarModeBadge", 0));
        Assert.False(s.Home.StarModeBadge.ActiveSelf);
        Assert.True(s.Home.LearnToDrawBadge!.ActiveSelf);

        // A press counts only while the gate is open, so the return to the home screen is given
        // 1.2 s before the next button is tried.
        StackManager.Instance!.OnBackButtonPressed(true);
        s.Host.StepSeconds(1.2);
        s.Home.OnModeButtonPressed(s.Button("ShapeDrawing").Transform);
        s.Host.StepSeconds(0.45);
        Assert.Equal(1, prefs.GetInt("HandHelpforShapeDrawing", 0));
        Assert.False(s.Home.ShapeDrawingNewTag.ActiveSelf);
        // Opening ShapeDrawing marks its own tag as seen and must leave the one for HalfDrawing
        // waiting.
        Assert.Equal(0, prefs.GetInt("HandHelpforHalfDrawing", 0));

        // Variants of one mode share a badge number: both step-by-step names give 2 and both
        // scratch names give 5. Modes without a numbered badge give 0.
        Assert.Equal([3, 1, 2, 2, 4, 5, 5, 0, 0], new[] { "ConnectDotsFree", "StarMode", "StepByStepAuto", "StepByStep", "AutoFill", "ScratchMode", "ScratchMode_2", "BlankSheet", "ShapeDrawing" }.Select(MainScreen.BadgeNumberFor));
    }

    [Fact]
    public void The_first_scratch_surprises_of_a_launch_are_fixed_and_random_draws_never_repeat_the_last_kind()
    {
        using var s = Scene();
        var prefs = s.Engine.Prefs;
        // The first scratch press of a launch gives the fixed yellow ScratchCard with id 1 and
        // sets MagicFillModeInsession to 1. The first draw for ScratchMode_2 is fixed too, as a
        // Balloon with id 3.
        s.Home.OnModeButtonPressed(s.Button("ScratchMode").Transform);
        Assert.Equal(ScracthCardtype.ScratchCard, s.Ui.scratchType);
        Assert.Equal(ScratchcolorType.Yellow, s.Ui.scratchcolorType);
        Assert.Equal(1, s.Home.LastId);
        Assert.Equal(1, prefs.GetInt("MagicFillModeInsession", 0));

        s.Ui.CurrentModeType = "ScratchMode_2";
        s.Home.SetScratchType();
        Assert.Equal(ScracthCardtype.Balloon, s.Ui.scratchType);
        Assert.Equal(3, s.Home.LastId);

        // Later presses in the same launch keep what the last draw gave.
        s.Ui.scratchType = ScracthCardtype.GiftBox;
        s.Home.SetScratchType();
        Assert.Equal(ScracthCardtype.GiftBox, s.Ui.scratchType);

        var kinds = new List<ScracthCardtype>();
        // Three hundred draws form 299 neighbouring pairs, none of which may hold the same kind
        // twice. They are also enough for all three kinds to turn up in practice.
        for (var i = 0; i < 300; i++)
        {
            s.Home.CheckForScarchCardType();
            kinds.Add(s.Ui.scratchType);
        }

        Assert.All(kinds.Zip(kinds.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(3, kinds.Distinct().Count());

        // Id 2 stands for GiftBox, so a draw after it must give one of the other two kinds. This
        // shows that the no-repeat rule works from LastId.
        s.Home.LastId = 2;
        s.Home.CheckForScarchCardType();
        Assert.NotEqual(ScracthCardtype.GiftBox, s.Ui.scratchType);

        prefs.SetInt("surprisemodetype", 2);
        s.Home.CheckForScarchCardType();
        Assert.Equal(ScracthCardtype.GiftBox, s.Ui.scratchType);
        // The preference value 2 forces a GiftBox, but 7 matches no kind, so the draw leaves the
        // previous one in place.
        prefs.SetInt("surprisemodetype", 7);
        s.Home.CheckForScarchCardType();
        Assert.Equal(ScracthCardtype.GiftBox, s.Ui.scratchType);
    }

    [Fact]
    public void The_next_picture_path_starts_the_drawing_screen_0_2_s_later_and_only_while_the_gate_is_open()
    {
        using var s = Scene();
        // With the gate closed the call is dropped whole: gameModeName stays empty, and the same
        // call succeeds once input is enabled.
        InputController.Instance!.DisableInput();
        s.Home.SelectGameMode_1("AutoFill", true);
        Assert.Equal("", s.Ui.gameModeName);

        InputController.Instance.EnableInput();
        s.Home.SelectGameMode_1("AutoFill", true);
        Assert.Equal("AutoFill", s.Ui.gameModeName);
        Assert.False(InputController.canInput);
        s.Host.StepSeconds(0.25);
        Assert.Equal("GamePlay", StackManager.Instance!.GetPeekScreenName());
        s.Host.StepSeconds(2.3);
        Assert.True(InputController.canInput);
    }

    [Fact]
    public void The_colour_pages_button_opens_its_chooser_at_once_and_clears_its_badge()
    {
        using var s = Scene();
        // No time is stepped before the checks, because this button skips the 0.4 s wait. It also
        // makes no capture, so MyrenderTexture stays null.
        s.Button("ColorPages").GetComponent<Button>()!.Press();
        Assert.Equal("ColorPages", s.Ui.CurrentModeType);
        Assert.Equal("SelectPictureTavroPages", StackManager.Instance!.GetPeekScreenName());
        Assert.Equal(1, s.Engine.Prefs.GetInt("ColorPagesAlertICon", 0));
        Assert.False(s.Home.ColorPageBadge!.ActiveSelf);
        Assert.Null(s.Home.MyrenderTexture);
    }
}
