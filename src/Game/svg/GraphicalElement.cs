/*
 * Carries a drawable element from its attributes to triangles; subclasses supply only the shape's
 * own attributes and its contours. Reading fills the local style and transform sets. Triangulate
 * then gathers the parent's cascade with this element, builds and checks the contours, and hands
 * them to a ShapeBuild, which is either queued in the document's batch or finished at once. When
 * the shape serves as a clip region, BuildStencil takes the same contours through a fill clip and
 * a transform instead. Both routes go through BuildCountour, where cancellation and the import's
 * budget are applied.
 */
using System.Numerics;
using Clipper2Lib;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

/// <summary>An element that draws a shape: its contours are filled and stroked, moved, clipped and triangulated.</summary>
public abstract class GraphicalElement : SVGElement, SVGStylable, SVGTransformable
{
    public const double clipperCoordinateScale = ImportUtilities.clipperCoordinateScale;

    /// <summary>
    /// Holds only what is written on this element; inherited values are merged into cascadeContext,
    /// not here.
    /// </summary>
    public readonly GraphicalAttributes localGraphicalAttributes = new();
    public readonly TransformAttributes localTransformAttributes = new();

    /// <summary>
    /// Null until BuildCountour has run, and again whenever BuildShape returns null.
    /// </summary>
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
        /// <summary>
        /// An integer copy of path, which goes stale when path changes until PopulateClipperPath
        /// runs again.
        /// </summary>
        public Path64 clipperPath = [];

        public void PopulateClipperPath()
        {
            // Starts a new path instead of appending, so a repeated call does not double the
            // points. A coordinate of 1.5 becomes 12288.
            clipperPath = new Path64(path.Count);
            foreach (var p in path)
            {
                clipperPath.Add(ImportUtilities.ConvertToScaledClipperPoint(p.X, p.Y));
            }
        }
    }

    /// <summary>
    /// The first handler that returns true ends the chain, so the order sets precedence: a name
    /// that both the shape and the style know goes to the shape.
    /// </summary>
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

    /// <summary>
    /// Returning null means there is no shape to build; BuildCountour then reports false and skips
    /// the budget and crossing checks.
    /// </summary>
    public abstract List<ContourPath>? BuildShape(ImportSettings options);

    /// <summary>The points this shape holds as read, before curves are sampled.</summary>
    public virtual int ParsedPointCount => 4;

    public override (long Points, long Instances) OwnCost() => (ParsedPointCount, 1);

    /// <summary>
    /// False means only that there is no shape. Going over budget or being cancelled throws
    /// instead, so callers must not treat those as an empty shape. Without an owner document
    /// nothing is charged or cancelled, but crossings are still checked.
    /// </summary>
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
            // Charged before the copy is made, so a contour that passes the limit is never
            // converted. The crossing check below needs the converted paths of all contours.
            ownerDocument?.budget.AddBuilt(contour.path.Count);
            contour.PopulateClipperPath();
        }

        // Clipping grows with how often the edges cross: a shape that crosses itself past reason goes no further.
        ImportBudget.CheckCrossings(contourPaths.Select(c => c.clipperPath).ToList(), contourPaths.Select(c => c.closed).ToList(),
            Label, Cancellation);
        return true;
    }

    internal string Label => string.IsNullOrEmpty(id) ? "no ID set" : "ID: " + id;

    private CancellationToken Cancellation => ownerDocument?.cancellation ?? default;

    /// <summary>
    /// Moves the points in place, so a second call on the same tree moves them again. An explicit
    /// stack replaces recursion, which keeps deep nesting from exhausting the call stack.
    /// </summary>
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
            // The root of a Clipper tree has no polygon of its own, only children.
            if (node.Polygon is { } polygon)
            {
                for (var i = 0; i < polygon.Count; i++)
                {
                    polygon[i] = MatrixUtils.MultiplyScaledClipperPoint(transformation, polygon[i]);
                }
            }

            // Pushed last to first, so children are popped in their own order.
            for (var i = node.Count - 1; i >= 0; i--)
            {
                pending.Push(node[i]);
            }
        }
    }

    /// <summary>
    /// Clips in the shape's own coordinates and then moves the result by the combined transform. A
    /// clip rule that nobody set falls back to NonZero.
    /// </summary>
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
        // Cleared so that trees from an earlier run cannot be taken for this one's.
        fillTree = null;
        closedStrokeTree = null;
        openStrokeTree = null;
        // Contours are built here even when a batch follows, so budget and crossing errors surface
        // during the walk. ShapeBuild receives null when there is no shape.
        var build = new ShapeBuild(this, cascadeContext, BuildCountour(options) ? contourPaths : null, Log);
        if (ownerDocument?.shapeBatch is { } batch)
        {
            // The document finishes its shapes together after the walk; no parent reads a shape's own result.
            batch.Add(build);
            return true;
        }

        // Without a batch the stages run here in order: clip, triangulate each piece, then finish
        // into the caller's mesh lists.
        build.Clip(Cancellation);
        foreach (var piece in build.Pieces)
        {
            piece.Triangulate();
        }

        return build.Finish(meshVertices, meshTriangles, meshVertexColors, ownerDocument?.budget);
    }

    /// <summary>
    /// The written alpha gives way to the opacities, except that a colour the parser could not use (transparent
    /// black) stays invisible rather than turning into opaque black.
    /// </summary>
    public static Color DrawingColor(Color colour, float alpha) => colour with { A = colour.A == 0 ? 0 : alpha };
}
