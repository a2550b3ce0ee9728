using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.Garden;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Bench;

/// <summary>
/// The finger-paint board's heaviest stroke: the duster (radius 25) dragged once across the whole 512 by 512
/// board in one drag event, beside one copy of the board's bytes, which the stroke's one upload costs at least.
/// </summary>
[MemoryDiagnoser]
public class FingerPaintBenchmarks
{
    private FrameStepper _stepper = null!;
    private TexturePainter _board = null!;
    private byte[] _from = [];
    private byte[] _to = [];

    [GlobalSetup]
    public void Setup()
    {
        _stepper = new FrameStepper(AssetFolders.BesideProgram());
        _board = _stepper.Engine.CreateObject("board").AddComponent<TexturePainter>();
        _board.InitializeTexture();
        _board.brushSize = TexturePainter.DusterRadius;
        _board.PreCalculateBrushPattern();
        _board.UpdatePaintColor(PaintColor.White);
        _from = new byte[_board.textureWidth * _board.textureHeight * 4];
        _to = new byte[_from.Length];
    }

    [GlobalCleanup]
    public void Cleanup() => _stepper.Dispose();

    [Benchmark(Baseline = true)]
    public int CopyBoardBytes()
    {
        Buffer.BlockCopy(_from, 0, _to, 0, _from.Length);
        return _to[^1];
    }

    [Benchmark]
    public int DusterAcrossTheBoard()
    {
        _board.DrawLine(new Vector2(-256, 0), new Vector2(255, 0));
        return _board.pixels[256 * 512 + 256].R;
    }
}
