/*
 * Checks the Matrix product and two geometry helpers of GeneralUtilities. Filled makes repeatable
 * operands, and Plain multiplies them by the textbook triple loop as the reference that the
 * operator's result is compared with, entry by entry.
 */
using System.Numerics;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public class MatrixTests
{
    private static Matrix Filled(int rows, int cols, int seed)
    {
        var random = new Random(seed);
        var m = new Matrix(rows, cols);
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < cols; j++)
            {
                // The upper bound is exclusive, so entries are whole numbers from -9 to 9. Sums of
                // their products stay small enough for a double to hold exactly.
                m[i, j] = random.Next(-9, 10);
            }
        }

        return m;
    }

    private static Matrix Plain(Matrix a, Matrix b)
    {
        var r = new Matrix(a.rows, b.cols);
        for (var i = 0; i < a.rows; i++)
        {
            for (var j = 0; j < b.cols; j++)
            {
                for (var k = 0; k < a.cols; k++)
                {
                    // Adds onto the entry, so it relies on a new Matrix starting out filled with
                    // zeros.
                    r[i, j] += a[i, k] * b[k, j];
                }
            }
        }

        return r;
    }

    /// <summary>
    /// The rows cover a small square, a larger square and a product of unequal sides, where 33 by
    /// 50 times 50 by 7 must give 33 by 7.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(40, 40, 40)]
    [InlineData(33, 50, 7)]
    public void Products_equal_the_plain_product(int n, int m, int p)
    {
        var a = Filled(n, m, 1);
        var b = Filled(m, p, 2);
        var product = a * b;
        var expected = Plain(a, b);
        Assert.Equal((n, p), (product.rows, product.cols));
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < p; j++)
            {
                Assert.Equal(expected[i, j], product[i, j], 9);
            }
        }

        // Compared without tolerance, as multiplying whole numbers by one and adding zeros loses
        // nothing.
        Assert.Equal(a.mat, (a * Matrix.IdentityMatrix(m, m)).mat);
    }

    [Fact]
    public void Mismatched_dimensions_throw()
    {
        // The left side has 3 columns but the right side only 2 rows.
        var e = Assert.Throws<MException>(() => new Matrix(2, 3) * new Matrix(2, 3));
        Assert.Equal("Wrong dimension of matrix!", e.Message);
    }

    [Fact]
    public void Geometry_helpers_follow_their_edge_rules()
    {
        Vector2 p0 = new(0, 0), p1 = new(10, 0), p2 = new(0, 10);
        // A corner counts as inside, but (5, 5), which lies on the edge from p1 to p2, does not.
        Assert.True(GeneralUtilities.PointInsideTriangle(p0, p0, p1, p2));
        Assert.True(GeneralUtilities.PointInsideTriangle(new Vector2(2, 2), p0, p1, p2));
        Assert.False(GeneralUtilities.PointInsideTriangle(new Vector2(5, 5), p0, p1, p2));
        // The angle is signed: a quarter turn from X to Y is positive, and the reverse is
        // negative.
        Assert.Equal(MathF.PI / 2, GeneralUtilities.AngleBetweenVectors(Vector2.UnitX, Vector2.UnitY), 5);
        Assert.Equal(-MathF.PI / 2, GeneralUtilities.AngleBetweenVectors(Vector2.UnitY, Vector2.UnitX), 5);
    }
}
