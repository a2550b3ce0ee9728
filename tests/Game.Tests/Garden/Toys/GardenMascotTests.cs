/*
 * Drives the garden mascot's animation state machine on the skeleton from the pack. Most checks
 * set a status and some state, then hand a completed track entry to TavroEvent_Complete_CallBack
 * through Complete and read the next animation and status. The later tests let the host run in
 * real steps instead, covering the intro, the hand hint and where it points. Position,
 * AnimCounter, the saved hint preference and SetTavroIdle steer the choices, so they are set
 * before the completion is reported.
 */
using System.Numerics;
using TavroPaint.Garden;
using TavroPaint.Platform.Scene;
using static TavroPaint.Garden.TavroAnimationControl;
using A = TavroPaint.Garden.GardenAnimations;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>The garden mascot's chains, on the pack's own skeleton: which animation follows a completed one.</summary>
public sealed class GardenMascotTests
{
    /// <summary>
    /// The set-up text is searched for key words, so parts combine: "right end stop" places the
    /// mascot at the right end and also asks it to go idle. Words without a matching check, such as
    /// "middle", leave the defaults: mid-width, counter 0 and no stop. In these rows the Left walks
    /// turn round at the right end and the Right walks at the left end.
    /// </summary>
    public static TheoryData<Status, string, string, string, Status> Chains => new()
    {
        // status, completed animation, set-up, plays next, status after
        { Status.Intro, "Idle", "", A.RunIn, Status.Intro },
        { Status.Intro, A.RunIn, "", A.HappyWalkLeftStart, Status.Intro },
        { Status.Intro, A.HappyWalkLeftStart, "", A.HappyWalkLeft, Status.Intro },
        { Status.Intro, A.HappyWalkLeft, "counter 0", A.HappyWalkLeft, Status.Intro },
        { Status.Intro, A.HappyWalkLeft, "counter 3", A.HappyWalkLeftEnd, Status.Intro },
        { Status.Intro, A.HappyWalkLeftEnd, "", A.Greeting, Status.Intro },
        { Status.Intro, A.Greeting, "seen hint", "Idle", Status.Idle },
        { Status.Intro, A.Greeting, "", "Idle", Status.Intro },
        { Status.Intro, "Idle", "entered counter 3", "Idle_EB", Status.Intro },
        { Status.Idle, A.WalkLeftEnd, "", "Idle", Status.Idle },
        { Status.Idle, A.HappyWalkRightEnd, "", "Idle", Status.Idle },
        { Status.Idle, A.HangingRelease, "", "Idle", Status.Idle },
        { Status.Idle, "Idle", "counter 0", "Idle", Status.Idle },
        { Status.Idle, "Idle", "counter 3", "Idle_EB", Status.Idle },
        { Status.Idle, "Idle_EB", "", "Front_Hi", Status.Idle },
        { Status.Idle, "Front_Hi", "", "Vo_Brave", Status.Idle },
        { Status.Idle, "Vo_Brave", "", "Idle_New", Status.Idle },
        { Status.Idle, "Idle_New", "", "Idle", Status.Idle },
        { Status.IdleWalkingLeft, A.WalkRightEnd, "", A.WalkLeftStart, Status.IdleWalkingLeft },
        { Status.IdleWalkingLeft, A.WalkLeftStart, "", A.WalkLeft, Status.IdleWalkingLeft },
        { Status.IdleWalkingLeft, A.WalkLeft, "middle", A.WalkLeft, Status.IdleWalkingLeft },
        { Status.IdleWalkingLeft, A.WalkLeft, "right end", A.WalkLeftEnd, Status.IdleWalkingRight },
        { Status.IdleWalkingLeft, A.WalkLeft, "middle stop", A.WalkLeftEnd, Status.Idle },
        { Status.IdleWalkingRight, A.WalkLeftEnd, "", A.WalkRightStart, Status.IdleWalkingRight },
        { Status.IdleWalkingRight, A.WalkRight, "left end", A.WalkRightEnd, Status.IdleWalkingLeft },
        { Status.IdleWalkingRight, A.WalkRight, "middle", A.WalkRight, Status.IdleWalkingRight },
        { Status.HappyIdleWalkingRight, A.HappyWalkLeftEnd, "", A.HappyWalkRightStart, Status.HappyIdleWalkingRight },
        { Status.HappyIdleWalkingLeft, A.HappyWalkLeft, "right end stop", A.HappyWalkLeftEnd, Status.Idle },
        { Status.HappyIdleWalkingLeft, A.HappyWalkLeft, "right end", A.HappyWalkLeftEnd, Status.HappyIdleWalkingRight },
        { Status.IdleWalkingLeft, "Idle", "", "Idle", Status.IdleWalkingLeft },
        { Status.FaceDragActivity, A.HangingPick, "", A.HangingFace, Status.FaceDragActivity },
        { Status.TummyDragActivity, A.HangingPick, "", A.Hanging, Status.TummyDragActivity },
        { Status.TummyDragActivity, A.Hanging, "", A.Hanging, Status.TummyDragActivity },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_completed_animation_chooses_the_next(Status status, string completed, string setUp, string next, Status after)
    {
        using var rig = new GardenRig();
        rig.Open();
        var tavro = rig.Tavro;
        tavro.SetAltrnateParent(true);
        var rect = (RectTransform)tavro.Transform;
        var width = tavro._Content!.Size.X;
        // The right end is 150 short of the content's width and the left end is x = 300; other
        // rows stand at half the width, away from both turning points.
        rect.AnchoredPosition = new Vector2(setUp.Contains("right end") ? width - 150 : setUp.Contains("left end") ? 300 : width / 2, rect.AnchoredPosition.Y);
        tavro.AnimCounter = setUp.Contains("counter 3") ? 3 : 0;
        tavro.ISEnterIngarden = setUp.Contains("entered");
        // This preference separates the two greeting rows: when it is 1 the greeting leads to
        // status Idle, otherwise the status stays Intro.
        if (setUp.Contains("seen hint")) rig.Engine.Prefs.SetInt(IntroHandHelpPref, 1);
        rig.Data.SetTavroIdle = setUp.Contains("stop");
        // Set last, after the garden has opened and the other inputs are in place, so that the
        // callback sees exactly this row's status.
        tavro.TavroStatus = status;

        Complete(tavro, completed);

        Assert.Equal(next, tavro.CurrentAnimation);
        Assert.Equal(after, tavro.TavroStatus);
        // The stop request is used up once it has been obeyed; left true, it would also end the
        // next walk.
        if (setUp.Contains("stop")) Assert.False(rig.Data.SetTavroIdle);
    }

    /// <summary>
    /// Reports the end of an animation without waiting for it to play. The tracks are cleared and
    /// the animation set again, so the callback receives a real entry carrying the wanted name. The
    /// callback must then start the following animation, which callers read from CurrentAnimation.
    /// </summary>
    private static void Complete(TavroAnimationControl tavro, string animation)
    {
        var state = tavro.TavroControl!.AnimationState!;
        state.ClearTracks();
        var entry = state.SetAnimation(0, animation, false);
        Assert.NotNull(entry);
        tavro.TavroEvent_Complete_CallBack(entry!);
    }

    [Fact]
    public void The_pack_skeleton_has_every_animation_the_chains_play()
    {
        using var rig = new GardenRig();
        rig.Open();
        var data = rig.Tavro.TavroControl!.SkeletonData!;
        // A name missing from the skeleton would break a chain at run time, so the names in A.All
        // are looked up in the data itself.
        Assert.All(A.All, name => Assert.NotNull(data.FindAnimation(name)));
    }

    [Fact]
    public void Idle_plays_four_times_then_the_blink_wave_brave_pose_and_new_idle()
    {
        using var rig = new GardenRig();
        rig.Open();
        var tavro = rig.Tavro;
        tavro.TavroStatus = Status.Idle;
        tavro.AnimCounter = 0;
        var seen = new List<string>();
        tavro.Play("Idle");
        // The first Idle comes from Play and is not in the list. Three completions repeat it while
        // the counter goes from 0 to 3, the fourth gives Idle_EB, and the ninth is an Idle after
        // the chain has returned to Idle.
        for (var i = 0; i < 9; i++)
        {
            Complete(tavro, tavro.CurrentAnimation);
            seen.Add(tavro.CurrentAnimation);
        }

        Assert.Equal(["Idle", "Idle", "Idle", "Idle_EB", "Front_Hi", "Vo_Brave", "Idle_New", "Idle", "Idle"], seen);
    }

    [Fact]
    public void Walk_styles_alternate_plain_then_happy_with_their_speeds_and_the_side_decides_the_way()
    {
        using var rig = new GardenRig();
        rig.Open();
        var tavro = rig.Tavro;
        // The walk is refused while the intro flag is set, so the flag is cleared before a walk is
        // asked for.
        tavro.iSintroAnimation = false;
        tavro.SetAltrnateParent(true);
        var rect = (RectTransform)tavro.Transform;
        // At x = 800 the mascot gets a Left walk; 400 short of the content's width it gets a Right
        // one.
        rect.AnchoredPosition = new Vector2(800, rect.AnchoredPosition.Y);
        tavro.SetWalkingAccodingTopos();
        Assert.Equal((Status.IdleWalkingLeft, 1f, A.WalkLeftStart), (tavro.TavroStatus, rig.Data.SpeedofTavro, tavro.CurrentAnimation));
        rect.AnchoredPosition = new Vector2(tavro._Content!.Size.X - 400, rect.AnchoredPosition.Y);
        tavro.SetWalkingAccodingTopos();
        Assert.Equal((Status.HappyIdleWalkingRight, 2f, A.HappyWalkRightStart), (tavro.TavroStatus, rig.Data.SpeedofTavro, tavro.CurrentAnimation));
        // The position has not changed, so the way stays Right and only the style alternates: back
        // to plain, with speed 1 instead of 2.
        tavro.SetWalkingAccodingTopos();
        Assert.Equal((Status.IdleWalkingRight, 1f), (tavro.TavroStatus, rig.Data.SpeedofTavro));
    }

    [Fact]
    public void No_walk_starts_while_the_intro_slides_in()
    {
        using var rig = new GardenRig();
        rig.Open();
        rig.Tavro.SetWalkingAccodingTopos();
        Assert.Equal(Status.Intro, rig.Tavro.TavroStatus);
    }

    [Fact]
    public void The_pick_up_reports_the_replaced_animation_before_the_drag_status_is_stored()
    {
        using var rig = new GardenRig();
        rig.Open();
        rig.Tavro.TavroStatus = Status.Idle;
        rig.Tavro.Play("Idle");
        rig.Scene.Host.Step();
        // "Face_Midle" selects the face drag and "Tummy" the tummy drag; both come in through this
        // one method.
        rig.Tavro.DrgaActivityFun("Face_Midle");
        // The logged status is still Idle although a drag has begun, which shows that HangingPick
        // was started before the new status was stored. Swapping those two steps would change this
        // log line.
        Assert.True(rig.Scene.Host.Log.Contains("Unknown TavroStatus: Idle"));
        Assert.Equal(Status.FaceDragActivity, rig.Tavro.TavroStatus);
        Assert.Equal(A.HangingPick, rig.Tavro.CurrentAnimation);
        rig.Tavro.DrgaActivityFun("Tummy");
        Assert.Equal(Status.TummyDragActivity, rig.Tavro.TavroStatus);
    }

    [Fact]
    public void The_intro_runs_in_walks_greets_once_and_ends_idle_on_a_later_visit()
    {
        // The preference is written before the garden opens, so the intro takes the path of a
        // returning child and shows no hand hint.
        using var rig = new GardenRig(e => e.Prefs.SetInt(IntroHandHelpPref, 1));
        rig.Open();
        var greetings = 0;
        // Greetings are counted from the track's Start event, so a second one would be noticed
        // even if it were replaced at once.
        rig.Tavro.TavroControl!.AnimationState!.Start += e => greetings += e.Animation.Name == A.Greeting ? 1 : 0;
        Assert.True(rig.Scene.Host.StepUntil(() => rig.Tavro.TavroStatus == Status.Idle, 60 * 20), "the intro never ended");
        // Three more seconds after reaching Idle would reveal a greeting that plays again or a
        // hint that appears late.
        rig.StepSeconds(3);
        Assert.Equal(1, greetings);
        Assert.False(rig.Tavro.iSintroAnimation);
        Assert.Null(rig.Tavro.HandHelp);
        Assert.Same(rig.Tavro._Content, rig.Tavro.Transform.Parent);
        Assert.All(rig.Tavro.HitAreas, area => Assert.True(area.RaycastTarget));
    }

    [Fact]
    public void On_a_first_visit_the_hand_hint_shows_every_three_point_two_seconds_until_the_first_pick_up()
    {
        using var rig = new GardenRig();
        rig.Open();
        Assert.True(rig.Scene.Host.StepUntil(() => rig.Tavro.HandHelp is not null, 60 * 20), "no hint");
        var hint = rig.Tavro.HandHelp!;
        var pressed = hint.Transform.Find("Hand-2")!.GameObject;
        var starts = new List<double>();
        // Only a change from hidden to shown counts as a start. If the pressed hand is already
        // visible here, that showing is skipped, because its beginning was not seen.
        var was = pressed.ActiveSelf;
        rig.Scene.Host.StepUntil(() =>
        {
            if (pressed.ActiveSelf && !was) starts.Add(rig.Engine.Time.GameTime);
            was = pressed.ActiveSelf;
            // Three starts give two gaps to compare, which is about 6.4 s of play after the first
            // start.
            return starts.Count == 3;
        }, 60 * 15);
        Assert.Equal(3, starts.Count);
        // Compared to one decimal, so a gap that falls between two steps still passes when it
        // rounds to 3.2.
        Assert.Equal(3.2, starts[1] - starts[0], 1);
        Assert.Equal(3.2, starts[2] - starts[1], 1);
        Assert.Equal(Status.Intro, rig.Tavro.TavroStatus);

        // Killing the hint also saves the preference as 1, the value that makes the greeting end
        // in Idle on a later visit.
        rig.Tavro.KIllIntroHandHelp();
        rig.Scene.Host.Step();
        Assert.True(hint.IsDestroyed);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(IntroHandHelpPref, 0));
    }

    [Theory]
    [InlineData(1.78f, "SkateRamp")]
    [InlineData(2.2f, "Car")]
    public void The_hand_hint_points_at_the_skate_ramp_or_on_a_wide_screen_at_the_car(float aspect, string toy)
    {
        using var rig = new GardenRig();
        var detector = rig.Engine.CreateObject("ResolutionDetector").AddComponent<TavroPaint.App.ResolutionDetector>();
        rig.Open();
        // The ratio is set by hand after opening and before the hint exists, so it is in place
        // when the hint picks its target.
        detector.AspectRatio = aspect;
        Assert.True(rig.Scene.Host.StepUntil(() => rig.Tavro.HandHelp is not null, 60 * 20), "no hint");
        var hint = (RectTransform)rig.Tavro.HandHelp!.Transform;
        var target = (RectTransform)rig.Tavro._Content!.FindDeep(toy)!;
        // Longer than one 3.2 s round of the hint, so its position is read after it has had time
        // to reach the toy.
        rig.StepSeconds(3.5);
        var hintWorld = hint.Position;
        // World positions are compared because the hint and the toy need not share a parent; 40
        // either way is allowed.
        Assert.InRange(hintWorld.X - target.Position.X, -40, 40);
    }
}
