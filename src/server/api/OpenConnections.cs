using System.Net;
using System.Runtime.InteropServices;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;

namespace Corvane.Server;

/// <summary>
/// Counts the connections that each client holds open, so that one address cannot keep thousands of them, each with
/// its buffers, and makes room among all of them for a client who connects when the server holds as many as it may.
/// A connection beyond its client's share is closed before it is read.
/// </summary>
internal sealed class OpenConnections : IDisposable
{
    // Left for the database's files, the log, the listeners and the runtime's own, beside the connections.
    private const int FilesKept = 256;
    private static readonly object Held = new();

    private readonly IPAddress? _proxy;
    private readonly PartitionedRateLimiter<Client> _open;
    private readonly int _roomyUpTo;
    private readonly Dictionary<IPAddress, LinkedList<Connection>> _byHost = [];
    private int _count;

    public OpenConnections(ServerLimits limits)
    {
        _proxy = limits.Proxy is { Length: > 0 } proxy ? IPAddress.Parse(proxy) : null;
        int perHost = limits.ConnectionsPerClient;
        int perSite = Client.SiteBound(perHost, limits.SiteMultiple);
        _open = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<Client, IPAddress>(client => Bound(client.Host, perHost)),
            PartitionedRateLimiter.Create<Client, IPAddress>(client => Bound(client.Site ?? IPAddress.None, perSite))
        );
        // Never more than the open files allow, whatever the setting says: at that limit the framework cannot accept,
        // and the runtime, unable to start a thread, ends the process.
        var allowed = FromOpenFiles();
        InAll = limits.ConnectionsAtOnce > 0 ? Math.Min(limits.ConnectionsAtOnce, allowed ?? int.MaxValue) : allowed;
        // The last few places are for those who connect while the connections closed to make room are going.
        _roomyUpTo = InAll is { } most ? most - Math.Max(1, most / 16) : int.MaxValue;
    }

    /// <summary>The connections that the server may hold open at once, if any bound them.</summary>
    public int? InAll { get; }

    /// <summary>
    /// Counts each connection against its client while it is open, the proxy's for no one, and closes one beyond its
    /// client's bound at once. Once the server holds nearly all that it may, each new connection has one of the address
    /// that holds the most closed to make room, an idle one if it has any, or is closed itself if its own address
    /// holds the most.
    /// </summary>
    public ConnectionDelegate Count(ConnectionDelegate next) =>
        async connection =>
        {
            var address = connection.RemoteEndPoint is IPEndPoint { Address: var known } ? known : IPAddress.None;
            var client = IsProxy(address) ? Client.Nobody : Client.Of(address);
            using var lease = _open.AttemptAcquire(client);
            if (!lease.IsAcquired || Admit(new(connection, client.Host)) is not { } admitted)
                return;
            connection.Items[Held] = admitted.Value;
            try
            {
                await next(connection);
            }
            finally
            {
                Release(admitted);
            }
        };

    /// <summary>Marks the connection as serving a request while it does, so that it is not closed to make room.</summary>
    public static async Task MarkServing(HttpContext context, RequestDelegate next)
    {
        if (
            context.Features.Get<IConnectionItemsFeature>()?.Items.TryGetValue(Held, out var item) != true
            || item is not Connection held
        )
        {
            await next(context);
            return;
        }
        held.Serving = true;
        try
        {
            await next(context);
        }
        finally
        {
            held.Serving = false;
        }
    }

    public void Dispose() => _open.Dispose();

    private LinkedListNode<Connection>? Admit(Connection connection)
    {
        Connection? closed = null;
        LinkedListNode<Connection> node;
        lock (_byHost)
        {
            if (!_byHost.TryGetValue(connection.Host, out var own))
                _byHost[connection.Host] = own = [];
            if (_count >= _roomyUpTo)
            {
                closed = ToMakeRoom(more: own.Count);
                if (closed is null)
                {
                    if (own.Count == 0)
                        _byHost.Remove(connection.Host);
                    return null;
                }
            }
            node = own.AddLast(connection);
            _count++;
        }
        closed?.Context.Abort(new("Closed to make room for another client."));
        return node;
    }

    /// <summary>
    /// A connection of the address that holds the most, if that is more than the newcomer's: its oldest idle one, or
    /// its oldest serving one when it has none, so that an address whose every connection holds a request it keeps
    /// waiting still makes room, rather than a player who holds one idle connection.
    /// </summary>
    private Connection? ToMakeRoom(int more)
    {
        // Most often the fullest address has one to spare, so the others are sorted only when it has none.
        var fullest = _byHost.Values.MaxBy(held => held.Count)!;
        var chosen = fullest.Count > more ? OldestOf(fullest) : null;
        chosen ??= _byHost
            .Values.Where(held => held.Count > more && held != fullest)
            .OrderByDescending(held => held.Count)
            .Select(OldestOf)
            .FirstOrDefault(found => found is not null);
        chosen?.Closing = true;
        return chosen;
    }

    private static Connection? OldestOf(LinkedList<Connection> held) =>
        held.FirstOrDefault(connection => !connection.Serving && !connection.Closing)
        ?? held.FirstOrDefault(connection => !connection.Closing);

    private void Release(LinkedListNode<Connection> node)
    {
        lock (_byHost)
        {
            var own = node.List!;
            own.Remove(node);
            if (own.Count == 0)
                _byHost.Remove(node.Value.Host);
            _count--;
        }
    }

    private bool IsProxy(IPAddress address) =>
        _proxy is not null && (address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address).Equals(_proxy);

    private static RateLimitPartition<IPAddress> Bound(IPAddress key, int open) =>
        open > 0 && !key.Equals(IPAddress.None)
            ? RateLimitPartition.GetConcurrencyLimiter(key, _ => new() { PermitLimit = open, QueueLimit = 0 })
            : RateLimitPartition.GetNoLimiter(key);

    /// <summary>The process's limit on open files less what it needs besides, or none where no such limit is known.</summary>
    private static int? FromOpenFiles()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return null;
        try
        {
            if (GetLimit(OperatingSystem.IsLinux() ? 7 : 8, out var limit) != 0)
                return null;
            long files = (long)Math.Min(limit.Current, int.MaxValue);
            return (int)Math.Max(16, files - FilesKept - files / 8);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static extern int GetLimit(int resource, out Limit limit);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Limit
    {
        public readonly ulong Current;
        public readonly ulong Most;
    }

    private sealed class Connection(ConnectionContext context, IPAddress host)
    {
        public ConnectionContext Context { get; } = context;
        public IPAddress Host { get; } = host;

        /// <summary>Set while a request is under way on it.</summary>
        public volatile bool Serving;

        /// <summary>Set once it has been chosen to make room, under the lock.</summary>
        public bool Closing;
    }
}
