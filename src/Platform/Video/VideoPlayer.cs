using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Video;

/// <summary>
/// Plays a video clip, given directly or as a file path, on game time. Preparing opens the file off the main thread;
/// the current frame is <see cref="Texture"/>. Prepared, end-reached (at the end, and at every loop) and error events
/// are raised on the main thread.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoClip? _clip;
    private VideoClip? _opened;
    private bool _ownsOpened;
    private string? _url;
    private bool _preparing;
    private bool _playWhenPrepared;
    private int _prepareGeneration;
    private double _time;
    private int _shownFrame = -1;
    private float _volume = 1f;
    private IAudioVoice? _voice;
    private long _startFrame = -1;

    /// <summary>Raised once a prepared source can play.</summary>
    public Signal<VideoPlayer> Prepared { get; } = new();

    /// <summary>Raised when the end is reached, also at each loop.</summary>
    public Signal<VideoPlayer> LoopPointReached { get; } = new();

    /// <summary>Raised with a message when the source cannot be opened or a frame cannot be read.</summary>
    public Signal<VideoPlayer, string> ErrorReceived { get; } = new();

    /// <summary>A clip to play; setting it clears <see cref="Url"/> and the prepared state.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            Reset();
            _clip = value;
            _url = null;
        }
    }

    /// <summary>A file to play (a path or a file:// address); setting it clears <see cref="Clip"/>.</summary>
    public string? Url
    {
        get => _url;
        set
        {
            Reset();
            _url = value;
            _clip = null;
        }
    }

    public bool IsLooping { get; set; }
    public bool IsPrepared => _opened is not null;

    /// <summary>A source is being opened; <see cref="Prepared"/> or <see cref="ErrorReceived"/> is still to come.</summary>
    public bool IsPreparing => _preparing;
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Seconds from the start of the clip.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0, Length);
            if (IsPrepared) ShowFrame(FrameAt(_time));
        }
    }

    public double Length => _opened?.Length ?? _clip?.Length ?? 0;
    public int FrameCount => _opened?.FrameCount ?? 0;
    public int Frame => _shownFrame;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume);
        }
    }

    /// <summary>The current frame; made when the clip is prepared and updated in place.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Opens the source; <see cref="Prepared"/> or <see cref="ErrorReceived"/> follows on a later frame.</summary>
    public void Prepare()
    {
        if (IsPrepared || _preparing) return;
        var clip = _clip;
        var url = _url;
        if (clip is null && string.IsNullOrWhiteSpace(url))
        {
            RaiseError("there is no clip or file to play");
            return;
        }

        _preparing = true;
        var generation = ++_prepareGeneration;
        var dispatcher = Engine.Dispatcher;
        _ = Task.Run(() =>
        {
            VideoClip? opened = null;
            string? error = null;
            PixelSurface? first = null;
            try
            {
                opened = clip ?? VideoClip.Open(PathOf(url!));
                first = new PixelSurface(opened.Width, opened.Height);
                opened.DecodeFrame(0, first);
            }
            catch (VideoClipException e)
            {
                error = e.Message;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                error = $"the video could not be read ({e.Message})";
            }

            dispatcher.Enqueue(() => FinishPrepare(generation, clip is null, opened, first, error));
        });
    }

    /// <summary>Plays from the current time, preparing first when needed; resumes when paused.</summary>
    public void Play()
    {
        if (!IsPrepared)
        {
            _playWhenPrepared = true;
            Prepare();
            return;
        }

        if (IsPlaying && !IsPaused) return;
        if (IsPaused && IsPlaying)
        {
            IsPaused = false;
            _voice?.Resume();
            return;
        }

        if (_time >= Length) _time = 0;
        // Time runs from the next frame, whether play was asked between frames or during one.
        _startFrame = Engine.Time.FrameCount;
        IsPlaying = true;
        IsPaused = false;
        StartSound();
    }

    public void Pause()
    {
        if (!IsPlaying || IsPaused) return;
        IsPaused = true;
        _voice?.Pause();
    }

    /// <summary>Stops and goes back to the start; the clip stays prepared.</summary>
    public void Stop()
    {
        _playWhenPrepared = false;
        IsPlaying = false;
        IsPaused = false;
        StopSound();
        _time = 0;
        if (IsPrepared) ShowFrame(0);
    }

    protected override void Update()
    {
        if (!IsPlaying || IsPaused || !IsPrepared || Engine.Time.FrameCount == _startFrame) return;
        _time += Engine.Time.DeltaTime;
        var length = Length;
        if (_time >= length)
        {
            if (IsLooping)
            {
                _time = length > 0 ? _time % length : 0;
                StartSound();
            }
            else
            {
                _time = length;
                IsPlaying = false;
                StopSound();
            }

            ShowFrame(FrameAt(_time));
            LoopPointReached.Invoke(this, e => Engine.Log.Error($"Video end listener failed: {e}"));
            return;
        }

        ShowFrame(FrameAt(_time));
    }

    protected override void OnDisable() => Pause();

    protected override void OnDestroy() => Reset();

    private int FrameAt(double time) => _opened is null ? 0 : Math.Clamp((int)Math.Floor(time * _opened.FrameRate + 1e-9), 0, _opened.FrameCount - 1);

    private void ShowFrame(int index)
    {
        if (index == _shownFrame || _opened is null || Texture is null) return;
        try
        {
            _opened.DecodeFrame(index, Texture.Surface);
            _shownFrame = index;
        }
        catch (VideoClipException e)
        {
            _shownFrame = index; // Report a bad frame once, keep the last good picture.
            RaiseError(e.Message);
        }
    }

    private void FinishPrepare(int generation, bool owns, VideoClip? opened, PixelSurface? first, string? error)
    {
        if (generation != _prepareGeneration || IsDestroyed)
        {
            if (owns) opened?.Dispose();
            return;
        }

        _preparing = false;
        if (error is not null || opened is null || first is null)
        {
            if (owns) opened?.Dispose();
            _playWhenPrepared = false;
            RaiseError(error ?? "the video could not be prepared");
            return;
        }

        _opened = opened;
        _ownsOpened = owns;
        Texture = new Texture2D(first, opened.Name);
        _shownFrame = 0;
        _time = 0;
        Prepared.Invoke(this, e => Engine.Log.Error($"Video prepared listener failed: {e}"));
        if (_playWhenPrepared)
        {
            _playWhenPrepared = false;
            Play();
        }
    }

    private void StartSound()
    {
        StopSound();
        if (_opened?.Audio is { } track && _time < track.Length)
            _voice = AudioSystem.Of(Engine).Backend.Play(track, _volume, 1f);
    }

    private void StopSound()
    {
        _voice?.Stop();
        _voice = null;
    }

    private void Reset()
    {
        StopSound();
        _prepareGeneration++;
        _preparing = false;
        _playWhenPrepared = false;
        IsPlaying = false;
        IsPaused = false;
        _time = 0;
        _shownFrame = -1;
        if (_ownsOpened) _opened?.Dispose();
        _opened = null;
        _ownsOpened = false;
        Texture?.Dispose();
        Texture = null;
    }

    private void RaiseError(string message)
    {
        Engine.Log.Warning($"Video: {message}");
        ErrorReceived.Invoke(this, message, e => Engine.Log.Error($"Video error listener failed: {e}"));
    }

    private static string PathOf(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : url;
}
