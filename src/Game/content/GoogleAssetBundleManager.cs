using System.Collections;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Web;

namespace TavroPaint.Content;

/// <summary>
/// Waits for one asset-delivery request, polling it once a frame, and asks before mobile data is used for a pack
/// held back for Wi-Fi (the desktop never holds one back). Kept across scene loads; a second one removes itself.
/// </summary>
public sealed class GoogleAssetBundleManager : Behaviour
{
    private static GoogleAssetBundleManager? _instance;

    public static GoogleAssetBundleManager? Instance => InstanceSlot.Live(_instance);

    protected override void Awake()
    {
        if (!InstanceSlot.Claim(ref _instance, this))
        {
            Engine.Destroy(GameObject);
            return;
        }

        Engine.KeepAcrossScenes(GameObject);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>Ends when the request is done: callback(request, true) without an error, (request, false) with one.</summary>
    public IEnumerator LoadAssetBundleCoroutine(PackRequest bundleRequest, string assetBundleName, Action<PackRequest, bool>? callback)
    {
        while (true)
        {
            if (bundleRequest.IsDone)
            {
                var success = bundleRequest.Error == WebError.None;
                callback?.Invoke(bundleRequest, success);
                if (!success) yield return null;
                yield break;
            }

            if (bundleRequest.Status == PackRequestStatus.WaitingForWifi)
            {
                bool? answer = null;
                bundleRequest.ConfirmCellularData(a => answer = a);
                yield return Wait.Until(() => answer.HasValue);
                if (answer != true) Engine.Log.Info($"Packs: mobile data was not allowed for {bundleRequest.Name}; waiting for Wi-Fi");
                // Asked once per waiting period; either way the request goes on once it stops waiting.
                yield return Wait.Until(() => bundleRequest.Status != PackRequestStatus.WaitingForWifi);
                yield return null;
                continue;
            }

            yield return null;
        }
    }
}
