namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>
/// One frame's instances grouped by (mesh, material). Batches and their arrays are reused from
/// frame to frame, and each has room for all the instances its renderers and effects hold, so
/// nothing grows as more of them come into view; a pair nothing holds and unused for a while is
/// dropped so meshes and materials that are gone can be collected.
/// </summary>
internal sealed class DrawList
{
    private const int StaleAfterFrames = 600;

    private readonly Dictionary<(Mesh, Material), DrawBatch> _byPair = new();
    private readonly List<DrawBatch> _active = new();
    private int _frame;

    /// <summary>Batches with instances this frame, in first-seen order.</summary>
    public int Count => _active.Count;
    public DrawBatch this[int index] => _active[index];

    /// <summary>(mesh, material) pairs held, used this frame or not.</summary>
    public int PairCount => _byPair.Count;

    public void Begin()
    {
        _frame++;
        foreach (var batch in _active) batch.Reset();
        _active.Clear();
        if (_frame % StaleAfterFrames == 0) DropStale();
    }

    /// <summary>
    /// Makes the pair's batch ahead of its first instance, with room for <paramref name="instances"/>
    /// more, so what holds it comes into view without allocating; the batch is kept however long it
    /// goes unseen until they are <see cref="DrawBatch.Release">released</see>.
    /// </summary>
    public DrawBatch Hold(Mesh mesh, Material material, int instances)
    {
        var batch = Batch(mesh, material);
        batch.lastUsedFrame = _frame;
        batch.Hold(instances);
        return batch;
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 world) => Add(mesh, material, world, Color.white);

    public void Add(Mesh mesh, Material material, in Matrix4x4 world, Color tint) => Add(Batch(mesh, material), world, tint);

    /// <summary>An instance into a batch of this list (see <see cref="Batch"/>), so a caller that kept it skips the lookup.</summary>
    public void Add(DrawBatch batch, in Matrix4x4 world, Color tint)
    {
        Activate(batch);
        batch.Add(world, tint);
    }

    /// <summary>Untinted instances of one pair in one copy.</summary>
    public void AddRange(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds)
    {
        if (worlds.IsEmpty) return;
        var batch = Batch(mesh, material);
        Activate(batch);
        batch.AddRange(worlds);
    }

    // A batch's first instance of the frame puts it in this frame's list.
    private void Activate(DrawBatch batch)
    {
        if (batch.count > 0) return;
        batch.lastUsedFrame = _frame;
        _active.Add(batch);
    }

    public void Clear()
    {
        _byPair.Clear();
        _active.Clear();
    }

    /// <summary>The pair's batch; kept while anything holds it, or until it goes unused for a while.</summary>
    public DrawBatch Batch(Mesh mesh, Material material)
    {
        if (!_byPair.TryGetValue((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            _byPair.Add((mesh, material), batch);
            // Room for every pair at once, so more kinds in view never grow the frame's list.
            if (_active.Capacity < _byPair.Count) _active.Capacity = Math.Max(_byPair.Count, _active.Capacity * 2);
        }
        return batch;
    }

    private void DropStale()
    {
        // Removing while enumerating a Dictionary is allowed and keeps the enumeration valid.
        foreach (var (pair, batch) in _byPair)
            if (batch.held <= 0 && _frame - batch.lastUsedFrame > StaleAfterFrames) _byPair.Remove(pair);
    }
}
