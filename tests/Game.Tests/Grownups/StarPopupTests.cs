/*
 * Drives the star rating popup from lighting stars to what follows a vote: the thank-you
 * container, the confetti, the stored preferences and the launch of the store review. The popup
 * and its star row are separate objects; the row holds the lit stars and the submit button, and a
 * submitted count reaches the popup a little later. Tests spawn the popup on a PanelRig's stack,
 * act on the row through the mouse or directly, and then step time to the moments between which
 * something must change.
 */
using System.Numerics;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class StarPopupTests
{
    /// <summary>
    /// The row is fetched from a static instance, so it is read only after the popup has been
    /// spawned and stepped. The caller owns the returned rig and must dispose it.
    /// </summary>
    private static (PanelRig Rig, starforgame Popup, StarForRateUs Row) Open(bool withPanel = true)
    {
        var rig = new PanelRig();
        if (withPanel) rig.OpenPanel();
        var popup = rig.Stack.SpawnUIScreen(Setting_Panel_New.StarPopupName, false, true)!.GetComponent<starforgame>()!;
        rig.Gate.Host.Step(2);
        return (rig, popup, StarForRateUs.Instance!);
    }

    /// <summary>
    /// A star counts as lit when its first child is active; the star object itself is not looked
    /// at. The name prefix keeps out other children of the row, such as the submit button.
    /// </summary>
    private static int Lit(StarForRateUs row) =>
        row.Transform.Children.Where(c => c.GameObject.Name.StartsWith("star_", StringComparison.Ordinal)).Count(c => c.Children[0].GameObject.ActiveSelf);

    private static GameObject Star(StarForRateUs row, int n) => row.Transform.Find("star_" + n)!.GameObject;

    [Fact]
    public void A_finger_dragged_from_the_first_star_to_the_fourth_lights_four_and_submit_sends_four()
    {
        var (rig, popup, row) = Open();
        using var _ = rig;
        var sent = new List<int>();
        void Listen(int n) => sent.Add(n);
        // The event is static and would outlive this test, so the listener is taken off again in
        // the finally block even when an assertion fails.
        StarForRateUs.OnClickEvent += Listen;
        try
        {
            var input = rig.Gate.Host.Input;
            rig.Gate.Host.Step();
            Vector2 At(int n) => UiTestPoints.Centre(Star(row, n));
            input.MoveMouse(At(1).X, At(1).Y);
            input.SetMouseButton(0, true);
            rig.Gate.Host.Step(2);
            // The button stays down while the pointer visits stars 2, 3 and 4 in turn, with frames
            // in between so that each position is seen.
            for (var n = 2; n <= 4; n++)
            {
                input.MoveMouse(At(n).X, At(n).Y);
                rig.Gate.Host.Step(2);
            }

            Assert.Equal(4, Lit(row));
            var submit = row.Transform.Find("Submitbtn")!.GameObject;
            // Submit stays hidden while the finger is down and appears only after the release.
            Assert.False(submit.ActiveSelf);
            input.SetMouseButton(0, false);
            rig.Gate.Host.Step(2);
            Assert.True(submit.ActiveSelf);

            row.OnClickSubmit(submit);
            rig.Seconds(0.9);
            Assert.Equal([4], sent);
            Assert.Equal(4, popup.starCount);
            Assert.True(popup.ThankFor4Container!.ActiveSelf);
        }
        finally
        {
            StarForRateUs.OnClickEvent -= Listen;
        }
    }

    [Theory]
    [InlineData(true, 1, 3)] // the back key: the lit stars are counted when the popup goes
    [InlineData(false, 0, 0)] // its close button decides first, with nothing submitted
    public void Three_lit_stars_left_unsubmitted_count_by_the_back_key_and_not_by_close(bool backKey, int dislikes, int given)
    {
        var (rig, popup, row) = Open();
        using var _ = rig;
        row.SetStars(3);
        if (backKey) rig.Stack.OnBackButtonPressed(true);
        else popup.Close_Button_Pressed();
        rig.Gate.Host.Step(2);
        Assert.DoesNotContain(Setting_Panel_New.StarPopupName, rig.StackNames);
        Assert.Equal(dislikes, rig.Engine.Prefs.GetInt("DisLikeCounter", 0));
        Assert.Equal(given, rig.Engine.Prefs.GetInt("GivenNumberOfStar", 0));
        // Both ways of leaving store the same value for the next popup, so closing without a vote
        // also postpones it.
        Assert.Equal(6, rig.Engine.Prefs.GetInt(NativeReview_Manager.NextStarPopupKey, 0));
    }

    [Fact]
    public void Five_stars_with_the_panel_thank_throw_confetti_for_two_seconds_close_after_three_and_ask_for_the_review_a_second_later()
    {
        using var rig = new PanelRig();
        rig.SetOnline(true);
        rig.OpenPanel();
        // The effects are registered before the vote, since the confetti is spawned from this
        // engine's pool.
        TavroPaint.App.EffectTemplates.RegisterAll(rig.Engine, Platform.Particles.EffectPool.For(rig.Engine));
        var popup = rig.Stack.SpawnUIScreen(Setting_Panel_New.StarPopupName, false, true)!.GetComponent<starforgame>()!;
        rig.Gate.Host.Step(2);
        var row = StarForRateUs.Instance!;
        var review = (Platform.Os.RecordingStoreReview)rig.Gate.Ports.Review;
        row.SetStars(5);
        row.OnClickSubmit(row.Transform.Find("Submitbtn")!.GameObject);
        rig.Seconds(0.9);
        Assert.True(popup.ThankFor5Container!.ActiveSelf);
        Assert.False(popup.starContainer!.ActiveSelf);
        var confetti = popup.Confetti;
        Assert.NotNull(confetti);
        // Counted from the submit, the confetti still flies at 2.7 s and is gone at 3.1 s, when
        // the popup is still on the stack. By 4.0 s the popup has closed as well.
        rig.Seconds(1.8);
        Assert.True(Platform.Particles.EffectPool.For(rig.Engine).IsSpawned(confetti!));
        rig.Seconds(0.4);
        Assert.False(Platform.Particles.EffectPool.For(rig.Engine).IsSpawned(confetti!));
        Assert.Contains(Setting_Panel_New.StarPopupName, rig.StackNames);
        rig.Seconds(0.9);
        Assert.DoesNotContain(Setting_Panel_New.StarPopupName, rig.StackNames);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(NativeReview_Manager.ShouldShowKey, 0));
        Assert.Equal(5, rig.Engine.Prefs.GetInt("GivenNumberOfStar", 0));
        // The panel asked for a ticket when it opened online: a second after the decision the review is launched.
        rig.Seconds(0.8);
        // Reads at about 4.8 s and 5.4 s after the submit enclose the launch, one second after the
        // popup's closing.
        Assert.Equal(0, review.Launches);
        rig.Seconds(0.6);
        Assert.Equal(1, review.Launches);
        Assert.Equal(1, rig.Engine.Prefs.GetInt(NativeReview_Manager.CompletedKey, 0));
    }
}

internal static class UiTestPoints
{
    /// <summary>The screen point at the centre of a UI object, as the event system raycasts it.</summary>
    public static Vector2 Centre(GameObject go)
    {
        var rect = go.RectTransform!;
        var corners = rect.GetWorldCorners();
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 50) and
        // (200, 150) give (150, 100).
        return (corners[0] + corners[2]) / 2;
    }
}
