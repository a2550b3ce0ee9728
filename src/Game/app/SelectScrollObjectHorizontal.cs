using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>On an item of a horizontal list: keyboard focus scrolls the list to the item, or to its page of three.</summary>
public sealed class SelectScrollObjectHorizontal : Behaviour, ISelectHandler
{
    public ScrollRect? itemScrollbar;
    public RectTransform? ScrollContent;
    public float Row_ID;
    public float TotalNoOFRow;

    /// <summary>The list is paged in groups of three.</summary>
    public bool IsPagingMoreApps;

    /// <summary>The item belongs to the idle-paged promotion screen.</summary>
    public bool isnavHelp;

    protected override void Update()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation || !Engine.Input.GetMouseButtonDown(0)) return;
        if (EventSystem.Of(Engine) is not { CurrentSelectedGameObject: not null } es) return;
        KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
        es.SetSelectedGameObject(null);
    }

    public void OnSelect(BaseEventData eventData)
    {
        // Items of the idle-paged promotion screen are paged by that screen, not scrolled here.
        if (isnavHelp) return;
        if (Engine.Input.GetMouseButtonDown(0) || itemScrollbar is null) return;
        if (IsPagingMoreApps)
        {
            itemScrollbar.HorizontalNormalizedPosition = Row_ID switch
            {
                1 or 2 or 3 => 0f,
                4 or 5 or 6 => 0.8f,
                _ => 1f,
            };
            return;
        }

        if (TotalNoOFRow != 0) itemScrollbar.HorizontalNormalizedPosition = Row_ID / TotalNoOFRow;
        if (Row_ID is 1 or 2 && ScrollContent is not null) ScrollContent.AnchoredPosition = Vector2.Zero;
    }
}
