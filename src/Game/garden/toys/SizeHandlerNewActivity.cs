/*
 * Keeps this object's rectangle as large as MainScreen's. Start, the ResolutionDetector event and
 * each return from pause or lost focus lead to ResolutionEvent, which copies the size; the return
 * path also repeats the copy 0.3 s later through DelayedInvoke, on whichever instance is live by
 * then.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Garden;

/// <summary>Sizes the garden screen to the home screen's rectangle on start, on every resize and when the app comes back.</summary>
public sealed class SizeHandlerNewActivity : Behaviour
{
    private static SizeHandlerNewActivity? _instance;
    private bool _started;

    public static SizeHandlerNewActivity? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable() => ResolutionDetector.OnResolutionChangedEvent += ResolutionEvent;

    protected override void OnDisable() => ResolutionDetector.OnResolutionChangedEvent -= ResolutionEvent;

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        ResolutionEvent(default);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Resize();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Resize();
    }

    private void Resize()
    {
        ResolutionEvent(default);
        // Pause and focus callbacks can come close together; cancelling first leaves one delayed
        // pass, 0.3 s after the last of them.
        CancelInvoke(nameof(DelayedInvoke));
        Invoke(nameof(DelayedInvoke), 0.3f);
    }

    public void DelayedInvoke() => Instance?.ResolutionEvent(default);

    public void ResolutionEvent(Vector2 _)
    {
        if (RectTransform is not { } rect || MainScreen.Instance?.RectTransform is not { } home) return;
        // With both anchors on one point, SizeDelta is the full size and not a margin against the
        // parent.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = home.Size;
    }
}
