namespace RigCrush.Platform.Rendering;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// Where an <see cref="IInstanceSource"/> puts its instances for the frame being rendered: each one
/// joins the batch of its (mesh, material) pair unless the camera cannot see it.
/// </summary>
internal sealed class InstanceSink(DrawList drawList)
{
    private Frustum _frustum;

    /// <summary>Where the camera of this frame stands, for instances that turn to face it.</summary>
    public Vector3 cameraPosition { get; private set; }

    /// <summary>Instances left out this frame as outside the view.</summary>
    public int culled { get; private set; }

    public void Begin(in Frustum frustum, Vector3 cameraPosition)
    {
        _frustum = frustum;
        this.cameraPosition = cameraPosition;
        culled = 0;
    }

    /// <summary>One instance of <paramref name="mesh"/> at <paramref name="world"/>, its colour multiplied by <paramref name="tint"/>.</summary>
    public void Add(Mesh mesh, Material material, in Matrix4x4 world, Color tint)
    {
        if (!_frustum.Intersects(mesh.bounds.Transformed(world)))
        {
            culled++;
            return;
        }
        drawList.Add(mesh, material, world, tint);
    }
}
