using TavroPaint.Modes;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>The size preview's dab shows the colour the brush paints.</summary>
public class BrushHelpTemplateTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, true, 0.2f, 0.8f, 0.4f)] // a white tint over a coloured texture: the texture's colour
    [InlineData(0.9f, 0.1f, 0.1f, true, 0.9f, 0.1f, 0.1f)] // a coloured tint: the tint
    [InlineData(1f, 1f, 1f, false, 1f, 1f, 1f)] // no texture: the tint
    public void The_dab_takes_the_colour_the_brush_paints(float r, float g, float b, bool textured, float er, float eg, float eb)
    {
        Texture2D? texture = null;
        if (textured)
        {
            var surface = new PixelSurface(32, 32);
            for (var y = 0; y < 32; y++)
                for (var x = 0; x < 32; x++)
                    // A clear border, as a brush tip has, around the colour.
                    surface.SetPixel(x, y, x is < 4 or > 27 ? Color32.Clear : new Color32(51, 204, 102));
            texture = new Texture2D(surface, "tip");
        }

        var c = BrushHelpTemplate.DabColour(new Color(r, g, b, 1), texture);
        Assert.Equal(er, c.R, 2);
        Assert.Equal(eg, c.G, 2);
        Assert.Equal(eb, c.B, 2);
    }
}
