using System.Diagnostics;
using System.Globalization;
using Cityfall.Engine;

namespace Cityfall.Bench;

/// <summary>
/// Reads the clock and the drawer's figures once per frame of a windowed run. The probe placed in
/// the scene points at a shared one that keeps the figures, so a scene built later still reports
/// into the same place.
/// </summary>
internal sealed class WindowProbe : Behaviour
{
    public WindowProbe? Shared;
    public int Warmup = 60;
    public long Start;
    private long _firstShown, _last;
    private readonly List<double> _frames = new();
    private double _driver, _prepare;
    private int _drawCalls, _vertices, _seen;

    protected override void OnFrame()
    {
        var p = Shared ?? this;
        long now = Stopwatch.GetTimestamp();
        p._seen++;
        // Frame 1 has been drawn and shown once the second frame begins.
        if (p._seen == 2) p._firstShown = now;
        if (p._seen > p.Warmup + 1)
        {
            p._frames.Add(Stopwatch.GetElapsedTime(p._last, now).TotalMilliseconds);
            var stats = App.Rendering.Stats;
            p._driver += stats.DriverSeconds * 1000.0;
            p._prepare += stats.PrepareSeconds * 1000.0;
            p._drawCalls = stats.DrawCalls;
            p._vertices = stats.Vertices;
        }
        p._last = now;
    }

    public string Report(string name)
    {
        if (_frames.Count == 0) return $"{name}: no frames measured";
        var sorted = _frames.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Average();
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        double driver = _driver / _frames.Count, prepare = _prepare / _frames.Count;
        double startup = Stopwatch.GetElapsedTime(Start, _firstShown).TotalMilliseconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"{name,-62} fps {1000.0 / mean,6:F1}  mean {mean,6:F2} ms  p99 {p99,6:F2} ms  driver {driver,6:F2} ms  outside driver {100.0 * (1.0 - driver / mean),5:F1} %  (drawer prep {prepare:F2} ms)  draw calls {_drawCalls}  vertices {_vertices}  first frame after {startup:F0} ms");
    }
}
