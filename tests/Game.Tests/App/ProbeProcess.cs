using System.Diagnostics;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// The storage probe (tests/StoreProbe) as a child process of the test host: the game headless under its frame
/// stepper, on a data folder, printing one flushed line per finished step.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal static class ProbeProcess
{
    private const int Nobody = 65534;

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "TavroPaint.StoreProbe.dll");

    /// <summary>
    /// Starts the probe. <paramref name="asUserWithoutAccess"/> runs it as the unprivileged user "nobody" when the
    /// tests run as root, who reads any file whatever its mode.
    /// </summary>
    public static Process Start(string command, string dataRoot, string? run = null, bool asUserWithoutAccess = false)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (asUserWithoutAccess && Environment.IsPrivilegedProcess)
        {
            info.FileName = "setpriv";
            foreach (var a in new[] { $"--reuid={Nobody}", $"--regid={Nobody}", "--clear-groups", dotnet }) info.ArgumentList.Add(a);
            var home = Directory.CreateTempSubdirectory("tavro-probe-home-").FullName;
            File.SetUnixFileMode(home, (UnixFileMode)0x1FF);
            info.Environment["HOME"] = home;
        }
        else
        {
            info.FileName = dotnet;
        }

        info.ArgumentList.Add(DllPath);
        info.ArgumentList.Add(command);
        info.ArgumentList.Add(dataRoot);
        if (run is not null) info.ArgumentList.Add(run);
        info.Environment["DOTNET_NOLOGO"] = "1";
        return Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
    }

    /// <summary>Runs the probe to its end and returns its lines; fails the test when it fails.</summary>
    public static List<string> Run(string command, string dataRoot, bool asUserWithoutAccess = false, int timeoutSeconds = 120)
    {
        using var probe = Start(command, dataRoot, asUserWithoutAccess: asUserWithoutAccess);
        var stderr = probe.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (probe.StandardOutput.ReadLine() is { } line) lines.Add(line);
        Assert.True(probe.WaitForExit(timeoutSeconds * 1000), "the probe did not end");
        Assert.True(probe.ExitCode == 0, $"the probe failed ({probe.ExitCode}): {stderr.Result}");
        return lines;
    }

    /// <summary>Hands a folder and everything in it to the unprivileged user, so a probe run as that user owns it.</summary>
    public static void GiveToUserWithoutAccess(string folder)
    {
        if (!Environment.IsPrivilegedProcess) return;
        using var chown = Process.Start("chown", ["-R", $"{Nobody}:{Nobody}", folder]);
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }
}
