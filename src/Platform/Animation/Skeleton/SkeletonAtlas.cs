using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;

namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>
/// Every attachment image of one skeleton packed into a single texture, so a UI skeleton is one mesh with one
/// texture (canvases batch one texture per graphic). SVG parts are rasterised at <see cref="Scale"/> pixels per
/// skeleton unit.
/// </summary>
public sealed class SkeletonAtlas
{
    private const int Padding = 2;
    private readonly Dictionary<string, Rect> _uv = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2[]> _outlines = new(StringComparer.Ordinal);

    private SkeletonAtlas(Texture2D texture, float scale)
    {
        Texture = texture;
        Scale = scale;
    }

    public Texture2D Texture { get; }
    public float Scale { get; }

    /// <summary>Texture coordinates (origin top left) of an attachment path, or false when it was not packed.</summary>
    public bool TryGetUv(string path, out Rect uv) => _uv.TryGetValue(path, out uv);

    /// <summary>
    /// A convex outline, clockwise on screen, of the part's pixels that can show (alpha above 0, widened by a texel
    /// for filtering), in the part's own coordinates: 0 to 1 from the left and from the top. Drawing it instead of
    /// the whole rectangle leaves the same pixels: the rest samples nothing but clear texels. Empty for a part with
    /// nothing to show.
    /// </summary>
    public ReadOnlySpan<Vector2> Outline(string path) => _outlines.TryGetValue(path, out var o) ? o : [];

    public static SkeletonAtlas Build(SkeletonData data, ResourceStore resources, ILog log, float scale = 1f)
    {
        var images = new List<(string Path, PixelSurface Surface)>();
        foreach (var path in data.SpritePaths())
        {
            PixelSurface? surface;
            try
            {
                surface = Rasterise(path, data, resources, scale);
            }
            catch (SvgRasterException e)
            {
                log.Error($"Skeleton {data.Name}: sprite {path}: {e.Message}");
                continue;
            }

            if (surface is null)
            {
                log.Error($"Skeleton {data.Name}: sprite {path} not found or unreadable");
                continue;
            }

            images.Add((path, surface));
        }

        // Shelf packing, tallest first, into a power-of-two width.
        images.Sort((a, b) => b.Surface.Height.CompareTo(a.Surface.Height));
        var area = images.Sum(i => (long)(i.Surface.Width + Padding) * (i.Surface.Height + Padding));
        var width = 256;
        while ((long)width * width < area * 1.15 || images.Any(i => i.Surface.Width + Padding > width)) width *= 2;
        var places = new List<(int X, int Y)>();
        int x = 0, y = 0, shelf = 0;
        foreach (var (_, s) in images)
        {
            if (x + s.Width + Padding > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            places.Add((x, y));
            x += s.Width + Padding;
            shelf = Math.Max(shelf, s.Height + Padding);
        }

        // As tall as the shelves: a power of two would leave up to half the atlas empty, on the device as well.
        var atlas = new PixelSurface(width, Math.Max(1, y + shelf));
        var uv = new Dictionary<string, Rect>(StringComparer.Ordinal);
        for (var i = 0; i < images.Count; i++)
        {
            var (path, s) = images[i];
            var (px, pyTop) = places[i];
            // Packing runs top down; surfaces store rows bottom first.
            var py = atlas.Height - pyTop - s.Height;
            for (var row = 0; row < s.Height; row++)
                Array.Copy(s.Data, row * s.Width * 4, atlas.Data, ((py + row) * atlas.Width + px) * 4, s.Width * 4);
            uv[path] = new Rect(px / (float)width, pyTop / (float)atlas.Height, s.Width / (float)width, s.Height / (float)atlas.Height);
        }

        atlas.MarkDirty();
        // Packed the same way from the same parts every time, so the device's copy can stand for the pixels.
        var texture = new Texture2D(atlas, data.Name + " atlas", () => Build(data, resources, log, scale).Texture.Surface);
        var result = new SkeletonAtlas(texture, scale);
        foreach (var (path, place) in uv) result._uv[path] = place;
        foreach (var (path, surface) in images) result._outlines[path] = OutlineOf(surface);
        return result;
    }

    /// <summary>
    /// The bounding octagon of the texels with alpha above 0 (their rectangle with its corners cut at 45 degrees),
    /// a texel wider all round, within the part, in 0-to-1 coordinates from the top left.
    /// </summary>
    internal static Vector2[] OutlineOf(PixelSurface part)
    {
        int w = part.Width, h = part.Height;
        int x0 = int.MaxValue, x1 = int.MinValue, y0 = int.MaxValue, y1 = int.MinValue;
        int a0 = int.MaxValue, a1 = int.MinValue, b0 = int.MaxValue, b1 = int.MinValue;
        var data = part.Data;
        for (var row = 0; row < h; row++)
        {
            // Rows are stored bottom first; y counts from the top.
            var y = h - 1 - row;
            var line = row * w * 4;
            for (var x = 0; x < w; x++)
            {
                if (data[line + (x * 4) + 3] == 0) continue;
                x0 = Math.Min(x0, x);
                x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y);
                y1 = Math.Max(y1, y);
                a0 = Math.Min(a0, x + y);
                a1 = Math.Max(a1, x + y);
                b0 = Math.Min(b0, x - y);
                b1 = Math.Max(b1, x - y);
            }
        }

        if (x1 < 0) return [];
        // Texel squares' edges, then a texel further: a bilinear sample reaches half a texel past a texel's square,
        // and 2 in x + y moves a 45-degree edge more than a texel.
        float left = Math.Max(0, x0 - 1), right = Math.Min(w, x1 + 2), top = Math.Max(0, y0 - 1), bottom = Math.Min(h, y1 + 2);
        var poly = new List<Vector2> { new(left, top), new(right, top), new(right, bottom), new(left, bottom) };
        poly = Clip(poly, p => (p.X + p.Y) - (a0 - 2));
        poly = Clip(poly, p => (a1 + 4) - (p.X + p.Y));
        poly = Clip(poly, p => (p.X - p.Y) - (b0 - 3));
        poly = Clip(poly, p => (b1 + 3) - (p.X - p.Y));
        var outline = new List<Vector2>();
        foreach (var p in poly)
        {
            var q = new Vector2(p.X / w, p.Y / h);
            if (outline.Count == 0 || Vector2.DistanceSquared(outline[^1], q) > 1e-12f) outline.Add(q);
        }

        if (outline.Count > 1 && Vector2.DistanceSquared(outline[0], outline[^1]) <= 1e-12f) outline.RemoveAt(outline.Count - 1);
        return outline.Count >= 3 ? [.. outline] : [];
    }

    // The part of a convex polygon where inside(p) >= 0, for a straight edge.
    private static List<Vector2> Clip(List<Vector2> poly, Func<Vector2, float> inside)
    {
        var result = new List<Vector2>(poly.Count + 1);
        for (var i = 0; i < poly.Count; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Count];
            float dp = inside(p), dq = inside(q);
            if (dp >= 0) result.Add(p);
            if ((dp >= 0) != (dq >= 0)) result.Add(p + ((q - p) * (dp / (dp - dq))));
        }

        return result;
    }

    private static PixelSurface? Rasterise(string path, SkeletonData data, ResourceStore resources, float scale)
    {
        var svg = resources.FindFile(path, [".svg"]);
        if (svg is not null)
        {
            // Rasterised at the size the attachment is drawn, so the atlas holds no more pixels than it shows.
            var text = File.ReadAllText(svg);
            var size = data.Skins.SelectMany(s => s.Attachments).Where(a => a.Path == path).Select(a => new Vector2(a.Width, a.Height)).FirstOrDefault();
            return size.X > 0 && size.Y > 0
                ? SvgRaster.RenderToSize(text, Math.Max(1, (int)MathF.Ceiling(size.X * scale)), Math.Max(1, (int)MathF.Ceiling(size.Y * scale)))
                : SvgRaster.Render(text, scale);
        }

        return resources.Load<Texture2D>(path)?.Surface;
    }
}

/// <summary>
/// Atlases shared by every UI skeleton of the same data in one engine. An atlas can be built ahead on a worker
/// (<see cref="Prepare"/>); <see cref="Get"/> then waits for that build instead of rasterising the parts again.
/// </summary>
public sealed class SkeletonAtlasCache
{
    private readonly Dictionary<(SkeletonData, float), Lazy<SkeletonAtlas>> _atlases = new();

    public SkeletonAtlas Get(SkeletonData data, ResourceStore resources, ILog log, float scale) => Entry(data, resources, log, scale).Value;

    /// <summary>
    /// Reads a skeleton and builds its atlas on a worker, so the frame that first draws it does not rasterise its
    /// parts. A skeleton that cannot be read is left to its first draw, which reports it.
    /// </summary>
    public Task Prepare(string dataPath, ResourceStore resources, ILog log, float scale = 1f) => Task.Run(() =>
    {
        if (resources.Load<SkeletonData>(dataPath) is { } data) _ = Entry(data, resources, log, scale).Value;
    });

    /// <summary>Whether the atlas of this data and scale is built (by a draw or a preparation).</summary>
    public bool IsBuilt(SkeletonData data, float scale = 1f)
    {
        lock (_atlases) return _atlases.TryGetValue((data, scale), out var atlas) && atlas.IsValueCreated;
    }

    private Lazy<SkeletonAtlas> Entry(SkeletonData data, ResourceStore resources, ILog log, float scale)
    {
        lock (_atlases)
        {
            if (!_atlases.TryGetValue((data, scale), out var atlas))
                _atlases[(data, scale)] = atlas = new Lazy<SkeletonAtlas>(() =>
                {
                    // Kept here for as long as the engine lives: the store gives its device copy back while no skeleton draws it.
                    var built = SkeletonAtlas.Build(data, resources, log, scale);
                    resources.Track(built.Texture);
                    return built;
                });
            return atlas;
        }
    }
}
