namespace RigCrush.Desktop.Stats;

using System.Diagnostics;
using Math = System.Math;

/// <summary>
/// The window's own frame figures: frame time (p50/p99 over the last two seconds), the engine's
/// CPU time per frame (its step: behaviours, physics, culling and the draw calls it hands to
/// raylib), and the draw calls and instances of the last frame. Kept in fixed rings: measuring
/// allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    private const int Window = 120;

    private readonly double[] _frameMs = new double[Window];
    private readonly double[] _engineMs = new double[Window];
    private readonly double[] _sorted = new double[Window];
    private int _count;
    private int _next;
    private long _engineStart;

    public int drawCalls { get; private set; }
    public double lastEngineMs { get; private set; }
    public int instances { get; private set; }

    public void BeginEngine() => _engineStart = Stopwatch.GetTimestamp();

    /// <param name="frameSeconds">The whole last frame, as the window measured it.</param>
    public void EndFrame(double frameSeconds, int drawCalls, int instances)
    {
        lastEngineMs = Stopwatch.GetElapsedTime(_engineStart).TotalMilliseconds;
        _engineMs[_next] = lastEngineMs;
        _frameMs[_next] = frameSeconds * 1000.0;
        _next = (_next + 1) % Window;
        _count = Math.Min(_count + 1, Window);
        this.drawCalls = drawCalls;
        this.instances = instances;
    }

    public double Fps => FrameMs(0.5) > 0 ? 1000.0 / FrameMs(0.5) : 0;

    /// <summary>Frame time at quantile <paramref name="q"/> (0.5 = median) of the recent frames.</summary>
    public double FrameMs(double q) => Quantile(_frameMs, q);

    public double EngineMs(double q) => Quantile(_engineMs, q);

    private double Quantile(double[] ring, double q)
    {
        if (_count == 0) return 0;
        Array.Copy(ring, _sorted, _count);
        Array.Sort(_sorted, 0, _count);
        return _sorted[Math.Min(_count - 1, (int)(q * _count))];
    }
}
