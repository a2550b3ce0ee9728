using System.Numerics;
using System.Text;
using System.Xml;
using TavroPaint.Platform.Render;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

/// <summary>The record handed to each import worker.</summary>
/// <param name="Importer">The importer the worker runs.</param>
/// <param name="UseImport_1">Parse without the colour rewrite and harvest.</param>
public sealed record ThreadData(OrvexaImporter Importer, bool UseImport_1 = true);

/// <summary>
/// Turns one SVG text into one vertex-coloured mesh: the parse (<see cref="Import"/>) and the build
/// (<see cref="Build"/>) run on two workers one after the other; the mesh itself is made on the main thread.
/// One importer serves one import and holds all of its scratch state.
/// </summary>
public sealed class OrvexaImporter
{
    public const int MaxVertices = 65534;

    private readonly ImportEnvironment environment;
    private readonly ImportLog importLog;

    public string name;
    public ImportSettings importSettings;
    public string? svgData;
    public SVGDocument? document;
    public readonly List<SVGDocument> svgDocumentLayers = [];
    public SvgMesh? mesh;
    public readonly List<SvgMesh?> meshLayers = [];
    public readonly List<string?> names = [];
    public readonly List<CollisionShapeData> collisionShapeDataLayers = [];
    public readonly CollisionShapeData collisionData = new();
    public string errors = string.Empty;
    public readonly Dictionary<string, List<int>> unsupportedElements = new(StringComparer.Ordinal);
    public bool Isstarmode;

    /// <summary>Distinct fill colours met by a harvesting parse, in order of first appearance.</summary>
    public readonly List<string> harvestedColours = [];

    // Written by the failure notice on the main thread; read there by the render task.
    private volatile bool buildFailed;

    public OrvexaImporter(string? svgData, string name, ImportSettings? settings, ImportEnvironment environment)
    {
        this.svgData = svgData;
        this.name = name;
        importSettings = settings ?? new ImportSettings();
        this.environment = environment;
        importLog = new ImportLog(environment.Globals, environment.Log);
    }

    public bool BuildFailed => buildFailed;

    public CancellationToken Cancellation => environment.Cancellation;

    /// <summary>Managed thread ids of the parse, the build and the mesh creation (0 until each has run).</summary>
    public int parseThreadId;

    public int buildThreadId;
    public int meshThreadId;

    private readonly List<string> timeline = [];

    /// <summary>The steps of this import in the order they happened, for the authoring check and tests.</summary>
    public IReadOnlyList<string> Timeline
    {
        get
        {
            lock (timeline)
            {
                return timeline.ToArray();
            }
        }
    }

    internal void Mark(string step)
    {
        lock (timeline)
        {
            timeline.Add(step);
        }
    }

    private GlobalSettings Globals => importLog.Settings;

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
        if (string.IsNullOrEmpty(svgData))
        {
            throw new SvgImportException("SVG data was null or empty");
        }

        var main = new DocumentParser(Globals, environment.Log);
        var layers = new LayerBuilder(this);
        var token = environment.Cancellation;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            IgnoreWhitespace = true,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgData), settings);
            var lineInfo = reader as IXmlLineInfo;
            while (reader.Read())
            {
                token.ThrowIfCancellationRequested();
                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        StartTag(reader, lineInfo?.LineNumber ?? 0, main, layers);
                        break;
                    case XmlNodeType.EndElement:
                        EndTag(reader.Name, main, layers);
                        break;
                }
            }
        }
        catch (XmlException e)
        {
            throw new SvgImportException("Malformed SVG text: " + e.Message, e);
        }
        finally
        {
            ShowUnsupportedFeatureIfNeeded();
        }
    }

    private void StartTag(XmlReader reader, int line, DocumentParser main, LayerBuilder layers)
    {
        var tag = reader.Name;
        var empty = reader.IsEmptyElement;
        if (tag == "svg")
        {
            document = main.BeginDocument();
            return;
        }

        var known = main.BeginElement(tag);
        layers.Begin(tag);
        if (known)
        {
            if (reader.MoveToFirstAttribute())
            {
                do
                {
                    var attribute = reader.Name;
                    var value = reader.Value;
                    if (Isstarmode && value.Contains("fill:", StringComparison.Ordinal))
                    {
                        value = RewriteFillColour(value);
                    }

                    if (!main.AddAttribute(attribute, value))
                    {
                        WarnAboutUnsupportedFeature(attribute + " attribute", line);
                    }

                    layers.AddAttribute(attribute, value);
                }
                while (reader.MoveToNextAttribute());

                reader.MoveToElement();
            }
        }
        else
        {
            WarnAboutUnsupportedFeature(tag + " element", line);
        }

        if (empty)
        {
            EndTag(tag, main, layers);
        }
    }

    private static void EndTag(string tag, DocumentParser main, LayerBuilder layers)
    {
        if (tag == "svg")
        {
            return;
        }

        layers.End(tag);
        main.EndElement();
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

    /// <summary>
    /// Builds the whole picture's mesh and, when asked, one per layer. True means the mesh creation was handed
    /// to the main thread; the caller waits for <see cref="mesh"/>.
    /// </summary>
    public bool Build()
    {
        buildThreadId = Environment.CurrentManagedThreadId;
        Mark("build");
        meshLayers.Clear();
        collisionShapeDataLayers.Clear();
        names.Clear();
        if (document is null)
        {
            Error("Document has not been imported");
            return false;
        }

        if (!BuildMeshFromDocument(document, -1, moveByPivot: true))
        {
            Error("Failed to build a mesh from the document at " + name);
            return false;
        }

        if (importSettings.splitMeshesByLayers)
        {
            for (var i = 0; i < svgDocumentLayers.Count; i++)
            {
                meshLayers.Add(null);
                collisionShapeDataLayers.Add(new CollisionShapeData());
                names.Add(svgDocumentLayers[i].GetRootID());
                if (!BuildMeshFromDocument(svgDocumentLayers[i], i, moveByPivot: false))
                {
                    Error("Failed to build a mesh from the layer at " + name + " layer " + i);
                }
            }
        }

        return true;
    }

    /// <summary>Triangulates one document and hands the creation of its mesh (target -1: the whole picture) to the main thread.</summary>
    public bool BuildMeshFromDocument(SVGDocument source, int target, bool moveByPivot)
    {
        var token = environment.Cancellation;
        if (target < 0)
        {
            mesh = null;
            collisionData.Clear();
        }

        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var colours = new List<Color>();
        bool triangulated;
        try
        {
            triangulated = source.Triangulate(importSettings, vertices, triangles, colours, token);
        }
        catch (SvgImportException e)
        {
            Error(e.Message);
            triangulated = false;
        }

        if (!triangulated)
        {
            Error("Triangulating the document failed");
            return false;
        }

        if (vertices.Count > MaxVertices)
        {
            Error("The triangulation of " + name + " produced " + vertices.Count + " vertices, more than the " + MaxVertices +
                  " a mesh can hold.");
            return false;
        }

        if (vertices.Count < 3)
        {
            Error("Less than 3 vertices were produced when triangulating the document. A mesh cannot be created.");
            return false;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var width = MathF.Abs(max.X - min.X);
        var height = MathF.Abs(max.Y - min.Y);
        var pivot = importSettings.pivot;
        var shift = new Vector3(min.X + (pivot.X * width), max.Y - (pivot.Y * height), 0);
        var scale = importSettings.scale;
        var finalVertices = new Vector3[vertices.Count];
        var uvs = new Vector2[vertices.Count];
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            uvs[i] = new Vector2(width > 0 ? (v.X - min.X) / width : 0, height > 0 ? (v.Y - min.Y) / height : 0);
            if (moveByPivot)
            {
                v -= shift;
            }

            finalVertices[i] = v * scale;
        }

        var colours32 = new Color32[colours.Count];
        for (var i = 0; i < colours.Count; i++)
        {
            colours32[i] = ToColor32(colours[i]);
        }

        if (moveByPivot)
        {
            min -= shift;
            max -= shift;
        }

        var built = new SvgMesh
        {
            vertices = finalVertices,
            triangles = [.. triangles],
            colors = colours32,
            uv = uvs,
            boundsCenter = (min + ((max - min) * 0.5f)) * scale,
            boundsSize = new Vector3(width, height, 0) * scale,
        };

        token.ThrowIfCancellationRequested();
        environment.Dispatcher.Enqueue(() => MainThreadCode(built, target));
        Mark(target < 0 ? "mesh posted" : "layer mesh posted");
        return true;
    }

    /// <summary>The main-thread half of the mesh creation: stores the mesh and its convex-hull collision polygon.</summary>
    public void MainThreadCode(SvgMesh built, int target)
    {
        // An import stopped after posting: nothing of it reaches the canvas any more.
        if (environment.Cancellation.IsCancellationRequested)
        {
            return;
        }

        meshThreadId = Environment.CurrentManagedThreadId;
        Mark(target < 0 ? "mesh created" : "layer mesh created");
        var points = new List<Vector2>(built.vertices.Length);
        foreach (var v in built.vertices)
        {
            points.Add(new Vector2(v.X, v.Y));
        }

        var hull = ConvexHullUtility.QuickHull(points);
        if (target < 0)
        {
            collisionData.Clear();
            collisionData.Add(hull);
            mesh = built;
        }
        else if (target < meshLayers.Count)
        {
            meshLayers[target] = built;
        }
    }

    /// <summary>The build worker's failure notice, run on the main thread; ends the render task's wait.</summary>
    public void PostFailureNotice()
    {
        if (!environment.Cancellation.IsCancellationRequested)
        {
            Mark("failure posted");
            environment.Dispatcher.Enqueue(() => buildFailed = !environment.Cancellation.IsCancellationRequested);
        }
    }

    /// <summary>Channel in 0..1 to a byte, halves to even.</summary>
    public static Color32 ToColor32(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);

    internal void Error(string message) => environment.Log.Error(message + " [" + environment.PictureName + "]");

    internal void Warning(string message) => environment.Log.Warning(message + " [" + environment.PictureName + "]");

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
