using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Reelfire.Engine.Platform;

/// <summary>
/// Reachable when some non-loopback interface is up with a usable address. It sends nothing over the
/// network. The answer is cached briefly because enumerating interfaces allocates and hits the OS.
/// </summary>
public sealed class NetworkReachability : IReachability
{
    private static readonly long s_cacheTicks = Stopwatch.Frequency * 2;

    private readonly Lock _gate = new();
    private long _checkedAt;
    private bool _hasValue;
    private bool _cached;

    public ReachabilityOverride Override { get; set; }

    public bool IsReachable => Override switch
    {
        ReachabilityOverride.ForceReachable => true,
        ReachabilityOverride.ForceUnreachable => false,
        _ => Probe(),
    };

    private bool Probe()
    {
        lock (_gate)
        {
            long now = Stopwatch.GetTimestamp();
            if (!_hasValue || now - _checkedAt > s_cacheTicks)
            {
                _cached = AnyInterfaceUp();
                _checkedAt = now;
                _hasValue = true;
            }

            return _cached;
        }
    }

    internal static bool AnyInterfaceUp()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            return false;
        }

        foreach (NetworkInterface nic in interfaces)
        {
            if (nic.OperationalStatus != OperationalStatus.Up
                || nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            {
                continue;
            }

            foreach (UnicastIPAddressInformation address in nic.GetIPProperties().UnicastAddresses)
            {
                // Link-local IPv6 exists on any up interface even without a network behind it.
                if (address.Address.AddressFamily == AddressFamily.InterNetwork
                    || (address.Address.AddressFamily == AddressFamily.InterNetworkV6 && !address.Address.IsIPv6LinkLocal))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
