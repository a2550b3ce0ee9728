using TavroPaint.Game.Tests.App;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters;

public sealed class LaunchIntroTests
{
    public static TheoryData<int, string, string[], float> Versions => new()
    {
        { 1, "Intro_Video_TavroDova", ["IntroContainer", "IntroContainer", "IntroContainer", "IntroContainer"], 0.37f },
        { 2, "Intro_Video_KestoMipa", ["Char_1", "Char_2", "Char_3", "Char_4"], 0.36f },
    };

    [Theory]
    [MemberData(nameof(Versions))]
    public void Each_version_places_and_scales_the_four_friends_plays_its_track_and_ends_the_launch_once(int version, string track, string[] places, float rabbitScale)
    {
        using var host = new FrameStepper();
        FirstRun.Skip(host.Engine);
        GameBoot.Configure(host.Engine);
        LaunchArt.WaitFor(host.Engine);
        var loads = 0;
        // Builds nothing and just counts, so the number of loads is the number of times the launch
        // was told to go on.
        host.Engine.Scenes.Register(GameBoot.GameScene, _ => loads++);
        var canvas = host.Engine.Find("LoadingCanvas")!;
        // Without this the canvas would go with its scene at the load, and the checks after it
        // need the canvas alive.
        host.Engine.KeepAcrossScenes(canvas);
        var intro = canvas.GetComponentInChildren<Intro_Video_Friends>(true)!;
        var screen = canvas.GetComponent<LoadingScreen>()!;
        // The intro's pictures are read on a worker while the launch screen is put together.
        string[] art = ["splash", "garland_left", "garland_right", "picture_1", "picture_2", "picture_3"];
        // This waits in real time, up to 10 s, because stepping the host's clock does not hurry a
        // worker thread.
        Assert.True(SpinWait.SpinUntil(() => art.All(a => host.Engine.Resources.IsLoaded<Sprite>(LaunchIntroTemplate.ArtFolder + a)), 10000));
        host.Step();
        Assert.True(intro.splashImage!.ActiveSelf);
        Assert.False(intro.leftGarland!.ActiveSelf);
        // Clear until their animations start, so no setup pose flashes.
        Assert.Equal(0, intro._SpineLion!.Color.A);
        intro.videoId = version;
        host.StepSeconds(0.35);

        Assert.True(intro.GameObject.ActiveSelf);
        Assert.True(intro.leftGarland.ActiveSelf && intro.rightGarland!.ActiveSelf);
        Assert.False(intro.splashImage.ActiveSelf);
        Assert.Equal(track, intro.audioSource!.Clip!.Name);
        Assert.True(intro.audioSource.IsPlaying);
        // The order is Dova, Mipa, Kesto, Tavro, and the lists of places, scales and stems follow
        // it. Only the first scale differs between the versions.
        var friends = new[] { intro._SpineDova!, intro._SpineMipa!, intro._SpineKesto!, intro._SpineLion! };
        Assert.Equal(places, friends.Select(f => f.Transform.Parent!.Name));
        if (version == 2) Assert.All(friends, f => Assert.Equal(Vector2.Zero, ((RectTransform)f.Transform).AnchoredPosition));
        Assert.Equal([rabbitScale, 0.23f, 0.23f, 0.9f], friends.Select(f => f.Transform.LocalScale.X));
        Assert.All(friends, f => Assert.Equal(1, f.Color.A));
        string[] stems = ["DV", "Mi", "K1", "Vo"];
        Assert.Equal(stems.Select(s => $"New_Intro/{s}_Intro_N{version}"), friends.Select(f => f.AnimationState!.GetCurrent(0)!.Animation.Name));
        var images = new[] { intro.image1!, intro.image2!, intro.image3! };
        var pictures = new[] { intro.obj1, intro.obj2, intro.obj3 };
        // Version 1 leaves the three pictures empty; version 2 fills them from obj1 to obj3.
        Assert.Equal(version == 2 ? pictures : [null, null, null], images.Select(i => i.Sprite));

        // Tavro's animation ends the intro: the launch is told once, and never again.
        var length = intro._SpineLion!.SkeletonData!.FindAnimation($"New_Intro/Vo_Intro_N{version}")!.Duration;
        Assert.Equal(length, intro.Intro_Video_TavroDova!.Length, 0.05f);
        // The end is caught between two steps: no load at 0.1 s short of the animation's length,
        // one load 0.15 s later. The 0.35 s already stepped contain the delay before the animation
        // started.
        host.StepSeconds(length - 0.1);
        Assert.Equal(0, loads);
        host.StepSeconds(0.15);
        Assert.Equal(1, loads);
        // Re-armed, with the bar's own trigger stopped, a second notice would load again.
        screen.isCallCompletedVideo = false;
        screen.StopTask("LoadingBar");
        host.StepSeconds(8);
        // Counted over the whole run, so the first notice gives one line and another during the
        // extra 8 s would make two.
        Assert.Equal(1, host.Log.Lines.Count(l => l.Message == "Start_1"));
    }
}
