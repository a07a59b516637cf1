namespace RigCrush.ProvingGround;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Vehicles;

/// <summary>
/// A crate that bursts into splinters and dust the first time the truck reaches it — its sensor
/// (a trigger a little larger than the crate, riding its rigidbody) reports the truck — or it is
/// knocked off its spot by the crates around it; either way it tells its <see cref="yard"/> once.
/// The physics does the knocking over.
/// </summary>
internal sealed class SmashCrate : Behaviour
{
    private const float KnockedDistance = 0.6f;
    private const float KnockedDegrees = 30f;

    private Vector3 _spot;
    private Quaternion _pose;

    public CrateYard? yard;

    /// <summary>Played once, with the effects below it, where the crate was hit.</summary>
    public ParticleSystem? burst;

    public bool smashed { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _spot = transform.position;
        _pose = transform.rotation;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.GetComponentInParent<VehicleController>() is not null) Smash();
    }

    protected override void Update()
    {
        base.Update();
        if (!smashed && (Vector3.Distance(transform.position, _spot) > KnockedDistance || Rotation.Angle(transform.rotation, _pose) > KnockedDegrees))
            Smash();
    }

    private void Smash()
    {
        if (smashed) return;
        smashed = true;
        burst?.Play();
        yard?.Smashed(this);
    }
}
