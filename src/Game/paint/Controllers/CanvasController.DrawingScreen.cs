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

    public void UndoLastStroke()
    {
        UndoManager?.Undo();
        screenCameraController?.ClearTouchIdList();
    }

    // The step-by-step lessons come with their modes; until then the call is only recorded.
    public void NextStep(string mode) => Neighbours.Calls.Add($"{nameof(NextStep)}:{mode}");
}
