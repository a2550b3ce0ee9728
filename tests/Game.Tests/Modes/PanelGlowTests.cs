using System.Numerics;
using TavroPaint.Modes;

namespace TavroPaint.Game.Tests.Modes;

public class PanelGlowTests
{
    [Theory]
    [InlineData("GlowMode")]
    [InlineData("GlowModeAuto")]
    public void A_glow_colour_paints_its_colour_and_becomes_the_glow_texture(string mode)
    {
        using var rig = new PanelRig(mode, GlowModeTemplate.Build);
        rig.Settle();
        var palette = rig.Panel.Content!.Find("Content")!;
        var pink = palette.Find("Pink")!;
        rig.Panel.OnButtonClicked(pink);
        rig.Paint.Stepper.StepSeconds(0.5f);

        var line = rig.Paint.Canvas.LineConfig;
        Assert.Same(rig.Panel.brush, line.Brush);
        Assert.Equal(new Vector2(20, 20), line.Brush!.BaseSize);
        Assert.False(line.DoShowGlowParticle);
        Assert.Equal(1f, line.Scale);
        Assert.Null(line.Texture);
        Assert.Equal(ColourTable.Hex("#FF69B3"), line.Color.Color);
        Assert.Equal("Pink", rig.Panel.MatMainTexture!.Name);
        // The palette bounces the chosen colour to 1.15 and holds the arrow under it.
        Assert.Equal(1.15f, pink.LocalScale.X, 3);
        Assert.Same(pink, rig.Panel.Arrow!.Parent);

        // The eraser lets the chosen glow colour go.
        rig.Panel.OnEraserButtonPressed(false, 55);
        rig.Paint.Stepper.StepSeconds(0.5f);
        Assert.Equal(1f, pink.LocalScale.X, 3);
    }
}
