using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>A node of a brush graph as the data file names it.</summary>
public abstract class ScriptableObjectNode
{
    /// <summary>The node's id in its brush file.</summary>
    public string Name = "";

    /// <summary>Layout of the node in a graph editor; the kit never reads it.</summary>
    public Rect EditorWindowRect;

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

public abstract class IFilter : ScriptableObjectNode
{
    public abstract void Apply(BrushContext context);
}

/// <summary>
/// A node with a body that says whether the chain goes on, and a finaliser that runs after everything below it,
/// whether or not the chain went on.
/// </summary>
public abstract class FilterWithNextNode : IFilter
{
    public IFilter? NextFilter;
    public bool runNextFilter;

    public override void Apply(BrushContext context)
    {
        if (context.Points.Count == 0 && context.BasePoints.Count == 0) context.Kit.Log.Warning("No points in brush context");
        runNextFilter = FilterBody(context);
        if (runNextFilter && NextFilter is not null) NextFilter.Apply(context);
        FilterFinalizer(context);
    }

    public abstract bool FilterBody(BrushContext context);

    public virtual void FilterFinalizer(BrushContext context)
    {
    }
}

/// <summary>Branches on whether the canvas's default colour is fully opaque.</summary>
public sealed class IsDefaultColorOpaque : IFilter
{
    public IFilter? Yes;
    public IFilter? No;

    public override void Apply(BrushContext context)
    {
        var branch = context.Canvas.DefaultBGColor.A == 1f ? Yes : No;
        if (branch is null)
        {
            context.Kit.Log.Error($"{this} needs both its Yes and its No branch.");
            return;
        }

        branch.Apply(context);
    }
}

/// <summary>A node whose change walks the uncopied points of the lists its <see cref="PointType"/> selects.</summary>
public abstract class PointWalkFilter : FilterWithNextNode
{
    private readonly Action<Point> _visit;
    private BrushContext? _context;

    protected PointWalkFilter() => _visit = p => Change(p, _context!);

    public PointType PointType = PointType.BasePoint | PointType.InterpolatedPoint;

    public override bool FilterBody(BrushContext context)
    {
        if (!Applies(context)) return true;
        Prepare(context);
        _context = context;
        context.ForEachUncopiedToCanvasPoint(PointType, _visit);
        _context = null;
        return true;
    }

    /// <summary>Whether this call changes anything; the chain goes on either way.</summary>
    protected virtual bool Applies(BrushContext context) => true;

    /// <summary>Work done once per call, before the walk.</summary>
    protected virtual void Prepare(BrushContext context)
    {
    }

    protected abstract void Change(Point point, BrushContext context);
}
