using System.Diagnostics;

namespace Bench;

/// <summary>Times frames and reports the median and the 95th percentile in milliseconds.</summary>
public sealed class FrameStats
{
    private readonly List<double> _samples;

    public FrameStats(int capacity = 0) => _samples = new List<double>(capacity);

    public void Add(double milliseconds) => _samples.Add(milliseconds);

    /// <summary>Runs <paramref name="frame"/> <paramref name="warmup"/> times untimed, then <paramref name="frames"/> times timed.</summary>
    public static FrameStats Measure(Action frame, int frames, int warmup = 30)
    {
        for (int i = 0; i < warmup; i++) frame();
        // Sized up front: the bytes a frame allocates are counted around this loop.
        var stats = new FrameStats(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            frame();
            stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        return stats;
    }

    public int Count => _samples.Count;

    public double Median => Percentile(0.5);

    public double Mean => _samples.Count == 0 ? 0 : _samples.Average();

    public double P95 => Percentile(0.95);

    public double Percentile(double q)
    {
        if (_samples.Count == 0) return 0;
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Clamp(Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }

    public string Format(string name) => $"{name}: median {Median:F3} ms, p95 {P95:F3} ms over {_samples.Count} frames";
}
