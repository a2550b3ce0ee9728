using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Bench;

/// <summary>
/// One child's stroke through the whole drawing frame, headless: mouse press on the board, 58 moves a frame apart,
/// release and the frame that stores the undo step. The time shown is per stroke of 60 engine frames; the press
/// copies the 890 by 592 canvas for a possible discard and the release takes an undo image.
/// </summary>
[MemoryDiagnoser]
public class InputStrokeBenchmarks
{
    private const int Moves = 58;
    private FrameStepper _stepper = null!;
    private CanvasController _canvas = null!;
    private ScreenCameraController _input = null!;
    private readonly Vector2[] _screen = new Vector2[Moves + 1];

    [Params("crayon", "ink")]
    public string Brush { get; set; } = "crayon";

    [GlobalSetup]
    public void Setup()
    {
        _stepper = new FrameStepper(AssetFolders.BesideProgram(), seed: 2);
        var engine = _stepper.Engine;
        var n = DrawingNeighbours.Install(engine, new DrawingNeighbours { CurrentModeType = "BlankSheet", isKeyBoardNavigation = true });
        UiFactory.EnsureEventSystem(engine);
        engine.CreateObject("pattern_bg").AddComponent<BoxCollider>().Size = new Vector2(890, 592);
        _canvas = engine.CreateObject("Limnara").AddComponent<CanvasController>();
        _canvas.LineConfig.ModeType = n.CurrentModeType;
        _canvas.ApplyPictureTextures(new Texture2D(new PixelSurface(890, 592), "outline"), null, "bench");
        var cameraObject = engine.CreateObject("ScreenCamera");
        cameraObject.AddComponent<Camera>();
        _input = cameraObject.AddComponent<ScreenCameraController>();
        _input.Canvas = _canvas;
        _input.LineConfig = _canvas.LineConfig;
        _input.SetUpCameraSize();
        _canvas.LineConfig.Brush = BrushLibrary.Load(engine.Resources, $"Brushes/{Brush}", engine.Log)
                                   ?? throw new InvalidOperationException(Brush);
        _canvas.LineConfig.Scale = 0.24f;
        _canvas.LineConfig.Color.Color = new Color(0.2f, 0.5f, 0.9f);
        _stepper.Step();
        for (var i = 0; i <= Moves; i++)
            _screen[i] = _input.Camera!.WorldToScreen(new Vector2(-400 + i * 13.5f, 120f * MathF.Sin(i * 0.2f)));
        Stroke();
    }

    [GlobalCleanup]
    public void Cleanup() => _stepper.Dispose();

    [Benchmark]
    public void Stroke()
    {
        var input = _stepper.Input;
        input.MoveMouse(_screen[0].X, _screen[0].Y);
        input.SetMouseButton(0, true);
        _stepper.Step();
        for (var i = 1; i <= Moves; i++)
        {
            input.MoveMouse(_screen[i].X, _screen[i].Y);
            _stepper.Step();
        }

        input.SetMouseButton(0, false);
        _stepper.Step(2);
    }
}
