/*
 * Loads the language list, chooses the language to start with and swaps string tables when another
 * is picked. Awake fills the list before anything else, since device detection and code lookups
 * search it; Start then hands the chosen language to initLocale. That method empties the current
 * table, parses the new one and starts Load, which collects the entries, installs them and raises
 * OnLocaleChangedEvent. Until then GetTextFromID answers with empty strings. Lookups in a language
 * given by code use a separate cached document and leave the current table alone.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Text;

namespace TavroPaint.Localisation;

/// <summary>
/// Knows the offered languages, the current one and its texts. Tables are collected on a pool thread and put in
/// place on the main thread, where every lookup runs.
/// </summary>
public sealed class LocaleManager : Behaviour
{
    private static LocaleManager? _instance;

    private static readonly string[] ReducedStoreCodes = ["EN", "PT", "DE", "FR", "ES", "RU"];

    /// <summary>
    /// Order matters, because getSystemLanguageCode takes the first entry whose name is contained
    /// in the device's language name. Malayalam stands before Malay: "Malayalam" contains "Malay"
    /// and would otherwise give MS instead of ML.
    /// </summary>
    private static readonly (string Name, string Code)[] DeviceLanguages =
    [
        ("English", "EN"), ("Danish", "DA"), ("German", "DE"), ("Spanish", "ES"), ("French", "FR"), ("Indonesian", "IN"),
        ("Italian", "IT"), ("Japanese", "JA"), ("Korean", "KO"), ("Dutch", "NL"), ("Norwegian", "NO"), ("Russian", "RU"),
        ("Swedish", "SV"), ("Turkish", "TR"), ("Vietnamese", "VI"), ("ChineseSimplified", "ZHsi"),
        ("ChineseTraditional", "ZHtr"), ("Portuguese", "PT"), ("Czech", "CS"), ("Polish", "PL"), ("Malayalam", "ML"),
        ("Malay", "MS"), ("Afrikaans", "AF"), ("Arabic", "AR"), ("Ukrainian", "UK"), ("Slovak", "SK"), ("Catalan", "CA"),
        ("Serbian", "SR"), ("Croatian", "HR"), ("Basque", "EU"), ("Estonian", "ET"), ("Latvian", "LV"), ("Slovenian", "SL"),
        ("Thai", "TH"), ("Romanian", "RO"), ("Zulu", "ZU"), ("Hindi", "HI"), ("Marathi", "MR"), ("Hungarian", "HU"),
        ("Greek", "EL"), ("Swahili", "SW"), ("Bulgarian", "BG"), ("Filipino", "FIL"), ("Lithuanian", "LT"), ("Nepali", "NE"),
        ("Persian", "FA"), ("Bhojpuri", "BHO"), ("Albanian", "SQ"), ("Burmese", "MY"), ("Hebrew", "IW"), ("Kannada", "KN"),
        ("Kazakh", "KK"), ("Sinhala", "SI"), ("Somali", "SO"), ("Telugu", "TE"), ("Bengali", "BN"), ("Punjabi", "PA"),
        ("Gujarati", "GU"), ("Urdu", "UR"), ("Yoruba", "YO"), ("Tamil", "TA"),
    ];

    /// <summary>
    /// The codes GetLocaleNameFromAssetBundle can recognise. A pack whose code is absent here
    /// resolves to "NA", as "sound_ar" does.
    /// </summary>
    private static readonly string[] VoicePackLanguages =
    [
        "JA", "IN", "NL", "KO", "NO", "SL", "VI", "ZHSI", "SK", "UK", "ZHTR", "NE", "SV", "SW", "BG", "LV", "DE", "PT", "SR",
        "MR", "LT", "CS", "MS", "FR", "DA", "ET", "IT", "HR", "RU", "EU", "AF", "HU", "ES", "TR", "EL", "CA", "HI", "EN",
        "RO", "FI", "PL", "TH", "FIL",
    ];

    /// <summary>
    /// Number of the newest load. Each Load keeps the number it was started with and gives up when
    /// the two differ, so a slow earlier load cannot overwrite the table of a later choice.
    /// </summary>
    private int _loadGeneration;
    private readonly FontCoverageCheck _fontCoverage = new();

    public static LocaleManager? Instance => InstanceSlot.Live(_instance);

    /// <summary>Raised on the main thread after a language's table has been put in place.</summary>
    public static event Action<Locale>? OnLocaleChangedEvent;

    /// <summary>The device language found on the first launch (unset on later launches).</summary>
    public static string? DeviceSystemLanguage { get; set; }

    public List<Locale> locales { get; } = new();
    public Locale? currentLocale { get; private set; }
    public Dictionary<string, string> xDocLocaleDic { get; private set; } = new(StringComparer.Ordinal);
    public string Prelocale { get; private set; } = "";
    public string LastParseXml { get; private set; } = "";
    public string systemLocale { get; private set; } = "";

    private XDocument? _xDocLocaleSystemLang;
    private string _mylastlocale = "";
    private int _myindex = -1;

    /// <summary>The reduced store build offers only six languages.</summary>
    public bool ReducedStoreBuild { get; set; }

    /// <summary>The platform's name of the device language ("English", "ChineseSimplified", "Unknown").</summary>
    /// <summary>The platform's name of the device language ("English", "ChineseSimplified", "Unknown"); by default from the OS port.</summary>
    public Func<string>? DeviceLanguageName { get; set; }

    /// <summary>The plug-in's answer for undetermined device languages; none on the desktop.</summary>
    public Func<string?> PluginDeviceLanguage { get; set; } = () => null;

    /// <summary>The pack manager's language-pack list (code → pack name), when it has loaded one.</summary>
    public Func<IReadOnlyList<(string LangCode, string LangBundleName)>?> LanguagePackList { get; set; } = () => null;

    /// <summary>The store country the shop controller detected (upper case), empty when unknown.</summary>
    public Func<string> StoreCountry { get; set; } = () => Grownups.ShopController.Instance?.detectedCountryCode ?? "";

    /// <summary>True while a table is being collected.</summary>
    public bool IsLoading { get; private set; }

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this)) return;
        LoadLanguageList();
        var prefs = Engine.Prefs;
        prefs.SetString("getDeviceCodeforSpeech", getSystemLanguageCode(false));
        var stored = prefs.GetString("currentLocaleCode", "EN");
        // Runs on the first launch only. The help setting becomes 1 just when the device language
        // is not English and the stored language is still EN; in the other cases it ends as 2. The
        // device language is recorded here but does not change the language the game starts in,
        // which comes from the stored code.
        if (prefs.GetInt("IsFirstTimeLaunchGameLangauge", 0) == 0)
        {
            prefs.SetInt("IsFirstTimeLaunchGameLangauge", 1);
            var device = getSystemLanguageCode(false);
            DeviceSystemLanguage = device;
            prefs.SetString("getDeviceSystemLanguage", device);
            prefs.SetInt("ShowChangeLanguageButtonHelp", device != "EN" ? 1 : 2);
            if (stored != "EN") prefs.SetInt("ShowChangeLanguageButtonHelp", 2);
        }

        // A stored code is only used when the list has it, so no stored value can reach a resource path.
        currentLocale = GetLocaleFromCode(stored) ?? GetLocaleFromCode("EN") ?? locales.FirstOrDefault();
        if (currentLocale is null) Engine.Log.Error("No languages are offered: the language list is empty or missing");
    }

    protected override void Start()
    {
        if (Instance != this) return;
        // Awake sets currentLocale but leaves Prelocale empty, so this first call passes the
        // repeat checks in initLocale and really loads the table.
        if (currentLocale is not null) initLocale(currentLocale);
        if (Engine.Settings(DevelopmentBuildSetting) == "1") SpawnLanguageButtonForDebugBuild();
    }

    /// <summary>Developer switch ("1"): a development build, which shows the language switcher.</summary>
    public const string DevelopmentBuildSetting = "TAVRO_DEVELOPMENT_BUILD";

    /// <summary>Creates the developer's language switcher, once.</summary>
    public void SpawnLanguageButtonForDebugBuild()
    {
        // The name given to the new object below is what this search finds, so renaming one
        // without the other would allow a second switcher.
        if (Engine.Find("LanguageChangeHandler") is not null) return;
        LanguageChangeHandler.RegisterTemplate(Engine);
        if (Engine.Resources.LoadTemplate(LanguageChangeHandler.TemplatePath) is not { } template) return;
        Engine.Instantiate(template).Name = "LanguageChangeHandler";
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>
    /// A missing or malformed list leaves locales empty, which Awake reports. A reduced store build
    /// filters by its six codes alone and ignores isAvailable, so ReducedStoreBuild has an effect
    /// only if it is set before Awake runs.
    /// </summary>
    private void LoadLanguageList()
    {
        var json = Engine.Resources.LoadText("Locale");
        LocaleData? data = null;
        if (json is not null)
        {
            try
            {
                data = JsonSerializer.Deserialize<LocaleData>(json);
            }
            catch (JsonException e)
            {
                Engine.Log.Error($"The language list could not be read: {e.Message}");
            }
        }

        locales.Clear();
        foreach (var l in data?.LocaleManagerData ?? [])
        {
            var offered = ReducedStoreBuild ? ReducedStoreCodes.Contains(l.languageLocale.ToUpperInvariant()) : l.isAvailable;
            if (offered) locales.Add(l);
        }
    }

    // ---- lookups ----

    public string GetTextFromID(string? id) =>
        string.IsNullOrEmpty(id) ? "" : xDocLocaleDic.GetValueOrDefault(id, "");

    public string GetFormattedTextFromID(string id, TextFormation format)
    {
        var text = GetTextFromID(id);
        // The key check is needed because string.Replace throws on an empty search string. Every
        // occurrence of the key is replaced.
        return text.Length == 0 || string.IsNullOrEmpty(format.Key) ? text : text.Replace(format.Key, format.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// Searches the whole table for an exact, case-sensitive match, so its cost grows with the
    /// table. When several ids share a wording, the first one met is returned, and callers should
    /// not rely on which that is.
    /// </summary>
    public string GetIDFromText(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        foreach (var (id, value) in xDocLocaleDic)
        {
            if (value == text) return id;
        }

        return "";
    }

    public string GetTextFromIDByLocaleCode(string? id, string code)
    {
        if (string.Equals(code, "N/A", StringComparison.OrdinalIgnoreCase) || string.IsNullOrEmpty(id)) return "";
        // Keeps one parsed document, that of the last code asked for. A failed parse is remembered
        // as null too, so repeated lookups for a missing table do not read it again; alternating
        // between two codes parses on each call.
        if (code != LastParseXml)
        {
            _xDocLocaleSystemLang = GetLocaleFromCode(code) is { } l ? StringTable.Parse(Engine.Resources.LoadText(TablePath(l))) : null;
            LastParseXml = code;
        }

        return _xDocLocaleSystemLang is null ? "" : StringTable.Find(_xDocLocaleSystemLang, id);
    }

    public void ChangeLocale(string code)
    {
        var l = GetLocaleFromCode(code);
        if (l is not null) initLocale(l);
    }

    public Locale? GetLocaleFromCode(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        if (code == "ZHSI") code = "ZHsi";
        if (code == "ZHTR") code = "ZHtr";
        var matches = locales.Where(l => string.Equals(l.languageLocale, code, StringComparison.OrdinalIgnoreCase)).ToList();
        // Two entries with the same code count as no match, so a duplicate in the list makes that
        // language impossible to select by code.
        return matches.Count == 1 ? matches[0] : null;
    }

    public Locale? GetLocaleFromName(string name)
    {
        var matches = locales.Where(l => l.languageName == name).ToList();
        return matches.Count == 1 ? matches[0] : null;
    }

    /// <summary>
    /// Remembers the position of the last code found, so asking for the name and then the title
    /// searches once. A code that is not in the list is searched for again on each call and gives
    /// an empty string.
    /// </summary>
    public string getlangname(string code, bool isname)
    {
        if (code != _mylastlocale || _myindex < 0 || _myindex >= locales.Count)
        {
            _myindex = locales.FindIndex(l => string.Equals(l.languageLocale, code, StringComparison.OrdinalIgnoreCase));
            _mylastlocale = code;
        }

        if (_myindex < 0) return "";
        var l = locales[_myindex];
        return isname ? "(" + l.languageName + ")" : l.languageTitle;
    }

    public string GetFontFromLocale(string code) => locales.FirstOrDefault(l => l.languageLocale == code)?.LanguageFont ?? "";

    public bool CheckforNewLanguage(string code)
    {
        if (ReducedStoreCodes.Contains(code.ToUpperInvariant()))
        {
            Engine.Log.Info("old");
            return false;
        }

        Engine.Log.Info("New");
        return true;
    }

    // ---- device language ----

    public string getSystemLanguageCode(bool isIgnoreHindi)
    {
        // An injected DeviceLanguageName takes precedence; the OS port is asked only when there is
        // none or it returns null.
        var name = DeviceLanguageName?.Invoke() ?? LanguageNameOf(OsPorts.Of(Engine).Locale.LanguageCode, CultureInfo.CurrentUICulture.Name);
        string result;
        // These names have no usable entry in DeviceLanguages, so the plug-in is asked instead,
        // with EN when it has no answer. Only this branch heeds isIgnoreHindi, which turns HI and
        // MR into EN.
        if (name.Contains("Unknown", StringComparison.Ordinal) || name == "SerboCroatian" || name == "Finnish")
        {
            Engine.Log.Info("3Flow : " + name);
            var answer = PluginDeviceLanguage();
            result = string.IsNullOrEmpty(answer) ? "EN" : answer.ToUpperInvariant();
            if (isIgnoreHindi && (result == "HI" || result == "MR")) result = "EN";
            Engine.Log.Info("4Flow : " + answer + " | " + result);
        }
        else
        {
            result = "EN";
            foreach (var (n, code) in DeviceLanguages)
            {
                if (name.Contains(n, StringComparison.Ordinal))
                {
                    result = code;
                    break;
                }
            }
        }

        var upper = result.ToUpperInvariant();
        // A detected language that is not offered falls back to EN. Both sides are upper-cased for
        // the comparison, yet the result keeps its own casing, so "ZHsi" is returned as it stands.
        return locales.Any(l => l.languageLocale.ToUpperInvariant() == upper) ? result : "EN";
    }

    /// <summary>The font a text should take for the current (or the device's) language; empty keeps its own.</summary>
    public string ChangeFontForText(string currentFont, bool isSystemFont, bool isnepalitohindi)
    {
        // Later choices win: the given font, then the current language's, then the device
        // language's if isSystemFont is set, then Hindi's for Nepali text. The first three steps
        // skip an empty font, but the Hindi step does not, so it can return an empty string.
        systemLocale = getSystemLanguageCode(false).ToUpperInvariant();
        var device = locales.FirstOrDefault(l => l.languageLocale == systemLocale);
        var font = currentFont;
        if (!string.IsNullOrEmpty(currentLocale?.LanguageFont)) font = currentLocale.LanguageFont;
        if (isSystemFont && device is not null && !string.IsNullOrEmpty(device.LanguageFont)) font = device.LanguageFont;
        if (isnepalitohindi && currentLocale?.languageLocale == "NE") font = GetFontFromLocale("HI");
        return font;
    }

    // ---- voice packs ----

    public string GetAssetBundleNameFromCountryCode(string code)
    {
        var list = LanguagePackList();
        if (list is null) return "sound_en";
        foreach (var (langCode, bundle) in list)
        {
            if (langCode.ToUpperInvariant() == code.ToUpperInvariant()) return bundle;
        }

        return "sound_en";
    }

    /// <summary>
    /// Compares the whole name without regard to case, so "Sound_zhsi" gives "ZHSI", in the casing
    /// of VoicePackLanguages and not that of the language list.
    /// </summary>
    public static string GetLocaleNameFromAssetBundle(string bundleName)
    {
        var lower = bundleName.ToLowerInvariant();
        foreach (var code in VoicePackLanguages)
        {
            if (lower == "sound_" + code.ToLowerInvariant()) return code;
        }

        return "NA";
    }

    // ---- loading ----

    public void initLocale(Locale? locale)
    {
        if (locale is null || string.IsNullOrEmpty(locale.languageLocale)) return;
        if (locale.languageLocale == Prelocale) return;
        if (xDocLocaleDic.Count > 0 && currentLocale?.languageLocale == locale.languageLocale) return;
        // Checked before any state changes: Prelocale still holds the earlier language, so the
        // same request can succeed once the manager is active.
        if (!IsActiveAndEnabled)
        {
            Engine.Log.Warning($"Language {locale.languageLocale} not loaded: the language manager is inactive");
            return;
        }

        currentLocale = locale;
        // Set when the load begins, not when it ends, so a second request for the same language
        // during loading does not start another load.
        Prelocale = locale.languageLocale;
        Engine.Prefs.SetString("currentLocaleCode", locale.languageLocale);
        xDocLocaleDic = new Dictionary<string, string>(StringComparer.Ordinal);
        var doc = StringTable.Parse(Engine.Resources.LoadText(TablePath(locale)));
        // Loading goes on with an empty table, so listeners are still told of the language and
        // lookups give empty strings.
        if (doc is null) Engine.Log.Error($"The string table of {locale.languageLocale} is missing or not well-formed");
        var generation = ++_loadGeneration;
        StartTask(Load(locale, doc, generation));
    }

    private IEnumerator Load(Locale locale, XDocument? doc, int generation)
    {
        IsLoading = true;
        var work = Task.Run(() => doc is null ? new Dictionary<string, string>(StringComparer.Ordinal) : StringTable.Collect(doc));
        yield return Wait.Until(() => work.IsCompleted);
        // A later choice has started its own load: this table is not wanted any more.
        if (generation != _loadGeneration) yield break;
        IsLoading = false;
        xDocLocaleDic = work.IsCompletedSuccessfully ? work.Result : new Dictionary<string, string>(StringComparer.Ordinal);
        // Raised only after the table is in place, because listeners look up their new texts
        // during this call.
        OnLocaleChangedEvent?.Invoke(locale);
        _fontCoverage.Check(Engine, locale, xDocLocaleDic.Values);

        var loading = GetTextFromID("txtloading");
        var code = locale.languageLocale.ToUpperInvariant();
        // The loading text is stored already shaped for these three languages, and its upper-case
        // code is stored beside it.
        if (code is "AR" or "FA" or "UR") loading = ArabicFixer.Fix(loading, DigitStyle.Latin);
        Engine.Prefs.SetString("DisplayLoadingScreen", loading);
        Engine.Prefs.SetString("DisplayLoadingScreenLocale", code);
    }

    /// <summary>
    /// Upper-cases the code, so "ZHsi" leads to "Locales/strings-ZHSI".
    /// </summary>
    public static string TablePath(Locale locale) => "Locales/strings-" + locale.languageLocale.ToUpperInvariant();

    /// <summary>The English name the language list matches, from an ISO language code and the full culture name.</summary>
    public static string LanguageNameOf(string languageCode, string cultureName)
    {
        if (string.IsNullOrEmpty(languageCode)) return "Unknown";
        // The code zh covers both scripts, so the culture name decides: "zh-HK" gives
        // ChineseTraditional and "zh-CN" ChineseSimplified.
        if (languageCode == "zh")
            return cultureName is "zh-TW" or "zh-HK" or "zh-MO" or "zh-Hant" ? "ChineseTraditional" : "ChineseSimplified";
        try
        {
            var name = CultureInfo.GetCultureInfo(languageCode).EnglishName;
            // Some platforms describe an unrecognised code with a name starting with "Unknown"
            // instead of throwing. Both outcomes are reduced to "Unknown", which sends
            // getSystemLanguageCode to the plug-in.
            return name.StartsWith("Unknown", StringComparison.Ordinal) ? "Unknown" : name;
        }
        catch (CultureNotFoundException)
        {
            return "Unknown";
        }
    }
}
