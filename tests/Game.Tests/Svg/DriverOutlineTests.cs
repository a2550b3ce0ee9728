/*
 * Checks the raster step that draws an imported mesh into the outline surface, and whether the
 * regions found on that outline are the areas a child can colour. Small drawings come from
 * DriverGraphicTests.MeshOf and whole pictures from MeshOfPicture; both go through
 * OutlineImportDriver.RenderMesh into a surface of the driver's outline size. One test instead
 * runs the full threaded import and waits for its callback. A drawing is centred in the outline,
 * so the pixel checks count from the centre at (445, 296). The collider helper is tested apart
 * from all this.
 */
using System.Numerics;
using System.Security.Cryptography;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Svg;
using LogLevel = TavroPaint.Platform.Host.LogLevel;

namespace TavroPaint.Game.Tests.Svg;

public class DriverOutlineTests
{
    private static PixelSurface Render(string body, int antiAliasing = 4)
    {
        var surface = new PixelSurface(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);
        OutlineImportDriver.RenderMesh(surface, DriverGraphicTests.MeshOf(body), antiAliasing);
        return surface;
    }

    [Fact]
    public void Inner_edges_of_a_stroke_leave_no_seam_the_region_fill_could_leak_through()
    {
        // A ring of many triangles between two frames: open inside, open outside, never open across the ring.
        var outline = Render(
            "<rect x=\"0\" y=\"0\" width=\"400\" height=\"400\" fill=\"none\" stroke=\"#000\" stroke-width=\"4\"/>" +
            "<circle cx=\"200\" cy=\"200\" r=\"150\" fill=\"none\" stroke=\"#000\" stroke-width=\"5\"/>");

        // A step of 0.01 radians at radius 150 moves 1.5 pixels, fine enough to follow the ring
        // closely. The stroke is 5 wide, so a point rounded to whole pixels still lies well inside
        // it and must be fully opaque.
        for (var angle = 0f; angle < MathF.Tau; angle += 0.01f)
        {
            var x = 445 + (int)MathF.Round(MathF.Cos(angle) * 150);
            var y = 296 + (int)MathF.Round(MathF.Sin(angle) * 150);
            Assert.Equal(255, outline.GetPixel(x, y).A);
        }

        var util = new TextureUtil();
        util.CreatePaintRegions(outline, 250);
        // The three regions are outside the frame, between frame and circle, and inside the
        // circle. A leak through either line would join two of them.
        Assert.Equal(3, util.RegionCount);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(1, false)]
    public void Edges_get_partial_coverage_with_four_samples_and_none_with_one(int antiAliasing, bool partial)
    {
        // A 100.5 unit wide drawing centred in the outline has its left edge a quarter into a pixel.
        var outline = Render("<rect x=\"0\" y=\"0\" width=\"100.5\" height=\"100\" fill=\"#000\"/>", antiAliasing);

        // 445 - 50.25 = 394.75, so column 394 is covered for its last quarter, 395 fully and 393
        // not at all. A single sample per pixel cannot express that quarter.
        var left = 445 - 50.25f;
        var column = (int)MathF.Floor(left);
        Assert.Equal(255, outline.GetPixel(column + 1, 296).A);
        Assert.Equal(partial, outline.GetPixel(column, 296).A is > 0 and < 255);
        Assert.Equal(0, outline.GetPixel(column - 1, 296).A);
    }

    [Fact]
    public void Half_transparent_fills_blend_and_keep_their_colour()
    {
        var outline = Render("<rect width=\"50\" height=\"50\" fill=\"#FF0000\" fill-opacity=\"0.5\"/>");

        // Half of 255 is stored as 128, while red stays at 255 instead of being darkened by the
        // alpha. The pixel lies in the middle of the square; blended twice, where triangles meet,
        // its alpha would come out near 191.
        Assert.Equal(new Color32(255, 0, 0, 128), outline.GetPixel(445, 296));
    }

    /// <summary>
    /// Like MeshOf, but for a picture file and with the settings the driver makes for "FillColors",
    /// so the pixels depend on those settings too.
    /// </summary>
    private static SvgMesh MeshOfPicture(string file)
    {
        var dispatcher = new MainThreadDispatcher(e => throw e);
        var importer = new OrvexaImporter(File.ReadAllText(DriverTimelineTests.PicturePath(file)), "test object",
            OutlineImportDriver.MakeSettings("FillColors"), new ImportEnvironment("FillColors", file, dispatcher, new MemoryLog()));
        importer.Import_1();
        Assert.True(importer.Build());
        dispatcher.Drain();
        return importer.mesh!;
    }

    /// <summary>
    /// Takes the first 16 hex digits, 8 bytes, of the SHA-256 over the raw pixel data. It tells
    /// that a pixel changed but not which one.
    /// </summary>
    private static string Hash(PixelSurface s) => Convert.ToHexString(SHA256.HashData(s.Data))[..16];

    /// <summary>
    /// A change in import, triangulation or rasterising that alters even one byte breaks these
    /// values, so they should be replaced only when the new pixels are wanted.
    /// </summary>
    [Theory]
    [InlineData("house.svg", "B13BAD68C1B1B6F4")]
    [InlineData("fish.svg", "5DAD5F1AA35262C4")]
    [InlineData("flower.svg", "FA793552C83FFBC2")]
    public void Our_pictures_keep_their_outline_pixels(string file, string hash)
    {
        var outline = new PixelSurface(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);
        OutlineImportDriver.RenderMesh(outline, MeshOfPicture(file), 4);

        Assert.Equal(hash, Hash(outline));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(148)]
    [InlineData(300)]
    public void A_kept_raster_drawing_in_bands_of_any_height_draws_every_picture_as_a_fresh_whole_one_does(int bandRows)
    {
        var meshes = new[]
        {
            MeshOfPicture("fish.svg"),
            MeshOfPicture("house.svg"),
            DriverGraphicTests.MeshOf("<rect width=\"50\" height=\"50\" fill=\"#FF0000\" fill-opacity=\"0.5\"/>"),
            MeshOfPicture("flower.svg"),
        };
        // This one raster serves all six drawings, whereas each comparison picture gets a new
        // raster with the default bands.
        var raster = new OutlineRaster(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight, 4, bandRows);

        // Big drawings before small ones and the first again: nothing of an earlier picture may show through.
        foreach (var i in new[] { 0, 1, 2, 3, 0, 2 })
        {
            var whole = new PixelSurface(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);
            OutlineImportDriver.RenderMesh(whole, meshes[i], new OutlineRaster(whole.Width, whole.Height, 4));
            var kept = new PixelSurface(OutlineImportDriver.OutlineWidth, OutlineImportDriver.OutlineHeight);
            // The surface starts out dirty, so a pixel that RenderMesh fails to overwrite differs
            // from the clean one.
            kept.Fill(new Color32(9, 9, 9, 9));
            OutlineImportDriver.RenderMesh(kept, meshes[i], raster);

            // The index in the message tells a fault in a first drawing (0 to 3) from one that
            // appears on reuse.
            Assert.True(whole.Data.AsSpan().SequenceEqual(kept.Data), $"drawing {i} differs through the kept raster");
        }
    }

    /// <summary>
    /// File, mode and the number of areas expected from the region search in that mode.
    /// </summary>
    public static TheoryData<string, string, int> Pictures => new()
    {
        { "house.svg", "FillColors", 8 },
        { "fish.svg", "FillColors", 9 },
        { "flower.svg", "StarMode", 1 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Our_pictures_give_one_area_per_part_a_child_colours(string file, string mode, int areas)
    {
        using var stepper = new FrameStepper();
        var host = stepper.Engine.CreateObject("Canvas").AddComponent<ImportHostBehaviour>();
        var driver = new OutlineImportDriver();
        OutlineImportResult? result = null;
        var text = File.ReadAllText(DriverTimelineTests.PicturePath(file));
        // The result arrives through the callback on a later frame, so the engine is stepped until
        // it is set. StarMode is the one mode here that passes false for the flag.
        driver.UsingThreadGenerateTexture(host, text, file, mode, mode != "StarMode", r => result = r);
        Assert.True(stepper.StepUntilDone(() => result is not null));

        var util = new TextureUtil();
        var regions = util.CreatePaintRegions(result!.OutlineTexture.Surface, 250, mode);
        Assert.Equal(areas, util.RegionCount);
        Assert.Empty(stepper.Log.Errors);

        // Saves the outline and its regions as PNG files to look at. Nothing is asserted on them;
        // the folder comes from the environment variable or, without it, from the temp directory.
        var folder = Environment.GetEnvironmentVariable("TAVRO_SCREENSHOT_DIR") ?? Path.Combine(Path.GetTempPath(), "tavro-screenshots");
        Directory.CreateDirectory(folder);
        var stem = Path.Combine(folder, "svg-" + Path.GetFileNameWithoutExtension(file));
        File.WriteAllBytes(stem + ".outline.png", ImageCodec.EncodePng(result.OutlineTexture.Surface));
        File.WriteAllBytes(stem + ".regions.png", ImageCodec.EncodePng(regions));
    }

    [Fact]
    public void The_collider_helper_copies_each_polygon_into_a_path_and_logs_without_a_record()
    {
        using var stepper = new FrameStepper();
        var helper = stepper.Engine.CreateObject("Shape").AddComponent<ColliderHelper>();
        // Adding the component without data logs the error at once and creates no collider.
        Assert.True(stepper.Log.Contains("No collision shape data selected", LogLevel.Error));
        Assert.Null(helper.GameObject.GetComponent<PolygonCollider>());

        var data = new CollisionShapeData();
        data.Add([new(0, 0), new(0, 10), new(10, 10), new(10, 0)]);
        data.Add([new(20, 0), new(25, 10), new(30, 0)]);
        helper.collisionShapeData = data;
        // Creates the missing collider and gives it one path per polygon, in order. Point 1 of
        // path 1 is the tip of the triangle, which shows that the points keep their order too.
        helper.UpdateColliderShape();

        var collider = helper.GameObject.GetComponent<PolygonCollider>()!;
        Assert.Equal(2, collider.Paths.Count);
        Assert.Equal(new Vector2(25, 10), collider.Paths[1][1]);
    }

    /// <summary>
    /// The driver needs a component to run its work on; an empty one is enough.
    /// </summary>
    private sealed class ImportHostBehaviour : Platform.Scene.Behaviour
    {
    }
}
