using NetTopologySuite.Geometries;

namespace TavroPaint.Svg;

/// <summary>The import's coordinate grid: corners on it can be tested exactly in integers.</summary>
internal static class ImportGrid
{
    // Import coordinates are whole multiples of this.
    private const double Scale = ImportUtilities.clipperCoordinateScale;

    // Corner coordinates stay under this, so the exact tests' products fit their integer types.
    private const double ExactLimit = 1L << 28;

    /// <summary>The corner in grid units, when it lies on the grid and within the exact range.</summary>
    public static bool OnGrid(Coordinate c, out long x, out long y)
    {
        var sx = c.X * Scale;
        var sy = c.Y * Scale;
        x = (long)sx;
        y = (long)sy;
        return x == sx && y == sy && Math.Abs(sx) < ExactLimit && Math.Abs(sy) < ExactLimit;
    }
}
