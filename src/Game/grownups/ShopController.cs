using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

// Stand-in until the shop lands: the instance, the country switch and outside links (logged, not opened).
public sealed class ShopController : Behaviour
{
    private static ShopController? _instance;

    public static ShopController? Instance => InstanceSlot.Live(_instance);

    public static bool IsValidCountryForShop;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);
}
