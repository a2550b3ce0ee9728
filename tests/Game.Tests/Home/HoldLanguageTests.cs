/*
 * Simulates pressing the home screen's language button by calling its down and up handlers
 * directly, then checks the overlay and the screen on top of the stack. The five seconds stepped
 * at the end are enough for a full hold to finish, and after an early release they show that
 * nothing opens late.
 */
using TavroPaint.App;
using TavroPaint.Home;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The press-and-hold language button of the home screen.</summary>
public class HoldLanguageTests
{
    // keyboard navigation on, seconds held (null: not released), then: overlay made, language list open
    [Theory]
    [InlineData(false, null, true, true)]
    [InlineData(false, 1.0, true, false)]
    [InlineData(true, null, false, false)]
    public void A_full_hold_opens_the_language_list_a_short_one_nothing_and_with_keyboard_navigation_the_hold_is_off(bool keyboard,
        double? heldFor, bool overlay, bool opened)
    {
        using var s = HomeRouteTests.Scene();
        // Keyboard navigation is a static switch, so it is restored whatever the outcome.
        var before = KeyboardNavigationController.isKeyBoardNavigation;
        KeyboardNavigationController.isKeyBoardNavigation = keyboard;
        try
        {
            var hold = s.Home.btn_Language!.GetComponent<OnLangugeButtonEvent>()!;
            hold.OnLanguageButtoneDownEvent();
            s.Host.Step();
            var made = s.Ui.UICanvas!.Transform.Find(OnLangugeButtonEvent.OverlayName);
            Assert.Equal(overlay, made is { GameObject.ActiveSelf: true });
            if (heldFor is { } seconds)
            {
                s.Host.StepSeconds(seconds);
                hold.OnLanguageButtonUpEvent();
            }

            s.Host.StepSeconds(5);
            Assert.Equal(opened ? "SelectLanguagePopup" : "MainScreen", StackManager.Instance!.GetPeekScreenName());
            // Input must be open again in all three cases, including the one where the hold was
            // broken off.
            Assert.True(InputController.canInput);
        }
        finally
        {
            KeyboardNavigationController.isKeyBoardNavigation = before;
        }
    }
}
