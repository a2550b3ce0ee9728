using Clipper2Lib;

namespace TavroPaint.Svg;

/// <summary>
/// The work one import may do, counted as it goes and refused past its limits, which lie far beyond our largest
/// picture (about 1,500 points in 20 shapes, no `use`): a picture from a pack or a file cannot make the importer run
/// for minutes or take gigabytes. Clipping and offsetting grow with the number of times a shape's edges cross, so a
/// shape is also measured before it is clipped.
/// </summary>
public sealed class ImportBudget
{
    /// <summary>Points a picture may hold, counted once when read and again as they are built (each `use` again).</summary>
    public const int MaxPoints = 50_000;

    /// <summary>Shapes a picture may draw, every instance a `use` adds counted.</summary>
    public const int MaxInstances = 10_000;

    /// <summary>Crossings of one shape's edges with each other.</summary>
    public const int MaxCrossings = 5_000;

    /// <summary>Pairs of edges near enough to be compared while crossings are counted.</summary>
    public const long MaxEdgePairs = 5_000_000;

    /// <summary>Vertices the mesh being built can hold; the importer sets its mesh's limit, other callers build on.</summary>
    public int VertexLimit { get; set; } = int.MaxValue;

    private long parsedPoints;
    private long parsedInstances;
    private long builtPoints;

    /// <summary>Adds what an element read adds to the picture; past a limit the read ends with a clear error.</summary>
    public void AddParsed(long points, long instances)
    {
        parsedPoints += points;
        parsedInstances += instances;
        if (parsedInstances > MaxInstances)
        {
            throw new SvgBudgetException($"The picture draws more than {MaxInstances} shapes (with every use); it is refused");
        }

        if (parsedPoints > MaxPoints)
        {
            throw new SvgBudgetException($"The picture holds more than {MaxPoints} points (with every use); it is refused");
        }
    }

    /// <summary>Adds the points of a contour as it is built (curves sampled); past the limit the build ends.</summary>
    public void AddBuilt(int points)
    {
        builtPoints += points;
        if (builtPoints > MaxPoints)
        {
            throw new SvgBudgetException($"The picture's shapes come to more than {MaxPoints} points once built; it is refused");
        }
    }

    /// <summary>Stops the build once the mesh could not hold more: the rest of the picture is not worth the work.</summary>
    public void CheckVertices(int vertices)
    {
        if (vertices > VertexLimit)
        {
            throw new SvgBudgetException($"The triangulation stopped at {vertices} vertices, more than the {VertexLimit} a mesh can hold");
        }
    }

    /// <summary>
    /// Refuses a shape whose edges cross each other more than <see cref="MaxCrossings"/> times, or that would need
    /// more than <see cref="MaxEdgePairs"/> comparisons to tell; the count stops as soon as either is passed.
    /// </summary>
    public static void CheckCrossings(IReadOnlyList<Path64> paths, IReadOnlyList<bool> closed, string shape, CancellationToken token)
    {
        var edges = Edges(paths, closed);
        edges.Sort((a, b) => a.MinX.CompareTo(b.MinX));
        var active = new List<Edge>();
        long pairs = 0;
        var crossings = 0;
        foreach (var edge in edges)
        {
            active.RemoveAll(a => a.MaxX < edge.MinX);
            foreach (var other in active)
            {
                if (++pairs > MaxEdgePairs)
                {
                    throw new SvgBudgetException($"Shape ({shape}) is too intricate to clip: its edges overlap too much; it is refused");
                }

                if ((pairs & 0xFFFF) == 0)
                {
                    token.ThrowIfCancellationRequested();
                }

                if (Cross(edge, other) && ++crossings > MaxCrossings)
                {
                    throw new SvgBudgetException($"Shape ({shape}) crosses itself more than {MaxCrossings} times; it is refused");
                }
            }

            active.Add(edge);
        }
    }

    private readonly record struct Edge(double X1, double Y1, double X2, double Y2)
    {
        public double MinX => Math.Min(X1, X2);

        public double MaxX => Math.Max(X1, X2);
    }

    private static List<Edge> Edges(IReadOnlyList<Path64> paths, IReadOnlyList<bool> closed)
    {
        var edges = new List<Edge>();
        for (var p = 0; p < paths.Count; p++)
        {
            var path = paths[p];
            var count = closed[p] ? path.Count : path.Count - 1;
            for (var i = 0; i < count; i++)
            {
                var a = path[i];
                var b = path[(i + 1) % path.Count];
                if (a != b)
                {
                    edges.Add(new Edge(a.X, a.Y, b.X, b.Y));
                }
            }
        }

        return edges;
    }

    // Proper crossings only: edges that meet at a shared end point, as neighbours do, do not count.
    private static bool Cross(Edge e, Edge f)
    {
        var d1 = Side(f.X1, f.Y1, f.X2, f.Y2, e.X1, e.Y1);
        var d2 = Side(f.X1, f.Y1, f.X2, f.Y2, e.X2, e.Y2);
        var d3 = Side(e.X1, e.Y1, e.X2, e.Y2, f.X1, f.Y1);
        var d4 = Side(e.X1, e.Y1, e.X2, e.Y2, f.X2, f.Y2);
        return d1 * d2 < 0 && d3 * d4 < 0;
    }

    private static double Side(double ax, double ay, double bx, double by, double px, double py) =>
        Math.Sign(((bx - ax) * (py - ay)) - ((by - ay) * (px - ax)));
}
