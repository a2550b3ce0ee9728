using System.Text;

namespace TavroPaint.Platform.Text;

/// <summary>Digit shapes the shaping layer can write: the numbering is stored data.</summary>
public enum DigitStyle
{
    Latin = 0,
    ArabicIndic = 1,
    Persian = 2,
    Urdu = 3,
}

/// <summary>
/// Prepares Arabic, Persian and Urdu text for a renderer that lays text out left to right without joining: letters
/// become their contextual presentation forms (lam-alef as one ligature), and each line is put in visual order,
/// with runs of Latin letters and numbers kept readable.
/// </summary>
public static class ArabicFixer
{
    // letter → (isolated, final, initial, medial); 0 where a letter has no such form (right-joining letters).
    private static readonly Dictionary<char, (char Iso, char Fin, char Ini, char Med)> Forms = BuildForms();

    private static readonly Dictionary<char, (char Iso, char Fin)> LamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    /// <summary>Shapes and reorders every line of the text; digits are written in the given style.</summary>
    public static string Fix(string text, DigitStyle digits = DigitStyle.Latin)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++) lines[i] = ToVisualOrder(Shape(lines[i]), digits);
        return string.Join('\n', lines);
    }

    /// <summary>
    /// Shapes the text, lets the caller's layout break the shaped text into lines (it returns the start index of
    /// every line), then puts each line in visual order on its own, so the first words stay on the top line.
    /// </summary>
    public static string FixWithLineWrapping(string text, Func<string, IReadOnlyList<int>> lineStartsOf, DigitStyle digits = DigitStyle.Latin)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var shaped = Shape(text);
        var starts = lineStartsOf(shaped);
        if (starts.Count <= 1) return ToVisualOrder(shaped.Trim(), digits);
        var lines = new List<string>(starts.Count);
        for (var i = 0; i < starts.Count; i++)
        {
            var from = Math.Clamp(starts[i], 0, shaped.Length);
            var to = i + 1 < starts.Count ? Math.Clamp(starts[i + 1], from, shaped.Length) : shaped.Length;
            lines.Add(ToVisualOrder(shaped[from..to].Replace("\n", "").Trim(), digits));
        }

        return string.Join('\n', lines);
    }

    /// <summary>Writes ASCII digits in another digit style and leaves every other character.</summary>
    public static string ConvertDigits(string text, DigitStyle digits)
    {
        if (digits == DigitStyle.Latin || string.IsNullOrEmpty(text)) return text;
        var zero = digits == DigitStyle.ArabicIndic ? '\u0660' : '\u06F0';
        var sb = new StringBuilder(text.Length);
        foreach (var c in text) sb.Append(c is >= '0' and <= '9' ? (char)(zero + (c - '0')) : c);
        return sb.ToString();
    }

    /// <summary>Joins letters into their presentation forms, in logical order.</summary>
    public static string Shape(string line)
    {
        var sb = new StringBuilder(line.Length);
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (!Forms.TryGetValue(c, out var f))
            {
                sb.Append(c);
                continue;
            }

            var prevJoins = JoinsToNext(PreviousLetter(line, i));
            var nextIndex = NextLetterIndex(line, i);
            var next = nextIndex >= 0 ? line[nextIndex] : '\0';

            if (c == '\u0644' && nextIndex >= 0 && LamAlef.TryGetValue(next, out var lig))
            {
                sb.Append(prevJoins ? lig.Fin : lig.Iso);
                // Marks between lam and alef are kept after the ligature.
                for (var k = i + 1; k < nextIndex; k++) sb.Append(line[k]);
                i = nextIndex;
                continue;
            }

            var dual = f.Ini != '\0';
            var nextJoins = dual && Forms.ContainsKey(next);
            var form = (prevJoins, nextJoins) switch
            {
                (true, true) => f.Med,
                (true, false) => f.Fin,
                (false, true) => f.Ini,
                _ => f.Iso,
            };
            sb.Append(form == '\0' ? c : form);
        }

        return sb.ToString();
    }

    private static bool IsTransparent(char c) => c is >= '\u064B' and <= '\u065F' or '\u0670';

    private static char PreviousLetter(string s, int i)
    {
        for (var k = i - 1; k >= 0; k--)
        {
            if (!IsTransparent(s[k])) return s[k];
        }

        return '\0';
    }

    private static int NextLetterIndex(string s, int i)
    {
        for (var k = i + 1; k < s.Length; k++)
        {
            if (!IsTransparent(s[k])) return k;
        }

        return -1;
    }

    private static bool JoinsToNext(char c) =>
        c == '\u0640' || (Forms.TryGetValue(c, out var f) && f.Ini != '\0');

    private static bool IsRtl(char c) =>
        c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    private static bool IsLtrStrong(char c) => char.IsLetterOrDigit(c) && !IsRtl(c);

    /// <summary>
    /// Reverses a shaped line for left-to-right display: right-to-left characters and neutrals are mirrored, runs
    /// that start and end with Latin letters or digits (with the spaces and punctuation inside them) keep their order.
    /// </summary>
    private static string ToVisualOrder(string line, DigitStyle digits)
    {
        if (!line.Any(IsRtl)) return ConvertDigits(line, digits);
        var output = new StringBuilder(line.Length);
        var i = line.Length - 1;
        while (i >= 0)
        {
            var c = line[i];
            if (IsLtrStrong(c))
            {
                // Collect a left-to-right run backwards, then emit it in its own order.
                var end = i;
                var start = i;
                var k = i - 1;
                while (k >= 0 && !IsRtl(line[k]))
                {
                    if (IsLtrStrong(line[k])) start = k;
                    k--;
                }

                output.Append(ConvertDigits(line.Substring(start, end - start + 1), digits));
                i = start - 1;
                continue;
            }

            output.Append(Mirror(c));
            i--;
        }

        return output.ToString();
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        '«' => '»',
        '»' => '«',
        _ => c,
    };

    private static Dictionary<char, (char, char, char, char)> BuildForms()
    {
        var d = new Dictionary<char, (char, char, char, char)>();

        void Right(char letter, int iso) => d[letter] = ((char)iso, (char)(iso + 1), '\0', '\0');
        void Dual(char letter, int iso) => d[letter] = ((char)iso, (char)(iso + 1), (char)(iso + 2), (char)(iso + 3));

        d['\u0621'] = ('\uFE80', '\0', '\0', '\0');
        Right('\u0622', 0xFE81);
        Right('\u0623', 0xFE83);
        Right('\u0624', 0xFE85);
        Right('\u0625', 0xFE87);
        Dual('\u0626', 0xFE89);
        Right('\u0627', 0xFE8D);
        Dual('\u0628', 0xFE8F);
        Right('\u0629', 0xFE93);
        Dual('\u062A', 0xFE95);
        Dual('\u062B', 0xFE99);
        Dual('\u062C', 0xFE9D);
        Dual('\u062D', 0xFEA1);
        Dual('\u062E', 0xFEA5);
        Right('\u062F', 0xFEA9);
        Right('\u0630', 0xFEAB);
        Right('\u0631', 0xFEAD);
        Right('\u0632', 0xFEAF);
        Dual('\u0633', 0xFEB1);
        Dual('\u0634', 0xFEB5);
        Dual('\u0635', 0xFEB9);
        Dual('\u0636', 0xFEBD);
        Dual('\u0637', 0xFEC1);
        Dual('\u0638', 0xFEC5);
        Dual('\u0639', 0xFEC9);
        Dual('\u063A', 0xFECD);
        Dual('\u0641', 0xFED1);
        Dual('\u0642', 0xFED5);
        Dual('\u0643', 0xFED9);
        Dual('\u0644', 0xFEDD);
        Dual('\u0645', 0xFEE1);
        Dual('\u0646', 0xFEE5);
        Dual('\u0647', 0xFEE9);
        Right('\u0648', 0xFEED);
        Right('\u0649', 0xFEEF);
        Dual('\u064A', 0xFEF1);

        // Persian and Urdu letters.
        Dual('\u067E', 0xFB56);
        Dual('\u0679', 0xFB66);
        Dual('\u0686', 0xFB7A);
        Right('\u0688', 0xFB88);
        Right('\u0691', 0xFB8C);
        Right('\u0698', 0xFB8A);
        Dual('\u06A9', 0xFB8E);
        Dual('\u06AF', 0xFB92);
        d['\u06BA'] = ('\uFB9E', '\uFB9F', '\uFEE7', '\uFEE8');
        Dual('\u06BE', 0xFBAA);
        Dual('\u06C1', 0xFBA6);
        Dual('\u06CC', 0xFBFC);
        Right('\u06D2', 0xFBAE);
        return d;
    }
}
