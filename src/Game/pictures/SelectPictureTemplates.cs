/*
 * Registers builders for the picture-chooser screens under StackManager.TemplateFolder and
 * assembles each screen as a detached object tree. Build lays out what the three screens share,
 * stores the parts in the fields of a SelectPicturePopup on the root, then adds the parts of one
 * variant according to the screen name. The handlers wired here hold no logic: they forward to
 * that popup or, for the gallery button, to its ArtGalleryButton. Picture tiles are not placed in
 * the grid here; the popup receives two Templates whose builders run BuildTile.
 */
using System.Numerics;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The three picture-chooser screens ("SelectPicturePopup", "SelectPicturePopupConnectDot", "SelectPicturePopupGlow")
/// and their tiles, built in code: a framed panel with a title, the close button, a three-column scrolling grid whose
/// first two children stand for the tile templates, the option pair of the combined choosers, the delete panel of
/// the own-picture chooser and the pack tiles of the auto-fill chooser.
/// </summary>
public static class SelectPictureTemplates
{
    public const string Plain = "SelectPicturePopup";
    public const string ConnectDot = "SelectPicturePopupConnectDot";
    public const string Glow = "SelectPicturePopupGlow";

    /// <summary>
    /// Three columns must fit the scroll view: 3 * 270 + 2 * 40 spacing + 2 * 10 padding = 910,
    /// inside a view of 1040 - 40 - 40 = 960. Widening a cell by more than 16 would overflow it.
    /// </summary>
    public static readonly Vector2 CellSize = new(270, 176);
    /// <summary>
    /// The smaller cell makes up for the strip lost to the delete button. The view is then 600 -
    /// 128 - 112 = 360 high, and two rows take 18 + 135 + 26 + 135 + 15 = 329.
    /// </summary>
    public static readonly Vector2 GlowCellSize = new(204, 135);

    private static readonly Color Sky = new(0.80f, 0.91f, 1f);
    private static readonly Color Dim = new(0.10f, 0.14f, 0.30f, 0.55f);

    public static void Register(Engine engine)
    {
        foreach (var name in new[] { Plain, ConnectDot, Glow })
        {
            var screen = name;
            engine.Resources.Templates.Register(StackManager.TemplateFolder + screen, e => Build(e, screen));
        }

        engine.Resources.Templates.Register(StackManager.TemplateFolder + "ConfirmationPopup", Rewards.Gallery.GalleryTemplates.BuildConfirmation);
    }

    /// <summary>
    /// Gives null when there is no such sprite, which is why callers reach WithBorder through "?."
    /// and may hand a null sprite on.
    /// </summary>
    private static Sprite? Art(Engine e, string path) => e.Resources.Load<Sprite>("UI/" + path);

    public static GameObject Build(Engine e, string screenName)
    {
        var root = GameObject.CreateDetached(e, screenName, ui: true);
        // The "!" relies on the root being created with ui: true.
        var rt = root.RectTransform!;
        UiRect.Stretch().ApplyTo(rt);
        UiFactory.CreateImage(rt, "Dim", UiRect.Stretch(), Dim);
        var panel = UiFactory.CreateImage(rt, "MainContent", UiRect.Centered(1040, 600, 0, -10), Color.White,
            Art(e, "Panels/popup_frame")?.WithBorder(60, 60, 60, 60), ImageType.Sliced);
        // Panel and inner area carry the same name, so a lookup by path from the root has to go
        // through "MainContent/MainContent" to reach the title, buttons and grid.
        var inner = UiFactory.CreateRect(panel.Transform, "MainContent", UiRect.Stretch());
        // On a screen lower than the popup the whole popup shrinks, so its header and close button stay on screen.
        root.AddComponent<PanelFit>().Parts.Add(panel.Transform);
        var popup = root.AddComponent<SelectPicturePopup>();
        popup.ClickedSound = AudioSystem.Clip(e, "Audio/PictureTap");
        root.AddComponent<ExplicitKeyboardNavigation>();

        // The combined choosers keep the left of the header for their option pair.
        var titleLeft = screenName == Plain ? 0 : 640;
        // With a left inset of 640 the title starts past the second option button, which ends at
        // 335 + 280 = 615. The right inset of 110 clears the close button, whose far edge is 84 +
        // 4 = 88 from the side. The plain chooser has no option pair and uses the full width.
        popup.titletxt = UiFactory.CreateText(inner, "Title", UiRect.HorizontalBand(1, 60, -48, titleLeft, titleLeft == 0 ? 0 : 110), "Pick a picture", 36,
            new Color(0.2f, 0.2f, 0.45f));
        popup.btnClose = UiFactory.CreateButton(inner, "btn-Close", UiRect.At(new Vector2(1, 1), 84, 84, -4, -4), sprite: Art(e, "Buttons/close"));
        popup.btnClose.OnClick.Add(() => popup.OnCloseButtonPressed(popup.btnClose.Transform));
        popup.EditButton = UiFactory.CreateButton(inner, "EditButton", UiRect.At(new Vector2(0, 1), 72, 72, 24, -12), sprite: Art(e, "Buttons/settings")).GameObject;
        // Starts hidden. The button covers 24 to 96 from the left, so on the combined choosers it
        // would overlap the first option button, which begins at 43.
        popup.EditButton.SetActive(false);
        var gallery = UiFactory.CreateButton(inner, "ArtGallery", UiRect.At(new Vector2(1, 1), 76, 76, -100, -8), sprite: Art(e, "Buttons/gallery"));
        var opener = gallery.GameObject.AddComponent<Rewards.Gallery.ArtGalleryButton>();
        gallery.OnClick.Add(() => opener.OnArtGalleryButtonPressed(gallery.Transform));
        popup.ArtGalleryButton = gallery.GameObject;
        popup.ArtGalleryButton.SetActive(false);

        // The grid: a masked view over the content; its first two children stand for the tile templates.
        // The own-picture chooser keeps a strip below the grid for its delete button, clear of the scroll bar.
        var view = UiFactory.CreateImage(inner, "ScrollView", UiRect.Stretch(40, 40, 128, screenName == Glow ? 112 : 36), new Color(1, 1, 1, 0.0f));
        // Tiles scrolled past the view's edge are clipped here. In the own-picture chooser the
        // view's bottom inset of 112 stays above the delete button, which reaches 20 + 80 = 100
        // from the popup's foot.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Scrolling starts off, as does the bar below. The popup gets both objects, and both must
        // be switched on before a long grid can be scrolled with its bar showing.
        scroll.Enabled = false;
        // The band is created with no height because the ContentSizeFitter below sets it from the
        // grid's rows.
        var content = UiFactory.CreateRect(view.Transform, "ScrollContent", UiRect.HorizontalBand(1, 0));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = screenName == Glow ? GlowCellSize : CellSize;
        grid.Spacing = new Vector2(40, 26);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(10, 10, 18, 15);
        // Height follows the rows. In the larger cell size two rows need 18 + 2 * 176 + 26 + 15 =
        // 411 and fit the view's 600 - 128 - 36 = 436; a third row brings it to 613, which has to
        // scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        popup.ScrollContent = content;
        popup.ScrollRect = scroll;
        // These two calls must come before anything else is added to the content. BuildPackTiles
        // runs later, so its tiles become children 2, 3 and 4, after the placeholders at 0 and 1.
        Placeholder(content, "Template");
        Placeholder(content, "Template_other");
        // Both tile builders capture this copy of the cell size, so tiles match the grid as built.
        // A later change to grid.CellSize would not reach them.
        var cell = grid.CellSize;
        popup.Template = new Template("Template", eng => BuildTile(eng, "Template", own: false, cell));
        popup.Template_other = new Template("Template_other", eng => BuildTile(eng, "Template_other", own: true, cell));

        // Pinned to the view's right edge over its full height, 12 wide and lying inward. The
        // centred 910-wide grid leaves (960 - 910) / 2 = 25 free on that side, so the bar does not
        // cover the tiles.
        var bar = UiFactory.CreateImage(view.Transform, "ScrollBar", new UiRect(new Vector2(1, 0), Vector2.One, Vector2.Zero, new Vector2(12, 0),
            new Vector2(1, 0.5f)), new Color(0.75f, 0.8f, 0.95f, 0.8f));
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.HandleRect = UiFactory.CreateImage(bar.Transform, "Handle", UiRect.Stretch(), new Color(0.45f, 0.5f, 0.85f)).RectTransform;
        scroll.VerticalScrollbar = scrollbar;
        popup.ScrollBarObj = bar.GameObject;
        popup.ScrollBarObj.SetActive(false);

        // The variant parts come last because they need the finished inner area, content and
        // popup. A screen name matches at most one of these three tests.
        if (screenName == Glow) BuildGlowParts(e, inner, popup);
        if (screenName == ConnectDot) BuildConnectDotParts(e, inner, popup);
        if (screenName == Plain) BuildPackTiles(e, content, popup);
        return root;
    }

    private static void Placeholder(RectTransform content, string name)
    {
        // The placeholder takes no grid cell: it is inactive, and IgnoreLayout would keep it out
        // of the layout even if it were switched on.
        var slot = UiFactory.CreateRect(content, name, UiRect.Centered(10, 10));
        slot.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        slot.GameObject.SetActive(false);
    }

    /// <summary>A picture tile: its button "Image" with the picture, spinner, new badge, selection mark and outline icon.</summary>
    public static GameObject BuildTile(Engine e, string name, bool own, Vector2 cell)
    {
        var tile = GameObject.CreateDetached(e, name, ui: true);
        UiRect.Centered(cell.X, cell.Y).ApplyTo(tile.RectTransform!);
        // The button sits 75 units above the tile's foot (where the tilt places it too), its bottom near the foot.
        var size = new Vector2(cell.X - 24, cell.Y - 12);
        // The pivot sits 75 above the tile's foot and (75 - 4) = 71 above the button's own bottom,
        // so the bottom lands 4 above the foot whatever the cell size. A 270 x 176 cell gives a
        // 246 x 164 button with pivot 71 / 164, about 0.43; a 204 x 135 cell gives 180 x 123 and
        // about 0.58.
        var buttonImage = UiFactory.CreateImage(tile.Transform, "Image", new UiRect(new Vector2(0.5f, 0), new Vector2(0.5f, 0),
            new Vector2(0, 75), size, new Vector2(0.5f, (75 - 4) / size.Y)), Color.White,
            Art(e, "Panels/tile")?.WithBorder(40, 40, 40, 40), ImageType.Sliced);
        var button = buttonImage.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        buttonImage.GameObject.AddComponent<Animator>();
        var bg = UiFactory.CreateImage(buttonImage.Transform, "bg", UiRect.Stretch(10, 10, 10, 10), new Color(1, 1, 1, 0));
        // The graphics laid over the button all give up raycasts, so a tap anywhere on the card
        // reaches the button's own image. A new overlay needs the same setting or it may swallow
        // taps.
        bg.RaycastTarget = false;
        // The picture fills the card's rounded window (inside its line) without stretching: a saved painting is
        // opaque and would otherwise cover the card's frame.
        var picture = UiFactory.CreateRawImage(buttonImage.Transform, "Img_Picture", UiRect.Stretch(25, 25, 25, 41));
        picture.CropToFill = true;
        picture.CornerRadius = 21;
        picture.RaycastTarget = false;
        // The "own" flag changes this colour and nothing else; both templates share the rest of
        // the tile.
        picture.Color = own ? new Color(0.95f, 0.95f, 0.95f) : Sky;
        var icon = UiFactory.CreateRect(buttonImage.Transform, "Icon", UiRect.Stretch(24, 24, 20, 22));
        var iconImage = UiFactory.CreateImage(icon, "Image", UiRect.Stretch());
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        // Unlike the outline icon, the new badge and the selection mark, the spinner starts
        // visible, so a fresh tile shows as loading until it is hidden.
        var loading = UiFactory.CreateImage(buttonImage.Transform, "Loading", UiRect.Centered(44, 44), new Color(0.45f, 0.55f, 0.95f),
            Art(e, "Badges/badge_dot"));
        loading.RaycastTarget = false;
        loading.GameObject.AddComponent<Spinner>();
        var alert = UiFactory.CreateImage(buttonImage.Transform, "Alert", UiRect.At(new Vector2(1, 1), 78, 52, 10, 14), Color.White,
            Art(e, "Badges/new_mark"));
        alert.RaycastTarget = false;
        alert.GameObject.SetActive(false);
        var mark = UiFactory.CreateImage(buttonImage.Transform, "btn-green", UiRect.At(new Vector2(1, 1), 56, 56, 8, 8), Color.White,
            Art(e, "Badges/badge_tick"));
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        tile.AddComponent<LoadSelectPictureImage>();
        tile.AddComponent<TileVisibilityTrigger>();
        // The tile is handed back switched off, so a copy has to be activated before it appears.
        tile.SetActive(false);
        return tile;
    }

    private static void BuildGlowParts(Engine e, RectTransform inner, SelectPicturePopup popup)
    {
        // OptionButton returns the object to show or hide and passes its Toggle back through the
        // out parameter; the popup keeps both.
        popup.GlowMode = OptionButton(e, inner, "GlowMode", 43, "Glow pens", out var first);
        popup.BlankSheet = OptionButton(e, inner, "BlankSheet", 335, "Blank sheet", out var second);
        popup.ToggleFirst = first;
        popup.ToggleSecond = second;
        // The new value is dropped and the toggle itself is passed, so the popup method runs for
        // switching on and off alike and has to read the state from the toggle. No toggle group
        // ties the two options together here.
        first.OnValueChanged.Add(_ => popup.onGlowMode(first));
        second.OnValueChanged.Add(_ => popup.onBlankSheetMode(second));
        popup.plusIcon = PlusIcon(e, "PlusIcon", new Color(0.3f, 0.45f, 0.95f));
        popup.GlowplusIcon = PlusIcon(e, "GlowPlusIcon", new Color(1f, 0.85f, 0.2f));

        // The delete button, its hold ring and the panel that slides in from below.
        var delete = UiFactory.CreateButton(inner, "DeleteIcon", UiRect.At(new Vector2(1, 0), 80, 80, -24, 20), sprite: Art(e, "Buttons/delete"));
        popup.DeleteButton = delete.GameObject;
        // Holding needs the press and the release as separate events, which a click cannot give,
        // so the relay passes each one to the popup.
        var relay = delete.GameObject.AddComponent<PressRelay>();
        relay.Down = popup.OnDeletePointerDown;
        relay.Up = popup.OnDeletePointerUp;
        // With a keyboard the panel opens on a plain press instead of a hold.
        delete.OnClick.Add(() => popup.OnMainDeleteButtonPressed(delete.Transform));
        popup.DeleteButton.SetActive(false);
        // The hold ring: a 3-2-1 count while the finger stays on the delete button.
        var hold = UiFactory.CreateRect(delete.Transform, "HoldContent", UiRect.Centered(120, 120));
        hold.GameObject.AddComponent<CanvasGroup>();
        var ring = UiFactory.CreateImage(hold, "Loading1", UiRect.Stretch(), new Color(1, 1, 1, 0.6f), Art(e, "Badges/badge_dot"));
        ring.RaycastTarget = false;
        var fill = UiFactory.CreateImage(hold, "Loading2", UiRect.Stretch(), new Color(1f, 0.45f, 0.4f), Art(e, "Badges/badge_dot"), ImageType.Filled);
        fill.RaycastTarget = false;
        UiFactory.CreateText(fill.Transform, "Text", UiRect.Stretch(), "", 44, Color.White);
        var widget = hold.GameObject.AddComponent<HoldLoading>();
        widget.Loading1 = ring.GameObject;
        widget.Loading2 = fill.GameObject;
        popup.HoldContent = hold.GameObject;
        popup.HoldContent.SetActive(false);

        // Anchored to the popup's foot but placed 450 below it. Being 90 high, its top edge starts
        // 360 under the foot, and the slide has to bring it up from there.
        var panel = UiFactory.CreateImage(inner, "DeleteContent", new UiRect(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, -450),
            new Vector2(-80, 90), new Vector2(0.5f, 0)), new Color(1, 0.95f, 0.9f), Art(e, "Panels/panel")?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        popup.DeleteContent = panel.GameObject;
        var selectAll = UiFactory.CreateButton(panel.Transform, "txt-selectall", UiRect.At(new Vector2(0, 0.5f), 260, 64, 30), "Select all", null,
            new Color(0.9f, 0.95f, 1f), null, 26);
        var box = UiFactory.CreateImage(selectAll.Transform, "Image", UiRect.At(new Vector2(0, 0.5f), 44, 44, 8), Color.White, Art(e, "Badges/badge_dot"));
        var check = UiFactory.CreateImage(box.Transform, "Img-checkmark", UiRect.Stretch(), Color.White, Art(e, "Badges/badge_tick"));
        check.GameObject.SetActive(false);
        popup.btnSelectAll = selectAll;
        // Despite its name, selectAllButton is the tick mark inside the box; the button itself is
        // btnSelectAll. The press handler receives the same tick object.
        popup.selectAllButton = check.GameObject;
        selectAll.OnClick.Add(() => popup.OnSelectAllButtonPressed(check.GameObject));
        popup.btnDeleteContent = UiFactory.CreateButton(panel.Transform, "btn-delete", UiRect.Centered(200, 64, 60), "Delete", null,
            new Color(1f, 0.6f, 0.55f), null, 26);
        popup.btnDeleteContent.OnClick.Add(() => popup.OnDeleteImgButtonPressed(popup.btnDeleteContent.Transform));
        popup.btnCloseContent = UiFactory.CreateButton(panel.Transform, "btn-close", UiRect.At(new Vector2(1, 0.5f), 64, 64, -24),
            sprite: Art(e, "Buttons/close"));
        popup.btnCloseContent.OnClick.Add(() => popup.OnDeleteImgNoButtonPressed(popup.btnCloseContent.Transform));
        popup.DeleteContent.SetActive(false);
    }

    private static void BuildConnectDotParts(Engine e, RectTransform inner, SelectPicturePopup popup)
    {
        // Uses the same two places and the same ToggleFirst and ToggleSecond fields as the
        // own-picture chooser, so popup code reading those fields must know which screen it is on.
        popup.ConnectDotsFree = OptionButton(e, inner, "ConnectDotsFree", 43, "Free", out var first);
        popup.ConnectDots = OptionButton(e, inner, "ConnectDots", 335, "Guided", out var second);
        popup.ToggleFirst = first;
        popup.ToggleSecond = second;
        first.OnValueChanged.Add(on => popup.onConnectDotsFree(first));
        second.OnValueChanged.Add(on => popup.onConnectDots(second));
    }

    private static GameObject OptionButton(Engine e, RectTransform inner, string name, float x, string label, out Toggle toggle)
    {
        // The width of 280 is tied to the callers' x values: the first button spans 43 to 323 and
        // the second starts at 335, leaving a gap of 12. A wider button also needs a larger title
        // inset in Build.
        var image = UiFactory.CreateImage(inner, name, UiRect.At(new Vector2(0, 1), 280, 78, x, -32), new Color(0.85f, 0.9f, 1f),
            Art(e, "Panels/panel_blue")?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        UiFactory.CreateText(image.Transform, "Text", UiRect.Stretch(), label, 28, Color.White);
        toggle = image.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = image;
        return image.GameObject;
    }

    private static Template PlusIcon(Engine e, string name, Color color) => new(name, eng =>
    {
        var icon = GameObject.CreateDetached(eng, name, ui: true);
        UiRect.Centered(90, 90).ApplyTo(icon.RectTransform!);
        // The sign ignores the pointer, so it does not block what it is laid over.
        UiFactory.CreateText(icon.Transform, "Plus", UiRect.Stretch(), "+", 96, color).RaycastTarget = false;
        icon.SetActive(false);
        return icon;
    });

    /// <summary>The three pack tiles: parents "DownloadBundleIcon_1" to "_3", each a tile with a pin, spinner and percentage.</summary>
    private static void BuildPackTiles(Engine e, RectTransform content, SelectPicturePopup popup)
    {
        // PicturesInPack feeds both the preview and the count. It accepts entries of bare digits
        // only, so " 8" with a space is dropped, and a missing list counts as no pictures.
        var tiles = new GameObject[3];
        for (var k = 1; k <= 3; k++)
        {
            var holder = UiFactory.CreateRect(content, "DownloadBundleIcon_" + k, UiRect.Centered(CellSize.X, CellSize.Y));
            // 246 x 164 equals the button size BuildTile derives from CellSize (270 - 24 by 176 -
            // 12); change them together to keep pack tiles and picture tiles alike.
            var image = UiFactory.CreateImage(holder, "Image", UiRect.Centered(246, 164, 0, -13), Color.White,
                Art(e, "Panels/tile_locked")?.WithBorder(40, 40, 40, 40), ImageType.Sliced);
            var button = image.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            var pack = k;
            // No pack number is passed. The transform belongs to this tile's "Image", and the
            // number is found in the name of its parent, "DownloadBundleIcon_" plus 1 to 3.
            button.OnClick.Add(() => popup.OnDownloadButtonClick(button.Transform));
            // A glimpse of what the pack brings: the outline of its first picture.
            if (PicturesInPack(e, pack).FirstOrDefault() is { } first && e.Resources.Load<Texture2D>("Texture/AutoFillMode/" + first) is { } glimpse)
                UiFactory.CreateRawImage(image.Transform, "Preview", UiRect.Stretch(22, 22, 20, 26), glimpse).RaycastTarget = false;
            // A pack without listed pictures still gets its tile, reading "0 more pictures" and
            // without a preview.
            var picture = UiFactory.CreateText(image.Transform, "Img_Picture", UiRect.Stretch(16, 16, 14, 50), $"{PicturesInPack(e, pack).Count} more pictures", 26,
                new Color(0.3f, 0.3f, 0.55f));
            picture.RaycastTarget = false;
            var pin = UiFactory.CreateRect(image.Transform, "pin", UiRect.HorizontalBand(0, 60, 30));
            // The play mark is centred where the percentage text also lies, so the two would
            // overlap if shown together; text and spinner therefore start hidden.
            UiFactory.CreateImage(pin, "Download", UiRect.Centered(52, 52), Color.White, Art(e, "Buttons/play")).RaycastTarget = false;
            var spin = UiFactory.CreateImage(pin, "Loading", UiRect.Centered(44, 44, -50), new Color(0.45f, 0.55f, 0.95f), Art(e, "Badges/badge_dot"));
            spin.GameObject.AddComponent<Spinner>();
            spin.GameObject.SetActive(false);
            var text = UiFactory.CreateText(pin, "Text", UiRect.Centered(120, 50, 30), "", 28, new Color(0.2f, 0.25f, 0.6f));
            text.GameObject.SetActive(false);
            tiles[k - 1] = holder.GameObject;
        }

        // These fields hold the outer grid cells, not the buttons inside them, so hiding one hides
        // the whole tile.
        popup.DownloadButton_1 = tiles[0];
        popup.DownloadButton_2 = tiles[1];
        popup.DownloadButton_3 = tiles[2];
    }

    /// <summary>The pictures of the tap-to-fill list that a picture pack brings.</summary>
    private static List<string> PicturesInPack(Engine e, int pack) =>
        (e.Resources.LoadText("CSV/AutoFillMode") ?? "").Split(',')
            .Where(n => int.TryParse(n, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
                        && BundleImageHandler.PackNumberOf(number) == pack)
            .ToList();
}
