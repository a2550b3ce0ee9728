using System.Numerics;
using System.Runtime.ExceptionServices;
using TavroPaint.Platform.Host;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

/// <summary>One parsed SVG text: the element tree under <see cref="rootElement"/> and its id index.</summary>
public sealed class SVGDocument
{
    public readonly GroupElement rootElement;
    public readonly Dictionary<string, SVGElement> elementsById = new(StringComparer.Ordinal);
    public ImportSettings importSettings = new();

    /// <summary>The work this document may make the importer do, counted while it is read and built.</summary>
    public readonly ImportBudget budget = new();

    /// <summary>The shapes met by the walk under way, finished together when it ends; null outside a walk.</summary>
    public ShapeBatch? shapeBatch { get; private set; }

    public SVGDocument(GlobalSettings? settings = null, ILog? log = null)
    {
        importLog = new ImportLog(settings, log);
        rootElement = new GroupElement { ownerDocument = this };
    }

    public ImportLog importLog { get; }

    /// <summary>Stops a walk between elements when the importer's worker is asked to end.</summary>
    public CancellationToken cancellation { get; private set; }

    public bool AddElementToIdIndex(SVGElement? element)
    {
        if (element is null || string.IsNullOrEmpty(element.id) || element.ownerDocument != this)
        {
            return false;
        }

        return elementsById.TryAdd(element.id, element);
    }

    public SVGElement? GetElementById(string id) => elementsById.GetValueOrDefault(id);

    public string? GetRootID() => rootElement.children.Count > 0 ? rootElement.children[0].id : rootElement.id;

    public bool Triangulate(
        ImportSettings options,
        List<Vector3> meshVertices,
        List<int> meshTriangles,
        List<Color> meshVertexColors,
        CancellationToken cancellationToken = default)
    {
        importSettings = options;
        cancellation = cancellationToken;
        var batch = new ShapeBatch();
        shapeBatch = batch;
        var result = false;
        ExceptionDispatchInfo? walkFailure = null;
        try
        {
            result = rootElement.Triangulate(new CascadeContext(), options, meshVertices, meshTriangles, meshVertexColors);
        }
        catch (Exception e)
        {
            walkFailure = ExceptionDispatchInfo.Capture(e);
        }
        finally
        {
            shapeBatch = null;
        }

        // The shapes before a failure still reach the mesh and the log, as when each was finished in turn.
        batch.Run(cancellationToken);
        batch.Finish(meshVertices, meshTriangles, meshVertexColors, budget, cancellationToken);
        walkFailure?.Throw();
        return result;
    }
}
