/*
 * Reads the mouse, touches and keys once per frame and sends the matching UI events. Process
 * refreshes the canvases, then runs each pointer through ProcessPointer, which raycasts and calls
 * Press, EnterExit, Drag and Release in that order, and finally handles keys for the selected
 * object. The state of a press or drag lives between frames in the PointerEventData kept per
 * pointer id, while the selection is shared by all pointers and the keys. UiInputSystem drives the
 * registry's current event system.
 */
using System.Numerics;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// Turns the mouse (pointer -1), the touches (by finger id) and the keys into UI events once per frame, before the
/// updates: hover enter and exit, down, up, click, drags after a threshold, scroll; and for the keyboard the current
/// selection, moves along explicit neighbours, submit (Return, keypad Enter, Space) and cancel (Escape).
/// </summary>
public sealed class EventSystem : Behaviour
{
    public const int DefaultDragThreshold = 10;

    /// <summary>
    /// The mouse's entry stays between frames; a finger's is removed once its release has been
    /// handled.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly HashSet<int> _seenTouches = new();
    private GameObject? _selected;
    /// <summary>
    /// Set while the select and deselect handlers run, to refuse selection changes made from inside
    /// them.
    /// </summary>
    private bool _selecting;

    /// <summary>Pixels a pointer must move from its press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>When false, arrow keys, submit and cancel send nothing.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Selected when a move key is pressed with nothing selected.</summary>
    public GameObject? FirstSelectedGameObject { get; set; }

    /// <summary>
    /// A destroyed object reads as no selection, so callers need no check of their own.
    /// </summary>
    public GameObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    public bool AlreadySelecting => _selecting;

    /// <summary>The engine's current event system (the most recently enabled one), or null.</summary>
    public static EventSystem? Of(Engine engine) => UiRegistry.Of(engine).EventSystem;

    protected override void OnEnable() => UiRegistry.Of(Engine).Add(this);

    protected override void OnDisable() => UiRegistry.Of(Engine).Remove(this);

    /// <summary>Changes the selection, sending deselect to the old object and select to the new one.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (_selecting)
        {
            Engine.Log.Warning($"Selection of {go?.Name ?? "nothing"} ignored: a selection change is in progress");
            return;
        }

        if (go == CurrentSelectedGameObject) return;
        _selecting = true;
        try
        {
            var e = new BaseEventData(this);
            ExecuteEvents.Execute<IDeselectHandler>(CurrentSelectedGameObject, h => h.OnDeselect(e));
            // Changed between the two events: deselect handlers still read the old selection,
            // select handlers the new one.
            _selected = go;
            ExecuteEvents.Execute<ISelectHandler>(go, h => h.OnSelect(e));
        }
        finally
        {
            // Cleared even if a handler throws; otherwise all later selection changes would be
            // refused.
            _selecting = false;
        }
    }

    /// <summary>Whether the pointer (the mouse by default) is over a UI graphic.</summary>
    public bool IsPointerOverGameObject(int pointerId = PointerEventData.MousePointerId) =>
        _pointers.TryGetValue(pointerId, out var p) && p.PointerEnter is not null;

    public PointerEventData? GetPointer(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    public List<RaycastResult> RaycastAll(Vector2 screenPoint) => UiRaycaster.RaycastAll(Engine, screenPoint);

    /// <summary>One frame of event processing; the engine runs it before physics and the updates.</summary>
    internal void Process()
    {
        if (!IsActiveAndEnabled) return;
        // The raycasts below need the current layout, so this comes first.
        UiRegistry.Of(Engine).UpdateCanvases(force: true);
        var input = Engine.Input;
        if (input.MousePresent)
        {
            ProcessPointer(PointerEventData.MousePointerId, input.MousePosition, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0),
                input.GetMouseButton(0), hovers: true, scroll: input.MouseWheel);
        }

        _seenTouches.Clear();
        foreach (var t in input.Touches)
        {
            _seenTouches.Add(t.FingerId);
            var down = t.Phase == TouchPhase.Began;
            var up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            // An ended or cancelled touch counts as released and no longer held. Fingers do not
            // hover, so they enter objects by touching them.
            ProcessPointer(t.FingerId, t.Position, down, up, !up, hovers: false, scroll: 0);
            if (up) _pointers.Remove(t.FingerId);
        }

        // A finger that vanished without an end still gets its release.
        foreach (var id in _pointers.Keys.ToArray())
        {
            if (id == PointerEventData.MousePointerId || _seenTouches.Contains(id)) continue;
            var p = _pointers[id];
            // Released at its last known position, which gives a zero delta.
            ProcessPointer(id, p.Position, false, true, false, hovers: false, scroll: 0);
            _pointers.Remove(id);
        }

        ProcessKeys();
        // Read again, since the pointers and keys handled above may have changed the selection.
        var sel = CurrentSelectedGameObject;
        if (sel is not null)
        {
            var e = new BaseEventData(this);
            ExecuteEvents.Execute<IUpdateSelectedHandler>(sel, h => h.OnUpdateSelected(e));
        }
    }

    private PointerEventData Pointer(int id, Vector2 position)
    {
        if (!_pointers.TryGetValue(id, out var p))
        {
            // Starting at the current position makes the first delta zero and not a jump from the
            // origin.
            p = new PointerEventData(this) { PointerId = id, Position = position };
            _pointers[id] = p;
        }

        return p;
    }

    private void ProcessPointer(int id, Vector2 position, bool pressed, bool released, bool held, bool hovers, float scroll)
    {
        var p = Pointer(id, position);
        p.Reset();
        // Must be worked out before Position is overwritten: from (100, 50) to (103, 54) gives (3,
        // 4). A press starts from zero so that the way to it does not count as movement.
        p.Delta = pressed ? Vector2.Zero : position - p.Position;
        p.Position = position;
        p.Button = PointerButton.Left;
        var hits = UiRaycaster.RaycastAll(Engine, position);
        p.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
        // Hits come front to back, so the first one is the target.
        var target = hits.Count > 0 ? hits[0].GameObject : null;

        // A press and release within one frame are both handled, press first, so a quick tap still
        // clicks.
        if (pressed) Press(p, target);
        // The mouse is tracked in all frames, a finger just while it touches.
        if (hovers || pressed || (held && !released)) EnterExit(p, target);
        if (!pressed && held) Drag(p);
        if (released)
        {
            Release(p, target);
            // A lifted finger is over nothing, so what it had entered gets its exit, after the up
            // and click.
            if (!hovers) EnterExit(p, null);
        }

        if (scroll != 0 && target is not null)
        {
            p.ScrollDelta = new Vector2(0, scroll);
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(target, h => h.OnScroll(p));
        }
        else
        {
            p.ScrollDelta = Vector2.Zero;
        }
    }

    private void Press(PointerEventData p, GameObject? target)
    {
        p.EligibleForClick = true;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerPressRaycast = p.PointerCurrentRaycast;

        // Pressing elsewhere than the selection's own subtree clears the selection.
        if (CurrentSelectedGameObject is { } sel && ExecuteEvents.GetEventHandler<ISelectHandler>(target) != sel) SetSelectedGameObject(null);

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(target, h => h.OnPointerDown(p));
        // An object that handles clicks but not pointer down still has to be recorded as pressed,
        // or Release would find nothing to click.
        pressed ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        var now = Engine.Time.RealTime;
        // Counts presses of the same object less than 0.3 apart on the real-time clock, measured
        // from press to press: presses at 10.0, 10.2 and 10.6 give 1, 2 and 1. LastPress is
        // written by Release.
        if (pressed is not null && pressed == p.LastPress && now - p.ClickTime < 0.3) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        p.PointerPress = pressed;
        p.RawPointerPress = target;
        // Looked up apart from the pressed object, as it may be another one, such as a scrolling
        // list around a button.
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        // Comes after UseDragThreshold was set to true above, so a handler that turns it off has
        // the last word.
        if (p.PointerDrag is not null) ExecuteEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(p));
    }

    private void Drag(PointerEventData p)
    {
        if (p.PointerDrag is null) return;
        // Dragging turns true after the begin event, so OnBeginDrag still reads it as false.
        if (!p.Dragging && ShouldStartDrag(p))
        {
            ExecuteEvents.Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
            p.Dragging = true;
        }

        if (!p.Dragging) return;
        // When another object takes over the drag, the pressed one gets its pointer up and loses
        // its click, so scrolling a list by one of its buttons does not press the button. If both
        // are the same object, the press stays.
        if (p.PointerPress is not null && p.PointerPress != p.PointerDrag)
        {
            var pressed = p.PointerPress;
            ExecuteEvents.Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(p));
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }

        // A drag held still sends nothing.
        if (p.Delta != Vector2.Zero) ExecuteEvents.Execute<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
    }

    /// <summary>
    /// Compares squares to avoid a root: with a threshold of 10, a move of (6, 8) gives 100 against
    /// 100 and starts the drag. The cast to float comes before the product, which keeps large
    /// thresholds from overflowing an int.
    /// </summary>
    private bool ShouldStartDrag(PointerEventData p) =>
        !p.UseDragThreshold || (p.Position - p.PressPosition).LengthSquared() >= (float)PixelDragThreshold * PixelDragThreshold;

    private void Release(PointerEventData p, GameObject? target)
    {
        var pressed = p.PointerPress;
        if (pressed is not null) ExecuteEvents.Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(p));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        // A click needs the release to be over the same click handler that took the press; sliding
        // off a button before letting go cancels it. A drop is considered when there was no click.
        if (pressed is not null && pressed == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(p));
        else if (p.PointerDrag is not null && p.Dragging)
            ExecuteEvents.ExecuteHierarchy<IDropHandler>(target, h => h.OnDrop(p));

        if (p.PointerDrag is not null && p.Dragging) ExecuteEvents.Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        p.EligibleForClick = false;
        // Keeps the previous object when a drag has already cleared the press.
        p.LastPress = pressed ?? p.LastPress;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.Dragging = false;
        p.PointerDrag = null;
    }

    private void EnterExit(PointerEventData p, GameObject? target)
    {
        if (p.PointerEnter == target) return;
        // Objects at or above the common ancestor stay entered and get no event. Moving between
        // two buttons of one panel sends exit to the first and enter to the second, and nothing to
        // the panel.
        var common = CommonRoot(p.PointerEnter, target);
        if (p.PointerEnter is { } old)
        {
            for (var t = old.Transform; t is not null && t.GameObject != common; t = t.Parent)
            {
                ExecuteEvents.Execute<IPointerExitHandler>(t.GameObject, h => h.OnPointerExit(p));
                p.Hovered.Remove(t.GameObject);
            }
        }

        // Changed between the two walks, so exit handlers still see the old object and enter
        // handlers the new one.
        p.PointerEnter = target;
        if (target is null) return;
        for (var t = target.Transform; t is not null && t.GameObject != common; t = t.Parent)
        {
            ExecuteEvents.Execute<IPointerEnterHandler>(t.GameObject, h => h.OnPointerEnter(p));
            p.Hovered.Add(t.GameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        // Without a common ancestor the walks in EnterExit run up to the root, as when a pointer
        // enters from nowhere or leaves altogether.
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            // Walking up from the first object makes the first match the nearest shared ancestor.
            if (b.Transform.IsChildOf(t)) return t.GameObject;
        }

        return null;
    }

    private void ProcessKeys()
    {
        if (!SendNavigationEvents) return;
        var input = Engine.Input;
        var dir = MoveDirection.None;
        // One direction per frame: if several arrows go down together, left wins, then right, up
        // and down.
        if (input.GetKeyDown(Key.LeftArrow)) dir = MoveDirection.Left;
        else if (input.GetKeyDown(Key.RightArrow)) dir = MoveDirection.Right;
        else if (input.GetKeyDown(Key.UpArrow)) dir = MoveDirection.Up;
        else if (input.GetKeyDown(Key.DownArrow)) dir = MoveDirection.Down;
        if (dir != MoveDirection.None)
        {
            // With nothing selected, the key press is spent on selecting the first object and does
            // not also move.
            if (CurrentSelectedGameObject is null && FirstSelectedGameObject is { } first)
            {
                SetSelectedGameObject(first);
            }
            else
            {
                var e = new AxisEventData(this) { MoveDir = dir };
                ExecuteEvents.Execute<IMoveHandler>(CurrentSelectedGameObject, h => h.OnMove(e));
            }
        }

        // Read after the move, so a submit in the same frame goes to the newly selected object.
        var sel = CurrentSelectedGameObject;
        if (sel is null) return;
        // Pressing several of these keys in one frame still sends a single submit.
        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space))
        {
            var e = new BaseEventData(this);
            ExecuteEvents.Execute<ISubmitHandler>(sel, h => h.OnSubmit(e));
        }

        if (input.GetKeyDown(Key.Escape))
        {
            var e = new BaseEventData(this);
            ExecuteEvents.Execute<ICancelHandler>(sel, h => h.OnCancel(e));
        }
    }
}

/// <summary>Runs the current event system once per frame.</summary>
internal sealed class UiInputSystem(UiRegistry registry) : IFrameSystem
{
    /// <summary>
    /// Does nothing while no event system is registered.
    /// </summary>
    public void Run(Engine engine) => registry.EventSystem?.Process();
}
