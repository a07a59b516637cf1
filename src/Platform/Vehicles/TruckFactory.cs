namespace RigCrush.Platform.Vehicles;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// Builds a ready-to-drive monster truck: a root with the <see cref="Rigidbody"/> and the
/// <see cref="VehicleController"/>, a chassis and a cab that collide, and four big wheels with
/// spinning tyres. The root sits where the tyres touch the ground when the truck rests on flat ground;
/// the truck faces +Z. Each wheel is tagged <see cref="WheelTag"/> and carries a tyre-sized trigger
/// that rides its suspension (on a kinematic rigidbody), for game code that wants to know what the
/// wheels roll over.
/// </summary>
public static class TruckFactory
{
    public const string WheelTag = "Wheel";

    public const float Mass = 3000f;
    public const float WheelRadius = 0.85f;
    public const float WheelWidth = 0.7f;
    public const float SuspensionTravel = 0.7f;

    /// <summary>Half the distance between the left and right wheel centres.</summary>
    public const float HalfTrack = 1.35f;

    /// <summary>Half the distance between the front and rear axles.</summary>
    public const float HalfWheelbase = 1.75f;

    /// <summary>Height of the wheel mounts (wheel centres at full compression) above the ground.</summary>
    public const float MountHeight = 1.25f;

    private static readonly Vector3 ChassisSize = new(1.9f, 0.9f, 5f);
    private static readonly Vector3 ChassisCenter = new(0f, 1.8f, 0f);
    private static readonly Vector3 CabSize = new(1.8f, 1.1f, 1.9f);
    private static readonly Vector3 CabCenter = new(0f, 2.8f, 1.1f);

    // Low, near the axles: the truck is heavy below, so it leans in turns but seldom rolls.
    private static readonly Vector3 CenterOfMass = new(0f, 0.9f, 0.1f);

    /// <summary>A template for <see cref="SceneObject.Instantiate(Prefab, Transform?)"/>.</summary>
    public static Prefab Prefab { get; } = new("Truck", () => Build());

    /// <summary>Builds a truck named <paramref name="name"/> at the world origin.</summary>
    public static SceneObject Build(string name = "Truck")
    {
        var root = new SceneObject(name);
        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.centerOfMass = CenterOfMass;
        root.AddComponent<VehicleController>();

        Block("Chassis", ChassisCenter, ChassisSize, Color.FromHex(Palette.RED), root.transform);
        Block("Cab", CabCenter, CabSize, Color.FromHex("#F1FAEE"), root.transform);
        Wheel("WheelFrontLeft", -HalfTrack, HalfWheelbase, front: true, root.transform);
        Wheel("WheelFrontRight", HalfTrack, HalfWheelbase, front: true, root.transform);
        Wheel("WheelRearLeft", -HalfTrack, -HalfWheelbase, front: false, root.transform);
        Wheel("WheelRearRight", HalfTrack, -HalfWheelbase, front: false, root.transform);
        return root;
    }

    private static void Block(string name, Vector3 center, Vector3 size, Color color, Transform parent)
    {
        var block = SceneObject.Create(name, parent);
        block.transform.localPosition = center;
        block.transform.localScale = size;
        block.AddComponent<BoxCollider>();
        block.AddComponent(new MeshRenderer { mesh = PrimitiveMeshes.Box, sharedMaterial = Material.Get(color) });
    }

    private static void Wheel(string name, float x, float z, bool front, Transform parent)
    {
        var obj = SceneObject.Create(name, parent);
        obj.tag = WheelTag;
        obj.transform.localPosition = new Vector3(x, MountHeight, z);
        obj.AddComponent<Rigidbody>().isKinematic = true;
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(WheelWidth, 2f * WheelRadius, 2f * WheelRadius);

        var tyre = SceneObject.Create("Tyre", obj.transform);
        // The stock cylinder stands along Y, radius 0.5 and 2 tall: lay it along the axle.
        tyre.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        tyre.transform.localScale = new Vector3(2f * WheelRadius, WheelWidth * 0.5f, 2f * WheelRadius);
        tyre.AddComponent(new MeshRenderer { mesh = PrimitiveMeshes.Cylinder, sharedMaterial = Material.Get(Color.FromHex("#1D1D1F")) });
        var hub = SceneObject.Create("Hub", tyre.transform);
        hub.transform.localScale = new Vector3(0.45f, 1.02f, 0.2f);
        hub.AddComponent(new MeshRenderer { mesh = PrimitiveMeshes.Cylinder, sharedMaterial = Material.Get(Color.FromHex("#FFB703")) });

        var wheel = obj.AddComponent<VehicleWheel>();
        wheel.radius = WheelRadius;
        wheel.suspensionRestLength = SuspensionTravel;
        wheel.steer = front;
        wheel.drive = true;
        wheel.handbrake = !front;
        wheel.visual = tyre.transform;
    }
}
