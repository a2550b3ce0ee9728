/*
 * Exercises the rules that decide when the game asks for a rating and by which road: the store
 * page, the platform's review launch, the game's own rate popup, or nothing. Each test sets stored
 * preferences and the country, calls a method of rig.Review, advances time and reads the recorded
 * launches, opened addresses, screen stack and preferences. Prompts are delayed, and a later
 * automatic prompt supersedes one still waiting. The last test covers the separate rule that moves
 * the next star popup after a share.
 */
using TavroPaint.Grownups;
using TavroPaint.Platform.Os;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class ReviewFlowTests
{
    /// <summary>
    /// Configures the same store address twice, as a setting and on the Ui object, so the page is
    /// recognised whichever source a road reads. A non-null RequestError makes the recorded review
    /// request fail.
    /// </summary>
    private static PanelRig Rig(string country, bool online, bool requestFails = false)
    {
        var rig = new PanelRig(country: country, settings: new Dictionary<string, string> { [DesktopStoreReview.StorePageSetting] = "https://store.example/tavro" });
        rig.SetOnline(online);
        ((RecordingStoreReview)rig.Gate.Ports.Review).RequestError = requestFails ? "no ticket" : null;
        rig.Gate.Ui.RateUsURL = "https://store.example/tavro";
        return rig;
    }

    private static List<string> Opened(PanelRig rig) => ((RecordingUrlOpener)rig.Gate.Ports.Urls).Opened;

    public static TheoryData<string, string, bool, bool, float, bool, string> Cases => new()
    {
        // name, country, online, should-show, delay, from a button, what happens (store page, launch, rate popup, nothing) and when
        { "india automatic: completed at once, the popup after the delay", "IN", true, true, 1f, false, "popup@1" },
        { "india button: the store page at once", "IN", true, false, 0.5f, true, "page@0" },
        { "button with the wish: the page after the delay", "US", true, true, 0.5f, true, "page@0.5" },
        { "automatic with a ticket: the review is launched", "US", true, true, 1f, false, "launch@1" },
        { "automatic without the wish: nothing", "US", true, false, 1f, false, "nothing" },
        { "automatic offline: no ticket, nothing", "US", false, true, 1f, false, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_prompt_reaches_its_road_after_its_delay(string name, string country, bool online, bool shouldShow, float delay, bool button,
        string expected)
    {
        _ = name;
        using var rig = Rig(country, online);
        var review = (RecordingStoreReview)rig.Gate.Ports.Review;
        rig.Engine.Prefs.SetInt(NativeReview_Manager.ShouldShowKey, shouldShow ? 1 : 0);
        rig.Review.DisplayReviewConditions(delay, button, false);
        var (what, at) = expected == "nothing" ? ("nothing", 0f) : (expected.Split('@')[0], float.Parse(expected.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
        if (at > 0)
        {
            // Stops a tenth of a second before the due time to prove that nothing happened early;
            // for "launch@1" that is 0.9 seconds.
            rig.Seconds(at - 0.1);
            Assert.Empty(Opened(rig));
            Assert.Equal(0, review.Launches);
            Assert.DoesNotContain(NativeReview_Manager.RateForGameName, rig.StackNames);
        }

        rig.Seconds(0.4);
        Assert.Equal(what == "page", Opened(rig).Contains("https://store.example/tavro"));
        Assert.Equal(what == "launch" ? 1 : 0, review.Launches);
        Assert.Equal(what == "popup", rig.StackNames.Contains(NativeReview_Manager.RateForGameName));
        // The completed mark has to be set exactly when some road was taken, and stay unset when
        // nothing was shown.
        Assert.Equal(what != "nothing", rig.Engine.Prefs.GetInt(NativeReview_Manager.CompletedKey, 0) == 1);
        // A launch uses up the wish. The default of 1 makes a missing key fail, so the zero must
        // have been stored.
        if (what == "launch") Assert.Equal(0, rig.Engine.Prefs.GetInt(NativeReview_Manager.ShouldShowKey, 1));
    }

    [Fact]
    public void An_automatic_prompt_after_a_failed_request_shows_nothing_and_asks_again()
    {
        using var rig = Rig("US", true, requestFails: true);
        var review = (RecordingStoreReview)rig.Gate.Ports.Review;
        rig.Engine.Prefs.SetInt(NativeReview_Manager.ShouldShowKey, 1);
        rig.Review.RequestReviewFlow();
        // Counts requests after the failed one, so the extra request below can only come from the
        // prompt.
        var before = review.Requests;
        rig.Review.DisplayReviewConditions(1, false, false);
        rig.Seconds(1.5);
        Assert.Equal(before + 1, review.Requests);
        Assert.Equal(0, review.Launches);
        Assert.Equal(0, rig.Engine.Prefs.GetInt(NativeReview_Manager.CompletedKey, 0));
    }

    /// <summary>
    /// The first prompt is due at 1.0 second and the second, made at 0.5, at 1.5. No launch at 1.2
    /// shows that the first was dropped, and a single launch at 1.8 shows that the second ran
    /// alone.
    /// </summary>
    [Fact]
    public void Of_two_automatic_prompts_half_a_second_apart_only_the_second_acts()
    {
        using var rig = Rig("US", true);
        var review = (RecordingStoreReview)rig.Gate.Ports.Review;
        rig.Engine.Prefs.SetInt(NativeReview_Manager.ShouldShowKey, 1);
        rig.Review.DisplayReviewConditions(1, false, false);
        rig.Seconds(0.5);
        rig.Review.DisplayReviewConditions(1, false, false);
        rig.Seconds(0.7);
        Assert.Equal(0, review.Launches);
        rig.Seconds(0.6);
        Assert.Equal(1, review.Launches);
    }

    /// <summary>
    /// The expected numbers are the midpoint between launches so far and the planned popup, rounded
    /// down: 3 and 12 give 7, 3 and 6 give 4. A plan of 0 stays 0 and leaves the share mark unset.
    /// </summary>
    [Theory]
    [InlineData(12, 3, 7)]
    [InlineData(6, 3, 4)]
    [InlineData(0, 3, 0)]
    public void The_first_share_pulls_the_star_popup_forward_and_a_second_changes_nothing(int next, int openings, int expected)
    {
        using var rig = Rig("US", true);
        rig.Engine.Prefs.SetInt(NativeReview_Manager.NextStarPopupKey, next);
        rig.Engine.Prefs.SetInt(Setting_Panel_New.LaunchCountKey, openings);
        rig.Review.CheckForShareorther();
        Assert.Equal(expected, rig.Engine.Prefs.GetInt(NativeReview_Manager.NextStarPopupKey, 0));
        Assert.Equal(next > 0 ? 1 : 0, rig.Engine.Prefs.GetInt(NativeReview_Manager.ShareCallKey, 0));
        // With 40 launches a repeated calculation would give another number for a planned popup,
        // so an unchanged value proves that the first share was final.
        rig.Engine.Prefs.SetInt(Setting_Panel_New.LaunchCountKey, 40);
        rig.Review.CheckForShareorther();
        Assert.Equal(expected, rig.Engine.Prefs.GetInt(NativeReview_Manager.NextStarPopupKey, 0));
    }
}
