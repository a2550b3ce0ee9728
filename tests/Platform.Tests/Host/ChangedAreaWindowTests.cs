using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Platform.Tests.Host;

/// <summary>
/// A window that draws each frame into its kept picture only where the frame changed shows, frame after frame,
/// exactly the pixels of a window that draws every frame in full.
/// </summary>
[Collection("Window")]
public sealed class ChangedAreaWindowTests(SharedWindow window)
{
    private static readonly Color32 Red = new(230, 40, 40);
    private static readonly Color32 Blue = new(40, 60, 230);
    private static readonly Color32 Green = new(30, 180, 60);
    private static readonly Color32 Glass = new(255, 255, 255, 120);

    /// <summary>One frame's picture, a function of its step alone, so two runs of the steps draw the same.</summary>
    private sealed class Scene : IFrameSystem
    {
        public int Step;
        public Texture2D? Texture;
        public PixelSurface? Surface;

        public void Run(Engine engine)
        {
            var g = engine.Graphics;
            // The last step draws what the one before it drew.
            var t = Math.Min(Step, Steps - 2);
            g.Clear(t is >= 9 and < 11 ? Color.Black : Color.White);
            Quad(g, 20, 20, 200, 120, Blue, null);
            // Still glass that what moves later passes over: it lies in the picture of the frame's still first
            // commands, which a damaged rectangle starts from.
            Quad(g, 60, 100, 240, 90, Glass, null);
            if (Texture is not null)
            {
                Quad(g, 400, 20, 80, 80, Color32.White, Texture.GetGpuTexture(g));
                // The same rows shown upside down, then twice over: where changed rows show is found from the corners.
                Quad(g, 570, 290, 50, 50, Color32.White, Texture.GetGpuTexture(g), 1, 0);
                Quad(g, 570, 200, 50, 80, Color32.White, Texture.GetGpuTexture(g), 2, 0);
                // The same for changed columns, from the last steps on: mirrored, then twice over across (texel edges
                // on pixel edges, as above).
                if (t >= 13)
                {
                    Quad(g, 400, 110, 40, 40, Color32.White, Texture.GetGpuTexture(g), uLeft: 1, uRight: 0);
                    Quad(g, 470, 112, 32, 80, Color32.White, Texture.GetGpuTexture(g), uLeft: 0, uRight: 2);
                }
            }

            // Moves for a few steps, then stands still.
            var x = 40 + Math.Min(t, 4) * 70;
            Quad(g, x, 160, 60, 60, Red, null);

            // A list scrolled inside a window of its own.
            g.PushScissor(300, 200, 200, 100);
            Quad(g, 300, 100 + (t % 5) * 45, 200, 40, Green, null);
            g.PopScissor();
            // A still square whose window narrows.
            g.PushScissor(20, 250, t >= 8 ? 60 : 120, 60);
            Quad(g, 20, 250, 120, 60, Red, null);
            g.PopScissor();
            // Something that comes and goes (the frame's commands change in number), then stays away.
            if (t % 3 == 1 && t < 14) Quad(g, 520, 150, 40, 40, Green, null);
            // Translucent glass over the moving square: what it covers shows through.
            Quad(g, 30 + t * 13, 150, 120, 90, Glass, null);
            // Drawn off the window and at odd coordinates; it moves out into the window, the second command after
            // the one that comes and goes.
            Quad(g, -50 + (t * 9), 330, 75.5f, 40.25f, Blue, null);
            // Clear but for one corner: drawn all the same.
            var clear = Red with { A = 0 };
            var v = new[]
            {
                new Vertex2D(new(500, 20), new(0, 0), clear),
                new Vertex2D(new(560, 20), new(1, 0), clear),
                new Vertex2D(new(560, 80), new(1, 1), Red),
                new Vertex2D(new(500, 80), new(0, 1), clear),
            };
            g.DrawTriangles(v, [0, 1, 2, 0, 2, 3], null);
            // One mesh of a still square and a small one moving over it, as a skeleton's parts: only where the small
            // one was and is changed.
            var mesh = new Vertex2D[8];
            Corners(mesh, 0, 300, 280, 100, 60, Blue);
            Corners(mesh, 4, 300 + (Math.Min(t, 6) * 10), 300, 20, 20, Green with { A = 160 });
            g.DrawTriangles(mesh, [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], null);
        }

        private static void Corners(Vertex2D[] into, int at, float x, float y, float w, float h, Color32 c)
        {
            into[at] = new Vertex2D(new(x, y), new(0, 0), c);
            into[at + 1] = new Vertex2D(new(x + w, y), new(1, 0), c);
            into[at + 2] = new Vertex2D(new(x + w, y + h), new(1, 1), c);
            into[at + 3] = new Vertex2D(new(x, y + h), new(0, 1), c);
        }

        private static void Quad(IGraphics g, float x, float y, float w, float h, Color32 c, IGpuTexture? texture, float vTop = 0, float vBottom = 1,
            float uLeft = 0, float uRight = 1)
        {
            var v = new[]
            {
                new Vertex2D(new(x, y), new(uLeft, vTop), c),
                new Vertex2D(new(x + w, y), new(uRight, vTop), c),
                new Vertex2D(new(x + w, y + h), new(uRight, vBottom), c),
                new Vertex2D(new(x, y + h), new(uLeft, vBottom), c),
            };
            g.DrawTriangles(v, [0, 1, 2, 0, 2, 3], texture);
        }
    }

    // Sets up step s before its frame: texture rows change, the texture is dropped and made anew (its device name
    // may be reused), its filtering flips, and the window changes size.
    private static void Prepare(Scene scene, int step, SharedWindow window)
    {
        scene.Step = step;
        switch (step)
        {
            case 0:
                scene.Surface = new PixelSurface(8, 8);
                scene.Surface.Fill(Red);
                scene.Texture = new Texture2D(scene.Surface);
                break;
            case 3:
                // The bottom row of a texture that wraps: the filter blends it into the top row too.
                scene.Surface!.FillRect(0, 0, 8, 1, Blue);
                break;

            case 5:
                scene.Texture!.Dispose();
                scene.Surface = new PixelSurface(8, 8);
                scene.Surface.Fill(Blue);
                scene.Surface.FillRect(0, 4, 8, 4, Green);
                scene.Texture = new Texture2D(scene.Surface);
                break;
            case 6:
                // New rows of a filtered texture: the rows beside them on screen blend with them.
                scene.Surface!.FillRect(0, 2, 8, 2, Red);
                break;
            case 7:
                scene.Texture!.Smooth = false;
                break;

            case 12:
                window.Resize(560, 400);
                // A window drawn in full shows its first frame at a new size with the old size's projection.
                window.Frames(1);
                break;
            case 13:
                scene.Texture!.Smooth = true;
                break;
            case 15:
                // A few pixels in the middle of a filtered texture: only those columns of their rows changed.
                Paint(scene.Surface!, new PixelBounds(5, 3, 7, 5), Blue);
                break;
            case 16:
                // The left column of a texture that wraps: the filter blends it into the right one too.
                Paint(scene.Surface!, new PixelBounds(0, 4, 2, 6), Red);
                break;
        }
    }

    // Writes the pixels straight and tells the surface only their rectangle changed.
    private static void Paint(PixelSurface surface, PixelBounds area, Color32 c)
    {
        for (var y = area.YMin; y < area.YMax; y++)
            for (var x = area.XMin; x < area.XMax; x++)
                surface.Pixels[(y * surface.Width) + x] = c.Packed;
        surface.MarkDirty(area);
    }

    private const int Steps = 18;

    private List<PixelSurface> Run(bool changesOnly, string name)
    {
        var engine = window.NewEngine(640, 360);
        // Past the first frame at the window's new size (see step 12).
        window.Frames(1);
        var device = (RaylibGraphics)engine.Graphics;
        device.RedrawChangesOnly = changesOnly;
        // Every step then changes which first commands the under picture holds, or empties it.
        device.UnderSettleFrames = 1;
        var scene = new Scene();
        engine.AddSystem(FramePhase.Render, scene);
        var shots = new List<PixelSurface>();
        try
        {
            for (var step = 0; step < Steps; step++)
            {
                Prepare(scene, step, window);
                shots.Add(ImageCodec.DecodeFile(window.Screenshot($"platform-changed-area-{name}-{step}"))!);
                if (!changesOnly) continue;
                // The last step (the picture of the one before) draws nothing; a step that moves a few things far
                // less than the window.
                if (step == Steps - 1) Assert.Equal(0, device.LastDrawnArea);
                if (step is 1 or 2) Assert.InRange(device.LastDrawnArea, 1, 640 * 360 / 3);
                // The square that comes costs what it covers: the still square among the moving commands before it
                // (7,200 pixels) stays out of the damage.
                if (step == 1) Assert.InRange(device.LastDrawnArea, 1, 20_000);
            }
        }
        finally
        {
            device.RedrawChangesOnly = true;
            device.UnderSettleFrames = RaylibGraphics.DefaultUnderSettleFrames;
        }

        return shots;
    }

    [WindowFact]
    public void Frames_drawn_where_they_changed_show_what_full_frames_show()
    {
        var full = Run(changesOnly: false, "full");
        var changed = Run(changesOnly: true, "changed");

        for (var step = 0; step < Steps; step++)
        {
            Assert.Equal((full[step].Width, full[step].Height), (changed[step].Width, changed[step].Height));
            var differing = 0;
            var a = full[step].Pixels;
            var b = changed[step].Pixels;
            for (var i = 0; i < a.Length; i++)
                if (a[i] != b[i])
                    differing++;
            Assert.True(differing == 0, $"step {step}: {differing} pixels differ from a full redraw");
        }

        // The steps really changed the picture: the new texture and then its new rows show.
        static Color32 At(PixelSurface shot, int x, int y) => shot.GetPixel(x, shot.Height - 1 - y);
        Assert.Equal(Red, At(changed[4], 440, 60));
        Assert.Equal(Blue, At(changed[5], 440, 85));
        Assert.Equal(Red, At(changed[6], 440, 70));
        Assert.Equal(Red, At(changed[7], 100, 280));
        Assert.Equal(Color32.White, At(changed[8], 100, 280));
        Assert.Equal((560, 400), (changed[12].Width, changed[12].Height));
        Assert.Equal(Blue, At(changed[15], 460, 60));
        Assert.NotEqual(Blue, At(changed[14], 460, 60));
        Assert.NotEqual(Color32.White, At(changed[0], 556, 76));
    }
}
