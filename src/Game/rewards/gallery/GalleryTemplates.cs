/*
 * Builds four pieces of gallery and drawing UI in code. Each builder makes a root, adds the
 * screen's behaviour, then creates the children, wires their buttons to that behaviour's methods
 * and fills its fields, so the behaviour has to exist before its buttons do. The share and
 * clear-canvas panels are registered as templates by name, while the full view and the question
 * are built by calling their methods directly. The full view and the share panel share HoldOverlay
 * and HoldButton: the button reports finger down and up to the screen, which holds the overlay in
 * its HoldContent field.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Gallery;

/// <summary>
/// The gallery's full view, the delete and clear question, the drawing's share panel and the clear-canvas panel,
/// in the look of the UI kit.
/// </summary>
public static class GalleryTemplates
{
    public const string ClearCanavsTemplate = "Prefabs/ClearCanavs";

    /// <summary>The hold overlay's instruction; the overlay shows only on touch screens.</summary>
    public const string HoldText = "Grown-ups: keep holding until the ring is full";

    private static readonly Color Dim = new(0.05f, 0.05f, 0.15f, 0.72f);
    private static readonly Color RingTrack = new(1, 1, 1, 0.6f);
    private static readonly Color RingFill = new(1f, 0.62f, 0.11f);

    /// <summary>
    /// Can give null, which is why callers that set a border use ?. and pass the null on to the
    /// image.
    /// </summary>
    private static Sprite? Kit(Engine engine, string path) => engine.Resources.Load<Sprite>(path);

    /// <summary>
    /// Hands over the builder itself, not a finished panel, so nothing is created at registration.
    /// </summary>
    public static void RegisterShareContent(Engine engine) =>
        engine.Resources.Templates.Register(CommonMode.ShareContentTemplate, BuildShareContent);

    public static void RegisterClearCanavs(Engine engine) =>
        engine.Resources.Templates.Register(ClearCanavsTemplate, BuildClearCanavs);

    // ---- the hold overlay ----

    /// <summary>A ring that fills while the finger stays down, with its 3-2-1 digit; a dim and the instruction when <paramref name="fullScreen"/>.</summary>
    private static Transform HoldOverlay(Transform parent, UiRect place, float ring, bool fullScreen)
    {
        var engine = parent.GameObject.Engine;
        var overlay = UiFactory.CreateRect(parent, "HoldContent", place);
        overlay.GameObject.AddComponent<CanvasGroup>();
        if (fullScreen)
        {
            UiFactory.CreateImage(overlay, "Dim", UiRect.Stretch(), Dim);
            var text = GrownUpsUi.Label(overlay, "Text", UiRect.Centered(760, 70, 0, 200), 30, Color.White, bold: true);
            text.Value = HoldText;
            text.GameObject.AddComponent(new Outline { EffectColor = GrownUpsUi.Ink, EffectDistance = new Vector2(2, -2) });
        }

        // Track and fill share one size and sprite, so the fill lies exactly over the track; only
        // the fill is of the Filled type and can be shown in part.
        var track = UiFactory.CreateImage(overlay, "Loading1", UiRect.Centered(ring, ring), RingTrack, Kit(engine, "UI/Badges/badge_dot"));
        track.RaycastTarget = false;
        var fill = UiFactory.CreateImage(overlay, "Loading2", UiRect.Centered(ring, ring), RingFill, Kit(engine, "UI/Badges/badge_dot"), ImageType.Filled);
        fill.RaycastTarget = false;
        // The digit is a child of the fill and starts empty. Its size follows the ring: a ring of
        // 150 gives (int)(150 * 0.4) = 60.
        UiFactory.CreateText(fill.Transform, "Text", UiRect.Stretch(), "", (int)(ring * 0.4f), Color.White);
        var widget = overlay.GameObject.AddComponent<HoldLoading>();
        widget.Loading1 = track.GameObject;
        widget.Loading2 = fill.GameObject;
        // Hidden only after the widget has both of its rings; the caller keeps the returned
        // transform so that the screen can show it.
        overlay.GameObject.SetActive(false);
        return overlay;
    }

    /// <summary>A round kit button that passes finger down and up to its screen as well as its press.</summary>
    private static Button HoldButton(Transform parent, string name, string sprite, UiRect place, Action<Transform> press, Action down, Action up)
    {
        var button = UiFactory.CreateButton(parent, name, place, sprite: Kit(parent.GameObject.Engine, sprite));
        button.OnClick.Add(() => press(button.Transform));
        // The relay works beside OnClick and does not replace it, so a screen gets the down and up
        // calls as well as the finished press and has to tell them apart itself.
        var relay = button.GameObject.AddComponent<PressRelay>();
        relay.Down = down;
        relay.Up = up;
        return button;
    }

    // ---- the full view ----

    public static GameObject BuildFullView(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, ArtGalleryDisplayImgae.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var layer = root.AddComponent<Canvas>();
        // Gives the view a sorting order of its own, 11, instead of the one it would take from the
        // canvas it is placed under.
        layer.OverrideSorting = true;
        layer.SortingOrder = 11;
        root.AddComponent<CanvasGroup>();
        UiFactory.CreateImage(root.Transform, "Dim", UiRect.Stretch(), Dim);
        var view = root.AddComponent<ArtGalleryDisplayImgae>();

        view.PictureArea = UiFactory.CreateRect(root.Transform, "PictureArea", UiRect.Stretch(110, 110, 30, 122));
        // The gallery card's frame, drawn a little finer than on the card.
        var frame = UiFactory.CreateImage(view.PictureArea, "Frame", UiRect.Centered(600, 400), Color.White,
            Kit(engine, "UI/Panels/tile")?.WithBorder(96, 124, 96, 96), ImageType.Sliced);
        frame.PixelsPerUnitMultiplier = 2.2f;
        frame.RaycastTarget = false;
        // Stretched inside the frame and inset by the same FrameBorder on all four sides, so the
        // picture follows when the frame is resized and the border stays visible.
        view.image = UiFactory.CreateRawImage(frame.Transform, "Image", UiRect.Stretch(ArtGalleryDisplayImgae.FrameBorder, ArtGalleryDisplayImgae.FrameBorder,
            ArtGalleryDisplayImgae.FrameBorder, ArtGalleryDisplayImgae.FrameBorder));
        view.image.Color = Color.White;
        view.image.CornerRadius = 12;

        var bottom = new Vector2(0.5f, 0);
        // Share and print are both built at the same bottom-centre point with no offset, so their
        // final places are not decided here; the view reaches them through btn_share and
        // btn_print.
        var share = HoldButton(root.Transform, "btn_share", "UI/Buttons/share", UiRect.At(bottom, 104, 104), view.OnShareButtonPressed,
            view.OnPrintShareDownEvent, view.OnPrintShareUpEvent);
        var print = HoldButton(root.Transform, "btn_print", "UI/Buttons/print", UiRect.At(bottom, 104, 104), view.OnPrintButtonPressed,
            view.OnPrintDownEvent, view.OnPrintUpEvent);
        // Placed by their middles, like every kit button.
        share.RectTransform!.Pivot = print.RectTransform!.Pivot = new Vector2(0.5f, 0.5f);
        view.btn_share = share.Transform;
        view.btn_print = print.Transform;
        var close = UiFactory.CreateButton(root.Transform, "btnClose", UiRect.At(new Vector2(1, 1), 92, 92, -62, -58), sprite: Kit(engine, "UI/Buttons/close"));
        close.OnClick.Add(() => view.OnCloseButtonPressed(close.Transform));
        // Created after the buttons so that its dim lies over them while a hold is running.
        view.HoldContent = HoldOverlay(root.Transform, UiRect.Stretch(), 150, fullScreen: true);

        var keys = root.AddComponent<ExplicitKeyboardNavigation>();
        GrownUpsUi.LinkRow(keys, [share, print], close);
        return root;
    }

    // ---- the yes/no question ----

    public static GameObject BuildConfirmation(Engine engine)
    {
        var (root, card) = GrownUpsUi.Popup(engine, ClaerGalleryConfirmationPopup.ScreenName, 640, 380, "", "UI/Panels/popup_frame");
        var popup = root.AddComponent<ClaerGalleryConfirmationPopup>();
        // Relies on the popup card having a child named "Title"; without it the build throws here.
        // Header and description both start empty, and their text is set through these two fields.
        popup.txt_header = card.Find("Title")!.GameObject.GetComponent<Text>();
        popup.txt_desc = GrownUpsUi.Localised(card, "Description", UiRect.At(new Vector2(0.5f, 1), 540, 120, 0, -110), "", 28, GrownUpsUi.Ink);
        var yes = GrownUpsUi.IconButton(card, "btnYes", "UI/Buttons/yes", 110, new Vector2(-110, -90), b => popup.onYesButtonClicked(b.Transform));
        var no = GrownUpsUi.IconButton(card, "btnNo", "UI/Buttons/close", 110, new Vector2(110, -90), b => popup.onNoButtonClicked(b.Transform));
        // The question carries its own key navigation because its OnEnable turns the close strip's
        // off while it is open.
        var keys = root.AddComponent<ExplicitKeyboardNavigation>();
        GrownUpsUi.LinkRow(keys, [no, yes], null);
        return root;
    }

    // ---- the drawing's share panel ----

    public static GameObject BuildShareContent(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, CommonMode.ShareContentName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var panel = root.AddComponent<gameplaysharecontent>();

        // Under the middle of the board, which stands left of centre, clear of the strip's Next button on the right.
        var content = UiFactory.CreateRect(root.Transform, "Content", UiRect.At(new Vector2(0.5f, 0), 600, 156, -180, gameplaysharecontent.HiddenY));
        // Only this child starts at HiddenY; the root stays stretched over the screen, so the
        // panel can be moved without moving the hold overlay.
        panel.Content = content;
        var board = UiFactory.CreateImage(content, "Board", UiRect.Stretch(0, 0, 0, 34), Color.White, Kit(engine, "UI/Panels/panel")?.WithBorder(40, 40, 40, 40),
            ImageType.Sliced);
        // Made without a sprite: the panel gets the badge as Obj_Bg together with the four mode
        // icons below.
        var badge = UiFactory.CreateImage(board.Transform, "Obj_Bg", UiRect.At(new Vector2(0, 0.5f), 96, 96, 48, 0), Color.White);
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        panel.Obj_Bg = badge.Transform;
        panel.Blanksheet = Kit(engine, "UI/ModeIcons/BlankSheet");
        panel.ShapeDrawing = Kit(engine, "UI/ModeIcons/ShapeDrawing");
        panel.HalfDrawing = Kit(engine, "UI/ModeIcons/HalfDrawing");
        panel.Glowmode = Kit(engine, "UI/ModeIcons/GlowMode");

        var left = new Vector2(0, 0.5f);
        // The buttons stand 104 apart, 92 of width plus a gap of 12: 164, 268, 372, 476. A fifth
        // at 580 would run past the edge of the 600-wide board.
        var delete = HoldButton(board.Transform, "Delete", "UI/Buttons/delete", UiRect.At(left, 92, 92, 164), panel.OnDeleteButtonPressed,
            panel.OnDeleteDownEvent, panel.OnDeleteUpEvent);
        var share = HoldButton(board.Transform, "Share", "UI/Buttons/share", UiRect.At(left, 92, 92, 268), panel.OnShareButtonPressed,
            panel.OnPrintShareDownEvent, panel.OnPrintShareUpEvent);
        var print = HoldButton(board.Transform, "Print", "UI/Buttons/print", UiRect.At(left, 92, 92, 372), panel.OnPrintButtonPressed,
            panel.OnPrintDownEvent, panel.OnPrintUpEvent);
        // Edit is a plain button without a press relay, so unlike the other three it acts on the
        // press alone.
        var edit = UiFactory.CreateButton(board.Transform, "Edit", UiRect.At(left, 92, 92, 476), sprite: Kit(engine, "UI/Buttons/edit"));
        edit.OnClick.Add(() => panel.OnEditButtonPressed(edit.Transform));
        (panel.Btn_Delete, panel.Btn_Share, panel.Btn_Print, panel.Btn_Edit) = (delete.Transform, share.Transform, print.Transform, edit.Transform);
        // The list must run in the same left-to-right order as the positions above, since
        // LinkPanelRow takes neighbours from the index.
        LinkPanelRow([delete, share, print, edit]);

        // A child of the root and not of Content, so that its stretch covers the whole screen and
        // not just the 600 by 156 panel.
        panel.HoldContent = HoldOverlay(root.Transform, UiRect.Stretch(), 150, fullScreen: true);
        return root;
    }

    /// <summary>The panel's four buttons lead left and right to each other; Edit's own links come from the close strip.</summary>
    private static void LinkPanelRow(IReadOnlyList<Button> row)
    {
        for (var i = 0; i < row.Count; i++)
        {
            var nav = row[i].Navigation;
            nav.Mode = NavigationMode.Explicit;
            // Up and down lead back to the button itself, so those keys do not leave the row.
            nav.SelectOnUp = nav.SelectOnDown = row[i];
            // Clamping makes the ends point at themselves instead of wrapping or running out of
            // range. With four buttons, index 0 has left 0 and right 1, and index 3 has left 2 and
            // right min(3, 4) = 3.
            nav.SelectOnLeft = row[Math.Max(0, i - 1)];
            nav.SelectOnRight = row[Math.Min(row.Count - 1, i + 1)];
        }
    }

    // ---- the clear-canvas panel ----

    public static GameObject BuildClearCanavs(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "ClearCanavs", ui: true);
        // The root itself has the panel's size, so the rest of the screen is not covered while it
        // is shown.
        UiRect.At(new Vector2(0.5f, 0), 360, 130, 0, 40).ApplyTo(root.RectTransform!);
        var panel = root.AddComponent<ClearCanavs>();
        UiFactory.CreateImage(root.Transform, "Board", UiRect.Stretch(), Color.White, Kit(engine, "UI/Panels/panel")?.WithBorder(40, 40, 40, 40), ImageType.Sliced);
        // Centres at -60 and 60 leave 24 between two buttons 96 wide. ClearCanavs removes its
        // strip entries by the names "btn-delete" and "btn-close", so renaming either one here
        // would leave it listed after closing.
        var delete = UiFactory.CreateButton(root.Transform, "btn-delete", UiRect.Centered(96, 96, -60), sprite: Kit(engine, "UI/Buttons/delete"));
        delete.OnClick.Add(() => panel.OnClearbutton(delete.Transform));
        var close = UiFactory.CreateButton(root.Transform, "btn-close", UiRect.Centered(96, 96, 60), sprite: Kit(engine, "UI/Buttons/close"));
        close.OnClick.Add(() => panel.OnCloseButtonpressed(close.Transform));
        // The panel's OnEnable looks up both buttons through these fields to join the close strip,
        // so they must be filled before the root goes live.
        panel.btnDelete = delete.Transform;
        panel.btnClose = close.Transform;
        return root;
    }
}
