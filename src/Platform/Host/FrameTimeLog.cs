using System.Globalization;

namespace TavroPaint.Platform.Host;

/// <summary>
/// One line per frame, "frame milliseconds", with the time the frame's work took (update, draw and present, not the
/// wait for the next frame), so a screen can be measured in the real window.
/// </summary>
public sealed class FrameTimeLog : IDisposable
{
    private readonly TextWriter _writer;
    private long _frames;

    public FrameTimeLog(TextWriter writer) => _writer = writer;

    /// <summary>A log writing to the file; null (with a warning) when the file cannot be opened.</summary>
    public static FrameTimeLog? Open(string path, ILog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            return new FrameTimeLog(new StreamWriter(full, append: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Frame log: {path} cannot be written ({e.Message}); no frame times are logged");
            return null;
        }
    }

    public void Record(double seconds)
    {
        _frames++;
        _writer.Write(_frames.ToString(CultureInfo.InvariantCulture));
        _writer.Write(' ');
        _writer.WriteLine((seconds * 1000).ToString("0.00", CultureInfo.InvariantCulture));
        // Flushed about once a second, so a closed or killed game leaves all but its last moment.
        if (_frames % 60 == 0) _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
