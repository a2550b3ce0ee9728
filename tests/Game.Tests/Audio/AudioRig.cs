using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Timing;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Sound;

/// <summary>
/// A headless engine whose sound output records every clip started, with the profile store and the two audio
/// controllers built as the game scene builds them (profiles first, then one object holding both controllers).
/// </summary>
internal sealed class AudioRig : IDisposable
{
    public AudioRig(Func<string, string?>? settings = null, IRandom? random = null)
    {
        GameUIController.LogoFirstTime = true;
        AssetBundleManager.downloadedBundle = null;
        Stepper = new FrameStepper(settings: settings, random: random);
        Engine.Services.Register<IAudioBackend>(Output);
    }

    public FrameStepper Stepper { get; }
    public Engine Engine => Stepper.Engine;
    public RecordingOutput Output { get; } = new();
    public MultiUserController? Profiles { get; private set; }
    public AudioManager Audio { get; private set; } = null!;
    public BackgroundMusicController Music { get; private set; } = null!;
    public AudioSource Bg => Music.BackgroundSource;

    public AudioRig WithProfiles()
    {
        Profiles = Engine.CreateObject("MultiUserController").AddComponent<MultiUserController>();
        return this;
    }

    /// <summary>Builds the controllers with short test clips (or the shipped ones) and lets the music fade in.</summary>
    public AudioRig Start(bool shippedClips = false, Action<BackgroundMusicController>? configure = null, bool settle = true)
    {
        var go = Engine.CreateObject("AudioManager");
        go.SetActive(false);
        Audio = go.AddComponent<AudioManager>();
        Music = go.AddComponent<BackgroundMusicController>();
        if (!shippedClips) TestClips.Assign(Music, Audio);
        configure?.Invoke(Music);
        go.SetActive(true);
        // The pack manager makes a voice pack current at start; here the shipped English one stands for it.
        AssetBundleManager.downloadedBundle ??= PackDelivery.Of(Engine).LoadFile(Path.Combine(Engine.StreamingAssetsPath, AssetBundleManager.EnglishVoicePack));
        if (!settle) return this;
        Stepper.StepSeconds(0.5);
        Output.Started.Clear();
        return this;
    }

    /// <summary>Starts a recipe on a caller's behaviour, as screens do, and returns the game time it began.</summary>
    public double Run(System.Collections.IEnumerator recipe)
    {
        var t0 = Engine.Time.GameTime;
        Caller.StartTask(recipe);
        return t0;
    }

    public Behaviour Caller => _caller ??= Engine.CreateObject("Caller").AddComponent<CallerBehaviour>();

    private Behaviour? _caller;

    /// <summary>Steps until at least <paramref name="seconds"/> of game time passed since <paramref name="t0"/>.</summary>
    public void StepTo(double t0, double seconds)
    {
        while (Engine.Time.GameTime - t0 < seconds - 1e-9) Stepper.Step();
    }

    public void Dispose()
    {
        AssetBundleManager.downloadedBundle = null;
        Stepper.Dispose();
    }

    private sealed class CallerBehaviour : Behaviour;
}

/// <summary>A sound output that hears everything: the names of the clips started, in order.</summary>
internal sealed class RecordingOutput : IAudioBackend
{
    public List<string> Started { get; } = new();

    public bool IsAudible => true;

    public IAudioVoice? Play(AudioClip clip, float volume, float pitch)
    {
        Started.Add(clip.Name);
        return null;
    }

    public void Release()
    {
    }
}

/// <summary>Short silent WAV clips of exact lengths, so timelines do not depend on the shipped tracks.</summary>
internal static class TestClips
{
    public static AudioClip Wav(string name, double seconds) => AudioClip.FromBytes(name, WavBytes(seconds))!;

    public static byte[] WavBytes(double seconds)
    {
        const int rate = 8000;
        var frames = (int)Math.Round(seconds * rate);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            w.Write(36 + frames);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate);
            w.Write((short)1);
            w.Write((short)8);
            w.Write("data"u8);
            w.Write(frames);
            for (var i = 0; i < frames; i++) w.Write((byte)128);
        }

        return ms.ToArray();
    }

    public static void Assign(BackgroundMusicController m, AudioManager a)
    {
        m.MainMenuMusic = Wav("Main", 8);
        m.GamePlayMusic = Wav("Game", 8);
        m.colorFillMusic = Wav("ColorFill", 8);
        m.GiftCollectMusic = Wav("Gift", 8);
        m.GoodJobMusic = Wav("GoodJob", 8);
        m.LevelCompleted = Wav("Level", 8);
        m.DrawingCompleteSound = Wav("DrawingDone", 1.5);
        m.pictureCompleteSound = Wav("PictureDone", 2);
        m.RainBowSound = Wav("Rainbow", 1);
        a.buttonClickSound = Wav("Click", 0.1);
        a.SwapSound = Wav("Swap", 0.1);
    }
}
