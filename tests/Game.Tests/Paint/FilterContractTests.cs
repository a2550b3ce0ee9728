/*
 * Checks the contract between filter nodes: a node's body decides whether the rest of the chain
 * runs, and its finaliser runs afterwards either way. Probe nodes write each call into a shared
 * trace, which the tests compare in order. The remaining tests cover an interpolator's clean-up, a
 * branching node, and how a missing start node or an empty context is reported.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class FilterContractTests
{
    /// <summary>
    /// The trace list is shared by the probes of one chain, so it holds the order across nodes.
    /// goOn is handed back from the body and decides whether NextFilter is visited.
    /// </summary>
    private sealed class Probe(string name, bool goOn, List<string> trace) : FilterWithNextNode
    {
        public override bool FilterBody(BrushContext context)
        {
            trace.Add(name + " body");
            return goOn;
        }

        public override void FilterFinalizer(BrushContext context) => trace.Add(name + " final");
    }

    private readonly StrokeHarness _h = new();

    /// <summary>
    /// The brush is configured before the context is made, and one point is added so that a test
    /// does not run into the empty-context warning.
    /// </summary>
    private BrushContext ContextWithPoint(IFilter start)
    {
        _h.Config.Brush = new Brush { Name = "Probe", StartFilter = start };
        var c = _h.NewContext();
        c.ResetBrushContext();
        c.AddPoint(Vector2.Zero);
        return c;
    }

    /// <summary>
    /// Second row: a goes on, b stops, so c leaves no entry at all, while b and then a still
    /// finalise. The finalisers run in the reverse order of the bodies, like nested calls.
    /// </summary>
    public static TheoryData<bool[], string[]> Chains => new()
    {
        { [true, true, true], ["a body", "b body", "c body", "c final", "b final", "a final"] },
        { [true, false, true], ["a body", "b body", "b final", "a final"] },
        { [false, true, true], ["a body", "a final"] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Finalisers_always_run_after_the_rest_of_the_chain(bool[] goOn, string[] expected)
    {
        var trace = new List<string>();
        // Built from the end backwards, because each node needs its successor when it is
        // initialised.
        var c = new Probe("c", goOn[2], trace);
        var b = new Probe("b", goOn[1], trace) { NextFilter = c };
        var a = new Probe("a", goOn[0], trace) { NextFilter = b };
        ContextWithPoint(a).ApplyFilters(true);
        Assert.Equal(expected, trace);
    }

    [Fact]
    public void An_interpolators_clean_up_runs_when_the_node_below_stops()
    {
        var trace = new List<string>();
        // The probe stops each pass right below the interpolator, so whatever trims BasePoints
        // must be the interpolator's own finaliser.
        var line = new LinearInterpolator { Spacing = new SpacingProperty { Value = 10 }, NextFilter = new Probe("stop", false, trace) };
        var c = ContextWithPoint(line);
        c.ApplyFilters(true);
        // Eight more points follow the one at zero, 5 apart and 0.02 s apart. Of the nine, just
        // the one at x = 40 may remain.
        for (var x = 5; x <= 40; x += 5)
        {
            _h.Clock.Advance(0.02f);
            c.AddPoint(new Vector2(x, 0));
            c.ApplyFilters(true);
        }

        // Nothing was drawn, yet the finaliser kept trimming the input list to its last point.
        Assert.Single(c.BasePoints);
        Assert.Equal(new Vector2(40, 0), c.BasePoints.Last!.Value.Position);
    }

    [Theory]
    [InlineData(1f, "yes")]
    [InlineData(0.99f, "no")]
    [InlineData(0f, "no")]
    public void IsDefaultColorOpaque_runs_exactly_one_branch(float alpha, string expected)
    {
        // Both branches write to the same trace, so finding exactly two entries also proves that
        // the other branch did not run. An alpha of 0.99 already counts as not opaque.
        var trace = new List<string>();
        var node = new IsDefaultColorOpaque { Yes = new Probe("yes", true, trace), No = new Probe("no", true, trace) };
        _h.Canvas.DefaultBGColor = new Color(1, 1, 1, alpha);
        ContextWithPoint(node).ApplyFilters(true);
        Assert.Equal([expected + " body", expected + " final"], trace);
    }

    [Fact]
    public void A_brush_without_a_start_node_reports_it_and_draws_nothing()
    {
        _h.Config.Brush = new Brush { Name = "Empty" };
        var c = _h.NewContext();
        c.ResetBrushContext();
        // With a point present, the missing start node is the one thing wrong here.
        c.AddPoint(Vector2.Zero);
        c.ApplyFilters(true);
        Assert.Contains(_h.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no start filter"));
        Assert.Empty(_h.Swatches);
    }

    [Fact]
    public void A_node_run_on_an_empty_context_warns()
    {
        var trace = new List<string>();
        _h.Config.Brush = new Brush { StartFilter = new Probe("a", true, trace) };
        // The context is neither reset nor given a point. The empty context is logged, but it does
        // not stop the chain, whose body and finaliser both run.
        _h.NewContext().ApplyFilters(true);
        Assert.Contains(_h.Log.Lines, l => l.Message == "No points in brush context");
        Assert.Equal(["a body", "a final"], trace);
    }
}
