namespace RigCrush.Game.Level;

using Math = System.Math;

/// <summary>
/// Watches a truck's way along its road, looked at once a frame: how long since it last got
/// <see cref="STEP"/> metres further than where it was then. Backing up counts against it, so a
/// truck that reverses and runs into the same wall again makes no progress.
/// </summary>
public sealed class RoadProgress
{
    /// <summary>Metres further along the road that count as progress.</summary>
    public const float STEP = 1f;

    /// <summary>
    /// A move between two looks beyond what any truck drives in the time between them is a jump (a
    /// truck put back, a new road), not driving: this many metres per second…
    /// </summary>
    private const float JUMP_SPEED = 60f;
    /// <summary>…plus this many metres.</summary>
    private const float JUMP_MARGIN = 5f;

    private double _lastPercent = double.NaN;
    private float _lastTime;
    private double _sinceMark;
    private float _markTime;

    /// <summary>Seconds since the last progress, at game time <paramref name="now"/>.</summary>
    public float StalledFor(float now) => now - _markTime;

    /// <summary>Starts counting afresh from <paramref name="percent"/> of the road.</summary>
    public void Restart(double percent, float now)
    {
        _lastPercent = percent;
        _lastTime = now;
        _sinceMark = 0;
        _markTime = now;
    }

    /// <summary>Takes the truck's percent along a road <paramref name="length"/> metres long; a loop's seam is crossed the short way.</summary>
    public void Observe(double percent, double length, bool closed, float now)
    {
        if (double.IsNaN(_lastPercent))
        {
            Restart(percent, now);
            return;
        }
        double step = (percent - _lastPercent) * length;
        if (closed) step = Math.IEEERemainder(step, length);
        float elapsed = now - _lastTime;
        _lastPercent = percent;
        _lastTime = now;
        if (Math.Abs(step) > JUMP_MARGIN + JUMP_SPEED * elapsed) return;
        _sinceMark += step;
        if (_sinceMark < STEP) return;
        _sinceMark = 0;
        _markTime = now;
    }
}
