using System.Xml;
using System.Xml.Linq;

namespace TavroPaint.Localisation;

/// <summary>Reads the XML string tables: every "string" element at any depth, first entry of an id wins.</summary>
public static class StringTable
{
    private static readonly XmlReaderSettings Safe = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>Parses a table; null when the text is not well-formed XML.</summary>
    public static XDocument? Parse(string? xml)
    {
        if (string.IsNullOrEmpty(xml)) return null;
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), Safe);
            return XDocument.Load(reader);
        }
        catch (XmlException)
        {
            return null;
        }
    }

    /// <summary>Collects the entries in document order into a fresh dictionary (safe to run on a worker).</summary>
    public static Dictionary<string, string> Collect(XDocument doc)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in doc.Descendants("string"))
        {
            var name = (string?)e.Attribute("name");
            if (name is null) continue;
            table.TryAdd(name, e.Value);
        }

        return table;
    }

    /// <summary>The first entry's text for an id, or empty.</summary>
    public static string Find(XDocument doc, string id)
    {
        foreach (var e in doc.Descendants("string"))
        {
            if ((string?)e.Attribute("name") == id) return e.Value;
        }

        return "";
    }
}
