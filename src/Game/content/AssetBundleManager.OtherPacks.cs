/*
 * Loads four packs as coroutines and tells listeners how each went. A load asks asset delivery
 * through Deliver or WaitFor, whose callback stores the pack in dictDownloadedBundles; only after
 * that wait does the coroutine raise its event, so listeners find a delivered pack already in
 * place. The speech and banner packs are also held in fields of their own, which the two getters
 * read and which give null until a load succeeds.
 */
using System.Collections;
using TavroPaint.Home;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Web;

namespace TavroPaint.Content;

/// <summary>The founders' speech, the cross-promotion banners, the mascot's garden and his room.</summary>
public sealed partial class AssetBundleManager
{
    /// <summary>Developer switch: "1" reads the banner pack from the streaming-assets folder, as a development build does.</summary>
    public const string DevelopmentBuildSetting = "TAVRO_DEVELOPMENT_BUILD";

    // ---- speech ----

    /// <summary>Whether the speech pack is loaded; when it is not and the device is online, a request starts.</summary>
    public bool IsSpeechBundleDownloaded()
    {
        // The answer describes this moment only: the call that starts a load still returns false,
        // and the outcome comes later through OnDownloadSpeechAssetBundle.
        if (dictDownloadedBundles.ContainsKey(assetname)) return true;
        if (IsOnline) StartTask(LoadSpeechBundle());
        return false;
    }

    public IEnumerator LoadSpeechBundle()
    {
        yield return Deliver(assetname, (request, success) =>
        {
            if (success && request.Pack is { } pack)
            {
                downloadedSpeech = pack;
                // TryAdd leaves an existing entry alone where Add would throw if two loads of the
                // same pack both finish.
                dictDownloadedBundles.TryAdd(assetname, pack);
            }
            else if (request.IsNetworkError)
            {
                App.StackManager.Instance?.SpawnUIScreen(AllInOneAssetBundleManager.NoInternetPopup, false, true);
            }
        });
        yield return null;
        // Raised after a failure too, with whatever downloadedSpeech holds: null if no speech pack
        // has ever loaded, so listeners must check.
        OnDownloadSpeechAssetBundle?.Invoke(downloadedSpeech);
    }

    public AudioClip? GetAssetBundleSoundForSpeech(string Soundname) =>
        downloadedSpeech is { } pack && PackNameRule.IsPlain(Soundname) ? pack.LoadAudioClip(Soundname) : null;

    // ---- banners ----

    public IEnumerator LoadBannerBundle()
    {
        Pack? pack = null;
        if (Engine.Settings(DevelopmentBuildSetting) == "1")
        {
            var path = Path.Combine(Engine.StreamingAssetsPath, BannerBundle);
            pack = File.Exists(path) ? Delivery.LoadFile(path) : null;
            if (pack is null) Engine.Log.Error($"Packs: the development banner pack is not at {path}");
            yield return null;
        }
        else
        {
            yield return Deliver(BannerBundle, (request, success) => pack = success ? request.Pack : null);
        }

        // A failed load leaves an earlier banner pack usable, while the event below reports this
        // attempt alone.
        if (pack is not null)
        {
            downloadedMoreAppsBannerBundle = pack;
            dictDownloadedBundles.TryAdd(BannerBundle, pack);
        }

        OnBannerBundleDownloadStatus?.Invoke(pack is not null);
        yield return null;
    }

    /// <summary>A banner by its app tag: the pack's "tag.bytes" (PNG or JPEG) as a texture, or none.</summary>
    public Texture2D? GetAssetBundleImageForBanner(string BannerName)
    {
        if (downloadedMoreAppsBannerBundle is not { } pack || !PackNameRule.IsPlain(BannerName)) return null;
        // A tag such as "Abc" is looked up as "abc.bytes". Invariant lower-casing keeps the name
        // the same under every device language, Turkish included.
        return pack.LoadTexture(BannerName.ToLowerInvariant() + ".bytes");
    }

    // ---- garden ----

    public IEnumerator LoadTavroGardenBundle()
    {
        // A garden pack already loaded counts as delivered, so its entry can open it.
        var success = dictDownloadedBundles.ContainsKey(TavroGardenBundle);
        if (!success)
        {
            yield return Deliver(TavroGardenBundle, (request, ok) =>
            {
                if (ok && request.Pack is { } pack)
                {
                    success = true;
                    // Written on an actual delivery only; a pack found already loaded raises the
                    // event with true but leaves this setting as it is.
                    Engine.Prefs.SetInt("IsTavrogardenDownloaded", 1);
                    dictDownloadedBundles.TryAdd(TavroGardenBundle, pack);
                }
                else
                {
                    ISTavroGardenBundleRequestSend = false;
                }
            });
        }

        OnTavroGardenBundleDownload?.Invoke(success);
        yield return null;
    }

    // ---- room ----

    public IEnumerator LoadTavroRoomRevampBundle()
    {
        // Unlike the garden load, a room pack already present ends the coroutine without raising
        // the event, so a caller must not wait for it in that case.
        if (dictDownloadedBundles.ContainsKey(TavroRoomRevampBundle))
        {
            yield return null;
            yield break;
        }

        IsTavroRoomRevampBundleDownloadRequest = true;
        var request = Delivery.Request(TavroRoomRevampBundle);
        if (MainScreen.Instance is { } home && Engine.Prefs.GetInt("isNewTavroRoomAvilable") == 0)
        {
            home.DownloadIconTavroRoom?.SetActive(false);
            home.ProgressIconTavroRoom?.SetActive(true);
        }

        var success = false;
        // The callback fills the captured success, which is read only after this wait. A refused
        // request or one without a pack leaves it false.
        yield return WaitFor(request, (r, ok) =>
        {
            if (!ok || r.Pack is not { } pack) return;
            success = true;
            dictDownloadedBundles.TryAdd(TavroRoomRevampBundle, pack);
        });

        // The profile store listens; it may wake after the pack has arrived.
        yield return Wait.Until(() => OnTavroRoomRevampBundleDownload is not null);
        // The pack was stored before the wait for a listener, so code that checks
        // dictDownloadedBundles can use it even while this event is still held back. A failure
        // waits for a listener in the same way.
        OnTavroRoomRevampBundleDownload?.Invoke(success);
        yield return null;
    }

    internal static void RaiseTavroRoomRevampBundleDownload(bool success) => OnTavroRoomRevampBundleDownload?.Invoke(success);

    // ---- delivery ----

    private IEnumerator Deliver(string packName, Action<PackRequest, bool> done) => WaitFor(Delivery.Request(packName), done);

    /// <summary>
    /// Not an iterator itself: the wrapper is looked up when this is called, and its coroutine is
    /// handed back for the caller to yield. Without a wrapper the caller gets an empty sequence and
    /// done is not called, so callers set their result to failure beforehand: the banner load keeps
    /// pack null and reports false.
    /// </summary>
    private IEnumerator WaitFor(PackRequest request, Action<PackRequest, bool> done)
    {
        if (GoogleAssetBundleManager.Instance is { } google) return google.LoadAssetBundleCoroutine(request, request.Name, done);
        Engine.Log.Error($"Packs: no delivery wrapper to wait for {request.Name}");
        return Enumerable.Empty<object>().GetEnumerator();
    }
}
