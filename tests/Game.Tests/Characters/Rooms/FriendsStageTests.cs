/*
 * Checks the stage where three friends greet: the spotlight tour, the pointing hand, taps,
 * greetings after a quiet while, and the choice of the next animation. StageRig opens the stage
 * over a HouseRig, gives the friends voices of known length and records their animation starts,
 * from which the tests compute delays. Opening again replaces Screen and Seen, so a Stage kept in
 * a local variable must be read anew afterwards. The hint's state lives in the engine's
 * preferences and therefore carries over from one showing to the next within a rig.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters.Rooms;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class FriendsStageTests
{
    private const string Key = Friends_Character_Anim.HandHelpDoneKey;
    /// <summary>
    /// Length in seconds used as the unit of tolerance; longer chains of waits are given more
    /// frames, since each wait can overrun a little.
    /// </summary>
    private const double Frame = 0.125;

    /// <summary>The stage opened over the home screen, each friend's voice a silent clip of one second.</summary>
    private sealed class StageRig : IDisposable
    {
        /// <summary>
        /// The house starts unopened, and the stage is then opened through the same method the
        /// tests use for a later showing.
        /// </summary>
        public StageRig()
        {
            House = new HouseRig(open: false);
            Open();
        }

        public HouseRig House { get; }
        public GameObject Screen { get; private set; } = null!;
        /// <summary>
        /// Looked up from the current Screen on each read, so it follows a reopened stage.
        /// </summary>
        public Friends_Character_Anim Stage => Screen.GetComponentInChildren<Friends_Character_Anim>()!;
        public List<(string Who, string Name, double At)> Seen { get; private set; } = new();
        public double OpenedAt { get; private set; }

        /// <summary>
        /// Voices are set right after opening, before time is stepped, so the tour's first greeting
        /// already uses them. Recording starts here too, into a fresh Seen.
        /// </summary>
        public void Open()
        {
            Screen = FriendsStageTemplate.Open(House.Engine)!;
            OpenedAt = House.Now;
            var s = Stage;
            // The clip is named after its friend, KestoSkeleton giving KestoVoice, which lets the
            // tests recognise voices in House.Sounds. The length of 1.0 s is part of the expected
            // greeting times.
            foreach (var friend in new[] { s._kesto_spine_Animation, s._mipa_spine_animation, s._dova_spine_Animation })
                friend!.GameObject.GetComponent<AudioSource>()!.Clip = TestClips.Wav(friend.GameObject.Name.Replace("Skeleton", "Voice"), 1.0);
            Seen = House.Record(s._kesto_spine_Animation, s._mipa_spine_animation, s._dova_spine_Animation);
        }

        public void Close() => Screen.GetComponent<FriendsStageScreen>()!.OnCloseClick();

        /// <summary>
        /// Input is enabled first, so that a closed gate does not decide the outcome; whether the
        /// button itself responds remains the stage's doing.
        /// </summary>
        public void Tap(string name)
        {
            House.Gate.EnableInput();
            House.ButtonNamed(name, Screen.Transform).Press();
        }

        /// <summary>
        /// One entry per greeting, because a greeting starts with a pose and its loop and wave down
        /// have other names. The rabbit's Dz_Idle_Hi_Pose matches as well.
        /// </summary>
        public IEnumerable<(string Who, string Name, double At)> Poses(double after = 0) =>
            Seen.Where(s => s.Name.Contains("_Hi_Pose", StringComparison.Ordinal) && s.At >= after - 1e-6);

        /// <summary>
        /// Takes the short name: Kesto is looked up as KestoSkeleton. Throws if the animation did
        /// not start at or after the given time.
        /// </summary>
        public double At(string who, string name, double after = 0) => Seen.First(s => s.Who == who + "Skeleton" && s.Name == name && s.At >= after - 1e-6).At;

        public Vector2 Spot => ((RectTransform)Stage._SpotLight!).AnchoredPosition;

        /// <summary>
        /// A missing hand counts as not shown, as does one hidden through a parent.
        /// </summary>
        public bool HandShown => Stage.HandHelp is { GameObject.ActiveInHierarchy: true };

        /// <summary>
        /// Gives -1 when nothing is stored under the key.
        /// </summary>
        public int Hint => House.Engine.Prefs.GetInt(Key, -1);

        /// <summary>
        /// A tour can end in two ways. With the hint pending the hand appears; otherwise three
        /// poses must have started, the routine must have stopped and the spotlight must have faded
        /// to zero. Waiting for the hand alone would not finish when the hint is already used up.
        /// </summary>
        public double TourEnd() => House.StepUntil(() => HandShown || (Poses().Count() >= 3 && !Stage.IsStartAnimationCorutineRunning && Stage._SpotLight!.GameObject.GetComponent<CanvasGroup>()!.Alpha == 0), 400);

        public void Dispose() => House.Dispose();
    }

    [Fact]
    public void The_spotlight_tour_greets_the_bear_the_cat_and_the_rabbit_in_turn_then_fades_and_the_hand_points()
    {
        using var rig = new StageRig();
        var s = rig.Stage;
        var t0 = rig.OpenedAt;
        // Filled by the Start handlers, so it holds the light's position at the moment each pose
        // begins, not where it moves later.
        var spots = new List<Vector2>();
        s._kesto_spine_Animation!.AnimationState!.Start += e => { if (e.Animation.Name == "Kesto_Hi_Pose") spots.Add(rig.Spot); };
        s._mipa_spine_animation!.AnimationState!.Start += e => { if (e.Animation.Name == "Mipa_Hi_Pose") spots.Add(rig.Spot); };
        s._dova_spine_Animation!.AnimationState!.Start += e => { if (e.Animation.Name == "Dz_Idle_Hi_Pose") spots.Add(rig.Spot); };
        rig.TourEnd();

        Assert.Equal(["Kesto", "Mipa", "Dova"], rig.Poses().Select(p => p.Who.Replace("Skeleton", "")));
        Assert.Equal([new Vector2(-15, 0), new Vector2(264, 0), new Vector2(-285, 0)], spots);
        // Wait 0.2 + 0.3 for the light, 0.5 for the name; the voice 0.3 later, its second plus 0.2, then the wave down.
        var pose = rig.At("Kesto", "Kesto_Hi_Pose");
        Assert.InRange(pose - t0, 1.0 - Frame, 1.0 + 2 * Frame);
        // From pose to wave down: 0.3 before the voice, 1.0 of voice and 0.2 after it make 1.5 s.
        Assert.InRange(rig.At("Kesto", "Kesto_Hi_Reve") - pose, 1.5 - 0.01, 1.5 + 2 * Frame);
        // Between the bear's wave down and the cat's pose: 0.2, 0.5 wait, 0.5 move, 0.5 for the name.
        Assert.InRange(rig.At("Mipa", "Mipa_Hi_Pose") - rig.At("Kesto", "Kesto_Hi_Reve"), 1.7 - 0.01, 1.7 + 3 * Frame);
        // The pose leads into the wave loop until the wave down, which leads into the idle.
        Assert.Contains(rig.Seen, e => e.Who == "MipaSkeleton" && e.Name == "Mipa_Hi_Loop");
        rig.House.StepUntil(() => s._dova_spine_Animation.AnimationState.GetCurrent(0)?.Animation.Name == "Idle", 40);

        Assert.Equal(["Reveal", "KestoVoice", "MipaVoice", "DovaVoice"], rig.House.Sounds.Where(n => n is "Reveal" or "KestoVoice" or "MipaVoice" or "DovaVoice"));
        rig.House.StepSeconds(0.5);
        Assert.Equal(0, s._SpotLight!.GameObject.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(rig.HandShown);
        // Showing the hand stores 0, which separates a hint on display from one still pending at
        // -1.
        Assert.Equal(0, rig.Hint);
        // Any of the three slots is accepted, so the test does not depend on which friend the hand
        // picks.
        Assert.Contains(s.HandHelp!.Parent!.GameObject.Name, new[] { "KestoSlot", "MipaSlot", "DovaSlot" });
        Assert.Equal(new Vector2(40, -70), ((RectTransform)s.HandHelp).AnchoredPosition);
        // While the hand shows no friend greets by itself.
        var end = rig.House.Now;
        // 40 s is well past the roughly 15 s after which a friend would otherwise greet, so
        // silence here is due to the hand.
        rig.House.StepSeconds(40);
        Assert.Empty(rig.Poses(end));
    }

    [Fact]
    public void A_tap_during_the_tour_ends_it_and_a_tap_on_the_greeting_friend_starts_its_greeting_again()
    {
        using var rig = new StageRig();
        var s = rig.Stage;
        var cat = s._mipa_spine_animation!.AnimationState!;
        rig.House.StepUntil(() => cat.GetCurrent(0)?.Animation.Name == "Mipa_Hi_Loop", 200);

        // The cat again, while the tour has her greet: her wave goes down and 0.5 s later she poses anew.
        var tap = rig.House.Now + 0.01;
        rig.Tap("Mipa");
        Assert.Equal("Mipa_Hi_Reve", cat.GetCurrent(0)?.Animation.Name);
        // The button is locked while the cat's greeting restarts, so a second tap cannot start it
        // once more.
        Assert.False(s.MipaButton!.Interactable);
        rig.House.StepUntil(() => rig.Poses(tap).Any(), 40);
        Assert.Equal("MipaSkeleton", rig.Poses(tap).First().Who);
        Assert.InRange(rig.Poses(tap).First().At - tap, 0.5 - 0.02, 0.5 + 2 * Frame);

        // The bear during her greeting: she stops, he greets, and the spotlight stays where it was.
        rig.House.StepSeconds(0.5);
        var second = rig.House.Now + 0.01;
        rig.Tap("Kesto");
        Assert.Equal("Mipa_Hi_Reve", cat.GetCurrent(0)?.Animation.Name);
        rig.House.StepSeconds(8);
        // Eight seconds would be enough for the tour to reach the rabbit, so a lone pose by the
        // bear shows that it ended.
        Assert.Equal(["KestoSkeleton"], rig.Poses(second).Select(p => p.Who));
        Assert.Equal(new Vector2(264, 0), rig.Spot);
        Assert.True(s.KestoButton!.Interactable);
        Assert.True(s.MipaButton.Interactable);
        Assert.False(s.BtnFriendsbackGround!.Interactable);
        Assert.DoesNotContain(rig.Seen, e => e.Name == "Dz_Idle_Hi_Pose");
        Assert.True(s._SpotLight!.GameObject.GetComponent<Animator>()!.IsInState("Off"));
    }

    [Fact]
    public void The_hint_hides_at_the_first_tap_and_comes_again_after_a_visit_without_one()
    {
        using var rig = new StageRig();
        rig.TourEnd();
        Assert.True(rig.HandShown);

        // Left without a tap: the hint is pending again, and the next tour ends with it.
        rig.Close();
        rig.House.Step(2);
        Assert.Equal(-1, rig.Hint);
        Assert.True(rig.House.Ui.ISTavroRoomFriedsLaunch);
        // Clears the launch flag found set after the close, then opens the stage by hand.
        rig.House.Ui.ISTavroRoomFriedsLaunch = false;
        rig.Open();
        rig.TourEnd();
        Assert.True(rig.HandShown);
        Assert.Equal(0, rig.Hint);

        rig.Tap("Dova");
        Assert.False(rig.HandShown);
        // The tap on a friend hides the hand and takes the stored value from 0 to 2; the next such
        // tap makes it 3, and the hand stays away.
        Assert.Equal(2, rig.Hint);
        // The empty stage takes one tap only; every later tap on a friend counts on.
        Assert.False(rig.Stage.BtnFriendsbackGround!.Interactable);
        rig.House.StepSeconds(2);
        rig.Tap("Kesto");
        Assert.Equal(3, rig.Hint);
        Assert.False(rig.HandShown);
    }

    [Fact]
    public void After_a_quiet_while_each_friend_greets_once_before_any_greets_again()
    {
        using var rig = new StageRig();
        // A stored 2 means the hint is already used, so no hand appears and the friends are free
        // to greet by themselves.
        rig.House.Engine.Prefs.SetInt(Key, 2);
        rig.TourEnd();
        var end = rig.House.Now;
        Assert.False(rig.HandShown);

        // Four greetings are needed: the first three must come from different friends, and
        // reaching a fourth shows that the round goes on.
        rig.House.StepUntil(() => rig.Poses(end).Count() == 4, 4000);
        var idle = rig.Poses(end).ToList();
        Assert.Equal(3, idle.Take(3).Select(p => p.Who).Distinct().Count());
        // The first comes about 15 s after the tour, the next ones 16 s after the end of a greeting of 1.5 s or so.
        Assert.InRange(idle[0].At - end, 15, 17.5);
        Assert.InRange(idle[1].At - idle[0].At, 16 + 1.7, 16 + 3);

        // A tap resets the quiet time: nobody greets by itself for 15 s after it.
        var tap = rig.House.Now + 0.01;
        rig.Tap("Friends_backGround");
        // Stops just short of the 15 s quiet time, so a greeting here would mean the tap had not
        // reset it.
        rig.House.StepSeconds(14.5);
        Assert.Empty(rig.Poses(tap));
    }

    [Fact]
    public void A_later_showing_in_the_run_has_no_spotlight_and_no_tour_and_sound_off_keeps_the_timing_silent()
    {
        using var rig = new StageRig();
        AudioManager.Instance!.SoundStatus = false;
        // Drops sounds noted while the stage opened, leaving only what plays with sound off.
        rig.House.Sounds.Clear();
        rig.TourEnd();
        Assert.DoesNotContain(rig.House.Sounds, n => n is "Reveal" or "KestoVoice" or "MipaVoice" or "DovaVoice");
        // Same timing as with sound: 1.5 s from the bear's pose to his wave down plus 1.7 s to the
        // cat's pose make 3.2 s.
        Assert.InRange(rig.At("Mipa", "Mipa_Hi_Pose") - rig.At("Kesto", "Kesto_Hi_Pose"), 3.2 - 0.01, 3.2 + 3 * Frame);

        rig.Close();
        rig.House.Step(2);
        rig.Open();
        var s = rig.Stage;
        // In a first showing the bear poses after about 1 s, so 10 s rules out a tour while
        // staying below the 15 s quiet time.
        rig.House.StepSeconds(10);
        Assert.False(s._SpotLight!.GameObject.ActiveSelf);
        Assert.False(s.BtnFriendsbackGround!.Interactable);
        Assert.Empty(rig.Poses(rig.OpenedAt));
        Assert.All(new[] { s._kesto_spine_Animation, s._mipa_spine_animation, s._dova_spine_Animation },
            k => Assert.Contains(k!.AnimationState!.GetCurrent(0)?.Animation.Name, new[] { "Kesto_Idle", "Kesto_Idle_EB", "Idle", "Idle_EB" }));
        rig.Tap("Mipa");
        rig.House.StepSeconds(1);
        Assert.Equal(["MipaSkeleton"], rig.Poses(rig.OpenedAt).Select(p => p.Who));
    }

    /// <summary>
    /// The counter picks the blinking variant, whose names end in _EB. A wave loop finished at 3 or
    /// an idle finished at 4 leads to it and resets the counter to 0; otherwise the plain animation
    /// follows and the counter rises by one. The wave down does not reset it: 2 becomes 3 on
    /// entering the idle. The plain idle is the one started as looping.
    /// </summary>
    public static TheoryData<string, int, string, bool, int> Chains => new()
    {
        // finished, counter before, next, looping, counter after
        { "Kesto_Hi_Pose", 0, "Kesto_Hi_Loop", false, 1 },
        { "Kesto_Hi_Loop", 2, "Kesto_Hi_Loop", false, 3 },
        { "Kesto_Hi_Loop", 3, "Kesto_Hi_Loop_EB", false, 0 },
        { "Kesto_Hi_Loop_EB", 0, "Kesto_Hi_Loop", false, 1 },
        { "Kesto_Hi_Reve", 2, "Kesto_Idle", true, 3 },
        { "Kesto_Idle", 3, "Kesto_Idle", true, 4 },
        { "Kesto_Idle", 4, "Kesto_Idle_EB", false, 0 },
        { "Kesto_Idle_EB", 0, "Kesto_Idle", true, 1 },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_finished_animation_leads_to_the_next_and_the_counter_brings_the_blinking_variant(string finished, int before, string next, bool loop, int after)
    {
        using var rig = new StageRig();
        var bear = rig.Stage._kesto_spine_Animation;
        var counter = before;
        // Calls Chain directly with the name of the finished animation, so the rule is tested
        // without waiting for that animation to play.
        Friends_Character_Anim.Chain(bear, Friends_Character_Anim.KestoMoves, ref counter, finished);
        var current = bear!.AnimationState!.GetCurrent(0)!;
        Assert.Equal((next, loop, after), (current.Animation.Name, current.Loop, counter));
    }
}
