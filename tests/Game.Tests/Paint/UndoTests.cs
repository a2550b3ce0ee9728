using System.Numerics;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

public class UndoTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Ink = new(0, 0, 0, 255);

    // A 30 by 4 canvas; stroke n paints pixel (n, 1) black, so the canvas shows which strokes are in effect.
    private static CanvasTestRig SmallCanvas() => new(30, 4);

    private static void Stroke(CanvasTestRig rig, int n)
    {
        rig.Canvas.StoreStateBeforeSnapshot();
        var at = new Vector2(n + 0.5f - 15f, 1.5f - 2f);
        rig.Canvas.Renderer.Draw(new SwatchCommand(SwatchStatus.Committed, at, 0, 9, Vector2.One, 1, 0, Color.Black,
            Vector2.One, null, null, Vector2.Zero));
        rig.Stepper.Step();
        rig.Canvas.MakeSnapshot();
    }

    private static int[] Painted(CanvasTestRig rig) =>
        Enumerable.Range(0, 30).Where(x => rig.Surface.GetPixel(x, 1) == Ink).ToArray();

    [Fact]
    public void Twenty_four_strokes_can_be_undone_and_the_twenty_fifth_drops_the_first()
    {
        using var rig = SmallCanvas();
        var undo = rig.Canvas.UndoManager;
        var slots = rig.Canvas.CanvasCameraController.GameObject.GetComponent<SnapshotPool>()!.Slots.Select(s => s.RenderTexture).ToArray();
        for (var n = 1; n <= 24; n++) Stroke(rig, n);
        Assert.Equal(24, undo.History.Count);
        Assert.False(undo.SnapshotPool.HasFreeSnapshotSlot());

        Stroke(rig, 25);
        Assert.Equal(24, undo.History.Count);
        Assert.Equal(Enumerable.Range(1, 25), Painted(rig));

        for (var i = 0; i < 24; i++) undo.Undo();
        Assert.False(undo.HasUndo());
        // Stroke 1 was dropped from the history, so undoing everything leaves it on the canvas.
        Assert.Equal([1], Painted(rig));
        Assert.DoesNotContain(rig.Stepper.Log.Lines, l => l.Level == LogLevel.Error);

        // Every image went into the ring's own surfaces; none was made per stroke.
        Assert.Equal(slots, undo.SnapshotPool.Slots.Select(s => s.RenderTexture));
    }

    [Fact]
    public void Three_undos_then_a_stroke_forget_the_undone_strokes()
    {
        using var rig = SmallCanvas();
        var undo = rig.Canvas.UndoManager;
        for (var n = 1; n <= 5; n++) Stroke(rig, n);
        for (var i = 0; i < 3; i++) undo.Undo();
        Assert.Equal([1, 2], Painted(rig));
        Assert.True(undo.HasRedo());

        Stroke(rig, 9);
        Assert.False(undo.HasRedo());
        Assert.Equal(3, undo.History.Count);
        Assert.Same(undo.History.Last(), undo.ActiveCommand);
        Assert.Equal([1, 2, 9], Painted(rig));

        undo.Redo();
        Assert.True(rig.Stepper.Log.Contains("don't have redo", LogLevel.Warning));
        undo.Undo();
        Assert.Equal([1, 2], Painted(rig));
        undo.Redo();
        Assert.Equal([1, 2, 9], Painted(rig));
    }

    [Fact]
    public void Undo_and_redo_walk_the_history_both_ways()
    {
        using var rig = SmallCanvas();
        var undo = rig.Canvas.UndoManager;
        for (var n = 1; n <= 3; n++) Stroke(rig, n);
        undo.Undo();
        undo.Undo();
        undo.Undo();
        Assert.Empty(Painted(rig));
        Assert.True(undo.HasRedo());
        undo.Redo();
        undo.Redo();
        Assert.Equal([1, 2], Painted(rig));
        Assert.DoesNotContain(rig.Stepper.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Undo_with_an_empty_history_logs_and_leaves_the_canvas()
    {
        using var rig = SmallCanvas();
        rig.Surface.SetPixel(3, 1, Ink);
        rig.Canvas.UndoManager.Undo();
        Assert.True(rig.Stepper.Log.Contains("don't have undo", LogLevel.Warning));
        Assert.Equal([3], Painted(rig));
    }

    [Fact]
    public void A_reset_forgets_every_stroke_and_keeps_the_ring_surfaces()
    {
        using var rig = SmallCanvas();
        var pool = rig.Canvas.UndoManager.SnapshotPool;
        var before = pool.Slots.Select(s => s.RenderTexture).ToArray();
        for (var n = 1; n <= 3; n++) Stroke(rig, n);

        rig.Canvas.UndoManager.Reinit(rig.Canvas.RenderTextureSize);
        Assert.False(rig.Canvas.UndoManager.HasUndo());
        Assert.Equal(before, pool.Slots.Select(s => s.RenderTexture));

        // The canvas as it stands is the base of the next stroke.
        Stroke(rig, 7);
        rig.Canvas.UndoManager.Undo();
        Assert.Equal([1, 2, 3], Painted(rig));

        // A new manager for the next picture takes over the same ring.
        var next = new UndoManager(rig.Canvas, UndoManager.Snapshots);
        Assert.Same(pool, next.SnapshotPool);
        Assert.Equal(before, pool.Slots.Select(s => s.RenderTexture));
        Assert.False(next.HasUndo());
    }
}
