/*
 * Ties one stroke to two slots of the SnapshotPool: BeforeCommand takes the image from before the
 * stroke, AfterCommand the one after it, and Undo and Redo hand them back to the pool.
 */
namespace TavroPaint.Paint.Canvas;

/// <summary>A stroke as two canvas images: the one before it (the previous stroke's after-image) and the one after.</summary>
public sealed class SnapshotCommand : ICanvasCommand
{
    private readonly UndoManager undoManager;
    private SnapshotData? stateBefore;
    private SnapshotData? stateAfter;

    public SnapshotCommand(UndoManager undoManager) => this.undoManager = undoManager;

    public SnapshotData? StateBefore => stateBefore;
    public SnapshotData? StateAfter => stateAfter;

    public void BeforeCommand()
    {
        var pool = undoManager.SnapshotPool;
        // Only when the pool has no current image is one made here, so the first stroke uses two
        // slots.
        stateBefore = pool.GetCurrentSnapshotData() ?? pool.MakeSnapshot();
    }

    public void AfterCommand()
    {
        var pool = undoManager.SnapshotPool;
        // The slot has to be freed first: on a full ring MakeSnapshot logs an error and returns
        // null.
        if (!pool.HasFreeSnapshotSlot()) undoManager.RemoveFirstSnapshotFromHistory();
        stateAfter = pool.MakeSnapshot();
    }

    public void Undo()
    {
        if (stateBefore is not null) undoManager.SnapshotPool.Undo(stateBefore);
    }

    public void Redo()
    {
        if (stateAfter is not null) undoManager.SnapshotPool.Redo(stateAfter);
    }
}
