using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

// Stand-in until the shop lands: the instance, the country switch and outside links.
public sealed class ShopController : Behaviour
{
    private static ShopController? _instance;

    public static ShopController? Instance => InstanceSlot.Live(_instance);

    public static bool IsValidCountryForShop;

    /// <summary>Opens an outside address through the platform's link port, which refuses anything but http, https and mailto.</summary>
    public static void OpenExternalURL(string url)
    {
        if (Instance is not { } shop) return;
        var result = OsPorts.Of(shop.Engine).Urls.OpenUrl(url);
        if (!result.Ok) shop.Engine.Log.Error("OpenExternalURL: " + result.Message);
    }

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);
}
