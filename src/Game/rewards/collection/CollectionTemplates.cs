/*
 * Builds the two screens on which collected rewards are looked at, and registers their builders as
 * templates. BuildStickerScreen walks through Pages and makes a tab, a page of items and a row of
 * dots for each category; LinkKeys then joins the finished tabs into the keyboard's route.
 * BuildShowcase makes a header and an empty scroll list for each kind, with templates for the
 * items and page dots to fill them. Pages, dot rows and lists start hidden, and the screens' own
 * components bring them up. Buttons look up their screen through their parents when clicked, so
 * they must stay below it.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collect;
using TavroPaint.Rewards.Gift;

namespace TavroPaint.Rewards.Collection;

/// <summary>
/// My Collection's screen (three category tabs over a board with one page per category and its page dots) and the
/// showcase panel. Every toy, stamp and sticker has its item; an item not yet collected wears the dim look.
/// </summary>
public static class CollectionTemplates
{
    /// <summary>The look of an item the child has not collected yet.</summary>
    public static readonly UiMaterial Uncollected = new("Uncollected", new Color(0.5f, 0.48f, 0.58f, 0.45f));

    public const float PageHeight = 420;

    /// <summary>Each category: item count, page width, grid cell and spacing, and its page-dot count.</summary>
    public static readonly (string Category, int Count, string Pictures, float Width, Vector2 Cell, Vector2 Spacing, int Pages)[] Pages =
    [
        ("Toy", GiftToys.ToyCount, GiftToys.PictureFolder, 2950, new(150, 120), new(30, 15), 4),
        ("Stamp", StampCollection.StampCount, "Texture/StampPicture/", 1840, new(212, 100), new(15, 60), 2),
        ("Sticker", CollectSticker.StickerCount, "Texture/Stickers/", 4760, new(140, 120), new(35, 15), 6),
    ];

    /// <summary>
    /// Each builder is keyed by the template folder plus its screen's name, so a lookup has to put
    /// the key together in the same way.
    /// </summary>
    public static void Register(Engine engine)
    {
        var t = engine.Resources.Templates;
        t.Register(StackManager.TemplateFolder + StickerScreen.ScreenName, BuildStickerScreen);
        t.Register(StackManager.TemplateFolder + Showcase.ScreenName, BuildShowcase);
        ShowcaseTestOpener.CreateIfAsked(engine);
    }

    private static Sprite? Art(Engine e, string path) => e.Resources.Load<Sprite>(path);

    /// <summary>
    /// Pictures made here let clicks through to the button or backdrop behind them and keep their
    /// proportions. Callers that want the art stretched over its rectangle turn PreserveAspect off
    /// afterwards.
    /// </summary>
    private static Image Picture(Engine e, Transform parent, string name, UiRect place, string art)
    {
        var image = UiFactory.CreateImage(parent, name, place, Color.White, Art(e, art));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    // ---- My Collection ----

    public static GameObject BuildStickerScreen(Engine e)
    {
        AudioSystem.Of(e);
        var root = GameObject.CreateDetached(e, StickerScreen.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        // The backdrop takes the swipes that start anywhere on the screen.
        Backdrop.Cover(UiFactory.CreateImage(root.Transform, "Background", UiRect.Stretch(), Color.White, Art(e, "Backgrounds/Reward")));
        var screen = root.AddComponent<StickerScreen>();
        Picture(e, root.Transform, "Board", UiRect.Centered(1000, 500, 0, -30), "UI/Rewards/collection_board");

        var buttons = UiFactory.CreateRect(root.Transform, "BtnContainer", UiRect.At(new Vector2(0.5f, 1), 720, 100, 0, -70));
        var container = UiFactory.CreateRect(root.Transform, "ScreenContainer", UiRect.Centered(950, 500, 0, -10));
        // The pages are far wider than this 950 unit window, up to 4760, so the mask has to cut
        // off what lies outside it.
        container.GameObject.AddComponent<RectMask>();
        var dotRows = UiFactory.CreateRect(root.Transform, "ScreenDotContainer", UiRect.At(new Vector2(0.5f, 0), 400, 40, 0, 26));
        screen.BtnContainer = buttons.GameObject;
        screen.ScreenContainer = container.GameObject;
        screen.ScreenDotContainer = dotRows.GameObject;
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        var icons = new Dictionary<string, string> { ["Toy"] = GiftToys.PictureFolder + 1, ["Stamp"] = "UI/Rewards/stamp_tool", ["Sticker"] = "Texture/Stickers/1" };
        // This handler is not placed on the screen; it only carries the shared clips, sparkle and
        // curve, which Page copies to each page's own handler.
        var handler = PopIn(e);
        for (var i = 0; i < Pages.Length; i++)
        {
            var (category, count, pictures, width, cell, spacing, pages) = Pages[i];
            // The offsets for i = 0, 1 and 2 are -240, 0 and 240, which centres the three tabs and
            // leaves 20 units between tabs 220 wide.
            var tab = Tab(e, buttons, category, icons[category], (i - 1) * 240);
            tab.OnClick.Add(() => tab.GameObject.GetComponentInParent<StickerScreen>()?.onCategoryButtonClick(tab.GameObject));
            var row = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = tab, HighLightParent = tab.GameObject };
            focus.lstOfExplicitSelectables.Add(row);
            // The first tab is the default selection, so the keyboard starts on Toy.
            if (i == 0) focus.lstOfDefaultSelectables.Add(row);
            var page = Page(e, container, category, count, pictures, width, cell, spacing, handler);
            // The default branch stands for Sticker. A fourth category needs its own case, or its
            // page would replace the sticker page here, and its own entry in icons, which is read
            // by key above.
            switch (category)
            {
                case "Toy":
                    screen.ToyScreen = page.GameObject;
                    break;
                case "Stamp":
                    screen.StampScreen = page.GameObject;
                    break;
                default:
                    screen.Sticker_Screen = page.GameObject;
                    break;
            }

            DotRow(e, dotRows, category, pages);
        }

        var close = UiFactory.CreateButton(root.Transform, "CloseButton", UiRect.At(new Vector2(0, 1), 96, 96, 70, -62), sprite: Art(e, "UI/Buttons/close"));
        close.OnClick.Add(() => close.GameObject.GetComponentInParent<StickerScreen>()?.onCloseButtonClick(close.Transform));
        focus.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = close, HighLightParent = close.GameObject });
        // The tabs are looked up by name and must exist by now. The list is marked as loaded only
        // after LinkKeys has added the pager as its last entry.
        LinkKeys(screen, focus, close, buttons, dotRows);
        focus.IsListLoaded = true;
        return root;
    }

    /// <summary>
    /// The keyboard's way round: close and the three tabs in a row (Tab and the arrows), down from any of them to the
    /// page dots, where the arrows turn the pages, and up again to the open tab.
    /// </summary>
    private static void LinkKeys(StickerScreen screen, ExplicitKeyboardNavigation focus, Selectable close, RectTransform tabs, RectTransform dots)
    {
        // The dot container becomes one selectable for all three dot rows, so the keyboard reaches
        // the same pager whichever category is open.
        var pager = dots.GameObject.AddComponent<Selectable>();
        screen.Pager = pager;
        focus.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = pager, HighLightParent = dots.GameObject });
        // Close comes first and the tabs follow in the order of Pages, so row[1] below is the Toy
        // tab.
        var row = new List<Selectable> { close };
        row.AddRange(Pages.Select(p => tabs.Find("btn-" + p.Category)!.GameObject.GetComponent<Selectable>()!));
        SelectableRow.Link(row, down: pager);

        pager.Navigation.Mode = NavigationMode.Explicit;
        // As built, up leads to the Toy tab. To follow another open tab the link has to be changed
        // later, for which the screen holds the pager.
        pager.Navigation.SelectOnUp = row[1];
    }

    private static Button Tab(Engine e, Transform parent, string category, string icon, float x)
    {
        var tab = UiFactory.CreateButton(parent, "btn-" + category, UiRect.Centered(220, 100, x), sprite: Art(e, "UI/Rewards/collection_tab_on"));
        Picture(e, tab.Transform, "Icon", UiRect.Centered(80, 80, 0, 4), icon);
        // The button itself wears the selected look, and this overlay covers it with the
        // unselected one and a smaller, fainter icon. Hiding the overlay is what shows a tab as
        // selected; as built, all three are covered. It takes no raycasts, so clicks still reach
        // the button.
        var off = UiFactory.CreateImage(tab.Transform, "DeselectedBtn", UiRect.Stretch(), Color.White, Art(e, "UI/Rewards/collection_tab_off"));
        off.RaycastTarget = false;
        Picture(e, off.Transform, "Icon", UiRect.Centered(70, 70, 0, 4), icon).Color = new Color(1, 1, 1, 0.6f);
        return tab;
    }

    /// <summary>A page of every item of the category, column by column in three rows (the stamps in their grid).</summary>
    private static RectTransform Page(Engine e, Transform container, string category, int count, string pictures, float width, Vector2 cell,
        Vector2 spacing, AnimHandlerToy handler)
    {
        // The page hangs from the left edge of the container and grows to the right. Its width
        // must hold all columns: 22 stamps in three rows make 8 columns, 8 * 212 + 7 * 15 + 30 =
        // 1831, which fits into 1840. More items or larger cells need a new width in Pages.
        var page = UiFactory.CreateRect(container, "Screen-" + category, new UiRect(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -50),
            new Vector2(width, PageHeight), new Vector2(0, 0.5f)));
        var grid = page.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = spacing;
        // Filling runs down each column first: ids 1 to 3 make the first column, and id 5 is the
        // middle one of the second.
        grid.StartAxis = GridAxis.Vertical;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 3;
        grid.Padding = new RectOffset(30, 0, 10, 0);
        // Each page has its own handler, so the pop-in runs when that page is first shown and its
        // items' clicks find it as the nearest one above them.
        var pops = page.GameObject.AddComponent<AnimHandlerToy>();
        pops.stickerEntry = handler.stickerEntry;
        pops.stickerClick = handler.stickerClick;
        pops.stickerEntry_Long = handler.stickerEntry_Long;
        pops.particleEffect = handler.particleEffect;
        pops.curve = handler.curve;
        for (var id = 1; id <= count; id++)
        {
            // The number after the hyphen is more than a label: SpawnHandlernewActivity splits the
            // name there and reads the id from it, as in "Sticker-57".
            var item = UiFactory.CreateImage(page, category + "-" + id, UiRect.Centered(cell.X, cell.Y), Color.White, Art(e, pictures + id));
            item.PreserveAspect = true;
            // AnimHandlerToy.OnClick answers only to items in their own colours, so while this
            // material is on, a tap brings no sparkle or squash.
            item.Material = Uncollected;
            // Small until the container's pop-in grows it.
            item.Transform.LocalScale = new Vector3(0.2f);
            var button = item.GameObject.AddComponent<Button>();
            button.TargetGraphic = item;
            // Without a transition the button doesn't tint the picture, so the material alone
            // tells whether the item is collected.
            button.Transition = SelectionTransition.None;
            var target = item.GameObject;
            button.OnClick.Add(() => target.GetComponentInParent<AnimHandlerToy>()?.OnClick(target));
        }

        page.GameObject.SetActive(false);
        return page;
    }

    // The pop-in's sounds, sparkle and overshooting ease, shared by the three pages.
    private static AnimHandlerToy PopIn(Engine e)
    {
        var holder = GameObject.CreateDetached(e, "PopIn", ui: true);
        var h = holder.AddComponent<AnimHandlerToy>();
        h.stickerEntry = e.Resources.Load<AudioClip>(GiftScreenTemplates.SoundFolder + "stickerEntry");
        h.stickerClick = e.Resources.Load<AudioClip>(GiftScreenTemplates.SoundFolder + "stickerClick");
        h.stickerEntry_Long = e.Resources.Load<AudioClip>(GiftScreenTemplates.SoundFolder + "stickerEntry_Long");
        // The template holds a function, and OnClick instantiates a sparkle from it for each tap
        // on a collected item.
        h.particleEffect = new Template("sticker_shine", en => GiftScreenTemplates.OwnEffect(en, "sticker_shine", "sticker_shine", 1f));
        // The values are shares of the way from the item's 0.2 to full size. The pop-in lasts 0.4
        // seconds, so at 0.28 the item stands at 0.2 + 0.8 * 1.12, about 1.1, before it settles at
        // 1.
        h.curve = GiftBoxAnimations.Keys((0, 0), (0.7f, 1.12f), (1, 1));
        return h;
    }

    /// <summary>Grey dots, one per page, and the markers "Dot-0" (the first page as opened), "Dot-1" to "Dot-n".</summary>
    private static void DotRow(Engine e, Transform parent, string category, int pages)
    {
        var row = UiFactory.CreateRect(parent, "PageDot-" + category, UiRect.Stretch());
        // Centres the row with 40 units from dot to dot: four pages give -60, -20, 20 and 60.
        // Dividing by 2f keeps the half step for even counts.
        float X(int page) => (page - 1 - (pages - 1) / 2f) * 40;
        for (var p = 1; p <= pages; p++) Picture(e, row, "Page-" + p, UiRect.Centered(26, 26, X(p)), "UI/Rewards/page_dot_off");
        // Dot-0 and Dot-1 share the place of page 1. Only Dot-0 starts visible, so a fresh row
        // already marks its first page.
        Picture(e, row, "Dot-0", UiRect.Centered(30, 30, X(1)), "UI/Rewards/page_dot_on");
        for (var p = 1; p <= pages; p++) Picture(e, row, "Dot-" + p, UiRect.Centered(30, 30, X(p)), "UI/Rewards/page_dot_on").GameObject.SetActive(false);
        row.GameObject.SetActive(false);
    }

    // ---- the showcase ----

    public static GameObject BuildShowcase(Engine e)
    {
        var root = GameObject.CreateDetached(e, Showcase.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        UiFactory.CreateImage(root.Transform, "Dim", UiRect.Stretch(), new Color(0.05f, 0.05f, 0.15f, 0.6f));
        var panel = Picture(e, root.Transform, "Panel", UiRect.Centered(1000, 520, 0, -20), "UI/Rewards/collection_board");
        // The panel is stretched to 1000 by 520 whatever the proportions of its art, to match the
        // content rectangle laid over it.
        panel.PreserveAspect = false;
        var showcase = root.AddComponent<Showcase>();
        var content = UiFactory.CreateRect(root.Transform, "Showcase_Content", UiRect.Centered(1000, 520, 0, -20));
        var headers = UiFactory.CreateRect(content, "Header_Images", UiRect.At(new Vector2(0.5f, 1), 720, 100, 0, 10));
        var names = new[] { ("Gifts", GiftToys.PictureFolder + 1), ("Stickers", "Texture/Stickers/1"), ("Stamps", "UI/Rewards/stamp_tool") };
        for (var i = 0; i < names.Length; i++)
        {
            var (name, icon) = names[i];
            // The button's own image is transparent and serves as the click area; the look comes
            // from the Select and Deselect children, of which Deselect is the one shown at first.
            var header = UiFactory.CreateButton(headers, name, UiRect.Centered(220, 100, (i - 1) * 240), color: new Color(1, 1, 1, 0));
            header.OnClick.Add(() => header.GameObject.GetComponentInParent<Showcase>()?.onTapCase(header.GameObject));
            var on = Picture(e, header.Transform, "Select", UiRect.Stretch(), "UI/Rewards/collection_tab_on");
            on.PreserveAspect = false;
            on.GameObject.SetActive(false);
            Picture(e, header.Transform, "Deselect", UiRect.Stretch(), "UI/Rewards/collection_tab_off").PreserveAspect = false;
            Picture(e, header.Transform, "Icon", UiRect.Centered(76, 76, 0, 4), icon);
            // The list is named after its header, as in "Gifts-Scroll", which lets the two be
            // paired by name.
            ScrollView(content, name);
        }

        var paging = UiFactory.CreateRect(content, "Paging-Panel", UiRect.At(new Vector2(0.5f, 0), 600, 40, 0, 36));
        var layout = paging.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the page dots keep their own size and stay together in the
        // middle, 12 units apart, however many there are.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        var back = UiFactory.CreateButton(root.Transform, "BackButton", UiRect.At(new Vector2(0, 1), 96, 96, 70, -62), sprite: Art(e, "UI/Buttons/back"));
        back.OnClick.Add(() => back.GameObject.GetComponentInParent<Showcase>()?.OnBackBtnPressed());

        // The flag picks the kind of item: false puts the picture on the root image, true puts it
        // on an inner child. Code that sets the sprite has to address the matching image.
        showcase.StickerObject = new Template("Sticker", en => Item(en, false));
        showcase.StampObject = new Template("Stamp", en => Item(en, true));
        showcase.PagingObject = new Template("Paging", PageButton);
        return root;
    }

    private static void ScrollView(Transform content, string header)
    {
        var scroll = UiFactory.CreateRect(content, header + "-Scroll", UiRect.Stretch(40, 40, 110, 90));
        var canvas = scroll.GameObject.AddComponent<Canvas>();
        // Disabling the canvas hides the list while its object stays active, so its layout and
        // scrolling parts are kept ready.
        canvas.Enabled = false;
        var container = UiFactory.CreateRect(scroll, "Container", UiRect.Stretch());
        container.GameObject.AddComponent<RectMask>();
        // The transparent image gives drags something to land on in the gaps between items.
        container.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var row = UiFactory.CreateRect(container, "Content", new UiRect(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 0), new Vector2(0, 0.5f)));
        var grid = row.GameObject.AddComponent<GridLayoutGroup>();
        // Three rows of five make a page of fifteen, page after page to the right.
        grid.CellSize = new Vector2(150, 96);
        // Five columns take 5 * (150 + 32) = 910 of the 920 units inside the side margins, and
        // three rows take 3 * 96 + 2 * 12 = 312 of the 320 left in height. Changing a cell, a gap
        // or a margin shifts where the pages of fifteen begin.
        grid.Spacing = new Vector2(32, 12);
        grid.StartAxis = GridAxis.Horizontal;
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 3;
        // The row is built with no width; the fitter widens it to what the grid needs, and that
        // gives the scroll range.
        row.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var sr = scroll.GameObject.AddComponent<ScrollRect>();
        sr.Content = row;
        sr.Viewport = container;
        sr.Vertical = false;
        sr.MovementType = MovementType.Clamped;
        // The bar gets no graphic. It is there to report the scroll position, which it passes to
        // the Showcase above it whenever the value changes.
        var bar = UiFactory.CreateRect(scroll, "Scrollbar", UiRect.At(new Vector2(0.5f, 0), 10, 10)).GameObject.AddComponent<Scrollbar>();
        bar.GameObject.SetActive(true);
        sr.HorizontalScrollbar = bar;
        bar.OnValueChanged.Add(v => bar.GameObject.GetComponentInParent<Showcase>()?.OnValueChangedScrollbar(v));
    }

    private static GameObject Item(Engine e, bool stamp)
    {
        var root = GameObject.CreateDetached(e, stamp ? "Stamp" : "Sticker", ui: true);
        UiRect.Centered(96, 96).ApplyTo(root.RectTransform!);
        var image = root.AddComponent<Image>();
        image.PreserveAspect = true;
        if (stamp)
        {
            // The root of a stamp item keeps its full 96 units but is transparent; the visible
            // picture is the child, which starts at 0.45 of that size, about 43 units.
            image.Color = new Color(1, 1, 1, 0);
            var inner = UiFactory.CreateImage(root.Transform, "StampPrefab", UiRect.Centered(96, 96));
            inner.PreserveAspect = true;
            inner.RaycastTarget = false;
            inner.Transform.LocalScale = new Vector3(0.45f);
        }

        root.AddComponent<ShowcaseHover>();
        // Items are built inactive, so whoever instantiates the template must activate the copy,
        // after giving it a picture.
        root.SetActive(false);
        return root;
    }

    private static GameObject PageButton(Engine e)
    {
        var root = GameObject.CreateDetached(e, "Paging", ui: true);
        UiRect.Centered(30, 30).ApplyTo(root.RectTransform!);
        // As built the dot is grey. Marking the current page means showing the first child and
        // hiding the second, and the reverse when the page is left.
        Picture(e, root.Transform, "Paging-Enable", UiRect.Stretch(), "UI/Rewards/page_dot_on").GameObject.SetActive(false);
        Picture(e, root.Transform, "Paging-Disable", UiRect.Stretch(), "UI/Rewards/page_dot_off");
        root.SetActive(false);
        return root;
    }
}
