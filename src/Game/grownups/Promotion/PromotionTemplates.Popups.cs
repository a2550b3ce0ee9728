/*
 * Builds the promotion popups and the home screen's apps, videos and shop screens as object trees.
 * A builder takes a root and a card from Popup or Screen, adds the screen's component to the root,
 * creates the buttons with their handlers, and finishes with the keyboard links. The small popups
 * end in LinkRow, with one row and the close button; the full screens end in Navigate, which takes
 * several rows. Components that need parts of the tree later receive them through their fields
 * before the root is returned.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;
using static TavroPaint.Grownups.GrownUpsUi;

namespace TavroPaint.Grownups;

public static partial class PromotionTemplates
{
    /// <summary>A popup's message, wrapped in the card.</summary>
    private static Text Message(RectTransform card, string id, float width, float y, int size = 26)
    {
        // The box is fixed at 150 high, so a longer translation shrinks from size down to 14
        // instead of growing the box.
        var text = Localised(card, "txt_Msg", UiRect.Centered(width, 150, 0, y), id, size, Ink);
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = size;
        text.ResizeTextMinSize = 14;
        return text;
    }

    /// <summary>
    /// Lays out 300-wide buttons in steps of 320 around the card's centre: two stand at -160 and
    /// 160, a single one at 0. The returned list keeps the argument order, which is the order
    /// LinkRow gets.
    /// </summary>
    private static List<Selectable> ButtonRow(RectTransform card, float y, params (string Name, string Icon, string Text, Action<GameObject> Press)[] buttons)
    {
        var row = new List<Selectable>();
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, text, press) = buttons[i];
            row.Add(PanelTemplates.WideButton(card, name, icon, text, UiRect.Centered(300, 66, (i - (buttons.Length - 1) / 2f) * 320, y), press));
        }

        return row;
    }

    // ---- small link popups of the grown-ups' area ----

    private static GameObject BuildGifsPopup(Engine engine)
    {
        var (root, card) = Popup(engine, AnimatedGifsPopupScript.ScreenName, 820, 420, "txt_gifs");
        var popup = root.AddComponent<AnimatedGifsPopupScript>();
        var close = CloseButton(card, popup.OnClosebtnPressed);
        Message(card, "txt_gifsNote", 660, 40);
        // Both buttons go to one handler; only name, icon and caption set them apart here.
        var row = ButtonRow(card, -110, (AnimatedGifsPopupScript.FirstButton, "UI/Settings/gift", "txt_gifsFirst", popup.OnAnimatedGifsButtonClicked),
            ("Tenor", "UI/Settings/page_2", "txt_gifsSecond", popup.OnAnimatedGifsButtonClicked));
        LinkRow(root.AddComponent<ExplicitKeyboardNavigation>(), row, close);
        return root;
    }

    private static GameObject BuildWatchVideo(Engine engine)
    {
        var (root, card) = Popup(engine, YoutubeWatchVideoScreen.ScreenName, 820, 440, "txt_watchTitle");
        var screen = root.AddComponent<YoutubeWatchVideoScreen>();
        var close = CloseButton(card, _ => screen.onBacktnClick());
        var picture = UiFactory.CreateImage(card, "Picture", UiRect.Centered(190, 118, 0, 70), Color.White, Kit(engine, IconFolder + "video_sky"));
        picture.RaycastTarget = false;
        // Cuts Message's usual height of 150 to 70. Centred at -40 it then spans -75 to -5,
        // between the picture, whose bottom is at 11, and the buttons, whose top is at -97; at 150
        // it would reach from -115 to 35 and overlap both.
        Message(card, "txt_watchNote", 660, -40, 24).RectTransform!.SizeDelta = new Vector2(660, 70);
        var row = ButtonRow(card, -130, ("btnWatch", "UI/Buttons/play", "txtWatchUsYouTube1", screen.onWatchButtonClick),
            ("btnVisit", "UI/Share/friends", "txt_visitChannel", screen.OnVisitButtonClick));
        LinkRow(root.AddComponent<ExplicitKeyboardNavigation>(), row, close);
        return root;
    }

    private static GameObject BuildPictureSite(Engine engine)
    {
        var (root, card) = Popup(engine, PintrestConformationPopup.ScreenName, 780, 400, "txt_pictureSiteTitle");
        var popup = root.AddComponent<PintrestConformationPopup>();
        // The component takes over the title that Popup made, so that child must be named Title; a
        // missing one throws here.
        popup.txt_Header = card.Find("Title")!.GameObject.GetComponent<Text>();
        var close = CloseButton(card, popup.OnClosebtnPressed);
        Message(card, "txt_pictureSiteNote", 620, 30);
        var row = ButtonRow(card, -110, ("btnYes", "UI/Settings/page_2", "txt_openPage", popup.OnYesbtnPressed));
        LinkRow(root.AddComponent<ExplicitKeyboardNavigation>(), row, close);
        return root;
    }

    private static GameObject BuildTeamLine(Engine engine)
    {
        var (root, card) = Popup(engine, TeamLineName, 700, 300, "txt_gamename");
        var popup = root.AddComponent<SpotAdsVrel>();
        var close = CloseButton(card, _ => popup.OnCloseButtonPressed());
        // The component gets the Text itself, so it can reach the line after the popup is built.
        popup.label = Message(card, "txtTeamName", 560, -20);
        // There is no button but close; the empty row still goes through LinkRow so the popup gets
        // its keyboard component.
        LinkRow(root.AddComponent<ExplicitKeyboardNavigation>(), [], close);
        return root;
    }

    // ---- why it's free ----

    private static GameObject BuildWhyItsFree(Engine engine)
    {
        var (root, card) = Popup(engine, WhyItsFree.ScreenName, 860, 470, "txt_whyFree");
        var popup = root.AddComponent<WhyItsFree>();
        var close = CloseButton(card, popup.onCloseButtonPressed);
        Message(card, "txt_whyFreeMessage", 700, 50, 24);
        var row = new List<Selectable>();
        var buttons = GrownUpsTemplates.ShareButtons;
        // The row follows the length of GrownUpsTemplates.ShareButtons, in steps of 130 for
        // 96-wide icons: four would stand at -195, -65, 65 and 195. A button's name is its share
        // target, and they share one handler.
        for (var i = 0; i < buttons.Length; i++)
            row.Add(IconButton(card, buttons[i].Target, buttons[i].Icon, 96, new Vector2((i - (buttons.Length - 1) / 2f) * 130, -120), popup.onShareClick));
        LinkRow(root.AddComponent<ExplicitKeyboardNavigation>(), row, close);
        return root;
    }

    private static GameObject BuildWhyItsFreeBanner(Engine engine)
    {
        var (root, card) = Popup(engine, WhyItsfreeBannerScript_NonEnglish.ScreenName, 900, 520, "txt_whyFree");
        var banner = root.AddComponent<WhyItsfreeBannerScript_NonEnglish>();
        var close = CloseButton(card, banner.onCloseButtonClick);
        var container = UiFactory.CreateRect(card, "TextContainer", UiRect.Stretch(60, 60, 130, 130));
        banner.TextContainer = container.GameObject;
        var msg = Localised(container, "txt_Msg", UiRect.Centered(640, 180), "txt_whyFreeLetter", 24, Ink);
        // Laid out as a letter: the text starts at the upper left, and the signature stands
        // right-aligned in the lower right corner.
        msg.Alignment = TextAnchor.UpperLeft;
        msg.ResizeTextForBestFit = true;
        msg.ResizeTextMaxSize = 24;
        msg.ResizeTextMinSize = 14;
        banner.txt_Msg = msg.RectTransform;
        var signature = Localised(container, "txt_Hadro", UiRect.At(new Vector2(1, 0), 360, 44, -30, 0), "txt_messagefromHadro1", 26, Ink, bold: true);
        signature.Alignment = TextAnchor.MiddleRight;
        banner.txt_Hadro = signature.RectTransform;
        var share = PanelTemplates.WideButton(card, "btnShare", "UI/Buttons/share", "txt_shareGame", UiRect.At(new Vector2(0.5f, 0), 320, 66, 0, 44), banner.onShareButtonClick);
        LinkRow(root.AddComponent<ExplicitKeyboardNavigation>(), [share], close);
        return root;
    }

    // ---- the home screen's apps, videos and shop ----

    private static GameObject BuildMoreApps(Engine engine)
    {
        var (root, card) = Screen(engine, MoreAppsMainScreen.ScreenName, 1040, 600, "txt_appsAndShop");
        var screen = root.AddComponent<MoreAppsMainScreen>();
        var close = CloseButton(card, screen.OnCloseButtonClick);

        // The apps strip: pages of three tiles that slide by themselves and follow a drag.
        var strip = UiFactory.CreateRect(card, "AppsStrip", UiRect.At(new Vector2(0.5f, 1), 660, 230, 0, -110));
        strip.Pivot = new Vector2(0.5f, 1);
        strip.GameObject.AddComponent<RectMask>();
        var scroll = strip.GameObject.AddComponent<Home.ScrollHandler>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Viewport = strip;
        var apps = Apps(engine);
        // Anchored to the strip's left edge, so the x of the size delta is the real width: 220 per
        // app, never under the strip's 660. Five apps give 1100, two give 660.
        var content = UiFactory.CreateRect(strip, "AppContent", new UiRect(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(Math.Max(660, apps.Count * 220), 0), new Vector2(0, 0.5f)));
        scroll.Content = content;
        var tiles = new List<Selectable>();
        for (var i = 0; i < apps.Count; i++)
        {
            var tag = apps[i].Tag;
            var tile = Tile(content, tag, AppIcon(tag), AppTextId(tag), new Vector2(150, 150), Vector2.Zero, screen.onGameIconButtonClick, 22);
            var rt = tile.RectTransform!;
            // Tile places from the parent's centre; anchoring to the content's left edge makes the
            // next x count from there: 110, 330, 550, three tiles to a 660-wide page.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
            rt.AnchoredPosition = new Vector2(110 + i * 220, 20);
            tiles.Add(tile);
        }

        var handler = strip.GameObject.AddComponent<ScrollHandlerTavroFriends>();
        (handler.scroll, handler.AppContent) = (scroll, content);
        // The furthest scroll is the content's overhang as a negative x. Five apps give 1100 - 660
        // = 440, so the three stops are 0, -220 and -440; with three apps or fewer they fall
        // together at 0.
        var last = -Math.Max(0, content.SizeDelta.X - 660);
        handler.AppsPagePos = [0f, last / 2, last];
        scroll.OnValueChanged.Add(handler.OnValueChanged_Scroll);
        var dots = UiFactory.CreateRect(card, "Dots", UiRect.At(new Vector2(0.5f, 1), 140, 28, 0, -350));
        (handler.pagingEnable, handler.pagingDisable) = (Kit(engine, "UI/Settings/dot_on"), Kit(engine, "UI/Settings/dot_off"));
        // Three dots match the three stops in AppsPagePos, however many apps there are. They start
        // with the off picture, and the handler gets both pictures and the three images.
        var dotImages = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            dotImages[i] = UiFactory.CreateImage(dots, "page_" + (i + 1), UiRect.Centered(24, 24, -40 + i * 40, 0), Color.White, handler.pagingDisable);
            dotImages[i].RaycastTarget = false;
        }

        (handler.page_1, handler.page_2, handler.page_3) = (dotImages[0], dotImages[1], dotImages[2]);

        var entries = new List<Selectable>
        {
            Tile(card, "btn_Links", "UI/Share/friends", "txt_friendsTitle", new Vector2(120, 120), new Vector2(-300, -180), HomeRoute(h => h.onTavroFriendsBtnPressed, screen), 20),
            Tile(card, "btn_Videos", IconFolder + "video_mint", "txt_tabVideos", new Vector2(150, 94), new Vector2(-100, -180), HomeRoute(h => h.onYoutubePressed, screen), 20),
            Tile(card, "btn_WhyItsFree", "UI/Badges/badge_heart", "txt_whyFree", new Vector2(100, 100), new Vector2(300, -180),
                screen.OnOpenScreenClick, 20),
        };
        var shop = Tile(card, "btn_Shop", "UI/Share/bag", "txt_shop", new Vector2(110, 110), new Vector2(100, -180), HomeRoute(h => h.OnShopButtonClick, screen), 20);
        // The tile is built whatever the country, and ShopEntry lets the screen reach it apart
        // from the other entries.
        screen.ShopEntry = shop.GameObject;
        // Index 2 puts the shop between videos at x -100 and why-it's-free at 300, so the list
        // order matches the left-to-right order that Navigate links.
        entries.Insert(2, shop);
        screen.Entries = entries.Select(e => e.RectTransform!).ToList();
        Navigate(root, [tiles, entries], close);
        return root;
    }

    /// <summary>An entry that takes the home screen's own route (hint, timing, hand-off); without a home screen it opens directly.</summary>
    private static Action<GameObject> HomeRoute(Func<MainScreen, Action<GameObject>> route, MoreAppsMainScreen screen) => entry =>
    {
        // The home screen is looked up at the moment of the press, not when the tile is built, so
        // the same tile works whether or not MainScreen exists by then.
        if (MainScreen.Instance is { } home) route(home)(entry);
        else screen.OnOpenScreenClick(entry);
    };

    private static GameObject BuildYoutubePopup(Engine engine)
    {
        var (root, card) = Screen(engine, YoutubePopup.ScreenName, 960, 560, "txt_tabVideos");
        var screen = root.AddComponent<YoutubePopup>();
        var close = CloseButton(card, screen.OnCloseButtonClick);
        var rows = new List<IReadOnlyList<Selectable>>();
        // Numbers run from 1 to 6 over two rows of three: r = 1 and c = 0 gives video 4 at x -260,
        // y -75.
        for (var r = 0; r < 2; r++)
        {
            var line = new List<Selectable>();
            for (var c = 0; c < 3; c++)
                line.Add(VideoTile(card, r * 3 + c + 1, new Vector2(220, 137), new Vector2((c - 1) * 260, 90 - r * 165), screen.OnVideosButtonClick));
            rows.Add(line);
        }

        rows.Add([PanelTemplates.WideButton(card, "btn_visit", "UI/Buttons/play", "txt_visitChannel", UiRect.At(new Vector2(0.5f, 0), 320, 62, 0, 40), screen.OnVisitButtonClick)]);
        Navigate(root, rows, close);
        return root;
    }

    private static GameObject BuildShopInMainScreen(Engine engine)
    {
        var (root, card) = Screen(engine, ShopInMainScreenPopup.ScreenName, 760, 480, "txt_shop");
        var screen = root.AddComponent<ShopInMainScreenPopup>();
        var close = CloseButton(card, screen.OnCloseButtonClick);
        var row = new List<Selectable>
        {
            Tile(card, "btn_ShopTShirt", IconFolder + "shirt_tile", "txt_shopTShirts", new Vector2(190, 190), new Vector2(-150, 0), screen.OnShopButtonClick, 24),
            Tile(card, "btn_ShopBook", IconFolder + "book_tile", "txt_shopBooks", new Vector2(190, 190), new Vector2(150, 0), screen.OnShopButtonClick, 24),
        };
        // With a single row, down from the close button reaches the T-shirt tile and left reaches
        // the book tile.
        Navigate(root, [row], close);
        return root;
    }
}
