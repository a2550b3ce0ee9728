/*
 * Walks through the home screen's child menu by keyboard alone: two children are added, the menu
 * is opened with Return, another child is reached with the arrows and chosen. It checks the menu's
 * expanded state and dark background together with the stored choice, since opening must change
 * the first two and leave the last empty.
 */
using TavroPaint.App;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Home;

public sealed class HomeChildMenuTests
{
    /// <summary>
    /// A frame is stepped with the key down and another with it up, so that consecutive taps of one
    /// key count as separate presses.
    /// </summary>
    private static void Tap(HomeScene s, Key key)
    {
        s.Host.Input.SetKey(key, true);
        s.Host.Step();
        s.Host.Input.SetKey(key, false);
        s.Host.Step();
    }

    [Fact]
    public void On_the_home_screen_return_opens_the_child_menu_without_choosing_and_the_arrows_and_return_choose_another_child()
    {
        using var s = new HomeScene(beforeBuild: e => e.Prefs.SetInt("IsFirstTimeUserAdd", 1));
        var store = MultiUserController.Instance!;
        store.OnAddNewUser("Anna", true);
        store.OnAddNewUser("Ben", true);
        s.Host.StepSeconds(0.6);
        var menu = s.Home.GetComponentInChildren<MainScreenUserPopup>()!;
        var pill = menu.DropDownBtn!;
        Assert.True(menu.GetComponent<Canvas>()!.Enabled);
        // The child added last heads the list.
        Assert.Equal("Ben", menu.userName[0]);

        // The menu joins the home screen's focus rows at the first key.
        Tap(s, Key.LeftShift);
        var navigation = MainScreenNavigation.Instance!;
        Assert.Contains(navigation.lstOfExplicitSelectables, r => r.selectableObject == pill);

        pill.Select();
        Tap(s, Key.Return);
        s.Host.Step();
        Assert.True(pill.IsExpanded);
        Assert.True(menu.Img_BlackBG!.ActiveSelf);
        Assert.Equal("", s.Engine.Prefs.GetString("SelectChildName"));
        s.Host.StepSeconds(0.6);

        // Two steps down from the first entry lead to index 2.
        Tap(s, Key.DownArrow);
        Tap(s, Key.DownArrow);
        var chosen = menu.userName[2];
        Assert.EndsWith(chosen, EventSystem.Of(s.Engine)!.CurrentSelectedGameObject!.Name);
        Tap(s, Key.Return);
        s.Host.StepSeconds(0.6);
        Assert.False(pill.IsExpanded);
        Assert.False(menu.Img_BlackBG.ActiveSelf);
        Assert.Equal(chosen, s.Engine.Prefs.GetString("SelectChildName"));
        // Choosing only stores the name at this point; the store's active child is still Ben.
        Assert.Equal("Ben", store.CurrentActiveChildName);
    }
}
