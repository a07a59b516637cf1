/*
 * Pose data is held as local position, rotation and scale; world-space setters convert their value
 * through the parent and store a local one. Pose writes end in MarkDirty, which flags this
 * transform and its clean descendants and tells observers, while position, rotation and matrix
 * reads go through EnsureWorld, which cleans the ancestors first. That pairing keeps nothing clean
 * below a dirty transform, so code that assigns the local fields directly must call MarkDirty
 * afterwards. SetParent moves the node between the engine's root list and a parent's child list,
 * then has the engine refresh activation.
 */
namespace RigCrush.Platform.Scene;

using System.Numerics;
using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>
/// Position, rotation and scale relative to a parent, with the world pose cached and recomputed
/// lazily when this transform or an ancestor changes.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Starts true so the first world read computes the two cached fields below, which hold no
    /// usable pose until then.
    /// </summary>
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private List<ITransformObserver>? _observers;

    /// <summary>Counts every change of this transform's world pose; cheap change detection for renderers and physics.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    public Transform root => _parent is null ? this : _parent.root;
    public int childCount => _children.Count;
    /// <summary>
    /// Hands out the live list, so re-parenting a child during a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    internal List<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        // Solves world = parent * local for local. With a parent yawed 90 degrees, a world yaw of
        // 120 is stored as a local yaw of 30.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix { get { EnsureWorld(); return _localToWorld; } }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    /// <summary>
    /// Rotates only, so length is kept whatever the scale; TransformVector also applies scale, and
    /// TransformPoint adds translation on top.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        _localPosition = local;
        _localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, in local space unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = Rotation.Euler(eulerDegrees);
        // The right-hand quaternion acts first: delta on the left turns about the world axes,
        // delta on the right about the transform's own.
        if (worldSpace) rotation = delta * rotation;
        else localRotation = _localRotation * delta;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var delta = Rotation.AngleAxis(degrees, axis);
        if (worldSpace) rotation = delta * rotation;
        else localRotation = _localRotation * delta;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left as
        // it is.
        if (dir.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(dir, worldUp);
    }

    /// <summary>Re-parents this transform; keeps the world pose, or the local pose when <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // The walk starts at newParent itself, so parenting a transform to itself is refused too.
        // A cycle would make the recursive world reads and root never end.
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{sceneObject.Path} cannot become a child of its own descendant");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // Must be read before relinking, because all three getters go through the current _parent.
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }

        var engine = sceneObject._engine;
        // An object sits either in the engine's root list or in one parent's child list, so both
        // links change together; under a parent it becomes the last sibling.
        if (_parent is null) engine.RemoveRoot(sceneObject); else _parent._children.Remove(this);
        _parent = newParent;
        if (_parent is null) engine.AddRoot(sceneObject); else _parent._children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = _parent?.lossyScale ?? Vector3.One;
            // Fields are assigned directly so that the single MarkDirty below covers all three. A
            // world scale of 2 under a parent scale of 4 becomes 0.5 locally.
            _localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            _localRotation = _parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * worldRot);
            _localPosition = _parent is null ? worldPos : _parent.InverseTransformPoint(worldPos);
        }
        // Needed even when the local pose is kept, since the same local values give a different
        // world pose under another parent.
        MarkDirty();
        OnParentChanged(worldPositionStays);
        // Comes after the relink because an object's active state in the hierarchy depends on its
        // new parent.
        engine.RefreshActivation(sceneObject);
    }

    /// <summary>
    /// Returns the dividend when the parent scale is near zero, which keeps infinities and NaN from
    /// a zero division out of the local scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>Lets subclasses (rect transforms) react to a new parent; called after the local pose was updated.</summary>
    protected virtual void OnParentChanged(bool worldPositionStays) { }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? sceneObject._engine.RootIndex(sceneObject);

    public void SetSiblingIndex(int index)
    {
        // Roots are ordered by the engine, so this does nothing for them.
        if (_parent is null) return;
        _parent._children.Remove(this);
        // The count is taken after removal: with three siblings two remain, so int.MaxValue clamps
        // to 2 and appends.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Body/Wheel").</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Looks at direct children only and takes the first match in sibling order, inactive
            // ones included; there is no backtracking if a later part is missing under it.
            foreach (var c in current._children)
                if (c.sceneObject.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    // A dirty transform always has dirty descendants (reading a child cleans its parents first),
    // so the walk can stop at the first one already dirty.
    // Observers hear of the step from clean to dirty only; each reads the world pose when it acts
    // on the news (which cleans it), so no later move goes untold.
    internal void MarkDirty()
    {
        // Raised before the early return, so repeated writes to an unread transform still count
        // here, while descendants count only when the walk reaches them.
        Version++;
        if (_worldDirty) return;
        _worldDirty = true;
        // An observer must not add or remove observers on this transform from within
        // TransformMoved, as that would break the enumeration.
        if (_observers is not null)
            foreach (var o in _observers) o.TransformMoved();
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>Tells <paramref name="observer"/> whenever this transform's world pose changes.</summary>
    internal void AddObserver(ITransformObserver observer) => (_observers ??= new(2)).Add(observer);

    internal void RemoveObserver(ITransformObserver observer) => _observers?.Remove(observer);

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        // Row-vector order: scale applies first, then rotation, then translation, and the parent's
        // matrix goes on the right.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix runs its own EnsureWorld, so ancestors are clean before
            // this flag is cleared.
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
