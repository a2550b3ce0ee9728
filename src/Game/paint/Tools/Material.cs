using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// What a swatch is stamped with: a named shader and the properties the kit sets on it ("_MainTex", "_TileTex",
/// "_RegionTex", "_OriginX" ...). Only declared properties exist, as a shader's do.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, TextureProperty> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name, string shader, IEnumerable<string> textureProperties, IEnumerable<string>? floatProperties = null)
    {
        Name = name;
        Shader = shader;
        foreach (var p in textureProperties) _textures[p] = new TextureProperty(null, Vector2.Zero, Vector2.One);
        foreach (var p in floatProperties ?? []) _floats[p] = 0f;
    }

    /// <summary>A copy whose properties can change without touching the original.</summary>
    public Material(Material parent)
    {
        Name = parent.Name;
        Shader = parent.Shader;
        foreach (var (k, v) in parent._textures) _textures[k] = v with { };
        foreach (var (k, v) in parent._floats) _floats[k] = v;
    }

    public string Name { get; }
    public string Shader { get; }

    public bool HasProperty(string name) => _textures.ContainsKey(name) || _floats.ContainsKey(name);

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t.Texture : null;

    public Vector2 GetTextureOffset(string name) => _textures.TryGetValue(name, out var t) ? t.Offset : Vector2.Zero;

    public Vector2 GetTextureScale(string name) => _textures.TryGetValue(name, out var t) ? t.Scale : Vector2.One;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D? texture)
    {
        if (_textures.TryGetValue(name, out var t)) _textures[name] = t with { Texture = texture };
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (_textures.TryGetValue(name, out var t)) _textures[name] = t with { Offset = offset };
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (_textures.TryGetValue(name, out var t)) _textures[name] = t with { Scale = scale };
    }

    public void SetFloat(string name, float value)
    {
        if (_floats.ContainsKey(name)) _floats[name] = value;
    }

    public override string ToString() => $"{Name} ({Shader})";

    // A value, so setting one property of a stroke's material copy allocates nothing.
    private readonly record struct TextureProperty(Texture2D? Texture, Vector2 Offset, Vector2 Scale);
}
