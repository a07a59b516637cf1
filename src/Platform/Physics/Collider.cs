namespace RigCrush.Platform.Physics;

using System.Numerics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// A shape attached to an object: solid, or a trigger that reports overlaps. It becomes a shape
/// of the nearest <see cref="Rigidbody"/> on its object or above; without one it is a static body
/// of its own that follows the object's transform. Its layer is its object's layer.
/// </summary>
public abstract partial class Collider : Behaviour, ITransformObserver
{
    /// <summary>Zero-sized colliders are legal in a scene; the engine needs some volume.</summary>
    private protected const float MinimumSize = 1e-4f;

    private bool _isTrigger;
    private PhysicsScene? _scene;
    private PhysicsShape? _shape;
    private PhysicsBody? _ownBody;
    private Vector3 _scale;
    private int _syncedVersion;
    private bool _pullQueued;

    /// <summary>A trigger overlaps without pushing and raises OnTriggerEnter/Stay/Exit.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (_shape is not null) _shape.IsTrigger = value;
        }
    }

    /// <summary>The rigidbody whose body carries this collider; null for a static collider or one not in the world.</summary>
    public Rigidbody? attachedRigidbody { get; private set; }

    /// <summary>The world-space box around the collider; empty while it is not in the world.</summary>
    public Bounds bounds => _shape is null ? default : LocalBounds().Transformed(transform.localToWorldMatrix);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Attach();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Detach();
    }

    /// <summary>
    /// The geometry for an object posed at <paramref name="position"/>, <paramref name="rotation"/> in the body's frame, with world
    /// <paramref name="scale"/>; <paramref name="reuse"/>, the shape's current geometry, is resized in place where it can be.
    /// </summary>
    internal abstract ShapeGeometry CreateGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ShapeGeometry? reuse);

    /// <summary>The collider's box in its object's own space.</summary>
    private protected abstract Bounds LocalBounds();

    /// <summary>For subclasses whose size changed: reshape in place, so overlaps carry on.</summary>
    /// <summary>Sets a shape setting and rebuilds the shape for it.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        Reshape();
    }

    private protected void Reshape()
    {
        if (_shape is not null) _shape.SetGeometry(Geometry());
    }

    internal bool IsAttached => _shape is not null;

    /// <summary>Moves the collider to whichever body should now carry it (a rigidbody came or went).</summary>
    internal void Reattach()
    {
        Detach();
        Attach();
    }

    /// <summary>Before a step, after its object's layer changed: take that layer.</summary>
    internal void PullLayer()
    {
        if (_shape is not null) _shape.Layer = sceneObject.layer;
    }

    void ITransformObserver.TransformMoved()
    {
        if (_pullQueued || _ownBody is null) return;
        _pullQueued = true;
        _scene!.Moved(this);
    }

    /// <summary>Before a step, for a collider that is a body of its own: follow its moved transform.</summary>
    internal void PullTransform()
    {
        _pullQueued = false;
        if (_ownBody is null) return;
        var t = transform;
        // Read even when unchanged: the transform tells of its next move only once read.
        var position = t.position;
        var rotation = t.rotation;
        if (t.Version == _syncedVersion) return;
        _ownBody.SetPose(position, rotation);
        if (t.lossyScale != _scale) Reshape();
        _syncedVersion = t.Version;
    }

    private void Attach()
    {
        if (_shape is not null) return;
        _scene = PhysicsScene.Of(sceneObject._engine);
        var t = transform;
        attachedRigidbody = Rigidbody.NearestLive(t);
        var body = attachedRigidbody?.Body ?? (_ownBody = _scene.World.CreateBody(MotionType.Static, t.position, t.rotation));
        _shape = body.Attach(Geometry(), _isTrigger, this, sceneObject.layer);
        _syncedVersion = t.Version;
        if (_ownBody is not null) t.AddObserver(this);
    }

    private void Detach()
    {
        if (_shape is null) return;
        if (_ownBody is not null)
        {
            _ownBody.Remove();
            transform.RemoveObserver(this);
        }
        else _shape.Remove();
        _shape = null;
        _ownBody = null;
        attachedRigidbody = null;
    }

    private ShapeGeometry Geometry()
    {
        var t = transform;
        _scale = t.lossyScale;
        var current = _shape?.Geometry;
        if (attachedRigidbody is null) return CreateGeometry(Vector3.Zero, Quaternion.Identity, _scale, current);
        var frame = attachedRigidbody.transform;
        var toFrame = Quaternion.Inverse(frame.rotation);
        return CreateGeometry(Vector3.Transform(t.position - frame.position, toFrame), toFrame * t.rotation, _scale, current);
    }
}
