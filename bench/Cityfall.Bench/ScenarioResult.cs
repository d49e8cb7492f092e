/*
 * Measure calls a frame delegate repeatedly on the calling thread and condenses the timings,
 * allocation and sampled peaks into one record. Callers often add their own closing text to Extra
 * through a with expression, and ToString lays it all out as one line.
 */
using System.Diagnostics;
using System.Globalization;

namespace Cityfall.Bench;

/// <summary>Figures of one scenario: frame times, allocation per frame, peaks.</summary>
public sealed record ScenarioResult(string Name, int Frames, double MeanMs, double P99Ms, double BytesPerFrame, int PeakEntities, int PeakBodies, string Extra = "")
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-40} frames {Frames,5}  mean {MeanMs,7:F3} ms  p99 {P99Ms,7:F3} ms  alloc {BytesPerFrame,9:F0} B/frame  peak entities {PeakEntities,6}  bodies {PeakBodies,6}{(Extra.Length > 0 ? "  " + Extra : "")}");

    /// <summary>Times <paramref name="frame"/> over <paramref name="frames"/> frames after <paramref name="warmup"/> untimed ones.</summary>
    public static ScenarioResult Measure(string name, int warmup, int frames, Action frame, Func<int>? entities = null, Func<int>? bodies = null, string extra = "")
    {
        for (int i = 0; i < warmup; i++) frame();
        // Allocated before the byte counter is read, so the array is not charged to the scenario.
        var times = new double[frames];
        int peakE = 0, peakB = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Sampled after the frame's time is taken, so only allocation can include the cost of
            // these delegates. A missing delegate leaves its peak at 0.
            if (entities is not null) peakE = Math.Max(peakE, entities());
            if (bodies is not null) peakB = Math.Max(peakB, bodies());
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        double mean = times.Average();
        // Picks the nearest rank in the sorted times: 600 frames give index 593, while 60 give
        // index 59, the slowest.
        double p99 = times[Math.Min(times.Length - 1, (int)Math.Ceiling(times.Length * 0.99) - 1)];
        return new ScenarioResult(name, frames, mean, p99, allocated / (double)frames, peakE, peakB, extra);
    }
}
