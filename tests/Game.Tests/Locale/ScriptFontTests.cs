using System.Text.Json;
using TavroPaint.Localisation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Text;

namespace TavroPaint.Game.Tests.Locale;

/// <summary>A table of the languages whose letters come from this machine's fonts: skipped where it has none for them.</summary>
public sealed class MachineFontTheoryAttribute : TheoryAttribute
{
    public MachineFontTheoryAttribute()
    {
        if (!FontLibrary.MachineHasFontFor(0x65E5, Environment.GetEnvironmentVariable))
            Skip = "this machine has no font for Chinese, Japanese and Korean (on Debian: apt-get install fonts-noto-cjk)";
    }
}

/// <summary>Every language's texts are drawn with real letters: from the fonts we ship, or for CJK from the machine's.</summary>
public sealed class ScriptFontTests : IDisposable
{
    // Their fonts are tens of megabytes: the machine's own are used.
    private static readonly string[] MachineScripts = ["JA", "KO", "ZHsi", "ZHtr"];

    private readonly FrameStepper _stepper = new();

    public void Dispose() => _stepper.Dispose();

    private static IEnumerable<(string Code, string Title, string Font)> Languages()
    {
        var path = Path.Combine(AssetFolders.BesideProgram().Resources, "Locale.json");
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        foreach (var record in json.RootElement.GetProperty("LocaleManagerData").EnumerateArray())
        {
            var font = record.TryGetProperty("LanguageFont", out var f) ? f.GetString() ?? "" : "";
            yield return (record.GetProperty("languageLocale").GetString()!, record.GetProperty("languageTitle").GetString()!, font);
        }
    }

    public static TheoryData<string> ShippedScriptLanguages() => new(Languages().Select(l => l.Code).Where(c => !MachineScripts.Contains(c)));

    public static TheoryData<string> MachineScriptLanguages() => new(MachineScripts);

    /// <summary>One string of the language as the game shows it: its name, and two texts of its table.</summary>
    private (Font Font, string Text) Sample(string code)
    {
        var language = Languages().Single(l => l.Code == code);
        var table = StringTable.Parse(_stepper.Engine.Resources.LoadText("Locales/strings-" + code.ToUpperInvariant()))!;
        var text = language.Title + " " + StringTable.Find(table, "txt_Select_Language") + " " + StringTable.Find(table, "txtloading");
        if (code is "AR" or "FA" or "UR") text = ArabicFixer.Fix(text);
        var fonts = FontLibrary.Of(_stepper.Engine);
        return ((language.Font.Length > 0 ? fonts.Get(language.Font) : null) ?? fonts.Default, text);
    }

    private static IEnumerable<ShapedGlyph> Shaped(Font font, string text) =>
        text.Split('\n').SelectMany(line => new TextShaper().Shape(line, font).Glyphs);

    [Theory]
    [MemberData(nameof(ShippedScriptLanguages))]
    public void A_language_of_a_shipped_script_is_drawn_with_our_fonts_alone(string code)
    {
        var (font, text) = Sample(code);
        Assert.Null(font.FirstMissing(text));
        var glyphs = Shaped(font, text).ToList();
        Assert.DoesNotContain(glyphs, g => g.Id == 0);
        // No face of this machine was needed, so a machine without any fonts draws the language the same way.
        Assert.All(glyphs, g => Assert.DoesNotContain("system:", g.Face.Name, StringComparison.Ordinal));
    }

    [MachineFontTheory]
    [MemberData(nameof(MachineScriptLanguages))]
    public void A_cjk_language_is_drawn_with_the_machines_font(string code)
    {
        var (font, text) = Sample(code);
        Assert.Null(font.FirstMissing(text));
        Assert.DoesNotContain(Shaped(font, text), g => g.Id == 0);
    }
}
