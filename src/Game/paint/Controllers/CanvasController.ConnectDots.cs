using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Paint.Limnara.Controllers;

// Connect the dots (and the set-up, segment lookup and automatic stroke that star mode shares): the picture's dots
// and labels from its layer data, the segment a drag makes, the stroke drawn for it, the label to go to next and
// the help hand of the first picture.
public sealed partial class CanvasController
{
    public const string ConnectDotsHelpKey = "ConnectDotsHelp";
    public const string DotFolder = "ConnectDotImages/";

    /// <summary>Uniform scales and collider radii of a dot and of a star.</summary>
    public const float StarScale = 30f;

    public const float DotRadius = 0.6f;
    public const float StarRadius = 2.0f;

    /// <summary>Depth of the dots in front of the picture.</summary>
    public const float DotDepth = 0.3f;

    public static readonly Vector2 LabelSize = new(30, 30);
    public static readonly Color LabelHighlight = new(1, 0, 0, 1);

    /// <summary>The labels and dots of the current picture, by dot number.</summary>
    public Transform? LabelOf(string number) => canvasForText?.Transform.Find(number);

    public GameObject? DotOf(string number) => Transform.Parent?.Find(DrawLineRenderer.DotPrefix + number)?.GameObject;

    /// <summary>The last pair looked up as a segment key, whether it was found reversed, and the last stroke drawn for one.</summary>
    public string CheckKey => checkKey;

    public bool ReverseMatch => reverseMatch;

    public IReadOnlyList<Vector3> LastSegmentPath => lstPathforDraw_1;

    /// <summary>The dot canvas's rubber band, when the mode has one.</summary>
    public DrawLineRenderer? LineDrawer => canvasForText?.Transform.Find("lineRenderer")?.GameObject.GetComponent<DrawLineRenderer>();

    /// <summary>Reads the picture's layer description and starts the mode's guided set-up.</summary>
    public void ReadjsonFileForDrawing(string selectedImageName, string modeName)
    {
        var path = modeName is "StepByStep" or "StepByStepAuto" ? "Json/LearnToDrawJson/" + selectedImageName
            : modeName == "GlowModeAuto" ? "Json/GlowModeJson/" + selectedImageName
            : "Json/ConnectDrawJson/" + selectedImageName;
        if (modeName == "StarMode" && Engine.Resources.Exists("Json/StarMode/" + selectedImageName)) path = "Json/StarMode/" + selectedImageName;
        var text = Engine.Resources.LoadText(path);
        if (text is null)
        {
            Engine.Log.Error("jsonFile is null: " + path);
            return;
        }

        LoadLayerData(text, modeName);
    }

    /// <summary>Takes a layer description as the picture's and runs the mode's guided set-up on it.</summary>
    public void LoadLayerData(string json, string modeName)
    {
        if (Jsondata.Parse(json, out var error) is not { } root)
        {
            Engine.Log.Error($"The layer description of {SelectedImageName} is not readable ({error}); its guided set-up is skipped");
            return;
        }

        m_MyObject = root;
        m_Width = root.documentSize?.x ?? 0;
        m_Height = root.documentSize?.y ?? 0;
        switch (modeName)
        {
            case "ConnectDotsAuto" or "ConnectDotsFree":
                Engine.Log.Info("LoadConnectDrawAuto");
                LoadConnectDrawAuto();
                break;
            case "StarMode":
                LoadConnectDrawAuto();
                break;
            case "StepByStep":
                LoadStepByStep();
                break;
            case "StepByStepAuto":
                LoadStepByStepAuto();
                break;
            case "GlowModeAuto":
                Neighbours.ShowGlowLessonPens();
                if (Engine.Prefs.GetInt(PenSelectionHelpKey, 0) == 1)
                {
                    GameUIController.isDestroyGlowmmodeHelp = true;
                    LoadGlowModeAuto();
                }
                else
                {
                    StartTask(LoadGlowmodeAutoafterHelp(), nameof(LoadGlowmodeAutoafterHelp));
                }

                break;
        }
    }

    /// <summary>Dots, labels and the part image from the layer data, then the picture's segments and the first help.</summary>
    public void LoadConnectDrawAuto()
    {
        lstOfPartsName.Clear();
        lstOfMainPoints.Clear();
        lstOfSubPoints.Clear();
        // A canvas kept for the next picture starts its letters again.
        letterIndex = 0;
        var layers = m_MyObject?.layers ?? [];
        foreach (var layer in layers)
        {
            var bare = WithoutPng(layer.name);
            if (lstOfExcludeImageForConnectDots.Contains(bare))
            {
                var at = GetRectPosition(layer);
                LoadPartImage(bare, new Vector3(at.X, at.Y, 1));
            }
            else if (!layer.name.Contains('_', StringComparison.Ordinal))
            {
                lstOfMainPoints.Add(layer.name);
            }
        }

        Engine.Log.Info("lstOfMainPoints: " + lstOfMainPoints.Count);
        foreach (var name in lstOfMainPoints)
        {
            var layer = layers.First(l => l.name == name);
            var dot = name.IndexOf('.') is var cut and >= 0 ? name[..cut] : name;
            SpawnDotImageForConnectAutoDots(GetRectPosition(layer), dot);
        }

        loadConnectDotInstanceData();
        if (CurrentMode == "StarMode") return;
        if (Engine.Prefs.GetInt(ConnectDotsHelpKey, 0) != 0)
        {
            HigHLightnextDotsInConnectDots(1);
            return;
        }

        if (handForStepByStepAnim is not { } hand || DotOf("1") is not { } first || DotOf("2") is not { } second) return;
        var from = first.Transform.LocalPosition with { Z = DotDepth };
        var to = second.Transform.LocalPosition with { Z = DotDepth };
        SetAnchored(hand.Transform, from);
        connectDotsHelpcoroutine = StartTask(CallConnectDotsHelp(hand.Transform, from, to), nameof(CallConnectDotsHelp));
        SetHandOrder(hand, 1);
    }

    /// <summary>One dot (or star) of the picture at its place, and its label.</summary>
    public void SpawnDotImageForConnectAutoDots(Vector3 SpawnPos, string name)
    {
        var mode = CurrentMode;
        var star = mode == "StarMode";
        if ((star ? clone_AutoFill : cloneDotImage_StepByStep) is not { } template)
        {
            Engine.Log.Error($"No {(star ? "star" : "dot")} template on the canvas; dot {name} is left out");
            return;
        }

        var dot = Engine.Instantiate(template, Transform.Parent);
        dot.Name = dot.Name.Replace("(Clone)", "_" + name, StringComparison.Ordinal);
        var size = star ? StarScale : scale;
        dot.Transform.LocalScale = new Vector3(size, size, size);
        if (dot.GetComponent<SpriteRenderer>() is { } look) look.Color = star ? Color.White : Purplecol;
        if (dot.GetComponent<CircleCollider>() is { } collider) collider.Radius = star ? StarRadius : DotRadius;
        SetAnchored(dot.Transform, new Vector3(SpawnPos.X, SpawnPos.Y, DotDepth));
        dot.SetActive(true);
        if (star)
        {
            if (name == "1")
            {
                Invoke(nameof(checkForHandAniamtion), 4);
            }
            else
            {
                if (dot.GetComponent<SpriteRenderer>() is { } faint) faint.Color = new Color(1, 1, 1, 0.35f);
                if (dot.GetComponent<CircleCollider>() is { } off) off.Enabled = false;
            }
        }

        if (canvasForText is null || textClone?.GetComponent<TemplateSource>()?.Template is not { } labelTemplate) return;
        var label = Engine.Instantiate(labelTemplate, canvasForText.Transform);
        label.Transform.LocalScale = Vector3.One;
        TweenObjectKill.On(label.Transform);
        var place = m_MyObject?.layers.FirstOrDefault(l => l.name.Contains(name + "_letter", StringComparison.Ordinal));
        var at = place is null ? Vector3.Zero : GetRectPosition(place);
        if (label.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(at.X, at.Y);
            rect.SizeDelta = LabelSize;
        }

        if (label.GetComponent<Text>() is { } text) text.Value = LabelText(mode, name);
        letterIndex++;
        label.Name = name;
        label.SetActive(!star);
    }

    // Letters in order while letters are chosen, numbers in free connect-the-dots; past "z" the number stays.
    private string LabelText(string mode, string number) =>
        mode != "ConnectDotsFree" && isLetterSelect && letterIndex < lstOfLetters.Count ? lstOfLetters[letterIndex] : number;

    /// <summary>The picture's segment table, or an empty one (nothing connects) when it has none.</summary>
    public void loadConnectDotInstanceData()
    {
        var n = Neighbours;
        n.isImageConnected = false;
        connectDotsData = new Modes.ConnectDotsData();
        var record = n.ConnectDotsRecordOf(SelectedImageName);
        myIndex = record is null ? -1 : 0;
        Engine.Log.Info("==>:myIndex:" + myIndex + "::" + SelectedImageName);
        if (record is null)
        {
            winCount = 0;
            Engine.Log.Error($"Picture {SelectedImageName} has no ConnectDots record: its dots connect nothing and it cannot be finished");
            return;
        }

        connectDotsData = record;
        winCount = record.winCount;
    }

    /// <summary>
    /// The previous dot and the new one: when they are the two ends of a segment not yet drawn, the segment is
    /// stroked in its stored direction, counted and the next dot highlighted. Star mode then lights the next star.
    /// </summary>
    public void FindSubPoints(string pointOne, string pointTwo)
    {
        CheckIsAllowed = true;
        NextId = 1;
        var star = CurrentMode == "StarMode";
        var total = Number(winCount);
        if (star)
        {
            if ((pointOne == "12" && SelectedImageName == "159E") || currentCountForConnectDots == winCount) pointTwo = total;
        }
        else if (pointOne == "12" && SelectedImageName == "159E")
        {
            pointTwo = "1";
        }
        else if (pointOne == total && pointTwo != Number(ParseOrZero(pointOne) - 1) && Neighbours.IsClosedPicture(SelectedImageName))
        {
            pointTwo = "1";
        }

        checkKey = pointOne + "_" + pointTwo;
        revKey = pointTwo + "_" + pointOne;
        isDrawn = false;
        reverseMatch = false;
        LayerName = "";
        if (connectDotsData is null) return;

        var entry = connectDotsData.lstOfSubPoint.FirstOrDefault(s => s.key == checkKey || s.key == revKey);
        if (entry is not null)
        {
            reverseMatch = entry.key == revKey;
            LayerName = entry.value;
            isDrawn = entry.isDrawn;
        }

        if (entry is not null && !isDrawn && LayerName.Length > 0)
        {
            var layers = m_MyObject?.layers ?? [];
            Jsondata.Layer? Layer(string name) => layers.FirstOrDefault(l => l.name == name + ".png");
            lstOfSubPoints = LayerName.Split(',').ToList();
            m_LstOfPoints = lstOfSubPoints.Select(Layer).OfType<Jsondata.Layer>().ToList();
            // Always in the segment's stored direction, whichever way the child dragged.
            PointOne = Layer(reverseMatch ? pointTwo : pointOne);
            PointTwo = Layer(reverseMatch ? pointOne : pointTwo);
            lstPathforDraw_1 = new List<Vector3>();
            foreach (var layer in new[] { PointOne }.Concat(m_LstOfPoints).Append(PointTwo))
            {
                if (layer is null) continue;
                var at = GetRectPosition(layer);
                lstPathforDraw_1.Add(new Vector3(at.X, at.Y, 1));
            }

            Myid++;
            StartTask(DrawAutoLine(lstPathforDraw_1.ToList(), pointTwo), nameof(DrawAutoLine));
            Mypreviousid = NextId;
            Neighbours.SetCurrentSubpointDrawnValue(SelectedImageName, LayerName, currentCountForConnectDots, reverseMatch);
        }

        if (!star) return;
        CancelInvoke(nameof(checkForHandAniamtion));
        CancelInvoke(nameof(CheckForAutoLineDrawInStarMode));
        if (previosuId == Myid) return;
        StartTask(EnableNextStar(Myid, Myid == 1 ? 0 : 1), nameof(EnableNextStar));
        previosuId = Myid;
    }

    /// <summary>
    /// Draws a found segment as one stroke of the current brush, or completes the picture: a connect-the-dots
    /// picture draws all but its last segment, and the last connection shows the outline.
    /// </summary>
    public IEnumerator DrawAutoLine(List<Vector3> lstPathforDraw, string pointTwo)
    {
        var star = CurrentMode == "StarMode";
        if (star)
        {
            yield return Wait.Seconds(0.5f);
            lstPathforDraw.Reverse();
        }

        var count = currentCountForConnectDots;
        var total = winCount;
        if (!(count < total || (star && count == total)))
        {
            EnableOutlineLayer();
            yield break;
        }

        var n = Neighbours;
        if (!star) n.PlayClip(dotCollect, 0);
        objectCount_1 = total / 3;
        currentCountForConnectDots = count + 1;
        if (total >= 3 && currentCountForConnectDots % (total / 3) == 0) n.CallMotivationSound();

        StrokeAlong(lstPathforDraw);

        if (!star || currentCountForConnectDots <= total) yield break;
        n.DisableInput();
        CancelInvoke(nameof(checkForHandAniamtion));
        CancelInvoke(nameof(CheckForAutoLineDrawInStarMode));
        yield return Wait.Seconds(1.5f);
        EndStarMode();
    }

    /// <summary>One stroke of the current brush along the points, within the frame, as the mouse's line.</summary>
    private void StrokeAlong(IReadOnlyList<Vector3> points)
    {
        if (screenCameraController is not { } input || points.Count == 0) return;
        static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
        input.BeginLine(LineConfig, 0, Flat(points[0]), true);
        for (var i = 1; i < points.Count - 1; i++) input.ContinueLine(0, Flat(points[i]), true);
        if (points.Count > 1) input.EndLine(0, Flat(points[^1]));
    }

    /// <summary>Pulses the label of the dot to go to next, or of dot 1 when there is no such label.</summary>
    public void HigHLightnextDotsInConnectDots(int id1)
    {
        if (!CurrentMode.Contains("ConnectDots", StringComparison.Ordinal)) return;
        CanvasObj = canvasForText;
        var id = Number(id1);
        var label = LabelOf(id);
        if (label is not null)
        {
            if (DotOf(id) is not null) HighLightNumAnim(label);
            return;
        }

        if (LabelOf("1") is { } first && DotOf("1") is not null) HighLightNumAnim(first);
    }

    /// <summary>Only this label pulses: red, between its size and 1.8 times, back and forth.</summary>
    public void HighLightNumAnim(Transform Obj)
    {
        if (!CurrentMode.Contains("ConnectDots", StringComparison.Ordinal)) return;
        StopHigHLightnextDotsInConnectDots();
        TweenObjectKill.On(Obj);
        if (Obj.GameObject.GetComponent<Text>() is { } text) text.Color = LabelHighlight;
        Obj.TweenScale(ScaleValue, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Every label rests: its tweens stopped, at 1.2 times, in the labels' ink.</summary>
    public void StopHigHLightnextDotsInConnectDots()
    {
        if (!CurrentMode.Contains("ConnectDots", StringComparison.Ordinal) || canvasForText is null) return;
        Color.TryParseHtml(GuidedTemplates.LabelInk, out var ink);
        foreach (var child in canvasForText.Transform.Children)
        {
            if (child.GameObject.Name == "lineRenderer") continue;
            child.KillTweens();
            child.LocalScale = new Vector3(1.2f, 1.2f, 1);
            if (child.GameObject.GetComponent<Text>() is { } text) text.Color = ink;
        }
    }

    /// <summary>Once the first segment of a closed picture is drawn, dot 1 is labelled as the dot after the last.</summary>
    public void UpdateLastPointValueInConnectDotsmode()
    {
        if (!Neighbours.IsClosedPicture(SelectedImageName)) return;
        if (m_MyObject?.layers.FirstOrDefault(l => l.name == "1.png") is not { } first) return;
        dotsforHelp(GetRectPosition(first), "1", winCount + 1);
    }

    public void dotsforHelp(Vector3 SpawnPos, string name, int wincount)
    {
        var mode = CurrentMode;
        if (!mode.Contains("ConnectDots", StringComparison.Ordinal)) return;
        if (LabelOf("1")?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = mode == "ConnectDotsAuto"
                ? (wincount - 1 < lstOfLetters.Count ? lstOfLetters[wincount - 1] : Number(wincount))
                : Number(wincount);
            return;
        }

        if (mode == "ConnectDotsFree" && canvasForConnectDrawFree?.Transform.Find("1")?.GameObject.GetComponent<Text>() is { } free)
            free.Value = Number(wincount);
    }

    /// <summary>The hand that shows the first connection, from dot 1 to dot 2, every 3.5 s until a dot is touched.</summary>
    public IEnumerator CallConnectDotsHelp(Transform HandRect, Vector3 HandPos, Vector3 MovePos)
    {
        yield return Wait.Seconds(2f);
        if (DotOf("1") is null) yield break;
        SetAnchored(HandRect, HandPos);
        HandRect.GameObject.SetActive(true);
        yield return Wait.Seconds(0.3f);
        HandRect.TweenLocalMove(MovePos, 1f).SetEase(Ease.Linear);
        yield return Wait.Seconds(1.2f);
        HandRect.GameObject.SetActive(false);
        StopTask(connectDotsHelpcoroutine);
        connectDotsHelpcoroutine = StartTask(CallConnectDotsHelp(HandRect, HandPos, MovePos), nameof(CallConnectDotsHelp));
    }

    /// <summary>The help shows only until the child first touches a dot, once per installation.</summary>
    public void DestoryConnetDotsHelp()
    {
        var mode = CurrentMode;
        if (mode is not ("ConnectDotsAuto" or "ConnectDotsFree" or "GlowModeAuto")) return;
        if (handForStepByStepAnim is { } hand)
        {
            hand.Transform.PauseTweens();
            hand.SetActive(false);
        }

        if (mode == "GlowModeAuto")
        {
            if (GlowmodeHelpCoroutine is { } glow) StopTask(glow);
            return;
        }

        if (connectDotsHelpcoroutine is { } help) StopTask(help);
        if (handForStepByStepAnim is { } h) SetHandOrder(h, 0);
        Engine.Prefs.SetInt(ConnectDotsHelpKey, 1);
    }

    /// <summary>Bindable: ends a free drawing over the dots, turning what the child drew into the picture to colour.</summary>
    public void CompleteConnectDotsFreeDraw()
    {
        var n = Neighbours;
        n.Islevelcompleted = true;
        n.SaveDataOfImages = true;
        ClearRemainingDots();
        if (canvasForConnectDrawFree is { } free)
        {
            foreach (var child in free.Transform.Children.ToList()) Engine.Destroy(child.GameObject);
        }

        winCount = 0;
        currentCountForConnectDots = 1;
        canvasForConnectDrawFree?.SetActive(false);
        WhiteBgAnimation(BackLayerController.Transform);
        PreviwObj?.GameObject.SetActive(false);
        StartTask(SetNewOutlineandTex(), nameof(SetNewOutlineandTex));
    }

    /// <summary>Shows a detail of the picture from the mode's folder; the holder keeps one, so the last one stays.</summary>
    public void LoadPartImage(string currentLoadPartImage, Vector3 pos)
    {
        this.currentLoadPartImage = currentLoadPartImage;
        Engine.Log.Info("Loaded from here");
        if (imagePartLoad is null) return;
        var mode = CurrentMode;
        var folder = mode is "StepByStep" or "StepByStepAuto" ? "LearToDrawIamges/" : mode == "GlowModeAuto" ? "GlowModeImages/" : DotFolder;
        SetAnchored(imagePartLoad.Transform, pos / 100f);
        if (imagePartLoad.GetComponent<ISpriteTarget>() is { } target) target.Sprite = Engine.Resources.Load<Sprite>(folder + currentLoadPartImage);
    }

    // Dots, hands and the part image are world objects of the picture: their "anchored" place is their local one.
    private static void SetAnchored(Transform t, Vector3 at)
    {
        if (t is RectTransform rect) rect.AnchoredPosition = new Vector2(at.X, at.Y);
        t.LocalPosition = t is RectTransform ? t.LocalPosition with { Z = at.Z } : at;
    }

    private static void SetHandOrder(GameObject hand, int order)
    {
        if (hand.Transform.Find("Hand")?.GameObject.GetComponent<SpriteRenderer>() is { } look)
            look.SortingOrder = GuidedTemplates.HandSortingOrder + order;
    }

    private static string WithoutPng(string name) => name.EndsWith(".png", StringComparison.Ordinal) ? name[..^4] : name;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
