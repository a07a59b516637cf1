namespace RigCrush.Bench.Race;

using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Input;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Storage;
using RigCrush.Services;

/// <summary>The game scene headless with a chosen race track created as the race button would, the player on the game's autopilot.</summary>
internal sealed class RaceSession : IDisposable
{
    private readonly PlayerPrefsStore _store = PlayerPrefsStore.InMemory();

    public HeadlessHost Host { get; }
    public Game Game => Game.instance;
    public Map Map => Game.map!;

    public RaceSession()
    {
        PlayerPrefs.Use(_store);
        _store.SetInt(DataManager.LEVEL + "1", 3);
        Sdks.Reset();
        Sdks.AdsMediation = new AdsMediationStandIn(AdsNetworkSettings.Deterministic("US"));
        Sdks.HeaderBidding = new HeaderBiddingStandIn(bidRate: 1f, maxLatencySeconds: 0f, seed: 1);
        Host = new HeadlessHost();
        KTBootstrapper.ExecuteKTManager();
        Host.Engine.LoadScene(GameScene.Build);
        Host.Frame();
        Host.Advance(0.5f);
    }

    /// <summary>Creates race tracks until <paramref name="name"/> comes up, then opens its lobby with the bots on their slots.</summary>
    public void OpenTrack(string name)
    {
        do Game.CreateRace();
        while (Map.name != name);
        Game.HomeRace();
        Host.Advance(0.2f);
        // No deviation allowed: the truck's autopilot steers along the road all the time.
        Map.path!.allowedDeviationFromPath = 0f;
        Host.Input.SetKey(Key.Space, true);
    }

    public void Dispose()
    {
        Host.Dispose();
        PlayerPrefs.Use(null);
        _store.Dispose();
    }
}
