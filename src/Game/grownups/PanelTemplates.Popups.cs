/*
 * Builds the object trees of the popups that belong to the grown-ups' panel, and the check mark
 * shown beside the stars. Each popup builder takes a root and a card from Popup, puts a controller
 * component and an ExplicitKeyboardNavigation on the root, creates the controls, and hands the
 * controller the objects and events it works with. The arrow-key links come last, because they
 * need the finished controls. What a press does is decided by the controller, not here.
 * FeedbackField is shared by the star popup and the translation form, and Register ties template
 * names to these builders.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using static TavroPaint.Grownups.GrownUpsUi;

namespace TavroPaint.Grownups;

public static partial class PanelTemplates
{
    // ---- visible modes ----

    private static GameObject BuildVisibleModes(Engine engine)
    {
        // The tiles follow HomeScreenTemplate.ModeButtons, so a mode added there gets a tile here,
        // with its icon looked up under the mode's own name. The array must not be empty, because
        // toggles[0] is read at the end.
        var (root, card) = Popup(engine, Setting_Screen.VisibleModeName, 1040, 600, "txt_visibleModes");
        var popup = root.AddComponent<VisibleMode>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, popup.OnCloseButtonPressed);
        // The insets leave 960 by 446 of the 1040 by 600 card. Five cells of 180 with four gaps of
        // 10 need 940, and three rows of 140 with two gaps need 440, so a sixteenth mode would
        // start a fourth row that does not fit.
        var container = UiFactory.CreateRect(card, "mainContainer", UiRect.Stretch(40, 40, 118, 36));
        var grid = container.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180, 140);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Keep this equal to the Chunk size below. The grid places the tiles by this number and
        // the arrow links are cut by the other, so with different values up and down would jump to
        // tiles that are not above or below.
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        popup.mainContainer = container.GameObject;
        var modes = HomeScreenTemplate.ModeButtons;
        // Counts every tile, whatever state its toggle is in, and is set before the toggle
        // listeners are attached.
        popup.totalGameModeOn = modes.Length;
        var toggles = new List<Selectable>();
        var pens = new List<GameObject>();
        foreach (var mode in modes)
        {
            var tile = UiFactory.CreateImage(container, mode, UiRect.Centered(180, 140), Color.White, Kit(engine, "UI/Panels/panel_blue")?.WithBorder(40, 40, 40, 40),
                ImageType.Sliced);
            var toggle = tile.GameObject.AddComponent<Toggle>();
            // TargetGraphic is the tile that reacts to the pointer, while Graphic, set further
            // down, is the tick that the toggle shows and hides.
            toggle.TargetGraphic = tile;
            var icon = UiFactory.CreateImage(tile.Transform, "Icon", UiRect.At(new Vector2(0.5f, 1), 70, 70, 0, -12), Color.White, Kit(engine, "UI/ModeIcons/" + mode));
            // The icon, like the tick, bars and stylus below, takes no raycasts, so a press on it
            // still lands on the tile that carries the Toggle.
            icon.RaycastTarget = false;
            var text = Localised(tile.Transform, "Text", UiRect.At(new Vector2(0.5f, 0), 150, 36, 0, 12), HomeScreenTemplate.LabelId(mode), 17, Ink, bold: true);
            // A long translation shrinks from 17 to as little as 10 to stay inside the 150 by 36
            // box.
            text.ResizeTextForBestFit = true;
            text.ResizeTextMaxSize = 17;
            text.ResizeTextMinSize = 10;
            var tick = UiFactory.CreateImage(tile.Transform, "Checkmark", UiRect.At(new Vector2(1, 1), 40, 40, -8, -8), Color.White, Kit(engine, "UI/Badges/badge_tick"));
            tick.RaycastTarget = false;
            toggle.Graphic = tick;
            if (mode == "ConnectDotsFree")
            {
                UiFactory.CreateImage(tile.Transform, "Line_Image", UiRect.At(new Vector2(0, 1), 28, 6, 16, -20), Color.White, Kit(engine, "UI/Panel/black_line")).RaycastTarget = false;
                UiFactory.CreateImage(tile.Transform, "Line_Image_1", UiRect.At(new Vector2(0, 1), 28, 6, 16, -30), Color.White, Kit(engine, "UI/Panel/black_line")).RaycastTarget = false;
            }

            // The stylus mark is created hidden and handed over through stylusIcon, so it stays
            // out of sight until something activates it. The array has entries only for these
            // modes, in ModeButtons order, so an index into it is not a tile index.
            if (mode is "BlankSheet" or "ShapeDrawing" or "StepByStepAuto")
            {
                var pen = UiFactory.CreateImage(tile.Transform, "Stylus", UiRect.At(new Vector2(0, 1), 36, 36, 24, -24), Color.White, Kit(engine, "UI/Panel/half_pencil"));
                pen.RaycastTarget = false;
                pen.GameObject.SetActive(false);
                pens.Add(pen.GameObject);
            }

            // The variable belongs to one pass of the loop, so each listener keeps its own tile's
            // toggle. The new value is dropped because the controller receives the toggle itself.
            toggle.OnValueChanged.Add(_ => popup.GamePlayModeVisible(toggle));
            toggles.Add(toggle);
        }

        popup.stylusIcon = pens.ToArray();
        // Chunk keeps the order and leaves the remainder in the last row: 12 modes would give rows
        // of 5, 5 and 2. Down from the fifth tile of the second row would then reach the second
        // tile of the last row, as LinkGrid clamps the column.
        var rows = toggles.Chunk(5).Select(r => (IReadOnlyList<Selectable>)r.ToList()).ToList();
        LinkGrid(rows, close);
        // LinkGrid leads up from the first row to close but changes nothing on close itself, so
        // the way back down is set here.
        close.Navigation.Mode = NavigationMode.Explicit;
        close.Navigation.SelectOnDown = toggles[0];
        List(navigation, toggles.Append(close));
        Ready(navigation, toggles[0]);
        return root;
    }

    // ---- hidden home buttons ----

    private static GameObject BuildHideButtons(Engine engine)
    {
        var (root, card) = Popup(engine, Setting_Screen.HideButtonsName, 760, 470, "txt_homeButtons");
        var popup = root.AddComponent<HideScreenButtons>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, popup.onCloseButtonClick);
        // Each entry is a base name, an icon path and a text id. The base name also selects the
        // case in the switch below, so a further entry without its own case would land in default
        // and overwrite the IsTavroRoom fields.
        var rows = new[] { ("IsOurStory", "UI/Share/question", "txtOurStorySettingsNew"), ("IsMoreApps", "UI/Share/bag", "txt_appsAndShop"), ("IsTavroRoom", "UI/Buttons/home", "txt_tavroRoom") };
        var toggles = new List<Selectable>();
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, icon, text) = rows[i];
            // The rows sit 96 apart, at -150, -246 and -342, and are 84 high, which leaves a gap
            // of 12.
            var row = UiFactory.CreateRect(card, name + "Row", UiRect.At(new Vector2(0.5f, 1), 620, 84, 0, -150 - i * 96));
            var bg = UiFactory.CreateImage(row, "Bg", UiRect.Stretch(), Color.White, Kit(engine, "UI/Gate/answer_box")?.WithBorder(40, 40, 40, 40), ImageType.Sliced);
            bg.RaycastTarget = false;
            var image = UiFactory.CreateImage(row, "Icon", UiRect.At(new Vector2(0, 0.5f), 60, 60, 50, 0), Color.White, Kit(engine, icon));
            image.RaycastTarget = false;
            // The side insets of 96 and 150 reserve room for the icon and the switch, which leaves
            // 374 of the 620-wide row for the text.
            var label = Localised(bg.Transform, "Text", UiRect.Stretch(96, 150, 6, 6), text, 24, Ink, bold: true);
            label.Alignment = TextAnchor.MiddleLeft;
            var toggle = Switch(row, name + "btn", UiRect.At(new Vector2(1, 0.5f), 104, 60, -72, 0));
            toggles.Add(toggle);
            switch (name)
            {
                case "IsOurStory":
                    popup.IsOurStorybtn = toggle.GameObject;
                    // This row also hands over its container, so the controller can act on the
                    // whole row and not just on the switch.
                    popup.IsOurStoryContainer = row.GameObject;
                    toggle.OnValueChanged.Add(_ => popup.IsOurStory(toggle));
                    break;
                case "IsMoreApps":
                    popup.IsMoreappsbtn = toggle.GameObject;
                    // The three images share one sprite and one spot. The controller gets no field
                    // for them, so their names are what tells them apart.
                    foreach (var shop in new[] { "Toy_Amazone", "Toy_IOS", "Shop_Non_Amazon" })
                        UiFactory.CreateImage(row, shop, UiRect.At(new Vector2(0, 0.5f), 28, 28, 82, -22), Color.White, Kit(engine, "UI/Share/bag")).RaycastTarget = false;
                    toggle.OnValueChanged.Add(_ => popup.IsMoreApps(toggle));
                    break;
                default:
                    popup.IsTavroRoombtn = toggle.GameObject;
                    // The download and alert icons have the same place beside the switch, so they
                    // cover each other when both are active. Neither is switched off here.
                    popup.DownloadIconTavroRoom = UiFactory.CreateImage(row, "DownloadIcon", UiRect.At(new Vector2(1, 0.5f), 34, 34, -150, 0), Color.White,
                        Kit(engine, "UI/Controls/progress_ring_track")).GameObject;
                    popup.AlertIConTavroRoom = UiFactory.CreateImage(row, "AlertIcon", UiRect.At(new Vector2(1, 0.5f), 34, 34, -150, 0), Color.White,
                        Kit(engine, "UI/Badges/new_mark")).GameObject;
                    toggle.OnValueChanged.Add(_ => popup.IsTavroRoom(toggle));
                    break;
            }
        }

        // Each switch is a row of its own, so left and right lead nowhere, and up and down walk
        // through the switches with close above the first.
        LinkGrid(toggles.Select(t => (IReadOnlyList<Selectable>)[t]).ToList(), close);
        close.Navigation.Mode = NavigationMode.Explicit;
        close.Navigation.SelectOnDown = toggles[0];
        List(navigation, toggles.Append(close));
        Ready(navigation, toggles[0]);
        return root;
    }

    // ---- the star popup ----

    private static GameObject BuildStarPopup(Engine engine)
    {
        // The popup has three views: the star row, the thanks and the feedback form. The star row
        // alone is active at first, and the controller gets a reference to each so that it can
        // change between them.
        var (root, card) = Popup(engine, Setting_Panel_New.StarPopupName, 760, 470, "txt_rateTitle", "UI/Panels/popup_frame");
        var popup = root.AddComponent<starforgame>();
        popup.audio_ThumsUp = engine.Resources.Load<AudioClip>("Audio/ThumsUp");
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, _ => popup.Close_Button_Pressed());

        var main = UiFactory.CreateRect(card, "MainContent", UiRect.Stretch(30, 30, 110, 30));
        popup.MainContainer = main.GameObject;
        var row = UiFactory.CreateRect(main, "startContainer", UiRect.At(new Vector2(0.5f, 1), 600, 240, 0, -10));
        // StarForRateUs goes on the row that holds the stars and Submit. The star and Submit
        // handlers below call it directly rather than through the popup's controller.
        var stars = row.GameObject.AddComponent<StarForRateUs>();
        popup.starContainer = row.GameObject;
        var hint = Localised(row, "txt-hint", UiRect.At(new Vector2(0.5f, 1), 580, 40, 0, -4), "txt_rateHint", 22, SoftInk);
        hint.RaycastTarget = false;
        var starButtons = new List<Selectable>();
        for (var i = 1; i <= 5; i++)
        {
            // The factor (i - 3) centres the five stars: 112 apart they sit at -224, -112, 0, 112
            // and 224, with 8 between them. The lit face covers the unlit one and starts hidden,
            // so the popup is built with no star lit.
            var star = UiFactory.CreateImage(row, "star_" + i, UiRect.At(new Vector2(0.5f, 1), 104, 104, (i - 3) * 112, -54), Color.White, Kit(engine, "UI/Rating/star_off"));
            var lit = UiFactory.CreateImage(star.Transform, "Lit", UiRect.Stretch(), Color.White, Kit(engine, "UI/Rating/star_on"));
            lit.RaycastTarget = false;
            lit.GameObject.SetActive(false);
            star.GameObject.AddComponent<StarTouchRelay>();
            // The keyboard lights stars too: Return on star n lights n.
            var key = star.GameObject.AddComponent<Button>();
            key.TargetGraphic = star;
            // A for loop has one i for all its passes, and it would be 6 by the time a key is
            // pressed. The copy gives each handler its own star number.
            var n = i;
            key.OnClick.Add(() =>
            {
                // OnClick can come from a pointer as well as from a key. Returning on a mouse
                // release or a touch leaves this handler to the keyboard; without the check a
                // mouse click would set the stars here too.
                if (engine.Input.GetMouseButtonUp(0) || engine.Input.TouchCount > 0) return;
                stars.SetStars(n);
                stars.ShowSubmit();
            });
            starButtons.Add(key);
        }

        var submit = UiFactory.CreateButton(row, "Submitbtn", UiRect.At(new Vector2(0.5f, 0), 220, 66, 0, 8), sprite: Kit(engine, "UI/Panels/panel_blue")?.WithBorder(40, 40, 40, 40));
        var submitText = Localised(submit.Transform, "Text", UiRect.Stretch(8, 8, 4, 4), "txt_submit", 26, Ink, bold: true);
        submitText.GameObject.AddComponent(new Outline { EffectColor = Color.White, EffectDistance = new Vector2(1, -1) });
        var submitGo = submit.GameObject;
        submit.OnClick.Add(() => stars.OnClickSubmit(submitGo));
        // Submit starts both at scale zero and inactive, so activating it is not enough to make it
        // visible: its scale has to change as well.
        submit.Transform.LocalScale = Vector3.Zero;
        submitGo.SetActive(false);

        // The thanks are a child of MainContent beside the star row. They can show only while
        // MainContent is active, and hiding the star row does not hide them.
        var thanks = UiFactory.CreateRect(main, "ThankFor5Container", UiRect.Stretch());
        var thumbs = UiFactory.CreateImage(thanks, "ThumbsUp", UiRect.At(new Vector2(0.5f, 1), 150, 150, 0, -90), Color.White, Kit(engine, "UI/Rating/thumbs_up"));
        thumbs.RaycastTarget = false;
        popup.txt_5starLoveGame = Localised(thanks, "txt_5starLoveGame", UiRect.At(new Vector2(0.5f, 0), 600, 80, 0, 50), "txt_rateThanks", 30, Ink, bold: true);
        thanks.GameObject.SetActive(false);
        popup.ThankFor5Container = thanks.GameObject;

        // The form hangs on the card next to MainContent, with the same insets, so it can take
        // that place while MainContent is hidden.
        var feedback = UiFactory.CreateRect(card, "ThankFor4Container", UiRect.Stretch(30, 30, 110, 30));
        Localised(feedback, "Ask", UiRect.At(new Vector2(0.5f, 1), 640, 44, 0, -6), "txt_feedbackAsk", 24, Ink, bold: true);
        var (field, send, error) = FeedbackField(feedback, _ => { });
        // FeedbackField hooks no events, so the caller does it. The change listener gets both the
        // field and Send because Send starts off and has to follow the text.
        send.OnClick.Add(() => popup.OnSendBtnClick(send.GameObject));
        field.OnValueChanged.Add(_ => starforgame.OnStartInputField(field, send));
        field.OnEndEdit.Add(popup.OnEnterFieldEnd);
        popup.InputField = field;
        popup.ErrorNote = error;
        feedback.GameObject.SetActive(false);
        popup.ThankFor4Container = feedback.GameObject;

        // The order is the five stars, Submit, the field, Send. Submit and the form's controls are
        // included although they start hidden, because the links are made here once, for all the
        // views.
        LinkRow(navigation, starButtons.Append(submit).Append(field).Append(send).ToList(), close);
        return root;
    }

    /// <summary>A framed text field, a Send button (off until the text is not blank) and an error line, hidden.</summary>
    private static (InputField Field, Button Send, GameObject Error) FeedbackField(RectTransform parent, Action<GameObject> _)
    {
        // The box is anchored to the parent's top edge, Send and the error line to its bottom
        // edge, so a lower parent would push them into each other. Both callers pass a container
        // 330 high: 470 less the insets of 110 and 30.
        var engine = parent.GameObject.Engine;
        var box = UiFactory.CreateImage(parent, "InputField", UiRect.At(new Vector2(0.5f, 1), 620, 130, 0, -58), Color.White,
            Kit(engine, "UI/Gate/answer_box")?.WithBorder(40, 40, 40, 40), ImageType.Sliced);
        var field = box.GameObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        // The limit is defined in FeedbackForms; change it there, and both forms follow.
        field.CharacterLimit = FeedbackForms.MaxLength;
        var text = Label(box.Transform, "Text", UiRect.Stretch(24, 24, 16, 16), 22, Ink, alignment: TextAnchor.UpperLeft);
        field.TextComponent = text;
        // The placeholder has the same insets, size and upper-left alignment as the typed text, so
        // the first letter appears where the hint stood.
        var placeholder = Localised(box.Transform, "Placeholder", UiRect.Stretch(24, 24, 16, 16), "txt_feedbackPlaceholder", 22, SoftInk);
        placeholder.Alignment = TextAnchor.UpperLeft;
        field.Placeholder = placeholder;
        var send = UiFactory.CreateButton(parent, "btnSend", UiRect.At(new Vector2(0.5f, 0), 200, 62, 0, 6), sprite: Kit(engine, "UI/Panels/panel_blue")?.WithBorder(40, 40, 40, 40));
        var label = Localised(send.Transform, "Text", UiRect.Stretch(8, 8, 4, 4), "txt_send", 26, Ink, bold: true);
        // The outline is added disabled, just as Send starts off, so enabling the button alone
        // does not bring the outline up.
        label.GameObject.AddComponent(new Outline { EffectColor = Color.White, EffectDistance = new Vector2(1, -1), Enabled = false });
        send.Interactable = false;
        var error = Localised(parent, "ErrorNote", UiRect.At(new Vector2(0.5f, 0), 620, 36, 0, 74), "txt_sendError", 20, new Color(0.85f, 0.27f, 0.23f), bold: true);
        // The wording of the error is fixed, so callers get the GameObject, which is all they need
        // to show or hide it.
        error.GameObject.SetActive(false);
        return (field, send, error.GameObject);
    }

    // ---- the store prompt, the translation form, thanks, the report note, review and support ----

    private static GameObject BuildRateForGame(Engine engine)
    {
        var (root, card) = Popup(engine, NativeReview_Manager.RateForGameName, 680, 400, "txt_gamename", "UI/Panels/popup_frame");
        // The card itself takes the name MainContent here, whereas the star popup has a separate
        // child of that name. A lookup by name has to use this one and not the name Popup gave.
        card.GameObject.Name = "MainContent";
        var popup = root.AddComponent<RatebyBtnClick>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, popup.Close_Button_Pressed);
        var holder = UiFactory.CreateRect(card, "startContainer", UiRect.Stretch(30, 30, 110, 30));
        Localised(holder, "Message", UiRect.At(new Vector2(0.5f, 1), 580, 100, 0, -10), "txt_rateStore", 24, Ink);
        var rate = WideButton(holder, "btnRate", "UI/Settings/star", "txt_rateUs", UiRect.At(new Vector2(0.5f, 0), 260, 70, 0, 20), popup.RatebtnClick);
        LinkRow(navigation, [rate], close);
        return root;
    }

    private static GameObject BuildTranslationFeedback(Engine engine)
    {
        // The form is the popup's whole content, so unlike in the star popup it is visible from
        // the start. Typing goes to the static starforgame.OnStartInputField, so a change there
        // affects this popup too, while sending and the end of editing go to this popup's own
        // controller.
        var (root, card) = Popup(engine, TranslationFeedbackPopup.ScreenName, 760, 470, "txt_reportTranslation", "UI/Panels/popup_frame");
        var popup = root.AddComponent<TranslationFeedbackPopup>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, _ => popup.OnCloseBtnClick());
        var body = UiFactory.CreateRect(card, "Body", UiRect.Stretch(30, 30, 110, 30));
        Localised(body, "Ask", UiRect.At(new Vector2(0.5f, 1), 640, 44, 0, -6), "txt_reportAsk", 22, Ink, bold: true);
        var (field, send, error) = FeedbackField(body, _ => { });
        send.OnClick.Add(() => popup.OnSendBtnClick(send.GameObject));
        field.OnValueChanged.Add(_ => starforgame.OnStartInputField(field, send));
        field.OnEndEdit.Add(popup.OnEnterFieldEnd);
        popup.InputField = field;
        popup.ErrorNote = error;
        LinkRow(navigation, [field, send], close);
        return root;
    }

    private static GameObject BuildThanks(Engine engine)
    {
        var (root, card) = Popup(engine, TranslationFeedbackPopup.ThanksName, 560, 360, "txt_gamename", "UI/Panels/popup_frame");
        var popup = root.AddComponent<ThanksPopup>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, _ => popup.OnCloseBtnClick());
        var thumbs = UiFactory.CreateImage(card, "ThumbsUp", UiRect.At(new Vector2(0.5f, 1), 120, 120, 0, -170), Color.White, Kit(engine, "UI/Rating/thumbs_up"));
        thumbs.RaycastTarget = false;
        Localised(card, "Message", UiRect.At(new Vector2(0.5f, 0), 480, 70, 0, 40), "txtThanksForFeedBack", 26, Ink, bold: true);
        // Close is the one control here, so LinkRow is given an empty row and has to accept that.
        LinkRow(navigation, [], close);
        return root;
    }

    private static GameObject BuildReportTranslation(Engine engine)
    {
        // This popup has a note and a button but no text field of its own; the button passes
        // control to OnOpenForm.
        var (root, card) = Popup(engine, Setting_Screen.ReportTranslationName, 700, 400, "txt_reportTranslation", "UI/Panels/popup_frame");
        var popup = root.AddComponent<ReportTranslationError>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, _ => popup.OnClose());
        Localised(card, "Note", UiRect.At(new Vector2(0.5f, 1), 600, 130, 0, -120), "txt_reportNote", 24, Ink);
        var open = WideButton(card, "btnOpenForm", "UI/Settings/note", "txt_openForm", UiRect.At(new Vector2(0.5f, 0), 300, 70, 0, 50), popup.OnOpenForm);
        LinkRow(navigation, [open], close);
        return root;
    }

    private static GameObject BuildReviewAndSupport(Engine engine)
    {
        // The name is written out here and again in Register, so both must change together. The
        // message and button texts are those of BuildRateForGame, but the presses go to a
        // different controller.
        var (root, card) = Popup(engine, "ReviewAndSupportPopup", 680, 400, "txt_gamename", "UI/Panels/popup_frame");
        var popup = root.AddComponent<ReviewAndSupportPopup>();
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        var close = CloseButton(card, _ => popup.OnClosebuttonClick());
        Localised(card, "Message", UiRect.At(new Vector2(0.5f, 1), 580, 100, 0, -120), "txt_rateStore", 24, Ink);
        var rate = WideButton(card, "btnRate", "UI/Settings/star", "txt_rateUs", UiRect.At(new Vector2(0.5f, 0), 260, 70, 0, 50), _ => popup.OnSharebuttonClick());
        LinkRow(navigation, [rate], close);
        return root;
    }

    /// <summary>The check mark that pops beside the stars on every other opening.</summary>
    private static GameObject BuildCheckMark(Engine engine)
    {
        // Made without Popup, so it has no card, close button or keyboard links. It takes no
        // raycasts either, so it does not block presses on what lies under it.
        var root = GameObject.CreateDetached(engine, "checkmarkTest", ui: true);
        UiRect.Centered(80, 80).ApplyTo(root.RectTransform!);
        var image = root.AddComponent<Image>();
        image.Sprite = Kit(engine, "UI/Rating/checkmark");
        image.RaycastTarget = false;
        root.AddComponent<PopIn>();
        return root;
    }
}

/// <summary>Grows in with a little overshoot when shown.</summary>
internal sealed class PopIn : Behaviour
{
    protected override void OnEnable()
    {
        // OnEnable runs at each activation, so the scale is reset first: left at 1 from the last
        // showing, it would give the tween nothing to grow. OutBack carries the scale past 1
        // before it settles there after 0.35 seconds.
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }
}
