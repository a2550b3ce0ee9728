/*
 * Checks the launch screen: when it hands over to the game scene, how its progress bar counts,
 * which language and font it shows, and how the whole start runs through to home. Two things can
 * trigger the load, the end of the intro and the full bar, and whichever comes first must load the
 * scene exactly once. Most of these tests replace the game scene with a counter and keep the
 * launch canvas alive, so that the loser of that race can be watched long after the load. Expected
 * frame numbers reckon with 60 frames a second.
 */
using TavroPaint.Game.Tests.App;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Home;

public sealed class LaunchSceneTests
{
    /// <summary>The launch scene with a game scene that only counts its loads; the launch canvas outlives the load.</summary>
    private sealed class Launch : IDisposable
    {
        /// <param name="sceneArt">Stands in for the reading of the game scene's art; by default the real one, waited for.</param>
        public Launch(Action<Engine>? prefs = null, float introSeconds = 4.5f, Task? sceneArt = null)
        {
            // The order matters: preferences are set before the boot is configured, so the launch
            // screen starts with them, and only then does the canvas exist to be found.
            Host = new FrameStepper();
            FirstRun.Skip(Host.Engine);
            prefs?.Invoke(Host.Engine);
            GameBoot.Configure(Host.Engine);
            Host.Engine.Scenes.Register(GameBoot.GameScene, _ => Loads++);
            Canvas = Host.Engine.Find("LoadingCanvas")!;
            // Without this the scene load would take the canvas away, and the tests could not see
            // whether the screen tries to load again.
            Host.Engine.KeepAcrossScenes(Canvas);
            Screen = Canvas.GetComponent<LoadingScreen>()!;
            if (sceneArt is null)
            {
                LaunchArt.WaitFor(Host.Engine);
            }
            else
            {
                // The given task takes the place of the real reading, and the picture reader is
                // cleared so that only this task decides when the art is in.
                Screen.SceneArt = sceneArt;
                Screen.ReadPictures = null;
            }
            // Tavro's launch animation ends the intro: slowed or sped up, it lasts the given seconds.
            var lion = Canvas.GetComponentInChildren<Intro_Video_Friends>(true)!._SpineLion!;
            // Playing time is the clip's length divided by the time scale, so a 9 s clip that
            // should last 4.5 s gets a scale of 2.
            lion.TimeScale = lion.SkeletonData!.FindAnimation("New_Intro/Vo_Intro_N1")!.Duration / introSeconds;
        }

        public FrameStepper Host { get; }
        public GameObject Canvas { get; }
        public LoadingScreen Screen { get; }
        public int Loads { get; private set; }
        public string Percent => Canvas.Transform.FindDeep("txtPercentage")!.GameObject.GetComponent<Text>()!.Value;
        public float Fill => Canvas.Transform.FindDeep("PercentageFill")!.GameObject.GetComponent<Image>()!.FillAmount;
        public int StartLines => Host.Log.Lines.Count(e => e.Message == "Start_1");

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The last value is the earliest frame at which the scene may be built: 1.0 s is frame 60 and
    /// 0.5 s is frame 30. A failed reading ends the wait just as a good one does, while one that
    /// never ends runs into the longest wait.
    /// </summary>
    public static TheoryData<string, double, int> ArtCases => new()
    {
        // How the reading of the scene's art goes, when it ends (seconds after the launch), when the scene is built.
        { "read after a second", 1.0, 60 },
        { "never read", double.PositiveInfinity, (int)(LoadingScreen.MaxArtWait * 60) },
        { "failed", 0.5, 30 },
    };

    [Theory]
    [MemberData(nameof(ArtCases))]
    public void With_the_intro_switched_off_the_game_scene_is_built_once_its_art_is_in_or_after_the_longest_wait(string reading, double endsAfter,
        int builtAfterFrames)
    {
        var art = new TaskCompletionSource();
        using var l = new Launch(e => e.Prefs.SetInt("IsShowCharIntroOnLaunch", 0), sceneArt: art.Task);
        // Ends at the first load, or at frame 600 so that a screen that never loads fails below
        // and does not hang.
        for (var frame = 1; l.Loads == 0 && frame < 600; frame++)
        {
            // The art ends just before the step of its own frame. For "never read" no frame
            // matches, so the task stays open.
            if (frame == (int)Math.Round(endsAfter * 60))
            {
                if (reading == "failed") art.SetException(new IOException("disk gone"));
                else art.SetResult();
            }

            l.Host.Step();
            // The launch screen stays up and in front the whole time: no frame shows a half-built game scene.
            Assert.True(l.Canvas.ActiveInHierarchy);
        }

        Assert.Equal(1, l.Loads);
        // Up to three frames of delay are allowed between the end of the wait and the build.
        Assert.InRange(l.Host.Engine.Time.FrameCount, builtAfterFrames, builtAfterFrames + 3);
        Assert.Equal(reading == "never read", l.Host.Log.Lines.Any(e => e.Message.Contains("art was not read after")));
        Assert.Equal(reading == "failed", l.Host.Log.Errors.Any(e => e.Contains("disk gone")));
        // Five more seconds would bring out a second load by a path that had not noticed the
        // first.
        l.Host.StepSeconds(5);
        Assert.Equal(1, l.Loads);
    }

    [Fact]
    public void With_the_intro_switched_off_the_game_scene_loads_once_its_art_is_in_and_only_once()
    {
        using var l = new Launch(e => e.Prefs.SetInt("IsShowCharIntroOnLaunch", 0));
        l.Host.Step(2);
        Assert.Equal(1, l.Loads);
        Assert.Equal(GameBoot.GameScene, l.Host.Engine.Scenes.ActiveSceneIndex);
        // Reports the end of the intro by hand after the scene has loaded. The 13 s that follow
        // also pass the 11.55 s at which a full bar would load, so neither trigger may load again.
        l.Screen.OnAnimationCompletes();
        l.Host.StepSeconds(13);
        Assert.Equal(1, l.Loads);
        Assert.Equal(1, l.StartLines);
        Assert.False(l.Canvas.Transform.FindDeep("LoadingBar")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_intro_ending_first_loads_the_game_scene_and_the_bar_counts_on_to_100_without_loading_again()
    {
        using var l = new Launch();
        // The intro starts 0.3 s in and lasts 4.5 s, so it ends at 4.8 s. This stops at 4.75 s,
        // just before the load, and the next step goes to 4.85 s, just after it.
        l.Host.StepSeconds(0.2 + 0.1 + 4.5 - 0.05);
        Assert.Equal(0, l.Loads);
        l.Host.StepSeconds(0.1);
        Assert.Equal(1, l.Loads);

        // Reaches about 12.85 s, past the moment when the bar would load the scene by itself, so
        // the single load counted below shows that it held back.
        l.Host.StepSeconds(8);
        Assert.Equal("100%", l.Percent);
        Assert.Equal(1f, l.Fill);
        Assert.Equal(1, l.Loads);
        Assert.Equal(1, l.StartLines);
    }

    [Fact]
    public void The_bar_fills_in_its_steps_over_6_7_s_and_loads_the_game_scene_3_s_after_it_is_full_when_the_intro_is_longer()
    {
        // With an intro of 20 s the bar is full long before the animation ends, so the load seen
        // here can only be the bar's.
        using var l = new Launch(introSeconds: 20);
        var bar = l.Canvas.Transform.FindDeep("LoadingBar")!.GameObject;
        // The bar is due at 1.8 s: it must still be hidden at 1.75 s and showing at 1.82 s.
        l.Host.StepSeconds(0.2 + 1.6 - 0.05);
        Assert.False(bar.ActiveSelf);
        l.Host.StepSeconds(0.07);
        Assert.True(bar.ActiveSelf);
        Assert.Equal(0, ((RectTransform)bar.Transform).AnchoredPosition.X);

        var targets = l.Screen.Targets;
        Assert.InRange(targets.Count, 9, 14);
        // The filling time is shared evenly between the steps, however many were chosen: 10
        // targets give 0.67 s each.
        Assert.Equal(6.7f / targets.Count, l.Screen.StepTime, 1e-4f);

        // Each step starts its counter at its own target; the label climbs with no jumps back.
        var seen = new List<int>();
        for (var t = 0.0; t < 6.7; t += 1.0 / 60)
        {
            l.Host.Step();
            if (l.Percent.EndsWith('%')) seen.Add(int.Parse(l.Percent.TrimEnd('%')));
        }

        // Equal to its own sorted copy means that the label never falls. Repeats are fine, since
        // it can stand still for several frames.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(targets[0], seen);
        Assert.True(l.Fill >= 0.9f);
        l.Host.StepSeconds(0.2);
        Assert.Equal("100%", l.Percent);

        // Full at 8.55 s from the start; the load follows at 11.55 s.
        l.Host.StepSeconds(2.7);
        Assert.Equal(0, l.Loads);
        l.Host.StepSeconds(0.2);
        Assert.Equal(1, l.Loads);
        l.Host.StepSeconds(10);
        Assert.Equal(1, l.Loads);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(14)]
    public void The_targets_rise_strictly_one_in_each_band_of_100_over_N(int steps)
    {
        // Seeded with the step count, so a failure comes back the same on the next run, while the
        // 50 rounds still draw different targets.
        var random = new Platform.Timing.SeededRandom(steps);
        for (var run = 0; run < 50; run++)
        {
            var targets = LoadingScreen.ChooseTargets(random, steps);
            // Whole-number division: 9 steps give bands 11 wide, from 0 to 10 up to 88 to 98, and
            // 14 steps give bands of 7, ending at 91 to 97. The last target therefore stays below
            // 100.
            var w = 100 / steps;
            for (var k = 0; k < steps; k++) Assert.InRange(targets[k], k * w, (k + 1) * w - 1);
            // Distinct removes repeats from the sorted copy, so two equal targets would fail as
            // well as two in the wrong order.
            Assert.Equal(targets.Order().Distinct(), targets);
        }

        if (steps == 14) Assert.Equal(7, 100 / steps);
    }

    [Fact]
    public void Loading_shows_in_the_last_language_and_its_font()
    {
        // These two preferences carry the text and the language code over from the last run. The
        // text is shown as stored, and the code leads to the font.
        using var l = new Launch(e =>
        {
            e.Prefs.SetString("DisplayLoadingScreen", "جار التحميل...");
            e.Prefs.SetString("DisplayLoadingScreenLocale", "AR");
        });
        var label = l.Canvas.Transform.FindDeep("txtLoadingScreen")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("جار التحميل...", label.Value);
        Assert.Equal(Platform.Text.FontLibrary.Of(l.Host.Engine).Get("Fonts/NotoSansArabic-Regular"), label.Font);
    }

    /// <summary>
    /// The rows are a missing file, a broken one and a valid one that lacks AR. Only the broken one
    /// is logged, and only the valid one yields an entry, yet all three must end with the same
    /// default text and the label's own font.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{ \"LocaleManagerData\": [ { \"languageLocale\": \"AR\"", true)]
    [InlineData("{ \"LocaleManagerData\": [ { \"languageLocale\": \"DE\", \"LanguageFont\": \"Fonts/NotoSansArabic-Regular\" } ] }", false)]
    public async Task The_language_list_is_read_on_a_worker_and_loading_keeps_its_own_font_without_it(string? list, bool logged)
    {
        // A list that is missing, cut short, or without the last language.
        var assets = Directory.CreateTempSubdirectory("tavro-launch-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(assets, "Resources"));
            if (list is not null) File.WriteAllText(Path.Combine(assets, "Resources", "Locale.json"), list);
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes the folder it reads from.
            using var host = new FrameStepper(AssetFolders.Under(assets));
            host.Engine.Prefs.SetString("DisplayLoadingScreenLocale", "AR");
            var read = await LoadingScreen.ReadLocales(host.Engine);
            Assert.Equal(list is null || logged ? 0 : 1, read.Locales.Count);

            var canvas = UiFactory.CreateCanvas(host.Engine, "LoadingCanvas");
            var label = UiFactory.CreateText(canvas.RectTransform!, "txtLoadingScreen", UiRect.Stretch(), "", 44, Platform.Render.Color.White);
            var font = label.Font;
            // The canvas is switched off while the component is added and given its label and
            // languages, so that it does not start up before they are set.
            canvas.GameObject.SetActive(false);
            var screen = canvas.GameObject.AddComponent<LoadingScreen>();
            screen.txtLoadingScreen = label;
            screen.Languages = Task.FromResult(read);
            canvas.GameObject.SetActive(true);

            Assert.Equal(logged, host.Log.Lines.Any(e => e.Message.StartsWith("Launch: the language list could not be read", StringComparison.Ordinal)));
            Assert.Equal("Loading...", label.Value);
            Assert.Equal(font, label.Font);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    [Fact]
    public void From_start_the_home_screen_takes_touches_after_the_intro_and_the_mascots_wake_up()
    {
        using var host = new FrameStepper();
        FirstRun.Skip(host.Engine);
        GameBoot.Configure(host.Engine);
        // Waiting for the art up front keeps the speed of the disk out of the frame counts below.
        LaunchArt.WaitFor(host.Engine);
        Assert.True(host.StepUntil(() => TavroPaint.Home.MainScreen.Instance is not null && StackManager.Instance?.GetPeekScreenName() == "MainScreen", 900));
        var home = host.Engine.Time.FrameCount;
        Assert.True(host.StepUntil(() => InputController.canInput, 900));
        var interactive = host.Engine.Time.FrameCount;
        // 5.7 s of intro, the controllers one per frame, then 0.5 s to the wake-up and its 2 s.
        Assert.InRange(home, 342, 360);
        // 342 frames are the 5.7 s of intro, and 150 more are the 2.5 s until the mascots have
        // woken up. Both ranges leave 18 frames of room for the controllers' start.
        Assert.InRange(interactive, 492, 510);
    }

    [Fact]
    public void The_jingle_plays_once_per_run_and_not_at_all_with_music_off()
    {
        using var host = new FrameStepper();
        FirstRun.Skip(host.Engine);
        GameBoot.Configure(host.Engine);
        LaunchArt.WaitFor(host.Engine);
        // The flag is static and playing the jingle clears it, so an earlier test in the same
        // process may have used it up. Setting it makes this count as the first showing.
        GameUIController.LogoFirstTime = true;
        Assert.True(host.StepUntil(() => Audio.LogoAudio.Instance is not null && Audio.AudioManager.Instance is not null, 900));
        host.Step(2);
        var source = Audio.LogoAudio.Instance!.audioSource!;
        Assert.False(GameUIController.LogoFirstTime);
        Assert.True(source.IsPlaying);

        // Stopped by hand so that a second playing could be heard. With the flag already cleared,
        // asking again must stay silent.
        source.Stop();
        Audio.LogoAudio.Instance.EnableLogoAudio();
        Assert.False(source.IsPlaying);
    }
}
