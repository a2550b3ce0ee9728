/*
 * Checks how ImportUtilities turns attribute texts into numbers, scaled coordinates, colours and
 * ids. Each reader reports failure through its return value and gives its result in an out
 * parameter, and the two do not always agree with intuition: several colour texts it cannot use
 * still count as read and come out transparent.
 */
using System.Globalization;
using TavroPaint.Svg;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Game.Tests.Svg;

public class NumberAndColourTests
{
    /// <summary>
    /// Commas are taken as group separators wherever they stand and dropped, so "1,5" is 15 and not
    /// one and a half.
    /// </summary>
    [Theory]
    [InlineData("1e-3", 0.001f)]
    [InlineData(" 2.5 ", 2.5f)]
    [InlineData("1,5", 15f)]
    [InlineData("1,000", 1000f)]
    [InlineData("-1", -1f)]
    [InlineData("+.5", 0.5f)]
    public void Numbers_are_read_with_the_en_US_format(string text, float expected)
    {
        Assert.True(ImportUtilities.FloatParseHandle(text, out var value));
        Assert.Equal(expected, value, 6);
    }

    /// <summary>
    /// Units and percent signs are not stripped here. 1e39 is a well-formed number but exceeds the
    /// largest float, about 3.4e38, and is refused like "Infinity".
    /// </summary>
    [Theory]
    [InlineData("2.5.5")]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("10px")]
    [InlineData("50%")]
    [InlineData("Infinity")]
    [InlineData("1e39")]
    public void Unreadable_numbers_are_failed_reads(string text) =>
        Assert.False(ImportUtilities.FloatParseHandle(text, out _));

    [Fact]
    public void The_thread_culture_does_not_change_number_reading()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the point to group digits, so a reader that followed the thread's
            // culture would take "2.5" for 25.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.True(ImportUtilities.FloatParseHandle("2.5", out var value));
            Assert.Equal(2.5f, value);
        }
        finally
        {
            // The thread may go on to run other tests, so its culture is put back even when an
            // assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// 0.00006 * 8192 is about 0.49 and becomes 0; -0.0002 * 8192 is about -1.64 and becomes -1,
    /// where rounding down would give -2. Huge values are held at 2 to the power of 50.
    /// </summary>
    [Theory]
    [InlineData(0.00006, 0L)]
    [InlineData(-0.0002, -1L)]
    [InlineData(1.0, 8192L)]
    [InlineData(1e30, 1L << 50)]
    public void Coordinates_are_scaled_by_8192_and_truncated_toward_zero(double x, long expected) =>
        Assert.Equal(expected, ImportUtilities.ConvertToScaledClipperPoint(x, 0).X);

    /// <summary>
    /// The rows with four zeros are texts for which HexToColor returns true but gives transparent
    /// black. Names are matched in lower case and without trimming, so "White" and " red" are among
    /// them.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Colours => new()
    {
        { "#abc", 0xaa / 255f, 0xbb / 255f, 0xcc / 255f, 1 },
        { "#AABBCC", 0xaa / 255f, 0xbb / 255f, 0xcc / 255f, 1 },
        { "#11223380", 0x11 / 255f, 0x22 / 255f, 0x33 / 255f, 0x80 / 255f },
        { "red", 1, 0, 0, 1 },
        { "teal", 0, 0x80 / 255f, 0x80 / 255f, 1 },
        { "none", 0, 0, 0, 0 },
        { "White", 0, 0, 0, 0 },
        { "rgb(255,0,0)", 0, 0, 0, 0 },
        { "url(#gradient1)", 0, 0, 0, 0 },
        { " red", 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Colour_texts_are_parsed(string text, float r, float g, float b, float a)
    {
        Assert.True(ImportUtilities.HexToColor(text, out var colour));
        SvgTestKit.AssertColor(new Color(r, g, b, a), colour);
    }

    /// <summary>
    /// "Red" is no known name but has three characters like "abc", so it is tried as hex and fails
    /// on the R.
    /// </summary>
    [Theory]
    [InlineData("Red")]
    [InlineData("#12345G")]
    [InlineData("#ff 000")]
    public void Colour_texts_with_non_hex_pairs_fail(string text) => Assert.False(ImportUtilities.HexToColor(text, out _));

    [Fact]
    public void A_colour_of_the_wrong_length_is_logged_above_criticals_only()
    {
        var quiet = new TavroPaint.Platform.Host.MemoryLog();
        // The returned value is ignored, as only the log matters here: five digits are neither a
        // short nor a full colour.
        ImportUtilities.HexToColor("#12345", out _, new ImportLog(SvgTestKit.Level(LogLevel.CRITICALS), quiet));
        Assert.Empty(quiet.Lines);

        var log = new TavroPaint.Platform.Host.MemoryLog();
        ImportUtilities.HexToColor("#12345", out _, new ImportLog(SvgTestKit.Level(LogLevel.ERRORS), log));
        Assert.True(log.Contains("Hex number must be 6 or 8 digit lenght for color. Input was: \"12345\""));
    }

    /// <summary>
    /// Spaces before the reference and text after it are ignored. An empty id counts as no id, with
    /// null given out.
    /// </summary>
    [Theory]
    [InlineData("url(#a)", "a")]
    [InlineData("  url(#clip-1) trailing", "clip-1")]
    [InlineData("url(#)", null)]
    [InlineData("none", null)]
    public void Ids_are_taken_from_references(string text, string? expected)
    {
        Assert.Equal(expected is not null, ImportUtilities.ParseIdFromURL(text, out var id));
        Assert.Equal(expected, id);
    }
}
