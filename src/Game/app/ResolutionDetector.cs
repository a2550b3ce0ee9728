/*
 * Measures the screen, turns its aspect ratio into the screenType that fitters such as
 * ObjectPosition and ObjectScale read, and raises a static event after each accepted size. Awake
 * classifies at once so that the shape is ready early; later sizes come through CheckResolution or
 * ReCalculateOnce, which meet in Accept. Notch detection, letterboxing and the pause overlay also
 * live here, the last two run only by outside calls.
 */
using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// Classifies the screen's shape for every layout decision and tells the fitters when it changes. A desktop window
/// can be resized at any time, so every resize is checked as well as the one look 0.2 s after start.
/// </summary>
public sealed class ResolutionDetector : Behaviour
{
    private static ResolutionDetector? _instance;

    public static ResolutionDetector? Instance => InstanceSlot.Live(_instance);

    public static event Action<Vector2>? OnResolutionChangedEvent;

    public Vector2 currentResolution;
    public Vector2 detectedResoltion;
    public float AspectRatio = 1.775f;
    public ScreenType screenType = ScreenType.ExtraTall;

    public bool GamePauseEnable;
    public GameObject? GamePause;
    public Canvas? ResCanvas;

    public RectTransform? _NotchMain;
    public RectTransform? _NotchChild;

    public float targetAspectRatioHeight = 1.4f;
    public float targetAspectRatioWidth = 2.6f;
    public GameObject? LetterBoxGameObject;
    public Camera? mainCamera;
    public Camera? GameplayCamera;

    private Action<int, int>? _onResize;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        CalculateAspectRatio();
    }

    protected override void OnEnable()
    {
        // The delegate is kept in a field because OnDisable must remove the very instance that was
        // added; a fresh lambda would not match.
        _onResize ??= (_, _) => CheckResolution();
        Engine.Screen.Resized.Add(_onResize);
    }

    protected override void OnDisable()
    {
        if (_onResize is not null) Engine.Screen.Resized.Remove(_onResize);
    }

    protected override void Start()
    {
        // Equal values form the baseline, so the check 0.2 s later acts only if the size changed
        // in between.
        currentResolution = detectedResoltion = ScreenSize();
        Invoke(nameof(CheckResolution), 0.2f);
    }

    protected override void OnDestroy()
    {
        // The flag describes the screen this detector measured; without a detector it says nothing.
        if (_instance == this) GameUIController.isNotchDevice = false;
        InstanceSlot.Release(ref _instance, this);
    }

    private Vector2 ScreenSize() => new(Engine.Screen.Width, Engine.Screen.Height);

    /// <summary>Classifies the screen; the trace goes to the info level, as it is no error.</summary>
    public void CalculateAspectRatio()
    {
        AspectRatio = (float)Engine.Screen.Width / (float)Engine.Screen.Height;
        // A null classification keeps the previous shape.
        if (ScreenShapes.Classify(AspectRatio) is { } shape) screenType = shape;
        Engine.Log.Info(string.Format("ScreenType : {0},AspectRation : {1}", screenType, AspectRatio));
        Invoke(nameof(GetNotchInfo), 1f);
    }

    public void CheckResolution()
    {
        detectedResoltion = ScreenSize();
        // Squared distance avoids a root; sizes are whole pixels, so a change of one pixel gives
        // at least 1 and passes.
        if (Vector2.DistanceSquared(detectedResoltion, currentResolution) < 1e-10f) return;
        Accept();
    }

    /// <summary>
    /// Skips the comparison, so listeners are notified even when the size is unchanged.
    /// </summary>
    public void ReCalculateOnce()
    {
        detectedResoltion = ScreenSize();
        Accept();
    }

    private void Accept()
    {
        currentResolution = detectedResoltion;
        // Must run before the event, since listeners read screenType while handling it.
        CalculateAspectRatio();
        OnResolutionChangedEvent?.Invoke(detectedResoltion);
    }

    public void GetNotchInfo()
    {
        if (_NotchMain is null || _NotchChild is null) return;
        // A child at least 10 units narrower or wider than its parent rectangle counts as a notch.
        GameUIController.isNotchDevice = Math.Abs(_NotchMain.Rect.Width - _NotchChild.Rect.Width) >= 10f;
        if (GameUIController.Instance is { } gc)
            gc.BothSideNotch = !(_NotchChild.AnchorMax.X == 1f || _NotchChild.AnchorMin.X == 0f);
    }

    /// <summary>The camera viewport for a screen of aspect <paramref name="a"/>, and whether bars are shown.</summary>
    public static (Rect Viewport, bool Bars) LetterboxFor(float a, float targetHeight = 1.4f, float targetWidth = 2.6f)
    {
        if (a <= 1.2f)
        {
            // With aspect 1.0 and target 1.4, h is about 0.714 and y about 0.143: a centred band
            // with equal bars above and below.
            var h = a / targetHeight;
            return (new Rect(0, (1 - h) / 2, 1, h), true);
        }

        if (a > 2.85f)
        {
            // With aspect 3.25 and target 2.6, w is 0.8 and x is 0.1, leaving bars at the sides.
            var w = targetWidth / a;
            return (new Rect((1 - w) / 2, 0, w, 1), true);
        }

        return (new Rect(0, 0, 1, 1), false);
    }

    public void UpdateLetterboxing()
    {
        var (viewport, bars) = LetterboxFor((float)Engine.Screen.Width / Engine.Screen.Height, targetAspectRatioHeight, targetAspectRatioWidth);
        if (mainCamera is not null) mainCamera.Rect = viewport;
        if (GameplayCamera is not null) GameplayCamera.Rect = viewport;
        if (LetterBoxGameObject is not null && LetterBoxGameObject.ActiveSelf != bars) LetterBoxGameObject.SetActive(bars);
    }

    public void CheckForPauseGame()
    {
        if (GamePauseEnable) return;
        var template = Engine.Resources.LoadTemplate("Prefabs/UIScreens/GamePause");
        if (template is null)
        {
            Engine.Log.Error("ResolutionDetector: no template Prefabs/UIScreens/GamePause");
            return;
        }

        GamePause = Engine.Instantiate(template, ResCanvas?.Transform);
        GamePause.Name = "GamePause";
        // Set only after the overlay exists, so a missing template leaves the flag clear and a
        // later call can try again.
        GamePauseEnable = true;
    }

    public void ResumeGame()
    {
        // Without an open overlay this returns early and leaves the time scale untouched.
        if (!GamePauseEnable) return;
        if (GamePause is not null) Engine.Destroy(GamePause);
        GamePause = null;
        GamePauseEnable = false;
        Engine.Time.TimeScale = 1;
    }
}
