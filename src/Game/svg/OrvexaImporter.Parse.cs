using System.Text;

namespace TavroPaint.Svg;

/// <summary>The parse pass: one read of the text feeding the picture's document and one layer document per outermost group.</summary>
public sealed partial class OrvexaImporter
{
    /// <summary>The parse with the colour rewrite and harvest in StarMode and AutoFill.</summary>
    public void Import()
    {
        Isstarmode = false;
        harvestedColours.Clear();
        Isstarmode = environment.ModeType is "StarMode" or "AutoFill";
        Parse();
    }

    /// <summary>The parse that never rewrites or harvests colours.</summary>
    public void Import_1()
    {
        Isstarmode = false;
        Parse();
    }

    private void Parse()
    {
        parseThreadId = Environment.CurrentManagedThreadId;
        Mark("parse");
        var sink = new ImportSink(this, new DocumentParser(Globals, environment.Log), new LayerBuilder(this));
        try
        {
            SvgTextReader.Feed(svgData, sink, environment.Cancellation);
        }
        catch (SvgBudgetException)
        {
            // Unlike a text cut short, a picture past the budget is refused whole: no part of it is built.
            document = null;
            svgDocumentLayers.Clear();
            throw;
        }
        finally
        {
            ShowUnsupportedFeatureIfNeeded();
        }
    }

    /// <summary>
    /// Rewrites "fill:rgb(r,g,b)" into an eight-digit colour the style parser reads, keeps at most the part after
    /// it, and harvests the colour once.
    /// </summary>
    public string RewriteFillColour(string value)
    {
        var parts = value.Split(';');
        var first = parts[0];
        var numbers = first.Replace("rgb", string.Empty, StringComparison.Ordinal)
            .Replace("(", string.Empty, StringComparison.Ordinal)
            .Replace(")", string.Empty, StringComparison.Ordinal)
            .Replace("fill:", string.Empty, StringComparison.Ordinal)
            .Split(',');
        if (numbers.Length < 3 || numbers.Any(n => n == "none"))
        {
            return value;
        }

        Span<int> channels = stackalloc int[3];
        for (var i = 0; i < 3; i++)
        {
            if (!ImportUtilities.FloatParseHandle(numbers[i], out var number))
            {
                throw new SvgImportException("Failed to parse fill colour " + value);
            }

            // Out-of-range channels would otherwise write more or fewer than two digits.
            channels[i] = Math.Clamp((int)number, 0, 255);
        }

        var colour = "#" + channels[0].ToString("X2") + channels[1].ToString("X2") + channels[2].ToString("X2") + "FF";
        var written = "rgb(" + numbers[0] + "," + numbers[1] + "," + numbers[2] + ")";
        var rewritten = first.Replace(written, colour, StringComparison.Ordinal);
        if (parts.Length > 1)
        {
            rewritten += ";" + parts[1];
        }

        if (!harvestedColours.Contains(colour))
        {
            harvestedColours.Add(colour);
        }

        return rewritten;
    }

    public void WarnAboutUnsupportedFeature(string featureDescription, int line)
    {
        if (Globals.levelOfLog <= LogLevel.ERRORS)
        {
            return;
        }

        var colon = featureDescription.IndexOf(':');
        if (colon >= 0)
        {
            featureDescription = "namespaces are not supported. Using namespace " + featureDescription[..colon];
        }

        if (!unsupportedElements.TryGetValue(featureDescription, out var lines))
        {
            lines = [];
            unsupportedElements[featureDescription] = lines;
        }

        lines.Add(line);
    }

    public void ShowUnsupportedFeatureIfNeeded()
    {
        var max = Globals.maxUnsupportedFeatureWarningCount;
        if (unsupportedElements.Count == 0 || max <= 0)
        {
            unsupportedElements.Clear();
            return;
        }

        var text = new StringBuilder("Unsupported features in the import of ").Append(name).Append(":\n\n");
        var shown = 0;
        foreach (var (feature, lines) in unsupportedElements)
        {
            if (shown == max)
            {
                break;
            }

            text.Append(feature).Append(" at lines:");
            for (var i = 0; i < Math.Min(7, lines.Count); i++)
            {
                text.Append(i == 0 ? " " : ", ").Append(lines[i]);
            }

            if (lines.Count > 7)
            {
                text.Append(" and ").Append(lines.Count - 7).Append(" more lines.");
            }

            text.Append("\n\n");
            shown++;
        }

        if (unsupportedElements.Count > max)
        {
            text.Append("Showing only first ").Append(max).Append(" warnings...");
        }

        errors = text.ToString();
        unsupportedElements.Clear();
    }

    /// <summary>Feeds the tags of the one read to the picture's document and to the open layer document.</summary>
    private sealed class ImportSink(OrvexaImporter owner, DocumentParser main, LayerBuilder layers) : ISvgTagSink
    {
        public void BeginDocument() => owner.document = main.BeginDocument();

        public bool BeginElement(string name, int line)
        {
            var known = main.BeginElement(name);
            layers.Begin(name);
            if (!known)
            {
                owner.WarnAboutUnsupportedFeature(name + " element", line);
            }

            return known;
        }

        public void AddAttribute(string name, string value, int line)
        {
            if (owner.Isstarmode && value.Contains("fill:", StringComparison.Ordinal))
            {
                value = owner.RewriteFillColour(value);
            }

            if (!main.AddAttribute(name, value))
            {
                owner.WarnAboutUnsupportedFeature(name + " attribute", line);
            }

            layers.AddAttribute(name, value);
        }

        public void EndElement(string name)
        {
            layers.End(name);
            main.EndElement();
        }
    }

    /// <summary>
    /// The builder of the layer document of the outermost `g` being read. A failure inside a layer ends only that
    /// layer: layers are extra documents, and they must not cut the whole picture short.
    /// </summary>
    private sealed class LayerBuilder(OrvexaImporter owner)
    {
        private DocumentParser? open;
        private bool broken;
        private int groupDepth;

        public void Begin(string tag)
        {
            if (open is null && tag == "g")
            {
                open = new DocumentParser(owner.Globals, owner.environment.Log);
                broken = false;
                owner.svgDocumentLayers.Add(open.BeginDocument());
            }

            if (tag == "g")
            {
                groupDepth++;
            }

            Guard(p => p.BeginElement(tag));
        }

        public void AddAttribute(string attribute, string value) => Guard(p => p.AddAttribute(attribute, value));

        public void End(string tag)
        {
            Guard(p => p.EndElement());
            if (tag == "g" && groupDepth == 1)
            {
                open = null;
                groupDepth = 0;
            }
            else if (tag == "g")
            {
                groupDepth--;
            }
        }

        private void Guard(Action<DocumentParser> step)
        {
            if (open is null || broken)
            {
                return;
            }

            try
            {
                step(open);
            }
            catch (SvgImportException e)
            {
                broken = true;
                owner.Warning("Layer " + (owner.svgDocumentLayers.Count - 1) + " of " + owner.name + " ends early: " + e.Message);
            }
        }
    }
}
