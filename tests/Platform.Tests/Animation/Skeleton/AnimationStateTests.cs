using TavroPaint.Platform.Animation.Skeleton;

namespace TavroPaint.Platform.Tests.Animation.Skeletons;

/// <summary>Track timing and callbacks under the fake clock (8 frames a second: frame n is time n/8).</summary>
public sealed class AnimationStateTests
{
    [Fact]
    public void Complete_fires_at_every_loop_end_and_once_for_a_single_play()
    {
        using var f = new SkeletonFixture();
        f.State.SetAnimation(0, "a", loop: true);
        f.Seconds(3.0);
        Assert.Equal(["complete a @8", "complete a @16", "complete a @24"], f.Log.Where(l => l.StartsWith("complete")));

        f.Log.Clear();
        f.State.SetAnimation(0, "b", loop: false);
        f.Seconds(2.0);
        Assert.Equal(["end a @24", "start b @24", "complete b @28"], f.Log);
        Assert.Equal("b", f.State.GetCurrent(0)!.Animation.Name);
        Assert.Equal(0.5f, f.State.GetCurrent(0)!.Animation.Duration);
    }

    [Theory]
    [InlineData(0f, 16)] // end of the second loop (queued at 1.5 s, inside it)
    [InlineData(-0.25f, 14)]
    [InlineData(0.25f, 18)]
    public void AddAnimation_starts_at_the_end_of_the_current_loop(float delay, int startFrame)
    {
        using var f = new SkeletonFixture();
        f.State.SetAnimation(0, "a", loop: true);
        f.Seconds(1.5);
        var queued = f.State.AddAnimation(0, "b", loop: false, delay)!;
        Assert.Equal("a", f.State.GetCurrent(0)!.Animation.Name);
        Assert.Same(queued, f.State.GetCurrent(0)!.Next);

        f.Seconds(3.0);
        Assert.Contains($"start b @{startFrame}", f.Log);
        Assert.Contains($"end a @{startFrame}", f.Log);
        // The loop end that hands over is still a completion of the old entry, before the new one starts.
        if (delay == 0f)
        {
            var i = f.Log.IndexOf("complete a @16");
            Assert.True(i >= 0 && i < f.Log.IndexOf("start b @16"));
        }

        Assert.Same(queued, f.State.GetCurrent(0));
    }

    [Fact]
    public void Queued_entries_chain_each_after_the_previous_one_ends()
    {
        using var f = new SkeletonFixture();
        f.State.SetAnimation(0, "b", loop: false);
        f.State.AddAnimation(0, "c", loop: false);
        f.State.AddAnimation(0, "b", loop: true);
        f.Seconds(1.5);
        // A queued entry takes over within the frame, so its event at time 0 fires in that frame too.
        Assert.Equal(["start b @0", "complete b @4", "end b @4", "start c @4", "event ping c 1 default @4", "complete c @6",
            "end c @6", "start b @6", "complete b @10"], f.Log);
    }

    [Fact]
    public void SetAnimation_inside_Complete_replaces_the_entry_and_the_chain_goes_on()
    {
        using var f = new SkeletonFixture();
        var seen = new List<string>();
        f.State.Complete += e =>
        {
            seen.Add(e.Animation.Name);
            // The chains of the mascot: each end picks the next animation.
            if (e.Animation.Name == "b") f.State.SetAnimation(0, "c", loop: false);
            else if (e.Animation.Name == "c") f.State.SetAnimation(0, "a", loop: false);
        };
        f.State.SetAnimation(0, "b", loop: false);
        f.State.AddAnimation(0, "b", loop: false); // dropped by the SetAnimation inside the callback
        f.Seconds(2.5);

        Assert.Equal(["b", "c", "a"], seen);
        // An entry set from a callback starts at time 0 and runs from the next update (its event at 0 fires then).
        Assert.Equal(["start b @0", "complete b @4", "end b @4", "start c @4", "event ping c 1 default @5", "complete c @6",
            "end c @6", "start a @6", "event ping a 7 hi @10", "complete a @14"], f.Log);
        Assert.Equal("a", f.State.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void Start_fires_before_SetAnimation_returns_and_after_the_old_entry_ends()
    {
        using var f = new SkeletonFixture();
        TrackEntry? returned = null;
        var startedBeforeReturn = new List<string>();
        f.State.Start += e => startedBeforeReturn.Add($"{e.Animation.Name} returned={returned is not null}");
        returned = f.State.SetAnimation(0, "a", loop: true);
        returned = null;
        returned = f.State.SetAnimation(0, "b", loop: false);

        Assert.Equal(["a returned=False", "b returned=False"], startedBeforeReturn);
        Assert.Equal(["start a @0", "end a @0", "start b @0"], f.Log);

        // Replacing a running entry interrupts it first; a queued handover does not.
        var interrupted = new List<string>();
        f.State.Interrupt += e => interrupted.Add(e.Animation.Name);

        // Entry callbacks fire as well as the state's, the entry's first.
        var order = new List<string>();
        f.State.Start += _ => order.Add("state");
        f.State.SetAnimation(0, "c", false);
        var e2 = f.State.AddAnimation(0, "a", false)!;
        e2.Start += _ => order.Add("entry");
        f.Seconds(0.5);
        Assert.Equal(["state", "entry", "state"], order);
        Assert.Equal(["b"], interrupted);
    }

    [Fact]
    public void Events_carry_the_entry_with_its_animation_name_and_the_payload_at_each_loop()
    {
        using var f = new SkeletonFixture();
        var got = new List<(string Anim, string Ev, int I, string S, long Frame)>();
        f.State.Event += (e, ev) => got.Add((e.Animation.Name, ev.Name, ev.Int, ev.String, f.Now));
        f.State.SetAnimation(0, "a", loop: true);
        f.Seconds(2.0);
        f.State.SetAnimation(0, "c", loop: true);
        f.Seconds(0.3);

        Assert.Equal([("a", "ping", 7, "hi", 4), ("a", "ping", 7, "hi", 12), ("c", "ping", 1, "default", 17), ("c", "ping", 1, "default", 19)], got);
    }

    [Fact]
    public void Clearing_tracks_inside_an_event_stops_the_frame_and_ends_the_entry_once()
    {
        using var f = new SkeletonFixture();
        f.State.Event += (_, _) => f.State.ClearTracks();
        f.State.SetAnimation(0, "a", loop: true);
        f.Seconds(2.0);
        Assert.Equal(["start a @0", "event ping a 7 hi @4", "end a @4"], f.Log);
        Assert.Null(f.State.GetCurrent(0));
    }

    [Fact]
    public void Time_scales_multiply_and_unknown_names_log_and_change_nothing()
    {
        using var f = new SkeletonFixture();
        f.Graphic.TimeScale = 2f;
        f.State.SetAnimation(0, "a", loop: true)!.TimeScale = 2f;
        f.Seconds(0.5);
        Assert.Equal(["start a @0", "event ping a 7 hi @1", "complete a @2", "event ping a 7 hi @3", "complete a @4"], f.Log);

        Assert.Null(f.State.SetAnimation(0, "Nope", loop: false));
        Assert.Null(f.State.AddAnimation(1, "Nope", loop: false));
        Assert.Equal("a", f.State.GetCurrent(0)!.Animation.Name);
        Assert.True(f.Host.Log.Contains("no animation \"Nope\""));
        Assert.NotNull(f.State.FindAnimation("c"));
        Assert.Null(f.State.FindAnimation("C"));
    }
}
