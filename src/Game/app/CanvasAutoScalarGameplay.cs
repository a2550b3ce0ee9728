/*
 * Fits the drawing screen's CanvasScaler to the window by keeping the width at 1136 units and
 * deriving the height from the aspect. Awake claims the instance, Start makes the first fit, and
 * UpdateResolution repeats it through UpdateCanvasScale. The static fields hold the last fit and
 * outlive the instance.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>The drawing screen's canvas fit: like the main canvas, but screens squarer than 1.2 are fitted as 1.2.</summary>
public sealed class CanvasAutoScalarGameplay : ResolutionListener
{
    private const float DesignWidth = CanvasAutoScalar.DesignWidth;
    private const float MinAspect = 1.2f;

    private static CanvasAutoScalarGameplay? _instance;

    public static CanvasAutoScalarGameplay? Instance => InstanceSlot.Live(_instance);
    public static Vector2 lastReferenceResolution = new(1136, 640);
    public static float currentCanvasScalerHeight = 640;

    public float screenDefaultAspect = 1.775f;
    public float screenAspect;
    public CanvasScaler? _canvasScaler;
    public float canvasHeight = 1;
    public float oldAspect = 1.775f;
    public float aspectOnMinSize = 1.2f;


    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void Start()
    {
        // The floor caps the height: an 800 x 800 window counts as 1.2 and gets about 947 units,
        // while 1024 x 768 gets 852.
        var a = Math.Max((float)Engine.Screen.Width / Engine.Screen.Height, MinAspect);
        screenAspect = a;
        canvasHeight = DesignWidth / a;
        _canvasScaler = GetComponent<CanvasScaler>();
        if (a <= screenDefaultAspect)
        {
            var reference = new Vector2(DesignWidth, canvasHeight);
            if (_canvasScaler is not null) _canvasScaler.ReferenceResolution = reference;
            lastReferenceResolution = reference;
        }

        currentCanvasScalerHeight = canvasHeight;
    }

    // A resized desktop window is fitted again.
    public override void UpdateResolution() => UpdateCanvasScale();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        InstanceSlot.Release(ref _instance, this);
    }

    /// <summary>
    /// The scaler's own value comes first; the static one answers only when there is no scaler.
    /// </summary>
    public Vector2 GetLastReference() => _canvasScaler?.ReferenceResolution ?? lastReferenceResolution;

    public void UpdateCanvasScale()
    {
        _canvasScaler ??= GetComponent<CanvasScaler>();
        var a = Math.Max((float)Engine.Screen.Width / Engine.Screen.Height, MinAspect);
        screenAspect = a;
        canvasHeight = DesignWidth / a;
        if (a <= screenDefaultAspect)
        {
            var reference = new Vector2(DesignWidth, canvasHeight);
            // An unchanged reference is left alone, so repeated calls at one size do not write to
            // the scaler.
            if (GetLastReference() != reference) Set(reference, canvasHeight, a);
        }
        else if (a - aspectOnMinSize > 0.5f) Set(new Vector2(DesignWidth, 640), canvasHeight, a);
        else oldAspect = a;

        // Runs last and so decides the outcome for 1.775 and longer screens, whichever branch ran
        // above: 1136 x 640. Passing aspectOnMinSize back in keeps the value that branch may just
        // have stored.
        if (a >= screenDefaultAspect) Set(new Vector2(DesignWidth, 640), 640, aspectOnMinSize);
    }

    /// <summary>
    /// Keeps the scaler and the static copies in step; without a scaler only the statics change.
    /// </summary>
    private void Set(Vector2 reference, float height, float aspect)
    {
        if (_canvasScaler is not null) _canvasScaler.ReferenceResolution = reference;
        lastReferenceResolution = reference;
        currentCanvasScalerHeight = height;
        aspectOnMinSize = aspect;
    }
}
