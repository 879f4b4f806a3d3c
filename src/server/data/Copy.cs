namespace Corvane.Server;

/// <summary>
/// What many callers share, read anew once it is a second old, and only ever once at a time: the caller who finds it
/// that old waits for it to be read, and whoever asks meanwhile gets the copy that stands, or, before the first, waits
/// for that. It is read as the server's own use of the database, so that no caller's giving up takes it from the
/// others and no caller's turns count against it.
/// </summary>
/// <param name="aside">A use of the database that no request owns.</param>
/// <param name="merge">
/// Folds what was read into the copy that stands, when a change that came meanwhile may be newer than the read; by
/// default the read replaces it.
/// </param>
internal sealed class Copy<T>(
    Func<Database.Visit, Task<T>> read,
    Func<Database.Visit> aside,
    TimeProvider clock,
    Func<T, T, T>? merge = null
)
    where T : class
{
    private static readonly TimeSpan Age = TimeSpan.FromSeconds(1);

    private readonly Lock _lock = new();
    private Task<T>? _standing;
    private Task<T>? _reading;
    private DateTimeOffset _readAt;

    public Task<T> RecentAsync()
    {
        lock (_lock)
        {
            var now = clock.GetUtcNow();
            if (_reading is null && (_standing is null || now - _readAt >= Age || now < _readAt))
            {
                _readAt = now;
                using (ExecutionContext.SuppressFlow())
                    return _reading = Task.Run(ReadAsync);
            }
            return _standing ?? _reading!;
        }
    }

    /// <summary>Changes the copy that stands, if there is one, by what is known to be stored already.</summary>
    public void Change(Func<T, T> change)
    {
        lock (_lock)
            if (_standing is { Result: var standing })
                _standing = Task.FromResult(change(standing));
    }

    private async Task<T> ReadAsync()
    {
        try
        {
            using var visit = aside();
            var made = await read(visit);
            lock (_lock)
            {
                if (_standing is { Result: var standing } && merge is not null)
                    made = merge(standing, made);
                _standing = Task.FromResult(made);
                return made;
            }
        }
        finally
        {
            lock (_lock)
                _reading = null;
        }
    }
}
