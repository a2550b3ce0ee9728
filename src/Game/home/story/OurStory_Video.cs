/*
 * Plays the story from the file or clip that OurStoryDownloadController offers, and starts a fetch
 * when there is none. Start and the play button make the same choice: PlayVideoAfterClicked when
 * the video is there, otherwise DownloadVideoFromServer, whose completion event leads back to
 * playing or to the play button. While it plays, DisplayMessage polls the clock, records how far
 * the viewer got and calls ShowEnded near the end. OnDisable undoes what opening and playing
 * changed, and uses the recorded time to decide on a review. The opener must set isFromMainScreen
 * or isFromInitialHelp before Start runs.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Video;

namespace TavroPaint.Home.Story;

/// <summary>
/// The full-screen player of the maker's story: play, pause, replay, the fetch's progress, share and close. It
/// silences the music while the story plays, keeps the screen awake, and asks for a review after a long viewing.
/// </summary>
public sealed class OurStory_Video : Behaviour
{
    public const string ScreenName = "OurStory_Video";
    /// <summary>
    /// When this screen is on top as the player is disabled, OnDisable skips the settings panel and
    /// the review.
    /// </summary>
    public const string OnboardingName = "OnBoardingHelpPopup";

    private static OurStory_Video? _instance;

    public static OurStory_Video? Instance => InstanceSlot.Live(_instance);

    public VideoPlayer? thisVideoplayer;
    public RawImage? VideoSurface;
    public GameObject? btn_Play, btn_Pause, btn_Download, btn_Replay, btn_Motivations, btn_AllScreen, btn_share;
    public ExplicitKeyboardNavigation? Navigation;

    /// <summary>
    /// Set by the opener: sharing then goes through the parents' screen, and OnDisable makes the
    /// home screen visible again.
    /// </summary>
    public bool isFromInitialHelp;
    public bool isFromMainScreen;
    /// <summary>
    /// Set once playback has reached 50 s and never cleared here, so replays on the same screen do
    /// not trigger the share rule again.
    /// </summary>
    public bool issetvalue;

    /// <summary>The furthest playback position reached on this screen, in seconds.</summary>
    public double videoProgressTime;

    /// <summary>
    /// Kept in fields so that OnDisable removes the same delegates that OnEnable added to the
    /// static events.
    /// </summary>
    private Action<float>? _progress;
    private Action<bool>? _completed;

    /// <summary>
    /// Null while no controller is alive. The comparisons with true below therefore treat a missing
    /// controller as no video and no way to fetch one.
    /// </summary>
    private static OurStoryDownloadController? Story => OurStoryDownloadController.Instance;

    private static bool KeyboardPlay => KeyboardNavigationController.isKeyBoardNavigation;

    private IScreenSleep Sleep => OsPorts.Of(Engine).ScreenSleep;

    protected override void Awake()
    {
        InstanceSlot.Take(ref _instance, this);
        // A missing version entry counts as 1. The review is requested this early so that it can
        // be ready by the time the screen closes.
        if (Engine.Prefs.GetInt("IsAndroidVersionAboveSix", 1) == 1 && Engine.Prefs.GetInt(NativeReview_Manager.CompletedKey, 0) == 0)
            NativeReview_Manager.Instance?.RequestReviewFlow();
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        if (MainScreen.Instance?._mainmenuCanvasGroup is { } group) group.Alpha = 0;
        _progress ??= OnVideoDownloadProcessEvent;
        _completed ??= OnVideoDownloadCompletedEvent;
        OurStoryDownloadController.OnVideoDownloadCompleted += _completed;
        OurStoryDownloadController.OnVideoDownloadProcess += _progress;
        if (thisVideoplayer is { } player)
        {
            // Each handler added here is removed in OnDisable; otherwise enabling the screen again
            // would make it run twice per event.
            player.Prepared.Add(OnVideoPrepareCompleted);
            player.LoopPointReached.Add(OnVideoPlayFinished);
            player.ErrorReceived.Add(OnErrorReceived);
        }

        if (KeyboardPlay) Invoke(nameof(SelectFirst), 0.7f);
    }

    protected override void Start()
    {
        if (isFromMainScreen) btn_share?.SetActive(false);
        // With neither a video nor a way to fetch one, the buttons stay as they are, and a press
        // on play then shows the no-internet popup.
        if (Story?.isVideoDownloadAtPath() == true)
        {
            StartTask(PlayVideoAfterClicked(false));
            btn_Play?.SetActive(false);
        }
        else if (Story?.CanFetch == true)
        {
            btn_Download?.SetActive(true);
            btn_Play?.SetActive(false);
            // Returns at once while a fetch is running, so a screen opened again in the middle of
            // one just shows its progress.
            Story.DownloadVideoFromServer();
        }
    }

    protected override void LateUpdate()
    {
        // The player's texture can change while the screen is open, so it is compared each frame
        // and assigned only when different.
        if (VideoSurface is not null && thisVideoplayer is { } player && VideoSurface.Texture != player.Texture) VideoSurface.Texture = player.Texture;
    }

    protected override void OnDisable()
    {
        // Done here too, not just in onClosePress, so the music returns however the screen is
        // closed.
        AudioManager.Instance?.StartBackgroundMusicinOurStory();
        if (_completed is not null) OurStoryDownloadController.OnVideoDownloadCompleted -= _completed;
        if (_progress is not null) OurStoryDownloadController.OnVideoDownloadProcess -= _progress;
        if (thisVideoplayer is { } player)
        {
            player.Prepared.Remove(OnVideoPrepareCompleted);
            player.LoopPointReached.Remove(OnVideoPlayFinished);
            player.ErrorReceived.Remove(OnErrorReceived);
        }

        // For other openers the home screen stays transparent here; AboutusNew, for one, restores
        // it in its own OnDisable.
        if (isFromInitialHelp && MainScreen.Instance?._mainmenuCanvasGroup is { } group) group.Alpha = 1;
        // Playback may be cut off before OnVideoPlayFinished, so the screen is allowed to sleep
        // again here as well.
        Sleep.NeverSleep = false;
        var top = StackManager.Instance?.GetPeekScreenName() ?? "";
        if (top == OnboardingName) return;
        if (!isFromMainScreen) ReopenSettingsPanel();
        if (NativeReview_Manager.Instance is not { } review) return;
        review.RequestReviewFlow();
        // The furthest point counts, not the last one: reaching 20 s and then replaying only 3 s
        // still passes the 15 s limit.
        if (!NativeReview_Manager.IsReviewFlowCompleted && videoProgressTime >= 15.0 && ShopController.Instance?.detectedCountryCode != "IN")
        {
            Engine.Prefs.SetInt(NativeReview_Manager.ShouldShowKey, 1);
            review.DisplayReviewConditions(1f, false, false);
        }
    }

    private static void ReopenSettingsPanel()
    {
        if (Setting_Panel_New.Instance is { } panel)
        {
            panel.GameObject.SetActive(true);
            return;
        }

        StackManager.Instance?.SpawnUIScreen(ParentSectionScript.SettingsPanelName, false, true);
        // Instance is read afresh because the panel has only just been spawned.
        Setting_Panel_New.Instance?.DeviceBackCall();
    }

    // ---- buttons ----

    public void onPlayButtonPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        // Hidden at once against a second press. It returns below when nothing can be fetched, or
        // through the completion event when a fetch does not lead to playing.
        button.SetActive(false);
        CloseGate(0.5f);
        if (KeyboardPlay) ClearSelection();
        AudioManager.Instance?.PlayButtonClickSound();
        // Tested first so that a paused story goes on from its place instead of being prepared
        // again.
        if (thisVideoplayer is { IsPaused: true } player)
        {
            btn_Motivations?.SetActive(false);
            player.Play();
            if (KeyboardPlay) Remember(btn_AllScreen);
        }
        else if (Story?.isVideoDownloadAtPath() == true)
        {
            StartTask(PlayVideoAfterClicked(false));
        }
        else if (Story?.CanFetch == true)
        {
            btn_Download?.SetActive(true);
            Story.DownloadVideoFromServer();
        }
        else
        {
            button.SetActive(true);
            NoInternet();
        }
    }

    public void PlayVideo()
    {
        // The same choice as onPlayButtonPressed, but without the input test, the input hold or
        // the click sound.
        btn_Play?.SetActive(false);
        if (thisVideoplayer is { IsPaused: true } player)
        {
            btn_Motivations?.SetActive(false);
            player.Play();
        }
        else if (Story?.isVideoDownloadAtPath() == true)
        {
            StartTask(PlayVideoAfterClicked(false));
        }
        else if (Story?.CanFetch != true)
        {
            NoInternet();
        }
        else
        {
            btn_Download?.SetActive(true);
            Story.DownloadVideoFromServer();
        }
    }

    public void onPauseButtonPressed(GameObject button)
    {
        button.SetActive(false);
        // Keyboard play keeps its input open here, as the selection moves straight to the play
        // button.
        if (!KeyboardPlay) CloseGate(0.5f);
        thisVideoplayer?.Pause();
        AudioManager.Instance?.PlayButtonClickSound();
        btn_Play?.SetActive(true);
        btn_Motivations?.SetActive(true);
        if (KeyboardPlay) Remember(btn_Play);
    }

    public void onReplayButtonPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        button.SetActive(false);
        CloseGate(0.5f);
        if (KeyboardPlay) ClearSelection();
        AudioManager.Instance?.PlayButtonClickSound();
        thisVideoplayer?.Stop();
        if (Story?.isVideoDownloadAtPath() != true) return;
        if (VideoSurface is { } surface)
        {
            surface.Enabled = false;
            surface.Enabled = true;
        }

        // Waits for the end of the frame, so the stop and the surface's restart take effect before
        // the player prepares again.
        StartTask(PlayVideoAfterClicked(true));
    }

    public void onClickAnyPlace(GameObject button)
    {
        // Reacts only while the story is running and the pause button is hidden, so a click on a
        // paused or finished story does nothing.
        if (!InputController.canInput || thisVideoplayer is not { IsPlaying: true, IsPaused: false } || btn_Pause is not { ActiveSelf: false } pause) return;
        if (KeyboardPlay)
        {
            // With a keyboard there is no second click on the pause button, so this press pauses
            // directly.
            onPauseButtonPressed(pause);
            return;
        }

        CloseGate(0.5f);
        pause.SetActive(true);
        // Drops the timer of an earlier click. After clicks at 0 s and 2 s with a pause and resume
        // between them, the button would otherwise vanish at 3 s instead of 5 s.
        CancelInvoke(nameof(DisablePauseButton));
        Invoke(nameof(DisablePauseButton), 3f);
    }

    public void DisablePauseButton() => btn_Pause?.SetActive(false);

    public void onShareButtonClicked(GameObject button)
    {
        if (!InputController.canInput) return;
        if (thisVideoplayer is { IsPlaying: true, IsPaused: false } player) player.Pause();
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        CloseGate(0.7f);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0.5f, _ =>
        {
            // During a fetch or after the end, the progress or the replay button is showing, and
            // the play button must not appear beside it.
            if (btn_Download is not { ActiveSelf: true } && btn_Replay is not { ActiveSelf: true })
            {
                btn_Play?.SetActive(true);
                btn_Motivations?.SetActive(true);
            }

            Share();
        });
    }

    private void Share()
    {
        if (isFromInitialHelp)
        {
            if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.OurStoryHelp;
            if (NativeShareController.Instance is { } share) share.nativeShareButtonName = "";
            if (StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true) is { } gate
                && gate.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = 12;
            return;
        }

        NativeShareController.Instance?.onNativeShareWithImage("", false, false);
    }

    public void onCloseButtonPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        button.SetActive(false);
        CloseGate(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        // The 0.3 s wait is shorter than the 0.5 s input hold, so no further press gets in before
        // the screen closes.
        Invoke(nameof(onClosePress), 0.3f);
    }

    public void onClosePress()
    {
        StackManager.Instance?.OnBackButtonPressed(true);
        AudioManager.Instance?.StartBackgroundMusicinOurStory();
    }

    // ---- playback ----

    public IEnumerator PlayVideoAfterClicked(bool waitForFrame)
    {
        if (waitForFrame) yield return Wait.EndOfFrame;
        btn_Motivations?.SetActive(false);
        btn_Download?.SetActive(false);
        if (thisVideoplayer is not { } player || Story is not { } story) yield break;
        // A clip in the build goes before the file, matching isVideoDownloadAtPath, which accepts
        // either.
        if (story.BuiltInClip is { } clip) player.Clip = clip;
        else player.Url = story.videopath;
        player.Prepare();
        while (!player.IsPrepared)
        {
            // Neither ready nor preparing means the preparation failed or was stopped; without
            // this exit the loop would wait forever. OnErrorReceived puts the buttons back after a
            // failure.
            if (!player.IsPreparing) yield break;
            yield return null;
        }

        // The music stops only once the video is ready, so a file that fails to open does not
        // leave silence.
        AudioManager.Instance?.StopBackgroundMusicinOurStory();
        // A replay would otherwise add a second poll beside the first.
        CancelInvoke(nameof(DisplayMessage));
        InvokeRepeating(nameof(DisplayMessage), 0.1f, 0.1f);
        Sleep.NeverSleep = true;
        player.Play();
        btn_AllScreen?.SetActive(true);
        if (KeyboardPlay) Remember(btn_AllScreen);
    }

    public void DisplayMessage()
    {
        if (thisVideoplayer is not { } player) return;
        var clock = player.Time;
        videoProgressTime = Math.Max(videoProgressTime, clock);
        // This is 50 s of playback, not half of the story: 50 / 100 gives 0.5 whatever the length.
        if (!issetvalue && clock / 100 >= 0.5)
        {
            issetvalue = true;
            Engine.Services.Find<IShareRatingRule>()?.CheckForShareorther();
        }

        // The end is taken 0.3 s early, three times the polling step, so the poll meets it before
        // playback stops. For a story of 120 s it comes just after 119.7 s.
        if (player.Length - clock < 0.3f) ShowEnded();
    }

    /// <summary>
    /// Reached from the poll and again from OnVideoPlayFinished, so its steps must bear being run
    /// twice.
    /// </summary>
    private void ShowEnded()
    {
        CancelInvoke(nameof(DisplayMessage));
        CloseGate(0.5f);
        btn_Pause?.SetActive(false);
        btn_AllScreen?.SetActive(false);
        btn_Motivations?.SetActive(false);
        btn_Replay?.SetActive(true);
        if (KeyboardPlay) Remember(btn_Replay);
    }

    public void OnVideoPlayFinished(VideoPlayer player)
    {
        ShowEnded();
        Sleep.NeverSleep = false;
    }

    public void OnVideoPrepareCompleted(VideoPlayer player)
    {
    }

    /// <summary>
    /// Logs the player's message. A story file that cannot be played is moved aside and the screen is ready again,
    /// so the next press fetches a fresh copy instead of failing the same way.
    /// </summary>
    public void OnErrorReceived(VideoPlayer player, string message)
    {
        Engine.Log.Warning($"Story video: {message}");
        // An error after preparation is only logged and does not count against the file. A clip in
        // the build has no file to move aside or fetch again.
        if (player.IsPrepared || Story is not { } story || story.BuiltInClip is not null) return;
        CancelInvoke(nameof(DisplayMessage));
        // Also clears IsCalledFromDownload; while that is set, DownloadVideoFromServer would
        // return without fetching.
        story.SetAsideDamaged();
        player.Url = null;
        btn_Download?.SetActive(false);
        btn_AllScreen?.SetActive(false);
        btn_Replay?.SetActive(false);
        btn_Play?.SetActive(true);
        btn_Motivations?.SetActive(true);
    }

    // ---- the fetch ----

    public void OnVideoDownloadProcessEvent(float progress)
    {
        if (btn_Download is null) return;
        if (btn_Download.Transform.Find("Bar_Progess")?.GameObject.GetComponent<Image>() is { } bar) bar.FillAmount = progress;
        // Halves go to the even number: 0.125 shows 12% and 0.375 shows 38%.
        if (btn_Download.Transform.Find("Bar_Text")?.GameObject.GetComponent<Text>() is { } text)
            text.Value = Math.Round(progress * 100, MidpointRounding.ToEven) + "%";
    }

    public void OnVideoDownloadCompletedEvent(bool ok)
    {
        btn_Download?.SetActive(false);
        // The story starts by itself only if this screen is on top; under another screen the play
        // button is offered instead.
        if (ok && (StackManager.Instance?.GetPeekScreenName() ?? "").Contains(ScreenName, StringComparison.Ordinal))
        {
            StartTask(PlayVideoAfterClicked(false));
            return;
        }

        btn_Play?.SetActive(true);
        btn_Motivations?.SetActive(true);
        btn_Replay?.SetActive(false);
        // False stands for any failed fetch, including a video that could not be opened or
        // written, and each leads to this popup.
        if (!ok) NoInternet();
    }

    // ---- helpers ----

    private static void NoInternet() =>
        StackManager.Instance?.SpawnUIScreen(Content.AllInOneAssetBundleManager.NoInternetPopup, false, true);

    /// <summary>
    /// Keyboard and pointer input are held by separate calls, so the one in use has to be chosen
    /// here.
    /// </summary>
    private static void CloseGate(float seconds)
    {
        if (InputController.Instance is not { } input) return;
        if (KeyboardPlay) input.DisableInputForDelayKeyBoard(seconds);
        else input.DisableInputForDelay(seconds);
    }

    private void ClearSelection()
    {
        // With nothing selected, a key press cannot act on the button that was just hidden.
        if (EventSystem.Of(Engine) is { } es) es.SetSelectedGameObject(null);
    }

    private void Remember(GameObject? control)
    {
        if (Navigation is null || control?.GetComponent<Selectable>() is not { } selectable) return;
        // Set before the selecting call, so that the control is already on record when the
        // navigation picks one.
        Navigation.LastSelected = selectable;
        Navigation.SelectFirstSelectable();
    }

    public void SelectFirst() => Navigation?.SelectFirstSelectable();
}
