using System.Numerics;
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
        return rootElement.Triangulate(new CascadeContext(), options, meshVertices, meshTriangles, meshVertexColors);
    }
}
