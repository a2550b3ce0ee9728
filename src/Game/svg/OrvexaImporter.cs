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
public sealed partial class OrvexaImporter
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
        source.budget.VertexLimit = MaxVertices;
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
        // Each triangle has its own corners, so a corner comes many times; the hull wants each once, or a repeat
        // of an extreme corner can come out as a corner of its own.
        var points = built.vertices.Select(v => new Vector2(v.X, v.Y)).Distinct().ToList();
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
}
