namespace RigCrush.Game.Scenes.Hub;

using System.Numerics;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The finished stations, each standing behind its pad (local +Z, away from the hub's centre) with a solid footprint.</summary>
internal static class WorkshopLooks
{
    private static readonly Quaternion Axle = Rotation.Euler(0f, 0f, 90f);
    private static readonly Quaternion Upright = Rotation.Euler(90f, 0f, 0f);
    private static readonly Material Tyre = Paints.Flat("#23252B");
    private static readonly Material Rim = Paints.Flat("#D9DEE5");
    private static readonly Material Door = Paints.Flat("#2B2D33");
    private static readonly Material Window = Paints.Glow("#FFE9A8", 0.45f);
    private static readonly Material Roof = Paints.Flat("#3A3D45");

    /// <summary>The tyre shop: a blue workshop with a striped awning, a giant tyre on the roof and racks of tyres.</summary>
    public static void TyreShop(Transform t)
    {
        Shop(t, Paints.Flat("#2F8CFF"), Paints.Flat("#FFFFFF"), Paints.Flat("#2F8CFF"));
        Parts.Add("SignTyre", PrimitiveMeshes.Cylinder, Tyre, new(0f, 7.4f, 6.4f), new(3.4f, 0.45f, 3.4f), t, Upright);
        Parts.Add("SignRim", PrimitiveMeshes.Cylinder, Paints.Flat("#FFB703"), new(0f, 7.4f, 6.3f), new(1.7f, 0.5f, 1.7f), t, Upright);
        foreach (float x in (ReadOnlySpan<float>)[-4.7f, 4.7f])
            for (int i = 0; i < 4; i++)
                Parts.Add("StackedTyre", PrimitiveMeshes.Cylinder, Tyre, new(x, 0.25f + i * 0.5f, 4.6f), new(1.3f, 0.22f, 1.3f), t);
        for (int i = 0; i < 3; i++)
            Parts.Add("RackTyre", PrimitiveMeshes.Cylinder, Tyre, new(-1.6f + i * 1.6f, 0.7f, 4.3f), new(1.4f, 0.25f, 1.4f), t, Axle);
        Parts.Box("Rack", Paints.Steel, new(0f, 0.12f, 4.3f), new(5f, 0.24f, 0.8f), t);
        Parts.Solid(t.sceneObject, new(0f, 2f, 7.2f), new(10.4f, 4f, 6.4f));
    }

    /// <summary>The cab works: an orange garage with a wide door and a yellow gantry crane holding a spare cab.</summary>
    public static void CabWorks(Transform t)
    {
        Shop(t, Paints.Flat("#FF8A2A"), Paints.Flat("#FFF1E0"), Paints.Flat("#D9601A"));
        var yellow = Paints.Flat("#FFC300");
        foreach (float x in (ReadOnlySpan<float>)[-4.6f, 4.6f])
            Parts.Box("GantryLeg", yellow, new(x, 3.2f, 3.6f), new(0.35f, 6.4f, 0.35f), t);
        Parts.Box("GantryBeam", yellow, new(0f, 6.5f, 3.6f), new(9.6f, 0.5f, 0.5f), t);
        Parts.Box("Cable", Paints.Black, new(1.8f, 5.3f, 3.6f), new(0.06f, 2f, 0.06f), t);
        Parts.Box("SpareCab", Paints.Flat("#2F8CFF"), new(1.8f, 3.4f, 3.6f), new(2f, 1.8f, 1.7f), t);
        Parts.Box("SpareWindscreen", Paints.Flat("#9ED8F0"), new(1.8f, 3.7f, 2.74f), new(1.7f, 0.7f, 0.05f), t);
        Parts.Box("Toolbox", Paints.Flat("#E63946"), new(-3.2f, 0.5f, 4.3f), new(1.4f, 1f, 0.7f), t);
        Parts.Solid(t.sceneObject, new(0f, 2f, 7.2f), new(10.4f, 4f, 6.4f));
    }

    /// <summary>The trailer yard: a green depot behind stacked shipping containers, a tank on its cradle and a flatbed.</summary>
    public static void TrailerYard(Transform t)
    {
        Shop(t, Paints.Flat("#36C25B"), Paints.Flat("#F4F4F0"), Paints.Flat("#2A9A47"));
        ReadOnlySpan<string> colours = ["#E63946", "#2F8CFF", "#FFC300", "#8E5CFF"];
        for (int i = 0; i < 3; i++)
            Parts.Box("Container", Paints.Flat(colours[i]), new(-4.9f, 0.7f + i * 1.4f, 6f), new(1.4f, 1.35f, 4.4f), t);
        Parts.Box("Container", Paints.Flat(colours[3]), new(4.9f, 0.7f, 6f), new(1.4f, 1.35f, 4.4f), t);
        Parts.Add("Tank", PrimitiveMeshes.Cylinder, Rim, new(0f, 1.1f, 4.2f), new(1.6f, 1.8f, 1.6f), t, Axle);
        Parts.Box("Cradle", Paints.Steel, new(0f, 0.2f, 4.2f), new(3f, 0.4f, 1f), t);
        Parts.Solid(t.sceneObject, new(0f, 2f, 7f), new(11.8f, 4.2f, 6.8f));
    }

    // The common workshop body: walls, a roof, a big dark door facing the pad, windows, an awning.
    private static void Shop(Transform t, Material walls, Material trim, Material awning)
    {
        Parts.Box("Walls", walls, new(0f, 2.3f, 7.6f), new(9.6f, 4.6f, 5.6f), t);
        Parts.Box("Roof", Roof, new(0f, 4.75f, 7.6f), new(10.2f, 0.3f, 6.2f), t);
        Parts.Box("RoofTrim", trim, new(0f, 4.5f, 4.78f), new(9.8f, 0.3f, 0.08f), t);
        Parts.Box("Door", Door, new(0f, 1.6f, 4.79f), new(4.2f, 3.2f, 0.06f), t);
        foreach (float x in (ReadOnlySpan<float>)[-3.4f, 3.4f])
            Parts.Box("Window", Window, new(x, 2.6f, 4.79f), new(1.5f, 1.1f, 0.06f), t);
        for (int i = 0; i < 6; i++)
            Parts.Box("Awning", i % 2 == 0 ? awning : trim, new(-2.5f + i * 1f, 3.6f, 4.3f), new(1f, 0.12f, 1f), t, Rotation.Euler(-18f, 0f, 0f));
    }
}
