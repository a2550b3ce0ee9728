/*
 * Walks the XML of an SVG once and returns the first reason to refuse it, or null to accept it.
 * Each element's attributes go through AttributesRefusal, and text inside style elements through
 * StyleRefusal; both hand the targets they find to TargetRefusal. A "data:" target goes on to
 * InlineRefusal, which calls back into Refusal one level deeper when the payload is itself an SVG.
 * No state is shared between calls: the depth travels as a parameter.
 */
using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using SkiaSharp;

namespace TavroPaint.Platform.Render;

/// <summary>
/// Checks an SVG document before Svg.Skia sees it. The library follows any reference it is given (web addresses,
/// "file:" and absolute paths, DTDs), so a document from a pack or a file may only point inside itself ("#id") or
/// carry its data inline ("data:"); inline images are looked into too (their own references, their declared size).
/// </summary>
public static partial class SvgReferences
{
    /// <summary>
    /// The outer document is depth 0, so inline SVGs are read at depths 1, 2 and 3; one found
    /// inside a depth 3 image is refused.
    /// </summary>
    private const int MaxNesting = 3;

    /// <summary>
    /// With Prohibit, a DOCTYPE makes the reader throw an XmlException, which Refusal turns into a
    /// refusal like any other parse error.
    /// </summary>
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>What is refused in the document, or null when every reference stays inside it.</summary>
    public static string? Refusal(string svgText) => Refusal(svgText, 0);

    private static string? Refusal(string svgText, int depth)
    {
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), Settings);
            var inStyle = 0;
            while (reader.Read())
            {
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        // Tested before the attributes are read, while the reader still stands on
                        // the element. An empty style element raises no EndElement, so counting it
                        // would leave all later text treated as CSS.
                        if (!reader.IsEmptyElement && reader.LocalName == "style") inStyle++;
                        if (AttributesRefusal(reader, depth) is { } refused) return refused;
                        break;
                    case XmlNodeType.EndElement when reader.LocalName == "style":
                        inStyle = Math.Max(0, inStyle - 1);
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA when inStyle > 0:
                        if (StyleRefusal(reader.Value, depth) is { } styleRefused) return styleRefused;
                        break;
                }
            }
        }
        catch (XmlException e)
        {
            return $"it is not a well-formed SVG without a document type ({e.Message})";
        }

        return null;
    }

    private static string? AttributesRefusal(XmlReader reader, int depth)
    {
        if (!reader.MoveToFirstAttribute()) return null;
        do
        {
            var value = reader.Value;
            // LocalName drops the prefix, so "xlink:href" and "href" are both taken as whole
            // targets. Every other attribute is searched for url(...) as CSS is.
            if (reader.LocalName == "href" && TargetRefusal(value.Trim(), depth) is { } hrefRefused) return hrefRefused;
            if (reader.LocalName != "href" && StyleRefusal(value, depth) is { } urlRefused) return urlRefused;
        }
        while (reader.MoveToNextAttribute());

        reader.MoveToElement();
        return null;
    }

    private static string? StyleRefusal(string text, int depth)
    {
        if (text.Contains("@import", StringComparison.OrdinalIgnoreCase)) return "it imports a style sheet";
        foreach (Match m in UrlReference().Matches(text))
        {
            // The capture can still hold quotes and spaces: url( '#a' ) captures "'#a' ", which
            // trims down to "#a".
            var target = m.Groups[1].Value.Trim().Trim('"', '\'').Trim();
            if (TargetRefusal(target, depth) is { } refused) return refused;
        }

        return null;
    }

    private static string? TargetRefusal(string target, int depth)
    {
        if (target.StartsWith('#')) return null;
        // An empty target matches neither form, so href="" is refused too.
        if (!target.StartsWith("data:", StringComparison.OrdinalIgnoreCase))
            return $"it refers to \"{Shorten(target)}\" outside itself (only \"#id\" and \"data:\" are allowed)";
        return InlineRefusal(target, depth);
    }

    // An inline SVG is checked like the document; an inline raster image by the size its header declares.
    private static string? InlineRefusal(string uri, int depth)
    {
        var comma = uri.IndexOf(',');
        if (comma < 0) return "it holds a \"data:\" reference without data";
        // The 5 skips "data:". For "data:image/png;base64,AAAA" this gives "image/png;base64" and
        // the payload "AAAA"; lower-casing lets the ordinal tests below ignore case.
        var meta = uri[5..comma].ToLowerInvariant();
        var payload = uri[(comma + 1)..];
        byte[] bytes;
        try
        {
            bytes = meta.EndsWith(";base64", StringComparison.Ordinal)
                ? Convert.FromBase64String(payload)
                : Encoding.UTF8.GetBytes(Uri.UnescapeDataString(payload));
        }
        catch (FormatException)
        {
            return "it holds a \"data:\" reference that does not decode";
        }

        if (meta.StartsWith("image/svg+xml", StringComparison.Ordinal))
        {
            if (depth >= MaxNesting) return "it nests inline SVG images too deeply";
            // Each level adds its own prefix, so a reason from depth 2 starts with "an inline
            // image: " twice.
            return Refusal(Encoding.UTF8.GetString(bytes), depth + 1) is { } nested ? "an inline image: " + nested : null;
        }

        if (!meta.StartsWith("image/", StringComparison.Ordinal)) return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null) return null;
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        // A side of exactly MaxSide passes; either side alone can refuse the image.
        return w > ImageCodec.MaxSide || h > ImageCodec.MaxSide
            ? $"it holds an inline image of {w} x {h} pixels, more than {ImageCodec.MaxSide} x {ImageCodec.MaxSide}"
            : null;
    }

    private static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "...";

    [GeneratedRegex(@"url\(\s*([^)]*)\)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex UrlReference();
}
