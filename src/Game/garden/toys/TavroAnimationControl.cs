/*
 * Runs the garden mascot as a state machine driven by his skeleton's animation callbacks. OnEnable
 * subscribes to the animation state and Start launches the intro; after that a completed clip
 * reaches TavroEvent_Complete_CallBack, which hands its name to the chain for the current
 * TavroStatus, and that chain plays the next clip. The intro runs him in, swaps the room for the
 * scrolling content and ends in a greeting, with a hand hint until the pref is set. The walk, drag
 * and release methods start a clip and set the status together, because a completion is judged by
 * the status in force when it arrives.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The garden mascot: a status that says what he is doing and chains of animations on track 0, where each completed
/// animation picks the next from the status and its own name. Every play clears the tracks first except the
/// pick-up, whose replaced animation is reported as interrupted.
/// </summary>
public sealed partial class TavroAnimationControl : Behaviour
{
    /// <summary>
    /// Selects the chain that reads the next completed clip. Intro, Idle, the four walks and the
    /// two drags have their own cases in TavroEvent_Complete_CallBack; the remaining values go to
    /// ToyChain, as would a new one without a case.
    /// </summary>
    public enum Status
    {
        Idle,
        Intro,
        IdleWalkingLeft,
        IdleWalkingRight,
        HappyIdleWalkingRight,
        HappyIdleWalkingLeft,
        FaceDragActivity,
        TummyDragActivity,
        SkateRampActivity,
        CarActivity,
        BallonActivity,
        PianoActivity,
        WoobleToyActivity,
        BathTubActivity,
        FootBallActivity,
        CarpetActivity,
        BenchActivity,
        TableActivity,
        TrampolineActivity,
        HorseActivity,
        PlaneActivity,
        SwingActivity,
    }

    /// <summary>
    /// Zero or absent means the hand hint still has to be shown after the greeting.
    /// KIllIntroHandHelp stores 1, and later intros then go straight to Idle.
    /// </summary>
    public const string IntroHandHelpPref = "IsIntroHandhelp";
    public const string HandHelpTemplate = "HandHelpNewCC";

    private static TavroAnimationControl? _instance;

    public static TavroAnimationControl? Instance => InstanceSlot.Live(_instance);

    public SkeletonGraphic? TavroControl;
    public RectTransform? _Viewport;
    public RectTransform? _Content;
    public GameObject? _Room;
    public Image? Whitetransition;

    /// <summary>The toys the hand hint can point at.</summary>
    public RectTransform? _Car;
    public RectTransform? Horse;

    /// <summary>
    /// Distance from the parent's far edge at which a walk towards larger x turns back; the walk
    /// the other way uses a fixed limit in TurnDue.
    /// </summary>
    public readonly float thresold = 200;

    public Status TavroStatus = Status.Intro;
    /// <summary>
    /// Repeat count shared by the intro walk and the idle loop. Both compare it with 3, so a value
    /// left by one shortens the other.
    /// </summary>
    public int AnimCounter;
    /// <summary>
    /// Becomes true when the run-in completes. Until then a finished "Idle" in the intro restarts
    /// the run; afterwards it feeds the idle loop.
    /// </summary>
    public bool ISEnterIngarden;
    /// <summary>
    /// Stays true until the content has slid in, and keeps SetWalkingAccodingTopos from starting a
    /// walk before that.
    /// </summary>
    public bool iSintroAnimation = true;
    /// <summary>
    /// The kind of the next walk; StartWalk flips it, so happy and plain walks alternate.
    /// </summary>
    public bool isHappyWalking;
    public RectTransform? TavrorectTransform;
    /// <summary>
    /// How much wider the content is than the viewport; a missing rectangle counts as width 0.
    /// </summary>
    public float Diff;
    public Vector3 ScreenBounds;
    public GameObject? HandHelp;

    /// <summary>The mascot's own canvas, whose sorting order puts him behind or in front of the toys.</summary>
    public Canvas? TavroCanvas;

    /// <summary>The images of the grab zones, which take touches only outside the intro.</summary>
    public List<Image> HitAreas = new();

    private bool _started;
    /// <summary>
    /// The state the handlers were added to. OnDisable removes them from this one, even if
    /// TavroControl has since been changed or cleared.
    /// </summary>
    private AnimationState? _subscribed;

    private ActiVityDataManager? Data => ActiVityDataManager.Instance;

    private static AudioControlNewCC? Audio => AudioControlNewCC.Instance;

    /// <summary>The name of the animation on track 0, or "" when none plays.</summary>
    public string CurrentAnimation => TavroControl?.AnimationState?.GetCurrent(0)?.Animation.Name ?? "";

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        TavrorectTransform = Transform as RectTransform;
        if (TavroControl?.AnimationState is { } state)
        {
            state.Complete += TavroEvent_Complete_CallBack;
            state.Event += TavroEventCallBack;
            state.Interrupt += TavroAnimation_Interrupt_Callback;
            _subscribed = state;
        }

        ResolutionDetector.OnResolutionChangedEvent += OnResolutionChanged;
        // Computes Diff at once instead of waiting for the first resolution event; the argument is
        // ignored.
        OnResolutionChanged(default);
    }

    protected override void OnDisable()
    {
        if (_subscribed is { } state)
        {
            state.Complete -= TavroEvent_Complete_CallBack;
            state.Event -= TavroEventCallBack;
            state.Interrupt -= TavroAnimation_Interrupt_Callback;
            _subscribed = null;
        }

        ResolutionDetector.OnResolutionChangedEvent -= OnResolutionChanged;
    }

    private void OnResolutionChanged(Vector2 _) => Diff = (_Content?.Size.X ?? 0) - (_Viewport?.Size.X ?? 0);

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        if (Whitetransition is { } white)
        {
            white.TweenFade(0, 1.5f).SetDelay(0.2f);
            white.Transform.TweenScale(90, 0.5f);
        }

        TavroIntroIntoGarden();
    }

    // ---- playing ----

    /// <summary>Clears the tracks and plays the animation once on track 0.</summary>
    public void Play(string name, bool loop = false)
    {
        // Without a skeleton nothing plays and no completion will follow, although callers still
        // change the status.
        if (TavroControl?.AnimationState is not { } state) return;
        state.ClearTracks();
        state.SetAnimation(0, name, loop);
    }

    // ---- intro ----

    public void TavroIntroIntoGarden()
    {
        // Scrolling stays locked until SlideContentIn finishes, so that a finger does not move the
        // content while the intro is tweening it.
        Data?.EnableDisbaleScrollHandle(false);
        TavroStatus = Status.Intro;
        Play(GardenAnimations.RunIn);
        Audio?.SetSpicificAudio("lets_go_Starting", 0);
        RunIn(setActiveContentAtEnd: true);
    }

    /// <summary>
    /// Slides him to half the parent's width while the run-in clip plays. The first entry also
    /// swaps the scene when the slide ends, 1.7 seconds after the call (0.2 of delay plus 1.5); the
    /// repeat from IntroChain moves him without a swap.
    /// </summary>
    private void RunIn(bool setActiveContentAtEnd)
    {
        if (TavrorectTransform is not { } rect) return;
        var parentWidth = (rect.Parent as RectTransform)?.Size.X ?? 0;
        var tween = rect.TweenAnchorPosX(parentWidth / 2, 1.5f).SetDelay(0.2f).SetEase(Ease.Linear);
        if (setActiveContentAtEnd)
        {
            tween.OnComplete(() =>
            {
                UpdateCanvasOfTavro("Intro");
                SetActiveContent();
            });
        }
    }

    /// <summary>
    /// Swaps the room for the garden and starts the second entry from the left edge. The background
    /// audio starts even when a rectangle is missing, but the swap needs all three.
    /// </summary>
    public void SetActiveContent()
    {
        Audio?.StartBackgroundAudioClip();
        if (TavrorectTransform is not { } rect || _Viewport is null || _Content is null) return;
        var screen = GardenSpace.Of(Engine);
        ScreenBounds = new Vector3(screen.ScreenToWorld(new Vector2(Engine.Screen.Width, Engine.Screen.Height)), 0);
        rect.SetParent(_Viewport, true);
        _Content.LocalPosition = Vector3.Zero;
        // Changing the anchors shifts the rectangle, so the world position is saved before and put
        // back after. From then on AnchoredPosition.X counts from the viewport's left edge, which
        // endX relies on.
        var world = rect.Position;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.Position = world;
        _Room?.SetActive(false);
        _Content.GameObject.SetActive(true);
        rect.LocalScale = new Vector3(0.9f);
        // Just in from the left edge, a little lower.
        var target = screen.WorldToScreen(new Vector2(4 - ScreenBounds.X, screen.ScreenToWorld(new Vector2(rect.Position.X, rect.Position.Y)).Y - 0.5f));
        rect.Position = new Vector3(target, 0);
        // Two thirds of the viewport but at most 800, less 100: a viewport 900 wide gives 500, one
        // 1500 wide gives 700.
        var endX = Math.Min(_Viewport.Size.X * 2 / 3, 800) - 100;
        rect.TweenAnchorPosX(endX, 1.5f).SetEase(Ease.Linear);
        rect.TweenAnchorPosY(rect.AnchoredPosition.Y - 50, 1.5f).SetDelay(0.2f);
        rect.TweenScale(1, 1.5f).SetDelay(0.2f);
    }

    /// <summary>
    /// Invoked by name from IntroChain as a time limit on the walk; the completed end clip then
    /// leads to the greeting.
    /// </summary>
    public void StopTavroSlidingOnIntro() => Play(GardenAnimations.HappyWalkLeftEnd);

    // ---- the completion chains ----

    public void TavroEvent_Complete_CallBack(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        switch (TavroStatus)
        {
            case Status.Intro:
                IntroChain(name);
                break;
            case Status.Idle:
                IdleChain(name);
                break;
            case Status.IdleWalkingLeft:
            case Status.IdleWalkingRight:
            case Status.HappyIdleWalkingRight:
            case Status.HappyIdleWalkingLeft:
                WalkChain(name);
                break;
            case Status.FaceDragActivity:
                // The pick-up leads into the hanging clip, which then restarts itself until
                // something changes the status.
                if (name is GardenAnimations.HangingPick or GardenAnimations.HangingFace) Play(GardenAnimations.HangingFace);
                break;
            case Status.TummyDragActivity:
                if (name is GardenAnimations.HangingPick or GardenAnimations.Hanging) Play(GardenAnimations.Hanging);
                break;
            default:
                if (!Enum.IsDefined(TavroStatus)) Engine.Log.Info("Going To Else");
                else ToyChain(name);
                break;
        }
    }

    /// <summary>
    /// The clips follow each other as run-in, walk start, walk loop, walk end, greeting and "Idle".
    /// A matching case returns, so the IdleLoop call at the end receives the names without one,
    /// such as "Idle" once he has entered.
    /// </summary>
    private void IntroChain(string name)
    {
        switch (name)
        {
            case "Idle" when !ISEnterIngarden:
                Play(GardenAnimations.RunIn);
                Audio?.SetSpicificAudio("lets_go_Starting", 0);
                RunIn(setActiveContentAtEnd: false);
                return;
            case GardenAnimations.RunIn:
                Play(GardenAnimations.HappyWalkLeftStart);
                ISEnterIngarden = true;
                return;
            case GardenAnimations.HappyWalkLeftStart:
                Play(GardenAnimations.HappyWalkLeft);
                // Drops an earlier pending stop so that one timer runs. After 2.13 seconds it ends
                // the walk, unless the repeat count below has done so first.
                CancelInvoke(nameof(StopTavroSlidingOnIntro));
                Invoke(nameof(StopTavroSlidingOnIntro), 2.13f);
                SlideContentIn();
                return;
            case GardenAnimations.HappyWalkLeft:
                // Starting from 0, the completions at counts 0, 1 and 2 replay the loop and the
                // one at 3 ends it, so it plays four times unless the timer cuts it short.
                if (AnimCounter < 3)
                {
                    Play(GardenAnimations.HappyWalkLeft);
                    AnimCounter++;
                }
                else
                {
                    Play(GardenAnimations.HappyWalkLeftEnd);
                    AnimCounter = 0;
                }

                return;
            case GardenAnimations.HappyWalkLeftEnd:
                // One greeting: the end clip that already played makes the pending stop pointless.
                CancelInvoke(nameof(StopTavroSlidingOnIntro));
                Play(GardenAnimations.Greeting);
                return;
            case GardenAnimations.Greeting:
                Play("Idle");
                // With the pref set he becomes Idle at once. Otherwise the status stays Intro
                // while the hint runs, and the idle clips go on through the IdleLoop call below.
                if (Engine.Prefs.GetInt(IntroHandHelpPref, 0) != 0)
                {
                    SetTavroStatus();
                    TavroStatus = Status.Idle;
                }
                else
                {
                    StopTask("NewCCHandHelp");
                    StartTask(NewCCHandHelp(), "NewCCHandHelp");
                }

                return;
        }

        if (ISEnterIngarden) IdleLoop(name);
    }

    /// <summary>
    /// Moves the content while he walks, then hands over to the player: he joins the content so
    /// that he scrolls with it, the grab zones take touches and scrolling is unlocked.
    /// </summary>
    private void SlideContentIn()
    {
        if (_Content is null) return;
        _Content.TweenAnchorPosX(-250, 2.83f).SetEase(Ease.Linear).OnComplete(() =>
        {
            SetAltrnateParent(true);
            iSintroAnimation = false;
            SetRayCastStatus(true);
            Data?.EnableDisbaleScrollHandle(true);
        });
    }

    /// <summary>
    /// Turns the clips that lead into Idle, the walk ends and the release, into "Idle" and resets
    /// the count so that the idle loop begins a full round. Other names go on to IdleLoop.
    /// </summary>
    private void IdleChain(string name)
    {
        switch (name)
        {
            case GardenAnimations.WalkLeftEnd:
            case GardenAnimations.WalkRightEnd:
            case GardenAnimations.HappyWalkRightEnd:
            case GardenAnimations.HappyWalkLeftEnd:
                Play("Idle");
                if (Data is { } data) data.SwicthingAnimation = true;
                AnimCounter = 0;
                return;
            case GardenAnimations.HangingRelease:
                Play("Idle");
                AnimCounter = 0;
                return;
        }

        IdleLoop(name);
    }

    /// <summary>"Idle" four times, then the eye blink, the wave, the brave pose and the new idle.</summary>
    private void IdleLoop(string name)
    {
        switch (name)
        {
            // Completions at counts 0, 1 and 2 replay the clip; the fourth, at 3, falls to the
            // plain case below, which resets the count.
            case "Idle" when AnimCounter < 3:
                Play("Idle");
                AnimCounter++;
                break;
            case "Idle":
                Play("Idle_EB");
                AnimCounter = 0;
                break;
            case "Idle_EB":
                Play("Front_Hi");
                Audio?.SetSpicificAudio("Hello4", 0);
                break;
            case "Front_Hi":
                Play("Vo_Brave");
                break;
            case "Vo_Brave":
                Play("Idle_New");
                break;
            case "Idle_New":
                Play("Idle");
                break;
        }
    }

    /// <summary>
    /// Steps through turn-in, start and loop with the clip names that GardenAnimations.WalkOf gives
    /// for the status. SwicthingAnimation is raised when this method plays a start or end clip and
    /// lowered when the loop begins.
    /// </summary>
    private void WalkChain(string name)
    {
        var walk = GardenAnimations.WalkOf(TavroStatus);
        if (name == walk.TurnIn)
        {
            if (Data is { } data) data.SwicthingAnimation = true;
            Play(walk.Start);
        }
        else if (name == walk.Start)
        {
            if (Data is { } data) data.SwicthingAnimation = false;
            Play(walk.Loop);
        }
        else if (name == walk.Loop)
        {
            // The loop is restarted first. If a stop or a turn is due, the end clip replaces it
            // within the same call, and since Play clears the tracks no interrupt is reported.
            Play(walk.Loop);
            // A requested stop wins over a turn, and the request is cleared here so that it works
            // once.
            if (Data is { SetTavroIdle: true } data)
            {
                data.SwicthingAnimation = true;
                data.SetTavroIdle = false;
                Play(walk.End);
                TavroStatus = Status.Idle;
            }
            else if (TurnDue(walk.TowardsLarger))
            {
                if (Data is { } d) d.SwicthingAnimation = true;
                Play(walk.End);
                // The end clip now playing completes under this new status, so it has to be that
                // walk's TurnIn for the chain to go on to its start clip.
                TavroStatus = walk.AfterTurn;
            }
        }
    }

    /// <summary>
    /// In a parent 3000 wide, a walk towards larger x turns past 2800 and the other way below 500.
    /// Without a rectangle no turn is due.
    /// </summary>
    private bool TurnDue(bool towardsLarger)
    {
        if (TavrorectTransform is not { } rect) return false;
        var x = rect.AnchoredPosition.X;
        var parentWidth = (rect.Parent as RectTransform)?.Size.X ?? 0;
        return towardsLarger ? parentWidth < x + thresold : x < 500;
    }

    /// <summary>The toys' and rides' chains; an animation a status does not list holds its last frame.</summary>
    partial void ToyChainOf(string name, ref bool handled);

    private void ToyChain(string name)
    {
        // The flag is not read afterwards, so a clip the toys' chain does not list passes
        // silently.
        var handled = false;
        ToyChainOf(name, ref handled);
    }

    // ---- hand hint ----

    private IEnumerator NewCCHandHelp()
    {
        if (TavrorectTransform is not { } rect) yield break;
        // Created under the mascot's own parent, so that the two can share anchors and be placed
        // by the same coordinates.
        var hint = Engine.Resources.LoadTemplate(HandHelpTemplate) is { } template
            ? Engine.Instantiate(template, rect.Parent)
            : null;
        if (hint?.Transform is not RectTransform hintRect)
        {
            Engine.Log.Warning($"Garden: the hand hint {HandHelpTemplate} is missing; the intro goes on without it");
            yield break;
        }

        // Stored before the first wait, so that KIllIntroHandHelp can find and destroy the hint
        // from then on.
        HandHelp = hint;
        hintRect.AnchorMin = hintRect.AnchorMax = rect.AnchorMin;
        hintRect.AnchoredPosition = rect.AnchoredPosition + new Vector2(20, 50);
        yield return Wait.Seconds(1);
        var target = HintTarget();
        var p = target?.AnchoredPosition ?? Vector2.Zero;
        var hand1 = hintRect.Find("Hand-1")?.GameObject;
        var hand2 = hintRect.Find("Hand-2")?.GameObject;
        var ghost = hintRect.Find("Tavro")?.GameObject;
        // One round takes 3.2 seconds: back to the mascot, a pause of 0.2, then a glide of 2
        // seconds with the second hand and the ghost, and a rest. The loop ends at the first check
        // after a drag begins, or when the task is stopped.
        while (Data?.iSdrag != true)
        {
            // The hint lives beside the mascot; the toy's place is measured in the content.
            var toyInHintSpace = target is null || hintRect.Parent is null
                ? p
                : (Vector2)HintPoint(hintRect, target);
            hintRect.AnchoredPosition = rect.AnchoredPosition + new Vector2(20, 50);
            yield return Wait.Seconds(0.2f);
            hand1?.SetActive(false);
            hand2?.SetActive(true);
            ghost?.SetActive(true);
            hintRect.TweenAnchorPos(new Vector2(toyInHintSpace.X, toyInHintSpace.Y + 120), 2).OnComplete(() =>
            {
                hand2?.SetActive(false);
                hand1?.SetActive(true);
                ghost?.SetActive(false);
            });
            yield return Wait.Seconds(3);
        }
    }

    /// <summary>
    /// Converts the toy's world position to an anchored position for the hint, which needs a
    /// parent. With a parent rectangle from (-500, -300), size (1000, 600) and anchor (0, 0.5), the
    /// anchor point is (-500, 0), so a local (100, 50) becomes (600, 50).
    /// </summary>
    private static Vector2 HintPoint(RectTransform hint, RectTransform toy)
    {
        var parent = (RectTransform)hint.Parent!;
        var local = parent.InverseTransformPoint(new Vector2(toy.Position.X, toy.Position.Y));
        var pr = parent.Rect;
        var anchor = pr.Min + pr.Size * hint.AnchorMin;
        return local - anchor;
    }

    /// <summary>
    /// On screens wider than 2:1 the car comes first; otherwise the skate ramp, then the horse. The
    /// result can be null, and the hint then glides to 120 above its own anchor point.
    /// </summary>
    private RectTransform? HintTarget()
    {
        if ((ResolutionDetector.Instance?.AspectRatio ?? 0) > 2.0f && _Car is not null) return _Car;
        return _Content?.Find("Screen1/SkateRamp") as RectTransform ?? Horse;
    }

    /// <summary>
    /// Records the hint as done even when none is showing. Its tweens are killed before it is
    /// destroyed so that they do not go on driving it, and the task that would start new ones is
    /// stopped.
    /// </summary>
    public void KIllIntroHandHelp()
    {
        Engine.Prefs.SetInt(IntroHandHelpPref, 1);
        if (HandHelp is null) return;
        HandHelp.Transform.KillTweens();
        Engine.Destroy(HandHelp);
        HandHelp = null;
        StopTask("NewCCHandHelp");
    }

    // ---- walks, drag, release ----

    public void SetWalkingAccodingTopos()
    {
        if (iSintroAnimation || TavrorectTransform is not { } rect) return;
        var contentWidth = _Content?.Size.X ?? 0;
        // The exact middle counts as the right half: with content 4000 wide, an x of 2000 calls
        // OnWalkingRight.
        if (rect.AnchoredPosition.X >= contentWidth / 2) OnWalkingRight();
        else OnWalkingLeft();
    }

    public void OnWalkingRight() => StartWalk(isHappyWalking ? Status.HappyIdleWalkingRight : Status.IdleWalkingRight);

    public void OnWalkingLeft() => StartWalk(isHappyWalking ? Status.HappyIdleWalkingLeft : Status.IdleWalkingLeft);

    /// <summary>
    /// Callers choose the status from isHappyWalking, so the flag flips last, after the speed has
    /// been read too. Turns made in WalkChain do not pass through here and leave both speed and
    /// flag alone.
    /// </summary>
    private void StartWalk(Status status)
    {
        if (Data is { } data) data.SpeedofTavro = isHappyWalking ? 2 : 1;
        Play(GardenAnimations.WalkOf(status).Start);
        TavroStatus = status;
        isHappyWalking = !isHappyWalking;
    }

    public void SetTaVroIdleState()
    {
        Play("Idle");
        TavroStatus = Status.Idle;
    }

    /// <summary>The pick-up: played without clearing, so the animation it replaces reports an interrupt first.</summary>
    public void DrgaActivityFun(string name)
    {
        // The status must still be the old one here, because the interrupt handler resets the
        // activity that TavroStatus names; set earlier, it would name the drag instead.
        TavroControl?.AnimationState?.SetAnimation(0, GardenAnimations.HangingPick, false);
        TavroStatus = name == "Face_Midle" ? Status.FaceDragActivity : Status.TummyDragActivity;
    }

    public void SetRealeaseAnimation()
    {
        // The release clip completes under Idle, where IdleChain follows it with "Idle", so the
        // status is set below without waiting for the clip to end.
        Play(GardenAnimations.HangingRelease);
        SetRayCastStatus(true);
        SetTavroStatus();
        TavroStatus = Status.Idle;
    }

    public void TavroAnimation_Interrupt_Callback(TrackEntry entry)
    {
        Engine.Log.Info($"Interrupted {entry.Animation.Name} in {TavroStatus}");
        var handled = false;
        ResetActivityOf(TavroStatus, ref handled);
        if (!handled) Engine.Log.Error($"Unknown TavroStatus: {TavroStatus}");
    }

    /// <summary>The toys' and rides' resets.</summary>
    partial void ResetActivityOf(Status status, ref bool handled);

    /// <summary>The mascot's animation events: the intro's, the toys', then the closing rows of every status.</summary>
    public void TavroEventCallBack(TrackEntry entry, SkeletonEvent e)
    {
        // The three groups of rows do not exclude each other: handled is not checked, so one event
        // can act in more than one of them.
        if (TavroStatus == Status.Intro) IntroEvent(e.Data.Name);
        var handled = false;
        ToyEventOf(entry, e, ref handled);
        var animation = entry.Animation.Name;
        if (animation == "Vo_Brave")
        {
            if (e.Data.Name == "Hummmm") Audio?.SetSpicificAudio("Hummmm", 0);
            else if (e.Data.Name == "Mouth_Swoosh") Audio?.SetSpicificAudio("Mouth_Swoosh", 0);
        }
        else if (animation == "Toy_Garden/Happy_Jumping" && e.Data.Name == "Tavro_Jump")
        {
            Audio?.SetSpicificAudio("Tavro_Jump", 0);
        }
    }

    partial void ToyEventOf(TrackEntry entry, SkeletonEvent e, ref bool handled);

    /// <summary>
    /// Two events have names that differ from their sound clips; the others pass their own name on
    /// to the audio.
    /// </summary>
    private void IntroEvent(string name)
    {
        switch (name)
        {
            case "Tavro_Entry In Garden":
                Audio?.SetSpicificAudio("Tavro_Entry_In_Garden", 0);
                break;
            case "Lag_1":
            case "Lag_2":
                Audio?.SetSpicificAudio(name, 0);
                break;
            case "Tavro_running_break_skid_1":
                Audio?.SetSpicificAudio(name, 0);
                if (Engine.Resources.LoadTemplate("dust_skidIntro") is { } dust)
                {
                    var puff = Engine.Instantiate(dust, Transform);
                    Engine.Destroy(puff, 1.5f);
                }

                break;
            case "Hi I am tavro":
                Audio?.SetSpicificAudio("Hi_i_am_Tavro", 0);
                break;
        }
    }

    /// <summary>Puts the mascot under the content (true) or the viewport (false) without moving him on screen.</summary>
    public void SetAltrnateParent(bool IsContent)
    {
        var parent = IsContent ? _Content : _Viewport;
        if (parent is null || Transform.Parent == parent) return;
        Transform.SetParent(parent, true);
    }

    public void SetRayCastStatus(bool status)
    {
        foreach (var area in HitAreas) area.RaycastTarget = status;
    }

    /// <summary>
    /// Stamps the last activity and the start of walking with the same game time, so both periods
    /// restart together. TavroStatus is not touched here; callers set it themselves.
    /// </summary>
    public void SetTavroStatus()
    {
        if (Data is not { } data) return;
        var now = (float)Engine.Time.GameTime;
        data.lastActivityTime = now;
        data.WalkingStartTime = now;
    }

    public void UpdateCanvasOfTavro(string name)
    {
        if (TavroCanvas is not null) TavroCanvas.SortingOrder = SortingOrderOf(name);
    }

    /// <summary>
    /// A higher order draws in front: 25 during a drag, then 18, 16 and 14 for Layer1 to Layer3.
    /// Names without a row get 6, among them the "Layer4" that the drag control passes, which puts
    /// him behind the other bands.
    /// </summary>
    public static int SortingOrderOf(string name) => name switch
    {
        "Intro" => 22,
        "Drag" or "WoobleToyActivity" or "BGLayer" or "CarActivity" or "FootBallActivity" => 25,
        "Layer1" or "PlaneActivity" or "CarpetActivity" or "TrampolineActivity" or "SwingActivity" or "HorseActivity"
            or "PianoActivity" => 18,
        "SkateRampActivity" or "TableActivity" or "BallonActivity" or "BathTubActivity" or "Layer2" => 16,
        "Layer3" => 14,
        _ => 6,
    };
}
