using TavroPaint.Platform.Host;

namespace TavroPaint.Paint.Limnara.Utils;

/// <summary>Ring arithmetic for the undo ring and the hue wrap.</summary>
public static class MathUtil
{
    public static int IncrementIntLoop(int valueToIncrement, int minValueInclusive, int maxValueExclusive)
    {
        var next = valueToIncrement + 1;
        return next >= maxValueExclusive ? minValueInclusive : next;
    }

    public static int DecrementIntLoop(int valueToDecrement, int minValueInclusive, int maxValueExclusive)
    {
        var next = valueToDecrement - 1;
        return next < minValueInclusive ? maxValueExclusive - 1 : next;
    }

    /// <summary>
    /// Wraps the value into [min, max] by whole ranges; a value exactly at max stays max. An empty range (min equal
    /// to max) has nothing to wrap by and gives min.
    /// </summary>
    public static float LoopValue(float value, float min, float max, ILog? log = null)
    {
        var range = max - min;
        if (range < 0f) log?.Error("max must be greater than min");
        if (range == 0f) return min;
        if (value > max) return value - range * (MathF.Truncate((value - max) / range) + 1f);
        if (value < min) return value - range * (MathF.Truncate((value - min) / range) - 1f);
        return value;
    }
}
