using TavroPaint.App;

namespace TavroPaint.Grownups;

/// <summary>How a child-facing promotion screen asks for a grown-up: it stores its target and opens the gate, which
/// it registers with, so the gate's app, video and toy actions act on this screen's choice.</summary>
public static class PromotionGate
{
    public static ParentSectionScript? Open(IGateLinksPopup screen, NEXTOPEN_PARENTSHARESCREEN target)
    {
        if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = target;
        var gate = StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true)?.GetComponent<ParentSectionScript>();
        if (gate is not null) gate.PromotionScreen = screen;
        return gate;
    }

    /// <summary>The keyboard-aware input lock of the item handlers.</summary>
    public static void LockInput(float seconds)
    {
        if (KeyboardNavigationController.isKeyBoardNavigation) InputController.Instance?.DisableInputForDelayKeyBoard(seconds);
        else InputController.Instance?.DisableInputForDelay(seconds);
    }
}
