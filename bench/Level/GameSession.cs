namespace RigCrush.Bench.Level;

using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Storage;

/// <summary>
/// The game as it starts, headless: an in-memory store (or a given save), deterministic stand-in ads, the services
/// root, then the game scene run to its first frame. Drives the level in play on autopilot.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly PlayerPrefsStore _store;

    public HeadlessHost Host { get; }
    public Game Game => Game.instance;
    public Map Map => Game.map!;
    public double SimulatedSeconds => Host.Engine.Time.realtimeSinceStartup;

    /// <param name="level">The saved level the session starts at (1 plays Map0).</param>
    /// <param name="map">A map to play in place of the level's own.</param>
    /// <param name="store">The save to play on (disposed with the session); a fresh in-memory one by default.</param>
    public GameSession(int level = 1, Prefab? map = null, PlayerPrefsStore? store = null)
    {
        _store = store ?? PlayerPrefsStore.InMemory();
        PlayerPrefs.Use(_store);
        if (store is null) _store.SetInt(DataManager.LEVEL + "1", level);
        // No load latency, no random no-fill: the ad network cannot change what a run does.
        Sdks.Reset();
        Sdks.AdsMediation = new AdsMediationStandIn(AdsNetworkSettings.Deterministic("US"));
        Sdks.HeaderBidding = new HeaderBiddingStandIn(bidRate: 1f, maxLatencySeconds: 0f, seed: 1);
        Host = new HeadlessHost();
        GameBoot.Start(Host);
        // The catalogue plays its last pick until the level is won; the first frame builds it.
        if (map is not null) KTBehaviour.resourcesManager.mapLast = map;
        Host.Frame();
    }

    /// <summary>A moment on the home screen, then play with the truck on autopilot at full throttle.</summary>
    public void Play()
    {
        Host.Advance(0.5f);
        Game.state = Game.States.Playing;
        // No deviation is allowed, so the autopilot always steers along the road flat out.
        Map.path!.allowedDeviationFromPath = 0f;
        Host.Input.SetKey(Key.Space, true); // the drive-held ("screen touched") signal as well
    }

    /// <summary>Runs frames until the level is won, lost or <paramref name="maxSeconds"/> of play ran out; true when won.</summary>
    /// <param name="betweenFrames">Called before the first frame and after each.</param>
    public bool RunToEnd(float maxSeconds, Action? betweenFrames = null) =>
        Host.RunUntil(() =>
        {
            betweenFrames?.Invoke();
            return Game.state is not Game.States.Playing;
        }, maxSeconds) && Game.state == Game.States.Win;

    /// <summary>Back to the home screen on the saved level's map; a level not won is skipped as if it were.</summary>
    public void NextLevel(bool won)
    {
        Host.Input.SetKey(Key.Space, false);
        if (!won)
        {
            KTBehaviour.resourcesManager.mapLast = null;
            KTBehaviour.dataManager.NextLevel();
        }
        Game.Home();
        Host.Frame();
    }

    public void Dispose()
    {
        Host.Dispose();
        PlayerPrefs.Use(null);
        _store.Dispose();
    }
}
