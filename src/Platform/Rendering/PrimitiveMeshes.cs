namespace RigCrush.Platform.Rendering;

using System.Numerics;

/// <summary>
/// The stock shapes, built once and shared (so every renderer using one batches together). Sizes
/// follow common engines: the box, sphere, cone and wedge fit a unit cube centred on the origin,
/// the cylinder and capsule are 2 tall and 1 wide along Y, the plane is 10 × 10 on XZ facing +Y.
/// </summary>
public static class PrimitiveMeshes
{
    private const int RoundSegments = 24;
    private const int SphereRings = 16;
    private const int CapsuleRingsPerCap = 8;

    private static readonly Lazy<Mesh> _box = new(BuildBox);
    private static readonly Lazy<Mesh> _cylinder = new(BuildCylinder);
    private static readonly Lazy<Mesh> _sphere = new(BuildSphere);
    private static readonly Lazy<Mesh> _plane = new(BuildPlane);
    private static readonly Lazy<Mesh> _capsule = new(BuildCapsule);
    private static readonly Lazy<Mesh> _cone = new(BuildCone);
    private static readonly Lazy<Mesh> _wedge = new(BuildWedge);

    /// <summary>1 × 1 × 1, centred.</summary>
    public static Mesh Box => _box.Value;

    /// <summary>Radius 0.5, from y = −1 to 1.</summary>
    public static Mesh Cylinder => _cylinder.Value;

    /// <summary>Diameter 1, centred.</summary>
    public static Mesh Sphere => _sphere.Value;

    /// <summary>10 × 10 on XZ through the origin, facing +Y.</summary>
    public static Mesh Plane => _plane.Value;

    /// <summary>Diameter 1, from y = −1 to 1 (hemispheres of radius 0.5 on a 1-long cylinder).</summary>
    public static Mesh Capsule => _capsule.Value;

    /// <summary>Base diameter 1 at y = −0.5, apex at y = 0.5.</summary>
    public static Mesh Cone => _cone.Value;

    /// <summary>A ramp filling the lower-back half of the unit cube: flat bottom, full-height back face at +Z,
    /// sloping up from the front-bottom edge (z = −0.5) to the back-top edge.</summary>
    public static Mesh Wedge => _wedge.Value;

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        AddFace(b, Vector3.UnitX, Vector3.UnitY);
        AddFace(b, -Vector3.UnitX, Vector3.UnitY);
        AddFace(b, Vector3.UnitY, Vector3.UnitX);
        AddFace(b, -Vector3.UnitY, Vector3.UnitX);
        AddFace(b, Vector3.UnitZ, Vector3.UnitX);
        AddFace(b, -Vector3.UnitZ, Vector3.UnitX);
        return b.ToMesh("Box");
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        AddFace(b, Vector3.UnitY, Vector3.UnitX, halfSize: 5f, distance: 0f);
        return b.ToMesh("Plane");
    }

    private static Mesh BuildWedge()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        AddFace(b, -Vector3.UnitY, Vector3.UnitX);
        AddFace(b, Vector3.UnitZ, Vector3.UnitX);
        Vector3 frontLeft = new(-h, -h, -h), frontRight = new(h, -h, -h);
        Vector3 backLeft = new(-h, -h, h), backRight = new(h, -h, h);
        Vector3 topLeft = new(-h, h, h), topRight = new(h, h, h);
        b.AddFlatQuad(frontLeft, topLeft, topRight, frontRight);
        b.AddFlatTriangle(frontLeft, backLeft, topLeft);
        b.AddFlatTriangle(frontRight, topRight, backRight);
        return b.ToMesh("Wedge");
    }

    private static Mesh BuildCylinder()
    {
        var b = new MeshBuilder();
        Vector2 down = new(0f, -1f), up = new(0f, 1f), side = new(1f, 0f);
        b.AddLathe([
            (new(0f, -1f), down), (new(0.5f, -1f), down),
            (new(0.5f, -1f), side), (new(0.5f, 1f), side),
            (new(0.5f, 1f), up), (new(0f, 1f), up),
        ], RoundSegments);
        return b.ToMesh("Cylinder");
    }

    private static Mesh BuildCone()
    {
        var b = new MeshBuilder();
        Vector2 down = new(0f, -1f), side = Vector2.Normalize(new Vector2(1f, 0.5f)); // slope 1 up per 0.5 in
        b.AddLathe([
            (new(0f, -0.5f), down), (new(0.5f, -0.5f), down),
            (new(0.5f, -0.5f), side), (new(0f, 0.5f), side),
        ], RoundSegments);
        return b.ToMesh("Cone");
    }

    private static Mesh BuildSphere()
    {
        var profile = new (Vector2, Vector2)[SphereRings + 1];
        for (int k = 0; k <= SphereRings; k++)
        {
            float lat = MathF.PI * k / SphereRings - MathF.PI / 2f;
            var n = new Vector2(MathF.Cos(lat), MathF.Sin(lat));
            profile[k] = (n * 0.5f, n);
        }
        var b = new MeshBuilder();
        b.AddLathe(profile, RoundSegments);
        return b.ToMesh("Sphere");
    }

    private static Mesh BuildCapsule()
    {
        var profile = new List<(Vector2, Vector2)>();
        AddCap(-0.5f, -MathF.PI / 2f);
        AddCap(0.5f, 0f);
        var b = new MeshBuilder();
        b.AddLathe(profile.ToArray(), RoundSegments);
        return b.ToMesh("Capsule");

        void AddCap(float centerY, float fromLatitude)
        {
            for (int k = 0; k <= CapsuleRingsPerCap; k++)
            {
                float lat = fromLatitude + MathF.PI / 2f * k / CapsuleRingsPerCap;
                var n = new Vector2(MathF.Cos(lat), MathF.Sin(lat));
                profile.Add((n * 0.5f + new Vector2(0f, centerY), n));
            }
        }
    }

    /// <summary>A square face of the cube <paramref name="distance"/> from the origin along <paramref name="normal"/>.</summary>
    private static void AddFace(MeshBuilder b, Vector3 normal, Vector3 across, float halfSize = 0.5f, float distance = 0.5f)
    {
        var center = normal * distance;
        var u = across * halfSize;
        var v = Vector3.Cross(across, normal) * halfSize; // this choice of v makes a-b-c-d clockwise seen from outside
        b.AddFlatQuad(center - u - v, center - u + v, center + u + v, center + u - v);
    }
}
