/*
 * Checks ColourTable's lookups: a name's tint and frame, a frame's sheet multiplier, a pattern's
 * path and a scratch card's colour. The row theory takes its cases from the table itself, so it
 * proves that the lookups agree with the rows, while the other cases pin literal values.
 */
using TavroPaint.Modes;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Modes;

public class ColourTableTests
{
    public static TheoryData<string, string?, float> Rows()
    {
        var data = new TheoryData<string, string?, float>();
        foreach (var (name, hex, frame) in ColourTable.Rows) data.Add(name, hex, frame);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_name_gives_its_tint_and_frame(string name, string? hex, float frame)
    {
        // A row without a hex value must come out white.
        Color.TryParseHtml(hex ?? "#FFFFFF", out var expected);
        Assert.Equal(expected, ColourTable.CheckColorCode(name));
        Assert.Equal(frame, ColourTable.CheckColorValue1(name));
    }

    [Fact]
    public void Fifty_four_names_share_fifty_three_cells()
    {
        // A cell is the whole part of a frame value. Two names share one, and the cells run from 0
        // to 52 without a gap.
        Assert.Equal(54, ColourTable.Rows.Select(r => r.Name).Distinct(StringComparer.Ordinal).Count());
        var cells = ColourTable.Rows.Select(r => (int)r.Frame).Distinct().OrderBy(c => c).ToArray();
        Assert.Equal(Enumerable.Range(0, 53), cells);
    }

    /// <summary>
    /// Case matters: "Red" has its own row, while "red" gets the fallback of white and 0.99. White
    /// alone does not mean unknown, as Deep_Peach2 is white with frame 47.1.
    /// </summary>
    [Theory]
    [InlineData("Deep_Peach2", "#FFFFFF", 47.1f)]
    [InlineData("red", "#FFFFFF", 0.99f)]
    [InlineData("Red", "#F40201", 6.9f)]
    [InlineData("", "#FFFFFF", 0.99f)]
    public void Names_match_exactly_and_unknown_names_fall_back(string name, string hex, float frame)
    {
        Color.TryParseHtml(hex, out var expected);
        Assert.Equal(expected, ColourTable.CheckColorCode(name));
        Assert.Equal(frame, ColourTable.CheckColorValue1(name));
    }

    /// <summary>
    /// The expected values are the frame divided by 26, or by 55 for water: 48.1 / 26 = 1.85 and
    /// 48.1 / 55 is about 0.8745.
    /// </summary>
    [Theory]
    [InlineData(48.1f, false, 1.85f)]
    [InlineData(48.1f, true, 0.87455f)]
    [InlineData(6.99f, false, 0.26885f)]
    public void A_frame_value_becomes_the_sheet_multiplier(float value, bool water, float expected) =>
        Assert.Equal(expected, ColourTable.FrameMultiplier(value, water), 4);

    /// <summary>
    /// The suffix depends on the list: "-1" for PatternColorMode, "-pet" for the other two.
    /// </summary>
    [Theory]
    [InlineData("CrayonColorMode", "Red", "Texture/Pattern/CrayonColorMode/Red-pet")]
    [InlineData("PatternColorMode", "Dots", "Texture/Pattern/PatternColorMode/Dots-1")]
    [InlineData("GlitterColorMode", "Green_Thumb", "Texture/Pattern/GlitterColorMode/Green_Thumb-pet")]
    public void Patterns_are_found_by_list_and_name(string list, string item, string path) =>
        Assert.Equal(path, ColourTable.PatternPath(list, item));

    [Theory]
    [InlineData("Blue", "#3B9AFF")]
    [InlineData("Yellow", "#DBC218")]
    [InlineData("Purple", "#B618DB")]
    [InlineData("Green", "#1BCC12")]
    public void Scratch_cards_tint_their_particle(string type, string hex) =>
        Assert.Equal(ColourTable.Hex(hex), ColourTable.ScratchCardColour(type));
}
