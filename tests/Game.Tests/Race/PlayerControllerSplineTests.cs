/*
 * Follows one spline rider through a press and a release of the pointer, on a path borrowed from
 * the test level. The controller drives the speed of the follower beside it, so the test reads
 * followSpeed and inMovement after stepping the host by hand.
 */
namespace RigCrush.Game.Tests.Race;

using RigCrush.Game.Core;
using RigCrush.Game.Race;
using RigCrush.Game.Tests.Level;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using Xunit;

/// <summary>The tap-to-go speed of an object riding a spline follower.</summary>
public sealed class PlayerControllerSplineTests : IDisposable
{
    private readonly LevelScene _level = new();

    public void Dispose() => _level.Dispose();

    [Fact]
    public void Holding_speeds_the_follower_up_to_its_target_and_letting_go_eases_it_to_a_stop()
    {
        var rider = SceneObject.Create("Rider", _level.Map.transform);
        var follower = new SplineFollower { spline = _level.Map.path!.spline, followSpeed = 5f };
        rider.AddComponent(follower);
        var controller = rider.AddComponent<PlayerControllerSpline>();
        var host = _level.Host;
        host.Frame();
        // The first frame clears the 5 set above, so the rider starts at rest.
        Assert.Equal(0f, follower.followSpeed);

        host.Input.PointerDown = true;
        host.Frame();
        Assert.False(controller.inMovement); // only in a level being played
        _level.Game.state = Game.States.Playing;
        // Letting go for a frame makes the next press a fresh one, begun while the level is being
        // played.
        host.Input.PointerDown = false;
        host.Frame();
        host.Input.PointerDown = true;
        host.Advance(0.6f);
        Assert.True(controller.inMovement);
        Assert.InRange(follower.followSpeed, 5f, 9.9f); // critically damped: most of the way in one smoothing time
        host.Advance(3f);
        Assert.Equal(10f, follower.followSpeed, 0.05f);

        host.Input.PointerDown = false;
        host.Advance(0.2f);
        // Easing out still counts as movement; it ends once the speed has dropped to 0.1 or less.
        Assert.True(controller.inMovement);
        Assert.InRange(follower.followSpeed, 0.1f, 6f);
        host.Advance(2f);
        Assert.False(controller.inMovement);
        Assert.True(follower.followSpeed <= 0.1f);
    }
}
