namespace RigCrush.Desktop.Rendering;

using Raylib_cs;
using Mesh = RigCrush.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and keyed by mesh id. A copy unused for a
/// while is freed, so meshes built per level (roads) do not pile up in video memory.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry(RlMesh mesh)
    {
        public readonly RlMesh mesh = mesh;
        public int lastUsedFrame;
    }

    private readonly Dictionary<int, Entry> _byId = new();
    private int _frame;

    /// <summary>Call once per frame; frees copies that have not been drawn for a while.</summary>
    public void NextFrame()
    {
        if (++_frame % EvictAfterFrames != 0) return;
        foreach (var (id, entry) in _byId)
        {
            if (_frame - entry.lastUsedFrame <= EvictAfterFrames) continue;
            Raylib.UnloadMesh(entry.mesh);
            _byId.Remove(id);
        }
    }

    public RlMesh Get(Mesh mesh)
    {
        if (!_byId.TryGetValue(mesh.id, out var entry))
        {
            entry = new Entry(Upload(mesh));
            _byId.Add(mesh.id, entry);
        }
        entry.lastUsedFrame = _frame;
        return entry.mesh;
    }

    /// <summary>
    /// Copies the mesh into raylib-owned memory and uploads it, then frees the vertex data: drawing
    /// reads the GPU buffers only, and the engine keeps its own mesh. raylib's indices are 16-bit, so a
    /// mesh with more vertices than they can address is sent unindexed, one vertex per corner.
    /// </summary>
    private static RlMesh Upload(Mesh source)
    {
        bool indexed = source.vertexCount <= ushort.MaxValue + 1;
        var triangles = source.triangles;
        int count = indexed ? source.vertexCount : triangles.Length;
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = source.triangleCount,
            Vertices = Alloc<float>(count * 3),
            Normals = Alloc<float>(count * 3),
            TexCoords = Alloc<float>(count * 2),
            Colors = Alloc<byte>(count * 4),
        };
        // Every vertex gets a colour (white when the mesh has none) so the shader never reads a stale default.
        var uv = source.uv;
        var colors = source.colors;
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : triangles[i];
            var p = source.vertices[v];
            var n = source.normals[v];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            var t = uv.IsEmpty ? default : uv[v];
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            var c = colors.IsEmpty ? RigCrush.Platform.Math.Color.white : colors[v];
            m.Colors[i * 4] = RaylibColor.ToByte(c.r); m.Colors[i * 4 + 1] = RaylibColor.ToByte(c.g);
            m.Colors[i * 4 + 2] = RaylibColor.ToByte(c.b); m.Colors[i * 4 + 3] = RaylibColor.ToByte(c.a);
        }
        if (indexed)
        {
            m.Indices = Alloc<ushort>(triangles.Length);
            for (int i = 0; i < triangles.Length; i++) m.Indices[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(&m, false);
        FreeCpuCopy(ref m);
        return m;
    }

    // The index array stays: raylib draws indexed only while the mesh holds one. UnloadMesh frees the
    // rest too, and freeing null there is harmless.
    private static void FreeCpuCopy(ref RlMesh m)
    {
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
    }

    private static T* Alloc<T>(int count) where T : unmanaged => (T*)Raylib.MemAlloc((uint)(count * sizeof(T)));

    public void Dispose()
    {
        foreach (var entry in _byId.Values) Raylib.UnloadMesh(entry.mesh);
        _byId.Clear();
    }
}
