using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Tests.Host;

/// <summary>Where two recorded frames differ when one has a command more than the other.</summary>
public sealed class FrameDiffTests
{
    /// <summary>A texture whose pixels changed only in one block since a version.</summary>
    private sealed class Rows(int width, int height, long version, PixelBounds changed) : ITextureRows
    {
        public int Width => width;
        public int Height => height;
        public long Version => version;
        public PixelBounds ChangedSince(long since) => since >= version ? default : changed;
    }

    private static void Quad(FrameRecording r, int serial, ITextureRows? texture, float x0, float y0, float x1, float y1)
    {
        Vertex2D[] v =
        [
            new(new Vector2(x0, y1), new Vector2(0, 1), Color32.White), new(new Vector2(x0, y0), new Vector2(0, 0), Color32.White),
            new(new Vector2(x1, y0), new Vector2(1, 0), Color32.White), new(new Vector2(x1, y1), new Vector2(1, 1), Color32.White),
        ];
        var screen = new ScreenRect(0, 0, r.Width, r.Height);
        r.Add(new FrameCommand
        {
            Kind = FrameCommandKind.Triangles,
            TextureSerial = serial,
            TextureVersion = texture?.Version ?? 0,
            Texture = texture,
            Scissor = screen,
            Bounds = new ScreenRect((int)x0, (int)y0, (int)MathF.Ceiling(x1), (int)MathF.Ceiling(y1)),
        }, v, [0, 1, 2, 0, 2, 3]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_with_new_texels_beside_a_sprite_that_came_or_went_damages_only_its_texels_and_the_sprite(bool came)
    {
        // A 400 x 300 picture at (100, 100) whose texture changed only in rows 100-150, columns 40-80.
        var before = new Rows(400, 300, 1, default);
        var after = new Rows(400, 300, 2, new PixelBounds(40, 100, 80, 150));
        var previous = new FrameRecording();
        var current = new FrameRecording();
        previous.Clear(800, 600);
        current.Clear(800, 600);
        foreach (var (r, picture, sprite) in new[] { (previous, before, !came), (current, after, came) })
        {
            Quad(r, 1, null, 0, 0, 800, 600);
            Quad(r, 2, picture, 100, 100, 500, 400);
            if (sprite) Quad(r, 3, null, 160, 240, 200, 280);
            Quad(r, 4, null, 700, 20, 780, 60);
        }

        var damage = FrameDiff.Damage(current, previous);
        var area = damage.Sum(d => d.Area);
        // The sprite (40 x 40) and the changed texels' band (about 40 x 50 and a pixel round), not the picture's 120,000.
        Assert.True(area < 8000, $"damaged {area} px: {string.Join(", ", damage)}");
        Assert.Contains(damage, d => d.X0 <= 160 && d.Y0 <= 240 && d.X1 >= 200 && d.Y1 >= 280);
        Assert.Contains(damage, d => d.X0 <= 140 && d.Y0 <= 250 && d.X1 >= 180 && d.Y1 >= 300);
    }
}
