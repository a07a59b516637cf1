namespace RigCrush.Bench.Level;

using RigCrush.Bench.Frame;
using RigCrush.Game.Core;

/// <summary>
/// Frames of steady play: a level driven on autopilot, measured after a warm-up, with the bytes
/// each part of the frame allocated. Replayed, the same stretch is played once before in the same
/// session, so what fills once per session (pools, the physics engine's own tables) is full.
/// </summary>
internal static class SteadyPlay
{
    private const float WarmUpSeconds = 2f;

    public static (FrameSamples frames, PhaseCosts phases, string outcome) Measure(int level, string map, int frames, bool replay)
    {
        using var session = new GameSession(level);
        var phases = new PhaseCosts(session.Host.Engine);
        if (replay)
        {
            Stretch(session, frames, phases: null, samples: null);
            // Given up and started again: the same map, built afresh, in a session that has played it.
            session.Game.Lose();
            session.Game.Home();
            session.Host.Frame();
        }
        var samples = new FrameSamples($"steady play, {map}", frames);
        Stretch(session, frames, phases, samples);
        string outcome = session.Game.state == Game.States.Playing ? "still playing" : session.Game.state.ToString();
        return (samples, phases, outcome);
    }

    private static void Stretch(GameSession session, int frames, PhaseCosts? phases, FrameSamples? samples)
    {
        session.Play();
        session.Host.Advance(WarmUpSeconds);
        for (int i = 0; i < frames && session.Game.state == Game.States.Playing; i++)
        {
            phases?.BeginFrame();
            samples?.BeginFrame();
            session.Host.Frame();
            samples?.EndFrame();
            phases?.EndFrame();
        }
    }
}
