using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// The launch screen builds the game scene only once the scene's art has been read on workers, or after a few seconds
/// of game time. Under the frame stepper those seconds pass far faster than the workers read, so a test that boots
/// through the launch and counts on its timeline waits for the reading first.
/// </summary>
internal static class LaunchArt
{
    public static void WaitFor(Engine engine)
    {
        var screen = engine.Find("LoadingCanvas")?.GetComponent<LoadingScreen>();
        screen?.StartReadingPictures();
        var art = screen?.SceneArt;
        Assert.True(art is null || SpinWait.SpinUntil(() => art.IsCompleted, TimeSpan.FromMinutes(2)), "the game scene's art was not read within 2 minutes");
    }
}
