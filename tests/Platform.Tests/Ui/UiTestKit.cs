using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Ui;

/// <summary>A headless engine with the shipped fonts, a screen of a chosen size, and pointer helpers.</summary>
internal sealed class UiTestKit : IDisposable
{
    public UiTestKit(int width = 1136, int height = 640)
    {
        Stepper = new FrameStepper(AssetFolders.Under(FindGameAssets()));
        Engine.Screen.SetSize(width, height);
    }

    public FrameStepper Stepper { get; }
    public Engine Engine => Stepper.Engine;
    public ScriptedInput Input => Stepper.Input;

    /// <summary>The game's shipped assets in the source tree (the platform tests do not copy them).</summary>
    public static string FindGameAssets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "src", "Game", "Assets");
            if (Directory.Exists(p)) return p;
        }

        throw new DirectoryNotFoundException("src/Game/Assets not found above the test folder");
    }

    public Canvas Canvas(string name = "Canvas", int order = 0, float match = 0.5f) => UiFactory.CreateCanvas(Engine, name, order, match);

    public void Press(Vector2 p)
    {
        Input.MoveMouse(p.X, p.Y);
        Input.SetMouseButton(0, true);
        Stepper.Step();
    }

    public void MoveTo(Vector2 p)
    {
        Input.MoveMouse(p.X, p.Y);
        Stepper.Step();
    }

    public void Release()
    {
        Input.SetMouseButton(0, false);
        Stepper.Step();
    }

    public void Click(Vector2 p)
    {
        Press(p);
        Release();
    }

    /// <summary>Press at a point, move in steps to another, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Stepper.Step();
        Input.SetKey(key, false);
        Stepper.Step();
    }

    public void Dispose() => Stepper.Dispose();
}
