using TavroPaint.Content;

namespace TavroPaint.Game.Tests.Content;

/// <summary>
/// The pack manager's voice packs against packs served on 127.0.0.1: the patch decision at start, the states of one
/// request under the download screen's skip and close, and the latest choice winning over an earlier fetch.
/// </summary>
[Collection("Loopback servers")]
public sealed class VoicePackTests
{
    private static readonly Dictionary<string, byte[]> French = PackFixture.Voices("Great", "Nice");

    [Theory]
    // A French player whose stored pack is the one the list names: the patch is complete at once.
    [InlineData("0", "sound_fr", "FR", "1", "sound_fr", "sound_fr")]
    // An older stored name the list no longer has: English until the patch fetches the list's pack 5 s in.
    [InlineData("0", "sound_it", "IT", "0", "sound_common", "sound_common")]
    // Nothing to patch: the name is left alone and nothing more is fetched.
    [InlineData("1", "sound_fr", "FR", "1", "", "sound_fr")]
    public void The_patch_is_decided_at_start_and_fetched_five_seconds_later_only_while_it_is_due(
        string patchFlag, string stored, string language, string complete, string patchName, string askedLast)
    {
        using var server = new PackServer().Built("sound_fr", French).Built("sound_common", PackFixture.Voices("great_sq"));
        using var rig = new PackRig(server, p =>
        {
            p.SetString("IsMergeLangBundlePatchCompleted", patchFlag);
            p.SetString("OtherLanguageName", stored);
            p.SetString("currentLocaleCode", language);
            p.SetString("SelectedLanguageForDownload", language);
        });

        Assert.Equal(complete, rig.Engine.Prefs.GetString("IsMergeLangBundlePatchCompleted"));
        Assert.Equal(patchName, rig.Engine.Prefs.GetString("PatchBundleName"));
        rig.StepSeconds(4.9);
        var before = rig.Manager.WaitedForPack;
        rig.StepSeconds(0.2);
        Assert.Equal(askedLast, rig.Manager.WaitedForPack);
        if (before != askedLast) rig.Until(() => rig.Current == askedLast, "the patch pack becoming current");
    }

    [Fact]
    public void The_patch_is_not_fetched_offline_nor_after_a_voice_pack_was_chosen_since_the_start()
    {
        using var server = new PackServer().Built("sound_fr", French).Built("sound_common", PackFixture.Voices("great_sq"));
        void Stored(Platform.Storage.PreferenceStore p)
        {
            p.SetString("IsMergeLangBundlePatchCompleted", "0");
            p.SetString("OtherLanguageName", "sound_it");
        }

        using (var offline = new PackRig(server, Stored, online: false))
        {
            offline.StepSeconds(5.2);
            Assert.Equal("sound_en", offline.Manager.WaitedForPack);
        }

        using var chosen = new PackRig(server, Stored);
        chosen.StepSeconds(1);
        chosen.Manager.CacheOrDownloadAssetBundleCall("sound_fr", "FR", true);
        chosen.StepSeconds(4.2);
        Assert.Equal("sound_fr", chosen.Manager.WaitedForPack);
        Assert.Contains(chosen.Scene.Host.Log.Lines, l => l.Message.Contains("the patch waits for the next start", StringComparison.Ordinal));
    }

    public static TheoryData<string, string, string, string, string> RequestStates() => new()
    {
        // situation, current pack after the fetch, last voice event (none: no event), GameLanguageAfterDownload, ready-popup key
        { "loaded", "sound_fr", "sound_fr", "FR", "" },
        { "fetched", "sound_fr", "sound_fr", "FR", "" },
        { "skipped", "sound_en", "sound_fr", "FR", "sound_fr" },
        { "closed", "sound_en", "sound_en", "EN", "" },
        { "skipped and closed", "sound_en", "sound_en", "EN", "sound_fr" },
        { "not delivered", "sound_en", "none", "EN", "" },
        { "offline", "sound_en", "", "EN", "" },
    };

    /// <summary>
    /// One French request from an English start, in each situation the download screen can leave it in. After a skip
    /// the pack is kept for the ready popup; after a close the pack in use before is made current again.
    /// </summary>
    [Theory]
    [MemberData(nameof(RequestStates))]
    public void A_voice_request_ends_in_the_state_its_situation_gives(string situation, string current, string lastEvent, string language, string readyKey)
    {
        using var server = new PackServer();
        if (situation == "not delivered") server.WrongHash("sound_fr", French);
        else if (situation != "offline") server.Built("sound_fr", French);
        using var rig = new PackRig(server, p =>
        {
            p.SetString("FirstLaunchDownloadingBundle", "FR");
            p.SetString("SelectedLanguageForDownload", "FR");
        });
        rig.Until(() => rig.Current == "sound_en", "the English start");
        rig.Engine.Prefs.SetString("OtherLanguageName", "sound_en");
        if (situation == "loaded")
        {
            rig.Manager.CacheOrDownloadAssetBundleCall("sound_fr", "FR", true);
            rig.Until(() => rig.Current == "sound_fr", "the first fetch");
            rig.Manager.CacheOrDownloadAssetBundleCall("sound_en", "EN", true);
            rig.VoiceEvents.Clear();
            rig.Engine.Prefs.SetString("GameLanguageAfterDownload", "EN");
            // Already loaded: current in the same call, with its event, and no network.
            rig.Manager.CacheOrDownloadAssetBundleCall("sound_fr", "FR", true);
            Assert.Equal(["sound_fr"], rig.VoiceEvents);
        }
        else
        {
            if (situation == "offline") server.Stop();
            rig.VoiceEvents.Clear();
            rig.Manager.CacheOrDownloadAssetBundleCall("sound_fr", "FR", true);
            AssetBundleManager.isLanguageDownloadSkiped = situation.Contains("skipped", StringComparison.Ordinal);
            rig.Manager.isDownloadingCanceledForcefully = situation.Contains("closed", StringComparison.Ordinal);
            if (situation == "offline") rig.Until(() => rig.NoInternetShown, "the no-connection popup");
            else rig.Until(() => rig.VoiceEvents.Count > 0, "the end of the fetch");
        }

        Assert.Equal(current, rig.Current);
        Assert.Equal(lastEvent, rig.VoiceEvents.LastOrDefault() ?? "");
        Assert.Equal(language, rig.Engine.Prefs.GetString("GameLanguageAfterDownload"));
        Assert.Equal(readyKey, rig.Engine.Prefs.GetString("showPopupinmainmenu_sound_fr"));
        Assert.False(AssetBundleManager.isLanguageDownloadSkiped);
        Assert.False(rig.Manager.isDownloadingCanceledForcefully);
        Assert.Equal(situation is not ("not delivered" or "offline"), rig.Manager.isBundleContains("sound_fr"));
    }

    /// <summary>
    /// A pack asked for earlier but arriving after a later choice stays loaded and never replaces that choice; a skip
    /// made while the earlier pack was awaited is that pack's alone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_latest_request_becomes_current_and_a_skip_stays_with_the_pack_it_was_for(bool skipped)
    {
        using var server = new PackServer().Built("sound_de", PackFixture.Voices("Great"));
        var release = server.Held("sound_fr", French);
        using var rig = new PackRig(server, p => p.SetString("FirstLaunchDownloadingBundle", "FR"));
        rig.Until(() => rig.Current == "sound_en", "the English start");

        rig.Manager.CacheOrDownloadAssetBundleCall("sound_fr", "FR", true);
        AssetBundleManager.isLanguageDownloadSkiped = skipped;
        rig.Manager.CacheOrDownloadAssetBundleCall("sound_de", "DE", true);
        rig.Until(() => rig.Current == "sound_de", "the later choice");
        Assert.Equal(skipped, AssetBundleManager.isLanguageDownloadSkiped);

        release();
        rig.Until(() => rig.Manager.isBundleContains("sound_fr"), "the earlier pack's arrival");
        Assert.Equal("sound_de", rig.Current);
        Assert.Equal(skipped ? "sound_fr" : "", rig.Engine.Prefs.GetString("showPopupinmainmenu_sound_fr"));
        Assert.False(AssetBundleManager.isLanguageDownloadSkiped);
        Assert.Equal(["sound_en", "sound_de"], rig.VoiceEvents);
    }

    [Theory]
    [InlineData("sound_../x")]
    [InlineData("sound_xx")]
    [InlineData("")]
    public void A_voice_pack_name_outside_the_bundle_list_is_never_fetched(string name)
    {
        using var server = new PackServer();
        using var rig = new PackRig(server);
        rig.Until(() => rig.Current == "sound_en", "the English start");
        rig.Manager.CacheOrDownloadAssetBundleCall(name, "", true);
        Assert.Equal("sound_en", rig.Manager.WaitedForPack);
        Assert.Equal("sound_en", rig.Current);
    }
}
