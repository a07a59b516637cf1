namespace RigCrush.Platform.Tests.Vehicles;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Vehicles;

/// <summary>A headless engine stepping one physics step per frame, a big flat ground and a truck on it facing +Z.</summary>
internal sealed class DrivingRange : IDisposable
{
    public const float KmhPerMps = 3.6f;

    public HeadlessHost Host { get; } = new() { FrameSeconds = 0.02f };
    public SceneObject Truck { get; }
    public VehicleController Controller { get; }
    public VehicleInput Input => Controller.input;

    public DrivingRange()
    {
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        Truck = TruckFactory.Build();
        Controller = Truck.GetComponent<VehicleController>()!;
        Host.Advance(1f); // settle on the springs
    }

    public Vector3 Position => Truck.transform.position;

    /// <summary>How far the truck's up axis leans from world up: 1 upright, below 0 upside down.</summary>
    public float Uprightness => Truck.transform.up.Y;

    /// <summary>Runs <paramref name="seconds"/>, calling <paramref name="each"/> after every frame.</summary>
    public void Drive(float seconds, Action? each = null)
    {
        int frames = (int)MathF.Round(seconds / Host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Host.Frame();
            each?.Invoke();
        }
    }

    /// <summary>Full throttle until <paramref name="kmh"/>; false if it is not reached within 15 s.</summary>
    public bool SpeedUpTo(float kmh)
    {
        Input.throttle = 1f;
        return Host.RunUntil(() => Controller.speedKmh >= kmh, 15f);
    }

    public SceneObject Box(string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var box = new SceneObject(name);
        box.transform.position = center;
        var collider = box.AddComponent<BoxCollider>();
        collider.size = size;
        collider.isTrigger = trigger;
        return box;
    }

    public void Dispose()
    {
        try
        {
            Host.AssertNoErrors();
        }
        finally
        {
            Host.Dispose();
        }
    }
}
