using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Home;

/// <summary>Which shared press bounce a route plays on its button.</summary>
public enum RouteBounce
{
    None,
    Common,
    Controller,
}

/// <summary>How a route waits before it opens: not at all, a delayed call by name 0.4 s later, or the popup delay.</summary>
public enum RouteTiming
{
    AtOnce,
    DelayedCall,
    PopupDelay,
}

/// <summary>
/// One way out of the home screen: what the tap does at once (hint, input gate, bounce, gate target) and what opens
/// when. <see cref="Screen"/> is null for the routes whose opening has logic of its own.
/// </summary>
public sealed record HomeRoute(
    string Handler,
    bool CancelsHint,
    float InputClosed,
    RouteBounce Bounce,
    Target? GateTarget,
    bool TargetAtOpen,
    string? Screen,
    RouteTiming Timing,
    float Delay,
    bool HidesHome)
{
    /// <summary>Seconds from the tap to the opening.</summary>
    public float OpensAt => Timing switch
    {
        RouteTiming.DelayedCall => MainScreen.DelayedCallTime,
        RouteTiming.PopupDelay => Delay + MainScreen.PopupDelayTail,
        _ => 0f,
    };
}

public partial class MainScreen
{
    public const float DelayedCallTime = 0.4f;

    /// <summary>What the shared popup delay adds to the delay it is given.</summary>
    public const float PopupDelayTail = 0.35f;

    /// <summary>Every route of the home screen by handler name.</summary>
    public static readonly IReadOnlyDictionary<string, HomeRoute> Routes = new HomeRoute[]
    {
        new(nameof(onSettingPressed), true, 0.5f, RouteBounce.Common, Target.SettingScreen, false, ParentSectionScript.ScreenName, RouteTiming.DelayedCall, 0, true),
        new(nameof(OnWorksheetButtonClick), true, 0.5f, RouteBounce.Common, Target.Worksheet, false, ParentSectionScript.ScreenName, RouteTiming.DelayedCall, 0, false),
        new(nameof(onShowCasePressed), true, 0.5f, RouteBounce.Common, null, false, "StickerScreen", RouteTiming.DelayedCall, 0, false),
        new(nameof(onWhyItsFreePressed), true, 0.5f, RouteBounce.Common, Target.SettingScreen, false, null, RouteTiming.DelayedCall, 0, false),
        new(nameof(OnShopButtonClick), false, 0.9f, RouteBounce.Controller, null, false, ShopInMainScreenPopup.ScreenName, RouteTiming.PopupDelay, 0, false),
        new(nameof(onYoutubePressed), false, 0.5f, RouteBounce.Controller, null, false, YoutubePopup.ScreenName, RouteTiming.PopupDelay, 0, false),
        new(nameof(onTavroFriendsBtnPressed), false, 0.5f, RouteBounce.Controller, null, false, ShopPopUp.ScreenName, RouteTiming.PopupDelay, 0, true),
        new(nameof(onMoreAppsPressed), true, 0.5f, RouteBounce.Common, Target.SettingScreen, false, MoreAppsMainScreen.ScreenName, RouteTiming.PopupDelay, 0, false),
        new(nameof(OnLanguageButtonclicked), true, 0.5f, RouteBounce.Common, null, false, "SelectLanguagePopup", RouteTiming.AtOnce, 0, false),
        new(nameof(OnSelectLanguageButtonClick), true, 0.5f, RouteBounce.Controller, Target.SelectLangugage, true, ParentSectionScript.ScreenName, RouteTiming.PopupDelay, 0.4f, true),
        new(LogoRoute, true, 0.9f, RouteBounce.Controller, Target.SelectLangugage, true, ParentSectionScript.ScreenName, RouteTiming.PopupDelay, 0.3f, false),
        new(nameof(OnTavroRoomButtonClick), false, 0.9f, RouteBounce.Controller, null, false, null, RouteTiming.PopupDelay, 0.4f, false),
        new(nameof(onConnectionErrorButtonClick), true, 0.5f, RouteBounce.None, null, false, Content.AllInOneAssetBundleManager.NoInternetPopup, RouteTiming.AtOnce, 0, false),
    }.ToDictionary(r => r.Handler, StringComparer.Ordinal);

    /// <summary>The logo's hidden language button (<see cref="LogoAnimation.languageChangeButton"/>).</summary>
    public const string LogoRoute = "languageChangeButton";

    /// <summary>The settings button: the grown-ups' panel, behind the parents' gate.</summary>
    public void onSettingPressed(GameObject button) => Route(button, nameof(onSettingPressed));

    public void onSetting() => OpenRouteScreen(Routes[nameof(onSettingPressed)]);

    /// <summary>The worksheets button: the printable worksheets, behind the parents' gate.</summary>
    public void OnWorksheetButtonClick(GameObject button) => Route(button, nameof(OnWorksheetButtonClick));

    public void onWorksheet() => OpenRouteScreen(Routes[nameof(OnWorksheetButtonClick)]);

    /// <summary>The show-case button: the child's collection.</summary>
    public void onShowCasePressed(GameObject button) => Route(button, nameof(onShowCasePressed));

    public void onShowCase() => OpenRouteScreen(Routes[nameof(onShowCasePressed)]);

    /// <summary>The why-it's-free button: the about-us screen.</summary>
    public void onWhyItsFreePressed(GameObject button) => Route(button, nameof(onWhyItsFreePressed));

    public void onWhyItsFree()
    {
        if (UpdateResolution() is null) Engine.Log.Error("Home: the about-us screen did not open; the home screen stays");
    }

    public void OnShopButtonClick(GameObject button) => Route(button, nameof(OnShopButtonClick));

    public void onYoutubePressed(GameObject button) => Route(button, nameof(onYoutubePressed));

    public void onTavroFriendsBtnPressed(GameObject button) => Route(button, nameof(onTavroFriendsBtnPressed));

    public void onMoreAppsPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        SetBadgeAnimation();
        Route(button, nameof(onMoreAppsPressed));
    }

    /// <summary>The language list, straight away (the desktop's way: the hold button is for touch screens).</summary>
    public void OnLanguageButtonclicked(GameObject button) => Route(button, nameof(OnLanguageButtonclicked));

    /// <summary>The language list behind the parents' gate.</summary>
    public void OnSelectLanguageButtonClick(GameObject button) => Route(button, nameof(OnSelectLanguageButtonClick));

    /// <summary>The mascot's room; the rate-us hand goes at once.</summary>
    public void OnTavroRoomButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        SettingScreenHandClick?.SetActive(false);
        Route(button, nameof(OnTavroRoomButtonClick));
    }

    public void onConnectionErrorButtonClick() => Route(wifiIcon, nameof(onConnectionErrorButtonClick));

    /// <summary>
    /// The shared part of every route: the gate check, the hint, the input gate, the click and bounce, the gate target,
    /// then the opening at the route's time.
    /// </summary>
    public void Route(GameObject? button, string handler)
    {
        if (!InputController.canInput || !Routes.TryGetValue(handler, out var route)) return;
        if (route.CancelsHint) checkforanybuttonClicked();
        if (route.InputClosed >= 0.9f && KeyboardNavigationController.isKeyBoardNavigation) InputController.Instance?.DisableInputForDelayKeyBoard(route.InputClosed);
        else InputController.Instance?.DisableInputForDelay(route.InputClosed);
        AudioManager.Instance?.PlayButtonClickSound();
        if (button is not null)
        {
            if (route.Bounce == RouteBounce.Common) CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
            else if (route.Bounce == RouteBounce.Controller) GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        }

        if (route.GateTarget is { } early && !route.TargetAtOpen && GameUIController.Instance is { } ui) ui.NextOpen_ParentShareScreen = early;
        switch (route.Timing)
        {
            case RouteTiming.AtOnce:
                Open(route);
                break;
            case RouteTiming.DelayedCall:
                Invoke(DelayedCallee(handler), DelayedCallTime);
                break;
            default:
                if (button is null || GameUIController.Instance is not { } gc) Open(route);
                else gc.Popup_Open_Delay(button.Transform, route.Delay, _ => Open(route));
                break;
        }
    }

    private static string DelayedCallee(string handler) => handler switch
    {
        nameof(onSettingPressed) => nameof(onSetting),
        nameof(OnWorksheetButtonClick) => nameof(onWorksheet),
        nameof(onShowCasePressed) => nameof(onShowCase),
        _ => nameof(onWhyItsFree),
    };

    private void Open(HomeRoute route)
    {
        if (GameObject.IsDestroyed) return;
        if (route.GateTarget is { } late && route.TargetAtOpen && GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = late;
        if (route.Handler == nameof(OnTavroRoomButtonClick)) OpenTavroRoom();
        else OpenRouteScreen(route);
    }

    /// <summary>Spawns the route's screen; the home screen goes only once that screen is there.</summary>
    private void OpenRouteScreen(HomeRoute route)
    {
        if (route.Screen is null) return;
        var opened = StackManager.Instance?.SpawnUIScreen(route.Screen, false, true);
        if (opened is null)
        {
            Engine.Log.Error($"Home: \"{route.Screen}\" did not open; the home screen stays");
            return;
        }

        if (route.HidesHome) GameObject.SetActive(false);
    }

    /// <summary>The gallery button (its opening belongs to the gallery): a plain press that opens it 0.4 s later.</summary>
    public void OnArtGalleryButtonClick(GameObject button)
    {
        if (!InputController.canInput || !AreaExists("ArtGalleryPopup")) return;
        checkforanybuttonClicked();
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        Invoke(nameof(OpenArtGallery), DelayedCallTime);
    }

    public void OpenArtGallery() => StackManager.Instance?.SpawnUIScreen("ArtGalleryPopup", false, true);

    /// <summary>The about-us screen; the first visit also marks the why-it's-free badge as seen.</summary>
    public virtual GameObject? UpdateResolution()
    {
        var firstVisit = Engine.Prefs.GetInt("BadgeForWhyItsFree", 0) == 0;
        if (firstVisit)
        {
            Engine.Prefs.SetInt("BadgeForWhyItsFree", 1);
            WhyItsFreeBadge?.SetActive(false);
        }

        var opened = StackManager.Instance?.SpawnUIScreen("AboutUs_Popup", false, true);
        // Hidden only once the about-us screen is there, so a failed opening leaves no child before an empty screen.
        if (firstVisit && opened is not null && !GameObject.IsDestroyed) GameObject.SetActive(false);
        return opened;
    }

    /// <summary>Opens an outside address half a second later, after the gate that allowed it has gone.</summary>
    public virtual void OpenShop(string URL)
    {
        TempURL = URL;
        Invoke(nameof(OpenTempURL), 0.5f);
    }

    private void OpenTempURL()
    {
        if (TempURL is { } url) ShopController.OpenExternalURL(url);
    }
}
