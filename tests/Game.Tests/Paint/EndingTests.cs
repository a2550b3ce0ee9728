/*
 * Tests how a finished picture closes: the white frame fades in, the picture wobbles, and the
 * frame then fades and hands control back. EndingRig wires a CanvasController to the drawing
 * screen's frame, undo button and close strip, and each test starts an ending on that canvas. Time
 * moves when a test steps the rig's FrameStepper, so the checks read the state at chosen moments
 * of the animation. Effects outside the canvas are read from the neighbours object, through its
 * flags and its record of calls. The last two tests cover the particle effects of the glow and
 * scratch modes instead of the frame.
 */
using System.Numerics;
using TavroPaint.Modes;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>A canvas under its root beside the drawing screen's white frame, undo button and close strip.</summary>
public sealed class EndingRig : IDisposable
{
    /// <summary>
    /// The mode goes to both Neighbours.CurrentModeType and Canvas.LineConfig.ModeType, and the two
    /// must agree for a test to describe a single mode. A test that needs other neighbours, such as
    /// the shell's, passes them in. Otherwise a fresh DrawingNeighbours is installed.
    /// </summary>
    public EndingRig(string mode, DrawingNeighbours? neighbours = null)
    {
        Stepper = new FrameStepper(AssetFolders.BesideProgram(), seed: 5);
        var engine = Stepper.Engine;
        Neighbours = DrawingNeighbours.Install(engine, neighbours ?? new DrawingNeighbours());
        Neighbours.CurrentModeType = mode;

        // Frame and undo button come from the real screen template and are then moved directly
        // under the UI canvas. Passing false to SetParent keeps their local placement instead of
        // their world placement.
        var ui = UiFactory.CreateCanvas(engine, "UICanvas");
        var screen = DrawingScreenTemplates.CreateGamePlay(engine, ui.Transform);
        var play = screen.GetComponent<GamePlayUI>()!;
        Frame = play.WhiteBgZoomAnim!;
        Frame.SetParent(ui.Transform, false);
        Undo = (RectTransform)play.Undobutton!;
        Undo.SetParent(ui.Transform, false);
        Neighbours.WhiteBgZoomAnim = Frame;
        Neighbours.Undobutton = Undo;
        // The close strip gets one child here, so a test can tell whether something added later
        // lands after it.
        Neighbours.CloseParent = engine.CreateObject("ModeArea", ui.Transform).Transform;
        engine.CreateObject("GamePlayClose", Neighbours.CloseParent);

        Root = engine.CreateObject("Limnara");
        Canvas = engine.CreateObject("Canvas", Root.Transform).AddComponent<CanvasController>();
        Canvas.LineConfig.ModeType = mode;
        Canvas.BackWhiteSprite = engine.CreateObject("BackWhiteSprite", Root.Transform);
        Canvas.BackWhiteSprite.SetActive(false);
        Canvas.Pattern_Bg = engine.CreateObject("Pattern_Bg", Root.Transform).Transform;
        // A fully transparent outline of 890 by 592 lets the picture load without any image file.
        // Its centre is pixel (445, 296), the point the first test samples.
        var outline = new PixelSurface(890, 592);
        outline.Fill(new Color32(0, 0, 0, 0));
        Canvas.ApplyPictureTextures(new Texture2D(outline), null, "owl");
    }

    public FrameStepper Stepper { get; }
    public DrawingNeighbours Neighbours { get; }
    public GameObject Root { get; }
    public CanvasController Canvas { get; }
    public Transform Frame { get; }
    public RectTransform Undo { get; }

    /// <summary>The alphas of the frame and its edges "left", "right", "top", "bottom".</summary>
    public float[] FrameAlphas() =>
        new[] { Frame }.Concat(new[] { "left", "right", "top", "bottom" }.Select(n => Frame.Find(n)!))
            .Select(t => t.GameObject.GetComponent<IAlphaTarget>()!.Alpha).ToArray();

    public void Dispose() => Stepper.Dispose();
}

public class EndingTests
{
    [Fact]
    public void A_finished_connect_the_dots_picture_opens_for_colouring_and_closes_with_one_white_frame()
    {
        // Both counters start at 6, the background colour at opaque black, the outline hidden and
        // the surface red. Each differs from the value checked afterwards, so a step left out of
        // EnableOutlineLayer shows up as a failed assert.
        using var rig = new EndingRig("ConnectDotsAuto");
        var engine = rig.Stepper.Engine;
        var canvas = rig.Canvas;
        var dots = engine.CreateObject("ConnectDotCanvas", rig.Root.Transform);
        var line = engine.CreateObject("lineRenderer", dots.Transform);
        engine.CreateObject("Text", dots.Transform);
        // Children named with digits are the ones expected to be destroyed. "lineRenderer" and
        // "Text" share their parent and must survive.
        var labels = new[] { "1", "2", "3" }.Select(n => engine.CreateObject(n, dots.Transform)).ToList();
        var dot = engine.CreateObject("DotImage_1", rig.Root.Transform);
        // This name also begins with "DotImage_", yet the object must stay while DotImage_1 goes.
        // Clean-up by that prefix alone would break the test.
        var dotParent = engine.CreateObject("DotImage_Parent", rig.Root.Transform);
        canvas.canvasForText = dots;
        canvas.handForStarMode = engine.CreateObject("Hand", rig.Root.Transform);
        canvas.winCount = 6;
        canvas.currentCountForConnectDots = 6;
        canvas.DefaultBGColor = new Color(0, 0, 0, 1);
        canvas.OutlineLayerController!.GameObject.SetActive(false);
        canvas.Surface!.Fill(new Color32(200, 20, 20, 255)); // the dot lines drawn so far

        canvas.EnableOutlineLayer();
        rig.Stepper.Step();

        var n = rig.Neighbours;
        Assert.True(n.Islevelcompleted && n.SaveDataOfImages && n.isImageConnected);
        Assert.False(canvas.handForStarMode.ActiveSelf);
        // The counters do not both return to zero: winCount becomes 0 and
        // currentCountForConnectDots becomes 1.
        Assert.Equal((0, 1), (canvas.winCount, canvas.currentCountForConnectDots));
        Assert.False(line.ActiveSelf);
        Assert.False(dots.ActiveSelf);
        Assert.True(labels.TrueForAll(l => l.IsDestroyed));
        Assert.Equal(["lineRenderer", "Text"], dots.Transform.Children.Select(c => c.GameObject.Name));
        Assert.True(dot.IsDestroyed);
        Assert.False(dotParent.IsDestroyed);
        Assert.Equal(Color.White, canvas.DefaultBGColor);
        Assert.Equal(new Color32(255, 255, 255, 255), canvas.Surface!.GetPixel(445, 296)); // cleared for colouring
        Assert.True(canvas.OutlineLayerController.GameObject.ActiveSelf);

        // The outline wobbles in the white frame, once, even when the completion is reported again.
        rig.Stepper.StepSeconds(0.5f);
        // Half a second in, the wobble is under way, so the scale is away from 1. The second
        // EnableOutlineLayer call therefore arrives during a running ending, and the counts of 1
        // below show that it starts no second one.
        Assert.NotEqual(1f, canvas.OutlineLayerController.Transform.LocalScale.X);
        canvas.EnableOutlineLayer();
        rig.Stepper.StepSeconds(3f);
        Assert.True(canvas.IswhitebGanimcalled);
        Assert.Equal(1, n.Count("CallDrawingCompleteSound"));
        Assert.Equal(1, n.Count("ShowCloseControl"));
        // The wobble has to hand the layer back at its normal size, here to three decimals, or
        // colouring would go on over a scaled outline.
        Assert.Equal(1f, canvas.OutlineLayerController.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The start value shifts the checkpoints of the test below. With AutoFill the first check
    /// falls 0.3 s later than in the two other modes, so each row looks at the same stage of the
    /// fade.
    /// </summary>
    public static TheoryData<string, float, bool> Endings => new()
    {
        // mode, when the frame starts showing, whether the drawing-screen buttons come back for colouring
        { "AutoFill", 0.3f, false },
        { "ConnectDotsAuto", 0f, true },
        { "StepByStepAuto", 0f, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_white_frame_fades_in_holds_through_the_wobble_and_goes(string mode, float start, bool buttons)
    {
        using var rig = new EndingRig(mode);
        var canvas = rig.Canvas;
        var n = rig.Neighbours;
        // The rig does not hide the frame itself, so these two checks pin the state in which the
        // template and the neighbours leave it.
        Assert.False(rig.Frame.GameObject.ActiveSelf);
        Assert.All(rig.FrameAlphas(), a => Assert.Equal(0f, a));
        // The undo button is switched on first, so finding it inactive later proves that the
        // ending hid it.
        rig.Undo.GameObject.SetActive(true);

        canvas.WhiteBgAnimation();
        // The extra 0.05 s carries the clock just past the end of the fade, where the alphas must
        // read 1.
        rig.Stepper.StepSeconds(start + CanvasController.WhiteFrameFadeIn + 0.05f);
        Assert.True(rig.Frame.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(1136, 640), ((RectTransform)rig.Frame).SizeDelta);
        Assert.All(rig.FrameAlphas(), a => Assert.Equal(1f, a, 3));
        Assert.True(canvas.BackWhiteSprite!.ActiveSelf);
        Assert.False(canvas.Pattern_Bg!.GameObject.ActiveSelf);
        // Input is blocked while the frame is up. It comes back when the frame is hidden, before
        // the white behind the picture has gone.
        Assert.False(n.canInput);

        rig.Stepper.StepSeconds(0.3f);
        Assert.Equal(CanvasController.UndoParkedAt, rig.Undo.AnchoredPosition);
        Assert.False(rig.Undo.GameObject.ActiveSelf);

        // Held until the wobble has played; then it fades and is hidden, the white behind the picture a moment later.
        rig.Stepper.StepSeconds(start + CanvasController.WhiteFrameShowing + 0.12f - (start + 0.65f));
        Assert.False(rig.Frame.GameObject.ActiveSelf);
        Assert.True(canvas.BackWhiteSprite.ActiveSelf);
        Assert.True(n.canInput);
        // The flag is still false although the frame has gone. It marks the end of the whole
        // ending, including the removal of the white backing.
        Assert.False(canvas.IswhitebGanimcalled);

        rig.Stepper.StepSeconds(0.25f);
        Assert.All(rig.FrameAlphas(), a => Assert.Equal(0f, a, 3));
        Assert.False(canvas.BackWhiteSprite.ActiveSelf);
        Assert.True(canvas.Pattern_Bg.GameObject.ActiveSelf);
        Assert.True(canvas.IswhitebGanimcalled);
        Assert.Equal(1, n.Count("ShowCloseControl"));
        Assert.Equal(1, n.Count("ReleaseAllMemory"));
        // The full recorded string is compared, so the three arguments are checked together with
        // the name. AutoFill expects no such call, the two other modes exactly one.
        Assert.Equal(buttons ? 1 : 0, n.Calls.Count(c => c == "EnableGameplayButtons:True:True:False"));
        Assert.Equal(buttons ? 1 : 0, n.Count("DisableBrushSizeContent"));
        Assert.Equal(1f, canvas.LineConfig.Scale);
    }

    [Fact]
    public void The_next_picture_closes_with_the_white_frame_again_even_after_one_cut_short()
    {
        // Three closings are started. The first runs to its end, the second is stopped after 0.5
        // s, and the third must run as if the second had never begun.
        using var rig = new EndingRig("ShapeDrawing");
        var canvas = rig.Canvas;
        canvas.WhiteBgAnimation();
        rig.Stepper.StepSeconds(3f);
        Assert.True(canvas.IswhitebGanimcalled);

        // The next picture's closing is cut short by leaving the screen, and the picture after it still gets one.
        canvas.StartSetTexturedata();
        // Loading a picture clears IswhitebGanimcalled. Without that reset the flag from the
        // previous closing would still be set when the next one is asked for.
        Assert.True(rig.Stepper.StepUntilDone(() => canvas.LoadingComplete));
        Assert.False(canvas.IswhitebGanimcalled);
        canvas.WhiteBgAnimation();
        rig.Stepper.StepSeconds(0.5f);
        // Switching the root off and on again interrupts the closing half way, with no frame
        // stepped in between.
        rig.Root.SetActive(false);
        rig.Root.SetActive(true);
        canvas.StartSetTexturedata();
        Assert.True(rig.Stepper.StepUntilDone(() => canvas.LoadingComplete));
        canvas.WhiteBgAnimation();
        rig.Stepper.StepSeconds(3f);
        Assert.True(canvas.IswhitebGanimcalled);
        // The count is 2 for three closings, because the one cut short never got as far as showing
        // the close control.
        Assert.Equal(2, rig.Neighbours.Count("ShowCloseControl"));
    }

    [Fact]
    public void Star_mode_wobbles_the_back_layer_with_the_outline_hidden()
    {
        using var rig = new EndingRig("StarMode");
        var canvas = rig.Canvas;
        canvas.handForStarMode = rig.Stepper.Engine.CreateObject("Hand", rig.Root.Transform);

        // The outline's transform is passed in, but in star mode the outline is hidden and the
        // back layer is the one that moves.
        canvas.WhiteBgAnimation(canvas.OutlineLayerController!.Transform);
        rig.Stepper.StepSeconds(0.6f);
        Assert.False(canvas.handForStarMode.ActiveSelf);
        Assert.False(canvas.OutlineLayerController.GameObject.ActiveSelf);
        Assert.True(rig.Neighbours.SaveDataOfImages);
        // 0.6 s is a moment in mid-wobble. A scale that happened to pass through 1 just then would
        // fail this check, so a change to the wobble's timing may call for another sampling time.
        Assert.NotEqual(1f, canvas.BackLayerController.Transform.LocalScale.X);
        Assert.True(rig.Frame.GameObject.ActiveSelf);

        // This brings the total to 2.8 s, by which time the frame, the white backing and the flag
        // must all have reached their final state.
        rig.Stepper.StepSeconds(2.2f);
        Assert.False(rig.Frame.GameObject.ActiveSelf);
        Assert.False(canvas.BackWhiteSprite!.ActiveSelf);
        Assert.True(canvas.IswhitebGanimcalled);
        Assert.Equal(0, rig.Neighbours.Count("EnableGameplayButtons"));
    }

    [Fact]
    public void The_glow_lesson_sparkles_beside_the_close_control_as_its_last_sibling()
    {
        // The shell's effect pool, before the pool's spawner has registered anything.
        using var rig = new EndingRig("GlowModeAuto", new ShellDrawingNeighbours());
        var closeParent = rig.Neighbours.CloseParent!;
        // The button is added after GamePlayClose and is the last sibling until the effect
        // arrives, so the effect has to be placed behind it.
        rig.Stepper.Engine.CreateObject("NextButton", closeParent);
        // Moving the parent off the origin gives the zero local position below its meaning: an
        // effect left at the world origin would read (-40, 20, 0) under an unscaled, unrotated
        // parent.
        closeParent.LocalPosition = new Vector3(40, -20, 0);

        rig.Canvas.callwhiteboardparticle();
        rig.Stepper.Step(3);

        var effect = closeParent.GetChild(closeParent.ChildCount - 1);
        // Comparing just the beginning of the name leaves room for a suffix on the spawned object.
        Assert.StartsWith("white_board_effect_glowmode", effect.GameObject.Name, StringComparison.Ordinal);
        Assert.True(effect.GameObject.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, effect.LocalPosition);
        Assert.True(effect.GameObject.GetComponent<ParticleSystem>()!.ParticleCount > 0, "no sparkles");
        Assert.Empty(rig.Stepper.Log.Errors);
    }

    [Theory]
    [InlineData(0, "#3B9AFF")]
    [InlineData(1, "#DBC218")]
    [InlineData(2, "#B618DB")]
    [InlineData(3, "#1BCC12")]
    public void The_first_scratch_shows_the_finger_effect_in_the_chosen_colour_once(int colourType, string hex)
    {
        // scratchcolorType picks the colour, so row 0 expects #3B9AFF and row 3 expects #1BCC12.
        var shell = new ShellDrawingNeighbours { scratchType = 1, scratchcolorType = colourType };
        using var rig = new EndingRig("ScratchMode", shell);
        Color.TryParseHtml(hex, out var expected);

        rig.Canvas.setparticleinsurprisemode();
        rig.Stepper.Step(2);
        var effect = rig.Canvas.SelectedParticle!;
        var stars = effect.Find("stars")!.GameObject.GetComponent<ParticleSystem>()!;
        // Both ends of the start colour range are the same, which leaves no random blend. The live
        // particle is checked as well, since a colour set after emission would leave it with the
        // old one.
        Assert.Equal(new MinMaxColor(expected, expected), stars.StartColor);
        Assert.True(stars.ParticleCount > 0);
        Assert.Equal(expected, stars.GetParticle(0).Color);

        // Later scratches keep the effect placed then: once per installation.
        rig.Canvas.setparticleinsurprisemode();
        // setparticleinsurprisemode has now been called twice, and the single spawn shows that the
        // second call reused the effect.
        Assert.Equal(1, shell.Count("SpawnEffect:reveal_image"));
    }
}
