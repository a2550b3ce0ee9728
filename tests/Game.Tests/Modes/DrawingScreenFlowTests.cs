/*
 * Checks the drawing screen's flow on a headless scene: starting a mode, pressing Next, finishing
 * a picture and leaving with the back key. A test usually starts with StartMode, presses a button
 * directly on GamePlayUI, then steps simulated seconds to just before and just after a moment when
 * something should change. Results are read from the screen stack, the stored preferences, the
 * recording canvas and a counter fed by the static Next event. That event is shared by the whole
 * process, so the handler is added in the constructor and removed in Dispose.
 */
using TavroPaint.App;
using TavroPaint.Modes;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>
/// The collection turns off parallel running, since a Next press in another test would raise the
/// same static event and spoil the counts here.
/// </summary>
[Collection(NextButtonCollection.Name)]
public sealed class DrawingScreenFlowTests : IDisposable
{
    private readonly DrawingScene _scene = new();
    private int _nextEvents;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the counter starts at zero every time.
    /// </summary>
    public DrawingScreenFlowTests() => GamePlayUI.OnNextClickedEvent += CountNext;

    public void Dispose()
    {
        // Without this the static event would keep the finished instance alive and go on calling
        // its counter.
        GamePlayUI.OnNextClickedEvent -= CountNext;
        _scene.Dispose();
    }

    private void CountNext() => _nextEvents++;

    /// <summary>
    /// Marks the demonstration as seen before the screen opens, opens it, runs StartGameMode as a
    /// task and gives it two frames. A mode whose DemonstrationKeyOf is null has nothing to mark.
    /// </summary>
    private void StartMode(string mode, bool demonstrationDone = true)
    {
        // Next waits while the mode's first-use demonstration is still to show; these are about what follows it.
        if (demonstrationDone && GameUIController.DemonstrationKeyOf(mode) is { } key) _scene.Engine.Prefs.SetInt(key, 1);
        _scene.Open(mode);
        _scene.Play.StartTask(_scene.Play.StartGameMode());
        _scene.Host.Step(2);
    }

    [Fact]
    public void A_direct_start_creates_the_mode_under_the_close_strip_parent()
    {
        StartMode("ShapeDrawing");

        var mode = _scene.Play.currentGameMode;
        Assert.Equal("Fill Colors_Mode", mode?.Name);
        Assert.Same(_scene.Play.gameplayCloseTransform!.Parent, mode!.Transform.Parent);
        Assert.True(mode.Transform.Find("ModeGameplay/Main-Board")!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("ConnectDotsFree", "SelectPicturePopupConnectDot")]
    [InlineData("GlowMode", "SelectPicturePopupGlow")]
    [InlineData("BlankSheet", "SelectPicturePopupGlow")]
    [InlineData("GlowModeAuto", "SelectPicturePopup")]
    [InlineData("ShapeDrawing", "SelectPicturePopup")]
    public void A_start_after_Next_opens_the_mode_chooser_after_1_2_s(string mode, string chooser)
    {
        _scene.Open(mode);
        // Open sets this flag to true, so it has to be cleared after Open and before StartGameMode
        // for the chooser path to be taken.
        _scene.Ui.IsDirectFromMode = false;
        _scene.Play.StartTask(_scene.Play.StartGameMode());

        // The two steps stand on either side of the 1.2 s delay: at 1.1 s the chooser is not on
        // top, at 1.3 s it is.
        _scene.Host.StepSeconds(1.1f);
        Assert.NotEqual(chooser, _scene.Stack.GetPeekScreenName());
        _scene.Host.StepSeconds(0.2f);
        Assert.Equal(chooser, _scene.Stack.GetPeekScreenName());
        Assert.True(_scene.Play.IsSelectPictureCalled);
        Assert.Null(_scene.Play.currentGameMode);
    }

    /// <summary>
    /// Counted from the first press, the checks fall at 0.45 s (nothing yet), 0.55 s (event raised,
    /// capture on), 1.05 s (capture off, button hidden), 1.9 s (input still locked) and 3.55 s
    /// (chooser on top). Changing one step moves all the later checks.
    /// </summary>
    [Fact]
    public void Next_timeline_gate_buttons_capture_then_chooser()
    {
        StartMode("ShapeDrawing");
        var canvas = _scene.AddCanvas();
        var next = _scene.Play.nextButtonTransform!.GameObject;
        next.SetActive(true);

        _scene.Play.OnNextButtonPressed(next);
        Assert.False(InputController.canInput);
        // A second press while the first is still being handled; the event count of 1 at the end
        // shows that it added nothing.
        _scene.Play.OnNextButtonPressed(next);
        _scene.Host.StepSeconds(0.45f);
        Assert.Equal(0, _nextEvents);
        Assert.False(canvas.CaptureOn);

        _scene.Host.StepSeconds(0.1f);
        Assert.Equal(1, _nextEvents);
        Assert.True(canvas.CaptureOn);
        Assert.Contains("CancelLionAnimInvoking", canvas.Calls);
        Assert.False(_scene.Ui.IsDirectFromMode);
        Assert.Equal(1, _scene.Engine.Prefs.GetInt("NextButtonHelp", 0));

        _scene.Host.StepSeconds(0.5f);
        Assert.False(canvas.CaptureOn);
        Assert.False(_scene.Play.isClickOnNext);
        Assert.False(_scene.Play.nextButtonTransform.GameObject.ActiveSelf);

        _scene.Host.StepSeconds(0.85f);
        Assert.False(InputController.canInput);
        // Not completed: straight back to the chooser, the count untouched.
        _scene.Host.StepSeconds(1.65f);
        Assert.Equal("SelectPicturePopup", _scene.Stack.GetPeekScreenName());
        Assert.Equal(1, _nextEvents);
        Assert.Equal(0, _scene.Count);
    }

    [Fact]
    public void Next_waits_while_the_first_use_demonstration_is_still_to_show()
    {
        StartMode("ShapeDrawing", demonstrationDone: false);
        var next = _scene.Play.nextButtonTransform!.GameObject;
        next.SetActive(true);
        _scene.Play.OnNextButtonPressed(next);
        // One second is well past the half second or so after which an unblocked press raises the
        // event, so a count of 0 means the press was held back.
        _scene.Host.StepSeconds(1);
        Assert.Equal(0, _nextEvents);
    }

    [Fact]
    public void Next_on_a_completed_picture_starts_level_complete_and_rebuilds_the_mode_behind_it()
    {
        StartMode("ShapeDrawing");
        var canvas = _scene.AddCanvas();
        // This flag sends Next down the level-complete path: the canvas animation runs and the
        // stored count goes from 0 to 1, where the unfinished picture above leaves it at 0.
        _scene.Ui.Islevelcompleted = true;

        _scene.Play.OnNextButtonPressed(_scene.Play.nextButtonTransform!.GameObject);
        _scene.Host.StepSeconds(1.1f);

        Assert.Contains("CallLevelCompleteAnimation", canvas.Calls);
        Assert.True(_scene.Play.IslevelCompletedCalled);
        Assert.Equal(1, _scene.Count);
        // About 2.6 s after the press the mode exists again while the chooser is still not on top.
        _scene.Host.StepSeconds(1.5f);
        Assert.Equal("Fill Colors_Mode", _scene.Play.currentGameMode?.Name);
        Assert.NotEqual("SelectPicturePopup", _scene.Stack.GetPeekScreenName());
    }

    [Fact]
    public void After_a_reward_the_next_pictures_level_complete_swaps_the_layers_of_the_background_in_view()
    {
        StartMode("ShapeDrawing");
        // Kept so that the test can wait for this very object to be destroyed, which tells that
        // the background was replaced.
        var first = _scene.Background.Main_GamePlay_Background!;
        // Next on the level-complete step: the reward's background replaces the drawing one.
        _scene.Play.IslevelCompletedCalled = true;
        PressNext();
        Assert.True(_scene.Host.StepUntil(() => first.IsDestroyed), "the reward's background never came");
        // Next on the reward: a new drawing background for the next picture.
        PressNext();
        // Matches only the start of the name, and a missing background counts as not there yet, so
        // the wait goes on instead of throwing.
        Assert.True(_scene.Host.StepUntil(() => _scene.Background.Main_GamePlay_Background?.Name.StartsWith(GamePlayBackground.DrawingBackground, StringComparison.Ordinal) == true), "no drawing background after the reward");

        _scene.Background.ShowCompleteBackground();
        var shown = _scene.Background.Main_GamePlay_Background!.Transform;
        Assert.False(shown.Find("Bg_Game")!.GameObject.ActiveSelf);
        Assert.True(shown.Find("Bg_Complete")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Next hides its own button while it is handled, so the button is switched on again before
    /// each press.
    /// </summary>
    private void PressNext()
    {
        var next = _scene.Play.nextButtonTransform!.GameObject;
        next.SetActive(true);
        _scene.Play.OnNextButtonPressed(next);
    }

    [Fact]
    public void Next_after_a_colour_page_reward_goes_back_to_the_colour_pages_chooser()
    {
        StartMode("ColorPages");

        _scene.Play.OnNextButtonPressed(_scene.Play.nextButtonTransform!.GameObject);

        // Read with no step in between: on this path the press is over at once, without the Next
        // event, and only the chooser comes later, between 1.4 s and 1.6 s.
        Assert.False(_scene.Play.isClickOnNext);
        Assert.Equal(0, _nextEvents);
        Assert.False(_scene.Ui.ColorModeCompleted);
        _scene.Host.StepSeconds(1.4f);
        Assert.NotEqual("SelectPictureTavroPages", _scene.Stack.GetPeekScreenName());
        _scene.Host.StepSeconds(0.2f);
        Assert.Equal("SelectPictureTavroPages", _scene.Stack.GetPeekScreenName());
        Assert.False(_scene.Play.gameplayCloseTransform!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Back_key_toast_for_two_seconds_then_leaves_and_after_the_slider_at_once()
    {
        StartMode("ShapeDrawing");
        var toast = _scene.Play.ExitToast!;

        // The first press returns false and shows the toast, which is still there at 1.9 s and
        // gone at 2.1 s.
        Assert.False(_scene.Play.OnBackButton());
        Assert.True(toast.Enabled);
        _scene.Host.StepSeconds(1.9f);
        Assert.True(toast.Enabled);
        _scene.Host.StepSeconds(0.2f);
        Assert.False(toast.Enabled);

        Assert.False(_scene.Play.OnBackButton());
        _scene.Host.StepSeconds(1f);
        var canvas = _scene.AddCanvas();
        // One second after the toast came back, so this press falls inside its two seconds and
        // leaves: it returns true, capture goes on, and the canvas is destroyed within 1.1 s.
        Assert.True(_scene.Play.OnBackButton());
        Assert.True(canvas.CaptureOn);
        _scene.Host.StepSeconds(1.1f);
        Assert.True(canvas.GameObject.IsDestroyed);

        // With the toast hidden, the true below can only come from IsSliderCall and not from a
        // second press.
        _scene.Play.HideExitToast();
        _scene.Play.IsSliderCall = true;
        Assert.True(_scene.Play.OnBackButton());
    }

    /// <summary>
    /// Width over height is about 2.22 and 1.94 in the first two cases, giving 95, and 1.78 and
    /// 1.33 in the others, giving 70. Ordinary 16:9 therefore falls just under the limit.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 95f)]
    [InlineData(2100, 1080, 95f)]
    [InlineData(1920, 1080, 70f)]
    [InlineData(1440, 1080, 70f)]
    public void Wow_entrance_stands_further_in_beyond_1_8(int width, int height, float x) =>
        Assert.Equal(x, GamePlayUI.WowEntranceX(width, height));
}
