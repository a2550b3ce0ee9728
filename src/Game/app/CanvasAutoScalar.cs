using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// Keeps the full 1136-unit design width of the main UI canvas visible on screens squarer than 1.775 by adding
/// height; longer screens keep the template's reference resolution.
/// </summary>
public sealed class CanvasAutoScalar : ResolutionListener
{
    public const float DesignWidth = 1136f;
    public const float DesignAspect = 1.775f;

    private static CanvasAutoScalar? _instance;

    public static CanvasAutoScalar? Instance => InstanceSlot.Live(_instance);
    public static Vector2 lastReferenceResolution = new(1136, 640);
    public static float currentCanvasScalerHeight = 640;

    public float screenAspect;
    public float canvasHeight;
    public CanvasScaler? _Gameplaycanavs;
    public float SizehandlerAspect = 1.2f;
    public float screenDefaultAspect = 1.775f;
    public float aspectOnMinSize = 1.2f;
    public float oldAspect = 1f;


    protected override void Awake()
    {
        // The last one created wins: it is the canvas now on screen.
        _instance = this;
        var a = (float)Engine.Screen.Width / Engine.Screen.Height;
        screenAspect = a;
        canvasHeight = DesignWidth / a;
        if (a <= DesignAspect)
        {
            var reference = new Vector2(DesignWidth, DesignWidth / a);
            if (GetComponent<CanvasScaler>() is { } own) own.ReferenceResolution = reference;
            if (_Gameplaycanavs is not null) _Gameplaycanavs.ReferenceResolution = reference;
            lastReferenceResolution = reference;
        }

        currentCanvasScalerHeight = canvasHeight;
    }

    // A resized desktop window is fitted again.
    public override void UpdateResolution() => UpdateCanvasScale();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_instance == this) _instance = null;
    }

    public void UpdateCanvasScale()
    {
        var own = GetComponent<CanvasScaler>();
        var a = (float)Engine.Screen.Width / Engine.Screen.Height;
        screenAspect = a;
        if (a != oldAspect)
        {
            oldAspect = a;
            if (a <= SizehandlerAspect) screenAspect = SizehandlerAspect;
            var h = DesignWidth / a;
            Vector2 reference;
            float used;
            if (screenAspect > DesignAspect)
            {
                reference = new Vector2(a * 640f, 640f);
                used = h;
            }
            else
            {
                used = screenAspect <= SizehandlerAspect ? 800f : h;
                reference = new Vector2(DesignWidth, used);
            }

            // Compared with this canvas's own reference: the static one may be what another game in this process left.
            if (screenAspect > DesignAspect || (own?.ReferenceResolution ?? lastReferenceResolution) != reference)
            {
                if (own is not null) own.ReferenceResolution = reference;
                if (_Gameplaycanavs is not null) _Gameplaycanavs.ReferenceResolution = reference;
                lastReferenceResolution = own?.ReferenceResolution ?? reference;
                currentCanvasScalerHeight = used;
                aspectOnMinSize = screenAspect;
            }
        }

        if (screenAspect >= DesignAspect)
        {
            if (_Gameplaycanavs is not null) _Gameplaycanavs.ReferenceResolution = new Vector2(DesignWidth, 640);
            lastReferenceResolution = new Vector2(DesignWidth, 640);
            currentCanvasScalerHeight = 640;
        }
    }
}
