/*
 * Checks what a press of the home screen's room button does: open a loaded room, explain why it
 * cannot, or start a download. Each test sets up a PackServer with or without the pack, wraps it
 * in a Room that fixes connection and free space, calls OpenTavroRoom and reads the top screen,
 * the icons and the stored marks. The request flag is static, so it is shared beyond a single
 * Room. The named collection keeps these tests from running in parallel with others in it.
 */
using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The room button's flow against a served room pack, a fixed connection and fixed free space.</summary>
[Collection("Loopback servers")]
public sealed class HomeRoomTests
{
    /// <summary>
    /// Both packs can be served and loaded; they differ only in whether they hold the entry the
    /// room is opened from.
    /// </summary>
    private static readonly Dictionary<string, byte[]> WithRoom = new() { ["TavroRoomRewamp.json"] = "{}"u8.ToArray() };
    private static readonly Dictionary<string, byte[]> WithoutRoom = new() { ["placeholder.json"] = "{}"u8.ToArray() };

    private sealed class Room : IDisposable
    {
        /// <summary>
        /// Prepares everything up to the press. The free space has two phases: one value decides
        /// whether the pack loads at start, and the caller's value then applies to the press.
        /// </summary>
        public Room(PackServer server, bool online, long freeMegabytes, bool loadAtStart)
        {
            Server = server;
            // With less than 500 MiB at start nothing asks for the room pack; the space is set for the press below.
            Rig = new PackRig(server, online: online, freeMegabytes: loadAtStart ? 10_000 : 10);
            Rig.Engine.CreateObject("MultiUserController").AddComponent<MultiUserController>();
            Rig.Scene.RegisterScreen("NewCCSpaceError");
            Rig.Scene.RegisterScreen(MainScreen.TavroRoomScreen);
            var home = Rig.Scene.Home;
            // These are the icons' states before a press: only the download icon shows, so a test
            // can tell a press that changed nothing from one that switched them.
            home.DownloadIconTavroRoom = Icon("DownloadIcon", true);
            home.ProgressIconTavroRoom = Icon("ProgressIcon", false);
            home.AlertIConTavroRoom = Icon("AlertIcon", false);
            if (loadAtStart) Rig.Until(() => Rig.Manager.isBundleContains(AssetBundleManager.TavroRoomRevampBundle), "the room pack");
            // Shifting by 20 turns MiB into bytes: 500 becomes 524,288,000. This must come after
            // the wait above, or a small value could keep the pack from loading.
            Rig.Storage.FreeBytes = freeMegabytes << 20;
            Rig.StepSeconds(0.2);
        }

        private GameObject Icon(string name, bool shown)
        {
            var icon = Rig.Engine.CreateObject(name, Rig.Scene.HomeObject.Transform, ui: true);
            icon.SetActive(shown);
            return icon;
        }

        public PackServer Server { get; }
        public PackRig Rig { get; }
        public MainScreen Home => Rig.Scene.Home;
        public string Top => Rig.Scene.Stack.GetPeekScreenName();

        public void Dispose()
        {
            // The rig goes first, so that the client side is gone before the server it talks to.
            // The Room owns the server it is given, so tests dispose only the Room.
            Rig.Dispose();
            Server.Dispose();
        }
    }

    // pack on the server (null: none), loaded at start, online, free MiB, a request already under way,
    // then: top screen, request flag, download / progress / alert icons shown, the room marked as opened
    [Theory]
    [InlineData("room", true, true, 10_000, false, MainScreen.TavroRoomScreen, true, false, false, false, 1)]
    [InlineData("bare", true, true, 10_000, false, "MainScreen", true, false, false, true, 0)]
    [InlineData(null, false, false, 10_000, false, AllInOneAssetBundleManager.NoInternetPopup, false, true, false, false, 0)]
    [InlineData(null, false, true, 499, false, "NewCCSpaceError", false, true, false, false, 0)]
    [InlineData(null, false, true, 500, false, "MainScreen", true, false, true, false, 0)]
    [InlineData(null, false, true, 500, true, "MainScreen", true, true, false, false, 0)]
    public void The_room_button_opens_a_loaded_room_explains_why_it_cannot_or_starts_one_download(string? pack, bool loaded, bool online,
        long freeMegabytes, bool underWay, string top, bool requested, bool download, bool progress, bool alert, int opened)
    {
        var server = new PackServer();
        // With null the server has no such pack. "bare" serves a pack that loads but lacks the
        // room, which leads to the alert icon and a logged error instead of a screen.
        if (pack is not null) server.Built(AssetBundleManager.TavroRoomRevampBundle, pack == "room" ? WithRoom : WithoutRoom);
        using var room = new Room(server, online, freeMegabytes, loaded);
        // Set just before the press, as if a download were running. The press must then leave the
        // icons alone: download still shown, progress still hidden.
        if (underWay) AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest = true;
        var home = room.Home;

        home.OpenTavroRoom();
        room.Rig.Scene.Host.Step();

        Assert.Equal(top, room.Top);
        // The limit lies at 500 MiB: 499 gives the space message and no request, 500 sets the
        // request flag and shows progress.
        Assert.Equal(requested, AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest);
        Assert.Equal(download, home.DownloadIconTavroRoom!.ActiveSelf);
        Assert.Equal(progress, home.ProgressIconTavroRoom!.ActiveSelf);
        Assert.Equal(alert, home.AlertIConTavroRoom!.ActiveSelf);
        Assert.Equal(opened, room.Rig.Engine.Prefs.GetInt("isnewTavroRoomOpened", 0));
        if (pack == "bare") Assert.Contains(room.Rig.Scene.Host.Log.Errors, e => e.Contains("has no \"TavroRoomRewamp\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_download_that_ends_switches_the_icons_through_the_profile_store_and_a_failure_lets_the_next_press_retry(bool served)
    {
        var server = new PackServer();
        if (served) server.Built(AssetBundleManager.TavroRoomRevampBundle, WithRoom);
        // Nothing is loaded at start, even when the server has the pack, so the download comes
        // from the press; 500 MiB is just enough for it.
        using var room = new Room(server, online: true, freeMegabytes: 500, loadAtStart: false);
        var home = room.Home;

        home.OpenTavroRoom();
        room.Rig.Until(() => !home.ProgressIconTavroRoom!.ActiveSelf, "the end of the room download");
        // The icons follow the end of the download by way of the profile store, so a little more
        // time is stepped before they are read.
        room.Rig.StepSeconds(0.2);

        Assert.Equal(!served, home.DownloadIconTavroRoom!.ActiveSelf);
        Assert.Equal(served, home.AlertIConTavroRoom!.ActiveSelf);
        // A failure clears the request flag. If it stayed set, the next press would count as a
        // download under way and do nothing.
        Assert.Equal(served, AssetBundleManager.IsTavroRoomRevampBundleDownloadRequest);
        Assert.Equal(served ? 1 : 0, room.Rig.Engine.Prefs.GetInt("isNewTavroRoomAvilable", 0));

        // The next press: the loaded room opens; after a failure a new download starts.
        home.OpenTavroRoom();
        // One frame is enough to open the loaded room, and short enough to catch the retry while
        // its progress icon still shows.
        room.Rig.Scene.Host.Step();
        Assert.Equal(served ? MainScreen.TavroRoomScreen : "MainScreen", room.Top);
        Assert.Equal(!served, home.ProgressIconTavroRoom!.ActiveSelf);
    }
}
