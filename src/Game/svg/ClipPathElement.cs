/*
 * Builds a clip stencil on demand by walking the subtree and feeding each shape's outline to one
 * Clipper64. GetStencil starts the walk with the clipped element's context, and Visit extends that
 * context at each level before handling the element. The result depends on the caller's context,
 * so it is computed anew for each request.
 */
using System.Numerics;
using Clipper2Lib;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

/// <summary>Never drawn itself; supplies the stencil of every element whose clip-path names it.</summary>
public sealed class ClipPathElement : StylableContainer
{
    /// <summary>
    /// Holds only the latest GetStencil result, null if that union failed; each call replaces it
    /// with a new tree.
    /// </summary>
    public PolyTree64? stencil;
    public Clipper64? stencilClipper;

    public override bool Triangulate(
        CascadeContext parentCascadeContext,
        ImportSettings options,
        List<Vector3> meshVertices,
        List<int> meshTriangles,
        List<Color> meshVertexColors) => true;

    /// <summary>The even-odd union of every shape inside, under the context of the element that is clipped.</summary>
    public PolyTree64? GetStencil(CascadeContext context)
    {
        var clipper = new Clipper64();
        stencilClipper = clipper;
        Visit(this, context, clipper);
        var tree = new PolyTree64();
        // Under even-odd, squares spanning 0..10 and 5..15 on both axes leave their shared 5..10
        // area outside the stencil.
        stencil = clipper.Execute(ClipType.Union, FillRule.EvenOdd, tree) ? tree : null;
        return stencil;
    }

    private void Visit(SVGElement element, CascadeContext parentContext, Clipper64 clipper)
    {
        // Gathering comes first because it applies the depth limit, which stops a use that leads
        // back to itself.
        var context = parentContext.GatherElement(element);
        switch (element)
        {
            case GraphicalElement shape:
                if (!shape.BuildStencil(context, ownerDocument?.importSettings ?? new ImportSettings()))
                {
                    throw new SvgImportException("Building shape stencil failed");
                }

                clipper.AddSubject(Clipper.PolyTreeToPaths64(shape.stencilTree!));
                break;
            case UseElement use:
                if (use.surrogateForElement is { } target)
                {
                    Visit(target, context, clipper);
                }

                break;
            default:
                foreach (var child in element.children)
                {
                    Visit(child, context, clipper);
                }

                break;
        }
    }
}
