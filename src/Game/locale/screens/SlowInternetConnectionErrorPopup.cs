/*
 * Start words the popup in the language being fetched and, when isHideWaitBtn is set, switches it
 * to the closing form, so that flag must be set before Start runs. Both buttons go through Choose,
 * which stores the answer in the static AssetBundleManager.isLanguageDownloadSkiped and queues
 * onBackClick. OnDisable later reads the same flag to decide whether the interface language has to
 * change back.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>
/// Over the download screen when the voice pack is slow, in the words of the language being fetched: wait a little
/// longer, or go on in English. Opened again after a wait, it has a close button instead and skips by itself 15 s
/// later.
/// </summary>
public sealed class SlowInternetConnectionErrorPopup : Behaviour
{
    public const string ScreenName = "SlowInternetConnectionErrorPopup";

    public bool isHideWaitBtn;
    public GameObject? btn_Wait;
    public GameObject? btn_Skip;
    public GameObject? btnClose;
    public Text? txtTitle;
    public string DeviceLanguage = "EN";
    public Font? requiredFont;

    protected override void Start()
    {
        var code = AssetBundleManager.Instance?.FirstLaunchDownloadingBundle ?? "N/A";
        // A code that Offered does not know falls back to EN, so DeviceLanguage is always usable
        // below.
        DeviceLanguage = LanguageWording.Offered(code)?.languageLocale.ToUpperInvariant() ?? "EN";
        var locale = LanguageWording.Offered(DeviceLanguage);
        var english = LanguageWording.TextIn("txt_EnglishWord", DeviceLanguage);
        var skip = LanguageWording.TextIn("txt_ContinueIn", DeviceLanguage).Replace("###", english, StringComparison.Ordinal);
        // The empty id marks the skip label, whose sentence is already put together in skip.
        var texts = new[] { (txtTitle, "txtInternetIssue"), (Label(btn_Wait), "txt_wait"), (Label(btn_Skip), "") };
        foreach (var (text, id) in texts)
        {
            if (text is null) continue;
            // The first text present supplies the font, and the later ones reuse it.
            requiredFont ??= LanguageWording.FontOf(text, locale);
            LanguageWording.KeepWording(text);
            var value = id.Length == 0 ? skip : LanguageWording.TextIn(id, DeviceLanguage);
            if (value.Length > 0) LanguageWording.Show(text, value, DeviceLanguage, requiredFont);
        }

        if (!isHideWaitBtn) return;
        btn_Wait?.SetActive(false);
        btnClose?.SetActive(true);
        Invoke(nameof(AutoCloseScreen), 15f);
    }

    protected override void OnDisable()
    {
        if (KeyboardNavigationController.isKeyBoardNavigation) MainScreenNavigation.Instance?.MainMenuSelectFirstSelectable();
        // Drops the 15 s timer, so a popup closed earlier does not skip the download afterwards.
        CancelInvoke(nameof(AutoCloseScreen));
        if (!AssetBundleManager.isLanguageDownloadSkiped) return;

        // Back to the language of the voice pack in use, so the texts match the voices.
        var inUse = Engine.Prefs.GetString("OtherLanguageName", AssetBundleManager.EnglishVoicePack);
        var cut = inUse.IndexOf('_');
        // Takes what follows the first underscore: "voice_fr" gives "FR", and a name without an
        // underscore gives "EN".
        var code = cut < 0 ? "EN" : inUse[(cut + 1)..].ToUpperInvariant();
        if (LanguageWording.Offered(code) is { } locale) LocaleManager.Instance?.ChangeLocale(locale.languageLocale);
        var stack = StackManager.Instance;
        if (stack?.GetPeekScreenName() == LanguagePackDownload.ScreenName) LanguagePackDownload.Instance?.OnInternetClose();
        // The top screen is read again here, since OnInternetClose may have changed it; both calls
        // can run in one close.
        if (stack?.GetPeekScreenName() == "MainScreen") PreferedLangugaeController.Instance?.SetPrefsForSelectLanguageFlow();
    }

    public void OnSkipButtonClick(GameObject currentItem) => Choose(currentItem, skip: true);

    public void OnWaitButtonClick(GameObject currentItem) => Choose(currentItem, skip: false);

    /// <summary>The close button is one back step: the download goes on.</summary>
    public void onBackClick() => StackManager.Instance?.OnBackButtonPressed(true);

    public void AutoCloseScreen() => LanguagePackDownload.Instance?.AutoCloseScreen();

    private void Choose(GameObject button, bool skip)
    {
        if (!InputController.canInput) return;
        // Set before the back step, because OnDisable reads it when the popup goes.
        AssetBundleManager.isLanguageDownloadSkiped = skip;
        // Input stays off for 0.5 s, longer than the 0.4 s before the back step, so a second tap
        // cannot queue another.
        InputController.Instance?.DisableInputForDelay(0.5f);
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        Invoke(nameof(onBackClick), 0.4f);
        if (!skip) LanguagePackDownload.Instance?.WaitLanguagePackDownloadScreen();
    }

    private static Text? Label(GameObject? button) => button?.Transform.Find("Text")?.GameObject.GetComponent<Text>();
}
