/*
 * Steps a real PhysicsWorld and checks where bodies end up: resting on a mesh, falling past a
 * layer they ignore, or held by a joint. Each test builds its bodies with the WorldFixtures
 * extensions, calls Run, then reads positions and queries. A step is 0.02 s, so Run(100) simulates
 * two seconds. xUnit makes a new instance for each case, so _world starts empty every time.
 */
namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Physics;
using Xunit;

public sealed class WorldCollisionTests : IDisposable
{
    private readonly PhysicsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_triangle_mesh_holds_bodies_and_stops_rays_whatever_its_winding(bool flipped)
    {
        var ground = _world.CreateBody(MotionType.Static);
        // The grid spans 0 to 4 on x and z, so the offset of -2 centres it under the box and the
        // ray.
        ground.AddTriangleMesh(WorldQueryTests.Grid(4), WorldQueryTests.GridIndices(4, flipped), new Vector3(-2f, 0f, -2f), Quaternion.Identity);
        var box = _world.Cube(new Vector3(0.3f, 2f, 0.2f));

        _world.Run(100);

        Assert.Equal(0.5f, box.Position.Y, 0.05f);
        Assert.True(_world.Raycast(new Vector3(1.5f, 5f, 1.5f), -Vector3.UnitY, 10f, ~0, out var hit));
        Assert.Equal(5f, hit.distance, 1e-3f);
        WorldFixtures.Near(Vector3.UnitY, hit.normal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_on_a_layer_kept_apart_from_the_ground_falls_through(bool whileResting)
    {
        _world.Ground(layer: 0);
        var box = _world.Cube(new Vector3(0f, 0.5f, 0f));
        box.Layer = 7;
        if (whileResting)
        {
            _world.Run(100);
            Assert.True(box.IsSleeping);
        }

        // In the resting case the box is asleep on the slab, so this change has to wake it or it
        // would hang in place.
        _world.SetLayerCollision(7, 0, false);
        _world.Run(50);

        // Set as (7, 0) but read as (0, 7), so the setting must hold for both orders of the pair.
        Assert.False(_world.GetLayerCollision(0, 7));
        Assert.True(box.Position.Y < -2f, $"box at {box.Position.Y}");
    }

    [Fact]
    public void A_fixed_joint_holds_the_relative_pose_until_removed()
    {
        _world.Ground();
        var a = _world.Cube(new Vector3(0f, 3f, 0f));
        var b = _world.Cube(new Vector3(1.5f, 3.5f, 0f));
        b.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var joint = _world.CreateFixedJoint(a, b);
        // Measured in a's own frame, so the pair may travel and turn as a whole without the offset
        // changing.
        var offset = Vector3.Transform(b.Position - a.Position, Quaternion.Inverse(a.Rotation));

        a.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        _world.Run(100);

        WorldFixtures.Near(offset, Vector3.Transform(b.Position - a.Position, Quaternion.Inverse(a.Rotation)), 0.05f);
        Assert.True(a.Position.Z > 1f, "the pushed body should have dragged its partner along");

        joint.Remove();
        b.AddForce(3f * Vector3.Normalize(b.Position - a.Position), ForceMode.VelocityChange);
        _world.Run(50);

        Assert.True(joint.IsRemoved);
        Assert.True(Vector3.Distance(a.Position, b.Position) > offset.Length() + 1f, "released bodies should separate");
    }
}
