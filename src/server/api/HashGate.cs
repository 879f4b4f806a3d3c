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

    private readonly TimeSpan _longestWait;
    private readonly FairTurns _turns;

    // A site multiple of 0 counts each IPv6 /64 alone, as if it had no /48.
    private readonly bool _bySite;

    /// <param name="longestWait">By default <see cref="LongestWait"/>.</param>
    public HashGate(ServerLimits limits, TimeSpan? longestWait = null)
    {
        _longestWait = longestWait ?? LongestWait;
        _bySite = limits.SiteMultiple > 0;
        _turns = new(
            limits.HashesAtOnce > 0 ? limits.HashesAtOnce : Math.Max(1, Environment.ProcessorCount / 2),
            limits.HashesQueued,
            limits.HashesPerClient,
            limits.SiteMultiple,
            perTurn: TimeSpan.FromSeconds(0.25)
        );
    }

    /// <param name="cancel">The request's abort: a hash that nobody waits for any more leaves its place unrun.</param>
    /// <exception cref="ServerBusyException">
    /// The client or the account has too many hashes running or waiting, or the server has too many waiting.
    /// </exception>
    public Task<byte[]> HashAsync(
        Claimant who,
        string password,
        byte[] salt,
        int rounds,
        CancellationToken cancel = default
    ) => RunAsync(who, () => Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA256, 32), cancel);

    /// <summary>Runs the work once it has a turn, unless it was given up meanwhile.</summary>
    /// <exception cref="ServerBusyException">As for <see cref="HashAsync"/>.</exception>
    public async Task<T> RunAsync<T>(Claimant who, Func<T> work, CancellationToken cancel = default)
    {
        using var expiry = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        expiry.CancelAfter(_longestWait);
        FairTurns.Place turn;
        try
        {
            var client = _bySite ? who.Client : who.Client with { Site = null };
            turn = await _turns.TakeAsync(client, who.Account, who.Arrived, expiry.Token);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new ServerBusyException(_turns.TimeToDrain);
        }
        using (turn)
        {
            cancel.ThrowIfCancellationRequested();
            return work();
        }
    }

    public void Dispose() => _turns.Dispose();
}

/// <summary>
/// Whom a hash is for: the client that asks, and the account name that it names; and when the request came, a timestamp
/// of <see cref="System.Diagnostics.Stopwatch"/>.
/// </summary>
internal readonly record struct Claimant(Client Client, string Account, long Arrived);

/// <summary>The server has more work of this kind under way than it takes on; the caller may ask again later.</summary>
internal sealed class ServerBusyException(TimeSpan wait, bool fromOneClient = false) : Exception("The server is busy.")
{
    public TimeSpan Wait { get; } = wait;

    /// <summary>The work is refused because one client or account asks for so much, not because the server is full.</summary>
    public bool FromOneClient { get; } = fromOneClient;
}
