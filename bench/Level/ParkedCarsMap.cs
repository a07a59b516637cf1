namespace RigCrush.Bench.Level;

using System.Globalization;
using System.Text;
using RigCrush.Game.Maps;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// A straight road map written in code with <c>cars</c> sedans beyond where the truck gets to in
/// the measured frames, so the frame pays for them, not for smashing them: parked in rows across
/// the road, or moving, as traffic loops of up to 50 cars each.
/// </summary>
internal static class ParkedCarsMap
{
    public const float FirstCarAlong = 400f;
    private const float RowSpacing = 7f, EndMargin = 40f, Width = 30f;
    private static readonly float[] Sides = [-12f, -8f, -4f, 0f, 4f, 8f, 12f];
    private const int MaxCopiesPerEntry = 200; // what a map file's "count" allows
    private const int CarsPerLoop = 50;
    private const float LoopCarSpacing = 12f, LoopGap = 20f;
    private const float LoopLength = CarsPerLoop * LoopCarSpacing / 2f;

    public static Prefab Build(int cars, bool moving)
    {
        string name = moving ? $"Traffic{cars}" : $"Parked{cars}";
        var result = MapFileReader.Parse(name + ".json", Json(cars, moving), raceTrack: false);
        if (!result.ok) throw new InvalidOperationException($"{name}: {string.Join("; ", result.problems)}");
        var (map, road) = (result.map!, result.road!);
        if (moving) FillLoops(map, cars);
        return new Prefab(name, () => MapBuilder.Build(name, map, road));
    }

    public static float RoadLength(int cars, bool moving) => FirstCarAlong + EndMargin + (moving
        ? (Loops(cars) + Sides.Length - 1) / Sides.Length * (LoopLength + LoopGap)
        : (cars + Sides.Length - 1) / Sides.Length * RowSpacing);

    private static int Loops(int cars) => (cars + CarsPerLoop - 1) / CarsPerLoop;

    private static string Json(int cars, bool moving)
    {
        float length = RoadLength(cars, moving);
        var objects = new List<string>();
        var traffic = new List<string>();
        if (moving) Loops(cars, traffic);
        else Rows(cars, objects);
        objects.Add("{ \"template\": \"Finish\", \"along\": -14 }");
        var json = new StringBuilder();
        json.Append(Invariant($"{{ \"road\": {{ \"points\": [[0, 0], [0, {length}]], \"width\": {Width} }}, "));
        json.Append("\"playerSpawnPos\": [0, 0.3, 8], \"carDestructionGoal\": 1, \"objects\": [");
        json.AppendJoin(", ", objects);
        json.Append("], \"traffic\": [");
        json.AppendJoin(", ", traffic);
        json.Append("] }");
        return json.ToString();
    }

    private static void Loops(int cars, List<string> traffic)
    {
        for (int k = 0, left = cars; left > 0; k++, left -= CarsPerLoop)
        {
            float from = FirstCarAlong + k / Sides.Length * (LoopLength + LoopGap);
            traffic.Add(Invariant($"{{ \"lane\": {{ \"from\": {from}, \"to\": {from + LoopLength}, \"side\": {Math.Abs(Sides[k % Sides.Length]) + 1f} }}, \"speed\": 8, \"cars\": [\"Sedan\"] }}"));
        }
    }

    /// <summary>
    /// A map file may carry a few hundred moving cars; the scale run wants more, so the file names one
    /// car per loop and the loops are filled once it has been read and checked.
    /// </summary>
    private static void FillLoops(MapFile map, int cars)
    {
        for (int k = 0, left = cars; left > 0; k++, left -= CarsPerLoop)
        {
            var loop = map.traffic[k].cars;
            while (loop.Count < Math.Min(CarsPerLoop, left)) loop.Add(loop[0]);
        }
    }

    private static void Rows(int cars, List<string> objects)
    {
        for (int s = 0; s < Sides.Length; s++)
        {
            int inColumn = cars / Sides.Length + (s < cars % Sides.Length ? 1 : 0);
            for (int first = 0; first < inColumn; first += MaxCopiesPerEntry)
            {
                int count = Math.Min(MaxCopiesPerEntry, inColumn - first);
                objects.Add(Invariant($"{{ \"template\": \"Sedan\", \"along\": {FirstCarAlong + first * RowSpacing}, \"side\": {Sides[s]}, \"count\": {count}, \"spacing\": {RowSpacing} }}"));
            }
        }
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
