using System.Text.RegularExpressions;
using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Storage;

/// <summary>Limits and names shared by everything the game keeps in its data folder.</summary>
public static partial class StoredFiles
{
    /// <summary>
    /// Largest stored file the game reads: far beyond any document or picture it writes, so a file over it is damaged,
    /// and it keeps a hostile or runaway file from being read whole into memory.
    /// </summary>
    public const long MaxBytes = 16L << 20;

    /// <summary>The temporary name of a write in progress beside its target: ".name.&lt;32 hex&gt;.tmp" (".part" for downloads).</summary>
    public static string TemporaryPathFor(string target, string suffix = "tmp") =>
        Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.{Guid.NewGuid():N}.{suffix}");

    public static bool IsTemporaryName(string fileName) => TemporaryName().IsMatch(fileName);

    /// <summary>
    /// Removes the temporary files of writes that never reached their rename (the game was killed or the power
    /// went), a few folders deep. They can be large and are never read. Returns how many went.
    /// </summary>
    public static int SweepTemporaryFiles(string root, ILog log, int depth = 3)
    {
        var removed = 0;
        Sweep(root, depth, log, ref removed);
        if (removed > 0) log.Info($"Removed {removed} unfinished temporary file(s) of interrupted saves under {root}");
        return removed;
    }

    private static void Sweep(string folder, int depth, ILog log, ref int removed)
    {
        IEnumerable<string> files, folders;
        try
        {
            files = Directory.EnumerateFiles(folder).ToArray();
            folders = depth > 0 ? Directory.EnumerateDirectories(folder).ToArray() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var file in files)
        {
            if (!IsTemporaryName(Path.GetFileName(file))) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not remove the unfinished temporary file {file}: {e.Message}");
            }
        }

        foreach (var sub in folders)
        {
            // A linked folder may lead out of the data folder; only real folders are walked.
            if (new DirectoryInfo(sub).LinkTarget is not null) continue;
            Sweep(sub, depth - 1, log, ref removed);
        }
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.(tmp|part)$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryName();
}
