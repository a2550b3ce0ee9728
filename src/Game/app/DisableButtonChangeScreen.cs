using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Hides its object as soon as the stack moves to any screen but the home screen or the parents' gate.</summary>
public sealed class DisableButtonChangeScreen : Behaviour
{
    protected override void OnEnable() => StackManager.OnScreenStatusUpdatedEvent += OnScreenChanged;

    protected override void OnDisable() => StackManager.OnScreenStatusUpdatedEvent -= OnScreenChanged;

    private void OnScreenChanged(bool isStatus, string screenName)
    {
        if (screenName.Contains("MainScreen", StringComparison.Ordinal) || screenName.Contains("ParentSectionPopUp", StringComparison.Ordinal))
            return;
        GameObject.SetActive(false);
    }
}
