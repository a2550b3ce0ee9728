/*
 * Builds in code the object trees for the profile screen, its add, edit and delete popups, and the
 * home screen's child menu. Register gives the screen builders to the engine's templates under the
 * names StackManager uses, while UserMenuTemplate.Build puts the menu straight into a safe area.
 * Each builder adds the behaviour first, then creates the controls, binds their events to that
 * behaviour and stores the references it needs in its fields. Creation order matters throughout,
 * because later siblings are drawn over earlier ones and take touches before them.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using static TavroPaint.App.ProfileScreensUi;

namespace TavroPaint.App;

/// <summary>
/// The templates of the profile screen and its three popups, in the 1136 x 640 reference. Each card fits the
/// lowest screen shape (21:9 leaves about 558 units of height).
/// </summary>
public static class ProfileScreenTemplates
{
    /// <summary>
    /// Localised passes these ids to LocaleText_uGUI, so the language texts need entries under
    /// exactly these names.
    /// </summary>
    public const string HintTextId = "txt_addChildHint";
    public const string NameTakenTextId = "txt_nameTaken";

    /// <summary>Rows shown at once: three and a bit, so that a longer list shows it scrolls.</summary>
    public const float ListViewHeight = 260;

    /// <summary>
    /// The x offsets in BuildRow are set by hand for this width. The toggle starts at -280 and the
    /// delete button ends at 282, inside the row's edges at -300 and 300, so a narrower row needs
    /// new offsets.
    /// </summary>
    public const float RowWidth = 600;

    private static readonly Color TakenRed = new(0.85f, 0.27f, 0.23f);

    /// <summary>
    /// The key must be TemplateFolder plus the screen's own ScreenName, and registration has to
    /// come before the first of these screens is opened.
    /// </summary>
    public static void Register(Engine engine)
    {
        var templates = engine.Resources.Templates;
        templates.Register(StackManager.TemplateFolder + AddEditUserPopUp.ScreenName, BuildProfileScreen);
        // Adding and editing share one builder; only the component type, the name and the header
        // icon differ.
        templates.Register(StackManager.TemplateFolder + AddUserPopupScript.ScreenName, e => BuildNamePopup<AddUserPopupScript>(e, AddUserPopupScript.ScreenName, "UI/Buttons/add"));
        templates.Register(StackManager.TemplateFolder + EditUserDetails.ScreenName, e => BuildNamePopup<EditUserDetails>(e, EditUserDetails.ScreenName, "UI/Buttons/edit"));
        templates.Register(StackManager.TemplateFolder + DeleteUserDataPopup.ScreenName, BuildDeletePopup);
    }

    // ---- the profile screen ----

    private static GameObject BuildProfileScreen(Engine engine)
    {
        // The grape frame is used again by the hint's dim, so the two should change together.
        var (root, card) = Popup(engine, AddEditUserPopUp.ScreenName, 760, 500, "UI/Panels/popup_frame_grape", ListSortingOrder);
        var screen = root.AddComponent<AddEditUserPopUp>();
        // No keyboard rows are added here, unlike in the popups, because the child rows do not
        // exist yet.
        root.AddComponent<ExplicitKeyboardNavigation>();
        HeaderFaces(card, "UI/Profiles/child_face", "UI/Profiles/child_face");

        // The image is invisible but still gives the list a surface to drag on. It is 20 wider
        // than a row, which leaves 10 units free on each side.
        var scroll = UiFactory.CreateImage(card, "Scroll View", UiRect.Centered(RowWidth + 20, ListViewHeight, 0, 10), Color.Clear);
        var scrollRect = scroll.GameObject.AddComponent<ScrollRect>();
        scrollRect.Horizontal = false;
        scrollRect.MovementType = MovementType.Elastic;
        var viewport = UiFactory.CreateRect(scroll.Transform, "Viewport", UiRect.Stretch());
        viewport.GameObject.AddComponent<RectMask>();
        scrollRect.Viewport = viewport;
        // The content starts one row tall at the top of the viewport, whose mask cuts off whatever
        // reaches beyond it.
        var content = UiFactory.CreateRect(viewport, "OptionSelection", UiRect.HorizontalBand(1, AddEditUserPopUp.RowHeight));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // With child control and expansion all off, rows keep the size BuildRow gave them and the
        // group only stacks them from the top, centred.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        scrollRect.Content = content;
        screen.OptionSelection = content;
        // This hands over the builder rather than a finished row, so rows can be made as children
        // are listed.
        screen.goStudentDetail = new Template("goStudentDetail", BuildRow);

        // Over the list while a change is made: it takes every touch, so no second change starts meanwhile.
        var stop = UiFactory.CreateImage(card, "StopToggle", UiRect.Centered(RowWidth + 20, ListViewHeight, 0, 10), Color.Clear);
        // Its rectangle repeats that of the scroll view, 620 x 260 at (0, 10); if one is moved or
        // resized, the other must follow or some rows stay touchable.
        stop.GameObject.SetActive(false);
        screen.StopToggle = stop.GameObject;

        // The list's lower edge is at 10 - 130 = -120 and the buttons' upper edge at -185 + 48 =
        // -137, so 17 units separate them.
        screen.btnShare = RoundButton(card, "btnShare", "UI/Buttons/share", UiRect.Centered(96, 96, 90, -185), screen.onShareClick);
        screen.btnClose = CloseButton(card, screen.OnClosebtnClick);

        // The hint dims the card but not the add button drawn after it, which it points at.
        screen.HintImage = BuildHint(card, screen);
        var add = RoundButton(card, "Addbtn", "UI/Buttons/add", UiRect.Centered(96, 96, -90, -185), screen.OnAddBtnClick);
        screen.Addbtn = add.GameObject;
        return root;
    }

    /// <summary>
    /// The clear root image covers the whole card and carries the button, so a tap on any part of
    /// the hint calls DestroyHelp. The dim, bubble and pointer ignore touches for that reason;
    /// otherwise they would stand in front of the button.
    /// </summary>
    private static GameObject BuildHint(RectTransform card, AddEditUserPopUp screen)
    {
        var engine = card.GameObject.Engine;
        var hint = UiFactory.CreateImage(card, "HintImage", UiRect.Stretch(), Color.Clear);
        hint.GameObject.AddComponent<Canvas>();
        var button = hint.GameObject.AddComponent<Button>();
        // The button has only a clear image, so there is no pressed or highlighted look to show.
        button.Transition = SelectionTransition.None;
        button.OnClick.Add(screen.DestroyHelp);
        // Using the card's own frame sprite and borders makes the dim follow the card's outline
        // instead of darkening a plain rectangle around it.
        var dim = UiFactory.CreateImage(hint.Transform, "Img-BlackHelp", UiRect.Stretch(), new Color(0.1f, 0.06f, 0.16f, 0.6f),
            Kit(engine, "UI/Panels/popup_frame_grape")?.WithBorder(90, 90, 90, 120), ImageType.Sliced);
        dim.RaycastTarget = false;
        var bubble = UiFactory.CreateImage(hint.Transform, "Bubble", UiRect.Centered(460, 110, 0, 30), Color.White,
            Kit(engine, "UI/Panels/panel")?.WithBorder(48, 48, 48, 48), ImageType.Sliced);
        bubble.RaycastTarget = false;
        Localised(bubble.Transform, "Text", UiRect.Stretch(30, 30, 20, 24), HintTextId, 30, Ink);
        // The pointer shares the add button's x of -90 and rests just above it, from -140 up to
        // -50.
        var pointer = UiFactory.CreateImage(hint.Transform, "Pointer", UiRect.Centered(90, 90, -90, -95), Color.White, Kit(engine, "UI/Profiles/hint_pointer"));
        pointer.PreserveAspect = true;
        pointer.RaycastTarget = false;
        pointer.GameObject.AddComponent<HintBob>();
        return hint.GameObject;
    }

    /// <summary>A row: the board, the selection toggle, the name, and the edit and delete buttons; named after its child when made.</summary>
    private static GameObject BuildRow(Engine engine)
    {
        // A detached object has no parent to give it a place, so its size is applied here; the
        // layout group positions it later.
        var row = GameObject.CreateDetached(engine, "goStudentDetail", ui: true);
        UiRect.Centered(RowWidth, AddEditUserPopUp.RowHeight).ApplyTo(row.RectTransform!);
        var board = UiFactory.CreateImage(row.Transform, "Board", UiRect.Stretch(6, 6, 4, 4), Color.White,
            Kit(engine, "UI/Profiles/row_board")?.WithBorder(40, 40, 40, 40), ImageType.Sliced);
        board.RaycastTarget = false;

        // The off picture is always drawn as the toggle's background, and the on picture covers it
        // while the toggle is on. The on picture ignores touches so that they land on the toggle
        // itself.
        var toggleBack = UiFactory.CreateImage(row.Transform, "Toggle", UiRect.Centered(96, 55, -232, 2), Color.White, Kit(engine, "UI/Controls/toggle_off"));
        var toggle = toggleBack.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = toggleBack;
        var on = UiFactory.CreateImage(toggleBack.Transform, "Checkmark", UiRect.Stretch(), Color.White, Kit(engine, "UI/Controls/toggle_on"));
        on.RaycastTarget = false;
        toggle.Graphic = on;

        // The name spans -170 to 130, between the toggle's end at -184 and the edit button's start
        // at 144. Long names shrink from 30 down to 18 to fit.
        var name = Label(row.Transform, "Text", UiRect.Centered(300, 60, -20, 2), 30, AddEditUserPopUp.NormalColor, TextAnchor.MiddleLeft);
        name.ResizeTextForBestFit = true;
        name.ResizeTextMaxSize = 30;
        name.ResizeTextMinSize = 18;

        UiFactory.CreateButton(row.Transform, "btn_EditStudentName", UiRect.Centered(64, 64, 176, 2), sprite: Kit(engine, "UI/Buttons/edit"));
        UiFactory.CreateButton(row.Transform, "btn_DeleteStudent", UiRect.Centered(64, 64, 250, 2), sprite: Kit(engine, "UI/Buttons/delete"));
        // The row is returned inactive, so it stays hidden until it has been activated.
        row.SetActive(false);
        return row;
    }

    // ---- the popups ----

    private static GameObject BuildNamePopup<T>(Engine engine, string name, string icon) where T : ChildNamePopup, new()
    {
        // PopupSortingOrder is one above the profile screen's order, which keeps these popups on
        // top of it.
        var (root, card) = Popup(engine, name, 560, 360, "UI/Panels/popup_frame", PopupSortingOrder);
        var popup = root.AddComponent<T>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        HeaderFaces(card, icon);

        var fieldBack = UiFactory.CreateImage(card, "InputField", UiRect.Centered(420, 80, 0, 30), Color.White,
            Kit(engine, "UI/Profiles/name_field")?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        var field = fieldBack.GameObject.AddComponent<InputField>();
        field.TargetGraphic = fieldBack;
        field.TextComponent = Label(fieldBack.Transform, "Text", UiRect.Stretch(24, 24, 6, 6), 34, Ink);
        // The placeholder is a faint picture instead of a text, so it needs no translation. It
        // shows while the field is empty.
        var placeholder = UiFactory.CreateImage(fieldBack.Transform, "Placeholder", UiRect.Centered(52, 52), new Color(1, 1, 1, 0.45f), Kit(engine, "UI/Buttons/edit"));
        placeholder.PreserveAspect = true;
        placeholder.RaycastTarget = false;
        field.Placeholder = placeholder;
        popup.InputField = field;

        var taken = Localised(card, "AlreadyAddText", UiRect.Centered(460, 40, 0, -30), NameTakenTextId, 26, TakenRed);
        // The warning starts hidden; the popup holds the object so that it can show it when a name
        // is taken.
        taken.GameObject.SetActive(false);
        popup.AlreadyAddText = taken.GameObject;

        var confirm = RoundButton(card, "btnAdd", "UI/Profiles/confirm", UiRect.Centered(100, 100, 0, -110), popup.OnADDBtnClick);
        // Despite its name this child is an image, and it ignores touches so that a press on the
        // tick reaches the round button.
        var tick = UiFactory.CreateImage(confirm.Transform, "Text", UiRect.Centered(60, 60, 0, 4), Color.White, Kit(engine, "UI/Profiles/tick"));
        tick.RaycastTarget = false;
        tick.GameObject.AddComponent(new Outline { EffectColor = new Color(1, 1, 1, 0.85f), EffectDistance = new Vector2(3, -3) });
        popup.ConfirmButton = confirm;
        // The new text is dropped and the confirm button's object is passed instead, for each edit
        // of the field.
        field.OnValueChanged.Add(_ => popup.OnStartField(confirm.GameObject));
        // Only the edit popup gets this second listener, which does receive the text; for the add
        // popup the type test fails.
        if (popup is EditUserDetails edit) field.OnValueChanged.Add(edit.OnInputFieldText);

        var close = CloseButton(card, popup.OnCloseButtonPressed);
        // Down runs from field to confirm to close and back to the field, and up runs the other
        // way. Left and right name the control itself, so focus stays put.
        Link(field, close, confirm, field, field);
        Link(confirm, field, close, confirm, confirm);
        Link(close, confirm, field, close, close);
        AddRow(navigation, field, isDefault: true);
        AddRow(navigation, confirm);
        AddRow(navigation, close);
        // Set last, when every row and the default are in the list.
        navigation.IsListLoaded = true;
        return root;
    }

    /// <summary>
    /// Built like the name popups, but with a message and two answers in place of the field and
    /// confirm button.
    /// </summary>
    private static GameObject BuildDeletePopup(Engine engine)
    {
        var (root, card) = Popup(engine, DeleteUserDataPopup.ScreenName, 560, 340, "UI/Panels/popup_frame", PopupSortingOrder);
        var popup = root.AddComponent<DeleteUserDataPopup>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        HeaderFaces(card, "UI/Buttons/delete");

        // Label creates the text empty, so the popup must fill it through ObjText.
        var message = Label(card, "ObjText", UiRect.Centered(470, 110, 0, 25), 30, Ink);
        message.ResizeTextForBestFit = true;
        message.ResizeTextMaxSize = 30;
        message.ResizeTextMinSize = 18;
        popup.ObjText = message;

        // These handlers take no argument, so the lambdas drop the button object that RoundButton
        // passes.
        var yes = RoundButton(card, "btnYes", "UI/Buttons/delete", UiRect.Centered(100, 100, -90, -100), _ => popup.OnYesBtnClick());
        var no = RoundButton(card, "btnNo", "UI/Buttons/back", UiRect.Centered(100, 100, 90, -100), _ => popup.OnNoBtnClick());
        var close = CloseButton(card, _ => popup.OnCloseBtnClick());
        // Yes stands on the left and no on the right. Left or right switches between them, up or
        // down leads to close, and from close left goes to yes while the other directions go to
        // no.
        Link(no, close, close, yes, yes);
        Link(yes, close, close, no, no);
        Link(close, no, no, yes, no);
        // The safe answer has the first focus.
        AddRow(navigation, no, isDefault: true);
        AddRow(navigation, yes);
        AddRow(navigation, close);
        navigation.IsListLoaded = true;
        return root;
    }
}

/// <summary>The home screen's child menu, built into the home screen's safe area.</summary>
public static class UserMenuTemplate
{
    /// <summary>The drop-down's object; the first-run language screen keeps its keys away from it by this name.</summary>
    public const string DropDownName = "UserNameLogo";

    public static MainScreenUserPopup Build(RectTransform safeArea)
    {
        var engine = safeArea.GameObject.Engine;
        var root = UiFactory.CreateRect(safeArea, "MainScreenUserPopup", UiRect.Stretch());
        // Off until a grown-up has confirmed a name in a profile popup.
        root.GameObject.AddComponent<Canvas>().Enabled = false;
        // Only the canvas is off and the object stays active, so the menu's Start still runs and
        // it can switch the canvas on itself.
        var menu = root.GameObject.AddComponent<MainScreenUserPopup>();

        // Negative insets push the backdrop 400 units past each edge, to dim the screen beyond the
        // safe area too. It is created before the pill and so lies behind it.
        var backdrop = UiFactory.CreateImage(root, "Img-BlackBG", UiRect.Stretch(-400, -400, -400, -400), new Color(0.1f, 0.06f, 0.16f, 0.35f));
        backdrop.GameObject.AddComponent<Button>().OnClick.Add(menu.OnBlackBgClick);
        // The menu reads this active state as "the list is open", so it must start off.
        backdrop.GameObject.SetActive(false);
        menu.Img_BlackBG = backdrop.GameObject;

        var pill = UiFactory.CreateImage(root, DropDownName, UiRect.At(new Vector2(0, 1), 280, 70, 20, -14), Color.White,
            Kit(engine, "UI/Profiles/row_board")?.WithBorder(40, 40, 40, 40), ImageType.Sliced);
        var face = UiFactory.CreateImage(pill.Transform, "Face", UiRect.At(new Vector2(0, 0.5f), 54, 54, 12, 2), Color.White, Kit(engine, "UI/Profiles/child_face"));
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        // The left inset of 74 clears the face, which ends at 12 + 54 = 66, and the right inset of
        // 62 clears the arrow, which takes 12 + 44 = 56. That leaves 280 - 74 - 62 = 144 units for
        // the name.
        var caption = Label(pill.Transform, "Label", UiRect.Stretch(74, 62, 8, 10), 28, Ink, TextAnchor.MiddleLeft);
        caption.ResizeTextForBestFit = true;
        caption.ResizeTextMaxSize = 28;
        caption.ResizeTextMinSize = 16;
        var arrow = UiFactory.CreateImage(pill.Transform, "Arrow", UiRect.At(new Vector2(1, 0.5f), 44, 44, -12, 2), Color.White, Kit(engine, "UI/Profiles/menu_arrow"));
        arrow.RaycastTarget = false;

        var dropdown = pill.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = pill;
        dropdown.CaptionText = caption;
        dropdown.ItemHeight = 58;
        dropdown.ItemFontSize = 28;
        dropdown.ItemTextColor = Ink;
        dropdown.MaxVisibleItems = 6;
        dropdown.ListSprite = Kit(engine, "UI/Panels/panel")?.WithBorder(48, 48, 48, 48);
        dropdown.ListPadding = 20;
        dropdown.OnValueChanged.Add(menu.OnDropDown_UserChange);
        // Choosing the active child, always at index 0, changes no value, so this click event is
        // what closes the list then.
        dropdown.OnOptionClicked.Add(_ => menu.OnSelectClick(null));
        // Keep this after the Dropdown: the menu's press handler looks for the blocker object,
        // which exists only once the list has opened.
        pill.GameObject.AddComponent<UserMenuPress>().Menu = menu;
        menu.DropDownBtn = dropdown;
        return menu;
    }
}

/// <summary>The hint's hand bobs towards the add button.</summary>
internal sealed class HintBob : Behaviour
{
    /// <summary>
    /// The resting height is read once in Awake, so the pointer must be placed before this
    /// component is added.
    /// </summary>
    private float _restY;

    protected override void Awake() => _restY = RectTransform?.AnchoredPosition.Y ?? 0;

    /// <summary>
    /// Each enable starts again from rest. From -95 the hand sinks to -109 in 0.45 seconds and
    /// returns in the same time, without end.
    /// </summary>
    protected override void OnEnable()
    {
        if (RectTransform is not { } rect) return;
        rect.KillTweens();
        // A tween stopped midway leaves the hand between the two heights; without this reset the
        // new loop would swing from there.
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = _restY };
        rect.TweenAnchorPosY(_restY - 14, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// The loop has no end of its own, so it is stopped here.
    /// </summary>
    protected override void OnDisable() => RectTransform?.KillTweens();
}
