/*
 * Checks what the panel sets off around itself: events it answers, popups, tutorials, the mascot's
 * greeting, the share prompt and keyboard focus. A test builds a PanelRig, puts a PanelShell
 * around it in the same engine, writes the saved preferences, and only then lets Settle run the
 * start sequence, which reads them. Results are read from the scene, the preferences, the log and
 * the call lists kept by the recording subclasses at the end. The input gate and the keyboard flag
 * are static, so they outlive a single rig.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Characters.Drawing;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>What the tool panel asks of the drawing screen, the mascot, the share prompt and the tutorials.</summary>
public class PanelHooksTests
{
    /// <summary>
    /// Any mode with GlowMode in its name, such as GlowModeAuto, gets the glow panel. For the
    /// others null makes PanelRig fall back to the colouring template.
    /// </summary>
    private static PanelRig Rig(string mode) =>
        new(mode, mode.Contains("GlowMode", StringComparison.Ordinal) ? GlowModeTemplate.Build : null);

    /// <summary>
    /// The whole message has to match. The tutorial start is logged under its own text, so that one
    /// method name is translated first; other names are compared as they are.
    /// </summary>
    private static bool Logged(PanelRig rig, string call) =>
        rig.Paint.Stepper.Log.Lines.Any(l => l.Message == (call == nameof(CommonMode.SpwanHelpContent) ? CommonMode.TutorialStartLog : call));

    /// <summary>
    /// The same two events are raised twice, first with the panel enabled and then disabled. The
    /// last argument is the X at which the content ends once it has slid out, which differs between
    /// the two templates.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", 770f)]
    [InlineData("GlowMode", 280f)]
    public void Next_and_animation_events_reach_the_panel_only_while_it_is_enabled(string mode, float outX)
    {
        using var rig = Rig(mode);
        var shell = new PanelShell(rig);
        var relay = rig.Engine.CreateObject("Relay").AddComponent<AnimationEventManager>();
        rig.Settle();
        // The colour-fill drag clip's hand and where its tap sends it.
        var hand = rig.Engine.CreateObject("hand_parent").Transform;
        var end = rig.Engine.CreateObject("endObj").Transform;
        end.Position = new System.Numerics.Vector3(120, -40, 0);
        rig.Panel.hand_parent = hand;
        rig.Panel.endObj = end;
        var content = rig.Panel.Content!;
        var rest = content.AnchoredPosition.X;

        shell.Screen!.RaiseNextClicked();
        relay.OnHitAnimationEvent("ColorFill_Tap_Complete");
        rig.Paint.Stepper.StepSeconds(1);
        Assert.Equal(outX, content.AnchoredPosition.X, 1);
        Assert.False(content.GameObject.ActiveSelf);
        Assert.Equal(end.Position, hand.Position);

        // The first round slid the content out and hid it. It is put back as it was, so that any
        // movement in the second round would show.
        content.GameObject.SetActive(true);
        content.AnchoredPosition = content.AnchoredPosition with { X = rest };
        rig.Panel.Enabled = false;
        shell.Screen.RaiseNextClicked();
        // The target moves before the second event. A panel still listening would carry the hand
        // to (-300, 90, 0), while one that has let go leaves it at (120, -40, 0).
        end.Position = new System.Numerics.Vector3(-300, 90, 0);
        relay.OnHitAnimationEvent("ColorFill_Tap_Complete");
        rig.Paint.Stepper.StepSeconds(1);
        Assert.Equal(rest, content.AnchoredPosition.X, 1);
        Assert.True(content.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(120, -40, 0), hand.Position);
        Assert.Contains("DisableLionCanvas", shell.Screen.Calls);
    }

    /// <summary>
    /// The outcomes exclude each other: the test expects the popup for the first, the tutorial log
    /// line for the second and neither for the third.
    /// </summary>
    public enum After
    {
        Announcement,
        Tutorial,
        Nothing,
    }

    /// <summary>
    /// The numbers are saved preferences: the stylus state, the stylus state for this mode, and
    /// whether the colours were announced. The first row has all three at 0 and gets the popup; the
    /// fourth differs only in the last one, at 1, and goes to the tutorials instead.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", 0, 0, 0, false, After.Announcement)]
    [InlineData("BlankSheet", 1, 0, 0, false, After.Tutorial)] // the stylus offer comes first
    [InlineData("ShapeDrawing", 2, 1, 0, false, After.Announcement)] // the offer was made in this mode
    [InlineData("BlankSheet", 0, 0, 1, false, After.Tutorial)]
    [InlineData("GlowMode", 0, 0, 0, false, After.Tutorial)]
    [InlineData("GlowModeAuto", 0, 0, 0, false, After.Tutorial)]
    [InlineData("HalfDrawing", 0, 0, 0, false, After.Tutorial)] // before Complete
    [InlineData("HalfDrawing", 0, 0, 0, true, After.Announcement)]
    [InlineData("ConnectDotsFree", 1, 0, 0, false, After.Announcement)] // no stylus offer outside the free modes
    [InlineData("ScratchMode_2", 0, 0, 0, false, After.Nothing)]
    public void Opening_the_tools_announces_new_colours_once_or_schedules_the_tutorials(string mode, int stylus, int stylusInMode,
        int announced, bool halfDone, After expected)
    {
        using var rig = Rig(mode);
        var shell = new PanelShell(rig, stack: true);
        var prefs = rig.Engine.Prefs;
        // These must be in place before Settle, because the start sequence decides between popup
        // and tutorials from them. The per-mode key is the general one with the mode added, as in
        // ShowStylusPopup_ShapeDrawing.
        prefs.SetInt("ShowStylusPopup", stylus);
        prefs.SetInt("ShowStylusPopup_" + mode, stylusInMode);
        prefs.SetInt(CommonMode.NewColorsKey, announced);
        rig.Settle(7);
        // These open their tools with the picture; the others when the canvas or Complete opens them.
        if (mode is not ("BlankSheet" or "ShapeDrawing" or "GlowMode" or "GlowModeAuto"))
        {
            // Set before the tools open, since opening them reads it: for HalfDrawing false leads
            // to the tutorials and true to the announcement.
            shell.Ui.HalfDrawingCompleted = halfDone;
            rig.Panel.EnableContentForColor();
            rig.Paint.Stepper.StepSeconds(2);
        }

        var popup = shell.Ui.GamePlayCanvas!.Transform.Find(CommonMode.NewColorsPopupName);
        Assert.Equal(expected == After.Announcement, popup is not null);
        // Showing the popup marks it as announced. In the other cases the value must stay as the
        // row set it, so GlowMode keeps its 0 and can still announce later.
        Assert.Equal(expected == After.Announcement ? 1 : announced, prefs.GetInt(CommonMode.NewColorsKey, 0));
        Assert.Equal(expected == After.Tutorial, Logged(rig, nameof(CommonMode.SpwanHelpContent)));
        if (popup is not null) Assert.Same(shell.Stack!.PeekScreen(), popup.GameObject);
    }

    [Fact]
    public void An_announcement_that_cannot_open_still_lets_the_tutorials_start()
    {
        using var rig = Rig("BlankSheet");
        // No stack is asked for, so there is no StackManager to open the popup with. The
        // announcement is still marked as made, and the tutorials must not wait for a popup that
        // will not close.
        _ = new PanelShell(rig);
        rig.Settle(7);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(CommonMode.NewColorsKey, 0));
        Assert.True(Logged(rig, nameof(CommonMode.SpwanHelpContent)));
    }

    /// <summary>
    /// A help value of 1 means that tutorial is finished. The direct flag is used up when no
    /// tutorial starts, even if there is no mascot to greet, as in the fifth row. When a tutorial
    /// does start the flag stays true.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", 1, 1, true, true, "entry", false)]
    [InlineData("HalfDrawing", 1, 1, true, true, "praise", false)]
    [InlineData("GlowMode", 1, 0, true, true, "entry", false)] // the glow panels have no size tutorial
    [InlineData("BlankSheet", 1, 1, false, true, "", false)]
    [InlineData("BlankSheet", 1, 1, true, false, "", false)] // no drawing screen, no mascot
    [InlineData("BlankSheet", 0, 1, true, true, "ShowModeHelp", true)]
    [InlineData("StepByStep", 1, 0, true, true, "ShowObjectSizeHelp", true)]
    public void Popping_the_tools_in_starts_a_tool_tutorial_or_lets_the_mascot_greet(string mode, int toolHelp, int sizeHelp, bool direct,
        bool drawingScreen, string expected, bool directAfter)
    {
        using var rig = Rig(mode);
        var shell = new PanelShell(rig, drawingScreen);
        rig.Engine.Prefs.SetInt("IsModeHelpFinish", toolHelp);
        rig.Engine.Prefs.SetInt("IsObjectSizeHelpFinish", sizeHelp);
        shell.Ui.IsDirectFromMode = direct;
        // The marks are hidden first, so finding them active afterwards proves that this call
        // turned them on. A panel without marks skips the check.
        var marks = rig.Panel.Selected_Bg?.GameObject;
        marks?.SetActive(false);

        rig.Panel.EnableModeContent();

        // The joined list has to match exactly, so a second greeting would fail as "entry,entry".
        // For a tutorial the list must be empty.
        Assert.Equal(expected is "entry" or "praise" ? expected : "", string.Join(",", shell.Lion.Calls));
        var tutorial = expected.StartsWith("Show", StringComparison.Ordinal);
        // Both tutorials show in the marks below; the size tutorial brings the brush sizes out and holds the gate.
        if (!tutorial) Assert.False(Logged(rig, expected));
        if (expected == nameof(CommonMode.ShowObjectSizeHelp))
        {
            // PanelRig's constructor opens this static gate, so finding it closed here is the size
            // tutorial's doing.
            Assert.False(InputController.canInput);
            Assert.True(rig.Panel.BrushSizeContent!.GameObject.ActiveSelf);
        }
        // A tutorial takes the place of the selection marks.
        if (marks is not null) Assert.Equal(!tutorial, marks.ActiveSelf);
        Assert.Equal(directAfter, shell.Ui.IsDirectFromMode);
    }

    /// <summary>
    /// AfterTutorial means the prompt is put off, which the panel records by saving 0 under the
    /// share key. None means it is neither shown nor put off.
    /// </summary>
    public enum Share
    {
        Shown,
        AfterTutorial,
        None,
    }

    /// <summary>
    /// On the free sheets both tutorials must be finished for the prompt to appear at once; one
    /// left open, whichever it is, puts it off. The GlowMode sheet looks in the GlowModeFree
    /// folder, so a picture under GlowMode is not found.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", "BlankSheet", 1, 1, Share.Shown)]
    [InlineData("BlankSheet", "BlankSheet", 1, 0, Share.AfterTutorial)]
    [InlineData("HalfDrawing", "HalfDrawing", 0, 1, Share.AfterTutorial)]
    [InlineData("GlowMode", "GlowModeFree", 0, 0, Share.Shown)] // the glow sheet shows it before the tutorials
    [InlineData("GlowMode", "GlowMode", 1, 1, Share.None)] // saved in the wrong folder
    [InlineData("StepByStep", "StepByStep", 1, 1, Share.None)] // only the free and glow sheets look
    [InlineData("BlankSheet", null, 1, 1, Share.None)]
    public void A_picture_painted_before_gets_its_share_prompt(string mode, string? savedIn, int toolHelp, int sizeHelp, Share expected)
    {
        using var rig = Rig(mode);
        var shell = new PanelShell(rig);
        // The prompt is built from this template during the start sequence, so it has to be
        // registered before Settle.
        TavroPaint.Rewards.Gallery.GalleryTemplates.RegisterShareContent(rig.Engine);
        var prefs = rig.Engine.Prefs;
        prefs.SetInt("IsModeHelpFinish", toolHelp);
        prefs.SetInt("IsObjectSizeHelpFinish", sizeHelp);
        if (savedIn is not null)
        {
            var folder = Path.Combine(rig.Engine.Storage.Root, savedIn);
            Directory.CreateDirectory(folder);
            // A single byte is enough, because the prompt depends on a file with the selected
            // image's name being in the mode's folder, not on its being a readable picture.
            File.WriteAllBytes(Path.Combine(folder, rig.Paint.Canvas.SelectedImageName + ".png"), [1]);
        }

        Assert.False(shell.Close!.ActiveSelf);
        rig.Settle();
        Assert.True(shell.Close.ActiveSelf);

        var share = shell.Ui.GamePlayCanvas!.Transform.Find(CommonMode.ShareContentName);
        Assert.Equal(expected == Share.Shown, share is { GameObject.ActiveSelf: true });
        // The default of 1 keeps a missing key apart from a saved 0, so only a prompt that was
        // really put off counts.
        Assert.Equal(expected == Share.AfterTutorial, prefs.GetInt(CommonMode.ShareAfterHelpKey, 1) == 0);
        if (share is null) return;

        Assert.Equal(12, share.GameObject.Layer);
        Assert.Same(gameplaysharecontent.Instance, share.GameObject.GetComponent<gameplaysharecontent>());
        // The prompt hangs under the gameplay canvas and not under the panel, so it does not
        // vanish with its parent. ActiveSelf shows that the panel switched it off itself.
        rig.Panel.GameObject.SetActive(false);
        Assert.False(share.GameObject.ActiveSelf);
    }

    [Fact]
    public void Complete_hands_keyboard_focus_to_Next_and_brings_the_eraser_face_back()
    {
        // The flag is static and would leak into later tests, so the old value is put back in the
        // finally block even when an assertion fails.
        var before = KeyboardNavigationController.isKeyBoardNavigation;
        KeyboardNavigationController.isKeyBoardNavigation = true;
        try
        {
            using var rig = Rig("HalfDrawing");
            var shell = new PanelShell(rig);
            var (close, next) = CloseControl(rig.Engine);
            var panelFocus = rig.Panel.GetComponent<ExplicitKeyboardNavigation>()!;
            Assert.False(panelFocus.Enabled);
            rig.Settle();
            Assert.True(panelFocus.Enabled);

            rig.Panel.BlackAreaSomethingDrawn = true;
            rig.Panel.CompleteButtonClick(rig.Panel.HalfDrawingContent!.Find("CompleteButton")!);

            var closeFocus = close.GetComponent<ExplicitKeyboardNavigation>()!;
            Assert.False(panelFocus.Enabled);
            Assert.Same(next, closeFocus.LastSelected);
            // The selection is only scheduled at this point. No frame is stepped after the click,
            // so the call must still be pending.
            Assert.True(closeFocus.IsInvoking(nameof(ExplicitKeyboardNavigation.SelectFirstSelectable)));
            // CloseControl starts with the eraser hidden and the pencil showing, so both icons
            // have to change for these two checks to pass.
            Assert.True(close.ErasorIcon!.ActiveSelf);
            Assert.False(close.PencilIcon!.ActiveSelf);
            Assert.Contains("EnableGameplayButtons(True,False,False)", shell.Screen!.Calls);
            Assert.Equal(1, rig.Engine.Prefs.GetInt("BlackHalfDrawingModeHelp", 0));
        }
        finally
        {
            KeyboardNavigationController.isKeyBoardNavigation = before;
        }
    }

    /// <summary>
    /// Builds the close control with its two icons and the Next button. The button sits inside a
    /// holder of the same name, at NextButton/NextButton, and the inner one is returned because
    /// focus has to land on it.
    /// </summary>
    private static (GamePlayClose Close, Selectable Next) CloseControl(Engine engine)
    {
        var root = engine.CreateObject("CloseControl", ui: true);
        var close = root.AddComponent<GamePlayClose>();
        root.AddComponent<ExplicitKeyboardNavigation>();
        close.ErasorIcon = engine.CreateObject("ErasorIcon", root.Transform, ui: true);
        close.ErasorIcon.SetActive(false);
        close.PencilIcon = engine.CreateObject("PencilIcon", root.Transform, ui: true);
        var holder = engine.CreateObject("NextButton", root.Transform, ui: true);
        var next = engine.CreateObject("NextButton", holder.Transform, ui: true).AddComponent<Button>();
        return (close, next);
    }
}

/// <summary>The shell around the panel: the global controller with the drawing-screen canvas, the mascot, and on demand the drawing screen and the screen stack.</summary>
internal sealed class PanelShell
{
    /// <param name="demonstrationDone">
    /// The mode's first-use demonstration counts as seen, as it did before the panel asked the controller: most tests
    /// are about what comes after it.
    /// </param>
    public PanelShell(PanelRig rig, bool drawingScreen = true, bool stack = false, bool demonstrationDone = true)
    {
        var e = rig.Engine;
        var mode = rig.Panel.ModeOverride ?? "";
        // Modes without a demonstration have no key, and nothing is written for them.
        if (demonstrationDone && GameUIController.DemonstrationKeyOf(mode) is { } key) e.Prefs.SetInt(key, 1);
        e.CreateObject("StoreEventManager_Editor");
        e.CreateObject("ShopController_Editor");
        var ui = e.CreateObject("GameUIController");
        // The object stays inactive until the canvases and the mode are set, so the controller
        // does not become active half filled. The stack's host below is handled the same way.
        ui.SetActive(false);
        Ui = ui.AddComponent<GameUIController>();
        Ui.UICanvas = UiFactory.CreateCanvas(e, "UICanvas");
        Ui.GamePlayCanvas = UiFactory.CreateCanvas(e, "GamePlayCanvas");
        Ui.CurrentModeType = mode;
        ui.SetActive(true);
        Lion = e.CreateObject("Lion").AddComponent<GreetingLion>();
        if (drawingScreen)
        {
            Screen = e.CreateObject("GamePlay", ui: true).AddComponent<RecordingGamePlay>();
            Close = e.CreateObject("gameplayClose", Screen.Transform, ui: true);
            // Starts hidden, so a test that finds it active knows the panel brought it out.
            Close.SetActive(false);
            Screen.gameplayCloseTransform = Close.Transform;
        }

        if (!stack) return;
        var host = e.CreateObject("StackManager");
        host.SetActive(false);
        Stack = host.AddComponent<StackManager>();
        host.SetActive(true);
        // A bare object is enough, as the tests look only at the popup's name and its place on the
        // stack. The key must be the folder followed by that name, or the stack will not find it.
        e.Resources.Templates.Register(StackManager.TemplateFolder + CommonMode.NewColorsPopupName,
            en => GameObject.CreateDetached(en, CommonMode.NewColorsPopupName, ui: true));
    }

    public GameUIController Ui { get; }
    public GreetingLion Lion { get; }
    /// <summary>
    /// Null when the shell is built without a drawing screen, and Close with it.
    /// </summary>
    public RecordingGamePlay? Screen { get; }
    public GameObject? Close { get; }
    public StackManager? Stack { get; }
}

/// <summary>
/// The overrides note the call and leave out the base behaviour, while the rest, such as raising
/// the Next event, is inherited. Calls are kept in order and not cleared between steps of a test.
/// </summary>
internal sealed class RecordingGamePlay : GamePlayUI
{
    public List<string> Calls { get; } = new();

    public override void EnableGameplayButtons(bool doShowEraserButton, bool isColorFill, bool isHalfDrawingMode) =>
        Calls.Add($"EnableGameplayButtons({doShowEraserButton},{isColorFill},{isHalfDrawingMode})");

    public override void DisableLionCanvas(bool IsFromLevelComplete, bool IsDisabled, bool IsLionNo) => Calls.Add("DisableLionCanvas");
}

internal sealed class GreetingLion : LionSpineAnimationController
{
    public List<string> Calls { get; } = new();

    public override void CallMotivationSound() => Calls.Add("praise");

    /// <summary>
    /// An iterator's body runs only once it is advanced, so "entry" in the list proves that the
    /// routine was started and not just created.
    /// </summary>
    public override IEnumerator LionEntryAnimation()
    {
        Calls.Add("entry");
        yield break;
    }
}
