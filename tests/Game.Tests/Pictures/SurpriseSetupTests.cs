using TavroPaint.App;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;
using TavroPaint.Game.Tests.Paint;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>Which surprise picture comes next, and what the set-up of the two magic modes leaves behind.</summary>
public sealed class SurpriseSetupTests
{
    private const string Unset = "unset";

    /// <summary>A canvas beside the real global controller over the shipped pictures and their catalogues.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(string mode, int scratchType)
        {
            Stepper = new FrameStepper(AssetFolders.BesideProgram(), seed: 7);
            Engine.CreateObject("StoreEventManager_Editor");
            Engine.CreateObject("ShopController_Editor");
            Ui = Engine.CreateObject("GameUIController").AddComponent<GameUIController>();
            Ui.CurrentModeType = mode;
            Ui.scratchType = (ScracthCardtype)scratchType;
            Canvas = Engine.CreateObject("Limnara").AddComponent<CanvasController>();
            Canvas.LineConfig.ModeType = mode;
            Canvas.mask = Engine.CreateObject("mask");
            Canvas.mask.SetActive(false);
        }

        public FrameStepper Stepper { get; }
        public Engine Engine => Stepper.Engine;
        public GameUIController Ui { get; }
        public CanvasController Canvas { get; }
        public DrawingNeighbours Neighbours => DrawingNeighbours.Of(Engine);

        public void Prefer(string key, string value)
        {
            if (value == Unset) return;
            if (int.TryParse(value, out var number)) Engine.Prefs.SetInt(key, number);
            else Engine.Prefs.SetString(key, value);
        }

        public void SetUp()
        {
            Canvas.StartSetTexturedata();
            Assert.True(Stepper.StepUntilDone(() => Canvas.LoadingComplete, 120000), "the set-up never finished");
        }

        public void Dispose() => Stepper.Dispose();
    }

    /// <summary>
    /// The catalogue built from the shipped lists, the picture taken from it ("*": any of it) and the log line naming
    /// the picture with the counter as it was read (negative or not a number: 0).
    /// </summary>
    private static void AssertPicked(Rig rig, List<ImageData> list, string[] shipped, string picture, string count)
    {
        var catalogue = list.Select(d => d.ImageName).ToList();
        Assert.Equal(shipped, catalogue);
        var name = rig.Canvas.SelectedImageName;
        if (picture == "*") Assert.Contains(name, catalogue);
        else Assert.Equal(picture, name);
        var read = int.TryParse(count, out var n) && n > 0 ? n : 0;
        Assert.True(rig.Stepper.Log.Contains("SelectedImageName|" + name + "::" + read), "no log line for " + name);
    }

    /// <summary>
    /// Magic fill: the fifteen new pictures first, "74" to "88", whatever the counter; then the catalogue in order at
    /// the counter (which moves on once the colouring lesson is done); past its end any picture. A counter that is
    /// negative or not a number counts as 0.
    /// </summary>
    [Theory]
    [InlineData("0", "0", "0", "74", 0, 1)]
    [InlineData("0", "14", "1", "88", 1, 15)]
    [InlineData("0", "15", "1", "1", 1, 15)]
    [InlineData("14", "15", "1", "79", 15, 15)]
    [InlineData("15", "15", "0", "80", 15, 15)]
    [InlineData("40", "15", "1", "*", 41, 15)]
    [InlineData("abc", "-3", "0", "74", 0, 1)]
    [InlineData(Unset, Unset, Unset, "74", 0, 1)]
    public void A_scratch_picture_is_chosen_by_its_counters(string count, string fresh, string lessonDone, string picture, int countAfter, int freshAfter)
    {
        using var rig = new Rig("ScratchMode", 3);
        rig.Prefer("MagicFillModeCount", count);
        rig.Prefer("ScratcModeNewImages", fresh);
        rig.Prefer("ConnectDotsFreeModeHelp", lessonDone);
        rig.SetUp();

        AssertPicked(rig, rig.Ui.scratchModeImageDataList, ShippedPictureTests.ScratchNames, picture, count);
        Assert.Equal(countAfter, rig.Engine.Prefs.GetInt("MagicFillModeCount", -1) is var c && c == -1 ? 0 : c);
        Assert.Equal(freshAfter, rig.Engine.Prefs.GetInt("ScratcModeNewImages"));
        // The lines show on plain white areas: the region map of a scratch picture is white wherever it is open.
        Assert.Equal(TavroPaint.Platform.Render.Color32.White, rig.Canvas.RegionTexture!.Surface.GetPixel(20, 20));
        Assert.Empty(rig.Stepper.Log.Errors);
    }

    /// <summary>Magic draw: the catalogue in order at the counter, always moving on; past its end any picture.</summary>
    [Theory]
    [InlineData("0", "1", 1)]
    [InlineData("11", "12", 12)]
    [InlineData("14", "*", 15)]
    [InlineData("15", "*", 16)]
    [InlineData("-5", "1", 1)]
    [InlineData(Unset, "1", 1)]
    public void A_surprise_picture_is_chosen_by_its_counter(string count, string picture, int countAfter)
    {
        using var rig = new Rig("ScratchMode_2", 2);
        rig.Prefer("MagicDrawModeCount", count);
        rig.SetUp();

        AssertPicked(rig, rig.Ui.scratchMode_2ImageDataList, ShippedPictureTests.TwelveNames, picture, count);
        Assert.Equal(countAfter, rig.Engine.Prefs.GetInt("MagicDrawModeCount"));
        // The lines are both the outline and the region map; the colours wait in their own texture.
        Assert.Same(rig.Canvas.OutlineTexture, rig.Canvas.RegionTexture);
        Assert.Equal(TavroPaint.Platform.Render.Color32.White, rig.Canvas.RegionTexture!.Surface.GetPixel(30, 560));
        Assert.NotEqual(TavroPaint.Platform.Render.Color32.White, rig.Canvas.coloredTex!.Surface.GetPixel(30, 560));
        Assert.True(rig.Canvas.mask!.ActiveSelf);
        // Gift boxes: the idle counter brings the help after ten untouched seconds.
        Assert.Equal(0, rig.Neighbours.Count("callSurpriseModeManualHelp"));
        rig.Stepper.StepSeconds(10.5);
        Assert.Equal(1, rig.Neighbours.Count("callSurpriseModeManualHelp"));
        Assert.Empty(rig.Stepper.Log.Errors);
    }
}

/// <summary>The set-up's other duties in the magic modes and tap to fill, with the painting scene as the game spawns it.</summary>
public sealed class SurpriseSceneTests
{
    private static (FrameStepper Stepper, DrawingNeighbours Neighbours, CanvasController Canvas) Scene(string mode, int scratchType)
    {
        var stepper = new FrameStepper(AssetFolders.BesideProgram(), seed: 3);
        var neighbours = DrawingNeighbours.Install(stepper.Engine, new DrawingNeighbours { CurrentModeType = mode, scratchType = scratchType, canInput = false });
        LimnaraTemplate.Register(stepper.Engine);
        var root = stepper.Engine.Instantiate(stepper.Engine.Resources.LoadTemplate(LimnaraTemplate.Path)!);
        var canvas = root.Transform.GetChild(0).GameObject.GetComponent<CanvasController>()!;
        canvas.PictureNameList = ["1", "2", "3"];
        canvas.SelectedPictureId = 0;
        stepper.Engine.Prefs.SetInt("ScratcModeNewImages", 15);
        return (stepper, neighbours, canvas);
    }

    private static void SetUp(FrameStepper stepper, CanvasController canvas)
    {
        canvas.StartSetTexturedata();
        Assert.True(stepper.StepUntilDone(() => canvas.LoadingComplete, 120000), "the set-up never finished");
    }

    /// <summary>A picture that does not load is named in the log, and the mode's first picture takes its place.</summary>
    [Theory]
    [InlineData("ScratchMode")]
    [InlineData("ScratchMode_2")]
    public void A_surprise_picture_that_does_not_load_gives_way_to_the_first_one(string mode)
    {
        var (stepper, n, canvas) = Scene(mode, 3);
        using (stepper)
        {
            n.SurpriseCatalogues[mode] = ["no-such-picture"];
            SetUp(stepper, canvas);
            Assert.Equal("1", canvas.SelectedImageName);
            Assert.Contains(stepper.Log.Errors, e => e.Contains("no-such-picture", StringComparison.Ordinal));
            Assert.Equal(890, canvas.OutlineTexture!.Width);
            Assert.True(canvas.OutlineTexture.Surface.Packed().Any(p => p >> 24 == 255), "the fallback picture has no lines");
        }
    }

    /// <summary>
    /// The very first scratch card waits for its help (a stand-in that lets the strokes through); later cards bring
    /// the sparkles that follow the finger, hidden until the first stroke.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_scratch_card_brings_its_help_the_first_time_and_its_sparkles_after(int helpDone)
    {
        var (stepper, n, canvas) = Scene("ScratchMode", 1);
        using (stepper)
        {
            n.SurpriseCatalogues["ScratchMode"] = ["1", "2"];
            stepper.Engine.Prefs.SetInt("surpriseModeHelpDone", helpDone);
            n.Scratchcard = stepper.Engine.Resources.Load<Sprite>("Texture/Scratchmode1/Scratch-card-3");
            SetUp(stepper, canvas);

            // Under the card: its face on the canvas, no lines, no balloons.
            Assert.Equal(n.Scratchcard!.Texture.Surface.GetPixel(100, 296), canvas.Surface!.GetPixel(100, 296));
            Assert.False(canvas.OutlineLayerController!.GameObject.ActiveSelf);
            Assert.Null(canvas.ScratchCardBalloons);
            if (helpDone == 0)
            {
                Assert.Null(canvas.SelectedParticle);
                Assert.True(stepper.Log.Contains("callSurpriseModeManualHelp_1 called"));
                stepper.StepSeconds(1.1);
                Assert.Equal(1, n.Count("callSurpriseModeManualHelp"));
                Assert.True(n.canInput);
            }
            else
            {
                Assert.Equal("reveal_image", canvas.SelectedParticle!.Name);
                Assert.False(canvas.SelectedParticle.GameObject.ActiveSelf);
                stepper.StepSeconds(1.1);
                Assert.Equal(0, n.Count("callSurpriseModeManualHelp"));
            }
        }
    }

    /// <summary>
    /// A child who scratches the very first card before its help is up keeps the sparkles under the finger: the help
    /// that was still due does not come over the scratch and take them away. The picture's worker is as slow as it
    /// likes here: the frames run while it reads, but no game time passes, so the help is still due when it is done.
    /// </summary>
    [Theory]
    [InlineData("ScratchMode")]
    [InlineData("ScratchMode_2")]
    public void A_first_scratch_before_its_help_keeps_its_sparkles_and_the_help_stays_away(string mode)
    {
        var (stepper, n, canvas) = Scene(mode, 1);
        using (stepper)
        {
            n.SurpriseCatalogues[mode] = ["1"];
            n.Scratchcard = stepper.Engine.Resources.Load<Sprite>("Texture/Scratchmode1/Scratch-card-3");
            canvas.StartSetTexturedata();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!canvas.LoadingComplete && watch.ElapsedMilliseconds < 30000) stepper.StepFrame(1 / 60.0, 0);
            Assert.True(canvas.LoadingComplete, "the set-up never finished");
            Assert.True(canvas.IsInvoking(nameof(CanvasController.callSurpriseModeManualHelp)), "the help was not due");

            // The first stroke starts: the sparkles in the card's colour.
            canvas.setparticleinsurprisemode();
            var sparkles = canvas.SelectedParticle!;
            Assert.Equal("reveal_image", sparkles.Name);
            stepper.StepSeconds(1.5);
            Assert.Same(sparkles, canvas.SelectedParticle);
            Assert.True(sparkles.GameObject.ActiveSelf);
            Assert.Equal(0, n.Count("callSurpriseModeManualHelp"));
            Assert.Equal(1, stepper.Engine.Prefs.GetInt("surpriseModeHelpDone"));
        }
    }

    /// <summary>Gift boxes or balloons over the picture, dressed by colour; the board takes no strokes until they are gone.</summary>
    [Theory]
    [InlineData(2, "gift")]
    [InlineData(3, "balloon")]
    public void Gifts_or_balloons_hide_the_picture_dressed_by_colour(int scratchType, string kind)
    {
        var (stepper, n, canvas) = Scene("ScratchMode_2", scratchType);
        using (stepper)
        {
            n.SurpriseCatalogues["ScratchMode_2"] = ["3"];
            SetUp(stepper, canvas);
            var overlay = canvas.ScratchCardBalloons!;
            Assert.Equal(CanvasController.BalloonsScale, overlay.LocalScale);
            Assert.NotNull(overlay.FindDeep("img_6"));
            var looks = overlay.GetChild(0).Children.Select(h => h.Find("New Sprite")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name).ToList();
            Assert.Equal(11, looks.Count);
            Assert.All(looks, l => Assert.StartsWith(kind + "-", l));
            Assert.Equal(7, looks.Distinct().Count());
            Assert.False(canvas.Pattern_Bg!.GameObject.GetComponent<Collider>()!.Enabled);
            // A balloon lies in front of the board, so a tap finds it first.
            var sixth = overlay.FindDeep("img_6")!;
            var hit = PhysicsWorld.Of(stepper.Engine).OverlapPoint(new System.Numerics.Vector2(sixth.Position.X, sixth.Position.Y + 28));
            Assert.Equal("img_6", hit?.GameObject.Name);
            Assert.True(canvas.OutlineLayerController!.GameObject.ActiveSelf);
        }
    }

    /// <summary>A tap-to-fill picture held by a downloaded picture pack comes from the pack, even when the game has it too.</summary>
    [Fact]
    public void A_tap_to_fill_picture_in_a_pack_is_read_from_the_pack()
    {
        var (stepper, n, canvas) = Scene("AutoFill", 0);
        using (stepper)
        {
            var folder = Path.Combine(Path.GetTempPath(), "tavro-pack-" + Guid.NewGuid().ToString("N"));
            var source = Directory.CreateDirectory(Path.Combine(folder, "source")).FullName;
            const string square = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"890\" height=\"592\" viewBox=\"0 0 890 592\">"
                                  + "<path d=\"M3.5 3.5L886.5 3.5 886.5 588.5 3.5 588.5Z\" style=\"fill:rgb(255,107,91)\" stroke=\"#3b2a4a\" stroke-width=\"7\"/></svg>";
            File.WriteAllText(Path.Combine(source, "2.svg"), square);
            File.WriteAllText(Path.Combine(source, "2_1.svg"), square.Replace("style=\"fill:rgb(255,107,91)\"", "fill=\"none\"", StringComparison.Ordinal));
            var zip = PackBuilder.Build(source, "imagesbundle_1", "1", Path.Combine(folder, "out"));
            using var pack = Pack.Open(zip, stepper.Log);
            n.PicturePacks["2"] = pack;
            stepper.Engine.Prefs.SetInt("AutoFillModeHelp", 0);
            SetUp(stepper, canvas);

            Assert.Equal("2", canvas.SelectedImageName);
            Assert.Equal(["#FF6B5BFF"], canvas._mycolordatatest_HashString);
            Assert.Single(canvas._mycolordatatest);
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Once a pen has been seen, the pen popup comes once per group of modes, a second after a picture is set up.</summary>
    [Fact]
    public void The_pen_popup_comes_once_to_the_magic_modes_after_a_pen_was_seen()
    {
        var (stepper, n, canvas) = Scene("ScratchMode", 2);
        using (stepper)
        {
            stepper.Engine.Prefs.SetInt("ShowStylusPopup", 1);
            SetUp(stepper, canvas);
            Assert.Equal(0, n.Count("SpawnUIScreen:StylusPopUp"));
            stepper.StepSeconds(1.1);
            Assert.Equal(1, n.Count("SpawnUIScreen:StylusPopUp"));
            Assert.Equal(1, stepper.Engine.Prefs.GetInt("ShowStylusPopup_ScratchMode"));
            SetUp(stepper, canvas);
            stepper.StepSeconds(1.1);
            Assert.Equal(1, n.Count("SpawnUIScreen:StylusPopUp"));
        }
    }
}
