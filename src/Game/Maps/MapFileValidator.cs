/*
 * Collects what is wrong with a parsed map in one pass, and hands out the built road only when
 * that list stays empty. Validate drives the rest: number bounds first, then the road, the truck's
 * start, the placed objects and the traffic, and last the rules for a level or a race. The steps
 * share two things passed along as arguments, the problem list and a tally of placed template
 * kinds, and the closing rules read that tally, so they must run after everything is counted. A
 * road that cannot be built is null, and checks that need one are then skipped while the others
 * still report.
 */
namespace RigCrush.Game.Maps;

using System.Globalization;
using System.Numerics;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Splines;
using Math = System.Math;

/// <summary>
/// Whether a parsed map file makes a playable map: a road that is wide enough, long enough and
/// never folds or runs over itself; a start on the road facing the way the truck starts; known
/// templates with settable fields placed on the road; a finish (or a race's lines and slots); a
/// destruction goal the map's cars can meet; and flags that match what is placed.
/// </summary>
public static class MapFileValidator
{
    /// <summary>
    /// Both width limits are themselves allowed: 6 m and 30 m pass, 5.9 m does not.
    /// </summary>
    public const float MIN_ROAD_WIDTH = 6f;
    public const float MAX_ROAD_WIDTH = 30f;
    public const float MIN_ROAD_LENGTH = 60f;

    /// <summary>The truck always starts facing +Z; the road there must roughly agree.</summary>
    private const float START_HEADING_TOLERANCE = 30f;

    /// <summary>Traffic this close to the start would run into the parked truck's wheels before the level begins.</summary>
    private const float TRAFFIC_CLEARANCE = 20f;

    /// <summary>
    /// Least distance in metres between a race start slot and the truck's start or another slot;
    /// exactly 3 m passes.
    /// </summary>
    private const float SLOT_CLEARANCE = 3f;
    /// <summary>
    /// Limits the copies made by one object entry, not the number of objects on the map.
    /// </summary>
    private const int MAX_COPIES = 200;
    private const int MAX_WAYPOINTS = 16;
    private const float MAX_WAYPOINT_HEIGHT = 300f;
    private const float MAX_TRAFFIC_SPEED = 30f;

    /// <summary>
    /// Returns a road exactly when the problem list is empty, so a caller may test either. The
    /// order matters: Bounds, then road, then what stands on it, then the rules that read the
    /// finished counts.
    /// </summary>
    public static (MapRoad? road, List<string> problems) Validate(MapFile map, bool raceTrack)
    {
        // Out-of-range numbers and counts first: nothing is computed from a file that has them.
        var problems = MapFileBounds.Check(map);
        if (problems.Count > 0) return (null, problems);
        if (MapTheme.Find(map.theme) is null)
            problems.Add($"theme: unknown theme '{map.theme}' (known: {string.Join(", ", MapTheme.names)})");
        // Written as a negated comparison so that NaN fails too; a plain "<= 0" would let it
        // through.
        if (!(map.allowedDeviationFromPath > 0f))
            problems.Add($"allowedDeviationFromPath: must be above 0, not {Number(map.allowedDeviationFromPath)}");
        // Null here does not end the check: field, count and flag problems are still gathered, so
        // the map's author sees them together with the road's.
        var road = Road(map.road, problems);
        if (road is not null) Spawn(map, road, problems);

        // Filled by PlacedObject and Traffic, read by RaceRules or LevelRules. A kind that was
        // never placed has no entry and reads as 0.
        var counts = new Dictionary<LevelTemplateKind, int>();
        for (int i = 0; i < map.objects.Count; i++) PlacedObject(map.objects[i], $"objects[{i}]", road, counts, problems);
        for (int i = 0; i < map.traffic.Count; i++) Traffic(map.traffic[i], $"traffic[{i}]", map, road, counts, problems);
        if (raceTrack) RaceRules(map, road, counts, problems);
        else LevelRules(map, counts, problems);
        return (problems.Count == 0 ? road : null, problems);
    }

    /// <summary>
    /// Gives null when the points make no road or one that is too short. A road with a bad width, a
    /// fold or an overlap is still returned, so later checks can measure against it; the problem
    /// already listed keeps Validate from handing it out.
    /// </summary>
    private static MapRoad? Road(MapRoadFile file, List<string> problems)
    {
        if (file.width is < MIN_ROAD_WIDTH or > MAX_ROAD_WIDTH)
            problems.Add($"road.width: {Number(file.width)} m is outside {Number(MIN_ROAD_WIDTH)} to {Number(MAX_ROAD_WIDTH)} m");
        MapRoad road;
        try
        {
            road = MapRoad.From(file);
        }
        catch (ArgumentException)
        {
            problems.Add($"road.points: a road needs at least two distinct points, it has {file.points.Count}");
            return null;
        }
        // Leaves before the fold and overlap tests, and a null road also spares the file a string
        // of follow-on problems about objects beyond its end.
        if (road.length < MIN_ROAD_LENGTH)
        {
            problems.Add($"road: {Number(road.length)} m long, shorter than {Number(MIN_ROAD_LENGTH)} m");
            return null;
        }
        if (FoldAt(road) is { } fold) problems.Add($"road: turns too tightly for its {Number(road.width)} m width near {Number(fold)} m along");
        if (OverlapAt(road) is { } overlap) problems.Add($"road: runs over itself near {Number(overlap.a)} m and {Number(overlap.b)} m along");
        return road;
    }

    /// <summary>Where an edge of the road runs backwards: the bend's radius is below half the width there.</summary>
    private static float? FoldAt(MapRoad road)
    {
        // Null until the first station has been passed, as a step needs two stations to compare.
        Vector3? lastLeft = null, lastRight = null;
        foreach (float s in road.Stations(1f))
        {
            var (centre, rotation) = road.Spot(s, 0f);
            var right = Vector3.Transform(Vector3.UnitX, rotation) * (road.width / 2f);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            Vector3 left = centre - right, rightEdge = centre + right;
            // Each edge point must have moved forwards since the last station. With a 10 m wide
            // road on a bend of 4 m radius, a 1 m step of the centre moves the inner edge 1 × (1 −
            // 5/4) = −0.25 m, which is backwards; at a radius of 10 m it moves +0.5 m and passes.
            if (lastLeft is { } l && lastRight is { } r && (Vector3.Dot(left - l, forward) <= 0f || Vector3.Dot(rightEdge - r, forward) <= 0f)) return s;
            (lastLeft, lastRight) = (left, rightEdge);
        }
        return null;
    }

    /// <summary>
    /// Two stretches of road, far apart along it, that come closer than a road's width. Stations go
    /// into a grid of cells as wide as that distance, so each is compared with its neighbours only.
    /// </summary>
    private static (float a, float b)? OverlapAt(MapRoad road)
    {
        var stations = road.Stations(4f).ToArray();
        var points = stations.Select(s => road.Spot(s, 0f).position).ToArray();
        // Points less than three widths apart along the road are near each other anyway and must
        // not count. For a 10 m road, stations over 30 m apart along it may not come within 12 m
        // of each other.
        float apart = 3f * road.width, near = road.width + 2f;
        // Keyed by X and Z only. The cell side equals the distance tested, so two points closer
        // than that lie in the same cell or in touching ones, and the nine cells searched below
        // cannot miss a pair.
        var cells = new Dictionary<(int, int), List<int>>();
        (int, int) Cell(Vector3 p) => ((int)MathF.Floor(p.X / near), (int)MathF.Floor(p.Z / near));
        for (int j = 0; j < points.Length; j++)
        {
            var (cx, cz) = Cell(points[j]);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!cells.TryGetValue((cx + dx, cz + dz), out var earlier)) continue;
                    // The lists hold only stations already passed, since each is added after its
                    // own search; every pair is thus met once, with i before j.
                    foreach (int i in earlier)
                    {
                        float along = stations[j] - stations[i];
                        // A loop is measured the shorter way round. On a 400 m loop, stations 4
                        // and 396 are 392 m apart one way but 8 m across the seam, so they are
                        // neighbours and no overlap.
                        if (road.closed) along = MathF.Min(along, road.length - along);
                        if (along > apart && Vector3.Distance(points[i], points[j]) < near) return (stations[i], stations[j]);
                    }
                }
            if (!cells.TryGetValue((cx, cz), out var here)) cells[(cx, cz)] = here = [];
            here.Add(j);
        }
        return null;
    }

    private static void Spawn(MapFile map, MapRoad road, List<string> problems)
    {
        var spawn = map.playerSpawnPos;
        if (spawn.Y is < 0.1f or > 5f) problems.Add($"playerSpawnPos: height {Number(spawn.Y)} m is outside 0.1 to 5 m");
        float off = road.DistanceTo(spawn);
        // The smaller limit wins: on a 12 m road with an allowed deviation of 4 m, a start 5 m
        // from the centre is refused although it is on the surface.
        if (off > Math.Min(road.width / 2f, map.allowedDeviationFromPath))
            problems.Add($"playerSpawnPos: {Number(off)} m from the road's centre; the truck must start on the road");
        // The heading is taken at the point of the path that the start projects to. Its height is
        // dropped before the angle is measured, so a slope does not count as a turn; a road
        // heading equally along +X and +Z is 45° off and refused.
        var heading = road.path.EvaluateDirection(road.path.Project(spawn));
        float angle = Vectors.Angle(new Vector3(heading.X, 0f, heading.Z), Vector3.UnitZ);
        if (angle > START_HEADING_TOLERANCE)
            problems.Add($"playerSpawnPos: the road there heads {Number(angle)}° away from +Z, the way the truck starts facing");
    }

    private static void PlacedObject(MapObjectFile obj, string where, MapRoad? road, Dictionary<LevelTemplateKind, int> counts, List<string> problems)
    {
        var template = LevelTemplates.Find(obj.template);
        if (template is null)
        {
            problems.Add($"{where}: unknown template '{obj.template}' (known: {string.Join(", ", LevelTemplates.names)})");
            return;
        }
        where += $" ({obj.template})";
        // Comparing the two null tests catches both mistakes at once: they are equal when both
        // values are given and when neither is.
        if (obj.along is null == obj.position is null) problems.Add($"{where}: give either along (on the road) or position (in the world), not both or neither");
        if (obj.count is < 1 or > MAX_COPIES) problems.Add($"{where}: count {obj.count} is outside 1 to {MAX_COPIES}");
        else if (obj.count > 1 && (obj.along is null || obj.spacing == 0f)) problems.Add($"{where}: {obj.count} copies need along and a spacing");
        if (obj.along is { } along && road is not null)
        {
            // Spacing may be negative, hence the smaller and the larger end are both tested.
            // Starting at 50 m, 4 copies at −20 m end at 50 + 3 × −20 = −10 m, which is off the
            // road.
            float first = road.Distance(along), last = first + (obj.count - 1) * obj.spacing;
            if (Math.Min(first, last) < 0f || Math.Max(first, last) > road.length)
                problems.Add($"{where}: along {Number(along)} m{(obj.count > 1 ? $" (to {Number(last)} m)" : "")} leaves the {Number(road.length)} m road");
        }
        if (road is not null && template.solidRadius > 0f) Clearance(obj, template, where, road, problems);
        if (road is not null && template.kind == LevelTemplateKind.Finish && obj.along is { } at) FinishCorridor(at, where, road, problems);
        problems.AddRange(MapFields.Check(template.fieldTypes, obj.fields, where + ".fields"));
        if (obj.moving is not null)
        {
            if (template.kind != LevelTemplateKind.Car) problems.Add($"{where}.moving: only cars can move");
            else problems.AddRange(MapFields.Check([typeof(MovingCar)], obj.moving, where + ".moving"));
        }
        if (obj.waypoints is not null) Waypoints(obj, template, where + ".waypoints", road, problems);
        // Counted even when the object has problems, so that a badly placed Finish is not reported
        // as missing too. A negative count adds 0 rather than lowering the tally; an unknown
        // template has returned above and adds nothing.
        counts[template.kind] = counts.GetValueOrDefault(template.kind) + Math.Max(obj.count, 0);
    }

    private static void Waypoints(MapObjectFile obj, LevelTemplate template, string where, MapRoad? road, List<string> problems)
    {
        if (!template.fieldTypes.Contains(typeof(Spaceship))) problems.Add($"{where}: only a Spaceship flies waypoints");
        if (obj.count != 1) problems.Add($"{where}: a transporter with waypoints is placed once, not {obj.count} times");
        if (obj.waypoints!.Count is < 1 or > MAX_WAYPOINTS) problems.Add($"{where}: {obj.waypoints.Count} waypoints is outside 1 to {MAX_WAYPOINTS}");
        for (int i = 0; i < obj.waypoints.Count; i++)
        {
            var point = obj.waypoints[i];
            // The negated range also refuses a NaN height. Only finite values go on to the road
            // test, which is left out when there is no road.
            if (!float.IsFinite(point.along) || !float.IsFinite(point.side) || point.height is not (>= 0f and <= MAX_WAYPOINT_HEIGHT))
                problems.Add($"{where}[{i}]: along and side must be numbers and height 0 to {Number(MAX_WAYPOINT_HEIGHT)} m");
            else if (road is not null && road.Distance(point.along) is var d && (d < 0f || d > road.length))
                problems.Add($"{where}[{i}]: along {Number(point.along)} m leaves the {Number(road.length)} m road");
        }
    }

    /// <summary>Solid scenery keeps its whole footprint out of the corridor the truck may run in.</summary>
    private static void Clearance(MapObjectFile obj, LevelTemplate template, string where, MapRoad road, List<string> problems)
    {
        // Runs at least once, so an object with a count below 1 still has its position checked.
        for (int copy = 0; copy < Math.Max(obj.count, 1); copy++)
        {
            var position = obj.along is { } along ? road.Spot(along + copy * obj.spacing, obj.side).position : obj.position;
            // Neither along nor position was given, which PlacedObject has already reported.
            if (position is not { } p) return;
            // Distance from the road's centre to the near side of the footprint: a trunk 12 m out
            // with a radius of 2 m reaches to 10 m. The first copy that comes too close ends the
            // loop, giving one problem per object rather than one per copy.
            float edge = road.DistanceTo(p) - template.solidRadius;
            if (edge >= MapFile.SCENERY_CLEARANCE) continue;
            problems.Add($"{where}: solid, and reaches {Number(MathF.Max(edge, 0f))} m from the road's centre; solid scenery keeps "
                + $"{Number(MapFile.SCENERY_CLEARANCE)} m clear (closer in, use TopplingTree or TopplingPole)");
            return;
        }
    }

    /// <summary>The finish spans the whole corridor, so no other stretch of the road may run through it.</summary>
    private static void FinishCorridor(float along, string where, MapRoad road, List<string> problems)
    {
        float at = road.Distance(along);
        var (centre, heading) = road.Spot(at, 0f);
        // Brings a point into the finish's own frame, with X across the road and Z along it, so
        // that the finish becomes an upright box however the road is turned there.
        var toLocal = Quaternion.Inverse(heading);
        // Half the road's width is added on both axes because the stations lie on the centre line,
        // while the road's edge reaches the finish sooner. A 10 m road gives a depth of 6 m either
        // way.
        float across = ArchBuilder.FINISH_WIDTH / 2f + road.width / 2f, deep = road.width / 2f + 1f;
        foreach (float s in road.Stations(2f))
        {
            // Stations this close along the road belong to the stretch the finish stands on and
            // would otherwise be found inside the box.
            if (MathF.Abs(s - at) <= across + deep) continue;
            var local = Vector3.Transform(road.Spot(s, 0f).position - centre, toLocal);
            if (MathF.Abs(local.X) > across || MathF.Abs(local.Z) > deep) continue;
            problems.Add($"{where}: the road passes through the finish again near {Number(s)} m along; the finish spans "
                + $"{Number(MapFile.SCENERY_CLEARANCE)} m either side of the road, so no other stretch may come that close");
            return;
        }
    }

    private static void Traffic(MapTrafficFile traffic, string where, MapFile map, MapRoad? road, Dictionary<LevelTemplateKind, int> counts, List<string> problems)
    {
        if (traffic.lane is null == traffic.points is null) problems.Add($"{where}: give either a lane along the road or points, not both or neither");
        if (traffic.speed is <= 0f or > MAX_TRAFFIC_SPEED) problems.Add($"{where}.speed: {Number(traffic.speed)} m/s is outside 0 to {Number(MAX_TRAFFIC_SPEED)}");
        if (traffic.cars.Count == 0) problems.Add($"{where}.cars: a traffic path needs at least one car");
        foreach (string car in traffic.cars)
            if (LevelTemplates.Find(car)?.kind != LevelTemplateKind.Car)
                problems.Add($"{where}.cars: '{car}' is not a car (cars: {string.Join(", ", CarModels.all.Select(m => m.name))})");
        // Adds traffic cars to those placed as objects, so both count towards the destruction goal
        // in LevelRules.
        counts[LevelTemplateKind.Car] = counts.GetValueOrDefault(LevelTemplateKind.Car) + traffic.cars.Count;
        if (road is null) return;

        if (traffic.lane is { } lane)
        {
            float from = road.Distance(lane.from), to = road.Distance(lane.to);
            // A lane needs length in proportion to its side offset: at 2.5 m it must run at least
            // 2 × 2.5 + 10 = 15 m, so 100 to 112 m is refused. A lane running backwards gives a
            // negative length and fails the same test.
            if (from < 0f || to > road.length || to - from < 2f * lane.side + 10f)
                problems.Add($"{where}.lane: from {Number(lane.from)} to {Number(lane.to)} m must run forwards along the {Number(road.length)} m road, at least {Number(2f * lane.side + 10f)} m");
            if (lane.side <= 0f || lane.side > road.width / 2f)
                problems.Add($"{where}.lane.side: {Number(lane.side)} m must be above 0 and within the road's half width ({Number(road.width / 2f)} m)");
        }
        if (MapTrafficPath.Points(traffic, road) is not { } points) return;
        SplinePath path;
        try
        {
            path = new SplinePath(points, MapTrafficPath.Closed(traffic));
        }
        catch (ArgumentException)
        {
            problems.Add($"{where}.points: a traffic path needs at least two distinct points");
            return;
        }
        var start = map.playerSpawnPos;
        // Measured from the start's place on the ground, so the height the truck spawns at does
        // not add to the distance.
        float nearest = Vector3.Distance(path.EvaluatePosition(path.Project(start)), start with { Y = 0f });
        if (nearest < TRAFFIC_CLEARANCE)
            problems.Add($"{where}: passes {Number(nearest)} m from the truck's start; it must keep {Number(TRAFFIC_CLEARANCE)} m away");
    }

    private static void LevelRules(MapFile map, Dictionary<LevelTemplateKind, int> counts, List<string> problems)
    {
        int Count(LevelTemplateKind kind) => counts.GetValueOrDefault(kind);
        if (map.botPos.Count > 0) problems.Add("botPos: start slots belong to race tracks (content/maps-race), not level maps");
        if (Count(LevelTemplateKind.Finish) != 1) problems.Add($"objects: a level needs exactly one Finish, it has {Count(LevelTemplateKind.Finish)}");
        if (Count(LevelTemplateKind.RaceArming) + Count(LevelTemplateKind.RaceFinish) > 0) problems.Add("objects: RaceArming and RaceFinish belong to race tracks");
        int cars = Count(LevelTemplateKind.Car);
        // A bonus level needs something to collect and its destruction goal is not looked at. In
        // other levels the goal must lie between 1 and the number of cars, so a level without cars
        // cannot pass.
        if (map.mapBonus)
        {
            if (Count(LevelTemplateKind.Collectible) == 0) problems.Add("mapBonus: a bonus level pays its collected cash, but it has no Cash");
        }
        else if (map.carDestructionGoal < 1 || map.carDestructionGoal > cars)
            problems.Add($"carDestructionGoal: {map.carDestructionGoal} must be between 1 and the {cars} cars on the map");
        // The flag and the pit must agree in both directions, which takes the two tests below;
        // more than one pit is accepted.
        bool planePit = Count(LevelTemplateKind.FoamPitPlane) > 0;
        if (map.mapPlane && !planePit) problems.Add("mapPlane: is set, but no FoamPitPlane is placed");
        if (!map.mapPlane && planePit) problems.Add("mapPlane: a FoamPitPlane is placed, so mapPlane must be set");
    }

    private static void RaceRules(MapFile map, MapRoad? road, Dictionary<LevelTemplateKind, int> counts, List<string> problems)
    {
        if (!map.road.closed) problems.Add("road.closed: a race track's road must be a loop");
        if (map.botPos.Count == 0) problems.Add("botPos: a race track needs at least one start slot");
        foreach (var kind in (ReadOnlySpan<LevelTemplateKind>)[LevelTemplateKind.RaceArming, LevelTemplateKind.RaceFinish])
            if (counts.GetValueOrDefault(kind) != 1) problems.Add($"objects: a race track needs exactly one {kind}, it has {counts.GetValueOrDefault(kind)}");
        if (counts.GetValueOrDefault(LevelTemplateKind.Finish) > 0) problems.Add("objects: a race track ends at its RaceFinish, not a Finish");
        // The rules above read only the file and the counts; the slots below need a road to be
        // placed on.
        if (road is null) return;
        // Starts with the truck's own place, put on the ground, so the first slot is already
        // compared with it.
        var taken = new List<Vector3> { map.playerSpawnPos with { Y = 0f } };
        for (int i = 0; i < map.botPos.Count; i++)
        {
            var slot = map.botPos[i];
            if (Math.Abs(slot.along) > road.length || Math.Abs(slot.side) > road.width / 2f)
            {
                problems.Add($"botPos[{i}]: along {Number(slot.along)} m, side {Number(slot.side)} m is off the road");
                // A slot off the road is not added to the taken places, so later slots are not
                // blamed for being near it.
                continue;
            }
            var at = road.Spot(slot.along, slot.side).position;
            if (taken.Any(p => Vector3.Distance(p, at) < SLOT_CLEARANCE))
                problems.Add($"botPos[{i}]: closer than {Number(SLOT_CLEARANCE)} m to the truck's start or another slot");
            // Added even when too close to another, so the slots after it are compared with it as
            // well.
            taken.Add(at);
        }
    }

    /// <summary>
    /// Rounds to at most two decimals and uses a point on every machine, whatever its language: 7.5
    /// gives "7.5" and 6 gives "6".
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
