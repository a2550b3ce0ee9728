using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// Keyboard focus on one screen (the object's name is the screen's name): the arrows and Tab move along the
/// controls' explicit neighbours, hopping over inactive ones, Enter or Space submits, Escape clears the focus and a
/// mouse click hides the highlight. The screen fills the rows, sets <see cref="IsListLoaded"/> and calls
/// <see cref="SelectFirstSelectable"/>; <see cref="LastSelected"/> brings a returning screen back to its last focus.
/// </summary>
public class ExplicitKeyboardNavigation : Behaviour
{
    /// <summary>Neighbour queries allowed per key press.</summary>
    public const int MaxHops = 11;

    public enum DIRECTION
    {
        left = 0,
        right = 1,
        up = 2,
        down = 3,
    }

    /// <summary>A control that may take focus, the object that shows the highlight for it, and a vertical offset.</summary>
    public sealed class Explicit_Selectable
    {
        public Selectable? selectableObject;
        public GameObject? HighLightParent;

        /// <summary>Raises the highlight by this much; 0 leaves it centred.</summary>
        public float Updated_YPos;

        public bool IsDropDownChild;
    }

    public List<Explicit_Selectable> lstOfExplicitSelectables = new();
    public List<Explicit_Selectable> lstOfDefaultSelectables = new();
    public bool IsListLoaded;

    /// <summary>Frame the control itself instead of the row's highlight parent.</summary>
    public bool SelfHighlight;

    /// <summary>The control last reached by moving.</summary>
    public Selectable? LastSelected;

    public int breakResursiveCount;

    protected EventSystem? Events => EventSystem.Of(Engine);

    protected override void Start()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation) return;
        if (Events is { } es) es.SendNavigationEvents = false;
        DeselectSelectable();
        if (IsListLoaded) Invoke(nameof(SelectFirstOnStart), 0.6f);
    }

    // A screen part that starts late does not take a focus that another part of the screen already shows.
    private void SelectFirstOnStart()
    {
        if (KeyboardNavigationController.Instance?.HighlightedObject is { ActiveInHierarchy: true }) return;
        SelectFirstSelectable();
    }

    protected override void OnDisable() => KeyboardNavigationController.Instance?.ResetHighlightInside(Transform);

    protected override void Update()
    {
        var input = Engine.Input;
        if (!KeyboardNavigationController.isKeyBoardNavigation || !input.AnyKeyDown || !IsListLoaded) return;
        if (StackManager.Instance is not { } stack) return;
        var top = stack.GetPeekScreenName();
        if (top != Name && top != "Dropdown List" && !DrawingScreenOpen()) return;

        if (KeyboardNavigationKeys.MouseDown(input))
        {
            if (Events?.CurrentSelectedGameObject is { Name: "HintImage" } && top == "AddEditUser")
            {
                DeselectSelectable();
                Invoke(nameof(SelectFirstSelectable), 0.5f);
            }
            else
            {
                KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
            }
        }

        if (KeyboardNavigationKeys.MoveDown(input) is { } direction) HandleHotKeySelect(direction);
        if (KeyboardNavigationKeys.SubmitDown(input, ChromReturn) && (KeyboardNavigationController.Instance?.ClaimSubmit() ?? true)) InvokeMethod();
        if (KeyboardNavigationKeys.EscapeDown(input)) DeselectSelectable();
    }

    private Platform.Input.Key ChromReturn => KeyboardNavigationController.Instance?.ChromReturn ?? KeyboardNavigationKeys.DefaultChromReturn;

    /// <summary>The drawing screen is open: its components and those of anything shown over it all listen.</summary>
    private static bool DrawingScreenOpen() => GamePlayUI.Instance is { GameObject.ActiveInHierarchy: true };

    public void HandleHotKeySelect(DIRECTION direction)
    {
        var es = Events;
        if (es is null) return;
        var focused = es.CurrentSelectedGameObject;
        if (focused is not null && DrawingScreenOpen() && StackManager.Instance?.GetPeekScreenName() == "GamePlay")
        {
            // On the drawing screen the highlight, not the event system's selection, tells where the focus is; after
            // a click has hidden the highlight, the focused control of these rows still is.
            var row = lstOfExplicitSelectables.Find(r => r.HighLightParent is { IsDestroyed: false } p && p.Transform.Find("HighLightImage") is not null)
                ?? lstOfExplicitSelectables.Find(r => r.selectableObject is { IsDestroyed: false } s && s.GameObject == focused && focused.ActiveInHierarchy);
            if (row?.selectableObject is not { IsDestroyed: false } from) return;
            breakResursiveCount = 0;
            from.Select();
            checkForNextSelectable(direction, from);
        }
        else if (focused?.GetComponent<Selectable>() is { } current)
        {
            breakResursiveCount = 0;
            checkForNextSelectable(direction, current);
        }
        else
        {
            SelectFirstSelectable();
        }
    }

    public void checkForNextSelectable(DIRECTION direction, Selectable control)
    {
        var target = WalkToActiveNeighbour(control, direction, MaxHops, ref breakResursiveCount);
        if (target is not null) CheckForHighLightParent(target, lstOfExplicitSelectables, false);
        // A control the mouse picked that is in none of the rows and leads nowhere: the keys start over.
        else if (!IsListed(control)) SelectFirstSelectable();
    }

    private bool IsListed(Selectable control) =>
        lstOfExplicitSelectables.Exists(r => r.selectableObject == control) || lstOfDefaultSelectables.Exists(r => r.selectableObject == control);

    /// <summary>
    /// The first active neighbour in the direction, asking each inactive one for its own neighbour in turn; null
    /// when a control has none or the queries (counted in <paramref name="count"/>) reach <paramref name="maxQueries"/>.
    /// </summary>
    public static Selectable? WalkToActiveNeighbour(Selectable control, DIRECTION direction, int maxQueries, ref int count)
    {
        var current = control;
        while (true)
        {
            count++;
            var next = FindNextSelectable(current, direction);
            if (next is null || next.IsDestroyed) return null;
            if (next.GameObject.ActiveInHierarchy) return next;
            if (count >= maxQueries) return null;
            current = next;
        }
    }

    public static Selectable? FindNextSelectable(Selectable control, DIRECTION direction) => direction switch
    {
        DIRECTION.left => control.FindSelectableOnLeft(),
        DIRECTION.right => control.FindSelectableOnRight(),
        DIRECTION.up => control.FindSelectableOnUp(),
        _ => control.FindSelectableOnDown(),
    };

    /// <summary>Focuses a control of the rows and puts the highlight on it; a control in no row is ignored.</summary>
    public void CheckForHighLightParent(Selectable target, List<Explicit_Selectable> rows, bool iscallFromDefault)
    {
        var row = rows.Find(r => r.selectableObject == target && r.selectableObject.Transform.Parent == target.Transform.Parent);
        if (row?.selectableObject is not { } control) return;
        control.Select();
        if (!iscallFromDefault) LastSelected = control;
        var nav = KeyboardNavigationController.Instance;
        if (nav is null) return;
        if (SelfHighlight || row.HighLightParent is not { IsDestroyed: false } parent) nav.SetHighlightImageForSelectedUI(control.GameObject, 0);
        else nav.SetHighlightImageForSelectedUI(parent, row.Updated_YPos);
    }

    /// <summary>Focuses the control last reached by moving, or else the first active default row.</summary>
    public void SelectFirstSelectable()
    {
        if (LastSelected is { IsDestroyed: true }) LastSelected = null;
        Engine.Log.Debug($"SelectFirstSelectable callld....{LastSelected?.Name}");
        if (LastSelected is not null)
        {
            CheckForHighLightParent(LastSelected, lstOfExplicitSelectables, false);
            return;
        }

        var first = lstOfDefaultSelectables.Find(r => r.selectableObject is { IsDestroyed: false } s && s.GameObject.ActiveInHierarchy);
        if (first?.selectableObject is { } control) CheckForHighLightParent(control, lstOfDefaultSelectables, true);
    }

    /// <summary>The live control of that name in this strip's list, if any.</summary>
    public Selectable? FindListed(string name) =>
        lstOfExplicitSelectables.Find(r => r.selectableObject is { IsDestroyed: false } s && s.Name == name)?.selectableObject;

    /// <summary>Lists controls shown over the strip for a while; each highlights itself.</summary>
    public void AddListed(IEnumerable<Selectable> controls)
    {
        foreach (var control in controls)
            lstOfExplicitSelectables.Add(new Explicit_Selectable { selectableObject = control, HighLightParent = control.GameObject });
    }

    /// <summary>Points a control's arrows: up and down to one control, left and right to two others.</summary>
    public static void LinkAcross(Selectable control, Selectable upDown, Selectable? left, Selectable? right)
    {
        var nav = control.Navigation;
        nav.Mode = NavigationMode.Explicit;
        nav.SelectOnUp = nav.SelectOnDown = upDown;
        nav.SelectOnLeft = left;
        nav.SelectOnRight = right;
    }

    public void SelectFirstSelectableAfterDelay(float delay) => Invoke(nameof(SelectFirstSelectable), delay);

    /// <summary>Clears the focus and hides the highlight.</summary>
    public void DeselectSelectable()
    {
        if (Events is { CurrentSelectedGameObject: not null } es) es.SetSelectedGameObject(null);
        KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
    }

    /// <summary>The live control under the focus frame: a row of this screen framed through its parent, or the framed control.</summary>
    private Selectable? FramedControl()
    {
        if (KeyboardNavigationController.Instance?.HighlightedObject is not { ActiveInHierarchy: true } framed) return null;
        var row = lstOfExplicitSelectables.Find(r => r.selectableObject is { IsDestroyed: false } s && (s.GameObject == framed || r.HighLightParent == framed));
        var control = row?.selectableObject ?? framed.GetComponent<Selectable>();
        return control is { IsDestroyed: false, GameObject.ActiveInHierarchy: true } ? control : null;
    }

    /// <summary>Submits the focused control: a button, else a drop-down, an input field or a toggle.</summary>
    public void InvokeMethod()
    {
        var es = Events;
        if (es is null) return;
        var focused = es.CurrentSelectedGameObject;
        if (focused is null && FramedControl() is { } framed)
        {
            // A control hidden while focused loses the selection but keeps its focus frame, which comes back with it
            // (the drawing screen's Next over the level-complete screen): Return presses what the child sees framed.
            framed.Select();
            focused = framed.GameObject;
        }

        if (focused is null) return;
        if (KeyboardSubmit.SubmitFocused(es, focused, includeDropdown: true) &&
            focused.Name == "HintImage" && StackManager.Instance?.GetPeekScreenName() == "AddEditUser")
        {
            KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
            es.SetSelectedGameObject(null);
            SelectFirstSelectable();
        }
    }
}
