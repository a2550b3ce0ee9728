/*
 * Pins down the number helpers behind the paint kit: integer and float wrapping, and conversion
 * between RGB and HSV. Hue is a fraction of a turn from 0 up to but not including 1, with -1
 * reserved for black. PointColor builds on the conversion and keeps both forms in step, and the
 * random colour test uses LoopValue to measure distances around the hue wheel.
 */
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Paint.Limnara.Utils;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class KitMathTests
{
    /// <summary>
    /// The maximum is exclusive: in 0 to 25 the value 24 goes to 0, and in 5 to 10 the value 9 goes
    /// back to 5.
    /// </summary>
    [Theory]
    [InlineData(24, 0, 25, 0)]
    [InlineData(-1, 0, 25, 0)]
    [InlineData(3, 0, 25, 4)]
    [InlineData(9, 5, 10, 5)]
    public void IncrementIntLoop_wraps_to_the_minimum(int value, int min, int max, int expected) =>
        Assert.Equal(expected, MathUtil.IncrementIntLoop(value, min, max));

    [Theory]
    [InlineData(0, 0, 25, 24)]
    [InlineData(5, 5, 10, 9)]
    [InlineData(7, 0, 25, 6)]
    public void DecrementIntLoop_wraps_to_the_top(int value, int min, int max, int expected) =>
        Assert.Equal(expected, MathUtil.DecrementIntLoop(value, min, max));

    /// <summary>
    /// Unlike the integer loops, both ends are kept as they are: 1 stays 1 and 0 stays 0. Other
    /// values move by whole ranges, so -2.25 gains 3 and becomes 0.75. An empty range returns its
    /// only value.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 0f, 1f, 0.3f)]
    [InlineData(-0.3f, 0f, 1f, 0.7f)]
    [InlineData(-1f, 0f, 1f, 1f)]
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(2.5f, 0f, 1f, 0.5f)]
    [InlineData(-2.25f, 0f, 1f, 0.75f)]
    [InlineData(370f, 0f, 360f, 10f)]
    [InlineData(5f, 2f, 2f, 2f)]
    [InlineData(-7f, 2f, 2f, 2f)]
    public void LoopValue_wraps_by_whole_ranges(float value, float min, float max, float expected) =>
        Assert.Equal(expected, MathUtil.LoopValue(value, min, max), 4);

    [Fact]
    public void LoopValue_with_a_negative_range_reports_it()
    {
        var log = new MemoryLog();
        // A reversed range must not throw; it is reported through the log handed in, and the
        // returned number is left unchecked.
        MathUtil.LoopValue(0.5f, 1f, 0f, log);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "max must be greater than min");
    }

    /// <summary>
    /// Black is left out because its hue is -1, which the range check in the test would reject; it
    /// has a test of its own.
    /// </summary>
    public static TheoryData<float, float, float> RoundTripColours => new()
    {
        { 1f, 0f, 0f }, { 0f, 1f, 0f }, { 0f, 0f, 1f }, { 1f, 1f, 0f }, { 0f, 1f, 1f }, { 1f, 0f, 1f },
        { 0.2f, 0.4f, 0.6f }, { 0.9f, 0.1f, 0.3f }, { 0.3f, 0.8f, 0.25f }, { 0.5f, 0.5f, 0.5f }, { 1f, 1f, 1f },
        { 0.05f, 0.02f, 0.01f },
    };

    [Theory]
    [MemberData(nameof(RoundTripColours))]
    public void HSV_round_trip_returns_the_colour(float r, float g, float b)
    {
        ColorUtil.RGBToHSV(r, g, b, out var h, out var s, out var v);
        Assert.InRange(h, 0f, 1f);
        ColorUtil.HSVToRGB(h, s, v, out var r2, out var g2, out var b2);
        Assert.Equal(r, r2, 4);
        Assert.Equal(g, g2, 4);
        Assert.Equal(b, b2, 4);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f / 3f)]
    [InlineData(0f, 0f, 1f, 2f / 3f)]
    [InlineData(1f, 0f, 0.5f, 11f / 12f)]
    [InlineData(0.4f, 0.4f, 0.4f, 0f)]
    public void RGB_to_HSV_hues(float r, float g, float b, float hue)
    {
        ColorUtil.RGBToHSV(r, g, b, out var h, out _, out _);
        Assert.Equal(hue, h, 4);
    }

    [Fact]
    public void Black_has_hue_minus_one_and_converts_back_to_black()
    {
        ColorUtil.RGBToHSV(0, 0, 0, out var h, out var s, out var v);
        Assert.Equal((-1f, 0f, 0f), (h, s, v));
        ColorUtil.HSVToRGB(h, s, v, out var r, out var g, out var b);
        Assert.Equal((0f, 0f, 0f), (r, g, b));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.2f)]
    [InlineData(-0.1f)]
    public void A_hue_outside_a_turn_gives_black(float hue)
    {
        // A hue of 1 is not folded back to red, so a caller that adds to a hue must wrap it first.
        ColorUtil.HSVToRGB(hue, 1f, 1f, out var r, out var g, out var b);
        Assert.Equal((0f, 0f, 0f), (r, g, b));
    }

    [Fact]
    public void PointColor_keeps_both_forms_in_step()
    {
        var c = new PointColor { Color = new Color(1f, 0f, 0f, 0.5f) };
        Assert.Equal((0f, 1f, 1f), (c.H, c.S, c.V));

        // Writing H recomputes the RGB side from the stored saturation and value, both 1 here, and
        // leaves alpha alone.
        c.H = 1f / 3f;
        Assert.Equal(0f, c.R, 4);
        Assert.Equal(1f, c.G, 4);
        Assert.Equal(0.5f, c.Alpha);

        // Green with full blue is cyan, half a turn round, so writing an RGB channel refreshes the
        // hue as well.
        c.B = 1f;
        Assert.Equal(0.5f, c.H, 4);

        var white = PointColor.White;
        // White has no saturation, so a new hue must leave its channels unchanged.
        white.H = 0.7f;
        Assert.Equal((1f, 1f, 1f, 1f), (white.R, white.G, white.B, white.V));
    }

    [Fact]
    public void Random_colours_are_bright_and_move_around_the_wheel()
    {
        var random = new TavroPaint.Platform.Timing.SeededRandom(3);
        // The colours depend on their order in the random sequence, so ToList draws them once and
        // the loop below works on fixed values.
        var hues = Enumerable.Range(0, 20).Select(_ =>
        {
            var c = ColorUtil.GetRandomColor(random).ToColor();
            ColorUtil.RGBToHSV(c.R, c.G, c.B, out var h, out var s, out var v);
            Assert.Equal(1f, v, 2);
            Assert.InRange(s, 0.79f, 1f);
            return h;
        }).ToList();
        for (var i = 1; i < hues.Count; i++)
        {
            // Wrapping turns a step across the end of the wheel into a forward one: from 0.9 to
            // 0.1 is -0.8, which becomes 0.2. The bounds mirror each other, so neighbouring hues
            // lie at least 0.19 of a turn apart in either direction.
            var step = MathUtil.LoopValue(hues[i] - hues[i - 1], 0f, 1f);
            Assert.InRange(step, 0.19f, 0.81f);
        }
    }
}
