/*
 * Builds four trailer bodies from coloured boxes and cylinders hung under the transform the caller
 * passes. TruckSkins keeps the four public methods as build delegates in its trailer list, so each
 * has to take a single Transform and return nothing. Each method places its body at fixed
 * coordinates and ends with Hitch; all but the box van start with the shared Bed. The calls change
 * no state here, so looks can be built in any order.
 */
namespace RigCrush.Game.Scenes.Skins;

using System.Numerics;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The trailer looks, in the truck's space, on the load bed behind the cab (z from about −4.4 to 1.2).</summary>
internal static class TrailerLooks
{
    /// <summary>
    /// Turns a cylinder's own Y axis onto Z. The mesh is two units tall, so the Y scale is half the
    /// finished length.
    /// </summary>
    private static readonly Quaternion AlongZ = Rotation.Euler(90f, 0f, 0f);
    private static readonly Material Stripe = Paints.Flat("#FFB703");
    private static readonly Material Red = Paints.Flat("#E63946");
    private static readonly Material Chrome = Paints.Flat("#D9DEE5");
    private static readonly Material Wood = Paints.Flat("#8B5A2B");
    private static readonly Material LightWood = Paints.Flat("#C68B59");
    private static readonly Material Deck = Paints.Flat("#5C4033");
    private static readonly Material Orange = Paints.Flat("#FF7B29");
    private static readonly Material DarkOrange = Paints.Flat("#D9601A");
    private static readonly Material Navy = Paints.Flat("#1D3557");

    /// <summary>The white box van with a yellow stripe and a red roof edge.</summary>
    public static void Box(Transform look)
    {
        Parts.Box("Container", Paints.White, new(0f, 3.2f, -1.7f), new(2.7f, 2.4f, 5.4f), look);
        // The stripe and roof edge are 0.04 larger than the container, so they stand 0.02 proud
        // and no faces coincide. The doors end at z −4.435, just past the stripe's −4.42, and so
        // cover it at the back.
        Parts.Box("Stripe", Stripe, new(0f, 2.7f, -1.7f), new(2.74f, 0.35f, 5.44f), look);
        Parts.Box("RoofEdge", Red, new(0f, 4.43f, -1.7f), new(2.74f, 0.1f, 5.44f), look);
        Parts.Box("Doors", Paints.Steel, new(0f, 3.15f, -4.41f), new(2.5f, 2.2f, 0.05f), look);
        Hitch(look);
    }

    /// <summary>A polished tank lying along the bed, red end caps, a catwalk and hatches on top.</summary>
    public static void Tanker(Transform look)
    {
        Bed(look, Paints.Trim);
        // The length is 2 × 2.6 = 5.2, so the tank runs from z −4.3 to 0.9 and the end caps
        // overlap both ends.
        Parts.Add("Tank", PrimitiveMeshes.Cylinder, Chrome, new(0f, 3.15f, -1.7f), new(2.5f, 2.6f, 2.5f), look, AlongZ);
        foreach (float z in (ReadOnlySpan<float>)[-4.32f, 0.92f])
            Parts.Add("EndCap", PrimitiveMeshes.Cylinder, Red, new(0f, 3.15f, z), new(2.3f, 0.08f, 2.3f), look, AlongZ);
        foreach (float z in (ReadOnlySpan<float>)[-3.2f, -1.7f, -0.2f])
        {
            Parts.Add("Band", PrimitiveMeshes.Cylinder, Red, new(0f, 3.15f, z), new(2.56f, 0.08f, 2.56f), look, AlongZ);
            // Left unturned so the hatch lies flat: its underside at 4.37 sinks just below the
            // tank's top at 3.15 + 1.25 = 4.40.
            Parts.Add("Hatch", PrimitiveMeshes.Cylinder, Paints.Steel, new(0f, 4.45f, z), new(0.6f, 0.08f, 0.6f), look);
        }
        Parts.Box("Catwalk", Paints.Black, new(0f, 4.42f, -1.7f), new(0.5f, 0.05f, 5f), look);
        Hitch(look);
    }

    /// <summary>An open flatbed with stake posts and a stack of logs strapped down.</summary>
    public static void Flatbed(Transform look)
    {
        Bed(look, Deck);
        foreach (float x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
            foreach (float z in (ReadOnlySpan<float>)[-4.1f, -2.6f, -1.1f, 0.6f])
                Parts.Box("Stake", Paints.Black, new(x, 2.6f, z), new(0.14f, 1.6f, 0.14f), look);
        // Log centres as x and y, stacked three, two, one. With a radius of 0.36 the bottom row
        // reaches down to 1.99, just into the bed's top at 2.0, and neighbours 0.8 apart keep a
        // gap of 0.08.
        ReadOnlySpan<Vector2> logs = [new(-0.8f, 2.35f), new(0f, 2.35f), new(0.8f, 2.35f), new(-0.4f, 3.0f), new(0.4f, 3.0f), new(0f, 3.65f)];
        for (int i = 0; i < logs.Length; i++)
        {
            var at = new Vector3(logs[i].X, logs[i].Y, -1.75f);
            Parts.Add("Log", PrimitiveMeshes.Cylinder, i % 2 == 0 ? Wood : LightWood, at, new(0.72f, 2.6f, 0.72f), look, AlongZ);
        }
        foreach (float z in (ReadOnlySpan<float>)[-3.2f, -0.4f])
            Parts.Box("Strap", Stripe, new(0f, 3.0f, z), new(2.0f, 1.8f, 0.08f), look);
        Hitch(look);
    }

    /// <summary>An orange ribbed shipping container with a navy band and locking bars on the doors.</summary>
    public static void Container(Transform look)
    {
        Bed(look, Paints.Trim);
        Parts.Box("Container", Orange, new(0f, 3.15f, -1.7f), new(2.7f, 2.5f, 5.4f), look);
        // Nine ribs, from z −4.1 to −4.1 + 8 × 0.6 = 0.7, inside the container's −4.4 to 1.0. Each
        // box runs right through the body and shows 0.04 on both sides.
        for (int i = 0; i < 9; i++)
            Parts.Box("Rib", DarkOrange, new(0f, 3.15f, -4.1f + i * 0.6f), new(2.78f, 2.3f, 0.12f), look);
        Parts.Box("Band", Navy, new(0f, 4.3f, -1.7f), new(2.76f, 0.2f, 5.44f), look);
        Parts.Box("Doors", DarkOrange, new(0f, 3.15f, -4.42f), new(2.6f, 2.4f, 0.05f), look);
        foreach (float x in (ReadOnlySpan<float>)[-0.9f, -0.3f, 0.3f, 0.9f])
            Parts.Box("LockBar", Chrome, new(x, 3.15f, -4.47f), new(0.06f, 2.2f, 0.06f), look);
        Hitch(look);
    }

    /// <summary>
    /// The top lies at 1.85 + 0.15 = 2.0; loads are placed by hand against that height, so moving
    /// the bed means moving them too.
    /// </summary>
    private static void Bed(Transform look, Material material) =>
        Parts.Box("Bed", material, new(0f, 1.85f, -1.7f), new(2.7f, 0.3f, 5.4f), look);

    // The coupling and the rear lights every trailer has.
    private static void Hitch(Transform look)
    {
        // Reaches from z 0.8 to 1.6, overlapping the bed's front edge at 1.0 so no gap shows.
        Parts.Box("Coupling", Paints.Black, new(0f, 1.85f, 1.2f), new(1.2f, 0.3f, 0.8f), look);
        foreach (float x in (ReadOnlySpan<float>)[-1.1f, 1.1f])
            Parts.Box("TailLight", Paints.Taillight, new(x, 2.25f, -4.46f), new(0.4f, 0.2f, 0.05f), look);
    }
}
