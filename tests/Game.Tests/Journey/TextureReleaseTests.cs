using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>Screens opened and closed again and again leave the display's texture memory where it was.</summary>
public sealed class TextureReleaseTests
{
    private const int Visits = 50;

    private static void Back(JourneyRig j)
    {
        j.Host.Input.SetKey(Key.Escape, true);
        j.Host.Step();
        j.Host.Input.SetKey(Key.Escape, false);
        j.Host.Step();
    }

    private static HashSet<Texture2D> HomeTextures() =>
        MainScreen.Instance!.GameObject.GetComponentsInChildren<Image>(true).Select(i => i.Sprite?.Texture).OfType<Texture2D>().ToHashSet();

    // The first visits warm the shared caches (text rasters, the chooser's art); after them nothing may grow.
    private static void AssertFlat(List<int> live, string what)
    {
        var settled = live[2];
        Assert.True(live.Skip(3).All(n => n <= settled), $"{what}: live textures went {string.Join(", ", live)}");
    }

    [Fact]
    public void Live_textures_stay_flat_over_fifty_visits_of_a_popup_and_of_the_drawing_screen()
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        var device = (NullGraphics)j.Engine.Graphics;
        j.LaunchToHome();
        j.Host.StepSeconds(1);
        var shownAtHome = HomeTextures();

        var live = new List<int>();
        for (var i = 0; i < Visits; i++)
        {
            Back(j);
            j.Until(() => j.Top == "QuitConfirmPopup" && InputController.canInput, 3, "the quit popup");
            Back(j);
            j.Until(() => j.Top == "MainScreen" && InputController.canInput, 3, "home");
            live.Add(device.LiveTextures);
        }

        AssertFlat(live, "quit popup");

        live.Clear();
        j.Click(j.ModeButton("AutoFill"));
        for (var i = 0; i < Visits; i++)
        {
            j.Until(() => j.Top == "SelectPicturePopup" && InputController.canInput && !JourneyRig.LoadingShown && j.Chooser.ScrollContent!.Find("2") is not null, 8, "the chooser");
            j.Click(j.Tile("2"));
            // Stepped as fast as the picture's import allows: only its end matters here, not the interface's timing.
            bool Ready() => j.Canvas is { LoadingComplete: true } && j.Top == "GamePlay" && InputController.canInput && !JourneyRig.LoadingShown;
            var watch = System.Diagnostics.Stopwatch.StartNew();
            while (!Ready() && watch.ElapsedMilliseconds < 20000)
            {
                j.Host.Step();
                Thread.Sleep(1);
            }

            Assert.True(Ready(), $"the picture did not open on visit {i}");
            // The first back press shows the exit toast; the second leaves, and home opens the mode's chooser again.
            Back(j);
            j.Host.StepSeconds(0.3);
            Back(j);
            j.Until(() => j.Top == "SelectPicturePopup", 8, "the chooser again");
            live.Add(device.LiveTextures);
        }

        j.Until(() => InputController.canInput && !JourneyRig.LoadingShown, 8, "the chooser taking touches");
        j.Click(j.Chooser.btnClose!.Transform);
        j.Until(() => j.Top == "MainScreen" && InputController.canInput, 8, "home");

        AssertFlat(live, "drawing screen");
        // What the home screen shows was kept the whole time, never loaded a second time; the back presses turned
        // keyboard play on, so the focus highlight is all that was added.
        var now = HomeTextures();
        now.RemoveWhere(t => t.Name.StartsWith("HighLight", StringComparison.Ordinal));
        Assert.Equal(shownAtHome, now);
        Assert.Empty(j.Host.Log.Errors);
    }
}
