using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Canvas;

/// <summary>One undoable change of the canvas: opened before the stroke, closed after it.</summary>
public interface ICanvasCommand
{
    void BeforeCommand();
    void AfterCommand();
    void Undo();
    void Redo();
}

/// <summary>One image of the canvas in the undo ring; the slot and its packed image are reused for later images.</summary>
public sealed class SnapshotData
{
    public PackedImage Image { get; } = new();
}

/// <summary>What the undo manager needs of the canvas hub: the canvas camera's object and the image size.</summary>
public interface IUndoCanvas
{
    CanvasCameraController CanvasCameraController { get; }
    System.Numerics.Vector2 RenderTextureSize { get; }
}
