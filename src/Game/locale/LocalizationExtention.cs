using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>Setting UI texts by text id in the current language.</summary>
public static class LocalizationExtention
{
    /// <summary>Resource of the legacy Hindi font; we ship an open Devanagari face in its place.</summary>
    public const string HindiFontResource = "Fonts/CD_Kruti_Dev_010";
    public const string DevanagariFont = "Fonts/NotoSansDevanagari-Regular";

    public static void setText(this Text text, string value) => text.Value = value;

    public static string GetTextFromID(string? id) => LocaleManager.Instance?.GetTextFromID(id) ?? "";

    /// <summary>Sets the text of an id; an unknown id keeps the current wording, "@" empties the text.</summary>
    public static void setTextWithID(this Text? text, string id)
    {
        var value = GetTextFromID(id);
        var manager = LocaleManager.Instance;
        if (id == "txt_messagefromHadro1" && manager?.currentLocale?.languageLocale == "EN" &&
            manager.StoreCountry().ToUpperInvariant() == "IN")
            value = "ORVEN";
        if (text is null) return;
        if (value.Length > 0 && text.GetComponent<LocaleText_uGUI>() is { } tag) tag.txtID = id;
        if (value.Length == 0) return;
        text.Value = value == "@" ? "" : value;
    }

    public static void setFormattedTextWithID(this Text text, string id, TextFormation format)
    {
        var value = GetTextFromID(id);
        if (value.Length == 0) return;
        if (text.GetComponent<LocaleText_uGUI>() is { } tag) tag.txtID = id;
        text.Value = string.IsNullOrEmpty(format.Key) ? value : value.Replace(format.Key, format.Value, StringComparison.Ordinal);
    }

    public static string? GetTextID(this Text text) => text.GetComponent<LocaleText_uGUI>()?.txtID;

    /// <summary>The legacy Hindi encoding is the identity here: the text keeps Unicode in a Devanagari font.</summary>
    public static void SetHindiText(this Text text, string value)
    {
        var fonts = FontLibrary.Of(text.Engine);
        text.Font = fonts.Get(HindiFontResource) ?? fonts.Get(DevanagariFont);
        text.Value = value;
    }

    /// <summary>The font of a language, or null when the language keeps each text's own font.</summary>
    public static Font? FontOf(this Text text, Locale? locale) =>
        string.IsNullOrEmpty(locale?.LanguageFont) ? null : FontLibrary.Of(text.Engine).Get(locale.LanguageFont);

    /// <summary>A UI text as a layout that reports where its lines start.</summary>
    public static ILineLayout AsLineLayout(this Text text) => new TextLineLayout(text);

    private sealed class TextLineLayout(Text text) : ILineLayout
    {
        public IReadOnlyList<int> LineStarts => text.LineStartIndices;

        public void SetLaidOutText(string value)
        {
            text.Value = value;
            text.UpdateLayout();
        }
    }
}

public static class GettingCurrentLocale
{
    public static string _GetLocale() => "en";
}
