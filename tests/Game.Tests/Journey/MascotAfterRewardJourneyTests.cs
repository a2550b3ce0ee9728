using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>
/// The drawing screen's Tavro after a finished picture: the reward or interlude that follows level complete leaves
/// him standing at the left, and he must be gone again once the next picture's chooser is up, so he covers neither
/// its tiles nor the next picture.
/// </summary>
public sealed class MascotAfterRewardJourneyTests
{
    private static bool LionShown(JourneyRig j) => j.Play.LionCanvas is { Enabled: true };

    [Theory]
    [InlineData("GoodJob")]
    [InlineData("TavroSpecialScreen")]
    [InlineData("TavroBalloonPopScreen")]
    [InlineData("FindTavroGiftScreen")]
    public void After_the_reward_Tavro_leaves_the_next_chooser_and_the_next_picture(string reward)
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        j.LaunchToHome();
        j.Click(j.ModeButton("AutoFill"));
        j.Until(() => j.Top == "SelectPicturePopup" && InputController.canInput && !JourneyRig.LoadingShown, 8, "the chooser");
        j.Click(j.Tile("2"));
        j.UntilPictureReady("the first picture");
        j.FinishTapToFill();
        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => j.Top == "LevelComplete", 6, "the level-complete screen");
        var rotation = GamePlayBackground.Instance!.ScreenNamesforGame;
        for (var i = 0; i < rotation.Count; i++) rotation[i] = reward;
        j.UntilLevelCompleteNext();
        Assert.True(LionShown(j), "Tavro does not dance on the level-complete screen");
        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => j.Play.currentGameMode?.Name.StartsWith(reward, StringComparison.Ordinal) == true, 8, reward);

        // Each reward moves on to the next chooser by itself when the child does nothing.
        j.Until(() => j.Top == "SelectPicturePopup", 60, "the next chooser");
        j.Until(() => !LionShown(j) && InputController.canInput && !JourneyRig.LoadingShown, 12, "Tavro gone from the chooser");
        var buttons = j.Chooser.ScrollContent!.Children.Where(t => t.GameObject.ActiveInHierarchy)
            .Select(t => t.Children.FirstOrDefault(c => c.GameObject.GetComponent<Button>() is not null))
            .OfType<Transform>().Where(b => Visible(j, b)).ToList();
        Assert.True(buttons.Count >= 4, $"only {buttons.Count} tiles in view");
        Assert.Empty(buttons.Where(b => !j.Reachable(b)).Select(b => b.Parent!.Name));

        j.Click(j.Tile("3"));
        j.UntilPictureReady("the next picture");
        // The drawing screen greets with Tavro for a moment; then he leaves the picture to the child.
        j.Until(() => !LionShown(j), 10, "Tavro gone from the next picture");
        j.Host.StepSeconds(2);
        Assert.False(LionShown(j), "Tavro came back over the next picture");
        // And the next picture takes the child's taps: one fills its region.
        var canvas = j.Canvas!;
        var colour = canvas._mycolordatatest[0].ToColor32();
        var at = JourneyRig.InsideRegion(canvas.RegionTexture!.Surface, colour)!.Value;
        j.TapPicture(at);
        j.Host.StepSeconds(0.5);
        Assert.Equal(colour, canvas.Surface!.GetPixel((int)at.X, (int)at.Y));
        Assert.Empty(j.Host.Log.Errors);
    }

    // A tile the scroll view shows whole: its middle lies inside the list's viewport.
    private static bool Visible(JourneyRig j, Transform button)
    {
        var v = (j.Chooser.ScrollRect!.Viewport ?? j.Chooser.ScrollRect.RectTransform!).GetWorldCorners();
        var b = ((RectTransform)button).GetWorldCorners();
        var mid = (b[0] + b[2]) / 2;
        return mid.X > v[0].X && mid.X < v[2].X && mid.Y > v[0].Y && mid.Y < v[2].Y;
    }
}
