using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

// The first-use demonstration: the hand taps a colour (or a glow pen), the colour is really chosen, the hand goes to
// the board and paints, and it all comes round again until the child presses a colour, draws or scrolls it away.
public sealed partial class CommonMode
{
    public const string DemoTrigger = "blank_help_glow";
    public const string DotsDemoTrigger = "draw paint help-dawing";
    public const string ExitTrigger = "exit";

    /// <summary>The scroll position of a colour list at or below which a child has scrolled the demonstration away.</summary>
    public const float ScrolledAwayY = -422;

    public bool isHelpColsed;
    public bool isHelpCalled;
    public bool IsAnyconditionCalled;
    public bool IsAnyconditionSatisfied;

    /// <summary>The colour the automatic tap of the connect-like modes presses; the list's "Green_Thumb" when unset.</summary>
    public Transform? fillColorMode_RedButn;

    // The colour-fill drag clip's template values and its two moves.
    public Transform? hand_parent;
    public Transform? endObj;
    public Transform? helpStartPos;
    public Tweener<Vector3>? my;
    public Tweener<Vector3>? my1;

    /// <summary>The five modes that share one demonstration flag, "ConnectDotsFreeModeHelp".</summary>
    public static bool IsConnectLike(string mode) => mode is "ConnectDotsFree" or "ConnectDotsAuto" or "StepByStep" or "StepByStepAuto" or "ScratchMode";

    /// <summary>Modes whose demonstration ends in an automatic colour tap and starts over after each pass.</summary>
    private static bool TapsForTheChild(string mode) =>
        mode.Contains("ScratchMode", StringComparison.Ordinal) || mode.Contains("StepByStepAuto", StringComparison.Ordinal) ||
        mode is "ConnectDotsAuto" or "ConnectDotsFree";

    private const string SharedKey = "ConnectDotsFreeModeHelp";

    public const string TutorialStartLog = "Tool panel: the tutorial start";

    /// <summary>The tutorial start when the colour tools are open: the demonstration while it is pending, else the tools.</summary>
    public void SpwanHelpContent()
    {
        Engine.Log.Debug(TutorialStartLog);
        var mode = ModeName;
        var controller = GameUIController.Instance;
        // Modes without a demonstration of their own go straight to the tools: taken down the demonstration's way,
        // their gate would close for a hand that never gets a colour to tap.
        var hasDemonstration = IsConnectLike(mode) || ToolNames.IsFree(mode) || ToolNames.IsGlow(mode);
        var done = !hasDemonstration || (IsConnectLike(mode) && Pref(SharedKey) == 1) ||
                   (ToolNames.IsFree(mode) && GameUIController.DemonstrationKeyOf(mode) is { } key && Pref(key) == 1);
        if (!done)
        {
            if (CurrentSelectedMode is { } list) Show(Top_ColorBox?.Find(list.GameObject.Name + "/ParticleModeSelect"), false);
            if (IshelpPendig || (Pref(ToolTutorialKey) == 0 && !ToolNames.IsGlow(mode)))
            {
                if (Canvas is { } canvas) canvas.UndoManager?.Reinit(canvas.RenderTextureSize);
                anim = controller?.SpwanHelpContent(false);
                if (anim is not null) SetAnimationTrigger(false);
                Show(BrushSizeContent, false);
                if (CurrentSelectedMode?.Parent?.GameObject.GetComponent<ScrollRect>() is { } scroll) scroll.Enabled = false;
                // A missing hand must not lock the game: the gate stays open and the demonstration stays pending.
                if (anim is not null) InputController.Instance?.DisableInput();
                else Engine.Log.Warning("Tool panel: no tutorial hand; the demonstration stays pending.");
            }
            else GreetIfDirect(mode);

            if (controller is not null) controller.IsDirectFromMode = false;
            return;
        }

        if (Pref(ToolTutorialKey) == 0 && !ToolNames.IsGlow(mode) && !isDragHelpShownInCurrentLaunch)
            anim = anim is { IsDestroyed: false } ? anim : controller?.SpwanHelpContent(false);
        if (!isDragHelpShownInCurrentLaunch) EnableModeContent();
        if (controller is not null) controller.IsDirectFromMode = false;
    }

    /// <summary>The colour step: the hand goes to the colour (or pen) it will tap; false on a first cycle.</summary>
    public void SetAnimationTrigger(bool isfromother)
    {
        if (HandObject is not RectTransform hand || anim is not { } animator) return;
        if (isHelpColsed) return;
        IsbuttonClickFromHelp = false;
        animator.Enabled = true;
        hand.GameObject.SetActive(true);
        var mode = ModeName;
        var list = CurrentSelectedMode;
        if (IsConnectLike(mode))
        {
            if (list?.Find(ColourTable.DefaultItem) is { } thumb) hand.SetParent(thumb, false);
        }
        else if (ToolNames.IsFree(mode))
        {
            if (list?.Find(ColourTable.DefaultItem) is { } thumb)
            {
                if (isfromother) animator.SetTrigger(ExitTrigger);
                isSetcolorred = !isSetcolorred;
                hand.SetParent(thumb, false);
                StartTask(CallOnButtonClicked(thumb), nameof(CallOnButtonClicked));
                var raised = thumb.Find("GameObject") is RectTransform inner && inner.AnchoredPosition.Y != 0;
                hand.AnchoredPosition = raised ? new Vector2(-45, 0) : new Vector2(-15, -32);
            }
        }
        else if (ToolNames.IsGlow(mode))
        {
            if (isfromother) animator.SetTrigger(ExitTrigger);
            var penName = isSetcolorred ? "green" : "yellow";
            isSetcolorred = !isSetcolorred;
            if (SketchPen(penName) is { } pen)
            {
                hand.SetParent(pen, false);
                StartTask(CallOnButtonClicked(pen), nameof(CallOnButtonClicked));
                hand.AnchoredPosition = !isfromother ? new Vector2(-15, 0) : penName == "green" ? new Vector2(0, 50) : new Vector2(0, -25);
            }
        }

        hand.LocalScale = new Vector3(0.9f);
        if (!ToolNames.IsFree(mode) && !ToolNames.IsGlow(mode))
        {
            var aside = isColorOpen && mode is "ScratchMode" or "StepByStepAuto" or "ConnectDotsAuto" or "ConnectDotsFree";
            hand.AnchoredPosition = aside ? new Vector2(-25, 0) : new Vector2(-15, -32);
        }

        // Off the board first: the exit steps into the tap by itself.
        if (isfromother && (ToolNames.IsFree(mode) || ToolNames.IsGlow(mode))) animator.ResetTrigger(TapTrigger);
        else animator.SetTrigger(TapTrigger);
    }

    // A trigger of the state the hand is in stays set and would pull it back: the demonstration's trigger goes alone.
    private static void Demonstrate(Platform.Animation.Animator animator, string trigger)
    {
        animator.ResetTrigger(TapTrigger);
        animator.SetTrigger(trigger);
    }

    // The pen the glow demonstration taps: the sketch pen where the pens show, else the palette's pen of that colour
    // (our glow sheet opens on the palette).
    private Transform? SketchPen(string name) => GlowmodeConetnt2 is { GameObject.ActiveSelf: false } && GlowmodeContent1 is { } palette
        ? palette.Find("Content/" + char.ToUpperInvariant(name[0]) + name[1..])
        : GlowmodeConetnt2?.Find("sketchpen/GameObject/" + ToolNames.Crayon + "/" + name);

    /// <summary>The automatic tap of the connect-like modes, fired by the hand's tap clip.</summary>
    public void CallButtonClicked()
    {
        isFromAutoClick = true;
        if ((fillColorMode_RedButn ?? CurrentSelectedMode?.Find(ColourTable.DefaultItem)) is { } button) OnButtonClicked(button);
    }

    /// <summary>Presses the last colour again (for the templates' clip events).</summary>
    public void setButtonClick()
    {
        if (Canvas?.screenCameraController?.IsHelpRunning() != true) InputController.Instance?.EnableInput();
        if (PreviousButton is { } previous) OnButtonClicked(previous);
    }

    // The tutorial branch of a colour press, run first while a demonstration is pending.
    private void HelpPress(Transform pressed)
    {
        var mode = ModeName;
        if ((mode.Contains("ScratchMode", StringComparison.Ordinal) || mode.Contains("StepByStepAuto", StringComparison.Ordinal) ||
             mode is "ConnectDotsAuto" or "ConnectDotsFree" or "StepByStep") && !isFromAutoClick && Pref(SharedKey) == 0)
        {
            isHelpColsed = true;
            isDragHelpShownInCurrentLaunch = true;
            Engine.Prefs.SetInt(SharedKey, 1);
            StartTask(RemoveDragHelp(true), nameof(RemoveDragHelp));
            InputController.Instance?.EnableInput();
        }
        else StartTask(CheckForHelp(pressed), nameof(CheckForHelp));

        isFromAutoClick = false;
    }

    /// <summary>After a colour press while the demonstration is pending: the hand goes to the board and paints.</summary>
    public IEnumerator CheckForHelp(Transform pressed) => CheckForHelp(pressed, IsbuttonClickFromHelp);

    // Who pressed is read at the press: the press handler clears the flag before this task's first step.
    private IEnumerator CheckForHelp(Transform pressed, bool byHand)
    {
        IsAnyconditionCalled = false;
        var mode = ModeName;
        if (TapsForTheChild(mode)) yield return Wait.Seconds(0.6f);
        // The crayon list stays where our panel rests it: raised to the Part's y 70 it would stand out above the panel.
        if (HandObject is not RectTransform hand || anim is not { } animator) yield break;
        isHelpCalled = true;
        hand.GameObject.SetActive(true);
        animator.SetTrigger(TapTrigger);
        animator.Speed = 1;

        if (ToolNames.IsFree(mode) && GameUIController.DemonstrationKeyOf(mode) is { } key && Pref(key) == 0)
        {
            InputController.Instance?.DisableInput();
            IsAnyconditionCalled = true;
            Demonstrate(animator, DemoTrigger);
            if (!byHand)
            {
                DestroyCreativeColoringHelp();
                yield break;
            }
        }
        else if (mode == "GlowMode" && Pref("GlowModeHelp") == 0)
        {
            InputController.Instance?.DisableInput();
            IsAnyconditionCalled = true;
            animator.Speed = 0.8f;
            Demonstrate(animator, DemoTrigger);
            if (!byHand)
            {
                DestroyCreativeColoringHelp();
                yield break;
            }
        }
        else if (mode == "GlowModeAuto" && Pref("IsGlowModeAutoPenSelectionHelp") == 0)
        {
            IsAnyconditionCalled = true;
            if (!byHand) DestroyCreativeColoringHelp();
            // The lesson's own guide hand takes over and paints along the line; the pen hand waits beside its pen.
            GameUIController.isDestroyGlowmmodeHelp = true;
            if (Canvas is { } canvas)
            {
                canvas.StopTask(nameof(Paint.Limnara.Controllers.CanvasController.CallHandAnimationOnZoom));
                canvas.StartTask(nameof(Paint.Limnara.Controllers.CanvasController.CallHandAnimationOnZoom));
            }

            if (!byHand) yield break;
        }
        else if ((mode == "ScratchMode" && GameUIController.IsScratchImgReveal) ||
                 (mode is "ConnectDotsFree" or "StepByStep" or "ConnectDotsAuto" or "StepByStepAuto" && Pref(SharedKey) == 0))
        {
            hand.GameObject.SetActive(true);
            IsAnyconditionCalled = true;
            Demonstrate(animator, DotsDemoTrigger);
        }
        else yield break;

        if (!ToolNames.IsGlow(mode) && CurrentSelectedMode?.Parent?.GameObject.GetComponent<ScrollRect>() is { } scroll) scroll.Enabled = true;
        PlaySound(ButtonTapSound);
        if (mode != "GlowModeAuto")
        {
            hand.GameObject.SetActive(true);
            if (GamePlayUI.Instance?.gameplayCloseTransform?.Parent?.Parent is { } board) hand.SetParent(board, false);
            OnHandLayer(hand);
        }

        IsAnyconditionCalled = false;
        if (Line is { } line) line.IsHelpDone = true;
        SetDefaultColorForHelp(pressed);
        PlaceHandOnBoard(hand, mode);
    }

    private static void OnHandLayer(Transform hand)
    {
        if (hand.Find("hand_click") is not { } click) return;
        click.GameObject.Layer = GameUIController.HandLayer;
        foreach (var child in click.Children) child.GameObject.Layer = GameUIController.HandLayer;
    }

    /// <summary>Where the hand's demonstration starts on the board, as the table gives it against the board's left edge.</summary>
    public static (Vector2 At, bool Glide)? BoardPositionFor(string mode, float bx) => mode switch
    {
        "StepByStepAuto" => (new Vector2(bx + 150, 150), true),
        "StepByStep" => (new Vector2(bx + 190, 85), false),
        "ScratchMode" => (new Vector2(bx + 350, 100), true),
        "ConnectDotsFree" => (new Vector2(bx + 225, 110), true),
        "ConnectDotsAuto" => (new Vector2(bx + 30, 60), true),
        "BlankSheet" or "ShapeDrawing" or "HalfDrawing" or "GlowMode" => (new Vector2(bx + 100, -30), false),
        _ => null,
    };

    // The hand paints where its own point plus the mode's offset falls on the canvas (AnimationEventForHelp), so it
    // starts over the canvas point of that offset, wherever our board sits on the screen; the table's position, from
    // the board's left edge, is the fallback without a camera.
    private void PlaceHandOnBoard(RectTransform hand, string mode)
    {
        if (mode == "GlowMode") hand.LocalScale = Vector3.One;
        var bx = (Canvas?.Pattern_Bg?.LocalPosition.X ?? 0) + 30;
        if (BoardPositionFor(mode, bx) is not { } place) return;
        var at = BoardPointOnScreen(hand, AnimationEventForHelp.OffsetFor(mode)) ?? place.At;
        KillOnDisable(hand);
        if (place.Glide) hand.TweenAnchorPos(at, 0.3f);
        else hand.AnchoredPosition = at;
    }

    private Vector2? BoardPointOnScreen(RectTransform hand, Vector2 offset)
    {
        if (Canvas is not { } canvas || canvas.screenCameraController?.Camera is not { } camera || hand.Parent is not RectTransform parent) return null;
        var world = new Vector2(canvas.Transform.Position.X, canvas.Transform.Position.Y) + offset;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, camera.WorldToScreen(world), out var local)) return null;
        // Anchored positions count from the anchor, which our hand keeps at the parent's centre.
        var centre = parent.Rect.Center;
        return local - centre;
    }

    /// <summary>The demonstration's brush colour: the tapped colour, or the green glow.</summary>
    public void SetDefaultColorForHelp(Transform pressed)
    {
        var mode = ModeName;
        if (mode is "ConnectDotsFree" or "StepByStep" or "ConnectDotsAuto" or "StepByStepAuto")
        {
            StartTask(MoveColorPanelAnimation(pressed));
            LoadPatternFromResources(pressed.GameObject.Name);
            if (Canvas?.SelectedParticle is { } particle) TintParticle(particle, CheckColorCode(pressed.GameObject.Name), firstChild: false, dust: true);
        }
        else if (ToolNames.IsFree(mode))
        {
            LoadPatternFromResources(pressed.GameObject.Name);
            if (Canvas?.SelectedParticle is { } particle) TintParticle(particle, CheckColorCode(ColourTable.DefaultItem), firstChild: false);
        }
        else if (ToolNames.IsGlow(mode))
        {
            if (Green is not null) MatMainTexture = Green;
            if (GlowmodeContent1?.Find("Content/Green") is { } green)
            {
                if (Arrow is { } arrow)
                {
                    arrow.SetParent(green, false);
                    if (arrow is RectTransform r) r.AnchoredPosition = Vector2.Zero;
                    arrow.LocalScale = Vector3.One;
                    Show(arrow, true);
                }

                green.LocalScale = new Vector3(1.15f);
                PreviousButton = green;
            }
        }
    }

    private static void TintParticle(Transform particle, Platform.Render.Color colour, bool firstChild, bool dust)
    {
        TintParticle(particle, colour, firstChild);
        if (dust && particle.Find("dust")?.GameObject.GetComponent<Platform.Particles.ParticleSystem>() is { } d) d.StartColor = colour;
    }

    /// <summary>
    /// The hand's place for the screen's shape: the first column whose test holds gives it. The free-drawing and
    /// glow row compares in double precision, the others in single.
    /// </summary>
    public static Vector2? HelpHandPosition(string mode, float aspect, float bx)
    {
        var a = aspect;
        double d = aspect;
        int column = a > 2.2f ? 0 : a > 2.15f ? 1 : a > 2.13f ? 2 : a > 2.12f ? 3 : a > 2.0f ? 4 : a > 1.9f ? 5 : a > 1.8f && a < 1.82f ? 6 : a > 1.8f ? 7 : 8;
        if (mode is "BlankSheet" or "GlowMode" or "ShapeDrawing" or "HalfDrawing")
        {
            column = d > 2.2 ? 0 : d > 2.15 ? 1 : d > 2.13 ? 2 : d > 2.12 ? 3 : d > 2.0 ? 4 : d > 1.9 ? 5 : d > 1.8 ? 7 : 8;
            Vector2[] free = [new(-150, -30), new(-80, -30), new(-80, -30), new(-80, -30), new(-80, -30), new(-40, -30), new(-40, -30), new(-40, -30), new(bx, -30)];
            return free[column];
        }

        Vector2[]? row = mode switch
        {
            "StepByStepAuto" => [new(bx - 100, 160), new(bx - 100, 160), new(bx - 50, 160), new(bx - 50, 160), new(bx - 50, 160), new(60, 160), new(80, 150), new(80, 150), new(bx + 50, 150)],
            "StepByStep" => [new(-30, 87), new(-30, 87), new(30, 87), new(30, 87), new(30, 87), new(50, 87), new(100, 87), new(60, 87), new(110, 57)],
            "ScratchMode" => [new(bx + 100, 100), new(bx + 100, 100), new(bx + 150, 100), new(bx + 150, 100), new(bx + 150, 100), new(bx + 190, 100), new(bx + 190, 100), new(bx + 190, 100), new(bx + 250, 100)],
            "ConnectDotsFree" => [new(10, 110), new(10, 110), new(10, 110), new(40, 110), new(40, 110), new(110, 110), new(110, 110), new(110, 110), new(155, 110)],
            "ConnectDotsAuto" => [new(-160, 60), new(-160, 60), new(-160, 60), new(-160, 60), new(-100, 60), new(-80, 60), new(-80, 60), new(-80, 60), new(0, 60)],
            _ => null,
        };
        return row?[column];
    }

    /// <summary>Places the hand for the screen's shape (bound by the templates; no code calls it).</summary>
    public void SetHelpHandPosition()
    {
        if (HandObject is not RectTransform hand || !isHelpCalled || Engine.Screen.Height <= 0) return;
        var mode = ModeName;
        if (mode == "ScratchMode" && !GameUIController.IsScratchImgReveal) return;
        var bx = (Canvas?.Pattern_Bg?.LocalPosition.X ?? 0) + 30;
        if (HelpHandPosition(mode, (float)Engine.Screen.Width / Engine.Screen.Height, bx) is { } at) hand.AnchoredPosition = at;
    }

    /// <summary>Ends the demonstration of a free-drawing or glow mode: its flag, the hand gone, the board wiped.</summary>
    public void DestroyCreativeColoringHelp()
    {
        var mode = ModeName;
        // Half drawing's first stroke ends the pencil hand, not the colouring demonstration still to come: marked
        // seen, that one would never run, and its stage would open on a tutorial that holds the gate.
        var pencilStage = mode == "HalfDrawing" && !isHelpCalled;
        if (!pencilStage && GameUIController.DemonstrationKeyOf(mode) is { } key && (ToolNames.IsFree(mode) || ToolNames.IsGlow(mode)))
            Engine.Prefs.SetInt(key, 1);
        if (mode == "GlowModeAuto" && Canvas is { } lesson)
        {
            lesson.handForStepByStepAnim?.SetActive(false);
            lesson.StopTask(nameof(Paint.Limnara.Controllers.CanvasController.CallHandAnimationOnZoom));
            // Only the painting along the line: the line itself may still be growing.
            lesson.StopTask(lesson.FillColorOnLineInHelp_coroutine);
        }

        if (anim is not null)
        {
            if (HandObject is { } hand) Engine.Destroy(hand.GameObject);
            anim = null;
        }

        if (Engine.Prefs.GetInt(ShareAfterHelpKey, 1) != 0) EndDemonstration();
        else
        {
            SpwanGameplayShareContent();
            _isSpwanGameplayShareContentAfterHandHelp = true;
            Engine.Prefs.SetInt(ShareAfterHelpKey, 1);
        }
    }

    // The hand goes and the board is wiped of what it painted.
    private void EndDemonstration()
    {
        if (anim is not null)
        {
            if (HandObject is { } hand) Engine.Destroy(hand.GameObject);
            anim = null;
        }

        StopTask(nameof(CallOnButtonClicked));
        if (Canvas is { } canvas)
        {
            canvas.Invoke(nameof(Paint.Limnara.Controllers.CanvasController.ClearCanvs), 0.05f);
            canvas.UndoManager?.Reinit(canvas.RenderTextureSize);
        }

        InputController.Instance?.EnableInput();
    }

    /// <summary>The hand goes; a second later the next cycle starts, unless the child closed the demonstration.</summary>
    public IEnumerator RemoveDragHelp(bool isStop)
    {
        if (GamePlayCanvasTransform?.Find(GamePlayUI.HandClickParent) is { } hand)
        {
            Engine.Destroy(hand.GameObject);
            isFromAutoClick = false;
        }

        if (isStop && fillColorMode_RedButn?.Find(GamePlayUI.HandClickParent) is { } tapping) Engine.Destroy(tapping.GameObject);
        if (isStop && HandObject is { } left) Engine.Destroy(left.GameObject);
        yield return Wait.Seconds(1f);
        if (!isHelpColsed) SpwanHelpContent();
        yield return Wait.Seconds(0.2f);
        if (!isHelpColsed) yield break;
        isDragHelpShownInCurrentLaunch = true;
        // Only the modes that share the flag may write it: a free sheet scrolled away must not end theirs.
        if (IsConnectLike(ModeName)) Engine.Prefs.SetInt(SharedKey, 1);
    }

    /// <summary>The colour list scrolled: far enough down during a demonstration, it ends for this visit.</summary>
    public void OnScrollValueChange(RectTransform list)
    {
        if (!_callwithDelay) return;
        var mode = ModeName;
        var pending = (((mode == "ScratchMode" && GameUIController.IsScratchImgReveal) || mode is "ConnectDotsFree" or "StepByStep" or "ConnectDotsAuto" or "StepByStepAuto")
                       && Pref(SharedKey) == 0) ||
                      (ToolNames.IsFree(mode) && GameUIController.DemonstrationKeyOf(mode) is { } key && Pref(key) == 0);
        var away = list.AnchoredPosition.Y <= ScrolledAwayY;
        if (pending)
        {
            IsAnyconditionSatisfied = true;
            if (away)
            {
                isHelpColsed = true;
                StartTask(RemoveDragHelp(false), nameof(RemoveDragHelp));
                // The free sheets' hand lives beside the colours or on the board, not where the dot pictures' goes:
                // this visit's demonstration ends here, and nothing is written.
                if (ToolNames.IsFree(mode)) EndDemonstration();
                InputController.Instance?.EnableInput();
            }
        }
        else IsAnyconditionSatisfied = false;

        if (HandObject is not { } hand || !IsAnyconditionSatisfied) return;
        if (away) hand.GameObject.SetActive(false);
        else
        {
            hand.GameObject.SetActive(true);
            anim?.SetTrigger(TapTrigger);
        }
    }

    /// <summary>The colour list at its start for the demonstration: every item in its row, the list at the top.</summary>
    public void SetColorPanelForHelp()
    {
        if (CurrentSelectedMode is not RectTransform list) return;
        foreach (var item in list.Children)
            if (item.Find("GameObject") is RectTransform inner) inner.AnchoredPosition = Vector2.Zero;
        list.AnchoredPosition = new Vector2(143, -200);
    }

    /// <summary>The colour-fill drag clip's events: to the end object after the tap, back to the start after the drag.</summary>
    public void OnAnimationEventFire(string name)
    {
        if (hand_parent is not { } hand) return;
        if (name == "ColorFill_Tap_Complete" && endObj is { } end)
        {
            KillOnDisable(hand);
            my = hand.TweenMove(end.Position, 0.3f);
        }
        else if (name == "ColorFill_Drag_Complete" && helpStartPos is { } start)
        {
            KillOnDisable(hand);
            my1 = hand.TweenMove(new Vector3(start.Position.X, start.Position.Y, hand.Position.Z), 0.3f);
            my1.OnComplete(() => hand.Find("hand_click_Drag")?.GameObject.GetComponent<Platform.Animation.Animator>()?.SetTrigger("Tap"));
        }
    }

    /// <summary>The child's stroke closed a demonstration of a connect-like mode.</summary>
    public void MarkHelpClosedIfContentActive()
    {
        if (Content is { GameObject.ActiveSelf: true }) isHelpColsed = true;
    }
}
