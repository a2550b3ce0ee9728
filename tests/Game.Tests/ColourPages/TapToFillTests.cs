using System.Numerics;
using TavroPaint.ColourPages;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.ColourPages;

public sealed class TapToFillTests : IDisposable
{
    private readonly ColourPageRig _page = new();

    public void Dispose() => _page.Dispose();

    // Page pixels (origin bottom left) inside each fixture region: red top left, green circle, red bottom left,
    // blue ellipse, yellow bar.
    private static readonly (int X, int Y)[] Inside = [(150, 467), (500, 442), (150, 167), (500, 172), (775, 292)];

    private ApplyOverlay Region(int i) => _page.Page.overlayList[i];

    [Fact]
    public void The_page_has_one_white_region_per_shape_in_order_with_its_own_colour()
    {
        var page = _page.Page;
        Assert.Equal(5, page.totalCount);
        Assert.Equal(["part_0", "part_1", "part_2", "part_3", "part_4"], page.overlayList.Select(o => o.GameObject.Name));
        Assert.Equal(new Color32(255, 0, 0, 255), page.overlayList[0].myOriginalColor.ToColor32());
        Assert.Equal(new Color32(0, 192, 0, 255), page.overlayList[1].myOriginalColor.ToColor32());
        Assert.All(page.overlayList.Select((o, i) => ColourPageRig.Pixel(o, Inside[i].X, Inside[i].Y)), p => Assert.Equal(Color32.White, p));
        Assert.False(page.IsLevelCompleted());
        // The camera shows the whole page; the live picture is white paper where no region is filled.
        Assert.Equal(WorksheetSVGImporter.WholeSize, _page.LiveCam.OrthographicSize);
        Assert.Equal(Color32.White, page.Page!.Surface.GetPixel(5, 5));
    }

    [Fact]
    public void Taps_before_three_seconds_fill_nothing()
    {
        _page.Host.StepSeconds(2.5);
        _page.Input.UpdateTextureData(FillType._color, null, new Color(0, 0, 1));
        _page.Tap(Inside[1].X, Inside[1].Y);
        Assert.False(Region(1).isFilled);
    }

    public static TheoryData<bool> Views => new() { false, true };

    [Theory]
    [MemberData(nameof(Views))]
    public void Flat_automatic_pattern_and_eraser_fills_give_the_right_pixels(bool zoomed)
    {
        _page.UntilTapsTaken();
        if (zoomed)
        {
            _page.Input.PerformZoom();
            _page.LiveCam.Transform.LocalPosition = new Vector3(-100, 40, -50);
        }

        // Flat colour on one red rectangle: both red shapes fill, nothing else does.
        var blue = new Color32(30, 60, 200, 255);
        _page.Input.UpdateTextureData(FillType._color, null, blue.ToColor());
        // Zoomed, the view shows page x 123 to 567 and y 188 to 484: the points are picked inside it.
        var (ax, ay) = zoomed ? (150, 400) : Inside[0];
        _page.Tap(ax, ay);
        Assert.Equal(blue, ColourPageRig.Pixel(Region(0), ax, ay));
        Assert.Equal(blue, ColourPageRig.Pixel(Region(2), Inside[2].X, Inside[2].Y));
        Assert.True(Region(0).isFilled && Region(2).isFilled);
        Assert.False(Region(1).isFilled || Region(3).isFilled || Region(4).isFilled);
        Assert.Equal(blue, _page.Page.Page!.Surface.GetPixel(Inside[2].X, Inside[2].Y));

        // Automatic: the circle takes its own green.
        _page.Input.UpdateTextureData(FillType.Automatic, null, Color.White);
        var (gx, gy) = zoomed ? (480, 440) : Inside[1];
        _page.Tap(gx, gy);
        Assert.Equal(new Color32(0, 192, 0, 255), ColourPageRig.Pixel(Region(1), gx, gy));
        Assert.True(Region(1).isFilled);

        // A pattern tiles from the region's own lower left corner; its see-through texels keep what was there.
        var tile = new PixelSurface(144, 144);
        for (var y = 0; y < 144; y++)
            for (var x = 0; x < 144; x++) tile.SetPixel(x, y, x < 72 ? new Color32((byte)x, (byte)y, 9, 255) : Color32.Clear);
        _page.Input.UpdateTextureData(FillType._Texture, new Texture2D(tile), Color.White);
        _page.Host.Step();
        _page.Tap(ax, ay);
        var red = Region(0);
        for (var (x, y) = (0, 0); x < 150; x += 37, y += 23)
            Assert.Equal(x % 144 < 72 ? new Color32((byte)(x % 144), (byte)(y % 144), 9, 255) : blue, red.myTexture!.Surface.GetPixel(x, y));

        // The eraser makes the circle white and unfilled again; erasing it twice changes nothing more.
        _page.Input.UpdateTextureData(FillType.Eraser, null, Color.White);
        _page.Tap(gx, gy);
        _page.Tap(gx, gy);
        Assert.Equal(Color32.White, ColourPageRig.Pixel(Region(1), gx, gy));
        Assert.False(Region(1).isFilled);
    }

    [Fact]
    public void A_tap_where_the_page_has_no_shape_or_outside_the_image_fills_nothing()
    {
        _page.UntilTapsTaken();
        _page.Input.UpdateTextureData(FillType.Automatic, null, Color.White);
        _page.Tap(10, 10);
        var outside = _page.ScreenOf(445, 296) + new Vector2(2000, 0);
        _page.Input.DoStuffOnSucccesTap(outside.X, outside.Y);
        Assert.DoesNotContain(_page.Page.overlayList, o => o.isFilled);
    }

    [Theory]
    [InlineData(10, 9, true)]
    [InlineData(9, 8, false)]
    [InlineData(10, 10, true)]
    [InlineData(0, 0, false)]
    public void A_page_is_finished_at_nine_tenths_of_its_regions(int regions, int filled, bool finished)
    {
        var page = _page.Page;
        foreach (var region in page.overlayList) _page.Engine.DestroyImmediate(region.GameObject);
        page.overlayList.Clear();
        for (var i = 0; i < regions; i++)
        {
            var region = new GameObject(_page.Engine, "r" + i).AddComponent<ApplyOverlay>();
            region.isFilled = i < filled;
            page.overlayList.Add(region);
        }

        page.totalCount = regions;
        Assert.Equal(finished, page.IsLevelCompleted());
    }
}
