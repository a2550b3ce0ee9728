/*
 * Opens the language list only after a hold. A press finds or builds an overlay under the UI
 * canvas, shows it, starts its HoldLoading widget and starts a task that waits for the widget's
 * delay; a release tells the widget and stops that task. If the widget reports the hold as done
 * when the delay ends, the task opens the language popup. The overlay is found by name, so buttons
 * on different screens share one, and on the home screen the button's own canvas is raised above
 * it.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

/// <summary>
/// The press-and-hold language button: a child cannot change the language by a stray tap, a grown-up holds through
/// a 3-2-1 count. On a device with keyboard and mouse the hold is off and the plain press leads to the list instead.
/// </summary>
public sealed class OnLangugeButtonEvent : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string OverlayName = "HoldContent";
    public const string HoldTask = "HoldLanguage";

    public Template? HoldContent_Template;
    public bool IsFromMainScreen;
    public bool IsfromParnetSection;
    public int orderId = 5;
    public GameObject? HoldContent;
    public CanvasGroup? holdcanvasgroup;

    public void OnPointerDown(PointerEventData eventData) => OnLanguageButtoneDownEvent();

    public void OnPointerUp(PointerEventData eventData) => OnLanguageButtonUpEvent();

    public void OnLanguageButtoneDownEvent()
    {
        if (KeyboardNavigationController.isKeyBoardNavigation) return;
        LoadHoldContent();
        // LoadHoldContent has to run first, since it fills HoldContent. An overlay that is already
        // active means a hold is under way, so a second press changes nothing.
        if (!InputController.canInput || HoldContent is null || HoldContent.ActiveSelf) return;
        AudioManager.Instance?.PlayButtonClickSound();
        var home = MainScreen.Instance;
        if (IsFromMainScreen && home is not null)
        {
            home.checkforanybuttonClicked();
            if (home.btn_Language is { } button) CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        }

        HoldContent.SetActive(true);
        if (holdcanvasgroup is not null) holdcanvasgroup.Alpha = 1;
        // Away from the home screen this passes false, which leaves the home button's canvas at
        // its resting order of 3 without override.
        RaiseButton(IsFromMainScreen);
        if (Widget is not { } widget) return;
        InputController.Instance?.DisableInput();
        // An earlier wait under the same name is ended first, so two presses cannot both go on to
        // open the popup.
        StopTask(HoldTask);
        StartTask(WaitForHold(widget), HoldTask);
        widget.OnDownEvent(true);
    }

    public void OnLanguageButtonUpEvent()
    {
        if (KeyboardNavigationController.isKeyBoardNavigation) return;
        Widget?.OnUpEvent(true);
        // Stopping the wait is what makes an early release harmless: WaitForHold never gets to the
        // popup.
        StopTask(HoldTask);
        RaiseButton(false);
    }

    /// <summary>The home language button stays visible over the overlay while a hold is under way.</summary>
    private static void RaiseButton(bool raised)
    {
        if (MainScreen.Instance?.LanguageButtonCanvas is not { } canvas) return;
        canvas.OverrideSorting = raised;
        canvas.SortingOrder = raised ? 4 : 3;
    }

    /// <summary>
    /// The overlay's own widget comes first. The shared instance serves when there is no overlay,
    /// when it has been destroyed, or when it carries no widget.
    /// </summary>
    private HoldLoading? Widget => HoldContent is { IsDestroyed: false } overlay ? overlay.GetComponent<HoldLoading>() ?? HoldLoading.Instance : HoldLoading.Instance;

    /// <summary>The overlay under the UI canvas, stretched over it; made again after the widget took the last one away.</summary>
    public void LoadHoldContent()
    {
        var canvas = GameUIController.Instance?.UICanvas;
        if (canvas is null) return;
        // An overlay left by another button is taken over as it is: only the references are
        // refreshed, and its sorting order stays what it was.
        if (canvas.Transform.Find(OverlayName) is { } existing)
        {
            HoldContent = existing.GameObject;
            holdcanvasgroup = existing.GameObject.GetComponent<CanvasGroup>();
        }
        else if (HoldContent_Template is not null)
        {
            var overlay = Engine.Instantiate(HoldContent_Template, canvas.Transform);
            overlay.Name = OverlayName;
            if (overlay.RectTransform is { } rt)
            {
                rt.AnchorMin = System.Numerics.Vector2.Zero;
                rt.AnchorMax = System.Numerics.Vector2.One;
                rt.AnchoredPosition = System.Numerics.Vector2.Zero;
                rt.SizeDelta = System.Numerics.Vector2.Zero;
                rt.LocalScale = System.Numerics.Vector3.One;
            }

            // It starts hidden because the press handler shows it and ignores the press if it is
            // already active.
            overlay.SetActive(false);
            HoldContent = overlay;
            holdcanvasgroup = overlay.GetComponent<CanvasGroup>();
            if (IsFromMainScreen)
            {
                // The button goes to order 4 and the overlay to 3, so the button is drawn over the
                // overlay.
                RaiseButton(true);
                SetOverlayOrder(3);
            }
            else if (IsfromParnetSection)
            {
                SetOverlayOrder(orderId);
            }
        }

        Transform.Find("ChangeLanguageHere")?.GameObject.SetActive(false);
    }

    private IEnumerator WaitForHold(HoldLoading widget)
    {
        yield return Wait.Seconds(widget.Delay);
        // The end of the delay is not enough by itself; the widget must also report the hold as
        // done.
        if (!widget.IsHoldDone) yield break;
        // Away from the home screen the stack goes back one step first, so the list takes the
        // place of the screen the button stood on.
        if (!IsFromMainScreen) StackManager.Instance?.OnBackButtonPressed(true);
        StackManager.Instance?.SpawnUIScreen("SelectLanguagePopup", false, true);
        if (IsFromMainScreen) RaiseButton(false);
    }

    /// <summary>On the home screen: the overlay's own canvas, sorted at 3.</summary>
    public void SetLayer()
    {
        if (IsFromMainScreen) SetOverlayOrder(3);
    }

    private void SetOverlayOrder(int order)
    {
        if (HoldContent is null) return;
        // The canvas is added the first time an order is set and reused afterwards. Without
        // OverrideSorting the order would have no effect on a nested canvas.
        var canvas = HoldContent.GetComponent<Canvas>() ?? HoldContent.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }
}
