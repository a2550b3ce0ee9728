/*
 * Holds the element tree of an SVG text and walks it to produce triangles. Attributes are offered
 * to an element one at a time, and each handler returns whether it took the name, so containers
 * can try their handlers in turn. Drawing starts at a root and passes down a cascade context: each
 * container gathers its own styles and transform into the parent's context and hands the result to
 * its children. A use element draws its target again under its own context. Elements must be
 * attached to their parent before they receive attributes, because ids and references go through
 * the owner document.
 */
using System.Numerics;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

public interface SVGStylable
{
    GraphicalAttributes GetLocalAttributes();

    bool AddStyleAttribute(string attributeName, string attributeValue);
}

public interface SVGTransformable
{
    TransformAttributes GetLocalTransformation();

    bool AddTransformAttribute(string attributeName, string attributeValue);
}

public interface Triangulatable
{
    bool Triangulate(
        CascadeContext parentCascadeContext,
        ImportSettings options,
        List<Vector3> meshVertices,
        List<int> meshTriangles,
        List<Color> meshVertexColors);
}

public abstract class SVGElement : Triangulatable
{
    public string? id;
    public SVGDocument? ownerDocument;
    public SVGElement? parent;
    public readonly List<SVGElement> children = [];
    /// <summary>
    /// Overwritten at each draw, so an element reached both directly and through a use keeps the
    /// context of the latest visit.
    /// </summary>
    public CascadeContext? cascadeContext;

    /// <summary>Points and drawn shapes of this element with everything inside it and every `use` expanded, once read.</summary>
    public long subtreePoints;

    /// <summary>
    /// Like the points, read by a use of this element as its own cost, so it must be complete
    /// before such a use asks for it.
    /// </summary>
    public long subtreeInstances;

    /// <summary>What this element itself adds when drawn (a `use`: what it draws again).</summary>
    public virtual (long Points, long Instances) OwnCost() => (0, 0);

    public void AddChild(SVGElement child)
    {
        // Copied to this child alone, not to elements already below it, so a tree is attached from
        // the top down.
        child.ownerDocument = ownerDocument;
        child.parent = this;
        children.Add(child);
    }

    public virtual bool AddAttribute(string attributeName, string attributeValue)
    {
        if (attributeName != "id")
        {
            return false;
        }

        // Set before indexing because the index reads the id from the element. An empty or
        // duplicate id is refused there and ends in the exception, with the field still holding
        // the value.
        id = attributeValue;
        if (ownerDocument is null || !ownerDocument.AddElementToIdIndex(this))
        {
            throw new SvgImportException("Failed to parse Core attribute " + attributeName + " with value " + attributeValue);
        }

        return true;
    }

    /// <summary>Groups: gather this element's context, then draw every child; a child's failure is not ours.</summary>
    public virtual bool Triangulate(
        CascadeContext parentCascadeContext,
        ImportSettings options,
        List<Vector3> meshVertices,
        List<int> meshTriangles,
        List<Color> meshVertexColors)
    {
        cascadeContext = parentCascadeContext.GatherElement(this);
        foreach (var child in children)
        {
            // The result is dropped so that siblings still draw after a false; an exception does
            // end the walk.
            child.Triangulate(cascadeContext, options, meshVertices, meshTriangles, meshVertexColors);
        }

        return true;
    }

    /// <summary>
    /// Follows parent links up from this element, which counts as its own descendant.
    /// </summary>
    public bool IsSelfOrDescendantOf(SVGElement ancestor)
    {
        for (SVGElement? e = this; e is not null; e = e.parent)
        {
            if (e == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal ImportLog? Log => ownerDocument?.importLog;
}

/// <summary>Base of the containers that carry their own styles and transform.</summary>
public abstract class StylableContainer : SVGElement, SVGStylable, SVGTransformable
{
    public readonly GraphicalAttributes localGraphicalAttributes = new();
    public readonly TransformAttributes localTransformAttributes = new();

    /// <summary>
    /// The first handler that takes the name ends the chain. A bad id throws instead of falling
    /// through to the style handlers.
    /// </summary>
    public override bool AddAttribute(string attributeName, string attributeValue) =>
        base.AddAttribute(attributeName, attributeValue) ||
        AddOwnAttribute(attributeName, attributeValue) ||
        AddStyleAttribute(attributeName, attributeValue) ||
        AddTransformAttribute(attributeName, attributeValue);

    protected virtual bool AddOwnAttribute(string attributeName, string attributeValue) => false;

    public GraphicalAttributes GetLocalAttributes() => localGraphicalAttributes;

    public bool AddStyleAttribute(string attributeName, string attributeValue) =>
        localGraphicalAttributes.AddAttribute(attributeName, attributeValue, Log);

    public TransformAttributes GetLocalTransformation() => localTransformAttributes;

    public bool AddTransformAttribute(string attributeName, string attributeValue) =>
        localTransformAttributes.AddAttribute(attributeName, attributeValue);
}

public sealed class GroupElement : StylableContainer
{
}

/// <summary>
/// Returns without visiting its children, yet they stay in the id index, so a use can still draw
/// them.
/// </summary>
public sealed class DefsElement : SVGElement
{
    public override bool Triangulate(
        CascadeContext parentCascadeContext,
        ImportSettings options,
        List<Vector3> meshVertices,
        List<int> meshTriangles,
        List<Color> meshVertexColors) => true;
}

public sealed class UseElement : StylableContainer
{
    public string? elementId;
    public SVGElement? surrogateForElement;

    protected override bool AddOwnAttribute(string attributeName, string attributeValue)
    {
        if (attributeName != "xlink:href")
        {
            return false;
        }

        // Keeps what follows the first '#': "#a" and "b.svg#a" both give "a", and "a" stays as it
        // is.
        var hash = attributeValue.IndexOf('#');
        elementId = hash >= 0 ? attributeValue[(hash + 1)..] : attributeValue;
        // Looked up at once, so a target that comes later in the text is not found and throws.
        var found = ownerDocument?.GetElementById(elementId);
        if (found is null)
        {
            throw new SvgImportException("Failed to process Use attribute " + attributeName + " with value " + attributeValue);
        }

        // Drawing an element that contains this use would draw this use again, without end.
        if (IsSelfOrDescendantOf(found))
        {
            throw new SvgImportException("Failed to process Use attribute " + attributeName + " with value " + attributeValue +
                                         ": a use cannot refer to itself or to an element that contains it");
        }

        surrogateForElement = found;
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
        // The target is drawn under this use's context, so styles and transforms of the target's
        // own ancestors do not apply. Without a reference nothing is drawn and the result is still
        // true.
        return surrogateForElement is null ||
               surrogateForElement.Triangulate(cascadeContext, options, meshVertices, meshTriangles, meshVertexColors);
    }

    // Its target was read whole before it (a use of an element still open is refused), so its cost is known.
    public override (long Points, long Instances) OwnCost() =>
        surrogateForElement is { } target ? (target.subtreePoints, target.subtreeInstances) : (0, 0);
}
