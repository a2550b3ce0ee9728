using Raylib_cs;

namespace TavroPaint.Platform.Audio;

/// <summary>
/// Sounds through Raylib's audio device. The device is opened once per process and kept; each play is a sound alias,
/// so one clip can sound several times at once. Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private static readonly Lock DeviceLock = new();
    private static bool _deviceTried;
    private static bool _deviceReady;

    private readonly List<AudioClip> _loaded = new();
    private readonly List<Voice> _voices = new();

    private RaylibAudioBackend()
    {
    }

    public bool IsAudible => true;

    /// <summary>The backend when a device opens (now or earlier in this process), else null.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        lock (DeviceLock)
        {
            if (!_deviceTried)
            {
                _deviceTried = true;
                Raylib.InitAudioDevice();
                _deviceReady = Raylib.IsAudioDeviceReady();
            }

            return _deviceReady ? new RaylibAudioBackend() : null;
        }
    }

    public IAudioVoice? Play(AudioClip clip, float volume, float pitch)
    {
        if (clip.DeviceSound is not Sound baseSound)
        {
            var wave = Raylib.LoadWaveFromMemory(clip.FileType, clip.Data);
            baseSound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(baseSound)) return null;
            clip.DeviceSound = baseSound;
            _loaded.Add(clip);
        }

        _voices.RemoveAll(v => v.Done && v.Unload());
        var alias = Raylib.LoadSoundAlias(baseSound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        var voice = new Voice(alias);
        _voices.Add(voice);
        return voice;
    }

    public void Release()
    {
        foreach (var v in _voices)
        {
            v.Stop();
            v.Unload();
        }

        _voices.Clear();
        foreach (var clip in _loaded)
        {
            if (clip.DeviceSound is Sound s) Raylib.UnloadSound(s);
            clip.DeviceSound = null;
        }

        _loaded.Clear();
    }

    private sealed class Voice(Sound sound) : IAudioVoice
    {
        private bool _unloaded;

        public bool Done { get; private set; }

        public void SetVolume(float volume)
        {
            if (!Done) Raylib.SetSoundVolume(sound, volume);
        }

        public void SetPitch(float pitch)
        {
            if (!Done) Raylib.SetSoundPitch(sound, pitch);
        }

        public void Pause()
        {
            if (!Done) Raylib.PauseSound(sound);
        }

        public void Resume()
        {
            if (!Done) Raylib.ResumeSound(sound);
        }

        public void Stop()
        {
            if (Done) return;
            Raylib.StopSound(sound);
            Done = true;
        }

        public bool Unload()
        {
            if (_unloaded) return true;
            _unloaded = true;
            Raylib.UnloadSoundAlias(sound);
            return true;
        }
    }
}
