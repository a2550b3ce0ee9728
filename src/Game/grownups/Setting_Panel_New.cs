/*
 * Runs the grown-ups' panel from opening to closing. Each enable hides the main menu, raises a
 * stored opening count and, shortly after, uses that count to decide on a rating prompt. A header
 * press goes through HeaderButtonClick to Apply, which restyles the header and then swaps the
 * content, both matched by the button's object name. The swap sets currentActiveScreen, which
 * later picks the colour of the click ring. Closing waits for the button's animation and then
 * hands over to StackManager.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Home;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>The panel's tab kinds; no header button selects <see cref="TavroFriends"/>.</summary>
public enum ScreenList
{
    Home = 0,
    Settings = 1,
    TavroFriends = 2,
    ParentApps = 3,
    Worksheets = 4,
}

/// <summary>
/// The grown-ups' panel "Setting_Panel": four header buttons over four tab contents, a click ring and click sound
/// for every control of its pages, the opening count and the rating check it drives, and the back step to Home.
/// </summary>
public class Setting_Panel_New : Behaviour
{
    public const string LaunchCountKey = "SettingPanelLaunchCount";
    public const string StarPopupName = "StarForGame";

    private static Setting_Panel_New? _instance;

    public static Setting_Panel_New? Instance => InstanceSlot.Live(_instance);

    public ScreenList currentActiveScreen;
    public Template? ClickRingAnimation;
    public AudioClip? topPanelClick;
    public Camera? mainCamera;
    /// <summary>
    /// False only while a header button's squeeze runs. It blocks header presses on this panel and
    /// is separate from the game-wide InputController gate.
    /// </summary>
    public bool AllowInput = true;
    /// <summary>
    /// True until the first accepted header selection, which is applied at once without sound or
    /// animation.
    /// </summary>
    public bool isDefaultOpen = true;
    public GameObject? HomeContent, SettingContent, ParentContent, WorkSheetContent;
    public GameObject? ButtonHome, ButtonSetting, ButtonParent, ButttonWorksheet;
    public bool isRequestedForDownloadBanner;

    /// <summary>The panel's own audio source for its click.</summary>
    public AudioSource? audioSource;

    /// <summary>Where the arrows go down from the header on each page.</summary>
    public Selectable? HomeFirst, SettingsFirst, WorksheetsFirst, ParentAppsFirst;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    /// <summary>
    /// Home comes back only if it is the top screen at this moment. With another screen on top,
    /// just the instance slot is released.
    /// </summary>
    protected override void OnDestroy()
    {
        // The home screen was hidden for the gate; leaving the panel shows it again.
        if (MainScreen.Instance is { } home && StackManager.Instance?.GetPeekScreenName() == "MainScreen")
        {
            home.GameObject.SetActive(true);
            GameUIController.Instance?.adjustmainmenualpha(1);
        }

        InstanceSlot.Release(ref _instance, this);
    }

    /// <summary>The click-ring colour of a tab.</summary>
    public static Color RingColour(ScreenList tab) => tab switch
    {
        ScreenList.Home => new Color(0.51f, 0.93f, 0.95f),
        ScreenList.Settings => new Color(0.88f, 0.73f, 1f),
        ScreenList.ParentApps => new Color(0.67f, 0.92f, 0.96f),
        ScreenList.Worksheets => new Color(0.58f, 0.83f, 0.96f),
        _ => new Color(0.65f, 0.67f, 0.67f),
    };

    // ---- opening and closing ----

    protected override void OnEnable()
    {
        RequestForDownloadBannerBundle();
        mainCamera = Camera.Main(Engine);
        if (MainScreen.Instance?._mainmenuCanvasGroup is { } menu) menu.Alpha = 0;
        // Counted before the rating check is scheduled, so the check sees this opening included:
        // the first one ever reads 1.
        Engine.Prefs.SetInt(LaunchCountKey, Engine.Prefs.GetInt(LaunchCountKey, 0) + 1);
        NativeReview_Manager.Instance?.RequestReviewFlow();
        Invoke(nameof(CheckReviewConditions), 0.3f);
    }

    protected override void OnDisable()
    {
        if (MainScreen.Instance?._mainmenuCanvasGroup is { } menu) menu.Alpha = 1;
    }

    /// <summary>Asks once per panel for the cross-promotion banners, online and only while they are not loaded.</summary>
    public void RequestForDownloadBannerBundle()
    {
        // The request flag is set only after the online check passes, so an opening while offline
        // leaves it false and the next enable tries again.
        if (AssetBundleManager.Instance is not { } packs || packs.downloadedMoreAppsBannerBundle is not null || isRequestedForDownloadBanner) return;
        if (AllInOneAssetBundleManager.Instance?.IsInternetAvailable() != true) return;
        isRequestedForDownloadBanner = true;
        // Started on the bundle manager, so the load is that object's task and not this panel's.
        packs.StartTask(packs.LoadBannerBundle());
    }

    /// <summary>
    /// Empty while there is no ShopController or it has not yet read the country; the checks below
    /// then treat the device as outside "IN".
    /// </summary>
    private string Country => ShopController.Instance?.detectedCountryCode ?? "";

    /// <summary>
    /// Runs 0.3 s after each enable. While the rating is not completed, a set ShouldShow flag goes
    /// first and ends the check; otherwise the star popup comes on the opening stored as next,
    /// except in "IN". Once completed, only "IN" can still get the star popup.
    /// </summary>
    public void CheckReviewConditions()
    {
        var prefs = Engine.Prefs;
        var count = prefs.GetInt(LaunchCountKey, 0);
        var completed = prefs.GetInt(NativeReview_Manager.CompletedKey, 0) == 1;
        var enabled = MultiUserController.Instance is { IsRateUsFlowEnable: true };
        Engine.Log.Info($"Panel rating check: opening {count}, completed {completed}, rating flow {enabled}, " +
                        $"next star popup {prefs.GetInt(NativeReview_Manager.NextStarPopupKey, 2)}, country \"{Country}\"");
        if (!enabled) return;
        if (!completed)
        {
            if (prefs.GetInt(NativeReview_Manager.ShouldShowKey, 0) == 1 && count >= 1)
            {
                NativeReview_Manager.Instance?.DisplayReviewConditions(1, false, false);
                return;
            }

            // With nothing stored the default is 2, so the second opening matches. The test is for
            // equality: opening 3 does not match a stored 2.
            if (count == prefs.GetInt(NativeReview_Manager.NextStarPopupKey, 2) && Country != "IN") showRateUsAutoLaunch(1);
        }
        else if (Country == "IN" && count == prefs.GetInt(NativeReview_Manager.NextStarPopupKey, 0))
        {
            // The default here is 0, which a count raised in OnEnable does not equal, so a next
            // opening must have been stored for this to run.
            showRateUsAutoLaunch(1);
        }
    }

    /// <summary>
    /// The delay leaves time for another screen to come up, which is why the target method looks at
    /// the stack again before spawning.
    /// </summary>
    public void showRateUsAutoLaunch(float delay) => Invoke(nameof(SpawnStarPopupIfOnTop), delay);

    /// <summary>A star popup is dropped when another screen has covered the panel meanwhile.</summary>
    public void SpawnStarPopupIfOnTop()
    {
        if (StackManager.Instance is { } stack && stack.GetPeekScreenName() == ParentSectionScript.SettingsPanelName)
            GrownUpsUi.SpawnOverPanel(StarPopupName);
    }

    /// <summary>After a five-star rating: the store's review, or its page, once the delay has passed and only online.</summary>
    public void ShowNativeReviewAfterDelay(float delay) => StartTask(ReviewAfter(delay));

    private IEnumerator ReviewAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        Engine.Log.Info($"Panel: review after five stars, online {DeviceProbes.Reachability(Engine).IsReachable}");
        // Reachability and the manager are looked up after the wait, because either can change
        // during the delay.
        if (!DeviceProbes.Reachability(Engine).IsReachable || NativeReview_Manager.Instance is not { } review) yield break;
        // The country decides before the request result: "IN" takes the first call even when
        // isRequestSuccess is true. Elsewhere a successful request passes 0, and a failed one
        // passes 1 with the second argument true.
        if (Country == "IN") review.DisplayReviewConditions(1, false, false);
        else if (review.isRequestSuccess) review.DisplayReviewConditions(0, false, false);
        else review.DisplayReviewConditions(1, true, false);
    }

    // ---- tabs ----

    /// <summary>The back step and the gate land here: the Home tab.</summary>
    public virtual void DeviceBackCall()
    {
        // Goes through the normal header press, so it is ignored while AllowInput is false.
        // Without a Home button only the field changes and the shown content stays as it is.
        if (ButtonHome is not null) HeaderButtonClick(ButtonHome);
        else currentActiveScreen = ScreenList.Home;
    }

    public void HeaderButtonClick(GameObject button)
    {
        if (!AllowInput) return;
        if (isDefaultOpen)
        {
            // Cleared before applying, so every later press takes the animated path.
            isDefaultOpen = false;
            Apply(button.Name);
        }
        else
        {
            ScaleAnimation(button, () => Apply(button.Name));
        }

        // Runs at once on both paths, so the sound stops before the animated tab change has
        // finished.
        Setting_Home.Instance?.StopSoundifPlaying();
    }

    /// <summary>The header press: a squeeze and a bounce of about 0.3 s, during which no other header press counts.</summary>
    public void ScaleAnimation(GameObject button, Action then)
    {
        AudioManager.Instance?.PlayButtonClickSound();
        // The game-wide gate stays closed for 1 s, longer than the tween, while AllowInput reopens
        // as soon as the tween ends.
        InputController.Instance?.DisableInputForDelay(1f);
        AllowInput = false;
        var t = button.Transform;
        // Clears tweens already on the button, so an older one does not drive the same scale as
        // the new chain.
        TweenObjectKill.On(t);
        var s = t.LocalScale.X;
        // Each step starts when the one before completes. From a scale of 1 it goes to 0.96, 1.07
        // and back to 1, in 0.05 + 0.15 + 0.1 = 0.3 s. Only X is read, so the button is taken to
        // be scaled evenly.
        t.TweenScale(s - 0.04f, 0.05f).OnComplete(() =>
            t.TweenScale(s + 0.07f, 0.15f).OnComplete(() =>
                t.TweenScale(s, 0.1f).OnComplete(() =>
                {
                    AllowInput = true;
                    // The panel may be destroyed during the tween; the tab change is then dropped,
                    // since it would touch the panel's objects.
                    if (!IsDestroyed) then();
                })));
    }

    private void Apply(string name)
    {
        AdjustTopPanel(name);
        AdjustBottomPanelContent(name);
    }

    /// <summary>
    /// OfType skips null entries, so a button that is not assigned is simply left out.
    /// </summary>
    private IEnumerable<GameObject> HeaderButtons() =>
        new[] { ButtonHome, ButtonSetting, ButtonParent, ButttonWorksheet }.OfType<GameObject>();

    public void AdjustTopPanel(string name)
    {
        // An unknown name leaves the header as it was, because otherwise every button would be
        // drawn as unselected.
        if (!HeaderButtons().Any(b => b.Name == name)) return;
        foreach (var b in HeaderButtons())
        {
            var selected = b.Name == name;
            var children = b.Transform.Children.ToList();
            // Relies on child order: the first two children show on the selected button, the third
            // on the others. Any further children are not touched.
            for (var i = 0; i < children.Count && i < 3; i++) children[i].GameObject.SetActive(i < 2 ? selected : !selected);
            if (b.GetComponent<Image>() is { } bg) bg.Enabled = !selected;
        }
    }

    public void AdjustBottomPanelContent(string name)
    {
        // The strings must equal the header objects' names, so renaming an object breaks its tab.
        // An unknown name hides all four contents but keeps currentActiveScreen.
        var target = name switch
        {
            "Btn_Home" => (HomeContent, ScreenList.Home),
            "Btn_Settings" => (SettingContent, ScreenList.Settings),
            "Btn_ParentApps" => (ParentContent, ScreenList.ParentApps),
            "Btn_WorkSheets" => (WorkSheetContent, ScreenList.Worksheets),
            _ => ((GameObject?)null, currentActiveScreen),
        };
        foreach (var c in new[] { HomeContent, SettingContent, ParentContent, WorkSheetContent }) c?.SetActive(false);
        target.Item1?.SetActive(true);
        currentActiveScreen = target.Item2;
        // Worksheets and ParentApps fall back to the Home target when they have none of their own;
        // Settings does not, so a missing SettingsFirst clears the downward link.
        var first = currentActiveScreen switch
        {
            ScreenList.Settings => SettingsFirst,
            ScreenList.Worksheets => WorksheetsFirst ?? HomeFirst,
            ScreenList.ParentApps => ParentAppsFirst ?? HomeFirst,
            _ => HomeFirst,
        };
        // Every header button gets the same target, so the down arrow enters the open page from
        // whichever button has focus.
        foreach (var b in HeaderButtons())
        {
            if (b.GetComponent<Selectable>() is { } tab) tab.Navigation.SelectOnDown = first;
        }
    }

    // ---- what every page control does ----

    /// <summary>
    /// A ring where the touch is, in the tab's colour, for a pressed button or toggle; on the desktop a held (or just
    /// released) left button is the touch.
    /// </summary>
    public void BtnClickRingParticle()
    {
        var selected = EventSystem.Of(Engine)?.CurrentSelectedGameObject;
        if (selected is null || (selected.GetComponent<Button>() is null && selected.GetComponent<Toggle>() is null)) return;
        var input = Engine.Input;
        Vector2 point;
        // With several fingers down, the last touch in the list is used.
        if (input.TouchCount > 0) point = input.GetTouch(input.TouchCount - 1).Position;
        else if (input.GetMouseButton(0) || input.GetMouseButtonUp(0)) point = input.MousePosition;
        else return;
        if (ClickRingAnimation is null || RectTransform is not { } rect) return;
        var ring = Engine.Instantiate(ClickRingAnimation, Transform);
        ring.Name = "ClickRing";
        if (ring.GetComponent<ParticleSystem>() is { } ps) ps.StartColor = RingColour(currentActiveScreen);
        // If the point cannot be converted, the ring keeps the position it was created with.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, point, out var local))
            ring.Transform.LocalPosition = new Vector3(local, -6);
        // Activated after colour and position are set, so the effect does not start with the
        // template's values.
        ring.SetActive(true);
        // The ring is removed after 1.2 s, so repeated presses do not pile up children under the
        // panel.
        Engine.Destroy(ring, 1.2f);
    }

    public void onButtonClickSoundForSetting()
    {
        if (AudioManager.Instance is not { SoundStatus: true } || audioSource is null || topPanelClick is null) return;
        audioSource.PlayOneShot(topPanelClick);
    }

    public void onCloseButtonPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        onButtonClickSoundForSetting();
        Setting_Home.Instance?.StopSoundifPlaying();
        InputController.Instance?.DisableInputForDelay(0.5f);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        // The wait equals the input pause above, which gives the button's scale animation time to
        // play before the panel goes.
        Invoke(nameof(Close), 0.5f);
    }

    public void Close() => StackManager.Instance?.OnBackButtonPressed(true);
}
