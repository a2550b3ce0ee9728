using System.Numerics;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Game.Tests.Paint;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>
/// A new child, on a fresh store with no first-use flag set: whatever demonstration a mode shows first, the child is
/// never locked out of painting, Next or Home.
/// </summary>
public sealed class NewChildJourneyTests
{
    [Theory]
    [InlineData("next")]
    [InlineData("home")]
    [InlineData("home during the demonstration")]
    public void Finish_it_after_the_tick_colours_and_lets_the_child_go_on_or_home(string leave)
    {
        using var j = new JourneyRig();
        j.LaunchToHome();
        j.Click(j.ModeButton("HalfDrawing"));
        j.Until(() => j.Top == "SelectPicturePopup" && InputController.canInput, 4, "the chooser");
        j.Host.StepSeconds(0.5);
        j.Click(j.Tile("1"));
        j.UntilWithWorkers(() => j.Canvas is { LoadingComplete: true } && j.Top == "GamePlay" && !JourneyRig.LoadingShown, 20, "the half picture");
        j.Host.StepSeconds(3);

        // The missing half with the pencil, then the tick.
        for (var y = 100; y < 520; y += 60) j.Stroke(new Vector2(460, y), new Vector2(800, y + 20));
        j.Until(() => CommonMode.Instance?.HalfDrawingContent?.Find("CompleteButton") is { } c && j.Reachable(c) && InputController.canInput, 8, "the tick");
        j.Click(CommonMode.Instance!.HalfDrawingContent!.Find("CompleteButton")!);
        j.Until(() => j.Ui.HalfDrawingCompleted, 8, "the half drawing completed");
        // The colouring stage opens on its demonstration: the hand taps a crayon and paints on the board.
        j.Until(() => CommonMode.Instance!.isHelpCalled, 8, "the colouring demonstration");
        Assert.Equal(0, j.Engine.Prefs.GetInt("HalfDrawingModeHelp", 0));
        if (leave == "home during the demonstration")
        {
            j.Host.StepSeconds(1);
            j.SlideHome();
            j.Until(() => j.Top is "SelectPicturePopup" or "MainScreen" && InputController.canInput, 8, "away from the demonstration");
            Assert.Empty(j.Host.Log.Errors);
            return;
        }

        // The child's stroke ends it; from then on the crayon paints.
        j.Stroke(new Vector2(150, 200), new Vector2(500, 230), new Vector2(800, 200));
        j.Until(() => InputController.canInput, 3, "the gate after the demonstration");
        Assert.Equal(1, j.Engine.Prefs.GetInt("HalfDrawingModeHelp", 0));
        j.Host.StepSeconds(0.5);
        var canvas = j.Canvas!;
        var before = canvas.Surface!.Packed();
        j.Stroke(new Vector2(150, 300), new Vector2(500, 330), new Vector2(800, 300));
        j.Host.StepSeconds(0.5);
        Assert.NotEqual(before, canvas.Surface!.Packed());

        if (leave == "next")
        {
            j.Until(() => j.Reachable(j.Play.nextButtonTransform!) && InputController.canInput, 5, "Next");
            j.Click(j.Play.nextButtonTransform!);
            j.Until(() => j.Top == "LevelComplete", 8, "the level-complete screen");
        }
        else
        {
            j.SlideHome();
            j.Until(() => j.Top is "SelectPicturePopup" or "MainScreen" && InputController.canInput, 8, "away from the drawing screen");
        }

        Assert.Empty(j.Host.Log.Errors);
    }
}
