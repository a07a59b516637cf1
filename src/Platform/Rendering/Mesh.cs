namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// Triangles with per-vertex positions and normals, and optional colours and texture coordinates.
/// A mesh never changes after it is made, so a graphics device can upload it once, keyed by
/// <see cref="id"/>; build a new mesh to change the shape.
/// </summary>
/// <remarks>
/// A triangle (a, b, c) faces the side where (b − a) × (c − a) points: clockwise seen from the front
/// in this left-handed world, as in common engines. Back faces are not drawn.
/// </remarks>
public sealed class Mesh
{
    private static int _lastId;

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Color[]? _colors;
    private readonly Vector2[]? _uv;
    private readonly int[] _triangles;

    /// <summary>Unique per mesh for the life of the process.</summary>
    public int id { get; }
    public string name { get; }

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds bounds { get; }

    public ReadOnlySpan<Vector3> vertices => _vertices;
    public ReadOnlySpan<Vector3> normals => _normals;
    /// <summary>Per-vertex colours multiplied into the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> colors => _colors;
    /// <summary>Texture coordinates; empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector2> uv => _uv;
    /// <summary>Vertex indices, three per triangle.</summary>
    public ReadOnlySpan<int> triangles => _triangles;

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Copies the given data. Without <paramref name="normals"/>, smooth normals are computed from the triangles.</summary>
    /// <exception cref="ArgumentException">The data is inconsistent: an index out of range, a count that is not a multiple of 3,
    /// an attribute array of another length than <paramref name="vertices"/>, or a position that is not finite.</exception>
    public Mesh(string name, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles,
        ReadOnlySpan<Vector3> normals = default, ReadOnlySpan<Color> colors = default, ReadOnlySpan<Vector2> uv = default)
    {
        this.name = name;
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh '{name}': {triangles.Length} indices is not a whole number of triangles", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"mesh '{name}': index {i} points past its {vertices.Length} vertices", nameof(triangles));
        foreach (var v in vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
                throw new ArgumentException($"mesh '{name}': vertex {v} is not finite", nameof(vertices));
        RequireLength(normals.Length, vertices.Length, nameof(normals));
        RequireLength(colors.Length, vertices.Length, nameof(colors));
        RequireLength(uv.Length, vertices.Length, nameof(uv));

        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        _normals = normals.IsEmpty ? SmoothNormals(_vertices, _triangles) : normals.ToArray();
        _colors = colors.IsEmpty ? null : colors.ToArray();
        _uv = uv.IsEmpty ? null : uv.ToArray();
        bounds = Bounds.Enclosing(_vertices);
        id = Interlocked.Increment(ref _lastId);

        void RequireLength(int length, int expected, string what)
        {
            if (length != 0 && length != expected)
                throw new ArgumentException($"mesh '{name}': {length} {what} for {expected} vertices", what);
        }
    }

    /// <summary>Each vertex gets the area-weighted average of its triangles' face normals.</summary>
    private static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        var sums = new Vector3[vertices.Length];
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 0f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        return sums;
    }

    public override string ToString() => $"Mesh {name} ({vertexCount} vertices, {triangleCount} triangles)";
}
