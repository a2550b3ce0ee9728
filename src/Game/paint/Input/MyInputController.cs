/*
 * Follows each line id from BeginLine through ContinueLine to EndLine, feeding positions to that
 * line's BrushContext and running its brush filters. The long forms serve touches and check input
 * gates, the object under the finger and tutorials; the short forms skip those checks. The first
 * live line opens a SnapshotCommand before it paints, and the end of the last live line completes
 * it as one undo step. A line that leaves the canvas is ended there, and its id is remembered so
 * that coming back starts a new line with the same config.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// Turns input positions into strokes: one brush context per line id, and everything the first touch of the
/// drawing screen settles (tutorial hands, the stroke's undo step, tap-to-fill, popping balloons and gifts, the
/// brush particle and the eraser cursor).
/// </summary>
public abstract class MyInputController : Behaviour, IStrokeSource
{
    public const string AutoFillModeHelpKey = "AutoFillModeHelp";
    public const string BalloonGiftPoPHelpKey = "BalloonGiftPoPHelp";

    public CanvasController? Canvas;
    /// <summary>
    /// Holds the live lines. An empty dictionary is the signal that the next begin opens an undo
    /// step and that the end just handled may close it.
    /// </summary>
    private readonly Dictionary<int, BrushContext> contextByLineId = new();
    protected Vector2 previousPosition;
    /// <summary>
    /// Read by the short EndLine alone; switching it off lets a program draw lines without adding
    /// an undo step for each.
    /// </summary>
    public bool _automakeSnapshotOnLineEnd = true;
    public bool IsPatternMode;
    protected RaycastHit? hitInfo;
    /// <summary>
    /// The canvas pixels as they were when the latest touch began, which DisCardStroke copies back.
    /// The surface is reused as long as the canvas keeps its size.
    /// </summary>
    protected PixelSurface? beginLineTexture;
    /// <summary>
    /// Index of the next pop sound, shared by the balloon and gift clip lists.
    /// </summary>
    protected int k;
    protected GameObject? hitObj;
    protected bool lineTerminated;
    /// <summary>
    /// The context of the line last continued. It outlives the line's removal from the dictionary,
    /// because re-entering the canvas needs its LineConfig.
    /// </summary>
    protected BrushContext? bc;
    protected Vector3 ray;
    /// <summary>
    /// The undo step opened for the live strokes; null when none is open.
    /// </summary>
    protected SnapshotCommand? snapCommand;
    /// <summary>
    /// True while a command takes its after-image; begins, moves and ends are ignored meanwhile.
    /// </summary>
    protected bool finalSnapshotInProgress;

    // The line that left the bounds: its id stays claimed so that coming back in starts its next line.
    private int? terminatedLineId;

    public IReadOnlyDictionary<int, BrushContext> ContextByLineId => contextByLineId;

    /// <summary>
    /// While this is null, RenderSwatchWithPointMaterial shows no temporary previews outside its
    /// fill path.
    /// </summary>
    public virtual IPinchCamera? ScreenCamera => null;

    public bool FinalSnapshotInProgress => finalSnapshotInProgress;

    protected DrawingNeighbours Neighbours => DrawingNeighbours.Of(Engine);

    protected string CurrentMode => Neighbours.CurrentModeType;

    protected bool HasEventSystem => EventSystem.Of(Engine) is not null;

    /// <summary>
    /// True refuses the touch. It is asked when the caller of the long BeginLine requests the
    /// check; a line coming back into the canvas begins without it.
    /// </summary>
    public abstract bool DontAllowInteraction(Vector2 worldPosition);

    /// <summary>A help hand is up: the drawing screen's close control's grandparent holds "Hand_ClickParent".</summary>
    public virtual bool IsHelpRunning() =>
        Neighbours.CloseParent?.Parent?.Find("Hand_ClickParent") is not null && CurrentMode != "GlowModeAuto";

    /// <summary>Converts a screen position to the world point the stroke code raycasts at.</summary>
    protected abstract Vector3 ScreenToWorld(Vector2 screen);

    // ---------------- full forms ----------------

    public void BeginLine(LineConfig lineConfig, int lineId, Vector2 inputPosition, Vector2 ClickedPos, bool interactionAllowCheck, bool isFromCanvas)
    {
        var n = Neighbours;
        // Despite its name, a set flag refuses the begin.
        if (n.IsAllowedInputController) return;
        if (!((n.canInput || IsHelpRunning()) && IsAllowedClick(lineConfig))) return;
        if (!HasEventSystem || finalSnapshotInProgress) return;
        if (interactionAllowCheck && DontAllowInteraction(inputPosition)) return;
        if (Canvas is null) return;

        // The touch has to land on the pattern background, a dot image or an "img" object. The
        // first two start a stroke, while "img" objects are popped and never reach the stroke
        // code.
        hitObj = ReturnPatternClickedObject(ref hitInfo, ClickedPos);
        if (hitObj is null || !(hitObj.Name == "pattern_bg" || hitObj.Name.Contains("DotImage", StringComparison.Ordinal)
                                || hitObj.Name.Contains("img", StringComparison.Ordinal)))
            return;

        var mode = CurrentMode;
        // Taken before anything below can paint, so that a discarded stroke has a clean image to
        // return to.
        CopyCanvasForDiscard();
        if (mode.Contains("HalfDrawing", StringComparison.Ordinal) && !n.HalfDrawingCompleted) n.StopHalfDrawingHelp();

        if (hitObj.Name.Contains("img", StringComparison.Ordinal))
        {
            PopBalloonOrGift(hitObj);
            return;
        }

        // Frees the id first, because TryAdd below would keep an old context that is still
        // registered under it.
        EndStaleLine(lineId);
        PaintingTouchBookkeeping(lineConfig);
        // Comes before the undo step is opened, since closing a hand can clear the canvas and
        // restart the undo history.
        CloseTutorials(lineConfig);

        // The demonstration's paint is taken back before this tap's before-image is kept, or undoing the tap
        // would bring back the image it was filled on, and every later undo one image too far.
        if (mode == "AutoFill") EndFirstUseDemonstration();
        // Lines that overlap in time share one undo step: a second finger finds the dictionary
        // filled and opens none.
        if (contextByLineId.Count == 0) StoreStateBeforeSnapshot();
        Canvas.CancelLionAnimInvoking(false);
        if (n.isSpwanGameplayShareContentAfterHandHelp) n.isSpwanGameplayShareContentAfterHandHelp = false;
        else n.DisableShareContent(0.2f);
        if (n.HasToolPanel) n.DisableBrushSizeContent(true, true);

        if (mode == "AutoFill") TapToFill(inputPosition);

        var accepted = Canvas.isCoordWithinRect(new Vector3(inputPosition, 0));
        if (accepted)
        {
            // The order matters: the context is reset before it gets its first point, and the
            // pattern flag is set before the filters run, because SyncTextureRatioWithCanvas reads
            // it there.
            var context = new BrushContext(Canvas, lineConfig, this);
            contextByLineId.TryAdd(lineId, context);
            if (terminatedLineId == lineId) terminatedLineId = null;
            context.ResetBrushContext();
            context.AddPoint(inputPosition);
            context.IspatternMode = IsPatternMode;
            context.ApplyFilters(lineConfig.SelectedMode != "StickerMode" && lineConfig.ModeType != "ScratchMode_2");
            previousPosition = inputPosition;
            lineTerminated = false;
            PlaceBrushParticle(lineConfig, inputPosition);
        }
        else
        {
            SetParticleActive(false);
        }

        var eraser = IsEraser(lineConfig);
        // The "or" pattern binds tighter than the && after it, so DoShowGlowParticle is consulted
        // for GlowMode and GlowModeAuto alike.
        if ((mode == "ScratchMode" && n.IsScratchImgReveal) || mode.Contains("StepByStep", StringComparison.Ordinal)
            || mode.Contains("ConnectDots", StringComparison.Ordinal)
            || (mode is "GlowMode" or "GlowModeAuto" && !lineConfig.DoShowGlowParticle))
            SetParticleActive(false);
        if (accepted) setPositionofSelectedEraser(lineConfig, inputPosition);
        if (lineConfig.ModeType == "GlowModeAuto" && n.HasToolPanel) n.DestroyFillcolorHelpinGlowMode();
        if (mode is "ScratchMode_2" or "ConnectDotsFree" or "ConnectDotsAuto") DestroyChild(n.GamePlayCanvas, "Hand_ClickParent");

        // The scratching sound belongs to a stroke that really started; a refused touch leaves none playing.
        if (accepted && mode.Contains("ScratchMode", StringComparison.Ordinal) && !n.IsScratchImgReveal
            && (n.scratchType == 1 || n.IssurpriseMode2alpha))
            n.PlayLoopClip();
    }

    /// <summary>
    /// Moves count for a live line, or for the one line that left the canvas and may come back.
    /// Others are dropped, as are moves in StarMode or while canInput is false.
    /// </summary>
    public void ContinueLine(int lineId, Vector2 inputPosition, Vector2 ClickedPos, bool checkCoordInRect)
    {
        var n = Neighbours;
        if (CurrentMode == "StarMode" || finalSnapshotInProgress || !n.canInput) return;
        var live = contextByLineId.TryGetValue(lineId, out var context);
        if (!live && !(lineTerminated && terminatedLineId == lineId && bc is not null)) return;
        if (live) bc = context;

        hitObj = ReturnPatternClickedObject(ref hitInfo, ClickedPos);
        if (hitObj is null || !(hitObj.Name == "pattern_bg" || hitObj.Name.Contains("DotImage", StringComparison.Ordinal)))
            return;

        var current = bc!;
        if (checkCoordInRect && Canvas is not null)
        {
            var inside = Canvas.isCoordWithinRect(new Vector3(inputPosition, 0));
            if (!inside)
            {
                if (lineTerminated) return;
                // The line ends at its last accepted position rather than the outside one. The
                // flag and id are set afterwards, because EndLine would otherwise find nothing to
                // mark.
                EndLine(lineId, previousPosition, ClickedPos, false);
                lineTerminated = true;
                terminatedLineId = lineId;
            }
            else if (lineTerminated)
            {
                // If this begin is refused, lineTerminated and the id stay set, so the next move
                // inside tries again.
                BeginLine(current.LineConfig, lineId, inputPosition, ClickedPos, false, false);
                return;
            }
        }

        current.AddPoint(inputPosition);
        current.ApplyFilters(current.LineConfig.SelectedMode != "StickerMode");
        previousPosition = inputPosition;
        setPositionofSelectedEraser(current.LineConfig, inputPosition);
    }

    /// <summary>
    /// Closes a line, records or discards its paint, and hides the particle and eraser cursor. The
    /// undo step is completed later by MakeSnapshot, while a discarded stroke is put back at once.
    /// </summary>
    public void EndLine(int lineId, Vector2 inputPosition, Vector2 ClickedPos, bool discardStroke)
    {
        var n = Neighbours;
        var mode = CurrentMode;
        if (mode == "StarMode" || finalSnapshotInProgress) return;
        if (!contextByLineId.TryGetValue(lineId, out var context))
        {
            // A line that left the bounds ended there; its release only forgets it.
            if (terminatedLineId == lineId) terminatedLineId = null;
            return;
        }

        var config = context.LineConfig;
        if (n.canInput)
        {
            if (config.ModeType == "ZoruvIzu" || (config.ModeType == "ScratchMode_2" && n.IssurpriseMode2alpha))
                config.Color.Alpha = 0f;
            context.AddPoint(inputPosition);
            // In the other modes the release point is added to the context without another filter
            // run.
            if (config.SelectedMode == "StickerMode" || config.ModeType == "GlowMode" || mode == "GlowModeAuto")
                context.ApplyFilters(true);
            Canvas?.UpDateValueInOutlineTex(inputPosition, 1);
            // Removed before the count is tested below, so the last line to end sees an empty
            // dictionary.
            contextByLineId.Remove(lineId);
            if (context.Points.Last is { } last)
            {
                // A stroke taken back leaves the canvas as it was, so it leaves no undo step that would change nothing.
                if (discardStroke)
                {
                    DisCardStroke();
                    snapCommand = null;
                }
                else if (contextByLineId.Count == 0 && last.Value.Status == PointStatus.CopiedToCanvas && mode != "ScratchMode_2")
                {
                    // Reached when no other line is live and the newest point was really stamped,
                    // so a stroke that left nothing drawn adds no step. ScratchMode_2 strokes add
                    // none either.
                    StartTask(MakeSnapshot());
                }
                Canvas?.DoSaveChangesToDisk();
            }

            SetParticleActive(false);
        }
        else
        {
            // A line whose release came while the gate was closed still ends, or it would hold its id and the
            // undo steps of every later stroke.
            contextByLineId.Remove(lineId);
        }

        IsPatternMode = false;
        Canvas?.SelectedEraser?.GameObject.SetActive(false);
        if (mode.Contains("ScratchMode", StringComparison.Ordinal)) n.StopLoopClip();
        if (mode.Contains("HalfDrawing", StringComparison.Ordinal) && !n.HalfDrawingCompleted && n.HasToolPanel) n.ShowCheckMarkHelp();
    }

    // ---------------- short forms (drawing by program) ----------------

    public void BeginLine(LineConfig lineConfig, int lineId, Vector2 inputPosition, bool interactionAllowCheck)
    {
        if (!HasEventSystem || finalSnapshotInProgress || Canvas is null) return;
        // A line still live under this id is ended properly first, at the new line's start
        // position, so that its undo step is handled before the count is tested.
        if (contextByLineId.ContainsKey(lineId)) EndLine(lineId, inputPosition);
        var context = new BrushContext(Canvas, lineConfig, this);
        // The before-image has to be kept before ApplyFilters can paint.
        if (contextByLineId.Count == 0) StoreStateBeforeSnapshot();
        contextByLineId[lineId] = context;
        context.ResetBrushContext();
        context.AddPoint(inputPosition);
        context.ApplyFilters(false);
        previousPosition = inputPosition;
        lineTerminated = false;
    }

    public void ContinueLine(int lineId, Vector2 inputPosition, bool checkCoordInRect)
    {
        if (finalSnapshotInProgress || Canvas is null) return;
        var live = contextByLineId.TryGetValue(lineId, out var context);
        if (!live && !(lineTerminated && terminatedLineId == lineId && bc is not null)) return;
        if (live) bc = context;
        var current = bc!;
        if (checkCoordInRect)
        {
            var inside = Canvas.isCoordWithinRect(new Vector3(inputPosition, 0));
            if (!inside)
            {
                if (lineTerminated) return;
                EndLine(lineId, previousPosition);
                lineTerminated = true;
                terminatedLineId = lineId;
            }
            else if (lineTerminated)
            {
                // The short BeginLine does not touch this id, so it is released here; the long
                // form releases it itself.
                terminatedLineId = null;
                BeginLine(current.LineConfig, lineId, inputPosition, false);
                return;
            }
        }

        current.AddPoint(inputPosition);
        current.ApplyFilters(false);
        previousPosition = inputPosition;
    }

    public void EndLine(int lineId, Vector2 inputPosition)
    {
        if (finalSnapshotInProgress) return;
        if (!contextByLineId.TryGetValue(lineId, out var context))
        {
            if (terminatedLineId == lineId) terminatedLineId = null;
            return;
        }

        bc = context;
        context.AddPoint(inputPosition);
        // Unlike the long form, this runs the filters for the closing point in every mode.
        context.ApplyFilters(true);
        Canvas?.UpDateValueInOutlineTex(inputPosition, 1);
        contextByLineId.Remove(lineId);
        if (contextByLineId.Count == 0 && _automakeSnapshotOnLineEnd && CurrentMode != "ScratchMode_2") StartTask(MakeSnapshot());
    }

    // ---------------- undo ----------------

    public void StoreStateBeforeSnapshot()
    {
        // ConnectDots modes keep no undo step until the image is connected; CompleteSnapshot
        // repeats the test because the state may change in between.
        if (CurrentMode.Contains("ConnectDots", StringComparison.Ordinal) && !Neighbours.isImageConnected) return;
        if (Canvas?.UndoManager is not { } undo) return;
        // Registered in the history later, by CompleteSnapshot, once the after-image exists.
        snapCommand = new SnapshotCommand(undo);
        snapCommand.BeforeCommand();
    }

    public IEnumerator MakeSnapshot()
    {
        // The command is the one this stroke opened, even if the next stroke opens another meanwhile.
        var command = snapCommand;
        // Completion waits for one yield, and a new stroke may replace snapCommand during that
        // time, hence the local copy.
        yield return null;
        CompleteSnapshot(command);
    }

    private void CompleteSnapshot(SnapshotCommand? command)
    {
        if (CurrentMode.Contains("ConnectDots", StringComparison.Ordinal) && !Neighbours.isImageConnected) return;
        if (command is null || Canvas?.UndoManager is not { } undo) return;
        // Blocks strokes while the after-image is taken. The finally block lowers the flag even if
        // the command throws, or input would stay shut.
        finalSnapshotInProgress = true;
        try
        {
            command.AfterCommand();
            undo.AddNewCommandToHistory(command);
        }
        finally
        {
            finalSnapshotInProgress = false;
        }

        // A newer stroke may already have stored its own command here, and that one must survive.
        if (ReferenceEquals(snapCommand, command)) snapCommand = null;
    }

    /// <summary>
    /// A line still live under the id of a new touch missed its release (it came while input was shut): it ends
    /// here, and what it drew becomes its own undo step before the new line opens one.
    /// </summary>
    /// <summary>Ends every live line but the one kept: a finger that begins while none is tracked leaves no other.</summary>
    protected void EndStaleLinesExcept(int? keep)
    {
        // The ids are copied to a list because EndStaleLine removes entries from the dictionary.
        // With a null keep, each line is ended.
        foreach (var id in contextByLineId.Keys.Where(id => id != keep).ToList()) EndStaleLine(id);
    }

    private void EndStaleLine(int lineId)
    {
        if (!contextByLineId.Remove(lineId, out var stale)) return;
        // Completed directly rather than through MakeSnapshot, because BeginLine may open the next
        // command right after this returns.
        if (contextByLineId.Count == 0 && stale.Points.Last is { Value.Status: PointStatus.CopiedToCanvas }) CompleteSnapshot(snapCommand);
        snapCommand = null;
        Canvas?.DoSaveChangesToDisk();
    }

    /// <summary>Puts the canvas back as it was when the line began.</summary>
    public void DisCardStroke()
    {
        // Nothing is restored without a stored image or when the canvas has changed size since, as
        // the pixels would no longer line up.
        if (beginLineTexture is null || Canvas?.Surface is not { } target) return;
        if (target.Width != beginLineTexture.Width || target.Height != beginLineTexture.Height) return;
        target.CopyFrom(beginLineTexture);
        target.MarkDirty();
    }

    /// <summary>
    /// Despite its name this does not step back: it clears the whole canvas and starts the undo
    /// history afresh at the current texture size. CloseTutorials uses it to wipe what was painted
    /// during a help hand.
    /// </summary>
    public void TestCallUndo()
    {
        if (Canvas is null) return;
        Canvas.ClearCanvs();
        Canvas.UndoManager?.Reinit(Canvas.RenderTextureSize);
    }

    public void TestCallUndo_1() => TestCallUndo();

    public void TestInvokeClearCanvas() => Canvas?.ClearCanvs();

    // ---------------- steps of the begin ----------------

    public bool IsAllowedClick(LineConfig lineConfig) =>
        lineConfig.ModeType != "StepByStep" || IsHelpRunning() || Neighbours.canInput;

    /// <summary>The object whose collider lies under the screen position, or none.</summary>
    public GameObject? ReturnPatternClickedObject(ref RaycastHit? hit, Vector2 screenPosition)
    {
        // Each call overwrites both ray and the caller's hit. With no collider under the point,
        // hit and the result are null, which callers treat as a refused touch.
        ray = ScreenToWorld(screenPosition);
        hit = PhysicsWorld.Of(Engine).OverlapPoint(new Vector2(ray.X, ray.Y));
        return hit?.GameObject;
    }

    private void CopyCanvasForDiscard()
    {
        if (Canvas?.Surface is not { } surface) return;
        if (beginLineTexture is null || beginLineTexture.Width != surface.Width || beginLineTexture.Height != surface.Height)
            beginLineTexture = new PixelSurface(surface.Width, surface.Height);
        beginLineTexture.CopyFrom(surface);
    }

    private void PaintingTouchBookkeeping(LineConfig lineConfig)
    {
        var n = Neighbours;
        n.IsFillcolored = true;
        // A running help hand lets BeginLine through while canInput is false, yet ContinueLine
        // drops moves in that state, so input is enabled here.
        if (IsHelpRunning()) n.EnableInput();
        Canvas!.setparticleinsurprisemode();
        // Set before BeginLine copies it into the new context; EndLine clears it again.
        IsPatternMode = lineConfig.SelectedMode == "PatternColorMode";
        if (n.HasDrawingScreen)
        {
            n.EraserButtonContent?.SetActive(false);
            DestroyChild(n.CloseParent, "ClearImageContent");
        }

        Canvas.CancelPointingAnim();
        // Restarts the idle counters for the scratch card, as the player has just touched it.
        if (lineConfig.ModeType == "ScratchMode_2")
        {
            Canvas.ScratchCardIdleForGifts = 0;
            Canvas.ScratchCardIdleCount = 0;
            Canvas.isGiftClick = true;
            Canvas.isCalled = true;
        }
    }

    /// <summary>
    /// Removes the help hands this touch answers and clears the canvas where a demonstration may
    /// have painted. The IsHelpDone block runs once per raised flag, because it lowers the flag
    /// itself.
    /// </summary>
    private void CloseTutorials(LineConfig lineConfig)
    {
        var n = Neighbours;
        var mode = CurrentMode;
        if (lineConfig.IsHelpDone)
        {
            if ((mode is "BlankSheet" or "ShapeDrawing" or "HalfDrawing" || mode.Contains("GlowMode", StringComparison.Ordinal)) && n.HasToolPanel)
            {
                n.DestroyCreativeColoringHelp();
            }
            else if (n.GamePlayCanvas?.Find("Hand_ClickParent") is { } hand && lineConfig.ModeType != "ScratchMode_2")
            {
                if (n.HasToolPanel) n.MarkHelpClosedIfContentActive();
                Engine.Destroy(hand.GameObject);
                // The clear is called by name after 0.05 seconds, so it happens after this begin
                // has returned.
                Invoke(nameof(TestCallUndo), 0.05f);
            }

            lineConfig.IsHelpDone = false;
            lineConfig.IsAnyHelpPending = false;
            if (!lineConfig.IsModeHelpDone && lineConfig.ModeType == "ScratchMode_2") Invoke(nameof(TestCallUndo), 0.05f);
            lineConfig.IsModeHelpDone = false;
        }

        // Tap-to-fill settles the hand beside the controller itself, with one undo.
        if (mode != "AutoFill" && DestroyChild(Transform.Parent, "Hand_ClickParent")) TestCallUndo();
        if (DestroyChild(n.GamePlayCanvas, "Hand_ClickParent")) TestCallUndo();
    }

    private void EndFirstUseDemonstration()
    {
        var prefs = Engine.Prefs;
        // Any value other than 0 means the first use is already settled, and the undo history is
        // left untouched.
        if (prefs.GetInt(AutoFillModeHelpKey, 0) != 0) return;
        if (Transform.Parent?.Find("Hand_ClickParent") is { } hand)
        {
            Engine.Destroy(hand.GameObject);
            // Between two of its passes the demonstration's fill is an undo step; during a pass it is paint on the
            // image the pass began on.
            if (Canvas?.UndoManager is { } undo)
            {
                if (undo.HasUndo()) undo.Undo();
                else undo.SnapshotPool.RestoreCurrentImage();
            }
        }

        // The first tap ends the first-use picture even when no demonstration was shown; otherwise every later
        // choice would open the first-use picture again.
        prefs.SetInt(AutoFillModeHelpKey, 1);
    }

    private void TapToFill(Vector2 inputPosition)
    {
        var n = Neighbours;
        var canvas = Canvas!;
        if (RegionPixelAt(inputPosition) is not { } pixel) return;
        // The limit is on the squared distance, so colours may differ by about 0.00001. One byte
        // step is 1/255, about 0.004, so this forgives float rounding but no neighbouring colour.
        var index = canvas._mycolordatatest.FindIndex(c => DistanceSquared(c, pixel) < 1e-10f);
        // A colour missing from the list gets no sound or progress, which includes one already
        // removed by an earlier tap.
        if (index < 0) return;

        ShowTapParticle(inputPosition);
        n.PlayClip(canvas.taptofill, 0);
        n.SaveDataOfImages = true;
        canvas._mycolordatatest.RemoveAt(index);
        var left = canvas._mycolordatatest.Count;
        var total = canvas.ModeTotalCountForSound;
        // With a total of 12 the step is 4, so the sound plays at 8 and 4 colours left. A total
        // below 3 would make the divisor zero, and the test before it prevents that.
        if (left > 0 && total > 2 && left % (total / 3) == 0) n.CallMotivationSound();
        if (left == 0) canvas.WhiteBgAnimation();
    }

    /// <summary>
    /// The region map's colour under a canvas-relative position (the canvas centre is the map's centre); none
    /// outside the map.
    /// </summary>
    public Color? RegionPixelAt(Vector2 inputPosition)
    {
        if (Canvas?.RegionTexture is not { } region) return null;
        // Half the map's size moves the origin from centre to corner: on a map 2048 wide, a
        // position at the canvas centre gives column 1024.
        var x = (int)(inputPosition.X - Canvas.Position.X + region.Width / 2f);
        var y = (int)(inputPosition.Y - Canvas.Position.Y + region.Height / 2f);
        if (x < 0 || y < 0 || x >= region.Width || y >= region.Height) return null;
        var c = region.Surface.GetPixel(x, y);
        return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
    }

    private static float DistanceSquared(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B, da = a.A - b.A;
        return dr * dr + dg * dg + db * db + da * da;
    }

    private void PopBalloonOrGift(GameObject target)
    {
        var n = Neighbours;
        var canvas = Canvas!;
        var spriteName = target.Transform.Find("New Sprite")?.GameObject.GetComponent<SpriteRenderer>()?.Sprite?.Name ?? "";
        // The part after the first dash selects the effect: a sprite named "balloon-3" gives
        // "Blast_Balloon_3", or "gift_box_3" for gifts. Without a dash the suffix is empty.
        var pieces = spriteName.Split('-');
        var part = pieces.Length > 1 ? pieces[1] : "";
        var gift = n.scratchType == 2;
        var effect = (gift ? "gift_box_" : "Blast_Balloon_") + part;

        // Each kind counts through its own sounds.
        var clips = gift ? canvas.GiftBoxClip : canvas.BalloonBoxClip;
        if (clips.Count > 0)
        {
            // The two lists may differ in length, so an index left by the longer one is wrapped
            // before use.
            if (k >= clips.Count) k = 0;
            n.PlayClip(clips[k], 0);
            k = (k + 1) % clips.Count;
        }

        if (canvas.handForStarMode is { ActiveSelf: true } starHand)
        {
            // Popping something while the hand is showing records that its help has been seen.
            Engine.Prefs.SetInt(BalloonGiftPoPHelpKey, 1);
            starHand.SetActive(false);
        }

        var spawned = n.SpawnEffect(Engine, effect, target.Transform);
        if (spawned is not null)
        {
            spawned.Name = effect;
            spawned.Transform.LocalPosition = Vector3.Zero;
            spawned.Transform.LocalScale = new Vector3(60, 60, 60);
            spawned.SetActive(true);
        }

        StartTask(Pop(target));
    }

    /// <summary>
    /// Hides the sprite, shrinks the target over 0.3 seconds and destroys it about 1.5 seconds
    /// after the pop. The target may vanish during a wait, so it is tested again before each use.
    /// </summary>
    private IEnumerator Pop(GameObject target)
    {
        var canvas = Canvas!;
        canvas.handForGiftClick = true;
        target.Transform.Find("New Sprite")?.GameObject.SetActive(false);
        yield return Wait.Seconds(0.2f);
        if (!target.IsDestroyed)
        {
            TweenObjectKill.On(target.Transform);
            target.Transform.TweenScale(0f, 0.3f);
        }

        yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(1f);
        if (!target.IsDestroyed) Engine.Destroy(target);
        // Checked after the target is destroyed, so that the popped object is out of the way.
        canvas.checkforLevelComplete();
        canvas.CancelPointingAnim();
    }

    private void PlaceBrushParticle(LineConfig lineConfig, Vector2 position)
    {
        var n = Neighbours;
        // The eraser has its own cursor and shows no brush particle.
        if (Canvas?.SelectedParticle is not { } particle || IsEraser(lineConfig)) return;
        var mode = lineConfig.ModeType;
        if (mode.Contains("ScratchMode", StringComparison.Ordinal))
        {
            particle.Position = new Vector3(position, particle.Position.Z);
            // Emission is set again at each begin because SetParticleActive turns it down to 0 in
            // scratch modes.
            SetEmission(particle, n.IsScratchImgReveal ? 20 : 100);
            if (mode == "ScratchMode_2" && particle.Find("HitParticle_water") is { } water)
            {
                SetEmission(water, 80);
                water.GameObject.SetActive(true);
            }
        }

        // The particle may have been moved above but stays as it was in StarMode and in an
        // unfinished HalfDrawing.
        if (CurrentMode == "StarMode") return;
        if (CurrentMode == "HalfDrawing" && !n.HalfDrawingCompleted) return;
        particle.GameObject.SetActive(true);
    }

    private static void SetEmission(Transform effect, float rate)
    {
        if (effect.GameObject.GetComponent<ParticleSystem>() is { } system) system.RateOverTime = rate;
    }

    private void SetParticleActive(bool active)
    {
        if (Canvas?.SelectedParticle is not { } particle) return;
        if (!active && CurrentMode.Contains("ScratchMode", StringComparison.Ordinal))
        {
            // Emission stops as well as the object being hidden, so showing the particle again
            // does not by itself resume the flow.
            SetEmission(particle, 0);
            if (particle.Find("HitParticle_water") is { } water)
            {
                SetEmission(water, 0);
                water.GameObject.SetActive(false);
            }
        }

        particle.GameObject.SetActive(active);
    }

    // ---------------- effects ----------------

    public void ShowTapParticle(Vector2 position)
    {
        var n = Neighbours;
        string effect;
        float depth;
        if (CurrentMode == "AutoFill")
        {
            // A missing outline layer counts the same as a hidden one: no effect is spawned.
            if (Canvas?.OutlineLayerController is not { GameObject.ActiveInHierarchy: true }) return;
            effect = "colour_complete_flash";
            depth = 60;
        }
        else
        {
            if (!n.HasDrawingScreen || n.EraserStickerShine is { ActiveInHierarchy: true }) return;
            effect = "touch_shine-" + Engine.Random.Range(1, 5);
            depth = 1;
        }

        var spawned = n.SpawnEffect(Engine, effect, Canvas?.Transform.Parent);
        if (spawned is null) return;
        spawned.Name = effect;
        spawned.Transform.LocalPosition = new Vector3(position, depth);
        spawned.Transform.LocalScale = new Vector3(70, 70, 70);
        spawned.SetActive(true);
    }

    public void setPositionofSelectedEraser(LineConfig lineConfig, Vector2 position)
    {
        var n = Neighbours;
        var scratch = lineConfig.ModeType.Contains("ScratchMode", StringComparison.Ordinal) && !n.IsScratchImgReveal;
        var glowEraser = lineConfig.ModeType == "GlowModeAuto" && IsEraser(lineConfig);
        // The cursor is shown for scratching before the image is revealed and for the eraser in
        // GlowModeAuto. Other strokes leave it untouched.
        if (!scratch && !glowEraser) return;
        if (Canvas?.SelectedEraser is not { } eraser) return;
        eraser.LocalScale = new Vector3(120, 120, 120);
        // Scratching takes precedence: black for it, white for the glow eraser.
        if (eraser.GameObject.GetComponent<EraserCursor>() is { } cursor) cursor.Color = scratch ? Color.Black : Color.White;
        eraser.GameObject.SetActive(true);
        eraser.Position = new Vector3(position, 1);
    }

    protected static bool IsEraser(LineConfig config) => config.Brush?.Name == Brush.EraserToolName;

    private bool DestroyChild(Transform? parent, string name)
    {
        // A true result means this call destroyed the child, which CloseTutorials uses to decide
        // whether to clear the canvas.
        if (parent?.Find(name) is not { } child || child.GameObject.IsDestroyed) return false;
        Engine.Destroy(child.GameObject);
        return true;
    }

    /// <summary>The stroke in progress is taken back as a cancelled touch would be.</summary>
    protected void CancelLine(int lineId, Vector2 world, Vector2 screen, bool keep)
    {
        // The flag is turned round: keep = false becomes discardStroke = true, which restores the
        // image from the beginning of the touch.
        EndLine(lineId, world, screen, !keep);
    }
}

/// <summary>Stand-in for the eraser cursor's sprite colour.</summary>
public sealed class EraserCursor : Behaviour
{
    public Color Color = Color.White;
}
