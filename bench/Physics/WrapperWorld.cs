/*
 * Builds the shared slab and boxes directly as physics bodies, so its step times can be compared
 * with the engine-driven and bare Jitter2 worlds.
 */
namespace RigCrush.Bench.Physics;

using System.Numerics;
using RigCrush.Platform.Physics;

/// <summary>The boxes in the layer's own <see cref="PhysicsWorld"/> with no scene objects: its filters and bookkeeping, no transforms.</summary>
internal sealed class WrapperWorld : IBenchWorld
{
    private readonly PhysicsWorld _world = new();
    private readonly List<PhysicsBody> _bodies = new();

    public WrapperWorld(int count)
    {
        // AddBox takes half extents: (100, 0.5, 100) around y = -0.5 puts the slab's top at y = 0.
        _world.CreateBody(MotionType.Static, RestingBoxes.GroundCenter, Quaternion.Identity)
            .AddBox(RestingBoxes.GroundSize * 0.5f, Vector3.Zero, Quaternion.Identity);
        foreach (var center in RestingBoxes.Centers(count))
        {
            var box = _world.CreateBody(MotionType.Dynamic, center, Quaternion.Identity);
            box.AddBox(new Vector3(0.5f), Vector3.Zero, Quaternion.Identity);
            // The slab stays out of this list, so Sleeping counts boxes alone.
            _bodies.Add(box);
        }
    }

    public string Name => "layer world only";

    public void Step() => _world.Step(RestingBoxes.StepSeconds);

    public int Sleeping => _bodies.Count(b => b.IsSleeping);

    public void Dispose() => _world.Dispose();
}
