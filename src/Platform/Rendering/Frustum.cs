namespace RigCrush.Platform.Rendering;

using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>The six planes bounding what a camera sees, for culling by bounds.</summary>
internal struct Frustum
{
    private Planes _planes;

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 _plane;
    }

    /// <summary>Planes of the clip volume −w ≤ x, y, z ≤ w of <paramref name="viewProjection"/> (row vectors), facing inwards.</summary>
    public static Frustum From(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        var f = new Frustum();
        f._planes[0] = w + x;
        f._planes[1] = w - x;
        f._planes[2] = w + y;
        f._planes[3] = w - y;
        f._planes[4] = w + z;
        f._planes[5] = w - z;
        return f;
    }

    /// <summary>Every plane, for <see cref="Straddled"/> and <see cref="Intersects(in Bounds, int)"/>.</summary>
    public const int AllPlanes = 0b111111;

    /// <summary>False only when <paramref name="box"/> lies wholly outside one plane (conservative near the corners).</summary>
    public readonly bool Intersects(in Bounds box) => Intersects(box, AllPlanes);

    /// <summary>
    /// <see cref="Intersects(in Bounds)"/> against the planes of <paramref name="planes"/> (bit i, plane i) alone: a box
    /// inside a box known to lie wholly inside the other planes needs testing against these only.
    /// </summary>
    public readonly bool Intersects(in Bounds box, int planes)
    {
        for (int i = 0; i < 6; i++)
        {
            if ((planes & (1 << i)) == 0) continue;
            var p = _planes[i];
            var n = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.Dot(n, box.center) + p.W + Vector3.Dot(Vector3.Abs(n), box.extents) < 0f) return false;
        }
        return true;
    }

    /// <summary>The planes <paramref name="box"/> crosses, bit i for plane i (0 when wholly inside); −1 when it lies wholly outside one.</summary>
    public readonly int Straddled(in Bounds box)
    {
        int crossed = 0;
        for (int i = 0; i < 6; i++)
        {
            var p = _planes[i];
            var n = new Vector3(p.X, p.Y, p.Z);
            float distance = Vector3.Dot(n, box.center) + p.W;
            float reach = Vector3.Dot(Vector3.Abs(n), box.extents);
            if (distance + reach < 0f) return -1;
            if (distance - reach < 0f) crossed |= 1 << i;
        }
        return crossed;
    }
}
