/*
 * Turns the text of a path's `d` attribute into polylines in two passes. AddShapeAttribute hands
 * the text to ParseControlPoints, which cuts it at command letters and lets Apply turn each
 * command's numbers into components of the current sub-path. `penPos` carries the end of one
 * component to the next, so commands must be applied in the order of the text. BuildShape then
 * walks neighbouring components and yields one contour per sub-path, with DynamicallySubdivide
 * sampling cubics, quadratics and arcs. Parsing has to come first, as BuildShape reads only
 * `subPaths` and the import settings and leaves the components as they are.
 */
using System.Numerics;
using System.Text.RegularExpressions;

namespace TavroPaint.Svg;

/// <summary>A `path`: its `d` data read into sub-paths, each turned into one contour with curves sampled.</summary>
public sealed partial class PathElement : GraphicalElement
{
    public enum SegmentType
    {
        line = 0,
        cubic = 1,
        quadratic = 2,
        arc = 3,
    }

    public delegate Vector2 MakePathPointDelegate(float t);

    public readonly List<SubPath> subPaths = [];
    /// <summary>
    /// End point of the last applied component, in absolute coordinates. Relative commands are
    /// offset by it, H and V take their missing coordinate from it, and Z moves it back to the
    /// start of the sub-path.
    /// </summary>
    public Vector3 penPos;

    public sealed class SubPath
    {
        /// <summary>
        /// Set only by Z, which also adds a line back to the start, so a closed contour repeats its
        /// first point at the end: M0 0L10 0L10 10Z gives four points.
        /// </summary>
        public bool closed;
        /// <summary>
        /// The first component supplies only the start point; BuildShape draws from the second one
        /// on.
        /// </summary>
        public readonly List<PathComponent> path = [];
    }

    public sealed class PathComponent
    {
        public SegmentType segmentType;
        public Vector3 pos;
        /// <summary>
        /// The first control point of a cubic or the only one of a quadratic. Lines and arcs store
        /// their end point here.
        /// </summary>
        public Vector3 startCurvePos;
        public Vector3 endCurvePos;
        /// <summary>
        /// The two flags say which control points may be reflected by a following S or T. Cubic
        /// sets both, Quadratic only this one, and lines and arcs neither.
        /// </summary>
        public bool useStartCurvePos;
        public bool useEndCurvePos;
        public Vector2 arcRadius;
        public float arcRotation;
        public bool arcLarge;
        public bool arcSweep;

        public static PathComponent LineTo(float x, float y)
        {
            var p = new Vector3(x, y, 0);
            return new PathComponent { segmentType = SegmentType.line, pos = p, startCurvePos = p, endCurvePos = p };
        }

        /// <summary>
        /// Reflects the second control point through the end point, so a following S leaves in the
        /// direction the cubic arrived: end (10, 0) with control (8, 4) gives (12, -4). Without the
        /// flag the result is the end point itself.
        /// </summary>
        public Vector3 GetMirroredCurveEndControlPoint() => useEndCurvePos ? (2 * pos) - endCurvePos : pos;

        public Vector3 GetMirroredCurveStartControlPoint() => useStartCurvePos ? (2 * pos) - startCurvePos : pos;

        public void MirrorStartPointToEndpoint()
        {
            if (useStartCurvePos)
            {
                endCurvePos = (2 * pos) - startCurvePos;
                useEndCurvePos = true;
            }
        }
    }

    /// <summary>
    /// Counts components, including the line added by Z, not the points that sampling a curve
    /// produces later.
    /// </summary>
    public override int ParsedPointCount => subPaths.Sum(s => s.path.Count);

    public override bool AddShapeAttribute(string attributeName, string attributeValue)
    {
        if (attributeName != "d")
        {
            return false;
        }

        ParseControlPoints(attributeValue);
        return true;
    }

    public void ParseControlPoints(string data)
    {
        // This sub-path stays empty and BuildShape makes an empty contour of it, so the commands
        // fill the sub-path at the next index.
        subPaths.Add(new SubPath());
        var current = new SubPath();
        subPaths.Add(current);
        penPos = Vector3.Zero;
        var tokens = new List<string>();
        var numbers = new List<float>();

        foreach (var piece in CommandSplit().Split(data))
        {
            // The split leaves an empty piece in front when the text starts with a command letter.
            if (piece.Length == 0)
            {
                continue;
            }

            var command = piece[0];
            // Only text before the first command can get here, since the split starts each later
            // piece with a command letter.
            if (!IsCommand(command))
            {
                if (command != ' ')
                {
                    Log?.Write(3, Platform.Host.LogLevel.Warning, "There's no use for " + command + " command in path");
                }

                continue;
            }

            Tokenize(piece[1..], tokens);
            numbers.Clear();
            foreach (var token in tokens)
            {
                // Each token gives exactly one number, so `tokens` and `numbers` share their
                // indexes; Arc relies on this to read its flags.
                if (!ImportUtilities.FloatParseHandle(token, out var n))
                {
                    throw Failure(data, "the number " + token + " cannot be read");
                }

                numbers.Add(n);
            }

            current = Apply(command, numbers, tokens, current, data);
        }
    }

    private SubPath Apply(char command, List<float> n, List<string> tokens, SubPath current, string data)
    {
        var relative = char.IsLower(command);
        var upper = char.ToUpperInvariant(command);
        var stride = upper switch
        {
            'M' or 'L' or 'T' => 2,
            'H' or 'V' => 1,
            'C' => 6,
            'S' or 'Q' => 4,
            'A' => 7,
            _ => 0,
        };

        if (upper == 'Z')
        {
            if (current.path.Count == 0)
            {
                throw Failure(data, "Z before any point");
            }

            current.closed = true;
            // The check above guarantees a first point. The same sub-path stays current after Z,
            // so a drawing command that follows without an M is added to it.
            var first = current.path[0].pos;
            current.path.Add(PathComponent.LineTo(first.X, first.Y));
            penPos = first;
            return current;
        }

        // Z has returned by now and IsCommand lets no other letter through, so the stride is never
        // 0 here.
        if (n.Count == 0 || n.Count % stride != 0)
        {
            throw Failure(data, "too few numbers for the command " + command);
        }

        // Runs once per command, before the loop, so further pairs after an M stay in the new
        // sub-path and act as lines: M0 0 10 0 is a start and one line.
        if (upper == 'M' && current.path.Count > 0)
        {
            current = new SubPath();
            subPaths.Add(current);
        }

        for (var i = 0; i < n.Count; i += stride)
        {
            // Taken anew for each group, because the pen moves with each component: from (10, 0),
            // l5 0 5 0 ends at (15, 0) and then (20, 0).
            var o = relative ? new Vector3(penPos.X, penPos.Y, 0) : Vector3.Zero;
            Vector3 P(int k) => new Vector3(n[i + k], n[i + k + 1], 0) + o;
            var last = current.path.Count > 0 ? current.path[^1] : null;
            PathComponent component;
            switch (upper)
            {
                case 'M':
                case 'L':
                    {
                        var p = P(0);
                        component = PathComponent.LineTo(p.X, p.Y);
                        break;
                    }

                case 'H':
                    component = PathComponent.LineTo(n[i] + o.X, penPos.Y);
                    break;
                case 'V':
                    component = PathComponent.LineTo(penPos.X, n[i] + o.Y);
                    break;
                case 'C':
                    component = Cubic(P(0), P(2), P(4));
                    break;
                case 'S':
                    // After a line, quadratic or arc the reflection falls back to that component's
                    // end point, which is where the pen is.
                    component = Cubic(last?.GetMirroredCurveEndControlPoint() ?? penPos, P(0), P(2));
                    break;
                case 'Q':
                    {
                        if (last is not null)
                        {
                            last.endCurvePos = new Vector3(n[i], n[i + 1], 0);
                        }

                        component = Quadratic(P(0), P(2));
                        break;
                    }

                case 'T':
                    {
                        var end = P(0);
                        // A T stores its reflected control as `startCurvePos`, so a run of T
                        // commands keeps reflecting: end (10, 0) with control (5, 5) gives (15,
                        // -5). After a line the control is the line's end point, which makes the
                        // curve straight.
                        var control = last?.GetMirroredCurveStartControlPoint() ?? end;
                        if (last is not null)
                        {
                            last.endCurvePos = new Vector3(n[i], n[i + 1], 0);
                        }

                        component = Quadratic(control, end);
                        break;
                    }

                default:
                    component = Arc(n, tokens, i, P(5), data);
                    break;
            }

            current.path.Add(component);
            penPos = component.pos;
        }

        return current;
    }

    private static PathComponent Cubic(Vector3 c1, Vector3 c2, Vector3 end) => new()
    {
        segmentType = SegmentType.cubic,
        pos = end,
        startCurvePos = c1,
        endCurvePos = c2,
        useStartCurvePos = true,
        useEndCurvePos = true,
    };

    private static PathComponent Quadratic(Vector3 control, Vector3 end) => new()
    {
        segmentType = SegmentType.quadratic,
        pos = end,
        startCurvePos = control,
        endCurvePos = end,
        useStartCurvePos = true,
    };

    private static PathComponent Arc(List<float> n, List<string> tokens, int i, Vector3 end, string data)
    {
        float rx = MathF.Abs(n[i]), ry = MathF.Abs(n[i + 1]);
        // A zero radius makes the arc a straight line and keeps ArcPointMaker from dividing by it.
        // The flags are not read in that case.
        if (rx == 0 || ry == 0 || float.IsNaN(rx) || float.IsNaN(ry))
        {
            return PathComponent.LineTo(end.X, end.Y);
        }

        // The flags are parsed again from their text as integers, so 1.0 passes as a number
        // earlier but fails here.
        if (!int.TryParse(tokens[i + 3], System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var large) ||
            !int.TryParse(tokens[i + 4], System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var sweep))
        {
            throw Failure(data, "an arc flag is not an integer");
        }

        return new PathComponent
        {
            segmentType = SegmentType.arc,
            pos = end,
            startCurvePos = end,
            endCurvePos = end,
            arcRadius = new Vector2(rx, ry),
            arcRotation = n[i + 2] % 360f / 360f * 2f * MathF.PI,
            arcLarge = large > 0,
            arcSweep = sweep > 0,
        };
    }

    /// <summary>
    /// Must list the same letters as the CommandSplit pattern.
    /// </summary>
    private static bool IsCommand(char c) => "MZLHVCSQTAmzlhvcsqta".Contains(c);

    /// <summary>Splits a command's numbers; a minus starts a new number, "0.5.5" is two numbers.</summary>
    private static void Tokenize(string text, List<string> tokens)
    {
        tokens.Clear();
        // The second replacement rejoins exponents that the first one cut: 1e-5 becomes 1e,-5 and
        // then 1e-5 again, while 10-5 stays split as 10 and -5.
        var prepared = text.Replace("-", ",-", StringComparison.Ordinal).Replace("e,-", "e-", StringComparison.Ordinal);
        foreach (var entry in prepared.Split([' ', '\t', '\r', '\n', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            var firstDot = entry.IndexOf('.');
            var nextDot = firstDot < 0 ? -1 : entry.IndexOf('.', firstDot + 1);
            if (nextDot < 0)
            {
                tokens.Add(entry);
                continue;
            }

            tokens.Add(entry[..nextDot]);
            var start = nextDot;
            while (start < entry.Length)
            {
                var end = entry.IndexOf('.', start + 1);
                if (end < 0)
                {
                    end = entry.Length;
                }

                tokens.Add(entry[start..end]);
                start = end;
            }
        }
    }

    private static SvgImportException Failure(string data, string reason) =>
        new("Failed to parse Path attribute d with value " + data + ": " + reason);

    public override List<ContourPath> BuildShape(ImportSettings options)
    {
        var result = new List<ContourPath>(subPaths.Count);
        foreach (var subPath in subPaths)
        {
            var contour = new ContourPath(subPath.closed);
            result.Add(contour);
            var components = subPath.path;
            // A lone point, such as M5 5, leaves an empty contour, so the result still has one
            // entry per sub-path in the same order.
            if (components.Count < 2)
            {
                continue;
            }

            for (var i = 1; i < components.Count; i++)
            {
                var prev = components[i - 1];
                var c = components[i];
                if (contour.path.Count == 0)
                {
                    contour.path.Add(Flat(prev.pos));
                }

                var p0 = Flat(prev.pos);
                var p3 = Flat(c.pos);
                switch (c.segmentType)
                {
                    case SegmentType.cubic:
                        {
                            var p1 = Flat(c.useStartCurvePos ? c.startCurvePos : c.pos);
                            var p2 = Flat(c.useEndCurvePos ? c.endCurvePos : c.pos);
                            DynamicallySubdivide(options, t =>
                            {
                                var u = 1 - t;
                                return (u * u * u * p0) + (3 * u * u * t * p1) + (3 * u * t * t * p2) + (t * t * t * p3);
                            }, 0, 0, 1, p0, p3, contour.path);
                            break;
                        }

                    case SegmentType.quadratic:
                        {
                            var p1 = Flat(c.startCurvePos);
                            DynamicallySubdivide(options, t =>
                            {
                                var u = 1 - t;
                                return (u * u * p0) + (2 * u * t * p1) + (t * t * p3);
                            }, 0, 0, 1, p0, p3, contour.path);
                            break;
                        }

                    case SegmentType.arc:
                        // With equal end points the centre formula would divide by zero, so only
                        // the end point is added.
                        if (p0 != p3)
                        {
                            DynamicallySubdivide(options, ArcPointMaker(p0, p3, c), 0, 0, 1, p0, p3, contour.path);
                        }

                        break;
                }

                // Sampling adds only points between the ends, so the exact end point is added here
                // for all types, and for a line it is the whole segment.
                contour.path.Add(p3);
            }
        }

        return result;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The endpoint arc turned into its centre form, as a function of t from 0 to 1.</summary>
    private static MakePathPointDelegate ArcPointMaker(Vector2 start, Vector2 end, PathComponent c)
    {
        float x1 = start.X, y1 = start.Y, x2 = end.X, y2 = end.Y;
        var phi = c.arcRotation;
        float cosPhi = MathF.Cos(phi), sinPhi = MathF.Sin(phi);
        float rx = c.arcRadius.X, ry = c.arcRadius.Y;
        var x1p = (cosPhi * (x1 - x2) / 2) + (sinPhi * (y1 - y2) / 2);
        var y1p = (cosPhi * (y1 - y2) / 2) - (sinPhi * (x1 - x2) / 2);
        var lambda = (x1p * x1p / (rx * rx)) + (y1p * y1p / (ry * ry));
        // The radii are too small to span the end points, so both grow by the same factor until
        // they just do. From (0, 0) to (20, 0) with radius 5, lambda is 4 and the radii become 10.
        if (lambda > 1)
        {
            var s = MathF.Sqrt(lambda);
            rx *= s;
            ry *= s;
        }

        float rx2 = rx * rx, ry2 = ry * ry;
        // After that scaling the numerator is about zero and rounding can push it below; the
        // absolute value keeps the root from being NaN.
        var k = MathF.Sqrt(MathF.Abs(((rx2 * ry2) - (rx2 * y1p * y1p) - (ry2 * x1p * x1p)) /
                                     ((rx2 * y1p * y1p) + (ry2 * x1p * x1p))));
        var cxp = k * rx * y1p / ry;
        var cyp = -k * ry * x1p / rx;
        // Two ellipses of this size pass through both points, and the flags choose the centre.
        // From (0, 0) to (10, 10) with radius 10 it is (10, 0) when they are equal and (0, 10)
        // when they differ.
        if (c.arcLarge == c.arcSweep)
        {
            cxp = -cxp;
            cyp = -cyp;
        }

        var cx = (cosPhi * cxp) - (sinPhi * cyp) + ((x1 + x2) / 2);
        var cy = (sinPhi * cxp) + (cosPhi * cyp) + ((y1 + y2) / 2);
        var u = new Vector2((x1p - cxp) / rx, (y1p - cyp) / ry);
        var w = new Vector2((-x1p - cxp) / rx, (-y1p - cyp) / ry);
        var theta1 = GeneralUtilities.AngleBetweenVectors(Vector2.UnitX, u);
        var delta = GeneralUtilities.AngleBetweenVectors(u, w) % (2 * MathF.PI);
        // Makes the sign of the angle follow the sweep flag by going the other way round: -π/2
        // becomes 3π/2 with sweep, and π/2 becomes -3π/2 without.
        if (c.arcSweep && delta < 0)
        {
            delta += 2 * MathF.PI;
        }
        else if (!c.arcSweep && delta > 0)
        {
            delta -= 2 * MathF.PI;
        }

        return t =>
        {
            var theta = theta1 + (delta * t);
            float cosT = MathF.Cos(theta), sinT = MathF.Sin(theta);
            return new Vector2(
                cx + (cosPhi * rx * cosT) - (sinPhi * ry * sinT),
                cy + (sinPhi * rx * cosT) + (cosPhi * ry * sinT));
        };
    }

    /// <summary>Appends the interior samples of a curve between t1 and t2, finer where it bends away from its chord.</summary>
    public static void DynamicallySubdivide(ImportSettings options, MakePathPointDelegate pointMaker, int depth, float t1,
        float t2, Vector2 v1, Vector2 v2, List<Vector2> path)
    {
        var t = t2 - ((t2 - t1) / 2);
        var v = pointMaker(t);
        var toMiddle = v - v1;
        var chord = v2 - v1;
        var alpha = MathF.Acos(Vector2.Dot(toMiddle, chord) / (toMiddle.Length() * chord.Length()));
        // Distance of the middle point from the chord: for a chord from (0, 0) to (10, 0) and a
        // middle of (5, 3) it is 3. A chord or middle vector of zero length gives NaN, which fails
        // the comparison below and ends the recursion.
        var d = MathF.Abs(MathF.Sin(alpha)) * toMiddle.Length();
        // The first split is unconditional, because an S-shaped curve can have its middle right on
        // the chord and would otherwise pass for straight.
        if (depth == 0 || (d > options.minSubdivisionDistanceDelta && depth <= options.maxSubdivisonDepth))
        {
            // First half, middle, second half: this order keeps the points in rising t. With a
            // maximum depth of 2, a curve gets at most 1 + 2 + 4 = 7 of them.
            DynamicallySubdivide(options, pointMaker, depth + 1, t1, t, v1, v, path);
            path.Add(v);
            DynamicallySubdivide(options, pointMaker, depth + 1, t, t2, v, v2, path);
        }
    }

    /// <summary>
    /// The lookahead consumes nothing, so each letter stays at the head of its piece. The letter e
    /// is not in the set, which keeps exponents whole.
    /// </summary>
    [GeneratedRegex("(?=[MZLHVCSQTAmzlhvcsqta])")]
    private static partial Regex CommandSplit();
}
