using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Audio;

/// <summary>
/// The audio of one engine: the clip loader, the backend and the sources, advanced on game time after the tweens.
/// Headless engines (no graphics device) and the setting TAVRO_AUDIO=off are silent; so is a machine whose sound
/// device does not open. Silence is logged once and changes nothing else.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> _sources = new();

    private AudioSystem(IAudioBackend backend) => Backend = backend;

    public IAudioBackend Backend { get; }

    public static AudioSystem Of(Engine engine) => engine.Services.GetOrAdd(() =>
    {
        var backend = engine.Services.Find<IAudioBackend>() ?? ChooseBackend(engine);
        if (!backend.IsAudible) engine.Log.Info("Audio: no sound device; sounds are silent");
        var system = new AudioSystem(backend);
        Register(engine.Resources);
        engine.AddSystem(FramePhase.Tweens, system, order: 1000);
        engine.Quitting.Add(backend.Release);
        return system;
    });

    /// <summary>A clip from the engine's resources ("Audio/Click"), its loader made ready first; null when missing.</summary>
    public static AudioClip? Clip(Engine engine, string path)
    {
        Of(engine);
        return engine.Resources.Load<AudioClip>(path);
    }

    /// <summary>Lets a resource store load clips ("Audio/Click" finds Audio/Click.ogg or .wav).</summary>
    public static void Register(ResourceStore store) => store.RegisterLoader<AudioClip>([".ogg", ".wav"], AudioClip.Load);

    private static IAudioBackend ChooseBackend(Engine engine)
    {
        if (string.Equals(engine.Settings("TAVRO_AUDIO"), "off", StringComparison.OrdinalIgnoreCase)) return new SilentAudioBackend();
        if (engine.Graphics is NullGraphics) return new SilentAudioBackend();
        return RaylibAudioBackend.TryOpen() ?? (IAudioBackend)new SilentAudioBackend();
    }

    public void Run(Engine engine)
    {
        var dt = engine.Time.DeltaTime;
        foreach (var s in _sources.ToArray()) s.Advance(dt);
        Backend.Update();
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
