/*
 * Checks how RenderSorter numbers the renderers of an object tree and how RendererProperties
 * passes its stored order to the MeshRenderer beside it. WithRenderer builds the objects on the
 * engine of one FrameStepper, which xUnit creates afresh for each test and Dispose releases.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public sealed class DriverRenderOrderTests : IDisposable
{
    private readonly FrameStepper stepper = new();

    public void Dispose() => stepper.Dispose();

    private GameObject WithRenderer(string name, Transform? parent, int? layer = null)
    {
        var o = stepper.Engine.CreateObject(name, parent);
        // 77 is outside the range the sorter hands out here, so a renderer it passed over can be
        // recognised.
        o.AddComponent<MeshRenderer>().SortingOrder = 77;
        if (layer is { } id)
        {
            o.AddComponent<RendererProperties>().SetRenderLayer(id);
        }

        return o;
    }

    [Fact]
    public void The_sorter_numbers_its_layer_parents_first_and_leaves_other_layers_alone()
    {
        var parent = WithRenderer("Parent", null);
        var a = WithRenderer("A", parent.Transform);
        var deep = WithRenderer("Deep", a.Transform);
        var other = WithRenderer("Other", parent.Transform, layer: 5);
        // Layer 0 is counted together with the objects that have no RendererProperties.
        var b = WithRenderer("B", parent.Transform, layer: 0);
        var plain = stepper.Engine.CreateObject("NoRenderer", parent.Transform);
        var c = WithRenderer("C", plain.Transform);

        parent.AddComponent<RenderSorter>().Sort();

        // Numbering goes depth first, so Deep gets 2 before B gets 3. NoRenderer uses up no
        // number, yet its child C is still reached and gets 4.
        Assert.Equal([0, 1, 2, 3, 4], new[] { parent, a, deep, b, c }.Select(o => o.GetComponent<MeshRenderer>()!.SortingOrder));
        Assert.Equal(77, other.GetComponent<MeshRenderer>()!.SortingOrder);
        Assert.Equal(3, b.GetComponent<RendererProperties>()!.order);
    }

    [Fact]
    public void Properties_apply_a_set_order_when_enabled_and_keep_an_unset_one_unset()
    {
        var o = stepper.Engine.CreateObject("Sprite");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.SortingOrder = 9;
        var properties = o.AddComponent<RendererProperties>();
        Assert.Equal(9, renderer.SortingOrder);
        Assert.Equal(RendererProperties.NotSet, properties.layerId);

        properties.order = 4;
        // Switching the object off and on enables the component again, which is when order 4
        // replaces the renderer's 9.
        o.SetActive(false);
        o.SetActive(true);

        Assert.Equal(4, renderer.SortingOrder);
    }
}
