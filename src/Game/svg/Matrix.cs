/*
 * Multiplies matrices of doubles, with plain triple loops for small operands and Strassen's
 * recursive scheme for larger ones. The `*` operator goes through StrassenMultiply, which checks
 * the dimensions, picks the method and, for large operands, pads both to one square size before
 * the recursion. Products are written to new matrices and the operands stay unchanged. A 3 by 3
 * transform takes the plain path.
 */
namespace TavroPaint.Svg;

public sealed class MException : Exception
{
    public MException(string message)
        : base(message)
    {
    }
}

/// <summary>Dense matrix of doubles; the importer's transforms are 3 by 3 instances of it.</summary>
public sealed class Matrix
{
    /// <summary>
    /// Must stay above 1: at 1, a block of size 1 would be halved to 0 and its product lost. Size
    /// 32 itself is still split once, so the recursion's plain products are 16 by 16.
    /// </summary>
    private const int StrassenThreshold = 32;

    public readonly int rows;
    public readonly int cols;
    /// <summary>
    /// Only the reference is readonly; the elements can be changed by any holder of the matrix.
    /// </summary>
    public readonly double[,] mat;

    public Matrix(int rows, int cols)
    {
        this.rows = rows;
        this.cols = cols;
        mat = new double[rows, cols];
    }

    public double this[int row, int col]
    {
        get => mat[row, col];
        set => mat[row, col] = value;
    }

    public static Matrix IdentityMatrix(int rows, int cols)
    {
        var m = new Matrix(rows, cols);
        // The shorter side bounds the diagonal, so a 2 by 3 matrix gets ones at (0, 0) and (1, 1)
        // only.
        for (var i = 0; i < Math.Min(rows, cols); i++)
        {
            m[i, i] = 1;
        }

        return m;
    }

    public static Matrix ZeroMatrix(int rows, int cols) => new(rows, cols);

    public static Matrix operator *(Matrix m1, Matrix m2) => StrassenMultiply(m1, m2);

    public static Matrix StrassenMultiply(Matrix a, Matrix b)
    {
        if (a.cols != b.rows)
        {
            throw new MException("Wrong dimension of matrix!");
        }

        // The longest side of either operand decides: 40 by 10 times 10 by 5 gives n = 40, padded
        // to 64 and split into 32 and then 16.
        var n = Math.Max(Math.Max(a.rows, a.cols), Math.Max(b.rows, b.cols));
        if (n < StrassenThreshold)
        {
            return PlainMultiply(a, b);
        }

        var size = 1;
        while (size < n)
        {
            size <<= 1;
        }

        // Padding with zeros leaves the true product in the top left corner and zeros elsewhere,
        // so the copy below takes just a.rows by b.cols.
        var product = StrassenMultiplyRun(Pad(a, size), Pad(b, size), size);
        var result = new Matrix(a.rows, b.cols);
        for (var i = 0; i < a.rows; i++)
        {
            for (var j = 0; j < b.cols; j++)
            {
                result[i, j] = product[i, j];
            }
        }

        return result;
    }

    /// <summary>
    /// Relies on the caller for a.cols == b.rows.
    /// </summary>
    private static Matrix PlainMultiply(Matrix a, Matrix b)
    {
        var r = new Matrix(a.rows, b.cols);
        for (var i = 0; i < a.rows; i++)
        {
            for (var j = 0; j < b.cols; j++)
            {
                double sum = 0;
                for (var k = 0; k < a.cols; k++)
                {
                    sum += a.mat[i, k] * b.mat[k, j];
                }

                r.mat[i, j] = sum;
            }
        }

        return r;
    }

    private static Matrix Pad(Matrix m, int size)
    {
        var p = new Matrix(size, size);
        for (var i = 0; i < m.rows; i++)
        {
            for (var j = 0; j < m.cols; j++)
            {
                p.mat[i, j] = m.mat[i, j];
            }
        }

        return p;
    }

    /// <summary>
    /// Both operands must be size by size, and size must halve evenly down to the threshold; an odd
    /// size would drop its last row and column.
    /// </summary>
    private static Matrix StrassenMultiplyRun(Matrix a, Matrix b, int size)
    {
        if (size < StrassenThreshold)
        {
            return PlainMultiply(a, b);
        }

        var h = size / 2;
        Matrix Q(Matrix m, int qi, int qj)
        {
            var q = new Matrix(h, h);
            for (var i = 0; i < h; i++)
            {
                for (var j = 0; j < h; j++)
                {
                    q.mat[i, j] = m.mat[(qi * h) + i, (qj * h) + j];
                }
            }

            return q;
        }

        Matrix Sum(Matrix x, Matrix y, double sign)
        {
            var s = new Matrix(h, h);
            for (var i = 0; i < h; i++)
            {
                for (var j = 0; j < h; j++)
                {
                    s.mat[i, j] = x.mat[i, j] + (sign * y.mat[i, j]);
                }
            }

            return s;
        }

        Matrix a11 = Q(a, 0, 0), a12 = Q(a, 0, 1), a21 = Q(a, 1, 0), a22 = Q(a, 1, 1);
        Matrix b11 = Q(b, 0, 0), b12 = Q(b, 0, 1), b21 = Q(b, 1, 0), b22 = Q(b, 1, 1);
        // Seven half-size products replace the eight of the block formula, at the price of extra
        // sums.
        var m1 = StrassenMultiplyRun(Sum(a11, a22, 1), Sum(b11, b22, 1), h);
        var m2 = StrassenMultiplyRun(Sum(a21, a22, 1), b11, h);
        var m3 = StrassenMultiplyRun(a11, Sum(b12, b22, -1), h);
        var m4 = StrassenMultiplyRun(a22, Sum(b21, b11, -1), h);
        var m5 = StrassenMultiplyRun(Sum(a11, a12, 1), b22, h);
        var m6 = StrassenMultiplyRun(Sum(a21, a11, -1), Sum(b11, b12, 1), h);
        var m7 = StrassenMultiplyRun(Sum(a12, a22, -1), Sum(b21, b22, 1), h);

        var c = new Matrix(size, size);
        for (var i = 0; i < h; i++)
        {
            for (var j = 0; j < h; j++)
            {
                c.mat[i, j] = m1.mat[i, j] + m4.mat[i, j] - m5.mat[i, j] + m7.mat[i, j];
                // For example, m3 + m5 = a11(b12 - b22) + (a11 + a12)b22 = a11·b12 + a12·b22, the
                // top right block.
                c.mat[i, j + h] = m3.mat[i, j] + m5.mat[i, j];
                c.mat[i + h, j] = m2.mat[i, j] + m4.mat[i, j];
                c.mat[i + h, j + h] = m1.mat[i, j] - m2.mat[i, j] + m3.mat[i, j] + m6.mat[i, j];
            }
        }

        return c;
    }
}
