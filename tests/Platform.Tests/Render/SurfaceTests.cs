/*
 * Checks the pixel surface: scaling, copying, filling, PNG coding and triangle drawing. Surfaces
 * are small enough for results to be worked out by hand, and where that is impractical a plain
 * per-pixel calculation or a single reference blend supplies the expected value. Row 0 is the
 * bottom row throughout. Random content uses fixed seeds, so a failure can be repeated. No engine
 * or frame is involved; each call changes or returns pixels at once.
 */
using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Tests.Rendering;

public class SurfaceTests
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 White = Color32.White;

    /// <summary>A 4 x 2 surface: columns 0-1 red, 2-3 blue on the bottom row; the top row white then black.</summary>
    private static PixelSurface Fixture()
    {
        var s = new PixelSurface(4, 2);
        s.SetPixel(0, 0, Red);
        s.SetPixel(1, 0, Red);
        s.SetPixel(2, 0, Blue);
        s.SetPixel(3, 0, Blue);
        s.SetPixel(0, 1, White);
        s.SetPixel(1, 1, White);
        s.SetPixel(2, 1, Color32.Black);
        s.SetPixel(3, 1, Color32.Black);
        return s;
    }

    [Fact]
    public void Box_downscale_averages_each_block_and_nearest_picks_one()
    {
        // The argument is a factor, so 4 x 2 becomes 2 x 1 and each result averages a 2 x 2 block.
        // Red and white give (0 + 255) / 2 = 127.5 in green and blue, which rounds up to 128.
        var box = Fixture().Downscale(2);
        Assert.Equal(2, box.Width);
        Assert.Equal(1, box.Height);
        // Red + white and blue + black blocks.
        Assert.Equal(new Color32(255, 128, 128), box.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 128), box.GetPixel(1, 0));

        // Here the arguments are the target width and height, not a factor. The centre of pixel 0
        // is 0.5, and 0.5 * 2 = 1 selects source column 1 and row 1.
        var near = Fixture().Downscale(2, 1, BlitFilter.Nearest);
        // Destination centres map to source (1, 1) and (3, 1): the top row.
        Assert.Equal(White, near.GetPixel(0, 0));
        Assert.Equal(Color32.Black, near.GetPixel(1, 0));
    }

    [Fact]
    public void Box_downscale_ignores_transparent_colour()
    {
        var s = new PixelSurface(2, 1);
        s.SetPixel(0, 0, new Color32(0, 255, 0, 255));
        s.SetPixel(1, 0, new Color32(0, 0, 0, 0));
        var d = s.Downscale(2);
        // Colour is weighted by alpha, so the clear pixel does not darken the green to 128. Alpha
        // itself is a plain average, 127.5 rounded up.
        Assert.Equal(new Color32(0, 255, 0, 128), d.GetPixel(0, 0));
    }

    [Fact]
    public void Blit_enlarges_with_nearest_and_clips_at_the_edges()
    {
        var dst = new PixelSurface(6, 4);
        dst.Fill(Color32.Clear);
        // 4 x 2 drawn at 2x into a rectangle that starts one pixel outside on the left.
        dst.Blit(Fixture(), new PixelBounds(-1, 0, 7, 4));
        Assert.Equal(Red, dst.GetPixel(0, 0)); // second half of source pixel 0
        // The centre at 2.5 maps to (2.5 + 1) / 2 = 1.75, source column 1. The next pixel gives
        // 2.25, column 2, so the colour changes exactly between them despite the clipped column.
        Assert.Equal(Red, dst.GetPixel(2, 1));
        Assert.Equal(Blue, dst.GetPixel(3, 0));
        Assert.Equal(White, dst.GetPixel(0, 2));
        Assert.Equal(Color32.Black, dst.GetPixel(5, 3));
    }

    [Fact]
    public void Copy_and_fill_rect_clip_and_blend()
    {
        var s = new PixelSurface(3, 3);
        s.Fill(White);
        s.FillRect(2, 2, 5, 5, Red);
        // Of the filled area only this one pixel lies on the 3 x 3 surface; the rest is cut off
        // without an error.
        Assert.Equal(Red, s.GetPixel(2, 2));
        Assert.Equal(White, s.GetPixel(1, 2));

        s.FillRect(0, 0, 1, 1, new Color32(0, 0, 0, 128), BlitBlend.Over);
        // Black at alpha 128 leaves 255 * (255 - 128) / 255 = 127 of the white below.
        Assert.Equal(new Color32(127, 127, 127), s.GetPixel(0, 0));

        var before = s.Version;
        // Source and destination are the same surface in both calls.
        s.CopyRect(s, 2, 2, 1, 1, -5, -5); // entirely outside: nothing happens
        s.CopyRect(s, 2, 2, 1, 1, 0, 1);
        Assert.Equal(Red, s.GetPixel(0, 1));
        Assert.True(s.Version > before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Copying_over_blends_each_pixel_as_one_pixel_over_another(bool opaqueBelow)
    {
        // Runs of opaque, clear and half-seen pixels of every length, so eight-wide groups of each kind and mixed
        // groups both occur, copied over a backdrop.
        var random = new Random(11);
        // Both surfaces are larger than the copied 58 x 8 area, so the offsets are not zero and a
        // border remains where stray writes would show.
        var src = new PixelSurface(61, 9);
        var dst = new PixelSurface(70, 12);
        for (var y = 0; y < src.Height; y++)
            for (var x = 0; x < src.Width;)
            {
                // The upper bound is exclusive, so runs are 1 to 19 pixels long, some shorter and
                // some longer than a group of eight.
                var run = random.Next(1, 20);
                var kind = random.Next(3);
                // The limit cuts the last run at the end of the row. x moves on in this loop,
                // which is why the outer one has no step of its own.
                for (var end = Math.Min(src.Width, x + run); x < end; x++)
                    src.SetPixel(x, y, new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256),
                        kind switch { 0 => 255, 1 => 0, _ => (byte)random.Next(1, 255) }));
            }

        for (var y = 0; y < dst.Height; y++)
            for (var x = 0; x < dst.Width; x++)
                dst.SetPixel(x, y, new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256),
                    opaqueBelow ? (byte)255 : (byte)random.Next(256)));

        // The expected picture starts as a copy of the backdrop and is blended one pixel at a
        // time. It has to be built before CopyRect changes dst.
        var expected = dst.Clone();
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 58; x++)
            {
                // The offsets match the CopyRect call below: reading starts at (3, 1) and writing
                // at (7, 2).
                var c = src.GetPixel(x + 3, y + 1).Packed;
                var at = expected.GetPixel(x + 7, y + 2).Packed;
                expected.SetPixel(x + 7, y + 2, Color32.FromPacked(TriangleRaster.Over(at, c, (int)(c >> 24))));
            }

        // Taken after the backdrop is filled, so the changed area reported later covers this copy
        // alone.
        var before = dst.Version;
        dst.CopyRect(src, 3, 1, 58, 8, 7, 2, BlitBlend.Over);
        // Compares the whole surface, so pixels outside the copied area must be untouched as well.
        Assert.True(expected.Data.AsSpan().SequenceEqual(dst.Data));
        // The upper edges are exclusive: 7 + 58 = 65 and 2 + 8 = 10. The whole rectangle is
        // reported, even though some source pixels are clear.
        Assert.Equal(new PixelBounds(7, 2, 65, 10), dst.ChangedAreaSince(before));
    }

    [Fact]
    public void Filling_what_is_seen_colours_every_pixel_not_wholly_clear_and_keeps_the_clear_ones()
    {
        // 13 x 3: rows of 39 pixels cross eight-wide groups of every mix and end in a tail.
        var s = new PixelSurface(13, 3);
        var random = new Random(4);
        // Wholly clear pixels also get colour values here, so the comparison would notice if the
        // fill reset them to zero.
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 13; x++)
                s.SetPixel(x, y, new Color32((byte)random.Next(256), 7, 9, random.Next(3) switch { 0 => 0, 1 => 255, _ => (byte)random.Next(1, 255) }));
        var before = s.Clone();
        var version = s.Version;
        // Half-seen pixels become fully opaque blue; their old alpha is not kept.
        s.FillSeen(Blue);
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 13; x++)
                Assert.Equal(before.GetPixel(x, y).A == 0 ? before.GetPixel(x, y) : Blue, s.GetPixel(x, y));
        Assert.True(s.Version > version);
    }

    [Fact]
    public void Png_round_trip_keeps_pixels_and_orientation()
    {
        var s = Fixture();
        // A low alpha with distinct channels would lose precision if colours were multiplied by
        // alpha on the way. The rows of the fixture differ, so a vertical flip would show too.
        s.SetPixel(3, 1, new Color32(10, 20, 30, 40));
        var back = ImageCodec.Decode(ImageCodec.EncodePng(s))!;
        Assert.Equal(s.Width, back.Width);
        Assert.Equal(s.Height, back.Height);
        Assert.Equal(s.Data, back.Data);
    }

    [Fact]
    public void Aliased_triangle_covers_exactly_the_pixels_whose_centres_are_inside()
    {
        var s = new PixelSurface(8, 8);
        s.Fill(White);
        // Right triangle with legs along the bottom and left edges: centre (x+.5, y+.5) inside when x + y < 7.
        s.FillTriangle(new Vector2(0, 0), new Vector2(8, 0), new Vector2(0, 8), Red, antiAlias: false);
        // The slanted edge is x + y = 8 and a centre sums to x + y + 1. Pixels where x + y is 7
        // have their centre exactly on the edge and count as outside.
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                Assert.Equal(x + y < 7 ? Red : White, s.GetPixel(x, y));
    }

    [Fact]
    public void Anti_aliased_edges_blend_partially_and_the_inside_is_solid()
    {
        var s = new PixelSurface(8, 8);
        s.Fill(White);
        s.FillTriangle(new Vector2(0, 0), new Vector2(8, 0), new Vector2(0, 8), Red);
        Assert.Equal(Red, s.GetPixel(1, 1));
        Assert.Equal(White, s.GetPixel(7, 7));
        // The diagonal pixels are cut in half by the edge: 2 of 4 samples.
        for (var x = 0; x < 8; x++)
        {
            // Red and white share a full red channel, so only green and blue show the coverage.
            // Half covered, green falls from 255 to about 128.
            var p = s.GetPixel(x, 7 - x);
            Assert.Equal(255, p.R);
            Assert.InRange(p.G, 100, 160);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Triangles_sharing_an_edge_leave_no_gap_and_no_double_cover(bool antiAlias)
    {
        // Two triangles of a quad with a slanted diagonal, at half alpha: a pixel covered twice would be darker.
        var s = new PixelSurface(16, 16);
        s.Fill(White);
        var half = new Color32(0, 0, 0, 128);
        // Fractional corners keep the shared diagonal from running neatly through pixel centres or
        // corners.
        Vector2[] p = [new(1.3f, 1.7f), new(14.6f, 2.2f), new(13.9f, 14.1f), new(2.1f, 13.4f)];
        s.FillTriangles(p, [0, 1, 2, 0, 2, 3], [half], antiAlias);
        var single = new PixelSurface(16, 16);
        single.Fill(White);
        // One blend of the same colour over white gives the reference value, so the test does not
        // depend on how the blend rounds.
        single.FillRect(0, 0, 1, 1, half, BlitBlend.Over);
        var once = single.GetPixel(0, 0);
        // Only the middle is compared, since pixels on the outer edges may be partly covered. A
        // gap would stay lighter here and a double cover would come out darker.
        for (var y = 4; y < 12; y++)
            for (var x = 4; x < 12; x++)
                Assert.Equal(once, s.GetPixel(x, y));
    }

    [Fact]
    public void Vertex_colours_interpolate_across_the_triangle()
    {
        var s = new PixelSurface(64, 4);
        s.Fill(Color32.Black);
        var r = new Color32(255, 0, 0);
        var b = new Color32(0, 0, 255);
        // Two triangles forming a horizontal gradient from red (left) to blue (right).
        s.FillTriangles([new(0, 0), new(64, 0), new(64, 4), new(0, 4)], [0, 1, 2, 0, 2, 3], [r, b, b, r]);
        var left = s.GetPixel(1, 2);
        var mid = s.GetPixel(32, 2);
        var right = s.GetPixel(62, 2);
        Assert.True(left.R > 240 && left.B < 15);
        // The centre of pixel 32 is at 32.5 / 64, just past the middle, so red and blue are both
        // near half of 255. At pixel 1 red is still about 249.
        Assert.InRange(mid.R, 120, 135);
        Assert.InRange(mid.B, 120, 135);
        Assert.True(right.B > 240 && right.R < 15);
    }

    [Fact]
    public void Degenerate_and_offscreen_triangles_draw_nothing()
    {
        var s = new PixelSurface(4, 4);
        s.Fill(White);
        // The three corners lie on one line, so the area is zero.
        s.FillTriangle(new Vector2(0, 0), new Vector2(2, 2), new Vector2(4, 4), Red);
        s.FillTriangle(new Vector2(-10, -10), new Vector2(-5, -10), new Vector2(-5, -5), Red);
        // NaN fails every ordered comparison and infinite corners give no usable pixel range, so
        // neither may be turned into drawing bounds.
        s.FillTriangle(new Vector2(float.NaN, 0), new Vector2(2, 2), new Vector2(4, 0), Red);
        s.FillTriangle(new Vector2(float.NegativeInfinity, 0), new Vector2(2, 2), new Vector2(float.PositiveInfinity, 4), Red);
        // Turns a running index into column and row, so all 16 pixels are checked after the four
        // calls.
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(White, s.GetPixel(i % 4, i / 4)));
    }
}
