using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Os;

/// <summary>Prints a picture file under a job title, in "Landscape" or "Portrait" orientation (any case).</summary>
public interface IPrinter
{
    OsResult Print(string filePath, string title, string orientation);
}

/// <summary>
/// Prints through CUPS's lp, given the title and the file as separate arguments. Without lp the answer is "printing is
/// not available".
/// </summary>
public sealed class DesktopPrinter(IProcessLauncher launcher, ILog log, string? lpPath = null) : IPrinter
{
    public const string NotAvailable = "printing is not available";

    public OsResult Print(string filePath, string title, string orientation)
    {
        var lp = lpPath ?? launcher.FindOnPath("lp");
        if (lp is null)
        {
            log.Info($"Print: {NotAvailable} (no lp)");
            return OsResult.Failed(NotAvailable);
        }

        if (!File.Exists(filePath)) return OsResult.Failed($"there is no file {filePath} to print");
        // CUPS orientation-requested: 3 portrait, 4 landscape. The full path starts with "/", so it is never an option.
        var landscape = orientation.Trim().Equals("landscape", StringComparison.OrdinalIgnoreCase);
        string[] args = ["-t", title, "-o", landscape ? "orientation-requested=4" : "orientation-requested=3", Path.GetFullPath(filePath)];
        var result = launcher.Run(lp, args, TimeSpan.FromSeconds(20));
        if (!result.Ok) log.Warning($"Print: {result.Message}");
        return result;
    }
}

public sealed class RecordingPrinter : IPrinter
{
    public List<(string FilePath, string Title, string Orientation)> Printed { get; } = new();
    public OsResult Result { get; set; } = OsResult.Done();

    public OsResult Print(string filePath, string title, string orientation)
    {
        Printed.Add((filePath, title, orientation));
        return Result;
    }
}
