using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>The duster's touch area: hands its finger down, drag and up to the board.</summary>
public sealed class DusterHandle : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public TexturePainter? Painter;

    public void OnPointerDown(PointerEventData e) => Painter?.OnDusterPointerDown(e);

    public void OnDrag(PointerEventData e) => Painter?.OnDusterDrag(e);

    public void OnPointerUp(PointerEventData e) => Painter?.OnDusterPointerUp(e);
}
