using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Paint.Canvas;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Paint.Limnara.Controllers;

// The end of a picture: a finished connect-the-dots or star picture turns into a picture to colour, and every guided
// or tap-to-fill picture closes with the white frame and a wobble.
public sealed partial class CanvasController
{
    /// <summary>The white frame's design size: the reference screen.</summary>
    public static readonly Vector2 WhiteFrameSize = new(1136, 640);

    /// <summary>Where the undo button goes, out of use, while the frame shows.</summary>
    public static readonly Vector2 UndoParkedAt = new(-150, -200);

    public const float WhiteFrameFadeIn = 0.3f;
    public const float WhiteFrameShowing = 2.32f;
    public const float WhiteFrameFadeOut = 0.1f;

    private static readonly string[] WhiteFrameEdges = ["left", "right", "top", "bottom"];

    private bool whiteBgRunning;

    /// <summary>The last segment of a connect-the-dots or star picture is drawn: the picture opens for colouring.</summary>
    public void EnableOutlineLayer()
    {
        CancelInvoke("checkForHandAniamtion");
        CancelInvoke("CheckForAutoLineDrawInStarMode");
        handForStarMode?.SetActive(false);

        var n = Neighbours;
        n.Calls.Add(nameof(EnableOutlineLayer));
        OpenPictureForColouring();

        winCount = 0;
        currentCountForConnectDots = 1;
        canvasForText?.Transform.Find("lineRenderer")?.GameObject.SetActive(false);
        canvasForText?.SetActive(false);
        n.isImageConnected = true;
        ClearCanvasOfConnectDot();

        InitOutLineLayer();
        WhiteBgAnimation(OutlineLayerController!.Transform);
    }

    // A guided picture is complete: white paper of the picture's size, a fresh undo history, and the picture to colour.
    private void OpenPictureForColouring()
    {
        var n = Neighbours;
        n.Islevelcompleted = true;
        n.SaveDataOfImages = true;
        DefaultBGColor = Color.White;
        SetInputBounds(false);
        RenderTextureSize = new Vector2(Width, Height);
        SetupTmpTextureSize();
        if (imagePartLoad?.GetComponent<ISpriteTarget>() is { } part) part.Sprite = null;

        BackLayerController.Init(this);
        if (CanvasCameraController.Initialized) CanvasCameraController.SetNewSize();
        else CanvasCameraController.Init(this);
        ReInitUndo();
        LoadFromDiskOrClear();
    }

    /// <summary>The sparkles at the end of an automatic glow lesson, beside the drawing screen's close control.</summary>
    public void callwhiteboardparticle()
    {
        var parent = Neighbours.CloseParent;
        if (Neighbours.SpawnEffect(Engine, "white_board_effect_glowmode", parent) is not { } effect) return;
        effect.Transform.SetAsLastSibling();
        effect.SetActive(true);
        if (effect.Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        effect.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Removes the dots and their labels; the line drawer and the text template stay.</summary>
    public void ClearCanvasOfConnectDot()
    {
        if (canvasForText is not { IsDestroyed: false } dots) return;
        TweenObjectKill.On(dots.Transform);
        for (var i = dots.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = dots.Transform.GetChild(i);
            if (child.GameObject.Name is "lineRenderer" or "Text") continue;
            child.KillTweens();
            Engine.Destroy(child.GameObject);
        }

        ClearRemainingDots();
    }

    /// <summary>Removes the dot images left beside the canvas, except their parent.</summary>
    public void ClearRemainingDots()
    {
        if (Transform.Parent is not { } parent) return;
        foreach (var child in parent.Children.ToList())
        {
            var go = child.GameObject;
            if (!go.Name.Contains("DotImage", StringComparison.Ordinal) || !go.ActiveSelf || go.Name == "DotImage_Parent") continue;
            child.KillTweens();
            Engine.Destroy(go);
        }
    }

    /// <summary>
    /// Closes a picture with a white frame and a wobble, at most once per picture. Without an object to animate (tap
    /// to fill) the back layer and the outline wobble together in one run; a call while one runs is ignored, so the
    /// picture never wobbles twice over itself.
    /// </summary>
    public void WhiteBgAnimation(Transform? currentAnimObject = null)
    {
        Neighbours.Calls.Add(nameof(WhiteBgAnimation));
        if (IswhitebGanimcalled || whiteBgRunning) return;
        whiteBgRunning = true;
        StartTask(WhiteBgAnimationTask(currentAnimObject), nameof(WhiteBgAnimation));
    }

    /// <summary>A new picture closes with its own white frame, also when the last one's was cut short.</summary>
    public void ResetWhiteBgAnimation()
    {
        StopTask(nameof(WhiteBgAnimation));
        whiteBgRunning = false;
        IswhitebGanimcalled = false;
    }

    private IEnumerator WhiteBgAnimationTask(Transform? currentAnimObject)
    {
        var n = Neighbours;
        var mode = CurrentMode;
        n.DisableLionCanvas();
        ReInitUndo();
        n.DisableInput();
        if (mode == "AutoFill")
        {
            yield return Wait.Seconds(0.3f);
        }
        else if (mode == "StarMode")
        {
            CancelInvoke("checkForHandAniamtion");
            CancelInvoke("CheckForAutoLineDrawInStarMode");
            handForStarMode?.SetActive(false);
            n.SaveDataOfImages = true;
            OutlineLayerController?.GameObject.SetActive(false);
            yield return Wait.Seconds(0.05f);
            n.EnableInput();
            n.WhiteBgZoomAnim?.GameObject.SetActive(false);
            currentAnimObject = BackLayerController.Transform;
        }

        var animated = new List<Transform>();
        if (currentAnimObject is not null) animated.Add(currentAnimObject);
        else
        {
            animated.Add(BackLayerController.Transform);
            if (OutlineLayerController is { GameObject.ActiveSelf: true } outline) animated.Add(outline.Transform);
        }

        // The parking spot is an out-of-use place, as where the buttons slide away to: in this layout it lies beside
        // Next, so the parked undo (its history just restarted) goes out of sight until a picture shows it again.
        if (n.Undobutton is RectTransform undo) undo.TweenAnchorPos(UndoParkedAt, 0.5f).OnComplete(() => undo.GameObject.SetActive(false));
        if (n.HasToolPanel && Engine.Prefs.GetInt("IsObjectSizeHelpFinish") != 0) n.ResetBrushSize();

        n.DisableInput();
        BackWhiteSprite?.SetActive(true);
        var frame = n.WhiteBgZoomAnim;
        if (frame is not null)
        {
            if (frame is RectTransform frameRect) frameRect.SizeDelta = WhiteFrameSize;
            frame.GameObject.SetActive(true);
        }

        Pattern_Bg?.GameObject.SetActive(false);
        FadeWhiteFrame(frame, 1f, WhiteFrameFadeIn);
        n.CallDrawingCompleteSound();

        if (mode is not "StarMode" and not "AutoFill" && ImagePartLoad_Parent is { } part)
        {
            StartTask(Wobble.Scale(part.Transform, 100));
            StartTask(Wobble.Rotation(part.Transform, 0.3f));
        }

        foreach (var t in animated)
        {
            StartTask(Wobble.Scale(t, 1));
            StartTask(Wobble.Rotation(t, 0));
        }

        yield return Wait.Seconds(WhiteFrameShowing);
        FadeWhiteFrame(frame, 0f, WhiteFrameFadeOut);
        yield return Wait.Seconds(0.05f);
        if (mode == "StarMode")
        {
            yield return Wait.Seconds(0.05f);
            n.EnableInput();
            frame?.GameObject.SetActive(false);
            BackWhiteSprite?.SetActive(false);
        }
        else if (mode == "AutoFill")
        {
            n.EnableInput();
            frame?.GameObject.SetActive(false);
            yield return Wait.Seconds(0.2f);
            BackWhiteSprite?.SetActive(false);
        }
        else
        {
            // The guided drawing is done: the board goes to the left corner and the colour panel opens beside it.
            MoveBoardForColouring();
            LoadColorPanelForDraw();
            n.EnableGameplayButtons(true, true, false);
            n.DisableBrushSizeContent(false, false);
            if (HandAnimationInstepBystepMode is { } hand) StopTask(hand);
            yield return Wait.Seconds(0.05f);
            n.EnableInput();
            frame?.GameObject.SetActive(false);
            yield return Wait.Seconds(0.2f);
            BackWhiteSprite?.SetActive(false);
        }

        IswhitebGanimcalled = true;
        whiteBgRunning = false;
        n.ShowCloseControl();
        Pattern_Bg?.GameObject.SetActive(true);
        LineConfig.Scale = 1;
        n.ReleaseAllMemory();
    }

    /// <summary>Board to the left corner and the screen camera's viewport for the device: (true, false), or (false, true) with a notch.</summary>
    private void MoveBoardForColouring()
    {
        var notch = CameraSize?.IsNotchDevice ?? GameUIController.isNotchDevice;
        var (toLeft, update) = notch ? (false, true) : (true, false);
        bgPatternCamera?.GetComponent<BgPatternCamera>()?.MoveBoardToLeftCorner(toLeft, update);
        CameraSize?.SetupCameraViewPort(toLeft, update);
    }

    // The frame and its four edges fade together; a frame without them (or none at all) is left alone.
    private static void FadeWhiteFrame(Transform? frame, float alpha, float seconds)
    {
        if (frame is null) return;
        var parts = new List<Transform> { frame };
        parts.AddRange(WhiteFrameEdges.Select(edge => frame.Find(edge)).OfType<Transform>());
        foreach (var part in parts)
        {
            if (part.GameObject.GetComponent<IAlphaTarget>() is not { } target) continue;
            target.KillTweens();
            target.TweenFade(alpha, seconds);
        }
    }
}
