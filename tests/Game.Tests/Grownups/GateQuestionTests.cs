/*
 * Checks the questions GateQuestion draws and the kind it picks for a stored preference and a
 * target. The first theory makes a thousand seeded draws per kind and compares the values seen
 * with the full expected set, which tests the limits and the reach together. The second is a table
 * of stored kind and target against the kind asked.
 */
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Timing;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class GateQuestionTests
{
    /// <summary>
    /// The second argument of Range is a count. Sums run from 5 + 1 = 6 to 9 + 4 = 13, which is
    /// eight values, and differences from 5 - 4 = 1 to 9 - 1 = 8. Products use two different
    /// factors from 2 to 5, so 2 x 2 = 4 is missing.
    /// </summary>
    public static TheoryData<int, int[]> Kinds => new()
    {
        { GateQuestion.DigitWords, Enumerable.Range(0, 10).ToArray() },
        { GateQuestion.Addition, Enumerable.Range(6, 8).ToArray() },
        { GateQuestion.Subtraction, Enumerable.Range(1, 8).ToArray() },
        { GateQuestion.Multiplication, [6, 8, 10, 12, 15, 20] },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_thousand_seeded_draws_stay_in_range_and_reach_every_value(int kind, int[] values)
    {
        // A fixed seed for each kind repeats the same draws on every run, so a failure can be
        // reproduced.
        var random = new SeededRandom(kind * 7919);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            var q = GateQuestion.Draw(kind, random);
            Assert.Equal(kind, q.Kind);
            Assert.True(q.Answer.All(char.IsAsciiDigit), q.Answer);
            switch (kind)
            {
                case GateQuestion.DigitWords:
                    Assert.Equal(4, q.Answer.Length);
                    // The digits are joined as text: 0, 4, 7, 2 must give "0472", with the leading
                    // zero kept.
                    Assert.Equal(string.Concat(q.Digits), q.Answer);
                    foreach (var d in q.Digits) seen.Add(d);
                    break;
                case GateQuestion.Multiplication:
                    Assert.NotEqual(q.Digits[0], q.Digits[1]);
                    Assert.All(q.Digits, f => Assert.InRange(f, 2, 5));
                    Assert.Equal($"{q.Digits[0]} x {q.Digits[1]} = ", q.Equation);
                    seen.Add(int.Parse(q.Answer));
                    break;
                // Addition and subtraction share their operand ranges. The first is at least 5 and
                // the second at most 4, so a difference cannot fall to zero or below.
                default:
                    Assert.InRange(q.Digits[0], 5, 9);
                    Assert.InRange(q.Digits[1], 1, 4);
                    var sign = kind == GateQuestion.Addition ? "+" : "-";
                    Assert.Equal($"{q.Digits[0]} {sign} {q.Digits[1]} = ", q.Equation);
                    Assert.Equal(kind == GateQuestion.Addition ? q.Digits[0] + q.Digits[1] : q.Digits[0] - q.Digits[1], int.Parse(q.Answer));
                    if (kind == GateQuestion.Subtraction) Assert.Single(q.Answer);
                    seen.Add(int.Parse(q.Answer));
                    break;
            }
        }

        // Sorting both sides makes this a set comparison: a value never drawn fails it just as an
        // unexpected one does.
        Assert.Equal(values.Order(), seen.Order());
    }

    /// <summary>
    /// Toy store targets turn digit words into addition and leave the other kinds alone. An unknown
    /// stored kind counts as digit words first, so 9 with a toy store target ends as addition.
    /// </summary>
    [Theory]
    [InlineData(1, Target.WoodenToyStore, GateQuestion.Addition)]
    [InlineData(1, Target.WoodenToyStoreHome, GateQuestion.Addition)]
    [InlineData(1, Target.SettingScreen, GateQuestion.DigitWords)]
    [InlineData(1, Target.NativeShare, GateQuestion.DigitWords)]
    [InlineData(3, Target.WoodenToyStore, GateQuestion.Subtraction)]
    [InlineData(4, Target.SettingScreen, GateQuestion.Multiplication)]
    [InlineData(0, Target.SettingScreen, GateQuestion.DigitWords)] // a damaged preference never locks the gate
    [InlineData(9, Target.WoodenToyStore, GateQuestion.Addition)]
    public void The_toy_store_targets_ask_a_sum_where_digit_words_are_stored(int stored, Target target, int asked) =>
        Assert.Equal(asked, GateQuestion.KindFor(stored, target));
}
