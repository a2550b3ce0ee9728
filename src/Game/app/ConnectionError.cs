using TavroPaint.Audio;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>The close button of the connection-error popups: a back step that closes the popup.</summary>
public sealed class ConnectionError : Behaviour
{
    public void onCloseButtonPressed(GameObject thisGameObject)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(thisGameObject.Transform);
        Invoke(nameof(Close), 0.5f);
    }

    public void Close() => StackManager.Instance?.OnBackButtonPressed(true);
}
