using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Audio;

/// <summary>
/// Plays one clip at a time (with loop, volume and pitch) plus any number of one-shots on top. State and time are
/// kept here and advance with game time, so they behave the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = new();
    private readonly List<Fade> _fades = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _time;
    private bool _playing;
    private bool _paused;
    private IAudioVoice? _voice;
    private AudioSystem? _system;
    private bool _heldByClock;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip ends the old one; it starts only when asked.
            StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed (and pitch); 1 is normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0.01f, value);
            _voice?.SetPitch(_pitch);
            foreach (var o in _oneShots) o.Voice?.SetPitch(_pitch);
        }
    }

    public bool Loop { get; set; }

    /// <summary>True while the clip or a one-shot sounds; a paused source is not playing.</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>Position in the clip, in seconds; back to 0 when a clip ends without looping.</summary>
    public float Time
    {
        get => (float)_time;
        set
        {
            var length = _clip?.Length ?? 0;
            _time = length > 0 ? Math.Clamp(value, 0, length) : 0;
            if (_playing) RestartVoice();
        }
    }

    /// <summary>Length of the current clip in seconds (0 without one).</summary>
    public float Length => _clip?.Length ?? 0f;

    private AudioSystem System => _system ??= AudioSystem.Of(Engine);

    /// <summary>Plays the clip from the start (or resumes it when paused by <see cref="Pause"/>).</summary>
    public void Play()
    {
        if (_clip is null) return;
        System.Add(this);
        if (_paused && _playing)
        {
            UnPause();
            return;
        }

        _paused = false;
        _time = 0;
        _playing = true;
        RestartVoice();
    }

    /// <summary>Plays a clip on top of whatever sounds, at a share of the source's volume; it does not loop.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || clip.Length <= 0) return;
        System.Add(this);
        var scale = Math.Clamp(volumeScale, 0f, 1f);
        var voice = _paused ? null : System.Backend.Play(clip, _volume * scale, _pitch);
        if (_heldByClock) voice?.Pause();
        _oneShots.Add(new OneShot(clip, scale, voice) { Remaining = clip.Length });
    }

    public void Stop()
    {
        StopMain();
        foreach (var o in _oneShots) o.Voice?.Stop();
        _oneShots.Clear();
        _paused = false;
    }

    public void Pause()
    {
        if (_paused || (!_playing && _oneShots.Count == 0)) return;
        _paused = true;
        if (!_heldByClock) PauseVoices();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (!_heldByClock) ResumeVoices();
    }

    private void PauseVoices()
    {
        _voice?.Pause();
        foreach (var o in _oneShots) o.Voice?.Pause();
    }

    private void ResumeVoices()
    {
        _voice?.Resume();
        foreach (var o in _oneShots) o.Voice?.Resume();
    }

    /// <summary>
    /// Moves the volume linearly to a level over a time in game seconds. Fades started together all run; each frame
    /// the one started last has the final say.
    /// </summary>
    public void FadeVolume(float target, float duration)
    {
        System.Add(this);
        if (duration <= 0)
        {
            Volume = target;
            return;
        }

        _fades.Add(new Fade(_volume, Math.Clamp(target, 0f, 1f), duration));
    }

    public void StopFades() => _fades.Clear();

    public bool IsFading => _fades.Count > 0;

    protected override void OnDisable()
    {
        Stop();
        _fades.Clear();
        Engine.Services.Find<AudioSystem>()?.Remove(this);
    }

    internal void Advance(double dt)
    {
        // While game time stands still (paused, unfocused) the device waits too, so sound and kept time agree.
        if (dt <= 0)
        {
            if (!_heldByClock && !_paused) PauseVoices();
            _heldByClock = true;
            return;
        }

        if (_heldByClock)
        {
            _heldByClock = false;
            if (!_paused) ResumeVoices();
        }

        if (_fades.Count > 0)
        {
            foreach (var f in _fades.ToArray())
            {
                f.Elapsed += dt;
                var k = (float)Math.Min(1, f.Elapsed / f.Duration);
                _volume = f.From + (f.To - f.From) * k;
                if (k >= 1) _fades.Remove(f);
            }

            ApplyVolume();
        }

        if (_paused) return;
        var step = dt * _pitch;
        if (_playing && _clip is not null)
        {
            _time += step;
            var length = _clip.Length;
            if (_time >= length)
            {
                if (Loop && length > 0)
                {
                    _time %= length;
                    RestartVoice();
                }
                else
                {
                    StopMain();
                }
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var o = _oneShots[i];
            o.Remaining -= step;
            if (o.Remaining > 0) continue;
            o.Voice?.Stop();
            _oneShots.RemoveAt(i);
        }
    }

    private void StopMain()
    {
        _voice?.Stop();
        _voice = null;
        _playing = false;
        _time = 0;
        if (_oneShots.Count == 0) _paused = false;
    }

    private void RestartVoice()
    {
        _voice?.Stop();
        _voice = null;
        if (_clip is null || _paused) return;
        // The device plays from the start; a seek only moves the kept time.
        _voice = System.Backend.Play(_clip, _volume, _pitch);
        if (_heldByClock) _voice?.Pause();
    }

    private void ApplyVolume()
    {
        _voice?.SetVolume(_volume);
        foreach (var o in _oneShots) o.Voice?.SetVolume(_volume * o.Scale);
    }

    private sealed class OneShot(AudioClip clip, float scale, IAudioVoice? voice)
    {
        public AudioClip Clip { get; } = clip;
        public float Scale { get; } = scale;
        public IAudioVoice? Voice { get; } = voice;
        public double Remaining { get; set; }
    }

    private sealed class Fade(float from, float to, double duration)
    {
        public float From { get; } = from;
        public float To { get; } = to;
        public double Duration { get; } = duration;
        public double Elapsed { get; set; }
    }
}
