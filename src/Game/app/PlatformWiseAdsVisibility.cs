using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>On this platform the promotion object it sits on is shown.</summary>
public sealed class PlatformWiseAdsVisibility : Behaviour
{
    protected override void Start() => GameObject.SetActive(true);
}
