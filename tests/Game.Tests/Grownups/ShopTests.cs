/*
 * Exercises the shop of the grown-ups panel: whether it is offered, when its list brings up the
 * way to support, and how an item button leads through a confirmation popup to an opened address.
 * Each test builds its own GateRig before it reads the static ShopController.Instance, then steps
 * the rig's host so that delayed work can run. Outcomes are read back from the preferences, the
 * screen stack, the rig's recorded calls and clicks, and the recording URL opener.
 */
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class ShopTests
{
    /// <summary>
    /// One setting carries all three item addresses, separated by spaces, and their order gives the
    /// row numbers: the third address is the one that ShopItem_3 opens.
    /// </summary>
    private static readonly Dictionary<string, string> Items = new()
    {
        [ShopController.ShopItemsSetting] = "https://shop.example/item1 https://shop.example/item2 https://shop.example/item3",
        [ShopController.MerchandiseUrlSetting] = "https://shop.example/merch",
    };

    /// <summary>The shop list in a box narrower than its three items, as the panel page holds it.</summary>
    private static ShopScreen Page(GateRig rig)
    {
        var box = UiFactory.CreateRect(rig.UICanvas.Transform, "ShopPage", UiRect.Centered(400, 300));
        return GrownUpsTemplates.BuildShopPage(box, ShopController.Instance!.lstShopData);
    }

    [Theory]
    [InlineData("US", false, true)]
    [InlineData("us", false, true)] // the plug-in's lower case is upper-cased first
    [InlineData("US", true, false)] // a device with a keyboard and a mouse never shows the shop
    [InlineData("DE", false, false)]
    [InlineData("", false, false)]
    public void The_shop_is_offered_only_in_the_us_and_never_with_keyboard_play(string country, bool keyboard, bool shop)
    {
        using var rig = new GateRig(country: country, keyboard: keyboard);
        var controller = ShopController.Instance!;

        Assert.Equal(shop, ShopController.IsValidCountryForShop);
        Assert.Equal(country.ToUpperInvariant(), controller.detectedCountryCode);
        Assert.Equal(country.ToUpperInvariant(), rig.Locale.StoreCountry());
        // A fresh rig counts as launch 1, in the controller and in the stored preference alike,
        // and this holds for the countries without a shop too.
        Assert.Equal(1, controller.CurrentAppLaunchForShop);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("CurrentLaunchCountForShop", 0));
        Assert.True(rig.Host.Log.Contains("detectedCountryCode==" + country.ToUpperInvariant()));
    }

    /// <summary>
    /// Two conditions must both hold. Launch 5 passes by its number but is vetoed once
    /// IsAlreadyShow is set, while launch 6 fails by its number alone.
    /// </summary>
    [Theory]
    [InlineData(5, false, true)]
    [InlineData(5, true, false)]
    [InlineData(6, false, false)]
    [InlineData(3, false, true)]
    public void The_way_to_support_belongs_to_some_launches_unless_the_translation_offer_came(int launch, bool offered, bool show)
    {
        using var rig = new GateRig();
        var shop = ShopController.Instance!;
        // The rig has already counted launch 1, so the number under test is written over it after
        // construction.
        shop.CurrentAppLaunchForShop = launch;
        shop.IsAlreadyShow = offered;
        Assert.Equal(show, shop.IsShowWayToSupportUS());
    }

    [Fact]
    public void Every_third_opening_of_the_shop_list_from_the_first_offers_the_way_to_support_a_second_later()
    {
        using var rig = new GateRig(settings: Items);
        rig.RegisterScreen(ShopScreen.WayToSupportName);
        rig.RegisterScreen("Setting_Panel");
        var offered = new List<int>();
        for (var opening = 1; opening <= 16; opening++)
        {
            var panel = rig.Stack.SpawnUIScreen("Setting_Panel", false, true)!;
            GrownUpsTemplates.BuildShopPage(panel.Transform, ShopController.Instance!.lstShopData);
            // The delay is bracketed: nothing may have opened at 0.9 s, and at 1.1 s the offer is
            // there if this opening earns one.
            rig.Host.StepSeconds(0.9);
            Assert.DoesNotContain("open:WayToSupportShare", rig.Calls);
            rig.Host.StepSeconds(0.2);
            // Remove both detects the offer and clears its record; a leftover entry would fail the
            // 0.9 s check of the next opening. The offer lies above the panel, so it takes a back
            // press of its own before the one that closes the panel.
            if (rig.Calls.Remove("open:WayToSupportShare"))
            {
                offered.Add(opening);
                rig.Stack.OnBackButtonPressed(true);
            }

            rig.Stack.OnBackButtonPressed(true);
            rig.Host.Step();
        }

        Assert.Equal([1, 4, 7, 10, 13, 16], offered);
        // The stored count rises on openings that offer nothing as well, which is what keeps the
        // rhythm of 1, 4, 7 going.
        Assert.Equal(16, rig.Engine.Prefs.GetInt("ShopOpenCount", 0));
    }

    [Fact]
    public void The_offer_waits_for_the_panel_to_stay_on_top()
    {
        using var rig = new GateRig(settings: Items);
        rig.RegisterScreen(ShopScreen.WayToSupportName);
        rig.RegisterScreen("Setting_Panel");
        var panel = rig.Stack.SpawnUIScreen("Setting_Panel", false, true)!;
        GrownUpsTemplates.BuildShopPage(panel.Transform, ShopController.Instance!.lstShopData);
        rig.Host.Step();
        // This is a first opening, which would normally bring the offer after a second. Covering
        // the panel before that second is over must cancel it, even though 1.2 s then pass.
        rig.Stack.SpawnUIScreen("Under", false, true);
        rig.Host.StepSeconds(1.2);
        Assert.DoesNotContain("open:WayToSupportShare", rig.Calls);
    }

    /// <summary>
    /// Rows are numbered from 1, so 0 and 99 fall outside the three items. A name without a number
    /// and one with a letter in its place must also end quietly, without an exception.
    /// </summary>
    [Theory]
    [InlineData("ShopItem_3", "https://shop.example/item3")]
    [InlineData("ShopItem_1", "https://shop.example/item1")]
    [InlineData("ShopItem_0", null)]
    [InlineData("ShopItem_99", null)]
    [InlineData("ShopItem", null)]
    [InlineData("ShopItem_x", null)]
    public void An_item_button_opens_its_rows_address_and_a_number_with_no_row_opens_nothing(string button, string? url)
    {
        using var rig = new GateRig(settings: Items);
        // Marks the scroll hint as already played. Otherwise building the page would start it, and
        // input would be shut while it runs.
        rig.Engine.Prefs.SetInt("IsFirstTimeScroll", 1);
        GrownUpsTemplates.Register(rig.Engine);
        var page = Page(rig);
        rig.Host.Step();
        var clicks = rig.Clicks;
        // The button is a bare object with nothing but a name, which shows that the row is worked
        // out from the name and not from the page's own buttons.
        page.onShopButtonClick(rig.Engine.CreateObject(button, rig.UICanvas.Transform, ui: true));

        // The click is counted even when no row matches and nothing opens.
        Assert.Equal(clicks + 1, rig.Clicks);
        var popup = rig.Stack.PeekScreen()?.GetComponent<ShopConformPopup>();
        // Without a popup on top, the null-conditional access yields null, so this one comparison
        // serves the matching and the non-matching names.
        Assert.Equal(url, popup?.UrlOpen);
        Assert.Equal(url is not null, page.selectedObj is not null);
    }

    [Theory]
    [InlineData(ShopConformPopup.ItemPageButton, "https://shop.example/item2")]
    [InlineData("Btn_ShopMerch", "https://shop.example/merch")]
    public void The_confirmations_links_open_the_items_page_or_the_merchandise_store(string button, string opened)
    {
        using var rig = new GateRig(settings: Items);
        rig.Engine.Prefs.SetInt("IsFirstTimeScroll", 1);
        GrownUpsTemplates.Register(rig.Engine);
        var page = Page(rig);
        page.onShopButtonClick(page.Transform.FindDeep("ShopItem_2")!.GameObject);
        var popup = rig.Stack.PeekScreen()!;
        popup.GetComponent<ShopConformPopup>()!.onLinkButtonClick(popup.Transform.FindDeep(button)!.GameObject);
        // The address is opened with a delay: still nothing at 0.15 s, then exactly one address at
        // 0.25 s, with the popup destroyed by that time.
        rig.Host.StepSeconds(0.15);
        var urls = (RecordingUrlOpener)rig.Ports.Urls;
        Assert.Empty(urls.Opened);

        rig.Host.StepSeconds(0.1);
        Assert.Equal([opened], urls.Opened);
        Assert.True(popup.IsDestroyed);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_first_opening_ever_plays_the_scroll_hint_only_through_an_open_gate(bool gateOpen, bool hint)
    {
        using var rig = new GateRig(settings: Items);
        // The gate has to be shut before the page is built, because building the page is what
        // decides about the hint.
        if (!gateOpen) rig.Gate.DisableInput();
        var page = Page(rig);

        // The preference is written with a closed gate too, so such an opening uses up the hint
        // without showing it.
        Assert.Equal(1, rig.Engine.Prefs.GetInt("IsFirstTimeScroll", 0));
        // The hint begins at the far end, position 1, and travels back to the start; without it
        // the list simply rests at 0.
        Assert.Equal(hint ? 1f : 0f, page._Scroll!.HorizontalNormalizedPosition, 2);
        if (!hint) return;
        Assert.False(InputController.canInput);
        rig.Host.StepSeconds(3.6);
        Assert.True(InputController.canInput);
        Assert.Equal(0f, page._Scroll.Content!.LocalPosition.X, 1);

        // Never again, not even on the next opening.
        var second = Page(rig);
        Assert.True(InputController.canInput);
        Assert.Equal(0f, second._Scroll!.HorizontalNormalizedPosition, 2);
    }
}
