/*
 * Drives the promotion popups and the share banner through PromotionRig, checking where each
 * button leads and when. A test opens a screen by name, presses a button, moves the rig's clock
 * forward in seconds, then reads what the rig recorded: opened addresses, launched apps, logged
 * calls and the names on the screen stack. Effects follow a press with a delay, so the amount of
 * time stepped before each assertion is part of the expectation. The banner's positions are
 * checked twice, on an opened banner and by calling LayoutFor directly.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Grownups.Promotion;

public sealed class SmallPopupTests
{
    /// <summary>
    /// Gives each link its own address, so a button wired to the wrong setting fails on the address
    /// instead of passing by coincidence.
    /// </summary>
    private static readonly Dictionary<string, string> Pages = new()
    {
        [AnimatedGifsPopupScript.FirstPageSetting] = "https://pictures.example/ours",
        [AnimatedGifsPopupScript.SecondPageSetting] = "https://more-pictures.example/family",
        [YoutubeWatchVideoScreen.VisitPageSetting] = "https://videos.example/about",
        [PintrestConformationPopup.PageSetting] = "https://board.example/tavro",
        [PintrestConformationPopup.PackageSetting] = "board.app",
    };

    /// <summary>
    /// Pins two moments after the press. The page opens between 0.35 and 0.45 seconds, and the
    /// popup is still on top at 0.45 but gone by 0.70. Changing either delay in the popup means
    /// moving these steps too.
    /// </summary>
    [Theory]
    [InlineData("Giphy", "https://pictures.example/ours")]
    [InlineData("Tenor", "https://more-pictures.example/family")]
    public void A_picture_service_button_opens_its_page_after_the_bounce_and_closes_the_popup_a_moment_later(string button, string page)
    {
        using var rig = new PromotionRig(settings: Pages);
        var popup = rig.Open<AnimatedGifsPopupScript>(AnimatedGifsPopupScript.ScreenName);
        rig.Press(popup, button);
        rig.Seconds(0.35);
        // Nothing may open yet; an address here would mean the press skipped the button's bounce.
        Assert.Empty(rig.Urls.Opened);
        rig.Seconds(0.1);
        Assert.Equal([page], rig.Urls.Opened);
        Assert.Equal(AnimatedGifsPopupScript.ScreenName, rig.Stack.GetPeekScreenName());
        rig.Seconds(0.25);
        Assert.NotEqual(AnimatedGifsPopupScript.ScreenName, rig.Stack.GetPeekScreenName());
    }

    /// <summary>
    /// The popup is opened while online and the connection drops before the press, so it is the
    /// press that has to look at reachability, not the opening of the screen.
    /// </summary>
    [Fact]
    public void Offline_the_picture_popup_shows_the_connection_popup_and_opens_nothing()
    {
        using var rig = new PromotionRig(settings: Pages);
        rig.Gate.RegisterScreen("NoInternetConnectionErrorPopup");
        var popup = rig.Open<AnimatedGifsPopupScript>(AnimatedGifsPopupScript.ScreenName);
        rig.SetOnline(false);
        rig.Press(popup, "Giphy");
        rig.Seconds(1);
        Assert.Contains("open:NoInternetConnectionErrorPopup", rig.Calls);
        Assert.Empty(rig.Urls.Opened);
        // The picture popup must survive underneath the connection popup, so the whole stack is
        // searched rather than its top.
        Assert.Contains(AnimatedGifsPopupScript.ScreenName, rig.StackNames);
    }

    [Fact]
    public void Watch_opens_the_channel_and_closes_the_screen_while_visit_opens_its_page_and_leaves_it_open()
    {
        using var rig = new PromotionRig(settings: Pages);
        var screen = rig.Open<YoutubeWatchVideoScreen>(YoutubeWatchVideoScreen.ScreenName);
        // Anchors from (0,0) to (1,1) stretch the screen over its whole parent.
        Assert.Equal((Vector2.Zero, Vector2.One), (screen.RectTransform!.AnchorMin, screen.RectTransform.AnchorMax));
        rig.Press(screen, "btnVisit");
        // Waits as long as the picture popup needs to open its page and close, so a visit that
        // wrongly closed this screen would show in the next assertions.
        rig.Seconds(0.7);
        Assert.Equal(["https://videos.example/about"], rig.Urls.Opened);
        Assert.Equal(YoutubeWatchVideoScreen.ScreenName, rig.Stack.GetPeekScreenName());

        rig.Press(screen, "btnWatch");
        rig.Seconds(0.5);
        // The list still holds the address from the visit, so the newest entry is the one to
        // compare.
        Assert.Equal(PromotionRig.Channel, rig.Urls.Opened[^1]);
        Assert.DoesNotContain(YoutubeWatchVideoScreen.ScreenName, rig.StackNames);
    }

    /// <summary>
    /// The two roads exclude each other: each row expects an entry in one list and, through its
    /// null, an empty other list. Opening both the app and the browser would therefore fail.
    /// </summary>
    [Theory]
    [InlineData(true, "board.app", null)]
    [InlineData(false, null, "https://board.example/tavro")]
    public void The_picture_board_opens_in_its_own_app_when_installed_else_in_the_browser(bool installed, string? launched, string? opened)
    {
        using var rig = new PromotionRig(settings: Pages);
        if (installed) rig.Apps.Installed.Add("board.app");
        var popup = rig.Open<PintrestConformationPopup>(PintrestConformationPopup.ScreenName);
        rig.Press(popup, "btnYes");
        rig.Seconds(0.5);
        Assert.Equal(launched is null ? [] : [launched], rig.Apps.Launched);
        Assert.Equal(opened is null ? [] : [opened], rig.Urls.Opened);
        Assert.DoesNotContain(PintrestConformationPopup.ScreenName, rig.StackNames);
    }

    [Fact]
    public void In_nepali_the_picture_board_heading_takes_the_hindi_font()
    {
        using var rig = new PromotionRig("NE", settings: Pages);
        var popup = rig.Open<PintrestConformationPopup>(PintrestConformationPopup.ScreenName);
        // The heading's own locale component has to be off while the font is replaced by hand; the
        // font is then compared with the one the library holds for HI.
        Assert.False(popup.txt_Header!.GetComponent<Localisation.LocaleText_uGUI>()!.Enabled);
        var hindi = Platform.Text.FontLibrary.Of(rig.Engine).Get(Localisation.LocaleManager.Instance!.GetFontFromLocale("HI"));
        // Without this check two missing fonts would count as the same one and the test would pass
        // on null.
        Assert.NotNull(hindi);
        Assert.Same(hindi, popup.txt_Header.Font);
    }

    /// <summary>
    /// Online, the press blocks input at once and the share arrives within 0.6 seconds together
    /// with one counted click. Offline, input stays open and neither a share nor a click is
    /// recorded.
    /// </summary>
    [Theory]
    [InlineData(true, "share.onNativeShare(WhatsApp,whyItsFree,,False,False)", 1)]
    [InlineData(false, null, 0)]
    public void Why_its_free_shares_through_the_pressed_app_only_online(bool online, string? share, int clicks)
    {
        using var rig = new PromotionRig();
        var popup = rig.Open<WhyItsFree>(WhyItsFree.ScreenName);
        rig.SetOnline(online);
        rig.Press(popup, "WhatsApp");
        // Read before any time passes: the input lock must be set by the press itself, not by the
        // delayed share.
        Assert.Equal(online, !InputController.canInput);
        rig.Seconds(0.6);
        // Keeps just the share calls, because the rig logs other calls, such as opened screens, in
        // the same list.
        Assert.Equal(share is null ? [] : [share], rig.Calls.Where(c => c.StartsWith("share.", StringComparison.Ordinal)));
        Assert.Equal(clicks, rig.Gate.Clicks);
    }

    /// <summary>
    /// A null message position marks the row where the banner leaves the template's layout alone
    /// and writes a signature text instead. That happens for EN in IN, while EN in US and DE in IN
    /// both get (22, 50) and (15, -20), so neither the language nor the country decides it by
    /// itself.
    /// </summary>
    public static TheoryData<string, string, Vector2?, Vector2?, string?> BannerCases => new()
    {
        // language, store country, message position, signature position (none: the template's), signature text
        { "HI", "US", new Vector2(84, -16), new Vector2(-40, 10), null },
        { "MR", "IN", new Vector2(84, -16), new Vector2(-40, 10), null },
        { "EN", "IN", null, null, "Orven" },
        { "EN", "US", new Vector2(22, 50), new Vector2(15, -20), null },
        { "DE", "IN", new Vector2(22, 50), new Vector2(15, -20), null },
    };

    [Theory]
    [MemberData(nameof(BannerCases))]
    public void The_banner_places_its_message_and_signature_by_language_group(string language, string country, Vector2? message, Vector2? signature, string? text)
    {
        using var rig = new PromotionRig(language, country);
        var banner = rig.Open<WhyItsfreeBannerScript_NonEnglish>(WhyItsfreeBannerScript_NonEnglish.ScreenName);
        if (message is { } m)
        {
            Assert.Equal(m, banner.txt_Msg!.AnchoredPosition);
            Assert.Equal(signature, banner.txt_Hadro!.AnchoredPosition);
        }
        else
        {
            // the template's own places
            Assert.Equal(Vector2.Zero, banner.txt_Msg!.AnchoredPosition);
            Assert.Equal(new Vector2(-30, 0), banner.txt_Hadro!.AnchoredPosition);
            Assert.Equal(text, banner.txt_Hadro!.GameObject.GetComponent<Text>()!.Value);
        }

    }

    /// <summary>
    /// Calls the layout rule without a rig or an opened screen. OD has places of its own, the next
    /// five languages share one pair, and EN with an empty country and ZHsi in IN fall to the
    /// general pair.
    /// </summary>
    [Theory]
    [InlineData("OD", "US", 84, -40, -40, 25)]
    [InlineData("MAI", "IN", 84, -16, -40, 10)]
    [InlineData("BHO", "US", 84, -16, -40, 10)]
    [InlineData("NE", "US", 84, -16, -40, 10)]
    [InlineData("PA", "US", 84, -16, -40, 10)]
    [InlineData("GU", "US", 84, -16, -40, 10)]
    [InlineData("EN", "", 22, 50, 15, -20)]
    [InlineData("ZHsi", "IN", 22, 50, 15, -20)]
    public void Each_language_group_has_its_banner_places(string language, string country, float mx, float my, float sx, float sy) =>
        Assert.Equal((new Vector2(mx, my), new Vector2(sx, sy)), WhyItsfreeBannerScript_NonEnglish.LayoutFor(language, country));

    [Fact]
    public void A_right_to_left_language_aligns_the_banner_message_to_the_upper_right()
    {
        using var rig = new PromotionRig("AR");
        var banner = rig.Open<WhyItsfreeBannerScript_NonEnglish>(WhyItsfreeBannerScript_NonEnglish.ScreenName);
        Assert.Equal(TextAnchor.UpperRight, banner.txt_Msg!.GameObject.GetComponent<Text>()!.Alignment);
    }

    [Fact]
    public void The_banner_share_asks_a_grown_up_whose_answer_shares_the_story()
    {
        using var rig = new PromotionRig();
        var banner = rig.Open<WhyItsfreeBannerScript_NonEnglish>(WhyItsfreeBannerScript_NonEnglish.ScreenName);
        // Leaves a target name behind as if from an earlier share. The banner's press must blank
        // it, otherwise the share after the gate would go to WhatsApp; the empty first argument in
        // the final call shows that it did not.
        rig.Gate.Share.nativeShareButtonName = "WhatsApp";
        rig.Press(banner, "btnShare");
        rig.Seconds(0.5);
        // The press only notes what the grown-up's answer should lead to; the share itself is
        // logged after PassGate.
        Assert.Equal(NEXTOPEN_PARENTSHARESCREEN.OurStoryHelp, rig.Ui.NextOpen_ParentShareScreen);
        Assert.Equal("", rig.Gate.Share.nativeShareButtonName);
        rig.PassGate();
        Assert.Contains("share.onNativeShareWithImage(,False,False)", rig.Calls);
    }
}
