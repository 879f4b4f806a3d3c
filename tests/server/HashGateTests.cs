using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using Corvane.Server;

namespace Corvane.Tests.Server;

public sealed class HashGateTests
{
    // Bounds on waits that end at once when all is well; reaching one is a failure, not a measure.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task A_client_or_account_with_hashes_under_way_goes_behind_one_with_none_and_is_refused_when_it_has_many()
    {
        using var gate = new HashGate(
            new()
            {
                HashesAtOnce = 1,
                HashesPerClient = 3,
                SiteMultiple = 2,
            }
        );
        using var turn = new HashTurn(gate, Who("10.0.0.1", "ann"));
        var order = new ConcurrentQueue<string>();
        (Claimant Who, bool Refused)[] calls =
        [
            (Who("10.0.0.1", "ann"), false),
            (Who("10.0.0.1", "bob"), false),
            // Another address, but the account has a hash running.
            (Who("10.0.0.2", "ann"), false),
            (Who("10.0.0.3", "cat"), false),
            (Who("10.0.0.2", "dan"), false),
            (Who("10.0.0.4", "eve"), false),
            // Three running or waiting are all that one address, or one account, may have.
            (Who("10.0.0.1", "fay"), true),
            (Who("10.0.0.5", "ann"), true),
            // Two /64s of one /48 count as two clients; a third of them counts against the whole /48 as well.
            (Who("2001:db8:1:1::1", "gus"), false),
            (Who("2001:db8:1:2::1", "hal"), false),
            (Who("2001:db8:1:3::1", "ida"), false),
        ];

        var hashes = calls.Select(call => gate.RunAsync(call.Who, () => Record(order, call.Who))).ToList();

        Assert.Equal(calls.Select(call => call.Refused), hashes.Select(hash => hash.IsFaulted));
        Assert.All(hashes.Where(hash => hash.IsFaulted), hash => Assert.True(Refusal(hash).FromOneClient));
        turn.Release();
        await Task.WhenAll(hashes.Where(hash => !hash.IsFaulted)).WaitAsync(Patience);
        Assert.Equal(["cat", "eve", "gus", "hal", "ann", "bob", "ann", "dan", "ida"], order);
    }

    [Fact]
    public async Task Among_clients_with_some_the_hash_of_the_request_that_came_first_runs_first_though_it_asks_later()
    {
        using var gate = new HashGate(new() { HashesAtOnce = 1 });
        using var turn = new HashTurn(gate, Who("10.0.0.1", "ann"));
        var order = new ConcurrentQueue<string>();
        // A classroom's request that waited among its address's own while a flood's came and reached the hashes.
        var classroom = new Claimant(Client.Of(IPAddress.Parse("10.0.0.1")), "bob", Stopwatch.GetTimestamp());
        var flood = Enumerable.Range(0, 3).Select(i => Who("10.0.0.2", $"flood-{i}")).ToList();

        var hashes = flood.Select(who => gate.RunAsync(who, () => Record(order, who))).ToList();
        hashes.Add(gate.RunAsync(classroom, () => Record(order, classroom)));
        turn.Release();
        await Task.WhenAll(hashes).WaitAsync(Patience);

        // The flood's first went ahead, as its address had none under way; then the classroom's, though it came last.
        Assert.Equal(["flood-0", "bob", "flood-1", "flood-2"], order);
    }

    [Fact]
    public async Task A_full_queue_makes_room_for_a_client_with_none_by_refusing_the_newest_of_one_with_some()
    {
        using var gate = new HashGate(new() { HashesAtOnce = 1, HashesQueued = 2 });
        using var turn = new HashTurn(gate, Who("10.0.0.1", "ann"));

        var hashes = new[]
        {
            ("10.0.0.1", "bob"),
            ("10.0.0.1", "cat"),
            ("10.0.0.2", "dan"),
            ("10.0.0.3", "eve"),
            ("10.0.0.4", "fay"),
        }
            .Select(call => Hash(gate, Who(call.Item1, call.Item2)))
            .ToList();
        // A hash that waited reaches its caller's refusal on a thread of the pool.
        await Task.WhenAll(hashes[0], hashes[1], hashes[4]).ContinueWith(_ => { }).WaitAsync(Patience);

        Assert.Equal([true, true, false, false, true], hashes.Select(hash => hash.IsFaulted));
        Assert.All(hashes.Where(hash => hash.IsFaulted), hash => Assert.False(Refusal(hash).FromOneClient));
        turn.Release();
        await Task.WhenAll(hashes[2..4]).WaitAsync(Patience);
    }

    [Fact]
    public async Task A_hash_waits_for_its_turn_without_holding_a_thread_and_is_refused_once_it_has_waited_too_long()
    {
        using var gate = new HashGate(new() { HashesAtOnce = 1, HashesQueued = 1000 }, TimeSpan.FromSeconds(3));
        using var turn = new HashTurn(gate, Who("10.0.0.1", "ann"));

        var asking = Task.Run(() =>
            Enumerable.Range(0, 500).Select(i => Hash(gate, Who($"10.0.{i / 250}.{2 + i % 250}", $"p{i}"))).ToList()
        );
        var waiting = await asking.WaitAsync(Patience);
        Assert.All(waiting, hash => Assert.False(hash.IsCompleted));
        // Were each waiting hash to hold a thread of the pool, this would queue behind them all.
        Assert.True(await Task.Run(() => true).WaitAsync(Patience));

        await Assert.ThrowsAsync<ServerBusyException>(() => Task.WhenAll(waiting).WaitAsync(Patience));
        Assert.All(waiting, hash => Assert.False(Refusal(hash).FromOneClient));
        turn.Release();
        await Hash(gate, Who("10.0.0.2", "bob")).WaitAsync(Patience);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(200_000_000)]
    public async Task A_bound_that_is_lifted_or_very_large_lets_every_client_in_an_ipv6_site_too(int perClient)
    {
        using var gate = new HashGate(new() { HashesPerClient = perClient, SiteMultiple = 16 });

        var hashes = new[] { ("10.0.0.1", "ann"), ("2001:db8:1:1::1", "bob") }.Select(call =>
            Hash(gate, Who(call.Item1, call.Item2))
        );

        await Task.WhenAll(hashes).WaitAsync(Patience);
    }

    [Fact]
    public async Task A_hash_given_up_while_it_waits_leaves_its_place_at_once_and_never_runs()
    {
        // A wait that runs out takes its place back too, so this one would not before the test ends.
        using var gate = new HashGate(new() { HashesAtOnce = 1, HashesPerClient = 1 }, TimeSpan.FromMinutes(5));
        using var turn = new HashTurn(gate, Who("10.0.0.1", "ann"));
        using var hangUp = new CancellationTokenSource();
        bool ran = false;

        var given = gate.RunAsync(Who("10.0.0.2", "bob"), () => ran = true, hangUp.Token);
        Assert.False(given.IsCompleted);
        hangUp.Cancel();

        // A wait that ran out would be refused as busy instead.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => given.WaitAsync(Patience));
        // Its place is free: one more of the same client is within the bound, and has the next turn.
        var next = gate.RunAsync(Who("10.0.0.2", "bob"), () => "next");
        Assert.False(next.IsFaulted);
        turn.Release();
        Assert.Equal("next", await next.WaitAsync(Patience));
        Assert.False(ran);
    }

    [Fact]
    public async Task A_site_multiple_of_0_counts_each_IPv6_64_of_a_48_alone()
    {
        using var gate = new HashGate(
            new()
            {
                HashesAtOnce = 1,
                HashesPerClient = 1,
                SiteMultiple = 0,
            }
        );
        using var turn = new HashTurn(gate, Who("2001:db8:1:1::1", "ann"));

        var others = new[] { ("2001:db8:1:2::1", "bob"), ("2001:db8:1:3::1", "cat") }
            .Select(call => Hash(gate, Who(call.Item1, call.Item2)))
            .ToList();
        var again = Hash(gate, Who("2001:db8:1:2::2", "dan"));

        Assert.All(others, hash => Assert.False(hash.IsFaulted));
        Assert.True(Refusal(again).FromOneClient);
        turn.Release();
        await Task.WhenAll(others).WaitAsync(Patience);
    }

    [Fact]
    public async Task A_hash_whose_client_hangs_up_as_its_turn_comes_never_runs()
    {
        using var gate = new HashGate(new() { HashesAtOnce = 1 }, TimeSpan.FromMinutes(5));
        using var taken = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var held = Task.Run(() =>
            gate.RunAsync(
                Who("10.0.0.1", "ann"),
                () =>
                {
                    taken.Set();
                    return release.Wait(Patience);
                }
            )
        );
        Assert.True(taken.Wait(Patience));
        using var hangUp = new CancellationTokenSource();
        bool ran = false;

        var given = gate.RunAsync(Who("10.0.0.2", "bob"), () => ran = true, hangUp.Token);
        // Registered after the gate's own, so it runs first: the turn is handed over before the gate hears of the
        // hang-up, and the wait for it ends as if nothing had happened.
        hangUp.Token.Register(() =>
        {
            release.Set();
            Assert.True(held.Wait(Patience));
        });
        hangUp.Cancel();

        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => given.WaitAsync(Patience));
        Assert.False(ran);
    }

    private static Claimant Who(string address, string account) =>
        new(Client.Of(IPAddress.Parse(address)), account, Stopwatch.GetTimestamp());

    private static Task<byte[]> Hash(HashGate gate, Claimant who) => gate.HashAsync(who, "x", [1, 2, 3], 1);

    private static string Record(ConcurrentQueue<string> order, Claimant who)
    {
        order.Enqueue(who.Account);
        return who.Account;
    }

    private static ServerBusyException Refusal(Task hash) =>
        Assert.IsType<ServerBusyException>(hash.Exception?.InnerException);
}

/// <summary>A turn of the gate, taken on a thread of its own and kept until released.</summary>
internal sealed class HashTurn : IDisposable
{
    private readonly ManualResetEventSlim _release = new();

    public HashTurn(HashGate gate, Claimant who)
    {
        using var taken = new ManualResetEventSlim();
        Task.Run(() =>
            gate.RunAsync(
                who,
                () =>
                {
                    taken.Set();
                    return _release.Wait(TimeSpan.FromSeconds(30));
                }
            )
        );
        Assert.True(taken.Wait(TimeSpan.FromSeconds(30)));
    }

    /// <summary>A turn of someone's on the address given.</summary>
    public HashTurn(HashGate gate, string address)
        : this(gate, new Claimant(Client.Of(IPAddress.Parse(address)), "someone", Stopwatch.GetTimestamp())) { }

    public void Release() => _release.Set();

    public void Dispose() => Release();
}
