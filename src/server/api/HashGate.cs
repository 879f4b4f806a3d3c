using System.Diagnostics;
using System.Security.Cryptography;
using System.Threading.RateLimiting;

namespace Corvane.Server;

/// <summary>
/// Runs password hashes a few at a time across the server, so that the other requests keep threads to run on. A
/// hash waits for its turn without holding a thread, and one beyond a short queue is refused at once.
/// </summary>
internal sealed class HashGate : IDisposable
{
    private readonly int _atOnce;
    private readonly int _queued;
    private readonly ConcurrencyLimiter _turns;

    // A guess to begin with, then what the last hash took.
    private TimeSpan _perHash = TimeSpan.FromSeconds(0.25);

    public HashGate(ServerLimits limits)
    {
        _atOnce = limits.HashesAtOnce > 0 ? limits.HashesAtOnce : Math.Max(1, Environment.ProcessorCount / 2);
        _queued = Math.Max(0, limits.HashesQueued);
        _turns = new(
            new()
            {
                PermitLimit = _atOnce,
                QueueLimit = _queued,
                QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
            }
        );
    }

    /// <exception cref="ServerBusyException">The queue is full.</exception>
    public async Task<byte[]> HashAsync(string password, byte[] salt, int rounds)
    {
        using var turn = await _turns.AcquireAsync();
        if (!turn.IsAcquired)
            throw new ServerBusyException(TimeToDrain());

        long start = Stopwatch.GetTimestamp();
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, rounds, HashAlgorithmName.SHA256, outputLength: 32);
        _perHash = Stopwatch.GetElapsedTime(start);
        return hash;
    }

    public void Dispose() => _turns.Dispose();

    private TimeSpan TimeToDrain() => _perHash * (_atOnce + _queued) / _atOnce;
}

/// <summary>The server has more work of this kind under way than it takes on; the caller may ask again later.</summary>
internal sealed class ServerBusyException(TimeSpan wait) : Exception("The server is busy.")
{
    public TimeSpan Wait { get; } = wait;
}
