/*
 * Follows the celebration screen, with its balloons, three friends and mascot, along a clock that
 * starts when the screen opens. Tests step to a moment with StepTo, tap or pop through Act or the
 * screen's own methods, and use When to learn at what time something happens. Untouched, the
 * screen finishes by itself; an accepted tap or pop puts that off to ten seconds later. The times
 * build on one another, so a change to the arrival, the gate or the wait moves several
 * expectations.
 */
using System.Numerics;
using TavroPaint.Characters.Drawing;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards;
using TavroPaint.Rewards.Completion;

namespace TavroPaint.Game.Tests.Rewards;

public sealed class GoodJobTests : IDisposable
{
    private readonly RewardTurnRig _rig = new();
    private goodjob _screen = null!;
    private double _start;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The clock starts after the screen has opened, so time spent in opening does not count.
    /// </summary>
    private goodjob Open()
    {
        _screen = _rig.Open<goodjob>(goodjob.ScreenName);
        _start = _rig.Engine.Time.GameTime;
        return _screen;
    }

    private double Now => _rig.Engine.Time.GameTime - _start;

    /// <summary>
    /// The small margin keeps rounding from adding a frame when the clock is already at the target.
    /// A time that has passed steps nothing.
    /// </summary>
    private void StepTo(double seconds)
    {
        while (Now < seconds - 1e-6) _rig.Step(1);
    }

    /// <summary>Steps until the condition holds and returns when, in screen time.</summary>
    private double When(Func<bool> condition, double limit = 60)
    {
        while (!condition() && Now < limit) _rig.Step(1);
        // Also reached at the limit without the condition having held; callers notice because the
        // time returned is not the one expected.
        return Now;
    }

    private GameObject Balloon(int n) => _screen.BalloonPanel!.Transform.Find("Balloon_" + n)!.GameObject;

    /// <summary>
    /// Reads Enabled, not Interactable: a popped balloon has its button component switched off.
    /// </summary>
    private static bool Poppable(GameObject balloon) => balloon.GetComponent<Button>()!.Enabled;

    [Fact]
    public void A_child_who_never_taps_sees_every_balloon_pop_the_friends_leave_and_Next_pressed_at_29_s()
    {
        // Starts the stored count at 2, so the 3 read after one frame shows that opening raised it
        // by one.
        _rig.Engine.Prefs.SetInt(goodjob.HandCountKey, 2);
        Open();
        _rig.Step(1);
        Assert.Equal(3, _rig.Engine.Prefs.GetInt(goodjob.HandCountKey));
        Assert.Equal(3, _screen.helpShowCount);

        StepTo(7.7);
        Assert.False(Poppable(Balloon(9)));
        StepTo(7.8);
        Assert.True(Poppable(Balloon(9)));
        // The integer 1 asks for equality to one decimal place, while 0.05 on the next check is a
        // tolerance.
        Assert.Equal(19.3, When(() => _screen.fromAutoNext), 1);
        Assert.Equal(29, When(() => _rig.Play.isClickOnNext), 0.05);
        Assert.All(Enumerable.Range(1, 9), n => Assert.False(Poppable(Balloon(n))));
        Assert.Equal(-800, _screen.Kesto!.RectTransform!.AnchoredPosition.Y, 1);
        Assert.Equal(-800, _screen.Mipa!.RectTransform!.AnchoredPosition.Y, 1);
        Assert.Equal(150, _screen.RabbitSpineSkeletonAnimation!.RectTransform!.AnchoredPosition.X, 1);
        // Nobody tapped, yet the counters stand at 3, the value at which a friend leaves: the
        // finish sends them off the same way.
        Assert.Equal((3, 3, 3), (_screen.kestoCounter, _screen.mipacounter, _screen.dovaCOunter));
    }

    /// <summary>
    /// The times lie before the untouched finish at 19.3 s, and adding ten gives a different
    /// moment: a pop at 11 must lead to 21. An ignored tap would therefore show.
    /// </summary>
    public static TheoryData<string, double> Restarts => new()
    {
        { "bear", 12 },
        { "cat", 15.5 },
        { "rabbit", 10 },
        { "mascot", 13 },
        { "pop", 11 },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void Each_accepted_tap_or_pop_restarts_the_ten_second_wait(string what, double at)
    {
        Open();
        StepTo(at);
        Act(what);
        Assert.Equal(at + 10, When(() => _screen.fromAutoNext), 1);
    }

    /// <summary>
    /// Any word other than the four characters pops balloon 7. Nothing is stepped here, so the
    /// clock reads the same before and after.
    /// </summary>
    private void Act(string what)
    {
        switch (what)
        {
            case "bear": _screen.KestoClick(); break;
            case "cat": _screen.MipaClick(); break;
            case "rabbit": _screen.DovaClick(); break;
            case "mascot": _screen.TavroClick(); break;
            default: _screen.PopBalloon(Balloon(7)); break;
        }
    }

    [Fact]
    public void The_mascot_counts_only_from_the_friends_arrival_and_a_closed_gate_refuses_every_tap()
    {
        Open();
        StepTo(9);
        // At 9 s the friends have not arrived and the tap is not counted; at 9.4 s the same tap
        // is.
        _screen.TavroClick();
        Assert.Equal(0, _screen.tavroCOunter);
        StepTo(9.4);
        _screen.TavroClick();
        Assert.Equal(1, _screen.tavroCOunter);
        // The tap closed the gate for 1.5 s: taps and pops wait.
        _screen.KestoClick();
        _screen.PopBalloon(Balloon(2));
        Assert.Equal(0, _screen.kestoCounter);
        Assert.True(Poppable(Balloon(2)));
        // The accepted tap also records that the hand was shown and hides it; the refused ones
        // change nothing.
        Assert.Equal(1, _rig.Engine.Prefs.GetInt(goodjob.HandShownKey));
        Assert.False(_screen.handClickAnimation!.ActiveSelf);
    }

    [Fact]
    public void The_drawing_screen_mascot_dances_with_the_celebration_and_a_tap_on_it_answers_there()
    {
        Open();
        // Another mascot object, reached through its static instance; its tap must raise this
        // screen's counter.
        var lion = LionSpineAnimationController.Instance;
        Assert.NotNull(lion);
        StepTo(9.4);
        Assert.Equal("Complete", lion.AnimationState);
        lion.GoodJobTavroTap();
        Assert.Equal(1, _screen.tavroCOunter);
    }

    [Fact]
    public void The_eighth_pop_starts_the_finish_at_once_and_it_pops_the_ninth()
    {
        Open();
        StepTo(8);
        // Seven pops without a step between them: unlike a tap on the mascot, a pop does not close
        // the gate for the next one.
        for (var n = 1; n <= 7; n++) _screen.PopBalloon(Balloon(n));
        Assert.False(_screen.allballoonsPopped);
        _screen.PopBalloon(Balloon(8));
        Assert.True(_screen.allballoonsPopped && _screen.isLastBalloonPoped);
        // The counter runs one ahead of the pops, 9 after eight and 10 once the finish has popped
        // the last.
        Assert.Equal(9, _screen.BalloonCounter);
        _rig.Step(1);
        Assert.True(_screen.fromAutoNext);
        _rig.StepSeconds(1);
        Assert.False(Poppable(Balloon(9)));
        Assert.Equal(10, _screen.BalloonCounter);
    }

    /// <summary>
    /// Holds the friend, which tap is tested, the animations queued behind the current one and
    /// whether the friend leaves. The rabbit's queues are empty because they are not compared.
    /// </summary>
    public static TheoryData<string, int, string[], bool> Taps => new()
    {
        { "bear", 1, ["Kesto_Hi_Pose", "Kesto_Hi_Loop", "Kesto_Hi_Reve", "Kesto_Idle"], false },
        { "bear", 2, ["Kesto_Hi_Pose", "Kesto_Hi_Loop", "Kesto_Hi_Loop", "Kesto_Hi_Reve", "Kesto_Idle"], false },
        { "bear", 3, ["Kesto_Hi_Pose", "Kesto_Hi_Loop", "Kesto_Hi_Reve", "Kesto_Idle"], true },
        { "cat", 1, ["Mipa_Hi_Pose", "Mipa_Hi_Loop", "Mipa_Hi_Loop", "Mipa_Hi_Reve", "Idle"], false },
        { "cat", 2, ["Mipa_Hi_Pose", "Mipa_Hi_Loop", "Mipa_Hi_Loop", "Mipa_Hi_Reve", "Idle"], false },
        { "cat", 3, ["Mipa_Hi_Pose", "Mipa_Hi_Loop", "Mipa_Hi_Reve", "Idle"], true },
        { "rabbit", 2, [], false },
        { "rabbit", 3, [], true },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Each_friend_answers_its_taps_by_the_table_and_leaves_on_the_third(string friend, int taps, string[] queued, bool leaves)
    {
        Open();
        StepTo(9.5);
        var skeleton = friend switch
        {
            "bear" => _screen._kesto_spine_Animation!,
            "cat" => _screen._mipa_spine_animation!,
            _ => _screen.RabbitSpineSkeletonAnimation!,
        };
        for (var i = 1; i < taps; i++)
        {
            Act(friend);
            // Outlasts the 1.5 s for which a tap closes the gate; a shorter wait would lose the
            // next tap.
            _rig.StepSeconds(1.6);
        }

        // Cleared, so the queue of this tap alone shows.
        if (friend != "rabbit") SkeletonChain.Set(skeleton, friend == "bear" ? "Kesto_Idle" : "Idle", true);
        Act(friend);
        var chain = new List<string>();
        // Starts at the entry after the current one, so the animation now playing is not in the
        // list.
        for (var entry = skeleton.AnimationState!.GetCurrent(0)?.Next; entry is not null; entry = entry.Next) chain.Add(entry.Animation.Name);
        if (friend != "rabbit") Assert.Equal(queued, chain);

        _rig.StepSeconds(2.5);
        // The bear and the cat are moved by their parent and leave downwards to -800; the rabbit
        // moves itself sideways, from -150 to 150.
        var holder = friend == "rabbit" ? skeleton.RectTransform! : skeleton.Transform.Parent!.GameObject.RectTransform!;
        if (friend == "rabbit") Assert.Equal(leaves ? 150 : -150, holder.AnchoredPosition.X, 1);
        else Assert.Equal(leaves ? -800 : friend == "bear" ? -264 : -293, holder.AnchoredPosition.Y, 1);

        // Later taps play nothing, but still count as the child being there.
        if (!leaves) return;
        // A fourth tap on a friend who has left raises its counter to 4 and restarts the wait from
        // this moment.
        Act(friend);
        var at = Now;
        Assert.Equal(taps + 1, friend switch { "bear" => _screen.kestoCounter, "cat" => _screen.mipacounter, _ => _screen.dovaCOunter });
        Assert.Equal(at + 10, When(() => _screen.fromAutoNext), 1);
    }

    [Fact]
    public void The_rabbit_dances_Dance_P_then_two_Dance_then_one_Dance_EB_loop()
    {
        Open();
        _rig.Step(1);
        var seen = new List<string>();
        _screen.RabbitSpineSkeletonAnimation!.AnimationState!.Start += e => seen.Add(e.Animation.Name);
        // Stops before the untouched finish at 19.3 s, which would break into the dance.
        StepTo(18);

        // A looping animation starts once and completes at every loop: one Dance_EB cycle, then the dance again.
        Assert.Equal(["Dance_P", "Dance", "Dance", "Dance_EB", "Dance", "Dance"], seen.Take(6));
    }

    /// <summary>
    /// Quarters 1 and 2 are upper left and upper right, 3 and 4 lower left and lower right. On the
    /// axes, (0, 43) counts as left and gives 1, (73, 0) counts as lower and gives 4.
    /// </summary>
    [Theory]
    [InlineData(-315, 72, 1)]
    [InlineData(156, 47, 2)]
    [InlineData(-97, -140, 3)]
    [InlineData(241, -109, 4)]
    [InlineData(0, 43, 1)]
    [InlineData(73, 0, 4)]
    [InlineData(0, 0, 3)]
    public void A_face_balloon_flies_by_its_quarter_with_x_0_left_and_y_0_lower(float x, float y, int quarter) =>
        Assert.Equal(quarter, goodjob.ReleaseQuarter(new Vector2(x, y)));

    /// <summary>
    /// The order of the checks decides, not the place in the name: "red_blue" gives blue. Upper
    /// case matches as well.
    /// </summary>
    [Theory]
    [InlineData("balloon_red", 255, 0, 0)]
    [InlineData("Balloon_BLUE", 9, 141, 248)]
    [InlineData("pink_and_purple", 255, 40, 216)]
    [InlineData("red_blue", 9, 141, 248)]
    [InlineData("orange", 255, 142, 12)]
    [InlineData("yellow", 255, 218, 0)]
    [InlineData("green", 0, 255, 1)]
    public void A_burst_takes_the_first_colour_word_of_the_balloon_sprite(string sprite, byte r, byte g, byte b)
    {
        Open();
        Assert.Equal(new Color32(r, g, b, 255), _screen.ColourOf(sprite));
    }

    [Fact]
    public void A_plain_balloon_bursts_in_its_colour_and_face_balloons_end_their_flights_in_order()
    {
        Open();
        _rig.Step(1);
        // A sprite name without a colour word gives null, not a default colour.
        Assert.Null(_screen.ColourOf("balloon"));
        StepTo(8);
        var plain = Balloon(6);
        _screen.PopBalloon(plain);
        var burst = plain.Transform.Find("balloonParticles(Clone)/p-1")!;
        var expected = ((Color32)_screen.ColourOf(plain.Transform.Find("ReleaseImage")!.GameObject.GetComponent<Image>()!.Sprite!.Name)!).ToColor();
        // Both ends of the start colour range are the same, so the burst does not vary, and this
        // holds for the parent system and its children.
        Assert.All(new[] { burst }.Concat(burst.Children), p => Assert.Equal(new MinMaxColor(expected, expected), p.GameObject.GetComponent<ParticleSystem>()!.StartColor));
        Assert.False(plain.Transform.Find("ReleaseImage")!.GameObject.ActiveSelf);

        _screen.PopBalloon(Balloon(1));
        _screen.PopBalloon(Balloon(2));
        // Popped face balloons wait here in the order of their pops.
        Assert.Equal([Balloon(1), Balloon(2)], _screen.lstReleaseSequence);
        _screen.OnAnimationEventFire("SomethingElse");
        Assert.Equal(2, _screen.lstReleaseSequence.Count);
        // The event names no balloon, so the one at the front is taken as finished: balloon 1 goes
        // and 2 moves up. Any other event name leaves the list as it is.
        _screen.OnAnimationEventFire(goodjob.ReleaseEnd);
        Assert.Equal([Balloon(2)], _screen.lstReleaseSequence);
        Assert.NotNull(Balloon(1).Transform.Find("ReleaseImage/balloonParticles_Char_End(Clone)"));
        // The second ends by its own flight's event.
        _rig.StepSeconds(1.8);
        Assert.Empty(_screen.lstReleaseSequence);
        Assert.NotNull(Balloon(2).Transform.Find("ReleaseImage/balloonParticles_Char_End(Clone)"));
    }
}
