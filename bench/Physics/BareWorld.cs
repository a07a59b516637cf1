namespace RigCrush.Bench.Physics;

using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

/// <summary>The same boxes straight in a Jitter2 world, set up as the layer sets up its own.</summary>
internal sealed class BareWorld : IBenchWorld
{
    // The layer's default angular drag (0.05 per second) as Jitter's per-step damping; no linear drag.
    private static readonly float AngularDamping = 0.05f * RestingBoxes.StepSeconds / (1f + 0.05f * RestingBoxes.StepSeconds);

    private readonly World _world = new();
    private readonly List<RigidBody> _bodies = new();

    public BareWorld(int count)
    {
        _world.Gravity = new(0f, -9.81f, 0f);
        var ground = _world.CreateRigidBody();
        ground.AddShape(new BoxShape(RestingBoxes.GroundSize));
        ground.Position = RestingBoxes.GroundCenter;
        ground.MotionType = MotionType.Static;
        foreach (var center in RestingBoxes.Centers(count))
        {
            var box = _world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = center;
            box.Damping = (0f, AngularDamping);
            _bodies.Add(box);
        }
    }

    public string Name => "bare Jitter2";

    /// <summary>Multi-threaded, as the layer steps.</summary>
    public void Step() => _world.Step(RestingBoxes.StepSeconds, multiThread: true);

    public int Sleeping => _bodies.Count(b => !b.IsActive);

    public void Dispose() => _world.Dispose();
}
