using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Game.Tests.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Content;

/// <summary>
/// The shell scene with the language manager and the pack controllers woken in the game's order, a pack source
/// (a served one, or none), fixed reachability and free storage, and a record of the pack events.
/// </summary>
internal sealed class PackRig : IDisposable
{
    public PackRig(PackServer? server = null, Action<PreferenceStore>? prefs = null, bool online = true, long freeMegabytes = 10_000,
        string? dataRoot = null, bool start = true)
    {
        Reachability = new FixedReachability(online);
        Storage = new FixedStorageInfo(freeMegabytes << 20);
        Scene = new ShellScene(server?.Settings ?? (_ => null), e =>
        {
            e.Services.Register<INetworkReachability>(Reachability);
            var ports = OsPorts.Recording();
            e.Services.Register(new OsPorts
            {
                Urls = ports.Urls,
                Share = ports.Share,
                Printer = ports.Printer,
                Review = ports.Review,
                Locale = ports.Locale,
                Storage = Storage,
                Apps = ports.Apps,
                Features = ports.Features,
            });
            prefs?.Invoke(e.Prefs);
        }, dataRoot);
        NoInternetConnectionErrorPopup.RegisterTemplate(Engine);
        DownloadImageBundlePopUp.RegisterTemplate(Engine);
        AssetBundleManager.OnDownloadAssetBundle += RecordVoice;
        AssetBundleManager.OnTavroGardenBundleDownload += RecordGarden;
        BundleImageHandler.OnDownloadImageBundle += RecordPicture;
        Locale = Engine.CreateObject("LocaleManager").AddComponent<LocaleManager>();
        Scene.Host.Step();
        if (start) Start();
    }

    public ShellScene Scene { get; }
    public Engine Engine => Scene.Engine;
    public FixedReachability Reachability { get; }
    public FixedStorageInfo Storage { get; }
    public LocaleManager Locale { get; }
    public AssetBundleManager Manager { get; private set; } = null!;
    public AllInOneAssetBundleManager Loader { get; private set; } = null!;
    public BundleImageHandler Pictures { get; private set; } = null!;

    /// <summary>Each raise of the voice-pack event: the pack's name, or "none".</summary>
    public List<string> VoiceEvents { get; } = new();
    public List<bool> RoomEvents { get; } = new();
    public List<bool> GardenEvents { get; } = new();
    public List<string> PictureEvents { get; } = new();

    public string? Current => AssetBundleManager.downloadedBundle?.Name;

    public bool NoInternetShown => Scene.StackNames.Contains(AllInOneAssetBundleManager.NoInternetPopup);

    /// <summary>Wakes the pack controllers (the delivery wrapper, the loader with the voice packs, the picture packs).</summary>
    public PackRig Start()
    {
        Engine.CreateObject("GoogleAssetBundleManager").AddComponent<GoogleAssetBundleManager>();
        var voices = Engine.CreateObject("AssetBundleManager");
        voices.SetActive(false);
        Loader = voices.AddComponent<AllInOneAssetBundleManager>();
        Manager = voices.AddComponent<AssetBundleManager>();
        voices.SetActive(true);
        Pictures = Engine.CreateObject("BundleImageHandler").AddComponent<BundleImageHandler>();
        return this;
    }

    /// <summary>Steps frames until the condition holds, while deliveries run on worker threads.</summary>
    public void Until(Func<bool> condition, string what) =>
        Assert.True(Scene.Host.StepUntilDone(condition, 60000), what + " did not happen");

    /// <summary>Steps game time on the main thread (delayed calls, waits), with no wait for workers.</summary>
    public void StepSeconds(double seconds) => Scene.Host.StepSeconds(seconds);

    /// <summary>From now on the room-pack event has a listener that records it.</summary>
    public void ListenToRoom() => AssetBundleManager.OnTavroRoomRevampBundleDownload += RecordRoom;

    /// <summary>The files under the pack cache and staging folder (a partial download would show here).</summary>
    public IEnumerable<string> CacheFiles(string packName)
    {
        var root = Path.Combine(Engine.Storage.Root, "packs");
        if (!Directory.Exists(root)) return [];
        return Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => f.Contains(packName, StringComparison.Ordinal) || f.Contains(".staging", StringComparison.Ordinal) || f.EndsWith(".part", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        AssetBundleManager.OnDownloadAssetBundle -= RecordVoice;
        AssetBundleManager.OnTavroRoomRevampBundleDownload -= RecordRoom;
        AssetBundleManager.OnTavroGardenBundleDownload -= RecordGarden;
        BundleImageHandler.OnDownloadImageBundle -= RecordPicture;
        AssetBundleManager.downloadedBundle = null;
        Scene.Dispose();
    }

    private void RecordVoice(Pack? pack) => VoiceEvents.Add(pack?.Name ?? "none");

    private void RecordRoom(bool success) => RoomEvents.Add(success);

    private void RecordGarden(bool success) => GardenEvents.Add(success);

    private void RecordPicture(Pack? pack) => PictureEvents.Add(pack?.Name ?? "none");
}
