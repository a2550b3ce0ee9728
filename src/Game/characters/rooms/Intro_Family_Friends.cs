using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

/// <summary>
/// Tavro jumps in and presents his friends or his family, slides aside with the background, and the friends or the
/// family wave one after another. Each showing replays the entry; the presentation runs once per screen object.
/// </summary>
public sealed class Intro_Family_Friends : Behaviour
{
    public const float PresentAt = 0.6f;
    public const float SlideAt = 3.6f;
    public const float SlideTime = 0.5f;

    public RectTransform? MainContainer;
    public RectTransform? imgBg;
    public RectTransform? ScreenContainer;

    /// <summary>The canvas size in canvas units when the screen was made; <see cref="width"/> is the slide.</summary>
    public float width, height;

    public RectTransform? _Tavro;
    public bool IsFriendsAnimation;
    public AudioSource? _tavroAudioSrc;
    public AudioClip? _tavroTransition;
    public AudioClip? _tavroEntry;
    public AudioClip? _intro_music_1;
    public AudioClip? _intro_music_2;

    private (Vector3 Scale, float Y)? _entryEnd;

    public string GroupName => IsFriendsAnimation ? "Friends" : "Family";

    private Transform? Group => imgBg?.Parent?.Find(GroupName);

    protected override void Awake()
    {
        // The canvas width, not the window's pixels: the background leaves the screen in a small window too.
        var size = CanvasSize();
        (width, height) = (size.X, size.Y);
        // The group waits just off the right edge, whatever the canvas width.
        if (Group is RectTransform group) group.AnchoredPosition = new Vector2(width, group.AnchoredPosition.Y);
    }

    protected override void OnEnable()
    {
        if (_Tavro is not null) _Tavro.LocalScale = new Vector3(100);
        _tavroAudioSrc = _Tavro?.GameObject.GetComponent<AudioSource>();
        OneShot(_tavroEntry);
        OneShot(_intro_music_1);
        if (Transform.ChildCount > 0 && Transform.GetChild(0) is RectTransform first)
        {
            // Where the grow-in ends is taken once, so a showing cut short does not shrink the next one.
            _entryEnd ??= (first.LocalScale, first.AnchoredPosition.Y);
            var (scale, y) = _entryEnd.Value;
            TweenObjectKill.On(first);
            first.LocalScale = new Vector3(3);
            first.TweenScale(scale, 0.3f);
            first.AnchoredPosition = new Vector2(first.AnchoredPosition.X, -300);
            first.TweenAnchorPosY(y, 0.3f);
        }

        Group?.GameObject.SetActive(true);
    }

    protected override void Start() => StartTask(Presentation());

    private IEnumerator Presentation()
    {
        yield return Wait.Seconds(PresentAt);
        _Tavro?.GameObject.GetComponent<Animator>()?.SetTrigger(IsFriendsAnimation ? "ShowScreen_Friends" : "ShowScreen_Family");
        StartTask(PresentationLine());
        yield return Wait.Seconds(SlideAt - PresentAt);
        OneShot(_tavroTransition);
        if (imgBg is not null)
        {
            TweenObjectKill.On(imgBg);
            imgBg.TweenAnchorPosX(-width, SlideTime)
                .OnStart(() =>
                {
                    if (Group is not RectTransform group) return;
                    TweenObjectKill.On(group);
                    group.TweenAnchorPosX(0, SlideTime);
                })
                .OnComplete(() => StartTask(IsFriendsAnimation ? nameof(StartFriendsAnim) : nameof(StartcharacterAnim)));
        }

        if (_Tavro is not null)
        {
            TweenObjectKill.On(_Tavro);
            _Tavro.TweenAnchorPosX(-width, SlideTime);
        }
    }

    /// <summary>The mascot's own line, 0.3 s after his presentation starts.</summary>
    private IEnumerator PresentationLine()
    {
        yield return Wait.Seconds(0.3f);
        if (SoundOn && _tavroAudioSrc is not null) _tavroAudioSrc.Play();
    }

    private IEnumerator StartFriendsAnim()
    {
        yield return Wait.Seconds(0.2f);
        OneShot(_intro_music_2);
        Hi("Friends/Kesto/Kesto");
        yield return Wait.Seconds(0.1f);
        Hi("Friends/Mipa/Mipa");
        yield return Wait.Seconds(0.1f);
        Hi("Friends/Dova");
    }

    private IEnumerator StartcharacterAnim()
    {
        OneShot(_intro_music_2);
        Hi("Family/Father/Father_Hi_Pose");
        Hi("Family/Mother/Mom");
        Hi("Family/Granny/Grandma");
        Hi("Family/Grandpa/Grandpa (1)");
        yield return Wait.Seconds(1f);
        Hi("Family/baby/Baby");
    }

    private void Hi(string path)
    {
        if (imgBg?.Parent?.Find(path)?.GameObject.GetComponent<Animator>() is { } animator) animator.SetTrigger("Hi_Anim");
        else Engine.Log.Warning($"Introduction: no waving figure at \"{path}\"");
    }

    // The introduction follows the child's sound switch.
    private static bool SoundOn => AudioManager.Instance?.SoundStatus ?? true;

    private void OneShot(AudioClip? clip)
    {
        if (SoundOn && clip is not null) _tavroAudioSrc?.PlayOneShot(clip);
    }

    private Vector2 CanvasSize()
    {
        var screen = Engine.Screen;
        var canvas = GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas?.GetComponent<CanvasScaler>() is { Enabled: true } scaler) return scaler.CanvasSizeFor(screen.Width, screen.Height);
        var s = canvas is { ScaleFactor: > 0 } c ? c.ScaleFactor : 1f;
        return new Vector2(screen.Width / s, screen.Height / s);
    }
}
