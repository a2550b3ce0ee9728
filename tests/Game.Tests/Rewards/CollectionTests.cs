/*
 * Tests the sticker, toy and stamp collection screen, the showcase of collected items and the
 * sticker grid against a headless engine. A test usually writes collected items to the profile,
 * spawns a screen from its template, calls its handlers or presses keys, and steps time by hand
 * before it reads positions, names and flags. Time moves only through the rig, so a check made
 * without a step sees the immediate effect, and one made after a step sees the animated result.
 */
using System.Globalization;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collection;

namespace TavroPaint.Game.Tests.Rewards;

public sealed class CollectionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so profiles and engine start
    /// fresh and Dispose ends them after the case.
    /// </summary>
    private readonly RewardTurnRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static string Id(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks the template up by folder and screen name, and registers the collection templates only
    /// if it is missing. The two steps let the new screen start up before a test reads it. Profile
    /// data is written before this call, so that the screen finds it while it builds.
    /// </summary>
    private T Spawn<T>(string screen) where T : Component
    {
        if (_rig.Engine.Resources.Templates.Find(StackManager.TemplateFolder + screen) is null) CollectionTemplates.Register(_rig.Engine);
        var canvas = UiFactory.CreateCanvas(_rig.Engine, "TestCanvas");
        var made = _rig.Engine.Instantiate(_rig.Engine.Resources.Templates.Find(StackManager.TemplateFolder + screen)!, canvas.Transform);
        _rig.Step(2);
        return made.GetComponent<T>()!;
    }

    private static List<string> Order(StickerScreen screen, string category) =>
        screen.ScreenContainer!.Transform.Find("Screen-" + category)!.Children.Select(c => c.GameObject.Name).ToList();

    /// <summary>
    /// Searches the whole container by name, so the item may be on any category's page, shown or
    /// hidden. A misspelt name ends in a null reference, not in false.
    /// </summary>
    private static bool OwnColours(StickerScreen screen, string item) =>
        UiMaterial.IsOwnColours(screen.ScreenContainer!.Transform.FindDeep(item)!.GameObject.GetComponent<Image>()!.Material);

    [Fact]
    public void Collected_items_show_their_colours_newest_first_and_the_others_keep_the_template_order()
    {
        // Sticker 5 is collected twice, before and after 9. Its latest collection counts for the
        // order, so the page starts 5, 9 and then goes on with the uncollected 1 and 2.
        foreach (var n in new[] { 5, 9, 5 }) _rig.Profiles.OnWriteStickersData(Id(n), "Slot_1");
        _rig.Profiles.OnWriteGiftData("12");
        _rig.Profiles.OnWriteGiftData("not a toy");
        var screen = Spawn<StickerScreen>(StickerScreen.ScreenName);

        var stickers = Order(screen, "Sticker");
        Assert.Equal(["Sticker-5", "Sticker-9", "Sticker-1", "Sticker-2"], stickers.Take(4));
        Assert.True(OwnColours(screen, "Sticker-5") && OwnColours(screen, "Sticker-9"));
        Assert.False(OwnColours(screen, "Sticker-1"));
        Assert.Equal("Toy-12", Order(screen, "Toy")[0]);
        // No stamps: the template's order and look.
        Assert.Equal(Enumerable.Range(1, 22).Select(i => "Stamp-" + i), Order(screen, "Stamp"));
        Assert.False(OwnColours(screen, "Stamp-1"));
        // The list keeps the repeat, so it holds three entries although only two different
        // stickers were collected.
        Assert.Equal(3, screen.StickerArray.Count);
    }

    /// <summary>
    /// Moves the pointer sideways from x = 500 and sends no end of drag, so a page turn has to
    /// happen within OnDrag itself.
    /// </summary>
    private void Drag(StickerScreen screen, float dx)
    {
        var e = new PointerEventData(EventSystem.Of(_rig.Engine)!) { Position = new Vector2(500, 300) };
        screen.OnBeginDrag(e);
        e.Position = new Vector2(500 + dx, 300);
        screen.OnDrag(e);
    }

    /// <summary>
    /// Keyboard alone: the arrows walk close and the three tabs, Return opens a category, Down reaches the page dots,
    /// where the arrows turn the pages, and Up goes back to the open tab.
    /// </summary>
    [Fact]
    public void With_the_keyboard_alone_a_child_switches_category_and_turns_its_pages()
    {
        var screen = Spawn<StickerScreen>(StickerScreen.ScreenName);
        _rig.StepSeconds(1);
        var es = EventSystem.Of(_rig.Engine)!;
        string? Focus() => es.CurrentSelectedGameObject?.Name;
        Assert.Equal("btn-Toy", Focus());

        _rig.Press(TavroPaint.Platform.Input.Key.RightArrow);
        Assert.Equal("btn-Stamp", Focus());
        _rig.Press(TavroPaint.Platform.Input.Key.Return);
        _rig.StepSeconds(1);
        Assert.Equal("Stamp", screen.selectedButton);

        _rig.Press(TavroPaint.Platform.Input.Key.DownArrow);
        Assert.Equal("ScreenDotContainer", Focus());
        // The same key that moved the focus between tabs now turns a page, because the dots hold
        // the focus. The counter goes from 950 to 1900, and Left takes it back.
        _rig.Press(TavroPaint.Platform.Input.Key.RightArrow);
        Assert.Equal(1900, screen._lastSwipePos);
        _rig.StepSeconds(1.2);
        _rig.Press(TavroPaint.Platform.Input.Key.LeftArrow);
        Assert.Equal(950, screen._lastSwipePos);
        _rig.StepSeconds(1.2);

        _rig.Press(TavroPaint.Platform.Input.Key.UpArrow);
        Assert.Equal("btn-Stamp", Focus());
        _rig.Press(TavroPaint.Platform.Input.Key.LeftArrow);
        _rig.Press(TavroPaint.Platform.Input.Key.LeftArrow);
        Assert.Equal("CloseButton", Focus());
    }

    /// <summary>
    /// The limit is exclusive: a move of exactly 20 either way leaves the counter at its starting
    /// 950, while 21 to the left adds one page of 950.
    /// </summary>
    [Theory]
    [InlineData(-20, 950)]
    [InlineData(20, 950)]
    [InlineData(-21, 1900)]
    public void A_drag_of_twenty_turns_no_page_and_twenty_one_does(float dx, float counter)
    {
        var screen = Spawn<StickerScreen>(StickerScreen.ScreenName);
        Drag(screen, dx);
        Assert.Equal(counter, screen._lastSwipePos);
    }

    [Fact]
    public void The_toy_page_stops_at_minus_2000_while_its_counter_and_dots_go_on_and_reopening_returns_to_page_one()
    {
        var screen = Spawn<StickerScreen>(StickerScreen.ScreenName);
        var page = (RectTransform)screen.ToyScreen!.Transform;
        var dots = screen.ScreenDotContainer!.Transform.Find("PageDot-Toy")!;
        Assert.True(dots.Find("Dot-0")!.GameObject.ActiveSelf);
        var xs = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            screen.Swipe(1);
            // Lets the slide come to rest, since the positions are compared exactly. Each swipe
            // moves the page by 800 until the third, which would reach -2400, is held at -2000.
            _rig.StepSeconds(1.1);
            xs.Add(page.AnchoredPosition.X);
        }

        Assert.Equal([-800f, -1600f, -2000f, -2000f], xs);
        // Four swipes from 950 end at 3800, not at 950 + 4 × 950 = 4750, so the counter cannot be
        // worked out from the number of swipes alone.
        Assert.Equal(3800, screen._lastSwipePos);
        Assert.True(dots.Find("Dot-4")!.GameObject.ActiveSelf);
        Assert.False(dots.Find("Dot-0")!.GameObject.ActiveSelf);
        Assert.False(dots.Find("Dot-3")!.GameObject.ActiveSelf);
        // Past the last page the counter stays.
        screen.Swipe(1);
        Assert.Equal(3800, screen._lastSwipePos);
        _rig.StepSeconds(1.1);

        // Tapping the tab that is already open resets page, counter and dots. No time is stepped
        // before the checks, so the page must jump back rather than slide.
        screen.onCategoryButtonClick(screen.BtnContainer!.Transform.Find("btn-Toy")!.GameObject);
        Assert.Equal(new Vector2(0, -50), page.AnchoredPosition);
        Assert.Equal(950, screen._lastSwipePos);
        Assert.True(dots.Find("Dot-0")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_category_button_shows_its_page_and_dots_and_hides_the_others()
    {
        var screen = Spawn<StickerScreen>(StickerScreen.ScreenName);
        screen.onCategoryButtonClick(screen.BtnContainer!.Transform.Find("btn-Sticker")!.GameObject);
        Assert.Equal("Sticker", screen.selectedButton);
        Assert.True(screen.Sticker_Screen!.ActiveSelf);
        Assert.False(screen.ToyScreen!.ActiveSelf);
        Assert.True(screen.BtnContainer.Transform.Find("btn-Toy/DeselectedBtn")!.GameObject.ActiveSelf);
        Assert.False(screen.BtnContainer.Transform.Find("btn-Sticker/DeselectedBtn")!.GameObject.ActiveSelf);
        Assert.False(screen.ScreenDotContainer!.Transform.Find("PageDot-Toy")!.GameObject.ActiveSelf);
    }

    // ---- the pop-in ----

    [Fact]
    public void Twenty_items_pop_in_with_sixteen_sounds_and_a_tap_on_an_uncollected_item_only_closes_the_gate()
    {
        _rig.Profiles.OnWriteStampData("3", "StampSlot_1");
        var screen = Spawn<StickerScreen>(StickerScreen.ScreenName);
        var pops = screen.ToyScreen!.GetComponent<AnimHandlerToy>()!;
        // A container of twenty: the first sixteen sound.
        var twenty = screen.StampScreen!.GetComponent<AnimHandlerToy>()!;
        // The sound counter climbs and falls back to 0 during the pop-in, so its peak has to be
        // sampled frame by frame; the value at the end would not show it.
        var most = 0;
        screen.onCategoryButtonClick(screen.BtnContainer!.Transform.Find("btn-Stamp")!.GameObject);
        for (var f = 0; f < 120; f++)
        {
            _rig.Step(1);
            most = Math.Max(most, twenty.NoofSoundsToplay);
        }

        Assert.Equal(AnimHandlerToy.SoundedItems, most);
        Assert.Equal(0, twenty.NoofSoundsToplay);
        Assert.All(screen.StampScreen.Transform.Children, c => Assert.Equal(Vector3.One, c.LocalScale));
        Assert.NotNull(pops);

        // Opened by hand so that the closed gate checked after the tap can only come from the tap.
        // The gate opens again by itself within the 1.6 seconds stepped below.
        _rig.Gate.EnableInput();
        var uncollected = screen.StampScreen.Transform.Find("Stamp-1")!.GameObject;
        twenty.OnClick(uncollected);
        Assert.False(InputController.canInput);
        Assert.Empty(uncollected.Transform.Children);
        _rig.StepSeconds(1.6);
        Assert.True(InputController.canInput);

        var collected = screen.StampScreen.Transform.Find("Stamp-3")!.GameObject;
        twenty.OnClick(collected);
        Assert.Single(collected.Transform.Children);
        // A short step catches the tapped item while it is still shrunk. Unlike the uncollected
        // one, it has also gained a child.
        _rig.StepSeconds(0.03);
        Assert.True(collected.Transform.LocalScale.X < 1);
    }

    // ---- the showcase ----

    [Theory]
    [InlineData(15, 1)]
    [InlineData(16, 2)]
    [InlineData(45, 3)]
    public void The_showcase_has_a_page_button_per_fifteen_items_with_boundaries_k_over_pages(int stickers, int pages)
    {
        // The remainder keeps the ids within 1 to 76. Up to 45 stickers this gives 2 to 46, all
        // different.
        for (var i = 1; i <= stickers; i++) _rig.Profiles.OnWriteStickersData(Id(i % 76 + 1), "Slot_1");
        var showcase = Spawn<Showcase>(Showcase.ScreenName);
        _rig.Step(2);

        Assert.Equal("Stickers", showcase.CurrentActivePanel!.Name);
        Assert.Equal(pages, showcase.pageCount);
        // Boundaries are one more than the pages: three pages give 0, 1/3, 2/3 and 1. Sixteen
        // stickers need two pages, as one holds fifteen.
        Assert.Equal(Enumerable.Range(0, pages + 1).Select(k => (float)k / pages), showcase.valueList);
        Assert.Equal(1f, showcase.valueList[^1]);
        Assert.Equal(stickers, showcase.Showcase_Content!.Transform.Find("Stickers-Scroll/Container/Content")!.ChildCount);
        bool Current(int k) => showcase.Paging_Panel!.Transform.Find("PagingCountBtn" + k)!.Find("Paging-Enable")!.GameObject.ActiveSelf;
        Assert.True(Current(0));
        if (pages == 2)
        {
            // A value exactly on a boundary belongs to both neighbours, so at 0.5 of two pages
            // both buttons are lit.
            showcase.OnValueChangedScrollbar(0.5f);
            Assert.True(Current(0) && Current(1));
        }

        if (pages == 3)
        {
            showcase.OnValueChangedScrollbar(1f);
            Assert.True(Current(2));
            Assert.False(Current(0));
        }
    }

    [Fact]
    public void The_showcase_opens_on_gifts_and_a_header_tap_rebuilds_the_row_for_its_count()
    {
        _rig.Profiles.OnWriteGiftData("7");
        for (var i = 1; i <= 17; i++) _rig.Profiles.OnWriteStampData(Id(i % 22 + 1), "StampSlot_1");
        var showcase = Spawn<Showcase>(Showcase.ScreenName);
        _rig.Step(2);
        Assert.Equal("Gifts", showcase.CurrentActivePanel!.Name);
        Assert.Equal(1, showcase.pageCount);
        var gift = showcase.Showcase_Content!.Transform.Find("Gifts-Scroll/Container/Content/7")!;
        Assert.Equal("7", gift.GameObject.GetComponent<Image>()!.Sprite!.Name);

        _rig.Gate.EnableInput();
        showcase.onTapCase(showcase.Showcase_Content.Transform.Find("Header_Images/Stamps")!.GameObject);
        Assert.Equal(2, showcase.pageCount);
        // Rows are shown and hidden through their Canvas, so a check of ActiveSelf would not tell
        // which one is visible.
        Assert.True(showcase.Showcase_Content.Transform.Find("Stamps-Scroll")!.GameObject.GetComponent<Canvas>()!.Enabled);
        Assert.False(showcase.Showcase_Content.Transform.Find("Gifts-Scroll")!.GameObject.GetComponent<Canvas>()!.Enabled);
        Assert.False(InputController.canInput);
        // The current header again: nothing, not even the gate.
        _rig.StepSeconds(0.3);
        // The 0.3 seconds let the gate reopen after the first tap. If this second tap did
        // anything, the gate would be closed again at the check.
        showcase.onTapCase(showcase.CurrentActivePanel!);
        Assert.True(InputController.canInput);
    }

    [Fact]
    public void The_sticker_grid_ends_with_one_cell_per_sprite_however_often_it_is_shown()
    {
        var grid = _rig.Engine.CreateObject("Grid", ui: true);
        var data = grid.AddComponent<SetStickerdata>();
        data.GameObj = grid.Transform;
        data.Template = new Template("Cell", e =>
        {
            var cell = GameObject.CreateDetached(e, "Cell", ui: true);
            UiFactory.CreateImage(cell.Transform, "Image", UiRect.Centered(10, 10));
            return cell;
        });
        data.StickerImgList.AddRange(CollectStickerSprites().Take(10));
        // Each switch off and on shows the grid again. Three showings of ten sprites must still
        // leave ten cells, named 1 to 10 in order, and not thirty.
        for (var i = 0; i < 3; i++)
        {
            grid.SetActive(false);
            grid.SetActive(true);
            _rig.Step(1);
        }

        Assert.Equal(Enumerable.Range(1, 10).Select(Id), grid.Transform.Children.Select(c => c.GameObject.Name));
    }

    private IEnumerable<TavroPaint.Platform.Render.Sprite> CollectStickerSprites() => TavroPaint.Rewards.Collect.CollectStickerTemplate.StickerSprites(_rig.Engine);
}
