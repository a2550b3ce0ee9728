using System.Collections;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

// The canvas operations the drawing screen calls; the canvas controller implements them, and tests put a recorder
// in its place.
public interface IGamePlayCanvas
{
    GameObject GameObject { get; }

    string SelectedImageName { get; }

    Texture2D? OutlineTexture { get; }

    Transform? SelectedEraser { get; }

    IEnumerator SetTexturedata(string mode);

    void CancelLionAnimInvoking(bool cancel);

    IEnumerator CallLevelCompleteAnimation();

    void UpdateLastPointValueInConnectDotsmode();

    void HigHLightnextDotsInConnectDots(int id);

    void NextStep(string mode);

    /// <summary>The capture camera: on, the picture is judged and saved.</summary>
    void SetCaptureCamera(bool on);

    /// <summary>Takes back the last stroke or fill, for the screens that have no tool panel to do it.</summary>
    void UndoLastStroke();
}

// The eraser, pencil and undo of the drawing screen's control strip, which the tool panel carries out.
public interface IDrawingTools
{
    void OnEraserButtonPressed(bool isSizeChange, float size);

    void BlackPencilSelectHalfDrawing();

    void OnUndoButtonPressed();
}

/// <summary>Where the drawing screen finds its canvas and tool panel.</summary>
public static class DrawingScreenParts
{
    public static IGamePlayCanvas? Canvas(Engine engine)
    {
        var canvas = App.GameUIController.Instance?.LimnaraCanvas as IGamePlayCanvas
            ?? engine.FindFirst<IGamePlayCanvas>(includeInactive: true);
        return canvas is null || canvas.GameObject.IsDestroyed ? null : canvas;
    }

    public static IDrawingTools? Tools(Engine engine) => engine.FindFirst<IDrawingTools>();
}
