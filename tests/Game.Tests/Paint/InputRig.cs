using System.Numerics;
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>
/// A drawing screen without a window: the canvas controller on a two-region picture, the pattern background the
/// strokes must start on, and the screen camera's input controller fed by scripted mouse and touches.
/// </summary>
public sealed class InputRig : IDisposable
{
    public const int PictureWidth = 890;
    public const int PictureHeight = 592;
    public static readonly Color32 LeftColour = new(200, 0, 0, 255);
    public static readonly Color32 RightColour = new(0, 0, 200, 255);
    public static readonly uint White = new Color32(255, 255, 255, 255).Packed;

    public InputRig(string mode = "FillColors", string brush = "crayon", bool keyboardNavigation = true)
    {
        Stepper = new FrameStepper(AssetFolders.BesideProgram(), seed: 5);
        MaterialCache.Clear();
        (Neighbours, Canvas, Input) = BuildScene(Stepper.Engine, mode, brush, keyboardNavigation);
        Stepper.Step();
    }

    /// <summary>The drawing scene in an engine: returns its neighbours, canvas and screen camera input.</summary>
    public static (DrawingNeighbours, CanvasController, ScreenCameraController) BuildScene(Engine engine, string mode, string brush,
        bool keyboardNavigation)
    {
        var neighbours = DrawingNeighbours.Install(engine, new DrawingNeighbours());
        neighbours.CurrentModeType = mode;
        neighbours.isKeyBoardNavigation = keyboardNavigation;
        UiFactory.EnsureEventSystem(engine);

        var board = engine.CreateObject("pattern_bg");
        board.AddComponent<BoxCollider>().Size = new Vector2(PictureWidth, PictureHeight);

        var canvas = engine.CreateObject("Limnara").AddComponent<CanvasController>();
        canvas.LineConfig.ModeType = mode;
        canvas.ApplyPictureTextures(new Texture2D(new PixelSurface(PictureWidth, PictureHeight), "outline"), TwoRegions(), "fixture");

        var cameraObject = engine.CreateObject("ScreenCamera");
        cameraObject.AddComponent<Camera>();
        var input = cameraObject.AddComponent<ScreenCameraController>();
        input.SetUpCameraSize();
        input.Canvas = canvas;
        input.LineConfig = canvas.LineConfig;
        canvas.screenCameraController = input;

        UseBrush(canvas, engine, brush, new Color(0.1f, 0.6f, 0.2f));
        return (neighbours, canvas, input);
    }

    public static void UseBrush(CanvasController canvas, Engine engine, string file, Color color)
    {
        canvas.LineConfig.Brush = BrushLibrary.Load(engine.Resources, $"Brushes/{file}", engine.Log)
                                  ?? throw new InvalidOperationException($"no brush {file}");
        canvas.LineConfig.Scale = 0.24f;
        var c = canvas.LineConfig.Color;
        (c.R, c.G, c.B, c.Alpha) = (color.R, color.G, color.B, color.A);
    }

    public FrameStepper Stepper { get; }
    public DrawingNeighbours Neighbours { get; }
    public CanvasController Canvas { get; }
    public ScreenCameraController Input { get; }
    public ScriptedInput Script => Stepper.Input;
    public PixelSurface Surface => Canvas.Surface!;
    public int UndoSteps => Canvas.UndoManager!.History.Count;

    /// <summary>Left of picture x 400 is one region, the rest another.</summary>
    public static Texture2D TwoRegions()
    {
        var s = new PixelSurface(PictureWidth, PictureHeight);
        for (var y = 0; y < PictureHeight; y++)
            for (var x = 0; x < PictureWidth; x++)
                s.SetPixel(x, y, x < 400 ? LeftColour : RightColour);
        return new Texture2D(s, "regions");
    }

    public void UseBrush(string file, Color color) => UseBrush(Canvas, Stepper.Engine, file, color);

    /// <summary>The window pixel (origin bottom left) that shows a world point of the canvas.</summary>
    public Vector2 Screen(Vector2 world) => Input.Camera!.WorldToScreen(world);

    public void Press(Vector2 world)
    {
        var s = Screen(world);
        Script.MoveMouse(s.X, s.Y);
        Script.SetMouseButton(0, true);
        Stepper.Step();
    }

    public void MoveTo(Vector2 world)
    {
        var s = Screen(world);
        Script.MoveMouse(s.X, s.Y);
        Stepper.Step();
    }

    public void Release()
    {
        Script.SetMouseButton(0, false);
        Stepper.Step(2);
    }

    /// <summary>A mouse drag through the points, a frame apart, then the release and the frame the undo step needs.</summary>
    public void Drag(params Vector2[] points)
    {
        Press(points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            // Several moves between the given points, as a real drag sends.
            for (var step = 1; step <= 4; step++) MoveTo(Vector2.Lerp(points[i - 1], points[i], step / 4f));
        }

        Release();
    }

    public void Touch(int finger, Vector2 world, TouchPhase phase)
    {
        Script.AddTouch(new Touch(finger, Screen(world), Vector2.Zero, phase));
        Stepper.Step();
    }

    /// <summary>Painted (non-white) pixels left and right of the region border.</summary>
    public (int Left, int Right) Painted()
    {
        int left = 0, right = 0;
        var s = Surface;
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
            {
                if (s.GetPixel(x, y).Packed == White) continue;
                if (x < 400) left++;
                else right++;
            }

        return (left, right);
    }

    public bool IsClear(Color32 clear) => Surface.Packed().All(p => p == clear.Packed);

    public void Dispose()
    {
        MaterialCache.Clear();
        Stepper.Dispose();
    }
}
