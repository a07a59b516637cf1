namespace RigCrush.CarelessDrivers;

using RigCrush.Bench.Level;
using RigCrush.Desktop.Automation;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Input;
using RigCrush.Platform.Time;

/// <summary>How one drive of one map went.</summary>
internal sealed record DriveResult(bool finished, string outcome, float seconds, float longestStall);

/// <summary>
/// Plays one level map headless, from the start of play to its finish line: on autopilot (the map's
/// normal time) or with a careless driver at the controls, watching how long the truck goes
/// without getting further along the road.
/// </summary>
internal static class DriveRun
{
    /// <param name="driver">Null drives on autopilot, as the drive-through test does.</param>
    public static DriveResult Run(int mapIndex, CarelessDriver? driver, float maxSeconds)
    {
        using var session = new GameSession(level: mapIndex + 1);
        var host = session.Host;
        host.Advance(0.5f);
        session.Game.state = Game.States.Playing;
        if (driver is null)
        {
            session.Map.path!.allowedDeviationFromPath = 0f;
            host.Input.SetKey(Key.Space, true);
        }
        else driver.Begin(host.Input);

        var player = KTBehaviour.player;
        var road = player.projector!.spline!.Path!;
        var progress = new RoadProgress();
        float start = Time.time, longest = 0f;
        while (!player.stopDriving && session.Game.state == Game.States.Playing && Time.time - start < maxSeconds)
        {
            driver?.Frame(host.Input, Time.time - start, CarelessDriver.AimError(player));
            host.Frame();
            progress.Observe(player.projector.percent, road.Length, road.Closed, Time.time);
            longest = MathF.Max(longest, progress.StalledFor(Time.time));
        }
        driver?.End(host.Input);
        string outcome = player.stopDriving ? "finished" : session.Game.state == Game.States.Playing ? "out of time" : session.Game.state.ToString();
        return new DriveResult(player.stopDriving, outcome, Time.time - start, longest);
    }
}
