/*
 * Runs the real window and looks at two results: the pixels it saves as a screenshot and the
 * number of textures its device holds. Both tests take a new engine from the shared window and
 * step it with Frames; drawing and the release of dropped textures happen only as frames run, so
 * the checks come after them.
 */
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Platform.Tests.Host;

[Collection("Window")]
public sealed class WindowTests(SharedWindow window)
{
    private sealed class Painter(Color32 colour) : IFrameSystem
    {
        public void Run(Engine engine)
        {
            var g = engine.Graphics;
            g.Clear(Color.White);
            // In window coordinates, with y downwards, the quad covers x 100 to 300 and y 100 to
            // 200; the two index triples below split it along the diagonal from its first corner
            // to its third.
            var v = new[]
            {
                new Vertex2D(new(100, 100), default, colour),
                new Vertex2D(new(300, 100), default, colour),
                new Vertex2D(new(300, 200), default, colour),
                new Vertex2D(new(100, 200), default, colour),
            };
            g.DrawTriangles(v, [0, 1, 2, 0, 2, 3], null);
        }
    }

    [WindowFact]
    public void The_window_draws_triangles_and_saves_what_it_shows()
    {
        var engine = window.NewEngine(640, 360);
        engine.AddSystem(FramePhase.Render, new Painter(new Color32(255, 120, 0)));
        window.Frames(2);
        var path = window.Screenshot("platform-window-quad");

        var shot = ImageCodec.DecodeFile(path)!;
        Assert.Equal(640, shot.Width);
        Assert.Equal(360, shot.Height);
        // Surfaces are stored bottom row first: window y 150 is surface row 360 - 1 - 150.
        Assert.Equal(new Color32(255, 120, 0), shot.GetPixel(200, 360 - 1 - 150));
        // Surface row 20 is window y 339, well outside the quad, so only the clear colour is
        // there.
        Assert.Equal(Color32.White, shot.GetPixel(20, 20));
    }

    // Kept out of the caller's frame, so nothing but the device remembers the texture.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void UploadAndDrop(IGraphics graphics) => new Texture2D(new PixelSurface(8, 8), "dropped").GetGpuTexture(graphics);

    [WindowFact]
    public void A_texture_dropped_without_disposing_leaves_the_device_at_the_next_frame()
    {
        var engine = window.NewEngine(640, 360);
        var device = (TavroPaint.Platform.Host.RaylibGraphics)engine.Graphics;
        window.Frames(1);
        // Counted after a frame has run and just before the upload, so the checks below compare
        // with this device's own number and not with a fixed one.
        var before = device.LiveTextures;
        UploadAndDrop(device);
        Assert.Equal(before + 1, device.LiveTextures);

        // The order matters: the collection finds the unreachable texture, the wait lets
        // finalizers finish, and only then does a frame run in which the device can let it go.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        window.Frames(1);

        Assert.Equal(before, device.LiveTextures);
    }
}
