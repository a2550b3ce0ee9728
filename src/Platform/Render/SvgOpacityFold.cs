using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace TavroPaint.Platform.Render;

/// <summary>
/// Moves a shape's own <c>opacity</c> into its <c>fill-opacity</c> or <c>stroke-opacity</c> where the shape paints
/// only one of the two, which draws the same pixels. The renderer gives every shape with its own opacity an offscreen
/// layer the size of the whole picture; a room background with thirty faded stripes took seconds to draw that way.
/// A shape that paints both, a group, and anything styled by CSS keep their opacity as written.
/// </summary>
internal static class SvgOpacityFold
{
    private static readonly HashSet<string> Shapes = ["rect", "circle", "ellipse", "path", "polygon", "polyline", "line"];
    private static readonly string[] Blockers = ["style", "class", "filter", "mask", "marker-start", "marker-mid", "marker-end"];

    public static string Fold(string svgText)
    {
        if (!svgText.Contains("opacity=", StringComparison.Ordinal)) return svgText;
        XDocument doc;
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc = XDocument.Load(reader, LoadOptions.PreserveWhitespace);
        }
        catch (XmlException)
        {
            return svgText;
        }

        // Stylesheets and reused shapes take paint from elsewhere; their documents are left as they are.
        if (doc.Descendants().Any(e => e.Name.LocalName is "style" or "use")) return svgText;

        var changed = false;
        foreach (var shape in doc.Descendants().Where(e => Shapes.Contains(e.Name.LocalName)).ToList())
        {
            if (shape.Attribute("opacity") is not { } opacityAttribute || !TryNumber(opacityAttribute.Value, out var opacity)) continue;
            if (Blockers.Any(b => shape.Attribute(b) is not null) || shape.Ancestors().Any(Hides)) continue;

            var fills = shape.Name.LocalName != "line" && Paints(Inherited(shape, "fill") ?? "black");
            var strokes = Paints(Inherited(shape, "stroke") ?? "none");
            if (fills == strokes) continue;

            var property = fills ? "fill-opacity" : "stroke-opacity";
            var inherited = Inherited(shape, property);
            var own = 1f;
            if (inherited is not null && !TryNumber(inherited, out own)) continue;
            shape.SetAttributeValue(property, (opacity * own).ToString("0.####", CultureInfo.InvariantCulture));
            opacityAttribute.Remove();
            changed = true;
        }

        return changed ? doc.ToString(SaveOptions.DisableFormatting) : svgText;
    }

    /// <summary>The presentation attribute on the element or the nearest ancestor that sets it ("inherit" looks further up).</summary>
    private static string? Inherited(XElement element, string name)
    {
        for (var e = element; e is not null; e = e.Parent)
        {
            var value = e.Attribute(name)?.Value.Trim();
            if (value is not null && value != "inherit") return value;
        }

        return null;
    }

    /// <summary>An ancestor that styles its shapes by CSS, or draws them somewhere else than where they stand.</summary>
    private static bool Hides(XElement a) =>
        a.Attribute("style") is not null || a.Attribute("class") is not null
        || a.Name.LocalName is "defs" or "symbol" or "clipPath" or "mask" or "pattern" or "marker";

    private static bool Paints(string paint) => paint is not ("none" or "transparent");

    private static bool TryNumber(string text, out float value)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value)) return false;
        value = Math.Clamp(value, 0f, 1f);
        return true;
    }
}
