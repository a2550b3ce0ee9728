using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>What every UI event carries: the event system that sent it and whether a handler used it.</summary>
public class BaseEventData(EventSystem eventSystem)
{
    public EventSystem EventSystem { get; } = eventSystem;
    public bool Used { get; private set; }
    public GameObject? SelectedObject => EventSystem.CurrentSelectedGameObject;

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}

/// <summary>A hit of the pointer raycast: the graphic's object, front to back.</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, int Order)
{
    public bool IsValid => GameObject is not null;
}

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>
/// One pointer (the mouse is id -1, a finger its finger id) across its press, drags and release. Positions are
/// screen pixels with the origin at the bottom left.
/// </summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; }
    public PointerButton Button { get; set; } = PointerButton.Left;
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object under the pointer that receives enter and exit.</summary>
    public GameObject? PointerEnter { get; set; }

    /// <summary>The object that took the press (the handler of pointer down, or of click).</summary>
    public GameObject? PointerPress { get; set; }

    /// <summary>The object that was hit when pressed, whether or not it handles the press.</summary>
    public GameObject? RawPointerPress { get; set; }

    public GameObject? LastPress { get; set; }
    public GameObject? PointerDrag { get; set; }
    public RaycastResult PointerCurrentRaycast { get; set; }
    public RaycastResult PointerPressRaycast { get; set; }
    public List<GameObject> Hovered { get; } = new();
    public bool EligibleForClick { get; set; }
    public bool Dragging { get; set; }

    /// <summary>A drag begins only once the pointer moved the event system's threshold from the press.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public int ClickCount { get; set; }
    public double ClickTime { get; set; }
    public bool IsPointerMoving => Delta.LengthSquared() > 0;
}

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}

/// <summary>A navigation move (arrow keys).</summary>
public sealed class AxisEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}
