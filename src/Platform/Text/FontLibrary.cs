using SkiaSharp;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Text;

/// <summary>
/// The fonts of one engine: shipped fonts loaded from the resource store ("Fonts/NotoSans-Regular"), each chained to
/// the shipped script fonts and then to the system's fonts for the scripts we do not ship (CJK).
/// </summary>
public sealed class FontLibrary
{
    public const string DefaultFontPath = "Fonts/NotoSans-Regular";

    /// <summary>
    /// The shipped script fonts every font falls back to, in order: every script of the language list but CJK, whose
    /// fonts are too large to ship and come from the system.
    /// </summary>
    public static readonly string[] ScriptFallbackPaths =
    [
        "Fonts/NotoSansArabic-Regular",
        "Fonts/NotoSansHebrew-Regular",
        "Fonts/NotoSansDevanagari-Regular",
        "Fonts/NotoSansBengali-Regular",
        "Fonts/NotoSansGurmukhi-Regular",
        "Fonts/NotoSansGujarati-Regular",
        "Fonts/NotoSansTamil-Regular",
        "Fonts/NotoSansTelugu-Regular",
        "Fonts/NotoSansKannada-Regular",
        "Fonts/NotoSansMalayalam-Regular",
        "Fonts/NotoSansSinhala-Regular",
        "Fonts/NotoSansThai-Regular",
        "Fonts/NotoSansMyanmar-Regular",
    ];

    private readonly Engine _engine;
    private readonly Dictionary<string, Font?> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Font> _system = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Font?> _systemByChar = new();
    private List<Font>? _scriptFallbacks;
    private Font? _default;
    private SystemFontFiles? _systemFiles;

    private FontLibrary(Engine engine)
    {
        _engine = engine;
        engine.Resources.RegisterLoader<Font>([".ttf", ".otf"], full => Font.FromFile(full));
    }

    public static FontLibrary Of(Engine engine) => engine.Services.GetOrAdd(() => new FontLibrary(engine));

    /// <summary>Warms the text services (<see cref="TextEngine.Warm"/>) with the body font's file, when it is shipped.</summary>
    public Task Warm() => _engine.Resources.FindFile(DefaultFontPath, [".ttf", ".otf"]) is { } file ? TextEngine.Warm(file) : Task.CompletedTask;

    /// <summary>Whether one of this machine's own fonts has the character (what the scripts we do not ship rely on).</summary>
    public static bool MachineHasFontFor(int codepoint, Func<string, string?> settings) =>
        new SystemFontFiles(SystemFontFiles.DefaultFolders(settings)).Match(codepoint) is not null;

    /// <summary>The body font; the system's sans face stands in when the shipped one is missing.</summary>
    public Font Default => _default ??= Get(DefaultFontPath) ?? SystemFont("Noto Sans");

    /// <summary>A shipped font by resource path, with the fallback chain attached; null (logged) when missing.</summary>
    public Font? Get(string path)
    {
        if (_byPath.TryGetValue(path, out var known)) return known;
        Font? font = null;
        try
        {
            font = _engine.Resources.Load<Font>(path);
        }
        catch (Exception e)
        {
            _engine.Log.Warning($"Font {path} could not be read: {e.Message}");
        }

        if (font is null) _engine.Log.Warning($"Font {path} is missing; using a system font");
        _byPath[path] = font;
        if (font is not null) Chain(font);
        return font;
    }

    private void Chain(Font font)
    {
        font.LastResort = MatchSystem;
        var path = FindPathOf(font);
        if (Array.IndexOf(ScriptFallbackPaths, path) >= 0)
        {
            // A script font shown as a language's own font takes digits and punctuation from the body font.
            font.AddFallback(Default);
            return;
        }

        foreach (var f in ScriptFallbacks())
        {
            font.AddFallback(f);
            if (path == DefaultFontPath) f.AddFallback(font);
        }
    }

    private string? FindPathOf(Font font)
    {
        foreach (var (k, v) in _byPath)
        {
            if (v == font) return k;
        }

        return null;
    }

    private List<Font> ScriptFallbacks()
    {
        if (_scriptFallbacks is not null) return _scriptFallbacks;
        _scriptFallbacks = new List<Font>();
        foreach (var p in ScriptFallbackPaths)
        {
            Font? f = null;
            try
            {
                f = _engine.Resources.Load<Font>(p);
            }
            catch (Exception e)
            {
                _engine.Log.Warning($"Font {p} could not be read: {e.Message}");
            }

            _byPath[p] = f;
            if (f is null) continue;
            f.LastResort = MatchSystem;
            _scriptFallbacks.Add(f);
        }

        return _scriptFallbacks;
    }

    private SystemFontFiles SystemFiles => _systemFiles ??= new SystemFontFiles(SystemFontFiles.DefaultFolders(_engine.Settings));

    private Font SystemFont(string family)
    {
        var tf = SKFontManager.Default.MatchFamily(family) is { } matched && HasData(matched)
            ? matched
            : SystemFiles.ByName("NotoSans-Regular") ?? SystemFiles.ByName("DejaVuSans") ?? SKTypeface.Default;
        var font = Font.FromTypeface(tf, "system:" + tf.FamilyName);
        font.LastResort = MatchSystem;
        foreach (var f in ScriptFallbacks()) font.AddFallback(f);
        return font;
    }

    private Font? MatchSystem(int codepoint)
    {
        if (_systemByChar.TryGetValue(codepoint, out var hit)) return hit;
        Font? font = null;
        var tf = SKFontManager.Default.MatchCharacter(codepoint);
        if (tf is not null && !HasData(tf)) tf = null;
        tf ??= SystemFiles.Match(codepoint);
        if (tf is not null)
        {
            var key = tf.FamilyName + "/" + tf.FontStyle.Weight + "/" + tf.FontStyle.Slant;
            if (!_system.TryGetValue(key, out font))
            {
                font = Font.FromTypeface(tf, "system:" + tf.FamilyName);
                _system[key] = font;
            }
        }

        _systemByChar[codepoint] = font;
        return font;
    }

    // Without fontconfig the manager hands out empty faces that cannot be shaped.
    private static bool HasData(SKTypeface tf)
    {
        using var stream = tf.OpenStream();
        return stream is not null && stream.Length > 0;
    }
}
