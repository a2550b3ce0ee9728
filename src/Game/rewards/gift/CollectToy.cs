/*
 * Runs the screen with a single gift box, from its entrance to the moment Next is enabled. Start
 * launches StartSequence, which fills in the toy, brings in the title and finally sets
 * isGiftShowTital; until then giftBoxClick ignores calls. A tap and the timed opening both go
 * through giftBoxClick, which starts ToyParticle for the toy and RabbitWithSketing for the ride
 * side by side. The rabbit then keeps herself going, as each completion callback picks the next
 * animation. The tasks meet only through the fields, so the waits in StartSequence, giftBoxHint
 * and GiftOpenAfterFiveSeconds must keep their relative order.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters.Drawing;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collect;

namespace TavroPaint.Rewards.Gift;

/// <summary>
/// The single-box toy interlude: one gift box under a title, a hand hinting at it; a tap (or the automatic opening)
/// blasts it open, a random toy rises among balloons and light rays, the rabbit rides across on her skateboard
/// throwing confetti, the toy is stored and Next shows. While untaken it holds the rotation's count back by one.
/// </summary>
public sealed class CollectToy : Behaviour
{
    public const string ScreenName = "CollectToy";
    /// <summary>
    /// The timer is started by this name, not by an enumerator, so that StopTask can cancel it by
    /// the same name.
    /// </summary>
    public const string AutoOpen = nameof(GiftOpenAfterFiveSeconds);
    /// <summary>
    /// Looked up below MainBody, so both paths must match the object names that BuildToyBox gives.
    /// </summary>
    public const string BoxPath = "GiftBox/gift_box_anim_rect";
    public const string HolderPath = "GiftBox/Toy_Parent";
    public const string GiftHint = "GiftHint";

    private static CollectToy? _instance;

    /// <summary>
    /// The slot is taken in StartSequence, not in OnEnable, so a screen that is enabled but not yet
    /// started is not found here.
    /// </summary>
    public static CollectToy? Instance => InstanceSlot.Live(_instance);

    public SkeletonGraphic? RabbitSpineSkeletonAnimation;
    public GameObject? ToyObj;
    public GameObject? ToyParent;
    public GameObject? ClickHint;
    public Transform? Confettii;
    /// <summary>
    /// Goes from 0 to 1 when the first kick is repeated. It is not reset here, so later rounds kick
    /// once.
    /// </summary>
    public int Sketboard_KickCount;
    public Transform? MainBody;
    public GameObject? Header;
    public AudioClip? TapGift;
    public AudioClip? GiftBoxOpen;
    public AudioClip? AudianceCheers;
    public AudioClip? GiftConfitteSound;
    public AudioClip? GiftHappySound;
    public Vector3 Vector3One = Vector3.One;
    public Vector3 Vector3Zero = Vector3.Zero;
    public bool isGiftBoxClicked;
    /// <summary>
    /// The gate for giftBoxClick. It opens about 4.4 s after the start: 0.5 + 2.5 + 0.7 + 0.7.
    /// </summary>
    public bool isGiftShowTital;
    public float DovaMovePos = -720;
    /// <summary>
    /// Set by the first "Confetti_Start" event, so later throws of the same ride add no more
    /// bursts.
    /// </summary>
    public bool isCalled;

    /// <summary>The screen's own voice and effects.</summary>
    public AudioSource? audioSource;

    private readonly SkeletonListener _rabbit;

    public CollectToy() => _rabbit = new SkeletonListener(RabbitAnimationsCompleteCallbacks, RabbitAnimationEventCallbacks);

    private static GamePlayUI? Play => GamePlayUI.Instance;

    protected override void OnEnable()
    {
        Play?.UpdateSpecialScreenCount(true);
        GamePlayUI.onMusicChangeEvent += OnMusicChange;
        // The ride ends further left on a notch device. RabbitWithSketing reads this as its target
        // much later, so it must be set before the tap.
        DovaMovePos = GameUIController.isNotchDevice ? -900 : -720;
        if (RabbitSpineSkeletonAnimation is { } rabbit && GameUIController.Instance?.GamePlayCanvas?.Transform.Find("SafeArea") is { } safe)
        {
            // Keeping the local position leaves the rabbit at her waiting place, now measured from
            // the safe area. From here on she is outside this screen's hierarchy, which is why
            // OnDestroy has to remove her separately.
            rabbit.Transform.SetParent(safe, worldPositionStays: false);
            rabbit.GameObject.Layer = 12;
        }
    }

    protected override void Start() => StartTask(StartSequence());

    protected override void OnDisable()
    {
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        DetachRabbit();
        Play?.DisableLionCanvas(false, false, false);
    }

    protected override void OnDestroy()
    {
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        DetachRabbit();
        // The rabbit rides on the drawing screen's canvas: she leaves with the screen that brought her.
        if (RabbitSpineSkeletonAnimation is { GameObject.IsDestroyed: false } rabbit && !rabbit.Transform.IsChildOf(Transform))
            Engine.Destroy(rabbit.GameObject);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back to the app before the box is opened restarts the whole 6.5 s wait. An opened
        // box needs no timer.
        if (paused || isGiftBoxClicked) return;
        StopTask(AutoOpen);
        StartTask(AutoOpen);
    }

    private void OnMusicChange()
    {
        // Unsubscribing first limits this to one music change per enabling.
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        RewardEffects.StartGiftMusic(this);
    }

    // ---- start ----

    public IEnumerator StartSequence()
    {
        InstanceSlot.Take(ref _instance, this);
        InputController.Instance?.DisableInputForDelay(3);
        // Runs alongside the rest of this sequence and fires at 6.5 s, about 2.1 s after the gate
        // opens at 4.4 s. If the waits below grew past 6.5 s, the automatic opening would meet a
        // closed gate and do nothing.
        StartTask(AutoOpen);
        yield return Wait.Seconds(0.5f);

        AttachRabbit();
        var id = GiftToys.Attempt(Engine);
        ToyParent = MainBody?.Find(HolderPath)?.GameObject;
        if (ToyParent?.RectTransform is { } holder)
        {
            holder.AnchoredPosition = new Vector2(0, 120);
            holder.LocalPosition = holder.LocalPosition with { Z = -5 };
        }

        ToyObj = ToyParent?.Transform.Find("Toy")?.GameObject;
        if (ToyObj is not null)
        {
            if (ToyObj.GetComponent<Image>() is { } image)
            {
                // Replaces the template's picture with the one for this attempt; the native size
                // then replaces the template's 200 by 200 rectangle.
                image.Sprite = Engine.Resources.Load<Sprite>(GiftToys.PictureFolder + id);
                image.SetNativeSize();
            }

            // With the animator off, no clip writes the scale, so the zero set below keeps the toy
            // hidden until ToyParticle switches the animator on.
            if (ToyObj.GetComponent<Animator>() is { } animator) animator.Enabled = false;
            ToyObj.Transform.LocalScale = Vector3.Zero;
        }

        yield return Wait.Seconds(2.5f);

        if (Header?.RectTransform is { } header) header.TweenAnchorPosY(-60, 0.7f).SetEase(Ease.Linear).SetSnapping();
        Confettii = RewardEffects.Attach("confetti", Transform, new Vector2(1, 320));
        if (Confettii is not null) Confettii.GameObject.Name = "confetti";
        StartTask(nameof(giftBoxHint));
        yield return Wait.Seconds(0.7f);

        LionSpineAnimationController.Instance?.GiftBox_ShowingAlphabets();
        yield return Wait.Seconds(0.7f);
        isGiftShowTital = true;
    }

    public IEnumerator giftBoxHint()
    {
        // This task starts at about 3 s, so the hand appears at about 4 s, before the gate opens
        // at 4.4 s. That way ClickHint is already set when giftBoxClick comes to remove it.
        yield return Wait.Seconds(1);
        if (StackManager.Instance?.SpawnPrefabFromResources(GameUIController.HelpHandTemplate, false, null, false) is not { } hint) yield break;
        ClickHint = hint;
        hint.Transform.SetParent(Transform, worldPositionStays: false);
        hint.SetActive(true);
        if (hint.RectTransform is { } rt)
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0);
            // From the bottom edge up to the box, tapping its front.
            rt.AnchoredPosition = new Vector2(40, 170);
        }

        hint.Transform.LocalScale = Vector3One;
        if (RewardHint.Prepare(hint) is { } animator)
        {
            animator.Enabled = true;
            // A missing value reads as 0, so the hint animation is triggered unless something else
            // has been stored under this key.
            if (Engine.Prefs.GetInt(GiftHint, 0) == 0) animator.SetTrigger(RewardHint.ClickHint);
        }
    }

    public IEnumerator GiftOpenAfterFiveSeconds()
    {
        yield return Wait.Seconds(6.5f);
        // Takes the same route as a tap, including its checks, so nothing opens while input is
        // blocked.
        if (MainBody?.Find(BoxPath) is { } box) giftBoxClick(box);
    }

    // ---- the tap ----

    public void giftBoxClick(Transform GiftBox)
    {
        // Both gates must be open: input in general, and this screen's own entrance.
        if (!InputController.canInput || !isGiftShowTital) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        isGiftBoxClicked = true;
        // The button and its hit area sit on the parent, while the transform passed in is the
        // animated box, so further taps are shut off one level up.
        if (GiftBox.Parent is { } parent)
        {
            if (parent.GameObject.GetComponent<Image>() is { } image) image.RaycastTarget = false;
            if (parent.GameObject.GetComponent<Button>() is { } button) button.Interactable = false;
        }

        // After a tap the timer is still pending and would call this method a second time.
        StopTask(AutoOpen);
        StartTask(nameof(RabbitWithSketing));
        StartTask(PlayClip(TapGift, 0));
        GiftBox.GameObject.GetComponent<Animator>()?.SetTrigger("GiftBlast");
        if (Header?.RectTransform is { } header) header.TweenAnchorPosY(200, 0.7f).SetEase(Ease.Linear).SetSnapping();
        if (ToyObj is not null) StartTask(ToyParticle(ToyObj));
        Play?.UpdateSpecialScreenCount(false);
        if (ClickHint is { IsDestroyed: false } hint)
        {
            if (hint.Transform.Find("hand_click")?.GameObject.GetComponent<Animator>() is { } hand) hand.Enabled = false;
            Engine.Destroy(hint);
        }

        ClickHint = null;
        // The toy is recorded by its sprite's name; without a picture nothing is written.
        if (ToyObj?.GetComponent<Image>()?.Sprite is { } toy) MultiUserController.Instance?.OnWriteGiftData(toy.Name);
    }

    /// <summary>
    /// Counted from the tap: the toy rises at 0.7 s, the cheers start at 1.1 s, the rays appear at
    /// 1.2 s and Next is enabled at 4.2 s. The first wait matches the "Blast" clip, whose squash
    /// settles at 0.7 s with the lid already high above the box.
    /// </summary>
    public IEnumerator ToyParticle(GameObject ToyObj)
    {
        StartTask(PlayClip(GiftBoxOpen, 0));
        if (MainBody is not null)
        {
            RewardEffects.Attach("balloon", MainBody, new Vector2(0, -100));
            RewardEffects.Attach("balloon-test", MainBody, new Vector2(0, -150));
        }

        BackgroundMusicController.Instance?.PlayAssetBundleSound("Wow", 0, SoundType.motivational);
        yield return Wait.Seconds(0.7f);

        if (ToyObj.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.SetTrigger("GiftCollect");
        }

        LionSpineAnimationController.Instance?.GiftCollect();
        yield return Wait.Seconds(0.4f);
        StartTask(PlayClip(AudianceCheers, 0));
        yield return Wait.Seconds(0.1f);
        RewardEffects.Attach("gift_back_rays", ToyObj.Transform, Vector2.Zero);
        yield return Wait.Seconds(3);
        Play?.OnNextButtonEnable();
    }

    // ---- the rabbit's ride ----

    public IEnumerator RabbitWithSketing()
    {
        yield return Wait.Seconds(0.1f);
        if (RabbitSpineSkeletonAnimation is not { } rabbit) yield break;
        // From the template's x of 760 to -720 is 1480 units in 6 s, about 247 a second.
        rabbit.Transform.TweenLocalMoveX(DovaMovePos, 6).OnComplete(() =>
        {
            // The tween can finish after the rabbit has been destroyed, so she is checked before
            // being hidden.
            if (!rabbit.GameObject.IsDestroyed) rabbit.GameObject.SetActive(false);
        });
        SkeletonChain.Set(rabbit, "Sketboard_Loop");
        if (GamePlaySounds.Instance is { } sounds)
        {
            // Both delays count from here, so the second clip is heard first, at 1.9 s against 2.1
            // s.
            StartTask(sounds.PlayClip(GiftConfitteSound, 2.1f));
            StartTask(sounds.PlayClip(GiftHappySound, 1.9f));
        }
    }

    private void AttachRabbit() => _rabbit.Attach(RabbitSpineSkeletonAnimation);

    private void DetachRabbit() => _rabbit.Detach();

    /// <summary>
    /// Chains the ride one finished animation at a time. The first round is loop, throw, kick,
    /// kick: the first kick finds the count at 0, repeats and raises it to 1. The second kick finds
    /// 1 and goes back to the loop, and so does the single kick of each later round.
    /// </summary>
    public void RabbitAnimationsCompleteCallbacks(TrackEntry entry)
    {
        string? next;
        switch (entry.Animation.Name)
        {
            case "Sketboard_Loop":
                next = "Throw_Confetti";
                break;
            case "Throw_Confetti":
                next = "Sketboard_Kick";
                break;
            case "Sketboard_Kick" when Sketboard_KickCount <= 0:
                next = "Sketboard_Kick";
                Sketboard_KickCount++;
                break;
            case "Sketboard_Kick":
                next = "Sketboard_Loop";
                break;
            default:
                // The starting "Idle" lands here and is left alone, so she waits until
                // RabbitWithSketing sets the first ride animation.
                next = null;
                break;
        }

        if (next is not null) SkeletonChain.Set(RabbitSpineSkeletonAnimation, next);
    }

    public void RabbitAnimationEventCallbacks(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name != "Confetti_Start" || isCalled || RabbitSpineSkeletonAnimation is not { } rabbit) return;
        isCalled = true;
        RewardEffects.Attach("rabbit_throw_confetti", rabbit.Transform, new Vector2(225, 400));
        RewardEffects.Attach("rabbit_throw_confetti", rabbit.Transform, new Vector2(-225, 400));
    }

    public IEnumerator PlayClip(AudioClip? CurrentClip, float Delay) => RewardEffects.PlayClip(audioSource, CurrentClip, Delay);
}
