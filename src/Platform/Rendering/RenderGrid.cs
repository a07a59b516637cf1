using System.Numerics;
using System.Runtime.InteropServices;

namespace RigCrush.Platform;

/// <summary>
/// A spatial index of renderers by where their bounds sit on the ground plane: culling tests a
/// cell's box first and looks inside only the cells the camera can see, so the cost follows what
/// is in view rather than how much the scene holds. Renderers too large for a cell sit in one
/// list tested one by one.
/// </summary>
internal sealed class RenderGrid
{
    private const float CellSize = 24f;
    private const float LargestInCell = 2f * CellSize;

    private readonly Dictionary<long, RenderCell> _byKey = new();
    private readonly List<RenderCell> _cells = new();

    /// <summary>Every cell, the list of large renderers last.</summary>
    public List<RenderCell> cells => _cells;

    public RenderCell large { get; }

    public RenderGrid()
    {
        large = new RenderCell(tested: false);
        _cells.Add(large);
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
    }

    private RenderCell CellFor(in Bounds bounds)
    {
        if (bounds.extents.X * 2f > LargestInCell || bounds.extents.Z * 2f > LargestInCell || !float.IsFinite(bounds.center.X + bounds.center.Z)) return large;
        long key = ((long)(int)MathF.Floor(bounds.center.X / CellSize) << 32) | (uint)(int)MathF.Floor(bounds.center.Z / CellSize);
        ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(_byKey, key, out bool found);
        if (!found)
        {
            cell = new RenderCell(tested: true);
            // Ahead of the large list, which stays last.
            _cells.Insert(_cells.Count - 1, cell);
        }
        return cell!;
    }
}

/// <summary>The renderers of one grid cell, with a box that holds all their bounds.</summary>
internal sealed class RenderCell(bool tested)
{
    private readonly List<MeshRenderer> _items = new();
    private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);
    private bool _boundsStale;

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
            foreach (var r in _items) Grow(entries[r._renderIndex].bounds);
            _boundsStale = false;
        }
        return global::RigCrush.Platform.Bounds.FromMinMax(_min, _max);
    }

    public void Add(MeshRenderer r, in Bounds bounds)
    {
        r._cell = this;
        r._cellSlot = _items.Count;
        _items.Add(r);
        Grow(bounds);
    }

    /// <summary>A member moved within the cell: the box takes in where it is now.</summary>
    public void Grow(in Bounds bounds)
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
        _boundsStale = true;
    }

    public void Clear()
    {
        foreach (var r in _items) r._cell = null;
        _items.Clear();
    }
}

/// <summary>What culling needs of one renderer, cached until its transform or mesh changes.</summary>
internal readonly record struct Culled(Mesh? mesh, Bounds bounds);
