/*
 * Builds the colour pages' screens as detached object trees and keeps the page fitted to the
 * screen. Register binds each builder to its template name. BuildPageScreen and BuildPageWorld
 * make the page's two halves, the image that carries the input and the camera scene, while
 * BuildPanel makes the tools and has BuildCloseStrip add the controls beside them. Object names
 * and child order matter, as ColorPagesPopUp finds its nodes by path and index. PageFit then sizes
 * the page each frame from the same PanelReach and ColumnWidth that place the strip.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.ColourPages;

/// <summary>
/// The colour pages' templates, built in code: the chooser, the page screen with its raw image, zoom button and
/// pinch hint, the page's world template with its live camera, and the tool panel with its control strip.
/// </summary>
public static class ColourPageTemplates
{
    public const string PanelPath = TavroWorkSheetMode.PanelTemplate;

    /// <summary>The chooser's tiles stand a little larger than the layout's cells, so a page reads at a glance.</summary>
    public const float TileScale = 1.15f;

    /// <summary>How far the panel reaches in from the right edge, and the column of eraser, undo and Next beside it.</summary>
    public const float PanelReach = 240;
    /// <summary>
    /// PageFit keeps 240 + 10 + 110 = 360 units free at the right from these two constants, so
    /// raising either one leaves less room for the page.
    /// </summary>
    public const float ColumnWidth = 110;

    private const float ToolSize = 76;
    /// <summary>
    /// Must stay equal to the 80 in ColorPagesPopUp.Choose, which works out the arrow's height from
    /// it.
    /// </summary>
    private const float ToolStep = 80;

    private static readonly Color Dim = new(0.10f, 0.14f, 0.30f, 0.55f);
    private static readonly Color Ink = new(0.24f, 0.18f, 0.36f, 1f);

    public static void Register(Engine engine)
    {
        var t = engine.Resources.Templates;
        t.Register(StackManager.TemplateFolder + GameUIController.ColorPagesChooser, BuildChooser);
        t.Register(StackManager.TemplateFolder + GameUIController.ColorPageScreen, BuildPageScreen);
        t.Register(TavroWorkSheetMode.PageTemplate, BuildPageWorld);
        t.Register(PanelPath, BuildPanel);
    }

    private static Sprite? Art(Engine e, string path) => e.Resources.Load<Sprite>(path);

    // ---- the chooser ----

    public static GameObject BuildChooser(Engine e)
    {
        var root = GameObject.CreateDetached(e, GameUIController.ColorPagesChooser, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        UiFactory.CreateImage(root.Transform, "Dim", UiRect.Stretch(), Dim);
        var panel = UiFactory.CreateImage(root.Transform, "MainContent", UiRect.Centered(1040, 600, 0, -10), Color.White,
            Art(e, "UI/Panels/popup_frame")?.WithBorder(60, 60, 60, 60), ImageType.Sliced);
        root.AddComponent<PanelFit>().Parts.Add(panel.Transform);
        var popup = root.AddComponent<SelectPictureColorPagesPopup>();
        popup.ClickedSound = AudioSystem.Clip(e, "Audio/PictureTap");
        root.AddComponent<ExplicitKeyboardNavigation>();
        popup.titletxt = UiFactory.CreateText(panel.Transform, "Title", UiRect.HorizontalBand(1, 60, -48), "Pick a picture", 36, new Color(0.2f, 0.2f, 0.45f));
        popup.btnClose = UiFactory.CreateButton(panel.Transform, "btn-Close", UiRect.At(new Vector2(1, 1), 84, 84, -4, -4), sprite: Art(e, "UI/Buttons/close"));
        popup.btnClose.OnClick.Add(() => popup.OnCloseButtonPressed(popup.btnClose.Transform));
        var gallery = UiFactory.CreateButton(panel.Transform, "ArtGallery", UiRect.At(new Vector2(1, 1), 76, 76, -100, -8), sprite: Art(e, "UI/Buttons/gallery"));
        var opener = gallery.GameObject.AddComponent<Rewards.Gallery.ArtGalleryButton>();
        gallery.OnClick.Add(() => opener.OnArtGalleryButtonPressed(gallery.Transform));
        popup.ArtGalleryButton = gallery.GameObject;
        popup.ArtGalleryButton.SetActive(false);

        var view = UiFactory.CreateImage(panel.Transform, "ScrollView", UiRect.Stretch(40, 40, 128, 36), new Color(1, 1, 1, 0));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Starts with no height; the size fitter below stretches it to the grid's rows, which
        // gives the scroll view something to move.
        var content = UiFactory.CreateRect(view.Transform, "ScrollContent", UiRect.HorizontalBand(1, 0));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // Cells are 214 x 1.15 = 246.1 wide and gaps 55 x 1.15 = 63.25, so three columns with
        // padding take 884.8 of the view's 960 units. A TileScale of 1.3 would need about 998 and
        // no longer fit.
        grid.CellSize = new Vector2(214, 140) * TileScale;
        grid.Spacing = new Vector2(55, 50) * TileScale;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(10, 10, 24, 25);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        popup.ScrollContent = content;
        popup.Template = new Template("Template", eng => BuildTile(eng, false));
        popup.Template_other = new Template("Template_other", eng => BuildTile(eng, true));
        return root;
    }

    private static GameObject BuildTile(Engine e, bool own)
    {
        // The size must match the grid's CellSize; change both together.
        var tile = SelectPictureTemplates.BuildTile(e, own ? "Template_other" : "Template", own, new Vector2(214, 140) * TileScale);
        // The shared builder may attach its own picture loader. It is removed at once, so the tile
        // is left with LoadColorPagesImage in its place.
        if (tile.GetComponent<LoadSelectPictureImage>() is { } shared) e.DestroyImmediate(shared);
        tile.AddComponent<LoadColorPagesImage>();
        return tile;
    }

    // ---- the page screen ----

    public static GameObject BuildPageScreen(Engine e)
    {
        var root = GameObject.CreateDetached(e, GameUIController.ColorPageScreen, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        root.AddComponent<TavroWorkSheetMode>();
        var safe = UiFactory.CreateRect(root.Transform, "SafeArea", UiRect.Stretch());
        // 28 units larger than the page, so a border of 14 shows on each side at scale 1. It is
        // made before the page and so lies beneath it.
        var frame = UiFactory.CreateImage(safe, "PageFrame", UiRect.Centered(WorksheetSVGImporter.PageWidth + 28, WorksheetSVGImporter.PageHeight + 28),
            Color.White, Art(e, "UI/Panels/panel")?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        frame.RaycastTarget = false;
        var page = UiFactory.CreateRawImage(safe, "RawImage", UiRect.Centered(WorksheetSVGImporter.PageWidth, WorksheetSVGImporter.PageHeight));
        page.Color = Color.White;
        var input = page.GameObject.AddComponent<TavroWorkSheetInput>();
        input.ColorFill = AudioSystem.Clip(e, "Audio/TapFill");
        var zoom = UiFactory.CreateButton(safe, "ZoomButton", UiRect.Centered(84, 84), sprite: Art(e, "UI/Buttons/zoom"));
        var hint = UiFactory.CreateImage(safe, "PinchHelp", UiRect.Centered(360, 96), Color.White, Art(e, "UI/Panels/panel")?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        hint.RaycastTarget = false;
        UiFactory.CreateImage(hint.Transform, "Hand", UiRect.At(new Vector2(0, 0.5f), 72, 72, 18), Color.White, Art(e, "UI/Hands/hand")).RaycastTarget = false;
        var words = UiFactory.CreateText(hint.Transform, "Text", UiRect.Stretch(96, 16, 8, 8), "Scroll or pinch to zoom", 26, Ink);
        words.RaycastTarget = false;
        hint.GameObject.SetActive(false);
        input.PinchHelp = hint.GameObject;
        // Sits on the root because it reads the screen's size from its own rect. The centred
        // positions given above are only a start, since LateUpdate replaces them.
        var fit = root.AddComponent<PageFit>();
        fit.Frame = frame.RectTransform;
        fit.Page = page.RectTransform;
        fit.Zoom = zoom.RectTransform;
        fit.Hint = hint.RectTransform;
        return root;
    }

    /// <summary>The page's world template: the live camera looking at the page, and the containers of regions and lines.</summary>
    public static GameObject BuildPageWorld(Engine e)
    {
        var root = GameObject.CreateDetached(e, "WorkSheetSVGMode");
        var live = new GameObject(e, "LiveCam", root.Transform);
        var camera = live.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // Matches the page's proportions, so the camera's picture is not stretched on the page
        // image.
        camera.Aspect = WorksheetSVGImporter.PageWidth / (float)WorksheetSVGImporter.PageHeight;
        var canvas = new GameObject(e, "Canvas", root.Transform);
        _ = new GameObject(e, "TexturesContainer", canvas.Transform);
        _ = new GameObject(e, "OutlineContainer", canvas.Transform);
        root.AddComponent<WorksheetSVGImporter>();
        return root;
    }

    // ---- the tool panel and its control strip ----

    private static readonly (string Tool, string Icon)[] Tools =
    [
        (ToolNames.Water, "tool_water"), (ToolNames.Crayon, "tool_crayon"), (ToolNames.Glitter, "tool_glitter"),
        (ToolNames.Pattern, "tool_pattern"), (ColorPagesPopUp.Automatic, "tool_magic"),
    ];

    /// <summary>
    /// The order of Tools counts: it becomes the buttons' child order, index 1 is the tool chosen
    /// at the start, and the arrow and the key links are worked out from the index.
    /// </summary>
    public static GameObject BuildPanel(Engine e)
    {
        var root = GameObject.CreateDetached(e, "ColorPagesPanel", ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var panel = root.AddComponent<ColorPagesPopUp>();
        panel.colorChange = AudioSystem.Clip(e, "Audio/ColourTap");
        panel.SwapSound = AudioSystem.Clip(e, "Audio/Swap");
        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var board = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());
        var right = new Vector2(1, 0.5f);
        // Covers the strip from 4 to 240 units off the right edge: the pivot is on the right,
        // moved in by 4, and the width is 236.
        var back = UiFactory.CreateImage(board, "PanelBack", new UiRect(right, right, new Vector2(-4, 0), new Vector2(PanelReach - 4, 600), new Vector2(1, 0.5f)),
            sprite: FillColorsModeTemplate.Art(e, "panel_bg")?.WithBorder(48, 48, 48, 48), type: ImageType.Sliced);
        back.RaycastTarget = false;
        // The content starts off screen and slides in to x -100 as the page opens.
        var content = UiFactory.CreateRect(board, "Content", new UiRect(right, right, new Vector2(300, 0), new Vector2(FillColorsModeTemplate.ListWidth, 560), new Vector2(1, 0.5f)));
        // The automatic tool fills from the page's own colours, so it gets no column and Choose
        // leaves its mode null.
        foreach (var (tool, _) in Tools.Where(t => t.Tool != ColorPagesPopUp.Automatic))
        {
            var holder = UiFactory.CreateRect(content, tool, UiRect.Stretch());
            var list = FillColorsModeTemplate.BuildList(e, holder, tool, swatch => panel.OnColorPencilClick(swatch));
            if (tool == ToolNames.Water)
            {
                // Each water swatch must carry a ChangeColorOnClick, or building the panel throws
                // here. The colour is copied because OnColorPencilClick reads it from
                // ColorPageTapData.
                foreach (var swatch in list.Children)
                    swatch.GameObject.AddComponent<ColorPageTapData>().screenWriteColor = swatch.GameObject.GetComponent<ChangeColorOnClick>()!.color.ToColor32();
            }

            // The columns begin hidden; ModePanelButtonAnimtion switches on the chosen one.
            holder.GameObject.SetActive(false);
        }

        UiFactory.CreateRect(content, "Mask", UiRect.Stretch()).GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Tool i stands at y 240 - 80 i from the box's middle, where the arrow points at it; the box is lowered by 80
        // so the column of five sits in the middle of the screen.
        var tools = UiFactory.CreateRect(content, "Top_ColorBox", new UiRect(right, right, new Vector2(86, -80), new Vector2(ToolSize + 34, 5 * ToolStep), new Vector2(1, 0.5f)));
        for (var i = 0; i < Tools.Length; i++)
        {
            var (tool, icon) = Tools[i];
            // Choose switches on the button's object name, so it has to be the tool's name.
            UiFactory.CreateButton(tools, tool, UiRect.Centered(ToolSize, ToolSize, 17, 240 - ToolStep * i), sprite: FillColorsModeTemplate.Art(e, icon));
        }

        // The same child 1 that ColorPagesPopUp.Start chooses. Start finds both marks by name, and
        // Choose later moves them from tool to tool.
        var first = tools.GetChild(1);
        var marker = UiFactory.CreateImage(first, "Selected_obj", UiRect.Centered(ToolSize + 10, ToolSize + 10),
            sprite: FillColorsModeTemplate.Art(e, "selected_bg"));
        marker.RaycastTarget = false;
        marker.Transform.SetAsFirstSibling();
        var sparkle = FillColorsModeTemplate.Sparkle(e, "ParticleModeSelect", 40);
        e.Attach(sparkle, first);
        // Added after the buttons, so their child indices stay 0 to 4 for the arrow's formula.
        var arrow = UiFactory.CreateImage(tools, "arrow", UiRect.At(new Vector2(0, 0.5f), 28, 28, 1, 240), sprite: FillColorsModeTemplate.Art(e, "arrow"));
        arrow.RaycastTarget = false;
        // The arrow is also a child of the box but is no Selectable; OfType drops its null and
        // leaves the five tools in order.
        BuildCloseStrip(e, board, panel, tools.Children.Select(c => c.GameObject.GetComponent<Selectable>()).OfType<Selectable>().ToList());
        root.AddComponent<PanelFit>().Parts.AddRange([back.Transform, content]);
        return root;
    }

    private static void BuildCloseStrip(Engine e, RectTransform board, ColorPagesPopUp panel, IReadOnlyList<Selectable> tools)
    {
        var strip = UiFactory.CreateRect(board, "ColorPagesClose", UiRect.Stretch());
        var close = strip.GameObject.AddComponent<ColorPagesClose>();
        close.colorPagesPopUp = panel;
        // Made first, so the strip's other controls come after it and draw on top.
        close.BlackBackground = UiFactory.CreateImage(strip, "BlackBackground", UiRect.Stretch(), new Color(0, 0, 0, 0.45f)).GameObject;
        close.BlackBackground.SetActive(false);
        close.EraserParticle = new Template("Sticker_Shine", eng => FillColorsModeTemplate.Sparkle(eng, "Sticker_Shine", 60));

        // The offsets are taken off the size, so the slider's right and bottom edges land on
        // SliderRight and SliderBottom. PageFit measures its top margin from that bottom edge.
        var sliderRect = UiFactory.CreateRect(strip, "Slider", UiRect.At(new Vector2(0, 1), DrawingScreenLayout.SliderRight - 16, DrawingScreenLayout.SliderBottom - 12, 16, -12));
        UiFactory.CreateImage(sliderRect, "Track", UiRect.Stretch(), Color.White, Art(e, "UI/Controls/slider_track"));
        UiFactory.CreateImage(sliderRect, "Background", UiRect.Stretch(), Color.White, Art(e, "UI/Controls/slider_fill")).GameObject.SetActive(false);
        UiFactory.CreateImage(sliderRect, "CloseTargetImage", UiRect.At(new Vector2(1, 0.5f), 64, 64, -32), Color.White, Art(e, "UI/Buttons/close")).GameObject.SetActive(false);
        // Inset by 32 at each end, a little over half the 60-unit knob, so the knob stays on the
        // track.
        var area = UiFactory.CreateRect(sliderRect, "Handle Slide Area", UiRect.Stretch(32, 32));
        var knob = UiFactory.CreateImage(area, "Handle", UiRect.Centered(60, 60), Color.White, Art(e, "UI/Buttons/home"));
        var slider = sliderRect.GameObject.AddComponent<SlideToCloseControl>();
        slider.HandleRect = knob.RectTransform;
        slider.TargetGraphic = knob;
        slider.Close = close;
        close.slidermenu = slider;

        // Eraser, undo and Next in a column beside the panel.
        var column = UiFactory.CreateRect(strip, "ToolButtons", UiRect.At(new Vector2(1, 0.5f), ColumnWidth, 10, -(PanelReach + 10), 0));
        var eraser = UiFactory.CreateButton(column, "EraserButton", UiRect.Centered(100, 100, 0, 130), sprite: Art(e, "UI/Buttons/eraser"));
        eraser.OnClick.Add(() => close.OnEraserButtonPressed(eraser.Transform));
        var undo = UiFactory.CreateButton(column, "Undo", UiRect.Centered(100, 100, 0, 10), sprite: Art(e, "UI/Buttons/undo"));
        undo.OnClick.Add(close.OnUndoButtonPressed);
        // Anchored to the bottom corner, while eraser and undo hang from the middle of the right
        // edge, so the distance between them changes with the screen's height.
        var nextHolder = UiFactory.CreateRect(strip, "NextButton", UiRect.At(new Vector2(1, 0), 130, 130, -(PanelReach + 10), 81));
        var next = UiFactory.CreateButton(nextHolder, "NextButton", UiRect.Stretch(), sprite: Art(e, "UI/Buttons/next"));
        next.OnClick.Add(close.OnNextButtonPress);
        var focus = strip.GameObject.AddComponent<ExplicitKeyboardNavigation>();
        // Listed top to bottom as they stand on screen; the links below take up and down from this
        // order.
        Selectable[] strand = [eraser, undo, next];

        // Each control points right to every second tool: eraser to 0, undo to 2, Next to 4. Min
        // holds the index inside a shorter list, and an empty list gives no link.
        for (var i = 0; i < strand.Length; i++)
            ProfileScreensUi.Link(strand[i], i > 0 ? strand[i - 1] : null, i + 1 < strand.Length ? strand[i + 1] : null, null, tools.Count > 0 ? tools[Math.Min(tools.Count - 1, i * 2)] : null);
        // The way back halves the index: tools 0 and 1 lead left to the eraser, 2 and 3 to undo, 4
        // to Next. Going right and then left therefore returns to the same control.
        for (var i = 0; i < tools.Count; i++)
            ProfileScreensUi.Link(tools[i], i > 0 ? tools[i - 1] : null, i + 1 < tools.Count ? tools[i + 1] : null, strand[Math.Min(strand.Length - 1, i / 2)], null);
        foreach (var control in strand.Concat(tools)) ProfileScreensUi.AddRow(focus, control, control == next);

        focus.IsListLoaded = true;
    }
}

/// <summary>Fits the page between the close slider, the screen's edges and the tool panel, at any screen shape.</summary>
public sealed class PageFit : Behaviour
{
    public const float Margin = 24;

    public RectTransform? Frame;
    public RectTransform? Page;
    public RectTransform? Zoom;
    public RectTransform? Hint;

    /// <summary>
    /// Works the layout out anew each frame, so a resized screen is followed without any event.
    /// While the root has no width yet there is nothing to fit into, and the frame is skipped.
    /// </summary>
    protected override void LateUpdate()
    {
        if (RectTransform is not { } root || Page is null || root.Rect.Width <= 0) return;
        var size = root.Rect.Size;
        // Only ever shrinks: a screen at least DesignHeight high keeps scale 1.
        var panelScale = MathF.Min(1f, size.Y / PanelFit.DesignHeight);
        var left = Margin;
        // At scale 1 this is 360 + 24 = 384, at scale 0.5 it is 180 + 24 = 204, as the margin does
        // not shrink.
        var rightInset = (ColourPageTemplates.PanelReach + 10 + ColourPageTemplates.ColumnWidth) * panelScale + Margin;
        var top = DrawingScreenLayout.SliderBottom + Margin;
        // At least 1, so a tiny screen can't give a zero or negative scale.
        var width = MathF.Max(1, size.X - left - rightInset);
        var height = MathF.Max(1, size.Y - top - Margin);
        // The smaller ratio wins, so the page fits both ways and keeps its proportions.
        var scale = MathF.Min(width / WorksheetSVGImporter.PageWidth, height / WorksheetSVGImporter.PageHeight);
        // The free area is measured from the bottom left corner, and taking off half the size
        // turns that into an offset from the middle. On a root 1280 wide at panel scale 1, width
        // is 872 and x is 24 + 436 - 640 = -180.
        var centre = new Vector2(left + width / 2, Margin + height / 2) - size / 2;
        Page.AnchoredPosition = centre;
        Page.LocalScale = new Vector3(scale, scale, 1);
        if (Frame is not null)
        {
            Frame.AnchoredPosition = centre;
            Frame.LocalScale = Page.LocalScale;
        }

        var corner = centre + new Vector2(WorksheetSVGImporter.PageWidth, -WorksheetSVGImporter.PageHeight) * (scale / 2);
        // The 84-unit button's centre is 58 in from the page's lower right corner, which leaves a
        // gap of 58 - 42 = 16. Button and hint keep their size while the page scales.
        if (Zoom is not null) Zoom.AnchoredPosition = corner + new Vector2(-58, 58);
        // 70 above the page's lower edge, so the 96-high hint clears it by 22.
        if (Hint is not null) Hint.AnchoredPosition = centre + new Vector2(0, -WorksheetSVGImporter.PageHeight * scale / 2 + 70);
    }
}
