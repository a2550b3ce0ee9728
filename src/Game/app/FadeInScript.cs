using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Fades its canvas group in, a moment after the object starts.</summary>
public sealed class FadeInScript : Behaviour
{
    protected override void Start() => Invoke(nameof(FadeIn), 0.6f);

    private void FadeIn() => GetComponent<CanvasGroup>()?.TweenFade(1f, 0.3f);
}
