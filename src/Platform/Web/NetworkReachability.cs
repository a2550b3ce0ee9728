using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace TavroPaint.Platform.Web;

/// <summary>Whether the device looks online, without sending anything.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}

/// <summary>
/// Online when a network interface other than loopback or a tunnel is up and has a routable address (a local network
/// or carrier link). It says nothing about whether a given server answers.
/// </summary>
public sealed class NetworkReachability : INetworkReachability
{
    /// <summary>Pays the probe's first run (the readers of the system's network tables, about 10 ms) on a worker.</summary>
    public static Task Prepare() => Task.Run(() => new NetworkReachability().IsReachable);

    public bool IsReachable
    {
        get
        {
            try
            {
                if (!NetworkInterface.GetIsNetworkAvailable()) return false;
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus != OperationalStatus.Up) continue;
                    if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                    foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    {
                        var ip = a.Address;
                        if (System.Net.IPAddress.IsLoopback(ip)) continue;
                        if (ip.AddressFamily == AddressFamily.InterNetworkV6 && (ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal)) continue;
                        if (ip.AddressFamily == AddressFamily.InterNetwork && ip.GetAddressBytes() is [169, 254, _, _]) continue;
                        return true;
                    }
                }
            }
            catch (NetworkInformationException)
            {
                return false;
            }

            return false;
        }
    }
}

/// <summary>A reachability that says what it is told (tests, and a grown-up's offline switch).</summary>
public sealed class FixedReachability(bool reachable) : INetworkReachability
{
    public bool IsReachable { get; set; } = reachable;
}
