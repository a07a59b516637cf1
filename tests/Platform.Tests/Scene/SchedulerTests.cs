/*
 * Checks the engine's call scheduler by stepping a headless host by hand with Frame and Advance,
 * so delays pass without real waiting. xUnit builds a new instance of the class for each test,
 * which gives every test its own host and an empty scheduler. The tests count callback runs, and
 * two also read the scheduler's Count.
 */
namespace RigCrush.Platform.Tests.Scene;

using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class SchedulerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private Scheduler Scheduler => _host.Engine.Scheduler;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Game_time_calls_wait_out_a_zero_time_scale_and_real_time_ones_do_not(bool realTime, bool runsWhilePaused)
    {
        int calls = 0;
        Scheduler.AddDelayed(0.5f, () => calls++, realTime);
        _host.Engine.Time.timeScale = 0f;
        // One second outlasts the 0.5 s delay, so the real-time call runs here while the game-time
        // one makes no progress.
        _host.Advance(1f);
        Assert.Equal(runsWhilePaused ? 1 : 0, calls);
        _host.Engine.Time.timeScale = 1f;
        // 0.6 s of running game time passes the 0.5 s delay. The total of 1 also shows that the
        // real-time call did not repeat.
        _host.Advance(0.6f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_call_never_runs_in_the_frame_that_scheduled_it_and_a_cancelled_one_never_runs()
    {
        int once = 0, cancelled = 0;
        var keep = Scheduler.AddOnce(() => once++);
        var drop = Scheduler.AddDelayed(0f, () => cancelled++);
        drop.Cancel();
        Assert.True(keep.IsPending);
        _host.Frame();
        _host.Frame();
        Assert.Equal((1, 0), (once, cancelled));
        Assert.True(keep.HasRun);
        Assert.False(drop.IsPending);
        Assert.Equal(0, Scheduler.Count);
    }

    [Fact]
    public void A_behaviours_calls_are_dropped_when_its_object_is_deactivated_even_if_it_comes_back()
    {
        var owner = new SceneObject("owner").AddComponent<Probe>();
        int calls = 0;
        owner.Schedule(0.2f, () => calls++);
        _host.Frame();
        // Off and on again well inside the 0.2 s delay, so looking at the active state only when
        // the call falls due would miss the change.
        owner.sceneObject.SetActive(false);
        owner.sceneObject.SetActive(true);
        _host.Advance(0.5f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_others_still_run()
    {
        int calls = 0;
        Scheduler.AddOnce(() => throw new InvalidOperationException("boom"));
        Scheduler.AddOnce(() => calls++);
        _host.Frame();
        Assert.Equal(1, calls);
        Assert.Contains(_host.Errors, e => e.Contains("boom"));
        _host.ClearErrors();
    }

    [Fact]
    public void Disposing_the_engine_drops_what_was_scheduled()
    {
        Scheduler.AddDelayed(1f, () => { });
        // The property reads through the host, so the scheduler is kept in a local before the
        // engine goes away.
        var scheduler = Scheduler;
        _host.Dispose();
        Assert.Equal(0, scheduler.Count);
    }

    private sealed class Probe : Behaviour { }
}
