using System.Text;
using BenchmarkDotNet.Attributes;
using SkiaSharp;
using Svg.Skia;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Web;

namespace TavroPaint.Bench.Platform;

/// <summary>
/// A room background of the house pack (faded stripes and floor lines, drawn at twice its size as every sprite is)
/// through the sprite raster, against Svg.Skia parsing and drawing the same text as written into straight-alpha
/// pixels of the same size.
/// </summary>
[MemoryDiagnoser]
public class SvgSpriteBenchmarks
{
    private string _text = null!;

    [Params("Rooms/tavro_room.svg", "Rooms/family_room.svg")]
    public string File { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        using var pack = Pack.Open(Path.Combine(BenchPictures.Assets, "Packs", "tavroroomrewamp.zip"), new MemoryLog());
        _text = Encoding.UTF8.GetString(pack.LoadBytes(File)!);
    }

    [Benchmark(Baseline = true)]
    public int SvgSkiaAsWritten()
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(_text)!;
        var bounds = picture.CullRect;
        using var bitmap = new SKBitmap(new SKImageInfo((int)(bounds.Width * ImageLoaders.SvgScale), (int)(bounds.Height * ImageLoaders.SvgScale), SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(ImageLoaders.SvgScale);
        canvas.DrawPicture(picture);
        return bitmap.Width;
    }

    [Benchmark]
    public int SpriteRaster() => SvgRaster.Render(_text, ImageLoaders.SvgScale)!.Width;
}
