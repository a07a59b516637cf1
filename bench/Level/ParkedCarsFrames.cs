namespace RigCrush.Bench;

/// <summary>Frame times while driving the parked-cars map, the truck short of the first car throughout.</summary>
internal static class ParkedCarsFrames
{
    private const float WarmUpSeconds = 1f;

    public static (FrameSamples frames, float truckAlong) Measure(int cars, int frames)
    {
        using var session = new GameSession(map: ParkedCarsMap.Build(cars));
        session.Play();
        session.Host.Advance(WarmUpSeconds);
        var samples = new FrameSamples($"{cars} parked cars", frames);
        for (int i = 0; i < frames; i++)
        {
            samples.BeginFrame();
            session.Host.Frame();
            samples.EndFrame();
        }
        return (samples, (float)KTBehaviour.player.projector!.percent * ParkedCarsMap.RoadLength(cars));
    }
}
