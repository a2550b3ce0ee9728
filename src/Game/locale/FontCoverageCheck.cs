using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;

namespace TavroPaint.Localisation;

/// <summary>
/// Says once per language and run when no font, shipped or on this machine, has the letters of the language's
/// texts: they would show as empty boxes. Chinese, Japanese and Korean rely on the machine's fonts.
/// </summary>
public sealed class FontCoverageCheck
{
    private readonly HashSet<string> _checked = new(StringComparer.Ordinal);

    public void Check(Engine engine, Locale locale, IEnumerable<string> texts)
    {
        if (!_checked.Add(locale.languageLocale)) return;
        var fonts = FontLibrary.Of(engine);
        var font = (locale.LanguageFont.Length > 0 ? fonts.Get(locale.LanguageFont) : null) ?? fonts.Default;
        foreach (var text in texts.Prepend(locale.languageTitle))
        {
            if (font.FirstMissing(text) is not { } missing) continue;
            engine.Log.Warning($"No font on this machine has the letters of {locale.languageName} ({locale.languageLocale}), " +
                               $"such as U+{missing:X4}: its texts show as empty boxes until a font for them is installed " +
                               "(for Chinese, Japanese and Korean, Noto Sans CJK)");
            return;
        }
    }
}
