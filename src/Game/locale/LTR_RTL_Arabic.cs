using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>Mirrors one UI element for right-to-left languages: anchors to the other side, alignment swapped.</summary>
public sealed class LTR_RTL_Arabic : Behaviour
{
    private const float Tolerance = 9.99999944e-11f;

    public bool IsTextDirectionChange { get; set; } = true;
    public bool IsDirectionChange { get; set; }
    public bool ischangePrintable { get; set; }
    public bool IsConvertedToArabic { get; set; }

    // Whether this component turned the element's scale negative, so only it turns it back.
    private bool _flipped;

    // The placement before the last mirror step and the one it produced.
    private (Placement Designed, Placement Mirrored, bool Flipped)? _undo;

    private static bool Flag => ArabicLanguageController.Instance?.IsArabicLanguage == true;

    protected override void OnEnable()
    {
        ArabicLanguageController.LanguageChange += ChangeAnchor;
        if (ischangePrintable && IsConvertedToArabic != Flag)
        {
            IsConvertedToArabic = Flag;
            Invoke(nameof(ChangeAnchor), 0f);
        }
    }

    protected override void OnDisable() => ArabicLanguageController.LanguageChange -= ChangeAnchor;

    protected override void Start()
    {
        if (!ischangePrintable && Flag) ChangeAnchor();
    }

    private static bool At(Vector2 a, Vector2 b, Vector2 p) =>
        Vector2.DistanceSquared(a, p) <= Tolerance && Vector2.DistanceSquared(b, p) <= Tolerance;

    /// <summary>One mirror step; every flip of the flag runs it once, and two steps restore the layout exactly.</summary>
    public void ChangeAnchor()
    {
        if (RectTransform is not { } rt) return;
        var min = rt.AnchorMin;
        var max = rt.AnchorMax;
        var text = GetComponent<Text>();
        Vector2? row = null;
        if (At(min, max, new(0, 0.5f))) row = new(1, 0.5f);
        else if (At(min, max, new(1, 0.5f))) row = new(0, 0.5f);
        else if (At(min, max, new(0, 1)))
        {
            row = new(1, 1);
            if (!(IsTextDirectionChange && Flag)) Engine.Log.Info("In else = " + Name);
        }
        else if (At(min, max, new(1, 1))) row = new(0, 1);
        else if (At(min, max, new(0, 0))) row = new(1, 0);
        else if (At(min, max, new(1, 0))) row = new(0, 0);
        else if (At(min, max, new(0.5f, 0.5f)) || At(min, max, new(0.5f, 1)) || At(min, max, new(0.5f, 0)))
        {
            if (IsTextDirectionChange && text is not null) Mirror(text);
            return;
        }

        if (row is not { } to) return;
        MoveToSide(rt, to);
        if (IsTextDirectionChange && text is not null) Mirror(text);
    }

    // Reflects the element about its parent's middle: anchors and pivot trade sides. The step back after an
    // untouched step there restores the designed values themselves, so rounding never shifts a layout.
    private void MoveToSide(RectTransform rt, Vector2 to)
    {
        var now = new Placement(rt.Pivot.X, rt.AnchoredPosition.X, rt.LocalScale.X);
        Placement next;
        if (_undo is { } undo && undo.Mirrored == now)
        {
            next = undo.Designed;
            _flipped = undo.Flipped;
            _undo = null;
        }
        else
        {
            var flipped = _flipped;
            next = Reflect(rt, now);
            _undo = (now, next, flipped);
        }

        rt.AnchorMin = to;
        rt.AnchorMax = to;
        rt.Pivot = rt.Pivot with { X = next.Pivot };
        rt.AnchoredPosition = rt.AnchoredPosition with { X = next.X };
        rt.LocalScale = rt.LocalScale with { X = next.Scale };
    }

    private Placement Reflect(RectTransform rt, Placement now)
    {
        var flip = IsDirectionChange && (Flag ? now.Scale > 0 && !_flipped : _flipped);
        if (!flip) return now with { Pivot = 1 - now.Pivot, X = -now.X };

        // A negative scale mirrors the content about the pivot; the pivot point then moves by the part of the
        // width that the pivot's change of side shifted.
        _flipped = !_flipped;
        var w = rt.SizeDelta.X;
        return new Placement(1 - now.Pivot, -now.X + (now.Scale * w * ((2 * now.Pivot) - 1)), -now.Scale);
    }

    private readonly record struct Placement(float Pivot, float X, float Scale);

    // Alignment is mirrored (left and right trade places) both ways, so a round trip to a right-to-left language
    // and back restores it whatever side the element sits on.
    private static void Mirror(Text text)
    {
        text.Alignment = text.Alignment switch
        {
            TextAnchor.UpperLeft => TextAnchor.UpperRight,
            TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
            TextAnchor.LowerLeft => TextAnchor.LowerRight,
            TextAnchor.UpperRight => TextAnchor.UpperLeft,
            TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
            TextAnchor.LowerRight => TextAnchor.LowerLeft,
            var a => a,
        };
    }
}

/// <summary>A mirror step run a while after every flip of the right-to-left flag.</summary>
public abstract class DelayedMirror : Behaviour
{
    public float Delay { get; set; }
    public bool IsDirectionChange { get; set; }

    protected static bool Flag => ArabicLanguageController.Instance?.IsArabicLanguage == true;

    protected override void OnEnable() => ArabicLanguageController.LanguageChange += Schedule;

    protected override void OnDisable() => ArabicLanguageController.LanguageChange -= Schedule;

    private void Schedule() => Invoke(nameof(RunMirror), Delay);

    private void RunMirror()
    {
        if (GameObject.ActiveInHierarchy) Mirror();
    }

    protected abstract void Mirror();
}

/// <summary>Mirrors a container and its direct children by negating their horizontal scales.</summary>
public sealed class MirrorDirectionForAllChild : DelayedMirror
{
    protected override void Mirror()
    {
        if (Flag == IsDirectionChange) return;
        IsDirectionChange = Flag;
        Flip(Transform);
        foreach (var child in Transform.Children) Flip(child);
    }

    private static void Flip(Transform t) => t.LocalScale = t.LocalScale with { X = -t.LocalScale.X };
}

/// <summary>Mirrors one element by its horizontal scale and can move it to a given position.</summary>
public sealed class MirrorDirectionForSingleObject : DelayedMirror
{
    public Vector3 PositionUpdate { get; set; }

    protected override void Mirror()
    {
        var s = Transform.LocalScale;
        if (Flag)
        {
            IsDirectionChange = true;
            if (s.X > 0) Transform.LocalScale = s with { X = -s.X };
            if (PositionUpdate.LengthSquared() >= 9.99999944e-11f && RectTransform is { } rt)
                rt.AnchoredPosition = new Vector2(PositionUpdate.X, PositionUpdate.Y);
        }
        else if (IsDirectionChange)
        {
            IsDirectionChange = false;
            if (s.X < 0) Transform.LocalScale = s with { X = -s.X };
        }
    }
}
