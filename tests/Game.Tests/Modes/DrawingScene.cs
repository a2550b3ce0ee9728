using System.Collections;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>The shell's controllers and the real drawing screen, headless, with a recording canvas on demand.</summary>
internal sealed class DrawingScene : IDisposable
{
    public DrawingScene()
        : this(null)
    {
    }

    /// <summary>On a given engine (the shared window's) or, without one, on a headless stepper.</summary>
    public DrawingScene(Engine? onEngine, Action<int>? step = null)
    {
        // An engine passed in must come with its own step: _host stays null then, and the default
        // step goes through Host, which throws. _host and _engine are set before anything reads
        // Engine, which chooses between them.
        if (onEngine is null) _host = new FrameStepper(AssetFolders.BesideProgram());
        _engine = onEngine;
        _step = step ?? (n => Host!.Step(n));
        var e = Engine;
        e.CreateObject("StoreEventManager_Editor");
        e.CreateObject("ShopController_Editor");
        UICanvas = UiFactory.CreateCanvas(e, "UICanvas");
        GamePlay = DrawingScreenTemplates.CreateGamePlay(e, UICanvas.Transform);

        var ui = e.CreateObject("GameUIController");
        // The object stays inactive until UICanvas is assigned, so the controller is not active on
        // it with the field still empty. StackManager below gets its prespawned screen in the same
        // way.
        ui.SetActive(false);
        Ui = ui.AddComponent<GameUIController>();
        Ui.UICanvas = UICanvas;
        ui.SetActive(true);

        var stack = e.CreateObject("StackManager");
        stack.SetActive(false);
        Stack = stack.AddComponent<StackManager>();
        Stack.prespawedScreens = [new PrespawedScreen { screenObject = GamePlay, isScreen = true }];
        stack.SetActive(true);
        Gate = e.CreateObject("InputController").AddComponent<InputController>();

        // The chooser and the level-complete screen belong to other parts of the game: empty screens here.
        foreach (var name in new[] { "SelectPicturePopup", "SelectPicturePopupConnectDot", "SelectPicturePopupGlow", "LevelComplete", "SelectPictureTavroPages" })
            e.Resources.Templates.Register(StackManager.TemplateFolder + name, en => GameObject.CreateDetached(en, name, ui: true));

        _step(2);
        Gate.EnableInput();
        Play = GamePlay.GetComponent<GamePlayUI>()!;
        // Find's result is dereferenced at once, so renaming Gameplay_Background in the template
        // makes the constructor throw for every scene.
        Background = GamePlay.Transform.Find("Gameplay_Background")!.GameObject.GetComponent<GamePlayBackground>()!;
        Close = GamePlay.GetComponentInChildren<GamePlayClose>(includeInactive: true)!;
    }

    private readonly Engine? _engine;
    private readonly Action<int> _step;

    private readonly FrameStepper? _host;

    public FrameStepper Host => _host ?? throw new InvalidOperationException("no headless host");
    public Engine Engine => _engine ?? Host.Engine;
    public Canvas UICanvas { get; }
    public GameObject GamePlay { get; }
    public GameUIController Ui { get; }
    public StackManager Stack { get; }
    public InputController Gate { get; }
    public GamePlayUI Play { get; private set; }
    public GamePlayBackground Background { get; private set; }
    public GamePlayClose Close { get; private set; }

    /// <summary>Opens the drawing screen as the home screen does.</summary>
    public void Open(string mode)
    {
        Ui.CurrentModeType = mode;
        Ui.IsDirectFromMode = true;
        Stack.SpawnUIScreen("GamePlay", false, true);
        _step(2);
        // A fresh copy, so a test that changes the order of screens does not change the shared
        // DefaultOrder.
        Background.ScreenNamesforGame = new List<string>(GamePlayBackground.DefaultOrder);
    }

    /// <summary>A canvas root "Limnara" whose first child records what the drawing screen asks of it.</summary>
    public RecordingCanvas AddCanvas()
    {
        var root = Engine.CreateObject("Limnara");
        var child = Engine.CreateObject("Canvas", root.Transform);
        var canvas = child.AddComponent<RecordingCanvas>();
        _step(1);
        return canvas;
    }

    public int Count
    {
        get => Engine.Prefs.GetInt(GamePlayBackground.CountKey, 0);
        set => Engine.Prefs.SetInt(GamePlayBackground.CountKey, value);
    }

    /// <summary>
    /// Only a stepper created here is disposed; an engine handed in stays with its owner.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
    }
}

internal sealed class RecordingCanvas : Behaviour, IGamePlayCanvas
{
    /// <summary>
    /// Calls in the order they arrive, with an argument after a colon: an id of 3 gives
    /// "Highlight:3".
    /// </summary>
    public readonly List<string> Calls = new();
    public bool CaptureOn;

    public string SelectedImageName { get; set; } = "";
    public Texture2D? OutlineTexture { get; set; }
    public Transform? SelectedEraser { get; set; }

    /// <summary>
    /// An iterator's body runs only once it is advanced, so the entry shows that the coroutine was
    /// really started, not merely that the method was called.
    /// </summary>
    public IEnumerator SetTexturedata(string mode)
    {
        Calls.Add("SetTexturedata");
        yield break;
    }

    public void CancelLionAnimInvoking(bool cancel) => Calls.Add("CancelLionAnimInvoking");

    public IEnumerator CallLevelCompleteAnimation()
    {
        Calls.Add("CallLevelCompleteAnimation");
        yield break;
    }

    public void UpdateLastPointValueInConnectDotsmode() => Calls.Add("UpdateLastPoint");

    public void HigHLightnextDotsInConnectDots(int id) => Calls.Add("Highlight:" + id);

    public void NextStep(string mode) => Calls.Add("NextStep:" + mode);

    public void UndoLastStroke() => Calls.Add("Undo");

    public void SetCaptureCamera(bool on)
    {
        CaptureOn = on;
        Calls.Add("Capture:" + on);
    }
}
