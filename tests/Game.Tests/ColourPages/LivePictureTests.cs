using System.Numerics;
using TavroPaint.ColourPages;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.ColourPages;

/// <summary>After a tap the live camera draws again only where the page changed; its picture must be the whole draw's.</summary>
public sealed class LivePictureTests : IDisposable
{
    // Shapes against every edge and corner of the page, and one in the middle, at odd places (y counts down here).
    private const string EdgeRegions = """
        <svg xmlns="http://www.w3.org/2000/svg" width="890" height="592" viewBox="0 0 890 592">
          <rect x="0" y="0" width="121.3" height="83.7" fill="#ff0000"/>
          <rect x="767.6" y="508.2" width="122.4" height="83.8" fill="#00c000"/>
          <circle cx="443.7" cy="301.2" r="77.3" fill="#0000ff"/>
          <rect x="0" y="217.4" width="890" height="31.9" fill="#ffd000"/>
          <rect x="611.1" y="0" width="57.5" height="592" fill="#ff00ff"/>
        </svg>
        """;

    private readonly ColourPageRig _page = new(EdgeRegions, ColourPageRig.Lines);

    public void Dispose() => _page.Dispose();

    // Page pixels (origin bottom left) inside each region.
    private static readonly (int X, int Y)[] Inside = [(40, 550), (830, 30), (443, 290), (300, 358), (640, 300)];

    private PixelSurface Picture => _page.LiveCam.TargetTexture!.Surface;

    public static TheoryData<bool> Views => new() { false, true };

    [Theory]
    [MemberData(nameof(Views))]
    public void Each_tap_redraws_only_its_part_of_the_live_picture_to_what_a_whole_draw_gives(bool zoomed)
    {
        _page.UntilTapsTaken();
        var points = Inside;
        if (zoomed)
        {
            _page.Input.PerformZoom();
            _page.Host.Step();
            // Enlarged, the middle of the page: the circle and the bar.
            points = [(443, 290), (400, 360), (480, 355), (443, 240)];
        }

        var colours = new[] { new Color32(30, 60, 200), new Color32(250, 120, 10), new Color32(0, 0, 0), new Color32(90, 200, 90) };
        for (var i = 0; i < points.Length; i++)
        {
            _page.Input.UpdateTextureData(FillType._color, null, colours[i % colours.Length].ToColor());
            var before = Picture.Version;
            _page.Tap(points[i].X, points[i].Y);
            var drawn = Picture.ChangedAreaSince(before);
            Assert.False(drawn.IsEmpty);
            Assert.True((drawn.XMax - drawn.XMin) * (drawn.YMax - drawn.YMin) < Picture.Width * Picture.Height / 2, $"tap {i} drew {drawn}");

            var limited = Picture.Clone();
            _page.Page.Redraw();
            _page.Host.Step();
            Assert.True(limited.Data.AsSpan().SequenceEqual(Picture.Data), $"tap {i} at {points[i]} left a picture unlike the whole draw's");
        }
    }

    [Fact]
    public void A_limited_draw_after_the_view_moved_is_whole()
    {
        _page.UntilTapsTaken();
        _page.Input.PerformZoom();
        _page.Host.Step();
        // Moved behind the importer's back: the camera itself must notice.
        _page.LiveCam.Transform.LocalPosition = new Vector3(-100, 40, -50);
        _page.Input.UpdateTextureData(FillType._color, null, new Color(0, 0, 1));
        _page.Tap(400, 360);
        var limited = Picture.Clone();
        _page.Page.Redraw();
        _page.Host.Step();
        Assert.True(limited.Data.AsSpan().SequenceEqual(Picture.Data));
    }
}
