using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace TavroPaint.Platform.Text;

/// <summary>
/// A typeface with its chain of fallbacks: a character the face lacks is drawn with the first fallback that has it.
/// </summary>
public sealed class Font : IDisposable
{
    private readonly List<Font> _fallbacks = new();
    private SKShaper? _shaper;
    private SKFont? _probe;

    private Font(string name, SKTypeface typeface)
    {
        Name = name;
        Typeface = typeface;
    }

    public string Name { get; }
    internal SKTypeface Typeface { get; }
    internal SKShaper Shaper => _shaper ??= new SKShaper(Typeface);

    /// <summary>Faces tried, in order, for characters this face does not have.</summary>
    public IReadOnlyList<Font> Fallbacks => _fallbacks;

    /// <summary>Where characters no face in the chain has are looked up (the system's fonts); may be null.</summary>
    internal Func<int, Font?>? LastResort { get; set; }

    public static Font? FromFile(string path, string? name = null)
    {
        var tf = SKTypeface.FromFile(path);
        return tf is null ? null : new Font(name ?? Path.GetFileNameWithoutExtension(path), tf);
    }

    internal static Font FromTypeface(SKTypeface typeface, string name) => new(name, typeface);

    public void AddFallback(Font font)
    {
        if (font != this && !_fallbacks.Contains(font)) _fallbacks.Add(font);
    }

    public bool HasCharacter(int codepoint) => (_probe ??= new SKFont(Typeface, 12)).ContainsGlyph(codepoint);

    /// <summary>The face that draws a character: this one, a fallback, the system, or this one as a last resort.</summary>
    public Font Resolve(int codepoint)
    {
        if (HasCharacter(codepoint)) return this;
        foreach (var f in _fallbacks)
        {
            if (f.HasCharacter(codepoint)) return f;
        }

        return LastResort?.Invoke(codepoint) ?? this;
    }

    /// <summary>
    /// The first character of the text that no face of the chain has, the system's faces included; null when every
    /// character can be drawn. Spaces and invisible format characters need no glyph.
    /// </summary>
    public int? FirstMissing(string text)
    {
        for (var i = 0; i < text.Length;)
        {
            var cp = TextShaper.CodePointAt(text, i, out var width);
            i += width;
            if (NeedsNoGlyph(cp)) continue;
            if (!Resolve(cp).HasCharacter(cp)) return cp;
        }

        return null;
    }

    private static bool NeedsNoGlyph(int cp)
    {
        if (cp < 0x10000 && char.IsWhiteSpace((char)cp)) return true;
        var category = System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp);
        return category is System.Globalization.UnicodeCategory.Control or System.Globalization.UnicodeCategory.Format;
    }

    public void Dispose()
    {
        _shaper?.Dispose();
        _probe?.Dispose();
        Typeface.Dispose();
    }

    public override string ToString() => Name;
}
