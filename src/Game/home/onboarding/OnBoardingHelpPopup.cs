/*
 * Runs the first-launch popup as a list of one or two pages chosen by language. Start fills the
 * list, sets the texts and brings in the first page's characters; the arrow buttons then start
 * onScreenAnim, which swaps pages, moves the keyboard focus and updates the buttons. Closing goes
 * through the screen stack, and OnDisable hands control back to the home screen. While animations
 * run, CloseGate holds input off for a short time. OnBoardAnimation, separate from the popup,
 * animates single items whenever they are enabled.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters;
using TavroPaint.Content;
using TavroPaint.Home.Story;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home.Onboarding;

/// <summary>
/// The names double as object names: Page looks for a child of screenContainer called after the
/// value, so a renamed value needs a renamed child.
/// </summary>
public enum EnumOnBoardingHelp
{
    OurImpactTab = 0,
    OurstoryTab = 1,
}

/// <summary>
/// The popup that greets the first launch: a message to parents with the mascot and the rabbit celebrating, and in
/// most languages a second page with the maker's story, the waving parents and the story video. The back key is
/// ignored while it is the top screen.
/// </summary>
public sealed class OnBoardingHelpPopup : Behaviour
{
    public const string ScreenName = "OnBoardingHelpPopup";

    /// <summary>Languages whose popup has only the first page.</summary>
    public static readonly HashSet<string> OnePageLanguages =
        ["BG", "KK", "ET", "EU", "MAI", "MS", "HAU", "ZU", "JV", "PT", "VI", "IN", "SL", "IT", "SQ", "IW", "SW", "UZ", "OD"];

    private static OnBoardingHelpPopup? _instance;

    /// <summary>
    /// The slot is claimed in Awake and released in OnDestroy, so a disabled popup still counts as
    /// the instance.
    /// </summary>
    public static OnBoardingHelpPopup? Instance => InstanceSlot.Live(_instance);

    public GameObject? screenContainer, Hand_ClickParent, BottomButtonPanel, nextbtn, Tavro, Dova, Father, Mother, closeButtonIcon;
    public GameObject? PlayICon, gm_1, gm_2, ConfettiMiddle;
    public Behaviour? RibbonAnimator;
    public Text? parrentTextMessage, messageForParents, hadroText, hadroText2;
    public Selectable? nextSelectable, prevSelectable;
    public ExplicitKeyboardNavigation? Navigation;
    public RectTransform? RibbonRect;

    public List<EnumOnBoardingHelp> lstActiveTabs = [];
    /// <summary>
    /// Counted from 0 as an index into lstActiveTabs, while ButtonOnOff counts pages from 1.
    /// </summary>
    public int currentPageCount;
    /// <summary>
    /// True until the characters' first entrance, which sets them in place at once; later entrances
    /// slide them up from below.
    /// </summary>
    public bool doOnce = true;
    public string previousScreenName = "";

    /// <summary>
    /// Kept in a field so that the delegate added in OnEnable is the one removed in OnDisable. The
    /// event is static and would otherwise keep calling a closed popup.
    /// </summary>
    private Action<bool, string>? _stackListener;

    private static bool KeyboardPlay => KeyboardNavigationController.isKeyBoardNavigation;

    private static string Language => LocaleManager.Instance?.currentLocale?.languageLocale ?? "";

    /// <summary>
    /// The set holds upper-case codes, so the code is raised first: "pt" becomes "PT", is found,
    /// and gives one page. A code that is not listed gets two.
    /// </summary>
    public static bool IsSecondPageAvailable(string code) => !OnePageLanguages.Contains(code.ToUpperInvariant());

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        if (InputController.Instance is { } input) input.IsIntialHelpEnable = true;
        doOnce = true;
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        // Both flags are stored as soon as the popup shows, not when it is closed, so leaving the
        // game midway still counts as having seen it.
        Engine.Prefs.SetInt("LanguageDetectionCompleted", 1);
        Engine.Prefs.SetInt("IsOnboardingFlowShow", 1);
        _stackListener ??= OnScreenStatusUpdatedEventFire;
        StackManager.OnScreenStatusUpdatedEvent += _stackListener;
        // With one page there is no Next arrow to draw the eye to, so the pulse does not run.
        if (IsSecondPageAvailable(Language)) InvokeRepeating(nameof(AnimateNextPrevious), 5f, 5f);
    }

    protected override void Start()
    {
        // The list must be filled before the calls below: AnimateTavroDovaFunction checks for a
        // single page and ButtonOnOff needs the number of pages.
        lstActiveTabs = [EnumOnBoardingHelp.OurImpactTab];
        if (IsSecondPageAvailable(Language)) lstActiveTabs.Add(EnumOnBoardingHelp.OurstoryTab);
        else
        {
            BottomButtonPanel?.SetActive(false);
            // A one-page popup has no page buttons, so it closes by itself after 10 s if nobody
            // closes it sooner. OnDisable cancels the timer.
            Invoke(nameof(AutoClose), 10f);
        }

        if (AllInOneAssetBundleManager.Instance?.IsInternetAvailable() == true) OurStoryDownloadController.Instance?.DownloadVideoFromServer();
        // Stays false while the popup is up; OnDisable sets it back to true.
        PreferedLangugaeController.isAppLaunchHelpShow = false;
        AnimateTavroDovaFunction();
        // Input stays off for the first 3 s, so a stray tap does not cut the greeting short.
        CloseGate(3f);
        var video = GameUIController.IsOurstoryVideoEnable;
        PlayICon?.SetActive(video);
        gm_1?.SetActive(video);
        gm_2?.SetActive(!video);
        SetTexts();
        ButtonOnOff(1);
        for (var i = 0; i < lstActiveTabs.Count; i++) Page(lstActiveTabs[i])?.SetActive(i == 0);
    }

    private void SetTexts()
    {
        var locales = LocaleManager.Instance;
        if (messageForParents is not null) messageForParents.Value = (locales?.GetTextFromID("Message_Parents") ?? "").ToUpper(System.Globalization.CultureInfo.InvariantCulture);
        var founder = locales?.GetTextFromID("txt_messagefromHadro1") ?? "";
        foreach (var text in new[] { hadroText, hadroText2 })
        {
            if (text is not null) text.Value = "-" + founder.ToUpper(System.Globalization.CultureInfo.InvariantCulture);
        }

        // A locale that names no font of its own leaves the three texts with the fonts they have.
        if (LocaleManager.Instance?.currentLocale?.LanguageFont is { Length: > 0 } own && FontLibrary.Of(Engine).Get(own) is { } font)
        {
            foreach (var text in new[] { messageForParents, hadroText, hadroText2 })
            {
                if (text is not null) text.Font = font;
            }
        }

        var code = Language.ToUpperInvariant();
        // This works on the value written above, so it must stay after the upper-casing and run
        // once for each time the text is set.
        if (code is "AR" or "FA" or "UR" && messageForParents is not null)
            messageForParents.Value = ArabicFixer.Fix(messageForParents.Value);
        if (code is "LT" or "SO" && RibbonRect is not null) RibbonRect.SizeDelta = new Vector2(RibbonRect.SizeDelta.X, 102);
        // English takes a fixed size of 26 in place of best fit.
        if (code == "EN" && parrentTextMessage is not null)
        {
            parrentTextMessage.ResizeTextForBestFit = false;
            parrentTextMessage.FontSize = 26;
            parrentTextMessage.LineSpacing = 1.1f;
        }
    }

    /// <summary>
    /// Undoes what Awake, OnEnable and Start set up, and starts the home screen's character
    /// animations, which is why it matters on every way of closing, the automatic one included.
    /// </summary>
    protected override void OnDisable()
    {
        CancelInvoke(nameof(AutoClose));
        if (_stackListener is not null) StackManager.OnScreenStatusUpdatedEvent -= _stackListener;
        PreferedLangugaeController.isAppLaunchHelpShow = true;
        CharacterIntroController.Instance?.StartAnimationFromMainScreen();
        MainScreen.Instance?.EnableChracterIntroFlow();
        if (InputController.Instance is { } input) input.IsIntialHelpEnable = false;
        CancelInvoke(nameof(AnimateNextPrevious));
    }

    // ---- timers ----

    public void AutoClose() => StackManager.Instance?.OnBackButtonPressed(true);

    public void EnableClose() => closeButtonIcon?.SetActive(true);

    /// <summary>
    /// Ends the parents' wave. It takes the first child of each figure, while Wave finds its pose
    /// by name, so the posed child has to come first. Called 3 s after the page turn, it leaves
    /// about 2.5 s of waving after the 0.5 s slide.
    /// </summary>
    public void Reset()
    {
        foreach (var figure in new[] { Father, Mother })
            (figure is { Transform.ChildCount: > 0 } f ? f.Transform.GetChild(0).GameObject.GetComponent<Animator>() : null)?.SetBool("Hi_Anim", false);
    }

    public void AnimateNextPrevious()
    {
        if (nextbtn is null) return;
        var t = nextbtn.Transform;
        t.KillTweens();
        // Set gives a switched-off arrow an alpha of 0. Such an arrow only returns to its resting
        // scale and does not pulse.
        if (nextbtn.GetComponent<Image>() is { Color.A: <= 0f })
        {
            t.TweenScale(new Vector3(-1, 1, 1), 0.1f);
            return;
        }

        var big = new Vector3(-1.3f, 1.3f, 1);
        var rest = new Vector3(-1, 1, 1);
        // Two beats of 0.25 s up and 0.25 s down take 1 s, well inside the 5 s repeat. X stays
        // negative throughout because the arrow is drawn mirrored.
        t.TweenScale(big, 0.25f).OnComplete(() => t.TweenScale(rest, 0.25f).OnComplete(() =>
            t.TweenScale(big, 0.25f).OnComplete(() => t.TweenScale(rest, 0.25f))));
    }

    public void SelectFirstSelectable()
    {
        if (KeyboardPlay) Navigation?.SelectFirstSelectable();
    }

    // ---- entrances ----

    public void AnimateTavroDovaFunction()
    {
        if (doOnce)
        {
            Place(Tavro, -420, -150);
            Place(Dova, 420, -150);
            // With 0 seconds Rise runs its callback before it returns, so doOnce is already false
            // when Dova is handled.
            Rise(Tavro, -150, 0f, () =>
            {
                doOnce = false;
                if (RibbonAnimator is not null) RibbonAnimator.Enabled = true;
                // On a single page ButtonOnOff never shows the close icon, so it comes from here
                // after 4 s.
                if (lstActiveTabs.Count == 1) Invoke(nameof(EnableClose), 4f);
                Celebrate(Tavro);
            });
            Rise(Dova, -150, 0f, () => Celebrate(Dova));
            return;
        }

        // On a return to the first page both start at -500 and slide up to -150 in half a second.
        Place(Tavro, -420, -500);
        Place(Dova, 420, -500);
        Rise(Tavro, -150, 0.5f, () => Celebrate(Tavro));
        Rise(Dova, -150, 0.5f, () => Celebrate(Dova));
    }

    public void AnimateFatherMotherFunction()
    {
        Invoke(nameof(Reset), 3f);
        Wave(Father, 455, -130, "Father_Hi_Pose");
        Wave(Mother, -400, -110, "Mom");
    }

    private static void Place(GameObject? holder, float x, float y)
    {
        if (holder?.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>
    /// Moves a holder to a height and then calls done. Zero or fewer seconds place it and call done
    /// at once; a missing holder returns early and done is never called.
    /// </summary>
    private static void Rise(GameObject? holder, float y, float seconds, Action done)
    {
        if (holder?.RectTransform is not { } rt) return;
        rt.KillTweens();
        if (seconds <= 0)
        {
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
            done();
            return;
        }

        rt.TweenAnchorPosY(y, seconds).OnComplete(done);
    }

    private static void Celebrate(GameObject? holder) => holder?.GetComponentInChildren<OnboardingCharacters>()?.AnimationSequence();

    /// <summary>
    /// The figure starts below at -600, and the wave begins only once the slide has ended.
    /// </summary>
    private static void Wave(GameObject? figure, float x, float y, string pose)
    {
        if (figure?.RectTransform is not { } rt) return;
        figure.SetActive(true);
        rt.KillTweens();
        rt.AnchoredPosition = new Vector2(x, -600);
        rt.TweenAnchorPosY(y, 0.5f).OnComplete(() =>
            figure.Transform.Find(pose)?.GameObject.GetComponent<Animator>()?.SetBool("Hi_Anim", true));
    }

    // ---- pages ----

    private GameObject? Page(EnumOnBoardingHelp tab) => screenContainer?.Transform.Find(tab.ToString())?.GameObject;

    /// <summary>
    /// Turns the page or, on Next from the last one, closes the popup. With two tabs, Next at index
    /// 0 shows index 1 and calls ButtonOnOff(2): Previous comes on, Next goes off and the close
    /// icon appears. Previous at index 0 changes no page. All of it happens in the first step; the
    /// yield at the end only completes the task.
    /// </summary>
    public IEnumerator onScreenAnim(bool next)
    {
        ButtonOnOff(1);
        CloseGate(0.8f);
        if (next)
        {
            if (currentPageCount < lstActiveTabs.Count - 1)
            {
                AnimateFatherMotherFunction();
                // Show hides the page at currentPageCount, so the count may change only after it;
                // the other way round, the new page would be hidden.
                Show(currentPageCount + 1);
                currentPageCount++;
                Focus(prevSelectable);
                ButtonOnOff(currentPageCount + 1);
            }
            else
            {
                StackManager.Instance?.OnBackButtonPressed(true);
            }
        }
        else if (currentPageCount > 0)
        {
            Show(currentPageCount - 1);
            currentPageCount--;
            ButtonOnOff(currentPageCount + 1);
            Focus(nextSelectable);
            AnimateTavroDovaFunction();
        }

        yield return null;
    }

    /// <summary>
    /// Expects currentPageCount to hold the page still on screen and index to differ from it, or
    /// the page just shown is switched off again.
    /// </summary>
    private void Show(int index)
    {
        if (Page(lstActiveTabs[index]) is { } page)
        {
            if (page.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
            page.SetActive(true);
        }

        Page(lstActiveTabs[currentPageCount])?.SetActive(false);
    }

    /// <summary>
    /// Makes one button the only default for keyboard play. The selection waits 0.7 s, by when
    /// ButtonOnOff has made Previous interactable, which on the way forward happens after this
    /// call.
    /// </summary>
    private void Focus(Selectable? only)
    {
        if (!KeyboardPlay || Navigation is null || only is null) return;
        Navigation.lstOfDefaultSelectables.Clear();
        Navigation.lstOfDefaultSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = only, HighLightParent = only.GameObject });
        Navigation.LastSelected = null;
        KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
        Navigation.SelectFirstSelectableAfterDelay(0.7f);
    }

    /// <summary>The page buttons for a page counted from 1: the first cannot go back, the last cannot go on.</summary>
    public void ButtonOnOff(int page)
    {
        if (BottomButtonPanel is null) return;
        var last = lstActiveTabs.Count;
        var prevOff = page <= 1;
        // Page 2 of 2 switches Next off. The test for more than one page keeps a single page from
        // counting as a last page.
        var nextOff = page >= last && last > 1;
        Set("btnPrev", prevOff);
        Set("btnNext", nextOff);
        // Next cannot be pressed on the last page, so the close button is the way out there.
        if (nextOff) closeButtonIcon?.SetActive(true);
    }

    private void Set(string name, bool off)
    {
        if (BottomButtonPanel?.Transform.Find(name) is not { } button) return;
        button.Find("iconDisable")?.GameObject.SetActive(off);
        // The alpha does more than hide the image: AnimateNextPrevious reads it to tell whether
        // Next is off.
        if (button.GameObject.GetComponent<Image>() is { } image) image.Color = image.Color with { A = off ? 0 : 1 };
        if (button.GameObject.GetComponent<Selectable>() is { } selectable) selectable.Interactable = !off;
    }

    // ---- buttons ----

    public void onNextButtonClick(GameObject? button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        CloseGate(0.5f);
        if (button is not null)
        {
            MirroredBounce(button.Transform);
            // The page turns in the callback, after the button's press animation has been handed
            // over. Without a button there is nothing to animate and the page turns directly.
            GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0, _ => StartTask(onScreenAnim(true)));
        }
        else
        {
            StartTask(onScreenAnim(true));
        }

        if (ConfettiMiddle is { IsDestroyed: false } confetti) Engine.Destroy(confetti);
        // Cleared so that later presses find nothing to destroy.
        ConfettiMiddle = null;
        // Only the first entrance enables the ribbon's animator, so after the first Next it stays
        // off, even on a return to page one.
        if (RibbonAnimator is not null) RibbonAnimator.Enabled = false;
    }

    public void onPreviousButtonclick(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        CloseGate(0.5f);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0, _ => StartTask(onScreenAnim(false)));
    }

    public void closeButton(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        CloseGate(0.5f);
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0.3f, _ => StackManager.Instance?.OnBackButtonPressed(true));
    }

    public void onPlayVideoButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        Hand_ClickParent?.SetActive(false);
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        InputController.Instance?.DisableInputForDelay(1f);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0.5f, _ => VideoStep());
    }

    /// <summary>
    /// Plays the story video, or only refreshes the home screen's layout if the device is marked as
    /// unable to play it. IsIntialHelpEnable is cleared on both ways.
    /// </summary>
    private void VideoStep()
    {
        if (InputController.Instance is { } input) input.IsIntialHelpEnable = false;
        var prefs = Engine.Prefs;
        // A missing entry reads as 1, so video counts as supported until a 0 has been stored.
        if (prefs.GetInt("IsDeviceSupportVideo", 1) == 0)
        {
            MainScreen.Instance?.UpdateResolution();
            return;
        }

        if (prefs.GetInt("AppLaunchCountForOurHelpStory_Video", 0) == 0) prefs.SetInt("AppLaunchCountForOurHelpStory_Video", 1);
        // Stored before the call, so the badge animation is asked for here only once.
        if (prefs.GetInt("WhyItsFreeBadgeAnim", 0) == 0)
        {
            prefs.SetInt("WhyItsFreeBadgeAnim", 1);
            MainScreen.Instance?.SetBadgeAnimation();
        }

        // The flags can be set only on a screen that was really opened; if the stack gives none,
        // nothing more happens.
        if (StackManager.Instance?.SpawnUIScreen(OurStory_Video.ScreenName, false, true)?.GetComponent<OurStory_Video>() is { } video)
        {
            video.isFromInitialHelp = true;
            video.isFromMainScreen = true;
        }
    }

    /// <summary>The Next arrow's own press bounce: it is drawn mirrored, so its X stays negative.</summary>
    private static void MirroredBounce(Transform t)
    {
        t.KillTweens();
        t.TweenScale(new Vector3(-0.96f, 0.96f, 0.96f), 0.05f).OnComplete(() =>
        {
            // Both axes take 0.25 s, 0.07 + 0.18 for Y and 0.15 + 0.1 for X, so they come to rest
            // together 0.3 s after the press.
            t.TweenScaleY(1.1f, 0.07f).OnComplete(() => t.TweenScaleY(1f, 0.18f));
            t.TweenScaleX(-1.07f, 0.15f).OnComplete(() => t.TweenScaleX(-1f, 0.1f));
        });
    }

    // ---- the stack ----

    public void OnScreenStatusUpdatedEventFire(bool status, string name)
    {
        // Other screens' names are only remembered. When this popup's own name arrives, the
        // remembered one tells which screen was up before, and after the video or a story screen
        // the keyboard selection is set again.
        if (name != ScreenName)
        {
            previousScreenName = name;
            return;
        }

        if (previousScreenName == OurStory_Video.ScreenName || previousScreenName.Contains("OurStoryScreen", StringComparison.Ordinal))
        {
            KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
            Invoke(nameof(SelectFirstSelectable), 1f);
        }
    }

    /// <summary>
    /// Closes input for a time, through the keyboard's own call when keyboard navigation is on.
    /// </summary>
    private static void CloseGate(float seconds)
    {
        if (InputController.Instance is not { } input) return;
        if (KeyboardPlay) input.DisableInputForDelayKeyBoard(seconds);
        else input.DisableInputForDelay(seconds);
    }
}

/// <summary>An item of an onboarding page that grows out of a flat line (or slides in) each time its page shows.</summary>
public sealed class OnBoardAnimation : Behaviour
{
    public Vector2 NewPos, OldPos;
    public Vector3 OldScale = new(1, 0, 1);
    /// <summary>
    /// Chooses the movement: true slides the item from OldPos to NewPos, false grows it from
    /// OldScale to full size.
    /// </summary>
    public bool isPosAnim;
    public bool FirstTab;

    protected override void OnEnable()
    {
        if (!isPosAnim) Transform.LocalScale = OldScale;
        Invoke(nameof(Animate), 0.1f);
    }

    public void Animate()
    {
        // Position mode needs a RectTransform; without one the item is scaled instead.
        if (isPosAnim && RectTransform is { } rt) rt.TweenAnchorPos(NewPos, FirstTab ? 0.2f : 0.3f).SetEase(Ease.Linear);
        else Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
    }

    protected override void OnDisable()
    {
        // The pending start and any running tween end first, or they would move the item after its
        // reset. In position mode this reset is what puts the item back at OldPos for the next
        // showing, since OnEnable resets only the scale.
        CancelInvoke(nameof(Animate));
        Transform.KillTweens();
        if (isPosAnim && RectTransform is { } rt) rt.AnchoredPosition = OldPos;
        else Transform.LocalScale = OldScale;
    }
}
