using System.Collections;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Web;

namespace TavroPaint.Content;

/// <summary>
/// Keeps every pack but the picture packs: the voice pack of the current language (English from the
/// streaming-assets folder, the others fetched by the bundle list's name), the founders' speech, the banners, the
/// garden and the mascot's room. Loaded packs stay for the whole run. Voice requests are tagged: only the latest
/// one becomes current, and the download screen's skip and close flags apply to the pack it waited for.
/// </summary>
public sealed partial class AssetBundleManager : Behaviour
{
    public const string EnglishVoicePack = "sound_en";
    public const string CommonVoicePack = "sound_common";
    public const string SpeechBundle = "speechfounder";
    public const string BannerBundle = "moreappsbanner";
    public const string TavroGardenBundle = "tavrogarden";
    public const string TavroRoomRevampBundle = "tavroroomrewamp";
    public const string BundleListPath = "DataFiles/LanguagesBundleNames";

    /// <summary>Setting: the legacy voice-pack host (only older cached copies are looked up by it).</summary>
    public const string LegacyVoiceHostSetting = "TAVRO_LEGACY_VOICE_HOST";

    private const string DefaultLegacyVoiceHost = "https://voices.tavropaint.invalid/";

    private static AssetBundleManager? _instance;

    // The pack the download screen's skip applies to, once skipped.
    private static string? _skippedPack;

    private int _voiceRequestTag;
    private int _startRequestTag;
    private string? _waitedForPack;
    private string? _cancelledPack;
    private bool _started;

    public static AssetBundleManager? Instance => InstanceSlot.Live(_instance);

    /// <summary>Every pack this manager has loaded; nothing is removed.</summary>
    public Dictionary<string, Pack> dictDownloadedBundles { get; } = new(StringComparer.Ordinal);

    public static Pack? downloadedSpeech;
    public Pack? downloadedMoreAppsBannerBundle;
    public string assetname = SpeechBundle;
    public static LanguagesBundleNames? objLanguagesBundleNames;

    /// <summary>The language list runs as the first-launch language detection.</summary>
    public bool isFirstLaunchDetection;

    /// <summary>A garden-pack request is under way.</summary>
    public bool ISTavroGardenBundleRequestSend;

    /// <summary>A room-pack request is under way.</summary>
    public static bool IsTavroRoomRevampBundleDownloadRequest { get; set; }

    /// <summary>The voice-pack fetch task started last, so that closing the download screen can stop it.</summary>
    public TaskHandle? CacheOrDownloadAssetBundle1;

    /// <summary>The loading indicator that the language list hides.</summary>
    public GameObject? loading;

    /// <summary>The user chose not to wait for the voice pack being fetched; it applies to that pack only.</summary>
    public static bool isLanguageDownloadSkiped
    {
        get => _skippedPack is not null;
        set => _skippedPack = value ? Instance?._waitedForPack ?? "" : null;
    }

    /// <summary>The download screen was closed: the pack it waited for must not stay current when it arrives.</summary>
    public bool isDownloadingCanceledForcefully
    {
        get => _cancelledPack is not null;
        set => _cancelledPack = value ? _waitedForPack ?? "" : null;
    }

    /// <summary>The name of the voice pack asked for last.</summary>
    public string? WaitedForPack => _waitedForPack;

    /// <summary>The first-launch language code in upper case ("ZHsi", "ZHtr" as written in records), "N/A" when none.</summary>
    public string FirstLaunchDownloadingBundle => FirstLaunchDownloadingBundleOf(Engine.Prefs);

    public static string FirstLaunchDownloadingBundleOf(PreferenceStore prefs)
    {
        var code = prefs.GetString("FirstLaunchDownloadingBundle", "N/A").ToUpperInvariant();
        return code switch
        {
            "" => "N/A",
            "ZHSI" => "ZHsi",
            "ZHTR" => "ZHtr",
            _ => code,
        };
    }

    public static event Action<Pack?>? OnDownloadAssetBundle;
    public static event Action<Pack?>? OnDownloadSpeechAssetBundle;
    public static event Action<bool>? OnBannerBundleDownloadStatus;
    public static event Action<bool>? OnTavroGardenBundleDownload;
    public static event Action<bool>? OnTavroRoomRevampBundleDownload;

    /// <summary>Download progress in percent (rounded half to even, every 0.1 s) and the pack it belongs to.</summary>
    public static event Action<float, string>? MyDownloadProgress;

    private PackDelivery Delivery => PackDelivery.Of(Engine);

    private static bool IsOnline => AllInOneAssetBundleManager.Instance?.IsInternetAvailable() == true;

    private static bool HasRoomForBigPacks => !GameUIController.ISRunningLowMemory(GameUIController.storageReuiredTavroGarden);

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this)) return;
        // A new run starts with no packs and no flags of an earlier one.
        downloadedBundle = null;
        downloadedSpeech = null;
        objLanguagesBundleNames = null;
        _skippedPack = null;
        IsTavroRoomRevampBundleDownloadRequest = false;
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        if (_started || Instance != this) return;
        _started = true;
        ParseLanguagesBundleNamesXML();
        LoadSoundBundle();
    }

    /// <summary>Raises the progress event (called by the loader).</summary>
    public static void InvokeDownloadProgressEvent(float progressPercent, string packName) =>
        MyDownloadProgress?.Invoke(progressPercent, packName);

    // ---- the bundle list ----

    public void ParseLanguagesBundleNamesXML()
    {
        var document = XMLParser.Of(Engine).ParseXML(BundleListPath, XMLParser.FileLocation.ApplicationResource, false);
        objLanguagesBundleNames = document is null ? null : LanguagesBundleNames.FromDocument(document);
        if (objLanguagesBundleNames is null)
        {
            Engine.Log.Error($"The bundle list {BundleListPath} is missing or unreadable; every language uses {EnglishVoicePack}");
            return;
        }

        if (LocaleManager.Instance is { } locale)
        {
            var rows = objLanguagesBundleNames.lstLanguagesBundleNames.Select(l => (l.LangCode, l.LangBundleName)).ToList();
            locale.LanguagePackList = () => rows;
        }
    }

    /// <summary>The voice pack that the bundle list names for a language code; "sound_en" without a list or row.</summary>
    public static string BundleNameOf(string? code) => objLanguagesBundleNames?.BundleNameOf(code) ?? EnglishVoicePack;

    // ---- start ----

    /// <summary>The start: the patch decision, the voice pack, and the room and garden packs when there is room for them.</summary>
    public void LoadSoundBundle()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetString("IsMergeLangBundlePatchCompleted", "0") == "0")
        {
            var stored = prefs.GetString("OtherLanguageName", EnglishVoicePack);
            var cut = stored.IndexOf('_');
            var name = BundleNameOf(cut < 0 ? "EN" : stored[(cut + 1)..].ToUpperInvariant());
            if (prefs.GetString("OtherLanguageName", "") == name) prefs.SetString("IsMergeLangBundlePatchCompleted", "1");
            prefs.SetString("PatchBundleName", name);
        }

        Invoke(nameof(LoadPatchSoundBundle), 5f);

        var current = LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";
        var other = prefs.HasKey("OtherLanguageName") ? prefs.GetString("OtherLanguageName", "") : "";
        var language = other.Length > 0 && other != EnglishVoicePack && IsVoicePack(other) ? LanguageOfPack(other) : null;
        if (!string.Equals(current, "EN", StringComparison.OrdinalIgnoreCase) && language is not null)
        {
            // The texts follow the voice pack in use, so texts and voices agree.
            LocaleManager.Instance?.ChangeLocale(language);
            CacheOrDownloadAssetBundleCall(other, language, false);
        }
        else
        {
            if (other.Length > 0 && other != EnglishVoicePack && language is null)
                Engine.Log.Warning($"Packs: the stored voice pack \"{other}\" is not in the bundle list; English is used");
            StartTask(LoadEnglishBundle());
        }

        _startRequestTag = _voiceRequestTag;

        var roomForBigPacks = IsOnline && HasRoomForBigPacks;
        if (!IsTavroRoomRevampBundleDownloadRequest && (roomForBigPacks || prefs.GetInt("isNewTavroRoomAvilable") == 1))
            StartTask(LoadTavroRoomRevampBundle());
        if (!ISTavroGardenBundleRequestSend && (roomForBigPacks || prefs.GetInt("IsTavrogardenDownloaded") == 1))
        {
            ISTavroGardenBundleRequestSend = true;
            StartTask(LoadTavroGardenBundle());
        }
    }

    /// <summary>
    /// Five seconds after start: players of older versions get the voice pack the bundle list now names for their
    /// language, unless a voice pack has been chosen since the start.
    /// </summary>
    public void LoadPatchSoundBundle()
    {
        var prefs = Engine.Prefs;
        var patch = prefs.GetString("PatchBundleName", "");
        if (!IsOnline || prefs.GetString("IsMergeLangBundlePatchCompleted", "0") != "0" || patch.Length == 0) return;
        if (!IsVoicePack(patch))
        {
            Engine.Log.Warning($"Packs: the patch pack \"{patch}\" is not in the bundle list");
            return;
        }

        if (_voiceRequestTag != _startRequestTag)
        {
            Engine.Log.Info("Packs: a voice pack was chosen since the start; the patch waits for the next start");
            return;
        }

        CacheOrDownloadAssetBundleCall(patch, "", false);
    }

    // ---- voice packs ----

    public bool isBundleContains(string assetName) => dictDownloadedBundles.ContainsKey(assetName);

    /// <summary>Makes the voice pack current, fetching it first when it is not loaded. The last two arguments have no effect.</summary>
    public void CacheOrDownloadAssetBundleCall(string assetName, string countryCode, bool isfrombuttonclick)
    {
        if (!IsVoicePack(assetName))
        {
            Engine.Log.Error($"Packs: \"{assetName}\" is not a voice pack of the bundle list; nothing is fetched");
            return;
        }

        var tag = ++_voiceRequestTag;
        _waitedForPack = assetName;
        if (dictDownloadedBundles.TryGetValue(assetName, out var loaded))
        {
            MakeCurrent(loaded);
            if (OnDownloadAssetBundle is null) return;
            var wanted = StoredLanguage("SelectedLanguageForDownload");
            if (wanted is not null && BundleNameOf(wanted) == assetName) Engine.Prefs.SetString("GameLanguageAfterDownload", wanted);
            OnDownloadAssetBundle.Invoke(downloadedBundle);
            return;
        }

        CacheOrDownloadAssetBundle1 = StartTask(CacheOrDownloadAssetBundle(assetName, tag));
    }

    private IEnumerator CacheOrDownloadAssetBundle(string assetName, int tag)
    {
        if (dictDownloadedBundles.ContainsKey(assetName)) yield break;
        if (AllInOneAssetBundleManager.Instance is not { } loader)
        {
            Engine.Log.Error($"Packs: no pack loader to fetch {assetName}");
            yield break;
        }

        // The loader's task runs on by itself, so its completion comes even when this task is stopped.
        yield return loader.StartTask(loader.DownloadBundleFromCache(assetName, LegacyAddress(Engine, LegacyVoiceHostSetting, DefaultLegacyVoiceHost) + assetName,
            (success, pack) => CompleteVoicePack(assetName, tag, success, pack)));
    }

    private void CompleteVoicePack(string assetName, int tag, bool success, Pack? pack)
    {
        var latest = tag == _voiceRequestTag;
        var skipped = _skippedPack == assetName;
        var cancelled = _cancelledPack == assetName;
        if (!dictDownloadedBundles.ContainsKey(assetName))
        {
            if (success && skipped)
            {
                if (assetName == "sound_" + FirstLaunchDownloadingBundle.ToLowerInvariant())
                    Engine.Prefs.SetString("showPopupinmainmenu_" + assetName, assetName);
            }
            else if (success && latest)
            {
                MakeCurrent(pack);
            }

            if (pack is not null) dictDownloadedBundles[assetName] = pack;
        }

        if (skipped) _skippedPack = null;
        if (cancelled)
        {
            _cancelledPack = null;
            var previous = Engine.Prefs.GetString("OtherLanguageName", EnglishVoicePack);
            if (IsVoicePack(previous)) CacheOrDownloadAssetBundleCall(previous, "", false);
            else StartTask(LoadEnglishBundle());
        }
        else if (!latest)
        {
            Engine.Log.Info($"Packs: {assetName} arrived after a later voice choice; it is kept and not made current");
        }
        else if (OnDownloadAssetBundle is not null)
        {
            if (pack is not null && StoredLanguage("SelectedLanguageForDownload") is { } wanted)
                Engine.Prefs.SetString("GameLanguageAfterDownload", wanted);
            OnDownloadAssetBundle.Invoke(pack);
        }

        ReleaseAtRest();
    }

    /// <summary>Makes the shipped English pack current and switches the language to English.</summary>
    public IEnumerator LoadEnglishBundle()
    {
        var tag = ++_voiceRequestTag;
        _waitedForPack = EnglishVoicePack;
        if (!dictDownloadedBundles.ContainsKey(EnglishVoicePack))
        {
            // Opening the archive and reading its manifest takes tens of milliseconds: a worker does it.
            var path = Path.Combine(Engine.StreamingAssetsPath, EnglishVoicePack);
            var delivery = Delivery;
            var opening = Task.Run(() => File.Exists(path) ? delivery.LoadFile(path) : null);
            yield return Wait.Until(() => opening.IsCompleted);
            var pack = opening.IsCompletedSuccessfully ? opening.Result : null;
            if (pack is null) Engine.Log.Error($"The English voice pack is missing or unreadable ({path}): {opening.Exception?.GetBaseException().Message ?? "no pack"}; voice clips are silent");
            else if (!dictDownloadedBundles.TryAdd(EnglishVoicePack, pack)) pack.Dispose();
            if (tag != _voiceRequestTag)
            {
                Engine.Log.Info($"Packs: {EnglishVoicePack} opened after a later voice choice; it is kept and not made current");
                yield break;
            }
        }

        MakeCurrent(dictDownloadedBundles.GetValueOrDefault(EnglishVoicePack));

        Engine.Prefs.SetString("GameLanguageAfterDownload", "EN");
        OnDownloadAssetBundle?.Invoke(downloadedBundle);
        LocaleManager.Instance?.ChangeLocale("EN");
        yield return null;
        ReleaseAtRest();
    }

    private const string ReleaseTask = "ReleaseAtRest";

    /// <summary>
    /// Lets go of what the pack replaced at the next rest: the release's collection pauses the game, which at
    /// start-up would be one more long frame before home. Calls meanwhile make one release.
    /// </summary>
    private void ReleaseAtRest()
    {
        StopTask(ReleaseTask);
        StartTask(Release(), ReleaseTask);

        IEnumerator Release()
        {
            yield return RestingMoment.Wait(Engine);
            Engine.Resources.UnloadUnused();
        }
    }

    /// <summary>Stops the voice fetch task; the loader's own task goes on and completes with the close flag set.</summary>
    public void OnCloseCallEvent()
    {
        if (CacheOrDownloadAssetBundle1 is { } task) StopTask(task);
    }

    /// <summary>Pops and destroys the download screen when it is on top.</summary>
    public void DestroyLanguagePackDownload()
    {
        if (StackManager.Instance is not { } stack || stack.GetPeekScreenName() != "LanguagePackDownload") return;
        if (stack.PopScreeen() is { } screen) Engine.Destroy(screen);
    }

    private void MakeCurrent(Pack? pack)
    {
        downloadedBundle = pack;
        if (pack is null) return;
        var clips = pack.AssetPaths.Where(p => p.StartsWith("Audio/", StringComparison.Ordinal)).Select(Path.GetFileNameWithoutExtension);
        Engine.Log.Info($"Packs: the voice pack {pack.Name} {pack.Version} is current: {string.Join(", ", clips)}");
    }

    // ---- names ----

    private static bool IsVoicePack(string? name) =>
        PackNameRule.IsPlain(name) && (name is EnglishVoicePack or CommonVoicePack || objLanguagesBundleNames?.Names(name!) == true);

    /// <summary>
    /// The language whose texts go with a voice pack: the wanted, current or restored language when the list gives
    /// it that pack, else the first row that names it; null when no offered language uses it.
    /// </summary>
    private string? LanguageOfPack(string packName)
    {
        var candidates = new List<string?>
        {
            StoredLanguage("SelectedLanguageForDownload"),
            LocaleManager.Instance?.currentLocale?.languageLocale,
            StoredLanguage("GameLanguageAfterDownload"),
        };
        candidates.AddRange(objLanguagesBundleNames?.lstLanguagesBundleNames.Select(l => (string?)l.LangCode) ?? []);
        foreach (var code in candidates)
        {
            if (code is null || !PackNameRule.IsPlain(code) || BundleNameOf(code) != packName) continue;
            if (LocaleManager.Instance is { } locale && locale.GetLocaleFromCode(code) is null) continue;
            return code;
        }

        return null;
    }

    /// <summary>A stored language code, when it is plain and an offered language; else null.</summary>
    private string? StoredLanguage(string key)
    {
        var code = Engine.Prefs.GetString(key, "");
        if (!PackNameRule.IsPlain(code)) return null;
        if (LocaleManager.Instance is { } locale) return locale.GetLocaleFromCode(code)?.languageLocale;
        return objLanguagesBundleNames?.BundleNameOf(code) is not null ? code : null;
    }

    /// <summary>A legacy host from its setting, with the folder the older versions used.</summary>
    internal static string LegacyAddress(Engine engine, string setting, string fallback)
    {
        var host = engine.Settings(setting);
        if (string.IsNullOrWhiteSpace(host)) host = fallback;
        return host.TrimEnd('/') + "/Brushwick/";
    }
}
