/*
 * Builds the two first-run language popups in code and registers their builders as templates, so
 * that the screens can be opened by name. Each builder creates a popup frame, adds the screen's
 * component to the root, stores the created texts and buttons in that component's fields, and
 * connects clicks and toggles to its methods. The builders leave several texts empty or hidden,
 * for the screen components to fill or show. Children are looked up by name, so the object names
 * are part of the contract between the helpers and the builders.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>The first-run choice between English and the device language, and the popup that says a language is ready.</summary>
public static class FirstRunLanguageTemplates
{
    private const string Devanagari = "Fonts/NotoSansDevanagari-Regular";

    /// <summary>One letter of each script of the right box, in a font that has it.</summary>
    private static readonly (string Code, string Letter, string Font)[] ScriptLetters =
    [
        ("BHO", "भ", Devanagari), ("TA", "அ", "Fonts/NotoSansTamil-Regular"), ("TE", "అ", "Fonts/NotoSansTelugu-Regular"),
        ("KN", "ಅ", "Fonts/NotoSansKannada-Regular"), ("TH", "ก", "Fonts/NotoSansThai-Regular"), ("KO", "가", ""),
        ("BN", "অ", "Fonts/NotoSansBengali-Regular"), ("MAI", "म", Devanagari), ("MY", "က", "Fonts/NotoSansMyanmar-Regular"),
        ("PA", "ਅ", "Fonts/NotoSansGurmukhi-Regular"), ("MR", "म", Devanagari), ("NE", "न", Devanagari), ("JV", "ꦄ", ""),
        ("AR", "ع", "Fonts/NotoSansArabic-Regular"), ("ML", "അ", "Fonts/NotoSansMalayalam-Regular"), ("JA", "あ", ""),
        ("SI", "අ", "Fonts/NotoSansSinhala-Regular"), ("UR", "ے", "Fonts/NotoSansArabic-Regular"), ("IW", "א", "Fonts/NotoSansHebrew-Regular"),
        ("GU", "અ", "Fonts/NotoSansGujarati-Regular"), ("FA", "ف", "Fonts/NotoSansArabic-Regular"), ("HI", "अ", Devanagari),
        ("OD", "ଅ", ""),
    ];

    private static readonly Color Ink = PopupFrame.Ink;

    /// <summary>
    /// The key is the template folder plus the screen name, the same form
    /// PreferedLangugaeController looks up before it opens a screen; until this has run, it finds
    /// no template and only logs the name.
    /// </summary>
    public static void Register(Engine engine)
    {
        var templates = engine.Resources.Templates;
        templates.Register(StackManager.TemplateFolder + InitialLanguageSelect.ScreenName, BuildChoice);
        templates.Register(StackManager.TemplateFolder + PreferedLangugaeDownloadedPopup.ScreenName, BuildReady);
    }

    /// <summary>
    /// The text starts empty, and no colour means Ink. The bold font is set here, so a caller that
    /// needs another face must assign it after this returns.
    /// </summary>
    private static Text Bold(Engine engine, Transform parent, string name, UiRect place, int size, Color? colour = null)
    {
        var text = UiFactory.CreateText(parent, name, place, "", size, colour ?? Ink);
        text.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        return text;
    }

    /// <summary>
    /// Works in dependency order: the cards come first, then the fields and listeners that point
    /// into them, and the keyboard links last, because these need both toggles and the button.
    /// </summary>
    private static GameObject BuildChoice(Engine engine)
    {
        var (root, frame) = PopupFrame.Build(engine, InitialLanguageSelect.ScreenName, 860, 600);
        root.AddComponent<Modes.PanelFit>().Parts.Add(frame.Transform);
        var screen = root.AddComponent<InitialLanguageSelect>();
        screen.HeadingLocalized = Bold(engine, frame.Transform, "HeadingLocalized", UiRect.Centered(760, 56, 0, 240), 34);
        screen.HeadingEnglish = Bold(engine, frame.Transform, "HeadingEnglish", UiRect.Centered(760, 40, 0, 152), 26, new Color(0.45f, 0.38f, 0.55f));
        // This heading gets its wording through a text id, whereas HeadingLocalized has none and
        // stays empty until it is set from elsewhere.
        screen.HeadingEnglish.GameObject.AddComponent(new LocaleText_uGUI { txtID = "txt_Select_Language" });

        var group = frame.GameObject.AddComponent<ToggleGroup>();
        // The cards are 330 wide with centres at -200 and 200, so they span -365 to -35 and 35 to
        // 365: a gap of 70, inside the frame's half width of 430.
        var (left, leftToggle) = ChoiceBox(engine, frame.Transform, "LeftBox", -200, group);
        var (right, rightToggle) = ChoiceBox(engine, frame.Transform, "RightBox", 200, group);
        screen.LeftBox = left.Transform;
        screen.RightBox = right.Transform;
        // ChoiceBox creates the child under this exact name; renaming it there would make this
        // lookup fail while the screen is being built.
        screen.EnglishText = left.Transform.Find("Text_main")!.GameObject.GetComponent<Text>();
        screen.OtherText = right.Transform.Find("Text_main")!.GameObject.GetComponent<Text>();

        var leftLetter = Bold(engine, left.Transform, "Letter", UiRect.Centered(200, 120, 0, -45), 44);
        leftLetter.Value = "Aa";
        Bold(engine, left.Transform, "Text", UiRect.Centered(220, 110, 0, 40), 64).Value = "Aa";
        var rightLetter = Bold(engine, right.Transform, "Letter", UiRect.Centered(200, 120, 0, -45), 44);
        // The left card shows its letters from the start, but the right one depends on the device
        // language, so its letter stays hidden and empty here.
        rightLetter.GameObject.SetActive(false);
        // Each glyph object is named after its language code, so it can be found by that code.
        // They all occupy the same place and would overlap, hence each starts hidden.
        foreach (var (code, letter, font) in ScriptLetters)
        {
            var glyph = Bold(engine, right.Transform, code, UiRect.Centered(220, 110, 0, 40), 64);
            // An empty font name, as for KO or JA, keeps the bold face that Bold has already set.
            if (font.Length > 0) glyph.Font = FontLibrary.Of(engine).Get(font);
            glyph.Value = letter;
            glyph.GameObject.SetActive(false);
        }

        // ChoiceBox has already added the listener that shows the chosen board; these add the
        // screen's own reaction to the same toggles.
        leftToggle.OnValueChanged.Add(screen.EnglishlanguageSelect);
        rightToggle.OnValueChanged.Add(screen.DeviceLanguageSelect);
        screen.EnglishToggle = leftToggle;

        // The button spans -273 to -177 vertically and the cards end at -160, which leaves 17
        // between them; taller cards would run into it.
        var go = LanguagePopupParts.WordButton(engine, frame.Transform, "btnContinue", UiRect.Centered(380, 96, 0, -225), "green", 30);
        go.OnClick.Add(() => screen.OnContinueBtnClick(go.GameObject));
        screen.btnContinue = go.GameObject;

        // With only two cards, left and right both lead to the other card, so the selection wraps
        // round; down leads to the button.
        leftToggle.Navigation = new Navigation { SelectOnRight = rightToggle, SelectOnLeft = rightToggle, SelectOnDown = go };
        rightToggle.Navigation = new Navigation { SelectOnLeft = leftToggle, SelectOnRight = leftToggle, SelectOnDown = go };
        go.Navigation = new Navigation { SelectOnUp = leftToggle, SelectOnLeft = leftToggle, SelectOnRight = rightToggle };
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        // The button is first on purpose: entry 0 becomes the default selection below, so
        // reordering this array moves the starting focus.
        foreach (var s in new Selectable[] { go, leftToggle, rightToggle })
            focus.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = s, HighLightParent = s.GameObject });
        focus.lstOfDefaultSelectables.Add(focus.lstOfExplicitSelectables[0]);
        // The lists are filled by hand here, so the flag is set only after both are complete.
        focus.IsListLoaded = true;
        return root;
    }

    /// <summary>A choice card: the board, its tick while chosen, and the language's label "Text_main".</summary>
    private static (GameObject Box, Toggle Toggle) ChoiceBox(Engine engine, Transform parent, string name, float x, ToggleGroup group)
    {
        // The 30-unit borders keep the corners undistorted when the picture is sliced to the
        // card's size. If the art is missing, the null passes through and the image is created
        // without a picture.
        var board = UiFactory.CreateImage(parent, name, UiRect.Centered(330, 270, x, -25), Color.White,
            LanguagePopupParts.Art(engine, "UI/Panels/language_button")?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        var chosen = UiFactory.CreateImage(board.Transform, "Selected", UiRect.Stretch(), Color.White,
            LanguagePopupParts.Art(engine, "UI/Panels/language_button_selected")?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        // The overlay covers the whole board, so it must let the pointer through to the toggle's
        // own graphic beneath.
        chosen.RaycastTarget = false;
        var tick = UiFactory.CreateImage(chosen.Transform, "Checkbox", UiRect.At(new Vector2(1, 1), 64, 64, -30, -30), Color.White,
            LanguagePopupParts.Art(engine, "UI/Badges/badge_tick"));
        tick.RaycastTarget = false;
        var toggle = board.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = board;
        toggle.Group = group;
        // The chosen board carries its tick, so both show and hide together.
        chosen.GameObject.SetActive(false);
        // The listener runs on changes only, which is why the overlay's hidden starting state is
        // set separately just before.
        toggle.OnValueChanged.Add(on => chosen.GameObject.SetActive(on));
        var label = Bold(engine, board.Transform, "Text_main", UiRect.Centered(300, 70, 0, 10), 36);
        // Language names differ in length, so the label may shrink to fit its 300 by 70 area but
        // does not grow past its designed 36.
        label.ResizeTextForBestFit = true;
        label.ResizeTextMaxSize = 36;
        return (board.GameObject, toggle);
    }

    /// <summary>
    /// The left button takes the other language, with a main and a sub label that are filled
    /// through the popup's fields; the right one is fixed to English. At 270 wide and centred on
    /// -150 and 150, they leave 30 between them.
    /// </summary>
    private static GameObject BuildReady(Engine engine)
    {
        var (root, frame) = PopupFrame.Build(engine, PreferedLangugaeDownloadedPopup.ScreenName, 680, 420);
        var popup = root.AddComponent<PreferedLangugaeDownloadedPopup>();
        var badge = UiFactory.CreateImage(frame.Transform, "Picture", UiRect.Centered(120, 120, 0, 120), Color.White, LanguagePopupParts.Art(engine, "UI/Buttons/language"));
        badge.RaycastTarget = false;
        popup.txtTitle = PopupFrame.Label(engine, frame.Transform, "txtTitle", UiRect.Centered(580, 90, 0, 10), "txt_langdownloaded", 30);
        popup.txtTitle.ResizeTextForBestFit = true;
        popup.txtTitle.ResizeTextMaxSize = 30;

        var other = LanguagePopupParts.WordButton(engine, frame.Transform, "buttonLeft", UiRect.Centered(270, 110, -150, -120), "green", 34);
        // The button helper names its label "Text". The rename has to come before the next lookup,
        // which searches for the new name.
        other.Transform.Find("Text")!.GameObject.Name = "Text_main";
        popup.buttonLeft_text_main = other.Transform.Find("Text_main")!.GameObject.GetComponent<Text>();
        // The main label is laid out again with uneven insets, because it shares the button with
        // the sub label created next.
        UiRect.Stretch(18, 18, 4, 44).ApplyTo(popup.buttonLeft_text_main!.RectTransform!);
        popup.buttonLeft_text_sub = UiFactory.CreateText(other.Transform, "Text_sub", UiRect.HorizontalBand(0, 34, 30, 18, 18), "", 20, Color.White);
        other.OnClick.Add(() => popup.onOtherLanguageClick(other.GameObject));

        var english = LanguagePopupParts.WordButton(engine, frame.Transform, "buttonRight", UiRect.Centered(270, 110, 150, -120), "blue", 34);
        // The wording is set directly rather than by a text id, so it reads "English" in every
        // language.
        english.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value = "English";
        english.OnClick.Add(() => popup.onEnglishLanguageClick(english.GameObject));
        LanguagePopupParts.FocusOn(root, other, english);
        return root;
    }
}
