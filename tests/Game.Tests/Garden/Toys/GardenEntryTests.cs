/*
 * Checks the garden button from the first tap to the garden screen, including a missing pack, no
 * network and too little storage. Room builds a fake pack server, a PackRig and a small room
 * screen with two garden buttons, then spawns that screen. Tests tap through Room.Tap, move time
 * with the rig, and read badges, log lines, server requests and the screen stack. The loaded pack
 * sits in the static modeBundle, which Room clears both when it is built and when it is disposed.
 */
using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Garden;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>The room's garden button: its badges and what a tap does, with the pack served, the network and the storage fixed.</summary>
public sealed class GardenEntryTests
{
    private sealed class Room : IDisposable
    {
        /// <param name="onlineAtLaunch">The network when the game started (the pack manager's own start-up fetch
        /// looks at it); by default the same as when the room opens.</param>
        public Room(PackServer server, bool online = true, long freeMegabytes = 10_000, bool openedBefore = false, bool startChecks = true,
            bool? onlineAtLaunch = null)
        {
            Server = server;
            // Static, so a pack left by an earlier test would make this room look as if its pack
            // were already loaded.
            CheckTavroGardenBundleStatus.modeBundle = null;
            Packs = new PackRig(server, p => p.SetInt(CheckTavroGardenBundleStatus.OpenedPref, openedBefore ? 1 : 0), onlineAtLaunch ?? online, freeMegabytes);
            // This step runs under the launch network state; only afterwards does reachability
            // change to what the room itself should see. With onlineAtLaunch false and online
            // true, the manager starts offline and the room opens online.
            Packs.Scene.Host.Step();
            Packs.Reachability.IsReachable = online;
            // The two popups a tap may show when the pack cannot come.
            TavroPaint.Localisation.LanguageDownloadTemplates.Register(Packs.Engine);
            Packs.Engine.Resources.Templates.Register(StackManager.TemplateFolder + BackGroundMoving.RoomScreen, e =>
            {
                var root = GameObject.CreateDetached(e, BackGroundMoving.RoomScreen, ui: true);
                UiRect.Stretch().ApplyTo(root.RectTransform!);
                GardenEntryTemplate.AddGardenButton(root, root.Transform, UiRect.Centered(200, 200));
                // A second button, 300 to the side, makes the badge checks cover more than one
                // button. The Find below still picks a single one to tap.
                GardenEntryTemplate.AddGardenButton(root, root.Transform, UiRect.Centered(200, 200, 300));
                // Disabled in the template, the component spawns without running its own checks
                // and is enabled again after the spawn. Tests that count requests made by a tap
                // use this to keep the room's own request out of the way.
                if (!startChecks) root.GetComponent<CheckTavroGardenBundleStatus>()!.Enabled = false;
                return root;
            });
            Screen = Packs.Scene.Stack.SpawnUIScreen(BackGroundMoving.RoomScreen, false, true)!;
            Entry = Screen.GetComponent<CheckTavroGardenBundleStatus>()!;
            Entry.Enabled = true;
            Button = Screen.Transform.Find("ToyGardenButton")!;
            Packs.Scene.Host.Step();
        }

        public PackServer Server { get; }
        public PackRig Packs { get; }
        public GameObject Screen { get; }
        public CheckTavroGardenBundleStatus Entry { get; }
        public Transform Button { get; }

        public IEnumerable<string> Stack => Packs.Scene.StackNames;

        /// <summary>
        /// True only when the progress icon shows on all the buttons, so one button left behind
        /// fails the check.
        /// </summary>
        public bool Downloading => Entry.DowloadButtons.All(b => b.Transform.Find("ProgressIcon")!.GameObject.ActiveSelf);

        public bool AlertsShown => Entry.AlertICons.All(a => a.ActiveSelf);

        public bool BadgesHidden => Entry.DowloadButtons.All(b => !b.ActiveSelf);

        public void Tap()
        {
            // The gate is opened before the click, so a tap that does nothing was refused by the
            // entry itself and not by closed input.
            Packs.Scene.Gate.EnableInput();
            Entry.OnClickToyGarden(Button);
        }

        public void WaitForPack() => Packs.Until(() => CheckTavroGardenBundleStatus.modeBundle is not null, "the garden pack");

        public void Dispose()
        {
            // Cleared before the rig goes, so the next test does not start with a pack from a
            // disposed engine.
            CheckTavroGardenBundleStatus.modeBundle = null;
            Packs.Dispose();
            Server.Dispose();
        }
    }

    [Theory]
    // online, free MiB, what a first tap does: "request", a popup's name
    [InlineData(true, 10_000, "request")]
    [InlineData(true, 500, "request")] // exactly the room the pack asks for
    [InlineData(true, 499, "NewCCSpaceError")]
    [InlineData(false, 10_000, "NewCCInternetError")]
    [InlineData(false, 499, "NewCCInternetError")] // offline is said first
    public void A_tap_before_the_pack_is_loaded_downloads_it_or_says_why_not(bool online, long freeMegabytes, string outcome)
    {
        // Offline at launch: the pack manager fetched nothing on its own.
        using var room = new Room(new PackServer().Shipped("tavrogarden"), online, freeMegabytes, startChecks: false, onlineAtLaunch: false);
        // The room's own checks are off and the launch was offline, so whatever is requested from
        // here on comes from this tap.
        room.Tap();
        if (outcome == "request")
        {
            Assert.True(room.Entry.ISTavroGardenBundleRequestSend);
            Assert.True(room.Downloading);
            room.WaitForPack();
            Assert.True(room.AlertsShown);
            Assert.True(room.BadgesHidden);
        }
        else
        {
            Assert.Equal(outcome, room.Stack.Last());
            Assert.False(room.Entry.ISTavroGardenBundleRequestSend);
            // Half a second gives a late request time to reach the server before the list is
            // checked for being empty.
            room.Packs.StepSeconds(0.5);
            Assert.Empty(room.Server.Asked);
        }
    }

    [Fact]
    public void The_room_fetches_the_pack_on_its_own_and_a_tap_then_wipes_into_the_garden()
    {
        // Offline when the game started, online when the room opens: the room asks for the pack itself, once.
        using var room = new Room(new PackServer().Shipped("tavrogarden"), onlineAtLaunch: false);
        // The messages are compared whole: "Send Request" is the room's own request, while a tap
        // logs "Send Request 1" and would not be counted here.
        Assert.Equal(1, room.Packs.Scene.Host.Log.Lines.Count(l => l.Message == "Send Request"));
        // The room's own request raises the flag on the pack manager; the tap tests read the flag
        // of the same name on the entry.
        Assert.True(room.Packs.Manager.ISTavroGardenBundleRequestSend);
        Assert.True(room.Downloading);
        room.WaitForPack();
        Assert.Single(room.Server.Asked, a => a.Contains("tavrogarden"));
        Assert.True(room.AlertsShown);
        Assert.True(room.BadgesHidden);

        room.Tap();
        var wipe = room.Entry._whiteTransition!;
        // At 0.15 s the wipe is partly grown and the room is still on top. By 0.45 s in total the
        // garden has replaced the room on the stack.
        room.Packs.StepSeconds(0.15);
        Assert.True(wipe.ActiveSelf);
        Assert.InRange(wipe.Transform.LocalScale.X, 2f, 49f);
        Assert.Equal(BackGroundMoving.RoomScreen, room.Stack.Last());
        room.Packs.StepSeconds(0.3);
        Assert.Equal(GardenScreenTemplate.ScreenName, room.Stack.Last());
        Assert.DoesNotContain(BackGroundMoving.RoomScreen, room.Stack);
        Assert.Equal(1, room.Packs.Engine.Prefs.GetInt(CheckTavroGardenBundleStatus.OpenedPref, 0));
        // Still one request after the tap: entering the garden used the pack already loaded.
        Assert.Single(room.Server.Asked, a => a.Contains("tavrogarden"));
    }

    [Fact]
    public void While_the_buttons_own_request_runs_a_second_tap_starts_none_and_a_failure_lets_the_next_tap_retry()
    {
        // This server ships no pack, so the download ends in failure, which the test needs for its
        // retry.
        using var room = new Room(new PackServer(), startChecks: false);
        room.Tap();
        // Tap reopens the gate first, so it is the running request that stops this second one.
        room.Tap();
        Assert.Equal(1, room.Packs.Scene.Host.Log.Lines.Count(l => l.Message == "Send Request 1"));
        room.Packs.Until(() => room.Packs.GardenEvents.Count == 1, "the download's result");
        Assert.False(room.Packs.GardenEvents[0]);
        Assert.False(room.Entry.ISTavroGardenBundleRequestSend);
        Assert.All(room.Entry.DowloadButtons, b => Assert.True(b.Transform.Find("DowloadICon")!.GameObject.ActiveSelf));
        // The failure has cleared the entry's request flag, so this tap logs a second "Send
        // Request 1".
        room.Tap();
        Assert.Equal(2, room.Packs.Scene.Host.Log.Lines.Count(l => l.Message == "Send Request 1"));
    }

    [Fact]
    public void After_a_first_visit_the_room_shows_no_badge_and_no_new_mark()
    {
        using var room = new Room(new PackServer().Shipped("tavrogarden"), openedBefore: true);
        room.WaitForPack();
        // One more step after the pack arrives lets the badges follow the loaded state before they
        // are read.
        room.Packs.Scene.Host.Step();
        Assert.True(room.BadgesHidden);
        Assert.DoesNotContain(room.Entry.AlertICons, a => a.ActiveSelf);
    }

    [Fact]
    public void A_busy_room_ignores_the_tap_without_even_a_click()
    {
        using var room = new Room(new PackServer().Shipped("tavrogarden"), startChecks: false);
        room.Entry.RoomTakesTaps = () => false;
        room.Tap();
        Assert.False(room.Entry.ISTavroGardenBundleRequestSend);
        // Tap opened the gate and an accepted tap would close it, so an open gate shows that the
        // refusal came before any click handling.
        Assert.True(InputController.canInput);
    }

    [Fact]
    public void A_pack_without_the_garden_screen_keeps_the_child_in_the_room_with_the_wipe_undone()
    {
        // The pack downloads and loads normally but holds one small JSON file and no garden
        // screen, so the failure comes only once the wipe has begun.
        using var room = new Room(new PackServer().Built("tavrogarden", new Dictionary<string, byte[]> { ["placeholder.json"] = "{}"u8.ToArray() }));
        room.WaitForPack();
        room.Tap();
        room.Packs.StepSeconds(0.5);
        Assert.Equal(BackGroundMoving.RoomScreen, room.Stack.Last());
        Assert.False(room.Screen.IsDestroyed);
        Assert.False(room.Entry._whiteTransition!.ActiveSelf);
        Assert.True(room.Packs.Scene.Host.Log.Contains("could not be loaded; the room stays"));
    }

    /// <summary>
    /// The mascot's room carries the garden button in its own middle room and keyboard row; a tap acts (the gate
    /// closes while it does) only while the mascot is free and the friends are not dancing.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_houses_garden_button_waits_for_a_free_mascot(bool mascotFree, bool friendsDancing, bool acts)
    {
        using var house = new Characters.Rooms.HouseRig();
        var button = house.ButtonNamed("ToyGardenButton");
        Assert.Equal("TavroRoom", button.Transform.Parent!.Name);
        Assert.Same(button, house.House.GetComponent<ExplicitKeyboardNavigation>()!.FindListed("ToyGardenButton"));
        house.Mascot.ButtonsClickble = mascotFree;
        // Static like the gate, so each row writes its own value before pressing instead of
        // inheriting one.
        TavroPaint.Characters.Rooms.FreindsRoomAnimations.FriendsIDleCoroutineRunning = friendsDancing;
        house.Gate.EnableInput();

        button.Press();

        // Input was just enabled, so it is closed only if the press was accepted. A free mascot
        // with resting friends gives acts true and canInput false; the other two rows leave it
        // true.
        Assert.Equal(!acts, InputController.canInput);
    }
}
