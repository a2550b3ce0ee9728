using System.Numerics;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>
/// After a finished picture in each mode that has them, the level-complete screen and the reward show their own
/// controls only, at every screen shape: nothing of the drawing screen shows through or takes a click.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class LevelCompleteScreensWindowTests(SharedWindow window, ITestOutputHelper output)
{
    private static readonly (int Width, int Height, string Name)[] Shapes = [(1024, 768, "4x3"), (1280, 720, "16x9"), (1680, 720, "21x9")];

    [Theory]
    [InlineData("ShapeDrawing")]
    [InlineData("HalfDrawing")]
    [InlineData("AutoFill")]
    [InlineData("ScratchMode")]
    [InlineData("ScratchMode_2")]
    public void Level_complete_and_the_reward_show_nothing_of_the_drawing_screen(string mode)
    {
        using var j = new JourneyRig(window, launch: false, before: JourneyRig.TutorialsDone);
        j.Until(() => j.Top == "MainScreen" && InputController.canInput, 30, "the home screen");
        j.Host.StepSeconds(0.5);
        j.Click(j.ModeButton(mode));
        // The magic modes open their picture without a chooser.
        if (!mode.StartsWith("ScratchMode", StringComparison.Ordinal))
        {
            j.Until(() => j.Top == "SelectPicturePopup" && InputController.canInput, 4, "the chooser");
            j.Host.StepSeconds(0.5);
            j.Click(j.Tile(mode == "AutoFill" ? "2" : "1"));
        }

        if (mode == "HalfDrawing")
            j.UntilWithWorkers(() => j.Canvas is { LoadingComplete: true } && j.Top == "GamePlay" && InputController.canInput && !JourneyRig.LoadingShown, 20, "the half picture");
        else j.UntilPictureReady("the picture");
        Finish(j, mode);

        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => j.Top == "LevelComplete", 8, "the level-complete screen");
        j.UntilLevelCompleteNext();
        j.Host.StepSeconds(0.5);
        LookAtEachShape(j, $"level-complete-{mode}", onLevelComplete: true);

        j.AvoidSpecialInterlude();
        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => j.Play.currentGameMode is { } m && m.Transform.Find("ModeGameplay/Main-Board") is not null, 8, "the reward");
        var board = j.Play.currentGameMode!.Transform.Find("ModeGameplay/Main-Board")!;
        // The reward slides in as level complete slides away: the shots are of the screen at rest. The stand-ins
        // bring their own Next; the sticker, stamp and Good Job screens show the drawing screen's once the child acts.
        var tweens = j.Engine.Services.Find<TweenManager>()!;
        var own = board.Find("NextButton");
        j.Until(() => (own is null || j.Reachable(own)) && j.Top == "GamePlay" && !tweens.IsTweening(board), 8, "the reward at rest");
        j.Host.StepSeconds(0.5);
        LookAtEachShape(j, $"reward-{mode}", onLevelComplete: false);
        Assert.Empty(j.Host.Log.Errors);
    }

    /// <summary>Paints the picture until it counts as finished.</summary>
    private static void Finish(JourneyRig j, string mode)
    {
        switch (mode)
        {
            case "AutoFill":
                j.FinishTapToFill();
                break;
            case "HalfDrawing":
                // The missing half drawn with the pencil, Complete, then colour.
                for (var y = 100; y < 520; y += 60) j.Stroke(new Vector2(460, y), new Vector2(800, y + 20));
                j.Until(() => CommonMode.Instance?.HalfDrawingContent?.Find("CompleteButton") is { } c && j.Reachable(c), 5, "Complete");
                j.Click(CommonMode.Instance!.HalfDrawingContent!.Find("CompleteButton")!);
                j.Until(() => GameUIController.Instance!.HalfDrawingCompleted && InputController.canInput, 8, "the half drawing completed");
                j.Host.StepSeconds(2);
                for (var y = 100; y < 520; y += 40) j.Stroke(new Vector2(100, y), new Vector2(800, y + 10));
                break;
            case "ScratchMode":
                j.FinishMagicFill();
                break;
            case "ScratchMode_2":
                j.FinishMagicDraw();
                break;
            default:
                for (var y = 100; y < 520; y += 40) j.Stroke(new Vector2(100, y), new Vector2(800, y + 10));
                // The eraser's sizes are left open: they must close with the picture.
                j.Until(() => j.Reachable(j.Play.Eraserbutton!) && InputController.canInput, 3, "the eraser");
                j.Click(j.Play.Eraserbutton!);
                j.Until(() => GamePlayClose.Instance!.EraserContent!.ActiveInHierarchy, 3, "the eraser's sizes");
                j.Until(() => InputController.canInput, 3, "the gate after the eraser");
                break;
        }
    }

    private void LookAtEachShape(JourneyRig j, string name, bool onLevelComplete)
    {
        foreach (var (width, height, shape) in Shapes)
        {
            j.Host.Resize(width, height);
            j.Host.Step(20);
            var shot = j.Host.Screenshot($"{name}-{shape}");
            output.WriteLine($"{shot}");
            Assert.Empty(DrawingScreenShowing(j, onLevelComplete));
        }

        j.Host.Resize(1280, 720);
        j.Host.Step(10);
    }

    /// <summary>
    /// What of the drawing screen is shown, or would take a click: its tool panel, picture, frame, eraser and undo,
    /// the eraser's sizes. On the level-complete screen its Next and close slider are that screen's own.
    /// </summary>
    private static List<string> DrawingScreenShowing(JourneyRig j, bool onLevelComplete)
    {
        var shown = new List<string>();
        var play = j.Play;
        if (CommonMode.Instance is { GameObject.ActiveInHierarchy: true }) shown.Add("the tool panel");
        if (j.Canvas is { GameObject.ActiveInHierarchy: true }) shown.Add("the picture");
        if (play.Transform.FindDeep("PictureFrame") is { GameObject.ActiveInHierarchy: true } frame && frame.GameObject.GetComponent<Image>()!.Enabled)
            shown.Add("the picture's frame");
        foreach (var control in new[] { play.Eraserbutton, play.Undobutton })
            if (control is { GameObject.ActiveInHierarchy: true }) shown.Add(control.Name);
        // The eraser's sizes stay open under a hidden eraser only to show again on the next picture.
        if (GamePlayClose.Instance?.EraserContent is { ActiveSelf: true }) shown.Add("the eraser's sizes");
        var own = onLevelComplete
            ? new[] { play.nextButtonTransform!, play.gameplayCloseTransform!.Find("Slider")! }
            : [];
        if (!onLevelComplete && play.nextButtonTransform!.GameObject.ActiveInHierarchy) shown.Add("the drawing screen's Next");

        // Nothing else under the mode area answers a click anywhere on the screen.
        var area = play.gameplayCloseTransform!.Parent!;
        var events = EventSystem.Of(j.Engine)!;
        for (var x = 20; x < j.Engine.Screen.Width; x += 40)
            for (var y = 20; y < j.Engine.Screen.Height; y += 40)
            {
                var hits = events.RaycastAll(new Vector2(x, y));
                if (hits.Count == 0 || !hits[0].GameObject.Transform.IsChildOf(area)) continue;
                if (own.Any(o => hits[0].GameObject.Transform.IsChildOf(o))) continue;
                shown.Add($"{hits[0].GameObject.Name} takes a click at ({x}, {y})");
            }

        return shown.Distinct().ToList();
    }
}
