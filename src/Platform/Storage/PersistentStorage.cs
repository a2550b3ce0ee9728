namespace TavroPaint.Platform.Storage;

/// <summary>The persistent data folder: $TAVRO_DATA_DIR, else $XDG_DATA_HOME/tavro-paint, else ~/.local/share/tavro-paint.</summary>
public sealed class PersistentStorage
{
    public PersistentStorage(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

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
