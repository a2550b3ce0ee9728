using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;

namespace TavroPaint.Content;

/// <summary>
/// Stand-in for the pack manager: the room-pack event and request flag that the profile store listens to, the
/// current voice pack with the English pack loaded from the streaming-assets folder, the voice clip naming and a
/// clip lookup. The pack manager replaces this file when it lands.
/// </summary>
public static class AssetBundleManager
{
    public const string EnglishVoicePack = "sound_en";
    public const string CommonVoicePack = "sound_common";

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

    /// <summary>A room-pack request ended, with its success.</summary>
    public static event Action<bool>? OnTavroRoomRevampBundleDownload;

    /// <summary>A room-pack request is under way.</summary>
    public static bool IsTavroRoomRevampBundleDownloadRequest { get; set; }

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

    internal static void RaiseTavroRoomRevampBundleDownload(bool success) => OnTavroRoomRevampBundleDownload?.Invoke(success);

    /// <summary>Makes the English voice pack shipped in the streaming-assets folder current, unless it already is.</summary>
    public static void LoadEnglishBundle(Engine engine)
    {
        if (downloadedBundle?.Name == EnglishVoicePack) return;
        var path = Path.Combine(engine.StreamingAssetsPath, EnglishVoicePack);
        if (!File.Exists(path))
        {
            engine.Log.Error($"The English voice pack is missing ({path}); voice clips are silent");
            return;
        }

        var pack = PackDelivery.Of(engine).LoadFile(path);
        if (pack is not null) downloadedBundle = pack;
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
}
