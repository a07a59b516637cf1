/*
 * Checks how DrawList gathers instances into one group per pair of mesh and material, and how long
 * it remembers a pair. Begin starts a frame and empties the groups, Add files an instance, and
 * Count tells the groups in use this frame while PairCount also includes remembered ones. Hold
 * keeps a pair and its room until Release.
 */
namespace RigCrush.Platform.Tests.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using Xunit;

public sealed class DrawListTests
{
    [Fact]
    public void Instances_group_by_mesh_and_material_in_first_seen_order()
    {
        var list = new DrawList();
        Material a = new(Color.red), b = new(Color.red); // equal colours, still two materials
        list.Begin();
        list.Add(PrimitiveMeshes.Box, a, Matrix4x4.CreateTranslation(1f, 0f, 0f));
        list.Add(PrimitiveMeshes.Box, b, Matrix4x4.Identity);
        // Comes after b's instance yet must join a's first group, behind the instance already
        // there.
        list.Add(PrimitiveMeshes.Box, a, Matrix4x4.CreateTranslation(2f, 0f, 0f));

        Assert.Equal(2, list.Count);
        Assert.Same(a, list[0].material);
        Assert.Equal([1f, 2f], list[0].worlds.ToArray().Select(m => m.Translation.X));
        Assert.Equal(1, list[1].count);
    }

    [Fact]
    public void A_new_frame_starts_empty_and_pairs_unused_for_a_while_are_let_go()
    {
        var list = new DrawList();
        var kept = new Material(Color.green);
        list.Begin();
        for (int i = 0; i < 5; i++) list.Add(PrimitiveMeshes.Sphere, new Material(Color.blue), Matrix4x4.Identity);
        list.Add(PrimitiveMeshes.Sphere, kept, Matrix4x4.Identity);
        Assert.Equal(6, list.PairCount);

        list.Begin();
        Assert.Equal(0, list.Count);
        // 1300 frames outlast the time an unused pair is kept; the pair added every frame must
        // survive them.
        for (int frame = 0; frame < 1300; frame++)
        {
            list.Begin();
            list.Add(PrimitiveMeshes.Sphere, kept, Matrix4x4.Identity);
        }

        Assert.Equal(1, list.PairCount);
        Assert.Equal(1, list[0].count);
    }

    [Fact]
    public void A_held_pair_has_room_for_its_instances_and_is_kept_unused_until_released()
    {
        var list = new DrawList();
        var held = list.Hold(PrimitiveMeshes.Box, new Material(Color.red), 100);
        for (int frame = 0; frame < 1300; frame++) list.Begin();
        Assert.Equal(1, list.PairCount);
        list.Add(held.mesh, held.material, Matrix4x4.Identity); // first use in the process: the pair lookup's comparer is made once
        // Empties the group again, so the 100 instances below exactly fill the room that was held.
        list.Begin();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) list.Add(held.mesh, held.material, Matrix4x4.Identity);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Gives back the same 100 that was held; only then may idle frames drop the pair.
        held.Release(100);
        for (int frame = 0; frame < 1300; frame++) list.Begin();
        Assert.Equal(0, list.PairCount);
    }
}
