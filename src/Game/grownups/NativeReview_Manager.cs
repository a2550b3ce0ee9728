/*
 * Leads a rating request from its trigger to the in-app review, the store page or the game's own
 * popup. A review ticket is fetched ahead of time, two seconds after start if one is due, and
 * again whenever a display is asked for without one. DisplayReviewConditions filters the call and
 * picks the route; ShowNativeReview waits, checks again and either opens the store page or starts
 * Launch, which spends the ticket. Preferences carry the state between sessions, while the ticket
 * lives only in memory.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Grownups;

/// <summary>
/// Decides when and how the game asks a grown-up for a rating: the store's in-app review, the store page, or (store
/// country "IN") the game's own rate popup. Every share and print ends with its share rule.
/// </summary>
public sealed class NativeReview_Manager : Behaviour, IShareRatingRule
{
    /// <summary>
    /// Once this is 1, no new ticket is requested and automatic asks stop; a press on a rate button
    /// still gets through the first check.
    /// </summary>
    public const string CompletedKey = "IsReviewFlowCompleted";
    /// <summary>
    /// Must be 1 for an automatic ask. This class only reads it and sets it back to 0 when a
    /// launched review has ended.
    /// </summary>
    public const string ShouldShowKey = "ShouldShowNativeReview";
    public const string NextStarPopupKey = "NextAutoStarPopUpLaunchCount";
    public const string ShareCallKey = "sharecall";
    public const string RateForGameName = "RateForGame";

    private static NativeReview_Manager? _instance;

    public static NativeReview_Manager? Instance => InstanceSlot.Live(_instance);

    private IStoreReview? _reviewManager;

    /// <summary>The ticket of the last successful request; one launch consumes it.</summary>
    private bool _playReviewInfo;

    public bool isRequestSuccess;
    /// <summary>
    /// The display still waiting out its delay, kept so that a newer call can replace it.
    /// </summary>
    private TaskHandle? _display;

    public static bool IsReviewFlowCompleted => Instance is { } m && m.Engine.Prefs.GetInt(CompletedKey, 0) == 1;

    private bool Completed => Engine.Prefs.GetInt(CompletedKey, 0) == 1;

    private bool FlowEnabled => MultiUserController.Instance is { IsRateUsFlowEnable: true };

    private bool Online => DeviceProbes.Reachability(Engine).IsReachable;

    private string Country => ShopController.Instance?.detectedCountryCode ?? "";

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        Engine.Services.Register<IShareRatingRule>(this);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void Start()
    {
        _reviewManager = OsPorts.Of(Engine).Review;
        Invoke(nameof(RequestAtStart), 2f);
    }

    /// <summary>
    /// Fetches the ticket early because the automatic route shows nothing unless one has arrived by
    /// the time its delay is over.
    /// </summary>
    public void RequestAtStart()
    {
        if (!Completed && Engine.Prefs.GetInt(ShouldShowKey, 0) == 1) RequestReviewFlow();
    }

    public void RequestReviewFlow()
    {
        if (!Online || Completed) return;
        _reviewManager ??= OsPorts.Of(Engine).Review;
        // The answer comes through the callback, so callers cannot count on a ticket when this
        // method returns. A failed request clears both flags, and a later display call tries
        // again.
        _reviewManager.RequestReview((ok, error) =>
        {
            isRequestSuccess = ok;
            _playReviewInfo = ok;
            if (!ok) Engine.Log.Warning("Review: the request failed: " + error);
        });
    }

    public void DisplayReviewConditions(float delay, bool isFromButtonClick, bool isFromAboutUs)
    {
        Engine.Log.Info($"Review: display in {delay} s, from a button {isFromButtonClick}, ticket {isRequestSuccess}");
        if (!isRequestSuccess) RequestReviewFlow();
        // A button press always passes. An automatic call needs the flow enabled, the preference
        // at 1 and no completed review.
        if (!isFromButtonClick && !(FlowEnabled && Engine.Prefs.GetInt(ShouldShowKey, 0) == 1 && !Completed)) return;
        if (Country == "IN")
        {
            // Marked as completed before anything is shown. A button press opens the store page at
            // once and ignores the delay; only the popup waits for it.
            Engine.Prefs.SetInt(CompletedKey, 1);
            if (isFromButtonClick) OpenStorePage();
            else Invoke(nameof(SpawnRateUs), delay);
            return;
        }

        // Two calls within the delay lead to one display, the later one.
        StopTask(_display);
        _display = StartTask(ShowNativeReview(delay, isFromButtonClick));
    }

    public void SpawnRateUs() => StackManager.Instance?.SpawnUIScreen(RateForGameName, false, true);

    private IEnumerator ShowNativeReview(float delay, bool isFromButtonClick)
    {
        yield return Wait.Seconds(delay);
        // Tested after the wait because the preference may have changed meanwhile. The ticket is
        // also read only now, so a request answered during the delay still counts.
        if (FlowEnabled && Engine.Prefs.GetInt(ShouldShowKey, 0) == 1)
        {
            if (isFromButtonClick)
            {
                Engine.Prefs.SetInt(CompletedKey, 1);
                OpenStorePage();
            }
            else if (isRequestSuccess)
            {
                // Set before the launch, so automatic asks stay off even if the review never
                // reports its end.
                Engine.Prefs.SetInt(CompletedKey, 1);
                LaunchReviewFlow();
            }
        }

        yield return null;
    }

    public void LaunchReviewFlow() => StartTask(Launch());

    private IEnumerator Launch()
    {
        yield return Wait.Seconds(0.1f);
        // Without a ticket the task ends here and leaves the preferences as they are.
        if (!_playReviewInfo) yield break;
        var ended = false;
        (_reviewManager ??= OsPorts.Of(Engine).Review).LaunchReview(() => ended = true);
        yield return Wait.Until(() => ended);
        Engine.Prefs.SetInt(ShouldShowKey, 0);
        Engine.Prefs.SetInt(CompletedKey, 1);
        _playReviewInfo = false;
        isRequestSuccess = false;
    }

    private static void OpenStorePage() => ShopController.OpenExternalURL(GameUIController.Instance?.RateUsURL ?? "");

    /// <summary>
    /// After the first share or print the automatic star popup comes sooner: the larger of N - 5 and P + 1, N the
    /// panel opening it waits for and P the panel's openings so far (N counts openings, not app launches).
    /// </summary>
    public void CheckForShareorther()
    {
        var n = Engine.Prefs.GetInt(NextStarPopupKey, 0);
        // No planned opening (0 or less) returns before the mark is set, so a share made too early
        // does not use up the one time this rule applies.
        if (n <= 0 || Engine.Prefs.GetInt(ShareCallKey, 0) != 0) return;
        Engine.Prefs.SetInt(ShareCallKey, 1);
        var next = Engine.Prefs.GetInt(Setting_Panel_New.LaunchCountKey, 0) + 1;
        // With N = 12 and P = 3 the popup moves to opening 7, the larger of 7 and 4. With N = 6
        // and P = 4 it is 5, since 1 would already have passed.
        Engine.Prefs.SetInt(NextStarPopupKey, Math.Max(n - 5, next));
    }
}
