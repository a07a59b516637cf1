using RigCrush.Platform;

namespace RigCrush.Desktop;

/// <summary>
/// A crate that knows when the truck first reaches it: its sensor (a trigger a little larger than
/// the crate, riding its rigidbody) reports the truck, and the crate bursts into splinters and dust
/// and tells its <see cref="yard"/>. The physics does the knocking over.
/// </summary>
internal sealed class SmashCrate : Behaviour
{
    public CrateYard? yard;

    /// <summary>Played once, with the effects below it, where the crate was hit.</summary>
    public ParticleSystem? burst;

    public bool smashed { get; private set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (smashed || other.GetComponentInParent<VehicleController>() is null) return;
        smashed = true;
        burst?.Play();
        yard?.Smashed(this);
    }
}
