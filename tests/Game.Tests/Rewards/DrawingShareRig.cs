/*
 * Assembles one running scene for the gallery and share tests and exposes its parts for them to
 * drive and inspect. The constructor wires it in order: ports and static flags, the UI controller,
 * the screens and the stack, the templates, then audio, languages and sharing, and last the two
 * screens are put on the stack. Tests move time through Host, use OpenPanel, OpenGate and Answer
 * to get through the flow, and read Shared and Printed for what came out. Some state is static, so
 * Dispose resets it for the next test.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Game.Tests.Modes;
using TavroPaint.Grownups;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards;
using TavroPaint.Rewards.Gallery;

namespace TavroPaint.Game.Tests.Rewards;

/// <summary>
/// A free drawing painted before, reopened on the drawing screen: the real tool panel and canvas, the home screen
/// and the drawing screen on the stack, the real parents' gate, question popup, share panel, gallery views and
/// share controller, the languages, and recording share and print ports.
/// </summary>
internal sealed class DrawingShareRig : IDisposable
{
    /// <summary>
    /// The keyboard argument goes both to the port's feature flag and to the static navigation
    /// flag, so the two agree. With saved set to false there is neither a PNG nor an index entry
    /// for the open drawing.
    /// </summary>
    public DrawingShareRig(string mode, bool keyboard, bool saved = true)
    {
        Ports = OsPorts.Recording();
        Ports.Features.HasKeyboardAndMouse = keyboard;
        // Must come before the rest, because Engine and Host are both read through this panel rig.
        Panel = new PanelRig(mode, mode == "GlowMode" ? GlowModeTemplate.Build : null);
        var e = Engine;
        e.Services.Register(Ports);
        KeyboardNavigationController.isKeyBoardNavigation = keyboard;
        GameUIController.artgallaryShare_Gameplay = false;
        e.Prefs.SetString("currentLocaleCode", "EN");
        e.Prefs.SetInt("IsModeHelpFinish", 1);
        e.Prefs.SetInt("IsObjectSizeHelpFinish", 1);
        e.CreateObject("StoreEventManager_Editor");
        e.CreateObject("ShopController_Editor");

        var ui = e.CreateObject("GameUIController");
        // Kept inactive while the fields below are filled, so code that runs on activation finds
        // the canvases and the mode in place. The stack manager is built the same way.
        ui.SetActive(false);
        Ui = ui.AddComponent<GameUIController>();
        Ui.UICanvas = UiFactory.CreateCanvas(e, "UICanvas");
        Ui.GamePlayCanvas = UiFactory.CreateCanvas(e, "GamePlayCanvas");
        Ui.LimnaraCanvas = Panel.Paint.Canvas;
        Ui.CurrentModeType = mode;
        ui.SetActive(true);
        // Saved before the first frame: the tool panel looks for it as it opens the picture.
        if (saved) SavePicture();

        var home = e.CreateObject("MainScreen", Ui.UICanvas.Transform, ui: true);
        Home = home.AddComponent<MainScreen>();
        Home.ArtGalleryButton = e.CreateObject("ArtGalleryButton", home.Transform, ui: true);
        Screen = e.CreateObject("GamePlay", Ui.UICanvas.Transform, ui: true).AddComponent<RecordingGamePlay>();
        var group = e.CreateObject("CloseGroup", Screen.Transform, ui: true);
        Strip = e.CreateObject("gameplayClose", group.Transform, ui: true);
        Screen.gameplayCloseTransform = Strip.Transform;
        // The close strip with the two controls its focus list always holds.
        Strip.AddComponent<GamePlayClose>();
        StripFocus = Strip.AddComponent<ExplicitKeyboardNavigation>();
        foreach (var name in new[] { "Undo", "NextButton" })
        {
            var control = e.CreateObject(name, Strip.Transform, ui: true).AddComponent<Button>();
            // Undo has to be added first. The default selection below takes entry 0, and the focus
            // tests read that entry as Undo.
            StripFocus.lstOfExplicitSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = control, HighLightParent = control.GameObject });
        }

        StripFocus.lstOfDefaultSelectables.Add(StripFocus.lstOfExplicitSelectables[0]);
        // Counts how often the rainbow is enabled. Tests compare it with an earlier reading, so
        // the value it starts from does not matter.
        Rainbow = e.CreateObject("Rainbow_Animation", Ui.UICanvas.Transform, ui: true).AddComponent<EnableCounter>();
        Rainbow.GameObject.SetActive(false);
        Ui.Rainbow_Animation = Rainbow.Transform;
        var stack = e.CreateObject("StackManager");
        stack.SetActive(false);
        Stack = stack.AddComponent<StackManager>();
        Stack.prespawedScreens =
        [
            new PrespawedScreen { screenObject = home, isScreen = true },
            new PrespawedScreen { screenObject = Screen.GameObject, isScreen = true },
        ];
        stack.SetActive(true);

        ParentSectionTemplate.Register(e);
        GalleryTemplates.RegisterShareContent(e);
        e.Resources.Templates.Register(StackManager.TemplateFolder + ClaerGalleryConfirmationPopup.ScreenName, GalleryTemplates.BuildConfirmation);
        RewardScreenTemplates.Register(e);
        // A bare object is enough here, since nothing in these tests looks inside this popup.
        e.Resources.Templates.Register(StackManager.TemplateFolder + CommonMode.NewColorsPopupName,
            en => GameObject.CreateDetached(en, CommonMode.NewColorsPopupName, ui: true));

        Audio = e.CreateObject("AudioManager").AddComponent<AudioManager>();
        Locale = e.CreateObject("LocaleManager").AddComponent<LocaleManager>();
        // Waits for a filled dictionary as well as for the loading to end, because either
        // condition alone could hold too early. Tests that compare translated text depend on it.
        Assert.True(Host.StepUntilDone(() => Locale.xDocLocaleDic.Count > 0 && !Locale.IsLoading));
        Share = e.CreateObject("NativeShareController").AddComponent<NativeShareController>();

        Host.Step(2);
        // Home goes on first and the drawing screen on top of it, which gives the order
        // MainScreen, GamePlay that tests expect from StackNames.
        Stack.PushScreen(home);
        Stack.SpawnUIScreen("GamePlay", false, true);
        InputController.Instance!.EnableInput();
    }

    public PanelRig Panel { get; }
    public Engine Engine => Panel.Engine;
    public Platform.Host.FrameStepper Host => Panel.Paint.Stepper;
    public OsPorts Ports { get; }
    public GameUIController Ui { get; }
    public MainScreen Home { get; }
    public RecordingGamePlay Screen { get; }
    public GameObject Strip { get; }
    public ExplicitKeyboardNavigation StripFocus { get; }
    public EnableCounter Rainbow { get; }
    public StackManager Stack { get; }
    public AudioManager Audio { get; }
    public LocaleManager Locale { get; }
    public NativeShareController Share { get; }

    public string PictureName => Panel.Paint.Canvas.SelectedImageName;

    /// <summary>
    /// Not the mode name in every case: GlowMode gives GlowModeFree. The mapping can return null,
    /// so CurrentModeType must be a mode it knows.
    /// </summary>
    public string Folder => ClaerGalleryConfirmationPopup.DirNameOf(Ui.CurrentModeType)!;

    /// <summary>
    /// Worked out again at each read from the current mode and the canvas's selected picture, so it
    /// follows them if they change.
    /// </summary>
    public string PicturePath => Path.Combine(Engine.Storage.Root, Folder, PictureName + ".png");

    /// <summary>
    /// The cast holds because the ports were made by OsPorts.Recording. The same goes for the
    /// printer below.
    /// </summary>
    public List<ShareRequest> Shared => ((RecordingShareSheet)Ports.Share).Shared;

    public List<(string FilePath, string Title, string Orientation)> Printed => ((RecordingPrinter)Ports.Printer).Printed;

    public IEnumerable<string> StackNames => Stack.GameWindowStack.Select(s => s.Name);

    /// <summary>The drawing as the capture saved it: its PNG in the mode's folder and its entry in the gallery index.</summary>
    public void SavePicture()
    {
        // Writing the bytes does not create missing folders, so the mode's folder has to be there
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(PicturePath)!);
        File.WriteAllBytes(PicturePath, ImageCodec.EncodePng(OurPictures.Draw(1, 30, 20)));
        Ui.AddElementInArtGalleryXMl(PictureName, Folder, true);
    }

    /// <summary>Lets the tool panel open the picture until it shows the share panel.</summary>
    public gameplaysharecontent OpenPanel()
    {
        // The limit turns a panel that never comes into a failed test with a message, and not an
        // endless loop.
        Assert.True(Host.StepUntil(() => gameplaysharecontent.Instance is not null, 600), "the share panel never showed");
        return gameplaysharecontent.Instance!;
    }

    public ParentSectionScript? OpenGate => Engine.FindFirst<ParentSectionScript>();

    /// <summary>Types the gate's right answer and lets it confirm, close and act.</summary>
    public void Answer(ParentSectionScript gate)
    {
        // Reads the expected digits from the gate itself and enters them in order, so it works
        // whatever the gate asks.
        foreach (var d in gate.cmprDigit) gate.OnNumberClick(d.ToString());
        Host.StepSeconds(0.3);
    }

    /// <summary>
    /// Looks at the top screen alone and gives null when the stack is empty or something else is on
    /// top.
    /// </summary>
    public ClaerGalleryConfirmationPopup? Question => Stack.PeekScreen()?.GetComponent<ClaerGalleryConfirmationPopup>();

    public void Dispose()
    {
        // These two flags are static and would otherwise carry over into the next test. The engine
        // is disposed last, through the panel rig.
        KeyboardNavigationController.isKeyBoardNavigation = false;
        GameUIController.artgallaryShare_Gameplay = false;
        Panel.Dispose();
    }
}
