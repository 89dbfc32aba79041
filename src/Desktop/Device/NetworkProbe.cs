using System.Net.NetworkInformation;
using TinyGarage.Platform;

namespace TinyGarage.Desktop;

/// <summary>Network reachability as the operating system reports it, asked at most once every two seconds.</summary>
internal sealed class NetworkProbe
{
    private static readonly TimeSpan Keep = TimeSpan.FromSeconds(2);
    private NetworkReachability last;
    private DateTime asked = DateTime.MinValue;

    public NetworkReachability Current
    {
        get
        {
            var now = DateTime.UtcNow;
            if (now - asked < Keep) return last;
            asked = now;
            try
            {
                last = Classify(NetworkInterface.GetAllNetworkInterfaces().Select(n => (n.OperationalStatus, n.NetworkInterfaceType)));
            }
            catch (NetworkInformationException)
            {
                last = NetworkReachability.None;
            }
            return last;
        }
    }

    /// <summary>
    /// None without a working interface other than loopback and tunnels; carrier when only mobile
    /// data links are up; otherwise a local network.
    /// </summary>
    internal static NetworkReachability Classify(IEnumerable<(OperationalStatus Status, NetworkInterfaceType Type)> interfaces)
    {
        var up = interfaces
            .Where(i => i.Status == OperationalStatus.Up && i.Type is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel))
            .Select(i => i.Type)
            .ToList();
        if (up.Count == 0) return NetworkReachability.None;
        return up.All(t => t is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
            ? NetworkReachability.Carrier
            : NetworkReachability.LocalNetwork;
    }
}
