namespace RigCrush.Platform.Physics;
/// <summary>
/// A collision shape of a <see cref="PhysicsBody"/>: solid, or a trigger that reports overlaps and
/// never pushes. Created by the body's <c>Add…</c> methods.
/// </summary>
public sealed class PhysicsShape
{
    private bool _isTrigger;
    private bool _enabled = true;
    private int _layer;

    internal PhysicsShape(PhysicsBody body, int id, ShapeGeometry geometry, bool isTrigger, object? userData, int layer)
    {
        Body = body;
        Id = id;
        Geometry = geometry;
        _isTrigger = isTrigger;
        _layer = layer;
        UserData = userData;
    }

    public PhysicsBody Body { get; }

    /// <summary>Whatever the game wants to find again from a hit or an overlap.</summary>
    public object? UserData { get; set; }

    /// <summary>A trigger overlaps without contact and is reported in <see cref="PhysicsWorld.TriggerEvents"/>; it adds no mass.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (!IsRemoved) Body.RebuildShapes();
        }
    }

    /// <summary>A disabled shape neither collides, triggers, weighs nor shows up in queries.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsRemoved) Body.RebuildShapes();
        }
    }

    /// <summary>Layer 0–31 for the collision matrix and query masks; starts as the body's layer.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == LayerMatrix.Check(value)) return;
            _layer = value;
            if (!IsRemoved) Body.OnFilterChanged();
        }
    }

    /// <summary>True once the shape, its body or the world is gone.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Takes the shape off its body; an overlap it was in ends with an Exit after the next step.</summary>
    public void Remove() => Body.RemoveShape(this);

    internal int Id { get; }
    internal ShapeGeometry Geometry { get; private set; }

    /// <summary>Reshapes in place, so overlaps the shape is in carry on rather than exit and re-enter.</summary>
    internal void SetGeometry(ShapeGeometry geometry)
    {
        Geometry = geometry;
        if (!IsRemoved) Body.RebuildShapes();
    }

    /// <summary>Stamp of the last query that returned this shape, so a mesh's triangles list it once.</summary>
    internal int QueryStamp;

    /// <summary>Sets the layer without refreshing the body; the body refreshes once for all its shapes.</summary>
    internal void SetLayerQuietly(int layer) => _layer = layer;

    internal bool IsSolid => _enabled && !_isTrigger && Geometry.Volume > 0f;
    internal bool IsLiveTrigger => _enabled && _isTrigger;

    internal void MarkRemoved() => IsRemoved = true;

    public override string ToString() => $"shape {Id} of {Body}";
}
