using System.Text.Json.Serialization;

namespace TavroPaint.Localisation;

/// <summary>One language the game can offer.</summary>
public sealed class Locale
{
    public enum LanguageType
    {
        LTR = 0,
        RTL = 1,
    }

    public string languageName { get; set; } = "";
    public string languageTitle { get; set; } = "";
    public string languageLocale { get; set; } = "";

    [JsonConverter(typeof(JsonStringEnumConverter<LanguageType>))]
    public LanguageType languageType { get; set; } = LanguageType.LTR;

    public float languageScaleFactor { get; set; } = 1f;
    public bool isAvailable { get; set; } = true;
    public int languageLineSpacing { get; set; } = 100;
    public int langaugeSequence { get; set; }

    /// <summary>Resource path of the font for texts in this language; empty keeps a text's own font.</summary>
    public string LanguageFont { get; set; } = "";

    public List<LangaugeRegion> regionData { get; set; } = new();

    public override string ToString() => languageLocale;
}

/// <summary>A store country for which a language is suggested, with its rank there.</summary>
public sealed class LangaugeRegion
{
    public string regionId { get; set; } = "";
    public int langaugeOrder { get; set; }
}

/// <summary>The shipped language list ("Locale").</summary>
public sealed class LocaleData
{
    public List<Locale> LocaleManagerData { get; set; } = new();
}

public enum RegionType
{
    None = 0,
    India = 1,
    US = 2,
}

public sealed class LocaleSequence
{
    public string languageName { get; set; } = "";
    public string languageLocale { get; set; } = "";
    public int sequencePriority { get; set; }
    public RegionType languageRegion { get; set; }
}

public sealed class InGameFont
{
    public string languageName { get; set; } = "";
    public string font { get; set; } = "";
}

/// <summary>A placeholder in a text and what replaces it.</summary>
public readonly record struct TextFormation(string Key, string Value);
