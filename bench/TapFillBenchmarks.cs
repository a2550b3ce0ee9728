using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Bench;

/// <summary>
/// One tap of tap to fill on the fish: the pattern brush's tap and its picture-filling swatch with tip, tile and
/// region mask, as the brush graph sends them, against a plain copy of the tapped region's bounding box.
/// </summary>
[MemoryDiagnoser]
public class TapFillBenchmarks
{
    private FrameStepper stepper = null!;
    private CanvasController canvas = null!;
    private Brush pattern = null!;
    private PixelSurface map = null!;
    private Vector2 tap;
    private (int X, int Y, int W, int H) box;
    private PixelSurface copy = null!;
    private MeshPool pool = null!;

    /// <summary>The fish's red stripe (about 11,000 pixels) and the sea around it (the whole picture's box).</summary>
    [Params("stripe", "sea")]
    public string Region { get; set; } = "stripe";

    [GlobalSetup]
    public void Setup()
    {
        stepper = new FrameStepper(AssetFolders.Under(BenchPictures.Assets), seed: 5);
        DrawingNeighbours.Install(stepper.Engine, new DrawingNeighbours()).CurrentModeType = "AutoFill";
        canvas = stepper.Engine.CreateObject("Limnara").AddComponent<CanvasController>();
        canvas.LineConfig.ModeType = "AutoFill";
        map = BenchPictures.Outline("AutoFillMode/2.svg");
        var region = new Texture2D(map, "RegionTexture");
        canvas.ApplyPictureTextures(new Texture2D(BenchPictures.Outline("AutoFillMode/2_1.svg"), "outline"), region, "2");
        pattern = BrushLibrary.Load(stepper.Engine.Resources, "Brushes/pattern", stepper.Engine.Log) ?? throw new InvalidOperationException("pattern");
        canvas.LineConfig.Brush = pattern;
        canvas.LineConfig.Texture = region;
        canvas.LineConfig.Color.Color = new Color(1, 1, 1);
        stepper.Step();
        pool = MeshPool.GetInstance(stepper.Engine)!;

        // Picture pixel of the tap (origin bottom left), as a canvas position (origin at the picture's centre).
        var pixel = Region == "stripe" ? new Vector2(493, 301) : new Vector2(100, 450);
        tap = pixel - new Vector2(map.Width / 2f, map.Height / 2f);
        box = BoundsOf(map, map.GetPixel((int)pixel.X, (int)pixel.Y).Packed);
        copy = new PixelSurface(map.Width, map.Height);

        // The tap must fill its region: most of the box's pixels of the tapped colour change.
        var before = canvas.Surface!.Clone();
        Tap();
        var changed = 0;
        var after = canvas.Surface!.Pixels;
        var was = before.Pixels;
        for (var i = 0; i < was.Length; i++)
            if (after[i] != was[i]) changed++;
        if (changed < box.W * box.H / 4) throw new InvalidOperationException($"the tap changed only {changed} pixels");
        canvas.Surface!.CopyFrom(before);
        Console.WriteLine($"// tap on {Region}: {changed} pixels changed, box {box.W} x {box.H}");
    }

    [GlobalCleanup]
    public void Cleanup() => stepper.Dispose();

    private static (int, int, int, int) BoundsOf(PixelSurface s, uint value)
    {
        int x0 = s.Width, y0 = s.Height, x1 = -1, y1 = -1;
        var p = s.Pixels;
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
            {
                if (p[y * s.Width + x] != value) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
            }

        return (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    [Benchmark(Baseline = true)]
    public long CopyRegionBox()
    {
        copy.CopyRect(map, box.X, box.Y, box.W, box.H, box.X, box.Y);
        return copy.Version;
    }

    [Benchmark]
    public long Tap()
    {
        var context = new BrushContext(canvas, canvas.LineConfig, null);
        context.ResetBrushContext();
        context.AddPoint(tap);
        context.ApplyFilters(true);
        context.Reset();
        // The frame's end gives the tap's swatch meshes back to the pool, as the game's next frame does.
        pool.ReleaseBefore(stepper.Engine.Time.FrameCount + 1);
        return canvas.Surface!.Version;
    }
}
