/*
 * Runs the jump, balloon, peekaboo and brush sequences of the module's controller on an interlude
 * screen and checks their effect on both Tavros, the input gate, the Next button and the music.
 * Most tests open the interlude with its own picker stopped and start one sequence as a task on
 * that screen, then step until Next is pressed or the mascot is home. One test leaves the picker
 * running to check its cycle. The Next event and the demo flag are static, so the class sits in a
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Game.Tests.Modes;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>The special sequences and the interlude that picks them, on the drawing screen with both Tavros.</summary>
[Collection(NextButtonCollection.Name)]
public class ModuleSequenceTests
{
    /// <summary>
    /// The event is static, so a counter that is not disposed stays subscribed and goes on counting
    /// the presses of later tests.
    /// </summary>
    private sealed class NextCounter : IDisposable
    {
        public NextCounter() => GamePlayUI.OnNextClickedEvent += Count;

        public int Presses { get; private set; }

        private void Count() => Presses++;

        public void Dispose() => GamePlayUI.OnNextClickedEvent -= Count;
    }

    /// <summary>The drawing screen's Tavro stepping aside and back; his own idle goes on meanwhile.</summary>
    private static IEnumerable<string> SideSteps(ModuleRig rig) => rig.Mascot.StartNames.Where(n => n is "Screen_Exit" or "Screen_Entry");

    /// <summary>
    /// The brush is the default arm, so a misspelt name runs the brush sequence instead of failing.
    /// </summary>
    private static IEnumerator Sequence(ManageTavroParent c, string name) => name switch
    {
        "jump" => c.StartJumpAnimation(),
        "balloon" => c.StartBalloonReleaseAnimation(),
        "peekaboo" => c.StartPickabooAnimation(),
        _ => c.StartBrushAnimation(),
    };

    /// <summary>
    /// Starts expected on the module's Tavro, in order, with looped idles left out. ModuleRig adds
    /// the suffix "(loop)", so the unlooped Idle that ends the jump and the brush still counts. Two
    /// equal names in a row are two separate starts, not one long animation.
    /// </summary>
    private static readonly Dictionary<string, string[]> Chains = new()
    {
        ["jump"] = [ManageTavroParent.LetsJump, ManageTavroParent.KangarooStart, ManageTavroParent.KangarooLoop, ManageTavroParent.KangarooLoop,
            ManageTavroParent.KangarooReturn + " (loop)", ManageTavroParent.Idle],
        ["balloon"] = [ManageTavroParent.ReleaseBalloon],
        ["peekaboo"] = [ManageTavroParent.Peekaboo, ManageTavroParent.Peekaboo, ManageTavroParent.Peekaboo, ManageTavroParent.TouchTummy + " (loop)"],
        ["brush"] = [ManageTavroParent.Teeth, ManageTavroParent.Eee, ManageTavroParent.Idle],
    };

    [Theory]
    [InlineData("jump")]
    [InlineData("balloon")]
    [InlineData("peekaboo")]
    [InlineData("brush")]
    public void Each_sequence_steps_the_drawing_Tavro_aside_plays_its_chain_presses_Next_once_and_walks_him_back(string name)
    {
        using var rig = new ModuleRig();
        using var next = new NextCounter();
        var screen = rig.Interlude(run: false);
        // The brush is started with the mascot already under the interlude's screen, while the
        // other three sequences start with him where the rig left him.
        if (name == "brush") rig.Rect.SetParent(screen.Transform, false);
        rig.Mascot.Mark();
        rig.Mark();
        screen.StartTask(Sequence(rig.Controller, name));
        rig.Step();
        Assert.False(InputController.canInput);
        Assert.Equal(["Screen_Exit"], SideSteps(rig));
        Assert.True(rig.Module.tavroIsOutside);

        Assert.True(rig.Until(() => next.Presses > 0, 30), "Next was never pressed");
        // Home, hidden, before the next picture's loading screen borrows him again.
        Assert.Equal(rig.Module.Transform, rig.Rect.Parent);
        Assert.Equal(Chains[name], rig.StartNames.Where(s => s != "Intro/Idle (loop)").Take(Chains[name].Length));
        Assert.Equal(_TavroState.None, rig.Controller._currentTavroState);
        Assert.False(rig.Tavro.Enabled);
        // Leaves time for the walk back to x 140, and for a second press of Next to show itself if
        // the sequence made one.
        rig.Seconds(1.5);
        Assert.Equal(1, next.Presses);
        Assert.Equal(["Screen_Exit", "Screen_Entry"], SideSteps(rig));
        Assert.False(rig.Module.tavroIsOutside);
        Assert.Equal(140f, rig.Mascot.Lion.RectTransform!.AnchoredPosition.X, 0.5f);
    }

    [Theory]
    [InlineData("jump", true)]
    [InlineData("balloon", false)]
    [InlineData("peekaboo", false)]
    [InlineData("brush", false)]
    public void In_demo_entry_only_the_jump_steps_the_drawing_Tavro_aside_and_the_mascot_stays_where_it_ended(string name, bool stepsAside)
    {
        using var rig = new ModuleRig();
        using var next = new NextCounter();
        var screen = rig.Interlude(run: false);
        if (name == "brush") rig.Rect.SetParent(screen.Transform, false);
        // ModuleRig's constructor clears this static flag, so it can only be set once the rig
        // exists. The sequence has to clear it again by the time Next is pressed.
        MainScreen_Tavro.isFromDemoScreen = true;
        rig.Mascot.Mark();
        screen.StartTask(Sequence(rig.Controller, name));
        Assert.True(rig.Until(() => next.Presses > 0, 30), "Next was never pressed");
        Assert.Equal(screen.Transform, rig.Rect.Parent);
        Assert.Equal(stepsAside ? ["Screen_Exit"] : [], SideSteps(rig));
        Assert.False(MainScreen_Tavro.isFromDemoScreen);
    }

    [Theory]
    [InlineData(false, 1.7f)]
    [InlineData(true, 1.9f)]
    public void The_jumping_mascot_comes_up_from_below_bigger_on_wide_screens(bool wide, float scale)
    {
        using var rig = new ModuleRig();
        var detector = rig.Engine.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        rig.Step();
        detector.screenType = wide ? ScreenType.Wide : ScreenType.Normal;
        var screen = rig.Interlude(run: false);
        rig.Mark();
        screen.StartTask(rig.Controller.StartJumpAnimation());
        // At 0.55 s the mascot is already on the screen at full scale but still below his place;
        // by 0.85 s he has arrived. LetsJump lasts 0.5 s and nothing has followed it at 0.85 s, so
        // it began no earlier than 0.35 s into the sequence.
        rig.Seconds(0.55);
        Assert.Equal(screen.Transform, rig.Rect.Parent);
        Assert.Equal(scale, rig.Rect.LocalScale.X, 0.001f);
        Assert.True(rig.Rect.AnchoredPosition.Y < -200);
        rig.Seconds(0.3);
        Assert.Equal(new Vector2(0, -200), rig.Rect.AnchoredPosition);
        Assert.Equal([ManageTavroParent.LetsJump], rig.StartNames.Where(s => s != "Intro/Idle (loop)"));
        Assert.Contains("letshavesomeFun", rig.SoundNames);
        // The gate stays closed for the jump's 7 s, whatever the chain does meanwhile (this fixture's jump is over
        // before 7 s, and its hand-back opens the gate).
        Assert.False(InputController.canInput);
        rig.Seconds(5 - 0.85);
        Assert.False(InputController.canInput);
        // The wait runs from 5 s to 7.5 s after the start, so it passes whether the hand-back or
        // the 7 s opens the gate.
        Assert.True(rig.Until(() => InputController.canInput, 2.5), "the gate stayed closed after the jump");
    }

    [Fact]
    public void Balloons_fly_off_on_the_first_the_second_and_again_the_first_path()
    {
        using var rig = new ModuleRig();
        using var next = new NextCounter();
        var paths = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            var screen = rig.Interlude(run: false);
            screen.StartTask(rig.Controller.StartBalloonReleaseAnimation());
            // The pattern turns down both null and a destroyed balloon left in refBalloon by the
            // round before. The parent tells when the balloon has left the hand, because it then
            // hangs under this round's screen.
            Assert.True(rig.Until(() => rig.Controller.refBalloon is { IsDestroyed: false } b && b.Transform.Parent == screen.Transform, 10), "no balloon left the hand");
            var flight = rig.Controller.refBalloon!.Transform.Find(ManageTavroParent.BalloonAnimPath)!;
            rig.Step(2);
            paths.Add(flight.GameObject.GetComponent<Animator>()!.CurrentStateName);
            Assert.False(rig.Controller.BalloonwithHand!.ActiveSelf);
            Assert.False(rig.Controller.refBalloon.Transform.Find("Image")!.GameObject.ActiveSelf);
            // One counter serves all three rounds, so the total has to grow by exactly one in
            // each.
            Assert.True(rig.Until(() => next.Presses == i + 1, 10), "Next after the balloon");
            // Next opened the next picture's loading screen, which holds Tavro until it goes.
            Assert.True(rig.Until(() => rig.Loading.IsActiveAndEnabled, 3) && rig.Until(() => !rig.Loading.IsActiveAndEnabled, 10), "the loading screen after Next");
            rig.Engine.Destroy(screen.GameObject);
            rig.Step(2);
        }

        Assert.Equal(["Fly_1", "Fly_2", "Fly_1"], paths);
        // The number keeps rising with each release and is not wrapped to the two paths: 1, 2 and
        // 3 give Fly_1, Fly_2 and Fly_1.
        Assert.Equal(3, rig.Controller.BallonPath);
    }

    [Fact]
    public void The_peekaboo_visits_the_three_sides_once_each_and_ends_1_9_s_after_the_last()
    {
        using var rig = new ModuleRig();
        var screen = rig.Interlude(run: false);
        var w = ((Platform.Scene.RectTransform)screen.Transform).Rect.Width;
        var peeks = new List<(float X, float Tilt)>();
        // Position and tilt are noted at the moment each peek starts, so the mascot has to be
        // placed before his animation is set.
        rig.Tavro.AnimationState!.Start += e =>
        {
            if (e.Animation.Name == ManageTavroParent.Peekaboo) peeks.Add((rig.Rect.AnchoredPosition.X, rig.Rect.LocalRotation));
        };
        rig.Mark();
        screen.StartTask(rig.Controller.StartPickabooAnimation());
        Assert.True(rig.Until(() => rig.StartNames.Any(n => n.StartsWith(ManageTavroParent.TouchTummy, StringComparison.Ordinal)) && rig.Rect.Parent == rig.Module.Transform, 20),
            "the peekaboo never ended");

        Assert.Equal(3, peeks.Count);
        // Middle, right and left, each side 60 short of the edge: a screen 1000 wide gives 0, 440
        // and -440. The order of the visits is not fixed, so both lists are sorted by x before
        // they are compared.
        var expected = new[] { (0f, 0f), (w / 2 - 60, 14f), (60 - w / 2, -14f) };
        Assert.Equal(expected.OrderBy(p => p.Item1), peeks.Select(p => (MathF.Round(p.X, 1), p.Tilt)).OrderBy(p => p.Item1).Select(p => (p.Item1, p.Tilt)),
            new Comparer());
        var laugh = rig.Starts.First(s => s.Name.StartsWith(ManageTavroParent.TouchTummy, StringComparison.Ordinal)).At;
        var lastPeek = rig.Starts.Last(s => s.Name == ManageTavroParent.Peekaboo).At;
        MascotRig.Near(laugh - lastPeek, ModuleRig.Fixture[ManageTavroParent.Peekaboo].Length);
        // The delayed end, then the slide back down before Tavro goes home.
        MascotRig.Near(rig.Mascot.Now - laugh, 1.9 + 0.4);
        Assert.Contains("Tummy1", rig.SoundNames);
        Assert.Equal(3, rig.SoundNames.Count(s => s == "peekaboo_In"));
        Assert.Equal(0f, rig.Rect.LocalRotation);
    }

    private sealed class Comparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.6f && a.Item2 == b.Item2;

        /// <summary>
        /// Values within 0.6 of each other count as equal, so they must not get different hashes; a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }

    [Fact]
    public void Three_interludes_run_the_three_sequences_once_each_and_the_fourth_starts_a_new_cycle()
    {
        using var rig = new ModuleRig();
        var background = GamePlayBackground.Instance!;
        var states = new List<_TavroState>();
        for (var i = 0; i < 6; i++)
        {
            var screen = rig.Interlude();
            // The state has to be read while the sequence is under way, since a finished one has
            // put it back to None.
            rig.Seconds(4.03);
            states.Add(rig.Controller._currentTavroState);
            // The counter lives on the background and not on the interlude, so it outlasts each
            // destroyed screen and runs 1, 2, 0, 1, 2, 0.
            Assert.Equal((i + 1) % 3, background.TavroSpecialScreenCounter);
            // An interlude cut short does not repeat its sequence next time.
            rig.Engine.Destroy(screen.GameObject);
            rig.Module.DisableTavro();
            rig.Step(2);
        }

        // Must be listed in the enum's own order, because the recorded states are sorted before
        // comparing. Each group of three is checked by itself, so the second cycle may run in
        // another order but may not repeat a sequence.
        _TavroState[] all = [_TavroState.Jump, _TavroState.BalloonRelease, _TavroState.PeekBoo];
        Assert.Equal(all, states.Take(3).Order());
        Assert.Equal(all, states.Skip(3).Order());
    }

    [Fact]
    public void The_interlude_lowers_the_music_once()
    {
        using var rig = new ModuleRig();
        var music = rig.Mascot.Audio.Bg;
        rig.Interlude(run: false);
        rig.Step();
        rig.Mascot.Scene.Play.onMusicChangeCalled();
        rig.Seconds(1.2);
        Assert.Equal(0.1f, music.Volume, 0.01f);
        // Put back to full by hand, so that a second lowering would show; the last check then
        // wants exactly 1.
        music.Volume = 1;
        rig.Mascot.Scene.Play.onMusicChangeCalled();
        rig.Seconds(1.2);
        Assert.Equal(1f, music.Volume);
    }
}
