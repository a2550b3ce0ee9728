/*
 * Builds the grown-ups' popups in code and files their builders under the names by which the
 * screens are requested. Register has to run before the first of these screens is spawned. A popup
 * builder takes the framed root and card from Popup, adds the screen's behaviour, hands it the
 * controls it drives, hooks the buttons to its methods and ends with LinkRow for keyboard play.
 * BuildShopPage and CreateShareController stay out of the registry and are called directly. The
 * class holds no changing state, so what a popup knows lives in the behaviours on its root.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using static TavroPaint.Grownups.GrownUpsUi;

namespace TavroPaint.Grownups;

/// <summary>
/// The grown-ups' area's screens and its share controller: the gate, the gate-kind choice, the shop's two popups,
/// the two share popups, and (through <see cref="PanelTemplates"/>) the grown-ups' panel with its popups.
/// </summary>
public static class GrownUpsTemplates
{
    /// <summary>
    /// These two names serve both as the registration key and as the name of the popup's root
    /// object, so code that spawns the popups should use the constants.
    /// </summary>
    public const string OurMissionSharePopup = "OurMissionSharePopup";
    public const string KidsEduSharePopup = "KidsEduSharePopup";

    /// <summary>The promotional picture of the four friends.</summary>
    public const string ShareSpritePath = "UI/Share/TavroAndFriends";

    /// <summary>The share buttons of both popups, named after their share targets.</summary>
    public static readonly (string Target, string Icon)[] ShareButtons =
    [
        ("General", "UI/Buttons/share"), ("WhatsApp", "UI/Share/chat"), ("Facebook", "UI/Share/friends"), ("Email", "UI/Share/mail"),
    ];

    /// <summary>
    /// A key is the stack manager's folder plus the screen's name, so a screen is found only when
    /// it is asked for by the same name. The three other template classes add their entries from
    /// here, so one call covers theirs too.
    /// </summary>
    public static void Register(Engine engine)
    {
        var templates = engine.Resources.Templates;
        ParentSectionTemplate.Register(engine);
        templates.Register(StackManager.TemplateFolder + ModifyGrownUpScreen.ScreenName, BuildGateKind);
        templates.Register(StackManager.TemplateFolder + ShopScreen.ConfirmationPopupName, BuildShopConfirmation);
        templates.Register(StackManager.TemplateFolder + ShopScreen.WayToSupportName, BuildWayToSupport);
        // A registered builder receives just the engine, so these lambdas bind the name and the
        // flag that tells the two share popups apart.
        templates.Register(StackManager.TemplateFolder + OurMissionSharePopup, e => BuildSharePopup(e, OurMissionSharePopup, true));
        templates.Register(StackManager.TemplateFolder + KidsEduSharePopup, e => BuildSharePopup(e, KidsEduSharePopup, false));
        PanelTemplates.Register(engine);
        PromotionTemplates.Register(engine);
    }

    /// <summary>The share controller of the game scene, with the promotional picture.</summary>
    public static NativeShareController CreateShareController(Engine engine)
    {
        var controller = engine.CreateObject("NativeShareController").AddComponent<NativeShareController>();
        // The same path feeds the pictures in the support and share popups, so a change of
        // ShareSpritePath reaches them and the controller together. The name on the next line is
        // separate text and does not follow it.
        controller.imageSharePath = ShareSpritePath;
        controller.imageShareName = "TavroAndFriends";
        return controller;
    }

    // ---- the gate-kind choice ----

    private static GameObject BuildGateKind(Engine engine)
    {
        var (root, card) = Popup(engine, ModifyGrownUpScreen.ScreenName, 820, 460, "txt_gateKindTitle");
        // Added before the controls are made, because the close button and the toggles below are
        // hooked to this instance's methods.
        var screen = root.AddComponent<ModifyGrownUpScreen>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, screen.onCloseButtonClick);

        var column = UiFactory.CreateRect(card, "Toggles", UiRect.At(new Vector2(0, 0.5f), 330, 300, 50, -30));
        var group = column.GameObject.AddComponent<ToggleGroup>();
        // The first item ends up in the row object's name, the second is what the row shows. The
        // order must stay that of kinds 1 to 4, since the fields and handlers below are assigned
        // by index.
        var labels = new[] { ("Default", "1 2 3 4"), ("Add", "+"), ("Sub", "\u2212"), ("Mul", "\u00d7") };
        var toggles = new Toggle[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            var (name, mark) = labels[i];
            // Rows are 66 high and start 76 apart, which leaves gaps of 10. The fourth starts at
            // -228 and ends at -294, just inside the column's height of 300; a fifth would not
            // fit.
            var row = UiFactory.CreateImage(column, "Toggle_" + name, UiRect.At(new Vector2(0, 1), 320, 66, 0, -i * 76), Color.White,
                Kit(engine, "UI/Gate/answer_box")?.WithBorder(40, 40, 40, 40), ImageType.Sliced);
            var toggle = row.GameObject.AddComponent<Toggle>();
            toggle.TargetGraphic = row;
            // The switch shows off under on; the toggle shows and hides the "on" face.
            var off = UiFactory.CreateImage(row.Transform, "Off", UiRect.At(new Vector2(0, 0.5f), 84, 48, 18, 0), Color.White,
                Kit(engine, "UI/Controls/toggle_off"));
            // Neither face takes pointer hits, so a press on the switch reaches the row image,
            // which is the toggle's target graphic.
            off.RaycastTarget = false;
            var check = UiFactory.CreateImage(row.Transform, "Checkmark", UiRect.At(new Vector2(0, 0.5f), 84, 48, 18, 0), Color.White,
                Kit(engine, "UI/Controls/toggle_on"));
            check.RaycastTarget = false;
            toggle.Graphic = check;
            // The digit row's mark is seven characters long, against one for the sums, so it gets
            // the smaller size to fit the 190 wide label.
            Label(row.Transform, "Text", UiRect.At(new Vector2(1, 0.5f), 190, 56, -24, 0), i == 0 ? 28 : 44, Ink, bold: true).Value = mark;
            toggle.Group = group;
            toggles[i] = toggle;
        }

        (screen.defaultoption, screen.add, screen.sub, screen.mul) = (toggles[0], toggles[1], toggles[2], toggles[3]);
        // The handlers ignore the event's value and pass the toggle itself, because the screen
        // reads IsOn to tell being switched on from being switched off.
        toggles[0].OnValueChanged.Add(_ => screen.onDefaultSelect(toggles[0]));
        toggles[1].OnValueChanged.Add(_ => screen.onAddSelect(toggles[1]));
        toggles[2].OnValueChanged.Add(_ => screen.onSubSelect(toggles[2]));
        toggles[3].OnValueChanged.Add(_ => screen.onMulSelect(toggles[3]));

        var sample = UiFactory.CreateImage(card, "Sample", UiRect.At(new Vector2(1, 0.5f), 400, 280, -50, -30), Color.White,
            Kit(engine, "UI/Panels/panel_blue")?.WithBorder(48, 48, 48, 48), ImageType.Sliced);
        var words = UiFactory.CreateRect(sample.Transform, "DefaultPanel", UiRect.Stretch(30, 30, 40, 40));
        screen.DefaultPanel = words.GameObject;
        screen.mainDefaultText = Label(words, "mainDefaultText", UiRect.At(new Vector2(0.5f, 0.5f), 340, 80, 0, 30), 30, Ink, bold: true);
        screen.childDefaultText = Label(words, "childDefaultText", UiRect.At(new Vector2(0.5f, 0.5f), 340, 60, 0, -40), 22, new Color(0.42f, 0.34f, 0.5f));
        // Starts hidden; the screen's OnEnable shows this line only when the device language
        // differs from the app's.
        screen.childDefaultText.GameObject.SetActive(false);
        var sums = UiFactory.CreateRect(sample.Transform, "NewPanel", UiRect.Stretch(30, 30, 40, 40));
        screen.NewPanel = sums.GameObject;
        // Made before Numbers, so it is drawn behind it. The offset of 3 and -4 and the low alpha
        // turn it into a shadow, which works only while both labels hold the same text.
        screen.numbersChild = Label(sums, "numbersChild", UiRect.Centered(340, 120, 3, -4), 64, new Color(0.45f, 0.26f, 0.85f, 0.35f), bold: true);
        screen.Numbers = Label(sums, "Numbers", UiRect.Centered(340, 120), 64, Ink, bold: true);
        // Hidden at first so that the two sample panels, which fill the same area, do not overlap;
        // Checkforpanel then shows the one for the stored kind.
        sums.GameObject.SetActive(false);

        // Has to come before the two loops below. It fills the navigation list and links the close
        // button, but it also sets neighbours for a horizontal row, which the loops replace with
        // those of a column.
        LinkRow(navigation, toggles, close);
        foreach (var t in toggles)
        {
            t.Navigation.SelectOnLeft = t.Navigation.SelectOnRight = close;
        }

        for (var i = 0; i < toggles.Length; i++)
        {
            // The column does not wrap: its ends lead to the close button. From "Sub" (index 2),
            // up goes to "Add" and down to "Mul"; from "Mul", down goes to close, and down from
            // close returns to "Default".
            toggles[i].Navigation.SelectOnUp = i == 0 ? close : toggles[i - 1];
            toggles[i].Navigation.SelectOnDown = i == toggles.Length - 1 ? close : toggles[i + 1];
        }

        return root;
    }

    // ---- the shop's popups ----

    private static GameObject BuildShopConfirmation(Engine engine)
    {
        var (root, card) = Popup(engine, ShopScreen.ConfirmationPopupName, 640, 380, "txt_gamename", "UI/Panels/popup_frame");
        var popup = root.AddComponent<ShopConformPopup>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, popup.OnClose);
        Localised(card, "Message", UiRect.At(new Vector2(0.5f, 1), 540, 90, 0, -120), "txt_shopOpenPage", 28, Ink);
        // Both buttons share one handler, so the pressed object it receives is all that tells the
        // item page from the merchandise button. Their centres are 180 apart, which leaves 60
        // between icons of 120.
        var item = IconButton(card, ShopConformPopup.ItemPageButton, "UI/Share/bag", 120, new Vector2(-90, -70), popup.onLinkButtonClick);
        var merch = IconButton(card, "Btn_ShopMerch", "UI/Share/shirt", 120, new Vector2(90, -70), popup.onLinkButtonClick);
        LinkRow(navigation, [item, merch], close);
        return root;
    }

    private static GameObject BuildWayToSupport(Engine engine)
    {
        var (root, card) = Popup(engine, ShopScreen.WayToSupportName, 700, 420, "txt_shareTitle", "UI/Panels/popup_frame");
        var popup = root.AddComponent<WayToSupportShare>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        // The popup's close and share methods take no argument, so the lambdas drop the button
        // object that CloseButton and IconButton pass on.
        var close = CloseButton(card, _ => popup.OnClosebuttonClick());
        var picture = UiFactory.CreateImage(card, "Picture", UiRect.At(new Vector2(0, 0.5f), 256, 160, 40, -40), Color.White, Kit(engine, ShareSpritePath));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        Localised(card, "Message", UiRect.At(new Vector2(1, 0.5f), 330, 170, -40, 10), "txt_waytosupport", 24, Ink);
        var share = IconButton(card, "btnShare", "UI/Buttons/share", 110, new Vector2(130, -120), _ => popup.OnSharebuttonClick());
        // With a single button in the row, LinkRow's index wraps to the same entry, so left and
        // right stay on the share button while up and down go to close.
        LinkRow(navigation, [share], close);
        return root;
    }

    // ---- the two share popups ----

    private static GameObject BuildSharePopup(Engine engine, string name, bool ourMission)
    {
        var (root, card) = Popup(engine, name, 720, 420, "txt_shareTitle", "UI/Panels/popup_frame");
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var picture = UiFactory.CreateImage(card, "Picture", UiRect.At(new Vector2(0.5f, 1), 288, 180, 0, -108), Color.White, Kit(engine, ShareSpritePath));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        // The flag decides which of the two behaviours is added, so exactly one of these variables
        // is non-null. The null-forgiving uses of kids below rest on that.
        OurMissionShareShowScript? mission = ourMission ? root.AddComponent<OurMissionShareShowScript>() : null;
        ShareKidsEduScript? kids = ourMission ? null : root.AddComponent<ShareKidsEduScript>();
        Action<GameObject> press = mission is not null ? mission.onShareButtonClick : kids!.onShareClick;
        var close = CloseButton(card, _ =>
        {
            if (mission is not null) mission.onButtonCloseClick();
            else kids!.onCloseBtnPressed();
        });

        var row = UiFactory.CreateRect(card, "AndroidShare", UiRect.At(new Vector2(0.5f, 0), 560, 110, 0, 42));
        var buttons = new List<Selectable>();
        for (var i = 0; i < ShareButtons.Length; i++)
        {
            var (target, icon) = ShareButtons[i];
            // The button's name is its share target, and the press handler gets the button object,
            // so renaming an entry of ShareButtons changes what the handler sees. The centres fall
            // at -210, -70, 70 and 210; with 100 wide icons the row spans 520 of its 560.
            buttons.Add(IconButton(row, target, icon, 100, new Vector2(-210 + i * 140, 0), press));
        }

        // An empty, inactive container in the same place as the button row. Only the mission popup
        // is handed the two containers; the other popup keeps its button row showing as built.
        var other = UiFactory.CreateRect(card, "OtherShare", UiRect.At(new Vector2(0.5f, 0), 560, 110, 0, 42));
        other.GameObject.SetActive(false);
        if (mission is not null)
        {
            mission.androidShareObject = row.GameObject;
            mission.iosShareObject = other.GameObject;
        }

        LinkRow(navigation, buttons, close);
        return root;
    }

    // ---- the shop list page of the grown-ups' panel ----

    /// <summary>
    /// The shop list as the panel's shop page will hold it: a horizontal scroll of item buttons "ShopItem_n", one per
    /// row of the shop controller's list.
    /// </summary>
    public static ShopScreen BuildShopPage(Transform parent, IReadOnlyList<shopData> items)
    {
        // Unlike the popup builders this one hangs its page straight under the given parent and
        // takes the engine from it, so the parent must already belong to an engine. Tiles follow
        // the order of the items.
        var engine = parent.GameObject.Engine;
        var page = UiFactory.CreateRect(parent, "ShopScreen", UiRect.Stretch());
        // Built inactive: the list's first showing needs its scroll view in place.
        page.GameObject.SetActive(false);
        var screen = page.GameObject.AddComponent<ShopScreen>();
        var view = UiFactory.CreateRect(page, "Scroll", UiRect.Stretch(20, 20, 20, 20));
        // Pivots at the left edge: the content's local x 0 is the list's start.
        view.Pivot = new Vector2(0, 0.5f);
        // With the pivot on the left edge, x is the left margin itself, so the 20 given to the
        // stretch is written again here.
        view.AnchoredPosition = new Vector2(20, 0);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        view.GameObject.AddComponent<RectMask>();
        // Each item takes 220: a tile of 200 with 10 on either side. Three items give a width of
        // 660 with tiles at 10, 230 and 450, the last ending at 650. An empty list still gets the
        // width of one item, so the content is never zero wide.
        var content = UiFactory.CreateRect(view, "Content", new UiRect(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero,
            new Vector2(Math.Max(1, items.Count) * 220f, 0), new Vector2(0, 0.5f)));
        scroll.Content = content;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        screen._Scroll = scroll;
        for (var i = 0; i < items.Count; i++)
        {
            var tile = UiFactory.CreateButton(content, "ShopItem_" + items[i].id, UiRect.At(new Vector2(0, 0.5f), 200, 200, 10 + i * 220, 0),
                sprite: Kit(engine, "UI/Panels/tile")?.WithBorder(80, 80, 80, 80));
            var icon = UiFactory.CreateImage(tile.Transform, "Icon", UiRect.Centered(120, 120, 0, 10), Color.White, Kit(engine, "UI/Share/bag"));
            icon.RaycastTarget = false;
            // Declared inside the loop so that each click handler keeps its own tile.
            var go = tile.GameObject;
            tile.OnClick.Add(() => screen.onShopButtonClick(go));
        }

        // Must stay the last step: the screen's scroll reference, the content and the tiles are
        // all in place by now.
        page.GameObject.SetActive(true);
        return screen;
    }
}
