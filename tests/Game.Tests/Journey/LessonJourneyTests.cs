using System.Numerics;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>
/// The lessons from the home screen, as a new child plays them: every part traced or joined in order, then the
/// picture's ending.
/// </summary>
public sealed class LessonJourneyTests
{
    // The targets or dots of the current part, in the order the child goes through them.
    private static List<Vector2> PartPoints(JourneyRig j) =>
        j.Canvas!.Transform.Parent!.Children
            .Where(c => c.GameObject.Name.StartsWith(DrawLineRenderer.DotPrefix, StringComparison.Ordinal) && c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed)
            .Select(c => new Vector2(c.LocalPosition.X + 445, c.LocalPosition.Y + 296))
            .ToList();

    private static void UntilPartOpen(JourneyRig j, int part) =>
        j.Until(() => InputController.canInput && j.Canvas!.CurrentPartPath.Count > 0 && PartPoints(j).Count > 0
                      && ScreenCameraController.currentStepCounter + ScreenCameraController.currentStepCounterGlow == part, 15, $"part {part + 1} open");

    [Fact]
    public void A_joined_dot_lesson_draws_every_part_and_opens_its_outline_for_colouring()
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        j.LaunchToHome();
        j.Click(j.ModeButton("StepByStepAuto"));
        j.Until(() => j.Top == "SelectPicturePopup" && j.Chooser.ScrollContent!.Find("1E") is not null, 5, "the lesson chooser");
        j.Host.StepSeconds(1);
        j.Click(j.Tile("1E"));
        j.Until(() => j.Top == "stepBystepHelp", 5, "the lesson kind question");
        j.Host.StepSeconds(1);
        j.Stack.PeekScreen()!.GetComponent<stepBystepHelp>()!.OnplayButton();
        j.UntilPictureReady("the lesson");
        var canvas = j.Canvas!;
        Assert.Equal(("StepByStepAuto", "1E"), (j.Ui.CurrentModeType, canvas.SelectedImageName));
        Assert.False(canvas.OutlineLayerController!.GameObject.ActiveSelf);
        var parts = canvas.lstStepByStepAuto.Count;
        Assert.Equal(3, parts);
        for (var part = 0; part < parts; part++)
        {
            UntilPartOpen(j, part);
            j.Stroke(12, 3, [.. PartPoints(j)]);
            j.Until(() => ScreenCameraController.currentStepCounter == part + 1, 5, $"part {part + 1} finished at the lift");
        }

        j.Until(() => GameUIController.stepByStepAutoDone, 5, "the lesson's end");
        Assert.True(canvas.OutlineLayerController.GameObject.ActiveSelf, "the picture's outline shows");
        Assert.True(DrawingNeighbours.Of(j.Engine).Islevelcompleted);
    }

    /// <summary>
    /// The glow lesson from its mode button (the home screen has none yet, so the test presses one by its name) and
    /// its chooser: each part's targets painted over, then the burst and the hand on Next.
    /// </summary>
    [Fact]
    public void A_glow_lesson_painted_part_by_part_ends_with_the_hand_on_next()
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        j.LaunchToHome();
        j.Click(j.ModeButton("GlowModeAuto"));
        j.Until(() => j.Top == "SelectPicturePopup" && j.Chooser.ScrollContent!.Find("301E") is not null, 5, "the glow lessons' chooser");
        j.Host.StepSeconds(1);
        j.Click(j.Tile("301E"));
        j.UntilPictureReady("the glow lesson");
        var canvas = j.Canvas!;
        Assert.Equal(CanvasController.GlowModeAutoFallback, canvas.SelectedImageName);
        for (var part = 0; part < 2; part++)
        {
            UntilPartOpen(j, part);
            Assert.NotNull(canvas.GuideLine!.Transform.Find("lineRenderer_" + part));
            j.Stroke(12, 3, [.. PartPoints(j)]);
            j.Until(() => ScreenCameraController.currentStepCounterGlow == part + 1, 5, $"glow part {part + 1} advanced");
        }

        j.Until(() => canvas.screenCameraController!.isDrawingCompleteGlow, 5, "the glow lesson's end");
        // The lines of both parts stay on the black paper.
        Assert.True(canvas.GuideLine!.Transform.Find("lineRenderer_0")!.GameObject.ActiveSelf);
        j.Until(() => j.Play.nextButtonTransform!.FindDeep(HelpHandTemplates.NextHandName) is not null
                      || DrawingNeighbours.Of(j.Engine).GamePlayCanvas?.FindDeep(HelpHandTemplates.NextHandName) is not null, 3, "the hand on Next");
    }
}
