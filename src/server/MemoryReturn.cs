namespace Corvane.Server;

/// <summary>
/// Gives the machine back what a flood took, once the server has gone quiet. The collector runs only as the program
/// allocates, so the garbage that a crowd left would otherwise stay the server's for as long as nobody asks anything.
/// </summary>
internal sealed class MemoryReturn : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(10);

    // Less than this above what the last collection of its own kept is not worth stopping the server for.
    private const long Slack = 64 << 20;

    private readonly Timer _timer;
    private int _collections = -1;
    private long _kept;

    public MemoryReturn() => _timer = new Timer(_ => Look(), null, Every, Every);

    public void Dispose() => _timer.Dispose();

    /// <summary>Collects once, and hands back all it can, when nothing was collected since the last look.</summary>
    private void Look()
    {
        var collections = GC.CollectionCount(0);
        var quiet = collections == _collections;
        _collections = collections;
        if (!quiet || GC.GetGCMemoryInfo().TotalCommittedBytes <= _kept + Slack)
            return;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _kept = GC.GetGCMemoryInfo().TotalCommittedBytes;
        _collections = GC.CollectionCount(0);
    }
}
