/*
 * Covers the way from process start to a usable home screen: the launch scene, the controller
 * sequence, the boot of the game scene and the global controller that lives through it. Small
 * cases build just the component under test on a FrameStepper and check frame numbers or
 * preferences; larger ones run GameBoot or GameSceneBuilder and step until a screen is on top.
 * Picture and archive reads happen on worker threads, so those cases wait in wall-clock time or
 * step until a result appears. Objects whose Awake needs configured fields are created inactive,
 * filled in and then activated.
 */
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Home;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.App;

public sealed class StartupTests
{
    /// <summary>
    /// Writes entries such as "C.Awake@0": object, hook and frame number. Journal has to be set
    /// before Awake runs, so the component goes onto an inactive object.
    /// </summary>
    private sealed class WakeRecorder : Behaviour
    {
        public List<string>? Journal;

        protected override void Awake() => Journal!.Add($"{Name}.Awake@{Engine.Time.FrameCount}");

        protected override void Start() => Journal!.Add($"{Name}.Start@{Engine.Time.FrameCount}");
    }

    private static void Sequencer(Engine engine, List<GameObject?> list)
    {
        var go = engine.CreateObject("Init");
        // InitController is kept asleep until AllController is set, because activation wakes it
        // and starts the sequence.
        go.SetActive(false);
        go.AddComponent<InitController>().AllController = list;
        go.SetActive(true);
    }

    [Fact]
    public void Controllers_wake_one_per_frame_in_the_configured_order_each_started_before_the_next()
    {
        using var host = new FrameStepper();
        var journal = new List<string>();
        var list = new List<GameObject?>();
        foreach (var name in new[] { "C", "A", "B" })
        {
            var go = host.Engine.CreateObject(name);
            go.SetActive(false);
            go.AddComponent<WakeRecorder>().Journal = journal;
            list.Add(go);
        }

        Sequencer(host.Engine, list);
        host.Step(5);

        // Activating the sequencer wakes C at frame 0, before any step. From then on a frame
        // starts the last controller and wakes the next: frame 1 holds C.Start then A.Awake, frame
        // 2 A.Start then B.Awake. The order is the list's, not the alphabet's.
        Assert.Equal(["C.Awake@0", "C.Start@1", "A.Awake@1", "A.Start@2", "B.Awake@2", "B.Start@3"], journal);
    }

    [Fact]
    public void The_launch_scene_has_the_game_scenes_art_read_on_workers_while_it_plays()
    {
        using var host = new FrameStepper();
        host.Engine.Scenes.Register(GameBoot.LaunchScene, LaunchScene.Build);
        host.Engine.Scenes.LoadNow(GameBoot.LaunchScene);
        var resources = host.Engine.Resources;
        var sprites = HomeScreenTemplate.ModeButtons.Select(m => "UI/ModeIcons/" + m).Concat(SceneArt.Sprites).ToArray();

        // The launch screen's first frame draws alone; the pictures are read from the next one.
        var screen = host.Engine.Find("LoadingCanvas")!.GetComponent<LoadingScreen>()!;
        host.Step();
        // ReadPictures is still waiting after the first frame and is null after the second, which
        // marks the moment reading begins.
        Assert.NotNull(screen.ReadPictures);
        Assert.DoesNotContain(sprites, resources.IsLoaded<Platform.Render.Sprite>);
        host.Step();
        Assert.Null(screen.ReadPictures);
        var atlases = host.Engine.Services.Find<SkeletonAtlasCache>()!;
        var friends = TavroPaint.Characters.CharacterCatalogue.All.Select(TavroPaint.Characters.CharacterCatalogue.SkeletonPath).ToArray();
        // IsLoaded comes first so that Load merely returns what a worker brought in; asked
        // earlier, Load might read the skeleton on this thread.
        bool AtlasBuilt(string path) => resources.IsLoaded<SkeletonData>(path) && atlases.IsBuilt(resources.Load<SkeletonData>(path)!);

        // Every listed asset exists, so each one arrives, and the friends' atlases are packed before any frame draws
        // them; the main thread only waits here, it reads none of them.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Polls without stepping the host, so whatever arrives was finished by workers and not by
        // a frame.
        while (!sprites.All(resources.IsLoaded<Platform.Render.Sprite>) || !SceneArt.Textures.All(resources.IsLoaded<Platform.Render.Texture2D>)
               || !friends.All(AtlasBuilt))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "missing: " + string.Join(", ",
                sprites.Where(p => !resources.IsLoaded<Platform.Render.Sprite>(p)).Concat(SceneArt.Textures.Where(p => !resources.IsLoaded<Platform.Render.Texture2D>(p)))
                    .Concat(friends.Where(p => !AtlasBuilt(p)))));
            Thread.Sleep(20);
        }

        // The atlas a worker packed is the one a draw gets, with the pixels and places of one packed on the spot.
        var tavro = resources.Load<SkeletonData>(friends[0])!;
        var prepared = atlases.Get(tavro, resources, host.Log, 1f);
        // Two requests give the same object, so the cache keeps one atlas; the fresh build below
        // bypasses it for comparison.
        Assert.Same(prepared, atlases.Get(tavro, resources, host.Log, 1f));
        var fresh = SkeletonAtlas.Build(tavro, resources, host.Log);
        Assert.Equal(fresh.Texture.Surface.Data, prepared.Texture.Surface.Data);
        foreach (var part in tavro.SpritePaths())
        {
            // Equal pixels are not enough: a part looked up at another place would draw the wrong
            // piece.
            Assert.True(fresh.TryGetUv(part, out var expected));
            Assert.True(prepared.TryGetUv(part, out var uv));
            Assert.Equal(expected, uv);
        }

        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_scene_parts_are_built_one_per_frame_before_any_controller_wakes_and_a_failing_part_is_logged_and_passed_over()
    {
        using var host = new FrameStepper();
        var journal = new List<string>();
        var controller = host.Engine.CreateObject("C");
        controller.SetActive(false);
        controller.AddComponent<WakeRecorder>().Journal = journal;
        var go = host.Engine.CreateObject("Init");
        go.SetActive(false);
        var init = go.AddComponent<InitController>();
        init.AllController = [controller];
        // Part 1 throws on purpose, to show that a failure uses up its own frame and does not stop
        // the steps after it.
        init.BuildSteps =
        [
            () => journal.Add($"part 0@{host.Engine.Time.FrameCount}"),
            () => throw new InvalidOperationException("broken part"),
            () => journal.Add($"part 2@{host.Engine.Time.FrameCount}"),
        ];
        go.SetActive(true);
        Assert.Empty(journal);
        host.Step(7);

        // Frame 3 is missing because part 1 failed there. The controller wakes at frame 5, the
        // frame after the last part, and starts at 6, inside the seven steps.
        Assert.Equal(["part 0@2", "part 2@4", "C.Awake@5", "C.Start@6"], journal);
        // Parts are counted from zero, so part 1 is the throwing one, and the cause's message is
        // logged with it.
        Assert.Single(host.Log.Errors, e => e.Contains("building part 1 of the scene failed") && e.Contains("broken part"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_launch_to_home_taking_touches_the_main_thread_reads_no_picture_itself(bool firstRun)
    {
        using var host = new FrameStepper();
        // A first run offers the onboarding help over home, which takes the touches instead.
        if (!firstRun) FirstRun.Skip(host.Engine);
        // Without the intro the game scene is built as soon as its art is in, the shortest way to home.
        host.Engine.Prefs.SetInt("IsShowCharIntroOnLaunch", 0);
        var main = Environment.CurrentManagedThreadId;
        var launching = true;
        // FileRead is raised on the thread that reads, workers included, so the list has to take
        // entries from several threads.
        var readOnMain = new System.Collections.Concurrent.ConcurrentQueue<string>();
        host.Engine.Resources.FileRead += (type, path) =>
        {
            var picture = type == typeof(Platform.Render.Sprite) || type == typeof(Platform.Render.Texture2D);
            // Reads on workers are expected, and so are those during Configure; what is left is a
            // picture read on this thread during play.
            if (picture && !launching && Environment.CurrentManagedThreadId == main) readOnMain.Enqueue(path);
        };

        // The launch screen's own art is read as it is built, before the window's first frame.
        GameBoot.Configure(host.Engine);
        launching = false;
        LaunchArt.WaitFor(host.Engine);
        // A first run ends with the help on top of home, so that is the name to wait for.
        var top = firstRun ? "OnBoardingHelpPopup" : "MainScreen";
        Assert.True(host.StepUntil(() => StackManager.Instance?.GetPeekScreenName() == top && InputController.canInput, 900));

        // Each would be read in the middle of a frame; add it to the scene's art (or the first run's).
        Assert.True(readOnMain.IsEmpty, string.Join(",", readOnMain));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Read_before_the_window_opens_the_launch_screen_is_put_together_without_reading_its_art_itself()
    {
        using var host = new FrameStepper();
        var reads = GameBoot.Prepare(host.Engine);
        Assert.True(SpinWait.SpinUntil(() => reads.IsCompleted, TimeSpan.FromMinutes(2)), "the launch screen's art was not read within 2 minutes");
        var main = Environment.CurrentManagedThreadId;
        var readOnMain = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Subscribed after the reads are done, so it sees just what Configure asks for. Skeleton
        // data counts here as well as pictures.
        host.Engine.Resources.FileRead += (type, path) =>
        {
            var art = type == typeof(Platform.Render.Sprite) || type == typeof(Platform.Render.Texture2D) || type == typeof(Platform.Animation.Skeleton.SkeletonData);
            if (art && Environment.CurrentManagedThreadId == main) readOnMain.Enqueue(path);
        };

        GameBoot.Configure(host.Engine);

        // Each would be read (or waited for) in the build, before the window's first frame; add it to the launch's reads.
        Assert.True(readOnMain.IsEmpty, string.Join(",", readOnMain));
        // An empty queue would prove nothing if no launch screen had been built.
        Assert.NotNull(host.Engine.Find("LoadingCanvas")?.GetComponent<LoadingScreen>());
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void An_empty_list_wakes_nothing_and_an_empty_entry_is_logged_and_passed_over()
    {
        using var host = new FrameStepper();
        Sequencer(host.Engine, []);
        var later = host.Engine.CreateObject("Later");
        later.SetActive(false);
        // The null entry stands before a real one, so Later waking shows the sequence went on past
        // it.
        Sequencer(host.Engine, [null, later]);
        host.Step(3);

        Assert.True(later.ActiveSelf);
        Assert.Contains(host.Log.Errors, e => e.Contains("entry 0 is empty"));
    }

    // A changed or first version drops the two progress files; the same version keeps every file.
    [Theory]
    [InlineData("", true)]
    [InlineData("0.0.0.1", true)]
    [InlineData(null, false)]
    public void The_version_check_deletes_the_progress_files_only_when_the_version_changed(string? stored, bool deleted)
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        // A null row means the stored version equals the running one; the empty row plays a first
        // start.
        e.Prefs.SetString("MyAppVersion", stored ?? GameUIController.RunningAppVersion);
        // The first two files are progress and may go; the other two have to survive in every row.
        foreach (var f in new[] { "ConnectDots.xml", "ZoruvIzuImageData.xml", "ArtGalleryData.xml", "Child 1.xml" })
            File.WriteAllText(e.Storage.PathOf(f), "<x/>");
        e.Prefs.SetInt("MagicFillModeInsession", 1);
        e.Prefs.SetInt("MagicDrawModeInsession", 1);

        // The check runs as the component wakes, which on an active object is within this call, so
        // no step is needed.
        e.CreateObject("GameUIController").AddComponent<GameUIController>();

        Assert.Equal(!deleted, File.Exists(e.Storage.PathOf("ConnectDots.xml")));
        Assert.Equal(!deleted, File.Exists(e.Storage.PathOf("ZoruvIzuImageData.xml")));
        Assert.True(File.Exists(e.Storage.PathOf("ArtGalleryData.xml")));
        Assert.True(File.Exists(e.Storage.PathOf("Child 1.xml")));
        Assert.Equal(GameUIController.RunningAppVersion, e.Prefs.GetString("MyAppVersion", ""));
        // The fallback of 9 tells a stored 0 from a missing key; the reset happens whether or not
        // the version changed.
        Assert.Equal((0, 0), (e.Prefs.GetInt("MagicFillModeInsession", 9), e.Prefs.GetInt("MagicDrawModeInsession", 9)));
    }

    [Fact]
    public void The_global_controller_adds_the_shop_and_store_listener_to_their_hosts_and_survives_scene_loads()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        var shopHost = e.CreateObject("ShopController_Editor");
        var storeHost = e.CreateObject("StoreEventManager_Editor");
        var go = e.CreateObject("GameUIController");
        // Both hosts have to exist by now, since the controller looks them up by name as it wakes.
        var gc = go.AddComponent<GameUIController>();

        Assert.Same(gc, GameUIController.Instance);
        Assert.NotNull(shopHost.GetComponent<ShopController>());
        Assert.NotNull(storeHost.GetComponent<StoreEventManager>());
        Assert.NotNull(GameUIController._info);
        Assert.NotNull(GameUIController.current);
        Assert.Equal(e.Storage.Root, GameUIController.GetPersistentPath);

        // A second one leaves the instance alone and adds nothing more.
        e.CreateObject("Second").AddComponent<GameUIController>();
        Assert.Same(gc, GameUIController.Instance);
        // One shop on the host shows the second controller did not repeat the setup.
        Assert.Single(shopHost.GetComponents<ShopController>());

        e.Scenes.Register(5, eng => eng.CreateObject("Other"));
        e.Scenes.LoadScene(5);
        host.Step();
        Assert.False(go.IsDestroyed);
        // The shop controller and the store listener keep their objects across scene loads too.
        Assert.False(shopHost.IsDestroyed);
        Assert.False(storeHost.IsDestroyed);
    }

    [Fact]
    public void An_existing_shop_object_stops_the_global_controller_from_adding_one()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        // An empty object with this name is enough; the controller goes by the name, not by a
        // component.
        e.CreateObject("ShopController");
        var shopHost = e.CreateObject("ShopController_Editor");
        e.CreateObject("GameUIController").AddComponent<GameUIController>();

        Assert.Null(shopHost.GetComponent<ShopController>());
        Assert.Contains(host.Log.Errors, l => l.Contains("StoreEventManager_Editor"));
    }

    [Fact]
    public void Pause_and_focus_loss_stop_time_once_and_the_first_resume_restarts_it()
    {
        using var host = new FrameStepper();
        var gc = host.Engine.CreateObject("GameUIController").AddComponent<GameUIController>();

        host.Input.Minimised = true;
        host.Step();
        Assert.Equal(0f, host.Engine.Time.TimeScale);
        host.Input.Focused = false;
        host.Step();
        Assert.True(gc.isPauseCalled);

        host.Input.Minimised = false;
        host.Step();
        // Focus is still lost, yet time runs again: the two pauses are not counted, and the first
        // resume ends both. The later return of focus then changes nothing.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
        Assert.False(gc.isPauseCalled);
        host.Input.Focused = true;
        host.Step();
        Assert.Equal(1f, host.Engine.Time.TimeScale);

        gc.CallFromPause(true);
        Assert.Equal(0f, host.Engine.Time.TimeScale);
    }

    /// <summary>The English voice pack is opened on a worker while the controllers wake; one that cannot be opened is logged.</summary>
    [Theory]
    [InlineData("shipped")]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void The_English_voice_pack_opens_after_its_controller_wakes_and_is_current_before_home_takes_input(string pack)
    {
        // A unique folder keeps the three rows, and parallel runs, apart.
        var streaming = Path.Combine(Path.GetTempPath(), "tavro-voice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(streaming);
        try
        {
            // For the missing row the folder stays empty; for the damaged one a file with the
            // right name holds plain text.
            if (pack == "damaged") File.WriteAllText(Path.Combine(streaming, TavroPaint.Content.AssetBundleManager.EnglishVoicePack), "not an archive");
            var assets = AssetFolders.BesideProgram();
            // The with expression swaps the streaming folder alone, so the rest of the game still
            // loads its shipped assets.
            using var host = new FrameStepper(pack == "shipped" ? assets : assets with { StreamingAssets = streaming });
            FirstRun.Skip(host.Engine);
            GameSceneBuilder.Build(host.Engine);
            Assert.True(host.StepUntil(() => TavroPaint.Content.AssetBundleManager.Instance is not null, 600));
            var packs = TavroPaint.Content.AssetBundleManager.Instance!;
            const string english = TavroPaint.Content.AssetBundleManager.EnglishVoicePack;
            // The frame that wakes the controller does not wait for the archive.
            Assert.False(packs.dictDownloadedBundles.ContainsKey(english));

            Assert.True(host.StepUntilDone(() => StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput));
            if (pack == "shipped")
            {
                Assert.Same(packs.dictDownloadedBundles[english], TavroPaint.Content.AssetBundleManager.downloadedBundle);
                Assert.Empty(host.Log.Errors);
            }
            else
            {
                Assert.False(packs.dictDownloadedBundles.ContainsKey(english));
                Assert.Null(TavroPaint.Content.AssetBundleManager.downloadedBundle);
                // Home is reached all the same: a pack that fails to open leaves the bundle null
                // and an error in the log.
                Assert.Contains(host.Log.Errors, e => e.Contains("The English voice pack is missing or unreadable", StringComparison.Ordinal));
            }
        }
        finally
        {
            // The host is disposed at the end of the try block, so it is gone before its folder is
            // deleted here.
            Directory.Delete(streaming, recursive: true);
        }
    }

    [Fact]
    public void The_game_boots_into_the_game_scene_with_the_home_screen_on_the_stack_and_the_gate_closed()
    {
        using var host = new FrameStepper();
        FirstRun.Skip(host.Engine);
        GameBoot.Configure(host.Engine);
        LaunchArt.WaitFor(host.Engine);

        Assert.True(host.StepUntil(() => StackManager.Instance?.GetPeekScreenName() == "MainScreen", 600));
        // Further frames give the controllers time to settle, so the closed gate checked below is
        // not just a first-frame state.
        host.Step(10);

        Assert.Equal(GameBoot.GameScene, host.Engine.Scenes.ActiveSceneIndex);
        Assert.NotNull(GameUIController.Instance);
        Assert.NotNull(InputController.Instance);
        Assert.NotNull(MultiUserController.Instance);
        Assert.NotNull(ShopController.Instance);
        Assert.NotNull(StoreEventManager.Instance);
        Assert.NotNull(MainScreen.Instance);
        Assert.False(InputController.canInput);
        Assert.Equal(60, host.Engine.Time.TargetFrameRate);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_launch_screen_covers_the_game_until_home_is_laid_out_in_its_language_and_its_bar_ends_full()
    {
        using var host = new FrameStepper();
        FirstRun.Skip(host.Engine);
        GameBoot.Configure(host.Engine);
        LaunchArt.WaitFor(host.Engine);
        var curtain = host.Engine.Find("LoadingCanvas")!;
        var percent = curtain.Transform.FindDeep("txtPercentage")!.GameObject.GetComponent<Text>()!;
        var lastShown = "";
        var sawHomeBehind = false;
        // The condition doubles as a sampler run as frames pass. It returns true when the curtain
        // is gone, so lastShown keeps the value from the last look at which the text still
        // existed; 3600 frames is the limit.
        Assert.True(host.StepUntil(() =>
        {
            if (curtain.IsDestroyed) return true;
            lastShown = percent.Value;
            if (host.Engine.Find("UICanvas")?.GetComponent<Canvas>() is { } ui)
            {
                // While the game scene builds under it, the launch screen is drawn over it.
                Assert.True(curtain.GetComponent<Canvas>()!.SortingOrder > ui.SortingOrder);
                // True when the home screen exists but is not laid out; the |= remembers a single
                // sighting.
                sawHomeBehind |= MainScreen.Instance is { IsLaidOut: false };
            }

            return false;
        }, 60 * 60), "the launch screen never went");

        Assert.True(sawHomeBehind, "the home screen was never built behind the launch screen");
        Assert.Equal("100%", lastShown);
        // What the child sees first: every mode button placed and labelled in the child's language.
        var home = MainScreen.Instance!;
        Assert.True(home.IsLaidOut);
        // Hidden buttons and those without a Text child have no label to check.
        foreach (var button in home.GameplayModeBtn!.Children.Where(c => c.GameObject.ActiveSelf && c.Find("Text") is not null))
        {
            var label = button.Find("Text")!.GameObject.GetComponent<Text>()!.Value;
            Assert.False(string.IsNullOrWhiteSpace(label), $"{button.Name} has no label");
            // A label equal to the object's name would mean no translation had been put in.
            Assert.NotEqual(button.Name, label);
        }

        Assert.Empty(host.Log.Errors);
    }
}
