/*
 * Builds the links by which keyboard focus moves between the gallery's tiles and its close button.
 * BuildFocusGraph starts over each time: it clears the navigation component's two lists, adds a
 * row per usable tile, links neighbours by their place in the three-row mosaic, adds the close
 * button last and then selects the first focus. It reads tile names, ParentObj and TotalLength, so
 * the tiles must be in place before it runs. OnScrollValueChange later changes only the close
 * button's links, using the column numbers stored on the tiles here.
 */
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using Row = TavroPaint.App.ExplicitKeyboardNavigation.Explicit_Selectable;

namespace TavroPaint.Rewards.Gallery;

/// <summary>The popup's keyboard focus graph over its tiles (keyboard navigation only).</summary>
public sealed partial class MyArtGalleryPopup
{
    public List<Row> temp_ExplicitKeyboardNavigation = new();

    private ExplicitKeyboardNavigation? Navigation => GetComponent<ExplicitKeyboardNavigation>();

    /// <summary>The mosaic column of tile k, from 1: the middle tiles and the pairs alternate.</summary>
    public static int ColumnOf(int k) => 2 * ((k - 1) / 3) + (k % 3 == 1 ? 1 : 2);

    /// <summary>
    /// Nothing is removed singly: the whole graph is rebuilt from the tiles still active, and focus
    /// returns to the first choice.
    /// </summary>
    public void RemoveFromSelectableList() => BuildFocusGraph();

    /// <summary>Tiles in order (middle, upper, lower per column pair), then the close button; focus starts in column 2.</summary>
    public void BuildFocusGraph()
    {
        if (Navigation is not { } nav) return;
        nav.lstOfExplicitSelectables.Clear();
        nav.lstOfDefaultSelectables.Clear();
        // This is the component's own list, not a copy, so the rows added below show up in both
        // and the next build empties both.
        temp_ExplicitKeyboardNavigation = nav.lstOfExplicitSelectables;
        var scroll = ParentObj?.Parent?.GameObject.GetComponent<ScrollRect>();
        var entries = new List<Selectable>();
        if (ParentObj is not null)
        {
            foreach (var tile in ParentObj.Children)
            {
                if (!tile.GameObject.ActiveSelf || tile.Name == "ComingSoon" || tile.ChildCount == 0) continue;
                var bg = tile.GetChild(0);
                if (bg.GameObject.GetComponent<Selectable>() is not { } selectable) continue;
                var follow = bg.GameObject.GetComponent<SelectScrollObject>() ?? bg.GameObject.AddComponent<SelectScrollObject>();
                follow.itemScrollbar = scroll;
                follow.ScrollContent = ParentObj;
                follow.isHorizontalScroll = true;
                // Three tiles fill two columns, so the count over 1.5 gives columns: 9 pictures
                // give 6, the same as ColumnOf(9).
                follow.TotalNoOFRow = TotalLength / 1.5f;
                // Despite its name, Row_ID holds the mosaic column; OnScrollValueChange searches
                // by it. A tile whose name is not a number gets 0, which matches no column.
                follow.Row_ID = int.TryParse(tile.Name, out var k) ? ColumnOf(k) : 0;
                var row = new Row { selectableObject = selectable, HighLightParent = bg.GameObject };
                nav.lstOfExplicitSelectables.Add(row);
                if (follow.Row_ID == 2) nav.lstOfDefaultSelectables.Add(row);
                entries.Add(selectable);
            }
        }

        var close = btnClose?.GetComponent<Selectable>();
        var n = entries.Count;
        for (var i = 0; i < n; i++)
        {
            var self = entries[i];
            // Past either end of the list a link points back to the tile itself, so focus stays
            // where it is.
            Selectable At(int j) => j >= 0 && j < n ? entries[j] : self;
            var go = self.Navigation;
            go.Mode = NavigationMode.Explicit;
            // Here i counts from 0, so 0 is a middle tile, 1 an upper and 2 a lower one; this
            // holds while entries follow the mosaic order without gaps. Entry 3 (tile 4) goes left
            // to entry 2 and right to entry 4, while entry 1 goes right to entry 3, the next
            // middle tile.
            switch (i % 3)
            {
                case 0:
                    (go.SelectOnUp, go.SelectOnDown, go.SelectOnLeft, go.SelectOnRight) = (close ?? self, self, At(i - 1), At(i + 1));
                    break;
                case 1:
                    (go.SelectOnUp, go.SelectOnDown, go.SelectOnLeft, go.SelectOnRight) = (close ?? self, At(i + 1), At(i - 1), At(i + 2));
                    break;
                default:
                    (go.SelectOnUp, go.SelectOnDown, go.SelectOnLeft, go.SelectOnRight) = (At(i - 1), self, At(i - 2), At(i + 1));
                    break;
            }
        }

        if (close is not null)
        {
            // Added after the tiles, so it comes first in the list, and becomes the fallback focus
            // below, only when there are no tiles.
            nav.lstOfExplicitSelectables.Add(new Row { selectableObject = close, HighLightParent = close.GameObject });
            close.Navigation.Mode = NavigationMode.Explicit;
            close.Navigation.SelectOnUp = close.Navigation.SelectOnLeft = close.Navigation.SelectOnRight = close;
            close.Navigation.SelectOnDown = n > 0 ? entries[0] : close;
        }

        // A gallery of one column (or none) still has a first focus: its first picture, else the close button.
        if (nav.lstOfDefaultSelectables.Count == 0 && nav.lstOfExplicitSelectables.Count > 0)
            nav.lstOfDefaultSelectables.Add(nav.lstOfExplicitSelectables[0]);
        nav.SelectFirstSelectable();
        nav.IsListLoaded = true;
    }

    /// <summary>Points the close button's "down" at the column now in view.</summary>
    public void OnScrollValueChange()
    {
        if (Navigation is not { } nav || nav.lstOfExplicitSelectables.Count == 0 || ParentObj is null) return;
        if (btnClose?.GetComponent<Selectable>() is not { } close) return;
        // The content's x falls by 350 per column scrolled: x 0 gives round(-0.86) = -1, so column
        // is 1 and the search is for Row_ID 2; x -350 gives 2 and Row_ID 3.
        var column = Math.Abs((int)Math.Round((ParentObj.AnchoredPosition.X - 300) / 350, MidpointRounding.ToEven));
        var target = nav.lstOfExplicitSelectables.Find(r =>
            r.selectableObject?.GameObject.GetComponent<SelectScrollObject>() is { } follow && (int)follow.Row_ID == column + 1);
        // With no tile in that column the close button keeps the links it had.
        if (target?.selectableObject is not { } first) return;
        close.Navigation.SelectOnUp = close.Navigation.SelectOnLeft = close.Navigation.SelectOnRight = close;
        close.Navigation.SelectOnDown = first;
    }
}
