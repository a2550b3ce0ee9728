using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using SkeletonState = TavroPaint.Platform.Animation.Skeleton.AnimationState;

namespace TavroPaint.Characters;

/// <summary>
/// What the friends' home-screen intros share: a skeleton on the component's own object, the three steps entry,
/// intro, entry again, the voice events (only with sound on and the home screen on top) and the way out.
/// </summary>
public abstract class HomeFriendIntro : Behaviour
{
    public const float TweenTime = 0.3f;

    public string currentAnimationPlaceName = "";
    public int currentAnimationCount;

    private SkeletonState? _state;

    protected abstract string EntryName { get; }
    protected abstract string IntroName { get; }
    protected abstract float EntryDelay { get; }

    /// <summary>The clip for a voice event, or null for an event the friend does not voice.</summary>
    protected abstract AudioClip? ClipFor(string eventName);

    /// <summary>Moves the friend into its place as the entry starts.</summary>
    protected abstract void PlaceForEntry(RectTransform rect);

    /// <summary>Takes the friend back out and then calls done; at a place with no way out the friend stays.</summary>
    protected abstract void Leave(RectTransform rect, Action done);

    /// <summary>The friend's skeleton: a scene skeleton, or a canvas one when the friend stands in a canvas.</summary>
    protected SkeletonState? State => GetComponent<SkeletonRenderer>()?.AnimationState ?? GetComponent<SkeletonGraphic>()?.AnimationState;

    protected RectTransform? Rect => Transform as RectTransform;

    protected override void Start()
    {
        _state = State;
        if (_state is null) return;
        _state.Complete += OnComplete;
        _state.Event += OnEvent;
    }

    protected override void OnDisable()
    {
        if (_state is null) return;
        _state.Complete -= OnComplete;
        _state.Event -= OnEvent;
        _state = null;
    }

    protected void Begin(string place, float delay)
    {
        currentAnimationCount = 0;
        currentAnimationPlaceName = place;
        if (Rect is { } rect) rect.AnchoredPosition = new Vector2(100, -700);
        CancelInvoke(nameof(startCharacterAnimation));
        Invoke(nameof(startCharacterAnimation), delay);
    }

    /// <summary>The delayed entry.</summary>
    protected void startCharacterAnimation()
    {
        // A friend whose skeleton lacks its intro could never end it: the intro ends at once.
        if (State is not { } state || state.FindAnimation(EntryName) is null || state.FindAnimation(IntroName) is null)
        {
            Engine.Log.Warning($"Home intro: {Name} has no \"{EntryName}\" or \"{IntroName}\"; the intro is skipped");
            currentAnimationCount = 2;
            End();
            return;
        }

        Play(EntryName);
        if (Rect is { } rect) PlaceForEntry(rect);
    }

    private void OnComplete(TrackEntry entry)
    {
        State?.ClearTracks();
        switch (currentAnimationCount)
        {
            case 0:
                currentAnimationCount = 1;
                Play(IntroName);
                break;
            case 1:
                currentAnimationCount = 2;
                Play(EntryName);
                break;
            default:
                End();
                break;
        }
    }

    private void End()
    {
        CharacterIntroController.Instance?.AgainCounterForAnimation();
        if (Rect is { } rect) Leave(rect, () => Engine.Destroy(GameObject));
    }

    private void OnEvent(TrackEntry entry, SkeletonEvent e)
    {
        if (AudioManager.Instance is not { SoundStatus: true } || StackManager.Instance?.PeekScreen()?.Name != "MainScreen") return;
        if (ClipFor(e.Name) is { } clip) GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    private void Play(string name)
    {
        if (State is not { } state) return;
        state.ClearTracks();
        state.SetAnimation(0, name, false);
    }

    // ---- tween helpers, all 0.3 s ----

    protected static Tweener MoveX(RectTransform rect, float x, Ease ease) => Tracked(rect, rect.TweenAnchorPosX(x, TweenTime).SetEase(ease));

    protected static Tweener MoveY(RectTransform rect, float y, Ease ease) => Tracked(rect, rect.TweenAnchorPosY(y, TweenTime).SetEase(ease));

    protected static Tweener Turn(RectTransform rect, float degrees, Ease ease) => Tracked(rect, rect.TweenLocalRotate(degrees, TweenTime).SetEase(ease));

    private static Tweener Tracked(RectTransform rect, Tweener tween)
    {
        TweenObjectKill.On(rect);
        return tween;
    }
}
