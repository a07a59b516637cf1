/*
 * Drives nine level maps on the autopilot and writes a line of figures for each to a text file, as
 * a report rather than a check.
 */
using RigCrush.Platform;
using Xunit;
namespace RigCrush.GameTests.Maps;
public sealed class TmpStats
{
    [Fact]
    public void Stats()
    {
        var lines = new List<string>();
        for (int index = 0; index < 9; index++)
        {
            string file = Path.Combine(Resources.ContentRoot, "maps", $"Map{index}.json");
            var content = MapFileReader.Read(file, raceTrack: false);
            // The stored level is one above the file index: level 1 goes with Map0.
            using var scene = new GameSceneHost(store => store.SetInt("LEVEL1", index + 1));
            var map = scene.Map;
            scene.Host.Advance(0.5f);
            scene.Game.state = Game.States.Playing;
            // With no deviation allowed the truck follows the road by itself.
            map.path!.allowedDeviationFromPath = 0f;
            double t0 = scene.Host.Engine.Time.realtimeSinceStartup;
            int cars = map.GetComponentsInChildren<VehicleDestructible>().Length;
            // False when 200 seconds pass before the player stops driving.
            bool won = scene.Host.RunUntil(() => KTBehaviour.player.stopDriving, 200);
            double t = scene.Host.Engine.Time.realtimeSinceStartup - t0;
            lines.Add($"Map{index} {content.map!.name}: len {content.road!.length:0} m, time {t:0.0} s, smashed {map.currentDestroyedCars}/{cars} goal {map.carDestructionGoal}, cash {map.totalCollectible}, pit {map.landedInFoamPit}, won {won}");
        }
        File.WriteAllLines("/tmp/mapshots/stats.txt", lines);
    }
}
