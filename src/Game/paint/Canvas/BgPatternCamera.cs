/*
 * Sizes the pattern camera to the screen and slides the pattern board left or back to centre to
 * suit the drawing mode. Shortly after start, SetupBoardConfig measures the UI width, stores the
 * offset, sizes the camera and then calls MoveBoardToLeftCorner. CameraSizeHandler also calls that
 * move directly on notch devices, so it can run apart from the setup. The UI canvas, mode and
 * notch flag come from the global controller unless they are set here.
 */
using System.Numerics;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Paint.Canvas;

/// <summary>The camera and board of the pattern background behind the picture.</summary>
public sealed class BgPatternCamera : Behaviour
{
    public Camera? thisCamera;
    public float m_BgPatternWidthFactor = 931f;
    public float m_widthofCanvas;
    /// <summary>
    /// UI width left over beside the 931-unit pattern, negative on a narrower UI. It stays 0 until
    /// SetupBoardConfig runs, and a left move before then targets x = 0.
    /// </summary>
    public float m_offset;

    /// <summary>The board's rectangle; it carries a box collider.</summary>
    public RectTransform? bgPatternRect;

    private Platform.Ui.Canvas? _uiCanvas;
    private bool? _isNotchDevice;

    /// <summary>The UI canvas whose width sets the board's offset: the global controller's unless set.</summary>
    public Platform.Ui.Canvas? UiCanvas
    {
        get => _uiCanvas ?? TavroPaint.App.GameUIController.Instance?.UICanvas;
        set => _uiCanvas = value;
    }

    /// <summary>The drawing mode: the global controller's unless set.</summary>
    public Func<string>? ModeType { get; set; }

    /// <summary>The global controller's notch flag unless set.</summary>
    public bool IsNotchDevice
    {
        get => _isNotchDevice ?? TavroPaint.App.GameUIController.isNotchDevice;
        set => _isNotchDevice = value;
    }

    protected override void Start() => Invoke(nameof(SetupBoardConfig), 0.2f);

    public void SetupBoardConfig()
    {
        thisCamera ??= GetComponent<Camera>();
        var screen = Engine.Screen;
        m_widthofCanvas = UiWidth();
        m_offset = m_widthofCanvas - m_BgPatternWidthFactor;
        if (thisCamera is not null)
        {
            var aspect = screen.Width / (float)Math.Max(1, screen.Height);
            // Below an aspect of 1.775 the size grows to keep 1136 units in view across: 1.6 gives
            // 1136 / 1.6 / 2 = 355. Wider screens get 320.
            thisCamera.OrthographicSize = CameraFit.PatternOrthoSize(aspect, thisCamera.OrthographicSize);
            thisCamera.Rect = new Rect(0, 0, 1, 1);
        }

        // With no mode from either source, the empty string counts as not left-placed, so the
        // board is centred.
        var mode = ModeType?.Invoke() ?? TavroPaint.App.GameUIController.Instance?.CurrentModeType ?? "";
        if (CameraFit.IsLeftPlacedMode(mode))
        {
            if (IsNotchDevice) MoveBoardToLeftCorner(false, true);
            else MoveBoardToLeftCorner(true, false);
        }
        else
        {
            MoveBoardToLeftCorner(false, false);
        }
    }

    public void MoveBoardToLeftCorner(bool isSetToLeft, bool isupdate)
    {
        try
        {
            if (bgPatternRect is null) return;
            var collider = bgPatternRect.GameObject.GetComponent<BoxCollider>();
            var y = bgPatternRect.AnchoredPosition.Y;
            if (isSetToLeft)
            {
                // On a 1280 by 720 screen without a scaler the UI is about 1137.8 wide, so the
                // offset is 206.8 and the board glides to about -103.4.
                bgPatternRect.TweenAnchorPos(new Vector2(-m_offset / 2f, y), 0.3f);
                if (collider is not null) collider.Offset = new Vector2(m_offset / 2f / 100f, y);
            }
            else
            {
                if (collider is not null) collider.Offset = new Vector2(0, y);
                bgPatternRect.TweenAnchorPos(new Vector2(0, y), 0.3f);
            }

            // Runs after either branch and overrides its x target and collider offset.
            if (IsNotchDevice && isupdate)
            {
                bgPatternRect.TweenAnchorPosX(-55f, 0.3f).SetDelay(0.1f);
                if (collider is not null) collider.Offset = new Vector2(0.4f, y);
            }
        }
        catch (Exception e)
        {
            // A board that cannot move stays where it is; the picture is unaffected.
            Engine.Log.Debug($"Pattern board not moved: {e.Message}");
        }
    }

    private float UiWidth()
    {
        var screen = Engine.Screen;
        if (UiCanvas?.GameObject.GetComponent<CanvasScaler>() is { } scaler) return scaler.CanvasSizeFor(screen.Width, screen.Height).X;
        // Without a scaler, the reference height is scaled by the screen's aspect.
        return CanvasScaler.DefaultReferenceResolution.Y * screen.Width / Math.Max(1f, screen.Height);
    }
}
