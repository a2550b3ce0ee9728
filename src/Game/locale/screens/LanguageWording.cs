using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>
/// Texts of the language screens shown in a language other than the current one: taken from that language's own
/// table, in its font, and shaped for display when it is written right to left.
/// </summary>
public static class LanguageWording
{
    /// <summary>The text of an id in the language of <paramref name="code"/>; empty when that language is not offered.</summary>
    public static string TextIn(string id, string code) => LocaleManager.Instance?.GetTextFromIDByLocaleCode(id, code) ?? "";

    /// <summary>The offered language of a code, case ignored; null for a code the list does not offer.</summary>
    public static Locale? Offered(string? code) => LocaleManager.Instance?.GetLocaleFromCode(code);

    /// <summary>The font a language asks for, or null when it keeps each text's own font.</summary>
    public static Font? FontOf(Text text, Locale? locale) =>
        string.IsNullOrEmpty(locale?.LanguageFont) ? null : FontLibrary.Of(text.Engine).Get(locale.LanguageFont);

    /// <summary>Shows <paramref name="value"/> on <paramref name="text"/>, shaped for the language of <paramref name="code"/>.</summary>
    public static void Show(Text text, string value, string code, Font? font = null)
    {
        if (font is not null) text.Font = font;
        switch (code.ToUpperInvariant())
        {
            case "AR" or "FA" or "UR":
                text.Value = ArabicFixer.Fix(value, DigitStyle.Latin);
                break;
            case "IW":
                RightToLeftText.CorrectWithLineWrapping_hebrew(value, text.AsLineLayout(), 0);
                break;
            default:
                text.Value = value;
                break;
        }
    }

    /// <summary>Stops a text's own localisation, so a language change does not re-word what this screen set.</summary>
    public static void KeepWording(Text text)
    {
        if (text.GetComponent<LocaleText_uGUI>() is { } own) own.Enabled = false;
    }
}
