using System.Xml;

namespace TavroPaint.Svg;

/// <summary>
/// Reads SVG text as XML and feeds its start tags, attributes and end tags to a <see cref="DocumentParser"/>.
/// DTDs are refused and nothing outside the text is resolved, since pictures can come from downloaded packs.
/// </summary>
public sealed class SvgTextReader
{
    private readonly DocumentParser parser;

    public SvgTextReader(DocumentParser parser)
    {
        this.parser = parser;
    }

    /// <summary>Receives each skipped feature ("name element", "name attribute") with its line number.</summary>
    public Action<string, int>? UnsupportedFeature { get; set; }

    /// <summary>The document begun at the last `svg` start tag, holding what was built before any failure.</summary>
    public SVGDocument? Document => parser.currentDocument;

    public static XmlReaderSettings ReaderSettings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <summary>Parses the text; a failure throws <see cref="SvgImportException"/> and leaves the partial document.</summary>
    public SVGDocument? Read(string? svgText, CancellationToken cancellationToken = default)
    {
        if (string.IsNullOrEmpty(svgText))
        {
            throw new SvgImportException("SVG data was null or empty");
        }

        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), ReaderSettings());
            var lineInfo = reader as IXmlLineInfo;
            while (reader.Read())
            {
                cancellationToken.ThrowIfCancellationRequested();
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        StartElement(reader, lineInfo?.LineNumber ?? 0);
                        break;
                    case XmlNodeType.EndElement:
                        if (reader.Name != "svg")
                        {
                            parser.EndElement();
                        }

                        break;
                }
            }
        }
        catch (XmlException e)
        {
            throw new SvgImportException("Malformed SVG text: " + e.Message, e);
        }

        parser.EndDocument();
        return parser.currentDocument;
    }

    private void StartElement(XmlReader reader, int line)
    {
        var name = reader.Name;
        var empty = reader.IsEmptyElement;
        if (name == "svg")
        {
            parser.BeginDocument();
            return;
        }

        if (parser.BeginElement(name))
        {
            if (reader.MoveToFirstAttribute())
            {
                do
                {
                    if (!parser.AddAttribute(reader.Name, reader.Value))
                    {
                        UnsupportedFeature?.Invoke(reader.Name + " attribute", line);
                    }
                }
                while (reader.MoveToNextAttribute());

                reader.MoveToElement();
            }
        }
        else
        {
            UnsupportedFeature?.Invoke(name + " element", line);
        }

        if (empty)
        {
            parser.EndElement();
        }
    }
}
