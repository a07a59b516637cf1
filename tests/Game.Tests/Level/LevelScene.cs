namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using RigCrush.Platform.Storage;

/// <summary>
/// The real game scene with a test level of known geometry: flat ground and a straight road along
/// +Z from the origin. The truck is placed on it by the map's first frame, as in the game.
/// </summary>
public sealed class LevelScene : IDisposable
{
    public const float ROAD_LENGTH = 200f;
    public static readonly Vector3 SPAWN = new(0f, 0.3f, 5f);

    private readonly GameSceneHost _scene;

    /// <param name="dress">Adds the test's objects to the map's root before the map wakes.</param>
    /// <param name="beforeStart">Prepares the store before the game starts (the saved level, say).</param>
    public LevelScene(Action<Transform>? dress = null, Action<Map>? configure = null, Action<PlayerPrefsStore>? beforeStart = null)
    {
        _scene = new GameSceneHost(beforeStart);
        // Past the truck's start-up guard, so each new map puts it on its road.
        Host.Advance(0.2f);
        Install(Road("TestRoad", dress, configure));
    }

    public HeadlessHost Host => _scene.Host;
    public Game Game => _scene.Game;
    public Map Map => _scene.Map;
    public Player Player => KTBehaviour.player;
    public Rigidbody Body => Player.GetRb();
    public TruckInputProvider Input => Player.GetComponentInChildren<TruckInputProvider>()!;
    public PlayerPrefsStore Store => _scene.Store;
    public int Gold => Store.GetInt("CURRENCY_GOLD1", 0);

    /// <summary>A level map template: ground, road, path; <paramref name="dress"/> adds objects under its root.</summary>
    public static Prefab Road(string name, Action<Transform>? dress = null, Action<Map>? configure = null, float length = ROAD_LENGTH) => new(name, () =>
    {
        var root = new SceneObject(name);
        var map = root.AddComponent<Map>();
        configure?.Invoke(map);
        var ground = SceneObject.Create("Ground", root.transform);
        ground.layer = GameLayers.GROUND;
        ground.AddComponent(new BoxCollider { center = new Vector3(0f, -0.5f, length / 2f), size = new Vector3(300f, 1f, length + 200f) });
        var road = SceneObject.Create("Road", root.transform);
        road.AddComponent(new Spline { localPoints = [Vector3.Zero, new Vector3(0f, 0f, length / 2f), new Vector3(0f, 0f, length)] });
        road.AddComponent(new PlayerPath { playerSpawnPos = SPAWN });
        dress?.Invoke(root.transform);
        return root;
    });

    /// <summary>Replaces the map by a fresh copy of <paramref name="template"/>, as a new level does, and runs its first frame.</summary>
    public void Install(Prefab template)
    {
        KTBehaviour.resourcesManager.mapLast = template;
        Game.Reset();
        Host.Frame();
    }

    /// <summary>Holds the truck still at a pose: parked (kinematic), as the game parks it.</summary>
    public void Park(Vector3 position, float yawDegrees = 0f, float rollDegrees = 0f)
    {
        var body = Body;
        body.isKinematic = true;
        body.position = position;
        body.rotation = Rotation.Euler(0f, yawDegrees, rollDegrees);
    }

    /// <summary>Enters <paramref name="state"/> (the truck wakes up in a playing state) and parks it again where it is.</summary>
    public void EnterParked(Game.States state)
    {
        var at = Body.position;
        Game.state = state;
        Park(at, Rotation.ToEuler(Body.rotation).Y);
    }

    public void Dispose() => _scene.Dispose();
}
