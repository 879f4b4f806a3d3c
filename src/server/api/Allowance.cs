using System.Net;

namespace Corvane.Server;

/// <summary>
/// The calls that each key has left: an hour's worth at once, and then one more each hour divided by the rate. A rate
/// of 0 or less allows everything.
/// </summary>
internal sealed class Allowance<TKey>(int perHour, TimeProvider clock)
    where TKey : notnull
{
    private const int FewestKept = 1024;

    // When each key has all of its calls back. A key is forgotten once that has passed.
    private readonly Dictionary<TKey, DateTimeOffset> _fullAt = [];
    private readonly Lock _lock = new();
    private int _sweepAbove = FewestKept;

    private TimeSpan Interval => TimeSpan.FromHours(1) / perHour;

    /// <summary>Zero while the key has a call left; otherwise how long until it has one again.</summary>
    public TimeSpan WaitFor(TKey key)
    {
        if (perHour <= 0)
            return TimeSpan.Zero;
        lock (_lock)
        {
            var wait = Owed(key, clock.GetUtcNow()) - Interval * (perHour - 1);
            return wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
        }
    }

    /// <summary>
    /// Counts a call. Callers ask <see cref="WaitFor"/> first and spend only once they know what the call cost, so a
    /// few calls under way together may overdraw the key, which then waits all the longer.
    /// </summary>
    public void Spend(TKey key)
    {
        if (perHour <= 0)
            return;
        lock (_lock)
        {
            var now = clock.GetUtcNow();
            _fullAt[key] = now + Owed(key, now) + Interval;
            if (_fullAt.Count > _sweepAbove)
                ForgetTheRefilled(now);
        }
    }

    /// <summary>Spends a call if one is left, and otherwise gives the wait.</summary>
    public TimeSpan TrySpend(TKey key)
    {
        var wait = WaitFor(key);
        if (wait == TimeSpan.Zero)
            Spend(key);
        return wait;
    }

    private TimeSpan Owed(TKey key, DateTimeOffset now) =>
        _fullAt.TryGetValue(key, out var full) && full > now ? full - now : TimeSpan.Zero;

    private void ForgetTheRefilled(DateTimeOffset now)
    {
        foreach (var (key, full) in _fullAt)
            if (full <= now)
                _fullAt.Remove(key);
        _sweepAbove = Math.Max(FewestKept, 2 * _fullAt.Count);
    }
}

/// <summary>
/// What one client may call: an IPv4 address, or an IPv6 client's /64 and, at a multiple of that, the /48 that it is
/// in, since one site gets a /48 whole. A multiple of 0 counts each /64 alone.
/// </summary>
internal sealed class ClientAllowance(int perHour, int siteMultiple, TimeProvider clock)
{
    private readonly Allowance<IPAddress> _hosts = new(perHour, clock);
    private readonly Allowance<IPAddress> _sites = new(Client.SiteBound(perHour, siteMultiple), clock);

    public bool IsUnlimited => perHour <= 0;

    public TimeSpan WaitFor(Client client) =>
        client.Site is { } site
            ? Longer(_hosts.WaitFor(client.Host), _sites.WaitFor(site))
            : _hosts.WaitFor(client.Host);

    public void Spend(Client client)
    {
        _hosts.Spend(client.Host);
        if (client.Site is { } site)
            _sites.Spend(site);
    }

    public static TimeSpan Longer(TimeSpan one, TimeSpan other) => one > other ? one : other;

    /// <summary>Spends a call if one is left, and otherwise gives the wait.</summary>
    public TimeSpan TrySpend(Client client)
    {
        var wait = WaitFor(client);
        if (wait == TimeSpan.Zero)
            Spend(client);
        return wait;
    }
}
