/*
 * Checks the Rigidbody component and the colliders around it: falling, mass balance, kinematic
 * control, joints, and changes made while the engine runs. A test builds its scene with
 * PhysicsHost, runs fixed frames of 0.02 s, changes something between frames and runs on, so that
 * 50 frames are one second. Most results are positions with a margin, as contacts and friction
 * make exact values unsuitable. Two tests first wait for a box to settle, since what they check
 * depends on its state.
 */
namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;
using Physics = RigCrush.Platform.Physics.Physics;

// This namespace shadows the engine's Physics facade.

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsHost _physics = new();

    public void Dispose() => _physics.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_body_falls_through_ground_whose_layer_it_ignores(bool ignore, bool fallsThrough)
    {
        _physics.Ground(layer: 0);
        var box = _physics.Cube("Box", new Vector3(0f, 2f, 0f));
        box.layer = 7;
        // Set as (7, 0) and read back below as (0, 7), so the order of the two layers must not
        // matter.
        Physics.IgnoreLayerCollision(7, 0, ignore);

        // In 1.5 s a free fall covers about 11 m, so a box that passes through the ground is far
        // below -1.
        _physics.Frames(75);

        Assert.Equal(ignore, Physics.GetIgnoreLayerCollision(0, 7));
        Assert.Equal(fallsThrough, box.transform.position.Y < -1f);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(-0.7f)]
    public void A_centre_of_mass_beyond_an_edge_tips_the_box_over_it(float offsetX)
    {
        _physics.Ground();
        var box = _physics.Cube("Box", new Vector3(0f, 0.5f, 0f));
        // The box reaches only 0.5 to each side, so a centre of mass at 0.7 has no support under
        // it. The negative case mirrors this.
        box.GetComponent<Rigidbody>()!.centerOfMass = new Vector3(offsetX, 0f, 0f);

        _physics.Frames(100);

        // Rolled over that edge, the box rests on the face that pointed that way.
        var side = box.transform.TransformDirection(new Vector3(MathF.Sign(offsetX), 0f, 0f));
        Assert.True(side.Y < -0.9f, $"the {MathF.Sign(offsetX)}X face points {side}");
    }

    [Fact]
    public void Switching_kinematic_at_run_time_holds_then_releases_the_body()
    {
        var box = _physics.Cube("Box", new Vector3(0f, 10f, 0f));
        var body = box.GetComponent<Rigidbody>()!;
        // Lets the box gain speed first, so that the switch has to stop a moving body and not one
        // at rest.
        _physics.Frames(10);

        body.isKinematic = true;
        var held = box.transform.position;
        _physics.Frames(10);
        // Compares exactly: a held body may not drift at all.
        Assert.Equal(held, box.transform.position);

        body.isKinematic = false;
        _physics.Frames(10);
        Assert.True(box.transform.position.Y < held.Y - 0.1f, "released, the box should fall again");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_what_it_meets()
    {
        _physics.Ground();
        var pusher = _physics.Cube("Pusher", new Vector3(0f, 0.5f, 0f), kinematic: true);
        var pushed = _physics.Cube("Pushed", new Vector3(1.2f, 0.5f, 0f));

        _physics.Frames(25, () => pusher.transform.position += new Vector3(0.04f, 0f, 0f));

        // 25 moves of 0.04 add up to 1, so the body must reach its transform's position without
        // lag.
        Assert.Equal(1f, pusher.GetComponent<Rigidbody>()!.position.X, 1e-3f);
        // The pusher's front face ends at x = 1.5, so a box driven ahead of it has its centre near
        // 2. The limit of 1.6 leaves room for contact softness.
        Assert.True(pushed.transform.position.X > 1.6f, $"the box in the way should be pushed, at {pushed.transform.position.X}");
    }

    [Fact]
    public void A_fixed_joint_moves_the_bodies_together_until_its_connected_body_is_cleared()
    {
        var a = _physics.Cube("A", Vector3.Zero);
        var b = _physics.Cube("B", new Vector3(1.5f, 0f, 0f));
        var bodyA = a.GetComponent<Rigidbody>()!;
        var bodyB = b.GetComponent<Rigidbody>()!;
        bodyA.useGravity = bodyB.useGravity = false;
        var joint = a.AddComponent<FixedJoint>();
        joint.connectedBody = bodyB;
        // Gives the joint a frame to take hold at the present distance of 1.5 before the pair is
        // pushed.
        _physics.Frames(1);

        // Pushed along the line through both, the pair slides off together at half the speed.
        bodyA.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        _physics.Frames(50);
        // Equal masses share the 2 m/s, so the pair moves at 1 m/s and B goes from 1.5 to 2.5 in
        // one second.
        Assert.Equal(2.5f, b.transform.position.X, 0.1f);
        Assert.Equal(1.5f, Vector3.Distance(a.transform.position, b.transform.position), 0.05f);

        joint.connectedBody = null;
        // B is now 2 m/s faster than A, which would add 2 m to the 1.5 between them in a second if
        // nothing held them.
        bodyB.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);
        _physics.Frames(50);
        Assert.True(Vector3.Distance(a.transform.position, b.transform.position) > 2.5f, "released bodies should separate");
    }

    /// <summary>
    /// Four ways for ground to vanish from under a resting body; all of them must have the same
    /// effect.
    /// </summary>
    public enum Change { Deactivate, DisableCollider, Destroy, MoveAway }

    [Theory]
    [InlineData(Change.Deactivate)]
    [InlineData(Change.DisableCollider)]
    [InlineData(Change.Destroy)]
    [InlineData(Change.MoveAway)]
    public void A_box_falls_when_its_ground_leaves_the_world(Change change)
    {
        var ground = _physics.Ground();
        var box = _physics.Cube("Box", new Vector3(0f, 0.5f, 0f));
        _physics.Frames(100);
        // The box has to be asleep here, because the point is that losing its support wakes it.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping());

        switch (change)
        {
            case Change.Deactivate: ground.SetActive(false); break;
            case Change.DisableCollider: ground.GetComponent<Collider>()!.enabled = false; break;
            case Change.Destroy: SceneObject.Destroy(ground); break;
            // The slab reaches 50 to each side, so a shift of 200 takes it wholly clear of the
            // box.
            case Change.MoveAway: ground.transform.position += new Vector3(200f, 0f, 0f); break;
        }
        _physics.Frames(50);

        Assert.True(box.transform.position.Y < -2f, $"box at {box.transform.position.Y}");
    }

    [Fact]
    public void A_collider_whose_scale_is_animated_reshapes_in_place_without_allocating()
    {
        var box = _physics.Cube("Shrinking", new Vector3(0f, 5f, 0f), @static: true, size: 2f);
        float size = 2f;
        // Created once, before measuring, because a lambda built inside the measured part would
        // itself count as an allocation. It shrinks the box by 0.01 before each frame.
        Action shrink = () => box.transform.localScale = new Vector3(size -= 0.01f);
        _physics.Frames(5, shrink); // warm up

        // Counts only what this thread allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _physics.Frames(50, shrink);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        // After 55 frames the size is about 1.45, so the top lies at about 5.725. This shows that
        // the shape really followed the scale and the zero was not won by skipping the work.
        Assert.Equal(5f + size / 2f, hit.point.Y, 1e-3f);
    }

    [Fact]
    public void A_mesh_collider_holds_bodies_over_its_scaled_triangles()
    {
        var ground = new SceneObject("Road");
        // Stretches the quad from ±0.5 to ±1. The inner cube at 0.7 would miss the unscaled quad,
        // and the outer one at 1.3 misses even the scaled one.
        ground.transform.localScale = new Vector3(2f, 1f, 2f);
        Vector3[] corners = [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f)];
        // The corner order makes the cross product of each triangle's edges point up, towards the
        // falling cubes.
        ground.AddComponent<MeshCollider>().sharedMesh = new Mesh("quad", corners, [0, 2, 1, 1, 2, 3]);
        var inside = _physics.Cube("Inside", new Vector3(0.7f, 2f, 0.7f), size: 0.2f);
        var beyond = _physics.Cube("Beyond", new Vector3(1.3f, 2f, 1.3f), size: 0.2f);

        _physics.Frames(75);

        Assert.Equal(0.1f, inside.transform.position.Y, 0.02f);
        Assert.True(beyond.transform.position.Y < -1f, "past the scaled edge there is no ground");
    }

    [Fact]
    public void A_rigidbody_added_at_run_time_takes_over_the_object_colliders()
    {
        _physics.Ground();
        var crate = _physics.Cube("Crate", new Vector3(0f, 3f, 0f), @static: true);
        var lid = SceneObject.Create("Lid", crate.transform);
        lid.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        lid.AddComponent<SphereCollider>().radius = 0.1f;
        _physics.Frames(10);
        // Without a rigidbody the crate must not move at all, hence the exact comparison.
        Assert.Equal(3f, crate.transform.position.Y);

        var body = crate.AddComponent<Rigidbody>();
        _physics.Frames(100);

        Assert.Same(body, crate.GetComponent<Collider>()!.attachedRigidbody);
        Assert.Same(body, lid.GetComponent<Collider>()!.attachedRigidbody);
        Assert.Equal(0.5f, crate.transform.position.Y, 0.05f);

        SceneObject.Destroy(body);
        // The colliders are checked only after a frame has passed since the body was destroyed.
        _physics.Frames(1);
        Assert.Null(crate.GetComponent<Collider>()!.attachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        // The lid's top is at about 0.5 + 0.6 + 0.1 = 1.2, above the crate's at 1.0. Hitting it
        // shows that the child's collider outlived the body and stayed where it had come to rest.
        Assert.Same(lid.GetComponent<Collider>(), hit.collider);
    }
}
