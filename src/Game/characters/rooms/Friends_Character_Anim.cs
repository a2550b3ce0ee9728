/*
 * Runs the greeting stage as a set of timed tasks around one friend in focus, _charactertoPlay.
 * StartLightAnimation lights the bear, StartCharacterAnimation starts the greeting task, and that
 * task starts MoveSpotLightToOthercharacter, which picks the next friend and begins again until
 * the rabbit is done. A tap or an idle greeting goes through SetAnimation, which sets
 * IsClickonCharcter and so ends the tour. Skeleton animations follow one another through Chain,
 * called by listeners that live from OnEnable to OnDisable. The hint hand follows a counter kept
 * in the preferences, so its state outlasts the stage.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>The three friends of the greeting stage, in the order of their slots.</summary>
public enum Friends_Characters
{
    /// <summary>
    /// HandHelpForClik casts a random number from 0 to 2 to this type, so the values must stay
    /// contiguous from 0.
    /// </summary>
    _kesto = 0,
    _mipa = 1,
    _dova = 2,
}

/// <summary>
/// The friends' greeting stage: a spotlight tour in which the bear, the cat and the rabbit pose, wave and say hello
/// one after the other; a tapped friend greets, a tap on the empty stage stops the greeting, and after a quiet while
/// a friend not yet picked greets by itself. At the end of a tour a hand points at a friend until the first tap.
/// </summary>
public sealed class Friends_Character_Anim : Behaviour
{
    /// <summary>
    /// The hint's counter: TourEnded turns -1 into 0 and shows the hand, the next tap makes it 1,
    /// puts the hand away and stores 2. Later taps only count it up, and TourEnded shows the hint
    /// for no value but -1.
    /// </summary>
    public const string HandHelpDoneKey = "ISFriendRoomHandHelpDone";
    public const string BackgroundName = "Friends_backGround";
    public const string LabelName = "txtName";
    /// <summary>
    /// This name and the next two are passed to Invoke, StartTask, StopTask and CancelInvoke as
    /// strings, so each must equal the name of its method; renaming a method alone breaks the link
    /// without a compile error.
    /// </summary>
    public const string RandomPlay = "RandomAnimationPlay";
    public const string Greeting = "StartAnimation";
    public const string SpotLightStep = "MoveSpotLightToOthercharacter";
    /// <summary>
    /// The three triggers are declared by the spotlight's animator controller in
    /// FriendsStageTemplate. Despite its name, this one leads to the state that fades the beam in;
    /// ResetTrigger fades it out.
    /// </summary>
    public const string FadeTrigger = "OnSpotLight_fade";
    public const string MoveTrigger = "OnSpotLightMove";
    public const string ResetTrigger = "Reset";
    /// <summary>
    /// Must not be shorter than IdleTime: RandomAnimationPlay returns without a new appointment
    /// when it comes too early. Here 16 s pass against a limit of 15.
    /// </summary>
    public const float IdleGreetingDelay = 16f;
    public const float TourEndGreetingDelay = 15f;
    public const float TapGate = 1.5f;

    /// <summary>Where the spotlight stands for each friend.</summary>
    public static readonly IReadOnlyDictionary<Friends_Characters, Vector2> Spots = new Dictionary<Friends_Characters, Vector2>
    {
        [Friends_Characters._kesto] = new(-15, 0),
        [Friends_Characters._mipa] = new(264, 0),
        [Friends_Characters._dova] = new(-285, 0),
    };

    /// <summary>A friend's names on the stage: idle, blinking idle, pose, wave loop, blinking wave, wave down.</summary>
    public sealed record Moves(string Idle, string IdleEB, string Pose, string Loop, string LoopEB, string Reverse)
    {
        /// <summary>
        /// Leaves out Reverse, so a friend already waving down is not made to start that over. A
        /// null name, from an empty track, gives false.
        /// </summary>
        public bool Waves(string? name) => name == Pose || name == Loop || name == LoopEB;
    }

    /// <summary>
    /// Chain compares these names with the finished animation's name. A name that matches none of
    /// them ends the chain, so spelling and case must be exact.
    /// </summary>
    public static readonly Moves KestoMoves = new("Kesto_Idle", "Kesto_Idle_EB", "Kesto_Hi_Pose", "Kesto_Hi_Loop", "Kesto_Hi_Loop_EB", "Kesto_Hi_Reve");
    public static readonly Moves MipaMoves = new("Idle", "Idle_EB", "Mipa_Hi_Pose", "Mipa_Hi_Loop", "Mipa_Hi_Loop_EB", "Mipa_Hi_Reve");
    public static readonly Moves DovaMoves = new("Idle", "Idle_EB", "Dz_Idle_Hi_Pose", "Dz_Idle_Hi_Loop", "Dz_Idle_Hi_Loop_EB", "Dz_Idle_Hi_Reve");

    private static Friends_Character_Anim? _instance;

    public static Friends_Character_Anim? Instance => InstanceSlot.Live(_instance);

    public Transform? _SpotLight;
    public RectTransform? _kesto, _mipa, _dova;
    public Friends_Characters _charactertoPlay = Friends_Characters._kesto;
    /// <summary>
    /// The animator on the first child of the slot last in focus; its parent leads to that friend's
    /// name plate.
    /// </summary>
    public Animator? currentAnimation;
    public SkeletonGraphic? _dova_spine_Animation, _kesto_spine_Animation, _mipa_spine_animation;
    public AudioSource? _src_audio;
    public AudioClip? _lightFocus;
    /// <summary>
    /// Completed passes since the last blink, one count per friend. Waves and idles share it.
    /// </summary>
    public int Dovacounter, KestoCounrter, MipaCounter;
    /// <summary>
    /// True once a friend was picked by a tap or an idle greeting, or the empty stage was tapped.
    /// It stops the tour from moving on, and OnDisable clears it.
    /// </summary>
    public bool IsClickonCharcter;
    public bool IsStartAnimationCorutineRunning;
    public float IdleTime = 15f;
    /// <summary>
    /// Game time of the last tap, of the end of the last greeting or of showing the stage; the
    /// quiet time is measured from here.
    /// </summary>
    public float CurrentTime;
    public Button? KestoButton, MipaButton, DovaButton;
    public Button? CurrentButton;
    public Transform? _MipaText, _KestoText, _DovaText;
    public Button? BtnFriendsbackGround;
    public Tweener? TextTween;
    /// <summary>
    /// Friends still to greet by themselves in this round. RandomAnimationPlay takes names out and
    /// refills the list when it is empty.
    /// </summary>
    public List<string> _charcternames = ["Mipa", "Kesto", "Dova"];
    public Transform? HandHelp;

    private readonly List<SkeletonListener> _listening = new();

    private float Now => (float)Engine.Time.GameTime;

    private static bool SoundOn => RoomSound.IsOn;

    private Animator? SpotAnimator => _SpotLight?.GameObject.GetComponent<Animator>();

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    // ---- showing and leaving ----

    protected override void OnEnable()
    {
        CurrentTime = Now;
        // The flag is set by OnDisable, so it holds from the second showing on. FriendsStageScreen
        // reads the same flag and then starts no tour, so the light has nothing to do.
        if (GameUIController.Instance is { ISTavroRoomFriedsLaunch: true })
        {
            _SpotLight?.GameObject.SetActive(false);
            if (BtnFriendsbackGround is not null) BtnFriendsbackGround.Interactable = false;
        }

        Listen(_kesto_spine_Animation, KestoComplete);
        Listen(_mipa_spine_animation, MipaComplete);
        Listen(_dova_spine_Animation, DovaComplete);
        foreach (var (skeleton, moves) in Friends())
        {
            if (skeleton?.AnimationState is not { } state) continue;
            // An animation left from an earlier showing is cleared first, so the idle starts on an
            // empty track.
            if (state.GetCurrent(0) is not null) state.ClearTrack(0);
            state.SetAnimation(0, moves.Idle, true);
        }
    }

    protected override void OnDisable()
    {
        if (_SpotLight is not null)
        {
            SpotAnimator?.ResetTrigger(MoveTrigger);
            _SpotLight.LocalScale = Vector3.One;
            if (_SpotLight is RectTransform rect) rect.AnchoredPosition = Vector2.Zero;
            if (_SpotLight.GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0;
        }

        // Without this, OnEnable would attach a second set of listeners and each finished
        // animation would advance its chain twice.
        StopListening();
        IsClickonCharcter = false;
        if (BtnFriendsbackGround is not null) BtnFriendsbackGround.Interactable = true;
        CancelInvoke(RandomPlay);
        // A hint shown but never answered comes again next time.
        if (Engine.Prefs.GetInt(HandHelpDoneKey, -1) == 0) Engine.Prefs.SetInt(HandHelpDoneKey, -1);
        if (GameUIController.Instance is { } ui) ui.ISTavroRoomFriedsLaunch = true;
        // Must follow the change of 0 to -1 above, because HandHelpForClik shows the hand when it
        // reads 0.
        HandHelpForClik();
    }

    private void Listen(SkeletonGraphic? skeleton, Action<TrackEntry> complete)
    {
        var listener = new SkeletonListener(complete);
        listener.Attach(skeleton);
        _listening.Add(listener);
    }

    private void StopListening()
    {
        // Clearing the list after detaching makes a second call harmless, which matters because
        // resetSpotLight and OnDisable both come here.
        foreach (var listener in _listening) listener.Detach();
        _listening.Clear();
    }

    private IEnumerable<(SkeletonGraphic? Skeleton, Moves Moves)> Friends() =>
        [(_dova_spine_Animation, DovaMoves), (_mipa_spine_animation, MipaMoves), (_kesto_spine_Animation, KestoMoves)];

    // ---- the friends' chains: a pose leads into the wave loop, the wave down into the idle ----

    private void KestoComplete(TrackEntry entry) => Chain(_kesto_spine_Animation, KestoMoves, ref KestoCounrter, entry.Animation.Name);

    /// <summary>
    /// The counter goes by reference, so one static Chain serves all three friends while each keeps
    /// its own count.
    /// </summary>
    private void MipaComplete(TrackEntry entry) => Chain(_mipa_spine_animation, MipaMoves, ref MipaCounter, entry.Animation.Name);

    private void DovaComplete(TrackEntry entry) => Chain(_dova_spine_Animation, DovaMoves, ref Dovacounter, entry.Animation.Name);

    /// <summary>What follows a finished animation; every fourth wave and every fifth idle blinks.</summary>
    public static void Chain(SkeletonGraphic? skeleton, Moves m, ref int counter, string finished)
    {
        if (skeleton?.AnimationState is not { } state) return;
        string next;
        var loop = false;
        // From counter 0 the pose starts the wave and makes it 1, two finished waves make it 3,
        // and the third finished wave takes the branch below: three plain waves, then a blinking
        // one.
        if (finished == m.Pose || finished == m.LoopEB || (finished == m.Loop && counter < 3))
        {
            next = m.Loop;
            counter++;
        }
        else if (finished == m.Loop)
        {
            next = m.LoopEB;
            counter = 0;
        }
        else if (finished == m.Reverse || finished == m.IdleEB || (finished == m.Idle && counter < 4))
        {
            (next, loop) = (m.Idle, true);
            counter++;
        }
        else if (finished == m.Idle)
        {
            next = m.IdleEB;
            counter = 0;
        }
        else
        {
            // An animation outside these moves keeps the track as it is.
            return;
        }

        state.SetAnimation(0, next, loop);
    }

    // ---- the spotlight tour ----

    /// <summary>The spotlight falls on the bear, who greets first; the tour goes on from there.</summary>
    public IEnumerator StartLightAnimation()
    {
        // Set before the wait and before GetSpotLightPosition, which looks up the spot of
        // whichever friend is in focus.
        _charactertoPlay = Friends_Characters._kesto;
        yield return Wait.Seconds(0.2f);
        if (_SpotLight is RectTransform spot) spot.AnchoredPosition = GetSpotLightPosition();
        SpotAnimator?.SetTrigger(FadeTrigger);
        if (SoundOn && _lightFocus is not null) _src_audio?.PlayOneShot(_lightFocus);
        // As long as the beam's fade-in clip, so the bear starts greeting in full light.
        yield return Wait.Seconds(0.3f);
        CurrentButton = KestoButton;
        if (CurrentButton is not null) CurrentButton.Interactable = false;
        StartCharacterAnimation();
    }

    public void StartCharacterAnimation()
    {
        // The plate is a sibling of the animated child, hence the way up to the slot and down
        // again. On the first greeting currentAnimation is null and nothing shrinks.
        if (currentAnimation?.Transform.Parent?.Find(LabelName) is { } old)
        {
            old.KillTweens();
            TweenObjectKill.On(old);
            old.TweenScale(0f, 0.3f);
        }

        if (Slot(_charactertoPlay)?.ChildCount > 0) currentAnimation = Slot(_charactertoPlay)!.GetChild(0).GameObject.GetComponent<Animator>();
        // Started by name so that ResetSpotLightAndAnimation can stop it by name.
        StartTask(Greeting);
    }

    /// <summary>The focused friend's greeting: its name grows, it poses, waves while it speaks, and waves down.</summary>
    public IEnumerator StartAnimation()
    {
        // Copied so that the whole greeting stays with one friend, even if the focus changes
        // during a wait.
        var friend = _charactertoPlay;
        var (skeleton, moves) = Of(friend);
        HideLabels();
        // Set before the first wait, so a tap in the half second before the pose can already stop
        // the task.
        IsStartAnimationCorutineRunning = true;
        if (Slot(friend)?.Find(LabelName) is { } label)
        {
            TweenObjectKill.On(label);
            // HideLabels has just set the plate to zero, so it grows from nothing. The tween is
            // kept so that HideLabels can kill it.
            TextTween = label.TweenScale(1f, 0.3f);
        }
        yield return Wait.Seconds(0.5f);

        if (skeleton?.AnimationState is { } state)
        {
            state.ClearTrack(0);
            // Played once; its completion reaches Chain, which keeps the friend waving until
            // Reverse is set below.
            state.SetAnimation(0, moves.Pose, false);
        }

        yield return Wait.Seconds(0.3f);

        var voice = skeleton?.GameObject.GetComponent<AudioSource>();
        if (SoundOn) voice?.Play();
        // Waits for the clip's length even with sound off, so a muted greeting waves just as long.
        // With no clip the wait is 0.2 s. The fixed waits add up to 1.2 s, so a 2 s voice gives a
        // greeting of about 3.2 s.
        yield return Wait.Seconds((voice?.Clip?.Length ?? 0f) + 0.2f);

        if (skeleton?.AnimationState is { } after)
        {
            if (friend == Friends_Characters._dova) after.ClearTrack(0);
            after.SetAnimation(0, moves.Reverse, false);
        }

        yield return Wait.Seconds(0.2f);
        // Started after every greeting, also one the child asked for; in that case
        // IsClickonCharcter makes it end at once.
        StartTask(SpotLightStep);
        HideLabels();
        ScheduleRandomPlay(IdleGreetingDelay);
        if (CurrentButton is not null) CurrentButton.Interactable = true;
        IsStartAnimationCorutineRunning = false;
        CurrentTime = Now;
    }

    /// <summary>On to the next friend of the tour, or, after the rabbit, the spotlight fades and the hint may come.</summary>
    public IEnumerator MoveSpotLightToOthercharacter()
    {
        if (IsClickonCharcter) yield break;
        if (_charactertoPlay == Friends_Characters._dova)
        {
            var fade = _SpotLight?.GameObject.GetComponent<CanvasGroup>()?.TweenFade(0f, 0.3f);
            SpotAnimator?.SetTrigger(ResetTrigger);
            // Without a canvas group there is no fade to wait for, so the tour is closed directly
            // and the idle greeting still gets scheduled.
            if (fade is null) TourEnded();
            else fade.OnComplete(TourEnded);
            yield break;
        }

        yield return Wait.Seconds(0.5f);
        // The child may have taken over meanwhile; then the tour stops where it is.
        if (IsClickonCharcter) yield break;
        _charactertoPlay = _charactertoPlay == Friends_Characters._kesto ? Friends_Characters._mipa : Friends_Characters._dova;
        if (_SpotLight is RectTransform spot)
        {
            spot.KillTweens();
            TweenObjectKill.On(spot);
            // The next greeting starts only from this completion callback. The flag is checked
            // once more there, since a tap can come during the half second of sliding.
            spot.TweenAnchorPos(GetSpotLightPosition(), 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                if (CurrentButton is not null) CurrentButton.Interactable = true;
                if (!IsClickonCharcter) StartCharacterAnimation();
            });
        }

        yield return Wait.Seconds(0.3f);
        // Falls 0.2 s before the slide ends, so the flare covers the light's arrival.
        SpotAnimator?.SetTrigger(MoveTrigger);
    }

    private void TourEnded()
    {
        if (_DovaText is not null)
        {
            _DovaText.KillTweens();
            _DovaText.LocalScale = Vector3.Zero;
        }
        ScheduleRandomPlay(TourEndGreetingDelay);
        if (Engine.Prefs.GetInt(HandHelpDoneKey, -1) != -1) return;
        // Stored before the call because HandHelpForClik reads the counter to decide between
        // showing and hiding.
        Engine.Prefs.SetInt(HandHelpDoneKey, 0);
        HandHelpForClik();
    }

    /// <summary>The spot of the friend in focus; the names hide meanwhile.</summary>
    public Vector2 GetSpotLightPosition()
    {
        HideLabels();
        return Spots[_charactertoPlay];
    }

    /// <summary>The spotlight back to rest and the chains let go, as when the stage is left.</summary>
    public void resetSpotLight()
    {
        SpotAnimator?.ResetTrigger(MoveTrigger);
        if (_SpotLight is RectTransform spot)
        {
            spot.KillTweens();
            spot.AnchoredPosition = Vector2.Zero;
            spot.LocalScale = Vector3.One;
        }

        // From here on finished animations no longer lead to the next one, until OnEnable attaches
        // new listeners.
        StopListening();
    }

    // ---- the child's taps and the idle greetings ----

    /// <summary>A tap on a friend (greets) or on the empty stage (stops the greeting); either answers the hint.</summary>
    public void OnCharacterButtonClick(Transform _Character)
    {
        if (!InputController.canInput) return;
        // With the hint showing the stored value is 0, so this tap gives 1, and the hand goes
        // away. After that the value is 2 or more and the branch below is not entered again.
        var taps = Engine.Prefs.GetInt(HandHelpDoneKey, -1) + 1;
        Engine.Prefs.SetInt(HandHelpDoneKey, taps);
        if (taps == 1)
        {
            HandHelpForClik();
            Engine.Prefs.SetInt(HandHelpDoneKey, 2);
        }

        if (_Character.GameObject.Name == BackgroundName)
        {
            CurrentTime = Now;
            IsClickonCharcter = true;
            ResetSpotLightAndAnimation();
            HandHelpForClik();
            ScheduleRandomPlay(TourEndGreetingDelay);
        }
        else
        {
            // Input is shut for 1.5 s after a friend is picked, and the check at the top drops
            // taps meanwhile, so quick tapping cannot restart greetings in a row.
            InputController.Instance?.DisableInputForDelay(TapGate);
            SetAnimation(_Character.GameObject.Name);
        }

        if (BtnFriendsbackGround is not null) BtnFriendsbackGround.Interactable = false;
    }

    /// <summary>The named friend ("Kesto", "Mipa", "Dova") takes the focus and greets; any other name changes nothing.</summary>
    public void SetAnimation(string _Character)
    {
        (Friends_Characters Focus, Button? Button)? picked = _Character switch
        {
            CharacterCatalogue.Mipa => (Friends_Characters._mipa, MipaButton),
            CharacterCatalogue.Kesto => (Friends_Characters._kesto, KestoButton),
            CharacterCatalogue.Dova => (Friends_Characters._dova, DovaButton),
            _ => null,
        };
        if (picked is not { } p)
        {
            Engine.Log.Info($"Greeting stage: no friend named \"{_Character}\"");
            return;
        }

        CurrentTime = Now;
        IsClickonCharcter = true;
        // Must run before the focus changes: it frees the old button and quiets the friend still
        // held in _charactertoPlay.
        ResetSpotLightAndAnimation();
        (_charactertoPlay, CurrentButton) = p;
        if (CurrentButton is not null) CurrentButton.Interactable = false;
        StartCharacterAnimation();
    }

    /// <summary>Stops a running greeting: the friend in focus waves down and falls silent.</summary>
    public void ResetSpotLightAndAnimation()
    {
        if (CurrentButton is not null) CurrentButton.Interactable = true;
        SpotAnimator?.SetTrigger(ResetTrigger);
        if (IsStartAnimationCorutineRunning)
        {
            // Stopping the task skips its last lines, so the flag, the labels and the button are
            // put right here by hand.
            StopTask(Greeting);
            CancelInvoke(RandomPlay);
            IsStartAnimationCorutineRunning = false;
            HideLabels();
        }

        var (skeleton, moves) = Of(_charactertoPlay);
        SetCounter(_charactertoPlay, 0);
        // Only a waving friend is sent into the wave down; one standing idle keeps its animation.
        if (skeleton?.AnimationState is { } state && moves.Waves(state.GetCurrent(0)?.Animation.Name))
        {
            state.ClearTracks();
            state.SetAnimation(0, moves.Reverse, false);
        }

        if (skeleton?.GameObject.GetComponent<AudioSource>() is { IsPlaying: true } voice) voice.Stop();
    }

    /// <summary>After a quiet while (and with no hint showing) a friend not yet picked in this round greets.</summary>
    public void RandomAnimationPlay()
    {
        // Returning here makes no new appointment. The next one comes from the end of a greeting
        // or a tap on the empty stage.
        if (Now - CurrentTime < IdleTime) return;
        if (HandHelp is { GameObject.ActiveSelf: true }) return;
        if (_charcternames.Count == 0) _charcternames.AddRange(["Mipa", "Kesto", "Dova"]);
        var i = Engine.Random.Range(0, _charcternames.Count);
        var name = _charcternames[i];
        SetAnimation(name);
        // Removing by index after the greeting has started is sound because SetAnimation does not
        // touch the list. If i is 1 in the full list, Kesto greets and Mipa and Dova remain.
        // Friends greeted by a tap stay in the list.
        _charcternames.RemoveAt(i);
    }

    /// <summary>Shows the hand at a random friend while the hint counter is 0; otherwise puts it away.</summary>
    public void HandHelpForClik()
    {
        // Two levels up from the stage is the screen's root, where the template puts the hand.
        var home = Transform.Parent?.Parent;
        if (Engine.Prefs.GetInt(HandHelpDoneKey, 0) == 0)
        {
            HandHelp = home?.Find("HandHelp");
            if (HandHelp is null) return;
            var friend = (Friends_Characters)Engine.Random.Range(0, 3);
            // The hand becomes a child of the friend's slot, so the position below is relative to
            // that friend.
            if (Slot(friend) is { } slot) HandHelp.SetParent(slot, false);
            if (HandHelp is RectTransform shown) shown.AnchoredPosition = new Vector2(40, -70);
            HandHelp.GameObject.SetActive(true);
            return;
        }

        if (HandHelp is null) return;
        // Back under the root and to (20, -100), the place the template gave it.
        HandHelp.SetParent(home, false);
        HandHelp.LocalScale = new Vector3(1, 1, 0);
        if (HandHelp is RectTransform rect) rect.AnchoredPosition = new Vector2(20, -100);
        HandHelp.GameObject.SetActive(false);
    }

    // ---- helpers ----

    private void ScheduleRandomPlay(float delay)
    {
        // Replaces an earlier appointment, so at most one idle greeting is pending.
        CancelInvoke(RandomPlay);
        Invoke(RandomPlay, delay);
    }

    private void HideLabels()
    {
        // The growing tween has to die before the scales are set to zero, or it would bring the
        // name back.
        TextTween?.Kill();
        TextTween = null;
        foreach (var label in new[] { _MipaText, _KestoText, _DovaText })
        {
            if (label is null) continue;
            label.KillTweens();
            label.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// The rabbit is the default case here, in Of and in SetCounter; a new friend needs its own
    /// case in each, or it would act on the rabbit.
    /// </summary>
    private RectTransform? Slot(Friends_Characters friend) => friend switch
    {
        Friends_Characters._kesto => _kesto,
        Friends_Characters._mipa => _mipa,
        _ => _dova,
    };

    private (SkeletonGraphic? Skeleton, Moves Moves) Of(Friends_Characters friend) => friend switch
    {
        Friends_Characters._kesto => (_kesto_spine_Animation, KestoMoves),
        Friends_Characters._mipa => (_mipa_spine_animation, MipaMoves),
        _ => (_dova_spine_Animation, DovaMoves),
    };

    private void SetCounter(Friends_Characters friend, int value)
    {
        switch (friend)
        {
            case Friends_Characters._kesto: KestoCounrter = value; break;
            case Friends_Characters._mipa: MipaCounter = value; break;
            default: Dovacounter = value; break;
        }
    }
}
