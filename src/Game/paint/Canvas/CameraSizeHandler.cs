using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Paint.Canvas;

/// <summary>
/// Fits the screen camera: the picture goes into the band of the screen beside the tool panel (931 by 640 reference
/// units inside the UI canvas), left-placed or centred by mode, gliding there in 0.3 s; zoom requests are clamped.
/// </summary>
public sealed class CameraSizeHandler
{
    public const float ViewportTweenSeconds = 0.3f;

    public static CameraSizeHandler? Instance;

    public CameraOrientation Orientation = CameraOrientation.Horizontal;
    public Color BackgroundColor = Color.White;
    public Rect ViewPortRect = new(0, 0, 1, 1);
    public Rect ViewPortOffset;
    public Vector2 CanvasMargin = new(22, 22);
    public float MaxSpeed = 1000f;
    public bool enabled;
    public float aspectRatio;
    public float m_BgPatternHeightFactor = 640f;
    public float m_BgPatternWidthFactor = 931f;
    public Vector3 cameraMoveVector;
    public Vector3 startPosition;
    public Vector3 cameraTargetPosition;
    public float easeTime;
    public float MovementTime = 0.3f;

    private ICanvasHub? canvas;
    private Camera? camera;

    private Platform.Ui.Canvas? _uiCanvas;
    private bool? _isNotchDevice;

    /// <summary>The UI canvas whose scaler and width size the band: the global controller's unless set.</summary>
    public Platform.Ui.Canvas? UiCanvas
    {
        get => _uiCanvas ?? TavroPaint.App.GameUIController.Instance?.UICanvas;
        set => _uiCanvas = value;
    }

    private Func<string, Vector2, IReadOnlyList<Rect>>? _paperAreas;

    /// <summary>
    /// Where on the screen the picture may lie, clear of the controls around it (UI design units, by mode and UI
    /// size): the drawing screen's own layout while it is up; without any, the band beside the tool panel.
    /// </summary>
    public Func<string, Vector2, IReadOnlyList<Rect>>? PaperAreas
    {
        get => _paperAreas ?? (TavroPaint.Modes.GamePlayUI.Instance is not null ? TavroPaint.Modes.DrawingScreenLayout.PaperAreas : null);
        set => _paperAreas = value;
    }

    /// <summary>The drawing screen's board canvas, anchored beside the picture after each fit.</summary>
    public RectTransform? BoardCanvas { get; set; }

    /// <summary>The pattern background to move along on notch devices.</summary>
    public BgPatternCamera? BgPattern { get; set; }

    /// <summary>The global controller's notch flag unless set.</summary>
    public bool IsNotchDevice
    {
        get => _isNotchDevice ?? TavroPaint.App.GameUIController.isNotchDevice;
        set => _isNotchDevice = value;
    }

    public Camera? Camera => camera;

    public void Init(Camera screenCamera, ICanvasHub hub)
    {
        Instance = this;
        camera = screenCamera;
        canvas = hub;
        SetupCameraParameters();
    }

    public void SetupCameraParameters()
    {
        if (camera is null || canvas is null) return;
        var engine = camera.Engine;
        aspectRatio = engine.Screen.Width / (float)Math.Max(1, engine.Screen.Height);
        if (canvas.CanvasCameraController.Camera is { } source)
        {
            // The canvas camera's settings, but the screen camera keeps what it sees and its object's layer.
            camera.OrthographicSize = source.OrthographicSize;
            camera.BackgroundColor = source.BackgroundColor;
            camera.Depth = Math.Max(camera.Depth, source.Depth);
            camera.Transform.Position = source.Transform.Position;
        }

        camera.TargetTexture = null;
        camera.ResetAspect();
        camera.Transform.LocalRotation = CameraFit.rotationByOrientation[Orientation];
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Transform.Position = new Vector3(0, 0, -10);
        Fit();
    }

    /// <summary>Fits the viewport to the screen; the flag is kept for its callers.</summary>
    public void setUpScreenCameraSize(bool IsUpdatePatten)
    {
        if (canvas is not null) Fit();
    }

    /// <summary>The second form of the fit, used after a reveal and for notch devices.</summary>
    public void SetupCameraViewPort(bool isSetToLeft, bool isupdate)
    {
        if (camera is null || canvas is null) return;
        camera.OrthographicSize = CameraFit.ScreenOrthoSize;
        GlideTo(CameraFit.SecondFormViewport(canvas.ModeType, Fractions(), isSetToLeft, isupdate, IsNotchDevice));
    }

    public void SetCameraNewOrthoSize(float newSize)
    {
        if (camera is null || canvas is null) return;
        camera.OrthographicSize = CameraFit.ClampOrthoSize(newSize, Orientation, camera.Aspect, canvas.Width, canvas.Height);
    }

    public void ForceDisableMove() => enabled = false;

    public void CheckBounds()
    {
    }

    /// <summary>The band fractions on the current screen.</summary>
    public CameraFit.Fractions Fractions()
    {
        var (referenceHeight, uiWidth) = UiSize();
        if (PaperAreas?.Invoke(canvas?.ModeType ?? "", new Vector2(uiWidth, referenceHeight)) is { Count: > 0 } areas)
            return CameraFit.Within(areas, uiWidth, referenceHeight, CameraFit.PaperViewAspect);
        return CameraFit.Compute(referenceHeight, uiWidth, m_BgPatternHeightFactor, m_BgPatternWidthFactor);
    }

    private void Fit()
    {
        if (camera is null || canvas is null) return;
        var engine = camera.Engine;
        aspectRatio = engine.Screen.Width / (float)Math.Max(1, engine.Screen.Height);
        camera.OrthographicSize = CameraFit.ScreenOrthoSize;
        var mode = canvas.ModeType;
        if (CameraFit.IsLeftPlacedMode(mode) && IsNotchDevice)
        {
            BgPattern?.MoveBoardToLeftCorner(false, true);
            SetupCameraViewPort(false, true);
        }
        else
        {
            GlideTo(CameraFit.FitViewport(mode, Fractions()));
        }

        if (BoardCanvas is not null) BoardCanvas.AnchoredPosition = new Vector2(CameraFit.BoardAnchorX, CameraFit.BoardAnchorY);
    }

    private void GlideTo(Rect viewport)
    {
        if (camera is null) return;
        camera.KillTweens();
        camera.TweenRect(viewport, ViewportTweenSeconds);
    }

    // Reference height of the UI canvas's scaler and the UI canvas's width in design units; without a UI canvas,
    // the 1136 by 640 reference fitted to the screen by height.
    private (float ReferenceHeight, float UiWidth) UiSize()
    {
        var screen = camera!.Engine.Screen;
        if (UiCanvas?.GameObject.GetComponent<CanvasScaler>() is { } scaler)
        {
            var size = scaler.CanvasSizeFor(screen.Width, screen.Height);
            return (scaler.ReferenceResolution.Y, size.X);
        }

        var reference = CanvasScaler.DefaultReferenceResolution;
        return (reference.Y, reference.Y * screen.Width / Math.Max(1f, screen.Height));
    }
}
