/*
 * Runs the family's introduction, their idle chatter and their answers to taps. ClickOnFamilButton
 * starts the introduction, which ends by starting SetIDleAnimation; that routine plays one line
 * and re-arms itself through a delayed call. A tap on a character halts both with
 * StopFamilySequnceCoroutine before the new line begins. Finished animations come back through the
 * callbacks attached in OnEnable, and MemberCompleted uses the member's CharcterState to decide
 * what follows. A null skeleton passed to PlaySpecificAnimation or GetAnimationDuartion stands for
 * the mascot.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The family room: when the mascot walks in he introduces his father, mother and baby; then one after another says
/// a line every little while; a tapped member introduces itself; the cat and the furniture answer taps.
/// </summary>
public partial class FamilyRoomAnimations : CharacterManager
{
    public const string Idle = "Idle";
    public const string IdleEB = "Idle_EB";
    public const string CatIdle = "Room_Game/Cat_N_Idle";
    public const string FatherIntroLine = "Room_Game/Dad_N1_This is my dad He is";
    public const string MotherIntroLine = "Room_Game/Mom_N_Meet my lovely mom";
    public const string BabyIntroLine = "Room_Game/BG_N1_Here is the baby Always";
    public const string VacationLine = "Room_Game/Family/Vo_N_That is my family on vacation";
    public const string VacationPhoto = "Photo 1";
    /// <summary>
    /// These method names double as keys for StartTask, StopTask, Invoke and CancelInvoke. The
    /// introduction takes an argument, so it is started from its enumerator and the name only
    /// serves to stop it.
    /// </summary>
    private const string Intro = nameof(PlayFamilyAnimationsInSequence);
    private const string IdleRoutine = nameof(SetIDleAnimation);
    private const string RestartIdle = nameof(CallDleAnimation);

    public SkeletonGraphic? FatherSkeleton, MotherSkeleton, BabySkeleton;
    /// <summary>
    /// Raised when the introduction starts, lowered at its end and by StopFamilySequnceCoroutine.
    /// While it is true, furniture taps leave the speech alone.
    /// </summary>
    public bool ISFamilyIntroCoroutineRunning;
    public CharcterState FatherCharacterState = CharcterState.Idle, MotherCharacterState = CharcterState.Idle, BabyCharacterState = CharcterState.Idle;
    public SkeletonGraphic? Cat;
    public AudioClip? FamilyIntro, FatherIntro, MotherIntro, BabyIntro;
    public AudioClip? ClockSound, PlantSound, CurtainCloseSound, CurtainopenSound, LampSound, FamilyonVacationSound, ToyChairsound;
    public Animator? RightCurtainAnimator, LeftCurtainAnimtaor, LampAnimator;
    public GameObject? Window, TopBg, BottomBg;
    public GameObject? FamilyRoomBottompanel;
    public AudioClip? Cat_Laugh, Cat_Meaw, Cat_Meaw_Laugh_R, Cat_N_Laugh, Cat_N_Meaw_small, Cat_N_Scared_jump;
    /// <summary>
    /// Opened by the callback given to RisePanel and shut by Leave, so furniture does not answer
    /// before the panel is up.
    /// </summary>
    public bool ISFamilyRoomItemsClickble;
    public AudioClip? BG_N1_Rasberry_Laugh, BG_N1_Rasberry_Laugh2, BG_N1_Rasberry_Laugh3;
    /// <summary>
    /// One pair of counters serves the father, mother and baby alike, so SetIntro counts a single
    /// wave at a time.
    /// </summary>
    public int HiLoopCounter, HiBlinkCounter;
    public int FatherIdleCounter, MotherIdleCounter, BabyIdleCounter, CatIdleCounter;
    /// <summary>
    /// False while a tapped character or the vacation line is speaking; ActivateButton, called
    /// after the length of that line, makes it true again.
    /// </summary>
    public bool _Characterisclickable = true;
    /// <summary>
    /// Despite its name this is a turn index: 0 baby, 1 father, 2 mother. It is kept when the
    /// routine is stopped, so the order continues where it was.
    /// </summary>
    public int randint;
    public bool IsLampon;
    public string _giftBoxAnimName = "Giftbox";
    public string _bagAnimName = "BagAnimation";
    public Animator? _giftBoxAnimator, _bagAnimator;
    public AudioClip? _giftBoxClickSound, hanging_Bell_Touch;


    private static TavroRoomCharacterAnimations? Mascot => TavroRoomCharacterAnimations.Instance;

    private static bool InRoom => TavroRoomAnimations.TavroState == PresentRoom.FamilyRoom;

    private bool Items => InputController.canInput && ISFamilyRoomItemsClickble;

    // ---- showing and hiding ----

    protected override void OnEnable()
    {
        FatherSkeleton = characterInfoDictionary.GetValueOrDefault("Father").skeletonGraphic;
        MotherSkeleton = characterInfoDictionary.GetValueOrDefault("Mother").skeletonGraphic;
        BabySkeleton = characterInfoDictionary.GetValueOrDefault("Baby").skeletonGraphic;
        // Without all three members no callbacks are attached and the hub is not followed, so the
        // later methods never start from a walk into the room.
        if (FatherSkeleton is null || MotherSkeleton is null || BabySkeleton is null)
        {
            Engine.Log.Warning("Family room: the father, mother or baby is missing; the room stays still");
            return;
        }

        Listen(FatherSkeleton, FatherCompleteCallBacks, null);
        Listen(MotherSkeleton, MotherCompleteCallBacks, null);
        // The baby and the cat also get event callbacks, because their sounds are timed by events
        // inside the animations.
        Listen(BabySkeleton, BabyCompleteCallBacks, BabyEventCallBacks);
        Listen(Cat, CatCompleteCallBacks, CatEventCallBacks);
        FollowHub(ClickOnFamilButton, ClickOnFrindsButton, CloseButtonPressed, ResolutionDetector_OnResolutionChangedEvent);
        SetScalePosAccrodingToResolution();
        if (FamilyRoomBottompanel?.RectTransform is { } panel) panel.AnchoredPosition = new Vector2(0, -150);
    }

    protected override void OnDisable() => StopFollowing();

    public void ResolutionDetector_OnResolutionChangedEvent(Vector2 resolution) => SetScalePosAccrodingToResolution();

    /// <summary>Tall shapes shrink the family and the window and move the backgrounds in; wide ones only scale back.</summary>
    public void SetScalePosAccrodingToResolution()
    {
        var tall = TavroRoomCharacterAnimations.IsTallShape;
        var scale = new Vector3(tall ? 0.8f : 1f);
        foreach (var member in new[] { FatherSkeleton, MotherSkeleton, BabySkeleton })
        {
            if (member is not null) member.Transform.LocalScale = scale;
        }

        // The window narrows but keeps its full height, unlike the family, who shrink evenly.
        if (Window is not null) Window.Transform.LocalScale = tall ? new Vector3(0.8f, 1, 0.8f) : Vector3.One;
        if (!tall) return;
        // Only x is replaced; y is read back, so the height chosen by FamilyRoomTemplate stays.
        if (TopBg?.RectTransform is { } top) top.AnchoredPosition = new Vector2(50, top.AnchoredPosition.Y);
        if (BottomBg?.RectTransform is { } bottom) bottom.AnchoredPosition = new Vector2(70, bottom.AnchoredPosition.Y);
    }

    // ---- the hub's walks ----

    public void ClickOnFamilButton(float Delay)
    {
        // The walk is announced before the room counts as entered; if the mascot is here already,
        // a second introduction must not start.
        if (InRoom) return;
        CatIdleCounter = 0;
        PlaySpecificAnimation(CatIdle, Cat, false);
        RisePanel(FamilyRoomBottompanel, Delay, () => ISFamilyRoomItemsClickble = true);

        // A cat tap outside the room may have armed the rotation; the introduction comes first.
        StopTask(IdleRoutine);
        CancelInvoke(RestartIdle);
        StopTask(Intro);
        // The introduction starts its wait half a second shorter than the panel's: a Delay of 2
        // gives 1.5. Stopping an earlier one first keeps two from talking over each other.
        StartTask(PlayFamilyAnimationsInSequence(Delay - 0.5f), Intro);
    }

    public void ClickOnFrindsButton(float obj)
    {
        if (!InRoom) return;
        LowerPanel(FamilyRoomBottompanel);
        Leave();
    }

    public void CloseButtonPressed()
    {
        audioSource?.Stop();
        LowerPanel(FamilyRoomBottompanel);
        // The panel and the sound are dealt with in whichever room the mascot is, but the family
        // is reset only if he was here.
        if (InRoom) Leave();
    }

    private void Leave()
    {
        ISFamilyRoomItemsClickble = false;
        // The idle routine lives either as a running task or as a pending delayed call, so both
        // must be ended; a pending call left behind would start the chatter in an empty room.
        CancelInvoke(RestartIdle);
        audioSource?.Stop();
        StopTask(IdleRoutine);
        StopTask(Intro);
        MembersIdle();
    }

    private void MembersIdle()
    {
        PlaySpecificAnimation(Idle, FatherSkeleton, false);
        PlaySpecificAnimation(Idle, MotherSkeleton, false);
        PlaySpecificAnimation(Idle, BabySkeleton, false);
        // The states go back together with the animations, so that the next completion is handled
        // by IdleLoop and not as part of a wave or a self-introduction.
        FatherCharacterState = MotherCharacterState = BabyCharacterState = CharcterState.Idle;
    }

    // ---- the intro and the idle routine ----

    public IEnumerator PlayFamilyAnimationsInSequence(float Delay)
    {
        ISFamilyIntroCoroutineRunning = true;
        yield return Wait.Seconds(Delay);
        PlaySpecificAnimation("Common/Happy_Walk/Vo_Happy_Walk_Right_R", null, false);
        // The duration is asked for after the play call, since it is that of the animation just
        // started.
        yield return Wait.Seconds(GetAnimationDuartion(null));
        TavroRoomAudioController.Instance?.StopLoopAudio();
        PlaySpecificAnimation("Room_Game/Family/Vo_N_Let me introduce you", null, false);
        Sound(FamilyIntro, false);
        yield return Wait.Seconds(GetAnimationDuartion(null));

        foreach (var (member, line, mascotLine, clip) in new[]
                 {
                     (FatherSkeleton, FatherIntroLine, "Room_Game/Family/Vo_N_This is my dad He is", FatherIntro),
                     (MotherSkeleton, MotherIntroLine, "Room_Game/Family/Vo_N_Meet my lovely mom", MotherIntro),
                     (BabySkeleton, BabyIntroLine, "Room_Game/Family/Vo_N_Here is the baby Alway", BabyIntro),
                 })
        {
            // The member begins half a second ahead of the mascot's words, and the wait below
            // follows the mascot's line: one of 3 seconds gives the member a turn of 3.5. The
            // state becomes Intro only after the half second, so anything completing earlier is
            // still treated as idle.
            PlaySpecificAnimation(line, member, false);
            yield return Wait.Seconds(0.5f);
            PlaySpecificAnimation(mascotLine, null, false);
            Sound(clip, false);
            SetState(member, CharcterState.Intro);
            yield return Wait.Seconds(GetAnimationDuartion(null));
        }

        ISFamilyIntroCoroutineRunning = false;
        // Ending any routine already running keeps the rotation single.
        StopTask(IdleRoutine);
        StartTask(IdleRoutine);
    }

    /// <summary>One member after another (baby, father, mother) says a line, then the routine arms itself again.</summary>
    public IEnumerator SetIDleAnimation()
    {
        yield return Wait.Seconds(10f);
        var member = randint switch
        {
            0 => BabySkeleton,
            1 => FatherSkeleton,
            _ => MotherSkeleton,
        };
        randint = (randint + 1) % 3;
        // This goes straight to ChacterButtonClick and not through OnChacterButtonClick, which
        // would call StopFamilySequnceCoroutine and so stop this very routine. The turn has
        // already moved on (0, 1, 2, 0), so an interrupted line is not repeated next.
        if (member is not null) OnIdleChacterButtonClick(member);
        yield return Wait.Seconds(GetAnimationDuartion(member));
        CancelInvoke(RestartIdle);
        // With a line of 4 seconds, lines start 17 seconds apart: 10 of waiting, 4 of speech and 3
        // before the routine restarts.
        Invoke(RestartIdle, 3f);
    }

    public void CallDleAnimation() => StartTask(IdleRoutine);

    public void OnIdleChacterButtonClick(SkeletonGraphic character) => ChacterButtonClick(character.Transform);

    /// <summary>
    /// Leaves nothing armed: the pending restart is cancelled as well, so a caller that wants the
    /// chatter back must call Invoke after this, never before.
    /// </summary>
    public void StopFamilySequnceCoroutine()
    {
        if (ISFamilyIntroCoroutineRunning)
        {
            StopTask(Intro);
            ISFamilyIntroCoroutineRunning = false;
        }

        SetAllCharctersIdle();
        StopTask(IdleRoutine);
        CancelInvoke(RestartIdle);
    }

    public void SetAllCharctersIdle()
    {
        if (audioSource is { IsPlaying: true } source)
        {
            source.Clip = null;
            source.Stop();
        }

        TavroRoomAudioController.Instance?.StopLoopAudio();
        MembersIdle();
        PlaySpecificAnimation(TavroRoomCharacterAnimations.Idle, null, false);
    }

    /// <summary>Taps count again: the line of the tapped character has ended.</summary>
    public void ActivateButton() => _Characterisclickable = true;

    /// <summary>Unless the intro runs: everyone idle now, and the idle routine again after a while.</summary>
    private void RestartIdleAfter(float seconds)
    {
        if (ISFamilyIntroCoroutineRunning) return;
        // Stopping cancels the earlier restart, so the last tap decides. A cat tap at 0 seconds
        // arms a restart for 5; a pot tap at 2 replaces it with one at 4, and the next line comes
        // 10 seconds after that.
        StopFamilySequnceCoroutine();
        Invoke(RestartIdle, seconds);
    }

    /// <summary>
    /// Matches by reference; the mascot's skeleton equals none of the three and changes nothing.
    /// </summary>
    private void SetState(SkeletonGraphic? member, CharcterState state)
    {
        if (member == FatherSkeleton) FatherCharacterState = state;
        else if (member == MotherSkeleton) MotherCharacterState = state;
        else if (member == BabySkeleton) BabyCharacterState = state;
    }

    // ---- what follows each animation ----

    public void FatherCompleteCallBacks(TrackEntry entry) =>
        MemberCompleted(entry.Animation.Name, FatherSkeleton, ref FatherCharacterState, ref FatherIdleCounter, FatherIntroLine,
            "Room_Game/Dad_N1_I am the dad I love exploring", "Room_Game/N/Dad_N1_Im the dad and I love playing");

    public void MotherCompleteCallBacks(TrackEntry entry) =>
        MemberCompleted(entry.Animation.Name, MotherSkeleton, ref MotherCharacterState, ref MotherIdleCounter, MotherIntroLine,
            "Room_Game/Mom_N_I am the mom and I love", "Room_Game/N/Mom_N_Im the mom and I make delicious cookies1");

    public void BabyCompleteCallBacks(TrackEntry entry) =>
        MemberCompleted(entry.Animation.Name, BabySkeleton, ref BabyCharacterState, ref BabyIdleCounter, BabyIntroLine, "Room_Game/BG_N1_Giggle");

    /// <summary>
    /// Handles a finished animation by state. Idle goes on looping, SelfIntro waits for one of the
    /// member's own lines, and Intro waits for its line or the lowered hand while SetIntro carries
    /// the wave. State and counter come by reference, so the changes land in the caller's fields.
    /// </summary>
    private void MemberCompleted(string name, SkeletonGraphic? member, ref CharcterState state, ref int counter, string introLine, params string[] selfIntros)
    {
        switch (state)
        {
            case CharcterState.Idle:
                IdleLoop(name, member, ref counter);
                break;
            // Other names in this state are passed over, so a leftover idle loop cannot end the
            // self-introduction early. The tap stopped the idle routine, and this is where it is
            // armed again.
            case CharcterState.SelfIntro when selfIntros.Contains(name):
                PlaySpecificAnimation(Idle, member, false);
                state = CharcterState.Idle;
                CancelInvoke(RestartIdle);
                Invoke(RestartIdle, 1f);
                break;
            case CharcterState.Intro when name == "Hi/Hi_Loop_R" || name == introLine:
                PlaySpecificAnimation(Idle, member, false);
                state = CharcterState.Idle;
                break;
            case CharcterState.Intro:
                if (member is not null) SetIntro(member, name);
                break;
        }
    }

    /// <summary>The wave: a few loops, a blinking loop now and then, and the wave down.</summary>
    public void SetIntro(SkeletonGraphic obj, string animName)
    {
        if (animName == "Hi/Hi_Loop_P")
        {
            HiLoopCounter++;
            PlaySpecificAnimation("Hi/Hi_Loop", obj, false);
        }
        else if (animName is "Hi/Hi_Loop" or "Hi/Hi_Loop_EB" && HiLoopCounter < 3)
        {
            HiLoopCounter++;
            PlaySpecificAnimation("Hi/Hi_Loop", obj, false);
        }
        else if (animName == "Hi/Hi_Loop" && HiBlinkCounter < 2)
        {
            PlaySpecificAnimation("Hi/Hi_Loop_EB", obj, false);
            HiLoopCounter = 0;
            HiBlinkCounter++;
        }
        else if (animName is "Hi/Hi_Loop_EB" or "Hi/Hi_Loop")
        {
            PlaySpecificAnimation("Hi/Hi_Loop_R", obj, false);
            HiLoopCounter = HiBlinkCounter = 0;
        }
    }

    public void CatCompleteCallBacks(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        // The limit applies to all four names. From a counter of 0 with CatIdle playing, the cat
        // idles three times, then plays EB and Ear; EB resets the counter and Ear raises it to 1,
        // so later rounds have two idles. Tap reactions match no branch and run on to their queued
        // CatIdle.
        if (name is CatIdle or "Room_Game/Cat_N_Idle_EB" or "Room_Game/Cat_N_Idle_E" or "Room_Game/Cat_N_Idle_Ear" && CatIdleCounter < 2)
        {
            CatIdleCounter++;
            PlaySpecificAnimation(CatIdle, Cat, false);
        }
        else if (name == CatIdle)
        {
            PlaySpecificAnimation("Room_Game/Cat_N_Idle_EB", Cat, false);
        }
        else if (name == "Room_Game/Cat_N_Idle_EB")
        {
            CatIdleCounter = 0;
            PlaySpecificAnimation("Room_Game/Cat_N_Idle_Ear", Cat, false);
        }
    }

    public void BabyEventCallBacks(TrackEntry entry, SkeletonEvent e)
    {
        var clip = e.Name switch
        {
            "N2/BG_N1_Rasberry_Laugh" => BG_N1_Rasberry_Laugh,
            "N2/BG_N1_Rasberry_Laugh2" => BG_N1_Rasberry_Laugh2,
            "N2/BG_N1_Rasberry_Laugh3" => BG_N1_Rasberry_Laugh3,
            _ => null,
        };
        // An unknown event and a clip that was not loaded both end here as null and stay silent.
        if (clip is not null) Sound(clip);
    }

    public void CatEventCallBacks(TrackEntry entry, SkeletonEvent e)
    {
        var clip = e.Name switch
        {
            "Cat_Laugh" => Cat_Laugh,
            "Cat_Meaw" => Cat_Meaw,
            "Cat_Meaw_Laugh_R" => Cat_Meaw_Laugh_R,
            "Cat_N_Laugh" => Cat_N_Laugh,
            "Cat_N_Scared_jump" => Cat_N_Scared_jump,
            "Cat_N_Meaw_small" => Cat_N_Meaw_small,
            _ => null,
        };
        if (clip is not null) Sound(clip);
    }

    // ---- taps on the family and the mascot ----

    public void OnChacterButtonClick(Transform character)
    {
        if (!_Characterisclickable || Mascot is not { ButtonsClickble: true } mascot || !InRoom) return;
        var name = character.GameObject.Name;
        // The button's object name selects the speaker, so FamilyRoomTemplate must name the
        // buttons exactly like this.
        if (name is not ("Father" or "Mother" or "Baby" or "Tavro"))
        {
            Engine.Log.Warning($"Family room: a character button named \"{name}\" has no character");
            return;
        }

        // Must come before SetState below: it puts all three states back to Idle and would wipe
        // out SelfIntro.
        StopFamilySequnceCoroutine();
        _Characterisclickable = false;
        var speaker = name switch
        {
            "Father" => FatherSkeleton,
            "Mother" => MotherSkeleton,
            "Baby" => BabySkeleton,
            _ => mascot.TavroCCSkelton,
        };
        if (name != "Tavro") SetState(speaker, CharcterState.SelfIntro);

        ChacterButtonClick(character);
        // Asked for after the line has started, so further character taps are refused for just as
        // long as it lasts.
        Invoke(nameof(ActivateButton), GetAnimationDuartion(speaker));
    }
}
