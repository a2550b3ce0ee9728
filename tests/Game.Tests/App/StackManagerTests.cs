/*
 * Checks the screen stack through the calls the game makes: opening by name, popping, the back key
 * and its delayed second half, unwinding to home, and the toast and rating helpers. A typical case
 * opens screens on a ShellScene, presses back through OnBackButtonPressed, steps frames and
 * compares the stack's names and the recorded events. Back presses made with false pass through
 * the input gate, so tests that expect an effect enable it first. Timed behaviour is checked just
 * before and just after its moment in game time, since nothing advances until the host is stepped.
 */
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

public sealed class StackManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each case, theory rows included, so no case
    /// inherits another's stack or gate.
    /// </summary>
    private readonly ShellScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_home_screen_pushes_itself_and_is_the_top()
    {
        Assert.Equal(["MainScreen"], _s.StackNames);
        Assert.Equal("MainScreen", _s.Stack.GetPeekScreenName());
    }

    [Fact]
    public void A_pre_placed_full_screen_is_shown_hides_the_one_below_and_is_announced()
    {
        var opened = _s.Stack.SpawnUIScreen("GamePlay", false, true);

        // GamePlay has a prespawedScreens row, so the scene's own object is returned, not a copy.
        Assert.Same(_s.GamePlay, opened);
        Assert.True(_s.GamePlay.ActiveSelf);
        Assert.False(_s.HomeObject.ActiveSelf);
        Assert.Equal(["MainScreen", "GamePlay"], _s.StackNames);
        Assert.Equal(["GamePlay"], _s.Events);

        // Opening it again keeps the stack, hides nothing more and announces it again.
        _s.HomeObject.SetActive(true);
        _s.Stack.SpawnUIScreen("GamePlay", false, true);
        // Home was switched back on by hand, so it would be off again here had the second open
        // repeated the hiding.
        Assert.True(_s.HomeObject.ActiveSelf);
        Assert.Equal(["MainScreen", "GamePlay"], _s.StackNames);
        Assert.Equal(["GamePlay", "GamePlay"], _s.Events);
    }

    [Fact]
    public void A_screen_without_a_row_is_built_from_its_template_on_top_of_the_ui_canvas()
    {
        _s.Engine.CreateObject("Sibling", _s.UICanvas.Transform, ui: true);
        var spawned = 0;
        var popup = _s.Open("TestPopup", root =>
        {
            // An odd scale in the template makes the reset to one visible in the assertion below.
            root.Transform.LocalScale = new System.Numerics.Vector3(3, 3, 3);
            root.AddComponent(new SpawnCounter(() => spawned++));
        });

        Assert.Equal("TestPopup", popup.Name);
        Assert.Same(_s.UICanvas.Transform, popup.Transform.Parent);
        Assert.Equal(_s.UICanvas.Transform.ChildCount - 1, popup.Transform.SiblingIndex);
        Assert.Equal(System.Numerics.Vector3.One, popup.Transform.LocalScale);
        Assert.True(popup.ActiveInHierarchy);
        Assert.Equal(1, spawned);
        Assert.True(_s.HomeObject.ActiveSelf, "a popup leaves the screen below it shown");
        Assert.Equal(["MainScreen", "TestPopup"], _s.StackNames);
        Assert.Equal(["TestPopup"], _s.Events);
    }

    [Fact]
    public void Nothing_opens_for_an_empty_name_or_a_missing_template()
    {
        Assert.Null(_s.Stack.SpawnUIScreen("", false, true));
        Assert.Null(_s.Stack.SpawnUIScreen("NoSuchScreen", false, true));
        // A missing template is reported with its full resource path, the template folder plus the
        // name; the stack and the events stay untouched.
        Assert.Contains("Prefabs/UIScreens/NoSuchScreen", string.Join("\n", _s.Host.Log.Errors));
        Assert.Equal(["MainScreen"], _s.StackNames);
        Assert.Empty(_s.Events);
    }

    [Fact]
    public void The_onboarding_help_is_pushed_without_an_event_and_pop_of_an_empty_stack_gives_nothing()
    {
        _s.Open("OnBoardingHelpPopup");
        Assert.Empty(_s.Events);
        Assert.Equal("OnBoardingHelpPopup", _s.Stack.PopScreeen()!.Name);
        Assert.Equal("MainScreen", _s.Stack.PopScreeen()!.Name);
        Assert.Null(_s.Stack.PopScreeen());
        Assert.Null(_s.Stack.PeekScreen());
        Assert.Equal("", _s.Stack.GetPeekScreenName());
        // The help was pushed silently but its pop is announced, as is the home screen's; the pop
        // of the empty stack adds nothing.
        Assert.Equal(["OnBoardingHelpPopup", "MainScreen"], _s.Events);
    }

    [Fact]
    public void A_screen_destroyed_by_other_code_leaves_the_stack()
    {
        var popup = _s.Open("TestPopup");
        _s.Engine.Destroy(popup);
        _s.Host.Step();

        Assert.Equal("MainScreen", _s.Stack.GetPeekScreenName());
        Assert.Equal(["MainScreen"], _s.StackNames);
    }

    // Listed screens are asked and may refuse; every other screen lets the stack act without asking.
    [Theory]
    [InlineData("TavroWorkSheetModule", true)]
    [InlineData("MainScreen", true)]
    [InlineData("GamePlay", true)]
    [InlineData("LanguagePackDownload", true)]
    [InlineData("SelectLanguagePopup", true)]
    [InlineData("SelectPicturePopup", true)]
    [InlineData("SelectPicturePopupTavroPages", true)]
    [InlineData("LevelComplete", true)]
    [InlineData("ConfirmationPopup", true)]
    [InlineData("ArtGalleryPopup", false)]
    [InlineData("levelcomplete", false)]
    [InlineData("QuitConfirmPopup", false)]
    public void The_back_veto_table(string screen, bool listed)
    {
        // The window is never pushed: the decision depends on the object's name, compared with
        // case, and on its veto component.
        var window = _s.Engine.CreateObject(screen);
        var refusing = window.AddComponent(new FakeVeto { Answer = false });

        // For LevelComplete the refusal comes through and Asked is 1; for ArtGalleryPopup the same
        // refusing component is passed over, so the answer is true and Asked stays 0.
        Assert.Equal(!listed, _s.Stack.doAllowPerformBack(window));
        Assert.Equal(listed ? 1 : 0, refusing.Asked);

        refusing.Answer = true;
        Assert.True(_s.Stack.doAllowPerformBack(window));
    }

    [Fact]
    public void A_refused_back_step_keeps_the_popup_and_an_allowed_one_closes_it()
    {
        FakeVeto? veto = null;
        var popup = _s.Open("LevelComplete", root => veto = root.AddComponent(new FakeVeto { Answer = false }));
        _s.Gate.EnableInput();

        _s.Stack.OnBackButtonPressed(false);
        Assert.Equal("LevelComplete", _s.Stack.GetPeekScreenName());

        veto!.Answer = true;
        _s.Stack.OnBackButtonPressed(false);
        _s.Host.Step();
        Assert.True(popup.IsDestroyed);
        Assert.Equal(["MainScreen"], _s.StackNames);
    }

    [Fact]
    public void A_closed_gate_drops_the_back_key_unless_a_close_button_asks()
    {
        _s.Open("TestPopup");
        _s.Gate.DisableInput();
        // False stands for the back key and true for a close button: the same closed gate stops
        // the first and lets the second through.
        _s.Stack.OnBackButtonPressed(false);
        Assert.Equal("TestPopup", _s.Stack.GetPeekScreenName());

        _s.Stack.OnBackButtonPressed(true);
        Assert.Equal("MainScreen", _s.Stack.GetPeekScreenName());
        Assert.Equal(["TestPopup", "TestPopup", "MainScreen"], _s.Events);
    }

    [Fact]
    public void Back_on_the_home_screen_asks_before_quitting()
    {
        // Back on home spawns this screen by name, so without the template the stack would stay as
        // it was and an error would be logged.
        _s.RegisterScreen("QuitConfirmPopup");
        _s.Gate.EnableInput();

        _s.Stack.OnBackButtonPressed(false);

        Assert.Equal(["MainScreen", "QuitConfirmPopup"], _s.StackNames);
        Assert.Equal(1, _s.Home.HintsCancelled);
        Assert.Equal(["QuitConfirmPopup", "QuitConfirmPopup"], _s.Events);
    }

    [Fact]
    public void Back_on_the_parents_panel_returns_to_its_home_tab_before_closing()
    {
        // The panel component sits on its own object, apart from the empty Setting_Panel window on
        // the stack; back reaches it without going through that window's components.
        var panel = _s.Engine.CreateObject("Panel").AddComponent<Setting_Panel_New>();
        panel.currentActiveScreen = ScreenList.TavroFriends;
        _s.Open("Setting_Panel");
        _s.Gate.EnableInput();
        _s.Events.Clear();

        _s.Stack.OnBackButtonPressed(false);
        Assert.Equal(ScreenList.Home, panel.currentActiveScreen);
        Assert.Equal(["MainScreen", "Setting_Panel"], _s.StackNames);
        Assert.Equal(["Setting_Panel"], _s.Events);

        _s.Stack.OnBackButtonPressed(false);
        Assert.Equal(["MainScreen"], _s.StackNames);
    }

    [Fact]
    public void The_onboarding_help_on_top_again_blocks_the_back_key()
    {
        _s.Open("OnBoardingHelpPopup");
        _s.Open("TestPopup");
        _s.Gate.EnableInput();

        _s.Stack.OnBackButtonPressed(false);

        Assert.True(_s.Gate.IsIntialHelpEnable);
    }

    // The back step on the drawing screen, frame by frame: refuse, then hide it at 1.2 s, reopen the gate at
    // 1.7 s, and press the mode's button again 0.5 s after the home screen is back.
    [Theory]
    [InlineData("AutoFill", "AutoFill", true)]
    [InlineData("BlankSheet", "GlowMode", true)]
    [InlineData("GlowMode", "GlowMode", true)]
    [InlineData("ConnectDotsAuto", "ConnectDotsFree", true)]
    [InlineData("StepByStep", "StepByStepAuto", true)]
    [InlineData("ScratchMode", null, true)]
    [InlineData("ScratchMode_2", null, true)]
    // A mode whose first-use demonstration is still to show is not pressed again.
    [InlineData("AutoFill", null, false)]
    [InlineData("StepByStep", null, false)]
    public void Back_from_the_drawing_screen_follows_its_timeline(string mode, string? pressed, bool demonstrationDone)
    {
        // Marks the mode's demonstration as seen, where it has a key. The false rows leave the
        // preference unset, and those modes are not pressed again.
        if (demonstrationDone && GameUIController.DemonstrationKeyOf(mode) is { } key) _s.Engine.Prefs.SetInt(key, 1);
        _s.Ui.CurrentModeType = mode;
        _s.Stack.SpawnUIScreen("GamePlay", false, true);
        _s.Gate.EnableInput();
        _s.Events.Clear();

        _s.Stack.OnBackButtonPressed(false);
        Assert.Empty(_s.Events);
        Assert.True(InputController.canInput, "the first press only shows the exit toast");

        _s.Stack.OnBackButtonPressed(false);
        var t0 = _s.Engine.Time.GameTime;
        Assert.False(InputController.canInput);
        Assert.Equal(["GamePlay"], _s.Events);

        // StepTo may run past its target by up to a frame, so 1.17 and 1.21 sit on either side of
        // the 1.2 s mark with a little room.
        StepTo(t0 + 1.17);
        Assert.True(_s.GamePlay.ActiveSelf);
        StepTo(t0 + 1.21);
        Assert.False(_s.GamePlay.ActiveSelf);
        Assert.True(_s.HomeObject.ActiveSelf);
        Assert.Equal(["MainScreen"], _s.StackNames);
        Assert.Equal(["GamePlay", "GamePlay", "MainScreen"], _s.Events);
        Assert.Equal(1, _s.Music.HomeMusicCalls);
        Assert.Equal(mode, _s.Stack.CurrentModeType);
        Assert.False(InputController.canInput);

        // Home came back at 1.2 s and the press waits another 0.5 s, so both the gate and the
        // button are due at 1.7 s.
        StepTo(t0 + 1.68);
        Assert.False(InputController.canInput);
        Assert.Empty(_s.Home.Pressed);
        StepTo(t0 + 1.72);
        Assert.True(InputController.canInput);
        // The pressed button need not be the mode that was left: BlankSheet presses GlowMode,
        // ConnectDotsAuto presses ConnectDotsFree, and the scratch modes press none.
        Assert.Equal(pressed is null ? [] : [pressed], _s.Home.Pressed);
        Assert.True(_s.Stack.showclickEffect);
    }

    /// <summary>
    /// Stops on the first frame at or past the given game time, and steps nothing if that time is
    /// already reached.
    /// </summary>
    private void StepTo(double gameTime)
    {
        while (_s.Engine.Time.GameTime < gameTime) _s.Host.Step();
    }

    [Fact]
    public void The_delayed_half_of_a_back_step_hides_the_screen_it_left_not_the_new_top()
    {
        _s.Stack.SpawnUIScreen("GamePlay", false, true);
        _s.Gate.EnableInput();
        _s.Stack.OnBackButtonPressed(false);
        _s.Stack.OnBackButtonPressed(false);

        _s.Host.StepSeconds(0.5);
        // The popup arrives 0.5 s into the 1.2 s wait, so at the moment of hiding it is the top
        // while GamePlay lies beneath it. A delayed half that acted on the top would close the
        // wrong screen.
        var popup = _s.Open("TestPopup");
        _s.Host.StepSeconds(1.0);

        Assert.True(popup.ActiveSelf);
        Assert.False(_s.GamePlay.ActiveSelf);
        Assert.Equal(["MainScreen", "TestPopup"], _s.StackNames);
    }

    [Fact]
    public void The_delayed_half_does_nothing_when_the_screen_it_left_is_gone()
    {
        _s.Ui.CurrentModeType = "AutoFill";
        _s.Stack.SpawnUIScreen("GamePlay", false, true);
        _s.Gate.EnableInput();
        _s.Stack.OnBackButtonPressed(false);
        _s.Stack.OnBackButtonPressed(false);
        // Takes GamePlay off the stack while the delayed half is still waiting; the 2 s below
        // cover both its 1.2 s and 1.7 s marks.
        _s.Stack.PopScreeen();
        _s.Events.Clear();

        _s.Host.StepSeconds(2.0);

        Assert.Empty(_s.Events);
        Assert.Empty(_s.Home.Pressed);
        Assert.Equal(0, _s.Music.HomeMusicCalls);
    }

    [Fact]
    public void Back_to_a_popup_built_from_a_template_shows_that_popup_again_without_building_a_second()
    {
        var popup = _s.Open("StickerScreen");
        _s.Stack.SpawnUIScreen("GamePlay", false, true);
        // Hidden by hand, so finding it active later shows the back step switched it on.
        popup.SetActive(false);
        _s.Gate.EnableInput();
        _s.Stack.OnBackButtonPressed(false);
        _s.Stack.OnBackButtonPressed(false);

        _s.Host.StepSeconds(1.3);

        Assert.True(popup.ActiveSelf);
        Assert.Equal(["MainScreen", "StickerScreen"], _s.StackNames);
        Assert.Single(_s.UICanvas.Transform.Children, c => c.Name == "StickerScreen");
    }

    [Fact]
    public void Unwinding_to_home_destroys_the_chooser_and_level_complete_and_hides_the_drawing_screen()
    {
        var chooser = _s.Open("SelectPicturePopup");
        _s.Stack.SpawnUIScreen("GamePlay", false, true);
        var complete = _s.Open("LevelComplete");
        _s.Events.Clear();

        _s.Stack.StartTask(_s.Stack.OnselectPicBack());
        // The unwinding waits about one second: the four screens are still stacked at 0.98 s, and
        // just home is left at 1.03 s.
        _s.Host.StepSeconds(0.98);
        Assert.Equal(4, _s.Stack.GameWindowStack.Count);
        _s.Host.StepSeconds(0.05);

        Assert.Equal(["MainScreen"], _s.StackNames);
        Assert.True(chooser.IsDestroyed);
        Assert.True(complete.IsDestroyed);
        // GamePlay belongs to the scene and has to be there for the next drawing, so it is hidden
        // where the two template screens are destroyed.
        Assert.False(_s.GamePlay.IsDestroyed);
        Assert.False(_s.GamePlay.ActiveSelf);
        Assert.True(_s.HomeObject.ActiveSelf);
        // Screens are announced from the top down as they leave; home gets no event of its own.
        Assert.Equal(["LevelComplete", "GamePlay", "SelectPicturePopup"], _s.Events);
    }

    [Fact]
    public void A_template_object_is_not_spawned_twice_unless_asked_and_loses_its_clone_suffix()
    {
        const string path = "Prefabs/GamePlayBackground/Background-1";
        _s.Engine.Resources.Templates.Register(path, e => GameObject.CreateDetached(e, "Background-1", ui: true));

        var first = _s.Stack.SpawnPrefabFromResources(path, true, _s.GamePlay.Transform, false);
        _s.GamePlay.SetActive(true);

        Assert.Equal("Background-1", first!.Name);
        Assert.Same(_s.GamePlay.Transform, first.Transform.Parent);
        Assert.Null(_s.Stack.SpawnPrefabFromResources(path, true, _s.GamePlay.Transform, false));
        // The last argument permits duplicates; with false, the earlier spawn makes the call
        // return null.
        Assert.NotNull(_s.Stack.SpawnPrefabFromResources(path, true, _s.GamePlay.Transform, true));
        Assert.Equal(["MainScreen"], _s.StackNames);
    }

    [Fact]
    public void Dimming_the_other_screens_spares_the_gallery_and_hides_the_close_slider()
    {
        var homeGroup = _s.HomeObject.AddComponent<CanvasGroup>();
        _s.Stack.SpawnUIScreen("GamePlay", false, true);
        var playGroup = _s.GamePlay.AddComponent<CanvasGroup>();
        CanvasGroup? galleryGroup = null;
        _s.Open("ArtGalleryPopup", root => galleryGroup = root.AddComponent<CanvasGroup>());
        // Switched on first so that the hiding at alpha 0 and the return at alpha 1 can both be
        // seen.
        _s.CloseSlider.SetActive(true);

        _s.Stack.SetAlphaOfTheOtherScreen(0);
        Assert.Equal((0f, 0f, 1f), (homeGroup.Alpha, playGroup.Alpha, galleryGroup!.Alpha));
        Assert.False(_s.CloseSlider.ActiveSelf);

        _s.Stack.SetAlphaOfTheOtherScreen(1);
        Assert.Equal((1f, 1f), (homeGroup.Alpha, playGroup.Alpha));
        Assert.True(_s.CloseSlider.ActiveSelf);
    }

    [Fact]
    public void The_translation_toast_shows_the_text_and_hides_after_085_s()
    {
        var locale = _s.Engine.CreateObject("Locale").AddComponent<LocaleManager>();
        // The table is read on a pool thread: wait for it in wall-clock time, not in frames.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // An empty text means the table has not arrived yet; the deadline keeps a failed load from
        // hanging the run.
        while (locale.GetTextFromID("txt_ConnectionError").Length == 0 && DateTime.UtcNow < deadline)
        {
            _s.Host.Step();
            Thread.Sleep(1);
        }

        var connection = locale.GetTextFromID("txt_ConnectionError");

        _s.Toast.Enabled = true;
        // The stack's version of the toast shows and hides the game object, so the canvas is left
        // enabled and the object switched off.
        _s.Toast.GameObject.SetActive(false);
        _s.Stack.ShowReportTranslationToast(true);
        Assert.True(_s.Toast.GameObject.ActiveSelf);
        Assert.Equal(connection, _s.ToastText.Value);
        _s.Host.StepSeconds(0.8);
        Assert.True(_s.Toast.GameObject.ActiveSelf);
        _s.Host.StepSeconds(0.1);
        Assert.False(_s.Toast.GameObject.ActiveSelf);

        _s.Toast.GameObject.SetActive(true);
        // GameUIController's version toggles the canvas instead, so the starting states are
        // swapped; false picks the success text where true picked the connection error.
        _s.Toast.Enabled = false;
        _s.Ui.ShowReportTranslationToast(false);
        Assert.True(_s.Toast.Enabled);
        Assert.Equal(locale.GetTextFromID("txt_PostSuccess"), _s.ToastText.Value);
        _s.Ui.DisableReportTranslationToast();
        Assert.False(_s.Toast.Enabled);
    }

    [Fact]
    public void Rating_goes_to_the_store_page_only_while_the_rating_flow_is_on()
    {
        var ports = OsPorts.Recording();
        _s.Engine.Services.Register(ports);
        var urls = (RecordingUrlOpener)ports.Urls;

        // No MultiUserController exists yet, so the flow counts as off and nothing is stored.
        _s.Stack.OpenRateUS();
        Assert.False(_s.Engine.Prefs.HasKey("RateUsDone"));

        var profiles = _s.Engine.CreateObject("Profiles").AddComponent<MultiUserController>();
        profiles.IsRateUsFlowEnable = false;
        _s.Stack.OpenRateUS();
        Assert.False(_s.Engine.Prefs.HasKey("RateUsDone"));

        profiles.IsRateUsFlowEnable = true;
        _s.Stack.OpenRateUS();
        Assert.Equal(1, _s.Engine.Prefs.GetInt("RateUsDone", 0));
        // The recorder may file the address as opened or refused, and either will do. A single
        // entry also shows the two earlier calls sent nothing.
        Assert.Equal([_s.Ui.RateUsURL], urls.Opened.Concat(urls.Refused));
        Assert.StartsWith("market://details?id=", _s.Ui.RateUsURL);
    }

    /// <summary>
    /// Reports the spawn hook through a callback, so the count lives in the test's own local
    /// variable.
    /// </summary>
    private sealed class SpawnCounter(Action onSpawn) : WindowTransition
    {
        public override void OnWindowSpawn() => onSpawn();
    }
}
