using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>Hands the background's drags to the garden screen, which passes them to the scroll view or not.</summary>
public sealed class BackgroundDragForwarder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public BackGroundMoving? Target;

    public void OnBeginDrag(PointerEventData e) => Target?.OnBeginDrag(e);

    public void OnDrag(PointerEventData e) => Target?.OnDrag(e);

    public void OnEndDrag(PointerEventData e) => Target?.OnEndDrag(e);
}

/// <summary>A prop's press and drag, handed to the garden screen with the prop itself.</summary>
public sealed class PropDragRelay : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private BackGroundMoving? Screen => GetComponentInParent<BackGroundMoving>();

    public void OnPointerDown(PointerEventData e) => Screen?.OnPointerDown(e, GameObject);

    public void OnBeginDrag(PointerEventData e) => Screen?.ObjectBeginDragging(e, GameObject);

    public void OnDrag(PointerEventData e) => Screen?.ObjectDrgging(e, GameObject);

    public void OnEndDrag(PointerEventData e) => Screen?.ObjectEndDrag(e, GameObject);
}
