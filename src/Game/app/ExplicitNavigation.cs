using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// Keyboard focus for a screen that leaves moving to the event system's own navigation: it focuses
/// <see cref="Firstselectable"/>, keeps the highlight on whatever the arrows reach, and submits on the extra
/// submit key (Return and Space are the event system's).
/// </summary>
public sealed class ExplicitNavigation : Behaviour
{
    public Selectable? Firstselectable;

    /// <summary>Focus again on every enable instead of once after start.</summary>
    public bool isCallFromGamePlay;

    protected override void Start()
    {
        if (!isCallFromGamePlay) Invoke(nameof(SelectFirstSelectable), 0.6f);
    }

    protected override void OnEnable()
    {
        if (isCallFromGamePlay) Invoke(nameof(SelectFirstSelectable), 0.6f);
    }

    protected override void OnDisable() => KeyboardNavigationController.Instance?.ResetHighlightInside(Transform);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) SelectFirstSelectable();
    }

    public void SelectFirstSelectable()
    {
        if (Firstselectable is not { IsDestroyed: false } first || !KeyboardNavigationController.isKeyBoardNavigation) return;
        first.Select();
        KeyboardNavigationController.Instance?.SetHighlightImageForSelectedUI(first.GameObject, 0);
    }

    protected override void Update()
    {
        var input = Engine.Input;
        if (!KeyboardNavigationController.isKeyBoardNavigation || !input.AnyKey) return;
        var nav = KeyboardNavigationController.Instance;
        if (KeyboardNavigationKeys.MouseDown(input)) nav?.ResetHighlightImageProperties();
        if (StackManager.Instance?.GetPeekScreenName() != Name) return;

        var es = EventSystem.Of(Engine);
        var focused = es?.CurrentSelectedGameObject;
        if (KeyboardNavigationKeys.ArrowHeld(input))
        {
            if (focused?.GetComponent<Selectable>() is not null) nav?.SetHighlightImageForSelectedUI(focused, 0);
            else SelectFirstSelectable();
        }

        if (es is null || focused is null || nav is null || !KeyboardNavigationKeys.ExtraDown(input, nav.ChromReturn)) return;
        var e = new BaseEventData(es);
        if (focused.GetComponent<Button>() is { } button) button.OnSubmit(e);
        else if (focused.GetComponent<Dropdown>() is { } dropdown) dropdown.OnSubmit(e);
        else if (focused.GetComponent<InputField>() is { } field) field.OnSubmit(e);
    }
}
