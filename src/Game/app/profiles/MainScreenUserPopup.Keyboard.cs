using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The child menu by keyboard: it joins the home screen's focus rows above the top mode buttons, Return opens it,
/// the arrows go along the open list and Return chooses (the home screen submits the focused option).
/// </summary>
public sealed partial class MainScreenUserPopup
{
    private long _chosenFrame = -1;

    private bool IsShown => OwnCanvas is { Enabled: true } && DropDownBtn is { IsActiveAndEnabled: true };

    protected override void Update()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation || !IsShown || DropDownBtn is not { } dropdown) return;
        var input = Engine.Input;
        if (!input.AnyKeyDown || MainScreenNavigation.Instance is not { } home || StackManager.Instance?.GetPeekScreenName() != home.Name) return;
        JoinFocusRows(home, dropdown);
        var focused = EventSystem.Of(Engine)?.CurrentSelectedGameObject;
        if (dropdown.IsExpanded)
        {
            if (KeyboardNavigationKeys.MoveDown(input) is { } move) MoveInList(dropdown, focused, move);
            return;
        }

        var chrom = KeyboardNavigationController.Instance?.ChromReturn ?? KeyboardNavigationKeys.DefaultChromReturn;
        // The Return that chose an option this frame (submitted by the home screen) does not open the list again.
        if (focused != dropdown.GameObject || !KeyboardNavigationKeys.SubmitDown(input, chrom) || _chosenFrame == Engine.Time.FrameCount) return;
        // Opened on the next frame: this Return would otherwise also submit the option the open list focuses.
        if (InputController.canInput) Invoke(nameof(OpenByKeyboard), 0f);
    }

    public void OpenByKeyboard()
    {
        if (DropDownBtn is not { IsExpanded: false } dropdown || !IsShown) return;
        dropdown.Show();
        OnPointerClickClick(null);
        if (EventSystem.Of(Engine)?.CurrentSelectedGameObject is { } current) KeyboardNavigationController.Instance?.SetHighlightImageForSelectedUI(current, 0);
    }

    /// <summary>
    /// The home screen rebuilds its rows whenever its modes change, so the menu checks at each key that it is in them:
    /// down goes to the first mode button, and a control whose up led nowhere (itself) leads up to the menu.
    /// </summary>
    private static void JoinFocusRows(MainScreenNavigation home, Dropdown dropdown)
    {
        if (!home.lstOfExplicitSelectables.Exists(r => r.selectableObject == dropdown))
            home.lstOfExplicitSelectables.Add(new MainScreenNavigation.Explicit_Selectable { selectableObject = dropdown, HighLightParent = dropdown.GameObject });

        var first = home.lstOfDefaultSelectables.Find(r => r.selectableObject is { IsDestroyed: false } s && s != dropdown)?.selectableObject;
        var nav = dropdown.Navigation;
        nav.Mode = NavigationMode.Explicit;
        nav.SelectOnDown = first;
        nav.SelectOnRight = first;
        nav.SelectOnUp = null;
        nav.SelectOnLeft = null;
        // The top row of controls with no way up (none, or only themselves) leads up to the menu.
        var open = home.lstOfExplicitSelectables.Select(r => r.selectableObject)
            .Where(c => c is { IsDestroyed: false, GameObject.ActiveInHierarchy: true, RectTransform: not null } && c != dropdown
                && (c.Navigation.SelectOnUp is null || c.Navigation.SelectOnUp == c))
            .Select(c => (Control: c!, Top: c!.RectTransform!.GetWorldCorners()[1].Y, Height: c.RectTransform.GetWorldCorners()[1].Y - c.RectTransform.GetWorldCorners()[0].Y))
            .ToList();
        if (open.Count == 0) return;
        var highest = open.Max(c => c.Top);
        foreach (var (control, top, height) in open)
        {
            if (highest - top < height / 2) control.Navigation.SelectOnUp = dropdown;
        }
    }

    private void MoveInList(Dropdown dropdown, GameObject? focused, ExplicitKeyboardNavigation.DIRECTION move)
    {
        if (dropdown.ListObject is not { } list) return;
        var current = focused is not null && focused.Transform.IsChildOf(list.Transform) ? focused.GetComponent<Toggle>() : null;
        Selectable? next = current is null ? list.GetComponentInChildren<Toggle>()
            : move == ExplicitKeyboardNavigation.DIRECTION.up ? current.Navigation.SelectOnUp
            : move == ExplicitKeyboardNavigation.DIRECTION.down ? current.Navigation.SelectOnDown
            : null;
        if (next is null) return;
        next.Select();
        KeyboardNavigationController.Instance?.SetHighlightImageForSelectedUI(next.GameObject, 0);
        if (next.GameObject.GetComponent<SelectScrollObject>() is null && list.GetComponent<ScrollRect>() is { } scroll)
        {
            // Long lists scroll to keep the focused option in sight.
            var follow = next.GameObject.AddComponent<SelectScrollObject>();
            follow.itemScrollbar = scroll;
            follow.ScrollContent = scroll.Content;
            follow.isUseExtensionMethod = true;
        }
    }
}
