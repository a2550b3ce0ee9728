using System.Collections;
using System.Globalization;
using TavroPaint.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;

namespace TavroPaint.App;

/// <summary>One picture pack of tap to fill: its number, its name and, once loaded, the pack.</summary>
public sealed class ImagesBundleDetails
{
    public int uniqueId = -1;
    public string bundleName = "";
    public bool isDownloaded;
    public Pack? imageBundle;
}

/// <summary>
/// The three picture packs of tap to fill: the ones downloaded earlier load again at every start, a pack is fetched
/// once a grown-up has passed the gate, the catalogue learns which pictures became available, and the canvas asks
/// which loaded pack holds a picture. A failed fetch leaves the pack not downloaded.
/// </summary>
public sealed class BundleImageHandler : Behaviour
{
    public const string DownloadedListKey = "DownloadedImageBundlesList";
    public const string LegacyPictureHostSetting = "TAVRO_LEGACY_PICTURE_HOST";

    private const string DefaultLegacyPictureHost = "https://pictures.tavropaint.invalid/";

    private static BundleImageHandler? _instance;
    private bool _started;

    public static BundleImageHandler? Instance => InstanceSlot.Live(_instance);

    public Dictionary<string, Pack> dictDownloadedImagesBundles { get; } = new(StringComparer.Ordinal);

    public List<ImagesBundleDetails> imagesBundleDetailsList { get; } = new();

    /// <summary>The pack the last download was started for, so its popup follows that pack alone.</summary>
    public string LastRequestedBundle { get; private set; } = "";

    /// <summary>A picture pack was loaded, or a fetch ended (with no pack when it failed).</summary>
    public static event Action<Pack?>? OnDownloadImageBundle;

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this)) return;
        for (var id = 1; id <= 3; id++)
        {
            imagesBundleDetailsList.Add(new ImagesBundleDetails { uniqueId = id, bundleName = "imagesbundle_" + id });
        }
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        if (_started || Instance != this) return;
        _started = true;
        foreach (var part in Engine.Prefs.GetString(DownloadedListKey, "").Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (RecordOf(part) is { } record) CacheOrDownloadAssetBundleCall(record.bundleName);
            else Engine.Log.Warning($"Picture packs: \"{part}\" in {DownloadedListKey} is not a pack number; skipped");
        }
    }

    /// <summary>Which pack holds a picture number: 1 for 61 to 80 and 91 to 110, 2 for 81 to 85, 3 for 86 to 90, else 0.</summary>
    public static int PackNumberOf(int picture) => picture switch
    {
        >= 61 and <= 80 or >= 91 and <= 110 => 1,
        >= 81 and <= 85 => 2,
        >= 86 and <= 90 => 3,
        _ => 0,
    };

    /// <summary>The loaded pack holding the picture of that name, or none (not a number, no pack, not loaded).</summary>
    public static Pack? ReturnBundleBasedOnNameImageName(string name)
    {
        if (Instance is not { } handler || !int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number)) return null;
        var id = PackNumberOf(number);
        return id == 0 ? null : handler.imagesBundleDetailsList.Find(r => r.uniqueId == id)?.imageBundle;
    }

    /// <summary>The gate's request: the pack number as text ("1" to "3"); an empty text does nothing.</summary>
    public void StartDownload(string id)
    {
        if (string.IsNullOrEmpty(id)) return;
        if (RecordOf(id) is not { } record)
        {
            Engine.Log.Warning($"Picture packs: there is no pack \"{id}\"");
            return;
        }

        CacheOrDownloadAssetBundleCall(record.bundleName);
    }

    public void CacheOrDownloadAssetBundleCall(string assetName)
    {
        if (imagesBundleDetailsList.Find(r => r.bundleName == assetName) is not { } record) return;
        LastRequestedBundle = assetName;
        if (dictDownloadedImagesBundles.TryGetValue(assetName, out var pack))
        {
            record.imageBundle = pack;
            record.isDownloaded = true;
            UpdateData(record.uniqueId);
            OnDownloadImageBundle?.Invoke(pack);
            return;
        }

        StartTask(Fetch(record));
    }

    private IEnumerator Fetch(ImagesBundleDetails record)
    {
        if (dictDownloadedImagesBundles.ContainsKey(record.bundleName)) yield break;
        if (AllInOneAssetBundleManager.Instance is not { } loader)
        {
            Engine.Log.Error($"Picture packs: no pack loader to fetch {record.bundleName}");
            yield break;
        }

        var address = AssetBundleManager.LegacyAddress(Engine, LegacyPictureHostSetting, DefaultLegacyPictureHost) + record.bundleName;
        yield return loader.StartTask(loader.DownloadBundleFromCache(record.bundleName, address, (success, pack) => Complete(record, success, pack)));
    }

    private void Complete(ImagesBundleDetails record, bool success, Pack? pack)
    {
        var name = record.bundleName;
        if (!dictDownloadedImagesBundles.ContainsKey(name))
        {
            if (success && pack is not null)
            {
                if (!string.Equals(StoreCountry(), "IN", StringComparison.OrdinalIgnoreCase)) Engine.Prefs.SetInt("ShouldShowNativeReview", 1);
                record.imageBundle = pack;
                record.isDownloaded = true;
                updatePlayerPref(name);
                UpdateData(record.uniqueId);
            }

            if (pack is not null) dictDownloadedImagesBundles[name] = pack;
        }

        if (dictDownloadedImagesBundles.TryGetValue(name, out var kept))
        {
            record.imageBundle = kept;
            record.isDownloaded = true;
        }

        if (!success) Engine.Log.Warning($"Picture packs: {name} did not arrive; it stays not downloaded");
        OnDownloadImageBundle?.Invoke(pack);
        Engine.Resources.UnloadUnused();
    }

    /// <summary>Tells the tap-to-fill catalogue that the pack's pictures are available (when they are).</summary>
    public void UpdateData(int defaultValue)
    {
        if (defaultValue == -1 || GameUIController.Instance is not { } gc) return;
        if (imagesBundleDetailsList.Find(r => r.uniqueId == defaultValue) is { } record) gc.UpdateImageData(record.isDownloaded, defaultValue);
    }

    /// <summary>Adds the pack's number to the downloaded list (",1,3" after packs 1 and 3), once.</summary>
    public void updatePlayerPref(string name)
    {
        if (string.IsNullOrEmpty(name) || imagesBundleDetailsList.Find(r => r.bundleName == name) is not { } record) return;
        var id = record.uniqueId.ToString(CultureInfo.InvariantCulture);
        var list = Engine.Prefs.GetString(DownloadedListKey, "");
        if (!list.Contains(id, StringComparison.Ordinal)) Engine.Prefs.SetString(DownloadedListKey, list + "," + id);
    }

    private ImagesBundleDetails? RecordOf(string id) =>
        imagesBundleDetailsList.Find(r => r.uniqueId.ToString(CultureInfo.InvariantCulture) == id);

    // The shop's detected store country, through the language manager's hook until the shop sets one.
    private static string StoreCountry() => LocaleManager.Instance?.StoreCountry() ?? "";
}
