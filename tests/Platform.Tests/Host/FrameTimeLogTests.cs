/*
 * Checks the frame time log through a text writer in memory and through files on disk, and the
 * on/off reading of switch texts in WindowOptions.
 */
using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Tests.Host;

public sealed class FrameTimeLogTests
{
    [Fact]
    public void Each_frame_is_one_line_of_its_number_and_milliseconds()
    {
        var text = new StringWriter();
        using (var log = new FrameTimeLog(text))
        {
            // Seconds go in and milliseconds come out, with two decimals: 0.0041234 s is 4.1234
            // ms, written as 4.12. The frame number counts from 1.
            log.Record(0.0041234);
            log.Record(0.25);
            // Read while the log is still open, so both lines must have reached the writer before
            // disposal.
            Assert.Equal("1 4.12" + Environment.NewLine + "2 250.00" + Environment.NewLine, text.ToString());
        }
    }

    [Fact]
    public void A_file_that_cannot_be_written_logs_a_warning_and_gives_no_log()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tavro-framelog-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var log = new MemoryLog();
            // A folder stands where the file should be.
            Assert.Null(FrameTimeLog.Open(folder, log));
            Assert.Contains(log.Lines, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Frame log:", StringComparison.Ordinal));

            // The folder "sub" does not exist yet: Open has to make it on the way to the file.
            var file = Path.Combine(folder, "sub", "frames.txt");
            using (var written = FrameTimeLog.Open(file, log)!)
            {
                written.Record(0.001);
            }

            Assert.Equal(["1 1.00"], File.ReadAllLines(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("off", false)]
    [InlineData("1", true)]
    [InlineData(" On ", true)]
    [InlineData("true", true)]
    [InlineData("4", true)]
    public void Switch_texts(string? text, bool on) => Assert.Equal(on, WindowOptions.IsOn(text));
}
