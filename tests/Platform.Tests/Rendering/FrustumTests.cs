namespace RigCrush.Platform.Tests.Rendering;

using System.Numerics;
using RigCrush.Platform.Rendering;
using Xunit;

public sealed class FrustumTests
{
    // A camera at the origin looking along +Z, 90° wide and high, from 1 to 100.
    private static readonly Frustum View = Frustum.From(Camera.Perspective(90f, 1f, 1f, 100f));

    [Theory]
    [InlineData(0f, 0f, 50f, 1f, false, true)]      // wholly inside
    [InlineData(0f, 0f, -20f, 1f, true, false)]     // behind the camera
    [InlineData(200f, 0f, 50f, 1f, true, false)]    // far off to the side
    [InlineData(50f, 0f, 50f, 2f, false, false)]    // across one side plane
    [InlineData(0f, 0f, 100f, 5f, false, false)]    // across the far plane
    public void A_box_is_outside_inside_or_across_planes_and_members_of_a_box_need_only_its_crossed_planes(float x, float y, float z, float half, bool outside, bool inside)
    {
        var box = new Bounds(new Vector3(x, y, z), new Vector3(half));
        int crossed = View.Straddled(box);

        Assert.Equal(outside, crossed < 0);
        Assert.Equal(inside, crossed == 0);
        Assert.Equal(!outside, View.Intersects(box));
        if (outside) return;
        // Corners of the box, tested against its crossed planes alone, fare as against all six.
        foreach (var corner in new[] { box.min, box.max, new Vector3(box.min.X, box.max.Y, box.max.Z), new Vector3(box.max.X, box.min.Y, box.min.Z) })
        {
            var member = new Bounds(corner, Vector3.Zero);
            Assert.Equal(View.Intersects(member), View.Intersects(member, crossed));
        }
    }
}
