using System.Numerics;
using TavroPaint.App;
using TavroPaint.Paint.Data;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>
/// The colouring template: the tool column on the right, the colour lists beside it, the size strips and the
/// half-drawing controls. Every control is at least <see cref="MinTouch"/> design pixels across.
/// </summary>
public static class FillColorsModeTemplate
{
    public const string Path = "Prefabs/GameMode/Fill Colors_Mode";
    public const float MinTouch = 48;
    public const float ToolSize = 80;
    public const float ItemHeight = 52;
    public const float ItemWidth = 120;
    public const float ListWidth = 140;

    // The default scroll positions (143, -200) and (143, -680) put the default item mid-list with these pivots.
    private const float ListPivotX = (143f - 10f) / ItemWidth;
    public const float StickerSize = 96;
    public const float StickerStep = StickerSize + 8;
    public const int DefaultSticker = 86;

    // The sticker list's scroll targets (see BuildStickers).
    private const float PressedStickerTarget = 4540;
    private const float DefaultStickerTarget = 3830;

    /// <summary>How far the panel's board reaches in from the screen's right edge.</summary>
    public const float PanelReach = 4 + ToolSize + 16 + ListWidth;

    /// <summary>Tool order in the column; the crayon at index 1 counts as pressed when a picture starts.</summary>
    public static readonly IReadOnlyList<(string Tool, string Icon, string BrushFile)> Tools =
    [
        (ToolNames.Water, "water", "watercolor"),
        (ToolNames.Crayon, "crayon", "crayon"),
        (ToolNames.Glitter, "glitter", "glitter"),
        (ToolNames.Pattern, "pattern", "pattern"),
        (ToolNames.Sticker, "sticker", "sticker"),
    ];

    public static readonly IReadOnlyList<int> BrushSizes = [30, 50, 70, 85, 100];
    public static readonly IReadOnlyList<int> StickerSizes = [40, 60, 80, 100];

    public static void Register(Engine engine)
    {
        engine.Resources.Templates.Register(Path, Build);
        Rewards.Gallery.GalleryTemplates.RegisterShareContent(engine);
        Rewards.Gallery.GalleryTemplates.RegisterClearCanavs(engine);
    }

    public static Sprite? Art(Engine e, string name) => e.Resources.Load<Sprite>("UI/Panel/" + name);

    public static GameObject Build(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "Fill Colors_Mode", ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var panel = root.AddComponent<CommonMode>();
        var log = engine.Log;
        Brush? Load(string file) => BrushLibrary.Load(engine.Resources, "Brushes/" + file, log);
        panel.brush = Load("crayon");
        panel.EraserBrush = Load("eraser");
        panel.BrushWithoutRegion = Load("ink");
        panel.StampBrush = Load("sticker");
        panel.InkBrush = Load("watercolor");
        panel.black_TextureForDraw = engine.Resources.Load<Texture2D>("UI/Panel/black_line");
        panel.ButtonTapSound = AudioSystem.Clip(engine, "Audio/ColourTap");

        var right = new Vector2(1, 0.5f);
        var back = UiFactory.CreateImage(root.Transform, "PanelBack", new UiRect(right, right, new Vector2(-4, 0), new Vector2(PanelReach - 4, 600), new Vector2(1, 0.5f)),
            sprite: Art(engine, "panel_bg")?.WithBorder(48, 48, 48, 48), type: ImageType.Sliced);
        back.RaycastTarget = false;

        // Colour lists: Content's children follow the tool order so the arrow's row matches the tool.
        // Content rests at x -100, just left of the tool column, and slides right to leave.
        var content = UiFactory.CreateRect(root.Transform, "Content", new UiRect(right, right, new Vector2(-100, 0), new Vector2(ListWidth, 560), new Vector2(1, 0.5f)));
        panel.Content = content;
        foreach (var (tool, _, _) in Tools)
        {
            var holder = UiFactory.CreateRect(content, tool, UiRect.Stretch());
            if (tool == ToolNames.Sticker) BuildStickers(engine, panel, holder);
            else BuildList(engine, holder, tool, panel.OnButtonClicked);
            holder.GameObject.SetActive(tool == ToolNames.Crayon);
        }

        var tools = UiFactory.CreateRect(root.Transform, "Top_ColorBox", new UiRect(right, right, new Vector2(-14, 0), new Vector2(ToolSize + 8, 5 * (ToolSize + 8)), new Vector2(1, 0.5f)));
        panel.Top_ColorBox = tools;
        for (var i = 0; i < Tools.Count; i++)
        {
            var (tool, icon, file) = Tools[i];
            var button = UiFactory.CreateButton(tools, tool, UiRect.At(new Vector2(0.5f, 1), ToolSize, ToolSize, 0, -(ToolSize + 8) * (i + 0.5f)),
                sprite: Art(engine, "tool_" + icon));
            var t = button.Transform;
            var change = button.GameObject.AddComponent<ChangeBrushOnClick>();
            change.Brush = Load(file);
            button.OnClick.Add(() => panel.OnModeButtonClicked(t));
        }

        var bg = UiFactory.CreateImage(tools.Find(ToolNames.Crayon)!, "Selected_Bg", UiRect.Centered(ToolSize + 12, ToolSize + 12), sprite: Art(engine, "selected_bg"));
        bg.RaycastTarget = false;
        bg.Transform.SetAsFirstSibling();
        panel.Selected_Bg = bg.Transform;
        var arrow = UiFactory.CreateImage(content, "Arrow", UiRect.At(new Vector2(1, 1), 28, 28, 7, 320), sprite: Art(engine, "arrow"));
        arrow.RaycastTarget = false;
        panel.Arrow = arrow.Transform;
        panel.ParticleModeSelect = new Template("ParticleModeSelect", e => Sparkle(e, "ParticleModeSelect", 40));
        panel.Stickerparticle = new Template("Sticker_Shine", e => Sparkle(e, "Sticker_Shine", 60));
        panel.EraserParticle = new Template("Sticker_Shine", e => Sparkle(e, "Sticker_Shine", 60));

        panel.BrushSizeContent = BuildSizeStrip(engine, content, "BrushSizeContent", BrushSizes, b => panel.OnBrushSizeButtonUpdateClicked(b), out var brushPoint);
        panel.BrushSizePoint = brushPoint;
        panel.StickerSizeContent = BuildSizeStrip(engine, content, "StickerSizeContent", StickerSizes, b => panel.OnStickerSizeButtonUpdateClicked(b), out var stickerPoint);
        panel.StickerSizePoint = stickerPoint;

        // Where the colour lists rest (x -100 from the right edge, beside the tool column): the panel slides it there.
        var half = UiFactory.CreateRect(root.Transform, "HalfDrawingContent", new UiRect(right, right, new Vector2(-100, 0), new Vector2(96, 4 * 88), new Vector2(1, 0.5f)));
        panel.HalfDrawingContent = half;
        var pencil = HalfButton(engine, half, "PencilButton", "half_pencil", 0, false, panel.ButtonPencil);
        panel.GridButton = HalfButton(engine, half, "GridButton", "half_grid", 1, true, panel.GridButtonClick);
        panel.HintButton = HalfButton(engine, half, "HintButton", "half_hint", 2, true, panel.HintButtonClick);
        var complete = HalfButton(engine, half, "CompleteButton", "half_complete", 3, false, panel.CompleteButtonClick);
        half.GameObject.SetActive(false);
        AddHalfDrawingFocus(root, [pencil, panel.GridButton, panel.HintButton, complete]);

        panel.CurrentSelectedMode = panel.FindList(ToolNames.Crayon);
        root.AddComponent<PanelFit>().Parts.AddRange([back.Transform, content, tools, half]);
        return root;
    }

    /// <summary>Keyboard focus over the half-drawing controls, top to bottom; off until a half drawing starts.</summary>
    private static void AddHalfDrawingFocus(GameObject root, IReadOnlyList<Transform> buttons)
    {
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        var controls = buttons.Select(b => b.GameObject.GetComponent<Selectable>()!).ToList();
        for (var i = 0; i < controls.Count; i++)
        {
            var nav = controls[i].Navigation;
            nav.Mode = NavigationMode.Explicit;
            nav.SelectOnUp = i > 0 ? controls[i - 1] : null;
            nav.SelectOnDown = i + 1 < controls.Count ? controls[i + 1] : null;
            var row = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = controls[i], HighLightParent = controls[i].GameObject };
            focus.lstOfExplicitSelectables.Add(row);
            if (i == 0) focus.lstOfDefaultSelectables.Add(row);
        }

        focus.IsListLoaded = true;
        focus.Enabled = false;
    }

    private static Transform HalfButton(Engine engine, Transform parent, string name, string art, int row, bool toggle, Action<Transform> press)
    {
        var button = UiFactory.CreateButton(parent, name, UiRect.At(new Vector2(0.5f, 1), ToolSize, ToolSize, 0, -88 * (row + 0.5f)),
            sprite: Art(engine, art));
        var t = button.Transform;
        if (toggle)
        {
            var background = UiFactory.CreateRect(t, "Background", UiRect.Stretch());
            UiFactory.CreateImage(background, "Checkmark", UiRect.At(new Vector2(1, 1), 30, 30, -8, -8), sprite: Art(engine, "tick")).RaycastTarget = false;
        }

        button.OnClick.Add(() => press(t));
        return t;
    }

    public static GameObject Sparkle(Engine e, string name, float size)
    {
        var go = GameObject.CreateDetached(e, name, ui: true);
        UiRect.Centered(size, size).ApplyTo(go.RectTransform!);
        var image = go.AddComponent<Image>();
        image.Sprite = Art(e, "sparkle");
        image.RaycastTarget = false;
        return go;
    }

    private static string ItemArt(string tool) => tool switch
    {
        ToolNames.Water => "water_item",
        ToolNames.Glitter => "glitter_item",
        ToolNames.Pattern => "pattern_item",
        _ => "crayon_item",
    };

    /// <summary>"tool/GameObject/tool": a scroll view whose content holds one button per colour.</summary>
    public static RectTransform BuildList(Engine engine, RectTransform holder, string tool, Action<Transform> press)
    {
        var view = UiFactory.CreateRect(holder, "GameObject", UiRect.Stretch());
        view.GameObject.AddComponent<RectMask>();
        var items = PanelLists.Items[tool];
        // The items before the chosen one stand raised: room above the first keeps it within scrolling reach.
        var lead = tool == ToolNames.Water ? 40f : 80f;
        var height = lead + ItemHeight * items.Count;
        var pattern = tool == ToolNames.Pattern;
        var defaultIndex = pattern ? 1 : 22;
        var defaultY = pattern ? -680f : -200f;
        // Pivot y so that the list's default position shows its default item 280 below the top.
        var top = 280 - lead - ItemHeight * (defaultIndex + 0.5f);
        var pivotY = 1 - (top - defaultY) / height;
        var list = UiFactory.CreateRect(view, tool, new UiRect(new Vector2(0, 1), new Vector2(0, 1), new Vector2(143, defaultY),
            new Vector2(ItemWidth, height), new Vector2(ListPivotX, pivotY)));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = list;
        scroll.Horizontal = false;
        var art = Art(engine, ItemArt(tool));
        for (var i = 0; i < items.Count; i++)
        {
            var (name, hex) = items[i];
            var colour = ColourTable.Hex(hex);
            // Items rest at x 115 (130 for water colours), their right edge; they slide out to 270.
            var rest = tool == ToolNames.Water ? 130 : 115;
            var item = UiFactory.CreateImage(list, name, new UiRect(new Vector2(0, 1), new Vector2(0, 1), new Vector2(rest, -lead - ItemHeight * (i + 0.5f)),
                new Vector2(ItemWidth, ItemHeight), new Vector2(1, 0.5f)), new Color(1, 1, 1, 0));
            // The item's own rectangle stays where the item rests; the tap lands on the graphic, which slides.
            item.RaycastTarget = false;
            var button = item.GameObject.AddComponent<Button>();
            button.TargetGraphic = item;
            var data = item.GameObject.AddComponent<ChangeColorOnClick>();
            data.color = colour;
            var graphic = UiFactory.CreateImage(item.Transform, "GameObject", UiRect.Centered(ItemWidth, ItemHeight - 10), colour, art);
            if (pattern) ShowPattern(engine, graphic.RectTransform!, name);
            var t = item.Transform;
            button.OnClick.Add(() => press(t));
        }

        return list;
    }

    // The pill's window inside its outline (pattern_item art, 120 x 36, a rounded bar inset 8, 6 and 4).
    private static readonly UiRect PillWindow = UiRect.Stretch(9.5f, 7.5f, 6.5f, 6.5f);

    /// <summary>A pattern's pill shows the pattern itself, a few repeats of its tile in the pill's rounded window.</summary>
    private static void ShowPattern(Engine engine, RectTransform pill, string name)
    {
        if (engine.Resources.Load<Texture2D>("Texture/Pattern/" + ToolNames.Pattern + "/" + name + "-1") is not { } tile) return;
        var window = UiFactory.CreateRawImage(pill, "Pattern", PillWindow, tile);
        window.Color = Color.White;
        window.RaycastTarget = false;
        var size = new Vector2(ItemWidth - 17, ItemHeight - 10 - 13);
        // Each repeat of the tile a little taller than the pill, so its dots, stripes or stars read at a glance.
        window.UvRect = new Rect(0, 0, size.X / PillTile, size.Y / PillTile);
        window.CornerRadius = size.Y / 2;
    }

    private const float PillTile = 30;

    private static void BuildStickers(Engine engine, CommonMode panel, RectTransform holder)
    {
        var view = UiFactory.CreateRect(holder, "GameObject", UiRect.Stretch());
        view.GameObject.AddComponent<RectMask>();
        var count = PanelLists.Stickers.Count;
        var height = StickerStep * count;
        // The panel scrolls this list to fixed targets: y -4540 minus a sticker's anchored y centres that sticker,
        // and y 3830 centres the default sticker "86". Stickers are therefore placed from a line far above the list
        // (86 sits 8370 below it) and the list's pivot lies where those targets come out at the view's centre.
        var defaultIndex = PanelLists.Stickers.ToList().IndexOf(DefaultSticker);
        var lead = PressedStickerTarget + DefaultStickerTarget - StickerStep * (defaultIndex + 0.5f);
        var middle = new Vector2(0.5f, 0.5f);
        var stickers = UiFactory.CreateRect(view, "StickerModeObj", new UiRect(middle, middle, new Vector2(0, DefaultStickerTarget),
            new Vector2(StickerSize, height), new Vector2(0.5f, 1 - (PressedStickerTarget - lead) / height)));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = stickers;
        scroll.Horizontal = false;
        panel.StickerModeObj = stickers;
        for (var i = 0; i < count; i++)
        {
            var number = PanelLists.Stickers[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var line = new Vector2(0.5f, 1 + lead / height);
            var item = UiFactory.CreateImage(stickers, number, new UiRect(line, line, new Vector2(0, -lead - StickerStep * (i + 0.5f)),
                new Vector2(StickerSize, StickerSize), middle), new Color(1, 1, 1, 0));
            var button = item.GameObject.AddComponent<Button>();
            button.TargetGraphic = item;
            var image = UiFactory.CreateImage(item.Transform, "Image", UiRect.Centered(StickerSize - 8, StickerSize - 8), sprite: engine.Resources.Load<Sprite>("Stickers/" + number));
            image.RaycastTarget = false;
            var t = item.Transform;
            button.OnClick.Add(() => panel.OnButtonClicked(t));
        }
    }

    // Room at the strip's ends, so the biggest dot and its ring stay inside the strip's rounded board.
    private const float StripPadding = 22;

    // How far a shown strip's right edge must stand further left to clear the column of Next, eraser and undo
    // beside the panel: the brush strip is shown 31 left of the list, the sticker strip 75 left of its sticker.
    private const float ClearOfColumn = ControlsBesidePanel.Gap + DrawingScreenLayout.ControlsReach + ControlsBesidePanel.Gap;
    private const float BrushStripClearance = ClearOfColumn - 31;
    private const float StickerStripClearance = ClearOfColumn + (ListWidth - StickerSize) / 2 - 75;

    /// <summary>A strip of size buttons named by their size, under its child "GameObject", and its marker.</summary>
    private static RectTransform BuildSizeStrip(Engine engine, Transform root, string name, IReadOnlyList<int> sizes,
        Action<Transform> press, out RectTransform marker)
    {
        var sticker = name == "StickerSizeContent";
        var step = sticker ? 112f : 76f;
        // Shown at x -31 (beside the sticker at -75), tucked behind the list at x 100. The pivot lies right of the
        // strip by the column of Next, eraser and undo, so a shown strip stands clear of that column.
        var left = new Vector2(0, 0.5f);
        var size = sticker ? new Vector2(step * sizes.Count + 2 * StripPadding, 120) : new Vector2(84, step * sizes.Count + 2 * StripPadding);
        var clearOfControls = (sticker ? StickerStripClearance : BrushStripClearance) / size.X;
        var strip = UiFactory.CreateRect(root, name, new UiRect(left, left, new Vector2(100, 0), size, new Vector2(1 + clearOfControls, 0.5f)));
        UiFactory.CreateImage(strip, "Back", UiRect.Stretch(), sprite: Art(engine, "panel_bg")?.WithBorder(48, 48, 48, 48), type: ImageType.Sliced).RaycastTarget = false;
        strip.GameObject.AddComponent<CanvasGroup>();
        var buttons = UiFactory.CreateRect(strip, "GameObject", UiRect.Stretch());
        var dot = Art(engine, "size_dot");
        for (var i = 0; i < sizes.Count; i++)
        {
            var n = sizes[i];
            var show = sticker ? n : 64;
            // Sticker sizes lie in a row beside the sticker; brush sizes in a column beside the list.
            // Each size centred in its own step of the strip.
            var anchor = sticker ? new Vector2(1, 0.5f) : new Vector2(0.5f, 1);
            var at = sticker ? new Vector2(-StripPadding - step * (i + 0.5f), 0) : new Vector2(0, -StripPadding - step * (i + 0.5f));
            var place = new UiRect(anchor, anchor, at, new Vector2(show, show), new Vector2(0.5f, 0.5f));
            var image = UiFactory.CreateImage(buttons, n.ToString(System.Globalization.CultureInfo.InvariantCulture), place, sticker ? Color.White : new Color(1, 1, 1, 0), sticker ? null : dot);
            if (!sticker)
                UiFactory.CreateImage(image.Transform, "Dot", UiRect.Centered(14 + n * 0.45f, 14 + n * 0.45f), sprite: dot).RaycastTarget = false;
            // A clear touch area keeps small sizes easy to hit.
            UiFactory.CreateImage(image.Transform, "Hit", UiRect.Centered(Math.Max(MinTouch + 16, n), Math.Max(MinTouch + 16, n)), new Color(1, 1, 1, 0));
            var button = image.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            var t = image.Transform;
            button.OnClick.Add(() => press(t));
        }

        var ring = UiFactory.CreateImage(buttons.GetChild(Math.Min(1, sizes.Count - 1)), "SizePoint", UiRect.Stretch(), sprite: Art(engine, "size_ring"));
        ring.RaycastTarget = false;
        marker = (RectTransform)ring.Transform;
        strip.GameObject.SetActive(false);
        return strip;
    }
}
