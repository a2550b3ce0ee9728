using System.Xml;
using System.Xml.Linq;

namespace TavroPaint.Platform.Render;

/// <summary>
/// One drawn shape of a document, rasterised alone in page pixels and cut to the pixels it covers: its image, where
/// that image's lower left corner lies on the page (origin bottom left), and the colour its inside drew in.
/// </summary>
public sealed record SvgShapeRaster(PixelSurface Surface, int X, int Y, Color32 Fill);

/// <summary>Splits a document into its drawn shapes, each rasterised by the same rasteriser as the whole page.</summary>
public static class SvgShapes
{
    private static readonly HashSet<string> ShapeNames = new(StringComparer.Ordinal)
    {
        "path", "rect", "circle", "ellipse", "polygon", "polyline", "use",
    };

    // Shapes inside these only serve others (clips, references); they are not drawn where they stand.
    private static readonly HashSet<string> HolderNames = new(StringComparer.Ordinal)
    {
        "defs", "clipPath", "mask", "pattern", "symbol", "marker",
    };

    /// <summary>
    /// Each drawn shape of the document in painting order, rasterised alone at the given page size with everything
    /// else of the document kept (its groups, transforms and definitions). Null when the text is no drawable SVG; a
    /// document that <see cref="SvgRaster"/> refuses throws as it does.
    /// </summary>
    public static IReadOnlyList<SvgShapeRaster>? RenderEach(string svgText, int width, int height)
    {
        XDocument doc;
        try
        {
            doc = XDocument.Parse(svgText, LoadOptions.PreserveWhitespace);
        }
        catch (XmlException)
        {
            return null;
        }

        if (doc.Root is null) return null;
        var shapes = DrawnShapes(doc.Root).ToList();
        var result = new List<SvgShapeRaster>(shapes.Count);
        for (var i = 0; i < shapes.Count; i++)
        {
            var single = new XDocument(doc);
            var mine = DrawnShapes(single.Root!).ToList();
            for (var k = mine.Count - 1; k >= 0; k--)
                if (k != i) mine[k].Remove();
            var surface = SvgRaster.RenderToSize(single.ToString(SaveOptions.DisableFormatting), width, height);
            if (surface is null) return null;
            result.Add(Crop(surface));
        }

        return result;
    }

    private static IEnumerable<XElement> DrawnShapes(XElement root) =>
        root.Descendants().Where(e => ShapeNames.Contains(e.Name.LocalName)
                                      && !e.Ancestors().Any(a => HolderNames.Contains(a.Name.LocalName)));

    /// <summary>The covered part of a page-sized raster, with the colour most of its opaque pixels have.</summary>
    public static SvgShapeRaster Crop(PixelSurface page)
    {
        int minX = page.Width, minY = page.Height, maxX = -1, maxY = -1;
        var counts = new Dictionary<uint, int>();
        var pixels = page.Pixels;
        for (var y = 0; y < page.Height; y++)
        {
            var row = pixels.Slice(y * page.Width, page.Width);
            for (var x = 0; x < row.Length; x++)
            {
                var p = row[x];
                if (p >> 24 == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
                if (p >> 24 == 255) counts[p] = counts.GetValueOrDefault(p) + 1;
            }
        }

        if (maxX < 0) return new SvgShapeRaster(new PixelSurface(1, 1), 0, 0, default);
        var w = maxX - minX + 1;
        var h = maxY - minY + 1;
        var cut = new PixelSurface(w, h);
        cut.CopyRect(page, minX, minY, w, h, 0, 0);
        var fill = counts.Count == 0 ? page.GetPixel(minX, minY) : Color32.FromPacked(counts.MaxBy(c => c.Value).Key);
        return new SvgShapeRaster(cut, minX, minY, fill);
    }
}
