/*
 * Checks the storage layer against real files: saving and reloading preferences, atomic
 * replacement, the name and path rules, the choice of data folder and the clean-up at start. xUnit
 * makes a new instance for each test case, so each one gets its own folder in _dir and Dispose
 * deletes it. Some tests run a whole engine through a FrameStepper rooted in that folder, while
 * others call PreferenceStore, AtomicFile or FileNames directly. A test that puts a regular file
 * in place of _dir has to restore the folder before it ends, because the recursive delete needs a
 * directory.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Storage;

namespace TavroPaint.Platform.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// The name gets a unique suffix, so cases running in parallel do not share files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tavro-storage-").FullName;

    /// <summary>
    /// Runs after the test method returns, so steppers declared with using are disposed before the
    /// folder goes.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Preferences_survive_a_restart_of_the_game()
    {
        // The block ends the first engine before the second opens the same folder, which makes
        // this a restart and not two engines side by side.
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
    public void Frame_saves_are_written_behind_one_at_a_time_and_the_quit_save_waits_for_them_and_writes_the_last_values()
    {
        var path = Path.Combine(_dir, "preferences.json");
        var log = new MemoryLog();
        var prefs = new PreferenceStore(path, log);
        // 200 new values at 60 frames a second cover about 3.3 s, and nothing here waits for the
        // worker, so a save can fall due while an earlier write is still running.
        for (var frame = 1; frame <= 200; frame++)
        {
            prefs.SetInt("GamePlayCount", frame);
            prefs.SaveIfDue(frame / 60.0);
        }

        // An older write landing after this one would leave a number below 200 in the file, which
        // the text check below would catch.
        Assert.True(prefs.Save());
        Assert.False(prefs.IsDirty);
        Assert.Contains("\"GamePlayCount\": 200", File.ReadAllText(path));
        // Lists every entry in the folder, so a leftover temporary file fails the test too.
        Assert.Equal(["preferences.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Empty(log.Errors);
        Assert.Equal(200, new PreferenceStore(path, log).GetInt("GamePlayCount"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_and_no_temp_file()
    {
        var path = Path.Combine(_dir, "UserData.xml");
        AtomicFile.WriteAllText(path, "old");
        // The hook throws after the new content is prepared but before it takes the target's name,
        // and the exception must still reach the caller.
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
        // The object is cut off after a comma. The key and its 3 are still legible, but the store
        // must drop them and not salvage part of the file.
        File.WriteAllText(path, "{ \"GamePlayCount\": 3, ");
        var prefs = new PreferenceStore(path, log);
        Assert.False(prefs.HasKey("GamePlayCount"));
        Assert.Contains(log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(_dir, "preferences.json.damaged-*"));
    }

    /// <summary>
    /// Refused are both kinds of slash, a leading dot, empty or blank names, a leading space,
    /// control characters, and device names in either case, with or without an extension. Inner
    /// spaces and accented letters pass.
    /// </summary>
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

    /// <summary>
    /// The third case goes one folder down and two up, so it ends beside the data folder although
    /// it starts inside it.
    /// </summary>
    [Theory]
    [InlineData("AutoFill/2.png", true)]
    [InlineData("../escape.png", false)]
    [InlineData("AutoFill/../../escape.png", false)]
    [InlineData("/etc/passwd", false)]
    public void Paths_stay_under_the_data_folder(string relative, bool allowed)
    {
        // The same rule is met in two ways: TryCombineUnder returns false, while PathOf throws.
        Assert.Equal(allowed, FileNames.TryCombineUnder(_dir, relative, out var full));
        if (allowed) Assert.StartsWith(_dir, full, StringComparison.Ordinal);
        var storage = new PersistentStorage(_dir);
        if (!allowed) Assert.Throws<ArgumentException>(() => storage.PathOf(relative));
    }

    /// <summary>
    /// The explicit folder is used as it stands; the other two sources get tavro-paint appended,
    /// and HOME counts only when both others are null.
    /// </summary>
    [Theory]
    [InlineData("/data/t", "/xdg", "/home/u", "/data/t")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/tavro-paint")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/tavro-paint")]
    public void The_data_folder_follows_the_settings(string? explicitDir, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["TAVRO_DATA_DIR"] = explicitDir, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The lookup is passed in as a function, so the test leaves the process's real environment
        // variables alone.
        Assert.Equal(expected, PersistentStorage.DefaultRoot(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void A_failing_preference_save_is_retried_every_few_seconds_and_its_error_logged_once()
    {
        using var host = new FrameStepper(dataRoot: _dir);
        var prefs = host.Engine.Prefs;
        var path = Path.Combine(_dir, "preferences.json");
        // A frame's save is written on a worker: each frame here ends with its write.
        void Step()
        {
            host.Step();
            prefs.WaitForWrite();
        }

        // A first save that succeeds, so the failure below hits a store that has already written
        // its file.
        prefs.SetInt("GamePlayCount", 1);
        Step();

        // The data folder turns into a file, so no save can make it again; it is mended right after the first attempt.
        void Break()
        {
            Directory.Delete(_dir, recursive: true);
            File.WriteAllText(_dir, "in the way");
        }

        Break();
        prefs.SetInt("GamePlayCount", 2);
        Step();
        // The new folder is empty, so the file can appear only through a retry, and the loop
        // counts the frames until then. The cap of 1000 ends the loop if no retry comes.
        File.Delete(_dir);
        Directory.CreateDirectory(_dir);
        var frames = 0;
        for (; !File.Exists(path) && frames < 1000; frames++) Step();
        // One step is 1/60 s, so the wait in seconds times 60 gives the expected steps, with three
        // frames of slack either way.
        Assert.InRange(frames, (PreferenceStore.RetrySeconds * 60) - 3, (PreferenceStore.RetrySeconds * 60) + 3);
        Assert.Contains("\"GamePlayCount\": 2", File.ReadAllText(path));

        // Half a minute of the same failure: one line.
        Break();
        prefs.SetInt("GamePlayCount", 3);
        for (var i = 0; i < 30 * 60; i++) Step();
        prefs.WaitForWrite();
        host.Step();
        // A failed save must leave the change pending, or it would be lost without notice.
        Assert.True(prefs.IsDirty);
        // The log is not cleared between the two outages, so a single line is expected for both
        // together.
        Assert.Single(host.Log.Errors, e => e.Contains("Preferences could not be saved", StringComparison.Ordinal));
        // The host is disposed when the method returns, after these lines, and then Dispose
        // deletes _dir, so the folder must be back by now.
        File.Delete(_dir);
        Directory.CreateDirectory(_dir);
    }

    [Fact]
    public void Preferences_that_cannot_be_read_are_left_in_place_and_kept_in_memory()
    {
        var path = Path.Combine(_dir, "preferences.json");
        // A directory under the file's name makes reading fail without any damaged content, so the
        // move-aside path must not be taken. The file inside shows whether the directory was
        // touched.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "x");
        using var host = new FrameStepper(dataRoot: _dir);
        host.Engine.Prefs.SetInt("GamePlayCount", 5);
        host.Step();

        Assert.Equal(5, host.Engine.Prefs.GetInt("GamePlayCount"));
        Assert.False(host.Engine.Prefs.IsPersistent);
        Assert.True(File.Exists(Path.Combine(path, "inside")));
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "preferences.json.damaged-*"));
        Assert.Contains(host.Log.Errors, e => e.Contains(path, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)] // the folder's path names a regular file
    [InlineData(true)] // a parent of it does
    public void A_data_folder_that_cannot_be_made_leaves_a_game_that_runs_and_writes_nothing(bool below)
    {
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "x");
        var root = below ? Path.Combine(file, "tavro-paint") : file;
        using var host = new FrameStepper(dataRoot: root);
        host.Engine.Prefs.SetInt("GamePlayCount", 5);
        // Ten frames, so an error reported again on each frame would break the single-line check
        // below.
        host.Step(10);

        Assert.False(host.Engine.Storage.IsAvailable);
        Assert.Equal(5, host.Engine.Prefs.GetInt("GamePlayCount"));
        Assert.Equal("x", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFileSystemEntries(_dir));
        Assert.Single(host.Log.Errors, e => e.Contains(Path.GetFullPath(root), StringComparison.Ordinal));
    }

    [Fact]
    public void Unfinished_temporary_files_of_interrupted_saves_are_removed_at_start()
    {
        var guid = Guid.NewGuid().ToString("N");
        Directory.CreateDirectory(Path.Combine(_dir, "BlankSheet"));
        // A leftover is a dot, the final name, 32 hex digits and .tmp or .part. Each
        // temporary-looking name in the next list lacks the dot, the digits or both, and must
        // survive.
        string[] orphans = [$".UserData.xml.{guid}.tmp", $"BlankSheet/.BlankImg_2.png.{guid}.tmp", $"BlankSheet/.sound_fr.zip.{guid}.part"];
        string[] others = ["UserData.xml", "BlankSheet/BlankImg_2.png", ".hidden.tmp", $"x.{guid}.tmp", "notes.tmp"];
        foreach (var f in orphans.Concat(others)) File.WriteAllText(Path.Combine(_dir, f), "x");

        // No frame is stepped, so the removal has to happen while the engine is being built.
        using var host = new FrameStepper(dataRoot: _dir);

        Assert.All(orphans, f => Assert.False(File.Exists(Path.Combine(_dir, f)), f));
        Assert.All(others, f => Assert.True(File.Exists(Path.Combine(_dir, f)), f));
        // The 3 is the length of the orphans array; change them together.
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("Removed 3 unfinished temporary file", StringComparison.Ordinal));
    }
}
