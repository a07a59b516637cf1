namespace RigCrush.Game.Tests.Maps;

using RigCrush.Game.Core;
using RigCrush.Game.Maps;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Resources;
using Xunit;

/// <summary>
/// Every level map driven end to end, headless: the truck on autopilot at full throttle starts the
/// map, reaches its finish in time and meets its goal: the destruction goal on a normal level,
/// cash on the bonus level, and the foam pit where the map ends in one.
/// </summary>
public sealed class MapDriveThroughTests
{
    /// <summary>Simulated seconds allowed per metre of road, and for starting and stopping.</summary>
    private const float SECONDS_PER_METRE = 1f / 8f;
    private const float SPARE_SECONDS = 10f;

    /// <summary>Every map file by the index it is registered under: its place among the files in index order.</summary>
    public static TheoryData<int> LevelMaps()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelFiles().Count; i++) data.Add(i);
        return data;
    }

    private static List<string> LevelFiles() => MapFolder.Scan(Path.Combine(Resources.ContentRoot, MapFolder.levels.contentFolder)).files;

    [Theory]
    [MemberData(nameof(LevelMaps))]
    public void The_truck_on_autopilot_drives_every_map_to_its_finish_and_meets_its_goal(int index)
    {
        string file = LevelFiles()[index];
        var content = MapFileReader.Read(file, raceTrack: false);
        using var scene = new GameSceneHost(store => store.SetInt(DataManager.LEVEL + "1", index + 1));
        var map = scene.Map;
        Assert.Equal($"Map{index}", map.name);

        // A moment on the home screen first, as a player takes: the truck is parked on its road by then.
        scene.Host.Advance(0.5f);
        scene.Game.state = Game.States.Playing;
        // Always past the allowed deviation: the autopilot steers along the road and drives flat out.
        map.path!.allowedDeviationFromPath = 0f;
        float limit = content.road!.length * SECONDS_PER_METRE + SPARE_SECONDS;
        bool won = scene.Host.RunUntil(() => scene.Game.state == Game.States.Win, limit);

        var player = KTBehaviour.player;
        Assert.True(won, $"{Path.GetFileName(file)}: not won after {limit:0} s, the truck at {player.projector!.percent:P0} of the road in state {scene.Game.state}");
        if (content.map!.mapBonus) Assert.True(map.totalCollectible > 0, $"{Path.GetFileName(file)}: the bonus level paid no cash");
        else Assert.True(map.currentDestroyedCars >= map.carDestructionGoal, $"{Path.GetFileName(file)}: {map.currentDestroyedCars} cars smashed of a goal of {map.carDestructionGoal}");
        bool endsInPit = content.map.objects.Any(o => LevelTemplates.Find(o.template)!.kind is LevelTemplateKind.FoamPit or LevelTemplateKind.FoamPitPlane);
        Assert.Equal(endsInPit, map.landedInFoamPit);
        scene.Host.AssertNoErrors();
    }
}
