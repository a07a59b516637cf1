/*
 * Builds a stepped round stand with a solid block around it, then an empty truck object on top
 * holding one bare transform per wheel. TruckSkins.Dress receives those transforms and supplies
 * the looks, and its VehicleSkin is returned to HubBuilder, which gives it to the player.
 */
namespace RigCrush.Game.Scenes.Hub;

using System.Numerics;
using RigCrush.Game.Hub;
using RigCrush.Game.Scenes;
using RigCrush.Game.Scenes.Skins;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The hub's display truck: the driving truck's looks on a stand, without physics, facing the cab works; the close-ups are aimed at it.</summary>
internal static class DisplayTruckBuilder
{
    private const float WHEEL_RADIUS = 0.95f;
    private const float HALF_TRACK = 1.45f;
    /// <summary>
    /// Each axle's z along the truck: one in front of the origin and two behind. Every entry yields
    /// a left and a right wheel, so three make six.
    /// </summary>
    private static readonly float[] Axles = [2.6f, -1.6f, -3.6f];

    public static VehicleSkin Build(Transform parent, Vector3 position)
    {
        var stand = SceneObject.Create("DisplayStand", parent);
        stand.transform.localPosition = position;
        // The discs narrow from 13 to 12 to 11 as they rise, so each lower one shows as a rim.
        Shapes.Part("Plinth", PrimitiveMeshes.Cylinder, "#3A3D45", new(0f, 0.15f, 0f), new(13f, 0.15f, 13f), stand.transform);
        Shapes.Part("Ring", PrimitiveMeshes.Cylinder, "#FFB703", new(0f, 0.31f, 0f), new(12f, 0.03f, 12f), stand.transform);
        Shapes.Part("Turntable", PrimitiveMeshes.Cylinder, "#4A4E69", new(0f, 0.33f, 0f), new(11f, 0.04f, 11f), stand.transform);
        Parts.Solid(stand, new(0f, 1.5f, 0f), new(10f, 3f, 10f));

        var truck = SceneObject.Create("DisplayTruck", stand.transform);
        truck.transform.localPosition = new Vector3(0f, 0.36f, 0f);
        var visuals = new List<Transform>();
        foreach (float z in Axles)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var visual = SceneObject.Create("Visual", truck.transform);
                // Raised by the wheel's radius, so a wheel of that size touches the truck's origin
                // plane. The first one lands at (-1.45, 0.95, 2.6).
                visual.transform.localPosition = new Vector3(side * HALF_TRACK, WHEEL_RADIUS, z);
                visuals.Add(visual.transform);
            }
        return TruckSkins.Dress<VehicleSkin>(truck, visuals);
    }
}
