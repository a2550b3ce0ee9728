/*
 * Drives brush strokes on a canvas inside a frame-stepped engine, so tests can compare pixels
 * without a window. Build the rig, choose a brush and colour with UseBrush, then call Stroke,
 * which advances the engine as it draws; Surface holds the result. The material cache is static
 * and shared between rigs, so it is emptied both when a rig starts and when it ends.
 */
using System.Numerics;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>
/// Reinterprets each four bytes as one uint, then copies, so an array taken before a stroke stays
/// unchanged while painting goes on.
/// </summary>
public static class SurfacePixels
{
    /// <summary>Every pixel packed, bottom row first.</summary>
    public static uint[] Packed(this PixelSurface s) =>
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(s.Data.AsSpan()).ToArray();
}

/// <summary>A headless engine with one stand-in canvas, a brush and strokes driven point by point, a frame apart.</summary>
public sealed class CanvasTestRig : IDisposable
{
    public CanvasTestRig(int width = 890, int height = 592, string mode = "", Texture2D? region = null)
    {
        // The fixed seed makes the engine's random source, which is handed to the paint kit below,
        // repeat from run to run.
        Stepper = new FrameStepper(AssetFolders.BesideProgram(), seed: 3);
        MaterialCache.Clear();
        Canvas = Stepper.Engine.CreateObject("Canvas").AddComponent<CanvasStandIn>();
        Canvas.Setup(width, height, mode, region);
        Canvas.LineConfig.Kit = new PaintKit(Stepper.Engine.Random, new EnginePaintClock(Stepper.Engine.Time),
            Stepper.Log, ModeState, new NoPenDevice());
    }

    public FrameStepper Stepper { get; }
    public CanvasStandIn Canvas { get; }
    public PaintModeState ModeState { get; } = new();
    public PixelSurface Surface => Canvas.Surface;

    public Brush UseBrush(string file, Color color)
    {
        var brush = BrushLibrary.Load(Stepper.Engine.Resources, $"Brushes/{file}", Stepper.Log)
                    ?? throw new InvalidOperationException($"no brush {file}");
        Canvas.LineConfig.Brush = brush;
        var c = Canvas.LineConfig.Color;
        (c.R, c.G, c.B, c.Alpha) = (color.R, color.G, color.B, color.A);
        return brush;
    }

    /// <summary>A stroke through the points, in canvas world units; with <paramref name="undoable"/> it enters undo.</summary>
    public void Stroke(IReadOnlyList<Vector2> points, bool undoable = false)
    {
        var context = new BrushContext(Canvas, Canvas.LineConfig, null);
        context.ResetBrushContext();
        if (undoable) Canvas.StoreStateBeforeSnapshot();
        for (var i = 0; i < points.Count; i++)
        {
            context.AddPoint(points[i]);
            // The flag is true on the final point only; a one-point stroke gets it at once, and an
            // empty list skips the loop but still resets.
            context.ApplyFilters(i == points.Count - 1);
            Stepper.Step();
        }

        context.Reset();
        if (undoable) Canvas.MakeSnapshot();
    }

    public static IReadOnlyList<Vector2> Line(Vector2 from, Vector2 to, int steps) => StrokeHarness.Line(from, to, steps);

    public void Dispose()
    {
        MaterialCache.Clear();
        Stepper.Dispose();
    }
}
