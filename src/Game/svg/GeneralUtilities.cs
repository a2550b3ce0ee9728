/*
 * Holds two stateless tests on float vectors, whether a point lies in a triangle and the signed
 * angle between two directions.
 */
using System.Numerics;

namespace TavroPaint.Svg;

public static class GeneralUtilities
{
    public static bool PointInsideTriangle(Vector2 p, Vector2 p0, Vector2 p1, Vector2 p2)
    {
        var a = p1 - p0;
        var b = p2 - p0;
        var c = p - p0;
        var aa = Vector2.Dot(a, a);
        var ab = Vector2.Dot(a, b);
        var ac = Vector2.Dot(a, c);
        var bb = Vector2.Dot(b, b);
        var bc = Vector2.Dot(b, c);
        var inv = 1f / ((aa * bb) - (ab * ab));
        var u = ((bb * ac) - (ab * bc)) * inv;
        var w = ((aa * bc) - (ab * ac)) * inv;
        // Edges through p0 count as inside, the edge from p1 to p2 does not.
        return w >= 0 && u >= 0 && u + w < 1;
    }

    public static float AngleBetweenVectors(Vector2 u, Vector2 v)
    {
        var angle = MathF.Acos(Vector2.Dot(u, v) / (u.Length() * v.Length()));
        // The cross product gives the sign: (1,0) to (0,1) is +π/2, swapped -π/2.
        return (u.X * v.Y) - (u.Y * v.X) > 0 ? angle : -angle;
    }
}
