using System.Net;
using System.Net.Sockets;

namespace Corvane.Server;

/// <summary>Who is calling, as the limits count: a host and, for IPv6, the site that it is in.</summary>
internal readonly record struct Client(IPAddress Host, IPAddress? Site)
{
    /// <summary>Whoever has no address, as the server itself.</summary>
    public static Client Nobody { get; } = new(IPAddress.None, null);

    /// <summary>An IPv6 client is its /64, which one household or host gets whole, inside its /48.</summary>
    public static Client Of(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            return new(address.MapToIPv4(), null);
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return new(address, null);
        return new(Prefix(address, 64), Prefix(address, 48));
    }

    /// <summary>
    /// What a site may have of a bound that each of its hosts has: that many times as much, or no bound where either
    /// is 0.
    /// </summary>
    public static int SiteBound(int perHost, int siteMultiple) =>
        perHost > 0 && siteMultiple > 0 ? (int)Math.Min(int.MaxValue, (long)perHost * siteMultiple) : 0;

    private static IPAddress Prefix(IPAddress address, int bits)
    {
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, bits / 8, bytes.Length - bits / 8);
        return new IPAddress(bytes);
    }
}
