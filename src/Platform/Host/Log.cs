/*
 * Carries log messages from callers to a console or a memory sink. The extension methods fix the
 * level and call the sink's Write, so a new sink implements only that one method. Both sinks take
 * their own lock around their output or list, so lines from several threads don't interleave.
 */
namespace TavroPaint.Platform.Host;

/// <summary>
/// Declared in rising severity, because ConsoleLog compares the numeric values; reordering changes
/// what it drops.
/// </summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>The platform log; safe to call from worker threads.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);

    public static void Warning(this ILog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);

    public static void Debug(this ILog log, string message) => log.Write(LogLevel.Debug, message);
}

/// <summary>Writes to standard error with a level prefix.</summary>
public sealed class ConsoleLog(LogLevel minimum = LogLevel.Info) : ILog
{
    private readonly Lock _lock = new();

    public void Write(LogLevel level, string message)
    {
        // With the default minimum Info (1), Debug (0) returns here and Warning (2) is printed.
        if (level < minimum) return;
        lock (_lock)
        {
            Console.Error.WriteLine($"[{level.ToString().ToUpperInvariant()}] {message}");
        }
    }
}

/// <summary>Keeps every line in memory, for tests that check what was logged.</summary>
public sealed class MemoryLog : ILog
{
    private readonly Lock _lock = new();
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (_lock) _lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            // Copied under the lock, so a caller can enumerate while other threads keep adding.
            lock (_lock) return _lines.ToArray();
        }
    }

    /// <summary>
    /// Case-sensitive; a null level matches every level.
    /// </summary>
    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || l.Level == level));

    /// <summary>
    /// The snapshot is taken when the property is read, so later errors need a new read.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
}
