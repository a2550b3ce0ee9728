/*
 * Starts other programs for the desktop ports and turns the outcome into an OsResult, so a missing
 * or failing program comes back as a message. A caller can look a program up with FindOnPath, then
 * pass the path to Start, which returns at once, or to Run, which blocks until exit or timeout.
 * The recording launcher does the same without touching the system.
 */
using System.Diagnostics;

namespace TavroPaint.Platform.Os;

/// <summary>Starts programs with an argument list (never a shell command line, so no text is ever parsed as one).</summary>
public interface IProcessLauncher
{
    /// <summary>Starts a program and does not wait for it.</summary>
    OsResult Start(string fileName, IReadOnlyList<string> arguments);

    /// <summary>Runs a program to its end; done when it exits with 0 within the time.</summary>
    OsResult Run(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout);

    /// <summary>The full path of a program on the search path, or null.</summary>
    string? FindOnPath(string program);
}

public sealed class ProcessLauncher(Func<string, string?>? environment = null) : IProcessLauncher
{
    /// <summary>
    /// Only FindOnPath reads this; a started program still inherits the real process environment.
    /// </summary>
    private readonly Func<string, string?> _environment = environment ?? Environment.GetEnvironmentVariable;

    public OsResult Start(string fileName, IReadOnlyList<string> arguments)
    {
        try
        {
            // Disposing the Process releases only our handle; the program keeps running.
            using var p = Process.Start(Info(fileName, arguments, redirect: false));
            return p is null ? OsResult.Failed($"{fileName} did not start") : OsResult.Done();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return OsResult.Failed($"{fileName} could not be started ({e.Message})");
        }
    }

    public OsResult Run(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        try
        {
            using var p = Process.Start(Info(fileName, arguments, redirect: true));
            if (p is null) return OsResult.Failed($"{fileName} did not start");
            // Both pipes are drained while the program runs; otherwise one that fills a pipe's
            // buffer would block on writing and hit the timeout. Only the error text is kept, for
            // the failure message.
            var errors = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(timeout))
            {
                // Takes child processes down too, so nothing is left working after the failure is
                // reported.
                p.Kill(entireProcessTree: true);
                return OsResult.Failed($"{Path.GetFileName(fileName)} did not finish in {timeout.TotalSeconds:0} s");
            }

            return p.ExitCode == 0
                ? OsResult.Done()
                : OsResult.Failed($"{Path.GetFileName(fileName)} failed ({p.ExitCode}): {errors.Result.Trim()}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return OsResult.Failed($"{fileName} could not be started ({e.Message})");
        }
    }

    public string? FindOnPath(string program)
    {
        var path = _environment("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        // Folders are tried in PATH order and the first match wins; on Windows the bare name is
        // tried before the one with ".exe".
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
            if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
        }

        return null;
    }

    private static ProcessStartInfo Info(string fileName, IReadOnlyList<string> arguments, bool redirect)
    {
        var info = new ProcessStartInfo(fileName)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardError = redirect,
            RedirectStandardOutput = redirect,
            RedirectStandardInput = false,
        };
        // One entry per argument, so a title such as "My cat" reaches the program as a single
        // argument without manual quoting.
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}

/// <summary>Records what would have been started; answers with a set result.</summary>
public sealed class RecordingProcessLauncher : IProcessLauncher
{
    public List<(string FileName, string[] Arguments)> Started { get; } = new();
    public OsResult Result { get; set; } = OsResult.Done();
    public Dictionary<string, string> OnPath { get; } = new();

    public OsResult Start(string fileName, IReadOnlyList<string> arguments)
    {
        // The copy keeps the record unchanged if the caller later alters its list.
        Started.Add((fileName, arguments.ToArray()));
        return Result;
    }

    /// <summary>
    /// Recorded just like a Start; the timeout is ignored.
    /// </summary>
    public OsResult Run(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout) => Start(fileName, arguments);

    /// <summary>
    /// Null unless a test has put the program in OnPath.
    /// </summary>
    public string? FindOnPath(string program) => OnPath.GetValueOrDefault(program);
}
