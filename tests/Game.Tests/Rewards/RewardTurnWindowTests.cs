/*
 * Plays reward screens in the shared window and saves a screenshot before and after the child's
 * action. Each test builds a rig on a new engine of the window, seeds any records the board should
 * show, opens one screen and waits for it to settle. It then acts through scripted input or by
 * calling the screen's own methods, and checks the resulting state. The waits are in game time and
 * must come before the screenshot or click that depends on them. Each test ends by requiring an
 * empty error log.
 */
using TavroPaint.Rewards.Collect;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Rewards;

/// <summary>The reward screens in the real window, before and after the child acts, saved as screenshots.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class RewardTurnWindowTests(SharedWindow window)
{
    /// <summary>
    /// Puts the logged errors in the failure message, so a failed run names its cause. Called last,
    /// it also covers errors logged during the closing waits.
    /// </summary>
    private void AssertNoErrors() => Assert.True(!window.Log.Errors.Any(), string.Join("\n", window.Log.Errors));

    /// <summary>
    /// Hands the rig the window's frame stepping and input in place of the headless host's, so
    /// clicks and screenshots belong to the same engine.
    /// </summary>
    private RewardTurnRig Rig(int width = 1280, int height = 720) => new(window.NewEngine(width, height), window.Frames, window.Input);

    [WindowFact]
    public void The_sticker_reward_before_and_after_a_sticker_is_dragged_onto_the_board()
    {
        using var rig = Rig();
        // Written before the screen opens, so that the board has something on it: 7, 14, 21, 28
        // and 35 go to Slot_3, 6, 9, 12 and 15.
        for (var i = 1; i <= 5; i++) rig.Profiles.OnWriteStickersData((i * 7).ToString(System.Globalization.CultureInfo.InvariantCulture), "Slot_" + (i * 3));
        var screen = rig.Open<CollectSticker>(CollectSticker.ScreenName);
        rig.StepSeconds(6.5);
        window.Screenshot("reward-sticker-before");
        var sticker = screen.stickerParent!.GetChild(0).GetChild(0);
        rig.Drag(sticker.Position, screen.ParentObj!.Find("Slot_12")!.Position);
        rig.StepSeconds(1.2);
        window.Screenshot("reward-sticker-after");

        Assert.True(screen.IsPlaced);
        Assert.True(rig.NextShown);
        AssertNoErrors();
    }

    [WindowFact]
    public void The_stamp_reward_before_and_after_a_stamp_is_chosen()
    {
        using var rig = Rig(1024, 768);
        // Stamps 3 to 18 in steps of 3 go to the even slots 2 to 12. The odd slots stay free,
        // which leaves room for the three that the screen needs for its offer.
        for (var i = 1; i <= 6; i++) rig.Profiles.OnWriteStampData((i * 3).ToString(System.Globalization.CultureInfo.InvariantCulture), "StampSlot_" + (i * 2));
        var screen = rig.Open<StampCollection>(StampCollection.ScreenName);
        rig.StepSeconds(6.5);
        window.Screenshot("reward-stamp-before");
        rig.Click(screen.ListOfStampObject[0].Transform.Position);
        rig.StepSeconds(0.7);
        window.Screenshot("reward-stamp-pressed");
        // Together with the 0.7 s above this makes 2.3 s after the click, past the point where the
        // tools have dropped and Next appears.
        rig.StepSeconds(1.6);
        window.Screenshot("reward-stamp-after");

        Assert.True(screen.IsStempCollect);
        Assert.True(rig.NextShown);
        AssertNoErrors();
    }

    [WindowFact]
    public void The_good_job_celebration_before_and_after_balloons_are_popped_and_friends_tapped()
    {
        using var rig = Rig(1680, 720);
        var screen = rig.Open<TavroPaint.Rewards.Completion.goodjob>(TavroPaint.Rewards.Completion.goodjob.ScreenName);
        rig.StepSeconds(10.2);
        window.Screenshot("reward-goodjob-before");
        // Real clicks on balloons are the journey's; here the pops themselves, for the picture.
        foreach (var n in new[] { 1, 6, 8 }) screen.PopBalloon(screen.BalloonPanel!.Transform.Find("Balloon_" + n)!.GameObject);
        rig.StepSeconds(0.3);
        window.Screenshot("reward-goodjob-pops");
        screen.KestoClick();
        // The first friend is given time to react before the second is tapped, so the last picture
        // is taken 2.1 s after one tap and 0.5 s after the other.
        rig.StepSeconds(1.6);
        screen.DovaClick();
        rig.StepSeconds(0.5);
        window.Screenshot("reward-goodjob-after");

        Assert.Equal(4, screen.BalloonCounter);
        AssertNoErrors();
    }

    [WindowFact]
    public void The_gift_boxes_before_a_tap_and_the_toy_rising_from_the_chosen_box()
    {
        using var rig = Rig(1280, 720);
        var screen = rig.Open<TavroPaint.Rewards.Gift.CollectGiftScreen>(TavroPaint.Rewards.Gift.CollectGiftScreen.ScreenName);
        rig.StepSeconds(8.4);
        window.Screenshot("reward-giftboxes-before");
        // Set before the click so that the box opens with a known value and the screenshots can be
        // compared between runs.
        screen._randomVar = 0;
        rig.Click(screen.AllBoxParent!.Transform.Find("GiftBox_3")!.Position);
        rig.StepSeconds(1.2);
        window.Screenshot("reward-giftboxes-opening");
        // The toy is pictured 4 s after the click, 1.2 s for the opening and 2.8 s more for the
        // rise.
        rig.StepSeconds(2.8);
        window.Screenshot("reward-giftboxes-toy");

        Assert.True(screen.isGiftBoxClicked);
        AssertNoErrors();
    }

    [WindowFact]
    public void The_toy_box_before_and_after_its_tap_with_the_rabbit_riding_across()
    {
        using var rig = Rig(1024, 768);
        var screen = rig.Open<TavroPaint.Rewards.Gift.CollectToy>(TavroPaint.Rewards.Gift.CollectToy.ScreenName);
        rig.StepSeconds(5.5);
        window.Screenshot("reward-toybox-before");
        rig.Click(screen.MainBody!.Find("GiftBox")!.Position);
        rig.StepSeconds(2.6);
        window.Screenshot("reward-toybox-after");
        rig.StepSeconds(2);
        window.Screenshot("reward-toybox-next");

        Assert.True(screen.isGiftBoxClicked);
        Assert.True(rig.NextShown);
        AssertNoErrors();
    }
}
