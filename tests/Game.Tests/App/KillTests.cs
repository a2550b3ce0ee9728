using System.Diagnostics;
using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Storage;
using TavroPaint.StoreProbe;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// The game killed with SIGKILL at random moments of its first run and of its saves (the storage probe, the game
/// under its frame stepper in a child process), then started again on what it left.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class KillTests : IDisposable
{
    private readonly List<string> _folders = new();
    private readonly Random _random = new(32);

    [Fact]
    public void A_first_run_killed_at_any_moment_leaves_a_game_that_starts_with_its_profile()
    {
        // Ten first runs side by side, each on its own folder, each killed at its own moment.
        var roots = Enumerable.Range(0, 10).Select(_ => NewFolder()).ToList();
        var delays = roots.Select(_ => _random.Next(0, 250)).ToList();
        Parallel.For(0, roots.Count, new ParallelOptions { MaxDegreeOfParallelism = 5 }, i =>
        {
            using var probe = ProbeProcess.Start("first-run", roots[i]);
            // The first run writes its files within a few hundred milliseconds of the first one appearing.
            var wrote = WaitFor(() => Directory.EnumerateFileSystemEntries(roots[i]).Any(), 60_000);
            Thread.Sleep(delays[i]);
            probe.Kill();
            probe.WaitForExit();
            Assert.True(wrote, "the first run wrote nothing");
        });

        foreach (var root in roots)
        {
            using var game = TavroPaint.StoreProbe.Game.Boot(root);
            var store = MultiUserController.Instance!;
            Assert.Equal(["Child 1"], store.LoadCreatedUserDataFromAddUser());
            Assert.Equal("Child 1", store.CurrentActiveChildName);
            Assert.NotNull(XMLParser.Of(game.Host.Engine).Peek("Child 1.xml", true, MultiUserController.ChildShape));
            AssertNothingDamagedOrLeftOver(game, root);
        }
    }

    [Fact]
    public void Saves_killed_at_random_moments_lose_no_earlier_profile_or_picture()
    {
        var root = NewFolder();
        ProbeProcess.Run("first-run", root);
        var children = new List<string> { "Child 1" };
        var pictures = new List<string>();
        for (var attempt = 0; attempt < 10; attempt++)
        {
            var said = new List<string>();
            using (var probe = ProbeProcess.Start("saves", root, attempt.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                var home = new ManualResetEventSlim();
                probe.OutputDataReceived += (_, e) =>
                {
                    if (e.Data is null) return;
                    lock (said) said.Add(e.Data);
                    if (e.Data == "home") home.Set();
                };
                probe.BeginOutputReadLine();
                Assert.True(home.Wait(60_000), "the game did not reach its home screen");
                Thread.Sleep(_random.Next(0, 400));
                probe.Kill();
                probe.WaitForExit();
            }

            lock (said)
            {
                children.AddRange(said.Where(l => l.StartsWith("child ", StringComparison.Ordinal)).Select(l => l[6..]));
                pictures.AddRange(said.Where(l => l.StartsWith("picture ", StringComparison.Ordinal)).Select(l => l[8..]));
            }

            // Whatever the kill cut short, everything reported saved before it is there when the game starts again.
            using var game = TavroPaint.StoreProbe.Game.Boot(root);
            var listed = MultiUserController.Instance!.LoadCreatedUserDataFromAddUser();
            var parser = XMLParser.Of(game.Host.Engine);
            foreach (var child in children)
            {
                Assert.Contains(child, listed);
                Assert.NotNull(parser.Peek(child + ".xml", true, MultiUserController.ChildShape));
            }

            var gallery = GameUIController.Instance!.xdoc_ArtGallery!.Root!.Elements("ImageData")
                .Select(e => $"{(string?)e.Attribute("Directory")}/{(string?)e.Attribute("Name")}").ToHashSet();
            foreach (var picture in pictures)
            {
                Assert.Contains(picture, gallery);
                Assert.Equal(890, ImageCodec.DecodeFile(Path.Combine(root, picture + ".png"))?.Width);
            }

            AssertNothingDamagedOrLeftOver(game, root);
        }

        Assert.True(pictures.Count > 0, "no save finished before a kill: the kills came too early to test anything");
    }

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Cleared by the system's temporary folder.
            }
        }
    }

    private static void AssertNothingDamagedOrLeftOver(TavroPaint.StoreProbe.Game game, string root)
    {
        Assert.DoesNotContain(game.Host.Log.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        // The booted game writes its preferences and installs its packs on workers: a write of its own in flight is
        // not a leftover. Leftovers of the killed run were swept as it booted, so a temporary file that stays is one.
        game.Host.Engine.Prefs.WaitForWrite();
        static string[] Temporary(string root) =>
            Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Where(f => StoredFiles.IsTemporaryName(Path.GetFileName(f))).ToArray();
        WaitFor(() =>
        {
            try
            {
                return Temporary(root).Length == 0;
            }
            catch (DirectoryNotFoundException)
            {
                return false; // a staging folder went while it was listed
            }
        }, 30_000);
        Assert.Empty(Temporary(root));
    }

    private string NewFolder()
    {
        var folder = Directory.CreateTempSubdirectory("tavro-kill-").FullName;
        _folders.Add(folder);
        return folder;
    }

    private static bool WaitFor(Func<bool> condition, int timeoutMs)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.ElapsedMilliseconds > timeoutMs) return false;
            Thread.Sleep(1);
        }

        return true;
    }
}
