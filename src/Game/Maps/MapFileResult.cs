namespace RigCrush.Game.Maps;
/// <summary>A map file read and checked: the map and its road when it is playable, else what is wrong with it.</summary>
public sealed record MapFileResult(string fileName, MapFile? map, MapRoad? road, IReadOnlyList<string> problems)
{
    public bool ok => problems.Count == 0;

    public static MapFileResult Failed(string fileName, string problem) => new(fileName, null, null, [problem]);

    /// <summary>One line per problem, each starting with the file's name.</summary>
    public IEnumerable<string> Lines() => problems.Select(p => $"{fileName}: {p}");
}
