using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Characters;

/// <summary>
/// Tavro on the home screen: a short wake-up, an endless idle cycle with a special move after every four idles, the
/// greeting "Front_W_S_Hi" when the intro scheduler asks for it, and voice clips fired by the animations' events.
/// </summary>
public class LionSpineMainScreenController : Behaviour
{
    public const string Greeting = "Front_W_S_Hi";
    public const string WakeSequence = "MainWakeAnimation";

    private static LionSpineMainScreenController? _instance;

    public static LionSpineMainScreenController? Instance => InstanceSlot.Live(_instance);

    public SkeletonGraphic? LionSkeletonAnimation;
    public AudioClip? LionIntrodSound;
    public AudioClip? LionLaughSound;
    public int IdelCount;
    public int OtherObjectCount = 1;
    public string AnimationState = "Normal";
    public bool isPressedAnyMode;

    /// <summary>A greeting has been asked for and has not finished yet.</summary>
    public bool isShowIntroLionAnimation { get; private set; }

    private Platform.Animation.Skeleton.AnimationState? _subscribed;

    /// <summary>Resource folder of the friends' home and intro voices.</summary>
    public const string VoiceFolder = "Audio/Characters/";

    /// <summary>Makes the skeleton on this object the home mascot, with his voice and an audio source for it.</summary>
    public static LionSpineMainScreenController Attach(GameObject mascot)
    {
        var resources = mascot.Engine.Resources;
        mascot.AddComponent<AudioSource>();
        var controller = mascot.AddComponent<LionSpineMainScreenController>();
        controller.LionIntrodSound = resources.Load<AudioClip>(VoiceFolder + "LionIntrodSound");
        controller.LionLaughSound = resources.Load<AudioClip>(VoiceFolder + "LionLaughSound");
        return controller;
    }

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this))
        {
            Engine.Destroy(GameObject);
            return;
        }

        AnimationState = "Normal";
        OtherObjectCount = 1;
    }

    protected override void OnEnable()
    {
        LionSkeletonAnimation ??= GetComponent<SkeletonGraphic>();
        isPressedAnyMode = false;
        if (AnimationState is "MainWalk" or "MainIdle") MainScreenLionIdleAnimation();
    }

    protected override void OnDisable()
    {
        Lion_StopIntroductionAnimation();
        StopTask(WakeSequence);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is { } state)
        {
            state.Complete -= OnComplete;
            state.Event -= OnEvent;
            _subscribed = null;
        }

        InstanceSlot.Release(ref _instance, this);
    }

    /// <summary>The wake-up; from here on the completion and event handlers drive the mascot.</summary>
    public void MainLionWakeAnimation()
    {
        StopTask(WakeSequence);
        StartTask(MainWakeAnimation(), WakeSequence);
        if (_subscribed is null && LionSkeletonAnimation?.AnimationState is { } state)
        {
            state.Complete += OnComplete;
            state.Event += OnEvent;
            _subscribed = state;
        }
    }

    private IEnumerator MainWakeAnimation()
    {
        AnimationState = "MainWalk";
        yield return Wait.Seconds(1f);
        Play("Idle");
        yield return Wait.Seconds(1f);
        MainScreenLionIdleAnimation();
    }

    public void MainScreenLionIdleAnimation()
    {
        IdelCount = 0;
        OtherObjectCount = 0;
        Play("Idle");
        AnimationState = "MainIdle";
    }

    /// <summary>The greeting starts at the next end of an animation.</summary>
    public void Lion_IntroductionAnimation()
    {
        // A skeleton without the greeting could never end it: the intro ends at once instead of holding the series.
        if (LionSkeletonAnimation?.SkeletonData?.FindAnimation(Greeting) is null)
        {
            Engine.Log.Warning($"Home mascot: no \"{Greeting}\" animation; the intro is skipped");
            CharacterIntroController.Instance?.AgainCounterForAnimation();
            return;
        }

        isShowIntroLionAnimation = true;
    }

    /// <summary>A mode was chosen: the voice stops at once.</summary>
    public virtual void stopPlayClipWhenPressedAnyMode() => LionSkeletonAnimation?.GetComponent<AudioSource>()?.Stop();

    private void Lion_StopIntroductionAnimation()
    {
        if (!isShowIntroLionAnimation) return;
        isShowIntroLionAnimation = false;
        IdelCount = 0;
        Play("Idle");
        AnimationState = "MainIdle";
    }

    private void OnComplete(TrackEntry entry)
    {
        var finished = entry.Animation.Name;
        if (isShowIntroLionAnimation)
        {
            if (finished == Greeting)
            {
                CharacterIntroController.Instance?.AgainCounterForAnimation();
                Lion_StopIntroductionAnimation();
            }
            else
            {
                Play(Greeting);
            }

            return;
        }

        if (AnimationState != "MainIdle")
        {
            Engine.Log.Debug($"Home mascot: {finished} ended in state {AnimationState}");
            return;
        }

        var c = IdelCount;
        if (c > 5) return;
        IdelCount = c + 1;
        if (c == 3)
        {
            OtherObjectCount++;
            Play((OtherObjectCount % 3) switch { 0 => "Showing_Alphabets", 1 => "Idle_EB", _ => Greeting });
            return;
        }

        if (c >= 4) IdelCount = 0;
        Play("Idle");
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (AudioManager.Instance is not { SoundStatus: true } || StackManager.Instance?.GetPeekScreenName() != "MainScreen") return;
        var clip = e.Name switch
        {
            "Lion_Lipsing" => LionIntrodSound,
            "Lion_Smiling" => LionLaughSound,
            _ => null,
        };
        if (clip is not null) StartTask(PlayClip(clip, 0));
    }

    private IEnumerator PlayClip(AudioClip? clip, float delay)
    {
        if (AudioManager.Instance is not { SoundStatus: true } || clip is null) yield break;
        if (delay != 0) yield return Wait.Seconds(delay);
        if (!isPressedAnyMode) GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    private void Play(string name)
    {
        if (LionSkeletonAnimation?.AnimationState is not { } state) return;
        state.ClearTracks();
        state.SetAnimation(0, name, false);
    }
}
