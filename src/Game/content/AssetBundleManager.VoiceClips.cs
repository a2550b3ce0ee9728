using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Web;

namespace TavroPaint.Content;

/// <summary>Voice lines by English phrase: the clip name in the current voice pack, and the clip itself.</summary>
public sealed partial class AssetBundleManager
{
    private static readonly Dictionary<string, string> PhraseStems = new(StringComparer.Ordinal)
    {
        ["Wonderful!"] = "wonderful",
        ["You DId It"] = "you_did_it",
        ["Outstanding!"] = "outstanding",
        ["Marvelous"] = "marvelous",
        ["Marvelous!"] = "marvelous",
        ["Good Job"] = "good_job",
        ["Lion say Hi"] = "lion_say_hi",
        ["Wow"] = "wow",
        ["I believe in you"] = "i_believe_in_you",
        ["Fantastic"] = "fantastic",
        ["Nice"] = "nice",
        ["Superb"] = "superb",
        ["Great"] = "great",
        ["Amazing"] = "amazing",
        ["I am glad you here"] = "i_am_glad_you_here",
        ["Pick a sticker"] = "take_a_sticker",
        ["Pick a stamp"] = "pick_a_stamp",
        ["Perfect"] = "perfect",
        ["You Can Do It"] = "you_can_do_it",
        ["well done"] = "well_done",
        ["That was awesome!"] = "that_was_awesome",
    };

    // Clips loaded from the current voice pack, so a line played again reuses its clip (and its device sound).
    private static readonly Dictionary<string, AudioClip?> VoiceClips = new(StringComparer.Ordinal);
    private static Pack? _downloadedBundle;

    /// <summary>The current voice pack: voice clips are played from it. None until one is loaded.</summary>
    public static Pack? downloadedBundle
    {
        get => _downloadedBundle;
        set
        {
            if (ReferenceEquals(_downloadedBundle, value)) return;
            _downloadedBundle = value;
            VoiceClips.Clear();
        }
    }

    /// <summary>The clip of that name from the current voice pack, or null without a pack or such a clip.</summary>
    public static AudioClip? GetVoiceClip(string clipName)
    {
        var pack = downloadedBundle;
        if (pack is null || string.IsNullOrEmpty(clipName)) return null;
        if (VoiceClips.TryGetValue(clipName, out var known)) return known;
        var clip = pack.LoadAudioClip(clipName);
        VoiceClips[clipName] = clip;
        return clip;
    }

    /// <summary>The clip name to load from the current voice pack for an English phrase name.</summary>
    public static string GetNewAudioFileNameForAssetBundle(string audioClipName)
    {
        var pack = downloadedBundle;
        if (pack is null || AudioManager.Instance?.IsNewLocalizationLanguage() != true) return audioClipName;
        var code = LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";
        return VoiceClipName(audioClipName, code, pack.Name);
    }

    /// <summary>
    /// The naming rule of the languages whose clips do not keep the phrase's name: the phrase's stem (or the phrase
    /// itself when it has none) and the lower-case language code; a table phrase in the common pack takes "_sq".
    /// </summary>
    internal static string VoiceClipName(string audioClipName, string languageCode, string packName)
    {
        var name = audioClipName;
        if (PhraseStems.TryGetValue(audioClipName, out var stem))
        {
            if (packName == CommonVoicePack) return stem + "_sq";
            name = stem;
        }

        return name + "_" + languageCode.ToLowerInvariant();
    }

    /// <summary>The stems of the phrase table, which the common pack holds as stem + "_sq".</summary>
    internal static IEnumerable<string> Stems => PhraseStems.Values.Distinct();
}
