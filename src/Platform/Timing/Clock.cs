namespace TavroPaint.Platform.Timing;

/// <summary>
/// The two clocks of a frame: game time, scaled by <see cref="TimeScale"/>, and real time. Both are advanced by the
/// host once per frame, so every phase of a frame sees the same values.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Game time as a float, for the common case.</summary>
    public float Time => (float)GameTime;

    public float UnscaledTime => (float)RealTime;

    /// <summary>Advances both clocks; a fake clock may pass its own game delta (before scaling).</summary>
    internal void Advance(double realDelta, double? gameDelta = null)
    {
        realDelta = Math.Max(0, realDelta);
        var game = Math.Max(0, gameDelta ?? realDelta) * _timeScale;
        UnscaledDeltaTime = (float)realDelta;
        DeltaTime = (float)game;
        RealTime += realDelta;
        GameTime += game;
        FrameCount++;
    }
}
