using System.Runtime;

namespace TavroPaint.Platform.Host;

/// <summary>
/// The runtime's record of the methods a run compiles as it starts, kept in the data folder. The next run compiles
/// them on a background thread from its first moment, ahead of the main thread, which otherwise compiles each method
/// the first time it runs it: about a third of a start's main-thread time, and most of the frames over 50 ms between
/// the window's first frame and home. A run without a record (the first, or after the file went) compiles as before;
/// one from another build of the game is ignored by the runtime and written anew.
/// </summary>
public static class StartupCompilation
{
    public const string FileName = "startup.jitprofile";

    /// <summary>
    /// Starts compiling from <paramref name="folder"/>'s record, if any, and recording this run's, which the runtime
    /// writes there as the process ends. Called before the window opens. A folder that cannot be made is logged and
    /// nothing is recorded (false); the game runs as without a record.
    /// </summary>
    public static bool Begin(string folder, ILog log)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Info($"Start-up compilation is not recorded: the folder {folder} cannot be made ({e.Message})");
            return false;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
        return true;
    }
}
