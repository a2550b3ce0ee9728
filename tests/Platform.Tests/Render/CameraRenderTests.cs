/*
 * Checks what cameras show, by rendering into a small surface and reading single pixels.
 * SurfaceCamera sets up a view where one world unit is one pixel, and SpriteAt and Solid add plain
 * coloured squares to it, so expected pixels follow from world positions by adding 10. Nothing
 * reaches the target until the shared stepper runs a frame, so each drawing test builds its scene,
 * steps, and only then reads the surface. The screen mapping test needs no frame, as it calls the
 * camera directly.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Rendering;

public sealed class CameraRenderTests : IDisposable
{
    private readonly FrameStepper _stepper = new();

    private Engine Engine => _stepper.Engine;

    public void Dispose() => _stepper.Dispose();

    /// <summary>
    /// ppu is pixels per world unit: at 1 an 8-pixel sprite is 8 units wide, and at 0.1 it would be
    /// 80.
    /// </summary>
    private static Sprite Solid(Color32 c, int w, int h, float ppu = 1f)
    {
        var s = new PixelSurface(w, h);
        s.Fill(c);
        return Sprite.FromTexture(new Texture2D(s), ppu);
    }

    /// <summary>A camera over world -10..10 in both directions, drawing into a 20 x 20 surface.</summary>
    private Camera SurfaceCamera(out RenderTexture target, float depth = 0)
    {
        target = new RenderTexture(20, 20);
        var cam = Engine.CreateObject("cam").AddComponent<Camera>();
        cam.TargetTexture = target;
        // The size is half the view's height, so 20 units fall on 20 pixels. World coordinate w
        // lands at pixel w + 10, and pixel rows count upwards from the bottom.
        cam.OrthographicSize = 10;
        cam.BackgroundColor = Color.Black;
        cam.Depth = depth;
        return cam;
    }

    private SpriteRenderer SpriteAt(string name, Vector2 at, Color32 c, int size, int order = 0, int layer = 0)
    {
        var go = Engine.CreateObject(name);
        go.Layer = layer;
        go.Transform.LocalPosition = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Solid(c, size, size);
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// The rows fit a 1280 x 720 screen and a view 5 units high to each side of the centre. Half
    /// the width is then 5 * 16 / 9 = 8.8889. In the last two rows the viewport is the right half,
    /// 640 x 720, so its centre is at x = 960 and half its width is 5 * 8 / 9 = 4.4444.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 640f, 360f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, -8.8889f, -5f)]
    [InlineData(0f, 0f, 1f, 1f, 1280f, 720f, 8.8889f, 5f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 960f, 360f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 640f, 0f, -4.4444f, -5f)]
    public void Screen_and_world_map_through_the_viewport(float rx, float ry, float rw, float rh, float sx, float sy, float wx, float wy)
    {
        var cam = Engine.CreateObject("cam").AddComponent<Camera>();
        cam.Rect = new Rect(rx, ry, rw, rh);
        var world = cam.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // Mapping back must return the starting pixel, which catches an error made in only one of
        // the two directions.
        var back = cam.WorldToScreen(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);

        cam.Transform.LocalPosition = new Vector3(3, -2, -10);
        // The camera's own position maps to the centre of the viewport, so a moved camera must
        // carry the mapping along with it.
        Assert.Equal(new Vector2(3, -2), cam.ScreenToWorld(cam.WorldToScreen(new Vector2(3, -2))));
    }

    [Fact]
    public void Sprites_draw_where_the_camera_sees_them_in_sorting_order_and_by_layer()
    {
        var cam = SurfaceCamera(out var target);
        Engine.CreateObject("window camera").AddComponent<Camera>().Depth = -5; // the same textures also go to the window
        SpriteAt("red", new Vector2(0, 0), new Color32(255, 0, 0), 8, order: 1);
        SpriteAt("blue", new Vector2(4, 4), new Color32(0, 0, 255), 8, order: 0);
        SpriteAt("hidden", new Vector2(-8, -8), new Color32(0, 255, 0), 4, layer: 5);
        // Clears bit 5 and leaves the other layers visible. The green sprite covers pixels 0 to 3
        // in both directions, so (0, 0) would be green without the mask.
        cam.CullingMask = ~(1 << 5);
        _stepper.Step();

        var s = target.Surface;
        // Red spans world -4..4, i.e. pixels 6..13; blue 0..8 -> pixels 10..17, under red where they overlap.
        Assert.Equal(new Color32(255, 0, 0), s.GetPixel(6, 6));
        // World 3 to 4 is inside both sprites. Red shows because of its higher sorting order,
        // although blue was created later.
        Assert.Equal(new Color32(255, 0, 0), s.GetPixel(13, 13));
        Assert.Equal(new Color32(0, 0, 255), s.GetPixel(15, 15));
        // One pixel left of the red edge, which pins the sprite's placement exactly.
        Assert.Equal(Color32.Black, s.GetPixel(5, 6));
        Assert.Equal(Color32.Black, s.GetPixel(0, 0)); // the green sprite's layer is masked out
    }

    [Fact]
    public void Cameras_draw_by_depth_clear_their_viewport_and_call_back_after()
    {
        var order = new List<string>();
        var front = SurfaceCamera(out var target, depth: 5);
        var back = SurfaceCamera(out _, depth: -1);
        // Both cameras must share one surface for their order to matter, so the target made for
        // this one is replaced.
        back.TargetTexture = target;
        // The right half is pixels 10 to 19. Had this camera cleared the whole surface, (3, 10)
        // would be white; had the other drawn last, (16, 10) would be black.
        front.Rect = new Rect(0.5f, 0, 0.5f, 1); // the right half only
        front.BackgroundColor = Color.White;
        // The front camera is created and registered first but is expected second, so the order
        // must come from depth.
        front.PostRender.Add(c => order.Add("front"));
        back.PostRender.Add(c => order.Add("back"));
        _stepper.Step();
        Assert.Equal(["back", "front"], order);
        Assert.Equal(Color32.Black, target.Surface.GetPixel(3, 10));
        Assert.Equal(Color32.White, target.Surface.GetPixel(16, 10));
    }

    [Fact]
    public void Became_visible_fires_when_a_renderer_first_enters_a_view()
    {
        SurfaceCamera(out _);
        // The view ends at x = 10, so a 2-unit sprite at 100 is far outside it.
        var sr = SpriteAt("far", new Vector2(100, 0), new Color32(1, 2, 3), 2);
        var seen = 0;
        var left = 0;
        sr.BecameVisible.Add(() => seen++);
        sr.BecameInvisible.Add(() => left++);
        _stepper.Step(3);
        Assert.False(sr.IsVisible);
        sr.Transform.LocalPosition = new Vector3(9, 0, 0);
        // Several frames in view must still count as one entry.
        _stepper.Step(3);
        Assert.True(sr.IsVisible);
        Assert.Equal(1, seen);
        sr.GameObject.SetActive(false);
        _stepper.Step();
        // Deactivating the object counts as leaving the view. A total of 1 also shows that the
        // event did not fire while the sprite had not yet been seen.
        Assert.Equal(1, left);
    }

    [Fact]
    public void Lines_and_vertex_coloured_meshes_draw_into_a_surface_target()
    {
        SurfaceCamera(out var target);
        var lineGo = Engine.CreateObject("line");
        var line = lineGo.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-10, 5, 0), new Vector3(10, 5, 0)]);
        line.Width = 2;
        line.Color = Color.White;

        var meshGo = Engine.CreateObject("mesh");
        var mr = meshGo.AddComponent<MeshRenderer>();
        // Two triangles share the edge from vertex 0 to vertex 2. Colours are matched to vertices
        // by index, so the bottom pair is red and the top pair green.
        mr.Mesh = new Mesh
        {
            Vertices = [new(-10, -10, 0), new(0, -10, 0), new(0, 0, 0), new(-10, 0, 0)],
            Colors = [new(255, 0, 0), new(255, 0, 0), new(0, 255, 0), new(0, 255, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        _stepper.Step();
        var s = target.Surface;
        // The line covers world y 4..6: pixel rows 14 and 15.
        Assert.Equal(Color32.White, s.GetPixel(3, 14));
        Assert.Equal(Color32.White, s.GetPixel(17, 15));
        Assert.Equal(Color32.Black, s.GetPixel(3, 13));
        Assert.Equal(Color32.Black, s.GetPixel(3, 16));
        // The mesh fills the bottom-left quarter, red at the bottom turning green upwards.
        var bottom = s.GetPixel(5, 0);
        var top = s.GetPixel(5, 9);
        // Row 0 is sampled half a pixel above the red edge, one twentieth of the way to green, so
        // it is close to pure red but not exactly red. Row 9 mirrors this.
        Assert.True(bottom.R > 200 && bottom.G < 50);
        Assert.True(top.G > 200 && top.R < 50);
        // The mesh ends at world x = 0, which is pixel 10.
        Assert.Equal(Color32.Black, s.GetPixel(12, 5));
    }

    [Fact]
    public void Mesh_texture_coordinates_count_up_from_the_bottom_left()
    {
        SurfaceCamera(out var target);
        // Four different colours make any flip or rotation of the texture visible.
        var tex = new PixelSurface(2, 2);
        tex.SetPixel(0, 0, new Color32(255, 0, 0)); // bottom left
        tex.SetPixel(1, 0, new Color32(0, 255, 0));
        tex.SetPixel(0, 1, new Color32(0, 0, 255)); // top left
        tex.SetPixel(1, 1, Color32.White);
        var mr = Engine.CreateObject("quad").AddComponent<MeshRenderer>();
        mr.Texture = new Texture2D(tex);
        mr.Mesh = new Mesh
        {
            Vertices = [new(-10, -10, 0), new(10, -10, 0), new(10, 10, 0), new(-10, 10, 0)],
            Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        _stepper.Step();
        var s = target.Surface;
        // Each texel covers a block of 10 x 10 pixels, so samples at 2 and 17 stay well away from
        // the borders between them.
        Assert.Equal(new Color32(255, 0, 0), s.GetPixel(2, 2));
        Assert.Equal(new Color32(0, 255, 0), s.GetPixel(17, 2));
        Assert.Equal(new Color32(0, 0, 255), s.GetPixel(2, 17));
        Assert.Equal(Color32.White, s.GetPixel(17, 17));
    }

    [Fact]
    public void Flipped_sprite_mirrors_its_texture()
    {
        SurfaceCamera(out var target);
        var tex = new PixelSurface(2, 1);
        tex.SetPixel(0, 0, new Color32(255, 0, 0));
        tex.SetPixel(1, 0, new Color32(0, 0, 255));
        var go = Engine.CreateObject("s");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.FromTexture(new Texture2D(tex), 0.1f); // 20 x 10 world units: the full width
        // Row 10 lies inside the sprite, which is 10 units high and fills rows 5 to 14.
        _stepper.Step();
        Assert.Equal(new Color32(255, 0, 0), target.Surface.GetPixel(2, 10));
        sr.FlipX = true;
        // The flip shows only once another frame has been drawn.
        _stepper.Step();
        Assert.Equal(new Color32(0, 0, 255), target.Surface.GetPixel(2, 10));
        Assert.Equal(new Color32(255, 0, 0), target.Surface.GetPixel(17, 10));
    }
}
