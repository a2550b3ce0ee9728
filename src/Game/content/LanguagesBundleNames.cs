using System.Text.RegularExpressions;
using System.Xml.Linq;
using System.Xml.Serialization;

namespace TavroPaint.Content;

/// <summary>The bundle list: which voice pack each language uses, read once at start from the shipped resources.</summary>
[XmlRoot("LanguagesBundleNames")]
public sealed class LanguagesBundleNames
{
    private static readonly XmlSerializer Serializer = new(typeof(LanguagesBundleNames));

    /// <summary>
    /// Makes the serializer (generated code, tens of milliseconds) and reads a row with it on a worker while the launch
    /// screen plays, so the frame that wakes the pack controller pays neither its making nor its reader's first run.
    /// </summary>
    public static Task Prepare() => Task.Run(() => FromDocument(XDocument.Parse(
        "<LanguagesBundleNames><Language LangName=\"\" LangCode=\"\" LangBundleName=\"\" AWSBundleName=\"\" /></LanguagesBundleNames>")));

    [XmlElement("Language")]
    public List<Language> lstLanguagesBundleNames { get; set; } = new();

    /// <summary>The list held by a parsed document, or null when the document is not a bundle list.</summary>
    public static LanguagesBundleNames? FromDocument(XDocument document)
    {
        try
        {
            using var reader = document.CreateReader();
            return Serializer.Deserialize(reader) as LanguagesBundleNames;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The voice pack of the first row whose code matches, ignoring case; null without such a row.</summary>
    public string? BundleNameOf(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        return lstLanguagesBundleNames.Find(l => string.Equals(l.LangCode, code, StringComparison.OrdinalIgnoreCase))?.LangBundleName;
    }

    public bool Names(string packName) => lstLanguagesBundleNames.Exists(l => l.LangBundleName == packName);
}

/// <summary>One row of the bundle list.</summary>
public sealed class Language
{
    [XmlAttribute]
    public string LangName { get; set; } = "";

    [XmlAttribute]
    public string LangCode { get; set; } = "";

    [XmlAttribute]
    public string LangBundleName { get; set; } = "";

    [XmlAttribute]
    public string AWSBundleName { get; set; } = "";
}

/// <summary>
/// Which stored names may reach the pack loader: plain names of letters, digits and "_" that the bundle list or the
/// game itself names, so that no stored text becomes a path or an address.
/// </summary>
public static partial class PackNameRule
{
    public static readonly string[] FixedNames =
    [
        AssetBundleManager.EnglishVoicePack, AssetBundleManager.CommonVoicePack, AssetBundleManager.SpeechBundle,
        AssetBundleManager.BannerBundle, AssetBundleManager.TavroGardenBundle, AssetBundleManager.TavroRoomRevampBundle,
        "imagesbundle_1", "imagesbundle_2", "imagesbundle_3",
    ];

    public static bool IsPlain(string? name) => !string.IsNullOrEmpty(name) && name.Length <= 64 && Plain().IsMatch(name);

    /// <summary>A pack name that may be fetched: plain, and named by the list or by the game.</summary>
    public static bool IsKnownPack(string? name, LanguagesBundleNames? list) =>
        IsPlain(name) && (FixedNames.Contains(name) || list?.Names(name!) == true);

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex Plain();
}
