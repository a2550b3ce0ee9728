using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Home;

/// <summary>The home logo: its entrance plays once, and its hidden button leads to the language choice.</summary>
public sealed class LogoAnimation : Behaviour
{
    protected override void Start() => Invoke(nameof(SwitchOffAnimator), 2f);

    public void SwitchOffAnimator()
    {
        if (GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }

    /// <summary>The logo pressed: the language list behind the parents' gate.</summary>
    public void languageChangeButton(GameObject pressed) => MainScreen.Instance?.Route(pressed, MainScreen.LogoRoute);
}

/// <summary>Receives the end of the logo's entrance: the gate stays shut a moment more, so the tap that ends it opens nothing.</summary>
public sealed class LogoAnimationCompleted : Behaviour
{
    public void LogoAnimationOver() => InputController.Instance?.DisableInputForDelay(0.5f);
}
