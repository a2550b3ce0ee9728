using TavroPaint.Platform.Host;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// The record of what a start compiles, kept in the data folder for the next start: the game in a child process (the
/// storage probe) started as the real program starts it, on what an earlier run left.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StartupCompilationTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tavro-compile-").FullName;

    private string Record => Path.Combine(_root, StartupCompilation.FileName);

    public static TheoryData<string> LeftBefore => new() { "nothing", "a record", "a damaged record", "an empty record" };

    [Theory]
    [MemberData(nameof(LeftBefore))]
    public void A_start_reaches_home_on_whatever_record_is_there_and_leaves_its_own(string before)
    {
        switch (before)
        {
            case "a record":
                ProbeProcess.Run("recorded-start", _root);
                break;
            case "a damaged record":
                File.WriteAllBytes(Record, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "an empty record":
                File.WriteAllBytes(Record, []);
                break;
        }

        var left = File.Exists(Record) ? File.ReadAllBytes(Record) : null;
        var lines = ProbeProcess.Run("recorded-start", _root);

        Assert.Contains("home", lines);
        var written = File.ReadAllBytes(Record);
        // A record lists the methods compiled from the start on: far more than a damaged file's few kilobytes.
        Assert.True(written.Length > 8192, $"the record has {written.Length} bytes");
        if (before != "a record") Assert.NotEqual(left, written);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_and_nothing_is_recorded()
    {
        var file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "");
        var log = new MemoryLog();

        Assert.False(StartupCompilation.Begin(Path.Combine(file, "data"), log));
        Assert.True(log.Contains("cannot be made", LogLevel.Info));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // Cleared by the system's temporary folder.
        }
    }
}
