/*
 * Checks how a spoken phrase becomes a clip name and how that clip is taken from the current voice
 * pack and played on a channel. VoiceClipName is tested as a plain function of phrase, language
 * code and pack name. The other tests go through AudioRig, where the locale comes from the stored
 * preference and the pack from the static AssetBundleManager.downloadedBundle. That static
 * outlives a test, so a test that puts its own pack there has to clear it.
 */
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Sound;

/// <summary>Voice lines by phrase: the clip-naming rule per language and pack, and playing from the current pack.</summary>
public sealed class VoiceClipTests
{
    /// <summary>
    /// A table phrase turns into its stem plus a lower-case suffix, so Great with ZHsi gives
    /// great_zhsi. In sound_common the table phrases end in _sq whatever the language: Good Job
    /// with BN gives good_job_sq. A phrase outside the table keeps its text and takes its own
    /// language code, so Hello with BN gives Hello_bn.
    /// </summary>
    [Theory]
    [InlineData("Great", "HI", "sound_hi", "great_hi")]
    [InlineData("Pick a sticker", "HI", "sound_hi", "take_a_sticker_hi")]
    [InlineData("Marvelous!", "IT", "sound_it", "marvelous_it")]
    [InlineData("I’m proud of you", "HI", "sound_hi", "I’m proud of you_hi")]
    [InlineData("Hello", "HI", "sound_hi", "Hello_hi")]
    [InlineData("Great!", "HI", "sound_hi", "Great!_hi")] // not a table phrase: the name is kept as asked
    [InlineData("Great", "ZHsi", "sound_zhsi", "great_zhsi")]
    [InlineData("Great", "SQ", "sound_common", "great_sq")]
    [InlineData("Good Job", "BN", "sound_common", "good_job_sq")]
    [InlineData("Hello", "BN", "sound_common", "Hello_bn")]
    public void A_phrase_becomes_the_stem_and_language_code_in_the_other_languages(string phrase, string code, string pack, string clip) =>
        Assert.Equal(clip, AssetBundleManager.VoiceClipName(phrase, code, pack));

    /// <summary>
    /// Six codes leave the phrase as it is; for HI the same call gives great_hi.
    /// </summary>
    [Theory]
    [InlineData("EN", false)]
    [InlineData("FR", false)]
    [InlineData("DE", false)]
    [InlineData("PT", false)]
    [InlineData("RU", false)]
    [InlineData("ES", false)]
    [InlineData("HI", true)]
    [InlineData("ZHsi", true)]
    public void The_six_languages_with_recorded_names_keep_the_phrase(string code, bool renamed)
    {
        using var rig = new AudioRig();
        // The preference is stored before LocaleManager is added, because the manager picks its
        // current locale from it.
        rig.Engine.Prefs.SetString("currentLocaleCode", code);
        rig.Engine.CreateObject("LocaleManager").AddComponent<LocaleManager>();
        rig.Start();
        Assert.Equal(code, LocaleManager.Instance!.currentLocale!.languageLocale);
        Assert.Equal(renamed, rig.Audio.IsNewLocalizationLanguage());
        var expected = renamed ? "great_" + code.ToLowerInvariant() : "Great";
        Assert.Equal(expected, AssetBundleManager.GetNewAudioFileNameForAssetBundle("Great"));
    }

    /// <summary>
    /// Starting the rig in English leaves sound_en as the current pack, and the phrase itself is
    /// the clip name there.
    /// </summary>
    [Fact]
    public void In_english_a_phrase_plays_from_the_shipped_pack_on_its_channel_after_its_delay()
    {
        using var rig = new AudioRig().Start();
        Assert.Equal("sound_en", AssetBundleManager.downloadedBundle?.Name);
        rig.Music.PlayAssetBundleSound("Great", 0, SoundType.vocal);
        Assert.Equal(["Great"], rig.Output.Started);
        Assert.True(rig.Music._Vocals.IsPlaying);

        // PlayAssetBundleSound is called directly and not through Run, so the start time is read
        // from the engine clock just before the call.
        var t0 = rig.Engine.Time.GameTime;
        rig.Music.PlayAssetBundleSound("That was awesome!", 0.5f, SoundType.motivational);
        rig.StepTo(t0, 0.45);
        Assert.Single(rig.Output.Started);
        rig.StepTo(t0, 0.55);
        Assert.Equal(["Great", "That was awesome!"], rig.Output.Started);
        Assert.True(rig.Music.Motivational.IsPlaying);
    }

    /// <summary>
    /// Builds a Hindi pack holding a single line, so that one phrase is found and another is
    /// missing.
    /// </summary>
    [Fact]
    public void In_hindi_great_is_loaded_as_great_hi_and_a_missing_line_plays_nothing_with_a_log_line()
    {
        // The random suffix keeps runs at the same time from sharing a folder.
        var source = Path.Combine(Path.GetTempPath(), "tavro-voice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(source);
        try
        {
            // Any readable sound will do, because the output records the clip's name and not its
            // content.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Audio", "ButtonClick.ogg"),
                Path.Combine(source, "great_hi.ogg"));
            // The pack is written below the source folder, so the one recursive delete at the end
            // removes both.
            var zip = PackBuilder.Build(source, "sound_hi", "1", Path.Combine(source, "out"));
            using var rig = new AudioRig();
            rig.Engine.Prefs.SetString("currentLocaleCode", "HI");
            rig.Engine.CreateObject("LocaleManager").AddComponent<LocaleManager>();
            rig.Start();
            // Declared inside the try block, the pack is disposed before the finally block runs,
            // so its file is closed when the folder is deleted.
            using var pack = Pack.Open(zip, rig.Engine.Log);
            AssetBundleManager.downloadedBundle = pack;

            rig.Music.PlayAssetBundleSound("Great", 0, SoundType.motivational);
            Assert.Equal(["great_hi"], rig.Output.Started);
            // The phrase maps to take_a_sticker_hi, which the pack lacks: the list stays at one
            // start and the log names clip and pack.
            rig.Music.PlayAssetBundleSound("Pick a sticker", 0, SoundType.motivational);
            Assert.Single(rig.Output.Started);
            Assert.Contains(rig.Stepper.Log.Lines, l => l.Message.Contains("\"take_a_sticker_hi\" is not in the voice pack sound_hi"));
        }
        finally
        {
            // The static would otherwise go on pointing at a disposed pack.
            AssetBundleManager.downloadedBundle = null;
            Directory.Delete(source, recursive: true);
        }
    }

    /// <summary>
    /// With no pack the request is dropped without an exception, while the name lookup still
    /// answers.
    /// </summary>
    [Fact]
    public void Without_a_voice_pack_nothing_is_played()
    {
        using var rig = new AudioRig().Start();
        // This has to follow Start, which puts the shipped pack in place.
        AssetBundleManager.downloadedBundle = null;
        rig.Music.PlayAssetBundleSound("Great", 0, SoundType.vocal);
        Assert.Empty(rig.Output.Started);
        Assert.Equal("Great", AssetBundleManager.GetNewAudioFileNameForAssetBundle("Great"));
    }
}
