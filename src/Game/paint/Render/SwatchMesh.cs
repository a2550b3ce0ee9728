using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// A swatch quad: two triangles of three vertices each that share none. Besides the main UVs it carries each
/// corner's canvas texture position (<see cref="Uv2"/>) and the stroke's first point in canvas texture coordinates
/// (<see cref="Uv4"/>, the fourth channel), which is what the stamper masks regions with.
/// </summary>
public sealed class SwatchMesh
{
    public const int VertexCount = 6;

    public static readonly int[] Triangles = [0, 1, 2, 3, 5, 4];

    public Vector3[] Vertices { get; } = new Vector3[VertexCount];
    public Color[] Colors { get; } = new Color[VertexCount];
    public Vector2[] Uv { get; } = new Vector2[VertexCount];
    public Vector2[] Uv2 { get; } = new Vector2[VertexCount];
    public Vector2[] Uv4 { get; } = new Vector2[VertexCount];

    /// <summary>Set for meshes that are rewritten every use.</summary>
    public bool IsDynamic { get; set; }

    public float Width { get; internal set; }
    public float Height { get; internal set; }
}
