/*
 * Checks the stamp reward headless: which stamps are offered, how one is chosen by mouse, touch or
 * keys, and what is stored. A test seeds the child's stamp records first, then opens the screen
 * and waits until the tools can be used. Results are read from the profile's StampsData section,
 * from the slots on the board and from whether Next is shown. The tools' ids and slots are read
 * before a choice, so that the stored record can be compared with them.
 */
using System.Globalization;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collect;

namespace TavroPaint.Game.Tests.Rewards;

public sealed class StampRewardTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each has its own rig and profile, and
    /// Dispose ends it.
    /// </summary>
    private readonly RewardTurnRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Writes stamps 1 to records, one to a slot, wrapping after slot 12: record 12 goes to
    /// StampSlot_12 and a 13th would return to StampSlot_1. Call it before the screen opens, as the
    /// board is filled from these records.
    /// </summary>
    private void Seed(int records)
    {
        for (var i = 1; i <= records; i++) _rig.Profiles.OnWriteStampData(i.ToString(CultureInfo.InvariantCulture), $"StampSlot_{((i - 1) % 12) + 1}");
    }

    private StampCollection OpenReady()
    {
        var screen = _rig.Open<StampCollection>(StampCollection.ScreenName);
        _rig.StepSeconds(5.5);
        return screen;
    }

    /// <summary>
    /// The sprite's name is the stamp's number, so it can be compared with the stored StampName. A
    /// name that is not a number throws and fails the test.
    /// </summary>
    private static int ToolId(GameObject tool) =>
        int.Parse(tool.Transform.Find("stamp/top/stamp_sticker")!.GameObject.GetComponent<Image>()!.Sprite!.Name, CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void Three_different_stamps_not_on_the_board_stand_in_three_free_slots(int records)
    {
        Seed(records);
        var screen = OpenReady();

        // The board shows the newest nine, newest first. With 12 records that is 12 down to 4, so
        // stamps 1 to 3 are off the board and may be offered again; with none the list is empty.
        var shown = Enumerable.Range(1, records).Reverse().Take(9).ToList();
        Assert.Equal(shown, screen.ListOfDisplayedStamp);
        var tools = screen.ListOfStampObject;
        Assert.Equal(["MainPanel1", "MainPanel2", "MainPanel3"], tools.Select(t => t.Name));
        var ids = tools.Select(ToolId).ToList();
        Assert.Equal(3, ids.Distinct().Count());
        Assert.All(ids, id => Assert.InRange(id, 1, 22));
        Assert.Empty(ids.Intersect(shown));
        Assert.Equal(3, tools.Select(t => t.Transform.Parent).Distinct().Count());
        // A free slot is one whose StampImage is switched off.
        Assert.All(tools, t => Assert.False(t.Transform.Parent!.Find("StampImage")!.GameObject.ActiveSelf));
        // The print picture is the same stamp as the top picture.
        Assert.All(tools, t => Assert.Equal(ToolId(t).ToString(CultureInfo.InvariantCulture),
            t.Transform.Find("stamp/top/stamp_sticker1")!.GameObject.GetComponent<Image>()!.Sprite!.Name));
        Assert.NotNull(screen.StampHelp);
        Assert.Same(tools[2].Transform, screen.StampHelp!.Transform.Parent);
        Assert.True(screen.StampHelp.Transform.Find("hand_click")!.GameObject.GetComponent<TavroPaint.Platform.Animation.Animator>()!.IsInState("RewardTap"));
    }

    [Fact]
    public void A_click_on_a_tool_stores_its_stamp_and_slot_and_the_tools_drop_away_before_Next()
    {
        _rig.Count = 5;
        var screen = OpenReady();
        // Opening the screen takes one off the count and choosing a stamp puts it back, as the 5
        // after the click shows.
        Assert.Equal(4, _rig.Count);
        var tool = screen.ListOfStampObject[1];
        var id = ToolId(tool);
        var slot = tool.Transform.Parent!;

        _rig.Click(tool.Transform.Position);

        var record = Assert.Single(_rig.Section("StampsData").Elements("Stamp"));
        Assert.Equal(id.ToString(CultureInfo.InvariantCulture), (string?)record.Attribute("StampName"));
        Assert.Equal(slot.GameObject.Name, (string?)record.Attribute("StampParentName"));
        Assert.Equal(5, _rig.Count);
        Assert.Equal(1, _rig.Profiles.GetCurrentChildValueInt("isStampHelp"));
        Assert.True(slot.Find("StampImage")!.GameObject.ActiveSelf);
        Assert.Null(screen.StampHelp);
        // Next is bracketed: still hidden 1.8 s after the click and shown by 2.1 s, when the tools
        // have finished dropping.
        _rig.StepSeconds(1.8);
        Assert.False(_rig.NextShown);
        _rig.StepSeconds(0.3);
        Assert.True(_rig.NextShown);
        Assert.All(screen.ListOfStampObject, t => Assert.Equal(-900, t.Transform.LocalPosition.Y, 1f));

        // A second choice is refused.
        _rig.Click(screen.ListOfStampObject[0].Transform.Position);
        Assert.Single(_rig.Section("StampsData").Elements("Stamp"));
    }

    [Fact]
    public void A_tool_touched_with_one_finger_is_chosen_only_when_that_finger_lifts()
    {
        // The rig's constructor switched this on, so it is switched off here, before the screen
        // opens, to have touches handled instead of the mouse and keys.
        KeyboardNavigationController.isKeyBoardNavigation = false;
        var screen = OpenReady();
        var at = new Vector2(screen.ListOfStampObject[0].Transform.Position.X, screen.ListOfStampObject[0].Transform.Position.Y);

        _rig.Input.AddTouch(new Touch(3, at, Vector2.Zero, TouchPhase.Began));
        _rig.Step(1);
        // A different finger lifts 300 units to the side; it did not touch the tool, so nothing
        // may be chosen or stored.
        _rig.Input.AddTouch(new Touch(5, at + new Vector2(300, 0), Vector2.Zero, TouchPhase.Ended));
        _rig.Step(1);
        Assert.False(screen.IsStempCollect);
        Assert.Empty(_rig.Section("StampsData").Elements());

        // The touching finger lifted anywhere chooses the touched tool.
        _rig.Input.AddTouch(new Touch(3, at + new Vector2(0, 400), Vector2.Zero, TouchPhase.Ended));
        _rig.Step(1);
        Assert.True(screen.IsStempCollect);
        Assert.Equal(screen.ListOfStampObject[0].Transform.Parent!.GameObject.Name,
            (string?)_rig.Section("StampsData").Element("Stamp")!.Attribute("StampParentName"));
    }

    [Fact]
    public void A_board_without_three_free_slots_offers_nothing_and_shows_Next()
    {
        // Nine stamps on the board and two more slots taken leave one free slot.
        for (var i = 1; i <= 9; i++) _rig.Profiles.OnWriteStampData(i.ToString(CultureInfo.InvariantCulture), $"StampSlot_{i}");
        var screen = _rig.Open<StampCollection>(StampCollection.ScreenName);
        // These two are switched on directly and have no record. It must happen right after
        // opening, before the screen counts its free slots: 12 less 9 less 2 leaves 1, fewer than
        // the three it needs.
        foreach (var slot in new[] { "StampSlot_10", "StampSlot_11" })
            screen.Transform.Find(StampCollection.BoardPath + "/" + slot + "/StampImage")!.GameObject.SetActive(true);
        _rig.StepSeconds(1.2);

        Assert.Empty(screen.ListOfStampObject);
        Assert.True(_rig.NextShown);
        Assert.Contains(_rig.Log.Errors, e => e.Contains("1 free slots", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last number is the index of the stamp taken. In the second case Tab shows the focus on
    /// 0, two right arrows move it to 2 and Space takes it. In the third the right arrow shows 0
    /// and the left arrow wraps to 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.RightArrow, Key.Return }, 0)] // the first key shows the focus on the first stamp
    [InlineData(new[] { Key.Tab, Key.RightArrow, Key.RightArrow, Key.Space }, 2)]
    [InlineData(new[] { Key.RightArrow, Key.LeftArrow, Key.Return }, 2)] // left of the first is the last
    public void By_keys_the_focus_goes_along_the_three_stamps_and_Return_takes_the_one_in_focus(Key[] keys, int taken)
    {
        var screen = OpenReady();
        var tool = screen.ListOfStampObject[taken];
        var id = ToolId(tool);
        var slot = tool.Transform.Parent!;
        foreach (var key in keys) _rig.Press(key);

        var record = Assert.Single(_rig.Section("StampsData").Elements("Stamp"));
        Assert.Equal((id.ToString(CultureInfo.InvariantCulture), slot.GameObject.Name),
            ((string?)record.Attribute("StampName"), (string?)record.Attribute("StampParentName")));
        Assert.True(slot.Find("StampImage")!.GameObject.ActiveSelf);
        _rig.StepSeconds(2.1);
        Assert.True(_rig.NextShown);
        // By now a choice has been made, so another Return must not add a second record.
        _rig.Press(Key.Return);
        Assert.Single(_rig.Section("StampsData").Elements("Stamp"));
    }
}
