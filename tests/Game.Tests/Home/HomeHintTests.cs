using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Localisation;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The rate-us hand on the settings button, the language-ready check and the logo's gate.</summary>
public class HomeHintTests
{
    private static HomeScene Launch(int launch) =>
        new(beforeBuild: e => e.Prefs.SetInt(PreferedLangugaeController.LaunchCountKey, launch - 1));

    private static readonly string[] RateKeys = ["isDislikeHandRateUs", "IsRateUsHandShow", "ShowRateUsPopupInSettingScreen"];

    // launch L, dislikes D, threshold T, rate flow F, the twin, the three rate keys before, then: hand, keys after
    [Theory]
    [InlineData(3, 2, 2, true, false, 0, false, 0)]
    [InlineData(4, 2, 2, true, false, 0, true, 0)]
    [InlineData(2, 0, 2, true, false, 1, false, 0)]
    [InlineData(4, 2, 2, false, false, 0, false, 0)]
    // Keys left at 1 with D above 1: they stay, and a set key keeps the hand away.
    [InlineData(4, 2, 2, true, false, 1, false, 1)]
    // The twin resets the keys first, so the same launch shows the hand.
    [InlineData(2, 0, 2, true, true, 1, true, 0)]
    [InlineData(3, 0, 2, true, true, 1, false, 0)]
    public void The_rate_us_hand_follows_the_launch_the_dislikes_the_threshold_and_the_rate_flow(int launch, int dislikes, int threshold, bool flow,
        bool twin, int keysBefore, bool hand, int keysAfter)
    {
        using var s = Launch(launch);
        var prefs = s.Engine.Prefs;
        Assert.Equal(launch, PreferedLangugaeController.Instance!.LaunchCountForInitalHelp);
        prefs.SetInt("DisLikeCounter", dislikes);
        prefs.SetInt("ShowEnjoyingGamePopupInSettingScreen", threshold);
        prefs.SetInt("RateUsDone", 0);
        foreach (var key in RateKeys) prefs.SetInt(key, keysBefore);
        MultiUserController.Instance!.IsRateUsFlowEnable = flow;
        s.Home.SettingScreenHandClick!.SetActive(false);

        if (twin) s.Home.CallOtherSpineAnim();
        else s.Home.EnableChracterIntroFlow();

        Assert.Equal(hand, s.Home.SettingScreenHandClick.ActiveSelf);
        Assert.All(RateKeys, key => Assert.Equal(keysAfter, prefs.GetInt(key, -1)));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_language_ready_popup_follows_a_change_of_the_stack_only_on_the_first_launch(int launch, bool shown)
    {
        using var s = Launch(launch);
        s.Engine.Resources.Templates.Register(StackManager.TemplateFolder + "PreferedLangugaeDownloadedPopup",
            e => TavroPaint.Platform.Scene.GameObject.CreateDetached(e, "PreferedLangugaeDownloadedPopup", ui: true));
        var pack = "sound_" + TavroPaint.Content.AssetBundleManager.FirstLaunchDownloadingBundleOf(s.Engine.Prefs).ToLowerInvariant();
        s.Engine.Prefs.SetString("showPopupinmainmenu_" + pack, pack);
        var stack = StackManager.Instance!;
        s.Engine.Resources.Templates.Register(StackManager.TemplateFolder + "TestPopup",
            e => TavroPaint.Platform.Scene.GameObject.CreateDetached(e, "TestPopup", ui: true));
        stack.SpawnUIScreen("TestPopup", false, true)!.SetActive(false);
        stack.PopScreeen();
        s.Host.StepSeconds(0.25);
        Assert.Equal("MainScreen", stack.GetPeekScreenName());

        s.Host.StepSeconds(0.1);
        Assert.Equal(shown ? "PreferedLangugaeDownloadedPopup" : "MainScreen", stack.GetPeekScreenName());
    }

    /// <summary>
    /// A voice pack that arrives while the first run's language choice is on top leaves the language alone (an English
    /// choice makes the English pack current); the same pack on a later launch switches to the language chosen for it.
    /// </summary>
    [Theory]
    [InlineData(1, "EN", true)]
    [InlineData(3, "FR", false)]
    public void A_voice_pack_arriving_under_the_first_language_choice_keeps_the_language_and_later_switches_it(int help, string language, bool englishCurrent)
    {
        using var s = Launch(2);
        var prefs = s.Engine.Prefs;
        prefs.SetInt(PreferedLangugaeController.HelpKey, help);
        prefs.SetString("GameLanguageAfterDownload", "FR");
        s.Engine.Resources.Templates.Register(StackManager.TemplateFolder + "InitialLanguageSelect",
            e => TavroPaint.Platform.Scene.GameObject.CreateDetached(e, "InitialLanguageSelect", ui: true));
        StackManager.Instance!.SpawnUIScreen("InitialLanguageSelect", false, true);
        Assert.Equal("InitialLanguageSelect", StackManager.Instance.GetPeekScreenName());
        var english = TavroPaint.Content.AssetBundleManager.Instance!.dictDownloadedBundles[TavroPaint.Content.AssetBundleManager.EnglishVoicePack];
        TavroPaint.Content.AssetBundleManager.downloadedBundle = null;

        using var french = TavroPaint.Platform.Web.Pack.Open(Path.Combine(TavroPaint.Platform.Host.AssetFolders.BesideProgram().Packs, "sound_fr.zip"), new TavroPaint.Platform.Host.MemoryLog());
        s.Home.onDownloadAssetBundle(french);
        var locale = TavroPaint.Localisation.LocaleManager.Instance!;
        Assert.True(s.Host.StepUntilDone(() => !locale.IsLoading));
        s.Host.StepSeconds(0.5);

        Assert.Equal(language, locale.currentLocale?.languageLocale);
        Assert.Equal(englishCurrent, ReferenceEquals(english, TavroPaint.Content.AssetBundleManager.downloadedBundle));
        Assert.Equal("sound_fr", prefs.GetString("OtherLanguageName", ""));
        Assert.Equal("1", prefs.GetString("IsMergeLangBundlePatchCompleted", ""));
    }
}
