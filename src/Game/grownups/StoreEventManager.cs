using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

// Stand-in until the store-event listener lands: only its instance.
public sealed class StoreEventManager : Behaviour
{
    private static StoreEventManager? _instance;

    public static StoreEventManager? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);
}
