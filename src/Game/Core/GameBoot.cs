namespace RigCrush.Game.Core;

using RigCrush.Game.Maps;
using RigCrush.Game.Scenes;
using RigCrush.Platform.Scene;
using RigCrush.Services;

/// <summary>
/// How the game starts, written once for the window, the tests and the benches: the services root
/// first, as it is made before any scene, then the game scene, both in one scene load so that
/// Awake runs for everything after the last step returns.
/// </summary>
public static class GameBoot
{
    /// <summary>The scene builders, in the order they must run.</summary>
    public static IReadOnlyList<Action> Steps { get; } = [KTBootstrapper.ExecuteKTManager, GameScene.Build];

    /// <summary>
    /// Starts what the game's start needs and can do without the engine on worker threads (the map
    /// files are read and checked), so it overlaps the host opening its window; the scene build
    /// then finds it done. Optional: without it the build does the same work itself.
    /// </summary>
    public static void ReadAhead() => MapTemplates.ReadAhead();

    /// <summary>Loads the game into <paramref name="host"/>'s engine.</summary>
    public static void Start(EngineHost host) => host.Load(Steps);
}
