using TavroPaint.Platform.Host;
using TavroPaint.Platform.Storage;

namespace TavroPaint.Platform.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tavro-storage-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Preferences_survive_a_restart_of_the_game()
    {
        using (var first = new FrameStepper(dataRoot: _dir))
        {
            first.Engine.Prefs.SetInt("GamePlayCount", 7);
            first.Engine.Prefs.SetFloat("volume", 0.25f);
            first.Engine.Prefs.SetString("currentLocaleCode", "de");
            first.Step(); // saved at the end of the frame that changed it
            Assert.False(first.Engine.Prefs.IsDirty);
        }

        using var second = new FrameStepper(dataRoot: _dir);
        var prefs = second.Engine.Prefs;
        Assert.Equal(7, prefs.GetInt("GamePlayCount"));
        Assert.Equal(0.25f, prefs.GetFloat("volume"));
        Assert.Equal("de", prefs.GetString("currentLocaleCode"));
        Assert.Equal(3, prefs.GetInt("missing", 3));
        prefs.DeleteKey("currentLocaleCode");
        Assert.False(prefs.HasKey("currentLocaleCode"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_and_no_temp_file()
    {
        var path = Path.Combine(_dir, "UserData.xml");
        AtomicFile.WriteAllText(path, "old");
        Assert.Throws<IOException>(() =>
            AtomicFile.Write(path, "new"u8, beforeRename: () => throw new IOException("power cut")));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["UserData.xml"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_damaged_preference_file_is_moved_aside_and_the_store_starts_empty()
    {
        var log = new MemoryLog();
        var path = Path.Combine(_dir, "preferences.json");
        File.WriteAllText(path, "{ \"GamePlayCount\": 3, ");
        var prefs = new PreferenceStore(path, log);
        Assert.False(prefs.HasKey("GamePlayCount"));
        Assert.Contains(log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.damaged-*"));
    }

    [Theory]
    [InlineData("Child 1", true)]
    [InlineData("Émile", true)]
    [InlineData("picture_12", true)]
    [InlineData("../x", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("..", false)]
    [InlineData(".hidden", false)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(" padded", false)]
    [InlineData("NUL", false)]
    [InlineData("con.xml", false)]
    [InlineData("tab\tname", false)]
    public void File_name_rule(string name, bool safe) => Assert.Equal(safe, FileNames.IsSafe(name));

    [Theory]
    [InlineData("AutoFill/2.png", true)]
    [InlineData("../escape.png", false)]
    [InlineData("AutoFill/../../escape.png", false)]
    [InlineData("/etc/passwd", false)]
    public void Paths_stay_under_the_data_folder(string relative, bool allowed)
    {
        Assert.Equal(allowed, FileNames.TryCombineUnder(_dir, relative, out var full));
        if (allowed) Assert.StartsWith(_dir, full, StringComparison.Ordinal);
        var storage = new PersistentStorage(_dir);
        if (!allowed) Assert.Throws<ArgumentException>(() => storage.PathOf(relative));
    }

    [Theory]
    [InlineData("/data/t", "/xdg", "/home/u", "/data/t")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/tavro-paint")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/tavro-paint")]
    public void The_data_folder_follows_the_settings(string? explicitDir, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["TAVRO_DATA_DIR"] = explicitDir, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, PersistentStorage.DefaultRoot(k => env.GetValueOrDefault(k)));
    }
}
