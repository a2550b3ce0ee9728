using System.Numerics;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.App;

/// <summary>
/// The hub of keyboard play: decides once per game scene whether keyboard navigation is on (a device with a
/// keyboard and a mouse), owns the one highlight frame that follows the focused control, the mouse cursors, and
/// a connectivity indicator that checks reachability every 15 s while keyboard navigation is on.
/// </summary>
public sealed class KeyboardNavigationController : Behaviour
{
    private static KeyboardNavigationController? _instance;
    private long _submitFrame = -1;

    /// <summary>Keyboard navigation is on; fixed when the controller is created, settable for other devices.</summary>
    public static bool isKeyBoardNavigation;

    public static KeyboardNavigationController? Instance => InstanceSlot.Live(_instance);

    /// <summary>The focus frame ("HighLightImage", with a child image "glow").</summary>
    public Image? HighlightImage;

    /// <summary>Where the highlight waits while hidden.</summary>
    public Transform? canvas;

    /// <summary>An extra submit key beside Return; none by default.</summary>
    public Key ChromReturn = KeyboardNavigationKeys.DefaultChromReturn;

    /// <summary>The object carrying the UI event system.</summary>
    public GameObject? EventSystem;

    public Texture2D? defaultCursor;
    public Texture2D? clickCursor;

    /// <summary>The connectivity indicator; its first child is the offline mark.</summary>
    public GameObject? wifiObject;

    /// <summary>The reachability seen last.</summary>
    public bool storelastStatus = true;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        isKeyBoardNavigation = OsPorts.Of(Engine).Features.HasKeyboardAndMouse;
    }

    protected override void Start()
    {
        // Without keyboard play the arrows of an external keyboard must not move anything.
        if (!isKeyBoardNavigation && EventSystem?.GetComponent<EventSystem>() is { } es) es.SendNavigationEvents = false;
        wifiObject?.SetActive(false);
        // The highlight is built showing so that its own components start; it waits hidden until a focus.
        if (HighlightImage is { IsDestroyed: false } h && h.Transform.Parent == canvas) h.GameObject.SetActive(false);
        if (isKeyBoardNavigation) InvokeRepeating(nameof(CheckInternetConnection), 4f, 15f);
        setDefaultCursor();
    }

    protected override void OnDisable() => CancelInvoke(nameof(CheckInternetConnection));

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>Shows the highlight over <paramref name="SelectedObject"/> (only with keyboard navigation on).</summary>
    public void SetHighlightImageForSelectedUI(GameObject? SelectedObject, float Updated_YPos)
    {
        if (!isKeyBoardNavigation || HighlightImage is not { IsDestroyed: false } highlight || SelectedObject is not { IsDestroyed: false }) return;
        highlight.GameObject.SetActive(true);
        highlight.Transform.SetParent(SelectedObject.Transform, false);
        if (highlight.RectTransform is { } rect) SetImageRectForHover(rect, SelectedObject, Updated_YPos);
    }

    /// <summary>Fits the highlight 2 % larger than the object, centred, or raised by <paramref name="Updated_YPos"/>.</summary>
    public void SetImageRectForHover(RectTransform HighlightImageRect, GameObject SelectedObject, float Updated_YPos)
    {
        HighlightImageRect.AnchoredPosition = Vector2.Zero;
        HighlightImageRect.LocalPosition = HighlightImageRect.LocalPosition with { Z = 0 };
        var size = (SelectedObject.RectTransform?.Rect.Size ?? Vector2.Zero) * 1.02f;
        HighlightImageRect.SetSizeWithCurrentAnchors(0, size.X);
        HighlightImageRect.SetSizeWithCurrentAnchors(1, size.Y);
        HighlightImageRect.LocalScale = Vector3.One;
        HighlightImageRect.LocalRotation = 0;
        if (Updated_YPos != 0) HighlightImageRect.AnchoredPosition = new Vector2(0, Updated_YPos);
    }

    /// <summary>Hides the highlight under <see cref="canvas"/>; nothing happens when it is there already.</summary>
    public void ResetHighlightImageProperties()
    {
        if (HighlightImage is not { IsDestroyed: false } highlight) return;
        if (highlight.Transform.Parent == canvas) return;
        highlight.Transform.SetParent(canvas, false);
        highlight.GameObject.SetActive(false);
    }

    /// <summary>
    /// Hides the highlight when it sits inside <paramref name="screen"/>: a screen going away takes its focus frame
    /// with it, but leaves alone a highlight that the screen below has already taken back.
    /// </summary>
    public void ResetHighlightInside(Transform screen)
    {
        if (HighlightImage is not { IsDestroyed: false } highlight || highlight.Transform.Parent is not { } parent) return;
        if (parent == screen || parent.IsChildOf(screen)) ResetHighlightImageProperties();
    }

    /// <summary>
    /// True for the first submit key press handled in a frame. Several navigation components listen at once while
    /// the drawing screen is open; only one of them may submit the focused control for one key press.
    /// </summary>
    public bool ClaimSubmit()
    {
        var frame = Engine.Time.FrameCount;
        if (_submitFrame == frame) return false;
        _submitFrame = frame;
        return true;
    }

    /// <summary>Whether the highlight is showing, and over which object.</summary>
    public GameObject? HighlightedObject =>
        HighlightImage is { IsDestroyed: false } h && h.GameObject.ActiveInHierarchy && h.Transform.Parent != canvas ? h.Transform.Parent?.GameObject : null;

    public void setDefaultCursor() => GameCursor.Of(Engine).Set(Engine, defaultCursor);

    public void setClickCurson() => GameCursor.Of(Engine).Set(Engine, clickCursor);

    public void CheckInternetConnection()
    {
        var reachable = StackManager.Instance?.isInternetAvailable()
            ?? Engine.Services.GetOrAdd<INetworkReachability>(() => new NetworkReachability()).IsReachable;
        if (reachable == storelastStatus) return;
        storelastStatus = reachable;
        var offlineMark = wifiObject is { IsDestroyed: false } w && w.Transform.ChildCount > 0 ? w.Transform.GetChild(0).GameObject : null;
        if (reachable)
        {
            if (StackManager.Instance is { } stack && stack.GetPeekScreenName().Contains("NoInternetConnectionErrorPopup", StringComparison.Ordinal))
            {
                InputController.Instance?.DisableInputForDelay(0.5f);
                stack.OnBackButtonPressed(true);
            }

            offlineMark?.SetActive(false);
            Invoke(nameof(DisableWifiButton), 3f);
        }
        else
        {
            CancelInvoke(nameof(DisableWifiButton));
            offlineMark?.SetActive(true);
            wifiObject?.SetActive(true);
        }
    }

    public void DisableWifiButton()
    {
        if (wifiObject is { IsDestroyed: false } w) w.SetActive(false);
    }

    /// <summary>
    /// Builds the controller with its own overlay canvas: the highlight frame, the connectivity indicator at the
    /// top right and the cursor art, on the engine's event system.
    /// </summary>
    public static KeyboardNavigationController Create(Engine engine)
    {
        var overlay = UiFactory.CreateCanvas(engine, "KeyboardNavigationCanvas", sortingOrder: 40);
        var es = UiFactory.EnsureEventSystem(engine);
        var highlight = UiFactory.CreateImage(overlay.Transform, "HighLightImage", UiRect.Centered(100, 100), Color.White,
            HighlightArt.Frame(), ImageType.Sliced);
        highlight.RaycastTarget = false;
        var glow = UiFactory.CreateImage(highlight.Transform, "glow", UiRect.Stretch(-8, -8, -8, -8), Color.White, HighlightArt.Glow(),
            ImageType.Sliced);
        glow.RaycastTarget = false;
        glow.Transform.SetAsFirstSibling();
        highlight.GameObject.AddComponent<HighlightColorChange>();

        var wifi = UiFactory.CreateImage(overlay.Transform, "wifiObject", UiRect.At(Vector2.One, 56, 56, -16, -16), new Color(1, 1, 1, 0.9f),
            HighlightArt.Dot());
        wifi.RaycastTarget = false;
        var offline = UiFactory.CreateImage(wifi.Transform, "OfflineMark", UiRect.Centered(30, 30), new Color(0.9f, 0.2f, 0.25f),
            HighlightArt.Dot());
        offline.RaycastTarget = false;

        var host = engine.CreateObject("KeyboardNavigationController");
        host.SetActive(false);
        var controller = host.AddComponent<KeyboardNavigationController>();
        controller.HighlightImage = highlight;
        controller.canvas = overlay.Transform;
        controller.EventSystem = es.GameObject;
        controller.wifiObject = wifi.GameObject;
        controller.defaultCursor = engine.Resources.Load<Texture2D>("UI/Cursors/defaultCursor");
        controller.clickCursor = engine.Resources.Load<Texture2D>("UI/Cursors/clickCursor");
        if (controller.defaultCursor is null) engine.Log.Warning("Cursor art UI/Cursors/defaultCursor is missing; the system pointer stays");
        host.SetActive(true);
        return controller;
    }
}
