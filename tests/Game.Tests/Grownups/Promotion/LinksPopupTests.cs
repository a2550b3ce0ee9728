/*
 * Checks the links popup: which tabs it shows, and how a pressed item passes through the
 * grown-ups' gate to its address. A press first bounces, then the target is stored on the game's
 * UI controller and the gate opens; a right answer acts on that target, either through the link
 * port or as a call recorded by the rig. The tests follow this path by stepping time and looking
 * before and after each stage. Items without an address stop after the click.
 */
using System.Numerics;
using TavroPaint.Grownups;
using TavroPaint.Platform.Ui;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Game.Tests.Grownups.Promotion;

public sealed class LinksPopupTests
{
    /// <summary>
    /// Books needs a shop country; wooden toys needs that and a fitting language too: English and
    /// Spanish show it, German and French do not. The direct key opens the toys only where their
    /// tab is shown, so US with FR falls back to the apps. The tab row's padding is 0 with four
    /// tabs and 50 with fewer.
    /// </summary>
    public static TheoryData<string, string, int, string, string, int, int> TabCases => new()
    {
        // country, app language, "OpenDirectToySection", tabs shown, content shown, tab row's left padding, top row's
        { "US", "EN", 0, "Btn_Apps Btn_Youtube Btn_Books Btn_WoodenToys", "AppsContent", 0, -5 },
        { "US", "DE", 0, "Btn_Apps Btn_Youtube Btn_Books", "AppsContent", 50, -5 },
        { "DE", "EN", 0, "Btn_Apps Btn_Youtube", "AppsContent", 50, 0 },
        { "US", "ES", 1, "Btn_Apps Btn_Youtube Btn_Books Btn_WoodenToys", "WoodenToyContent", 0, -5 },
        { "US", "FR", 1, "Btn_Apps Btn_Youtube Btn_Books", "AppsContent", 50, -5 },
        { "DE", "ES", 1, "Btn_Apps Btn_Youtube", "AppsContent", 50, 0 },
    };

    [Theory]
    [MemberData(nameof(TabCases))]
    public void The_tabs_follow_the_shop_country_the_language_and_the_direct_toy_key(string country, string language, int direct, string tabs,
        string content, int tabsLeft, int topLeft)
    {
        // The key is written before the controllers start, so it is in place well before the popup
        // opens and chooses its first tab.
        using var rig = new PromotionRig(language, country, beforeStart: e => e.Prefs.SetInt(ShopPopUp.DirectToyKey, direct));
        var popup = rig.Open<ShopPopUp>(ShopPopUp.ScreenName);

        // The names are joined in the order of this array, not in their order on screen.
        // ButtonShop is the object named Btn_Books.
        var shown = new[] { popup.ButtonApps, popup.ButtonYoutube, popup.ButtonShop, popup.ButtonWoodenToys }.Where(b => b!.ActiveSelf).Select(b => b!.Name);
        Assert.Equal(tabs, string.Join(' ', shown));
        Assert.Equal(content, popup.SelectedContent?.Name);
        Assert.Equal(tabsLeft, popup.ButtonApps!.Transform.Parent!.GameObject.GetComponent<HorizontalLayoutGroup>()!.Padding.Left);
        Assert.Equal(topLeft, popup.TopPanel!.GetComponent<HorizontalLayoutGroup>()!.Padding.Left);
        Assert.True(popup._NewAppTile!.ActiveSelf);
        Assert.Equal(new Vector2(0, -52), popup.GamesPage1!.AnchoredPosition);
        // The friends tile is moved and resized only where the shop tabs are missing, so it is
        // checked for the non-shop country alone.
        if (country != "US") Assert.Equal((new Vector2(20, 0), new Vector2(115, 70)), (popup.TavroFriend!.AnchoredPosition, popup.TavroFriend.SizeDelta));
        // the first selection after opening makes no click
        Assert.Equal(0, rig.Gate.Clicks);
    }

    /// <summary>
    /// A number at the end of a tile's name picks the address at that place in its list, counted
    /// from 1: "toy7" opens the seventh toy address. The last column starts with "url:" for the
    /// link port; anything else is a line expected in the rig's call list.
    /// </summary>
    public static TheoryData<string, Target?, string?, string?> ItemCases => new()
    {
        // item, the gate's target (none: no gate), the stored shop address, what a right answer does
        { "tavromusic", Target.PlayStore, null, "url:https://store.example/details?id=paint.tavro.music&referrer=utm_source%3DSA%26utm_campaign%3DTavroPaint" },
        { "btn_ShopTShirt", Target.ShopScreen, PromotionRig.TShirts, "home.OpenShop(" + PromotionRig.TShirts + ")" },
        { "btn_ShopBook", Target.ShopStoreBook, PromotionRig.Books, "home.OpenShop(" + PromotionRig.Books + ")" },
        { "tshirt3", Target.ShopScreen, "https://tshirts.example/3", "home.OpenShop(https://tshirts.example/3)" },
        { "book2", Target.ShopScreen, "https://books.example/2", "home.OpenShop(https://books.example/2)" },
        { LinkTable.ToysHomeName, Target.WoodenToyStoreHome, null, "home.OpenShop(" + GateRig.ToysHome + ")" },
        { "toy7", Target.WoodenToyStore, null, "home.OpenShop(https://toys.example/7)" },
        { "Video_15", Target.HomeYoutubeVideo, null, "url:https://videos.example/15" },
        { "btn_visit", Target.HomeYoutube, null, "channel.getYoutubeLink" },
    };

    [Theory]
    [MemberData(nameof(ItemCases))]
    public void Every_item_stores_its_target_and_asks_a_grown_up_whose_answer_opens_its_address(string item, Target? target, string? shopUrl, string? outcome)
    {
        using var rig = new PromotionRig("EN");
        var popup = rig.Open<ShopPopUp>(ShopPopUp.ScreenName);
        // Press opens the input gate and invokes the button's own click event, so the wiring from
        // tile to handler is tested too.
        rig.Press(popup, item);
        // the gate follows the press bounce, at the earliest 0.35 s later
        rig.Seconds(0.3);
        Assert.Null(rig.OpenedGate);
        rig.Seconds(0.6);

        var gate = rig.OpenedGate;
        Assert.NotNull(gate);
        // Checked before the answer, since the gate reads the target and the shop address stored
        // here to decide what to do.
        Assert.Equal(target, rig.Ui.NextOpen_ParentShareScreen);
        if (shopUrl is not null) Assert.Equal(shopUrl, rig.Ui.ShopUrlToRedirect);
        rig.PassGate();
        // Cuts off the four characters of "url:" and compares the whole list, so one extra opened
        // address would fail as well.
        if (outcome!.StartsWith("url:", StringComparison.Ordinal)) Assert.Equal([outcome[4..]], rig.Urls.Opened);
        else Assert.Contains(outcome, rig.Calls);
        // The gate has closed itself and the popup is on top of the stack again.
        Assert.Equal(ShopPopUp.ScreenName, rig.Stack.GetPeekScreenName());
    }

    /// <summary>
    /// The click sound comes regardless of the address; only the gate depends on it. Waiting 1.5 s
    /// goes well past the moment when a gate would have opened.
    /// </summary>
    [Theory]
    [InlineData("tshirt3")]
    [InlineData("Video_3")]
    [InlineData("toy3")]
    public void An_item_video_or_toy_without_an_address_clicks_but_asks_no_grown_up(string item)
    {
        // Two addresses per table: the third row has none.
        var two = new Dictionary<string, string>();
        foreach (var kind in new[] { LinkTable.TShirtUrlsSetting, LinkTable.VideoUrlsSetting, LinkTable.ToyUrlsSetting })
            two[kind] = "https://x.example/1 https://x.example/2";
        using var rig = new PromotionRig("EN", settings: two);
        var popup = rig.Open<ShopPopUp>(ShopPopUp.ScreenName);
        rig.Press(popup, item);
        rig.Seconds(1.5);
        Assert.Null(rig.OpenedGate);
        Assert.Equal(1, rig.Gate.Clicks);
    }

    [Fact]
    public void A_right_answer_acts_on_the_screen_that_asked_even_with_the_links_popup_open_below()
    {
        using var rig = new PromotionRig("EN");
        var links = rig.Open<ShopPopUp>(ShopPopUp.ScreenName);
        // Leaves a selected game on the popup below. If the answer went to that screen, its app
        // would be opened instead of the video.
        links.SelectedGame = "tavroletters";
        var friends = rig.Open<TavroFriendsMainScreen>(TavroFriendsMainScreen.ScreenName);
        rig.Press(friends, "Video_2");
        rig.Seconds(1);
        rig.PassGate();
        Assert.Equal(["https://videos.example/2"], rig.Urls.Opened);

        var apps = rig.Open<MoreAppsMainScreen>(MoreAppsMainScreen.ScreenName);
        rig.Press(apps, "tavrobedtime");
        rig.Seconds(1);
        rig.PassGate();
        Assert.Equal("https://store.example/details?id=paint.tavro.bedtime&referrer=utm_source%3DSA%26utm_campaign%3DTavroPaint", rig.Urls.Opened[^1]);
        // One address per answer: the popup underneath has added nothing of its own in either
        // round.
        Assert.Equal(2, rig.Urls.Opened.Count);
    }

    /// <summary>
    /// The content changes only after the bounce: still the apps at 0.1 s, the videos at 0.4 s. The
    /// second press falls into that time and leaves neither a click nor a tab change behind.
    /// </summary>
    [Fact]
    public void Later_tab_presses_click_and_bounce_and_a_press_during_the_bounce_is_ignored()
    {
        using var rig = new PromotionRig("EN");
        var popup = rig.Open<ShopPopUp>(ShopPopUp.ScreenName);
        popup.HeaderButtonClick(popup.ButtonYoutube!);
        popup.HeaderButtonClick(popup.ButtonShop!);
        rig.Seconds(0.1);
        Assert.Equal("AppsContent", popup.SelectedContent?.Name);
        rig.Seconds(0.3);
        Assert.Equal("YoutubeContent", popup.SelectedContent?.Name);
        Assert.Equal(1, rig.Gate.Clicks);
        Assert.True(popup.Coomon_Text!.ActiveSelf);
    }
}
