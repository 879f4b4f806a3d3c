using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>
/// Counts the connections that each client holds open, so that one address cannot keep thousands of them, each with
/// its buffers. A connection beyond its client's share is let through only to have its first request answered 429,
/// and is then closed.
/// </summary>
internal sealed class OpenConnections : IDisposable
{
    // A client's connections end as its requests are answered; the game lets an idle one go within a couple of minutes.
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(10);
    private static readonly object BeyondTheBound = new();

    private readonly IPAddress? _proxy;
    private readonly PartitionedRateLimiter<Client> _open;

    public OpenConnections(ServerLimits limits)
    {
        _proxy = limits.Proxy is { Length: > 0 } proxy ? IPAddress.Parse(proxy) : null;
        int perHost = limits.ConnectionsPerClient;
        int perSite = Client.SiteBound(perHost, limits.SiteMultiple);
        _open = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<Client, IPAddress>(client => Bound(client.Host, perHost)),
            PartitionedRateLimiter.Create<Client, IPAddress>(client => Bound(client.Site ?? IPAddress.None, perSite))
        );
    }

    /// <summary>Counts each connection against its client while it is open; the proxy's count for no one.</summary>
    public ConnectionDelegate Count(ConnectionDelegate next) =>
        async connection =>
        {
            if (connection.RemoteEndPoint is not IPEndPoint { Address: var address } || IsProxy(address))
            {
                await next(connection);
                return;
            }
            using var lease = _open.AttemptAcquire(Client.Of(address));
            if (!lease.IsAcquired)
                connection.Items[BeyondTheBound] = BeyondTheBound;
            await next(connection);
        };

    /// <summary>Answers a request on a connection beyond its client's bound 429, and has the connection closed.</summary>
    public static async Task RefuseBeyondTheBound(HttpContext context, RequestDelegate next)
    {
        if (context.Features.Get<IConnectionItemsFeature>()?.Items.ContainsKey(BeyondTheBound) != true)
        {
            await next(context);
            return;
        }
        Reply.CloseAfter(context);
        await Throttle.TooMany(RetryAfter, "connections from this address").ExecuteAsync(context);
    }

    public void Dispose() => _open.Dispose();

    private bool IsProxy(IPAddress address) =>
        _proxy is not null && (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).Equals(_proxy);

    private static RateLimitPartition<IPAddress> Bound(IPAddress key, int open) =>
        open > 0 && !key.Equals(IPAddress.None)
            ? RateLimitPartition.GetConcurrencyLimiter(key, _ => new() { PermitLimit = open, QueueLimit = 0 })
            : RateLimitPartition.GetNoLimiter(key);
}
