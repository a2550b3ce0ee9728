/*
 * Drives the level-complete screen frame by frame and checks its state just before and just after
 * each mark of its timeline. A Run builds the scene, saves a picture for one mode, spawns the
 * screen and takes that moment as time zero. Its To method then steps the engine up to a given
 * second, recording the flying copy of the picture on the way. Time runs forwards, so a test has
 * to visit its marks in ascending order. The cases differ by mode, by whether the help was seen
 * before, by whether a tap hand is registered, and by leaving through Next or the back key.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Animation;
using TavroPaint.Rewards.Completion;

namespace TavroPaint.Game.Tests.Rewards;

public class LevelCompleteTimelineTests
{
    /// <summary>
    /// One frame at 60 per second. Tests look two frames (about 0.033 s) either side of a mark, so
    /// a rounding difference of one frame does not decide the result.
    /// </summary>
    private const double Frame = 1 / 60.0;

    private sealed class Run : IDisposable
    {
        /// <summary>
        /// Preference, help hand and saved picture are put in place before the screen is spawned,
        /// because the screen acts on them from its first moment: the gate is already closed for a
        /// first-time help when the constructor returns. Shown is read last so that Now starts at
        /// zero.
        /// </summary>
        public Run(string mode, bool firstTime = true, bool withHand = true)
        {
            Host = new FrameStepper();
            Scene = new CompletionScene(Host.Engine, n => Host.Step(n));
            if (!firstTime) Host.Engine.Prefs.SetInt(LevelComplete.HelpPreference, 1);
            if (withHand) Scene.RegisterHelpHand();
            Scene.SavePicture(mode, "house", OurPictures.Draw(0));
            Screen = Scene.Stack.SpawnUIScreen("LevelComplete", false, true)!.GetComponent<LevelComplete>()!;
            Shown = Host.Engine.Time.GameTime;
        }

        public FrameStepper Host { get; }
        public CompletionScene Scene { get; }
        public LevelComplete Screen { get; }
        public double Shown { get; }
        /// <summary>
        /// Positions of the copy, one for each frame stepped by To while it exists. The first is
        /// where it appeared and the last is where it was just before its destruction.
        /// </summary>
        public List<Vector3> Path { get; } = new();
        /// <summary>
        /// Time of the first frame on which the copy was found destroyed, so it is exact to one
        /// frame. It stays null if no copy flew or none has landed yet.
        /// </summary>
        public double? Landed { get; private set; }

        public double Now => Host.Engine.Time.GameTime - Shown;

        /// <summary>Steps to just before (or just after) a mark, recording the flying copy on the way.</summary>
        public void To(double seconds)
        {
            // The half-frame margin absorbs rounding in the summed clock. For 0.5 s less two
            // frames the target is 28 frames; a clock a hair below that would otherwise take a
            // 29th step. A time already passed steps nothing.
            while (Now < seconds - Frame * 0.5)
            {
                Host.Step();
                // The screen keeps its reference after the copy is destroyed, so landing is seen
                // through IsDestroyed and not through null.
                if (Screen.FlyingCopy is { } copy)
                {
                    if (!copy.GameObject.IsDestroyed) Path.Add(copy.Position);
                    else Landed ??= Now;
                }
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_first_level_complete_runs_its_timeline_and_flies_the_picture_into_the_gallery_button()
    {
        using var run = new Run("HalfDrawing");
        var s = run.Scene;
        var screen = run.Screen;
        var boardTrigger = s.Button.Transform.Find("board")!;

        // 0 s: the saved picture is on the board's frame, the canvas forgot its name, the gate is held for the help.
        Assert.NotNull(screen.RegionImg!.Texture);
        Assert.Equal("house", screen.RegionImg.Texture!.Name);
        Assert.Equal("", s.Canvas.SelectedImageName);
        Assert.Equal("HalfDrawing", screen.DirName);
        Assert.False(InputController.canInput);
        Assert.False(screen.MainBoard!.GameObject.ActiveSelf);

        run.To(0.5 - 2 * Frame);
        Assert.False(screen.MainBoard.GameObject.ActiveSelf);
        run.To(0.5 + 2 * Frame);
        Assert.True(screen.MainBoard.GameObject.ActiveSelf);
        Assert.False(s.BgGame.ActiveSelf);
        Assert.True(s.BgComplete.ActiveSelf);

        run.To(2.5 - 2 * Frame);
        Assert.Null(screen.FlyingCopy);
        run.To(2.5 + 2 * Frame);
        // Held in a local because the same object is examined again after it has landed.
        var copy = screen.FlyingCopy!;
        Assert.Equal(screen.MainBoard, copy.Parent);
        Assert.Equal(6, copy.GameObject.GetComponent<TavroPaint.Platform.Ui.Canvas>()!.SortingOrder);
        Assert.Same(screen.RegionImg.Texture, copy.Find("Image")!.GameObject.GetComponent<TavroPaint.Platform.Ui.RawImage>()!.Texture);

        run.To(3.5 - 2 * Frame);
        Assert.Empty(s.Lion.Calls);
        Assert.False(s.Button.GameObject.ActiveSelf);
        run.To(3.5 + 2 * Frame);
        // The argument is True for a picture that goes to the gallery; the modes kept out of it
        // get False.
        Assert.Equal(["LevelComplete(True)"], s.Lion.Calls);
        Assert.True(s.Button.GameObject.ActiveSelf);

        // The wiggle takes 0.8 s and the flight 0.7 s: the copy lands about 1.5 s after 2.5 s, on the button.
        run.To(4.3);
        Assert.NotNull(run.Landed);
        // 2.5 + 0.8 + 0.7 gives 4.0 s; the range leaves a few frames for steps that start on the
        // following frame.
        Assert.InRange(run.Landed!.Value, 3.95, 4.1);
        Assert.True(copy.GameObject.IsDestroyed);
        Assert.True(Vector3.Distance(run.Path[^1], s.Button.Transform.Position) < 1e-3f);
        // The arc rises above the straight line between its ends.
        var flight = run.Path.SkipWhile(p => p == run.Path[0]).ToList();
        // Leading positions equal to the first are skipped, since the copy stays in place while it
        // wiggles. Without that, the middle entry could fall in the wait and not in the arc.
        var start = run.Path[0];
        var end = flight[^1];
        var mid = flight[flight.Count / 2];
        // Finds the point of the straight line at the same X as mid. With start (0, 0), end (400,
        // 200) and mid.X 100, the fraction is 0.25 and the line is at Y 50, so mid.Y must exceed
        // 100. The ends must differ in X.
        var onLine = start + (end - start) * ((mid.X - start.X) / (end.X - start.X));
        Assert.True(mid.Y > onLine.Y + 50f, $"{start} {mid} {end} {onLine}");
        Assert.Equal(2, s.Sparkle.Enables); // switched on once at build, restarted once as the shrinking ended
        Assert.NotNull(boardTrigger);

        run.To(7.3 - 2 * Frame);
        Assert.DoesNotContain("EnableGameplayButtons", s.Play.Calls);
        run.To(7.3 + 2 * Frame);
        Assert.Contains("EnableGameplayButtons", s.Play.Calls);

        run.To(7.6 - 2 * Frame);
        Assert.Null(s.Button.Transform.FindDeep("Hand_ClickParent"));
        run.To(7.6 + 2 * Frame);
        // The help: a hand on the gallery button over the dark layer, the close panel hidden, the gate still held.
        var hand = s.Button.Transform.FindDeep("Hand_ClickParent")!;
        Assert.Equal(5, hand.GameObject.Layer);
        // The global controller keeps the animator of the hand it handed out.
        Assert.Same(hand.FindDeep("hand_click")!.GameObject.GetComponent<Animator>(), s.Ui.anim);
        Assert.True(screen.Black_Bg!.GameObject.ActiveSelf);
        Assert.False(s.ClosePanel.ActiveSelf);
        Assert.False(InputController.canInput);

        // Only the gallery button works: it removes the help and the opening gallery reopens the gate.
        s.Stack.OnBackButtonPressed(false);
        // The back key must change nothing while the help holds the gate, so the screen is still
        // on top.
        Assert.Equal("LevelComplete", s.Stack.GetPeekScreenName());
        s.Button.OnArtGalleryButtonPressed(s.Button.Transform.Find("board")!);
        Assert.Equal(1, run.Host.Engine.Prefs.GetInt(LevelComplete.HelpPreference, 0));
        // The hand may go at once or some frames later; frames are stepped only if it is still
        // there.
        Assert.True(hand.GameObject.IsDestroyed || run.Host.StepUntil(() => hand.GameObject.IsDestroyed, 5));
        Assert.False(screen.Black_Bg.GameObject.ActiveSelf);
        Assert.True(s.ClosePanel.ActiveSelf);
        Assert.True(run.Host.StepUntil(() => s.Stack.GetPeekScreenName() == "ArtGalleryPopup", 120));
        run.Host.Step(2);
        Assert.True(InputController.canInput);
        Assert.Contains("DisableLionCanvas", s.Play.Calls);
    }

    [Theory]
    [InlineData("StarMode")]
    [InlineData("AutoFill")]
    [InlineData("ScratchMode_2")]
    public void Modes_kept_out_of_the_gallery_fly_nothing_and_open_the_gate_at_7_6_s(string mode)
    {
        using var run = new Run(mode);
        Assert.True(InputController.canInput); // never closed for a help
        // The gate is closed by hand, as it was open from the start; otherwise finding it open at
        // 7.6 s would prove nothing.
        run.Scene.Gate.DisableInput();
        run.To(7.6 - 2 * Frame);
        Assert.False(InputController.canInput);
        run.To(7.6 + 2 * Frame);
        Assert.True(InputController.canInput);
        Assert.Null(run.Screen.FlyingCopy);
        Assert.False(run.Scene.Button.GameObject.ActiveSelf);
        Assert.Equal(["LevelComplete(False)"], run.Scene.Lion.Calls);
        Assert.Null(run.Scene.Button.Transform.FindDeep("Hand_ClickParent"));
    }

    [Fact]
    public void Without_a_tap_hand_the_first_time_help_reopens_the_gate_after_its_time()
    {
        // ShapeDrawing with the help unseen closes the gate, but no hand is there to point at the
        // button. The screen must then open the gate itself, or the child would be stuck.
        using var run = new Run("ShapeDrawing", withHand: false);
        run.To(7.6 - 2 * Frame);
        Assert.False(InputController.canInput);
        run.To(7.6 + 2 * Frame);
        Assert.True(InputController.canInput);
        Assert.True(run.Host.Log.Contains("no tap hand"));
        Assert.False(run.Screen.Black_Bg!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Seconds from Next to the removal of the screen: pressed at 7.7 s, it goes at 9.2 s, or at
    /// 10.3 s when a reward follows.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5)]
    [InlineData(true, 2.6)]
    public void Next_removes_the_screen_after_the_board_slides_and_later_levels_leave_the_gate_alone(bool rewardFollows, double after)
    {
        using var run = new Run("HalfDrawing", firstTime: false);
        Assert.True(InputController.canInput);
        // Just past the 7.6 s help mark, so a missing hand shows that the help was skipped and not
        // merely pending.
        run.To(7.7);
        Assert.Null(run.Scene.Button.Transform.FindDeep("Hand_ClickParent"));
        // Has to be set before Next is raised, because it decides which of the two delays applies.
        run.Scene.Play.IsMoveCurrentBgCalled = rewardFollows;
        run.Scene.Play.RaiseNextClicked();
        Assert.True(run.Screen.IsNextClicked);
        run.To(7.7 + after - 2 * Frame);
        Assert.Equal("LevelComplete", run.Scene.Stack.GetPeekScreenName());
        run.To(7.7 + after + 2 * Frame);
        Assert.True(run.Screen.IsDestroyed);
        Assert.Equal("GamePlay", run.Scene.Stack.GetPeekScreenName());
        Assert.False(run.Scene.Button.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_before_Next_leaves_the_picture_for_the_home_screen()
    {
        using var run = new Run("HalfDrawing", firstTime: false);
        run.To(7.7);
        run.Scene.Stack.OnBackButtonPressed(false);
        // The screen refused the plain pop and unwinds the stack to the home screen a second later instead.
        Assert.Equal("LevelComplete", run.Scene.Stack.GetPeekScreenName());
        // 1.2 s after the key, which leaves 0.2 s over the one-second delay.
        run.To(8.9);
        Assert.True(run.Screen.IsDestroyed);
        Assert.Equal("MainScreen", run.Scene.Stack.GetPeekScreenName());
    }
}
