using System.Text;
using TavroPaint.Platform.Text;

namespace TavroPaint.Localisation;

/// <summary>A text element that can take a text and tell where its layout starts each line.</summary>
public interface ILineLayout
{
    /// <summary>Sets the text and lays it out at once.</summary>
    void SetLaidOutText(string text);

    /// <summary>The start index of every laid-out line of the current text.</summary>
    IReadOnlyList<int> LineStarts { get; }
}

/// <summary>The game's own right-to-left routines for Hebrew and for wrapped Urdu.</summary>
public static class RightToLeftText
{
    public static readonly string[] RightToLeftCodes = ["AR", "FA", "IW", "UR"];

    public static bool IsRightToLeft(string? code) => code is "AR" or "FA" or "IW" or "UR";

    /// <summary>
    /// Hebrew for a left-to-right layout: each laid-out line has its words in reverse order, and every word that is
    /// not plain Latin letters, digits, "@" or "_" has its characters reversed. The result is also set on the text.
    /// </summary>
    public static string CorrectWithLineWrapping_hebrew(string text, ILineLayout textComponent, int numsFormat)
    {
        var lines = SplitLaidOutLines(text, textComponent);
        var result = string.Join('\n', lines.Select(ReverseHebrewLine));
        textComponent.SetLaidOutText(result);
        return result;
    }

    /// <summary>Urdu wrapped line by line: each laid-out line is shaped on its own, always with Latin digits.</summary>
    public static string CorrectWithLineWrapping_Urdu(string text, ILineLayout textComponent, int numsFormat)
    {
        _ = numsFormat is >= 0 and <= 3 ? numsFormat : 0; // handed to the library, which the per-line shaping overrides
        var lines = SplitLaidOutLines(text, textComponent);
        var result = string.Join('\n', lines.Select(l => ArabicFixer.Fix(l, DigitStyle.Latin).Trim()));
        textComponent.SetLaidOutText(result);
        return result;
    }

    /// <summary>Every Arabic-Indic digit becomes the ASCII digit of the same value.</summary>
    public static string ConvertArabicNumberToEnglishNumber(string text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        var sb = new StringBuilder(text.Length);
        foreach (var c in text) sb.Append(c is >= '\u0660' and <= '\u0669' ? (char)('0' + (c - '\u0660')) : c);
        return sb.ToString();
    }

    private static List<string> SplitLaidOutLines(string text, ILineLayout layout)
    {
        layout.SetLaidOutText(text);
        var starts = layout.LineStarts;
        var lines = new List<string>();
        if (starts.Count == 0)
        {
            lines.Add(text);
            return lines;
        }

        for (var i = 0; i < starts.Count; i++)
        {
            var from = Math.Clamp(starts[i], 0, text.Length);
            var to = i + 1 < starts.Count ? Math.Clamp(starts[i + 1], from, text.Length) : text.Length;
            lines.Add(text[from..to]);
        }

        return lines;
    }

    private static string ReverseHebrewLine(string line)
    {
        var words = line.Split(' ');
        var sb = new StringBuilder(line.Length + 1);
        for (var i = words.Length - 1; i >= 0; i--)
        {
            var w = words[i];
            sb.Append(IsPlainLatin(w) ? w : new string(w.Reverse().ToArray()));
            sb.Append(' ');
        }

        return sb.ToString().Trim();
    }

    private static bool IsPlainLatin(string word) =>
        word.All(c => c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '@' or '_');
}
