using System.Collections;
using System.Globalization;
using TavroPaint.Content;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Web;

namespace TavroPaint.Worksheets;

/// <summary>
/// The printable worksheets: the catalogue of five sheets, which of them count as downloaded (remembered as ids in a
/// preference), the one pack that holds sheets 2 to 5, the download task with its completion event, and each sheet's
/// image. Sheet 1 ships with the game. Once the pack is loaded it serves every sheet until the process ends.
/// </summary>
#pragma warning disable CS8981 // the controller keeps the name its screens use
public sealed class worksheetController : Behaviour
#pragma warning restore CS8981
{
    public const string DownloadedKey = "WorksheetBundleDownloadDataDetails";
    public const string PackName = "worksheet_all";

    private static worksheetController? _instance;

    // The load of the pack in flight, and the sheets waiting for it: a second request joins it instead of
    // starting another.
    private TaskHandle? _packLoad;
    private readonly List<int> _waiting = new();
    private bool _catalogueFilled;

    public static worksheetController? Instance => InstanceSlot.Live(_instance);

    /// <summary>The start-up restore runs only while this is set.</summary>
    public static bool IsWorksheetModuleEnable { get; set; } = true;

    /// <summary>A download task ended: the sheet's id and whether its pack arrived.</summary>
    public static event Action<int, bool>? OnWorksheetDownloadCompleted;

    public List<Worksheets> lstWorksheets { get; } = new();

    /// <summary>Put in front of the pack name to form the location the pack loader is given.</summary>
    public string BundlePackURL = "";

    public Dictionary<string, Pack> dictDownloadedBundles { get; } = new(StringComparer.Ordinal);

    /// <summary>The sheet the zoom popup shows; the list screens set it.</summary>
    public int currentlyZoomWorksheet = 1;

    public List<Sprite> lstOfWorksheetSprite { get; } = new();

    public int[] freeWorksheetNumber = [1];

    /// <summary>The images of the free sheets, by id - 1; filled by the controller's template.</summary>
    public Sprite?[] AssignWorksheetBytesFile = new Sprite?[3];

    /// <summary>The downloaded ids as last read or written.</summary>
    public List<string> lstManuallyDownloaded { get; private set; } = new();

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        if (_catalogueFilled || Instance != this) return;
        _catalogueFilled = true;
        IsWorksheetModuleEnable = true;
        for (var id = 1; id <= 5; id++)
        {
            var name = "Worksheet " + id.ToString(CultureInfo.InvariantCulture);
            lstWorksheets.Add(new Worksheets(id, name, "worksheet_" + id.ToString(CultureInfo.InvariantCulture), false, id == 1));
        }
    }

    protected override void Start()
    {
        if (IsWorksheetModuleEnable && Instance == this) StartTask(FillWorksheetDownloadBundleFromCache());
    }

    private Pack? LoadedPack => dictDownloadedBundles.GetValueOrDefault(PackName);

    private bool IsFree(int id) => Array.IndexOf(freeWorksheetNumber, id) >= 0;

    private Worksheets? Entry(int id) => lstWorksheets.Find(w => w.id == id);

    /// <summary>At start: the pack is loaded again when a recorded sheet needs it, and 1.5 s later the recorded sheets count as downloaded.</summary>
    public IEnumerator FillWorksheetDownloadBundleFromCache()
    {
        lstManuallyDownloaded = RemoveDuplicateValueFromString(Engine.Prefs.GetString(DownloadedKey, "1"));
        foreach (var sheet in lstWorksheets)
        {
            var id = Worksheets.IdOf(sheet.assetBundleName);
            if (IsFree(id) || !IsRecorded(id)) continue;
            if (LoadedPack is null) yield return LoadPack();
            break;
        }

        yield return Wait.Seconds(1.5f);
        if (LoadedPack is null) yield break;
        foreach (var sheet in lstWorksheets)
        {
            var id = Worksheets.IdOf(sheet.assetBundleName);
            if (IsFree(id) || !IsRecorded(id)) continue;
            sheet.isBundleDownloaded = true;
            sheet.isStartBundleDownload = false;
        }
    }

    private bool IsRecorded(int id) => lstManuallyDownloaded.Contains(id.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The download of one sheet, run by the calling screen. The pack load runs on the controller, so closing the
    /// screen stops neither the load nor its bookkeeping nor the event. With the pack loaded it completes at once.
    /// </summary>
    public IEnumerator DownloadAssetFromServer(int id)
    {
        if (Entry(id) is not { } sheet)
        {
            Engine.Log.Warning($"Worksheets: there is no sheet {id}");
            yield break;
        }

        if (LoadedPack is null)
        {
            if (AllInOneAssetBundleManager.Instance is { } loader && !_waiting.Contains(id) && _packLoad is not { IsRunning: true })
                loader.downloadingProgress = 0;
            sheet.isStartBundleDownload = true;
            if (!_waiting.Contains(id)) _waiting.Add(id);
            yield return LoadPack();
            yield break;
        }

        if (AllInOneAssetBundleManager.Instance is { } ready) ready.downloadingProgress = 0;
        Complete(sheet, true);
    }

    /// <summary>The load of the pack on the controller, joined when one is already under way.</summary>
    private TaskHandle LoadPack()
    {
        if (_packLoad is { IsRunning: true } running) return running;
        if (AllInOneAssetBundleManager.Instance is not { } loader)
        {
            Engine.Log.Error("Worksheets: no pack loader to fetch " + PackName);
            return TaskHandle.Finished;
        }

        _packLoad = StartTask(loader.DownloadBundleFromCache(PackName, BundlePackURL + PackName, OnPackLoaded));
        return _packLoad;
    }

    private void OnPackLoaded(bool success, Pack? pack)
    {
        if (success && pack is not null) dictDownloadedBundles[PackName] = pack;
        else Engine.Log.Warning($"Worksheets: {PackName} did not arrive; the sheets stay not downloaded");
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var id in waiting)
        {
            if (Entry(id) is { } sheet) Complete(sheet, success && pack is not null);
        }
    }

    private void Complete(Worksheets sheet, bool success)
    {
        if (success) addValueInPref(sheet.id);
        sheet.isBundleDownloaded = success;
        sheet.isStartBundleDownload = false;
        OnWorksheetDownloadCompleted?.Invoke(sheet.id, success);
    }

    public bool isWorksheetBundleDownloaded(int id) => Entry(id)?.isBundleDownloaded ?? false;

    public bool isWorksheetBundleDownloading(int id) => Entry(id)?.isStartBundleDownload ?? false;

    public string getWorksheetName(int id) => Entry(id)?.WorksheetType ?? "";

    /// <summary>
    /// The sheet's image: a free sheet's from the template, the others' from the pack. An image found is kept; a
    /// sheet asked for before its pack has loaded is looked up again next time.
    /// </summary>
    public Sprite? getSpriteFromDownloadAsset(int id)
    {
        if (Entry(id) is not { } sheet) return null;
        var name = sheet.assetBundleName;
        if (lstOfWorksheetSprite.Find(s => s.Name == name) is { } kept) return kept;
        var sprite = IsFree(id)
            ? (id - 1 < AssignWorksheetBytesFile.Length ? AssignWorksheetBytesFile[id - 1] : null)
            : LoadedPack?.LoadSprite(name + ".jpg");
        if (sprite is null) return null;
        sprite.Name = name;
        lstOfWorksheetSprite.Add(sprite);
        return sprite;
    }

    /// <summary>Whether the device reports a carrier or local network; nothing is sent.</summary>
    public bool IsInternetAvailable() => App.DeviceProbes.Reachability(Engine).IsReachable;

    /// <summary>Records a downloaded id in the preference, once, after the ones recorded before.</summary>
    public void addValueInPref(int id)
    {
        var stored = Engine.Prefs.GetString(DownloadedKey, "1");
        lstManuallyDownloaded = RemoveDuplicateValueFromString(stored + "," + id.ToString(CultureInfo.InvariantCulture));
        Engine.Prefs.SetString(DownloadedKey, ListOfCertificateBundlePref(lstManuallyDownloaded));
    }

    /// <summary>The entries of a text split at ",", each kept at its first place.</summary>
    public static List<string> RemoveDuplicateValueFromString(string text) => text.Split(',').Distinct(StringComparer.Ordinal).ToList();

    public static string ListOfCertificateBundlePref(List<string> entries) => string.Join(",", entries);
}
