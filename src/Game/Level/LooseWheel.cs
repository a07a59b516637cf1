namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// A wheel flown off a smashed car. It meets only the ground and scenery, never the truck or a car,
/// so once it is out of the camera's view or further than it shows (<see cref="Camera.viewDistance"/>)
/// it is put to rest: a wheel rolling on out of sight would keep the physics busy for nothing. It
/// wakes as any resting body does, when something awake runs into it.
/// </summary>
public class LooseWheel : Behaviour
{
    /// <summary>Half the size of the box that must leave the view, larger than any wheel.</summary>
    public const float VIEW_MARGIN = 2f;

    private Rigidbody? _rb;

    protected override void Awake()
    {
        base.Awake();
        _rb = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (_rb is null || _rb.IsSleeping()) return;
        var camera = Camera.main;
        if (camera is null) return;
        var at = transform.position;
        float shown = camera.viewDistance;
        if (Vector3.DistanceSquared(at, camera.transform.position) > shown * shown || !camera.InView(new Bounds(at, new Vector3(VIEW_MARGIN)))) _rb.Sleep();
    }
}
