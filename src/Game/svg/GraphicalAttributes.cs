/*
 * Collects the paint, stroke and clip properties written on an element and merges them down the
 * tree. AddAttribute turns one name and value into typed fields, going through ImportUtilities for
 * numbers, colours and ids, and a style list is split and fed back through the same switch. A
 * value that cannot be read throws, while an unknown name only returns false so the caller can
 * offer it elsewhere. Gather then lays one set over another, with null meaning "not written, keep
 * what is there".
 */
using Clipper2Lib;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

/// <summary>Presentation attributes written on one element; each field is either set or not.</summary>
public sealed class GraphicalAttributes
{
    public float? opacity;
    /// <summary>
    /// Kept apart from the colour, so "none" turns filling off without losing fillColor, and a
    /// later colour turns it back on.
    /// </summary>
    public bool? useFill;
    public Color? fillColor;
    public float? fillOpacity;
    public bool? useStroke;
    public float? strokeWidth;
    public Color? strokeColor;
    public float? strokeOpacity;
    public float? strokeMiterLimit;
    public FillRule? fillRule;
    public string? clipPath;
    public FillRule? clipRule;

    /// <summary>
    /// Returns a new object on each call, because Gather changes the set it is called on. With its
    /// opacities set, the result can serve as the base that other sets are gathered onto.
    /// </summary>
    public static GraphicalAttributes CreateDefault() => new()
    {
        opacity = 1f,
        useFill = true,
        fillColor = new Color(0, 0, 0, 1),
        fillOpacity = 1f,
        useStroke = false,
        strokeWidth = 1f,
        strokeColor = new Color(0, 0, 0, 1),
        strokeOpacity = 1f,
        strokeMiterLimit = 4f,
        fillRule = FillRule.NonZero,
        clipPath = null,
        clipRule = FillRule.NonZero,
    };

    /// <summary>True when the name is a presentation attribute; a value that cannot be read fails the document.</summary>
    public bool AddAttribute(string attributeName, string attributeValue, ImportLog? log = null)
    {
        switch (attributeName)
        {
            case "opacity":
                opacity = ReadNumber(attributeName, attributeValue);
                return true;
            case "fill-opacity":
                fillOpacity = ReadNumber(attributeName, attributeValue);
                return true;
            case "stroke-opacity":
                strokeOpacity = ReadNumber(attributeName, attributeValue);
                return true;
            case "stroke-miterlimit":
                strokeMiterLimit = ReadNumber(attributeName, attributeValue);
                return true;
            case "stroke-width":
                {
                    // The length test keeps a bare "px" from being cut down to empty text; "2px"
                    // becomes "2".
                    var text = attributeValue.Length >= 3 && attributeValue.EndsWith("px", StringComparison.Ordinal)
                        ? attributeValue[..^2]
                        : attributeValue;
                    var width = ReadNumber(attributeName, attributeValue, text);
                    // A width of zero or less is still accepted as read, but strokeWidth keeps its
                    // earlier value, or stays null so that Gather keeps the inherited width.
                    if (width > 0)
                    {
                        strokeWidth = width;
                    }

                    return true;
                }

            case "fill":
                if (attributeValue == "none")
                {
                    useFill = false;
                }
                else
                {
                    // The colour is read first, so a value that throws leaves useFill as it was.
                    fillColor = ReadColor(attributeName, attributeValue, log);
                    useFill = true;
                }

                return true;
            case "stroke":
                if (attributeValue == "none")
                {
                    useStroke = false;
                }
                else
                {
                    strokeColor = ReadColor(attributeName, attributeValue, log);
                    useStroke = true;
                }

                return true;
            case "fill-rule":
                fillRule = ReadRule(attributeName, attributeValue);
                return true;
            case "clip-rule":
                clipRule = ReadRule(attributeName, attributeValue);
                return true;
            case "clip-path":
                if (!ImportUtilities.ParseIdFromURL(attributeValue, out var id))
                {
                    throw Failure(attributeName, attributeValue);
                }

                clipPath = id;
                return true;
            case "style":
                return AddStyle(attributeValue, log);
            default:
                return false;
        }
    }

    /// <summary>
    /// Each entry runs through AddAttribute, so later entries overwrite earlier ones. An entry
    /// without a colon throws, and an empty list returns true.
    /// </summary>
    private bool AddStyle(string value, ImportLog? log)
    {
        var allAccepted = true;
        foreach (var entry in value.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            if (parts.Length < 2)
            {
                throw Failure("style", value);
            }

            // The &= operator does not short-circuit, so entries after an unknown property are
            // still applied even though the result is already false.
            allAccepted &= AddAttribute(parts[0], parts[1], log);
        }

        return allAccepted;
    }

    /// <summary>Lays <paramref name="other"/> over this set: opacities multiply, everything else is replaced.</summary>
    public void Gather(GraphicalAttributes other)
    {
        // Multiplies only when both sides are set: 0.5 laid over 0.8 gives 0.4. If this side is
        // null it stays null whatever the other holds, so the receiving set needs its opacities
        // filled beforehand.
        if (other.opacity is { } o && opacity is not null)
        {
            opacity *= o;
        }

        if (other.fillOpacity is { } fo && fillOpacity is not null)
        {
            fillOpacity *= fo;
        }

        if (other.strokeOpacity is { } so && strokeOpacity is not null)
        {
            strokeOpacity *= so;
        }

        useFill = other.useFill ?? useFill;
        fillColor = other.fillColor ?? fillColor;
        useStroke = other.useStroke ?? useStroke;
        strokeWidth = other.strokeWidth ?? strokeWidth;
        strokeColor = other.strokeColor ?? strokeColor;
        strokeMiterLimit = other.strokeMiterLimit ?? strokeMiterLimit;
        fillRule = other.fillRule ?? fillRule;
        clipRule = other.clipRule ?? clipRule;
        clipPath = other.clipPath ?? clipPath;
    }

    /// <summary>
    /// Parses text when given, otherwise value; the error message quotes value, so a failed width
    /// is reported as it was written, unit included.
    /// </summary>
    private static float ReadNumber(string name, string value, string? text = null)
    {
        if (!ImportUtilities.FloatParseHandle(text ?? value, out var number))
        {
            throw Failure(name, value);
        }

        return number;
    }

    /// <summary>
    /// Throws only for digits that are not hexadecimal; a wrong length comes back as transparent
    /// black with a log line.
    /// </summary>
    private static Color ReadColor(string name, string value, ImportLog? log)
    {
        if (!ImportUtilities.HexToColor(value, out var color, log))
        {
            throw Failure(name, value);
        }

        return color;
    }

    /// <summary>
    /// Matches the exact lower-case keywords; anything else throws.
    /// </summary>
    private static FillRule ReadRule(string name, string value) => value switch
    {
        "nonzero" => FillRule.NonZero,
        "evenodd" => FillRule.EvenOdd,
        _ => throw Failure(name, value),
    };

    private static SvgImportException Failure(string name, string value) =>
        new("Failed to parse Presentation Attribute " + name + " with value " + value);
}
