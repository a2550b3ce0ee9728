using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>The clocks the kit reads: real time for point times, frame time for the clipping-mask drift.</summary>
public interface IPaintClock
{
    float RealTimeSinceStartup { get; }
    float DeltaTime { get; }
}

/// <summary>The engine's clock as the kit sees it.</summary>
public sealed class EnginePaintClock(Clock clock) : IPaintClock
{
    public float RealTimeSinceStartup => clock.UnscaledTime;
    public float DeltaTime => clock.DeltaTime;
}

/// <summary>A clock that only moves when told, for scripted strokes.</summary>
public sealed class ManualPaintClock : IPaintClock
{
    public float RealTimeSinceStartup { get; set; }
    public float DeltaTime { get; set; } = 1f / 60f;

    public void Advance(float seconds) => RealTimeSinceStartup += seconds;
}

/// <summary>A pen as the input system reports it; a desktop has none.</summary>
public interface IPenDevice
{
    bool HasPen { get; }
    float Pressure { get; }
    System.Numerics.Vector2 Tilt { get; }
}

public sealed class NoPenDevice : IPenDevice
{
    public bool HasPen => false;
    public float Pressure => 1f;
    public System.Numerics.Vector2 Tilt => System.Numerics.Vector2.Zero;
}

/// <summary>Everything the filters need from outside the stroke, injected so that strokes run headless and seeded.</summary>
public sealed class PaintKit(IRandom random, IPaintClock clock, ILog log, IPaintModeState mode, IPenDevice pen)
{
    public IRandom Random { get; } = random;
    public IPaintClock Clock { get; } = clock;
    public ILog Log { get; } = log;
    public IPaintModeState Mode { get; } = mode;
    public IPenDevice Pen { get; } = pen;

    /// <summary>The engine's chance, clock and log; the game's mode state and pen when registered, else desktop defaults.</summary>
    public static PaintKit FromEngine(Engine engine) => new(engine.Random, new EnginePaintClock(engine.Time), engine.Log,
        engine.Services.GetOrAdd<IPaintModeState>(() => new PaintModeState()),
        engine.Services.GetOrAdd<IPenDevice>(() => new NoPenDevice()));
}
