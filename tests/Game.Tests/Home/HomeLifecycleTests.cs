/*
 * Drives the built game scene frame by frame and checks the home screen from its first showing to
 * quitting: the input gate, the memory clean-ups, the side and mode buttons, the notch check, the
 * magic-fill hint and the keyboard links. Most tests create a HomeScene, which runs the start-up,
 * then change a profile value or call a home method, step simulated time and read the state back.
 * The two tests that need their own frame length or an early event handler build the scene on a
 * bare FrameStepper instead. Timed effects are checked on both sides of their due moment, so steps
 * and limits belong together.
 */
using System.Numerics;
using TavroPaint.Game.Tests.App;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Home;

public sealed class HomeLifecycleTests
{
    /// <summary>
    /// Registers a plain screen that fills its parent and has no components of its own. The key is
    /// the stack's template folder plus the name, so the template must be in place before something
    /// spawns a screen by that name.
    /// </summary>
    private static void RegisterScreen(Engine engine, string name) =>
        engine.Resources.Templates.Register(StackManager.TemplateFolder + name, e =>
        {
            var root = GameObject.CreateDetached(e, name, ui: true);
            UiRect.Stretch().ApplyTo(root.RectTransform!);
            return root;
        });

    [Fact]
    public void The_home_screen_is_pushed_once_set_up_and_becomes_interactive_after_the_mascot_wakes()
    {
        // The constructor has already run the scene up to the open gate, so the assertions read
        // counts it recorded on the way and the state at that moment.
        using var s = new HomeScene();
        Assert.Equal(["MainScreen"], StackManager.Instance!.GameWindowStack.Select(g => g.Name));
        Assert.Same(s.Home, MainScreen.Instance);
        // The gate opens 2 s after the wake-up, which is 0.5 s after the push.
        Assert.InRange(s.FramesToInteractive - s.FramesToHome, 145, 155);
        // Together with the gap of at least 145 frames above, a total of at most 200 means that
        // home was pushed no later than frame 55.
        Assert.InRange(s.FramesToInteractive, 150, 200);
        Assert.False(s.Home.Logo_obj!.Enabled);
        Assert.False(s.Home.Logo_obj.Transform.Find("logo_flash")!.GameObject.ActiveSelf);
        Assert.Empty(s.Host.Log.Errors);
    }

    /// <summary>
    /// A slow machine builds the scene in fewer, longer frames, so home goes on the stack later against the logo's
    /// own closing of the gate, which runs from the scene's first frame.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0)]
    [InlineData(1 / 20.0)]
    [InlineData(1 / 10.0)]
    public void However_long_the_first_frames_take_the_gate_opens_once_when_the_mascot_has_woken(double frame)
    {
        // The stepper is driven by hand because the frame length must hold from the scene's very
        // first frame. The first run is skipped before the build, so that home is what comes to
        // the top of the stack.
        using var host = new FrameStepper();
        FirstRun.Skip(host.Engine);
        GameSceneBuilder.Build(host.Engine);
        double? pushed = null, opened = null;
        var gate = new List<string>();
        while (host.Engine.Time.RealTime < 5)
        {
            host.StepFrame(frame, frame);
            var now = host.Engine.Time.RealTime;
            // Keeps the first frame on which home is on top; later frames leave the value alone.
            // Frames before it are skipped, so the gate's state during loading is not recorded.
            pushed ??= StackManager.Instance?.GetPeekScreenName() == "MainScreen" ? now : null;
            if (pushed is null) continue;
            if (InputController.canInput) opened ??= now;
            // Adds an entry only when the state differs from the last one recorded. A gate that is
            // shut for 150 frames and then stays open gives two entries, one "closed@" and one
            // "open@"; a flicker would give four.
            if (gate.Count == 0 || gate[^1].StartsWith(InputController.canInput ? "closed" : "open")) gate.Add($"{(InputController.canInput ? "open" : "closed")}@{now:F3}");
        }

        Assert.True(gate.Count == 2 && gate[0].StartsWith("closed"), "the gate went " + string.Join(", ", gate));
        // The wait is 0.5 s to the wake-up plus 2 s to the gate. Two frames of lateness are
        // allowed, so at 0.1 s a frame the limit is 2.7 s; the 1e-6 absorbs rounding in the summed
        // times.
        Assert.InRange(opened!.Value - pushed!.Value, 2.5 - 1e-6, 2.5 + 2 * frame);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// The compacting collections pause every thread: home's clean-up after its first showing and the release after
    /// the voice pack opened fall neither inside the start-up nor under the child's finger.
    /// </summary>
    [Theory]
    [InlineData("rests")]
    [InlineData("holds the mouse down")]
    [InlineData("leaves home")]
    public void The_memory_clean_ups_run_once_each_after_home_takes_input_when_the_child_rests(string child)
    {
        using var host = new FrameStepper();
        FirstRun.Skip(host.Engine);
        var returns = new List<double>();
        // Subscribed before the build, so that a clean-up during start-up would be recorded too
        // and fail the empty check made when home takes input.
        host.Engine.Resources.FreeMemoryReturned += () => returns.Add(host.Engine.Time.RealTime);
        GameSceneBuilder.Build(host.Engine);
        Assert.True(host.StepUntil(() => StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput, 600));
        Assert.Empty(returns);
        // The rest is counted from the moment home takes input, unless the child is still holding
        // the mouse; then it starts at the release.
        var restFrom = host.Engine.Time.RealTime;
        if (child == "holds the mouse down")
        {
            host.Input.MoveMouse(640, 700);
            host.Input.SetMouseButton(0, true);
            host.StepSeconds(2);
            // A held button counts as activity however still the mouse is, so two seconds of
            // holding must not let a clean-up through.
            Assert.Empty(returns);
            host.Input.SetMouseButton(0, false);
            restFrom = host.Engine.Time.RealTime;
        }
        else if (child == "leaves home")
        {
            // Hidden before the clean-up was due, as when a mode opens at once: the clean-up is not home's to cancel.
            MainScreen.Instance!.GameObject.SetActive(false);
        }

        host.StepSeconds(3);
        Assert.Equal(2, returns.Count);
        // Each clean-up is measured from the same start of the rest, so both have to fall in one
        // window of 0.05 s, about three frames at 60 a second. Neither waits for a further rest
        // after the other.
        Assert.All(returns, at => Assert.InRange(at - restFrom, RestingMoment.Seconds - 1e-6, RestingMoment.Seconds + 0.05));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_back_key_on_home_asks_before_quitting_no_closes_the_question_and_yes_quits()
    {
        using var s = new HomeScene();
        // The key is held for one frame and released in the next, so the stack sees a single press
        // and asks a single question.
        s.Host.Input.SetKey(Platform.Input.Key.Escape, true);
        s.Host.Step();
        s.Host.Input.SetKey(Platform.Input.Key.Escape, false);
        s.Host.Step();
        var stack = StackManager.Instance!;
        Assert.Equal(QuitGamePopup.ScreenName, stack.GetPeekScreenName());
        var popup = stack.PeekScreen()!.GetComponent<QuitGamePopup>()!;
        Assert.True(s.Home.GameObject.ActiveSelf);

        // The handler is called directly with the button's transform, as a click would do. Input
        // closes at once, but the popup leaves the stack only between 0.6 and 0.7 s later, which
        // the two steps below enclose.
        popup.onNoButtonClick(popup.Transform.FindDeep("btn_No")!);
        Assert.False(InputController.canInput);
        s.Host.StepSeconds(0.6);
        Assert.Equal(QuitGamePopup.ScreenName, stack.GetPeekScreenName());
        s.Host.StepSeconds(0.1);
        Assert.Equal("MainScreen", stack.GetPeekScreenName());
        Assert.False(s.Engine.QuitRequested);

        stack.OnBackButtonPressed(true);
        // The first popup has left the stack, so the component is fetched again from the screen
        // now on top.
        popup = stack.PeekScreen()!.GetComponent<QuitGamePopup>()!;
        popup.onYesButtonClick(popup.Transform.FindDeep("btn_Yes")!);
        // Yes has the same delay as No: the quit request comes between 0.6 and 0.7 s after the
        // press, not with it.
        s.Host.StepSeconds(0.6);
        Assert.False(s.Engine.QuitRequested);
        s.Host.StepSeconds(0.1);
        Assert.True(s.Engine.QuitRequested);
    }

    [Fact]
    public void Side_buttons_follow_the_childs_values_and_stay_hidden_while_their_area_does_not_exist()
    {
        // The popup's template is registered before the build, so that it is already known when
        // home first decides which side buttons to show.
        using var s = new HomeScene(beforeBuild: e => RegisterScreen(e, "AboutUs_Popup"));
        var profiles = MultiUserController.Instance!;
        Assert.True(s.Home.WhyItsFreeBtn!.ActiveSelf);
        // The house exists: its button follows the child's value.
        Assert.True(s.Home.TavroRoomBtn!.ActiveSelf);
        // The apps screen exists: its button follows the child's value.
        Assert.True(s.Home.btn_AppShopYt!.ActiveSelf);
        // The settings button leads to the parents' gate, which exists.
        Assert.True(s.Home.buttonSettings!.ActiveSelf);

        // Writing the value is one step and applying it another: the buttons are compared after
        // CheckMainScreenBtnOnOFF has read the values again.
        profiles.SetCurrentChildValue("isMoreApps", "0", false);
        s.Home.CheckMainScreenBtnOnOFF();
        Assert.False(s.Home.btn_AppShopYt.ActiveSelf);

        profiles.SetCurrentChildValue("isOurStory", "0", false);
        s.Home.CheckMainScreenBtnOnOFF();
        Assert.False(s.Home.WhyItsFreeBtn.ActiveSelf);

        // A language without the story on the home screen hides it too.
        profiles.SetCurrentChildValue("isOurStory", "1", false);
        // Takes the first listed language whose flag turns the story off, so the test names no
        // language itself. It needs at least one such language, since First throws when none
        // matches. The child's value is back at 1, which leaves the language as the only reason to
        // hide the button.
        var hidden = Localisation.LocaleManager.Instance!.locales.Select(l => l.languageLocale).First(c => !LanguageFlags.IsMainScreenOurstoryEnable(c));
        s.ChangeLanguage(hidden);
        s.Host.StepSeconds(0.2);
        Assert.False(s.Home.WhyItsFreeBtn.ActiveSelf);
    }

    [Fact]
    public void The_scene_gives_the_global_controller_its_main_camera_and_a_colour_page_catalogue()
    {
        using var s = new HomeScene();
        var camera = s.Ui.mainCamera!;
        Assert.Equal("Main Camera", camera.GameObject.Name);
        Assert.True(camera.Enabled);
        // The screen's middle is the world's origin, its top edge half the interface's height above it.
        Assert.Equal(Vector2.Zero, camera.ScreenToWorld(new Vector2(640, 360)));
        // The window is 1280 by 720 pixels, and its 720 pixels span 640 interface units. The 360
        // pixels from the middle to the top edge therefore become 360 × 640 / 720 = 320 units.
        Assert.Equal(320, camera.ScreenToWorld(new Vector2(640, 720)).Y, 3);
        // It draws nothing of its own: the screens draw themselves.
        Assert.Equal(0, camera.CullingMask);

        // The colour pages are listed as the game starts, in the order of their name list, none finished yet.
        Assert.Equal(16, s.Ui.colorPagesImageDataList.Count);
        Assert.All(s.Ui.colorPagesImageDataList, d => Assert.True(!d.isfullcompleted && d.isDownloaded && d.SequenceNumber == 2));
        // Both lookups, by mode name and by field name, must return the very list the controller
        // holds. A copy would miss later changes to a page's progress.
        Assert.Same(s.Ui.colorPagesImageDataList, s.Ui.CatalogueOf("ColorPages"));
        Assert.Same(s.Ui.colorPagesImageDataList, s.Ui.CatalogueNamed(nameof(GameUIController.colorPagesImageDataList)));
    }

    [Fact]
    public void Each_change_of_the_visible_modes_lays_the_buttons_out_again_a_second_later()
    {
        using var s = new HomeScene();
        var profiles = MultiUserController.Instance!;
        // Laid out once at the start: locked against further passes.
        Assert.True(s.Home.isFromMainscreen);
        // Twelve mode buttons show at the start; each pass of the loop below hides one more,
        // giving 11, 10 and 9.
        Assert.Equal(12, s.Home.totalVisibleCount);

        foreach (var (mode, left) in new[] { ("BlankSheet", 11), ("GlowMode", 10), ("GlowModeAuto", 9) })
        {
            // For a mode, the value 1 hides the button. The write itself clears isFromMainscreen,
            // which unlocks the layout; the pass that follows sets it again, so each change in the
            // loop needs its own unlock.
            profiles.SetCurrentChildModeValue("isMode" + mode, "1", false);
            Assert.False(s.Home.isFromMainscreen);
            // At 0.9 s the old layout must still stand and at 1.1 s the new one must be complete,
            // which places the pass about one second after the change.
            s.Host.StepSeconds(0.9);
            Assert.True(s.Button(mode).ActiveSelf);
            s.Host.StepSeconds(0.2);
            Assert.False(s.Button(mode).ActiveSelf);
            Assert.Equal(left, s.Home.totalVisibleCount);
            Assert.True(s.Home.isFromMainscreen);
        }

        Assert.False(s.Button("BlankSheet").ActiveSelf);
        Assert.Equal(new Vector2(280, 110), s.Home.ButtonGroup!.AnchoredPosition);
    }

    [Fact]
    public void Every_hide_parks_the_side_buttons_and_every_show_flies_them_in_again_even_after_a_hide_mid_flight()
    {
        using var s = new HomeScene();
        var home = s.Home.GameObject;
        home.SetActive(false);
        // Parked buttons sit at y = -500, below their places. No time is stepped after the hide,
        // so parking has to happen at once and not as an animation.
        Assert.Equal(new Vector2(-220, -500), s.Home.btn_Language!.RectTransform!.AnchoredPosition);
        Assert.Equal(new Vector2(-307, -500), s.Home.ArtGalleryButton!.RectTransform!.AnchoredPosition);

        home.SetActive(true);
        // Stops part of the way through the flight, so the hide has to cut off a running movement.
        // Were that movement left alive, it would go on pulling the button away from its parking
        // place.
        s.Host.StepSeconds(0.45);
        home.SetActive(false);
        Assert.Equal(new Vector2(-55, -500), s.Home.buttonSettings!.RectTransform!.AnchoredPosition);

        home.SetActive(true);
        s.Host.StepSeconds(0.2);
        // After 0.2 s the new flight has not yet left the parking place; one second after the show
        // the buttons are at rest in their final places.
        Assert.Equal(-500, s.Home.buttonSettings.RectTransform.AnchoredPosition.Y);
        s.Host.StepSeconds(0.8);
        Assert.Equal(new Vector2(-55, 53), s.Home.buttonSettings.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(400, 5), s.Home.ArtGalleryButton.RectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(-20, -30), s.Home.TavroRoomBtn!.RectTransform!.AnchoredPosition);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: exactly 10 units is no notch, 10.5 is one.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    public void A_safe_area_narrower_by_more_than_10_units_is_a_notch(float inset, bool notch)
    {
        using var s = new HomeScene();
        // The flag is static and outlives the scene, so it is cleared before the check and again
        // at the end, to keep one case from deciding another.
        GameUIController.isNotchDevice = false;
        var safe = (RectTransform)s.Home.Transform.Find("SafeArea")!;
        // A negative width delta makes the safe area narrower than its parent by the inset, here
        // 10 or 10.5 units.
        safe.SizeDelta = new Vector2(-inset, 0);
        s.Home.GetNotchInfo();
        Assert.Equal(notch, GameUIController.isNotchDevice);
        if (notch)
        {
            Assert.Equal(inset, s.Ui.NotchDifference, 0.01f);
            Assert.False(s.Ui.BothSideNotch);
        }

        GameUIController.isNotchDevice = false;
    }

    [Fact]
    public void The_magic_fill_hint_shows_5_s_after_a_set_up_on_a_later_launch_unless_a_button_is_pressed_first()
    {
        using var s = new HomeScene(beforeBuild: e => e.Prefs.SetInt("AppLaunchCountForHelp", 3));
        var hand = s.Home.Hand_animforMagicFill!;
        // Set up 2.5 s ago at the first showing: due 2.5 s from now.
        s.Home.checkforanybuttonClicked();
        // Three seconds go past the moment at which the hint was due, so a hand that is still
        // hidden shows that the press cancelled it and did not merely delay it.
        s.Host.StepSeconds(3);
        Assert.False(hand.ActiveSelf);

        // Hiding and showing home sets it up anew, which starts a fresh wait of 5 s that the
        // earlier press does not affect.
        s.Home.GameObject.SetActive(false);
        s.Home.GameObject.SetActive(true);
        s.Host.StepSeconds(5.1);
        Assert.True(hand.ActiveSelf);
        // Its finger is on the magic-fill button, not on a neighbour.
        var corners = ((RectTransform)s.Button("ScratchMode").Transform).GetWorldCorners();
        var (min, max) = (System.Numerics.Vector2.Min(corners[0], corners[2]), System.Numerics.Vector2.Max(corners[0], corners[2]));
        Assert.InRange(hand.Transform.Position.X, min.X, max.X);
        Assert.InRange(hand.Transform.Position.Y, min.Y, max.Y);
        // Showing the hint records it in the preferences and clears the request flag.
        Assert.Equal(1, s.Engine.Prefs.GetInt("SecondLaunchHelp_FunPaint", 0));
        Assert.False(s.Ui.doShowHandAnimaInMagicFillMode);
    }

    [Fact]
    public void Keyboard_links_follow_the_number_of_mode_buttons_and_the_side_buttons_that_show()
    {
        using var s = new HomeScene();
        var nav = s.Engine.Find("MainScreen")!.GetComponent<MainScreenNavigation>()!;
        var order = HomeScreenTemplate.ModeButtons;

        Selectable Sel(string mode) => s.Button(mode).GetComponent<Selectable>()!;
        // The language button shows since the language list exists; this case is the home screen without it.
        s.Home.btn_Language!.SetActive(false);
        // Nor the room, apps and story buttons, which the child's values hide.
        MultiUserController.Instance!.SetCurrentChildValue("isMoreApps", "0", false);
        MultiUserController.Instance.SetCurrentChildValue("isOurStory", "0", false);
        MultiUserController.Instance.SetCurrentChildValue("isTavroRoom", "0", false);
        // Eight buttons form two rows of four: items 0 to 3 above, 4 to 7 below. Item 4 therefore
        // goes up to 0, and item 2 goes down to 6.
        s.ShowOnly(order.Take(8).ToList());
        s.Home.ApplyModeDisplay();
        s.Home.btn_ShowCase!.SetActive(true);
        // The links are built from what shows at the time of this call, so the mode display and
        // the show-case button have to be settled first.
        s.Home.AddInListForNavigation(s.Home.GameplayModeBtn!);
        Assert.True(nav.isListLoaded);
        var items = order.Take(8).Select(Sel).ToList();
        Assert.Same(items[0], items[4].Navigation.SelectOnUp);
        Assert.Same(items[6], items[2].Navigation.SelectOnDown);
        // Room and language hidden: the upper row's up links stay on the button itself.
        Assert.Same(items[2], items[2].Navigation.SelectOnUp);
        Assert.Same(items[0], items[0].Navigation.SelectOnUp);
        // Apps, story and gallery hidden: the exit is the show-case button.
        Assert.Same(s.Home.btn_ShowCase.GetComponent<Selectable>(), items[7].Navigation.SelectOnRight);
        Assert.Same(s.Home.btn_ShowCase.GetComponent<Selectable>(), items[5].Navigation.SelectOnDown);
        // The left link names the room button although it is hidden. A link may point to a hidden
        // button, because the walk over the links goes on to one that is active.
        Assert.Same(s.Home.TavroRoomBtn!.GetComponent<Selectable>(), items[0].Navigation.SelectOnLeft);

        s.ShowOnly(order.Take(9).ToList());
        s.Home.ApplyModeDisplay();
        s.Home.AddInListForNavigation(s.Home.GameplayModeBtn!);
        // With nine buttons the up links are empty instead of pointing to a row above, while the
        // right link still runs from the third button to the fourth.
        Assert.All(order.Take(9).Select(Sel), b => Assert.Null(b.Navigation.SelectOnUp));
        Assert.Same(Sel(order[3]), Sel(order[2]).Navigation.SelectOnRight);

        var empty = s.Engine.CreateObject("NoButtons", s.Home.Transform, ui: true);
        s.Home.AddInListForNavigation(empty.Transform);
        // A group without buttons resets the loaded flag, so links from an earlier call are not
        // taken for current ones.
        Assert.False(nav.isListLoaded);
    }
    public static TheoryData<string, string, string, string> SideButtonsShown() => new()
    {
        // the side buttons that show; where Tab from the last mode button lands; where Shift+Tab from the first lands;
        // where Tab from the language button lands
        { "btnWorksheet buttonSettings btn_Language", "btnWorksheet", "buttonSettings", "btnWorksheet" },
        { "buttonSettings btn_Language", "buttonSettings", "buttonSettings", "BlankSheet" },
        { "btn_Language", "btn_Language", "btn_Language", "BlankSheet" },
        { "btnShowCase buttonSettings", "btnShowCase", "buttonSettings", "btnShowCase" },
        { "ArtGalleryButton btnShowCase btnWorksheet", "ArtGalleryButton", "btnWorksheet", "btnShowCase" },
        { "TavroRoomBtn btn_AppShopYt buttonSettings", "btn_AppShopYt", "TavroRoomBtn", "BlankSheet" },
    };

    [Theory]
    [MemberData(nameof(SideButtonsShown))]
    public void The_keys_leave_the_mode_buttons_for_a_side_button_that_shows_and_come_back(string shown, string right, string left,
        string fromLanguage)
    {
        using var s = new HomeScene();
        var h = s.Home;
        GameObject?[] side = [h.TavroRoomBtn, h.btn_Language, h.btn_AppShopYt, h.WhyItsFreeBtn, h.ArtGalleryButton, h.btn_ShowCase, h.buttonSettings, h.wifiIcon, h.btnWorksheet];
        var names = shown.Split(' ');
        // Matches on the object's name, so the words in the table must be the names of the scene
        // objects, which differ from some field names: btn_ShowCase holds "btnShowCase".
        foreach (var b in side) b!.SetActive(names.Contains(b.Name));
        s.Home.AddInListForNavigation(s.Home.GameplayModeBtn!);

        var modes = HomeScreenTemplate.ModeButtons.Select(m => s.Button(m).GetComponent<Selectable>()!).ToList();
        Assert.Equal(12, modes.Count(m => m.GameObject.ActiveInHierarchy));
        Selectable? Walk(Selectable from, ExplicitKeyboardNavigation.DIRECTION direction)
        {
            // The hop count is passed by reference and starts at zero for each walk, so one walk
            // does not use up the limit of the next.
            var count = 0;
            return ExplicitKeyboardNavigation.WalkToActiveNeighbour(from, direction, MainScreenNavigation.MaxHops, ref count);
        }

        Assert.Equal(right, Walk(modes[^1], ExplicitKeyboardNavigation.DIRECTION.right)?.Name);
        Assert.Equal(left, Walk(modes[0], ExplicitKeyboardNavigation.DIRECTION.left)?.Name);
        // This walk starts from the language button even in the rows where it is hidden. With only
        // the show-case and settings buttons showing, it still lands on btnShowCase.
        Assert.Equal(fromLanguage, Walk(h.btn_Language!.GetComponent<Selectable>()!, ExplicitKeyboardNavigation.DIRECTION.right)?.Name);
    }
}
