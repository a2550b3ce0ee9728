namespace TavroPaint.Platform.Render;

/// <summary>
/// A version count and the rows, and the columns within them, each of the last few versions changed, so a reader
/// that holds an older version learns what to take again; a version too far back, and it is told all of it.
/// </summary>
internal sealed class RowChangeLog(int length)
{
    // Each version's rows and columns at the version's place modulo the length.
    private readonly (long Version, int From, int To, int Left, int Right)[] _entries = new (long, int, int, int, int)[length];

    public long Version { get; private set; }

    /// <summary>Whole rows changed.</summary>
    public void Record(int from, int to) => Record(from, to, 0, int.MaxValue);

    /// <summary>Only the columns from <paramref name="left"/> up to <paramref name="right"/> of the rows changed.</summary>
    public void Record(int from, int to, int left, int right)
    {
        Version++;
        _entries[Version % _entries.Length] = (Version, from, to, left, right);
    }

    /// <summary>The rows changed since <paramref name="version"/> as one range, empty when none did.</summary>
    public (int From, int To) Since(long version, int height)
    {
        var area = Since(version, int.MaxValue, height);
        return (area.YMin, area.YMax);
    }

    /// <summary>
    /// The rows (y) and columns (x) changed since <paramref name="version"/> as one rectangle, empty when nothing did.
    /// </summary>
    public PixelBounds Since(long version, int width, int height)
    {
        if (version >= Version) return default;
        var all = new PixelBounds(0, 0, width, height);
        if (version < 0 || Version - version > _entries.Length) return all;
        int from = height, to = 0, left = width, right = 0;
        for (var v = version + 1; v <= Version; v++)
        {
            var entry = _entries[v % _entries.Length];
            if (entry.Version != v) return all;
            if (entry.From >= entry.To || entry.Left >= entry.Right) continue;
            from = Math.Min(from, entry.From);
            to = Math.Max(to, entry.To);
            left = Math.Min(left, entry.Left);
            right = Math.Max(right, entry.Right);
        }

        return from < to && left < right ? new PixelBounds(Math.Max(left, 0), from, Math.Min(right, width), to) : default;
    }
}
