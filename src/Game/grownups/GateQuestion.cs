using TavroPaint.App;
using TavroPaint.Platform.Timing;

namespace TavroPaint.Grownups;

/// <summary>
/// One question of the parents' gate: four digits to read as words (kind 1), or a small sum, difference or product
/// (kinds 2 to 4). <see cref="Answer"/> is what the grown-up must type, in ASCII digits.
/// </summary>
public sealed record GateQuestion(int Kind, string Answer, IReadOnlyList<int> Digits, string Equation)
{
    public const int DigitWords = 1;
    public const int Addition = 2;
    public const int Subtraction = 3;
    public const int Multiplication = 4;

    /// <summary>Digits of the digit-word question.</summary>
    public const int WordCount = 4;

    /// <summary>
    /// The kind a gate asks: the stored kind, except that the toy-store targets ask a sum instead of digit words.
    /// A stored value that is no kind counts as digit words, so a damaged preference never locks the gate.
    /// </summary>
    public static int KindFor(int storedKind, NEXTOPEN_PARENTSHARESCREEN target)
    {
        var kind = storedKind is >= DigitWords and <= Multiplication ? storedKind : DigitWords;
        if (kind == DigitWords && target is NEXTOPEN_PARENTSHARESCREEN.WoodenToyStore or NEXTOPEN_PARENTSHARESCREEN.WoodenToyStoreHome)
            return Addition;
        return kind;
    }

    public static GateQuestion Draw(int kind, IRandom random)
    {
        switch (kind)
        {
            case Addition:
                {
                    int a = random.Range(5, 10), b = random.Range(1, 5);
                    return new GateQuestion(kind, (a + b).ToString(System.Globalization.CultureInfo.InvariantCulture), [a, b], a + " + " + b + " = ");
                }
            case Subtraction:
                {
                    int a = random.Range(5, 10), b = random.Range(1, 5);
                    return new GateQuestion(kind, (a - b).ToString(System.Globalization.CultureInfo.InvariantCulture), [a, b], a + " - " + b + " = ");
                }
            case Multiplication:
                {
                    // The second factor is drawn from those left, so a question never squares a number.
                    var factors = new List<int> { 2, 3, 4, 5 };
                    var x = factors[random.Range(0, factors.Count)];
                    factors.Remove(x);
                    var y = factors[random.Range(0, factors.Count)];
                    return new GateQuestion(kind, (x * y).ToString(System.Globalization.CultureInfo.InvariantCulture), [x, y], x + " x " + y + " = ");
                }
            default:
                {
                    var digits = new int[WordCount];
                    for (var i = 0; i < WordCount; i++) digits[i] = random.Range(0, 10);
                    return new GateQuestion(DigitWords, string.Concat(digits), digits, "");
                }
        }
    }
}
