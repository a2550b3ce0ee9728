using SkiaSharp;

namespace TavroPaint.Platform.Text;

/// <summary>One laid-out line: a character range of one shaped paragraph.</summary>
public readonly record struct TextLine(ShapedParagraph Paragraph, int ParagraphStart, int ParagraphEnd, int TextStart, float Width);

/// <summary>Text broken into lines at one size, with the metrics needed to place and draw it.</summary>
public sealed class TextLayout
{
    internal TextLayout(Font font, float size, float lineHeight, float ascent, float descent, List<TextLine> lines)
    {
        Font = font;
        Size = size;
        LineHeight = lineHeight;
        Ascent = ascent;
        Descent = descent;
        Lines = lines;
        var w = 0f;
        foreach (var l in lines) w = MathF.Max(w, l.Width);
        Width = w;
    }

    public Font Font { get; }
    public float Size { get; }
    public float LineHeight { get; }

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent { get; }

    public float Descent { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public float Width { get; }

    /// <summary>Height of the block: every line but the last takes the spaced line height, the last its own.</summary>
    public float Height => Lines.Count == 0 ? 0 : (Lines.Count - 1) * LineHeight + Ascent + Descent;

    /// <summary>Index in the source text of the first character of each line.</summary>
    public int[] LineStarts()
    {
        var r = new int[Lines.Count];
        for (var i = 0; i < r.Length; i++) r[i] = Lines[i].TextStart;
        return r;
    }

    /// <summary>The same lines at <paramref name="factor"/> times the size, keeping at most <paramref name="maxLines"/>.</summary>
    public TextLayout Scaled(float factor, int maxLines = int.MaxValue)
    {
        var lines = new List<TextLine>(Math.Min(Lines.Count, maxLines));
        for (var i = 0; i < Lines.Count && i < maxLines; i++) lines.Add(Lines[i] with { Width = Lines[i].Width * factor });
        return new TextLayout(Font, Size * factor, LineHeight * factor, Ascent * factor, Descent * factor, lines);
    }

    /// <summary>Scale from the shaper's reference size to this layout's size.</summary>
    public float Scale => Size / TextShaper.ReferenceSize;
}

/// <summary>Breaks shaped paragraphs into lines: at spaces when possible, else at a cluster boundary.</summary>
public static class TextLayouter
{
    public static TextLayout Layout(TextShaper shaper, string text, Font font, float size, float wrapWidth = float.PositiveInfinity,
        float lineSpacing = 1f)
    {
        using var skFont = new SKFont(font.Typeface, size);
        var m = skFont.Metrics;
        var ascent = -m.Ascent;
        var descent = m.Descent;
        var lineHeight = (ascent + descent + MathF.Max(0, m.Leading)) * lineSpacing;
        var lines = new List<TextLine>();
        var k = size / TextShaper.ReferenceSize;
        var offset = 0;
        foreach (var para in text.Split('\n'))
        {
            var p = para.EndsWith('\r') ? para[..^1] : para;
            var shaped = shaper.Shape(p, font);
            BreakParagraph(shaped, offset, k, wrapWidth, lines);
            offset += para.Length + 1;
        }

        return new TextLayout(font, size, lineHeight, ascent, descent, lines);
    }

    private static void BreakParagraph(ShapedParagraph p, int offset, float k, float wrap, List<TextLine> lines)
    {
        var n = p.Text.Length;
        var x = p.XAtChar;
        var start = 0;
        if (n == 0)
        {
            lines.Add(new TextLine(p, 0, 0, offset, 0));
            return;
        }

        while (start < n)
        {
            var end = n;
            if ((x[n] - x[start]) * k > wrap)
            {
                var lastBreak = -1;
                var over = -1;
                for (var j = start + 1; j <= n; j++)
                {
                    if (IsBreakAfter(p.Text[j - 1]) && j < n) lastBreak = j;
                    var visibleEnd = TrimEnd(p.Text, start, j);
                    if ((x[visibleEnd] - x[start]) * k > wrap)
                    {
                        over = j;
                        break;
                    }
                }

                if (over < 0) end = n;
                else if (lastBreak > start) end = lastBreak;
                else
                {
                    end = Math.Max(start + 1, over - 1);
                    while (end < n && !p.ClusterStart[end]) end++;
                    while (end > start + 1 && !p.ClusterStart[end]) end--;
                }
            }

            var trimmed = TrimEnd(p.Text, start, end);
            lines.Add(new TextLine(p, start, end, offset + start, (x[trimmed] - x[start]) * k));
            start = end;
        }
    }

    private static bool IsBreakAfter(char c) => c == ' ' || c == '\u200B' || c == '\t';

    private static int TrimEnd(string s, int start, int end)
    {
        while (end > start && char.IsWhiteSpace(s[end - 1])) end--;
        return end;
    }
}
