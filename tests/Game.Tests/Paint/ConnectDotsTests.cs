using System.Globalization;
using System.Numerics;
using System.Text;
using TavroPaint.App;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>
/// The painting scene as the game spawns it, beside the real global controller, with a small picture of our own:
/// its dots and the points between them as a layer description, and its segments as the global record.
/// </summary>
public sealed class DotsRig : IDisposable
{
    /// <summary>Five dots round a closed figure, two points between each pair; and a closed twelve-dot figure.</summary>
    public static readonly (int X, int Y)[] FiveDots = [(445, 100), (650, 250), (570, 480), (320, 480), (240, 250)];

    public const string Records = """
        <ConnectDots>
          <ImageData ImageName="Five" NoOfPoints="5" WinCount="5">
            <SubPoints Key="1_2" Value="s12_1,s12_2" IsDrawn="false" />
            <SubPoints Key="2_3" Value="s23_1,s23_2" IsDrawn="false" />
            <SubPoints Key="3_4" Value="s34_1,s34_2" IsDrawn="false" />
            <SubPoints Key="4_5" Value="s45_1,s45_2" IsDrawn="false" />
            <SubPoints Key="5_1" Value="s51_1,s51_2" IsDrawn="false" />
          </ImageData>
          <ImageData ImageName="Twelve" NoOfPoints="12" WinCount="12">
            <SubPoints Key="1_2" Value="t1" IsDrawn="false" /><SubPoints Key="2_3" Value="t2" IsDrawn="false" />
            <SubPoints Key="3_4" Value="t3" IsDrawn="false" /><SubPoints Key="4_5" Value="t4" IsDrawn="false" />
            <SubPoints Key="5_6" Value="t5" IsDrawn="false" /><SubPoints Key="6_7" Value="t6" IsDrawn="false" />
            <SubPoints Key="7_8" Value="t7" IsDrawn="false" /><SubPoints Key="8_9" Value="t8" IsDrawn="false" />
            <SubPoints Key="9_10" Value="t9" IsDrawn="false" /><SubPoints Key="10_11" Value="t10" IsDrawn="false" />
            <SubPoints Key="11_12" Value="t11" IsDrawn="false" /><SubPoints Key="12_1" Value="t12" IsDrawn="false" />
          </ImageData>
          <ImageData ImageName="Line" NoOfPoints="13" WinCount="12">
            <SubPoints Key="12_13" Value="u12" IsDrawn="false" />
          </ImageData>
          <ImageData ImageName="159E" NoOfPoints="12" WinCount="12">
            <SubPoints Key="12_1" Value="f12" IsDrawn="false" />
          </ImageData>
        </ConnectDots>
        """;

    public DotsRig(string mode, Action<Engine>? prefs = null)
    {
        Stepper = new FrameStepper(AssetFolders.BesideProgram(), seed: 11);
        var engine = Stepper.Engine;
        prefs?.Invoke(engine);
        engine.CreateObject("StoreEventManager_Editor");
        engine.CreateObject("ShopController_Editor");
        Ui = engine.CreateObject("GameUIController").AddComponent<GameUIController>();
        Ui.CurrentModeType = mode;
        Ui.xdoc_ConnectDots = XMLParser.Parse(Records);
        Ui.FillConnectDotXmlDataIntoClass();
        Ui.isLoadConnectdots = true;
        UiFactory.EnsureEventSystem(engine);
        LimnaraTemplate.Register(engine);
        var root = engine.Instantiate(engine.Resources.LoadTemplate(LimnaraTemplate.Path)!);
        Canvas = root.Transform.GetChild(0).GameObject.GetComponent<CanvasController>()!;
        Stepper.Step();
        var white = new PixelSurface(890, 592);
        white.Fill(Color32.White);
        Canvas.ApplyPictureTextures(new Texture2D(new PixelSurface(890, 592), "outline"), new Texture2D(white, "regions"), "Five");
        // The tool panel would have chosen a crayon.
        InputRig.UseBrush(Canvas, engine, "crayon", new Color(0.2f, 0.1f, 0.4f));
        Stepper.Step();
    }

    public FrameStepper Stepper { get; }
    public GameUIController Ui { get; }
    public CanvasController Canvas { get; }
    public DrawingNeighbours Neighbours => DrawingNeighbours.Of(Stepper.Engine);

    /// <summary>The layer description of the five-dot figure: dots, label places above them, two points per segment.</summary>
    public static string FiveLayers()
    {
        var layers = new List<(string, int, int)>();
        for (var i = 0; i < FiveDots.Length; i++) layers.Add(((i + 1) + ".png", FiveDots[i].X, FiveDots[i].Y));
        for (var i = 0; i < FiveDots.Length; i++) layers.Add(((i + 1) + "_letter.png", FiveDots[i].X, FiveDots[i].Y - 40));
        for (var i = 0; i < FiveDots.Length; i++)
        {
            var a = FiveDots[i];
            var b = FiveDots[(i + 1) % FiveDots.Length];
            var key = $"s{i + 1}{(i + 1) % FiveDots.Length + 1}";
            layers.Add((key + "_1.png", a.X + ((b.X - a.X) / 3), a.Y + ((b.Y - a.Y) / 3)));
            layers.Add((key + "_2.png", a.X + (2 * (b.X - a.X) / 3), a.Y + (2 * (b.Y - a.Y) / 3)));
        }

        return Layers(layers);
    }

    public static string Layers(IEnumerable<(string Name, int X, int Y)> layers)
    {
        var s = new StringBuilder("{\"documentSize\":{\"x\":890,\"y\":592},\"layers\":[");
        s.AppendJoin(",", layers.Select(l => string.Create(CultureInfo.InvariantCulture,
            $"{{\"name\":\"{l.Name}\",\"rect\":[{l.X - 10},{l.Y - 10},{l.X + 10},{l.Y + 10}],\"parentIndex\":0,\"color\":\"\"}}")));
        return s.Append("]}").ToString();
    }

    /// <summary>Takes the five-dot figure (or another picture name over the same dots) as the picture.</summary>
    public void Load(string picture = "Five")
    {
        Canvas.SelectedImageName = picture;
        Canvas.LoadLayerData(FiveLayers(), Ui.CurrentModeType!);
        Stepper.Step();
    }

    public GameObject? Dot(int n) => Canvas.DotOf(n.ToString(CultureInfo.InvariantCulture));

    public List<GameObject> Dots() =>
        Canvas.Transform.Parent!.Children.Select(c => c.GameObject).Where(g => g.Name.StartsWith("DotImage_", StringComparison.Ordinal) && !g.IsDestroyed).ToList();

    public Text Label(int n) => Canvas.LabelOf(n.ToString(CultureInfo.InvariantCulture))!.GameObject.GetComponent<Text>()!;

    private Vector2 Screen(Vector3 world) => Canvas.screenCameraController!.Camera!.WorldToScreen(new Vector2(world.X, world.Y));

    private Vector2 ScreenOf(int dot) => Screen(Dot(dot)!.Transform.Position);

    /// <summary>A mouse drag from dot to dot, several moves a frame apart, then the release.</summary>
    public void Drag(params int[] dots) => Drag(releaseOnArrival: false, dots);

    /// <summary>
    /// A drag whose last move and release come in one frame when <paramref name="releaseOnArrival"/>, as a quick
    /// flick does: the pointer is over the last dot only in the frame it lets go.
    /// </summary>
    public void Drag(bool releaseOnArrival, params int[] dots)
    {
        var points = dots.Select(ScreenOf).ToList();
        var script = Stepper.Input;
        script.MoveMouse(points[0].X, points[0].Y);
        script.SetMouseButton(0, true);
        Stepper.Step();
        for (var i = 1; i < points.Count; i++)
        {
            for (var step = 1; step <= 6; step++)
            {
                var p = Vector2.Lerp(points[i - 1], points[i], step / 6f);
                script.MoveMouse(p.X, p.Y);
                if (releaseOnArrival && i == points.Count - 1 && step == 6) break;
                Stepper.Step();
            }
        }

        script.SetMouseButton(0, false);
        Stepper.Step(2);
    }

    /// <summary>A tap on a dot or star: pressed and released where it stands.</summary>
    public void Tap(int dot) => Drag(dot);

    /// <summary>A mouse drag between two picture points (document pixels, y down), for painting.</summary>
    public void Paint((int X, int Y) from, (int X, int Y) to)
    {
        Vector2 At((int X, int Y) p) =>
            Screen(new Vector3(Canvas.Transform.Parent!.TransformPoint(new Vector2(p.X - 445, 296 - p.Y)), 0));
        var script = Stepper.Input;
        var a = At(from);
        var b = At(to);
        script.MoveMouse(a.X, a.Y);
        script.SetMouseButton(0, true);
        Stepper.Step();
        for (var step = 1; step <= 8; step++)
        {
            var p = Vector2.Lerp(a, b, step / 8f);
            script.MoveMouse(p.X, p.Y);
            Stepper.Step();
        }

        script.SetMouseButton(0, false);
        Stepper.Step(3);
    }

    public int Painted() => Canvas.Surface!.Packed().Count(p => p != Color32.White.Packed);

    public void Dispose() => Stepper.Dispose();
}

/// <summary>Dot to dot: what a drag between dots draws, counts and highlights, and how the picture completes.</summary>
public sealed class ConnectDotsTests
{
    private static Vector3 Centre((int X, int Y) dot) => new(dot.X - 445, 296 - dot.Y, 1);

    /// <summary>
    /// A drag from dot 2 to dot 1 finds the segment stored as 1_2 and strokes it from dot 1 through its points to
    /// dot 2; the same segment again draws and counts nothing.
    /// </summary>
    [Fact]
    public void A_reversed_drag_strokes_the_segment_in_its_stored_order_and_a_repeat_draws_nothing()
    {
        using var rig = new DotsRig("ConnectDotsFree", e => e.Prefs.SetInt(CanvasController.ConnectDotsHelpKey, 1));
        rig.Load();
        Assert.Equal(5, rig.Dots().Count);

        rig.Drag(2, 1);
        Assert.True(rig.Canvas.ReverseMatch);
        Assert.Equal("2_1", rig.Canvas.CheckKey);
        var path = rig.Canvas.LastSegmentPath;
        Assert.Equal(4, path.Count);
        Assert.Equal(Centre(DotsRig.FiveDots[0]), path[0]);
        Assert.Equal(Centre(DotsRig.FiveDots[1]), path[^1]);
        Assert.True(path[1].X < path[2].X, "the points between the dots run from dot 1 towards dot 2");
        Assert.Equal(2, rig.Canvas.currentCountForConnectDots);
        var painted = rig.Painted();
        Assert.True(painted > 500, $"the segment painted {painted} pixels");

        rig.Drag(1, 2);
        rig.Drag(2, 1);
        Assert.Equal(2, rig.Canvas.currentCountForConnectDots);
        Assert.Equal(painted, rig.Painted());
        Assert.Empty(rig.Stepper.Log.Errors);
    }

    /// <summary>
    /// A quick flick reaches its dot only in the frame the mouse lets go (the last move and the release come
    /// together): the two dots are joined as by a slow drag; a tap on the dot just reached adds nothing.
    /// </summary>
    [Fact]
    public void A_drag_that_reaches_its_dot_as_it_lets_go_joins_the_two()
    {
        using var rig = new DotsRig("ConnectDotsFree", e => e.Prefs.SetInt(CanvasController.ConnectDotsHelpKey, 1));
        rig.Load();

        rig.Drag(releaseOnArrival: true, 1, 2);
        Assert.Equal("1_2", rig.Canvas.CheckKey);
        Assert.Equal(2, rig.Canvas.currentCountForConnectDots);
        var painted = rig.Painted();
        Assert.True(painted > 500, $"the segment painted {painted} pixels");

        rig.Drag(releaseOnArrival: true, 2);
        Assert.Equal(2, rig.Canvas.currentCountForConnectDots);
        Assert.Equal(painted, rig.Painted());
        Assert.Empty(rig.Stepper.Log.Errors);
    }

    /// <summary>
    /// Played dot by dot: each segment moves the pulsing label on to the next dot; four of the five segments are
    /// stroked, the fifth connection completes the picture: the dots and labels go and the outline shows for colouring.
    /// </summary>
    [Fact]
    public void The_label_to_go_to_pulses_and_the_last_connection_completes_the_picture()
    {
        using var rig = new DotsRig("ConnectDotsAuto", e => e.Prefs.SetInt(CanvasController.ConnectDotsHelpKey, 1));
        rig.Load();
        Assert.Equal(["a", "b", "c", "d", "e"], Enumerable.Range(1, 5).Select(n => rig.Label(n).Value));
        Assert.Equal(CanvasController.LabelHighlight, rig.Label(1).Color);
        var tweens = TweenManager.For(rig.Stepper.Engine);

        rig.Drag(1, 2);
        // Dot 1 of a closed figure now reads as the dot after the last one, where the path ends.
        Assert.Equal("f", rig.Label(1).Value);
        Assert.Equal(CanvasController.LabelHighlight, rig.Label(3).Color);
        Assert.True(tweens.IsTweening(rig.Label(3).Transform));
        Assert.False(tweens.IsTweening(rig.Label(1).Transform));
        Assert.True(Color.TryParseHtml(GuidedTemplates.LabelInk, out var ink));
        Assert.Equal(ink, rig.Label(2).Color);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), rig.Label(2).Transform.LocalScale);

        rig.Drag(2, 3, 4, 5);
        Assert.Equal(5, rig.Canvas.currentCountForConnectDots);
        Assert.Equal(CanvasController.LabelHighlight, rig.Label(1).Color);
        Assert.Equal(4, rig.Neighbours.Count(nameof(DrawingNeighbours.SetCurrentSubpointDrawnValue)));
        Assert.False(rig.Neighbours.isImageConnected);

        rig.Drag(5, 1);
        rig.Stepper.Step(2);
        Assert.Empty(rig.Dots());
        Assert.True(rig.Neighbours.isImageConnected);
        Assert.True(rig.Ui.Islevelcompleted);
        Assert.True(rig.Canvas.OutlineLayerController!.GameObject.ActiveSelf);
        Assert.Equal(0, rig.Canvas.winCount);
        Assert.Equal(1, rig.Canvas.currentCountForConnectDots);
        Assert.Empty(rig.Stepper.Log.Errors);
    }

    /// <summary>
    /// The last dot of a closed figure goes on to dot 1 whichever dot the finger reaches next, except back to the dot
    /// before it; in "159E" dot 12 always pairs with dot 1. An open figure keeps the pair as it is.
    /// </summary>
    [Theory]
    [InlineData("Twelve", "12", "5", "12_1")]
    [InlineData("Twelve", "12", "1", "12_1")]
    [InlineData("Twelve", "12", "11", "12_11")]
    [InlineData("Twelve", "5", "12", "5_12")]
    [InlineData("Line", "12", "5", "12_5")]
    [InlineData("159E", "12", "11", "12_1")]
    public void The_last_dot_of_a_closed_figure_pairs_with_dot_1(string picture, string from, string to, string key)
    {
        using var rig = new DotsRig("ConnectDotsFree", e => e.Prefs.SetInt(CanvasController.ConnectDotsHelpKey, 1));
        rig.Canvas.SelectedImageName = picture;
        rig.Canvas.loadConnectDotInstanceData();
        rig.Canvas.FindSubPoints(from, to);
        Assert.Equal(key, rig.Canvas.CheckKey);
    }

    /// <summary>
    /// On the first picture a hand shows the way from dot 1 to dot 2, again and again, until the child touches a dot;
    /// from then on, once per installation, pictures start with dot 1's label pulsing instead.
    /// </summary>
    [Fact]
    public void The_help_hand_shows_until_the_first_dot_is_touched()
    {
        using var rig = new DotsRig("ConnectDotsFree");
        rig.Load();
        var hand = rig.Canvas.handForStepByStepAnim!;
        Assert.False(hand.ActiveSelf);
        rig.Stepper.StepSeconds(2.5);
        Assert.True(hand.ActiveSelf);
        rig.Stepper.StepSeconds(3.5);
        Assert.True(hand.ActiveSelf, "the hand comes round again");
        Assert.NotEqual(CanvasController.LabelHighlight, rig.Label(1).Color);

        rig.Tap(1);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(1, rig.Stepper.Engine.Prefs.GetInt(CanvasController.ConnectDotsHelpKey));
        rig.Stepper.StepSeconds(4);
        Assert.False(hand.ActiveSelf);

        rig.Canvas.ClearCanvasOfConnectDot();
        rig.Stepper.Step();
        rig.Load();
        Assert.Equal(CanvasController.LabelHighlight, rig.Label(1).Color);
        rig.Stepper.StepSeconds(2.5);
        Assert.False(hand.ActiveSelf);
    }

    /// <summary>A picture without its segment record says so: its dots stand, but nothing connects and it never ends.</summary>
    [Fact]
    public void A_picture_without_a_record_logs_an_error_and_connects_nothing()
    {
        using var rig = new DotsRig("ConnectDotsFree", e => e.Prefs.SetInt(CanvasController.ConnectDotsHelpKey, 1));
        rig.Load("Nameless");
        Assert.Contains(rig.Stepper.Log.Errors, e => e.Contains("Nameless", StringComparison.Ordinal));
        Assert.Equal(5, rig.Dots().Count);
        rig.Drag(1, 2, 3, 4, 5, 1);
        Assert.Equal(0, rig.Painted());
        Assert.False(rig.Neighbours.isImageConnected);
    }
}

/// <summary>Star mode: stars lit one at a time, connected by taps or by the program, and the picture opening for colour.</summary>
public sealed class StarModeTests
{
    private static DotsRig Stars(int autoDraw)
    {
        var rig = new DotsRig("StarMode", e => e.Prefs.SetInt(CanvasController.StarModeLineAutoDrawKey, autoDraw));
        rig.Canvas.SelectedImageName = "Five";
        rig.Canvas.LoadLayerData(DotsRig.FiveLayers(), "StarMode");
        rig.Canvas.BeginStars(rig.Canvas.RegionTexture);
        return rig;
    }

    private static bool Lit(DotsRig rig, int star) =>
        rig.Dot(star)!.GetComponent<CircleCollider>()!.Enabled && rig.Dot(star)!.GetComponent<SpriteRenderer>()!.Color.A >= 1f;

    /// <summary>
    /// Five stars: the program's tap on star 1 lights star 2; taps on stars 2 to 5 draw four segments; the closing
    /// one draws itself 1.5 s after the last tap, the count passes the five segments, and the mode ends with the
    /// picture open to a stroke of paint.
    /// </summary>
    [Fact]
    public void Taps_on_the_stars_draw_the_path_and_the_closing_segment_ends_the_mode()
    {
        using var rig = Stars(autoDraw: 1);
        Assert.True(Lit(rig, 1));
        Assert.False(Lit(rig, 2));
        rig.Stepper.StepSeconds(0.2);
        Assert.True(Lit(rig, 2));
        Assert.True(rig.Canvas.handForStarMode!.ActiveSelf, "the first hint of the run shows at once");
        Assert.Equal(0, rig.Painted());

        for (var star = 2; star <= 5; star++)
        {
            rig.Tap(star);
            rig.Stepper.StepSeconds(1.1);
            Assert.Equal(star, rig.Canvas.currentCountForConnectDots);
            if (star < 5) Assert.True(Lit(rig, star + 1), $"star {star + 1} is lit a second after star {star}");
        }

        var fourSegments = rig.Painted();
        Assert.True(fourSegments > 1000, $"four segments painted {fourSegments} pixels");
        // The closing segment is started a second after the last tap and drawn half a second later.
        rig.Stepper.StepSeconds(0.2);
        Assert.Equal(5, rig.Canvas.currentCountForConnectDots);
        rig.Stepper.StepSeconds(0.4);
        Assert.Equal(6, rig.Canvas.currentCountForConnectDots);
        Assert.False(rig.Neighbours.canInput);
        Assert.False(rig.Neighbours.isImageConnected);

        rig.Stepper.StepSeconds(1.6);
        Assert.True(rig.Neighbours.isImageConnected);
        Assert.True(rig.Ui.Islevelcompleted);
        Assert.False(rig.Neighbours.IsAllowedInputController);
        Assert.Empty(rig.Dots());
        Assert.Equal(0, rig.Canvas.winCount);
        // The path's ink is not what the child paints with afterwards.
        Assert.NotEqual("StarPathInk", rig.Canvas.LineConfig.Texture?.Name);
        Assert.NotNull(rig.Canvas.LineConfig.Texture);
        // Painting opens once the white frame round the finished outline has shown.
        rig.Stepper.StepSeconds(3);
        var before = rig.Painted();
        rig.Paint((300, 300), (560, 330));
        Assert.True(rig.Painted() > before + 500, "a stroke paints once the stars are done");
        Assert.Empty(rig.Stepper.Log.Errors);
    }

    /// <summary>
    /// Left alone, the program joins the next star 12 s after it was lit (4 s to the hint, 8 s more), unless a
    /// grown-up turned automatic drawing off: then the hint still shows and nothing is drawn.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    public void The_next_star_joins_itself_after_a_pause_unless_turned_off(int autoDraw, int countAfter)
    {
        using var rig = Stars(autoDraw);
        rig.Stepper.StepSeconds(0.2);
        rig.Tap(2);
        rig.Stepper.StepSeconds(1.05);
        Assert.True(Lit(rig, 3));
        Assert.Equal(2, rig.Canvas.currentCountForConnectDots);

        rig.Stepper.StepSeconds(4.1);
        Assert.True(rig.Canvas.handForStarMode!.ActiveSelf);
        rig.Stepper.StepSeconds(7.7);
        Assert.Equal(2, rig.Canvas.currentCountForConnectDots);
        rig.Stepper.StepSeconds(0.8);
        Assert.Equal(countAfter, rig.Canvas.currentCountForConnectDots);
        rig.Stepper.StepSeconds(10);
        if (autoDraw == 1) Assert.Equal(2, rig.Canvas.currentCountForConnectDots);
    }
}
