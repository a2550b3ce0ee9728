/*
 * Runs three independent popups that lead to pages outside the program. The handlers that open
 * something return while input is locked, give feedback, lock input, and do the real work a
 * fraction of a second later through Invoke or Popup_Open_Delay. Most addresses come from
 * Engine.Settings and one from GameUIController, and an empty address opens nothing. The popups
 * leave the screen through StackManager, so none of them destroys itself.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>"Animatedgifs_Popup": our pages on two picture services, online only.</summary>
public sealed class AnimatedGifsPopupScript : Behaviour
{
    public const string ScreenName = "Animatedgifs_Popup";
    public const string FirstPageSetting = "TAVRO_GIF_PAGE_URL";
    public const string SecondPageSetting = "TAVRO_GIF_FAMILY_URL";
    public const string FirstButton = "Giphy";

    /// <summary>
    /// Carries the chosen address from the press to Openurl, because Invoke passes only a method
    /// name and no argument.
    /// </summary>
    public string url = "";

    public void OnAnimatedGifsButtonClicked(GameObject button)
    {
        if (!InputController.canInput) return;
        Setting_Panel_New.Instance?.onButtonClickSoundForSetting();
        // One second covers the 0.4 s before the page opens and the further 0.2 s before the popup
        // closes.
        InputController.Instance?.DisableInputForDelay(1f);
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        // Comparing with true makes a missing GameUIController count as offline. The error popup
        // then appears and this one stays open.
        if (GameUIController.Instance?.isInternetAvailable() != true)
        {
            GrownUpsUi.SpawnOverPanel("NoInternetConnectionErrorPopup");
            return;
        }

        // Any button not named "Giphy" gets the second page. An unset address becomes an empty
        // string, which Openurl reports in the log.
        url = Engine.Settings(button.Name == FirstButton ? FirstPageSetting : SecondPageSetting) ?? "";
        Invoke(nameof(Openurl), 0.4f);
    }

    public void Openurl()
    {
        if (url.Length > 0) ShopController.OpenExternalURL(url);
        else Engine.Log.Warning("Pictures popup: the page has no address; nothing opens");
        // The popup closes even when there was no address to open.
        Invoke(nameof(OnBackCall), 0.2f);
    }

    public void OnBackCall() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnClosebtnPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        // The lock outlasts the 0.4 s delay, so a second press does not schedule another close.
        InputController.Instance?.DisableInputForDelay(0.5f);
        Invoke(nameof(ClosePopup), 0.4f);
    }

    public void ClosePopup() => StackManager.Instance?.OnBackButtonPressed(true);
}

/// <summary>"YoutubeWatchVideoScreen": an invitation to the maker's video channel.</summary>
public sealed class YoutubeWatchVideoScreen : Behaviour
{
    public const string ScreenName = "YoutubeWatchVideoScreen";
    public const string VisitPageSetting = "TAVRO_VIDEO_VISIT_URL";

    protected override void Start()
    {
        // Anchors from zero to one tie the screen to all four corners of its parent. The size
        // delta is not touched, so a margin stored there remains.
        if (RectTransform is not { } rt) return;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
    }

    private static bool Press(GameObject button, bool keyboardAware)
    {
        if (!InputController.canInput) return false;
        AudioManager.Instance?.PlayButtonClickSound();
        // Both branches lock for half a second; only the locking route differs between the two
        // buttons.
        if (keyboardAware) PromotionGate.LockInput(0.5f);
        else InputController.Instance?.DisableInputForDelay(0.5f);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        return true;
    }

    public void onWatchButtonClick(GameObject button)
    {
        if (Press(button, false)) Invoke(nameof(openURL), 0.4f);
    }

    public void openURL()
    {
        // With no address nothing opens, but the popup still closes.
        if (GameUIController.youTubeURL.Length > 0) ShopController.OpenExternalURL(GameUIController.youTubeURL);
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    public void OnVisitButtonClick(GameObject button)
    {
        if (!Press(button, true)) return;
        CommonAnimationController.Instance?.Popup_Open_Delay(button.Transform, 0.3f, _ =>
        {
            // The setting is read when the 0.3 s delay ends. Unlike the watch button, this one
            // leaves the popup open.
            var page = Engine.Settings(VisitPageSetting) ?? "";
            if (page.Length > 0) ShopController.OpenExternalURL(page);
        });
    }

    public void onBacktnClick()
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        // Goes back at once, without the delay of the other buttons, and passes false where
        // openURL passes true.
        StackManager.Instance?.OnBackButtonPressed(false);
    }
}

/// <summary>
/// "PintrestConformationPopup": our page on the picture-sharing service, in its app when installed, else in the
/// browser.
/// </summary>
public sealed class PintrestConformationPopup : Behaviour
{
    public const string ScreenName = "PintrestConformationPopup";
    public const string PackageSetting = "TAVRO_PICTURE_APP_ID";
    public const string PageSetting = "TAVRO_PINTEREST_URL";

    public string packageName = "";
    public string pageUrl = "";
    public Text? txt_Header;

    protected override void Awake()
    {
        // Read once, when the popup is made; a setting that changes later is not noticed by this
        // instance. Unset values become empty strings, which the checks below treat as absent.
        packageName = Engine.Settings(PackageSetting) ?? "";
        pageUrl = Engine.Settings(PageSetting) ?? "";
    }

    protected override void Start()
    {
        // Only the language code "NE" gets past this line, and only when the header is assigned.
        if (LocaleManager.Instance is not { currentLocale.languageLocale: "NE" } manager || txt_Header is null) return;
        // The caption component is switched off before the font is set by hand. If the library has
        // no matching font, the header keeps its current one with the component still off.
        if (txt_Header.GetComponent<LocaleText_uGUI>() is { } tag) tag.Enabled = false;
        if (FontLibrary.Of(Engine).Get(manager.ChangeFontForText(txt_Header.Font?.Name ?? "", false, true)) is { } font) txt_Header.Font = font;
    }

    public void OnYesbtnPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        Engine.Log.Info("yes btn");
        PromotionGate.LockInput(0.2f);
        AudioManager.Instance?.PlayButtonClickSound();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        Invoke(nameof(openUrlFunction), 0.4f);
    }

    public void openUrlFunction()
    {
        // The app is tried only when a package name is set and the share controller confirms it is
        // installed. A missing controller counts as not installed, so the page opens in the
        // browser instead.
        var installed = packageName.Length > 0 && NativeShareController.Instance?.CheckForAppInstalled(packageName) == true;
        if (installed) openUrl(packageName, pageUrl);
        else if (pageUrl.Length > 0) ShopController.OpenExternalURL(pageUrl);
        else Engine.Log.Warning($"Picture-sharing popup: no page is set ({PageSetting}); nothing opens");
        // Reached on every branch, also when no page is set and only a warning was logged.
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    /// <summary>Starts the service's own app; false when it did not start (then the browser has the page).</summary>
    public bool openUrl(string packageName, string url)
    {
        Engine.Log.Info(packageName + " " + url);
        Engine.Log.Info("in if");
        IInstalledApps apps;
        try
        {
            apps = OsPorts.Of(Engine).Apps;
            // A missing app is thrown so that it shares one log line and one result with a failing
            // system port.
            if (!apps.IsInstalled(packageName)) throw new InvalidOperationException("the app is not on this device");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Engine.Log.Warning("Failed to Open App 1: " + e.Message);
            return false;
        }

        // A successful launch ends here, so the browser does not open as well.
        if (apps.Launch(packageName)) return true;
        Engine.Log.Warning("Failed to Open App 2: the app did not start");
        if (pageUrl.Length > 0) ShopController.OpenExternalURL(pageUrl);
        return false;
    }

    public void OnClosebtnPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        PromotionGate.LockInput(0.2f);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        // The delay lets the button's animation show before the popup goes.
        Invoke(nameof(onCloseCalled), 0.4f);
    }

    public void onCloseCalled() => StackManager.Instance?.OnBackButtonPressed(true);
}
