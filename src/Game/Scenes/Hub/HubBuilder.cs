using System.Numerics;
using RigCrush.Platform;

namespace RigCrush;

/// <summary>The hub, away from the roads: a platform with the display truck in the middle.</summary>
internal static class HubBuilder
{
    public static readonly Vector3 HubPosition = new(400f, 0f, 0f);

    public static HubManager Build(Player player)
    {
        var hub = new SceneObject("Hub");
        var manager = hub.AddComponent<HubManager>();
        hub.transform.position = HubPosition;
        Shapes.Part("Floor", PrimitiveMeshes.Plane, "#CDE7B0", Vector3.Zero, new(40f, 1f, 40f), hub.transform);
        player.skinPlayerHub = DisplayTruckBuilder.Build(hub.transform, Vector3.Zero);
        return manager;
    }
}
