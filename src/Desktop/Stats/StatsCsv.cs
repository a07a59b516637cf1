/*
 * Gathers frame times in memory until they add up to a second, when Flush turns them into one CSV
 * row and empties the lists; Dispose writes any partial second before closing the file.
 */
namespace RigCrush.Desktop.Stats;

using System.Globalization;
using Math = System.Math;

/// <summary>Writes one line of frame figures per second of the run to a CSV file (<c>--stats PATH</c>).</summary>
internal sealed class StatsCsv : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly List<double> _frameMs = new(240);
    private readonly List<double> _engineMs = new(240);
    private double _elapsed;
    private int _second;
    private int _drawCalls, _instances;

    public StatsCsv(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        _writer = new StreamWriter(path, append: false) { AutoFlush = true };
        _writer.WriteLine("second,frames,fps,frame_ms_p50,frame_ms_p99,engine_cpu_ms_p50,engine_cpu_ms_p99,draw_calls,instances");
    }

    public void Add(double frameMs, double engineMs, int drawCalls, int instances)
    {
        _frameMs.Add(frameMs);
        _engineMs.Add(engineMs);
        _drawCalls = drawCalls;
        _instances = instances;
        _elapsed += frameMs / 1000.0;
        // A single long frame still gives one row: 2.5 s yields one frame at 0.4 fps.
        if (_elapsed >= 1.0) Flush();
    }

    public void Dispose()
    {
        if (_frameMs.Count > 0) Flush();
        _writer.Dispose();
    }

    private void Flush()
    {
        _second++;
        // Sorting in place loses the frame order, which nothing needs as both lists are cleared
        // below.
        _frameMs.Sort();
        _engineMs.Sort();
        int n = _frameMs.Count;
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{_second},{n},{n / Math.Max(_elapsed, 1e-9):0.0},{At(_frameMs, 0.5):0.000},{At(_frameMs, 0.99):0.000},{At(_engineMs, 0.5):0.000},{At(_engineMs, 0.99):0.000},{_drawCalls},{_instances}"));
        _frameMs.Clear();
        _engineMs.Clear();
        _elapsed = 0;
    }

    /// <summary>
    /// Needs a sorted, non-empty list: with 60 samples, 0.5 picks index 30 and 0.99 picks index 59.
    /// </summary>
    private static double At(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
