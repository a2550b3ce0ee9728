/*
 * Checks how render nodes turn stroke points into drawn quads, and how two fingers zoom the
 * camera. The drawing tests build a context of points with chosen statuses, run a node on it and
 * read the swatches the harness collected. Nodes also advance the statuses, which keeps a
 * committed point from being drawn again on the next run. The pinch tests register a context per
 * finger with the harness source, pass contexts to the filter and look at its answer and at what
 * the fake camera was told.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Paint.Limnara.Utils;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class RenderAndCameraTests
{
    /// <summary>
    /// Builds a context with one input point, found in BasePoints, and one hand-made entry in
    /// Points per status. Entry i lies at (10i, 5) with offset (1, 1), so entry 1 is drawn at (11,
    /// 6). The size of 0.5 is below the default brush's smallest size of 2, which brings that lower
    /// limit into play. A brush the test has already set is kept.
    /// </summary>
    private static BrushContext WithPoints(StrokeHarness h, params PointStatus[] statuses)
    {
        h.Config.Brush ??= new Brush { Name = "Test", MinSize = new Vector2(2, 2) };
        var c = h.NewContext();
        c.ResetBrushContext();
        c.AddPoint(Vector2.Zero);
        for (var i = 0; i < statuses.Length; i++)
        {
            var node = BrushContext.GetPointNode();
            var p = node.Value;
            p.Position = new Vector2(i * 10, 5);
            p.Offset = new Vector2(1, 1);
            p.Size = new Vector2(0.5f, 0.5f);
            p.Rotation = 30;
            p.Status = statuses[i];
            c.Points.AddLast(node);
        }

        return c;
    }

    [Fact]
    public void RenderSwatch_previews_temporary_points_and_commits_ready_ones_once()
    {
        var h = new StrokeHarness();
        h.Canvas.Position = new Vector3(0, 0, 7);
        var normal = new Material("n", "Limnara/Stroke", ["_MainTex"]);
        normal.SetTexture("_MainTex", new Texture2D(new PixelSurface(1, 1), "tip"));
        var node = new RenderSwatch { NormalMaterial = normal };
        var c = WithPoints(h, PointStatus.CopiedToCanvas, PointStatus.ReadyToApply, PointStatus.Temporary);
        node.FilterBody(c);

        // The preview comes first although the temporary point is last in the list, and the point
        // already copied gives no swatch.
        Assert.Equal([SwatchStatus.Temporary, SwatchStatus.Committed], h.Swatches.Select(s => s.Status));
        var committed = h.Swatches[1];
        // The canvas stands at z 7 and the committed quad is expected 50 beyond it.
        Assert.Equal((new Vector2(11, 6), 57f, SwatchCommand.CanvasLayer, 30f, "tip"),
            (committed.Position, committed.Depth, committed.Layer, committed.Rotation, committed.TextureName));
        Assert.Equal(SwatchCommand.PreviewLayer, h.Swatches[0].Layer);
        // A quad never shrinks below the brush's smallest size.
        Assert.Equal(new Vector2(2, 2), committed.QuadSize);
        Assert.Equal([PointStatus.CopiedToCanvas, PointStatus.CopiedToCanvas, PointStatus.Temporary], c.Points.Select(p => p.Status));

        // The harness keeps earlier swatches, so its list is emptied to show the second run alone.
        // Two points are CopiedToCanvas by now, which leaves the temporary one to be previewed
        // again.
        h.Canvas.List.Clear();
        node.FilterBody(c);
        Assert.Equal([SwatchStatus.Temporary], h.Swatches.Select(s => s.Status));
    }

    /// <summary>
    /// The region material needs a region map. With one, it is used unless painting outside the
    /// border is allowed, and AutoFill keeps to the regions even then.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "FillColors", "normal")]
    [InlineData(true, 0, "FillColors", "region")]
    [InlineData(true, 1, "FillColors", "normal")]
    [InlineData(true, 1, "AutoFill", "region")]
    public void RenderSwatch_keeps_to_regions_unless_the_grown_ups_allow_otherwise(bool hasRegionMap, int allowOutside, string modeType, string expected)
    {
        var h = new StrokeHarness();
        h.Config.ModeType = modeType;
        h.Mode.AllowpaintOutsideBorderLine = allowOutside;
        if (hasRegionMap) h.Canvas.RegionTexture = TextureUtil.CreateRenderTexture(4, 4);
        var node = new RenderSwatch { NormalMaterial = new Material("normal", "a", []), RegionMaterial = new Material("region", "b", []) };
        node.FilterBody(WithPoints(h, PointStatus.ReadyToApply));
        Assert.Equal(expected, h.Swatches.Single().Material!.Name);
    }

    [Theory]
    [InlineData("GlowMode", true, "glow")]
    [InlineData("GlowMode", false, "normal")]
    [InlineData("FillColors", true, "normal")]
    public void Glow_modes_commit_with_the_glow_material(string modeType, bool glowParticle, string expected)
    {
        var h = new StrokeHarness();
        h.Config.ModeType = modeType;
        h.Config.DoShowGlowParticle = glowParticle;
        // The field named test holds the glow material. The mode and the particle flag must both
        // call for it, and it applies to committed points; the preview keeps the normal material.
        var node = new RenderSwatch { NormalMaterial = new Material("normal", "a", []), test = new Material("glow", "g", []) };
        node.FilterBody(WithPoints(h, PointStatus.ReadyToApply, PointStatus.Temporary));
        Assert.Equal(expected, h.Committed.Single().Material!.Name);
        Assert.Equal("normal", h.Temporary.Single().Material!.Name);
    }

    /// <summary>
    /// Two separate choices are checked: the screen camera decides whether temporary points are
    /// previewed, and the mode decides whether the committed quad uses the point's own material or
    /// the node's. The point's material travels along in PointMaterial either way.
    /// </summary>
    [Theory]
    [InlineData(true, "BlankSheet", 1, "own")]
    [InlineData(false, "BlankSheet", 0, "own")]
    [InlineData(true, "FillColors", 1, "normal")]
    public void RenderSwatchWithPointMaterial_previews_only_for_the_screen_camera(bool camera, string modeType, int previews, string committedWith)
    {
        var h = new StrokeHarness(screenCamera: camera);
        h.Config.ModeType = modeType;
        var own = new Material("own", "a", []);
        var c = WithPoints(h, PointStatus.ReadyToApply, PointStatus.Temporary);
        foreach (var p in c.Points) p.Material = own;
        new RenderSwatchWithPointMaterial { NormalMaterial = new Material("normal", "b", []) }.FilterBody(c);
        Assert.Equal(previews, h.Temporary.Count());
        Assert.Equal(committedWith, h.Committed.Single().Material!.Name);
        Assert.Equal("own", h.Committed.Single().PointMaterial!.Name);
        // The input point itself is never drawn by this node.
        Assert.Equal(PointStatus.NotSet, c.BasePoints.Single().Status);
    }

    /// <summary>
    /// The change of status is this node's whole result here: a ready point ends as CopiedToCanvas
    /// without a swatch, and a temporary one stays temporary.
    /// </summary>
    [Fact]
    public void RenderSwatchCB_marks_without_drawing()
    {
        var h = new StrokeHarness();
        var c = WithPoints(h, PointStatus.ReadyToApply, PointStatus.Temporary);
        new RenderSwatchCB().FilterBody(c);
        Assert.Empty(h.Swatches);
        Assert.Equal([PointStatus.CopiedToCanvas, PointStatus.Temporary], c.Points.Select(p => p.Status));
    }

    /// <summary>
    /// Registers the context under the finger's id, because the filter is handed one finger per
    /// call yet has to measure the spread between two.
    /// </summary>
    private static BrushContext Finger(StrokeHarness h, int id, Vector2 at)
    {
        var c = h.NewContext();
        c.ResetBrushContext();
        c.AddPoint(at);
        h.Source.Contexts[id] = c;
        return c;
    }

    [Fact]
    public void Pinching_zooms_by_the_change_in_finger_spread_and_keeps_the_pinched_point_still()
    {
        var h = new StrokeHarness();
        h.Config.Brush = new Brush();
        var camera = (FakeCamera)h.Source.ScreenCamera!;
        var node = new CameraControllFilter();
        var first = Finger(h, 0, new Vector2(100, 100));
        var second = Finger(h, 1, new Vector2(200, 100));

        // Both fingers are registered before either call, yet finger 0 gets false and finger 1
        // gets true. No size is set so far because nothing has moved.
        Assert.False(node.FilterBody(first));
        Assert.True(node.FilterBody(second));
        Assert.Equal(1, camera.ForceDisableCalls);
        Assert.Null(camera.NewSize);

        // Both fingers move before the single filter call: the spread goes from 100 to 160 and the
        // middle from x = 150 to x = 160.
        first.AddPoint(new Vector2(80, 100));
        second.AddPoint(new Vector2(240, 100));
        node.FilterBody(second);
        // The spread grew by 60 across: the visible width 600 becomes 540, so the size is 270.
        Assert.Equal(270f, camera.NewSize);
        // The fingers' middle moved 10 to the right on screen; the camera follows so the pinched point stays under them.
        Assert.Equal(new Vector2(-10, 0), camera.Moved);

        // One bounds check is expected for the whole gesture, counted after the finger's last
        // point.
        second.IsLastPointInLine = true;
        node.FilterBody(second);
        Assert.Equal(1, camera.BoundsChecks);
    }

    [Fact]
    public void The_pinch_filter_stops_outside_the_screen_cameras_final_stroke()
    {
        var h = new StrokeHarness(screenCamera: false);
        h.Config.Brush = new Brush();
        Assert.False(new CameraControllFilter().FilterBody(Finger(h, 0, Vector2.Zero)));
    }
}
