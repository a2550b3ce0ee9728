/*
 * Runs CanvasController in two settings: a bare canvas in a stepped engine for defaults and simple
 * arithmetic, and an InputRig where a test needs a sized surface, drags or a chosen mode. In both,
 * DrawingNeighbours takes the place of the surrounding game and records the calls it receives as
 * text, which the tests count or search to check sounds, effects and the mascot. In the bare
 * setting it is installed before the canvas component is added. Time moves only when a test steps
 * the frames, so the timer checks do not depend on the real clock.
 */
using TavroPaint.Modes;
using System.Numerics;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>The canvas controller's defaults, sizes, bounds, save path, timers and life cycle.</summary>
public class CanvasControllerTests
{
    [Fact]
    public void A_new_canvas_has_the_documented_defaults()
    {
        using var stepper = new FrameStepper(AssetFolders.BesideProgram());
        DrawingNeighbours.Install(stepper.Engine, new DrawingNeighbours());
        var canvas = stepper.Engine.CreateObject("Limnara").AddComponent<CanvasController>();
        Assert.Equal(65, canvas.StickerSize);
        Assert.Equal(500, canvas.CamMaxZoomInPercent);
        Assert.Equal(1000, canvas.InputTresholdMargin);
        Assert.Equal(new Color(0, 0, 0, 1), canvas.DefaultBGColor);
        // Before Setup the size is one by one, not zero.
        Assert.Equal(Vector2.One, canvas.GetSize());
        Assert.Equal(1, canvas.currentCountForConnectDots);
        Assert.True(canvas.isLetterSelect);
        // This flag is static, so its value is shared by every canvas in the process; a test that
        // changed it would have to put it back.
        Assert.True(CanvasController.isdouseImport_1);
        Assert.Equal(96, canvas.ExcludedForLearnToDraw.Count);
        Assert.Equal(78, canvas.ExcludedForConnectDots.Count);
        Assert.Equal(["brid204h", "frog_1eye", "hrse_part", "sparow_eye", "taddy_eye"], canvas.ExcludedForGlowMode);
        Assert.Equal("8hbird_eye", canvas.ExcludedForLearnToDraw[0]);
        Assert.Equal("Cupcake_5", canvas.ExcludedForConnectDots[^1]);
        Color.TryParseHtml("#C382FD", out var purple);
        Assert.Equal(purple, canvas.Purplecol);
    }

    [Fact]
    public void Set_up_sizes_everything_to_the_outline_and_the_bounds_follow_the_tool()
    {
        using var rig = new InputRig();
        var canvas = rig.Canvas;
        Assert.Equal(new Vector2(890, 592), canvas.Size);
        Assert.Equal(new Vector2(890, 592), canvas.RenderTextureSize);
        Assert.Equal((890, 592), (rig.Surface.Width, rig.Surface.Height));

        // A brush box: the picture shifted 30 right and widened by the margin (1000).
        Assert.True(canvas.isCoordWithinRect(new Vector3(30 + 945, 0, 0)));
        // The limit of 945 is half the width, 445, plus half the margin, 500; in height 296 + 500
        // gives 796. The edge itself still counts as inside.
        Assert.False(canvas.isCoordWithinRect(new Vector3(30 + 946, 0, 0)));
        Assert.True(canvas.isCoordWithinRect(new Vector3(30 - 945, 796, 0)));

        // A sticker box: 420 by 290 either side of the centre.
        canvas.SetInputBounds(true);
        Assert.True(canvas.isCoordWithinRect(new Vector3(-420, 290, 0)));
        // The sticker box is centred on zero without the brush box's shift of 30, which would have
        // let 421 through.
        Assert.False(canvas.isCoordWithinRect(new Vector3(421, 0, 0)));
        Assert.False(canvas.isCoordWithinRect(new Vector3(0, -291, 0)));
    }

    /// <summary>
    /// Five of twelve is 500 / 12 = 41.67, cut to 41. With no dots the answer is 0 instead of a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(5, 12, 41f)]
    [InlineData(5, 0, 0f)]
    [InlineData(12, 12, 100f)]
    public void Check_percentage_divides_in_whole_numbers(int count, int dots, float expected)
    {
        using var stepper = new FrameStepper(AssetFolders.BesideProgram());
        DrawingNeighbours.Install(stepper.Engine, new DrawingNeighbours());
        var canvas = stepper.Engine.CreateObject("Limnara").AddComponent<CanvasController>();
        canvas.dotsCount = dots;
        Assert.Equal(expected, canvas.CheckPercentage(count));
    }

    /// <summary>
    /// The four numbers are left, top, right and bottom. For 10, 20, 31, 41 the centre is 41 / 2 =
    /// 20 and 61 / 2 = 30, with y negated; a missing layer gives (1, 1, 1).
    /// </summary>
    [Fact]
    public void A_layer_centre_is_taken_in_whole_pixels_with_y_up()
    {
        using var stepper = new FrameStepper(AssetFolders.BesideProgram());
        DrawingNeighbours.Install(stepper.Engine, new DrawingNeighbours());
        var canvas = stepper.Engine.CreateObject("Limnara").AddComponent<CanvasController>();
        Assert.Equal(Vector3.One, canvas.GetRectPosition(null));
        Assert.Equal(new Vector3(20, -30, 0), canvas.GetRectPosition(new Jsondata.Layer { rect = [10, 20, 31, 41] }));
        // Halves are truncated towards zero.
        Assert.Equal(new Vector3(-2, 0, 0), canvas.GetRectPosition(new Jsondata.Layer { rect = [-5, 0, 0, 1] }));
    }

    /// <summary>
    /// The folder is not always the mode's own name: GlowMode saves under GlowModeFree, and
    /// ConnectDotsFree under ConnectDots.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", "BlankSheet")]
    [InlineData("GlowMode", "GlowModeFree")]
    [InlineData("ConnectDotsFree", "ConnectDots")]
    public void The_save_path_is_the_mode_folder_and_the_picture_name(string mode, string folder)
    {
        using var rig = new InputRig(mode);
        rig.Canvas.SelectedImageName = "12E_cat";
        var path = rig.Canvas.SaveFilePath;
        Assert.Equal(rig.Stepper.Engine.Storage.Root + "/" + folder + "/12E_cat.png", path);
        // Whoever asks for the path may write to it at once, because its folder exists by the time
        // it is returned.
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
        Assert.Equal("12E_cat", rig.Canvas.OutlineTexture!.Name);

        rig.Canvas.SelectedImageName = "../escape";
        // A name that would climb out of the mode's folder can be assigned; it is reading the path
        // that throws.
        Assert.Throws<InvalidOperationException>(() => rig.Canvas.SaveFilePath);
    }

    /// <summary>
    /// The steps bracket the period: nothing at 17.9 seconds, one showing at 18.1. The last wait of
    /// 40 seconds is longer than two periods, so a timer that survived the stroke would raise the
    /// count.
    /// </summary>
    [Fact]
    public void The_mascot_timer_shows_him_every_18_seconds_and_a_stroke_cancels_it()
    {
        using var rig = new InputRig();
        var canvas = rig.Canvas;
        canvas.IsSpineAnimCalled = true;
        canvas.StartLionAnimTimer();
        rig.Stepper.StepSeconds(17.9);
        Assert.Equal(0, rig.Neighbours.Count("ShowingLionAnimforMotivationSound"));
        rig.Stepper.StepSeconds(0.2);
        Assert.Equal(1, rig.Neighbours.Count("ShowingLionAnimforMotivationSound"));
        Assert.True(canvas.IsPositiveWordShowing);

        rig.Drag(new Vector2(-300, 0), new Vector2(-200, 0));
        Assert.False(canvas.IsPositiveWordShowing);
        Assert.False(canvas.IsInvoking(nameof(CanvasController.ShowLionAnim)));
        Assert.Equal(1, rig.Neighbours.Count("DisableLionCanvas"));
        rig.Stepper.StepSeconds(40);
        Assert.Equal(1, rig.Neighbours.Count("ShowingLionAnimforMotivationSound"));
    }

    /// <summary>
    /// The token is taken before the canvas is disabled, so it shows whether a running import is
    /// told to stop. The win count returns to 0 but the current dot to 1, the same value a new
    /// canvas has.
    /// </summary>
    [Fact]
    public void Disabling_the_canvas_stops_the_import_drops_the_textures_and_resets_the_dots()
    {
        using var rig = new InputRig("ConnectDotsFree");
        var canvas = rig.Canvas;
        canvas.connectDotsData = new ConnectDotsData { lstOfSubPoint = { new SubPoints { key = "1_2", isDrawn = true } } };
        canvas.winCount = 4;
        canvas.currentCountForConnectDots = 3;
        var token = canvas.BeginImport();
        rig.Neighbours.isImageConnected = true;

        canvas.GameObject.SetActive(false);
        Assert.True(token.IsCancellationRequested);
        Assert.Null(canvas.OutlineTexture);
        Assert.Null(canvas.RegionTexture);
        Assert.Equal((0, 1), (canvas.winCount, canvas.currentCountForConnectDots));
        Assert.False(canvas.connectDotsData.lstOfSubPoint[0].isDrawn);
        Assert.Equal(0.24f, canvas.LineConfig.Scale);
        Assert.False(rig.Neighbours.isImageConnected);

        // Enabled again, the next picture starts a fresh import.
        canvas.GameObject.SetActive(true);
        // The cancelled token must not be handed out again, or each later import would stop at
        // once.
        Assert.False(canvas.BeginImport().IsCancellationRequested);
    }

    /// <summary>
    /// The key 4_3 is matched by 4 then 3 directly, and by 3 then 4 with the reverse flag set,
    /// which is passed on together with the segment's value. The segment 1_2 comes first in the
    /// list, so the search has to go past one that does not match.
    /// </summary>
    [Theory]
    [InlineData("3", "4", "4_3", true)]
    [InlineData("4", "3", "4_3", false)]
    public void Dot_pairs_match_either_way_and_a_drawn_segment_is_not_matched_again(string a, string b, string key, bool reverse)
    {
        using var rig = new InputRig("ConnectDotsFree");
        var canvas = rig.Canvas;
        var segment = new SubPoints { key = key, value = "p4,p3" };
        canvas.connectDotsData = new ConnectDotsData { lstOfSubPoint = { new SubPoints { key = "1_2" }, segment } };

        Assert.True(canvas.FindMatchMainPoints(a, b));
        Assert.Contains($"SetCurrentSubpointDrawnValue:p4,p3:{reverse}", rig.Neighbours.Calls);
        Assert.Equal(1, rig.Neighbours.Count("PlayClip"));

        // Neither a drawn segment nor a pair without a segment may play the clip, so the count
        // stays at 1.
        segment.isDrawn = true;
        Assert.False(canvas.FindMatchMainPoints(a, b));
        Assert.False(canvas.FindMatchMainPoints("7", "8"));
        Assert.Equal(1, rig.Neighbours.Count("PlayClip"));
    }

    /// <summary>
    /// Without a sprite nothing is placed and null comes back. Otherwise the new object takes the
    /// sprite's name, and the position asked for, (100, 50), becomes (73, 50, 3) under the holder:
    /// x is 27 less and y is kept.
    /// </summary>
    [Fact]
    public void A_sticker_is_placed_as_a_child_of_the_holder()
    {
        using var rig = new InputRig();
        var engine = rig.Stepper.Engine;
        var canvas = rig.Canvas;
        // The template has to be registered under this path before it can be loaded by it in the
        // next step.
        engine.Resources.Templates.Register("Tests/Sticker", e => GameObject.CreateDetached(e, "Sticker", ui: false));
        canvas.Template = engine.Resources.LoadTemplate("Tests/Sticker");
        canvas.MyObj = engine.CreateObject("Stickers");
        var sprite = new Sprite(new Texture2D(new PixelSurface(4, 4), "star"), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100) { Name = "star" };

        Assert.Null(canvas.SetStickerData(Vector2.Zero, null, false));
        var placed = canvas.SetStickerData(new Vector2(100, 50), sprite, false)!;
        Assert.Equal("star", placed.Name);
        Assert.Same(canvas.MyObj.Transform, placed.Transform.Parent);
        Assert.Equal(new Vector3(73, 50, 3), placed.Transform.LocalPosition);
        Assert.Equal(new Vector3(110, 110, 110), placed.Transform.LocalScale);
    }

    /// <summary>
    /// The scratch type selects both the list of sounds and the effect. Three pops show how the
    /// sounds are taken in turn: the two gift clips wrap round to g0, while the three balloon clips
    /// are each played once.
    /// </summary>
    [Theory]
    [InlineData(1, "Blast_Balloon_red")]
    [InlineData(2, "gift_box_red")]
    public void A_tap_on_a_balloon_or_gift_pops_it_with_its_own_sounds_and_draws_nothing(int scratchType, string effect)
    {
        using var rig = new InputRig("ScratchMode_2");
        var engine = rig.Stepper.Engine;
        rig.Neighbours.scratchType = scratchType;
        var canvas = rig.Canvas;
        canvas.BalloonBoxClip.AddRange([Clip("b0"), Clip("b1"), Clip("b2")]);
        canvas.GiftBoxClip.AddRange([Clip("g0"), Clip("g1")]);

        // Builds a target with a collider for the tap to hit and a child that carries the picture.
        // The child's name matters, because the test looks it up again after the pop.
        GameObject Balloon(Vector2 at)
        {
            var b = engine.CreateObject("balloon_img");
            b.Transform.LocalPosition = new Vector3(at, 0);
            b.AddComponent<CircleCollider>().Radius = 30;
            var sprite = engine.CreateObject("New Sprite", b.Transform);
            sprite.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture2D(new PixelSurface(2, 2), "t"), new Rect(0, 0, 2, 2), Vector2.Zero, 100)
            { Name = "balloon-red-1" };
            return b;
        }

        var clear = rig.Surface.Packed();
        var popped = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var b = Balloon(new Vector2(-300 + 150 * i, 0));
            popped.Add(b);
            rig.Stepper.Step();
            rig.Drag(new Vector2(-300 + 150 * i, 0));
        }

        Assert.Equal(clear, rig.Surface.Packed());
        // A tap that pops something must not leave a stroke to undo, nor change a pixel.
        Assert.Equal(0, rig.UndoSteps);
        var sounds = rig.Neighbours.Calls.Where(c => c.StartsWith("PlayClip:", StringComparison.Ordinal)).ToList();
        Assert.Equal(scratchType == 2 ? ["PlayClip:g0", "PlayClip:g1", "PlayClip:g0"] : ["PlayClip:b0", "PlayClip:b1", "PlayClip:b2"], sounds);
        Assert.Equal(3, rig.Neighbours.Count("SpawnEffect:" + effect));

        rig.Stepper.StepSeconds(0.6);
        // The pop has two stages. After 0.6 seconds the object is shrunk to nothing and its
        // picture is off, but it still exists; about a second later it is destroyed, and the level
        // check has run once per object.
        Assert.All(popped, b => Assert.Equal(Vector3.Zero, b.Transform.LocalScale));
        Assert.All(popped, b => Assert.False(b.Transform.Find("New Sprite")!.GameObject.ActiveSelf));
        rig.Stepper.StepSeconds(1.0);
        Assert.All(popped, b => Assert.True(b.IsDestroyed));
        Assert.Equal(3, rig.Neighbours.Count("checkforLevelComplete"));
        Assert.True(canvas.handForGiftClick);
    }

    // A short silent 16-bit mono WAV.
    private static AudioClip Clip(string name)
    {
        // At 8000 samples a second this lasts a tenth of a second.
        const int samples = 800;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // The u8 literals are written as raw bytes; a plain string would get a length prefix and
        // spoil the header.
        w.Write("RIFF"u8);
        // The RIFF size counts what follows it: 36 bytes of header and two bytes per sample.
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // The casts to short matter, since these header fields are two bytes wide and an int would
        // write four.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(8000);
        w.Write(16000);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
        w.Flush();
        return AudioClip.FromBytes(name, ms.ToArray()) ?? throw new InvalidOperationException("wav");
    }
}
