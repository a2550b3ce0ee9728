/*
 * Drives a whole round in a real window: a picture is drawn and finished, level complete passes,
 * and one chosen reward is then played by touch. The theory runs once per reward, and the switch
 * holds the gestures that each one needs. Look takes the screenshots before and after those
 * gestures and writes what each capture returns to the test output. The checks cover the flow and
 * the error log; the pictures themselves are left for a person to judge.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Rewards.Collect;
using TavroPaint.Rewards.Completion;
using TavroPaint.Tests.Shared;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>
/// A finished picture, level complete and then each reward of ours, in the real game in the window, at the three
/// screen shapes before and after the child acts.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class RewardJourneyWindowTests(SharedWindow window, ITestOutputHelper output)
{
    private static readonly (int Width, int Height, string Shape)[] Shapes = [(1280, 720, "16x9"), (1024, 768, "4x3"), (1680, 720, "21x9")];

    [WindowTheory]
    [InlineData(CollectSticker.ScreenName)]
    [InlineData(StampCollection.ScreenName)]
    [InlineData(goodjob.ScreenName)]
    public void A_finished_picture_leads_to_the_reward_which_the_child_takes(string reward)
    {
        // With launch off, the test does not call LaunchToHome but waits up to 30 seconds for the
        // game to reach the home screen by itself.
        using var j = new JourneyRig(window, launch: false, before: JourneyRig.TutorialsDone);
        j.Until(() => j.Top == "MainScreen" && InputController.canInput, 30, "the home screen");
        j.Host.StepSeconds(0.5);
        j.Click(j.ModeButton("ShapeDrawing"));
        j.Until(() => j.Top == "SelectPicturePopup" && InputController.canInput, 4, "the chooser");
        j.Host.StepSeconds(0.5);
        j.Click(j.Tile("1"));
        j.UntilPictureReady("the picture");
        // Eleven slightly sloping strokes, from y = 100 to y = 500 in steps of 40, cover the
        // picture before Next is pressed.
        for (var y = 100; y < 520; y += 40) j.Stroke(new Vector2(100, y), new Vector2(800, y + 10));
        j.Until(() => InputController.canInput, 3, "the gate");
        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => j.Top == "LevelComplete", 8, "the level-complete screen");
        j.UntilLevelCompleteNext();
        var rotation = GamePlayBackground.Instance!;
        // Each slot of the rotation gets the same name, so the reward under test comes next
        // wherever the rotation stands.
        for (var i = 0; i < rotation.ScreenNamesforGame.Count; i++) rotation.ScreenNamesforGame[i] = reward;
        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => j.Play.currentGameMode?.Name == reward, 8, "the reward");
        var screen = j.Play.currentGameMode!;

        switch (reward)
        {
            case CollectSticker.ScreenName:
                var sticker = screen.GetComponent<CollectSticker>()!;
                j.Until(() => !sticker.isShowHelpInScreen && InputController.canInput, 8, "the strip");
                Look(j, "journey-sticker-before");
                var first = sticker.stickerParent!.GetChild(0).GetChild(0);
                // Drags the first sticker of the strip onto the tenth child of ParentObj (index
                // 9); Next turning active shows that the drop was accepted.
                j.Drag(Flat(first.Position), Flat(sticker.ParentObj!.GetChild(9).Position));
                j.Until(() => j.Play.nextButtonTransform!.GameObject.ActiveInHierarchy, 3, "Next after the sticker");
                break;
            case StampCollection.ScreenName:
                var stamps = screen.GetComponent<StampCollection>()!;
                j.Until(() => stamps.StampHelp is not null && InputController.canInput, 8, "the stamps");
                Look(j, "journey-stamp-before");
                j.Click(stamps.ListOfStampObject[0].Transform);
                j.Until(() => j.Play.nextButtonTransform!.GameObject.ActiveInHierarchy, 4, "Next after the stamp");
                break;
            default:
                var party = screen.GetComponent<goodjob>()!;
                j.Until(() => party.allowTavroAudio, 12, "the friends");
                j.Host.StepSeconds(0.5);
                Look(j, "journey-goodjob-before");
                j.Until(() => InputController.canInput, 3, "the gate");
                // The balloons' places are shuffled, and a friend standing in front of one takes its tap.
                var open = Enumerable.Range(1, 9).Select(n => party.BalloonPanel!.Transform.Find("Balloon_" + n)!)
                    .Where(j.Reachable).Take(2).ToList();
                Assert.Equal(2, open.Count);
                foreach (var balloon in open) j.Click(balloon);
                // The counter is expected to read 3 after two pops, not 2.
                Assert.Equal(3, party.BalloonCounter);
                j.Host.StepSeconds(1.6);
                j.Click(party.Mipa!.Transform.FindDeep("TouchArea")!);
                j.Host.StepSeconds(0.6);
                break;
        }

        Look(j, $"journey-{reward}-after");
        Assert.Empty(j.Host.Log.Errors);
    }

    /// <summary>
    /// Drops the depth, as Drag takes flat points.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>
    /// Captures the current screen once per shape, for example "journey-stamp-before-4x3". The game
    /// keeps running meanwhile: ten steps after each resize let the layout follow the new size, and
    /// five more follow the return, 35 in all.
    /// </summary>
    private void Look(JourneyRig j, string name)
    {
        foreach (var (width, height, shape) in Shapes)
        {
            j.Host.Resize(width, height);
            j.Host.Step(10);
            output.WriteLine(j.Host.Screenshot($"{name}-{shape}"));
        }

        // Goes back to 1280 by 720 so that the gestures after a capture meet the same layout as
        // those before it.
        j.Host.Resize(1280, 720);
        j.Host.Step(5);
    }
}
