/*
 * Checks what OverlapBox and Raycast report for shapes placed by hand. The tests never step the
 * world, so queries must see bodies, layers and trigger flags as soon as they are set. Overlap
 * results land in the shared list _found, which is new for each case because xUnit builds a new
 * instance. Grid and GridIndices make a flat mesh and are also used by the collision tests; the
 * two must agree on vertex order.
 */
namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Physics;
using Xunit;

public sealed class WorldQueryTests : IDisposable
{
    private const int All = ~0;
    private readonly PhysicsWorld _world = new();
    private readonly List<PhysicsShape> _found = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, false)]
    [InlineData(45f, true)]
    public void OverlapBox_tests_the_oriented_box_not_its_bounds(float yawDegrees, bool findsDiagonal)
    {
        // A long thin query box reaches a target on the x = z diagonal only when turned 45°;
        // the target on the other diagonal sits in the turned box's bounds but never in the box.
        var onDiagonal = _world.Cube(new Vector3(1.1f, 0f, 1.1f), MotionType.Static, half: 0.1f);
        _world.Cube(new Vector3(1.1f, 0f, -1.1f), MotionType.Static, half: 0.1f);
        // A positive turn about Y swings +X towards -Z, so the angle is negated to lay the long
        // axis along x = z. The target lies about 1.56 out on that diagonal, within the half
        // length of 1.7. Unturned, the box reaches only 0.1 in z and misses it.
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawDegrees * MathF.PI / 180f);

        int count = _world.OverlapBox(Vector3.Zero, new Vector3(1.7f, 0.5f, 0.1f), rotation, All, _found);

        Assert.Equal(findsDiagonal ? [onDiagonal.Shapes[0]] : [], _found);
        Assert.Equal(_found.Count, count);
    }

    [Theory]
    [InlineData(1 << 3, true, true, true)]
    [InlineData(1 << 3, false, true, false)]
    [InlineData(~(1 << 3), true, false, false)]
    public void OverlapBox_keeps_to_the_mask_and_the_trigger_choice(int mask, bool includeTriggers, bool findsSolid, bool findsTrigger)
    {
        var solid = _world.Cube(new Vector3(0.5f, 0f, 0f), MotionType.Static);
        var trigger = _world.Cube(new Vector3(-0.5f, 0f, 0f), MotionType.Static, trigger: true);
        // Both shapes share layer 3, so a wrong result in one row can be traced to either the mask
        // or the trigger flag.
        solid.Layer = trigger.Layer = 3;

        _world.OverlapBox(Vector3.Zero, new Vector3(1f), Quaternion.Identity, mask, _found, includeTriggers);

        Assert.Equal(findsSolid, _found.Contains(solid.Shapes[0]));
        Assert.Equal(findsTrigger, _found.Contains(trigger.Shapes[0]));
    }

    [Fact]
    public void OverlapBox_lists_a_mesh_once_however_many_triangles_it_touches()
    {
        var ground = _world.CreateBody(MotionType.Static);
        var mesh = ground.AddTriangleMesh(Grid(4), GridIndices(4), Vector3.Zero, Quaternion.Identity);

        // The query spans 0.5 to 3.5 on x and z and so reaches into all 16 cells, yet the mesh is
        // a single shape and must appear once.
        _world.OverlapBox(new Vector3(2f, 0f, 2f), new Vector3(1.5f), Quaternion.Identity, All, _found);

        Assert.Equal([mesh], _found);
    }

    /// <summary>
    /// What is done to the nearer box, or to the ray's start, to decide whether the ray sees that
    /// box or passes on to the one behind.
    /// </summary>
    public enum Blocker { None, OtherLayer, IgnoredBody, TriggerSkipped, TriggerIncluded, RayStartsInside }

    [Theory]
    [InlineData(Blocker.None, 0)]
    [InlineData(Blocker.OtherLayer, 1)]
    [InlineData(Blocker.IgnoredBody, 1)]
    [InlineData(Blocker.TriggerSkipped, 1)]
    [InlineData(Blocker.TriggerIncluded, 0)]
    [InlineData(Blocker.RayStartsInside, 1)]
    public void Raycast_returns_the_nearest_shape_it_may_see(Blocker blocker, int expectedBox)
    {
        // Centred on 0, the first box surrounds the ray's origin and must not count as a hit;
        // otherwise it stands in front of the second.
        float[] centres = blocker == Blocker.RayStartsInside ? [0f, 6f] : [3f, 6f];
        var boxes = centres.Select(x => _world.Cube(new Vector3(x, 0f, 0f), MotionType.Static)).ToArray();
        var first = boxes[0];
        int mask = All;
        PhysicsBody? ignore = null;
        switch (blocker)
        {
            case Blocker.OtherLayer: first.Layer = 2; mask = ~(1 << 2); break;
            case Blocker.IgnoredBody: ignore = first; break;
            case Blocker.TriggerSkipped or Blocker.TriggerIncluded: first.Shapes[0].IsTrigger = true; break;
        }

        // The direction has length 2 on purpose: distances must still come back in world units,
        // 2.5 for the box at 3 and not 1.25.
        bool hit = _world.Raycast(Vector3.Zero, new Vector3(2f, 0f, 0f), 100f, mask, out var result, ignore, includeTriggers: blocker == Blocker.TriggerIncluded);

        Assert.True(hit);
        var expected = boxes[expectedBox];
        Assert.Same(expected.Shapes[0], result.shape);
        float face = centres[expectedBox] - 0.5f;
        Assert.Equal(face, result.distance, 1e-3f);
        WorldFixtures.Near(new Vector3(face, 0f, 0f), result.point);
        WorldFixtures.Near(-Vector3.UnitX, result.normal);
    }

    [Fact]
    public void Raycast_stops_at_its_max_distance()
    {
        _world.Cube(new Vector3(3f, 0f, 0f), MotionType.Static);

        // The near face is at 3 - 0.5 = 2.5, so the two limits fall just short of it and just past
        // it.
        Assert.False(_world.Raycast(Vector3.Zero, Vector3.UnitX, 2.4f, All, out _));
        Assert.True(_world.Raycast(Vector3.Zero, Vector3.UnitX, 2.6f, All, out _));
    }

    /// <summary>
    /// Makes (cells + 1) squared vertices one unit apart at y = 0, row by row with x running
    /// fastest. GridIndices computes its indices from this order, so change both together.
    /// </summary>
    internal static Vector3[] Grid(int cells)
    {
        var v = new List<Vector3>();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++) v.Add(new Vector3(x, 0f, z));
        return v.ToArray();
    }

    /// <summary>Two triangles a cell, their normals up unless <paramref name="flip"/> turns them down.</summary>
    internal static int[] GridIndices(int cells, bool flip = false)
    {
        var i = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Corners of one cell: a and b on the near row, c and d one row further in z. With
                // 4 cells a row holds 5 vertices, so x = 1, z = 2 gives a = 11, b = 12, c = 16, d
                // = 17.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                i.AddRange(flip ? [a, b, c, b, d, c] : [a, c, b, b, c, d]);
            }
        return i.ToArray();
    }
}
