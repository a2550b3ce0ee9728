/*
 * Scrolls a content rectangle by writing its anchored position. Drags and the wheel go through
 * SetContentPosition, while scrollbars and the normalised position go through SetNormalized. A
 * drag stores its start in OnBeginDrag, and OnDrag derives each position from it. LateUpdate
 * springs the content back or lets it glide when no drag is on, measures the velocity during one,
 * and refreshes the scrollbars. CalculateOffset holds the limits for all of this, and
 * NotifyIfMoved raises the signal only when the normalised position has changed.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

public enum MovementType
{
    /// <summary>
    /// No limits: CalculateOffset returns zero, so nothing holds or pulls back the content.
    /// </summary>
    Unrestricted,

    /// <summary>Content may be pulled past its edges and springs back.</summary>
    Elastic,

    /// <summary>Content stops at its edges (no elasticity).</summary>
    Clamped,
}

/// <summary>
/// Moves a content rectangle inside a viewport by drags and the mouse wheel, with inertia. The normalised position
/// is 0..1 on each axis (0 = left or bottom edge shown). The drag handlers are virtual so that a derived view can
/// take over; with <see cref="RouteCrossAxisDragsToParent"/> a drag across the axes this view does not scroll is
/// handed to the views (and other drag handlers) above it.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// The pointer in the viewport's local space and the content's anchored position, both taken at
    /// the start of a drag and left alone during it, so errors do not add up from event to event.
    /// </summary>
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    /// <summary>
    /// The content's position at the end of the last LateUpdate, from which the drag velocity is
    /// measured.
    /// </summary>
    private Vector2 _prevPosition;
    /// <summary>
    /// NaN marks that nothing has been recorded yet; it equals no value, so the first check always
    /// gets as far as recording one.
    /// </summary>
    private Vector2 _lastNormalized = new(float.NaN);
    private bool _dragging;
    private bool _routeToParent;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>
    /// Roughly the seconds a spring back takes; zero or less snaps back in one frame.
    /// </summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>
    /// The part of the velocity left after one second: at 0.135, a speed of 1000 falls to 135.
    /// </summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Design units moved per unit of mouse wheel (one notch is one unit).</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public Scrollbar? HorizontalScrollbar { get; set; }
    public Scrollbar? VerticalScrollbar { get; set; }
    public bool RouteCrossAxisDragsToParent { get; set; }

    /// <summary>Raised with the normalised position whenever the content moved.</summary>
    public Signal<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// In units of the content's anchored position per second.
    /// </summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging => _dragging;

    /// <summary>True while the current drag belongs to the views above.</summary>
    public bool RoutingToParent => _routeToParent;

    private RectTransform? View => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => Velocity = Vector2.Zero;

    protected override void OnEnable()
    {
        // Only the bars set at this moment are listened to, and OnDisable unhooks the ones set
        // then, so assign them before the view is enabled.
        HorizontalScrollbar?.OnValueChanged.Add(OnHorizontalBar);
        VerticalScrollbar?.OnValueChanged.Add(OnVerticalBar);
    }

    protected override void OnDisable()
    {
        HorizontalScrollbar?.OnValueChanged.Remove(OnHorizontalBar);
        VerticalScrollbar?.OnValueChanged.Remove(OnVerticalBar);
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    private void OnHorizontalBar(float v) => SetNormalized(v, 0);

    private void OnVerticalBar(float v) => SetNormalized(v, 1);

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    private Rect ContentBounds()
    {
        if (Content is null || View is null) return default;
        // Goes from content space to world space and on into viewport space; this order matters,
        // since vectors multiply from the left.
        var m = Content.LocalToWorld * View.WorldToLocal;
        var r = Content.Rect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        // Sorts the corners again, because a negative scale swaps them.
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The distance scrolled divided by the distance that can be scrolled: content of 300 in a view
    /// of 100, starting 50 before the view, gives 50 / 200 = 0.25. The result is not clamped, so
    /// content pulled past an edge reads below 0 or above 1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (View is null || Content is null) return 0;
        var c = ContentBounds();
        var v = View.Rect;
        var cs = axis == 0 ? c.Width : c.Height;
        var vs = axis == 0 ? v.Width : v.Height;
        var cmin = axis == 0 ? c.XMin : c.YMin;
        var vmin = axis == 0 ? v.XMin : v.YMin;
        // Content that fits has no distance to divide by, so the answer is just one end or the
        // other.
        if (cs <= vs) return vmin > cmin ? 1 : 0;
        return (vmin - cmin) / (cs - vs);
    }

    private void SetNormalized(float value, int axis)
    {
        if (View is null || Content is null) return;
        var c = ContentBounds();
        var v = View.Rect;
        var cs = axis == 0 ? c.Width : c.Height;
        var vs = axis == 0 ? v.Width : v.Height;
        var cmin = axis == 0 ? c.XMin : c.YMin;
        var vmin = axis == 0 ? v.XMin : v.YMin;
        // The inverse of GetNormalized: 0.25 with content 300 and view 100 puts the content's
        // start 50 before the view's. The value is not clamped, and the Horizontal and Vertical
        // switches are not consulted here.
        var wantedMin = vmin - value * (cs - vs);
        var delta = wantedMin - cmin;
        // Ignores rounding noise, which would otherwise move the content and notify the listeners.
        if (MathF.Abs(delta) < 0.001f) return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = axis == 0 ? p with { X = p.X + delta } : p with { Y = p.Y + delta };
        NotifyIfMoved();
    }

    /// <summary>How far the content must move to come back inside its limits after moving by delta.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted || View is null || Content is null) return Vector2.Zero;
        var c = ContentBounds();
        var v = View.Rect;
        var min = c.Min + delta;
        var max = c.Max + delta;
        // Content smaller than the view is treated as if it filled it, grown around its pivot. It
        // therefore rests where its pivot says: at the left for pivot X 0, at the top for pivot Y
        // 1.
        var excess = v.Size - c.Size;
        if (excess.X > 0)
        {
            min.X -= excess.X * Content.Pivot.X;
            max.X += excess.X * (1 - Content.Pivot.X);
        }

        if (excess.Y > 0)
        {
            min.Y -= excess.Y * Content.Pivot.Y;
            max.Y += excess.Y * (1 - Content.Pivot.Y);
        }

        var off = Vector2.Zero;
        if (Horizontal)
        {
            // A gap at an edge is closed by moving back by its width: a view starting at 0 and
            // content starting at 20 give -20.
            if (min.X > v.XMin) off.X = v.XMin - min.X;
            else if (max.X < v.XMax) off.X = v.XMax - max.X;
        }

        if (Vertical)
        {
            if (max.Y < v.YMax) off.Y = v.YMax - max.Y;
            else if (min.Y > v.YMin) off.Y = v.YMin - min.Y;
        }

        return off;
    }

    private bool LocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        return View is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(View, screen, out local);
    }

    private bool CanRoute(PointerEventData e)
    {
        // An event without movement is judged by the whole way since the press instead.
        var d = e.Delta == Vector2.Zero ? e.Position - e.PressPosition : e.Delta;
        var ax = MathF.Abs(d.X);
        var ay = MathF.Abs(d.Y);
        // Routes only when the stronger direction is one this view does not scroll; an exact
        // diagonal stays here.
        return (!Horizontal && ax > ay) || (!Vertical && ax < ay);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData e)
    {
        // On a press it is not yet known who will get the drag, so the handlers above are prepared
        // as well.
        if (RouteCrossAxisDragsToParent)
            ExecuteEvents.ExecuteOnAncestors<IInitializePotentialDragHandler>(GameObject, h => h.OnInitializePotentialDrag(e));
        // Pressing stops content that is still gliding.
        Velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (RouteCrossAxisDragsToParent && CanRoute(e))
        {
            // Decided once per drag; OnDrag and OnEndDrag follow this flag, so the handlers above
            // get a matching begin, drag and end.
            _routeToParent = true;
            ExecuteEvents.ExecuteOnAncestors<IBeginDragHandler>(GameObject, h => h.OnBeginDrag(e));
            return;
        }

        _routeToParent = false;
        if (!IsActiveAndEnabled || Content is null || e.Button != PointerButton.Left) return;
        if (!LocalPoint(e.Position, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (_routeToParent)
        {
            ExecuteEvents.ExecuteOnAncestors<IDragHandler>(GameObject, h => h.OnDrag(e));
            return;
        }

        if (!_dragging || Content is null || !LocalPoint(e.Position, out var local)) return;
        var delta = local - _pointerStart;
        var position = _contentStart + delta;
        // Measured for the wanted position, not the current one; adding it puts the content
        // exactly at its limit.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic && View is not null)
        {
            var v = View.Rect.Size;
            // Gives back part of the overshoot, so the content follows the pointer with growing
            // resistance. In a view of 400, pulling 100 too far shows about 48.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, v.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, v.Y);
        }

        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        if (_routeToParent)
        {
            ExecuteEvents.ExecuteOnAncestors<IEndDragHandler>(GameObject, h => h.OnEndDrag(e));
            _routeToParent = false;
            return;
        }

        _dragging = false;
    }

    public virtual void OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        var delta = e.ScrollDelta;
        // Wheel up must lower the content to show what is above, and the anchored Y grows upwards.
        delta.Y *= -1;
        if (Vertical && !Horizontal)
        {
            // A view with one axis follows the stronger wheel direction, so a sideways wheel also
            // scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }

        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }

        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only Clamped is limited at once; an elastic view may overshoot here and is sprung back
        // by LateUpdate.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    /// <summary>
    /// Grows with the overshoot but stays below the view size, and keeps the sign. The lower bound
    /// of 1 avoids dividing by zero in an empty view.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    protected virtual void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var p = Content.AnchoredPosition;
        // A locked axis keeps its present position, so callers may pass any value for it.
        if (!Horizontal) position.X = p.X;
        if (!Vertical) position.Y = p.Y;
        if (position == p) return;
        Content.AnchoredPosition = position;
        NotifyIfMoved();
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        var dt = (float)Engine.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var v = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                // References into the local copies let one loop body serve both axes.
                ref var vel = ref axis == 0 ? ref v.X : ref v.Y;
                ref var pos = ref axis == 0 ? ref position.X : ref position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    // Spring back over about the elasticity time.
                    var k = Elasticity <= 0 ? 1 : Math.Clamp(dt / Elasticity, 0, 1);
                    // Closes a share of the remaining gap each frame: 16% for a frame of 0.016 s
                    // and an elasticity of 0.1.
                    pos += off * k;
                    vel = 0;
                }
                else if (Inertia)
                {
                    // The power of dt makes the slowdown the same at any frame rate.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    // Decay alone never reaches zero, so a glide ends below 1 unit per second.
                    if (MathF.Abs(vel) < 1) vel = 0;
                    pos += vel * dt;
                }
                else
                {
                    vel = 0;
                }
            }

            Velocity = v;
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }

        if (_dragging && Inertia && dt > 0)
        {
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blended in over several frames, so one jerky frame does not decide the speed at
            // which the content glides on after release.
            Velocity = Vector2.Lerp(Velocity, newVelocity, Math.Clamp(dt * 10, 0, 1));
        }

        // Must follow the velocity measurement, which needs the previous frame's value.
        _prevPosition = Content.AnchoredPosition;
        UpdateScrollbars();
        // Also catches changes made elsewhere, such as a layout that resized the content.
        NotifyIfMoved();
    }

    private void UpdateScrollbars()
    {
        if (View is null || Content is null) return;
        var c = ContentBounds();
        var v = View.Rect;
        if (HorizontalScrollbar is { } h)
        {
            // The visible share of the content: a view of 100 over content of 400 gives a handle
            // of 0.25.
            h.Size = c.Width > 0 ? Math.Clamp(v.Width / c.Width, 0, 1) : 1;
            // Set without notifying, since the bar would otherwise call SetNormalized and move the
            // content in return.
            h.SetValueWithoutNotify(GetNormalized(0));
        }

        if (VerticalScrollbar is { } vb)
        {
            vb.Size = c.Height > 0 ? Math.Clamp(v.Height / c.Height, 0, 1) : 1;
            vb.SetValueWithoutNotify(GetNormalized(1));
        }
    }

    private void NotifyIfMoved()
    {
        var n = NormalizedPosition;
        if (n == _lastNormalized) return;
        var first = float.IsNaN(_lastNormalized.X);
        // Stored before raising, so a handler that moves the content again is compared with this
        // position. The very first position is only recorded, not raised.
        _lastNormalized = n;
        if (!first) OnValueChanged.Invoke(n, e => Engine.Log.Error($"Scroll handler of {Name} failed: {e}"));
    }
}
