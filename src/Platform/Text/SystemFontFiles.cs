using SkiaSharp;

namespace TavroPaint.Platform.Text;

/// <summary>
/// The system's font files, found by walking the usual font folders. The native library we ship is built without
/// fontconfig, so the platform's own character matching finds nothing; this is how scripts we do not ship (CJK,
/// Thai, the other Indic scripts) still find a face.
/// </summary>
internal sealed class SystemFontFiles
{
    private readonly List<string> _candidates;
    private readonly Dictionary<string, SKTypeface?> _loaded = new(StringComparer.Ordinal);

    public SystemFontFiles(IEnumerable<string> folders)
    {
        _candidates = folders
            .Where(Directory.Exists)
            .SelectMany(d => SafeFiles(d))
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
                || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            .Where(f => Path.GetFileName(f).Contains("Regular", StringComparison.OrdinalIgnoreCase) || !HasStyleWord(Path.GetFileName(f)))
            .OrderBy(Preference)
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    public static IEnumerable<string> DefaultFolders(Func<string, string?> env)
    {
        if (env("TAVRO_FONT_DIRS") is { Length: > 0 } dirs)
        {
            foreach (var d in dirs.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)) yield return d;
        }

        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        var home = env("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
    }

    /// <summary>The first face, in order of preference, that has the character; null when none has it.</summary>
    public SKTypeface? Match(int codepoint)
    {
        foreach (var file in _candidates)
        {
            var tf = Load(file);
            if (tf is null) continue;
            using var probe = new SKFont(tf, 12);
            if (probe.ContainsGlyph(codepoint)) return tf;
        }

        return null;
    }

    /// <summary>A face by a part of its file name ("NotoSans-Regular", "DejaVuSans"), for the body font of last resort.</summary>
    public SKTypeface? ByName(string fragment)
    {
        var file = _candidates.FirstOrDefault(f => Path.GetFileName(f).Contains(fragment, StringComparison.OrdinalIgnoreCase));
        return file is null ? null : Load(file);
    }

    private SKTypeface? Load(string file)
    {
        if (_loaded.TryGetValue(file, out var tf)) return tf;
        try
        {
            tf = SKTypeface.FromFile(file);
        }
        catch (Exception)
        {
            tf = null;
        }

        _loaded[file] = tf;
        return tf;
    }

    // Sans faces before serif ones, the big CJK collection early since it covers the most, bold and italic never.
    private static int Preference(string file)
    {
        var name = Path.GetFileName(file);
        var score = 0;
        if (name.Contains("Serif", StringComparison.OrdinalIgnoreCase)) score += 10;
        if (name.Contains("Mono", StringComparison.OrdinalIgnoreCase)) score += 5;
        if (!name.Contains("Noto", StringComparison.OrdinalIgnoreCase)) score += 3;
        if (name.Contains("UI", StringComparison.Ordinal)) score += 1;
        return score;
    }

    private static bool HasStyleWord(string name) =>
        new[] { "Bold", "Italic", "Light", "Thin", "Black", "Medium", "Condensed", "Semi", "Extra", "Oblique" }
            .Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase));

    private static IEnumerable<string> SafeFiles(string dir)
    {
        try
        {
            return Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
