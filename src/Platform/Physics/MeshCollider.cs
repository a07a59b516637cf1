namespace RigCrush.Platform.Physics;

using System.Numerics;
using RigCrush.Platform.Rendering;

/// <summary>
/// The triangles of <see cref="sharedMesh"/> as a surface, meant for static ground and walls.
/// Faces are turned up whatever their winding (see <see cref="PhysicsBody.AddTriangleMesh"/>).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _sharedMesh;

    /// <summary>The mesh whose triangles collide; none means an empty surface.</summary>
    public Mesh? sharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            Reshape();
        }
    }

    // A mesh is rebuilt whole: it is static ground, reshaped rarely if ever.
    internal override ShapeGeometry CreateGeometry(Vector3 position, Quaternion rotation, Vector3 scale, ShapeGeometry? reuse) =>
        _sharedMesh is null
            ? ShapeGeometry.Mesh([], [], position, rotation, scale)
            : ShapeGeometry.Mesh(_sharedMesh.vertices, _sharedMesh.triangles, position, rotation, scale);

    private protected override Bounds LocalBounds() => _sharedMesh?.bounds ?? default;
}
