/*
 * Checks game time, fixed steps and coroutine waits by advancing a headless host. The constructor
 * puts a Runner on a scene object; it counts its FixedUpdate calls and owns the coroutines a test
 * starts. Most waits go through After, which yields one instruction and then runs a callback that
 * records when it resumed.
 */
namespace RigCrush.Platform.Tests.Scene;

using System.Collections;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using Xunit;

public sealed class TimeAndCoroutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;

    /// <summary>
    /// The field initialiser has already built the host when this body runs, so the object is
    /// created with an engine in place.
    /// </summary>
    public TimeAndCoroutineTests() => _runner = new SceneObject("runner").AddComponent<Runner>();

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour
    {
        public int FixedSteps;
        protected internal override void FixedUpdate() => FixedSteps++;
    }

    private IEnumerator After(YieldInstruction wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// The expected count is scale times seconds times 50 steps per game second: 0.5 x 1.0 gives
    /// 25, and 2 x 0.5 gives 50.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0f, 50)]
    [InlineData(0.5f, 1.0f, 25)]
    [InlineData(0f, 1.0f, 0)]
    [InlineData(2f, 0.5f, 50)]
    public void Fixed_steps_follow_the_time_scale(float scale, float seconds, int steps)
    {
        _host.Engine.Time.timeScale = scale;
        _host.Advance(seconds);
        // One step fewer is accepted, because summed frame times can end just short of the last
        // step. For zero steps the range is -1 to 0, so a single step fails.
        Assert.InRange(_runner.FixedSteps, steps - 1, steps);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_but_not_real_time_ones()
    {
        bool game = false, real = false;
        _runner.StartCoroutine(After(new WaitForSeconds(1f), () => game = true));
        _runner.StartCoroutine(After(new WaitForSecondsRealtime(1f), () => real = true));
        Time.timeScale = 0f;
        _host.Advance(2f);
        Assert.True(real);
        Assert.False(game);
        Time.timeScale = 1f;
        // The paused two seconds count for nothing, so the full second is still due; the extra
        // 0.05 s leaves room for frame rounding.
        _host.Advance(1.05f);
        Assert.True(game);
    }

    [Fact]
    public void Wait_seconds_resumes_on_the_first_frame_past_the_delay()
    {
        float resumedAt = -1f;
        _runner.StartCoroutine(After(new WaitForSeconds(3.1f), () => resumedAt = Time.time));
        _host.Advance(3.0f);
        Assert.Equal(-1f, resumedAt);
        _host.Advance(0.2f);
        // The wait may overshoot by at most one frame, plus a little float rounding.
        Assert.InRange(resumedAt, 3.1f, 3.1f + HeadlessHost.DefaultFrameSeconds + 1e-4f);
    }

    [Fact]
    public void Delta_time_is_capped_and_scaled()
    {
        Time.timeScale = 2f;
        _host.Engine.Step(1f);
        // A 1 s step is cut to 1/3 s and then doubled by the scale, giving 2/3. The unscaled delta
        // keeps the whole second.
        Assert.Equal(2f / 3f, _host.Engine.Time.deltaTime, 4);
        Assert.Equal(1f, _host.Engine.Time.unscaledDeltaTime);
    }

    [Fact]
    public void Null_yield_resumes_next_frame_and_nested_routines_run_to_completion()
    {
        var steps = new List<int>();
        // Outer negates its frame number so that its entry can be told from Inner's in the shared
        // list.
        IEnumerator Inner() { steps.Add(Time.frameCount); yield return null; steps.Add(Time.frameCount); }
        IEnumerator Outer() { yield return Inner(); steps.Add(-Time.frameCount); }
        _host.Frame();
        int start = Time.frameCount;
        _runner.StartCoroutine(Outer());
        // StartCoroutine runs the routine, nested one included, up to its first yield before it
        // returns.
        Assert.Equal([start], steps);
        _host.Frame();
        Assert.Equal([start, start + 1, -(start + 1)], steps);
    }

    [Fact]
    public void End_of_frame_and_fixed_step_waits_resume_in_their_phase()
    {
        int endFrame = -1, fixedSteps = -1;
        _runner.StartCoroutine(After(WaitForEndOfFrame.Instance, () => endFrame = Time.frameCount));
        _runner.StartCoroutine(After(WaitForFixedUpdate.Instance, () => fixedSteps = _runner.FixedSteps));
        // With the frame as long as one fixed step, a single frame holds one FixedUpdate. The wait
        // must resume after it to read 1.
        _host.FrameSeconds = 0.02f;
        _host.Frame();
        Assert.Equal(1, endFrame);
        Assert.Equal(1, fixedSteps);
    }

    [Fact]
    public void Destroying_the_owner_drops_its_coroutines()
    {
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }
        _runner.StartCoroutine(Tick());
        SceneObject.Destroy(_runner.sceneObject);
        // The first tick came from StartCoroutine itself, the second comes in the first of these
        // frames, and the other two add none.
        _host.RunFrames(3);
        // It still ticks in the frame of the Destroy call, never after.
        Assert.Equal(2, ticks);
    }
}
