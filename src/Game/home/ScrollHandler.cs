using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

/// <summary>
/// A scroll view that sits inside other scroll views: a drag across the way it cannot scroll goes to the views above
/// it, so a sideways strip in an up-and-down list lets the list move. Its switches may change while it lives.
/// </summary>
public class ScrollHandler : ScrollRect
{
    public ScrollHandler() => RouteCrossAxisDragsToParent = true;

    /// <summary>The current drag belongs to the views above.</summary>
    public bool routeToParent => RoutingToParent;

}
