using TavroPaint.Modes;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

// What the drawing screen asks of the canvas.
public sealed partial class CanvasController : IGamePlayCanvas
{
    string IGamePlayCanvas.SelectedImageName => SelectedImageName;

    Transform? IGamePlayCanvas.SelectedEraser => SelectedEraser;

    /// <summary>The capture camera: on, the picture is judged and saved at the end of the frame.</summary>
    public void SetCaptureCamera(bool on) => Neighbours.SetCaptureCamera(on);

    // The connect-the-dots labels and the step-by-step lessons come with the guided modes; until then the calls
    // are only recorded.
    public void UpdateLastPointValueInConnectDotsmode() => Neighbours.Calls.Add(nameof(UpdateLastPointValueInConnectDotsmode));

    public void HigHLightnextDotsInConnectDots(int id) => Neighbours.Calls.Add($"{nameof(HigHLightnextDotsInConnectDots)}:{id}");

    public void NextStep(string mode) => Neighbours.Calls.Add($"{nameof(NextStep)}:{mode}");
}
