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

    private SkeletonAtlas(Texture2D texture, float scale)
    {
        Texture = texture;
        Scale = scale;
    }

    public Texture2D Texture { get; }
    public float Scale { get; }

    /// <summary>Texture coordinates (origin top left) of an attachment path, or false when it was not packed.</summary>
    public bool TryGetUv(string path, out Rect uv) => _uv.TryGetValue(path, out uv);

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
                _atlases[(data, scale)] = atlas = new Lazy<SkeletonAtlas>(() => SkeletonAtlas.Build(data, resources, log, scale));
            return atlas;
        }
    }
}
