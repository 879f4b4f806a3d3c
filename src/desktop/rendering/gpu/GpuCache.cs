/*
 * Runs the upload on a miss and marks each entry that is asked for. The sweep counts calls of
 * EndFrame, so that should be called once a frame.
 */
using System.Runtime.InteropServices;

namespace Corvane.Desktop.Rendering;

/// <summary>Uploads things when they are first drawn, and frees those that have not been drawn for minutes.</summary>
internal sealed class GpuCache<TKey, TValue>(Func<TKey, TValue> upload) : IDisposable
    where TKey : notnull
    where TValue : class, IDisposable
{
    private const int FramesBetweenSweeps = 20_000;

    private readonly Dictionary<TKey, (TValue Value, bool Used)> _entries = [];
    private int _frames;

    public TValue this[TKey key]
    {
        get
        {
            ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out _);
            entry = (entry.Value ?? upload(key), Used: true);
            return entry.Value;
        }
    }

    public void EndFrame()
    {
        if (++_frames % FramesBetweenSweeps != 0)
            return;
        foreach (var (key, (value, used)) in _entries)
        {
            // The first sweep clears the mark and the next frees what nobody asked for since, so
            // an idle entry lasts between 20,000 and 40,000 frames. Dictionary allows both changes
            // while it is enumerated.
            if (used)
                CollectionsMarshal.GetValueRefOrNullRef(_entries, key).Used = false;
            else if (_entries.Remove(key))
                value.Dispose();
        }
    }

    public void Dispose()
    {
        foreach (var (value, _) in _entries.Values)
            value.Dispose();
        _entries.Clear();
    }
}
