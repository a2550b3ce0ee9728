/*
 * Carries inherited state down the element tree, each step filling a new context instead of
 * changing its parent's. GatherElement gathers the parent's values and then the element's own, and
 * lets GatherClipStencil resolve the clip path last. That step re-enters GatherElement through
 * ClipPathElement.GetStencil, so the depth count has to run on through clip paths too.
 */
using Clipper2Lib;

namespace TavroPaint.Svg;

/// <summary>Styles, transform and clip stencil gathered for one element from the document down to it.</summary>
public sealed class CascadeContext
{
    /// <summary>Deepest element nesting the walk follows, through `use` and clip paths included.</summary>
    public const int MaxDepth = 64;

    public GraphicalAttributes graphicalAttributes = GraphicalAttributes.CreateDefault();
    public TransformAttributes transformAttributes = new();
    public PolyTree64? clipStencil;

    /// <summary>How many elements deep this context lies below the document's own.</summary>
    public int depth;

    public CascadeContext GatherElement(SVGElement element)
    {
        element.ownerDocument?.cancellation.ThrowIfCancellationRequested();
        var combined = new CascadeContext { depth = depth + 1 };
        // A fresh context has depth 0 and its first element 1, so 65 still passes and 66 throws.
        // This also ends a clip path that leads back to itself.
        if (combined.depth > MaxDepth + 1)
        {
            throw new SvgImportException(
                "Element nesting deeper than " + MaxDepth + " levels (through use or clip-path included). Document may be malformed.");
        }

        if (element is SVGStylable stylable)
        {
            // Inherited values go in before the local ones; an element that is not stylable keeps
            // the defaults.
            combined.graphicalAttributes.Gather(graphicalAttributes);
            combined.graphicalAttributes.Gather(stylable.GetLocalAttributes());
        }

        if (element is SVGTransformable transformable)
        {
            combined.transformAttributes.Gather(transformAttributes);
            combined.transformAttributes.Gather(transformable.GetLocalTransformation());
        }

        GatherClipStencil(combined, element);
        return combined;
    }

    public void GatherClipStencil(CascadeContext combinedContext, SVGElement element)
    {
        combinedContext.clipStencil = clipStencil;
        if (element is not SVGStylable stylable || stylable.GetLocalAttributes().clipPath is not { } id)
        {
            return;
        }

        if (element.ownerDocument?.GetElementById(id) is not ClipPathElement clip)
        {
            return;
        }

        // Needs the styles and transform already gathered, because the clip's shapes are built
        // starting from this combined context.
        var local = clip.GetStencil(combinedContext);
        if (local is null)
        {
            // When the union fails, the inherited stencil stays in force.
            return;
        }

        if (combinedContext.clipStencil is { } inherited)
        {
            TriangulationUtility.ClipStencil(inherited, local, out var both);
            combinedContext.clipStencil = both;
        }
        else
        {
            combinedContext.clipStencil = local;
        }
    }
}
