using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Completion;

/// <summary>A flash of light: each time it is switched on it lights up and fades away, then switches itself off.</summary>
public sealed class LightFlash : Behaviour
{
    public float Brightness = 0.7f;
    public float FadeSeconds = 0.6f;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is not { } image) return;
        image.KillTweens();
        image.Color = image.Color with { A = Brightness };
        image.TweenFade(0f, FadeSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (!GameObject.IsDestroyed) GameObject.SetActive(false);
        });
    }
}
