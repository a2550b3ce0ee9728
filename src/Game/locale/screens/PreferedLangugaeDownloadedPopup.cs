using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Home;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>
/// On a later launch, when the first-run language's voice pack arrived after the wait for it was given up: that
/// language is ready, in its own words, with the choice of it or English. It is offered once.
/// </summary>
public sealed class PreferedLangugaeDownloadedPopup : Behaviour
{
    public const string ScreenName = "PreferedLangugaeDownloadedPopup";

    public Text? buttonLeft_text_main;
    public Text? buttonLeft_text_sub;
    public string downloadedLanguage = "EN";
    public Text? txtTitle;
    public Font? requiredFont;

    // The popup acts once: a second press before it has gone asks for nothing more.
    private bool _answered;

    protected override void Start()
    {
        var first = AssetBundleManager.FirstLaunchDownloadingBundleOf(Engine.Prefs);
        var locale = LanguageWording.Offered(first);
        downloadedLanguage = locale?.languageLocale ?? "EN";
        var code = downloadedLanguage.ToUpperInvariant();
        if (txtTitle is not null)
        {
            requiredFont = LanguageWording.FontOf(txtTitle, locale);
            LanguageWording.KeepWording(txtTitle);
            var title = LanguageWording.TextIn("txt_langdownloaded", code);
            if (title.Length > 0) LanguageWording.Show(txtTitle, title, code, requiredFont);
        }

        // Shown now, so it is not offered again, however it is closed.
        Engine.Prefs.SetString("showPopupinmainmenu_sound_" + first.ToLowerInvariant(), "");
        if (MainScreen.Instance is { } home) home.IsSelectPreferedCalled = true;

        if (locale is null) return;
        if (buttonLeft_text_main is not null) LanguageWording.Show(buttonLeft_text_main, locale.languageTitle, code, requiredFont);
        if (buttonLeft_text_sub is not null) buttonLeft_text_sub.Value = LocaleManager.Instance?.getlangname(code, true) ?? "";
    }

    public void onOtherLanguageClick(GameObject thisObject)
    {
        if (!InputController.canInput || _answered) return;
        _answered = true;
        StackManager.Instance?.OnBackButtonPressed(true);
        thisObject.GetComponent<Animator>()?.SetTrigger("Pressed");
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        Engine.Prefs.SetString("SelectedLanguageForDownload", downloadedLanguage);
        var pack = AssetBundleManager.BundleNameOf(downloadedLanguage);
        AssetBundleManager.Instance?.CacheOrDownloadAssetBundleCall(pack, downloadedLanguage, true);
        // The texts follow once the voices are in place; the home screen switches them when a fetched pack arrives.
        if (AssetBundleManager.downloadedBundle?.Name == pack) LocaleManager.Instance?.ChangeLocale(downloadedLanguage);
    }

    public void onEnglishLanguageClick(GameObject thisObject)
    {
        if (!InputController.canInput || _answered) return;
        _answered = true;
        InputController.Instance?.DisableInputForDelay(0.5f);
        if (PreferedLangugaeController.Instance is { } flow) flow.IsSelectLanguageFlowButtonClick = true;
        StackManager.Instance?.OnBackButtonPressed(true);
        thisObject.GetComponent<Animator>()?.SetTrigger("Pressed");
        if (AssetBundleManager.Instance is { } packs) packs.StartTask(packs.LoadEnglishBundle());
        AudioManager.Instance?.PlayButtonClickSound();
    }
}
