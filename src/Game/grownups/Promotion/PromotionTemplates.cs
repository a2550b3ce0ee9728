/*
 * Registers the builders of the promotion screens and holds the pieces they share. Register ties
 * template paths to builder methods, and CreateControllers makes the object that carries the
 * scene's two promotion components. AppData is the common source of promoted apps: it prefers the
 * running controller's rows and otherwise parses the data file, so templates can be built before
 * the controller has read it. Tile, TabButton and Arrow wrap a click so that the handler receives
 * the pressed object, and Navigate sets a screen's keyboard links once its controls exist.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using static TavroPaint.Grownups.GrownUpsUi;

namespace TavroPaint.Grownups;

/// <summary>
/// The promotion screens: the links popup, the friends screen, the small link popups, the why-it's-free popup and
/// banner, and the home screen's apps, videos and shop screens; the panel's link pages are built here too.
/// </summary>
public static partial class PromotionTemplates
{
    public const string IconFolder = "UI/Promotion/";

    /// <summary>
    /// VideoTile repeats these in turn by (n - 1) % 3: video 1 takes video_sky, video 4 takes it
    /// again and video 8 takes video_mint. Numbers start at 1, as 0 would give index -1 and throw.
    /// </summary>
    private static readonly string[] VideoArt = ["video_sky", "video_mint", "video_pink"];

    /// <summary>
    /// The paths join the template folder to the name constants that the builders also give to
    /// Popup or Screen, so key and root name stay in step. The builder method is passed, not a
    /// built tree.
    /// </summary>
    public static void Register(Engine engine)
    {
        var t = engine.Resources.Templates;
        t.Register(StackManager.TemplateFolder + ShopPopUp.ScreenName, BuildLinksPopup);
        t.Register(StackManager.TemplateFolder + TavroFriendsMainScreen.ScreenName, BuildFriendsScreen);
        t.Register(StackManager.TemplateFolder + MoreAppsMainScreen.ScreenName, BuildMoreApps);
        t.Register(StackManager.TemplateFolder + YoutubePopup.ScreenName, BuildYoutubePopup);
        t.Register(StackManager.TemplateFolder + ShopInMainScreenPopup.ScreenName, BuildShopInMainScreen);
        t.Register(StackManager.TemplateFolder + AnimatedGifsPopupScript.ScreenName, BuildGifsPopup);
        t.Register(StackManager.TemplateFolder + YoutubeWatchVideoScreen.ScreenName, BuildWatchVideo);
        t.Register(StackManager.TemplateFolder + PintrestConformationPopup.ScreenName, BuildPictureSite);
        t.Register(StackManager.TemplateFolder + WhyItsFree.ScreenName, BuildWhyItsFree);
        t.Register(StackManager.TemplateFolder + WhyItsfreeBannerScript_NonEnglish.ScreenName, BuildWhyItsFreeBanner);
        t.Register(StackManager.TemplateFolder + TeamLineName, BuildTeamLine);
    }

    public const string TeamLineName = "SpotAdsVrel";

    /// <summary>The scene's promotion controllers: the promoted apps and the friends pager's idle watcher.</summary>
    public static void CreateControllers(Engine engine)
    {
        // Both components sit on one new object; a second call would make another pair.
        var host = engine.CreateObject("SpotAdsController");
        host.AddComponent<SpotAdsController>();
        host.AddComponent<TavroAndFriendsAutoSliding>();
    }

    // ---- pieces ----

    /// <summary>The promoted apps of the data file, for the templates (the controller may not have read them yet).</summary>
    internal static SpotAdsController.AppList AppData(Engine engine) =>
        SpotAdsController.Instance is { lstSpotAdsDisplay.Count: > 0 } c
            ? new SpotAdsController.AppList(c.lstSpotAdsDisplay, c.DefaultKidsApp, c.DefaultParentsApp)
            : SpotAdsController.Parse(engine.Resources.LoadText(SpotAdsController.DataPath), engine.Log);

    /// <summary>
    /// Keeps the order of the data rows, which becomes the tile order on screen. The tag also names
    /// objects, icons and text ids. Nothing is stored between calls: until the controller has rows,
    /// a call loads and parses the file again.
    /// </summary>
    internal static List<(string Tag, bool Kids)> Apps(Engine engine) => AppData(engine).Rows.Select(r => (r.ApplicationName, r.ForKids)).ToList();

    /// <summary>A picture tile with a caption under it, named after what it stands for.</summary>
    internal static Button Tile(Transform parent, string name, string sprite, string? textId, Vector2 size, Vector2 at, Action<GameObject> onClick,
        int fontSize = 20)
    {
        var engine = parent.GameObject.Engine;
        var button = UiFactory.CreateButton(parent, name, UiRect.Centered(size.X, size.Y, at.X, at.Y), sprite: Kit(engine, sprite));
        // Video tiles pass null and get no caption. The caption is 40 wider than the picture, so a
        // 150-wide tile gives its text 190 before it shrinks, down to 12 at the least.
        if (textId is not null)
        {
            var caption = Localised(button.Transform, "Caption", UiRect.At(new Vector2(0.5f, 0), size.X + 40, 34, 0, -20), textId, fontSize, Ink, bold: true);
            caption.ResizeTextForBestFit = true;
            caption.ResizeTextMaxSize = fontSize;
            caption.ResizeTextMinSize = 12;
        }

        var go = button.GameObject;
        button.OnClick.Add(() => onClick(go));
        return button;
    }

    internal static string AppIcon(string tag) => IconFolder + "App_" + tag;

    internal static string AppTextId(string tag) => "txt_app_" + tag;

    /// <summary>A video tile "Video_n" with our thumbnail art.</summary>
    internal static Button VideoTile(Transform parent, int n, Vector2 size, Vector2 at, Action<GameObject> onClick) =>
        Tile(parent, LinkTable.VideoTilePrefix + n, IconFolder + VideoArt[(n - 1) % VideoArt.Length], null, size, at, onClick);

    /// <summary>A tab button with three children: the selected back and face, then the normal face.</summary>
    internal static Button TabButton(Transform parent, string name, string icon, string textId, Vector2 size, Action<GameObject> onClick)
    {
        var engine = parent.GameObject.Engine;
        var tab = UiFactory.CreateButton(parent, name, UiRect.Centered(size.X, size.Y), sprite: Kit(engine, "UI/Panel/tab_off"));
        // The button adds no tint of its own, as the tab's look comes from which of its children
        // are active.
        tab.Transition = SelectionTransition.None;
        var selected = UiFactory.CreateImage(tab.Transform, "Selected", UiRect.Stretch(), Color.White, Kit(engine, "UI/Panel/tab_on"));
        selected.RaycastTarget = false;
        // Both faces carry the same icon and text in different inks, and the three children start
        // active; TabButton doesn't choose between them.
        TabFace(UiFactory.CreateRect(tab.Transform, "EnabledObjectsContainer", UiRect.Stretch()), icon, textId, Color.White);
        TabFace(UiFactory.CreateRect(tab.Transform, "DisableObjectsContainer", UiRect.Stretch()), icon, textId, Ink);
        var go = tab.GameObject;
        tab.OnClick.Add(() => onClick(go));
        return tab;
    }

    private static void TabFace(RectTransform face, string icon, string textId, Color ink)
    {
        var engine = face.GameObject.Engine;
        var image = UiFactory.CreateImage(face, "Icon", UiRect.At(new Vector2(0, 0.5f), 40, 40, 18, 2), Color.White, Kit(engine, icon));
        image.RaycastTarget = false;
        var label = Localised(face, "Text", UiRect.Stretch(62, 10, 6, 10), textId, 22, ink, bold: true);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = 22;
        label.ResizeTextMinSize = 11;
        // A second caption line that the wooden toys' tab hides.
        Label(face, "Text_1", UiRect.At(new Vector2(0.5f, 0), 10, 10), 10, ink).GameObject.SetActive(false);
    }

    /// <summary>An arrow button with its grey "BtnDisable" look.</summary>
    internal static Button Arrow(Transform parent, string name, string sprite, UiRect place, Action<GameObject> onClick)
    {
        var engine = parent.GameObject.Engine;
        var button = UiFactory.CreateButton(parent, name, place, sprite: Kit(engine, sprite));
        // The grey look reuses the arrow's own sprite with a tint, laid over the button and hidden
        // at first. It takes no raycasts, so it doesn't catch presses meant for the button.
        var off = UiFactory.CreateImage(button.Transform, "BtnDisable", UiRect.Stretch(), new Color(0.85f, 0.83f, 0.9f, 0.75f), Kit(engine, sprite));
        off.RaycastTarget = false;
        off.GameObject.SetActive(false);
        var go = button.GameObject;
        button.OnClick.Add(() => onClick(go));
        return button;
    }

    /// <summary>A full-screen root on its own sorting layer with our backdrop, for the child-facing screens.</summary>
    internal static (GameObject Root, RectTransform Card) Screen(Engine engine, string name, float width, float height, string titleId)
    {
        var (root, card) = Popup(engine, name, width, height, titleId, "UI/Panels/popup_frame");
        root.Transform.Find("imgBlackBG")!.GameObject.GetComponent<Image>()!.Sprite = Kit(engine, "Backgrounds/Home");
        // An image's colour tints its sprite, so white is needed to show the backdrop picture in
        // its own colours.
        root.Transform.Find("imgBlackBG")!.GameObject.GetComponent<Image>()!.Color = Color.White;
        return (root, card);
    }

    internal static void Navigate(GameObject root, IReadOnlyList<IReadOnlyList<Selectable>> rows, Selectable close)
    {
        var navigation = root.GetComponent<ExplicitKeyboardNavigation>() ?? root.AddComponent<ExplicitKeyboardNavigation>();
        // Empty rows go first, so a home screen with no promoted apps starts its focus on the
        // entries row rather than on nothing.
        var shown = rows.Where(r => r.Count > 0).ToList();
        PanelTemplates.LinkGrid(shown, close);
        close.Navigation.Mode = NavigationMode.Explicit;
        // From close, down goes to the first control of the first row and left to its last: with
        // five app tiles, the first and the fifth. With no rows both links are null.
        close.Navigation.SelectOnDown = shown.FirstOrDefault()?.FirstOrDefault();
        close.Navigation.SelectOnLeft = shown.FirstOrDefault()?.LastOrDefault();
        PanelTemplates.List(navigation, shown.SelectMany(r => r).Append(close));
        PanelTemplates.Ready(navigation, shown.FirstOrDefault()?.FirstOrDefault());
    }
}
