using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Collection;

/// <summary>Tells the showcase when the pointer comes onto or leaves one of its items.</summary>
public sealed class ShowcaseHover : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData e) => GetComponentInParent<Showcase>()?.PointerEnter(Transform);

    public void OnPointerExit(PointerEventData e) => GetComponentInParent<Showcase>()?.PointerExit(Transform);
}
