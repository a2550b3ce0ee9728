using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Canvas;

/// <summary>
/// The ring of canvas images behind undo. The slots are made once and reused by every stroke and every reset; an
/// image is kept packed (<see cref="PackedImage"/>), so the ring holds a small part of twenty-five full copies.
/// </summary>
public sealed class SnapshotPool : Behaviour
{
    private PixelSurface? cameraTargetTexture;
    private SnapshotData[]? snapshotHistory;
    private int historySize;

    // Where an image is packed before it is copied into its slot, and a row being unpacked.
    private uint[] packScratch = [];
    private uint[] rowScratch = [];

    public int UndoBackSize { get; private set; }
    public int RedoAheadSize { get; private set; }
    public int snapshotOrderId { get; private set; } = -1;
    public int maxSnapshotId { get; private set; }

    public int HistorySize => historySize;

    /// <summary>The ring's slots, in slot order.</summary>
    public IReadOnlyList<SnapshotData> Slots => snapshotHistory ?? [];

    /// <summary>The canvas image the ring copies from and back into.</summary>
    public PixelSurface? CameraTargetTexture => cameraTargetTexture;

    /// <summary>What the ring's images hold on to, in bytes.</summary>
    public long ImageBytes => Slots.Sum(s => s.Image.Bytes);

    public void Init(int size, Vector2 textureSize)
    {
        historySize = size;
        ResetStatus(textureSize);
        // A new undo manager on the same canvas (a new picture) takes over the ring it left.
        if (snapshotHistory is not null && snapshotHistory.Length == size) return;
        snapshotHistory = new SnapshotData[size];
        for (var i = 0; i < size; i++) snapshotHistory[i] = new SnapshotData();
    }

    public void ResetStatus(Vector2 textureSize)
    {
        UndoBackSize = 0;
        RedoAheadSize = 0;
        snapshotOrderId = -1;
        maxSnapshotId = historySize - 1;
        cameraTargetTexture = GetComponent<CanvasCameraController>()?.TargetSurface;
        if (snapshotHistory is null) return;

        // A reset keeps the ring's slots; the images of a canvas of another size are of no more use.
        var (w, h) = Pixels(textureSize);
        foreach (var slot in snapshotHistory)
        {
            if (slot.Image.Width != w || slot.Image.Height != h) slot.Image.Clear();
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
            var tokens = PackedImage.MaxTokens(target.Width, target.Height);
            if (packScratch.Length < tokens) packScratch = new uint[tokens];
            slot.Image.Pack(target, packScratch);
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
        if (target.Width != data.Image.Width || target.Height != data.Image.Height)
        {
            Engine.Log.Error("The undo image does not fit the canvas; the canvas is left as it is.");
            return;
        }

        if (rowScratch.Length < target.Width) rowScratch = new uint[target.Width];
        data.Image.UnpackInto(target, rowScratch);
    }

    // Width and height truncated, at least one pixel each.
    private static (int W, int H) Pixels(Vector2 size) => (Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
}
