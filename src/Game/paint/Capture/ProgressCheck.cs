using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Capture;

/// <summary>What the reveal check found.</summary>
public enum RevealOutcome
{
    None,
    HalfRevealed,
    Revealed,
}

/// <summary>
/// The measures taken after every stroke: a 128 x 128 copy of the canvas decides when a hidden picture is revealed,
/// an 8 x 8 copy when the mascot praises the child, at about one, three and five sixths of the way.
/// </summary>
public static class ProgressCheck
{
    public const int RevealSize = 128;
    public const int MotivationSize = 8;
    public const int WhiteLimit = 2000;
    public const int ScratchLimit = 2500;
    public const int ColouredLimit = 6000;
    public const int BandEleven = 11;
    public const int BandThirtyThree = 33;
    public const int BandFiftyFive = 55;
    public const int NextHandWhiteLimit = 500;

    /// <summary>Whether the stroke's end runs the reveal check in this mode and state.</summary>
    public static bool RevealCheckApplies(string modeType, bool scratchRevealed, bool surpriseRevealed, int scratchType) =>
        modeType == "ZoruvIzu"
        || (modeType == "ScratchMode_2" && !surpriseRevealed)
        || (modeType == "ScratchMode" && !scratchRevealed && scratchType == 1);

    /// <summary>Whether white pixels are counted (else pixels neither white nor opaque black).</summary>
    public static bool CountsWhite(string modeType, bool scratchRevealed, int modeRevealCount) => modeType switch
    {
        "ScratchMode" => scratchRevealed,
        "ScratchMode_2" => modeRevealCount > 0,
        _ => true,
    };

    public static int Limit(string modeType, bool countsWhite) =>
        countsWhite ? WhiteLimit : modeType == "ScratchMode" ? ScratchLimit : ColouredLimit;

    /// <summary>Judges the small copy: at or below the limit reveals, up to 6000 is half revealed.</summary>
    public static RevealOutcome JudgeReveal(PixelSurface small, string modeType, bool scratchRevealed, int modeRevealCount)
    {
        var white = CountsWhite(modeType, scratchRevealed, modeRevealCount);
        var count = white
            ? small.CountPixels(CompletionRules.WhitePacked, equal: true)
            : small.Pixels.Length - small.CountPixels(CompletionRules.WhitePacked, equal: true) - small.CountPixels(CompletionRules.OpaqueBlackPacked, equal: true);
        if (count <= Limit(modeType, white)) return RevealOutcome.Revealed;
        return count <= ColouredLimit ? RevealOutcome.HalfRevealed : RevealOutcome.None;
    }

    /// <summary>Modes where the mascot does not count the child's progress.</summary>
    public static bool SkipsMotivation(string modeType) =>
        modeType is "AutoFill" or "BlankSheet" or "ShapeDrawing" or "HalfDrawing" || modeType.Contains("GlowMode", StringComparison.Ordinal);

    public static int CountNotWhite(PixelSurface small) => small.CountPixels(CompletionRules.WhitePacked, equal: false);

    /// <summary>The band marker the count of painted cells (of 64) falls in, or null between bands.</summary>
    public static int? Band(int notWhite) => notWhite switch
    {
        >= 11 and <= 20 => BandEleven,
        >= 31 and <= 40 => BandThirtyThree,
        >= 51 and <= 60 => BandFiftyFive,
        _ => null,
    };

    /// <summary>
    /// Updates the announced bands; true when a new band is to be announced. Erasing back into a band takes its marker
    /// away, so painting into it again is praised again.
    /// </summary>
    public static bool UpdateBands(List<int> announced, int notWhite, bool erasing)
    {
        if (Band(notWhite) is not { } band) return false;
        if (erasing)
        {
            announced.Remove(band);
            return false;
        }

        if (announced.Contains(band)) return false;
        announced.Add(band);
        return true;
    }

    /// <summary>Pixels with all four channels full, counted until the count exceeds the limit.</summary>
    public static int CountFullWhite(PixelSurface canvas, int limit) => canvas.CountPixels(CompletionRules.WhitePacked, equal: true, limit);
}
