using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The game scene: the canvases, the pre-placed screens and the controllers, which the start-up sequencer wakes
/// one per frame. The global controller comes first (it adds the shop), the stack and the gate before the home
/// screen pushes itself, the child profiles before audio (its switches are per child). The home screen is built in
/// the frame of the load, the drawing screen, the transitions and the controllers in the frames after it, each in
/// its own, before any controller wakes: the launch screen covers the scene until home is laid out.
/// </summary>
public static class GameSceneBuilder
{
    public static void Build(Engine engine)
    {
        Rewards.RewardScreenTemplates.Register(engine);
        Rewards.Collection.CollectionTemplates.Register(engine);
        engine.CreateObject("StoreEventManager_Editor");
        engine.CreateObject("ShopController_Editor");

        SelectPictureTemplates.Register(engine);
        ColourPages.ColourPageTemplates.Register(engine);
        Characters.Rooms.TavroRoomTemplate.Register(engine);
        RegisterPaintingTemplates(engine);
        var uiCanvas = UiFactory.CreateCanvas(engine, "UICanvas");
        var home = HomeScreenTemplate.Build(uiCanvas.Transform).GameObject;
        home.AddComponent<MainScreenNavigation>();
        QuitGamePopup.RegisterTemplate(engine);
        ProfileScreenTemplates.Register(engine);
        Grownups.GrownUpsTemplates.Register(engine);
        Grownups.GrownUpsTemplates.CreateShareController(engine);
        Grownups.PanelTemplates.CreateReviewManager(engine);
        Grownups.PromotionTemplates.CreateControllers(engine);
        Home.Story.StoryTemplates.Register(engine);

        // Configured before it wakes: the sequencer starts from its creation callback.
        var init = Dormant(engine, "InitController");
        var sequencer = init.AddComponent<InitController>();
        GameObject? gamePlay = null, gameUi = null;
        sequencer.BuildSteps =
        [
            () =>
            {
                gamePlay = DrawingScreenTemplates.CreateGamePlay(engine, uiCanvas.Transform);
                // Active from the scene's start: the home screen waits for it before it takes keyboard focus.
                KeyboardNavigationController.Create(engine);
            },
            () => gameUi = GameController(engine, uiCanvas),
            () => sequencer.AllController = Controllers(engine, home, gamePlay!, gameUi!),
        ];
        init.SetActive(true);
    }

    /// <summary>The global controller, dormant, with the toasts, the transitions and the cameras it drives.</summary>
    private static GameObject GameController(Engine engine, Canvas uiCanvas)
    {
        var toast = UiFactory.CreateCanvas(engine, "ToastMessage", sortingOrder: 20);
        UiFactory.CreateText(toast.Transform, "Text", UiRect.HorizontalBand(0.15f, 80), "");
        toast.Enabled = false;
        var reportToast = UiFactory.CreateRect(toast.Transform, "ReportTranslationToast", UiRect.HorizontalBand(0.85f, 80)).GameObject;
        UiFactory.CreateText(reportToast.Transform, "Text", UiRect.Stretch(), "");
        reportToast.SetActive(false);

        var gameUi = Dormant(engine, "GameUIController");
        var controller = gameUi.AddComponent<GameUIController>();
        // The painting loop: scratching until a surprise picture brings in its magic water.
        gameUi.AddComponent<AudioSource>().Clip = engine.Resources.Load<AudioClip>(Paint.Limnara.Controllers.LimnaraTemplate.SoundFolder + "Scratch");
        controller.UICanvas = uiCanvas;
        controller.ToastMessage = toast;
        controller.ReportTranslationToast = reportToast;
        TransitionSceneParts.Build(engine, uiCanvas, controller);
        controller.OtherCamera = CaptureCamera(engine);
        controller.mainCamera = MainCamera(engine);
        return gameUi;
    }

    /// <summary>The scene's other controllers, dormant, and the order the sequencer wakes them in.</summary>
    private static List<GameObject?> Controllers(Engine engine, GameObject home, GameObject gamePlay, GameObject gameUi)
    {
        // The jingle's source; the audio controller plays it once it has read the child's music switch.
        var logoAudio = engine.CreateObject("LogoAudio");
        logoAudio.AddComponent<AudioSource>();
        logoAudio.AddComponent<LogoAudio>();

        var intro = Dormant(engine, "CharacterIntroController");
        intro.AddComponent<Characters.CharacterIntroController>();
        var stackObject = Dormant(engine, "StackManager");
        var stack = stackObject.AddComponent<StackManager>();
        stack.CharacterIntro = intro;
        stack.prespawedScreens =
        [
            new PrespawedScreen { screenObject = home, isScreen = true },
            new PrespawedScreen { screenObject = gamePlay, isScreen = true },
        ];

        var input = Dormant(engine, "InputController");
        input.AddComponent<InputController>();

        var profiles = Dormant(engine, "MultiUserController");
        profiles.AddComponent<MultiUserController>();

        var locale = Dormant(engine, "LocaleManager");
        locale.AddComponent<LocaleManager>();

        var audio = Dormant(engine, "AudioManager");
        audio.AddComponent<AudioManager>();
        audio.AddComponent<BackgroundMusicController>();

        // The packs follow the language, so they wake after the language manager.
        var packs = PackControllers(engine);
        var worksheets = Worksheets.WorksheetTemplates.CreateController(engine);

        Paint.Stylus.StylusScene.Build(engine);
        return [gameUi, stackObject, input, profiles, audio, locale, packs.Delivery, packs.Voices, packs.Pictures, worksheets];
    }

    /// <summary>The painting scene and the two tool panels, unless a test put its own in their place.</summary>
    private static void RegisterPaintingTemplates(Engine engine)
    {
        var templates = engine.Resources.Templates;
        if (templates.Find(Paint.Limnara.Controllers.LimnaraTemplate.Path) is null) Paint.Limnara.Controllers.LimnaraTemplate.Register(engine);
        if (templates.Find(FillColorsModeTemplate.Path) is null) FillColorsModeTemplate.Register(engine);
        if (templates.Find(GlowModeTemplate.Path) is null) GlowModeTemplate.Register(engine);
        HelpHandTemplates.Register(engine);
        NewColorsPopupTemplate.Register(engine);
    }

    /// <summary>The delivery wrapper, the loader and voice packs, and the picture packs, with the pack screens.</summary>
    private static (GameObject Delivery, GameObject Voices, GameObject Pictures) PackControllers(Engine engine)
    {
        DownloadImageBundlePopUp.RegisterTemplate(engine);
        Content.NoInternetConnectionErrorPopup.RegisterTemplate(engine);
        Localisation.LanguageScreens.Register(engine);
        var delivery = Dormant(engine, "GoogleAssetBundleManager");
        delivery.AddComponent<Content.GoogleAssetBundleManager>();
        var voices = Dormant(engine, "AssetBundleManager");
        voices.AddComponent<Content.AllInOneAssetBundleManager>();
        voices.AddComponent<Content.AssetBundleManager>();
        var pictures = Dormant(engine, "BundleImageHandler");
        pictures.AddComponent<BundleImageHandler>();
        return (delivery, voices, pictures);
    }

    /// <summary>The names of the home screen's mode buttons, which are the mode names.</summary>
    public static IReadOnlyList<string> ModeButtons => HomeScreenTemplate.ModeButtons;

    /// <summary>
    /// The scene's main camera: one world unit per design unit of the interface, centred, so a screen point becomes
    /// the world point under it. The screens are drawn by their canvases, so the camera itself draws nothing.
    /// </summary>
    private static Camera MainCamera(Engine engine)
    {
        var go = engine.CreateObject("Main Camera");
        go.Tag = "MainCamera";
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = CanvasScaler.DefaultReferenceResolution.Y / 2;
        camera.CullingMask = 0;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.Depth = -1;
        return camera;
    }

    /// <summary>The camera that renders a finished picture into the capture texture; off until a capture.</summary>
    private static Camera CaptureCamera(Engine engine)
    {
        var go = engine.CreateObject("OtherCamera");
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = MainScreen.CaptureOrthographicSize;
        // The capture is composed on the CPU from the picture's layers: the camera itself draws nothing.
        camera.CullingMask = 0;
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.Enabled = false;
        go.AddComponent<Paint.Limnara.Capture.SaveStickerOnPostRenderer>().Enabled = false;
        return camera;
    }

    private static GameObject Dormant(Engine engine, string name)
    {
        var go = engine.CreateObject(name);
        go.SetActive(false);
        return go;
    }
}
