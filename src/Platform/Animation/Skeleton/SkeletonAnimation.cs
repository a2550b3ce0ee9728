using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>A named keyframed animation: timelines that pose the skeleton and events fired at times.</summary>
public sealed class SkeletonAnimation(string name, float duration, IReadOnlyList<Timeline> timelines, IReadOnlyList<SkeletonEvent> events)
{
    public string Name { get; } = name;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; } = duration;

    public IReadOnlyList<Timeline> Timelines { get; } = timelines;

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<SkeletonEvent> Events { get; } = events;

    /// <summary>Poses the skeleton at a time inside the animation (0 to Duration).</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        for (var i = 0; i < Timelines.Count; i++) Timelines[i].Apply(skeleton, time);
    }
}

/// <summary>Keyframes of one property of one bone or slot.</summary>
public abstract class Timeline
{
    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>The index of the last key at or before the time (-1 before the first key).</summary>
    protected static int KeyAt(float[] times, float time)
    {
        var lo = 0;
        var hi = times.Length - 1;
        if (times.Length == 0 || time < times[0]) return -1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }

        return lo;
    }
}

/// <summary>Keys of one or two floats, eased by each key's curve towards the next.</summary>
public abstract class CurveTimeline(float[] times, float[][] values, Curve[] curves) : Timeline
{
    public float[] Times { get; } = times;
    public float[][] Values { get; } = values;
    public Curve[] Curves { get; } = curves;

    protected bool Sample(float time, out float a, out float b)
    {
        a = b = 0f;
        if (Times.Length == 0) return false;
        var k = KeyAt(Times, time);
        if (k < 0) k = 0;
        var v0 = Values[k];
        if (k == Times.Length - 1 || time <= Times[k])
        {
            a = v0[0];
            b = v0.Length > 1 ? v0[1] : 0f;
            return true;
        }

        var v1 = Values[k + 1];
        var span = Times[k + 1] - Times[k];
        var p = span <= 0f ? 1f : (time - Times[k]) / span;
        var e = Curves[k].Evaluate(p);
        a = v0[0] + (v1[0] - v0[0]) * e;
        b = v0.Length > 1 ? v0[1] + (v1[1] - v0[1]) * e : 0f;
        return true;
    }
}

/// <summary>Rotation in degrees added to the setup rotation.</summary>
public sealed class RotateTimeline(int boneIndex, float[] times, float[][] values, Curve[] curves) : CurveTimeline(times, values, curves)
{
    public int BoneIndex { get; } = boneIndex;

    public override void Apply(Skeleton skeleton, float time)
    {
        if (!Sample(time, out var r, out _)) return;
        var bone = skeleton.Bones[BoneIndex];
        bone.Rotation = bone.Data.Rotation + r;
    }
}

/// <summary>Offset added to the setup position.</summary>
public sealed class TranslateTimeline(int boneIndex, float[] times, float[][] values, Curve[] curves) : CurveTimeline(times, values, curves)
{
    public int BoneIndex { get; } = boneIndex;

    public override void Apply(Skeleton skeleton, float time)
    {
        if (!Sample(time, out var x, out var y)) return;
        var bone = skeleton.Bones[BoneIndex];
        bone.X = bone.Data.X + x;
        bone.Y = bone.Data.Y + y;
    }
}

/// <summary>Factors multiplied with the setup scale.</summary>
public sealed class ScaleTimeline(int boneIndex, float[] times, float[][] values, Curve[] curves) : CurveTimeline(times, values, curves)
{
    public int BoneIndex { get; } = boneIndex;

    public override void Apply(Skeleton skeleton, float time)
    {
        if (!Sample(time, out var x, out var y)) return;
        var bone = skeleton.Bones[BoneIndex];
        bone.ScaleX = bone.Data.ScaleX * x;
        bone.ScaleY = bone.Data.ScaleY * y;
    }
}

/// <summary>Which attachment a slot shows (null hides it); always stepped.</summary>
public sealed class AttachmentTimeline(int slotIndex, float[] times, string?[] names) : Timeline
{
    public int SlotIndex { get; } = slotIndex;
    public float[] Times { get; } = times;
    public string?[] Names { get; } = names;

    public override void Apply(Skeleton skeleton, float time)
    {
        var k = KeyAt(Times, time);
        if (k < 0) return;
        skeleton.Slots[SlotIndex].SetAttachment(Names[k]);
    }
}

/// <summary>The tint of a slot, interpolated in RGBA.</summary>
public sealed class ColorTimeline(int slotIndex, float[] times, Color[] colors, Curve[] curves) : Timeline
{
    public int SlotIndex { get; } = slotIndex;
    public float[] Times { get; } = times;
    public Color[] Colors { get; } = colors;
    public Curve[] Curves { get; } = curves;

    public override void Apply(Skeleton skeleton, float time)
    {
        var k = KeyAt(Times, time);
        if (k < 0) k = 0;
        if (Times.Length == 0) return;
        Color c;
        if (k == Times.Length - 1 || time <= Times[k]) c = Colors[k];
        else
        {
            var span = Times[k + 1] - Times[k];
            var p = span <= 0f ? 1f : (time - Times[k]) / span;
            c = Color.LerpUnclamped(Colors[k], Colors[k + 1], Curves[k].Evaluate(p));
        }

        skeleton.Slots[SlotIndex].Color = c;
    }
}

/// <summary>Draw order changes: each key is a full order of slot indexes, or null for the setup order.</summary>
public sealed class DrawOrderTimeline(float[] times, int[]?[] orders) : Timeline
{
    public float[] Times { get; } = times;
    public int[]?[] Orders { get; } = orders;

    public override void Apply(Skeleton skeleton, float time)
    {
        var k = KeyAt(Times, time);
        if (k < 0) return;
        skeleton.SetDrawOrder(Orders[k]);
    }
}
