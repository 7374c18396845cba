using System.Net;
using System.Net.NetworkInformation;
using Frontier.Engine.Core;

namespace Frontier.Engine.Platform;

/// <summary>A cheap check that a network route exists: some interface other than loopback is up; loopback addresses always are.</summary>
/// <remarks>Nothing is sent; the interface list is read at most once a second, as callers poll it every frame.</remarks>
public static class Reachability
{
    static readonly TimeSpan CacheTime = TimeSpan.FromSeconds(1);
    static readonly object Gate = new();
    static Func<bool> _probe = ProbeInterfaces;
    static bool _lastAnswer;
    static DateTime _askedAtUtc = DateTime.MinValue;

    /// <summary>True when some non-loopback network interface is up.</summary>
    public static bool IsNetworkAvailable
    {
        get
        {
            lock (Gate)
            {
                var now = DateTime.UtcNow;
                if (now - _askedAtUtc >= CacheTime)
                {
                    _lastAnswer = SafeProbe();
                    _askedAtUtc = now;
                }
                return _lastAnswer;
            }
        }
    }

    /// <summary>True when the address is on this machine, or a network is available to reach it.</summary>
    public static bool IsReachable(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        return IsLoopback(address) || IsNetworkAvailable;
    }

    internal static bool IsLoopback(Uri address) =>
        address.IsLoopback
        || (IPAddress.TryParse(address.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip))
        || address.DnsSafeHost.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase);

    /// <summary>Replaces the interface check (tests), and forgets the cached answer.</summary>
    internal static void SetProbe(Func<bool> probe)
    {
        lock (Gate) { _probe = probe; _askedAtUtc = DateTime.MinValue; }
    }

    static Reachability() => StaticState.Register(typeof(Reachability), Reset);

    public static void Reset() => SetProbe(ProbeInterfaces);

    static bool SafeProbe()
    {
        try { return _probe(); }
        catch (NetworkInformationException) { return true; } // cannot tell: let the connection attempt decide
    }

    static bool ProbeInterfaces() =>
        NetworkInterface.GetAllNetworkInterfaces().Any(n =>
            n.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown
            && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
}
