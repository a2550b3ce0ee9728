/*
 * Runs the picture-pack download, reload and lookup against a PackServer. A test registers packs
 * on the server, builds a PackRig on it, calls Until to step the rig until the awaited event or
 * popup shows, then reads the preferences, the screen stack and the pack lookup. The lookup and
 * the progress event are static, so they are shared by whatever runs in the process; the
 * collection keeps the classes in it from running in parallel. Preferences have to be seeded
 * before the rig starts, because the start is when the downloaded list is read.
 */
using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Content;

/// <summary>
/// The tap-to-fill picture packs: which pack holds a picture, the downloaded list, reloading at start, the download
/// popup, and what a failed download leaves behind.
/// </summary>
[Collection("Loopback servers")]
public sealed class PicturePackTests
{
    private static readonly Dictionary<string, byte[]> Pack2 = PackFixture.Pictures(81, 82, 83, 84, 85);

    /// <summary>
    /// Pack 1 has pictures on both sides of the other two: 61 and 80 lie below pack 2's 81 to 85,
    /// and 91 lies above pack 3's 86 to 90. The caller disposes the server.
    /// </summary>
    private static PackServer AllThree() => new PackServer()
        .Built("imagesbundle_1", PackFixture.Pictures(61, 80, 91))
        .Built("imagesbundle_2", Pack2)
        .Built("imagesbundle_3", PackFixture.Pictures(86, 90));

    /// <summary>
    /// The cases sit on the borders between packs: 80/81, 85/86 and 90/91, with 60 and 111 just
    /// outside. 110 is expected in pack 1 although the fixture builds that pack from 61, 80 and 91
    /// only, so the number decides and not the pack's contents. Text that is no number, an empty
    /// name and a negative number give null.
    /// </summary>
    [Theory]
    [InlineData("80", "imagesbundle_1")]
    [InlineData("81", "imagesbundle_2")]
    [InlineData("85", "imagesbundle_2")]
    [InlineData("86", "imagesbundle_3")]
    [InlineData("90", "imagesbundle_3")]
    [InlineData("91", "imagesbundle_1")]
    [InlineData("110", "imagesbundle_1")]
    [InlineData("60", null)]
    [InlineData("111", null)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    [InlineData("-81", null)]
    public void A_picture_number_maps_to_the_loaded_pack_that_holds_it(string name, string? pack)
    {
        using var server = AllThree();
        // Each number in the stored list has a comma before it, the first one too.
        using var rig = new PackRig(server, p => p.SetString(BundleImageHandler.DownloadedListKey, ",1,2,3"));
        rig.Until(() => rig.PictureEvents.Count == 3, "the three packs");
        Assert.Equal(pack, BundleImageHandler.ReturnBundleBasedOnNameImageName(name)?.Name);
    }

    [Fact]
    public void A_pack_that_is_not_loaded_holds_no_picture_yet()
    {
        // With no server and no stored list nothing gets loaded, so even a number inside pack 2's
        // range finds no pack.
        using var rig = new PackRig();
        Assert.Null(BundleImageHandler.ReturnBundleBasedOnNameImageName("81"));
    }

    [Fact]
    public void The_downloaded_list_1_then_3_reloads_pack_1_then_pack_3_at_start()
    {
        using var server = AllThree();
        var started = new List<string>();
        void Record(float percent, string pack) => started.Add(pack);
        // Subscribed before the rig exists, since the reload begins with the rig's start. The
        // event is static, so without the removal in the finally block later tests would go on
        // calling this handler.
        AssetBundleManager.MyDownloadProgress += Record;
        try
        {
            using var rig = new PackRig(server, p => p.SetString(BundleImageHandler.DownloadedListKey, ",1,3"));
            rig.Until(() => rig.PictureEvents.Count == 2, "the two packs");
            // Progress is reported repeatedly for a pack; Distinct reduces that to the order in
            // which the packs first reported.
            Assert.Equal(["imagesbundle_1", "imagesbundle_3"], started.Distinct());
            // Sorted, because the order in which the packs finish is not what is being checked.
            Assert.Equal(["imagesbundle_1", "imagesbundle_3"], rig.PictureEvents.Order());
            Assert.Null(BundleImageHandler.ReturnBundleBasedOnNameImageName("81"));
        }
        finally
        {
            AssetBundleManager.MyDownloadProgress -= Record;
        }
    }

    [Theory]
    [InlineData("US", ",1,2", 1)]
    [InlineData("IN", ",1,2", 0)]
    public void A_download_adds_its_number_to_the_list_once_and_asks_for_a_review_outside_india(string country, string list, int review)
    {
        using var server = AllThree();
        // The start is held back so that the store country is in place before any game code can
        // read it.
        using var rig = new PackRig(server, p => p.SetString(BundleImageHandler.DownloadedListKey, ",1"), start: false);
        rig.Locale.StoreCountry = () => country;
        rig.Start();
        rig.Until(() => rig.PictureEvents.Count == 1, "pack 1 at start");
        // Cleared after pack 1's reload, so the value read below can come only from the download
        // of pack 2.
        rig.Engine.Prefs.DeleteKey("ShouldShowNativeReview");

        rig.Pictures.StartDownload("2");
        rig.Until(() => rig.PictureEvents.Count == 2, "pack 2");
        Assert.Equal(list, rig.Engine.Prefs.GetString(BundleImageHandler.DownloadedListKey));
        Assert.Equal(review, rig.Engine.Prefs.GetInt("ShouldShowNativeReview"));

        // A second download of a loaded pack answers at once and changes nothing.
        rig.Pictures.StartDownload("2");
        Assert.Equal(3, rig.PictureEvents.Count);
        // Still ",1,2" and not ",1,2,2": the number is not appended again.
        Assert.Equal(list, rig.Engine.Prefs.GetString(BundleImageHandler.DownloadedListKey));
    }

    /// <summary>
    /// Three ways a download fails: each ends with the no-connection popup or the popup's own failure text, nothing
    /// of the pack on disk, the pack not in the downloaded list, and its pictures still locked.
    /// </summary>
    [Theory]
    [InlineData("dropped", true)]
    [InlineData("wrong hash", false)]
    [InlineData("server stopped", true)]
    public void A_failed_download_leaves_no_file_and_the_pack_not_downloaded(string fault, bool noConnection)
    {
        using var server = new PackServer();
        if (fault == "dropped") server.Dropped("imagesbundle_2", Pack2);
        // For "server stopped" neither line registers a pack; the server is shut down once the rig
        // is up, so the start itself runs as in the other cases.
        if (fault == "wrong hash") server.WrongHash("imagesbundle_2", Pack2);
        using var rig = new PackRig(server);
        // Gives the failed download a picture of pack 2 that it could wrongly unlock; without an
        // entry the last checks would have nothing to look at.
        rig.Scene.Ui.autoFillImageDataList.Add(new ImageData("81", false, false, 2, false, false));
        if (fault == "server stopped") server.Stop();
        var popup = rig.Scene.Stack.SpawnUIScreen(DownloadImageBundlePopUp.ScreenName, false, true)!.GetComponent<DownloadImageBundlePopUp>()!;

        rig.Pictures.StartDownload("2");
        // The faults end differently: a lost connection is seen by its popup, a wrong hash by a
        // picture event named "none".
        if (noConnection) rig.Until(() => rig.NoInternetShown, "the no-connection popup");
        else rig.Until(() => rig.PictureEvents.Contains("none"), "the failed fetch's end");

        // The download popup has to be the only screen left with "Bundle" in its name, so it is
        // neither closed nor opened twice.
        Assert.Equal([DownloadImageBundlePopUp.ScreenName], rig.Scene.StackNames.Where(n => n.Contains("Bundle", StringComparison.Ordinal)));
        if (!noConnection) Assert.Equal("txt_ConnectionError", popup.message!.GetComponent<Localisation.LocaleText_uGUI>()!.txtID);
        Assert.Empty(rig.CacheFiles("imagesbundle_2"));
        Assert.Equal("", rig.Engine.Prefs.GetString(BundleImageHandler.DownloadedListKey));
        // The details list counts from zero, so index 1 is pack 2.
        Assert.False(rig.Pictures.imagesBundleDetailsList[1].isDownloaded);
        Assert.False(rig.Scene.Ui.autoFillImageDataList[0].isDownloaded);
        Assert.Null(BundleImageHandler.ReturnBundleBasedOnNameImageName("81"));
    }

    [Fact]
    public void A_delivered_pack_loads_again_at_the_next_start_with_the_server_stopped()
    {
        // Both rigs use this folder, and the new GUID keeps it apart from other runs.
        var data = Path.Combine(Path.GetTempPath(), "tavro-packs-again-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var server = new PackServer().Built("imagesbundle_2", Pack2);
            // The first rig is disposed before the second one opens the same folder, so only what
            // was written to disk carries over.
            using (var first = new PackRig(server, dataRoot: data))
            {
                first.Pictures.StartDownload("2");
                first.Until(() => first.PictureEvents.Count == 1, "the download");
                Assert.Equal(",2", first.Engine.Prefs.GetString(BundleImageHandler.DownloadedListKey));
            }

            // With the server gone, the pack can come only from the data folder.
            server.Stop();
            using var again = new PackRig(server, dataRoot: data);
            again.Until(() => again.PictureEvents.Count == 1, "the reload at start");
            Assert.Equal(["imagesbundle_2"], again.PictureEvents);
            Assert.Contains("81_1.svg", BundleImageHandler.ReturnBundleBasedOnNameImageName("81")!.AssetPaths);
            Assert.False(again.NoInternetShown);
        }
        finally
        {
            // Both rigs are already disposed here, as their using scopes end inside the try block.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_popup_shows_its_own_packs_progress_and_closes_once_the_pack_arrives()
    {
        using var server = new PackServer();
        // The server holds the pack back until release is called, which keeps the popup open while
        // progress is tested.
        var release = server.Held("imagesbundle_2", Pack2);
        using var rig = new PackRig(server);
        rig.Scene.Stack.SpawnUIScreen(DownloadImageBundlePopUp.ScreenName, false, true);
        var popup = rig.Engine.FindFirst<DownloadImageBundlePopUp>()!;
        rig.Pictures.StartDownload("2");
        rig.StepSeconds(0.2);
        AssetBundleManager.InvokeDownloadProgressEvent(35, "imagesbundle_2");
        // Progress for another pack follows the popup's own; the text must stay at 35% and not
        // turn to 80%.
        AssetBundleManager.InvokeDownloadProgressEvent(80, "sound_fr");
        Assert.Equal("35%", popup.progress!.Value);

        release();
        rig.Until(() => !rig.Scene.StackNames.Contains(DownloadImageBundlePopUp.ScreenName), "the popup closing");
        Assert.NotNull(BundleImageHandler.ReturnBundleBasedOnNameImageName("83"));
    }

    [Theory]
    [InlineData("btn_close", 1)]
    [InlineData("btn_OtherMode", 2)]
    public void The_popups_buttons_leave_it_or_it_and_the_chooser_while_the_download_goes_on(string button, int stepsBack)
    {
        using var server = new PackServer();
        var release = server.Held("imagesbundle_2", Pack2);
        using var rig = new PackRig(server);
        rig.Scene.Gate.EnableInput();
        // The chooser is opened first so that it lies under the popup: btn_close takes one screen
        // off the stack, btn_OtherMode takes both.
        rig.Scene.Open("Chooser");
        var popup = rig.Scene.Stack.SpawnUIScreen(DownloadImageBundlePopUp.ScreenName, false, true)!;
        rig.Pictures.StartDownload("2");
        var before = rig.Scene.StackNames.Count();

        popup.Transform.Find("Frame/" + button)!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        rig.StepSeconds(0.1);
        Assert.Equal(before - stepsBack, rig.Scene.StackNames.Count());
        // Released only after the popup has gone, so the pack's arrival shows that the download
        // does not depend on the popup.
        release();
        rig.Until(() => BundleImageHandler.ReturnBundleBasedOnNameImageName("81") is not null, "the download going on");
    }
}
