namespace RigCrush.Game.Level;

using RigCrush.Platform.Splines;

/// <summary>
/// A projector that also keeps a racer's progress for the standings: the lap, and a race percent
/// that only moves forward and by small steps, so reversing, cutting across or the jump back to 0
/// at the start line never reorders the racers.
/// </summary>
public class RaceSplineProjector : SplineProjector
{
    /// <summary>Steps of a tenth of the path or more are jumps, not driving.</summary>
    private const double MAX_RACE_STEP = 0.1;

    /// <summary>0 when created; the race's arming line sets it to 1 once.</summary>
    public int lap;

    /// <summary>The last percent accepted as race progress.</summary>
    public double lastRacePercent;

    /// <summary>The current percent when it moved forward by less than a tenth of the path since the last accepted one; else the last accepted one.</summary>
    public double GetRacePercent()
    {
        double step = percent - lastRacePercent;
        if (step > 0 && step < MAX_RACE_STEP) lastRacePercent = percent;
        return lastRacePercent;
    }

    /// <summary>Where a racer stands in the race: its race percent plus its lap; a projector without the racing additions ranks by its plain percent.</summary>
    public static double ProgressOf(SplineProjector racer) =>
        racer is RaceSplineProjector race ? race.GetRacePercent() + race.lap : racer.percent;
}
