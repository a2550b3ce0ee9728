/*
 * Builds the links popup: a card with a close button, four tabs and four contents that share one
 * body area. Each content builder stores its objects in the popup's fields, wires its tiles to the
 * popup's handlers and returns its controls, by rows where there are several. BuildLinksPopup
 * joins those rows with the tabs and the close button into one keyboard layout, so the contents
 * must be built before the linking starts.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using static TavroPaint.Grownups.GrownUpsUi;

namespace TavroPaint.Grownups;

public static partial class PromotionTemplates
{
    // ---- the links popup "ShopPopUp" ----

    private static GameObject BuildLinksPopup(Engine engine)
    {
        var (root, card) = Screen(engine, ShopPopUp.ScreenName, 1040, 600, "txt_linksTitle");
        // The component is added before any control, since the buttons and tiles below bind to
        // this instance's methods.
        var popup = root.AddComponent<ShopPopUp>();
        var close = CloseButton(card, popup.OnBtnCloseClick);

        // The tab row: the outer row and, inside it, the tab buttons' own row.
        var top = UiFactory.CreateRect(card, "TopPanel", UiRect.At(new Vector2(0.5f, 1), 900, 70, 0, -92));
        var topRow = top.GameObject.AddComponent<HorizontalLayoutGroup>();
        topRow.ChildAlignment = TextAnchor.MiddleCenter;
        topRow.ChildForceExpandWidth = topRow.ChildForceExpandHeight = false;
        var tabs = UiFactory.CreateRect(top, "Tabs", UiRect.Centered(880, 66));
        var tabRow = tabs.GameObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.ChildAlignment = TextAnchor.MiddleCenter;
        tabRow.ChildForceExpandWidth = tabRow.ChildForceExpandHeight = false;
        tabRow.Spacing = 12;
        // Four tabs of 205 and three gaps of 12 take 856 of the row's 880; a fifth tab or a wider
        // one would not fit.
        var size = new Vector2(205, 64);
        var apps = TabButton(tabs, "Btn_Apps", "UI/Share/friends", "txt_tabApps", size, popup.HeaderButtonClick);
        var videos = TabButton(tabs, "Btn_Youtube", "UI/Buttons/play", "txt_tabVideos", size, popup.HeaderButtonClick);
        var shop = TabButton(tabs, "Btn_Books", "UI/Share/bag", "txt_shop", size, popup.HeaderButtonClick);
        var toys = TabButton(tabs, "Btn_WoodenToys", IconFolder + "toy_tomato", "txt_tabToys", size, popup.HeaderButtonClick);
        (popup.ButtonApps, popup.ButtonYoutube, popup.ButtonShop, popup.ButtonWoodenToys, popup.TopPanel) =
            (apps.GameObject, videos.GameObject, shop.GameObject, toys.GameObject, top.GameObject);
        // These paths depend on the child names TabButton gives. The "!" checks nothing at run
        // time: a renamed container fails here with a null reference while the popup is built.
        popup._enableAppText = apps.Transform.Find("EnabledObjectsContainer/Text")!.GameObject.GetComponent<LocaleText_uGUI>();
        popup._disableYoutubeText = videos.Transform.Find("DisableObjectsContainer/Text")!.GameObject.GetComponent<LocaleText_uGUI>();
        popup._disableBookText = shop.Transform.Find("DisableObjectsContainer/Text")!.GameObject.GetComponent<LocaleText_uGUI>();

        // Both captions get the same rectangle, so showing them together would print one over the
        // other.
        popup.Coomon_Text = Localised(card, "Coomon_Text", UiRect.At(new Vector2(0.5f, 1), 800, 34, 0, -150), "txt_askGrownUp", 20, Ink).GameObject;
        popup.Wooden_Text = Localised(card, "Wooden_Text", UiRect.At(new Vector2(0.5f, 1), 800, 34, 0, -150), "txt_toysCaption", 20, Ink).GameObject;

        var body = UiFactory.CreateRect(card, "Contents", UiRect.Stretch(40, 40, 186, 36));
        var appRow = BuildAppsContent(body, popup);
        var videoRows = BuildVideoContent(body, popup);
        var shopRows = BuildShopContent(body, popup);
        var toyRows = BuildToysContent(body, popup);

        // Keyboard: the tabs in a row under close; each content below its tab.
        var tabList = new List<Selectable> { apps, videos, shop, toys };
        // Close follows the last tab and lies above the row; its own links below lead back, left
        // to the toys tab and down to the apps tab.
        SelectableRow.Link(tabList, up: close, afterLast: close);

        // The first control of the first row is the T-shirt search tile for the shop and the home
        // page tile for the toys.
        shop.Navigation.SelectOnDown = shopRows[0].FirstOrDefault();
        toys.Navigation.SelectOnDown = toyRows[0].FirstOrDefault();
        // Each grid gets its own tab as the way up, so leaving a content returns to the tab it
        // belongs to.
        PanelTemplates.LinkGrid([appRow], apps);
        PanelTemplates.LinkGrid(videoRows, videos);
        PanelTemplates.LinkGrid(shopRows, shop);
        PanelTemplates.LinkGrid(toyRows, toys);
        close.Navigation.Mode = NavigationMode.Explicit;
        close.Navigation.SelectOnDown = apps;
        close.Navigation.SelectOnLeft = toys;
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        // The controls of all four contents are listed at once, whichever tab is open.
        PanelTemplates.List(navigation, tabList.Append(close).Concat(appRow).Concat(videoRows.SelectMany(r => r))
            .Concat(shopRows.SelectMany(r => r)).Concat(toyRows.SelectMany(r => r)));
        // The starting control is the first app tile, or null when there are no apps.
        PanelTemplates.Ready(navigation, appRow.FirstOrDefault());
        return root;
    }

    /// <summary>
    /// Makes one row of app tiles, each named by its app's tag, and returns it in display order.
    /// The row is empty when there are no apps.
    /// </summary>
    private static List<Selectable> BuildAppsContent(RectTransform body, ShopPopUp popup)
    {
        var engine = body.GameObject.Engine;
        var content = UiFactory.CreateRect(body, "AppsContent", UiRect.Stretch());
        popup.AppsContent = content.GameObject;
        var page = UiFactory.CreateRect(content, "GamesPage1", UiRect.At(new Vector2(0.5f, 1), 940, 330));
        // With the pivot on the upper edge and no offset, the page hangs down from the top of the
        // content.
        page.Pivot = new Vector2(0.5f, 1);
        popup.GamesPage1 = page;
        var apps = Apps(engine);
        var row = new List<Selectable>();
        var step = 170f;
        for (var i = 0; i < apps.Count; i++)
        {
            var tag = apps[i].Tag;
            // The row is centred and then moved 60 to the right, clear of the picture on the left:
            // three apps stand at x -110, 60 and 230.
            var tile = Tile(page, tag, AppIcon(tag), AppTextId(tag), new Vector2(140, 140), new Vector2((i - (apps.Count - 1) / 2f) * step + 60, 50),
                popup.onGameIconButtonClick);
            row.Add(tile);
        }

        // The last app tile is the new one: hidden in the template, shown at every opening.
        if (row.Count > 0)
        {
            // The hidden tile stays in the returned row and so in the keyboard list. With a single
            // app it is also the first app tile set below.
            popup._NewAppTile = row[^1].GameObject;
            popup._NewAppTile.SetActive(false);
            var mark = UiFactory.CreateImage(row[^1].Transform, "New", UiRect.At(new Vector2(1, 1), 56, 56, -6, -6), Color.White, Kit(engine, "UI/Badges/new_mark"));
            mark.RaycastTarget = false;
        }

        // Tavro and his friends wave beside the tiles.
        var friend = UiFactory.CreateImage(page, "TavroFriend", UiRect.At(new Vector2(0, 1), 150, 92, 20, -64), Color.White, Kit(engine, "UI/Share/TavroAndFriends"));
        // The picture is decoration and must not take presses meant for what lies beneath it.
        friend.RaycastTarget = false;
        friend.PreserveAspect = true;
        popup.TavroFriend = friend.RectTransform;
        popup._FirstAppTile = row.FirstOrDefault();
        return row;
    }

    private static List<IReadOnlyList<Selectable>> BuildVideoContent(RectTransform body, ShopPopUp popup)
    {
        var content = UiFactory.CreateRect(body, "YoutubeContent", UiRect.Stretch());
        popup.YoutubeContent = content.GameObject;
        var rows = new List<IReadOnlyList<Selectable>>();
        var size = new Vector2(144, 90);
        for (var r = 0; r < 3; r++)
        {
            var row = new List<Selectable>();
            for (var c = 0; c < 5; c++)
            {
                // Numbers run along the rows from 1 to 15, so the third row starts at 2 * 5 + 0 +
                // 1 = 11. Rows are 100 apart for tiles 90 high, which leaves a gap of 10.
                var n = r * 5 + c + 1;
                row.Add(VideoTile(content, n, size, new Vector2((c - 2) * 172, 142 - r * 100), popup.OnVideosButtonClick));
            }

            rows.Add(row);
        }

        var visit = PanelTemplates.WideButton(content, "btn_visit", "UI/Buttons/play", "txt_visitChannel", UiRect.At(new Vector2(0.5f, 0), 320, 60, 0, 4), popup.OnVisitButtonClick);
        // The channel button forms a fourth row of one control, below the tiles on screen and in
        // the key order alike.
        rows.Add([visit]);
        popup._btnFirstVideoTile = rows[0][0];
        return rows;
    }

    private static List<IReadOnlyList<Selectable>> BuildShopContent(RectTransform body, ShopPopUp popup)
    {
        var content = UiFactory.CreateRect(body, "ShopContent", UiRect.Stretch());
        popup.ShopContent = content.GameObject;
        var entries = new List<Selectable>
        {
            Tile(content, "btn_ShopTShirt", IconFolder + "shirt_tile", "txt_shopTShirts", new Vector2(150, 150), new Vector2(-330, 70), popup.OnShopButtonClick),
            Tile(content, "btn_ShopBook", IconFolder + "book_tile", "txt_shopBooks", new Vector2(150, 150), new Vector2(-330, -130), popup.OnShopButtonClick),
        };
        var shirts = new List<Selectable>();
        var books = new List<Selectable>();
        for (var i = 1; i <= 3; i++)
        {
            // Names such as "tshirt2" and "book2" are the keys of LinkTable.Items, which matches
            // them exactly. The tiles stand at x 10, 140 and 270, level with the search tile of
            // their row.
            shirts.Add(Tile(content, "tshirt" + i, IconFolder + "shirt_tile", null, new Vector2(110, 110), new Vector2(-120 + i * 130, 70), popup.OnItemsButtonClick));
            books.Add(Tile(content, "book" + i, IconFolder + "book_tile", null, new Vector2(110, 110), new Vector2(-120 + i * 130, -130), popup.OnItemsButtonClick));
        }

        // Each search tile leads its row, matching its place at the left; the shop tab's down key
        // relies on that order.
        return [[entries[0], .. shirts], [entries[1], .. books]];
    }

    private static List<IReadOnlyList<Selectable>> BuildToysContent(RectTransform body, ShopPopUp popup)
    {
        var content = UiFactory.CreateRect(body, "WoodenToyContent", UiRect.Stretch());
        content.GameObject.AddComponent<CanvasGroup>();
        popup.WoodenToyContent = content.GameObject;
        // The name is the key under which LinkTable.WoodenToys stores the toys' home page.
        var home = Tile(content, LinkTable.ToysHomeName, IconFolder + "toy_tomato", "txt_toysHome", new Vector2(150, 150), new Vector2(-360, 0), popup.OnToysButtonClick);
        var page = UiFactory.CreateRect(content, "WoodenToyPage2", UiRect.Centered(640, 330, 90, 0));
        var column = page.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildAlignment = TextAnchor.MiddleCenter;
        column.ChildForceExpandWidth = column.ChildForceExpandHeight = false;
        popup.WoodenToyPage2 = page.GameObject;
        var rows = new List<IReadOnlyList<Selectable>>();
        for (var r = 0; r < 2; r++)
        {
            var line = UiFactory.CreateRect(page, "Row" + (r + 1), UiRect.Centered(640, 150));
            var row = new List<Selectable>();
            for (var c = 0; c < 4; c++)
            {
                // Two lines of four give "toy1" to "toy8", the keys LinkTable.WoodenToys fills.
                // Odd numbers get the tomato and even ones the leaf, so the second line starts
                // with "toy5" and a tomato.
                var n = r * 4 + c + 1;
                row.Add(Tile(line, "toy" + n, IconFolder + (n % 2 == 1 ? "toy_tomato" : "toy_leaf"), null, new Vector2(120, 120), new Vector2((c - 1.5f) * 150, 0),
                    popup.OnToysButtonClick));
            }

            rows.Add(row);
        }

        // The home tile stands outside the toy page, so it is put before "toy1" by hand; this
        // makes it reachable by keyboard and the first stop below the toys tab.
        rows[0] = [home, .. rows[0]];
        return rows;
    }
}
