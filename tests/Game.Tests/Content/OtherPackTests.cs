/*
 * Checks how AssetBundleManager decides at start to ask for the garden and room packs, and how it
 * reports the outcome. PackRig wakes the manager against a local PackServer, whose contents settle
 * whether a request succeeds. The garden event is recorded from the start, the room event only
 * after ListenToRoom. The events and the room request flag are static, so the shared collection
 * keeps these tests from running beside others in it.
 */
using TavroPaint.Content;

namespace TavroPaint.Game.Tests.Content;

/// <summary>The garden and room packs at start (online and room for 500 MB, or delivered before), and their events.</summary>
[Collection("Loopback servers")]
public sealed class OtherPackTests
{
    private static readonly Dictionary<string, byte[]> Placeholder = new() { ["placeholder.json"] = "{}"u8.ToArray() };

    [Theory]
    [InlineData(499, true, 0, false)]
    [InlineData(500, true, 0, true)]
    [InlineData(10_000, false, 0, false)]
    // Delivered before: it loads again whatever the connection and the space.
    [InlineData(499, false, 1, true)]
    public void The_garden_and_room_packs_are_asked_for_at_start_with_500_MB_free_online_or_when_delivered_before(
        long freeMegabytes, bool online, int deliveredBefore, bool asked)
    {
        using var server = new PackServer();
        using var rig = new PackRig(server, p =>
        {
            p.SetInt("IsTavrogardenDownloaded", deliveredBefore);
            p.SetInt("isNewTavroRoomAvilable", deliveredBefore);
        }, online, freeMegabytes);
        // Both flags are read before another frame is stepped: the server holds no packs, and a
        // garden request that fails clears its flag again.
        Assert.Equal(asked, rig.Manager.ISTavroGardenBundleRequestSend);
        Assert.Equal(asked, AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest);
    }

    [Fact]
    public void The_room_event_waits_for_its_first_listener_and_is_raised_once()
    {
        using var server = new PackServer().Built(AssetBundleManager.TavroRoomRevampBundle, Placeholder);
        using var rig = new PackRig(server);
        rig.Until(() => rig.Manager.isBundleContains(AssetBundleManager.TavroRoomRevampBundle), "the room pack's arrival");
        // The pack is loaded and a second goes by with no listener; the event must still be
        // pending when one comes.
        rig.StepSeconds(1);
        Assert.True(AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest);

        rig.ListenToRoom();
        rig.StepSeconds(0.1);
        Assert.Equal([true], rig.RoomEvents);
        rig.StepSeconds(1);
        Assert.Single(rig.RoomEvents);
    }

    [Fact]
    public void A_garden_pack_already_loaded_reports_success_and_a_loaded_room_pack_reports_nothing()
    {
        using var server = new PackServer().Built(AssetBundleManager.TavroGardenBundle, Placeholder).Built(AssetBundleManager.TavroRoomRevampBundle, Placeholder);
        using var rig = new PackRig(server);
        rig.ListenToRoom();
        rig.Until(() => rig.GardenEvents.Count == 1 && rig.RoomEvents.Count == 1, "both packs' arrival");
        Assert.Equal(1, rig.Engine.Prefs.GetInt("IsTavrogardenDownloaded"));

        // Loading again what is already loaded raises the garden event a second time but leaves
        // the room list at one.
        rig.Manager.StartTask(rig.Manager.LoadTavroGardenBundle());
        rig.Manager.StartTask(rig.Manager.LoadTavroRoomRevampBundle());
        rig.StepSeconds(0.2);
        Assert.Equal([true, true], rig.GardenEvents);
        Assert.Equal([true], rig.RoomEvents);
    }

    [Fact]
    public void A_failed_garden_request_reports_false_and_clears_its_request_flag()
    {
        using var server = new PackServer();
        using var rig = new PackRig(server);
        Assert.True(rig.Manager.ISTavroGardenBundleRequestSend);
        rig.Until(() => rig.GardenEvents.Count == 1, "the garden request's end");
        Assert.Equal([false], rig.GardenEvents);
        Assert.False(rig.Manager.ISTavroGardenBundleRequestSend);
        // The preference stays 0, so the next start needs the connection and the 500 MB again.
        Assert.Equal(0, rig.Engine.Prefs.GetInt("IsTavrogardenDownloaded"));
    }
}
