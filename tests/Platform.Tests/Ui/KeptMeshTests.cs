/*
 * Compares the draw calls of a screen changed after its first frame with those of a screen that
 * had the change from the start. Build lays out one panel of images, texts and a raw picture, runs
 * Apply and steps a frame; the theory runs the same Apply on a screen already drawn. FrameGraphics
 * turns each call into a line of text, and Take hands over the lines since the last Take, so the
 * order of Take, Apply and Step decides which frames are compared.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Ui;

/// <summary>
/// A graphic draws the triangles it built in an earlier frame while nothing they come from changed: each case
/// changes a screen that has drawn a frame, and the frame after the change must draw what the same screen draws when
/// it is made with the change already in place.
/// </summary>
public sealed class KeptMeshTests
{
    /// <summary>A display that writes down every draw of a frame: vertices, indices, texture and scissors.</summary>
    private sealed class FrameGraphics : IGraphics
    {
        private readonly List<string> _frame = new();
        /// <summary>
        /// Numbers given to textures since the last Take, by object and not by content.
        /// </summary>
        private readonly Dictionary<IGpuTexture, int> _textures = new();
        public int Width => 1136;
        public int Height => 640;

        /// <summary>
        /// The copy is made before clearing, as the caller keeps it. The numbering must restart
        /// too: a replaced texture would otherwise get a higher number on the old screen than on a
        /// fresh one, and equal frames would differ.
        /// </summary>
        public List<string> Take()
        {
            var frame = _frame.ToList();
            _frame.Clear();
            _textures.Clear();
            return frame;
        }

        public void Clear(Color color)
        {
        }

        /// <summary>
        /// Pixels are not kept, so a frame shows which texture was drawn but not what is in it.
        /// </summary>
        public IGpuTexture CreateTexture(int width, int height, ReadOnlySpan<byte> rgbaBottomFirst) => new Texture(width, height);

        private sealed class Texture(int width, int height) : IGpuTexture
        {
            public int Width => width;
            public int Height => height;
            public bool Smooth { get; set; }
            public bool Released { get; private set; }

            /// <summary>
            /// Only marks the texture, so that a later draw with it can still be recognised.
            /// </summary>
            public void Dispose() => Released = true;
        }

        public void UpdateTexture(IGpuTexture texture, int from, int to, ReadOnlySpan<byte> rowsBottomFirst, int left, int right)
        {
        }

        /// <summary>
        /// The count is read before the new entry goes in, so the first texture becomes t0 and the
        /// next new one t1.
        /// </summary>
        public void DrawTriangles(ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, IGpuTexture? texture)
        {
            // Textures are told apart by the order they first come in, so two screens' frames compare.
            var t = texture is null ? "none" : $"t{(_textures.TryGetValue(texture, out var n) ? n : _textures[texture] = _textures.Count)}";
            // Makes a mesh still drawn with a disposed texture differ from one drawn with a live
            // texture.
            if (texture is Texture { Released: true }) t += " released";
            // Rounding hides differences too small for three decimals of position or four of
            // texture coordinate.
            var v = string.Join(" ", vertices.ToArray().Select(x => $"({x.Position.X:F3},{x.Position.Y:F3} {x.Uv.X:F4},{x.Uv.Y:F4} {x.Color})"));
            _frame.Add($"{t} [{string.Join(",", indices.ToArray())}] {v}");
        }

        /// <summary>
        /// Scissors share the list with the draws, so their place among the triangles is compared
        /// as well.
        /// </summary>
        public void PushScissor(int x, int y, int width, int height) => _frame.Add($"scissor {x} {y} {width} {height}");

        public void PopScissor() => _frame.Add("pop");

        public void DrawDebugText(string text, int x, int y, int size, Color color)
        {
        }
    }

    /// <summary>
    /// Holds the parts that Apply changes. Other is a spare sprite that nothing shows until a
    /// change puts it on Plain; disposing the screen disposes its stepper.
    /// </summary>
    private sealed record Screen(FrameStepper Stepper, FrameGraphics Graphics, Canvas Canvas, RectTransform Panel, Image Plain, Image Sliced, Image Filled,
        Platform.Ui.Text Label, Platform.Ui.Text Outlined, RawImage Picture, Sprite Other) : IDisposable
    {
        public void Dispose() => Stepper.Dispose();
    }

    /// <summary>
    /// Red is the shade, which sets one texture apart from another, and green varies along the
    /// data: byte offset 248 gives 248 and offset 252 wraps to 1. Each call makes a new texture,
    /// even for equal arguments.
    /// </summary>
    private static Texture2D Checker(int w, int h, byte shade)
    {
        var s = new PixelSurface(w, h);
        for (var i = 0; i < s.Data.Length; i += 4)
        {
            s.Data[i] = shade;
            s.Data[i + 1] = (byte)(i % 251);
            s.Data[i + 2] = 40;
            s.Data[i + 3] = 255;
        }

        return new Texture2D(s, "checker");
    }

    /// <summary>The screen after its first frame, drawn with <paramref name="change"/> made before it.</summary>
    private static Screen Build(string change = "nothing")
    {
        var g = new FrameGraphics();
        var stepper = new FrameStepper(AssetFolders.Under(UiTestKit.FindGameAssets()), graphics: g);
        stepper.Engine.Screen.SetSize(1136, 640);
        var canvas = UiFactory.CreateCanvas(stepper.Engine, "C");
        var panel = UiFactory.CreateRect(canvas.Transform, "Panel", UiRect.Centered(600, 400, 20, -10));
        // Plain and Filled share this sprite, so disposing its texture touches two graphics.
        var sprite = Sprite.FromTexture(Checker(32, 32, 200));
        var plain = UiFactory.CreateImage(panel, "Plain", UiRect.At(new Vector2(0, 1), 120, 80, 70, -50), new Color(1, 0.5f, 0.25f, 1), sprite);
        var sliced = UiFactory.CreateImage(panel, "Sliced", UiRect.Stretch(200, 40, 30, 250), Color.White, Sprite.FromTexture(Checker(24, 24, 90)).WithBorder(8, 6, 8, 6));
        sliced.Type = ImageType.Sliced;
        var filled = UiFactory.CreateImage(panel, "Filled", UiRect.Centered(100, 100, -150, -100), Color.White, sprite);
        filled.Type = ImageType.Filled;
        filled.FillAmount = 0.3f;
        var label = UiFactory.CreateText(panel, "Label", UiRect.HorizontalBand(0.5f, 60, 0, 10, 10), "Hello there", 30, Color.Black);
        label.Alignment = TextAnchor.UpperLeft;
        var outlined = UiFactory.CreateText(panel, "Outlined", UiRect.Centered(200, 50, 100, 120), "Outlined", 24, Color.White);
        outlined.GameObject.AddComponent<Outline>();
        var picture = UiFactory.CreateRawImage(panel, "Picture", UiRect.Centered(90, 60, 180, -120), Checker(16, 8, 30));
        picture.CornerRadius = 6;
        var screen = new Screen(stepper, g, canvas, panel, plain, sliced, filled, label, outlined, picture, Sprite.FromTexture(Checker(20, 40, 10)));
        // Must come before the step, so that no mesh of the unchanged screen has been built by a
        // drawn frame.
        Apply(change, screen);
        stepper.Step();
        return screen;
    }

    /// <summary>
    /// Each name needs a case in Apply, which throws on an unknown one; a case missing from this
    /// list is not run by the theory.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "nothing",
        "text",
        "text size",
        "text alignment",
        "text colour",
        "image colour",
        "image alpha",
        "fill amount",
        "fill origin",
        "sprite",
        "slice scale",
        "image type",
        "material",
        "crop",
        "picture uv",
        "picture corners",
        "picture texture",
        "outline colour",
        "outline off",
        "outline added",
        "panel size",
        "panel moved",
        "label rect",
        "texture made again",
        "image disabled",
        "changed while hidden",
        "screen size",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_mesh_draws_a_change_as_a_screen_built_with_it(string change)
    {
        using var drawn = Build();
        // Drops the first frame, leaving only what is drawn from the change onwards.
        drawn.Graphics.Take();
        Apply(change, drawn);
        drawn.Stepper.Step();
        var actual = drawn.Graphics.Take();

        using var fresh = Build(change);
        Assert.Equal(fresh.Graphics.Take(), actual);
    }

    [Fact]
    public void A_frame_with_nothing_changed_draws_the_same_triangles()
    {
        using var screen = Build();
        var first = screen.Graphics.Take();
        screen.Stepper.Step();
        Assert.Equal(first, screen.Graphics.Take());
        // Two empty frames would also be equal, so the frame must hold something.
        Assert.NotEmpty(first);
    }

    /// <summary>
    /// Runs both before a screen's first frame and after it, so a case may not rely on anything
    /// having been drawn.
    /// </summary>
    private static void Apply(string change, Screen s)
    {
        switch (change)
        {
            case "nothing": break;
            case "text": s.Label.Value = "Goodbye now"; break;
            case "text size": s.Label.FontSize = 20; break;
            case "text alignment": s.Label.Alignment = TextAnchor.LowerRight; break;
            case "text colour": s.Label.Color = new Color(0, 0, 1, 1); break;
            case "image colour": s.Plain.Color = new Color(0.2f, 0.9f, 0.3f, 1); break;
            case "image alpha": s.Sliced.Alpha = 0.4f; break;
            case "fill amount": s.Filled.FillAmount = 0.8f; break;
            case "fill origin": s.Filled.FillOrigin = FillOrigin.RadialRight; s.Filled.FillClockwise = false; break;
            case "sprite": s.Plain.Sprite = s.Other; break;
            case "slice scale": s.Sliced.PixelsPerUnitMultiplier = 2; break;
            case "image type": s.Plain.Type = ImageType.Filled; s.Plain.FillMethod = FillMethod.Horizontal; s.Plain.FillAmount = 0.5f; break;
            case "material": s.Plain.Material = new UiMaterial("Grey", new Color(0.5f, 0.5f, 0.5f, 1)); break;
            // Other is 20 x 40 and Plain 120 x 80, so filling it without distortion leaves 20 /
            // 1.5 = 13.3 of the 40 rows, a third of the height.
            case "crop": s.Plain.Sprite = s.Other; s.Plain.CropToFill = true; s.Plain.CropFocus = new Vector2(0.2f, 0.7f); break;
            case "picture uv": s.Picture.UvRect = new Rect(0.25f, 0, 0.5f, 1); break;
            case "picture corners": s.Picture.CornerRadius = 20; break;
            case "picture texture": s.Picture.Texture = Checker(40, 10, 250); break;
            // Changes a component beside the text while the text's own properties stay the same;
            // the next two cases do likewise.
            case "outline colour": s.Outlined.GameObject.GetComponent<Outline>()!.EffectColor = new Color(1, 0, 0, 1); break;
            case "outline off": s.Outlined.GameObject.GetComponent<Outline>()!.Enabled = false; break;
            case "outline added": s.Label.GameObject.AddComponent<Outline>().EffectDistance = new Vector2(2, -2); break;
            // Stretched children change size with the panel, while centred ones keep theirs.
            case "panel size": s.Panel.SizeDelta = new Vector2(500, 300); break;
            case "panel moved": s.Panel.AnchoredPosition = new Vector2(-60, 35); break;
            case "label rect": ((RectTransform)s.Label.Transform).OffsetMin += new Vector2(60, -15); break;
            // The sprite stays in place, so the next frame has to draw with a texture that was
            // disposed under it.
            case "texture made again": s.Plain.Sprite!.Texture.Dispose(); break;
            case "image disabled": s.Sliced.Enabled = false; break;
            case "changed while hidden":
                s.Filled.GameObject.SetActive(false);
                // Draws a frame without Filled, so the new amount arrives while it is inactive.
                // Both screens take this extra step, so both records hold two frames and still
                // compare.
                s.Stepper.Step();
                s.Filled.FillAmount = 0.6f;
                s.Filled.GameObject.SetActive(true);
                break;
            // Only the engine's screen size changes; the display goes on reporting 1136 x 640.
            case "screen size": s.Stepper.Engine.Screen.SetSize(800, 640); break;
            default: throw new ArgumentException(change);
        }
    }
}
