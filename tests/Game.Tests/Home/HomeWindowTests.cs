using TavroPaint.Game.Tests.App;
using System.Diagnostics;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Render;
using TavroPaint.Tests.Shared;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Home;

[Collection("Window")]
public sealed class HomeWindowTests(SharedWindow window, ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData(960, 720, "home-4x3")]
    [InlineData(1680, 720, "home-21x9")]
    public void The_game_starts_into_an_interactive_home_screen_with_all_its_mode_buttons(int w, int h, string name)
    {
        var engine = window.NewEngine(w, h);
        try
        {
            StartsIntoHome(engine, name);
        }
        finally
        {
            // Ended, so its controllers give their shared slots back to the tests that follow.
            engine.Shutdown();
        }
    }

    private void StartsIntoHome(TavroPaint.Platform.Scene.Engine engine, string name)
    {
        var clock = Stopwatch.StartNew();
        FirstRun.Skip(engine);
        GameBoot.Configure(engine);
        window.Frames(1);
        var launch = window.Screenshot(name + "-launch");

        var frames = 0;
        while (frames < 1200 && !(StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput && MainScreen.Instance is { isFromMainscreen: true }))
        {
            window.Frames(1);
            frames++;
        }

        clock.Stop();
        Assert.Equal("MainScreen", StackManager.Instance!.GetPeekScreenName());
        Assert.True(InputController.canInput);
        output.WriteLine($"{name}: interactive home after {frames} frames, {clock.Elapsed.TotalSeconds:F2} s wall clock");

        // Let the side buttons and the logo settle, then look.
        window.Frames(90);
        var shot = ImageCodec.DecodeFile(window.Screenshot(name))!;
        var first = ImageCodec.DecodeFile(launch)!;
        Assert.Equal(12, MainScreen.Instance!.totalVisibleCount);

        // Both screens share the sky and hills; along the middle row the home screen's buttons cover a good part of it.
        var covered = 0;
        for (var x = 0; x < shot.Width; x++)
        {
            if (shot.GetPixel(x, shot.Height / 2) != first.GetPixel(x, shot.Height / 2)) covered++;
        }

        Assert.True(covered > shot.Width / 3, $"pixels on the middle row that the buttons changed: {covered} of {shot.Width}");
    }
}
