using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Paint.Limnara.Controllers;

// The drawing lessons: a picture taught part by part. In the step-by-step lesson the child traces a guide line over
// invisible targets and the drawing becomes the picture's outline; in the automatic one the child joins dots, each
// joined pair is stroked by program, and the picture's own outline shows at the end.
public sealed partial class CanvasController
{
    public const string PenSelectionHelpKey = "IsGlowModeAutoPenSelectionHelp";

    /// <summary>Where the undo button stands during a lesson.</summary>
    public const float LessonUndoY = 50f;

    /// <summary>Framing when a lesson has no camera record for its parts.</summary>
    public const float OriginFrameSize = 150f;

    public const float IdleHandDelay = 7f;

    /// <summary>The guide-line drawer of the step-by-step and glow lessons.</summary>
    public GlowModeLineRenderer? GuideLine => glowModeLineRenderer;

    public ZoomController? CurrentZoom => currentImageZoomValue;

    public IReadOnlyList<List<string>> LessonParts => lstOfLstString;

    public IReadOnlyList<Vector3> CurrentPartPath => lstPathforDraw;

    /// <summary>The stroke drawn last for a joined pair of an automatic lesson.</summary>
    public IReadOnlyList<Vector3> LastAutoSegmentPath => lstVectorPoints ?? [];

    /// <summary>How long the hand takes to show a part of so many dots: 2/15 s a dot, 2.8 s when that would pass 3 s.</summary>
    public static float HandDuration(int dots)
    {
        var d = 2f * dots / 15f;
        return d > 3f ? 2.8f : d;
    }

    /// <summary>The camera record of the current picture, or none.</summary>
    public void loadZoomValue(ZoomControll? currentZoomObject) =>
        currentImageZoomValue = currentZoomObject?.lstofZoomController.FirstOrDefault(z => z.imageName == SelectedImageName);

    private void loadZoomValue(GameObject? zoomObject) => loadZoomValue(zoomObject?.GetComponent<ZoomControll>());

    // ---- step by step ----

    public void LoadStepByStep()
    {
        Engine.Log.Info("LoadStepByStep Called");
        MoveUndoForLesson(activateFirst: false);
        if (GameUIController.isVideoCopy && handForStepByStepAnim is { } hand) hand.Transform.LocalScale = Vector3.Zero;
        loadZoomValue(stepByStepZoomObject);
        if (glowModeLineRenderer?.lineRenderer is { } line) line.PositionCount = 0;

        lstOfPartsName.Clear();
        lstOfPartsName.AddRange(PartMarkers(lstOfExcludeImageForLearnToDraw).Select(l => l.name));
        lstOfLstString.Clear();
        foreach (var part in CollectParts(lstOfPartsName, lstOfExcludeImageForLearnToDraw)) lstOfLstString.Add(part.Select(l => l.name).ToList());

        ScreenCameraController.currentStepCounter = 0;
        StopTask(DrawOnStepBystepCoroutine);
        ModeTotalCountForSound = lstOfLstString.Count;
        Engine.Log.Info("in last called......");
        DrawOnStepBystepCoroutine = StartTask(DrawOnPathStepByStep(1.5f), nameof(DrawOnPathStepByStep));
    }

    /// <summary>One part: the guide line grows, the camera frames it, and the child traces it.</summary>
    public IEnumerator DrawOnPathStepByStep(float delay)
    {
        yield return Wait.Seconds(delay);
        var step = ScreenCameraController.currentStepCounter;
        var parts = lstOfLstString.Count;
        Engine.Log.Info("in count=" + Number(step) + "==" + Number(parts));
        var n = Neighbours;
        if (step >= parts)
        {
            n.SaveDataOfImages = true;
            n.Islevelcompleted = true;
            if (screenCameraController is { } input) input.IsDrawingCompleteStepByStep = true;
            WhiteBgAnimation(BackLayerController.Transform);
            PreviwObj?.GameObject.SetActive(false);
            StartTask(SetNewOutlineandTex(), nameof(SetNewOutlineandTex));
            yield break;
        }

        Engine.Log.Info("in condition");
        n.DisableInput();
        m_LstOfPoints = LayersNamed(lstOfLstString[step]);
        yield return Wait.Seconds(2f);

        lstPathforDraw = m_LstOfPoints.Select(l => GetRectPosition(l) with { Z = 1 }).ToArray();
        foreach (var at in lstPathforDraw) SpawnDotImages(at);
        Engine.Log.Info("in drawonpath step by step auto");
        Engine.Log.Info("in drawonpath ===" + (glowModeLineRenderer?.GameObject.Name ?? ""));
        if (glowModeLineRenderer is { } guide) yield return guide.GenerateLineFromPoints(Number(step), lstPathforDraw);

        dotsCount = lstPathforDraw.Length;
        if (currentImageZoomValue?.lstOfParts?.FirstOrDefault(p => p.partNumber == step + 1) is { } entry && screenCameraController is { } camera)
        {
            subParts = entry;
            zoomOnScroll = camera.StartTask(camera.HandleZoomOnScroll(entry.zoomPos, entry.zoomSize), nameof(ScreenCameraController.HandleZoomOnScroll));
            yield return zoomOnScroll;
        }

        _listofDotsPosition = lstPathforDraw;
        n.EnableInput();
        yield return Wait.Seconds(6f);
        if (screenCameraController is { } later) later.isCallNextButton = false;
        n.DisableInputForDelay(0.2f);
    }

    /// <summary>An invisible target on a point of the guide line.</summary>
    public void SpawnDotImages(Vector3 SpawnPos)
    {
        m_Index++;
        if (SpawnTarget(SpawnPos with { Z = 0.301f }, "DotImage_" + Number(m_Index), 23f, 0.5f, greycolor, visible: false) is not null)
            ScreenCameraController.totalNoSpawnDotCount++;
    }

    /// <summary>After a stroke that traced too little: 7 s without a touch, then the hand shows the part again, and again.</summary>
    public IEnumerator AfterdleHandAnimationRepeating()
    {
        var guide = StepByStepCanvas?.GetComponentInChildren<GlowModeLineRenderer>(true) ?? glowModeLineRenderer;
        if (guide is not null) guide.isTouch = false;
        yield return Wait.Seconds(IdleHandDelay);
        if (lstPathforDraw.Length == 0) yield break;
        var hand = handForStepByStepAnim;
        if (guide is { isTouch: false } && hand is not null)
        {
            var points = lstPathforDraw.Select(p => p with { Z = DotDepth }).ToArray();
            SetAnchored(hand.Transform, points[0]);
            hand.SetActive(true);
            hand.Transform.LocalScale = new Vector3(0.6f * GuidedTemplates.HandScale, 0.6f * GuidedTemplates.HandScale, 1);
            var d = 2f * m_LstOfPoints.Count / 15f;
            hand.Transform.TweenLocalPath(points, d, 5).SetEase(Ease.Linear);
            yield return Wait.Seconds(d);
            hand.SetActive(false);
            HandAnimationInstepBystepMode = null;
        }

        if (lstPathforDraw.Length == 0 || hand is { ActiveSelf: true }) yield break;
        StopTask(HandAnimationInstepBystepMode);
        HandAnimationInstepBystepMode = StartTask(AfterdleHandAnimationRepeating(), nameof(AfterdleHandAnimationRepeating));
    }

    /// <summary>
    /// The hand that shows the stroke of the part just framed. Once the pen help is done it repeats every 7 s;
    /// before that it runs once, with dabs of paint along the line, and only after the glow help is gone.
    /// </summary>
    public IEnumerator CallHandAnimationOnZoom()
    {
        var pen = Engine.Prefs.GetInt(PenSelectionHelpKey, 0);
        if (pen == 1) yield return Wait.Seconds(IdleHandDelay);
        if (!(pen == 1 || (pen == 0 && GameUIController.isDestroyGlowmmodeHelp)) || _listofDotsPosition.Length == 0) yield break;
        if (handForStepByStepAnim is not { } hand) yield break;
        SetAnchored(hand.Transform, _listofDotsPosition[0] with { Z = DotDepth });
        SetHandOrder(hand, 1);
        hand.Transform.LocalScale = new Vector3(0.6f * GuidedTemplates.HandScale, 0.6f * GuidedTemplates.HandScale, 1);
        hand.SetActive(true);
        var d = HandDuration(dotsCount);
        hand.Transform.TweenLocalPath(_listofDotsPosition.Select(p => p with { Z = DotDepth }).ToArray(), d, 5).SetEase(Ease.Linear);
        if (pen == 0)
        {
            StopTask(FillColorOnLineInHelp_coroutine);
            if (glowModeLineRenderer is { } guide) FillColorOnLineInHelp_coroutine = guide.StartTask(guide.FillColorOnLineInHelp(d));
            if (Neighbours.HasToolPanel) Neighbours.HideToolPanelHelp();
        }

        yield return Wait.Seconds(d);
        hand.SetActive(false);
        SetHandOrder(hand, 0);
        hand.Transform.LocalScale = new Vector3(GuidedTemplates.HandScale, GuidedTemplates.HandScale, 1);
        StopTask(nameof(CallHandAnimationOnZoom));
        if (pen == 1) StartTask(nameof(CallHandAnimationOnZoom));
    }

    /// <summary>The part is done: the idle hand has nothing left to show.</summary>
    public void ClearpathList()
    {
        lstPathforDraw = [];
        if (handForStepByStepAnim is { } hand) hand.Transform.LocalScale = new Vector3(GuidedTemplates.HandScale, GuidedTemplates.HandScale, 1);
    }

    public void ResetValueForStepByStep()
    {
        lstOfLstString.Clear();
        m_LstOfPoints.Clear();
        m_Index = 0;
    }

    /// <summary>Bindable: stops the automatic lesson's hand.</summary>
    public void DisableHandAnimation()
    {
        if (handForStepByStepAnim is { } hand)
        {
            hand.Transform.KillTweens();
            hand.SetActive(false);
        }

        StopTask(stepBystepAutoHandcoroutine);
    }

    // ---- step by step, automatic ----

    public void LoadStepByStepAuto()
    {
        loadZoomValue(stepByStepZoomObject);
        FillPartWiseData();
        FillClassFromList();
        ScreenCameraController.currentStepCounter = 0;
        StartTask(DrawOnPathStepByStepAuto(1.5f), nameof(DrawOnPathStepByStepAuto));
    }

    /// <summary>Every "part" layer is a boundary here; the points of each part in order.</summary>
    public void FillPartWiseData()
    {
        lstOfPartsLayer = PartMarkers([]).ToList();
        lstOfLstPartWiseData.Clear();
        lstOfLstPartWiseData.AddRange(CollectParts(lstOfPartsLayer.Select(l => l.name).ToList(), lstOfExcludeImageForLearnToDraw));
    }

    /// <summary>A record per part: its points and the segments between neighbours still to draw.</summary>
    public void FillClassFromList()
    {
        lstStepByStepAuto.Clear();
        for (var i = 0; i < lstOfLstPartWiseData.Count; i++)
        {
            var layers = lstOfLstPartWiseData[i];
            var names = layers.Select(l => WithoutPng(l.name)).ToList();
            lstStepByStepAuto.Add(new StepByStepAuto
            {
                partName = "part_" + Number(i + 1),
                lstOfMainPoints = names,
                lstofAllDrawPoints = layers.ToList(),
                lstOfKeys = names.Zip(names.Skip(1), (a, b) => a + ":" + b).ToList(),
            });
        }
    }

    /// <summary>One part: its dots, the hand joining them, the camera on it, then the child joins them.</summary>
    public IEnumerator DrawOnPathStepByStepAuto(float delay)
    {
        if (delay != 0) yield return Wait.Seconds(delay);
        Engine.Log.Info("Nullcheck");
        var step = ScreenCameraController.currentStepCounter;
        ModeTotalCountForSound = lstStepByStepAuto.Count;
        if (step >= lstStepByStepAuto.Count)
        {
            CompleteStepByStepAuto();
            yield break;
        }

        var n = Neighbours;
        n.DisableInput();
        yield return Wait.Seconds(1f);
        var record = lstStepByStepAuto[step];
        dotsCount = 0;
        foreach (var m in record.lstOfMainPoints)
        {
            foreach (var layer in record.lstofAllDrawPoints.Where(l => WithoutPng(l.name) == m))
            {
                dotsCount++;
                SpawnDotImagesStepByStepAuto(GetRectPosition(layer) with { Z = DotDepth }, m);
            }
        }

        lstPathforDraw = record.lstofAllDrawPoints.Select(l => GetRectPosition(l) with { Z = DotDepth }).ToArray();
        _listofDotsPosition = lstPathforDraw;
        yield return Wait.Seconds(1f);

        var d = HandDuration(dotsCount);
        stepBystepAutoHandcoroutine = StartTask(HandAnimationRepeating(lstPathforDraw, d), nameof(HandAnimationRepeating));
        yield return Wait.Seconds(d);

        if (screenCameraController is { } camera)
        {
            if (currentImageZoomValue?.lstOfParts is not { } partsList)
            {
                Engine.Log.Info("Sub Part List Null");
                yield return Frame(camera, Vector3.Zero, OriginFrameSize);
            }
            else if (partsList.FindIndex(p => p.partNumber == step + 1) is var index and >= 0)
            {
                Engine.Log.Info("Part Index Found |" + Number(index));
                subParts = partsList[index];
                yield return Frame(camera, subParts.zoomPos, subParts.zoomSize);
            }
            else
            {
                Engine.Log.Info("Part Index Not Found");
            }
        }

        n.EnableInput();
    }

    /// <summary>A dot to join, named after its point.</summary>
    public void SpawnDotImagesStepByStepAuto(Vector3 SpawnPos, string dotImageName)
    {
        var trimmed = dotImageName.Trim();
        var radius = trimmed is "1" or "1_1" ? 0.7f : 0.45f;
        if (SpawnTarget(SpawnPos with { Z = DotDepth }, DrawLineRenderer.DotPrefix + dotImageName, 25f, radius, Purplecol, visible: true) is not null)
            ScreenCameraController.totalNoSpawnDotCount++;
    }

    /// <summary>The hand joins the part's dots once, easing in and out.</summary>
    public IEnumerator HandAnimationRepeating(Vector3[] lstPathforDraw, float duration)
    {
        if (handForStepByStepAnim is not { } hand || lstPathforDraw.Length == 0) yield break;
        hand.Transform.LocalScale = new Vector3(GuidedTemplates.HandScale, GuidedTemplates.HandScale, 1);
        SetAnchored(hand.Transform, lstPathforDraw[0]);
        hand.SetActive(true);
        hand.Transform.TweenLocalPath(lstPathforDraw, duration, 10).SetEase(Ease.InOutSine);
        yield return Wait.Seconds(duration);
        hand.SetActive(false);
    }

    /// <summary>
    /// The child's finger went from one dot to another: when the two are neighbours not yet joined, the segment is
    /// stroked in its stored order. Once at most a fifth of the segments (relative to the dots) is left, the next
    /// lift of the finger finishes the part.
    /// </summary>
    public void FindMatchPointsForStepByStepAuto(string param1, string param2)
    {
        var step = ScreenCameraController.currentStepCounter;
        if (step >= lstStepByStepAuto.Count || lstStepByStepAuto[step].lstOfKeys.Count < 1) return;
        var keys = lstStepByStepAuto[step].lstOfKeys;
        lstOfPartsName = keys;
        key = param1 + ":" + param2;
        revKey = param2 + ":" + param1;
        LayerName = keys.Contains(key) ? key : keys.Contains(revKey) ? revKey : "";
        if (LayerName.Length > 0)
        {
            keys.Remove(LayerName);
            DrawStartEndPoint = LayerName.Split(':');
            if (DrawStartEndPoint.Length == 2)
            {
                handForStepByStepAnim?.SetActive(false);
                StopTask(nameof(CallHandAnimationOnZoom));
                DrawStepByStepAutoLine(DrawStartEndPoint[0], DrawStartEndPoint[1]);
            }
        }

        var remaining = keys.Count;
        if (remaining < 1 || dotsCount < 1 || remaining * 100 / dotsCount <= 20) isCallNextStepForStepByStepAuto = true;
    }

    /// <summary>The segments the child left are drawn by program; the keys stay.</summary>
    public void DrawLinOnPoints()
    {
        var step = ScreenCameraController.currentStepCounter;
        if (step >= lstStepByStepAuto.Count) return;
        foreach (var left in lstStepByStepAuto[step].lstOfKeys.ToList())
        {
            var ends = left.Split(':');
            if (ends.Length == 2) DrawStepByStepAutoLine(ends[0], ends[1]);
        }
    }

    /// <summary>A straight stroke from one point of the part to another, through nine points between.</summary>
    public void DrawStepByStepAutoLine(string startPos, string endPos)
    {
        var step = ScreenCameraController.currentStepCounter;
        if (step >= lstStepByStepAuto.Count) return;
        lstOfTemp_1 = lstStepByStepAuto[step].lstofAllDrawPoints;
        var start = lstOfTemp_1.FirstOrDefault(l => l.name == startPos + ".png");
        var end = lstOfTemp_1.FirstOrDefault(l => l.name == endPos + ".png");
        if (start is null || end is null) return;
        startPoint = GetRectPosition(start);
        endPoint = GetRectPosition(end);
        Vector3 At(float f) => Vector3.Lerp(startPoint, endPoint, f);
        pointTwo = At(0.2f);
        midPoint = At(0.5f);
        pointSeven = At(0.7f);
        lstVectorPoints = [startPoint, At(0.1f), pointTwo, pointTwo, At(0.3f), At(0.4f), midPoint, At(0.6f), pointSeven, At(0.8f), At(0.9f), endPoint];
        StrokeAlong(lstVectorPoints);
    }

    /// <summary>The last part is joined: the picture's outline shows and free painting opens.</summary>
    public void CompleteStepByStepAuto()
    {
        OpenPictureForColouring();
        InitOutLineLayer();
        WhiteBgAnimation(OutlineLayerController!.Transform);
        canvasForText?.SetActive(false);
        OutlineLayerController.GameObject.SetActive(true);
        Neighbours.stepByStepAutoDone = true;
    }

    // ---- shared by the lessons ----

    private void MoveUndoForLesson(bool activateFirst)
    {
        if (Neighbours.Undobutton is not { } undo) return;
        if (activateFirst) undo.GameObject.SetActive(true);
        if (undo is RectTransform rect) rect.TweenAnchorPosY(LessonUndoY, 0.2f).SetEase(Ease.Linear).OnComplete(() => undo.GameObject.SetActive(true));
    }

    private IEnumerable<Jsondata.Layer> PartMarkers(IReadOnlyList<string> excluded) =>
        (m_MyObject?.layers ?? []).Where(l => l.name.Contains("part", StringComparison.Ordinal) && !excluded.Contains(WithoutPng(l.name)));

    /// <summary>
    /// The layers between each marker and the next (or the end): excluded names show as the part image and are not
    /// points; a part without points is dropped.
    /// </summary>
    private List<List<Jsondata.Layer>> CollectParts(IList<string> markers, IReadOnlyList<string> excluded)
    {
        var layers = m_MyObject?.layers ?? [];
        var parts = new List<List<Jsondata.Layer>>();
        for (var i = 0; i < markers.Count; i++)
        {
            var collected = new List<Jsondata.Layer>();
            var collecting = false;
            foreach (var layer in layers)
            {
                if (!collecting)
                {
                    collecting = layer.name == markers[i];
                    continue;
                }

                if (i + 1 < markers.Count && layer.name == markers[i + 1]) break;
                var bare = WithoutPng(layer.name);
                if (excluded.Contains(bare))
                {
                    var at = GetRectPosition(layer);
                    LoadPartImage(bare, new Vector3(at.X, at.Y, 1));
                    continue;
                }

                collected.Add(layer);
            }

            if (collected.Count > 0) parts.Add(collected);
        }

        return parts;
    }

    // The first layer of each name; names without a layer are skipped.
    private List<Jsondata.Layer> LayersNamed(IEnumerable<string> names)
    {
        var layers = m_MyObject?.layers ?? [];
        return names.Select(name => layers.FirstOrDefault(l => l.name == name)).OfType<Jsondata.Layer>().ToList();
    }

    private GameObject? SpawnTarget(Vector3 at, string name, float size, float radius, Color tint, bool visible)
    {
        if (cloneDotImage_StepByStep is not { } template)
        {
            Engine.Log.Error($"No dot template on the canvas; {name} is left out");
            return null;
        }

        var dot = Engine.Instantiate(template, Transform.Parent);
        dot.Name = name;
        dot.Transform.LocalScale = new Vector3(size, size, size);
        if (dot.GetComponent<SpriteRenderer>() is { } look)
        {
            look.Color = tint;
            look.Enabled = visible;
        }

        if (dot.GetComponent<CircleCollider>() is { } collider) collider.Radius = radius;
        SetAnchored(dot.Transform, at);
        dot.SetActive(true);
        return dot;
    }

    private static TaskHandle Frame(ScreenCameraController camera, Vector3 at, float size) =>
        camera.StartTask(camera.HandleZoomOnScroll(at, size), nameof(ScreenCameraController.HandleZoomOnScroll));

    /// <summary>A world object of the picture placed at a point of the picture.</summary>
    internal static void PlaceOnPicture(Transform t, Vector3 at) => SetAnchored(t, at);
}
