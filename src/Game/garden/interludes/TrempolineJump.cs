using System.Collections;
using System.Numerics;
using TavroPaint.Audio;
using TavroPaint.Characters;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Timing;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The trampoline hop scene: the character module's Tavro comes in beside the first of four trampolines, lands on
/// each in turn (each bounces with a sound), leaves past the last, and 9 s after the start goes home and the scene
/// hides. It asks nothing of the child and moves no drawing screen on.
/// </summary>
/// <remarks>
/// Places are in scene units of <see cref="UnitSize"/> design pixels, measured from the scene's centre: the offsets
/// (5 to the side of the first trampoline, 0.9 towards the middle line, 8 past the last) are in those units.
/// </remarks>
public class TrempolineJump : Behaviour
{
    public const string ScreenName = "TrempolineJump";
    public const string TemplatePath = "Prefabs/GamePlayAnimation/" + ScreenName;
    public const string JumpAnimation = "Intro/Vo_Trampoline_Jump";
    public const string BounceAnimation = "Trampoline_Jump";
    public const float SceneLength = 9f;

    public SkeletonGraphic? trempoline_1, trempoline_2, trempoline_3, trempoline_4;
    public SkeletonGraphic? targetSkeleton;
    public AudioSource? _audio_src;
    public AudioClip? audio_clip_bg;
    public List<AudioClip?> _trempolineJump = new();
    public List<AudioClip?> _tavroJump = new();
    public int count;
    public float animationTime = 0.7f;

    /// <summary>Design pixels in one scene unit.</summary>
    public float UnitSize = 60f;

    private Platform.Animation.Skeleton.AnimationState? _listening;
    private IRandom? _random;
    private float _targetX;
    private bool _lent;

    /// <summary>The chance behind the clips; the engine's own unless a test sets one.</summary>
    public IRandom Random
    {
        get => _random ?? Engine.Random;
        set => _random = value;
    }

    private static SkeletonGraphic? Tavro => MainScreen_Tavro.Instance?._TavroMain;

    private static bool SoundOn => AudioManager.Instance is not { SoundStatus: false };

    private SkeletonGraphic?[] Trampolines => [trempoline_1, trempoline_2, trempoline_3, trempoline_4];

    /// <summary>A place in scene units: the object's anchored position about the scene's centre.</summary>
    private Vector2 Place(SkeletonGraphic? t) => t?.RectTransform is { } rt ? rt.AnchoredPosition / UnitSize : Vector2.Zero;

    public void InitTavroAndTrempolineAnim()
    {
        if (Tavro is not { RectTransform: { } rect } tavro) return;
        rect.SetParent(Transform, false);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0);
        var first = Place(trempoline_1);
        var y = first.Y >= 0 ? first.Y - 0.9f : first.Y + 0.9f;
        rect.AnchoredPosition = new Vector2(first.X + 5, y) * UnitSize;
        rect.LocalScale = Vector3.One;
        tavro.Enabled = true;
        tavro.GameObject.SetActive(true);
        if (tavro.GameObject.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = 4;
        Listen(tavro);
        _lent = true;
        tavro.AnimationState?.ClearTracks();
        StartAnimationForTrempoline();
    }

    public void StartAnimationForTrempoline()
    {
        if (SoundOn && audio_clip_bg is not null) _audio_src?.PlayOneShot(audio_clip_bg);
        Invoke(nameof(OnAnimComplete), SceneLength);
        count = 0;
        animationTime = 0.7f;
        Tavro?.AnimationState?.SetAnimation(0, JumpAnimation, false);
        StartTask(StartMoveAnimation(), nameof(StartMoveAnimation));
    }

    public IEnumerator StartMoveAnimation()
    {
        if (count > 0)
        {
            animationTime = 0.9f;
            yield return Wait.Seconds(0.2f);
        }

        var last = count >= 4;
        if (last)
        {
            _targetX = Place(trempoline_4).X - 8;
        }
        else
        {
            targetSkeleton = Trampolines[count];
            _targetX = Place(targetSkeleton).X;
            StartTask(OnTrempolineTouch(), nameof(OnTrempolineTouch));
        }

        if (!GameObject.ActiveInHierarchy)
        {
            Engine.Log.Info("activeInHierarchy False");
            yield break;
        }

        if (Tavro?.RectTransform is not { } rect) yield break;
        rect.TweenAnchorPosX(_targetX * UnitSize, animationTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            count++;
            if (!last && GameObject.ActiveInHierarchy) StartTask(StartMoveAnimation(), nameof(StartMoveAnimation));
        });
    }

    public IEnumerator OnTrempolineTouch()
    {
        var target = targetSkeleton;
        yield return Wait.Seconds(count == 0 ? 0.7f : 0.9f);
        target?.AnimationState?.SetAnimation(0, BounceAnimation, false);
        if (SoundOn && Pick(_trempolineJump) is { } clip) _audio_src?.PlayOneShot(clip);
    }

    private AudioClip? Pick(List<AudioClip?> clips) => clips.Count == 0 ? null : clips[Random.Range(0, clips.Count)];

    private void Listen(SkeletonGraphic tavro)
    {
        Unlisten();
        if (tavro.AnimationState is not { } state) return;
        _listening = state;
        state.Event += OnTavroEvent;
    }

    private void Unlisten()
    {
        if (_listening is null) return;
        _listening.Event -= OnTavroEvent;
        _listening = null;
    }

    private void OnTavroEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (entry.Animation.Name != JumpAnimation || !SoundOn || _audio_src is not { } source || Pick(_tavroJump) is not { } clip) return;
        // A later call replaces one still waiting or playing.
        StopTask(nameof(PlayJump));
        source.Stop();
        source.Clip = clip;
        StartTask(PlayJump(source), nameof(PlayJump));
    }

    private static IEnumerator PlayJump(AudioSource source)
    {
        yield return Wait.Seconds(0.2f);
        if (!source.IsDestroyed) source.Play();
    }

    public void OnAnimComplete()
    {
        HandBack();
        GameObject.SetActive(false);
    }

    private void HandBack()
    {
        if (!_lent) return;
        _lent = false;
        MainScreen_Tavro.Instance?.DisableTavro();
        ResetTrampolineAnimation();
    }

    public void ResetTrampolineAnimation()
    {
        Engine.Log.Info("Reset");
        Tavro?.RectTransform?.KillTweens();
    }

    protected override void OnDisable()
    {
        Engine.Log.Info("Disable");
        CancelInvoke(nameof(OnAnimComplete));
        Unlisten();
        // Hidden before its end, the scene still gives Tavro back: he never stays under a hidden scene.
        if (_lent && Tavro?.Transform.IsChildOf(Transform) == true) HandBack();
    }

    protected override void OnDestroy() => Unlisten();
}
