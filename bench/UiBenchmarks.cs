/*
 * Measures the cost of one frame on a screen crowded with widgets, with a NullGraphics taking the
 * drawing. Setup builds the stepper and the scene once, puts the mouse over the screen and runs a
 * few frames. The benchmark then steps that same scene one frame per call, so every measurement
 * continues from the state the last one left, and Cleanup disposes the stepper at the end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Bench;

/// <summary>One frame (canvas fitting, layout, pointer raycast, drawing) of a screen of 200 widgets on the headless display.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private FrameStepper _stepper = null!;
    private NullGraphics _graphics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _graphics = new NullGraphics { Width = 1136, Height = 640 };
        _stepper = new FrameStepper(AssetFolders.BesideProgram(), graphics: _graphics);
        // Must match the size given to the graphics above; change the two together.
        _stepper.Engine.Screen.SetSize(1136, 640);
        BuildMany(_stepper.Engine, 200);
        _stepper.Input.MoveMouse(500, 300);
        // Three frames run here, so what only the first frames have to do stays out of the
        // measurement.
        _stepper.Step(3);
    }

    [Benchmark]
    public int Frame200Widgets()
    {
        _graphics.Clear(Color.Black);
        _stepper.Step();
        // BenchmarkDotNet consumes the returned count but does not report it as a result.
        return _graphics.DrawCalls;
    }

    [GlobalCleanup]
    public void Cleanup() => _stepper.Dispose();

    /// <summary>Images, texts and buttons in turn, placed by a grid layout.</summary>
    private static void BuildMany(Engine engine, int n)
    {
        var canvas = UiFactory.CreateCanvas(engine, "Many");
        var grid = UiFactory.CreateRect(canvas.Transform, "Grid", UiRect.Stretch(10, 10, 10, 10));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 40);
        g.Spacing = new Vector2(6, 6);
        var surface = new PixelSurface(64, 64);
        surface.Fill(new Color32(255, 255, 255));
        // One sprite serves all the images and buttons.
        var sprite = new Sprite(new Texture2D(surface), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 200f, new Vector4(20, 20, 20, 20));
        for (var i = 0; i < n; i++)
        {
            // For n = 200 the remainders give 67 images, 67 texts and 66 buttons.
            switch (i % 3)
            {
                case 0:
                    UiFactory.CreateImage(grid, "Image" + i, UiRect.Centered(10, 10), new Color(0.5f, 0.7f, 1f), sprite, ImageType.Sliced);
                    break;
                case 1:
                    UiFactory.CreateText(grid, "Text" + i, UiRect.Centered(10, 10), "Item " + i, 20);
                    break;
                default:
                    UiFactory.CreateButton(grid, "Button" + i, UiRect.Centered(10, 10), "Go", null, new Color(1f, 0.8f, 0.4f), sprite, 18);
                    break;
            }
        }
    }
}
