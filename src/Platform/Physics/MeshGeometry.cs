namespace RigCrush.Platform.Physics;

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

/// <summary>
/// A surface of triangles, meant for static ground. Every triangle is turned to face the body's
/// +Y whatever order the caller wound it in, because the engine lets bodies fall through a triangle
/// from its back (and rays pass it); upright walls keep the caller's winding.
/// </summary>
internal sealed class MeshGeometry : ShapeGeometry
{
    private readonly Vector3[] _vertices;
    private readonly int[] _indices;
    private TrianglePart[] _parts = [];
    private Vector3? _placedFor;

    public MeshGeometry(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Vector3 localPosition, Quaternion localRotation, Vector3 scale)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("the index count must be a multiple of 3", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), i, "an index points past the vertices");

        var rotation = Quaternion.Normalize(localRotation);
        _vertices = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) _vertices[i] = Vector3.Transform(vertices[i] * scale, rotation) + localPosition;
        _indices = indices.ToArray();
        for (int t = 0; t < _indices.Length; t += 3)
            if (FacesDown(t)) (_indices[t + 1], _indices[t + 2]) = (_indices[t + 2], _indices[t + 1]);
    }

    public override float Volume => 0f;
    public override Vector3 Centroid => Vector3.Zero;

    public override void Place(PhysicsShape owner, Vector3 centerOfMass, List<RigidBodyShape> parts)
    {
        if (_placedFor != centerOfMass) Build(owner, centerOfMass);
        parts.AddRange(_parts);
    }

    public override void AddInertia(ref JSymmetricMatrix inertia) { }

    // The engine's face normal is (b - a) × (c - a).
    private bool FacesDown(int t)
    {
        Vector3 a = _vertices[_indices[t]], b = _vertices[_indices[t + 1]], c = _vertices[_indices[t + 2]];
        return Vector3.Cross(b - a, c - a).Y < 0f;
    }

    // Triangle vertices live in the body frame, whose origin is the centre of mass: a new centre means new triangles.
    private void Build(PhysicsShape owner, Vector3 centerOfMass)
    {
        var shifted = new JVector[_vertices.Length];
        for (int i = 0; i < shifted.Length; i++) shifted[i] = _vertices[i] - centerOfMass;
        var mesh = new TriangleMesh(shifted, _indices, ignoreDegenerated: true);
        _parts = new TrianglePart[mesh.Indices.Length];
        for (int i = 0; i < _parts.Length; i++) _parts[i] = new TrianglePart(owner, mesh, i);
        _placedFor = centerOfMass;
    }
}
