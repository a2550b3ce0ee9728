using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters.Drawing;
using TavroPaint.Game.Tests.Journey;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Rewards.Collect;
using TavroPaint.Tests.Shared;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>
/// Tavro on the real drawing screen in the window, as a child paints a picture to the end: his praise after the
/// first strokes, a refusal, his dance on the level-complete screen, and his runs as the reward slides in.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class DrawingMascotWindowTests(SharedWindow window, ITestOutputHelper output)
{
    [WindowFact]
    public void Tavro_praises_refuses_dances_and_runs_on_the_drawing_screen()
    {
        using var j = new JourneyRig(window, launch: false, before: JourneyRig.TutorialsDone);
        j.Until(() => j.Top == "MainScreen" && InputController.canInput, 30, "the home screen");
        j.Host.StepSeconds(0.5);
        j.Click(j.ModeButton("AutoFill"));
        j.Until(() => j.Top == "SelectPicturePopup" && InputController.canInput, 4, "the chooser");
        j.Host.StepSeconds(0.5);
        j.Click(j.Tile("2"));
        j.UntilPictureReady("the picture");
        var lion = LionSpineAnimationController.Instance!;
        var skeleton = lion.LionSpineSkeletonAnimation!;
        var canvas = j.Play.LionCanvas!;

        // Tap to fill is praised every third of its regions: the taps stop at the first praise.
        var picture = j.Canvas!;
        var regions = picture._mycolordatatest.Select(c => c.ToColor32()).ToList();
        var map = picture.RegionTexture!.Surface;
        var next = 0;
        while (next < regions.Count && !canvas.Enabled)
        {
            j.TapPicture(JourneyRig.InsideRegion(map, regions[next++])!.Value);
            j.Host.StepSeconds(0.3);
        }

        j.Until(() => Playing(skeleton) == "Entry_Pointing", 3, "the praise");
        j.Host.StepSeconds(0.4);
        Shot(j, "mascot-praise");

        j.Until(() => !canvas.Enabled, 6, "the praise to end");
        lion.PlayAnimOnWrongMatch();
        j.Until(() => Playing(skeleton) == "Saying_No", 2, "the refusal");
        j.Host.StepSeconds(0.5);
        Shot(j, "mascot-refusal");
        j.Until(() => !canvas.Enabled, 6, "the refusal to end");

        for (; next < regions.Count; next++)
        {
            j.TapPicture(JourneyRig.InsideRegion(map, regions[next])!.Value);
            j.Host.StepSeconds(0.3);
        }

        j.Until(() => picture.IswhitebGanimcalled, 8, "the closing animation");
        j.Host.StepSeconds(3);
        j.Until(() => j.Play.nextButtonTransform!.GameObject.ActiveInHierarchy && InputController.canInput, 4, "Next");
        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => j.Top == "LevelComplete", 8, "the level-complete screen");
        j.Until(() => Playing(skeleton) is "Dance_Loop" or "Dance_Loop_EB", 12, "the level-complete dance");
        Shot(j, "mascot-level-complete");

        // What the mascot starts from here on is kept: on a loaded machine the reward screen's greeting can come and
        // go between two looks.
        var started = new List<string>();
        skeleton.AnimationState!.Start += entry => { if (entry.TrackIndex == 0) started.Add(entry.Animation.Name); };
        j.UntilLevelCompleteNext();
        // A reward that greets the mascot, whichever slot the rotation's shuffle comes to.
        var rotation = GamePlayBackground.Instance!.ScreenNamesforGame;
        for (var i = 0; i < rotation.Count; i++) rotation[i] = CollectSticker.ScreenName;
        j.Click(j.Play.nextButtonTransform!);
        j.Until(() => Playing(skeleton) == "Running_Animation", 4, "the run on foot");
        j.Host.StepSeconds(0.8);
        Shot(j, "mascot-run");

        // The next run between two screens is on the skateboard. It is asked for once the reward screen has had the
        // mascot point at it and he has settled into its dance or his idles, so that greeting does not cut into the
        // skate.
        j.Until(() => started.Contains("Showing_Alphabets"), 12, "the reward screen's greeting");
        j.Until(() => Playing(skeleton) is { } name && (IsA(name, "Idle") || IsA(name, "Dance_Loop")), 8, "the mascot settling");
        started.Clear();
        lion.StartTask(lion.LionTransation());
        j.Until(() => started.Contains("Skateboard_2"), 3, "the skate");
        Shot(j, "mascot-skate");
        j.Until(() => started.SkipWhile(n => n != "Skateboard_3").Contains("Idle"), 6, "the skate to end");
        Assert.Equal(["Dance_Reverse", "Skateboard_1", "Skateboard_2", "Skateboard_2", "Skateboard_3", "Idle"], started.Take(6));
        Assert.Empty(j.Host.Log.Errors);
    }

    private static bool IsA(string name, string family) => name.StartsWith(family, StringComparison.Ordinal);

    private static string? Playing(SkeletonGraphic skeleton) => skeleton.AnimationState?.GetCurrent(0)?.Animation.Name;

    private void Shot(JourneyRig j, string name) => output.WriteLine(j.Host.Screenshot(name));
}
