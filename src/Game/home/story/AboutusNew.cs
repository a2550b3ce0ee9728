/*
 * Sets up the about-us screen in Awake from the switches in GameUIController, then opens one tab
 * at once through HeaderButtonClick and ApplyTab. Later presses pass through ScaleAnimation, which
 * holds AllowInput false until the bounce ends and then runs the button's action. The long story
 * has its own path: OnCurrentValuechanged scrolls to the next header, and ForceCurserMove and
 * GetRect move the marker, with CurrentPage shared between them. OnEnable hides the home screen
 * and OnDisable brings it back, so the two must stay a pair.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home.Story;

/// <summary>
/// The about-us screen for parents: why the app is free, the maker's story in four sections, a message for parents
/// and an inspiring text, with the story video, a share button and a review prompt 15 s after it opened.
/// </summary>
public sealed class AboutusNew : Behaviour
{
    public const string ScreenName = "AboutUs_Popup";
    public const string RateUsDoneKey = "AboutUsRateUsDone";

    private static AboutusNew? _instance;

    public static AboutusNew? Instance => InstanceSlot.Live(_instance);

    public GameObject? ButtonOurStory, ButtonForParents, ButtonInspire;
    public GameObject? OurStoryContent, ForParentContent, InpiringContent, FullContent, ShortContent;
    public RectTransform? FullContent_page1_up_txt, ShortContent_page1_up_txt, PageContent;
    public GameObject? content2;
    public ScrollRect? scroll;
    public Selectable? scrollbarPoint;
    public RectTransform? OurStoryHeader1, OurStoryHeader2, OurStoryHeader3, OurStoryHeader4;
    public RectTransform? page1_dot, page2_dot, page3_dot, page4_dot, handle;
    /// <summary>
    /// Section of the long story, 1 to 4. PageAnimationMove changes it before the scrolling starts,
    /// so during the tween it already names the section being scrolled to.
    /// </summary>
    public int CurrentPage = 1;
    /// <summary>
    /// Holds GetRect back until AllowScroll runs, 0.7 s after Awake; this class schedules that for
    /// the full content only.
    /// </summary>
    public bool allowScrollMove;
    public GameObject? VideoContainer, ShareIconParent, shareButton;
    public RectTransform? ForParentHeader, ForParentText, InspiringHeader, InspiringText;
    public bool isComeFromSetting;
    /// <summary>
    /// False for the 0.3 s of a press animation. The click handlers test it first, so a second
    /// press cannot start another action meanwhile.
    /// </summary>
    public bool AllowInput = true;
    /// <summary>
    /// True from Awake until the first HeaderButtonClick, which then shows its tab without sound,
    /// animation or a hold on input.
    /// </summary>
    public bool FromEnable;

    /// <summary>
    /// Empty when no locale is loaded, which gives the screen the layout of the languages other
    /// than English.
    /// </summary>
    private static string Language => Localisation.LocaleManager.Instance?.currentLocale?.languageLocale ?? "";

    protected override void Awake()
    {
        FromEnable = true;
        InstanceSlot.Take(ref _instance, this);
        var full = GameUIController.IsFullContentOurStory;
        FullContent?.SetActive(full);
        ShortContent?.SetActive(!full);
        if (full)
        {
            Invoke(nameof(AllowScroll), 0.7f);
            if (PageContent is { } page)
            {
                page.AnchoredPosition = Vector2.Zero;
                page.OffsetMax = Vector2.Zero;
                page.OffsetMin = Vector2.Zero;
            }
        }

        TextArrangement();
        ShareIconParent?.SetActive(true);
        VideoContainer?.SetActive(GameUIController.IsOurstoryVideoEnable);
        var english = Language == "EN";
        // Languages other than English get the header 20 units lower and a taller text. For the
        // parents' text the top edge drops by 20 and the bottom edge by 80, so it gains 60 units
        // of height; the inspiring text below gains 50.
        Place(ForParentHeader, InspiringHeader, english ? -30 : -50);
        if (ForParentText is not null)
        {
            ForParentText.OffsetMin = english ? new Vector2(50, 180) : new Vector2(50, 100);
            ForParentText.OffsetMax = english ? new Vector2(-50, -140) : new Vector2(-50, -160);
        }

        if (InspiringText is not null)
        {
            InspiringText.OffsetMin = english ? new Vector2(50, 170) : new Vector2(50, 100);
            InspiringText.OffsetMax = english ? new Vector2(-50, -140) : new Vector2(-50, -160);
        }

        TextArrangement();
        var story = !GameUIController.isShortOurStory;
        var parents = GameUIController.IsMessageForAdultsEnable;
        var inspiring = GameUIController.IsInspringTextAvailable;
        ButtonOurStory?.SetActive(story);
        ButtonForParents?.SetActive(parents);
        ButtonInspire?.SetActive(inspiring);
        // The parents' tab wins whenever it is enabled, then the story, then the inspiring text.
        // With all three on, ButtonForParents opens. With none, no tab is applied and FromEnable
        // stays true for the first real press.
        var first = story ? (parents ? ButtonForParents : ButtonOurStory) : parents ? ButtonForParents : inspiring ? ButtonInspire : null;
        if (first is not null) HeaderButtonClick(first);
        InspiringText?.Find("BottomText")?.GameObject.SetActive(!GameUIController.InspireTextBottom());
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    private static void Place(RectTransform? a, RectTransform? b, float y)
    {
        if (a is not null) a.AnchoredPosition = new Vector2(0, y);
        if (b is not null) b.AnchoredPosition = new Vector2(0, y);
    }

    public void AllowScroll() => allowScrollMove = true;

    /// <summary>Hindi-like languages read the story's header rows the other way round.</summary>
    public void TextArrangement()
    {
        // Runs on each OnEnable as well as in Awake, so a language changed while the screen was
        // hidden is picked up when it shows again.
        var reverse = GameUIController.IsHindiLikeLanguage();
        foreach (var row in new[] { FullContent_page1_up_txt, ShortContent_page1_up_txt })
        {
            if (row?.GameObject.GetComponent<HorizontalLayoutGroup>() is { } layout) layout.ReverseArrangement = reverse;
        }

        // For Hindi-like languages content2 is left in the state it has; the lines below prepare
        // it for the others.
        if (reverse || content2 is null) return;
        content2.Transform.Find("HeaderPage2/page-1_up_txt/txt-hadro")?.GameObject.SetActive(true);
        content2.Transform.Find("HeaderPage2/page1_txt-founder")?.GameObject.SetActive(true);
        if (content2.Transform.Find("HeaderPage2/page-1_up_txt/txt-msg")?.GameObject.GetComponent<Localisation.LocaleText_uGUI>() is { } msg)
            msg.txtID = "txt_messagefromHadro";
        if (content2.Transform.Find("page1_main_txt")?.GameObject.GetComponent<ContentSizeFitter>() is { } fitter) fitter.Enabled = false;
    }

    protected override void OnEnable()
    {
        if (MainScreen.Instance is { } home)
        {
            // The home screen is made transparent as well as inactive; OnDisable has to undo both.
            if (home._mainmenuCanvasGroup is { } group) group.Alpha = 0;
            home.GameObject.SetActive(false);
        }

        TextArrangement();
        if (!NativeReview_Manager.IsReviewFlowCompleted)
        {
            // The review is requested now so that it has 15 s to arrive before ReviewCheck wants
            // to show it. A request that already succeeded is not repeated.
            if (NativeReview_Manager.Instance is { isRequestSuccess: false } review) review.RequestReviewFlow();
            Invoke(nameof(ReviewCheck), 15f);
        }
    }

    protected override void Start()
    {
        if (ForParentText?.GameObject is { } text)
        {
            // Switching the text off and on lets its components start again with the offsets that
            // Awake has set.
            text.SetActive(false);
            text.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        if (MainScreen.Instance is { } home)
        {
            if (home._mainmenuCanvasGroup is { } group) group.Alpha = 1;
            home.GameObject.SetActive(true);
        }
    }

    /// <summary>At most once per install, and only while this screen is still the top one.</summary>
    public void ReviewCheck()
    {
        // Leaving here does not set the preference, so a later opening can still ask. An unknown
        // country is not "IN" and passes.
        if (StackManager.Instance?.GetPeekScreenName() != ScreenName || ShopController.Instance?.detectedCountryCode == "IN") return;
        if (Engine.Prefs.GetInt(RateUsDoneKey, 0) != 0) return;
        // Stored before the prompt is tried, so the one chance is used up even if no prompt
        // appears.
        Engine.Prefs.SetInt(RateUsDoneKey, 1);
        Engine.Prefs.SetInt(NativeReview_Manager.ShouldShowKey, 1);
        NativeReview_Manager.Instance?.DisplayReviewConditions(1f, false, false);
    }

    // ---- tabs ----

    public void HeaderButtonClick(GameObject tab)
    {
        if (!AllowInput) return;
        if (FromEnable)
        {
            FromEnable = false;
            ApplyTab(tab);
            return;
        }

        ScaleAnimation(tab.Transform, _ => ApplyTab(tab));
    }

    public void ApplyTab(GameObject tab)
    {
        // The tab is recognised by the name of its scene object, so renaming a button there breaks
        // its tab. An unknown name or an unset content returns below and leaves the present tab
        // showing.
        var chosen = tab.Name switch
        {
            "Btn_OurStory" => OurStoryContent,
            "Btn_ForParents" => ForParentContent,
            "Btn_Inspiring" => InpiringContent,
            _ => null,
        };
        if (chosen is null) return;
        foreach (var button in new[] { ButtonOurStory, ButtonForParents, ButtonInspire })
        {
            if (button is null) continue;
            var on = button == tab;
            var t = button.Transform;
            // The first two children are the chosen look and the third is the idle look; a button
            // with fewer than three children only has its image switched.
            if (t.ChildCount >= 3)
            {
                t.GetChild(0).GameObject.SetActive(on);
                t.GetChild(1).GameObject.SetActive(on);
                t.GetChild(2).GameObject.SetActive(!on);
            }

            if (button.GetComponent<Image>() is { } image) image.Enabled = !on;
        }

        // All contents go off before the chosen one goes on, so two tabs are never left showing
        // together.
        OurStoryContent?.SetActive(false);
        ForParentContent?.SetActive(false);
        InpiringContent?.SetActive(false);
        chosen.SetActive(true);
        shareButton?.SetActive(chosen == OurStoryContent);
    }

    // ---- buttons ----

    public void OnVideoButtonClick(GameObject button)
    {
        if (!AllowInput) return;
        ScaleAnimation(button.Transform, _ =>
        {
            // The flag has to be in place before the player's Start, which reads it to hide the
            // share button; its OnDisable reads it again to leave the settings panel closed.
            if (StackManager.Instance?.SpawnUIScreen(OurStory_Video.ScreenName, false, true)?.GetComponent<OurStory_Video>() is { } video)
                video.isFromMainScreen = true;
        });
    }

    public void OnShareButtonClick(GameObject button)
    {
        if (!AllowInput || !InputController.canInput) return;
        InputController.Instance?.DisableInputForDelayKeyBoard(1f);
        ScaleAnimation(button.Transform, _ =>
        {
            // shareOurStory tests AllowInput itself and passes because ScaleAnimation frees it
            // before the callback; the button then bounces a second time before the share opens.
            if (isComeFromSetting) shareOurStory(button);
            else Invoke(nameof(onNativeButtonPress), 0.3f);
        });
    }

    public void onNativeButtonPress()
    {
        // Stored before the screen is spawned, so that it can already be read while that screen
        // starts.
        if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.OurStoryHelp;
        StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true);
    }

    public void shareOurStory(GameObject button)
    {
        if (!AllowInput) return;
        ScaleAnimation(button.Transform, _ =>
        {
            NativeShareController.Instance?.onNativeShareWithImage("", false, false);
            InputController.Instance?.DisableInputForDelayKeyBoard(0.5f);
        });
    }

    public void OnBtnCloseClick(GameObject button)
    {
        if (!AllowInput) return;
        ScaleAnimation(button.Transform, _ => StackManager.Instance?.OnBackButtonPressed(true));
    }

    /// <summary>The press animation: a small squeeze and a bounce, with input held until it ends.</summary>
    public void ScaleAnimation(Transform target, Action<bool> callback)
    {
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelayKeyBoard(1f);
        // The resting scale, to which the last tween returns. From 1 the button goes to 0.96 in
        // 0.05 s, to 1.07 in 0.15 s and back to 1 in 0.1 s. Callers must test AllowInput first, or
        // a scale from the middle of a bounce would be taken as the resting one.
        var s = target.LocalScale.X;
        AllowInput = false;
        target.KillTweens();
        target.TweenScale(s - 0.04f, 0.05f).OnComplete(() => target.TweenScale(s + 0.07f, 0.15f).OnComplete(() => target.TweenScale(s, 0.1f).OnComplete(() =>
        {
            // Freed before the callback, since an action may call another method that tests
            // AllowInput.
            AllowInput = true;
            callback(true);
        })));
    }

    // ---- the long story's sections ----

    public void OnCurrentValuechanged(int index)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(1f);
        // The index is the section being left, not the goal: with 2, PageAnimationMove scrolls to
        // header 3 and sets CurrentPage to 3, and 0.15 s later the marker goes to page3_dot.
        CurrentPage = index;
        PageAnimationMove(false);
        Invoke(nameof(ForceCurserMove), 0.15f);
    }

    public void PageAnimationMove(bool isDown)
    {
        // Only the forward move does anything; after section 4, or any number outside 1 to 3, it
        // wraps to the first.
        if (isDown) return;
        RectTransform? target;
        (target, CurrentPage) = CurrentPage switch
        {
            1 => (OurStoryHeader2, 2),
            2 => (OurStoryHeader3, 3),
            3 => (OurStoryHeader4, 4),
            _ => (OurStoryHeader1, 1),
        };
        if (target is null || scroll?.Viewport is not { } view || scroll.Content is not { } content) return;
        var viewRect = view.Rect;
        // The header's top edge, carried through world space into the viewport's own coordinates
        // so that it can be compared with the viewport's top.
        var headerTop = view.InverseTransformPoint(target.TransformPoint(new Vector2(0, target.Rect.YMax))).Y;
        // Moves the content by the gap between the two top edges. With the viewport's top at 300,
        // the header's at 100 and the content at 50, the goal is 50 + 200 = 250.
        var y = content.AnchoredPosition.Y + (viewRect.YMin + viewRect.Height - headerTop);
        if (scrollbarPoint is not null) scrollbarPoint.Interactable = false;
        content.KillTweens();
        content.TweenAnchorPosY(y, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (scrollbarPoint is not null) scrollbarPoint.Interactable = true;
        });
    }

    public void ForceCurserMove()
    {
        var dot = CurrentPage switch { 1 => page1_dot, 2 => page2_dot, 3 => page3_dot, _ => page4_dot };
        if (handle is null || dot is null) return;
        handle.KillTweens();
        handle.TweenAnchorPos(new Vector2(0, dot.AnchoredPosition.Y), 0.2f);
    }

    /// <summary>The marker follows the scrolling: the section is the band of dots the marker stands in.</summary>
    public void GetRect(Vector2 position)
    {
        // The position argument is not used; the marker's own height decides the section.
        if (!allowScrollMove || handle is null || page1_dot is null || page2_dot is null || page3_dot is null || page4_dot is null) return;
        var section = SectionAt(handle.AnchoredPosition.Y, page1_dot.AnchoredPosition.Y, page2_dot.AnchoredPosition.Y, page3_dot.AnchoredPosition.Y, page4_dot.AnchoredPosition.Y);
        // Without this return each call would restart the marker's tween.
        if (section == CurrentPage) return;
        var dot = section switch { 2 => page2_dot, 3 => page3_dot, 4 => page4_dot, _ => page1_dot };
        handle.KillTweens();
        handle.TweenAnchorPos(new Vector2(0, dot.AnchoredPosition.Y), 0.2f);
        CurrentPage = section;
    }

    /// <summary>
    /// Each band includes its lower dot and excludes its upper one, and needs the dots in rising
    /// order. With dots at 0, 100, 200 and 300, a height of 0 gives 2, 150 gives 3, and 300 or -5
    /// gives 1.
    /// </summary>
    public static int SectionAt(float y, float d1, float d2, float d3, float d4) =>
        d1 <= y && y < d2 ? 2 : d2 <= y && y < d3 ? 3 : d3 <= y && y < d4 ? 4 : 1;
}
