using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The mascot's house screen: while it shows, the UI canvas works at 1136 by 640, the music is off and the back key is
/// ignored; its room view never scrolls past either end. Closing undoes all three.
/// </summary>
public sealed class TavroRoomRewamp : Behaviour
{
    public const string ScreenName = "TavroRoomRewamp";
    public const string PackName = AssetBundleManager.TavroRoomRevampBundle;
    public static readonly Vector2 HouseResolution = new(1136, 640);

    private static TavroRoomRewamp? _instance;

    public static TavroRoomRewamp? Instance => InstanceSlot.Live(_instance);

    public AudioSource? src_audio;
    public ScrollRect? _ScrollRect;
    public float MainCanvasHeight = 640;
    public GameObject? TavroRoom, FamilyRoom, FriendsRoom, MainContainer, Help;
    public RectTransform? MainContainer_rect;

    private Vector2 _before = HouseResolution;
    private float _matchBefore;
    private bool _resized;
    private bool _changed;
    private Action<Vector2>? _onResolution;

    /// <summary>
    /// Opens the house from the loaded room pack: a fresh screen under the UI canvas, pushed on the stack. Null, with a
    /// log line, when the pack is not loaded or the screen cannot be built.
    /// </summary>
    public static GameObject? OpenTavroRoom(Engine engine)
    {
        if (AssetBundleManager.Instance?.dictDownloadedBundles.ContainsKey(PackName) != true)
        {
            engine.Log.Error($"House: the pack \"{PackName}\" is not loaded");
            return null;
        }

        if (engine.Resources.LoadTemplate(TavroRoomTemplate.Path) is not { } template)
        {
            engine.Log.Error($"House: no template {TavroRoomTemplate.Path}");
            return null;
        }

        var screen = engine.Instantiate(template, GameUIController.Instance?.UICanvas?.Transform);
        screen.Name = ScreenName;
        screen.Transform.LocalScale = Vector3.One;
        screen.ResetRectTransform();
        screen.SetActive(true);
        screen.Transform.SetAsLastSibling();
        StackManager.Instance?.PushScreen(screen);
        return screen;
    }

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    private static CanvasScaler? Scaler => GameUIController.Instance?.UICanvas?.GameObject.GetComponent<CanvasScaler>();

    protected override void OnEnable()
    {
        if (Scaler is { } scaler)
        {
            _before = scaler.ReferenceResolution;
            _matchBefore = scaler.MatchWidthOrHeight;
            MainCanvasHeight = _before.Y;
            scaler.ReferenceResolution = HouseResolution;
            Fit(scaler);
            _changed = true;
        }

        _resized = false;
        _onResolution ??= OnResize;
        ResolutionDetector.OnResolutionChangedEvent += _onResolution;
        Engine.Prefs.SetInt("TavroRoomOpen", 1);
        AudioManager.Instance?.StopBackgroundMusicinOurStory();
    }

    protected override void Start()
    {
        if (InputController.Instance is { } input) input.IsIntialHelpEnable = true;
    }

    protected override void OnDisable()
    {
        ResolutionDetector.OnResolutionChangedEvent -= _onResolution;
        if (_changed && Scaler is { } scaler)
        {
            scaler.ReferenceResolution = _before;
            scaler.MatchWidthOrHeight = _matchBefore;
            // After a resize the canvas fitter picks the size for the new shape.
            if (_resized && CanvasAutoScalar.Instance is { } fitter)
            {
                fitter.oldAspect = 0;
                CanvasAutoScalar.lastReferenceResolution = Vector2.Zero;
                fitter.UpdateCanvasScale();
            }
        }

        _changed = false;
        if (InputController.Instance is { } input) input.IsIntialHelpEnable = false;
        src_audio?.Stop();
        AudioManager.Instance?.StartBackgroundMusicinOurStory();
    }

    // The canvas fitter answers a resize first; the house keeps its own resolution over it.
    private void OnResize(Vector2 size)
    {
        _resized = true;
        if (Scaler is not { } scaler) return;
        scaler.ReferenceResolution = HouseResolution;
        Fit(scaler);
    }

    /// <summary>
    /// The whole 1136 by 640 room fits the window: a wider window shows more of the rooms beside it, a taller one more
    /// wall and floor, and nothing of the room is cut off.
    /// </summary>
    private void Fit(CanvasScaler scaler)
    {
        var screen = Engine.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        scaler.MatchWidthOrHeight = (float)screen.Width / screen.Height >= HouseResolution.X / HouseResolution.Y ? 1 : 0;
    }

    public void OnValueChanged(Vector2 position)
    {
        if (_ScrollRect is null) return;
        if (position.X >= 1) _ScrollRect.HorizontalNormalizedPosition = 1;
        else if (position.X <= 0) _ScrollRect.HorizontalNormalizedPosition = 0;
    }

    public void OnCloseClick() => GameObject.SetActive(false);

    public IEnumerator PlayClip(AudioClip? clip, float delay)
    {
        if (!RoomSound.IsOn) yield break;
        if (delay != 0) yield return Wait.Seconds(delay);
        if (clip is not null) src_audio?.PlayOneShot(clip);
    }

    public void OnInitTavroRoom(int value)
    {
    }

    public void OnResolutionChangedEvent(float width, float height)
    {
    }

    public void SetValues(float value)
    {
        if (MainContainer_rect is null) return;
        // Both horizontal offsets at minus the value: the container keeps its width and moves.
        MainContainer_rect.AnchoredPosition = new Vector2(-value, MainContainer_rect.AnchoredPosition.Y);
    }
}
