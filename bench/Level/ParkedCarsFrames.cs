/*
 * Plays a generated map in a fresh headless session and, after a warm-up, samples each frame both
 * as a whole and by engine phase.
 */
namespace RigCrush.Bench.Level;

using RigCrush.Bench.Frame;
using RigCrush.Game.Core;

/// <summary>Frame times while driving the parked- or moving-cars map, the truck short of the first car throughout.</summary>
internal static class ParkedCarsFrames
{
    private const float WarmUpSeconds = 1f;

    public static (FrameSamples frames, PhaseCosts phases, float truckAlong) Measure(int cars, int frames, bool moving)
    {
        using var session = new GameSession(map: ParkedCarsMap.Build(cars, moving));
        var phases = new PhaseCosts(session.Host.Engine);
        session.Play();
        session.Host.Advance(WarmUpSeconds);
        var samples = new FrameSamples($"{cars} {(moving ? "moving" : "parked")} cars", frames);
        for (int i = 0; i < frames; i++)
        {
            // The phase marks enclose the samples, so their bookkeeping stays out of the sampled
            // frame time.
            phases.BeginFrame();
            samples.BeginFrame();
            session.Host.Frame();
            samples.EndFrame();
            phases.EndFrame();
        }
        // Fraction of the road driven times its length gives metres, to compare with
        // FirstCarAlong.
        return (samples, phases, (float)KTBehaviour.player.projector!.percent * ParkedCarsMap.RoadLength(cars, moving));
    }
}
