/*
 * Feeds MapFileReader.Parse map text whose values are far too large, infinite, null or too many,
 * and checks that the answer is one problem line and no map. The theory starts from the good
 * MapJson.LEVEL and sets one value through MapJson.With for each case. Two further tests cover
 * limits that no single value breaks: the total of scenery along a road, and the size of the whole
 * file.
 */
namespace RigCrush.Game.Tests.Maps;

using RigCrush.Game.Maps;
using Xunit;

/// <summary>Map files made to hang, exhaust or poison the game: each is refused with one line, and nothing is built from it.</summary>
public sealed class HostileMapTests
{
    /// <summary>
    /// SEDANS and FINISH repeat the two objects of MapJson.LEVEL. A replaced list still needs them:
    /// its goal of 2 smashed cars and its one finish would otherwise be reported as further
    /// problems.
    /// </summary>
    private const string SEDANS = "{ \"template\": \"Sedan\", \"along\": 60, \"count\": 3, \"spacing\": 10 }";
    private const string FINISH = "{ \"template\": \"Finish\", \"along\": -10 }";

    /// <summary>
    /// The extras follow the two good objects, so the first extra has index 2, which is why the
    /// expected lines name objects[2].
    /// </summary>
    private static string Objects(params string[] extra) => "[" + string.Join(", ", [SEDANS, FINISH, .. extra]) + "]";

    private static string Repeat(string item, int times) => "[" + string.Join(", ", Enumerable.Repeat(item, times)) + "]";

    /// <summary>
    /// A row holds the path, the JSON value and how the line starts after the file name. 3.4e38
    /// still fits a float and meets the range check, while 1e39 overflows to infinity. Copies are
    /// totalled over the file: 60 entries of 200 make 12000.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "scenery", "{ \"trees\": 1e9 }", "scenery.trees: 1e9 is outside 0 to 20" },
        { "road.points", "[[0, 0], [0, 5000], [5000, 5000]]", "road: 10000 m long, longer than the 8000 m a map may be" },
        { "road.points", "[[0, 0], [0, 3.4e38]]", "road.points[1]: 3.4e38 is outside -10000 to 10000" },
        { "road.points", Repeat("[0, 1]", 5000), "road.points: 5000 points, more than 200" },
        { "allowedDeviationFromPath", "1e39", "allowedDeviationFromPath: infinity is not a finite number" },
        { "playerSpawnPos", "[0, -1e39, 8]", "line 1, at $.playerSpawnPos: -Infinity" },
        { "objects", Objects("{ \"template\": \"Boost\", \"along\": 30, \"fields\": { \"force\": 1e30 } }"), "objects[2] (Boost).fields.force: 1e30 is outside 0 to 100" },
        { "objects", Objects("{ \"template\": \"Cash\", \"along\": 40, \"fields\": { \"value\": -5000 } }"), "objects[2] (Cash).fields.value: -5000 is outside 0 to 100000" },
        { "objects", Objects("{ \"template\": \"Sedan\", \"along\": 90, \"moving\": { \"moveSpeed\": 1e39 } }"), "objects[2] (Sedan).moving.moveSpeed: infinity is not a finite number" },
        { "objects", Objects("{ \"template\": \"Cash\", \"along\": 40, \"rotation\": [0, 1e39, 0] }"), "line 1, at $.objects[2].rotation: Infinity" },
        { "objects", Repeat("{ \"template\": \"Cash\", \"along\": 40, \"count\": 200, \"spacing\": 0.5 }", 60), "objects: 12000 placed copies in all, more than 10000" },
        { "traffic", "[{ \"lane\": { \"from\": 50, \"to\": 150 }, \"cars\": " + Repeat("\"Sedan\"", 300) + " }]", "traffic: 300 cars in all, more than 200" },
        { "objects", Objects("null"), "objects[2]: expected an object, not null" },
        { "traffic", "[{ \"lane\": { \"from\": 50, \"to\": 150 }, \"cars\": [\"Sedan\", null] }]", "traffic[0].cars[1]: expected a car's name, not null" },
        { "traffic", "[{ \"lane\": { \"from\": 50, \"to\": 150 }, \"speed\": 1e39, \"cars\": [\"Sedan\"] }]", "traffic[0].speed: infinity is not a finite number" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_value_is_refused_with_one_line_and_nothing_built(string path, string value, string problem)
    {
        var result = MapFileReader.Parse("Map7.json", MapJson.With(MapJson.LEVEL, path, value), raceTrack: false);

        Assert.Null(result.map);
        Assert.Null(result.road);
        // One line even where a value breaks several rules: 5000 equal points are also not two
        // distinct ones, and the list of 12000 Cash has no Finish, yet only the limit is reported.
        string line = Assert.Single(result.Lines());
        Assert.StartsWith("Map7.json: " + problem, line);
    }

    [Fact]
    public void Dense_scenery_on_a_long_road_is_capped_in_all()
    {
        // The road is 7000 m of the 8000 m allowed and the trees are at their limit of 20, so it
        // is the total that must refuse the map.
        string json = MapJson.With(MapJson.With(MapJson.LEVEL, "road.points", "[[0, 0], [0, 7000]]"), "scenery", "{ \"trees\": 20, \"houses\": 20, \"fences\": true }");
        var result = MapFileReader.Parse("Map7.json", json, raceTrack: false);
        Assert.Null(result.map);
        Assert.StartsWith("Map7.json: scenery: about 10033 trees, rocks, houses and fences on this road, more than 3000", Assert.Single(result.Lines()));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_not_even_parsed()
    {
        // The padding is whitespace after the only "Sedan", so the text stays good JSON and only
        // its size is at fault. It is plain ASCII, so its Length is also its size in bytes.
        string huge = MapJson.LEVEL.Replace("\"Sedan\"", "\"Sedan\"" + new string(' ', MapFileBounds.MAX_FILE_BYTES));
        var result = MapFileReader.Parse("Map7.json", huge, raceTrack: false);
        Assert.StartsWith($"Map7.json: is {huge.Length} bytes, more than the {MapFileBounds.MAX_FILE_BYTES} bytes", Assert.Single(result.Lines()));
    }
}
