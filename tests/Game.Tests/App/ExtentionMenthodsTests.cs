/*
 * Checks the integer parse with a fallback, which can be called on a null string, and the in-place
 * list shuffle, first for keeping all items and then for fairness.
 */
using TavroPaint.App;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Game.Tests.App;

public class ExtentionMenthodsTests
{
    [Theory]
    [InlineData("12", 5, 12)]
    [InlineData(" -7 ", 5, -7)]
    [InlineData("+3", 0, 3)]
    [InlineData("abc", 5, 5)]
    [InlineData("1.5", 5, 5)]
    [InlineData("", 0, 0)]
    [InlineData(null, 4, 4)]
    public void TryParseInt_reads_a_whole_number_or_gives_the_default(string? text, int fallback, int expected) =>
        Assert.Equal(expected, text.TryParseInt(fallback));

    [Fact]
    public void Shuffle_permutes_and_swaps_a_pair_about_half_the_time()
    {
        var list = Enumerable.Range(0, 20).ToList();
        list.Shuffle(new SeededRandom(3));
        Assert.Equal(Enumerable.Range(0, 20), list.Order());

        var random = new SeededRandom(7);
        var swapped = 0;
        for (var i = 0; i < 2000; i++)
        {
            var pair = new List<string> { "a", "b" };
            pair.Shuffle(random);
            if (pair[0] == "b") swapped++;
        }

        // A fair shuffle swaps about 1000 of 2000 pairs with a standard deviation near 22, so 100
        // either way is generous, and the fixed seed makes the count repeatable.
        Assert.InRange(swapped, 900, 1100);

        var single = new List<int> { 1 };
        single.Shuffle();
        Assert.Equal([1], single);
    }
}
