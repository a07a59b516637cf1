namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>
/// The world matrices and tints of one frame's instances of one (mesh, material) pair; the arrays
/// are kept and reused.
/// </summary>
internal sealed class DrawBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] _worlds = new Matrix4x4[16];
    private Color[] _tints = new Color[16];
    private bool _hasSeeThroughTint;

    public Mesh mesh { get; } = mesh;
    public Material material { get; } = material;
    public int count { get; private set; }

    /// <summary>Render-module frame in which the batch last had an instance.</summary>
    public int lastUsedFrame { get; set; }

    /// <summary>Instances its renderers and effects may bring at most; the arrays have room for them all.</summary>
    public int held { get; private set; }

    /// <summary>Blended over the opaque world: its material is see-through or one of its instances is tinted so.</summary>
    public bool isTransparent => material.isTransparent || _hasSeeThroughTint;

    public ReadOnlySpan<Matrix4x4> worlds => _worlds.AsSpan(0, count);

    /// <summary>Each instance's colour multiplier, in the order of <see cref="worlds"/>.</summary>
    public ReadOnlySpan<Color> tints => _tints.AsSpan(0, count);

    /// <summary>Makes room for <paramref name="instances"/> more, so they come into view without the arrays growing.</summary>
    public void Hold(int instances)
    {
        held += instances;
        Grow(held);
    }

    public void Release(int instances) => held -= instances;

    public void Add(in Matrix4x4 world, Color tint)
    {
        if (count == _worlds.Length) Grow(count + 1);
        _worlds[count] = world;
        _tints[count++] = tint;
        _hasSeeThroughTint |= tint.a < 1f;
    }

    /// <summary>Untinted instances in one copy.</summary>
    public void AddRange(ReadOnlySpan<Matrix4x4> worlds)
    {
        int needed = count + worlds.Length;
        Grow(needed);
        worlds.CopyTo(_worlds.AsSpan(count));
        _tints.AsSpan(count, worlds.Length).Fill(Color.white);
        count = needed;
    }

    private void Grow(int needed)
    {
        if (needed <= _worlds.Length) return;
        int capacity = Math.Max(needed, _worlds.Length * 2);
        Array.Resize(ref _worlds, capacity);
        Array.Resize(ref _tints, capacity);
    }

    public void Reset()
    {
        count = 0;
        _hasSeeThroughTint = false;
    }
}
