using System.Diagnostics;
using System.Text.Json;

namespace Corvane.Playtest;

/// <summary>Times a run of frames and counts what they allocate.</summary>
public static class Measurement
{
    public static string Take(PlaySession game, int frames, Func<int> drawCalls)
    {
        double[] milliseconds = new double[frames];
        int mostDrawCalls = 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            game.Frame();
            milliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            mostDrawCalls = Math.Max(mostDrawCalls, drawCalls());
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Array.Sort(milliseconds);
        return JsonSerializer.Serialize(
            new
            {
                ms_median = Math.Round(milliseconds[frames / 2], 3),
                ms_p99 = Math.Round(milliseconds[(frames - 1) * 99 / 100], 3),
                bytes_per_frame = Math.Round((double)allocated / frames, 1),
                draw_calls = mostDrawCalls,
                active_objects = game.Host.Scenes.Objects.Count(found => found.IsActiveInHierarchy),
            }
        );
    }
}
