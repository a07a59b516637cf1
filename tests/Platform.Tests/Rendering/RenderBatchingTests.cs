/*
 * Drives the render module through a headless host and checks what reached the null graphics
 * device: draws, world matrices, camera, lighting and frame counts. The constructor gives each
 * test its own engine, a recording device and a main camera at z = -20, so parts placed near the
 * origin are in view. A test builds parts with Renderer, renders with _host.Frame, and then reads
 * _device and _render.lastFrame, which describe the latest frame. The allocation tests warm up
 * with RunFrames and then call _render.Render directly, so that only rendering falls between the
 * two memory readings.
 */
namespace RigCrush.Platform.Tests.Rendering;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class RenderBatchingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NullGraphicsDevice _device;
    private readonly RenderModule _render;

    public RenderBatchingTests()
    {
        _device = _host.Graphics;
        // Must be on before a frame is rendered: without it the device only counts, and draws and
        // worlds stay empty.
        _device.recordsDraws = true;
        _render = _host.Engine.RequireModule<RenderModule>();
        // Later tests reach this camera through Camera.main to move it, recolour its background or
        // switch it off.
        var camera = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera());
        camera.transform.position = new Vector3(0f, 0f, -20f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Position is set through transform.position after parenting, so it is a world position even
    /// under a moved parent. Mesh and material are already in place when the component is added.
    /// </summary>
    private static MeshRenderer Renderer(Mesh mesh, Material? material, Vector3 position, Transform? parent = null)
    {
        var obj = SceneObject.Create("Part", parent);
        obj.transform.position = position;
        return (MeshRenderer)obj.AddComponent(new MeshRenderer { mesh = mesh, sharedMaterial = material });
    }

    /// <summary>
    /// Sums over all matching draws, so the result does not depend on how the renderer splits a
    /// pair into batches; it is 0 when nothing matches.
    /// </summary>
    private int InstancesOf(Mesh mesh, Material material) =>
        _device.draws.Where(d => d.mesh == mesh && d.material == material).Sum(d => d.instances);

    [Fact]
    public void Identical_mesh_and_material_become_one_instanced_draw()
    {
        var red = Material.Get(Color.red);
        var blue = Material.Get(Color.blue);
        for (int i = 0; i < 5; i++) Renderer(PrimitiveMeshes.Box, red, new Vector3(i, 0f, 0f));
        for (int i = 0; i < 3; i++) Renderer(PrimitiveMeshes.Box, blue, new Vector3(i, 2f, 0f));
        Renderer(PrimitiveMeshes.Sphere, red, new Vector3(0f, -2f, 0f));

        _host.Frame();

        // Nine parts but three distinct mesh and material pairs: red boxes, blue boxes and a red
        // sphere.
        Assert.Equal(3, _device.draws.Count);
        Assert.Single(_device.draws, d => d.mesh == PrimitiveMeshes.Box && d.material == red && d.instances == 5);
        Assert.Single(_device.draws, d => d.mesh == PrimitiveMeshes.Box && d.material == blue && d.instances == 3);
        Assert.Single(_device.draws, d => d.mesh == PrimitiveMeshes.Sphere && d.material == red && d.instances == 1);
        // The values are draws, instances and culled, here 5 + 3 + 1 = 9 instances in 3 draws.
        Assert.Equal(new RenderStats(3, 9, 0), _render.lastFrame);
    }

    [Fact]
    public void Disabled_inactive_and_destroyed_renderers_are_not_drawn_until_live_again()
    {
        var mat = Material.Get(Color.green);
        var parent = new SceneObject("Parent");
        var disabled = Renderer(PrimitiveMeshes.Box, mat, Vector3.Zero);
        var underInactive = Renderer(PrimitiveMeshes.Box, mat, Vector3.UnitX, parent.transform);
        var selfInactive = Renderer(PrimitiveMeshes.Box, mat, Vector3.UnitY);
        var destroyed = Renderer(PrimitiveMeshes.Box, mat, -Vector3.UnitX);
        // The control: the one box left untouched, and so the only one expected in the first
        // count.
        Renderer(PrimitiveMeshes.Box, mat, -Vector3.UnitY);

        disabled.enabled = false;
        parent.SetActive(false);
        selfInactive.sceneObject.SetActive(false);
        SceneObject.Destroy(destroyed.sceneObject);
        // Destroy takes effect at the end of a frame, so the second frame is the one sure to
        // render without the destroyed box.
        _host.Frame();
        _host.Frame();
        Assert.Equal(1, InstancesOf(PrimitiveMeshes.Box, mat));

        disabled.enabled = true;
        parent.SetActive(true);
        selfInactive.sceneObject.SetActive(true);
        _host.Frame();
        // Five boxes were made and one destroyed; the other three come back beside the control.
        Assert.Equal(4, InstancesOf(PrimitiveMeshes.Box, mat));
        Assert.True(underInactive.isActiveAndEnabled);
    }

    [Fact]
    public void Instances_carry_their_world_matrix_including_parents()
    {
        var parent = new SceneObject("Parent");
        parent.transform.position = new Vector3(1f, 2f, 3f);
        parent.transform.localScale = new Vector3(2f);
        // Setting localPosition replaces the world position given to the helper, so the part sits
        // one unit along its parent's scaled x axis.
        Renderer(PrimitiveMeshes.Box, null, Vector3.Zero, parent.transform).transform.localPosition = new Vector3(1f, 0f, 0f);

        _host.Frame();

        var world = Assert.Single(_device.worlds);
        // The parent's scale of 2 stretches the local offset before its position is added: x = 1 *
        // 2 + 1 = 3, while y and z stay at 2 and 3.
        AssertClose(new Vector3(3f, 2f, 3f), world.Translation);
        // TransformNormal ignores translation, so this isolates the scale inherited from the
        // parent.
        AssertClose(new Vector3(2f, 0f, 0f), Vector3.TransformNormal(Vector3.UnitX, world));
    }

    [Fact]
    public void Objects_outside_the_view_are_culled_by_their_bounds()
    {
        var mat = Material.Get(Color.white);
        Renderer(PrimitiveMeshes.Box, mat, new Vector3(0f, 0f, 10f));    // ahead
        Renderer(PrimitiveMeshes.Box, mat, new Vector3(0f, 0f, -40f));   // behind the camera
        Renderer(PrimitiveMeshes.Box, mat, new Vector3(500f, 0f, 10f));  // far to the side
        Renderer(PrimitiveMeshes.Box, mat, new Vector3(0f, 0f, 2000f));  // past the far plane
        var wide = Renderer(PrimitiveMeshes.Box, mat, new Vector3(55f, 0f, 10f)); // centre outside, but wide enough to reach in
        // Scaled to 100 wide around x = 55, the box spans x from 5 to 105. Its near edge is in
        // view 30 units ahead of the camera, so a test of the centre point alone would wrongly
        // drop it.
        wide.transform.localScale = new Vector3(100f, 1f, 1f);

        _host.Frame();

        Assert.Equal(2, InstancesOf(PrimitiveMeshes.Box, mat));
        // Culled are the box behind, the one to the side and the one past the far plane; the two
        // drawn are the one ahead and the wide one.
        Assert.Equal(3, _render.lastFrame.culled);
    }

    [Fact]
    public void A_renderers_bounds_follow_every_move_and_mesh_change_between_frames()
    {
        var parent = new SceneObject("Parent");
        var r = Renderer(PrimitiveMeshes.Box, null, new Vector3(1f, 0f, 0f), parent.transform);
        // Reads the bounds directly, without rendering first. Called both before and after a
        // frame, it shows that a move is visible at once and that rendering does not bring back an
        // older value.
        void Check(Vector3 center, Vector3 size)
        {
            Assert.True(Vector3.Distance(center, r.bounds.center) < 1e-4f, $"centre {r.bounds.center}, expected {center}");
            Assert.True(Vector3.Distance(size, r.bounds.size) < 1e-4f, $"size {r.bounds.size}, expected {size}");
        }
        _host.Frame();
        Check(new Vector3(1f, 0f, 0f), Vector3.One);

        // Only the parent moves; the child keeps its local (1, 0, 0), so its centre must become
        // (1, 5, 0).
        parent.transform.position = new Vector3(0f, 5f, 0f);
        Check(new Vector3(1f, 5f, 0f), Vector3.One);
        _host.Frame();
        Check(new Vector3(1f, 5f, 0f), Vector3.One);

        r.transform.localScale = new Vector3(2f, 1f, 1f);
        // The parent still adds 5 in y, which puts the centre at (3, 5, 0), and the x scale
        // doubles the unit box's width.
        r.transform.localPosition = new Vector3(3f, 0f, 0f);
        Check(new Vector3(3f, 5f, 0f), new Vector3(2f, 1f, 1f));
        _host.Frame();
        r.mesh = PrimitiveMeshes.Plane;
        // The new mesh's own size takes on the scale that is already set, so x is doubled for the
        // plane as well.
        Check(new Vector3(3f, 5f, 0f), Vector3.Multiply(PrimitiveMeshes.Plane.bounds.size, new Vector3(2f, 1f, 1f)));
    }

    [Fact]
    public void A_renderer_back_in_a_material_it_left_long_ago_is_drawn_in_it()
    {
        var red = Material.Get(Color.red);
        var blue = Material.Get(Color.blue);
        var r = Renderer(PrimitiveMeshes.Box, red, Vector3.Zero);
        _host.Frame();
        Assert.Equal(1, InstancesOf(PrimitiveMeshes.Box, red));

        r.sharedMaterial = blue;
        // Long enough for the red pair to go stale, on the move so the renderer is drawn one by one.
        for (int i = 0; i < 1300; i++)
        {
            r.transform.position = new Vector3(i % 2, 0f, 0f);
            _host.Frame();
        }
        // Back to the pair that has had no members for 1300 frames; a single frame must be enough
        // to show the part there.
        r.sharedMaterial = red;
        _host.Frame();

        Assert.Equal(1, InstancesOf(PrimitiveMeshes.Box, red));
        // Guards against the part being left behind in the blue batch and drawn twice.
        Assert.Equal(0, InstancesOf(PrimitiveMeshes.Box, blue));
    }

    [Fact]
    public void Transparent_batches_are_drawn_after_opaque_ones()
    {
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f));
        var solid = Material.Get(Color.red);
        // The glass part is added first, so drawing in order of creation would fail the assert
        // below.
        Renderer(PrimitiveMeshes.Box, glass, Vector3.Zero);
        Renderer(PrimitiveMeshes.Sphere, solid, Vector3.UnitX);

        _host.Frame();

        Assert.Equal([solid, glass], _device.draws.Select(d => d.material));
    }

    [Fact]
    public void A_renderer_without_material_draws_in_the_default_one_and_without_mesh_draws_nothing()
    {
        Renderer(PrimitiveMeshes.Box, null, Vector3.Zero);
        // Has a material but no mesh, so it must add no draw of its own.
        Renderer(null!, Material.Get(Color.red), Vector3.UnitX).mesh = null;

        _host.Frame();

        var draw = Assert.Single(_device.draws);
        // The missing material is resolved at draw time to the shared default rather than causing
        // the part to be skipped.
        Assert.Same(Material.defaultMaterial, draw.material);
    }

    [Fact]
    public void A_drawn_renderer_follows_its_moved_parent_and_its_new_mesh()
    {
        var mat = Material.Get(Color.red);
        var parent = new SceneObject("Parent");
        var part = Renderer(PrimitiveMeshes.Box, mat, Vector3.Zero, parent.transform);
        _host.Frame();

        parent.transform.position = new Vector3(2f, 0f, 0f);
        part.mesh = PrimitiveMeshes.Sphere;
        _host.Frame();

        // One draw after two frames: the device keeps only the latest frame's draws, and the box
        // batch must be gone.
        var draw = Assert.Single(_device.draws);
        Assert.Same(PrimitiveMeshes.Sphere, draw.mesh);
        // A draw's first is the index in worlds where its instances begin. The part has no offset
        // from its parent, so it lands exactly on the parent's new position.
        Assert.Equal(new Vector3(2f, 0f, 0f), _device.worlds[draw.first].Translation);

        // Behind the camera at z = -20, so the part is counted as culled and no draw is left.
        parent.transform.position = new Vector3(0f, 0f, -100f);
        _host.Frame();

        Assert.Empty(_device.draws);
        Assert.Equal(new RenderStats(0, 0, 1), _render.lastFrame);
    }

    [Fact]
    public void Of_many_still_renderers_far_and_wide_only_those_in_view_draw_and_a_far_one_carried_into_view_joins_them()
    {
        var mat = Material.Get(Color.red);
        // 41 columns by 40 rows, 1640 boxes spaced 30 apart: x runs from -600 to 600 and z from 30
        // to 1200.
        for (int x = -20; x <= 20; x++)
            for (int z = 1; z <= 40; z++)
                Renderer(PrimitiveMeshes.Box, mat, new Vector3(x * 30f, 0f, z * 30f));
        var holder = new SceneObject("Holder");
        var arm = SceneObject.Create("Arm", holder.transform);
        // At z = 5000 the sphere starts out of view, so it is missing from the first count. It
        // hangs two levels deep, which means a move of the holder has to pass through the arm to
        // reach it.
        var far = Renderer(PrimitiveMeshes.Sphere, mat, new Vector3(0f, 0f, 5000f), arm.transform);
        _host.Frame();
        int drawn = _render.lastFrame.instances;

        // Moved twice with nothing reading its pose in between, then once more from further up.
        holder.transform.position = new Vector3(0f, 0f, -3000f);
        arm.transform.localPosition = new Vector3(0f, 0f, -2000f);
        // Adds up to z = 5000 - 2000 - 2950 = 50, in front of the camera. The first holder
        // position would have left it at 0, so missing this last move would show in the final
        // assert.
        holder.transform.position = new Vector3(0f, 0f, -2950f);
        _host.Frame();

        // At least one box is in view, but no more than half of them (820), which proves that
        // culling happens without fixing an exact count.
        Assert.InRange(drawn, 1, 41 * 40 / 2);
        Assert.Equal(drawn + 1, _render.lastFrame.instances);
        // Each renderer is counted once, as drawn or as culled: 1640 boxes and the sphere.
        Assert.Equal(41 * 40 + 1, _render.lastFrame.instances + _render.lastFrame.culled);
        Assert.Single(_device.draws, d => d.mesh == PrimitiveMeshes.Sphere);
        AssertClose(new Vector3(0f, 0f, 50f), far.transform.position);
    }

    [Fact]
    public void A_settled_group_of_renderers_shows_a_new_material_and_a_move_at_once()
    {
        var red = Material.Get(Color.red);
        var blue = Material.Get(Color.blue);
        var parts = Enumerable.Range(0, 6).Select(i => Renderer(PrimitiveMeshes.Box, red, new Vector3(i, 0f, 10f))).ToArray();
        // Lets the still parts settle, so that the change below hits whatever the renderer keeps
        // for things at rest.
        _host.RunFrames(10);

        parts[2].sharedMaterial = blue;
        _host.Frame();
        var recoloured = _device.draws.Single(d => d.material == blue);
        // Taken out now because the frames that follow replace the device's lists.
        var recolouredAt = _device.worlds[recoloured.first].Translation;
        Assert.Equal(5, _device.draws.Single(d => d.material == red).instances);
        _host.RunFrames(10);
        parts[3].transform.position = new Vector3(3f, 2f, 10f);
        _host.Frame();

        var moved = _device.draws.Single(d => d.material == red);
        // Looks through the red draw's own slice of worlds, from first for as many entries as it
        // has instances, because the order of instances within a draw is not promised.
        Assert.Contains(new Vector3(3f, 2f, 10f), _device.worlds.Skip(moved.first).Take(moved.instances).Select(m => m.Translation));
        Assert.Equal(new Vector3(2f, 0f, 10f), recolouredAt);
    }

    [Fact]
    public void The_frame_clears_to_the_camera_background_and_passes_light_and_fog()
    {
        var cam = Camera.main!;
        cam.backgroundColor = Color.FromHex("#336699");
        var sun = new SceneObject("Sun");
        sun.transform.rotation = Rotation.Euler(90f, 0f, 0f); // straight down
        sun.AddComponent(new Light { color = new Color(1f, 0.5f, 0.25f), intensity = 2f });
        _render.settings.fog = true;
        _render.settings.fogStartDistance = 5f;
        _render.settings.fogEndDistance = 50f;

        _host.Frame();

        Assert.Equal(cam.backgroundColor, _device.clearColor);
        // A pitch of 90 degrees turns the light to point along -Y. It is compared with a tolerance
        // because the rotation goes through trigonometry.
        AssertClose(-Vector3.UnitY, _device.lighting.lightDirection);
        // Intensity is multiplied into the colour before it reaches the device: (1, 0.5, 0.25) *
        // 2, so components may go above 1.
        Assert.Equal(new Color(2f, 1f, 0.5f), _device.lighting.lightColor);
        Assert.True(_device.lighting.fog);
        Assert.Equal((5f, 50f), (_device.lighting.fogStart, _device.lighting.fogEnd));
        AssertClose(new Vector3(0f, 0f, -20f), _device.camera.position);
        Assert.Equal(cam.worldToCameraMatrix, _device.camera.view);
        Assert.Equal(cam.projectionMatrix, _device.camera.projection);
    }

    [Fact]
    public void Without_a_camera_the_frame_is_still_cleared_and_nothing_drawn()
    {
        Camera.main!.enabled = false;
        // A part that would be drawn if a camera were live; without it an empty draw list would
        // prove nothing.
        Renderer(PrimitiveMeshes.Box, Material.Get(Color.red), Vector3.Zero);

        _host.Frame();

        Assert.Equal(1, _device.frameCount);
        Assert.Empty(_device.draws);
    }

    [Fact]
    public void A_steady_scene_renders_without_allocating()
    {
        var colours = new[] { Color.red, Color.green, Color.blue, Color.yellow };
        for (int i = 0; i < 400; i++)
        {
            // Even parts are boxes in red or blue and odd ones cylinders in green or yellow, so
            // the 400 parts form four batches.
            var r = Renderer(i % 2 == 0 ? PrimitiveMeshes.Box : PrimitiveMeshes.Cylinder, Material.Get(colours[i % 4]),
                new Vector3(i % 20 - 10f, i / 20 - 10f, 30f));
            // Takes z from 30 to -170, behind the camera, for 400 / 5 = 80 of the parts.
            if (i % 5 == 0) r.transform.position += new Vector3(0f, 0f, -200f); // some culled every frame
        }
        _host.RunFrames(5); // warm up: batches and their arrays are made once

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the render module alone, so allocations by the rest of the frame are not counted.
        for (int i = 0; i < 50; i++) _render.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 400 parts less the 80 behind the camera. It also shows that the allocation-free
        // frames really drew something.
        Assert.Equal(320, _device.instanceCount);
    }

    [Fact]
    public void A_renderer_coming_into_view_allocates_nothing_however_long_it_was_out_of_sight()
    {
        Renderer(PrimitiveMeshes.Box, Material.Get(Color.red), Vector3.Zero);
        var away = Renderer(PrimitiveMeshes.Sphere, Material.Get(Color.blue), new Vector3(0f, 0f, -500f));
        _host.RunFrames(700); // longer than an unused batch is kept

        away.transform.position = Vector3.UnitX;
        // Read after the move, so only the render that brings the sphere back is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _render.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, _device.draws.Count);
    }

    [Theory]
    [InlineData(true)] // the camera comes to still scenery
    [InlineData(false)] // things move into view: traffic, the truck's parts
    public void Many_renderers_coming_into_view_at_once_allocate_nothing(bool cameraMoves)
    {
        var red = Material.Get(Color.red);
        var renderers = new List<MeshRenderer>();
        // 20 columns by 15 rows, with x from 490 to 509 and y from -7 to 7, too far to the side
        // for a camera at x = 0.
        for (int i = 0; i < 300; i++) renderers.Add(Renderer(PrimitiveMeshes.Box, red, new Vector3(i % 20 + 490f, i / 20 - 7f, 30f)));
        _device.recordsDraws = false; // a recording device's own lists would grow
        _host.RunFrames(10);
        Assert.Equal(0, _device.instanceCount);

        // Both cases end with the parts at x from -10 to 9 relative to the camera; they differ
        // only in which side moved.
        if (cameraMoves) Camera.main!.transform.position += new Vector3(500f, 0f, 0f);
        else foreach (var r in renderers) r.transform.position -= new Vector3(500f, 0f, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Still scenery: past the frames a cell in full view takes to group its members. Things that
        // moved: the frame they arrive (coming to rest where no cell was yet makes one).
        for (int i = 0; i < (cameraMoves ? 10 : 1); i++) _render.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(300, _device.instanceCount);
    }

    [Fact]
    public void Without_recording_the_null_device_counts_draws_and_instances_and_keeps_none_of_them()
    {
        var red = Material.Get(Color.red);
        Renderer(PrimitiveMeshes.Box, red, Vector3.Zero);
        Renderer(PrimitiveMeshes.Box, red, Vector3.UnitX);
        Renderer(PrimitiveMeshes.Sphere, red, Vector3.UnitY);
        _device.recordsDraws = false;

        _host.Frame();

        // Two boxes share one draw and the sphere needs its own, which gives 2 draws and 3
        // instances.
        Assert.Equal((2, 3), (_device.drawCallCount, _device.instanceCount));
        Assert.Empty(_device.draws);
        Assert.Empty(_device.worlds);
        Assert.Empty(_device.tints);
    }

    [Fact]
    public void Changing_a_renderers_own_material_leaves_others_sharing_the_original_alone()
    {
        var shared = new Material(Color.red);
        var a = Renderer(PrimitiveMeshes.Box, shared, Vector3.Zero);
        var b = Renderer(PrimitiveMeshes.Box, shared, Vector3.UnitX);

        // Reading material gives the renderer its own copy, so the write changes that copy and not
        // the material shared with b.
        a.material.color = Color.blue;

        // After the copy is made, sharedMaterial returns it too.
        Assert.Equal(Color.blue, a.sharedMaterial!.color);
        Assert.Same(a.material, a.material);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.red, shared.color);
        _host.Frame();
        // The price of an own copy: the two boxes no longer share a material, so they no longer
        // share a draw.
        Assert.Equal(2, _device.draws.Count);
    }

    [Fact]
    public void Assigning_a_material_replaces_the_own_copy_and_the_next_read_copies_it()
    {
        var r = Renderer(PrimitiveMeshes.Box, Material.Get(Color.red), Vector3.Zero);
        var own = r.material;
        var green = Material.Get(Color.green);

        // The setter stores the given material itself without copying it; the copy is made by the
        // next read of the property.
        r.material = green;

        Assert.Same(green, r.sharedMaterial);
        var copy = r.material;
        Assert.NotSame(green, copy);
        Assert.NotSame(own, copy);
        Assert.Equal(Color.green, copy.color);
    }

    [Fact]
    public void Flat_colour_materials_are_shared_and_refuse_changes()
    {
        var red = Material.Get(new Color(1f, 0f, 0f));
        // Looked up by colour value, so an equal colour built separately gives the same instance.
        // Because of that sharing, a change would recolour unrelated parts, and the setters throw.
        Assert.Same(red, Material.Get(Color.red));
        Assert.Throws<InvalidOperationException>(() => red.color = Color.blue);
        Assert.Throws<InvalidOperationException>(() => red.unlit = true);
        Assert.Equal(Color.red, red.color);
        // A copy of a locked material is not locked, which is the way to get an editable one.
        var copy = new Material(red) { color = Color.blue };
        Assert.Equal(Color.blue, copy.color);
    }

    /// <summary>
    /// The tolerance limits the distance between the two points, not the difference in each
    /// component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
