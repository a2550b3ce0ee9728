using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>Keeps a UI text in the current language, by its text id.</summary>
public sealed class LocaleText_uGUI : LocalisedText
{
    private static LocaleText_uGUI? _instance;

    public static LocaleText_uGUI? Instance => InstanceSlot.Live(_instance);

    public bool englishText { get; set; }

    protected override void Awake()
    {
        base.Awake();
        InstanceSlot.Claim(ref _instance, this);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void BeforeCurrentLanguage(LocaleManager manager)
    {
        if (string.IsNullOrEmpty(txtID) && thisText is not null) txtID = manager.GetIDFromText(thisText.Value);
    }

    protected override void OnLocaleChanged(Text text, Locale locale)
    {
        text.Font = englishText ? defaultFont : text.FontOf(locale) ?? defaultFont;
        if (string.IsNullOrEmpty(txtID)) return;
        text.setTextWithID(txtID);
        if (!englishText && RightToLeftConversion.Applies(locale.languageLocale, txtID)) ScheduleConversion(locale.languageLocale);
    }
}

/// <summary>The right-to-left conversion the text components schedule after a language change.</summary>
public static class RightToLeftConversion
{
    /// <summary>Hebrew keeps the two social-media labels as they are; every other right-to-left text is converted.</summary>
    public static bool Applies(string code, string txtID) =>
        RightToLeftText.IsRightToLeft(code) && !(code == "IW" && txtID is "txt_tagus" or "txt_getfeaturedon");

    public static void stringconversion(Text text, string txtID, string code, bool wrap)
    {
        var value = LocalizationExtention.GetTextFromID(txtID);
        if (value.Length == 0) return;
        ConvertValue(text, value, code, wrap);
    }

    /// <summary>Converts a text already in the language (a table text with its placeholders filled) for display.</summary>
    public static void ConvertValue(Text text, string value, string code, bool wrap)
    {
        string result;
        if (code == "IW") result = RightToLeftText.CorrectWithLineWrapping_hebrew(value, text.AsLineLayout(), 0);
        else if (wrap && code == "UR") result = RightToLeftText.CorrectWithLineWrapping_Urdu(value, text.AsLineLayout(), 0);
        else if (wrap)
            result = ArabicFixer.FixWithLineWrapping(value, shaped =>
            {
                text.Value = shaped;
                return text.LineStartIndices;
            });
        else result = ArabicFixer.Fix(value);
        text.Value = result;
    }
}
