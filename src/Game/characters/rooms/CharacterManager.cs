using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Characters.Rooms;

/// <summary>The phase of a side room's character.</summary>
public enum CharcterState
{
    Intro,
    SelfIntro,
    Idle,
    None,
}

/// <summary>
/// The base of the three room scripts: the room's characters by skeleton object name, each with tap animations and
/// clips that rotate on every tap, and play, chain and timing helpers that fall back to the room mascot.
/// </summary>
public class CharacterManager : Behaviour
{
    /// <summary>A room character; copies share the two arrays, so a rotation shows in every copy.</summary>
    public struct SpineCharcterInfo
    {
        public SkeletonGraphic? skeletonGraphic;
        public string[] AnimatioName;
        public AudioClip?[] audioClip;
    }

    public SpineCharcterInfo[] _Characters = [];
    public Dictionary<string, SpineCharcterInfo> characterInfoDictionary = new(StringComparer.Ordinal);
    public SkeletonGraphic? DefaultTavroSkeleton;
    public AudioSource? audioSource;

    private readonly List<SkeletonListener> _listening = new();
    private (Action<float> Family, Action<float> Friends, Action Close, Action<Vector2> Resolution)? _following;

    protected override void Awake()
    {
        foreach (var info in _Characters)
        {
            if (info.skeletonGraphic is not { } skeleton) continue;
            // The first entry with a name wins.
            characterInfoDictionary.TryAdd(skeleton.GameObject.Name, info);
        }
    }

    protected override void Start() => DefaultTavroSkeleton = TavroRoomCharacterAnimations.Instance?.TavroCCSkelton;

    public SkeletonGraphic? CheckSkeltonGraphicISnull(SkeletonGraphic? skeletonGraphic) =>
        skeletonGraphic is { IsDestroyed: false } ? skeletonGraphic : DefaultTavroSkeleton;

    public void PlaySpecificAnimation(string animationName, SkeletonGraphic? skeletonGraphic, bool Isloop)
    {
        if (CheckSkeltonGraphicISnull(skeletonGraphic)?.AnimationState is not { } state) return;
        if (!Isloop) state.ClearTracks();
        state.SetAnimation(0, animationName, Isloop);
    }

    public void PlayAndAddAnimation(IReadOnlyList<string> AnimationList, SkeletonGraphic? skeletonGraphic, bool Isloop)
    {
        if (AnimationList.Count == 0 || CheckSkeltonGraphicISnull(skeletonGraphic)?.AnimationState is not { } state) return;
        state.ClearTracks();
        state.SetAnimation(0, AnimationList[0], false);
        for (var i = 1; i < AnimationList.Count; i++) state.AddAnimation(0, AnimationList[i], Isloop);
    }

    public void AddAnimation(string Animationname, SkeletonGraphic? skeletonGraphic, bool Isloop) =>
        skeletonGraphic?.AnimationState?.AddAnimation(0, Animationname, Isloop);

    public float GetAnimationDuartion(SkeletonGraphic? skeletonGraphic) =>
        CheckSkeltonGraphicISnull(skeletonGraphic)?.AnimationState?.GetCurrent(0)?.Animation.Duration ?? 0f;

    /// <summary>A tap on a character: its next animation and clip, then both lists move on by one.</summary>
    public void ChacterButtonClick(Transform tapped)
    {
        if (!characterInfoDictionary.TryGetValue(tapped.GameObject.Name, out var info))
        {
            Engine.Log.Info($"Room: no character named \"{tapped.GameObject.Name}\"; known: {string.Join(", ", characterInfoDictionary.Keys)}");
            return;
        }

        if (info.AnimatioName is { Length: > 0 } names) info.skeletonGraphic?.AnimationState?.SetAnimation(0, names[0], false);
        if (info.audioClip is { Length: > 0 } clips && TavroRoomAudioController.Instance is { } player)
            player.StartTask(player.PlayClip(clips[0], 0, false));
        RotateArray(info.AnimatioName);
        RotateArray(info.audioClip);
    }

    // ---- what a side room follows while it is shown ----

    protected void Listen(SkeletonGraphic? skeleton, Action<TrackEntry> complete, Action<TrackEntry, SkeletonEvent>? e)
    {
        var listener = new SkeletonListener(complete, e);
        listener.Attach(skeleton);
        _listening.Add(listener);
    }

    /// <summary>The hub's walks and the screen's shape, until <see cref="StopFollowing"/>.</summary>
    protected void FollowHub(Action<float> family, Action<float> friends, Action close, Action<Vector2> resolution)
    {
        _following = (family, friends, close, resolution);
        TavroRoomAnimations.ClickOnFamilyButtonEvent += family;
        TavroRoomAnimations.ClickOnFriendsButtonEvent += friends;
        TavroRoomAnimations.CloseButtonPressedEvent += close;
        ResolutionDetector.OnResolutionChangedEvent += resolution;
    }

    /// <summary>Leaves the skeletons' callbacks and the hub's events.</summary>
    protected void StopFollowing()
    {
        foreach (var listener in _listening) listener.Detach();
        _listening.Clear();
        if (_following is not { } f) return;
        TavroRoomAnimations.ClickOnFamilyButtonEvent -= f.Family;
        TavroRoomAnimations.ClickOnFriendsButtonEvent -= f.Friends;
        TavroRoomAnimations.CloseButtonPressedEvent -= f.Close;
        ResolutionDetector.OnResolutionChangedEvent -= f.Resolution;
        _following = null;
    }

    /// <summary>A side room's bottom panel rises from out of sight after a delay; then the house takes taps again.</summary>
    protected static void RisePanel(GameObject? panel, float delay, Action arrived)
    {
        if (panel?.RectTransform is not { } rect) return;
        TweenObjectKill.On(rect);
        rect.AnchoredPosition = new Vector2(0, -150);
        rect.TweenAnchorPosY(0, 1f).SetEase(Ease.Linear).SetDelay(delay).OnComplete(() =>
        {
            if (TavroRoomCharacterAnimations.Instance is { } mascot) mascot.ButtonsClickble = true;
            arrived();
        });
    }

    protected static void LowerPanel(GameObject? panel)
    {
        if (panel?.RectTransform is not { } rect) return;
        TweenObjectKill.On(rect);
        rect.TweenAnchorPosY(-150, 1f).SetEase(Ease.Linear);
    }

    /// <summary>
    /// A side-room character's idle: two plain idles, then the blinking one. An animation of its tap list that the
    /// idle routine gave it goes back to the idle, so the character does not stand frozen in the line's last pose.
    /// </summary>
    protected void IdleLoop(string name, SkeletonGraphic? character, ref int counter)
    {
        if (name is "Idle" or "Idle_EB" && counter < 2)
        {
            counter++;
            PlaySpecificAnimation("Idle", character, false);
        }
        else if (name == "Idle")
        {
            PlaySpecificAnimation("Idle_EB", character, false);
            counter = 0;
        }
        else if (IsTapAnimation(character, name))
        {
            PlaySpecificAnimation("Idle", character, false);
        }
    }

    /// <summary>Whether the animation is one of the character's tap list (its self-introductions among them).</summary>
    protected bool IsTapAnimation(SkeletonGraphic? character, string name) =>
        character is not null && characterInfoDictionary.TryGetValue(character.GameObject.Name, out var info) && info.AnimatioName?.Contains(name) == true;

    /// <summary>Waits, then plays the clip on the room's source, as a one-shot or as the source's own clip.</summary>
    public IEnumerator PlayClip(AudioClip? audioClip, float Delay, bool IsplayOneShot)
    {
        yield return Delay > 0 ? Wait.Seconds(Delay) : null;
        if (audioClip is null || audioSource is null || !RoomSound.IsOn) yield break;
        if (IsplayOneShot)
        {
            audioSource.PlayOneShot(audioClip);
            yield break;
        }

        audioSource.Clip = audioClip;
        audioSource.Play();
    }

    protected void Sound(AudioClip? clip, bool oneShot = true, float delay = 0) => StartTask(PlayClip(clip, delay, oneShot));

    /// <summary>Closes the input gate a while; the keyboard's own gate while keyboard navigation is on.</summary>
    protected static void CloseInput(float seconds, bool plain = false)
    {
        if (InputController.Instance is not { } input) return;
        if (KeyboardNavigationController.isKeyBoardNavigation && !plain) input.DisableInputForDelayKeyBoard(seconds);
        else input.DisableInputForDelay(seconds);
    }

    /// <summary>Enables the tapped object's animator and plays the state from its start.</summary>
    protected static void PlayState(Transform tapped, string state, bool enable = true)
    {
        if (tapped.GameObject.GetComponent<Animator>() is not { } animator) return;
        if (enable) animator.Enabled = true;
        animator.Play(state);
    }

    public void ChangeSpriteOnButtonClick(Transform thisTransForm)
    {
        if (!InputController.canInput || thisTransForm.GameObject.GetComponent<Animator>() is not { } animator) return;
        animator.Enabled = true;
        animator.Play("ChangeSprite");
    }

    public void ClearTrack(SkeletonGraphic? skeletonGraphic) => skeletonGraphic?.Skeleton?.SetSlotsToSetupPose();

    /// <summary>Rotates left by one in place: element 0 goes to the end.</summary>
    public static T[]? RotateArray<T>(T[]? array)
    {
        if (array is not { Length: > 1 }) return array;
        var first = array[0];
        Array.Copy(array, 1, array, 0, array.Length - 1);
        array[^1] = first;
        return array;
    }
}
