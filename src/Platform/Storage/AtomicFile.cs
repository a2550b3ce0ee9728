namespace TavroPaint.Platform.Storage;

/// <summary>
/// Writes files so that a reader sees either the old or the new content: a temporary file beside the target is
/// written and flushed, then renamed over it.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data) => Write(path, data, beforeRename: null);

    public static void WriteAllText(string path, string text) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(text), beforeRename: null);

    /// <summary>The write with a hook between flush and rename, so tests can interrupt it there.</summary>
    internal static void Write(string path, ReadOnlySpan<byte> data, Action? beforeRename)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = StoredFiles.TemporaryPathFor(Path.Combine(dir, Path.GetFileName(path)));
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: true);
            }

            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>
    /// Moves a file that could not be read aside as "name.damaged-time", so it can be rebuilt and still inspected.
    /// Returns the new path, or null when the move failed.
    /// </summary>
    public static string? MoveAside(string path, DateTime now)
    {
        try
        {
            var target = $"{path}.damaged-{now:yyyyMMddTHHmmssfff}";
            File.Move(path, target, overwrite: true);
            return target;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
