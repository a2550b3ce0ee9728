/*
 * Checks that folding a shape's opacity into its paint leaves the rendered picture alone. A case's
 * SVG text goes through `SvgOpacityFold.Fold`, then both texts are drawn by Svg.Skia into RGBA
 * bytes and compared channel by channel. Text the fold declines must come back as the same string
 * instance. One further test renders through `SvgRaster` and reads back a half-transparent pixel.
 */
using SkiaSharp;
using Svg.Skia;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Tests.Rendering;

/// <summary>
/// A shape's own opacity moved into its one paint draws what the renderer drew with the opacity as written; shapes
/// where that would change the picture keep it.
/// </summary>
public class SvgOpacityFoldTests
{
    /// <summary>
    /// View box and size agree, so one SVG unit is one pixel before `Reference` doubles the scale.
    /// </summary>
    private const string Open = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"60\" height=\"40\" viewBox=\"0 0 60 40\">";

    /// <summary>
    /// The flag says whether the fold must remove the opacity. Where it is false the picture
    /// comparison still runs, so a shape that keeps its opacity must also draw as before.
    /// </summary>
    public static TheoryData<string, string, bool> Cases() => new()
    {
        { "fill only", "<rect x='5' y='5' width='40' height='20' fill='#e04040' opacity='0.5'/><rect x='20' y='10' width='30' height='25' fill='#4040e0' opacity='0.6'/>", true },
        { "stroke only", "<path d='M5 30 L55 5' fill='none' stroke='#208020' stroke-width='8' opacity='0.4'/>", true },
        { "stroke only, fill none from the group", "<g fill='none'><circle cx='30' cy='20' r='12' stroke='#202020' stroke-width='6' opacity='0.5'/></g>", true },
        { "fill opacity already set", "<circle cx='30' cy='20' r='15' fill='#c08000' fill-opacity='0.5' opacity='0.5'/>", true },
        { "fill opacity from the group", "<g fill-opacity='0.5'><rect x='5' y='5' width='50' height='30' fill='#008080' opacity='0.5'/></g>", true },
        { "fill and stroke", "<rect x='8' y='8' width='40' height='24' fill='#e04040' stroke='#202020' stroke-width='6' opacity='0.5'/>", false },
        { "stroke from the group over the default black fill", "<g stroke='#f0a000' stroke-width='6'><rect x='8' y='8' width='40' height='24' fill='#4040e0' opacity='0.5'/></g>", false },
        { "stroke over the default black fill", "<path d='M10 10 L50 30 L10 30 Z' stroke='#f0a000' stroke-width='4' opacity='0.5'/>", false },
        { "group opacity", "<g opacity='0.5'><rect x='5' y='5' width='30' height='20' fill='#e04040'/><rect x='20' y='12' width='30' height='20' fill='#4040e0'/></g>", false },
        { "inline style", "<rect x='5' y='5' width='40' height='20' style='fill:#e04040' opacity='0.5'/>", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_folded_shape_draws_the_same_pixels_and_a_shape_that_paints_twice_keeps_its_opacity(string name, string body, bool folds)
    {
        var text = Open + body + "</svg>";
        var folded = SvgOpacityFold.Fold(text);

        // The leading space matters: `fill-opacity=` has a hyphen before the word, so a folded
        // shape may carry it without counting as unfolded.
        Assert.True(folds == !folded.Contains(" opacity=", StringComparison.Ordinal), name);
        var (expected, actual) = (Reference(text), Reference(folded));
        // Compared premultiplied (a colour under no coverage is no colour); anti-aliased edges, blended once instead
        // of through a layer, may round a few levels apart.
        var worst = 0;
        var at = 0;
        // `i` steps over whole pixels of four bytes and `c` over the channels within one.
        for (var i = 0; i < expected.Length; i += 4)
        {
            for (var c = 0; c < 4; c++)
            {
                var d = Math.Abs(Premultiplied(expected, i, c) - Premultiplied(actual, i, c));
                // The strict comparison keeps the first pixel with the largest difference. `at` is
                // a byte offset, hence the division by 4 in the message.
                if (d > worst) (worst, at) = (d, i);
            }
        }

        Assert.True(worst <= 3, $"{name}: a channel differs by {worst} at pixel {at / 4}: {Show(expected, at)} against {Show(actual, at)}");
    }

    /// <summary>
    /// `Assert.Same` asks for the very string passed in, so an equal but rebuilt text fails. The
    /// inputs are a shape with no opacity, a style sheet, a shape drawn through `use`, and
    /// malformed markup.
    /// </summary>
    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><rect width='5' height='5' fill='red'/></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><style>rect{stroke:blue}</style><rect width='5' height='5' fill='red' opacity='0.5'/></svg>")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><defs><rect id='r' width='5' height='5' opacity='0.5'/></defs><use href='#r' stroke='blue'/></svg>")]
    [InlineData("<svg opacity='0.5' <rect")]
    public void Documents_it_cannot_read_safely_come_back_unchanged(string text) => Assert.Same(text, SvgOpacityFold.Fold(text));

    [Fact]
    public void The_raster_draws_half_transparent_edges_unpremultiplied()
    {
        // Half of 255 is 127.5, so alpha lands near 128 while red stays near 255 and green near
        // 128. Premultiplied output would show red near 128 and fail.
        var surface = SvgRaster.Render(Open + "<rect x='0' y='0' width='60' height='40' fill='#ff8000' fill-opacity='0.5'/></svg>")!;
        var p = surface.GetPixel(30, 20);
        Assert.InRange(p.A, 126, 129);
        Assert.InRange(p.R, 253, 255);
        Assert.InRange(p.G, 126, 130);
        Assert.Equal(0, p.B);
    }

    /// <summary>
    /// Adding 127 rounds to nearest: 255 at alpha 128 gives (32640 + 127) / 255 = 128. At alpha 0
    /// the colour channels become 0 whatever they held.
    /// </summary>
    private static int Premultiplied(byte[] rgba, int i, int c) => c == 3 ? rgba[i + 3] : (rgba[i + c] * rgba[i + 3] + 127) / 255;

    private static string Show(byte[] rgba, int i) => $"({rgba[i]}, {rgba[i + 1]}, {rgba[i + 2]}, {rgba[i + 3]})";

    // Svg.Skia's own picture of the text, drawn as the raster drew it before the fold.
    private static byte[] Reference(string text)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(text)!;
        using var bitmap = new SKBitmap(new SKImageInfo(120, 80, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(2);
            canvas.DrawPicture(picture);
        }

        // The span points into the bitmap's own memory, which is freed on return, so the pixels
        // are copied out.
        return bitmap.GetPixelSpan().ToArray();
    }
}
