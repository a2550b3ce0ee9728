/*
 * Builds a working shell around fakes so the stack tests can drive StackManager, GameUIController
 * and InputController without the shipped scene. The constructor creates the engine, then the
 * canvas, screens and controllers in dependency order, steps two frames so the home fake pushes
 * itself, and clears what that recorded. From then on a test opens screens through Open or the
 * stack and reads back Events, StackNames and the counters kept by the fakes. Record listens to a
 * static event, so a scene that is not disposed goes on recording what later scenes do.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// A small game scene for the shell's tests: the three shell controllers, a home screen and a drawing screen
/// that are fakes, and a record of every stack event.
/// </summary>
internal sealed class ShellScene : IDisposable
{
    /// <param name="settings">The engine's settings (by default the environment's).</param>
    /// <param name="configure">Runs on the engine before any object is made (preferences, ports).</param>
    public ShellScene(Func<string, string?>? settings = null, Action<Engine>? configure = null, string? dataRoot = null)
    {
        Host = new FrameStepper(dataRoot: dataRoot, settings: settings);
        var e = Engine;
        configure?.Invoke(e);
        // GameUIController looks for these two hosts by name as it wakes and adds the store
        // listener and the shop to them; without the shop, FakeHome would keep waiting and push
        // nothing.
        e.CreateObject("StoreEventManager_Editor");
        e.CreateObject("ShopController_Editor");

        UICanvas = UiFactory.CreateCanvas(e, "UICanvas");
        HomeObject = e.CreateObject("MainScreen", UICanvas.Transform, ui: true);
        var buttons = e.CreateObject("ButtonContainer", HomeObject.Transform, ui: true);
        foreach (var mode in GameSceneBuilder.ModeButtons) e.CreateObject(mode, buttons.Transform, ui: true);
        Home = HomeObject.AddComponent<FakeHome>();
        Home.ButtonContainer = buttons.Transform;

        GamePlay = e.CreateObject("GamePlay", UICanvas.Transform, ui: true);
        GamePlay.SetActive(false);
        Play = GamePlay.AddComponent<GamePlayUI>();
        CloseSlider = e.CreateObject("CloseSlider", GamePlay.Transform, ui: true);
        CloseSlider.SetActive(false);
        Play.gameplayCloseTransform = CloseSlider.Transform;

        Toast = UiFactory.CreateCanvas(e, "ToastMessage", sortingOrder: 20);
        ToastText = UiFactory.CreateText(Toast.Transform, "Text", UiRect.Stretch(), "");
        Toast.Enabled = false;

        var ui = e.CreateObject("GameUIController");
        // An inactive object defers Awake, so the controller wakes at SetActive(true) below with
        // its canvas and toast fields already set; the stack manager is made the same way.
        ui.SetActive(false);
        Ui = ui.AddComponent<GameUIController>();
        Ui.UICanvas = UICanvas;
        Ui.ToastMessage = Toast;
        Ui.ReportTranslationToast = Toast.GameObject;
        ui.SetActive(true);

        var stack = e.CreateObject("StackManager");
        stack.SetActive(false);
        Stack = stack.AddComponent<StackManager>();
        // Rows tie a name to an object that is already in the scene: GamePlay is shown from here,
        // while a name without a row is built from a template.
        Stack.prespawedScreens =
        [
            new PrespawedScreen { screenObject = HomeObject, isScreen = true },
            new PrespawedScreen { screenObject = GamePlay, isScreen = true },
        ];
        stack.SetActive(true);

        Gate = e.CreateObject("InputController").AddComponent<InputController>();
        Music = e.CreateObject("Music").AddComponent<FakeMusic>();

        StackManager.OnScreenStatusUpdatedEvent += Record;
        // The home screen pushes itself once the shop exists.
        Host.Step(2);
        // Drops the home screen's own push, so a test's expected list starts with what the test
        // does.
        Events.Clear();
    }

    public FrameStepper Host { get; }
    public Engine Engine => Host.Engine;
    public Canvas UICanvas { get; }
    public GameObject HomeObject { get; }
    public FakeHome Home { get; }
    public GameObject GamePlay { get; }
    public GamePlayUI Play { get; }
    public GameObject CloseSlider { get; }
    public Canvas Toast { get; }
    public Text ToastText { get; }
    public GameUIController Ui { get; }
    public StackManager Stack { get; }
    public InputController Gate { get; }
    public FakeMusic Music { get; }
    public List<string> Events { get; } = new();

    /// <summary>
    /// Bottom of the stack first, so the last name is the screen on top.
    /// </summary>
    public IEnumerable<string> StackNames => Stack.GameWindowStack.Select(s => s.Name);

    private void Record(bool isStatus, string name) => Events.Add(name);

    /// <summary>Registers a screen template; the builder may add components to the detached root.</summary>
    public void RegisterScreen(string name, Action<GameObject>? configure = null) =>
        Engine.Resources.Templates.Register(StackManager.TemplateFolder + name, engine =>
        {
            var root = GameObject.CreateDetached(engine, name, ui: true);
            configure?.Invoke(root);
            return root;
        });

    public GameObject Open(string name, Action<GameObject>? configure = null)
    {
        RegisterScreen(name, configure);
        return Stack.SpawnUIScreen(name, false, true)!;
    }

    public void Dispose()
    {
        StackManager.OnScreenStatusUpdatedEvent -= Record;
        Host.Dispose();
    }
}

internal class FakeHome : MainScreen
{
    public List<string> Pressed { get; } = new();

    public int HintsCancelled { get; private set; }

    // Pushes itself once the shop exists and only records presses: the stack's tests need no profiles or modes.
    protected override void Start() => StartTask(PushWhenReady());

    private System.Collections.IEnumerator PushWhenReady()
    {
        // The stack may already exist while the shop does not, or the reverse; the wait covers
        // both before the push uses the instance.
        yield return TavroPaint.Platform.Tasks.Wait.Until(() => TavroPaint.Grownups.ShopController.Instance is not null && StackManager.Instance is not null);
        StackManager.Instance!.PushScreen(GameObject);
    }

    public override void OnModeButtonPressed(Transform PressedButton)
    {
        Pressed.Add(PressedButton.Name);
        if (StackManager.Instance is { } stack) stack.showclickEffect = true;
    }

    public override void checkforanybuttonClicked() => HintsCancelled++;
}

internal sealed class FakeMusic : BackgroundMusicController
{
    public int HomeMusicCalls { get; private set; }

    /// <summary>
    /// An iterator body runs when it is stepped, so the counter rises when the coroutine is
    /// actually started, not when this method is merely called.
    /// </summary>
    public override System.Collections.IEnumerator MainMenuBackgroundMusic()
    {
        HomeMusicCalls++;
        yield break;
    }
}

/// <summary>A screen's back hook that answers as told and counts the questions.</summary>
internal sealed class FakeVeto : Behaviour, IBackButtonVeto
{
    /// <summary>
    /// False by default, which refuses the back step; a test may flip it while the screen is open.
    /// </summary>
    public bool Answer;

    public int Asked { get; private set; }

    public bool OnBackButton()
    {
        Asked++;
        return Answer;
    }
}
