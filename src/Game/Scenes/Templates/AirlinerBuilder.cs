/*
 * Assembles a static airliner from primitive meshes under one new object and gives it a single
 * solid box. Build works down from the fuselage: its centre height and LENGTH place the nose,
 * tail, windows, wings and fin, while the landing gear is measured from the ground. Changing
 * RADIUS lifts the body but leaves the wheels where they are.
 */
namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>A parked low-poly airliner, nose towards −Z: the set piece beside the plane variant of the foam pit.</summary>
internal static class AirlinerBuilder
{
    /// <summary>
    /// Length of the cylinder alone; the nose and tail extend beyond it.
    /// </summary>
    private const float LENGTH = 22f;
    public const float RADIUS = 1.7f;

    /// <summary>
    /// The position is in the parent's space and marks the ground point below the middle of the
    /// fuselage.
    /// </summary>
    public static SceneObject Build(Vector3 position, Transform parent)
    {
        var plane = SceneObject.Create("Airliner", parent);
        plane.transform.localPosition = position;
        var t = plane.transform;
        var body = Paints.White;
        var stripe = Paints.Flat(Palette.RED);
        var lying = Rotation.Euler(90f, 0f, 0f);
        // Fuselage centre: 1.7 + 1.3 = 3.0, which leaves the belly 1.3 above the ground.
        float y = RADIUS + 1.3f;

        Parts.Add("Fuselage", PrimitiveMeshes.Cylinder, body, new Vector3(0f, y, 0f), new Vector3(2f * RADIUS, LENGTH / 2f, 2f * RADIUS), t, lying);
        Parts.Add("Nose", PrimitiveMeshes.Sphere, body, new Vector3(0f, y, -LENGTH / 2f), new Vector3(2f * RADIUS, 2f * RADIUS, 3.4f), t);
        Parts.Add("Tail", PrimitiveMeshes.Cone, body, new Vector3(0f, y + 0.3f, LENGTH / 2f + 1.6f), new Vector3(2f * RADIUS, 3.2f, 1.8f * RADIUS), t,
            Rotation.Euler(90f, 0f, 0f));
        Parts.Box("Stripe", stripe, new Vector3(0f, y - 0.2f, 0f), new Vector3(2f * RADIUS + 0.04f, 0.35f, LENGTH - 1f), t);
        Parts.Box("Cockpit", Paints.Glass, new Vector3(0f, y + 0.7f, -LENGTH / 2f - 0.9f), new Vector3(1.8f, 0.5f, 1.2f), t,
            Rotation.Euler(-25f, 0f, 0f));
        // Twelve boxes, from z −8 to 9.6. Each is slightly wider than the fuselage, so one box
        // makes a window on both sides.
        for (float z = -LENGTH / 2f + 3f; z < LENGTH / 2f - 1f; z += 1.6f)
            Parts.Box("Window", Paints.Glass, new Vector3(0f, y + 0.55f, z), new Vector3(2f * RADIUS + 0.06f, 0.45f, 0.6f), t);

        Parts.Box("Wing", body, new Vector3(0f, y - 0.9f, 0.5f), new Vector3(26f, 0.35f, 4f), t);
        foreach (float x in (ReadOnlySpan<float>)[-6.5f, 6.5f])
        {
            Parts.Add("Engine", PrimitiveMeshes.Cylinder, Paints.Steel, new Vector3(x, y - 1.8f, -0.6f), new Vector3(1.5f, 1.4f, 1.5f), t, lying);
            // Derived from the engine's x: 6.5 × 2 − 0.2 = 12.8, so the 0.4 wide tip ends flush
            // with the wing at 13.
            Parts.Box("WingTip", stripe, new Vector3(x * 2f - Math.Sign(x) * 0.2f, y - 0.9f, 0.5f), new Vector3(0.4f, 0.4f, 4f), t);
        }
        Parts.Box("Fin", stripe, new Vector3(0f, y + 2.6f, LENGTH / 2f), new Vector3(0.35f, 4f, 3.2f), t);
        Parts.Box("Stabiliser", body, new Vector3(0f, y + 0.6f, LENGTH / 2f + 0.4f), new Vector3(9f, 0.3f, 2.2f), t);
        foreach (var (x, z) in new[] { (0f, -LENGTH / 2f + 2f), (-3f, 1.5f), (3f, 1.5f) })
        {
            Parts.Box("Strut", Paints.Steel, new Vector3(x, 0.9f, z), new Vector3(0.25f, 1.6f, 0.25f), t);
            Parts.Add("Tyre", PrimitiveMeshes.Cylinder, Paints.Tyre, new Vector3(x, 0.5f, z), new Vector3(1f, 0.2f, 1f), t, Rotation.Euler(0f, 0f, 90f));
        }
        // One box along the fuselage, z −12.5 to 12.5; it does not take in the wings, engines or
        // landing gear.
        Parts.Solid(plane, new Vector3(0f, y, 0f), new Vector3(2f * RADIUS, 2f * RADIUS, LENGTH + 3f));
        return plane;
    }
}
