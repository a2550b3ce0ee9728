using TavroPaint.Platform.Host;
using TavroPaint.Platform.Storage;

namespace TavroPaint.Platform.Web;

/// <summary>
/// Delivered packs under the persistent folder: "packs/name/version/name.zip", with "packs/name/current" naming the
/// version in use. Downloads are staged in "packs/.staging" and moved in only once checked; older versions are
/// removed when a new one is installed.
/// </summary>
public sealed class PackCache
{
    private const string CurrentFile = "current";
    private readonly ILog _log;

    public PackCache(string root, ILog log)
    {
        Root = Path.GetFullPath(root);
        _log = log;
        StagingFolder = Path.Combine(Root, ".staging");
        // Leftovers of a run that ended mid-download are never used.
        try
        {
            if (Directory.Exists(StagingFolder)) Directory.Delete(StagingFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Packs: the staging folder could not be cleared ({e.Message})");
        }
    }

    public string Root { get; }
    public string StagingFolder { get; }

    public string? ArchivePath(string name, string version)
    {
        if (!PackNames.IsValid(name) || !FileNames.IsSafe(version)) return null;
        return Path.Combine(Root, name, version, name + ".zip");
    }

    /// <summary>Whether that version of the pack is in the cache (the legacy lookup by name and version hash).</summary>
    public bool IsCached(string name, string version) => ArchivePath(name, version) is { } p && File.Exists(p);

    /// <summary>The version installed last, when its archive is still there.</summary>
    public string? CurrentVersion(string name)
    {
        if (!PackNames.IsValid(name)) return null;
        var marker = Path.Combine(Root, name, CurrentFile);
        try
        {
            if (!File.Exists(marker)) return null;
            var version = File.ReadAllText(marker).Trim();
            return IsCached(name, version) ? version : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>A fresh path in the staging folder for a download or copy.</summary>
    public string NewStagingPath()
    {
        Directory.CreateDirectory(StagingFolder);
        return Path.Combine(StagingFolder, Guid.NewGuid().ToString("N") + ".zip");
    }

    /// <summary>Moves a checked archive into its version folder and makes it current.</summary>
    public string Install(string name, string version, string stagedArchive)
    {
        var target = ArchivePath(name, version) ?? throw new WebFailure(WebError.Refused, $"pack {name} {version}: refused name");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Move(stagedArchive, target, overwrite: true);
            MakeCurrent(name, version);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WebRequests.TryDelete(stagedArchive);
            throw new WebFailure(WebError.Storage, $"pack {name}: it could not be stored ({e.Message})", inner: e);
        }

        return target;
    }

    public void MakeCurrent(string name, string version)
    {
        AtomicFile.WriteAllText(Path.Combine(Root, name, CurrentFile), version);
        foreach (var dir in Directory.GetDirectories(Path.Combine(Root, name)))
        {
            if (Path.GetFileName(dir) == version) continue;
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"Packs: an old version of {name} could not be removed ({e.Message})");
            }
        }
    }
}
