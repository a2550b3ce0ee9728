/*
 * Drives the two moving parts of the Home tab, the carousel and the speech player. The carousel
 * slides on a timer through AutoMove, which schedules itself again; a drag or scroll restarts that
 * timer, and instCurrentPage ties the slides, snaps and dots together. The player keeps at most
 * one row open, numbered by CurrentPlayClip, and all rows share one audio source. A row press
 * opens, pauses or resumes its clip, or waits for the speech pack and then presses the row again.
 * UpdateProgress ticks every 0.1 s while a clip plays and closes the row at the end.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

public sealed partial class Setting_Home
{
    // ---- carousel ----

    public void EnableScroll()
    {
        // Called by name after a delay, from OnEnable and from Snap, so that the user can't drag
        // while the content is being placed.
        if (scroll is not null) scroll.Enabled = true;
    }

    /// <summary>
    /// Called 1 s after the tab is enabled. Until then OnValueChanged_Scroll ignores position
    /// changes, such as those caused by laying out the content.
    /// </summary>
    public void AllowScroll() => isAllowScroll = true;

    /// <summary>Three pages (the shop's among them) in a shop country after the first launch, else two.</summary>
    private bool ThreePagesOffered => ShopController.IsValidCountryForShop && Localisation.PreferedLangugaeController.Instance?.LaunchCountForInitalHelp != 1;

    /// <summary>
    /// Stricter than the offer: the third dot must exist and be active too, so paging never counts
    /// a page that has no visible dot.
    /// </summary>
    private bool ThreePages => ThreePagesOffered && page_3 is { GameObject.ActiveSelf: true };

    private void ChooseShopPage()
    {
        var shop = ThreePagesOffered;
        Transform.Find("Middle/Instagram/WithShop")?.GameObject.SetActive(shop);
        Transform.Find("Middle/Instagram/WithoutShop")?.GameObject.SetActive(!shop);
        page_3?.GameObject.SetActive(shop);
        instagramContentShop?.GameObject.SetActive(shop);
        // The plain content is hidden only when a separate shop content exists. If both fields
        // hold the same object, hiding it here would undo the line above.
        if (instagramContentShop is not null && instagramContent is not null && instagramContent != instagramContentShop)
            instagramContent.GameObject.SetActive(!shop);
        if (scroll is not null && Content is { } content) scroll.Content = content;
    }

    /// <summary>
    /// Records the page and redraws the dots, but doesn't move the content; callers do that
    /// themselves. Pages count from 1.
    /// </summary>
    private void SetPage(int page)
    {
        instCurrentPage = page;
        if (page_1 is not null) page_1.Sprite = page == 1 ? pagingEnable : pagingDisable;
        if (page_2 is not null) page_2.Sprite = page == 2 ? pagingEnable : pagingDisable;
        if (page_3 is not null) page_3.Sprite = page == 3 ? pagingEnable : pagingDisable;
    }

    /// <summary>The content's x for a page: -284 a page, but -285 for the second of two.</summary>
    public static float PageX(int page, bool threePages) => page switch
    {
        2 => threePages ? -284 : -285,
        3 => -568,
        _ => 0,
    };

    public void AutoMove()
    {
        var three = ThreePages;
        if (!three) page_3?.GameObject.SetActive(false);
        // With three pages the step wraps by remainder: 1 gives 2, 2 gives 3, and 3 gives 3 % 3 +
        // 1 = 1. With two, page 1 goes to 2 and any other page returns to 1.
        var next = three ? instCurrentPage % 3 + 1 : instCurrentPage == 1 ? 2 : 1;
        SetPage(next);
        if (Content is { } content)
        {
            // Scrolling is off during the slide so that a drag doesn't fight the tween, and comes
            // back when it completes. The callback checks IsDestroyed because the tab may be gone
            // by then.
            if (scroll is not null) scroll.Enabled = false;
            content.KillTweens();
            content.TweenAnchorPosX(PageX(next, three), 0.5f).OnComplete(() =>
            {
                if (scroll is not null && !scroll.IsDestroyed) scroll.Enabled = true;
            });
        }

        Invoke(nameof(AutoMove), instNextAnimationTime);
    }

    /// <summary>
    /// The pending call is cancelled first; without that each drag would add another self-repeating
    /// AutoMove chain and the pages would slide too often.
    /// </summary>
    private void Reschedule()
    {
        CancelInvoke(nameof(AutoMove));
        Invoke(nameof(AutoMove), instNextAnimationTime);
    }

    /// <summary>A drag snaps one page towards where it went.</summary>
    public void OnValueChanged_Scroll(Vector2 position)
    {
        if (!isAllowScroll) return;
        Reschedule();
        var x = position.X;
        int page;
        float normal;
        // Direction comes from comparing with the last position, and an equal position counts as
        // backwards. A normal of -1 marks an edge with nowhere to go. For example, on page 1 a
        // move from 0 to 0.1 picks page 2 at 0.5, while a move back picks (1, -1) and no snap
        // follows.
        if (x <= lastposition)
        {
            (page, normal) = instCurrentPage switch { 2 => (1, 0f), 3 => (2, 0.5f), _ => (1, -1f) };
        }
        else
        {
            (page, normal) = instCurrentPage switch { 1 => (2, 0.5f), 2 => (3, 1f), _ => (3, -1f) };
        }

        // Page 3 is accepted only when three pages are showing, so a forward drag from page 2 of
        // two does nothing.
        if (normal >= 0 && page != instCurrentPage && (page < 3 || ThreePages)) Snap(page, normal);
        SetPage(instCurrentPage);
        lastposition = x;
    }

    private void Snap(int page, float normal)
    {
        // Leftover scroll momentum would otherwise keep pushing the content while the tween places
        // it.
        scroll?.StopMovement();
        SetPage(page);
        if (scroll is not null) scroll.Enabled = false;
        if (Content is { } content)
        {
            content.KillTweens();
            // The tween takes 0.1 s less than the wait before EnableScroll: 0.3 s against 0.4 s by
            // default. The content has therefore settled, and its normalised position is set,
            // before dragging is possible again. Keep delayforAnimation above 0.1.
            content.TweenAnchorPosX(page == 2 ? -284 : PageX(page, true), delayforAnimation - 0.1f).OnComplete(() =>
            {
                if (scroll is not null && !scroll.IsDestroyed) scroll.HorizontalNormalizedPosition = normal;
            });
        }

        Invoke(nameof(EnableScroll), delayforAnimation);
    }

    /// <summary>The dots follow where the carousel stands.</summary>
    public void onValueChangesInScroll(Vector2 position)
    {
        Reschedule();
        var x = position.X;
        // With three pages the stops are at 0, 0.5 and 1, so the range is cut near its thirds: 0.5
        // is below 0.66 and gives page 2. With two pages the cut is at the middle, and exactly 0.5
        // still counts as page 1.
        var page = ThreePages ? x < 0.33f ? 1 : x < 0.66f ? 2 : 3 : x > 0.5f ? 2 : 1;
        SetPage(page);
        // The rest runs on the first scroll only, since OnEnable doesn't clear the flag. Switching
        // the two labels off and on makes their components go through being enabled again.
        if (isArabicValSeted) return;
        isArabicValSeted = true;
        if (Content?.Find("Part_2/txtCamera") is { } camera)
        {
            camera.GameObject.SetActive(false);
            camera.GameObject.SetActive(true);
            if (Content.Find("Part_2/txtShareTag") is { } tag)
            {
                tag.GameObject.SetActive(false);
                tag.GameObject.SetActive(true);
            }
        }
    }

    // ---- speech player ----

    /// <summary>"mm:ss" of a time in seconds (whole seconds, so a time never reads ":60").</summary>
    public static string FormatTime(float seconds)
    {
        // A negative time reads 00:00. Both parts are cut down, not rounded: 125.9 gives 2 minutes
        // and 5 seconds, "02:05".
        seconds = Math.Max(0, seconds);
        var minutes = (int)(seconds / 60);
        var rest = (int)Math.Floor(seconds % 60);
        return $"{minutes:00}:{rest:00}";
    }

    /// <summary>
    /// Takes the number after the first underscore: "Sound_3" gives 3. A name without an
    /// underscore, or with anything but a number after it, gives -1, which callers treat as no row.
    /// </summary>
    private static int RowNumber(string name)
    {
        var at = name.IndexOf('_');
        return at >= 0 && int.TryParse(name[(at + 1)..], out var n) ? n : -1;
    }

    private Transform? Row(int n) => soundPlayGameobject?.Transform.Find("Sound_" + n);

    /// <summary>Where the clips come from: a registered source, else the speech pack.</summary>
    private IFounderSpeech? Speech =>
        Engine.Services.Find<IFounderSpeech>() ?? (AssetBundleManager.Instance is { } packs ? new PackSpeech(packs) : null);

    public void onSpeechNormalPlayButtonClicked(GameObject row)
    {
        if (!InputController.canInput) return;
        var n = RowNumber(row.Name);
        if (n < 0) return;
        AudioManager.Instance?.PlayButtonClickSound();
        // Remembered before the readiness check, because OnSpeechPack presses this row again once
        // the pack arrives. If another row is pressed during the download, that later row is the
        // one that plays.
        currentPlayedTransform = row.Transform;
        if (Speech?.IsReady() == true)
        {
            if (n != CurrentPlayClip)
            {
                AudioManager.Instance?.StopBackgroundMusicinOurStory();
                InputController.Instance?.DisableInputForDelay(0.5f);
                // The old row must close before the new one opens: CloseRow clears the shared
                // clip, slider and text fields that OpenRow fills.
                CloseRow(CurrentPlayClip);
                CurrentPlayClip = n;
                OpenRow(n);
            }
            else
            {
                InputController.Instance?.DisableInputForDelay(0.1f);
                TogglePlaying(n);
            }

            return;
        }

        // Reached when the speech isn't ready, or has no source at all. A download already under
        // way keeps its progress display on the row that started it.
        if (isDownloadingBundle) return;
        if (AllInOneAssetBundleManager.Instance?.IsInternetAvailable() != true)
        {
            StackManager.Instance?.SpawnUIScreen(AllInOneAssetBundleManager.NoInternetPopup, false, true);
            return;
        }

        isDownloadingBundle = true;
        DownloadProgress = row.Transform.Find("Normal/DownloadProgress")?.GameObject;
        txtDownloadProgress = DownloadProgress?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
        DownloadProgress?.SetActive(true);
        InvokeRepeating(nameof(ShowDownloadProgress), 1f, 1f);
    }

    public void ShowDownloadProgress()
    {
        // Progress is a fraction of 1, cut to whole percent: 0.456 shows as 45%. A missing manager
        // shows 0%.
        if (txtDownloadProgress is not null)
            txtDownloadProgress.Value = ((int)((AllInOneAssetBundleManager.Instance?.downloadingProgress ?? 0) * 100)) + "%";
    }

    private void OnSpeechPack(Platform.Web.Pack? pack)
    {
        CancelInvoke(nameof(ShowDownloadProgress));
        DownloadProgress?.SetActive(false);
        // Cleared before the row is pressed again, so that press is not turned away as a download
        // in progress. A null pack only ends the progress display, and a later press can try
        // again.
        isDownloadingBundle = false;
        if (pack is not null && currentPlayedTransform is { GameObject.IsDestroyed: false } row) onSpeechNormalPlayButtonClicked(row.GameObject);
    }

    private void TogglePlaying(int n)
    {
        if (thisAudioSource is null || Row(n) is not { } row) return;
        if (thisAudioSource.IsPlaying)
        {
            AudioManager.Instance?.StartBackgroundMusicinOurStory();
            ShowPlay(row, true);
            thisAudioSource.Pause();
            CancelInvoke(nameof(UpdateProgress));
        }
        else
        {
            AudioManager.Instance?.StopBackgroundMusicinOurStory();
            ShowPlay(row, false);
            // A paused clip goes on from where it stopped; Play is for a source that isn't paused.
            if (thisAudioSource.IsPaused) thisAudioSource.UnPause();
            else thisAudioSource.Play();
            // The check keeps a second repeating timer from being added to one that already runs.
            if (!IsInvoking(nameof(UpdateProgress))) InvokeRepeating(nameof(UpdateProgress), 0.1f, 0.1f);
        }
    }

    /// <summary>
    /// The play button is shown while the clip is not running, and the pause button while it is, so
    /// pass true when playback stops.
    /// </summary>
    private static void ShowPlay(Transform row, bool play)
    {
        row.Find("PlayMode/btn_Play")?.GameObject.SetActive(play);
        row.Find("PlayMode/btn_Pause")?.GameObject.SetActive(!play);
    }

    private void OpenRow(int n)
    {
        if (Row(n) is not { } row || thisAudioSource is null) return;
        var bar = row.Find("PlayMode/progressBarContainer");
        txtRemainingTime = bar?.Find("totalTimeTxt")?.GameObject.GetComponent<Text>();
        txtCurrentTime = bar?.Find("CurrentTimeTxt")?.GameObject.GetComponent<Text>();
        ProgressBarParent = bar?.Find("Slider")?.GameObject.GetComponent<Slider>();
        row.Find("Normal")?.GameObject.SetActive(false);
        row.Find("PlayMode")?.GameObject.SetActive(true);
        ShowPlay(row, false);
        var clip = Speech?.Clip("Speech_" + n);
        thisAudioSource.Clip = clip;
        if (clip is null)
        {
            // CurrentPlayClip already holds n here, so it goes back to -1; otherwise the next
            // press would toggle a row that never opened instead of trying to open it.
            Engine.Log.Warning($"Founder speech: the clip Speech_{n} is not in the speech pack");
            CloseRow(n);
            CurrentPlayClip = -1;
            return;
        }

        thisAudioSource.Play();
        var length = clip.Length;
        if (ProgressBarParent is not null)
        {
            ProgressBarParent.MinValue = 0;
            ProgressBarParent.MaxValue = length;
            ProgressBarParent.Value = 0;
        }

        if (txtRemainingTime is not null) txtRemainingTime.Value = "- " + FormatTime(length);
        if (txtCurrentTime is not null) txtCurrentTime.Value = FormatTime(0);
        InvokeRepeating(nameof(UpdateProgress), 0.1f, 0.1f);
    }

    private void CloseRow(int n)
    {
        if (n < 0) return;
        if (Row(n) is { } row)
        {
            row.Find("Normal")?.GameObject.SetActive(true);
            row.Find("PlayMode")?.GameObject.SetActive(false);
        }

        // The timer and the sound stop before the slider and text references are dropped, so no
        // later tick writes into a closed row.
        CancelInvoke(nameof(UpdateProgress));
        thisAudioSource?.Stop();
        if (ProgressBarParent is not null) ProgressBarParent.Value = 0;
        if (txtCurrentTime is not null) txtCurrentTime.Value = FormatTime(0);
        if (txtRemainingTime is not null) txtRemainingTime.Value = FormatTime(0);
        if (thisAudioSource is not null) thisAudioSource.Clip = null;
        ProgressBarParent = null;
        txtCurrentTime = txtRemainingTime = null;
    }

    public void UpdateProgress()
    {
        // Skips the tick when nothing is playing, which is why the end of a clip has to be caught
        // while it still plays.
        if (thisAudioSource is not { IsPlaying: true, Clip: { } clip }) return;
        playedTime = thisAudioSource.Time;
        remainingplayedTime = clip.Length - playedTime;
        if (txtCurrentTime is not null) txtCurrentTime.Value = FormatTime(playedTime);
        if (txtRemainingTime is not null) txtRemainingTime.Value = "- " + FormatTime(remainingplayedTime);
        if (ProgressBarParent is not null) ProgressBarParent.Value = playedTime;
        // Ends the clip up to 0.2 s early, two ticks' worth. With a 10 s clip, the tick at 9.7 s
        // carries on and the one at 9.8 s or later closes the row. Waiting for zero could miss the
        // end, since the source would stop playing first and the check at the top would return.
        if (remainingplayedTime > 0.2f) return;
        CancelInvoke(nameof(UpdateProgress));
        if (Row(CurrentPlayClip) is { } row) ShowPlay(row, true);
        thisAudioSource.Stop();
        CloseRow(CurrentPlayClip);
        CurrentPlayClip = -1;
        AudioManager.Instance?.StartBackgroundMusicinOurStory();
    }

    private void ResetPlayer()
    {
        // Stops the source directly because CloseRow returns at once when no row is open (-1).
        thisAudioSource?.Stop();
        if (thisAudioSource is not null) thisAudioSource.Clip = null;
        CloseRow(CurrentPlayClip);
        CurrentPlayClip = -1;
    }

    /// <summary>The panel's tab change and close, and every link button: a playing clip pauses where it is.</summary>
    public void StopSoundifPlaying()
    {
        // Unlike ResetPlayer, this leaves CurrentPlayClip and the clip in place, so pressing the
        // same row again resumes from the paused position.
        if (thisAudioSource is not { IsPlaying: true }) return;
        if (currentPlayedTransform is { } row) ShowPlay(row, true);
        thisAudioSource.Pause();
        AudioManager.Instance?.StartBackgroundMusicinOurStory();
        CancelInvoke(nameof(UpdateProgress));
    }

    public void onSpeechPlayButtonClicked(GameObject row) => PlayerButton();

    public void onSpeechPauseButtonClicked(GameObject row) => PlayerButton();

    /// <summary>
    /// Gives only the click feedback and a short input lock. Playback itself changes in
    /// TogglePlaying, reached through onSpeechNormalPlayButtonClicked.
    /// </summary>
    private void PlayerButton()
    {
        if (!InputController.canInput) return;
        Setting_Panel_New.Instance?.onButtonClickSoundForSetting();
        InputController.Instance?.DisableInputForDelay(0.5f);
    }
}

/// <summary>The founder's recorded speech, by clip name.</summary>
public interface IFounderSpeech
{
    /// <summary>Whether the clips can play now (asking may start loading them).</summary>
    bool IsReady();

    /// <summary>
    /// Null when the clip isn't there; OpenRow then logs a warning and closes the row.
    /// </summary>
    AudioClip? Clip(string name);
}

/// <summary>The speech pack as the founder's speech.</summary>
internal sealed class PackSpeech(AssetBundleManager packs) : IFounderSpeech
{
    public bool IsReady() => packs.IsSpeechBundleDownloaded();

    public AudioClip? Clip(string name) => packs.GetAssetBundleSoundForSpeech(name);
}
