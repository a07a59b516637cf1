namespace RigCrush.Game.Level;

using RigCrush.Game.Utils;
using RigCrush.Platform.App;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;

/// <summary>
/// An obstacle that topples when the truck hits it: it stands frozen with its solid collider off,
/// so the truck reaches its volume first; then it becomes a falling body the truck knocks over.
/// </summary>
public class DestructibleObject : PlayerTrigger
{
    /// <summary>Where the falling object's centre of mass is.</summary>
    public Transform? centerOfMass;

    private Rigidbody? _rb;
    private Collider? _rigidbodyCollider;

    protected override void Awake()
    {
        base.Awake();
        _rb = GetComponentInChildren<Rigidbody>(includeInactive: true);
        if (_rb is null)
        {
            Log.Error($"[DestructibleObject] {sceneObject.Path} has no Rigidbody below it: nothing can topple");
            return;
        }
        _rigidbodyCollider = _rb.GetComponent<Collider>();
        _rb.isKinematic = true;
        if (_rigidbodyCollider is not null) _rigidbodyCollider.enabled = false;
        if (centerOfMass is not null) _rb.centerOfMass = _rb.transform.InverseTransformPoint(centerOfMass.position);
    }

    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        if (_rb is null) return;
        if (_rigidbodyCollider is not null) _rigidbodyCollider.enabled = true;
        _rb.isKinematic = false;
        ktManager.soundManager.PlayEffect("Tree", 1f, GameRandom.Range(0.8f, 1.2f), "", 0.03f);
    }
}
