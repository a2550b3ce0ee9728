/*
 * Fills in the hint's text and font once, in Start, from the locale set at that moment; a later
 * language change does not rerun it.
 */
using TavroPaint.Localisation;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>The hint beside the home screen's language button, in the current language and its font.</summary>
public sealed class HelpTextChangeLanguage : Behaviour
{
    public Text? txtLanguages;

    protected override void Start()
    {
        if (txtLanguages is null || LocaleManager.Instance is not { } locale) return;
        var code = locale.currentLocale?.languageLocale ?? "EN";
        txtLanguages.Value = locale.GetTextFromIDByLocaleCode("txtChangeLanguageHere_English", code);
        var fontName = locale.ChangeFontForText("", false, false);
        // An empty font name, or one the library does not have, leaves the label's current font in
        // place.
        if (fontName.Length > 0 && FontLibrary.Of(Engine).Get(fontName) is { } font) txtLanguages.Font = font;
    }
}
