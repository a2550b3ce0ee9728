/*
 * Checks how the about-us screen adapts to the screen's shape and the chosen language, that its
 * buttons do not cover one another, and when it asks for a review. The shape rules are tested as
 * plain static functions; the other tests build a HomeScene and open the screen through the home
 * screen's UpdateResolution. That call only starts the opening, so the host is stepped before
 * AboutusNew.Instance is examined.
 */
using TavroPaint.App;
using TavroPaint.Home.Story;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The about-us screen in the real game scene: tabs and contents by language, its shape classes.</summary>
[Collection("Story")]
public sealed class AboutUsTests
{
    /// <summary>
    /// The pairs 1.3 and 1.31 pin an upper bound that belongs to the narrower class. The three tall
    /// classes give match 0 and the three from Normal upwards give 1, so the match flips between
    /// 1.65 and 1.7.
    /// </summary>
    [Theory]
    [InlineData(1.0f, ScreenTypeAboutus.ExtraTall, 0f)]
    [InlineData(1.3f, ScreenTypeAboutus.ExtraTall, 0f)]
    [InlineData(1.31f, ScreenTypeAboutus.Tall, 0f)]
    [InlineData(1.5f, ScreenTypeAboutus.Tall, 0f)]
    [InlineData(1.6f, ScreenTypeAboutus.NormalTall, 0f)]
    [InlineData(1.65f, ScreenTypeAboutus.NormalTall, 0f)]
    [InlineData(1.7f, ScreenTypeAboutus.Normal, 1f)]
    [InlineData(2.0f, ScreenTypeAboutus.Wide, 1f)]
    [InlineData(2.1f, ScreenTypeAboutus.Wide, 1f)]
    [InlineData(2.2f, ScreenTypeAboutus.ExtraWide, 1f)]
    public void The_screen_shape_picks_its_class_and_which_side_the_canvas_matches(float ratio, ScreenTypeAboutus type, float match)
    {
        Assert.Equal(type, AboutUSResolutionDetector.Classify(ratio));
        Assert.Equal(match, AboutUSResolutionDetector.MatchFor(type));
    }

    /// <summary>
    /// With more than one tab the story tab is not the one chosen first: EN shows three and starts
    /// on the parents' tab. PT and TE show a single tab, which is then the chosen one, and TE alone
    /// gets the short story.
    /// </summary>
    [Theory]
    [InlineData("EN", true, true, true, "Btn_ForParents", true)]
    [InlineData("PT", false, false, true, "Btn_Inspiring", true)]
    [InlineData("TE", false, true, false, "Btn_ForParents", false)]
    public void The_tabs_and_the_story_version_follow_the_language(string code, bool storyTab, bool parentsTab, bool inspiringTab, string first, bool longStory)
    {
        using var scene = new HomeScene();
        // The language is changed before the screen opens, so the tabs are laid out for it from
        // the start.
        scene.ChangeLanguage(code);
        scene.Home.UpdateResolution();
        scene.Host.Step(3);
        var screen = AboutusNew.Instance!;
        Assert.Equal(AboutusNew.ScreenName, StackManager.Instance!.GetPeekScreenName());
        Assert.Equal(storyTab, screen.ButtonOurStory!.ActiveSelf);
        Assert.Equal(parentsTab, screen.ButtonForParents!.ActiveSelf);
        Assert.Equal(inspiringTab, screen.ButtonInspire!.ActiveSelf);
        // The chosen tab is recognised by its active first child. Single throws when no tab or
        // more than one is marked, so this line also checks that exactly one is chosen.
        var chosen = new[] { screen.ButtonOurStory, screen.ButtonForParents, screen.ButtonInspire }.Single(t => t!.Transform.GetChild(0).GameObject.ActiveSelf)!;
        Assert.Equal(first, chosen.Name);
        Assert.Equal(longStory, screen.FullContent!.ActiveSelf);
        Assert.Equal(!longStory, screen.ShortContent!.ActiveSelf);
        Assert.Equal(code == "EN", screen.VideoContainer!.ActiveSelf);
        // The home screen is switched off underneath and must come back when the back button
        // closes this one.
        Assert.False(scene.Home.GameObject.ActiveSelf);

        StackManager.Instance.OnBackButtonPressed(true);
        scene.Host.Step(3);
        Assert.True(scene.Home.GameObject.ActiveSelf);
    }

    /// <summary>On the story tab nothing stands on anything else: the share button is clear of the tabs, the video
    /// button of the section bar and of the story's text, at every screen shape.</summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void On_the_story_tab_the_share_and_video_buttons_stand_clear_of_the_tabs_the_bar_and_the_text(int width, int height)
    {
        using var scene = new HomeScene(width, height);
        scene.Home.UpdateResolution();
        scene.Host.StepSeconds(1);
        var screen = AboutusNew.Instance!;
        // The screen can open on another tab, as the EN case does, so the story tab is picked
        // explicitly.
        screen.HeaderButtonClick(screen.ButtonOurStory!);
        scene.Host.StepSeconds(1);
        // Hidden objects still have corners, so without this check the comparisons below could
        // pass on buttons that nobody sees.
        Assert.True(screen.ShareIconParent!.ActiveInHierarchy && screen.VideoContainer!.ActiveInHierarchy, "the story tab shows share and video");

        // Taking the minimum and maximum of two opposite corners gives ordered bounds whichever
        // corner comes first.
        static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Box(TavroPaint.Platform.Scene.GameObject g)
        {
            var c = g.RectTransform!.GetWorldCorners();
            return (System.Numerics.Vector2.Min(c[0], c[2]), System.Numerics.Vector2.Max(c[0], c[2]));
        }

        // The comparisons are strict, so boxes that only touch do not overlap: one ending at X 100
        // and one starting at X 100 pass.
        static bool Overlap((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b) =>
            a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

        var share = Box(screen.ShareIconParent);
        // Tabs that are not shown are skipped, because their leftover boxes would count as
        // collisions.
        foreach (var tab in new[] { screen.ButtonOurStory, screen.ButtonForParents, screen.ButtonInspire }.Where(t => t!.ActiveInHierarchy))
            Assert.False(Overlap(share, Box(tab!)), $"{width}x{height}: the share button {share} stands on {tab!.Name} {Box(tab)}");
        var video = Box(screen.VideoContainer);
        var bar = Box(screen.scrollbarPoint!.GameObject);
        Assert.False(Overlap(video, bar), $"{width}x{height}: the video button {video} stands on the section bar {bar}");
        Assert.False(Overlap(video, Box(screen.FullContent!)), $"{width}x{height}: the video button {video} stands on the story's text");
    }

    [Fact]
    public void The_review_is_asked_once_per_install_fifteen_seconds_after_opening_while_still_on_top()
    {
        using var scene = new HomeScene();
        scene.Home.UpdateResolution();
        scene.Host.StepSeconds(14.8);
        // The preference is still unset at 14.8 s and set at 15.2 s. Being stored, it is what can
        // hold back a second request in a later session.
        Assert.Equal(0, scene.Engine.Prefs.GetInt(AboutusNew.RateUsDoneKey, 0));
        scene.Host.StepSeconds(0.4);
        Assert.Equal(1, scene.Engine.Prefs.GetInt(AboutusNew.RateUsDoneKey, 0));
        Assert.True(scene.Host.Log.Contains("Review: display in 1 s, from a button False"));
    }
}
