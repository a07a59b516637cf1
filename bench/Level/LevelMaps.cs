namespace RigCrush.Bench.Level;

using RigCrush.Game.Maps;
using RigCrush.Platform.Resources;

/// <summary>The shipped level maps, with the simulated time each is allowed to reach its finish.</summary>
internal static class LevelMaps
{
    // As the drive-through test allows: seconds per metre of road, plus starting and stopping.
    private const float SecondsPerMetre = 1f / 8f, SpareSeconds = 10f;

    public static IReadOnlyList<(string name, float maxSeconds)> All()
    {
        string folder = Path.Combine(Resources.ContentRoot, MapFolder.levels.contentFolder);
        return MapFolder.Scan(folder).files
            .Select(file => MapFileReader.Read(file, raceTrack: false))
            .Where(r => r.ok)
            .Select(r => (Path.GetFileNameWithoutExtension(r.fileName), r.road!.length * SecondsPerMetre + SpareSeconds))
            .ToList();
    }
}
