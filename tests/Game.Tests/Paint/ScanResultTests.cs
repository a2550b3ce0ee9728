/*
 * Checks completion judging, progress counts and downscaling by running them on canvases built
 * from fixed arithmetic or a fixed random seed, so a result can be compared exactly. Test rows
 * name a canvas by a string: Judged builds the ones for completion, and Source adds noise, blocks
 * and white bands and falls back to Judged. The completion test compares a verdict string, the
 * downscale test a hash of the pixels, and the reveal and motivation tests shrink the canvas first
 * and judge the small copy. Changing a builder therefore changes the expected values of the rows
 * that use it.
 */
using System.Security.Cryptography;
using TavroPaint.Paint.Limnara.Capture;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>
/// The completion, progress and downscale results on full-size canvases, pinned as they were before the scans were
/// made fast: painted-pixel counts at their limits, the scratch card's column rule, and the exact downscaled pixels.
/// </summary>
public class ScanResultTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(220, 30, 30, 255);
    private static readonly Color32 Card = new(120, 60, 200, 255);

    /// <summary>
    /// The height is fixed at 592; the scratch-card canvases pass 892 for the width in place of
    /// 890.
    /// </summary>
    private static PixelSurface Plain(Color32 c, int width = 890)
    {
        var s = new PixelSurface(width, 592);
        s.Fill(c);
        return s;
    }

    /// <summary><paramref name="count"/> marks scattered over the canvas in a fixed order, none twice.</summary>
    private static PixelSurface Scattered(Color32 ground, Color32 mark, int count, int width = 890)
    {
        var s = Plain(ground, width);
        var n = s.Width * s.Height;
        for (var i = 0; i < count; i++)
        {
            // 7919 is prime and does not divide 890 * 592 = 526880, so positions repeat only after
            // n steps and a count below n gives exactly that many marks. The long constant keeps
            // the product from overflowing.
            var at = (int)((i * 7919L + 13) % n);
            s.SetPixel(at % s.Width, at / s.Width, mark);
        }

        return s;
    }

    /// <summary>A scratch card with white marks: <paramref name="perColumn"/> in each of the first columns, then a heap.</summary>
    private static PixelSurface ScratchCard(int columns, int perColumn, int heapColumn = -1, int heap = 0)
    {
        var s = Plain(Card, 892);
        // The row shifts by 37 from column to column and by 101 within one, modulo 592, so two
        // marks in a column never share a pixel.
        for (var x = 0; x < columns; x++)
            for (var k = 0; k < perColumn; k++)
                s.SetPixel(x, 591 - (x * 37 + k * 101) % 592, White);
        // Rows 0, 5, 10 and so on: 101 marks end at row 500, inside the canvas. The heap tests use
        // column 800, clear of the first 699 columns.
        for (var y = 0; y < heap; y++) s.SetPixel(heapColumn, y * 5, White);
        return s;
    }

    /// <summary>Every channel of every pixel from a fixed sequence, alpha included.</summary>
    private static PixelSurface Noise(int width = 890)
    {
        var s = new PixelSurface(width, 592);
        // The seed fixes the byte sequence, and the pinned hashes depend on it.
        var random = new Random(31);
        random.NextBytes(s.Data);
        return s;
    }

    /// <summary>Paint in blocks: white paper with red squares of 9 pixels on a 12-pixel grid, a few cut by the edges.</summary>
    private static PixelSurface Blocks()
    {
        var s = Plain(White);
        // The last row of squares starts at 588 and would end at 597, past the height of 592, so
        // the fill has to be clipped there.
        for (var y = 0; y < 592; y += 12)
            for (var x = 5; x < 890; x += 12)
                s.FillRect(x, y, 9, 9, Red);
        return s;
    }

    /// <summary>
    /// Unknown names end in Judged, which throws, so a mistyped test row fails instead of testing
    /// some default canvas.
    /// </summary>
    private static PixelSurface Source(string name)
    {
        switch (name)
        {
            case "noise":
                return Noise();
            case "noise 892":
                return Noise(892);
            case "blocks":
                return Blocks();
            // The number after the prefix is the band's width in columns from the left edge; the
            // rest stays red.
            case var band when band.StartsWith("white band ", StringComparison.Ordinal):
                var banded = Plain(Red);
                banded.FillRect(0, 0, int.Parse(band["white band ".Length..]), 592, White);
                return banded;
            case "445 columns":
                var half = Plain(White);
                half.FillRect(0, 0, 445, 592, Red);
                return half;
            default:
                return Judged(name);
        }
    }

    /// <summary>
    /// The first 16 hex digits, 8 bytes of the digest, keep the test rows short.
    /// </summary>
    private static string Hash(PixelSurface s) => Convert.ToHexString(SHA256.HashData(s.Data))[..16];

    /// <summary>
    /// Canvas name, then the mode and its verdict joined by a colon. The pairs sit on both sides of
    /// a limit: 2000 marks are not enough and 2001 are. A ScratchMode row also needs its count in
    /// ScratchCountOf.
    /// </summary>
    public static TheoryData<string, string> Judgements => new()
    {
        { "blank page", "BlankSheet:False" },
        { "2000 painted", "BlankSheet:False" },
        { "2001 painted", "BlankSheet:True" },
        { "black glow canvas", "GlowMode:False" },
        { "2000 glowing", "GlowMode:False" },
        { "2001 glowing", "GlowMode:True" },
        { "scratched clean", "ScratchMode:True" },
        { "650 white columns", "ScratchMode:True" },
        { "720 columns of two", "ScratchMode:True" },
        { "760 columns of two", "ScratchMode:False" },
        { "699 columns and a heap of 100", "ScratchMode:True" },
        { "699 columns and a heap of 101", "ScratchMode:False" },
        { "white card", "ScratchMode:False" },
    };

    private static PixelSurface Judged(string name) => name switch
    {
        "blank page" => Plain(White),
        "2000 painted" => Scattered(White, Red, 2000),
        "2001 painted" => Scattered(White, Red, 2001),
        "black glow canvas" => Plain(Black),
        "2000 glowing" => Scattered(Black, Red, 2000),
        "2001 glowing" => Scattered(Black, Red, 2001),
        "scratched clean" => Plain(Card, 892),
        "650 white columns" => ScratchCard(650, 1),
        "720 columns of two" => ScratchCard(720, 2),
        "760 columns of two" => ScratchCard(760, 2),
        "699 columns and a heap of 100" => ScratchCard(699, 1, 800, 100),
        "699 columns and a heap of 101" => ScratchCard(699, 1, 800, 101),
        "white card" => Plain(White, 892),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Judgements))]
    public void Completion_judgements(string canvas, string expected)
    {
        // The mode is read from the expected text, so a row states it once.
        var mode = expected[..expected.IndexOf(':')];
        var capture = Judged(canvas);
        // The white count joins the verdict in ScratchMode, so a right verdict reached from a
        // wrong count still fails.
        var scratchCount = mode == "ScratchMode" ? " " + CompletionRules.ScratchWhiteCount(capture) : "";
        Assert.Equal(expected + ScratchCountOf(canvas), mode + ":" + CompletionRules.Judge(mode, capture) + scratchCount);
    }

    /// <summary>
    /// The counts fit one per white column for the first 699, then one per white pixel, stopping at
    /// 800. So 720 columns of two give 699 + 21 * 2 = 741, and a heap of 100 gives 699 + 100 = 799,
    /// still complete; 760 columns of two would reach 821 and stop at 800, which is not.
    /// </summary>
    private static string ScratchCountOf(string canvas) => canvas switch
    {
        "scratched clean" => " 0",
        "650 white columns" => " 650",
        "720 columns of two" => " 741",
        "760 columns of two" => " 800",
        "699 columns and a heap of 100" => " 799",
        "699 columns and a heap of 101" => " 800",
        "white card" => " 800",
        _ => "",
    };

    /// <summary>
    /// A result of 501 means "over the limit", not a total: 5000 white pixels also give 501.
    /// </summary>
    [Theory]
    [InlineData(500, 500)]
    [InlineData(501, 501)]
    [InlineData(5000, 501)]
    public void The_white_count_for_the_hand_on_Next_stops_past_its_limit(int whites, int counted) =>
        Assert.Equal(counted, ProgressCheck.CountFullWhite(Scattered(Red, White, whites), ProgressCheck.NextHandWhiteLimit));

    /// <summary>
    /// Canvas, side of the square result, filter and hash. The hash covers the raw bytes, alpha
    /// included, so a rounding change of one step in one channel fails the row.
    /// </summary>
    public static TheoryData<string, int, BlitFilter, string> Downscales => new()
    {
        { "noise", 128, BlitFilter.Box, "0FA8611487AC96D4" },
        { "noise", 8, BlitFilter.Box, "E7736AE945AC9F7E" },
        { "noise 892", 128, BlitFilter.Box, "E9853229CD284697" },
        { "noise 892", 8, BlitFilter.Box, "BA972C1806DEA465" },
        { "blocks", 128, BlitFilter.Box, "604CD869618D58C7" },
        { "blocks", 8, BlitFilter.Box, "1C5B567930B80063" },
        { "2001 painted", 128, BlitFilter.Box, "BEBCCD7F8703FDAA" },
        // The reveal check's own copy samples the canvas.
        { "noise", 128, BlitFilter.Nearest, "9AB94318C5A19EAA" },
        { "noise 892", 128, BlitFilter.Nearest, "736A18B1623FDD69" },
        { "blocks", 128, BlitFilter.Nearest, "0DFAB849085B885A" },
        { "2001 painted", 128, BlitFilter.Nearest, "E17B3793EEA54984" },
    };

    [Theory]
    [MemberData(nameof(Downscales))]
    public void Downscaled_pixels(string canvas, int size, BlitFilter filter, string hash)
    {
        Assert.Equal(hash, Hash(Source(canvas).Downscale(size, size, filter)));
    }

    /// <summary>
    /// Nearest takes column 15 at (15 + 0.5) * 890 / 128 = 107.8, so a band of 108 covers it and
    /// one of 107 does not. "blocks" differs by filter: a Box cell is larger than the 3-pixel gaps
    /// and always mixes in red, while Nearest leaves about 44% of the samples pure white, too many
    /// for a reveal. In ScratchMode_2 a revealCount of 0 reveals the nearly white canvas and 1 the
    /// painted one.
    /// </summary>
    [Theory]
    [InlineData("blocks", "ZoruvIzu", 0, BlitFilter.Box, "Revealed")]
    [InlineData("blank page", "ZoruvIzu", 0, BlitFilter.Box, "None")]
    [InlineData("445 columns", "ZoruvIzu", 0, BlitFilter.Box, "None")]
    [InlineData("2001 painted", "ScratchMode_2", 0, BlitFilter.Box, "Revealed")]
    [InlineData("blocks", "ScratchMode_2", 0, BlitFilter.Box, "None")]
    [InlineData("blocks", "ScratchMode_2", 1, BlitFilter.Box, "Revealed")]
    [InlineData("blocks", "ZoruvIzu", 0, BlitFilter.Nearest, "None")]
    [InlineData("blank page", "ZoruvIzu", 0, BlitFilter.Nearest, "None")]
    [InlineData("2001 painted", "ScratchMode_2", 0, BlitFilter.Nearest, "Revealed")]
    [InlineData("2000 painted", "ScratchMode_2", 1, BlitFilter.Nearest, "None")]
    // A white band over the first 15, 16, 46 and 47 sampled columns (of 128 rows): 1920, 2048, 5888 and 6016 white.
    [InlineData("white band 107", "ZoruvIzu", 0, BlitFilter.Nearest, "Revealed")]
    [InlineData("white band 108", "ZoruvIzu", 0, BlitFilter.Nearest, "HalfRevealed")]
    [InlineData("white band 323", "ZoruvIzu", 0, BlitFilter.Nearest, "HalfRevealed")]
    [InlineData("white band 324", "ZoruvIzu", 0, BlitFilter.Nearest, "None")]
    [InlineData("white band 108", "ScratchMode_2", 1, BlitFilter.Nearest, "HalfRevealed")]
    [InlineData("white band 107", "ScratchMode_2", 0, BlitFilter.Nearest, "None")]
    public void Reveal_checks_on_the_downscaled_canvas(string canvas, string mode, int revealCount, BlitFilter filter, string outcome)
    {
        var source = Source(canvas);
        var small = source.Downscale(ProgressCheck.RevealSize, ProgressCheck.RevealSize, filter);
        Assert.Equal(outcome, ProgressCheck.JudgeReveal(small, mode, false, revealCount).ToString());
    }

    /// <summary>
    /// Out of 64 cells, red over the left 445 of 890 columns leaves 32 not white. With 2001
    /// scattered marks about 31 fall in each cell, enough to take its average off pure white.
    /// </summary>
    [Theory]
    [InlineData("blocks", 64)]
    [InlineData("2001 painted", 64)]
    [InlineData("noise", 64)]
    [InlineData("445 columns", 32)]
    [InlineData("blank page", 0)]
    public void Motivation_cells(string canvas, int notWhite)
    {
        var source = Source(canvas);
        Assert.Equal(notWhite, ProgressCheck.CountNotWhite(source.Downscale(ProgressCheck.MotivationSize, ProgressCheck.MotivationSize)));
    }
}
