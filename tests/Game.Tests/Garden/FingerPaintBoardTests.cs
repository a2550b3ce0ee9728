/*
 * Checks the finger-paint board at two levels. The first class builds a bare board in code, calls
 * its paint methods directly and compares texels, so the stamp, the line walk and the colour map
 * are tested without any input. The second class opens the real board template on a canvas through
 * a rig that turns texel positions into screen points and plays mouse moves and presses frame by
 * frame. Both read the board's pixel array row by row, at x + y * width, and use the surface's
 * version number to count texture updates. Input is set first and then a frame is stepped, because
 * the board reacts during the step.
 */
using System.Numerics;
using TavroPaint.Garden;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Garden;

/// <summary>The finger-paint board's stamp, lines and colours on small boards of its own.</summary>
public sealed class FingerPaintBoardTests
{
    /// <summary>
    /// The caller owns the returned stepper and must dispose it; the tests do so with a using on
    /// the first element. A radius of 0 gives a one-texel brush, which makes single hits and line
    /// paths exact.
    /// </summary>
    private static (FrameStepper Stepper, TexturePainter Board) Small(int size, int radius)
    {
        var stepper = new FrameStepper(AssetFolders.BesideProgram());
        var board = stepper.Engine.CreateObject("board").AddComponent<TexturePainter>();
        // The size is set before the texture is made, and the radius before the stamp is
        // calculated; a later change to either would need its step run again.
        board.textureWidth = board.textureHeight = size;
        board.InitializeTexture();
        board.brushSize = radius;
        board.PreCalculateBrushPattern();
        board.UpdatePaintColor(PaintColor.Red);
        return (stepper, board);
    }

    /// <summary>
    /// Local points have their origin in the middle of the board, one unit per texel: on a 32-texel
    /// board, texel (2, 3) is (-14, -13).
    /// </summary>
    private static Vector2 LocalOf(TexturePainter board, int x, int y) => new(x - board.textureWidth / 2f, y - board.textureHeight / 2f);

    /// <summary>
    /// Painted means different from white, so a texel stamped with white or at zero strength is not
    /// in the set.
    /// </summary>
    private static HashSet<(int, int)> Painted(TexturePainter board)
    {
        var set = new HashSet<(int, int)>();
        // The index is split back into column and row: at width 32, index 35 is texel (3, 1).
        for (var i = 0; i < board.pixels.Length; i++)
            if (board.pixels[i] != Color32.White) set.Add((i % board.textureWidth, i / board.textureWidth));
        return set;
    }

    /// <summary>Full strength up to hardness times the radius, fading linearly to nothing at the radius.</summary>
    [Theory]
    [InlineData(5, 0, 0, 1f, 0)]
    [InlineData(5, 4, 0, 1f, 0)]
    [InlineData(5, 4, 2, 0.528f, 120)]
    [InlineData(5, 3, 4, 0f, 255)]
    [InlineData(5, 5, 1, -1f, 255)]
    [InlineData(25, 20, 0, 1f, 0)]
    [InlineData(25, 12, 16, 1f, 0)]
    [InlineData(25, 22, 0, 0.6f, 102)]
    public void The_stamp_is_hard_in_the_middle_and_soft_at_its_rim(int radius, int dx, int dy, float strength, int green)
    {
        // The rows fit a hardness of 0.8. At radius 5, offset (4, 2) is 4.472 from the centre, so
        // its strength is (5 - 4.472) / (5 - 4) = 0.528, and 255 * 0.472 = 120.4 is cut to 120.
        // Even radius 25 around (32, 32) stays inside 64 texels, so no edge interferes.
        var (stepper, board) = Small(64, radius);
        using var _ = stepper;
        // Red over white: green and blue fall by the strength, truncated.
        board.PaintImmediate(32, 32);
        Assert.Equal(new Color32(255, (byte)green, (byte)green, 255), board.pixels[32 + dx + (32 + dy) * 64]);
        // A strength of -1 marks an offset that must not be in the stamp, such as (5, 1) at
        // distance 5.1. Offset (3, 4) lies exactly on the radius: it is in the stamp with strength
        // 0 and leaves white.
        if (strength < 0)
        {
            Assert.DoesNotContain((dx, dy), board.brushPattern);
            return;
        }

        Assert.Contains((dx, dy), board.brushPattern);
        Assert.Equal(strength, board.brushIntensities[(dx, dy)], 3);
        // Equal counts mean that no offset has a strength without also being in the pattern.
        Assert.Equal(board.brushPattern.Count, board.brushIntensities.Count);
    }

    /// <summary>Each colour's painted value: each channel times 255, rounded half to even, opaque.</summary>
    [Theory]
    [InlineData(PaintColor.Red, 255, 0, 0)]
    [InlineData(PaintColor.SkyBlue, 76, 204, 255)]
    [InlineData(PaintColor.Green, 0, 255, 0)]
    [InlineData(PaintColor.Yellow, 255, 255, 0)]
    [InlineData(PaintColor.Purple, 178, 51, 178)]
    [InlineData(PaintColor.Black, 0, 0, 0)]
    [InlineData(PaintColor.White, 255, 255, 255)]
    [InlineData(PaintColor.Orange, 255, 128, 0)]
    [InlineData(PaintColor.Pink, 255, 191, 204)]
    [InlineData(PaintColor.Brown, 128, 64, 0)]
    [InlineData(PaintColor.Gray, 128, 128, 128)]
    [InlineData(PaintColor.Blue, 0, 0, 255)]
    public void Every_colour_paints_its_value(PaintColor color, int r, int g, int b)
    {
        // With one texel at full strength there is no blending, so the texel must equal the colour
        // exactly. Half to even matters here: 127.5 becomes 128 but 76.5 becomes 76.
        var (stepper, board) = Small(16, 0);
        using var _ = stepper;
        board.UpdatePaintColor(color);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), board.GetCurrentColor());
        Assert.Equal(color, board.GetCurrentColorEnum());
        board.PaintImmediate(3, 4);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), board.pixels[3 + 4 * 16]);
    }

    [Fact]
    public void A_colour_missing_from_the_map_paints_red_with_a_warning()
    {
        var (stepper, board) = Small(16, 0);
        using var _ = stepper;
        // The entry is removed before the colour is chosen, so the lookup fails. The board was
        // already red from its setup, so the log line is what tells the fallback from a choice
        // that was ignored.
        board.colorMap.Remove(PaintColor.Blue);
        board.UpdatePaintColor(PaintColor.Blue);
        Assert.Equal(new Color32(255, 0, 0, 255), board.GetCurrentColor());
        Assert.True(stepper.Log.Contains("Color Blue not found in colorMap, defaulting to Red"));
    }

    /// <summary>
    /// A line in every octant visits one texel per step along its longer axis, from end to end, each within half a
    /// texel of the true line; the texture learns of it once.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 20, 9)]
    [InlineData(2, 3, 9, 20)]
    [InlineData(20, 3, 13, 22)]
    [InlineData(28, 3, 4, 10)]
    [InlineData(28, 20, 4, 12)]
    [InlineData(20, 28, 12, 3)]
    [InlineData(5, 28, 12, 2)]
    [InlineData(3, 20, 29, 14)]
    [InlineData(7, 7, 7, 7)]
    public void A_line_walks_texel_by_texel_in_every_direction(int x0, int y0, int x1, int y1)
    {
        var (stepper, board) = Small(32, 0);
        using var _ = stepper;
        // Taken after setup and before the line, so that the difference checked below counts the
        // updates of this one line.
        var version = board.GetTexture()!.Surface.Version;
        board.DrawLine(LocalOf(board, x0, y0), LocalOf(board, x1, y1));

        var painted = Painted(board);
        // From (2, 3) to (20, 9) the longer axis covers 18 steps, so 19 texels; from (7, 7) to
        // itself it is 1. A gap or a doubled corner would change the count.
        Assert.Equal(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0)) + 1, painted.Count);
        Assert.Contains((x0, y0), painted);
        Assert.Contains((x1, y1), painted);
        var length = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        foreach (var (x, y) in painted)
        {
            // The cross product divided by the length is the perpendicular distance to the line. A
            // line of no length is handled apart, since 0 / 0 would give NaN and fail the
            // comparison; the check accepts up to 0.75 of a texel.
            var off = length == 0 ? 0 : MathF.Abs((x1 - x0) * (y0 - y) - (x0 - x) * (y1 - y0)) / length;
            Assert.True(off <= 0.75f, $"texel ({x}, {y}) is {off} off the line");
        }

        Assert.Equal(version + 1, board.GetTexture()!.Surface.Version);
        // Read from the texture's surface rather than the pixel array, to show that the line
        // reached what is drawn.
        Assert.Equal(new Color32(255, 0, 0, 255), board.GetTexture()!.Surface.GetPixel(x1, y1));
    }

    /// <summary>A stamp hanging over any edge paints only the texels inside, and blends where it is soft.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 8)]
    [InlineData(8, 15)]
    [InlineData(-3, 8)]
    public void A_stamp_at_the_edge_paints_only_inside(int cx, int cy)
    {
        var (stepper, board) = Small(16, 5);
        using var _ = stepper;
        board.PaintImmediate(cx, cy);
        // The cast to uint turns a negative coordinate into a huge one, so one comparison covers
        // both edges. Offsets of zero strength are left out because they leave white, which the
        // painted set cannot see. With the centre at x = -3, offsets from dx = 3 upwards land
        // inside.
        var inside = board.brushPattern.Count(o => (uint)(cx + o.Dx) < 16 && (uint)(cy + o.Dy) < 16 && board.brushIntensities[o] > 0);
        Assert.Equal(inside, Painted(board).Count);
    }
}

/// <summary>The board as the child meets it: the template on a screen, the mouse as the finger, the picture kept.</summary>
public sealed class FingerPaintBoardSceneTests
{
    /// <summary>
    /// One canvas outlives several visits to the board: opening makes a new root from the template
    /// and closing destroys it. The rig owns the stepper and disposes it.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        private readonly Canvas _canvas;

        public Rig(string? dataRoot = null)
        {
            Stepper = new FrameStepper(AssetFolders.BesideProgram(), dataRoot);
            // The template must be registered before the first opening, which loads it by path.
            DrawingBoardTemplate.Register(Stepper.Engine);
            _canvas = UiFactory.CreateCanvas(Stepper.Engine, "Canvas");
            Open();
        }

        public FrameStepper Stepper { get; }
        public GameObject Root { get; private set; } = null!;
        /// <summary>
        /// Looked up at each use, so after a reopening it gives the new board and not the destroyed
        /// one.
        /// </summary>
        public TexturePainter Board => Root.Transform.FindDeep(TexturePainter.BoardName)!.GameObject.GetComponent<TexturePainter>()!;

        public void Open()
        {
            Root = Stepper.Engine.Instantiate(Stepper.Engine.Resources.LoadTemplate(DrawingBoardTemplate.Path)!, _canvas.Transform);
            Stepper.Step(2);
        }

        /// <summary>
        /// The picture must be saved by the time this returns, since the tests read the file right
        /// afterwards.
        /// </summary>
        public void Close()
        {
            Stepper.Engine.Destroy(Root);
            Stepper.Step();
        }

        /// <summary>The screen point over a texel's centre.</summary>
        public Vector2 ScreenOf(float x, float y)
        {
            var board = Board;
            var rect = board.RectTransform!;
            // The point lies a quarter of a texel in from the texel's low corner: 100 lands at
            // 100.25, and 100.3 at 100.55, still in texel 100. Dividing by the texture size and
            // taking off a half gives a share of the rectangle measured from its centre.
            var local = rect.Rect.Center + new Vector2((x + 0.25f) / board.textureWidth - 0.5f, (y + 0.25f) / board.textureHeight - 0.5f) * rect.Rect.Size;
            return Vector2.Transform(local, rect.LocalToWorld * _canvas.WorldToScreen);
        }

        /// <summary>
        /// Gives the object's place at this moment; a pencil that slides afterwards is no longer
        /// centred there.
        /// </summary>
        public Vector2 ScreenOfObject(string name)
        {
            var rect = Root.Transform.FindDeep(name)!.GameObject.RectTransform!;
            return Vector2.Transform(rect.Rect.Center, rect.LocalToWorld * _canvas.WorldToScreen);
        }

        /// <summary>
        /// Needs at least one point. Each move, the press and the release get a frame of their own,
        /// so the pointer is already over the first point when the button goes down, and it is
        /// released over the last.
        /// </summary>
        public void Drag(params Vector2[] screen)
        {
            var input = Stepper.Input;
            input.MoveMouse(screen[0].X, screen[0].Y);
            Stepper.Step();
            input.SetMouseButton(0, true);
            Stepper.Step();
            foreach (var p in screen.Skip(1))
            {
                input.MoveMouse(p.X, p.Y);
                Stepper.Step();
            }

            input.SetMouseButton(0, false);
            Stepper.Step();
        }

        public void Click(string name)
        {
            var p = ScreenOfObject(name);
            Drag(p);
        }

        public Color32 At(int x, int y) => Board.pixels[x + y * Board.textureWidth];

        public void Dispose() => Stepper.Dispose();
    }

    private static readonly Color32 Red = new(255, 0, 0, 255);

    [Fact]
    public void A_first_visit_is_white_and_the_painting_is_back_after_leaving()
    {
        using var rig = new Rig();
        Assert.All(rig.Board.pixels, p => Assert.Equal(Color32.White, p));
        Assert.Equal(TexturePainter.PencilRadius, rig.Board.brushSize);

        // Before any pencil is chosen the board paints its configured colour, red.
        rig.Drag(rig.ScreenOf(100, 100), rig.ScreenOf(200, 100), rig.ScreenOf(300, 160));
        // No mouse position fell on x = 150, so red here shows that the points were joined.
        Assert.Equal(Red, rig.At(150, 100));
        rig.Click("Green");
        rig.Drag(rig.ScreenOf(100, 300), rig.ScreenOf(400, 300));
        Assert.Equal(new Color32(0, 255, 0, 255), rig.At(250, 300));
        // Read while the board still exists; after closing there is none to ask.
        var path = rig.Board.SavedTexturePath;
        rig.Close();

        Assert.True(File.Exists(path));
        rig.Open();
        Assert.Equal(Red, rig.At(150, 100));
        Assert.Equal(new Color32(0, 255, 0, 255), rig.At(250, 300));
        // An untouched texel stays white, so the saved picture came back and not just a filled
        // board.
        Assert.Equal(Color32.White, rig.At(450, 450));
        Assert.True(rig.Stepper.Log.Contains("Texture loaded successfully from: " + path));
        Assert.Empty(rig.Stepper.Log.Errors);
    }

    [Fact]
    public void A_drag_within_one_texel_paints_nothing_and_the_next_move_draws_from_the_last_texel()
    {
        using var rig = new Rig();
        var input = rig.Stepper.Input;
        var start = rig.ScreenOf(100, 100);
        input.MoveMouse(start.X, start.Y);
        rig.Stepper.Step();
        input.SetMouseButton(0, true);
        rig.Stepper.Step();
        // The baseline is taken after the press, so whatever the press itself paints is not
        // counted.
        var afterDown = rig.Board.GetTexture()!.Surface.Version;
        var inside = rig.ScreenOf(100.3f, 100.2f);
        input.MoveMouse(inside.X, inside.Y);
        rig.Stepper.Step();
        Assert.Equal(afterDown, rig.Board.GetTexture()!.Surface.Version);

        var far = rig.ScreenOf(160, 100);
        input.MoveMouse(far.X, far.Y);
        rig.Stepper.Step();
        Assert.Equal(afterDown + 1, rig.Board.GetTexture()!.Surface.Version);
        // The stretch starts at 100, where the small move began, so skipping that move leaves no
        // gap.
        for (var x = 100; x <= 160; x++) Assert.Equal(Red, rig.At(x, 100));
        input.SetMouseButton(0, false);
        rig.Stepper.Step();
    }

    /// <summary>
    /// The chosen pencil slides out to 130 and the last one back to 100; the duster wipes white with its big stamp
    /// and hands back the pencil's colour; a duster used once never hints again.
    /// </summary>
    [Fact]
    public void Pencils_slide_out_and_the_duster_wipes_then_gives_the_pencil_back()
    {
        using var rig = new Rig();
        var pencils = rig.Root.Transform.Find("Pencils")!;
        RectTransform Pencil(string name) => (RectTransform)pencils.Find(name)!;

        rig.Click("Skyblue");
        rig.Stepper.StepSeconds(0.2);
        Assert.Equal(TexturePainter.PencilOut, Pencil("Skyblue").AnchoredPosition.X, 2);
        rig.Click("Purple");
        // Skyblue, with no pencil out before it, arrives within 0.2 s. Purple is chosen while
        // Skyblue is out and must still be at rest after 0.1 s; 0.3 s later both have settled.
        rig.Stepper.StepSeconds(0.1);
        Assert.Equal(TexturePainter.PencilIn, Pencil("Purple").AnchoredPosition.X, 2);
        rig.Stepper.StepSeconds(0.3);
        Assert.Equal(TexturePainter.PencilIn, Pencil("Skyblue").AnchoredPosition.X, 2);
        Assert.Equal(TexturePainter.PencilOut, Pencil("Purple").AnchoredPosition.X, 2);
        Assert.Equal(new Color32(178, 51, 178, 255), rig.Board.GetCurrentColor());

        rig.Drag(rig.ScreenOf(50, 250), rig.ScreenOf(450, 250));
        Assert.Equal(new Color32(178, 51, 178, 255), rig.At(250, 250));

        // The duster: down on it, across the stroke's middle, up.
        var input = rig.Stepper.Input;
        // Played by hand instead of with a drag, because the brush size and the moving duster must
        // be checked while the button is still down.
        var duster = rig.ScreenOfObject("DusterButton");
        input.MoveMouse(duster.X, duster.Y);
        rig.Stepper.Step();
        input.SetMouseButton(0, true);
        rig.Stepper.Step();
        Assert.Equal(TexturePainter.DusterRadius, rig.Board.brushSize);
        foreach (var p in new[] { rig.ScreenOf(200, 250), rig.ScreenOf(300, 250) })
        {
            input.MoveMouse(p.X, p.Y);
            rig.Stepper.Step();
        }

        Assert.True(rig.Root.Transform.FindDeep("DusterMoving")!.GameObject.ActiveSelf);
        input.SetMouseButton(0, false);
        rig.Stepper.Step();

        Assert.Equal(Color32.White, rig.At(250, 250));
        Assert.Equal(Color32.White, rig.At(250, 270));
        // x = 100 lies outside the wiped stretch from 200 to 300, so the stroke survives there.
        Assert.Equal(new Color32(178, 51, 178, 255), rig.At(100, 250));
        Assert.Equal(new Color32(178, 51, 178, 255), rig.Board.GetCurrentColor());
        Assert.Equal(TexturePainter.PencilRadius, rig.Board.brushSize);
        Assert.False(rig.Root.Transform.FindDeep("DusterMoving")!.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Stepper.Engine.Prefs.GetInt(TexturePainter.DusterHelpKey));
    }

    [Fact]
    public void Lifting_the_duster_without_a_pencil_leaves_white()
    {
        using var rig = new Rig();
        var duster = rig.ScreenOfObject("DusterButton");
        // No pencil was clicked, so there is no colour to hand back: the board stays white and
        // does not return to the red it started with.
        rig.Drag(duster, rig.ScreenOf(250, 250), rig.ScreenOf(260, 250));
        Assert.Equal(new Color32(255, 255, 255, 255), rig.Board.GetCurrentColor());
        Assert.Equal(PaintColor.White, rig.Board.GetCurrentColorEnum());
    }

    /// <summary>The duster's hint comes after every second stroke until the child has used the duster.</summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(1, 2, false)]
    public void The_duster_hints_after_two_strokes_until_it_was_used(int usedBefore, int strokes, bool hints)
    {
        using var rig = new Rig();
        // Set after the board has opened, so the row with 1 passes only if the board reads the key
        // later than its opening.
        rig.Stepper.Engine.Prefs.SetInt(TexturePainter.DusterHelpKey, usedBefore);
        for (var i = 0; i < strokes; i++) rig.Drag(rig.ScreenOf(100, 100 + 40 * i), rig.ScreenOf(300, 100 + 40 * i));
        Assert.Equal(hints, rig.Board.DusterAnimtor!.Enabled);
        if (!hints) return;
        Assert.True(rig.Board.DusterAnimtor.IsInState(TexturePainter.DusterHintState));

        // Using the duster stops the hint and sets it at rest, for good.
        rig.Stepper.StepSeconds(0.3);
        rig.Drag(rig.ScreenOfObject("DusterButton"));
        Assert.False(rig.Board.DusterAnimtor.Enabled);
        Assert.Equal(0f, rig.Board.Duster!.Transform.LocalRotation);
        // Two strokes would bring the hint on a fresh board; here they must not, because the
        // duster has been used.
        for (var i = 0; i < 2; i++) rig.Drag(rig.ScreenOf(100, 300 + 40 * i), rig.ScreenOf(300, 300 + 40 * i));
        Assert.False(rig.Board.DusterAnimtor.Enabled);
    }

    /// <summary>A stored picture that cannot be used is moved aside with an error line, and the board starts white.</summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("small")]
    public void A_damaged_or_wrong_sized_picture_is_moved_aside_and_the_board_starts_white(string kind)
    {
        // A fresh folder for each run keeps a picture left by another test from being loaded.
        var root = Path.Combine(Path.GetTempPath(), "tavro-board-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var path = Path.Combine(root, "paintedTexture.png");
            // A valid picture of the wrong size, since the board is 512 wide. Its red fill would
            // show up in the white check if any of it were loaded.
            var small = new PixelSurface(256, 256);
            small.Fill(Red);
            File.WriteAllBytes(path, kind == "garbage" ? "not a png at all"u8.ToArray() : ImageCodec.EncodePng(small));

            // The file must be in place first, because the rig opens the board in its constructor.
            // The rig is disposed at the end of the try block, before the folder is deleted.
            using var rig = new Rig(root);
            Assert.All(rig.Board.pixels, p => Assert.Equal(Color32.White, p));
            Assert.Equal(512, rig.Board.GetTexture()!.Width);
            var aside = Directory.GetFiles(root, "paintedTexture.png.damaged-*");
            Assert.Single(aside);
            Assert.Contains(rig.Stepper.Log.Errors, e => e.Contains("Failed to load texture: ", StringComparison.Ordinal));

            // The next save writes a good picture beside the one moved aside.
            rig.Close();
            // Nothing was painted, yet closing still writes a full-sized picture under the usual
            // name.
            Assert.Equal(512, ImageCodec.DecodeFile(path)!.Width);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
