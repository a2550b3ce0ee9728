/*
 * Supplies the shared steps of the SVG tests: markup is wrapped or loaded from a fixture, parsed
 * to a document, triangulated into a Mesh and then measured. Polygon trees hold integer
 * coordinates at 8192 steps per user unit with y pointing down, while mesh vertices are in user
 * units with y pointing up. Helpers that compare the two therefore convert scale and sign.
 * AssertTriangulatesExactly is the central check, built on Area, Inside and the triangle area of
 * Mesh.
 */
using System.Numerics;
using Clipper2Lib;
using ILog = TavroPaint.Platform.Host.ILog;
using TavroPaint.Svg;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Game.Tests.Svg;

/// <summary>
/// Receives the output of a triangulation: Triangles holds three indices into Vertices per
/// triangle, and Colors runs parallel to Vertices.
/// </summary>
internal sealed class Mesh
{
    public List<Vector3> Vertices { get; } = [];

    public List<int> Triangles { get; } = [];

    public List<Color> Colors { get; } = [];

    /// <summary>
    /// Adds absolute areas, so triangles of opposite winding don't cancel and overlapping ones
    /// count twice. An overlap therefore shows up as too much area.
    /// </summary>
    public double Area
    {
        get
        {
            double sum = 0;
            for (var i = 0; i + 2 < Triangles.Count; i += 3)
            {
                sum += TriangleArea(Vertices[Triangles[i]], Vertices[Triangles[i + 1]], Vertices[Triangles[i + 2]]);
            }

            return sum;
        }
    }

    /// <summary>
    /// Takes half the cross product of the two edges leaving a, ignoring z. The casts come before
    /// the subtractions so that these run in double. For (0,0), (4,0), (0,3) the result is |4*3 -
    /// 0*0| / 2 = 6.
    /// </summary>
    public static double TriangleArea(Vector3 a, Vector3 b, Vector3 c) =>
        Math.Abs((((double)b.X - a.X) * ((double)c.Y - a.Y)) - (((double)b.Y - a.Y) * ((double)c.X - a.X))) / 2;
}

internal static class SvgTestKit
{
    public const string Namespaces =
        "xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\"";

    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Svg", "Fixtures", name);

    public static string Fixture(string name) => File.ReadAllText(FixturePath(name));

    public static IEnumerable<string> FixtureNames() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Svg", "Fixtures"), "*.svg").Select(Path.GetFileName)!;

    public static string Wrap(string body) => "<svg " + Namespaces + ">" + body + "</svg>";

    public static SVGDocument Parse(string svgText, ILog? log = null, GlobalSettings? settings = null,
        List<string>? unsupported = null)
    {
        var reader = new SvgTextReader(new DocumentParser(settings, log));
        // The handler must be in place before Read, which is when the features are met. It keeps
        // the feature text and drops the second argument.
        if (unsupported is not null)
        {
            reader.UnsupportedFeature = (feature, _) => unsupported.Add(feature);
        }

        return reader.Read(svgText) ?? throw new InvalidOperationException("no svg element");
    }

    public static SVGDocument ParseBody(string body, ILog? log = null, GlobalSettings? settings = null) =>
        Parse(Wrap(body), log, settings);

    /// <summary>
    /// Asserts success itself, so a document that reports false fails the calling test here instead
    /// of handing back a partial mesh.
    /// </summary>
    public static Mesh Triangulate(SVGDocument document, ImportSettings? options = null)
    {
        var mesh = new Mesh();
        Assert.True(document.Triangulate(options ?? new ImportSettings(), mesh.Vertices, mesh.Triangles, mesh.Colors));
        return mesh;
    }

    /// <summary>
    /// Fails the test both when the id is missing and when the element has another type.
    /// </summary>
    public static T Element<T>(SVGDocument document, string id)
        where T : SVGElement => Assert.IsAssignableFrom<T>(document.GetElementById(id));

    /// <summary>
    /// Walks depth first and yields a parent before its children, which gives document order.
    /// </summary>
    public static IEnumerable<SVGElement> AllElements(SVGElement root)
    {
        yield return root;
        foreach (var child in root.children)
        {
            foreach (var e in AllElements(child))
            {
                yield return e;
            }
        }
    }

    public static GlobalSettings Level(LogLevel level) => new() { levelOfLog = level };

    /// <summary>Net area of a polygon tree in user units (holes subtract).</summary>
    public static double Area(PolyTree64? tree) =>
        tree is null ? 0 : Math.Abs(Clipper.Area(Clipper.PolyTreeToPaths64(tree))) / (8192.0 * 8192.0);

    public static Rect64 Bounds(Path64 path) => Clipper.GetBounds(path);

    public static (double W, double H) Size(Path64 path)
    {
        var b = Bounds(path);
        return ((b.right - b.left) / 8192.0, (b.bottom - b.top) / 8192.0);
    }

    public static Rect64 Bounds(PolyTree64 tree) => Clipper.GetBounds(Clipper.PolyTreeToPaths64(tree));

    /// <summary>A point (user units, SVG y) is inside the tree's area when an odd number of its paths contain it.</summary>
    public static bool Inside(PolyTree64 tree, double x, double y)
    {
        // Rounds the point to the integer grid of the tree, so it can shift by up to half a step.
        var p = new Point64((long)Math.Round(x * 8192), (long)Math.Round(y * 8192));
        var count = 0;
        foreach (var path in Clipper.PolyTreeToPaths64(tree))
        {
            // A point exactly on a path's edge doesn't count as inside that path.
            if (Clipper.PointInPolygon(p, path) == PointInPolygonResult.IsInside)
            {
                count++;
            }
        }

        // Inside a hole the count is 2 (outline and hole), so the point is outside; on an island
        // within the hole it is 3, so inside.
        return count % 2 == 1;
    }

    /// <summary>
    /// Triangulates one tree on its own and checks that the triangles cover exactly its area: the summed area
    /// matches within rounding and every triangle's centroid lies inside it.
    /// </summary>
    public static Mesh AssertTriangulatesExactly(PolyTree64 tree, string label)
    {
        var mesh = new Mesh();
        Assert.True(TriangulationUtility.TriangulatePolyTree(tree, new Color(1, 1, 1, 1), mesh.Vertices, mesh.Triangles,
            mesh.Colors), label);
        var expected = Area(tree);
        // Allows one part in ten thousand, with a floor of 1e-6 for areas below 0.01. An area of
        // 500 may differ by 0.05.
        var tolerance = Math.Max(1e-6, expected * 1e-4);
        Assert.True(Math.Abs(mesh.Area - expected) <= tolerance, $"{label}: triangles {mesh.Area} vs polygons {expected}");
        for (var i = 0; i < mesh.Triangles.Count; i += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[i]];
            var b = mesh.Vertices[mesh.Triangles[i + 1]];
            var c = mesh.Vertices[mesh.Triangles[i + 2]];
            // The centroid of a near-zero triangle lies practically on an edge, where rounding
            // decides the inside test. Such triangles still count in the area sum above.
            if (Mesh.TriangleArea(a, b, c) < 1e-9)
            {
                continue;
            }

            var cx = (a.X + b.X + c.X) / 3.0;
            // Negated because the mesh has y up and the tree has y down.
            var cy = -(a.Y + b.Y + c.Y) / 3.0;
            Assert.True(Inside(tree, cx, cy), $"{label}: centroid ({cx}, {cy}) of triangle {i / 3} lies outside");
        }

        Assert.Equal(mesh.Vertices.Count, mesh.Colors.Count);
        return mesh;
    }

    public static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
