using System.Collections;
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Web;

namespace TavroPaint.Content;

/// <summary>
/// The loader beneath the pack managers: a pack by name from the streaming-assets folder, from a copy an older
/// version left in the cache under a stored hash, or from asset delivery (the platform's pack source), with its
/// progress reported every 0.1 s. Every fetch ends in its callback except a network failure, which opens the
/// no-connection popup instead.
/// </summary>
public sealed class AllInOneAssetBundleManager : Behaviour
{
    public const string NoInternetPopup = "NoInternetConnectionErrorPopup";

    private static AllInOneAssetBundleManager? _instance;

    private readonly Dictionary<string, float> _progressByPack = new(StringComparer.Ordinal);

    public static AllInOneAssetBundleManager? Instance => InstanceSlot.Live(_instance);

    /// <summary>The last percentage reported by any delivery (the worksheet screens show it).</summary>
    public float downloadingProgress;

    private PackDelivery Delivery => PackDelivery.Of(Engine);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>Whether the device reports a carrier or local network; nothing is sent.</summary>
    public bool IsInternetAvailable() => DeviceProbes.Reachability(Engine).IsReachable;

    /// <summary>The last percentage reported for one pack, so two fetches at once never show each other's figures.</summary>
    public float ProgressOf(string packName) => _progressByPack.GetValueOrDefault(packName);

    /// <summary>Percent of a progress from 0 to 1, scaled in single precision and rounded half to even.</summary>
    public static float RoundedPercent(float progress)
    {
        float scaled = progress * 100f;
        return MathF.Round(scaled, MidpointRounding.ToEven);
    }

    /// <summary>
    /// Obtains the pack <paramref name="assetName"/>: from the streaming-assets folder when <paramref name="assetPath"/>
    /// lies in it, from an older version's cached copy when one is recorded, otherwise from asset delivery.
    /// </summary>
    public IEnumerator DownloadBundleFromCache(string assetName, string assetPath, Action<bool, Pack?>? callback)
    {
        if (!PackNameRule.IsPlain(assetName))
        {
            Engine.Log.Error($"Packs: the pack name \"{assetName}\" is refused");
            callback?.Invoke(false, null);
            yield break;
        }

        var hashKey = assetName + "_hash";
        var hash = LegacyHash(Engine.Prefs.GetString(hashKey, ""));
        var cached = hash is not null && Delivery.Cache.IsCached(assetName, hash);

        var streaming = Engine.StreamingAssetsPath;
        if (streaming.Length > 0 && assetPath.Contains(streaming, StringComparison.Ordinal))
        {
            var shipped = Delivery.LoadFile(Path.Combine(streaming, assetName));
            if (shipped is null) Engine.Log.Error($"Packs: {assetName} could not be loaded from the streaming-assets folder");
            callback?.Invoke(shipped is not null, shipped);
            yield return null;
            yield break;
        }

        if (cached)
        {
            yield return null;
            // The cache is a folder here: it is ready at once, but the copy may have gone meanwhile.
            if (!Delivery.Cache.IsCached(assetName, hash!))
            {
                callback?.Invoke(false, null);
                yield break;
            }

            var copy = Delivery.LoadCached(assetName, hash!);
            if (copy is not null)
            {
                Engine.Prefs.SetString(hashKey, hash!);
                Engine.Resources.UnloadUnused();
            }

            callback?.Invoke(copy is not null, copy);
            yield break;
        }

        downloadingProgress = 0;
        _progressByPack[assetName] = 0;
        yield return null;
        var request = Delivery.Request(assetName);
        StartTask(ShowProgress(request));
        var google = GoogleAssetBundleManager.Instance;
        if (google is null)
        {
            Engine.Log.Error($"Packs: no delivery wrapper to wait for {assetName}");
            callback?.Invoke(false, null);
            yield break;
        }

        yield return google.LoadAssetBundleCoroutine(request, assetName, (r, success) =>
        {
            var pack = success ? r.Pack : null;
            if (!success && r.IsNetworkError)
            {
                StackManager.Instance?.SpawnUIScreen(NoInternetPopup, false, true);
                return;
            }

            if (!success) Engine.Log.Error($"Packs: {assetName} was not delivered ({r.Error}: {r.ErrorMessage})");
            callback?.Invoke(success && pack is not null, pack);
        });
        yield return null;
    }

    /// <summary>Reports the request's progress at once and then every 0.1 s of game time until it is done.</summary>
    public IEnumerator ShowProgress(PackRequest request)
    {
        while (!request.IsDone)
        {
            var percent = RoundedPercent(request.Progress);
            downloadingProgress = percent;
            _progressByPack[request.Name] = percent;
            AssetBundleManager.InvokeDownloadProgressEvent(percent, request.Name);
            yield return Wait.Seconds(0.1f);
        }
    }

    /// <summary>Asks asset delivery for a pack and always calls back, with no pack on any failure.</summary>
    public IEnumerator LoadDefaultAssetBundle(string BundleName, bool isPath, Action<Pack?> callback)
    {
        Pack? pack = null;
        if (PackNameRule.IsPlain(BundleName) && GoogleAssetBundleManager.Instance is { } google)
        {
            var request = Delivery.Request(BundleName);
            yield return google.LoadAssetBundleCoroutine(request, BundleName, (r, success) =>
            {
                if (success) pack = r.Pack;
            });
        }
        else
        {
            Engine.Log.Error($"Packs: the default pack \"{BundleName}\" cannot be asked for");
        }

        yield return null;
        callback(pack);
    }

    /// <summary>A stored version hash of an older copy: 32 hex digits (128 bits), else none.</summary>
    private static string? LegacyHash(string stored)
    {
        var text = stored.Trim();
        return text.Length == 32 && text.All(Uri.IsHexDigit) ? text : null;
    }
}
