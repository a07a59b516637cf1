using System.Diagnostics;

namespace RigCrush.Bench;

/// <summary>Frame times and allocations of one kind of run, gathered over one or more stretches of frames.</summary>
internal sealed class FrameSamples(string name, int capacity)
{
    // Sized up front: growing it mid-run would count as the measured code allocating.
    private readonly List<double> _milliseconds = new(capacity);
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

    public double Median => Percentile(0.5);
    public double P99 => Percentile(0.99);
    public double BytesPerFrame => Count == 0 ? 0 : (double)_allocated / Count;

    private double Percentile(double p)
    {
        if (Count == 0) return double.NaN;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
