using TavroPaint.Platform.Text;

namespace TavroPaint.Platform.Tests.Text;

public sealed class ArabicFixerTests
{
    private static string Hex(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));

    [Theory]
    // salaam: seen initial, lam-alef final ligature, meem isolated (alef does not join forwards); then reversed
    [InlineData("سلام", "FEE1 FEFC FEB3")]
    // marhaba: reh ends the first joined group, hah starts a new one
    [InlineData("مرحبا", "FE8E FE92 FEA3 FEAE FEE3")]
    [InlineData("كتاب", "FE8F FE8E FE98 FEDB")]
    // a lone hamza and a lone letter keep isolated forms
    [InlineData("ء", "FE80")]
    [InlineData("ب", "FE8F")]
    // Persian peh and gaf, Urdu yeh barree
    [InlineData("پگ", "FB93 FB58")]
    [InlineData("بے", "FBAF FE91")]
    // a vowel mark between letters does not break the joining
    [InlineData("بَب", "FE90 064E FE91")]
    public void Words_join_into_presentation_forms_in_visual_order(string word, string expected) =>
        Assert.Equal(expected, Hex(ArabicFixer.Fix(word)));

    [Theory]
    [InlineData(DigitStyle.Latin, "12 ")]
    [InlineData(DigitStyle.ArabicIndic, "\u0661\u0662 ")]
    [InlineData(DigitStyle.Persian, "\u06F1\u06F2 ")]
    [InlineData(DigitStyle.Urdu, "\u06F1\u06F2 ")]
    public void Numbers_keep_their_order_and_take_the_digit_style(DigitStyle style, string expectedStart)
    {
        var fixedText = ArabicFixer.Fix("رقم 12", style);
        Assert.StartsWith(expectedStart, fixedText, StringComparison.Ordinal);
        Assert.Equal("FEE2 FED7 FEAD", Hex(fixedText[expectedStart.Length..]));
    }

    [Fact]
    public void Latin_words_inside_arabic_stay_readable_and_brackets_mirror()
    {
        var fixedText = ArabicFixer.Fix("ب (Tavro Paint) ب");
        Assert.Equal("\uFE8F (Tavro Paint) \uFE8F", fixedText);
        Assert.Equal("\uFE8F(", ArabicFixer.Fix(")ب"));
    }

    [Fact]
    public void Text_without_right_to_left_letters_is_left_alone_and_lines_are_fixed_one_by_one()
    {
        Assert.Equal("Hello 12", ArabicFixer.Fix("Hello 12"));
        Assert.Equal("", ArabicFixer.Fix(""));
        Assert.Equal("\uFE8F\n\uFE8F", ArabicFixer.Fix("ب\nب"));
    }

    [Fact]
    public void Wrapping_variant_keeps_the_first_words_on_the_first_line()
    {
        // The layout breaks the shaped text after the first word.
        var result = ArabicFixer.FixWithLineWrapping("كتاب سلام", shaped => [0, shaped.IndexOf(' ') + 1]);
        var lines = result.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Equal(ArabicFixer.Fix("كتاب"), lines[0]);
        Assert.Equal(ArabicFixer.Fix("سلام"), lines[1]);
    }
}
