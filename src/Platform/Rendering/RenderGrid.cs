namespace RigCrush.Platform.Rendering;

using System.Numerics;
using System.Runtime.InteropServices;
using Math = System.Math;

/// <summary>
/// A spatial index of renderers by where their bounds sit on the ground plane: culling tests a
/// cell's box first and looks inside only the cells the camera can see, so the cost follows what
/// is in view rather than how much the scene holds. Renderers too large for a cell sit in one
/// list tested one by one, and so do renderers on the move until they have stood still a while:
/// traffic and the truck neither churn the cells nor open new ones as they go.
/// </summary>
internal sealed class RenderGrid
{
    private const float CellSize = 24f;
    private const float LargestInCell = 2f * CellSize;
    private const int StillFrames = 2;

    private readonly Dictionary<long, RenderCell> _byKey = new();
    private readonly List<RenderCell> _cells = new();
    private readonly CellGroupPool _spareGroups = new();

    /// <summary>Every cell, the lists of large and of moving renderers last.</summary>
    public List<RenderCell> cells => _cells;

    public RenderCell large { get; }
    public RenderCell moving { get; }

    public RenderGrid()
    {
        large = new RenderCell(tested: false, _spareGroups);
        moving = new RenderCell(tested: false, _spareGroups);
        _cells.Add(large);
        _cells.Add(moving);
    }

    /// <summary>Room for every renderer among the moving ones, so a move never grows the list mid-play.</summary>
    public void Reserve(int renderers)
    {
        var items = moving.items;
        if (items.Capacity < renderers) items.Capacity = Math.Max(renderers, items.Capacity * 2);
    }

    /// <summary>The renderer moved in frame <paramref name="frame"/>: it waits among the moving ones until still again.</summary>
    public void Moved(MeshRenderer r, int frame)
    {
        r._movedFrame = frame;
        if (r._cell == moving) return;
        Remove(r);
        moving.Add(r, default);
    }

    /// <summary>Files the moving renderers that have stood still long enough under their cells.</summary>
    public void Settle(int frame, Culled[] entries)
    {
        var items = moving.items;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var r = items[i];
            if (frame - r._movedFrame > StillFrames) Place(r, entries[r._renderIndex].bounds);
        }
    }

    /// <summary>Files the renderer under its current bounds, moving it if it changed cell.</summary>
    public void Place(MeshRenderer r, in Bounds bounds)
    {
        var cell = CellFor(bounds);
        if (r._cell == cell)
        {
            cell.Grow(bounds);
            return;
        }
        Remove(r);
        cell.Add(r, bounds);
    }

    public void Remove(MeshRenderer r)
    {
        r._cell?.Remove(r);
        r._cell = null;
    }

    public void Clear()
    {
        foreach (var cell in _cells) cell.Clear();
        _byKey.Clear();
        _cells.Clear();
        _cells.Add(large);
        _cells.Add(moving);
    }

    private RenderCell CellFor(in Bounds bounds)
    {
        if (bounds.extents.X * 2f > LargestInCell || bounds.extents.Z * 2f > LargestInCell || !float.IsFinite(bounds.center.X + bounds.center.Z)) return large;
        long key = ((long)(int)MathF.Floor(bounds.center.X / CellSize) << 32) | (uint)(int)MathF.Floor(bounds.center.Z / CellSize);
        ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_byKey, key, out bool found);
        if (!found)
        {
            cell = new RenderCell(tested: true, _spareGroups);
            // Ahead of the large and moving lists, which stay last.
            _cells.Insert(_cells.Count - 2, cell);
        }
        return cell!;
    }
}

/// <summary>
/// The renderers of one grid cell, with a box that holds all their bounds and, for a cell wholly
/// in view, their world matrices already grouped by (mesh, material), kept from frame to frame
/// until a member comes, goes, moves or changes material. Groups are built only once a cell has
/// settled, so traffic passing through costs no rebuilding, and come from a shared pool. Each member
/// holds room in its pair's group from the moment it is filed, so the first build in full view
/// allocates nothing.
/// </summary>
internal sealed class RenderCell(bool tested, CellGroupPool spareGroups)
{
    private const int SettleFrames = 3;

    private readonly List<MeshRenderer> _items = new();
    private readonly List<CellGroup> _groups = new();
    private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);
    private bool _boundsStale;
    private bool _groupsStale = true;
    private int _framesSinceChange;

    /// <summary>False for the list of large renderers, which has no box of its own.</summary>
    public bool tested { get; } = tested;

    public List<MeshRenderer> items => _items;

    /// <summary>The box around the members; re-measured after one left.</summary>
    public Bounds Bounds(Culled[] entries)
    {
        if (_boundsStale)
        {
            _min = new Vector3(float.MaxValue);
            _max = new Vector3(float.MinValue);
            foreach (var r in _items) Extend(entries[r._renderIndex].bounds);
            _boundsStale = false;
        }
        return global::RigCrush.Platform.Rendering.Bounds.FromMinMax(_min, _max);
    }

    /// <summary>Counts a frame in view; true once nothing in the cell changed for a while.</summary>
    public bool Settled() => ++_framesSinceChange > SettleFrames;

    /// <summary>The members' world matrices by (mesh, material), rebuilt when stale.</summary>
    public List<CellGroup> Groups(Matrix4x4[] worlds)
    {
        if (!_groupsStale) return _groups;
        foreach (var g in _groups) g.count = 0;
        foreach (var r in _items)
        {
            Hold(r); // its mesh or material may have changed since it was filed
            r._cellGroup!.Add(worlds[r._renderIndex]);
        }
        _groupsStale = false;
        return _groups;
    }

    /// <summary>The member holds room in the group of its current (mesh, material) pair, and in no other.</summary>
    private void Hold(MeshRenderer r)
    {
        var mesh = r.mesh!;
        var material = r.sharedMaterial ?? Material.defaultMaterial;
        var held = r._cellGroup;
        if (held is not null && held.mesh == mesh && held.material == material) return;
        Release(r);
        CellGroup? group = null;
        foreach (var g in _groups)
            if (g.mesh == mesh && g.material == material) group = g;
        if (group is null)
        {
            group = spareGroups.Rent();
            group.Take(mesh, material);
            _groups.Add(group);
        }
        group.Hold();
        r._cellGroup = group;
    }

    private void Release(MeshRenderer r)
    {
        var group = r._cellGroup;
        r._cellGroup = null;
        if (group is null || --group.members > 0) return;
        // A pair no member has any more would keep its mesh and material alive.
        group.Take(null, null);
        spareGroups.Return(group);
        for (int i = 0; i < _groups.Count; i++)
            if (_groups[i] == group) _groups.RemoveAt(i--);
    }

    /// <summary>A member's matrix or material changed.</summary>
    public void Changed()
    {
        _groupsStale = true;
        _framesSinceChange = 0;
    }

    public void Add(MeshRenderer r, in Bounds bounds)
    {
        Changed();
        r._cell = this;
        r._cellSlot = _items.Count;
        _items.Add(r);
        if (tested) Hold(r);
        Extend(bounds);
    }

    /// <summary>A member moved within the cell: the box takes in where it is now.</summary>
    public void Grow(in Bounds bounds)
    {
        Changed();
        Extend(bounds);
    }

    private void Extend(in Bounds bounds)
    {
        _min = Vector3.Min(_min, bounds.min);
        _max = Vector3.Max(_max, bounds.max);
    }

    public void Remove(MeshRenderer r)
    {
        int end = _items.Count - 1;
        var last = _items[end];
        _items[r._cellSlot] = last;
        last._cellSlot = r._cellSlot;
        _items.RemoveAt(end);
        Release(r);
        _boundsStale = true;
        Changed();
    }

    public void Clear()
    {
        foreach (var r in _items)
        {
            r._cell = null;
            r._cellGroup = null;
        }
        _items.Clear();
        _groups.Clear();
        _groupsStale = true;
    }
}

/// <summary>Groups no cell uses, kept for the next; it has room for every group made, so returning one never grows it.</summary>
internal sealed class CellGroupPool
{
    private readonly Stack<CellGroup> _spare = new();
    private int _made;

    public CellGroup Rent()
    {
        if (_spare.Count > 0) return _spare.Pop();
        _spare.EnsureCapacity(++_made);
        return new CellGroup();
    }

    public void Return(CellGroup group) => _spare.Push(group);
}

/// <summary>One cell's world matrices of one (mesh, material) pair.</summary>
internal sealed class CellGroup
{
    private Matrix4x4[] _worlds = new Matrix4x4[4];

    public Mesh mesh { get; private set; } = null!;
    public Material material { get; private set; } = null!;
    public int count;

    /// <summary>Members of the cell drawn in this pair; the array has room for them all.</summary>
    public int members;

    /// <summary>Serves another pair (null while spare).</summary>
    public void Take(Mesh? mesh, Material? material)
    {
        this.mesh = mesh!;
        this.material = material!;
        count = 0;
        members = 0;
    }

    public void Hold()
    {
        members++;
        if (members > _worlds.Length) Array.Resize(ref _worlds, Math.Max(members, _worlds.Length * 2));
    }

    public ReadOnlySpan<Matrix4x4> worlds => _worlds.AsSpan(0, count);

    public void Add(in Matrix4x4 world)
    {
        if (count == _worlds.Length) Array.Resize(ref _worlds, count * 2);
        _worlds[count++] = world;
    }
}

/// <summary>What culling needs of one renderer, cached until its transform or mesh changes.</summary>
internal readonly record struct Culled(Mesh? mesh, Bounds bounds);
