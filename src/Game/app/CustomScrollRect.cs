using System.Numerics;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// A scroll view that starts scrolling only once the pointer has moved more than <see cref="thresholdDistance"/>
/// pixels from where the drag began, so that taps on its items are not swallowed; past the threshold it scrolls for
/// the rest of the gesture.
/// </summary>
public class CustomScrollRect : ScrollRect
{
    public Vector2 initialTouchPosition;
    public bool canScroll;
    public float thresholdDistance = 10f;

    public override void OnBeginDrag(PointerEventData e)
    {
        base.OnBeginDrag(e);
        initialTouchPosition = e.Position;
        canScroll = false;
    }

    public override void OnDrag(PointerEventData e)
    {
        if (!canScroll && Vector2.Distance(e.Position, initialTouchPosition) > thresholdDistance) canScroll = true;
        // A drag handed to the views above is theirs to judge.
        if (canScroll || RoutingToParent) base.OnDrag(e);
    }
}
