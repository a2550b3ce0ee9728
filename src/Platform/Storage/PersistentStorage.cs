using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Storage;

/// <summary>The persistent data folder: $TAVRO_DATA_DIR, else $XDG_DATA_HOME/tavro-paint, else ~/.local/share/tavro-paint.</summary>
public sealed class PersistentStorage
{
    /// <summary>
    /// Opens the folder, making it when missing, and clears the leftovers of interrupted saves. A folder that cannot
    /// be made (its path names a file, or a parent cannot be written) is reported once; the game then runs on what it
    /// holds in memory and writes nothing (<see cref="IsAvailable"/> is false).
    /// </summary>
    public PersistentStorage(string root, ILog? log = null)
    {
        Root = Path.GetFullPath(root);
        try
        {
            Directory.CreateDirectory(Root);
            IsAvailable = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log?.Error($"The data folder {Root} cannot be used ({e.Message}); the game runs without saving anything");
            return;
        }

        if (log is not null) StoredFiles.SweepTemporaryFiles(Root, log);
    }

    public string Root { get; }

    /// <summary>False when the folder could not be made: nothing may be written, and nothing is there to read.</summary>
    public bool IsAvailable { get; }

    public static string DefaultRoot(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        var explicitDir = env("TAVRO_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(explicitDir)) return explicitDir;
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "tavro-paint");
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "tavro-paint");
    }

    /// <summary>A path under the root; relative paths that would leave it are refused with an exception.</summary>
    public string PathOf(string relative)
    {
        if (!FileNames.TryCombineUnder(Root, relative, out var full))
            throw new ArgumentException($"Path leaves the data folder: {relative}", nameof(relative));
        return full;
    }
}
