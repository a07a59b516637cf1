using System.Globalization;
using System.Text;
using RigCrush.Platform;

namespace RigCrush.Bench;

/// <summary>
/// A straight road map written in code with <c>cars</c> parked sedans in rows across it, all beyond
/// where the truck gets to in the measured frames, so the frame pays for them standing, not smashed.
/// </summary>
internal static class ParkedCarsMap
{
    public const float FirstCarAlong = 400f;
    private const float RowSpacing = 7f, EndMargin = 40f, Width = 30f;
    private static readonly float[] Sides = [-12f, -8f, -4f, 0f, 4f, 8f, 12f];
    private const int MaxCopiesPerEntry = 200; // what a map file's "count" allows

    public static Prefab Build(int cars)
    {
        string name = $"Parked{cars}";
        var result = MapFileReader.Parse(name + ".json", Json(cars), raceTrack: false);
        if (!result.ok) throw new InvalidOperationException($"{name}: {string.Join("; ", result.problems)}");
        var (map, road) = (result.map!, result.road!);
        return new Prefab(name, () => MapBuilder.Build(name, map, road));
    }

    public static float RoadLength(int cars) => FirstCarAlong + (cars + Sides.Length - 1) / Sides.Length * RowSpacing + EndMargin;

    private static string Json(int cars)
    {
        float length = RoadLength(cars);
        var objects = new List<string>();
        for (int s = 0; s < Sides.Length; s++)
        {
            int inColumn = cars / Sides.Length + (s < cars % Sides.Length ? 1 : 0);
            for (int first = 0; first < inColumn; first += MaxCopiesPerEntry)
            {
                int count = Math.Min(MaxCopiesPerEntry, inColumn - first);
                objects.Add(Invariant($"{{ \"template\": \"Sedan\", \"along\": {FirstCarAlong + first * RowSpacing}, \"side\": {Sides[s]}, \"count\": {count}, \"spacing\": {RowSpacing} }}"));
            }
        }
        objects.Add("{ \"template\": \"Finish\", \"along\": -14 }");
        var json = new StringBuilder();
        json.Append(Invariant($"{{ \"road\": {{ \"points\": [[0, 0], [0, {length}]], \"width\": {Width} }}, "));
        json.Append("\"playerSpawnPos\": [0, 0.3, 8], \"carDestructionGoal\": 1, \"objects\": [");
        json.AppendJoin(", ", objects);
        json.Append("] }");
        return json.ToString();
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
