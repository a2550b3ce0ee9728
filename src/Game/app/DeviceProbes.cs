using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Web;

namespace TavroPaint.App;

/// <summary>The platform's reachability and free-storage probes as the shell reads them; tests register fixed ones.</summary>
internal static class DeviceProbes
{
    public static INetworkReachability Reachability(Engine engine) =>
        engine.Services.GetOrAdd<INetworkReachability>(() => new NetworkReachability());

    public static IStorageInfo Storage(Engine engine) => OsPorts.Of(engine).Storage;
}
