/*
 * Animation callbacks drive this code. OnEnable hooks three handlers to the mascot's animation
 * state: Complete picks the next animation from the name of the finished one, Event turns events
 * inside an animation into clips and hops, and Start handles the bubble pop and the hand-held
 * balloon. Whatever a handler sets on track 0 leads to the next Complete, so a chain carries
 * itself until it settles in the idle cycle. _currentTavroState and TavroIdleAnimCounter steer
 * that cycle, so a caller sets the state before it starts a performance, as TavroSpecialScreen
 * does.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.Audio;
using TavroPaint.Garden;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Timing;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Characters;

/// <summary>
/// The action controller on the character module's Tavro: chains his animations by the one that just ended, plays
/// the voice lines and effects of animation events, keeps his idle cycle and records where he is.
/// </summary>
public partial class ManageTavroParent : Behaviour
{
    /// <summary>
    /// These strings are both passed to SetAnimation and compared with entry.Animation.Name in the
    /// handlers, so a changed letter breaks the playing and the chaining alike.
    /// </summary>
    public const string Idle = "Intro/Idle";
    public const string IdleEB = "Intro/Idle_EB";
    public const string PopBubble = "Intro/Vo_Woow_Pop_Bubble";
    public const string PopBubbleIdle = "Intro/Vo_Woow_Pop_Bubble_Idle";
    public const string LookBubble = "Intro/Vo_Look_Bubble";
    public const string ReleaseBalloon = "Intro/Vo_Release_Balloon";
    public const string ReleaseBalloonLaugh = "Intro/Vo_Release_Balloon_Laugh";
    public const string Teeth = "Intro/Hey friend check out my teeth I brush";
    public const string Eee = "Intro/Vo_EEE";
    public const string Peekaboo = "Intro/Vo_Peekaboo";
    public const string JumpTogether = "Intro/How about we both jump together";
    public const string LetsJump = "Intro/Vo_Lets_Jump";
    public const string KangarooStart = "Intro/Vo_Jump_Jump_Jump_Kangaroo_P";
    public const string KangarooLoop = "Intro/Vo_Jump_Jump_Jump_Kangaroo_Loop";
    public const string KangarooReturn = "Intro/Vo_Jump_Jump_Jump_Kangaroo_R";
    public const string RoomTouch = "Intro/Tavro_Room_Touch/";
    public const string TouchHiImTavro = RoomTouch + "Vo_Hi_I'm_Tavro";
    public const string TouchWondering = RoomTouch + "Vo_Wondering";
    public const string TouchHi = RoomTouch + "Vo_Hi";
    public const string TouchTummy = RoomTouch + "Touch_Tummy1";
    /// <summary>
    /// Not a playable path but a switch key: the Complete handler folds the room touches that are
    /// not greetings, such as TouchTummy, into this one name so that they share a case.
    /// </summary>
    public const string RoomTouchMapped = "Tavro_Room_Touch";

    /// <summary>
    /// The Complete handler recognises a dance only by its presence here; one that is left out ends
    /// without being sent back to the idle.
    /// </summary>
    public static readonly IReadOnlyList<string> Dances =
    [
        "Intro/Dance/Vo_Jump_Dance", "Intro/Dance/Vo_Dance_Roll_Over", "Intro/Dance/Vo_Dance_Kick", "Intro/Dance/Vo_Dance_HipMove",
        "Intro/Dance/Vo_Dance_Legs_Up_Penguin",
    ];

    /// <summary>The canvas order Tavro's own canvas gets at home and in most lent places.</summary>
    public const int HomeOrder = 3;

    /// <summary>One leg of the sideways hop, and the rest after the first two.</summary>
    public const float HopLeg = 0.589f;

    private static ManageTavroParent? _instance;

    public static ManageTavroParent? Instance => InstanceSlot.Live(_instance);

    /// <summary>
    /// Read by the handlers: BalloonPop enables the pop sound at the start of PopBubble, and
    /// TavroTouch enables the room-touch endings and the long idle cycle with greetings.
    /// </summary>
    public _TavroState _currentTavroState = _TavroState.None;

    public AudioClip? jump, letsjump, brush, teethdisplay, pickaboo, balloonPop, peekaboo_In, Big_Ball_1, Big_Ball_2;
    public AudioClip? Touch_Hi_iam_Tavro, Touch_Hi, Tummy1, letshavesomeFun, realaseBallon, count123, laughTavro;
    public AudioClip? BalloonRealeaseSound, releaseBalloonlaugh, jumpLocalize;
    public AudioClip? _TrumpetSound, _TrumpetSound_2, _SexophoneSound, _FluteSound, _Front_BugalSound_1, _Front_BugalSound_2;

    /// <summary>The released balloon's template.</summary>
    public Template? Balloon;

    public GameObject? BalloonwithHand;
    public GameObject? BalloonPop;
    public GameObject? refBalloon;
    public AudioSource? src_audio;

    /// <summary>
    /// Runs 1, 2, 3 and back to 1, one step for each Play_Audio event of the kangaroo loop.
    /// </summary>
    public int jumpSoundCounter = 1;
    public bool _FrontBugalSound1Play;
    public int BallonPath;
    /// <summary>
    /// Zero means the next hop is the first half, which ends at the left; any other value selects
    /// the second half, which ends in the middle.
    /// </summary>
    public int jumpCounter;
    /// <summary>
    /// Counts finished idles, and during the kangaroo jump also tells whether the loop still has a
    /// repeat due. Chains that end in the idle reset it to 0 so that the cycle starts afresh.
    /// </summary>
    public int TavroIdleAnimCounter;
    public List<Vector3> StartPos_Tavro_Pickaboo = new();
    public List<Vector3> endPos_Tavro_Pickaboo = new();
    public Vector3 peekbooStartPos;
    public int randomNumber;

    /// <summary>
    /// The state the handlers were really added to. Mascot is looked up anew on each read and may
    /// give another skeleton later, so unsubscribing has to go through this reference.
    /// </summary>
    private Platform.Animation.Skeleton.AnimationState? _subscribed;
    private IRandom? _random;

    /// <summary>The chance behind the peeks' order; the engine's own unless a test seeds one.</summary>
    public IRandom Random
    {
        get => _random ?? Engine.Random;
        set => _random = value;
    }

    /// <summary>The current language code; the locale manager's unless a test sets it.</summary>
    public Func<string> LanguageCode = () => LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";

    private bool English => string.Equals(LanguageCode(), "EN", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Also false while there is no AudioManager, so a missing manager silences the clips that
    /// check it.
    /// </summary>
    private static bool SoundOn => AudioManager.Instance is { SoundStatus: true };

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy()
    {
        Unsubscribe();
        InstanceSlot.Release(ref _instance, this);
    }

    protected override void OnEnable()
    {
        // Dropping an earlier subscription first keeps the handlers from being attached twice,
        // which would advance the counters two steps for one animation.
        Unsubscribe();
        if (Mascot?.AnimationState is not { } state) return;
        _subscribed = state;
        state.Event += _tavroCharacter_Anim_Event_callbacks;
        state.Complete += _tavroCharacter_Anim_Complete_callbacks;
        state.Start += _tavroCharacter_Anim_Start_callbacks;
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is not { } state) return;
        state.Event -= _tavroCharacter_Anim_Event_callbacks;
        state.Complete -= _tavroCharacter_Anim_Complete_callbacks;
        state.Start -= _tavroCharacter_Anim_Start_callbacks;
        _subscribed = null;
    }

    /// <summary>The module's Tavro, which this controller sits on.</summary>
    private SkeletonGraphic? Mascot => MainScreen_Tavro.Instance?._TavroMain ?? GetComponent<SkeletonGraphic>();

    private AudioSource? OwnSource => GetComponent<AudioSource>();

    private void Set(string name, bool loop) => Mascot?.AnimationState?.SetAnimation(0, name, loop);

    private void ClearThenSet(string name, bool loop)
    {
        Mascot?.AnimationState?.ClearTracks();
        Set(name, loop);
    }

    // ---- sounds ----

    /// <summary>Plays a clip once on the controller's source after the delay; nothing without a clip or with sound off.</summary>
    public IEnumerator PlayClip(AudioClip? clip, float delay)
    {
        if (clip is null || !SoundOn) yield break;
        if (delay != 0) yield return Wait.Seconds(delay);
        OwnSource?.PlayOneShot(clip);
    }

    private void Clip(AudioClip? clip, float delay = 0f)
    {
        if (clip is null || !SoundOn) return;
        StartTask(PlayClip(clip, delay));
    }

    /// <summary>Gives the controller's source the clip and plays it after the delay (stopped with the source).</summary>
    private void PlayOnSource(AudioClip? clip, float delay)
    {
        if (OwnSource is not { } source || clip is null) return;
        // The clip is assigned now, not after the delay, so if the source is given another clip
        // during the wait, the delayed Play starts that one.
        source.Clip = clip;
        if (delay == 0) source.Play();
        else StartTask(PlayLater(source, delay));
    }

    private static IEnumerator PlayLater(AudioSource source, float delay)
    {
        yield return Wait.Seconds(delay);
        // The source may have been destroyed during the wait.
        if (!source.IsDestroyed) source.Play();
    }

    /// <summary>
    /// Plays through src_audio instead of the controller's own source, so a greeting does not
    /// replace the clip assigned there.
    /// </summary>
    private void Greeting(AudioClip? clip)
    {
        if (!SoundOn || src_audio is not { } source || clip is null) return;
        source.Clip = clip;
        source.Play();
    }

    // ---- handlers ----

    public void _tavroCharacter_Anim_Event_callbacks(TrackEntry entry, SkeletonEvent e)
    {
        var a = entry.Animation.Name;
        var name = e.Name;
        if (a == ReleaseBalloon)
        {
            if (name == "Intro/Lets have some fun") Clip(letshavesomeFun);
            else if (name == "Intro/Release this balloon on the count of three") Clip(realaseBallon);
        }

        if (a is ReleaseBalloon or ReleaseBalloonLaugh)
        {
            if (name == "Intro/15 One two three")
            {
                Clip(count123);
                StartTask(BalloonAnim(), nameof(BalloonAnim));
            }
            else if (name == "Intro/Hahaha2")
            {
                Clip(laughTavro);
            }

            // The balloon animations stop here, so none of their events reaches the shared switch
            // below.
            return;
        }

        if (a == KangarooLoop)
        {
            if (name == "Play_Audio")
            {
                // Over three events this gives Big_Ball_1, Big_Ball_2, Big_Ball_2.
                Clip(jumpSoundCounter switch { 1 => Big_Ball_1, 2 or 3 => Big_Ball_2, _ => null });
                jumpSoundCounter = jumpSoundCounter + 1 >= 4 ? 1 : jumpSoundCounter + 1;
            }
            else
            {
                // Within the loop animation, any event not named Play_Audio starts a half of the
                // sideways hop.
                StartTask(TavroLeftRightMove());
            }

            return;
        }

        switch (name)
        {
            case "Intro/Hahaha":
                Engine.Log.Info("Tavro laughs");
                Clip(laughTavro);
                break;
            case "Flute":
                Clip(_FluteSound);
                break;
            case "Bugle_1":
                // The flag flips on each event, so the two bugle clips alternate; as it starts out
                // false, _Front_BugalSound_2 comes first.
                Clip(_FrontBugalSound1Play ? _Front_BugalSound_1 : _Front_BugalSound_2);
                _FrontBugalSound1Play = !_FrontBugalSound1Play;
                break;
            case "Sax":
                Clip(_SexophoneSound);
                break;
            case "Trumpet":
                Clip(_TrumpetSound);
                break;
            case "Trumpet_2":
                Clip(_TrumpetSound_2);
                break;
        }
    }

    public void _tavroCharacter_Anim_Start_callbacks(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        if (_currentTavroState == _TavroState.BalloonPop && name == PopBubble)
        {
            // The assigned pop clip is for English only, but the pop screen is asked for its
            // default sound in every language.
            if (English && OwnSource is { } source && balloonPop is not null)
            {
                source.Clip = balloonPop;
                if (SoundOn) source.Play();
            }

            TavroBalloonPopScreen.Instance?.PlayDefaultBalloonSound();
        }

        // The balloon in the hand belongs to ReleaseBalloon alone, so the start of any other
        // animation, ReleaseBalloonLaugh included, hides it.
        if (name != ReleaseBalloon && BalloonwithHand is { ActiveSelf: true } held) held.SetActive(false);
    }

    public void _tavroCharacter_Anim_Complete_callbacks(TrackEntry entry)
    {
        var n = entry.Animation.Name;
        if (_currentTavroState == _TavroState.TavroTouch && n.Contains(RoomTouch, StringComparison.Ordinal))
        {
            if (n is TouchHiImTavro or TouchWondering or TouchHi)
            {
                // The greetings go back to the idle loop, which keeps counting towards the next one.
                Set(Idle, true);
                return;
            }

            n = RoomTouchMapped;
        }

        switch (n)
        {
            case ReleaseBalloon or ReleaseBalloonLaugh:
                EndBalloonReleaseAnimation();
                break;
            case Teeth:
                Set(Eee, false);
                PlayOnSource(teethdisplay, 0.3f);
                break;
            case Eee:
                Set(Idle, true);
                EndBrushAnimation();
                break;
            case Peekaboo:
                EndPickabooAnimAndStartNew();
                break;
            case JumpTogether:
                Set(LetsJump, false);
                Clip(letsjump);
                break;
            case LetsJump:
                Set(KangarooStart, false);
                break;
            case KangarooStart:
                KangarooLoopOnce();
                break;
            case KangarooLoop:
                StartTask(StartJumpAnimationAfterDelay());
                break;
            case KangarooReturn:
                Set(Idle, false);
                TavroIdleAnimCounter = 0;
                EndJumpAnimation();
                break;
            case PopBubble or LookBubble:
                ClearThenSet(Idle, true);
                break;
            case Idle:
                IdleCycle();
                break;
            case IdleEB:
                Set(Idle, false);
                TavroIdleAnimCounter = 0;
                break;
            case RoomTouchMapped:
                Set(Idle, true);
                TavroIdleAnimCounter = 0;
                break;
            default:
                if (Dances.Contains(n))
                {
                    // After a dance he counts as being in the touch room, so the idles that follow
                    // use the long cycle with greetings.
                    _currentTavroState = _TavroState.TavroTouch;
                    Mascot?.AnimationState?.ClearTrack(0);
                    Set(Idle, true);
                }

                break;
        }
    }

    private void KangarooLoopOnce()
    {
        Set(KangarooLoop, false);
        if (English && SoundOn) PlayOnSource(jump, 0.35f);
    }

    /// <summary>
    /// Decides after each kangaroo loop whether to repeat. With the counter below 2 the loop plays
    /// once more and the counter becomes 2, so the next completion takes the return branch: two
    /// loops in all.
    /// </summary>
    public IEnumerator StartJumpAnimationAfterDelay()
    {
        yield return Wait.Seconds(0.2f);
        if (TavroIdleAnimCounter < 2)
        {
            KangarooLoopOnce();
            TavroIdleAnimCounter = 2;
        }
        else
        {
            Set(KangarooReturn, true);
        }
    }

    /// <summary>
    /// Called at each finished Idle. Outside the touch room, counts 0, 1 and 2 repeat Idle and
    /// count 3 plays IdleEB, whose own ending resets the counter. In the touch room, counts 1, 10
    /// and 15 bring a greeting and the rest repeat Idle.
    /// </summary>
    private void IdleCycle()
    {
        var c = TavroIdleAnimCounter;
        if (_currentTavroState != _TavroState.TavroTouch)
        {
            if (c < 3) Set(Idle, true);
            else Set(IdleEB, false);
        }
        else if (c >= 20)
        {
            // The increment at the end still runs, so the counter leaves here as 1 and the next
            // finished idle brings TouchHiImTavro again.
            TavroIdleAnimCounter = 0;
            Set(Idle, true);
        }
        else if (c == 10)
        {
            Set(TouchWondering, false);
        }
        else if (c == 1)
        {
            Set(TouchHiImTavro, false);
            Greeting(Touch_Hi_iam_Tavro);
        }
        else if (c == 15)
        {
            Set(TouchHi, false);
            Greeting(Touch_Hi);
        }
        else
        {
            Set(Idle, true);
        }

        TavroIdleAnimCounter++;
    }

    /// <summary>The sideways hop of the kangaroo jump: right, middle, left, then middle, right, middle.</summary>
    public IEnumerator TavroLeftRightMove()
    {
        float[] legs;
        var first = jumpCounter == 0;
        if (first)
        {
            // Set before the first wait, so a hop started from now on takes the second half.
            jumpCounter = 1;
            legs = [250, 0, -250];
        }
        else
        {
            jumpCounter = 2;
            legs = [0, 250, 0];
        }

        for (var i = 0; i < legs.Length; i++)
        {
            if (RectTransform is { } rect) rect.TweenAnchorPosX(legs[i], HopLeg);
            yield return Wait.Seconds(HopLeg);
            // With the rests after the first two legs, one half lasts five times HopLeg, about 2.9
            // seconds.
            if (i < 2) yield return Wait.Seconds(HopLeg);
        }

        // Only the second half resets the counter; after the first he stands at -250 and still has
        // to come back.
        if (!first) jumpCounter = 0;
    }
}
