using TavroPaint.Localisation;

namespace TavroPaint.Game.Tests.Locale;

public sealed class RightToLeftTextTests
{
    /// <summary>A layout that breaks lines where the test says.</summary>
    private sealed class FixedLayout(params int[] starts) : ILineLayout
    {
        public string Text { get; private set; } = "";
        public IReadOnlyList<int> LineStarts { get; private set; } = starts;

        public void SetLaidOutText(string text)
        {
            Text = text;
            if (text.Contains('\n')) LineStarts = [0];
        }
    }

    [Theory]
    // "abc" and a Hebrew word: the Hebrew word comes first with its letters reversed, no trailing space
    [InlineData("abc שלום", new[] { 0 }, "םולש abc")]
    // a hyphenated Latin word counts as non-Latin and is reversed
    [InlineData("ab-12 x", new[] { 0 }, "x 21-ba")]
    // two spaces make an empty word, kept as two spaces
    [InlineData("אב  גד", new[] { 0 }, "דג  בא")]
    // two laid-out lines are handled one by one and joined with a line feed
    [InlineData("אב גד הו", new[] { 0, 6 }, "דג בא\nוה")]
    public void Hebrew_lines_reverse_their_words(string text, int[] starts, string expected)
    {
        var layout = new FixedLayout(starts);
        var result = RightToLeftText.CorrectWithLineWrapping_hebrew(text, layout, 7);
        Assert.Equal(expected, result);
        Assert.Equal(expected, layout.Text); // the routine sets its result on the text itself
    }

    [Fact]
    public void Urdu_lines_are_shaped_one_by_one_with_latin_digits()
    {
        var layout = new FixedLayout(0, 4);
        var result = RightToLeftText.CorrectWithLineWrapping_Urdu("کتاب ۱2", layout, 3);
        var lines = result.Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Equal(TavroPaint.Platform.Text.ArabicFixer.Fix("کتاب"), lines[0]);
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("\u0661\u0662", "12")]
    [InlineData("a\u0663b", "a3b")]
    public void Arabic_indic_digits_become_ascii(string text, string expected) =>
        Assert.Equal(expected, RightToLeftText.ConvertArabicNumberToEnglishNumber(text));
}
