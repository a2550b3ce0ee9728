using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Capture;

/// <summary>
/// Whether a captured picture counts as completed, by mode. The counts stop as soon as the answer is known; the
/// scratch card's count keeps the column-by-column rule it was designed with (x from 0, y from 0 within a column).
/// </summary>
public static class CompletionRules
{
    public const int PaintedLimit = 2000;
    public const int ScratchColumnLimit = 700;
    public const int ScratchDoneAtMost = 799;

    public const uint WhitePacked = 0xFFFFFFFFu;
    public const uint OpaqueBlackPacked = 0xFF000000u;

    /// <summary>All four channels full.</summary>
    public static bool IsWhite(Color32 c) => c.Packed == WhitePacked;

    /// <summary>Black with full alpha: the glow canvas where nothing is painted.</summary>
    public static bool IsOpaqueBlack(Color32 c) => c.Packed == OpaqueBlackPacked;

    /// <summary>
    /// The verdict for the mode: true or false, or null where the flag is left as the guided modes set it.
    /// </summary>
    public static bool? Judge(string mode, PixelSurface capture) => mode switch
    {
        "GlowMode" => capture.CountPixels(OpaqueBlackPacked, equal: false, PaintedLimit) > PaintedLimit,
        "BlankSheet" or "ShapeDrawing" or "HalfDrawing" => capture.CountPixels(WhitePacked, equal: false, PaintedLimit) > PaintedLimit,
        "AutoFill" or "StarMode" => true,
        // A surprise picture whose colours have all been brought out is as finished as a coloured scratch picture.
        "ScratchMode" or "ScratchMode_2" => ScratchWhiteCount(capture) <= ScratchDoneAtMost,
        _ => null,
    };

    /// <summary>Counts matching pixels, giving up once the count exceeds the limit (then the limit plus one).</summary>
    public static int CountUpTo(PixelSurface s, Func<Color32, bool> counts, int limit)
    {
        var n = 0;
        foreach (var p in s.Pixels)
        {
            if (!counts(Color32.FromPacked(p))) continue;
            if (++n > limit) return n;
        }

        return n;
    }

    /// <summary>
    /// The scratch card's white count: below 700 each column counts at most its first white pixel (so the count is the
    /// number of columns still holding white); from 700 on every white pixel counts. The columns are counted in one
    /// pass over the rows, then walked in order.
    /// </summary>
    public static int ScratchWhiteCount(PixelSurface s)
    {
        var whites = s.Width <= 4096 ? stackalloc int[s.Width] : new int[s.Width];
        whites.Clear();
        s.CountPerColumn(WhitePacked, whites);
        var n = 0;
        foreach (var inColumn in whites)
        {
            if (inColumn == 0) continue;
            n++;
            if (n < ScratchColumnLimit) continue;
            if (n > ScratchDoneAtMost) return n;
            // From the limit on, the column's other white pixels count too, up to one past the last allowed.
            n = Math.Min(n + inColumn - 1, ScratchDoneAtMost + 1);
            if (n > ScratchDoneAtMost) return n;
        }

        return n;
    }
}
