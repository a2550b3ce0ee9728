/*
 * Fits UI texts to the current language. The first component subscribes to the language change
 * event while it is enabled and also applies the current language at once; it turns the language
 * code into an enum member and looks for a size setting of that member, falling back to sizes
 * taken from the text itself. The other two components act once, on enable or at start, and do not
 * follow later language changes.
 */
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>Font sizes per language for one text.</summary>
public sealed class LocaleWiseFontSizeUpdate : Behaviour
{
    // Stored by number in templates: the numbering is fixed.
    public enum Language
    {
        EN, FR, DE, HI, MR, PT, ES, EU, ET, LV, SL, BHO, SQ, MY, IW, KK, SI, SO, YO, RU, UK, ZHsi, ZHtr, AF, SW, TR, CS, MS,
        IN, FI, HU, HR, SR, RO, IT, AR, FA, SV, NO, BG, CA, NL, EL, JA, PL, DA, SK, KO, FIL, VI, LT, NE, TH, GU, PA, TE, KN,
        TA, ML, BN, UR, HAU, JV, MAI, OD, UZ, OTHER,
    }

    public sealed class LocaleFontSetting
    {
        public Language Language { get; set; }
        public int FontSizeMin { get; set; } = 2;
        public int FontSizeMax { get; set; } = 43;
    }

    public List<LocaleFontSetting> FontSizeSettings { get; set; } = new();
    public Text? targetText { get; private set; }

    public static Language FromCode(string? code)
    {
        if (string.IsNullOrEmpty(code)) return Language.OTHER;
        var upper = code.ToUpperInvariant();
        foreach (var l in Enum.GetValues<Language>())
        {
            // Both sides are upper-cased because two members have mixed case: "zhSI" becomes
            // "ZHSI" and so matches ZHsi.
            if (l.ToString().ToUpperInvariant() == upper) return l;
        }

        // A setting stored for OTHER therefore serves unknown, null and empty codes alike.
        return Language.OTHER;
    }

    protected override void OnEnable()
    {
        targetText = GetComponent<Text>();
        LocaleManager.OnLocaleChangedEvent += Apply;
        // The event reports later changes only, so the current language is applied here, after
        // targetText is fetched, because Apply returns early without it.
        if (LocaleManager.Instance?.currentLocale is { } current) Apply(current);
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= Apply;

    private void Apply(Locale? locale)
    {
        if (locale is null || targetText is null) return;
        var member = FromCode(locale.languageLocale);
        // With two settings for one language, the first in the list wins.
        var setting = FontSizeSettings.FirstOrDefault(s => s.Language == member);
        if (setting is not null)
        {
            Engine.Log.Error("customSetting");
            targetText.FontSize = setting.FontSizeMax;
            targetText.ResizeTextMinSize = setting.FontSizeMin;
            Engine.Log.Info($"ApplyFontSize: minSize: {setting.FontSizeMin} maxSize: {setting.FontSizeMax} Textname: {Name}");
            return;
        }

        Engine.Log.Error("customSetting is null");
        // ResizeTextMaxSize is not written by this class, so it can undo a FontSize that an
        // earlier language's setting left behind.
        targetText.FontSize = targetText.ResizeTextMaxSize;
        var code = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant();
        // The code was upper-cased above, so "ZHsi" gives 30 while "FR", or no current language,
        // gives 2.
        targetText.ResizeTextMinSize = code is "ZHSI" or "ZHTR" or "JA" or "JV" ? 30 : 2;
    }
}

/// <summary>Looser lines for English, the designed spacing for every other language; applied on every enable.</summary>
public sealed class LineSpacing : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } text)
            text.LineSpacing = LocaleManager.Instance?.currentLocale?.languageLocale == "EN" ? 1.3f : 1.0f;
    }
}

/// <summary>Shows a template's Unicode Hindi wording in the Hindi font, once at start.</summary>
public sealed class ChangeTextInHindi : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<Text>() is { } text) text.SetHindiText(text.Value);
    }
}
