/*
 * Turns pointer drags and arrow keys into values for two track controls, and positions their
 * rectangles by anchors. In the slider, a press or drag maps the screen point to a 0..1 fraction,
 * scales it to the range and passes it to a setter that limits it, moves the visuals and then
 * notifies listeners. The scrollbar has a similar setter but maps drags itself, because its handle
 * has a length and is held where it was grabbed; the drag start must therefore run before the drag
 * moves. Both rely on the screen-to-local conversion at the end.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>Shared maths of the slider and the scrollbar: a pointer position to a 0..1 value along the track.</summary>
internal static class TrackMaths
{
    /// <summary>
    /// Selects the axis to measure and anchor; the two remaining directions are vertical.
    /// </summary>
    public static bool Horizontal(SliderDirection d) => d is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    /// <summary>
    /// True where the value grows against the local axis, towards smaller x or y.
    /// </summary>
    public static bool Reversed(SliderDirection d) => d is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>The 0..1 position of a screen point along a rectangle, or null when it cannot be mapped.</summary>
    public static float? ValueAt(RectTransform track, Vector2 screen, SliderDirection dir, Engine engine)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, out var local)) return null;
        var r = track.Rect;
        var axis = Horizontal(dir) ? 0 : 1;
        var len = axis == 0 ? r.Width : r.Height;
        // A track without length has no fractions, and dividing by it would give no usable number.
        if (len <= 0) return null;
        var t = axis == 0 ? (local.X - r.XMin) / len : (local.Y - r.YMin) / len;
        t = Math.Clamp(t, 0, 1);
        // A point 50 units into a 200 unit wide track gives 0.25, or 0.75 when the direction is
        // reversed.
        return Reversed(dir) ? 1 - t : t;
    }

    /// <summary>Anchors a fill or handle rectangle to a fraction of its parent along the track.</summary>
    public static void Place(RectTransform? rt, SliderDirection dir, float from, float to)
    {
        if (rt is null) return;
        // Mirrors the span and swaps its ends so that the minimum stays below the maximum: 0 to
        // 0.3 becomes 0.7 to 1.
        if (Reversed(dir)) (from, to) = (1 - to, 1 - from);
        if (Horizontal(dir))
        {
            // The other axis is anchored from 0 to 1, so the rectangle follows the track's full
            // thickness. Offsets and size delta are left as they were set.
            rt.AnchorMin = new Vector2(from, 0);
            rt.AnchorMax = new Vector2(to, 1);
        }
        else
        {
            rt.AnchorMin = new Vector2(0, from);
            rt.AnchorMax = new Vector2(1, to);
        }
    }
}

/// <summary>A value between a minimum and a maximum, set by dragging along the fill area or by arrow keys.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the track to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value; its parent is the track the pointer is mapped onto.</summary>
    public RectTransform? HandleRect { get; set; }

    public Signal<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>
    /// The value as a fraction of the range. An empty range reads as 0 instead of dividing by zero.
    /// Writing goes through Value, so it notifies: with a range of 10 to 30, writing 0.25 sets 15.
    /// </summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        // Ordering the bounds lets MinValue exceed MaxValue, where Math.Clamp would otherwise
        // throw.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        // Compared after limiting and rounding, so a drag that stays on the same whole number
        // notifies nobody.
        var changed = v != _value;
        // Stored and shown before listeners run, so a handler that reads Value sees the new one.
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v, e => Engine.Log.Error($"Slider handler of {Name} failed: {e}"));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigning FillRect or HandleRect moves nothing by itself; enabling brings them in line
        // with the current value.
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0, 1);
        TrackMaths.Place(FillRect, Direction, 0, n);
        // Both anchors meet at the value, so the handle's size along the track comes from its own
        // size delta.
        TrackMaths.Place(HandleRect, Direction, n, n);
    }

    /// <summary>
    /// Must be the rectangle that the handle or fill is anchored in, or the pointer and the visuals
    /// would disagree. The handle's parent is preferred, then the fill's, then the control's own
    /// rectangle.
    /// </summary>
    private RectTransform? Track => (HandleRect?.Parent ?? FillRect?.Parent) as RectTransform ?? RectTransform;

    public override void OnPointerDown(PointerEventData e)
    {
        // Selection and the pressed tint are handled first; then the value jumps to the pressed
        // point without waiting for a drag.
        base.OnPointerDown(e);
        if (IsInteractable()) UpdateDrag(e);
    }

    /// <summary>
    /// Small movements should already change the value, so the drag does not wait for the
    /// threshold.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public virtual void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) UpdateDrag(e);
    }

    private void UpdateDrag(PointerEventData e)
    {
        if (Track is not { } track) return;
        var t = TrackMaths.ValueAt(track, e.Position, Direction, Engine);
        if (t is { } v) NormalizedValue = v;
    }

    /// <summary>
    /// An arrow along the track changes the value only if no neighbour is set on that side;
    /// otherwise, and across the track, the base class moves the focus.
    /// </summary>
    public override void OnMove(AxisEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            base.OnMove(e);
            return;
        }

        var horizontal = TrackMaths.Horizontal(Direction);
        // One unit for whole numbers, otherwise a tenth of the range: 5 for a range of 0 to 50.
        var step = WholeNumbers ? 1 : (MaxValue - MinValue) * 0.1f;
        // Makes the handle follow the arrow: with RightToLeft, the right arrow adds a negative
        // step and lowers the value.
        var sign = TrackMaths.Reversed(Direction) ? -1 : 1;
        switch (e.MoveDir)
        {
            case MoveDirection.Left when horizontal && FindSelectableOnLeft() is null:
            case MoveDirection.Down when !horizontal && FindSelectableOnDown() is null:
                Value -= step * sign;
                break;
            case MoveDirection.Right when horizontal && FindSelectableOnRight() is null:
            case MoveDirection.Up when !horizontal && FindSelectableOnUp() is null:
                Value += step * sign;
                break;
            default:
                base.OnMove(e);
                break;
        }
    }
}

/// <summary>A 0..1 value with a handle whose length shows the visible share (as for a scroll view).</summary>
public class Scrollbar : Selectable, IDragHandler, IBeginDragHandler, IInitializePotentialDragHandler
{
    private float _value;
    private float _size = 0.2f;
    /// <summary>
    /// From the handle's centre to the pressed point, in the handle's local space; set when a drag
    /// begins and used until the next one.
    /// </summary>
    private Vector2 _grabOffset;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public RectTransform? HandleRect { get; set; }

    /// <summary>0 snaps nowhere; otherwise the value moves in this many steps.</summary>
    public int NumberOfSteps { get; set; }

    public Signal<float> OnValueChanged { get; } = new();

    public float Size
    {
        get => _size;
        set
        {
            // Resizes the handle only; the value stays the same and listeners are not called.
            _size = Math.Clamp(value, 0, 1);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0, 1);
        // Snaps to evenly spaced stops including both ends. With 5 steps, 0.6 becomes round(2.4) /
        // 4 = 0.5. Counts of 0 and 1 leave the value continuous, which also avoids dividing by
        // zero.
        if (NumberOfSteps > 1) v = MathF.Round(v * (NumberOfSteps - 1)) / (NumberOfSteps - 1);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v, e => Engine.Log.Error($"Scrollbar handler of {Name} failed: {e}"));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        // The handle's start travels only the part of the track it leaves free. With size 0.2,
        // value 0.5 spans 0.4 to 0.6 and value 1 spans 0.8 to 1.
        var start = _value * (1 - _size);
        TrackMaths.Place(HandleRect, Direction, start, start + _size);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public virtual void OnBeginDrag(PointerEventData e)
    {
        _grabOffset = Vector2.Zero;
        // Measured from where the press happened, not from the current position, so the handle
        // keeps its grip. A press outside the handle leaves the offset at zero, and the next drag
        // centres the handle on the pointer.
        if (HandleRect is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(HandleRect, e.PressPosition, out var local) &&
            HandleRect.Rect.Contains(local))
        {
            _grabOffset = local - HandleRect.Rect.Center;
        }
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!IsInteractable() || HandleRect?.Parent is not RectTransform track) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, e.Position, out var local)) return;
        var r = track.Rect;
        var horizontal = TrackMaths.Horizontal(Direction);
        var len = (horizontal ? r.Width : r.Height) * (1 - _size);
        // A handle that fills the track has nowhere to go.
        if (len <= 0) return;
        var handleLen = (horizontal ? r.Width : r.Height) * _size;
        // Where the handle's low edge should lie, measured from the track's start. On a 200 unit
        // track with size 0.2 and no grab offset, a pointer at 100 gives 100 - 20 = 80, and 80 /
        // 160 is value 0.5.
        var p = horizontal ? local.X - _grabOffset.X - r.XMin - handleLen / 2 : local.Y - _grabOffset.Y - r.YMin - handleLen / 2;
        var t = Math.Clamp(p / len, 0, 1);
        Value = TrackMaths.Reversed(Direction) ? 1 - t : t;
    }
}

/// <summary>Rectangle maths between screen pixels and the local space of a rectangle.</summary>
public static class RectTransformUtility
{
    /// <summary>The point in the rectangle's local space under a screen point (origin bottom left).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        // The left matrix applies first: local to world, then world to screen. Without a canvas,
        // world units are taken as screen pixels.
        var toScreen = canvas is null ? rect.LocalToWorld : rect.LocalToWorld * canvas.WorldToScreen;
        // A transform flattened to zero scale has no inverse; the result is then false and the
        // point stays zero.
        if (!Matrix3x2.Invert(toScreen, out var inv)) return false;
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen) =>
        ScreenPointToLocalPointInRectangle(rect, screen, out var local) && rect.Rect.Contains(local);

    /// <summary>The four corners in screen pixels: bottom left, top left, top right, bottom right.</summary>
    public static Vector2[] GetScreenCorners(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>();
        var m = canvas?.WorldToScreen ?? Matrix3x2.Identity;
        var c = rect.GetWorldCorners();
        for (var i = 0; i < 4; i++) c[i] = Vector2.Transform(c[i], m);
        return c;
    }
}
