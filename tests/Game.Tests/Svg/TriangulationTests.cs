/*
 * Checks that SVG fills and strokes become triangle meshes covering exactly the polygons they were
 * clipped to. Contours are clipped into polygon trees by ClipFill or ClipStroke, and the trees are
 * triangulated and compared by area and centroids. Further tests look at the edges of the mesh, at
 * the ear clipper on its own, and at deep nesting on a small stack. The last group compares ways
 * of running the same import: in parallel, shape by shape, or stopped by a vertex limit.
 */
using System.Numerics;
using Clipper2Lib;
using TavroPaint.Platform.Host;
using TavroPaint.Svg;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Game.Tests.Svg;

public class TriangulationTests
{
    public static TheoryData<string> Fixtures => new(SvgTestKit.FixtureNames());

    /// <summary>
    /// Runs once per fixture file, first on the whole document and then on each non-empty tree left
    /// on its elements.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Every_fixture_triangulates_to_exactly_its_clipped_polygons(string name)
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture(name));
        var mesh = SvgTestKit.Triangulate(document);
        Assert.NotEmpty(mesh.Triangles);
        Assert.Equal(mesh.Vertices.Count, mesh.Triangles.Count);
        // Indices count 0, 1, 2 and so on: triangles share no vertices, so an index is also a
        // vertex position. The ring test below relies on this.
        Assert.Equal(Enumerable.Range(0, mesh.Vertices.Count), mesh.Triangles);
        var checkedTrees = 0;
        foreach (var element in SvgTestKit.AllElements(document.rootElement).OfType<GraphicalElement>())
        {
            foreach (var (tree, kind) in new[]
                     {
                         (element.fillTree, "fill"), (element.closedStrokeTree, "closed stroke"),
                         (element.openStrokeTree, "open stroke"),
                     })
            {
                // Null and empty trees are skipped, since triangulating an empty tree returns
                // false and would fail the assertion.
                if (tree is { Count: > 0 })
                {
                    SvgTestKit.AssertTriangulatesExactly(tree, $"{name} {element.id} {kind}");
                    checkedTrees++;
                }
            }
        }

        // Keeps a fixture whose elements hold no trees from passing without any check.
        Assert.True(checkedTrees > 0);
    }

    /// <summary>
    /// The shape is a 30 by 30 square with a 20 by 20 hole and a 10 by 10 island in it, so its area
    /// is 900 - 400 + 100 = 600.
    /// </summary>
    [Fact]
    public void A_ring_covers_only_the_ring_and_its_island_comes_after_it()
    {
        var document = SvgTestKit.Parse(SvgTestKit.Fixture("paths.svg"));
        SvgTestKit.Triangulate(document);
        var tree = SvgTestKit.Element<PathElement>(document, "holes").fillTree!;
        Assert.Equal((30 * 30) - (20 * 20) + (10 * 10), SvgTestKit.Area(tree), 3);
        var mesh = SvgTestKit.AssertTriangulatesExactly(tree, "holes");
        // Start of the last triangle, which must belong to the island if islands are emitted after
        // the ring around them. It indexes Vertices directly because indices equal positions.
        var last = mesh.Triangles.Count - 3;
        var centroid = (mesh.Vertices[last] + mesh.Vertices[last + 1] + mesh.Vertices[last + 2]) / 3;
        // The 10 by 10 box of the island; y is negated back to SVG direction.
        Assert.InRange(centroid.X, 10, 20);
        Assert.InRange(-centroid.Y, 70, 80);
    }

    /// <summary>
    /// The rectangle spans y 2 to 6, which flips to -6 to -2. Two triangles with three vertices of
    /// their own make 6, and the area stays 3 * 4 = 12.
    /// </summary>
    [Fact]
    public void Vertices_are_flipped_to_y_up_with_one_colour_each()
    {
        var document = SvgTestKit.ParseBody("<rect x='1' y='2' width='3' height='4' fill='#00f'/>");
        var mesh = SvgTestKit.Triangulate(document);
        Assert.Equal(6, mesh.Vertices.Count);
        Assert.All(mesh.Vertices, v => Assert.InRange(v.Y, -6, -2));
        Assert.All(mesh.Vertices, v => Assert.Equal(0, v.Z));
        Assert.All(mesh.Colors, c => Assert.Equal(new Color(0, 0, 1, 1), c));
        Assert.Equal(12, mesh.Area, 4);
    }

    /// <summary>
    /// An empty tree gives false, a warning and no vertices. The log level must admit warnings, or
    /// the message would not arrive to be checked.
    /// </summary>
    [Fact]
    public void An_empty_tree_is_reported_and_adds_nothing()
    {
        var log = new MemoryLog();
        var mesh = new Mesh();
        Assert.False(TriangulationUtility.TriangulatePolyTree(new PolyTree64(), new Color(1, 1, 1, 1), mesh.Vertices,
            mesh.Triangles, mesh.Colors, new ImportLog(SvgTestKit.Level(TavroPaint.Svg.LogLevel.ERRORS_AND_WARNINGS), log)));
        Assert.True(log.Contains("Polytree is empty. Cannot triangulate.", TavroPaint.Platform.Host.LogLevel.Warning));
        Assert.Empty(mesh.Vertices);
    }

    /// <summary>
    /// Under even-odd the last contour, lying inside the third square, is cut out of it. Its area
    /// is |5*2 - 5*8| / 2 = 15, so the tree should cover 300 - 15 = 285. The hole shares the corner
    /// (30,0) with its outline, which makes the polygon touch itself.
    /// </summary>
    [Fact]
    public void Self_touching_unions_still_triangulate_exactly()
    {
        // Two squares touching at one corner and a square with a hole touching its outline.
        var contours = new List<GraphicalElement.ContourPath>
        {
            Contour(0, 0, 10, 0, 10, 10, 0, 10),
            Contour(10, 10, 20, 10, 20, 20, 10, 20),
            Contour(30, 0, 40, 0, 40, 10, 30, 10),
            Contour(30, 0, 35, 5, 38, 2),
        };
        Assert.True(TriangulationUtility.ClipFill(contours, FillRule.EvenOdd, out var tree));
        SvgTestKit.AssertTriangulatesExactly(tree, "touching");
    }

    /// <summary>
    /// Builds a closed contour from alternating x and y values, so the number of values must be
    /// even. It also calls PopulateClipperPath, so the result can go straight to clipping.
    /// </summary>
    private static GraphicalElement.ContourPath Contour(params float[] xy)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < xy.Length; i += 2)
        {
            points.Add(new Vector2(xy[i], xy[i + 1]));
        }

        var contour = new GraphicalElement.ContourPath(true, points);
        contour.PopulateClipperPath();
        return contour;
    }

    /// <summary>
    /// A fixed seed repeats the same shapes, so a failure can be replayed from the seed and round
    /// in its label. Adding, removing or reordering a draw from random changes the shapes that
    /// follow.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Seeded_random_unions_keep_area_and_centroids(int seed)
    {
        var random = new Random(seed);
        var options = new ImportSettings();
        for (var round = 0; round < 20; round++)
        {
            var contours = new List<GraphicalElement.ContourPath>();
            // Gives 2 to 7 shapes, as the upper bound is exclusive.
            var shapes = random.Next(2, 8);
            for (var s = 0; s < shapes; s++)
            {
                // Draws a value from 0 to 50 and rounds it to 0, 1 or 2 decimals. The coarse
                // values make shared corners and collinear edges more likely, which are the hard
                // cases for a triangulator.
                float X() => (float)Math.Round(random.NextDouble() * 50, random.Next(0, 3));
                switch (random.Next(4))
                {
                    case 0:
                        {
                            // The added 1 keeps width and height from being zero.
                            float x = X(), y = X(), w = X() + 1, h = X() + 1;
                            contours.Add(Contour(x, y, x + w, y, x + w, y + h, x, y + h));
                            break;
                        }

                    case 1:
                        contours.Add(new GraphicalElement.ContourPath(true,
                            EllipseElement.MakeEllipsoidContourPoints(options, X(), X(), X() / 2 + 1, X() / 2 + 1, 0)));
                        break;
                    // Takes 3 to 8 points in random order, so the outline may cross itself and the
                    // fill rule matters.
                    case 2:
                        {
                            var star = new List<float>();
                            var n = random.Next(3, 9);
                            for (var k = 0; k < n; k++)
                            {
                                star.Add(X());
                                star.Add(X());
                            }

                            contours.Add(Contour([.. star]));
                            break;
                        }

                    default:
                        contours.Add(Contour(X(), X(), X(), X(), X(), X()));
                        break;
                }
            }

            // The ellipse contours were built without this call and need it before clipping; those
            // made by Contour simply get it a second time.
            foreach (var contour in contours)
            {
                contour.PopulateClipperPath();
            }

            var rule = random.Next(2) == 0 ? FillRule.EvenOdd : FillRule.NonZero;
            Assert.True(TriangulationUtility.ClipFill(contours, rule, out var tree));
            // Clipping can succeed and still leave nothing, for example when the shapes have no
            // area, and an empty tree can't be triangulated.
            if (tree.Count > 0)
            {
                SvgTestKit.AssertTriangulatesExactly(tree, $"seed {seed} round {round} {rule}");
            }

            // About half the rounds also test a stroke, with a size from 0.1 to just under 3.1.
            // The size is drawn after the coin toss succeeds, so the toss also affects the later
            // random sequence. The contours are closed, so their band arrives in the second out
            // argument.
            if (random.Next(2) == 0 && TriangulationUtility.ClipStroke(contours, rule, (float)(random.NextDouble() * 3) + 0.1f,
                    4, out _, out var ring) && ring.Count > 0)
            {
                SvgTestKit.AssertTriangulatesExactly(ring, $"seed {seed} round {round} stroke");
            }
        }
    }

    /// <summary>
    /// Each name selects a case of the switch below; "thin arc on one circle" has no case of its
    /// own and reaches the default, as would a misspelt name.
    /// </summary>
    public static TheoryData<string> Bands => new("long ring band", "long open wave band", "thin arc on one circle",
        "plate with rows of holes");

    /// <summary>
    /// Stroke bands are long and thin: ear clipping alone leaves fans of slivers along them, and near-cocircular
    /// corners tempt flips back and forth. The mesh must still cover the band exactly with no edge that fails the
    /// empty-circle test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bands))]
    public void Long_thin_bands_triangulate_to_a_delaunay_mesh(string band)
    {
        PolyTree64 tree;
        switch (band)
        {
            case "long ring band":
                {
                    var circle = new List<Vector2>();
                    // Steps of half a degree: 720 * PI / 360 is a full turn, and the last point
                    // stops one step short so that the closed contour doesn't repeat its first.
                    for (var i = 0; i < 720; i++)
                    {
                        var angle = i * Math.PI / 360;
                        circle.Add(new Vector2(400 + (300 * (float)Math.Cos(angle)), 300 + (280 * (float)Math.Sin(angle))));
                    }

                    var contour = new GraphicalElement.ContourPath(true, circle);
                    contour.PopulateClipperPath();
                    Assert.True(TriangulationUtility.ClipStroke([contour], FillRule.NonZero, 3.5f, 4, out _, out tree));
                    break;
                }

            case "long open wave band":
                {
                    var wave = new List<Vector2>();
                    // Runs 499 * 1.7 = 848.3 units wide with a wave about every 94 points (15 * 2
                    // * PI), giving a long band with gentle bends.
                    for (var i = 0; i < 500; i++)
                    {
                        wave.Add(new Vector2(i * 1.7f, 200 + (40 * (float)Math.Sin(i / 15.0))));
                    }

                    var contour = new GraphicalElement.ContourPath(false, wave);
                    contour.PopulateClipperPath();
                    // The stroke of an open contour comes back in the first out argument, not the
                    // second as for closed ones.
                    Assert.True(TriangulationUtility.ClipStroke([contour], FillRule.NonZero, 3f, 4, out tree, out _));
                    break;
                }

            case "plate with rows of holes":
                {
                    // Holes side by side and in rows: each bridge must find a corner past the holes bridged before.
                    var contours = new List<GraphicalElement.ContourPath> { Contour(0, 0, 200, 0, 200, 120, 0, 120) };
                    for (var row = 0; row < 4; row++)
                    {
                        for (var column = 0; column < 6; column++)
                        {
                            // Columns are 31 apart and holes 20 wide, which leaves gaps of 11, and
                            // each row shifts by 3. The last hole ends at x = 10 + 155 + 9 + 20 =
                            // 194 and y = 10 + 81 + 20 = 111, inside the 200 by 120 plate. Keep
                            // them apart and inside, or even-odd would no longer give plain holes.
                            float x = 10 + (column * 31) + (row * 3), y = 10 + (row * 27);
                            contours.Add(Contour(x, y, x + 20, y + 2, x + 18, y + 20, x + 4, y + 16));
                        }
                    }

                    Assert.True(TriangulationUtility.ClipFill(contours, FillRule.EvenOdd, out tree));
                    break;
                }

            default:
                // Four corners of a helicopter's outline whose two diagonals both looked non-Delaunay to an
                // inexact circle test.
                Assert.True(TriangulationUtility.ClipFill([Contour(476, 420.1f, 475.5f, 421.8f, 474.3f, 423, 472.6f, 423.5f)],
                    FillRule.NonZero, out tree));
                break;
        }

        // Coverage is checked first, because the edge test says nothing about gaps or overlaps.
        var mesh = SvgTestKit.AssertTriangulatesExactly(tree, band);
        AssertLocallyDelaunay(mesh, band);
    }

    /// <summary>
    /// Checks that no edge shared by two triangles has the far corner of one inside the circle
    /// through the other. It stores each directed edge with its opposite corner. A neighbour of the
    /// same winding runs along the edge the other way, so looking up (b, a) finds it and the pair
    /// is tested once, when its second triangle is reached. This needs consistent winding and
    /// exactly equal coordinates at shared corners.
    /// </summary>
    private static void AssertLocallyDelaunay(Mesh mesh, string label)
    {
        var byEdge = new Dictionary<(Vector2, Vector2), Vector2>();
        for (var t = 0; t < mesh.Triangles.Count; t += 3)
        {
            var corners = new[]
            {
                Flat(mesh.Vertices[mesh.Triangles[t]]), Flat(mesh.Vertices[mesh.Triangles[t + 1]]),
                Flat(mesh.Vertices[mesh.Triangles[t + 2]]),
            };
            for (var k = 0; k < 3; k++)
            {
                // Pairs an edge with the corner it lacks: k = 0 takes edge 0-1 with corner 2, k =
                // 1 edge 1-2 with corner 0, k = 2 edge 2-0 with corner 1.
                var (a, b, opposite) = (corners[k], corners[(k + 1) % 3], corners[(k + 2) % 3]);
                if (byEdge.TryGetValue((b, a), out var across))
                {
                    Assert.False(StrictlyInCircumcircle(a, b, opposite, across),
                        $"{label}: the edge {a} {b} fails the empty-circle test");
                }
                else
                {
                    byEdge[(a, b)] = opposite;
                }
            }
        }

        // Proves that the lookup found neighbours at all. A matched edge is not stored again, so
        // two triangles with a common edge store 5 edges against 6 indices; with no match the
        // counts would be equal and the test would have compared nothing. A single triangle is
        // exempt.
        Assert.True(mesh.Triangles.Count < 6 || byEdge.Count < mesh.Triangles.Count, $"{label}: no shared edges");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Moves a to the origin, solves for the circle's centre (ux, uy) and compares squared
    /// distances. For (0,0), (2,0), (0,2), d is 8, the centre (1,1) and the squared radius 2. The
    /// point (1,1) is then inside, while (2,2), at squared distance 2, is not below 1.9998.
    /// </summary>
    private static bool StrictlyInCircumcircle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        double ax = a.X, ay = a.Y, bx = b.X - ax, by = b.Y - ay, cx = c.X - ax, cy = c.Y - ay;
        var d = 2 * ((bx * cy) - (by * cx));
        // d is four times the signed area. Near zero the corners are in line and have no usable
        // circle, and the divisions below would blow up, so the edge is let through.
        if (Math.Abs(d) < 1e-12)
        {
            return false;
        }

        var ux = ((cy * ((bx * bx) + (by * by))) - (by * ((cx * cx) + (cy * cy)))) / d;
        var uy = ((bx * ((cx * cx) + (cy * cy))) - (cx * ((bx * bx) + (by * by)))) / d;
        var radius2 = (ux * ux) + (uy * uy);
        var px = p.X - ax - ux;
        var py = p.Y - ay - uy;
        // The margin treats points almost on the circle as outside, so four near-cocircular
        // corners pass with either diagonal.
        return (px * px) + (py * py) < radius2 * (1 - 1e-4);
    }

    /// <summary>
    /// Nests 400 squares under even-odd, which alternates filled rings and holes. Recursion that
    /// goes one level deeper per ring is likely to exhaust a 256 KB stack, and a stack overflow
    /// ends the whole process, so the walk over the tree must not depend on stack depth.
    /// </summary>
    [Fact]
    public void Hundreds_of_nested_rings_triangulate_on_a_small_stack()
    {
        var d = new System.Text.StringBuilder();
        // Each square is inset by one unit on every side; the innermost, i = 399, still has a side
        // of 1000 - 798 = 202.
        for (var i = 0; i < 400; i++)
        {
            FormattableString square = $"M{i} {i} H{1000 - i} V{1000 - i} H{i} Z ";
            // The invariant culture keeps the path data independent of the machine's number
            // format.
            d.Append(square.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Mesh? mesh = null;
        // Parsing and triangulation both run on the small stack. The mesh is read only after Join,
        // when the worker has finished writing it.
        var worker = new Thread(() => mesh = SvgTestKit.Triangulate(
            SvgTestKit.ParseBody("<path fill-rule='evenodd' d='" + d + "'/>")), 256 * 1024);
        worker.Start();
        worker.Join();
        // Adds the filled squares and subtracts the holes: 1000² - 998² + 996² and so on down to
        // 202², which comes to 480800. The comparison rounds to whole units.
        var expected = Enumerable.Range(0, 400).Sum(i => (i % 2 == 0 ? 1.0 : -1.0) * (1000 - (2 * i)) * (1000 - (2 * i)));
        Assert.Equal(expected, mesh!.Area, 0);
    }

    /// <summary>
    /// Eight imports of one text run at once and must match an import made alone, so any state
    /// shared between documents would show up as a difference. Each iteration writes its own array
    /// slot, so no lock is needed.
    /// </summary>
    [Fact]
    public void Parallel_imports_give_identical_meshes()
    {
        var text = SvgTestKit.Fixture("paths.svg");
        var expected = SvgTestKit.Triangulate(SvgTestKit.Parse(text));
        var results = new Mesh[8];
        Parallel.For(0, results.Length, i => results[i] = SvgTestKit.Triangulate(SvgTestKit.Parse(text)));
        Assert.All(results, r => Assert.Equal(expected.Vertices, r.Vertices));
    }

    /// <summary>
    /// Rows carry a name and the full SVG text, so the test below parses the same text twice. The
    /// name labels the row, and "failures" also switches on an extra check there.
    /// </summary>
    public static TheoryData<string, string> InTurnCases()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in SvgTestKit.FixtureNames())
        {
            data.Add(name, SvgTestKit.Fixture(name));
        }

        // Shipped pictures with many strokes, holes and islands, so many shapes and polygons run at once.
        foreach (var name in new[] { "10_1", "31", "42" })
        {
            data.Add(name, File.ReadAllText(Path.Combine(AssetFolders.BesideProgram().Resources, "Svg", "AutoFillMode", name + ".svg")));
        }

        // Shapes that fail in part: a fill too thin to make a polygon (logged, the shape's stroke left out), a
        // use drawing the same path twice, a clipped group; the lines must come out in document order.
        data.Add("failures", SvgTestKit.Wrap(
            "<defs><path id='p' d='M0 0 L40 0 L40 40 Z' stroke='#000' stroke-width='3'/>" +
            "<clipPath id='c'><circle cx='50' cy='50' r='30'/></clipPath></defs>" +
            "<rect id='a' x='0' y='0' width='20' height='20' fill='#f00'/>" +
            "<rect id='thin' x='30' y='0' width='0.0002' height='20' fill='#0f0' stroke='#000'/>" +
            "<use xlink:href='#p'/><use xlink:href='#p' transform='translate(50 0)'/>" +
            "<g clip-path='url(#c)'><rect x='20' y='20' width='60' height='60' fill='#00f' stroke='#000' stroke-width='4'/></g>" +
            "<rect id='thin2' x='0' y='30' width='20' height='0.0002' fill='#0f0'/>"));
        return data;
    }

    /// <summary>
    /// A document builds its shapes on workers and joins them afterwards; the mesh, the log and each shape's trees
    /// must be those of a walk that finishes every shape in turn (the root walked on its own does that).
    /// </summary>
    [Theory]
    [MemberData(nameof(InTurnCases))]
    public void Shapes_built_together_give_the_mesh_and_log_of_a_walk_in_turn(string name, string text)
    {
        // Info lines are let through as well, so the comparison covers the finest log the run can
        // give at this level.
        var settings = SvgTestKit.Level(TavroPaint.Svg.LogLevel.ERRORS_WARNINGS_AND_INFO);
        var inTurnLog = new MemoryLog();
        var inTurnDocument = SvgTestKit.Parse(text, inTurnLog, settings);
        var inTurn = new Mesh();
        // The reference run starts at the root element and so bypasses the document's Triangulate,
        // which the second run uses. Each run has its own document and log, because trees and
        // colours are stored on the elements and would otherwise be overwritten.
        inTurnDocument.rootElement.Triangulate(new CascadeContext(), new ImportSettings(), inTurn.Vertices, inTurn.Triangles,
            inTurn.Colors);
        var batchedLog = new MemoryLog();
        var batchedDocument = SvgTestKit.Parse(text, batchedLog, settings);
        var batched = SvgTestKit.Triangulate(batchedDocument);

        // Two empty meshes would be equal, so the run must have produced something.
        Assert.NotEmpty(batched.Triangles);
        Assert.Equal(inTurn.Vertices, batched.Vertices);
        Assert.Equal(inTurn.Triangles, batched.Triangles);
        Assert.Equal(inTurn.Colors, batched.Colors);
        // Compares the lines in order; workers that logged as they finished would fail here.
        Assert.Equal(inTurnLog.Lines, batchedLog.Lines);
        var shapes = SvgTestKit.AllElements(batchedDocument.rootElement).OfType<GraphicalElement>().ToList();
        var inTurnShapes = SvgTestKit.AllElements(inTurnDocument.rootElement).OfType<GraphicalElement>().ToList();
        // Both documents come from the same text, so the same index names the same shape in both
        // lists.
        for (var i = 0; i < shapes.Count; i++)
        {
            Assert.Equal(Paths(inTurnShapes[i].fillTree), Paths(shapes[i].fillTree));
            Assert.Equal(Paths(inTurnShapes[i].closedStrokeTree), Paths(shapes[i].closedStrokeTree));
            Assert.Equal(Paths(inTurnShapes[i].openStrokeTree), Paths(shapes[i].openStrokeTree));
            Assert.Equal(inTurnShapes[i].fillColor, shapes[i].fillColor);
        }

        if (name == "failures")
        {
            // The ids thin and thin2 share this prefix, and each must be logged once. Their thin
            // side is 0.0002 * 8192, about 1.6 grid steps.
            Assert.Equal(2, batchedLog.Lines.Count(l => l.Message.StartsWith("Triangulating shape (ID: thin", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// When the limit stops a build, both ways of running must raise the same message and leave the
    /// same vertices behind. The twelve fills alone make 12 * 6 = 72 vertices, so it is the strokes
    /// that carry the count past 100. With fewer shapes or no stroke the limit might not be
    /// reached.
    /// </summary>
    [Fact]
    public void A_build_stopped_by_the_vertex_limit_keeps_what_came_before_it_in_order()
    {
        var text = SvgTestKit.Wrap(string.Concat(Enumerable.Range(0, 12).Select(i =>
            $"<rect id='r{i}' x='{i * 10}' y='0' width='8' height='8' fill='#f00' stroke='#000'/>")));
        var inTurn = new Mesh();
        var inTurnDocument = SvgTestKit.Parse(text);
        // The limit belongs to the document's own budget, so it is set on both documents, after
        // parsing and before triangulation.
        inTurnDocument.budget.VertexLimit = 100;
        var inTurnError = Assert.Throws<SvgBudgetException>(() => inTurnDocument.rootElement.Triangulate(new CascadeContext(),
            new ImportSettings(), inTurn.Vertices, inTurn.Triangles, inTurn.Colors));
        var batched = new Mesh();
        var batchedDocument = SvgTestKit.Parse(text);
        batchedDocument.budget.VertexLimit = 100;
        var batchedError = Assert.Throws<SvgBudgetException>(() => batchedDocument.Triangulate(new ImportSettings(),
            batched.Vertices, batched.Triangles, batched.Colors));
        Assert.Equal(inTurnError.Message, batchedError.Message);
        Assert.Equal(inTurn.Vertices, batched.Vertices);
    }

    /// <summary>
    /// Flattens a tree to a list that can be compared by value; a missing tree and an empty one
    /// both give an empty list.
    /// </summary>
    private static List<Path64> Paths(PolyTree64? tree) => tree is null ? [] : [.. Clipper.PolyTreeToPaths64(tree)];

    /// <summary>
    /// Names understood by EarRing; the last one is served by its default case.
    /// </summary>
    public static TheoryData<string> EarRings => new("comb", "star turned the other way", "plate with bridged holes",
        "ring band", "square with corners along its sides");

    /// <summary>
    /// Our ear clipper must cut ordinary rings itself (when it gives up, the slower clipper takes over and hides
    /// it) and cover them exactly: no triangle outside, none overlapping, every one clockwise as the mesh linker
    /// and the flips expect.
    /// </summary>
    [Theory]
    [MemberData(nameof(EarRings))]
    public void Ear_clipping_covers_a_ring_exactly_with_clockwise_triangles(string name)
    {
        var polygon = EarRing(name);
        // The clipper takes a single list of coordinates, so holes must first be joined to the
        // shell by bridges. A ring without holes goes in as it is.
        var ring = polygon.NumInteriorRings > 0 ? HoleBridger.Bridge(polygon)! : polygon;
        var tris = EarClipper.Triangulate(ring.Shell.Coordinates);
        // Null means the clipper gave up, which a full import would hide by using the other
        // clipper.
        Assert.NotNull(tris);
        var area = 0.0;
        foreach (var tri in tris)
        {
            var (a, b, c) = (tri.GetCoordinate(0), tri.GetCoordinate(1), tri.GetCoordinate(2));
            // Twice the signed area, negative for a clockwise turn with y up; hence the sign
            // change when the area is added.
            var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
            Assert.True(cross < 0, $"{name}: a triangle is not clockwise ({cross})");
            area += -cross / 2;
            var centroid = new NetTopologySuite.Geometries.Point((a.X + b.X + c.X) / 3, (a.Y + b.Y + c.Y) / 3);
            // Tests against the polygon with its holes, not the bridged ring, so a triangle laid
            // across a hole is caught.
            Assert.True(polygon.Contains(centroid), $"{name}: a triangle lies outside");
        }

        // With the centroids inside, an equal total to nine decimals rules out overlaps, which
        // would add area, and gaps, which would lose it.
        Assert.Equal(polygon.Area, area, 9);
    }

    /// <summary>
    /// 10.00001 * 8192 is about 81920.08, not a whole grid step, so the clipper must decline with
    /// null. The first point is repeated at the end because a linear ring has to be closed.
    /// </summary>
    [Fact]
    public void Ear_clipping_leaves_a_ring_off_the_import_grid_to_the_other_clipper()
    {
        var factory = new NetTopologySuite.Geometries.GeometryFactory();
        var ring = factory.CreateLinearRing([.. new[] { (0, 0), (10, 0), (10.00001, 10), (0, 10), (0, 0) }.Select(p => new NetTopologySuite.Geometries.Coordinate(p.Item1, p.Item2))]);
        Assert.Null(EarClipper.Triangulate(ring.Coordinates));
    }

    private static NetTopologySuite.Geometries.Polygon EarRing(string name)
    {
        var factory = new NetTopologySuite.Geometries.GeometryFactory();
        // Sends the points through the scaled integer grid and back, so that the coordinates lie
        // on the grid the ear clipper demands.
        NetTopologySuite.Geometries.LinearRing Ring(IEnumerable<(double X, double Y)> points) =>
            TriangulationUtility.ConvertIntPointsToPolygon(new Path64(points.Select(p => ImportUtilities.ConvertToScaledClipperPoint((float)p.X, (float)p.Y))))!;
        switch (name)
        {
            case "comb":
                {
                    var points = new List<(double, double)> { (0, 0), (100, 0) };
                    // Goes along the top from right to left, cutting a slot from tooth * 10 + 5 to
                    // tooth * 10 + 2 on each pass. The slot floors lie at 10 + tooth, so they run
                    // from 19 down to 10 and never line up. Many corners are reflex, and few ears
                    // are free at any time.
                    for (var tooth = 9; tooth >= 0; tooth--)
                    {
                        points.AddRange([(tooth * 10 + 8, 40), (tooth * 10 + 5, 40), (tooth * 10 + 5, 10 + tooth)]);
                        points.Add((tooth * 10 + 2, 10 + tooth));
                        points.Add((tooth * 10 + 2, 40));
                        points.Add((tooth * 10, 40));
                    }

                    return factory.CreatePolygon(Ring(points));
                }

            // Fourteen points alternate between radius 40 and 12, giving seven spikes. The
            // negative angle reverses the turning direction compared with the other rings, so the
            // clipper must cope with either. The count has to stay even, or two points of the same
            // radius would meet where the ring closes.
            case "star turned the other way":
                return factory.CreatePolygon(Ring(Enumerable.Range(0, 14).Select(i =>
                    (50 + ((i % 2 == 0 ? 40 : 12) * Math.Cos(-i * Math.PI / 7)), 50 + ((i % 2 == 0 ? 40 : 12) * Math.Sin(-i * Math.PI / 7))))));
            case "plate with bridged holes":
                return factory.CreatePolygon(Ring([(0, 0), (200, 0), (200, 120), (0, 120)]),
                [.. Enumerable.Range(0, 12).Select(i =>
                {
                    // Six columns and two rows, as i / 6 is an integer division: i = 7 gives x =
                    // 10 + 31 = 41 and y = 10 + 50 = 60.
                    double x = 10 + (i % 6 * 31), y = 10 + (i / 6 * 50);
                    return Ring([(x, y), (x + 4, y + 16), (x + 18, y + 20), (x + 20, y + 2)]);
                })]);
            case "ring band":
                {
                    var circle = Enumerable.Range(0, 360).Select(i =>
                        new Vector2(400 + (300 * (float)Math.Cos(i * Math.PI / 180)), 300 + (200 * (float)Math.Sin(i * Math.PI / 180)))).ToList();
                    var contour = new GraphicalElement.ContourPath(true, circle);
                    contour.PopulateClipperPath();
                    Assert.True(TriangulationUtility.ClipStroke([contour], FillRule.NonZero, 3.5f, 4, out _, out var tree));
                    // The stroke of a closed curve is an outline with one hole: the first node of
                    // the tree is the outer edge and its first child the inner edge.
                    var outer = tree[0];
                    return factory.CreatePolygon(TriangulationUtility.ConvertIntPointsToPolygon(outer.Polygon)!,
                        [TriangulationUtility.ConvertIntPointsToPolygon(outer[0].Polygon)!]);
                }

            default:
                // Points along the sides are kept apart by the cleaning only when they bend a little.
                return factory.CreatePolygon(Ring([(0, 0), (25, 0.5), (50, 0), (75, 0.5), (100, 0), (100, 100), (50, 99.5), (0, 100)]));
        }
    }
}
