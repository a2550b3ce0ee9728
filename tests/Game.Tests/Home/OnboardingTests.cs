/*
 * Drives the onboarding popup through its page choice, timed closing, page arrows, back key
 * handling and character animation. Tests set the language first and then spawn the popup through
 * StackManager, because the language decides which tabs it lists. Time is moved by stepping the
 * scene's host, and results are read from the popup's objects and from the screen on top of the
 * stack. StackManager, InputController, MainScreen and OurStory_Video are reached through static
 * instances, so each test disposes its scene when it ends.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Ui;
using TavroPaint.Home.Onboarding;
using TavroPaint.Home.Story;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The first-launch onboarding popup in the real game scene, by language, with its celebrating friends.</summary>
[Collection("Story")]
public sealed class OnboardingTests
{
    /// <summary>
    /// The language is changed before the spawn so the popup builds its tab list for it. The caller
    /// owns the returned scene and must dispose it, which the tests do with a using declaration.
    /// </summary>
    private static (HomeScene Scene, OnBoardingHelpPopup Popup) Open(string code)
    {
        var scene = new HomeScene();
        scene.ChangeLanguage(code);
        var popup = StackManager.Instance!.SpawnUIScreen(OnBoardingHelpPopup.ScreenName, false, true)!.GetComponent<OnBoardingHelpPopup>()!;
        scene.Host.Step(2);
        return (scene, popup);
    }

    private static string Top => StackManager.Instance!.GetPeekScreenName();

    [Theory]
    [InlineData("PT")]
    [InlineData("IT")]
    public void A_one_page_language_shows_no_page_buttons_offers_close_after_four_seconds_and_closes_itself_at_ten(string code)
    {
        var (scene, popup) = Open(code);
        using var _ = scene;
        Assert.Equal([EnumOnBoardingHelp.OurImpactTab], popup.lstActiveTabs);
        Assert.False(popup.BottomButtonPanel!.ActiveSelf);
        // The steps add up from the opening: no close icon at 3.9 s, icon shown at 4.1 s, popup
        // still on top at 9.8 s and gone at 10.1 s. Changing one step shifts the later checks.
        scene.Host.StepSeconds(3.9);
        Assert.False(popup.closeButtonIcon!.ActiveSelf);
        scene.Host.StepSeconds(0.2);
        Assert.True(popup.closeButtonIcon.ActiveSelf);
        scene.Host.StepSeconds(5.7);
        Assert.Equal(OnBoardingHelpPopup.ScreenName, Top);
        scene.Host.StepSeconds(0.3);
        Assert.Equal("MainScreen", Top);
        Assert.False(InputController.Instance!.IsIntialHelpEnable);
    }

    /// <summary>The card, its ribbon and its buttons show whole at every shape, also after the window changes shape.</summary>
    [Theory]
    [InlineData(1280, 720, 1680, 720)]
    [InlineData(1680, 720, 1024, 768)]
    [InlineData(1024, 768, 1680, 720)]
    public void The_popup_shows_whole_at_every_screen_shape(int w, int h, int w2, int h2)
    {
        using var scene = new HomeScene(w, h);
        scene.ChangeLanguage("FR");
        var popup = StackManager.Instance!.SpawnUIScreen(OnBoardingHelpPopup.ScreenName, false, true)!.GetComponent<OnBoardingHelpPopup>()!;
        scene.Host.StepSeconds(5);
        AssertWhole(popup, $"{w}x{h}");
        // Resizing the live popup checks that it adapts while open, which spawning a new one at
        // the second size would not show.
        scene.Engine.Screen.SetSize(w2, h2);
        scene.Host.StepSeconds(1);
        AssertWhole(popup, $"{w2}x{h2} after {w}x{h}");
    }

    /// <summary>
    /// Each part's box must lie inside the popup's own box, with half a unit allowed on each side
    /// for rounding. The message names the shape, the part and both boxes.
    /// </summary>
    private static void AssertWhole(OnBoardingHelpPopup popup, string shape)
    {
        var screen = Box(popup.RectTransform!);
        var card = (RectTransform)popup.Transform.Find("Card")!;
        foreach (var part in new[] { card, popup.RibbonRect!, (RectTransform)popup.closeButtonIcon!.Transform })
        {
            var box = Box(part);
            Assert.True(box.Min.X >= screen.Min.X - 0.5f && box.Min.Y >= screen.Min.Y - 0.5f && box.Max.X <= screen.Max.X + 0.5f && box.Max.Y <= screen.Max.Y + 0.5f,
                $"{shape}: {part.GameObject.Name} {box} leaves the screen {screen}");
        }
    }

    /// <summary>
    /// Corners 0 and 2 are taken as diagonal opposites. Taking the smaller and larger value on each
    /// axis gives a proper box even if the rect is mirrored.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    /// <summary>
    /// The whole code is compared without regard to case, not just its first letters: mai has no
    /// story page while MA has one.
    /// </summary>
    [Theory]
    [InlineData("it", false)]
    [InlineData("Pt", false)]
    [InlineData("mai", false)]
    [InlineData("FR", true)]
    [InlineData("en", true)]
    [InlineData("MA", true)]
    public void The_story_page_is_left_out_for_nineteen_languages_whatever_their_case(string code, bool second) =>
        Assert.Equal(second, OnBoardingHelpPopup.IsSecondPageAvailable(code));

    [Fact]
    public void In_french_two_pages_step_with_the_next_arrow_that_pulses_on_the_first_and_rests_on_the_last()
    {
        var (scene, popup) = Open("FR");
        using var _ = scene;
        Assert.Equal([EnumOnBoardingHelp.OurImpactTab, EnumOnBoardingHelp.OurstoryTab], popup.lstActiveTabs);
        var next = popup.nextbtn!.Transform;
        var prev = popup.BottomButtonPanel!.Transform.Find("btnPrev")!;
        // On the first page there is nothing to go back to, so the previous button shows its
        // disabled icon and takes no clicks.
        Assert.True(prev.Find("iconDisable")!.GameObject.ActiveSelf);
        Assert.False(prev.GameObject.GetComponent<Selectable>()!.Interactable);

        // The pulse swells the mirrored arrow 5 s after the popup opened, keeping it mirrored.
        scene.Host.StepSeconds(5.2);
        // The arrow is mirrored by an X scale of -1, so swelling makes X more negative. A pulse
        // that wrote a positive scale would flip the arrow and fail here.
        Assert.True(next.LocalScale.X < -1.05f, $"scale {next.LocalScale}");
        scene.Host.StepSeconds(1);
        Assert.Equal(-1f, next.LocalScale.X, 2);

        // Waits up to 300 frames for the input gate, so that the click below is made while input
        // is allowed.
        Assert.True(scene.Host.StepUntil(() => InputController.canInput, 300));
        popup.onNextButtonClick(popup.nextbtn);
        scene.Host.StepSeconds(1);
        // Pages are counted from 0, so 1 is the second and last page in French.
        Assert.Equal(1, popup.currentPageCount);
        Assert.True(popup.screenContainer!.Transform.Find("OurstoryTab")!.GameObject.ActiveSelf);
        Assert.False(popup.screenContainer.Transform.Find("OurImpactTab")!.GameObject.ActiveSelf);
        Assert.True(next.Find("iconDisable")!.GameObject.ActiveSelf);
        Assert.True(popup.Father!.ActiveSelf);
        // Five seconds would bring another pulse on the first page; on the last page the scale
        // must rest at exactly (-1, 1, 1).
        scene.Host.StepSeconds(5);
        Assert.Equal(new Vector3(-1, 1, 1), next.LocalScale);

        // Next on the last page closes the popup and starts the home screen's intro.
        popup.onNextButtonClick(null);
        scene.Host.StepSeconds(1);
        Assert.Equal("MainScreen", Top);
    }

    [Fact]
    public void The_back_key_is_ignored_under_the_popup_also_after_the_story_opened_on_top_closed()
    {
        var (scene, popup) = Open("EN");
        using var _ = scene;
        scene.Host.StepSeconds(3.2);
        // The key is tried twice, here and after the story has closed, because opening a screen on
        // top and closing it could leave the back key enabled for the popup.
        scene.Host.Input.TapKey(Key.Escape);
        scene.Host.StepSeconds(1);
        Assert.Equal(OnBoardingHelpPopup.ScreenName, Top);

        var video = popup.screenContainer!.Transform.Find("OurstoryTab/btnVideo")!.GameObject;
        popup.onPlayVideoButtonClick(video);
        scene.Host.StepSeconds(1.2);
        Assert.Equal(OurStory_Video.ScreenName, Top);
        var story = OurStory_Video.Instance!;
        Assert.True(story.isFromInitialHelp && story.isFromMainScreen);
        // Going back through the stack closes the story, although the same popup ignores the
        // Escape key. The home menu beneath must still be fully opaque afterwards.
        StackManager.Instance!.OnBackButtonPressed(true);
        scene.Host.StepSeconds(1);
        Assert.Equal(OnBoardingHelpPopup.ScreenName, Top);
        Assert.Equal(1f, MainScreen.Instance!._mainmenuCanvasGroup!.Alpha);
        scene.Host.Input.TapKey(Key.Escape);
        scene.Host.StepSeconds(1);
        Assert.Equal(OnBoardingHelpPopup.ScreenName, Top);
    }

    [Fact]
    public void Each_friend_idles_four_times_before_celebrating_again_and_counts_only_its_own_loops()
    {
        var (scene, popup) = Open("EN");
        using var _ = scene;
        foreach (var holder in new[] { popup.Tavro!, popup.Dova! })
        {
            var friend = holder.GetComponentInChildren<OnboardingCharacters>()!;
            // The two characters have separate step lists. In both, entry 0 is the first
            // celebration step and entry 6 is the idle that repeats before the cycle starts again.
            var steps = friend.isTavro ? OnboardingCharacters.TavroSteps : OnboardingCharacters.DovaSteps;
            var state = friend.skeletonAnimation!.AnimationState!;
            friend.AnimationSequence();
            string Current() => state.GetCurrent(0)?.Animation.Name ?? "";
            Assert.Equal(steps[0], Current());
            Assert.True(scene.Host.StepUntil(() => Current() == steps[6], 1200));
            var idles = 0;
            void Count(Platform.Animation.Skeleton.TrackEntry e)
            {
                if (e.Animation.Name == steps[6]) idles++;
            }

            // Counting starts once the idle is current and ends when step 0 returns, so the total
            // covers one whole idle phase of four loops.
            state.Complete += Count;
            Assert.True(scene.Host.StepUntil(() => Current() == steps[0], 3000));
            state.Complete -= Count;
            Assert.Equal(4, idles);
            // Each friend has a counter of its own, so the one belonging to the other friend must
            // still be 0 after this friend's cycle.
            Assert.Equal(0, friend.isTavro ? friend.dovaCount : friend.TavroCount);
        }
    }
}
