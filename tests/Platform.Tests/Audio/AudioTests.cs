using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "tavro-audio-" + Guid.NewGuid().ToString("N"));

    public AudioTests()
    {
        var dir = Path.Combine(_assets, "Resources", "Audio");
        Directory.CreateDirectory(dir);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg"), Path.Combine(dir, "tone.ogg"));
        File.WriteAllBytes(Path.Combine(dir, "beep.wav"), Wav(sampleRate: 8000, channels: 2, seconds: 1.5));
        File.WriteAllBytes(Path.Combine(dir, "short.wav"), Wav(sampleRate: 11025, channels: 1, seconds: 0.25));
        File.WriteAllText(Path.Combine(dir, "broken.ogg"), "not a sound");
    }

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>A 16-bit PCM WAV of silence.</summary>
    internal static byte[] Wav(int sampleRate, int channels, double seconds)
    {
        var frames = (int)Math.Round(sampleRate * seconds);
        var dataBytes = frames * channels * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }

    private FrameStepper Host() => new(AssetFolders.Under(_assets));

    [Theory]
    [InlineData("Audio/tone", 0.75, 22050, 1)]
    [InlineData("Audio/beep", 1.5, 8000, 2)]
    [InlineData("Audio/short.wav", 0.25, 11025, 1)]
    public void A_clip_knows_its_length_without_a_device(string path, double seconds, int rate, int channels)
    {
        using var host = Host();
        AudioSystem.Of(host.Engine);
        var clip = host.Engine.Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
    }

    [Fact]
    public void A_file_that_is_not_a_sound_loads_as_nothing()
    {
        using var host = Host();
        AudioSystem.Of(host.Engine);
        Assert.Null(host.Engine.Resources.Load<AudioClip>("Audio/broken"));
        Assert.Null(host.Engine.Resources.Load<AudioClip>("Audio/missing"));
        Assert.Null(AudioClip.FromBytes("cut", Wav(8000, 1, 1)[..30]));
    }

    [Fact]
    public void Sources_keep_state_and_time_on_game_time_with_no_device()
    {
        using var host = Host();
        var e = host.Engine;
        var audio = AudioSystem.Of(e);
        AudioSystem.Of(e);
        Assert.False(audio.Backend.IsAudible);
        Assert.Single(host.Log.Lines, l => l.Message == "Audio: no sound device; sounds are silent");

        var tone = e.Resources.Load<AudioClip>("Audio/tone")!;
        var beep = e.Resources.Load<AudioClip>("Audio/beep")!;
        var music = e.CreateObject("music").AddComponent<AudioSource>();
        var sfx = e.CreateObject("sfx").AddComponent<AudioSource>();
        music.Clip = beep;
        music.Loop = true;
        sfx.Clip = tone;

        music.Play();
        sfx.Play();
        host.Step(30);
        Assert.True(music.IsPlaying && sfx.IsPlaying);
        Assert.Equal(0.5f, music.Time, 3);
        Assert.Equal(0.5f, sfx.Time, 3);

        // The short clip ends and rewinds; the looping one goes round.
        host.Step(30);
        Assert.False(sfx.IsPlaying);
        Assert.Equal(0f, sfx.Time);
        host.Step(60);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Time, 3);

        // Paused: time stands still and the source is not playing; Play resumes where it was.
        music.Pause();
        host.Step(30);
        Assert.False(music.IsPlaying);
        Assert.Equal(0.5f, music.Time, 3);
        music.Play();
        host.Step(15);
        Assert.Equal(0.75f, music.Time, 3);

        // Game time paused: sources wait too.
        e.Time.TimeScale = 0;
        host.Step(30);
        Assert.Equal(0.75f, music.Time, 3);
        e.Time.TimeScale = 1;

        // Pitch 2 plays twice as fast; a new clip stops the old one.
        music.Pitch = 2;
        host.Step(15);
        Assert.Equal(1.25f, music.Time, 3);
        music.Clip = tone;
        Assert.False(music.IsPlaying);
        Assert.Equal(0.75f, music.Length, 3);

        // One-shots sound on top of a stopped source for their length, several at once.
        sfx.PlayOneShot(tone);
        sfx.PlayOneShot(beep, 0.5f);
        Assert.True(sfx.IsPlaying);
        host.Step(60);
        Assert.True(sfx.IsPlaying);
        Assert.Equal(0f, sfx.Time);
        host.Step(31);
        Assert.False(sfx.IsPlaying);

        // Disabling a source stops it.
        music.Play();
        music.Enabled = false;
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void Volume_fades_are_linear_on_game_time_and_the_latest_has_the_last_word()
    {
        using var host = Host();
        var source = host.Engine.CreateObject("music").AddComponent<AudioSource>();
        source.FadeVolume(0.3f, 1f);
        host.Step(30);
        Assert.Equal(0.65f, source.Volume, 3);
        host.Step(30);
        Assert.Equal(0.3f, source.Volume, 3);
        Assert.False(source.IsFading);

        // A fade down and a longer fade up started together: the volume ends at 1.
        source.Volume = 1;
        source.FadeVolume(0.3f, 1f);
        source.FadeVolume(1f, 1.3f);
        host.Step(78);
        Assert.Equal(1f, source.Volume, 3);
        Assert.False(source.IsFading);
    }
}
