using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Platform.Animation;

/// <summary>What a clip curve drives on the object at its path.</summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>The anchored position of a rect transform (UI).</summary>
    AnchoredX,
    AnchoredY,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Local rotation about z, degrees.</summary>
    Rotation,

    /// <summary>A channel of the colour of the object's <see cref="IColorTarget"/> (sprite renderer, UI image, text).</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The alpha of the object's <see cref="IAlphaTarget"/> (canvas group, image, sprite renderer).</summary>
    Alpha,
}

/// <summary>A float curve on one property of the object at a child path ("" is the animated object itself).</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, AnimationCurve Curve);

/// <summary>Sprite swaps at times, for the object at a path: each key holds until the next.</summary>
public sealed record SpriteTrack(string Path, IReadOnlyList<(float Time, Sprite? Sprite)> Keys);

/// <summary>Active-flag switches at times, for the object at a path: each key holds until the next.</summary>
public sealed record ActiveTrack(string Path, IReadOnlyList<(float Time, bool Active)> Keys);

/// <summary>
/// A call at a time of a clip: the method named <see cref="FunctionName"/> on the animated object's behaviours
/// (no argument, or one string, float, int, object or event argument), or the engine's global relay.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public string? StringParameter { get; init; }
    public float FloatParameter { get; init; }
    public int IntParameter { get; init; }
    public object? ObjectParameter { get; init; }

    /// <summary>Send only to the global relay, not to the object's methods.</summary>
    public bool ToRelay { get; init; }
}

/// <summary>Keyframed changes over time to an object tree, with events.</summary>
public sealed class AnimationClip(string name)
{
    private float? _length;

    public string Name { get; } = name;
    public bool Loop { get; set; }
    public List<ClipCurve> Curves { get; } = new();
    public List<SpriteTrack> Sprites { get; } = new();
    public List<ActiveTrack> Actives { get; } = new();
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Seconds; the last key or event unless set.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            var max = 0f;
            foreach (var c in Curves)
                if (c.Curve.Length > 0) max = Math.Max(max, c.Curve.Keys[^1].Time);
            foreach (var s in Sprites)
                if (s.Keys.Count > 0) max = Math.Max(max, s.Keys[^1].Time);
            foreach (var a in Actives)
                if (a.Keys.Count > 0) max = Math.Max(max, a.Keys[^1].Time);
            foreach (var e in Events) max = Math.Max(max, e.Time);
            return max;
        }
        set => _length = Math.Max(0, value);
    }

    public AnimationClip Add(string path, ClipProperty property, AnimationCurve curve)
    {
        Curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    public AnimationClip AddSprites(string path, params (float Time, Sprite? Sprite)[] keys)
    {
        Sprites.Add(new SpriteTrack(path, keys.OrderBy(k => k.Time).ToArray()));
        return this;
    }

    public AnimationClip AddActive(string path, params (float Time, bool Active)[] keys)
    {
        Actives.Add(new ActiveTrack(path, keys.OrderBy(k => k.Time).ToArray()));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        Events.Add(e);
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Applies the clip at a time (seconds into the clip) to the tree under <paramref name="root"/>.</summary>
    internal void Sample(Func<string, Transform?> resolve, float time)
    {
        foreach (var c in Curves)
        {
            var t = resolve(c.Path);
            if (t is null) continue;
            Apply(t, c.Property, c.Curve.Evaluate(time));
        }

        foreach (var s in Sprites)
        {
            var t = resolve(s.Path);
            if (t is null || s.Keys.Count == 0) continue;
            var target = t.GameObject.GetComponent<ISpriteTarget>();
            if (target is null) continue;
            var sprite = Step(s.Keys, time);
            if (!ReferenceEquals(target.Sprite, sprite)) target.Sprite = sprite;
        }

        foreach (var a in Actives)
        {
            var t = resolve(a.Path);
            if (t is null || a.Keys.Count == 0) continue;
            var active = Step(a.Keys, time);
            if (t.GameObject.ActiveSelf != active) t.GameObject.SetActive(active);
        }
    }

    private static T Step<T>(IReadOnlyList<(float Time, T Value)> keys, float time)
    {
        var v = keys[0].Value;
        foreach (var (k, value) in keys)
        {
            if (k > time) break;
            v = value;
        }

        return v;
    }

    private static void Apply(Transform t, ClipProperty p, float v)
    {
        switch (p)
        {
            case ClipProperty.PositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case ClipProperty.PositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case ClipProperty.PositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
            case ClipProperty.AnchoredX when t is RectTransform r: r.AnchoredPosition = r.AnchoredPosition with { X = v }; break;
            case ClipProperty.AnchoredY when t is RectTransform r: r.AnchoredPosition = r.AnchoredPosition with { Y = v }; break;
            case ClipProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case ClipProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case ClipProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
            case ClipProperty.Rotation: t.LocalRotation = v; break;
            case ClipProperty.Alpha:
                if (t.GameObject.GetComponent<IAlphaTarget>() is { } a) a.Alpha = v;
                break;
            case ClipProperty.ColorR or ClipProperty.ColorG or ClipProperty.ColorB or ClipProperty.ColorA:
                if (t.GameObject.GetComponent<IColorTarget>() is { } ct)
                {
                    var c = ct.Color;
                    ct.Color = p switch
                    {
                        ClipProperty.ColorR => c with { R = v },
                        ClipProperty.ColorG => c with { G = v },
                        ClipProperty.ColorB => c with { B = v },
                        _ => c with { A = v },
                    };
                }

                break;
        }
    }
}
