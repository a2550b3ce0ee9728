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

    [WindowTheory]
    [InlineData("BlankSheet", 960, 720)]
    [InlineData("BlankSheet", 1680, 720)]
    [InlineData("AutoFill", 1680, 720)]
    public void The_picture_sits_in_its_frame_and_the_buttons_stay_clear_of_the_tool_panel(string mode, int width, int height)
    {
        var engine = window.NewEngine(width, height);
        GameSceneBuilder.Build(engine);
        Until(() => StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput, 900, "the home screen");
        window.Frames(30);

        MainScreen.Instance!.GameplayModeBtn!.Find(mode)!.GameObject.GetComponent<Button>()!.Press();
        Until(() => StackManager.Instance!.PeekScreen()?.GetComponent<SelectPicturePopup>() is not null, 120, "the chooser");
        window.Frames(40);
        var chooser = StackManager.Instance!.PeekScreen()!.GetComponent<SelectPicturePopup>()!;
        if (mode == "BlankSheet") chooser.ToggleSecond!.IsOn = true;
        var tileName = mode == "BlankSheet" ? "PlusObj" : "2";
        Until(() => chooser.ScrollContent!.Find(tileName) is not null, 300, "the picture's tile");
        window.Frames(10);
        var tile = chooser.ScrollContent!.Find(tileName)!;
        tile.Children.First(c => c.GameObject.GetComponent<Button>() is not null).GameObject.GetComponent<Button>()!.Press();
        Until(() => GameUIController.Instance!.LimnaraCanvas is CanvasController { LoadingComplete: true } && InputController.canInput
                    && GamePlayUI.Instance!.nextButtonTransform!.GameObject.ActiveInHierarchy, 1200, "an interactive picture");
        window.Frames(90);

        var shot = ImageCodec.DecodeFile(window.Screenshot($"drawing-{mode}-{width}x{height}"))!;
        var canvas = (CanvasController)GameUIController.Instance!.LimnaraCanvas!;
        var camera = canvas.screenCameraController!.Camera!;
        // The paper is white where nothing is drawn: the picture is drawn over the screen's art, not hidden by it.
        var paper = camera.WorldToScreen(new System.Numerics.Vector2(-300, 200));
        Assert.Equal(Color32.White, shot.GetPixel((int)paper.X, (int)paper.Y));

        var play = GamePlayUI.Instance!;
        if (CommonMode.Instance?.Transform.Find("PanelBack") is { } panel)
        {
            var back = ScreenRect(panel);
            Assert.False(Overlap(ScreenRect(play.nextButtonTransform!), back), "Next lies on the tool panel");
            Assert.False(Overlap(ScreenRect(play.Undobutton!), back), "undo lies on the tool panel");
            // The picture is placed left, beside the panel.
            Assert.True(camera.WorldToScreen(new System.Numerics.Vector2(-445, 0)).X < width * 0.1f);
        }
        else
        {
            Assert.Equal(width / 2f, camera.WorldToScreen(System.Numerics.Vector2.Zero).X, 0);
        }

        Assert.Empty(window.Log.Errors);
    }
}
