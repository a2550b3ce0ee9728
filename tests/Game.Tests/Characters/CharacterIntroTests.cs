/*
 * Checks when the home screen's mascot intros start, stop and come back as popups open and close.
 * A series holds Lion and Rabbit: the first intro comes 5 s after the start, the second 10 s after
 * the first has ended. HomeIntroRig supplies the engine, the screen stack and the scheduler; the
 * tests call Wake before they start a series. StepUntil returns the time at which a condition
 * became true, and that time is compared with the expected wait.
 */
using TavroPaint.Characters;

namespace TavroPaint.Game.Tests.Characters;

public sealed class CharacterIntroTests
{
    /// <summary>
    /// Upper tolerance of the timing checks: a change is noticed on a frame, so it can be seen up
    /// to 0.125 s late.
    /// </summary>
    private const double Frame = 0.125;

    private static bool Running(HomeIntroRig r) => r.Scheduler.isAnyOtherAnimationWorking;

    /// <summary>
    /// The second wait is counted from the end of the first greeting, not from its beginning, so
    /// the greeting's length adds to the time between the two.
    /// </summary>
    [Fact]
    public void A_series_greets_5_s_after_its_start_then_10_s_after_the_first_greeting_ended_and_then_is_over()
    {
        using var r = new HomeIntroRig();
        r.Wake();
        var start = r.Now;
        r.Scheduler.StartAnimationFromMainScreen();
        Assert.Equal(["Lion", "Rabbit"], r.Scheduler.lstCharacterName);
        Assert.Equal(["Main_Right", "Main_Right"], r.Scheduler.lstDisplayAnimationLocation);

        Assert.InRange(r.StepUntil(() => Running(r)), start + 5, start + 5 + Frame);
        Assert.True(r.Mascot.isShowIntroLionAnimation);
        var ended = r.StepUntil(() => !Running(r));
        Assert.Equal(LionSpineMainScreenController.Greeting, r.Played.Last(p => p.At < ended).Name);
        Assert.InRange(r.StepUntil(() => Running(r)), ended + 10, ended + 10 + Frame);
        r.StepUntil(() => !Running(r));
        Assert.False(r.Scheduler.startMainScreenAnimation);
        Assert.Empty(r.Scheduler.lstCharacterName);

        // Once the series is over, the stack's events schedule nothing until the next start.
        r.PushPopup();
        r.Stack.OnBackButtonPressed(true);
        Assert.False(r.Scheduler.IsInvoking("StartFirstAnimation"));
    }

    /// <summary>
    /// Opening a popup drops the wait that was running. Closing it starts a new one of 10 s, not
    /// the 3 s that were left of the first.
    /// </summary>
    [Fact]
    public void A_screen_over_home_cancels_the_pending_intro_and_home_reported_again_brings_it_10_s_later()
    {
        using var r = new HomeIntroRig();
        r.Wake();
        r.Scheduler.StartAnimationFromMainScreen();
        r.Host.StepSeconds(2);
        r.PushPopup();
        Assert.False(r.Scheduler.IsInvoking("StartFirstAnimation"));
        // Longer than both the 5 s and the 10 s wait, so an intro that was only delayed would have
        // appeared.
        r.Host.StepSeconds(20);
        Assert.False(Running(r));

        // The back key closes the popup and the stack reports the home screen.
        var back = r.Now;
        r.Stack.OnBackButtonPressed(true);
        Assert.InRange(r.StepUntil(() => Running(r)), back + 10, back + 10 + Frame);
    }

    /// <summary>
    /// The series exists although nothing is scheduled, so closing the popup leads to the first
    /// intro after 10 s rather than the usual 5 s.
    /// </summary>
    [Fact]
    public void A_start_under_a_popup_schedules_nothing_until_the_stack_reports_the_home_screen()
    {
        using var r = new HomeIntroRig();
        r.Wake();
        r.PushPopup();
        r.Scheduler.StartAnimationFromMainScreen();
        Assert.False(r.Scheduler.IsInvoking("StartFirstAnimation"));
        var back = r.Now;
        r.Stack.OnBackButtonPressed(true);
        Assert.InRange(r.StepUntil(() => Running(r)), back + 10, back + 10 + Frame);
    }

    /// <summary>
    /// The stop is tried in the 5 s wait before the first intro and in the 10 s wait before the
    /// second, where one name has already been used.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stop_during_a_wait_cancels_the_intro_and_a_later_start_begins_a_full_series(bool inSecondWait)
    {
        using var r = new HomeIntroRig();
        r.Wake();
        r.Scheduler.StartAnimationFromMainScreen();
        if (inSecondWait)
        {
            r.StepUntil(() => Running(r));
            r.StepUntil(() => !Running(r));
        }

        // Three seconds fall inside either wait.
        r.Host.StepSeconds(3);
        r.Scheduler.StopAnimationFromMainScreen();
        Assert.False(r.Scheduler.startMainScreenAnimation);
        r.Host.StepSeconds(15);
        Assert.False(Running(r));

        var start = r.Now;
        r.Scheduler.StartAnimationFromMainScreen();
        // Both names are back, so a stopped series is not continued.
        Assert.Equal(["Lion", "Rabbit"], r.Scheduler.lstCharacterName);
        Assert.InRange(r.StepUntil(() => Running(r)), start + 5, start + 5 + Frame);
    }

    [Fact]
    public void The_first_series_takes_the_lion_first_and_the_next_series_the_rabbit()
    {
        using var r = new HomeIntroRig();
        r.Wake();
        // The names are those left after the first draw: Rabbit left means that Lion went first.
        // Three rounds show that the order alternates.
        foreach (var left in new[] { "Rabbit", "Lion", "Rabbit" })
        {
            r.Scheduler.StartAnimationFromMainScreen();
            r.StepUntil(() => Running(r));
            Assert.Equal([left], r.Scheduler.lstCharacterName);
            r.Scheduler.StopAnimationFromMainScreen();
        }
    }

    /// <summary>
    /// A missing animation must not leave an intro marked as running, since the series would then
    /// never reach its second part.
    /// </summary>
    [Fact]
    public void Without_the_greeting_in_the_skeleton_each_intro_ends_at_once_and_the_series_still_finishes()
    {
        using var r = new HomeIntroRig(withGreeting: false);
        r.Wake();
        r.Scheduler.StartAnimationFromMainScreen();
        // One extra frame lets the first intro begin and end; Lion is used up and only Rabbit
        // remains.
        r.Host.StepSeconds(5 + Frame);
        Assert.False(Running(r));
        Assert.Equal(["Rabbit"], r.Scheduler.lstCharacterName);
        r.Host.StepSeconds(10);
        Assert.False(r.Scheduler.startMainScreenAnimation);
        Assert.Contains(r.Host.Log.Lines, l => l.Message.Contains("Front_W_S_Hi", StringComparison.Ordinal));
        Assert.DoesNotContain(LionSpineMainScreenController.Greeting, r.PlayedSince(0));
    }

    [Fact]
    public void The_shuffle_keeps_every_item_leaves_its_input_alone_and_follows_the_engine_random()
    {
        using var r = new HomeIntroRig();
        List<int> input = [1, 2, 3, 4, 5, 6];
        var orders = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            var shuffled = r.Scheduler.ShuffleList(input);
            // Sorting the result gives back the input, so no item is lost or doubled.
            Assert.Equal(input, shuffled.Order());
            orders.Add(string.Join(",", shuffled));
        }

        Assert.Equal([1, 2, 3, 4, 5, 6], input);
        // Six items have 720 orders, so more than 10 different ones in 40 tries is a loose bound
        // that still fails for a fixed order.
        Assert.True(orders.Count > 10);
    }
}
