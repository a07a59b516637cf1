/*
 * Plays one level in a session of its own and sets the simulated time it covered against the wall
 * time spent, collecting phase costs along the way.
 */
namespace RigCrush.Bench.Level;

using System.Diagnostics;
using RigCrush.Game.Core;

/// <summary>One level map played from the start of play to its end (or the time bound), timed against the wall clock.</summary>
internal sealed record SimulationSpeed(string Map, string Outcome, double SimulatedSeconds, double WallSeconds, PhaseCosts Phases)
{
    public double Ratio => SimulatedSeconds / WallSeconds;

    public static SimulationSpeed Measure(int level, string map, float maxSeconds)
    {
        using var session = new GameSession(level);
        var phases = new PhaseCosts(session.Host.Engine);
        session.Play();
        // Read after Play, so only time simulated from here counts: 3 s now and 63 s at the end
        // give 60.
        double simStart = session.SimulatedSeconds;
        long start = Stopwatch.GetTimestamp();
        bool won = session.RunToEnd(maxSeconds, () =>
        {
            phases.EndFrame();
            phases.BeginFrame();
        });
        double wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        // Not won but still Playing means maxSeconds ran out; any other ending reports the state's
        // name.
        string outcome = won ? "won" : session.Game.state == Game.States.Playing ? "time bound" : session.Game.state.ToString();
        return new SimulationSpeed(map, outcome, session.SimulatedSeconds - simStart, wall, phases);
    }
}
