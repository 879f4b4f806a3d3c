/*
 * Runs or times work and reports the cost, as JSON text for frames and memory and as a plain
 * number for a single action.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Corvane.Playtest;

/// <summary>What the game costs in time and memory.</summary>
public static class Measurement
{
    private const double BytesPerMegabyte = 1 << 20;

    /// <summary>Times a run of frames and counts what they allocate.</summary>
    public static string Take(PlaySession game, int frames, Func<int> drawCalls)
    {
        // Created before the first allocation reading, so that the array does not count as the
        // game's. There must be at least one frame, since the results index into it.
        double[] milliseconds = new double[frames];
        int mostDrawCalls = 0;
        int fullCollections = GC.CollectionCount(GC.MaxGeneration);
        // Counts this thread alone; what other threads allocate during the run is left out.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            // Includes the FrameEnded handlers, so a window's drawing is part of the time.
            game.Frame();
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            mostDrawCalls = Math.Max(mostDrawCalls, drawCalls());
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        fullCollections = GC.CollectionCount(GC.MaxGeneration) - fullCollections;

        // Sorting turns positions into percentiles. With 200 frames the median is at index 100,
        // p99 at 199 * 99 / 100 = 197, and the worst at 199.
        Array.Sort(milliseconds);
        return JsonSerializer.Serialize(
            new
            {
                ms_median = Math.Round(milliseconds[frames / 2], 3),
                ms_p99 = Math.Round(milliseconds[(frames - 1) * 99 / 100], 3),
                ms_worst = Math.Round(milliseconds[^1], 3),
                bytes_per_frame = Math.Round((double)allocated / frames, 1),
                full_collections = fullCollections,
                draw_calls = mostDrawCalls,
                active_objects = game.Host.Scenes.Objects.Count(found => found.IsActiveInHierarchy),
            }
        );
    }

    /// <returns>Milliseconds.</returns>
    public static double Time(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>What the whole process holds, and what survives a full collection.</summary>
    public static string Memory() =>
        JsonSerializer.Serialize(
            new
            {
                resident_mb = Math.Round(Environment.WorkingSet / BytesPerMegabyte),
                live_mb = Math.Round(GC.GetTotalMemory(forceFullCollection: true) / BytesPerMegabyte, 1),
            }
        );
}
