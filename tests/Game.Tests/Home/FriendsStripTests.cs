/*
 * Covers scrolling on the home screen's friends pages in two ways. The first class builds small
 * scroll views by hand on a bare canvas, to see which of two nested views takes a drag and when
 * the apps and shop strips turn their pages. The second opens the real friends screen on a
 * PromotionRig and watches its pager while a finger is held and after it is lifted. Time advances
 * only through the stepped hosts, so the waits are exact to a frame.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Home;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Home;

/// <summary>A strip inside a list, the friends strip's paging and the idle watcher of the friends pager.</summary>
public sealed class FriendsStripTests : IDisposable
{
    private readonly FrameStepper _host = new();
    private readonly Canvas _canvas;

    public FriendsStripTests()
    {
        // The size is set before the canvas is made. Its centre, (568, 320), is the point from
        // which the drag test works out where to press.
        _host.Engine.Screen.SetSize(1136, 640);
        _canvas = UiFactory.CreateCanvas(_host.Engine, "UICanvas");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Presses for one frame at the start point before moving, so that the press and the first
    /// movement are separate events. The way is then split evenly: 90 units in 6 steps is 15 a
    /// frame.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        var input = _host.Input;
        input.MoveMouse(from.X, from.Y);
        input.SetMouseButton(0, true);
        _host.Step();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            input.MoveMouse(p.X, p.Y);
            _host.Step();
        }

        input.SetMouseButton(0, false);
        _host.Step();
    }

    /// <summary>
    /// Both anchors are the same point, so the given size is the real size and does not depend on
    /// the view's.
    /// </summary>
    private static RectTransform Content(RectTransform view, Vector2 size, Vector2 pivot) =>
        UiFactory.CreateRect(view, "Content", new UiRect(new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, size, pivot));

    [Theory]
    // A vertical drag on the sideways strip moves the list, a sideways one the strip, an exact diagonal stays with the strip.
    [InlineData(0, 90, false, true)]
    [InlineData(-120, 0, true, false)]
    [InlineData(-90, 90, true, false)]
    public void A_drag_across_the_way_a_nested_strip_scrolls_goes_to_the_list_around_it(float dx, float dy, bool stripMoves, bool listMoves)
    {
        var listView = UiFactory.CreateImage(_canvas.Transform, "List", UiRect.Centered(600, 400), Color.White);
        listView.GameObject.AddComponent<RectMask>();
        var list = listView.GameObject.AddComponent<ScrollRect>();
        list.Horizontal = false;
        // Without inertia and with clamped movement, a content's position changes only by the drag
        // itself and cannot drift or spring after the release.
        list.Inertia = false;
        list.MovementType = MovementType.Clamped;
        var listContent = UiFactory.CreateRect(listView.Transform, "Content", UiRect.HorizontalBand(1, 1600));
        list.Content = listContent;
        var stripView = UiFactory.CreateImage(listContent, "Strip", UiRect.HorizontalBand(1, 200, -50), Color.White);
        stripView.GameObject.AddComponent<RectMask>();
        var strip = stripView.GameObject.AddComponent<ScrollHandler>();
        strip.Vertical = false;
        strip.Inertia = false;
        strip.MovementType = MovementType.Clamped;
        var stripContent = UiFactory.CreateRect(stripView.Transform, "Pages",
            new UiRect(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(1800, 0), new Vector2(0, 0.5f)));
        strip.Content = stripContent;
        _host.Step();
        var listStart = listContent.AnchoredPosition;
        var stripStart = stripContent.AnchoredPosition;

        // 320 + 200 is the list's top edge, and 150 below it is the middle of the strip, which
        // spans 50 to 250 below that edge. Both contents start at an end of their range, so the
        // drags go up and to the left, where there is room to move.
        var p = new Vector2(568, 320 + 200 - 150);
        Drag(p, p + new Vector2(dx, dy));

        Assert.Equal(stripMoves, stripContent.AnchoredPosition != stripStart);
        Assert.Equal(listMoves, listContent.AnchoredPosition != listStart);
        // The routing choice lasts for one drag; if it stayed set, the next sideways drag would go
        // to the list.
        Assert.False(strip.routeToParent);
    }

    private (ScrollHandlerTavroFriends Paging, RectTransform Apps, RectTransform Shop) Strip()
    {
        var root = UiFactory.CreateRect(_canvas.Transform, "Strip", UiRect.Centered(660, 400));
        // The root stays inactive until the paging component has its scroll views and contents, so
        // its enabling code does not meet empty fields.
        root.GameObject.SetActive(false);
        var appsView = UiFactory.CreateRect(root, "Apps", UiRect.At(new Vector2(0.5f, 1), 660, 200));
        var apps = appsView.GameObject.AddComponent<ScrollHandler>();
        apps.Vertical = false;
        var appContent = Content(appsView, new Vector2(1320, 200), new Vector2(0, 0.5f));
        apps.Content = appContent;
        var shopView = UiFactory.CreateRect(root, "Shop", UiRect.At(new Vector2(0.5f, 0), 660, 200));
        var shop = shopView.GameObject.AddComponent<ScrollHandler>();
        shop.Vertical = false;
        var shopContent = Content(shopView, new Vector2(1217, 200), new Vector2(0, 0.5f));
        UiFactory.CreateRect(shopContent, "Page2", UiRect.Stretch());
        shop.Content = shopContent;
        var paging = root.GameObject.AddComponent<ScrollHandlerTavroFriends>();
        (paging.scroll, paging.AppContent, paging.scrollShop, paging.ShopContent) = (apps, appContent, shop, shopContent);
        paging.BottomButton = UiFactory.CreateRect(root, "BottomButton", UiRect.Centered(10, 10)).GameObject;
        root.GameObject.SetActive(true);
        return (paging, appContent, shopContent);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_apps_step_every_3_s_a_drag_puts_the_next_step_3_s_off_and_the_shop_steps_only_in_shop_countries(bool shopCountry)
    {
        // The flag is static and shared with other tests, so its old value is put back in the
        // finally block.
        var before = ShopController.IsValidCountryForShop;
        ShopController.IsValidCountryForShop = shopCountry;
        try
        {
            var (paging, apps, shop) = Strip();
            Assert.Equal(shopCountry, shop.Find("Page2")!.GameObject.ActiveSelf);
            _host.StepSeconds(3.6);
            // Only the step at 3 s has happened by 3.6 s, taking the apps from page 1 to page 2.
            Assert.Equal(2, paging.appsCurrentPage);
            Assert.Equal(-520f, apps.AnchoredPosition.X, 1);

            // A drag at 3.6 s: the step due at 6 s comes at 6.6 s instead.
            paging.OnValueChanged_Scroll(new Vector2(0.5f, 0));
            // This reaches 6.5 s, past the step's former time, and the page must not have turned.
            // The next 0.2 s pass 6.6 s, and it turns.
            _host.StepSeconds(2.9);
            Assert.Equal(2, paging.appsCurrentPage);
            _host.StepSeconds(0.2);
            Assert.Equal(3, paging.appsCurrentPage);

            Assert.Equal(shopCountry ? 2 : 1, paging.shopCurrentPage);
            // The shop's content is 1217 wide in a view of 660, so -557 is its far end: 1217 - 660
            // = 557.
            Assert.Equal(shopCountry ? -557f : 0f, shop.AnchoredPosition.X, 1);
            // Reporting a scroll near the end must not turn the shop's page by itself, in either
            // kind of country.
            paging.OnValueChanged_Scroll_ForShop(new Vector2(0.9f, 0));
            _host.Step();
            Assert.Equal(shopCountry ? 2 : 1, paging.shopCurrentPage);
        }
        finally
        {
            ShopController.IsValidCountryForShop = before;
        }
    }
}

/// <summary>The idle watcher of the friends pager: a held finger is activity, however long.</summary>
public sealed class FriendsIdleTests
{
    [Fact]
    public void A_button_held_for_a_minute_never_steps_the_pager_and_after_release_it_steps_every_10_s()
    {
        using var rig = new Grownups.Promotion.PromotionRig();
        var screen = rig.Open<TavroFriendsMainScreen>(TavroFriendsMainScreen.ScreenName);
        // Pages are compared with the starting one, so the test does not depend on where the pager
        // begins.
        var start = screen.currentPageCount;
        var input = rig.Gate.Host.Input;
        input.SetMouseButton(0, true);
        rig.Seconds(60);
        Assert.Equal(start, screen.currentPageCount);

        input.SetMouseButton(0, false);
        // The idle time counts from the release, not from the press: no step at 9.8 s, one by 10.6
        // s.
        rig.Seconds(9.8);
        Assert.Equal(start, screen.currentPageCount);
        rig.Seconds(0.8);
        Assert.Equal(start + 1, screen.currentPageCount);
        // The gate is opened before the second wait, so that the second step is measured with
        // input enabled.
        rig.Gate.Gate.EnableInput();
        rig.Seconds(10);
        Assert.Equal(start + 2, screen.currentPageCount);
    }
}
