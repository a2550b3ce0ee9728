/*
 * Builds the friends pager, three pages side by side in a strip behind a mask, and the stand-alone
 * screen around it. BuildFriendsPager writes its controls into the screen component's fields,
 * takes the press handlers from the caller's FriendsItems and returns PagerControls.
 * BuildFriendsScreen then adds the close button, lets LinkPager set the arrow-key neighbours and
 * fills the keyboard list through All. The screen component has to exist before the pager, because
 * its fields are filled while the pager is built.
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
    /// <summary>What the friends pager's items do: through the gate on the friends screen, directly in the panel.</summary>
    internal sealed record FriendsItems(Action<GameObject> App, Action<GameObject> Video, Action<GameObject> Visit, Action<GameObject> Shop);

    /// <summary>The controls of the friends pager, for the keyboard lists.</summary>
    internal sealed record PagerControls(Selectable Prev, Selectable Next, List<Selectable> Apps, List<IReadOnlyList<Selectable>> Videos,
        List<Selectable> Shop, List<Selectable> Bottom);

    /// <summary>
    /// The friends pager in a holder of the design's full-screen size ("Text", "Parent_rect1" with the arrows,
    /// the dots and "BottomButton"), which the panel scales down into its page.
    /// </summary>
    internal static PagerControls BuildFriendsPager(RectTransform safe, TavroFriendsMainScreen screen, FriendsItems items)
    {
        var engine = safe.GameObject.Engine;
        // Setting_TavroFriends.Place finds "Text", "Parent_rect1" and "BottomButton" by these
        // names and silently skips one it can't find. The positions here equal its default case,
        // so change both together.
        var heading = Localised(safe, "Text", UiRect.Centered(700, 56, -10, 233), "txt_friendsTitle", 34, Ink, bold: true);
        heading.ResizeTextForBestFit = true;
        heading.ResizeTextMinSize = 18;
        heading.ResizeTextMaxSize = 34;
        var pager = UiFactory.CreateRect(safe, "Parent_rect1", UiRect.Centered(1019, 330, 0, -17));
        var view = UiFactory.CreateRect(pager, "Viewport", UiRect.Stretch());
        view.GameObject.AddComponent<RectMask>();
        // The strip is 3 * 1019 = 3057 wide, one viewport width for each page, and hangs on the
        // viewport's left edge, so page 1 shows at x 0 and page 2 at x -1019.
        var content = UiFactory.CreateRect(view, "Content", new UiRect(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(3 * 1019, 0), new Vector2(0, 0.5f)));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        // Both width flags stay off so that the row only places the pages and leaves them 1019
        // wide; a resized page would no longer match the viewport.
        row.ChildForceExpandWidth = false;
        row.ChildControlWidth = false;
        screen._Content = content;
        var pages = new List<Transform>();
        for (var i = 0; i < 3; i++) pages.Add(UiFactory.CreateRect(content, "Page" + (i + 1), UiRect.Centered(1019, 330)));
        screen.Screens = pages;

        // Page 1: our apps.
        var apps = Apps(engine);
        var appTiles = new List<Selectable>();
        for (var i = 0; i < apps.Count; i++)
        {
            var tag = apps[i].Tag;
            // The row is centred for any number of apps: four give x -270, -90, 90 and 270. The
            // tile is named by its tag because the press handler reads the app from the object's
            // name.
            appTiles.Add(Tile(pages[0], tag, AppIcon(tag), AppTextId(tag), new Vector2(150, 150), new Vector2((i - (apps.Count - 1) / 2f) * 180, 40), items.App, 22));
        }

        // Page 2: our videos and the channel.
        var videoRows = new List<IReadOnlyList<Selectable>>();
        var size = new Vector2(150, 94);
        for (var r = 0; r < 2; r++)
        {
            var line = new List<Selectable>();
            // Five tiles and then four make numbers 1 to 9, as many as the panel page's VideoRows.
            // Each line is centred by its own count, so the second starts at x -258 and the first
            // at -344.
            var count = r == 0 ? 5 : 4;
            for (var c = 0; c < count; c++)
                line.Add(VideoTile(pages[1], r * 5 + c + 1, size, new Vector2((c - (count - 1) / 2f) * 172, 100 - r * 106), items.Video));
            videoRows.Add(line);
        }

        var visit = PanelTemplates.WideButton(pages[1], "btn_visit", "UI/Buttons/play", "txt_visitChannel", UiRect.Centered(320, 58, 0, -120), items.Visit);
        // The channel button joins as a row of its own, so the grid links and the keyboard list
        // take it along with the tiles.
        videoRows.Add([visit]);
        // The first video tile carries the "watch us" label.
        var watch = Label(videoRows[0][0].Transform, "Caption", UiRect.At(new Vector2(0.5f, 0), 190, 34, 0, -20), 20, Ink, bold: true);
        screen._btn_FirstVideoTiletxt = watch;

        // Page 3: the shop's books and T-shirts.
        var book = Tile(pages[2], "btn_ShopBook", IconFolder + "book_tile", "txt_shopBooks", new Vector2(190, 190), new Vector2(-150, 20), items.Shop, 22);
        // The name decides the address: PanelLinkPage.ShopAddressOf compares it with
        // "btn_ShopTShirt" and gives the books' page for any other.
        var shirt = Tile(pages[2], "btn_ShopTShirt", IconFolder + "shirt_tile", "txt_shopTShirts", new Vector2(190, 190), new Vector2(150, 20), items.Shop, 22);

        // The arrows hang on the pager and not in the viewport, whose mask would cut them at the
        // edges. Place also looks for them directly under "Parent_rect1".
        var prev = Arrow(pager, "PrevBtn", "UI/Buttons/back", UiRect.At(new Vector2(0, 0.5f), 96, 96, -20, 20), b => screen.OnPrevButtonPressed(b));
        var next = Arrow(pager, "NextBtn", "UI/Buttons/next", UiRect.At(new Vector2(1, 0.5f), 96, 96, 20, 20), b => screen.OnNextButtonPressed(b));
        (screen.PrevButton, screen.NextButton) = (prev.GameObject, next.GameObject);
        // The pager starts on page 1, which has no page before it, so the back arrow starts with
        // its disabled look.
        prev.Transform.Find("BtnDisable")!.GameObject.SetActive(true);

        var dots = UiFactory.CreateRect(safe, "Dots", UiRect.Centered(140, 26, 0, -196));
        screen.pagingEnable = Kit(engine, "UI/Settings/dot_on");
        screen.pagingDisable = Kit(engine, "UI/Settings/dot_off");
        var dotImages = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            dotImages[i] = UiFactory.CreateImage(dots, "page_" + (i + 1), UiRect.Centered(26, 26, -40 + i * 40, 0), Color.White, i == 0 ? screen.pagingEnable : screen.pagingDisable);
            dotImages[i].RaycastTarget = false;
        }

        (screen.Page_1, screen.Page_2, screen.Page_3) = (dotImages[0], dotImages[1], dotImages[2]);
        var bottom = UiFactory.CreateRect(safe, "BottomButton", UiRect.At(new Vector2(0.5f, 0), 900, 60, 0, 10));
        // With the pivot on the lower edge, the offset of 10 is the holder's distance from the
        // bottom of the safe area, whatever its height.
        bottom.Pivot = new Vector2(0.5f, 0);
        (screen._FirstAppTile, screen._SecondAppTile) = (appTiles.ElementAtOrDefault(0), appTiles.ElementAtOrDefault(1));
        (screen._btn_FirstVideoTile, screen._btn_visit, screen._ShopBook, screen._btn_ShopTShirt) = (videoRows[0][0], visit, book, shirt);
        return new PagerControls(prev, next, appTiles, videoRows, [book, shirt], []);
    }

    /// <summary>The first page's tiles and the arrows as the keyboard meets them on the first page.</summary>
    private static void LinkPager(PagerControls p, Selectable? above)
    {
        // Each page is linked as a grid of its own, so that the keys don't lead from one page's
        // tiles to those of another.
        PanelTemplates.LinkGrid([p.Apps], above);
        PanelTemplates.LinkGrid(p.Videos, above);
        PanelTemplates.LinkGrid([p.Shop], above);
        // The app list can be empty, while the video and shop tiles are built in every case; that
        // is why only the apps are checked before indexing.
        if (p.Apps.Count > 0)
        {
            p.Apps[0].Navigation.SelectOnLeft = p.Prev;
            p.Apps[^1].Navigation.SelectOnRight = p.Next;
        }

        foreach (var arrow in new[] { p.Prev, p.Next })
        {
            arrow.Navigation.Mode = NavigationMode.Explicit;
            arrow.Navigation.SelectOnUp = above;
        }

        // An arrow holds one target per direction, here the outer app tiles; without apps both
        // become null.
        p.Prev.Navigation.SelectOnRight = p.Apps.FirstOrDefault();
        p.Next.Navigation.SelectOnLeft = p.Apps.LastOrDefault();
        p.Videos[0][0].Navigation.SelectOnLeft = p.Prev;
        p.Videos[0][^1].Navigation.SelectOnRight = p.Next;
        p.Shop[0].Navigation.SelectOnLeft = p.Prev;
        p.Shop[^1].Navigation.SelectOnRight = p.Next;
    }

    private static IEnumerable<Selectable> All(PagerControls p) =>
        new[] { p.Prev, p.Next }.Concat(p.Apps).Concat(p.Videos.SelectMany(r => r)).Concat(p.Shop).Concat(p.Bottom);

    // ---- the stand-alone friends screen ----

    private static GameObject BuildFriendsScreen(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, TavroFriendsMainScreen.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        UiFactory.CreateImage(root.Transform, "Background", UiRect.Stretch(), Color.White, Kit(engine, "Backgrounds/Home"));
        var screen = root.AddComponent<TavroFriendsMainScreen>();
        var safe = UiFactory.CreateRect(root.Transform, "SafeArea", UiRect.Centered(1136, 560));
        var pager = BuildFriendsPager(safe, screen, new FriendsItems(screen.onGameIconButtonClick, screen.OnVideosButtonClick, screen.OnVisitButtonClick,
            screen.OnShopButtonClick));
        var close = UiFactory.CreateButton(safe, "btnClose", UiRect.At(new Vector2(1, 1), 90, 90, -60, -56), sprite: Kit(engine, "UI/Buttons/close"));
        close.OnClick.Add(() => screen.OnCloseButtonClick(close.GameObject));
        LinkPager(pager, close);
        close.Navigation.Mode = NavigationMode.Explicit;
        // Down leads to the next arrow because it stays in place while the pages move, unlike a
        // tile.
        close.Navigation.SelectOnDown = pager.Next;
        var navigation = root.AddComponent<ExplicitKeyboardNavigation>();
        screen.Navigation = navigation;
        PanelTemplates.List(navigation, All(pager).Append(close));
        // One starting control per page, in page order. OfType drops the null of an empty app
        // page, leaving two entries, and First throws for a control that is not listed, so the
        // list must be filled before this loop.
        foreach (var focus in new[] { pager.Apps.FirstOrDefault(), pager.Videos[0][0], pager.Shop[0] }.OfType<Selectable>())
            navigation.lstOfDefaultSelectables.Add(navigation.lstOfExplicitSelectables.First(r => r.selectableObject == focus));
        // Set last, when both the control list and the default list are complete.
        navigation.IsListLoaded = true;
        return root;
    }
}
