using System.Numerics;
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Game.Tests.Modes;
using TavroPaint.Modes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Rewards;

/// <summary>
/// The real drawing screen headless, with a child's profile, the effect pool and the mouse of a desktop, ready to
/// slide one reward screen in as the rotation does.
/// </summary>
internal sealed class RewardTurnRig : IDisposable
{
    private readonly DrawingScene _scene;
    private readonly Action<int> _step;

    /// <summary>Headless, or on the shared window's engine with its frames and its input.</summary>
    public RewardTurnRig(Engine? engine = null, Action<int>? step = null, ScriptedInput? input = null)
    {
        _scene = new DrawingScene(engine, step);
        _step = step ?? new Action<int>(n => _scene.Host.Step(n));
        Input = input ?? _scene.Host.Input;
        KeyboardNavigationController.isKeyBoardNavigation = true;
        var profiles = Engine.CreateObject("MultiUserController");
        Profiles = profiles.AddComponent<MultiUserController>();
        Engine.CreateObject("ParticleSpawner").AddComponent<ParticleSpawner>();
        HelpHandTemplates.Register(Engine);
        // A child who has finished a picture has seen its mode's demonstration, so Next is not held back.
        Engine.Prefs.SetInt(GameUIController.DemonstrationKeyOf("ShapeDrawing")!, 1);
        _scene.Open("ShapeDrawing");
        Step(2);
    }

    public ScriptedInput Input { get; }

    public MemoryLog Log => _scene.Host.Log;
    public Engine Engine => _scene.Engine;
    public MultiUserController Profiles { get; }
    public GamePlayUI Play => _scene.Play;
    public InputController Gate => _scene.Gate;

    public int Count
    {
        get => _scene.Count;
        set => _scene.Count = value;
    }

    public XElement Section(string name) => Profiles.getCurrentChildData(name)!;

    /// <summary>Slides the reward screen in and returns its component.</summary>
    public T Open<T>(string screen) where T : Component
    {
        Play.MoveCurrentMode(screen);
        Step(1);
        return Play.currentGameMode!.GetComponent<T>()!;
    }

    public bool NextShown => Play.nextButtonTransform!.GameObject.ActiveSelf;

    public void MoveMouse(Vector3 world) => Input.MoveMouse(world.X, world.Y);

    public void Step(int frames) => _step(frames);

    /// <summary>Frames until the game clock has moved on by the seconds.</summary>
    public void StepSeconds(double seconds)
    {
        var end = Engine.Time.GameTime + seconds - 1e-6;
        while (Engine.Time.GameTime < end) _step(1);
    }

    /// <summary>Presses the mouse at one world point, moves it to the other over a few frames and lets go.</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        MoveMouse(from);
        Step(1);
        Input.SetMouseButton(0, true);
        Step(1);
        for (var i = 1; i <= 6; i++)
        {
            MoveMouse(Vector3.Lerp(from, to, i / 6f));
            Step(1);
        }

        Input.SetMouseButton(0, false);
        Step(1);
    }

    /// <summary>A key tapped as a child taps it: down for one frame, then up.</summary>
    public void Press(TavroPaint.Platform.Input.Key key)
    {
        Input.SetKey(key, true);
        Step(1);
        Input.SetKey(key, false);
        Step(1);
    }

    public void Click(Vector3 at)
    {
        MoveMouse(at);
        Step(1);
        Input.SetMouseButton(0, true);
        Step(1);
        Input.SetMouseButton(0, false);
        Step(1);
    }

    public void Dispose()
    {
        KeyboardNavigationController.isKeyBoardNavigation = false;
        _scene.Dispose();
    }
}
