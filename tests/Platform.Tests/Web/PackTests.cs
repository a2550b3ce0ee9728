/*
 * Takes content packs through building, delivery, caching and loading, from a loopback server or
 * from a folder. The constructor builds version 3 of a small pack under a temporary root; tests
 * serve those files or altered copies of them, and Deliver steps a host until the request ends.
 * The cache lies under the same root, so hosts created one after another within a test see what
 * earlier ones stored. Tests of broken deliveries check the disk as well as the reported error,
 * because a rejected pack must leave no files behind.
 */
using System.IO.Compression;
using System.Net;
using System.Text;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tests.Audio;
using TavroPaint.Platform.Web;

namespace TavroPaint.Platform.Tests.Web;

/// <summary>
/// Sharing this collection name with WebRequestsTests keeps xUnit from running the two classes in
/// parallel.
/// </summary>
[Collection("Loopback servers")]
public sealed class PackTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives every case its own
    /// content, served files and cache.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "tavro-packs-" + Guid.NewGuid().ToString("N"));
    private readonly TestServer _server = new();

    public PackTests()
    {
        var content = Path.Combine(_root, "content");
        Directory.CreateDirectory(Path.Combine(content, "Texts"));
        Directory.CreateDirectory(Path.Combine(content, "Images"));
        Directory.CreateDirectory(Path.Combine(content, "Audio"));
        File.WriteAllText(Path.Combine(content, "Texts", "hello.txt"), "bonjour");
        // Width and height differ so that the loading checks can't mix them up.
        var dot = new PixelSurface(4, 3);
        dot.Fill(new Color32(255, 0, 0, 255));
        File.WriteAllBytes(Path.Combine(content, "Images", "dot.png"), ImageCodec.EncodePng(dot));
        // The same PNG under a .bytes name, which LoadTexture must still decode as an image.
        File.WriteAllBytes(Path.Combine(content, "banner.bytes"), ImageCodec.EncodePng(dot));
        File.WriteAllBytes(Path.Combine(content, "Audio", "wonderful_fr.wav"), AudioTests.Wav(8000, 1, 0.5));
        // Writes sound_fr.json and sound_fr.zip into the served folder, where Served finds them.
        PackBuilder.Build(content, "sound_fr", "3", Path.Combine(_root, "served"));
    }

    public void Dispose()
    {
        _server.Dispose();
        // Hosts and packs are disposed inside the tests, before this runs; on Windows a file still
        // open under the root would make the delete fail.
        Directory.Delete(_root, recursive: true);
    }

    private string DataRoot => Path.Combine(_root, "data");
    private string Served(string file) => Path.Combine(_root, "served", file);

    /// <summary>
    /// Answers only the pack source setting and gives null for other keys. With no source given, it
    /// points at the test server's packs path. The shared DataRoot is what lets a second host find
    /// the first one's cache.
    /// </summary>
    private FrameStepper Host(string? source = null, string? assets = null) =>
        new(assets is null ? null : AssetFolders.Under(assets), DataRoot,
            settings: key => key == PackSource.SettingName ? source ?? _server.BaseAddress + "packs/" : null);

    private void ServePack(string name = "sound_fr")
    {
        _server.ServeBytes($"/packs/{name}.json", File.ReadAllBytes(Served(name + ".json")), "application/json");
        _server.ServeBytes($"/packs/{name}.zip", File.ReadAllBytes(Served(name + ".zip")));
    }

    /// <summary>
    /// Returns the request once it has ended, whether it succeeded or failed, so callers check
    /// Error themselves and dispose the pack they receive. Progress is sampled in the same call
    /// that sees IsDone, which makes the last sample the final value.
    /// </summary>
    private static PackRequest Deliver(FrameStepper host, string name, List<float>? progress = null)
    {
        var request = PackDelivery.Of(host.Engine).Request(name);
        Assert.True(host.StepUntilReal(() =>
        {
            progress?.Add(request.Progress);
            return request.IsDone;
        }), "the request did not end");
        return request;
    }

    /// <summary>
    /// Covers the ways to name an asset: by path without extension, by bare name in any case, and
    /// by full path for raw bytes. An unknown name gives null, and so does a known name asked for
    /// as the wrong kind, as with "hello" as audio.
    /// </summary>
    private static void AssertAssetsLoad(Pack pack)
    {
        Assert.Equal("bonjour", pack.LoadText("Texts/hello"));
        Assert.Equal("bonjour", pack.LoadText("HELLO"));
        Assert.Equal(3, pack.LoadSprite("dot")!.Texture.Height);
        Assert.Equal(4, pack.LoadTexture("banner")!.Width);
        Assert.Equal(0.5f, pack.LoadAudioClip("wonderful_fr")!.Length, 3);
        Assert.NotNull(pack.LoadBytes("Audio/wonderful_fr.wav"));
        Assert.Null(pack.LoadText("goodbye"));
        Assert.Null(pack.LoadAudioClip("hello"));
    }

    /// <summary>
    /// The packs folder may not exist if nothing was ever stored, which counts as empty. The name
    /// is searched in the whole path, so a file inside a folder named after the pack is caught too,
    /// while empty folders go unnoticed.
    /// </summary>
    private void AssertNothingCached(string name)
    {
        var packs = Path.Combine(DataRoot, "packs");
        var files = Directory.Exists(packs) ? Directory.GetFiles(packs, "*", SearchOption.AllDirectories) : [];
        Assert.DoesNotContain(files, f => f.EndsWith(".zip") || f.EndsWith(".part") || f.Contains(name));
    }

    [Fact]
    public void A_delivered_pack_loads_by_name_and_loads_again_with_the_server_stopped()
    {
        ServePack();
        // The block disposes this host before the offline one starts, so the second host has only
        // the files on disk to work from.
        using (var host = Host())
        {
            var progress = new List<float>();
            var request = Deliver(host, "sound_fr", progress);
            Assert.Equal(WebError.None, request.Error);
            Assert.Equal(PackRequestStatus.Completed, request.Status);
            Assert.Equal(1f, progress[^1]);
            Assert.Equal(100, (int)Math.Round(request.Progress * 100));
            using var pack = request.Pack!;
            Assert.Equal("3", pack.Version);
            AssertAssetsLoad(pack);
            Assert.True(PackDelivery.Of(host.Engine).Cache.IsCached("sound_fr", "3"));

            // The same version is not fetched twice.
            using var again = Deliver(host, "sound_fr").Pack!;
            // Only archive requests are counted, so the manifest may be fetched again to compare
            // versions.
            Assert.Single(_server.Requests, r => r.Path.EndsWith(".zip"));
        }

        // From here the server no longer answers, so the pack can only come from the cache. The
        // request must still end without an error and mark itself as served offline.
        _server.Stop();
        using (var offline = Host())
        {
            var request = Deliver(offline, "sound_fr");
            Assert.Equal(WebError.None, request.Error);
            Assert.True(request.FromCacheOffline);
            using var pack = request.Pack!;
            AssertAssetsLoad(pack);
        }
    }

    [Fact]
    public void A_damaged_cached_pack_is_moved_aside_and_delivered_again()
    {
        ServePack();
        using var host = Host();
        // The pack is disposed at once so that its archive isn't held open when it is overwritten
        // below.
        Deliver(host, "sound_fr").Pack!.Dispose();
        var cached = PackDelivery.Of(host.Engine).Cache.ArchivePath("sound_fr", "3")!;
        File.WriteAllText(cached, "half a zip");

        using var pack = Deliver(host, "sound_fr").Pack!;
        AssertAssetsLoad(pack);
        // One archive request from the first delivery and one from the repair.
        Assert.Equal(2, _server.Requests.Count(r => r.Path.EndsWith(".zip")));
        // The bad archive is renamed within its own folder and keeps its content, so it can still
        // be examined.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(cached)!, "sound_fr.zip.damaged-*"));
        Assert.Equal("half a zip", File.ReadAllText(aside));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("is damaged"));
    }

    /// <summary>
    /// "missing" serves nothing at all, so the server answers 404.
    /// </summary>
    public static TheoryData<string, WebError> BrokenDeliveries => new()
    {
        { "missing", WebError.NotFound },
        { "dropped", WebError.Network },
        { "wrong-hash", WebError.Integrity },
        { "traversal", WebError.Integrity },
        { "unlisted", WebError.Integrity },
        { "other-name", WebError.Integrity },
    };

    [Theory]
    [MemberData(nameof(BrokenDeliveries))]
    public void A_broken_delivery_fails_clearly_and_leaves_nothing_in_the_cache(string fault, WebError expected)
    {
        var manifest = File.ReadAllBytes(Served("sound_fr.json"));
        var zip = File.ReadAllBytes(Served("sound_fr.zip"));
        // The parsed manifest is the base for forged copies made with "with"; the raw bytes are
        // kept for cases that serve the real manifest.
        var m = PackManifest.Parse(Encoding.UTF8.GetString(manifest));
        switch (fault)
        {
            case "missing":
                break;
            case "dropped":
                _server.ServeBytes("/packs/sound_fr.json", manifest);
                _server.ServeDropped("/packs/sound_fr.zip", zip);
                break;
            case "wrong-hash":
                _server.ServeBytes("/packs/sound_fr.json", manifest);
                // The manifest still describes "bonjour", while the archive holds "au revoir"
                // under that name, so hash and length both disagree.
                _server.ServeBytes("/packs/sound_fr.zip", Zip(m, ("Texts/hello.txt", "au revoir")));
                break;
            case "traversal":
                // The hash and the length of 1 are correct for "x", so a check of the content
                // alone would accept this entry; its path has to be what counts against it.
                var evil = m with { Files = [new PackFile("../../evil.txt", PackManifest.HashOf("x"u8), 1)] };
                _server.ServeBytes("/packs/sound_fr.json", Encoding.UTF8.GetBytes(evil.ToJson()));
                _server.ServeBytes("/packs/sound_fr.zip", Zip(evil, ("../../evil.txt", "x")));
                break;
            case "unlisted":
                _server.ServeBytes("/packs/sound_fr.json", manifest);
                // The same escaping path, but this time the manifest doesn't mention it.
                _server.ServeBytes("/packs/sound_fr.zip", Zip(m, ("../../evil.txt", "x")));
                break;
            case "other-name":
                // The manifest is served under the requested name but calls itself sound_de, with
                // the archive left as built.
                var other = m with { Name = "sound_de" };
                _server.ServeBytes("/packs/sound_fr.json", Encoding.UTF8.GetBytes(other.ToJson()));
                _server.ServeBytes("/packs/sound_fr.zip", zip);
                break;
        }

        using var host = Host();
        var request = Deliver(host, "sound_fr");
        Assert.Equal(expected, request.Error);
        Assert.Equal(PackRequestStatus.Failed, request.Status);
        Assert.Null(request.Pack);
        Assert.Contains("sound_fr", request.ErrorMessage);
        // Only the dropped connection counts as a network error; a 404 or a bad pack must not be
        // reported as one.
        Assert.Equal(expected == WebError.Network, request.IsNetworkError);
        AssertNothingCached("sound_fr");
        // An entry climbing two folders could land outside the cache, so the whole test root is
        // searched, and then the top level of the temp folder.
        Assert.Empty(Directory.GetFiles(_root, "evil.txt", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(Path.GetTempPath(), "evil.txt"));
    }

    /// <summary>A pack archive written by hand: the real files, with some entries replaced or added.</summary>
    private byte[] Zip(PackManifest manifest, params (string Path, string Text)[] overrides)
    {
        using var ms = new MemoryStream();
        // The zip directory is written when the archive is disposed, so the stream must stay open
        // past this block and is read only after it.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            void Put(string path, byte[] bytes)
            {
                using var s = zip.CreateEntry(path).Open();
                s.Write(bytes);
            }

            Put(PackManifest.EntryName, Encoding.UTF8.GetBytes(manifest.ToJson()));
            using var original = ZipFile.OpenRead(Served("sound_fr.zip"));
            foreach (var e in original.Entries)
            {
                // Zip archives may hold two entries with one name, so the manifest already written
                // and the files about to be replaced are skipped here.
                if (e.FullName == PackManifest.EntryName || overrides.Any(o => o.Path == e.FullName)) continue;
                using var src = e.Open();
                using var copy = new MemoryStream();
                src.CopyTo(copy);
                Put(e.FullName, copy.ToArray());
            }

            // An override with a path found in the real pack replaces that file; any other path
            // becomes an extra entry.
            foreach (var (path, text) in overrides) Put(path, Encoding.UTF8.GetBytes(text));
        }

        return ms.ToArray();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_archive_larger_than_its_manifest_allows_is_cut_off_and_leaves_nothing(bool declared)
    {
        var manifest = File.ReadAllBytes(Served("sound_fr.json"));
        // The limit depends on the length of the manifest as served, so it is worked out from the
        // same bytes the server sends. It must match the number in the error text.
        var cap = PackManifest.Parse(Encoding.UTF8.GetString(manifest)).MaxArchiveBytes(manifest.Length);
        // Updated by the server's handler and read by the test thread, hence the Interlocked
        // calls.
        long sent = 0;
        _server.ServeBytes("/packs/sound_fr.json", manifest);
        // A source that never stops: with its length announced as 1 GiB, or chunked with no length at all.
        _server.Route("/packs/sound_fr.zip", async ctx =>
        {
            if (declared) ctx.Response.ContentLength64 = 1L << 30;
            else ctx.Response.SendChunked = true;
            var chunk = new byte[64 * 1024];
            try
            {
                // Stops at 1 GiB, or 16,384 chunks of 64 KiB, so the handler ends even if the
                // client keeps reading.
                while (sent < 1L << 30)
                {
                    await ctx.Response.OutputStream.WriteAsync(chunk);
                    Interlocked.Add(ref sent, chunk.Length);
                }
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The game hung up, as it should.
            }
        });

        using var host = Host();
        var request = Deliver(host, "sound_fr");
        Assert.Equal(WebError.Integrity, request.Error);
        Assert.Contains($"larger than {cap} bytes", request.ErrorMessage);
        AssertNothingCached("sound_fr");
        // The bound is 64 MiB and not the limit itself, because bytes still sitting in connection
        // buffers already count as sent.
        Assert.True(Interlocked.Read(ref sent) < 64L << 20, $"{sent} bytes were sent before the game hung up");
    }

    [Theory]
    [InlineData("../sound_fr")]
    [InlineData("sound fr")]
    [InlineData("packs/sound_fr")]
    [InlineData("")]
    public void A_pack_name_that_could_leave_the_cache_is_refused_without_a_request(string name)
    {
        // The real pack is being served, so an empty request list shows that the name itself was
        // turned down before any contact.
        ServePack();
        using var host = Host();
        var request = Deliver(host, name);
        Assert.Equal(WebError.Refused, request.Error);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public void The_default_source_is_the_packs_folder_beside_the_game_and_a_new_version_replaces_the_old()
    {
        var assets = Path.Combine(_root, "Assets");
        Directory.CreateDirectory(Path.Combine(assets, "Packs"));
        // Only the archive is copied, without its .json, so a folder source must manage with the
        // manifest inside the zip.
        File.Copy(Served("sound_fr.zip"), Path.Combine(assets, "Packs", "sound_fr.zip"));
        // With no setting at all, the source falls back to the Packs folder under the assets.
        using (var host = new FrameStepper(AssetFolders.Under(assets), DataRoot, settings: _ => null))
        {
            Assert.False(PackDelivery.Of(host.Engine).Source.IsWeb);
            using var pack = Deliver(host, "sound_fr").Pack!;
            AssertAssetsLoad(pack);
            // A pack absent from the folder gives the same error as a 404 from the web.
            Assert.Equal(WebError.NotFound, Deliver(host, "sound_de").Error);
        }

        var content = Path.Combine(_root, "content");
        File.WriteAllText(Path.Combine(content, "Texts", "hello.txt"), "salut");
        // Puts version 4 in place of the archive used above, while the cache still holds version 3
        // for the next host to replace.
        PackBuilder.Build(content, "sound_fr", "4", Path.Combine(assets, "Packs"));
        using (var host = new FrameStepper(AssetFolders.Under(assets), DataRoot, settings: _ => null))
        {
            using var pack = Deliver(host, "sound_fr").Pack!;
            Assert.Equal("4", pack.Version);
            Assert.Equal("salut", pack.LoadText("hello"));
            var cache = PackDelivery.Of(host.Engine).Cache;
            Assert.True(cache.IsCached("sound_fr", "4"));
            Assert.False(cache.IsCached("sound_fr", "3"));
            Assert.Equal("4", cache.CurrentVersion("sound_fr"));
        }
    }

    [Fact]
    public void A_damaged_file_in_a_cached_pack_is_not_used()
    {
        var m = PackManifest.Parse(File.ReadAllText(Served("sound_fr.json")));
        var path = Path.Combine(_root, "damaged.zip");
        // The manifest keeps the hash of the real text, so just this one entry disagrees with it.
        File.WriteAllBytes(path, Zip(m, ("Texts/hello.txt", "changed on disk")));
        using var host = Host();
        using var pack = PackDelivery.Of(host.Engine).LoadFile(path)!;
        // Opening the pack succeeds, and the mismatch shows when the entry is loaded: that file
        // gives null and a log line, while the others stay usable.
        Assert.Null(pack.LoadText("hello"));
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("does not match its hash"));
        Assert.NotNull(pack.LoadSprite("dot"));
        // A file that isn't an archive gives null and doesn't throw.
        Assert.Null(PackDelivery.Of(host.Engine).LoadFile(Path.Combine(_root, "content", "Texts", "hello.txt")));
    }

    /// <summary>
    /// Plain http counts as a web source only for the local machine. A remote http address or an
    /// empty setting falls back to the folder.
    /// </summary>
    [Theory]
    [InlineData("https://packs.example.com/tavro/", true)]
    [InlineData("http://127.0.0.1:9/packs/", true)]
    [InlineData("http://packs.example.com/", false)]
    [InlineData("", false)]
    public void The_pack_source_setting_takes_https_or_local_http(string value, bool web)
    {
        var log = new MemoryLog();
        var source = PackSource.FromSetting(_ => value, "/games/tavro/Packs", log);
        Assert.Equal(web, source.IsWeb);
        if (!web) Assert.Equal("/games/tavro/Packs", source.Folder);
    }
}
