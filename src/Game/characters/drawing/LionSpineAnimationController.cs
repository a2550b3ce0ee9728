using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Timing;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Drawing;

/// <summary>
/// Tavro beside the canvas on the drawing screen and on the rewards shown there, with the rabbit friend Dova: every
/// operation starts one animation and the completion handler picks the next one from <see cref="AnimationState"/>.
/// </summary>
public partial class LionSpineAnimationController : Behaviour
{
    private static LionSpineAnimationController? _instance;

    public static LionSpineAnimationController? Instance => InstanceSlot.Live(_instance);

    public SkeletonGraphic? LionSpineSkeletonAnimation;
    public SkeletonGraphic? DovaSpineSkeletonAnimation;
    public SkeletonGraphic? DovaSpine_boardSkeletonAnimation;
    public string AnimationState = "Normal";
    public int IdelCount;
    public int DanceLoop;
    public int MotivationCountForSound;
    public int LionTransationCount;
    public int SketingCount;
    public int WrongAnim;
    public int surprisemodeidlecount;
    public bool MotivationAnimRunning;

    /// <summary>Seconds of the drawing screen's background slide between two modes.</summary>
    public float LionTransationTime = GamePlayUI.LionTransationTime;

    public AudioClip? ClapSound;
    public AudioClip? LionLaughSound;
    public AudioClip? DovaLaughSound;
    public AudioClip? JumpSound;
    public AudioClip? WhistleSound;
    public AudioClip? SkateBoardSound;
    public AudioClip? SkidSound;
    public AudioClip? LionRun1;
    public AudioClip? LionRun2;
    public AudioSource? audioSource;

    /// <summary>Set while the find-the-gift interlude borrows the rabbit friend.</summary>
    public bool dovaGoingtoCC;

    public bool isartgalleryanim;

    private IRandom? _random;
    private float _lionHomeX;
    private Platform.Animation.Skeleton.AnimationState? _lionState;
    private Platform.Animation.Skeleton.AnimationState? _dovaState;

    /// <summary>The chance behind the praise line; the engine's own unless a test seeds one.</summary>
    public IRandom Random
    {
        get => _random ?? Engine.Random;
        set => _random = value;
    }

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this))
        {
            Engine.Destroy(GameObject);
            return;
        }

        AnimationState = "Normal";
    }

    protected override void Start()
    {
        LionTransationTime = GamePlayUI.LionTransationTime;
        if (LionRect is { } home) _lionHomeX = home.AnchoredPosition.X;
        if (LionSpineSkeletonAnimation?.AnimationState is { } lion)
        {
            _lionState = lion;
            lion.Start += OnLionStart;
            lion.Complete += OnLionComplete;
        }

        if (DovaSpineSkeletonAnimation?.AnimationState is { } dova)
        {
            _dovaState = dova;
            dova.Complete += OnDovaComplete;
        }
    }

    protected override void OnEnable()
    {
        MotivationAnimRunning = false;
        IdelCount = 0;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnDestroy()
    {
        if (_lionState is { } lion)
        {
            lion.Start -= OnLionStart;
            lion.Complete -= OnLionComplete;
        }

        if (_dovaState is { } dova) dova.Complete -= OnDovaComplete;
        _lionState = _dovaState = null;
        InstanceSlot.Release(ref _instance, this);
    }

    private static GamePlayUI? Shell => GamePlayUI.Instance;

    private bool LionCanvasEnabled => Shell?.LionCanvas is { IsDestroyed: false, Enabled: true };

    // ---- canvas entries ----

    private static void PlainEntry() => Shell?.EnableLionCanvas(false, false, false, false);

    private static void DirectEntry() => Shell?.EnableLionCanvas(true, false, false, false);

    private static void RefusalEntry() => Shell?.EnableLionCanvas(false, false, true, false);

    private static void WowEntry() => Shell?.EnableLionCanvas(false, false, false, true);

    private static void HideLionCanvas(bool isLionNo = false) => Shell?.DisableLionCanvas(false, false, isLionNo);

    // ---- animation helpers ----

    /// <summary>Clears the mascot's tracks and starts one animation on track 0.</summary>
    private void Play(string name, bool loop = false) => Play(LionSpineSkeletonAnimation, name, loop);

    private static void Play(SkeletonGraphic? skeleton, string name, bool loop = false)
    {
        if (skeleton is null || skeleton.IsDestroyed || skeleton.AnimationState is not { } state) return;
        state.ClearTracks();
        state.SetAnimation(0, name, loop);
    }

    private RectTransform? LionRect => LionSpineSkeletonAnimation?.RectTransform;

    // ---- sounds ----

    /// <summary>Plays an effect once on the controller's source; sound off, no audio manager or no clip: nothing.</summary>
    private IEnumerator PlayClip(AudioClip? clip, float delay)
    {
        if (AudioManager.Instance is not { SoundStatus: true } || clip is null) yield break;
        if (delay != 0) yield return Wait.Seconds(delay);
        audioSource?.PlayOneShot(clip);
    }

    private void Effect(AudioClip? clip, float delay = 0f)
    {
        if (AudioManager.Instance is not { SoundStatus: true } || clip is null) return;
        StartTask(PlayClip(clip, delay));
    }

    /// <summary>A voice line of the current language's pack on the motivational channel.</summary>
    private static void Say(string line, float delay = 0f) =>
        BackgroundMusicController.Instance?.PlayAssetBundleSound(line, delay, SoundType.motivational);

    // ---- operations of the drawing screen and the rewards ----

    /// <summary>The smiling greeting when a mode's content or first help shows.</summary>
    public virtual IEnumerator LionEntryAnimation()
    {
        yield return Wait.Seconds(1.5f);
        MotivationCountForSound = 0;
        PlainEntry();
        Play("Entry_Smile");
        Effect(LionLaughSound, 1f);
        AnimationState = "Normal";
    }

    /// <summary>Tavro points at the pictures; the canvas asks only while its own parent is shown.</summary>
    public virtual void LionSelectPictureAnimation(bool IsfromCanvascon)
    {
        if (IsfromCanvascon && GameUIController.Instance?.LimnaraCanvas is Component canvas
            && canvas.Transform.Parent is { } parent && !parent.GameObject.ActiveSelf)
            return;
        PlainEntry();
        Play("Entry_Pointing");
        AnimationState = "Normal";
    }

    /// <summary>Called by the shell once the mascot canvas is gone: back to a quiet idle.</summary>
    public virtual void ClearTracks() => Play("Idle");

    /// <summary>The end of the refusal entry: "no no no".</summary>
    public virtual void CallSpineAnim()
    {
        Play("Saying_No");
        Say("lion no no no no");
    }

    /// <summary>A scratch-surprise picture is revealed.</summary>
    public virtual void LionwowAnimation()
    {
        WowEntry();
        surprisemodeidlecount = 0;
        AnimationState = "SurpriseMode";
        Play("Screen_Entry");
        Say("Wow", 2f);
    }

    public virtual IEnumerator PlayLionAnimOnLevelComplete(bool isartgallery)
    {
        isartgalleryanim = isartgallery;
        yield return Wait.Seconds(0.3f);
        AnimationState = "LevelComplete";
        DirectEntry();
        Play("Screen_Entry");
    }

    /// <summary>Dances on from wherever the current chain is.</summary>
    public virtual void PlayLionAnimAfterArtGalleryOpen() => Play("Dance_Loop");

    public virtual IEnumerator GoodJobAnimation()
    {
        AnimationState = "Complete";
        Play("Idle");
        yield return Wait.Seconds(1.4f);
        Play("Showing_Alphabets");
        yield return Wait.Seconds(1.9f);
        Play("Dance_Pose");
        yield return Wait.NextFrame;
        DanceLoop = 0;
    }

    public virtual void StickerCollect()
    {
        Play("Clapping");
        Effect(ClapSound);
        AnimationState = "StickerCollect";
    }

    public virtual void GiftCollect()
    {
        DanceLoop = 0;
        AnimationState = "GiftCollect";
        Play("Blowing_Whistle");
        Effect(WhistleSound, 0.44f);
    }

    public virtual IEnumerator ShowingAlphabats(float time)
    {
        if (time != 0) yield return Wait.Seconds(time);
        Play("Showing_Alphabets");
        SketingCount = 0;
        AnimationState = "Normal";
    }

    public virtual void GiftBox_ShowingAlphabets()
    {
        Play("Showing_Alphabets");
        IdelCount = 0;
        AnimationState = "Normal";
    }

    public virtual void Idle()
    {
        Play("Idle");
        IdelCount = 0;
        AnimationState = "Normal";
    }

    /// <summary>Steps aside while the character module lends its own Tavro to an interlude.</summary>
    public virtual void SideStepOutCC()
    {
        if (MainScreen_Tavro.Instance is { } module) module.tavroIsOutside = true;
        Play("Screen_Exit");
        SlideOwnRect(-240);
    }

    public virtual void SideStepInCC()
    {
        Play("Screen_Entry");
        SlideOwnRect(140);
        if (MainScreen_Tavro.Instance is { } module) module.tavroIsOutside = false;
    }

    private void SlideOwnRect(float x)
    {
        if (RectTransform is not { } own) return;
        TweenObjectKill.On(own);
        own.TweenAnchorPosX(x, 0.5f);
    }

    // ---- for the bindings of the screen templates ----

    /// <summary>A tap on Tavro during the Good Job celebration.</summary>
    public virtual void GoodJobTavroTap()
    {
        TavroPaint.Rewards.Completion.goodjob.instance?.TavroClick();
    }

    /// <summary>True: the place and size beside the reward boards; false: the drawing screen's own.</summary>
    public virtual void UpdateTavroPosition(bool isSetOrignal)
    {
        if (LionRect is not { } rect) return;
        var canvas = LionSpineSkeletonAnimation!.GetComponentInParent<Canvas>();
        if (isSetOrignal)
        {
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 25);
            if (canvas is not null) canvas.SortingOrder = 1;
            rect.LocalScale = new Vector3(OriginalScale);
        }
        else
        {
            rect.LocalScale = new Vector3(OriginalScale * 0.285f / 0.3f);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0);
            if (canvas is not null) canvas.SortingOrder = 4;
        }
    }

    // Our skeleton graphic carries its size in its own scale, so the rectangle's scale is 1 at the original size.
    private const float OriginalScale = 1f;

    public virtual void PlayAnimOnWrongMatch()
    {
        if (LionCanvasEnabled) return;
        LionSpineSkeletonAnimation?.AnimationState?.ClearTracks();
        RefusalEntry();
    }

    private static readonly string[] Refusals = ["Saying_No", "Saying_No_1", "Saying_No_2"];

    public virtual void WrongAnimationCall()
    {
        Play(Refusals[Math.Clamp(WrongAnim, 0, 2)]);
        WrongAnim = WrongAnim >= 2 ? 0 : WrongAnim + 1;
        IdelCount = 0;
        AnimationState = "Normal";
    }

    public virtual void LionWhistle()
    {
        Play("Blowing_Whistle");
        Effect(WhistleSound, 0.44f);
        IdelCount = 4;
        DanceLoop = 0;
        AnimationState = "Complete";
    }

    public virtual void HappyJump()
    {
        Play("Happy_Jumping");
        Effect(JumpSound, 0.2f);
        IdelCount = 0;
        AnimationState = "Complete";
    }

    public virtual void MotivateAnimation(int count)
    {
        if (MotivationAnimRunning) return;
        MotivationAnimRunning = true;
        if (count % 2 != 0)
        {
            Play("Clapping");
            Effect(ClapSound);
        }
        else
        {
            Play("Dance_Step");
        }

        IdelCount = 0;
    }

    public virtual void OutSideScreenAnimationCall()
    {
        Play("Exit_FS");
        AnimationState = "ExitScreen";
    }

    public virtual void InSideScreenAnimationCall()
    {
        Play("Entry");
        AnimationState = "InScreen";
    }

    public virtual void SetAnimationState() => AnimationState = "Normal";

    public virtual IEnumerator DanceReverse()
    {
        AnimationState = "Complete";
        Play("Dance_Reverse");
        yield return Wait.Seconds(0.4f);
        Play("Idle");
    }

    public virtual void LionMoveNExit() => Play("Screen_Exit");

    /// <summary>Target of the delayed call that hides the mascot whatever he does by then.</summary>
    public void LionDisablecalled() => HideLionCanvas();
}
