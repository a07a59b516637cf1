namespace RigCrush.Platform.Physics;

using System.Numerics;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>Whether a query sees triggers: as <see cref="Physics.queriesHitTriggers"/> says, never, or always.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>Queries and settings of the running engine's physics, for game code.</summary>
public static class Physics
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    private static PhysicsScene Scene => PhysicsScene.Of(Engine.Require());

    /// <summary>(0, -9.81, 0) unless changed.</summary>
    public static Vector3 gravity
    {
        get => Scene.World.Gravity;
        set => Scene.World.Gravity = value;
    }

    /// <summary>Whether queries see triggers unless they say otherwise; true by default.</summary>
    public static bool queriesHitTriggers
    {
        get => Scene.QueriesHitTriggers;
        set => Scene.QueriesHitTriggers = value;
    }

    /// <summary>The nearest collider along the ray; colliders the ray starts inside are not seen.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var scene = Scene;
        return scene.World.Raycast(origin, direction, maxDistance, layerMask, out hitInfo, ignore: null, scene.HitsTriggers(queryTriggerInteraction));
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The colliders overlapping a box of <paramref name="halfExtents"/> turned by <paramref name="orientation"/>.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Scene.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction).ToArray();

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary><see cref="OverlapBox(Vector3, Vector3, Quaternion, int, QueryTriggerInteraction)"/> into <paramref name="results"/>; returns how many were written (at most its length).</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var found = Scene.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction);
        int count = Math.Min(found.Count, results.Length);
        found.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Stops (or restarts) collisions and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => Scene.World.SetLayerCollision(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !Scene.World.GetLayerCollision(layer1, layer2);
}
