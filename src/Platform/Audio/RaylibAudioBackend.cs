using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TavroPaint.Platform.Audio;

/// <summary>
/// Sounds through Raylib's audio device. The device is opened once per process and kept; each play is a sound alias,
/// so one clip can sound several times at once. Main thread only, but for the decoding it is asked to do ahead on
/// workers.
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

    // Clips from this length on keep their samples as the file has them (16-bit, its own rate and channels) and are
    // streamed, instead of held whole in the device's mixing format (32-bit stereo at the device's rate), which takes
    // up to eight times the room: a tune of 10 s takes 0.4 MB instead of 3.8.
    internal const float StreamedFrom = 2f;

    // Each of a stream's two halves holds this much sound, so a frame as long as that still finds sound queued.
    private const float StreamHalfSeconds = 0.5f;

    private readonly List<AudioClip> _loaded = new();
    private readonly List<IDeviceVoice> _voices = new();
    private readonly Dictionary<AudioClip, Task<Wave?>> _decoding = new();
    private readonly List<PendingVoice> _pending = new();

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
        _voices.RemoveAll(v => v.Done && v.Unload());
        if (clip.DeviceSound is null && _decoding.TryGetValue(clip, out var decoding) && !decoding.IsCompleted)
        {
            var pending = new PendingVoice(clip, volume, pitch);
            _pending.Add(pending);
            return pending;
        }

        return clip.Length >= StreamedFrom ? PlayStreamed(clip, volume, pitch) : PlayHeld(clip, volume, pitch);
    }

    /// <summary>
    /// Decodes a streamed clip's samples on a worker (a tune takes a frame tens of milliseconds); a play before they
    /// are in starts when they are, from the clip's beginning. A short clip is decoded at its first play, as before.
    /// </summary>
    public void Prepare(AudioClip clip)
    {
        if (clip.Length < StreamedFrom || clip.DeviceSound is not null || _decoding.ContainsKey(clip)) return;
        _decoding[clip] = Task.Run(() =>
        {
            var wave = Raylib.LoadWaveFromMemory(clip.FileType, clip.Data);
            return Raylib.IsWaveValid(wave) ? wave : (Wave?)null;
        });
    }

    /// <summary>The worker decoding the clip, while its samples have not been taken up.</summary>
    internal Task? Decoding(AudioClip clip) => _decoding.GetValueOrDefault(clip);

    /// <summary>The clip's samples a worker decoded (taken up now), else decoded here.</summary>
    private Wave DecodedWave(AudioClip clip)
    {
        if (_decoding.Remove(clip, out var decoding))
        {
            try
            {
                if (decoding.GetAwaiter().GetResult() is { } decoded) return decoded;
            }
            catch (Exception)
            {
                // A worker that failed leaves the clip to be decoded here, as an unprepared one is.
            }
        }

        return Raylib.LoadWaveFromMemory(clip.FileType, clip.Data);
    }

    // The plays asked for while their clips were decoded, started once the samples are in.
    private void StartPending()
    {
        if (_pending.Count == 0) return;
        using var call = Call();
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Clip.DeviceSound is null && _decoding.TryGetValue(p.Clip, out var decoding) && !decoding.IsCompleted) continue;
            _pending.RemoveAt(i--);
            if (p.Done) continue;
            p.Begin(p.Clip.Length >= StreamedFrom ? PlayStreamed(p.Clip, p.Volume, p.Pitch) : PlayHeld(p.Clip, p.Volume, p.Pitch));
        }
    }

    /// <summary>Feeds the streamed voices the samples they are about to play; once a frame.</summary>
    public void Update() => Update(Stopwatch.GetElapsedTime(0).TotalSeconds);

    /// <summary>The same at a time of the device's clock, in seconds.</summary>
    internal void Update(double now)
    {
        StartPending();
        // A sound call lets a paced device thread run ahead again (and takes the audio lock): only when a half may
        // have played out since the last look.
        var due = false;
        foreach (var v in _voices) due |= v is StreamedVoice { Done: false } s && s.DueAt <= now;
        if (!due) return;
        using var call = Call();
        foreach (var v in _voices)
        {
            if (v is StreamedVoice { Done: false } s && s.DueAt <= now) s.Feed(now);
        }
    }

    /// <summary>What the device holds of the clips it has played, in bytes: their sounds, and the samples of streamed ones.</summary>
    public long HeldBytes
    {
        get
        {
            long bytes = 0;
            foreach (var clip in _loaded)
            {
                bytes += clip.DeviceSound switch
                {
                    Sound s => 4L * s.Stream.Channels * s.FrameCount,
                    Wave w => (long)w.SampleCount * w.Channels * (w.SampleSize / 8),
                    _ => 0,
                };
            }

            return bytes;
        }
    }

    private IAudioVoice? PlayHeld(AudioClip clip, float volume, float pitch)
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

        var alias = Raylib.LoadSoundAlias(baseSound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
        var voice = new Voice(alias);
        _voices.Add(voice);
        return voice;
    }

    private IAudioVoice? PlayStreamed(AudioClip clip, float volume, float pitch)
    {
        if (clip.DeviceSound is not Wave wave)
        {
            wave = DecodedWave(clip);
            if (!Raylib.IsWaveValid(wave)) return null;
            clip.DeviceSound = wave;
            _loaded.Add(clip);
        }

        var half = Math.Max(1, (int)(wave.SampleRate * StreamHalfSeconds));
        Raylib.SetAudioStreamBufferSizeDefault(half);
        var stream = Raylib.LoadAudioStream(wave.SampleRate, wave.SampleSize, wave.Channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        var voice = new StreamedVoice(stream, wave, half);
        // Both halves queued before it starts, or the device would start on an empty one.
        voice.Feed(Stopwatch.GetElapsedTime(0).TotalSeconds);
        Raylib.SetAudioStreamVolume(stream, volume);
        voice.SetPitch(pitch);
        Raylib.PlayAudioStream(stream);
        _voices.Add(voice);
        return voice;
    }

    public void Release()
    {
        using var call = Call();
        foreach (var p in _pending) p.Stop();
        _pending.Clear();
        foreach (var clip in _decoding.Keys.ToList())
        {
            var wave = DecodedWave(clip);
            if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
        }

        foreach (var v in _voices)
        {
            v.Stop();
            v.Unload();
        }

        _voices.Clear();
        foreach (var clip in _loaded)
        {
            if (clip.DeviceSound is Sound s) Raylib.UnloadSound(s);
            else if (clip.DeviceSound is Wave w) Raylib.UnloadWave(w);
            clip.DeviceSound = null;
        }

        _loaded.Clear();
    }

    private interface IDeviceVoice : IAudioVoice
    {
        bool Done { get; }

        bool Unload();
    }

    /// <summary>A play waiting for its clip's samples: it keeps what is asked of it until the sound starts.</summary>
    internal sealed class PendingVoice(AudioClip clip, float volume, float pitch) : IAudioVoice
    {
        private IAudioVoice? _voice;
        private bool _paused;

        public AudioClip Clip { get; } = clip;
        public float Volume { get; private set; } = volume;
        public float Pitch { get; private set; } = pitch;
        public bool Done { get; private set; }

        /// <summary>The device's voice once started; null before, or when the clip could not sound.</summary>
        internal IAudioVoice? Started => _voice;

        public void Begin(IAudioVoice? voice)
        {
            _voice = voice;
            if (voice is null) Done = true;
            else if (_paused) voice.Pause();
        }

        public void SetVolume(float volume)
        {
            Volume = volume;
            _voice?.SetVolume(volume);
        }

        public void SetPitch(float pitch)
        {
            Pitch = pitch;
            _voice?.SetPitch(pitch);
        }

        public void Pause()
        {
            _paused = true;
            _voice?.Pause();
        }

        public void Resume()
        {
            _paused = false;
            _voice?.Resume();
        }

        public void Stop()
        {
            Done = true;
            _voice?.Stop();
        }
    }

    /// <summary>A clip played from its own samples, half a stream at a time; past their end it plays silence until stopped.</summary>
    internal sealed class StreamedVoice(AudioStream stream, Wave wave, int half) : IDeviceVoice
    {
        /// <summary>Whether it is on the device and playing (not paused, not stopped).</summary>
        internal bool Sounding
        {
            get
            {
                using var call = Call();
                return !Done && Raylib.IsAudioStreamPlaying(stream);
            }
        }

        // The binding's "sample count" is raylib's count of frames (one sample per channel).
        private readonly int _frameBytes = (int)(wave.Channels * (wave.SampleSize / 8));
        private uint _next;
        private bool _unloaded;
        private float _pitch = 1f;

        public bool Done { get; private set; }

        /// <summary>When to look again: well before a half can play out, at this pitch.</summary>
        public double DueAt { get; private set; }

        // Within a sound call.
        public void Feed(double now)
        {
            if (Done) return;
            DueAt = now + (StreamHalfSeconds * 0.4 / Math.Max(1f, _pitch));
            while (Raylib.IsAudioStreamProcessed(stream))
            {
                var frames = (int)Math.Min(half, wave.SampleCount - _next);
                Raylib.UpdateAudioStream(stream, (byte*)wave.Data + ((long)_next * _frameBytes), frames);
                _next += (uint)frames;
            }
        }

        public void SetVolume(float volume)
        {
            if (Done) return;
            using var call = Call();
            Raylib.SetAudioStreamVolume(stream, volume);
        }

        public void SetPitch(float pitch)
        {
            if (Done) return;
            using var call = Call();
            Raylib.SetAudioStreamPitch(stream, pitch);
            _pitch = pitch;
        }

        public void Pause()
        {
            if (Done) return;
            using var call = Call();
            Raylib.PauseAudioStream(stream);
        }

        public void Resume()
        {
            if (Done) return;
            using var call = Call();
            Raylib.ResumeAudioStream(stream);
        }

        public void Stop()
        {
            if (Done) return;
            using var call = Call();
            Raylib.StopAudioStream(stream);
            Done = true;
        }

        public bool Unload()
        {
            if (_unloaded) return true;
            _unloaded = true;
            using var call = Call();
            Raylib.UnloadAudioStream(stream);
            return true;
        }
    }

    private sealed class Voice(Sound sound) : IDeviceVoice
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
