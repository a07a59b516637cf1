namespace RigCrush.Platform.Rendering;

using System.Numerics;

/// <summary>
/// Low-poly shapes for particles, built once and shared (so each batches with itself): a sharp
/// chunk for debris and a soft round puff for foam and smoke. Both fit a unit cube centred on the origin.
/// </summary>
public static class ParticleMeshes
{
    private static readonly Lazy<Mesh> _chunk = new(BuildChunk);
    private static readonly Lazy<Mesh> _puff = new(BuildPuff);

    /// <summary>A flat-shaded tetrahedron, corners on alternate corners of the unit cube.</summary>
    public static Mesh Chunk => _chunk.Value;

    /// <summary>A smooth-shaded sphere of 80 triangles, diameter 1.</summary>
    public static Mesh Puff => _puff.Value;

    private static Mesh BuildChunk()
    {
        Vector3 a = new(0.5f, 0.5f, 0.5f), b = new(0.5f, -0.5f, -0.5f), c = new(-0.5f, 0.5f, -0.5f), d = new(-0.5f, -0.5f, 0.5f);
        var builder = new MeshBuilder();
        foreach (var (p, q, r) in new[] { (a, b, c), (a, d, b), (a, c, d), (b, d, c) })
        {
            // Each face is wound so it looks away from the centre.
            if (Vector3.Dot(Vector3.Cross(q - p, r - p), p + q + r) > 0f) builder.AddFlatTriangle(p, q, r);
            else builder.AddFlatTriangle(p, r, q);
        }
        return builder.ToMesh("Chunk");
    }

    /// <summary>An icosahedron with each face split in four, pushed out onto the sphere.</summary>
    private static Mesh BuildPuff()
    {
        float g = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, g, 0), new(1, g, 0), new(-1, -g, 0), new(1, -g, 0),
            new(0, -1, g), new(0, 1, g), new(0, -1, -g), new(0, 1, -g),
            new(g, 0, -1), new(g, 0, 1), new(-g, 0, -1), new(-g, 0, 1),
        };
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var midpoints = new Dictionary<(int, int), int>();
        var triangles = new List<int>();
        for (int f = 0; f < faces.Length; f += 3)
        {
            int a = faces[f], b = faces[f + 1], c = faces[f + 2];
            int ab = Midpoint(a, b), bc = Midpoint(b, c), ca = Midpoint(c, a);
            AddOutward(a, ab, ca);
            AddOutward(b, bc, ab);
            AddOutward(c, ca, bc);
            AddOutward(ab, bc, ca);
        }
        var vertices = corners.Select(p => Vector3.Normalize(p) * 0.5f).ToArray();
        var normals = vertices.Select(p => p * 2f).ToArray();
        return new Mesh("Puff", vertices, triangles.ToArray(), normals);

        int Midpoint(int i, int j)
        {
            var key = i < j ? (i, j) : (j, i);
            if (!midpoints.TryGetValue(key, out int m))
            {
                m = corners.Count;
                corners.Add((Vector3.Normalize(corners[i]) + Vector3.Normalize(corners[j])) * 0.5f);
                midpoints.Add(key, m);
            }
            return m;
        }

        void AddOutward(int i, int j, int k)
        {
            var (p, q, r) = (corners[i], corners[j], corners[k]);
            bool outward = Vector3.Dot(Vector3.Cross(q - p, r - p), p + q + r) > 0f;
            triangles.AddRange(outward ? [i, j, k] : [i, k, j]);
        }
    }
}
