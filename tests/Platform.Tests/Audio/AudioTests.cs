/*
 * Checks clip loading, source timing and device control against a stepped frame host, without
 * needing a sound device. AudioTests writes a throwaway asset folder, loads clips through the
 * engine's resources and advances frames by count, so each expected time is a number of steps at
 * 60 a second. AudioDeviceSideTests instead registers RecordingAudioBackend, which keeps a voice
 * per Play call, and compares what those voices were told with what the source did. The Wav
 * helpers supply clips of exact length to both, and to other sound tests.
 */
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case a folder
    /// of its own and none sees another's files.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "tavro-audio-" + Guid.NewGuid().ToString("N"));

    public AudioTests()
    {
        var dir = Path.Combine(_assets, "Resources", "Audio");
        Directory.CreateDirectory(dir);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg"), Path.Combine(dir, "tone.ogg"));
        File.WriteAllBytes(Path.Combine(dir, "beep.wav"), Wav(sampleRate: 8000, channels: 2, seconds: 1.5));
        File.WriteAllBytes(Path.Combine(dir, "short.wav"), Wav(sampleRate: 11025, channels: 1, seconds: 0.25));
        // Has a sound's extension but no sound in it, so the loader finds the file and must reject
        // its content; "Audio/missing" covers the absent file.
        File.WriteAllText(Path.Combine(dir, "broken.ogg"), "not a sound");
    }

    /// <summary>
    /// Runs after the test method has returned, by which time its `using` host is already disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(_assets, recursive: true);

    /// <summary>A 16-bit PCM WAV of silence.</summary>
    internal static byte[] Wav(int sampleRate, int channels, double seconds) =>
        Wav(sampleRate, channels, new short[(int)Math.Round(sampleRate * seconds) * channels]);

    /// <summary>A 16-bit PCM WAV of the given samples, interleaved.</summary>
    internal static byte[] Wav(int sampleRate, int channels, short[] samples)
    {
        var dataBytes = samples.Length * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes: 4 for "WAVE", 24 for the fmt chunk and 8 for
        // the data chunk's header make 36, then the samples.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(sampleRate);
        // Bytes per second: beep.wav has 8000 * 2 * 2 = 32000, so its 48000 data bytes last 1.5 s.
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // The element type picks the two-byte overload of Write; a wider type here would no longer
        // match dataBytes.
        foreach (var sample in samples) w.Write(sample);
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
        // The header takes 44 bytes, so a cut at 30 ends inside the fmt chunk, before any data
        // chunk.
        Assert.Null(AudioClip.FromBytes("cut", Wav(8000, 1, 1)[..30]));
    }

    [Fact]
    public void Sources_keep_state_and_time_on_game_time_with_no_device()
    {
        using var host = Host();
        var e = host.Engine;
        var audio = AudioSystem.Of(e);
        // Asked for a second time on purpose: the single log line below shows that the notice is
        // not repeated.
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
        // 30 steps are 0.5 s of game time.
        Assert.Equal(0.5f, music.Time, 3);
        Assert.Equal(0.5f, sfx.Time, 3);

        // The short clip ends and rewinds; the looping one goes round.
        host.Step(30);
        // 60 steps make 1 s, past the tone's 0.75 s.
        Assert.False(sfx.IsPlaying);
        Assert.Equal(0f, sfx.Time);
        host.Step(60);
        Assert.True(music.IsPlaying);
        // 120 steps are 2 s; less one round of the 1.5 s clip, 0.5 s is left.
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
        // 15 steps are 0.25 s, which pitch 2 doubles: 0.75 + 0.5 = 1.25, still short of the loop
        // point at 1.5.
        Assert.Equal(1.25f, music.Time, 3);
        music.Clip = tone;
        Assert.False(music.IsPlaying);
        Assert.Equal(0.75f, music.Length, 3);

        // One-shots sound on top of a stopped source for their length, several at once.
        sfx.PlayOneShot(tone);
        sfx.PlayOneShot(beep, 0.5f);
        Assert.True(sfx.IsPlaying);
        host.Step(60);
        // The tone's shot is over after 45 steps, but the beep's lasts 90 and alone keeps
        // IsPlaying true. Time stays 0 because one-shots do not move the source's own position.
        Assert.True(sfx.IsPlaying);
        Assert.Equal(0f, sfx.Time);
        // 91 steps in all, one past the beep's end.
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
        // Halfway from the starting volume of 1 to 0.3: 1 - 0.7 / 2 = 0.65.
        Assert.Equal(0.65f, source.Volume, 3);
        host.Step(30);
        Assert.Equal(0.3f, source.Volume, 3);
        Assert.False(source.IsFading);

        // A fade down and a longer fade up started together: the volume ends at 1.
        source.Volume = 1;
        source.FadeVolume(0.3f, 1f);
        source.FadeVolume(1f, 1.3f);
        // 78 steps are the longer fade's 1.3 s. The first fade would have ended at 0.3 after 60,
        // so a final 1 shows the later call won.
        host.Step(78);
        Assert.Equal(1f, source.Volume, 3);
        Assert.False(source.IsFading);
    }
}

/// <summary>A backend that records what the device would have been told.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// In order of the Play calls, which is how the test tells the song from the shots.
    /// </summary>
    public List<RecordingVoice> Voices { get; } = new();

    public bool IsAudible => true;

    public IAudioVoice? Play(AudioClip clip, float volume, float pitch)
    {
        var v = new RecordingVoice(clip.Name, volume, pitch);
        Voices.Add(v);
        return v;
    }

    /// <summary>
    /// Leaves the recorded voices as they are.
    /// </summary>
    public void Release()
    {
    }

    internal sealed class RecordingVoice(string clip, float volume, float pitch) : IAudioVoice
    {
        public string Clip { get; } = clip;
        public float Volume { get; private set; } = volume;
        public float Pitch { get; private set; } = pitch;
        public string State { get; private set; } = "playing";

        public void SetVolume(float volume) => Volume = volume;

        public void SetPitch(float pitch) => Pitch = pitch;

        /// <summary>
        /// Stopped is final: a late Pause or Resume cannot bring a voice back, so a test that reads
        /// "stopped" knows Stop was called.
        /// </summary>
        public void Pause() => State = State == "stopped" ? State : "paused";

        public void Resume() => State = State == "stopped" ? State : "playing";

        public void Stop() => State = "stopped";
    }
}

public sealed class AudioDeviceSideTests
{
    [Fact]
    public void The_device_follows_the_sources_play_pause_fades_ends_and_game_time()
    {
        using var host = new FrameStepper();
        var backend = new RecordingAudioBackend();
        // Registered before the first source exists, so that playing reaches the recorder.
        host.Engine.Services.Register<IAudioBackend>(backend);
        var source = host.Engine.CreateObject("music").AddComponent<AudioSource>();
        var clip = AudioClip.FromBytes("song", AudioTests.Wav(8000, 1, 1.0))!;
        var blip = AudioClip.FromBytes("blip", AudioTests.Wav(8000, 1, 0.25))!;
        source.Clip = clip;
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(blip, 0.5f);
        var (song, shot) = (backend.Voices[0], backend.Voices[1]);
        Assert.Equal(("song", 0.8f, "playing"), (song.Clip, song.Volume, song.State));
        // A shot's level is the source's volume times its own: 0.8 * 0.5.
        Assert.Equal(0.4f, shot.Volume, 3);

        source.FadeVolume(0.4f, 0.5f);
        host.Step(15);
        // 15 steps are half of the 0.5 s fade from 0.8 to 0.4.
        Assert.Equal(0.6f, song.Volume, 3);
        // The shot follows the source's fade, 0.6 * 0.5, and its 0.25 s run out on this same step.
        Assert.Equal(0.3f, shot.Volume, 3);
        Assert.Equal("stopped", shot.State);

        // Game time stopped: the device waits; starting it again resumes it.
        host.Engine.Time.TimeScale = 0;
        host.Step(10);
        Assert.Equal("paused", song.State);
        source.PlayOneShot(blip);
        // A shot asked for while game time stands still gets its voice at once, but held.
        Assert.Equal("paused", backend.Voices[2].State);
        host.Engine.Time.TimeScale = 1;
        host.Step();
        Assert.Equal("playing", song.State);
        Assert.Equal("playing", backend.Voices[2].State);

        // A paused source stays paused through a stop of game time.
        source.Pause();
        host.Engine.Time.TimeScale = 0;
        host.Step(2);
        host.Engine.Time.TimeScale = 1;
        host.Step(2);
        Assert.Equal("paused", song.State);
        source.UnPause();
        // UnPause reaches the voice without a step in between.
        Assert.Equal("playing", song.State);

        // The end of a clip stops its voice.
        host.Step(60);
        // 60 steps cover the whole 1 s clip, wherever it had got to, and the source does not loop.
        Assert.Equal("stopped", song.State);
        Assert.False(source.IsPlaying);
    }
}
