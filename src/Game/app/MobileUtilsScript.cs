/*
 * Averages the frame rate over a window: Update counts frames until enough game time has passed,
 * divides by real time, shows the result and starts the next window. OnEnable starts a fresh
 * window, so time spent disabled is not counted.
 */
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>A frame-rate readout: frames counted per real second, refreshed every <see cref="frequency"/> game seconds.</summary>
public sealed class MobileUtilsScript : Behaviour
{
    public float frequency = 0.5f;
    public Text? fpxtext;
    public int lastFPS = 60;

    private int _frames;
    private float _sinceReading;
    private double _realAtReading;

    public int FramesPerSecond { get; private set; }

    protected override void OnEnable()
    {
        _frames = 0;
        _sinceReading = 0;
        _realAtReading = Engine.Time.RealTime;
    }

    protected override void Update()
    {
        _frames++;
        _sinceReading += Engine.Time.DeltaTime;
        if (_sinceReading < frequency) return;
        // Game time sets when to read, real time sets the result: 30 frames in 0.5 real seconds
        // give 60 at any game speed.
        var elapsed = Engine.Time.RealTime - _realAtReading;
        // If no real time has passed, the last value stays.
        if (elapsed > 0) FramesPerSecond = (int)Math.Round(_frames / elapsed, MidpointRounding.ToEven);
        if (fpxtext is not null) fpxtext.Value = FramesPerSecond.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _frames = 0;
        _sinceReading = 0;
        _realAtReading = Engine.Time.RealTime;
    }

    /// <summary>Steps 20, 25 ... 60 and round again; nothing applies the value.</summary>
    public void OnChangeFPS() => lastFPS = lastFPS >= 60 ? 20 : lastFPS + 5;
}
