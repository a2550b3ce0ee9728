using TavroPaint.App;
using TavroPaint.Game.Tests.Paint;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Modes;

/// <summary>The drawing scene of the paint tests with the colouring template attached and bound to its canvas.</summary>
public sealed class PanelRig : IDisposable
{
    public PanelRig(string mode = "FillColors", Func<Engine, GameObject>? template = null)
    {
        Paint = new InputRig(mode, keyboardNavigation: false);
        var engine = Paint.Stepper.Engine;
        // The input gate is static: open it on this engine so presses count.
        engine.CreateObject("Input").AddComponent<InputController>().EnableInput();
        var root = (template ?? FillColorsModeTemplate.Build)(engine);
        Panel = root.GetComponent<CommonMode>()!;
        Panel.ModeOverride = mode;
        Panel.Canvas = Paint.Canvas;
        engine.Attach(root, null);
    }

    public InputRig Paint { get; }
    public CommonMode Panel { get; }
    public Engine Engine => Paint.Stepper.Engine;

    public Transform Tool(string name) => Panel.Top_ColorBox!.Find(name)!;

    public Transform Item(string tool, string name) =>
        tool == ToolNames.Sticker ? Panel.StickerModeObj!.Find(name)! : Panel.FindList(tool)!.Find(name)!;

    /// <summary>Lets the start sequence and the slides finish.</summary>
    public void Settle(float seconds = 5.5f) => Paint.Stepper.StepSeconds(seconds);

    public void Dispose() => Paint.Dispose();
}
