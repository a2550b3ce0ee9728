using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Svg;

/// <summary>
/// The mesh an import produces: three vertices of its own per triangle (index j names vertex j), 8-bit vertex
/// colours, one UV set and bounds given explicitly rather than measured.
/// </summary>
public sealed class SvgMesh
{
    public Vector3[] vertices = [];
    public int[] triangles = [];
    public Color32[] colors = [];
    public Vector2[] uv = [];

    /// <summary>Centre of the bounds, already multiplied by the import's scale.</summary>
    public Vector3 boundsCenter;

    /// <summary>Size of the bounds, already multiplied by the import's scale.</summary>
    public Vector3 boundsSize;

    public int TriangleCount => triangles.Length / 3;
}
