namespace RigCrush.Game.Tests.Maps;

using System.Text.Json.Nodes;

/// <summary>Small good map files to start from, and a setter for one value at a dotted path ("objects[1].along").</summary>
internal static class MapJson
{
    /// <summary>A 200 m straight level with three sedans in a row and a finish.</summary>
    public const string LEVEL = """
        {
          "road": { "points": [[0, 0], [0, 200]], "width": 12 },
          "playerSpawnPos": [0, 0.3, 8],
          "carDestructionGoal": 2,
          "objects": [
            { "template": "Sedan", "along": 60, "count": 3, "spacing": 10 },
            { "template": "Finish", "along": -10 }
          ]
        }
        """;

    /// <summary>A loop with two start slots behind the truck's, its arming line and its finish line.</summary>
    public const string RACE = """
        {
          "road": { "points": [[0, 0], [0, 100], [60, 140], [120, 100], [120, -100], [60, -140], [0, -100]], "width": 16, "closed": true },
          "playerSpawnPos": [3, 0.3, 24],
          "botPos": [{ "along": 24, "side": -3 }, { "along": 12, "side": 3 }],
          "objects": [
            { "template": "RaceArming", "along": 45 },
            { "template": "RaceFinish", "along": -20 }
          ]
        }
        """;

    /// <summary><paramref name="json"/> with the value at <paramref name="path"/> replaced by (or set to) <paramref name="value"/>, itself JSON.</summary>
    public static string With(string json, string path, string value)
    {
        var root = JsonNode.Parse(json)!;
        var steps = path.Replace("]", "").Split('.', '[');
        JsonNode parent = root;
        for (int i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i])!;
        var node = JsonNode.Parse(value);
        if (parent is JsonArray array) array[int.Parse(steps[^1])] = node;
        else parent.AsObject()[steps[^1]] = node;
        return root.ToJsonString();
    }

    private static JsonNode? Step(JsonNode node, string step) => node is JsonArray array ? array[int.Parse(step)] : node[step];
}
