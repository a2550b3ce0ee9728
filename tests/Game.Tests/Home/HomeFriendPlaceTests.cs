using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The friend on the left hill stands on the backdrop's grass, whatever part of the picture the screen crops.</summary>
public sealed class HomeFriendPlaceTests
{
    private static readonly Lazy<PixelSurface> Picture = new(() =>
        SvgRaster.Render(File.ReadAllText(Path.Combine(AssetFolders.BesideProgram().Resources, "Backgrounds/Home.svg")))!);

    // Where the friend's column is clear of the picture's trees, the sky is just above the feet as well.
    public static TheoryData<int, int, bool> Shapes() => new()
    {
        { 1024, 768, true },
        { 1280, 800, true },
        { 1280, 720, true },
        { 1680, 720, false },
        { 2800, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Her_feet_are_on_the_hill_not_in_the_sky(int width, int height, bool skyAbove)
    {
        using var s = new HomeScene(width, height);
        var backdrop = Box(s.Home.Transform.Find("Background")!);
        var feet = ((RectTransform)s.Home.Transform.Find("SafeArea")!.Find("Main_Top")!).GetWorldCorners()[0];

        // The picture covers the backdrop's rectangle, cropped about its bottom middle.
        var picture = Picture.Value;
        var size = backdrop.Max - backdrop.Min;
        var scale = Math.Max(size.X / picture.Width, size.Y / picture.Height);
        var left = (size.X - picture.Width * scale) / 2;
        float Column(Vector2 at) => (at.X - backdrop.Min.X - left) / scale;
        float RowFromBottom(Vector2 at) => (at.Y - backdrop.Min.Y) / scale;
        var x = (int)MathF.Round(Column(feet + new Vector2(5, 0)));
        var y = RowFromBottom(feet + new Vector2(0, 4));

        Assert.False(IsSky(picture.GetPixel(x, (int)(y - 6))), $"grass under her feet at {width}x{height}");
        if (skyAbove) Assert.True(IsSky(picture.GetPixel(x, (int)(y + 8))), $"sky just above her feet at {width}x{height}");
    }

    private static bool IsSky(Color32 c) => c.B > 230 && c.G > 190 && c.R < 200;

    private static (Vector2 Min, Vector2 Max) Box(Transform t)
    {
        var c = ((RectTransform)t).GetWorldCorners();
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }
}
