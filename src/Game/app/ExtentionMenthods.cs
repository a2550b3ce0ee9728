using System.Globalization;
using TavroPaint.Platform.Timing;

namespace TavroPaint.App;

/// <summary>Small helpers that screens, the profile store and the reward screens share.</summary>
public static partial class ExtentionMenthods
{
    [ThreadStatic]
    private static Random? _threadRandom;

    /// <summary>
    /// One generator per thread, made on first use there, so that shuffles on worker threads never share state.
    /// </summary>
    public static Random ThreadSafeRandom =>
        _threadRandom ??= new Random(unchecked((int)(Environment.TickCount64 * 31) + Environment.CurrentManagedThreadId));

    /// <summary>The whole number written in the text (optional sign, digits, surrounding white space), else the default.</summary>
    public static int TryParseInt(this string? Value, int defaultValueToReturn) =>
        int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : defaultValueToReturn;

    /// <summary>Shuffles in place with the calling thread's generator.</summary>
    public static void Shuffle<T>(this IList<T> list) => Shuffle(list, ThreadSafeRandom.Next);

    /// <summary>Shuffles in place with the given source of chance (the engine's, so that a seed repeats the order).</summary>
    public static void Shuffle<T>(this IList<T> list, IRandom random) => Shuffle(list, max => random.Range(0, max));

    // Fisher-Yates from the end.
    private static void Shuffle<T>(IList<T> list, Func<int, int> below)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = below(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
