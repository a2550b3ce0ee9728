using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace TavroPaint.Platform.Text;

/// <summary>One shaped glyph at the shaper's reference size.</summary>
public readonly record struct ShapedGlyph(Font Face, ushort Id, float X, float Y, int Cluster);

/// <summary>
/// A paragraph (no line breaks) shaped once at a reference size; every other size scales its positions, since the
/// shaping is unhinted and so linear in the size.
/// </summary>
public sealed class ShapedParagraph
{
    internal ShapedParagraph(string text, ShapedGlyph[] glyphs, float[] xAtChar, bool[] clusterStart)
    {
        Text = text;
        Glyphs = glyphs;
        XAtChar = xAtChar;
        ClusterStart = clusterStart;
    }

    public string Text { get; }
    public ShapedGlyph[] Glyphs { get; }

    /// <summary>Pen position at the start of each character (length n + 1; the last is the advance of all).</summary>
    public float[] XAtChar { get; }

    /// <summary>Whether a line may begin at a character (not inside a shaped cluster such as a conjunct).</summary>
    public bool[] ClusterStart { get; }

    public float Width => XAtChar[^1];
}

/// <summary>Shapes text with HarfBuzz, always left to right and without bidi reordering, face by face.</summary>
public sealed class TextShaper
{
    public const float ReferenceSize = 64f;
    private const int CacheLimit = 4096;

    private readonly Dictionary<(Font, string), ShapedParagraph> _cache = new();

    public ShapedParagraph Shape(string paragraph, Font font)
    {
        if (_cache.TryGetValue((font, paragraph), out var hit)) return hit;
        var shaped = ShapeNow(paragraph, font);
        if (_cache.Count >= CacheLimit) _cache.Clear();
        _cache[(font, paragraph)] = shaped;
        return shaped;
    }

    private static ShapedParagraph ShapeNow(string text, Font font)
    {
        var n = text.Length;
        var glyphs = new List<ShapedGlyph>(n);
        var pen = 0f;
        foreach (var (start, length, face) in Runs(text, font))
        {
            using var buffer = new HarfBuzzSharp.Buffer();
            buffer.AddUtf16(text, start, length);
            buffer.Direction = HarfBuzzSharp.Direction.LeftToRight;
            buffer.GuessSegmentProperties();
            using var skFont = new SKFont(face.Typeface, ReferenceSize);
            var result = face.Shaper.Shape(buffer, pen, 0, skFont);
            for (var i = 0; i < result.Codepoints.Length; i++)
                glyphs.Add(new ShapedGlyph(face, (ushort)result.Codepoints[i], result.Points[i].X, result.Points[i].Y, (int)result.Clusters[i]));
            pen += result.Width;
        }

        var x = new float[n + 1];
        var starts = new bool[n + 1];
        Array.Fill(x, float.NaN);
        foreach (var g in glyphs)
        {
            if (g.Cluster < 0 || g.Cluster >= n) continue;
            starts[g.Cluster] = true;
            if (float.IsNaN(x[g.Cluster]) || g.X < x[g.Cluster]) x[g.Cluster] = g.X;
        }

        x[n] = pen;
        starts[n] = true;
        for (var i = n - 1; i >= 0; i--)
        {
            // Characters inside a cluster share the cluster's pen position.
            if (float.IsNaN(x[i])) x[i] = i + 1 <= n ? x[i + 1] : pen;
        }

        for (var i = 1; i <= n; i++)
        {
            if (!starts[i]) x[i] = x[i - 1];
        }

        return new ShapedParagraph(text, glyphs.ToArray(), x, starts);
    }

    /// <summary>Splits text into runs of one face; marks and joiners stay with the face of the letter they follow.</summary>
    private static IEnumerable<(int Start, int Length, Font Face)> Runs(string text, Font font)
    {
        var runStart = 0;
        Font? current = null;
        for (var i = 0; i < text.Length;)
        {
            var cp = CodePointAt(text, i, out var width);
            Font face;
            if (current is not null && (Joins(cp) || (cp < 0x10000 && char.IsWhiteSpace((char)cp))))
                face = current;
            else
                face = font.Resolve(cp);
            if (current is null)
            {
                current = face;
            }
            else if (face != current)
            {
                yield return (runStart, i - runStart, current);
                runStart = i;
                current = face;
            }

            i += width;
        }

        if (current is not null) yield return (runStart, text.Length - runStart, current);
    }

    private static bool Joins(int cp)
    {
        if (cp is 0x200C or 0x200D || (cp >= 0xFE00 && cp <= 0xFE0F)) return true;
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>The code point at i (a lone surrogate counts as itself), and how many chars it takes.</summary>
    internal static int CodePointAt(string s, int i, out int width)
    {
        if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            width = 2;
            return char.ConvertToUtf32(s[i], s[i + 1]);
        }

        width = 1;
        return s[i];
    }

    /// <summary>Glyph ids as the bytes a glyph-encoded text blob expects.</summary>
    internal static ReadOnlySpan<byte> GlyphBytes(ReadOnlySpan<ushort> ids) => MemoryMarshal.AsBytes(ids);
}
