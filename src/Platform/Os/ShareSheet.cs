using TavroPaint.Platform.Host;
using TavroPaint.Platform.Storage;

namespace TavroPaint.Platform.Os;

/// <summary>A file to share, with the texts a share sheet shows and an optional app to share with.</summary>
public sealed record ShareRequest(string FilePath, string Subject, string Title, string Text, string? TargetApp = null);

/// <summary>Shares a file through the system.</summary>
public interface IShareSheet
{
    OsResult Share(ShareRequest request);
}

/// <summary>
/// The desktop has no share sheet: the file is copied into the user's Pictures folder (never over another file) and
/// opened there, so the grown-up can send it on. The texts and the target app have nowhere to go and are logged.
/// </summary>
public sealed class DesktopShareSheet(string picturesFolder, IProcessLauncher launcher, ILog log) : IShareSheet
{
    public string PicturesFolder { get; } = picturesFolder;

    public static string DefaultPicturesFolder()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(pictures)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures")
            : pictures;
    }

    public OsResult Share(ShareRequest request)
    {
        if (!File.Exists(request.FilePath)) return OsResult.Failed($"there is no file {request.FilePath} to share");
        var name = Path.GetFileName(request.FilePath);
        if (!FileNames.IsSafe(name)) name = "TavroPaint" + Path.GetExtension(name);
        string target;
        try
        {
            Directory.CreateDirectory(PicturesFolder);
            target = FreeName(PicturesFolder, name);
            File.Copy(request.FilePath, target, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Share: the file could not be copied ({e.Message})");
            return OsResult.Failed($"the file could not be copied into {PicturesFolder} ({e.Message})");
        }

        log.Info($"Share: {Path.GetFileName(target)} copied to {PicturesFolder} (\"{request.Subject}\", \"{request.Title}\")");
        var opened = DesktopOpen.Open(launcher, target);
        return opened.Ok ? OsResult.Done(target) : new OsResult(true, target + " (not opened: " + opened.Message + ")");
    }

    private static string FreeName(string folder, string name)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        var ext = Path.GetExtension(name);
        var path = Path.Combine(folder, name);
        for (var i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem} ({i}){ext}");
        return path;
    }
}

public sealed class RecordingShareSheet : IShareSheet
{
    public List<ShareRequest> Shared { get; } = new();

    public OsResult Share(ShareRequest request)
    {
        Shared.Add(request);
        return File.Exists(request.FilePath) ? OsResult.Done(request.FilePath) : OsResult.Failed("no such file");
    }
}
