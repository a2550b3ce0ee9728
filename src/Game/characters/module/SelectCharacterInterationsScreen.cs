/*
 * Handles taps on the popup's close and activity buttons. Both handlers go through Press, which
 * ignores the tap while input is closed, shuts input for half a second, gives sound and scale
 * feedback, and leaves the popup from a callback handed to Popup_Open_Delay.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters;

/// <summary>The character-interactions popup: close, or pick an activity as a demonstration of the mascot.</summary>
public class SelectCharacterInterationsScreen : Behaviour
{
    public const string ScreenName = "SelectCharacterInterationsScreen";

    private static SelectCharacterInterationsScreen? _instance;

    public static SelectCharacterInterationsScreen? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void OnCloseButtonClick(Transform thisTransform) => Press(thisTransform, demo: false);

    public void OnModeButtonClick(Transform thisTransform) => Press(thisTransform, demo: true);

    private static void Press(Transform button, bool demo)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound(false);
        GameUIController.Instance?.Object_Scale_Animation(button);
        GameUIController.Instance?.Popup_Open_Delay(button, 0, _ =>
        {
            // Raised before the back press, so code run by that press already sees the
            // demonstration flag; closing leaves the flag as it was.
            if (demo) MainScreen_Tavro.isFromDemoScreen = true;
            StackManager.Instance?.OnBackButtonPressed(true);
        });
    }
}
