/*
 * Turns one JSON text into a damaged variant for the mutation attacks. Mutate either breaks the
 * raw text or parses it and calls Edit up to three times; Edit picks one node from the list
 * Collect builds, and Replace swaps it through its parent. A single seeded random source drives
 * the choices, so the same seed, inputs and order of calls give the same mutants, and one added
 * draw shifts those after it.
 */
namespace RigCrush.Attack;

using System.Text;
using System.Text.Json.Nodes;

/// <summary>Hostile edits of a JSON document: extreme numbers, blown-up lists, dropped keys, odd texts, broken bytes.</summary>
internal sealed class Mutator(int seed)
{
    /// <summary>
    /// 1e39 overflows a float to infinity, 3.4e38 still just fits, and 2147483648 is one above
    /// int.MaxValue.
    /// </summary>
    private static readonly double[] Extremes = [1e39, -1e39, 3.4e38, -3.4e38, 1e30, 1e9, -1e9, -5000, -1, 0, -0.0, 1e-45, 2147483648, 0.5, 99999];

    private readonly Random _random = new(seed);

    public int Next(int max) => _random.Next(max);

    /// <summary><paramref name="json"/> with one to three hostile edits; now and then the text itself is broken instead.</summary>
    public string Mutate(string json)
    {
        if (_random.NextDouble() < 0.1) return BreakText(json);
        var root = JsonNode.Parse(json)!;
        int edits = 1 + _random.Next(3);
        for (int i = 0; i < edits; i++) Edit(root);
        return root.ToJsonString();
    }

    private void Edit(JsonNode root)
    {
        // Collected afresh for each edit, because the previous one may have removed or added
        // nodes.
        var nodes = new List<JsonNode>();
        Collect(root, nodes);
        var node = nodes[_random.Next(nodes.Count)];
        switch (node)
        {
            case JsonValue value when value.TryGetValue<double>(out double number):
                // Half the time a plausible change (a map that still passes gets built and played), else an extreme.
                Replace(value, JsonValue.Create(_random.Next(2) == 0 ? number * (0.25 + 3 * _random.NextDouble()) : Extremes[_random.Next(Extremes.Length)]));
                break;
            case JsonValue value when value.TryGetValue<string>(out _):
                // The long text runs from 16 to 1,048,576 characters, as the shift is 4 to 20.
                Replace(value, _random.Next(3) switch
                {
                    0 => null,
                    1 => JsonValue.Create(new string('W', 1 << _random.Next(4, 21))),
                    _ => JsonValue.Create("\u0000\u001b[2J\uFFFF"),
                });
                break;
            // Empty lists and objects, like booleans, match no case, so such an edit changes
            // nothing.
            case JsonArray array when array.Count > 0:
                if (_random.Next(2) == 0) array.Clear();
                else
                {
                    // Blow the list up: thousands of copies of one of its items.
                    var item = array[_random.Next(array.Count)];
                    int copies = 1 << _random.Next(3, 17);
                    // A JsonNode can have only one parent, hence a clone per copy; a null item is
                    // added as null.
                    for (int i = 0; i < copies; i++) array.Add(item?.DeepClone());
                }
                break;
            case JsonObject obj when obj.Count > 0:
                var key = obj.ElementAt(_random.Next(obj.Count)).Key;
                if (_random.Next(2) == 0) obj.Remove(key);
                else obj[key] = Extremes[_random.Next(Extremes.Length)];
                break;
        }
    }

    private static void Replace(JsonNode node, JsonNode? with)
    {
        switch (node.Parent)
        {
            case JsonObject obj: obj[node.GetPropertyName()] = with; break;
            case JsonArray array: array[node.GetElementIndex()] = with; break;
        }
    }

    private static void Collect(JsonNode? node, List<JsonNode> into)
    {
        if (node is null) return;
        // The root has no parent to be replaced through, so it is listed only when nothing else
        // was found.
        if (node.Parent is not null) into.Add(node);
        if (node is JsonObject obj) foreach (var (_, child) in obj) Collect(child, into);
        if (node is JsonArray array) foreach (var child in array) Collect(child, into);
        if (into.Count == 0) into.Add(node);
    }

    private string BreakText(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        // The cut counts bytes, so it may split a character, which then decodes to U+FFFD.
        if (_random.Next(2) == 0) return Encoding.UTF8.GetString(bytes, 0, _random.Next(bytes.Length));
        for (int i = 0; i < 8; i++) bytes[_random.Next(bytes.Length)] = (byte)_random.Next(256);
        return Encoding.UTF8.GetString(bytes);
    }
}
