using RigCrush.Platform;
using RigCrush.Services;

namespace RigCrush.GameTests;

/// <summary>
/// The game as it starts: a fresh in-memory store, the services root, then the game scene, run
/// headless to its first frame. <see cref="Restart"/> quits and starts again on the same store.
/// </summary>
public sealed class GameSceneHost : IDisposable
{
    private readonly MemoryPrefs _prefs = new();

    public HeadlessHost Host { get; private set; }

    public GameSceneHost(Action<PlayerPrefsStore>? beforeStart = null)
    {
        beforeStart?.Invoke(_prefs.Store);
        Host = Start();
    }

    public PlayerPrefsStore Store => _prefs.Store;
    public Game Game => Game.instance;
    public Map Map => Game.map!;

    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        GameBoot.Start(host);
        host.Frame();
        return host;
    }

    public void Restart()
    {
        Host.Dispose();
        Host = Start();
    }

    public void Dispose()
    {
        Host.Dispose();
        _prefs.Dispose();
    }
}
