/*
 * Checks the real sound files instead of the short test clips: the English voice pack, the tracks
 * and effects that the controllers load, and their total size. The pack tests open or read
 * "sound_en" from the streaming assets beside the program, and one compares it with its source
 * folder in the repository. The controller test builds the audio objects in a headless engine and
 * looks at the clips they end up with.
 */
using TavroPaint.Audio;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Sound;

/// <summary>The sounds that ship: every clip the controllers and the game ask for exists, reads, and the set stays small.</summary>
public sealed class ShippedSoundTests
{
    private static readonly AssetFolders Assets = AssetFolders.BesideProgram();

    /// <summary>The phrases the game asks the voice pack for.</summary>
    public static TheoryData<string> Phrases => new()
    {
        "Nice", "Perfect", "Great", "Amazing", "Fantastic", "Marvelous!", "Outstanding!", "Superb", "Wonderful!",
        "That was awesome!", "Wow", "I believe in you", "You Can Do It", "Good Job", "Pick a sticker",
        "Select your favorite stamp", "my_collection", "lion no no no no", "please_ask_an_adult_for_help", "pleaseeeee",
    };

    [Theory]
    [MemberData(nameof(Phrases))]
    public void The_english_voice_pack_holds_every_phrase_the_game_asks_for(string phrase)
    {
        // The pack is opened afresh for each phrase. Phrases are exact keys, punctuation included:
        // "Marvelous!" has its mark and "Fantastic" has none.
        using var pack = Pack.Open(Path.Combine(Assets.StreamingAssets, "sound_en"), new MemoryLog(), verifyAll: true);
        Assert.Equal("sound_en", pack.Name);
        var clip = pack.LoadAudioClip(phrase);
        Assert.NotNull(clip);
        Assert.Equal(phrase, clip.Name);
        Assert.InRange(clip.Length, 0.3f, 3f);
    }

    [Fact]
    public void The_shipped_voice_pack_is_the_packed_source_folder()
    {
        var source = Path.Combine(RepositoryRoot(), "tools", "VoicePack", "sound_en");
        var manifest = Pack.ReadManifest(Path.Combine(Assets.StreamingAssets, "sound_en"));
        // Turns both sides into pairs of relative path and hash in the same ordinal order, so a
        // file that was added, removed, renamed or edited without repacking makes the lists
        // differ. Backslashes become slashes so that paths from Windows match the manifest.
        var files = Directory.GetFiles(source, "*", SearchOption.AllDirectories)
            .Select(f => (Path.GetRelativePath(source, f).Replace('\\', '/'), PackManifest.HashOf(File.ReadAllBytes(f))))
            .OrderBy(f => f.Item1, StringComparer.Ordinal);
        Assert.Equal(files, manifest.Files.Select(f => (f.Path, f.Sha256)).OrderBy(f => f.Path, StringComparer.Ordinal));
    }

    [Fact]
    public void Every_clip_the_controllers_use_loads_from_the_resources()
    {
        using var stepper = new FrameStepper();
        var logo = stepper.Engine.CreateObject("Logo");
        var logoSource = logo.AddComponent<AudioSource>();
        logo.AddComponent<LogoAudio>();
        var go = stepper.Engine.CreateObject("AudioManager");
        // The object stays inactive until both controllers are on it, so neither wakes up without
        // the other, the same order AudioRig uses.
        go.SetActive(false);
        var audio = go.AddComponent<AudioManager>();
        var m = go.AddComponent<BackgroundMusicController>();
        go.SetActive(true);

        var tracks = new[] { m.MainMenuMusic, m.GamePlayMusic, m.colorFillMusic, m.GiftCollectMusic, m.GoodJobMusic, m.LevelCompleted };
        // A clip that did not load counts as length 0, which lies outside the range and fails.
        foreach (var track in tracks) Assert.InRange(track?.Length ?? 0, 5f, 15f);
        var jingles = new[] { m.DrawingCompleteSound, m.pictureCompleteSound, m.RainBowSound };
        foreach (var jingle in jingles) Assert.InRange(jingle?.Length ?? 0, 1f, 5f);
        foreach (var click in new[] { audio.buttonClickSound, audio.SwapSound }) Assert.InRange(click?.Length ?? 0, 0.03f, 0.2f);
        Assert.InRange(logoSource.Clip?.Length ?? 0, 1f, 5f);
        // Lines starting with "Audio:" are let through; any other line at warning level or above
        // fails the test.
        Assert.DoesNotContain(stepper.Log.Lines, l => l.Level >= LogLevel.Warning && !l.Message.StartsWith("Audio:"));
    }

    [Fact]
    public void The_whole_sound_set_stays_well_under_two_megabytes()
    {
        var bytes = Directory.GetFiles(Path.Combine(Assets.Resources, "Audio")).Sum(f => new FileInfo(f).Length)
                    + new FileInfo(Path.Combine(Assets.StreamingAssets, "sound_en")).Length;
        // The limit is 1 MiB, 1,048,576 bytes, for the files directly in the Audio folder plus the
        // voice pack. The lower bound of 1 rejects an empty set.
        Assert.InRange(bytes, 1, 1024 * 1024);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test program's folder towards the drive root, where Parent becomes null
        // and the loop ends. The first folder that holds the solution file is the root, so the
        // test with the source folder needs a repository checkout around it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TavroPaint.sln"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("The repository root (TavroPaint.sln) was not found above the test folder.");
    }
}
