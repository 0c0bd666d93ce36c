using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Reelfire.Engine.Platform;

/// <summary>
/// Reachable when some non-loopback interface is up with a usable address. It sends nothing over the
/// network. The answer is cached briefly because enumerating interfaces allocates and hits the OS.
/// </summary>
/// <remarks>
/// Only the first question waits for the enumeration. Once the cached answer is two seconds old, the next question
/// gets it still and starts a fresh enumeration on a worker thread: the game asks every frame, and the enumeration
/// (some 70 KB of garbage and a trip to the OS) has no place on the frame's thread.
/// </remarks>
public sealed class NetworkReachability : IReachability, IThreadPoolWorkItem
{
    private static readonly long s_cacheTicks = Stopwatch.Frequency * 2;

    private readonly Lock _gate = new();
    private long _checkedAt;
    private bool _hasValue;
    private bool _cached;
    private bool _refreshing;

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
            if (!_hasValue)
            {
                _cached = AnyInterfaceUp();
                _checkedAt = now;
                _hasValue = true;
            }
            else if (now - _checkedAt > s_cacheTicks && !_refreshing)
            {
                _refreshing = true;
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
            }

            return _cached;
        }
    }

    /// <summary>The worker's fresh enumeration (not for callers).</summary>
    void IThreadPoolWorkItem.Execute()
    {
        bool? up = null;
        try
        {
            up = AnyInterfaceUp();
        }
        catch (Exception)
        {
            // Nothing may escape a worker; the last answer stands and the next question tries again.
        }
        lock (_gate)
        {
            if (up is { } value)
            {
                _cached = value;
                _checkedAt = Stopwatch.GetTimestamp();
            }
            _refreshing = false;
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
