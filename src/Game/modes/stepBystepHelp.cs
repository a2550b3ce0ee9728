/*
 * Lets the user pick automatic or manual drawing lessons, keeps the choice in the preferences and
 * starts the lesson or goes back. OnEnable shows the stored choice, and OnModeButtonClick saves a
 * new one and updates the current game mode. Play and close act 0.2 s after the press, and both
 * leave through the StackManager. DoshowBackButton tells whether Play must start the mode itself.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>Chooses how the drawing lessons run: each step drawn for the child ("auto") or by the child ("manual").</summary>
public sealed class stepBystepHelp : Behaviour
{
    public const string LessonModeKey = "DrawingLessonMode";

    public Transform? btn_auto;
    public Transform? btn_manaual;
    public GameObject? Btn_back;
    public Text? txt_ok;
    public bool DoshowBackButton = true;
    public bool isClickedOnPlay;

    protected override void OnEnable()
    {
        DoshowBackButton = true;
        Btn_back?.SetActive(true);
        if (txt_ok is not null) txt_ok.Value = LocaleManager.Instance?.GetTextFromID("txtPlayCaps") ?? txt_ok.Value;
        // With nothing stored, auto is ticked; any stored value other than auto ticks manual.
        ShowTick(Engine.Prefs.GetString(LessonModeKey, "auto") == "auto");
    }

    protected override void OnDisable()
    {
        // Closing, or Play from the chooser's popup, goes back to the chooser with the new setting.
        if (!isClickedOnPlay) StackManager.Instance?.SpawnUIScreen("SelectPicturePopup", false, true);
    }

    /// <summary>
    /// Call this after the screen is enabled, because OnEnable sets the flag and the button back
    /// on.
    /// </summary>
    public void UpDateBackButton()
    {
        DoshowBackButton = false;
        Btn_back?.SetActive(false);
    }

    private void ShowTick(bool auto)
    {
        Tick(btn_auto)?.SetActive(auto);
        Tick(btn_manaual)?.SetActive(!auto);
    }

    /// <summary>
    /// The tick must be the button's first child; a button without children gives null and is
    /// skipped.
    /// </summary>
    private static GameObject? Tick(Transform? button) => button is { ChildCount: > 0 } ? button.GetChild(0).GameObject : null;

    public void OnModeButtonClick(Transform pressedButton)
    {
        AudioManager.Instance?.PlayButtonClickSound();
        // The choice is read from the parent's name, so any name but auto means manual.
        var auto = pressedButton.Parent?.GameObject.Name == "auto";
        Engine.Prefs.SetString(LessonModeKey, auto ? "auto" : "manual");
        if (GameUIController.Instance is { } gc) gc.CurrentModeType = auto ? "StepByStepAuto" : "StepByStep";
        ShowTick(auto);
    }

    public void OnplayButtonClicked(Transform item)
    {
        if (!Press(item)) return;
        Invoke(nameof(OnplayButton), 0.2f);
    }

    public void OnplayButton()
    {
        if (DoshowBackButton)
        {
            MainScreen.Instance?.SelectGameMode(GameUIController.Instance?.CurrentModeType ?? "StepByStepAuto");
            if (GameUIController.Instance is { } gc) gc.IsFromSelectPictureScreen = true;
            // Must be set before the screen is closed below, since OnDisable reads it to decide
            // whether to reopen the chooser.
            isClickedOnPlay = true;
        }

        StackManager.Instance?.OnBackButtonPressed(true);
    }

    public void OnClose(Transform item)
    {
        if (!Press(item)) return;
        Invoke(nameof(onBackClick), 0.2f);
    }

    public void onBackClick() => StackManager.Instance?.OnBackButtonPressed(true);

    private static bool Press(Transform item)
    {
        if (!InputController.canInput) return false;
        InputController.Instance?.DisableInputForDelay(0.5f);
        GameUIController.Instance?.Object_Scale_Animation(item);
        AudioManager.Instance?.PlayButtonClickSound();
        return true;
    }
}
