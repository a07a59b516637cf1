namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Physics;

/// <summary>Builders for world-level physics tests.</summary>
internal static class WorldFixtures
{
    public const float Dt = 0.02f;

    /// <summary>A static slab whose top face is y = 0.</summary>
    public static PhysicsBody Ground(this PhysicsWorld world, int layer = 0)
    {
        var ground = world.CreateBody(MotionType.Static, new Vector3(0f, -0.5f, 0f), Quaternion.Identity);
        ground.Layer = layer;
        ground.AddBox(new Vector3(50f, 0.5f, 50f), Vector3.Zero, Quaternion.Identity);
        return ground;
    }

    /// <summary>A body with one cube of half size <paramref name="half"/> at its origin.</summary>
    public static PhysicsBody Cube(this PhysicsWorld world, Vector3 position, MotionType type = MotionType.Dynamic, float half = 0.5f, bool trigger = false)
    {
        var body = world.CreateBody(type, position, Quaternion.Identity);
        body.AddBox(new Vector3(half), Vector3.Zero, Quaternion.Identity, trigger);
        return body;
    }

    public static void Run(this PhysicsWorld world, int steps)
    {
        for (int i = 0; i < steps; i++) world.Step(Dt);
    }

    /// <summary>Steps and collects every trigger event seen.</summary>
    public static List<TriggerEvent> RunCollecting(this PhysicsWorld world, int steps, Action? beforeEachStep = null)
    {
        var seen = new List<TriggerEvent>();
        for (int i = 0; i < steps; i++)
        {
            beforeEachStep?.Invoke();
            world.Step(Dt);
            foreach (var e in world.TriggerEvents) seen.Add(e);
        }
        return seen;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Xunit.Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
