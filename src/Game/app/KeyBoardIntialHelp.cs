using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>The keyboard hint screen: any key or click closes it, and the first-run flow goes on after it.</summary>
public sealed class KeyBoardIntialHelp : Behaviour
{
    protected override void Update()
    {
        if (!Engine.Input.AnyKeyDown || !KeyboardNavigationController.isKeyBoardNavigation) return;
        if (StackManager.Instance is { } stack && stack.GetPeekScreenName() == Name) stack.OnBackButtonPressed(false);
    }

    protected override void OnDisable()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation) return;
        // The key that closed the hint must not also act on the screen below.
        InputController.Instance?.DisableInputForDelayKeyBoard(1f);
        PreferedLangugaeController.Instance?.InitialHelp(false);
    }
}
