namespace RigCrush.Bench.Level;

using RigCrush.Bench.Frame;
using RigCrush.Game.Core;

/// <summary>
/// Frames of steady play: a level driven on autopilot, measured after a warm-up, with the bytes
/// each part of the frame allocated.
/// </summary>
internal static class SteadyPlay
{
    private const float WarmUpSeconds = 2f;

    public static (FrameSamples frames, PhaseCosts phases, string outcome) Measure(int level, string map, int frames)
    {
        using var session = new GameSession(level);
        var phases = new PhaseCosts(session.Host.Engine);
        session.Play();
        session.Host.Advance(WarmUpSeconds);
        var samples = new FrameSamples($"steady play, {map}", frames);
        for (int i = 0; i < frames && session.Game.state == Game.States.Playing; i++)
        {
            phases.BeginFrame();
            samples.BeginFrame();
            session.Host.Frame();
            samples.EndFrame();
            phases.EndFrame();
        }
        string outcome = session.Game.state == Game.States.Playing ? "still playing" : session.Game.state.ToString();
        return (samples, phases, outcome);
    }
}
