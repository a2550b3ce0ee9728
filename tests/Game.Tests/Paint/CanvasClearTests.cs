/*
 * Checks what the canvas holds after it is cleared, previewed on or set up again. Each test builds
 * its own CanvasTestRig and reads pixels from the rig's surface, or compares object references
 * where reuse matters.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class CanvasClearTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Card = new(200, 180, 20, 255);
    private static readonly Color32 RegionA = new(10, 200, 30, 255);

    /// <summary>
    /// One pixel is enough, since a clear is expected to spread the image over the whole canvas and
    /// leave a single colour everywhere.
    /// </summary>
    private static Texture2D Solid(Color32 c)
    {
        var s = new PixelSurface(1, 1);
        s.Fill(c);
        return new Texture2D(s, "solid");
    }

    /// <summary>
    /// The columns are mode, scratch type, revealed, surprise and expected image. In ScratchMode
    /// the card appears only for type 1 while it is not yet revealed; the other combinations listed
    /// give white.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string> Fills => new()
    {
        { "FillColors", 0, false, false, "white" },
        { "GlowMode", 0, false, false, "black" },
        { "GlowModeAuto", 1, false, false, "black" },
        { "ScratchMode", 1, false, false, "card" },
        { "ScratchMode", 1, true, false, "white" }, // revealed
        { "ScratchMode", 0, false, false, "white" }, // not a scratch card
        { "ScratchMode_2", 0, false, true, "region" },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_clear_covers_the_canvas_with_the_modes_starting_image(string mode, int scratchType, bool revealed, bool surprise, string expected)
    {
        using var rig = new CanvasTestRig(20, 10, mode, Solid(RegionA));
        rig.ModeState.IsScratchImgReveal = revealed;
        rig.Canvas.ScratchType = scratchType;
        rig.Canvas.IssurpriseMode2alpha = surprise;
        rig.Canvas.CanvasCameraController.scratchTexture = Solid(Card);
        // A stray pixel, so that a clear which leaves earlier paint behind fails.
        rig.Surface.SetPixel(4, 4, new Color32(1, 2, 3, 255));

        rig.Canvas.ClearCanvs();
        var want = expected switch { "white" => White, "black" => Black, "card" => Card, _ => RegionA };
        Assert.All(rig.Surface.Packed(), p => Assert.Equal(want.Packed, p));
    }

    [Fact]
    public void The_background_clear_runs_its_callback_once()
    {
        using var rig = new CanvasTestRig(8, 8);
        rig.Canvas.DefaultBGColor = new Color(0, 0, 1, 1);
        var calls = 0;
        var camera = rig.Canvas.CanvasCameraController;
        camera.ClearRenderTexture(() => calls++);
        camera.ClearCanvasBGTexture();
        // The second clear is there to show that the callback is not run again.
        camera.ClearCanvasBGTexture();
        Assert.Equal(1, calls);
        Assert.Equal(new Color32(0, 0, 255, 255), rig.Surface.GetPixel(3, 3));
    }

    [Fact]
    public void The_back_layer_shows_a_preview_only_in_the_frame_of_its_temporary_swatches()
    {
        using var rig = new CanvasTestRig(32, 32);
        var back = rig.Canvas.BackLayer;
        var canvasTexture = back.RenderTexture!.Texture;
        // A stroke's preview is sent during a frame's update, as the input controller does.
        var drawer = rig.Stepper.Engine.CreateObject("Finger").AddComponent<FrameAction>();
        drawer.Action = () => rig.Canvas.Renderer.Draw(new SwatchCommand(SwatchStatus.Temporary, Vector2.Zero, 0, 10,
            new Vector2(8, 8), 1, 0, Color.Red, Vector2.One, null, null, Vector2.Zero));
        rig.Stepper.Step();
        drawer.Action = null;
        // The preview lives in a texture of its own: the back layer is switched to it for this
        // frame, while the canvas surface stays white, as the end of the test confirms.
        Assert.NotSame(canvasTexture, back.MeshRenderer!.Texture);
        Assert.Equal(new Color32(255, 0, 0, 255), back.MeshRenderer.Texture!.Surface.GetPixel(16, 16));

        rig.Stepper.Step();
        Assert.Same(canvasTexture, back.MeshRenderer.Texture);
        Assert.Equal(White, rig.Surface.GetPixel(16, 16));
    }

    [Fact]
    public void Setting_up_a_picture_of_the_same_size_keeps_the_canvas_image()
    {
        using var rig = new CanvasTestRig(40, 30);
        var image = rig.Canvas.BackLayer.RenderTexture;
        // Select is lazy, so ToArray is needed to read the images before Setup runs rather than
        // after it.
        var ring = rig.Canvas.UndoManager.SnapshotPool.Slots.Select(s => s.Image).ToArray();
        rig.Canvas.Setup(40, 30);
        Assert.Same(image, rig.Canvas.BackLayer.RenderTexture);
        Assert.Equal(ring, rig.Canvas.UndoManager.SnapshotPool.Slots.Select(s => s.Image));
        Assert.Same(rig.Surface, rig.Canvas.CanvasCameraController.TargetSurface);
        Assert.Same(rig.Surface, rig.Canvas.UndoManager.SnapshotPool.CameraTargetTexture);
    }
}

/// <summary>Runs an action in each frame's update.</summary>
public sealed class FrameAction : TavroPaint.Platform.Scene.Behaviour
{
    public Action? Action;

    /// <summary>
    /// With Action set to null a frame does nothing, which is how a test limits the drawing to one
    /// step.
    /// </summary>
    protected override void Update() => Action?.Invoke();
}
