/*
 * Maps a mesh to the rectangle for drawing and maps a tapped point back for hit testing. Populate
 * and HitTest both take their scale from TryScale, so the area that reacts follows what is drawn.
 * A change to the mapping in one needs the inverse change in the other.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Svg;

/// <summary>
/// Draws an imported mesh inside a UI rectangle, stretched to it (or fitted with <see cref="preserveAspectRatio"/>)
/// and centred on the rectangle's pivot; taps count only on the drawn triangles.
/// </summary>
public sealed class OrvexaImage : Graphic, ILayoutElement
{
    public SvgMesh? graphicMesh;
    public bool preserveAspectRatio;
    public bool useComplexHitCheck = true;

    public float MinWidth => 0;
    public float MinHeight => 0;
    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    /// <summary>
    /// Without a mesh the preferred size falls back to 100 by 100.
    /// </summary>
    public float PreferredWidth => graphicMesh?.boundsSize.X ?? 100;
    public float PreferredHeight => graphicMesh?.boundsSize.Y ?? 100;

    /// <summary>
    /// On false the scale must not be used: there is no mesh, or a side of the mesh or rectangle is
    /// not positive. A 200 by 100 rectangle and a 100 by 100 mesh give (2, 1), or (1, 1) with the
    /// aspect ratio kept.
    /// </summary>
    private bool TryScale(out Vector2 scale)
    {
        scale = Vector2.One;
        var mesh = graphicMesh;
        if (mesh is null || mesh.boundsSize.X <= 0 || mesh.boundsSize.Y <= 0)
        {
            return false;
        }

        var rect = LocalRect;
        scale = new Vector2(rect.Width / mesh.boundsSize.X, rect.Height / mesh.boundsSize.Y);
        if (preserveAspectRatio)
        {
            var s = MathF.Min(scale.X, scale.Y);
            scale = new Vector2(s, s);
        }

        return scale.X > 0 && scale.Y > 0;
    }

    protected override void Populate(UiMesh mesh, DrawInfo info)
    {
        if (graphicMesh is not { } source || !TryScale(out var scale))
        {
            return;
        }

        var centre = new Vector2(source.boundsCenter.X, source.boundsCenter.Y);
        var tint = Color;
        // With a white tint the stored colours pass through without conversion.
        var plain = tint == Color.White;
        var v = source.vertices;
        var t = source.triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            // Corners are read at i to i + 2 directly, so vertices must lie three per triangle in
            // drawing order; the triangle array only sets the count. Since i only grows, the first
            // miss ends the loop.
            if ((uint)(i + 2) >= (uint)v.Length || (uint)(i + 2) >= (uint)source.colors.Length)
            {
                break;
            }

            var first = -1;
            for (var j = 0; j < 3; j++)
            {
                var p = new Vector2(v[i + j].X, v[i + j].Y);
                var c = source.colors[i + j];
                var added = mesh.AddVertex((p - centre) * scale, Vector2.Zero, plain ? c : (c.ToColor() * tint).ToColor32());
                if (j == 0)
                {
                    first = added;
                }
            }

            // Counts on AddVertex having returned consecutive indices for the three corners.
            mesh.AddTriangle(first, first + 1, first + 2);
        }
    }

    public override bool HitTest(Vector2 local)
    {
        if (!useComplexHitCheck)
        {
            return true;
        }

        if (graphicMesh is not { } source || !TryScale(out var scale))
        {
            return false;
        }

        // Inverse of the mapping in Populate: with scale 2 and centre 10, a vertex at 13 is drawn
        // at 6, and a tap at 6 gives 13 again.
        var p = (local / scale) + new Vector2(source.boundsCenter.X, source.boundsCenter.Y);
        var v = source.vertices;
        var t = source.triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            // The unsigned casts turn a negative index into a huge one, so one comparison covers
            // both ends; a triangle with a bad index is skipped.
            if ((uint)a < (uint)v.Length && (uint)b < (uint)v.Length && (uint)c < (uint)v.Length &&
                GeneralUtilities.PointInsideTriangle(p, new Vector2(v[a].X, v[a].Y), new Vector2(v[b].X, v[b].Y),
                    new Vector2(v[c].X, v[c].Y)))
            {
                return true;
            }
        }

        return false;
    }
}
