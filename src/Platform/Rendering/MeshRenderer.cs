namespace RigCrush.Platform.Rendering;

using RigCrush.Platform.Scene;

/// <summary>
/// Draws <see cref="mesh"/> at its object's transform in <see cref="sharedMaterial"/>, while the
/// renderer is enabled and its object active.
/// </summary>
public sealed class MeshRenderer : RenderedBehaviour, ITransformObserver
{
    private Material? _sharedMaterial;
    private Material? _ownMaterial;
    private Mesh? _mesh;

    /// <summary>Place in the render module's list, for constant-time removal; −1 when not listed.</summary>
    internal int _renderIndex = -1;
    /// <summary>The render module's grid cell holding this renderer, and its place there.</summary>
    internal RenderCell? _cell;
    internal int _cellSlot;
    /// <summary>The group of its cell it holds room in, while filed in a cell that groups.</summary>
    internal CellGroup? _cellGroup;
    /// <summary>Render frame of the last move, while among the moving renderers.</summary>
    internal int _movedFrame;
    internal bool _movedQueued;
    /// <summary>The batch of the render module's draw list this renderer holds room in; null when not listed.</summary>
    internal DrawBatch? _batch;

    /// <summary>Nothing is drawn while null.</summary>
    public Mesh? mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            // The module caches the mesh with the world bounds it gives.
            module?.Refresh(this);
        }
    }

    /// <summary>The material as assigned, possibly shared with other renderers; changing it changes them all.
    /// Null draws in <see cref="Material.defaultMaterial"/>.</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            module?.MaterialChanged(this);
        }
    }

    /// <summary>
    /// This renderer's own material: the first read replaces the shared one by a copy, so changing it
    /// (its colour, say) leaves other renderers alone. Assigning sets the shared material.
    /// </summary>
    public Material material
    {
        get
        {
            if (_ownMaterial is null || _ownMaterial != _sharedMaterial)
            {
                _ownMaterial = new Material(_sharedMaterial ?? Material.defaultMaterial);
                sharedMaterial = _ownMaterial;
            }
            return _ownMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The world-space box around the mesh; a zero box at the object when there is no mesh.</summary>
    /// <remarks>Read from the render module's cache while the renderer has not moved since it was culled.</remarks>
    public Bounds bounds
    {
        get
        {
            if (_mesh is null) return new Bounds(transform.position, default);
            if (module is not null && module.TryCachedBounds(this, out var cached)) return cached;
            return _mesh.bounds.Transformed(transform.localToWorldMatrix);
        }
    }

    void ITransformObserver.TransformMoved() => module?.Moved(this);

    private protected override void Join(RenderModule module) => module.Register(this);
    private protected override void Leave(RenderModule module) => module.Unregister(this);
}
