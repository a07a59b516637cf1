/*
 * Checks in which form a primitive shape reaches the native body: bare, or wrapped in a ConvexPart
 * that carries an offset or a turn. The choice depends on the body's centre of mass, which moves
 * as shapes are added, so a shape that went in bare may need wrapping later. The tests work on a
 * PhysicsWorld directly, without scene objects, and look at the native shape list or cast a ray.
 */
namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Physics;
using Xunit;

public sealed class ShapePlacementTests : IDisposable
{
    private readonly PhysicsWorld _world = new();

    public void Dispose() => _world.Dispose();

    public enum Kind { Box, Sphere, Capsule }

    private static PhysicsShape Add(PhysicsBody body, Kind kind, Vector3 at, Quaternion turn) => kind switch
    {
        Kind.Box => body.AddBox(new Vector3(0.5f), at, turn),
        Kind.Sphere => body.AddSphere(0.5f, at),
        _ => body.AddCapsule(0.3f, 1f, at, turn),
    };

    [Theory]
    [InlineData(Kind.Box, 0f, 0f, true)]
    [InlineData(Kind.Sphere, 0f, 0f, true)]
    [InlineData(Kind.Capsule, 0f, 0f, true)]
    [InlineData(Kind.Box, 2f, 0f, true)] // alone, its centre is the body's centre of mass
    [InlineData(Kind.Box, 0f, 30f, false)] // turned in its body
    [InlineData(Kind.Capsule, 0f, 90f, false)]
    public void A_lone_primitive_centred_on_the_centre_of_mass_and_not_turned_goes_in_bare(Kind kind, float x, float degrees, bool bare)
    {
        var body = _world.CreateBody(MotionType.Dynamic);
        var shape = Add(body, kind, new Vector3(x, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

        var part = Assert.Single(body.Native.Shapes);

        Assert.Equal(bare, part is not ConvexPart);
        // Either form must lead back to the shape that was added.
        Assert.Same(shape, ((IOwnedPart)part).Owner);
    }

    [Fact]
    public void A_second_shape_moves_the_centre_of_mass_and_both_are_placed_off_it()
    {
        var body = _world.CreateBody(MotionType.Dynamic);
        body.AddBox(new Vector3(0.5f), new Vector3(-1f, 0f, 0f), Quaternion.Identity);
        Assert.IsNotType<ConvexPart>(Assert.Single(body.Native.Shapes));

        // The centre of mass moves from x = -1 to 0, so the first box, bare until now, is off
        // centre by 1 and has to be wrapped as well.
        body.AddBox(new Vector3(0.5f), new Vector3(1f, 0f, 0f), Quaternion.Identity);

        Assert.All(body.Native.Shapes, part => Assert.IsType<ConvexPart>(part));
    }

    [Theory]
    [InlineData(0f)] // bare
    [InlineData(30f)] // wrapped
    public void A_ray_finds_the_shape_however_it_was_placed(float degrees)
    {
        var body = _world.CreateBody(MotionType.Static, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var shape = body.AddBox(new Vector3(0.5f), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));

        bool hit = _world.Raycast(Vector3.Zero, Vector3.UnitX, 100f, ~0, out var result);

        Assert.True(hit);
        Assert.Same(shape, result.shape);
        // Unturned, the near face is at 5 - 0.5 = 4.5. Turned by 30°, the ray meets it at 5 - 0.5
        // / cos 30° ≈ 4.42.
        Assert.InRange(result.distance, 4.3f, 4.5f);
    }
}
