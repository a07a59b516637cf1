/*
 * Drives the game controller through its states in a headless scene and checks what follows from
 * each change: the visible screen, the map, the saved level, the gold and the race standings. A
 * test sets Game.state or calls the methods the screens call, then reads the scene and the store.
 * Destroyed objects only go at the end of a frame, so a test that looks for them runs a frame
 * first. Race tests begin with StartRace, which builds a field of bots and places the player first
 * or last.
 */
namespace RigCrush.Game.Tests.Core;

using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Race;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

/// <summary>The game controller driven through the real scene, as the screens and the level drive it.</summary>
public sealed class GameFlowTests : IDisposable
{
    private GameSceneHost _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up through the scene at each use, so a test that calls Restart does not go on using a
    /// Game it held from before.
    /// </summary>
    private Game Game => _scene.Game;

    /// <summary>
    /// A missing key reads as level 1, so an expected 1 also covers a level that was never written.
    /// </summary>
    private int StoredLevel => _scene.Store.GetInt("LEVEL1", 1);
    private int Gold => _scene.Store.GetInt("CURRENCY_GOLD1", 0);

    /// <summary>
    /// VisibleScreens looks no further than this list: a screen left out of it could stay open
    /// beside another without failing a test.
    /// </summary>
    private AMenu[] Screens => [Game.menuHome, Game.menuGame, Game.menuLose, Game.menuWin, Game.menuHub,
        Game.menuWinRace, Game.menuLoseRace, Game.menuPlayingRace, Game.menuHomeRace];

    private AMenu[] VisibleScreens => Screens.Where(s => s.sceneObject.activeSelf).ToArray();

    [Fact]
    public void The_game_boots_to_Home_with_the_first_map_and_the_level_shown()
    {
        Assert.Equal(Game.States.Home, Game.state);
        Assert.Equal([Game.menuHome], VisibleScreens);
        Assert.Equal("Map0", _scene.Map.name);
        Assert.Same(Game.transform, _scene.Map.transform.parent);
        Assert.Equal("Level 1", Game.levelMenuText.text);
        Assert.Equal("Level 1", Game.levelText.text);
        Assert.False(Game.hubManager.sceneObject.activeSelf);
        Assert.False(Game.transitionImage.sceneObject.activeSelf);
        _scene.Host.AssertNoErrors();
    }

    [Fact]
    public void Game_is_the_first_component_of_the_scene_to_wake()
    {
        // The engine wakes a scene in creation order; the services' roots came before the scene and are kept.
        var sceneRoots = _scene.Host.Engine.Roots.Where(r => !r.IsPersistent).ToArray();
        Assert.Same(Game.sceneObject, sceneRoots[0]);
        // Single also fails if a second behaviour is put on the root, where it could wake beside
        // Game.
        Assert.Same(Game, sceneRoots[0].GetComponents<KTBehaviour>().Single());
    }

    [Fact]
    public void A_restart_keeps_the_stored_level_and_its_map()
    {
        // Win only counts while Playing, so the state is set first.
        Game.state = Game.States.Playing;
        Game.Win();
        Game.Hub();
        _scene.Restart();
        Assert.Equal(Game.States.Home, Game.state);
        Assert.Equal("Level 2", Game.levelMenuText.text);
        // Map names count from 0 and levels from 1: level 2 is played on Map1.
        Assert.Equal("Map1", _scene.Map.name);
    }

    [Theory]
    [InlineData(Game.States.Playing, "MenuGame", false, true)]
    [InlineData(Game.States.Lose, "MenuLose", false, true)]
    [InlineData(Game.States.Win, "MenuWin", false, true)]
    [InlineData(Game.States.WinRace, "MenuWinRace", false, true)]
    [InlineData(Game.States.LoseRace, "MenuLoseRace", false, true)]
    [InlineData(Game.States.HomeRace, "MenuHomeRace", false, true)]
    [InlineData(Game.States.PlayingRace, "MenuPlayingRace", false, true)]
    [InlineData(Game.States.Hub, "MenuHub", true, false)]
    public void Each_state_shows_its_screen_alone_and_sets_the_hub_and_the_map(Game.States state, string screen, bool hub, bool mapActive)
    {
        Game.state = state;
        Assert.Equal([screen], VisibleScreens.Select(s => s.name));
        // Hub is the one case that shows the hub and hides the map; the others do the reverse.
        Assert.Equal(hub, Game.hubManager.sceneObject.activeSelf);
        Assert.Equal(mapActive, _scene.Map.sceneObject.activeSelf);
        Assert.Equal(state is Game.States.Playing or Game.States.PlayingRace, Game.IsPlaying());
    }

    [Fact]
    public void Listeners_see_the_new_state_before_any_screen_changes()
    {
        var seen = new List<(Game.States state, bool homeShown, bool gameShown)>();
        // The listener notes what is visible while the event is being raised. The expected entry,
        // Home still shown and the game screen not yet, is thus a picture from inside the state
        // change, while the last assertion looks after it.
        Game.onStateChange.AddListener(s => seen.Add((Game.state, Game.menuHome.sceneObject.activeSelf, Game.menuGame.sceneObject.activeSelf)));
        Game.state = Game.States.Playing;
        Assert.Equal([(Game.States.Playing, true, false)], seen);
        Assert.Equal([Game.menuGame], VisibleScreens);
    }

    [Fact]
    public void Writing_the_current_state_again_does_nothing()
    {
        int events = 0;
        Game.onStateChange.AddListener(_ => events++);
        var map = Game.map;
        // The game boots to Home, so even the first of these calls writes the state it already
        // has.
        Game.Home();
        Game.Home();
        // A map destroyed by mistake would still exist until the end of the frame, so the check
        // below needs one to pass.
        _scene.Host.Frame();
        Assert.Equal(0, events);
        Assert.Same(map, Game.map);
        Assert.True(map.Exists());
    }

    [Fact]
    public void Hub_then_Home_rebuilds_the_map_each_time_and_Playing_shows_it_again()
    {
        var first = Game.map;
        // Leaving for the hub already builds the next map, hidden; going Home builds another, so
        // two maps have been replaced by the time the frame ends.
        Game.Hub();
        var hubMap = Game.map;
        Assert.NotSame(first, hubMap);
        Assert.False(hubMap!.sceneObject.activeSelf);
        Game.Home();
        _scene.Host.Frame();
        Assert.False(first.Exists());
        Assert.False(hubMap.Exists());
        Game.state = Game.States.Playing;
        Assert.True(Game.map!.sceneObject.activeSelf);
    }

    [Fact]
    public void Win_right_after_Lose_is_ignored()
    {
        Game.state = Game.States.Playing;
        // Lose leaves Playing, so the Win after it finds the wrong state and neither pays nor
        // moves the level.
        Game.Lose();
        Game.Win();
        Assert.Equal(Game.States.Lose, Game.state);
        Assert.Equal(1, StoredLevel);
        Assert.Equal(0, Gold);
    }

    [Fact]
    public void Win_and_Lose_outside_Playing_do_nothing()
    {
        Game.Win();
        Game.Lose();
        Assert.Equal(Game.States.Home, Game.state);
        Assert.Equal(1, StoredLevel);
    }

    [Fact]
    public void A_won_bonus_level_with_the_foam_pit_pays_2300_and_doubling_pays_it_again()
    {
        // These three feed the reward, so they are set before Win, which pays it at once: gold
        // goes from 0 to 2,300, and PayPlayerWithReward adds the same sum again for 4,600.
        _scene.Map.mapBonus = true;
        _scene.Map.totalCollectible = 300;
        _scene.Map.landedInFoamPit = true;
        Game.state = Game.States.Playing;
        Game.Win();
        Assert.Equal(Game.States.Win, Game.state);
        Assert.Equal(2300, Gold);
        Game.PayPlayerWithReward();
        Assert.Equal(4600, Gold);
    }

    [Theory]
    [InlineData(false, "normal")]
    [InlineData(true, "plane")]
    public void The_win_screen_shows_the_pit_of_the_map(bool plane, string expected)
    {
        // Two different sprites are put in, so that Assert.Same can tell which one the screen
        // picked.
        Game.menuWin.normalPitSprite = SpriteFactory.Circle(8, Color.white);
        Game.menuWin.planePitSprite = SpriteFactory.Star(8, Color.white);
        _scene.Map.mapPlane = plane;
        Game.state = Game.States.Playing;
        Game.Win();
        Assert.Same(expected == "plane" ? Game.menuWin.planePitSprite : Game.menuWin.normalPitSprite, Game.menuWin.PitSprite.sprite);
    }

    [Fact]
    public void A_lost_level_is_replayed_on_the_same_map_and_a_won_one_moves_on()
    {
        // The map on show was chosen for level 1; going to the hub and back builds one for the
        // level just written.
        _scene.Store.SetInt("LEVEL1", 25);
        Game.Hub();
        Game.Home();
        // The name is kept and not the map, because Home builds a new map object each time.
        var lostOn = Game.map!.name;
        Game.state = Game.States.Playing;
        Game.Lose();
        Game.Home();
        Assert.Equal(lostOn, Game.map!.name);
        Game.state = Game.States.Playing;
        Game.Win();
        // mapLast is cleared by a win, so the next map is no longer tied to the one just played.
        Assert.Null(Game.resourcesManager.mapLast);
        Assert.Equal(26, StoredLevel);
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below. A name without one would run
    /// nothing, and would still pass when the expected advance is 0.
    /// </summary>
    public static TheoryData<string, int> LevelEvents => new()
    {
        { "win", 1 },
        { "final race round won", 1 },
        { "race given up", 1 },
        { "lose", 0 },
        { "race round won", 0 },
        { "race round lost", 0 },
        { "race retried", 0 },
        { "hub and home", 0 },
    };

    [Theory]
    [MemberData(nameof(LevelEvents))]
    public void The_saved_level_advances_on_exactly_three_events(string happening, int advance)
    {
        switch (happening)
        {
            case "win": Game.state = Game.States.Playing; Game.Win(); break;
            case "lose": Game.state = Game.States.Playing; Game.Lose(); break;
            case "hub and home": Game.Hub(); Game.Home(); break;
            // With a single bot the round is the final, which is why this win advances the level
            // and the one against three bots does not.
            case "final race round won": StartRace(bots: 1); Game.OnEndRace(); break;
            case "race round won": StartRace(bots: 3); Game.OnEndRace(); break;
            case "race round lost": StartRace(bots: 3, playerLast: true); Game.OnEndRace(); break;
            case "race retried": StartRace(bots: 3, playerLast: true); Game.OnEndRace(); Game.RetryRace(); break;
            // Ending the round last leaves the level alone, as "race round lost" shows; it is
            // LoseRaceToHome that moves it on.
            case "race given up": StartRace(bots: 3, playerLast: true); Game.OnEndRace(); Game.LoseRaceToHome(); break;
        }
        Assert.Equal(1 + advance, StoredLevel);
    }

    [Fact]
    public void Race_rounds_drop_the_last_bot_until_the_final_against_one_bot()
    {
        StartRace(bots: 4);
        Assert.Equal(0, Game.GetCurrentRaceRound());
        // Four bots and the player make 5. Each pass wins one round and loses one bot, so the
        // passes start with 5, 4 and 3 racers and leave 2 for the final.
        int[] racersLeft = [5, 4, 3];
        foreach (int racers in racersLeft)
        {
            Assert.Equal(racers, _scene.Map.placement.Count);
            Game.OnEndRace();
            Assert.Equal(Game.States.WinRace, Game.state);
            Assert.Equal(1, StoredLevel);
            _scene.Host.Frame(); // the last bot goes at the end of the frame
            Game.HomeRace();
            Assert.Equal(racers - 1, _scene.Map.placement.Count);
            Assert.Equal(racers, Game.playerRacePosition);
            // The round is the number of racers already gone: 5 - 4 = 1 after the first pass, then
            // 2, then 3.
            Assert.Equal(5 - (racers - 1), Game.GetCurrentRaceRound());
            Game.PlayingRace();
            // HomeRace moved the player's position to the back of the field, so it is put at 1
            // again for the next round to be won.
            Game.playerRacePosition = 1;
        }
        Assert.Equal(3, Game.GetCurrentRaceRound());
        // Only the player and one bot are left. Winning now ends the race: the level advances, the
        // map is released and the win screen swaps its button.
        Game.OnEndRace();
        Assert.Equal(Game.States.WinRace, Game.state);
        Assert.Equal(2, StoredLevel);
        Assert.Null(Game.resourcesManager.mapLast);
        Assert.True(Game.menuWinRace.bnextWinRace.sceneObject.activeSelf);
        Assert.False(Game.menuWinRace.bNext.sceneObject.activeSelf);
    }

    [Fact]
    public void OnEndRace_with_the_player_last_loses_the_round_and_removes_no_bot()
    {
        StartRace(bots: 3, playerLast: true);
        // A copy, so the three bots can still be checked if the game takes one out of the map's
        // own list.
        var bots = _scene.Map.bots.ToArray();
        Game.OnEndRace();
        _scene.Host.Frame();
        Assert.Equal(Game.States.LoseRace, Game.state);
        Assert.All(bots, b => Assert.True(b.Exists()));
        Game.RetryRace();
        Assert.Equal(Game.States.HomeRace, Game.state);
        // Three bots and the player: the retried round has the same field.
        Assert.Equal(4, _scene.Map.placement.Count);
    }

    [Fact]
    public void IsLose_ends_a_level_or_a_race_round_and_nothing_else()
    {
        Game.IsLose();
        Assert.Equal(Game.States.Home, Game.state);
        Game.state = Game.States.Playing;
        Game.IsLose();
        Assert.Equal(Game.States.Lose, Game.state);
        // The player is placed first here, so the loss that follows comes from IsLose and not from
        // the standings.
        StartRace(bots: 2);
        Game.IsLose();
        Assert.Equal(Game.States.LoseRace, Game.state);
    }

    [Theory]
    [InlineData(0, "$0")]
    [InlineData(1000, "$1,000")]
    [InlineData(1234567, "$1,234,567")]
    [InlineData(-1500, "$-1,500")]
    public void Money_is_written_with_US_grouping_whatever_the_culture(int amount, string expected)
    {
        // German groups digits with points, so a format that followed the current culture would
        // give $1.000 and fail.
        using var _ = new CultureScope("de-DE");
        Assert.Equal(expected, Game.GetMoneyFormated(amount));
    }

    [Fact]
    public void The_scene_transition_fades_to_black_runs_the_action_and_fades_back()
    {
        int calls = 0;
        var image = Game.transitionImage;
        Game.DoSceneTransition(() => calls++);
        Assert.True(image.sceneObject.activeSelf);
        Assert.Equal(0f, image.color.a);
        // Half of the half-second fade: out-cubic gives 1 - 0.5³ = 0.875, inside the range.
        _scene.Host.Advance(0.25f);
        Assert.InRange(image.color.a, 0.5f, 0.99f); // out-cubic: most of the way at half time
        Assert.Equal(0, calls);
        // 0.52 s in all, just past the end of the first fade. The action has run, and the fade
        // back has barely begun, so the image is still black within the tolerance.
        _scene.Host.Advance(0.27f);
        Assert.Equal(1, calls);
        Assert.Equal(1f, image.color.a, 1e-4f);
        _scene.Host.Advance(0.25f);
        Assert.InRange(image.color.a, 0.8f, 0.99f); // in-cubic: still nearly black at half time
        // Brings the total to 1.07 s, past both fades, after which the image is switched off and
        // the action has still run only once.
        _scene.Host.Advance(0.3f);
        Assert.False(image.sceneObject.activeSelf);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_transition_action_still_fades_back()
    {
        Game.DoSceneTransition(() => throw new InvalidOperationException("ad SDK fault"));
        // Longer than both fades together, so the image must be gone even though the action threw.
        // The exception does not escape Advance; it ends up in the host's error list.
        _scene.Host.Advance(1.2f);
        Assert.False(Game.transitionImage.sceneObject.activeSelf);
        Assert.Contains(_scene.Host.Errors, e => e.Contains("ad SDK fault"));
        _scene.Host.ClearErrors(); // seen: the error was expected
    }

    // A race track with one bot per start slot, in start order, and the player's projector.
    private void StartRace(int bots, bool playerLast = false)
    {
        // The race is created and its home screen shown before the map is read, so the bots are
        // added to the map the race will use.
        Game.CreateRace();
        Game.HomeRace();
        var map = _scene.Map;
        for (int i = 0; i < bots; i++)
        {
            var bot = SceneObject.Create(i.ToString(), map.transform).AddComponent<Bot>();
            SceneObject.Create("Projector", bot.transform).AddComponent<RaceSplineProjector>();
            bot.projector = bot.GetComponentInChildren<RaceSplineProjector>();
            map.bots.Add(bot);
            // The bot and the standings share one projector object, which ties a place in the
            // standings to its bot.
            map.placement.Add(bot.projector!);
        }
        // The standings put a winning player first and a losing one last.
        var player = SceneObject.Create("PlayerProjector", Game.player.transform).AddComponent<RaceSplineProjector>();
        // Inserting at Count appends, which puts a losing player behind the bots.
        map.placement.Insert(playerLast ? map.placement.Count : 0, player);
        Game.PlayingRace();
        // Set last, so no step of the set-up can overwrite it. Positions count from 1: last
        // against three bots is 4.
        Game.playerRacePosition = playerLast ? bots + 1 : 1;
    }
}
