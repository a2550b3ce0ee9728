using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// On a list item: when keyboard focus lands on it, scroll its list so that it shows (by row, or centred); a mouse
/// click ends keyboard focus.
/// </summary>
public sealed class SelectScrollObject : Behaviour, ISelectHandler
{
    public ScrollRect? itemScrollbar;
    public RectTransform? ScrollContent;

    /// <summary>The item's row (or column), from 1.</summary>
    public float Row_ID;

    public float TotalNoOFRow;

    /// <summary>Centre the item geometrically instead of by row.</summary>
    public bool isUseExtensionMethod;

    public bool isHorizontalScroll;

    protected override void Update()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation) return;
        var input = Engine.Input;
        if (!KeyboardNavigationKeys.MouseDown(input)) return;
        if (EventSystem.Of(Engine) is not { CurrentSelectedGameObject: not null } es) return;
        KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
        es.SetSelectedGameObject(null);
    }

    public void OnSelect(BaseEventData eventData)
    {
        // A click selects too; only keyboard focus scrolls.
        if (Engine.Input.GetMouseButtonDown(0)) return;
        ScrollToRow();
    }

    /// <summary>Centres this item in its scroll view.</summary>
    public void OnScrollToCurrentItem()
    {
        if (itemScrollbar is not null && RectTransform is { } item) itemScrollbar.ScrollToCeneter(item);
    }

    private void ScrollToRow()
    {
        if (isUseExtensionMethod)
        {
            OnScrollToCurrentItem();
            return;
        }

        var top = StackManager.Instance?.GetPeekScreenName() ?? "";
        if (Row_ID is 1 or 2)
        {
            if (ScrollContent is not null) ScrollContent.AnchoredPosition = Vector2.Zero;
            if (top == "VisibleMode" && Row_ID == 2 && itemScrollbar is not null && TotalNoOFRow != 0)
                itemScrollbar.VerticalNormalizedPosition = 1 - 2 / TotalNoOFRow;
            return;
        }

        if (!isHorizontalScroll)
        {
            if (!top.Contains("SelectPicturePopup", StringComparison.Ordinal))
            {
                if (itemScrollbar is not null && TotalNoOFRow != 0) itemScrollbar.VerticalNormalizedPosition = 1 - Row_ID / TotalNoOFRow;
                return;
            }

            if (itemScrollbar is null || ScrollContent is null) return;
            UiRegistry.Of(Engine).UpdateCanvases(force: true);
            var view = itemScrollbar.Transform;
            var contentY = view.InverseTransformPoint(Flat(ScrollContent.Position)).Y;
            var itemY = view.InverseTransformPoint(Flat(Transform.Position)).Y;
            ScrollContent.AnchoredPosition = ScrollContent.AnchoredPosition with { Y = contentY - itemY - 100 };
            return;
        }

        if (top != "ArtGalleryPopup" || ScrollContent is null) return;
        UiRegistry.Of(Engine).UpdateCanvases(force: true);
        ScrollContent.AnchoredPosition = ScrollContent.AnchoredPosition with { X = (Row_ID - 3) * -350 - 300 };
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
