/*
 * Runs the gift scene as a chain of timed tasks and animation events. OnEnable starts
 * StartTavroAnimation, which picks the toy, drops the boxes in and starts the auto-open countdown.
 * A tap or that countdown leads to OpenGiftAfterDelay, which either teases or commits to a box,
 * sends the others away, stores the toy and finally presses Next. Meanwhile the animators' events
 * come back through OnAnimationEventFire, which plays sounds, moves the chosen box and starts the
 * reveal in ToyParticle. clickedGiftBox, isGiftBoxClicked and the named AutoOpen task tie these
 * parallel strands together.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collect;

namespace TavroPaint.Rewards.Gift;

/// <summary>
/// The three-box gift interlude: the boxes drop in, the child taps one (or one opens by itself after a while); a box
/// may tease with a shake or a jump first. The chosen box opens, a toy the child does not own yet rises out of it
/// and is stored, and Next is pressed for the child.
/// </summary>
public sealed class CollectGiftScreen : Behaviour
{
    public const string ScreenName = "CollectGiftScreen";
    /// <summary>
    /// The countdown is started and stopped by this name, so it has to match the method's name
    /// exactly; nameof keeps them in step.
    /// </summary>
    public const string AutoOpen = nameof(GiftOpenAfterFiveSeconds);
    public static readonly string[] BoxNames = ["GiftBox_1", "GiftBox_2", "GiftBox_3"];

    private static CollectGiftScreen? _instance;

    public static CollectGiftScreen? Instance => InstanceSlot.Live(_instance);

    public GameObject? ToyObj;
    public GameObject? AllBoxParent;
    public GameObject? titleHeader;
    public GameObject? hand_clickParent;
    public AudioClip? Gift_Entry;
    public AudioClip? Gift_Shake;
    public AudioClip? Gift_Open;
    public AudioClip? Gift_Jump;
    public AudioClip? Gift_Tap;
    public Template? gift_star;
    public Vector3 Vector3One = Vector3.One;
    public Vector3 Vector3Zero = Vector3.Zero;
    /// <summary>
    /// Ids of toys already given, filled from the child's stored data before SetToy draws, which
    /// then adds its own pick.
    /// </summary>
    public List<int> usedRandomToyList = new();
    public bool isGiftBoxClicked;
    public bool isTitleShown;
    /// <summary>
    /// A copy of BoxNames from which the chosen box is removed, leaving the boxes that must exit.
    /// </summary>
    public List<string> lstGiftBoxName = new(BoxNames);
    public bool isEntrySoundPlayed;
    public Transform? clickedGiftBox;
    public int _randomVar = -1;
    /// <summary>
    /// Counts teases of both kinds; it limits the jump but not the shake.
    /// </summary>
    public int Counter;
    public Template? giftBalloons_particle;
    public Template? confetti_particle;
    public Template? backRays_Particle;

    /// <summary>The screen's own voice and effects.</summary>
    public AudioSource? audioSource;

    private static bool IsDemo => MainScreen_Tavro.isFromDemoScreen;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnEnable()
    {
        foreach (var name in BoxNames)
        {
            // Boxes start at zero scale so they stay unseen until the entry animation, some 3 s
            // later.
            if (Box(name) is { } box) box.LocalScale = Vector3.Zero;
        }

        AnimationEventManager.OnAnimationEventFire += OnAnimationEventFire;
        GamePlayUI.onMusicChangeEvent += OnMusicChange;
        StartTask(StartTavroAnimation());
        _randomVar = Engine.Random.Range(0, 3);
    }

    protected override void OnDisable()
    {
        AnimationEventManager.OnAnimationEventFire -= OnAnimationEventFire;
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        StopTask(AutoOpen);
        // In the demo the screen is not kept for reuse: disabling it destroys it, unless
        // destruction is already under way.
        if (IsDemo && !GameObject.IsDestroyed) Engine.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        // Repeats the removal done in OnDisable; removing a handler that is no longer attached
        // does nothing, so the order of the two does not matter.
        AnimationEventManager.OnAnimationEventFire -= OnAnimationEventFire;
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back from a pause gives the child the whole 9.5 s again; once a box has opened,
        // the countdown stays off.
        if (paused || isGiftBoxClicked) return;
        StopTask(AutoOpen);
        StartTask(AutoOpen);
    }

    private void OnMusicChange()
    {
        // Detaches first, so only one music change per enabling starts the gift music.
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        RewardEffects.StartGiftMusic(this);
    }

    private Transform? Box(string name) => AllBoxParent?.Transform.Find(name);

    private static Animator? AnimatorOf(Transform? box) => box?.GameObject.GetComponent<Animator>();

    // ---- entry ----

    public IEnumerator StartTavroAnimation()
    {
        yield return Wait.Seconds(3);
        // Must come before SetToy, which leaves out the ids in this list.
        usedRandomToyList.AddRange(GiftToys.Stored(MultiUserController.Instance?.getCurrentChildData("GiftsData")));
        // The input hold and the countdown start together, so 5 of the 9.5 s pass without input
        // and about 4.5 s remain for a tap.
        InputController.Instance?.DisableInputForDelay(5);
        StartTask(AutoOpen);
        SetToy();
        foreach (var name in BoxNames) AnimatorOf(Box(name))?.SetTrigger("GiftEntry");
        yield return Wait.Seconds(0.7f);

        // Runs alongside the title: the first box goes idle 1 s after this point and the others at
        // 0.5 s steps.
        StartTask(SetIdleState());
        var tall = ResolutionDetector.Instance?.screenType is ScreenType.ExtraTall or ScreenType.Tall;
        SlideTitle(tall ? 40 : -60);
        if (!IsDemo) StartTask(RewardMascot.ShowingAlphabats(0));
        yield return Wait.Seconds(0.7f);
        isTitleShown = true;
    }

    private void SlideTitle(float y)
    {
        if (titleHeader?.RectTransform is not { } rt) return;
        rt.TweenAnchorPosY(y, 0.7f).SetEase(Ease.Linear).SetSnapping();
    }

    public IEnumerator SetIdleState()
    {
        yield return Wait.Seconds(0.5f);
        // Shuffles a copy, since BoxNames is shared and static.
        var order = new List<string>(BoxNames);
        order.Shuffle(Engine.Random);
        foreach (var name in order)
        {
            yield return Wait.Seconds(0.5f);
            AnimatorOf(Box(name))?.SetTrigger("GiftIdle");
        }
    }

    // ---- the toy ----

    public void SetToy()
    {
        // Up to 20 used ids are left out of the draw. From the 21st on nothing is excluded, so a
        // toy may come up again.
        var exclusion = usedRandomToyList.Count <= 20 ? usedRandomToyList : [];
        var id = getRandomNumber(exclusion, 1, GiftToys.ToyCount + 1);
        usedRandomToyList.Add(id);
        if (ToyObj is null) return;
        if (ToyObj.GetComponent<Image>() is { } image)
        {
            image.Sprite = Engine.Resources.Load<Sprite>(GiftToys.PictureFolder + id);
            image.SetNativeSize();
        }

        // The toy stays invisible with its animator off until ToyParticle enables it and triggers
        // the collect animation.
        if (ToyObj.GetComponent<Animator>() is { } animator) animator.Enabled = false;
        ToyObj.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Draws until the toy is not in the list; the range is the toys' own (the bounds are kept for callers).</summary>
    public int getRandomNumber(List<int> ignoreArrayValue, int startFrom, int endTo)
    {
        // Every toy owned and excluded cannot happen (the list is only used up to 20 entries), but never spin forever.
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            // The draw ignores startFrom and endTo; they matter only in the fallback after 1000
            // failed tries, which may return an excluded id.
            var id = GiftToys.Attempt(Engine);
            if (!ignoreArrayValue.Contains(id)) return id;
        }

        return Engine.Random.Range(startFrom, endTo);
    }

    // ---- opening ----

    public IEnumerator GiftOpenAfterFiveSeconds()
    {
        yield return Wait.Seconds(9.5f);
        // Opening runs as its own task, so stopping AutoOpen from inside it cannot cut the opening
        // short.
        if (Box("GiftBox_" + Engine.Random.Range(1, 4)) is { } box) StartTask(OpenGiftAfterDelay(box, true));
    }

    public void OnGiftBoxClick(Transform GiftBox)
    {
        // A tap counts only when input is on, the title has finished arriving and no box has
        // opened yet.
        if (!InputController.canInput || !isTitleShown || isGiftBoxClicked) return;
        StartTask(OpenGiftAfterDelay(GiftBox, false));
    }

    public IEnumerator OpenGiftAfterDelay(Transform GiftBox, bool isAutoOpen)
    {
        StartTask(PlayClip(Gift_Tap, 0));
        if (gift_star is not null)
        {
            var star = Engine.Instantiate(gift_star, GiftBox);
            if (star.RectTransform is { } srt) srt.AnchoredPosition = new Vector2(0, 50);
            star.Transform.LocalScale = Vector3One;
            star.SetActive(true);
        }

        // The 1 s hold outlasts the 0.9 s that pass before isGiftBoxClicked is set, so a second
        // tap in that gap is refused by OnGiftBoxClick.
        InputController.Instance?.DisableInputForDelay(1);
        var animator = AnimatorOf(GiftBox);
        // Decides between a tease and opening: 0 opens, 1 always shakes, 2 jumps only while
        // Counter is 0 or 1. Three draws of 2 in a row therefore give two jumps and then an
        // opening. An automatic opening never teases, so the scene cannot stall there.
        if (!isAutoOpen && (_randomVar == 1 || (_randomVar == 2 && Counter <= 1)))
        {
            animator?.SetInteger("RandomAnimation", _randomVar);
            StartTask(PlayClip(_randomVar == 2 ? Gift_Jump : Gift_Shake, 0));
            yield return Wait.Seconds(0.1f);
            // The value is held for just 0.1 s and then reset, so the animator does not go on
            // seeing the tease request.
            animator?.SetInteger("RandomAnimation", 0);
            Counter++;
            // Draws afresh for the next tap and restarts the countdown, because this tap opened
            // nothing.
            _randomVar = Engine.Random.Range(0, 3);
            StopTask(AutoOpen);
            StartTask(AutoOpen);
            yield break;
        }

        // Set before the other boxes are told to exit, because the Exit_1 event acts only when a
        // chosen box is known.
        clickedGiftBox = GiftBox;
        if (ToyObj?.Transform.Parent is { } holder)
        {
            // The toy's holder moves into the chosen box, so the toy follows that box wherever it
            // slides.
            holder.SetParent(GiftBox, worldPositionStays: false);
            if (holder is RectTransform hrt) hrt.AnchoredPosition = new Vector2(0, 110);
            holder.LocalScale = Vector3One;
            holder.SiblingIndex = 1;
            holder.GameObject.SetActive(true);
        }

        lstGiftBoxName.Remove(GiftBox.GameObject.Name);
        StopTask(AutoOpen);
        hand_clickParent?.SetActive(false);
        foreach (var name in lstGiftBoxName) AnimatorOf(Box(name))?.SetTrigger("GiftExit");
        yield return Wait.Seconds(0.9f);

        isGiftBoxClicked = true;
        SlideTitle(300);
        // Stored before the 7 s of waiting that follow, so leaving during the reveal does not lose
        // the toy. The sprite's name is what gets saved; without a sprite nothing is.
        if (ToyObj?.GetComponent<Image>()?.Sprite is { } toy) MultiUserController.Instance?.OnWriteGiftData(toy.Name);
        yield return Wait.Seconds(4);
        if (GamePlayUI.Instance is not { } play) yield break;
        yield return Wait.Seconds(3);
        if (play.nextButtonTransform is { } next) play.OnNextButtonPressed(next.GameObject);
    }

    // ---- the boxes' animation events ----

    private void OnAnimationEventFire(string name)
    {
        switch (name)
        {
            // Every box is triggered to enter, but the flag lets the sound play once only; later
            // Entry events match no case.
            case "Entry" when !isEntrySoundPlayed:
                isEntrySoundPlayed = true;
                StartTask(PlayClip(Gift_Entry, 0));
                break;
            case "Exit_1" when clickedGiftBox is { } box:
                // GiftBox_2 goes straight to its next animation, while the other boxes first slide
                // to x 0 (0.4 s delay, 0.3 s move) and trigger it on arrival.
                if (box.GameObject.Name == "GiftBox_2")
                {
                    AnimatorOf(box)?.SetTrigger("GiftShapeBefore");
                    break;
                }

                if (box is RectTransform rt)
                    rt.TweenAnchorPosX(0, 0.3f).SetDelay(0.4f).OnComplete(() => AnimatorOf(box)?.SetTrigger("GiftShapeBefore"));
                break;
            case "Shake":
                StartTask(PlayClip(Gift_Shake, 0));
                break;
            case "Open":
                StartTask(PlayClip(Gift_Open, 0));
                if (ToyObj is not null) StartTask(ToyParticle(ToyObj));
                break;
        }
    }

    // ---- the reveal ----

    public IEnumerator ToyParticle(GameObject ToyObj)
    {
        // The holder is read before the first wait, so both effects land on the parent the toy had
        // when the box opened.
        var holder = ToyObj.Transform.Parent;
        yield return Wait.Seconds(0.12f);
        // The demo uses the templates set on this screen; the normal game looks them up in the
        // resources by name.
        if (holder is not null) Effect(IsDemo ? confetti_particle : Find("gift open confetti"), holder, new Vector3(0, 66, 0), null);
        yield return Wait.Seconds(0.2f);
        if (holder is not null) Effect(IsDemo ? giftBalloons_particle : Find("giftBalloons_particle"), holder, new Vector3(0, -55, 0), "giftBalloons_particle");
        // The toy is drawn over its effects.
        var canvas = ToyObj.GetComponent<Canvas>() ?? ToyObj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 2;
        yield return Wait.Seconds(1.7f);

        if (ToyObj.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            // The trigger is sent only while the toy is active in the scene, as the screen may
            // have been hidden during the waits.
            if (ToyObj.ActiveInHierarchy) animator.SetTrigger("GiftCollect");
        }

        yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(0.1f);
        // The rays ride on the toy but shine behind it: drawn on their own just under the toy's canvas.
        if (Effect(IsDemo ? backRays_Particle : Find("gift_back_rays"), ToyObj.Transform, Vector3Zero, null) is { } rays)
        {
            var behind = rays.GetComponent<Canvas>() ?? rays.AddComponent<Canvas>();
            behind.OverrideSorting = true;
            behind.SortingOrder = canvas.SortingOrder - 1;
        }

        yield return Wait.Seconds(5);
    }

    private Template? Find(string resource) => Engine.Resources.Templates.Find(resource);

    private GameObject? Effect(Template? template, Transform parent, Vector3 anchored, string? name)
    {
        // A missing template yields null and the scene goes on without that effect; ToyParticle
        // tests for this before it sorts the rays.
        if (template is null) return null;
        var effect = Engine.Instantiate(template, parent);
        if (name is not null) effect.Name = name;
        effect.SetActive(true);
        if (effect.RectTransform is { } rt) rt.AnchoredPosition = new Vector2(anchored.X, anchored.Y);
        effect.Transform.LocalScale = Vector3One;
        return effect;
    }

    public IEnumerator PlayClip(AudioClip? CurrentClip, float Delay) => RewardEffects.PlayClip(audioSource, CurrentClip, Delay);
}
