using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// The our-mission share popup: a row of share buttons named after their targets. Inside the grown-ups' panel it
/// shares at once; anywhere else the parents' gate asks first.
/// </summary>
public sealed class OurMissionShareShowScript : Behaviour
{
    public GameObject? androidShareObject;
    public GameObject? iosShareObject;
    public bool isCalledFromSettingScreen;
    public string NativeShareAppName = "";

    protected override void Start() => androidShareObject?.SetActive(true);

    /// <summary>Used where the popup sits inside the settings screen: shares without the gate, above the panel.</summary>
    public void SetValueFromSettingScreen()
    {
        isCalledFromSettingScreen = true;
        // The panel stands at the grown-ups' order, so the popup goes one above it, where a tap reaches it.
        if (GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = GrownUpsUi.SortingOrder + 1;
    }

    public void onShareButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.8f);
        NativeShareAppName = button.Name;
        Invoke(nameof(Share), 0.3f);
    }

    public void Share()
    {
        if (NativeShareController.Instance is not { } share) return;
        if (isCalledFromSettingScreen)
        {
            share.onNativeShare(NativeShareAppName, nativeSharePlace.ourMission, "", false, false);
            return;
        }

        // The gate shares on a right answer with the target and the button's name stored here.
        if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.NativeShare;
        share.nativeShareButtonName = NativeShareAppName;
        StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true);
    }

    public void onButtonCloseClick()
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        StackManager.Instance?.OnBackButtonPressed(true);
        AudioManager.Instance?.PlayButtonClickSound();
    }
}

/// <summary>The kids-education share popup: shares straight away, with no gate, while the device is online.</summary>
public sealed class ShareKidsEduScript : Behaviour
{
    public string SocialShare = "";

    public void onShareClick(GameObject button)
    {
        if (!InputController.canInput || GameUIController.Instance?.isInternetAvailable() != true) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        SocialShare = button.Name;
        Invoke(nameof(Share), 0.5f);
    }

    public void Share() => NativeShareController.Instance?.onNativeShare(SocialShare, nativeSharePlace.settingScreen, "", false, false);

    public void onCloseBtnPressed()
    {
        if (!InputController.canInput) return;
        StackManager.Instance?.OnBackButtonPressed(false);
        AudioManager.Instance?.PlayButtonClickSound();
    }
}
