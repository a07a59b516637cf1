namespace RigCrush.Game.Tests.TestSupport;

using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Storage;

/// <summary>
/// The game as it starts: a fresh in-memory store (or the one given), the services root, then the game scene, run
/// headless to its first frame. <see cref="Restart"/> quits and starts again on the same store.
/// </summary>
public sealed class GameSceneHost : IDisposable
{
    private readonly PlayerPrefsStore _store;

    public HeadlessHost Host { get; private set; }

    public GameSceneHost(Action<PlayerPrefsStore>? beforeStart = null) : this(PlayerPrefsStore.InMemory(), beforeStart)
    {
    }

    /// <summary>The game on <paramref name="store"/> (a file store in save tests); the host disposes it.</summary>
    public GameSceneHost(PlayerPrefsStore store, Action<PlayerPrefsStore>? beforeStart = null)
    {
        _store = store;
        PlayerPrefs.Use(store);
        beforeStart?.Invoke(store);
        Host = Start();
    }

    public PlayerPrefsStore Store => _store;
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
        PlayerPrefs.Use(null);
        _store.Dispose();
    }
}
