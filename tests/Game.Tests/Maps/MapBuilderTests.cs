/*
 * Runs every map file found in the levels and races folders through the real loading path and
 * compares the resulting scene with the file's own data. ShippedMaps supplies a folder and an
 * index, and Build turns them into the parsed file, its road and the live map that each test then
 * inspects. The expected values are worked out from the file and the road, so a new or edited map
 * needs no change here. Each test builds its own map in its own GameSceneHost, which Dispose
 * closes.
 */
namespace RigCrush.Game.Tests.Maps;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using Xunit;
using Math = System.Math;

/// <summary>Each shipped map file, built into the game as a new level builds it, holds what the file describes.</summary>
public sealed class MapBuilderTests : IDisposable
{
    /// <summary>
    /// Metres of slack for float rounding when positions and distances are compared.
    /// </summary>
    private const float CLOSE = 1e-3f;

    private readonly GameSceneHost _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// An index is a file's place in the scan, not a number read from its name. Build scans the
    /// same folder again and takes files[index], so both must see the same order.
    /// </summary>
    public static TheoryData<string, int> ShippedMaps()
    {
        var data = new TheoryData<string, int>();
        foreach (var folder in (MapFolder[])[MapFolder.levels, MapFolder.races])
        {
            int count = MapFolder.Scan(Path.Combine(Resources.ContentRoot, folder.contentFolder)).files.Count;
            for (int i = 0; i < count; i++) data.Add(folder.contentFolder, i);
        }
        return data;
    }

    /// <summary>
    /// The file registered under <paramref name="index"/> (its place among the folder's files in index
    /// order), and the map built from it as the game's current map after its first frame.
    /// </summary>
    private (MapFile file, MapRoad road, Map map) Build(string folder, int index)
    {
        var mapFolder = folder == MapFolder.races.contentFolder ? MapFolder.races : MapFolder.levels;
        var result = MapFileReader.Read(MapFolder.Scan(Path.Combine(Resources.ContentRoot, folder)).files[index], mapFolder.raceTracks);
        // Checked before the map is used: a refused file has no map, and the null-forgiving reads
        // in the return rely on this.
        Assert.Empty(result.problems);
        // The order matters: mapLast names the prefab before the reset, and the map is read only
        // after a frame has run.
        KTBehaviour.resourcesManager.mapLast = Resources.Load<Prefab>(mapFolder.resourcePath + "Map" + index);
        _scene.Game.Reset();
        _scene.Host.Frame();
        return (result.map!, result.road!, _scene.Map);
    }

    /// <summary>
    /// One entry for each copy, in file order with the copies of an object together: three sedans
    /// and a finish give sedan 0, 1, 2 and then finish 0.
    /// </summary>
    private static IEnumerable<(MapObjectFile obj, int copy)> Placements(MapFile file) =>
        file.objects.SelectMany(o => Enumerable.Range(0, o.count).Select(copy => (o, copy)));

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void A_map_has_its_flags_goal_road_and_start(string folder, int index)
    {
        var (file, road, map) = Build(folder, index);

        Assert.Equal((file.mapBonus, file.mapPlane, file.carDestructionGoal), (map.mapBonus, map.mapPlane, map.carDestructionGoal));
        var path = map.path!;
        Assert.Equal(file.playerSpawnPos, path.playerSpawnPos);
        Assert.Equal(file.allowedDeviationFromPath, path.allowedDeviationFromPath);
        Assert.Same(path.GetComponent<Spline>(), path.spline);
        // The length the reader worked out and that of the spline in the scene must agree, since
        // the other tests use the file's road to place and measure things on the map.
        Assert.Equal(road.length, (float)path.spline!.Length, 0.01f);
        // Start slots and a bots root exist on race tracks only; a level map must have an empty
        // array and a null root.
        Assert.Equal(file.isRaceTrack ? file.botPos.Count : 0, map.botPos.Length);
        Assert.Equal(file.isRaceTrack, map.rootBots is not null);
        _scene.Host.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_placed_object_stands_where_the_file_puts_it_with_its_fields(string folder, int index)
    {
        var (file, road, map) = Build(folder, index);
        var placed = map.transform.Find("Objects")!;
        var expected = Placements(file).ToArray();

        // The counts must match first, because the loop pairs placement i with child i.
        Assert.Equal(expected.Length, placed.childCount);
        for (int i = 0; i < expected.Length; i++)
        {
            var (obj, copy) = expected[i];
            var instance = placed.GetChild(i);
            Assert.Equal(obj.template, instance.sceneObject.name);
            // Copies step along the road from the first one: along 60 with a spacing of 10 gives
            // 60, 70 and 80 m. An object without along has a fixed position in the world instead.
            var at = obj.along is { } along ? road.Spot(along + copy * obj.spacing, obj.side).position : obj.position!.Value;
            Assert.True(Vector3.Distance(at, instance.position) < CLOSE, $"{obj.template} #{i} at {instance.position}, not {at}");
            Assert.Equal(obj.moving is not null, instance.GetComponent<MovingCar>() is not null);
        }
        // A Cash object whose file sets no value is worth the template's default.
        int CashOf(MapObjectFile o) => o.fields?.TryGetValue("value", out var v) == true ? v.GetInt32() : CashStackTemplate.DEFAULT_VALUE;
        Assert.Equal(Placements(file).Where(p => p.obj.template == "Cash").Sum(p => CashOf(p.obj)),
            placed.GetComponentsInChildren<Collectible>().Sum(c => c.value));
        // Speeds are compared as sorted lists, so every copy of a moving car must carry its file's
        // speed, whatever order the components are found in.
        Assert.Equal(Placements(file).Where(p => p.obj.moving is not null).Select(p => p.obj.moving!["moveSpeed"].GetSingle()).Order(),
            placed.GetComponentsInChildren<MovingCar>().Select(c => c.moveSpeed).Order());
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Traffic_cars_ride_their_path_and_every_car_counts(string folder, int index)
    {
        var (file, road, map) = Build(folder, index);
        var traffic = map.transform.Find("Traffic")!;

        Assert.Equal(file.traffic.Count, traffic.childCount);
        for (int i = 0; i < file.traffic.Count; i++)
        {
            var path = traffic.GetChild(i);
            var spline = path.GetComponent<Spline>()!;
            // The children of a traffic path are its cars, in the order the file lists them.
            Assert.Equal(file.traffic[i].cars, Enumerable.Range(0, path.childCount).Select(c => path.GetChild(c).sceneObject.name));
            foreach (var follower in path.GetComponentsInChildren<SplineFollower>())
            {
                Assert.Same(spline, follower.spline);
                Assert.Equal(file.traffic[i].speed, follower.followSpeed);
                Assert.Equal(file.traffic[i].bothWay, follower.GetComponent<CarPathFollower>()!.bothWay);
                // Projecting the car onto the spline and evaluating there gives the nearest point
                // of the path, so a car more than 1 cm beside its lane fails.
                Assert.True(Vector3.Distance(spline.EvaluatePosition(spline.Project(follower.transform.position)), follower.transform.position) < 0.01f);
            }
        }
        // Placed cars count once per copy, and traffic cars are added by lane. The total must
        // equal the smashable vehicles on the whole map, so a car without the component or with a
        // second one shows up.
        int cars = Placements(file).Count(p => LevelTemplates.Find(p.obj.template)!.kind == LevelTemplateKind.Car) + file.traffic.Sum(t => t.cars.Count);
        Assert.Equal(cars, map.GetComponentsInChildren<VehicleDestructible>().Length);
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void The_road_surface_follows_the_path_and_the_scenery_keeps_off_it(string folder, int index)
    {
        var (_, road, map) = Build(folder, index);
        var surface = map.transform.Find("Road/Asphalt")!.GetComponent<MeshRenderer>()!.mesh!;

        // Half the width is the road's edge, with 5 cm to spare: on a 12 m road no vertex may lie
        // beyond 6.05 m from the path.
        foreach (var vertex in surface.vertices)
            Assert.True(road.DistanceTo(vertex) <= road.width / 2f + 0.05f, $"asphalt at {vertex} is off the road");
        // From end to end (or all the way round) without a gap: the vertices' places along the road.
        var along = surface.vertices.ToArray().Select(v => road.path.Project(v) * road.length).Order().ToArray();
        // On a loop the last gap runs over the seam: with 100 m of road and vertices from 1 to 99
        // m it is 2 m. On an open road it is the longer bare piece at either end.
        double ends = road.closed ? along[0] + road.length - along[^1] : Math.Max(along[0], road.length - along[^1]);
        Assert.True(along.Zip(along.Skip(1), (a, b) => b - a).Append(ends).Max() < 3.0, "the asphalt has a gap");
        var scenery = map.transform.Find("Scenery");
        if (scenery is null) return;
        for (int i = 0; i < scenery.childCount; i++)
        {
            var thing = scenery.GetChild(i);
            // This measures the thing's own position, 2 m beyond the edge; how far its solid boxes
            // reach is checked in the next test.
            Assert.True(road.DistanceTo(thing.position) > road.width / 2f + 2f, $"{thing.sceneObject.name} at {thing.position} stands on the road");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Inside_the_road_clearance_the_scenery_topples_and_nothing_solid_stands(string folder, int index)
    {
        var (_, road, map) = Build(folder, index);
        var scenery = map.transform.Find("Scenery");
        if (scenery is null) return;

        foreach (var box in scenery.sceneObject.GetComponentsInChildren<BoxCollider>())
        {
            // Triggers stop nothing, and what belongs to a DestructibleObject gives way, so either
            // may stand inside the clearance.
            if (box.isTrigger || box.GetComponentInParent<DestructibleObject>() is not null) continue;
            // The box's corners on the ground: the nearest of them to the road is its nearest point.
            foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                foreach (float z in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                {
                    // Half the size to each side of the centre gives a corner, and TransformPoint
                    // carries the box's turn and scale, so a rotated house is measured where its
                    // corners really are.
                    var corner = box.transform.TransformPoint(box.center + box.size * new Vector3(x, 0f, z));
                    Assert.True(road.DistanceTo(corner) >= MapFile.SCENERY_CLEARANCE - CLOSE,
                        $"solid {box.sceneObject.name} at {box.transform.position} reaches into the {MapFile.SCENERY_CLEARANCE} m clearance");
                }
        }
    }
}
