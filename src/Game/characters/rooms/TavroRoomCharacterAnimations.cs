/*
 * Drives the mascot by what he has just finished: when an animation completes,
 * TavroCompleteCallBacks looks its name up and sets the next one. Most branches lead back to Idle,
 * and each finished Idle goes to IdleRule, which counts them and decides when he greets.
 * ButtonsClickble is the gate shared with the room scripts: while it is closed, IdleRule keeps
 * counting but sets nothing. Events inside the animations start the matching sounds on his audio
 * source. The handlers are attached in OnEnable, before Start plays the first Idle, and without
 * them the chain would stop there.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The house's mascot: what follows each of his animations (idle, follow-ups, greetings after so many idles), his
/// busy gate that every room script tests, the blockers and radio, and the instrument sounds his animations ask for.
/// </summary>
public sealed class TavroRoomCharacterAnimations : Behaviour
{
    /// <summary>
    /// These names are both played and compared in full when an animation ends, so they have to
    /// match the skeleton's data exactly, odd spelling included.
    /// </summary>
    public const string Idle = "Room_Game/Vo_N_Idle";
    public const string IdleEB = "Room_Game/Vo_N_Idle_EB";
    public const string TouchPrefix = "Intro/Tavro_Room_Touch/";
    public const string HiImTavro = TouchPrefix + "Vo_Hi_I'm_Tavro";
    public const string Wondering = TouchPrefix + "Vo_Wondering";
    public const string Hi = TouchPrefix + "Vo_Hi";
    public const string DoYouRememberLine = "Room_Game/Friends/Vo_N_Do you remember my name";
    public const string IamTavroLine = "Room_Game/Friends/Vo_N_Yes I am Tavro T A V R O";
    /// <summary>
    /// SetIDleAnimation is started under this name and stopped by it, so both calls have to use the
    /// same constant.
    /// </summary>
    private const string GreetingRoutine = nameof(SetIDleAnimation);

    private static TavroRoomCharacterAnimations? _instance;

    /// <summary>
    /// Instrument pieces that fall back to a looping Idle and leave gate, radio and blocker alone.
    /// All these sets compare case.
    /// </summary>
    private static readonly HashSet<string> InstrumentEnds = new(StringComparer.Ordinal)
    {
        "Music_Game/Vo_Flute", "Blowing_Whistle", "Music_Game/Vo_Front_Bugal", "Music_Game/Vo_Trumpet_R", "Music_Game/Vo_Trumpet_2_R", "Music_Game/Vo_Sexophone_R",
    };

    /// <summary>
    /// Dances that also put the radio and blocker away and open the gate when they end.
    /// </summary>
    private static readonly HashSet<string> DanceEnds = new(StringComparer.Ordinal)
    {
        "Intro/Dance/Vo_Dance_HipMove", "Intro/Dance/Vo_Dance_Kick", "Intro/Dance/Vo_Dance_Legs_Up_Penguin", "Intro/Dance/Vo_Dance_Roll_Over", "Intro/Dance/Vo_Jump_Dance",
    };

    /// <summary>
    /// Laughs that end with the big blocker off and the gate open. The tummy laugh has two parts,
    /// and only its second, with _R, is listed, so the gate waits for both.
    /// </summary>
    private static readonly HashSet<string> LaughEnds = new(StringComparer.Ordinal)
    {
        "N2/Vo_N_ROLF", "N2/Vo_N_Left_Point_Laugh", "N2/Vo_N_Left_Point_Laugh_2", "N2/Vo_Laugh_03_Tummy_Hand_R",
    };

    /// <summary>
    /// Spoken lines that go back to Idle without touching the gate. For IamTavroLine,
    /// SetIDleAnimation opens it.
    /// </summary>
    private static readonly HashSet<string> LineEnds = new(StringComparer.Ordinal)
    {
        "Room_Game/Family/Vo_N_Let me introduce you", "Room_Game/Family/Vo_N_Meet my lovely mom", "Room_Game/Family/Vo_N_This is my dad He is",
        "Room_Game/Family/Vo_N_Here is the baby Alway", "Room_Game/Friends/Vo_N_They are my best friends, just_L", IamTavroLine,
        "Room_Game/N/Vo_N_My name is Tavro and we are",
    };

    /// <summary>
    /// Dances from the friends' side: their end clears the friends' flag and sets no follow-up
    /// here.
    /// </summary>
    private static readonly HashSet<string> FriendsDanceEnds = new(StringComparer.Ordinal)
    {
        "Room_Game/Dance/Dance_HipMove_R", "Room_Game/Dance/Jump_Dance_R", "Room_Game/Dance/Dance_Legs_Up_Penguin_R", "N2/Vo_N_Tease_01_R",
    };

    public static TavroRoomCharacterAnimations? Instance => InstanceSlot.Live(_instance);

    public SkeletonGraphic? TavroCCSkelton;
    public GameObject? BlockImage;
    public GameObject? BigBlockImage;
    public AudioClip? _TrumpetSound, _TrumpetSound_2, _SexophoneSound, _FluteSound, _Front_BugalSound_1, _Front_BugalSound_2;
    /// <summary>
    /// Flips at each bugle event. It starts out false, so _Front_BugalSound_2 is heard first.
    /// </summary>
    public bool _FrontBugalSound1Play;
    /// <summary>
    /// Closed by the room scripts at a tap and by the greeting routine; MascotFree in
    /// TavroRoomAnimations refuses walks while it is false.
    /// </summary>
    public bool ButtonsClickble = true;
    public int TavroIdleAnimCounter;
    public AudioClip? Touch_Hi_iam_Tavro, Touch_Hi, DoyouRemeber, IamTavro;
    public AudioSource? audioSource;
    /// <summary>
    /// Set when the "Do you remember my name?" routine starts and not cleared in this class, which
    /// keeps that routine from being started again.
    /// </summary>
    public bool IsIdealAnimationCompete;
    public GameObject? Radio;
    public AudioClip? Laugh_bestfrd, Laugh_always;
    /// <summary>
    /// True while SetIDleAnimation runs, so that CheckCoruotineIsRunning knows there is a task to
    /// stop.
    /// </summary>
    public bool IStavroIDleCorutineISRunning;

    private Action<TrackEntry>? _onComplete;
    private Action<TrackEntry, SkeletonEvent>? _onEvent;
    private Action<Vector2>? _onResolution;
    /// <summary>
    /// The very state the handlers were added to. OnDisable removes them from this one, even if the
    /// skeleton has been given another state since.
    /// </summary>
    private AnimationState? _subscribed;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        _onComplete ??= TavroCompleteCallBacks;
        _onEvent ??= TavroEventCallBacks;
        _onResolution ??= ResolutionDetector_OnResolutionChangedEvent;
        if (TavroCCSkelton?.AnimationState is { } state)
        {
            state.Complete += _onComplete;
            state.Event += _onEvent;
            _subscribed = state;
        }

        ResolutionDetector.OnResolutionChangedEvent += _onResolution;
        SetTavroScaleAccrodingToResolution();
    }

    protected override void OnDisable()
    {
        if (_subscribed is { } state)
        {
            state.Complete -= _onComplete;
            state.Event -= _onEvent;
            _subscribed = null;
        }

        ResolutionDetector.OnResolutionChangedEvent -= _onResolution;
    }

    /// <summary>
    /// Played once, so its end starts the count in IdleRule at 0.
    /// </summary>
    protected override void Start() => TavroCCSkelton?.AnimationState?.SetAnimation(0, Idle, false);

    public void ResolutionDetector_OnResolutionChangedEvent(Vector2 resolution) => SetTavroScaleAccrodingToResolution();

    /// <summary>
    /// False when there is no detector, which gives the full scale of 1.
    /// </summary>
    public static bool IsTallShape => ResolutionDetector.Instance?.screenType is ScreenType.ExtraTall or ScreenType.Tall or ScreenType.NormalTall;

    public void SetTavroScaleAccrodingToResolution()
    {
        if (TavroCCSkelton is null) return;
        TavroCCSkelton.Transform.LocalScale = new Vector3(IsTallShape ? 0.8f : 1f);
    }

    /// <summary>Stops the greeting routine and the mascot's voice; the gate stays as it is.</summary>
    public void CheckCoruotineIsRunning()
    {
        if (IStavroIDleCorutineISRunning)
        {
            // A stopped routine never reaches its own last lines, so the flag is cleared here.
            // Those lines would also have opened the gate, so whoever calls this has to look after
            // the gate.
            IStavroIDleCorutineISRunning = false;
            StopTask(GreetingRoutine);
        }

        if (audioSource is { IsPlaying: true } source) source.Stop();
    }

    public void PlayClip(AudioClip? clip, float delay, bool oneShot)
    {
        if (clip is null || audioSource is null || !RoomSound.IsOn) return;
        // A one-shot leaves the source's clip alone, so the laughs can sound during a spoken line;
        // other clips take the source over.
        if (oneShot)
        {
            audioSource.PlayOneShot(clip);
            return;
        }

        audioSource.Clip = clip;
        audioSource.Play();
    }

    private void Set(string name, bool loop)
    {
        if (TavroCCSkelton?.AnimationState is not { } state) return;
        // Clearing first drops animations still queued behind the current one, which would
        // otherwise follow the new one.
        state.ClearTracks();
        state.SetAnimation(0, name, loop);
    }

    /// <summary>
    /// The three greetings share the prefix but are left out, because they move the idle count on
    /// while a real touch sets it back to 0.
    /// </summary>
    private static bool IsTouchReaction(string name) =>
        name.Contains(TouchPrefix, StringComparison.Ordinal) && name is not (HiImTavro or Wondering or Hi);

    /// <summary>
    /// The names are tested in turn and the first match decides. A name found nowhere, such as a
    /// walk, changes nothing, so its follow-up has to come from whoever played it.
    /// </summary>
    public void TavroCompleteCallBacks(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        if (InstrumentEnds.Contains(name))
        {
            Set(Idle, true);
        }
        else if (name == "Vo_Juggling")
        {
            Set(Idle, true);
            HideProps(BlockImage);
        }
        else if (DanceEnds.Contains(name))
        {
            Set(Idle, true);
            HideProps(BlockImage);
            ButtonsClickble = true;
        }
        else if (name == "N2/Vo_Laugh_03_Tummy_Hand")
        {
            Set("N2/Vo_Laugh_03_Tummy_Hand_R", false);
        }
        else if (LaughEnds.Contains(name))
        {
            SetTavroScaleAccrodingToResolution();
            Set(Idle, false);
            BigBlockImage?.SetActive(false);
            ButtonsClickble = true;
        }
        else if (LineEnds.Contains(name))
        {
            Set(Idle, false);
        }
        else if (FriendsDanceEnds.Contains(name))
        {
            // This flag is the other half of MascotFree, so walks are possible again once the
            // dance is over.
            FreindsRoomAnimations.FriendsIDleCoroutineRunning = false;
        }
        else if (name == HiImTavro)
        {
            Set(IdleEB, true);
            TavroIdleAnimCounter++;
        }
        else if (name is Hi or Wondering)
        {
            Set(Idle, true);
            TavroIdleAnimCounter++;
        }
        else if (IsTouchReaction(name))
        {
            Engine.Log.Debug($"Room mascot: touch reaction {name} ended");
            Set(Idle, false);
            TavroIdleAnimCounter = 0;
        }
        else if (name == IdleEB)
        {
            Set(Idle, false);
            TavroIdleAnimCounter++;
        }
        else if (name == Idle)
        {
            IdleRule();
        }
    }

    private void HideProps(GameObject? block)
    {
        Radio?.SetActive(false);
        block?.SetActive(false);
    }

    /// <summary>What follows a finished idle: greetings in the mascot's own room, a longer idle in a side room.</summary>
    private void IdleRule()
    {
        // The rules below use the count before this idle was added; branches that start a new
        // round overwrite the stored one.
        var n = TavroIdleAnimCounter;
        TavroIdleAnimCounter = n + 1;
        // With the gate closed the count still rises but nothing is set, so a room script's
        // animation is not replaced. A greeting whose number passes meanwhile is left out of this
        // round.
        if (!ButtonsClickble) return;
        if (TavroRoomAnimations.TavroState != PresentRoom.TavroRoom)
        {
            // Counting from 0, the fourth Idle brings the longer one. The count then restarts at 1
            // and the longer idle's own end makes it 2, so from then on two plain idles (2 and 3)
            // lie between.
            if (n >= 3)
            {
                TavroIdleAnimCounter = 0;
                Set(IdleEB, true);
                TavroIdleAnimCounter = 1;
            }
            else
            {
                Set(Idle, true);
            }

            return;
        }

        // Tested with >= so that it still comes if 20 itself passed while the gate was closed.
        if (n >= 20)
        {
            if (!IsIdealAnimationCompete)
            {
                IsIdealAnimationCompete = true;
                StartTask(SetIDleAnimation(), GreetingRoutine);
            }

            Set(Idle, true);
            TavroIdleAnimCounter = 1;
            return;
        }

        switch (n)
        {
            case 1:
                Set(HiImTavro, false);
                PlayClip(Touch_Hi_iam_Tavro, 0, false);
                break;
            case 10:
                Set(Wondering, false);
                break;
            case 15:
                Set(Hi, false);
                PlayClip(Touch_Hi, 0, false);
                break;
            default:
                Set(Idle, true);
                break;
        }
    }

    public void TavroEventCallBacks(TrackEntry entry, SkeletonEvent e)
    {
        var animation = entry.Animation.Name;
        // The two laughs need both the right line and the right event; the instrument events below
        // count in whichever animation raises them.
        if (animation == "Room_Game/Friends/Vo_N_They are my best friends, just_L" && e.Name == "RoomGame/Friends/Laugh_bestfrd")
            PlayClip(Laugh_bestfrd, 0, true);
        else if (animation == "Room_Game/Friends/Vo_N_This is Kesto Hes always" && e.Name == "RoomGame/Friends/Laugh_always")
            PlayClip(Laugh_always, 0, true);

        switch (e.Name)
        {
            case "Flute": PlayClip(_FluteSound, 0, false); break;
            case "Sax": PlayClip(_SexophoneSound, 0, false); break;
            case "Trumpet": PlayClip(_TrumpetSound, 0, false); break;
            case "Trumpet_2": PlayClip(_TrumpetSound_2, 0, false); break;
            case "Bugle_1":
                PlayClip(_FrontBugalSound1Play ? _Front_BugalSound_1 : _Front_BugalSound_2, 0, false);
                _FrontBugalSound1Play = !_FrontBugalSound1Play;
                break;
        }
    }

    /// <summary>Once per visit, after a long quiet stay: "Do you remember my name?" "Yes, I am Tavro!"</summary>
    public IEnumerator SetIDleAnimation()
    {
        ButtonsClickble = false;
        IStavroIDleCorutineISRunning = true;
        // IdleRule sets Idle right after starting this task. Waiting a frame lets that happen
        // first; otherwise it would wipe out the line set below.
        yield return null;
        var state = TavroCCSkelton?.AnimationState;
        state?.SetAnimation(0, DoYouRememberLine, false);
        PlayClip(DoyouRemeber, 0, false);
        // Read after SetAnimation, so it is the length of the line just begun. With no skeleton it
        // is 0, and the routine still runs through and opens the gate.
        yield return Wait.Seconds(Duration());
        state?.SetAnimation(0, IamTavroLine, false);
        PlayClip(IamTavro, 0, false);
        yield return Wait.Seconds(Duration());
        IStavroIDleCorutineISRunning = false;
        ButtonsClickble = true;
    }

    private float Duration() => TavroCCSkelton?.AnimationState?.GetCurrent(0)?.Animation.Duration ?? 0f;

    public void ClearTrack(SkeletonGraphic? skeleton)
    {
        // Only the slots go back to the setup pose; the animation on the track is not stopped.
        Engine.Log.Debug("Room mascot: slots back to the setup pose");
        skeleton?.Skeleton?.SetSlotsToSetupPose();
    }
}
