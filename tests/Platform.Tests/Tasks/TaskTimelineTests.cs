/*
 * Pins down the frame in which tasks and delayed calls resume, using a FrameStepper that advances
 * 1/60 s a step without real waiting. Each test starts iterators or named calls on the nested Host
 * behaviour, steps the engine and reads Host.Journal, whose entries have the form label@frame.
 * Most checks look only at the label's prefix; those on exact frames work relative to the current
 * frame, because the constructor has already stepped once.
 */
using System.Collections;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Platform.Tests.Tasks;

public sealed class TaskTimelineTests : IDisposable
{
    private readonly FrameStepper _stepper = new();
    private readonly Host _host;

    public TaskTimelineTests()
    {
        var go = _stepper.Engine.CreateObject("host");
        _host = go.AddComponent<Host>();
        _stepper.Step();
    }

    public void Dispose() => _stepper.Dispose();

    private sealed class Host : Behaviour
    {
        public List<string> Journal { get; } = new();

        public void Mark(string what) => Journal.Add($"{what}@{Engine.Time.FrameCount}");

        /// <summary>
        /// The iterator body does not run when this is called, only once StartTask advances it, so
        /// the begin entry carries the frame of the start and the end entry that of the resume.
        /// </summary>
        public IEnumerator WaitThenMark(Wait wait, string label)
        {
            Mark(label + ".begin");
            yield return wait;
            Mark(label + ".end");
        }

        /// <summary>
        /// Has no end of its own, so only stopping it or its host ends it. The wait comes first,
        /// which puts the first tick at 0.1 s and not at the start.
        /// </summary>
        public IEnumerator Looping()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                Mark("tick");
            }
        }

        /// <summary>
        /// The child is started on the other host and so belongs to that one. The yield keeps the
        /// parent alive for a frame, so the test can stop it while it is still running.
        /// </summary>
        public IEnumerator Parent(Host other)
        {
            other.StartTask(other.WaitThenMark(Wait.Seconds(0.5f), "child"));
            yield return null;
        }

        /// <summary>
        /// Reached only through the string passed to Invoke, so a rename compiles but breaks the
        /// tests. The same goes for Beat.
        /// </summary>
        private void Ping() => Mark("ping");

        private void Beat() => Mark("beat");
    }

    private long Frame => _stepper.Engine.Time.FrameCount;

    [Theory]
    [InlineData(0.5f, 30)] // 30 frames of 1/60 s make half a second
    [InlineData(0.001f, 1)] // shorter than a frame still waits for the next one
    [InlineData(0f, 1)]
    [InlineData(1f, 60)]
    public void A_wait_of_game_seconds_resumes_in_the_first_frame_past_it(float seconds, int frames)
    {
        var start = Frame;
        _host.StartTask(_host.WaitThenMark(Wait.Seconds(seconds), "w"));
        Assert.Equal([$"w.begin@{start}"], _host.Journal); // the first step runs before StartTask returns
        // One frame short of the end: for 0.5 s, 29 steps must add nothing and step 30 brings the
        // end entry. The one-frame cases call Step(0) here.
        _stepper.Step(frames - 1);
        Assert.Single(_host.Journal);
        _stepper.Step();
        Assert.Equal($"w.end@{start + frames}", _host.Journal[1]);
    }

    [Fact]
    public void Time_scale_zero_holds_game_waits_but_not_real_waits()
    {
        _stepper.Engine.Time.TimeScale = 0f;
        _host.StartTask(_host.WaitThenMark(Wait.Seconds(0.2f), "game"));
        _host.StartTask(_host.WaitThenMark(Wait.RealSeconds(0.2f), "real"));
        _stepper.StepSeconds(1);
        Assert.Contains(_host.Journal, j => j.StartsWith("real.end", StringComparison.Ordinal));
        Assert.DoesNotContain(_host.Journal, j => j.StartsWith("game.end", StringComparison.Ordinal));
        _stepper.Engine.Time.TimeScale = 1f;
        // 0.25 s of running game time covers the 0.2 s wait that a full second at scale zero did
        // not move.
        _stepper.StepSeconds(0.25);
        Assert.Contains(_host.Journal, j => j.StartsWith("game.end", StringComparison.Ordinal));
    }

    [Fact]
    public void Separate_game_and_real_deltas_drive_their_own_waits()
    {
        _host.StartTask(_host.WaitThenMark(Wait.Seconds(1f), "game"));
        _host.StartTask(_host.WaitThenMark(Wait.RealSeconds(1f), "real"));
        // One frame carries both deltas: the real wait gets its whole second, while the game wait
        // is still 0.75 s short.
        _stepper.StepFrame(realDelta: 1.0, gameDelta: 0.25);
        Assert.Contains(_host.Journal, j => j.StartsWith("real.end", StringComparison.Ordinal));
        Assert.DoesNotContain(_host.Journal, j => j.StartsWith("game.end", StringComparison.Ordinal));
    }

    [Fact]
    public void Stop_by_name_stops_every_instance_of_that_name_only()
    {
        _host.StartTask(_host.Looping(), "loop");
        _host.StartTask(_host.Looping(), "loop");
        _host.StartTask(_host.WaitThenMark(Wait.Seconds(0.3f), "other"), "other");
        // 0.12 s is past the first tick at 0.1 s and before the second at 0.2 s, so two loops give
        // two entries.
        _stepper.StepSeconds(0.12);
        Assert.Equal(2, _host.Journal.Count(j => j.StartsWith("tick", StringComparison.Ordinal)));
        _host.StopTask("loop");
        // Four or more further ticks per loop would fit in here if either were still running,
        // while the task named other passes its 0.3 s.
        _stepper.StepSeconds(0.5);
        Assert.Equal(2, _host.Journal.Count(j => j.StartsWith("tick", StringComparison.Ordinal)));
        Assert.Contains(_host.Journal, j => j.StartsWith("other.end", StringComparison.Ordinal));
    }

    [Fact]
    public void Until_resumes_in_the_frame_the_condition_holds()
    {
        var flag = false;
        _host.StartTask(_host.WaitThenMark(Wait.Until(() => flag), "u"));
        _stepper.Step(5);
        Assert.Single(_host.Journal);
        flag = true;
        // Taken before the step, because Frame reads the live counter.
        var expected = Frame + 1;
        _stepper.Step();
        Assert.Equal($"u.end@{expected}", _host.Journal[1]);
    }

    [Fact]
    public void Deactivating_the_host_stops_its_tasks_and_a_stopped_task_leaves_tasks_it_started()
    {
        var other = _stepper.Engine.CreateObject("other").AddComponent<Host>();
        // StartTask runs the parent to its first yield at once, so the child is already under way
        // when the parent is stopped.
        var parent = _host.StartTask(_host.Parent(other));
        _host.StopTask(parent);
        _stepper.StepSeconds(0.6);
        Assert.Contains(other.Journal, j => j.StartsWith("child.end", StringComparison.Ordinal));

        _host.StartTask(_host.Looping());
        // Comes before the first tick is due at 0.1 s, so the journal must hold no tick at all.
        _host.GameObject.SetActive(false);
        _stepper.StepSeconds(0.5);
        Assert.DoesNotContain(_host.Journal, j => j.StartsWith("tick", StringComparison.Ordinal));
    }

    [Fact]
    public void A_yielded_task_handle_waits_for_that_task()
    {
        IEnumerator Outer()
        {
            // StartTask returns a handle, and yielding it parks this iterator until the inner task
            // is over.
            yield return _host.StartTask(_host.WaitThenMark(Wait.Seconds(0.2f), "inner"));
            _host.Mark("outer.end");
        }

        _host.StartTask(Outer());
        _stepper.StepSeconds(0.4);
        var inner = _host.Journal.FindIndex(j => j.StartsWith("inner.end", StringComparison.Ordinal));
        var outer = _host.Journal.FindIndex(j => j.StartsWith("outer.end", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing entry, so this fails when either end is absent as well
        // as when the order is wrong.
        Assert.True(inner >= 0 && outer > inner);
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_but_not_destruction()
    {
        _host.Invoke("Ping", 0.5f);
        // Unlike the tasks above, a pending delayed call outlives this and fires while the object
        // is inactive.
        _host.GameObject.SetActive(false);
        Assert.True(_host.IsInvoking("Ping"));
        _stepper.StepSeconds(0.51);
        Assert.Single(_host.Journal, j => j.StartsWith("ping", StringComparison.Ordinal));

        _host.GameObject.SetActive(true);
        _host.Invoke("Ping", 0.5f);
        _stepper.Engine.Destroy(_host.GameObject);
        _stepper.StepSeconds(1);
        // Still the one entry from before: the second call was pending when its object was
        // destroyed.
        Assert.Single(_host.Journal, j => j.StartsWith("ping", StringComparison.Ordinal));
    }

    [Fact]
    public void Arming_a_pending_name_twice_adds_a_second_call_unless_cancelled_first()
    {
        _host.Invoke("Ping", 0.2f);
        _host.Invoke("Ping", 0.3f);
        _stepper.StepSeconds(0.4);
        Assert.Equal(2, _host.Journal.Count(j => j.StartsWith("ping", StringComparison.Ordinal)));

        _host.Invoke("Ping", 0.2f);
        _host.CancelInvoke("Ping");
        Assert.False(_host.IsInvoking("Ping"));
        // Had the cancelled call survived, both would fire within 0.4 s and the total would be 4,
        // not 3.
        _host.Invoke("Ping", 0.3f);
        _stepper.StepSeconds(0.4);
        Assert.Equal(3, _host.Journal.Count(j => j.StartsWith("ping", StringComparison.Ordinal)));
    }

    [Fact]
    public void Repeating_calls_fire_at_their_rate_and_real_time_calls_ignore_the_time_scale()
    {
        _host.InvokeRepeating("Beat", 0.1f, 0.1f);
        // Beats fall at 0.1, 0.2, 0.3, 0.4 and 0.5 s. Stopping at 0.55 s stays half an interval
        // clear of the sixth.
        _stepper.StepSeconds(0.55);
        Assert.Equal(5, _host.Journal.Count(j => j.StartsWith("beat", StringComparison.Ordinal)));
        // Without a name this drops every pending call, so the beat does not run on into the
        // second half.
        _host.CancelInvoke();

        _stepper.Engine.Time.TimeScale = 0;
        _host.Invoke("Ping", 0.2f, realTime: true);
        _stepper.StepSeconds(0.25);
        Assert.Single(_host.Journal, j => j.StartsWith("ping", StringComparison.Ordinal));
    }
}
