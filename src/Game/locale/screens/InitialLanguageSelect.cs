using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Localisation;

/// <summary>
/// The first-run choice between English and the device's language, worded in both. The device language's voice
/// pack is asked for as soon as the screen opens, so it is often there by the time Continue is pressed.
/// </summary>
public sealed class InitialLanguageSelect : Behaviour
{
    public const string ScreenName = "InitialLanguageSelect";

    /// <summary>The languages whose own letter, rather than a Latin one, stands for them in the right box.</summary>
    public static readonly string[] LetterCodes =
    [
        "BHO", "TA", "TE", "KN", "TH", "KO", "BN", "MAI", "MY", "PA", "MR", "NE", "JV", "AR", "ML", "JA", "SI", "UR", "IW", "GU",
        "FA", "HI", "OD",
    ];

    public string MyAssetName = "";
    public string DeviceSystemLanguage = "";
    public Text? HeadingLocalized;
    public Text? HeadingEnglish;
    public Text? EnglishText;
    public Text? OtherText;
    public GameObject? btnContinue;
    public Transform? LeftBox;
    public Transform? RightBox;
    public string TappedItemCode = "";
    public bool playaudio;

    /// <summary>The English toggle, selected once when the screen opens.</summary>
    public Toggle? EnglishToggle;

    public bool IsALDCharacterShowLanguage => IsLetterLanguage(DeviceSystemLanguage);

    public static bool IsLetterLanguage(string code) => LetterCodes.Contains(code.ToUpperInvariant());

    protected override void OnEnable()
    {
        if (InputController.Instance is { } input) input.IsIntialHelpEnable = true;
    }

    protected override void OnDisable()
    {
        if (InputController.Instance is { } input) input.IsIntialHelpEnable = false;
    }

    protected override void Start()
    {
        var prefs = Engine.Prefs;
        var fallback = LocaleManager.Instance?.getSystemLanguageCode(false) ?? "EN";
        // Only a code the language list offers is used, so no stored text picks a table or a pack.
        var stored = prefs.GetString("getDeviceSystemLanguage", fallback);
        DeviceSystemLanguage = LanguageWording.Offered(stored)?.languageLocale.ToUpperInvariant() ?? "EN";
        MyAssetName = AssetBundleManager.BundleNameOf(DeviceSystemLanguage).ToLowerInvariant();
        prefs.SetString("SelectedLanguageForDownload", DeviceSystemLanguage);
        AssetBundleManager.Instance?.CacheOrDownloadAssetBundleCall(MyAssetName, DeviceSystemLanguage, false);

        Layout();
        Word();
        if (EnglishToggle is { } english)
        {
            english.SetIsOnWithoutNotify(false);
            english.IsOn = true;
        }
    }

    private void Layout()
    {
        var letters = IsALDCharacterShowLanguage;
        foreach (var box in new[] { LeftBox, RightBox })
        {
            if (box?.Find("Text_main") is RectTransform main) main.AnchoredPosition = letters ? new Vector2(0, -54) : new Vector2(0, 10);
        }

        foreach (var label in new[] { EnglishText, OtherText })
        {
            if (label is null) continue;
            label.FontSize = letters ? 26 : 36;
            label.ResizeTextMaxSize = label.FontSize;
        }

        var leftLetter = LeftBox?.Find("Letter");
        leftLetter?.GameObject.SetActive(!letters);
        LeftBox?.Find("Text")?.GameObject.SetActive(letters);
        if (!letters && leftLetter is not null)
        {
            if (leftLetter is RectTransform rt) rt.AnchoredPosition = new Vector2(0, -45);
            if (leftLetter.GameObject.GetComponent<Text>() is { } text) text.FontSize = 44;
        }

        RightBox?.Find("Letter")?.GameObject.SetActive(!letters);
        foreach (var code in LetterCodes) RightBox?.Find(code)?.GameObject.SetActive(letters && code == DeviceSystemLanguage);
    }

    private void Word()
    {
        var code = DeviceSystemLanguage;
        var device = LanguageWording.Offered(code);
        if (HeadingLocalized is not null)
        {
            // The heading must show as "(...)" on screen. The Hebrew conversion reverses each word with its
            // brackets, so Hebrew takes them mirrored; the Arabic-script shaping leaves brackets where they are.
            var heading = LanguageWording.TextIn("txt_Select_Language", code).ToUpperInvariant();
            var framed = heading.Length == 0 ? "" : code == "IW" ? ")" + heading + "(" : "(" + heading + ")";
            LanguageWording.Show(HeadingLocalized, framed, code, LanguageWording.FontOf(HeadingLocalized, device));
        }

        HeadingEnglish?.setTextWithID("txt_Select_Language");
        if (EnglishText is not null) EnglishText.Value = "English";
        if (OtherText is not null && device is not null) LanguageWording.Show(OtherText, device.languageTitle, code, LanguageWording.FontOf(OtherText, device));
        if (RightBox?.Find("Letter")?.GameObject.GetComponent<Text>() is { } letter && device is not null)
            letter.Value = device.languageTitle.Length > 0 ? char.ToUpperInvariant(device.languageTitle[0]).ToString() : "";
    }

    /// <summary>The device-language toggle turned on.</summary>
    public void DeviceLanguageSelect(bool on)
    {
        if (!on) return;
        AudioManager.Instance?.PlayButtonClickSound();
        Choose(DeviceSystemLanguage, 0);
    }

    /// <summary>The English toggle turned on; its first selection is the screen's own and makes no sound.</summary>
    public void EnglishlanguageSelect(bool on)
    {
        if (!on) return;
        if (playaudio) AudioManager.Instance?.PlayButtonClickSound();
        playaudio = true;
        Choose("EN", 1);
    }

    private void Choose(string code, int english)
    {
        TappedItemCode = code;
        Engine.Prefs.SetInt("ALDLanguageSelect", english);
        if (btnContinue?.Transform.Find("Text")?.GameObject.GetComponent<Text>() is not { } label) return;
        var locale = LanguageWording.Offered(code);
        var title = locale?.languageTitle ?? "English";
        var value = LanguageWording.TextIn("txt_ContinueIn", code).Replace("###", title, StringComparison.Ordinal);
        if (value.Length > 0) LanguageWording.Show(label, value, english == 1 ? "EN" : code, LanguageWording.FontOf(label, locale) ?? label.Font);
    }

    public void OnContinueBtnClick(GameObject thisGameObject)
    {
        if (!InputController.canInput) return;
        if (KeyboardNavigationController.isKeyBoardNavigation) InputController.Instance?.DisableInputForDelayKeyBoard(0.5f);
        else InputController.Instance?.DisableInputForDelay(0.5f);
        GameUIController.Instance?.Object_Scale_Animation(thisGameObject.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        if (GameUIController.Instance is { } ui) ui.Popup_Open_Delay(thisGameObject.Transform, 0.5f, _ => ContinueWithChoice());
        else ContinueWithChoice();
    }

    /// <summary>The choice takes effect: English at once, the device language at once when its pack is here, else after the download.</summary>
    public void ContinueWithChoice()
    {
        var prefs = Engine.Prefs;
        var packs = AssetBundleManager.Instance;
        // This is the first-run choice, so the language list opened later is an ordinary change of language.
        prefs.SetInt("LanguageDetectionCompleted", 1);
        StackManager.Instance?.OnBackButtonPressed(true);
        if (prefs.GetInt("ALDLanguageSelect", 1) == 1)
        {
            prefs.SetString("SelectedLanguageForDownload", "EN");
            if (packs is not null) packs.StartTask(packs.LoadEnglishBundle());
        }
        else
        {
            prefs.SetString("SelectedLanguageForDownload", DeviceSystemLanguage);
            if (packs is null || !packs.isBundleContains(MyAssetName))
            {
                prefs.SetString("LocaleCodeDownloading", DeviceSystemLanguage);
                StackManager.Instance?.SpawnUIScreen(LanguagePackDownload.ScreenName, false, true);
                return;
            }

            prefs.SetString("GameLanguageAfterDownload", DeviceSystemLanguage);
            LocaleManager.Instance?.ChangeLocale(DeviceSystemLanguage);
        }

        PreferedLangugaeController.Instance?.InvokeSpawnChangeLanguageInitialHelp();
    }
}
