/*
 * Builds the affine transforms and applies them to Clipper points. Points count as columns to the
 * right of the matrix, so in a product A * B the transform B acts first.
 */
using Clipper2Lib;

namespace TavroPaint.Svg;

/// <summary>3 by 3 affine matrices: row 0 = (a, c, e), row 1 = (b, d, f), row 2 = (0, 0, 1).</summary>
public static class MatrixUtils
{
    /// <summary>
    /// Arguments fill the matrix column by column: b lands in row 1, column 0, and c in row 0,
    /// column 1.
    /// </summary>
    public static Matrix Transform(float a, float b, float c, float d, float e, float f)
    {
        var m = Matrix.IdentityMatrix(3, 3);
        m[0, 0] = a;
        m[1, 0] = b;
        m[0, 1] = c;
        m[1, 1] = d;
        m[0, 2] = e;
        m[1, 2] = f;
        return m;
    }

    public static Matrix Translate(float x, float y) => Transform(1, 0, 0, 1, x, y);

    /// <summary>
    /// The angle is in radians; a quarter turn takes (1, 0) to about (0, 1).
    /// </summary>
    public static Matrix Rotate(float angle)
    {
        var m = Matrix.IdentityMatrix(3, 3);
        double cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        m[0, 0] = cos;
        m[1, 0] = sin;
        m[0, 1] = -sin;
        m[1, 1] = cos;
        return m;
    }

    public static Matrix Scale(float x, float y) => Transform(x, 0, 0, y, 0, 0);

    public static Matrix SkewX(float angle)
    {
        // Gives x + tan(angle)·y and keeps y.
        var m = Matrix.IdentityMatrix(3, 3);
        m[0, 1] = MathF.Tan(angle);
        return m;
    }

    public static Matrix SkewY(float angle)
    {
        var m = Matrix.IdentityMatrix(3, 3);
        m[1, 0] = MathF.Tan(angle);
        return m;
    }

    /// <summary>
    /// Leaves scaled coordinates before the matrix is applied, because the translation in column 2
    /// is in unscaled units, and scales the result again.
    /// </summary>
    public static Point64 MultiplyScaledClipperPoint(Matrix matrix, Point64 point)
    {
        var x = point.X / ImportUtilities.clipperCoordinateScale;
        var y = point.Y / ImportUtilities.clipperCoordinateScale;
        var m = matrix.mat;
        var tx = (m[0, 0] * x) + (m[0, 1] * y) + m[0, 2];
        var ty = (m[1, 0] * x) + (m[1, 1] * y) + m[1, 2];
        return ImportUtilities.ConvertToScaledClipperPoint(tx, ty);
    }
}
