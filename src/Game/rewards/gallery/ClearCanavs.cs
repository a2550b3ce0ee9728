using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using Row = TavroPaint.App.ExplicitKeyboardNavigation.Explicit_Selectable;

namespace TavroPaint.Rewards.Gallery;

/// <summary>
/// The free-drawing screen's small confirm panel: confirm hands the canvas to the capture at its next render,
/// close just goes. With a keyboard its two buttons join the close strip's focus while it is shown.
/// </summary>
public sealed class ClearCanavs : Behaviour
{
    private static ClearCanavs? _instance;

    public static ClearCanavs? Instance => InstanceSlot.Live(_instance);

    public Transform? btnDelete;
    public Transform? btnClose;
    public ExplicitKeyboardNavigation? objExplicitKeyboardNavigation;

    private static GameUIController? Ui => GameUIController.Instance;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation) return;
        objExplicitKeyboardNavigation = GamePlayClose.Instance?.GetComponent<ExplicitKeyboardNavigation>();
        if (objExplicitKeyboardNavigation is not { } strip) return;
        var undo = Find(strip, "Undo");
        var next = Find(strip, "NextButton");
        var delete = btnDelete?.GameObject.GetComponent<Selectable>();
        var close = btnClose?.GameObject.GetComponent<Selectable>();
        if (delete is not null) Link(delete, delete, close, next);
        if (undo is not null) Link(undo, undo, delete, next);
        foreach (var control in new[] { delete, close }.OfType<Selectable>())
            strip.lstOfExplicitSelectables.Add(new Row { selectableObject = control, HighLightParent = control.GameObject });
    }

    private static Selectable? Find(ExplicitKeyboardNavigation strip, string name) =>
        strip.lstOfExplicitSelectables.Find(r => r.selectableObject is { IsDestroyed: false } s && s.Name == name)?.selectableObject;

    private static void Link(Selectable control, Selectable upDown, Selectable? left, Selectable? right)
    {
        var nav = control.Navigation;
        nav.Mode = NavigationMode.Explicit;
        nav.SelectOnUp = nav.SelectOnDown = upDown;
        nav.SelectOnLeft = left;
        nav.SelectOnRight = right;
    }

    public void OnCloseButtonpressed(Transform button)
    {
        if (!InputController.canInput) return;
        Ui?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        DisbleContent();
    }

    public void OnClearbutton(Transform button)
    {
        if (!InputController.canInput) return;
        Ui?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound();
        DisbleContent();
        InputController.Instance?.DisableInputForDelay(0.5f);
        if (Ui is { } gc) gc.SaveDataOfImages = true;
    }

    public void DisbleContent()
    {
        if (KeyboardNavigationController.isKeyBoardNavigation && objExplicitKeyboardNavigation is { } strip)
        {
            strip.lstOfExplicitSelectables.RemoveAll(r => r.selectableObject is null || r.selectableObject.Name is "btn-close" or "btn-delete");
            KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
            if (strip.lstOfDefaultSelectables.Count > 0) strip.SelectFirstSelectable();
        }

        Engine.Destroy(GameObject);
    }
}
