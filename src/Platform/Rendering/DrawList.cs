namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// One frame's instances grouped by (mesh, material). Batches and their arrays are reused from
/// frame to frame, so a steady scene allocates nothing; a pair no renderer has and unused for a
/// while is dropped so meshes and materials that are gone can be collected.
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

    /// <param name="renderers">Whose pairs are kept however long they go unseen.</param>
    public void Begin(List<MeshRenderer> renderers)
    {
        _frame++;
        foreach (var batch in _active) batch.Reset();
        _active.Clear();
        if (_frame % StaleAfterFrames == 0) DropStale(renderers);
    }

    /// <summary>Makes the pair's batch ahead of its first instance, so a renderer coming into view allocates nothing.</summary>
    public void Reserve(Mesh mesh, Material material) => Batch(mesh, material).lastUsedFrame = _frame;

    public void Add(Mesh mesh, Material material, in Matrix4x4 world) => Add(mesh, material, world, Color.white);

    public void Add(Mesh mesh, Material material, in Matrix4x4 world, Color tint) => Add(Batch(mesh, material), world, tint);

    /// <summary>An instance into a batch of this list (see <see cref="Batch"/>), so a caller that kept it skips the lookup.</summary>
    public void Add(DrawBatch batch, in Matrix4x4 world, Color tint)
    {
        if (batch.count == 0)
        {
            batch.lastUsedFrame = _frame;
            _active.Add(batch);
        }
        batch.Add(world, tint);
    }

    /// <summary>Untinted instances of one pair in one copy.</summary>
    public void AddRange(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> worlds)
    {
        if (worlds.IsEmpty) return;
        var batch = Batch(mesh, material);
        if (batch.count == 0)
        {
            batch.lastUsedFrame = _frame;
            _active.Add(batch);
        }
        batch.AddRange(worlds);
    }

    public void Clear()
    {
        _byPair.Clear();
        _active.Clear();
    }

    /// <summary>The pair's batch; kept while a renderer given to <see cref="Begin"/> has the pair.</summary>
    public DrawBatch Batch(Mesh mesh, Material material)
    {
        if (!_byPair.TryGetValue((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            _byPair.Add((mesh, material), batch);
        }
        return batch;
    }

    private void DropStale(List<MeshRenderer> renderers)
    {
        foreach (var r in renderers)
            if (r.mesh is not null && _byPair.TryGetValue((r.mesh, r.sharedMaterial ?? Material.defaultMaterial), out var kept))
                kept.lastUsedFrame = _frame;
        // Removing while enumerating a Dictionary is allowed and keeps the enumeration valid.
        foreach (var (pair, batch) in _byPair)
            if (_frame - batch.lastUsedFrame > StaleAfterFrames) _byPair.Remove(pair);
    }
}
