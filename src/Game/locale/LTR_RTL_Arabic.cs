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

    /// <summary>One mirror step; every flip of the flag runs it once, so two steps restore the layout.</summary>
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
            MoveToSide(rt, new Vector2(1, 1));
            if (!(IsTextDirectionChange && Flag)) Engine.Log.Info("In else = " + Name);
            if (text is not null) Mirror(text);

            return;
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

    private void MoveToSide(RectTransform rt, Vector2 to)
    {
        var toRight = to.X > 0.5f;
        var pivotOffCentre = rt.Pivot.X != 0.5f;
        rt.AnchorMin = to;
        rt.AnchorMax = to;
        if (pivotOffCentre) rt.Pivot = new Vector2(toRight ? 1 : 0, rt.Pivot.Y);
        var pos = rt.AnchoredPosition;
        var w = rt.SizeDelta.X;
        if (!IsDirectionChange)
        {
            rt.AnchoredPosition = new Vector2(-pos.X, pos.Y);
            return;
        }

        if (Flag)
        {
            var m = toRight ? (pivotOffCentre ? -pos.X - w : -pos.X) : (pivotOffCentre ? w - pos.X : -pos.X);
            rt.AnchoredPosition = new Vector2(m, pos.Y);
            rt.LocalScale = new Vector3(-1, 1, 1);
        }
        else if (Vector3.DistanceSquared(rt.LocalScale, new Vector3(-1, 1, 1)) <= Tolerance)
        {
            var m = toRight ? (pivotOffCentre ? w - pos.X : -pos.X) : (pivotOffCentre ? -pos.X - w : -pos.X);
            rt.LocalScale = Vector3.One;
            rt.AnchoredPosition = new Vector2(m, pos.Y);
        }
    }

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
