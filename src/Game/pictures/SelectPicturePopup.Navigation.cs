/*
 * Rebuilds the links between the chooser's controls from scratch, because tiles come and go as the
 * grid loads, refills or loses pictures. AddSelectableInListForNavigation clears the navigator's
 * two lists, collects the visible tiles in child order, links them by index and then links the
 * fixed buttons around them. Link writes the directions on a control, while AddIntoSelectableList
 * registers it with the navigator and chooses what is highlighted. IsListLoaded is set at the very
 * end, after the first selection.
 */
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The chooser's arrow-key graph: the tiles in rows of three, with the option pair, the close, edit, delete and
/// gallery buttons and the delete panel's buttons linked around them, rebuilt after every change of the grid.
/// </summary>
public sealed partial class SelectPicturePopup
{
    private static readonly string[] SelfHighlighted = ["btn-Close", "DeleteIcon", "ArtGallery", "board", "btn-delete", "btn-close"];

    private ExplicitKeyboardNavigation? Navigator => GetComponent<ExplicitKeyboardNavigation>();

    /// <summary>
    /// Empties only the navigator's lists; the links stored on the controls stay until Link
    /// overwrites them.
    /// </summary>
    public void ClearSelectableList()
    {
        if (Navigator is not { } nav) return;
        nav.lstOfExplicitSelectables.Clear();
        nav.lstOfDefaultSelectables.Clear();
    }

    public void AddExplicitNavigation()
    {
    }

    /// <summary>
    /// Nothing is taken out singly: removing a tile shifts the index of those after it, so the
    /// whole graph is built again.
    /// </summary>
    public void RemoveFromSelectableList() => AddSelectableInListForNavigation();

    /// <summary>Prepares a tile's button for scrolling into view and lists it (first-row tiles as defaults too).</summary>
    public void AddSelectScrollComponent(GameObject selectableGameobject, int TotalCount, int RowID)
    {
        // An existing component is reused, so repeated rebuilds do not pile up copies on a tile.
        var scroll = selectableGameobject.GetComponent<SelectScrollObject>() ?? selectableGameobject.AddComponent<SelectScrollObject>();
        scroll.itemScrollbar = ScrollRect;
        scroll.ScrollContent = ScrollContent;
        scroll.Row_ID = RowID;
        scroll.TotalNoOFRow = TotalCount;
        AddIntoSelectableList(selectableGameobject, RowID == 1);
    }

    /// <summary>
    /// Lists a control once, however often it is passed. The two lists are checked separately, so a
    /// control already listed as an ordinary one can still be made a default by a later call.
    /// </summary>
    public void AddIntoSelectableList(GameObject selectableGameobject, bool isAddIntoDefaultlist)
    {
        if (Navigator is not { } nav || selectableGameobject.GetComponent<Selectable>() is not { } control) return;
        var name = selectableGameobject.Name;
        GameObject highlight;
        // The highlight is not always the control: the select-all box lights its "txt-selectall"
        // parent and a picture tile its "bg" child. Named buttons are tested first and light
        // themselves.
        if (SelfHighlighted.Contains(name)) highlight = selectableGameobject;
        else if (name == "Image" && selectableGameobject.Transform.Parent?.Name == "txt-selectall") highlight = selectableGameobject.Transform.Parent.GameObject;
        else if (selectableGameobject.GetComponent<SelectScrollObject>() is not null && selectableGameobject.Transform.Find("bg") is { } bg) highlight = bg.GameObject;
        else highlight = selectableGameobject;
        var entry = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = control, HighLightParent = highlight };
        if (!nav.lstOfExplicitSelectables.Exists(e => e.selectableObject == control)) nav.lstOfExplicitSelectables.Add(entry);
        if (isAddIntoDefaultlist && !nav.lstOfDefaultSelectables.Exists(e => e.selectableObject == control)) nav.lstOfDefaultSelectables.Add(entry);
    }

    /// <summary>Rebuilds the whole graph and makes the first selection.</summary>
    public void AddSelectableInListForNavigation()
    {
        if (Navigator is not { } nav || ScrollContent is null) return;
        ClearSelectableList();
        var totalRows = Math.Abs((ScrollContent.ChildCount - 2) / 3);
        var tiles = new List<Selectable>();
        foreach (var child in ScrollContent.Children)
        {
            // Hidden children get no index, so the rows are counted over visible tiles only.
            if (!child.GameObject.ActiveSelf || child.ChildCount == 0) continue;
            if (child.GetChild(0).GameObject.GetComponent<Selectable>() is not { } button) continue;
            tiles.Add(button);
            // Rows start at 1: tiles one to three give row 1, and the fourth gives (4 - 1) / 3 + 1
            // = 2.
            AddSelectScrollComponent(button.GameObject, totalRows, (tiles.Count - 1) / 3 + 1);
        }

        var freeDrawing = IsOwnPictureChooser;
        var connect = IsConnectDotsChooser;
        var close = btnClose as Selectable;
        var edit = Control(EditButton);
        var delete = Control(DeleteButton);
        var gallery = Control(ArtGalleryButton);
        var glow = Control(GlowMode);
        var blank = Control(BlankSheet);
        var dots = Control(ConnectDots);
        var dotsFree = Control(ConnectDotsFree);
        // Where the focus goes when it leaves the grid upwards from the first row; sideOption is
        // the same for going left from the first tile. They differ only in the connect-dots
        // chooser, where left leads to the nearer option, dots.
        var firstOption = freeDrawing ? glow : connect ? dotsFree : close;
        var sideOption = freeDrawing ? glow : connect ? dots : close;
        Selectable? Tile(int k) => k >= 0 && k < tiles.Count ? tiles[k] : null;

        var n = tiles.Count;
        for (var k = 0; k < n; k++)
        {
            // With seven tiles, tile 3 goes up to 0 and down to 6, while tiles 4 to 6 go down to
            // select-all. Left and right run on across row ends, so right from tile 2 is tile 3. A
            // lone tile leads right to the delete button.
            Link(tiles[k],
                up: k < 3 ? firstOption : Tile(k - 3),
                down: k >= n - 3 ? btnSelectAll : Tile(k + 3),
                left: k == 0 ? sideOption : Tile(k - 1),
                right: n == 1 ? delete : k == n - 1 ? btnSelectAll : Tile(k + 1));
        }

        AddIfPresent(btnClose?.GameObject, false);
        AddIfPresent(EditButton, false);
        var tile0 = Tile(0);
        if (freeDrawing)
        {
            AddIfPresent(GlowMode, false);
            AddIfPresent(BlankSheet, false);
            Link(glow, up: close, down: tile0, left: close, right: blank, keepMode: true);
            Link(blank, up: close, down: tile0, left: glow, right: tile0, keepMode: true);
        }
        else if (connect)
        {
            AddIfPresent(ConnectDots, false);
            AddIfPresent(ConnectDotsFree, false);
            Link(dotsFree, up: close, down: tile0, left: close, right: dots, keepMode: true);
            Link(dots, up: close, down: tile0, left: dotsFree, right: tile0, keepMode: true);
        }

        // The option button of the mode now shown, so that going down from the close button lands
        // on the active option; a chooser without options uses its first tile.
        var current = freeDrawing ? (Mode == "BlankSheet" ? blank : glow) : connect ? (Mode == "ConnectDotsAuto" ? dots : dotsFree) : tile0;
        Link(close, up: close, down: current, left: edit, right: tile0);
        // A hidden gallery button is passed over in favour of the delete button.
        Link(edit, up: edit, down: tile0, left: ArtGalleryButton is { ActiveSelf: true } ? gallery : delete, right: close);
        AddIfPresent(DeleteButton, false);
        Link(delete, up: delete, down: freeDrawing ? current : tile0, left: gallery, right: edit);
        AddIfPresent(ArtGalleryButton, false);
        Link(gallery, up: gallery, down: tile0, left: gallery, right: edit);

        // The delete panel's buttons are linked only when there is a tile, since their way up is
        // the last tile.
        if (n > 0)
        {
            var last = tiles[^1];
            AddIfPresent(btnSelectAll?.GameObject, false);
            AddIfPresent(btnDeleteContent?.GameObject, false);
            AddIfPresent(btnCloseContent?.GameObject, false);
            Link(btnSelectAll, up: last, down: btnSelectAll, left: btnSelectAll, right: btnDeleteContent);
            Link(btnDeleteContent, up: last, down: btnDeleteContent, left: btnSelectAll, right: btnCloseContent);
            Link(btnCloseContent, up: last, down: btnCloseContent, left: btnDeleteContent, right: delete);
        }

        if ((freeDrawing || connect) && current is not null)
        {
            // The option is already listed as an ordinary control; this call makes it the default
            // as well.
            AddIntoSelectableList(current.GameObject, true);
            nav.CheckForHighLightParent(current, nav.lstOfExplicitSelectables, true);
        }
        else if (!freeDrawing && !connect)
        {
            nav.SelectFirstSelectable();
        }

        nav.IsListLoaded = true;
    }

    private static Selectable? Control(GameObject? target) => target?.GetComponent<Selectable>();

    private void AddIfPresent(GameObject? target, bool isDefault)
    {
        if (target is not null) AddIntoSelectableList(target, isDefault);
    }

    /// <summary>
    /// Skips a control the chooser lacks, so callers need not check. All four directions are
    /// overwritten, a missing target with null, so no link to a removed tile survives on a control
    /// that is linked again. With keepMode the control's navigation mode is left alone.
    /// </summary>
    private static void Link(Selectable? control, Selectable? up, Selectable? down, Selectable? left, Selectable? right, bool keepMode = false)
    {
        if (control is null) return;
        var navigation = control.Navigation;
        if (!keepMode) navigation.Mode = NavigationMode.Explicit;
        navigation.SelectOnUp = up;
        navigation.SelectOnDown = down;
        navigation.SelectOnLeft = left;
        navigation.SelectOnRight = right;
    }
}
