/*
 * Builds the grown-ups' settings panel and registers it and its popups as templates. Register
 * passes builder methods rather than finished objects, and has to run before a template is asked
 * for by name. BuildPanel creates the header tabs and four page containers, lets a page builder
 * fill each one, and gathers the controls they return for the arrow keys. The small helpers for
 * buttons, switches and navigation also serve the popup builders. List must run before Ready,
 * which picks the starting control from what has been listed.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;
using static TavroPaint.Grownups.GrownUpsUi;

namespace TavroPaint.Grownups;

/// <summary>
/// The grown-ups' panel "Setting_Panel" (header tabs, the Home and Settings pages, close) and the popups it opens:
/// visible modes, hidden home buttons, the star popup, the store prompt, the feedback forms and the thank-you.
/// </summary>
public static partial class PanelTemplates
{
    /// <summary>The panel lies under the popups it opens (35 and up) and over everything of the child's.</summary>
    public const int PanelSortingOrder = 34;

    /// <summary>
    /// For secondary text, such as the star popup's hint and the feedback placeholder; labels and
    /// messages use Ink.
    /// </summary>
    private static readonly Color SoftInk = new(0.42f, 0.34f, 0.5f);

    public static void Register(Engine engine)
    {
        // Each key is the template folder plus the same name its builder gives to the root, so
        // both sides share a constant where there is one. The check mark's key is used as it
        // stands, without the folder prefix.
        var t = engine.Resources.Templates;
        t.Register(StackManager.TemplateFolder + ParentSectionScript.SettingsPanelName, BuildPanel);
        t.Register(StackManager.TemplateFolder + Setting_Screen.VisibleModeName, BuildVisibleModes);
        t.Register(StackManager.TemplateFolder + Setting_Screen.HideButtonsName, BuildHideButtons);
        t.Register(StackManager.TemplateFolder + Setting_Panel_New.StarPopupName, BuildStarPopup);
        t.Register(StackManager.TemplateFolder + NativeReview_Manager.RateForGameName, BuildRateForGame);
        t.Register(StackManager.TemplateFolder + TranslationFeedbackPopup.ScreenName, BuildTranslationFeedback);
        t.Register(StackManager.TemplateFolder + TranslationFeedbackPopup.ThanksName, BuildThanks);
        t.Register(StackManager.TemplateFolder + Setting_Screen.ReportTranslationName, BuildReportTranslation);
        t.Register(StackManager.TemplateFolder + "ReviewAndSupportPopup", BuildReviewAndSupport);
        t.Register(starforgame.CheckMarkTemplate, BuildCheckMark);
    }

    /// <summary>The review controller of the game scene.</summary>
    public static NativeReview_Manager CreateReviewManager(Engine engine) =>
        engine.CreateObject("NativeReview_Manager").AddComponent<NativeReview_Manager>();

    // ---- small pieces ----

    /// <summary>A framed button with an icon on the left and a label, named after what it does.</summary>
    internal static Button WideButton(Transform parent, string name, string icon, string textId, UiRect place, Action<GameObject> onClick,
        string frame = "UI/Gate/answer_box")
    {
        var engine = parent.GameObject.Engine;
        // If Kit returns null, the ?. skips WithBorder and the button is built with a null sprite
        // instead of throwing here.
        var button = UiFactory.CreateButton(parent, name, place, sprite: Kit(engine, frame)?.WithBorder(28, 28, 28, 28));
        var image = UiFactory.CreateImage(button.Transform, "Image", UiRect.At(new Vector2(0, 0.5f), 54, 54, 14, 0), Color.White, Kit(engine, icon));
        image.RaycastTarget = false;
        // The label is centred in the room right of the icon (a localised text keeps its own alignment), inside the
        // frame's outline: a label that wraps to two lines shrinks rather than run into it.
        var label = Localised(button.Transform, "Text", UiRect.Stretch(74, 16, 10, 10), textId, 22, Ink, bold: true);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = 22;
        label.ResizeTextMinSize = 12;
        // OnClick passes no argument, but the controllers' handlers expect the pressed object, so
        // the button's own GameObject is captured and passed along.
        var go = button.GameObject;
        button.OnClick.Add(() => onClick(go));
        return button;
    }

    /// <summary>A switch: the off face under the on face, which the toggle shows and hides.</summary>
    internal static Toggle Switch(Transform parent, string name, UiRect place)
    {
        var engine = parent.GameObject.Engine;
        var off = UiFactory.CreateImage(parent, name, place, Color.White, Kit(engine, "UI/Controls/toggle_off"));
        // The Toggle sits on the off face and the on face is its child, so toggle.GameObject is
        // the whole switch: callers that store it can hide or move both faces together.
        var toggle = off.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        var on = UiFactory.CreateImage(off.Transform, "Checkmark", UiRect.Stretch(), Color.White, Kit(engine, "UI/Controls/toggle_on"));
        on.RaycastTarget = false;
        toggle.Graphic = on;
        return toggle;
    }

    /// <summary>Links controls as a grid (rows of columns) for the arrows; up from the first row reaches <paramref name="above"/>.</summary>
    internal static void LinkGrid(IReadOnlyList<IReadOnlyList<Selectable>> rows, Selectable? above)
    {
        // A row must not be empty: the clamp in its neighbours' links would give index -1 and
        // throw. The link to above is one-way, so the caller sets the way back down.
        for (var r = 0; r < rows.Count; r++)
        {
            for (var c = 0; c < rows[r].Count; c++)
            {
                var nav = rows[r][c].Navigation;
                nav.Mode = NavigationMode.Explicit;
                nav.SelectOnLeft = c > 0 ? rows[r][c - 1] : null;
                nav.SelectOnRight = c + 1 < rows[r].Count ? rows[r][c + 1] : null;
                // The column is clamped to the length of the neighbouring row. With rows of 5 and
                // 2, down from column 4 goes to column 1, and up from there returns to column 1,
                // not 4.
                nav.SelectOnUp = r > 0 ? rows[r - 1][Math.Min(c, rows[r - 1].Count - 1)] : above;
                nav.SelectOnDown = r + 1 < rows.Count ? rows[r + 1][Math.Min(c, rows[r + 1].Count - 1)] : null;
            }
        }
    }

    internal static void List(ExplicitKeyboardNavigation navigation, IEnumerable<Selectable> controls)
    {
        // Entries are appended in the order given and nothing is cleared, so a second call would
        // add to the list. Each control serves as its own highlight parent.
        foreach (var c in controls)
            navigation.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = c, HighLightParent = c.GameObject });
    }

    internal static void Ready(ExplicitKeyboardNavigation navigation, Selectable? first)
    {
        // Falls back to the first listed control when first is null or was not listed. With an
        // empty list no default is added.
        var row = navigation.lstOfExplicitSelectables.FirstOrDefault(r => r.selectableObject == first) ?? navigation.lstOfExplicitSelectables.FirstOrDefault();
        if (row is not null) navigation.lstOfDefaultSelectables.Add(row);
        // Set even when the list is empty, and last, so that the flag is not raised before the
        // default is in place.
        navigation.IsListLoaded = true;
    }

    // ---- the panel ----

    private static readonly (string Name, string Icon, string Text)[] Tabs =
    [
        ("Btn_Home", "UI/Buttons/home", "txt_tabHome"), ("Btn_Settings", "UI/Buttons/settings", "txt_tabSettings"),
        ("Btn_ParentApps", "UI/Share/friends", "txt_tabApps"), ("Btn_WorkSheets", "UI/Buttons/print", "txt_tabWorksheets"),
    ];

    private static GameObject BuildPanel(Engine engine)
    {
        // The panel is created as a UI object because the next line needs its RectTransform.
        var root = GameObject.CreateDetached(engine, ParentSectionScript.SettingsPanelName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        // Without the override the sorting order on the next line would not lift the panel out of
        // its parent canvas's order.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = PanelSortingOrder;
        UiFactory.CreateImage(root.Transform, "imgBlackBG", UiRect.Stretch(), Color.White, Kit(engine, "Backgrounds/GrownUps"));
        var panel = root.AddComponent<Setting_Panel_New>();
        panel.audioSource = root.AddComponent<AudioSource>();
        panel.topPanelClick = engine.Resources.Load<AudioClip>("Audio/PanelClick");
        // The ring is not registered by name; the panel gets a Template wrapped around BuildRing
        // directly.
        panel.ClickRingAnimation = new Template("ClickRing", BuildRing);
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();

        var card = UiFactory.CreateImage(root.Transform, "WindowContent", UiRect.Centered(1090, 610, 0, -6), Color.White,
            Kit(engine, "UI/Panels/popup_frame_grape")?.WithBorder(90, 90, 90, 120), ImageType.Sliced).RectTransform!;
        var close = CloseButton(card, panel.onCloseButtonPressed);

        // The header: the apps tab stays hidden until its page exists.
        var header = UiFactory.CreateRect(card, "Header", UiRect.At(new Vector2(0.5f, 1), 900, 80, 0, -12));
        // Filled in the order of Tabs, and read by index below for the panel's button fields and
        // the page links. Reordering Tabs therefore means changing those indexes too.
        var tabs = new List<Button>();
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (name, icon, text) = Tabs[i];
            // This x is provisional: each active tab is placed again once the number of shown tabs
            // is known.
            var tab = UiFactory.CreateButton(header, name, UiRect.At(new Vector2(0.5f, 0.5f), 236, 80, -120 + i * 240, 0), sprite: Kit(engine, "UI/Panel/tab_off"));
            // The button's own state effect is off because a tab shows its state through its
            // children: a Selected background and two faces with the same icon and text, white for
            // selected and Ink for normal.
            tab.Transition = SelectionTransition.None;
            var selected = UiFactory.CreateImage(tab.Transform, "Selected", UiRect.Stretch(), Color.White, Kit(engine, "UI/Panel/tab_on"));
            selected.RaycastTarget = false;
            var selectedFace = UiFactory.CreateRect(tab.Transform, "SelectedFace", UiRect.Stretch());
            Face(selectedFace, icon, text, Color.White);
            var normalFace = UiFactory.CreateRect(tab.Transform, "NormalFace", UiRect.Stretch());
            Face(normalFace, icon, text, Ink);
            // Declared inside the loop body, so each click handler passes its own tab to
            // HeaderButtonClick.
            var go = tab.GameObject;
            tab.OnClick.Add(() => panel.HeaderButtonClick(go));
            tabs.Add(tab);
        }

        // The shown tabs side by side, centred.
        var shown = tabs.Where(t => t.GameObject.ActiveSelf).ToList();
        // Subtracting half of (count - 1) centres the row. Three tabs, 270 apart, sit at -270, 0
        // and 270. Four, 242 apart and moved 40 to the left, sit at -403, -161, 81 and 323; being
        // 236 wide, they end 104 short of the card's right edge and 24 short of its left.
        for (var i = 0; i < shown.Count; i++) shown[i].RectTransform!.AnchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * (shown.Count > 3 ? 242 : 270) - (shown.Count > 3 ? 40 : 0), 0);

        (panel.ButtonHome, panel.ButtonSetting, panel.ButtonParent, panel.ButttonWorksheet) = (tabs[0].GameObject, tabs[1].GameObject, tabs[2].GameObject, tabs[3].GameObject);

        var body = UiFactory.CreateRect(card, "Contents", UiRect.Stretch(36, 36, 118, 36));
        // The four containers fill the same area, so pages lie on top of each other and only one
        // should be active at a time.
        panel.HomeContent = UiFactory.CreateRect(body, "HomeContent", UiRect.Stretch()).GameObject;
        panel.SettingContent = UiFactory.CreateRect(body, "SettingContent", UiRect.Stretch()).GameObject;
        panel.ParentContent = UiFactory.CreateRect(body, "ParentContent", UiRect.Stretch()).GameObject;
        panel.WorkSheetContent = UiFactory.CreateRect(body, "WorkSheetContent", UiRect.Stretch()).GameObject;
        var homeControls = BuildHomePage(panel.HomeContent.Transform, tabs[0]);
        var settingControls = BuildSettingsPage(panel.SettingContent.Transform, root.Transform, tabs[1]);
        var worksheetControls = Worksheets.WorksheetTemplates.BuildPanelPage(panel.WorkSheetContent.RectTransform!);
        // The worksheet builder is not given its tab, unlike the other three, so the way up is set
        // here. It applies to all its controls, whatever row they are in.
        foreach (var c in worksheetControls) c.Navigation.SelectOnUp = tabs[3];
        var appsControls = PromotionTemplates.BuildParentApps(panel.ParentContent.RectTransform!, tabs[2]);
        // A page without controls leaves null in its First field.
        panel.ParentAppsFirst = appsControls.FirstOrDefault();
        panel.WorksheetsFirst = worksheetControls.FirstOrDefault();
        // The pages are switched off once they have been filled. Home stays on, in step with
        // tabs[0], which is made the default control below.
        foreach (var c in new[] { panel.SettingContent, panel.ParentContent, panel.WorkSheetContent }) c.SetActive(false);
        panel.HomeFirst = homeControls.FirstOrDefault();
        panel.SettingsFirst = settingControls.FirstOrDefault();

        // Tabs: left and right between them, down into the page shown, up to close.
        SelectableRow.Link(shown, up: close, afterLast: close);

        // These links index shown[^1], so at least one tab must be active. Left leads to the last
        // shown tab, down to the Home tab.
        close.Navigation.Mode = NavigationMode.Explicit;
        close.Navigation.SelectOnLeft = shown[^1];
        close.Navigation.SelectOnDown = tabs[0];
        // The controls of the hidden pages are listed as well, since the list is filled here once
        // for all the pages. The tabs and close come first.
        List(navigation, shown.Cast<Selectable>().Concat([close]).Concat(homeControls).Concat(settingControls).Concat(worksheetControls).Concat(appsControls));
        Ready(navigation, tabs[0]);
        return root;
    }

    /// <summary>
    /// Called twice for each tab with the same icon and text, so the two faces line up and differ
    /// only in ink. The left inset of 80 keeps the label clear of the icon, and long text shrinks
    /// from 24 down to 12.
    /// </summary>
    private static void Face(RectTransform face, string icon, string textId, Color ink)
    {
        var engine = face.GameObject.Engine;
        var image = UiFactory.CreateImage(face, "Icon", UiRect.At(new Vector2(0, 0.5f), 50, 50, 22, 2), Color.White, Kit(engine, icon));
        image.RaycastTarget = false;
        var label = Localised(face, "Text", UiRect.Stretch(80, 16, 8, 12), textId, 24, ink, bold: true);
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = 24;
        label.ResizeTextMinSize = 12;
    }

    /// <summary>The click ring: one soft ring that grows and fades where the touch is.</summary>
    private static GameObject BuildRing(Engine engine)
    {
        var ring = GameObject.CreateDetached(engine, "ClickRing", ui: true);
        var ps = ring.AddComponent<ParticleSystem>();
        ps.Texture = engine.Resources.Load<Texture2D>("UI/Hands/tap_ring");
        ps.Looping = false;
        ps.Duration = 0.5f;
        // With no continuous emission, the single burst at time 0 is the only source, so one
        // activation gives one ring.
        ps.RateOverTime = 0;
        ps.Bursts.Add(new Burst(0f, 1));
        // The ring lives 0.45 seconds, inside the 0.5 second duration. With zero speed it stays
        // where it was emitted.
        ps.StartLifetime = 0.45f;
        ps.StartSpeed = 0f;
        ps.StartSize = 40f;
        // The size grows from 40 to 40 * 2.4 = 96 while the end colour takes alpha down to 0.
        ps.EndSizeMultiplier = 2.4f;
        ps.EndColorMultiplier = new Color(1, 1, 1, 0);
        ps.Shape = EmitterShape.Point;
        // One above the panel's canvas, so 35: at the panel's own order the ring would not be sure
        // to draw over it.
        ps.SortingOrder = PanelSortingOrder + 1;
        // Left inactive so that the ring does not play before it is activated.
        ring.SetActive(false);
        return ring;
    }
}
