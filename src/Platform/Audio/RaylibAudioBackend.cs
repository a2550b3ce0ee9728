using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TavroPaint.Platform.Audio;

/// <summary>
/// Sounds through Raylib's audio device. The device is opened once per process and kept; each play is a sound alias,
/// so one clip can sound several times at once. Main thread only.
/// </summary>
/// <remarks>
/// The device's own thread mixes under the window library's audio lock, which every sound call here takes too; on
/// a sink that never blocks (<see cref="SinkPacer"/>) that thread waits out its lead in the mix, and lets go as soon
/// as a sound call comes, so the game never waits for it.
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private static readonly Lock DeviceLock = new();
    private static bool _deviceTried;
    private static bool _deviceReady;

    private static readonly SinkPacer Pacer = new();
    private static readonly ManualResetEventSlim CallerWaiting = new(false, spinCount: 1);
    private static int _callers;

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
                if (_deviceReady) Raylib.AttachAudioMixedProcessor(&OnMixed);
            }

            return _deviceReady ? new RaylibAudioBackend() : null;
        }
    }

    /// <summary>Whether the device was seen to take audio faster than it plays (a null sink): its thread is paced.</summary>
    public static bool SinkUnclocked => Pacer.Unclocked;

    // On the device's thread, once per mixed period; the mix itself is done.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMixed(void* buffer, uint frames)
    {
        var wait = Pacer.Mixed(frames, Stopwatch.GetElapsedTime(0).TotalSeconds);
        while (wait > 0)
        {
            if (Volatile.Read(ref _callers) > 0)
            {
                Pacer.Forgive();
                return;
            }

            CallerWaiting.Wait(TimeSpan.FromMilliseconds(Math.Ceiling(Math.Min(wait, 0.05) * 1000)));
            wait = Pacer.Ahead(Stopwatch.GetElapsedTime(0).TotalSeconds);
        }
    }

    /// <summary>Marks a stretch of sound calls, so a paced device thread lets go of the audio lock at once.</summary>
    private static DeviceCall Call()
    {
        Interlocked.Increment(ref _callers);
        CallerWaiting.Set();
        return default;
    }

    private readonly struct DeviceCall : IDisposable
    {
        public void Dispose()
        {
            if (Interlocked.Decrement(ref _callers) == 0) CallerWaiting.Reset();
        }
    }

    public IAudioVoice? Play(AudioClip clip, float volume, float pitch)
    {
        using var call = Call();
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
        using var call = Call();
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
            if (Done) return;
            using var call = Call();
            Raylib.SetSoundVolume(sound, volume);
        }

        public void SetPitch(float pitch)
        {
            if (Done) return;
            using var call = Call();
            Raylib.SetSoundPitch(sound, pitch);
        }

        public void Pause()
        {
            if (Done) return;
            using var call = Call();
            Raylib.PauseSound(sound);
        }

        public void Resume()
        {
            if (Done) return;
            using var call = Call();
            Raylib.ResumeSound(sound);
        }

        public void Stop()
        {
            if (Done) return;
            using var call = Call();
            Raylib.StopSound(sound);
            Done = true;
        }

        public bool Unload()
        {
            if (_unloaded) return true;
            _unloaded = true;
            using var call = Call();
            Raylib.UnloadSoundAlias(sound);
            return true;
        }
    }
}
