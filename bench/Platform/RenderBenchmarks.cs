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

/// <summary>
/// The colour page's live camera drawing its 890 x 592 page into its CPU target: all of it (592 target rows over 590
/// world units, as after a zoom), zoomed to twice that, and only the part a tapped shape's box shows, as after a tap;
/// against copying the same pixels.
/// </summary>
[MemoryDiagnoser]
public class LiveCamPageBenchmarks
{
    private const int W = 890, H = 592;
    private FrameStepper _stepper = null!;
    private Camera _cam = null!;
    private PixelSurface _page = null!;
    private uint[] _from = null!, _to = null!;

    [Params(false, true)]
    public bool Zoomed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _stepper = new FrameStepper(AssetFolders.BesideProgram(), graphics: new NullGraphics());
        var engine = _stepper.Engine;
        _page = new PixelSurface(W, H);
        var random = new Random(5);
        for (var y = 0; y < H; y += 8)
            for (var x = 0; x < W; x += 8)
                _page.FillRect(x, y, 8, 8, new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        var target = new RenderTexture(W, H);
        _cam = engine.CreateObject("LiveCam").AddComponent<Camera>();
        _cam.TargetTexture = target;
        _cam.OrthographicSize = Zoomed ? 147 : 295;
        _cam.Transform.LocalPosition = Zoomed ? new Vector3(60, -40, -50) : new Vector3(0, 0, -50);
        _cam.BackgroundColor = Color.White;
        _cam.PostRender.Add(_ => _cam.Enabled = false);
        var holder = engine.CreateObject("PageImage");
        holder.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture2D(_page) { Smooth = false }, new Rect(0, 0, W, H), new Vector2(0.5f, 0.5f), 1f);
        _from = new uint[W * H];
        _to = new uint[W * H];
        random.NextBytes(System.Runtime.InteropServices.MemoryMarshal.AsBytes(_from.AsSpan()));
        Draw();
        if (target.Surface.GetPixel(W / 2, H / 2) == new Color32(255, 255, 255)) throw new InvalidOperationException("the page was not drawn");
    }

    [Benchmark(Baseline = true)]
    public uint CopyPagePixels()
    {
        _from.AsSpan().CopyTo(_to);
        return _to[W * H / 2];
    }

    [Benchmark]
    public long Draw()
    {
        _cam.Enabled = true;
        _stepper.Step();
        return _cam.TargetTexture!.Surface.Version;
    }

    /// <summary>After a tap on a balloon-sized shape: only the part of the picture its box shows is drawn again.</summary>
    [Benchmark]
    public long DrawTappedShape()
    {
        _cam.NextDrawArea = new PixelBounds(360, 300, 530, 500);
        return Draw();
    }

    [GlobalCleanup]
    public void Cleanup() => _stepper.Dispose();
}
