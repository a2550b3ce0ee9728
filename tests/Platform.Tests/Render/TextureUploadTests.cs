/*
 * Exercises how `Texture2D` moves pixels between a `PixelSurface`, a graphics device and a packed
 * copy. `MirrorGraphics` stands in for the device: it stores the bytes it is sent and counts rows,
 * so tests can compare its data with the surface. The first tests cover partial uploads, the later
 * ones when a texture drops its pixels, packs them, reads them again or gives up its device copy.
 * Reading `Texture2D.Surface` can itself bring pixels back, so the order of the assertions matters
 * throughout.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tests.Ui;
using TavroPaint.Platform.Text;

namespace TavroPaint.Platform.Tests.Rendering;

/// <summary>Textures send only the rows that changed, and the device ends up holding exactly the surface.</summary>
public sealed class TextureUploadTests
{
    /// <summary>A display that keeps what it was sent, row for row, and counts the rows.</summary>
    private sealed class MirrorGraphics : IGraphics
    {
        /// <summary>
        /// `Data` is the array made at creation and patched in place by later updates, so a
        /// reference taken at the first upload shows the current device content.
        /// </summary>
        public sealed class Texture(int width, int height, byte[] data) : IGpuTexture
        {
            public int Width { get; } = width;
            public int Height { get; } = height;
            public bool Smooth { get; set; }
            public byte[] Data { get; } = data;

            public void Dispose()
            {
            }
        }

        public int Width => 64;
        public int Height => 64;
        /// <summary>
        /// Running total over creations and updates on this device; a test subtracts the first full
        /// upload to get the rows of a change.
        /// </summary>
        public long Rows { get; private set; }

        /// <summary>
        /// A creation counts as a full upload. The span cannot be kept beyond the call, so its
        /// bytes are copied.
        /// </summary>
        public IGpuTexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaBottomFirst)
        {
            Rows += height;
            return new Texture(width, height, rgbaBottomFirst.ToArray());
        }

        /// <summary>
        /// Rows run from `from` up to but not including `to`, at full width; `left` and `right` are
        /// ignored here. For rows 4 to 10 of a 40-wide texture the span must be 6 * 40 * 4 = 960
        /// bytes, and it lands at byte 640.
        /// </summary>
        public void UpdateTexture(IGpuTexture texture, int from, int to, ReadOnlySpan<byte> rowsBottomFirst, int left, int right)
        {
            var t = (Texture)texture;
            Assert.Equal((to - from) * t.Width * 4, rowsBottomFirst.Length);
            rowsBottomFirst.CopyTo(t.Data.AsSpan(from * t.Width * 4));
            Rows += to - from;
        }

        public void Clear(Color color)
        {
        }

        public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, IGpuTexture? texture)
        {
        }

        public void PushScissor(int x, int y, int width, int height)
        {
        }

        public void PopScissor()
        {
        }

        public void DrawDebugText(string text, int x, int y, int size, Color color)
        {
        }
    }

    private static readonly Color32 Red = new(220, 30, 30);
    private static readonly Color32 Blue = new(30, 60, 220);

    /// <summary>
    /// The counts show that changes merge into one span of rows. Rectangles on rows 2-3 and 24-25
    /// send rows 2 to 25, which is 24; pixels on rows 9 and 20 send 12. Copying identical content
    /// sends nothing.
    /// </summary>
    public static TheoryData<string, int> Changes => new()
    {
        // What changes, and how many rows of the 40 x 30 surface go to the device for it.
        { "nothing", 0 },
        { "one pixel", 1 },
        { "a rectangle", 6 },
        { "two rectangles far apart", 24 },
        { "a block copied in", 5 },
        { "a box downscale into a corner", 8 },
        { "a copy of itself", 0 },
        { "a copy with two rows changed", 12 },
        { "the whole surface", 30 },
        { "more changes than the log holds", 30 },
    };

    private static void Change(PixelSurface s, string what)
    {
        // Cloned before any change, so the two copy cases hand back either identical content or
        // content that differs in known rows.
        var other = s.Clone();
        switch (what)
        {
            case "nothing":
                break;
            case "one pixel":
                s.SetPixel(7, 12, Red);
                break;
            case "a rectangle":
                s.FillRect(3, 4, 10, 6, Red);
                break;
            case "two rectangles far apart":
                s.FillRect(0, 2, 5, 2, Red);
                s.FillRect(20, 24, 5, 2, Blue);
                break;
            case "a block copied in":
                var block = new PixelSurface(8, 8);
                block.Fill(Blue);
                s.CopyRect(block, 0, 0, 8, 5, 30, 20);
                break;
            case "a box downscale into a corner":
                var big = new PixelSurface(64, 64);
                big.Fill(Blue);
                s.Blit(big, new PixelBounds(0, 0, 8, 8), BlitFilter.Box);
                break;
            case "a copy of itself":
                s.CopyFrom(other);
                break;
            case "a copy with two rows changed":
                other.SetPixel(1, 9, Red);
                other.SetPixel(30, 20, Red);
                s.CopyFrom(other);
                break;
            case "the whole surface":
                s.Fill(Blue);
                break;
            case "more changes than the log holds":
                // Only row 3 is touched, yet the expected count is 30: with this many separate
                // changes the whole surface goes out instead of the one row.
                for (var i = 0; i < 40; i++) s.SetPixel(i, 3, Red);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_changed_rows_are_sent_and_the_device_holds_the_surface(string what, int rows)
    {
        var graphics = new MirrorGraphics();
        var surface = new PixelSurface(40, 30);
        var random = new Random(4);
        random.NextBytes(surface.Data);
        // Writing into `Data` goes around the drawing methods, so the surface has to be told that
        // its content changed.
        surface.MarkDirty();
        var texture = new Texture2D(surface);
        var device = (MirrorGraphics.Texture)texture.GetGpuTexture(graphics);
        Assert.Equal(30, graphics.Rows);

        Change(surface, what);
        // The same object must come back: a change updates the existing device texture and does
        // not create another.
        Assert.Same(device, texture.GetGpuTexture(graphics));

        Assert.Equal(rows, graphics.Rows - 30);
        Assert.Equal(surface.Data, device.Data);
    }

    [Fact]
    public void Changes_between_uploads_add_up_and_a_second_texture_keeps_its_own_account()
    {
        var graphics = new MirrorGraphics();
        var surface = new PixelSurface(40, 30);
        var first = new Texture2D(surface);
        var second = new Texture2D(surface);
        var a = (MirrorGraphics.Texture)first.GetGpuTexture(graphics);
        var b = (MirrorGraphics.Texture)second.GetGpuTexture(graphics);

        surface.FillRect(0, 5, 4, 2, Red);
        first.GetGpuTexture(graphics);
        surface.FillTriangle(new Vector2(2, 20), new Vector2(30, 22), new Vector2(10, 28), Blue);
        surface.SetPixel(39, 0, Red);
        first.GetGpuTexture(graphics);
        // `first` has already sent these changes in two steps. `second` has sent nothing since its
        // creation, so it must still deliver all three, which fails if one texture's upload clears
        // the record for both.
        second.GetGpuTexture(graphics);

        Assert.Equal(surface.Data, a.Data);
        Assert.Equal(surface.Data, b.Data);
    }

    /// <summary>
    /// A fixed seed gives the same bytes on every call, so a second call serves both as the file
    /// read again and as the expected pixels.
    /// </summary>
    private static PixelSurface Noise(int seed)
    {
        var surface = new PixelSurface(40, 30);
        new Random(seed).NextBytes(surface.Data);
        return surface;
    }

    // What a texture that can read its pixels again does, from its first upload on.
    public static TheoryData<string, bool> Rereadable => new()
    {
        { "shown only", false },
        { "changed before it was shown", true },
        { "drawn into a surface before it was shown", true },
        { "read after it was shown", true },
    };

    /// <summary>
    /// `holds` is whether the pixels are still in memory after repeated draws. Changed pixels must
    /// stay, since reading the source again would lose the change.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rereadable))]
    public void Art_that_can_be_read_again_lets_go_of_its_pixels_once_shown_unchanged_and_reads_them_again_only_once(string what, bool holds)
    {
        var graphics = new MirrorGraphics();
        var reads = 0;
        var texture = new Texture2D(Noise(8), "art", () =>
        {
            reads++;
            return Noise(8);
        });
        var target = new RenderTexture(40, 30);
        if (what == "changed before it was shown") texture.Surface.SetPixel(3, 3, Red);
        if (what == "drawn into a surface before it was shown") texture.GetGpuTexture(target.Graphics);
        var device = (MirrorGraphics.Texture)texture.GetGpuTexture(graphics);
        // Only the changed case takes its expectation from the texture. Asking `Surface` in the
        // others could trigger a read and spoil the counts below, so they build the noise afresh.
        var expected = what == "changed before it was shown" ? texture.Surface.Data.ToArray() : Noise(8).Data;

        if (what == "read after it was shown")
        {
            Assert.False(texture.HoldsSurface);
            Assert.Equal(expected, texture.Surface.Data);
            // A texture read on the CPU once keeps its pixels from then on, and later changes reach the device.
            texture.Surface.SetPixel(39, 29, Blue);
            expected = texture.Surface.Data.ToArray();
        }

        for (var frame = 0; frame < 3; frame++) Assert.Same(device, texture.GetGpuTexture(graphics));
        // Has to come before `Surface` is read below, because that read brings dropped pixels
        // back; afterwards `HoldsSurface` is true in every case.
        Assert.Equal(holds, texture.HoldsSurface);
        Assert.Equal(expected, device.Data);
        Assert.Equal(expected, texture.Surface.Data);
        texture.GetGpuTexture(graphics);
        Assert.Equal(expected, device.Data);
        Assert.True(texture.HoldsSurface);
        // The one read comes from asking for `Surface` after the pixels were dropped. The two
        // cases that never dropped them read nothing.
        Assert.Equal(what is "shown only" or "read after it was shown" ? 1 : 0, reads);
        Assert.Equal(reads, texture.Rereads);
        Assert.Equal((40, 30), (texture.Width, texture.Height));
    }

    [Fact]
    public void Art_read_again_after_its_pixels_were_let_go_draws_the_same_into_a_surface_and_a_texture_without_a_way_to_read_again_keeps_them()
    {
        var graphics = new MirrorGraphics();
        var rereadable = new Texture2D(Noise(9), "art", () => Noise(9));
        var plain = new Texture2D(Noise(9), "plain");
        rereadable.GetGpuTexture(graphics);
        plain.GetGpuTexture(graphics);
        Assert.False(rereadable.HoldsSurface);
        Assert.True(plain.HoldsSurface);

        // Drawn into a surface the way a capture draws a sprite: the same pixels land from both.
        Assert.Equal(Drawn(plain), Drawn(rereadable));

        // A file that went missing reads as a clear surface of the same size rather than none.
        var gone = new Texture2D(Noise(9), "gone", () => null);
        gone.GetGpuTexture(graphics);
        // A reader that returns null gives 40 * 30 * 4 = 4800 zero bytes, so the texture keeps its
        // size and callers get a surface.
        Assert.Equal(new byte[40 * 30 * 4], gone.Surface.Data);
    }

    public static TheoryData<string, float, int> Texts => new()
    {
        // The text, its wrap width in units, and the lines kept.
        { "Tap to fill", float.PositiveInfinity, int.MaxValue },
        { "A caption long enough to wrap over three lines or more", 180, int.MaxValue },
        { "A caption long enough to wrap over three lines or more", 180, 2 },
        { "\u0915\u094D\u0937 \u0928\u092E\u0938\u094D\u0924\u0947", float.PositiveInfinity, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_lets_go_of_its_pixels_once_on_the_device_and_draws_exactly_them_again_when_they_are_asked_for(string text, float wrap,
        int lines)
    {
        using var kit = new UiTestKit();
        var font = FontLibrary.Of(kit.Engine).Default;
        var raster = TextEngine.Of(kit.Engine).Raster(text, font, 30, wrap, 1f, 0.5f, 1.5f, lines, 2);
        // Copied before the upload, while the first pixels are still held; a later read would
        // already be the redrawn text. The check below rules out a blank raster, with which the
        // comparisons would prove nothing.
        var drawn = raster.Texture.Surface.Data.ToArray();
        Assert.Contains(drawn, b => b != 0);
        var device = (MirrorGraphics.Texture)raster.Texture.GetGpuTexture(new MirrorGraphics());
        Assert.False(raster.Texture.HoldsSurface);
        Assert.Equal(drawn, device.Data);
        Assert.Equal(drawn, raster.Texture.Surface.Data);
        // The single reread is the `Surface` access in the line above.
        Assert.Equal(1, raster.Texture.Rereads);
    }

    // Art as shipped art mostly is: flat colour with shapes on it, and one row of fine detail.
    private static PixelSurface Art()
    {
        var surface = new PixelSurface(40, 30);
        surface.FillRect(0, 0, 40, 30, Blue);
        surface.FillRect(6, 4, 20, 14, Red);
        surface.FillTriangle(new Vector2(2, 20), new Vector2(30, 22), new Vector2(10, 28), Color32.White);
        // A row is 40 * 4 = 160 bytes, so this fills the row at index 12 with noise. It compresses
        // badly, while the flat rest lets the whole still pack below a quarter of its size.
        new Random(3).NextBytes(surface.Data.AsSpan(12 * 160, 160));
        surface.MarkDirty();
        return surface;
    }

    // Art read ahead of the screen that shows it, then (before or after the packing) used one way or another.
    public static TheoryData<string, bool> ArtNotShownYet => new()
    {
        { "shown", true },
        { "read on the CPU", true },
        { "drawn into a surface", true },
        { "shown before", false },
        { "changed before", false },
        { "drawn into a surface before", false },
        { "without a way to read it again", false },
    };

    /// <summary>
    /// `packs` is whether `PackUnshown` accepts the texture. It must refuse one that was already
    /// used or changed, or that has no reader.
    /// </summary>
    [Theory]
    [MemberData(nameof(ArtNotShownYet))]
    public void Art_not_shown_yet_waits_packed_and_its_first_use_has_exactly_its_pixels_without_reading_the_file_again(string use, bool packs)
    {
        var graphics = new MirrorGraphics();
        var reads = 0;
        var texture = use == "without a way to read it again" ? new Texture2D(Art(), "plain") : new Texture2D(Art(), "art", () =>
        {
            reads++;
            return Art();
        });
        var expected = Art().Data;
        if (use == "shown before") texture.GetGpuTexture(graphics);
        if (use == "drawn into a surface before") Drawn(texture);
        if (use == "changed before")
        {
            texture.Surface.SetPixel(39, 29, Red);
            expected = texture.Surface.Data.ToArray();
        }

        // Taken before the attempt, so a refused packing can be shown to leave the held bytes as
        // they were; the case already on the device is left out of that check.
        var held = texture.HeldBytes;
        Assert.Equal(packs, texture.PackUnshown());
        Assert.Equal(packs, texture.HoldsPacked);
        if (packs) Assert.True(texture.HeldBytes * 4 < 40 * 30 * 4, $"{texture.HeldBytes} bytes held packed");
        else if (use != "shown before") Assert.Equal(held, texture.HeldBytes);

        switch (use)
        {
            case "read on the CPU":
                Assert.Equal(expected, texture.Surface.Data);
                break;
            case "drawn into a surface":
                Assert.Equal(Drawn(new Texture2D(Art())), Drawn(texture));
                break;
        }

        var device = (MirrorGraphics.Texture)texture.GetGpuTexture(graphics);
        Assert.Equal(expected, device.Data);
        // Shown straight from the packing, it lets go once on the device, as art read from its file does, and keeps
        // the packing for the device to take again; used on the CPU first, it keeps its pixels.
        Assert.Equal(use == "shown", texture.HoldsPacked);
        Assert.Equal(use is not ("shown" or "shown before"), texture.HoldsSurface);
        // Holds for all cases: the pixels come from the packing or from the surface still in
        // memory, never from the reader.
        Assert.Equal(0, reads);
    }

    // Art large enough to keep its pixels packed once shown: flat colour, shapes and a row of fine detail.
    private static PixelSurface LargeArt()
    {
        // 600 * 500 * 4 is 1,200,000 bytes, so the packed copy must stay under 300,000. A row is
        // 2400 bytes, and the noise goes into the one at index 250.
        var surface = new PixelSurface(600, 500);
        surface.FillRect(0, 0, 600, 500, Blue);
        surface.FillRect(60, 40, 300, 200, Red);
        surface.FillTriangle(new Vector2(20, 300), new Vector2(580, 320), new Vector2(100, 480), Color32.White);
        new Random(5).NextBytes(surface.Data.AsSpan(250 * 2400, 2400));
        surface.MarkDirty();
        return surface;
    }

    // What becomes of the device's copy of shown art that a screen may or may not draw after the mark.
    public static TheoryData<string, bool> DeviceCopies => new()
    {
        { "not drawn since the mark", true },
        { "drawn since the mark", false },
        { "read on the CPU since it was shown", false },
        { "small, kept by the store, not drawn since the mark", true },
        { "small, not kept by the store", false },
    };

    [Theory]
    [MemberData(nameof(DeviceCopies))]
    public async Task Art_not_drawn_gives_back_its_device_copy_and_shows_the_same_again_without_reading_its_file(string what, bool letsGo)
    {
        var graphics = new MirrorGraphics();
        var reads = 0;
        var small = what.StartsWith("small", StringComparison.Ordinal);
        var texture = new Texture2D(small ? Art() : LargeArt(), "art", () =>
        {
            reads++;
            return small ? Art() : LargeArt();
        })
        { MayLeaveDevice = what == "small, kept by the store, not drawn since the mark" };
        // Reading `Surface` before the first upload does not make the texture keep its pixels, as
        // the check after the packing shows.
        var expected = texture.Surface.Data.ToArray();
        var first = texture.GetGpuTexture(graphics);
        // Packing runs as a task after the upload, so what the texture holds is only settled once
        // it has finished.
        await texture.Packing;
        Assert.False(texture.HoldsSurface);
        var packed = !small || texture.MayLeaveDevice;
        Assert.Equal(packed, texture.HoldsPacked);
        if (packed) Assert.True(texture.HeldBytes * 4 < expected.Length, $"{texture.HeldBytes} bytes held packed");
        if (what == "read on the CPU since it was shown") Assert.Equal(expected, texture.Surface.Data);

        texture.MarkUnseen();
        if (what == "drawn since the mark") texture.GetGpuTexture(graphics);
        Assert.Equal(letsGo, texture.LetGoOfDeviceIfUnseen());

        var again = (MirrorGraphics.Texture)texture.GetGpuTexture(graphics);
        // A copy that was given back is created anew, so a different object proves the release;
        // otherwise the first one must return.
        Assert.Equal(letsGo, !ReferenceEquals(first, again));
        Assert.Equal(expected, again.Data);
        Assert.Equal(0, reads);
        // Drawn again, it is seen: the next sweep keeps it.
        Assert.False(texture.LetGoOfDeviceIfUnseen());
    }

    /// <summary>
    /// Draws the texture over a 40 by 30 target, one texel to a pixel, as two triangles sharing a
    /// diagonal. The v coordinate is 1 at y = 0 and 0 at y = 30, and white vertices leave the
    /// colours untinted. Passing the target's own graphics makes this a use on the CPU side, not on
    /// the mirror device.
    /// </summary>
    private static byte[] Drawn(Texture2D texture)
    {
        var target = new RenderTexture(40, 30);
        var white = Color32.White;
        Vertex2D[] quad =
        [
            new(new Vector2(0, 0), new Vector2(0, 1), white), new(new Vector2(40, 0), new Vector2(1, 1), white),
            new(new Vector2(40, 30), new Vector2(1, 0), white), new(new Vector2(0, 30), new Vector2(0, 0), white),
        ];
        target.Graphics.DrawTriangles(quad, [0, 1, 2, 0, 2, 3], texture.GetGpuTexture(target.Graphics));
        return target.Surface.Data;
    }
}
