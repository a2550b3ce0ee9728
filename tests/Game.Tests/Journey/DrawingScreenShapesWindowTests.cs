using TavroPaint.Game.Tests.App;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>The real drawing screen with a real picture in the window, on narrow and wide screens.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class DrawingScreenShapesWindowTests(SharedWindow window)
{
    private void Until(Func<bool> condition, int frames, string what)
    {
        for (var i = 0; i < frames && !condition(); i++) window.Frames(1);
        Assert.True(condition(), what + " did not happen");
    }

    private static Rect ScreenRect(Transform t)
    {
        var c = ((RectTransform)t).GetWorldCorners();
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The modes by the layout they get: the panel with the picture left, the glow panel, and no panel with the picture centred.</summary>
    public static TheoryData<string, int, int> Shapes
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1680, 720) })
                foreach (var mode in new[] { "BlankSheet", "AutoFill" })
                    data.Add(mode, w, h);
            data.Add("GlowMode", 1280, 720);
            data.Add("ShapeDrawing", 1280, 720);
            return data;
        }
    }

    [WindowTheory]
    [MemberData(nameof(Shapes))]
    public void The_picture_keeps_clear_of_every_control_on_every_shape_of_screen(string mode, int width, int height)
    {
        var engine = window.NewEngine(width, height);
        // About the layout, not the first-use tutorials, which would hold the gate and skip the chooser.
        JourneyRig.TutorialsDone(engine);
        FirstRun.Skip(engine);
        GameSceneBuilder.Build(engine);
        Until(() => StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput, 900, "the home screen");
        window.Frames(30);

        // Glow pens and blank pages share the blank-page button's chooser, which opens on glow pages the first time.
        var button = mode == "GlowMode" ? "BlankSheet" : mode;
        MainScreen.Instance!.GameplayModeBtn!.Find(button)!.GameObject.GetComponent<Button>()!.Press();
        Until(() => StackManager.Instance!.PeekScreen()?.GetComponent<SelectPicturePopup>() is not null, 120, "the chooser");
        window.Frames(40);
        var chooser = StackManager.Instance!.PeekScreen()!.GetComponent<SelectPicturePopup>()!;
        var popup = ScreenRect(chooser.Transform.Find("MainContent")!);
        Assert.True(popup.X >= 0 && popup.Y >= 0 && popup.XMax <= width && popup.YMax <= height, $"the chooser {popup} leaves the screen");
        if (mode == "BlankSheet") chooser.ToggleSecond!.IsOn = true;
        var tileName = mode is "AutoFill" or "ShapeDrawing" ? "2" : "PlusObj";
        Until(() => chooser.ScrollContent!.Find(tileName) is not null, 300, "the picture's tile");
        window.Frames(10);
        var tile = chooser.ScrollContent!.Find(tileName)!;
        tile.Children.First(c => c.GameObject.GetComponent<Button>() is not null).GameObject.GetComponent<Button>()!.Press();
        Until(() => GameUIController.Instance!.LimnaraCanvas is CanvasController { LoadingComplete: true } && InputController.canInput && !JourneyRig.LoadingShown
                    && GamePlayUI.Instance!.nextButtonTransform!.GameObject.ActiveInHierarchy, 1200, "an interactive picture");
        Assert.Equal(mode, GameUIController.Instance!.CurrentModeType);
        window.Frames(90);

        var shot = ImageCodec.DecodeFile(window.Screenshot($"drawing-{mode}-{width}x{height}"))!;
        var canvas = (CanvasController)GameUIController.Instance!.LimnaraCanvas!;
        var camera = canvas.screenCameraController!.Camera!;
        // The paper is white where nothing is drawn (black for glow pens): the picture is drawn over the screen's art.
        var paper = camera.WorldToScreen(new System.Numerics.Vector2(-300, 200));
        Assert.Equal(mode == "GlowMode" ? new Color32(0, 0, 0, 255) : Color32.White, shot.GetPixel((int)paper.X, (int)paper.Y));

        // The whole picture is on screen and no control lies on it.
        var min = camera.WorldToScreen(new System.Numerics.Vector2(-445, -296));
        var max = camera.WorldToScreen(new System.Numerics.Vector2(445, 296));
        var picture = new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        Assert.True(picture.X >= 0 && picture.Y >= 0 && picture.XMax <= width && picture.YMax <= height, $"the picture {picture} leaves the screen");
        var play = GamePlayUI.Instance!;
        var controls = new List<(string Name, Transform Control)>
        {
            ("Next", play.nextButtonTransform!), ("undo", play.Undobutton!), ("eraser", play.Eraserbutton!),
            ("close slider", play.gameplayCloseTransform!.GameObject.GetComponent<GamePlayClose>()!.slidermenu!.Transform),
        };
        if (CommonMode.Instance?.Transform.FindDeep("PanelBack") is { } back) controls.Add(("tool panel", back));
        foreach (var (name, control) in controls.Where(c => c.Control.GameObject.ActiveInHierarchy))
        {
            var rect = ScreenRect(control);
            Assert.False(Overlap(rect, picture), $"the {name} lies on the picture");
            Assert.True(rect.X >= -1 && rect.Y >= -1 && rect.XMax <= width + 1 && rect.YMax <= height + 1, $"the {name} {rect} leaves the screen");
        }

        if (CommonMode.Instance?.Transform.Find("PanelBack") is { } panelBack)
        {
            Assert.False(Overlap(ScreenRect(play.nextButtonTransform!), ScreenRect(panelBack)), "Next lies on the tool panel");
            Assert.False(Overlap(ScreenRect(play.Undobutton!), ScreenRect(panelBack)), "undo lies on the tool panel");
        }

        // A picture with a tool panel lies left beside it; one without lies in the middle.
        var centre = (picture.X + picture.XMax) / 2;
        if (mode == "AutoFill") Assert.Equal(width / 2f, centre, 0);
        else Assert.True(centre < width / 2f, $"the picture's middle {centre} is not left of the screen's");

        if (mode == "BlankSheet") TheSizeStripStandsClear(play, controls.Select(c => c.Control).ToList());
        Assert.Empty(window.Log.Errors);
    }

    // Pressing the chosen tool again shows its size strip: beside the list, clear of the buttons, its dots inside it.
    private void TheSizeStripStandsClear(GamePlayUI play, List<Transform> controls)
    {
        var panel = CommonMode.Instance!;
        var tool = panel.Top_ColorBox!.Find(ToolNames.Crayon)!;
        tool.GameObject.GetComponent<Button>()!.Press();
        var strip = panel.BrushSizeContent!;
        Until(() => strip.GameObject.ActiveInHierarchy && strip.AnchoredPosition.X <= -30.9f, 300, "the size strip");
        window.Frames(5);
        var stripRect = ScreenRect(strip);
        foreach (var control in controls.Where(c => c != panel.Transform.FindDeep("PanelBack")))
            Assert.False(Overlap(ScreenRect(control), stripRect), $"the size strip lies on {control.Name}");
        foreach (var size in strip.Find("GameObject")!.Children)
        {
            var dot = ScreenRect(size.Find("Dot")!);
            Assert.True(dot.X >= stripRect.X && dot.XMax <= stripRect.XMax && dot.Y >= stripRect.Y && dot.YMax <= stripRect.YMax,
                $"the size {size.Name} spills out of its strip");
        }
    }
}
