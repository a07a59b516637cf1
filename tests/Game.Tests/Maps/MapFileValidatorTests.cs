/*
 * Checks the rules a map file must meet by breaking one good file at a time. Level and Race parse
 * text under the rules for level maps and for race tracks, and MapJson.With changes a single value
 * of the good MapJson.LEVEL or MapJson.RACE. The tests then look for the expected text among
 * result.problems. The first test shows that both starting files are good, which the others depend
 * on: without it a problem might come from the base text and not from the change.
 */
namespace RigCrush.Game.Tests.Maps;

using RigCrush.Game.Maps;
using Xunit;

/// <summary>Map files checked as the game and the map validator check them: every problem is named, with where it is.</summary>
public sealed class MapFileValidatorTests
{
    /// <summary>
    /// The file name is only a label here, as nothing is read from disk. The problems leave it out
    /// and Lines() puts it in front. The raceTrack flag picks the rules, so the same text can pass
    /// as one kind and fail as the other.
    /// </summary>
    private static MapFileResult Level(string json) => MapFileReader.Parse("Map7.json", json, raceTrack: false);
    private static MapFileResult Race(string json) => MapFileReader.Parse("Map2.json", json, raceTrack: true);

    [Fact]
    public void The_starting_maps_are_good_and_carry_their_road()
    {
        var level = Level(MapJson.LEVEL);
        var race = Race(MapJson.RACE);
        Assert.Empty(level.problems);
        Assert.Empty(race.problems);
        // The points run straight from z = 0 to z = 200, so the length is known exactly; the
        // distances in the cases below build on it.
        Assert.Equal(200f, level.road!.length, 0.01f);
        Assert.True(race.road!.closed);
    }

    /// <summary>
    /// Each row gives a path, its new JSON value and a part of the expected problem. The numbers
    /// follow from LEVEL: three sedans 10 m apart starting at 500 m end at 520 m on a 200 m road,
    /// and a goal of 7 is beyond its 3 cars. Changing the finish to another template leaves 0 of
    /// them.
    /// </summary>
    [Theory]
    [InlineData("road.width", "3", "road.width: 3 m is outside 6 to 30 m")]
    [InlineData("road.width", "\"wide\"", "at $.road.width: expected a number")]
    [InlineData("road.points", "[[0, 0]]", "road.points: a road needs at least two distinct points, it has 1")]
    [InlineData("road.points", "[[0, 0], [0, 40]]", "road: 40 m long, shorter than 60 m")]
    [InlineData("road.points", "[[0, 0], [0, 100], [1, 0]]", "road: turns too tightly for its 12 m width")]
    [InlineData("road.points", "[[0, 0], [0, 100], [60, 150], [100, 100], [0, 60], [-40, 60]]", "road: runs over itself")]
    [InlineData("road.points", "[[0, 8], [200, 8]]", "playerSpawnPos: the road there heads 90° away from +Z")]
    [InlineData("playerSpawnPos", "[20, 0.3, 8]", "playerSpawnPos: 20 m from the road's centre; the truck must start on the road")]
    [InlineData("playerSpawnPos", "[0, 9, 8]", "playerSpawnPos: height 9 m is outside 0.1 to 5 m")]
    [InlineData("playerSpawnPos", "[0, 1]", "at $.playerSpawnPos: expected [x, y, z]")]
    [InlineData("allowedDeviationFromPath", "0", "allowedDeviationFromPath: must be above 0, not 0")]
    [InlineData("theme", "\"mars\"", "theme: unknown theme 'mars' (known: meadow, autumn, desert, snow, city)")]
    [InlineData("colour", "\"red\"", "at $.colour: unknown key 'colour'")]
    [InlineData("objects[0].template", "\"Sedna\"", "objects[0]: unknown template 'Sedna' (known: Hatchback, Sedan,")]
    [InlineData("objects[0].along", "500", "objects[0] (Sedan): along 500 m (to 520 m) leaves the 200 m road")]
    [InlineData("objects[0].spacing", "0", "objects[0] (Sedan): 3 copies need along and a spacing")]
    [InlineData("objects[0].position", "[0, 0, 60]", "objects[0] (Sedan): give either along (on the road) or position (in the world), not both or neither")]
    [InlineData("objects[0].fields", "{ \"vehiclePrice\": \"free\" }", "objects[0] (Sedan).fields.vehiclePrice: expected a whole number, not \"free\"")]
    [InlineData("objects[0].fields", "{ \"price\": 5 }", "objects[0] (Sedan).fields.price: cannot be set: no field of VehicleDestructible is called so")]
    [InlineData("objects[0].fields", "{ \"wheels\": [] }", "objects[0] (Sedan).fields.wheels: is a Rigidbody[], which a map file cannot set")]
    [InlineData("objects[0].moving", "{ \"moveSpeed\": \"fast\" }", "objects[0] (Sedan).moving.moveSpeed: expected a number, not \"fast\"")]
    [InlineData("objects[1].moving", "{ \"moveSpeed\": 3 }", "objects[1] (Finish).moving: only cars can move")]
    [InlineData("objects[1].template", "\"Boost\"", "objects: a level needs exactly one Finish, it has 0")]
    [InlineData("carDestructionGoal", "7", "carDestructionGoal: 7 must be between 1 and the 3 cars on the map")]
    [InlineData("carDestructionGoal", "0", "carDestructionGoal: 0 must be between 1 and the 3 cars on the map")]
    [InlineData("mapBonus", "true", "mapBonus: a bonus level pays its collected cash, but it has no Cash")]
    [InlineData("mapPlane", "true", "mapPlane: is set, but no FoamPitPlane is placed")]
    [InlineData("objects[1].template", "\"FoamPitPlane\"", "mapPlane: a FoamPitPlane is placed, so mapPlane must be set")]
    [InlineData("botPos", "[{ \"along\": 20 }]", "botPos: start slots belong to race tracks (content/maps-race), not level maps")]
    [InlineData("traffic", "[{ \"lane\": { \"from\": 10, \"to\": 100 }, \"cars\": [\"Sedan\"] }]", "traffic[0]: passes ")]
    [InlineData("traffic", "[{ \"lane\": { \"from\": 50, \"to\": 150 }, \"cars\": [\"House\"] }]", "traffic[0].cars: 'House' is not a car")]
    [InlineData("traffic", "[{ \"lane\": { \"from\": 150, \"to\": 50 }, \"cars\": [\"Van\"] }]", "traffic[0].lane: from 150 to 50 m must run forwards along the 200 m road")]
    [InlineData("traffic", "[{ \"lane\": { \"from\": 50, \"to\": 150 }, \"points\": [[0, 0], [5, 5]], \"cars\": [\"Van\"] }]", "traffic[0]: give either a lane along the road or points")]
    public void A_bad_level_map_is_refused_with_the_problem_and_where_it_is(string path, string value, string problem)
    {
        var result = Level(MapJson.With(MapJson.LEVEL, path, value));

        Assert.False(result.ok);
        Assert.Null(result.map);
        // Contains and not equality, because one change can cause further problems and some rows
        // give only the start or the middle of a message.
        Assert.Contains(result.problems, p => p.Contains(problem, StringComparison.Ordinal));
        // Each printed line must name its file, so that a list covering several maps stays
        // readable.
        Assert.All(result.Lines(), line => Assert.StartsWith("Map7.json: ", line));
    }

    // Solid scenery keeps its whole footprint 25 m from the centre line; what topples may stand anywhere.
    [Theory]
    [InlineData("""{ "template": "House", "along": 100, "side": 20 }""", "objects[2] (House): solid, and reaches 15.39 m from the road's centre; solid scenery keeps 25 m clear")]
    [InlineData("""{ "template": "Rock", "position": [-24, 0, 100] }""", "objects[2] (Rock): solid, and reaches 22.58 m")]
    [InlineData("""{ "template": "Tree", "along": 20, "side": -10, "count": 4, "spacing": 40 }""", "objects[2] (Tree): solid, and reaches 9.51 m")]
    [InlineData("""{ "template": "House", "along": 100, "side": 30 }""", null)]
    [InlineData("""{ "template": "TopplingTree", "along": 100, "side": 8 }""", null)]
    [InlineData("""{ "template": "Ramp", "along": 100 }""", null)]
    public void Solid_scenery_stands_beyond_the_road_clearance(string placed, string? problem)
    {
        // The tested object comes third, hence objects[2]. The sedans and the finish before it are
        // those of LEVEL and keep its goal and finish rules met.
        var objects = MapJson.With(MapJson.LEVEL, "objects", $"[{{ \"template\": \"Sedan\", \"along\": 60, \"count\": 3, \"spacing\": 10 }}, {{ \"template\": \"Finish\", \"along\": -10 }}, {placed}]");
        var result = Level(objects);

        // A null problem means the file must be wholly good, not just free of the clearance
        // problem. The other rows also fix the measured reach: a house 20 m to the side comes
        // within 15.39 m, so 4.61 m of it lies towards the road, and at 30 m it would keep 25.39
        // m.
        if (problem is null) Assert.Empty(result.problems);
        else Assert.Contains(result.problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_finish_that_another_stretch_of_road_runs_through_is_refused()
    {
        // Back down the other side, 30 m across: the finish near the end reaches the first stretch.
        var result = Level(MapJson.With(MapJson.LEVEL, "road.points", "[[0, 0], [0, 200], [30, 215], [30, 20]]"));

        // Along -10 counts back from the end at (30, 20), so the finish stands near (30, 30),
        // level with the first stretch on x = 0. The problem must name the finish, not the road,
        // which does not cross itself.
        Assert.Contains(result.problems, p => p.StartsWith("objects[1] (Finish): the road passes through the finish again", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows rest on RACE: its road is 16 m wide, so a slot 30 m to the side is far beyond the 8
    /// m edge. Its truck starts 24 m along, so a slot moved to 24 m with side 2 crowds it.
    /// </summary>
    [Theory]
    [InlineData("road.closed", "false", "road.closed: a race track's road must be a loop")]
    [InlineData("botPos", "[]", "botPos: a race track needs at least one start slot")]
    [InlineData("botPos[0].side", "30", "botPos[0]: along 24 m, side 30 m is off the road")]
    [InlineData("botPos[1]", "{ \"along\": 24, \"side\": 2 }", "botPos[1]: closer than 3 m to the truck's start or another slot")]
    [InlineData("objects[0].template", "\"Cash\"", "objects: a race track needs exactly one RaceArming, it has 0")]
    [InlineData("objects[1].template", "\"Finish\"", "objects: a race track needs exactly one RaceFinish, it has 0")]
    public void A_bad_race_track_is_refused_with_the_problem(string path, string value, string problem)
    {
        // Parsed as a race track, where a loop, start slots, one RaceArming and one RaceFinish are
        // required. As a level map the same text would meet other rules.
        var result = Race(MapJson.With(MapJson.RACE, path, value));

        Assert.Contains(result.problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_problem_of_a_file_is_listed_not_just_the_first()
    {
        // The two faults are independent, so the check cannot stop at the first. Cutting each
        // problem at its first colon leaves the place it names, and comparing the whole list fixes
        // the number and order of problems too.
        string json = MapJson.With(MapJson.With(MapJson.LEVEL, "theme", "\"mars\""), "objects[0].template", "\"Sedna\"");

        // The unknown template's cars do not count, so the goal is out of reach as well.
        Assert.Equal(["theme", "objects[0]", "carDestructionGoal"], Level(json).problems.Select(p => p[..p.IndexOf(':')]));
    }

    [Fact]
    public void A_file_that_is_not_json_names_the_line()
    {
        var result = Level("{\n  \"road\": { \"points\": [[0, 0], [0, 100]] },\n  \"playerSpawnPos\": [0, 0.3, 8],\n}}");

        // Text that cannot be parsed gives this one problem only, with no complaints about missing
        // keys.
        Assert.StartsWith("line 4", Assert.Single(result.problems));
    }
}
