using System.Numerics;
using System.Security.Cryptography;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>
/// The exact pixels of taps and masked strokes on a picture-sized region map, pinned as the stamper painted them
/// before its work was cut to the regions' bounds: any change in sampling, masking or blending shows here.
/// </summary>
public class StampPixelTests
{
    private static Texture2D Map(bool half)
    {
        var map = new TextureUtil().CreatePaintRegions(FixtureDrawings.Outline(4), 250, "FillColors");
        return new Texture2D(half ? map.Downscale(445, 296, BlitFilter.Nearest) : map, "RegionTexture");
    }

    private static Texture2D Tile()
    {
        var tile = new PixelSurface(37, 23);
        var random = new Random(8);
        random.NextBytes(tile.Data);
        for (var i = 3; i < tile.Data.Length; i += 4) tile.Data[i] = (byte)(i % 7 == 0 ? 90 : 255);
        return new Texture2D(tile, "tile");
    }

    private static string Hash(PixelSurface s) => Convert.ToHexString(SHA256.HashData(s.Data))[..16];

    [Theory]
    [InlineData(false, "D72385 0C361B 05A034 E47459 F2CE6D F2CE6D")]
    [InlineData(true, "22EB34 D9767D 2A231A FDC1AB 9BAD60 9BAD60")]
    public void Taps_fill_their_regions_with_the_coloured_picture(bool halfSizeMap, string hash)
    {
        var map = Map(halfSizeMap);
        using var rig = new CanvasTestRig(890, 592, "AutoFill", map);
        rig.ModeState.CurrentModeType = "AutoFill";
        rig.UseBrush("pattern", new Color(1, 1, 1));
        rig.Canvas.LineConfig.Texture = map;

        var hashes = new List<string>();
        foreach (var at in new Vector2[] { new(-300, -200), new(0, 0), new(250, 150), new(-100, 220), new(400, -250), new(-310, -195) })
        {
            rig.Stroke([at]);
            hashes.Add(Hash(rig.Surface));
        }

        Assert.Equal(hash, string.Join(" ", hashes.Select(h => h[..6])));
    }

    [Theory]
    [InlineData("crayon", false, false, "722C43FBB9A3AC01")]
    [InlineData("crayon", true, false, "02212204583A01F6")]
    [InlineData("crayon", false, true, "D96E1A069F02C406")]
    [InlineData("pattern", false, true, "AABA76E54EDFCD8B")]
    [InlineData("watercolor", false, true, "AFC025507B7879D0")]
    [InlineData("glitter", false, false, "7A0F895F54253451")]
    [InlineData("sketchpen", true, true, "865FB68508563D16")]
    public void Masked_strokes_paint_only_their_regions(string brush, bool halfSizeMap, bool tiled, string hash)
    {
        using var rig = new CanvasTestRig(890, 592, "FillColors", Map(halfSizeMap));
        rig.UseBrush(brush, new Color(0.2f, 0.5f, 0.9f));
        if (tiled) rig.Canvas.LineConfig.Texture = Tile();

        rig.Stroke(CanvasTestRig.Line(new Vector2(-400, -250), new Vector2(380, 230), 40));
        rig.Stroke(CanvasTestRig.Line(new Vector2(300, -200), new Vector2(-250, 180), 30));
        rig.Stroke(CanvasTestRig.Line(new Vector2(-440, 0), new Vector2(440, 10), 50));
        Assert.Equal(hash, Hash(rig.Surface));
    }

    // A frame of a stroke tells the canvas texture exactly the rows whose pixels it changed, and columns around the
    // changed ones no wider than its swatches: a drag over a region tap to fill has filled already changes none, so
    // nothing is uploaded or drawn again.
    [Theory]
    [InlineData("pattern", "AutoFill")]
    [InlineData("crayon", "FillColors")]
    [InlineData("watercolor", "FillColors")]
    [InlineData("glitter", "FillColors")]
    [InlineData("eraser", "FillColors")]
    public void A_stroke_frame_reports_the_pixels_it_changed_and_no_others(string brush, string mode)
    {
        var map = Map(false);
        using var rig = new CanvasTestRig(890, 592, mode, map);
        rig.ModeState.CurrentModeType = mode;
        rig.UseBrush(brush, new Color(0.2f, 0.5f, 0.9f));
        if (mode == "AutoFill") rig.Canvas.LineConfig.Texture = map;
        // Paint to rub out, under the eraser's path.
        if (brush == "eraser") rig.Surface.FillRect(0, 200, 890, 200, new Color32(40, 90, 200));

        var context = new BrushContext(rig.Canvas, rig.Canvas.LineConfig, null);
        context.ResetBrushContext();
        var points = CanvasTestRig.Line(new Vector2(-300, -20), new Vector2(300, 30), 24);
        var quiet = 0;
        var (width, height) = (rig.Surface.Width, rig.Surface.Height);
        for (var i = 0; i < points.Count; i++)
        {
            var before = rig.Surface.Packed();
            var version = rig.Surface.Version;
            context.AddPoint(points[i]);
            context.ApplyFilters(i == points.Count - 1);
            rig.Stepper.Step();
            var after = rig.Surface.Packed();
            var (from, to, left, right) = (height, 0, width, 0);
            for (var p = 0; p < after.Length; p++)
            {
                if (after[p] == before[p]) continue;
                (from, to) = (Math.Min(from, p / width), Math.Max(to, (p / width) + 1));
                (left, right) = (Math.Min(left, p % width), Math.Max(right, (p % width) + 1));
            }

            var area = rig.Surface.ChangedAreaSince(version);
            if (from >= to)
            {
                quiet++;
                Assert.Equal(version, rig.Surface.Version);
                Assert.True(area.IsEmpty);
                continue;
            }

            Assert.Equal((from, to), (area.YMin, area.YMax));
            Assert.InRange(left, area.XMin, area.XMax - 1);
            Assert.InRange(right, area.XMin + 1, area.XMax);
            if (mode != "AutoFill") Assert.True(area.XMax - area.XMin < width / 3, $"{brush} reported columns {area.XMin} to {area.XMax}");
        }

        context.Reset();
        Assert.True(quiet < points.Count - 2, $"{brush} changed nothing in {quiet} of {points.Count} frames");
        // Most of a tap's frames repaint its region as it is.
        if (mode == "AutoFill") Assert.InRange(quiet, points.Count / 2, points.Count - 1);
    }

    // A drag in tap to fill sends its whole region again at every move, and a stamp that changed nothing is not
    // stamped again while nothing it reads changed. Whatever changes in the middle of the drag (the canvas painted
    // over, the picture, the colour) shows as it does when every frame stamps: that rig's canvas is told of a change
    // before each frame.
    [Theory]
    [InlineData("nothing")]
    [InlineData("canvas")]
    [InlineData("picture")]
    [InlineData("colour")]
    public void A_drag_over_a_filled_region_paints_what_stamping_every_frame_paints(string change)
    {
        var skipping = Drag(change, stampEveryFrame: false);
        Assert.Equal(Drag(change, stampEveryFrame: true), skipping);
        if (change != "nothing") Assert.NotEqual(Drag("nothing", stampEveryFrame: false)[^1], skipping[^1]);
        // The canvas painted over in full: the region shows again in the frame after.
        if (change == "canvas") Assert.NotEqual(Hash(PaintedOver(new PixelSurface(890, 592))), skipping[8]);
    }

    private static PixelSurface PaintedOver(PixelSurface s)
    {
        s.FillRect(0, 0, s.Width, s.Height, new Color32(10, 200, 30));
        return s;
    }

    private static List<string> Drag(string change, bool stampEveryFrame)
    {
        var map = Map(false);
        using var rig = new CanvasTestRig(890, 592, "AutoFill", map);
        rig.ModeState.CurrentModeType = "AutoFill";
        rig.UseBrush("pattern", new Color(1, 1, 1));
        rig.Canvas.LineConfig.Texture = map;
        var context = new BrushContext(rig.Canvas, rig.Canvas.LineConfig, null);
        context.ResetBrushContext();
        var points = CanvasTestRig.Line(new Vector2(-300, -20), new Vector2(300, 30), 16);
        var hashes = new List<string>();
        for (var i = 0; i < points.Count; i++)
        {
            if (i == 8)
            {
                // Around the drag's first point, whose region the tap fills.
                var (x, y) = (145, 276);
                switch (change)
                {
                    case "canvas":
                        PaintedOver(rig.Surface);
                        break;
                    case "picture":
                        map.Surface.FillRect(x - 30, y - 30, 60, 60, map.Surface.GetPixel(x, y));
                        break;
                    case "colour":
                        rig.Canvas.LineConfig.Color.G = 0.3f;
                        break;
                }
            }

            if (stampEveryFrame) rig.Surface.MarkDirty(default(PixelBounds));
            context.AddPoint(points[i]);
            // Each move of a drag ends its points as the line's last, as the drawing screen sends them.
            context.ApplyFilters(true);
            rig.Stepper.Step();
            hashes.Add(Hash(rig.Surface));
        }

        context.Reset();
        return hashes;
    }

    // Tile widths below, at and above the eight texels a padded row repeats; steps under, at and over a texel a pixel;
    // tiles with opaque rows between translucent ones, and colours with and without their own alpha.
    [Theory]
    [InlineData(3, 2, 2f, 0.3f, false, 255)]
    [InlineData(7, 5, 40f, 0.8f, false, 255)]
    [InlineData(37, 23, 6f, 0.1f, false, 255)]
    [InlineData(128, 128, 6f, 0.5f, false, 255)]
    [InlineData(64, 64, 200f, 0f, false, 255)]
    [InlineData(100, 9, 0.5f, 0.25f, false, 255)]
    [InlineData(37, 23, 6f, 0.1f, true, 255)]
    [InlineData(128, 128, 6f, 0.5f, true, 170)]
    public void Coloured_tile_rows_stamp_the_pixels_of_the_tile_itself(int tileWidth, int tileHeight, float scale, float offset, bool opaqueRows,
        byte colourAlpha)
    {
        var random = new Random(tileWidth * 31 + tileHeight);
        var tile = new PixelSurface(tileWidth, tileHeight);
        random.NextBytes(tile.Data);
        if (opaqueRows)
            for (var y = 0; y < tileHeight; y += 2)
                for (var x = 0; x < tileWidth; x++)
                    tile.Data[(y * tileWidth + x) * 4 + 3] = 255;
        var tip = new PixelSurface(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                tip.SetPixel(x, y, new Color32(255, 255, 255, (byte)Math.Clamp(320 - 10 * Vector2.Distance(new(x, y), new(32, 32)), 0, 255)));

        var planes = new TipPlanes();
        var rows = new TileRowCache();
        PixelSurface Paint(bool withRows)
        {
            var target = new PixelSurface(301, 173);
            target.FillRect(0, 0, target.Width, target.Height, new Color32(240, 230, 220, 255));
            var colour = new Color32(200, 90, 30, colourAlpha);
            for (var i = 0; i < 9; i++)
            {
                // Turned, stretched swatches across the whole target, their edges at every alignment.
                var turn = i * 0.7f;
                var centre = new Vector2(0.1f + i * 0.1f, 0.3f + 0.05f * i);
                var along = new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * (0.12f + 0.01f * i);
                var across = new Vector2(-along.Y, along.X) * 1.4f;
                var mesh = new SwatchMesh();
                mesh.Uv2[0] = centre - (along + across) / 2;
                mesh.Uv2[2] = mesh.Uv2[0] + along;
                mesh.Uv2[1] = mesh.Uv2[0] + across;
                SwatchStamper.Stamp(target, mesh, new StampParams
                {
                    Tip = tip,
                    TipAlpha = planes.AlphaOf(tip),
                    Color = colour,
                    Tile = tile,
                    TileRows = withRows ? rows.Of(tile, colour) : null,
                    TileScale = new Vector2(scale, scale * 0.7f),
                    TileOffset = new Vector2(offset, offset / 2),
                });
            }

            return target;
        }

        var plain = Paint(false);
        Assert.True(plain.Pixels.ToArray().Count(p => p != new Color32(240, 230, 220, 255).Packed) > 5_000);
        Assert.Equal(Hash(plain), Hash(Paint(true)));
    }

    // A fill as tap to fill stamps it (an unturned quad larger than the canvas, a white tip with an opaque middle, the
    // picture as the tile, a map of the canvas's size), one whose covered middle ends inside the canvas, and smaller
    // quads whose soft edges cross the canvas (as the tap's own swatch does; their rows end in groups of eight and of
    // four), into regions that do and do not reach the right edge: the coloured rows give the pixels of the sampled tile.
    [Theory]
    [InlineData(true, 255, false, 0.5f, 0.5f, 173)]
    [InlineData(false, 255, false, 0.5f, 0.5f, 173)]
    [InlineData(false, 170, true, 0.5f, 0.5f, 173)]
    [InlineData(true, 255, true, 0.99f, 0.1f, 173)]
    [InlineData(true, 255, true, 0.3f, 0.1f, 173)]
    [InlineData(false, 90, false, 0.01f, 0.9f, 173)]
    [InlineData(true, 255, false, 0.5f, 0.5f, 90)]
    public void Fills_paint_the_pixels_of_the_sampled_tile(bool opaqueTile, byte colourAlpha, bool translucentCanvas, float pickX, float pickY,
        int mapHeight)
    {
        const int width = 301, height = 173;
        var random = new Random(colourAlpha + (opaqueTile ? 1 : 0));
        var tile = new PixelSurface(width, height);
        random.NextBytes(tile.Data);
        if (opaqueTile)
            for (var i = 3; i < tile.Data.Length; i += 4)
                tile.Data[i] = 255;
        // A map as wide as the canvas but lower is sampled by rows; it must not be read as the canvas's own rows.
        var map = new PixelSurface(width, mapHeight);
        for (var y = 0; y < mapHeight; y++)
            for (var x = 0; x < width; x++)
                map.SetPixel(x, y, new Color32((byte)(x * 5 / width * 40), (byte)((x + 2 * y) % 97 < 60 ? 0 : 1), (byte)(y * 3 / mapHeight), 255));
        var tip = new PixelSurface(64, 64);
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                tip.SetPixel(x, y, new Color32(255, 255, 255, (byte)Math.Clamp((40 - Vector2.Distance(new(x, y), new(32, 32))) * 40, 0, 255)));

        var planes = new TipPlanes();
        var rows = new TileRowCache();
        var bounds = new RegionBounds();
        var colour = new Color32(200, 90, 30, colourAlpha);
        var value = StampParams.RegionAt(map, new Vector2(pickX, pickY));
        PixelSurface Paint(bool withRows)
        {
            var target = new PixelSurface(width, height);
            var canvas = new Random(3);
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    target.SetPixel(x, y, new Color32(240, (byte)canvas.Next(256), 220, translucentCanvas && x % 3 == 0 ? (byte)100 : (byte)255));
            foreach (var (origin, along, across) in new (Vector2, Vector2, Vector2)[]
                     {
                         (new(-0.6f, -0.5f), new(2.2f, 0), new(0, 2f)), (new(0.3f, 0.2f), new(0.5f, 0), new(0, 0.6f)),
                         (new(0.05f, 0.1f), new(0.37f, 0), new(0, 0.45f)), (new(0.39f, 0.08f), new(0.28f, 0), new(0, 0.29f)),
                         (new(-0.3f, -0.45f), new(1.6f, 0), new(0, 1.5f)),
                     })
            {
                var mesh = new SwatchMesh();
                mesh.Uv2[0] = origin;
                mesh.Uv2[2] = origin + along;
                mesh.Uv2[1] = origin + across;
                SwatchStamper.Stamp(target, mesh, new StampParams
                {
                    Tip = tip,
                    TipAlpha = planes.AlphaOf(tip),
                    Color = colour,
                    Tile = tile,
                    TileRows = withRows ? rows.Of(tile, colour) : null,
                    TileScale = Vector2.One,
                    Region = map,
                    RegionValue = value,
                    RegionBox = bounds.Of(map, value),
                });
            }

            return target;
        }

        var sampled = Paint(false);
        var filled = Paint(true);
        Assert.True(map.Pixels.ToArray().Count(p => p == value) > 500);
        Assert.Equal(Hash(sampled), Hash(filled));
    }
}
