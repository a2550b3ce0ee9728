using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// The guide line of the step lessons: one line per part, grown point by point along the part's curve (with the
/// help hand at its tip in the step-by-step lesson), tick marks along it, and the first-use help that paints dabs
/// along it in step with the hand.
/// </summary>
public sealed class GlowModeLineRenderer : CatMulInterPolation
{
    /// <summary>The line id of the painting help's dabs, apart from the mouse and the fingers.</summary>
    public const int HelpLineId = 97;

    public Template? lineRendererClone;
    public Template? lineRendererClone_test;
    public bool isLooping;
    public CanvasController? canvascontroller;
    public Color32 lightBlue = new(143, 213, 227, 255);
    public bool isTouch;
    public int totalMainDotPoint;
    public Color _linecolor;
    public List<Vector3> _listofPointsBackUp = new();
    public List<Vector3> _listofPointsBackUp_1 = new();
    public Vector3[] allpoIntsList = [];
    public GameObject? CurrentLine;
    public Transform? currentlineRect;
    public List<Vector3> _Mytestist = new();

    /// <summary>The canvas this drawer serves; set when the canvas makes it.</summary>
    public CanvasController? Canvas
    {
        get => canvascontroller;
        set => canvascontroller = value;
    }

    private DrawingNeighbours Neighbours => DrawingNeighbours.Of(Engine);

    private bool InStepByStep => Neighbours.CurrentModeType == "StepByStep";

    protected override void OnEnable() => Color.TryParseHtml("#483737", out _linecolor);

    // A line cut short by leaving the picture must not leave the drawing screen believing one still grows.
    protected override void OnDisable() => GamePlayUI.isDrawRunning = false;

    protected override void Update()
    {
        if (!InStepByStep || GamePlayUI.isDrawRunning) return;
        var input = Engine.Input;
        if (input.Touches.Count == 0 && !input.GetMouseButtonDown(0)) return;
        isTouch = true;
        canvascontroller?.handForStepByStepAnim?.SetActive(false);
    }

    /// <summary>Makes the part's line, grows it along the part's curve and, in the step-by-step lesson, lays its tick marks.</summary>
    public IEnumerator GenerateLineFromPoints(string partName, Vector3[] allPoints)
    {
        SpawnLineRenderer(partName);
        var n = allPoints.Length;
        totalMainDotPoint = n;
        lstOfInterPolatePoints.Clear();
        lstOfInterPolatePoints_test.Clear();
        if (n == 0) yield break;
        BuildCurves(allPoints);
        yield return Draw(lstOfInterPolatePoints);
        if (InStepByStep) StartTask(Draw_test(lstOfInterPolatePoints_test, allPoints), nameof(Draw_test));
        _listofPointsBackUp = lstOfInterPolatePoints_test;
        _listofPointsBackUp_1 = lstOfInterPolatePoints;
        allpoIntsList = allPoints;
    }

    /// <summary>
    /// The two curves of a part: drawn, P0 then the inner segments then the last point (every segment when looping);
    /// full, with the end segments too. Up to three points are taken as they are, P0 twice in the drawn list.
    /// </summary>
    public void BuildCurves(IReadOnlyList<Vector3> allPoints)
    {
        var n = allPoints.Count;
        lstOfInterPolatePoints.Clear();
        lstOfInterPolatePoints_test.Clear();
        if (n == 0) return;
        lstOfInterPolatePoints.Add(allPoints[0]);
        if (n > 3)
        {
            for (var pos = 0; pos < n; pos++)
            {
                if ((pos != 0 && pos != n - 2 && pos != n - 1) || isLooping) DisplayCatmullRomSpline(pos, allPoints);
                else if (pos != n - 1) DisplayCatmullRomSpline_test1(pos, allPoints);
            }

            lstOfInterPolatePoints.Add(allPoints[n - 1]);
            return;
        }

        foreach (var p in allPoints)
        {
            lstOfInterPolatePoints.Add(p);
            lstOfInterPolatePoints_test.Add(p);
        }
    }

    /// <summary>A new line object for the part, named "lineRenderer_" and the part.</summary>
    public void SpawnLineRenderer(string partName)
    {
        isTouch = false;
        CurrentLine = MakeLine(lineRendererClone, "lineRenderer_" + partName);
        lineRenderer = CurrentLine?.GetComponent<LineRenderer>();
    }

    /// <summary>Grows the line one point at a time; the step-by-step hand rides its tip.</summary>
    public IEnumerator Draw(List<Vector3> listofPoints)
    {
        GamePlayUI.isDrawRunning = true;
        var canvas = canvascontroller;
        if (canvas?.HandAnimationInstepBystepMode is { } idle) canvas.StopTask(idle);
        if (canvas is not null) canvas.HandAnimationInstepBystepMode = null;
        var stepByStep = InStepByStep;
        if (stepByStep && canvas?.handForStepByStepAnim is { } hand)
        {
            hand.SetActive(true);
            currentlineRect = hand.Transform;
        }

        var line = lineRenderer;
        for (var i = 0; i < listofPoints.Count; i++)
        {
            var p = listofPoints[i];
            if (line is not null)
            {
                line.PositionCount = i + 1;
                line.SetPosition(i, p);
            }

            if (stepByStep)
            {
                if (currentlineRect is { } tip) CanvasController.PlaceOnPicture(tip, p with { Z = CanvasController.DotDepth });
                yield return totalMainDotPoint > 7 ? null : Wait.Seconds(0.03f);
            }
            else
            {
                yield return Wait.Seconds(0.01f);
            }
        }

        GamePlayUI.isDrawRunning = false;
        if (line is not null)
        {
            for (var i = 0; i < line.PositionCount; i++) line.SetPosition(i, line.GetPosition(i) with { Z = 1 });
        }

        if (stepByStep) canvas?.handForStepByStepAnim?.SetActive(false);
    }

    /// <summary>Short tick marks every fifth point of the full curve (none for short parts, nor step 3 of "103H").</summary>
    public IEnumerator Draw_test(List<Vector3> listofPoints, Vector3[] allPoints)
    {
        _Mytestist = listofPoints;
        if (totalMainDotPoint <= 3) yield break;
        if (ScreenCameraController.currentStepCounter == 3 && canvascontroller?.SelectedImageName == "103H") yield break;
        for (var p = 0; p + 1 < listofPoints.Count; p += 5)
        {
            SpawnLineRenderer_Test(p.ToString(CultureInfo.InvariantCulture));
            if (lineRenderer_test is not { } tick) continue;
            tick.PositionCount = 2;
            tick.SetPosition(0, listofPoints[p] with { Z = 1 });
            tick.SetPosition(1, listofPoints[p + 1] with { Z = 1 });
        }
    }

    public void SpawnLineRenderer_Test(string partName)
    {
        isTouch = false;
        lineRenderer_test = MakeLine(lineRendererClone_test, "lineRenderer_Test" + partName)?.GetComponent<LineRenderer>();
    }

    /// <summary>Removes (or hides) a part's line; in the step-by-step lesson its tick marks go too.</summary>
    public void DestroyLine(int lineIndex, bool isDestroy)
    {
        if (Transform.Find("lineRenderer_" + lineIndex.ToString(CultureInfo.InvariantCulture)) is { } line)
        {
            if (isDestroy) Engine.Destroy(line.GameObject);
            else line.GameObject.SetActive(false);
        }

        if (!InStepByStep) return;
        foreach (var child in Descendants(Transform).ToList())
        {
            if (child.GameObject.Name.Contains("_Test", StringComparison.Ordinal)) Engine.Destroy(child.GameObject);
        }
    }

    /// <summary>Bindable: every line but the template, last first.</summary>
    public void DestroyAll()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.Name != "lineRenderer") Engine.Destroy(child);
        }
    }

    public void FalseGlowModeLine(int id) =>
        Transform.Find("lineRenderer_" + id.ToString(CultureInfo.InvariantCulture))?.GameObject.SetActive(false);

    public void ChangeColorToLightBlue()
    {
    }

    /// <summary>
    /// The first-use help: a dab of the child's brush at each point of the full curve, in step with the hand, then
    /// wiped. A part of one point gets its dab at once.
    /// </summary>
    public IEnumerator FillColorOnLineInHelp(float Duration)
    {
        var points = _listofPointsBackUp.ToList();
        var step = points.Count > 1 ? Duration / (points.Count - 1) : Duration;
        foreach (var p in points)
        {
            Dab(p);
            yield return Wait.Seconds(step);
        }

        yield return CleanUpHelp();
    }

    /// <summary>Bindable variant: dabs along the drawn curve, no undo step, no clean-up.</summary>
    public IEnumerator FillColorOnLineInHelp_1(float Duration) => DabsAlong(_listofPointsBackUp_1, Duration);

    /// <summary>Bindable variant: dabs on the part's own points, no undo step, no clean-up.</summary>
    public IEnumerator FillColorOnLineInHelp_2(float Duration) => DabsAlong(allpoIntsList, Duration);

    /// <summary>Bindable: the drawn curve alone, all at once, without hand or tick marks.</summary>
    public void GenerateLineFromPoints_Fast(string partName, Vector3[] allPoints)
    {
        SpawnLineRenderer(partName);
        totalMainDotPoint = allPoints.Length;
        BuildCurves(allPoints);
        lstOfInterPolatePoints_test.Clear();
        Draw_Fast(lstOfInterPolatePoints);
    }

    public void Draw_Fast(List<Vector3> listofPoints)
    {
        if (lineRenderer is { } line)
        {
            line.PositionCount = listofPoints.Count;
            for (var i = 0; i < listofPoints.Count; i++) line.SetPosition(i, listofPoints[i] with { Z = 1 });
        }

        GamePlayUI.isDrawRunning = false;
    }

    private IEnumerator DabsAlong(IReadOnlyList<Vector3> points, float duration)
    {
        var step = points.Count > 0 ? duration / points.Count : duration;
        foreach (var p in points)
        {
            Dab(p, undoStep: false);
            yield return Wait.Seconds(step);
        }
    }

    // One touch of the brush, its own stroke (and so its own undo step).
    private void Dab(Vector3 p, bool undoStep = true)
    {
        if (canvascontroller?.screenCameraController is not { } input) return;
        var at = new Vector2(p.X, p.Y);
        var keep = input._automakeSnapshotOnLineEnd;
        input._automakeSnapshotOnLineEnd = undoStep;
        input.BeginLine(canvascontroller.LineConfig, HelpLineId, at, false);
        input.EndLine(HelpLineId, at);
        input._automakeSnapshotOnLineEnd = keep;
    }

    private IEnumerator CleanUpHelp()
    {
        var n = Neighbours;
        if (!n.HasToolPanel || canvascontroller is not { } canvas) yield break;
        yield return Wait.Seconds(0.2f);
        canvas.UndoManager?.Undo();
        canvas.ClearCanvs();
        yield return Wait.Seconds(0.2f);
        n.SetToolPanelAnimationTrigger(1);
    }

    private GameObject? MakeLine(Template? template, string name)
    {
        if (template is null) return null;
        var made = Engine.Instantiate(template, Transform);
        made.Name = name;
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        made.SetActive(true);
        return made;
    }

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var child in t.Children)
        {
            yield return child;
            foreach (var d in Descendants(child)) yield return d;
        }
    }
}
