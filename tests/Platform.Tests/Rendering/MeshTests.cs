/*
 * Checks the built-in primitive meshes and the Mesh constructor's handling of its data. The
 * primitive tests share one table of names, volumes and sizes, look the mesh up by name, and walk
 * its index array three entries at a time to test winding, volume and normals. The remaining tests
 * build small meshes by hand to check computed normals, refused input and copying, and one checks
 * how bounds are transformed. Nothing here needs a host or a graphics device.
 */
namespace RigCrush.Platform.Tests.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using Xunit;

public sealed class MeshTests
{
    /// <summary>Each primitive with the volume and size its documentation promises.</summary>
    public static TheoryData<string, float, Vector3> Primitives => new()
    {
        { nameof(PrimitiveMeshes.Box), 1f, new Vector3(1f, 1f, 1f) },
        { nameof(PrimitiveMeshes.Cylinder), MathF.PI * 0.25f * 2f, new Vector3(1f, 2f, 1f) },
        { nameof(PrimitiveMeshes.Sphere), MathF.PI / 6f, new Vector3(1f, 1f, 1f) },
        { nameof(PrimitiveMeshes.Capsule), MathF.PI / 6f + MathF.PI * 0.25f, new Vector3(1f, 2f, 1f) },
        { nameof(PrimitiveMeshes.Cone), MathF.PI * 0.25f / 3f, new Vector3(1f, 1f, 1f) },
        { nameof(PrimitiveMeshes.Wedge), 0.5f, new Vector3(1f, 1f, 1f) },
    };

    /// <summary>
    /// Reads the static property by reflection, so the test data can carry plain names. The names
    /// come from nameof, which keeps them in step with the properties; an unknown name would fail
    /// here on the null lookup.
    /// </summary>
    private static Mesh Named(string name) =>
        (Mesh)typeof(PrimitiveMeshes).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Closed_primitives_are_wound_outwards_and_have_their_stated_size(string name, float volume, Vector3 size)
    {
        var mesh = Named(name);

        // The divergence theorem: summed signed tetrahedra give +volume only when every face points out.
        var v = mesh.vertices;
        var t = mesh.triangles;
        float signed = 0f;
        // Each triangle forms a tetrahedron with the origin, whose signed volume is a · (b × c) /
        // 6. A face wound the wrong way subtracts its share and pulls the total off.
        for (int i = 0; i < t.Length; i += 3)
            signed += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]])) / 6f;

        // The cylinder, for example, should have π × 0.5² × 2 ≈ 1.571, so 1.524 to 1.618 passes.
        Assert.Equal(volume, signed, volume * 0.03f); // round shapes are polygons: a little under
        Assert.True(Vector3.Distance(size, mesh.bounds.size) < 1e-4f, $"size {mesh.bounds.size}");
        Assert.True(mesh.bounds.center.Length() < 1e-4f, $"centre {mesh.bounds.center}");
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_faces_point_away_from_the_centre_and_agree_with_their_vertex_normals(string name, float volume, Vector3 size)
    {
        // The table is shared with the volume test, so these two parameters must exist though this
        // test has no use for them.
        _ = (volume, size);
        var mesh = Named(name);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        // The centre of the bounds would not do for all shapes: the wedge fills only half of its
        // unit box, so that point can lie on its slope, where the distance to the face is zero.
        var inside = SurfaceCentroid(mesh);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // A triangle without area has a zero cross product, which normalises to NaN and fails
            // the comparison below, so degenerate faces are caught too.
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Every primitive is convex, so each face looks away from any point inside.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - inside) > 1e-3f, $"{name} triangle {i / 3} faces inwards");
            for (int k = 0; k < 3; k++)
            {
                var normal = n[t[i + k]];
                Assert.Equal(1f, normal.Length(), 1e-4f);
                // Smooth shapes tilt their vertex normals away from the flat face. A dot product
                // of 0.2 allows up to about 78 degrees but rejects normals that are sideways or
                // reversed.
                Assert.True(Vector3.Dot(normal, face) > 0.2f, $"{name} triangle {i / 3}: vertex normal {normal} against face {face}");
            }
        }
    }

    /// <summary>The area-weighted centre of the surface: inside a convex solid.</summary>
    private static Vector3 SurfaceCentroid(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        Vector3 sum = default;
        float area = 0f;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product's length is twice the triangle's area. The factor of two is in
            // both sums and cancels in the division.
            float w = Vector3.Cross(b - a, c - a).Length();
            sum += (a + b + c) / 3f * w;
            area += w;
        }
        return sum / area;
    }

    /// <summary>
    /// The plane is open and has no volume, so it is absent from the table and its winding is
    /// checked directly through the upward part of each face's cross product.
    /// </summary>
    [Fact]
    public void The_plane_is_ten_by_ten_facing_up()
    {
        var plane = PrimitiveMeshes.Plane;
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 10f), plane.bounds.size) < 1e-5f);
        var v = plane.vertices;
        var t = plane.triangles;
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0f);
        Assert.All(plane.normals.ToArray(), normal => Assert.Equal(Vector3.UnitY, normal));
    }

    [Fact]
    public void Primitives_are_built_once_and_shared()
    {
        Assert.Same(PrimitiveMeshes.Box, PrimitiveMeshes.Box);
        Assert.NotEqual(PrimitiveMeshes.Box.id, PrimitiveMeshes.Sphere.id);
    }

    [Fact]
    public void Missing_normals_are_computed_from_the_faces()
    {
        // A tent of two triangles meeting along the ridge at x = 0.
        Vector3[] vertices = [new(-1f, 0f, 0f), new(0f, 1f, -1f), new(0f, 1f, 1f), new(1f, 0f, 0f)];
        // The faces' cross products are (-2, 2, 0) and (2, 2, 0). Vertices 0 and 3 belong to one
        // face each and take its direction; the ridge vertices 1 and 2 belong to both, where the
        // sum (0, 4, 0) points straight up.
        var mesh = new Mesh("Tent", vertices, [0, 2, 1, 3, 1, 2]);

        var n = mesh.normals;
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(-1f, 1f, 0f)), n[0]) < 1e-5f, $"{n[0]}");
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, 1f, 0f)), n[3]) < 1e-5f, $"{n[3]}");
        Assert.True(Vector3.Distance(Vector3.UnitY, n[1]) < 1e-5f, $"ridge {n[1]}");
    }

    /// <summary>
    /// Each entry breaks one rule only. The meshes are wrapped in functions so that the constructor
    /// throws inside the test and not while the table is being built.
    /// </summary>
    public static TheoryData<string, Func<Mesh>> BadMeshes => new()
    {
        { "index past the end", () => new Mesh("m", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 3]) },
        { "negative index", () => new Mesh("m", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, -1, 2]) },
        { "not whole triangles", () => new Mesh("m", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1]) },
        { "normals of another length", () => new Mesh("m", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], normals: [Vector3.UnitY]) },
        { "colours of another length", () => new Mesh("m", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2], colors: [Color.red, Color.red]) },
        { "position not finite", () => new Mesh("m", [Vector3.Zero, new Vector3(float.NaN, 0f, 0f), Vector3.UnitY], [0, 1, 2]) },
    };

    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void Inconsistent_data_is_refused_with_the_meshes_name(string problem, Func<Mesh> build)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        var e = Assert.Throws<ArgumentException>(build);
        Assert.Contains("'m'", e.Message);
        _ = problem;
    }

    [Fact]
    public void A_mesh_keeps_its_own_copy_of_the_data()
    {
        Vector3[] vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        var mesh = new Mesh("m", vertices, [0, 1, 2]);
        // Changed after construction: a mesh that held on to the caller's array would now show X =
        // 50.
        vertices[1] = new Vector3(50f, 0f, 0f);
        Assert.Equal(Vector3.UnitX, mesh.vertices[1]);
        Assert.Equal(1f, mesh.bounds.max.X);
    }

    [Fact]
    public void Transformed_bounds_hold_the_rotated_scaled_box()
    {
        var box = new Bounds(Vector3.Zero, new Vector3(1f, 0.5f, 0.5f));
        // With row vectors the product applies from left to right: scale, rotate, then move.
        // Half-sizes (1, 0.5, 0.5) double to (2, 1, 1), the quarter turn about Y swaps X and Z to
        // give (1, 1, 2), and the translation shifts only the centre.
        var m = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        var world = box.Transformed(m);

        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), world.center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 2f), world.extents) < 1e-4f, $"{world.extents}");
    }
}
