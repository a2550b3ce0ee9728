/*
 * Runs one friend's repeating celebration and, separately, sets off a confetti burst with its
 * sound. AnimationSequence queues seven steps on one animation track; the track's events, hooked
 * up while the component is enabled, then drive the sounds, the idle count and the restart, so no
 * per-frame code is needed. The confetti class waits for its one method to be called and does not
 * depend on the celebration.
 */
using TavroPaint.Audio;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Home.Onboarding;

/// <summary>
/// One friend's milestone celebration on the onboarding popup: point at the message, laugh, cheer twice, then idle;
/// after four idle loops the whole sequence starts again.
/// </summary>
public sealed class OnboardingCharacters : Behaviour
{
    /// <summary>
    /// Positions carry the meaning: 0 starts the sequence, 2 ends the pointing, 6 is the idle. Both
    /// lists need all seven entries in this order, and the names at 0, 2 and 6 must be unique
    /// within a list because OnComplete tells steps apart by name.
    /// </summary>
    public static readonly string[] TavroSteps =
    [
        "500minllion/Vo_N_500M_Point", "500minllion/Vo_N_500M_Point_Loop", "500minllion/Vo_N_500M_Point_R",
        "500minllion/Vo_N_Yeah", "500minllion/Vo_N_Yeah", "500minllion/Vo_N_Yeah_R", "Intro/Idle",
    ];

    public static readonly string[] DovaSteps =
    [
        "500minllion/DV_N_500M_Point_Flip", "500minllion/DV_N_500M_Point_Loop_Flip", "500minllion/DV_N_500M_Point_R_Flip",
        "500minllion/DV_N_Yeah_Flip", "500minllion/DV_N_Yeah_Flip", "500minllion/DV_N_Yeah_R_Flip", "500minllion/DV_N_500M_Idle",
    ];

    public SkeletonGraphic? skeletonAnimation;
    public bool isTavro;
    public AudioClip? yeah;
    public AudioClip? laugh;
    public int TavroCount;
    public int dovaCount;

    private AnimationState? _subscribed;

    private string[] Steps => isTavro ? TavroSteps : DovaSteps;

    protected override void OnEnable()
    {
        if (skeletonAnimation?.AnimationState is not { } state) return;
        state.Start += OnStart;
        state.Complete += OnComplete;
        state.Event += OnEvent;
        // Kept so that OnDisable detaches from the very object subscribed to, even if the skeleton
        // has a different state by then.
        _subscribed = state;
    }

    protected override void OnDisable()
    {
        if (_subscribed is not { } state) return;
        state.Start -= OnStart;
        state.Complete -= OnComplete;
        state.Event -= OnEvent;
        _subscribed = null;
    }

    public void AnimationSequence()
    {
        TavroCount = 0;
        dovaCount = 0;
        if (skeletonAnimation?.AnimationState is not { } state) return;
        var steps = Steps;
        // SetAnimation replaces what plays on track 0 and the rest queue behind it. Only the last
        // step loops, so its repeated completions can be counted.
        state.SetAnimation(0, steps[0], false);
        for (var i = 1; i < 6; i++) state.AddAnimation(0, steps[i], false);
        state.AddAnimation(0, steps[6], true);
    }

    private void OnStart(TrackEntry entry)
    {
        if (entry.Animation.Name == Steps[0]) Sfx(yeah);
    }

    private void OnComplete(TrackEntry entry)
    {
        var name = entry.Animation.Name;
        var steps = Steps;
        if (name == steps[6])
        {
            // From 0, the first three idle completions raise Count to 3; the fourth finds 3 > 2
            // and restarts.
            if (Count > 2)
            {
                Count = 0;
                AnimationSequence();
            }
            else
            {
                Count++;
            }
        }
        else if (name == steps[0])
        {
            Count = 0;
        }
        else if (name == steps[2])
        {
            Sfx(laugh);
        }
    }

    private int Count
    {
        get => isTavro ? TavroCount : dovaCount;
        set
        {
            if (isTavro) TavroCount = value;
            else dovaCount = value;
        }
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (e.Name != "Scale" || Transform.Parent is not { } parent) return;
        // Dropping the parent's running tweens lets a repeated event start a new pulse: 0.25 s up
        // to 1.1, 1 s held, 0.25 s back.
        parent.KillTweens();
        parent.TweenScale(1.1f, 0.25f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The parent may have been destroyed while the first tween ran.
            if (!parent.GameObject.IsDestroyed) parent.TweenScale(1f, 0.25f).SetEase(Ease.Linear).SetDelay(1f);
        });
    }

    private void Sfx(AudioClip? clip)
    {
        if (clip is not null && BackgroundMusicController.Instance is { } music) StartTask(music.PlayClip(clip, 0, SoundType.sfx));
    }
}

/// <summary>A confetti burst with its sound, at the moment an animation of the popup calls for it.</summary>
public sealed class OnboardingConfettiSpawn : Behaviour
{
    public GameObject? Confetti;
    public AudioClip? audioClip;

    public void ConfettiAnimationEvent()
    {
        Confetti?.SetActive(true);
        if (audioClip is not null && BackgroundMusicController.Instance is { } music) StartTask(music.PlayClip(audioClip, 0, SoundType.sfx));
    }
}
