namespace RigCrush.Game.Maps;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Reads a map file and checks it, for the game and for the map validator alike: the result names
/// the file and lists every problem, or carries the map ready to build.
/// </summary>
public static class MapFileReader
{
    /// <summary>Strict: a misspelt or unknown key is an error rather than a silently ignored setting.</summary>
    public static readonly JsonSerializerOptions options = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        Converters = { new MapVector3Converter(), new MapGroundPointConverter() },
    };

    public static MapFileResult Read(string path, bool raceTrack)
    {
        string fileName = Path.GetFileName(path);
        string text;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MapFileBounds.MAX_FILE_BYTES) return TooLarge(fileName, size);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return MapFileResult.Failed(fileName, "cannot be read: " + e.Message);
        }
        return Parse(fileName, text, raceTrack);
    }

    public static MapFileResult Parse(string fileName, string text, bool raceTrack)
    {
        if (text.Length > MapFileBounds.MAX_FILE_BYTES) return TooLarge(fileName, text.Length);
        MapFile? map;
        try
        {
            map = JsonSerializer.Deserialize<MapFile>(text, options);
        }
        catch (JsonException e)
        {
            return MapFileResult.Failed(fileName, Describe(e));
        }
        if (map is null) return MapFileResult.Failed(fileName, "is empty (null)");
        var (road, problems) = MapFileValidator.Validate(map, raceTrack);
        return new MapFileResult(fileName, problems.Count == 0 ? map : null, problems.Count == 0 ? road : null, problems);
    }

    private static MapFileResult TooLarge(string fileName, long size) =>
        MapFileResult.Failed(fileName, $"is {size} bytes, more than the {MapFileBounds.MAX_FILE_BYTES} bytes a map file may be");

    /// <summary>"line 12, at $.objects[3].along: expected a number", in the words of a map file rather than of .NET types.</summary>
    private static string Describe(JsonException e)
    {
        string where = e.LineNumber is { } line ? $"line {line + 1}" : "";
        if (!string.IsNullOrEmpty(e.Path) && e.Path != "$") where += (where.Length > 0 ? ", " : "") + "at " + e.Path;
        // The parser quotes the file; what it quotes is outside text.
        string message = RigCrush.Platform.App.LogText.Excerpt(Plain(e.Message, e.Path), 300);
        return where.Length > 0 ? $"{where}: {message}" : message;
    }

    private static string Plain(string message, string? path)
    {
        int trailer = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (trailer >= 0) message = message[..trailer];
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return $"unknown key '{path?[(path.LastIndexOf('.') + 1)..]}'";
        int missing = message.IndexOf("missing required properties including: ", StringComparison.Ordinal);
        if (missing >= 0) return "missing required " + message[(missing + "missing required properties including: ".Length)..].TrimEnd('.');
        foreach (var (type, word) in _typeWords)
            if (message.Contains("converted to " + type, StringComparison.Ordinal)) return "expected " + word;
        return message;
    }

    private static readonly (string type, string word)[] _typeWords =
    [
        ("System.Single", "a number"), ("System.Nullable`1[System.Single]", "a number"), ("System.Int32", "a whole number"),
        ("System.Boolean", "true or false"), ("System.String", "text"), ("System.Collections.Generic.List", "a list [ … ]"),
        ("System.Collections.Generic.Dictionary", "an object { … }"), ("RigCrush.", "an object { … }"),
    ];
}
