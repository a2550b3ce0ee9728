/*
 * Turns SVG text into numbers, colours and ids, and converts coordinates to and from the integer
 * grid that Clipper works on. Parsers report failure by returning false and leave the choice of
 * throwing or skipping to the caller. ReadSvgNumbers finds where each number in a list ends and
 * passes the slice to FloatParseHandle, so single values and lists obey the same rules. The only
 * shared state is read-only lookup data.
 */
using System.Globalization;
using Clipper2Lib;
using NetTopologySuite.Geometries;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

public static class ImportUtilities
{
    /// <summary>
    /// Grid steps per unit. As a power of two it scales a double without rounding the digits, so
    /// precision is lost only in the cast to long.
    /// </summary>
    public const double clipperCoordinateScale = 8192.0;

    // Far inside Clipper's own coordinate range, so a hostile coordinate cannot overflow its arithmetic.
    private const double MaxScaledCoordinate = 1L << 50;

    /// <summary>
    /// Fixed, so a machine whose locale uses a decimal comma still reads "1.5" the same way.
    /// </summary>
    private static readonly NumberFormatInfo Info = CultureInfo.GetCultureInfo("en-US").NumberFormat;

    /// <summary>
    /// Keys match in lower case only; values are plain digits that go through the same decoding as
    /// written ones.
    /// </summary>
    private static readonly Dictionary<string, string> ColorNames = new(StringComparer.Ordinal)
    {
        ["black"] = "000000",
        ["silver"] = "C0C0C0",
        ["gray"] = "808080",
        ["white"] = "FFFFFF",
        ["maroon"] = "800000",
        ["red"] = "FF0000",
        ["purple"] = "800080",
        ["fuchsia"] = "FF00FF",
        ["green"] = "008000",
        ["lime"] = "00FF00",
        ["olive"] = "808000",
        ["yellow"] = "FFFF00",
        ["navy"] = "000080",
        ["blue"] = "0000FF",
        ["teal"] = "008080",
        ["aqua"] = "00FFFF",
    };

    /// <summary>
    /// Reads one SVG number with the en-US format: surrounding white space, sign, fraction, exponent and group
    /// separators allowed, units not. Non-finite results are refused so no coordinate can become infinite.
    /// </summary>
    public static bool FloatParseHandle(string? str, out float value)
    {
        // Stays -1 on failure, which is also a valid number, so callers must test the returned
        // bool.
        value = -1f;
        if (string.IsNullOrEmpty(str))
        {
            return false;
        }

        // Text such as "1e99" can parse to infinity instead of failing, hence the separate finite
        // test.
        if (!float.TryParse(str, NumberStyles.Float | NumberStyles.AllowThousands, Info, out var parsed) ||
            !float.IsFinite(parsed))
        {
            return false;
        }

        value = parsed;
        return true;
    }

    /// <summary>
    /// The cast selects the double overload; without it this method would call itself forever.
    /// </summary>
    public static Point64 ConvertToScaledClipperPoint(float x, float y) => ConvertToScaledClipperPoint((double)x, y);

    public static Point64 ConvertToScaledClipperPoint(double x, double y) => new(ToScaled(x), ToScaled(y));

    /// <summary>
    /// Undoes the scaling: 12288 becomes 1.5 again.
    /// </summary>
    public static Coordinate ConvertToTriangulationPoint(long x, long y) =>
        new(x / clipperCoordinateScale, y / clipperCoordinateScale);

    /// <summary>
    /// The cast drops the fraction toward zero, so 0.0001 (0.8192 steps) lands on 0. NaN is caught
    /// first because Clamp would let it through to the cast.
    /// </summary>
    internal static long ToScaled(double value)
    {
        var scaled = value * clipperCoordinateScale;
        if (double.IsNaN(scaled))
        {
            return 0;
        }

        return (long)Math.Clamp(scaled, -MaxScaledCoordinate, MaxScaledCoordinate);
    }

    /// <summary>
    /// Colour text to a colour. A wrong length is logged and gives transparent black (not a failure); a pair
    /// that is not hexadecimal is a failure (false).
    /// </summary>
    public static bool HexToColor(string hex, out Color color, ImportLog? log = null)
    {
        // Transparent black is the result for "none", for a wrong length and for a failure; only a
        // full decode replaces it.
        color = new Color(0, 0, 0, 0);
        var text = hex;
        if (text.StartsWith('#'))
        {
            text = text.Replace("#", string.Empty, StringComparison.Ordinal);
        }

        if (text == "none")
        {
            return true;
        }

        if (ColorNames.TryGetValue(text, out var digits))
        {
            text = digits;
        }

        if (text.Length == 3)
        {
            // Doubles each digit of the short form: "f80" becomes "ff8800".
            text = string.Concat(text[0], text[0], text[1], text[1], text[2], text[2]);
        }

        if (text.Length != 6 && text.Length != 8)
        {
            log?.Write(1, Platform.Host.LogLevel.Error,
                "Hex number must be 6 or 8 digit lenght for color. Input was: \"" + text + "\"");
            return true;
        }

        Span<float> channels = stackalloc float[4];
        // Six digits leave alpha at this 1; eight overwrite it with the fourth pair.
        channels[3] = 1f;
        for (var i = 0; i < text.Length / 2; i++)
        {
            var hi = HexValue(text[2 * i]);
            var lo = HexValue(text[(2 * i) + 1]);
            if (hi < 0 || lo < 0)
            {
                return false;
            }

            // "80" gives 8 * 16 + 0 = 128, about 0.502.
            channels[i] = ((hi * 16) + lo) / 255f;
        }

        color = new Color(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Takes what lies between "url(#" and the last closing bracket: "url(#a)" gives "a". The id is
    /// null whenever the result is false.
    /// </summary>
    public static bool ParseIdFromURL(string s, out string? id)
    {
        id = null;
        var start = s.IndexOf("url(#", StringComparison.Ordinal);
        var end = s.LastIndexOf(')');
        if (start < 0 || end < 0)
        {
            return false;
        }

        start += 5;
        // Refuses an empty id, as in "url(#)", and a bracket that comes before the opening.
        if (end - start < 1)
        {
            return false;
        }

        id = s[start..end];
        return true;
    }

    /// <summary>
    /// Reads every number of an SVG number list (sign, digits, fraction, exponent) in order. Characters that
    /// cannot start a number are skipped.
    /// </summary>
    public static void ReadSvgNumbers(string text, List<float> output)
    {
        // Appends to output without clearing it. A sign or a second point ends a number, so "10-5"
        // gives 10 and -5, and "1.5.5" gives 1.5 and 0.5.
        var i = 0;
        while (i < text.Length)
        {
            var start = i;
            var j = i;
            if (j < text.Length && (text[j] == '+' || text[j] == '-'))
            {
                j++;
            }

            // Counts digits on both sides of the point, so ".5" and "5." are numbers but a lone
            // sign or point is not.
            var digits = 0;
            while (j < text.Length && char.IsAsciiDigit(text[j]))
            {
                j++;
                digits++;
            }

            if (j < text.Length && text[j] == '.')
            {
                j++;
                while (j < text.Length && char.IsAsciiDigit(text[j]))
                {
                    j++;
                    digits++;
                }
            }

            if (digits == 0)
            {
                // Moves on one character, not to j, so in "--5" the second minus still belongs to
                // the 5.
                i = start + 1;
                continue;
            }

            if (j < text.Length && (text[j] == 'e' || text[j] == 'E'))
            {
                var k = j + 1;
                if (k < text.Length && (text[k] == '+' || text[k] == '-'))
                {
                    k++;
                }

                var expStart = k;
                while (k < text.Length && char.IsAsciiDigit(text[k]))
                {
                    k++;
                }

                // The exponent is taken only if digits follow the e; "2em" reads as 2 and the
                // letters are skipped.
                if (k > expStart)
                {
                    j = k;
                }
            }

            // A number too large for a float is left out, so output can hold fewer values than the
            // text has numbers.
            if (FloatParseHandle(text[start..j], out var value))
            {
                output.Add(value);
            }

            // At least one digit was consumed, so j is past start and the loop always advances.
            i = j;
        }
    }
}
