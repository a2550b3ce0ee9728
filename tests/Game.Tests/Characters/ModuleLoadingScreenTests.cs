/*
 * Opens the loading screen of the character module and checks how long it stays, which loop and
 * sounds it plays and where Tavro is left when it closes. The screen waits on the static
 * GameUIController.LoadingComplete, which a test sets before calling OnLoadingScreen and may raise
 * later to play the part of the loaded picture. Most of the tests use a ModuleRig; the last one
 * runs the whole shell, to cover the way home when a picture gets no region map.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Game.Tests.App;

namespace TavroPaint.Game.Tests.Characters;

public class ModuleLoadingScreenTests
{
    /// <summary>Opens the loading screen; the picture reports it has loaded after the given seconds (none: at once).</summary>
    private static (double Shown, string Loop) Show(ModuleRig rig, double? loadedAfter)
    {
        // The flag is static and keeps the value of an earlier opening, so it is set afresh before
        // the screen opens.
        GameUIController.LoadingComplete = loadedAfter is null;
        var start = rig.Mascot.Now;
        rig.Module.OnLoadingScreen();
        rig.Step();
        // Read one frame after opening, while the loop is playing; once the screen has closed it
        // could no longer be told.
        var loop = rig.Current!;
        var loaded = false;
        Assert.True(rig.Until(() =>
        {
            // The local flag makes sure that completion is reported once, at the first frame on or
            // after the given time.
            if (!loaded && loadedAfter is { } t && rig.Mascot.Now - start >= t) GameUIController.LoadingComplete = loaded = true;
            return !rig.Module.LoadingScreen!.ActiveSelf;
        }, 25), "the loading screen never closed");
        return (rig.Mascot.Now - start, loop);
    }

    [Fact]
    public void Four_loading_screens_show_the_four_loops_once_each_for_at_least_3_s_and_until_the_picture_has_loaded()
    {
        using var rig = new ModuleRig();
        var loops = new List<string>();
        double?[] loadedAfter = [null, 4.0, null, 6.5];
        for (var i = 0; i < 4; i++)
        {
            var (shown, loop) = Show(rig, loadedAfter[i]);
            loops.Add(loop);
            // With the picture ready at once the 3 s minimum decides. Otherwise closing follows
            // 0.2 s after loading, so 4.0 gives 4.2 and 6.5 gives 6.7.
            MascotRig.Near(shown, loadedAfter[i] is { } t ? t + 0.2 : 3.0);
            // Closed: Tavro is at home, hidden, with his canvas in its home order.
            Assert.Equal(rig.Module.Transform, rig.Rect.Parent);
            Assert.False(rig.Tavro.Enabled);
            Assert.Equal((ManageTavroParent.HomeOrder, 5), (rig.Tavro.GetComponent<Platform.Ui.Canvas>()!.SortingOrder, rig.Tavro.GameObject.Layer));
            Assert.False(rig.Loading.mudImage!.ActiveSelf);
        }

        // Both sides are sorted, so the four loops may come in any order but none may be missing
        // or repeated.
        Assert.Equal(LoadingScreen_CC.LoadingAnimations.Order(), loops.Order());
        var fifth = Show(rig, null).Loop;
        Assert.Contains(fifth, LoadingScreen_CC.LoadingAnimations);
        // An index of 1 after the fifth screen shows that a new round has begun instead of running
        // on to 5.
        Assert.Equal(1, rig.Loading.CurrentAnimIndex);
    }

    [Theory]
    [InlineData(1, "ball_Jump_big_1", "ball_Jump_big_2")]
    [InlineData(2, "ball_Jump_small_1", "ball_Jump_small_2")]
    [InlineData(4, "pogo_Stick_1", "pogo_Stick_2")]
    [InlineData(3, "mud_Jump", "mud_Jump")]
    public void Each_loop_plays_its_pair_of_sounds_in_turn_starting_again_with_each_screen(int number, string first, string second)
    {
        using var rig = new ModuleRig();
        // Filling all four places with one number forces that loop whatever place is played.
        rig.Loading.lstLoadingAnimNumbers = [number, number, number, number];
        for (var screen = 0; screen < 2; screen++)
        {
            // Clears the recorded sounds between screens. Three sounds end on the first of the
            // pair, so a turn carried over would open the second screen with the second sound and
            // fail the check.
            rig.Mark();
            Show(rig, null);
            // Three bounces in 3 s: the fixture loop raises "Play_Audio" half-way through each second.
            Assert.Equal([first, second, first], rig.SoundNames);
        }
    }

    [Fact]
    public void The_mud_jump_stands_Tavro_in_the_puddle_and_splashes_it()
    {
        using var rig = new ModuleRig();
        rig.Loading.lstLoadingAnimNumbers = [3, 3, 3, 3];
        // Kept false so that the screen cannot close while the puddle is examined.
        GameUIController.LoadingComplete = false;
        rig.Module.OnLoadingScreen();
        rig.Seconds(0.6);
        Assert.Equal(new Vector2(0, 100), rig.Rect.AnchoredPosition);
        Assert.True(rig.Loading.mudImage!.ActiveSelf);
        var splash = (Platform.Scene.RectTransform)rig.Loading.mudImage.Transform.Find(LoadingScreen_CC.SplashName)!;
        Assert.True(splash.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(0, 140), splash.AnchoredPosition);
    }

    [Fact]
    public void In_demo_entry_Tavro_stays_in_the_loading_screens_place_when_it_closes()
    {
        using var rig = new ModuleRig();
        // The flag changes only the closing: Tavro stays in the container, visibly idling, instead
        // of going back to the module. Closing also uses the flag up, as the last check shows.
        MainScreen_Tavro.isFromDemoScreen = true;
        Show(rig, null);
        Assert.Equal(rig.Loading._TavroContainer, rig.Rect.Parent);
        Assert.Equal((ManageTavroParent.Idle, true), (rig.Current, rig.Tavro.AnimationState!.GetCurrent(0)!.Loop));
        Assert.Equal(ManageTavroParent.HomeOrder, rig.Tavro.GetComponent<Platform.Ui.Canvas>()!.SortingOrder);
        Assert.False(MainScreen_Tavro.isFromDemoScreen);
    }

    [Fact]
    public void The_loading_screen_and_its_Tavro_are_drawn_over_the_drawing_screens_mascot_and_take_the_taps()
    {
        using var rig = new ModuleRig();
        GameUIController.LoadingComplete = false;
        rig.Module.OnLoadingScreen();
        rig.Step(2);
        var screen = rig.Module.LoadingScreen!.Transform.Parent!.GameObject.GetComponent<Platform.Ui.Canvas>()!;
        var lion = rig.Mascot.LionCanvas.SortingOrder;
        Assert.True(screen.SortingOrder > lion, $"the loading screen ({screen.SortingOrder}) is drawn under the drawing screen's Tavro ({lion})");
        Assert.True(rig.Tavro.GetComponent<Platform.Ui.Canvas>()!.SortingOrder > screen.SortingOrder, "the loading screen's Tavro is drawn under the screen");
        var middle = new Vector2(rig.Engine.Screen.Width / 2f, rig.Engine.Screen.Height / 2f);
        // Topmost gives what a tap in the middle of the window would reach. If it found nothing,
        // the null would fail the check too.
        var hit = Platform.Ui.UiRaycaster.Topmost(rig.Engine, middle)?.GameObject;
        Assert.Same(rig.Module.LoadingScreen, hit);
        GameUIController.LoadingComplete = true;
    }

    [Fact]
    public void A_picture_that_never_loads_closes_the_loading_screen_after_15_s_with_an_error()
    {
        using var rig = new ModuleRig();
        GameUIController.LoadingComplete = false;
        var start = rig.Mascot.Now;
        rig.Module.OnLoadingScreen();
        Assert.True(rig.Until(() => !rig.Module.LoadingScreen!.ActiveSelf, 25));
        // The timeout counts from the end of the minimum time, not from the opening, so the two
        // add up, with the usual 0.2 s for closing.
        MascotRig.Near(rig.Mascot.Now - start, LoadingScreen_CC.MinimumShown + rig.Loading.LoadingTimeout + 0.2);
        Assert.Contains(rig.Mascot.Audio.Stepper.Log.Lines, l => l.Message.Contains("did not finish loading", StringComparison.Ordinal));
        Assert.Equal(rig.Module.Transform, rig.Rect.Parent);
    }

    [Fact]
    public void A_mode_whose_picture_never_gets_its_map_takes_the_child_home_and_closes_the_loading_screen_with_it()
    {
        using var s = new ShellScene();
        var module = CharacterModuleTemplates.BuildModule(s.Engine, s.UICanvas);
        GameUIController.LoadingComplete = false;
        try
        {
            var start = s.Engine.Time.GameTime;
            s.Ui.setGameModeAndName("ColorMode", false);
            // Brackets the moment of giving up: 0.1 s before it the screen must still be open, 0.1
            // s after it closed. The timeout starts 2.2 s after the mode is chosen.
            s.Host.StepUntil(() => s.Engine.Time.GameTime >= start + 2.2 + GameUIController.RegionMapTimeout - 0.1);
            Assert.True(module.LoadingScreen!.ActiveSelf);
            s.Host.StepUntil(() => s.Engine.Time.GameTime >= start + 2.2 + GameUIController.RegionMapTimeout + 0.1);
            Assert.False(module.LoadingScreen.ActiveSelf);
            Assert.Equal(module.Transform, module._TavroMain!.Transform.Parent);
            // The screen closes first; the main screen is checked on top of the stack 1.2 s later.
            s.Host.StepSeconds(1.2f);
            Assert.Equal("MainScreen", s.Stack.GetPeekScreenName());
        }
        finally
        {
            // Runs even after a failed assertion, so the static flag is left at a known value.
            GameUIController.LoadingComplete = false;
        }
    }
}
