using System.Numerics;

namespace RigCrush.Platform;

/// <summary>The world matrices of one frame's instances of one (mesh, material) pair; the array is kept and reused.</summary>
internal sealed class DrawBatch(Mesh mesh, Material material)
{
    private Matrix4x4[] _worlds = new Matrix4x4[16];

    public Mesh mesh { get; } = mesh;
    public Material material { get; } = material;
    public int count { get; private set; }

    /// <summary>Render-module frame in which the batch last had an instance.</summary>
    public int lastUsedFrame { get; set; }

    public ReadOnlySpan<Matrix4x4> worlds => _worlds.AsSpan(0, count);

    public void Add(in Matrix4x4 world)
    {
        if (count == _worlds.Length) Array.Resize(ref _worlds, count * 2);
        _worlds[count++] = world;
    }

    public void Reset() => count = 0;
}
