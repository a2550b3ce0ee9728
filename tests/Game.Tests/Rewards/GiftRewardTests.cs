/*
 * Checks the two screens that give a toy: the three gift boxes and the single toy box. A shared
 * turn rig supplies the engine, input, play screen and stored profile; tests open a screen, step
 * game time and read back the stored toys. Both screens draw through GiftToys, which keeps a count
 * of its first draws in the preferences, so tests set that count beforehand when the range
 * matters. Most waits stop just before and just after a deadline, so changing one step shifts the
 * checks that follow.
 */
using System.Globalization;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Gift;

namespace TavroPaint.Game.Tests.Rewards;

public sealed class GiftRewardTests : IDisposable
{
    private readonly RewardTurnRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Number of early draws already counted on this device; 0 when nothing is stored.
    /// </summary>
    private int Shown => _rig.Engine.Prefs.GetInt(GiftToys.FirstGiftShow, 0);

    private void StoreToys(IEnumerable<int> ids)
    {
        foreach (var id in ids) _rig.Profiles.OnWriteGiftData(id.ToString(CultureInfo.InvariantCulture));
    }

    private List<string> StoredToys() => _rig.Section("GiftsData").Elements("Gift").Select(g => (string)g.Attribute("GiftName")!).ToList();

    /// <summary>The boxes have dropped in, the title is down and the gate is open again.</summary>
    private CollectGiftScreen OpenBoxes()
    {
        var screen = _rig.Open<CollectGiftScreen>(CollectGiftScreen.ScreenName);
        _rig.StepSeconds(8.2);
        Assert.True(screen.isTitleShown);
        return screen;
    }

    /// <summary>
    /// Boxes are numbered from 1, and box 2 stands in the middle.
    /// </summary>
    private static Transform Box(CollectGiftScreen screen, int k) => screen.AllBoxParent!.Transform.Find("GiftBox_" + k)!;

    /// <summary>
    /// The sprite's name is the toy's id, the same text that is stored in the profile.
    /// </summary>
    private static string ToyShown(GameObject toy) => toy.GetComponent<Image>()!.Sprite!.Name;

    /// <summary>
    /// With 25 to 44 owned, 45 is the only newer toy left, so the opening has to redraw until it
    /// comes up.
    /// </summary>
    [Fact]
    public void The_first_five_draws_on_a_device_come_from_the_newer_toys_across_both_screens_and_redraws()
    {
        // Owning 25..44 forces redraws on the gift-box screen; every attempt counts.
        StoreToys(Enumerable.Range(25, 20));
        var boxes = OpenBoxes();
        var first = int.Parse(ToyShown(boxes.ToyObj!), CultureInfo.InvariantCulture);
        Assert.Equal(45, first);
        Assert.InRange(Shown, 1, 5);
        var attemptsSoFar = Shown;

        var draws = new List<int>();
        // Uses up what the opening left of the five: after three attempts two more are made, after
        // five none, and the range check then passes on an empty list.
        for (var i = attemptsSoFar; i < GiftToys.ForcedDraws; i++) draws.Add(GiftToys.Attempt(_rig.Engine));
        Assert.All(draws, id => Assert.InRange(id, 25, 45));
        Assert.Equal(5, Shown);

        // Later draws use the whole range and leave the count alone.
        var later = Enumerable.Range(0, 200).Select(_ => GiftToys.Attempt(_rig.Engine)).ToList();
        Assert.Equal(5, Shown);
        Assert.Contains(later, id => id < 25);
        Assert.All(later, id => Assert.InRange(id, 1, 45));
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(21, false)]
    public void Owned_toys_are_left_out_of_the_draw_while_twenty_or_fewer_are_stored(int stored, bool excluded)
    {
        // Marks the early draws as used up, so the whole range from 1 to 45 is open and only the
        // owned toys can narrow it.
        _rig.Engine.Prefs.SetInt(GiftToys.FirstGiftShow, 5);
        StoreToys(Enumerable.Range(1, stored));
        var boxes = OpenBoxes();
        // The list holds the stored toys plus the one drawn when the screen opened: 20 stored give
        // 21 entries.
        Assert.Equal(stored + 1, boxes.usedRandomToyList.Count);

        // The last drawn toy is removed before each new draw, so the list returns to the owned
        // toys alone and 300 draws do not run the range dry.
        var draws = Enumerable.Range(0, 300).Select(_ => { boxes.usedRandomToyList.RemoveAt(boxes.usedRandomToyList.Count - 1); boxes.SetToy(); return boxes.usedRandomToyList[^1]; }).ToList();
        if (excluded) Assert.All(draws, id => Assert.InRange(id, stored + 1, 45));
        else Assert.Contains(draws, id => id <= stored);
    }

    /// <summary>
    /// Selector 0 opens at once, 1 teases even after seven teases, and 2 teases only while fewer
    /// than two have happened.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 7, true)]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    public void A_tapped_box_teases_by_the_selector_and_the_tease_count(int selector, int teases, bool teased)
    {
        var boxes = OpenBoxes();
        // Sets the selector and count directly, after the screen has opened, so the outcome does
        // not hang on a random value.
        boxes._randomVar = selector;
        boxes.Counter = teases;

        boxes.OnGiftBoxClick(Box(boxes, 1));
        _rig.StepSeconds(1.2);

        // A tease leaves no chosen box, adds one to the counter and stores nothing; an opening
        // keeps the counter and stores one toy.
        Assert.Equal(teased, boxes.clickedGiftBox is null);
        Assert.Equal(teased ? teases + 1 : teases, boxes.Counter);
        Assert.Equal(teased ? 0 : 1, _rig.Section("GiftsData").Elements("Gift").Count());
    }

    [Fact]
    public void The_automatic_opening_never_teases_and_a_tease_restarts_its_wait()
    {
        var boxes = OpenBoxes();
        boxes._randomVar = 1;
        // At 10.2 s a tap teases; the automatic opening then comes a full 9.5 s later, not at 12.5 s.
        _rig.StepSeconds(2);
        boxes.OnGiftBoxClick(Box(boxes, 3));
        _rig.StepSeconds(0.2);
        Assert.Equal(1, boxes.Counter);
        // Set again so that a tap would still tease at the deadline. The box opening with the
        // counter still at 1 shows that the automatic opening passes the selector by.
        boxes._randomVar = 1;
        // Ends 9.4 s after the tease, just short of the full wait; the next 0.2 s carries it past
        // 9.5 s.
        _rig.StepSeconds(9.5 - 0.2 - 0.1);
        Assert.Null(boxes.clickedGiftBox);
        _rig.StepSeconds(0.2);
        Assert.NotNull(boxes.clickedGiftBox);
        Assert.Equal(1, boxes.Counter);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_chosen_box_opens_in_the_middle_stores_its_toy_and_Next_is_pressed_after_7_9_seconds(int k, bool slides)
    {
        var boxes = OpenBoxes();
        boxes._randomVar = 0;
        var box = Box(boxes, k);
        // Read before the click, since a side box slides away from here while the middle one
        // should stay.
        var startX = ((RectTransform)box).AnchoredPosition.X;

        // Goes through the input at the box's position, so the button's wiring is tested along
        // with the handler.
        _rig.Click(box.Position);
        Assert.Same(box, boxes.clickedGiftBox);
        // The toy sits two levels below the box that was chosen, so it travels with it.
        Assert.Same(box, boxes.ToyObj!.Transform.Parent!.Parent);
        Assert.DoesNotContain(box.GameObject.Name, boxes.lstGiftBoxName);

        // The others leave; the chosen box comes to the middle (the middle one is there) and opens.
        _rig.StepSeconds(1.5);
        Assert.Equal(slides ? 0 : startX, ((RectTransform)box).AnchoredPosition.X, 1f);
        Assert.True(box.GameObject.GetComponent<Animator>()!.IsInState("Open"));
        Assert.True(boxes.isGiftBoxClicked);
        Assert.Equal([ToyShown(boxes.ToyObj!)], StoredToys());

        // Counted from the click: 1.5 s have passed, so this stops at 7.75 s, before Next, and the
        // later 0.3 s reaches 8.05 s.
        _rig.StepSeconds(7.9 - 1.5 - 0.15);
        Assert.False(_rig.Play.isClickOnNext);
        // The light rays ride on the toy but are drawn behind it, on a canvas sorted under the toy's own.
        var toyCanvas = boxes.ToyObj!.GetComponent<Canvas>()!;
        var rays = boxes.ToyObj.Transform.Children.Single(c => c.Find("rays") is not null);
        Assert.True(rays.GameObject.GetComponent<Canvas>() is { OverrideSorting: true } behind && behind.SortingOrder < toyCanvas.SortingOrder,
            "the rays are drawn behind the toy");
        _rig.StepSeconds(0.3);
        Assert.True(_rig.Play.isClickOnNext);
        Assert.Single(StoredToys());
    }

    /// <summary>
    /// Focus starts on box 2. Right leads to 3, left to 1, and two Tabs go from 2 to 3 and round to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { TavroPaint.Platform.Input.Key.Return }, 2)]
    [InlineData(new[] { TavroPaint.Platform.Input.Key.RightArrow, TavroPaint.Platform.Input.Key.Return }, 3)]
    [InlineData(new[] { TavroPaint.Platform.Input.Key.LeftArrow, TavroPaint.Platform.Input.Key.Space }, 1)]
    [InlineData(new[] { TavroPaint.Platform.Input.Key.Tab, TavroPaint.Platform.Input.Key.Tab, TavroPaint.Platform.Input.Key.Return }, 1)] // round past the last
    public void With_the_keyboard_alone_the_focus_goes_round_the_boxes_and_Return_opens_one(TavroPaint.Platform.Input.Key[] keys, int opened)
    {
        var boxes = OpenBoxes();
        boxes._randomVar = 0;
        foreach (var key in keys) _rig.Press(key);
        Assert.Equal("GiftBox_" + opened, boxes.clickedGiftBox?.GameObject.Name);
    }

    [Fact]
    public void Taps_before_the_boxes_are_shown_or_after_one_opened_do_nothing()
    {
        var boxes = _rig.Open<CollectGiftScreen>(CollectGiftScreen.ScreenName);
        _rig.StepSeconds(4.0);
        boxes.OnGiftBoxClick(Box(boxes, 1));
        _rig.StepSeconds(0.2);
        Assert.Null(boxes.clickedGiftBox);

        // Brings the screen to 8.2 s, the same moment OpenBoxes waits for, when a tap is accepted.
        _rig.StepSeconds(4.0);
        boxes._randomVar = 0;
        boxes.OnGiftBoxClick(Box(boxes, 1));
        _rig.StepSeconds(2);
        boxes.OnGiftBoxClick(Box(boxes, 2));
        _rig.StepSeconds(2);
        Assert.Equal("GiftBox_1", boxes.clickedGiftBox!.GameObject.Name);
        Assert.Single(StoredToys());
    }

    // ---- the toy box ----

    private CollectToy OpenToy() => _rig.Open<CollectToy>(CollectToy.ScreenName);

    [Fact]
    public void The_toy_box_holds_the_count_back_until_tapped_shows_Next_after_4_2_seconds_and_stores_one_toy_on_two_taps()
    {
        _rig.Count = 5;
        var toy = OpenToy();
        // The screen shows one less than the real count on opening, 4 for 5, and gives the one
        // back when the box is tapped.
        Assert.Equal(4, _rig.Count);
        _rig.StepSeconds(4.0);
        var box = toy.MainBody!.Find(CollectToy.BoxPath)!;
        // Calls the handler directly at 4.0 s, before the title is shown, and it must refuse by
        // itself.
        toy.giftBoxClick(box);
        Assert.False(toy.isGiftBoxClicked);

        _rig.StepSeconds(0.5);
        Assert.True(toy.isGiftShowTital);
        _rig.Click(box.Parent!.Position);
        Assert.True(toy.isGiftBoxClicked);
        Assert.Equal(5, _rig.Count);
        Assert.True(box.GameObject.GetComponent<Animator>()!.IsInState("Blast"));
        Assert.False(box.Parent.GameObject.GetComponent<Button>()!.Interactable);
        _rig.StepSeconds(0.6);
        // The second tap finds the button no longer interactable, so neither the count nor the
        // stored toys grow.
        _rig.Click(box.Parent.Position);
        Assert.Equal(5, _rig.Count);
        var stored = Assert.Single(StoredToys());
        Assert.Equal(ToyShown(toy.ToyObj!), stored);

        Assert.False(_rig.NextShown);
        // Ends 4.05 s after the tap, before Next is due at 4.2 s; the following 0.3 s passes it.
        _rig.StepSeconds(4.2 - 0.6 - 0.05 - 0.1);
        Assert.False(_rig.NextShown);
        _rig.StepSeconds(0.3);
        Assert.True(_rig.NextShown);
    }

    [Fact]
    public void The_toy_box_opens_by_itself_and_the_rabbit_rides_loop_throw_kick_kick()
    {
        // Leaves one early draw, so this toy must come from 25 to 45 and the count must end at 5.
        _rig.Engine.Prefs.SetInt(GiftToys.FirstGiftShow, 4);
        var toy = OpenToy();
        var seen = new List<string>();
        toy.RabbitSpineSkeletonAnimation!.AnimationState!.Start += e => seen.Add(e.Animation.Name);
        // No tap is made: the box is still closed at 6.4 s and has opened by itself at 6.6 s.
        _rig.StepSeconds(6.4);
        Assert.False(toy.isGiftBoxClicked);
        _rig.StepSeconds(0.2);
        Assert.True(toy.isGiftBoxClicked);
        Assert.InRange(int.Parse(Assert.Single(StoredToys()), CultureInfo.InvariantCulture), 25, 45);
        Assert.Equal(5, Shown);

        _rig.StepSeconds(5.5);
        // Idle starts are dropped, so only the order of the ride is compared.
        seen.RemoveAll(n => n == "Idle");
        Assert.Equal(["Sketboard_Loop", "Throw_Confetti", "Sketboard_Kick", "Sketboard_Kick", "Sketboard_Loop"], seen.Take(5));
        Assert.True(toy.isCalled);
        _rig.StepSeconds(1);
        Assert.False(toy.RabbitSpineSkeletonAnimation.GameObject.ActiveSelf);
    }
}
