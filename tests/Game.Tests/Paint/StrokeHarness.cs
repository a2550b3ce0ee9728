using System.Numerics;
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>A canvas that only records the swatches it is asked to stamp.</summary>
public sealed class RecordingCanvas : IBrushCanvas
{
    public Vector3 Position { get; set; }
    public float Width { get; set; } = 1024;
    public float Height { get; set; } = 768;
    public Color DefaultBGColor { get; set; } = Color.White;
    public float StickerSize { get; set; } = 40;
    public Texture2D? RegionTexture { get; set; }
    public SwatchList List { get; } = new();
    public ISwatchSink Swatches => List;
}

/// <summary>A pinch camera that remembers what the filter asked of it.</summary>
public sealed class FakeCamera : IPinchCamera
{
    public float OrthographicSize { get; set; } = 300;
    public float Aspect { get; set; } = 2;
    public Vector2 Moved;
    public float? NewSize;
    public int ForceDisableCalls;
    public int BoundsChecks;

    // One world unit is one screen pixel, shifted by how far the camera moved.
    public Vector2 WorldToScreen(Vector2 world) => world - Moved;
    public Vector2 ScreenToWorld(Vector2 screen) => screen + Moved;
    public void MoveBy(Vector2 worldDelta) => Moved += worldDelta;
    public void ForceDisableMove() => ForceDisableCalls++;
    public void SetCameraNewOrthoSize(float size) => NewSize = size;
    public void CheckBounds() => BoundsChecks++;
}

public sealed class FakeStrokeSource(IPinchCamera? camera) : IStrokeSource
{
    public Dictionary<int, BrushContext> Contexts { get; } = new();
    public IReadOnlyDictionary<int, BrushContext> ContextByLineId => Contexts;
    public IPinchCamera? ScreenCamera { get; } = camera;
}

/// <summary>
/// Drives strokes through a brush without a window: a seeded random, a clock that moves one frame per point and
/// a canvas that records swatch commands.
/// </summary>
public sealed class StrokeHarness
{
    public StrokeHarness(int seed = 7, string mode = "", bool screenCamera = true)
    {
        Mode = new PaintModeState { CurrentModeType = mode };
        Config = new LineConfig { Kit = new PaintKit(new SeededRandom(seed), Clock, Log, Mode, Pen) };
        Config.ModeType = mode;
        Source = new FakeStrokeSource(screenCamera ? new FakeCamera() : null);
    }

    public MemoryLog Log { get; } = new();
    public ManualPaintClock Clock { get; } = new();
    public PaintModeState Mode { get; }
    public FakePen Pen { get; } = new();
    public LineConfig Config { get; }
    public RecordingCanvas Canvas { get; } = new();
    public FakeStrokeSource Source { get; }
    public List<SwatchCommand> Swatches => Canvas.List.Commands;
    public IEnumerable<SwatchCommand> Committed => Swatches.Where(s => s.Status == SwatchStatus.Committed);
    public IEnumerable<SwatchCommand> Temporary => Swatches.Where(s => s.Status == SwatchStatus.Temporary);

    public static ResourceStore Store(ILog log)
    {
        var store = new ResourceStore(AssetFolders.BesideProgram().Resources, log);
        ImageLoaders.Register(store);
        return store;
    }

    public Brush LoadBrush(string file)
    {
        var brush = BrushLibrary.Load(Store(Log), $"Brushes/{file}", Log) ?? throw new InvalidOperationException($"no brush {file}");
        Config.Brush = brush;
        return brush;
    }

    public BrushContext NewContext() => new(Canvas, Config, Source);

    /// <summary>
    /// One stroke as the input controller runs it: every point is added and filtered, one frame apart. The last
    /// flag of each call is <paramref name="lastPointEachMove"/> except for the final point.
    /// </summary>
    public BrushContext Stroke(IReadOnlyList<Vector2> points, bool lastPointEachMove = true, bool applyFinal = true)
    {
        var context = NewContext();
        Source.Contexts[0] = context;
        context.ResetBrushContext();
        for (var i = 0; i < points.Count; i++)
        {
            if (i > 0) Clock.Advance(1f / 60f);
            context.AddPoint(points[i]);
            var final = i == points.Count - 1;
            if (!final || applyFinal) context.ApplyFilters(final || lastPointEachMove);
        }

        Source.Contexts.Remove(0);
        return context;
    }

    public static List<Vector2> Line(Vector2 from, Vector2 to, int steps)
    {
        var list = new List<Vector2>();
        for (var i = 0; i <= steps; i++) list.Add(Vector2.Lerp(from, to, i / (float)steps));
        return list;
    }
}

public sealed class FakePen : IPenDevice
{
    public bool HasPen { get; set; }
    public float Pressure { get; set; } = 1;
    public Vector2 Tilt { get; set; }
}
