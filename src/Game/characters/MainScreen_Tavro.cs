/*
 * Lends a single Tavro skeleton to other screens by re-parenting it. SpawnTavroCC makes him once
 * from the template, and both OnLoadingScreen and the Tavro placement call it first, so neither
 * depends on who woke earlier. The OnInit methods put a mascot under its host and set scale,
 * switches and animation; DisableTavro and DisableDova take them home again. moveLionInside ends
 * an activity by chaining the hand-back, the drawing mascot's return and the input switch.
 * oldTavroLayer and the static isFromDemoScreen carry state from a placement or request over to
 * that hand-back.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters.Drawing;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

/// <summary>
/// The character module: a second Tavro that loading screens and interludes borrow (they re-parent it, animate it and
/// hand it back here), the rabbit friend's skeleton for the find-the-mascot game, and the drawing screen's hand-over.
/// </summary>
public class MainScreen_Tavro : Behaviour
{
    public const string SpawnCall = nameof(SpawnTavroCC);
    public const float SpawnDelay = 1.2f;
    public const string MascotName = "Tavro_CC";
    public const string SkeletonRootName = "SkeletonUtility-SkeletonRoot";
    public const string BoardName = "Main-Board";

    private static MainScreen_Tavro? _instance;

    public static MainScreen_Tavro? Instance => InstanceSlot.Live(_instance);

    /// <summary>The mascot loading screen's object, carrying <see cref="LoadingScreen_CC"/>.</summary>
    public GameObject? LoadingScreen;

    /// <summary>Template of the module's own Tavro.</summary>
    public Template? TavroCC;

    public SkeletonGraphic? _TavroMain;
    public SkeletonGraphic? _DovaCC;
    public Transform? DovaCCparent;

    /// <summary>Canvas order to give back when Tavro comes home; -1 leaves his canvas as it is.</summary>
    public int oldTavroLayer;

    public bool isShowTavroInGameplay = true;
    public int idleTimeCounter;

    /// <summary>Set while the drawing screen's Tavro has stepped aside for the lent one.</summary>
    public bool tavroIsOutside;

    /// <summary>Set when the character-interactions demo asks for one activity; the next hand-back clears it.</summary>
    public static bool isFromDemoScreen;

    /// <summary>
    /// Set by the last OnLoadingScreen that found its screen component; null before that, and
    /// CloseActiveScreen does not clear it.
    /// </summary>
    public string? CurrentRoutine { get; private set; }

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        // Made at once, so a loading screen in the first moments has its mascot; the delayed call then finds it.
        SpawnTavroCC();
        Invoke(SpawnCall, SpawnDelay);
    }

    private ManageTavroParent? Controller => _TavroMain?.GetComponent<ManageTavroParent>();

    private RectTransform? MascotRect => _TavroMain?.RectTransform;

    public void SpawnTavroCC()
    {
        // Makes repeated calls harmless once he exists. The template must carry a SkeletonGraphic:
        // without one _TavroMain stays null and each call would make another object.
        if (_TavroMain is not null || TavroCC is null) return;
        var made = Engine.Instantiate(TavroCC, Transform);
        made.Name = MascotName;
        _TavroMain = made.GetComponent<SkeletonGraphic>();
        made.SetActive(true);
    }

    public virtual void OnLoadingScreen()
    {
        SpawnTavroCC();
        if (LoadingScreen is null || _TavroMain is null) return;
        LoadingScreen.SetActive(true);
        // An object without LoadingScreen_CC stays switched on, but gets no mascot, and
        // CurrentRoutine keeps its earlier value.
        if (LoadingScreen.GetComponent<LoadingScreen_CC>() is not { } screen) return;
        screen.InitLoadingScreen(_TavroMain);
        // The number counts from 1 and the array from 0: 3 picks index 2, while 0 is held to index
        // 0 and 9 to index 3. LoadingAnimations therefore needs at least four entries.
        CurrentRoutine = LoadingScreen_CC.LoadingAnimations[Math.Clamp(screen.CurrentAnimNumber, 1, 4) - 1];
    }

    public void CloseActiveScreen()
    {
        if (LoadingScreen is { ActiveSelf: true } screen) screen.SetActive(false);
    }

    /// <summary>
    /// Has to be set before the BalloonPop placement, which reads it. Being static, it outlives
    /// this object until moveLionInside clears it.
    /// </summary>
    public void OnTavroRoomButtonClick() => isFromDemoScreen = true;

    // ---- placements ----

    public virtual void OnInitCharacterInSpecificScreen_Tavro(_TavroState state, Transform parent)
    {
        // Forgets the order noted by an earlier placement. Only FindTavroInGift notes a new one,
        // so after the other states DisableTavro stops before it touches the canvas.
        oldTavroLayer = -1;
        SpawnTavroCC();
        if (_TavroMain is not { } skeleton || MascotRect is not { } rect) return;
        var mascot = skeleton.GameObject;
        var controller = Controller;
        switch (state)
        {
            case _TavroState.TavroTouch:
                if (MascotCanvas(mascot) is { } touchCanvas) touchCanvas.SortingOrder = 7;
                rect.SetParent(parent, false);
                rect.AnchoredPosition = new Vector2(0, 43);
                rect.LocalScale = new Vector3(1.4f);
                skeleton.Enabled = true;
                mascot.SetActive(true);
                rect.Find(SkeletonRootName)?.GameObject.SetActive(true);
                // The pose and the tracks are both reset before the idle starts, so nothing from
                // the previous borrower's animation carries over.
                skeleton.Skeleton?.SetToSetupPose();
                skeleton.AnimationState?.ClearTracks();
                if (controller is not null)
                {
                    controller._currentTavroState = _TavroState.TavroTouch;
                    controller.TavroIdleAnimCounter = 0;
                }

                skeleton.AnimationState?.SetAnimation(0, ManageTavroParent.Idle, true);
                AudioManager.Instance?.StopBackgroundMusicinOurStory();
                break;
            case _TavroState.BalloonPop:
                if (controller is not null) controller._currentTavroState = _TavroState.BalloonPop;
                rect.SetParent(parent, false);
                rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
                rect.Pivot = Vector2.Zero;
                rect.AnchoredPosition = new Vector2(140, 25);
                rect.LocalScale = new Vector3(1.07f);
                rect.Find(SkeletonRootName)?.GameObject.SetActive(true);
                skeleton.Enabled = true;
                if (rect.ChildCount > 0) rect.GetChild(0).GameObject.SetActive(true);
                mascot.SetActive(true);
                // A demo request starts the idle here, once, and leaves the drawing screen alone.
                // Otherwise that screen's own Tavro is hidden, so that two of him are not on view,
                // and no animation is started here.
                if (isFromDemoScreen)
                {
                    skeleton.AnimationState?.ClearTracks();
                    skeleton.AnimationState?.SetAnimation(0, ManageTavroParent.PopBubbleIdle, false);
                }
                else if (GamePlayUI.Instance?.LionCanvas is { } lion)
                {
                    lion.Enabled = false;
                }

                break;
            case _TavroState.FindTavroInGift:
                rect.SetParent(parent, false);
                rect.AnchoredPosition = new Vector2(0, -200);
                // He starts out hidden in three ways: zero scale, skeleton disabled and object
                // inactive. Whoever reveals him must undo all three.
                rect.LocalScale = Vector3.Zero;
                skeleton.Enabled = false;
                mascot.SetActive(false);
                if (MascotCanvas(mascot) is { } canvas) oldTavroLayer = canvas.SortingOrder;
                if (controller is not null) controller._currentTavroState = _TavroState.None;
                break;
        }
    }

    public virtual void OnInitCharacterInSpecificScreen_Dova(_TavroState state, Transform parent)
    {
        // She is placed for this one state only, and under this module's own board; without the
        // skeleton or the board nothing changes.
        if (state != _TavroState.FindTavroInGift || _DovaCC is not { } dova || Transform.Find(BoardName) is not { } board) return;
        var rect = dova.RectTransform!;
        rect.SetParent(board, false);
        rect.AnchoredPosition = new Vector2(0, -200);
        rect.LocalRotation = 0;
        rect.LocalScale = new Vector3(0.22f);
        dova.Enabled = false;
        dova.GameObject.SetActive(false);
        if (MascotCanvas(dova.GameObject) is { } dovaCanvas) dovaCanvas.SortingOrder = 2;
    }

    public virtual void DisableTavro()
    {
        if (_TavroMain is not { } skeleton || MascotRect is not { } rect) return;
        rect.SetParent(Transform, false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.Pivot = new Vector2(0.5f, 0);
        // Zero scale and a disabled skeleton hide him, while his object's active flag is left
        // alone. The next placement must restore both, as TavroTouch and BalloonPop do.
        rect.LocalScale = Vector3.Zero;
        skeleton.Enabled = false;
        if (Controller is { } controller)
        {
            controller.src_audio?.Stop();
            controller._currentTavroState = _TavroState.None;
        }

        skeleton.AnimationState?.ClearTracks();
        skeleton.AnimationState?.SetAnimation(0, ManageTavroParent.Idle, false);
        // Past this point an existing canvas goes to HomeOrder, and the noted order is used only
        // when the canvas is missing: with 5 noted, the added canvas gets 5. The field starts at
        // 0, not -1, so a hand-back before any placement also gets here.
        if (oldTavroLayer == -1) return;
        if (MascotCanvas(skeleton.GameObject) is { } canvas)
        {
            canvas.SortingOrder = ManageTavroParent.HomeOrder;
        }
        else
        {
            var added = skeleton.GameObject.AddComponent<Canvas>();
            added.OverrideSorting = true;
            added.SortingOrder = oldTavroLayer;
        }
    }

    public virtual void DisableDova()
    {
        if (_DovaCC is not { } dova) return;
        var rect = dova.RectTransform!;
        rect.SetParent(DovaCCparent ?? Transform, false);
        rect.AnchoredPosition = new Vector2(190, 28);
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0);
        rect.LocalScale = new Vector3(0.3f);
        // The find-the-mascot game gives her a canvas before it shows her; one that never got one gets it here.
        var canvas = MascotCanvas(dova.GameObject) ?? dova.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // Her canvas alone hides her here; the skeleton's and object's own switches stay as the
        // last user left them.
        canvas.Enabled = false;
        canvas.SortingOrder = 1;
        dova.GameObject.Layer = 12;
        dova.AnimationState?.ClearTracks();
        dova.AnimationState?.SetAnimation(0, "Idle", false);
    }

    private static Canvas? MascotCanvas(GameObject mascot) => mascot.GetComponent<Canvas>();

    // ---- the hand-back ----

    /// <summary>The end of a special sequence: Tavro home, the drawing screen's Tavro walks back in, touches again.</summary>
    public IEnumerator moveLionInside()
    {
        if (isFromDemoScreen)
        {
            // The demo entry asked for this one activity; the next one behaves as usual.
            isFromDemoScreen = false;
            yield break;
        }

        // The lent Tavro goes home before the drawing screen's one steps in, so the two do not
        // overlap. Touches wait 0.4 s more for the walk; a task stopped during that wait never
        // enables them.
        DisableTavro();
        LionSpineAnimationController.Instance?.SideStepInCC();
        yield return Wait.Seconds(0.4f);
        InputController.Instance?.EnableInput();
    }

    public void UpdateStatusForGameplay(CharacterModuleStatus status, bool autoNext)
    {
        Engine.Log.Info($"UpdateStatusForGameplay: {status} {autoNext}");
        switch (status)
        {
            // Without autoNext no case matches, so input is not enabled either. With it, input
            // comes back first, even when there is no drawing screen or next button to press.
            case CharacterModuleStatus.EnableNext when autoNext:
                InputController.Instance?.EnableInput();
                if (GamePlayUI.Instance is { nextButtonTransform: { } next } ui) ui.OnNextButtonPressed(next.GameObject);
                else Engine.Log.Info("UpdateStatusForGameplay: no drawing screen to move on");
                break;
            case CharacterModuleStatus.IdleTimer_Reset:
                isShowTavroInGameplay = true;
                break;
            // Stopping also zeroes the count and cancels a pending IdleTimerUpdate, whereas a
            // reset only raises the flag.
            case CharacterModuleStatus.IdleTimer_Stop:
                isShowTavroInGameplay = false;
                idleTimeCounter = 0;
                CancelInvoke(nameof(IdleTimerUpdate));
                break;
        }
    }

    public void IdleTimerUpdate()
    {
    }
}
