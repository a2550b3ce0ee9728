/*
 * Checks how TextureUtil turns an outline surface into a paint map: pixels at or above an alpha
 * threshold keep their colour, and each 4-connected area of the remaining pixels gets one colour.
 * Small pictures drawn as text fix the visiting order, the threshold and the colouring modes.
 * Random outlines are compared with ReferenceAreas, a plain flood fill kept here as an independent
 * answer. The hash cases cover the complete output, so a change of palette or scan order shows up
 * there even when the areas themselves are still right.
 */
using System.Security.Cryptography;
using TavroPaint.Platform.Render;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public class RegionMapTests
{
    private static readonly Color32 Ink = new(0, 0, 0, 255);

    /// <summary>A transparent surface with ink where the picture has '#'; rows given top first.</summary>
    private static PixelSurface Outline(params string[] rowsTopFirst)
    {
        var height = rowsTopFirst.Length;
        // The first row sets the width, so a shorter later row throws on indexing and the extra
        // characters of a longer one are ignored.
        var width = rowsTopFirst[0].Length;
        var s = new PixelSurface(width, height);
        for (var r = 0; r < height; r++)
        {
            for (var x = 0; x < width; x++)
            {
                if (rowsTopFirst[r][x] == '#')
                {
                    // Surface y grows upwards while the text reads downwards, so the row is
                    // flipped: in a picture of 5 rows, r = 0 lands on y = 4.
                    s.SetPixel(x, height - 1 - r, Ink);
                }
            }
        }

        return s;
    }

    /// <summary>
    /// Expected colours go through the same parser as the palette, so an unreadable text here would
    /// compare as opaque black instead of failing.
    /// </summary>
    private static Color32 Hex(string text) => TextureUtil.GetNewColor1(text);

    /// <summary>
    /// The ink column at x = 4 splits 9 by 3 pixels into x 0 to 3 and x 5 to 8. The left side is
    /// met first and stays white, and the right side takes palette entry 1. Two opposite corners of
    /// each side are read to show that the colour fills the area.
    /// </summary>
    [Fact]
    public void Two_areas_split_by_a_line_get_white_then_the_first_palette_colour()
    {
        var map = new TextureUtil().CreatePaintRegions(Outline(
            "....#....",
            "....#....",
            "....#...."), 250);

        Assert.Equal(Color32.White, map.GetPixel(0, 0));
        Assert.Equal(Color32.White, map.GetPixel(3, 2));
        Assert.Equal(Hex("#FDF700"), map.GetPixel(5, 0));
        Assert.Equal(Hex("#FDF700"), map.GetPixel(8, 2));
        Assert.Equal(Ink, map.GetPixel(4, 1));
    }

    /// <summary>
    /// Columns are scanned from x = 0 upwards, so the surroundings come first, then the hole at x =
    /// 2, then the hole at x = 7. The palette is handed out in that order, which makes the scan
    /// direction part of the expected result.
    /// </summary>
    [Fact]
    public void Rectangles_are_coloured_in_the_order_the_column_scan_meets_them()
    {
        var util = new TextureUtil();
        var map = util.CreatePaintRegions(Outline(
            "...........",
            ".###..###..",
            ".#.#..#.#..",
            ".###..###..",
            "..........."), 250);

        Assert.Equal(3, util.RegionCount);
        Assert.Equal(Color32.White, map.GetPixel(0, 0));
        Assert.Equal(Hex("#FDF700"), map.GetPixel(2, 2));
        Assert.Equal(Hex("#A400DA"), map.GetPixel(7, 2));
    }

    /// <summary>
    /// The open pixel at (2, 0) meets the open block only diagonally at (1, 1). An 8-connected fill
    /// would leak through that corner and count one area instead of two.
    /// </summary>
    [Fact]
    public void Areas_touching_only_at_a_corner_are_two_areas()
    {
        var util = new TextureUtil();
        var map = util.CreatePaintRegions(Outline(
            "..#",
            "..#",
            "##."
            ), 250);

        Assert.Equal(2, util.RegionCount);
        Assert.NotEqual(map.GetPixel(0, 2), map.GetPixel(2, 0));
    }

    /// <summary>
    /// The comparison is alpha &gt;= threshold. At 249 the pixel is open, joins the surrounding
    /// first area and turns white; at 250 it is boundary and keeps its own red, green and blue,
    /// which is why its colour differs from Ink.
    /// </summary>
    [Theory]
    [InlineData(249, false)]
    [InlineData(250, true)]
    [InlineData(255, true)]
    public void An_edge_pixel_stays_outline_only_at_the_threshold_or_above(byte alpha, bool staysOutline)
    {
        var outline = Outline(".....", "..#..", ".....");
        var edge = new Color32(10, 20, 30, alpha);
        outline.SetPixel(2, 1, edge);

        var map = new TextureUtil().CreatePaintRegions(outline, 250);

        Assert.Equal(staysOutline ? edge : Color32.White, map.GetPixel(2, 1));
    }

    [Fact]
    public void The_white_variant_whitens_every_area_and_keeps_the_outline()
    {
        var source = Outline(
            ".#.#.",
            ".#.#.",
            ".#.#.");
        // The copy is taken before the call so that a fill working in place on the caller's
        // surface would be noticed.
        var before = source.Clone();

        var map = new TextureUtil().CreateWhitePaintRegions(source, 250);

        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                Assert.Equal(x is 1 or 3 ? Ink : Color32.White, map.GetPixel(x, y));
            }
        }

        Assert.Equal(before.Data, source.Data);
    }

    /// <summary>
    /// Pixel (4, 0) lies in the second area, right of the ink at x = 2, so it tells the two entry
    /// points apart: palette entry 1 from one, white from the other. Smooth must be off because
    /// blending neighbouring pixels would produce colours that belong to no area.
    /// </summary>
    [Fact]
    public void The_canvas_entry_points_give_point_sampled_maps_and_leave_the_outline_alone()
    {
        var outline = new Texture2D(Outline("..#.."));
        var before = outline.Surface.Clone();

        OrvexaUtil.GeneratePaintRegion(outline, "FillColors", out var regions);
        OrvexaUtil.GenerateWhitePaintRegion(outline, out var white);

        Assert.Equal(Hex("#FDF700"), regions.Surface.GetPixel(4, 0));
        Assert.Equal(Color32.White, white.Surface.GetPixel(4, 0));
        Assert.False(regions.Smooth);
        Assert.False(white.Smooth);
        Assert.Equal(before.Data, outline.Surface.Data);
    }

    [Theory]
    [InlineData("StarMode")]
    [InlineData("AutoFill")]
    public void Colour_harvesting_modes_make_every_area_white(string mode)
    {
        var util = new TextureUtil();
        // The ink at x = 2 and x = 5 leaves three areas, sampled below at x = 0, 3 and 7. They are
        // still counted separately although they share the colour white.
        var map = util.CreatePaintRegions(Outline("..#..#.."), 250, mode);

        Assert.Equal(3, util.RegionCount);
        Assert.Equal(3, util.k);
        Assert.All(new[] { 0, 3, 7 }, x => Assert.Equal(Color32.White, map.GetPixel(x, 0)));
    }

    /// <summary>
    /// The two extremes of a full surface: alpha 0 gives one area covering everything, alpha 255
    /// gives none and the source colour comes through. expectedAlpha matters only in the second
    /// case, since the first expects white.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(255, 255)]
    public void Outlines_without_open_or_without_boundary_pixels(byte alpha, byte expectedAlpha)
    {
        var source = new PixelSurface(890, 592);
        source.Fill(new Color32(0, 0, 0, alpha));

        var util = new TextureUtil();
        var map = util.CreatePaintRegions(source, 250);

        Assert.Equal(alpha == 0 ? 1 : 0, util.RegionCount);
        // Two opposite corners and the centre stand in for the 890 by 592 surface.
        Assert.All(new[] { (0, 0), (889, 591), (445, 296) },
            p => Assert.Equal(alpha == 0 ? Color32.White : new Color32(0, 0, 0, expectedAlpha), map.GetPixel(p.Item1, p.Item2)));
    }

    [Fact]
    public void Every_area_of_a_map_gets_its_own_colour_past_the_end_of_the_palette()
    {
        // 401 one-pixel areas between ink pixels: more areas than the designed list has entries.
        var row = string.Concat(Enumerable.Repeat(".#", 401));
        var util = new TextureUtil();
        var map = util.CreatePaintRegions(Outline(row), 250);

        // Open pixels sit at even x, so area i is read at x = 2 * i, up to x = 800. With 369
        // palette entries, the last 32 areas need colours made beyond the list, and those must not
        // repeat an earlier one, white or the ink.
        var colours = Enumerable.Range(0, 401).Select(i => map.GetPixel(2 * i, 0)).ToList();
        Assert.Equal(401, util.RegionCount);
        Assert.Equal(401, colours.Distinct().Count());
        Assert.Equal(Color32.White, colours[0]);
        Assert.DoesNotContain(Color32.White, colours.Skip(1));
        Assert.DoesNotContain(Ink, colours);
        Assert.All(colours, c => Assert.Equal(255, c.A));
    }

    /// <summary>
    /// The first three texts cannot be parsed: no leading '#', seven digits, and a letter that is
    /// not hexadecimal. The fourth is readable, so it covers replacement of a repeated colour.
    /// ColorsList keeps the designed text while Entries holds the usable packed values at the same
    /// index.
    /// </summary>
    [Theory]
    [InlineData(15, "E0C170")]
    [InlineData(81, "#7619DBB")]
    [InlineData(103, "#006B6P")]
    [InlineData(72, "#306FA8")]
    public void Palette_entries_the_parser_refuses_or_that_repeat_are_replaced(int index, string designed)
    {
        Assert.Equal(designed, RegionPalette.ColorsList[index]);
        var entries = RegionPalette.Entries;
        Assert.Equal(369, entries.Count);
        // Distinct entries matter because two areas with the same colour could not be told apart
        // in the map.
        Assert.Equal(369, entries.Distinct().Count());
        Assert.NotEqual(Color32.Black.Packed, entries[index]);
        Assert.Equal(Hex("#FDF700").Packed, entries[1]);
    }

    /// <summary>
    /// Short forms double their digits, so #F0A gives 255, 0, 170. An alpha digit or pair is read
    /// past and the result stays opaque, and an unreadable text gives opaque black without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("#F0A", 255, 0, 170)]
    [InlineData("#F0A8", 255, 0, 170)]
    [InlineData("#12345678", 0x12, 0x34, 0x56)]
    [InlineData("red", 255, 0, 0)]
    [InlineData("E0C170", 0, 0, 0)]
    [InlineData("#006B6P", 0, 0, 0)]
    [InlineData("#7619DBB", 0, 0, 0)]
    public void Colour_texts_read_opaque_or_give_black(string text, byte r, byte g, byte b) =>
        Assert.Equal(new Color32(r, g, b, 255), TextureUtil.GetNewColor1(text));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_fill_partitions_random_outlines_exactly_like_a_pixel_flood(int seed)
    {
        var random = new Random(seed);
        const int width = 97, height = 61;
        var source = new PixelSurface(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var roll = random.Next(100);
                // About 38 percent of the pixels are solid boundary and 7 percent have alpha 249,
                // just under the limit of 250, so they must be treated as open. The fixed seed
                // makes a failure repeatable.
                source.SetPixel(x, y, new Color32(0, 0, 0, (byte)(roll < 38 ? 255 : roll < 45 ? 249 : 0)));
            }
        }

        var map = new TextureUtil().CreatePaintRegions(source, 250);
        var reference = ReferenceAreas(source, 250);

        // Remembers the colour first seen for each reference label; later pixels with that label
        // must match it, which catches an area that was split.
        var colourOfArea = new Dictionary<int, Color32>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var area = reference[(y * width) + x];
                if (area < 0)
                {
                    Assert.Equal(source.GetPixel(x, y), map.GetPixel(x, y));
                    continue;
                }

                if (colourOfArea.TryGetValue(area, out var colour))
                {
                    Assert.Equal(colour, map.GetPixel(x, y));
                }
                else
                {
                    colourOfArea[area] = map.GetPixel(x, y);
                }
            }
        }

        // The loop alone would accept two areas painted alike, so this catches areas that were
        // merged or given the same colour.
        Assert.Equal(colourOfArea.Count, colourOfArea.Values.Distinct().Count());
    }

    /// <summary>
    /// The hash is the first 16 hex digits, or 8 bytes, of the SHA-256 of the map data. Seed 5 has
    /// 229 areas in both modes but different hashes, because the mode changes the colours and not
    /// the partition.
    /// </summary>
    [Theory]
    [InlineData(4, "FillColors", 250, 360, "C4128D77FABC0DE1")]
    [InlineData(4, "FillColors", 200, 369, "033E1C4C40028C92")]
    [InlineData(5, "FillColors", 250, 229, "ADC7FB0DC4E38A41")]
    [InlineData(5, "AutoFill", 250, 229, "6298A950EF93386E")]
    public void Colours_of_a_picture_sized_drawing_in_the_order_its_areas_are_met(int seed, string mode, int threshold, int areas,
        string hash)
    {
        var util = new TextureUtil();
        var map = util.CreatePaintRegions(FixtureDrawings.Outline(seed), threshold, mode);
        Assert.Equal((areas, hash), (util.RegionCount, Convert.ToHexString(SHA256.HashData(map.Data))[..16]));
    }

    // Plain pixel-by-pixel 4-connected labelling, the slow and obvious way.
    private static int[] ReferenceAreas(PixelSurface s, int limit)
    {
        var labels = new int[s.Width * s.Height];
        // int.MinValue marks a pixel not yet visited, -1 a boundary pixel, and 0 upwards the area
        // number.
        Array.Fill(labels, int.MinValue);
        var next = 0;
        var stack = new Stack<(int X, int Y)>();
        for (var x = 0; x < s.Width; x++)
        {
            for (var y = 0; y < s.Height; y++)
            {
                if (labels[(y * s.Width) + x] != int.MinValue)
                {
                    continue;
                }

                if (s.GetPixel(x, y).A >= limit)
                {
                    labels[(y * s.Width) + x] = -1;
                    continue;
                }

                stack.Push((x, y));
                // A pixel is labelled when it is pushed, not when it is popped, so it enters the
                // stack only once.
                labels[(y * s.Width) + x] = next;
                while (stack.TryPop(out var p))
                {
                    foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    {
                        var (nx, ny) = (p.X + dx, p.Y + dy);
                        // The bounds test must come first, as the label index is valid only inside
                        // the surface. Boundary neighbours are skipped unlabelled and get their -1
                        // when the outer scan reaches them.
                        if (!s.InBounds(nx, ny) || labels[(ny * s.Width) + nx] != int.MinValue || s.GetPixel(nx, ny).A >= limit)
                        {
                            continue;
                        }

                        labels[(ny * s.Width) + nx] = next;
                        stack.Push((nx, ny));
                    }
                }

                next++;
            }
        }

        return labels;
    }
}
