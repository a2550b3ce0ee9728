using System.Xml;

namespace TavroPaint.Svg;

/// <summary>Receives the tags of one read of SVG text, in document order.</summary>
public interface ISvgTagSink
{
    /// <summary>An `svg` start tag: a new document begins; the element's own attributes are not passed on.</summary>
    void BeginDocument();

    /// <summary>Any other start tag; false when the element is not understood, so its attributes are not passed on.</summary>
    bool BeginElement(string name, int line);

    void AddAttribute(string name, string value, int line);

    /// <summary>The end of any element but `svg`, also right after an empty-element tag.</summary>
    void EndElement(string name);
}

/// <summary>
/// The one reader of SVG text: reads it as XML and feeds its start tags, attributes and end tags to a sink.
/// DTDs are refused and nothing outside the text is resolved, since pictures can come from downloaded packs.
/// </summary>
public sealed class SvgTextReader
{
    /// <summary>The one settings object every SVG read uses; never changed after start-up.</summary>
    public static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    private readonly DocumentParser parser;

    public SvgTextReader(DocumentParser parser)
    {
        this.parser = parser;
    }

    /// <summary>Receives each skipped feature ("name element", "name attribute") with its line number.</summary>
    public Action<string, int>? UnsupportedFeature { get; set; }

    /// <summary>The document begun at the last `svg` start tag, holding what was built before any failure.</summary>
    public SVGDocument? Document => parser.currentDocument;

    /// <summary>Parses the text into the parser's document; a failure throws <see cref="SvgImportException"/> and leaves the partial document.</summary>
    public SVGDocument? Read(string? svgText, CancellationToken cancellationToken = default)
    {
        Feed(svgText, new ParserSink(parser, this), cancellationToken);
        parser.EndDocument();
        return parser.currentDocument;
    }

    /// <summary>Reads the text once, start to end, into the sink; malformed XML and a DOCTYPE end it with <see cref="SvgImportException"/>.</summary>
    public static void Feed(string? svgText, ISvgTagSink sink, CancellationToken cancellationToken = default)
    {
        if (string.IsNullOrEmpty(svgText))
        {
            throw new SvgImportException("SVG data was null or empty");
        }

        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), Settings);
            var lineInfo = reader as IXmlLineInfo;
            while (reader.Read())
            {
                cancellationToken.ThrowIfCancellationRequested();
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        StartTag(reader, lineInfo?.LineNumber ?? 0, sink);
                        break;
                    case XmlNodeType.EndElement:
                        if (reader.Name != "svg")
                        {
                            sink.EndElement(reader.Name);
                        }

                        break;
                }
            }
        }
        catch (XmlException e)
        {
            var doctype = DocumentTypeLine(svgText);
            if (doctype > 0)
            {
                throw new SvgImportException(
                    "SVG text declares a document type (DOCTYPE) at line " + doctype + "; pictures may not carry one", e);
            }

            throw new SvgImportException("Malformed SVG text: " + e.Message, e);
        }
    }

    private static void StartTag(XmlReader reader, int line, ISvgTagSink sink)
    {
        var name = reader.Name;
        var empty = reader.IsEmptyElement;
        if (name == "svg")
        {
            sink.BeginDocument();
            return;
        }

        if (sink.BeginElement(name, line) && reader.MoveToFirstAttribute())
        {
            do
            {
                sink.AddAttribute(reader.Name, reader.Value, line);
            }
            while (reader.MoveToNextAttribute());

            reader.MoveToElement();
        }

        if (empty)
        {
            sink.EndElement(name);
        }
    }

    // The XML reader says only that a DTD was refused, not where: look for the declaration in the prolog.
    private static int DocumentTypeLine(string text)
    {
        var at = 0;
        while (true)
        {
            while (at < text.Length && (char.IsWhiteSpace(text[at]) || text[at] == '\uFEFF'))
            {
                at++;
            }

            var close = text.AsSpan(at).StartsWith("<?") ? "?>" : text.AsSpan(at).StartsWith("<!--") ? "-->" : null;
            if (close is null)
            {
                break;
            }

            var end = text.IndexOf(close, at, StringComparison.Ordinal);
            if (end < 0)
            {
                return 0;
            }

            at = end + close.Length;
        }

        return text.AsSpan(at).StartsWith("<!DOCTYPE") ? text.AsSpan(0, at).Count('\n') + 1 : 0;
    }

    private sealed class ParserSink(DocumentParser parser, SvgTextReader owner) : ISvgTagSink
    {
        public void BeginDocument() => parser.BeginDocument();

        public bool BeginElement(string name, int line)
        {
            if (parser.BeginElement(name))
            {
                return true;
            }

            owner.UnsupportedFeature?.Invoke(name + " element", line);
            return false;
        }

        public void AddAttribute(string name, string value, int line)
        {
            if (!parser.AddAttribute(name, value))
            {
                owner.UnsupportedFeature?.Invoke(name + " attribute", line);
            }
        }

        public void EndElement(string name) => parser.EndElement();
    }
}
