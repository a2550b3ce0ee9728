/*
 * Runs a round of balloon popping as a chain of timed tasks. Start begins StartAnimation, which
 * after its waits puts the mascot on the board and calls ExecuteOnEnable; that starts the sway,
 * the scale-in and the idle timer side by side. Pops by hand and by AutoPopAllBalloons both go
 * through RightBalloonPop, which counts them, resets the idle count and, at the last one, leads
 * through closeAfterDelay to OnCloseClick. Whether a balloon is still up is held only in the
 * active flag of its image, which both the counting and the key links read.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Characters;
using TavroPaint.Characters.Drawing;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collect;

namespace TavroPaint.Garden;

/// <summary>
/// The balloon-pop interlude: twelve balloons rise beside the lent Tavro, who pops a bubble of his own; the child pops
/// the balloons, or after ten quiet seconds they pop by themselves, and the twelfth pop moves the drawing screen on.
/// </summary>
public class TavroBalloonPopScreen : Behaviour
{
    public const string ScreenName = "TavroBalloonPopScreen";
    public const string TemplatePath = GamePlayUI.AnimationFolder + ScreenName;
    public const string BoardPath = "ModeGameplay/Main-Board";
    public const string BalloonImage = "imgBalloon";
    /// <summary>
    /// Balloons are found by name, Balloon_1 to Balloon_12, and the round closes only when this
    /// many have popped, so the scene must hold them all, each with an active image.
    /// </summary>
    public const int BalloonCount = 12;
    public const float CueClipDelay = 4.8f;
    public const float CueEffectDelay = 4.9f;

    private static TavroBalloonPopScreen? _instance;
    private bool _closing;

    public static TavroBalloonPopScreen? Instance => InstanceSlot.Live(_instance);

    public Transform? BalloonParent;
    public Template? correctParticle;
    public List<AudioClip?> lstPopSounds = new();
    /// <summary>
    /// Index of the clip for the next pop. It wraps at the end of the list: with three clips it
    /// runs 0, 1, 2, 0.
    /// </summary>
    public int popSoundCounter;
    public int popedBalloonsCount;
    public int idleCounter;

    /// <summary>The screen's own source, on which every clip of the screen plays.</summary>
    public AudioSource? audioSource;

    private static bool IsDemo => MainScreen_Tavro.isFromDemoScreen;

    private static Platform.Animation.Skeleton.SkeletonGraphic? Tavro => MainScreen_Tavro.Instance?._TavroMain;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        if (BalloonParent is null) return;
        // Starting from zero scale lets AnimateBubbles grow the balloons in one after another.
        foreach (var balloon in BalloonParent.Children) balloon.LocalScale = Vector3.Zero;
    }

    protected override void OnDestroy()
    {
        GamePlayUI.onMusicChangeEvent -= onMusicChangeEvent;
        InstanceSlot.Release(ref _instance, this);
    }

    protected override void OnEnable() => GamePlayUI.onMusicChangeEvent += onMusicChangeEvent;

    protected override void OnDisable()
    {
        GamePlayUI.onMusicChangeEvent -= onMusicChangeEvent;
        CancelInvoke(nameof(IdleTimerUpdate));
        CancelInvoke(nameof(SpawnCorrectParticle));
        // In the demo a hidden screen is thrown away. The check is needed because the disabling
        // may itself be part of a destruction.
        if (IsDemo && !GameObject.IsDestroyed) Engine.Destroy(GameObject);
    }

    protected override void Start()
    {
        InputController.Instance?.EnableInput();
        StartTask(StartAnimation(), nameof(StartAnimation));
    }

    /// <summary>Dims the music once, when the drawing screen's slide is half-way.</summary>
    public void onMusicChangeEvent()
    {
        // Unsubscribing first makes this answer one event per enable; the later removals in
        // OnDisable and OnDestroy then find nothing to remove, which C# events allow.
        GamePlayUI.onMusicChangeEvent -= onMusicChangeEvent;
        if (BackgroundMusicController.Instance is { } music) music.StartTask(music.FadeDownBgAudio());
    }

    public IEnumerator StartAnimation()
    {
        yield return Wait.Seconds(2.5f);
        yield return Wait.Seconds(1f);
        // Comes 3.5 s after Start, and before ExecuteOnEnable, which sets an animation on the
        // mascot. Without a board the balloons still appear.
        if (Transform.Find(BoardPath) is { } board)
            MainScreen_Tavro.Instance?.OnInitCharacterInSpecificScreen_Tavro(_TavroState.BalloonPop, board);
        ExecuteOnEnable();
    }

    public void ExecuteOnEnable()
    {
        StartTask(SetBalloonIdleAnimation(), nameof(SetBalloonIdleAnimation));
        if (Tavro?.AnimationState is { } state)
        {
            state.ClearTracks();
            state.SetAnimation(0, ManageTavroParent.PopBubble, false);
        }

        StartTask(AnimateBubbles(), nameof(AnimateBubbles));
        InvokeRepeating(nameof(IdleTimerUpdate), 2f, 1f);
    }

    /// <summary>The mascot's start cue: his bubble's pop clip and effect, timed to the pop in his animation.</summary>
    public void PlayDefaultBalloonSound()
    {
        // The clip is picked now, not when the delay ends, and the counter is not advanced, so the
        // next pop uses the same clip.
        StartTask(PlayClip(PopClip(), CueClipDelay));
        Invoke(nameof(SpawnCorrectParticle), CueEffectDelay);
    }

    public void SpawnCorrectParticle()
    {
        if (ManageTavroParent.Instance?.BalloonPop is { } anchor) Effect(anchor.Transform);
    }

    public IEnumerator AnimateBubbles()
    {
        yield return Wait.Seconds(0.5f);
        if (BalloonParent is null) yield break;
        // Works on a copy because the loop waits between balloons. The first grows at 0.5 s, the
        // twelfth at 1.6 s.
        foreach (var balloon in BalloonParent.Children.ToList())
        {
            balloon.TweenScale(1f, 0.2f).SetEase(Ease.OutExpo);
            yield return Wait.Seconds(0.1f);
        }
    }

    public IEnumerator SetBalloonIdleAnimation()
    {
        yield return Wait.Seconds(0.5f);
        // A random order with 0.1 s between starts keeps the balloons from swaying in step.
        foreach (var number in ShuffledNumbers())
        {
            yield return Wait.Seconds(0.1f);
            if (Sway(Balloon(number)) is { } sway) sway.Enabled = true;
        }
    }

    public void IdleTimerUpdate()
    {
        // Tests the old value: nine ticks see 0 to 8 and return, the tenth sees 9 and goes on. As
        // the first tick comes 2 s after ExecuteOnEnable, an untouched round starts popping by
        // itself at 11 s. Any pop before that sets the count back to 0.
        if (idleCounter++ < 9) return;
        CancelInvoke(nameof(IdleTimerUpdate));
        StartTask(AutoPopAllBalloons(), nameof(AutoPopAllBalloons));
    }

    public IEnumerator AutoPopAllBalloons()
    {
        StopTask(nameof(SetBalloonIdleAnimation));
        foreach (var number in ShuffledNumbers())
        {
            // Twelve balloons take 2.4 s. Those the child has already popped still use their 0.2
            // s, but RightBalloonPop ignores them.
            yield return Wait.Seconds(0.2f);
            if (Balloon(number) is { } balloon) RightBalloonPop(balloon.GameObject, true);
        }
    }

    public void RightBalloonPop(GameObject balloon, bool isAuto)
    {
        // A hidden image means the balloon has already popped, so a second call for it is not
        // counted.
        if (balloon.Transform.Find(BalloonImage)?.GameObject is { ActiveSelf: true } image)
        {
            // n is the count before this pop, so 3 and 9 are the fourth and tenth pops. Only pops
            // by hand make the mascot look.
            var n = popedBalloonsCount++;
            if (!isAuto && n is 3 or 9 && Tavro?.AnimationState is { } state)
            {
                state.ClearTracks();
                state.SetAnimation(0, ManageTavroParent.LookBubble, false);
            }

            // PopClip reads popSoundCounter, so this must come before the counter moves on below.
            StartTask(PlayClip(PopClip(), 0));
            idleCounter = 0;
            if (image.GetComponent<Animator>() is { } sway) sway.Enabled = false;
            Effect(balloon.Transform);
            // Only the image is hidden: the balloon object stays as parent of the effect and keeps
            // its place in the child order. This must precede FocusNextBalloon, which takes active
            // images as balloons still up.
            image.SetActive(false);
            popSoundCounter = lstPopSounds.Count == 0 ? 0 : (popSoundCounter + 1) % lstPopSounds.Count;
            FocusNextBalloon(balloon);
        }

        // Also reached by calls for popped balloons, so closeAfterDelay may be called again after
        // the last pop; _closing lets only the first through.
        if (popedBalloonsCount >= BalloonCount) closeAfterDelay();
    }

    /// <summary>Starts the closing sequence; the interlude closes once, whatever pops come after.</summary>
    public void closeAfterDelay()
    {
        if (_closing) return;
        _closing = true;
        StartTask(OnCloseClick(), nameof(OnCloseClick));
    }

    public IEnumerator OnCloseClick()
    {
        if (!IsDemo && LionSpineAnimationController.Instance is not null && GamePlayUI.Instance?.LionCanvas is { } lion) lion.Enabled = true;
        if (Tavro?.RectTransform is { ChildCount: > 0 } mascot) mascot.GetChild(0).GameObject.SetActive(false);
        MainScreen_Tavro.Instance?.DisableTavro();
        yield return Wait.Seconds(0.5f);
        Engine.Log.Info("Dance Game Complete");
        // The demo runs over whatever screen is open; it never moves a drawing screen on.
        if (!IsDemo && GamePlayUI.Instance is { nextButtonTransform: { } next } ui) ui.OnNextButtonPressed(next.GameObject);
    }

    public IEnumerator PlayClip(AudioClip? clip, float delay) => RewardEffects.PlayClip(audioSource, clip, delay);

    private AudioClip? PopClip() => popSoundCounter < lstPopSounds.Count ? lstPopSounds[popSoundCounter] : null;

    private List<int> ShuffledNumbers()
    {
        var numbers = Enumerable.Range(1, BalloonCount).ToList();
        numbers.Shuffle(Engine.Random);
        return numbers;
    }

    private Transform? Balloon(int number) => BalloonParent?.Find("Balloon_" + number);

    public const int BalloonsPerRow = 4;

    /// <summary>
    /// The keys over the balloons still up (each with its row, bottom first, and its x): the side arrows and Tab walk
    /// them in turn, up and down go to the nearest one in the next row that still has one, and every end wraps.
    /// </summary>
    public static void LinkBalloons(IReadOnlyList<(Button Button, int Row, float X)> up)
    {
        var n = up.Count;
        // Counts rows up to the highest one that still has a balloon; emptied rows below it are
        // stepped over in Vertical.
        var rows = up.Count == 0 ? 0 : up.Max(u => u.Row) + 1;
        for (var i = 0; i < n; i++)
        {
            var (button, row, x) = up[i];
            Selectable Vertical(int step)
            {
                for (var k = 1; k <= rows; k++)
                {
                    // Adding rows before the second remainder keeps the index positive, since C#
                    // gives -1 % 3 as -1. With three rows, going down from row 0 gives 2, and up
                    // from row 2 gives 0.
                    var r = (((row + step * k) % rows) + rows) % rows;
                    // An empty row yields a default tuple with a null button, so the search goes
                    // on. The last step, k equal to rows, comes back to the button's own row.
                    if (up.Where(u => u.Row == r).OrderBy(u => MathF.Abs(u.X - x)).FirstOrDefault() is { Button: not null } near) return near.Button;
                }

                return button;
            }

            button.Navigation = new Navigation
            {
                Mode = NavigationMode.Explicit,
                SelectOnRight = up[(i + 1) % n].Button,
                SelectOnLeft = up[(i + n - 1) % n].Button,
                SelectOnUp = Vertical(1),
                SelectOnDown = Vertical(-1),
            };
        }
    }

    /// <summary>The keys skip a popped balloon, and a focus on it goes on to the next one still up.</summary>
    private void FocusNextBalloon(GameObject popped)
    {
        if (BalloonParent is null) return;
        var balloons = BalloonParent.Children.ToList();
        // Rows come from the child order, four to a row: children 0 to 3 are row 0, 4 to 7 row 1.
        // Popped balloons keep their index, so the others do not change rows.
        var up = balloons.Select((b, i) => (Balloon: b, Row: i / BalloonsPerRow))
            .Where(b => b.Balloon.Find(BalloonImage)?.GameObject.ActiveSelf == true && b.Balloon.GameObject.GetComponent<Button>() is not null)
            .Select(b => (b.Balloon.GameObject.GetComponent<Button>()!, b.Row, (b.Balloon as RectTransform)?.AnchoredPosition.X ?? 0f)).ToList();
        LinkBalloons(up);
        // Focus moves only if it was on the popped balloon; popping another one leaves it alone.
        if (up.Count == 0 || KeyboardNavigationController.Instance?.HighlightedObject != popped) return;
        if (GetComponent<ExplicitKeyboardNavigation>() is not { } focus) return;
        var at = balloons.IndexOf(popped.Transform);
        // Orders by distance forward from the popped balloon, with wrap. If 10 of 12 pops while 2
        // and 8 are up, the distances are 4 and 10, so 2 gets the focus.
        var next = up.Select(u => u.Item1).OrderBy(b => (balloons.IndexOf(b.Transform) - at + balloons.Count) % balloons.Count).First();
        focus.CheckForHighLightParent(next, focus.lstOfExplicitSelectables, false);
    }

    private static Animator? Sway(Transform? balloon) => balloon?.Find(BalloonImage)?.GameObject.GetComponent<Animator>();

    private void Effect(Transform parent)
    {
        if (correctParticle is null) return;
        var effect = Engine.Instantiate(correctParticle, parent);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        effect.SetActive(true);
    }
}
