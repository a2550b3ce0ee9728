using System.Numerics;
using System.Runtime.InteropServices;
using TavroPaint.Platform.Render;

namespace TavroPaint.Svg;

/// <summary>
/// Rasterises an imported mesh into an outline surface the way a multisampled render target does: every pixel has
/// up to four samples, each sample belongs to exactly one triangle along an edge two triangles share, and the
/// samples are averaged at the end. Coverage blending per triangle would leave a faint seam along every inner
/// edge of a stroke (import meshes share no vertices), and the region fill would leak through such a seam.
/// </summary>
public sealed class OutlineRaster
{
    // Rotated-grid sample positions inside a pixel: every sample on its own row, so each is one scan line.
    private static readonly float[] SampleX4 = [0.375f, 0.875f, 0.125f, 0.625f];
    private static readonly float[] SampleY4 = [0.125f, 0.375f, 0.625f, 0.875f];
    private static readonly float[] Centre = [0.5f];

    private readonly int width;
    private readonly int height;
    private readonly int samples;
    private readonly float[] sampleX;
    private readonly float[] sampleY;

    // The picture is drawn a band of rows at a time: every triangle of the mesh into the band, in the mesh's order,
    // then the band resolved into the target. So the samples take a band's rows, not the whole picture's four times.
    private readonly int bandRows;

    // One plane per sample position, each the band's rows one after the other, so a span of a triangle is one run of memory.
    private readonly uint[] buffer;
    private readonly int plane;

    // Whether anything was drawn into the buffer since it was last cleared.
    private bool drawn;

    // The triangles that reach each band, by their first index, in the mesh's order; kept from render to render.
    private readonly List<int>[] bands;

    /// <param name="antiAliasing">Samples per pixel: 4 for the outline; anything below 2 takes one sample at the centre.</param>
    /// <param name="bandRows">Rows drawn at a time; the whole height when 0.</param>
    public OutlineRaster(int width, int height, int antiAliasing = 4, int bandRows = 0)
    {
        this.width = width;
        this.height = height;
        samples = SamplesFor(antiAliasing);
        sampleX = samples == 4 ? SampleX4 : Centre;
        sampleY = samples == 4 ? SampleY4 : Centre;
        this.bandRows = bandRows <= 0 ? height : Math.Min(bandRows, height);
        plane = width * this.bandRows;
        buffer = new uint[plane * samples];
        bands = new List<int>[(height + this.bandRows - 1) / this.bandRows];
        for (var b = 0; b < bands.Length; b++) bands[b] = [];
    }

    /// <summary>The rows the outline raster of the canvas draws at a time: a quarter of the outline's.</summary>
    public static int BandRowsFor(int height) => (height + 3) / 4;

    public int Width => width;
    public int Height => height;

    /// <summary>Samples per pixel (4, or 1 at the centre).</summary>
    public int Samples => samples;

    /// <summary>The samples per pixel a raster takes for an anti-aliasing setting.</summary>
    public static int SamplesFor(int antiAliasing) => antiAliasing >= 2 ? 4 : 1;

    /// <summary>
    /// Draws the mesh with its (x, y) moved by <paramref name="offset"/> into the target's pixels (y up), replacing
    /// all of them. Each sample position has a plane of its own that no other position writes, so the planes are drawn
    /// side by side on the thread pool, every one in the mesh's order: the result is the same as drawn one after the
    /// other, and the same whatever the band.
    /// </summary>
    public void Render(SvgMesh mesh, Vector2 offset, PixelSurface target)
    {
        if (target.Width != width || target.Height != height) throw new ArgumentException("The target is not the raster's size.", nameof(target));
        var pixels = MemoryMarshal.Cast<byte, uint>(target.Data.AsSpan());
        SortIntoBands(mesh, offset);
        for (var b = 0; b < bands.Length; b++)
        {
            var top = b * bandRows;
            var rows = Math.Min(bandRows, height - top);
            var triangles = bands[b];
            if (drawn) buffer.AsSpan().Clear();
            drawn = triangles.Count > 0;
            if (drawn)
            {
                if (samples == 1) DrawPlane(mesh, offset, triangles, 0, top, rows);
                else Parallel.For(0, samples, k => DrawPlane(mesh, offset, triangles, k, top, rows));
            }

            Resolve(pixels.Slice(top * width, rows * width));
        }

        target.MarkDirty();
    }

    private void SortIntoBands(SvgMesh mesh, Vector2 offset)
    {
        foreach (var band in bands) band.Clear();
        for (var i = 0; i + 2 < mesh.triangles.Length; i += 3)
        {
            if (TriangleAt(mesh, i, offset) is var (p0, p1, p2, colour) && RowsOf(p0.Y, p1.Y, p2.Y, colour) is var (first, last))
            {
                for (var b = first / bandRows; b <= last / bandRows; b++) bands[b].Add(i);
            }
        }
    }

    private void DrawPlane(SvgMesh mesh, Vector2 offset, List<int> triangles, int k, int top, int rows)
    {
        foreach (var i in triangles)
        {
            if (TriangleAt(mesh, i, offset) is var (p0, p1, p2, colour))
            {
                FillTriangle(p0, p1, p2, colour, k, top, rows);
            }
        }
    }

    // The corners (moved by the offset) and colour of the triangle whose indices start at i; none when an index is out of range.
    private static (Vector2, Vector2, Vector2, uint)? TriangleAt(SvgMesh mesh, int i, Vector2 offset)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        int a = t[i], b = t[i + 1], c = t[i + 2];
        if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length)
        {
            return null;
        }

        var colour = a < mesh.colors.Length ? mesh.colors[a].Packed : 0xFFFFFFFFu;
        return (new Vector2(v[a].X, v[a].Y) + offset, new Vector2(v[b].X, v[b].Y) + offset,
            new Vector2(v[c].X, v[c].Y) + offset, colour);
    }

    // The rows of the picture a triangle that draws may reach; none for one that draws nothing.
    private (int First, int Last)? RowsOf(float y0, float y1, float y2, uint colour)
    {
        if ((colour >> 24) == 0 || !float.IsFinite(y0 + y1 + y2))
        {
            return null;
        }

        var low = MathF.Min(y0, MathF.Min(y1, y2));
        var high = MathF.Max(y0, MathF.Max(y1, y2));
        if (high <= low)
        {
            return null;
        }

        // Clamped as floats first: a far-off coordinate must not overflow the integer cast.
        var first = (int)MathF.Max(0, MathF.Floor(low));
        var last = (int)MathF.Min(height - 1, MathF.Floor(high));
        return first <= last ? (first, last) : null;
    }

    // One triangle into the plane of sample position k, the rows of the band only.
    private void FillTriangle(Vector2 p0, Vector2 p1, Vector2 p2, uint colour, int k, int top, int rows)
    {
        if ((colour >> 24) == 0 || !float.IsFinite(p0.X + p0.Y + p1.X + p1.Y + p2.X + p2.Y))
        {
            return;
        }

        // Sort by y so the long edge runs from the lowest to the highest vertex.
        if (p1.Y < p0.Y)
        {
            (p0, p1) = (p1, p0);
        }

        if (p2.Y < p1.Y)
        {
            (p1, p2) = (p2, p1);
        }

        if (p1.Y < p0.Y)
        {
            (p0, p1) = (p1, p0);
        }

        if (p2.Y <= p0.Y)
        {
            return;
        }

        // Clamped as floats first: a far-off coordinate must not overflow the integer cast.
        var yStart = (int)MathF.Max(top, MathF.Floor(p0.Y));
        var yEnd = (int)MathF.Min(top + rows - 1, MathF.Floor(p2.Y));
        if (yEnd < yStart)
        {
            return;
        }

        var longEdge = new Edge(p0, p2);
        var lowEdge = p1.Y > p0.Y ? new Edge(p0, p1) : default;
        var highEdge = p2.Y > p1.Y ? new Edge(p1, p2) : default;
        var opaque = (colour >> 24) == 255;
        var sampleRow = sampleY[k];
        var sx = sampleX[k];
        var planeStart = k * plane;
        for (var y = yStart; y <= yEnd; y++)
        {
            var sy = y + sampleRow;
            if (sy < p0.Y || sy >= p2.Y)
            {
                continue;
            }

            var xLong = longEdge.XAt(sy);
            var xShort = sy < p1.Y ? lowEdge.XAt(sy) : highEdge.XAt(sy);
            var left = MathF.Min(xLong, xShort);
            var right = MathF.Max(xLong, xShort);

            // Sample x + sx lies in [left, right): the same rule on both sides of a shared edge hands it to one triangle.
            var x0 = (int)MathF.Max(0, MathF.Ceiling(left - sx));
            var x1 = (int)MathF.Min(width - 1, MathF.Ceiling(right - sx) - 1);
            if (x1 < x0)
            {
                continue;
            }

            var run = buffer.AsSpan(planeStart + ((y - top) * width) + x0, x1 - x0 + 1);
            if (opaque)
            {
                run.Fill(colour);
            }
            else
            {
                foreach (ref var s in run)
                {
                    s = Over(s, colour);
                }
            }
        }
    }

    /// <summary>
    /// A non-horizontal edge, its endpoints taken in one fixed order, so both triangles of a shared edge compute
    /// bit-identical crossings.
    /// </summary>
    private readonly struct Edge
    {
        private readonly float x0;
        private readonly float y0;
        private readonly float slope;

        public Edge(Vector2 a, Vector2 b)
        {
            if (b.Y < a.Y || (b.Y == a.Y && b.X < a.X))
            {
                (a, b) = (b, a);
            }

            x0 = a.X;
            y0 = a.Y;
            slope = (b.X - a.X) / (b.Y - a.Y);
        }

        public float XAt(float y) => x0 + ((y - y0) * slope);
    }

    private static uint Over(uint dst, uint src)
    {
        var a = (int)(src >> 24);
        if (a == 255)
        {
            return src;
        }

        var da = (int)(dst >> 24);
        var dw = da * (255 - a);
        var outA = (a * 255) + dw;
        if (outA == 0)
        {
            return 0;
        }

        uint Channel(int shift) =>
            (uint)(((((int)(src >> shift) & 0xFF) * a * 255) + (((int)(dst >> shift) & 0xFF) * dw) + (outA / 2)) / outA);

        return Channel(0) | (Channel(8) << 8) | (Channel(16) << 16) | ((uint)((outA + 127) / 255) << 24);
    }

    // Averages the samples of every pixel of the band into its rows of the target, weighting colours by their alpha.
    private void Resolve(Span<uint> pixels)
    {
        var count = pixels.Length;
        if (samples == 1)
        {
            buffer.AsSpan(0, count).CopyTo(pixels);
            return;
        }

        var p0 = buffer.AsSpan(0, count);
        var p1 = buffer.AsSpan(plane, count);
        var p2 = buffer.AsSpan(2 * plane, count);
        var p3 = buffer.AsSpan(3 * plane, count);
        var i = 0;
        // Most pixels have four equal samples (paper or ink): whole vectors of them are copied as they are.
        if (Vector.IsHardwareAccelerated)
        {
            var lanes = Vector<uint>.Count;
            for (; i + lanes <= count; i += lanes)
            {
                var s0 = new Vector<uint>(p0[i..]);
                if (Vector.EqualsAll(s0, new Vector<uint>(p1[i..])) && Vector.EqualsAll(s0, new Vector<uint>(p2[i..]))
                    && Vector.EqualsAll(s0, new Vector<uint>(p3[i..])))
                {
                    s0.CopyTo(pixels[i..]);
                    continue;
                }

                for (var j = i; j < i + lanes; j++)
                {
                    pixels[j] = Average(p0[j], p1[j], p2[j], p3[j]);
                }
            }
        }

        for (; i < count; i++)
        {
            pixels[i] = Average(p0[i], p1[i], p2[i], p3[i]);
        }
    }

    private static uint Average(uint s0, uint s1, uint s2, uint s3)
    {
        if (s0 == s1 && s1 == s2 && s2 == s3)
        {
            return s0;
        }

        int a0 = (int)(s0 >> 24), a1 = (int)(s1 >> 24), a2 = (int)(s2 >> 24), a3 = (int)(s3 >> 24);
        var sum = a0 + a1 + a2 + a3;
        if (sum == 0)
        {
            return 0;
        }

        uint Channel(int shift) => (uint)((((s0 >> shift) & 0xFF) * a0 + ((s1 >> shift) & 0xFF) * a1 +
                                          ((s2 >> shift) & 0xFF) * a2 + ((s3 >> shift) & 0xFF) * a3 + (sum / 2)) / sum);

        return Channel(0) | (Channel(8) << 8) | (Channel(16) << 16) | ((uint)((sum + 2) / 4) << 24);
    }
}
