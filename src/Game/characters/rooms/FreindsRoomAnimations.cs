/*
 * Runs the friends room as two named coroutines, the introduction and the idle routine with its
 * dance. A walk into the room starts the introduction, which at its end schedules
 * CallDleAnimation; that starts SetIDleAnimation, which waits, dances and schedules
 * CallDleAnimation again. Taps and toys break this circle through StopIdleAndFrindsCorutine and
 * must schedule the restart afterwards, as it cancels a pending one. Four flags hold it together:
 * introduction running, idle routine stoppable, dance running and toys open. Where a skeleton is
 * passed as null, the mascot is meant.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The friends room: when the mascot walks in he introduces Dova, Mipa and Kesto (a short roll call, or a longer
/// one in which the bear may have wandered off and comes running back); then all four dance one of three dances in
/// turn every little while; a tapped friend introduces itself; the toys answer taps. While they dance the house's
/// room buttons wait (<see cref="FriendsIDleCoroutineRunning"/>).
/// </summary>
public partial class FreindsRoomAnimations : CharacterManager
{
    /// <summary>
    /// While true, taps on toys and friends are refused and the idle routine is not stopped by
    /// them. It is static and so outlives a room, which is why both Awake and OnDestroy clear it.
    /// </summary>
    public static bool FriendsIDleCoroutineRunning;
    public static bool KestoIsOutSideScreen;
    /// <summary>
    /// Horizontal anchor position of Kesto's place in the room; SetScalePosAccrodingToResolution
    /// switches it between 350 and 290.
    /// </summary>
    public static float KestomovingPosition = 350f;

    public const string Idle = "Idle";
    public const string IdleEB = "Idle_EB";
    public const string BeachPhoto = "Frame 2-1";
    public const string BeachLine = "Room_Game/Friends/Vo_N_That was a fun day at the beach";
    public const string DanceCall = "Room_Game/Friends/Vo_N_Hey Friends Lets dance";
    /// <summary>
    /// These names are the keys by which coroutines and delayed calls are started, stopped and
    /// cancelled. Using nameof keeps them right when a method is renamed.
    /// </summary>
    private const string Intro = nameof(PlayFriendsAnimationsInSequence);
    private const string IdleRoutine = nameof(SetIDleAnimation);
    private const string RestartIdle = nameof(CallDleAnimation);

    /// <summary>
    /// Keys must cover 1 to 3, the values AnimationNumber runs through. Dances 1 and 3 have eight
    /// steps each and dance 2 has six, counting the opening _P and the closing _R.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string[]> Dances = new Dictionary<int, string[]>
    {
        [1] = Steps("Dance_HipMove", "", "", "_EB", "", "", "_EB"),
        [2] = Steps("Dance_Legs_Up_Penguin", "", "_EB", "", "_EB"),
        [3] = Steps("Jump_Dance", "", "", "_EB", "", "", "_EB"),
    };

    /// <summary>
    /// Empty until OnEnable has looked them up, and still empty afterwards for a friend that is
    /// missing.
    /// </summary>
    public SkeletonGraphic? DovaSkeleton, MipaSkeleton, KestoSkeleton;
    public bool ISFriendIntroCoroutineRunning;
    public CharcterState DovaCharacterState = CharcterState.Idle, MipaCharacterState = CharcterState.Idle, KestoCharacterState = CharcterState.Idle;
    public AudioClip? FriendsRoomIntro1, TheyareMyBestFriends, DovaIntro, MipaIntro, KestoIntro1, KestoIntro2;
    public AudioClip? FriendsBeachSound, FishjumpSound, HeyLetsDance, LetsDanceTogether, DanceLoopSound;
    public AudioClip? MyNameisTavro, DovatheRabbit, MipatheCat, KestotheBear;
    public AudioClip? CupBoardCar, CupBOardCommonSound, BirdSound, SmallCarSound, BigCarSound, TrainSound;
    public AudioClip?[] TeddySouds = [], ElephentSounds = [];
    public GameObject? ToyChair;
    public GameObject? FrinedsRoomBottompanel;
    /// <summary>
    /// Opened by the callback given to RisePanel and closed when the mascot leaves or the close
    /// button is pressed.
    /// </summary>
    public bool ISFriendsRoomItemsClickble;
    public AudioClip? DV_N_Expression_02;
    public AudioClip? Kesto_Yehhh, Kesto_Hello, Kesto_Blink, Kesto_Whoohhh, Kesto_Laugh, Kesto_Laugh_1, Kesto_Laugh_2;
    public AudioClip? Hey, Mipa_Yeahhh, Hi_Mipa, Mipa_laugh, Mipa_Blink, Mipa_Ohh, Mipa_laugh1;
    public AudioClip? Dova_Yaaaa, Dova_Blink, Dova_hi, Dova_Laugh, Dova_Ummmmm, Dova_Ohh_1, Dova_Laugh_1;
    /// <summary>
    /// Set when the idle routine starts and left set through the dance, so alone it does not mean
    /// waiting. Only together with NoDance does it say that the routine may be stopped.
    /// </summary>
    public bool IsIDleCoroutineIsWaiting;
    /// <summary>
    /// The next dance, not the current one; it moves on as soon as a dance has been picked.
    /// </summary>
    public int AnimationNumber = 1;
    public int MipaIdleCounter, DovaIdleCounter, KestoIdleCounter;
    /// <summary>
    /// Cleared while a tapped character or the beach line is playing; ActivateButton sets it again.
    /// </summary>
    public bool _Characterisclickable = true;
    public AudioClip? Pot_Rabbit_Tap;
    public string _shoesScaleAnimName = "BirdHouse";
    public string _snowGlobeAnimName = "SnowGlobe";


    /// <summary>
    /// Builds the full animation names, with an empty entry meaning the plain dance. For
    /// Dance_Legs_Up_Penguin this gives _P, plain, _EB, plain, _EB, _R.
    /// </summary>
    private static string[] Steps(string dance, params string[] middle) =>
        [$"Room_Game/Dance/{dance}_P", .. middle.Select(m => $"Room_Game/Dance/{dance}{m}"), $"Room_Game/Dance/{dance}_R"];

    private static TavroRoomCharacterAnimations? Mascot => TavroRoomCharacterAnimations.Instance;

    private static bool InRoom => TavroRoomAnimations.TavroState == PresentRoom.FriendsRoom;

    private static bool NoDance => !FriendsIDleCoroutineRunning;

    private bool Toys => InputController.canInput && NoDance && ISFriendsRoomItemsClickble;

    /// <summary>
    /// The parent is what moves across the room, while the scale is set on the skeleton itself, so
    /// the two do not disturb each other. Null if the parent is not a RectTransform.
    /// </summary>
    private RectTransform? KestoPlace => KestoSkeleton?.Transform.Parent as RectTransform;

    // A dance that lost its closing completion must not lock the house: each new house starts free.
    protected override void Awake()
    {
        base.Awake();
        FriendsIDleCoroutineRunning = false;
        CheckToyClips();
    }

    protected override void OnDestroy() => FriendsIDleCoroutineRunning = false;

    // ---- showing and hiding ----

    protected override void OnEnable()
    {
        // A friend missing from the dictionary shows up as a null skeleton and is caught by the
        // check below.
        DovaSkeleton = characterInfoDictionary.GetValueOrDefault("Dova").skeletonGraphic;
        MipaSkeleton = characterInfoDictionary.GetValueOrDefault("Mipa").skeletonGraphic;
        KestoSkeleton = characterInfoDictionary.GetValueOrDefault("Kesto").skeletonGraphic;
        // One missing friend is enough to leave the callbacks and the hub's events unconnected, so
        // no walk can start an introduction with a gap in it.
        if (DovaSkeleton is null || MipaSkeleton is null || KestoSkeleton is null)
        {
            Engine.Log.Warning("Friends room: Dova, Mipa or Kesto is missing; the room stays still");
            return;
        }

        Listen(DovaSkeleton, DovaCompleteCallBacks, DovaEventCallBacks);
        Listen(MipaSkeleton, MipaCompleteCallBacks, MipaEventCallBacks);
        Listen(KestoSkeleton, KestoCompleteCallBacks, KestoEventCallBacks);
        FollowHub(ClickOnFamilyButton, ClickOnFrindsButton, CloseButtonPressed, ResolutionDetector_OnResolutionChangedEvent);
        SetScalePosAccrodingToResolution();
        // Puts the panel below its place, so that it has somewhere to rise from when the mascot
        // walks in.
        if (FrinedsRoomBottompanel?.RectTransform is { } panel) panel.AnchoredPosition = new Vector2(0, -150);
    }

    protected override void OnDisable() => StopFollowing();

    public void ResolutionDetector_OnResolutionChangedEvent(Vector2 resolution) => SetScalePosAccrodingToResolution();

    /// <summary>On tall shapes the friends and the toy chair shrink and the bear stands nearer the middle.</summary>
    public void SetScalePosAccrodingToResolution()
    {
        // Tall shapes get scale 0.8 and position 290, others 1 and 350. A new position is only
        // stored here; Kesto moves to it the next time he is brought back.
        var tall = TavroRoomCharacterAnimations.IsTallShape;
        KestomovingPosition = tall ? 290 : 350;
        var scale = new Vector3(tall ? 0.8f : 1f);
        foreach (var friend in new[] { DovaSkeleton, MipaSkeleton, KestoSkeleton })
        {
            if (friend is not null) friend.Transform.LocalScale = scale;
        }

        if (ToyChair is not null) ToyChair.Transform.LocalScale = scale;
    }

    // ---- the hub's walks ----

    public void ClickOnFrindsButton(float Delay)
    {
        // Relies on TavroState still naming the room he comes from; once it says FriendsRoom, the
        // call counts as a repeat and does nothing.
        if (InRoom) return;
        RisePanel(FrinedsRoomBottompanel, Delay + 0.3f, () => ISFriendsRoomItemsClickble = true);

        // An older routine or a pending restart would otherwise play over the new introduction.
        StopTask(IdleRoutine);
        CancelInvoke(RestartIdle);
        StopTask(Intro);
        // The introduction starts 0.5 seconds before the walk's delay is over and the panel 0.3
        // after it: with a delay of 2 seconds, at 1.5 and 2.3.
        StartTask(PlayFriendsAnimationsInSequence(Delay - 0.5f), Intro);
    }

    public void ClickOnFamilyButton(float obj)
    {
        // Must run while TavroState still says FriendsRoom, or the routines and the panel of this
        // room would not be put away.
        if (!InRoom) return;
        LowerPanel(FrinedsRoomBottompanel);
        ISFriendsRoomItemsClickble = false;
        CancelInvoke(RestartIdle);
        audioSource?.Stop();
        StopTask(IdleRoutine);
        StopTask(Intro);
        FriendsIdle();
    }

    /// <summary>
    /// The sound and the panel are dealt with wherever the mascot is; the friends and their
    /// routines only if he is in this room.
    /// </summary>
    public void CloseButtonPressed()
    {
        audioSource?.Stop();
        LowerPanel(FrinedsRoomBottompanel);
        if (!InRoom) return;
        ISFriendsRoomItemsClickble = false;
        StopIdleAndFrindsCorutine();
        // The call above leaves the routine alone when its flag is down or a dance is on, so it is
        // stopped here without conditions.
        StopTask(IdleRoutine);
    }

    /// <summary>
    /// Besides the animations the states go back to Idle, so later completions are handled by
    /// IdleLoop and not by a broken-off introduction.
    /// </summary>
    private void FriendsIdle()
    {
        PlaySpecificAnimation(Idle, KestoSkeleton, false);
        PlaySpecificAnimation(Idle, MipaSkeleton, false);
        PlaySpecificAnimation(Idle, DovaSkeleton, false);
        DovaCharacterState = MipaCharacterState = KestoCharacterState = CharcterState.Idle;
    }

    // ---- the intro ----

    public IEnumerator PlayFriendsAnimationsInSequence(float Delay)
    {
        // Set before the first wait, so that a toy tapped during the walk does not interrupt the
        // introduction.
        ISFriendIntroCoroutineRunning = true;
        yield return Wait.Seconds(Delay);
        PlaySpecificAnimation("Common/Happy_Walk/Vo_Happy_Walk_Left_R", null, false);
        yield return Wait.Seconds(GetAnimationDuartion(null));
        TavroRoomAudioController.Instance?.StopLoopAudio();
        // The draw gives 0 or 1, so the roll call comes about half the time. If Kesto is outside,
        // the long version is taken for certain, since only that one brings him back.
        var routine = Engine.Random.Range(0, 2) == 1 && !KestoIsOutSideScreen ? RollCall() : LongIntro();
        while (routine.MoveNext()) yield return routine.Current;
        CancelInvoke(RestartIdle);
        Invoke(RestartIdle, 1f);
        ISFriendIntroCoroutineRunning = false;
    }

    /// <summary>The short roll call; each step waits for the mascot's line, so no line is cut.</summary>
    private IEnumerator RollCall()
    {
        // Dova answers after the mascot's line, while Mipa and Kesto start together with theirs.
        // Their Intro state keeps IdleLoop from taking over between the solo lines and the closing
        // line of all four.
        PlaySpecificAnimation("Room_Game/N/Vo_N_This is Dova the Rabbit", null, false);
        PlaySpecificAnimation(Idle, DovaSkeleton, false);
        PlaySpecificAnimation(Idle, KestoSkeleton, false);
        PlaySpecificAnimation(Idle, MipaSkeleton, false);
        yield return Wait.Seconds(GetAnimationDuartion(null));
        PlaySpecificAnimation("Room_Game/N/DV_N_This is Dova the Rabbit", DovaSkeleton, false);
        DovaCharacterState = CharcterState.Intro;
        Sound(DovatheRabbit, false);
        yield return Wait.Seconds(GetAnimationDuartion(null));
        PlaySpecificAnimation("Room_Game/N/Vo_N_This is Mipa the Cat", null, false);
        PlaySpecificAnimation("Room_Game/N/Mi_This is Mipa the Cat", MipaSkeleton, false);
        Sound(MipatheCat, false);
        MipaCharacterState = CharcterState.Intro;
        yield return Wait.Seconds(GetAnimationDuartion(null));
        PlaySpecificAnimation("Room_Game/N/Vo_N_This is Kesto the Bear", null, false);
        PlaySpecificAnimation("Room_Game/N/K1_N_This is Kesto the Bear", KestoSkeleton, false);
        Sound(KestotheBear, false);
        KestoCharacterState = CharcterState.Intro;
        yield return Wait.Seconds(GetAnimationDuartion(null));
        PlaySpecificAnimation("Room_Game/N/Vo_N_My name is Tavro and we are", null, false);
        PlaySpecificAnimation("Room_Game/N/DV_N_My name is Tavro and we are", DovaSkeleton, false);
        PlaySpecificAnimation("Room_Game/N/Mi_My name is Tavro and we are", MipaSkeleton, false);
        PlaySpecificAnimation("Room_Game/N/K1_N_My name is Tavro and we are", KestoSkeleton, false);
        Sound(MyNameisTavro, false);
        yield return Wait.Seconds(GetAnimationDuartion(null));
    }

    /// <summary>The long intro: Mipa, Dova, then Kesto, who may first have to come running back in.</summary>
    private IEnumerator LongIntro()
    {
        PlaySpecificAnimation("Room_Game/Friends/Vo_N_Lets meet my amazing friends", null, false);
        Sound(FriendsRoomIntro1, false);
        yield return Wait.Seconds(GetAnimationDuartion(null));
        PlaySpecificAnimation("Room_Game/Friends/Vo_N_Heres Mipa She always", null, false);
        Sound(MipaIntro, false);
        PlaySpecificAnimation("Room_Game/Mi_Heres Mipa She always", MipaSkeleton, false);
        MipaCharacterState = CharcterState.Intro;
        yield return Wait.Seconds(GetAnimationDuartion(null));
        PlaySpecificAnimation("Room_Game/Friends/Vo_N_This is my Friend Dova She", null, false);
        Sound(DovaIntro, false);
        PlaySpecificAnimation("Room_Game/DV_N_This is my Friend Dova She", DovaSkeleton, false);
        DovaCharacterState = CharcterState.Intro;
        yield return Wait.Seconds(GetAnimationDuartion(null));
        // With Kesto outside, no friend is told here to play "Kesto Hes always": each one plays
        // the wondering line, and FriendCompleted runs it on into that one.
        if (KestoIsOutSideScreen)
        {
            PlaySpecificAnimation("Room_Game/Friends/Vo_N_This is.. wait where did Kesto go", null, false);
            Sound(KestoIntro1, false);
            // The mascot wonders alone for 2 seconds before the friends join in. Kesto's move
            // begins another second later and takes 0.3 seconds.
            yield return Wait.Seconds(2f);
            PlaySpecificAnimation("Room_Game/Mi_This is.. wait where did Kesto go", MipaSkeleton, false);
            PlaySpecificAnimation("Room_Game/DV_N_This is.. wait where did Kesto go", DovaSkeleton, false);
            MipaCharacterState = DovaCharacterState = CharcterState.Intro;
            BringKestoBack(0.3f, 1f, true);
            yield return Wait.Seconds(GetAnimationDuartion(null));
            PlaySpecificAnimation("Room_Game/Friends/Vo_N_This is Kesto Hes always", null, false);
            Sound(KestoIntro2, false);
            yield return Wait.Seconds(GetAnimationDuartion(null));
        }
        else
        {
            // Kesto is already in place, so he starts his line directly, together with the
            // mascot's.
            PlaySpecificAnimation("Room_Game/K1_N_This is Kesto Hes always", KestoSkeleton, false);
            KestoCharacterState = CharcterState.Intro;
            PlaySpecificAnimation("Room_Game/Friends/Vo_N_This is Kesto Hes always", null, false);
            Sound(KestoIntro2, false);
            yield return Wait.Seconds(GetAnimationDuartion(null));
        }

        PlaySpecificAnimation("Room_Game/Friends/Vo_N_They are my best friends, just_L", null, false);
        Sound(TheyareMyBestFriends, false);
        yield return Wait.Seconds(GetAnimationDuartion(null));
    }

    /// <summary>The bear comes (running) back to his place in the room.</summary>
    private void BringKestoBack(float time, float delay, bool running)
    {
        // An earlier move of the same place is killed first, or two tweens would pull at one
        // position.
        if (KestoPlace is not { } place) return;
        TweenObjectKill.On(place);
        var tween = place.TweenAnchorPosX(KestomovingPosition, time).SetEase(Ease.Linear).SetDelay(delay);
        if (!running) return;
        // The run starts with the movement, after the delay, and the wondering line starts on
        // arrival. Intro is set with it so that FriendCompleted carries him on to his presentation
        // and then to Idle.
        tween.OnStart(() => PlaySpecificAnimation("Room_Game/K1_N_Entry_Left", KestoSkeleton, false)).OnComplete(() =>
        {
            PlaySpecificAnimation("Room_Game/K1_N_This is.. wait where did Kesto go", KestoSkeleton, false);
            KestoCharacterState = CharcterState.Intro;
        });
    }

    // ---- the idle routine with the dance ----

    public IEnumerator SetIDleAnimation()
    {
        // Marks the routine as stoppable: a tap during these 10 seconds ends it and a fresh wait
        // is scheduled.
        IsIDleCoroutineIsWaiting = true;
        yield return Wait.Seconds(10f);
        // From here to the end of the dance the room is locked, so the flag goes up before the
        // mascot calls the friends.
        FriendsIDleCoroutineRunning = true;
        PlaySpecificAnimation(DanceCall, null, false);
        Sound(AnimationNumber is 1 or 3 ? HeyLetsDance : LetsDanceTogether, false);
        yield return Wait.Seconds(GetAnimationDuartion(null));
        // The music runs as a task of the audio player, not of this room. Stopping the idle
        // routine therefore does not silence it; StopLoopAudio is needed for that.
        if (TavroRoomAudioController.Instance is { } player) player.StartTask(player.PlayClip(DanceLoopSound, 0, true));
        // A value other than 1 or 2 picks dance 3, and the line below then returns to 1, so even
        // an odd number set from outside finds its way back into the cycle.
        var dance = Dances[AnimationNumber is 1 or 2 ? AnimationNumber : 3];
        AnimationNumber = AnimationNumber switch { 1 => 2, 2 => 3, _ => 1 };
        foreach (var step in dance)
        {
            // All four get the step in the same pass, and the mascot's duration sets the pace for
            // everyone, which keeps them together.
            foreach (var dancer in new[] { null, DovaSkeleton, MipaSkeleton, KestoSkeleton }) PlaySpecificAnimation(step, dancer, false);
            yield return Wait.Seconds(GetAnimationDuartion(null));
        }

        TavroRoomAudioController.Instance?.StopLoopAudio();
        PlaySpecificAnimation(TavroRoomCharacterAnimations.Idle, null, false);
        PlaySpecificAnimation(Idle, DovaSkeleton, false);
        PlaySpecificAnimation(Idle, MipaSkeleton, false);
        PlaySpecificAnimation(Idle, KestoSkeleton, false);
        // The mascot clears this at the dance's last step; a step that was cut short (a late frame, a touch) would
        // otherwise lock the room buttons and the close button for good.
        FriendsIDleCoroutineRunning = false;
        yield return Wait.Seconds(GetAnimationDuartion(null));
        CancelInvoke(RestartIdle);
        // The routine itself waits 10 seconds more, so the next dance call comes 20 seconds after
        // this point if nobody taps.
        Invoke(RestartIdle, 10f);
    }

    public void CallDleAnimation()
    {
        // A routine still in its wait is stopped first, so the countdown begins again instead of
        // two running side by side. A running dance is not stopped from here.
        if (IsIDleCoroutineIsWaiting && NoDance)
        {
            IsIDleCoroutineIsWaiting = false;
            StopTask(IdleRoutine);
        }

        StartTask(IdleRoutine);
    }

    public void StopIdleAndFrindsCorutine()
    {
        // Leaves a running dance alone; the tap handlers that lead here through Toys or a NoDance
        // check have already refused in that case.
        if (IsIDleCoroutineIsWaiting && NoDance)
        {
            IsIDleCoroutineIsWaiting = false;
            StopTask(IdleRoutine);
        }

        if (ISFriendIntroCoroutineRunning)
        {
            // The stopped introduction can no longer fetch Kesto, so he slides into place without
            // delay and without the running animation or the line after it.
            if (KestoIsOutSideScreen) BringKestoBack(0.3f, 0, false);
            ISFriendIntroCoroutineRunning = false;
            StopTask(Intro);
        }

        SetAllCharctersIdle();
        ISFriendIntroCoroutineRunning = false;
        // Callers that want the idle routine back must schedule it after this call, not before.
        CancelInvoke(RestartIdle);
    }

    public void SetAllCharctersIdle()
    {
        // The clip is taken off as well as stopped, and only if something is playing.
        if (audioSource is { IsPlaying: true } source)
        {
            source.Clip = null;
            source.Stop();
        }

        TavroRoomAudioController.Instance?.StopLoopAudio();
        FriendsIdle();
        PlaySpecificAnimation(TavroRoomCharacterAnimations.Idle, null, false);
    }

    public void ActivateButton() => _Characterisclickable = true;

    private void RestartIdleAfter(float seconds)
    {
        // A toy does not break into the introduction, which schedules the idle routine itself when
        // it ends.
        if (ISFriendIntroCoroutineRunning) return;
        StopIdleAndFrindsCorutine();
        Invoke(RestartIdle, seconds);
    }
}
