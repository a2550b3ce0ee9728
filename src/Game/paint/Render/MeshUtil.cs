/*
 * Makes and rewrites the six-vertex quads that carry swatches, and builds plane meshes for
 * display. MeshPool creates a quad here once, then for each swatch resets its size and colour and
 * writes two coordinate sets: the corners' place on the canvas and the stroke's first point. Each
 * rewrite fills a static scratch array and copies it into the mesh, so calls must not overlap on
 * different threads.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Builds and rewrites swatch quads; the scratch arrays are shared so that no call allocates.</summary>
public static class MeshUtil
{
    private static readonly Vector3[] Positions = new Vector3[SwatchMesh.VertexCount];
    private static readonly Color[] Colors = new Color[SwatchMesh.VertexCount];
    private static readonly Vector2[] Uvs = new Vector2[SwatchMesh.VertexCount];

    /// <summary>
    /// Corner i here belongs to corner i of FillCorners; changing one order without the other would
    /// skew the tip image across the quad.
    /// </summary>
    private static readonly Vector2[] CornerUv =
    [
        new(0, 0), new(0, 1), new(1, 0), new(1, 0), new(1, 1), new(0, 1),
    ];

    private static readonly Color StartColor = new(0, 1, 0, 1);

    public static SwatchMesh CreatePlaneMesh(float width, float height)
    {
        var mesh = new SwatchMesh { IsDynamic = true };
        ChangeMeshSize(mesh, width, height);
        // Written only at creation: resizing keeps the corner order, so a pooled mesh can keep
        // these coordinates.
        CornerUv.CopyTo(mesh.Uv, 0);
        ChangeMeshColor(mesh, StartColor);
        return mesh;
    }

    /// <summary>The same plane as a display mesh, for the layers that show a texture of the canvas's size.</summary>
    public static Mesh CreatePlaneRenderMesh(float width, float height)
    {
        // Positions is overwritten by the next call, so the mesh below gets its own clone.
        FillCorners(Positions, width, height);
        var white = Color.White.ToColor32();
        return new Mesh
        {
            Name = "Plane",
            Vertices = (Vector3[])Positions.Clone(),
            Uv = (Vector2[])CornerUv.Clone(),
            Colors = [white, white, white, white, white, white],
            Triangles = (int[])SwatchMesh.Triangles.Clone(),
        };
    }

    /// <summary>A new object that shows a plane of the given size.</summary>
    public static GameObject CreatePlaneGameObject(Engine engine, float width, float height, string name)
    {
        var go = engine.CreateObject(name);
        go.AddComponent<MeshRenderer>().Mesh = CreatePlaneRenderMesh(width, height);
        return go;
    }

    public static void ChangeMeshSize(SwatchMesh mesh, float width, float height)
    {
        FillCorners(Positions, width, height);
        Positions.CopyTo(mesh.Vertices, 0);
        mesh.Width = width;
        mesh.Height = height;
    }

    public static void ChangeMeshColor(SwatchMesh mesh, Color color)
    {
        Array.Fill(Colors, color);
        Colors.CopyTo(mesh.Colors, 0);
    }

    /// <summary>
    /// Each corner turned by <paramref name="rotation"/> degrees about the swatch position, in the canvas's texture
    /// coordinates (0 to 1 across the canvas).
    /// </summary>
    public static void UpdateMeshUV2(SwatchMesh mesh, float swatchWidth, float swatchHeight, Vector2 swatchPosition,
        float rotation, float canvasWidth, float canvasHeight, Vector2 canvasPosition)
    {
        // Starts again from unrotated corners centred on zero, so the turn is about the swatch's
        // own middle.
        FillCorners(Positions, swatchWidth, swatchHeight);
        var radians = rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var canvasSize = new Vector2(canvasWidth, canvasHeight);
        for (var i = 0; i < SwatchMesh.VertexCount; i++)
        {
            var c = Positions[i];
            var turned = new Vector2(c.X * cos - c.Y * sin, c.X * sin + c.Y * cos) + swatchPosition;
            // The canvas position is its centre, hence the added half. With a 1000 by 500 canvas
            // at (0, 0) and a 20 by 10 swatch at (100, 50) turned 90 degrees, corner (-10, -5)
            // turns to (5, -10), moves to (105, 40) and maps to (0.605, 0.58).
            Uvs[i] = (turned - canvasPosition) / canvasSize + new Vector2(0.5f, 0.5f);
        }

        Uvs.CopyTo(mesh.Uv2, 0);
    }

    /// <summary>
    /// Fills Uv4, not a third set; StampParams.From takes element 0 as the point whose region masks
    /// the swatch.
    /// </summary>
    public static void UpdateMeshUV3(SwatchMesh mesh, Vector2 uv)
    {
        Array.Fill(Uvs, uv);
        Uvs.CopyTo(mesh.Uv4, 0);
    }

    /// <summary>
    /// Two triangles sharing a diagonal, so corners 2 and 3 coincide, as do 1 and 5.
    /// CanvasSwatchRenderer compares only the first three mapped corners, which fix the whole quad;
    /// keep them distinct.
    /// </summary>
    private static void FillCorners(Vector3[] into, float w, float h)
    {
        var x = w / 2f;
        var y = h / 2f;
        into[0] = new Vector3(-x, -y, 0);
        into[1] = new Vector3(-x, y, 0);
        into[2] = new Vector3(x, -y, 0);
        into[3] = new Vector3(x, -y, 0);
        into[4] = new Vector3(x, y, 0);
        into[5] = new Vector3(-x, y, 0);
    }
}
