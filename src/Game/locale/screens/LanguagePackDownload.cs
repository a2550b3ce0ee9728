using System.Globalization;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.Localisation;

/// <summary>
/// Waits for the voice pack of the language being fetched, in that language's words, and closes itself when a voice
/// pack is made current. After 10 s it offers a way out; during the first-run choice it also opens the
/// slow-connection popup.
/// </summary>
public sealed class LanguagePackDownload : Behaviour, IBackButtonVeto
{
    public const string ScreenName = "LanguagePackDownload";

    private static LanguagePackDownload? _instance;

    public static LanguagePackDownload? Instance => InstanceSlot.Live(_instance);

    /// <summary>Raised when the screen is closed without a pack.</summary>
    public static event Action? DownloadPopClose;

    public Text? txt_progres;
    public Text? Txt_content;
    public GameObject? btn_close;

    /// <summary>The download ended or the user closed the screen: the back key may act from now on.</summary>
    public bool IsEventInvoke;

    public bool IscloseDuetoInterntet;
    public bool IsDownloadingStart;
    public Font? requiredFont;
    public string DeviceLanguage = "EN";

    // Closing as abandoned runs once, however many of the close paths (button, skip, popups) reach it.
    private bool _abandoned;

    private static AssetBundleManager? Packs => AssetBundleManager.Instance;

    /// <summary>The voice pack this screen waits for; the progress of any other fetch is not shown.</summary>
    public string WaitedPack => AssetBundleManager.BundleNameOf(DeviceLanguage);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        // A stored code is only taken when the list offers it, so no stored text picks a table or a pack.
        var stored = Engine.Prefs.GetString("LocaleCodeDownloading", DeviceLanguage);
        DeviceLanguage = LanguageWording.Offered(stored)?.languageLocale.ToUpperInvariant() ?? "EN";
        if (txt_progres is not null) txt_progres.Value = "0%";
        if (Packs is { } packs) packs.isDownloadingCanceledForcefully = false;

        AssetBundleManager.MyDownloadProgress += ShowDownloadProgress;
        AssetBundleManager.OnDownloadAssetBundle += OnDownloadAssetBundleCalled;
        Invoke(nameof(EnableCloseButton), 10f);

        if (Txt_content is not null)
        {
            requiredFont = LanguageWording.FontOf(Txt_content, LanguageWording.Offered(DeviceLanguage));
            Reword("txtReadyBundle", requiredFont);
        }
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(EnableCloseButton));
        CancelInvoke(nameof(ShowContinueInEnglish));
        AssetBundleManager.MyDownloadProgress -= ShowDownloadProgress;
        AssetBundleManager.OnDownloadAssetBundle -= OnDownloadAssetBundleCalled;
        if (StackManager.Instance is not { } stack) return;
        if (!IscloseDuetoInterntet && stack.GetPeekScreenName() == SelectLanguagePopup.ScreenName && stack.PopScreeen() is { } list)
            Engine.Destroy(list);
        if (stack.GetPeekScreenName() == "MainScreen") PreferedLangugaeController.Instance?.SetPrefsForSelectLanguageFlow();
        if (stack.GetPeekScreenName() == SlowInternetConnectionErrorPopup.ScreenName) stack.OnBackButtonPressed(true);
    }

    /// <summary>The back key waits until the download ended or the close button was used.</summary>
    public bool OnBackButton() => IsEventInvoke;

    public void EnableCloseButton()
    {
        btn_close?.SetActive(true);
        if (Packs?.isFirstLaunchDetection == true) StackManager.Instance?.SpawnUIScreen(SlowInternetConnectionErrorPopup.ScreenName, false, true);
    }

    /// <summary>The percentage of this screen's pack; the first report turns the message to "downloading".</summary>
    public void ShowDownloadProgress(float Progress, string pack)
    {
        if (pack != WaitedPack) return;
        if (txt_progres is not null) txt_progres.Value = Progress.ToString(CultureInfo.InvariantCulture) + "%";
        if (IsDownloadingStart) return;
        IsDownloadingStart = true;
        Reword("txtDownloadingBundle", null);
    }

    /// <summary>A voice pack was made current (any pack, English too): the wait is over.</summary>
    public void OnDownloadAssetBundleCalled(Pack? bundle)
    {
        IsEventInvoke = true;
        if (StackManager.Instance is not { } stack) return;
        if (stack.GetPeekScreenName() == SlowInternetConnectionErrorPopup.ScreenName) stack.OnBackButtonPressed(true);
        if (stack.GetPeekScreenName() == ScreenName) stack.OnBackButtonPressed(true);
    }

    /// <summary>The close button: it acts even while the input gate is closed, but only once.</summary>
    public void OnClosebuttonClicked(GameObject PressedButton)
    {
        if (_abandoned) return;
        AudioManager.Instance?.PlayButtonClickSound();
        CommonAnimationController.Instance?.Object_Scale_Animation(PressedButton.Transform);
        IsEventInvoke = true;
        OnInternetClose();
        Packs?.OnCloseCallEvent();
    }

    /// <summary>Closes the screen as abandoned: the pack may still arrive, but it will not be made current.</summary>
    public void OnInternetClose()
    {
        if (_abandoned) return;
        _abandoned = true;
        IscloseDuetoInterntet = true;
        if (Packs is { } packs) packs.isDownloadingCanceledForcefully = true;
        if (StackManager.Instance is { } stack && stack.GetPeekScreenName() == SlowInternetConnectionErrorPopup.ScreenName) stack.OnBackButtonPressed(true);
        DownloadPopClose?.Invoke();
        Packs?.DestroyLanguagePackDownload();
    }

    /// <summary>Gives up the wait as a skip: a pack that arrives later is offered on a later launch.</summary>
    public void AutoCloseScreen()
    {
        AssetBundleManager.isLanguageDownloadSkiped = true;
        OnInternetClose();
    }

    /// <summary>The user chose to wait: the popup comes back in 10 s, then with a close button instead.</summary>
    public void WaitLanguagePackDownloadScreen() => Invoke(nameof(ShowContinueInEnglish), 10f);

    public void ShowContinueInEnglish()
    {
        if (StackManager.Instance?.SpawnUIScreen(SlowInternetConnectionErrorPopup.ScreenName, false, true) is { } popup
            && popup.GetComponent<SlowInternetConnectionErrorPopup>() is { } slow)
            slow.isHideWaitBtn = true;
    }

    private void Reword(string id, Font? font)
    {
        if (Txt_content is null) return;
        // Its own localisation would put back the current language's words, so this screen words it throughout.
        LanguageWording.KeepWording(Txt_content);
        var value = LanguageWording.TextIn(id, DeviceLanguage);
        if (value.Length > 0) LanguageWording.Show(Txt_content, value, DeviceLanguage, font);
    }
}
