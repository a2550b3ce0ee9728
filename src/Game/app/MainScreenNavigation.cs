/*
 * Turns arrow, submit and escape keys into focus changes, polled in Update on each frame. Start
 * runs a coroutine that waits for KeyboardNavigationController, switches the event system's own
 * navigation off and schedules the first focus if the rows are loaded. After that an arrow key
 * goes through MoveFrom to Focus, which selects the control, remembers it in lastSelected and
 * moves the highlight. Key presses do nothing here until isListLoaded is true.
 */
using System.Collections;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// Keyboard focus on the home screen: explicit neighbours with at most six queries per key press, the highlight on
/// each row's highlight parent, and the last button reached kept across visits.
/// </summary>
public class MainScreenNavigation : Behaviour
{
    public const int MaxHops = 6;

    private static MainScreenNavigation? _instance;

    public static MainScreenNavigation? Instance => InstanceSlot.Live(_instance);

    /// <summary>
    /// The numbers matter: Update casts the pressed key's result to this type and MoveFrom casts it
    /// on to ExplicitKeyboardNavigation.DIRECTION, so all three must stay in step.
    /// </summary>
    public enum Direction
    {
        left = 0,
        right = 1,
        up = 2,
        down = 3,
    }

    public sealed class Explicit_Selectable
    {
        public Selectable? selectableObject;
        public GameObject? HighLightParent;
    }

    /// <summary>
    /// Focus looks up arrow targets and lastSelected here, so a control without a row in this list
    /// cannot take the focus by arrow key.
    /// </summary>
    public List<Explicit_Selectable> lstOfExplicitSelectables = new();
    /// <summary>
    /// Order counts: the first row whose control is alive and active in the hierarchy gets the
    /// focus when there is no lastSelected.
    /// </summary>
    public List<Explicit_Selectable> lstOfDefaultSelectables = new();
    public bool isListLoaded;
    public Selectable? lastSelected;

    private EventSystem? Events => EventSystem.Of(Engine);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void Start() => StartTask(WaitForController());

    private IEnumerator WaitForController()
    {
        while (KeyboardNavigationController.Instance is null) yield return null;
        if (!KeyboardNavigationController.isKeyBoardNavigation) yield break;
        // Left on, the event system could handle the same arrow press as Update and move the focus
        // twice.
        if (Events is { } es) es.SendNavigationEvents = false;
        ClearFocus();
        // If the rows load later, this first focus is not scheduled again; the first arrow press
        // gives it instead.
        if (isListLoaded) Invoke(nameof(MainMenuSelectFirstSelectable), 0.6f);
    }

    protected override void OnDisable() => KeyboardNavigationController.Instance?.ResetHighlightInside(Transform);

    protected override void Update()
    {
        var input = Engine.Input;
        if (!KeyboardNavigationController.isKeyBoardNavigation || !input.AnyKeyDown || !isListLoaded) return;
        if (StackManager.Instance is not { } stack) return;
        var top = stack.GetPeekScreenName();
        // Keys belong to the top screen, so this one reacts only while it is on top itself or
        // under an open drop-down list.
        if (top != Name && top != "Dropdown List") return;

        var focused = Events?.CurrentSelectedGameObject;
        if (KeyboardNavigationKeys.MouseDown(input))
        {
            // A click keeps the highlight on the focused button; only a click that lost the focus hides it.
            if (focused is null)
            {
                KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
            }
            else if (focused.Name == "Img-BlackHelp" && top == "AddUpdateUserDetail")
            {
                // As top is this object's Name or "Dropdown List" by now, this branch runs only on
                // an object named "AddUpdateUserDetail".
                ClearFocus();
                Invoke(nameof(MainMenuSelectFirstSelectable), 0.5f);
            }
        }

        if (KeyboardNavigationKeys.MoveDown(input) is { } move)
        {
            // With nothing focused, an arrow press only sets the first focus and does not move on
            // from it.
            if (Events?.CurrentSelectedGameObject?.GetComponent<Selectable>() is { } current) MoveFrom(current, (Direction)move);
            else MainMenuSelectFirstSelectable();
        }

        var chrom = KeyboardNavigationController.Instance?.ChromReturn ?? KeyboardNavigationKeys.DefaultChromReturn;
        // The claim comes second so that it is made only when a submit key is down; without a
        // controller the submit goes ahead unclaimed.
        if (KeyboardNavigationKeys.SubmitDown(input, chrom) && (KeyboardNavigationController.Instance?.ClaimSubmit() ?? true)) InvokeMethod();
        if (KeyboardNavigationKeys.EscapeDown(input)) ClearFocus();
    }

    private void MoveFrom(Selectable current, Direction direction)
    {
        var count = 0;
        var target = ExplicitKeyboardNavigation.WalkToActiveNeighbour(current, (ExplicitKeyboardNavigation.DIRECTION)direction, MaxHops, ref count);
        // A null target, when the walk finds no neighbour, leaves focus and highlight where they
        // are.
        if (target is not null) Focus(target, lstOfExplicitSelectables, false);
    }

    private void Focus(Selectable target, List<Explicit_Selectable> rows, bool fromDefault)
    {
        var row = rows.Find(r => r.selectableObject == target && r.selectableObject.Transform.Parent == target.Transform.Parent);
        if (row?.selectableObject is not { } control) return;
        control.Select();
        // A default row is an automatic choice, not one the player reached, so it is not
        // remembered.
        if (!fromDefault) lastSelected = control;
        // A row with no highlight parent, or a destroyed one, puts the highlight on the control
        // itself.
        var parent = row.HighLightParent is { IsDestroyed: false } p ? p : control.GameObject;
        KeyboardNavigationController.Instance?.SetHighlightImageForSelectedUI(parent, 0);
    }

    /// <summary>Gives the home screen its focus: the button last reached, or else the first active default row.</summary>
    public virtual void MainMenuSelectFirstSelectable()
    {
        // A destroyed control is still a non-null reference, so it must be dropped before the test
        // below or the default rows would not get their turn.
        if (lastSelected is { IsDestroyed: true }) lastSelected = null;
        if (lastSelected is not null)
        {
            Focus(lastSelected, lstOfExplicitSelectables, false);
            return;
        }

        if (!KeyboardNavigationController.isKeyBoardNavigation || lstOfDefaultSelectables.Count == 0) return;
        var first = lstOfDefaultSelectables.Find(r => r.selectableObject is { IsDestroyed: false } s && s.GameObject.ActiveInHierarchy);
        if (first?.selectableObject is { } control) Focus(control, lstOfDefaultSelectables, true);
    }

    /// <summary>
    /// Leaves lastSelected alone, so the next MainMenuSelectFirstSelectable returns to the same
    /// button.
    /// </summary>
    private void ClearFocus()
    {
        if (Events is { CurrentSelectedGameObject: not null } es) es.SetSelectedGameObject(null);
        KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
    }

    /// <summary>Submits the focused control: a button, else an input field or a toggle (drop-downs are not handled here).</summary>
    public void InvokeMethod()
    {
        var es = Events;
        if (es is null) return;
        Engine.Log.Debug("Yes From InvokeMethod Method");
        var focused = es.CurrentSelectedGameObject;
        if (focused is null) return;
        // The submit runs first and the top screen is read after it, so the focus is set anew only
        // if "AddUpdateUserDetail" is on top once the submit is done.
        if (KeyboardSubmit.SubmitFocused(es, focused, includeDropdown: false) &&
            focused.Name == "Img-BlackHelp" && StackManager.Instance?.GetPeekScreenName() == "AddUpdateUserDetail")
        {
            KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
            es.SetSelectedGameObject(null);
            MainMenuSelectFirstSelectable();
        }
    }
}
