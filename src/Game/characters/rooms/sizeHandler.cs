/*
 * Moves the dinosaur toy to one of two fixed positions. ResolutionEvent does the placing; it is
 * reached from the resolution event while this is enabled, 0.1 s after each enabling, and on
 * resume or regained focus. The positions are absolute, so overlapping triggers do not add up.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Characters.Rooms;

/// <summary>Places the dinosaur toy ("GameObjectDino") by the screen's shape, again after each resize and resume.</summary>
public sealed class sizeHandler : Behaviour
{
    public const string DinoName = "GameObjectDino";

    private static sizeHandler? _instance;
    private Action<Vector2>? _onResolution;

    public static sizeHandler? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        // Kept in a field because OnDisable must remove the same delegate that was added here; a
        // new lambda there would remove nothing.
        _onResolution ??= size => ResolutionEvent(size.X, size.Y);
        ResolutionDetector.OnResolutionChangedEvent += _onResolution;
        Invoke(nameof(ChageResolutionAfterDelay), 0.1f);
    }

    protected override void OnDisable() => ResolutionDetector.OnResolutionChangedEvent -= _onResolution;

    public void ChageResolutionAfterDelay() => ResolutionEvent(Engine.Screen.Width, Engine.Screen.Height);

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Reapply();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) Reapply();
    }

    private void Reapply()
    {
        // The toy is placed twice: at once below, and again after 0.3 s by the screen type held by
        // then.
        Invoke(nameof(DelayedInvoke), 0.3f);
        ResolutionEvent(Engine.Screen.Width, Engine.Screen.Height);
    }

    public void DelayedInvoke() => Instance?.ResolutionEvent(Engine.Screen.Width, Engine.Screen.Height);

    public void ResolutionEvent(float width, float height)
    {
        if (Transform.Find(DinoName)?.GameObject.RectTransform is not { } dino) return;
        // Without a detector the test is false, so the toy goes to (-220.7, -100).
        var tall = ResolutionDetector.Instance?.screenType is ScreenType.ExtraTall or ScreenType.Tall;
        dino.AnchoredPosition = tall ? new Vector2(-160, -126) : new Vector2(-220.7f, -100);
    }
}
