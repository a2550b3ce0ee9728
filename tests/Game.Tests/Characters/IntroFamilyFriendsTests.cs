/*
 * Runs the introduction screen for the friends or the family and times what it does against a
 * fixed schedule. The nested Rig builds a canvas, an audio manager with a recording output and the
 * screen itself from its template; a test then steps frames and reads positions, animator states
 * and started clips. Times are counted from the screen's first frame, at 0.05 s a frame. Other
 * tests show the screen a second time, change the window size or turn the sound off.
 */
using System.Numerics;
using TavroPaint.Characters;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters;

public sealed class IntroFamilyFriendsTests
{
    /// <summary>
    /// The coarse frame sets the precision of the timings: a moment is seen only at the end of a
    /// frame, and Soon allows two of them, 0.1 s.
    /// </summary>
    private const double Frame = 0.05;

    /// <summary>The introduction alone on a canvas, with a sound output that records every clip started.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The order matters. The window size is set before the canvas is made, the recording
        /// output is registered before the audio manager exists, and the template is registered
        /// before it is loaded. Host and Output are ready by then because property initializers run
        /// ahead of the constructor body.
        /// </summary>
        public Rig(bool friends, int width = 1136, int height = 640)
        {
            Host.Engine.Screen.SetSize(width, height);
            Host.Engine.Services.Register<IAudioBackend>(Output);
            Audio = Host.Engine.CreateObject("AudioManager").AddComponent<TavroPaint.Audio.AudioManager>();
            Audio.SoundStatus = true;
            IntroFamilyFriendsTemplate.Register(Host.Engine);
            Canvas = UiFactory.CreateCanvas(Host.Engine, "Canvas");
            var path = friends ? IntroFamilyFriendsTemplate.FriendsPath : IntroFamilyFriendsTemplate.FamilyPath;
            Screen = Host.Engine.Instantiate(Host.Engine.Resources.LoadTemplate(path)!, Canvas.Transform);
            Intro = Screen.GetComponent<Intro_Family_Friends>()!;
        }

        public FrameStepper Host { get; } = new() { FrameSeconds = Frame };
        public RecordingOutput Output { get; } = new();
        public TavroPaint.Audio.AudioManager Audio { get; }
        public Canvas Canvas { get; }
        public GameObject Screen { get; }
        public Intro_Family_Friends Intro { get; }
        public double Now => Host.Engine.Time.GameTime;

        /// <summary>
        /// Paths start at the background's parent, where the "Friends" and "Family" groups hang. A
        /// wrong path ends in a null reference, not in a failed assertion.
        /// </summary>
        public Animator Figure(string path) => Intro.imgBg!.Parent!.Find(path)!.GameObject.GetComponent<Animator>()!;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>The moment came at the expected time or within the two frames that pass on the way to the screen.</summary>
    private static void Soon(double actual, double expected) => Assert.InRange(actual, expected - 1e-6, expected + 2 * Frame);

    /// <summary>
    /// The friends wave one after another, 0.1 s apart. In the family four wave together and the
    /// baby follows a second later. The times match the figures by index.
    /// </summary>
    public static TheoryData<bool, string[], double[]> Waves => new()
    {
        { true, ["Friends/Kesto/Kesto", "Friends/Mipa/Mipa", "Friends/Dova"], [4.3, 4.4, 4.5] },
        {
            false, ["Family/Father/Father_Hi_Pose", "Family/Mother/Mom", "Family/Granny/Grandma", "Family/Grandpa/Grandpa (1)", "Family/baby/Baby"],
            [4.1, 4.1, 4.1, 4.1, 5.1]
        },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void Tavro_presents_at_0_6_s_slides_aside_at_3_6_s_and_the_figures_wave_from_4_1_s(bool friends, string[] figures, double[] waveAt)
    {
        using var r = new Rig(friends);
        // The presentation starts with the screen's first frame.
        r.Host.Step();
        var t0 = r.Now;
        var tavro = r.Intro._Tavro!.GameObject.GetComponent<Animator>()!;
        var group = (RectTransform)r.Intro.imgBg!.Parent!.Find(r.Intro.GroupName)!;
        Assert.True(group.GameObject.ActiveSelf);
        Assert.False(r.Intro.imgBg.Parent!.Find(friends ? "Family" : "Friends")!.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(100), r.Intro._Tavro.LocalScale);

        // NaN means not seen yet, and each moment is written once, at the first frame that shows
        // it. A moment that never comes stays NaN, which sorts below every number and so fails the
        // range check in Soon.
        var presented = double.NaN;
        var slideStart = double.NaN;
        var waved = figures.Select(_ => double.NaN).ToArray();
        var started = new List<(string Clip, double At)>();
        while (r.Now - t0 < 6)
        {
            r.Host.Step();
            var t = r.Now - t0;
            // Skipping as many clips as are already noted leaves the new ones, which get this
            // frame's time.
            foreach (var clip in r.Output.Started.Skip(started.Count).ToList()) started.Add((clip, t));
            if (double.IsNaN(presented) && tavro.IsInState(friends ? "ShowScreen_Friends" : "ShowScreen_Family")) presented = t;
            if (double.IsNaN(slideStart) && r.Intro.imgBg.AnchoredPosition.X < 0) slideStart = t;
            for (var i = 0; i < figures.Length; i++)
                if (double.IsNaN(waved[i]) && r.Figure(figures[i]).IsInState("Hi")) waved[i] = t;
        }

        Soon(presented, 0.6);
        Soon(slideStart, 3.6);
        for (var i = 0; i < figures.Length; i++) Soon(waved[i], waveAt[i]);
        // Six seconds are enough for the slide to finish: background and Tavro both end one full
        // width to the left, and the group has arrived at zero.
        Assert.Equal(-r.Intro.width, r.Intro.imgBg.AnchoredPosition.X, 1e-3f);
        Assert.Equal(-r.Intro.width, r.Intro._Tavro.AnchoredPosition.X, 1e-3f);
        Assert.Equal(0, group.AnchoredPosition.X, 1e-3f);

        // Entry sounds at once, Tavro's line 0.3 s after he presents, the slide's whoosh, the waving sting.
        string[] clips = ["_tavroEntry", "_intro_music_1", friends ? "IntroFriends" : "IntroFamily", "_tavroTransition", "_intro_music_2"];
        Assert.Equal(clips, started.Select(s => s.Clip));
        Soon(started[2].At, 0.9);
        // The sting goes with the first figure to wave, so it is due at 4.3 s for the friends and
        // 4.1 s for the family.
        Soon(started[4].At, waveAt[0]);
    }

    [Fact]
    public void Showing_the_screen_again_replays_the_entry_and_its_grow_in_but_not_the_presentation_or_the_waving()
    {
        using var r = new Rig(friends: true);
        var first = (RectTransform)r.Screen.Transform.GetChild(0);
        r.Host.StepSeconds(0.5);
        // Taken after half a second, when the grow-in is over, as the resting values for the
        // comparison below.
        var (scale, y) = (first.LocalScale, first.AnchoredPosition.Y);
        r.Host.StepSeconds(6);
        r.Output.Started.Clear();

        r.Screen.SetActive(false);
        r.Screen.SetActive(true);
        // Enabling puts the start values back at once, before any frame has run.
        Assert.Equal(new Vector3(3), first.LocalScale);
        Assert.Equal(-300, first.AnchoredPosition.Y);
        r.Host.StepSeconds(0.35);
        // The comparison is exact, so 0.35 s after the second showing the grow-in must have
        // finished, not merely come close.
        Assert.Equal(scale, first.LocalScale);
        Assert.Equal(y, first.AnchoredPosition.Y);

        r.Host.StepSeconds(6);
        // Of the five clips of a first showing just the two entry sounds return, although 6.35 s
        // would cover the whole schedule.
        Assert.Equal(["_tavroEntry", "_intro_music_1"], r.Output.Started);
        Assert.Equal("Idle", r.Intro._Tavro!.GameObject.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(r.Figure("Friends/Kesto/Kesto").IsInState("Hi"));
    }

    [Theory]
    [InlineData(1136, 640)]
    [InlineData(800, 600)]
    [InlineData(1680, 720)]
    public void The_background_slides_by_the_canvas_width_so_it_leaves_the_screen_whatever_the_window(int width, int height)
    {
        using var r = new Rig(friends: false, width, height);
        var canvasWidth = r.Canvas.GetComponent<CanvasScaler>()!.CanvasSizeFor(width, height).X;
        Assert.Equal(canvasWidth, r.Intro.width, 1e-2f);
        // The slide starts at 3.6 s, so by 4.5 s it is over.
        r.Host.StepSeconds(4.5);
        var bg = r.Intro.imgBg!;
        Assert.Equal(-canvasWidth, bg.AnchoredPosition.X, 1e-2f);
        // Its right edge has reached the canvas's left edge.
        var corners = bg.GetWorldCorners();
        var canvasCorners = ((RectTransform)r.Canvas.Transform).GetWorldCorners();
        Assert.True(corners.Max(c => c.X) <= canvasCorners.Min(c => c.X) + 0.5f);
    }

    [Fact]
    public void With_the_child_s_sound_off_the_introduction_is_silent()
    {
        using var r = new Rig(friends: true);
        r.Audio.SoundStatus = false;
        r.Screen.SetActive(false);
        // The rig was built with sound on, so anything started during building is forgotten. No
        // frame has run yet, so the presentation is still to come, and the 6 s cover its cues too.
        r.Output.Started.Clear();
        r.Screen.SetActive(true);
        r.Host.StepSeconds(6);
        Assert.Empty(r.Output.Started);
    }
}
