/*
 * Turns the attributes of the basic SVG shapes into contours for the later clipping and
 * triangulation. Attributes must be added before BuildShape runs, since AddShapeAttribute fills
 * plain fields or a point list and BuildShape reads them as they then stand. Circles, ellipses,
 * lines and rectangles read single numbers through one shared helper, while polygons and polylines
 * share one parser for their list. Each shape yields a single contour, whose first argument says
 * whether it is closed. A value that does not parse throws SvgImportException, whereas an unknown
 * attribute name only returns false.
 */
using System.Numerics;

namespace TavroPaint.Svg;

/// <summary>Shapes whose attributes are single numbers, failing with the shape's own message.</summary>
public abstract class NumberShapeElement : GraphicalElement
{
    protected abstract string ShapeName { get; }

    /// <summary>
    /// Goes through FloatParseHandle and throws instead of returning a default, so the caller's
    /// field keeps its earlier value when the text is bad.
    /// </summary>
    protected float ReadNumber(string attributeName, string attributeValue)
    {
        if (!ImportUtilities.FloatParseHandle(attributeValue, out var value))
        {
            throw new SvgImportException("Failed to parse " + ShapeName + " attribute " + attributeName + " with value " +
                                         attributeValue);
        }

        return value;
    }
}

public sealed class CircleElement : NumberShapeElement
{
    /// <summary>
    /// These stay 0 when the attribute is absent, so a circle without r has all its points at the
    /// centre.
    /// </summary>
    public float cx;
    public float cy;
    public float r;

    protected override string ShapeName => "Circle";

    /// <summary>
    /// Names match by exact case, and a repeated attribute overwrites the earlier value.
    /// </summary>
    public override bool AddShapeAttribute(string attributeName, string attributeValue)
    {
        switch (attributeName)
        {
            case "cx": cx = ReadNumber(attributeName, attributeValue); return true;
            case "cy": cy = ReadNumber(attributeName, attributeValue); return true;
            case "r": r = ReadNumber(attributeName, attributeValue); return true;
            default: return false;
        }
    }

    public override List<ContourPath> BuildShape(ImportSettings options) =>
        [new ContourPath(true, EllipseElement.MakeEllipsoidContourPoints(options, cx, cy, r, r, 0))];
}

public sealed class EllipseElement : NumberShapeElement
{
    private const float TwoPi = 6.2831855f;

    public float cx;
    public float cy;
    public float rx;
    public float ry;

    protected override string ShapeName => "Ellipse";

    public override bool AddShapeAttribute(string attributeName, string attributeValue)
    {
        switch (attributeName)
        {
            case "cx": cx = ReadNumber(attributeName, attributeValue); return true;
            case "cy": cy = ReadNumber(attributeName, attributeValue); return true;
            case "rx": rx = ReadNumber(attributeName, attributeValue); return true;
            case "ry": ry = ReadNumber(attributeName, attributeValue); return true;
            default: return false;
        }
    }

    public override List<ContourPath> BuildShape(ImportSettings options) =>
        [new ContourPath(true, MakeEllipsoidContourPoints(options, cx, cy, rx, ry, 0))];

    /// <summary>
    /// As t runs from 0 to 1 the point makes one full turn. With centre (10, 10), radii 4 and 2 and
    /// angle 0, t = 0 gives (14, 10) and t = 0.5 about (6, 10). The angle, in radians, shifts where
    /// the turn starts; it does not tilt the axes.
    /// </summary>
    public static List<Vector2> MakeEllipsoidContourPoints(ImportSettings options, float cx, float cy, float rx, float ry,
        float angle)
    {
        Vector2 Point(float t) => new(cx + (rx * MathF.Cos((TwoPi * t) + angle)), cy + (ry * MathF.Sin((TwoPi * t) + angle)));
        // The turn is subdivided as two halves because its two ends are the same point, which
        // would leave a chord of no length to measure against.
        var start = Point(0);
        var half = Point(0.5f);
        var list = new List<Vector2>();
        PathElement.DynamicallySubdivide(options, Point, 0, 0, 0.5f, start, half, list);
        list.Add(half);
        PathElement.DynamicallySubdivide(options, Point, 0, 0.5f, 1, half, start, list);
        // The stored start is used again instead of Point(1), so the contour ends on exactly that
        // value, free of rounding in the sine and cosine.
        list.Add(start);
        return list;
    }
}

public sealed class LineElement : NumberShapeElement
{
    public float x1;
    public float y1;
    public float x2;
    public float y2;

    protected override string ShapeName => "Line";

    public override bool AddShapeAttribute(string attributeName, string attributeValue)
    {
        switch (attributeName)
        {
            case "x1": x1 = ReadNumber(attributeName, attributeValue); return true;
            case "y1": y1 = ReadNumber(attributeName, attributeValue); return true;
            case "x2": x2 = ReadNumber(attributeName, attributeValue); return true;
            case "y2": y2 = ReadNumber(attributeName, attributeValue); return true;
            default: return false;
        }
    }

    public override List<ContourPath> BuildShape(ImportSettings options) =>
        [new ContourPath(false, [new Vector2(x1, y1), new Vector2(x2, y2)])];
}

public sealed class RectElement : NumberShapeElement
{
    public float x;
    public float y;
    public float width;
    public float height;

    protected override string ShapeName => "Rect";

    public override bool AddShapeAttribute(string attributeName, string attributeValue)
    {
        switch (attributeName)
        {
            case "x": x = ReadNumber(attributeName, attributeValue); return true;
            case "y": y = ReadNumber(attributeName, attributeValue); return true;
            case "width": width = ReadNumber(attributeName, attributeValue); return true;
            case "height": height = ReadNumber(attributeName, attributeValue); return true;
            default: return false;
        }
    }

    /// <summary>
    /// For x = 10, y = 20, width = 30 and height = 5 the corners are (10, 20), (40, 20), (40, 25)
    /// and (10, 25). The first corner is not repeated; the closed flag stands for the last edge.
    /// </summary>
    public override List<ContourPath> BuildShape(ImportSettings options) =>
    [
        new ContourPath(true,
        [
            new Vector2(x, y), new Vector2(x + width, y), new Vector2(x + width, y + height), new Vector2(x, y + height),
        ]),
    ];
}

/// <summary>Shapes given by a `points` list.</summary>
public abstract class PointsShapeElement : GraphicalElement
{
    /// <summary>
    /// Parsing appends here, so a second points attribute would extend the list, not replace it.
    /// </summary>
    public readonly List<Vector2> points = [];

    protected abstract bool Closed { get; }

    public override int ParsedPointCount => points.Count;

    public override bool AddShapeAttribute(string attributeName, string attributeValue)
    {
        if (attributeName != "points")
        {
            return false;
        }

        ParsePoints(attributeValue, points, GetType() == typeof(PolygonElement) ? "Polygon" : "Polyline");
        return true;
    }

    /// <summary>
    /// The contour gets its own copy of the list, so later changes to the contour's points leave
    /// the parsed ones alone.
    /// </summary>
    public override List<ContourPath> BuildShape(ImportSettings options) => [new ContourPath(Closed, [.. points])];

    /// <summary>Pairs of numbers; a minus starts a new number unless it is an exponent's sign.</summary>
    public static void ParsePoints(string value, List<Vector2> output, string shapeName = "Polygon")
    {
        // Puts a comma before each minus that starts a number: "10-5" becomes "10,-5", while
        // "1e-5" stays whole.
        var separated = new System.Text.StringBuilder(value.Length + 8);
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '-' && (i == 0 || (value[i - 1] != 'e' && value[i - 1] != 'E')))
            {
                separated.Append(',');
            }

            separated.Append(value[i]);
        }

        // Empty entries are dropped, so the added comma does no harm after an existing separator,
        // and an empty text adds no points.
        var entries = separated.ToString().Split([' ', '\t', '\r', '\n', ','], StringSplitOptions.RemoveEmptyEntries);
        // Checked before any pair is read, so entries[i + 1] below exists and an odd count leaves
        // the output untouched.
        if (entries.Length % 2 != 0)
        {
            throw new SvgImportException("Failed to parse " + shapeName + " attribute points with value " + value +
                                         ": an odd count of numbers");
        }

        for (var i = 0; i < entries.Length; i += 2)
        {
            if (!ImportUtilities.FloatParseHandle(entries[i], out var x) ||
                !ImportUtilities.FloatParseHandle(entries[i + 1], out var y))
            {
                throw new SvgImportException("Failed to parse " + shapeName + " attribute points with value " + value);
            }

            // Pairs read before a bad number remain in the output when the exception is thrown.
            output.Add(new Vector2(x, y));
        }
    }
}

public sealed class PolygonElement : PointsShapeElement
{
    protected override bool Closed => true;
}

public sealed class PolylineElement : PointsShapeElement
{
    protected override bool Closed => false;
}
