/*
 * Opens the story video screen in a built home scene, steps the scene's clock and checks which
 * controls show, what the player does and what reaches the ports, preferences, log and pack
 * server. Rig builds the scene with its country, network and starting file, and Open must run
 * before its helpers, which work on the opened screen. Each test then presses controls through
 * their handlers and waits on conditions or clip time. The screen stack, input gate and download
 * controller are reached through statics, so these tests belong in one collection, whose tests
 * xUnit does not run in parallel.
 */
using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Grownups;
using TavroPaint.Home.Story;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The story screen in the real game scene, with the real player on a generated clip of one frame a second.</summary>
[Collection("Story")]
public sealed class StoryVideoScreenTests
{
    /// <summary>
    /// Sixty frames at one a second end the story at 60 s; the 15, 50 and 59.8 s marks below depend
    /// on that length.
    /// </summary>
    private static readonly byte[] Clip = StoryClips.Make(60);

    /// <summary>
    /// Visible returns names in this order, so expected arrays must follow it. The close button is
    /// not listed and so never appears in them.
    /// </summary>
    private static readonly string[] Controls = ["btn_Play", "btn_Pause", "btn_Download", "btn_Replay", "btn_Motivations", "btn_AllScreen"];

    private sealed class CountingRule : IShareRatingRule
    {
        public int Calls;

        public void CheckForShareorther() => Calls++;
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// By default the device is in the US, offline and without a stored video. Passing a file
        /// puts those bytes where the downloader keeps its video.
        /// </summary>
        public Rig(string country = "US", bool online = false, bool keyboard = false, byte[]? file = null, PackServer? server = null)
        {
            Ports = OsPorts.Recording();
            ((FixedDeviceLocale)Ports.Locale).CountryCode = country;
            Ports.Features.HasKeyboardAndMouse = keyboard;
            // The callback runs before the scene is built, so the ports, the reachability and any
            // video file are in place first. Ports must be assigned above, since the callback
            // reads it.
            Scene = new HomeScene(beforeBuild: e =>
            {
                e.Services.Register(Ports);
                e.Services.Register<INetworkReachability>(new FixedReachability(online));
                if (file is not null) File.WriteAllBytes(Path.Combine(e.Storage.Root, OurStoryDownloadController.FileName), file);
            }, settings: server?.Settings);
        }

        public HomeScene Scene { get; }
        public OsPorts Ports { get; }
        public Engine Engine => Scene.Engine;
        public OurStory_Video Screen { get; private set; } = null!;
        public string Top => StackManager.Instance!.GetPeekScreenName();

        public OurStory_Video Open()
        {
            Screen = StackManager.Instance!.SpawnUIScreen(OurStory_Video.ScreenName, false, true)!.GetComponent<OurStory_Video>()!;
            Scene.Host.Step(2);
            return Screen;
        }

        /// <summary>
        /// A control that is missing and one that is switched off are both left out. Only the
        /// control's own flag counts, so a popup on top does not change the result.
        /// </summary>
        public string[] Visible() =>
            Controls.Where(c => Screen.Transform.Find(c) is { GameObject.ActiveSelf: true }).ToArray();

        public GameObject Control(string name) => Screen.Transform.Find(name)!.GameObject;

        /// <summary>Presses a control once the input gate is open again.</summary>
        public void Press(string name, Action<GameObject> handler)
        {
            // The handler is called directly, with no hit test, so a hidden control can be pressed
            // too; check Visible first where that matters. The step afterwards lets the press take
            // effect.
            Assert.True(Scene.Host.StepUntil(() => InputController.canInput, 120));
            handler(Control(name));
            Scene.Host.Step();
        }

        public void UntilPlaying() =>
            Assert.True(Scene.Host.StepUntilDone(() => Screen.thisVideoplayer is { IsPlaying: true, IsPaused: false }), "the story did not start");

        /// <summary>Steps until the clip's own clock reaches the given time.</summary>
        public void PlayUntil(double seconds) => Assert.True(Scene.Host.StepUntil(() => Screen.thisVideoplayer!.Time >= seconds, 5000));

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void The_controls_follow_the_story_through_playing_a_tap_pause_resume_and_the_end()
    {
        using var rig = new Rig(file: Clip);
        var screen = rig.Open();
        rig.UntilPlaying();
        Assert.Equal(["btn_AllScreen"], rig.Visible());
        Assert.True(((RecordingScreenSleep)rig.Ports.ScreenSleep).NeverSleep);

        // A tap shows the pause button for 3 s after the last tap that showed it; a tap while it shows does nothing.
        rig.Press("btn_AllScreen", screen.onClickAnyPlace);
        Assert.Equal(["btn_Pause", "btn_AllScreen"], rig.Visible());
        // 2.9 s and then 0.2 s more make 3.1 s, which brackets the 3 s limit from both sides.
        rig.Scene.Host.StepSeconds(2.9);
        Assert.Contains("btn_Pause", rig.Visible());
        rig.Scene.Host.StepSeconds(0.2);
        Assert.DoesNotContain("btn_Pause", rig.Visible());

        // The pause button has just gone, so another tap must bring it back before pausing.
        rig.Press("btn_AllScreen", screen.onClickAnyPlace);
        rig.Press("btn_Pause", screen.onPauseButtonPressed);
        Assert.Equal(["btn_Play", "btn_Motivations", "btn_AllScreen"], rig.Visible());
        var pausedAt = screen.thisVideoplayer!.Time;
        rig.Scene.Host.StepSeconds(1);
        Assert.Equal(pausedAt, screen.thisVideoplayer.Time);

        rig.Press("btn_Play", screen.onPlayButtonPressed);
        Assert.Equal(["btn_AllScreen"], rig.Visible());
        // 59.8 s plus half a second passes the clip's end at 60 s.
        rig.PlayUntil(59.8);
        rig.Scene.Host.StepSeconds(0.5);
        Assert.Equal(["btn_Replay"], rig.Visible());
        Assert.False(((RecordingScreenSleep)rig.Ports.ScreenSleep).NeverSleep);

        rig.Press("btn_Replay", screen.onReplayButtonPressed);
        rig.UntilPlaying();
        // A time near zero shows that replay began from the start and did not resume at the end.
        Assert.InRange(screen.thisVideoplayer.Time, 0, 1);
        Assert.Equal(["btn_AllScreen"], rig.Visible());
    }

    /// <summary>
    /// The US rows sit on either side of the 15 s limit. The IN row has watched long enough, so
    /// only the country can hold the request back.
    /// </summary>
    [Theory]
    [InlineData("US", 14.9, false)]
    [InlineData("US", 15.0, true)]
    [InlineData("IN", 15.0, false)]
    public void Closing_asks_for_a_review_only_after_fifteen_seconds_outside_india(string country, double watched, bool asked)
    {
        using var rig = new Rig(country: country, file: Clip);
        var screen = rig.Open();
        rig.UntilPlaying();
        rig.PlayUntil(5);
        // Seeking back after the furthest point does not lower it.
        screen.thisVideoplayer!.Pause();
        // Paused, the clip stays exactly at the sought time. Running on, 14.9 s would reach 15.2 s
        // during the 0.3 s wait and cross the limit.
        screen.thisVideoplayer.Time = watched;
        rig.Scene.Host.StepSeconds(0.3);
        screen.thisVideoplayer.Time = 2;
        rig.Scene.Host.StepSeconds(0.3);
        Assert.Equal(watched, screen.videoProgressTime, 3);

        rig.Press("btn_Close", screen.onCloseButtonPressed);
        rig.Scene.Host.StepSeconds(0.5);
        Assert.NotEqual(OurStory_Video.ScreenName, rig.Top);
        Assert.Equal(asked, rig.Scene.Host.Log.Contains("Review: display in 1 s, from a button False"));
        // The preference reads 0 through its default when no review was asked for.
        Assert.Equal(asked ? 1 : 0, rig.Engine.Prefs.GetInt(NativeReview_Manager.ShouldShowKey, 0));
    }

    [Fact]
    public void The_share_or_rate_step_runs_once_at_fifty_seconds_across_a_pause()
    {
        using var rig = new Rig(file: Clip);
        var rule = new CountingRule();
        // Registered before the screen opens, so the screen's call lands in this counter.
        rig.Engine.Services.Register<IShareRatingRule>(rule);
        var screen = rig.Open();
        rig.UntilPlaying();
        screen.thisVideoplayer!.Time = 49.8;
        // Stops just short of 50 s to prove that the step has not run early.
        rig.PlayUntil(49.95);
        Assert.Equal(0, rule.Calls);
        rig.Press("btn_AllScreen", screen.onClickAnyPlace);
        rig.Press("btn_Pause", screen.onPauseButtonPressed);
        rig.Press("btn_Play", screen.onPlayButtonPressed);
        rig.PlayUntil(50.5);
        rig.Scene.Host.StepSeconds(0.2);
        // This second pause comes after the mark: resuming must not run the step again, while the
        // earlier one must not lose it.
        rig.Press("btn_AllScreen", screen.onClickAnyPlace);
        rig.Press("btn_Pause", screen.onPauseButtonPressed);
        rig.Press("btn_Play", screen.onPlayButtonPressed);
        rig.PlayUntil(52);
        Assert.Equal(1, rule.Calls);
        Assert.True(screen.issetvalue);
    }

    [Fact]
    public void A_fetch_that_ends_under_another_popup_leaves_play_showing_and_an_offline_press_says_so()
    {
        using var server = new PackServer();
        // The server holds its answer until release is called, which lets the test choose when the
        // fetch ends.
        var release = server.Held(OurStoryDownloadController.PackName, StoryClips.Pack(Clip));
        using var rig = new Rig(online: true, server: server);
        var screen = rig.Open();
        Assert.Equal(["btn_Download"], rig.Visible().Except(["btn_Motivations"]));
        // Waits for the request to arrive, so that the popup opens while the fetch is under way.
        Assert.True(rig.Scene.Host.StepUntilDone(() => server.Asked.Contains(OurStoryDownloadController.PackName)));

        StackManager.Instance!.SpawnUIScreen(AllInOneAssetBundleManager.NoInternetPopup, false, true);
        release();
        Assert.True(rig.Scene.Host.StepUntilDone(() => !rig.Control("btn_Download").ActiveSelf));
        rig.Scene.Host.Step(5);
        // The finished fetch must not start the story beneath the popup, though the file is
        // already saved.
        Assert.Equal(["btn_Play", "btn_Motivations"], rig.Visible());
        Assert.False(screen.thisVideoplayer!.IsPlaying);
        Assert.True(File.Exists(OurStoryDownloadController.Instance!.videopath));

        // Closes the popup, after which the press can play the saved file.
        StackManager.Instance.OnBackButtonPressed(true);
        rig.Scene.Host.StepSeconds(0.5);
        rig.Press("btn_Play", screen.onPlayButtonPressed);
        rig.UntilPlaying();
    }

    [Fact]
    public void Offline_with_no_video_the_play_press_opens_the_no_connection_popup_and_keeps_play()
    {
        using var server = new PackServer();
        using var rig = new Rig(online: false, server: server);
        var screen = rig.Open();
        Assert.Equal(["btn_Play", "btn_Motivations"], rig.Visible());
        rig.Press("btn_Play", screen.onPlayButtonPressed);
        rig.Scene.Host.Step(3);
        Assert.Equal(AllInOneAssetBundleManager.NoInternetPopup, rig.Top);
        Assert.Contains("btn_Play", rig.Visible());
        // The server is there only to show that an offline press sends it no request for the
        // story.
        Assert.DoesNotContain(OurStoryDownloadController.PackName, server.Asked);
    }

    [Fact]
    public void A_damaged_story_file_is_set_aside_and_the_next_press_fetches_a_good_one()
    {
        using var server = new PackServer();
        server.Built(OurStoryDownloadController.PackName, StoryClips.Pack(Clip));
        using var rig = new Rig(online: true, file: "not a clip at all"u8.ToArray(), server: server);
        var screen = rig.Open();
        var root = rig.Engine.Storage.Root;
        // The bad file is kept under a new name with a damaged suffix, which frees the video's
        // path for a new fetch.
        Assert.True(rig.Scene.Host.StepUntilDone(() => Directory.GetFiles(root, OurStoryDownloadController.FileName + ".damaged-*").Length == 1));
        rig.Scene.Host.Step(2);
        Assert.Equal(["btn_Play", "btn_Motivations"], rig.Visible());
        Assert.False(File.Exists(OurStoryDownloadController.Instance!.videopath));

        rig.Press("btn_Play", screen.onPlayButtonPressed);
        rig.UntilPlaying();
        // Exactly one request for the story pack: finding the damage and pressing play together
        // fetch it once.
        Assert.Single(server.Asked, OurStoryDownloadController.PackName);
        // The stored file is the clip itself, taken out of the pack that was served.
        Assert.Equal(Clip, File.ReadAllBytes(OurStoryDownloadController.Instance.videopath));
    }
}
