/*
 * Handles the colour page's slider, eraser, undo and Next. Slider, eraser and undo input is
 * ignored while InputController.canInput is false; Next has its own one-time flag instead. A
 * slider pulled to its end and Next on an unfinished page both go through LeaveUnsaved, while a
 * finished page is swapped for the LevelComplete screen. Eraser and undo answer the press at once
 * and run a second step 0.3 seconds later.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.ColourPages;

/// <summary>
/// The colour page's control strip: slide to close, the eraser (a fill of the tool panel), an undo that changes
/// nothing, and Next, which finishes a page that is at least 90 per cent filled and otherwise leaves it unsaved.
/// </summary>
public sealed class ColorPagesClose : Behaviour, ISlideToClose
{
    public Slider? slidermenu;
    public GameObject? BlackBackground;
    public bool isClose;
    public ColorPagesPopUp? colorPagesPopUp;
    public Transform? EraserButton;
    public Template? EraserParticle;
    /// <summary>
    /// Cleared on disable but not consulted when closing: OnCloseSlider checks the flag of the same
    /// name on GamePlayUI.
    /// </summary>
    public bool IsSliderCall;

    /// <summary>False while the slider is held, true when it is let go.</summary>
    public static event Action<bool>? closingActive;

    // Next acts once per page: a second press cannot pop a second screen or capture twice.
    private bool _nextDone;

    private static bool Gate => InputController.canInput;

    protected override void OnEnable()
    {
        if (slidermenu is not null) ResetSlider();
        GamePlayUI.Instance?.OnNextButtonEnable();
    }

    protected override void OnDisable() => IsSliderCall = false;

    protected override void OnApplicationPause(bool paused)
    {
        // Going into a pause and coming back are treated alike: both count as letting go, so a
        // drag cut short cannot leave the slider half open.
        if (slidermenu is null) return;
        ResetSlider();
        closingActive?.Invoke(true);
    }

    private void SetExtras(bool on)
    {
        BlackBackground?.SetActive(on);
        slidermenu?.Transform.Find("Background")?.GameObject.SetActive(on);
        slidermenu?.Transform.Find("CloseTargetImage")?.GameObject.SetActive(on);
    }

    private void ResetSlider()
    {
        // Set without notifying, so a reset raises no slider event.
        slidermenu?.SetValueWithoutNotify(0);
        SetExtras(false);
    }

    // ---- the slider ----

    public void OnPointerEnter(Slider slider)
    {
        // Switched off before the gate is checked, so a press while input is blocked leaves the
        // slider unable to move until a later press finds the gate open.
        slider.Interactable = false;
        if (!Gate) return;
        slider.Interactable = true;
        AudioManager.Instance?.PlayButtonClickSound();
        SetExtras(true);
        closingActive?.Invoke(false);
    }

    public void OnDragBegin(Slider slider)
    {
    }

    public void OnDRagingEnd(Slider slider)
    {
        if (!Gate) return;
        slider.Value = 0;
        SetExtras(false);
    }

    public void OnPointerExit(Slider slider)
    {
        if (!Gate || isClose) return;
        Engine.Tweens().KillById(GamePlayClose.HandAnim);
        slider.Value = 0;
        SetExtras(false);
        closingActive?.Invoke(true);
    }

    public void OnCloseSlider(Slider slider)
    {
        // Closes only at exactly 1, the far end. LeaveUnsaved sets GamePlayUI's flag, so further
        // events at 1 do not leave twice; without a GamePlayUI the slider closes nothing.
        if (slider.Value != 1f || !Gate || GamePlayUI.Instance is not { IsSliderCall: false }) return;
        LeaveUnsaved();
    }

    private void LeaveUnsaved()
    {
        if (GamePlayUI.Instance is { } play) play.IsSliderCall = true;
        StackManager.Instance?.OnBackButtonPressed(true);
        DisableCloseButton();
    }

    public void DisableCloseButton() => GameUIController.Instance?.StartCloseColorPageMode();

    // ---- eraser and undo ----

    public void OnEraserButtonPressed(Transform button)
    {
        if (!Gate) return;
        AudioManager.Instance?.PlayButtonClickSound();
        EraserButton = button;
        GameUIController.Instance?.Object_Scale_Animation(button);
        InputController.Instance?.DisableInputForDelay(0.5f);
        colorPagesPopUp ??= ColorPagesPopUp.Instance;
        if (colorPagesPopUp is { } panel)
        {
            // The type is set before UpdateTextureData so that the update sees the eraser. A
            // region filled with this type returns to its default colour and no longer counts as
            // filled.
            panel.currentFillType = FillType.Eraser;
            panel.UpdateTextureData();
            panel.HideSelection();
        }

        // Runs inside the 0.5 second input lock. The button travels in the EraserButton field
        // because the delayed method takes no arguments.
        Invoke(nameof(OnEraserButton), 0.3f);
    }

    public void OnEraserButton()
    {
        if (EraserButton is not { } button) return;
        if (button.Find("Sticker_Shine") is { } shine)
        {
            shine.GameObject.SetActive(true);
            return;
        }

        if (EraserParticle is null) return;
        var made = Engine.Instantiate(EraserParticle, button);
        // The name must match the Find above; that is how a later press reuses this shine instead
        // of adding another.
        made.Name = "Sticker_Shine";
        if (made.RectTransform is { } rt) rt.AnchoredPosition = new System.Numerics.Vector2(0, 8);
        made.Transform.LocalScale = System.Numerics.Vector3.One;
        made.Layer = 12;
        made.SetActive(true);
    }

    public void OnUndoButtonPressed()
    {
        if (!Gate) return;
        AudioManager.Instance?.PlayButtonClickSound();
        if (GamePlayUI.Instance?.Undobutton is { } undo) GameUIController.Instance?.Object_Scale_Animation(undo);
        InputController.Instance?.DisableInputForDelay(0.5f);
        Invoke(nameof(OnUndoButton), 0.3f);
    }

    /// <summary>Fills on a colour page cannot be taken back.</summary>
    public void OnUndoButton()
    {
    }

    // ---- Next ----

    public void OnNextButtonPress()
    {
        if (_nextDone) return;
        // Set before any work and never cleared in this class, so Next stays spent for the life of
        // this component.
        _nextDone = true;
        if (WorksheetSVGImporter.Active is { } page && page.IsLevelCompleted())
        {
            if (InputController.Instance is { } gate)
            {
                if (KeyboardNavigationController.isKeyBoardNavigation) gate.DisableInputForDelayKeyBoard(2.5f);
                else gate.DisableInputForDelay(2.5f);
            }

            var stack = StackManager.Instance;
            // The popped screen is kept because DestroyColorPage needs it after LevelComplete has
            // taken its place.
            var screen = stack?.PopScreeen();
            var complete = stack?.SpawnUIScreen("LevelComplete", false, true);
            complete?.GetComponent<Rewards.Completion.LevelComplete>()?.Flash?.GameObject.SetActive(true);
            if (GameUIController.Instance is { } ui)
            {
                ui.ColorModeCompleted = true;
                ui.StartTask(ui.DestroyColorPage(screen));
            }

            return;
        }

        // Also reached when no page is active, since a missing page does not count as completed.
        LeaveUnsaved();
    }

    public void HighlightNextButtonWithDelay()
    {
        if (Transform.Find("NextButton/NextButton") is { } next) KeyboardNavigationController.Instance?.SetHighlightImageForSelectedUI(next.GameObject, 0);
        GameObject.GetComponent<ExplicitKeyboardNavigation>()?.SelectFirstSelectable();
    }
}
