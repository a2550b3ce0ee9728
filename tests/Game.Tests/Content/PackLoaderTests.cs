/*
 * Checks DownloadBundleFromCache, which takes a pack from an older cached copy, from the streaming
 * assets folder or from the pack source, and hands the outcome to a callback. Its tests start the
 * loader as a task on a PackRig, step frames where the outcome needs them, and compare what the
 * callbacks recorded. The progress event is static, so a test that listens to it must also detach.
 */
using TavroPaint.Content;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Content;

/// <summary>The loader's three ways to a pack, its progress figures and its callbacks.</summary>
[Collection("Loopback servers")]
public sealed class PackLoaderTests
{
    private const string Hash = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// A product on the half goes to the even neighbour: 0.125 gives 12.5 and then 12, where
    /// rounding halves up would give 13, while 0.455 gives 45.5 and then 46.
    /// </summary>
    [Theory]
    [InlineData(0.445f, 44)]
    [InlineData(0.455f, 46)]
    [InlineData(0.125f, 12)]
    [InlineData(0.135f, 14)]
    [InlineData(0f, 0)]
    [InlineData(1f, 100)]
    public void Progress_is_scaled_in_single_precision_and_rounded_half_to_even(float progress, float percent) =>
        Assert.Equal(percent, AllInOneAssetBundleManager.RoundedPercent(progress));

    /// <summary>
    /// A copy an older version left in the cache under a stored hash is loaded from the cache without asking the
    /// pack source, and the hash is written back; a hash whose copy has gone is asked of the source as usual.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stored_hash_loads_the_older_cached_copy_and_a_missing_copy_goes_to_delivery(bool cached)
    {
        using var server = new PackServer().Built("sound_fr", PackFixture.Voices("Great", "Nice"), version: "7");
        using var rig = new PackRig(server, p => p.SetString("sound_fr_hash", Hash.ToUpperInvariant()));
        if (cached)
        {
            // The old copy lies under packs, then the pack's name, then the hash in capitals,
            // spelt as the preference stores it. Its version is that hash and the served pack's is
            // 7, so the version in the callback tells which was loaded.
            var old = PackFixture.BuildFiles("sound_fr", PackFixture.Voices("Great"), Hash.ToUpperInvariant()).Zip;
            var folder = Path.Combine(rig.Engine.Storage.Root, "packs", "sound_fr", Hash.ToUpperInvariant());
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "sound_fr.zip"), old);
        }

        var results = new List<(bool Ok, string? Version)>();
        rig.Loader.StartTask(rig.Loader.DownloadBundleFromCache("sound_fr", "https://voices.example/Brushwick/sound_fr",
            (ok, pack) => results.Add((ok, pack?.Version))));
        rig.Until(() => results.Count > 0, "the loader's callback");

        Assert.Equal([(true, cached ? Hash.ToUpperInvariant() : "7")], results);
        Assert.Equal(!cached, server.Asked.Contains("sound_fr"));
        // Holds in both cases: the delivery of version 7 does not overwrite the stored hash.
        Assert.Equal(Hash.ToUpperInvariant(), rig.Engine.Prefs.GetString("sound_fr_hash"));
    }

    [Fact]
    public void A_streaming_assets_file_that_does_not_load_completes_as_a_failure()
    {
        using var rig = new PackRig();
        var results = new List<bool>();
        var path = Path.Combine(rig.Engine.StreamingAssetsPath, "moreappsbanner");
        rig.Loader.StartTask(rig.Loader.DownloadBundleFromCache("moreappsbanner", path, (ok, _) => results.Add(ok)));
        rig.Until(() => results.Count > 0, "the loader's callback");
        Assert.Equal([false], results);

        rig.Loader.StartTask(rig.Loader.DownloadBundleFromCache("sound_en", Path.Combine(rig.Engine.StreamingAssetsPath, "sound_en"),
            (ok, _) => results.Add(ok)));
        // No frame is stepped before this check, so the sound_en callback must have run inside
        // StartTask.
        Assert.Equal([false, true], results);
    }

    [Fact]
    public void Two_fetches_at_once_report_their_own_progress()
    {
        using var server = new PackServer();
        // The manifests are served at once and the archives held, so both fetches stay unfinished
        // and keep reporting.
        var releaseFrench = server.Held("sound_fr", PackFixture.Voices("Great"));
        var releaseGerman = server.Held("sound_de", PackFixture.Voices("Great"));
        using var rig = new PackRig(server);
        var seen = new List<string>();
        void Record(float percent, string pack) => seen.Add(pack);
        AssetBundleManager.MyDownloadProgress += Record;
        try
        {
            var done = new List<string>();
            foreach (var name in new[] { "sound_fr", "sound_de" })
                rig.Loader.StartTask(rig.Loader.DownloadBundleFromCache(name, "https://voices.example/Brushwick/" + name, (_, pack) => done.Add(pack!.Name)));
            rig.StepSeconds(0.3);
            Assert.Equal(["sound_fr", "sound_de"], seen.Distinct());
            // The fetch started second ends first; the list is then cleared so that only reports
            // made after its end count.
            releaseGerman();
            rig.Until(() => done.Count == 1, "the German pack");
            seen.Clear();
            rig.StepSeconds(0.3);
            Assert.Equal(["sound_fr"], seen.Distinct());
            releaseFrench();
            rig.Until(() => done.Count == 2, "the French pack");
        }
        finally
        {
            AssetBundleManager.MyDownloadProgress -= Record;
        }
    }
}
