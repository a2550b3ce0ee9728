/*
 * Draws textured triangles with SurfaceGraphics onto a PixelSurface and compares a checksum of the
 * resulting bytes with a stored value. Draw builds the backdrop and texture from the seeded hash
 * in Mix, so each run starts from the same bytes, then runs the drawing named by the case. Most
 * drawings go through Quad, directly or by way of Rect, while the mesh case builds its own
 * vertices and indices. Checksum then folds the whole surface into one number. Because backdrop
 * and texture are part of that number, a change to Mix, a seed, a size or a coordinate alters the
 * expected values as much as a change in the raster does.
 */
using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Tests.Rendering;

/// <summary>
/// The exact pixels of textured triangles drawn on the CPU, pinned as a checksum per case: a faster raster must give
/// the same bytes. Backdrops and textures mix opaque, translucent and clear pixels so every blend path is crossed.
/// </summary>
public sealed class TexturedTriangleTests
{
    private static readonly Color32 White = Color32.White;

    /// <summary>
    /// Hashes a position and a seed to 32 bits with no random source, so the same arguments give
    /// the same texel in each run. The int products pass the int range early (x = 30 already gives
    /// 2215682790) and rely on the default unchecked arithmetic to wrap; a checked build would
    /// throw here.
    /// </summary>
    private static uint Mix(int x, int y, int seed)
    {
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return h;
    }

    /// <summary>Mostly opaque texels, some clear and some half seen; <paramref name="opaque"/> makes them all opaque.</summary>
    private static byte[] Texels(int w, int h, int seed, bool opaque)
    {
        var data = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var m = Mix(x, y, seed);
                // The top byte of the hash picks the kind of texel: 24 of its 256 values give a
                // clear one, the next 40 a varying alpha, and the remaining 192, three quarters,
                // an opaque one. The varying alpha uses the same hash bits as the third colour
                // byte. Clear texels keep their colour bytes, so a raster that lets the colour of
                // a clear texel leak through changes the checksum.
                var a = opaque ? 255 : (m >> 24) switch
                {
                    < 24 => 0,
                    < 64 => (int)(m >> 16) & 0xFF,
                    _ => 255,
                };
                var i = (y * w + x) * 4;
                data[i] = (byte)m;
                data[i + 1] = (byte)(m >> 8);
                data[i + 2] = (byte)(m >> 16);
                data[i + 3] = (byte)a;
            }

        return data;
    }

    private static PixelSurface Backdrop(int w, int h, bool opaque)
    {
        var s = new PixelSurface(w, h);
        // Seed 99 differs from the texture's seed 7, so backdrop and texture do not carry the same
        // pattern and a pixel left undrawn differs from a drawn one.
        var t = Texels(w, h, 99, opaque);
        t.CopyTo(s.Data, 0);
        return s;
    }

    private static Vertex2D V(float x, float y, float u, float v, Color32? c = null) => new(new Vector2(x, y), new Vector2(u, v), c ?? White);

    /// <summary>A textured quad with corners in window pixels (top left first, clockwise) and uv from 0 to 1.</summary>
    private static void Quad(SurfaceGraphics g, IGpuTexture tex, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color32? c0 = null,
        Color32? c1 = null, Color32? c2 = null, Color32? c3 = null, float u0 = 0, float u1 = 1, float v0 = 0, float v1 = 1)
    {
        // The vertices start at the bottom left, unlike the corner parameters, so c0 colours the
        // bottom left, c1 the top left, c2 the top right and c3 the bottom right. A corner without
        // a colour becomes white. v0 belongs to the top edge and v1 to the bottom one.
        Vertex2D[] verts = [V(bl.X, bl.Y, u0, v1, c0), V(tl.X, tl.Y, u0, v0, c1), V(tr.X, tr.Y, u1, v0, c2), V(br.X, br.Y, u1, v1, c3)];
        // Both triangles share the diagonal from bottom left to top right, so a gap or a double
        // blend along it shows in the checksum.
        g.DrawTriangles(verts, [0, 1, 2, 0, 2, 3], tex);
    }

    private static void Rect(SurfaceGraphics g, IGpuTexture tex, float x, float y, float w, float h) =>
        Quad(g, tex, new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    /// <summary>
    /// Sets up surface and texture for a case, draws it and returns the surface. The name decides
    /// sizes and opacity as well as the drawing, so a new case has to be considered in the
    /// conditions above the switch too.
    /// </summary>
    private static PixelSurface Draw(string name, bool antiAlias)
    {
        var page = name is "page" or "zoomed" or "atlas";
        var (w, h) = page ? (890, 592) : (96, 72);
        // The mesh case has an opaque backdrop under a texture with translucent texels; opaque,
        // page and zoomed are opaque in both.
        var surface = Backdrop(w, h, opaque: name is "opaque" or "page" or "zoomed" or "mesh");
        var g = new SurfaceGraphics(surface) { AntiAlias = antiAlias };
        var (tw, th) = name == "atlas" ? (1000, 700) : page ? (890, 592) : (80, 60);
        var tex = g.CreateTexture(tw, th, Texels(tw, th, 7, opaque: name is "opaque" or "page" or "zoomed"));
        switch (name)
        {
            case "aligned" or "opaque":
                // The 80 by 60 texture lands on 80 by 60 pixels at whole coordinates, one texel a
                // pixel with no partly covered edge.
                Rect(g, tex, 8, 6, 80, 60);
                break;
            case "page":
                {
                    // The colour page's own view: 592 target rows over 590 world units.
                    const float k = 592f / 590f;
                    // Scales around the surface's centre (445, 296). With k near 1.0034 the quad
                    // runs from about (-1.5, -1.0) to (891.5, 593.0), so its outer edges lie just
                    // outside the 890 by 592 surface.
                    Rect(g, tex, 445 - 445 * k, 296 - 296 * k, 890 * k, 592 * k);
                    break;
                }
            case "zoomed":
                {
                    const float k = 592f / 294f;
                    // The same view at about twice the scale, with the centre moved by (61, -37)
                    // units. The quad starts near (-573.9, -225.5) and is about 1792 by 1192, so
                    // it covers the surface and only part of the texture is seen.
                    Rect(g, tex, 445 - (445 + 61) * k, 296 - (296 - 37) * k, 890 * k, 592 * k);
                    break;
                }
            case "atlas":
                // A part of a bigger texture, nearly one texel a pixel, so many pixels fall near a texel's edge.
                Quad(g, tex, new(10.3f, 7.7f), new(880.6f, 9.1f), new(879.2f, 580.2f), new(11.4f, 578.9f), u0: 0.0371f, u1: 0.9123f, v0: 0.0517f,
                    v1: 0.8811f);
                break;
            case "scaled":
                // Stretched across and squeezed down at once: 80 by 60 texels on 90.4 by 54.6
                // pixels, with edges between whole pixels.
                Rect(g, tex, 3.3f, 2.7f, 80 * 1.13f, 60 * 0.91f);
                break;
            case "shrunk":
                Rect(g, tex, 20.6f, 11.2f, 80 * 0.61f, 60 * 0.57f);
                break;
            case "rotated":
                {
                    var c = new Vector2(48, 36);
                    // Turns the quad about the centre it shares with the surface. The corner (88,
                    // 66) lands near (67.8, 81.9), below the last of the 72 rows, so rotated edges
                    // are also cut by the surface.
                    var r = Matrix3x2.CreateRotation(0.52f, c);
                    Quad(g, tex, Vector2.Transform(new(8, 6), r), Vector2.Transform(new(88, 6), r), Vector2.Transform(new(88, 66), r),
                        Vector2.Transform(new(8, 66), r));
                    break;
                }
            case "clipped":
                // Neither scissor holds the other, so both have a say in what is left, and the
                // quad itself starts at negative coordinates.
                g.PushScissor(13, 9, 51, 37);
                g.PushScissor(20, 4, 70, 30);
                Rect(g, tex, -4.5f, -3.25f, 64.7f, 33.85f);
                g.PopScissor();
                g.PopScissor();
                break;
            case "tinted":
                Quad(g, tex, new(5, 4), new(91, 7), new(86, 69), new(2, 63), new Color32(255, 40, 90, 255), new Color32(30, 200, 255, 200),
                    new Color32(128, 128, 128, 90), new Color32(255, 255, 255, 255));
                break;
            case "tinted evenly":
                {
                    var c = new Color32(200, 150, 60, 170);
                    Quad(g, tex, new(6.5f, 5.5f), new(89.5f, 5.5f), new(89.5f, 66.5f), new(6.5f, 66.5f), c, c, c, c);
                    break;
                }
            case "uv outside":
                // u runs from right to left, and both axes go below 0 and above 1, so sampling
                // beyond each side of the texture is covered.
                Quad(g, tex, new(4.3f, 3.6f), new(91.8f, 3.6f), new(91.8f, 68.4f), new(4.3f, 68.4f), u0: 1.25f, u1: -0.25f, v0: -0.2f, v1: 1.3f);
                break;
            case "off surface":
                // Each corner lies beyond a different side of the 96 by 72 surface, so no vertex
                // is inside although the middle is covered.
                Quad(g, tex, new(-30.3f, 40.1f), new(60.2f, -25.7f), new(130.9f, 50.4f), new(20.8f, 110.6f));
                break;
            case "mesh":
                {
                    // A jittered grid of quads sharing edges, sampling one texture across it.
                    const int cols = 7, rows = 5;
                    var verts = new Vertex2D[(cols + 1) * (rows + 1)];
                    for (var y = 0; y <= rows; y++)
                        for (var x = 0; x <= cols; x++)
                        {
                            var m = Mix(x, y, 5);
                            // Inner points move by at most 2.5 pixels either way, against a
                            // spacing of 12 or more, so neighbours cannot swap places. Points on
                            // the left and right border keep their x, and here below those on the
                            // top and bottom keep their y, which leaves the outline a rectangle.
                            var jx = x is > 0 and < cols ? ((m & 0xFF) / 255f - 0.5f) * 5 : 0;
                            var jy = y is > 0 and < rows ? (((m >> 8) & 0xFF) / 255f - 0.5f) * 5 : 0;
                            verts[y * (cols + 1) + x] = V(6.4f + x * 12f + jx, 5.3f + y * 12.4f + jy, x / (float)cols, y / (float)rows);
                        }

                    var indices = new List<int>();
                    for (var y = 0; y < rows; y++)
                        for (var x = 0; x < cols; x++)
                        {
                            var a = y * (cols + 1) + x;
                            // Two triangles per cell, split from top left to bottom right. The
                            // first cell, with 8 points to a row, gives 0, 1, 9 and 0, 9, 8.
                            indices.AddRange([a, a + 1, a + cols + 2, a, a + cols + 2, a + cols + 1]);
                        }

                    g.DrawTriangles(verts, indices.ToArray(), tex);
                    break;
                }
            default:
                throw new ArgumentException(name);
        }

        return surface;
    }

    private static string Checksum(PixelSurface s)
    {
        // 64-bit FNV-1a: the byte is mixed in before the multiplication, which wraps, so the order
        // of the bytes counts as well as their values.
        var hash = 14695981039346656037UL;
        foreach (var b in s.Data)
        {
            hash ^= b;
            hash *= 1099511628211UL;
        }

        return hash.ToString("x16");
    }

    /// <summary>
    /// The first four names expect the same pixels with and without antialiasing, because their
    /// outer edges lie on whole pixels or outside the surface. The others have slanted or
    /// fractional edges, and so one checksum per setting.
    /// </summary>
    [Theory]
    [InlineData("aligned", true, "fdeb091432073f73")]
    [InlineData("aligned", false, "fdeb091432073f73")]
    [InlineData("opaque", true, "3a41f50297066aed")]
    [InlineData("opaque", false, "3a41f50297066aed")]
    [InlineData("page", true, "13c3dc35bb3fc641")]
    [InlineData("page", false, "13c3dc35bb3fc641")]
    [InlineData("zoomed", true, "35879d7691486488")]
    [InlineData("zoomed", false, "35879d7691486488")]
    [InlineData("atlas", true, "151b151f55b665bd")]
    [InlineData("atlas", false, "4bea362d936079ae")]
    [InlineData("scaled", true, "7d568c2850475f91")]
    [InlineData("scaled", false, "8659b1d417fdd0c2")]
    [InlineData("shrunk", true, "178e351b01d94d95")]
    [InlineData("shrunk", false, "4677423e21522d6e")]
    [InlineData("rotated", true, "a9db7ed70b8b39cc")]
    [InlineData("rotated", false, "e7896d81179eacff")]
    [InlineData("clipped", true, "266f73452b4abe07")]
    [InlineData("clipped", false, "f694d93609c12605")]
    [InlineData("tinted", true, "b9ef1bb1431f0f39")]
    [InlineData("tinted", false, "dfe21cae4288f2b1")]
    [InlineData("tinted evenly", true, "2f502644e0ed320b")]
    [InlineData("tinted evenly", false, "b2e2dc2336df0af7")]
    [InlineData("uv outside", true, "cedf5c14229db170")]
    [InlineData("uv outside", false, "fd41ec1afbb88f5c")]
    [InlineData("off surface", true, "48e0b17927ce6a2a")]
    [InlineData("off surface", false, "8f40f626e9affe31")]
    [InlineData("mesh", true, "4cb6bad1c14b0a9d")]
    [InlineData("mesh", false, "3cd92fb180671f5d")]
    public void Textured_triangles_keep_their_exact_pixels(string name, bool antiAlias, string checksum) =>
        Assert.Equal(checksum, Checksum(Draw(name, antiAlias)));
}
