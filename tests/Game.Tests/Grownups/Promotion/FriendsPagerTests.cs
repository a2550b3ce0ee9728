/*
 * Checks the friends screen's pager: its idle steps, its Next and Prev buttons, the dots, the
 * first video tile's label and the keyboard links. Each test opens the screen through PromotionRig
 * and moves the engine's clock by hand, so ten idle seconds cost no real waiting. Pages count from
 * 0 in currentPageCount, whereas the dots are named from Page_1. The input gate has to be opened
 * again between presses, which is why EnableInput comes before them.
 */
using TavroPaint.Grownups;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Grownups.Promotion;

public sealed class FriendsPagerTests
{
    /// <summary>The page after each idle period of ten seconds, and the clicks that came with the steps.</summary>
    private static List<int> IdleSteps(PromotionRig rig, TavroFriendsMainScreen screen, int periods)
    {
        var pages = new List<int>();
        for (var i = 0; i < periods; i++)
        {
            // Goes just past the ten idle seconds so that one step starts; the 0.6 s below lets
            // its slide finish before the page is read. One period is thus 10.65 s, too short for
            // a second step.
            rig.Seconds(10.05);
            rig.Gate.Gate.EnableInput();
            rig.Seconds(0.6);
            pages.Add(screen.currentPageCount);
        }

        return pages;
    }

    [Fact]
    public void Left_alone_the_pager_steps_forward_to_the_last_page_then_slides_back_to_the_first_without_a_click()
    {
        using var rig = new PromotionRig();
        var screen = rig.Open<TavroFriendsMainScreen>(TavroFriendsMainScreen.ScreenName);
        // Drops the sounds started while the screen opened, so that the click count below covers
        // the idle steps alone.
        rig.Gate.Output.Started.Clear();

        // From page 0 the steps go to 1 and 2, then home to 0, then on to 1. Three of the four go
        // forward, which gives the three clicks checked next.
        Assert.Equal([1, 2, 0, 1], IdleSteps(rig, screen, 4));
        // one click per forward step; the slide home makes none
        Assert.Equal(3, rig.Gate.Clicks);
        // The content slides left by one width per page, so page 1 stands at minus one width.
        Assert.Equal(-(screen._Width), screen._Content!.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// From page 2, Prev leads to page 1 and two idle periods leave it there. Next then reaches the
    /// last page, which releases the idle steps, and the following one slides home to 0.
    /// </summary>
    [Fact]
    public void After_prev_the_idle_steps_wait_until_the_child_reaches_the_first_or_the_last_page()
    {
        using var rig = new PromotionRig();
        var screen = rig.Open<TavroFriendsMainScreen>(TavroFriendsMainScreen.ScreenName);
        Assert.Equal([1, 2], IdleSteps(rig, screen, 2));

        screen.OnPrevButtonPressed(screen.PrevButton);
        rig.Seconds(0.5);
        Assert.Equal(1, screen.currentPageCount);
        Assert.Equal([1, 1], IdleSteps(rig, screen, 2));

        rig.Gate.Gate.EnableInput();
        screen.OnNextButtonPressed(screen.NextButton);
        rig.Seconds(0.5);
        Assert.Equal([0], IdleSteps(rig, screen, 1));
    }

    /// <summary>
    /// Germany is no shop country, so the shop page is left out of Screens and its dot is hidden.
    /// Page index 1 is then already the last.
    /// </summary>
    [Fact]
    public void Outside_shop_countries_two_pages_remain_and_on_the_second_next_is_off_and_the_dots_say_two_of_two()
    {
        using var rig = new PromotionRig(country: "DE");
        var screen = rig.Open<TavroFriendsMainScreen>(TavroFriendsMainScreen.ScreenName);
        Assert.Equal(2, screen.Screens.Count);
        Assert.False(screen.Page_3!.GameObject.ActiveSelf);

        screen.OnNextButtonPressed(screen.NextButton);
        rig.Seconds(0.5);
        Assert.Equal(1, screen.currentPageCount);
        Assert.True(screen.NextButton!.Transform.Find("BtnDisable")!.GameObject.ActiveSelf);
        // Being disabled shows in two places that must agree: the BtnDisable overlay and the
        // Selectable's Interactable flag.
        Assert.False(screen.NextButton.GetComponent<Selectable>()!.Interactable);
        Assert.True(screen.PrevButton!.GetComponent<Selectable>()!.Interactable);
        Assert.Same(screen.pagingDisable, screen.Page_1!.Sprite);
        Assert.Same(screen.pagingEnable, screen.Page_2!.Sprite);

        // Next on the last page only clicks
        rig.Gate.Gate.EnableInput();
        rig.Gate.Output.Started.Clear();
        // Calls the handler directly, past the Interactable flag, to show that the handler itself
        // stops at the last page: one click, and the page stays at 1.
        screen.OnNextButtonPressed(screen.NextButton);
        rig.Seconds(0.5);
        Assert.Equal((1, 1), (screen.currentPageCount, rig.Gate.Clicks));
    }

    /// <summary>
    /// With all three pages, two Next presses end on index 2, where the content stands at minus two
    /// widths.
    /// </summary>
    [Fact]
    public void In_a_shop_country_the_last_page_turns_next_off_and_lights_the_third_dot()
    {
        using var rig = new PromotionRig();
        var screen = rig.Open<TavroFriendsMainScreen>(TavroFriendsMainScreen.ScreenName);
        for (var i = 0; i < 2; i++)
        {
            rig.Gate.Gate.EnableInput();
            screen.OnNextButtonPressed(screen.NextButton);
            rig.Seconds(1);
        }

        Assert.Equal(2, screen.currentPageCount);
        Assert.True(screen.NextButton!.Transform.Find("BtnDisable")!.GameObject.ActiveSelf);
        Assert.Equal([screen.pagingDisable, screen.pagingDisable, screen.pagingEnable], new[] { screen.Page_1!.Sprite, screen.Page_2!.Sprite, screen.Page_3!.Sprite });
        Assert.Equal(-2 * screen._Width, screen._Content!.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// English takes the text id ending in "1"; the other languages tested share the plain id.
    /// </summary>
    [Theory]
    [InlineData("EN", "txtWatchUsYouTube1")]
    [InlineData("DE", "txtWatchUsYouTube")]
    [InlineData("FR", "txtWatchUsYouTube")]
    public void The_first_video_tile_reads_the_long_label_in_english_only(string language, string id)
    {
        using var rig = new PromotionRig(language);
        var screen = rig.Open<TavroFriendsMainScreen>(TavroFriendsMainScreen.ScreenName);
        Assert.Equal(Localisation.LocalizationExtention.GetTextFromID(id), screen._btn_FirstVideoTiletxt!.Value);
        // Rules out a missing text passing as a match because both sides are empty.
        Assert.NotEqual("", screen._btn_FirstVideoTiletxt.Value);
    }

    /// <summary>
    /// Arrow links are rebuilt on each page change, so they must be read after the slide has
    /// settled and not once for the whole screen.
    /// </summary>
    [Fact]
    public void With_the_keyboard_each_page_links_its_arrows_to_its_own_tiles_and_focuses_them()
    {
        using var rig = new PromotionRig(keyboard: true);
        // The desktop never offers the shop; a shop country with a keyboard is set by hand to see all three pages.
        ShopController.IsValidCountryForShop = true;
        var screen = rig.Open<TavroFriendsMainScreen>(TavroFriendsMainScreen.ScreenName);
        var prev = screen.PrevButton!.GetComponent<Selectable>()!;
        var next = screen.NextButton!.GetComponent<Selectable>()!;
        // Writes the links in the order up, down, left, right, with "none" for a missing one, so
        // that a wrong link is readable in the failure message.
        string Links(Selectable s) => string.Join(",", new[] { s.Navigation.SelectOnUp, s.Navigation.SelectOnDown, s.Navigation.SelectOnLeft, s.Navigation.SelectOnRight }
            .Select(t => t?.Name ?? "none"));
        var seen = new List<string>();
        for (var page = 1; page <= 2; page++)
        {
            rig.Gate.Gate.EnableInput();
            screen.OnNextButtonPressed(screen.NextButton);
            rig.Seconds(1);
            seen.Add($"{Links(prev)} | {Links(next)} | {screen.Navigation!.LastSelected?.Name}");
        }

        // Each row reads: links of Prev, links of Next, then the focused tile. A button that names
        // itself, such as PrevBtn for left, keeps the focus where it is in that direction.
        Assert.Equal(
        [
            "Video_1,Video_1,PrevBtn,Video_1 | NextBtn,btn_visit,btn_visit,NextBtn | Video_1",
            "PrevBtn,btn_ShopBook,PrevBtn,btn_ShopBook | NextBtn,btn_ShopTShirt,btn_ShopTShirt,NextBtn | btn_ShopBook",
        ], seen);
        // The flag is static and outlives the rig, so it must not stay true for tests that run
        // later.
        ShopController.IsValidCountryForShop = false;
    }
}
