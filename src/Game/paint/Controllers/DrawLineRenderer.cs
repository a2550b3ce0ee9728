using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// The rubber band of the dot modes: a finger (or the mouse, line 0) pressed on a dot pulls a line from that dot;
/// every dot the finger reaches asks the canvas whether the two make a segment of the picture and becomes the band's
/// new anchor. In star mode a touch on the lit star is the connection itself.
/// </summary>
public sealed class DrawLineRenderer : Behaviour
{
    public const string DotPrefix = "DotImage_";

    /// <summary>How far in front of the picture the band is drawn.</summary>
    public const float Depth = 10f;

    public ScreenCameraController? screenCameraController;
    public LineRenderer? m_LineRenderer;
    public GameObject? m_PreviousHit;
    public bool m_isTouchConsider;
    public string ModeName = "";
    public CanvasController? Canvas;
    public List<Touch> touches = new();
    public int touchCount;
    public Touch touch;
    public bool IshelpDestroy;
    public Vector2 HitPosition;
    public RaycastHit? hit;
    public Vector3 worldPosition;
    public Vector3 worldPosition1;
    public Vector3 Position;
    public Vector3 pos;
    public GameObject? splash;
    public RectTransform? splashrect;
    public int value1;
    public int value2;

    private DrawingNeighbours Neighbours => DrawingNeighbours.Of(Engine);

    private string CurrentMode => Neighbours.CurrentModeType;

    protected override void Start() => m_LineRenderer ??= GameObject.GetComponent<LineRenderer>();

    protected override void OnDisable() => Empty();

    protected override void Update()
    {
        m_LineRenderer ??= GameObject.GetComponent<LineRenderer>();
        if (!Neighbours.canInput || !isEnableClick()) return;
        touches.Clear();
        touches.AddRange(Engine.Input.Touches);
        touchCount = touches.Count;
        if (IsTouchEvent())
        {
            foreach (var t in touches)
            {
                touch = t;
                switch (t.Phase)
                {
                    case TouchPhase.Ended or TouchPhase.Canceled:
                        EndLine(new Vector3(t.Position, 0));
                        break;
                    case TouchPhase.Began:
                        BeginLine(new Vector3(t.Position, 0));
                        break;
                    case TouchPhase.Moved:
                        ContinueLine(new Vector3(t.Position, 0));
                        break;
                }
            }

            return;
        }

        MouseClickEvent();
    }

    /// <summary>The dots take touches unless the drawing screen's close confirmation is up.</summary>
    public bool isEnableClick() => !Neighbours.IsCloseConfirmationUp;

    public bool IsTouchEvent() => touchCount > 0;

    public void MouseClickEvent()
    {
        var input = Engine.Input;
        var at = new Vector3(input.MousePosition, 0);
        if (input.GetMouseButtonDown(0))
        {
            m_isTouchConsider = true;
            BeginLine(at);
        }
        else if (input.GetMouseButton(0) && m_isTouchConsider)
        {
            ContinueLine(at);
        }
        else if (input.GetMouseButtonUp(0))
        {
            EndLine(at);
            m_isTouchConsider = false;
        }
    }

    public void BeginLine(Vector3 pos)
    {
        var dot = DotAt(pos);
        var line = m_LineRenderer;
        if (dot is not null)
        {
            SpawnDotsParticle(dot);
            worldPosition = GetWorldPosition(pos.X, pos.Y);
            if (line is not null)
            {
                line.PositionCount = 2;
                if (CurrentMode.Contains("ConnectDots", StringComparison.Ordinal))
                {
                    var at = dot.Transform.LocalPosition;
                    Position = new Vector3(at.X, at.Y, Depth);
                    line.SetPosition(0, Position);
                }
                else
                {
                    line.SetPosition(0, worldPosition);
                }

                line.SetPosition(1, worldPosition);
            }

            m_PreviousHit = dot;
            if (CurrentMode == "StarMode") CheckForMatch(dot);
            if (!IshelpDestroy && Canvas is not null)
            {
                Canvas.DestoryConnetDotsHelp();
                IshelpDestroy = true;
            }
        }

        if (SliderSelected())
        {
            Empty();
            return;
        }

        if (CurrentMode == "StarMode" && line is { PositionCount: >= 2 })
        {
            line.PositionCount = 2;
            worldPosition1 = GetWorldPosition(pos.X, pos.Y);
            line.SetPosition(1, worldPosition1);
        }
    }

    public void ContinueLine(Vector3 pos)
    {
        worldPosition = GetWorldPosition(pos.X, pos.Y);
        ReachDot(pos);

        if (SliderSelected())
        {
            Empty();
            return;
        }

        if (m_LineRenderer is { PositionCount: > 1 } line)
        {
            line.PositionCount = 2;
            line.SetPosition(1, worldPosition);
        }
    }

    public void EndLine(Vector3 pos)
    {
        // A quick drag can reach its dot in the very frame the finger lifts: that dot still counts.
        ReachDot(pos);
        m_PreviousHit = null;
        Empty();
        if (CurrentMode != "StepByStepAuto" || (Canvas ?? screenCameraController?.Canvas) is not { } canvas) return;
        // The finger lifts: a part with few enough segments left is finished, else the hand shows the part again.
        if (canvas.isCallNextStepForStepByStepAuto)
        {
            canvas.isCallNextStepForStepByStepAuto = false;
            screenCameraController?.Invoke(nameof(ScreenCameraController.callAnimStepByStepAuto), 1f);
            Neighbours.DisableInputForDelay(1f);
            return;
        }

        canvas.handForStepByStepAnim?.SetActive(false);
        canvas.StopTask(nameof(CanvasController.CallHandAnimationOnZoom));
        canvas.StartTask(nameof(CanvasController.CallHandAnimationOnZoom));
    }

    /// <summary>A dot under the pointer while a band is drawn from another: its sparkles, and the segment if they make one.</summary>
    private void ReachDot(Vector3 pos)
    {
        if (DotAt(pos) is not { } dot || m_PreviousHit is null) return;
        SpawnDotsParticle(dot);
        CheckForMatch(dot);
    }

    /// <summary>The dot's sound and a burst of sparkles on it; nothing for the dot the band already starts from.</summary>
    public void SpawnDotsParticle(GameObject parent)
    {
        if (parent == m_PreviousHit || screenCameraController is not { } camera) return;
        camera.SpawnDotsParticle(parent);
        splash = camera.splash;
        splashrect = camera.splashrect;
    }

    /// <summary>The world point under a screen position, at the band's depth.</summary>
    public Vector3 GetWorldPosition(float x, float y) =>
        screenCameraController?.GetWorldPosition(new Vector2(x, y)) ?? new Vector3(x, y, Depth);

    public void CheckForMatch(GameObject newHitObject)
    {
        var canvas = Canvas ?? screenCameraController?.Canvas;
        if (CurrentMode == "StarMode")
        {
            if (!isEnableClick() || canvas is null) return;
            value1 = DotNumber(newHitObject);
            value2 = value1 - 1;
            canvas.FindSubPoints(Text(value1), Text(value2));
            m_PreviousHit = newHitObject;
            if (FindDot(canvas, value2) is { } before) pos = before.Transform.Position;
            return;
        }

        if (m_PreviousHit is null || m_PreviousHit == newHitObject || canvas is null) return;
        var mode = CurrentMode;
        var from = DotNumber(m_PreviousHit);
        var to = DotNumber(newHitObject);
        if (mode.Contains("ConnectDots", StringComparison.Ordinal)) canvas.FindSubPoints(Text(from), Text(to));
        else if (mode == "StepByStepAuto") canvas.FindMatchPointsForStepByStepAuto(DotName(m_PreviousHit), DotName(newHitObject));
        m_PreviousHit = newHitObject;
        pos = newHitObject.Transform.Position;
        // The band always starts from the last dot touched, whether or not the two made a segment.
        if (GameObject.ActiveInHierarchy && m_LineRenderer is { PositionCount: > 0 } line) line.SetPosition(0, new Vector3(pos.X, pos.Y, Depth));
    }

    private GameObject? DotAt(Vector3 screen)
    {
        var world = GetWorldPosition(screen.X, screen.Y);
        HitPosition = new Vector2(world.X, world.Y);
        var hits = PhysicsWorld.Of(Engine).RaycastAll(HitPosition, Vector2.Zero);
        hit = hits.Count > 0 ? hits[0] : null;
        // The board lies under the dots; a dot anywhere under the finger counts.
        foreach (var h in hits)
        {
            if (h.GameObject.Name.Contains("DotImage", StringComparison.Ordinal))
            {
                hit = h;
                return h.GameObject;
            }
        }

        return null;
    }

    private bool SliderSelected() => EventSystem.Of(Engine)?.CurrentSelectedGameObject?.Name == "Slider";

    private void Empty()
    {
        if (m_LineRenderer is not null) m_LineRenderer.PositionCount = 0;
    }

    private static GameObject? FindDot(CanvasController canvas, int number) =>
        canvas.Transform.Parent?.Find(DotPrefix + Text(number))?.GameObject;

    // A lesson's dots are named after their points ("1", "1_1" ...), not numbered.
    private static string DotName(GameObject dot) => dot.Name.Replace(DotPrefix, "", StringComparison.Ordinal);

    private static int DotNumber(GameObject dot) =>
        int.TryParse(dot.Name.Replace(DotPrefix, "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
