using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Canvas;

/// <summary>
/// The ring of canvas images behind undo. The ring's surfaces are made once per canvas size and reused by every
/// stroke and every reset: an image is a copy into a slot, never a new surface.
/// </summary>
public sealed class SnapshotPool : Behaviour
{
    private PixelSurface? cameraTargetTexture;
    private SnapshotData[]? snapshotHistory;
    private int historySize;

    public int UndoBackSize { get; private set; }
    public int RedoAheadSize { get; private set; }
    public int snapshotOrderId { get; private set; } = -1;
    public int maxSnapshotId { get; private set; }

    public int HistorySize => historySize;

    /// <summary>The ring's slots, in slot order.</summary>
    public IReadOnlyList<SnapshotData> Slots => snapshotHistory ?? [];

    /// <summary>The canvas image the ring copies from and back into.</summary>
    public PixelSurface? CameraTargetTexture => cameraTargetTexture;

    public void Init(int size, Vector2 textureSize)
    {
        historySize = size;
        ResetStatus(textureSize);
        // A new undo manager on the same canvas (a new picture) takes over the ring it left.
        if (snapshotHistory is not null && snapshotHistory.Length == size) return;
        snapshotHistory = new SnapshotData[size];
        var (w, h) = Pixels(textureSize);
        for (var i = 0; i < size; i++) snapshotHistory[i] = new SnapshotData(new PixelSurface(w, h));
    }

    public void ResetStatus(Vector2 textureSize)
    {
        UndoBackSize = 0;
        RedoAheadSize = 0;
        snapshotOrderId = -1;
        maxSnapshotId = historySize - 1;
        cameraTargetTexture = GetComponent<CanvasCameraController>()?.TargetSurface;
        if (snapshotHistory is null) return;

        // A reset keeps the ring's surfaces; only a new canvas size needs new ones.
        var (w, h) = Pixels(textureSize);
        foreach (var slot in snapshotHistory)
        {
            if (slot.RenderTexture.Width != w || slot.RenderTexture.Height != h) slot.RenderTexture = new PixelSurface(w, h);
        }
    }

    public SnapshotData? MakeSnapshot()
    {
        if (snapshotOrderId == maxSnapshotId || snapshotHistory is null)
        {
            Engine.Log.Error("Don't have free snapshot slot, please free one manually");
            return null;
        }

        snapshotOrderId = IncrementLoopId(snapshotOrderId);
        var slot = snapshotHistory[snapshotOrderId];
        if (cameraTargetTexture is { } target)
        {
            if (slot.RenderTexture.Width != target.Width || slot.RenderTexture.Height != target.Height)
            {
                Engine.Log.Error($"Canvas is {target.Width}x{target.Height} but the undo ring holds {slot.RenderTexture.Width}x{slot.RenderTexture.Height}; the slot takes the canvas's size.");
                slot.RenderTexture = new PixelSurface(target.Width, target.Height);
            }

            slot.RenderTexture.CopyFrom(target);
        }

        UndoBackSize++;
        RedoAheadSize = 0;
        return slot;
    }

    public SnapshotData? GetCurrentSnapshotData() =>
        snapshotOrderId < 0 || snapshotHistory is null ? null : snapshotHistory[snapshotOrderId];

    public void Undo(SnapshotData data)
    {
        if (UndoBackSize <= 0)
        {
            Engine.Log.Error("don't have undo snapshots");
            return;
        }

        UndoBackSize--;
        RedoAheadSize++;
        snapshotOrderId = DecrementLoopId(snapshotOrderId);
        if (GetCurrentSnapshotData() != data) Engine.Log.Error("wrong snapshot data here");
        CopyToCanvas(data);
    }

    public void Redo(SnapshotData data)
    {
        if (RedoAheadSize <= 0)
        {
            Engine.Log.Error("don't have redo snapshots");
            return;
        }

        RedoAheadSize--;
        UndoBackSize++;
        snapshotOrderId = IncrementLoopId(snapshotOrderId);
        var slot = GetCurrentSnapshotData();
        if (slot != data) Engine.Log.Error("wrong snapshot data here");
        CopyToCanvas(slot ?? data);
    }

    /// <summary>Puts the current image back on the canvas: what was painted since it was kept goes.</summary>
    public void RestoreCurrentImage()
    {
        if (GetCurrentSnapshotData() is { } data) CopyToCanvas(data);
    }

    public bool HasUndo() => UndoBackSize > 0;
    public bool HasRedo() => RedoAheadSize > 0;
    public bool HasCurrentSnapshotData() => snapshotOrderId >= 0;
    public bool HasFreeSnapshotSlot() => snapshotOrderId != maxSnapshotId;

    public int IncrementLoopId(int id) => Limnara.Utils.MathUtil.IncrementIntLoop(id, 0, historySize);
    public int DecrementLoopId(int id) => Limnara.Utils.MathUtil.DecrementIntLoop(id, 0, historySize);

    /// <summary>Frees the oldest image's slot for the next image; the oldest stroke can no longer be undone.</summary>
    public void ReleaseFirstSnapshotSlot()
    {
        maxSnapshotId = IncrementLoopId(maxSnapshotId);
        UndoBackSize--;
    }

    private void CopyToCanvas(SnapshotData data)
    {
        if (cameraTargetTexture is not { } target) return;
        if (target.Width != data.RenderTexture.Width || target.Height != data.RenderTexture.Height)
        {
            Engine.Log.Error("The undo image does not fit the canvas; the canvas is left as it is.");
            return;
        }

        target.CopyFrom(data.RenderTexture);
    }

    // Width and height truncated, at least one pixel each.
    private static (int W, int H) Pixels(Vector2 size) => (Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
}
