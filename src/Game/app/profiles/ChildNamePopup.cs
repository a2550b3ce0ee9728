using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// What the add and edit popups share: the name field with its character rule, the confirm button that takes a press
/// only while there is a name, the name-taken message, the close button, and Enter to confirm from the field.
/// </summary>
public abstract class ChildNamePopup : Behaviour
{
    public InputField? InputField;
    public GameObject? AlreadyAddText;

    /// <summary>The confirm button ("btnAdd"), whose label "Text" carries an outline while it can be pressed.</summary>
    public Button? ConfirmButton;

    protected static MultiUserController? Store => MultiUserController.Instance;

    protected abstract string PopupName { get; }

    protected override void OnEnable()
    {
        if (InputField is null) return;
        InputField.OnValidateInput = ChildNames.ValidateTyped;
        InputField.CharacterLimit = ChildNames.CharacterLimit;
    }

    protected override void Start()
    {
        if (ConfirmButton is not null) OnStartField(ConfirmButton.GameObject);
        // Ready for typing as soon as the popup shows, after the keyboard navigation has set its own focus.
        Invoke(nameof(FocusField), 0.1f);
    }

    public void FocusField()
    {
        if (InputField is not { IsActiveAndEnabled: true } field) return;
        field.ActivateInputField();
        if (KeyboardNavigationController.isKeyBoardNavigation && GetComponent<ExplicitKeyboardNavigation>() is { } nav)
            nav.CheckForHighLightParent(field, nav.lstOfExplicitSelectables, true);
    }

    /// <summary>The field changed: confirm only with a name that is not just spaces.</summary>
    public void OnStartField(GameObject button)
    {
        var canConfirm = ChildNames.CanConfirm(InputField?.Value);
        if (button.GetComponent<Button>() is { } b) b.Interactable = canConfirm;
        if (button.Transform.Find("Text")?.GameObject.GetComponent<Outline>() is { } outline) outline.Enabled = canConfirm;
    }

    public void OnCloseButtonPressed(GameObject button)
    {
        if (!ProfileScreensUi.Press(button.Transform, 0.5f)) return;
        Invoke(nameof(Close), 0.4f);
    }

    public void Close() => ProfileScreensUi.CloseIfTop(GameObject, true);

    /// <summary>A name the store would refuse: one that exists in any letter case, or one that cannot be a profile file.</summary>
    protected static bool IsRefused(string name) => Store is not { } store || store.IsStudentAddAlready(name) || !ChildNames.IsAllowed(name);

    protected void ShowAlreadyAdded()
    {
        AlreadyAddText?.SetActive(true);
        CancelInvoke(nameof(HideAlreadyAdded));
        Invoke(nameof(HideAlreadyAdded), 1f);
    }

    public virtual void HideAlreadyAdded() => AlreadyAddText?.SetActive(false);

    /// <summary>Stops the confirm button taking touches once its change is made, so a second tap cannot repeat it.</summary>
    protected static void StopTouches(GameObject button)
    {
        if (button.GetComponent<Graphic>() is { } graphic) graphic.RaycastTarget = false;
    }

    public abstract void OnADDBtnClick(GameObject button);

    protected override void Update()
    {
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.Return) && !input.GetKeyDown(Key.KeypadEnter)) return;
        if (StackManager.Instance?.GetPeekScreenName() != PopupName || ConfirmButton is not { Interactable: true } confirm) return;
        // Enter on a focused button presses that button; Enter in the field (or with nothing focused) confirms.
        var focused = EventSystem.Of(Engine)?.CurrentSelectedGameObject;
        if (focused is not null && focused != InputField?.GameObject) return;
        if (confirm.GameObject.GetComponent<Graphic>() is { RaycastTarget: false }) return;
        OnADDBtnClick(confirm.GameObject);
    }
}
