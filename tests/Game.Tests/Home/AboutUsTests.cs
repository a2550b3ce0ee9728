using TavroPaint.App;
using TavroPaint.Home.Story;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The about-us screen in the real game scene: tabs and contents by language, its shape classes.</summary>
[Collection("Story")]
public sealed class AboutUsTests
{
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

    [Theory]
    [InlineData("EN", true, true, true, "Btn_ForParents", true)]
    [InlineData("PT", false, false, true, "Btn_Inspiring", true)]
    [InlineData("TE", false, true, false, "Btn_ForParents", false)]
    public void The_tabs_and_the_story_version_follow_the_language(string code, bool storyTab, bool parentsTab, bool inspiringTab, string first, bool longStory)
    {
        using var scene = new HomeScene();
        scene.ChangeLanguage(code);
        scene.Home.UpdateResolution();
        scene.Host.Step(3);
        var screen = AboutusNew.Instance!;
        Assert.Equal(AboutusNew.ScreenName, StackManager.Instance!.GetPeekScreenName());
        Assert.Equal(storyTab, screen.ButtonOurStory!.ActiveSelf);
        Assert.Equal(parentsTab, screen.ButtonForParents!.ActiveSelf);
        Assert.Equal(inspiringTab, screen.ButtonInspire!.ActiveSelf);
        var chosen = new[] { screen.ButtonOurStory, screen.ButtonForParents, screen.ButtonInspire }.Single(t => t!.Transform.GetChild(0).GameObject.ActiveSelf)!;
        Assert.Equal(first, chosen.Name);
        Assert.Equal(longStory, screen.FullContent!.ActiveSelf);
        Assert.Equal(!longStory, screen.ShortContent!.ActiveSelf);
        Assert.Equal(code == "EN", screen.VideoContainer!.ActiveSelf);
        Assert.False(scene.Home.GameObject.ActiveSelf);

        StackManager.Instance.OnBackButtonPressed(true);
        scene.Host.Step(3);
        Assert.True(scene.Home.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_review_is_asked_once_per_install_fifteen_seconds_after_opening_while_still_on_top()
    {
        using var scene = new HomeScene();
        scene.Home.UpdateResolution();
        scene.Host.StepSeconds(14.8);
        Assert.Equal(0, scene.Engine.Prefs.GetInt(AboutusNew.RateUsDoneKey, 0));
        scene.Host.StepSeconds(0.4);
        Assert.Equal(1, scene.Engine.Prefs.GetInt(AboutusNew.RateUsDoneKey, 0));
        Assert.True(scene.Host.Log.Contains("Review: display in 1 s, from a button False"));
    }
}
