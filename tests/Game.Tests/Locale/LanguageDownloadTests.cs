/*
 * Follows the voice pack download screen through its timers and its ways out, with the server
 * either serving the Hindi pack at once or holding it until a test releases it. Rig prepares the
 * preferences and waits for the English start; StartDownload then opens the screen and asks for
 * the pack. Most waiting is done in steps of game time placed just before and just after a limit,
 * so changing a timer in the game means changing those figures. The static events and flags of the
 * download classes are shared between tests.
 */
using TavroPaint.Content;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Locale;

/// <summary>
/// The download screen of a voice pack and its popups, against packs served on 127.0.0.1 and the game clock: when
/// the close button and the slow-connection popup come, Wait and the skip by itself, and the no-connection popup.
/// </summary>
[Collection("Loopback servers")]
public sealed class LanguageDownloadTests
{
    private static readonly Dictionary<string, byte[]> Hindi = PackFixture.Voices("great_hi", "nice_hi");

    /// <summary>
    /// A first launch is marked in two places, the stored preference and the manager's flag, and
    /// the slow-connection popup depends on it. The flag is set last, after the English start. A
    /// null server is for tests that raise the events themselves or stay offline.
    /// </summary>
    private static PackRig Rig(PackServer? server, bool firstLaunch, bool online = true)
    {
        var rig = new PackRig(server, p =>
        {
            p.SetString("LocaleCodeDownloading", "HI");
            if (firstLaunch) p.SetString("FirstLaunchDownloadingBundle", "HI");
        }, online);
        LanguageScreens.Register(rig.Engine);
        rig.Until(() => rig.Current == "sound_en", "the English start");
        rig.Scene.Gate.EnableInput();
        rig.Manager.isFirstLaunchDetection = firstLaunch;
        return rig;
    }

    /// <summary>Opens the download screen and asks for the Hindi voices, as the language screens do.</summary>
    private static LanguagePackDownload StartDownload(PackRig rig)
    {
        // The screen is opened before the pack is asked for, so it is there to take the progress
        // and the arrival even when the pack comes quickly.
        var screen = rig.Scene.Stack.SpawnUIScreen(LanguagePackDownload.ScreenName, false, true)!.GetComponent<LanguagePackDownload>()!;
        rig.Engine.Prefs.SetString("SelectedLanguageForDownload", "HI");
        rig.Manager.CacheOrDownloadAssetBundleCall("sound_hi", "HI", true);
        return screen;
    }

    private static string Top(PackRig rig) => rig.Scene.Stack.GetPeekScreenName();

    /// <summary>
    /// Looks at the top screen anew on each call, since the popup closes and opens again. It can
    /// only be used while that popup is on top.
    /// </summary>
    private static SlowInternetConnectionErrorPopup Slow(PackRig rig) =>
        rig.Scene.Stack.PeekScreen()!.GetComponent<SlowInternetConnectionErrorPopup>()!;

    [Fact]
    public void Without_a_pack_the_close_button_and_the_slow_popup_come_at_ten_seconds_and_after_wait_the_popup_skips_by_itself()
    {
        using var server = new PackServer();
        // The server keeps the pack back until this action is called, near the end of the test.
        var release = server.Held("sound_hi", Hindi);
        using var rig = Rig(server, firstLaunch: true);
        var closedWithoutPack = 0;
        void Count() => closedWithoutPack++;
        // Static event, so the finally block removes the handler; left on, it would go on counting
        // closes from later tests.
        LanguagePackDownload.DownloadPopClose += Count;
        try
        {
            var screen = StartDownload(rig);
            // 9.8 and then 0.4 seconds bracket the ten-second limit: nothing at 9.8, both the
            // close button and the popup at 10.2.
            rig.StepSeconds(9.8);
            Assert.Equal(LanguagePackDownload.ScreenName, Top(rig));
            Assert.False(screen.btn_close!.ActiveSelf);
            // Back is refused as long as there is no close button, so the player cannot leave by
            // another way.
            Assert.False(rig.Scene.Stack.doAllowPerformBack(screen.GameObject));

            rig.StepSeconds(0.4);
            Assert.True(screen.btn_close.ActiveSelf);
            Assert.Equal(SlowInternetConnectionErrorPopup.ScreenName, Top(rig));
            Assert.True(Slow(rig).btn_Wait!.ActiveSelf);

            Slow(rig).OnWaitButtonClick(Slow(rig).btn_Wait!);
            rig.StepSeconds(1);
            Assert.Equal(LanguagePackDownload.ScreenName, Top(rig));
            // Waiting on is not a skip, so the flag must still be down here.
            Assert.False(AssetBundleManager.isLanguageDownloadSkiped);

            // Ten seconds after Wait the popup is back, with a close button in place of Wait.
            rig.StepSeconds(9.2);
            Assert.Equal(SlowInternetConnectionErrorPopup.ScreenName, Top(rig));
            Assert.False(Slow(rig).btn_Wait!.ActiveSelf);
            Assert.True(Slow(rig).btnClose!.ActiveSelf);

            // The popup came about ten seconds after Wait and was seen at 10.2. It is still there
            // 14.5 seconds later and gone after 15.5, so it gives up by itself after about fifteen
            // seconds.
            rig.StepSeconds(14.5);
            Assert.Equal(SlowInternetConnectionErrorPopup.ScreenName, Top(rig));
            rig.StepSeconds(1);
            Assert.Equal(["MainScreen"], rig.Scene.StackNames);
            Assert.True(AssetBundleManager.isLanguageDownloadSkiped);
            // One close without a pack over the whole run: closing the slow popup with Wait did
            // not count as one.
            Assert.Equal(1, closedWithoutPack);
            Assert.Equal("EN", rig.Locale.currentLocale!.languageLocale);

            // The pack that comes in after the skip is kept for the ready popup of a later launch.
            release();
            rig.Until(() => rig.Manager.isBundleContains("sound_hi"), "the late pack");
            Assert.Equal("sound_hi", rig.Engine.Prefs.GetString("showPopupinmainmenu_sound_hi", ""));
            // Waited for and not asserted at once, so the current voices may change briefly while
            // the late pack comes in, as long as English is back in the end.
            rig.Until(() => rig.Current == "sound_en", "the English voices back");
        }
        finally
        {
            LanguagePackDownload.DownloadPopClose -= Count;
        }
    }

    [Fact]
    public void Skip_on_the_slow_popup_closes_the_download_screen_as_abandoned_at_once()
    {
        using var server = new PackServer();
        server.Held("sound_hi", Hindi);
        using var rig = Rig(server, firstLaunch: true);
        StartDownload(rig);
        // Past the ten-second limit, so the slow popup is on top for Slow to find.
        rig.StepSeconds(10.2);
        Slow(rig).OnSkipButtonClick(Slow(rig).btn_Skip!);
        rig.StepSeconds(1);
        Assert.Equal(["MainScreen"], rig.Scene.StackNames);
        Assert.True(AssetBundleManager.isLanguageDownloadSkiped);
        // Skip leaves two marks, the static skip flag and the manager's cancel flag, and both are
        // checked.
        Assert.True(rig.Manager.isDownloadingCanceledForcefully);
    }

    [Fact]
    public void A_pack_that_arrives_in_time_closes_the_screen_before_any_way_out_is_offered()
    {
        using var server = new PackServer().Built("sound_hi", Hindi);
        using var rig = Rig(server, firstLaunch: true);
        var screen = StartDownload(rig);
        var shown = new List<string>();
        rig.Until(() => rig.Current == "sound_hi", "the Hindi voices");
        rig.StepSeconds(0.5);
        Assert.Equal(["MainScreen"], rig.Scene.StackNames);
        // The screen is already closed here, so a button that is gone counts as not shown.
        Assert.False(screen.btn_close?.ActiveSelf ?? false);
        // Goes past the ten-second limit to show that the timer of the closed screen no longer
        // opens the popup.
        rig.StepSeconds(12);
        Assert.DoesNotContain(SlowInternetConnectionErrorPopup.ScreenName, rig.Scene.Events);
        Assert.Equal(["MainScreen"], rig.Scene.StackNames);
    }

    [Fact]
    public void Outside_the_first_run_only_the_close_button_comes_and_it_abandons_the_download_once()
    {
        using var server = new PackServer();
        var release = server.Held("sound_hi", Hindi);
        using var rig = Rig(server, firstLaunch: false);
        var screen = StartDownload(rig);
        rig.StepSeconds(10.2);
        Assert.True(screen.btn_close!.ActiveSelf);
        // At this same moment of a first launch the slow popup would be on top.
        Assert.Equal(LanguagePackDownload.ScreenName, Top(rig));

        // A double press closes the download screen only: the home screen below stays.
        screen.OnClosebuttonClicked(screen.btn_close);
        screen.OnClosebuttonClicked(screen.btn_close);
        rig.StepSeconds(1);
        Assert.Equal(["MainScreen"], rig.Scene.StackNames);
        // Leaving by the close button does not count as a skip, and so the late pack below leaves
        // no mark for the ready popup, unlike after a skip in the first run.
        Assert.False(AssetBundleManager.isLanguageDownloadSkiped);

        release();
        rig.Until(() => rig.Manager.isBundleContains("sound_hi"), "the late pack");
        rig.Until(() => rig.Current == "sound_en", "the voices in use kept");
        Assert.Equal("", rig.Engine.Prefs.GetString("showPopupinmainmenu_sound_hi", ""));
    }

    [Fact]
    public void The_first_progress_report_turns_the_message_to_downloading_and_later_ones_only_move_the_figure()
    {
        // No server is needed, because the progress reports are raised by hand below.
        using var rig = Rig(null, firstLaunch: false);
        var screen = rig.Scene.Stack.SpawnUIScreen(LanguagePackDownload.ScreenName, false, true)!.GetComponent<LanguagePackDownload>()!;
        rig.Scene.Host.Step();
        var ready = rig.Locale.GetTextFromIDByLocaleCode("txtReadyBundle", "HI");
        var downloading = rig.Locale.GetTextFromIDByLocaleCode("txtDownloadingBundle", "HI");
        Assert.Equal(ready, screen.Txt_content!.Value);
        Assert.Equal("0%", screen.txt_progres!.Value);

        // A report for another pack is ignored: 40 for the French one leaves the figure at 0%.
        AssetBundleManager.InvokeDownloadProgressEvent(40, "sound_fr");
        Assert.Equal("0%", screen.txt_progres.Value);
        AssetBundleManager.InvokeDownloadProgressEvent(12, "sound_hi");
        Assert.Equal(downloading, screen.Txt_content.Value);
        // A marker text: if the second report wrote the message again, it would be lost.
        screen.Txt_content.Value = "kept";
        AssetBundleManager.InvokeDownloadProgressEvent(57, "sound_hi");
        Assert.Equal("57%", screen.txt_progres.Value);
        Assert.Equal("kept", screen.Txt_content.Value);
    }

    /// <summary>
    /// A stored value that is no language code falls back to English, as "../x" does.
    /// </summary>
    public static TheoryData<string, string> StoredLanguages => new()
    {
        { "FR", "FR" },
        { "../x", "EN" },
        { "", "EN" },
    };

    [Theory]
    [MemberData(nameof(StoredLanguages))]
    public void Closing_the_no_connection_popup_applies_the_stored_language_and_ends_a_download_screen_below(string stored, string language)
    {
        using var rig = Rig(null, firstLaunch: false, online: false);
        rig.Engine.Prefs.SetString("GameLanguageAfterDownload", stored);
        rig.Scene.Stack.SpawnUIScreen(LanguagePackDownload.ScreenName, false, true);
        var popup = rig.Scene.Stack.SpawnUIScreen(AllInOneAssetBundleManager.NoInternetPopup, false, true)!;
        rig.Scene.Host.Step();
        // Closing the top popup has to take the download screen under it away too: three screens
        // on the stack become one.
        popup.GetComponent<NoInternetConnectionErrorPopup>()!.OnClose(popup);
        rig.StepSeconds(1);
        Assert.Equal(language, rig.Locale.currentLocale!.languageLocale);
        Assert.Equal(["MainScreen"], rig.Scene.StackNames);
    }
}
