/*
 * Runs the drawing screen from the choice of a mode to the exit. StartGameMode either opens the
 * picture chooser or builds the mode, and the IsSelectPictureCalled flag, set by the chooser and
 * cleared when a reward screen moves in, decides which. A press on Next passes through
 * OnNextButtonPressed and its tasks, which clear the buttons, raise OnNextClickedEvent and set the
 * background moving. MoveCurrentMode and MoveColorPagesMode then swap currentGameMode for a reward
 * screen by sliding the two boards. Most steps are timed tasks or tweens, so objects are tested
 * for destruction again when a delay ends.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters.Drawing;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>
/// The drawing screen on which every drawing mode runs: starts the chosen mode, opens its picture chooser, leaves a
/// picture on Next, moves reward and interlude screens in, places the mascot and answers the back key.
/// </summary>
public class GamePlayUI : Behaviour, IBackButtonVeto
{
    public const string FillColorsMode = "Prefabs/GameMode/Fill Colors_Mode";
    public const string GlowModeMode = "Prefabs/GameMode/GlowMode_Mode";
    /// <summary>
    /// Ends in a slash because the move methods append the bare screen name to it.
    /// </summary>
    public const string AnimationFolder = "Prefabs/GamePlayAnimation/";
    public const string HandClickParent = "Hand_ClickParent";
    public const string LevelCompleteScreen = "LevelComplete";

    /// <summary>The mascot's transition time; the mascot controller's default.</summary>
    public const float LionTransationTime = 2.5f;

    private static GamePlayUI? _instance;

    public static GamePlayUI? Instance => InstanceSlot.Live(_instance);

    public Canvas? LionCanvas;
    public Canvas? ExitToast;
    public Canvas? DovaCanvas;
    public Canvas? Board_dovacanvas;
    public Transform? gameplayCloseTransform;

    /// <summary>
    /// The panel of the close strip's controls (its grandparent), which level complete's first-time gallery help hides
    /// while the gallery button stays. Where that grandparent is the whole screen, gallery button included, the strip's
    /// own parent holds the controls alone.
    /// </summary>
    public Transform? ControlsArea
    {
        get
        {
            // The strip may hang at any depth, so a missing parent or grandparent gives null
            // rather than an exception.
            var panel = gameplayCloseTransform?.Parent?.Parent;
            return panel is not null && ArtGalleryButton is { } gallery && gallery.IsChildOf(panel) ? gameplayCloseTransform?.Parent : panel;
        }
    }
    public Transform? nextButtonTransform;
    public Transform? Eraserbutton;
    public Transform? Undobutton;

    /// <summary>The white frame shown around a finished picture; children "left", "right", "top", "bottom".</summary>
    public Transform? WhiteBgZoomAnim;
    /// <summary>
    /// Local x distance for board slides. An incoming board starts this far to the right of its
    /// resting place when the value is positive, and an outgoing one ends at minus this value.
    /// </summary>
    public float XpositionMove;
    /// <summary>
    /// The mode or reward screen now shown. It can still refer to an object that has been
    /// destroyed, for instance after StartGameMode removes the old mode behind a chooser, so
    /// readers test IsDestroyed as well as null.
    /// </summary>
    public GameObject? currentGameMode;
    public Transform? ArtGalleryButton;
    public GameObject? Limnara;
    /// <summary>
    /// The canvas last started by StartCanvasForPicture. LiveCanvas looks the canvas up afresh
    /// instead, and SetParentOfLimnara clears this field when both are the same.
    /// </summary>
    public IGamePlayCanvas? Canvas;
    public GameObject? SelectPicturePopup;
    /// <summary>
    /// Set on enable to -115 on notch devices and -60 on others. The no-animation entrance uses it
    /// as a target y, the default entrance as a target x.
    /// </summary>
    public float TavroMovePos = -60;

    /// <summary>
    /// Blocks a second Next press while the first is being handled. In modes other than ColorPages
    /// it is held for about one second: 0.5 s in OnNextbutton, then 0.5 s in CloseCamera.
    /// </summary>
    public bool isClickOnNext;
    /// <summary>
    /// While true, the back key leaves at once without showing the exit toast.
    /// </summary>
    public bool IsSliderCall;
    /// <summary>
    /// True once the chooser step has run, so the next StartGameMode builds the mode instead of
    /// choosing again. The two move methods clear it for the next round.
    /// </summary>
    public bool IsSelectPictureCalled;
    public bool IsSelectPictureScreenSpawn;
    public bool IslevelCompletedCalled;
    public bool IsMoveCurrentBgCalled;
    /// <summary>
    /// Set when the default entrance has finished. OnResolutionChanged places the mascot again only
    /// while this is true.
    /// </summary>
    public bool isTavroInsideScreen;
    public bool isHelpLevel;
    public bool IsNextClicked;

    /// <summary>Owned by the painting engine's step-by-step drawing.</summary>
    public static bool isDrawRunning;

    /// <summary>
    /// These events are static, so a handler stays attached after this screen is destroyed until
    /// its owner removes it.
    /// </summary>
    public static event Action? OnNextClickedEvent;
    public static event Action? onMusicChangeEvent;
    public static event Action? OnGameStartEvent;

    protected override void Awake()
    {
        // A screen that fails to claim the slot removes its whole game object, not just this
        // component.
        if (!InstanceSlot.Claim(ref _instance, this)) Engine.Destroy(GameObject);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        isClickOnNext = false;
        ResetScreen();
        TavroMovePos = GameUIController.isNotchDevice ? -115 : -60;
        // Paired with the removal in OnDisable; without it, a hidden screen would go on reacting
        // to size changes.
        Engine.Screen.Resized.Add(OnResolutionChanged);
    }

    protected override void OnDisable()
    {
        // The mode goes with the screen, so the next enable starts with no current mode and
        // StartGameMode finds nothing old to replace.
        if (currentGameMode is { IsDestroyed: false } mode) Engine.Destroy(mode);
        currentGameMode = null;
        ResetScreen();
        Engine.Screen.Resized.Remove(OnResolutionChanged);
    }

    private void ResetScreen()
    {
        if (LionCanvas is not null) LionCanvas.Enabled = false;
        // A hidden toast is also the state in which the next back press asks before leaving.
        if (ExitToast is not null) ExitToast.Enabled = false;
        if (DovaCanvas is not null) DovaCanvas.Enabled = false;
        if (Board_dovacanvas is not null) Board_dovacanvas.Enabled = false;
        IsSliderCall = false;
        isHelpLevel = false;
        IslevelCompletedCalled = false;
        gameplayCloseTransform?.GameObject.SetActive(false);
    }

    private static GameUIController? Global => GameUIController.Instance;

    /// <summary>
    /// Gives an empty string when there is no controller, so the mode tests simply fail to match
    /// and need no null checks.
    /// </summary>
    private static string Mode => Global?.CurrentModeType ?? "";

    /// <summary>
    /// Looked up on each use, because the canvas can be destroyed and spawned again between the
    /// steps of a task.
    /// </summary>
    private IGamePlayCanvas? LiveCanvas => DrawingScreenParts.Canvas(Engine);

    private string TopScreen => StackManager.Instance?.GetPeekScreenName() ?? "";

    // ---- starting a mode ----

    public virtual IEnumerator StartGameMode()
    {
        IsNextClicked = false;
        IsSelectPictureScreenSpawn = false;
        IsMoveCurrentBgCalled = false;
        GameObject? old = null;
        if (currentGameMode is { IsDestroyed: false } current)
        {
            // The old mode is renamed and kept in the scene while its successor is set up; it is
            // destroyed one second later, so the two overlap and no empty screen shows between
            // them.
            current.Name = "ChangeCurrentGameMode";
            old = current;
            isHelpLevel = false;
        }

        var mode = Mode;
        // The chooser opens when no level has just been completed, the mode was not entered
        // directly and no picture has been chosen yet. A missing controller counts as not entered
        // directly.
        if (!IslevelCompletedCalled && Global is not { IsDirectFromMode: true } && !IsSelectPictureCalled)
        {
            BackgroundMusicController.Instance?.startGamePlayMusic();
            IsSelectPictureScreenSpawn = true;
            // Started but not awaited, so the rest of this method runs on while the chooser is
            // still waiting to open.
            StartTask(SpawnSelectPictureScreen());
        }
        else if (mode is "StarMode" or "AutoFill")
        {
            // These two modes spawn no mode prefab here and run on the painting canvas alone.
            StartCanvasForPicture();
        }
        else
        {
            // Matches part of the name, so "GlowModeAuto" gets the glow prefab too. Any name
            // without "GlowMode" falls back to the fill-colors prefab.
            var path = mode.Contains("GlowMode", StringComparison.Ordinal) ? GlowModeMode : FillColorsMode;
            var made = SpawnUnderScreen(path);
            if (made is not null)
            {
                currentGameMode = made;
                if (gameplayCloseTransform?.Parent is { } area) made.Transform.SetParent(area, false);
                // Position, scale and size offset are reset after the change of parent, since they
                // are measured against the new parent.
                made.Transform.LocalPosition = Vector3.Zero;
                made.Transform.LocalScale = Vector3.One;
                if (made.RectTransform is { } rt) rt.SizeDelta = Vector2.Zero;
            }
        }

        if (currentGameMode is { IsDestroyed: false } shown)
        {
            shown.Transform.Find("ModeGameplay/Main-Board")?.GameObject.SetActive(true);
            if (LiveCanvas?.GameObject.Transform.Parent is { } root) ToSceneTop(root, 1);
        }

        if (old is not null)
        {
            yield return Wait.Seconds(1f);
            if (!old.IsDestroyed) Engine.Destroy(old);
        }

        // Done after the wait so that the mascot also ends up above siblings added in the
        // meantime.
        LionCanvas?.Transform.SetAsLastSibling();
        yield return null;
    }

    private void StartCanvasForPicture()
    {
        // Reuses the live canvas if there is one and otherwise spawns a root for it. A reused
        // canvas is left untouched while level complete is the top screen.
        var canvas = LiveCanvas;
        if (canvas is null)
        {
            var root = SpawnUnderScreen("Prefabs/Limnara");
            if (root is null) return;
            root.Name = "Limnara";
            root.Transform.LocalScale = Vector3.One;
            // The canvas component is expected on the root's first child. A root without children
            // gives null, and the method stops below without starting a picture.
            canvas = root.Transform.ChildCount > 0 ? root.Transform.GetChild(0).GameObject.GetComponent<IGamePlayCanvas>() : null;
            Limnara = root;
        }
        else if (TopScreen == LevelCompleteScreen)
        {
            return;
        }

        if (canvas is null) return;
        Canvas = canvas;
        // Only a canvas that also implements IRegionMapCanvas is handed to the controller; for
        // others LimnaraCanvas keeps its value.
        if (Global is { } gc && canvas is IRegionMapCanvas map) gc.LimnaraCanvas = map;
        var parent = canvas.GameObject.Transform.Parent?.GameObject ?? canvas.GameObject;
        // The root is activated before the texture task starts, and that task is started on the
        // canvas, not on this screen.
        parent.SetActive(true);
        if (canvas is Behaviour host) host.StartTask(canvas.SetTexturedata(""));
    }

    private GameObject? SpawnUnderScreen(string path) =>
        StackManager.Instance?.SpawnPrefabFromResources(path, true, Transform, false);

    private static void ToSceneTop(Transform root, int siblingIndex)
    {
        // The index is set after detaching because it counts among the siblings of the new level,
        // here the scene root.
        root.SetParent(null, true);
        root.SiblingIndex = siblingIndex;
    }

    /// <summary>Opens the chooser of the current mode; the scratch modes restart themselves without one.</summary>
    public IEnumerator SpawnSelectPictureScreen()
    {
        // Read once before the waits, so a mode change during them does not alter which chooser
        // opens.
        var mode = Mode;
        if (mode.Contains("ScratchMode", StringComparison.Ordinal))
        {
            yield return Wait.Seconds(0.1f);
            SetParentOfLimnara();
            InputController.Instance?.EnableInput();
            MainScreen.Instance?.SelectGameMode(mode, true);
            if (Global is { } gc) gc.IsFromSelectPictureScreen = true;
        }
        else
        {
            // The old canvas goes after 0.5 s and the chooser comes 0.7 s later, 1.2 s after the
            // call.
            yield return Wait.Seconds(0.5f);
            SetParentOfLimnara();
            yield return Wait.Seconds(0.7f);
            SelectPicturePopup = StackManager.Instance?.SpawnUIScreen(ChooserFor(mode), false, true);
        }

        IsSelectPictureCalled = true;
    }

    /// <summary>
    /// "GlowMode" has to match exactly, so "GlowModeAuto" gets the general chooser, while
    /// "ConnectDotsAuto" matches by part and gets the dots chooser.
    /// </summary>
    public static string ChooserFor(string mode) =>
        mode.Contains("ConnectDots", StringComparison.Ordinal) ? "SelectPicturePopupConnectDot"
        : mode.Contains("BlankSheet", StringComparison.Ordinal) || mode == "GlowMode" ? "SelectPicturePopupGlow"
        : "SelectPicturePopup";

    /// <summary>Removes the painting canvas's root object; nothing when there is no canvas.</summary>
    public void SetParentOfLimnara()
    {
        if (LiveCanvas is not { } canvas) return;
        // The canvas sits under a root of its own, so the parent is destroyed with it; a canvas
        // without a parent is destroyed by itself.
        var root = canvas.GameObject.Transform.Parent?.GameObject ?? canvas.GameObject;
        Engine.Destroy(root);
        if (Global is { } gc) gc.LimnaraCanvas = null;
        if (Canvas == canvas) Canvas = null;
        Limnara = null;
    }

    // ---- Next ----

    /// <summary>Whether the mascot's canvas is showing.</summary>
    public bool IsLionCanvasEnabled => LionCanvas is { } lion && lion.GameObject.ActiveInHierarchy;

    /// <summary>Announces Next without the drawing screen's own flow (the level-complete screen listens).</summary>
    internal void RaiseNextClicked() => OnNextClickedEvent?.Invoke();

    public void OnNextButtonPressed(GameObject pressed)
    {
        if (isClickOnNext || !InputController.canInput) return;
        // Any help result other than 1 blocks the press. Without a controller the check is
        // skipped.
        if (Global is { } help && help.CheckIsHelpAvailable("") != 1) return;

        isClickOnNext = true;
        InputController.Instance?.DisableInputForDelay(2f);
        Global?.Object_Scale_Animation(pressed.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        MainScreen.Instance?.CheckForScarchCardType();

        // Color pages are handled at once, with no task, so the click flag is freed before
        // returning and the two-second input pause holds off a second press.
        if (Mode == "ColorPages")
        {
            if (Global is { ColorModeCompleted: true } gc)
            {
                DisableGameplayButtons();
                if (Transform.Find("Gameplay_Background")?.GameObject.GetComponent<GamePlayBackground>() is { } bg)
                    bg.StartTask(bg.MoveGamePlayBackgroundColorPages());
                OnNextClickedEvent?.Invoke();
                // Cleared after the event, so handlers that run directly can still read it as
                // true.
                gc.ColorModeCompleted = false;
            }
            else
            {
                Global?.TavroColorPageCompleted();
            }

            isClickOnNext = false;
            return;
        }

        StartTask(OnNextbutton(pressed));
    }

    private IEnumerator OnNextbutton(GameObject pressed)
    {
        yield return Wait.Seconds(0.5f);
        if (nextButtonTransform is { ChildCount: > 0 } next)
        {
            // The pulse started by OnNextButtonEnable loops without end, so it has to be killed
            // here. It can stop anywhere up to 1.12, hence the reset to a scale of one.
            var pulse = next.GetChild(0);
            pulse.KillTweens();
            pulse.LocalScale = Vector3.One;
        }

        if (LiveCanvas is { } canvas)
        {
            canvas.CancelLionAnimInvoking(true);
            if (canvas.GameObject.Transform.Parent is { } root)
            {
                // Walks a copied list because the loop destroys children of the collection it came
                // from.
                foreach (var child in root.Children.ToList())
                {
                    if (child.GameObject.Name.Contains("touch_shine-", StringComparison.Ordinal)) Engine.Destroy(child.GameObject);
                }
            }
        }

        DisableGameplayButtons();
        // Cleared before the event and the background move, so that a following StartGameMode can
        // open the chooser again.
        if (Global is { } gc) gc.IsDirectFromMode = false;
        OnNextClickedEvent?.Invoke();
        // Switched on for the handover to the next picture; CloseCamera, started just below,
        // switches it off half a second later.
        LiveCanvas?.SetCaptureCamera(true);
        var mode = Mode;
        if (mode.Contains("ScratchMode_2", StringComparison.Ordinal)) DestroyHand(Global?.GamePlayScreen);
        StartTask(OnChangeAndMoveBackground());
        StartTask(CloseCamera());
        // The pressed button may have been destroyed during the half-second wait, so it is tested
        // before its parent is used.
        if (!pressed.IsDestroyed && pressed.Transform.Parent?.Find("Hand_Obj") is { } hand) Engine.Destroy(hand.GameObject);
        // The key must keep this exact spelling, or the value already saved under it would no
        // longer be found.
        if (mode == "GlowModeAuto") Engine.Prefs.SetInt("GloeModeNextbuttonHelp", 1);
        Engine.Prefs.SetInt("NextButtonHelp", 1);
        // "ScratchMode_2" contains this text as well, so that mode clears a hand under both the
        // play screen and the close strip's parent.
        if (mode.Contains("ScratchMode", StringComparison.Ordinal)) DestroyHand(gameplayCloseTransform?.Parent);
    }

    private void DestroyHand(Transform? under)
    {
        if (under?.Find(HandClickParent) is { } hand) Engine.Destroy(hand.GameObject);
    }

    private IEnumerator OnChangeAndMoveBackground()
    {
        StackManager.Instance?.ReleaseAllMemeory();
        yield return Wait.Seconds(0.5f);
        // The move runs as a task of the background, not of this screen, and is skipped when there
        // is no background.
        if (GamePlayBackground.Instance is { } bg) bg.StartTask(bg.MoveGamePlayBackground());
    }

    /// <summary>Half a second after a picture is left: eraser and undo off, capture camera off, Next free again.</summary>
    public IEnumerator CloseCamera()
    {
        yield return Wait.Seconds(0.5f);
        Eraserbutton?.GameObject.SetActive(false);
        Undobutton?.GameObject.SetActive(false);
        LiveCanvas?.SetCaptureCamera(false);
        isClickOnNext = false;
    }

    // ---- reward and interlude screens ----

    public void MoveCurrentMode(string NextScreen)
    {
        IsSelectPictureCalled = false;
        SetLionCanvasPos();
        StartLionTransation();
        IsMoveCurrentBgCalled = true;
        SetParentOfLimnara();
        // Has to come before currentGameMode is assigned, since it picks the old screen out of
        // that field.
        var outgoing = TakeOutgoing("ChangeCurrentGameMode");
        currentGameMode = SpawnUnderScreen(AnimationFolder + NextScreen);
        SlideIn(currentGameMode);
        SlideOut(outgoing, () =>
        {
            if (LiveCanvas?.GameObject.Transform.Parent is { } root)
            {
                // The current index is read before the root is detached, so the root takes the
                // same number at scene level.
                ToSceneTop(root, root.SiblingIndex);
                root.LocalPosition = Vector3.Zero;
            }
        });
        LionCanvas?.Transform.SetAsLastSibling();
    }

    public void MoveColorPagesMode(string NextScreen)
    {
        IsSelectPictureCalled = false;
        SetLionCanvasPos();
        StartLionTransation();
        IsMoveCurrentBgCalled = true;
        // Unlike MoveCurrentMode, the painting canvas is not removed here, so SlideOut gets no
        // step for bringing a canvas forward.
        var outgoing = TakeOutgoing("_switch_CurrentGameMode");
        if (NextScreen == "GoodJob")
        {
            // This screen is spawned without a parent, then placed, given its layer and activated
            // last, so it is not switched on before it stands in the right place.
            var made = StackManager.Instance?.SpawnPrefabFromResources(AnimationFolder + NextScreen, false, null, false);
            if (made is not null && gameplayCloseTransform?.Parent?.Parent is { } area)
            {
                made.Transform.SetParent(area, false);
                made.Transform.LocalPosition = Vector3.Zero;
                made.Transform.LocalScale = Vector3.One;
                if (made.RectTransform is { } rt) rt.SizeDelta = Vector2.Zero;
                made.Layer = 12;
                made.SetActive(true);
            }

            currentGameMode = made;
        }
        else
        {
            currentGameMode = SpawnUnderScreen(AnimationFolder + NextScreen);
        }

        SlideIn(currentGameMode);
        SlideOut(outgoing, null);
        LionCanvas?.Transform.SetAsLastSibling();
    }

    private GameObject? TakeOutgoing(string renameTo)
    {
        if (currentGameMode is { IsDestroyed: false } current)
        {
            current.Name = renameTo;
            isHelpLevel = false;
            return current;
        }

        // With no live mode, the level-complete screen is the one to slide out if it is on top.
        // Otherwise null is returned and SlideOut does nothing.
        return TopScreen == LevelCompleteScreen ? StackManager.Instance?.PeekScreen() : null;
    }

    private void SlideIn(GameObject? incoming)
    {
        if (incoming?.Transform.Find("ModeGameplay/Main-Board") is not { } board) return;
        var x = board.LocalPosition.X;
        TweenObjectKill.On(board);
        // A zero-time tween first puts the board at its offset, and only then is it shown. With a
        // resting x of 0 and an offset of 1000, it starts at 1000, waits 0.75 s and is back at 0
        // after a further 2.5 s.
        board.TweenLocalMoveX(x + XpositionMove, 0f).OnComplete(() =>
        {
            if (board.GameObject.IsDestroyed) return;
            board.GameObject.SetActive(true);
            board.TweenLocalMoveX(x, LionTransationTime).SetEase(Ease.Linear).SetDelay(0.75f);
        });
    }

    private void SlideOut(GameObject? outgoing, Action? beforeDestroy)
    {
        if (outgoing is null) return;
        var board = outgoing.Transform.Find("ModeGameplay/Main-Board");
        if (board is null)
        {
            beforeDestroy?.Invoke();
            // With no board to move, the screen stays for the same 3.25 s that a slide takes,
            // while the callback has already run.
            Engine.Destroy(outgoing, LionTransationTime + 0.75f);
            return;
        }

        TweenObjectKill.On(board);
        board.TweenLocalMoveX(-XpositionMove, LionTransationTime).SetEase(Ease.Linear).SetDelay(0.75f).OnComplete(() =>
        {
            Global?.ParticleDespawnerCalled();
            if (board.GameObject.IsDestroyed) return;
            // The board is already at this x, so this tween only adds a 0.1 s pause before the
            // callback and the destruction.
            board.TweenLocalMoveX(-XpositionMove, 0.1f).OnComplete(() =>
            {
                beforeDestroy?.Invoke();
                if (!outgoing.IsDestroyed) Engine.Destroy(outgoing);
            });
        });
    }

    // ---- buttons ----

    private static void Slide(Transform? target, float y, float time, Action? arrived)
    {
        if (target is null) return;
        // Ends a slide still under way, so that quick hide and show calls do not pull the same
        // button in two directions. The arrival step is skipped if the button was destroyed on the
        // way.
        TweenObjectKill.On(target);
        target.TweenLocalMoveY(y, time).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (!target.GameObject.IsDestroyed) arrived?.Invoke();
        });
    }

    private Transform? SliderObject => gameplayCloseTransform?.Find("Slider");

    public virtual void DisableGameplayButtons()
    {
        // The buttons slide out first and are deactivated on arrival, so the movement can be seen.
        // EnableGameplayButtons brings them back to y 0 for Next, -65 for the eraser and 50 for
        // undo.
        GamePlayClose.Instance?.ClosePopups();
        SliderObject?.GameObject.SetActive(false);
        Slide(nextButtonTransform, -200, 0.2f, () => nextButtonTransform!.GameObject.SetActive(false));
        Slide(Eraserbutton, 200, 0.2f, () => Eraserbutton!.GameObject.SetActive(false));
        Slide(Undobutton, -200, 0.2f, () => Undobutton!.GameObject.SetActive(false));
    }

    public virtual void EnableGameplayButtons(bool doShowEraserButton, bool isColorFill, bool isHalfDrawingMode)
    {
        var mode = Mode;
        Undobutton?.GameObject.SetActive(false);
        SliderObject?.GameObject.SetActive(true);
        if (isHalfDrawingMode) nextButtonTransform?.GameObject.SetActive(false);
        // The slide runs in half drawing too, because its arrival also shows the close strip; Next
        // itself then stays hidden.
        Slide(nextButtonTransform, 0, 0.2f, () =>
        {
            gameplayCloseTransform?.GameObject.SetActive(true);
            if (!isHalfDrawingMode) nextButtonTransform!.GameObject.SetActive(true);
        });

        // Over the level-complete screen only Next and the close slider come back; eraser and undo are a picture's.
        if (TopScreen == LevelCompleteScreen) return;

        if (mode.Contains("ConnectDots", StringComparison.Ordinal) || mode == "StepByStepAuto")
        {
            // In these modes eraser and undo wait for the finished drawing, and doShowEraserButton
            // is not consulted. Only the two Auto names can count as done.
            var done = (mode == "ConnectDotsAuto" && GameUIController.isImageConnected)
                || (mode == "StepByStepAuto" && GameUIController.stepByStepAutoDone);
            if (done && Canvas is not null && !Canvas.GameObject.IsDestroyed)
            {
                Slide(Eraserbutton, -65, 0.2f, () => Eraserbutton!.GameObject.SetActive(true));
                Slide(Undobutton, 50, 0.2f, () => Undobutton!.GameObject.SetActive(true));
            }
        }
        else
        {
            if (doShowEraserButton) Slide(Eraserbutton, -65, 0.2f, () => Eraserbutton!.GameObject.SetActive(true));
            if (!isHalfDrawingMode)
            {
                Slide(Undobutton, 50, 0.2f, () =>
                {
                    if (mode is "ScratchMode" or "ShapeDrawing" or "HalfDrawing")
                    {
                        // The slide moves y alone, so for these three modes x is set to -150 on
                        // arrival, before the button is shown.
                        var p = Undobutton!.LocalPosition;
                        Undobutton.LocalPosition = new Vector3(-150, p.Y, p.Z);
                    }

                    Undobutton!.GameObject.SetActive(true);
                });
            }
        }

        if (isColorFill)
        {
            // Runs after the choices above and overrides them: zero-time slides bring in eraser
            // and undo even where the mode or the flags held them back.
            Slide(Eraserbutton, -65, 0f, () => Eraserbutton!.GameObject.SetActive(true));
            Slide(Undobutton, 50, 0f, () => Undobutton!.GameObject.SetActive(true));
        }
    }

    public void OnNextButtonEnable()
    {
        if (nextButtonTransform is not { } next) return;
        next.LocalScale = Vector3.One;
        next.GameObject.SetActive(true);
        Slide(next, 0, 0.2f, () =>
        {
            if (next.ChildCount == 0) return;
            var pulse = next.GetChild(0);
            // Stops an earlier pulse first, so that repeated calls do not stack endless loops on
            // the same child.
            TweenObjectKill.On(pulse);
            pulse.TweenScale(1.12f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        });
    }

    public void EnableCloseButton()
    {
        if (gameplayCloseTransform is not { } close) return;
        close.SetAsLastSibling();
        close.GameObject.SetActive(true);
        SliderObject?.GameObject.SetActive(true);
    }

    public void DisableCloseSlider() => SliderObject?.GameObject.SetActive(false);

    /// <summary>
    /// Hides the whole strip, and with it the slider, which is its child; DisableCloseSlider leaves
    /// the rest of the strip in view.
    /// </summary>
    public void DisableCloseButton() => gameplayCloseTransform?.GameObject.SetActive(false);

    // ---- the mascot and the rabbit friend ----

    /// <summary>The wow entrance stands further in on screens wider than 1.8 : 1.</summary>
    public static float WowEntranceX(int width, int height) => height > 0 && (float)width / height > 1.8f ? 95 : 70;

    // The mascot canvas is placed by its anchored position from the screen's bottom-left corner; its pivot is at
    // Tavro's feet, so a tilt leans him in from the corner.
    public virtual void EnableLionCanvas(bool directEnabled, bool IsEnabled, bool IsNoAnim, bool iswowanim)
    {
        if (LionCanvas?.RectTransform is not { } t) return;
        var lion = LionCanvas;
        // Two of the entrances leave him tilted at -45, so each call starts upright. The flags are
        // then tried in order: IsEnabled shows him where he stands, then IsNoAnim, iswowanim and
        // directEnabled; with none set he leans in from the side.
        t.LocalRotation = 0;
        lion.Enabled = true;
        lion.GameObject.SetActive(true);
        if (IsEnabled) return;
        TweenObjectKill.On(t);
        if (IsNoAnim)
        {
            t.LocalRotation = -45;
            // Starts below the corner so that only y has to move; the spine animation is called
            // once he has risen to TavroMovePos.
            t.AnchoredPosition = new Vector2(108, -305);
            t.TweenAnchorPosY(TavroMovePos, 0.3f).SetEase(Ease.Linear).OnComplete(() => Lion?.CallSpineAnim());
        }
        else if (iswowanim)
        {
            // A 2400 by 1080 screen has a ratio of about 2.22 and gives 95; 1920 by 1080 has about
            // 1.78 and gives 70.
            var x = WowEntranceX(Engine.Screen.Width, Engine.Screen.Height);
            t.TweenAnchorPos(new Vector2(x, -25), 0.2f).SetEase(Ease.Linear);
        }
        else if (directEnabled)
        {
            t.TweenAnchorPosX(140, 0.2f).SetEase(Ease.Linear);
        }
        else
        {
            t.LocalRotation = -45;
            t.TweenAnchorPosX(TavroMovePos, 0.2f).SetEase(Ease.Linear).OnComplete(() => isTavroInsideScreen = true);
        }
    }

    /// <summary>Where the mascot canvas waits out of sight.</summary>
    public static readonly Vector2 LionOutside = new(-280, 25);

    public virtual void DisableLionCanvas(bool IsFromLevelComplete, bool IsDisabled, bool IsLionNo)
    {
        if (LionCanvas?.RectTransform is not { } t) return;
        var lion = LionCanvas;
        // Stops an entrance still running, so that it cannot carry on moving him or fire its
        // completion step after he is told to leave.
        TweenObjectKill.On(t);
        if (IsLionNo)
        {
            t.TweenAnchorPosY(-380, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            {
                Lion?.ClearTracks();
                lion.Enabled = false;
                // He left downwards, so he is put back at the usual waiting place once hidden,
                // where a sideways entrance can start.
                t.AnchoredPosition = LionOutside;
            });
        }
        else if (IsDisabled)
        {
            Lion?.ClearTracks();
            lion.Enabled = false;
        }
        else
        {
            // Cleared before the slide begins, so a size change during it does not put him back on
            // the screen.
            isTavroInsideScreen = false;
            t.TweenAnchorPos(LionOutside, 0.5f).SetEase(Ease.Linear).OnComplete(() =>
            {
                Lion?.ClearTracks();
                lion.Enabled = false;
            });
        }
    }

    private static LionSpineAnimationController? Lion => LionSpineAnimationController.Instance;

    // The mascot runs while the next screen slides in; his run lives on this screen.
    private void StartLionTransation()
    {
        if (Lion is { } lion) StartTask(lion.LionTransation());
    }

    public void SetLionCanvasPos()
    {
        // Tests the game object's own active flag, not the canvas's Enabled, which is what
        // DisableLionCanvas switches off.
        if (LionCanvas is { } lion && !lion.GameObject.ActiveSelf) EnableLionCanvas(false, false, false, false);
    }

    private void OnResolutionChanged(int width, int height)
    {
        if (!isTavroInsideScreen || LionCanvas is not { } lion) return;
        // Moves him directly, without a tween: x is -60, or TavroMovePos on a notch device, and y
        // is 25.
        if (lion.RectTransform is { } t) t.AnchoredPosition = new Vector2(GameUIController.isNotchDevice ? TavroMovePos : -60, 25);
    }

    public void EnableDovaCanvas(bool IsBordDova)
    {
        var canvas = IsBordDova ? Board_dovacanvas : DovaCanvas;
        if (canvas is not null) canvas.Enabled = true;
    }

    public void DisableDovaCanvas(bool IsBordDova, bool IsFalseBoth)
    {
        // IsFalseBoth hides both canvases; otherwise IsBordDova picks the one to hide and the
        // other keeps its state.
        if (IsFalseBoth || IsBordDova) SetEnabled(Board_dovacanvas, false);
        if (IsFalseBoth || !IsBordDova) SetEnabled(DovaCanvas, false);
    }

    private static void SetEnabled(Canvas? canvas, bool on)
    {
        if (canvas is not null) canvas.Enabled = on;
    }

    // ---- counts and events ----

    /// <summary>A reward screen steps the rotation back when it opens and forward again when its reward is taken.</summary>
    public void UpdateSpecialScreenCount(bool IsTrue)
    {
        var count = Engine.Prefs.GetInt(GamePlayBackground.CountKey, 0);
        // With a stored count of 5, opening the screen saves 4 and taking the reward brings it
        // back to 5.
        Engine.Prefs.SetInt(GamePlayBackground.CountKey, IsTrue ? count - 1 : count + 1);
    }

    /// <summary>
    /// C# lets only the declaring class raise an event, so other classes announce the start through
    /// this method.
    /// </summary>
    public void StartGamePlay() => OnGameStartEvent?.Invoke();

    public void onMusicChangeCalled() => onMusicChangeEvent?.Invoke();

    // ---- the back key ----

    public virtual bool OnBackButton()
    {
        // The first press shows the toast and returns false. A second press while the toast is
        // still up, within two seconds, falls through to the leaving steps and returns true.
        if (ExitToast is { Enabled: false } && !IsSliderCall)
        {
            ShowExitToast();
            return false;
        }

        if (ExitToast is null && !IsSliderCall && !_toastless)
        {
            _toastless = true;
            return false;
        }

        // The canvas is removed after one second, which leaves CloseCamera its half second to
        // switch the capture camera off first.
        if (LiveCanvas is not null) Invoke(nameof(SetParentOfLimnara), 1f);
        LiveCanvas?.SetCaptureCamera(true);
        StartTask(CloseCamera());
        DestroyHand(Global?.GamePlayScreen);
        return true;
    }

    // A screen built without a toast still asks twice.
    private bool _toastless;

    public void ShowExitToast()
    {
        if (ExitToast is null) return;
        ExitToast.Enabled = true;
        // Drops a hide still pending from an earlier call, so the toast stays for a full two
        // seconds from the latest one.
        CancelInvoke(nameof(HideExitToast));
        Invoke(nameof(HideExitToast), 2f);
    }

    public void HideExitToast()
    {
        if (ExitToast is not null) ExitToast.Enabled = false;
    }
}
