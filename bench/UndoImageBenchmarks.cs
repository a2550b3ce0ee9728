using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using TavroPaint.Paint.Canvas;
using TavroPaint.Platform.Render;

namespace TavroPaint.Bench;

/// <summary>
/// An image of the undo ring, packed at a stroke's end and unpacked by an undo, on an 890 x 592 canvas, against the
/// plain copy of the same bytes the ring made before it packed: a page of tap fills with speckled edges (what a child
/// leaves), and noise, which packs worst. An unpack clears its target first, so that every row is written, as after
/// a stroke over the whole page.
/// </summary>
[MemoryDiagnoser]
public class UndoImageBenchmarks
{
    private const int Width = 890;
    private const int Height = 592;

    private readonly uint[] scratch = new uint[PackedImage.MaxTokens(Width, Height)];
    private readonly uint[] row = new uint[Width];
    private readonly PackedImage filledImage = new();
    private readonly PackedImage noiseImage = new();
    private PixelSurface filled = null!;
    private PixelSurface noise = null!;
    private PixelSurface target = null!;

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        filled = new PixelSurface(Width, Height);
        filled.Fill(Color32.White);
        var pixels = MemoryMarshal.Cast<byte, uint>(filled.Data.AsSpan());
        for (var n = 0; n < 24; n++)
        {
            var (x0, y0) = (random.Next(0, 700), random.Next(0, 450));
            for (var y = y0; y < y0 + 140; y++)
                for (var x = x0; x < x0 + 190; x++)
                    pixels[y * Width + x] = x < x0 + 4 ? (uint)random.Next() : 0xFF000000 | (uint)(n * 0x0A0B0C);
        }

        noise = new PixelSurface(Width, Height);
        random.NextBytes(noise.Data);
        target = new PixelSurface(Width, Height);
        filledImage.Pack(filled, scratch);
        noiseImage.Pack(noise, scratch);
    }

    [Benchmark(Baseline = true)]
    public void CopyCanvas() => filled.Data.AsSpan().CopyTo(target.Data);

    [Benchmark]
    public void PackFilled() => filledImage.Pack(filled, scratch);

    [Benchmark]
    public void UnpackFilled()
    {
        target.Data.AsSpan().Clear();
        filledImage.UnpackInto(target, row);
    }

    [Benchmark]
    public void PackNoise() => noiseImage.Pack(noise, scratch);

    [Benchmark]
    public void UnpackNoise()
    {
        target.Data.AsSpan().Clear();
        noiseImage.UnpackInto(target, row);
    }
}
