/*
 * Steps the tween manager through exact numbers of 1/60 s frames and compares values, callback
 * counts and end states with figures worked out by hand. Plain numbers go through ValueTween,
 * which animates the _value field, while transforms, sprites, UI parts and cameras use their own
 * Tween methods. xUnit makes a new instance for each case, so the engine, the box object and
 * _value start afresh. Checks in mid-flight allow for rounding, whereas many checks on a finished
 * tween demand the exact end value.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Tweening;

public sealed class TweenTimelineTests : IDisposable
{
    private readonly FrameStepper _stepper = new();
    private readonly GameObject _go;

    public TweenTimelineTests()
    {
        _go = _stepper.Engine.CreateObject("box");
        _stepper.Step();
    }

    private Engine Engine => _stepper.Engine;
    private TweenManager Tweens => Engine.Tweens();

    public void Dispose() => _stepper.Dispose();

    /// <summary>
    /// The tween reads this through its getter and writes it through its setter, so a test can also
    /// move it by hand while a tween waits.
    /// </summary>
    private float _value;

    /// <summary>
    /// No start value is given: it is read from _value when the tween begins, so set the field
    /// first. Without SetEase the manager's default ease applies.
    /// </summary>
    private Tweener<float> ValueTween(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// The figures follow from the curves on a run from 0 to 1. OutQuad at 0.5 is 1 - 0.5² = 0.75,
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125, and InOutCubic at 0.75 is 1 - 4 × 0.25³ = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5, 0.5)]
    [InlineData(Ease.InQuad, 0.25, 0.0625)]
    [InlineData(Ease.OutQuad, 0.5, 0.75)]
    [InlineData(Ease.InOutQuad, 0.25, 0.125)]
    [InlineData(Ease.InCubic, 0.5, 0.125)]
    [InlineData(Ease.OutCubic, 0.5, 0.875)]
    [InlineData(Ease.InOutCubic, 0.75, 0.9375)]
    [InlineData(Ease.OutQuart, 0.5, 0.9375)]
    [InlineData(Ease.OutSine, 0.5, 0.70711)]
    [InlineData(Ease.InOutSine, 0.25, 0.14645)]
    [InlineData(Ease.InCirc, 0.5, 0.13397)]
    [InlineData(Ease.OutBack, 0.5, 1.08770)] // overshoots the end
    [InlineData(Ease.InBack, 0.25, -0.06413)] // pulls back first
    [InlineData(Ease.OutBounce, 1.0, 1.0)]
    public void Eases_give_the_expected_value_at_chosen_times(Ease ease, double at, double expected)
    {
        _value = 0;
        ValueTween(1f, 1f).SetEase(ease);
        // With a duration of one second, progress equals elapsed time: 0.25 becomes 15 frames.
        // Rounding keeps the cast from dropping a frame when the product falls just under a whole
        // number.
        _stepper.Step((int)Math.Round(at * 60));
        Assert.Equal(expected, _value, 3);
    }

    [Fact]
    public void Default_ease_is_the_managers_and_a_custom_curve_is_followed()
    {
        _value = 0;
        var t = ValueTween(1f, 1f);
        Assert.Equal(Ease.OutQuad, t.Ease);
        // Left alive, this tween would go on writing _value alongside the next one.
        t.Kill();

        // A curve that goes up to 1 by mid-time and back to 0.
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        // The curve's output scales the distance from start to end: 1 at half time gives 10, and 0
        // at the end brings the value back to its start.
        ValueTween(10f, 1f).SetEase(curve);
        _stepper.Step(30);
        Assert.Equal(10f, _value, 2);
        _stepper.Step(30);
        Assert.Equal(0f, _value, 2);
    }

    [Fact]
    public void Delay_holds_the_value_then_the_start_is_read_when_the_delay_ends()
    {
        _value = 0;
        var started = 0;
        ValueTween(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        // 15 frames are 0.25 s, half of the delay.
        _stepper.Step(15);
        Assert.Equal(0f, _value);
        _value = 4; // moved by someone else before the tween begins
        // Completes the 0.5 s delay, so the start is read now, as 4 and not the 0 that _value held
        // when the tween was made.
        _stepper.Step(15);
        Assert.Equal(1, started);
        _stepper.Step(30);
        Assert.Equal(7f, _value, 2); // halfway from 4 to 10
    }

    [Fact]
    public void Yoyo_loop_goes_there_and_back_calling_each_step_and_completing_once()
    {
        _value = 0;
        int steps = 0, completes = 0;
        // Each direction counts as one loop, so two loops are one trip out and one back, 2 s in
        // all.
        ValueTween(10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        var samples = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Samples every half second, at 0.5, 1, 1.5 and 2 s, which catches the middle and end
            // of both directions.
            _stepper.Step(30);
            samples.Add(_value);
        }

        Assert.Equal([5f, 10f, 5f, 0f], samples.Select(v => MathF.Round(v, 2)));
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
        // A completed tween must leave the manager, not just stop moving.
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Incremental adds the distance again each time, 10, 20, 30. Yoyo ends at 10 because the third
    /// loop runs forwards; an even count would end at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Loops_end_where_their_type_says(LoopType type, int loops, float end)
    {
        _value = 0;
        ValueTween(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type);
        // Three loops take 1.5 s; the extra 0.1 s makes sure the last one has finished.
        _stepper.StepSeconds(0.5 * loops + 0.1);
        Assert.Equal(end, _value, 3);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed_with_complete()
    {
        _value = 0;
        var completes = 0;
        // A count of -1 means no end. The 10 s below hold 40 loops of 0.25 s, and none of them may
        // count as completion.
        var t = ValueTween(1f, 0.25f).SetLoops(-1).OnComplete(() => completes++);
        _stepper.StepSeconds(10);
        Assert.True(t.IsActive);
        Assert.Equal(0, completes);
        // With complete set, killing jumps to the end value and calls OnComplete once, even though
        // the loops have no natural end.
        t.Kill(complete: true);
        Assert.Equal(1, completes);
        Assert.Equal(1f, _value);
    }

    [Fact]
    public void Sequence_plays_appended_joined_inserted_tweens_and_callbacks_in_time()
    {
        var log = new List<string>();
        var t = _go.Transform;
        // The timeline is the X move from 0 to 1 s with the scale joined at 0, a pause to 1.5 s,
        // the callback there, then the Y move to 2.5 s. The inserted rotation runs from 0.25 to
        // 0.75 s and does not lengthen the whole.
        var seq = Tweens.Sequence()
            .Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add($"moved@{Engine.Time.Time:0.00}")))
            .Join(t.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback@{Engine.Time.Time:0.00}"))
            .Append(t.TweenLocalMoveY(4f, 1f).SetEase(Ease.Linear))
            .Insert(0.25, t.TweenLocalRotate(90f, 0.5f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add($"done@{Engine.Time.Time:0.00}"));
        Assert.Equal(2.5f, seq.Duration, 3);
        // The constructor has already stepped a frame, so the logged times are compared relative
        // to this.
        var start = Engine.Time.Time;

        _stepper.Step(30); // 0.5 s
        Assert.Equal(5f, t.LocalPosition.X, 2);
        Assert.Equal(2f, t.LocalScale.X, 2);
        // The rotation has run 0.25 s of its 0.5 s by now, hence half of 90 degrees.
        Assert.Equal(45f, t.LocalRotation, 1);
        _stepper.Step(60); // 1.5 s
        Assert.Equal(10f, t.LocalPosition.X, 2);
        Assert.Equal(0f, t.LocalPosition.Y, 2);
        _stepper.Step(30); // 2.0 s
        Assert.Equal(2f, t.LocalPosition.Y, 2);
        _stepper.Step(30);
        Assert.Equal(4f, t.LocalPosition.Y, 2);
        // Comparing the whole list checks the order and that each callback came exactly once, as
        // well as the times.
        Assert.Equal(
            [$"moved@{start + 1:0.00}", $"callback@{start + 1.5f:0.00}", $"done@{start + 2.5f:0.00}"],
            log);
    }

    [Fact]
    public void Looping_sequence_replays_its_callbacks_each_loop()
    {
        var calls = 0;
        var t = _go.Transform;
        t.LocalPosition = Vector3.Zero;
        Tweens.Sequence().Append(t.TweenLocalMoveX(1f, 0.5f)).AppendCallback(() => calls++).SetLoops(3);
        // Three loops of 0.5 s end at 1.5 s, so any extra replay would show up in the remaining
        // half second.
        _stepper.StepSeconds(2);
        Assert.Equal(3, calls);
        // Each loop starts over from 0, so x ends at 1 and does not add up to 3.
        Assert.Equal(1f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_tweens_backwards_on_odd_loops()
    {
        var t = _go.Transform;
        t.LocalPosition = Vector3.Zero;
        var calls = 0;
        // The callback sits at the turning point, 1 s in: the first loop reaches it going forwards
        // and the second leaves it going back.
        Tweens.Sequence().Append(t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear)).AppendCallback(() => calls++).SetLoops(2, LoopType.Yoyo);
        var xs = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _stepper.Step(30);
            xs.Add(MathF.Round(t.LocalPosition.X, 1));
        }

        Assert.Equal([5f, 10f, 5f, 0f], xs);
        Assert.Equal(1, calls); // callbacks fire going forwards only
    }

    [Fact]
    public void A_killed_tween_never_calls_back_and_stays_where_it_was()
    {
        _value = 0;
        var calls = new List<string>();
        var t = ValueTween(10f, 1f).SetEase(Ease.Linear).SetId("fill")
            .OnUpdate(() => calls.Add("update")).OnComplete(() => calls.Add("complete"));
        _stepper.Step(30);
        // Taken before the kill, so any later update or complete call would change the count.
        var count = calls.Count;
        // The result is the number of tweens killed.
        Assert.Equal(1, Tweens.KillById("fill"));
        _stepper.StepSeconds(2);
        Assert.False(t.IsActive);
        Assert.Equal(count, calls.Count);
        Assert.DoesNotContain("complete", calls);
        Assert.Equal(5f, _value, 2);
    }

    [Fact]
    public void Kill_by_target_reaches_sequences_and_completing_jumps_to_the_end()
    {
        var t = _go.Transform;
        var completed = 0;
        // The sequence and the separate move below both act on the same transform, but they can be
        // killed apart.
        var seq = Tweens.Sequence().Append(t.TweenScale(3f, 1f)).OnComplete(() => completed++);
        var move = t.TweenLocalMoveX(8f, 1f).OnComplete(() => completed++);
        _stepper.Step(10);
        Assert.True(Tweens.IsTweening(t));

        // Only the sequence ends; the move keeps running. Complete is not asked for, so OnComplete
        // stays silent.
        Assert.Equal(1, Tweens.Kill(seq)); // by the sequence itself
        Assert.False(seq.IsActive);
        Assert.Equal(0, completed);

        // Just the move is left, hence 1. Ten frames of a one-second tween have run, so x can be
        // exactly 8 only by jumping to the end.
        Assert.Equal(1, t.KillTweens(complete: true));
        Assert.Equal(1, completed);
        Assert.Equal(8f, t.LocalPosition.X);
        Assert.False(move.IsActive);
        Assert.False(Tweens.IsTweening(t));
    }

    [Fact]
    public void Tweens_end_silently_with_their_object()
    {
        var child = Engine.CreateObject("child", _go.Transform);
        var completes = 0;
        // This child gets a killer that reacts to being disabled. The other object further down
        // gets none, so destruction is covered without its help.
        TweenKiller.Ensure(child.Transform);
        child.Transform.TweenScale(2f, 1f).OnComplete(() => completes++);
        _stepper.Step(5);
        child.SetActive(false); // the killer kills on disable
        Assert.False(Tweens.IsTweening(child.Transform));

        var other = Engine.CreateObject("other");
        var t2 = other.Transform.TweenScale(2f, 1f).OnComplete(() => completes++);
        Engine.Destroy(other);
        _stepper.Step(3); // destroyed target: killed on its next update
        Assert.False(t2.IsActive);
        // Neither way of ending may count as completion.
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_is_zero()
    {
        float game = 0, real = 0;
        Tweens.To(() => game, v => game = v, 1f, 0.5f);
        Tweens.To(() => real, v => real = v, 1f, 0.5f).SetUpdate(realTime: true);
        Engine.Time.TimeScale = 0;
        // 40 frames are about 0.67 s, longer than either tween, so the game value stays at 0 only
        // because scaled time stands still.
        _stepper.Step(40);
        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
        Engine.Time.TimeScale = 1;
        _stepper.Step(40);
        Assert.Equal(1f, game);
    }

    [Fact]
    public void Tweens_update_before_resumed_tasks_in_the_same_frame()
    {
        var host = _go.AddComponent<TaskHost>();
        // Starts at -1, as ResumedFrame does, and the check that it is above 0 rules out a match
        // between two values that were never set.
        long completedFrame = -1;
        var done = false;
        ValueTween(1f, 0.2f).OnComplete(() =>
        {
            done = true;
            completedFrame = Engine.Time.FrameCount;
        });
        // Runs up to its wait at once and then tests the flag each frame.
        host.StartTask(host.WaitFor(() => done));
        _stepper.Step(20);
        Assert.True(completedFrame > 0);
        // Equal frames prove the order: if tasks ran before tweens, the flag would be seen one
        // frame late.
        Assert.Equal(completedFrame, host.ResumedFrame);
    }

    [Fact]
    public void Relative_from_snapping_and_punch()
    {
        var t = _go.Transform;
        t.LocalPosition = new Vector3(1, 1, 0);
        // The given vector is added to the start: (1, 1, 0) plus (2, 0, 0) ends at (3, 1, 0).
        t.TweenLocalMove(new Vector3(2, 0, 0), 0.5f).SetRelative();
        _stepper.StepSeconds(0.6);
        Assert.Equal(new Vector3(3, 1, 0), t.LocalPosition);

        _value = 5;
        ValueTween(0f, 0.5f).From().SetEase(Ease.Linear); // from 0 to the current 5
        _stepper.Step(1);
        // One of 30 frames gives 5 / 30, about 0.17. A tween running the usual way would still be
        // near 4.8.
        Assert.True(_value < 0.5f);
        _stepper.StepSeconds(0.6);
        Assert.Equal(5f, _value);

        _value = 0;
        ValueTween(10f, 1f).SetEase(Ease.Linear).SetSnapping();
        // 20 of 60 frames reach 3.33, which snapping turns into exactly 3.
        _stepper.Step(20);
        Assert.Equal(3f, _value);
        _stepper.StepSeconds(1);

        t.LocalScale = Vector3.One;
        var max = 0f;
        // A punch swings out and comes back to its start, so the end value cannot show that
        // anything moved; the peak is caught on each update.
        t.TweenPunchScale(new Vector3(0.5f), 0.5f).OnUpdate(() => max = Math.Max(max, t.LocalScale.X));
        _stepper.StepSeconds(0.6);
        Assert.True(max > 1.2f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Path_passes_through_its_waypoints_at_even_speed()
    {
        var t = _go.Transform;
        t.Position = Vector3.Zero;
        // The current position is the path's first point, so the curve runs from (0, 0) over (5,
        // 5) to (10, 0).
        t.TweenPath([new Vector3(5, 5, 0), new Vector3(10, 0, 0)], 2f).SetEase(Ease.Linear);
        _stepper.Step(60); // half the time: the symmetric curve's midpoint is its middle waypoint
        Assert.Equal(5f, t.Position.X, 1);
        Assert.Equal(5f, t.Position.Y, 1);
        // One frame more than the second half needs, so the tween is sure to have finished when
        // the exact end is compared.
        _stepper.Step(61);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_other_tweens_go_on()
    {
        _value = 0;
        // Throws at 0.1 s, while the other tween still has half its time to go, so the exception
        // has to be contained for that one to finish.
        ValueTween(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = 0f;
        Tweens.To(() => other, v => other = v, 1f, 0.2f);
        _stepper.StepSeconds(0.3);
        Assert.Equal(1f, other);
        Assert.Contains(_stepper.Log.Lines, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Alpha_colour_fill_and_camera_targets_tween_through_their_interfaces()
    {
        var sr = _go.AddComponent<SpriteRenderer>();
        var ui = Engine.CreateObject("panel", ui: true);
        var image = ui.AddComponent<Image>();
        var group = ui.AddComponent<CanvasGroup>();
        image.FillAmount = 0;
        var cam = Engine.CreateObject("cam").AddComponent<Camera>();
        sr.TweenFade(0f, 0.5f);
        // Runs alongside the fade on the same sprite. Both end at alpha 0, so the result does not
        // depend on which writes last.
        sr.TweenColor(new Color(1, 0, 0, 0), 0.5f);
        image.TweenFillAmount(1f, 0.5f);
        image.TweenFade(0.25f, 0.5f);
        group.TweenFade(0f, 0.5f);
        cam.TweenOrthoSize(2f, 0.5f);
        cam.TweenRect(new Rect(0.5f, 0, 0.5f, 1), 0.5f);
        _stepper.StepSeconds(0.6);
        Assert.Equal(new Color(1, 0, 0, 0), sr.Color);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(0.25f, image.Alpha);
        Assert.Equal(0f, group.Alpha);
        Assert.True(Tweens.Kill(image) == 0); // all done: nothing left to kill
        Assert.Equal(2f, cam.OrthographicSize);
        Assert.Equal(new Rect(0.5f, 0, 0.5f, 1), cam.Rect);
    }

    private sealed class TaskHost : Behaviour
    {
        /// <summary>
        /// Stays at -1 until the wait is over, so a task that never resumed cannot match a real
        /// frame.
        /// </summary>
        public long ResumedFrame { get; private set; } = -1;

        public IEnumerator WaitFor(Func<bool> condition)
        {
            yield return Wait.Until(condition);
            ResumedFrame = Engine.Time.FrameCount;
        }
    }
}
