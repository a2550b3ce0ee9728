using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Limnara.Capture;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>
/// The surprise pictures against the checks that reveal and judge them: what a child uncovers must be able to
/// reveal the picture, and what still hides it must not.
/// </summary>
public partial class PictureImportDriverTests
{
    public static TheoryData<string> ScratchNames() => new(ShippedPictureTests.ScratchNames);

    public static TheoryData<string> SurpriseNames() => new(ShippedPictureTests.TwelveNames);

    private static PixelSurface Canvas(PixelSurface fill)
    {
        var canvas = new PixelSurface(890, 592);
        CanvasImageFill.FillWith(canvas, fill);
        return canvas;
    }

    private static RevealOutcome Judge(PixelSurface canvas, string mode, int reveals) =>
        ProgressCheck.JudgeReveal(canvas.Downscale(ProgressCheck.RevealSize, ProgressCheck.RevealSize, BlitFilter.Nearest), mode, false, reveals);

    /// <summary>
    /// A card scratched clean shows the picture's black lines on white paper: the check counts neither, so the lines
    /// alone never keep the picture covered.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScratchNames))]
    public void A_scratch_picture_scratched_clean_is_revealed_and_its_card_is_not(string name)
    {
        using var stepper = new FrameStepper();
        var outline = Import(stepper, "Svg/ScratchMode/" + name + ".svg", "ScratchMode", harvest: false);
        OrvexaUtil.GenerateWhitePaintRegion(outline.OutlineTexture, out var region);
        var card = stepper.Engine.Resources.Load<Texture2D>("Texture/Scratchmode1/Scratch-card-2")!;

        Assert.Equal(RevealOutcome.Revealed, Judge(Canvas(region.Surface), "ScratchMode", 0));
        Assert.Equal(RevealOutcome.None, Judge(Canvas(card.Surface), "ScratchMode", 0));
    }

    /// <summary>
    /// Magic water brings out the lines first (from white paper or from a card), then the colours; the finished
    /// colours leave so little white that the capture counts the picture finished, the lines alone do not.
    /// </summary>
    [Theory]
    [MemberData(nameof(SurpriseNames))]
    public void A_surprise_picture_reveals_its_lines_then_its_colours(string name)
    {
        using var stepper = new FrameStepper();
        var lines = stepper.Engine.Resources.Load<Texture2D>("Texture/SurpriseModeAuto/" + name + "_1")!.Surface;
        var colours = stepper.Engine.Resources.Load<Texture2D>("Texture/SurpriseModeAuto/" + name)!.Surface;
        Assert.Equal((890, 592), (lines.Width, lines.Height));
        Assert.Equal((890, 592), (colours.Width, colours.Height));
        var card = stepper.Engine.Resources.Load<Texture2D>("Texture/Scratchmode1/Scratch-card-3")!;

        Assert.Equal(RevealOutcome.None, Judge(Canvas(card.Surface), "ScratchMode_2", 0));
        Assert.Equal(RevealOutcome.Revealed, Judge(Canvas(lines), "ScratchMode_2", 0));
        Assert.Equal(RevealOutcome.None, Judge(Canvas(lines), "ScratchMode_2", 1));
        Assert.Equal(RevealOutcome.Revealed, Judge(Canvas(colours), "ScratchMode_2", 1));

        PixelSurface Capture(PixelSurface canvas)
        {
            var capture = new PixelSurface(SaveStickerOnPostRenderer.ScratchCaptureWidth, SaveStickerOnPostRenderer.CaptureHeight);
            capture.Blit(canvas, capture.Bounds, BlitFilter.Box);
            return capture;
        }

        Assert.False(CompletionRules.Judge("ScratchMode_2", Capture(lines)));
        Assert.True(CompletionRules.Judge("ScratchMode_2", Capture(colours)));
    }
}
