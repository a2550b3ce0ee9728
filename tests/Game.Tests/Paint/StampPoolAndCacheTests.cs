/*
 * Checks the reuse rules behind stamping: MeshPool, one per engine, hands out quads and gets them
 * back when the frame steps, while MaterialCache holds a bounded number of region materials. The
 * pool test takes its engine from a CanvasTestRig and its brush context from a StrokeHarness; the
 * cache tests get their contexts from RegionStroke. MaterialCache is static state shared by these
 * tests, so each cache test clears it at both ends.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class StampPoolAndCacheTests
{
    [Fact]
    public void Meshes_are_sized_placed_and_reused_the_frame_after()
    {
        using var rig = new CanvasTestRig(100, 100);
        var pool = MeshPool.GetInstance(rig.Stepper.Engine)!;
        Assert.Same(pool, MeshPool.GetInstance(rig.Stepper.Engine));
        Assert.Equal(MeshPool.InitPoolSize, pool.FreeCount);

        var h = new StrokeHarness();
        h.Config.Brush = new Brush { MinSize = new Vector2(1, 1) };
        h.Canvas.Width = 100;
        h.Canvas.Height = 100;
        var context = h.NewContext();
        // The uv figures below follow from this point: x 10 on a 100 wide canvas centred on 0 is
        // 0.60, and half of the 1 unit quad adds 0.005; y 0 is 0.50 and loses 0.005.
        var point = new Point { Size = new Vector2(0.5f, 0.5f), Scale = 1, Position = new Vector2(10, 0), Rotation = 90 };
        var mesh = pool.GetMesh(context, point, new Vector2(0.25f, 0.75f));

        // The smallest quad is the brush's minimum size.
        Assert.Equal((1f, 1f), (mesh.Width, mesh.Height));
        // Vertices stay local and unturned; the point's position and rotation show up in Uv2
        // instead.
        Assert.Equal(new Vector3(-0.5f, -0.5f, 0), mesh.Vertices[0]);
        // Turned a quarter: the corner (-w/2, -h/2) lands at (+h/2, -w/2) from the point, in canvas texture units.
        Assert.Equal(0.605f, mesh.Uv2[0].X, 4);
        Assert.Equal(0.495f, mesh.Uv2[0].Y, 4);
        Assert.All(mesh.Uv4, uv => Assert.Equal(new Vector2(0.25f, 0.75f), uv));

        // Together with the mesh taken above this makes 150 in one frame, and none is free again
        // until the step.
        for (var i = 0; i < 149; i++) pool.GetMesh(context, point, Vector2.Zero);
        Assert.Equal(0, pool.FreeCount);
        rig.Stepper.Step();
        Assert.Equal(150, pool.FreeCount);
    }

    /// <summary>
    /// Each call builds its own canvas and region texture, so the contexts count as different
    /// configurations although their origin is equal.
    /// </summary>
    private static (StrokeHarness H, BrushContext C) RegionStroke()
    {
        var h = new StrokeHarness();
        h.Canvas.RegionTexture = new Texture2D(new PixelSurface(2, 2), "regions");
        var c = h.NewContext();
        c.IsFirstPointInLine = true;
        c.FirstPointUVPosition = new Vector2(0.2f, 0.8f);
        return (h, c);
    }

    [Fact]
    public void The_sixth_stroke_configuration_evicts_the_first_cached_material()
    {
        MaterialCache.Clear();
        var normal = new Material("n", "Limnara/Stroke", ["_MainTex"]);
        var region = new Material("r", "Limnara/StrokeRegion", ["_MainTex", "_TileTex", "_RegionTex"], ["_OriginX", "_OriginY"]);
        var made = new List<Material>();
        for (var i = 0; i < 5; i++)
        {
            var (_, c) = RegionStroke();
            made.Add(MaterialCache.GetMaterial(c, normal, region));
        }

        Assert.Equal(5, MaterialCache.Count);
        Assert.All(made, m => Assert.True(MaterialCache.Contains(m)));

        // The harness is kept this time so that the texture on the copy can be compared by
        // identity with the one on its canvas.
        var (h6, c6) = RegionStroke();
        var sixth = MaterialCache.GetMaterial(c6, normal, region);
        Assert.Equal(5, MaterialCache.Count);
        Assert.False(MaterialCache.Contains(made[0]));
        Assert.True(MaterialCache.Contains(made[1]));

        // The copy carries the stroke's region data; the parent is untouched.
        Assert.NotSame(region, sixth);
        Assert.Same(h6.Canvas.RegionTexture, sixth.GetTexture("_RegionTex"));
        Assert.Equal((0.2f, 0.8f), (sixth.GetFloat("_OriginX"), sixth.GetFloat("_OriginY")));
        Assert.Null(region.GetTexture("_RegionTex"));
        // The same configuration finds its copy again.
        Assert.Same(sixth, MaterialCache.GetMaterial(c6, normal, region));
        MaterialCache.Clear();
    }

    [Fact]
    public void A_region_map_without_a_region_material_logs_and_paints_unmasked()
    {
        MaterialCache.Clear();
        var (h, c) = RegionStroke();
        // This material declares _RegionTex, so the null below shows that no region was set, not
        // that the slot is missing.
        var normal = new Material("n", "Limnara/Stroke", ["_MainTex", "_RegionTex"]);
        var m = MaterialCache.GetMaterial(c, normal, null);
        Assert.True(h.Log.Contains("You didn't specified regionlayer material for this brush", LogLevel.Error));
        Assert.Null(m.GetTexture("_RegionTex"));
        MaterialCache.Clear();
    }
}
