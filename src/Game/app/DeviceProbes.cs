using System.Net.NetworkInformation;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

// Stand-ins for the platform's reachability and free-storage ports until they land; tests register fakes.
public interface INetworkReachability
{
    bool IsReachable();
}

public interface IDeviceStorage
{
    string ExternalPath { get; }

    long AvailableBytes();
}

internal static class DeviceProbes
{
    public static INetworkReachability Reachability(Engine engine) =>
        engine.Services.GetOrAdd<INetworkReachability>(() => new DesktopReachability());

    public static IDeviceStorage Storage(Engine engine) =>
        engine.Services.GetOrAdd<IDeviceStorage>(() => new DesktopStorage(engine.Storage.Root));

    private sealed class DesktopReachability : INetworkReachability
    {
        // Reachability without a request: some interface other than loopback is up.
        public bool IsReachable() => NetworkInterface.GetIsNetworkAvailable();
    }

    private sealed class DesktopStorage(string root) : IDeviceStorage
    {
        public string ExternalPath => root;

        public long AvailableBytes()
        {
            try
            {
                return new DriveInfo(root).AvailableFreeSpace;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return 0;
            }
        }
    }
}
