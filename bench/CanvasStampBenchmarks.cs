using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Bench;

/// <summary>
/// One frame of a fast stroke: 60 committed swatches of size 100 stamped into an 890 by 592 canvas, with the
/// crayon tip, optionally the tile texture and the region mask; then the frame's meshes go back to the pool.
/// </summary>
[MemoryDiagnoser]
public class CanvasStampBenchmarks
{
    public const int SwatchesPerFrame = 60;

    private FrameStepper _stepper = null!;
    private CanvasStandIn _canvas = null!;
    private MeshPool _pool = null!;
    private Material _material = null!;
    private readonly SwatchCommand[] _frame = new SwatchCommand[SwatchesPerFrame];
    private long _frameNumber;

    [Params("tip", "tip+tile+region")]
    public string Look { get; set; } = "tip";

    [GlobalSetup]
    public void Setup()
    {
        _stepper = new FrameStepper(AssetFolders.BesideProgram());
        var regions = new PixelSurface(890, 592);
        for (var y = 0; y < 592; y++)
            for (var x = 0; x < 890; x++)
                regions.SetPixel(x, y, x < 445 ? new Color32(200, 0, 0, 255) : new Color32(0, 0, 200, 255));
        _canvas = _stepper.Engine.CreateObject("Canvas").AddComponent<CanvasStandIn>();
        _canvas.Setup(890, 592, "FillColors", new Texture2D(regions, "regions"));
        _pool = MeshPool.GetInstance(_stepper.Engine)!;

        var tip = _stepper.Engine.Resources.Load<Texture2D>("Brushes/Textures/crayon_tip") ?? throw new InvalidOperationException("tip");
        _material = new Material("crayon_region", "Limnara/StrokeRegion", ["_MainTex", "_TileTex", "_RegionTex"], ["_OriginX", "_OriginY"]);
        _material.SetTexture("_MainTex", tip);
        if (Look != "tip")
        {
            var tile = _stepper.Engine.Resources.Load<Texture2D>("Brushes/Textures/pattern_tip") ?? tip;
            _material.SetTexture("_TileTex", tile);
            _material.SetTextureScale("_TileTex", new Vector2(6, 6));
            _material.SetTexture("_RegionTex", _canvas.RegionTexture);
        }

        // A quick stroke across the left half: 60 swatches, 6 units apart, in one frame.
        for (var i = 0; i < SwatchesPerFrame; i++)
        {
            var at = new Vector2(-420 + i * 6f, 60f * MathF.Sin(i * 0.1f));
            _frame[i] = new SwatchCommand(SwatchStatus.Committed, at, 50, SwatchCommand.CanvasLayer, new Vector2(100, 100), 1,
                i * 37f, new Color(0.2f, 0.5f, 0.9f, 1f), Vector2.One, _material, null, new Vector2(0.1f, 0.5f));
        }
    }

    /// <summary>
    /// The same frame through the crayon brush's graph on a canvas with a region map: one input point 240 units on
    /// from the last, which the brush resamples every 4 units into 60 swatches of size 100; a new stroke every 3
    /// frames, as a quick child draws short, fast lines.
    /// </summary>
    [Benchmark]
    public long CrayonFrame()
    {
        if (_crayon is null)
        {
            _crayon = TavroPaint.Paint.Data.BrushLibrary.Load(_stepper.Engine.Resources, "Brushes/crayon", _stepper.Engine.Log)
                      ?? throw new InvalidOperationException("crayon");
            _canvas.LineConfig.Brush = _crayon;
            _canvas.LineConfig.Scale = 2f;
            _canvas.LineConfig.Color.Color = new Color(0.2f, 0.5f, 0.9f);
        }

        if (_context is null || _strokeFrame == 3)
        {
            _context?.Reset();
            _context = new BrushContext(_canvas, _canvas.LineConfig, null);
            _context.ResetBrushContext();
            _strokeFrame = 0;
            _context.AddPoint(new Vector2(-420, 0));
            _context.ApplyFilters(false);
        }

        _strokeFrame++;
        _context.AddPoint(new Vector2(-420 + _strokeFrame * 240f, 20f * _strokeFrame));
        _context.ApplyFilters(_strokeFrame == 3);
        _pool.ReleaseBefore(++_frameNumber + 1);
        return _canvas.Renderer.CommittedCount;
    }

    private Brush? _crayon;
    private BrushContext? _context;
    private int _strokeFrame;

    [GlobalCleanup]
    public void Cleanup() => _stepper.Dispose();

    [Benchmark]
    public long Frame()
    {
        var renderer = _canvas.Renderer;
        for (var i = 0; i < _frame.Length; i++) renderer.Draw(_frame[i]);
        // The pool's per-frame release, without the rest of an engine frame.
        _pool.ReleaseBefore(++_frameNumber + 1);
        return renderer.CommittedCount;
    }
}
