/*
 * Checks the spline components on scene objects: the road itself, a projector that finds the
 * nearest percent, and a follower that drives along it. Every test shares the shape built in the
 * constructor, a straight 100 m road along Z, so a percent converts directly to metres. Followers
 * move only as the host advances, whereas projector and path values are read straight after a
 * change, with no frame between.
 */
namespace RigCrush.Platform.Tests.Splines;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using Xunit;

public sealed class SplineComponentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Spline _road;

    public SplineComponentTests()
    {
        var obj = new SceneObject("road");
        // The offset makes local and world positions differ, so mixing the two up shows in the X
        // coordinate.
        obj.transform.position = new Vector3(100f, 0f, 0f);
        _road = obj.AddComponent<Spline>();
        _road.localPoints = [new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100)];
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Path_is_in_world_space_and_follows_the_object()
    {
        Assert.Equal(new Vector3(100, 0, 50), _road.EvaluatePosition(0.5), new Vector3Comparer(1e-3f));
        _road.transform.position = Vector3.Zero;
        Assert.Equal(new Vector3(0, 0, 50), _road.EvaluatePosition(0.5), new Vector3Comparer(1e-3f));
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(25.0, 0.25)]
    [InlineData(80.0, 0.8)]
    [InlineData(150.0, 1.0)]
    public void Projector_reports_the_nearest_percent_as_its_object_moves(double z, double expected)
    {
        var car = new SceneObject("car");
        var projector = car.AddComponent<SplineProjector>();
        projector.spline = _road;
        // The car is 3 m to the side and 1 m up, so only Z decides the result: 25 of 100 m is
        // 0.25, and 150 is held at the end.
        car.transform.position = new Vector3(103f, 1f, (float)z);
        Assert.Equal(expected, projector.percent, 3);
    }

    [Fact]
    public void Follower_moves_at_its_speed_and_stops_when_disabled()
    {
        var car = new SceneObject("car");
        var follower = car.AddComponent<SplineFollower>();
        follower.spline = _road;
        follower.followSpeed = 10f;
        follower.wrapMode = SplineWrap.Clamp;
        _host.Advance(2f);
        // 10 m/s for 2 s is 20 m; the half metre of tolerance absorbs whole-frame stepping.
        Assert.Equal(20f, car.transform.position.Z, 0.5f);
        Assert.Equal(1f, car.transform.forward.Z, 3);
        follower.enabled = false;
        _host.Advance(1f);
        Assert.Equal(20f, car.transform.position.Z, 0.5f);
    }

    [Fact]
    public void A_follower_that_stops_moving_its_object_keeps_going_and_puts_it_where_it_got_to_when_it_resumes()
    {
        var car = new SceneObject("car");
        var follower = car.AddComponent<SplineFollower>();
        follower.spline = _road;
        follower.followSpeed = 10f;
        _host.Advance(1f);
        float left = car.transform.position.Z;

        follower.movesObject = false;
        _host.Advance(2f);
        Assert.Equal(left, car.transform.position.Z);
        // The follower's own position goes on for 2 s at 10 m/s while the object stays behind.
        Assert.Equal(left + 20f, follower.pathPosition.Z, 0.5f);

        follower.movesObject = true;
        // No frame runs after the switch, so setting the property must itself place the object.
        Assert.Equal(left + 20f, car.transform.position.Z, 0.5f);
        Assert.Equal(new Vector3(100f, 0f, car.transform.position.Z), follower.pathPosition, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Backward_follower_faces_back_and_loops()
    {
        var car = new SceneObject("car");
        var follower = car.AddComponent<SplineFollower>();
        follower.spline = _road;
        follower.followSpeed = 10f;
        follower.direction = SplineDirection.Backward;
        // 5 m from the start, so 10 m backward crosses it and comes round to 95 m, which is 0.95.
        follower.SetPercent(0.05);
        _host.Advance(1f);
        Assert.InRange(follower.percent, 0.94, 0.96);
        // The object faces the way it travels, against the road's own direction.
        Assert.Equal(-1f, car.transform.forward.Z, 3);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
