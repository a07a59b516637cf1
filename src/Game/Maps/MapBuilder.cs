namespace RigCrush.Game.Maps;

using System.Numerics;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;

/// <summary>
/// Turns a checked map file into the map's hierarchy: the <see cref="Map"/> root with the road
/// (its path, surfaces and the <see cref="PlayerPath"/>), the ground, the placed objects, the
/// traffic, the race's start slots and the roadside scenery.
/// </summary>
public sealed class MapBuilder
{
    /// <summary>Scenery keeps this far from a foam pit's entrance: the pool, its ramp and its airliner.</summary>
    private const float FOAM_PIT_CLEARANCE = 45f;

    private readonly MapFile _file;
    private readonly MapRoad _road;
    private readonly MapTheme _theme;
    private readonly Dictionary<string, int> _variants = new();

    private MapBuilder(MapFile file, MapRoad road)
    {
        (_file, _road) = (file, road);
        _theme = MapTheme.Find(file.theme)!;
    }

    /// <param name="road">The road of <paramref name="file"/>, as its check made it.</param>
    public static SceneObject Build(string name, MapFile file, MapRoad road) => new MapBuilder(file, road).Build(name);

    private SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        var map = root.AddComponent<Map>();
        map.mapBonus = _file.mapBonus;
        map.mapPlane = _file.mapPlane;
        map.carDestructionGoal = _file.carDestructionGoal;
        var t = root.transform;
        Road(t);
        MapGround.Build(_road, _theme, t);
        var reserved = Objects(Group("Objects", t));
        Traffic(Group("Traffic", t));
        if (_file.isRaceTrack)
        {
            map.botPos = StartSlots(Group("BotPos", t), Group("Grid", t));
            map.rootBots = Group("Bots", t);
        }
        if (_file.scenery is { } scenery) MapSceneryBuilder.Build(scenery, _road, _theme, Group("Scenery", t), reserved);
        return root;
    }

    private static Transform Group(string name, Transform parent) => SceneObject.Create(name, parent).transform;

    private void Road(Transform parent)
    {
        var road = SceneObject.Create("Road", parent);
        road.AddComponent(new Spline { localPoints = MapRoad.Ground(_file.road.points), closed = _file.road.closed });
        road.AddComponent(new PlayerPath { playerSpawnPos = _file.playerSpawnPos, allowedDeviationFromPath = _file.allowedDeviationFromPath });
        MapRoadMesh.AddSurfaces(_road, road.transform, Paints.Flat(_theme.road), Paints.Flat(_theme.line), Paints.Flat(_theme.kerb), Paints.White);
    }

    /// <returns>The ground circles the scenery must leave free.</returns>
    private List<(Vector2, float)> Objects(Transform parent)
    {
        var reserved = new List<(Vector2, float)>();
        foreach (var obj in _file.objects)
        {
            var template = LevelTemplates.Find(obj.template)!;
            for (int copy = 0; copy < obj.count; copy++)
            {
                var (position, heading) = obj.along is { } along ? _road.Spot(along + copy * obj.spacing, obj.side) : (obj.position!.Value, Quaternion.Identity);
                var instance = Place(template, position, heading * Rotation.Euler(obj.rotation), parent);
                MapFields.Apply(instance, template.fieldTypes, obj.fields);
                if (obj.moving is not null)
                {
                    instance.AddComponent<MovingCar>();
                    MapFields.Apply(instance, [typeof(MovingCar)], obj.moving);
                }
                if (obj.waypoints is { } waypoints && instance.GetComponent<Spaceship>() is { } ship) Flight(ship, position, waypoints);
                if (template.kind is LevelTemplateKind.FoamPit or LevelTemplateKind.FoamPitPlane)
                    reserved.Add((new Vector2(position.X, position.Z), FOAM_PIT_CLEARANCE));
            }
        }
        return reserved;
    }

    /// <summary>A transporter rests where it was placed and flies to the waypoints in order.</summary>
    private void Flight(Spaceship ship, Vector3 rest, List<MapWaypointFile> waypoints)
    {
        ship.vehicleMovementTargets = [rest];
        foreach (var point in waypoints) ship.vehicleMovementTargets.Add(_road.Spot(point.along, point.side).position + new Vector3(0f, point.height, 0f));
    }

    private void Traffic(Transform parent)
    {
        foreach (var traffic in _file.traffic)
        {
            var path = SceneObject.Create("TrafficPath", parent);
            var spline = path.Attach(new Spline { localPoints = MapTrafficPath.Points(traffic, _road)!, closed = MapTrafficPath.Closed(traffic) });
            for (int i = 0; i < traffic.cars.Count; i++)
            {
                var car = Place(LevelTemplates.Find(traffic.cars[i])!, Vector3.Zero, Quaternion.Identity, path.transform);
                var follower = car.Attach(new SplineFollower { spline = spline, followSpeed = traffic.speed, wrapMode = SplineWrap.Loop });
                // Where the car will start, so it is never anywhere else, not even for the first step.
                follower.SetPercent((double)i / traffic.cars.Count);
                car.AddComponent(new CarPathFollower { bothWay = traffic.bothWay });
            }
        }
    }

    /// <returns>The bots' start slots, under <paramref name="parent"/>; their painted boxes, and the player's, go under <paramref name="grid"/>.</returns>
    private Transform[] StartSlots(Transform parent, Transform grid)
    {
        var slots = new Transform[_file.botPos.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var (position, heading) = _road.Spot(_file.botPos[i].along, _file.botPos[i].side);
            var slot = SceneObject.Create("Slot" + i, parent);
            // At the height the player's truck starts at, so every racer drops onto the road alike.
            slot.transform.SetLocalPositionAndRotation(position with { Y = _file.playerSpawnPos.Y }, heading);
            GridBox(position, heading, grid);
            slots[i] = slot.transform;
        }
        GridBox(_file.playerSpawnPos with { Y = 0f }, Quaternion.Identity, grid);
        return slots;
    }

    /// <summary>The painted box a racer lines up in.</summary>
    private static void GridBox(Vector3 position, Quaternion heading, Transform parent)
    {
        var box = SceneObject.Create("GridBox", parent);
        box.transform.SetLocalPositionAndRotation(position, heading);
        foreach (float x in (ReadOnlySpan<float>)[-1.7f, 1.7f])
            Parts.Box("Side", Paints.White, new Vector3(x, 0.05f, 0f), new Vector3(0.2f, 0.02f, 7.5f), box.transform);
        Parts.Box("Front", Paints.White, new Vector3(0f, 0.05f, 3.75f), new Vector3(3.6f, 0.02f, 0.25f), box.transform);
    }

    private SceneObject Place(LevelTemplate template, Vector3 position, Quaternion rotation, Transform parent)
    {
        int variant = _variants.GetValueOrDefault(template.name);
        _variants[template.name] = variant + 1;
        var obj = template.Build(new LevelTemplateContext(_theme, variant));
        obj.transform.SetParent(parent, worldPositionStays: false);
        obj.transform.SetLocalPositionAndRotation(position, rotation);
        return obj;
    }
}
