/*
 * Checks overlap and ray queries against cubes whose layer, trigger flag or rotation decides
 * whether they are found. A test places its cubes, sets layers and flags, runs one frame and then
 * queries through the static Physics class. The expected distances follow from cube faces lying
 * half a unit from their centres.
 */
namespace RigCrush.Platform.Tests.Physics;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using Xunit;
using Physics = RigCrush.Platform.Physics.Physics;

// This namespace shadows the engine's Physics facade.

public sealed class PhysicsQueryTests : IDisposable
{
    private readonly PhysicsHost _physics = new();

    public void Dispose() => _physics.Dispose();

    /// <summary>
    /// The target's centre is 1.1 * √2 ≈ 1.56 along the diagonal, within the half length of 1.7.
    /// Unturned, the box reaches only 0.1 along Z, while the target starts at z = -1. The masks
    /// then leave out or single out layer 6.
    /// </summary>
    [Theory]
    [InlineData(0f, Physics.AllLayers, false)]
    [InlineData(45f, Physics.AllLayers, true)]
    [InlineData(45f, ~(1 << 6), false)]
    [InlineData(45f, 1 << 6, true)]
    public void OverlapBox_sees_what_the_turned_box_holds_on_the_masked_layers(float yawDegrees, int layerMask, bool found)
    {
        // The long thin box along X reaches the target on the x = -z diagonal only when turned 45° about +Y.
        var target = _physics.Cube("Target", new Vector3(1.1f, 0f, -1.1f), @static: true, size: 0.2f);
        target.layer = 6;
        _physics.Frames(1);
        var turn = Rotation.Euler(0f, yawDegrees, 0f);
        var buffer = new Collider[4];

        var hits = Physics.OverlapBox(Vector3.Zero, new Vector3(1.7f, 0.5f, 0.1f), turn, layerMask);
        int count = Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(1.7f, 0.5f, 0.1f), buffer, turn, layerMask);

        Collider[] expected = found ? [target.GetComponent<Collider>()!] : [];
        Assert.Equal(expected, hits);
        // Only the first count slots were filled by the query; the rest of the buffer is still
        // null and must not be compared.
        Assert.Equal(expected, buffer[..count]);
    }

    /// <summary>
    /// The reasons for which a ray may pass over the near box and hit the far one.
    /// </summary>
    public enum Nearest { Plain, OnIgnoreRaycastLayer, MaskedOut, TriggerIgnored }

    [Theory]
    [InlineData(Nearest.Plain, "Near")]
    [InlineData(Nearest.OnIgnoreRaycastLayer, "Far")]
    [InlineData(Nearest.MaskedOut, "Far")]
    [InlineData(Nearest.TriggerIgnored, "Far")]
    public void Raycast_hits_the_nearest_collider_it_may_see(Nearest near, string expected)
    {
        var nearBox = _physics.Cube("Near", new Vector3(0f, 0f, 3f));
        var farBox = _physics.Cube("Far", new Vector3(0f, 0f, 6f), @static: true);
        // Without this the near box would start to fall during the frame that precedes the ray.
        nearBox.GetComponent<Rigidbody>()!.useGravity = false;
        int mask = Physics.DefaultRaycastLayers;
        var triggers = QueryTriggerInteraction.UseGlobal;
        switch (near)
        {
            // Only the layer changes here; the default mask already leaves out layer 2.
            case Nearest.OnIgnoreRaycastLayer: nearBox.layer = 2; break;
            case Nearest.MaskedOut: nearBox.layer = 9; mask &= ~(1 << 9); break;
            // Needs both settings: the box has to be a trigger, and the query has to ignore
            // triggers.
            case Nearest.TriggerIgnored: nearBox.GetComponent<Collider>()!.isTrigger = true; triggers = QueryTriggerInteraction.Ignore; break;
        }
        _physics.Frames(1);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers));

        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(expected == "Near" ? 2.5f : 5.5f, hit.distance, 1e-3f);
        // The far box is static and has no rigidbody, so the hit must report null.
        Assert.Equal(expected == "Near" ? nearBox.GetComponent<Rigidbody>() : null, hit.rigidbody);
        Assert.Same(hit.collider.transform, hit.transform);
    }
}
