using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Ui;

public class CanvasDrawingTests
{
    /// <summary>A display that remembers scissors and the colours of the triangles it was given.</summary>
    private sealed class RecordingGraphics : IGraphics
    {
        public readonly List<(int X, int Y, int W, int H)> Scissors = new();
        public readonly List<Color32> FirstColours = new();
        public readonly List<Vector2> Positions = new();
        public readonly List<Vector2[]> Calls = new();
        public int Width => 1136;
        public int Height => 640;

        public void Clear(Color color)
        {
        }

        public IGpuTexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaBottomFirst) => new NullGraphics().CreateTexture(width, height, rgbaBottomFirst);

        public void UpdateTexture(IGpuTexture texture, int from, int to, ReadOnlySpan<byte> rowsBottomFirst, int left, int right)
        {
        }

        public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, IGpuTexture? texture)
        {
            FirstColours.Add(vertices[0].Color);
            foreach (var v in vertices) Positions.Add(v.Position);
            var call = new Vector2[vertices.Length];
            for (var i = 0; i < call.Length; i++) call[i] = vertices[i].Position;
            Calls.Add(call);
        }

        public void PushScissor(int x, int y, int width, int height) => Scissors.Add((x, y, width, height));

        public void PopScissor()
        {
        }

        public void DrawDebugText(string text, int x, int y, int size, Color color)
        {
        }
    }

    [Fact]
    public void Masks_scissor_in_window_pixels_and_group_alpha_multiplies()
    {
        var g = new RecordingGraphics();
        using var stepper = new FrameStepper(AssetFolders.Under(UiTestKit.FindGameAssets()), graphics: g);
        stepper.Engine.Screen.SetSize(1136, 640);
        var canvas = UiFactory.CreateCanvas(stepper.Engine, "C");
        var view = UiFactory.CreateRect(canvas.Transform, "View", UiRect.At(Vector2.Zero, 200, 100, 10, 20));
        view.GameObject.AddComponent<RectMask>();
        view.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UiFactory.CreateImage(view, "Inside", UiRect.Stretch(), new Color(1, 0, 0, 1));
        stepper.Step();
        // Screen y 20..120 from the bottom is window y 520..620 from the top.
        Assert.Equal([(10, 520, 200, 100)], g.Scissors);
        Assert.Equal(new Color32(255, 0, 0, 127), g.FirstColours[0]);
    }

    [Fact]
    public void World_canvas_draws_through_the_camera_view_and_takes_pointer_hits_there()
    {
        using var kit = new UiTestKit();
        var go = kit.Engine.CreateObject("WorldCanvas", null, ui: true);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        go.RectTransform!.SizeDelta = new Vector2(4, 2);
        go.RectTransform.AnchoredPosition = new Vector2(1, 1);
        var clicks = 0;
        UiFactory.CreateButton(go.Transform, "B", UiRect.Centered(2, 1), null, () => clicks++);
        UiFactory.EnsureEventSystem(kit.Engine);
        var drawables = kit.Engine.Services.GetOrAdd(() => new DrawableRegistry());
        Assert.Contains(canvas, drawables.Items);
        // A camera of 100 pixels per world unit with world (0, 0) at the window's bottom-left corner.
        var view = new CameraView { WorldToWindow = Matrix3x2.CreateScale(100, -100) * Matrix3x2.CreateTranslation(0, 640) };
        var g = new RecordingGraphics();
        ((ICameraDrawable)canvas).Draw(view, g);
        Assert.Contains(new Vector2(0, 640 - 50), g.Positions); // the button's bottom-left corner, world (0, 0.5)
        kit.Click(new Vector2(100, 100)); // world (1, 1): the button's centre
        kit.Click(new Vector2(300, 100)); // world (3, 1): on the canvas, off the button
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(2f, 1f, 1f, 1f, 0.5f, 0.5f, 0.25f, 0f, 0.75f, 1f)] // a wide picture in a square: the sides go
    [InlineData(2f, 1f, 1f, 1f, 0f, 0.5f, 0f, 0f, 0.5f, 1f)] // kept from its left
    [InlineData(1f, 2f, 1f, 1f, 0.5f, 0f, 0f, 0f, 1f, 0.5f)] // a tall picture keeps its bottom
    [InlineData(1050f, 450f, 1280f, 720f, 0.5f, 0.5f, 0.119f, 0f, 0.881f, 1f)] // the home art on a 16:9 screen
    [InlineData(3f, 2f, 6f, 4f, 0.5f, 0.5f, 0f, 0f, 1f, 1f)] // the same shape: all of it
    public void A_cover_crop_keeps_the_pictures_shape(float sw, float sh, float rw, float rh, float fx, float fy,
        float minX, float minY, float maxX, float maxY)
    {
        var (min, max) = AspectCrop.Cover(Vector2.Zero, Vector2.One, new Vector2(sw, sh), new Vector2(rw, rh), new Vector2(fx, fy));
        Assert.Equal(minX, min.X, 3);
        Assert.Equal(minY, min.Y, 3);
        Assert.Equal(maxX, max.X, 3);
        Assert.Equal(maxY, max.Y, 3);
        // What is shown has the rectangle's shape in the picture's pixels.
        Assert.Equal(rw / rh, (max.X - min.X) * sw / ((max.Y - min.Y) * sh), 3);
    }

    [Fact]
    public void A_raw_image_with_rounded_corners_draws_nothing_in_its_corners()
    {
        var g = new RecordingGraphics();
        using var stepper = new FrameStepper(AssetFolders.Under(UiTestKit.FindGameAssets()), graphics: g);
        stepper.Engine.Screen.SetSize(1136, 640);
        var canvas = UiFactory.CreateCanvas(stepper.Engine, "C");
        var picture = UiFactory.CreateRawImage(canvas.Transform, "Picture", UiRect.At(Vector2.Zero, 300, 200, 100, 100), new Texture2D(new PixelSurface(4, 4)));
        picture.Color = Color.White;
        picture.CornerRadius = 40;
        stepper.Step();

        // Window pixels: x 100..400, y 340..540 from the top; the corner arcs have their centres 40 inside.
        Assert.NotEmpty(g.Positions);
        Assert.Equal(100f, g.Positions.Min(p => p.X), 2);
        Assert.Equal(400f, g.Positions.Max(p => p.X), 2);
        Assert.Equal(340f, g.Positions.Min(p => p.Y), 2);
        Assert.Equal(540f, g.Positions.Max(p => p.Y), 2);
        Vector2[] arcs = [new(140, 380), new(360, 380), new(140, 500), new(360, 500)];
        foreach (var p in g.Positions.Where(p => p.X is < 140 or > 360 && p.Y is < 380 or > 500))
            Assert.InRange(arcs.Min(c => Vector2.Distance(c, p)), 0f, 40.01f);
    }

    /// <summary>
    /// A screen with a red picture, a green effect and a blue picture in that sibling order, and a camera that sees
    /// the whole screen (so a camera would draw the effect too if the canvas did not own it).
    /// </summary>
    private static (FrameStepper Stepper, RecordingGraphics G, Transform Canvas) EffectBetweenPictures(Func<Transform, Transform> holder)
    {
        var g = new RecordingGraphics();
        var stepper = new FrameStepper(AssetFolders.Under(UiTestKit.FindGameAssets()), graphics: g);
        stepper.Engine.Screen.SetSize(1136, 640);
        var camera = stepper.Engine.CreateObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 320;
        camera.ClearFlags = CameraClearFlags.Nothing;
        // The camera sees the screen canvas's world: screen pixels from the bottom left.
        camera.Transform.LocalPosition = new Vector3(568, 320, -10);
        var canvas = UiFactory.CreateCanvas(stepper.Engine, "C").Transform;
        UiFactory.CreateImage(canvas, "Before", UiRect.Stretch(), new Color(1, 0, 0, 1));
        var fx = GameObject.CreateDetached(stepper.Engine, "Fx", ui: true);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0;
        ps.Looping = false;
        ps.Shape = EmitterShape.Point;
        ps.StartSpeed = 0f;
        ps.StartSize = 20f;
        ps.StartColor = new Color(0, 1, 0, 1);
        ps.Bursts.Add(new Burst(0, 3));
        stepper.Engine.Attach(fx, holder(canvas));
        UiRect.At(Vector2.Zero, 10, 10, 300, 200).ApplyTo(fx.RectTransform!);
        UiFactory.CreateImage(canvas, "After", UiRect.Stretch(), new Color(0, 0, 1, 1));
        return (stepper, g, canvas);
    }

    private static readonly Color32 Red = new(255, 0, 0, 255);
    private static readonly Color32 Green = new(0, 255, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);

    [Fact]
    public void An_effect_laid_out_in_an_overlay_canvas_is_drawn_in_its_sibling_order_in_canvas_space()
    {
        var (stepper, g, canvas) = EffectBetweenPictures(c => c);
        using var _ = stepper;
        stepper.Step();
        stepper.Step();

        // Drawn once, by the canvas, between its siblings (a camera would draw it before the whole canvas).
        Assert.Equal([Red, Green, Blue], g.FirstColours.TakeLast(3));
        Assert.Single(g.FirstColours.TakeLast(3), Green);
        Assert.Equal(2, g.FirstColours.Count(c => c == Green));
        // Its three quads of 20 around screen (300, 200) from the bottom left: window (300, 440) from the top.
        var quads = g.Calls[^2];
        Assert.Equal(12, quads.Length);
        Assert.Equal(300f, quads.Average(p => p.X), 1);
        Assert.Equal(440f, quads.Average(p => p.Y), 1);
        Assert.Equal(20f, quads.Max(p => p.X) - quads.Min(p => p.X), 1);

        // Faded with a canvas group over it.
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        stepper.Step();
        Assert.InRange(g.FirstColours[^2].A, 127, 128);
        Assert.Equal(Green with { A = g.FirstColours[^2].A }, g.FirstColours[^2]);
    }

    [Fact]
    public void An_effect_in_a_world_scene_spawned_under_a_screen_stays_with_the_cameras()
    {
        // A plain transform between the canvas and the effect: the picture worlds the drawing screen spawns.
        var (stepper, g, _) = EffectBetweenPictures(c =>
        {
            var world = GameObject.CreateDetached(c.GameObject.Engine, "World", ui: false);
            c.GameObject.Engine.Attach(world, c);
            return world.Transform;
        });
        using var __ = stepper;
        stepper.Step();
        stepper.Step();

        // The camera draws it first, then the canvas its two pictures in one batch.
        Assert.Equal([Green, Red, Green, Red], g.FirstColours);
    }
}
