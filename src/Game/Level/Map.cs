namespace RigCrush.Game.Level;

using System.Globalization;
using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Race;
using RigCrush.Game.Utils;
using RigCrush.Platform.App;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;

/// <summary>
/// One level map or race track, on the root of its template. Keeps the level's score (cars
/// destroyed against the goal, damage money, collected cash, the foam pit) and turns it into the
/// end reward; on race tracks it creates the bots, keeps the racers' standings, first place first,
/// and ends a round when every bot but the player has finished.
/// </summary>
public class Map : KTBehaviour
{
    public const int FOAM_PIT_REWARD = 2000;

    /// <summary>Goal-progress thresholds, each paying the reward at the same index.</summary>
    public static readonly IReadOnlyList<float> LEVELS = [0.0f, 0.4f, 0.7f, 1.0f];
    public static readonly IReadOnlyList<int> REWARDS = [500, 1000, 2000, 5000];

    /// <summary>Bots are put back on their start positions this high, to drop onto the track.</summary>
    private const float BOT_RESET_LIFT = 2f;

    /// <summary>Bonus level: the reward is the collected cash instead of the destruction reward.</summary>
    public bool mapBonus;

    /// <summary>The level ends with the plane variant of the foam pit (only the win screen's picture differs).</summary>
    public bool mapPlane;

    public int carDestructionGoal = 10;

    /// <summary>Race start positions, one bot each; empty on normal levels.</summary>
    public Transform[] botPos = [];

    /// <summary>Where the bots are created.</summary>
    public Transform? rootBots;

    /// <summary>Race standings, first place first: one projector per racer, the player's included.</summary>
    public List<SplineProjector> placement = new();

    /// <summary>The race's bots, in start-position order.</summary>
    public List<Bot> bots = new();

    /// <summary>Racers that crossed the finish line this round, in order of arrival.</summary>
    public List<SplineProjector> splineProjectorReachEnd = new();

    public int totalCollectible;

    private double[] _raceProgress = [];

    /// <summary>The road: the first <see cref="PlayerPath"/> on the map.</summary>
    public PlayerPath? path { get; private set; }

    public bool landedInFoamPit { get; set; }
    public int currentDestroyedCars { get; set; }

    /// <summary>Set when the player passed the race's arming line: the standings count and the finish line can end the round.</summary>
    public bool playerCanWin { get; set; }

    public int totalDamage { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        path = GetComponentInChildren<PlayerPath>(includeInactive: true);
        if (path is null) Log.Error($"[Map] {name} has no PlayerPath: the truck has no road");
    }

    protected override void Start()
    {
        base.Start();
        player.Reset();
        if (game.state == Game.States.HomeRace && botPos.Length > 0) GenerateBots();
        AddDamage(0);
    }

    /// <summary>Counts one smashed car, with a bang.</summary>
    public void OnCarDestroyed()
    {
        currentDestroyedCars++;
        ktManager.soundManager.PlayEffect("Explosion", 0.4f, GameRandom.Range(0.8f, 1.2f), "", 0.03f);
    }

    /// <summary>Adds smash money and shows the running total on the driving screen.</summary>
    public void AddDamage(int amount)
    {
        totalDamage += amount;
        game.moneyAmountDisplay.text = Game.GetMoneyFormated(totalDamage);
    }

    /// <summary>Destroyed cars over the goal, not clamped; 0 when there is no goal.</summary>
    public float GetGoalProgression() => carDestructionGoal <= 0 ? 0f : (float)currentDestroyedCars / carDestructionGoal;

    /// <summary>The collected cash on a bonus map, else the reward of the highest threshold the goal progress reached.</summary>
    public int GetMapEndReward()
    {
        if (mapBonus) return totalCollectible;
        float p = GetGoalProgression();
        for (int i = LEVELS.Count - 1; i >= 0; i--)
            if (p >= LEVELS[i] - float.Epsilon) return REWARDS[i];
        return 0;
    }

    /// <summary>What winning this map pays: the end reward, plus the foam pit's bonus when the truck landed in it.</summary>
    public int GetWinReward() => GetMapEndReward() + (landedInFoamPit ? FOAM_PIT_REWARD : 0);

    // One bot of a random template per start position, then the player, last.
    private void GenerateBots()
    {
        if (rootBots is null)
        {
            Log.Error($"[Map] {name} has start positions but no rootBots to put the bots under");
            return;
        }
        for (int i = rootBots.childCount - 1; i >= 0; i--) Destroy(rootBots.GetChild(i).sceneObject);
        bots.Clear();
        placement.Clear();
        var templates = resourcesManager.bots;
        if (templates.Length == 0) Log.Error($"[Map] {name} has start positions but the map catalogue has no bot templates");
        else
            for (int i = 0; i < botPos.Length; i++)
            {
                var start = botPos[i];
                var copy = Instantiate(templates[GameRandom.Range(0, templates.Length)], start.position, start.rotation, rootBots);
                copy.name = i.ToString(CultureInfo.InvariantCulture);
                var bot = copy.GetComponent<Bot>();
                if (bot?.projector is null)
                {
                    Log.Error($"[Map] the bot template '{copy.name}' needs a Bot on its root and a spline projector below it");
                    continue;
                }
                bots.Add(bot);
                placement.Add(bot.projector);
            }
        if (player.projector is not null) placement.Add(player.projector);
    }

    protected override void Update()
    {
        base.Update();
        if (game.state != Game.States.PlayingRace) return;
        if (placement.Count > 0 && playerCanWin) SortPlacement();
        game.playerRacePosition = placement.IndexOf(player.projector!) + 1;
    }

    // Leader first. The order equals a stable ascending sort by race progress, reversed: reversing
    // first and then sorting descending stably gives the same list, in place.
    private void SortPlacement()
    {
        placement.Reverse();
        int n = placement.Count;
        if (_raceProgress.Length < n) _raceProgress = new double[n];
        for (int i = 0; i < n; i++) _raceProgress[i] = RaceSplineProjector.ProgressOf(placement[i]);
        for (int i = 1; i < n; i++)
        {
            var racer = placement[i];
            double progress = _raceProgress[i];
            int j = i - 1;
            for (; j >= 0 && _raceProgress[j] < progress; j--)
            {
                placement[j + 1] = placement[j];
                _raceProgress[j + 1] = _raceProgress[j];
            }
            placement[j + 1] = racer;
            _raceProgress[j + 1] = progress;
        }
    }

    /// <summary>Removes the bot in last place; nothing when the last racer is not a bot.</summary>
    public void KillLastBot()
    {
        if (placement.Count == 0) return;
        var last = placement[^1];
        foreach (var bot in bots)
            if (bot.Exists() && bot.projector == last)
            {
                Destroy(bot.sceneObject);
                return;
            }
    }

    /// <summary>Prepares the track for the next round: the racers removed since drop out, everyone goes back to the start, and the player starts last.</summary>
    public void ResetMapRace()
    {
        splineProjectorReachEnd.Clear();
        placement.RemoveAll(p => !p.Exists());
        bots.RemoveAll(b => !b.Exists());
        player.Reset();
        game.menuPlayingRace.uiPlacement.SetActive(false);
        playerCanWin = false;
        game.playerRacePosition = placement.Count + 1;
        if (player.projector is not null) player.projector.lastRacePercent = 0;
        for (int k = 0; k < bots.Count && k < botPos.Length; k++) PutBackOnStart(bots[k], botPos[k]);
    }

    // The bot's truck (its rigid body, on the vehicle controller's object) goes back onto the bot's
    // root, placed at once rather than swept across the track.
    private static void PutBackOnStart(Bot bot, Transform start)
    {
        bot.transform.SetPositionAndRotation(start.position + Vector3.UnitY * BOT_RESET_LIFT, start.rotation);
        var rb = bot.GetComponentInChildren<Rigidbody>(includeInactive: true);
        if (rb is not null)
        {
            rb.isKinematic = true;
            var truck = rb.transform.ResetLocalTransform();
            rb.position = truck.position;
            rb.rotation = truck.rotation;
        }
        if (bot.projector is RaceSplineProjector projector) projector.lastRacePercent = 0;
    }

    /// <summary>Ends the round when every bot has finished but the player has not: the player is last.</summary>
    public void CheckLosePlayer()
    {
        if (game.state == Game.States.PlayingRace && splineProjectorReachEnd.Count == placement.Count - 1) game.OnEndRace();
    }
}
