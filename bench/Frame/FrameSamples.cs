namespace RigCrush.Bench.Frame;

using System.Diagnostics;
using Math = System.Math;

/// <summary>Frame times and allocations of one kind of run, gathered over one or more stretches of frames.</summary>
internal sealed class FrameSamples(string name, int capacity)
{
    // Sized up front: growing it mid-run would count as the measured code allocating.
    private readonly List<double> _milliseconds = new(capacity);
    private readonly List<double> _cpuMilliseconds = new(capacity);
    private double _cpuStart;
    private long _allocated;
    private long _start, _allocatedAtStart;

    public string Name { get; } = name;
    public int Count => _milliseconds.Count;

    public void BeginFrame()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        _milliseconds.Add(Stopwatch.GetElapsedTime(_start).TotalMilliseconds);
        _allocated += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
    }

    /// <summary>Starts the part of the frame whose CPU time is counted (see <see cref="ThreadCpu"/>).</summary>
    public void BeginCpu() => _cpuStart = ThreadCpu.Milliseconds();

    public void EndCpu() => _cpuMilliseconds.Add(ThreadCpu.Milliseconds() - _cpuStart);

    public double Median => Percentile(_milliseconds, 0.5);
    public double P99 => Percentile(_milliseconds, 0.99);

    /// <summary>Median main-thread CPU of the counted part; NaN when none was counted.</summary>
    public double CpuMedian => Percentile(_cpuMilliseconds, 0.5);
    public double CpuP99 => Percentile(_cpuMilliseconds, 0.99);
    public double BytesPerFrame => Count == 0 ? 0 : (double)_allocated / Count;

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
