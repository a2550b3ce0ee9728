/*
 * Builds the language list's object tree in code and connects it to SelectLanguagePopup. Register
 * files Build under the screen's template name; Build makes the frame, hands the scrolling part to
 * BuildList, and fills the popup's fields and click handlers as it goes. Most texts start empty
 * and get their words when the popup selects a language. LanguageButton is not called here but
 * wrapped in a template, from which the popup makes one button per language. Many child names are
 * looked up by the popup as strings, so a name changed here must change there too.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>The language list: a board over the home screen with the two blocks of language buttons in a scroll view.</summary>
public static class SelectLanguageTemplate
{
    private static readonly Color Ink = PopupFrame.Ink;
    private static readonly Color Heading = new(0.45f, 0.32f, 0.62f);

    /// <summary>
    /// The key is the template folder plus the screen name, the same form in which the popup looks
    /// up its feedback form.
    /// </summary>
    public static void Register(Engine engine) =>
        engine.Resources.Templates.Register(StackManager.TemplateFolder + SelectLanguagePopup.ScreenName, Build);

    /// <summary>
    /// May give null, which is why callers write ?. before WithBorder; the image is then made
    /// without a sprite.
    /// </summary>
    private static Sprite? Art(Engine engine, string path) => LanguagePopupParts.Art(engine, path);

    /// <summary>
    /// Makes an empty bold label whose given size is also its largest: the title at 38 may shrink
    /// as far as 12 to fit a long translation.
    /// </summary>
    private static Text Bold(Engine engine, Transform parent, string name, UiRect place, int size, Color colour)
    {
        var text = UiFactory.CreateText(parent, name, place, "", size, colour);
        text.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 12;
        text.ResizeTextMaxSize = size;
        return text;
    }

    private static GameObject Build(Engine engine)
    {
        // Asking for a UI object is what gives the root its RectTransform, on which the next line
        // relies.
        var root = GameObject.CreateDetached(engine, SelectLanguagePopup.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        // A dark sheet at 0.55 opacity over the whole screen, so what lies behind shows through
        // dimmed.
        root.AddComponent<Image>().Color = new Color(0.1f, 0.06f, 0.16f, 0.55f);
        // This frame is the board that FitToScreen measures, as the direct parent of ScrollView.
        // Putting another object between them would change the list's size.
        var frame = UiFactory.CreateImage(root.Transform, "Frame", UiRect.Stretch(24, 24, 16, 16), Color.White,
            Art(engine, "UI/Panels/popup_frame")?.WithBorder(90, 90, 90, 90), ImageType.Sliced);
        // Added before the children, because the code below stores them in its fields and its
        // handlers call it.
        var popup = root.AddComponent<SelectLanguagePopup>();
        // BuildNavigation looks for this component on the popup's own object and builds no
        // keyboard graph without it.
        root.AddComponent<ExplicitKeyboardNavigation>();
        // SetSelectedItem swaps between these pairs: light text for the chosen button's board,
        // dark for the others.
        popup.selectedMainColor = Color.White;
        popup.SelectedSubColor = new Color(1, 0.95f, 0.85f);
        popup.defaultMainColor = Ink;
        popup.defaultSubColor = new Color(0.45f, 0.38f, 0.55f);
        popup.defaultFont = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");

        popup.Title = Bold(engine, frame.Transform, "Title", UiRect.HorizontalBand(1, 60, -52, 140, 140), 38, Ink);
        // Carries the text id for the title; the popup's WordIn later shows the title in the
        // language being chosen.
        popup.Title.GameObject.AddComponent(new LocaleText_uGUI { txtID = "txt_Select_Language" });
        popup.btn_close = UiFactory.CreateButton(frame.Transform, "btn_close", UiRect.At(new Vector2(1, 1), 86, 86, -56, -52), sprite: Art(engine, "UI/Buttons/close"));
        popup.btn_close.OnClick.Add(() => popup.OnBackbuttonClicked(popup.btn_close.GameObject));
        // BuildNavigation compares this exact name, btn_fedback, so with another spelling the
        // button would get no arrow-key links.
        popup.btn_feedback = UiFactory.CreateButton(frame.Transform, "btn_fedback", UiRect.At(new Vector2(0, 1), 76, 76, 56, -52), sprite: Art(engine, "UI/Buttons/edit"));
        popup.btn_feedback.OnClick.Add(() => popup.onTranslationFeedback(popup.btn_feedback.GameObject));

        // The quick buttons are 300 wide and their positions 340 apart, which leaves a gap of 40
        // between them.
        popup.btnOtherLang = QuickChoice(engine, frame.Transform, "btnOtherLang", -170);
        popup.btnEnglishLang = QuickChoice(engine, frame.Transform, "btnEnglishLang", 170);
        // English keeps these fixed words, since SetSelectedItem rewords only the other button.
        // QuickChoice has just made both children, so the lookups find them.
        popup.btnEnglishLang.Transform.Find("Text_Main")!.GameObject.GetComponent<Text>()!.Value = "English";
        popup.btnEnglishLang.Transform.Find("Text_Sub")!.GameObject.GetComponent<Text>()!.Value = "English";
        popup.btnOtherLang.OnClick.Add(() => popup.OnButtonOtherLangClick(popup.btnOtherLang.GameObject));
        popup.btnEnglishLang.OnClick.Add(() => popup.OnButtonEnglishLangClick(popup.btnEnglishLang.GameObject));

        BuildList(engine, frame.Transform, popup);

        popup.btnContinue = LanguagePopupParts.WordButton(engine, frame.Transform, "btnContinue", UiRect.At(new Vector2(0.5f, 0), 380, 88, 0, 24), "green", 30);
        popup.btnContinue.OnClick.Add(() => popup.OnContinueButtonClick(popup.btnContinue.GameObject));
        // Without this template BuildButtons returns early and the list has no languages.
        popup.CloneObject = new Template("LanguageButton", LanguageButton);
        return root;
    }

    /// <summary>A quick-choice button: the language's own name over its English name, with a tick while chosen.</summary>
    private static Button QuickChoice(Engine engine, Transform parent, string name, float x)
    {
        // The y offset is -148 - 6 = -154, taken from HeaderHeight so that the button moves with
        // the title band FitToScreen also reserves.
        var board = UiFactory.CreateButton(parent, name, UiRect.At(new Vector2(0.5f, 1), 300, 80, x, -SelectLanguagePopup.HeaderHeight - 6),
            sprite: Art(engine, "UI/Panels/language_button")?.WithBorder(30, 30, 30, 30));
        // Fully transparent, but Mark looks it up by name and shows it whenever Selected is
        // hidden. It takes no raycasts, so presses reach the button beneath.
        UiFactory.CreateImage(board.Transform, "Deselected", UiRect.Stretch(), new Color(1, 1, 1, 0)).RaycastTarget = false;
        var chosen = UiFactory.CreateImage(board.Transform, "Selected", UiRect.Stretch(), Color.White,
            Art(engine, "UI/Panels/language_button_selected")?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        chosen.RaycastTarget = false;
        // The inset of 60 keeps a long name clear of the tick, which is 48 wide.
        Bold(engine, board.Transform, "Text_Main", UiRect.Stretch(24, 60, 4, 32), 26, Ink);
        UiFactory.CreateText(board.Transform, "Text_Sub", UiRect.HorizontalBand(0, 24, 20, 24, 60), "", 16, new Color(0.45f, 0.38f, 0.55f));
        UiFactory.CreateImage(board.Transform, "Checkbox", UiRect.At(new Vector2(1, 0.5f), 48, 48, -34, 0), Color.White, Art(engine, "UI/Badges/badge_tick")).RaycastTarget = false;
        return board;
    }

    /// <summary>The scroll view with both headings and blocks, its scroll bar and the shadows at its edges.</summary>
    private static void BuildList(Engine engine, Transform frame, SelectLanguagePopup popup)
    {
        // A starting size only: FitToScreen replaces the anchors, size and position. The image is
        // transparent, and the mask on the next line cuts off rows outside the view.
        var view = UiFactory.CreateImage(frame, "ScrollView", UiRect.Centered(1095, 440, 0, 12), new Color(1, 1, 1, 0));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        // Starts with no height; the ContentSizeFitter below sets it from the rows, and that gives
        // the scroll view its range.
        var content = UiFactory.CreateRect(view.Transform, "ScrollContent", UiRect.HorizontalBand(1, 0));
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        // Each block sets its own height with its own ContentSizeFitter, so this group must not
        // control heights as well.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        // The wider right padding of 30 keeps the rows clear of the scroll bar, which is 18 wide.
        layout.Padding = new RectOffset(10, 30, 8, 18);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Viewport = view.RectTransform;
        popup.ScrollContent = content;
        popup.ScrollView = scroll;
        // Each scroll movement updates the edge shadows; RecomputeLayout calls the same method
        // after a rebuild.
        scroll.OnValueChanged.Add(popup.OnScrollValueChanged);

        // The order of these four calls is the order down the screen. BuildButtons finds the two
        // heading rows by their parent names directly under the content.
        popup.title_filtered = HeadingRow(engine, content, "title_filtered_parent", "title_filtered", "txt_SuggestedLanguages");
        popup.Content_Filtered = Block(content, "Content_Filtered");
        popup.title_All = HeadingRow(engine, content, "title_All_parent", "title_All", "title_OtherLanguages");
        popup.Content_All = Block(content, "Content_All");

        // A child of the view, not of the content, so it stays put while the list moves.
        // FitToScreen finds it by the name Scrollbar to set its width.
        var bar = UiFactory.CreateImage(view.Transform, "Scrollbar", new UiRect(new Vector2(1, 0), Vector2.One, Vector2.Zero, new Vector2(18, 0),
            new Vector2(1, 0.5f)), new Color(0.85f, 0.8f, 0.95f, 0.9f));
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        // Value 1 is at the top, which agrees with the scroll position that OnScrollValueChanged
        // reads.
        scrollbar.Direction = SliderDirection.BottomToTop;
        scrollbar.HandleRect = UiFactory.CreateImage(bar.Transform, "Handle", UiRect.Stretch(), new Color(0.6f, 0.45f, 0.85f)).RectTransform;
        scroll.VerticalScrollbar = scrollbar;

        popup.topShadow = Shadow(engine, view.Transform, "topShadow", top: true);
        popup.bottomShadow = Shadow(engine, view.Transform, "bottomShadow", top: false);
    }

    /// <summary>
    /// The heading sits inside a row of its own, so BuildButtons can hide the whole row and leave
    /// no gap of 44.
    /// </summary>
    private static Text HeadingRow(Engine engine, Transform content, string parentName, string name, string textId)
    {
        var row = UiFactory.CreateRect(content, parentName, UiRect.HorizontalBand(1, 44));
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
        var text = Bold(engine, row, name, UiRect.Stretch(12, 12, 0, 0), 28, Heading);
        text.Alignment = TextAnchor.MiddleLeft;
        text.GameObject.AddComponent(new LocaleText_uGUI { txtID = textId });
        return text;
    }

    /// <summary>
    /// An empty grid of five columns: 5 * 180 + 4 * 30 = 1020 wide, within the 1095 - 40 = 1055
    /// left by the content's padding. FitGrid later adjusts the cells and the gap to the board.
    /// </summary>
    private static Transform Block(Transform content, string name)
    {
        var block = UiFactory.CreateRect(content, name, UiRect.HorizontalBand(1, 0));
        var grid = block.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(180, 66);
        grid.Spacing = new Vector2(30, 18);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Shared with BuildNavigation, whose up and down steps count on the same row length.
        grid.ConstraintCount = SelectLanguagePopup.RowLength;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(0, 0, 4, 8);
        // Grows the block with its rows: seven buttons make two rows, 4 + 66 + 18 + 66 + 8 = 162
        // high.
        block.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return block;
    }

    /// <summary>
    /// Both edges use one picture, turned upside down for the bottom. The offset of 13 is half the
    /// height of 26, and the shadow takes no raycasts, so drags reach the list.
    /// </summary>
    private static GameObject Shadow(Engine engine, Transform view, string name, bool top)
    {
        var place = UiRect.HorizontalBand(top ? 1 : 0, 26, top ? -13 : 13, 0, 18);
        var shadow = UiFactory.CreateImage(view, name, place, Color.White, Art(engine, "UI/Panels/scroll_shadow"));
        shadow.RaycastTarget = false;
        if (!top) shadow.Transform.LocalScale = new Vector3(1, -1, 1);
        return shadow.GameObject;
    }

    /// <summary>One language button: its board, the board while chosen, the title in its script and the English name.</summary>
    private static GameObject LanguageButton(Engine engine)
    {
        // The name is only temporary: MakeButton replaces it with the language code. Its
        // children's names must stay, as the popup finds Selected, Text_Main and Text_Sub by them.
        var root = GameObject.CreateDetached(engine, "LanguageButton", ui: true);
        // A starting size; inside a block the grid's cell size takes over.
        UiRect.Centered(180, 66).ApplyTo(root.RectTransform!);
        var board = root.AddComponent<Image>();
        board.Sprite = Art(engine, "UI/Panels/language_button")?.WithBorder(26, 26, 26, 26);
        board.Type = ImageType.Sliced;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = board;
        var chosen = UiFactory.CreateImage(root.Transform, "Selected", UiRect.Stretch(), Color.White,
            Art(engine, "UI/Panels/language_button_selected")?.WithBorder(26, 26, 26, 26), ImageType.Sliced);
        // The mark covers the whole button, so without this it would catch the presses meant for
        // it.
        chosen.RaycastTarget = false;
        Bold(engine, root.Transform, "Text_Main", UiRect.Stretch(10, 10, 2, 30), 22, Ink);
        // Made without Bold, so this label sets its own shrinking range, 10 to 14, for long
        // English names.
        var sub = UiFactory.CreateText(root.Transform, "Text_Sub", UiRect.HorizontalBand(0, 20, 17, 8, 8), "", 14, Ink);
        sub.ResizeTextForBestFit = true;
        sub.ResizeTextMinSize = 10;
        sub.ResizeTextMaxSize = 14;
        return root;
    }
}
