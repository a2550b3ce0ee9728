using System.Numerics;
using System.Runtime.ExceptionServices;
using Clipper2Lib;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

/// <summary>
/// One drawn shape's part of a build. Its contours are built during the document walk, in order, where the budget
/// counts them. The clipping, offsetting and triangulation that follow depend on nothing outside the shape, so they
/// may run on any worker; what they make (triangles, log lines, the shape's trees) joins the mesh in document order,
/// exactly as if each shape had been finished in turn.
/// </summary>
public sealed class ShapeBuild
{
    private readonly GraphicalElement shape;
    private readonly CascadeContext context;
    private readonly List<GraphicalElement.ContourPath>? contours;
    private readonly ImportLog? log;
    private readonly LineRecorder steps = new();
    private ExceptionDispatchInfo? failure;
    private bool succeeded;
    private PolyTree64? fillTree;
    private PolyTree64? closedStrokeTree;
    private PolyTree64? openStrokeTree;
    private Color fillColor;
    private Color strokeColor;
    private bool? fillTriangulated;

    /// <param name="contours">The shape's built contours; null when building them failed.</param>
    public ShapeBuild(GraphicalElement shape, CascadeContext context, List<GraphicalElement.ContourPath>? contours, ImportLog? log)
    {
        this.shape = shape;
        this.context = context;
        this.contours = contours;
        this.log = log;
        foreach (var contour in contours ?? [])
        {
            Cost += contour.clipperPath.Count;
        }
    }

    /// <summary>Points of the contours, a measure of the work.</summary>
    public int Cost { get; }

    /// <summary>The shape's polygons, once clipped, in the order they join the mesh.</summary>
    public IEnumerable<PolygonPiece> Pieces => steps.Pieces;

    /// <summary>Clips, offsets and cuts the shape into polygons; a failure waits for <see cref="Finish"/> to be raised.</summary>
    public void Clip(CancellationToken cancellation)
    {
        try
        {
            succeeded = ClipAndCollect(cancellation);
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>
    /// Hands the shape's trees and colours to the shape, its lines to the log and its triangles to the mesh, then
    /// raises the failure that stopped it, if any. False when the shape was left out in part or whole.
    /// </summary>
    public bool Finish(List<Vector3> vertices, List<int> triangles, List<Color> colours, ImportBudget? budget)
    {
        shape.fillTree = fillTree;
        shape.closedStrokeTree = closedStrokeTree;
        shape.openStrokeTree = openStrokeTree;
        shape.fillColor = fillColor;
        shape.strokeColor = strokeColor;
        if (fillTriangulated is { } triangulated)
        {
            shape.fillTriangulatedSuccess = triangulated;
        }

        steps.Replay(log?.Log, piece => TriangulationUtility.AppendToMeshData(piece, vertices, triangles, colours));
        failure?.Throw();
        if (succeeded)
        {
            budget?.CheckVertices(vertices.Count);
        }

        return succeeded;
    }

    private bool ClipAndCollect(CancellationToken cancellation)
    {
        var recorded = log is null ? null : new ImportLog(log.Settings, steps);
        var label = shape.Label;
        if (contours is null || !ClipContours(contours, cancellation))
        {
            recorded?.Write(2, Platform.Host.LogLevel.Error, "Shape (" + label + ") contour building failed");
            return false;
        }

        if (context.clipStencil is { } stencil)
        {
            fillTree = ClipToStencil(fillTree, stencil);
            closedStrokeTree = ClipToStencil(closedStrokeTree, stencil);
            openStrokeTree = ClipToStencil(openStrokeTree, stencil);
        }

        var attributes = context.graphicalAttributes;
        var opacity = attributes.opacity ?? 1f;
        fillColor = GraphicalElement.DrawingColor(attributes.fillColor ?? default, (attributes.fillOpacity ?? 1f) * opacity);
        strokeColor = GraphicalElement.DrawingColor(attributes.strokeColor ?? default, (attributes.strokeOpacity ?? 1f) * opacity);

        if (fillTree is { Count: > 0 })
        {
            fillTriangulated = TriangulationUtility.CollectPolygons(fillTree, fillColor, steps, log, cancellation);
            if (!fillTriangulated.Value)
            {
                recorded?.Write(2, Platform.Host.LogLevel.Error, "Triangulating shape (" + label + ") fill failed");
                return false;
            }
        }

        if (closedStrokeTree is { Count: > 0 } &&
            !TriangulationUtility.CollectPolygons(closedStrokeTree, strokeColor, steps, log, cancellation))
        {
            recorded?.Write(2, Platform.Host.LogLevel.Error, "Triangulating shape (" + label + ") closed stroke failed");
            return false;
        }

        if (openStrokeTree is { Count: > 0 } &&
            !TriangulationUtility.CollectPolygons(openStrokeTree, strokeColor, steps, log, cancellation))
        {
            recorded?.Write(2, Platform.Host.LogLevel.Error, "Triangulating shape (" + label + ") open stroke failed");
            return false;
        }

        return true;
    }

    private bool ClipContours(List<GraphicalElement.ContourPath> built, CancellationToken cancellation)
    {
        var attributes = context.graphicalAttributes;
        var rule = attributes.fillRule ?? FillRule.NonZero;
        if (attributes.useFill == true && !TriangulationUtility.ClipFill(built, rule, out fillTree))
        {
            return false;
        }

        if (attributes.useStroke == true)
        {
            var clipped = TriangulationUtility.ClipStroke(built, rule, attributes.strokeWidth ?? 1f,
                attributes.strokeMiterLimit ?? 4f, out var open, out var closed, cancellation);
            openStrokeTree = open;
            closedStrokeTree = closed;
            if (!clipped)
            {
                return false;
            }
        }

        var transform = context.transformAttributes.combinedTransform;
        GraphicalElement.ApplyTransformation(fillTree, transform);
        GraphicalElement.ApplyTransformation(closedStrokeTree, transform);
        GraphicalElement.ApplyTransformation(openStrokeTree, transform);
        return true;
    }

    private static PolyTree64? ClipToStencil(PolyTree64? tree, PolyTree64 stencil)
    {
        if (tree is null)
        {
            return null;
        }

        TriangulationUtility.ClipStencil(tree, stencil, out var result);
        return result;
    }
}
