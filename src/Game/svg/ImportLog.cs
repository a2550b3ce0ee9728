using TavroPaint.Platform.Host;

namespace TavroPaint.Svg;

/// <summary>Writes the importer's lines to the platform log, filtered by the importer's own log level.</summary>
public sealed class ImportLog
{
    public ImportLog(GlobalSettings? settings = null, ILog? log = null)
    {
        Settings = settings ?? GlobalSettings.Get();
        Log = log;
    }

    public GlobalSettings Settings { get; }

    public ILog? Log { get; }

    public int Level => Settings.logLevelInteger;

    /// <summary>Writes when the importer's level is at least <paramref name="minLevel"/>.</summary>
    public void Write(int minLevel, Platform.Host.LogLevel platformLevel, string message)
    {
        if (Log is not null && Level >= minLevel)
        {
            Log.Write(platformLevel, message);
        }
    }

    public void Error(string message) => Write(1, Platform.Host.LogLevel.Error, message);

    public void Warning(string message) => Write(2, Platform.Host.LogLevel.Warning, message);
}
