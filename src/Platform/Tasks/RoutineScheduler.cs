/*
 * Drives behaviours' iterator routines, each as a task with a stack of nested iterators and a
 * handle that tells when it has ended. Start runs a routine up to its first wait at once; later
 * the two frame passes go through the shared list, test each wait with Ready and advance the task
 * with Step. Stopping only marks the handle as done, and the pass removes done tasks after its
 * loop, so routines can start or stop others while it runs.
 */
using System.Collections;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tasks;

/// <summary>Resumes the routines of all behaviours once per frame.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    // Frame times are sums of 1/60; without a tolerance 30 frames would fall a hair short of 0.5 s.
    internal const double TimeEpsilon = 1e-6;

    private readonly List<RunningTask> _tasks = new();

    internal RoutineScheduler(Engine engine) => _engine = engine;

    /// <summary>
    /// Includes tasks already done but not yet removed by a pass.
    /// </summary>
    public int Count => _tasks.Count;

    internal TaskHandle Start(Behaviour host, IEnumerator routine, string? name)
    {
        var handle = new TaskHandle(name);
        if (host.IsDestroyed || !host.IsActiveAndEnabled)
        {
            _engine.Log.Warning($"Task {name ?? "(routine)"} not started: {host.GetType().Name} on {host.GameObject.Name} is inactive");
            handle.IsDone = true;
            return handle;
        }

        var task = new RunningTask(host, handle);
        task.Stack.Push(routine);
        _tasks.Add(task);
        // The first step runs inside Start, so a routine that never waits is already done when the
        // caller gets its handle.
        Step(task);
        return handle;
    }

    internal void Stop(TaskHandle handle)
    {
        foreach (var t in _tasks)
        {
            if (t.Handle == handle) t.Handle.IsDone = true;
        }
    }

    internal void StopByName(Behaviour host, string name)
    {
        foreach (var t in _tasks)
        {
            if (t.Host == host && t.Handle.Name == name) t.Handle.IsDone = true;
        }
    }

    internal void StopAll(Component host)
    {
        foreach (var t in _tasks)
        {
            if (t.Host == host) t.Handle.IsDone = true;
        }
    }

    /// <summary>Resumes every task whose wait is over (called in the task phase of the frame).</summary>
    internal void RunFrame() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        // Tasks started by a routine during this pass are appended past this count; their first
        // step has already run in Start.
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tasks[i];
            // Step stamps the frame number on the task, so neither pass advances it again under
            // the same number.
            if (t.Handle.IsDone || t.StartedFrame == _engine.Time.FrameCount) continue;
            if (t.WaitsForEndOfFrame != endOfFrame) continue;
            if (!Ready(t)) continue;
            Step(t);
        }

        _tasks.RemoveAll(static t => t.Handle.IsDone);
    }

    private bool Ready(RunningTask t)
    {
        switch (t.Current)
        {
            case null:
                return true;
            case Wait.SecondsWait s:
                var now = s.RealTime ? _engine.Time.RealTime : _engine.Time.GameTime;
                // With a resume time of 2.5, a clock reading of 2.4999995 is enough, because the
                // tolerance lifts it to 2.5000005.
                return now + TimeEpsilon >= t.ResumeAt;
            case Wait.UntilWait u:
                try
                {
                    return u.Condition();
                }
                catch (Exception e)
                {
                    _engine.Log.Error($"Task wait condition failed: {e}");
                    // A condition that throws ends the task, which would otherwise fail and log
                    // again every frame.
                    t.Handle.IsDone = true;
                    return false;
                }
            case TaskHandle h:
                // A stopped or failed routine also counts as done, so whoever waits for it goes
                // on.
                return h.IsDone;
            default:
                // Other yielded values, the next-frame and end-of-frame waits among them, need no
                // test beyond the frame and phase checks in Run.
                return true;
        }
    }

    private void Step(RunningTask t)
    {
        t.StartedFrame = _engine.Time.FrameCount;
        // Loops until a routine yields a wait, so entering a nested iterator or returning to its
        // parent costs no extra frame.
        while (t.Stack.Count > 0 && !t.Handle.IsDone)
        {
            var top = t.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Task {t.Handle.Name ?? "(routine)"} on {t.Host.GameObject.Name} failed: {e}");
                // An exception in a nested iterator ends the whole task; the parent iterators are
                // not resumed.
                t.Handle.IsDone = true;
                return;
            }

            if (!moved)
            {
                t.Stack.Pop();
                continue;
            }

            var y = top.Current;
            if (y is IEnumerator nested)
            {
                t.Stack.Push(nested);
                continue;
            }

            t.Current = y;
            t.WaitsForEndOfFrame = y is Wait.EndOfFrameWait;
            if (y is Wait.SecondsWait s)
            {
                // The wait counts from the moment of the yield, on the clock that Ready will read:
                // 0.5 seconds yielded at 2.0 gives 2.5.
                t.ResumeAt = (s.RealTime ? _engine.Time.RealTime : _engine.Time.GameTime) + s.Duration;
            }

            return;
        }

        t.Handle.IsDone = true;
    }

    private sealed class RunningTask(Behaviour host, TaskHandle handle)
    {
        public Behaviour Host { get; } = host;
        public TaskHandle Handle { get; } = handle;
        public Stack<IEnumerator> Stack { get; } = new();
        public object? Current { get; set; }
        /// <summary>
        /// Holds a meaningful time only while Current is a seconds wait.
        /// </summary>
        public double ResumeAt { get; set; }
        public long StartedFrame { get; set; } = -1;
        public bool WaitsForEndOfFrame { get; set; }
    }
}
