using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Worksheets;

/// <summary>
/// One worksheet shown large, with print and share. Both work on a capture of the sheet as laid out here (the sheet
/// with its frame), written as a JPEG; a capture that fails shows a short notice and sends nothing.
/// </summary>
public sealed class WorksheetZoomPopup : Behaviour
{
    public const string ScreenName = "worksheetZoomPopup";
    public const string SheetImageName = "worksheet_Image";

    /// <summary>The sheet object; its child "worksheet_Image" shows the sheet.</summary>
    public GameObject? zoomWorksheetSpawnObject;

    public GameObject? btnPrint;
    public GameObject? btnShare;

    /// <summary>The short notice of a capture that could not be written.</summary>
    public GameObject? notice;

    // From a print or share press until its capture has called back: further presses are ignored.
    private bool _busy;

    private static float AspectRatio => ResolutionDetector.Instance?.AspectRatio ?? 1.775f;

    protected override void OnEnable()
    {
        if (AspectRatio > 1.5f) return;
        Place(btnShare, new Vector2(0, 80));
        Place(btnPrint, new Vector2(107, 80));
    }

    protected override void Start()
    {
        if (zoomWorksheetSpawnObject?.RectTransform is { } sheet)
        {
            sheet.LocalScale = Vector3.One;
            UiRect.Stretch().ApplyTo(sheet);
            if (sheet.Find(SheetImageName)?.GameObject.GetComponent<Image>() is { } image && worksheetController.Instance is { } sheets)
                image.Sprite = sheets.getSpriteFromDownloadAsset(sheets.currentlyZoomWorksheet);
        }

        // With a keyboard (a Chromebook, the desktop) the template's places stand.
        if (KeyboardNavigationController.isKeyBoardNavigation) return;
        btnPrint?.SetActive(true);
        Place(btnShare, new Vector2(-111, AspectRatio <= 1.5f ? 80 : 21));
    }

    protected override void OnDisable()
    {
        if (zoomWorksheetSpawnObject is { IsDestroyed: false } sheet) Engine.Destroy(sheet);
        zoomWorksheetSpawnObject = null;
    }

    public void onBackBtnClick(GameObject button)
    {
        AudioManager.Instance?.PlayButtonClickSound();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        Invoke(nameof(Back), 0.3f);
    }

    private void Back() => StackManager.Instance?.OnBackButtonPressed(false);

    public void onBtnPrintClick(GameObject button)
    {
        if (!InputController.canInput || _busy) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.9f);
        Press(button, nameof(CapturePrint));
    }

    public void onBtnShareClick(GameObject button)
    {
        if (_busy) return;
        AudioManager.Instance?.PlayButtonClickSound();
        Press(button, nameof(CaptureShare));
    }

    private void Press(GameObject button, string capture)
    {
        _busy = true;
        button.GetComponent<Animator>()?.SetTrigger("Pressed");
        if (GameUIController.Instance is { } gc) gc.Popup_Open_Delay(button.Transform, 0.4f, _ => Invoke(capture, 0.3f));
        else Invoke(capture, 0.75f + 0.3f);
    }

    private void CapturePrint() => Capture(path =>
    {
        if (NativeShareController.Instance is not { } share) return;
        share.PrintButtonClicked("Landscape", "Worksheet", path);
        // Without a printer the grown-up hears it here, not only in the log.
        if (share.LastPrintResult is { Ok: false } failed) ShowNotice(char.ToUpperInvariant(failed.Message[0]) + failed.Message[1..] + ".");
    });

    private void CaptureShare() => Capture(path => NativeShareController.Instance?.onNativeShare("General", nativeSharePlace.other, path, true, true));

    private void Capture(Action<string> send)
    {
        if (CameraScript.Instance is not { } camera || zoomWorksheetSpawnObject?.Transform.Parent is not { } frame)
        {
            Fail("no capture camera");
            return;
        }

        camera.CapturedScreen_Obj = frame.GameObject;
        var started = camera.loadScreenForCapture(path =>
        {
            _busy = false;
            if (path is null) ShowNotice(WorksheetTemplates.NoticeText);
            else send(path);
        });
        if (!started) Fail("a capture is already under way");
    }

    private void Fail(string why)
    {
        _busy = false;
        Engine.Log.Warning("Worksheets: nothing to print or share (" + why + ")");
        ShowNotice(WorksheetTemplates.NoticeText);
    }

    private void ShowNotice(string words)
    {
        if (notice is null) return;
        if (notice.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Value = words;
        notice.SetActive(true);
        CancelInvoke(nameof(HideNotice));
        Invoke(nameof(HideNotice), 2.5f);
    }

    private void HideNotice() => notice?.SetActive(false);

    private static void Place(GameObject? button, Vector2 at)
    {
        if (button?.RectTransform is { } rect) rect.AnchoredPosition = at;
    }
}
