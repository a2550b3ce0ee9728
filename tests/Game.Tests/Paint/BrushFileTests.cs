/*
 * Checks that JSON brush descriptions become linked graphs of filters, both for the shipped
 * brushes loaded through BrushLibrary and for small inline texts handed straight to BrushReader.
 * Every test gives the loader a fresh MemoryLog, so the lines found there come from that test
 * alone. The inline cases all start from one valid text, Good, and replace a fragment of it to
 * produce the fault or addition under test.
 */
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class BrushFileTests
{
    /// <summary>
    /// Each row gives the file name under Brushes/, the brush name and the slot. The number of rows
    /// is also compared with the size of the loaded library, so a new brush file needs a row here
    /// too.
    /// </summary>
    public static TheoryData<string, string, string> ShippedBrushes => new()
    {
        { "crayon", "Crayon", "brush" },
        { "watercolor", "Water Colour", "InkBrush" },
        { "glitter", "Glitter", "brush" },
        { "pattern", "Pattern", "brush" },
        { "sticker", "Sticker", "StampBrush" },
        { "stamp", "Stamp", "StampBrush" },
        { "ink", "Ink", "BrushWithoutRegion" },
        { "sketchpen", "Sketch Pen", "brush" },
        { "glowpen", "Glow Pen", "brush" },
        { "eraser", Brush.EraserToolName, "EraserBrush" },
    };

    /// <summary>
    /// The empty log is as much a part of this check as the brush itself: a missing texture or an
    /// unknown parameter only logs a warning and still yields a brush, so the other assertions
    /// could pass without it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedBrushes))]
    public void Every_brush_file_builds_its_graph_and_finds_its_textures(string file, string name, string slot)
    {
        var log = new MemoryLog();
        var brush = BrushLibrary.Load(StrokeHarness.Store(log), $"Brushes/{file}", log);
        Assert.NotNull(brush);
        Assert.Empty(log.Lines);
        Assert.Equal((name, slot), (brush.Name, brush.Slot));
        Assert.NotNull(brush.StartFilter);
        Assert.Contains(brush.Filters, f => f is RenderSwatch or RenderSwatchWithPointMaterial);
    }

    [Fact]
    public void The_library_holds_one_file_per_drawing_brush_and_fills_every_slot()
    {
        var log = new MemoryLog();
        var all = BrushLibrary.LoadAll(StrokeHarness.Store(log), log);
        Assert.Equal(ShippedBrushes.Count, all.Count);
        // Several brushes share a slot (the ten rows above cover five), hence Distinct. Both sides
        // are sorted because the comparison goes element by element and should not depend on the
        // order of loading.
        Assert.Equal(BrushLibrary.Slots.Order(), all.Values.Select(b => b.Slot).Distinct().Order());
        // These names get a fixed black colour, so no colouring brush may carry them by accident.
        Assert.DoesNotContain(all.Values, b => b.Name is Brush.PencilToolName or Brush.BrushToolName);
    }

    /// <summary>
    /// Watercolour covers a typed number, a pair of limits, an enum and a material; the sticker
    /// brush adds an enum value combined from two flags. Single also fails the test if the graph
    /// holds more than one filter of that type.
    /// </summary>
    [Fact]
    public void Parameters_of_every_kind_are_read_from_the_file()
    {
        var log = new MemoryLog();
        var brush = BrushLibrary.Load(StrokeHarness.Store(log), "Brushes/watercolor", log)!;
        var line = brush.Filters.OfType<LinearInterpolator>().Single();
        Assert.Equal((BrushPropertyType.Fixed, 6f), (line.Spacing.PropertyType, line.Spacing.Value));
        var drift = brush.Filters.OfType<BindHueOffsetToVelocity>().Single();
        Assert.Equal((0.02f, 6000f), (drift.Max.Hue, drift.Max.Velocity));
        Assert.Equal(PointType.InterpolatedPoint, drift.PointType);
        var draw = brush.Filters.OfType<RenderSwatch>().Single();
        Assert.Equal("watercolor_blot", draw.NormalMaterial!.GetTexture("_MainTex")!.Name);
        Assert.True(draw.RegionMaterial!.HasProperty("_RegionTex"));

        var sticker = BrushLibrary.Load(StrokeHarness.Store(log), "Brushes/sticker", log)!;
        var follow = sticker.Filters.OfType<SetLastBasePointStatus>().First();
        Assert.Equal(PointState.FirstPoint | PointState.MiddlePoints, follow.PointState);
        Assert.Equal(PointStatus.Temporary, follow.PointStatus);
    }

    /// <summary>
    /// A two-node graph, a then b. The tests below edit it with string.Replace, which returns the
    /// text unchanged when nothing matches, so changing the spacing or wording here would leave
    /// their cases unbroken and make them fail.
    /// </summary>
    private const string Good = """
        { "name": "T", "slot": "brush", "baseSize": [30, 30],
          "start": "a",
          "nodes": [ { "id": "a", "type": "LinearInterpolator", "Spacing": { "PropertyType": "Adjustable", "Value": 2 }, "next": "b" },
                     { "id": "b", "type": "RenderSwatch" } ] }
        """;

    [Fact]
    public void A_good_file_reads_as_written()
    {
        var log = new MemoryLog();
        var brush = new BrushReader(_ => null, log).Read(Good, "t")!;
        Assert.Equal(new System.Numerics.Vector2(30, 30), brush.BaseSize);
        var a = Assert.IsType<LinearInterpolator>(brush.StartFilter);
        Assert.Equal(BrushPropertyType.Adjustable, a.Spacing.PropertyType);
        Assert.IsType<RenderSwatch>(a.NextFilter);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row pairs one fault with a fragment of the error it must log. The loop row gives b a
    /// next of a, so the path runs a, b, a. The last row names both nodes a, which also leaves next
    /// pointing at a missing b; other errors may be logged beside the expected one.
    /// </summary>
    public static TheoryData<string, string> BadGraphs => new()
    {
        { Good.Replace("\"RenderSwatch\"", "\"Paintbrush\""), "unknown type" },
        { Good.Replace("\"next\": \"b\"", "\"next\": \"z\""), "does not exist" },
        { Good.Replace("\"start\": \"a\"", "\"start\": \"q\""), "start node" },
        { Good.Replace("{ \"id\": \"b\", \"type\": \"RenderSwatch\" }", "{ \"id\": \"b\", \"type\": \"RenderSwatch\", \"next\": \"a\" }"), "loops" },
        { Good.Replace("\"Value\": 2", "\"Value\": \"wide\""), "cannot be read" },
        { Good.Replace("\"id\": \"b\"", "\"id\": \"a\""), "unique" },
    };

    /// <summary>
    /// A fault in the graph still returns a brush, only with no start filter, whereas text that is
    /// not JSON at all returns null.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadGraphs))]
    public void A_broken_graph_leaves_the_brush_drawing_nothing_and_says_why(string json, string message)
    {
        var log = new MemoryLog();
        var brush = new BrushReader(_ => null, log).Read(json, "t");
        Assert.NotNull(brush);
        Assert.Null(brush.StartFilter);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(message));
    }

    [Fact]
    public void Unreadable_files_and_unknown_parameters_are_reported()
    {
        var log = new MemoryLog();
        Assert.Null(new BrushReader(_ => null, log).Read("{ not json", "t"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not valid JSON"));

        // An unknown parameter is only a warning, so the graph must still be built.
        var brush = new BrushReader(_ => null, log).Read(Good.Replace("\"type\": \"RenderSwatch\"", "\"type\": \"RenderSwatch\", \"Opacity\": 3"), "t")!;
        Assert.NotNull(brush.StartFilter);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no parameter \"Opacity\""));
    }

    [Fact]
    public void A_missing_texture_is_reported_and_left_empty()
    {
        var log = new MemoryLog();
        // Declares a material m whose texture cannot be found, then makes node b use it. The cast
        // of Filters[1] below relies on the filters keeping the order of the nodes in the file.
        var json = Good.Replace("\"start\"", "\"materials\": { \"m\": { \"textures\": { \"_MainTex\": \"Brushes/Textures/none\" } } }, \"start\"")
            .Replace("\"type\": \"RenderSwatch\"", "\"type\": \"RenderSwatch\", \"NormalMaterial\": \"m\"");
        var brush = new BrushReader(_ => (Texture2D?)null, log).Read(json, "t")!;
        var draw = (RenderSwatch)brush.Filters[1];
        Assert.Null(draw.NormalMaterial!.GetTexture("_MainTex"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Brushes/Textures/none"));
    }
}
