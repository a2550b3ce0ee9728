using TavroPaint.Platform.Host;

namespace TavroPaint.Svg;

/// <summary>Builds an <see cref="SVGDocument"/> from element and attribute events, keeping the open elements on a stack.</summary>
public sealed class DocumentParser
{
    /// <summary>Deepest element nesting accepted inside the `svg` element.</summary>
    public const int MaxNesting = 64;

    private readonly GlobalSettings? settings;
    private readonly ILog? log;

    public SVGDocument? currentDocument;

    // An empty entry marks an element that is skipped together with everything inside it.
    public Stack<SVGElement?>? buildStack;

    public DocumentParser(GlobalSettings? settings = null, ILog? log = null)
    {
        this.settings = settings;
        this.log = log;
    }

    public SVGDocument BeginDocument()
    {
        currentDocument = new SVGDocument(settings, log);
        buildStack = new Stack<SVGElement?>();
        buildStack.Push(currentDocument.rootElement);
        return currentDocument;
    }

    public bool BeginElement(string type)
    {
        var stack = CheckStack();
        if (stack.Count > MaxNesting)
        {
            throw new SvgImportException("Element nesting deeper than " + MaxNesting + " levels. Document may be malformed.");
        }

        SVGElement? element = type switch
        {
            "g" => new GroupElement(),
            "defs" => new DefsElement(),
            "use" => new UseElement(),
            "clipPath" => new ClipPathElement(),
            "circle" => new CircleElement(),
            "ellipse" => new EllipseElement(),
            "line" => new LineElement(),
            "rect" => new RectElement(),
            "polygon" => new PolygonElement(),
            "polyline" => new PolylineElement(),
            "path" => new PathElement(),
            _ => null,
        };

        if (element is null)
        {
            stack.Push(null);
            return false;
        }

        var top = stack.Peek();
        if (top is null)
        {
            stack.Push(null);
            return true;
        }

        top.AddChild(element);
        stack.Push(element);
        return true;
    }

    public bool AddAttribute(string attrName, string attrValue)
    {
        var top = CheckStack().Peek();
        return top is null || top.AddAttribute(attrName, attrValue);
    }

    /// <summary>
    /// Closes the element and counts what it adds to the picture, a `use` with all it draws again; a picture past
    /// its budget ends here, before its fan-out is ever built.
    /// </summary>
    public void EndElement()
    {
        if (CheckStack().Pop() is not { } element)
        {
            return;
        }

        var (points, instances) = element.OwnCost();
        element.subtreePoints = points;
        element.subtreeInstances = instances;
        foreach (var child in element.children)
        {
            element.subtreePoints += child.subtreePoints;
            element.subtreeInstances += child.subtreeInstances;
        }

        currentDocument?.budget.AddParsed(points, instances);
    }

    public void EndDocument()
    {
    }

    public Stack<SVGElement?> CheckStack()
    {
        if (buildStack is null)
        {
            throw new SvgImportException("Build stack is not initalized. Document may be malformed.");
        }

        if (buildStack.Count == 0)
        {
            throw new SvgImportException("Build stack is empty. Document may be malformed.");
        }

        return buildStack;
    }
}
