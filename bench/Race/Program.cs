using System.Globalization;
using RigCrush.Bench.Race;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Platform.App;
using RigCrush.Platform.Scene;

// Bot quality: every race track raced round after round, the player on the truck's autopilot,
// printing each racer's finish time, the longest any racer was stuck and the contacts between racers.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
int races = args.Length == 2 && args[0] == "--races" && int.TryParse(args[1], out int r) && r > 0 ? r : 2;
const float ROUND_LIMIT_SECONDS = 150f;
Log.MinimumLevel = LogLevel.Error;

var results = new List<RoundResult>();
using (var session = new RaceSession())
{
    for (int t = 0; t < MapTemplates.raceTrackCount; t++)
        for (int race = 0; race < races; race++)
        {
            string name = "Map" + t.ToString(CultureInfo.InvariantCulture);
            session.OpenTrack(name);
            var map = session.Map;
            var finishLine = map.GetComponentInChildren<EndRace>()!;
            double finishPercent = map.path!.spline!.Project(finishLine.transform.position);
            // The bench times every racer home, so the track's own line may not end the round first.
            SceneObject.Destroy(finishLine.sceneObject);
            session.Host.Frame();
            int round = session.Game.GetCurrentRaceRound();
            while (map.bots.Count > 0)
            {
                var (result, order) = new RaceRound(session).Run($"{name} ({map.botPos.Length} slots)", round, finishPercent, ROUND_LIMIT_SECONDS);
                results.Add(result);
                // Out goes the last bot home, or any bot that never came home.
                var outBot = map.bots.LastOrDefault(b => !order.Contains(b.name)) ?? map.bots.First(b => b.name == order.Last(n => n != "player"));
                SceneObject.Destroy(outBot.sceneObject);
                session.Host.Frame();
                session.Game.HomeRace();
                session.Host.Advance(0.2f);
                round++;
            }
        }
}

Console.WriteLine("RigCrush race bench: every track, every round, player on autopilot (headless, 60 fps frames)");
Console.WriteLine();
Console.WriteLine($"{"track",-20}{"round",6}  {"finish times, s (bots by slot, then the player)",-52}{"spread",8}{"stuck",8}{"contacts",10}");
foreach (var x in results)
{
    string times = string.Join(" ", x.racers.Select(p => p.finishSeconds is { } f ? f.ToString("0.0").PadLeft(6) : "   DNF"));
    string spread = x.spread is { } s ? s.ToString("0.0") : "-";
    Console.WriteLine($"{x.track,-20}{x.round,6}  {times,-52}{spread,8}{x.longestStuck,8:0.0}{x.collisions,10}");
}
Console.WriteLine();
bool allHome = results.All(x => x.allFinished);
float worstStuck = results.Max(x => x.longestStuck);
Console.WriteLine($"every racer finished every round: {(allHome ? "yes" : "NO")}; longest stuck: {worstStuck:0.0} s (goal ≤ 3 s); " +
                  $"widest spread: {results.Max(x => x.spread ?? float.PositiveInfinity):0.0} s");
return allHome && worstStuck <= 3f ? 0 : 1;
