/*
 * Builds the contents of the grown-ups' Home and Settings pages in code, with no layout file. Each
 * page builder adds the page's behaviour first, then creates the controls, hands the behaviour
 * references to them and binds their presses to its methods. Directional navigation is linked
 * last, because a link needs the controls of the neighbouring columns to exist, and the page's tab
 * serves as the way up. Both builders return the controls they made as one list, hidden ones
 * included. The Settings figures hang on the panel rather than on the page, so a small behaviour
 * follows the page's state for them.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;
using static TavroPaint.Grownups.GrownUpsUi;

namespace TavroPaint.Grownups;

public static partial class PanelTemplates
{
    /// <summary>The follow buttons, by the service each opens; the icons are our own, with no service's mark.</summary>
    private static readonly (string Name, string Icon)[] Follow =
        [("Instagram", "UI/Settings/page_1"), ("Facebook", "UI/Share/friends"), ("Youtube", "UI/Buttons/play"), ("Pinterest", "UI/Settings/page_2")];

    // ---- the Home page ----

    private static List<Selectable> BuildHomePage(Transform content, Selectable tab)
    {
        var engine = content.GameObject.Engine;
        var page = content.GameObject.AddComponent<Setting_Home>();
        content.GameObject.AddComponent<Setting_PageText>();
        // The handlers bound below are methods of this component, which is why it is added before
        // the controls are made.
        page.tabHomebutton = tab;
        page.thisAudioSource = content.GameObject.AddComponent<AudioSource>();

        // Our message, on the left.
        var founder = UiFactory.CreateRect(content, "Founder", UiRect.At(new Vector2(0, 1), 430, 230, 0, -22));
        // The pivot sits on the same top-left corner as the anchor, so the 430 by 230 box extends
        // right and down from its offset.
        founder.Pivot = new Vector2(0, 1);
        var msg = Localised(founder, "txt_Msg", new UiRect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(65, 70), new Vector2(350, 96), new Vector2(0, 0.5f)),
            "txtOurStory_message", 22, Ink);
        msg.Alignment = TextAnchor.MiddleLeft;
        page.txt_Msg = msg.RectTransform;
        page.txt_Hadro = Localised(founder, "txt_Hadro", new UiRect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(52, 0), new Vector2(360, 44), new Vector2(0, 0.5f)),
            "txt_messagefromHadro1", 26, Ink, bold: true);
        page.txt_Hadro.Alignment = TextAnchor.MiddleLeft;
        page.txt_founder = Localised(founder, "txt_Founder", new UiRect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, -50), new Vector2(350, 34), new Vector2(0, 0.5f)),
            "txt_founderTitle", 20, SoftInk);
        page.txt_founder.Alignment = TextAnchor.MiddleLeft;
        page.txt_Founder = page.txt_founder.RectTransform;
        var heart = UiFactory.CreateImage(founder, "img_bottom", UiRect.At(new Vector2(0, 0.5f), 34, 34, 12, 0), Color.White, Kit(engine, "UI/Badges/badge_heart"));
        heart.RaycastTarget = false;
        page.img_bottom = heart.GameObject;
        var controls = new List<Selectable>();
        var feedback = WideButton(founder, "btn_feedback", "UI/Settings/note", "txt_reportTranslation", UiRect.At(new Vector2(0, 0), 300, 56, 60, 0),
            page.onTranslationFeedbackButtonClicked);
        feedback.RectTransform!.Pivot = new Vector2(0, 0);
        page.btn_feedback = feedback.GameObject;

        // The speech player under it (English), or a note in its place.
        var player = UiFactory.CreateRect(content, "goSpeechAudio", UiRect.At(new Vector2(0, 0), 420, 200, 0, 0));
        player.Pivot = Vector2.Zero;
        page.goSpeechAudio = player.GameObject;
        // Both fields hold the same object, so switching one off also hides the other.
        page.soundPlayGameobject = player.GameObject;
        var rows = new List<Selectable>();
        for (var n = 0; n < 3; n++) rows.Add(SpeechRow(player, page, n));
        // The first clip is the only row the page gets by reference; the others are children of
        // the player.
        page.sound_0 = rows[0];
        // The note shares the bottom-left corner with the player. Both are created here without
        // choosing between them; the page holds a reference to each for that.
        var note = Localised(content, "goSpeechText", UiRect.At(new Vector2(0, 0), 420, 160, 0, 20), "txt_thanksParents", 24, SoftInk);
        note.RectTransform!.Pivot = Vector2.Zero;
        page.goSpeechText = note.GameObject;

        // The carousel of our pages, in the middle.
        var middle = UiFactory.CreateRect(content, "Middle", UiRect.At(new Vector2(0, 1), 300, 456, 450, 0));
        middle.Pivot = new Vector2(0, 1);
        var instagram = UiFactory.CreateRect(middle, "Instagram", UiRect.At(new Vector2(0.5f, 1), 284, 200, 0, -40));
        Localised(middle, "txt_tagus", UiRect.At(new Vector2(0.5f, 1), 284, 36, 0, -4), "txt_tagus", 22, Ink, bold: true);
        var view = UiFactory.CreateRect(instagram, "Viewport", UiRect.Stretch());
        // The strips are 568 and 852 wide in a view of 284, so the mask cuts off the cards that
        // are scrolled out of sight.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Viewport = view;
        page.scroll = scroll;
        page.instagramContent = Pages(view, "WithoutShop", 2);
        page.instagramContentShop = Pages(view, "WithShop", 3);
        // The template names them under the carousel holder as well.
        page.instagramContent.GameObject.Name = "WithoutShop";
        // The scroller moves just the strip set as its content. It starts with the two-card strip,
        // so code that shows the three-card one has to change Content too.
        scroll.Content = page.instagramContent;
        scroll.OnValueChanged.Add(page.onValueChangesInScroll);
        var dots = UiFactory.CreateRect(middle, "Dots", UiRect.At(new Vector2(0.5f, 1), 120, 28, 0, -252));
        page.pagingEnable = Kit(engine, "UI/Settings/dot_on");
        page.pagingDisable = Kit(engine, "UI/Settings/dot_off");
        var dotImages = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // The dots stand at x = -36, 0 and 36 and start with the "off" sprite; marking the
            // current page is left to the page behaviour.
            dotImages[i] = UiFactory.CreateImage(dots, "page_" + (i + 1), UiRect.Centered(24, 24, -36 + i * 36, 0), Color.White, page.pagingDisable);
            dotImages[i].RaycastTarget = false;
        }

        (page.page_1, page.page_2, page.page_3) = (dotImages[0], dotImages[1], dotImages[2]);
        var social = UiFactory.CreateRect(middle, "SocialPanel", UiRect.At(new Vector2(0.5f, 1), 290, 84, 0, -300));
        page.SocialPanel = social.GameObject;
        var followButtons = new List<Selectable>();
        // A follow button is made if its link is configured. Youtube takes its link from the game
        // controller, the others from a setting named after the service, such as
        // TAVRO_PINTEREST_URL. The invariant upper case matters: under Turkish rules the "i" would
        // become a dotted capital and the setting would not be found.
        var shown = Follow.Where(f => f.Name == "Youtube" ? GameUIController.youTubeURL.Length > 0 : (engine.Settings("TAVRO_" + f.Name.ToUpperInvariant() + "_URL") ?? "").Length > 0).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            // Centres the buttons 72 apart whatever their number: two stand at -36 and 36, three
            // at -72, 0 and 72. The division by 2f must stay fractional, since whole-number
            // division would put two buttons at 0 and 72.
            var b = IconButton(social, shown[i].Name, shown[i].Icon, 64, new Vector2((i - (shown.Count - 1) / 2f) * 72, 0), page.onSocialPlatfomFollowButtonClicked);
            followButtons.Add(b);
        }

        // An empty holder on the same rectangle as SocialPanel; the follow buttons above are put
        // in SocialPanel alone.
        page.SocialPanel_2 = UiFactory.CreateRect(middle, "SocialPanel_2", UiRect.At(new Vector2(0.5f, 1), 290, 84, 0, -300)).GameObject;

        // The button column, on the right.
        var column = UiFactory.CreateRect(content, "Buttons", UiRect.At(new Vector2(1, 1), 290, 456, 0, 0));
        column.Pivot = new Vector2(1, 1);
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Six visible buttons take 6 × 62 + 5 × 10 = 422 of the column's 456 height, and a seventh
        // would not fit, so check the sum before adding or showing more.
        layout.Spacing = 10;
        var size = UiRect.Centered(280, 62);
        // The shared size gives the buttons their 280 by 62; their places in the column come from
        // the layout group and so from the order of these calls.
        Button Col(string name, string icon, string text, Action<GameObject> press) => WideButton(column, name, icon, text, size, press);
        var rate = Col("btnRateUs", "UI/Settings/star", "txt_rateUs", page.onRateUsButtonClicked);
        var rate2 = Col("btnRateUs_2", "UI/Settings/star", "txt_rateUs", page.onRateUsButtonClicked);
        var story = Col("btnOurstory", "UI/Buttons/play", "txtOurStorySettingsNew", page.onOurStoreVideoButtonClicked);
        var story2 = Col("btnOurstory_2", "UI/Buttons/play", "txtOurStorySettingsNew", page.onOurStoreVideoButtonClicked);
        var printable = Col("btnPrintable_2", "UI/Settings/brush", "txt_printables", page.onPrintAbleButtonClicked);
        var gifs = Col("giphybtn", "UI/Settings/gift", "txt_gifs", page.onGiphyButtonClicked);
        var report = Col("feedbackbtn", "UI/Settings/note", "txt_reportTranslation", page.onTranslationFeedbackButtonClicked);
        var share = Col("General", "UI/Buttons/share", "txt_shareGame", _ => page.OnShareClick());
        var shop = Col("btn_ShopTShirt", "UI/Share/bag", "txt_shop", page.OnShopButtonClick);
        // The button is made in every country and merely hidden where the shop is not offered, so
        // the lists and links below need no special case.
        shop.GameObject.SetActive(ShopController.IsValidCountryForShop);
        (page.btnRateUs, page.btnRateUs_2, page.btnOurstory, page.btnOurstory_2) = (rate.GameObject, rate2.GameObject, story.GameObject, story2.GameObject);
        (page.btnPrintable_2, page.giphybtn, page.feedbackbtn) = (printable.GameObject, gifs.GameObject, report.GameObject);
        // A missing and an empty setting count the same. This line can hide the button but does
        // not show it.
        if ((engine.Settings("TAVRO_PRINTABLES_URL") ?? "").Length == 0) printable.GameObject.SetActive(false);

        var columnButtons = new List<Selectable> { rate, rate2, story, story2, printable, gifs, report, share, shop };
        // Must come after the buttons exist, and sets just the mode and the up and down links; the
        // sideways links follow below.
        LinkColumn(columnButtons, tab);
        LinkColumn(rows.Concat([feedback]).ToList(), tab);
        // With no follow button configured, right leads straight to the first button of the
        // right-hand column, so the middle never becomes a dead end.
        foreach (var r in rows.Concat([feedback])) r.Navigation.SelectOnRight = followButtons.FirstOrDefault() ?? columnButtons[0];
        foreach (var b in followButtons) b.Navigation.SelectOnRight = columnButtons[0];
        for (var i = 0; i < followButtons.Count; i++)
        {
            // Left and right walk along the follow buttons and leave at the ends: with two, the
            // first goes left to the first clip and the second goes right to the top of the button
            // column.
            followButtons[i].Navigation.SelectOnLeft = i > 0 ? followButtons[i - 1] : rows[0];
            followButtons[i].Navigation.SelectOnRight = i + 1 < followButtons.Count ? followButtons[i + 1] : columnButtons[0];
            followButtons[i].Navigation.SelectOnUp = tab;
        }

        // The way back mirrors the way in: left reaches the last follow button, the one nearest
        // the column, or the first clip when there is none.
        foreach (var b in columnButtons) b.Navigation.SelectOnLeft = followButtons.LastOrDefault() ?? rows[0];
        // The result runs from left to right across the page: clips, feedback, follow buttons,
        // button column. Hidden buttons are in it too, so a caller that picks one to focus must
        // check that it is shown.
        controls.AddRange(rows);
        controls.Add(feedback);
        controls.AddRange(followButtons);
        controls.AddRange(columnButtons);
        return controls;
    }

    /// <summary>Up and down along a column, skipping what is hidden, with the tab above.</summary>
    private static void LinkColumn(IReadOnlyList<Selectable> column, Selectable above)
    {
        for (var i = 0; i < column.Count; i++)
        {
            // Neighbours come from list position alone, with no test here of whether an entry is
            // shown. In a column of three, the first goes up to the tab, the second links to the
            // first and third, and the third has nothing below. Left and right are not touched, so
            // they may be set before or after.
            var nav = column[i].Navigation;
            nav.Mode = NavigationMode.Explicit;
            nav.SelectOnUp = i > 0 ? column[i - 1] : above;
            nav.SelectOnDown = i + 1 < column.Count ? column[i + 1] : null;
        }
    }

    private static RectTransform Pages(RectTransform view, string name, int count)
    {
        var engine = view.GameObject.Engine;
        // Anchored to the full height of the view's left edge, so the zero height means "as tall
        // as the view". The width is 284 a card: 568 for two, 852 for three.
        var content = UiFactory.CreateRect(view, name, new UiRect(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(284 * count, 0), new Vector2(0, 0.5f)));
        for (var i = 0; i < count; i++)
        {
            var art = i == 2 ? "UI/Settings/page_3" : "UI/Settings/page_" + (i + 1);
            // Cards are 280 wide at a step of 284, starting at x = 2, 286 and 570, which leaves 2
            // on either side. One step equals the view's width, so a whole step shows one card
            // centred.
            var card = UiFactory.CreateImage(content, "Part_" + (i + 1), UiRect.At(new Vector2(0, 0.5f), 280, 200, 2 + i * 284, 0), Color.White, Kit(engine, art));
            card.RectTransform!.Pivot = new Vector2(0, 0.5f);
            // The third card is the shop's, so the strip built with a count of two has no shop
            // card.
            var id = i switch { 0 => "txt_tagus", 1 => "txt_getfeaturedon", _ => "txt_shop" };
            var label = Localised(card.Transform, "txtShareTag", UiRect.At(new Vector2(0.5f, 0), 250, 40, 0, 22), id, 22, Color.White, bold: true);
            label.GameObject.AddComponent(new Outline { EffectColor = Ink, EffectDistance = new Vector2(2, -2) });
        }

        return content;
    }

    /// <summary>A clip row "Sound_n": pressed, it opens and plays; pressed again, it pauses and resumes.</summary>
    private static Button SpeechRow(RectTransform player, Setting_Home page, int n)
    {
        var engine = player.GameObject.Engine;
        // Rows are 58 high at a step of 66, so the three end at 190 inside the player's 200. Names
        // count from zero while the text ids count from one: Sound_0 shows txt_speechPart1.
        var row = UiFactory.CreateButton(player, "Sound_" + n, UiRect.At(new Vector2(0, 1), 410, 58, 0, -n * 66),
            sprite: Kit(engine, "UI/Gate/answer_box")?.WithBorder(28, 28, 28, 28));
        row.RectTransform!.Pivot = new Vector2(0, 1);
        var go = row.GameObject;
        // The handler is given the row's own object, which is how one method can serve the three
        // rows.
        row.OnClick.Add(() => page.onSpeechNormalPlayButtonClicked(go));
        var normal = UiFactory.CreateRect(row.Transform, "Normal", UiRect.Stretch());
        var icon = UiFactory.CreateImage(normal, "Icon", UiRect.At(new Vector2(0, 0.5f), 46, 46, 12, 0), Color.White, Kit(engine, "UI/Settings/play"));
        // The pictures laid over the row ignore the pointer, so a press on them still reaches the
        // row's button.
        icon.RaycastTarget = false;
        var label = Localised(normal, "Label", UiRect.Stretch(66, 80, 4, 4), "txt_speechPart" + (n + 1), 22, Ink, bold: true);
        label.Alignment = TextAnchor.MiddleLeft;
        var progress = UiFactory.CreateRect(normal, "DownloadProgress", UiRect.At(new Vector2(1, 0.5f), 70, 40, -40, 0));
        Label(progress, "Text", UiRect.Stretch(), 20, SoftInk, bold: true);
        progress.GameObject.SetActive(false);

        // Normal and PlayMode fill the same row as two faces of it. Their parts are not handed to
        // the page, so other code can reach them just by walking down from the row; renaming or
        // moving a child can break such a lookup.
        var mode = UiFactory.CreateRect(row.Transform, "PlayMode", UiRect.Stretch());
        // Despite their names, btn_Play and btn_Pause are plain pictures on one spot, with no
        // press handler of their own. Both start active inside the hidden face.
        var play = UiFactory.CreateImage(mode, "btn_Play", UiRect.At(new Vector2(0, 0.5f), 46, 46, 12, 0), Color.White, Kit(engine, "UI/Settings/play"));
        var pause = UiFactory.CreateImage(mode, "btn_Pause", UiRect.At(new Vector2(0, 0.5f), 46, 46, 12, 0), Color.White, Kit(engine, "UI/Settings/pause"));
        play.RaycastTarget = pause.RaycastTarget = false;
        var bar = UiFactory.CreateRect(mode, "progressBarContainer", UiRect.Stretch(66, 14, 4, 4));
        var current = Label(bar, "CurrentTimeTxt", UiRect.At(new Vector2(0, 0.5f), 64, 30, 0, 0), 18, Ink, bold: true);
        var total = Label(bar, "totalTimeTxt", UiRect.At(new Vector2(1, 0.5f), 80, 30, 0, 0), 18, Ink, bold: true);
        _ = current;
        _ = total;
        // The side margins of 70 and 86 keep the track clear of the time labels, which are 64 and
        // 80 wide.
        var track = UiFactory.CreateImage(bar, "Slider", UiRect.Stretch(70, 86, 20, 20), Color.White, Kit(engine, "UI/Controls/slider_track")?.WithBorder(10, 10, 10, 10), ImageType.Sliced);
        track.RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        // The slider serves as a progress bar: code may set its value, but the grown-up cannot
        // drag it.
        slider.Interactable = false;
        var fillArea = UiFactory.CreateRect(track.Transform, "Fill Area", UiRect.Stretch());
        var fill = UiFactory.CreateImage(fillArea, "Fill", UiRect.Stretch(), Color.White, Kit(engine, "UI/Controls/slider_fill")?.WithBorder(10, 10, 10, 10), ImageType.Sliced);
        fill.RaycastTarget = false;
        slider.FillRect = fill.RectTransform;
        // A new row starts on its Normal face; turning to the player face is left to the page.
        mode.GameObject.SetActive(false);
        return row;
    }

    // ---- the Settings page ----

    private static readonly (string Name, string Icon, string Text)[] SwitchRows =
    [
        ("toggle_Music", "UI/Buttons/music", "txt_music"), ("toggle_Sound", "UI/Buttons/sound", "txt_sound"),
        ("toggle_CharacterIntro", "UI/Settings/intro", "txt_charIntro"), ("toggle_paintBorderline", "UI/Settings/brush", "txt_paintOutside"),
        ("toggle_starmodeautoline", "UI/Settings/line", "txt_starLine"),
    ];

    private static List<Selectable> BuildSettingsPage(Transform content, Transform panelRoot, Selectable tab)
    {
        var engine = content.GameObject.Engine;
        var page = content.GameObject.AddComponent<Setting_Screen>();
        content.GameObject.AddComponent<Setting_PageText>();

        var left = UiFactory.CreateRect(content, "Switches", UiRect.At(new Vector2(0, 1), 470, 360, 0, 0));
        left.Pivot = new Vector2(0, 1);
        // Filled in the order of SwitchRows. The fields and handlers below are matched by index,
        // so reordering that table without them would tie a switch to the wrong setting.
        var switches = new Toggle[SwitchRows.Length];
        for (var i = 0; i < SwitchRows.Length; i++)
        {
            var (name, icon, text) = SwitchRows[i];
            // Rows are 62 high at a step of 70, so five end at 4 × 70 + 62 = 342 inside the 360 of
            // the holder; a sixth would run past it.
            var row = UiFactory.CreateImage(left, "Row_" + name, UiRect.At(new Vector2(0, 1), 470, 62, 0, -i * 70), Color.White,
                Kit(engine, "UI/Gate/answer_box")?.WithBorder(28, 28, 28, 28), ImageType.Sliced);
            row.RectTransform!.Pivot = new Vector2(0, 1);
            row.RaycastTarget = false;
            var image = UiFactory.CreateImage(row.Transform, "Icon", UiRect.At(new Vector2(0, 0.5f), 48, 48, 14, 0), Color.White, Kit(engine, icon));
            image.RaycastTarget = false;
            var label = Localised(row.Transform, "Text", UiRect.Stretch(72, 124, 4, 4), text, 22, Ink, bold: true);
            label.Alignment = TextAnchor.MiddleLeft;
            label.ResizeTextForBestFit = true;
            label.ResizeTextMaxSize = 22;
            label.ResizeTextMinSize = 12;
            // The switch takes 98 plus a margin of 14 from the right edge, 112 in all, inside the
            // 124 the label leaves free.
            switches[i] = Switch(row.Transform, name, UiRect.At(new Vector2(1, 0.5f), 98, 56, -14, 0));
            if (name == "toggle_paintBorderline")
            {
                // Two lines inside the row's outline: the name above, what it means below.
                label.RectTransform!.SizeDelta = new Vector2(label.RectTransform.SizeDelta.X, -36);
                label.RectTransform.AnchoredPosition = new Vector2(label.RectTransform.AnchoredPosition.X, 13);
                // Made without a text id, unlike the name above it, so its words have to come from
                // the page.
                page.txt_paint = Label(row.Transform, "txt_paint", UiRect.Stretch(72, 124, 33, 11), 14, SoftInk, alignment: TextAnchor.MiddleLeft);
            }
        }

        (page.toggle_Music, page.toggle_Sound, page.toggle_CharacterIntro, page.toggle_paintBorderline, page.toggle_starmodeautoline) =
            (switches[0], switches[1], switches[2], switches[3], switches[4]);
        switches[0].OnValueChanged.Add(page.onMusicClick);
        switches[1].OnValueChanged.Add(page.onSoundClick);
        switches[2].OnValueChanged.Add(page.onCharacterIntroClick);
        switches[3].OnValueChanged.Add(page.onAllowpaintOutsideBorderlineClicked);
        switches[4].OnValueChanged.Add(page.OnAutoDrawLineInStarMode);

        // The doors to the finer settings, as a grid of tiles.
        var grid = UiFactory.CreateRect(content, "Doors", UiRect.At(new Vector2(1, 1), 520, 400, 0, 0));
        grid.Pivot = new Vector2(1, 1);
        // The last value decides whether a tile is made. Doors to optional screens ask for the
        // screen's template first, so no tile leads to a screen that cannot be built. Unlike the
        // switches, the entries can be reordered freely, because the special ones are found by
        // name.
        var doors = new List<(string Name, string Icon, string Text, Action<GameObject> Press, bool Shown)>
        {
            ("btnLanguage", "UI/Gate/globe", "txt_language", page.onSelectLanguageClick, Exists(engine, "SelectLanguagePopup")),
            ("btnVisibleModes", "UI/Settings/eye", "txt_visibleModes", page.onVisibleModeClick, true),
            ("btnHomeButtons", "UI/Settings/home_buttons", "txt_homeButtons", _ => page.spawnHideMainScreenButtonPopUp(), true),
            ("btnGateKind", "UI/Share/question", "txt_gateKindTitle", _ => page.spawnGrownUPScreenModifyPopUp(), true),
            ("btnChildren", "UI/Settings/children", "txt_children", _ => page.onProfilesClick(), Exists(engine, Setting_Screen.ProfilesName)),
            ("btnSurprise", "UI/Settings/gift", "txt_surprise", _ => page.onSelectsurprisemodeClick(), Exists(engine, "surpriseMode")),
            ("btnRate", "UI/Settings/star", "txt_rateUs", page.onReviewClick, true),
            ("General", "UI/Buttons/share", "txt_shareGame", page.onShareClick, true),
            ("btnReportTranslation", "UI/Settings/note", "txt_reportTranslation", _ => page.OnReportTranslationError(), true),
            (Rewards.Gallery.ClaerGalleryConfirmationPopup.ClearButtonName, "UI/Buttons/delete", "text_clearartgallery", page.onClearArtGalleryClicked,
                Exists(engine, Rewards.Gallery.ClaerGalleryConfirmationPopup.ScreenName)),
        };
        var tiles = new List<Selectable>();
        // Counts the tiles made, not the entries read, so a skipped door leaves no hole in the
        // grid. The fifth tile has placed = 4, hence column 1 and row 1, at x = 180 and y = -132.
        var placed = 0;
        foreach (var (name, icon, text, press, shown) in doors)
        {
            if (!shown) continue;
            var col = placed % 3;
            var row = placed / 3;
            var tile = UiFactory.CreateButton(grid, name, UiRect.At(new Vector2(0, 1), 164, 124, 8 + col * 172, -row * 132),
                sprite: Kit(engine, "UI/Panels/panel_blue")?.WithBorder(48, 48, 48, 48));
            tile.RectTransform!.Pivot = new Vector2(0, 1);
            var image = UiFactory.CreateImage(tile.Transform, "Icon", UiRect.At(new Vector2(0.5f, 1), 54, 54, 0, -16), Color.White, Kit(engine, icon));
            image.RaycastTarget = false;
            // Inside the frame's band: a label of two lines shrinks rather than run over it.
            var label = Localised(tile.Transform, "Text", UiRect.At(new Vector2(0.5f, 0), 116, 38, 0, 22), text, 17, Ink, bold: true);
            label.ResizeTextForBestFit = true;
            label.ResizeTextMaxSize = 17;
            label.ResizeTextMinSize = 10;
            var go = tile.GameObject;
            tile.OnClick.Add(() => press(go));
            if (name == "General") page.btnGeneralShare = go;
            // When the gallery popup has no template there is no such tile and this field is left
            // unset, so code using it must allow for that.
            if (name == Rewards.Gallery.ClaerGalleryConfirmationPopup.ClearButtonName) page.clearArtGallery = go;
            tiles.Add(tile);
            placed++;
        }

        // The two grown-ups wave from the bottom corners while the page is open.
        page.Father = Figure(panelRoot, "Father", "Father_Hi_Pose", "father", -1);
        page.Mother = Figure(panelRoot, "Mother", "Mom", "mother", 1);

        var rows = new List<IReadOnlyList<Selectable>>();
        for (var i = 0; i < switches.Length; i++)
        {
            var r = new List<Selectable> { switches[i] };
            // Each switch shares a navigation row with the three tiles at the same index: switch 0
            // with tiles 0 to 2, switch 3 with tile 9 when ten are shown. Past the last tile the
            // row holds just the switch. Five switches cover at most 15 tiles; a further tile
            // would get no links here.
            r.AddRange(tiles.Skip(i * 3).Take(3));
            rows.Add(r);
        }

        LinkGrid(rows, tab);
        return switches.Cast<Selectable>().Concat(tiles).ToList();
    }

    /// <summary>A small waving grown-up at a bottom corner of the panel, shown with the Settings page.</summary>
    private static GameObject Figure(Transform panelRoot, string name, string pose, string art, int side)
    {
        var figure = ParentSectionTemplate.Figure(panelRoot, name, pose, art, side);
        var rect = figure.RectTransform!;
        // A side of -1 gives the left corner and 1 the right. The offset of side × -58 points
        // inwards in both cases: +58 from the left edge, -58 from the right.
        rect.AnchorMin = rect.AnchorMax = new Vector2(side < 0 ? 0 : 1, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(side * -58, -8);
        figure.Transform.LocalScale = new Vector3(0.42f);
        figure.AddComponent<ShowWithPage>();
        // The figure's own object has to be active for ShowWithPage to run; whether the figure is
        // seen is decided on its children.
        figure.SetActive(true);
        return figure;
    }

    /// <summary>
    /// Looks the template up by folder and screen name without creating the screen.
    /// </summary>
    private static bool Exists(Engine engine, string screen) => engine.Resources.Templates.Find(StackManager.TemplateFolder + screen) is not null;
}

/// <summary>Shows a figure of the panel only while the Settings page is shown.</summary>
internal sealed class ShowWithPage : Behaviour
{
    protected override void LateUpdate()
    {
        // False when there is no Settings page yet as well as when it is switched off. Read in
        // LateUpdate, so a page opened or closed during the same frame's updates is already taken
        // into account.
        var shown = Setting_Screen.instance is { IsActiveAndEnabled: true };
        // Switches the children and not this object, because an inactive object gets no LateUpdate
        // and could not bring itself back.
        foreach (var c in Transform.Children) c.GameObject.SetActive(shown);
    }
}
