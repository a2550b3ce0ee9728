/*
 * Runs the launch intro as one timed sequence: the stage is switched on, Tavro's skeleton is
 * subscribed to, the layout for the chosen version is applied, and the sound starts 0.1 s ahead of
 * the four animations. Only Tavro's skeleton reports back, so its completion is what tells the
 * launch screen to go on; the other three friends may end whenever they like. The version must be
 * set before the sequence starts, because it selects the track, the layout and the animation
 * names. Disabling or destroying the component drops the subscription.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;
using SkeletonState = TavroPaint.Platform.Animation.Skeleton.AnimationState;

namespace TavroPaint.Characters;

/// <summary>
/// The launch intro: Tavro, Dova, Kesto and Mipa pop up under two garlands and introduce themselves over a short
/// track. The launch screen picks the version; the end of Tavro's animation tells it that the intro is over.
/// </summary>
public sealed class Intro_Video_Friends : Behaviour
{
    public SkeletonGraphic? _SpineLion;
    public SkeletonGraphic? _SpineDova;
    public SkeletonGraphic? _SpineKesto;
    public SkeletonGraphic? _SpineMipa;
    public RectTransform? Char_1;
    public RectTransform? Char_2;
    public RectTransform? Char_3;
    public RectTransform? Char_4;
    public AudioClip? Intro_Video_TavroDova;
    public AudioClip? Intro_Video_KestoMipa;
    public AudioSource? audioSource;
    public LoadingScreen? _LoadingScreen;
    /// <summary>
    /// Also the last character of each animation name: with 2, Tavro plays "New_Intro/Vo_Intro_N2".
    /// </summary>
    public int videoId = 1;
    public Sprite? obj1;
    public Sprite? obj2;
    public Sprite? obj3;
    public Image? image1;
    public Image? image2;
    public Image? image3;
    public GameObject? splashImage;
    public GameObject? leftGarland;
    public GameObject? rightGarland;

    /// <summary>
    /// The state that holds the handlers, kept so that they are removed from the same object they
    /// were added to; null while nothing is subscribed.
    /// </summary>
    private SkeletonState? _lion;

    /// <summary>Plays the intro; the launch screen starts it as a timed sequence once it has set the version.</summary>
    public IEnumerator StartVideoAnimations()
    {
        leftGarland?.SetActive(true);
        rightGarland?.SetActive(true);
        GameObject.SetActive(true);
        splashImage?.SetActive(false);
        Subscribe();
        if (audioSource is not null) audioSource.Clip = videoId == 1 ? Intro_Video_TavroDova : Intro_Video_KestoMipa;

        // Version 2 moves the friends under the four places and fills the picture frames;
        // otherwise they keep the slots they were built in and only get their scale.
        if (videoId == 2)
        {
            Place(_SpineDova, Char_1, 0.36f);
            Place(_SpineMipa, Char_2, 0.23f);
            Place(_SpineKesto, Char_3, 0.23f);
            Place(_SpineLion, Char_4, 0.9f);
            Show(image1, obj1);
            Show(image2, obj2);
            Show(image3, obj3);
        }
        else
        {
            Scale(_SpineDova, 0.37f);
            Scale(_SpineMipa, 0.23f);
            Scale(_SpineKesto, 0.23f);
            Scale(_SpineLion, 0.9f);
        }

        audioSource?.Play();
        yield return Wait.Seconds(0.1f);
        Play(_SpineMipa, "New_Intro/Mi_Intro_N");
        Play(_SpineKesto, "New_Intro/K1_Intro_N");
        Play(_SpineLion, "New_Intro/Vo_Intro_N");
        Play(_SpineDova, "New_Intro/DV_Intro_N");
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Does nothing while a subscription is held, so a second start cannot make one completion
    /// count twice.
    /// </summary>
    private void Subscribe()
    {
        if (_lion is not null || _SpineLion?.AnimationState is not { } state) return;
        state.Complete += LionAnimationsCompleteCallbacks;
        state.Event += _SpineLion_Anim_Event;
        _lion = state;
    }

    private void Unsubscribe()
    {
        if (_lion is null) return;
        _lion.Complete -= LionAnimationsCompleteCallbacks;
        _lion.Event -= _SpineLion_Anim_Event;
        _lion = null;
    }

    private void LionAnimationsCompleteCallbacks(TrackEntry entry) => _LoadingScreen?.OnAnimationCompletes();

    private void _SpineLion_Anim_Event(TrackEntry entry, SkeletonEvent e)
    {
    }

    /// <summary>
    /// With the skeleton or the place missing, the friend keeps its parent, position and scale.
    /// </summary>
    private static void Place(SkeletonGraphic? friend, RectTransform? place, float scale)
    {
        if (friend?.Transform is not RectTransform rect || place is null) return;
        rect.SetParent(place, false);
        rect.AnchoredPosition = Vector2.Zero;
        Scale(friend, scale);
    }

    private static void Scale(SkeletonGraphic? friend, float scale)
    {
        if (friend is not null) friend.Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>
    /// The frames are built fully transparent, so setting the sprite alone would show nothing;
    /// without a sprite the frame stays clear instead of turning into a white box.
    /// </summary>
    private static void Show(Image? image, Sprite? sprite)
    {
        if (image is null || sprite is null) return;
        image.Sprite = sprite;
        image.Color = Color.White;
    }

    private void Play(SkeletonGraphic? friend, string stem)
    {
        if (friend?.AnimationState is not { } state) return;
        // Friends are built transparent to hide the setup pose; they become visible only here, as
        // their animation is set.
        friend.Color = Color.White;
        state.ClearTracks();
        // A skeleton without its launch animation would never end the intro: the launch goes on at once.
        if (state.SetAnimation(0, stem + videoId, false) is null && friend == _SpineLion) _LoadingScreen?.OnAnimationCompletes();
    }
}
