/*
 * Runs each button handler of the home screen in a table against the real game scene and checks
 * what it changes and when. Each row presses its button twice: first with the input gate closed,
 * when nothing may change, then with it open, when the clock is stepped frame by frame and the
 * first sighting of each change is noted. Both presses share one scene, so the first must leave
 * the state untouched for the second to mean anything. Expected times count in seconds of game
 * time from the second tap. A last test covers a route whose screen cannot be opened.
 */
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Game.Tests.Home;

/// <summary>Every way out of the home screen, against stand-in screens, under the stepped clock.</summary>
public class HomeRouteTests
{
    /// <summary>Stand-in screens: a bare object under the UI canvas, so only the home screen's own doing shows.</summary>
    internal static readonly string[] FakeScreens =
    [
        "ParentSectionPopUp", "StickerScreen", "AboutUs_Popup", "ShopInMainScreenPopup", "YoutubePopup", "ShopPopUp", "MoreAppsMainScreen",
        "SelectLanguagePopup", "SelectPictureTavroPages",
    ];

    /// <summary>
    /// Builds the scene that the caller must dispose. The fixed "not reachable" answer is
    /// registered before the scene is built, and it is why the room button's row expects the
    /// no-connection popup instead of a room.
    /// </summary>
    internal static HomeScene Scene()
    {
        var s = new HomeScene(beforeBuild: e => e.Services.Register<INetworkReachability>(new FixedReachability(false)));
        foreach (var name in FakeScreens)
            s.Engine.Resources.Templates.Register(StackManager.TemplateFolder + name, e => GameObject.CreateDetached(e, name, ui: true));
        return s;
    }

    /// <summary>
    /// These letters stand for how far the pressed button swells, judged by its largest X scale:
    /// above 1.15 is Controller, above 1.01 is Common, anything less is None.
    /// </summary>
    private const char Common = 'c', Controller = 'g', None = 'n';

    // handler, hint cancelled, input closed (s), bounce, gate target, stored at the tap (else at the opening), screen, at (s), home hidden
    public static TheoryData<string, bool, float, char, Target?, bool, string, float, bool> Table => new()
    {
        { "onSettingPressed", true, 0.5f, Common, Target.SettingScreen, true, "ParentSectionPopUp", 0.4f, true },
        { "OnWorksheetButtonClick", true, 0.5f, Common, Target.Worksheet, true, "ParentSectionPopUp", 0.4f, false },
        { "onShowCasePressed", true, 0.5f, Common, null, true, "StickerScreen", 0.4f, false },
        { "onWhyItsFreePressed", true, 0.5f, Common, Target.SettingScreen, true, "AboutUs_Popup", 0.4f, true },
        { "OnShopButtonClick", false, 0.9f, Controller, null, true, "ShopInMainScreenPopup", 0.35f, false },
        { "onYoutubePressed", false, 0.5f, Controller, null, true, "YoutubePopup", 0.35f, false },
        { "onTavroFriendsBtnPressed", false, 0.5f, Controller, null, true, "ShopPopUp", 0.35f, true },
        { "onMoreAppsPressed", true, 0.5f, Common, Target.SettingScreen, true, "MoreAppsMainScreen", 0.35f, false },
        { "OnLanguageButtonclicked", true, 0.5f, Common, null, true, "SelectLanguagePopup", 0f, false },
        { "OnSelectLanguageButtonClick", true, 0.5f, Controller, Target.SelectLangugage, false, "ParentSectionPopUp", 0.75f, true },
        { "languageChangeButton", true, 0.9f, Controller, Target.SelectLangugage, false, "ParentSectionPopUp", 0.65f, false },
        { "OnTavroRoomButtonClick", false, 0.9f, Controller, null, true, "NoInternetConnectionErrorPopup", 0.75f, false },
        { "onConnectionErrorButtonClick", true, 0.5f, None, null, true, "NoInternetConnectionErrorPopup", 0f, false },
        { "OnColorPageButtonClick", false, 0.5f, None, null, true, "SelectPictureTavroPages", 0f, false },
    };

    /// <summary>
    /// Maps a row's handler name to the real call, since the handlers differ in owner and argument:
    /// one sits on the logo, one takes no button and one takes a transform. An unknown name throws,
    /// so a mistyped row fails instead of pressing nothing.
    /// </summary>
    private static void Press(HomeScene s, string handler, GameObject button)
    {
        var home = s.Home;
        switch (handler)
        {
            case "onSettingPressed": home.onSettingPressed(button); break;
            case "OnWorksheetButtonClick": home.OnWorksheetButtonClick(button); break;
            case "onShowCasePressed": home.onShowCasePressed(button); break;
            case "onWhyItsFreePressed": home.onWhyItsFreePressed(button); break;
            case "OnShopButtonClick": home.OnShopButtonClick(button); break;
            case "onYoutubePressed": home.onYoutubePressed(button); break;
            case "onTavroFriendsBtnPressed": home.onTavroFriendsBtnPressed(button); break;
            case "onMoreAppsPressed": home.onMoreAppsPressed(button); break;
            case "OnLanguageButtonclicked": home.OnLanguageButtonclicked(button); break;
            case "OnSelectLanguageButtonClick": home.OnSelectLanguageButtonClick(button); break;
            case "languageChangeButton": home.Transform.FindDeep("Logo")!.GameObject.GetComponent<LogoAnimation>()!.languageChangeButton(button); break;
            case "OnTavroRoomButtonClick": home.OnTavroRoomButtonClick(button); break;
            case "onConnectionErrorButtonClick": home.onConnectionErrorButtonClick(); break;
            case "OnColorPageButtonClick": home.OnColorPageButtonClick(button.Transform); break;
            default: throw new ArgumentException(handler);
        }
    }

    /// <summary>
    /// The connection handler takes no button, so the wifi icon is watched in its place. The others
    /// get a fresh button that no handler is wired to here, so a swelling comes from the direct
    /// call in Press.
    /// </summary>
    private static GameObject ButtonFor(HomeScene s, string handler) => handler == "onConnectionErrorButtonClick"
        ? s.Home.wifiIcon!
        : UiFactory.CreateButton(s.Home.Transform.Find("SafeArea")!, "TestButton", UiRect.Centered(80, 80)).GameObject;

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_route_gives_its_hint_gate_bounce_target_and_screen_at_its_time_and_nothing_while_the_gate_is_closed(
        string handler, bool cancelsHint, float inputClosed, char bounce, Target? target, bool storedAtTap, string screen, float at, bool hidesHome)
    {
        using var s = Scene();
        var home = s.Home;
        var gate = InputController.Instance!;
        var button = ButtonFor(s, handler);
        // No row of the table has ShopScreen as its target, so finding it later proves that
        // nothing was stored.
        const Target sentinel = Target.ShopScreen;
        home.SettingScreenHandClick!.SetActive(true);
        s.Ui.NextOpen_ParentShareScreen = sentinel;

        // Gate closed: the press does nothing at all.
        home.Invoke(nameof(MainScreen.ShowHandAnimationOnMagicFillMode), 5f);
        gate.DisableInput();
        Press(s, handler, button);
        // 1.2 s is longer than the latest opening (0.75 s) and the latest reopening of input (0.9
        // s) in the table, so a route that slipped past the gate would show by now. It is also
        // well short of the 5 s call set above, which must therefore still be pending.
        s.Host.StepSeconds(1.2);
        Assert.Equal("MainScreen", StackManager.Instance!.GetPeekScreenName());
        Assert.Equal(sentinel, s.Ui.NextOpen_ParentShareScreen);
        Assert.True(home.IsInvoking(nameof(MainScreen.ShowHandAnimationOnMagicFillMode)));
        Assert.True(home.SettingScreenHandClick.ActiveSelf);
        gate.EnableInput();

        // Gate open: step frame by frame from the tap and note what happens when.
        var start = s.Engine.Time.GameTime;
        Press(s, handler, button);
        // Read before any frame is stepped, so the hint has to be cancelled within the tap itself
        // and not when the screen opens.
        Assert.Equal(!cancelsHint, home.IsInvoking(nameof(MainScreen.ShowHandAnimationOnMagicFillMode)));
        Assert.Equal(handler != "OnTavroRoomButtonClick", home.SettingScreenHandClick.ActiveSelf);
        // Also read before the first frame: this tells a target stored at the tap from one stored
        // only at the opening.
        var targetAtTap = s.Ui.NextOpen_ParentShareScreen;
        double? reopened = null, opened = null;
        var maxScaleX = 1f;
        var targetBeforeOpening = targetAtTap;
        // Each pass looks first and steps afterwards, so the first look is at 0 s. That lets the
        // rows with time 0 match, and a handler that never closed the input would be noted as
        // reopened at 0 s and fail its range.
        while (s.Engine.Time.GameTime - start < 1.6)
        {
            var top = StackManager.Instance.GetPeekScreenName();
            if (opened is null && top != "MainScreen") opened = s.Engine.Time.GameTime - start;
            // Stops following once another screen is on top, so it keeps the value from the last
            // look at which home was still in front.
            if (opened is null) targetBeforeOpening = s.Ui.NextOpen_ParentShareScreen;
            if (reopened is null && InputController.canInput) reopened = s.Engine.Time.GameTime - start;
            if (!button.IsDestroyed) maxScaleX = MathF.Max(maxScaleX, button.Transform.LocalScale.X);
            s.Host.Step();
        }

        Assert.Equal(screen, StackManager.Instance.GetPeekScreenName());
        // An opening may be seen up to 0.05 s late but practically not early: a row with 0.4
        // accepts 0.399 to 0.45.
        Assert.InRange(opened!.Value, at - 0.001, at + 0.05);
        Assert.InRange(reopened!.Value, inputClosed - 0.02, inputClosed + 0.05);
        var seen = maxScaleX > 1.15f ? Controller : maxScaleX > 1.01f ? Common : None;
        Assert.Equal(bounce, seen);
        // For onSettingPressed all three looks give SettingScreen. OnSelectLanguageButtonClick
        // stores late, so the first two still give the sentinel and only the last gives its
        // target. Rows without a target keep the sentinel throughout.
        Assert.Equal(target is null || !storedAtTap ? sentinel : target, targetAtTap);
        Assert.Equal(target is null || !storedAtTap ? sentinel : target, targetBeforeOpening);
        Assert.Equal(target ?? sentinel, s.Ui.NextOpen_ParentShareScreen);
        Assert.Equal(!hidesHome, home.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_route_whose_screen_does_not_open_leaves_the_home_screen_up_and_says_so()
    {
        using var s = Scene();
        // Without its template the screen cannot be made, while the handler and its timing stay as
        // they are.
        s.Engine.Resources.Templates.Remove(StackManager.TemplateFolder + "ParentSectionPopUp");
        s.Home.onSettingPressed(ButtonFor(s, "onSettingPressed"));
        // This route opens its screen 0.4 s after the tap, so by 0.6 s the attempt has been made.
        s.Host.StepSeconds(0.6);
        // The same route hides home when it succeeds. Hiding must depend on the new screen being
        // there, or the child would be left with nothing to press.
        Assert.True(s.Home.GameObject.ActiveSelf);
        Assert.Equal("MainScreen", StackManager.Instance!.GetPeekScreenName());
        Assert.Contains(s.Host.Log.Errors, e => e.Contains("\"ParentSectionPopUp\" did not open", StringComparison.Ordinal));
    }
}
