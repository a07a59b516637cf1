namespace RigCrush.Game.Maps;

using System.Globalization;
using System.Numerics;
using RigCrush.Game.Scenes.Templates;
using Math = System.Math;

/// <summary>
/// The first check of a map file, before anything is computed from it: every number finite and
/// within a range a map could mean, and every count capped, so that no file can make the game
/// build for minutes, run out of memory or feed infinities to the physics. Linear in the file's
/// size. Each kind of problem is named once, at its first occurrence.
/// </summary>
public static class MapFileBounds
{
    /// <summary>Largest map file read, in bytes.</summary>
    public const int MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>Metres from the origin any position may lie.</summary>
    public const float MAX_COORDINATE = 10_000f;

    /// <summary>Longest road, measured along its control points.</summary>
    public const float MAX_ROAD_LENGTH = 8_000f;

    public const int MAX_ROAD_POINTS = 200;
    public const int MAX_OBJECT_ENTRIES = 1_000;
    public const int MAX_PLACED_COPIES = 10_000;
    public const int MAX_TRAFFIC_PATHS = 50;
    public const int MAX_TRAFFIC_CARS = 200;
    public const int MAX_TRAFFIC_POINTS = 200;
    public const int MAX_START_SLOTS = 16;

    /// <summary>Scenery per 100 m and side, and all scenery a road may carry (trees, rocks, houses, fences).</summary>
    public const float MAX_SCENERY_DENSITY = 20f;
    public const int MAX_SCENERY_ITEMS = 3_000;

    /// <summary>Degrees a rotation may name.</summary>
    public const float MAX_ANGLE = 3_600f;

    public static List<string> Check(MapFile map)
    {
        var problems = new List<string>();
        var check = new Checker(problems);
        // JSON may put null where a list holds objects or names; the reader lets it through.
        if (NullAt(map.objects) is { } o) problems.Add($"objects[{o}]: expected an object, not null");
        if (NullAt(map.traffic) is { } t) problems.Add($"traffic[{t}]: expected an object, not null");
        else for (int i = 0; i < map.traffic.Count; i++)
            if (NullAt(map.traffic[i].cars) is { } c) problems.Add($"traffic[{i}].cars[{c}]: expected a car's name, not null");
        if (NullAt(map.botPos) is { } b) problems.Add($"botPos[{b}]: expected an object, not null");
        if (problems.Count > 0) return problems;

        check.Range("allowedDeviationFromPath", map.allowedDeviationFromPath, 0f, MAX_COORDINATE);
        check.Range("road.width", map.road.width, 0f, MAX_COORDINATE);
        float roadLength = check.Points("road.points", map.road.points, MAX_ROAD_POINTS, map.road.closed);
        if (roadLength > MAX_ROAD_LENGTH)
            problems.Add($"road: {Number(roadLength)} m long, longer than the {Number(MAX_ROAD_LENGTH)} m a map may be");
        check.Position("playerSpawnPos", map.playerSpawnPos);

        if (map.scenery is { } scenery)
        {
            int before = problems.Count;
            check.Range("scenery.trees", scenery.trees, 0f, MAX_SCENERY_DENSITY);
            check.Range("scenery.houses", scenery.houses, 0f, MAX_SCENERY_DENSITY);
            // Trees bring a third as many rocks; fences stand every few metres on both sides.
            float perSide = problems.Count > before ? 0f : roadLength / 100f * (scenery.trees * 4f / 3f + scenery.houses);
            float items = 2f * perSide + (scenery.fences ? 2f * roadLength / FenceProp.LENGTH : 0f);
            if (items > MAX_SCENERY_ITEMS)
                problems.Add($"scenery: about {MathF.Round(items)} trees, rocks, houses and fences on this road, more than {MAX_SCENERY_ITEMS}");
        }

        check.Count("objects", map.objects.Count, MAX_OBJECT_ENTRIES);
        long copies = 0;
        for (int i = 0; i < map.objects.Count && i < MAX_OBJECT_ENTRIES; i++)
        {
            var obj = map.objects[i];
            string where = $"objects[{i}]";
            if (obj.along is { } along) check.Range(where + ".along", along, -MAX_ROAD_LENGTH, MAX_ROAD_LENGTH);
            check.Range(where + ".side", obj.side, -MAX_COORDINATE, MAX_COORDINATE);
            check.Range(where + ".spacing", obj.spacing, -MAX_ROAD_LENGTH, MAX_ROAD_LENGTH);
            if (obj.position is { } position) check.Position(where + ".position", position);
            check.Angles(where + ".rotation", obj.rotation);
            copies += Math.Max(obj.count, 0);
        }
        if (copies > MAX_PLACED_COPIES) problems.Add($"objects: {copies} placed copies in all, more than {MAX_PLACED_COPIES}");

        check.Count("traffic", map.traffic.Count, MAX_TRAFFIC_PATHS);
        long cars = 0;
        for (int i = 0; i < map.traffic.Count && i < MAX_TRAFFIC_PATHS; i++)
        {
            var traffic = map.traffic[i];
            string where = $"traffic[{i}]";
            check.Range(where + ".speed", traffic.speed, -MAX_COORDINATE, MAX_COORDINATE);
            if (traffic.lane is { } lane)
            {
                check.Range(where + ".lane.from", lane.from, -MAX_ROAD_LENGTH, MAX_ROAD_LENGTH);
                check.Range(where + ".lane.to", lane.to, -MAX_ROAD_LENGTH, MAX_ROAD_LENGTH);
                check.Range(where + ".lane.side", lane.side, -MAX_COORDINATE, MAX_COORDINATE);
            }
            if (traffic.points is { } points) check.Points(where + ".points", points, MAX_TRAFFIC_POINTS, traffic.closed);
            cars += traffic.cars.Count;
        }
        if (cars > MAX_TRAFFIC_CARS) problems.Add($"traffic: {cars} cars in all, more than {MAX_TRAFFIC_CARS}");

        check.Count("botPos", map.botPos.Count, MAX_START_SLOTS);
        for (int i = 0; i < map.botPos.Count && i < MAX_START_SLOTS; i++)
        {
            check.Range($"botPos[{i}].along", map.botPos[i].along, -MAX_ROAD_LENGTH, MAX_ROAD_LENGTH);
            check.Range($"botPos[{i}].side", map.botPos[i].side, -MAX_COORDINATE, MAX_COORDINATE);
        }
        return problems;
    }

    private static int? NullAt<T>(List<T> items) where T : class
    {
        int at = items.FindIndex(item => item is null);
        return at < 0 ? null : at;
    }

    /// <summary>"1e39" reads as infinity: such a number gets its own words rather than a range.</summary>
    public static string? RangeProblem(double value, double min, double max) =>
        !double.IsFinite(value) ? $"{Number(value)} is not a finite number"
        : value < min || value > max ? $"{Number(value)} is outside {Number(min)} to {Number(max)}"
        : null;

    private static string Number(double value) =>
        double.IsPositiveInfinity(value) ? "infinity" : double.IsNegativeInfinity(value) ? "-infinity" : double.IsNaN(value) ? "NaN"
        : value.ToString(Math.Abs(value) >= 1e7 ? "0.##e0" : "0.##", CultureInfo.InvariantCulture);

    private sealed class Checker(List<string> problems)
    {
        public void Range(string where, float value, float min, float max)
        {
            if (RangeProblem(value, min, max) is { } problem) problems.Add($"{where}: {problem}");
        }

        public void Count(string where, int count, int max)
        {
            if (count > max) problems.Add($"{where}: {count} entries, more than {max}");
        }

        public void Position(string where, Vector3 p)
        {
            foreach (float c in (ReadOnlySpan<float>)[p.X, p.Y, p.Z])
                if (RangeProblem(c, -MAX_COORDINATE, MAX_COORDINATE) is { } problem)
                {
                    problems.Add($"{where}: {problem}");
                    return;
                }
        }

        public void Angles(string where, Vector3 angles)
        {
            foreach (float a in (ReadOnlySpan<float>)[angles.X, angles.Y, angles.Z])
                if (RangeProblem(a, -MAX_ANGLE, MAX_ANGLE) is { } problem)
                {
                    problems.Add($"{where}: {problem}");
                    return;
                }
        }

        /// <summary>Checks ground points and returns the length of the line through them (0 when it is unusable).</summary>
        public float Points(string where, List<Vector2> points, int max, bool closed)
        {
            if (points.Count > max)
            {
                problems.Add($"{where}: {points.Count} points, more than {max}");
                return 0f;
            }
            for (int i = 0; i < points.Count; i++)
                foreach (float c in (ReadOnlySpan<float>)[points[i].X, points[i].Y])
                    if (RangeProblem(c, -MAX_COORDINATE, MAX_COORDINATE) is { } problem)
                    {
                        problems.Add($"{where}[{i}]: {problem}");
                        return 0f;
                    }
            double length = 0;
            for (int i = 1; i < points.Count; i++) length += Vector2.Distance(points[i - 1], points[i]);
            if (closed && points.Count > 2) length += Vector2.Distance(points[^1], points[0]);
            return (float)length;
        }
    }
}
