/*
 * Checks how MapFolder.Scan sorts and reports the files of a folder, and how MapFolder.For tells
 * race tracks from levels by the folder's name. Each test gets its own temporary folder, deleted
 * again by Dispose.
 */
namespace RigCrush.Game.Tests.Maps;

using RigCrush.Game.Maps;
using Xunit;

/// <summary>Map files are found by name in index order; names that break the order are reported.</summary>
public sealed class MapFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("maps").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Files_come_in_index_order_and_misnamed_or_missing_ones_are_named()
    {
        // Map10 must follow Map2, by number and not by text. Map02 is misnamed for its leading
        // zero, while Map1.txt is passed over silently and leaves index 1 missing.
        foreach (string name in (string[])["Map10.json", "Map2.json", "Map0.json", "Map02.json", "notes.json", "Map1.txt"])
            File.WriteAllText(Path.Combine(_folder, name), "{}");

        var (files, problems) = MapFolder.Scan(_folder);

        Assert.Equal(["Map0.json", "Map2.json", "Map10.json"], files.Select(Path.GetFileName));
        // Misnamed files come first, then the gaps. A gap names only its first missing index: Map3
        // stands for 3 to 9.
        Assert.Equal(
        [
            "Map02.json: not a map file name; maps are named Map0.json, Map1.json, …",
            "notes.json: not a map file name; maps are named Map0.json, Map1.json, …",
            "Map2.json: Map1.json is missing; indices run from 0 without gaps",
            "Map10.json: Map3.json is missing; indices run from 0 without gaps",
        ], problems);
    }

    [Theory]
    [InlineData("maps-race", true)]
    [InlineData("maps", false)]
    [InlineData("elsewhere", false)]
    public void A_folder_named_maps_race_holds_race_tracks(string name, bool raceTracks)
    {
        Assert.Equal(raceTracks, MapFolder.For(Path.Combine(_folder, name)).raceTracks);
    }
}
