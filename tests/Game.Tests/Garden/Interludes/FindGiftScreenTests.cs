using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Game.Tests.Characters;
using TavroPaint.Garden;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Timing;
using TavroPaint.Game.Tests.Modes;

namespace TavroPaint.Game.Tests.Garden.Interludes;

/// <summary>
/// The find-the-gift game on the drawing screen with the character module's Tavro and rabbit on fixture animations,
/// its chance scripted: who comes out of the box, when the gate opens, the automatic pick, the hint and the clips.
/// </summary>
[Collection(NextButtonCollection.Name)]
public sealed class FindGiftScreenTests : IDisposable
{
    private ModuleRig _rig = new();
    private int _nextPresses;

    public FindGiftScreenTests() => GamePlayUI.OnNextClickedEvent += CountNext;

    /// <summary>
    /// Ends the game and starts one in another language. Never two at once: the second game's singletons would find
    /// the first's and destroy themselves, and a screen opened on what is left is never ended with its game.
    /// </summary>
    private void Restart(string language)
    {
        _rig.Dispose();
        _rig = new ModuleRig(language);
    }

    public void Dispose()
    {
        GamePlayUI.OnNextClickedEvent -= CountNext;
        _rig.Dispose();
    }

    private void CountNext() => _nextPresses++;

    /// <summary>Draws are taken from the list in turn; past its end every draw is the lowest.</summary>
    private sealed class Scripted(params int[] draws) : IRandom
    {
        private int _at;

        public int Range(int min, int maxExclusive) => _at < draws.Length ? Math.Clamp(draws[_at++], min, maxExclusive - 1) : min;

        public float Range(float min, float max) => min;

        public float Value => 0;
    }

    private FindTavroGiftScreen Open(params int[] draws)
    {
        var made = _rig.Engine.Instantiate(_rig.Engine.Resources.LoadTemplate(FindTavroGiftScreen.TemplatePath)!, _rig.Mascot.Scene.GamePlay.Transform);
        var s = made.GetComponent<FindTavroGiftScreen>()!;
        s.Random = new Scripted(draws);
        // Its first frame closes the gate and starts the entry.
        _rig.Step();
        _rig.Mark();
        return s;
    }

    private static Transform Box(FindTavroGiftScreen s, int k) => s.AllBoxParent!.Transform.Find("GiftBox_" + k)!;

    private bool Gate => InputController.canInput;

    private double WaitForGate(double seconds = 20)
    {
        Assert.True(_rig.Until(() => Gate, seconds), "the gate never opened");
        return _rig.Mascot.Now;
    }

    private void Tap(FindTavroGiftScreen s, int k) => s.OnGiftBoxClick(Box(s, k));

    private string Character(FindTavroGiftScreen s)
    {
        if (_rig.Module._DovaCC!.Transform.Parent?.GameObject.Name == FindTavroGiftScreen.Container) return "rabbit";
        if (_rig.Tavro.Transform.Parent?.GameObject.Name == FindTavroGiftScreen.Container) return "tavro";
        return "none";
    }

    private IEnumerable<string> DovaStarts => _rig.Mascot.Starts.Select(x => x.Name);

    [Theory]
    // draw, tap on the first choice, tap on the second, who comes out in turn
    [InlineData(0, true, true, "rabbit tavro")]
    [InlineData(1, true, false, "tavro")]
    [InlineData(0, false, false, "tavro")]
    [InlineData(0, true, false, "rabbit tavro")]
    public void The_rabbit_comes_only_on_a_first_tap_after_a_zero_draw(int draw, bool firstTap, bool secondTap, string expected)
    {
        var s = Open(draw, 2, 2);
        var seen = new List<string>();
        WaitForGate();
        foreach (var tap in new[] { firstTap, secondTap })
        {
            if (tap) Tap(s, 1);
            Assert.True(_rig.Until(() => Character(s) != "none", 11), "nobody went into a box");
            seen.Add(Character(s));
            if (seen[^1] == "tavro") break;
            // The rabbit shakes her head, goes home, and the boxes are shuffled again; the odds are not drawn anew.
            Assert.True(_rig.Until(() => Character(s) == "none", 5), "the rabbit stayed in the box");
            WaitForGate();
        }

        Assert.Equal(expected, string.Join(' ', seen));
        Assert.Equal(seen.Contains("rabbit"), _rig.Mascot.SoundNames.Contains("Dova_NoNo"));
        _rig.Seconds(1);
        Assert.Contains("Intro/Vo_Surprise", _rig.StartNames);
        _rig.Seconds(8);
        // The lids close, the boxes leave, Tavro goes home, the drawing screen's mascot comes back, Next once.
        Assert.Equal(1, _nextPresses);
        Assert.NotEqual(FindTavroGiftScreen.Container, _rig.Tavro.Transform.Parent?.GameObject.Name);
        Assert.Equal(1, _rig.Engine.Prefs.GetInt(FindTavroGiftScreen.HintKey, 0));
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("FR")]
    public void The_boxes_are_shuffled_after_the_intro_voice_in_English_and_after_a_fixed_wait_elsewhere(string language)
    {
        if (language != "EN") Restart(language);
        var s = Open(0);
        s.LanguageCode = () => language;
        Assert.False(Gate);
        _rig.Until(() => _rig.Mascot.SoundNames.Contains("Gift_ShuffleSound"), 15);
        var voice = language == "EN" ? s.IntroVocalSounds!.Length : 1.5;
        MascotRig.Near(_rig.Mascot.SoundAt("Gift_ShuffleSound"), 3.5 + 3 + 0.5 + voice);
        Assert.Equal(language == "EN", _rig.Mascot.SoundNames.Contains("IntroVocalSounds"));
        Assert.False(Gate);
        WaitForGate();
    }

    [Fact]
    public void A_tap_on_a_closed_gate_keeps_the_automatic_opening_and_the_hint_shows_once_ever()
    {
        var s = Open(1, 2);
        var open = WaitForGate();
        Assert.True(_rig.Until(() => s.hand_clickParent!.ActiveSelf, 0.5), "no hand hint on the first shuffle ever");
        _rig.Mascot.Scene.Gate.DisableInput();
        Tap(s, 1);
        Assert.Equal(0, s.userTouchCount);
        _rig.Mascot.Scene.Gate.EnableInput();
        Assert.True(_rig.Until(() => Character(s) == "tavro", 11), "the box did not open by itself");
        MascotRig.Near(_rig.Mascot.Now, open + FindTavroGiftScreen.AutoOpenDelay);
        Assert.Same(Box(s, 3), s.clickedGiftBox);
        Assert.False(s.hand_clickParent!.ActiveSelf);
        _rig.Seconds(8);
        Assert.Equal(1, _nextPresses);

        // The next game's first shuffle shows no hint: it has been seen.
        var again = Open(1);
        WaitForGate();
        _rig.Seconds(0.3);
        Assert.False(again.hand_clickParent!.ActiveSelf);
    }

    [Fact]
    public void A_shuffle_that_never_reports_its_end_still_opens_the_gate_once()
    {
        var s = Open(1);
        var shuffle = s.AllBoxParent!.GetComponent<Animator>()!;
        var clip = shuffle.Controller!.FindState(UpdateSortinglayer.ShuffleState)!.Clip!;
        clip.Events.RemoveAll(e => e.FunctionName == nameof(UpdateSortinglayer.RemoveCanvas));
        Assert.True(_rig.Until(() => _rig.Mascot.SoundNames.Contains("Gift_ShuffleSound"), 15));
        var started = _rig.Mascot.SoundAt("Gift_ShuffleSound");
        var open = WaitForGate(clip.Length + 2);
        MascotRig.Near(open, started + clip.Length + FindTavroGiftScreen.ShuffleGrace);
        // A late report changes nothing: the automatic opening is scheduled once.
        s.AllBoxParent.GetComponent<UpdateSortinglayer>()!.RemoveCanvas();
        Assert.True(_rig.Until(() => Character(s) == "tavro", 11));
        MascotRig.Near(_rig.Mascot.Now, open + FindTavroGiftScreen.AutoOpenDelay);
    }

    [Fact]
    public void The_boxes_events_play_their_clips_the_laugh_once()
    {
        var s = Open(1);
        _rig.Step();
        _rig.Mascot.Mark();
        var relay = Box(s, 2).GameObject.GetComponent<AnimationEventManager>()!;
        foreach (var e in new[] { "ShakeInIdle", "ShakeInIdle", "Exit", "ShakeInIdle", "Open_Char", "Open" }) relay.OnHitAnimationEvent(e);
        _rig.Seconds(0.5);
        Assert.Equal(["Gift_Shake", "Gift_Shake_Haha_1", "Gift_Shake", "Box_Close_All", "Gift_Shake"], _rig.Mascot.SoundNames);
        // "Open" without a pick opens nothing.
        Assert.Equal("none", Character(s));
    }

    [Fact]
    public void In_the_demo_the_game_ends_without_Next()
    {
        MainScreen_Tavro.isFromDemoScreen = true;
        var s = Open(1);
        WaitForGate();
        Tap(s, 2);
        _rig.Seconds(12);
        Assert.Equal(0, _nextPresses);
        Assert.Contains(_rig.Mascot.Audio.Stepper.Log.Lines, l => l.Message == "inside on close click");
    }

    [Fact]
    public void By_keys_the_side_arrows_go_round_the_boxes_and_Return_opens_the_focused_one()
    {
        var nav = KeyboardNavigationController.Create(_rig.Engine);
        KeyboardNavigationController.isKeyBoardNavigation = true;
        try
        {
            var s = Open(1, 2);
            WaitForGate();
            _rig.Seconds(0.7);
            Assert.Equal("GiftBox_2", nav.HighlightedObject?.Name);
            foreach (var (key, focus) in new[] { (Key.RightArrow, "GiftBox_3"), (Key.Tab, "GiftBox_1"), (Key.LeftArrow, "GiftBox_3"), (Key.LeftArrow, "GiftBox_2"), (Key.LeftArrow, "GiftBox_1") })
            {
                Press(key);
                Assert.True(focus == nav.HighlightedObject?.Name, $"after {key} the focus is on {nav.HighlightedObject?.Name}, not {focus}");
            }

            Press(Key.Return);
            Assert.Same(Box(s, 1), s.clickedGiftBox);
            Assert.True(_rig.Until(() => Character(s) == "tavro", 3), "the focused box did not open");
        }
        finally
        {
            KeyboardNavigationController.isKeyBoardNavigation = false;
        }
    }

    private void Press(Key key)
    {
        var input = _rig.Mascot.Audio.Stepper.Input;
        input.SetKey(key, true);
        _rig.Step();
        input.SetKey(key, false);
        _rig.Seconds(0.2);
    }
}
