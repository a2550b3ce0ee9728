using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters;
using TavroPaint.Grownups;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Worksheets;

/// <summary>
/// Over the home screen: what the worksheets are, and the way to them through the parents' gate. Whenever it ends,
/// the home screen's worksheet button is put back to normal.
/// </summary>
public sealed class WorksheetHelpPopup : Behaviour
{
    public const string ScreenName = "WorksheetHelpPopup";

    protected override void OnDisable()
    {
        RestoreWorksheetButton();
        CharacterIntroController.Instance?.StartAnimationFromMainScreen();
    }

    public void onCloseClick()
    {
        if (!InputController.canInput) return;
        RestoreWorksheetButton();
        AudioManager.Instance?.PlayButtonClickSound();
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    /// <summary>On to the worksheets, through the parents' gate.</summary>
    public void onWorksheetClick()
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.2f);
        AudioManager.Instance?.PlayButtonClickSound();
        RestoreWorksheetButton();
        Invoke(nameof(OpenGate), 0.2f);
    }

    private void OpenGate()
    {
        StackManager.Instance?.OnBackButtonPressed(true);
        AudioManager.Instance?.PlayButtonClickSound();
        if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.Worksheet;
        StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true);
    }

    /// <summary>The home screen's worksheet button interactable again, on its canvas's usual order.</summary>
    public static void RestoreWorksheetButton()
    {
        if (MainScreen.Instance?.btnWorksheet is not { IsDestroyed: false } button) return;
        if (button.GetComponent<Button>() is { } control) control.Interactable = true;
        if (button.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = 2;
    }
}
