/*
 * Builds the apps part of the grown-ups' panel: a tab row above one page per tab. BuildParentApps
 * is the way in; it makes a tab and an empty page, hands both to the builder chosen by the tab's
 * name, and gets back the page's controls. The tab, page and first control go into
 * ParentAppsTabs.Entries, and the same component receives the tab clicks. The page builders add
 * their screen component first, because the buttons bind to its handlers as they are created, and
 * set keyboard links last, when the controls exist.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using static TavroPaint.Grownups.GrownUpsUi;

namespace TavroPaint.Grownups;

public static partial class PromotionTemplates
{
    /// <summary>
    /// Name does more than label the tab: BuildParentApps compares it to drop the shop, derives the
    /// page's name from it and switches on it to choose the page builder. Array order is the
    /// left-to-right order on screen.
    /// </summary>
    private static readonly (string Name, string Icon, string Text)[] AppsTabs =
    [
        ("Btn_Friends", "UI/Share/friends", "txt_promoFriends"), ("Btn_KidsApps", IconFolder + "App_tavroletters", "txt_promoKidsApps"),
        ("Btn_ParentsApps", IconFolder + "App_tavrobedtime", "txt_promoParentsApps"), ("Btn_Videos", "UI/Buttons/play", "txt_tabVideos"),
        ("Btn_Shop", "UI/Share/bag", "txt_shop"),
    ];

    /// <summary>The panel's apps content: a row of small tabs over the friends, kids' apps, parents' apps, videos and shop pages.</summary>
    public static List<Selectable> BuildParentApps(RectTransform content, Selectable headerTab)
    {
        var tabs = content.GameObject.AddComponent<ParentAppsTabs>();
        var row = UiFactory.CreateRect(content, "AppsTabs", UiRect.At(new Vector2(0.5f, 1), 1010, 52, 0, 0));
        row.Pivot = new Vector2(0.5f, 1);
        var area = UiFactory.CreateRect(content, "AppsPages", UiRect.Stretch(0, 0, 58, 0));
        var buttons = new List<Selectable>();
        var all = new List<Selectable>();
        // The shop tab is dropped before positions are worked out, so the remaining four are
        // centred without a gap.
        var shown = AppsTabs.Where(t => t.Name != "Btn_Shop" || ShopController.IsValidCountryForShop).ToList();
        for (var i = 0; i < shown.Count; i++)
        {
            var (name, icon, text) = shown[i];
            var tab = TabButton(row, name, icon, text, new Vector2(190, 50), tabs.OnTabClick);
            // Centres the row in steps of 200, ten more than a tab's width: five tabs stand at
            // -400, -200, 0, 200 and 400, four at -300, -100, 100 and 300.
            tab.RectTransform!.AnchoredPosition = new Vector2((i - (shown.Count - 1) / 2f) * 200, 0);
            var page = UiFactory.CreateRect(area, name.Replace("Btn_", "Page_", StringComparison.Ordinal), UiRect.Stretch());
            // The last arm is the shop's, so a new AppsTabs entry needs an arm of its own or it
            // would get the shop page.
            var controls = name switch
            {
                "Btn_Friends" => FriendsPage(page, tab),
                "Btn_KidsApps" => CrossPromotion(page, tab, true),
                "Btn_ParentsApps" => CrossPromotion(page, tab, false),
                "Btn_Videos" => VideosPage(page, tab),
                _ => ShopPage(page, tab),
            };
            // Pages leave the loop hidden, and this method opens none of them. First is null when
            // a page returns no controls.
            page.GameObject.SetActive(false);
            tabs.Entries.Add(new ParentAppsTabs.Entry { Tab = tab.GameObject, Page = page.GameObject, First = controls.FirstOrDefault() });
            buttons.Add(tab);
            all.AddRange(controls);
        }

        SelectableRow.Link(buttons, up: headerTab);

        // Tab buttons come first, then the controls page by page, including those on hidden pages,
        // so the list says nothing about what is visible.
        return buttons.Concat(all).ToList();
    }

    /// <summary>A holder of the design's size, scaled to fit the page.</summary>
    private static RectTransform Scaled(RectTransform page, string name, float width, float height, float scale)
    {
        // The content keeps its design units and only the holder shrinks: the friends page's 1136
        // by 560 at 0.71 takes about 807 by 398, and CrossPromotion's 1136 by 468 at 0.85 about
        // 966 by 398.
        var holder = UiFactory.CreateRect(page, name, UiRect.Centered(width, height));
        holder.LocalScale = new Vector3(scale, scale, 1);
        return holder;
    }

    private static List<Selectable> FriendsPage(RectTransform page, Selectable tab)
    {
        var engine = page.GameObject.Engine;
        var friends = page.GameObject.AddComponent<Setting_TavroFriends>();
        var pagerScreen = page.GameObject.AddComponent<TavroFriendsMainScreen>();
        var safe = Scaled(page, "SafeArea", 1136, 560, 0.71f);
        friends.safeArea = safe.GameObject;
        var pager = BuildFriendsPager(safe, pagerScreen, new FriendsItems(friends.onGameIconButtonClick, friends.OnVideosButtonClick,
            friends.OnVisitButtonClick, friends.OnShopButtonClick));
        // BuildFriendsPager must have made a child named BottomButton under safe; without it this
        // lookup throws.
        var bottom = safe.Find("BottomButton")!.GameObject.RectTransform!;
        var controls = new List<Selectable>();
        if (ShopController.IsValidCountryForShop)
        {
            controls.Add(PanelTemplates.WideButton(bottom, "btn_ShopTShirt", "UI/Share/shirt", "txt_shopTShirts", UiRect.Centered(300, 58, -320, 0), friends.OnShopButtonClick));
            controls.Add(PanelTemplates.WideButton(bottom, "btn_ShopBook", "UI/Share/bag", "txt_shopBooks", UiRect.Centered(300, 58, 0, 0), friends.OnShopButtonClick));
        }

        controls.Add(PanelTemplates.WideButton(bottom, "btn_WhyItsFree", "UI/Badges/badge_heart", "txt_whyFree", UiRect.Centered(300, 58, 320, 0),
            _ => GrownUpsUi.SpawnOverPanel(WhyItsFree.ScreenName)));
        // Replaces the x positions given above, since the count depends on the country: three
        // buttons stand at -320, 0 and 320, while btn_WhyItsFree alone moves from 320 to 0.
        for (var i = 0; i < controls.Count; i++) controls[i].RectTransform!.AnchoredPosition = new Vector2((i - (controls.Count - 1) / 2f) * 320, 0);
        LinkPager(pager, tab);
        PanelTemplates.LinkGrid([controls], pager.Next);
        // Runs after LinkPager so that these down links are the ones that stay. They lead from the
        // apps, the last video row and the shop entries to the bottom row; controls[0] exists
        // because btn_WhyItsFree is added in any country.
        foreach (var c in pager.Apps.Concat(pager.Videos[^1]).Concat(pager.Shop)) c.Navigation.SelectOnDown = controls[0];
        _ = engine;
        return pager.Apps.Cast<Selectable>().Concat([pager.Prev, pager.Next]).Concat(pager.Videos.SelectMany(r => r)).Concat(pager.Shop).Concat(controls).ToList();
    }

    /// <summary>
    /// One builder serves both app pages: kids picks the owner component, the view's section flag,
    /// the title and which data rows appear. The owner takes tile clicks, the view those of the
    /// download button.
    /// </summary>
    private static List<Selectable> CrossPromotion(RectTransform page, Selectable tab, bool kids)
    {
        var engine = page.GameObject.Engine;
        CrossPromotionPage owner = kids ? page.GameObject.AddComponent<Setting_KidsApp>() : page.GameObject.AddComponent<Setting_Parents>();
        var holder = Scaled(page, "SpotAds", 1136, 468, 0.85f);
        var view = holder.GameObject.AddComponent<SpotAds_Screen>();
        owner.View = view;
        view.isParentSection = !kids;
        // The title and the tile row sit inside the page by the room the tall layout moves them into.
        var title = Localised(holder, "txt_Title", UiRect.At(new Vector2(0.5f, 1 - 46f / 468), 900, 46, 0, 0), kids ? "txt_promoKidsTitle" : "txt_promoParentsTitle", 28, Ink,
            bold: true).RectTransform!;
        title.Pivot = new Vector2(0.5f, 1);

        var banner = UiFactory.CreateRect(holder, "BigBaneerPanel", UiRect.Centered(430, 215, -170, 40));
        view.BigBaneerPanel = banner.GameObject;
        view.CanvasBigBaneerPanel = banner.GameObject.AddComponent<CanvasGroup>();
        var frame = UiFactory.CreateImage(banner, "imgAds", UiRect.Stretch(), new Color(1, 1, 1, 0));
        frame.RaycastTarget = false;
        var apps = Apps(engine).Where(a => a.Kids == kids).Select(a => a.Tag).ToList();
        // One hidden picture per app, named with the app's tag, so a picture can be matched to the
        // tile that carries the same name.
        foreach (var tag in apps)
        {
            var picture = UiFactory.CreateRawImage(banner, tag, UiRect.Stretch());
            picture.RaycastTarget = false;
            picture.GameObject.SetActive(false);
        }

        var play = UiFactory.CreateImage(banner, "btnPlay", UiRect.At(new Vector2(1, 0), 64, 64, -24, 24), Color.White, Kit(engine, "UI/Buttons/play"));
        play.RaycastTarget = false;
        var offline = UiFactory.CreateImage(banner, "NoInternet", UiRect.Stretch(), new Color(1, 0.97f, 0.9f));
        UiFactory.CreateImage(offline.Transform, "Icon", UiRect.Centered(90, 90, 0, 40), Color.White, Kit(engine, "UI/Badges/no_connection")).RaycastTarget = false;
        Localised(offline.Transform, "Text", UiRect.Centered(460, 80, 0, -50), "txt_bannersOffline", 22, Ink);
        offline.GameObject.SetActive(false);

        var download = UiFactory.CreateButton(holder, "btnDownload", UiRect.Centered(300, 90, 300, 40), sprite: Kit(engine, "UI/Buttons/pill_green"));
        Label(download.Transform, "Text", UiRect.Stretch(16, 16, 8, 8), 28, Color.White, bold: true);
        download.OnClick.Add(() => view.onDownloadOrPlayButtonClick(download.GameObject));
        view.btnDownload = download.GameObject;

        var scroll = UiFactory.CreateRect(holder, "Scroll", UiRect.At(new Vector2(0.5f, 30f / 468), 1100, 137, 0, 0));
        scroll.Pivot = new Vector2(0.5f, 0);
        var panel = UiFactory.CreateRect(scroll, "btnGameObjectPanel", UiRect.Stretch());
        view.btnGameObjectPanel = panel.GameObject;
        var ring = UiFactory.CreateImage(panel, "SelectedRing", UiRect.Centered(120, 120), Color.White, Kit(engine, IconFolder + "selected_ring"));
        ring.RaycastTarget = false;
        view.selectedImage = ring.GameObject;
        var tiles = new List<Selectable>();
        for (var i = 0; i < apps.Count; i++)
        {
            var tag = apps[i];
            var slot = UiFactory.CreateRect(panel, tag, UiRect.Centered(200, 137, (i - (apps.Count - 1) / 2f) * 220, 0));
            var tile = UiFactory.CreateButton(slot, tag, UiRect.Centered(200, 137), color: new Color(1, 1, 1, 0));
            var icon = UiFactory.CreateImage(tile.Transform, "icon", UiRect.At(new Vector2(0.5f, 1), 96, 96, 0, -6), Color.White, Kit(engine, AppIcon(tag)));
            icon.RaycastTarget = false;
            Localised(tile.Transform, "name", UiRect.At(new Vector2(0.5f, 0), 210, 32, 0, 4), AppTextId(tag), 20, Ink);
            Localised(tile.Transform, "name-Selected", UiRect.At(new Vector2(0.5f, 0), 210, 32, 0, 4), AppTextId(tag), 22, new Color(0.45f, 0.26f, 0.85f), bold: true)
                .GameObject.SetActive(false);
            var go = tile.GameObject;
            tile.OnClick.Add(() => owner.onGameIconButtonClick(go));
            tiles.Add(tile);
        }

        // The ring was made under the panel and moves to the first tile's icon now that the tiles
        // exist; with no apps it stays under the panel.
        ring.Transform.SetParent(tiles.FirstOrDefault()?.Transform.Find("icon") ?? panel, false);
        var data = AppData(engine);
        var wanted = kids ? data.DefaultKids : data.DefaultParents;
        // The file's default counts only if it belongs to this section. Otherwise the first app is
        // taken, and with no apps the name is empty.
        view.DefaultTile = apps.Contains(wanted) ? wanted : apps.FirstOrDefault() ?? "";
        PanelTemplates.LinkGrid([tiles], tab);
        // Set after LinkGrid so that this link is the one that stays: moving up goes from a tile
        // to the download button, and from there to the tab.
        foreach (var t in tiles) t.Navigation.SelectOnUp = download;
        download.Navigation.Mode = NavigationMode.Explicit;
        download.Navigation.SelectOnUp = tab;
        download.Navigation.SelectOnDown = tiles.FirstOrDefault();
        // The download button leads the list, which makes it the page's First entry in
        // BuildParentApps.
        return tiles.Prepend<Selectable>(download).ToList();
    }

    private static List<Selectable> VideosPage(RectTransform page, Selectable tab)
    {
        var videos = page.GameObject.AddComponent<Setting_YoutubeScreen>();
        var rows = new List<IReadOnlyList<Selectable>>();
        // Tile numbers run from 1 to 8 over two rows of four: r = 1 and c = 2 gives video 7 at x
        // 110, y -30.
        for (var r = 0; r < 2; r++)
        {
            var line = new List<Selectable>();
            for (var c = 0; c < 4; c++)
                line.Add(VideoTile(page, r * 4 + c + 1, new Vector2(190, 118), new Vector2((c - 1.5f) * 220, 110 - r * 140), videos.OnVideosButtonClick));
            rows.Add(line);
        }

        var visit = PanelTemplates.WideButton(page, "btn_visit", "UI/Buttons/play", "txt_visitChannel", UiRect.Centered(340, 64, 0, -150), videos.OnVisitButtonClick);
        rows.Add([visit]);
        PanelTemplates.LinkGrid(rows, tab);
        return rows.SelectMany(r => r).ToList();
    }

    /// <summary>
    /// Reached only when the country allows the shop, since BuildParentApps drops the Btn_Shop tab
    /// otherwise.
    /// </summary>
    private static List<Selectable> ShopPage(RectTransform page, Selectable tab)
    {
        var shop = page.GameObject.AddComponent<Setting_Shop>();
        var row = new List<Selectable>
        {
            Tile(page, "btn_ShopTShirt", IconFolder + "shirt_tile", "txt_shopTShirts", new Vector2(200, 200), new Vector2(-160, 20), shop.OnShopButtonClick, 24),
            Tile(page, "btn_ShopBook", IconFolder + "book_tile", "txt_shopBooks", new Vector2(200, 200), new Vector2(160, 20), shop.OnShopButtonClick, 24),
        };
        PanelTemplates.LinkGrid([row], tab);
        return row;
    }
}
