/*
 * Checks the link pages inside the settings panel, which open their addresses directly after a
 * short delay, without the grown-ups' gate that the popup uses. PanelPage brings the panel to its
 * apps tab and returns the page that belongs to a tab button. The tests then press controls and
 * step time around the delay, or read the page's layout, its shop addresses and its list of tabs.
 * The addresses come from the settings that PromotionRig registers.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Grownups.Promotion;

public sealed class PanelLinkPagesTests
{
    /// <summary>The panel opened on its apps tab with one of its pages shown.</summary>
    private static (Setting_Panel_New Panel, GameObject Page) PanelPage(PromotionRig rig, string tab)
    {
        var panel = rig.Stack.SpawnUIScreen(ParentSectionScript.SettingsPanelName, false, true)!.GetComponent<Setting_Panel_New>()!;
        panel.DeviceBackCall();
        rig.Seconds(0.2);
        rig.Gate.Gate.EnableInput();
        panel.HeaderButtonClick(panel.ButtonParent!);
        rig.Seconds(0.5);
        // Stops here with a clear failure if the header click was ignored, rather than later with
        // a page that cannot be found.
        Assert.Equal(ScreenList.ParentApps, panel.currentActiveScreen);
        panel.ParentContent!.GetComponent<ParentAppsTabs>()!.Show(tab);
        rig.Seconds(0.6);
        rig.Gate.Gate.EnableInput();
        // Tabs and pages share the rest of their names: "Btn_Videos" becomes "Page_Videos".
        return (panel, PromotionRig.Find(panel, tab.Replace("Btn_", "Page_", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Videos and the channel open after about 0.65 s, apps and shop buttons after about 0.75 s.
    /// Video_3 has no address, because the test sets only two, and so opens nothing.
    /// </summary>
    [Theory]
    [InlineData("Btn_Videos", "Video_2", "https://x.example/2", 0.65)]
    [InlineData("Btn_Videos", "Video_3", null, 0.65)]
    [InlineData("Btn_Videos", "btn_visit", PromotionRig.Channel, 0.65)]
    [InlineData("Btn_Friends", "Video_1", "https://x.example/1", 0.65)]
    [InlineData("Btn_Friends", "tavronumbers", "https://store.example/details?id=paint.tavro.numbers&referrer=utm_source%3DSA%26utm_campaign%3DTavroPaint", 0.75)]
    [InlineData("Btn_Friends", "btn_ShopTShirt", PromotionRig.TShirts, 0.75)]
    [InlineData("Btn_Friends", "btn_ShopBook", PromotionRig.Books, 0.75)]
    [InlineData("Btn_Shop", "btn_ShopTShirt", PromotionRig.TShirts, 0.75)]
    [InlineData("Btn_Shop", "btn_ShopBook", PromotionRig.Books, 0.75)]
    public void Panel_pages_open_their_links_themselves_a_moment_after_the_press(string tab, string control, string? opened, double delay)
    {
        using var rig = new PromotionRig(settings: new Dictionary<string, string> { [LinkTable.VideoUrlsSetting] = "https://x.example/1 https://x.example/2" });
        var (_, page) = PanelPage(rig, tab);
        rig.Gate.Output.Started.Clear();
        // Searches below this page and not the whole panel: names such as Video_2 and btn_ShopBook
        // occur on more than one page, and Find returns the first match.
        var pressed = PromotionRig.Find(page.Transform, control);
        // The error callback throws again, so an exception inside a click handler fails the test
        // instead of being lost.
        pressed.GetComponent<Platform.Ui.Button>()!.OnClick.Invoke(e => throw e);
        // Brackets the delay by a tenth of a second on each side. For 0.65 nothing may be open at
        // 0.55 s, and the address must be there at 0.75 s.
        rig.Seconds(delay - 0.1);
        Assert.Empty(rig.Urls.Opened);
        rig.Seconds(0.2);
        Assert.Equal(opened is null ? [] : [opened], rig.Urls.Opened);
        // a page opens directly: no gate
        Assert.Null(rig.OpenedGate);
    }

    /// <summary>
    /// The delayed opening belongs to the panel and ends with it, so a child who has left the panel
    /// is not sent to a web page afterwards.
    /// </summary>
    [Fact]
    public void Closing_the_panel_before_a_shop_button_acts_opens_nothing()
    {
        using var rig = new PromotionRig();
        var (panel, page) = PanelPage(rig, "Btn_Shop");
        PromotionRig.Find(page.Transform, "btn_ShopTShirt").GetComponent<Platform.Ui.Button>()!.OnClick.Invoke(e => throw e);
        rig.Seconds(0.5);
        // At 0.5 s the press is still waiting for its 0.75 s; the second that follows would show a
        // late opening.
        rig.Engine.Destroy(panel.GameObject);
        rig.Seconds(1);
        Assert.Empty(rig.Urls.Opened);
    }

    /// <summary>
    /// "=" marks a part that the layout leaves alone. ExtraWide moves the arrows and keeps the
    /// text, while the other types do the reverse; the bottom button is placed in each case.
    /// </summary>
    public static TheoryData<ScreenType, string> LayoutCases => new()
    {
        { ScreenType.ExtraTall, "Text (-10, 265); Parent_rect1 (0, -35); NextBtn =; PrevBtn =; BottomButton (0, -50)" },
        { ScreenType.Tall, "Text (-10, 265); Parent_rect1 (0, -35); NextBtn =; PrevBtn =; BottomButton (0, -50)" },
        { ScreenType.ExtraWide, "Text =; Parent_rect1 =; NextBtn (10, 0); PrevBtn (-100, 0); BottomButton (0, 10)" },
        { ScreenType.Wide, "Text (-10, 233); Parent_rect1 (0, -17); NextBtn =; PrevBtn =; BottomButton (0, 10)" },
        { ScreenType.NormalTall, "Text (-10, 233); Parent_rect1 (0, -17); NextBtn =; PrevBtn =; BottomButton (0, 10)" },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void The_friends_page_places_its_parts_by_screen_type(ScreenType type, string expected)
    {
        using var rig = new PromotionRig();
        var (_, page) = PanelPage(rig, "Btn_Friends");
        var friends = page.GetComponent<Setting_TavroFriends>()!;
        // The order must match the expected strings. The arrows are children of Parent_rect1, so
        // their positions are relative to it and do not change when it moves.
        var paths = new[] { "Text", "Parent_rect1", "Parent_rect1/NextBtn", "Parent_rect1/PrevBtn", "BottomButton" };
        var safe = friends.safeArea!.Transform;
        // Move every part somewhere no layout puts it, so an unchanged part shows as such.
        var marker = new Vector2(7, 7);
        foreach (var p in paths) safe.Find(p)!.GameObject.RectTransform!.AnchoredPosition = marker;
        friends.Place(type);
        var got = paths.Select(p =>
        {
            var at = safe.Find(p)!.GameObject.RectTransform!.AnchoredPosition;
            // Keeps what follows the last slash, so "Parent_rect1/NextBtn" prints as NextBtn. A
            // path without a slash gives -1 + 1 = 0 and is kept whole.
            return p[(p.LastIndexOf('/') + 1)..] + (at == marker ? " =" : $" ({at.X:0}, {at.Y:0})");
        });
        Assert.Equal(expected, string.Join("; ", got));
    }

    /// <summary>
    /// The name is compared as a whole: "btn_ShopTShirt2" is not taken for the t-shirt button. Any
    /// other tested name, even an empty one, falls to the books page.
    /// </summary>
    [Theory]
    [InlineData("btn_ShopTShirt", PromotionRig.TShirts)]
    [InlineData("btn_ShopBook", PromotionRig.Books)]
    [InlineData("btn_ShopTShirt2", PromotionRig.Books)]
    [InlineData("", PromotionRig.Books)]
    public void Only_the_t_shirt_button_opens_the_t_shirts_page(string button, string page)
    {
        // The method is static and takes only a name; the rig is needed because it supplies the
        // two shop addresses.
        using var rig = new PromotionRig();
        Assert.Equal(page, PanelLinkPage.ShopAddressOf(button));
    }

    [Fact]
    public void The_apps_tab_shows_the_shop_page_only_in_a_shop_country()
    {
        foreach (var (country, shop) in new[] { ("US", true), ("DE", false) })
        {
            // A fresh rig for each country, disposed at the end of its round, because the country
            // is fixed when the rig is built.
            using var rig = new PromotionRig(country: country);
            var panel = rig.Stack.SpawnUIScreen(ParentSectionScript.SettingsPanelName, false, true)!.GetComponent<Setting_Panel_New>()!;
            var tabs = panel.ParentContent!.GetComponent<ParentAppsTabs>()!;
            Assert.Equal(shop, tabs.Entries.Any(e => e.Tab.Name == "Btn_Shop"));
            // The parents' button stays in both countries: without a shop only the one page goes,
            // not the whole section.
            Assert.True(panel.ButtonParent!.ActiveSelf);
        }
    }
}
