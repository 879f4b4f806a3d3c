using System.Diagnostics;

namespace Corvane.Server;

/// <summary>
/// A few turns at a time at something that the whole server shares, handed out fairly: to the password hashes, to the
/// database's readers and to its writer. A turn is waited for without holding a thread. One whose client and account
/// have none running or waiting goes ahead of every one of a client or account that has, so that whoever floods the
/// server waits behind everybody else; among each, the first to come to the server is the first to go, however long
/// it waited for its turn among its client's own requests. A wait whose request is given up leaves its place at once.
/// </summary>
internal sealed class FairTurns : IDisposable
{
    private readonly int _atOnce;
    private readonly int _queued;
    private readonly int _perClient;
    private readonly int _siteMultiple;

    // Turns running or waiting, by what they count against.
    private readonly Dictionary<Key, int> _counts = [];
    private readonly LinkedList<Waiter> _ahead = [];
    private readonly LinkedList<Waiter> _behind = [];
    private readonly Lock _lock = new();
    private readonly TaskCompletionSource _allLeft = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _running;
    private bool _closed;

    // A guess to begin with, then what the last turn took.
    private TimeSpan _perTurn;

    /// <param name="queued">How many may wait across the server; one more is refused.</param>
    /// <param name="perClient">How many one client or account may have running or waiting; one more is refused.</param>
    /// <param name="siteMultiple">How many times that an IPv6 client's /48 may have.</param>
    /// <param name="perTurn">A guess at how long a turn takes, until one has.</param>
    public FairTurns(int atOnce, int queued, int perClient, int siteMultiple, TimeSpan perTurn)
    {
        _atOnce = Math.Max(1, atOnce);
        _queued = Math.Max(0, queued);
        _perClient = perClient > 0 ? perClient : int.MaxValue;
        _siteMultiple = Math.Max(1, siteMultiple);
        _perTurn = perTurn;
    }

    /// <summary>About how long the turns running and waiting take to clear; the lock may be held already.</summary>
    public TimeSpan TimeToDrain
    {
        get
        {
            lock (_lock)
                return _perTurn * (_running + _ahead.Count + _behind.Count) / _atOnce;
        }
    }

    /// <summary>
    /// Waits for a turn, which ends when the place given is disposed. The account is left out while it is not known; a
    /// turn of no client and no account, the server's own, counts against nothing and goes as one with none under way.
    /// </summary>
    /// <param name="arrived">When the request came, a timestamp of <see cref="Stopwatch"/>.</param>
    /// <exception cref="ServerBusyException">
    /// The client or the account has too many turns running or waiting, the server has too many waiting, or this is
    /// closing.
    /// </exception>
    /// <exception cref="OperationCanceledException">The wait was given up; it has left its place.</exception>
    public async Task<Place> TakeAsync(Client? client, object? account, long arrived, CancellationToken cancel)
    {
        var keys = KeysOf(client, account).ToList();
        await Enter(keys, arrived, cancel);
        return new(this, keys);
    }

    /// <summary>Refuses the turns waiting, and waits for those running to end.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _closed = true;
            foreach (var waiter in _ahead.Concat(_behind).ToList())
                Refuse(waiter);
            if (_running == 0)
                _allLeft.TrySetResult();
        }
        _allLeft.Task.Wait();
    }

    private Task Enter(List<Key> keys, long arrived, CancellationToken cancel)
    {
        lock (_lock)
        {
            cancel.ThrowIfCancellationRequested();
            if (_closed)
                throw new ServerBusyException(TimeToDrain);
            if (keys.Any(key => Count(key) >= key.Share * (long)_perClient))
                throw new ServerBusyException(TimeToDrain, fromOneClient: true);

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
                // The newest turn of a client or account with others under way makes room for one that has none.
                if (!hasNone || _behind.Last is not { } last)
                {
                    Forget(keys);
                    throw new ServerBusyException(TimeToDrain);
                }
                Refuse(last.Value);
            }

            var waiter = new Waiter(keys, arrived);
            waiter.Place = InOrder(hasNone ? _ahead : _behind, waiter);
            waiter.GivenUp = cancel.Register(() => GiveUp(waiter, cancel));
            return waiter.Turn.Task;
        }
    }

    private void Leave(List<Key> keys, TimeSpan took)
    {
        lock (_lock)
        {
            _perTurn = took;
            Forget(keys);
            if ((_ahead.First ?? _behind.First) is { } next)
            {
                Remove(next.Value);
                next.Value.Turn.TrySetResult();
            }
            else if (--_running == 0 && _closed)
                _allLeft.TrySetResult();
        }
    }

    private void GiveUp(Waiter waiter, CancellationToken cancel)
    {
        lock (_lock)
            if (waiter.Place?.List is not null)
            {
                Remove(waiter);
                Forget(waiter.Keys);
                waiter.Turn.TrySetCanceled(cancel);
            }
    }

    private void Refuse(Waiter waiter)
    {
        Remove(waiter);
        Forget(waiter.Keys);
        waiter.Turn.TrySetException(new ServerBusyException(TimeToDrain));
    }

    // A client's requests beyond the few that it may run wait among its own first, so one that reaches this late may
    // still have come before the turns of a flood that came meanwhile: it goes ahead of those.
    private static LinkedListNode<Waiter> InOrder(LinkedList<Waiter> queue, Waiter waiter)
    {
        var before = queue.Last;
        while (before is not null && before.Value.Arrived > waiter.Arrived)
            before = before.Previous;
        return before is null ? queue.AddFirst(waiter) : queue.AddAfter(before, waiter);
    }

    // Never waits for a registration that is running, which may be waiting for the lock that this holds.
    private static void Remove(Waiter waiter)
    {
        waiter.Place!.List!.Remove(waiter.Place);
        waiter.GivenUp.Unregister();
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

    /// <summary>A client's host, and its site, which has room for many hosts; and the account, when it is known.</summary>
    private IEnumerable<Key> KeysOf(Client? client, object? account)
    {
        if (client is { Host: var host, Site: var site })
        {
            yield return new(Kind.Host, host, 1);
            if (site is not null)
                yield return new(Kind.Site, site, _siteMultiple);
        }
        if (account is not null)
            yield return new(Kind.Account, account, 1);
    }

    /// <summary>A turn under way; disposing of it lets the next one go.</summary>
    public sealed class Place(FairTurns turns, List<Key> keys) : IDisposable
    {
        private readonly long _start = Stopwatch.GetTimestamp();
        private bool _over;

        public void Dispose()
        {
            if (!_over)
                turns.Leave(keys, Stopwatch.GetElapsedTime(_start));
            _over = true;
        }
    }

    /// <summary>
    /// One thing that turns count against, of which a client or an account may have this share running or waiting
    /// before it counts as having some.
    /// </summary>
    internal readonly record struct Key(Kind Kind, object Value, int Share);

    internal enum Kind
    {
        Host,
        Site,
        Account,
    }

    private sealed class Waiter(List<Key> keys, long arrived)
    {
        public List<Key> Keys { get; } = keys;
        public long Arrived { get; } = arrived;
        public TaskCompletionSource Turn { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public CancellationTokenRegistration GivenUp { get; set; }
        public LinkedListNode<Waiter>? Place { get; set; }
    }
}
