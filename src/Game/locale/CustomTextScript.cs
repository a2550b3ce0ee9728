/*
 * Adds per-text options to the language handling of LocalisedText. OnLocaleChanged picks a font
 * and then writes the value in steps, where a later step overwrites an earlier one: table text,
 * alternate English, then table text again for right-to-left display. Upper-casing comes last so
 * that it covers whichever wording won.
 */
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>A localised text with more switches: upper case, an English wording of its own, Nepali in Hindi's font.</summary>
public sealed class CustomTextScript : LocalisedText
{
    public bool isEnglishText { get; set; }
    public bool forceUpperCase { get; set; }
    public bool forceAlternateEnglishText { get; set; }
    public string AlternateEnglishText { get; set; } = "";
    public bool isnepalitohindi { get; set; }

    private static bool RightToLeftFlag => ArabicLanguageController.Instance?.IsArabicLanguage == true;

    protected override bool ConversionStillWanted => RightToLeftFlag;

    protected override void OnLocaleChanged(Text text, Locale locale)
    {
        var code = locale.languageLocale;
        text.Font = isEnglishText ? defaultFont : text.FontOf(locale) ?? defaultFont;
        if (code == "NE" && LocaleManager.Instance is { } m)
        {
            // Passing an empty current font makes an empty result mean that the language list has
            // no font to offer, and the one chosen above stays.
            var path = m.ChangeFontForText("", false, isnepalitohindi);
            if (path.Length > 0) text.Font = FontLibrary.Of(Engine).Get(path) ?? text.Font;
        }

        if (!string.IsNullOrEmpty(txtID))
        {
            text.setTextWithID(txtID);
            if (txtID == "txt_messagefromHadro1" && LocaleManager.Instance?.StoreCountry() == "IN" && code == "EN")
                text.Value = "ORVEN";
        }

        if (forceAlternateEnglishText && code == "EN") text.Value = AlternateEnglishText;

        if (!string.IsNullOrEmpty(txtID) && RightToLeftFlag && !isEnglishText)
        {
            text.setTextWithID(txtID);
            if (RightToLeftConversion.Applies(code, txtID)) ScheduleConversion(code);
        }

        if (forceUpperCase) text.Value = text.Value.ToUpperInvariant();
    }

    /// <summary>
    /// A conversion that takes its wording from the table again discards the capitals set in
    /// OnLocaleChanged, so they are applied once more.
    /// </summary>
    protected override void AfterConversion(Text text)
    {
        if (forceUpperCase) text.Value = text.Value.ToUpperInvariant();
    }
}
