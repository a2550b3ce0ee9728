/*
 * Tests the canvas's undo history: how strokes are stored, undone, redone and dropped, and how the
 * images behind them are packed. Most tests build a CanvasTestRig, paint through Stroke and read
 * the result back through Painted, so the pixels on the surface show which history steps are in
 * effect. Each stroke must store the state before it, draw, and then make its snapshot, in that
 * order. The packing tests work on bare PixelSurface objects built by Made from PixelOf, with no
 * canvas. The last test puts both together, comparing the whole surface after each undo and redo
 * with recorded states.
 */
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

    /// <summary>
    /// Drawing coordinates have their origin at the canvas centre, so half the size (15 by 2) is
    /// taken from the pixel's middle: n = 1 gives (-13.5, -0.5), the centre of pixel (1, 1). The
    /// numbers are tied to the 30 by 4 canvas, and n must stay within 0 to 29 to be seen by
    /// Painted.
    /// </summary>
    private static void Stroke(CanvasTestRig rig, int n)
    {
        rig.Canvas.StoreStateBeforeSnapshot();
        var at = new Vector2(n + 0.5f - 15f, 1.5f - 2f);
        rig.Canvas.Renderer.Draw(new SwatchCommand(SwatchStatus.Committed, at, 0, 9, Vector2.One, 1, 0, Color.Black,
            Vector2.One, null, null, Vector2.Zero));
        // The frame runs between the draw and the snapshot, so that the snapshot is taken of a
        // canvas that already shows the stroke.
        rig.Stepper.Step();
        rig.Canvas.MakeSnapshot();
    }

    /// <summary>
    /// Scans row 1 from left to right, so the result is in ascending x whatever the order of
    /// painting; expected arrays must be sorted the same way.
    /// </summary>
    private static int[] Painted(CanvasTestRig rig) =>
        Enumerable.Range(0, 30).Where(x => rig.Surface.GetPixel(x, 1) == Ink).ToArray();

    [Fact]
    public void Twenty_four_strokes_can_be_undone_and_the_twenty_fifth_drops_the_first()
    {
        using var rig = SmallCanvas();
        var undo = rig.Canvas.UndoManager;
        // Taken before the first stroke, to be compared with the pool's images after the ring has
        // wrapped round.
        var slots = rig.Canvas.CanvasCameraController.GameObject.GetComponent<SnapshotPool>()!.Slots.Select(s => s.Image).ToArray();
        for (var n = 1; n <= 24; n++) Stroke(rig, n);
        Assert.Equal(24, undo.History.Count);
        Assert.False(undo.SnapshotPool.HasFreeSnapshotSlot());

        Stroke(rig, 25);
        Assert.Equal(24, undo.History.Count);
        // Dropping the oldest history entry changes no pixels: all 25 strokes are still visible.
        Assert.Equal(Enumerable.Range(1, 25), Painted(rig));

        for (var i = 0; i < 24; i++) undo.Undo();
        Assert.False(undo.HasUndo());
        // Stroke 1 was dropped from the history, so undoing everything leaves it on the canvas.
        Assert.Equal([1], Painted(rig));
        Assert.DoesNotContain(rig.Stepper.Log.Lines, l => l.Level == LogLevel.Error);

        // Every image went into the ring's own slots; none was made per stroke.
        Assert.Equal(slots, undo.SnapshotPool.Slots.Select(s => s.Image));
    }

    [Fact]
    public void Three_undos_then_a_stroke_forget_the_undone_strokes()
    {
        using var rig = SmallCanvas();
        var undo = rig.Canvas.UndoManager;
        for (var n = 1; n <= 5; n++) Stroke(rig, n);
        for (var i = 0; i < 3; i++) undo.Undo();
        // Five strokes less three undos leave 1 and 2 in effect, with 3 to 5 waiting as redo
        // steps.
        Assert.Equal([1, 2], Painted(rig));
        Assert.True(undo.HasRedo());

        Stroke(rig, 9);
        Assert.False(undo.HasRedo());
        // The two strokes still in effect plus the new one; the three undone entries are gone from
        // the list itself, not just out of reach.
        Assert.Equal(3, undo.History.Count);
        Assert.Same(undo.History.Last(), undo.ActiveCommand);
        Assert.Equal([1, 2, 9], Painted(rig));

        // A redo with nothing ahead warns and must not move the position in the history: the undo
        // after it still takes away stroke 9, and the next redo brings it back.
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
        // Redo replays from the oldest undone stroke, so two of the three steps bring back 1 and 2
        // and leave 3 undone.
        undo.Redo();
        undo.Redo();
        Assert.Equal([1, 2], Painted(rig));
        Assert.DoesNotContain(rig.Stepper.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Undo_with_an_empty_history_logs_and_leaves_the_canvas()
    {
        using var rig = SmallCanvas();
        // Painted straight onto the surface with no snapshot, so the canvas has content while the
        // history is empty.
        rig.Surface.SetPixel(3, 1, Ink);
        rig.Canvas.UndoManager.Undo();
        Assert.True(rig.Stepper.Log.Contains("don't have undo", LogLevel.Warning));
        Assert.Equal([3], Painted(rig));
    }

    [Fact]
    public void A_reset_forgets_every_stroke_and_keeps_the_ring_slots()
    {
        using var rig = SmallCanvas();
        var pool = rig.Canvas.UndoManager.SnapshotPool;
        var before = pool.Slots.Select(s => s.Image).ToArray();
        for (var n = 1; n <= 3; n++) Stroke(rig, n);

        rig.Canvas.UndoManager.Reinit(rig.Canvas.RenderTextureSize);
        Assert.False(rig.Canvas.UndoManager.HasUndo());
        Assert.Equal(before, pool.Slots.Select(s => s.Image));

        // The canvas as it stands is the base of the next stroke.
        Stroke(rig, 7);
        rig.Canvas.UndoManager.Undo();
        Assert.Equal([1, 2, 3], Painted(rig));

        // A new manager for the next picture takes over the same ring.
        var next = new UndoManager(rig.Canvas, UndoManager.Snapshots);
        Assert.Same(pool, next.SnapshotPool);
        Assert.Equal(before, pool.Slots.Select(s => s.Image));
        Assert.False(next.HasUndo());
    }

    // Pixels as functions of x and y, each a way a row can fall into runs and literals.
    public static TheoryData<string, int, int> PackedImages => new()
    {
        { "blank", 17, 5 },
        { "noise", 23, 7 },
        { "runs of one to five", 45, 4 },
        { "pairs", 20, 3 },
        { "a run of three at the row end", 9, 2 },
        { "a run of two at the row end", 8, 2 },
        { "one column", 1, 9 },
        { "one row", 31, 1 },
        { "flat rows of their own colour", 12, 6 },
    };

    /// <summary>
    /// The value must depend on the arguments alone, since a test calls this again for the same
    /// pixel. HashCode.Combine is seeded per process, so the noise differs between runs but is
    /// stable within one. The two row-end images share a formula: six differing pixels, then one
    /// flat colour, whose run is three long at width 9 and two at width 8.
    /// </summary>
    private static uint PixelOf(string image, int x, int y) => image switch
    {
        "blank" => 0xFFFFFFFF,
        "noise" or "one column" or "one row" => (uint)HashCode.Combine(x, y) | 0x0100_0000,
        "runs of one to five" => (uint)(RunIndex(x) * 0x01020304 + y),
        "pairs" => (uint)(x / 2 + y * 100),
        "a run of three at the row end" => x < 6 ? (uint)(x + y * 10) : 0xFF00FF00,
        "a run of two at the row end" => x < 6 ? (uint)(x + y * 10) : 0xFF00FF00,
        _ => (uint)y * 0x00010101 | 0xFF000000,
    };

    // Runs of lengths 1, 2, 3, 4, 5, 1, 2, ... along the row: x's run number.
    private static int RunIndex(int x)
    {
        // The body runs before the loop's step, so the step already uses the new run number. For x
        // = 7, end goes 1, 3, 6, 10 while run reaches 3: run 3 covers x 6 to 9.
        var run = 0;
        for (var end = 1; end <= x; end += run % 5 + 1) run++;
        return run;
    }

    private static PixelSurface Made(string image, int width, int height, Func<int, int, uint> pixel)
    {
        var surface = new PixelSurface(width, height);
        // The cast is a view of the surface's own bytes, four to a pixel, so writing to it fills
        // the surface without a copy.
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(surface.Data.AsSpan());
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                pixels[y * width + x] = pixel(x, y);
        return surface;
    }

    [Theory]
    [MemberData(nameof(PackedImages))]
    public void A_packed_image_unpacks_to_exactly_its_pixels_and_marks_only_the_rows_that_differ(string image, int width, int height)
    {
        var source = Made(image, width, height, (x, y) => PixelOf(image, x, y));
        var packed = new PackedImage();
        // The scratch is exactly the most an image of this size can take.
        packed.Pack(source, new uint[PackedImage.MaxTokens(width, height)]);
        // A token is one uint, hence the factor of four; the cast to long keeps the product from
        // overflowing.
        Assert.True(packed.Bytes <= (long)PackedImage.MaxTokens(width, height) * 4);

        // Over a surface that differs in its top row only, and over one that differs everywhere.
        var nearly = source.Clone();
        nearly.SetPixel(0, height - 1, new Color32(1, 2, 3, 4));
        // Read after the pixel was changed, so that the rows reported below are those marked by
        // the unpacking alone.
        var version = nearly.Version;
        packed.UnpackInto(nearly, new uint[width]);
        Assert.Equal(source.Data, nearly.Data);
        // The range is half open: for the 17 by 5 image it is (4, 5), the one row that was
        // altered.
        Assert.Equal((height - 1, height), nearly.ChangedRowsSince(version));

        // Inverting all bits makes each pixel differ from its source, so no row can be skipped as
        // equal.
        var other = Made(image, width, height, (x, y) => ~PixelOf(image, x, y));
        packed.UnpackInto(other, new uint[width]);
        Assert.Equal(source.Data, other.Data);
        // The surface now equals the packed image, so unpacking once more must report the empty
        // range (0, 0).
        version = other.Version;
        packed.UnpackInto(other, new uint[width]);
        Assert.Equal((0, 0), other.ChangedRowsSince(version));
    }

    [Fact]
    public void The_ring_keeps_a_full_history_of_a_painted_canvas_in_a_small_part_of_full_copies_and_undoes_it_exactly()
    {
        using var rig = new CanvasTestRig();
        var pool = rig.Canvas.UndoManager.SnapshotPool;
        // Entry n is the surface after n strokes, and entry 0 the untouched canvas, which the
        // final undo must reach.
        var states = new List<uint[]> { rig.Surface.Packed() };
        // A fixed seed repeats the same patches from run to run.
        var random = new Random(5);
        // ToArray makes a working copy that gathers the patches of all strokes; the loop copies it
        // back to the surface whole.
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rig.Surface.Data.AsSpan()).ToArray();
        for (var n = 0; n < UndoManager.Snapshots - 1; n++)
        {
            // A tap fill's flat patch with a speckled edge, the way tips and tiles leave them.
            rig.Canvas.StoreStateBeforeSnapshot();
            // The upper bounds are exclusive, so a patch ends at x 888 at most and cannot spill
            // over the 890 pixel row into the next one.
            var (x0, y0) = (random.Next(0, 700), random.Next(0, 450));
            for (var y = y0; y < y0 + 140; y++)
                for (var x = x0; x < x0 + 190; x++)
                    pixels[y * 890 + x] = x < x0 + 4 ? (uint)random.Next() : 0xFF000000 | (uint)(n * 0x0A0B0C);
            pixels.AsSpan().CopyTo(System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rig.Surface.Data.AsSpan()));
            // The copy above writes raw bytes, so the surface has to be told that it changed
            // before the snapshot is made.
            rig.Surface.MarkDirty();
            rig.Canvas.MakeSnapshot();
            states.Add(rig.Surface.Packed());
        }

        // What the ring would hold with one unpacked image per snapshot; multiplying as long
        // avoids int overflow.
        var fullCopies = (long)UndoManager.Snapshots * rig.Surface.Data.Length;
        Assert.True(pool.ImageBytes < fullCopies / 10, $"the ring holds {pool.ImageBytes} bytes");

        // The last state is the one on the canvas, so the first undo must show the one before it.
        for (var n = states.Count - 2; n >= 0; n--)
        {
            rig.Canvas.UndoManager.Undo();
            Assert.Equal(states[n], rig.Surface.Packed());
        }

        for (var n = 1; n < states.Count; n++)
        {
            rig.Canvas.UndoManager.Redo();
            Assert.Equal(states[n], rig.Surface.Packed());
        }

        Assert.DoesNotContain(rig.Stepper.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
