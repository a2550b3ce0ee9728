/*
 * Drives the sticker reward screen through simulated time and input, and checks what it shows,
 * stores and counts. A test opens CollectSticker on the rig, mostly through OpenReady, sends mouse
 * or key input, steps time and then asserts. Results are read from two places that must agree: the
 * scene tree, where a sticker's parent tells where it lies, and the "StickersData" section of the
 * profile. Seeded records are written before the screen opens, so that it starts from them.
 */
using System.Globalization;
using System.Numerics;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collect;

namespace TavroPaint.Game.Tests.Rewards;

public sealed class StickerRewardTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no count, profile or screen carries over
    /// from one case to the next.
    /// </summary>
    private readonly RewardTurnRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gives the state the input tests start from, 5.5 simulated seconds after opening. The theory
    /// below opens the screen itself instead, because it has to look at it after a single step as
    /// well.
    /// </summary>
    private CollectSticker OpenReady()
    {
        var screen = _rig.Open<CollectSticker>(CollectSticker.ScreenName);
        _rig.StepSeconds(5.5);
        return screen;
    }

    /// <summary>
    /// Keeps the order of the cells, which the check of the first four relies on. A cell whose name
    /// is not a number makes int.Parse throw, so a stray child fails the test.
    /// </summary>
    private static List<int> StripIds(CollectSticker screen) =>
        screen.stickerParent!.Children.Select(c => int.Parse(c.GameObject.Name, CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// An empty slot adds no pair and a slot with two stickers adds two, so a doubled or lost
    /// sticker shows up when the ids are compared.
    /// </summary>
    private static List<(string Slot, string Id)> Board(CollectSticker screen) =>
        screen.ParentObj!.Children.SelectMany(s => s.Children.Select(c => (s.GameObject.Name, c.GameObject.Name))).ToList();

    /// <summary>
    /// Writes records oldest first, with slots going round after 28: record 28 lies in Slot_28, 29
    /// in Slot_1 and 30 in Slot_2. Any 23 records in a row therefore have different slots.
    /// </summary>
    private void Seed(int records)
    {
        for (var i = 1; i <= records; i++) _rig.Profiles.OnWriteStickersData(i.ToString(CultureInfo.InvariantCulture), $"Slot_{((i - 1) % 28) + 1}");
    }

    /// <summary>
    /// Zero records leave the board empty and 76 candidates in the strip. With 30, records 8 to 30
    /// are on the board, and 1 to 7 are back among the strip's 53 candidates.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void The_strip_holds_the_candidates_with_four_new_ones_first_and_the_board_the_23_newest(int records)
    {
        Seed(records);
        var screen = _rig.Open<CollectSticker>(CollectSticker.ScreenName);
        _rig.Step(1);
        // The newest board sticker shines while its effect lasts.
        if (records > 0) Assert.Equal(records.ToString(CultureInfo.InvariantCulture), screen.PreviosStickerParticles?.Parent?.GameObject.Name);
        _rig.StepSeconds(5.5);

        // Counting down from the highest id takes the newest first; for zero records the set is
        // empty.
        var newest = Enumerable.Range(1, records).Reverse().Take(23).ToHashSet();
        var strip = StripIds(screen);
        // Both sides are sorted because the order of the strip is left open apart from its first
        // four. Comparing sequences, not sets, also catches an id that appears twice.
        Assert.Equal(Enumerable.Range(1, 76).Where(id => !newest.Contains(id)).Order(), strip.Order());
        Assert.All(strip.Take(4), id => Assert.InRange(id, 57, 76));
        Assert.Equal(newest.Order(), Board(screen).Select(b => int.Parse(b.Id, CultureInfo.InvariantCulture)).Order());
        // Works the slot out again with the formula of Seed, so a sticker shown in another slot
        // than its record names is caught.
        Assert.All(Board(screen), b => Assert.Equal($"Slot_{((int.Parse(b.Id, CultureInfo.InvariantCulture) - 1) % 28) + 1}", b.Slot));

        // The four stickers drawn larger in the strip, the same size for all on the board.
        foreach (var cell in screen.stickerParent!.Children)
        {
            var id = int.Parse(cell.GameObject.Name, CultureInfo.InvariantCulture);
            var size = ((RectTransform)cell.GetChild(0)).SizeDelta;
            Assert.Equal(id is >= 52 and <= 55 ? new Vector2(90, 90) : new Vector2(72, 72), size);
        }
    }

    [Fact]
    public void A_mouse_drag_onto_the_board_stores_one_record_in_the_nearest_free_slot_and_shows_Next()
    {
        // Opening takes one from this count and placing a sticker gives it back: 4, then 3 once
        // the screen is ready, then 4 after the drop.
        _rig.Count = 4;
        var screen = OpenReady();
        Assert.Equal(3, _rig.Count);
        Assert.True(screen.isHelpLevel);
        Assert.NotNull(screen.stickerHint);
        Assert.True(screen.stickerHint!.Transform.Find("hand_click")!.GameObject.GetComponent<TavroPaint.Platform.Animation.Animator>()!.IsInState("RewardDrag"));

        var sticker = screen.stickerParent!.GetChild(0).GetChild(0);
        var slot = screen.ParentObj!.Find("Slot_10")!;
        // The release is a little off the slot's centre, so the record can name Slot_10 only if
        // the screen looks for the nearest slot rather than an exact hit.
        _rig.Drag(sticker.Position, slot.Position + new Vector3(6, -4, 0));

        var record = Assert.Single(_rig.Section("StickersData").Elements("Sticker"));
        Assert.Equal(sticker.GameObject.Name, (string?)record.Attribute("StickerName"));
        Assert.Equal("Slot_10", (string?)record.Attribute("StickerParentName"));
        // The same sticker object moves under the slot; a copy placed there would fail this check.
        Assert.Same(slot, sticker.Parent);
        // The hint is marked as seen in the profile and, below, gone from the screen, both as soon
        // as the drop is made.
        Assert.Equal(1, _rig.Profiles.GetCurrentChildValueInt("isStickerHint"));
        Assert.Equal(4, _rig.Count);
        Assert.Null(screen.stickerHint);
        Assert.False(_rig.NextShown);
        // Brackets the delay: Next is still hidden 0.25 seconds after the drag and shown by about
        // 0.35.
        _rig.StepSeconds(0.25);
        Assert.False(_rig.NextShown);
        _rig.StepSeconds(0.1);
        Assert.True(_rig.NextShown);
        // Landed, it is the size of the board's stickers.
        _rig.StepSeconds(0.6);
        Assert.Equal((new Vector2(100, 100), Vector3.One), (((RectTransform)sticker).SizeDelta, sticker.LocalScale));

        // One sticker per visit.
        var otherCell = screen.stickerParent!.GetChild(1);
        var other = otherCell.GetChild(0);
        // Slot_1 is free, so the second drag has a valid target and can be refused only because a
        // sticker was already placed.
        _rig.Drag(other.Position, screen.ParentObj.Find("Slot_1")!.Position);
        Assert.Single(_rig.Section("StickersData").Elements("Sticker"));
        Assert.Same(otherCell, other.Parent);
    }

    [Fact]
    public void A_release_outside_the_board_returns_the_sticker_and_the_hint_and_other_colliders_pick_nothing()
    {
        var screen = OpenReady();
        var cell = screen.stickerParent!.GetChild(1);
        var sticker = cell.GetChild(0);
        var home = sticker.Position;

        // A release 40 units above the cell is still short of the board, so the sticker goes back
        // to the zero offset in its own cell.
        _rig.Drag(home, home + new Vector3(0, 40, 0));
        Assert.Equal(Vector3.Zero, sticker.LocalPosition);
        Assert.Same(cell, sticker.Parent);
        Assert.Null(screen.target);
        // Either state of the hint passes, absent or visible; a hint left hidden after the failed
        // drag does not.
        Assert.True(screen.stickerHint is null || screen.stickerHint.ActiveSelf);

        // The board's wood and the blockers over stickers scrolled out of sight are colliders too.
        var wood = screen.ParentObj!.Parent!;
        _rig.Click(wood.Position + new Vector3(0, 150, 0));
        _rig.Click(screen.stickerParent.Parent!.Parent!.Find("BlockRaycast-right")!.Position);
        Assert.Null(screen.target);
        Assert.Empty(_rig.Section("StickersData").Elements());
    }

    [Fact]
    public void Losing_focus_while_holding_snaps_the_sticker_back()
    {
        var screen = OpenReady();
        var sticker = screen.stickerParent!.GetChild(0).GetChild(0);
        // The drag is spelled out step by step because the button must still be down when focus
        // goes. With no release sent, the loss of focus alone can bring the sticker back.
        _rig.MoveMouse(sticker.Position);
        _rig.Step(1);
        _rig.Input.SetMouseButton(0, true);
        _rig.Step(1);
        _rig.MoveMouse(sticker.Position + new Vector3(0, 200, 0));
        _rig.Step(2);
        // Proves that the sticker had really left its cell; without this the later zero check
        // could pass on a drag that never began.
        Assert.NotEqual(Vector3.Zero, sticker.LocalPosition);

        _rig.Input.Focused = false;
        _rig.Step(1);
        Assert.Equal(Vector3.Zero, sticker.LocalPosition);
        Assert.Null(screen.target);
    }

    [Fact]
    public void The_arrows_scroll_the_strip_and_grey_out_at_its_ends()
    {
        var screen = OpenReady();
        var strip = (RectTransform)screen.stickerParent!;
        Assert.False(screen.btnPrevious!.Interactable);

        // One click moves the strip by 550 units. The 0.6 seconds let the movement end before the
        // position is read.
        screen.OnNextButtonClick(screen.btnNext!.Transform);
        _rig.StepSeconds(0.6);
        Assert.Equal(-550, strip.AnchoredPosition.X, 0.5f);
        Assert.True(screen.btnPrevious.Interactable);
        Assert.False(screen.btnPrevious.Transform.Find("imgDisable")!.GameObject.ActiveSelf);

        // Scrolled to its far end the next arrow stops; back at the start the previous one does.
        var steps = (int)Math.Ceiling((screen.scrollContentSize - 620) / 550);
        for (var i = 1; i < steps; i++)
        {
            screen.OnNextButtonClick(screen.btnNext.Transform);
            _rig.StepSeconds(0.6);
        }

        Assert.False(screen.btnNext.Interactable);
        Assert.True(screen.btnNext.Transform.Find("imgDisable")!.GameObject.ActiveSelf);
        for (var i = 0; i < steps; i++)
        {
            screen.OnPreviousButtonClick(screen.btnPrevious.Transform);
            _rig.StepSeconds(0.6);
        }

        Assert.False(screen.btnPrevious.Interactable);
        Assert.True(screen.btnNext.Interactable);
    }

    [Fact]
    public void By_keys_the_focus_walks_the_strip_which_follows_it_and_Return_puts_that_sticker_on_the_board()
    {
        var screen = OpenReady();
        var strip = (RectTransform)screen.stickerParent!;
        Assert.Equal(0, strip.AnchoredPosition.X, 0.5f);
        // The first key only shows the focus; Left from the first sticker goes round to the last.
        _rig.Press(Key.RightArrow);
        Assert.Empty(_rig.Section("StickersData").Elements());
        _rig.Press(Key.LeftArrow);
        var last = strip.GetChild(strip.ChildCount - 1).GetChild(0);
        // With the last sticker in focus the strip stands at its far end, offset by the content's
        // width less the view.
        Assert.Equal(-(screen.scrollContentSize - CollectSticker.StripView), strip.AnchoredPosition.X, 0.5f);
        Assert.True(screen.btnPrevious!.Interactable);
        Assert.False(screen.btnNext!.Interactable);
        // The focus is on the last sticker, so the first Tab goes round to index 0 and the ninth
        // reaches index 8.
        for (var i = 0; i < 9; i++) _rig.Press(Key.Tab);
        var chosen = strip.GetChild(8).GetChild(0);
        // The sticker in focus stands inside the strip's view.
        var left = strip.AnchoredPosition.X + 8 * CollectSticker.CellWidth;
        Assert.InRange(left, 0, CollectSticker.StripView - CollectSticker.CellWidth);

        _rig.Press(Key.Return);
        var record = Assert.Single(_rig.Section("StickersData").Elements("Sticker"));
        Assert.Equal(chosen.GameObject.Name, (string?)record.Attribute("StickerName"));
        // The slot is not fixed for a key press, so it is looked up by the name in the record and
        // must be the sticker's new parent.
        Assert.Same(chosen.Parent, screen.ParentObj!.Find((string)record.Attribute("StickerParentName")!));
        Assert.True(screen.IsPlaced);
        Assert.NotEqual(last.GameObject.Name, chosen.GameObject.Name);
        _rig.StepSeconds(0.4);
        Assert.True(_rig.NextShown);

        // One sticker per visit, by keys too.
        _rig.Press(Key.Return);
        _rig.Press(Key.RightArrow);
        _rig.Press(Key.Return);
        Assert.Single(_rig.Section("StickersData").Elements("Sticker"));
    }
}
