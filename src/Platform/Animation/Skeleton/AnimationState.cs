namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>One animation playing (or queued) on a track, with its own callbacks.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonAnimation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonAnimation Animation { get; }
    public bool Loop { get; }

    /// <summary>Seconds since the entry started (scaled time).</summary>
    public float TrackTime { get; internal set; }

    /// <summary>For a queued entry: the previous entry's track time at which this one starts.</summary>
    public float Delay { get; internal set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds over which the pose blends from the entry this one replaced.</summary>
    public float MixDuration { get; set; }

    /// <summary>The entry queued to play after this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>How many loop ends (Complete callbacks) have passed.</summary>
    public int CompletedLoops { get; internal set; }

    public bool IsStarted { get; internal set; }
    public bool IsEnded { get; internal set; }

    /// <summary>The time inside the animation: wraps when looping, holds the last pose otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (!Loop) return Math.Min(TrackTime, d);
            var t = TrackTime - CompletedLoops * d;
            return t >= d ? t % d : Math.Max(0f, t);
        }
    }

    internal int StartEventsLoop { get; set; } = -1;

    internal TrackEntry? MixingFrom { get; set; }
    internal float MixingFromTime { get; set; }
    internal float MixTime { get; set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Interrupt;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseInterrupt() => Interrupt?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{TrackIndex}:{Animation.Name}";
}

/// <summary>
/// Plays animations of one skeleton on numbered tracks (higher tracks pose over lower ones). Callbacks fire
/// synchronously and may start or clear animations from inside: Start before SetAnimation returns, Complete at every
/// loop end (once for a non-looping entry), End when an entry is replaced, cleared or followed by its queued entry.
/// </summary>
public sealed class AnimationState(SkeletonData data, ILog? log = null)
{
    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<SkeletonEvent> _eventScratch = new();
    private float[] _poseA = [];
    private float[] _poseB = [];

    public SkeletonData Data { get; } = data;

    /// <summary>Multiplies every track's time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Blend time given to every new entry that replaces another (0: cut at once).</summary>
    public float DefaultMix { get; set; }

    public event Action<TrackEntry>? Start;

    /// <summary>An entry was replaced by SetAnimation before its End (not fired for clears or queued handovers).</summary>
    public event Action<TrackEntry>? Interrupt;

    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public SkeletonAnimation? FindAnimation(string name) => Data.FindAnimation(name);

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Replaces whatever plays on the track (dropping its queue) and starts the animation now.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var animation = FindOrLog(name);
        return animation is null ? null : SetAnimation(track, animation, loop);
    }

    public TrackEntry SetAnimation(int track, SkeletonAnimation animation, bool loop)
    {
        Grow(track);
        var current = _tracks[track];
        TrackEntry? mixFrom = null;
        float mixFromTime = 0f;
        if (current is not null)
        {
            _tracks[track] = null;
            current.Next = null;
            mixFrom = current;
            mixFromTime = current.AnimationTime;
            if (current.IsStarted && !current.IsEnded)
            {
                current.RaiseInterrupt();
                Interrupt?.Invoke(current);
            }

            EndEntry(current);
        }

        var entry = new TrackEntry(track, animation, loop) { MixDuration = DefaultMix };
        if (mixFrom is not null && DefaultMix > 0f)
        {
            entry.MixingFrom = mixFrom;
            entry.MixingFromTime = mixFromTime;
        }

        // An End handler may have started something on this track; the newest call wins.
        if (_tracks[track] is { } raced)
        {
            raced.Next = null;
            _tracks[track] = null;
            EndEntry(raced);
        }

        _tracks[track] = entry;
        StartEntry(entry);
        return entry;
    }

    /// <summary>
    /// Queues the animation behind the last entry of the track; it starts at the end of that entry's current loop
    /// plus the delay (a negative delay starts it earlier). On an empty track it starts at once.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay = 0f)
    {
        var animation = FindOrLog(name);
        return animation is null ? null : AddAnimation(track, animation, loop, delay);
    }

    public TrackEntry AddAnimation(int track, SkeletonAnimation animation, bool loop, float delay = 0f)
    {
        Grow(track);
        var last = _tracks[track];
        if (last is null) return SetAnimation(track, animation, loop);
        while (last.Next is not null) last = last.Next;
        var d = last.Animation.Duration;
        var loopEnd = last.Loop && d > 0f ? (last.CompletedLoops + 1) * d : d;
        var entry = new TrackEntry(track, animation, loop)
        {
            Delay = Math.Max(0f, loopEnd + delay),
            MixDuration = DefaultMix,
        };
        last.Next = entry;
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Count) return;
        var current = _tracks[track];
        if (current is null) return;
        _tracks[track] = null;
        current.Next = null;
        EndEntry(current);
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by the delta (seconds), firing events, completions and queued starts.</summary>
    public void Update(float delta)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null) continue;
            Advance(i, entry, delta * TimeScale * entry.TimeScale, 0);
        }
    }

    /// <summary>Poses the skeleton: setup pose first, then every track in order.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetToSetupPose();
        foreach (var entry in _tracks)
        {
            if (entry is null) continue;
            var from = entry.MixingFrom;
            if (from is not null && entry.MixDuration > 0f && entry.MixTime < entry.MixDuration)
            {
                Capture(skeleton, ref _poseA);
                from.Animation.Apply(skeleton, entry.MixingFromTime);
                Capture(skeleton, ref _poseB);
                Restore(skeleton, _poseA);
                entry.Animation.Apply(skeleton, entry.AnimationTime);
                Blend(skeleton, _poseB, entry.MixTime / entry.MixDuration);
            }
            else
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime);
            }
        }

        skeleton.UpdateWorldTransform();
    }

    private void Advance(int track, TrackEntry entry, float delta, int depth)
    {
        var from = entry.TrackTime;
        var to = from + Math.Max(0f, delta);
        entry.MixTime += Math.Max(0f, delta);
        if (entry.MixingFrom is not null && entry.MixTime >= entry.MixDuration) entry.MixingFrom = null;
        var next = entry.Next;
        var switching = next is not null && to >= next.Delay;
        var end = switching ? Math.Max(from, next!.Delay) : to;
        entry.TrackTime = end;
        if (!FireTimeline(track, entry, from, end)) return;
        if (!switching || depth > 8) return;

        // The queued entry takes over the track; leftover time carries into it.
        _tracks[track] = next;
        entry.Next = null;
        EndEntry(entry);
        if (_tracks[track] != next) return;
        next!.MixingFrom = DefaultMix > 0f || next.MixDuration > 0f ? entry : null;
        next.MixingFromTime = entry.AnimationTime;
        StartEntry(next);
        if (_tracks[track] != next) return;
        Advance(track, next, to - end, depth + 1);
    }

    /// <summary>Fires the events and loop ends between two track times; false when a callback replaced the entry.</summary>
    private bool FireTimeline(int track, TrackEntry entry, float from, float to)
    {
        var anim = entry.Animation;
        var d = anim.Duration;
        if (!entry.Loop || d <= 0f)
        {
            if (!entry.Loop && entry.CompletedLoops > 0) return true;
            var reached = to >= d;
            var stop = Math.Min(to, d);
            if (!FireEvents(track, entry, Math.Min(from, d), stop, 0)) return false;
            if (!reached) return true;
            if (entry.Loop && d <= 0f)
            {
                // A zero-length loop completes once per update.
                entry.CompletedLoops++;
                return FireComplete(track, entry);
            }

            entry.CompletedLoops = 1;
            return FireComplete(track, entry);
        }

        var t = from;
        while (true)
        {
            var loopStart = entry.CompletedLoops * d;
            var boundary = loopStart + d;
            var segEnd = Math.Min(to, boundary);
            var reached = to >= boundary;
            if (!FireEvents(track, entry, Math.Max(0f, t - loopStart), segEnd - loopStart, entry.CompletedLoops)) return false;
            if (!reached) return true;
            entry.CompletedLoops++;
            if (!FireComplete(track, entry)) return false;
            t = boundary;
            if (to <= boundary) return true;
        }
    }

    /// <summary>Events with from &lt; time &lt;= to; those at a loop's very start fire once, in its first update.</summary>
    private bool FireEvents(int track, TrackEntry entry, float from, float to, int loop)
    {
        _eventScratch.Clear();
        var includeStart = from <= 0f && entry.StartEventsLoop < loop;
        if (includeStart) entry.StartEventsLoop = loop;
        var events = entry.Animation.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if ((e.Time > from || (includeStart && e.Time >= from)) && e.Time <= to) _eventScratch.Add(e);
        }

        if (_eventScratch.Count == 0) return true;
        var fired = _eventScratch.ToArray();
        foreach (var e in fired)
        {
            entry.RaiseEvent(e);
            if (!Live(track, entry)) return false;
            Event?.Invoke(entry, e);
            if (!Live(track, entry)) return false;
        }

        return true;
    }

    private bool FireComplete(int track, TrackEntry entry)
    {
        entry.RaiseComplete();
        if (!Live(track, entry)) return false;
        Complete?.Invoke(entry);
        return Live(track, entry);
    }

    private bool Live(int track, TrackEntry entry) => track < _tracks.Count && _tracks[track] == entry && !entry.IsEnded;

    private void StartEntry(TrackEntry entry)
    {
        entry.IsStarted = true;
        entry.RaiseStart();
        if (entry.IsEnded) return;
        Start?.Invoke(entry);
    }

    private void EndEntry(TrackEntry entry)
    {
        if (!entry.IsStarted || entry.IsEnded) return;
        entry.IsEnded = true;
        entry.RaiseEnd();
        End?.Invoke(entry);
    }

    private SkeletonAnimation? FindOrLog(string name)
    {
        var a = Data.FindAnimation(name);
        if (a is null) log?.Error($"Skeleton {Data.Name} has no animation \"{name}\"");
        return a;
    }

    private void Grow(int track)
    {
        if (track < 0) throw new ArgumentOutOfRangeException(nameof(track));
        while (_tracks.Count <= track) _tracks.Add(null);
    }

    private static void Capture(Skeleton s, ref float[] into)
    {
        var n = s.Bones.Count * 5;
        if (into.Length != n) into = new float[n];
        for (var i = 0; i < s.Bones.Count; i++)
        {
            var b = s.Bones[i];
            into[i * 5] = b.X;
            into[i * 5 + 1] = b.Y;
            into[i * 5 + 2] = b.Rotation;
            into[i * 5 + 3] = b.ScaleX;
            into[i * 5 + 4] = b.ScaleY;
        }
    }

    private static void Restore(Skeleton s, float[] pose)
    {
        for (var i = 0; i < s.Bones.Count; i++)
        {
            var b = s.Bones[i];
            b.X = pose[i * 5];
            b.Y = pose[i * 5 + 1];
            b.Rotation = pose[i * 5 + 2];
            b.ScaleX = pose[i * 5 + 3];
            b.ScaleY = pose[i * 5 + 4];
        }
    }

    /// <summary>Moves the current pose towards "from" by 1 - alpha (alpha 1 keeps the current pose).</summary>
    private static void Blend(Skeleton s, float[] from, float alpha)
    {
        var a = Math.Clamp(alpha, 0f, 1f);
        for (var i = 0; i < s.Bones.Count; i++)
        {
            var b = s.Bones[i];
            b.X = from[i * 5] + (b.X - from[i * 5]) * a;
            b.Y = from[i * 5 + 1] + (b.Y - from[i * 5 + 1]) * a;
            b.Rotation = from[i * 5 + 2] + (b.Rotation - from[i * 5 + 2]) * a;
            b.ScaleX = from[i * 5 + 3] + (b.ScaleX - from[i * 5 + 3]) * a;
            b.ScaleY = from[i * 5 + 4] + (b.ScaleY - from[i * 5 + 4]) * a;
        }
    }
}
