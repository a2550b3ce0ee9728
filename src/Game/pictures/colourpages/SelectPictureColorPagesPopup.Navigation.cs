/*
 * Links the chooser's tiles and close button for arrow keys and hands them to the screen's
 * ExplicitKeyboardNavigation. FillPictureListData calls it after a batch when keyboard navigation
 * is on, and it starts over from empty lists, so tiles from earlier batches are linked again with
 * the new ones.
 */
using TavroPaint.App;
using TavroPaint.Platform.Ui;

namespace TavroPaint.ColourPages;

/// <summary>The chooser's arrow keys: the tiles row by row, the close button above them; rebuilt after every batch.</summary>
public sealed partial class SelectPictureColorPagesPopup
{
    public void AddSelectableInListForNavigation()
    {
        if (GetComponent<ExplicitKeyboardNavigation>() is not { } nav || ScrollContent is null) return;
        nav.lstOfExplicitSelectables.Clear();
        nav.lstOfDefaultSelectables.Clear();
        var columns = ScrollContent.GameObject.GetComponent<GridLayoutGroup>()?.ConstraintCount ?? 3;
        var tiles = ScrollContent.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => c.Find("Image")?.GameObject.GetComponent<Selectable>()).OfType<Selectable>().ToList();
        // Rounds up so a part-filled last row counts: 13 tiles in 3 columns give 15 / 3 = 5 rows.
        var rows = (tiles.Count + columns - 1) / Math.Max(1, columns);
        Selectable? Tile(int k) => k >= 0 && k < tiles.Count ? tiles[k] : null;
        for (var k = 0; k < tiles.Count; k++)
        {
            // Down from a column with nothing below goes to the last tile: of 13 tiles in 3
            // columns, index 11 has no index 14 and goes to 12.
            ProfileScreensUi.Link(tiles[k], up: k < columns ? btnClose : Tile(k - columns), down: Tile(k + columns) ?? Tile(tiles.Count - 1),
                left: Tile(k - 1), right: Tile(k + 1));
            var scroll = tiles[k].GameObject.GetComponent<SelectScrollObject>() ?? tiles[k].GameObject.AddComponent<SelectScrollObject>();
            scroll.itemScrollbar = _scrollRect;
            scroll.ScrollContent = ScrollContent;
            scroll.Row_ID = k / columns + 1;
            scroll.TotalNoOFRow = rows;
            Add(nav, tiles[k], tiles[k].Transform.Find("bg")?.GameObject ?? tiles[k].GameObject, k == 0);
        }

        if (btnClose is not null)
        {
            ProfileScreensUi.Link(btnClose, up: btnClose, down: Tile(0), left: btnClose, right: Tile(0));
            // The close button becomes the default only when there is no tile to take that place.
            Add(nav, btnClose, btnClose.GameObject, tiles.Count == 0);
        }

        nav.IsListLoaded = true;
        // Past the first batch the selection is left alone, so loading more tiles does not pull
        // the child back to the top.
        if (KeyboardNavigationController.isKeyBoardNavigation && tiles.Count <= defaultcontentcount) nav.SelectFirstSelectable();
    }

    private static void Add(ExplicitKeyboardNavigation nav, Selectable control, Platform.Scene.GameObject highlight, bool isDefault)
    {
        var entry = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = control, HighLightParent = highlight };
        nav.lstOfExplicitSelectables.Add(entry);
        if (isDefault) nav.lstOfDefaultSelectables.Add(entry);
    }
}
