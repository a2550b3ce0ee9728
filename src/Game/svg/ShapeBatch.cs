using System.Numerics;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Svg;

/// <summary>
/// The shapes of one document walk: clipped on workers, largest first, then their polygons triangulated the same
/// way, and all of it joined to the mesh in document order, so the mesh is the same as a walk that finishes each
/// shape in turn.
/// </summary>
public sealed class ShapeBatch
{
    private readonly List<ShapeBuild> builds = [];

    public void Add(ShapeBuild build) => builds.Add(build);

    /// <summary>Clips every shape and triangulates every polygon; failures wait for <see cref="Finish"/>.</summary>
    public void Run(CancellationToken cancellation)
    {
        RunLargestFirst(builds, b => b.Cost, b => b.Clip(cancellation));
        RunLargestFirst(builds.SelectMany(b => b.Pieces).ToList(), p => p.Cost, p =>
        {
            if (!cancellation.IsCancellationRequested)
            {
                p.Triangulate();
            }
        });
    }

    /// <summary>Joins the shapes to the mesh in order; the first failure in document order is raised there.</summary>
    public void Finish(List<Vector3> vertices, List<int> triangles, List<Color> colours, ImportBudget budget,
        CancellationToken cancellation)
    {
        foreach (var build in builds)
        {
            cancellation.ThrowIfCancellationRequested();
            build.Finish(vertices, triangles, colours, budget);
        }
    }

    // The longest items start first, and each worker takes the next item as it comes free, so one large shape does
    // not wait behind a queue of small ones.
    private static void RunLargestFirst<T>(List<T> items, Func<T, int> cost, Action<T> work)
    {
        if (items.Count < 2)
        {
            items.ForEach(work);
            return;
        }

        var order = items.OrderByDescending(cost).ToArray();
        var next = -1;
        Parallel.For(0, Math.Min(Environment.ProcessorCount, order.Length), _ =>
        {
            for (var i = Interlocked.Increment(ref next); i < order.Length; i = Interlocked.Increment(ref next))
            {
                work(order[i]);
            }
        });
    }
}
