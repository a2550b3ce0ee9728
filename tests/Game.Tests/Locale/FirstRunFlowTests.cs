/*
 * Starts the shell several times on one data folder and checks which first-run screen opens, after
 * how many seconds of game time, and that later launches stay on the home screen. A Launch sets up
 * network state, store country and device language before it adds the flow's controller. Disposing
 * it and making another on the same folder stands for closing and reopening the game, so the
 * launch count and flags carry over through the preferences. The decision table for the language
 * step is also tested directly, without a scene.
 */
using TavroPaint.App;
using TavroPaint.Game.Tests.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Locale;

/// <summary>Launches of the game's shell on one data folder, so the first-run flow's preferences carry over.</summary>
public sealed class FirstRunFlowTests : IDisposable
{
    /// <summary>
    /// Registered by name in the Launch constructor before the controller is added, so the flow can
    /// open them. A screen that a new step of the flow opens has to be added here.
    /// </summary>
    private static readonly string[] Screens =
    [
        "SelectLanguagePopup", "InitialLanguageSelect", "OnBoardingHelpPopup", "PreferedLangugaeDownloadedPopup",
    ];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a theory row starts with a
    /// folder of its own, while the launches inside one case share it.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "tavro-firstrun-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    /// <summary>One launch: the shell with the language list, then the flow's controller on the home screen.</summary>
    private sealed class Launch : IDisposable
    {
        /// <summary>
        /// The order matters: reachability and the caller's preferences go in through the engine
        /// callback, then country and device language are set, and only then is the controller
        /// added. The single step at the end lets it start, so timings are measured from after that
        /// step.
        /// </summary>
        public Launch(string data, bool online, string country, string device, Action<Engine>? before = null)
        {
            Scene = new ShellScene(null, e =>
            {
                e.Services.Register<INetworkReachability>(new FixedReachability(online));
                before?.Invoke(e);
            }, data);
            foreach (var screen in Screens) Scene.RegisterScreen(screen);
            var locales = Scene.Engine.CreateObject("LocaleManager").AddComponent<LocaleManager>();
            locales.StoreCountry = () => country;
            Scene.Engine.Prefs.SetString("getDeviceSystemLanguage", device);
            Flow = Scene.HomeObject.AddComponent<PreferedLangugaeController>();
            Scene.Host.Step();
        }

        public ShellScene Scene { get; }
        public PreferedLangugaeController Flow { get; }
        public string Top => Scene.Stack.GetPeekScreenName();

        /// <summary>Steps until the screen is on top and returns the seconds that took, or fails after the limit.</summary>
        public double SecondsUntil(string screen, double limit = 3)
        {
            // Measured in game time from this call, not from the launch. The top screen is checked
            // before the first step, so a screen that is already open gives 0.
            var start = Scene.Engine.Time.GameTime;
            while (Top != screen)
            {
                Assert.True(Scene.Engine.Time.GameTime - start < limit, $"{screen} did not open within {limit} s (top: {Top})");
                Scene.Host.Step();
            }

            return Scene.Engine.Time.GameTime - start;
        }

        public void Dispose() => Scene.Dispose();
    }

    public static TheoryData<bool, string, string, string, double> FirstLaunches => new()
    {
        // online, store country, device language, the screen that opens, seconds after the home screen
        { true, "IN", "EN", "SelectLanguagePopup", 0.8 },
        { true, "IN", "HI", "InitialLanguageSelect", 1.1 },
        { true, "AQ", "DE", "OnBoardingHelpPopup", 1.1 },
        { true, "", "DE", "OnBoardingHelpPopup", 1.1 },
        { false, "IN", "HI", "OnBoardingHelpPopup", 0.8 },
    };

    [Theory]
    [MemberData(nameof(FirstLaunches))]
    public void The_first_launch_opens_the_screen_its_row_gives_and_later_launches_leave_the_language_alone(
        bool online, string country, string device, string opens, double after)
    {
        using (var first = new Launch(_data, online, country, device))
        {
            Assert.Equal(1, first.Flow.LaunchCountForInitalHelp);
            // Compared after rounding to one decimal, so 1.12 passes for 1.1 and the length of a
            // frame does not matter.
            Assert.Equal(after, first.SecondsUntil(opens), 1);
            Assert.True(first.Flow.isCalledAnyAnimation);
            // Two more seconds show that no later step of the flow covers the screen or closes it.
            first.Scene.Host.StepSeconds(2);
            Assert.Equal(opens, first.Top);
        }

        using (var second = new Launch(_data, online, country, device))
        {
            Assert.Equal(2, second.Flow.LaunchCountForInitalHelp);
            second.Scene.Host.StepSeconds(3);
            Assert.Equal("MainScreen", second.Top);
            Assert.False(second.Flow.isCalledAnyAnimation);
            Assert.Equal(1, second.Scene.Engine.Prefs.GetInt(PreferedLangugaeController.DetectFlowKey, 0));
            // The default is 1, so the 3 must really have been stored by the flow.
            Assert.Equal(3, second.Scene.Engine.Prefs.GetInt(PreferedLangugaeController.HelpKey, 1));
        }

        using var third = new Launch(_data, online, country, device);
        Assert.Equal(3, third.Flow.LaunchCountForInitalHelp);
        third.Scene.Host.StepSeconds(3);
        Assert.Equal("MainScreen", third.Top);
    }

    /// <summary>
    /// A null screen means that no language screen opens. The delays fit the launch times above:
    /// India with English has delay 0 and opens at 0.8, India with Hindi has 0.3 and opens at 1.1,
    /// which leaves 0.8 before the delay.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "", "DE", 0.3, null)]
    [InlineData(false, 11, "IN", "EN", 0, "SelectLanguagePopup")]
    [InlineData(false, 11, "IN", "HI", 0.3, "InitialLanguageSelect")]
    [InlineData(true, 2, "US", "EN", 0.5, "SelectLanguagePopup")]
    [InlineData(true, 0, "", "FR", 0.5, "SelectLanguagePopup")]
    [InlineData(true, 0, "", "EN", 0.3, null)]
    [InlineData(true, 11, "IN", "EN", 0.3, null)]
    public void The_language_step_follows_its_decision_table(bool reduced, int suggested, string country, string device, float delay, string? screen) =>
        Assert.Equal((delay, screen), PreferedLangugaeController.LanguageScreenFor(reduced, suggested, country, device));

    [Fact]
    public void The_onboarding_help_is_offered_once_and_a_no_connection_popup_on_top_is_closed_first()
    {
        // The flag is preset, as a later launch finds it, so that the help comes from the calls
        // below and not from the launch.
        using var launch = new Launch(_data, online: true, country: "", device: "EN", e => e.Prefs.SetInt(PreferedLangugaeController.DetectFlowKey, 1));
        launch.Scene.RegisterScreen("NoInternetConnectionErrorPopup");
        // Longer than the 1.1 seconds of the latest first-launch screen, so whatever the launch
        // does by itself is over.
        launch.Scene.Host.StepSeconds(1.5);
        launch.Scene.Stack.SpawnUIScreen("NoInternetConnectionErrorPopup", false, true);
        launch.Scene.Host.Step();

        launch.Flow.InvokeSpawnChangeLanguageInitialHelp();
        launch.Scene.Host.StepSeconds(1);
        // The whole stack is compared, because a help popup opened over the no-connection popup
        // would also be on top.
        Assert.Equal(["MainScreen", "OnBoardingHelpPopup"], launch.Scene.StackNames);

        launch.Scene.Stack.OnBackButtonPressed(true);
        launch.Scene.Host.StepSeconds(1);
        // Both ways into the flow are tried after the help was closed, and neither may open it
        // again.
        launch.Flow.InvokeSpawnChangeLanguageInitialHelp();
        launch.Flow.SetPrefsForSelectLanguageFlow();
        launch.Scene.Host.StepSeconds(1);
        Assert.Equal(["MainScreen"], launch.Scene.StackNames);
    }

    [Fact]
    public void The_ready_popup_opens_on_the_second_launch_when_the_home_screen_says_so_and_only_then()
    {
        // Offline, so the first launch ends at the help popup and leaves the language as it was.
        // The keys are written only after that, as a late pack would leave them.
        using (var first = new Launch(_data, online: false, country: "", device: "HI"))
        {
            first.SecondsUntil("OnBoardingHelpPopup");
            // The Hindi voice came in after the player stopped waiting for it.
            first.Scene.Engine.Prefs.SetString("FirstLaunchDownloadingBundle", "HI");
            first.Scene.Engine.Prefs.SetString("showPopupinmainmenu_sound_hi", "sound_hi");
        }

        using (var second = new Launch(_data, online: true, country: "", device: "HI"))
        {
            // Zero seconds: the popup is already on top after the one step in the constructor.
            Assert.Equal(0.0, second.SecondsUntil("PreferedLangugaeDownloadedPopup"), 1);
        }

        // The test resets nothing in between, so the popup's opening in the second launch must
        // have used up its flag.
        using var third = new Launch(_data, online: true, country: "", device: "HI");
        third.Scene.Host.StepSeconds(2);
        Assert.Equal("MainScreen", third.Top);
    }
}
