using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>
/// The game scene: the canvases, the pre-placed screens and the controllers, which the start-up sequencer wakes
/// one per frame. The global controller comes first (it adds the shop), the stack and the gate before the home
/// screen pushes itself, the language before anything that follows it.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Engine engine)
    {
        engine.CreateObject("StoreEventManager_Editor");
        engine.CreateObject("ShopController_Editor");

        var uiCanvas = engine.CreateObject("UICanvas", ui: true);
        var home = engine.CreateObject("MainScreen", uiCanvas.Transform, ui: true);
        home.AddComponent<PlaceholderCard>().Configure("Tavro Paint", new Color(0.55f, 0.82f, 0.98f), null, 0f);
        var buttons = engine.CreateObject("ButtonContainer", home.Transform, ui: true);
        foreach (var mode in ModeButtons) engine.CreateObject(mode, buttons.Transform, ui: true);
        home.AddComponent<MainScreen>().ButtonContainer = buttons.Transform;

        var gamePlay = engine.CreateObject("GamePlay", uiCanvas.Transform, ui: true);
        gamePlay.SetActive(false);
        gamePlay.AddComponent<GamePlayUI>();

        var toast = engine.CreateObject("ToastMessage", uiCanvas.Transform, ui: true);
        engine.CreateObject("Text", toast.Transform, ui: true);
        toast.SetActive(false);

        var gameUi = Dormant(engine, "GameUIController");
        var controller = gameUi.AddComponent<GameUIController>();
        gameUi.AddComponent<LoopingSound>();
        controller.UICanvas = uiCanvas;
        controller.ToastMessage = toast;
        controller.ReportTranslationToast = toast;

        var stackObject = Dormant(engine, "StackManager");
        stackObject.AddComponent<StackManager>().prespawedScreens =
        [
            new PrespawedScreen { screenObject = home, isScreen = true },
            new PrespawedScreen { screenObject = gamePlay, isScreen = true },
        ];

        var input = Dormant(engine, "InputController");
        input.AddComponent<InputController>();

        var locale = Dormant(engine, "LocaleManager");
        locale.AddComponent<LocaleManager>();

        var audio = Dormant(engine, "AudioManager");
        audio.AddComponent<AudioManager>();
        audio.AddComponent<BackgroundMusicController>();

        engine.CreateObject("InitController").AddComponent<InitController>().AllController =
            [gameUi, stackObject, input, locale, audio];
    }

    /// <summary>The names of the home screen's mode buttons, which are the mode names.</summary>
    public static readonly string[] ModeButtons =
    [
        "BlankSheet", "ShapeDrawing", "HalfDrawing", "StepByStepAuto", "ConnectDotsFree", "GlowMode", "AutoFill",
        "StarMode", "ScratchMode", "ScratchMode_2", "ColorPages",
    ];

    private static GameObject Dormant(Engine engine, string name)
    {
        var go = engine.CreateObject(name);
        go.SetActive(false);
        return go;
    }
}
