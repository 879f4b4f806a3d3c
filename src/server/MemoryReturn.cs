namespace Corvane.Server;

/// <summary>
/// Gives the machine back what a flood took, once the server has gone quiet. The collector runs only as the program
/// allocates, so the garbage that a crowd left would otherwise stay the server's for as long as nobody asks anything.
/// </summary>
internal sealed class MemoryReturn : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(10);

    // Less than this above what the last collection of its own kept is not worth stopping the server for.
    internal const long Slack = 64 << 20;

    private readonly Timer? _timer;
    private int _collections = -1;
    private long _kept;

    /// <param name="looking">Whether to look at the heap every 10 s; a test looks for itself.</param>
    public MemoryReturn(bool looking = true)
    {
        if (looking)
            _timer = new Timer(_ => Look(), null, Every, Every);
    }

    public void Dispose() => _timer?.Dispose();

    private void Look()
    {
        if (!Due(GC.CollectionCount(0), GC.GetGCMemoryInfo().TotalCommittedBytes))
            return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collected(GC.CollectionCount(0), GC.GetGCMemoryInfo().TotalCommittedBytes);
    }

    /// <summary>
    /// Whether to collect, and hand back all that can be: when nothing was collected since the last look, so that the
    /// server is quiet, and the heap had grown well beyond what the last such collection kept.
    /// </summary>
    internal bool Due(int collections, long committed)
    {
        var quiet = collections == _collections;
        _collections = collections;
        return quiet && committed > _kept + Slack;
    }

    internal void Collected(int collections, long committed) => (_collections, _kept) = (collections, committed);
}
