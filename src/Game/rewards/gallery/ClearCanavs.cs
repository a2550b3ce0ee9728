/*
 * Asks for confirmation in a small two-button panel whose answers arrive in OnClearbutton and
 * OnCloseButtonpressed. Both drop the press while input is locked, lock it for half a second and
 * end in DisbleContent, which destroys the panel; confirming also sets SaveDataOfImages on the
 * game controller. OnEnable keeps the close strip it joined, and DisbleContent uses that same
 * reference to leave it.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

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

    /// <summary>
    /// Reads btnDelete and btnClose, so both must be set before the panel is enabled; a button that
    /// is null is neither linked nor listed.
    /// </summary>
    protected override void OnEnable()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation) return;
        objExplicitKeyboardNavigation = GamePlayClose.Instance?.GetComponent<ExplicitKeyboardNavigation>();
        if (objExplicitKeyboardNavigation is not { } strip) return;
        var undo = strip.FindListed("Undo");
        var next = strip.FindListed("NextButton");
        var delete = btnDelete?.GameObject.GetComponent<Selectable>();
        var close = btnClose?.GameObject.GetComponent<Selectable>();
        if (delete is not null) ExplicitKeyboardNavigation.LinkAcross(delete, delete, close, next);
        if (undo is not null) ExplicitKeyboardNavigation.LinkAcross(undo, undo, delete, next);
        strip.AddListed(new[] { delete, close }.OfType<Selectable>());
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
        // The flag lives on the controller, not on the panel, so it outlasts the destruction
        // DisbleContent has just asked for.
        if (Ui is { } gc) gc.SaveDataOfImages = true;
    }

    public void DisbleContent()
    {
        if (KeyboardNavigationController.isKeyBoardNavigation && objExplicitKeyboardNavigation is { } strip)
        {
            // Entries are matched by object name, so these two names must stay equal to those
            // given in GalleryTemplates.BuildClearCanavs. Entries whose object is already gone are
            // dropped as well.
            strip.lstOfExplicitSelectables.RemoveAll(r => r.selectableObject is null || r.selectableObject.Name is "btn-close" or "btn-delete");
            KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
            // The focused button may be one of the two just removed, so focus returns to the
            // strip, provided it has default entries.
            if (strip.lstOfDefaultSelectables.Count > 0) strip.SelectFirstSelectable();
        }

        Engine.Destroy(GameObject);
    }
}
