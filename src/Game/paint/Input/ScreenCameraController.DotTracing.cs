/*
 * Turns the dots a stroke crosses into progress through a lesson and moves the lesson on once
 * enough are crossed. In StepByStep mode the stroke code calls StepByStepDotHit while the pointer
 * is held and SettleStepByStepDots on release; TraceDots then runs later in the same frame and
 * tests the count against the total. In GlowModeAuto TraceDots does both the collecting and the
 * testing. A passed test schedules callAnim or callAnimGlow, which raises a static step counter,
 * zeroes the dot counts and starts the canvas task for the next step. OnDisableDotTracing puts
 * counters, flags and camera back to rest.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Paint.Limnara.Controllers;

// The lessons' tracing: the dots a stroke crosses, when a step counts as done, the advance to the next step and the
// camera moves that frame a step.
public partial class ScreenCameraController
{
    /// <summary>
    /// Lowest whole percentage of crossed dots that advances a step on release: 3 of 5 gives 60 and
    /// passes, 4 of 7 gives 57 and does not.
    /// </summary>
    public const int StepByStepAdvancePercent = 60;
    public const int GlowAdvancePercent = 65;

    /// <summary>Steps finished in the two step-by-step lessons, and the dots the current step laid out.</summary>
    public static int currentStepCounter;

    /// <summary>
    /// Divisor of CheckPercentage, where zero yields 0 percent instead of a division. Being static,
    /// it is shared by instances and outlives them, so OnDisableDotTracing has to clear it.
    /// </summary>
    public static int totalNoSpawnDotCount;
    public static int currentStepCounterGlow;
    public static int totalNoSpawnDotCountGlow;

    /// <summary>
    /// Grows in UpdateCompletionCount on release, not while the stroke is still moving.
    /// </summary>
    public int completionDotCount;
    public bool m_isTouchConsider;
    /// <summary>
    /// Raised when an advance is scheduled and lowered by EnableNextStepBtnCall, so further
    /// releases in between schedule nothing.
    /// </summary>
    public bool isCallNextButton;
    public bool IsDrawingCompleteStepByStep;
    public Transform? Obj;
    public GameObject? splash;
    public RectTransform? splashrect;
    public int completionDotCountGlow;
    public bool m_isTouchConsiderGlow;
    public bool isCallNextButtonGlow;
    public bool isDrawingCompleteGlow;
    public bool IsHelpDestroy;
    public Vector2 HitPosition;
    public RaycastHit? hit;
    public int clickCount;
    /// <summary>
    /// Dots of the stroke in progress, kept until the release decides whether they count.
    /// </summary>
    public List<GameObject> HitGameobject = new();

    // ---- a step-by-step stroke ----

    private void StepByStepDotHit(Vector2 screen)
    {
        if (DotUnder(screen) is not { } dot) return;
        HitGameobject.Add(dot);
        SpawnDotsParticle(dot);
        // The collider goes off at once so that a pointer resting on the dot does not collect it
        // again on the next frame.
        if (dot.GetComponent<CircleCollider>() is { } collider) collider.Enabled = false;
        clickCount++;
    }

    /// <summary>
    /// Has to run before TraceDots on the release frame, or the end test would miss this stroke.
    /// One crossed dot makes isRedo true and adds nothing; three make it false and add up to three.
    /// </summary>
    private void SettleStepByStepDots()
    {
        UpdateCompletionCount(HitGameobject, clickCount < 2);
        HitGameobject.Clear();
        clickCount = 0;
    }

    /// <summary>
    /// A stroke's dots: a stroke that crossed fewer than two counts for nothing and its dot can be traced again;
    /// otherwise they go and count.
    /// </summary>
    public void UpdateCompletionCount(List<GameObject> hitObj, bool isRedo)
    {
        var parent = Transform.Parent;
        foreach (var crossed in hitObj)
        {
            // The dot is looked up again by name under the camera's parent, so the count relies on
            // dots there having distinct names. Destroyed or unfound dots are skipped and not
            // counted.
            if (crossed.IsDestroyed || parent?.Find(crossed.Name) is not { } found) continue;
            Obj = found;
            var collider = found.GameObject.GetComponent<CircleCollider>();
            if (isRedo)
            {
                found.GameObject.SetActive(true);
                // StepByStepDotHit switched the collider off; without this the dot could not be
                // crossed by the next stroke.
                if (collider is not null) collider.Enabled = true;
                continue;
            }

            found.GameObject.SetActive(false);
            if (collider is not null) collider.Enabled = false;
            completionDotCount++;
        }
    }

    /// <summary>The dot's sound and a burst of sparkles where it lies.</summary>
    public void SpawnDotsParticle(GameObject parent)
    {
        // The sound plays even when there is no sparkle template.
        Neighbours.PlayClip(Canvas?.dotCollect, 0);
        if (cloneParticleSplash is not { } template) return;
        // Sharing the dot's parent lets the dot's local position be copied as it is.
        var made = Engine.Instantiate(template, parent.Transform.Parent);
        made.Name = template.Name;
        made.Transform.LocalPosition = parent.Transform.LocalPosition;
        // StepByStepAuto contains the same text and so gets the smaller scale too.
        var scale = CurrentMode.Contains("StepByStep", StringComparison.Ordinal) ? 15f : 30f;
        made.Transform.LocalScale = new Vector3(scale, scale, scale);
        made.SetActive(true);
        splash = made;
        splashrect = made.Transform as RectTransform;
        // The task holds this sparkle itself, because the splash field points to a newer one if
        // another dot is crossed within the second.
        StartTask(DestroySplash(made));
    }

    private IEnumerator DestroySplash(GameObject made)
    {
        yield return Wait.Seconds(1f);
        if (!made.IsDestroyed) Engine.Destroy(made);
    }

    // ---- raycasts ----

    public void DoHitDotImage(Vector3 screenPosition)
    {
        // Only raises the flag; in this mode the dots themselves are gathered by StepByStepDotHit.
        if (DotUnder(new Vector2(screenPosition.X, screenPosition.Y)) is not null) m_isTouchConsider = true;
    }

    /// <summary>
    /// Glow dots count the moment they are touched and are destroyed, so unlike step-by-step dots
    /// they cannot be given back on release.
    /// </summary>
    public void DoHitDotImageGlow(Vector3 screenPosition)
    {
        if (DotUnder(new Vector2(screenPosition.X, screenPosition.Y)) is not { } dot) return;
        m_isTouchConsiderGlow = true;
        if (dot.GetComponent<CircleCollider>() is { } collider) collider.Enabled = false;
        Engine.Destroy(dot);
        completionDotCountGlow++;
        // The help is taken down with the first dot; the flag keeps later dots from asking for it
        // again.
        if (IsHelpDestroy) return;
        Canvas?.DestoryConnetDotsHelp();
        IsHelpDestroy = true;
    }

    public bool isHitOnCollider(Vector3 screenPosition) =>
        HitsUnder(new Vector2(screenPosition.X, screenPosition.Y))
            .Any(h => h.GameObject.Name.Contains("DotImage", StringComparison.Ordinal) || h.GameObject.Name == "pattern_bg");

    /// <summary>
    /// Returns the first hit whose name contains "DotImage", or null. The hit field is left on that
    /// dot, or on the first hit of any kind when no dot is there, or null when nothing is.
    /// </summary>
    private GameObject? DotUnder(Vector2 screen)
    {
        var hits = HitsUnder(screen);
        hit = hits.Count > 0 ? hits[0] : null;
        foreach (var h in hits)
        {
            if (!h.GameObject.Name.Contains("DotImage", StringComparison.Ordinal)) continue;
            hit = h;
            return h.GameObject;
        }

        return null;
    }

    private IReadOnlyList<RaycastHit> HitsUnder(Vector2 screen)
    {
        var world = GetWorldPosition(screen);
        HitPosition = new Vector2(world.X, world.Y);
        // A zero direction gives the ray no travel, so it asks what lies at the point itself.
        return PhysicsWorld.Of(Engine).RaycastAll(HitPosition, Vector2.Zero);
    }

    // ---- completion ----

    public float CheckPercentage() => totalNoSpawnDotCount < 1 ? 0f : completionDotCount * 100 / totalNoSpawnDotCount;

    /// <summary>
    /// Integer division drops the fraction before the result becomes a float: 9 of 14 is 64, not
    /// 64.3, and stays below GlowAdvancePercent.
    /// </summary>
    public float CheckPercentageGlow() => totalNoSpawnDotCountGlow < 1 ? 0f : completionDotCountGlow * 100 / totalNoSpawnDotCountGlow;

    // Runs after the strokes of the frame, so a release has already settled its dots.
    private void TraceDots()
    {
        var n = Neighbours;
        // LateUpdate also gets this far with canInput off while help is running, so it is tested
        // again here.
        if (!n.canInput || IsEraserTool) return;
        switch (n.CurrentModeType)
        {
            case "StepByStep":
                // The end position is dropped because the step test looks only at the counts.
                Check(ref m_isTouchConsider, DoHitDotImage, _ => StepByStepEndTest());
                break;
            case "GlowModeAuto" when LineConfig?.Brush is not null:
                Check(ref m_isTouchConsiderGlow, DoHitDotImageGlow, GlowEndTest);
                break;
        }
    }

    /// <summary>
    /// Sends each touch to onDot or onEnd by its phase, and falls back on the mouse only in a frame
    /// without touches, so one release is not tested through both. A held mouse reaches onDot only
    /// while considered is set, which the press does.
    /// </summary>
    private void Check(ref bool considered, Action<Vector3> onDot, Action<Vector3> onEnd)
    {
        var input = Engine.Input;
        var any = false;
        foreach (var t in input.Touches)
        {
            any = true;
            var at = new Vector3(t.Position, 0);
            if (t.Phase is TouchPhase.Began or TouchPhase.Moved) onDot(at);
            else if (t.Phase == TouchPhase.Ended) onEnd(at);
        }

        if (any) return;
        var mouse = new Vector3(input.MousePosition, 0);
        if (input.GetMouseButtonDown(0))
        {
            considered = true;
            onDot(mouse);
        }
        else if (input.GetMouseButton(0) && considered)
        {
            onDot(mouse);
        }
        else if (input.GetMouseButtonUp(0))
        {
            onEnd(mouse);
        }
    }

    /// <summary>
    /// Decides on release between three outcomes: every dot crossed advances, enough of them
    /// advances after the hand hint and its path are cleared, and too few starts the hint. With 10
    /// dots, 10 takes the first branch, 6 the second and 5 the third.
    /// </summary>
    private void StepByStepEndTest()
    {
        if (IsDrawingCompleteStepByStep || Canvas is not { } canvas) return;
        if (completionDotCount >= totalNoSpawnDotCount)
        {
            ScheduleAdvance();
        }
        else if (CheckPercentage() >= StepByStepAdvancePercent)
        {
            canvas.StopTask(canvas.HandAnimationInstepBystepMode);
            canvas.HandAnimationInstepBystepMode = null;
            canvas.ClearpathList();
            ScheduleAdvance();
        }
        else if (canvas.handForStepByStepAnim is not { ActiveSelf: true } && canvas.HandAnimationInstepBystepMode is not { IsRunning: true })
        {
            // Reached only when the hand is neither showing nor about to show, so repeated short
            // strokes do not stack hint tasks.
            canvas.HandAnimationInstepBystepMode = canvas.StartTask(nameof(CanvasController.AfterdleHandAnimationRepeating));
        }
    }

    /// <summary>
    /// Waits 0.2 seconds before callAnim and shuts input for as long, so no new stroke starts in
    /// the gap. The pending call is cancelled first so that one at most is queued.
    /// </summary>
    private void ScheduleAdvance()
    {
        var n = Neighbours;
        if (!n.HasDrawingScreen || isCallNextButton) return;
        isCallNextButton = true;
        CancelInvoke(nameof(callAnim));
        Invoke(nameof(callAnim), 0.2f);
        n.DisableInputForDelay(0.2f);
    }

    /// <summary>
    /// Needs 65 percent, or a full count with the release on a dot or the background. Of 20 dots,
    /// 13 give 65 and pass, while 12 give 60 and do not.
    /// </summary>
    private void GlowEndTest(Vector3 at)
    {
        if (isDrawingCompleteGlow) return;
        var all = isHitOnCollider(at) && completionDotCountGlow >= totalNoSpawnDotCountGlow;
        if (!all && CheckPercentageGlow() < GlowAdvancePercent) return;
        var n = Neighbours;
        if (!n.HasDrawingScreen || isCallNextButtonGlow) return;
        isCallNextButtonGlow = true;
        CancelInvoke(nameof(callAnimGlow));
        // Input stays shut past the whole change: callAnimGlow runs at about 0.2 seconds and the
        // latch drops 0.5 later, at about 0.7.
        n.DisableInputForDelay(1f);
        Invoke(nameof(callAnimGlow), 0.2f);
    }

    // ---- advances ----

    /// <summary>The next step of a step-by-step lesson.</summary>
    public void callAnim()
    {
        if (Canvas is not { } canvas) return;
        canvas.ReInitUndo();
        currentStepCounter++;
        completionDotCount = 0;
        // Count and total are both zero from here until new dots are laid out, which the end test
        // would take as complete; the latch stays up for another half second meanwhile.
        totalNoSpawnDotCount = 0;
        StopStepHand(canvas);
        if (Neighbours.HasDrawingScreen) Invoke(nameof(EnableNextStepBtnCall), 0.5f);
        StartTask(CameraResetSize(), nameof(CameraResetSize));
        canvas.ClearRemainingDots();
        canvas.GuideLine?.DestroyLine(currentStepCounter - 1, false);
        // The previous drawing task is stopped before its handle is overwritten, since it could
        // not be stopped through that handle afterwards.
        canvas.StopTask(canvas.DrawOnStepBystepCoroutine);
        Motivate(canvas, currentStepCounter);
        canvas.DrawOnStepBystepCoroutine = canvas.StartTask(canvas.DrawOnPathStepByStep(0), nameof(CanvasController.DrawOnPathStepByStep));
    }

    /// <summary>The next part of an automatic lesson: the segments left are drawn first.</summary>
    public void callAnimStepByStepAuto()
    {
        if (Canvas is not { } canvas) return;
        // Comes before ReInitUndo and the counter change, so the segments are drawn while the
        // finished part is still the current one.
        canvas.DrawLinOnPoints();
        canvas.ReInitUndo();
        currentStepCounter++;
        Motivate(canvas, currentStepCounter);
        StopStepHand(canvas);
        if (Neighbours.HasDrawingScreen) Invoke(nameof(EnableNextStepBtnCall), 0.5f);
        StartTask(CameraResetSize(), nameof(CameraResetSize));
        canvas.ClearRemainingDots();
        canvas.StartTask(canvas.DrawOnPathStepByStepAuto(0), nameof(CanvasController.DrawOnPathStepByStepAuto));
    }

    /// <summary>The next part of a glow lesson; the lines of the parts before stay.</summary>
    public void callAnimGlow()
    {
        if (Canvas is not { } canvas) return;
        canvas.ReInitUndo();
        // Glow lessons keep their own counter, apart from the one the two step-by-step lessons
        // share.
        currentStepCounterGlow++;
        completionDotCountGlow = 0;
        totalNoSpawnDotCountGlow = 0;
        StopStepHand(canvas);
        if (Neighbours.HasDrawingScreen) Invoke(nameof(EnableNextStepBtnCallGlow), 0.5f);
        StartTask(CameraResetSize(), nameof(CameraResetSize));
        canvas.ClearRemainingDots();
        Motivate(canvas, currentStepCounterGlow);
        canvas.StartTask(canvas.DrawOnPathGlowMode(0), nameof(CanvasController.DrawOnPathGlowMode));
    }

    public void EnableNextStepBtnCall() => isCallNextButton = false;

    public void EnableNextStepBtnCallGlow() => isCallNextButtonGlow = false;

    private static void StopStepHand(CanvasController canvas)
    {
        canvas.handForStepByStepAnim?.SetActive(false);
        canvas.StopTask(nameof(CanvasController.CallHandAnimationOnZoom));
    }

    // The mascot cheers at every third of the picture's parts.
    private void Motivate(CanvasController canvas, int step)
    {
        // Whole-number thirds: a total of 10 gives 3, so steps 3, 6 and 9 cheer. Totals below 3
        // are kept out because total / 3 would be zero and the remainder would throw.
        var total = canvas.ModeTotalCountForSound;
        if (total >= 3 && step % (total / 3) == 0) Neighbours.CallMotivationSound();
    }

    // ---- camera moves ----

    /// <summary>Eases the camera back to its place and size at rest.</summary>
    public IEnumerator CameraResetSize()
    {
        if (_camera is not { } camera) yield break;
        var t = Transform;
        t.TweenLocalMove(new Vector3(0, 0, t.LocalPosition.Z), 0.2f).SetEase(Ease.OutQuad);
        camera.TweenOrthoSize(m_Size, 0.2f).SetEase(Ease.OutQuad);
        // As long as both tweens, so the bounds are checked against the settled camera and not one
        // in motion.
        yield return Wait.Seconds(0.2f);
        CameraSize?.CheckBounds();
    }

    /// <summary>Eases the camera onto a step, then the hand shows the stroke to make.</summary>
    public IEnumerator HandleZoomOnScroll(Vector3 mouseScrollWheel, float cameraSizeZoom)
    {
        var canvas = Canvas;
        if (canvas is not null) StopStepHand(canvas);
        if (_camera is { } camera)
        {
            var t = Transform;
            t.TweenLocalMove(new Vector3(mouseScrollWheel.X, mouseScrollWheel.Y, t.LocalPosition.Z), 0.3f).SetEase(Ease.OutCubic);
            camera.TweenOrthoSize(cameraSizeZoom, 0.3f).SetEase(Ease.OutCubic);
        }

        // Outlasts the 0.3 second tweens, so the hand starts once the camera has stopped.
        yield return Wait.Seconds(0.4f);
        // The "or" patterns all belong to CurrentMode, so the null test on canvas covers all three
        // modes.
        if (canvas is not null && CurrentMode is "GlowModeAuto" or "StepByStepAuto" or "StepByStep")
        {
            canvas.handForStepByStepAnim?.SetActive(false);
            canvas.StartTask(nameof(CanvasController.CallHandAnimationOnZoom));
        }

        CameraSize?.CheckBounds();
    }

    // Leaving the drawing screen starts every lesson afresh.
    private void OnDisableDotTracing()
    {
        completionDotCount = 0;
        completionDotCountGlow = 0;
        currentStepCounter = 0;
        totalNoSpawnDotCount = 0;
        currentStepCounterGlow = 0;
        totalNoSpawnDotCountGlow = 0;
        // The canvas may already be destroyed when the screen closes, and its cleanup is then
        // skipped.
        if (Canvas is { GameObject.IsDestroyed: false } canvas)
        {
            canvas.ResetValueForStepByStep();
            canvas.ClearRemainingDots();
        }

        // Tweens are ended before the resting values are set, or one still running would write
        // over them.
        Transform.KillTweens();
        if (_camera is not null)
        {
            _camera.KillTweens();
            _camera.OrthographicSize = m_Size;
        }

        // Only X and Y go back to zero; the camera keeps its depth.
        if (Transform is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
        else Transform.LocalPosition = Transform.LocalPosition with { X = 0, Y = 0 };
        isCallNextButton = false;
        isCallNextButtonGlow = false;
        IsDrawingCompleteStepByStep = false;
        isDrawingCompleteGlow = false;
    }
}
