namespace TavroPaint.Platform.Render;

/// <summary>
/// A version count and the rows each of the last few versions changed, so a reader that holds an older version learns
/// which rows to take again; a version too far back, and it is told all of them.
/// </summary>
internal sealed class RowChangeLog(int length)
{
    // Each version's rows at the version's place modulo the length.
    private readonly (long Version, int From, int To)[] _entries = new (long, int, int)[length];

    public long Version { get; private set; }

    public void Record(int from, int to)
    {
        Version++;
        _entries[Version % _entries.Length] = (Version, from, to);
    }

    /// <summary>The rows changed since <paramref name="version"/> as one range, empty when none did.</summary>
    public (int From, int To) Since(long version, int height)
    {
        if (version >= Version) return (0, 0);
        if (version < 0 || Version - version > _entries.Length) return (0, height);
        int from = height, to = 0;
        for (var v = version + 1; v <= Version; v++)
        {
            var entry = _entries[v % _entries.Length];
            if (entry.Version != v) return (0, height);
            if (entry.From >= entry.To) continue;
            from = Math.Min(from, entry.From);
            to = Math.Max(to, entry.To);
        }

        return from < to ? (from, to) : (0, 0);
    }
}
