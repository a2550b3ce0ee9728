/*
 * Keeps the strokes in a linked list with activeNode on the last one still applied, while
 * SnapshotPool holds their images. Undo lets the active command restore its before-image and steps
 * back; Redo steps forward and restores the after-image. The list and the pool's current slot have
 * to move together, one step per command, or the pool logs a mismatch. When the ring is full,
 * SnapshotCommand calls back here to give up the oldest stroke.
 */
using System.Numerics;
using TavroPaint.Paint.Limnara.Utils;
using TavroPaint.Platform.Host;

namespace TavroPaint.Paint.Canvas;

/// <summary>Undo by pixels: the strokes as a list of snapshot commands over the canvas camera's image ring.</summary>
public sealed class UndoManager
{
    /// <summary>
    /// As a ring size, 25 images hold 24 strokes: the first stroke takes two slots and each later
    /// one takes one.
    /// </summary>
    public const int Snapshots = 25;

    private readonly LinkedList<ICanvasCommand> commandHistory = new();
    private readonly ILog _log;
    /// <summary>
    /// Null means that nothing can be undone: the history is empty, or every stroke in it has been
    /// undone and can be redone.
    /// </summary>
    private LinkedListNode<ICanvasCommand>? activeNode;

    public UndoManager(IUndoCanvas canvas, int snapshots)
    {
        var cameraObject = canvas.CanvasCameraController.GameObject;
        _log = cameraObject.Engine.Log;
        // The pool has to sit on the camera's object, because it finds its target surface through
        // the CanvasCameraController beside it.
        SnapshotPool = GOUtil.AddComponentIfNoExists<SnapshotPool>(cameraObject);
        SnapshotPool.Init(snapshots, canvas.RenderTextureSize);
    }

    public SnapshotPool SnapshotPool { get; set; }

    public IReadOnlyCollection<ICanvasCommand> History => commandHistory;

    public ICanvasCommand? ActiveCommand => activeNode?.Value;

    /// <summary>
    /// The number the tool panel's undo button compares with the history count (history count + 1 after each new
    /// stroke), also given to the global controller when there is one.
    /// </summary>
    public int UndoId { get; private set; }

    public void Reinit(Vector2 size)
    {
        SnapshotPool.ResetStatus(size);
        commandHistory.Clear();
        activeNode = null;
    }

    /// <summary>
    /// Unlike Reinit, this leaves the pool alone, so its current image can still serve as the next
    /// stroke's before-image.
    /// </summary>
    public void ResetHistory()
    {
        commandHistory.Clear();
        activeNode = null;
    }

    public void AddNewCommandToHistory(ICanvasCommand command)
    {
        // A new stroke ends the redo branch. With A, B, C and A active, adding D leaves A, D and
        // an UndoId of 3; with all three undone, D stands alone and UndoId is 2.
        if (activeNode is not null && activeNode != commandHistory.Last) RemoveAllSnapshotAfterActive();
        else if (activeNode is null && commandHistory.Count > 0) commandHistory.Clear();
        activeNode = commandHistory.AddLast(command);
        UndoId = commandHistory.Count + 1;
        if (TavroPaint.App.GameUIController.Instance is { } controller) controller.UndoId = UndoId;
    }

    public void Undo()
    {
        if (activeNode is null)
        {
            _log.Warning("don't have undo");
            if (commandHistory.Count <= 24) ResetHistory();
            return;
        }

        activeNode.Value.Undo();
        activeNode = activeNode.Previous;
    }

    public void Redo()
    {
        if (activeNode is not null)
        {
            if (activeNode.Next is null)
            {
                _log.Warning("don't have redo");
                return;
            }

            activeNode = activeNode.Next;
            activeNode.Value.Redo();
            return;
        }

        // With every stroke undone there is no active node to step from, so redo starts again at
        // the oldest.
        if (commandHistory.First is null) return;
        activeNode = commandHistory.First;
        activeNode.Value.Redo();
    }

    public bool HasUndo() => activeNode is not null;

    public bool HasRedo() => activeNode is not null ? activeNode.Next is not null : commandHistory.Count > 0;

    public void RemoveAllSnapshotAfterActive()
    {
        while (commandHistory.Last is { } last && last != activeNode) commandHistory.RemoveLast();
    }

    public void RemoveFirstSnapshotFromHistory()
    {
        var found = false;
        foreach (var command in commandHistory)
        {
            if (command is SnapshotCommand)
            {
                found = true;
                break;
            }
        }

        // No slot is released in this case, so the MakeSnapshot that follows in AfterCommand finds
        // the ring still full and returns null.
        if (!found)
        {
            _log.Error("didn't remove any snapshots, probably cause an error here");
            return;
        }

        SnapshotPool.ReleaseFirstSnapshotSlot();
        // This comes before the removal, since a node taken out of the list loses its links and
        // could no longer lead to the strokes after it.
        if (activeNode == commandHistory.First) activeNode = null;
        commandHistory.RemoveFirst();
    }
}
