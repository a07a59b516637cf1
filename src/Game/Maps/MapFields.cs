namespace RigCrush.Game.Maps;

using System.Numerics;
using System.Reflection;
using System.Text.Json;
using RigCrush.Platform.Scene;

/// <summary>
/// The "fields" of a placed object: public fields of the template's components set by name from
/// the map file. Only plain values can be set (numbers, flags, text, vectors); references are
/// the template's own. Checking and applying share one lookup, so a field that checks applies.
/// </summary>
public static class MapFields
{
    private static readonly HashSet<Type> _settable = [typeof(bool), typeof(int), typeof(float), typeof(double), typeof(string), typeof(Vector3)];

    /// <summary>What is wrong with setting <paramref name="fields"/> on components of <paramref name="types"/>, one line per problem.</summary>
    public static IEnumerable<string> Check(IReadOnlyList<Type> types, IReadOnlyDictionary<string, JsonElement>? fields, string where)
    {
        if (fields is null) yield break;
        foreach (var (name, value) in fields)
        {
            var (_, field) = Find(types, name);
            if (field is null)
            {
                string owners = types.Count == 0 ? "it has no settable fields" : "no field of " + string.Join(" or ", types.Select(t => t.Name)) + " is called so";
                yield return $"{where}.{name}: cannot be set: {owners}";
            }
            else if (!_settable.Contains(field.FieldType))
                yield return $"{where}.{name}: is a {field.FieldType.Name}, which a map file cannot set";
            else if (Read(value, field.FieldType, out string? problem) is not { } read)
            {
                if (problem is not null) yield return $"{where}.{name}: {problem}";
            }
            else if (OutOfRange(field, read) is { } range)
                yield return $"{where}.{name}: {range}";
        }
    }

    /// <summary>Sets checked <paramref name="fields"/> on the components of <paramref name="obj"/>.</summary>
    public static void Apply(SceneObject obj, IReadOnlyList<Type> types, IReadOnlyDictionary<string, JsonElement>? fields)
    {
        if (fields is null) return;
        var components = obj.GetComponentsInChildren<Component>(includeInactive: true);
        foreach (var (name, value) in fields)
        {
            var (owner, field) = Find(types, name);
            var component = Array.Find(components, owner!.IsInstanceOfType);
            if (component is not null) field!.SetValue(component, Read(value, field.FieldType, out _));
        }
    }

    /// <summary>A number must lie in the field's <see cref="MapRangeAttribute"/> (a cash value below 0 would take the player's gold), and be finite.</summary>
    private static string? OutOfRange(FieldInfo field, object value)
    {
        var range = field.GetCustomAttribute<MapRangeAttribute>();
        double min = range?.min ?? -MapRangeAttribute.DEFAULT_LIMIT, max = range?.max ?? MapRangeAttribute.DEFAULT_LIMIT;
        ReadOnlySpan<double> numbers = value switch
        {
            int i => [i],
            float f => [f],
            double d => [d],
            Vector3 v => [v.X, v.Y, v.Z],
            _ => [],
        };
        foreach (double n in numbers)
            if (MapFileBounds.RangeProblem(n, min, max) is { } problem) return problem;
        return null;
    }

    private static (Type? owner, FieldInfo? field) Find(IReadOnlyList<Type> types, string name)
    {
        foreach (var type in types)
            if (type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { IsInitOnly: false } field) return (type, field);
        return (null, null);
    }

    private static object? Read(JsonElement value, Type type, out string? problem)
    {
        problem = null;
        try
        {
            var read = value.Deserialize(type, MapFileReader.options);
            if (read is null) problem = $"expected a {type.Name}, not null";
            return read;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = $"expected a {TypeWord(type)}, not {value.GetRawText()}";
            return null;
        }
    }

    private static string TypeWord(Type type) =>
        type == typeof(int) ? "whole number" : type == typeof(bool) ? "true or false" : type == typeof(string) ? "text" :
        type == typeof(Vector3) ? "[x, y, z]" : "number";
}
