/*
 * Compares two screenshots of the same scene, pixel by pixel: one drawn in full, and one taken as
 * the first picture after the warm-up with redrawing of changes switched on. The scene is a render
 * system that the engine runs in each frame, so both pictures come from the same drawing calls.
 * Whatever the warm-up left in the kept picture would show as a difference.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Platform.Tests.Host;

/// <summary>The frame the window draws before its first, to prepare the renderer, leaves nothing behind.</summary>
[Collection("Window")]
public sealed class WarmDrawingWindowTests(SharedWindow window)
{
    // Glass over the corner the warm-up draws in, and a picture beside it, on white.
    private sealed class Scene(Texture2D texture) : IFrameSystem
    {
        public void Run(Engine engine)
        {
            var g = engine.Graphics;
            g.Clear(Color.White);
            // With alpha 120 of 255, what lies under this quad shows through, so leftovers of the
            // warm-up could not hide beneath it.
            Quad(g, 0, 0, 60, 40, new Color32(40, 60, 230, 120), null);
            Quad(g, 2, 2, 30, 30, Color32.White, texture.GetGpuTexture(g));
        }

        private static void Quad(IGraphics g, float x, float y, float w, float h, Color32 c, IGpuTexture? texture)
        {
            Vertex2D[] v =
            [
                new(new(x, y), new(0, 0), c), new(new(x + w, y), new(1, 0), c),
                new(new(x + w, y + h), new(1, 1), c), new(new(x, y + h), new(0, 1), c),
            ];
            g.DrawTriangles(v, [0, 1, 2, 0, 2, 3], texture);
        }
    }

    [WindowFact]
    public void The_first_frame_after_it_shows_what_a_frame_drawn_in_full_shows()
    {
        var engine = window.NewEngine(320, 200);
        window.Frames(1);
        var device = (RaylibGraphics)engine.Graphics;
        var surface = new PixelSurface(8, 8);
        surface.Fill(new Color32(230, 40, 40));
        // Two colours, green in columns 0 to 3 and red in 4 to 7, make the texture's content and
        // direction visible in the comparison.
        surface.FillRect(0, 0, 4, 8, new Color32(30, 180, 60));
        engine.AddSystem(FramePhase.Render, new Scene(new Texture2D(surface)));
        try
        {
            device.RedrawChangesOnly = false;
            var full = ImageCodec.DecodeFile(window.Screenshot("platform-warm-full"))!;
            // A kept picture made anew, as when the window opens.
            device.RedrawChangesOnly = true;
            // Has to come after the switch above and directly before the screenshot, so that no
            // other frame covers up what it leaves.
            WindowedHost.WarmDrawing(device);
            var first = ImageCodec.DecodeFile(window.Screenshot("platform-warm-first"))!;

            Assert.Equal((full.Width, full.Height), (first.Width, first.Height));
            Assert.True(full.Data.AsSpan().SequenceEqual(first.Data), "the first frame after the warm-up differs from a frame drawn in full");
        }
        finally
        {
            // The window is shared by the tests of its collection, so the setting is put back even
            // when a comparison fails.
            device.RedrawChangesOnly = true;
        }
    }
}
