/*
 * Decides whether an address belongs to a configured load balancer, and gives the same list to
 * ASP.NET Core's forwarded-header handling. Parse sorts the configured entries into single
 * addresses and ranges, and the instance keeps those two lists. Contains answers from them
 * directly, while ApplyTo puts them in place of the proxies and networks already in the options.
 */
using System.Net;

namespace OrbitWarden.Leaderboard;

/// <summary>The load balancers whose X-Forwarded-For is believed: single addresses and CIDR ranges, nothing else.</summary>
internal sealed class TrustedProxies(IReadOnlyList<IPAddress> addresses, IReadOnlyList<System.Net.IPNetwork> networks)
{
    public bool Any => addresses.Count + networks.Count > 0;

    public static TrustedProxies Parse(IEnumerable<string> entries)
    {
        var addresses = new List<IPAddress>();
        var networks = new List<System.Net.IPNetwork>();
        foreach (var entry in entries)
        {
            if (IPAddress.TryParse(entry, out var address))
            {
                addresses.Add(address);
            }
            else
            {
                networks.Add(System.Net.IPNetwork.Parse(entry));
            }
        }

        return new TrustedProxies(addresses, networks);
    }

    public bool Contains(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        foreach (var proxy in addresses)
        {
            if (proxy.Equals(address))
            {
                return true;
            }
        }

        foreach (var network in networks)
        {
            if (network.Contains(address))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Only these: the framework's own default (all of loopback) is dropped once a proxy is named.</summary>
    public void ApplyTo(ForwardedHeadersOptions forwarded)
    {
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var address in addresses)
        {
            forwarded.KnownProxies.Add(address);
        }

        foreach (var network in networks)
        {
            forwarded.KnownIPNetworks.Add(network);
        }
    }
}
