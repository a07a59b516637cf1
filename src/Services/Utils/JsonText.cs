namespace RigCrush.Services.Utils;

using System.Text.Json;

/// <summary>
/// The one JSON format of stored and loaded records: compact, member names as declared, no type
/// information. Public fields count as members, since the game's plain records are field-based.
/// </summary>
public static class JsonText
{
    public static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses <paramref name="json"/> into a new <typeparamref name="T"/>; throws <see cref="JsonException"/> when it is not valid for that type.</summary>
    public static T Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options)!;
}
