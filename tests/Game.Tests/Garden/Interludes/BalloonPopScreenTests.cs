using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Game.Tests.Characters;
using TavroPaint.Garden;
using TavroPaint.Modes;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Game.Tests.Modes;

namespace TavroPaint.Game.Tests.Garden.Interludes;

/// <summary>
/// The balloon pop on the drawing screen, with the character module's Tavro on fixture animations, under the
/// stepped clock: what happens when, who looks up, and that the screen moves the drawing screen on once.
/// </summary>
[Collection(NextButtonCollection.Name)]
public sealed class BalloonPopScreenTests : IDisposable
{
    private readonly ModuleRig _rig = new();
    private readonly List<(double At, string What)> _timeline = new();
    private int _nextPresses;

    public BalloonPopScreenTests() => GamePlayUI.OnNextClickedEvent += CountNext;

    public void Dispose()
    {
        GamePlayUI.OnNextClickedEvent -= CountNext;
        _rig.Dispose();
    }

    private void CountNext() => _nextPresses++;

    private TavroBalloonPopScreen Open()
    {
        var made = _rig.Engine.Instantiate(_rig.Engine.Resources.LoadTemplate(TavroBalloonPopScreen.TemplatePath)!, _rig.Mascot.Scene.GamePlay.Transform);
        _rig.Mark();
        return made.GetComponent<TavroBalloonPopScreen>()!;
    }

    private static List<Transform> Balloons(TavroBalloonPopScreen s) => s.BalloonParent!.Children.ToList();

    private static bool Shown(Transform balloon) => balloon.Find(TavroBalloonPopScreen.BalloonImage)!.GameObject.ActiveSelf;

    private int Closes => _rig.Mascot.Audio.Stepper.Log.Lines.Count(l => l.Message == "Dance Game Complete");

    /// <summary>Steps for the given seconds, writing down the moments the screen shows or sounds something.</summary>
    private void Watch(TavroBalloonPopScreen s, double seconds)
    {
        var end = _rig.Mascot.Now + seconds - 1e-9;
        while (_rig.Mascot.Now < end)
        {
            _rig.Step();
            Record(s);
        }
    }

    private readonly HashSet<Transform> _risen = new();
    private readonly HashSet<Transform> _popped = new();
    private int _starts, _sounds, _closes;
    private bool _effect;

    private void Record(TavroBalloonPopScreen s)
    {
        var now = _rig.Mascot.Now;
        var balloons = Balloons(s);
        foreach (var b in balloons.Where(b => b.LocalScale.X > 0 && _risen.Add(b))) _timeline.Add((now, "rise " + b.GameObject.Name));
        foreach (var b in balloons.Where(b => !Shown(b) && _popped.Add(b))) _timeline.Add((now, "pop"));
        for (; _starts < _rig.Starts.Count; _starts++)
        {
            if (_rig.Starts[_starts].Name is ManageTavroParent.PopBubble or ManageTavroParent.LookBubble)
                _timeline.Add((_rig.Starts[_starts].At, "tavro " + _rig.Starts[_starts].Name));
        }
        for (; _sounds < _rig.Mascot.Sounds.Count; _sounds++)
        {
            // The screen's own clips; the mascot's voice and the drawing screen's sounds are not the screen's.
            if (_rig.Mascot.Sounds[_sounds].Name.StartsWith("Pop_", StringComparison.Ordinal))
                _timeline.Add((_rig.Mascot.Sounds[_sounds].At, "clip " + _rig.Mascot.Sounds[_sounds].Name));
        }
        if (!_effect && ManageTavroParent.Instance!.BalloonPop!.Transform.ChildCount > 0)
        {
            _effect = true;
            _timeline.Add((now, "bubble effect"));
        }

        for (; _closes < Closes; _closes++) _timeline.Add((now, "close"));
    }

    private void Tap(TavroBalloonPopScreen s, Transform balloon)
    {
        balloon.GameObject.GetComponent<BalloonExplosionCC>()!.OnPointerDown(null!);
        Record(s);
    }

    [Fact]
    public void Without_a_tap_the_balloons_rise_the_bubble_pops_and_all_twelve_pop_by_themselves_then_Next_once()
    {
        var s = Open();
        _rig.Mascot.Scene.Play.onMusicChangeCalled();
        _rig.Mascot.Scene.Play.onMusicChangeCalled();
        Watch(s, 17.1);
        // Right after the last pop Tavro is home again, and the drawing screen's mascot shows.
        Assert.Same(_rig.Module.Transform, _rig.Tavro.Transform.Parent);
        Assert.True(_rig.Mascot.LionCanvas.Enabled);
        Watch(s, 3);

        const double e = 3.5; // the lead-in: the mascot is placed and the bubble animation starts
        var expected = new List<(double, string)> { (e, "tavro " + ManageTavroParent.PopBubble) };
        var order = Balloons(s);
        for (var k = 0; k < 12; k++) expected.Add((e + 0.5 + 0.1 * k, "rise " + order[k].GameObject.Name));
        expected.Add((e + 4.8, "clip Pop_1"));
        expected.Add((e + 4.9, "bubble effect"));
        string[] cycle = ["Pop_1", "Pop_2", "Pop_3", "Pop_4"];
        for (var j = 0; j < 12; j++)
        {
            // The tenth idle tick comes 11 s after the bubble starts; the pops follow 0.2 s apart.
            expected.Add((e + 11.2 + 0.2 * j, "pop"));
            expected.Add((e + 11.2 + 0.2 * j, "clip " + cycle[j % 4]));
        }

        expected.Add((e + 13.4 + 0.5, "close"));
        var seen = _timeline.OrderBy(t => t.At).ToList();
        Assert.Equal(expected.Select(x => x.Item2).Order(), seen.Select(x => x.What).Order());
        foreach (var (at, what) in expected)
        {
            var match = seen.Where(x => x.What == what).MinBy(x => Math.Abs(x.At - at));
            MascotRig.Near(match.At, at);
        }

        Assert.DoesNotContain(_timeline, t => t.What == "tavro " + ManageTavroParent.LookBubble);
        // The screen closes once (above), presses Next once and dims the music once, though the slide's half-way
        // call came twice.
        Assert.Equal(1, _nextPresses);
        Assert.Equal(1, _rig.Mascot.Audio.Stepper.Log.Lines.Count(l => l.Message.StartsWith("FadeDownBgAudio", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(12, 2)]
    [InlineData(9, 1)]
    [InlineData(3, 0)]
    public void The_mascot_looks_up_only_on_a_tapped_fourth_and_tenth_pop(int taps, int lookUps)
    {
        var s = Open();
        Watch(s, 9);
        var balloons = Balloons(s);
        for (var k = 0; k < taps; k++)
        {
            Tap(s, balloons[k]);
            // A second press on a popped balloon counts for nothing.
            Tap(s, balloons[k]);
            Watch(s, 0.3);
        }

        Watch(s, 16);
        Assert.All(balloons, b => Assert.False(Shown(b)));
        Assert.Equal(12, s.popedBalloonsCount);
        Assert.Equal(lookUps, _timeline.Count(t => t.What == "tavro " + ManageTavroParent.LookBubble));
        if (taps == 12)
        {
            // The first tap plays the clip the bubble cue played; later pops go round the four clips.
            string[] clips = ["Pop_1", "Pop_1", "Pop_2", "Pop_3", "Pop_4", "Pop_1"];
            Assert.Equal(clips, _timeline.Where(t => t.What.StartsWith("clip", StringComparison.Ordinal)).Take(6).Select(t => t.What[5..]));
        }

        // Presses after the twelfth pop do not close the screen a second time.
        Tap(s, balloons[0]);
        Watch(s, 2);
        Assert.Equal(1, Closes);
        Assert.Equal(1, _nextPresses);
    }

    [Theory]
    [InlineData(6.5, 16.2)]
    [InlineData(9.3, 19.2)]
    public void A_tap_starts_the_ten_quiet_ticks_again(double tapAt, double firstAutoPop)
    {
        var s = Open();
        Watch(s, 3.5 + tapAt);
        Tap(s, Balloons(s)[0]);
        Watch(s, firstAutoPop - tapAt + 0.5);
        var pops = _timeline.Where(t => t.What == "pop").ToList();
        MascotRig.Near(pops[1].At, 3.5 + firstAutoPop);
    }

    [Fact]
    public void In_the_demo_the_screen_presses_no_Next_leaves_the_drawing_mascot_and_goes_when_hidden()
    {
        MainScreen_Tavro.isFromDemoScreen = true;
        _rig.Mascot.LionCanvas.Enabled = false;
        var s = Open();
        Watch(s, 6);
        foreach (var b in Balloons(s)) Tap(s, b);
        Watch(s, 2);
        Assert.Equal(1, Closes);
        Assert.Equal(0, _nextPresses);
        Assert.False(_rig.Mascot.LionCanvas.Enabled);
        s.GameObject.SetActive(false);
        _rig.Step();
        Assert.True(s.GameObject.IsDestroyed);
        Assert.Null(TavroBalloonPopScreen.Instance);
    }

    [Fact]
    public void By_keys_the_arrows_walk_the_rows_Return_pops_the_focused_balloon_and_the_focus_goes_on_past_popped_ones()
    {
        var nav = KeyboardNavigationController.Create(_rig.Engine);
        KeyboardNavigationController.isKeyBoardNavigation = true;
        try
        {
            var s = Open();
            Watch(s, 5);
            Assert.Equal("Balloon_1", nav.HighlightedObject?.Name);
            // Each key and where the focus is after it; up and down go to the nearest balloon of the next row.
            (Key Key, string Focus)[] steps =
            [
                (Key.RightArrow, "Balloon_2"), (Key.UpArrow, "Balloon_6"), (Key.UpArrow, "Balloon_11"), (Key.UpArrow, "Balloon_3"), (Key.LeftArrow, "Balloon_2"),
                (Key.Return, "Balloon_3"), (Key.LeftArrow, "Balloon_1"), (Key.DownArrow, "Balloon_9"), (Key.Return, "Balloon_10"),
                (Key.DownArrow, "Balloon_5"), (Key.Tab, "Balloon_6"),
            ];
            foreach (var (key, focus) in steps)
            {
                var input = _rig.Mascot.Audio.Stepper.Input;
                input.SetKey(key, true);
                _rig.Step();
                input.SetKey(key, false);
                Watch(s, 0.2);
                Assert.True(focus == nav.HighlightedObject?.Name, $"after {key} the focus is on {nav.HighlightedObject?.Name}, not {focus}");
            }

            Assert.Equal(["Balloon_2", "Balloon_9"], Balloons(s).Where(b => !Shown(b)).Select(b => b.GameObject.Name));
        }
        finally
        {
            KeyboardNavigationController.isKeyBoardNavigation = false;
        }
    }
}
