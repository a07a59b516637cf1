namespace RigCrush.Platform.Rendering;

using System.Numerics;
using System.Runtime.InteropServices;
using RigCrush.Platform.Math;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/> made by code (primitives, a road
/// extruded along a path). Front faces follow the mesh rule: (b − a) × (c − a) points outwards.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _triangles = new();

    public int vertexCount => _vertices.Count;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A flat triangle with its own three vertices and face normal.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, new Vector2(0f, 0f));
        AddVertex(b, n, new Vector2(0f, 1f));
        AddVertex(c, n, new Vector2(1f, 1f));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat quad a-b-c-d (clockwise seen from the front) with its own four vertices.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = FaceNormal(a, b, c);
        int i = AddVertex(a, n, new Vector2(0f, 0f));
        AddVertex(b, n, new Vector2(0f, 1f));
        AddVertex(c, n, new Vector2(1f, 1f));
        AddVertex(d, n, new Vector2(1f, 0f));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>
    /// A surface of revolution about the Y axis: <paramref name="profile"/> runs bottom to top as
    /// (radius, height) with the outward (radial, vertical) normal at each point, swept in
    /// <paramref name="segments"/> steps. A repeated point with a new normal makes a hard edge;
    /// points on the axis close the surface (the degenerate triangles there are left out).
    /// </summary>
    public void AddLathe(ReadOnlySpan<(Vector2 point, Vector2 normal)> profile, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        int first = _vertices.Count;
        int columns = segments + 1; // the seam column is repeated so texture coordinates wrap cleanly
        for (int k = 0; k < profile.Length; k++)
        {
            var (p, n) = profile[k];
            for (int s = 0; s < columns; s++)
            {
                float angle = MathF.Tau * s / segments;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                AddVertex(new Vector3(p.X * cos, p.Y, p.X * sin), Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin)),
                    new Vector2((float)s / segments, (float)k / (profile.Length - 1)));
            }
        }
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + k * columns + s, b = a + columns, c = b + 1, d = a + 1;
                AddTriangleUnlessDegenerate(a, b, c);
                AddTriangleUnlessDegenerate(a, c, d);
            }
        }
    }

    public Mesh ToMesh(string name) => new(name, CollectionsMarshal.AsSpan(_vertices), CollectionsMarshal.AsSpan(_triangles),
        CollectionsMarshal.AsSpan(_normals), uv: CollectionsMarshal.AsSpan(_uv));

    private void AddTriangleUnlessDegenerate(int a, int b, int c)
    {
        var cross = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (cross.LengthSquared() > 1e-14f) AddTriangle(a, b, c);
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).NormalizedOrZero();
}
