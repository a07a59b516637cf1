using System.Numerics;

namespace RigCrush.Platform;

/// <summary>
/// One frame's instances grouped by (mesh, material). Batches and their arrays are reused from
/// frame to frame, so a steady scene allocates nothing; a pair unused for a while is dropped so
/// meshes and materials that are gone can be collected.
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

    public void Add(Mesh mesh, Material material, in Matrix4x4 world) => Add(mesh, material, world, Color.white);

    public void Add(Mesh mesh, Material material, in Matrix4x4 world, Color tint)
    {
        if (!_byPair.TryGetValue((mesh, material), out var batch))
        {
            batch = new DrawBatch(mesh, material);
            _byPair.Add((mesh, material), batch);
        }
        if (batch.count == 0)
        {
            batch.lastUsedFrame = _frame;
            _active.Add(batch);
        }
        batch.Add(world, tint);
    }

    public void Clear()
    {
        _byPair.Clear();
        _active.Clear();
    }

    private void DropStale()
    {
        // Removing while enumerating a Dictionary is allowed and keeps the enumeration valid.
        foreach (var (pair, batch) in _byPair)
            if (_frame - batch.lastUsedFrame > StaleAfterFrames) _byPair.Remove(pair);
    }
}
