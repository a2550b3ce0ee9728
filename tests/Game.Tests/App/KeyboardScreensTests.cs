/*
 * Covers what surrounds keyboard navigation in a KeyboardRig scene: the connectivity indicator,
 * the drawn cursor, the highlight's colours, and the screens with focus rules of their own. Tests
 * change the scripted reachability, the input or the screen stack, let simulated time pass, then
 * read the controller, the event system and the input gate. Much of the behaviour is timed, so the
 * waits are chosen to end just before or just after a known moment.
 */
using TavroPaint.App;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

public class KeyboardScreensTests
{
    [Fact]
    public void Regaining_the_network_closes_the_no_internet_popup_and_hides_the_indicator_three_seconds_later()
    {
        using var rig = new KeyboardRig();
        var wifi = rig.Nav.wifiObject!;
        // The indicator's first child marks the offline state. It goes as soon as the network is
        // back, while the indicator itself stays up for three more seconds.
        var offlineMark = wifi.Transform.GetChild(0).GameObject;
        rig.OpenScreen("MainScreen", 1);
        Assert.False(wifi.ActiveSelf);

        // Online at the first check (4 s): the indicator stays hidden, since the last status starts as online.
        rig.Host.StepSeconds(4.1);
        Assert.False(wifi.ActiveSelf);

        rig.Reach.IsReachable = false;
        rig.Host.StepSeconds(15);
        Assert.True(wifi.ActiveSelf);
        Assert.True(offlineMark.ActiveSelf);
        Assert.False(rig.Nav.storelastStatus);

        var popup = rig.OpenScreen("NoInternetConnectionErrorPopup", 1);
        rig.Reach.IsReachable = true;
        // The wait ends shortly after a check, so its results are still fresh: the popup is gone,
        // the gate is briefly closed and the indicator is still up.
        rig.Host.StepSeconds(15);
        Assert.True(popup.Root.IsDestroyed);
        Assert.Equal("MainScreen", rig.Stack.GetPeekScreenName());
        Assert.False(InputController.canInput);
        Assert.False(offlineMark.ActiveSelf);
        Assert.True(wifi.ActiveSelf);

        // After 0.6 s the short input hold is over. The 2.5 s that follow bring the total to 3.1
        // s, just past the moment the indicator hides.
        rig.Host.StepSeconds(0.6);
        Assert.True(InputController.canInput);
        rig.Host.StepSeconds(2.5);
        Assert.False(wifi.ActiveSelf);
    }

    [Fact]
    public void Losing_the_network_again_before_the_hide_keeps_the_indicator_up()
    {
        using var rig = new KeyboardRig();
        // The checks are called directly, so the status changes do not have to wait for the timer.
        rig.Nav.CheckInternetConnection();
        rig.Reach.IsReachable = false;
        rig.Nav.CheckInternetConnection();
        rig.Reach.IsReachable = true;
        rig.Nav.CheckInternetConnection();
        rig.Host.StepSeconds(1);
        rig.Reach.IsReachable = false;
        rig.Nav.CheckInternetConnection();
        // The hide begun by the second online check falls due 3 s after it, 2 s into this wait.
        // Losing the network at 1 s must cancel it, or the indicator would vanish while offline.
        rig.Host.StepSeconds(3);
        Assert.True(rig.Nav.wifiObject!.ActiveSelf);
        Assert.True(rig.Nav.wifiObject.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_keyboard_the_connectivity_check_never_runs()
    {
        using var rig = new KeyboardRig(keyboardDevice: false);
        rig.Reach.IsReachable = false;
        // Long enough for the first check, due at 4 s with a keyboard, to have shown the
        // indicator. The last status therefore keeps its starting value, online.
        rig.Host.StepSeconds(20);
        Assert.False(rig.Nav.wifiObject!.ActiveSelf);
        Assert.True(rig.Nav.storelastStatus);
    }

    [Fact]
    public void The_game_draws_its_own_cursor_with_the_hot_spot_at_the_top_left_and_hides_the_system_pointer()
    {
        using var rig = new KeyboardRig();
        Assert.NotNull(rig.Nav.defaultCursor);
        Assert.NotNull(rig.Nav.clickCursor);
        var cursor = GameCursor.Of(rig.Engine);
        Assert.Same(rig.Nav.defaultCursor, cursor.Texture);
        Assert.False(rig.Engine.Screen.CursorVisible);

        rig.Input.MoveMouse(300, 500);
        rig.Host.Step();
        // The type check also fails on null, which is what LastDrawn holds when no cursor was
        // drawn.
        var drawn = Assert.IsType<Rect>(cursor.LastDrawn);
        // Input counts from the bottom left, the window from the top left: the art hangs down-right from the tip.
        Assert.Equal(300, drawn.X);
        Assert.Equal(640 - 500, drawn.Y);
        Assert.Equal(rig.Nav.defaultCursor!.Width, drawn.Width);

        rig.Nav.setClickCurson();
        Assert.Same(rig.Nav.clickCursor, cursor.Texture);
        // Taking the texture away gives the system pointer back at once, but the last drawn
        // rectangle clears only with the next frame.
        cursor.Set(rig.Engine, null);
        Assert.True(rig.Engine.Screen.CursorVisible);
        rig.Host.Step();
        Assert.Null(cursor.LastDrawn);
    }

    [Fact]
    public void The_highlight_gets_its_default_colours_back_whenever_the_stack_changes()
    {
        using var rig = new KeyboardRig();
        var highlight = rig.Nav.HighlightImage!;
        var glow = highlight.Transform.Find("glow")!.GameObject.GetComponent<Image>()!;
        var change = highlight.GameObject.GetComponent<HighlightColorChange>()!;
        // The defaults are set to distinct values and the images painted black, so the colours
        // checked below can only come from a reset. Opening the popup triggers it without a frame
        // being stepped.
        change.defaultColor = new Color(1, 0.5f, 0);
        change.defaultColor_Glow = new Color(1, 1, 0, 0.5f);
        highlight.Color = Color.Black;
        glow.Color = Color.Black;
        rig.OpenScreen("Popup", 1);
        Assert.Equal(new Color(1, 0.5f, 0), highlight.Color);
        Assert.Equal(new Color(1, 1, 0, 0.5f), glow.Color);
    }

    [Fact]
    public void On_the_language_screen_the_arrows_reach_only_its_controls_and_start_at_next_page()
    {
        using var rig = new KeyboardRig();
        var home = UiFactory.CreateRect(rig.Canvas.Transform, "MainScreen", UiRect.Stretch()).GameObject;
        var settings = UiFactory.CreateButton(home.Transform, "btnSettings", UiRect.Centered(80, 80, -400, 200));
        var learning = UiFactory.CreateButton(home.Transform, "Learning", UiRect.Centered(80, 80, -300, 200));
        rig.Stack.PushScreen(home);

        var screen = UiFactory.CreateRect(rig.Canvas.Transform, "InitialLanguageSelect", UiRect.Stretch()).GameObject;
        var english = UiFactory.CreateButton(screen.Transform, "btn_English", UiRect.Centered(200, 80, 0, 100));
        var next = UiFactory.CreateButton(screen.Transform, "btn_nextPage", UiRect.Centered(200, 80, 0, -100));
        var language = screen.AddComponent<LanguageIntialHelpNavigation>();
        rig.Stack.PushScreen(screen);
        rig.Host.StepSeconds(0.3);

        Assert.Equal([english, next], language.selectables.Cast<Selectable>());
        var global = Selectable.AllSelectables(rig.Engine);
        // The home screen is still active underneath. Its buttons have to leave the list of all
        // selectables, or the event system's own navigation could move the focus to them.
        Assert.DoesNotContain(settings, global);
        Assert.DoesNotContain(learning, global);
        Assert.Contains(next, global);

        rig.Input.SetKey(Key.DownArrow, true);
        rig.Host.Step();
        rig.Input.SetKey(Key.DownArrow, false);
        rig.Host.Step();
        // The first arrow lands on btn_nextPage, though btn_English comes first in the list.
        Assert.Same(next.GameObject, rig.Focused);
        Assert.Same(next.GameObject, rig.Highlighted);

        // Return is the event system's own submit; this screen only drops the highlight and the selection (once
        // the half-second hold-off after an arrow is over).
        var submitted = 0;
        next.OnClick.Add(() => submitted++);
        rig.Host.StepSeconds(0.6);
        rig.Press(Key.Return);
        Assert.Equal(1, submitted);
        Assert.Null(rig.Focused);
        Assert.Null(rig.Highlighted);
    }

    [Fact]
    public void On_the_level_complete_screen_an_arrow_always_brings_the_focus_back_to_next()
    {
        using var rig = new KeyboardRig();
        // The level-complete screen has no navigation component of its own: its Next button keeps the focus.
        var screen = UiFactory.CreateRect(rig.Canvas.Transform, "LevelComplete", UiRect.Stretch()).GameObject;
        var home = UiFactory.CreateButton(screen.Transform, "HomeButton", UiRect.Centered(120, 80, -300, -200));
        var nextButton = UiFactory.CreateButton(screen.Transform, "NextButton", UiRect.Centered(120, 80, 300, -200));
        rig.Stack.PushScreen(screen);
        var next = nextButton.GameObject.AddComponent<nextbuttonHiglight>();
        var clicks = 0;
        nextButton.OnClick.Add(() => clicks++);
        rig.Host.StepSeconds(0.7);

        next.SelectthisObject();
        // With no navigation component on this screen, the event system's own events must be on,
        // or Return would not click the button.
        Assert.True(rig.Events.SendNavigationEvents);
        Assert.Same(nextButton.GameObject, rig.Focused);
        Assert.Same(nextButton.GameObject, rig.Highlighted);

        // Moves the focus off Next. Home is at x -300 and Next at 300, so a left arrow would not
        // lead there by position; the component brings the focus back.
        home.Select();
        rig.Press(Key.LeftArrow);
        Assert.Same(nextButton.GameObject, rig.Focused);

        // Return goes through the event system: the button's click, and this component hides the highlight.
        rig.Press(Key.Return);
        Assert.Equal(1, clicks);
        Assert.Null(rig.Highlighted);

        // The pulse runs while enabled and stops, back at rest, when disabled.
        next.Enabled = false;
        next.Enabled = true;
        rig.Host.StepSeconds(nextbuttonHiglight.PulsePeriod / 2);
        Assert.True(nextButton.Transform.LocalScale.X > 1.03f);
        next.Enabled = false;
        Assert.Equal(1f, nextButton.Transform.LocalScale.X);
    }

    [Fact]
    public void Next_only_takes_the_focus_while_level_complete_is_on_top()
    {
        using var rig = new KeyboardRig();
        var screen = rig.OpenScreen("GamePlay", 1);
        var next = screen.Buttons[0].GameObject.AddComponent<nextbuttonHiglight>();
        rig.Host.StepSeconds(0.7);
        // The screen's own navigation has already focused this button, so the focus is cleared
        // first. Otherwise the null check could not show that the call did nothing with "GamePlay"
        // on top.
        rig.Events.SetSelectedGameObject(null);
        next.SelectthisObject();
        Assert.Null(rig.Focused);
        Assert.False(rig.Events.SendNavigationEvents);
    }

    [Fact]
    public void Any_key_closes_the_keyboard_hint_and_holds_the_keys_for_a_second()
    {
        using var rig = new KeyboardRig();
        rig.OpenScreen("MainScreen", 1);
        var hint = UiFactory.CreateRect(rig.Canvas.Transform, "KeyBoardIntialHelp", UiRect.Stretch()).GameObject;
        hint.AddComponent<KeyBoardIntialHelp>();
        rig.Stack.PushScreen(hint);
        rig.Host.Step();

        // The key only has to be some key. It pops the hint and closes the gate, so the same press
        // cannot go on to act on the home screen, now on top.
        rig.Press(Key.A);
        Assert.True(hint.IsDestroyed);
        Assert.Equal("MainScreen", rig.Stack.GetPeekScreenName());
        Assert.False(InputController.canInput);
        // Just over the one-second hold, which leaves a few frames for the gate to open.
        rig.Host.StepSeconds(1.05);
        Assert.True(InputController.canInput);
    }
}
