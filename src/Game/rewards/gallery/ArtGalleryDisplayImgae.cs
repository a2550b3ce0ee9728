/*
 * Shows one picture and leads Share and Print to the parents' gate by two routes. On touch,
 * HoldDown shows the hold overlay and starts a named pending task, which opens the gate if the
 * hold is done when its delay ends; HoldUp stops that task. With a keyboard, Press checks the
 * input gate and OpenGate follows at once. OpenGate leaves the chosen action in the shared UI
 * controller, and the two AfterPassword methods do the sending. Layout follows resolution changes,
 * while the picture is refitted each frame.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Gallery;

/// <summary>
/// A gallery picture shown large, with close, Share and Print. Share and Print are grown-up actions: with a
/// keyboard a press opens the parents' gate; on a touch screen a completed hold does, so a child holding a button
/// still sends nothing.
/// </summary>
public sealed class ArtGalleryDisplayImgae : Behaviour, IGateGalleryView
{
    public const string ScreenName = "ArtGalleryDisplayImgae";
    public const float NarrowAspect = 1.5f;

    /// <summary>
    /// Names for the pending holds, so that letting go of one button stops its own task and not the
    /// other's.
    /// </summary>
    private const string ShareTask = "PrintShareTask";
    private const string PrintTask = "PrintTask";

    private static ArtGalleryDisplayImgae? _instance;

    public static ArtGalleryDisplayImgae? Instance => InstanceSlot.Live(_instance);

    public RawImage? image;
    public string DirName = "";
    public string FilePath = "";
    public Transform? HoldContent;
    public Transform? btn_print;
    public Transform? btn_share;
    public float shareX;
    public float commonY;

    /// <summary>The room the picture may take; the picture keeps its shape inside it.</summary>
    public RectTransform? PictureArea;

    private MyArtGalleryPopup? _myartgallerypopup;

    public MyArtGalleryPopup? myartgallerypopup
    {
        // A destroyed popup reads as null, so callers need only a null check.
        get => _myartgallerypopup is { IsDestroyed: true } ? null : _myartgallerypopup;
        set => _myartgallerypopup = value;
    }

    private static GameUIController? Ui => GameUIController.Instance;

    private static bool Keyboard => KeyboardNavigationController.isKeyBoardNavigation;

    private float Aspect => ResolutionDetector.Instance?.AspectRatio ?? Engine.Screen.Aspect;

    /// <summary>
    /// Prefers the overlay's own hold component and falls back to the shared one.
    /// </summary>
    private HoldLoading? Hold => HoldContent?.GameObject.GetComponent<HoldLoading>() ?? HoldLoading.Instance;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        ResolutionDetector.OnResolutionChangedEvent += OnResolutionChanged;
        // The argument is ignored, so zero serves to lay out the buttons at once.
        OnResolutionChanged(Vector2.Zero);
        if (Aspect <= NarrowAspect && HoldContent?.Find("Text") is RectTransform text) text.AnchoredPosition = new Vector2(0, 250);
        // The desktop prints, so Print stays; the gallery's own keys rest while the view is up.
        if (Keyboard && Ui?.UICanvas?.Transform.Find("ArtGalleryPopup")?.GameObject.GetComponent<ExplicitKeyboardNavigation>() is { } galleryKeys)
            galleryKeys.Enabled = false;
    }

    protected override void OnDisable()
    {
        ResolutionDetector.OnResolutionChangedEvent -= OnResolutionChanged;
        // The gallery's grid takes taps again and, with a keyboard, its focus.
        myartgallerypopup?.UpdateCanvasgroup(1);
    }

    public void OnResolutionChanged(Vector2 _)
    {
        // With Print hidden, Share moves to x 0; otherwise, also when no Print button is set, it
        // stands left of it at -91.6.
        shareX = btn_print is { GameObject.ActiveSelf: false } ? 0 : -91.6f;
        // A 4:3 screen (1.33) gets the higher row at 130 and a 16:9 one (1.78) gets 58; exactly
        // 1.5 counts as narrow. The picture's margin below then becomes 194 or 122.
        commonY = Aspect <= NarrowAspect ? 130 : 58;
        if (btn_share is RectTransform share) share.AnchoredPosition = new Vector2(shareX, commonY);
        if (btn_print is RectTransform print) print.AnchoredPosition = new Vector2(113.5f, commonY);
        // The picture keeps clear of the buttons, which stand higher on a squarer screen.
        if (PictureArea is not null) UiRect.Stretch(110, 110, 30, commonY + 64).ApplyTo(PictureArea);
    }

    /// <summary>
    /// Checked each frame, after the updates, so a texture or area that changes later is picked up
    /// without an event.
    /// </summary>
    protected override void LateUpdate() => FitPicture();

    /// <summary>The frame's width around the picture.</summary>
    public const float FrameBorder = 22;

    /// <summary>Sizes the framed picture to the largest rectangle of the picture's own shape that fits its area.</summary>
    private void FitPicture()
    {
        if (image?.Texture is not { } texture || PictureArea is null || image.Transform.Parent is not RectTransform frame) return;
        var room = PictureArea.Rect;
        var inner = new Vector2(room.Width - 2 * FrameBorder, room.Height - 2 * FrameBorder);
        // Guards the divisions below against an area smaller than the frame, or an empty texture.
        if (inner.X <= 0 || inner.Y <= 0 || texture.Height == 0) return;
        var shape = (float)texture.Width / texture.Height;
        // A room wider than the picture is limited by height, any other by width. A 1044 x 644
        // area leaves 1000 x 600 inside the border; an 800 x 600 texture has shape 1.33 against
        // 1.67, so it is shown 800 x 600 and the frame becomes 844 x 644.
        var picture = inner.X / inner.Y > shape ? new Vector2(inner.Y * shape, inner.Y) : new Vector2(inner.X, inner.X / shape);
        var size = picture + new Vector2(2 * FrameBorder);
        // Differences of up to half a unit are ignored, so the frame isn't written again every
        // frame.
        if (Vector2.Distance(frame.SizeDelta, size) > 0.5f) frame.SizeDelta = size;
    }

    // ---- touch: hold to confirm ----

    public void OnPrintShareDownEvent() => HoldDown(btn_share, ShareTask, PendingShare());

    public void OnPrintDownEvent() => HoldDown(btn_print, PrintTask, PendingPrint());

    public void OnPrintShareUpEvent() => HoldUp(ShareTask);

    public void OnPrintUpEvent() => HoldUp(PrintTask);

    /// <summary>
    /// The pending routine is passed in but runs none of its body until StartTask, so leaving early
    /// here has no effect. An overlay that is already showing means a hold is under way, and a
    /// second one is refused.
    /// </summary>
    private void HoldDown(Transform? button, string task, IEnumerator pending)
    {
        if (Keyboard || !InputController.canInput || HoldContent is not { } overlay || overlay.GameObject.ActiveSelf) return;
        AudioManager.Instance?.PlayButtonClickSound();
        if (button is not null) Ui?.Object_Scale_Animation(button);
        if (overlay.GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        // Shown before the hold is looked up and started, since the hold may sit on the overlay
        // itself.
        overlay.GameObject.SetActive(true);
        if (Hold is not { } hold) return;
        InputController.Instance?.DisableInput();
        StartTask(pending, task);
        hold.OnDownEvent(false);
    }

    private void HoldUp(string task)
    {
        // HoldDown starts nothing with a keyboard, so there is nothing to end.
        if (Keyboard) return;
        Hold?.OnUpEvent(false);
        // A hold let go early never sends and never disturbs the next one.
        StopTask(task);
    }

    private IEnumerator PendingShare()
    {
        FilePath = BuildFilePath();
        yield return Wait.Seconds(Hold?.Delay ?? 3.5f);
        // The end of the delay is not enough by itself; the hold must also report that it is done.
        // The wait uses the hold's own Delay, or 3.5 s if there is none.
        if (Hold is { IsHoldDone: true }) OpenGate(NEXTOPEN_PARENTSHARESCREEN.ArtGalleryDisplayImage_Share);
        // Ends the hold even if the finger is still down.
        Hold?.OnUpEvent(false);
    }

    private IEnumerator PendingPrint()
    {
        yield return Wait.Seconds(Hold?.Delay ?? 3.5f);
        if (Hold is { IsHoldDone: true })
        {
            FilePath = BuildFilePath();
            OpenGate(NEXTOPEN_PARENTSHARESCREEN.ArtGalleryDisplayImage_Print);
        }

        Hold?.OnUpEvent(false);
    }

    // ---- keyboard: the parents' gate ----

    public void OnShareButtonPressed(Transform button)
    {
        if (!Press(button)) return;
        GameUIController.artgallaryShare_Gameplay = true;
        OpenGate(NEXTOPEN_PARENTSHARESCREEN.ArtGalleryDisplayImage_Share);
    }

    public void OnPrintButtonPressed(Transform button)
    {
        if (Press(button)) OpenGate(NEXTOPEN_PARENTSHARESCREEN.ArtGalleryDisplayImage_Print);
    }

    /// <summary>
    /// The keyboard counterpart of HoldDown: refuses touch and closed input, and otherwise gives
    /// the feedback and closes input for half a second so that a repeated key can't open a second
    /// gate.
    /// </summary>
    private bool Press(Transform button)
    {
        if (!Keyboard || !InputController.canInput) return false;
        Ui?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        return true;
    }

    private static void OpenGate(NEXTOPEN_PARENTSHARESCREEN target)
    {
        // Set before the gate is spawned, so the choice is already there when the gate starts up.
        if (Ui is { } gc) gc.NextOpen_ParentShareScreen = target;
        var gate = StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true);
        if (gate is null) return;
        // Reuses the gate's canvas or adds one; with its own sorting order of 11 the gate draws
        // above canvases of lower order, this view included if it sorts below that.
        var canvas = gate.GetComponent<Canvas>() ?? gate.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 11;
    }

    public void OnShareButtonAfterPassword()
    {
        FilePath = BuildFilePath();
        // The sender gets the folder and the name; FilePath only records the full path.
        PictureSender.Share(Engine, DirName, PictureName);
    }

    public void OnPrintButtonAfterPassword()
    {
        FilePath = BuildFilePath();
        PictureSender.Print(Engine, DirName, PictureName);
    }

    /// <summary>The picture's name: the gallery names the picture object after it.</summary>
    private string PictureName => image?.GameObject.Name ?? "";

    /// <summary>
    /// A folder "Art" and a picture object named "p1" give Art/p1.png under the storage root.
    /// </summary>
    private string BuildFilePath() => Path.Combine(Engine.Storage.Root, DirName, PictureName + ".png");

    // ---- closing and focus ----

    public void OnCloseButtonPressed(Transform button)
    {
        if (!InputController.canInput) return;
        Ui?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        // The view closes after 0.2 s, inside the 0.5 s input block, so a second press can't ask
        // for another step back meanwhile.
        Invoke(nameof(ClosePopup), 0.2f);
    }

    public void ClosePopup() => StackManager.Instance?.OnBackButtonPressed(true);

    public void SetSelectableObjectWithDelay() => GetComponent<ExplicitKeyboardNavigation>()?.SelectFirstSelectable();

    /// <summary>
    /// Switches keys and taps together, so the view can stay visible beneath the gate without
    /// reacting to either.
    /// </summary>
    public void SetInputFromGate(bool enabled)
    {
        if (GetComponent<ExplicitKeyboardNavigation>() is { } keys) keys.Enabled = enabled;
        if (GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = enabled;
    }

    protected override void OnApplicationFocus(bool focused)
    {
        // Only when this view is on top, so that returning to the window doesn't take the focus
        // from a screen above it.
        if (focused && Keyboard && StackManager.Instance?.GetPeekScreenName() == ScreenName) Invoke(nameof(SetSelectableObjectWithDelay), 0.5f);
    }
}
