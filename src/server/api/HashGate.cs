using System.Diagnostics;
using System.Security.Cryptography;

namespace Corvane.Server;

/// <summary>
/// Runs password hashes a few at a time across the server, so that the other requests keep threads to run on, and
/// shares the turns out fairly. A hash waits for its turn without holding a thread. One whose client and account name
/// have none running or waiting goes ahead of every hash of a client or account that has, so that whoever floods the
/// server waits behind everybody else; among each, the first to come is the first to run.
/// </summary>
internal sealed class HashGate : IDisposable
{
    /// <summary>How long a hash may wait for its turn before it is answered busy, well within what the game waits.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(10);

    private readonly int _atOnce;
    private readonly int _queued;
    private readonly int _perClient;
    private readonly int _siteMultiple;
    private readonly TimeSpan _longestWait;

    // Hashes running or waiting, by what they count against.
    private readonly Dictionary<Key, int> _counts = [];
    private readonly LinkedList<Waiter> _ahead = [];
    private readonly LinkedList<Waiter> _behind = [];
    private readonly Lock _lock = new();
    private int _running;

    // A guess to begin with, then what the last hash took.
    private TimeSpan _perHash = TimeSpan.FromSeconds(0.25);

    /// <param name="longestWait">By default <see cref="LongestWait"/>.</param>
    public HashGate(ServerLimits limits, TimeSpan? longestWait = null)
    {
        _longestWait = longestWait ?? LongestWait;
        _atOnce = limits.HashesAtOnce > 0 ? limits.HashesAtOnce : Math.Max(1, Environment.ProcessorCount / 2);
        _queued = Math.Max(0, limits.HashesQueued);
        _perClient = limits.HashesPerClient > 0 ? limits.HashesPerClient : int.MaxValue;
        _siteMultiple = Math.Max(1, limits.SiteMultiple);
    }

    /// <exception cref="ServerBusyException">
    /// The client or the account has too many hashes running or waiting, or the server has too many waiting.
    /// </exception>
    public Task<byte[]> HashAsync(Claimant who, string password, byte[] salt, int rounds) =>
        RunAsync(who, () => Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA256, 32));

    /// <summary>Runs the work once it has a turn.</summary>
    /// <exception cref="ServerBusyException">As for <see cref="HashAsync"/>.</exception>
    public async Task<T> RunAsync<T>(Claimant who, Func<T> work)
    {
        await TurnFor(who);
        try
        {
            long start = Stopwatch.GetTimestamp();
            var result = work();
            _perHash = Stopwatch.GetElapsedTime(start);
            return result;
        }
        finally
        {
            Leave(who);
        }
    }

    public void Dispose()
    {
        lock (_lock)
            foreach (var waiter in _ahead.Concat(_behind).ToList())
                Refuse(waiter);
    }

    private Task TurnFor(Claimant who)
    {
        lock (_lock)
        {
            var keys = KeysOf(who).ToList();
            if (keys.Any(key => Count(key) >= (long)key.Share * _perClient))
                throw new ServerBusyException(TimeToDrain(), fromOneClient: true);

            foreach (var key in keys)
                _counts[key] = Count(key) + 1;
            if (_running < _atOnce)
            {
                _running++;
                return Task.CompletedTask;
            }

            bool hasNone = keys.All(key => Count(key) <= key.Share);
            if (_ahead.Count + _behind.Count >= _queued)
            {
                // The newest hash of a client or account with others under way makes room for one that has none.
                if (!hasNone || _behind.Last is not { } last)
                {
                    Forget(keys);
                    throw new ServerBusyException(TimeToDrain());
                }
                Refuse(last.Value);
            }

            var waiter = new Waiter(keys, _longestWait);
            waiter.Place = (hasNone ? _ahead : _behind).AddLast(waiter);
            waiter.Expiry.Token.Register(() => Expire(waiter));
            return waiter.Turn.Task;
        }
    }

    private void Leave(Claimant who)
    {
        lock (_lock)
        {
            Forget(KeysOf(who));
            if ((_ahead.First ?? _behind.First) is { } next)
            {
                Remove(next.Value);
                next.Value.Turn.TrySetResult();
            }
            else
                _running--;
        }
    }

    private void Expire(Waiter waiter)
    {
        lock (_lock)
            if (waiter.Place?.List is not null)
                Refuse(waiter);
    }

    private void Refuse(Waiter waiter)
    {
        Remove(waiter);
        Forget(waiter.Keys);
        waiter.Turn.TrySetException(new ServerBusyException(TimeToDrain()));
    }

    private static void Remove(Waiter waiter)
    {
        waiter.Place!.List!.Remove(waiter.Place);
        waiter.Expiry.Dispose();
    }

    private void Forget(IEnumerable<Key> keys)
    {
        foreach (var key in keys)
            if (Count(key) > 1)
                _counts[key]--;
            else
                _counts.Remove(key);
    }

    private int Count(Key key) => _counts.GetValueOrDefault(key);

    /// <summary>A client's host, and its site, which has room for many hosts; and the account name.</summary>
    private IEnumerable<Key> KeysOf(Claimant who)
    {
        yield return new(Kind.Host, who.Client.Host, 1);
        if (who.Client.Site is { } site)
            yield return new(Kind.Site, site, _siteMultiple);
        yield return new(Kind.Account, who.Account, 1);
    }

    private TimeSpan TimeToDrain() => _perHash * (_running + _ahead.Count + _behind.Count) / _atOnce;

    /// <summary>
    /// One thing that hashes count against, of which a client or an account may have this share running or waiting
    /// before it counts as busy.
    /// </summary>
    private readonly record struct Key(Kind Kind, object Value, int Share);

    private enum Kind
    {
        Host,
        Site,
        Account,
    }

    private sealed class Waiter(List<Key> keys, TimeSpan longestWait)
    {
        public List<Key> Keys { get; } = keys;
        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public CancellationTokenSource Expiry { get; } = new(longestWait);
        public LinkedListNode<Waiter>? Place { get; set; }
    }
}

/// <summary>Whom a hash is for: the client that asks, and the account name that it names.</summary>
internal readonly record struct Claimant(Client Client, string Account);

/// <summary>The server has more work of this kind under way than it takes on; the caller may ask again later.</summary>
internal sealed class ServerBusyException(TimeSpan wait, bool fromOneClient = false) : Exception("The server is busy.")
{
    public TimeSpan Wait { get; } = wait;

    /// <summary>The work is refused because one client or account asks for so much, not because the server is full.</summary>
    public bool FromOneClient { get; } = fromOneClient;
}
