using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Capture;

/// <summary>
/// Whether a captured picture counts as completed, by mode. The scans walk column by column (x from 0, y from 0 within
/// a column) and stop as soon as the answer is known, so a well-painted picture costs a few thousand reads.
/// </summary>
public static class CompletionRules
{
    public const int PaintedLimit = 2000;
    public const int ScratchColumnLimit = 700;
    public const int ScratchDoneAtMost = 799;

    /// <summary>All four channels full.</summary>
    public static bool IsWhite(Color32 c) => c.R == 255 && c.G == 255 && c.B == 255 && c.A == 255;

    /// <summary>Black with full alpha: the glow canvas where nothing is painted.</summary>
    public static bool IsOpaqueBlack(Color32 c) => c.R == 0 && c.G == 0 && c.B == 0 && c.A == 255;

    /// <summary>
    /// The verdict for the mode: true or false, or null where the flag is left as the guided modes set it.
    /// </summary>
    public static bool? Judge(string mode, PixelSurface capture) => mode switch
    {
        "GlowMode" => CountUpTo(capture, c => !IsOpaqueBlack(c), PaintedLimit) > PaintedLimit,
        "BlankSheet" or "ShapeDrawing" or "HalfDrawing" => CountUpTo(capture, c => !IsWhite(c), PaintedLimit) > PaintedLimit,
        "AutoFill" or "StarMode" => true,
        // A surprise picture whose colours have all been brought out is as finished as a coloured scratch picture.
        "ScratchMode" or "ScratchMode_2" => ScratchWhiteCount(capture) <= ScratchDoneAtMost,
        _ => null,
    };

    /// <summary>Counts matching pixels, giving up once the count exceeds the limit.</summary>
    public static int CountUpTo(PixelSurface s, Func<Color32, bool> counts, int limit)
    {
        var n = 0;
        for (var x = 0; x < s.Width; x++)
            for (var y = 0; y < s.Height; y++)
            {
                if (!counts(s.GetPixel(x, y))) continue;
                if (++n > limit) return n;
            }

        return n;
    }

    /// <summary>
    /// The scratch card's white count: below 700 each column counts at most its first white pixel (so the count is the
    /// number of columns still holding white); from 700 on every white pixel counts.
    /// </summary>
    public static int ScratchWhiteCount(PixelSurface s)
    {
        var n = 0;
        for (var x = 0; x < s.Width; x++)
            for (var y = 0; y < s.Height; y++)
            {
                if (!IsWhite(s.GetPixel(x, y))) continue;
                n++;
                if (n < ScratchColumnLimit) break;
                if (n > ScratchDoneAtMost) return n;
            }

        return n;
    }
}
