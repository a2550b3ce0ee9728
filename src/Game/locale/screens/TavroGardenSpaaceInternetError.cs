/*
 * Answers a press with the button's animation and click sound, then takes one back step on
 * StackManager 0.4 s later.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Localisation;

/// <summary>The garden's popups for no connection and too little space: they only close.</summary>
public sealed class TavroGardenSpaaceInternetError : Behaviour
{
    public const string InternetScreen = "NewCCInternetError";
    public const string SpaceScreen = "NewCCSpaceError";

    public void OnClose(GameObject currentItem)
    {
        if (!InputController.canInput) return;
        // The 0.5 s block outlasts the 0.4 s delay, so a second press cannot queue another back
        // step.
        InputController.Instance?.DisableInputForDelay(0.5f);
        GameUIController.Instance?.Object_Scale_Animation(currentItem.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        Invoke(nameof(onBackClick), 0.4f);
    }

    public void onBackClick() => StackManager.Instance?.OnBackButtonPressed(true);
}
