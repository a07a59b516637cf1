/*
 * Runs a race's standings, round end and retry on the straight test road with four kinematic bots.
 * The constructor sets the bot template and the race home state before it installs the track,
 * because the map creates its racers as it starts. Tests place racers by Z, which on this road is
 * the distance covered, and let a frame update the standings. Map.placement changes order with the
 * standings, while Map.bots keeps the order of creation, so bots are picked by their index in the
 * latter.
 */
namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Race;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using Xunit;
using Math = System.Math;

/// <summary>A race track with four start positions on the straight test road, and simple bot trucks.</summary>
public sealed class RaceTests : IDisposable
{
    private const int START_POSITIONS = 4;

    private readonly LevelScene _level = new();

    public RaceTests()
    {
        KTBehaviour.resourcesManager.bots = [BotTemplate];
        _level.Game.state = Game.States.HomeRace;
        _level.Install(LevelScene.Road("TestTrack", dress: AddStartPositions));
    }

    public void Dispose() => _level.Dispose();

    private Map Map => _level.Map;

    /// <summary>
    /// The projector sits on the body, not the root, because the body is what moves along the
    /// track. The root carries the bot's name, which is why a test goes from a projector to its
    /// parent to tell who it is.
    /// </summary>
    private static readonly Prefab BotTemplate = new("Bot", () =>
    {
        var root = new SceneObject("Bot");
        root.AddComponent<Bot>();
        var body = SceneObject.Create("Body", root.transform);
        body.AddComponent(new Rigidbody { isKinematic = true });
        body.AddComponent(new BoxCollider { size = new Vector3(2f, 2f, 4f) });
        body.AddComponent<RaceSplineProjector>();
        return root;
    });

    private static void AddStartPositions(Transform track)
    {
        var map = track.GetComponent<Map>()!;
        map.rootBots = SceneObject.Create("Bots", track).transform;
        map.botPos = new Transform[START_POSITIONS];
        for (int i = 0; i < START_POSITIONS; i++)
        {
            map.botPos[i] = SceneObject.Create("BotPos" + i, track).transform;
            // Two columns at x = −3 and 3, with z running 10, 7, 4, 1. Each position has its own
            // yaw, 5 degrees times its index, so a bot put on the wrong one also shows in its
            // rotation.
            map.botPos[i].SetPositionAndRotation(new Vector3(i % 2 == 0 ? -3f : 3f, 0f, 10f - 3f * i), Rotation.Euler(0f, 5f * i, 0f));
        }
    }

    /// <summary>Holds racer <paramref name="bot"/> (or the player for −1) at <paramref name="z"/> along the road.</summary>
    private void PlaceRacer(int bot, float z)
    {
        if (bot < 0)
        {
            _level.Park(new Vector3(0f, 0f, z));
            return;
        }
        var body = Map.bots[bot].GetComponentInChildren<Rigidbody>()!;
        body.isKinematic = true;
        body.position = new Vector3(3f, 0f, z);
    }

    [Fact]
    public void A_race_track_creates_one_named_bot_per_start_position_and_lists_the_player_last()
    {
        Assert.Equal(START_POSITIONS, Map.bots.Count);
        Assert.Equal(START_POSITIONS + 1, Map.placement.Count);
        Assert.Same(_level.Player.projector, Map.placement[^1]);
        for (int i = 0; i < START_POSITIONS; i++)
        {
            var bot = Map.bots[i];
            Assert.Equal(i.ToString(), bot.name);
            Assert.Same(Map.rootBots, bot.transform.parent);
            Assert.Equal(Map.botPos[i].position, bot.transform.position);
            Assert.Same(bot.GetComponentInChildren<RaceSplineProjector>(), Map.placement[i]);
        }

        // The standings are not armed yet, so the order of creation holds: the player is fifth of
        // five, though its spawn at z = 5 lies ahead of the last two start positions.
        _level.EnterParked(Game.States.PlayingRace);
        _level.Host.Frame();
        Assert.Equal(5, _level.Game.playerRacePosition);
    }

    [Fact]
    public void Once_armed_the_standings_put_the_racer_furthest_along_first()
    {
        // The bot template gives its projector no spline, so the test hands the track's to each
        // racer before progress is measured.
        foreach (var projector in Map.placement) projector.spline = Map.path!.spline;
        _level.EnterParked(Game.States.PlayingRace);
        // The distances here stay below 20, a tenth of the 200-unit road, because progress does
        // not accept a larger jump from zero.
        PlaceRacer(0, 3f);
        PlaceRacer(1, 15f);
        PlaceRacer(2, 9f);
        PlaceRacer(3, 9f); // level with bot 2: a stable ascending sort, reversed, puts it ahead
        PlaceRacer(-1, 12f);
        Map.playerCanWin = true;
        _level.Host.Frame();

        var order = Map.placement.Select(p => p == _level.Player.projector ? "player" : p.transform.parent!.name).ToArray();
        Assert.Equal(["1", "player", "3", "2", "0"], order);
        Assert.Equal(2, _level.Game.playerRacePosition);

        // A lap counts more than any distance.
        Map.bots[0].GetComponentInChildren<RaceSplineProjector>()!.lap = 1;
        // Bot 0 was last at z = 3; its lap takes it to the front and pushes the player from second
        // to third.
        _level.Host.Frame();
        Assert.Equal(3, _level.Game.playerRacePosition);
    }

    [Fact]
    public void A_won_round_drops_the_last_bot_and_puts_the_others_back_on_the_first_start_positions()
    {
        foreach (var projector in Map.placement) projector.spline = Map.path!.spline;
        _level.EnterParked(Game.States.PlayingRace);
        PlaceRacer(0, 16f);
        PlaceRacer(1, 3f); // last
        PlaceRacer(2, 9f);
        PlaceRacer(3, 12f);
        PlaceRacer(-1, 14f);
        Map.playerCanWin = true;
        _level.Host.Frame();
        // Bot 1, last at z = 3, is left out. Taken before the round ends, as the retry shortens
        // Map.bots.
        var survivors = new[] { Map.bots[0], Map.bots[2], Map.bots[3] };

        _level.Game.OnEndRace();
        Assert.Equal(Game.States.WinRace, _level.Game.state);
        _level.Host.Frame();
        _level.Game.RetryRace();

        Assert.Equal(survivors, Map.bots);
        Assert.Equal(4, Map.placement.Count);
        Assert.Equal(5, _level.Game.playerRacePosition);
        Assert.False(Map.playerCanWin);
        // Progress only moves forward, so a racer put back on the start line would keep its old
        // value without this reset.
        Assert.Equal(0, _level.Player.projector!.lastRacePercent);
        for (int k = 0; k < survivors.Length; k++)
        {
            var bot = survivors[k];
            // Survivors close up: bot 2 takes position 1 and bot 3 takes position 2, each set down
            // 2 units above it.
            Assert.Equal(Map.botPos[k].position + new Vector3(0f, 2f, 0f), bot.transform.position);
            Assert.True(Rotation.Angle(Map.botPos[k].rotation, bot.transform.rotation) < 0.01f);
            var body = bot.GetComponentInChildren<Rigidbody>()!;
            Assert.True(body.isKinematic);
            // PlaceRacer moved the body away from its root, so moving the root alone would leave
            // the bot out on the track.
            Assert.True(body.transform.localPosition.Length() < 1e-4f);
            Assert.Equal(0, bot.GetComponentInChildren<RaceSplineProjector>()!.lastRacePercent);
        }
    }

    [Fact]
    public void The_round_ends_as_lost_when_every_bot_finished_before_the_player()
    {
        _level.EnterParked(Game.States.PlayingRace);
        _level.Host.Frame();
        // The unarmed list still has the bots at 0 to 3. One, two or three of them finishing must
        // not end the round; only the fourth does.
        for (int i = 0; i < START_POSITIONS - 1; i++)
        {
            Map.splineProjectorReachEnd.Add(Map.placement[i]);
            Map.CheckLosePlayer();
            Assert.Equal(Game.States.PlayingRace, _level.Game.state);
        }
        Map.splineProjectorReachEnd.Add(Map.placement[START_POSITIONS - 1]);
        Map.CheckLosePlayer();
        Assert.Equal(Game.States.LoseRace, _level.Game.state);
    }

    [Fact]
    public void Race_progress_moves_only_forward_and_by_less_than_a_tenth_of_the_track_at_a_time()
    {
        var projector = _level.Player.projector!;
        projector.spline = Map.path!.spline;
        // Set directly, since parking the truck there would be too large a jump from zero to
        // count.
        projector.lastRacePercent = 0.30;

        // From 0.30, a move to 0.45 is 0.15 ahead and refused; 0.38 is 0.08 ahead and taken; 0.20
        // lies behind, so 0.38 stays; 0.47 is 0.09 ahead and taken.
        double[] seen = [Progress(0.45f), Progress(0.38f), Progress(0.20f), Progress(0.47f)];

        Assert.Equal(new[] { 0.30, 0.38, 0.38, 0.47 }, seen.Select(p => Math.Round(p, 4)));

        double Progress(float percent)
        {
            _level.Park(new Vector3(0f, 0f, percent * LevelScene.ROAD_LENGTH));
            return projector.GetRacePercent();
        }
    }
}
