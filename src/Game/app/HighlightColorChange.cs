/*
 * Subscribes to the stack's static screen event in Start and unsubscribes in OnDestroy; each event
 * resets the image on this object and the one on its child "glow", and either may be missing.
 */
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>On the highlight image: puts its colours back to the defaults whenever the screen stack changes.</summary>
public sealed class HighlightColorChange : Behaviour
{
    private static HighlightColorChange? _instance;
    /// <summary>
    /// Set only once Start has subscribed, so an object destroyed before its Start skips the
    /// unsubscribe.
    /// </summary>
    private bool _listening;

    public static HighlightColorChange? Instance => InstanceSlot.Live(_instance);

    public Color defaultColor = Color.White;
    public Color defaultColor_Glow = Color.White;

    protected override void Start()
    {
        StackManager.OnScreenStatusUpdatedEvent += OnScreenStatusUpdated;
        _listening = true;
        // Replaces any earlier instance, so the last one started is the one found.
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_listening) StackManager.OnScreenStatusUpdatedEvent -= OnScreenStatusUpdated;
        InstanceSlot.Release(ref _instance, this);
    }

    private void OnScreenStatusUpdated(bool isStatus, string screenName)
    {
        if (IsDestroyed) return;
        if (GetComponent<Image>() is { } image) image.Color = defaultColor;
        if (Transform.Find("glow")?.GameObject.GetComponent<Image>() is { } glow) glow.Color = defaultColor_Glow;
    }
}
