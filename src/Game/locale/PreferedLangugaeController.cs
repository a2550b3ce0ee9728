using System.Collections;
using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Web;

namespace TavroPaint.Localisation;

/// <summary>
/// The first screens after the home screen appears: on the first launch the language step (the language list, the
/// English-or-device-language choice, or nothing) and then the onboarding help; on the second launch the popup that
/// says the device language's voice is ready; on every other launch the home screen's character intro. Its state
/// lives in preferences, so each step runs once per installation.
/// </summary>
public class PreferedLangugaeController : Behaviour
{
    public const string LaunchCountKey = "CurrentLaunchCountForInitalHelp";
    public const string ShopLaunchCountKey = "Shop_CurrentLaunchCountForInitalHelp";
    public const string DetectFlowKey = "IsSystemLanguageDetectFlowShow";
    public const string HelpKey = "AppLaunchCountForHelp";
    public const string StoryHelpKey = "AppLaunchCountForOurHelpStory";

    private static PreferedLangugaeController? _instance;

    public static PreferedLangugaeController? Instance => InstanceSlot.Live(_instance);

    /// <summary>While set, the home screen's next appearance on top starts its language-button hint check.</summary>
    public static bool isAppLaunchHelpShow { get; set; } = true;

    /// <summary>This launch's number (1 on the first).</summary>
    public int LaunchCountForInitalHelp { get; private set; }

    public int Shop_LaunchCountForInitalHelp { get; private set; }

    /// <summary>The language step started in this launch, so the character intro is left to it.</summary>
    public bool isCalledAnyAnimation { get; private set; }

    /// <summary>A language was chosen on the first-run screens.</summary>
    public bool IsSelectLanguageFlowButtonClick { get; set; }

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void Start()
    {
        var prefs = Engine.Prefs;
        LaunchCountForInitalHelp = prefs.GetInt(LaunchCountKey, 0) + 1;
        prefs.SetInt(LaunchCountKey, LaunchCountForInitalHelp);
        Shop_LaunchCountForInitalHelp = prefs.GetInt(ShopLaunchCountKey, 0) + 1;
        prefs.SetInt(ShopLaunchCountKey, Shop_LaunchCountForInitalHelp);

        // With a keyboard the hint comes first; closing it runs the decision.
        if (KeyboardNavigationController.isKeyBoardNavigation && IsBuilt("KeyBoardIntialHelp")) Invoke(nameof(CallKeyboardIntialHelp), 0.8f);
        else InitialHelp(false);
    }

    protected override void OnDisable()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt(DetectFlowKey, 0) == 0) prefs.SetInt(DetectFlowKey, 1);
        if (prefs.GetInt(HelpKey, 1) == 1 && prefs.GetInt(LaunchCountKey, 0) == 1) prefs.SetInt(HelpKey, 2);
    }

    /// <summary>The start-of-launch decision.</summary>
    public virtual void InitialHelp(bool isKeyboardHelpShowing)
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt(DetectFlowKey, 0) == 0 && LaunchCountForInitalHelp == 1)
        {
            isCalledAnyAnimation = true;
            StartTask(SystemLanguageDetectFlow(isKeyboardHelpShowing));
            return;
        }

        if (prefs.GetInt(HelpKey, 1) == 2 && LaunchCountForInitalHelp == 2)
        {
            if (MainScreen.Instance is { } home && home.IsShowLanguageReadyPopup) Open("PreferedLangugaeDownloadedPopup");
            prefs.SetInt(HelpKey, 3);
        }

        if (KeyboardNavigationController.isKeyBoardNavigation) MainScreenNavigation.Instance?.Invoke(nameof(MainScreenNavigation.MainMenuSelectFirstSelectable), 0.6f);
        if (!isCalledAnyAnimation) Invoke(nameof(CallMainScreenAnimationAfterSometime), 1f);
    }

    /// <summary>The first-run language step: which language screen the store country and the device language call for.</summary>
    public IEnumerator SystemLanguageDetectFlow(bool IsKeyboardShowing)
    {
        if (!IsKeyboardShowing) yield return Wait.Seconds(0.8f);
        if (!(AllInOneAssetBundleManager.Instance?.IsInternetAvailable() ?? IsInternetAvailable()))
        {
            InvokeSpawnChangeLanguageInitialHelp();
            yield break;
        }

        var locales = LocaleManager.Instance;
        var device = Engine.Prefs.GetString("getDeviceSystemLanguage", LocaleManager.DeviceSystemLanguage ?? "EN").ToUpperInvariant();
        var country = locales?.StoreCountry() ?? "";
        var (delay, screen) = LanguageScreenFor(locales?.ReducedStoreBuild ?? false, SuggestedCount(locales, country), country, device);
        if (delay > 0) yield return Wait.Seconds(delay);
        if (screen is null) InvokeSpawnChangeLanguageInitialHelp();
        else Open(screen);
    }

    /// <summary>
    /// The decision of the language step: the wait and the screen to open, or no screen for the onboarding help
    /// offer. <paramref name="suggested"/> counts the offered languages suggested for the store country.
    /// </summary>
    public static (float Delay, string? Screen) LanguageScreenFor(bool reducedStoreBuild, int suggested, string country, string device)
    {
        var english = string.Equals(device, "EN", StringComparison.OrdinalIgnoreCase);
        if (reducedStoreBuild)
        {
            if ((suggested >= 1 && string.Equals(country, "US", StringComparison.OrdinalIgnoreCase)) || !english) return (0.5f, "SelectLanguagePopup");
            return (0.3f, null);
        }

        if (suggested == 0) return (0.3f, null);
        return english ? (0f, "SelectLanguagePopup") : (0.3f, "InitialLanguageSelect");
    }

    /// <summary>How many offered languages are suggested for the country (a region of that code, case ignored).</summary>
    public static int SuggestedCount(LocaleManager? locales, string country) =>
        country.Length == 0 || locales is null
            ? 0
            : locales.locales.Count(l => l.regionData.Exists(r => string.Equals(r.regionId, country, StringComparison.OrdinalIgnoreCase)));

    /// <summary>Marks the language step handled and offers the onboarding help; a second call does nothing.</summary>
    public void SetPrefsForSelectLanguageFlow()
    {
        if (Engine.Prefs.GetInt(DetectFlowKey, 0) != 0) return;
        Engine.Prefs.SetInt(DetectFlowKey, 1);
        InvokeSpawnChangeLanguageInitialHelp();
    }

    /// <summary>Offers the onboarding help, once per installation, over the home screen.</summary>
    public void InvokeSpawnChangeLanguageInitialHelp()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt(HelpKey, 1) != 1) return;
        prefs.SetInt(HelpKey, 2);
        if (StackManager.Instance is not { } stack) return;
        if (stack.GetPeekScreenName() == AllInOneAssetBundleManager.NoInternetPopup) stack.OnBackButtonPressed(true);
        if (stack.GameWindowStack.Count == 0 || stack.GetPeekScreenName() == "MainScreen") Open("OnBoardingHelpPopup");
    }

    public void CallKeyboardIntialHelp() => Open("KeyBoardIntialHelp");

    public void CallMainScreenAnimationAfterSometime() => MainScreen.Instance?.EnableChracterIntroFlow();

    public void InvokeWorksheetHelp()
    {
        if (StackManager.Instance?.GetPeekScreenName() == "MainScreen") Open("WorksheetHelpPopup");
    }

    public void InvokeOurStoryHelp()
    {
        if (Engine.Prefs.GetInt(StoryHelpKey, 0) == 0) Engine.Prefs.SetInt(StoryHelpKey, 1);
        Open("OurStoryInitialHelpPopup");
    }

    /// <summary>Whether the platform reports the network reachable (carrier data or a local network).</summary>
    public bool IsInternetAvailable() => DeviceProbes.Reachability(Engine).IsReachable;

    private bool IsBuilt(string screen) => Engine.Resources.Templates.Find(StackManager.TemplateFolder + screen) is not null;

    /// <summary>Opens a screen by name; a screen that a later step builds is named in the log instead.</summary>
    private void Open(string screen)
    {
        if (IsBuilt(screen)) StackManager.Instance?.SpawnUIScreen(screen, false, true);
        else Engine.Log.Info($"First run: the screen \"{screen}\" is not built yet");
    }
}
