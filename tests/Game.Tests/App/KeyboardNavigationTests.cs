/*
 * Plays whole keyboard sessions against a KeyboardRig scene and checks which object holds the
 * event system's focus and which one carries the highlight; the two can differ. A test opens a
 * screen whose rows list the reachable controls, lets simulated time pass until the delayed first
 * focus arrives, then presses keys or clicks. The screen's navigation component moves the focus
 * along the explicit neighbours, while the shared controller shows the single highlight image.
 * Screen names matter, since the home and drawing screens follow rules of their own.
 */
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

public class KeyboardNavigationTests
{
    /// <summary>
    /// Waits 0.7 s of simulated time, just past the 0.6 s after which a screen focuses its first
    /// default row. A shorter wait would leave nothing focused, and the first arrow would then not
    /// move. The default name avoids the special rules tied to "MainScreen" and "GamePlay".
    /// </summary>
    private static TestScreen OpenFocused(KeyboardRig rig, int buttons, string name = "TestScreen")
    {
        var screen = rig.OpenScreen(name, buttons);
        rig.Host.StepSeconds(0.7);
        return screen;
    }

    [Fact]
    public void Arrows_and_Tab_move_one_highlight_along_the_explicit_neighbours()
    {
        using var rig = new KeyboardRig();
        Assert.True(KeyboardNavigationController.isKeyBoardNavigation);
        var s = OpenFocused(rig, 4);
        // Start clears the focus and gives the first default row its focus 0.6 s later.
        Assert.Same(s.Buttons[0].GameObject, rig.Focused);
        Assert.Same(s.Buttons[0].GameObject, rig.Highlighted);
        // The event system's own moves are off here. If both it and the screen's component
        // answered an arrow, one press could move the focus two places.
        Assert.False(rig.Events.SendNavigationEvents);

        rig.Press(Key.RightArrow);
        Assert.Same(s.Buttons[1].GameObject, rig.Focused);
        Assert.Same(s.Buttons[1].GameObject, rig.Highlighted);
        rig.Press(Key.Tab);
        Assert.Same(s.Buttons[2].GameObject, rig.Focused);
        // Shift with either Shift key turns Tab round: B2 goes back to B1 here, and Tab with the
        // right Shift key works the same way below once the focus has moved on.
        rig.Press(Key.Tab, Key.LeftShift);
        Assert.Same(s.Buttons[1].GameObject, rig.Focused);
        rig.Press(Key.Tab, Key.RightShift);
        Assert.Same(s.Buttons[2].GameObject, rig.Focused);
        rig.Press(Key.LeftArrow);
        Assert.Same(s.Buttons[1].GameObject, rig.Focused);
        // LastSelected follows the moves made by key, and it is what a screen later uses to give
        // the focus back.
        Assert.Same(s.Buttons[1], s.Nav.LastSelected);

        // No neighbour upwards, and no wrap-around past the ends.
        rig.Press(Key.UpArrow);
        Assert.Same(s.Buttons[1].GameObject, rig.Focused);
        // The first press goes from B1 to B0; the second finds no left neighbour and leaves the
        // focus there instead of jumping to B3.
        rig.Press(Key.LeftArrow);
        rig.Press(Key.LeftArrow);
        Assert.Same(s.Buttons[0].GameObject, rig.Focused);
        // One image is moved from control to control. A second one found here would mean that a
        // move had made a copy.
        Assert.Single(rig.Engine.FindAll<Image>(), i => i.Name == "HighLightImage");
    }

    /// <summary>
    /// The row is one active button, then the inactive ones, then one active target. With 10
    /// inactive on an ordinary screen the target at index 11 is reached, with 11 the search gives
    /// up; the home screen gives up after 5. Giving up leaves the focus and the highlight on the
    /// start button.
    /// </summary>
    [Theory]
    [InlineData(false, 10, true)]
    [InlineData(false, 11, false)]
    [InlineData(true, 5, true)]
    [InlineData(true, 6, false)]
    public void A_key_press_hops_over_inactive_neighbours_up_to_the_screens_limit(bool homeScreen, int inactive, bool reached)
    {
        using var rig = new KeyboardRig();
        var root = UiFactory.CreateRect(rig.Canvas.Transform, homeScreen ? "MainScreen" : "TestScreen", UiRect.Stretch()).GameObject;
        var row = new List<Selectable>();
        // Two more buttons than the inactive count: index 0 is the start and the last index the
        // target, so everything between them can be switched off.
        for (var i = 0; i < inactive + 2; i++) row.Add(UiFactory.CreateButton(root.Transform, "B" + i, UiRect.Centered(40, 40, -500 + i * 45)));
        KeyboardRig.LinkRow(row);
        for (var i = 1; i <= inactive; i++) row[i].GameObject.SetActive(false);
        var start = row[0];
        var target = row[^1];

        // The two navigation components have separate row types and spell their last-control
        // member differently, so each branch supplies its own reader for the shared check at the
        // end.
        Func<GameObject?> lastMoved;
        if (homeScreen)
        {
            var home = root.AddComponent<MainScreenNavigation>();
            foreach (var b in row) home.lstOfExplicitSelectables.Add(new MainScreenNavigation.Explicit_Selectable { selectableObject = b, HighLightParent = b.GameObject });
            home.lstOfDefaultSelectables.Add(home.lstOfExplicitSelectables[0]);
            home.isListLoaded = true;
            lastMoved = () => home.lastSelected?.GameObject;
        }
        else
        {
            var nav = root.AddComponent<ExplicitKeyboardNavigation>();
            foreach (var b in row) nav.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = b, HighLightParent = b.GameObject });
            nav.lstOfDefaultSelectables.Add(nav.lstOfExplicitSelectables[0]);
            nav.IsListLoaded = true;
            lastMoved = () => nav.LastSelected?.GameObject;
        }

        rig.Stack.PushScreen(root);
        rig.Host.StepSeconds(0.7);
        Assert.Same(start.GameObject, rig.Focused);

        rig.Press(Key.RightArrow);
        var expected = reached ? target.GameObject : start.GameObject;
        Assert.Same(expected, rig.Focused);
        Assert.Same(expected, rig.Highlighted);
        // A failed search must not record a move, so the last control stays null instead of naming
        // the start button.
        Assert.Same(reached ? target.GameObject : null, lastMoved());
    }

    [Fact]
    public void A_neighbour_outside_the_screens_rows_is_never_focused()
    {
        using var rig = new KeyboardRig();
        var s = OpenFocused(rig, 3);
        // Only the row of B1 goes; B0 still names B1 as its right neighbour. The link alone is
        // therefore not enough: a control must also be listed in the screen's rows to take the
        // focus.
        s.Nav.lstOfExplicitSelectables.RemoveAt(1);
        rig.Press(Key.RightArrow);
        Assert.Same(s.Buttons[0].GameObject, rig.Focused);
        Assert.Null(s.Nav.LastSelected);
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Space)]
    public void Submit_keys_press_the_focused_button_and_flip_the_focused_toggle(Key key)
    {
        using var rig = new KeyboardRig();
        var s = OpenFocused(rig, 2);
        var clicks = 0;
        s.Buttons[0].OnClick.Add(() => clicks++);
        var toggleObject = UiFactory.CreateImage(s.Root.Transform, "Toggle", UiRect.Centered(60, 60, 0, 0)).GameObject;
        var toggle = toggleObject.AddComponent<Toggle>();
        var plain = UiFactory.CreateImage(s.Root.Transform, "Plain", UiRect.Centered(60, 60, 100, 0)).GameObject.AddComponent<Selectable>();
        // Extends the row to B0, B1, toggle, plain. The two new controls also need rows of their
        // own below, or the arrows would refuse to enter them.
        s.Buttons[1].Navigation.SelectOnRight = toggle;
        toggle.Navigation.SelectOnRight = plain;
        foreach (Selectable c in new Selectable[] { toggle, plain })
            s.Nav.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = c, HighLightParent = c.GameObject });

        rig.Press(key);
        Assert.Equal(1, clicks);

        // Two moves are needed, B0 to B1 and B1 to the toggle.
        rig.Press(Key.RightArrow);
        rig.Press(Key.RightArrow);
        Assert.Same(toggleObject, rig.Focused);
        var before = toggle.IsOn;
        rig.Press(key);
        Assert.Equal(!before, toggle.IsOn);

        // A control that is neither button, drop-down, input field nor toggle takes no submit.
        rig.Press(Key.RightArrow);
        Assert.Same(plain.GameObject, rig.Focused);
        rig.Press(key);
        Assert.Equal(!before, toggle.IsOn);
        // Still one click: the submits on the toggle and on the plain control did not reach the
        // button pressed earlier.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_focused_button_hidden_and_shown_again_keeps_its_frame_and_Return_presses_it()
    {
        using var rig = new KeyboardRig();
        var s = OpenFocused(rig, 2);
        var clicks = new int[2];
        for (var i = 0; i < 2; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy both
            // handlers would use i after the loop, when it is 2, and index past the end of the
            // array.
            var k = i;
            s.Buttons[i].OnClick.Add(() => clicks[k]++);
        }

        rig.Press(Key.RightArrow);
        // Like the drawing screen's Next, which goes while the level-complete screen comes and then returns over it.
        s.Buttons[1].GameObject.SetActive(false);
        rig.Host.Step();
        s.Buttons[1].GameObject.SetActive(true);
        rig.Host.Step();
        // Hiding the button took its focus but left the highlight on it, so the two disagree until
        // the next key.
        Assert.Same(s.Buttons[1].GameObject, rig.Highlighted);
        Assert.Null(rig.Focused);

        // With no focus to submit to, Return goes to the highlighted button and gives it the focus
        // again. The counts show that B1 alone was clicked, not the default B0.
        rig.Press(Key.Return);
        Assert.Equal([0, 1], clicks);
        Assert.Same(s.Buttons[1].GameObject, rig.Focused);
    }

    [Fact]
    public void Escape_clears_the_focus_and_the_next_arrow_returns_to_the_last_control_reached()
    {
        using var rig = new KeyboardRig();
        var s = OpenFocused(rig, 3);
        rig.Press(Key.RightArrow);
        rig.Press(Key.RightArrow);
        // Escape is also the back key; held back here so that the screen stays for the next arrow.
        rig.Gate.IsIntialHelpEnable = true;
        rig.Press(Key.Escape);
        Assert.Null(rig.Focused);
        Assert.Null(rig.Highlighted);
        // While hidden, the highlight is parked under the controller's canvas instead of staying
        // inside a screen that may be destroyed.
        Assert.Same(rig.Nav.canvas, rig.Nav.HighlightImage!.Transform.Parent);
        Assert.False(rig.Nav.HighlightImage.GameObject.ActiveSelf);

        // With nothing focused an arrow only brings the focus back; it does not move yet.
        rig.Press(Key.DownArrow);
        Assert.Same(s.Buttons[2].GameObject, rig.Focused);
        Assert.Same(s.Buttons[2].GameObject, rig.Highlighted);
    }

    [Fact]
    public void A_mouse_click_hides_the_highlight_but_on_the_home_screen_it_stays()
    {
        using var rig = new KeyboardRig();
        var s = OpenFocused(rig, 3);
        rig.Press(Key.RightArrow);
        // A click on the focused button itself: the focus stays, the highlight goes.
        rig.Click(568 - 500 + 90, 320 + 200);
        Assert.Same(s.Buttons[1].GameObject, rig.Focused);
        Assert.Null(rig.Highlighted);
        // The hidden highlight does not stop the keys: the move starts from the focused B1 and
        // shows the frame again on B2.
        rig.Press(Key.RightArrow);
        Assert.Same(s.Buttons[2].GameObject, rig.Highlighted);

        var home = UiFactory.CreateRect(rig.Canvas.Transform, "MainScreen", UiRect.Stretch()).GameObject;
        var a = UiFactory.CreateButton(home.Transform, "Paint", UiRect.Centered(100, 80, -200, -200));
        var b = UiFactory.CreateButton(home.Transform, "Garden", UiRect.Centered(100, 80, 0, -200));
        KeyboardRig.LinkRow([a, b]);
        var nav = home.AddComponent<MainScreenNavigation>();
        nav.lstOfExplicitSelectables.Add(new MainScreenNavigation.Explicit_Selectable { selectableObject = a, HighLightParent = a.GameObject });
        nav.lstOfExplicitSelectables.Add(new MainScreenNavigation.Explicit_Selectable { selectableObject = b, HighLightParent = b.GameObject });
        nav.lstOfDefaultSelectables.Add(nav.lstOfExplicitSelectables[0]);
        nav.isListLoaded = true;
        rig.Stack.PushScreen(home);
        rig.Host.StepSeconds(0.7);
        Assert.Same(a.GameObject, rig.Highlighted);
        // Garden is centred 200 below the middle, at (568, 120). The click moves the focus to it,
        // while the highlight stays behind on Paint.
        rig.Click(568, 320 - 200);
        Assert.Same(b.GameObject, rig.Focused);
        Assert.Same(a.GameObject, rig.Highlighted);
    }

    [Fact]
    public void Returning_to_a_screen_restores_its_last_focus_and_a_closed_popup_leaves_the_highlight_alive()
    {
        using var rig = new KeyboardRig();
        var s = OpenFocused(rig, 4, "Chooser");
        // Added after the Chooser was pushed, so it hears only the popup's push and pop. It gives
        // the focus back on the pop, when the Chooser is on top again.
        s.Root.AddComponent<RefocusOnTop>();
        rig.Press(Key.RightArrow);
        rig.Press(Key.RightArrow);

        var popup = OpenFocused(rig, 2, "Popup");
        Assert.Same(popup.Buttons[0].GameObject, rig.Highlighted);
        rig.Press(Key.RightArrow);
        Assert.Same(popup.Buttons[1].GameObject, rig.Focused);

        // Popping destroys the popup and its buttons, one of which carried the highlight. The
        // image has to be out of that tree by then, or no later screen could show it.
        rig.Stack.OnBackButtonPressed(true);
        rig.Host.Step(2);
        Assert.True(popup.Root.IsDestroyed);
        Assert.False(rig.Nav.HighlightImage!.IsDestroyed);
        // SelectFirstSelectable prefers the last control reached by key, here B2 after two arrows,
        // over the default row B0.
        Assert.Same(s.Buttons[2].GameObject, rig.Focused);
        Assert.Same(s.Buttons[2].GameObject, rig.Highlighted);
    }

    [Fact]
    public void Without_a_keyboard_nothing_listens_and_the_highlight_never_shows()
    {
        using var rig = new KeyboardRig(keyboardDevice: false);
        Assert.False(KeyboardNavigationController.isKeyBoardNavigation);
        Assert.False(rig.Events.SendNavigationEvents);
        var s = OpenFocused(rig, 3);
        // The wait that normally brings the first focus has passed, yet nothing was selected.
        Assert.Null(rig.Focused);

        // A direct call still sets the focus, so what the missing keyboard switches off is the
        // automatic first focus, the highlight and the keys.
        s.Nav.SelectFirstSelectable();
        Assert.Same(s.Buttons[0].GameObject, rig.Focused);
        Assert.Null(rig.Highlighted);
        rig.Press(Key.RightArrow);
        Assert.Same(s.Buttons[0].GameObject, rig.Focused);
    }

    [Fact]
    public void First_focus_skips_inactive_default_rows_and_the_highlight_takes_the_rows_offset()
    {
        using var rig = new KeyboardRig();
        // Opened without the usual wait, because the default rows have to be changed before the
        // first focus is given 0.6 s later.
        var s = rig.OpenScreen("TestScreen", 3);
        s.Nav.lstOfDefaultSelectables.Clear();
        s.Buttons[0].GameObject.SetActive(false);
        var panel = UiFactory.CreateRect(s.Root.Transform, "Panel", UiRect.Centered(300, 200)).GameObject;
        s.Nav.lstOfDefaultSelectables.Add(s.Nav.lstOfExplicitSelectables[0]);
        // A default row is separate from the explicit rows and can frame another object: B1 takes
        // the focus while the highlight surrounds the panel, shifted 25 units up.
        s.Nav.lstOfDefaultSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable
        {
            selectableObject = s.Buttons[1],
            HighLightParent = panel,
            Updated_YPos = 25,
        });
        rig.Host.StepSeconds(0.7);

        Assert.Same(s.Buttons[1].GameObject, rig.Focused);
        Assert.Same(panel, rig.Highlighted);
        // A default choice is not a move: nothing to return to yet.
        Assert.Null(s.Nav.LastSelected);
        var rect = rig.Nav.HighlightImage!.RectTransform!;
        // The highlight is 2% larger than what it frames: 300 x 200 gives 306 x 204, and an
        // 80-wide button gives 81.6 further down.
        Assert.Equal(306, rect.Rect.Width, 3);
        Assert.Equal(204, rect.Rect.Height, 3);
        Assert.Equal(new System.Numerics.Vector2(0, 25), rect.AnchoredPosition);

        s.Nav.SelfHighlight = true;
        rig.Press(Key.RightArrow);
        Assert.Same(s.Buttons[2].GameObject, rig.Highlighted);
        Assert.Equal(81.6f, rect.Rect.Width, 3);
        // The 25-unit offset belonged to the panel's row and must not carry over to the row of B2,
        // which sets none.
        Assert.Equal(System.Numerics.Vector2.Zero, rect.AnchoredPosition);
    }

    /// <summary>
    /// The same button and drop-down are built under both kinds of navigation component. Return
    /// expands the focused list on an ordinary screen, and on the home screen leaves it closed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Enter_opens_a_focused_drop_down_except_on_the_home_screen(bool homeScreen, bool opens)
    {
        using var rig = new KeyboardRig();
        var root = UiFactory.CreateRect(rig.Canvas.Transform, homeScreen ? "MainScreen" : "Settings", UiRect.Stretch()).GameObject;
        var button = UiFactory.CreateButton(root.Transform, "Back", UiRect.Centered(100, 60, -200, 0));
        var dropdown = UiFactory.CreateImage(root.Transform, "Language", UiRect.Centered(200, 60, 100, 0)).GameObject.AddComponent<Dropdown>();
        dropdown.AddOptions(["English", "Français"]);
        KeyboardRig.LinkRow([button, dropdown]);
        if (homeScreen)
        {
            var nav = root.AddComponent<MainScreenNavigation>();
            foreach (Selectable c in new Selectable[] { button, dropdown })
                nav.lstOfExplicitSelectables.Add(new MainScreenNavigation.Explicit_Selectable { selectableObject = c, HighLightParent = c.GameObject });
            nav.lstOfDefaultSelectables.Add(nav.lstOfExplicitSelectables[0]);
            nav.isListLoaded = true;
        }
        else
        {
            var nav = root.AddComponent<ExplicitKeyboardNavigation>();
            foreach (Selectable c in new Selectable[] { button, dropdown })
                nav.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = c, HighLightParent = c.GameObject });
            nav.lstOfDefaultSelectables.Add(nav.lstOfExplicitSelectables[0]);
            nav.IsListLoaded = true;
        }

        rig.Stack.PushScreen(root);
        rig.Host.StepSeconds(0.7);
        rig.Press(Key.RightArrow);
        Assert.Same(dropdown.GameObject, rig.Focused);
        rig.Press(Key.Return);
        Assert.Equal(opens, dropdown.IsExpanded);
    }

    [Fact]
    public void A_screen_on_the_event_systems_own_navigation_keeps_the_highlight_on_what_the_arrows_reach()
    {
        using var rig = new KeyboardRig();
        // F1 is used for nothing else in this test, so a press counted after it can only come from
        // the extra submit key. The count going 1, then 2, also shows that Return is not handled
        // twice.
        rig.Nav.ChromReturn = Key.F1;
        var root = UiFactory.CreateRect(rig.Canvas.Transform, "GamePause", UiRect.Stretch()).GameObject;
        var resume = UiFactory.CreateButton(root.Transform, "Resume", UiRect.Centered(120, 60, -100, 0));
        var home = UiFactory.CreateButton(root.Transform, "Home", UiRect.Centered(120, 60, 100, 0));
        KeyboardRig.LinkRow([resume, home]);
        var presses = 0;
        home.OnClick.Add(() => presses++);
        root.AddComponent<ExplicitNavigation>().Firstselectable = resume;
        rig.Stack.PushScreen(root);
        // The first focus is checked from both sides: absent after 0.5 s, present after 0.7 s.
        rig.Host.StepSeconds(0.5);
        Assert.Null(rig.Focused);
        rig.Host.StepSeconds(0.2);
        Assert.Same(resume.GameObject, rig.Highlighted);

        rig.Press(Key.RightArrow);
        Assert.Same(home.GameObject, rig.Focused);
        Assert.Same(home.GameObject, rig.Highlighted);

        // Return is the event system's submit alone; the extra submit key is this component's.
        rig.Press(Key.Return);
        Assert.Equal(1, presses);
        rig.Press(Key.F1);
        Assert.Equal(2, presses);

        // Disabling the screen hides the highlight at once; no frame is stepped before the check.
        root.SetActive(false);
        Assert.Null(rig.Highlighted);
    }

    [Fact]
    public void Over_the_drawing_screen_every_panel_listens_but_one_key_press_submits_once()
    {
        using var rig = new KeyboardRig();
        var play = rig.OpenScreen("GamePlay", 3);
        play.Root.AddComponent<GamePlayUI>();
        // A second component on the same root, with no rows, stands in for another panel. It
        // listens beside the first one and must not disturb its moves.
        var panel = play.Root.AddComponent<ExplicitKeyboardNavigation>();
        panel.IsListLoaded = true;
        rig.Host.StepSeconds(0.7);
        Assert.Same(play.Buttons[0].GameObject, rig.Highlighted);

        // On the drawing screen the move starts from the highlighted row, not from what the pointer last selected.
        play.Buttons[2].Select();
        rig.Press(Key.LeftArrow);
        Assert.Same(play.Buttons[0].GameObject, rig.Focused);
        rig.Press(Key.RightArrow);
        Assert.Same(play.Buttons[1].GameObject, rig.Focused);

        var popup = rig.OpenScreen("StylusPopUp", 1);
        var toggle = UiFactory.CreateImage(popup.Root.Transform, "Toggle", UiRect.Centered(60, 60)).GameObject.AddComponent<Toggle>();
        popup.Buttons[0].Navigation.SelectOnDown = toggle;
        popup.Nav.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = toggle, HighLightParent = toggle.GameObject });
        rig.Host.StepSeconds(0.7);
        rig.Press(Key.DownArrow);
        Assert.Same(toggle.GameObject, rig.Focused);
        // Counting the changes is the point: a double submit would flip the toggle twice and leave
        // its value as it was, so reading IsOn could not reveal it.
        var flips = 0;
        toggle.OnValueChanged.Add(_ => flips++);
        rig.Press(Key.Return);
        Assert.Equal(1, flips);
    }

    /// <summary>What a screen does when it is back on top: give its focus back.</summary>
    private sealed class RefocusOnTop : Behaviour
    {
        /// <summary>
        /// The event is static and outlives the scene, so the handler is added and removed with the
        /// component's enabled state.
        /// </summary>
        protected override void OnEnable() => StackManager.OnScreenStatusUpdatedEvent += OnStack;

        protected override void OnDisable() => StackManager.OnScreenStatusUpdatedEvent -= OnStack;

        /// <summary>
        /// Runs on every stack change and compares the name on top with its own. Pushing "Popup"
        /// over "Chooser" does nothing; closing it makes the names equal and restores the focus.
        /// </summary>
        private void OnStack(bool status, string name)
        {
            if (StackManager.Instance?.GetPeekScreenName() == Name) GetComponent<ExplicitKeyboardNavigation>()?.SelectFirstSelectable();
        }
    }
}
