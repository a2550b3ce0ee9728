using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

// Stand-in until the shop lands: the instance, the country switch and outside links (logged, not opened).
public sealed class ShopController : Behaviour
{
    private static ShopController? _instance;

    public static ShopController? Instance => InstanceSlot.Live(_instance);

    public static bool IsValidCountryForShop;

    /// <summary>Outside links are only logged until the platform's link port is in place.</summary>
    public static void OpenExternalURL(string url) => Instance?.Engine.Log.Info("OpenExternalURL: " + url);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);
}
