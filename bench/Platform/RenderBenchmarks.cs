using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;

namespace TavroPaint.Bench.Platform;

/// <summary>
/// The CPU side of showing a changed 890 x 592 picture surface: against the headless display this is the copy into
/// top-first rows that every upload makes (the device transfer itself is not measured).
/// </summary>
[MemoryDiagnoser]
public class SurfaceUploadBenchmarks
{
    private readonly NullGraphics _graphics = new();
    private PixelSurface _surface = null!;
    private Texture2D _texture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _surface = new PixelSurface(890, 592);
        _surface.Fill(new Color32(200, 120, 40));
        _texture = new Texture2D(_surface);
        _texture.GetGpuTexture(_graphics);
    }

    [Benchmark]
    public IGpuTexture Upload890x592()
    {
        _surface.MarkDirty();
        return _texture.GetGpuTexture(_graphics);
    }
}

/// <summary>60,000 triangles (a 200 x 150 grid of slightly jittered quads) filling an 890 x 592 surface.</summary>
[MemoryDiagnoser]
public class TriangleRasterBenchmarks
{
    private PixelSurface _surface = null!;
    private Vector2[] _positions = null!;
    private int[] _indices = null!;
    private Color32[] _colors = null!;

    [Params(true, false)]
    public bool AntiAlias { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _surface = new PixelSurface(890, 592);
        const int cols = 200, rows = 150;
        var random = new Random(3);
        _positions = new Vector2[(cols + 1) * (rows + 1)];
        _colors = new Color32[_positions.Length];
        for (var y = 0; y <= rows; y++)
            for (var x = 0; x <= cols; x++)
            {
                var jitter = x > 0 && x < cols && y > 0 && y < rows ? new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) : Vector2.Zero;
                _positions[y * (cols + 1) + x] = new Vector2(x * 890f / cols, y * 592f / rows) + jitter;
                _colors[y * (cols + 1) + x] = new Color32((byte)(x * 255 / cols), (byte)(y * 255 / rows), 128);
            }

        _indices = new int[cols * rows * 6];
        var k = 0;
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < cols; x++)
            {
                var a = y * (cols + 1) + x;
                _indices[k++] = a;
                _indices[k++] = a + 1;
                _indices[k++] = a + cols + 2;
                _indices[k++] = a;
                _indices[k++] = a + cols + 2;
                _indices[k++] = a + cols + 1;
            }
    }

    [Benchmark]
    public long Flat60k()
    {
        _surface.FillTriangles(_positions, _indices, [new Color32(30, 160, 90)], AntiAlias);
        return _surface.Version;
    }

    [Benchmark]
    public long VertexColoured60k()
    {
        _surface.FillTriangles(_positions, _indices, _colors, AntiAlias);
        return _surface.Version;
    }
}

/// <summary>One headless frame with 300 live particles: simulation, culling and building the draw batch.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private FrameStepper _stepper = null!;
    private NullGraphics _graphics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _graphics = new NullGraphics();
        _stepper = new FrameStepper(AssetFolders.BesideProgram(), graphics: _graphics);
        var engine = _stepper.Engine;
        engine.CreateObject("cam").AddComponent<Camera>();
        var ps = engine.CreateObject("fx").AddComponent<ParticleSystem>();
        ps.RateOverTime = 0;
        ps.MaxParticles = 300;
        ps.StartLifetime = 1e6f;
        // Spread over the view and standing still, so however long the run they stay in view and are drawn.
        ps.Shape = EmitterShape.Box;
        ps.ShapeScale = new Vector3(16, 9, 1);
        ps.StartSpeed = 0;
        ps.AngularVelocity = new MinMax(-90, 90);
        ps.StartColor = new MinMaxColor(Color.Red, Color.Yellow);
        ps.EndColorMultiplier = new Color(1, 1, 1, 0.5f);
        ps.Emit(300);
        _stepper.Step(2);
        if (ps.ParticleCount != 300) throw new InvalidOperationException("expected 300 live particles");
    }

    [Benchmark]
    public int Frame300Particles()
    {
        _stepper.Step();
        if (_graphics.TriangleCount != 600) throw new InvalidOperationException("the particles were not all drawn");
        return _graphics.TriangleCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _stepper.Dispose();
}
