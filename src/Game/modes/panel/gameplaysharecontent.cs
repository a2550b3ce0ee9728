/*
 * Runs the panel of Delete, Share, Print and Edit from its slide in to its removal. A keyboard
 * press goes through Press and a touch through HoldDown, and both start the Pending task, which
 * opens the parents' gate at once for the keyboard but first waits for the hold on a touch screen.
 * The AfterPassword methods then carry out the action named by the gate's target. Each way out
 * ends in DisableContent, where _leaving lets only the first call through, and Gone destroys the
 * object. Input is shared with the rest of the game through InputController.
 */
using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Gallery;

namespace TavroPaint.Modes;

/// <summary>
/// The small panel over a free drawing painted before: Delete, Share, Print and Edit. It slides in, and out again
/// after 5 s or at the first stroke. Delete, Share and Print are for grown-ups: behind the parents' gate with a
/// keyboard, behind a completed hold on a touch screen (Share and Print then still ask the gate).
/// </summary>
#pragma warning disable CS8981 // the panel's class name is lower case where the rest of the game calls it
public sealed class gameplaysharecontent : Behaviour, IGateShareContent
#pragma warning restore CS8981
{
    /// <summary>
    /// The panel rests at y 0, so it enters from below and leaves the same way.
    /// </summary>
    public const float HiddenY = -480;
    public const float ShownFor = 5f;

    /// <summary>
    /// These must equal the names of the button objects, because the close strip's entries are
    /// removed by name.
    /// </summary>
    private static readonly string[] ButtonNames = ["Delete", "Share", "Print", "Edit"];

    private static gameplaysharecontent? _instance;

    public static gameplaysharecontent? Instance => InstanceSlot.Live(_instance);

    public IGamePlayCanvas? Canvas;
    public string DirName = "";
    public string FilePath = "";
    public Transform? HoldContent;
    public RectTransform? Content;
    public Transform? Obj_Bg;
    public Transform? Btn_Print, Btn_Share, Btn_Delete, Btn_Edit;
    public Sprite? Glowmode, Blanksheet, ShapeDrawing, HalfDrawing;
    public ExplicitKeyboardNavigation? objExplicitKeyboardNavigation;

    /// <summary>
    /// Set once the panel starts to go; it blocks new presses and holds as well as a second slide
    /// out.
    /// </summary>
    private bool _leaving;

    /// <summary>
    /// The member names become part of the task names, and inside this class Action means this
    /// enum, not the delegate. Edit is absent because it needs neither a gate nor a hold.
    /// </summary>
    private enum Action
    {
        Delete,
        Share,
        Print,
    }

    private static GameUIController? Ui => GameUIController.Instance;

    private static bool Keyboard => KeyboardNavigationController.isKeyBoardNavigation;

    /// <summary>
    /// The overlay's own HoldLoading comes first; the shared instance serves when there is no
    /// overlay or it lacks the component.
    /// </summary>
    private HoldLoading? Hold => HoldContent?.GameObject.GetComponent<HoldLoading>() ?? HoldLoading.Instance;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        _leaving = false;
        if (Content is not null)
        {
            TweenObjectKill.On(Content);
            Content.KillTweens();
            Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, HiddenY);
            // The panel is in place 0.4 s after it is enabled. The 5 s timer below starts at the
            // same moment as the delay, so it rests for about 4.6 s.
            Content.TweenAnchorPosY(0, 0.2f).SetDelay(0.2f);
        }

        Canvas = DrawingScreenParts.Canvas(Engine);
        var mode = Ui?.CurrentModeType ?? "";
        // The folder depends on the mode, and a mode without one leaves this empty, never null, so
        // the path can still be built.
        DirName = ClaerGalleryConfirmationPopup.DirNameOf(mode) ?? "";
        if (Obj_Bg?.GameObject.GetComponent<Image>() is { } picture && SpriteOf(mode) is { } sprite) picture.Sprite = sprite;
        Invoke(nameof(NewDisableContent), ShownFor);
        if (Keyboard) AddToCloseStripFocus();
    }

    /// <summary>
    /// HoldDown turns input off without a time limit, so it is turned on again here however the
    /// panel goes away.
    /// </summary>
    protected override void OnDisable() => InputController.Instance?.EnableInput();

    private Sprite? SpriteOf(string mode) => mode switch
    {
        "BlankSheet" => Blanksheet,
        "ShapeDrawing" => ShapeDrawing,
        "HalfDrawing" => HalfDrawing,
        "GlowMode" => Glowmode,
        _ => null,
    };

    // ---- the close strip's keyboard focus ----

    private void AddToCloseStripFocus()
    {
        objExplicitKeyboardNavigation = GamePlayClose.Instance?.GetComponent<ExplicitKeyboardNavigation>();
        if (objExplicitKeyboardNavigation is not { } strip) return;
        var undo = strip.FindListed("Undo");
        var next = strip.FindListed("NextButton");
        // Focus runs Print, Edit, Undo, Next: Edit gets Print and Undo as neighbours, and Undo
        // gets Edit and Next.
        if (Btn_Edit?.GameObject.GetComponent<Selectable>() is { } edit)
            ExplicitKeyboardNavigation.LinkAcross(edit, edit, Btn_Print?.GameObject.GetComponent<Selectable>(), undo);
        if (undo is not null) ExplicitKeyboardNavigation.LinkAcross(undo, undo, Btn_Edit?.GameObject.GetComponent<Selectable>(), next);
        // A button that is missing or has no Selectable is dropped here, so no empty entry reaches
        // the strip.
        strip.AddListed(new[] { Btn_Delete, Btn_Share, Btn_Print, Btn_Edit }.Select(b => b?.GameObject.GetComponent<Selectable>()).OfType<Selectable>());
    }

    private void RemoveFromCloseStripFocus()
    {
        // The field is empty if the keyboard was not in use when the panel was enabled, so the
        // strip is looked up again.
        if ((objExplicitKeyboardNavigation ?? GamePlayClose.Instance?.GetComponent<ExplicitKeyboardNavigation>()) is not { } strip) return;
        strip.lstOfExplicitSelectables.RemoveAll(r => r.selectableObject is null || r.selectableObject.IsDestroyed || ButtonNames.Contains(r.selectableObject.Name));
        KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
        if (strip.lstOfDefaultSelectables.Count == 0) return;
        // The remembered selection may be one of the buttons just removed, so it is cleared before
        // the first remaining one is selected.
        strip.LastSelected = null;
        strip.SelectFirstSelectable();
    }

    // ---- going away ----

    /// <summary>Slides the panel out over <paramref name="Delay"/> seconds and destroys it.</summary>
    public void DisableContent(float Delay)
    {
        // The timer, Edit and an action can all ask for this. Once a slide out has begun, later
        // calls do nothing, even one with a delay of 0.
        if (_leaving || GameObject.IsDestroyed) return;
        _leaving = true;
        CancelInvoke(nameof(NewDisableContent));
        if (Content is null || Delay <= 0)
        {
            if (Content is not null) Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, HiddenY);
            Gone();
            return;
        }

        Content.KillTweens();
        Content.TweenAnchorPosY(HiddenY, Delay).OnComplete(Gone);
    }

    private void Gone()
    {
        // The object may have been destroyed by other code during the slide, so this is checked
        // again.
        if (GameObject.IsDestroyed) return;
        if (Keyboard) RemoveFromCloseStripFocus();
        Engine.Destroy(GameObject);
    }

    public void NewDisableContent() => DisableContent(0.2f);

    public void Onedit() => DisableContent(0.2f);

    public void OnEditButtonPressed(Transform button)
    {
        if (!InputController.canInput) return;
        Ui?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        // The wait lets the button's animation play. With the 0.2 s slide the panel is gone after
        // 0.5 s, as long as input stays off.
        Invoke(nameof(Onedit), 0.3f);
    }

    // ---- presses (keyboard) and holds (touch) ----

    public void OnDeleteButtonPressed(Transform button) => Press(button, Action.Delete);

    public void OnShareButtonPressed(Transform button)
    {
        // Without a keyboard, Share starts from OnPrintShareDownEvent instead.
        if (Keyboard) Press(button, Action.Share);
    }

    public void OnPrintButtonPressed(Transform button) => Press(button, Action.Print);

    private void Press(Transform button, Action action)
    {
        if (!InputController.canInput || _leaving) return;
        Ui?.Object_Scale_Animation(button);
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        StartTask(Pending(action), TaskOf(action));
    }

    public void OnDeleteDownEvent() => HoldDown(Btn_Delete, Action.Delete);

    public void OnPrintShareDownEvent() => HoldDown(Btn_Share, Action.Share);

    public void OnPrintDownEvent() => HoldDown(Btn_Print, Action.Print);

    // The pending task is left to run: it finds the hold not done and hides the panel a little later.
    public void OnDeleteUpEvent() => HoldUp();

    public void OnPrintShareUpEvent() => HoldUp();

    public void OnPrintUpEvent() => HoldUp();

    private void HoldDown(Transform? button, Action action)
    {
        // An overlay that is already active means a hold is being shown, so a second finger cannot
        // start another.
        if (Keyboard || !InputController.canInput || _leaving || HoldContent is not { } overlay || overlay.GameObject.ActiveSelf) return;
        AudioManager.Instance?.PlayButtonClickSound();
        if (button is not null) Ui?.Object_Scale_Animation(button);
        if (overlay.GameObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        overlay.GameObject.SetActive(true);
        if (Hold is not { } hold) return;
        InputController.Instance?.DisableInput();
        StartTask(Pending(action), TaskOf(action));
        hold.OnDownEvent(false);
    }

    private void HoldUp()
    {
        if (!Keyboard) Hold?.OnUpEvent(false);
    }

    /// <summary>
    /// Gives DeleteTask, ShareTask or PrintTask, so each action's task has its own name.
    /// </summary>
    private static string TaskOf(Action action) => action + "Task";

    private IEnumerator Pending(Action action)
    {
        // The 5 s timer must not take the panel away while a hold or the gate is pending.
        CancelInvoke(nameof(NewDisableContent));
        if (action != Action.Delete) FilePath = BuildFilePath();
        if (Keyboard)
        {
            if (action == Action.Delete)
            {
                AudioManager.Instance?.PlayButtonClickSound();
                InputController.Instance?.DisableInputForDelay(0.5f);
            }

            OpenGate(GateTargetOf(action));
            yield break;
        }

        yield return Wait.Seconds(Hold?.Delay ?? 3.5f);
        // A missing HoldLoading counts as a failed hold. With a delay of 3.5 s, a button let go
        // after 1 s is still judged at 3.5 s, and the panel starts to leave at 5.5 s.
        if (Hold is not { IsHoldDone: true })
        {
            Invoke(nameof(NewDisableContent), 2f);
            yield break;
        }

        // A child can hold a button too: the picture leaves the game only past the parents' gate.
        if (action == Action.Delete) AskToDelete();
        else OpenGate(GateTargetOf(action));
    }

    /// <summary>
    /// Print is the default arm, so a new action needs its own arm or it would open the gate for
    /// printing.
    /// </summary>
    private static NEXTOPEN_PARENTSHARESCREEN GateTargetOf(Action action) => action switch
    {
        Action.Delete => NEXTOPEN_PARENTSHARESCREEN.GamePlayShareContent_Delete,
        Action.Share => NEXTOPEN_PARENTSHARESCREEN.GamePlayShareContent_Share,
        _ => NEXTOPEN_PARENTSHARESCREEN.GamePlayShareContent_Print,
    };

    private static void OpenGate(NEXTOPEN_PARENTSHARESCREEN target)
    {
        // Set before the gate is spawned, so the target is already in place when that screen
        // starts.
        if (Ui is { } gc) gc.NextOpen_ParentShareScreen = target;
        if (StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, false) is not { } gate) return;
        PlaceOverDrawing(gate);
        var canvas = gate.GetComponent<Canvas>() ?? gate.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 12;
    }

    /// <summary>Puts a popup over the drawing screen, in its close strip's group, filling it.</summary>
    private static void PlaceOverDrawing(GameObject popup)
    {
        // Passing false keeps the popup's local values, which are then reset to fit the new
        // parent. A zero SizeDelta fills the group only if the popup's anchors are stretched.
        if (GamePlayUI.Instance?.gameplayCloseTransform?.Parent is { } group) popup.Transform.SetParent(group, false);
        popup.Transform.LocalPosition = Vector3.Zero;
        popup.Transform.LocalScale = Vector3.One;
        if (popup.RectTransform is { } rect) rect.SizeDelta = Vector2.Zero;
        popup.Layer = 12;
    }

    // ---- the actions ----

    public void OnDeleteButtonAfterPassword() => AskToDelete();

    public void OnShareButtonAfterPassword()
    {
        DisableContent(0.2f);
        PictureSender.Share(Engine, DirName, PictureName);
    }

    public void OnPrintButtonAfterPassword()
    {
        // After a hold on a touch screen the panel goes as the print leaves; at the keyboard it stays.
        if (!Keyboard) DisableContent(0.2f);
        PictureSender.Print(Engine, DirName, PictureName);
    }

    private void AskToDelete()
    {
        // A delay of 0 removes the panel without a slide, so the question does not share the
        // screen with it. If a slide is already running, it simply finishes.
        DisableContent(0);
        if (StackManager.Instance?.SpawnUIScreen(ClaerGalleryConfirmationPopup.ScreenName, false, false) is not { } popup) return;
        PlaceOverDrawing(popup);
        (Canvas ?? DrawingScreenParts.Canvas(Engine))?.CancelLionAnimInvoking(false);
        if (popup.GetComponent<ClaerGalleryConfirmationPopup>() is { } confirm)
        {
            confirm.txt_header.setTextWithID("txt_deletepicture");
            confirm.txt_desc.setTextWithID("txt_suredelete");
        }
    }

    private string PictureName => Canvas?.SelectedImageName ?? "";

    /// <summary>
    /// For a picture named cat this gives the storage root, then DirName, then cat.png. An empty
    /// DirName adds no folder.
    /// </summary>
    private string BuildFilePath() => Path.Combine(Engine.Storage.Root, DirName, PictureName + ".png");
}
