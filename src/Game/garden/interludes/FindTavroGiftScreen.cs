/*
 * Runs a shell game as a chain of timed tasks and animation events. Start leads through the entry
 * to ShuffleGiftBoxes, and ShuffleAnimCompletes then opens the input gate for a tap or the
 * automatic pick. The pick places a character in the box and triggers its lid; the "Open" event
 * starts OpenSequence, which either goes back to a shuffle after the rabbit or lets Tavro cheer
 * and closes the screen. The flags _shuffling, _opening and _closing let each stage go ahead once,
 * however many reports arrive.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters;
using TavroPaint.Characters.Drawing;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Timing;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collect;

namespace TavroPaint.Garden;

/// <summary>
/// The find-the-gift interlude, a shell game: three boxes come in and are shuffled, the child picks one and Tavro pops
/// out of it to cheer; on a first pick, with even odds, the rabbit sits in the box instead, shakes her head, and the
/// boxes are shuffled again. Without a pick a box opens by itself 10 s after a shuffle.
/// </summary>
public class FindTavroGiftScreen : Behaviour
{
    public const string ScreenName = "FindTavroGiftScreen";
    public const string TemplatePath = GamePlayUI.AnimationFolder + ScreenName;
    public const string HintKey = "GiftHint";
    public const string Container = "TavroContainer";
    public const string BlastResource = "rewardBlastEffect";
    public const string BalloonsResource = "giftBalloons_particle_findtavro";
    public const float AutoOpenDelay = 10f;

    /// <summary>How long past the shuffle's own length the game waits for its end before it goes on without it.</summary>
    public const float ShuffleGrace = 1f;

    private static FindTavroGiftScreen? _instance;

    public static FindTavroGiftScreen? Instance => InstanceSlot.Live(_instance);

    public GameObject? AllBoxParent;
    public List<string> lstGiftBoxName = new() { "GiftBox_1", "GiftBox_2", "GiftBox_3" };
    public GameObject? hand_clickParent;
    /// <summary>
    /// The box whose "Open" event is awaited; LastClickedGiftBox is the one SetupExit closes at the
    /// end.
    /// </summary>
    public Transform? clickedGiftBox;
    public Transform? LastClickedGiftBox;
    /// <summary>
    /// Counts taps only; an automatic opening leaves it alone.
    /// </summary>
    public int userTouchCount;
    /// <summary>
    /// Whether the rabbit is in the box. Rolled after a shuffle, settled by the pick, and read
    /// again when the lid opens.
    /// </summary>
    public bool DoCallDova;
    public Vector3 tavroScale = new(0.9f, 0.9f, 0.9f);
    public bool isEntrySoundPlayed;
    public bool isShakeSoundPlayed;

    public AudioClip? Gift_Entry, Gift_Shake, Gift_OpenTavro, Gift_OpenDova, Dova_NoNo, Lion_Surprise, Cheering;
    public AudioClip? Gift_Shake_Haha_1, Gift_ShuffleSound, IntroVocalSounds, Box_Tap, Box_Close, Box_Close_All;

    public Template? rewardBlastEffect_Particle;
    public Template? balloons_particle;

    /// <summary>The screen's own source, on which every clip of the screen plays.</summary>
    public AudioSource? audioSource;

    /// <summary>The current language code; the locale manager's unless a test sets it.</summary>
    public Func<string> LanguageCode = () => LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";

    private IRandom? _random;

    /// <summary>The chance behind the rabbit and the automatic pick; the engine's own unless a test sets one.</summary>
    public IRandom Random
    {
        get => _random ?? Engine.Random;
        set => _random = value;
    }

    private bool _demo;
    private bool _subscribed;
    /// <summary>
    /// True from the start of a shuffle until its end is handled, whether that was reported or
    /// overdue.
    /// </summary>
    private bool _shuffling;
    /// <summary>
    /// True from the pick until the box's "Open" event; further picks are ignored meanwhile.
    /// </summary>
    private bool _opening;
    /// <summary>
    /// Set once and never cleared, so no pick or second close can follow.
    /// </summary>
    private bool _closing;

    private static MainScreen_Tavro? Module => MainScreen_Tavro.Instance;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        // Read once: the module clears its flag when the demo's activity hands the mascot back.
        _demo = MainScreen_Tavro.isFromDemoScreen;
    }

    protected override void OnDestroy()
    {
        Leave();
        InstanceSlot.Release(ref _instance, this);
    }

    protected override void OnEnable() => GamePlayUI.onMusicChangeEvent += onMusicChangeEvent;

    protected override void OnDisable()
    {
        // CancelInvoke drops the delayed calls too, so no overdue check or automatic pick fires on
        // a disabled screen.
        Leave();
        CancelInvoke();
    }

    /// <summary>
    /// Both events are static and would go on calling this screen if it stayed subscribed. Runs
    /// from OnDisable and again from OnDestroy, where _subscribed is already false.
    /// </summary>
    private void Leave()
    {
        GamePlayUI.onMusicChangeEvent -= onMusicChangeEvent;
        if (!_subscribed) return;
        _subscribed = false;
        AnimationEventManager.OnAnimationEventFire -= OnAnimationEventFire;
    }

    protected override void Start()
    {
        AnimationEventManager.OnAnimationEventFire += OnAnimationEventFire;
        _subscribed = true;
        foreach (var name in lstGiftBoxName)
        {
            // Scale zero keeps the boxes unseen during the 6.5 s (2.5 + 1 + 3) before their entry
            // trigger.
            if (Box(name) is { } box) box.LocalScale = Vector3.Zero;
        }

        StartTask(StartAnimation(), nameof(StartAnimation));
    }

    /// <summary>Dims the music once, when the drawing screen's slide is half-way.</summary>
    public void onMusicChangeEvent()
    {
        GamePlayUI.onMusicChangeEvent -= onMusicChangeEvent;
        if (BackgroundMusicController.Instance is { } music) music.StartTask(music.FadeDownBgAudio());
    }

    /// <summary>
    /// Null when the parent or the child is missing; EachBox then passes over that box.
    /// </summary>
    private Transform? Box(string name) => AllBoxParent?.Transform.Find(name);

    private static Animator? AnimatorOf(Transform? t) => t?.GameObject.GetComponent<Animator>();

    private void EachBox(Action<Animator> act)
    {
        foreach (var name in lstGiftBoxName)
        {
            if (AnimatorOf(Box(name)) is { } a) act(a);
        }
    }

    private bool English => string.Equals(LanguageCode(), "EN", StringComparison.OrdinalIgnoreCase);

    // ---- entry and shuffles ----

    public IEnumerator StartAnimation()
    {
        // The gate stays closed through the entry and the first shuffle, until
        // ShuffleAnimCompletes opens it.
        InputController.Instance?.DisableInput();
        yield return Wait.Seconds(2.5f);
        yield return Wait.Seconds(1f);
        if (LionSpineAnimationController.Instance is { } lion)
        {
            Engine.Log.Info("Calling THis 1");
            lion.SideStepOutCC();
        }

        yield return Wait.Seconds(3f);
        EachBox(a => a.SetTrigger("Tavro_Entry"));
        yield return Wait.Seconds(0.5f);
        if (English)
        {
            StartTask(PlayClip(IntroVocalSounds, 0));
            // English waits for as long as the spoken intro lasts, so the shuffle does not start
            // over it; without a clip the wait is 0. Other languages have no intro here and pause
            // for a fixed 1.5 s.
            yield return Wait.Seconds(IntroVocalSounds?.Length ?? 0f);
        }
        else
        {
            yield return Wait.Seconds(1.5f);
        }

        ShuffleGiftBoxes();
    }

    /// <summary>
    /// Starts a round, both after the entry and after the rabbit's turn. The boxes get a flag that
    /// stays up until the shuffle ends, while the parent's animator gets a one-time trigger.
    /// </summary>
    public void ShuffleGiftBoxes()
    {
        EachBox(a => a.SetBool("Gift_Shuffle", true));
        _shuffling = true;
        if (AnimatorOf(AllBoxParent?.Transform) is { } shuffle)
        {
            // DisableAnimator switched it off after the previous shuffle, so a second round has to
            // switch it on first.
            shuffle.Enabled = true;
            shuffle.SetTrigger("shuffle");
        }

        StartTask(PlayClip(Gift_ShuffleSound, 0));
        // A shuffle whose end never reports would leave the gate closed for good.
        Invoke(nameof(ShuffleOverdue), ShuffleLength() + ShuffleGrace);
    }

    /// <summary>
    /// Length of the shuffle state's clip, or 0 when the animator, state or clip is missing. A 3 s
    /// clip puts the overdue check at 4 s; with no clip it comes after 1 s.
    /// </summary>
    private float ShuffleLength()
    {
        var controller = AnimatorOf(AllBoxParent?.Transform)?.Controller;
        return controller?.FindState(UpdateSortinglayer.ShuffleState)?.Clip?.Length ?? 0f;
    }

    public void ShuffleOverdue()
    {
        if (!_shuffling) return;
        Engine.Log.Warning("FindTavroGiftScreen: the shuffle did not report its end; going on without it");
        ShuffleAnimCompletes();
    }

    /// <summary>
    /// Ends the shuffle for whichever comes first, the animation's report or ShuffleOverdue; the
    /// later one finds _shuffling false and does nothing.
    /// </summary>
    public void ShuffleAnimCompletes()
    {
        if (!_shuffling) return;
        _shuffling = false;
        CancelInvoke(nameof(ShuffleOverdue));
        EachBox(a => a.SetBool("Gift_Shuffle", false));
        // Rolls 0 or 1, and 0 means the rabbit. Once the child has tapped there is no new roll,
        // and the next pick clears the flag anyway.
        if (userTouchCount == 0) DoCallDova = Random.Range(0, 2) == 0;
        InputController.Instance?.EnableInput();
        Invoke(nameof(DisableAnimator), 0.07f);
        // The wait starts afresh after each shuffle, and a tap that is accepted cancels it.
        Invoke(nameof(Autoclick), AutoOpenDelay);
    }

    public void DisableAnimator()
    {
        if (AnimatorOf(AllBoxParent?.Transform) is { } shuffle) shuffle.Enabled = false;
        // The pointing hand appears once per stored preference, not once per visit; a pick sets
        // the same key in Hide.
        if (Engine.Prefs.GetInt(HintKey, 0) != 0) return;
        Engine.Prefs.SetInt(HintKey, 1);
        hand_clickParent?.SetActive(true);
    }

    // ---- the pick ----

    public void Autoclick()
    {
        if (_opening || _closing) return;
        // The upper bound is exclusive, so with three names the index is 0, 1 or 2.
        var name = lstGiftBoxName[Random.Range(0, lstGiftBoxName.Count)];
        if (Box(name) is not { } box) return;
        hand_clickParent?.SetActive(false);
        LastClickedGiftBox = box;
        StartTask(OpenGiftAfterDelay(box, true));
    }

    public void OnGiftBoxClick(Transform box)
    {
        // A tap on a closed gate leaves the automatic opening in place.
        if (!InputController.canInput || _opening || _closing) return;
        // Without this the automatic pick would stay pending after the child has already chosen.
        CancelInvoke(nameof(Autoclick));
        InputController.Instance?.DisableInput();
        userTouchCount++;
        LastClickedGiftBox = box;
        StartTask(OpenGiftAfterDelay(box, false));
        hand_clickParent?.SetActive(false);
    }

    /// <summary>
    /// Settles who is in the box, puts them there and triggers the lid. With DoCallDova true, the
    /// first tap makes userTouchCount 1 and shows the rabbit; the second makes it 2 and shows
    /// Tavro. An automatic opening shows Tavro at any count, so the rabbit comes at most once.
    /// </summary>
    public IEnumerator OpenGiftAfterDelay(Transform box, bool isAutoOpen)
    {
        _opening = true;
        clickedGiftBox = box;
        bool rabbit;
        if (isAutoOpen || userTouchCount > 1)
        {
            // Cleared as well as ignored, because OpenSequence reads it later to choose the turn.
            DoCallDova = false;
            rabbit = false;
        }
        else
        {
            rabbit = DoCallDova;
        }

        if (box.Find(Container) is { } container)
        {
            if (rabbit) SetRabbitInGift(container);
            else SetTavroInGift(container);
        }

        // Comes after the character is in place at scale zero, so the lid opens on someone ready
        // to grow out of it.
        AnimatorOf(box)?.SetTrigger("Tavro_Open");
        yield break;
    }

    /// <summary>
    /// Hides nothing itself: it marks the hint as seen and closes the gate. For an automatic
    /// opening this is where the gate closes, as Autoclick does not do it.
    /// </summary>
    private void Hide(Transform container)
    {
        Engine.Log.Info("SetCharacterInGift | " + container.GameObject.Name);
        Engine.Prefs.SetInt(HintKey, 1);
        InputController.Instance?.DisableInput();
    }

    private void SetRabbitInGift(Transform container)
    {
        Hide(container);
        // Without the module or the rabbit the container stays empty, but the lid is still
        // triggered.
        if (Module?._DovaCC is not { } dova || dova.RectTransform is not { } rect) return;
        dova.AnimationState?.ClearTracks();
        dova.AnimationState?.SetAnimation(0, "Idle", false);
        rect.SetParent(container, false);
        dova.GameObject.Layer = 5;
        // Centred anchors and pivot make the zero position below the middle of the container,
        // whatever layout the rabbit had before.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        dova.GameObject.SetActive(true);
        rect.AnchoredPosition = Vector2.Zero;
        rect.LocalScale = Vector3.Zero;
        rect.LocalRotation = 0;
        dova.Enabled = true;
    }

    private void SetTavroInGift(Transform container)
    {
        Hide(container);
        if (Module?._TavroMain is not { } tavro || tavro.RectTransform is not { } rect) return;
        rect.SetParent(container, false);
        tavro.GameObject.SetActive(true);
        // The low starting point: TavroCheers raises him from -140 to 45, and SetupExit takes him
        // back to -140.
        rect.AnchoredPosition = new Vector2(0, -140);
        rect.LocalScale = Vector3.Zero;
        tavro.Enabled = true;
        // Canvases here have one sorting layer; his own canvas only needs its order.
        var canvas = tavro.GameObject.GetComponent<Canvas>();
        // The canvas is added once and reused by later openings; only the order is set each time.
        if (canvas is null)
        {
            canvas = tavro.GameObject.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
        }

        canvas.SortingOrder = 3;
    }

    // ---- the boxes' events ----

    private void OnAnimationEventFire(string name)
    {
        // An event carries just a name, not the box that sent it, so the flags below must sort out
        // repeats.
        Engine.Log.Info("OnAnimationEventFire:" + name);
        switch (name)
        {
            case "Entry":
                // Several boxes can report their entry, but the sound plays for the first one
                // only.
                if (isEntrySoundPlayed) break;
                isEntrySoundPlayed = true;
                StartTask(PlayClip(Gift_Entry, 0));
                break;
            case "ShakeInIdle":
                StartTask(PlayClip(Gift_Shake, 0));
                // The shake sound plays for each report, the laugh just once per screen.
                if (isShakeSoundPlayed) break;
                isShakeSoundPlayed = true;
                StartTask(PlayClip(Gift_Shake_Haha_1, 0));
                break;
            case "Shake":
                StartTask(PlayClip(Box_Tap, 0));
                StartTask(PlayClip(Gift_Shake, 0.15f));
                break;
            case "Exit":
                StartTask(PlayClip(Box_Close_All, 0));
                break;
            case "Open":
                // Each box's opening reports once; the screen opens once per pick and never after it began to close.
                if (!_opening || _closing || clickedGiftBox is null) break;
                // Cleared before the sequence starts, so another "Open" report for the same pick
                // is ignored.
                _opening = false;
                StartTask(OpenSequence(clickedGiftBox));
                break;
        }
    }

    private IEnumerator OpenSequence(Transform box)
    {
        // The demo takes its effects from this screen's own fields, normal play from the
        // registered templates.
        Effect(_demo ? rewardBlastEffect_Particle : Resource(BlastResource), box, new Vector2(0, 198), "rewardBlastEffect");
        var container = box.Find(Container);
        if (container is not null)
            Effect(_demo ? balloons_particle : Resource(BalloonsResource), container, new Vector2(0, -150), "giftBalloons_particle");
        Engine.Log.Info("Reached Here 3");
        if (DoCallDova)
        {
            yield return RabbitTurn(box);
            yield break;
        }

        yield return TavroCheers();
    }

    /// <summary>
    /// Shows the rabbit, closes the lid on her and starts another shuffle about 4.2 s later (2.5 +
    /// 0.2 + 1.5). The gate is still closed from the pick and reopens when that shuffle ends.
    /// </summary>
    private IEnumerator RabbitTurn(Transform box)
    {
        StartTask(PlayClip(Gift_OpenDova, 0));
        if (Module?._DovaCC is not { } dova || dova.RectTransform is not { } rect) yield break;
        dova.Enabled = true;
        var canvas = dova.GameObject.GetComponent<Canvas>();
        if (canvas is null)
        {
            canvas = dova.GameObject.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
        }

        canvas.SortingOrder = 3;
        canvas.Enabled = true;
        // The steps are chained: 0.2 s to move, 0.24 s to grow, then the head shake at about 0.44
        // s, which leaves roughly 2 s of the wait below for it.
        rect.TweenAnchorPosY(-175, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
            rect.TweenScale(0.3f, 0.24f).OnComplete(() =>
            {
                dova.AnimationState?.ClearTracks();
                dova.AnimationState?.SetAnimation(0, "Dz_Saying_No", false);
                StartTask(PlayClip(Dova_NoNo, 0));
            }));
        yield return Wait.Seconds(2.5f);
        AnimatorOf(box)?.SetTrigger("CloseLid");
        yield return Wait.Seconds(0.2f);
        StartTask(PlayClip(Box_Close, 0));
        // She is handed back only after shrinking to nothing, so she does not vanish at full size.
        rect.TweenScale(0f, 0.3f).SetEase(Ease.Linear).OnComplete(() => Module?.DisableDova());
        yield return Wait.Seconds(1.5f);
        ShuffleGiftBoxes();
    }

    private IEnumerator TavroCheers()
    {
        StartTask(PlayClip(Gift_OpenTavro, 0));
        Engine.Log.Info("Reached Here 4");
        if (Module?._TavroMain is { } tavro && tavro.RectTransform is { } rect)
        {
            tavro.Enabled = true;
            tavro.AnimationState?.ClearTracks();
            tavro.AnimationState?.SetAnimation(0, "Intro/Vo_Surprise", false);
            // Growth starts 0.1 s after the rise, so he is on his way up before he shows: the move
            // ends at 0.2 s, the growth at 0.3 s.
            rect.TweenScale(tavroScale, 0.2f).SetDelay(0.1f).SetEase(Ease.Linear);
            rect.TweenAnchorPosY(45, 0.2f).SetEase(Ease.Linear);
        }

        StartTask(PlayClip(Cheering, 0));
        StartTask(PlayClip(Lion_Surprise, 0.3f));
        // Nothing above is waited for; this pause is what gives the cheer its time before closing.
        yield return Wait.Seconds(3f);
        OnCloseClick(LastClickedGiftBox);
    }

    // ---- the end ----

    /// <summary>Starts the closing task; the interlude closes once.</summary>
    public void OnCloseClick(Transform? box)
    {
        Engine.Log.Info("inside on close click");
        if (_closing) return;
        _closing = true;
        // An automatic pick still pending must not open a box while the screen leaves.
        CancelInvoke(nameof(Autoclick));
        StartTask(SetupExit(), nameof(SetupExit));
    }

    public IEnumerator SetupExit()
    {
        // With no box picked there is no lid to close and nobody to put away, so the exit goes
        // straight to the boxes leaving.
        if (LastClickedGiftBox is { } last)
        {
            AnimatorOf(last)?.SetTrigger("CloseLid");
            yield return Wait.Seconds(0.2f);
            StartTask(PlayClip(Box_Close, 0));
            if (Module?._TavroMain?.RectTransform is { } rect)
            {
                var moved = false;
                rect.TweenScale(0f, 0.15f).SetEase(Ease.Linear);
                rect.TweenAnchorPosY(-140, 0.3f).SetEase(Ease.Linear).OnComplete(() => moved = true);
                // Waits for the move, the longer of the two tweens (0.3 s against 0.15 s). The
                // second condition ends the wait if Tavro is destroyed, as the completion might
                // then never come.
                yield return Wait.Until(() => moved || rect.GameObject.IsDestroyed);
            }
        }

        EachBox(a => a.SetTrigger("Tavro_Exit"));
        yield return Wait.Seconds(2f);
        // Runs as the module's task, not this screen's; the exit gives it 0.5 s and does not wait
        // for its end.
        if (Module is { } module) module.StartTask(module.moveLionInside());
        yield return Wait.Seconds(0.5f);
        // The demo runs over whatever screen is open; it never moves a drawing screen on.
        if (!_demo && GamePlayUI.Instance is { nextButtonTransform: { } next } ui) ui.OnNextButtonPressed(next.GameObject);
    }

    public IEnumerator PlayClip(AudioClip? clip, float delay) => RewardEffects.PlayClip(audioSource, clip, delay);

    private Template? Resource(string name) => Engine.Resources.Templates.Find(name);

    /// <summary>
    /// Spawns a one-off effect under the parent; a missing template just means no effect. Name,
    /// position and scale are set after creation, so the template's own values for them do not
    /// matter.
    /// </summary>
    private void Effect(Template? template, Transform parent, Vector2 anchored, string name)
    {
        if (template is null) return;
        var effect = Engine.Instantiate(template, parent);
        effect.Name = name;
        effect.SetActive(true);
        if (effect.RectTransform is { } rt) rt.AnchoredPosition = anchored;
        effect.Transform.LocalScale = Vector3.One;
    }
}
