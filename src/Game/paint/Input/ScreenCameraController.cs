/*
 * Reads touches and mouse once per frame and turns them into begin, continue and end calls on the
 * inherited stroke operations. LateUpdate first checks that input is open and decides whether the
 * pen is allowed, then runs TouchStep, falls back on MouseStep when that handled nothing, and
 * finishes with TraceDots. That order matters, because TraceDots tests dot counts which the two
 * steps settle on release. TouchIdList holds the finger that owns the current line and is what
 * keeps other fingers out. The remaining methods convert screen to world positions, refuse points
 * outside the view or over UI, and set the camera size.
 */
using System.Numerics;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// The drawing screen's camera and its input: once per frame, after every other update, it reads the fingers and
/// the mouse and feeds the stroke operations. One finger draws at a time; the mouse is line 0.
/// </summary>
public partial class ScreenCameraController : MyInputController
{
    /// <summary>
    /// Added to the camera's Z to get the depth of world points: a camera at -10 gives points at 0.
    /// </summary>
    public const float CameraDepth = 10f;

    public LineConfig? LineConfig;
    private Camera? _camera;
    public bool ZoomOnMouseScroll;
    public CameraSizeHandler? CameraSize;
    /// <summary>
    /// Takes a new finger only while empty; moves of fingers not listed here are ignored.
    /// </summary>
    public List<int> TouchIdList = new();
    public GameObject? _bgpatternCamera;
    public GlowModeLineRenderer? glowModeLineRenderer;
    /// <summary>
    /// Orthographic size at rest, to which CameraResetSize eases and OnDisable returns the camera.
    /// </summary>
    public float m_Size = 311;

    /// <summary>The sparkles shown on a touched dot.</summary>
    public Template? cloneParticleSplash;
    public Vector3 worldPosition;
    protected List<Touch> touches = new();
    protected int touchCount;
    protected Touch touch;

    public Camera? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    protected override void OnEnable()
    {
        var n = Neighbours;
        n.BrushSize = 50;
        n.UsingPen = false;
        n.allowPen = false;
        ApplePencilInputHandler.instance?.AllowRunUpdateLoop(true, Canvas);
        // A finger left over from an earlier session would block every new one, since a line
        // starts only when the list is empty.
        TouchIdList.Clear();
    }

    protected override void OnDisable()
    {
        ApplePencilInputHandler.instance?.AllowRunUpdateLoop(false);
        OnDisableDotTracing();
    }

    protected override void Start()
    {
        if (Canvas is null) Engine.Log.Error("you have to provide link to the Canvas for this component");
        // A camera assigned beforehand wins over the component on this object.
        _camera ??= GameObject.GetComponent<Camera>();
        if (_camera is null) Engine.Log.Error("you have to add camera component to this object");
        if (Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        // The argument true extends the search to inactive children.
        if (Canvas?.StepByStepCanvas is { } stepCanvas) glowModeLineRenderer = stepCanvas.GetComponentInChildren<GlowModeLineRenderer>(true);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // Losing the window takes the stroke in progress back, as a touch the system cancels does.
        if (focused) return;
        // The keys are copied first, because ending a line may change the dictionary being walked.
        foreach (var id in ContextByLineId.Keys.ToList()) CancelTouch(id, previousPosition, Vector2.Zero);
    }

    protected override void LateUpdate()
    {
        var n = Neighbours;
        if (n.OtherPrefabBlockingGameplay || !HasEventSystem) return;
        // With canInput off, input is still read while help is running.
        if (!n.canInput && !IsHelpRunning()) return;

        n.allowPen = DecideAllowPen(n);
        var input = Engine.Input;
        if (!TouchStep() && (n.isKeyBoardNavigation || input.GetMouseButton(0) || input.GetMouseButtonUp(0)))
        {
            n.UsingPen = false;
            MouseStep();
        }

        TraceDots();
    }

    /// <summary>
    /// Refuses the pen until the mode's picture or lesson is finished. A case whose "when" guard
    /// fails drops to the default, so HalfDrawing gives false until HalfDrawingCompleted is set and
    /// true afterwards.
    /// </summary>
    private bool DecideAllowPen(DrawingNeighbours n)
    {
        var mode = n.CurrentModeType;
        switch (mode)
        {
            case "AutoFill" or "StarMode":
                return false;
            case "ScratchMode" when !n.IsScratchImgReveal:
            case "ScratchMode_2" when !n.IssurpriseMode2alpha:
                // The brush is put back to 50 on each frame until the reveal, so a size chosen
                // elsewhere does not last in these modes.
                n.BrushSize = 50;
                return false;
            // The guard applies to both names in the pattern.
            case "ConnectDotsFree" or "ConnectDotsAuto" when !n.isImageConnected:
            case "StepByStepAuto" when !n.stepByStepAutoDone:
            case "StepByStep" when !IsDrawingCompleteStepByStep:
            case "HalfDrawing" when !n.HalfDrawingCompleted:
                return false;
            default:
                return true;
        }
    }

    /// <summary>
    /// Returns true when touches were processed and false when the mouse may be tried. The two mode
    /// tests return false with fingers down; MouseStep repeats such tests, so those modes stay
    /// without strokes either way.
    /// </summary>
    private bool TouchStep()
    {
        var n = Neighbours;
        touches.Clear();
        touches.AddRange(Engine.Input.Touches);
        touchCount = touches.Count;
        // A touch with radius zero is taken for a pen, and one is enough to set the flag for the
        // frame.
        n.UsingPen = touches.Any(t => t.Radius == 0f);
        // With no finger down nothing can own a line, so an id whose end was never seen is dropped
        // here.
        if (touchCount == 0) TouchIdList.Clear();
        if (n.isKeyBoardNavigation || touchCount == 0) return false;
        var mode = n.CurrentModeType;
        if (mode == "StepByStepAuto" && !n.stepByStepAutoDone) return false;
        if ((mode.Contains("ConnectDots", StringComparison.Ordinal) || mode == "StarMode") && !n.isImageConnected) return false;

        foreach (var t in touches)
        {
            touch = t;
            worldPosition = GetWorldPosition(t.Position);
            var world = new Vector2(worldPosition.X, worldPosition.Y);
            var id = t.FingerId;
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    // One finger at a time: if finger 3 is drawing when finger 5 lands, 5 is not
                    // listed and its moves do nothing. After 3 lifts, 5 still has to lift and land
                    // again to draw.
                    if (TouchIdList.Count != 0) break;
                    // Lines of fingers whose end came while input was shut would hold the undo steps of this one.
                    EndStaleLinesExcept(Engine.Input.GetMouseButton(0) ? 0 : null);
                    TouchIdList.Add(id);
                    if (LineConfig is not null) BeginLine(LineConfig, id, world, t.Position, true, false);
                    break;
                case TouchPhase.Moved or TouchPhase.Stationary:
                    // Keeps out fingers that landed while another was drawing or whose id was
                    // cleared in mid-stroke.
                    if (!TouchIdList.Contains(id)) break;
                    ContinueLine(id, world, t.Position, true);
                    if (mode == "StepByStep" && !IsEraserTool) StepByStepDotHit(t.Position);
                    break;
                case TouchPhase.Ended:
                    TouchIdList.Remove(id);
                    // Settled on release so that TraceDots, later in this frame, sees the new
                    // count.
                    if (mode == "StepByStep" && !IsEraserTool) SettleStepByStepDots();
                    EndLine(id, world, t.Position, false);
                    break;
                case TouchPhase.Canceled:
                    CancelTouch(id, world, t.Position);
                    break;
            }
        }

        return true;
    }

    /// <summary>A touch the system took away: kept in tap-to-fill, star mode and the automatic glow, else taken back.</summary>
    private void CancelTouch(int id, Vector2 world, Vector2 screen)
    {
        // The last argument of EndLine decides the outcome: false keeps the line, true takes it
        // back.
        var mode = CurrentMode;
        if (mode is "AutoFill" or "StarMode" or "GlowModeAuto")
        {
            EndLine(id, world, screen, false);
            return;
        }

        TouchIdList.Remove(id);
        EndLine(id, world, screen, true);
    }

    private void MouseStep()
    {
        var n = Neighbours;
        var mode = n.CurrentModeType;
        if (mode == "StepByStepAuto" && !n.stepByStepAutoDone) return;
        if ((mode.Contains("ConnectDot", StringComparison.Ordinal) || mode == "StarMode") && !n.isImageConnected) return;
        var input = Engine.Input;
        var screen = input.MousePosition;
        worldPosition = GetWorldPosition(screen);
        var world = new Vector2(worldPosition.X, worldPosition.Y);
        // The press is tested before the hold, so the frame in which the button goes down begins a
        // line and does not try to continue one.
        if (input.GetMouseButtonDown(0))
        {
            if (LineConfig is not null) BeginLine(LineConfig, 0, world, screen, true, false);
        }
        else if (input.GetMouseButton(0))
        {
            ContinueLine(0, world, screen, true);
            // Dots are gathered on held frames only; the press itself collects none.
            if (mode == "StepByStep" && !IsEraserTool) StepByStepDotHit(screen);
        }
        else if (input.GetMouseButtonUp(0))
        {
            if (mode == "StepByStep" && !IsEraserTool) SettleStepByStepDots();
            EndLine(0, world, screen, false);
        }
    }

    private bool IsEraserTool => LineConfig is not null && IsEraser(LineConfig);

    public override bool DontAllowInteraction(Vector2 worldPosition)
    {
        // Without a camera the point cannot be placed on the screen, so it is refused.
        if (_camera is null) return true;
        var screen = _camera.WorldToScreen(worldPosition);
        var r = _camera.PixelRect;
        // The left and bottom edges belong to the view and the right and top ones do not: in a
        // view 1024 wide starting at 0, X of 0 is accepted and 1024 refused.
        if (screen.Y < r.Y || screen.X < r.X || screen.X >= r.X + r.Width || screen.Y >= r.Y + r.Height) return true;
        return IsAnyPointerOverGameObject();
    }

    public bool IsAnyPointerOverGameObject()
    {
        if (EventSystem.Of(Engine) is not { } events) return false;
        // The call without an id asks about the default pointer; fingers have to be asked about
        // one by one by their ids.
        if (events.IsPointerOverGameObject()) return true;
        foreach (var t in Engine.Input.Touches)
            if (events.IsPointerOverGameObject(t.FingerId)) return true;
        return false;
    }

    /// <summary>The world point under a screen position, at the depth the camera sees the canvas.</summary>
    public Vector3 GetWorldPosition(Vector2 screen)
    {
        // Without a camera the screen position is returned unchanged as the world position, at
        // CameraDepth.
        var camera = _camera ?? GameObject.GetComponent<Camera>();
        return camera is null ? new Vector3(screen, CameraDepth) : new Vector3(camera.ScreenToWorld(screen), camera.Transform.Position.Z + CameraDepth);
    }

    protected override Vector3 ScreenToWorld(Vector2 screen) => GetWorldPosition(screen);

    /// <summary>
    /// A finger still down after this no longer draws, as its moves find no id; it has to land
    /// again.
    /// </summary>
    public void ClearTouchList() => TouchIdList.Clear();

    public void ClearTouchIdList() => TouchIdList.Clear();

    /// <summary>Fits the camera to the picture; without a fitter the camera takes its size at rest.</summary>
    public void SetUpCameraSize()
    {
        _camera ??= GameObject.GetComponent<Camera>();
        if (_camera is null) return;
        // The fitter needs both the camera and the canvas; if either the fitter or the canvas is
        // missing, m_Size is used.
        if (CameraSize is not null && Canvas is not null) CameraSize.Init(_camera, Canvas);
        else _camera.OrthographicSize = m_Size;
    }

    /// <summary>Clears the canvas image to opaque black.</summary>
    public void UpdateRenderTex(CanvasController canvas)
    {
        // A canvas that has no surface yet is left alone.
        if (canvas.Surface is not { } target) return;
        target.Fill(new TavroPaint.Platform.Render.Color32(0, 0, 0, 255));
        target.MarkDirty();
    }
}
