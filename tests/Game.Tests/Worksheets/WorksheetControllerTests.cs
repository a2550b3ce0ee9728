/*
 * Drives worksheetController through WorksheetRig, which stores an id list before the controller
 * wakes, and reads back the downloaded flags, the stored list and the completion events. A
 * PackServer counts the requests for the pack, which shows whether sheets share one load. Time
 * passes only as the tests step it, so the delay before a restore can be bracketed. The last two
 * tests call the id and list parsing directly and need no server.
 */
using TavroPaint.Game.Tests.Content;
using TavroPaint.Worksheets;

namespace TavroPaint.Game.Tests.Worksheets;

/// <summary>
/// The worksheet catalogue against a pack server on 127.0.0.1: what the stored ids restore at start, what a
/// download records, a failed load, and a sheet's image asked for before and after its pack has loaded.
/// </summary>
[Collection("Loopback servers")]
public sealed class WorksheetControllerTests
{
    /// <summary>
    /// Sheet 1 counts as downloaded even with nothing stored, and a list of only "1" starts no
    /// load. In the third row "1,3,3,x" restores 1 and 3; downloading 4 then rewrites the list as
    /// "1,3,x,4": the repeat goes, the unreadable x stays and the new id is added at the end.
    /// </summary>
    public static TheoryData<string?, int, string, int, string, string> Starts => new()
    {
        // stored, loads at start, downloaded after the restore, sheet then downloaded, downloaded after, stored after
        { null, 0, "1....", 0, "1....", "(none)" },
        { "1,3", 1, "1.3..", 2, "123..", "1,3,2" },
        { "1,3,3,x", 1, "1.3..", 4, "1.34.", "1,3,x,4" },
        { "1", 0, "1....", 5, "1...5", "1,5" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_stored_ids_restore_their_sheets_1_5_s_after_one_load_and_a_later_download_is_recorded_once(
        string? stored, int loads, string restored, int then, string after, string storedAfter)
    {
        using var server = WorksheetRig.Server();
        // Declared after the server, so it is disposed first and the server outlives the
        // controller that loads from it.
        using var rig = new WorksheetRig(server, stored);
        // Brackets the 1.5 s delay: 1.3 s after the load only sheet 1 is flagged, and the 0.5 s
        // step below brings the total to 1.8 s.
        if (loads > 0)
        {
            rig.Packs.Until(() => rig.PackLoaded, "the pack at start");
            rig.Packs.StepSeconds(1.3);
            Assert.Equal("1....", rig.Downloaded);
        }

        rig.Packs.StepSeconds(0.5);
        Assert.Equal(loads, Loads(server));
        Assert.Equal(restored, rig.Downloaded);
        // The restore flags its sheets without raising the completion event, so the one event
        // checked at the end belongs to the later download.
        Assert.Empty(rig.Events);

        if (then == 0)
        {
            Assert.Equal(storedAfter, rig.Stored);
            return;
        }

        rig.Controller.StartTask(rig.Controller.DownloadAssetFromServer(then));
        if (loads > 0)
        {
            // The pack is already loaded: the download completes in the frame it was started in.
            Assert.Equal(after, rig.Downloaded);
        }
        else
        {
            // With no pack loaded yet the request stays pending, so the flag has to be true before
            // time is stepped and false after the event.
            Assert.True(rig.Controller.isWorksheetBundleDownloading(then));
            rig.Packs.Until(() => rig.Events.Count > 0, "the download");
            Assert.Equal(after, rig.Downloaded);
            Assert.False(rig.Controller.isWorksheetBundleDownloading(then));
        }

        Assert.Equal([$"{then}:True"], rig.Events);
        Assert.Equal(storedAfter, rig.Stored);
        // The count is 1 on both paths: either the load at start served the later sheet as well,
        // or the download made the only load.
        Assert.Equal(1, Loads(server));
    }

    [Fact]
    public void A_failed_load_reports_false_keeps_the_preference_and_a_second_request_meanwhile_joins_the_first_load()
    {
        // The pack arrives but its hash does not match, so the load fails after a request has
        // really been made.
        using var server = new PackServer().WrongHash(worksheetController.PackName, WorksheetRig.SheetFiles());
        using var rig = new WorksheetRig(server, "1");
        rig.Controller.StartTask(rig.Controller.DownloadAssetFromServer(2));
        // Started before any frame is stepped, so the first load is still running; one request on
        // the server with two failure events shows that both sheets waited on it.
        rig.Controller.StartTask(rig.Controller.DownloadAssetFromServer(4));
        rig.Packs.Until(() => rig.Events.Count == 2, "both sheets' ends");
        Assert.Equal(["2:False", "4:False"], rig.Events);
        Assert.Equal(1, Loads(server));
        Assert.Equal("1", rig.Stored);
        Assert.Equal("1....", rig.Downloaded);
        Assert.False(rig.Controller.isWorksheetBundleDownloading(2));
        Assert.False(rig.PackLoaded);
    }

    [Fact]
    public void A_sheet_asked_for_before_its_pack_loads_is_found_later_and_then_kept()
    {
        using var server = WorksheetRig.Server();
        using var rig = new WorksheetRig(server);
        // Sheet 1 comes from the controller's own AssignWorksheetBytesFile and needs no pack,
        // while sheet 2 is null until its pack has loaded.
        var free = rig.Controller.getSpriteFromDownloadAsset(1);
        Assert.NotNull(free);
        Assert.Same(rig.Controller.AssignWorksheetBytesFile[0], free);
        Assert.Null(rig.Controller.getSpriteFromDownloadAsset(2));

        rig.Controller.StartTask(rig.Controller.DownloadAssetFromServer(2));
        rig.Packs.Until(() => rig.Events.Count == 1, "the download");
        var sheet = rig.Controller.getSpriteFromDownloadAsset(2);
        Assert.NotNull(sheet);
        Assert.Equal("worksheet_2", sheet.Name);
        Assert.Equal((12, 8), (sheet.Texture.Width, sheet.Texture.Height));
        // Asking again must return the same object, not a second decoded copy.
        Assert.Same(sheet, rig.Controller.getSpriteFromDownloadAsset(2));
        Assert.Null(rig.Controller.getSpriteFromDownloadAsset(9));
        Assert.Equal(["Worksheet 1", "Worksheet 5"], new[] { rig.Controller.getWorksheetName(1), rig.Controller.getWorksheetName(5) });
    }

    private static int Loads(PackServer server) => server.Asked.Count(n => n == worksheetController.PackName);

    /// <summary>
    /// Whatever is not a positive whole number after the underscore gives 0: "-2" is refused, and
    /// "a_12_b" does not yield 12.
    /// </summary>
    [Theory]
    [InlineData("worksheet_3", 3)]
    [InlineData("worksheet_x", 0)]
    [InlineData("worksheet", 0)]
    [InlineData("worksheet_-2", 0)]
    [InlineData("a_12_b", 0)]
    public void A_sheet_id_is_the_number_after_the_first_underscore(string name, int id) => Assert.Equal(id, TavroPaint.Worksheets.Worksheets.IdOf(name));

    [Fact]
    public void The_stored_list_drops_repeats_and_keeps_the_first_order() =>
        Assert.Equal("1,3,x,4", worksheetController.ListOfCertificateBundlePref(worksheetController.RemoveDuplicateValueFromString("1,3,3,x,4,1")));
}
