using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>The profile screen's keyboard focus: the hint, the rows' three controls (the active child's toggle first), then add, share and close.</summary>
public sealed partial class AddEditUserPopUp
{
    public Button? btnShare, btnClose;

    private ExplicitKeyboardNavigation? Navigation => GetComponent<ExplicitKeyboardNavigation>();

    /// <summary>
    /// Rows from the top: left and right go along a row, up and down to the same control of the next row; the top
    /// row goes up to close, the bottom row down to add (or share once add is hidden).
    /// </summary>
    public void BuildFocusGraph()
    {
        if (Navigation is not { } nav) return;
        nav.lstOfExplicitSelectables.Clear();
        nav.lstOfDefaultSelectables.Clear();
        var hint = HintImage?.GetComponent<Button>();
        var add = Addbtn?.GetComponent<Button>();
        var share = btnShare;
        var close = btnClose;
        var addOrShare = Addbtn is { ActiveSelf: true } ? (Selectable?)add : share;

        var rows = new List<Selectable[]>();
        var activeRow = 0;
        if (OptionSelection is not null)
        {
            foreach (var child in OptionSelection.Children)
            {
                var row = child.GameObject;
                if (row.IsDestroyed || !row.ActiveSelf || lstStudentName.IndexOf(row.Name) < 0) continue;
                var toggle = ToggleOf(row);
                var edit = row.Transform.Find("btn_EditStudentName")?.GameObject.GetComponent<Button>();
                var delete = DeleteButtonOf(row);
                if (toggle is null || edit is null || delete is null) continue;
                if (row.Name == CurrentChildName) activeRow = rows.Count;
                rows.Add([toggle, edit, delete]);
            }
        }

        if (hint is not null)
        {
            ProfileScreensUi.Link(hint, hint, hint, hint, hint);
            ProfileScreensUi.AddRow(nav, hint, isDefault: true);
        }

        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < 3; c++)
            {
                var up = r > 0 ? rows[r - 1][c] : close;
                var down = r < rows.Count - 1 ? rows[r + 1][c] : addOrShare;
                ProfileScreensUi.Link(rows[r][c], up, down, rows[r][(c + 2) % 3], rows[r][(c + 1) % 3]);
                ProfileScreensUi.AddRow(nav, rows[r][c], isDefault: r == activeRow && c == 0);
                if (rows[r][c].GameObject.GetComponent<SelectScrollObject>() is null)
                {
                    var follow = rows[r][c].GameObject.AddComponent<SelectScrollObject>();
                    follow.itemScrollbar = OptionSelection?.Parent?.Parent?.GameObject.GetComponent<ScrollRect>();
                    follow.ScrollContent = OptionSelection;
                    follow.isUseExtensionMethod = true;
                }
            }
        }

        Selectable? lastRow = rows.Count > 0 ? rows[^1][0] : close;
        if (add is not null)
        {
            ProfileScreensUi.Link(add, lastRow, close, share, share);
            ProfileScreensUi.AddRow(nav, add, isDefault: rows.Count == 0);
        }

        if (share is not null)
        {
            ProfileScreensUi.Link(share, rows.Count > 0 ? rows[^1][2] : close, close, addOrShare == share ? share : add, addOrShare == share ? share : add);
            ProfileScreensUi.AddRow(nav, share);
        }

        if (close is not null)
        {
            ProfileScreensUi.Link(close, addOrShare, rows.Count > 0 ? rows[0][2] : addOrShare, rows.Count > 0 ? rows[0][2] : share, addOrShare);
            ProfileScreensUi.AddRow(nav, close);
        }

        nav.IsListLoaded = true;
    }

    /// <summary>Back on top after a popup closed: the keyboard focus returns (to the last control reached, or the first row).</summary>
    private void OnStackChanged(bool isStatus, string screenName)
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation || StackManager.Instance?.GetPeekScreenName() != ScreenName) return;
        CancelInvoke(nameof(SelectFirstAfterChange));
        Invoke(nameof(SelectFirstAfterChange), 0.3f);
    }

    public void SelectFirstAfterChange()
    {
        if (StackManager.Instance?.GetPeekScreenName() == ScreenName) Navigation?.SelectFirstSelectable();
    }
}
