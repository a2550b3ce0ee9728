/*
 * Declares one interface per UI event, so that a component opts in to an event by implementing it.
 * EventSystem names the interface as a type argument to ExecuteEvents to choose who is called, and
 * passes event data shared by the handlers of that event.
 */
namespace TavroPaint.Platform.Ui;

/// <summary>Marker of a component that receives UI events.</summary>
public interface IEventSystemHandler;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData e);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData e);
}

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData e);
}

/// <summary>
/// Also sent when a drag by another object takes the press away, so it does not imply a click.
/// </summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData e);
}

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>
/// Sent at the press, before any movement; the handler may turn off UseDragThreshold here.
/// </summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData e);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData e);
}

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData e);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData e);
}

/// <summary>
/// Sent to what lies under the pointer at the release, before the dragged object gets its end of
/// drag.
/// </summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData e);
}

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData e);
}

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData e);
}

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData e);
}

public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData e);
}

public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData e);
}

public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData e);
}

public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData e);
}
