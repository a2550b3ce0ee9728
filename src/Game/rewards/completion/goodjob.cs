/*
 * Plays a timed show from Start to the press of Next. Start builds the balloons and runs Entrance,
 * which brings on the ribbon, cheer, balloons and friends, then starts OnAutoNextButton, the idle
 * wait and finish. A tap on a friend goes through Accept, which counts it and restarts that wait.
 * The tap counters are shared: once Kesto's, Mipa's or Dova's reaches 3 its goodbye has been
 * taken, and the finish skips it. The rabbit's dance runs apart from this, each finished clip
 * choosing the next through a listener that is attached by Entrance and detached on disable.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Rewards.Collect;

namespace TavroPaint.Rewards.Completion;

/// <summary>
/// The Good Job celebration between pictures: a ribbon and a cheer, nine balloons to pop, and the mascot's friends
/// who dance in, wave when tapped and say goodbye. Left alone for 10 s, or once eight balloons are popped, it pops
/// the rest itself, sends the friends off and presses the drawing screen's Next.
/// </summary>
#pragma warning disable CS8981 // the screen's class name is lower case as the mascot and the drawing screen call it
public sealed partial class goodjob : Behaviour
#pragma warning restore CS8981
{
    public const string ScreenName = "GoodJob";
    /// <summary>
    /// Counts how often the screen has started. HandShownKey is separate: it turns 1 at the first
    /// accepted tap on a friend and stops the hint from being scheduled again.
    /// </summary>
    public const string HandCountKey = "Goodjob_HandAnima_Count";
    public const string HandShownKey = "IsShownHandAnimation_Goodjob";
    /// <summary>
    /// Taken from the method's name because the task is started and stopped by that string, so
    /// renaming the method keeps both in step.
    /// </summary>
    public const string AutoNextTask = nameof(OnAutoNextButton);

    public static goodjob? instance;

    public SkeletonGraphic? RabbitSpineSkeletonAnimation;
    public SkeletonGraphic? _kesto_spine_Animation;
    public SkeletonGraphic? _mipa_spine_animation;
    public Template? balloonParticles;
    public Template? balloonParticles_Char;
    public Template? balloonParticles_Char_End;
    public GameObject? handClickAnimation;
    public GameObject? BalloonPanel;
    public Template? CloneBalloon;
    public int helpShowCount;
    public int rabbitdance;
    public GameObject? Ribbon;
    public GameObject? Kesto;
    public GameObject? Mipa;
    public List<BalloonInfo> lstInfo = new();
    public List<Sprite> lstBalloonImages = new();
    public List<Sprite> lstCharacterImages = new();
    public List<AudioClip?> lstBalloonSpawn = new();
    public List<Vector3> lstBalloonPos = new();
    public AnimationCurve? moveCurve;
    public bool allowTavroAudio;
    public bool allballoonsPopped;
    /// <summary>
    /// Enough by itself to skip the 10 s wait in OnAutoNextButton, whereas allballoonsPopped only
    /// does so once three friends have also had their three taps.
    /// </summary>
    public bool isLastBalloonPoped;
    /// <summary>
    /// Taps 1 and 2 get a greeting and tap 3 the goodbye. The finish writes 3 here itself when it
    /// sends a friend off, so no friend leaves twice.
    /// </summary>
    public int kestoCounter;
    public int dovaCOunter;
    public int mipacounter;
    public int tavroCOunter;
    public AudioClip? dova_1;
    public AudioClip? dova_2;
    public AudioClip? kesto_1;
    public AudioClip? kesto_2;
    public AudioClip? mipa_1;
    public AudioClip? mipa_2;
    public AudioClip? tavro_1;
    public AudioClip? tavro_2;
    public AudioClip? bye;
    public AudioClip? characterOut;
    public AudioClip? balloonpop;
    public AudioClip? balloonpopChar;
    public AudioClip? shoutAudio;
    public AudioClip? BalloonRealeaseSound;
    public AudioClip? Ribbon_Entry;
    public bool fromAutoNext;
    public List<GameObject> lstReleaseSequence = new();
    public int BalloonCounter = 1;

    /// <summary>The screen's own voices and effects.</summary>
    public AudioSource? audioSource;

    /// <summary>
    /// One listener is kept for the life of the screen, so Detach acts on the same callback that
    /// Attach hooked up.
    /// </summary>
    private readonly SkeletonListener _rabbit;

    public goodjob() => _rabbit = new SkeletonListener(RabbitAnimationsCompleteCallbacks);

    private static InputController? Gate => InputController.Instance;

    private static BackgroundMusicController? Music => BackgroundMusicController.Instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this screen; a newer one that has already taken
        // it in Awake stays registered.
        if (instance == this) instance = null;
        DetachRabbit();
        Unsubscribe();
    }

    protected override void OnEnable()
    {
        Engine.Screen.Resized.Add(OnResolutionChanged);
        AnimationEventManager.OnAnimationEventFire += OnAnimationEventFire;
        // Lays the screen out at once, since the event only reports later changes of size.
        OnResolutionChanged(Engine.Screen.Width, Engine.Screen.Height);
        GamePlayUI.onMusicChangeEvent += OnMusicChange;
    }

    protected override void OnDisable()
    {
        // Taps on Tavro are ignored again until an Entrance reaches its end.
        allowTavroAudio = false;
        DetachRabbit();
        Unsubscribe();
        StackManager.Instance?.ReleaseAllMemeory();
    }

    /// <summary>
    /// Runs from both OnDisable and OnDestroy. The animation and music events are static and would
    /// otherwise keep a closed screen reachable and call into it; removing a handler that is
    /// already gone does nothing.
    /// </summary>
    private void Unsubscribe()
    {
        Engine.Screen.Resized.Remove(OnResolutionChanged);
        AnimationEventManager.OnAnimationEventFire -= OnAnimationEventFire;
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
    }

    /// <summary>Places the friends and the balloons; the size itself is not used.</summary>
    private void OnResolutionChanged(int width, int height)
    {
        TweenX(Mipa, -180);
        TweenX(Kesto, 145);
        if (BalloonPanel?.RectTransform is { } panel) panel.AnchoredPosition = Vector2.Zero;
    }

    private static void TweenX(GameObject? holder, float x)
    {
        if (holder?.RectTransform is not { } rt) return;
        // Ends a tween still running on the same holder first, so that two don't pull it towards
        // different places.
        TweenObjectKill.On(rt);
        rt.TweenAnchorPosX(x, 0.1f);
    }

    private void OnMusicChange()
    {
        // Handles one music change per enable: it unsubscribes itself before starting the music,
        // and OnEnable subscribes it again.
        GamePlayUI.onMusicChangeEvent -= OnMusicChange;
        if (Music is { } music) StartTask(music.GoodJobBackgroundMusic());
    }

    protected override void Start()
    {
        Gate?.EnableInput();
        BuildBalloons();
        // The stored count defaults to 0, so the first start gives 1.
        helpShowCount = Engine.Prefs.GetInt(HandCountKey, 0) + 1;
        Engine.Prefs.SetInt(HandCountKey, helpShowCount);
        StartTask(Entrance());
    }

    // ---- the entrance ----

    public IEnumerator Entrance()
    {
        yield return Wait.Seconds(2.5f);
        // Attached well before GoodJobDance sets the first clip, because the dance only goes on if
        // that clip's completion is heard.
        AttachRabbit();
        yield return Wait.Seconds(1);
        StartTask(RewardMascot.GoodJobAnimation());
        Ribbon?.SetActive(true);
        SfxClip(Ribbon_Entry);
        yield return Wait.Seconds(0.4f);
        Music?.PlayAssetBundleSound("Good Job", 0.2f, SoundType.motivational);
        SfxClip(shoutAudio);
        yield return Wait.Seconds(1.5f);
        BalloonPanel?.SetActive(true);
        StartTask(MoveBalloonTop());
        yield return Wait.Seconds(3);
        StartTask(nameof(GoodJobDance));
        yield return Wait.Seconds(0.6f);
        RiseInto(Mipa, -293);
        yield return Wait.Seconds(0.3f);
        RiseInto(Kesto, -264);
        allowTavroAudio = true;
        if (Engine.Prefs.GetInt(HandShownKey, 0) == 0) Invoke(nameof(startHandClickAnimation), 2.3f);
        StartTask(AutoNextTask);
    }

    /// <summary>
    /// Plays through the music controller as an effect, unlike PlayClip, which uses this screen's
    /// own source. A missing controller or clip just means silence.
    /// </summary>
    private void SfxClip(AudioClip? clip)
    {
        if (Music is { } music && clip is not null) StartTask(music.PlayClip(clip, 0, SoundType.sfx));
    }

    private void RiseInto(GameObject? holder, float y)
    {
        if (holder?.RectTransform is not { } rt) return;
        TweenObjectKill.On(rt);
        var tween = rt.TweenAnchorPosY(y, 0.4f);
        // Without a curve the tween keeps its default easing.
        if (moveCurve is not null) tween.SetEase(moveCurve);
    }

    public IEnumerator GoodJobDance()
    {
        if (RabbitSpineSkeletonAnimation?.RectTransform is { } rt)
        {
            TweenObjectKill.On(rt);
            rt.TweenAnchorPosX(-150, 0.55f);
        }

        // Dance_P is the opening clip; from its end on, RabbitAnimationsCompleteCallbacks picks
        // what follows.
        SkeletonChain.Set(RabbitSpineSkeletonAnimation, "Dance_P");
        yield break;
    }

    /// <summary>The hint hook after the friends arrive; the hint hand is the template's, shown or not from the start.</summary>
    public void startHandClickAnimation()
    {
    }

    public void OnGameStart() => AttachRabbit();

    public void ResetHelper(Transform t) => StartTask(ClearHiLater(t));

    private static IEnumerator ClearHiLater(Transform t)
    {
        yield return Wait.Seconds(1);
        t.GameObject.GetComponent<Animator>()?.SetBool("Hi_Anim", false);
    }

    // ---- the rabbit's dance ----

    private void AttachRabbit() => _rabbit.Attach(RabbitSpineSkeletonAnimation);

    private void DetachRabbit() => _rabbit.Detach();

    /// <summary>
    /// Gives two rounds of Dance for each Dance_EB. Dance_P ends at count 0, so Dance is set and
    /// the count is 1; Dance ends, is set again and the count is 2; Dance ends once more, so
    /// Dance_EB is set and the count returns to 0. When Dance_EB ends the same round begins again.
    /// </summary>
    public void RabbitAnimationsCompleteCallbacks(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        if (name == "Dance_R")
        {
            SkeletonChain.Set(RabbitSpineSkeletonAnimation, "Lion_Passing");
        }
        else if (rabbitdance < 2)
        {
            if (name is "Dance_P" or "Dance_EB" or "Dance") SkeletonChain.Set(RabbitSpineSkeletonAnimation, "Dance");
            // Counts clips of other names too, though they set nothing. That is why the rabbit
            // stays on Idle after its goodbye instead of starting to dance again.
            rabbitdance++;
        }
        else if (name == "Dance")
        {
            SkeletonChain.Set(RabbitSpineSkeletonAnimation, "Dance_EB", true);
            rabbitdance = 0;
        }
    }

    // ---- taps on the friends ----

    private bool Accept(ref int counter)
    {
        if (!InputController.canInput) return false;
        counter++;
        RestartAutoNext();
        Engine.Prefs.SetInt(HandShownKey, 1);
        handClickAnimation?.SetActive(false);
        Gate?.DisableInputForDelay(1.5f);
        return true;
    }

    private void RestartAutoNext()
    {
        // The old run has to stop first, or it would reach the finish on its own clock. The 10 s
        // are then counted from the latest accepted tap.
        StopTask(AutoNextTask);
        StartTask(AutoNextTask);
    }

    private static readonly string[] KestoHi = ["Kesto_Hi_Pose", "Kesto_Hi_Loop", "Kesto_Hi_Reve", "Kesto_Idle"];
    private static readonly string[] KestoHiLong = ["Kesto_Hi_Pose", "Kesto_Hi_Loop", "Kesto_Hi_Loop", "Kesto_Hi_Reve", "Kesto_Idle"];
    private static readonly string[] MipaHiLong = ["Mipa_Hi_Pose", "Mipa_Hi_Loop", "Mipa_Hi_Loop", "Mipa_Hi_Reve", "Idle"];
    private static readonly string[] MipaHi = ["Mipa_Hi_Pose", "Mipa_Hi_Loop", "Mipa_Hi_Reve", "Idle"];

    public void KestoClick()
    {
        if (!Accept(ref kestoCounter)) return;
        switch (kestoCounter)
        {
            case 1:
                SkeletonChain.Queue(_kesto_spine_Animation, KestoHi);
                StartTask(PlayClip(kesto_1, 0));
                break;
            case 2:
                SkeletonChain.Queue(_kesto_spine_Animation, KestoHiLong);
                StartTask(PlayClip(kesto_2, 0));
                break;
            case 3:
                SkeletonChain.Queue(_kesto_spine_Animation, KestoHi);
                StartTask(PlayClip(bye, 0));
                Leave(Kesto);
                break;
        }
    }

    public void MipaClick()
    {
        if (!Accept(ref mipacounter)) return;
        switch (mipacounter)
        {
            case 1 or 2:
                SkeletonChain.Queue(_mipa_spine_animation, MipaHiLong);
                StartTask(PlayClip(mipacounter == 1 ? mipa_1 : mipa_2, 0));
                break;
            case 3:
                SkeletonChain.Queue(_mipa_spine_animation, MipaHi);
                StartTask(PlayClip(bye, 0));
                Leave(Mipa);
                break;
        }
    }

    /// <summary>
    /// Dova's taps stand for the rabbit: the third one sends the rabbit off through
    /// RabbitMoveAfterGoodJOb.
    /// </summary>
    public void DovaClick()
    {
        if (!Accept(ref dovaCOunter)) return;
        switch (dovaCOunter)
        {
            case 1:
                StartTask(PlayClip(dova_1, 0));
                break;
            case 2:
                StartTask(PlayClip(dova_2, 0));
                break;
            case 3:
                StartTask(RabbitMoveAfterGoodJOb());
                break;
        }
    }

    public void TavroClick()
    {
        // The flag is tested before Accept, so a tap that comes too early leaves the counter, the
        // wait and the input gate alone. Tavro has no goodbye, and its count plays no part in the
        // finish.
        if (!allowTavroAudio || !Accept(ref tavroCOunter)) return;
        if (tavroCOunter is 1 or 2) StartTask(PlayClip(tavroCOunter == 1 ? tavro_1 : tavro_2, 0));
    }

    /// <summary>The holder slides down out of sight a second later, with its sound as it starts.</summary>
    private void Leave(GameObject? holder)
    {
        if (holder?.RectTransform is not { } rt) return;
        TweenObjectKill.On(rt);
        // OnStart fires after the one second delay, which lets the goodbye be heard before the
        // leaving sound.
        rt.TweenAnchorPosY(-800, 0.5f).SetDelay(1).OnStart(() => StartTask(PlayClip(characterOut, 0)));
    }

    /// <summary>
    /// Steps through the wave by time, not by clip completion: the slide starts after 1.72 s and
    /// lasts 0.5 s, which fits in the 3 s that OnAutoNextButton allows for it. It goes back to x
    /// 150 from the -150 that GoodJobDance moved to.
    /// </summary>
    public IEnumerator RabbitMoveAfterGoodJOb()
    {
        var rabbit = RabbitSpineSkeletonAnimation;
        yield return Wait.Seconds(0.1f);
        SkeletonChain.Set(rabbit, "Dance_R");
        yield return Wait.Seconds(0.33f);
        SkeletonChain.Set(rabbit, "Dz_Idle_Hi_Pose");
        yield return Wait.Seconds(0.33f);
        StartTask(PlayClip(bye, 0));
        SkeletonChain.Set(rabbit, "Dz_Idle_Hi_Loop");
        yield return Wait.Seconds(0.33f);
        SkeletonChain.Set(rabbit, "Dz_Idle_Hi_Reve");
        yield return Wait.Seconds(0.33f);
        SkeletonChain.Set(rabbit, "Idle");
        yield return Wait.Seconds(0.3f);
        if (rabbit?.RectTransform is { } rt)
        {
            TweenObjectKill.On(rt);
            rt.TweenAnchorPosX(150, 0.5f).OnStart(() => StartTask(PlayClip(characterOut, 0)));
        }
    }

    // ---- the idle routine and the automatic finish ----

    public IEnumerator OnAutoNextButton()
    {
        // Read once as the routine starts. Taps or pops during the wait only count if the routine
        // is started again.
        var allTapped = kestoCounter >= 3 && mipacounter >= 3 && dovaCOunter >= 3;
        if (!(allballoonsPopped && allTapped) && !isLastBalloonPoped) yield return Wait.Seconds(10);
        // Set before the loop so that it already holds during the first pop.
        fromAutoNext = true;
        for (var n = 1; n <= 9; n++)
        {
            // Balloons already gone are not found and are skipped, but each number still takes its
            // 0.1 s, so the loop lasts 0.9 s however many are left.
            if (BalloonPanel?.Transform.Find("Balloon_" + n) is { } balloon) PopBalloon(balloon.GameObject);
            yield return Wait.Seconds(0.1f);
        }

        yield return Wait.Seconds(1);
        // Friends leave one after another, and only those who have not said goodbye. With all
        // three still here, Next comes about 9.7 s after the first pop; with all gone, about 2.9
        // s.
        if (kestoCounter <= 2)
        {
            // Set before the goodbye plays, so a tap during it counts as the fourth and can't
            // start a second one.
            kestoCounter = 3;
            SkeletonChain.Queue(_kesto_spine_Animation, KestoHi);
            yield return Wait.Seconds(1);
            StartTask(PlayClip(bye, 0));
            Leave(Kesto);
            yield return Wait.Seconds(1);
        }

        if (mipacounter <= 2)
        {
            mipacounter = 3;
            SkeletonChain.Queue(_mipa_spine_animation, MipaHi);
            yield return Wait.Seconds(0.8f);
            StartTask(PlayClip(bye, 0));
            Leave(Mipa);
            yield return Wait.Seconds(1);
        }

        if (dovaCOunter <= 2)
        {
            dovaCOunter = 3;
            StartTask(RabbitMoveAfterGoodJOb());
            yield return Wait.Seconds(3);
        }

        RewardMascot.Idle();
        yield return Wait.Seconds(1);
        OnCloseButtonPressed();
    }

    public void OnCloseButtonPressed()
    {
        // Does nothing unless the game screen exists and has its Next button.
        if (GamePlayUI.Instance is { nextButtonTransform: { } next } play) play.OnNextButtonPressed(next.GameObject);
    }

    public IEnumerator PlayClip(AudioClip? clip, float delay) => RewardEffects.PlayClip(audioSource, clip, delay);
}
