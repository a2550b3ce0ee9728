using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Svg;

/// <summary>
/// The sorting layer and order of the renderer on this object. The platform draws by order alone, so the layer
/// lives here: it groups renderers for <see cref="RenderSorter"/>, and a renderer without these properties is on
/// the default layer 0.
/// </summary>
public sealed class RendererProperties : Behaviour
{
    /// <summary>The default of both fields; for <see cref="order"/> it means that no order is set.</summary>
    public const int NotSet = int.MaxValue;

    public int layerId = NotSet;
    public int order = NotSet;

    private Renderer? cachedRenderer;

    public Renderer? Renderer => cachedRenderer ??= GetComponent<Renderer>();

    protected override void OnEnable() => Save();

    public void SetRenderLayer(int id) => layerId = id;

    public void SetRenderOrder(int value)
    {
        order = value;
        if (Renderer is { } renderer)
        {
            renderer.SortingOrder = value;
        }
    }

    /// <summary>Applies the layer, and the order when one is set, to the renderer again.</summary>
    public void Save()
    {
        SetRenderLayer(layerId);
        if (order != NotSet)
        {
            SetRenderOrder(order);
        }
    }

    /// <summary>The sorting layer of a renderer: its properties' layer, else the default layer.</summary>
    public static int LayerOf(Renderer renderer) => renderer.GetComponent<RendererProperties>()?.layerId ?? 0;
}

/// <summary>Renumbers the draw order of the renderers of one sorting layer below its object, parents before children.</summary>
public sealed class RenderSorter : Behaviour
{
    public bool autoUpdate;
    public int sortingLayerID;

    protected override void Update()
    {
        if (autoUpdate)
        {
            Sort();
        }
    }

    public void Sort()
    {
        var counter = 0;
        var pending = new Stack<Transform>();
        pending.Push(Transform);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            var properties = node.GameObject.GetComponent<RendererProperties>();
            if (properties is not null && properties.layerId == sortingLayerID)
            {
                properties.SetRenderOrder(counter++);
            }
            else if (node.GameObject.GetComponent<Renderer>() is { } renderer && RendererProperties.LayerOf(renderer) == sortingLayerID)
            {
                renderer.SortingOrder = counter++;
            }

            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                pending.Push(node.GetChild(i));
            }
        }
    }
}
