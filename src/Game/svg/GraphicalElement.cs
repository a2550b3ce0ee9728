using System.Numerics;
using Clipper2Lib;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

/// <summary>An element that draws a shape: its contours are filled and stroked, moved, clipped and triangulated.</summary>
public abstract class GraphicalElement : SVGElement, SVGStylable, SVGTransformable
{
    public const double clipperCoordinateScale = ImportUtilities.clipperCoordinateScale;

    public readonly GraphicalAttributes localGraphicalAttributes = new();
    public readonly TransformAttributes localTransformAttributes = new();

    public List<ContourPath>? contourPaths;
    public PolyTree64? fillTree;
    public PolyTree64? closedStrokeTree;
    public PolyTree64? openStrokeTree;
    public PolyTree64? stencilTree;
    public Color fillColor;
    public Color strokeColor;
    public bool clipSuccess;
    public bool fillTriangulatedSuccess;

    public sealed class ContourPath
    {
        public ContourPath(bool closed, List<Vector2>? path = null)
        {
            this.closed = closed;
            this.path = path ?? [];
        }

        public bool closed;
        public List<Vector2> path;
        public Path64 clipperPath = [];

        public void PopulateClipperPath()
        {
            clipperPath = new Path64(path.Count);
            foreach (var p in path)
            {
                clipperPath.Add(ImportUtilities.ConvertToScaledClipperPoint(p.X, p.Y));
            }
        }
    }

    public override bool AddAttribute(string attributeName, string attributeValue) =>
        base.AddAttribute(attributeName, attributeValue) ||
        AddShapeAttribute(attributeName, attributeValue) ||
        AddStyleAttribute(attributeName, attributeValue) ||
        AddTransformAttribute(attributeName, attributeValue);

    public GraphicalAttributes GetLocalAttributes() => localGraphicalAttributes;

    public bool AddStyleAttribute(string attributeName, string attributeValue) =>
        localGraphicalAttributes.AddAttribute(attributeName, attributeValue, Log);

    public TransformAttributes GetLocalTransformation() => localTransformAttributes;

    public bool AddTransformAttribute(string attributeName, string attributeValue) =>
        localTransformAttributes.AddAttribute(attributeName, attributeValue);

    public abstract bool AddShapeAttribute(string attributeName, string attributeValue);

    public abstract List<ContourPath>? BuildShape(ImportSettings options);

    /// <summary>The points this shape holds as read, before curves are sampled.</summary>
    public virtual int ParsedPointCount => 4;

    public override (long Points, long Instances) OwnCost() => (ParsedPointCount, 1);

    public bool BuildCountour(ImportSettings options)
    {
        ownerDocument?.cancellation.ThrowIfCancellationRequested();
        contourPaths = BuildShape(options);
        if (contourPaths is null)
        {
            return false;
        }

        foreach (var contour in contourPaths)
        {
            ownerDocument?.budget.AddBuilt(contour.path.Count);
            contour.PopulateClipperPath();
        }

        // Clipping grows with how often the edges cross: a shape that crosses itself past reason goes no further.
        ImportBudget.CheckCrossings(contourPaths.Select(c => c.clipperPath).ToList(), contourPaths.Select(c => c.closed).ToList(),
            Label, Cancellation);
        return true;
    }

    private string Label => string.IsNullOrEmpty(id) ? "no ID set" : "ID: " + id;

    private CancellationToken Cancellation => ownerDocument?.cancellation ?? default;

    public bool ClipShape(CascadeContext context, ImportSettings options)
    {
        fillTree = null;
        closedStrokeTree = null;
        openStrokeTree = null;
        if (!BuildCountour(options))
        {
            return false;
        }

        var attributes = context.graphicalAttributes;
        var rule = attributes.fillRule ?? FillRule.NonZero;
        if (attributes.useFill == true && !TriangulationUtility.ClipFill(contourPaths!, rule, out fillTree))
        {
            return false;
        }

        if (attributes.useStroke == true &&
            !TriangulationUtility.ClipStroke(contourPaths!, rule, attributes.strokeWidth ?? 1f,
                attributes.strokeMiterLimit ?? 4f, out openStrokeTree, out closedStrokeTree, Cancellation))
        {
            return false;
        }

        var transform = context.transformAttributes.combinedTransform;
        ApplyTransformation(fillTree, transform);
        ApplyTransformation(closedStrokeTree, transform);
        ApplyTransformation(openStrokeTree, transform);
        return true;
    }

    public static void ApplyTransformation(PolyPath64? shapes, Matrix transformation)
    {
        if (shapes is null || shapes.Count == 0)
        {
            return;
        }

        var pending = new Stack<PolyPath64>();
        pending.Push(shapes);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node.Polygon is { } polygon)
            {
                for (var i = 0; i < polygon.Count; i++)
                {
                    polygon[i] = MatrixUtils.MultiplyScaledClipperPoint(transformation, polygon[i]);
                }
            }

            for (var i = node.Count - 1; i >= 0; i--)
            {
                pending.Push(node[i]);
            }
        }
    }

    public bool BuildStencil(CascadeContext context, ImportSettings options)
    {
        if (!BuildCountour(options))
        {
            return false;
        }

        clipSuccess = TriangulationUtility.ClipFill(contourPaths!, context.graphicalAttributes.clipRule ?? FillRule.NonZero,
            out stencilTree);
        if (!clipSuccess)
        {
            return false;
        }

        ApplyTransformation(stencilTree, context.transformAttributes.combinedTransform);
        return true;
    }

    public override bool Triangulate(
        CascadeContext parentCascadeContext,
        ImportSettings options,
        List<Vector3> meshVertices,
        List<int> meshTriangles,
        List<Color> meshVertexColors)
    {
        cascadeContext = parentCascadeContext.GatherElement(this);
        var label = Label;
        if (!ClipShape(cascadeContext, options))
        {
            Log?.Write(2, Platform.Host.LogLevel.Error, "Shape (" + label + ") contour building failed");
            return false;
        }

        if (cascadeContext.clipStencil is { } stencil)
        {
            fillTree = ClipToStencil(fillTree, stencil);
            closedStrokeTree = ClipToStencil(closedStrokeTree, stencil);
            openStrokeTree = ClipToStencil(openStrokeTree, stencil);
        }

        var attributes = cascadeContext.graphicalAttributes;
        var opacity = attributes.opacity ?? 1f;
        fillColor = DrawingColor(attributes.fillColor ?? default, (attributes.fillOpacity ?? 1f) * opacity);
        strokeColor = DrawingColor(attributes.strokeColor ?? default, (attributes.strokeOpacity ?? 1f) * opacity);

        if (fillTree is { Count: > 0 })
        {
            fillTriangulatedSuccess = TriangulationUtility.TriangulatePolyTree(fillTree, fillColor, meshVertices,
                meshTriangles, meshVertexColors, Log, Cancellation);
            if (!fillTriangulatedSuccess)
            {
                Log?.Write(2, Platform.Host.LogLevel.Error, "Triangulating shape (" + label + ") fill failed");
                return false;
            }
        }

        if (closedStrokeTree is { Count: > 0 } &&
            !TriangulationUtility.TriangulatePolyTree(closedStrokeTree, strokeColor, meshVertices, meshTriangles,
                meshVertexColors, Log, Cancellation))
        {
            Log?.Write(2, Platform.Host.LogLevel.Error, "Triangulating shape (" + label + ") closed stroke failed");
            return false;
        }

        if (openStrokeTree is { Count: > 0 } &&
            !TriangulationUtility.TriangulatePolyTree(openStrokeTree, strokeColor, meshVertices, meshTriangles,
                meshVertexColors, Log, Cancellation))
        {
            Log?.Write(2, Platform.Host.LogLevel.Error, "Triangulating shape (" + label + ") open stroke failed");
            return false;
        }

        ownerDocument?.budget.CheckVertices(meshVertices.Count);
        return true;
    }

    /// <summary>
    /// The written alpha gives way to the opacities, except that a colour the parser could not use (transparent
    /// black) stays invisible rather than turning into opaque black.
    /// </summary>
    public static Color DrawingColor(Color colour, float alpha) => colour with { A = colour.A == 0 ? 0 : alpha };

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
