using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Modes;

/// <summary>
/// The drawing screen's control strip: slide to close with its hand hint, the eraser with three sizes, undo and
/// the next-step button of the guided modes.
/// </summary>
public sealed class GamePlayClose : Behaviour, ISlideToClose
{
    public const string HandAnim = "HandAnim";
    public static readonly Vector3 HandRest = new(37, 0, 0);

    private static GamePlayClose? _instance;

    public static GamePlayClose? Instance => InstanceSlot.Live(_instance);

    public Slider? slidermenu;
    public GameObject? HandObj;
    public GameObject? BlackBackground;
    public GameObject? EraserContent;
    public GameObject? ErasorIcon;
    public GameObject? PencilIcon;
    public IGamePlayCanvas? Canvas;
    public bool isClose;
    public bool isPencilIconVisible;
    public Transform? Previousbutton;

    /// <summary>False when the close hint starts, true when it is abandoned or the app pauses.</summary>
    public static event Action<bool>? closingActive;

    protected override void Awake()
    {
        // The newest strip is the one on screen.
        if (_instance is not null && !_instance.IsDestroyed) InstanceSlot.Release(ref _instance, _instance);
        InstanceSlot.Claim(ref _instance, this);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        HandObj = slidermenu?.Transform.Find("HandImage")?.GameObject;
        ResetSlider();
        isPencilIconVisible = false;
    }

    protected override void Start() => Canvas = DrawingScreenParts.Canvas(Engine);

    protected override void OnDisable()
    {
        ShowEraserFace();
        ClosePopups();
    }

    /// <summary>The eraser's sizes close with the picture they were opened on.</summary>
    public void ClosePopups() => EraserContent?.SetActive(false);

    protected override void OnApplicationPause(bool paused)
    {
        ResetSlider();
        closingActive?.Invoke(true);
    }

    private Transform? Child(string name) => slidermenu?.Transform.Find(name);

    private void SetHints(bool on)
    {
        Child("Background")?.GameObject.SetActive(on);
        Child("CloseTargetImage")?.GameObject.SetActive(on);
    }

    private void ResetSlider()
    {
        slidermenu?.SetValueWithoutNotify(0);
        BlackBackground?.SetActive(false);
        SetHints(false);
        HideHand();
    }

    private void HideHand()
    {
        if (HandObj is null) return;
        HandObj.Transform.KillTweens();
        Engine.Tweens().KillById(HandAnim);
        HandObj.SetActive(false);
        HandObj.Transform.LocalPosition = HandRest;
    }

    private static bool Gate => InputController.canInput;

    // A first-use demonstration or the tool tutorial holds the gate for the board and its tools, never for Home: their
    // hand paints on the board above this strip or hops down the tool column.
    private bool HomeGate => Gate || Transform.Parent?.Parent?.Find(GamePlayUI.HandClickParent) is not null
                             || CommonMode.Instance?.Top_ColorBox?.Find(GamePlayUI.HandClickParent) is not null;

    private static string Mode => GameUIController.Instance?.CurrentModeType ?? "";

    private Transform? EraserButton => GamePlayUI.Instance?.Eraserbutton;

    private void HideShineAndSizes()
    {
        if (!(Mode == "HalfDrawing" && GameUIController.Instance is { HalfDrawingCompleted: false }))
            EraserButton?.Find("Sticker_Shine")?.GameObject.SetActive(false);
        EraserContent?.SetActive(false);
    }

    // ---- the slider ----

    public void OnPointerEnter(Slider slider)
    {
        HideShineAndSizes();
        slider.Interactable = false;
        if (!HomeGate) return;
        slider.Interactable = true;
        AudioManager.Instance?.PlayButtonClickSound();
        if (HandObj is { } hand && Child("CloseTargetImage") is { } target)
        {
            hand.SetActive(true);
            hand.Transform.TweenMoveX(target.Position.X + 3, 1.5f).SetLoops(-1, LoopType.Restart).SetId(HandAnim);
        }

        SetHints(true);
        BlackBackground?.SetActive(true);
        closingActive?.Invoke(false);
    }

    public void OnDragBegin(Slider slider)
    {
        if (!HomeGate) return;
        HideShineAndSizes();
        HideHand();
    }

    public void OnDRagingEnd(Slider slider)
    {
        if (!HomeGate) return;
        slider.Value = 0;
        BlackBackground?.SetActive(false);
        SetHints(false);
        HideHand();
    }

    public void OnPointerExit(Slider slider)
    {
        if (!HomeGate || isClose) return;
        HideHand();
        slider.Value = 0;
        BlackBackground?.SetActive(false);
        SetHints(false);
        closingActive?.Invoke(true);
    }

    public void OnCloseSlider(Slider slider)
    {
        if (slider.Value != 1f || !HomeGate || GamePlayUI.Instance is not { IsSliderCall: false } ui) return;
        ui.IsSliderCall = true;
        BlackBackground?.SetActive(false);
        StackManager.Instance?.OnBackButtonPressed(true);
        var canvas = DrawingScreenParts.Canvas(Engine);
        if (canvas is not null) ui.Invoke(nameof(GamePlayUI.SetParentOfLimnara), 1f);
        canvas?.SetCaptureCamera(true);
        StartTask(CloseCamera());
        gameplaysharecontent.Instance?.DisableContent(0.2f);
        if (GameUIController.Instance?.GamePlayScreen?.Find(GamePlayUI.HandClickParent) is { } hand)
            Engine.Destroy(hand.GameObject);
    }

    private IEnumerator CloseCamera()
    {
        yield return Wait.Seconds(0.5f);
        DrawingScreenParts.Canvas(Engine)?.SetCaptureCamera(false);
        // The release came while the gate was shut for leaving, so the drag's own reset did not run; the drawing
        // screen may be shown again without being switched off, and must not come back with its slider at the end.
        ResetSlider();
    }

    // ---- eraser, sizes, undo, next step ----

    private void Press(Transform button, float gate)
    {
        InputController.Instance?.DisableInputForDelay(gate);
        GameUIController.Instance?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound();
    }

    public void OnEraserButtonPressed(Transform button)
    {
        if (!Gate || EraserContent is { ActiveSelf: true }) return;
        Press(button, 0.5f);
        var halfDrawing = Mode == "HalfDrawing" && GameUIController.Instance is { HalfDrawingCompleted: false };
        Invoke(halfDrawing ? nameof(ChangeIcon) : nameof(OnEraserButton), 0.3f);
    }

    public void OnEraserButton()
    {
        if (DrawingScreenParts.Tools(Engine) is not { } tools) return;
        EraserContent?.SetActive(true);
        tools.OnEraserButtonPressed(false, 55);
        FocusOn(EraserContent?.Transform.FindDeep("55"));
    }

    /// <summary>With keyboard play, moves the focus to a control of the strip (the sizes when they open, the eraser after).</summary>
    private void FocusOn(Transform? control)
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation || control?.GameObject.GetComponent<Selectable>() is not { } target) return;
        if (GetComponent<ExplicitKeyboardNavigation>() is { Enabled: true } focus) focus.CheckForHighLightParent(target, focus.lstOfExplicitSelectables, false);
    }

    /// <summary>Half drawing before completion: the button swaps between the pencil and the eraser.</summary>
    public void ChangeIcon()
    {
        var tools = DrawingScreenParts.Tools(Engine);
        if (isPencilIconVisible)
        {
            ErasorIcon?.SetActive(true);
            PencilIcon?.SetActive(false);
            tools?.BlackPencilSelectHalfDrawing();
        }
        else
        {
            ErasorIcon?.SetActive(false);
            PencilIcon?.SetActive(true);
            tools?.OnEraserButtonPressed(false, 55);
        }

        isPencilIconVisible = !isPencilIconVisible;
    }

    /// <summary>The eraser cursor's scale for each size.</summary>
    public static float EraserCursorScale(int size) => size switch
    {
        40 => 70,
        55 => 90,
        70 => 105,
        _ => 90,
    };

    public void OnEraseScaleChangeButton(Transform button)
    {
        var previous = Previousbutton ?? button.Parent?.Find("55");
        if (previous?.GameObject.GetComponent<Image>() is { } was) was.Enabled = false;
        if (button.GameObject.GetComponent<Image>() is { } now) now.Enabled = true;

        if (DrawingScreenParts.Tools(Engine) is { } tools)
        {
            if (!int.TryParse(button.GameObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var size))
            {
                Engine.Log.Error($"GamePlayClose: eraser size button {button.GameObject.Name} is not a whole number");
                return;
            }

            tools.OnEraserButtonPressed(true, size);
            if (DrawingScreenParts.Canvas(Engine)?.SelectedEraser is { } cursor) cursor.LocalScale = new Vector3(EraserCursorScale(size));
        }

        Previousbutton = button;
        button.Parent?.Parent?.GameObject.SetActive(false);
        FocusOn(EraserButton);
    }

    public void OnUndoButtonPressed(Transform button)
    {
        if (!Gate) return;
        Press(button, 0.5f);
        Invoke(nameof(Undo), 0.3f);
    }

    // Tap to fill and the stars have no tool panel; their canvas takes its own fills back.
    private void Undo()
    {
        if (DrawingScreenParts.Tools(Engine) is { } tools) tools.OnUndoButtonPressed();
        else DrawingScreenParts.Canvas(Engine)?.UndoLastStroke();
    }

    public void OnNextForStepByStep(Transform button)
    {
        if (!Gate || DrawingScreenParts.Tools(Engine) is null) return;
        var mode = Mode;
        if (mode is "StepByStep" or "StepByStepAuto" or "GlowModeAuto") (Canvas ?? DrawingScreenParts.Canvas(Engine))?.NextStep(mode);
    }

    public void ForceEraserIconOn()
    {
        ShowEraserFace();
        EraserButton?.Find("Sticker_Shine")?.GameObject.SetActive(false);
    }

    private void ShowEraserFace()
    {
        ErasorIcon?.SetActive(true);
        PencilIcon?.SetActive(false);
        isPencilIconVisible = false;
    }

    public void HighlightNextButtonWithDelay()
    {
        if (Transform.Find("NextButton/NextButton") is { } next) KeyboardNavigationController.Instance?.SetHighlightImageForSelectedUI(next.GameObject, 0);
    }
}

/// <summary>The strip a close slider reports to: its touch, release, drag end and value.</summary>
public interface ISlideToClose
{
    void OnPointerEnter(Slider slider);

    void OnPointerExit(Slider slider);

    void OnDragBegin(Slider slider);

    void OnDRagingEnd(Slider slider);

    void OnCloseSlider(Slider slider);
}

/// <summary>The close slider: its pointer and drag events go to the strip, and reaching the end closes.</summary>
public sealed class SlideToCloseControl : Slider, IBeginDragHandler, IEndDragHandler
{
    public ISlideToClose? Close;

    protected override void Awake()
    {
        base.Awake();
        OnValueChanged.Add(_ => Close?.OnCloseSlider(this));
    }

    public override void OnPointerEnter(PointerEventData e)
    {
        base.OnPointerEnter(e);
        Close?.OnPointerEnter(this);
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        Close?.OnPointerExit(this);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        // A touch has no hover: the press itself starts the hint.
        Close?.OnPointerEnter(this);
        base.OnPointerDown(e);
    }

    public void OnBeginDrag(PointerEventData e) => Close?.OnDragBegin(this);

    public void OnEndDrag(PointerEventData e) => Close?.OnDRagingEnd(this);
}
