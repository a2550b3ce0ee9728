using TavroPaint.Game.Tests.App;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>
/// The whole game from its launch scene, under the frame stepper, driven by the scripted mouse as a child would:
/// clicks on buttons where they are drawn, taps and strokes on the picture where the screen camera shows it.
/// </summary>
internal sealed class JourneyRig : IDisposable
{
    /// <summary>Headless, under the frame stepper with its fake clock.</summary>
    /// <param name="dataRoot">The data folder; a given one outlives the rig, so a second rig can start on it again.</param>
    /// <param name="sound">The sound output, when a test listens to what the game plays.</param>
    /// <param name="before">A step on the engine before the launch scene (<see cref="TutorialsDone"/>, say).</param>
    public JourneyRig(string? dataRoot = null, IAudioBackend? sound = null, Action<Engine>? before = null)
        : this(new StepperHost(Stepper(dataRoot, sound)), 1280, 720, before: before)
    {
    }

    /// <summary>
    /// Marks the first-use tutorials as seen, for journeys about painting rather than about the tutorials: without it
    /// the tool tutorial holds the input gate until the child presses a tool.
    /// </summary>
    public static void TutorialsDone(Engine engine)
    {
        foreach (var flag in FirstUseTutorialFlags) engine.Prefs.SetInt(flag, 1);
    }

    private static readonly string[] FirstUseTutorialFlags =
    [
        "IsModeHelpFinish", "IsObjectSizeHelpFinish", "BlankSheetModeHelp", "ShapeDrawingModeHelp", "HalfDrawingModeHelp", "GlowModeHelp",
        "IsGlowModeAutoPenSelectionHelp", "ConnectDotsFreeModeHelp", "AutoFillModeHelp", "BlackHalfDrawingModeHelp", "GlowmodeSketchPenHelp",
        "GlowmodecolorPalatePenHelp",
    ];

    /// <summary>Headless, with the engine's settings (a pack source, say) and a step on the engine before the launch scene.</summary>
    public JourneyRig(Func<string, string?>? settings, Action<Engine>? before = null)
        : this(new StepperHost(new FrameStepper(AssetFolders.BesideProgram(), seed: 11, settings: settings)), 1280, 720, before: before)
    {
    }

    private static FrameStepper Stepper(string? dataRoot, IAudioBackend? sound)
    {
        var stepper = new FrameStepper(AssetFolders.BesideProgram(), dataRoot, seed: 11);
        if (sound is not null) stepper.Engine.Services.Register(sound);
        return stepper;
    }

    /// <summary>In the shared window at the given size, in real time; from the launch scene or the game scene.</summary>
    public JourneyRig(SharedWindow window, int width = 1280, int height = 720, bool launch = true, Action<Engine>? before = null)
        : this(new WindowHost(window, width, height), width, height, launch, before)
    {
    }

    private JourneyRig(JourneyHost host, int width, int height, bool launch = true, Action<Engine>? before = null)
    {
        Host = host;
        Host.Engine.Screen.SetSize(width, height);
        FirstRun.Skip(Host.Engine);
        before?.Invoke(Host.Engine);
        if (launch)
        {
            GameBoot.Configure(Host.Engine);
            LaunchArt.WaitFor(Host.Engine);
        }
        else
        {
            GameSceneBuilder.Build(Host.Engine);
        }
    }

    public JourneyHost Host { get; }
    public Engine Engine => Host.Engine;
    public StackManager Stack => StackManager.Instance!;
    public GameUIController Ui => GameUIController.Instance!;
    public string Top => StackManager.Instance?.GetPeekScreenName() ?? "";
    public CanvasController? Canvas => Ui.LimnaraCanvas as CanvasController;

    /// <summary>Steps until the condition holds, failing with the step's name after the given seconds.</summary>
    public void Until(Func<bool> condition, double seconds, string what)
    {
        var frames = (int)(seconds * 60);
        Assert.True(Host.StepUntil(condition, frames), $"{what} did not happen within {seconds} s (top screen {Top})");
    }

    /// <summary>
    /// As <see cref="Until"/> while work runs on other threads (a picture's import): game time may run at most a few
    /// times faster than the wall clock, so the interface's own time limits are not outrun by the stepping.
    /// </summary>
    public void UntilWithWorkers(Func<bool> condition, double seconds, string what)
    {
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames && !condition(); i++)
        {
            Host.Step();
            Thread.Sleep(4);
        }

        Assert.True(condition(), $"{what} did not happen within {seconds} s (top screen {Top})");
    }

    /// <summary>Until the chosen picture is set up on the drawing screen and takes touches, with its Next shown.</summary>
    public void UntilPictureReady(string what) =>
        UntilWithWorkers(() => Canvas is { LoadingComplete: true } && Top == "GamePlay" && InputController.canInput && !LoadingShown
                               && Play.nextButtonTransform!.GameObject.ActiveInHierarchy, 20, what);

    /// <summary>Whether Tavro's loading screen still covers the screen (it stays a moment after the picture is in).</summary>
    public static bool LoadingShown => TavroPaint.Characters.LoadingScreen_CC.Instance is { IsActiveAndEnabled: true };

    /// <summary>Presses and releases the mouse at a window point (origin bottom left), a few frames apart.</summary>
    public void Tap(Vector2 screen, int frames = 3)
    {
        Host.Input.MoveMouse(screen.X, screen.Y);
        Host.Step();
        Host.Input.SetMouseButton(0, true);
        Host.Step(frames);
        Host.Input.SetMouseButton(0, false);
        Host.Step(frames);
    }

    /// <summary>Drags the mouse between two window points (origin bottom left), then lets the scroll settle.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Host.Input.MoveMouse(from.X, from.Y);
        Host.Step();
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        for (var k = 1; k <= 12; k++)
        {
            var p = Vector2.Lerp(from, to, k / 12f);
            Host.Input.MoveMouse(p.X, p.Y);
            Host.Step();
        }

        Host.Input.SetMouseButton(0, false);
        Host.StepSeconds(1);
    }

    /// <summary>Drags the drawing screen's home slider along, as a child does; returns the slider.</summary>
    public Slider SlideHome()
    {
        var slider = Play.gameplayCloseTransform!.GameObject.GetComponent<GamePlayClose>()!.slidermenu!;
        var knob = slider.HandleRect!.GetWorldCorners();
        var from = (knob[0] + knob[2]) / 2;
        Host.Input.MoveMouse(from.X, from.Y);
        Host.Step();
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        for (var x = from.X; x < from.X + 300; x += 10)
        {
            Host.Input.MoveMouse(x, from.Y);
            Host.Step();
        }

        Host.Input.SetMouseButton(0, false);
        Host.Step(2);
        return slider;
    }

    /// <summary>Presses and releases a key over two frames, then lets the screen answer.</summary>
    public void Press(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Step();
        Host.Input.SetKey(key, false);
        Host.Step();
        Host.StepSeconds(0.2);
    }

    /// <summary>Clicks the middle of a control as it is drawn.</summary>
    public void Click(Transform control)
    {
        Assert.True(control.GameObject.ActiveInHierarchy, $"{control.Name} is not on screen");
        var corners = ((RectTransform)control).GetWorldCorners();
        Tap((corners[0] + corners[2]) / 2);
    }

    /// <summary>Whether a click at the control's middle would reach it (it is not scrolled away or covered).</summary>
    public bool Reachable(Transform control)
    {
        if (!control.GameObject.ActiveInHierarchy) return false;
        var corners = ((RectTransform)control).GetWorldCorners();
        var hits = EventSystem.Of(Engine)!.RaycastAll((corners[0] + corners[2]) / 2);
        if (hits.Count == 0) return false;
        for (var t = hits[0].GameObject.Transform; t is not null; t = t.Parent)
            if (t == control) return true;
        return false;
    }

    /// <summary>A mouse stroke through picture points (pixels of the 890 x 592 picture, origin bottom left).</summary>
    public void Stroke(params Vector2[] picturePoints) => Stroke(8, 3, picturePoints);

    /// <summary>
    /// As <see cref="Stroke(Vector2[])"/>, with the given number of mouse moves between two points and frames run
    /// after the release.
    /// </summary>
    public void Stroke(int moves, int settle, params Vector2[] picturePoints)
    {
        var camera = Canvas!.screenCameraController!.Camera!;
        Vector2 Screen(Vector2 p) => camera.WorldToScreen(p - new Vector2(445, 296));
        var first = Screen(picturePoints[0]);
        Host.Input.MoveMouse(first.X, first.Y);
        Host.Step();
        Host.Input.SetMouseButton(0, true);
        Host.Step();
        for (var i = 1; i < picturePoints.Length; i++)
        {
            for (var k = 1; k <= moves; k++)
            {
                var p = Screen(Vector2.Lerp(picturePoints[i - 1], picturePoints[i], k / (float)moves));
                Host.Input.MoveMouse(p.X, p.Y);
                Host.Step();
            }
        }

        Host.Input.SetMouseButton(0, false);
        Host.Step(settle);
    }

    public void TapPicture(Vector2 picturePoint) => Stroke(picturePoint);

    /// <summary>
    /// On the level-complete screen, until its Next takes presses. The first time, a hand on the gallery button asks
    /// for it first: pressed (clicked, or by keys where the focus sits on it), the gallery opens and closes again.
    /// </summary>
    public void UntilLevelCompleteNext(bool byKeys = false)
    {
        var gallery = Play.ArtGalleryButton!;
        Until(() => (Play.nextButtonTransform!.GameObject.ActiveInHierarchy && InputController.canInput)
                    || gallery.FindDeep("Hand_ClickParent") is not null, 14, "Next or the gallery help on the level-complete screen");
        if (gallery.FindDeep("Hand_ClickParent") is not null)
        {
            Until(() => gallery.GameObject.ActiveInHierarchy, 2, "the gallery button under the help hand");
            if (byKeys)
            {
                Until(() => Highlighted?.Name == "board", 2, "the focus on the gallery button");
                Press(Key.Return);
            }
            else Click(gallery.Find("board")!);

            Until(() => Top == "ArtGalleryPopup" && InputController.canInput, 4, "the gallery from the help");
            Press(Key.Escape);
            Until(() => Top == "LevelComplete", 4, "the level-complete screen after the help");
        }

        Until(() => Play.nextButtonTransform!.GameObject.ActiveInHierarchy && InputController.canInput, 12, "Next on the level-complete screen");
    }

    /// <summary>
    /// The reward after this picture is a stand-in screen with its own Next, whichever slot
    /// the rotation's shuffle comes to: for journeys that walk through a reward rather than take one.
    /// </summary>
    public void PickStandInReward()
    {
        RegisterStandIn();
        var rotation = GamePlayBackground.Instance!.ScreenNamesforGame;
        for (var i = 0; i < rotation.Count; i++) rotation[i] = StandInReward;
    }

    public const string StandInReward = "RewardStandIn";

    private void RegisterStandIn()
    {
        var templates = Engine.Resources.Templates;
        if (templates.Find(GamePlayUI.AnimationFolder + StandInReward) is null)
            templates.Register(GamePlayUI.AnimationFolder + StandInReward, e => DrawingScreenTemplates.BuildRewardStandIn(e, StandInReward));
    }

    /// <summary>
    /// The mascot's special interlude gives way to a stand-in reward: it has no Next of its own and moves the drawing
    /// screen on by itself some seconds later, which journeys about the other rewards do not wait for.
    /// </summary>
    public void AvoidSpecialInterlude()
    {
        RegisterStandIn();
        var rotation = GamePlayBackground.Instance!.ScreenNamesforGame;
        for (var i = 0; i < rotation.Count; i++)
            if (rotation[i] == "TavroSpecialScreen") rotation[i] = StandInReward;
    }

    /// <summary>Back-and-forth strokes over the whole picture, a row at a time, until the condition holds.</summary>
    public int ScrubUntil(Func<bool> done, int rows = 60)
    {
        for (var row = 0; row < rows; row++)
        {
            if (done()) return row;
            var y = 20 + (row * 37 % 560);
            var (from, to) = row % 2 == 0 ? (20f, 870f) : (870f, 20f);
            Stroke(new Vector2(from, y), new Vector2((from + to) / 2, y + 12), new Vector2(to, y));
            Host.StepSeconds(0.1);
        }

        return rows;
    }

    /// <summary>Takes a magic picture's cover away as a child does, until it is revealed: every balloon or gift popped, or the card scratched off.</summary>
    public void Uncover(Func<bool> revealed, string what)
    {
        if (Canvas!.ScratchCardBalloons is { } cover)
        {
            foreach (var holder in cover.GetChild(0).Children.ToList())
            {
                if (revealed()) break;
                TapPicture(new Vector2(holder.Position.X, holder.Position.Y + 28) + new Vector2(445, 296));
            }

            Until(revealed, 4, what);
        }
        else
        {
            Until(() => InputController.canInput, 3, "the first scratch let through");
            ScrubUntil(revealed);
            Assert.True(revealed(), $"{what} never came");
        }
    }

    /// <summary>Tap to fill: every region tapped once, then the closing animation let run.</summary>
    public void FinishTapToFill()
    {
        var canvas = Canvas!;
        var map = canvas.RegionTexture!.Surface;
        foreach (var colour in canvas._mycolordatatest.Select(c => c.ToColor32()).ToList())
        {
            TapPicture(InsideRegion(map, colour)!.Value);
            Host.StepSeconds(0.3);
        }

        Until(() => canvas.IswhitebGanimcalled, 8, "the closing animation");
        Host.StepSeconds(3);
    }

    /// <summary>Magic fill: the cover off, then coloured.</summary>
    public void FinishMagicFill()
    {
        Uncover(() => GameUIController.IsScratchImgReveal, "the picture under the cover");
        Until(() => InputController.canInput && Play.nextButtonTransform!.GameObject.ActiveInHierarchy, 4, "the colouring");
        // It counts as finished only when no white is left: a stroke, then the rest coloured at once.
        Stroke(new Vector2(100, 300), new Vector2(800, 320));
        Canvas!.Surface!.Fill(new Color32(255, 201, 60, 255));
        Canvas.Surface.MarkDirty();
    }

    /// <summary>Magic draw: the cover off to the lines, then magic water until the colours come out.</summary>
    public void FinishMagicDraw()
    {
        Uncover(() => Canvas!.ModeRevealCount >= 1, "the lines under the cover");
        Until(() => InputController.canInput, 3, "the magic water let through");
        ScrubUntil(() => GameUIController.IssurpriseMode2Reveal);
        Assert.True(GameUIController.IssurpriseMode2Reveal, "the colours never came out");
        Host.StepSeconds(1);
    }

    /// <summary>The object the keyboard's highlight frames, or null when it is hidden.</summary>
    public GameObject? Highlighted => KeyboardNavigationController.Instance?.HighlightedObject;

    /// <summary>Presses the key until the highlight frames the named object; fails after the given presses.</summary>
    public void PressUntilHighlighted(Key key, string name, int presses = 20) =>
        PressUntil(key, () => Highlighted?.Name == name, name, presses);

    /// <summary>Presses the key until the condition holds; fails after the given presses.</summary>
    public void PressUntil(Key key, Func<bool> condition, string what, int presses = 20)
    {
        for (var i = 0; i < presses && !condition(); i++) Press(key);
        Assert.True(condition(), $"{key} never reached {what}; the highlight is on {Highlighted?.Name ?? "nothing"} (top screen {Top})");
    }

    /// <summary>Launch to the home screen taking touches; returns the game seconds it took.</summary>
    public double LaunchToHome()
    {
        // The launch screen covers home until home is laid out; taps reach home once it has gone.
        Until(() => Top == "MainScreen" && InputController.canInput && Engine.Find("LoadingCanvas") is null, 30, "the home screen");
        return Engine.Time.GameTime;
    }

    public Transform ModeButton(string mode) => MainScreen.Instance!.GameplayModeBtn!.Find(mode)!;

    public SelectPicturePopup Chooser => Stack.PeekScreen()!.GetComponent<SelectPicturePopup>()!;

    /// <summary>The button of a chooser tile.</summary>
    public Transform Tile(string name)
    {
        var tile = Chooser.ScrollContent!.Find(name) ?? throw new InvalidOperationException($"no tile {name}");
        return tile.Children.First(c => c.GameObject.GetComponent<Button>() is not null);
    }

    public GamePlayUI Play => GamePlayUI.Instance!;

    /// <summary>A point well inside the region of the picture's region map that has this colour.</summary>
    public static Vector2? InsideRegion(PixelSurface map, Color32 colour)
    {
        bool Is(int x, int y) => (uint)x < (uint)map.Width && (uint)y < (uint)map.Height && map.GetPixel(x, y).Packed == colour.Packed;
        for (var reach = 8; reach >= 2; reach -= 3)
        {
            for (var y = 0; y < map.Height; y += 2)
                for (var x = 0; x < map.Width; x += 2)
                    if (Is(x, y) && Is(x - reach, y) && Is(x + reach, y) && Is(x, y - reach) && Is(x, y + reach)) return new Vector2(x + 0.5f, y + 0.5f);
        }

        return null;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>What a journey needs of the host it runs on: frames, the scripted mouse and keys, the log.</summary>
internal abstract class JourneyHost : IDisposable
{
    public abstract Engine Engine { get; }
    public abstract ScriptedInput Input { get; }
    public abstract MemoryLog Log { get; }

    public abstract void Step(int frames = 1);

    /// <summary>Gives the screen another size; a window saves what it shows into the screenshot folder.</summary>
    public virtual void Resize(int width, int height) => Engine.Screen.SetSize(width, height);

    /// <summary>Saves what the window shows (nothing without a window); returns the file or null.</summary>
    public virtual string? Screenshot(string name) => null;

    /// <summary>Runs frames until the given seconds of real time have passed on the engine's clock.</summary>
    public void StepSeconds(double seconds)
    {
        var until = Engine.Time.RealTime + seconds - 1e-9;
        do Step();
        while (Engine.Time.RealTime < until);
    }

    /// <summary>Steps until the condition holds; false when it did not within the frame limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }

    public virtual void Dispose()
    {
    }
}

internal sealed class StepperHost(FrameStepper stepper) : JourneyHost
{
    public override Engine Engine => stepper.Engine;
    public override ScriptedInput Input => stepper.Input;
    public override MemoryLog Log => stepper.Log;

    public override void Step(int frames = 1) => stepper.Step(frames);

    public override void Dispose() => stepper.Dispose();
}

/// <summary>The shared window: the engine is the window's, frames are drawn and run in real time.</summary>
internal sealed class WindowHost(SharedWindow window, int width, int height) : JourneyHost
{
    private readonly Engine _engine = window.NewEngine(width, height);

    public override Engine Engine => _engine;
    public override ScriptedInput Input => window.Input;
    public override MemoryLog Log => window.Log;

    public override void Step(int frames = 1) => window.Frames(frames);

    public override void Resize(int width, int height) => window.Resize(width, height);

    public override string? Screenshot(string name) => window.Screenshot(name);

    // The window keeps its engine until the next test takes a new one; ended here, its controllers give up their
    // static slots, so a headless test that follows can claim them.
    public override void Dispose() => _engine.Shutdown();
}
