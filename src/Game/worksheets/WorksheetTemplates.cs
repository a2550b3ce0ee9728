/*
 * Builds in code the worksheet controller's object and the object trees of the worksheet screens.
 * CreateController registers the screen builders under the template folder plus the screen's name,
 * the key by which a screen is found when it is opened. The list popup and the page share Tile,
 * whose child names and nesting are what WorksheetList searches when it shows a download, a
 * percentage or a picture. BuildPage serves both the grown-ups' panel and the popup, and keeps its
 * page inactive until the parts that OnEnable reads are in place.
 */
using System.Globalization;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Worksheets;

/// <summary>
/// The worksheet controller of the game scene with its free sheet and its capture camera, and the worksheet
/// screens: the list popup, the zoom popup, the help popup and the panel's page (until the panel lands, a popup of
/// its own under the page's name).
/// </summary>
public static class WorksheetTemplates
{
    /// <summary>The free sheet's image in the resources.</summary>
    public const string FreeSheetPath = "Texture/Worksheets/worksheet_1";

    /// <summary>
    /// Shown in the zoom popup's notice, in English whatever the language, since it does not pass
    /// through LocaleManager.
    /// </summary>
    public const string NoticeText = "The worksheet could not be saved, so nothing was printed or shared.";

    private static readonly Color Paper = new(1f, 0.99f, 0.96f);
    private static readonly Color Ink = PopupFrame.Ink;

    /// <summary>The controller, asleep until the start-up sequencer wakes it with the others, and the capture camera.</summary>
    public static GameObject CreateController(Engine engine)
    {
        Register(engine);
        var go = engine.CreateObject("worksheetController");
        // Switched off before the component is added, so that adding the controller does not
        // enable it at once.
        go.SetActive(false);
        var controller = go.AddComponent<worksheetController>();
        // Slot 0 holds sheet 1, the free one. A missing image is logged and the controller is
        // still returned, with that slot left unassigned here.
        if (engine.Resources.Load<Sprite>(FreeSheetPath) is { } free) controller.AssignWorksheetBytesFile[0] = free;
        else engine.Log.Error("Worksheets: the free sheet " + FreeSheetPath + " is missing");
        if (CameraScript.Instance is null) CameraScript.Create(engine);
        return go;
    }

    public static void Register(Engine engine)
    {
        // Each key ends in the name later given to SpawnUIScreen; a screen renamed on one side
        // only would not be found.
        var templates = engine.Resources.Templates;
        templates.Register(StackManager.TemplateFolder + worksheetScreen.PopupName, BuildListPopup);
        templates.Register(StackManager.TemplateFolder + WorksheetZoomPopup.ScreenName, BuildZoomPopup);
        templates.Register(StackManager.TemplateFolder + WorksheetHelpPopup.ScreenName, BuildHelpPopup);
        // The panel's page as a popup of its own, until the grown-ups' panel carries it.
        templates.Register(StackManager.TemplateFolder + nameof(Setting_Worksheet), BuildPagePopup);
    }

    // ---- the list popup ----

    private static GameObject BuildListPopup(Engine engine)
    {
        var (root, card) = GrownUpsUi.Popup(engine, worksheetScreen.PopupName, 1080, 430, "txt_tabWorksheets");
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var container = UiFactory.CreateRect(card, "worksheetContainer", UiRect.Centered(1000, 260, 0, -45));
        var screen = container.GameObject.AddComponent<worksheetScreen>();
        screen.worksheetContainer = container;
        var images = new List<Selectable>();
        for (var n = 1; n <= screen.totalworksheets; n++)
        {
            // The number in the name is the sheet's id, read back through IdOfTile, so it is
            // written culture-free. Tiles stand 200 apart from -400: sheet 1 at -400, sheet 3 at
            // 0, sheet 5 at 400. At 188 wide, five fit the 1000 container with 12 between them; a
            // sixth, at 600, would fall outside it.
            var tile = Tile(container, "workSheet-" + n.ToString(CultureInfo.InvariantCulture), n, screen, new Vector2(-400 + (n - 1) * 200, 0));
            images.Add(tile);
        }

        var close = GrownUpsUi.CloseButton(card, _ => screen.onCloseClick());
        // Its visibility is settled once, while the popup is built: the confirmation screen's
        // template has to be registered by then for the button to show.
        var site = GrownUpsUi.IconButton(card, "btnPintrest", "UI/Share/friends", 86, new Vector2(0, -200), _ => screen.onPintrestBtnClick());
        // The picture-sharing site's confirmation belongs to the grown-ups' area; the button waits for it.
        site.GameObject.SetActive(engine.Resources.Templates.Find(StackManager.TemplateFolder + worksheetScreen.PictureSitePopup) is not null);
        // The row holds the tiles' pictures, not their download buttons; the close button is
        // handed over separately.
        GrownUpsUi.LinkRow(navigation, images, close);
        return root;
    }

    /// <summary>
    /// One sheet's tile: its picture (a button), its name, the download button over the picture and the progress
    /// badge with its percentage.
    /// </summary>
    private static Button Tile(RectTransform parent, string name, int id, WorksheetList list, Vector2 at)
    {
        var engine = parent.GameObject.Engine;
        // The tile is the grid's cell; its framed card sits in the middle, whatever size the cell is given.
        var tile = UiFactory.CreateRect(parent, name, UiRect.Centered(188, 240, at.X, at.Y));
        var card = UiFactory.CreateImage(tile, "Card", UiRect.Centered(180, 240), Color.White,
            GrownUpsUi.Kit(engine, "UI/Panels/panel")?.WithBorder(48, 48, 48, 48), ImageType.Sliced);
        card.RaycastTarget = false;
        // The picture must be a direct child of the tile under this name: ShowTile finds it by
        // name, and onZoomButtonClick takes the pressed object's parent as the tile whose name
        // gives the id.
        var picture = UiFactory.CreateImage(tile, WorksheetList.ImageName, UiRect.Centered(150, 106, 0, 39), Paper,
            engine.Resources.Load<Sprite>(FreeSheetPath));
        picture.PreserveAspect = true;
        var press = picture.GameObject.AddComponent<Button>();
        // ShowTile puts a downloaded sheet's sprite into the button's TargetGraphic, so with
        // another graphic here the picture would never change.
        press.TargetGraphic = picture;
        var pictureObject = picture.GameObject;
        press.OnClick.Add(() => list.onZoomButtonClick(pictureObject));
        // Until a sheet has arrived its tile shows a blank page; the picture comes with the download.
        if (id != 1) picture.Sprite = null;

        var label = UiFactory.CreateText(tile, "Name", UiRect.Centered(170, 44, 0, -80), "Worksheet " + id, 20, Ink);
        label.RaycastTarget = false;

        // Also a direct child of the tile, because onDownloadButtonClick starts the download for
        // the button's parent. Created after the picture, it lies over it.
        var download = UiFactory.CreateButton(tile, WorksheetList.DownloadName, UiRect.Centered(84, 84, 0, 40),
            sprite: GrownUpsUi.Kit(engine, "UI/Buttons/download"));
        var downloadObject = download.GameObject;
        download.OnClick.Add(() => list.onDownloadButtonClick(downloadObject));
        // The keyboard skips this button without losing the download: pressing the picture of a
        // sheet not yet downloaded starts it through onZoomButtonClick.
        download.Navigation.Mode = NavigationMode.None;

        var progress = UiFactory.CreateRect(tile, WorksheetList.ProgressName, UiRect.Centered(110, 110, 0, 39));
        var ring = UiFactory.CreateImage(progress, "Ring", UiRect.Stretch(), new Color(0.3f, 0.76f, 1f), GrownUpsUi.Kit(engine, "UI/Controls/spinner"));
        ring.RaycastTarget = false;
        ring.GameObject.AddComponent<Spinner>();
        // The figure sits on a round white badge inside the turning ring, so it reads at any moment of the turn.
        var badge = UiFactory.CreateImage(progress, "Badge", UiRect.Centered(66, 66), Color.White, GrownUpsUi.Kit(engine, "UI/Controls/progress_badge"));
        badge.RaycastTarget = false;
        // This name under the progress object forms WorksheetList.PercentPath, by which the
        // running download finds the text it updates; renaming either one leaves the figure at 0%.
        var percent = UiFactory.CreateText(progress, "DownloadPer", UiRect.Stretch(), "0%", 24, Ink, TextAnchor.MiddleCenter);
        percent.Font = Platform.Text.FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        percent.RaycastTarget = false;
        progress.GameObject.SetActive(false);
        // Sheet 1 comes with the game, so its tile starts without a download button. SetUpTiles
        // sets the state of each tile again when the list is shown.
        if (id == 1)
        {
            download.GameObject.SetActive(false);
            picture.Color = Paper;
        }

        // Callers get the picture's button, which they need for keyboard rows; the tile itself is
        // its parent.
        return press;
    }

    // ---- the zoom popup ----

    private static GameObject BuildZoomPopup(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, WorksheetZoomPopup.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        // The popup sorts on its own, one step above the grown-ups' popups, so it covers the list
        // it was opened from.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = GrownUpsUi.SortingOrder + 1;
        UiFactory.CreateImage(root.Transform, "imgBlackBG", UiRect.Stretch(), new Color(0.1f, 0.06f, 0.16f, 0.7f));
        var popup = root.AddComponent<WorksheetZoomPopup>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();

        // The sheet with its frame: this is what is printed and shared.
        var frame = UiFactory.CreateImage(root.Transform, "WorksheetFrame", UiRect.Centered(680, 484, 0, 48), Color.White,
            GrownUpsUi.Kit(engine, "UI/Panels/panel")?.WithBorder(48, 48, 48, 48), ImageType.Sliced);
        frame.RaycastTarget = false;
        var sheet = UiFactory.CreateRect(frame.Transform, "zoomWorksheetSpawnObject", UiRect.Stretch());
        // The 16 inset on each side keeps the sheet inside the frame's border, and PreserveAspect
        // fits it there without stretching.
        var image = UiFactory.CreateImage(sheet, WorksheetZoomPopup.SheetImageName, UiRect.Stretch(16, 16, 16, 16), Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        popup.zoomWorksheetSpawnObject = sheet.GameObject;

        // Both buttons hang from the bottom centre with their lower edge 21 up. At 96 wide, share
        // spans -159 to -63 and print 59 to 155.
        var bar = new Vector2(0.5f, 0);
        var share = UiFactory.CreateButton(root.Transform, "btnShare", new UiRect(bar, bar, new Vector2(-111, 21), new Vector2(96, 96), new Vector2(0.5f, 0)),
            sprite: GrownUpsUi.Kit(engine, "UI/Buttons/share"));
        var print = UiFactory.CreateButton(root.Transform, "btnPrint", new UiRect(bar, bar, new Vector2(107, 21), new Vector2(96, 96), new Vector2(0.5f, 0)),
            sprite: GrownUpsUi.Kit(engine, "UI/Buttons/print"));
        var shareObject = share.GameObject;
        var printObject = print.GameObject;
        share.OnClick.Add(() => popup.onBtnShareClick(shareObject));
        print.OnClick.Add(() => popup.onBtnPrintClick(printObject));
        popup.btnShare = shareObject;
        popup.btnPrint = printObject;

        var back = UiFactory.CreateButton(root.Transform, "btnBack", UiRect.At(new Vector2(0, 1), 86, 86, 60, -56), sprite: GrownUpsUi.Kit(engine, "UI/Buttons/back"));
        var backObject = back.GameObject;
        back.OnClick.Add(() => popup.onBackBtnClick(backObject));

        // A sibling of the frame rather than its child, so it stays out of the framed sheet that
        // is printed. It covers heights -190 to -110, just inside the frame's lower edge at -194,
        // and starts hidden.
        var notice = UiFactory.CreateImage(root.Transform, "Notice", UiRect.Centered(620, 80, 0, -150), new Color(1f, 0.93f, 0.85f),
            GrownUpsUi.Kit(engine, "UI/Panels/panel")?.WithBorder(48, 48, 48, 48), ImageType.Sliced);
        notice.RaycastTarget = false;
        var words = UiFactory.CreateText(notice.Transform, "Text", UiRect.Stretch(24, 24, 8, 8), NoticeText, 22, Ink, TextAnchor.MiddleCenter);
        words.RaycastTarget = false;
        notice.GameObject.SetActive(false);
        popup.notice = notice.GameObject;

        GrownUpsUi.LinkRow(navigation, [share, print], back);
        return root;
    }

    // ---- the help popup ----

    private static GameObject BuildHelpPopup(Engine engine)
    {
        var (root, card) = GrownUpsUi.Popup(engine, WorksheetHelpPopup.ScreenName, 720, 440, "txt_tabWorksheets");
        var popup = root.AddComponent<WorksheetHelpPopup>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = GrownUpsUi.CloseButton(card, _ => popup.onCloseClick());
        var sheet = UiFactory.CreateImage(card, "Sheet", UiRect.At(new Vector2(0, 0.5f), 260, 184, 50, -10), Color.White, engine.Resources.Load<Sprite>(FreeSheetPath));
        sheet.PreserveAspect = true;
        sheet.RaycastTarget = false;
        var text = GrownUpsUi.Label(card, "Message", UiRect.At(new Vector2(1, 0.5f), 330, 150, -40, 40), 24, Ink);
        // Read once while the popup is built, so this text has the language of that moment.
        text.Value = HelpText();
        var go = GrownUpsUi.IconButton(card, "btnWorksheet", "UI/Buttons/print", 110, new Vector2(130, -110), _ => popup.onWorksheetClick());
        GrownUpsUi.LinkRow(navigation, [go], close);
        return root;
    }

    private static string HelpText()
    {
        // No LocaleManager and an empty translation both lead to the English sentence, so the
        // message is not left blank.
        var text = LocaleManager.Instance?.GetTextFromID("txt_worksheetHelp") ?? "";
        return text.Length > 0 ? text : "Colouring sheets to print at home or share: ask a grown-up to open them.";
    }

    // ---- the panel's page ----

    /// <summary>
    /// The worksheets page as the grown-ups' panel holds it: its tabs, heading, the tiles "worksheet_1" to
    /// "worksheet_5" in the page panel's grid and the colouring-pages site button.
    /// </summary>
    public static Setting_Worksheet BuildPage(RectTransform parent, bool asPopup)
    {
        var engine = parent.GameObject.Engine;
        var pageObject = UiFactory.CreateRect(parent, "WorksheetPage", UiRect.Stretch());
        // Adding Setting_Worksheet to an active object could run its OnEnable at once, before the
        // heading, grid and tiles it sets up exist. The page is switched on only after they are
        // assigned.
        pageObject.GameObject.SetActive(false);
        var page = pageObject.GameObject.AddComponent<Setting_Worksheet>();
        // Has to be set before the page is switched on, since OnEnable reads it to decide on the
        // video invitation.
        page.isCalledWorkSheetFromPopup = asPopup;

        var heading = UiFactory.CreateRect(pageObject, "Heading", UiRect.At(new Vector2(0.5f, 1), 820, 55, 0, -32));
        // The title starts 60 in, beside the picture rather than under it.
        var left = UiFactory.CreateImage(heading, "LeftImage", UiRect.At(new Vector2(0, 0.5f), 50, 50, 0, 0), Color.White, GrownUpsUi.Kit(engine, "UI/Buttons/print"));
        left.RaycastTarget = false;
        page.LeftImage = left.GameObject;
        var title = GrownUpsUi.Localised(heading, "Text", UiRect.At(new Vector2(0, 0.5f), 720, 55, 60, 0), "txt_tabWorksheets", 26, Ink, bold: true);
        title.Alignment = TextAnchor.MiddleLeft;
        // With the pivot on the left edge, the x that ApplyHeading sets, 60 in English and 10
        // otherwise, is where the title's box begins.
        title.RectTransform!.Pivot = new Vector2(0, 0.5f);
        page.Text = title.RectTransform;

        // onTopPanelButtonClick compares these names with currentActive, which starts as
        // "ColoringPage", so pressing the first tab on a fresh page gives feedback only.
        var tabs = new[] { "ColoringPage", "WorkSheet" };
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = GrownUpsUi.IconButton(pageObject, tabs[i], i == 0 ? "UI/ModeIcons/ColorPages" : "UI/Buttons/print", 64,
                new Vector2(-40 + i * 80, 0), page.onTopPanelButtonClick);
            // Replaces the position given to IconButton with one measured from the page's top
            // right corner: -120 for the first tab and -44 for the second, leaving 12 between the
            // 64-wide buttons.
            UiRect.At(new Vector2(1, 1), 64, 64, -120 + i * 76, -32).ApplyTo(tab.RectTransform!);
        }

        var middle = UiFactory.CreateRect(pageObject, "MiddlePanel", UiRect.Centered(1000, 300, 0, -30));
        var panel = UiFactory.CreateRect(middle, "ColoringPage", UiRect.Stretch());
        // One row, with the same numbers as the one-row case of ApplyLayout, which sets them again
        // when the page is enabled; change both together. Cells overlap by 20, so tiles stand 215
        // apart, and the 180-wide cards still have 35 between them.
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.CellSize = new Vector2(235, 285);
        grid.Spacing = new Vector2(-20, 0);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        page.tran_ColoringPage = panel;
        for (var n = 1; n <= 5; n++)
        {
            // The id is read after the underscore, and PlaceTallTiles picks out the second row by
            // the digits 4 and 5 in these names. The grid places the tiles, so the position given
            // is zero.
            var tile = Tile(panel, "worksheet_" + n.ToString(CultureInfo.InvariantCulture), n, page, Vector2.Zero);
            page.lstWorkSheetObject.Add(tile.Transform.Parent!.GameObject);
        }

        // Must equal the picture size used in Tile: ApplyLayout restores it when the grid comes
        // back on after the tall layout has enlarged the pictures to 164 by 209.
        page.tileImageSize = new Vector2(150, 106);
        var site = GrownUpsUi.IconButton(pageObject, "btnPintrest", "UI/Share/friends", 80, new Vector2(0, -210), page.onPintrestButtonClick);
        // Without an address in the settings there is nothing to open, so the button is hidden.
        site.GameObject.SetActive(page.pageUrl.Length > 0);
        pageObject.GameObject.SetActive(true);
        return page;
    }

    /// <summary>
    /// The page inside the grown-ups' panel's worksheets tab; returns the tiles' pictures, linked left and right, for
    /// the panel's keyboard rows.
    /// </summary>
    public static List<Selectable> BuildPanelPage(RectTransform content)
    {
        var page = BuildPage(content, asPopup: false);
        var images = PageImages(page);
        SelectableRow.Link(images);

        return images;
    }

    /// <summary>
    /// Keeps the tiles' order, which becomes the keyboard order, and drops a tile whose picture is
    /// not found instead of passing on a null.
    /// </summary>
    private static List<Selectable> PageImages(Setting_Worksheet page) =>
        page.lstWorkSheetObject.Select(t => t.Transform.Find(WorksheetList.ImageName)?.GameObject.GetComponent<Selectable>()).OfType<Selectable>().ToList();

    private static GameObject BuildPagePopup(Engine engine)
    {
        var (root, card) = GrownUpsUi.Popup(engine, nameof(Setting_Worksheet), 1130, 560, "txt_tabWorksheets");
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var page = BuildPage(card, asPopup: true);
        // The page closes itself: onCloseClick receives the pressed button for its animation and
        // goes back 0.4 s later.
        var close = GrownUpsUi.CloseButton(card, page.onCloseClick);
        GrownUpsUi.LinkRow(navigation, PageImages(page), close);
        return root;
    }
}
