/*
 * Tests how the picture component fits an imported mesh into its rectangle, answers hit tests and
 * reports its preferred size. MeshOf runs the importer on the calling thread, and Image puts the
 * mesh on a 100 by 100 canvas item and steps one frame before a test asks it anything.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;
using TavroPaint.Svg;

namespace TavroPaint.Game.Tests.Svg;

public sealed class DriverGraphicTests : IDisposable
{
    private readonly FrameStepper stepper = new();

    public void Dispose() => stepper.Dispose();

    /// <summary>
    /// Parses, builds and then drains the dispatcher, in that order: the work left for the main
    /// thread has no other runner here, and the mesh is read after it. DriverOutlineTests uses this
    /// too.
    /// </summary>
    internal static SvgMesh MeshOf(string body)
    {
        var dispatcher = new MainThreadDispatcher(e => throw e);
        var importer = new OrvexaImporter(SvgTestKit.Wrap(body), "test object", new ImportSettings { scale = 1f },
            new ImportEnvironment("FillColors", "picture", dispatcher, new MemoryLog()));
        importer.Import_1();
        Assert.True(importer.Build());
        dispatcher.Drain();
        return importer.mesh!;
    }

    private OrvexaImage Image(SvgMesh? mesh, bool preserve, bool complex = true)
    {
        var canvas = UiFactory.CreateCanvas(stepper.Engine, "Canvas");
        var rect = UiFactory.CreateRect(canvas.Transform, "Picture", UiRect.Centered(100, 100));
        var image = rect.GameObject.AddComponent<OrvexaImage>();
        image.graphicMesh = mesh;
        image.preserveAspectRatio = preserve;
        image.useComplexHitCheck = complex;
        stepper.Step();
        return image;
    }

    /// <summary>
    /// The 200 by 100 mesh keeps its aspect as 100 by 50, so it ends at y = 25: 20 hits and 40
    /// misses. Stretched, it fills the square to y = 50, so 40 hits and 52 misses.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 40f, false)]
    [InlineData(true, 0f, 20f, true)]
    [InlineData(true, 45f, -20f, true)]
    [InlineData(false, 0f, 40f, true)]
    [InlineData(false, 0f, 52f, false)]
    public void Taps_hit_only_the_drawn_triangles_of_the_fitted_mesh(bool preserve, float x, float y, bool hit)
    {
        var image = Image(MeshOf("<rect width=\"200\" height=\"100\"/>"), preserve);

        Assert.Equal(hit, image.HitTest(new Vector2(x, y)));
    }

    [Fact]
    public void A_mesh_with_a_hole_is_not_hit_in_the_hole_and_the_simple_check_always_hits()
    {
        // The stroke spans 80 to 120 units and is scaled by 100 / 120 to fit, so the hole reaches
        // about 33 from the centre. The point at 48 lies on the ring. Without a mesh the detailed
        // check finds nothing to hit.
        var ring = MeshOf("<rect width=\"100\" height=\"100\" fill=\"none\" stroke=\"#000\" stroke-width=\"20\"/>");

        Assert.False(Image(ring, preserve: true).HitTest(Vector2.Zero));
        Assert.True(Image(ring, preserve: true).HitTest(new Vector2(48, 0)));
        Assert.True(Image(ring, preserve: true, complex: false).HitTest(Vector2.Zero));
        Assert.False(Image(null, preserve: true).HitTest(Vector2.Zero));
    }

    [Fact]
    public void The_preferred_size_is_the_mesh_size_or_a_hundred()
    {
        var image = Image(MeshOf("<rect width=\"200\" height=\"100\"/>"), preserve: false);
        Assert.Equal((200f, 100f), (image.PreferredWidth, image.PreferredHeight));

        image.graphicMesh = null;
        Assert.Equal((100f, 100f), (image.PreferredWidth, image.PreferredHeight));
    }
}
