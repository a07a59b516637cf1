namespace RigCrush.Platform.Physics;

using RigCrush.Platform.Scene;

/// <summary>The components behind a hit, for game code.</summary>
public readonly partial struct RaycastHit
{
    /// <summary>The collider that was hit (null when the shape belongs to no collider).</summary>
    public Collider? collider => shape?.UserData as Collider;

    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The rigidbody's transform when there is one, else the collider's.</summary>
    public Transform? transform => rigidbody?.transform ?? collider?.transform;
}
