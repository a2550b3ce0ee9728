namespace TavroPaint.Platform.Audio;

/// <summary>
/// Keeps the sound thread from outrunning the clock on a sink that takes audio faster than any device plays it (an
/// ALSA null sink on a machine without sound hardware). Such a sink never blocks, so the thread that mixes for it
/// would spin a whole core; once a sink is seen to be unclocked, it is fed as a 48 kHz device would take it. A device
/// that plays in real time is never held. Not thread-safe: the sound thread alone calls it.
/// </summary>
public sealed class SinkPacer
{
    /// <summary>Frames a second an unclocked sink is fed.</summary>
    public const double PacedRate = 48_000;

    // More frames a second than any sound device plays (192 kHz is the highest in use).
    private const double UnclockedRate = 400_000;
    private const double Window = 0.2;

    // How far the mixing may run ahead of the clock before it waits: more than a device's buffer.
    private const double Lead = 0.1;

    // Shorter waits are left to add up: a thread cannot sleep for less.
    private const double ShortestWait = 0.001;

    private double _windowStart = double.NaN;
    private double _windowFrames;
    private double _last = double.NaN;
    private double _credit;

    /// <summary>Whether the sink has been seen to take audio faster than it can play it.</summary>
    public bool Unclocked { get; private set; }

    /// <summary>Counts a mix of the given frames at a time (seconds); returns how long the thread should wait (0: none).</summary>
    public double Mixed(uint frames, double now)
    {
        if (!Unclocked)
        {
            if (double.IsNaN(_windowStart)) _windowStart = now;
            _windowFrames += frames;
            var span = now - _windowStart;
            if (span < Window) return 0;
            if (_windowFrames / span <= UnclockedRate)
            {
                _windowStart = now;
                _windowFrames = 0;
                return 0;
            }

            Unclocked = true;
            _last = now;
            _credit = Lead;
        }

        _credit -= frames / PacedRate;
        return Ahead(now);
    }

    /// <summary>How long the thread should still wait at this time, after a wait.</summary>
    public double Ahead(double now)
    {
        if (!Unclocked) return 0;
        _credit = Math.Min(_credit + (now - _last), Lead);
        _last = now;
        return _credit < -ShortestWait ? -_credit : 0;
    }

    /// <summary>The game waits for the device: this mix returns at once and its debt is dropped.</summary>
    public void Forgive() => _credit = Math.Max(_credit, 0);
}
