using System.Diagnostics;

namespace Corvane.Server;

internal sealed partial class Database
{
    /// <summary>
    /// One request's use of the database: whom its turns count against, and the one deadline of all its waits, which
    /// its client's hanging up brings forward.
    /// </summary>
    public sealed class Visit : IDisposable
    {
        private readonly TimeSpan _wait;
        private CancellationTokenSource _deadline;
        private long _end;

        public Visit(TimeSpan wait, Client? client, CancellationToken aborted, long arrived)
        {
            _wait = wait;
            Client = client;
            Arrived = arrived;
            Aborted = aborted;
            _deadline = CancellationTokenSource.CreateLinkedTokenSource(aborted);
            StartAnew();
        }

        /// <summary>Who asked; none for the server's own use.</summary>
        public Client? Client { get; }

        /// <summary>When the request came, a timestamp of <see cref="Stopwatch"/>, by which its turns are ordered.</summary>
        public long Arrived { get; }

        /// <summary>The account that the request is for, once known: the name signed in with, or the player's id.</summary>
        public object? Account { get; set; }

        public CancellationToken Aborted { get; }

        public CancellationToken Deadline => _deadline.Token;

        /// <summary>What is left of the wait, for SQLite's own wait for a held file.</summary>
        public TimeSpan Left => Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), Volatile.Read(ref _end));

        /// <summary>Starts the wait anew: what the request waits from here on counts against it.</summary>
        public void StartAnew()
        {
            // A deadline that has passed, say during a long hash, cannot be put off: it takes a new one.
            if (_deadline.IsCancellationRequested)
            {
                _deadline.Dispose();
                _deadline = CancellationTokenSource.CreateLinkedTokenSource(Aborted);
            }
            Volatile.Write(ref _end, Stopwatch.GetTimestamp() + (long)(_wait.TotalSeconds * Stopwatch.Frequency));
            _deadline.CancelAfter(_wait);
        }

        public void Dispose() => _deadline.Dispose();
    }
}
