using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Bound to the end of the rainbow's animation.</summary>
public sealed class DisableRainbowanimation : Behaviour
{
    public void Disableanimation() => GameObject.SetActive(false);
}
