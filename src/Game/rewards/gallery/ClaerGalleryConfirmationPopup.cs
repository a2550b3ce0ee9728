using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Ui;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Rewards.Gallery;

/// <summary>
/// The one yes/no question before a deletion, told apart by its opener: the pictures marked in a chooser, the whole
/// gallery (the settings' clear button), or the free drawing open on the drawing screen. After Yes on the open
/// drawing, back leads home with the rainbow.
/// </summary>
public sealed class ClaerGalleryConfirmationPopup : Behaviour, IBackButtonVeto
{
    public const string ScreenName = "ConfirmationPopup";
    public const string ClearButtonName = "ClearArtGallery";

    /// <summary>The opener: a chooser's own transform or the settings' clear button; none for the drawing's panel.</summary>
    public Transform? Obj;
    public Text? txt_header;
    public Text? txt_desc;
    public string DirName = "";
    public IGamePlayCanvas? canvas;
    public bool IsYesButtonCliked;

    private bool _unwinding;

    private static GameUIController? Ui => GameUIController.Instance;

    /// <summary>The save folder of a free drawing by mode; null in the modes without the drawing's share panel.</summary>
    public static string? DirNameOf(string? mode) => mode switch
    {
        "BlankSheet" or "ShapeDrawing" or "HalfDrawing" => mode,
        "GlowMode" => "GlowModeFree",
        _ => null,
    };

    protected override void Start() => StartTask(TakeDrawing());

    private IEnumerator TakeDrawing()
    {
        if (Ui?.LimnaraCanvas is IGamePlayCanvas live) canvas = live;
        yield return Wait.Seconds(0.2f);
        if (DirNameOf(Ui?.CurrentModeType) is { } folder) DirName = folder;
    }

    protected override void OnEnable() => SetCloseStripFocus(false);

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) SetCloseStripFocus(false);
    }

    protected override void OnDisable()
    {
        // A chooser's delete dialog keeps the strip's keys off: the chooser still stands over the drawing screen.
        if (SelectPicturePopup.Instance is { IsDeleteDialogOpen: true } chooser) chooser.IsDeleteDialogOpen = false;
        else SetCloseStripFocus(true);
        if (CommonMode.Instance is not null && Ui?.LimnaraCanvas is CanvasController painting && !painting.IsDestroyed)
            painting.StopStartLionAnimation();
    }

    private static void SetCloseStripFocus(bool on)
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation) return;
        if (GamePlayClose.Instance?.GetComponent<ExplicitKeyboardNavigation>() is { } focus) focus.Enabled = on;
    }

    // ---- the answers ----

    public void onYesButtonClicked(Transform button) => Answer(button, nameof(onYesButton));

    public void onNoButtonClicked(Transform button) => Answer(button, nameof(onNoButton));

    private void Answer(Transform button, string then)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        Ui?.Object_Scale_Animation(button);
        Invoke(then, 0.3f);
    }

    public void onNoButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void onYesButton()
    {
        if (Obj is { GameObject.IsDestroyed: false } opener && opener.Name.Contains("SelectPicturePopup", StringComparison.Ordinal))
            opener.GameObject.GetComponent<SelectPicturePopup>()?.OnDeleteImgYesButtonPressed();
        else if (Obj is { GameObject.IsDestroyed: false } clear && clear.Name == ClearButtonName)
            ClearGallery(clear);
        else
            DeleteOpenDrawing();

        StackManager.Instance?.OnBackButtonPressed(true);
    }

    private static void ClearGallery(Transform button)
    {
        Ui?.ClearArtGallery();
        MainScreen.Instance?.ArtGalleryButton?.SetActive(false);
        button.GameObject.SetActive(false);
    }

    private void DeleteOpenDrawing()
    {
        if (CommonMode.Instance is null || canvas is not { } drawing || drawing.GameObject.IsDestroyed || Ui is not { } gc) return;
        if (DirName.Length == 0 || !Directory.Exists(Path.Combine(Engine.Storage.Root, DirName))) return;
        var name = drawing.SelectedImageName;
        var file = GameUIController.SendablePicturePath(Engine.Storage.Root, DirName, name);
        try
        {
            if (file is not null) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Delete: could not delete {DirName}/{name}.png ({e.Message})");
            return;
        }

        var mode = gc.CurrentModeType ?? "";
        if (mode == "BlankSheet") RemoveImageFromList(gc.blanksheetImageDataList, name);
        else if (mode == "GlowMode") RemoveImageFromList(gc.glowImageDataList, name);
        else
        {
            gc.IsCheckArtGallery = false;
            gc.CheckForArtGalleryXMl();
        }

        IsYesButtonCliked = true;
        GamePlayUI.Instance?.Invoke(nameof(GamePlayUI.SetParentOfLimnara), 1f);
        gc.IsFromWhichMode = mode;
    }

    /// <summary>Removes the first record of that name; nothing when there is none.</summary>
    public static void RemoveImageFromList(List<ImageData> list, string imageName)
    {
        var index = list.FindIndex(d => d.ImageName == imageName);
        if (index >= 0) list.RemoveAt(index);
    }

    // ---- back ----

    /// <summary>Before an answer back is No; after Yes on the open drawing it leads home, once.</summary>
    public bool OnBackButton()
    {
        if (!IsYesButtonCliked) return true;
        if (_unwinding) return false;
        _unwinding = true;
        if (Ui is { } gc) gc.StartTask(gc.RainBowAnimation(false, false, false, false));
        if (StackManager.Instance is { } stack) stack.StartTask(stack.OnselectPicBack());
        return false;
    }
}
