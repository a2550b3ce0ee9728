/*
 * Checks when a drawing counts as completed and what the capture step then writes and lists. The
 * rule tests call CompletionRules.Judge directly on surfaces they build. The save tests go through
 * CaptureRig: it sets up the mode, canvas and capture component, a test paints, PressNext raises
 * the save flag and runs frames, and the test reads back the files, the gallery and the
 * neighbours' flags. The last test takes the same route beside the global controller and reads the
 * gallery index there.
 */
using TavroPaint.Paint.Limnara.Capture;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class CaptureRuleTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(220, 30, 30, 255);

    /// <summary>A 890 x 592 capture of one colour with the first <paramref name="painted"/> pixels, column by column, in another.</summary>
    private static PixelSurface Capture(Color32 ground, Color32 paint, int painted)
    {
        var s = new PixelSurface(890, 592);
        s.Fill(ground);
        // Runs along a row of 890 before moving to the next, so 2001 pixels make two full rows
        // (1780) and 221 pixels of the third.
        for (var i = 0; i < painted; i++) s.SetPixel(i % 890, i / 890, paint);
        return s;
    }

    /// <summary>
    /// The sheet modes turn on one pixel: 2000 fails and 2001 passes. AutoFill and StarMode pass
    /// with nothing painted, so the count does not decide them.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", 2000, false)]
    [InlineData("BlankSheet", 2001, true)]
    [InlineData("ShapeDrawing", 2001, true)]
    [InlineData("HalfDrawing", 0, false)]
    [InlineData("AutoFill", 0, true)]
    [InlineData("StarMode", 0, true)]
    public void Drawing_modes_need_more_than_2000_painted_pixels(string mode, int painted, bool completed) =>
        Assert.Equal(completed, CompletionRules.Judge(mode, Capture(White, Red, painted)));

    /// <summary>
    /// The ground is opaque black here, so only the red pixels count and the limit is the same 2000
    /// as on white paper.
    /// </summary>
    [Theory]
    [InlineData(2000, false)]
    [InlineData(2001, true)]
    public void Glow_is_judged_on_pixels_that_are_not_opaque_black(int painted, bool completed)
    {
        Assert.Equal(completed, CompletionRules.Judge("GlowMode", Capture(Black, Red, painted)));
        // A white glow canvas is all painted; the same white sheet would be blank in BlankSheet.
        Assert.Equal(true, CompletionRules.Judge("GlowMode", Capture(White, Red, 0)));
        Assert.Equal(false, CompletionRules.Judge("BlankSheet", Capture(White, Red, 0)));
    }

    /// <summary>
    /// White counts against completion here, and the tally has to stay below 800. With one white
    /// pixel per column, 799 columns pass and 800 fail; 700 full columns reach 699 + 592 = 1291 and
    /// fail, while 699 full columns count as just 699.
    /// </summary>
    [Theory]
    // Below 700 a column counts once however much white it holds.
    [InlineData(699, 592, true)]
    // From 700 on every white pixel counts: the 700th full column alone adds 591 more.
    [InlineData(700, 592, false)]
    [InlineData(799, 1, true)]
    [InlineData(800, 1, false)]
    public void Scratch_counts_white_columns_then_white_pixels(int columns, int whitePerColumn, bool completed)
    {
        // This sheet is 892 wide, the width a scratch capture is saved at, and starts red so that
        // the rectangle holds its only white.
        var s = new PixelSurface(892, 592);
        s.Fill(Red);
        s.FillRect(0, 0, columns, whitePerColumn, White);
        Assert.Equal(completed, CompletionRules.Judge("ScratchMode", s));
    }

    /// <summary>
    /// Null means no verdict, as distinct from false: even 5000 painted pixels, well past the
    /// limit, must not yield a yes or no in these modes.
    /// </summary>
    [Theory]
    [InlineData("StepByStep")]
    [InlineData("ConnectDotsAuto")]
    [InlineData("GlowModeAuto")]
    public void Guided_modes_keep_the_flag_they_set(string mode) => Assert.Null(CompletionRules.Judge(mode, Capture(White, Red, 5000)));
}

public sealed class CaptureRig : IDisposable
{
    public CaptureRig(string mode, string name = "owl", bool halfDrawingCompleted = false)
    {
        Stepper = new FrameStepper(AssetFolders.BesideProgram());
        Neighbours = new DrawingNeighbours { CurrentModeType = mode, HalfDrawingCompleted = halfDrawingCompleted };
        // Installed before the canvas and the capture component exist, so that a lookup on the
        // engine during their setup finds this instance with its mode already set.
        DrawingNeighbours.Install(Stepper.Engine, Neighbours);
        Canvas = Stepper.Engine.CreateObject("Limnara").AddComponent<CanvasController>();
        var outline = new PixelSurface(890, 592);
        outline.Fill(new Color32(0, 0, 0, 0));
        // The outline is fully transparent and there is no region texture. The name given here
        // becomes both the file name and the gallery entry's name, so "owl" is saved as owl.png.
        Canvas.ApplyPictureTextures(new Texture2D(outline), null, name);
        Capture = Stepper.Engine.CreateObject("OtherCamera").AddComponent<SaveStickerOnPostRenderer>();
        Capture.canvasController = Canvas;
    }

    public FrameStepper Stepper { get; }
    public DrawingNeighbours Neighbours { get; }
    public CanvasController Canvas { get; }
    public SaveStickerOnPostRenderer Capture { get; }
    public string Root => Stepper.Engine.Storage.Root;
    public List<GalleryEntry> Gallery => ArtGalleryIndex.Of(Stepper.Engine).Entries;

    /// <summary>
    /// Writes straight into the surface from pixel (0, 0) along each row, bypassing brushes and
    /// undo; MarkDirty then flags the change, which direct pixel writes need.
    /// </summary>
    public void Paint(int pixels, Color32 colour)
    {
        var s = Canvas.Surface!;
        for (var i = 0; i < pixels; i++) s.SetPixel(i % s.Width, i / s.Width, colour);
        s.MarkDirty();
    }

    /// <summary>
    /// Raises the flag that asks for a capture, then gives the engine three frames to carry it out.
    /// Paint first: what is on the canvas in those frames is what gets judged and saved.
    /// </summary>
    public void PressNext()
    {
        Neighbours.SaveDataOfImages = true;
        Stepper.Step(3);
    }

    public void Dispose() => Stepper.Dispose();
}

public class CaptureSaveTests
{
    private static readonly Color32 Red = new(220, 30, 30, 255);

    /// <summary>
    /// 3000 pixels fill three rows (2670) and 330 pixels of the fourth, so (0, 0) must come back
    /// red while the opposite corner (889, 591) is still white paper.
    /// </summary>
    [Fact]
    public void A_finished_picture_lands_in_its_mode_folder_with_its_gallery_entry()
    {
        using var rig = new CaptureRig("BlankSheet");
        rig.Paint(3000, Red);
        rig.PressNext();

        var file = Path.Combine(rig.Root, "BlankSheet", "owl.png");
        var saved = ImageCodec.DecodeFile(file);
        Assert.NotNull(saved);
        Assert.Equal((890, 592), (saved.Width, saved.Height));
        Assert.Equal(Red, saved.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 255, 255, 255), saved.GetPixel(889, 591));
        Assert.True(rig.Neighbours.Islevelcompleted);
        Assert.False(rig.Neighbours.SaveDataOfImages);
        Assert.Equal([new GalleryEntry("owl", "BlankSheet", true)], rig.Gallery);
        var entry = Assert.Single(CaptureCatalogue.Of(rig.Stepper.Engine).List("blanksheetImageDataList"));
        Assert.Equal(("owl", 3, true), (entry.ImageName, entry.SequenceNumber, entry.isfullcompleted));

        // A second Next finds the save flag cleared: nothing more is captured.
        rig.Stepper.Step(3);
        Assert.Single(rig.Gallery);
    }

    /// <summary>
    /// Each row fails for its own reason: 2000 pixels is one short of passing, while 5000 is plenty
    /// and only the unset HalfDrawingCompleted holds the picture back.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", 2000, false)]
    [InlineData("HalfDrawing", 5000, false)] // its half drawing is not done yet
    public void An_unfinished_picture_is_neither_saved_nor_listed(string mode, int painted, bool halfDone)
    {
        using var rig = new CaptureRig(mode, halfDrawingCompleted: halfDone);
        rig.Paint(painted, Red);
        rig.PressNext();
        Assert.False(File.Exists(Path.Combine(rig.Root, mode, "owl.png")));
        Assert.Empty(rig.Gallery);
        Assert.False(rig.Neighbours.Islevelcompleted);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_is_not_listed_and_stays_on_screen()
    {
        using var rig = new CaptureRig("BlankSheet");
        // A file where the mode folder should be: the save cannot make the folder.
        File.WriteAllText(Path.Combine(rig.Root, "BlankSheet"), "in the way");
        rig.Paint(3000, Red);
        // A clone, because comparing the live surface with itself after the capture would pass
        // whatever had happened to it.
        var before = rig.Canvas.Surface!.Clone();
        rig.PressNext();

        Assert.Empty(rig.Gallery);
        Assert.Contains(rig.Stepper.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("owl", StringComparison.Ordinal));
        Assert.Equal(before.Data, rig.Canvas.Surface!.Data);
        Assert.False(rig.Canvas.IsDestroyed);
    }

    /// <summary>
    /// Both names are saved into the mode folder; they differ in whether the copy in the storage
    /// root survives. The three stray bytes are no picture, as only the file's existence is tested.
    /// </summary>
    [Theory]
    [InlineData("owl", false)]
    [InlineData("paintedTexture", true)]
    public void The_older_copy_in_the_root_goes_but_the_games_own_file_stays(string name, bool kept)
    {
        using var rig = new CaptureRig("BlankSheet", name);
        var stray = Path.Combine(rig.Root, name + ".png");
        File.WriteAllBytes(stray, [1, 2, 3]);
        rig.Paint(3000, Red);
        rig.PressNext();
        Assert.Equal(kept, File.Exists(stray));
        Assert.True(File.Exists(Path.Combine(rig.Root, "BlankSheet", name + ".png")));
    }

    /// <summary>
    /// The counter is set to 1 while number 4 is taken, so the expected 5 cannot come from simply
    /// adding one to the counter.
    /// </summary>
    [Theory]
    [InlineData(false, "BlankImg_5")] // a new page whose number was in use: it moves on
    [InlineData(true, "BlankImg_4")] // the page it continued: saved over, as the child goes on with it
    public void A_capture_never_replaces_another_drawings_file(bool continued, string savedAs)
    {
        using var rig = new CaptureRig("BlankSheet", "BlankImg_4");
        var other = Path.Combine(rig.Root, "BlankSheet", "BlankImg_4.png");
        Directory.CreateDirectory(Path.GetDirectoryName(other)!);
        File.WriteAllBytes(other, [7, 7, 7]);
        rig.Stepper.Engine.Prefs.SetInt("BlankImageId", 1); // the counter was lost
        // Ownership is recorded as a path: when it equals the current save path, the capture may
        // overwrite that file instead of choosing a new name.
        if (continued) rig.Canvas.SaveFileOwned = rig.Canvas.SaveFilePath;
        rig.Paint(3000, Red);
        rig.PressNext();

        Assert.Equal(savedAs, rig.Canvas.SelectedImageName);
        Assert.Equal([new GalleryEntry(savedAs, "BlankSheet", true)], rig.Gallery);
        // Decoding also proves the overwrite in the continued case, since the bytes 7, 7, 7 put
        // there earlier are not an image.
        Assert.NotNull(ImageCodec.DecodeFile(Path.Combine(rig.Root, "BlankSheet", savedAs + ".png")));
        if (!continued) Assert.Equal([7, 7, 7], File.ReadAllBytes(other));
    }

    [Fact]
    public void The_scratch_capture_is_892_wide()
    {
        using var rig = new CaptureRig("ScratchMode");
        // Paints 526,880 pixels red, because in this mode white left on the picture counts against
        // completion.
        rig.Paint(890 * 592, Red);
        rig.PressNext();
        var saved = ImageCodec.DecodeFile(Path.Combine(rig.Root, "ScratchMode", "owl.png"));
        Assert.NotNull(saved);
        Assert.Equal((892, 592), (saved.Width, saved.Height));
        // Not in its catalogue yet, so the fill flag stays as it was: listed, not fully completed.
        Assert.Equal([new GalleryEntry("owl", "ScratchMode", false)], rig.Gallery);
    }
}

/// <summary>
/// Uses the gallery's own rig in place of CaptureRig, so the mode has to be set twice, on the
/// global controller and on the neighbours.
/// </summary>
public class CaptureGalleryTests
{
    [Fact]
    public void The_saved_picture_enters_the_art_gallery_index_of_the_global_controller()
    {
        using var rig = new TavroPaint.Game.Tests.Rewards.GalleryRig();
        var ui = rig.Wake();
        ui.CurrentModeType = "BlankSheet";
        var neighbours = new DrawingNeighbours { CurrentModeType = "BlankSheet" };
        DrawingNeighbours.Install(rig.Engine, neighbours);
        var canvas = rig.Engine.CreateObject("Limnara").AddComponent<CanvasController>();
        var outline = new PixelSurface(890, 592);
        outline.Fill(new Color32(0, 0, 0, 0));
        canvas.ApplyPictureTextures(new Texture2D(outline), null, "owl");
        // The 100 by 100 block gives 10,000 painted pixels, well over the 2000 a blank sheet has
        // to exceed.
        canvas.Surface!.FillRect(0, 0, 100, 100, new Color32(10, 20, 200, 255));
        var capture = rig.Engine.CreateObject("OtherCamera").AddComponent<SaveStickerOnPostRenderer>();
        capture.canvasController = canvas;

        neighbours.SaveDataOfImages = true;
        rig.Host.Step(3);

        Assert.True(File.Exists(Path.Combine(rig.Engine.Storage.Root, "BlankSheet", "owl.png")));
        // An entry reads as name, mode and completed flag joined by bars, so this one line checks
        // all three.
        Assert.Contains("owl|BlankSheet|true", TavroPaint.Game.Tests.Rewards.GalleryRig.Entries(rig.ReadIndex()));
    }
}
