/*
 * Checks how RoadProgress tells driving from standing still, with a clock the tests move on by
 * hand. Restart sets the starting place and time, Observe reports later places, and StalledFor
 * then gives the seconds since progress last counted. Places are shares of the road, so metres are
 * divided by LENGTH.
 */
namespace RigCrush.Game.Tests.Level;

using RigCrush.Game.Level;
using Xunit;

/// <summary>Progress along a 1000 m road, looked at once a frame.</summary>
public sealed class RoadProgressTests
{
    private const double LENGTH = 1000;

    [Theory]
    [InlineData(60f)]
    [InlineData(5f)]
    public void A_truck_driving_on_makes_progress_however_slow_the_frames(float framesPerSecond)
    {
        var progress = new RoadProgress();
        float dt = 1f / framesPerSecond, now = 0f;
        double metres = 100;
        progress.Restart(metres / LENGTH, now);
        for (int i = 0; i < 3 * framesPerSecond; i++)
        {
            now += dt;
            // At 60 frames a second this is 0.5 m a frame, at 5 it is 6 m; neither may read as a
            // stall.
            metres += 30 * dt;
            progress.Observe(metres / LENGTH, LENGTH, closed: false, now);
        }

        Assert.True(progress.StalledFor(now) <= dt + 1e-4f, $"stalled for {progress.StalledFor(now)} s");
    }

    [Theory]
    [InlineData(300.0, 0.5)]   // put back, or a new road, then half a metre on
    [InlineData(-2.0, 2.4)]    // backing up 2 m, then 2.4 m on: 0.4 m past where it was
    public void Jumps_are_no_progress_and_backing_up_must_be_driven_back(double move, double thenForward)
    {
        var progress = new RoadProgress();
        progress.Restart(0.5, 0f);
        progress.Observe(0.5 + move / LENGTH, LENGTH, closed: false, 0.1f);
        progress.Observe(0.5 + (move + thenForward) / LENGTH, LENGTH, closed: false, 0.2f);

        // The full time since Restart at 0 s, so neither Observe counted.
        Assert.Equal(0.2f, progress.StalledFor(0.2f), 1e-4f);
    }

    [Fact]
    public void Crossing_a_loops_seam_forwards_is_progress()
    {
        var progress = new RoadProgress();
        progress.Restart(0.9995, 0f);
        // From 999.5 m to 1.5 m is 2 m ahead, though the share itself drops.
        progress.Observe(0.0015, LENGTH, closed: true, 0.1f);

        Assert.Equal(0f, progress.StalledFor(0.1f), 1e-4f);
    }
}
