using System.Collections;
using TavroPaint.App;
using TavroPaint.Characters.Drawing;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards;
using TavroPaint.Rewards.Gallery;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Game.Tests.Rewards;

/// <summary>
/// A drawing screen with its gallery button, backdrop and canvas, the shell's stack and gate, a mascot that records
/// its routines, and the reward templates; the engine comes from a headless stepper or the shared window.
/// </summary>
internal sealed class CompletionScene
{
    public CompletionScene(Engine engine, Action<int> step)
    {
        Engine = engine;
        Step = step;
        RewardScreenTemplates.Register(engine);
        engine.CreateObject("StoreEventManager_Editor");
        engine.CreateObject("ShopController_Editor");

        UICanvas = UiFactory.CreateCanvas(engine, "UICanvas");
        var home = engine.CreateObject("MainScreen", UICanvas.Transform, ui: true);
        home.AddComponent<MainScreen>();

        GamePlay = UiFactory.CreateRect(UICanvas.Transform, "GamePlay", UiRect.Stretch()).GameObject;
        GamePlay.SetActive(false);
        Play = GamePlay.AddComponent<RecordingPlay>();
        var backdrop = UiFactory.CreateRect(GamePlay.Transform, "Gameplay_Background", UiRect.Stretch());
        backdrop.GameObject.AddComponent<GamePlayBackground>();
        var backgroundOne = UiFactory.CreateRect(backdrop, "Background-1", UiRect.Stretch());
        BgGame = UiFactory.CreateImage(backgroundOne, "Bg_Game", UiRect.Stretch(), new Color(0.75f, 0.88f, 1f)).GameObject;
        BgComplete = UiFactory.CreateImage(backgroundOne, "Bg_Complete", UiRect.Stretch(), sprite: engine.Resources.Load<Sprite>("Backgrounds/Reward")).GameObject;
        BgComplete.SetActive(false);
        var closePanel = UiFactory.CreateRect(GamePlay.Transform, "ClosePanel", UiRect.Stretch());
        var closeGroup = UiFactory.CreateRect(closePanel, "CloseGroup", UiRect.Stretch());
        ClosePanel = closePanel.GameObject;
        Play.gameplayCloseTransform = UiFactory.CreateRect(closeGroup, "CloseSlider", UiRect.Stretch());
        Button = RewardScreenTemplates.BuildGalleryButton(GamePlay.Transform);
        Button.GameObject.SetActive(false);
        Play.ArtGalleryButton = Button.Transform;
        Sparkle = Button.ClickedParticle!.GameObject.AddComponent<EnableCounter>();
        Lion = engine.CreateObject("Lion").AddComponent<RecordingLion>();

        var gameUi = engine.CreateObject("GameUIController");
        gameUi.SetActive(false);
        Ui = gameUi.AddComponent<GameUIController>();
        Ui.UICanvas = UICanvas;
        Ui.GamePlayCanvas = UICanvas;
        Canvas = engine.CreateObject("LimnaraCanvas").AddComponent<CanvasController>();
        Ui.LimnaraCanvas = Canvas;
        gameUi.SetActive(true);

        var stack = engine.CreateObject("StackManager");
        stack.SetActive(false);
        Stack = stack.AddComponent<StackManager>();
        Stack.prespawedScreens =
        [
            new PrespawedScreen { screenObject = home, isScreen = true },
            new PrespawedScreen { screenObject = GamePlay, isScreen = true },
        ];
        stack.SetActive(true);
        Gate = engine.CreateObject("InputController").AddComponent<InputController>();
        Step(2);
        // The home screen pushes itself only once the child profiles exist, which this scene leaves out.
        Stack.PushScreen(home);
        Stack.SpawnUIScreen("GamePlay", false, true);
        Gate.EnableInput();
        Step(1);
    }

    public Engine Engine { get; }
    public Action<int> Step { get; }
    public Canvas UICanvas { get; }
    public GameObject GamePlay { get; }
    public RecordingPlay Play { get; }
    public GameObject BgGame { get; }
    public GameObject BgComplete { get; }
    public GameObject ClosePanel { get; }
    public ArtGalleryButton Button { get; }
    public EnableCounter Sparkle { get; }
    public RecordingLion Lion { get; }
    public GameUIController Ui { get; }
    public CanvasController Canvas { get; }
    public StackManager Stack { get; }
    public InputController Gate { get; }

    /// <summary>
    /// Removes the scene's controllers at once: in the shared window the engine lives on, and its live global
    /// controller, stack and gate would otherwise be found by the next test's scene.
    /// </summary>
    public void Close()
    {
        // The gate is class-wide: a test that ends with it closed must not hand it on closed.
        Gate.EnableInput();
        foreach (var go in new[] { Ui.GameObject, Stack.GameObject, Gate.GameObject, Lion.GameObject, Canvas.GameObject, UICanvas.GameObject })
            if (!go.IsDestroyed) Engine.DestroyImmediate(go);
    }

    /// <summary>A finished picture of the current mode, saved where the capture puts it and entered in the index.</summary>
    public void SavePicture(string mode, string name, PixelSurface picture)
    {
        Ui.CurrentModeType = mode;
        var folder = Engine.Storage.PathOf(Ui.DirectoryName());
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, name + ".png"), ImageCodec.EncodePng(picture));
        Ui.AddElementInArtGalleryXMl(name, Ui.DirectoryName(), true);
        Canvas.SelectedImageName = name;
    }

    /// <summary>The shared tap hand's template: "Hand_ClickParent" holding an animated "hand_click".</summary>
    public void RegisterHelpHand() =>
        Engine.Resources.Templates.Register(GameUIController.HelpHandTemplate, e =>
        {
            var root = GameObject.CreateDetached(e, "Hand_ClickParent", ui: true);
            UiRect.Centered(90, 90).ApplyTo(root.RectTransform!);
            var hand = UiFactory.CreateImage(root.Transform, "hand_click", UiRect.Centered(90, 90), sprite: e.Resources.Load<Sprite>("UI/Badges/badge_heart"));
            hand.GameObject.AddComponent<Animator>();
            return root;
        });
}

internal sealed class RecordingPlay : GamePlayUI
{
    public List<string> Calls { get; } = new();

    public override void EnableGameplayButtons(bool a, bool b, bool c) => Calls.Add("EnableGameplayButtons");

    public override void DisableGameplayButtons() => Calls.Add("DisableGameplayButtons");

    public override void DisableLionCanvas(bool a, bool b, bool c) => Calls.Add("DisableLionCanvas");

    public override void EnableLionCanvas(bool a, bool b, bool c, bool d) => Calls.Add("EnableLionCanvas");
}

internal sealed class RecordingLion : LionSpineAnimationController
{
    public List<string> Calls { get; } = new();

    public override IEnumerator PlayLionAnimOnLevelComplete(bool isartgallery)
    {
        Calls.Add($"LevelComplete({isartgallery})");
        yield break;
    }

    public override void PlayLionAnimAfterArtGalleryOpen() => Calls.Add("AfterGallery");
}

/// <summary>Counts how often its object is switched on (the button's sparkle restarts that way).</summary>
internal sealed class EnableCounter : Behaviour
{
    public int Enables { get; private set; }

    protected override void OnEnable() => Enables++;
}

/// <summary>Simple pictures of our own: a sky, a sun, a house or a tree, in eight colourings.</summary>
internal static class OurPictures
{
    public static PixelSurface Draw(int index, int width = 300, int height = 200)
    {
        var s = new PixelSurface(width, height);
        var sky = new[] { (170, 215, 255), (255, 220, 180), (200, 240, 200), (230, 210, 255) }[index % 4];
        var ground = new[] { (90, 180, 80), (230, 190, 110), (60, 140, 170), (160, 120, 200) }[(index / 2) % 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var c = y < height / 3 ? ground : sky;
                s.SetPixel(x, y, new Color32((byte)c.Item1, (byte)c.Item2, (byte)c.Item3, 255));
            }

        // A sun in a corner that moves with the index.
        Disc(s, width * (1 + index % 3) / 4, height * 4 / 5, height / 8, new Color32(255, 200, 40, 255));
        if (index % 2 == 0)
        {
            // A house: a wall and a roof.
            Box(s, width / 3, height / 3, width * 2 / 3, height * 3 / 5, new Color32((byte)(200 + index * 6), 80, 70, 255));
            for (var r = 0; r < height / 6; r++) Box(s, width / 3 - 10 + r, height * 3 / 5 + r, width * 2 / 3 + 10 - r, height * 3 / 5 + r + 1, new Color32(110, 60, 40, 255));
            Box(s, width / 2 - 12, height / 3, width / 2 + 12, height / 3 + 40, new Color32(80, 50, 30, 255));
        }
        else
        {
            // A tree: a trunk and a round top.
            Box(s, width / 2 - 10, height / 3, width / 2 + 10, height * 3 / 5, new Color32(120, 80, 40, 255));
            Disc(s, width / 2, height * 3 / 5 + 10, height / 5, new Color32(40, (byte)(120 + index * 12), 60, 255));
        }

        return s;
    }

    private static void Box(PixelSurface s, int x0, int y0, int x1, int y1, Color32 c)
    {
        for (var y = Math.Max(0, y0); y < Math.Min(s.Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(s.Width, x1); x++)
                s.SetPixel(x, y, c);
    }

    private static void Disc(PixelSurface s, int cx, int cy, int r, Color32 c)
    {
        for (var y = cy - r; y <= cy + r; y++)
            for (var x = cx - r; x <= cx + r; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r && x >= 0 && y >= 0 && x < s.Width && y < s.Height)
                    s.SetPixel(x, y, c);
    }
}
