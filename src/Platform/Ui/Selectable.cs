using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

public enum NavigationMode
{
    None,
    Explicit,
}

/// <summary>Which control the arrow keys reach from a control: only the neighbours set here.</summary>
public sealed class Navigation
{
    public NavigationMode Mode { get; set; } = NavigationMode.Explicit;
    public Selectable? SelectOnUp { get; set; }
    public Selectable? SelectOnDown { get; set; }
    public Selectable? SelectOnLeft { get; set; }
    public Selectable? SelectOnRight { get; set; }
}

/// <summary>The colours a control's target graphic is tinted with in each state.</summary>
public sealed record ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

public enum SelectionTransition
{
    None,
    ColorTint,
}

/// <summary>
/// A control that can be pressed and selected: it tints its target graphic by state, follows explicit neighbours
/// for keyboard moves (skipping neighbours that are inactive or not interactable), and while active and enabled is
/// in the engine's list of selectables.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler,
    IDeselectHandler, IMoveHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value && IsSelected) EventSystem.Of(Engine)?.SetSelectedGameObject(null);
            ApplyState();
        }
    }

    public Graphic? TargetGraphic { get; set; }
    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public Navigation Navigation { get; set; } = new();

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    public bool IsSelected => EventSystem.Of(Engine)?.CurrentSelectedGameObject == GameObject;

    /// <summary>The engine's active and enabled selectables.</summary>
    public static IReadOnlyList<Selectable> AllSelectables(Engine engine) => UiRegistry.Of(engine).Selectables;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        UiRegistry.Of(Engine).Add(this);
        ApplyState();
    }

    protected override void OnDisable()
    {
        UiRegistry.Of(Engine).Remove(this);
        IsPointerDown = false;
        IsPointerInside = false;
        if (IsSelected) EventSystem.Of(Engine)?.SetSelectedGameObject(null);
        ApplyState();
    }

    /// <summary>Interactable itself and not inside a canvas group that turned interaction off.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Combined(Transform).Interactable;

    public virtual void Select()
    {
        var es = EventSystem.Of(Engine);
        if (es is null || es.AlreadySelecting) return;
        es.SetSelectedGameObject(GameObject);
    }

    public virtual Selectable? FindSelectableOnLeft() => Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnLeft : null;
    public virtual Selectable? FindSelectableOnRight() => Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnRight : null;
    public virtual Selectable? FindSelectableOnUp() => Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnUp : null;
    public virtual Selectable? FindSelectableOnDown() => Navigation.Mode == NavigationMode.Explicit ? Navigation.SelectOnDown : null;

    public Selectable? FindSelectable(MoveDirection dir) => dir switch
    {
        MoveDirection.Left => FindSelectableOnLeft(),
        MoveDirection.Right => FindSelectableOnRight(),
        MoveDirection.Up => FindSelectableOnUp(),
        MoveDirection.Down => FindSelectableOnDown(),
        _ => null,
    };

    /// <summary>The first neighbour in a direction that can take focus, hopping over inactive or disabled ones.</summary>
    public Selectable? FindNavigableNeighbour(MoveDirection dir)
    {
        var seen = new HashSet<Selectable> { this };
        for (var next = FindSelectable(dir); next is not null && seen.Add(next); next = next.FindSelectable(dir))
        {
            if (next.IsActiveAndEnabled && next.IsInteractable()) return next;
        }

        return null;
    }

    public virtual void OnMove(AxisEventData e)
    {
        var target = FindNavigableNeighbour(e.MoveDir);
        if (target is null) return;
        e.Use();
        target.Select();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        if (IsInteractable() && Navigation.Mode != NavigationMode.None) Select();
        IsPointerDown = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        IsPointerDown = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsPointerInside = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsPointerInside = false;
        ApplyState();
    }

    public virtual void OnSelect(BaseEventData e) => ApplyState();

    public virtual void OnDeselect(BaseEventData e) => ApplyState();

    protected void ApplyState()
    {
        if (Transition != SelectionTransition.ColorTint || TargetGraphic is null) return;
        Color c;
        if (!IsInteractable()) c = Colors.Disabled;
        else if (IsPointerDown && IsPointerInside) c = Colors.Pressed;
        else if (IsComponentSelected()) c = Colors.Selected;
        else if (IsPointerInside) c = Colors.Highlighted;
        else c = Colors.Normal;
        TargetGraphic.TintColor = c;
    }

    private bool IsComponentSelected() => GameObject is { IsDestroyed: false } && Awoken && IsSelected;
}

/// <summary>A control that calls its listeners when clicked, or submitted from the keyboard, while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public Signal OnClick { get; } = new();

    /// <summary>The pointer data of the click being delivered (null for keyboard submits and calls from code).</summary>
    public PointerEventData? CurrentClick { get; private set; }

    /// <summary>Clicks the button as a pointer would, when it is active and interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke(e => Engine.Log.Error($"Click handler of {Name} failed: {e}"));
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        CurrentClick = e;
        try
        {
            Press();
        }
        finally
        {
            CurrentClick = null;
        }
    }

    public virtual void OnSubmit(BaseEventData e) => Press();
}
