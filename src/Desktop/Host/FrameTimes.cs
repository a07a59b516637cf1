namespace RigCrush.Desktop.Host;

using System.Globalization;

/// <summary>
/// The frame times of a run of known length, kept so its end can report them (the first second
/// is left out: loading and shader compiling are not the game's steady frame).
/// </summary>
internal sealed class FrameTimes(int capacity)
{
    private const float SettleSeconds = 1f;

    private readonly float[] _seconds = new float[capacity];
    private float _elapsed;
    private int _count;

    public void Add(float seconds)
    {
        _elapsed += seconds;
        if (_elapsed > SettleSeconds && _count < _seconds.Length) _seconds[_count++] = seconds;
    }

    /// <summary>"N frames: median … ms, 95th percentile … ms", or null when nothing was measured.</summary>
    public string? Summary()
    {
        if (_count == 0) return null;
        var sorted = _seconds.AsSpan(0, _count);
        sorted.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"{_count} frames after the first second: median {sorted[_count / 2] * 1000f:0.0} ms, 95th percentile {sorted[Math.Min(_count - 1, _count * 95 / 100)] * 1000f:0.0} ms");
    }
}
