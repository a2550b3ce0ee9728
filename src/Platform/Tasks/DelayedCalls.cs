/*
 * Runs behaviour methods by name after a delay, once or repeatedly. Schedule looks the method up
 * on its host and adds an entry to one list, and RunFrame invokes the entries that are due by
 * their own clock, game or real time. Cancelling only flags an entry, and RunFrame drops flagged
 * ones after its loop, so a called method can schedule or cancel while the list is being walked.
 */
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tasks;

/// <summary>Delayed and repeating calls of a behaviour's methods by name.</summary>
public sealed class DelayedCalls
{
    private readonly Engine _engine;
    private readonly List<Pending> _pending = new();

    internal DelayedCalls(Engine engine) => _engine = engine;

    internal void Schedule(Behaviour host, string method, float delay, float repeatRate, bool realTime)
    {
        if (host.IsDestroyed) return;
        var info = host.FindMethod(method);
        if (info is null)
        {
            _engine.Log.Error($"Invoke: no method named {method} on {host.GetType().Name}");
            return;
        }

        var now = realTime ? _engine.Time.RealTime : _engine.Time.GameTime;
        // A negative delay counts as zero; the frame number stored here keeps even a zero delay
        // from running in the frame that scheduled it.
        _pending.Add(new Pending(host, method, () => info.Invoke(host, null), now + Math.Max(0f, delay), repeatRate, realTime, _engine.Time.FrameCount));
    }

    internal void Cancel(Behaviour host, string? method)
    {
        foreach (var p in _pending)
        {
            if (p.Host == host && (method is null || p.Method == method)) p.Cancelled = true;
        }
    }

    internal void CancelAll(Component host)
    {
        foreach (var p in _pending)
        {
            if (p.Host == host) p.Cancelled = true;
        }
    }

    internal bool IsPending(Behaviour host, string? method)
    {
        foreach (var p in _pending)
        {
            if (!p.Cancelled && p.Host == host && (method is null || p.Method == method)) return true;
        }

        return false;
    }

    internal void RunFrame()
    {
        // Entries added by a call in this pass lie past this count and wait for a later frame.
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.Cancelled || p.ArmedFrame == _engine.Time.FrameCount) continue;
            var now = p.RealTime ? _engine.Time.RealTime : _engine.Time.GameTime;
            if (now + RoutineScheduler.TimeEpsilon < p.DueAt) continue;
            // Counting from the old due time keeps lateness from adding up: due at 1.0 with rate
            // 0.5 but run at 1.2, the entry is next due at 1.5.
            if (p.RepeatRate > 0) p.DueAt += p.RepeatRate;
            else p.Cancelled = true;
            try
            {
                p.Call();
            }
            catch (Exception e)
            {
                // Reflection wraps what the method threw, hence the inner exception; a repeating
                // entry stays scheduled after a failure.
                _engine.Log.Error($"Delayed call {p.Method} on {p.Host.GetType().Name} failed: {e.InnerException ?? e}");
            }
        }

        _pending.RemoveAll(static p => p.Cancelled);
    }

    private sealed class Pending(Behaviour host, string method, Action call, double dueAt, float repeatRate, bool realTime, long armedFrame)
    {
        public Behaviour Host { get; } = host;
        public string Method { get; } = method;
        public Action Call { get; } = call;
        public double DueAt { get; set; } = dueAt;
        public float RepeatRate { get; } = repeatRate;
        public bool RealTime { get; } = realTime;
        public long ArmedFrame { get; } = armedFrame;
        public bool Cancelled { get; set; }
    }
}
