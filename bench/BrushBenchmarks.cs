using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Bench;

/// <summary>
/// Input points per second through a brush graph, from AddPoint to the swatch commands. Each invocation is one
/// stroke of <see cref="PointsPerStroke"/> points, one frame apart, as a finger draws it; the time shown is per point.
/// </summary>
[MemoryDiagnoser]
public class BrushBenchmarks
{
    public const int PointsPerStroke = 240;

    private readonly Vector2[] _stroke = new Vector2[PointsPerStroke];
    private LineConfig _config = null!;
    private ManualPaintClock _clock = null!;
    private BenchCanvas _canvas = null!;

    [Params("crayon", "watercolor")]
    public string Brush { get; set; } = "crayon";

    [GlobalSetup]
    public void Setup()
    {
        var log = new ConsoleLog(LogLevel.Warning);
        var store = new ResourceStore(AssetFolders.BesideProgram().Resources, log);
        ImageLoaders.Register(store);
        _clock = new ManualPaintClock();
        _config = new LineConfig
        {
            Kit = new PaintKit(new SeededRandom(1), _clock, log, new PaintModeState { CurrentModeType = "FillColors" }, new NoPenDevice()),
            Brush = BrushLibrary.Load(store, $"Brushes/{Brush}", log) ?? throw new InvalidOperationException(Brush),
            ModeType = "FillColors",
            Scale = 0.24f,
        };
        _config.Color.Color = new Color(0.2f, 0.5f, 0.9f);
        _canvas = new BenchCanvas();

        // A wavy line at about 600 units a second, like a child's quick scribble.
        for (var i = 0; i < PointsPerStroke; i++) _stroke[i] = new Vector2(i * 10f, 80f * MathF.Sin(i * 0.15f));
        Stroke();
    }

    [Benchmark(OperationsPerInvoke = PointsPerStroke)]
    public int Stroke()
    {
        _canvas.Count = 0;
        var context = new BrushContext(_canvas, _config, null);
        context.ResetBrushContext();
        for (var i = 0; i < _stroke.Length; i++)
        {
            _clock.Advance(1f / 60f);
            context.AddPoint(_stroke[i]);
            context.ApplyFilters(true);
        }

        context.Reset();
        return _canvas.Count;
    }

    private sealed class BenchCanvas : IBrushCanvas, ISwatchSink
    {
        public int Count;
        public Vector3 Position => Vector3.Zero;
        public float Width => 2048;
        public float Height => 1536;
        public Color DefaultBGColor => Color.White;
        public float StickerSize => 40;
        public Texture2D? RegionTexture => null;
        public ISwatchSink Swatches => this;

        public void Draw(in SwatchCommand command) => Count++;
    }
}
