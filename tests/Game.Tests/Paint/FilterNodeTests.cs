/*
 * Tests filter nodes one at a time by calling FilterBody directly, without a chain around them.
 * Each test sets up the tool, mode or pen state in a StrokeHarness, builds a small context, runs
 * the node and reads back what it changed. Some nodes change the context's points, others the
 * shared brush and colour settings, and the returned bool says whether a chain would go on. The
 * Context helper fills both BasePoints, the raw input, and Points, the working copies.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class FilterNodeTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so brush, mode and pen
    /// settings made on this harness do not leak into the next case.
    /// </summary>
    private readonly StrokeHarness _h = new();

    /// <summary>A context whose input points are the given ones (one frame apart) and one working copy of each.</summary>
    private BrushContext Context(params Vector2[] inputs)
    {
        // An existing brush is kept, so a test that needs its own must set it before calling
        // Context. A second call in the same test reuses the brush together with any size a node
        // has written to it.
        _h.Config.Brush ??= new Brush { Name = "Test", BaseSize = new Vector2(20, 20) };
        var c = _h.NewContext();
        c.ResetBrushContext();
        foreach (var p in inputs)
        {
            _h.Clock.Advance(0.02f);
            c.AddPoint(p);
            // No interpolator runs here, so the working copy it would normally supply is added by
            // hand, one for each input.
            c.Points.AddLast(c.GetLastBasePointNormalClone()!);
        }

        return c;
    }

    [Theory]
    [InlineData("FillColors", 0f, false, 1)]
    [InlineData("FillColors", 0.5f, true, 2)]
    [InlineData("AutoFill", 0f, true, 2)]
    public void RemoveDuplicateLastInputPositions_stops_for_a_finger_that_did_not_move(string mode, float moved, bool goesOn, int left)
    {
        // In FillColors a second point at the same spot is removed and the chain stops, leaving 1
        // input. A move of 0.5 is enough to go on, and AutoFill lets even an unmoved finger
        // through with both points kept.
        _h.Mode.CurrentModeType = mode;
        var c = Context(new Vector2(5, 5), new Vector2(5 + moved, 5));
        Assert.Equal(goesOn, new RemoveDuplicateLastInputPositions().FilterBody(c));
        Assert.Equal(left, c.BasePoints.Count);
    }

    [Theory]
    [InlineData(3f, 10f, false, 1)]
    [InlineData(12f, 10f, true, 2)]
    public void IgnorePositionsCloseThanSpacing_drops_close_points(float step, float spacing, bool goesOn, int workingLeft)
    {
        // A step of 3 is under the spacing of 10, so the second working point is dropped and the
        // node stops. A step of 12 passes and both stay. The count is taken on Points, not on the
        // raw input.
        var c = Context(Vector2.Zero, new Vector2(step, 0));
        var node = new IgnorePositionsCloseThanSpacing { Spacing = new SpacingProperty { Value = spacing } };
        Assert.Equal(goesOn, node.FilterBody(c));
        Assert.Equal(workingLeft, c.Points.Count);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(500f, 1f)]
    [InlineData(5250f, 0.55f)]
    [InlineData(10000f, 0.1f)]
    [InlineData(20000f, 0.1f)]
    public void BindScaleToVelocity_follows_its_curve(float velocity, float scale)
    {
        // The curve falls from 1 at velocity 500 to 0.1 at 10000 and is flat outside that range.
        // Halfway, at 5250, it gives 1 - 0.9 × 0.5 = 0.55, and the tool scale of 2 turns that into
        // 1.1.
        _h.Config.Scale = 2f;
        var c = Context(Vector2.Zero);
        c.Points.Last!.Value.Velocity = velocity;
        new BindScaleToVelocity { PointType = PointType.InterpolatedPoint }.FilterBody(c);
        Assert.Equal(scale * 2f, c.Points.Last.Value.Scale, 4);
    }

    [Theory]
    [InlineData(0f, 0.3f, 0.3f)]
    [InlineData(750f, 0.3f, 0.35f)]
    [InlineData(1000f, 0.95f, 0.05f)]
    public void BindHueOffsetToVelocity_shifts_and_wraps_the_hue(float velocity, float hue, float expected)
    {
        // The hue wraps at 1: at velocity 1000 the offset is 0.1, so 0.95 becomes 1.05 and ends at
        // 0.05. At 750 the offset is 0.05.
        var c = Context(Vector2.Zero);
        var p = c.Points.Last!.Value;
        p.PointColor.Color = new Color(1, 0, 0);
        p.PointColor.H = hue;
        p.Velocity = velocity;
        new BindHueOffsetToVelocity { PointType = PointType.InterpolatedPoint }.FilterBody(c);
        Assert.Equal(expected, p.PointColor.H, 4);
    }

    [Fact]
    public void BindColorToLineConfig_without_a_pen_uses_the_brush_size_and_the_tool_colour()
    {
        // The node writes to shared settings as well as to the point: the brush takes the size 70
        // from the mode, and the configured colour's alpha is raised from 0.3 to 1.
        _h.Mode.BrushSize = 70;
        _h.Config.Color.Color = new Color(0.2f, 0.4f, 0.6f, 0.3f);
        var c = Context(Vector2.Zero);
        new BindColorToLineConfig().FilterBody(c);
        Assert.Equal(new Vector2(70, 70), _h.Config.Brush!.BaseSize);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), c.Points.Last!.Value.PointColor.Color);
        Assert.Equal(1f, _h.Config.Color.Alpha);
    }

    [Theory]
    [InlineData("CrayonColorMode", 36.25f)]
    [InlineData("WaterColorMode", 36.25f * 1.0925f)]
    public void BindColorToLineConfig_with_a_pen_sizes_by_tilt_and_pressure(string tool, float size)
    {
        // The pen path depends on state held in two places, the mode's switches and the pen
        // device, so both are prepared here.
        _h.Mode.UsingPen = _h.Mode.allowPen = true;
        _h.Pen.HasPen = true;
        _h.Pen.Pressure = 0.5f;
        _h.Pen.Tilt = new Vector2(0.3f, 0.4f);
        _h.Config.SelectedMode = tool;
        var c = Context(Vector2.Zero);
        var node = new BindColorToLineConfig();
        node.FilterBody(c);
        Assert.Equal(0.0925f, node._pressure, 4);
        // Pressure widens the water colour brush but not the crayon: 36.25 × 1.0925 is about 39.6,
        // against a plain 36.25. In both rows the same 0.0925 becomes the colour's alpha.
        Assert.Equal(size, _h.Config.Brush!.BaseSize.X, 3);
        // A light touch draws faintly.
        Assert.Equal(0.0925f, _h.Config.Color.Alpha, 4);
    }

    [Fact]
    public void BindColorToLineConfig_keeps_fixed_colour_tools_and_glow_pens_apart()
    {
        // The configured colour is red, so the black point shows that the brush name overrides the
        // tool colour.
        _h.Config.Color.Color = new Color(1, 0, 0);
        _h.Config.Brush = new Brush { Name = Brush.PencilToolName };
        var c = Context(Vector2.Zero);
        new BindColorToLineConfig().FilterBody(c);
        Assert.Equal(Color.Black, c.Points.Last!.Value.PointColor.Color);

        _h.Mode.CurrentModeType = "GlowMode";
        // The brush has to be replaced before the second Context call, which would otherwise go on
        // using the pencil. A glow pen keeps its own size of 20 and paints white.
        _h.Config.Brush = new Brush { Name = "Glow Pen", BaseSize = new Vector2(20, 20) };
        var glow = Context(Vector2.Zero);
        new BindColorToLineConfig().FilterBody(glow);
        Assert.Equal(Color.White, glow.Points.Last!.Value.PointColor.Color);
        Assert.Equal(new Vector2(20, 20), _h.Config.Brush.BaseSize);
    }

    [Fact]
    public void BindColorToLineConfig_paints_faintly_in_the_scratch_picture()
    {
        // This mode is read from Config.ModeType, whereas the glow case above sets
        // Mode.CurrentModeType. Setting the wrong one of the two would leave the node on its
        // ordinary path.
        _h.Config.ModeType = "ZoruvIzu";
        var c = Context(Vector2.Zero);
        new BindColorToLineConfig().FilterBody(c);
        Assert.Equal(new Vector2(50, 50), _h.Config.Brush!.BaseSize);
        Assert.Equal(0.04f, c.Points.Last!.Value.PointColor.Alpha);
    }

    [Theory]
    [InlineData(true, "FillColors", false, 4f, 3f)]
    [InlineData(false, "ZoruvIzu", false, 1f, 1f)]
    [InlineData(false, "ScratchMode", false, 1f, 1f)]
    [InlineData(false, "ScratchMode", true, 6f, 6f)]
    [InlineData(false, "FillColors", false, 6f, 6f)]
    public void SyncTextureRatioWithCanvas_repeats_the_pattern_per_tool(bool pattern, string modeType, bool revealed, float x, float y)
    {
        // A pattern repeats 4 by 3, the same proportion as a 1024 by 768 canvas. Without a pattern
        // the scratch modes use one repeat, but ScratchMode returns to the usual 6 by 6 once its
        // image is revealed.
        _h.Config.ModeType = modeType;
        _h.Mode.IsScratchImgReveal = revealed;
        var c = Context(Vector2.Zero);
        c.IspatternMode = pattern;
        // The material declares the texture slot that TextureNameInShader.Tile must resolve to,
        // and the repeat is read back from that slot.
        var material = new Material("p", "s", ["_TileTex"]);
        c.Points.Last!.Value.Material = material;
        new SyncTextureRatioWithCanvas { TextureNameInShader = TextureNameInShader.Tile }.FilterBody(c);
        Assert.Equal(new Vector2(x, y), material.GetTextureScale("_TileTex"));
    }

    [Fact]
    public void FloodFillFilter_waits_for_the_end_and_then_fills_the_canvas()
    {
        _h.Canvas.Position = new Vector3(10, 20, 0);
        _h.Config.Color.Color = new Color(0, 1, 0);
        var c = Context(Vector2.Zero, new Vector2(5, 5));
        var node = new FloodFillFilter();
        // Before the stroke ends the node stops the chain and empties the raw input, so dragging
        // paints nothing.
        c.IsLastPointInLine = false;
        Assert.False(node.FilterBody(c));
        Assert.Empty(c.BasePoints);

        c.IsLastPointInLine = true;
        Assert.True(node.FilterBody(c));
        // The second call finds no raw input left and works on the remaining working point. That
        // point is moved to the canvas position, given the full canvas size and marked ready.
        var fill = c.Points.Last!.Value;
        Assert.Equal((new Vector2(10, 20), new Vector2(1024, 768), PointStatus.ReadyToApply), (fill.Position, fill.Size, fill.Status));
        Assert.Equal(new Color(0, 1, 0), fill.PointColor.Color);
    }

    [Fact]
    public void SetMaterial_gives_points_one_working_copy_with_the_strokes_region()
    {
        var region = TavroPaint.Paint.Limnara.Utils.TextureUtil.CreateRenderTexture(8, 8);
        _h.Canvas.RegionTexture = region;
        var asset = new Material("crayon", "Limnara/StrokeRegion", ["_MainTex", "_RegionTex"], ["_OriginX", "_OriginY"]);
        var node = new SetMaterial { Material = asset };
        _h.Canvas.Position = Vector3.Zero;
        // The stroke's origin is stored as a fraction of the canvas measured from its centre: 0.5
        // + 256 / 1024 = 0.75 across and 0.5 - 192 / 768 = 0.25 up.
        var c = Context(new Vector2(256, -192));
        node.FilterBody(c);

        var used = c.Points.Last!.Value.Material!;
        Assert.NotSame(asset, used);
        Assert.Same(region, used.GetTexture("_RegionTex"));
        Assert.Equal((0.75f, 0.25f), (used.GetFloat("_OriginX"), used.GetFloat("_OriginY")));
        // The shared asset must stay untouched, since the region belongs to one canvas.
        Assert.Null(asset.GetTexture("_RegionTex"));

        // A second context run through the same node gets the same copy, so the node makes its
        // copy once and not for each stroke.
        var next = Context(Vector2.Zero);
        node.FilterBody(next);
        Assert.Same(used, next.Points.Last!.Value.Material);
    }

    [Theory]
    [InlineData(true, false, PointStatus.Temporary)]
    [InlineData(true, true, PointStatus.ReadyToApply)]
    public void DrawFirstPoint_previews_a_lone_first_point(bool first, bool second, PointStatus expected)
    {
        var c = first && second ? Context(Vector2.Zero, Vector2.One) : Context(Vector2.Zero);
        new DrawFirstPoint().FilterBody(c);
        // A lone point is drawn as a temporary preview. Once a second point exists, the first is
        // marked ready to be applied for good.
        Assert.Equal(expected, c.BasePoints.First!.Value.Status);
    }

    [Theory]
    [InlineData(true, false, PointState.FirstPoint, true)]
    [InlineData(false, false, PointState.FirstPoint, false)]
    [InlineData(false, false, PointState.MiddlePoints, true)]
    [InlineData(false, true, PointState.MiddlePoints, false)]
    [InlineData(false, true, PointState.LastPoint, true)]
    [InlineData(true, true, PointState.LastPoint, true)]
    public void SetLastBasePointStatus_acts_on_the_chosen_points(bool first, bool last, PointState state, bool set)
    {
        var c = Context(Vector2.Zero);
        // The flags are set by hand to reach each combination. The middle state needs both to be
        // false, while a point that is first and last at once, as in a tap, still counts as the
        // last.
        c.IsFirstPointInLine = first;
        c.IsLastPointInLine = last;
        new SetLastBasePointStatus { PointStatus = PointStatus.Temporary, PointState = state }.FilterBody(c);
        Assert.Equal(set ? PointStatus.Temporary : PointStatus.NotSet, c.BasePoints.Last!.Value.Status);
    }

    [Fact]
    public void AlignAlongPath_faces_each_point_to_the_next()
    {
        var c = Context(Vector2.Zero, new Vector2(10, 0), new Vector2(10, 10));
        new AlignAlongPath { PointType = PointType.InterpolatedPoint, AngleAdd = 5 }.FilterBody(c);
        // The first point faces along x, 0 + 5 degrees, and the second faces up, 90 + 5. The last
        // has no next point and takes the direction of the one before it.
        Assert.Equal([5f, 95f, 95f], c.Points.Select(p => MathF.Round(p.Rotation, 3)));
    }

    [Fact]
    public void Jitter_stays_within_its_radius_and_repeats_with_the_seed()
    {
        List<Vector2> Offsets(int seed)
        {
            // Each call builds a new harness, so the random sequence starts again from the seed
            // and equal seeds can be compared.
            var h = new StrokeHarness(seed);
            h.Config.Brush = new Brush();
            var c = h.NewContext();
            c.ResetBrushContext();
            for (var i = 0; i < 50; i++) c.Points.AddLast(BrushContext.GetPointNode());
            new JitterPosition { Offset = 5 }.FilterBody(c);
            return c.Points.Select(p => p.Offset).ToList();
        }

        var a = Offsets(1);
        Assert.Equal(a, Offsets(1));
        Assert.NotEqual(a, Offsets(2));
        // The margin of 0.0001 allows for float rounding at the edge. The check after it makes
        // sure that offsets really spread out, since a node that did nothing would pass the range
        // check.
        Assert.All(a, o => Assert.InRange(o.Length(), 0f, 5.0001f));
        Assert.Contains(a, o => o.Length() > 2.5f);
    }

    [Fact]
    public void Random_nodes_keep_to_their_ranges()
    {
        // The tool scale multiplies the random one, so 0.2 to 0.4 becomes 0.1 to 0.2.
        _h.Config.Scale = 0.5f;
        var c = Context(Vector2.Zero, Vector2.One, new Vector2(2, 2));
        new RandomScale { ScaleMin = 0.2f, ScaleMax = 0.4f }.FilterBody(c);
        Assert.All(c.Points, p => Assert.InRange(p.Scale, 0.1f, 0.2f));
        new RandomRotation { MinAngle = -10, MaxAngle = 10 }.FilterBody(c);
        Assert.All(c.Points, p => Assert.InRange(p.Rotation, -10f, 10f));
        new RandomHue().FilterBody(c);
        Assert.All(c.Points, p => Assert.InRange(p.PointColor.H, 0f, 1f));
        new RandomColor().FilterBody(c);
        Assert.All(c.Points, p => Assert.Equal(1f, p.PointColor.Alpha));
    }

    [Fact]
    public void The_clipping_mask_starts_somewhere_random_and_then_drifts()
    {
        var node = new RandomClippingMaskOnBegining();
        var c = Context(Vector2.Zero);
        node.FilterBody(c);
        var start = c.ClippingMaskOffset;
        Assert.InRange(start.X, 0f, 100f);

        // With a frame time of 0.5 s the mask moves by 0.005 in y, a drift of 0.01 per second. The
        // second point makes this a later step of the stroke, so the offset moves on instead of
        // being drawn anew.
        _h.Clock.DeltaTime = 0.5f;
        c.AddPoint(Vector2.One);
        node.FilterBody(c);
        Assert.Equal(start + new Vector2(0, 0.005f), c.ClippingMaskOffset);
    }

    [Fact]
    public void BindColorToScale_writes_the_scale_into_one_channel()
    {
        var c = Context(Vector2.Zero);
        c.Points.Last!.Value.Scale = 0.25f;
        new BindColorToScale { ChangeType = ChangeType.Green, PointType = PointType.InterpolatedPoint }.FilterBody(c);
        // Just the green channel takes the scale of 0.25; red and blue keep the value 1 they had
        // before.
        Assert.Equal(new Color(1, 0.25f, 1), c.Points.Last.Value.PointColor.Color);
    }
}
