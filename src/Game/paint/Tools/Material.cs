using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// What a swatch is stamped with: a named shader and the properties the kit sets on it ("_MainTex", "_TileTex",
/// "_RegionTex", "_OriginX" ...). Only declared properties exist, as a shader's do.
/// </summary>
public sealed class Material
{
    // A handful of properties, looked up by name several times a swatch: names are interned, so a name written in
    // code is found by reference, without hashing.
    private readonly string[] _textureNames;
    private readonly TextureProperty[] _textures;
    private readonly string[] _floatNames;
    private readonly float[] _floats;

    public Material(string name, string shader, IEnumerable<string> textureProperties, IEnumerable<string>? floatProperties = null)
    {
        Name = name;
        Shader = shader;
        _textureNames = Names(textureProperties);
        _textures = new TextureProperty[_textureNames.Length];
        Array.Fill(_textures, new TextureProperty(null, Vector2.Zero, Vector2.One));
        _floatNames = Names(floatProperties ?? []);
        _floats = new float[_floatNames.Length];
    }

    /// <summary>A copy whose properties can change without touching the original.</summary>
    public Material(Material parent)
    {
        Name = parent.Name;
        Shader = parent.Shader;
        _textureNames = parent._textureNames;
        _textures = (TextureProperty[])parent._textures.Clone();
        _floatNames = parent._floatNames;
        _floats = (float[])parent._floats.Clone();
    }

    public string Name { get; }
    public string Shader { get; }

    public bool HasProperty(string name) => IndexOf(_textureNames, name) >= 0 || IndexOf(_floatNames, name) >= 0;

    public Texture2D? GetTexture(string name) => IndexOf(_textureNames, name) is var i and >= 0 ? _textures[i].Texture : null;

    public Vector2 GetTextureOffset(string name) => IndexOf(_textureNames, name) is var i and >= 0 ? _textures[i].Offset : Vector2.Zero;

    public Vector2 GetTextureScale(string name) => IndexOf(_textureNames, name) is var i and >= 0 ? _textures[i].Scale : Vector2.One;

    public float GetFloat(string name) => IndexOf(_floatNames, name) is var i and >= 0 ? _floats[i] : 0f;

    public void SetTexture(string name, Texture2D? texture)
    {
        if (IndexOf(_textureNames, name) is var i and >= 0) _textures[i] = _textures[i] with { Texture = texture };
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (IndexOf(_textureNames, name) is var i and >= 0) _textures[i] = _textures[i] with { Offset = offset };
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (IndexOf(_textureNames, name) is var i and >= 0) _textures[i] = _textures[i] with { Scale = scale };
    }

    public void SetFloat(string name, float value)
    {
        if (IndexOf(_floatNames, name) is var i and >= 0) _floats[i] = value;
    }

    public override string ToString() => $"{Name} ({Shader})";

    private static string[] Names(IEnumerable<string> names)
    {
        var list = new List<string>();
        foreach (var n in names)
            if (!list.Contains(n, StringComparer.Ordinal)) list.Add(string.Intern(n));
        return [.. list];
    }

    private static int IndexOf(string[] names, string name)
    {
        for (var i = 0; i < names.Length; i++)
            if (ReferenceEquals(names[i], name)) return i;
        for (var i = 0; i < names.Length; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    // A value, so setting one property of a stroke's material copy allocates nothing.
    private readonly record struct TextureProperty(Texture2D? Texture, Vector2 Offset, Vector2 Scale);
}
