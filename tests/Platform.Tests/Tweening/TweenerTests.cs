/*
 * Exercises tweens by building them with Tweens.To over captured local variables and stepping time
 * by hand. Tests call TestRunner.Start() before creating a tween, because Tweens.To is handed no
 * runner and the tween still has to advance when that runner updates. Each runner.Update takes two
 * deltas, game time then real time, and the test then reads the local back to see what the tween
 * wrote. runner.Count shows whether a finished, killed or endless tween is still held.
 */
namespace RigCrush.Platform.Tests.Tweening;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Tweening;
using Xunit;

public sealed class TweenerTests
{
    /// <summary>
    /// Slack for values reached by blending. Assertions that leave it out demand the exact value,
    /// which matters for start and end values.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The start value is read when the delay ends, not when the tween is created. For time 2 the
    /// updates are 0.25 and 1.75: the delay uses 1 s, 1 s of the 2 s duration has played, and x is
    /// 7 + (15 - 7) / 2 = 11. Reading at creation would give 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7f)]   // in the delay: untouched
    [InlineData(1.0f, 7f)]   // delay over: starts from the value it finds then
    [InlineData(2.0f, 11f)]
    [InlineData(3.0f, 15f)]
    [InlineData(10f, 15f)]
    public void WaitsItsDelayThenReadsTheStartValue(float time, float expected)
    {
        var runner = TestRunner.Start();
        float x = 5f;
        var tween = Tweens.To(() => x, v => x = v, 15f, 2f).SetDelay(1f).SetEase(Ease.Linear);

        runner.Update(0.25f, 0.25f);
        x = 7f; // changed during the delay
        runner.Update(time - 0.25f, time - 0.25f);

        Assert.Equal(expected, x, Tolerance);
        Assert.Equal(time >= 3f, tween.IsComplete);
        // Elapsed leaves out the delay and stops at the duration: time 0.5 gives 0, time 2 gives 1
        // and time 10 gives 2.
        Assert.Equal(MathF.Max(0f, MathF.Min(time - 1f, 2f)), tween.Elapsed, Tolerance);
    }

    [Fact]
    public void DefaultEaseIsOutQuadAndCustomCurvesReplaceIt()
    {
        var runner = TestRunner.Start();
        float a = 0f, b = 0f;
        Tweens.To(() => a, v => a = v, 1f, 1f);
        Tweens.To(() => b, v => b = v, 1f, 1f).SetEase(t => t * t * t);

        runner.Update(0.5f, 0.5f);

        // Out-quad at half time is 1 - (1 - 0.5)² = 0.75, and the custom cubic is 0.5³ = 0.125, so
        // neither result could come from a linear blend.
        Assert.Equal(0.75f, a, Tolerance);
        Assert.Equal(0.125f, b, Tolerance);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 3, 2.0f, 0f)]      // exactly at a loop boundary: the next loop's start
    [InlineData(LoopType.Restart, 3, 2.25f, 2.5f)]
    [InlineData(LoopType.Restart, 3, 99f, 10f)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f)]      // second loop plays backwards
    [InlineData(LoopType.Yoyo, 3, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2, 99f, 0f)]          // an even yoyo ends where it began
    [InlineData(LoopType.Yoyo, 3, 99f, 10f)]
    public void ALongFrameCarriesItsOvershootIntoTheNextLoops(LoopType type, int loops, float time, float expected)
    {
        var runner = TestRunner.Start();
        float x = 0f;
        int completions = 0;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completions++);

        // One update spans several loops. At 2.25 s two loops of 1 s are used up and 0.25 remains,
        // so the third loop stands at 2.5; under Yoyo the third loop runs forwards again. At 99 s
        // the surplus is dropped and the value is that of the last loop's end.
        runner.Update(time, time);

        Assert.Equal(expected, x, Tolerance);
        bool done = time >= loops;
        // Completion is reported once for the whole tween, not once per loop, even when a single
        // frame passes all of them.
        Assert.Equal(done ? 1 : 0, completions);
        Assert.Equal(!done, tween.IsActive);
    }

    [Theory]
    [InlineData(LoopType.Restart, Ease.OutQuad)]
    [InlineData(LoopType.Yoyo, Ease.InOutCubic)]
    public void OneLongFrameLandsWhereManyShortOnesDo(LoopType type, Ease ease)
    {
        // The delay of 0.5 s and four loops of 0.75 s last 3.5 s together. At 2.6 s the tween is
        // 2.1 s past the delay: two loops are done and the third is 0.8 of the way through.
        var runner = TestRunner.Start();
        float once = 0f, often = 0f;
        Tweens.To(() => once, v => once = v, 10f, 0.75f).SetEase(ease).SetLoops(4, type).SetDelay(0.5f);
        var stepped = Tweens.To(() => often, v => often = v, 10f, 0.75f).SetEase(ease).SetLoops(4, type).SetDelay(0.5f)
            .SetUpdate(unscaledTime: true);

        for (int frame = 1; frame <= 40; frame++)
        {
            // The two clocks let one runner step both tweens differently: game time gets 2.6 s in
            // the first frame and nothing later, while real time gets 40 × 0.065 = 2.6 s.
            runner.Update(frame == 1 ? 2.6f : 0f, 0.065f);
        }

        // Together with the NotEqual below, this keeps the comparison meaningful: two tweens that
        // had both finished, or never moved, would also be equal.
        Assert.False(stepped.IsComplete);
        Assert.Equal(once, often, Tolerance);
        Assert.NotEqual(0f, once);
    }

    [Theory]
    [InlineData(1, 10f, true)]  // the end
    [InlineData(2, 0f, false)]  // the start of the second loop
    public void FramesThatAddUpToALoopBoundaryLandOnIt(int loops, float expected, bool complete)
    {
        var runner = TestRunner.Start();
        float x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops);

        runner.Update(0.1f, 0.1f);
        runner.Update(0.9f, 0.9f); // as floats these add up to a hair under 1

        // A total left just short of the boundary would fail both cases: with one loop the tween
        // would stay incomplete, and with two x would be near 10 instead of 0.
        Assert.Equal(expected, x, Tolerance);
        Assert.Equal(complete, tween.IsComplete);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        bool completed = false;
        var tween = Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => completed = true);

        // A hundred updates make 100 000 whole loops, an even number, so the next 1.25 s finish
        // one forward loop and go a quarter into a backward one: 10 - 2.5 = 7.5.
        for (int i = 0; i < 100; i++) runner.Update(1000f, 1000f);
        runner.Update(1.25f, 1.25f); // 100 001.25 s: an odd loop, backwards
        tween.Complete();            // an endless tween has no end to jump to

        // Complete() must leave an endless tween as it was: same value, no completion callback,
        // still playing and still held by the runner.
        Assert.Equal(7.5f, x, Tolerance);
        Assert.False(completed);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1, runner.Count);
    }

    [Fact]
    public void RealTimeTweensPlayWhileGameTimeStands()
    {
        var runner = TestRunner.Start();
        float game = 0f, real = 0f;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaledTime: true);

        // Game time stands still while real time moves 0.5 s, so only the tween set to unscaled
        // time may change its value.
        runner.Update(0f, 0.5f);

        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, Tolerance);
    }

    [Fact]
    public void EveryBuiltInTypeBlendsAndEndsExactlyOnItsEndValue()
    {
        var runner = TestRunner.Start();
        int count = 0;
        var v2 = Vector2.Zero;
        var v3 = new Vector3(0.1f, 0.2f, 0.3f);
        var rotation = Quaternion.Identity;
        var colour = Color.black;
        var v2End = new Vector2(4f, -2f);
        var v3End = new Vector3(0.7f, -0.3f, 10.1f);
        var rotationEnd = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 3f);
        var colourEnd = new Color(1f, 0.5f, 0.25f, 0.5f);
        Tweens.To(() => count, v => count = v, 10, 1f).SetEase(Ease.Linear);
        Tweens.To(() => v2, v => v2 = v, v2End, 1f).SetEase(Ease.Linear);
        Tweens.To(() => v3, v => v3 = v, v3End, 1f).SetEase(Ease.Linear);
        // Negated: the same rotation, but not the sign the short way round arrives at.
        Tweens.To(() => rotation, v => rotation = v, -rotationEnd, 1f).SetEase(Ease.Linear);
        Tweens.To(() => colour, v => colour = v, colourEnd, 1f).SetEase(Ease.Linear);

        runner.Update(0.25f, 0.25f);

        // A quarter of the way along each path: 10 × 0.25 = 2.5 for the counter, 0.3 + 9.8 × 0.25
        // = 2.75 for v3.Z, and alpha goes from 1 towards 0.5, giving 0.875.
        Assert.Equal(3, count); // 2.5 rounds up
        Assert.Equal(1f, v2.X, Tolerance);
        Assert.Equal(2.75f, v3.Z, Tolerance);
        // A rotation angle is 2·acos(|W|). The absolute value is needed because q and -q are the
        // same rotation.
        Assert.Equal(0.75f, 2f * MathF.Acos(MathF.Abs(rotation.W)), Tolerance); // a quarter of 3 rad
        Assert.Equal(new Color(0.25f, 0.125f, 0.0625f, 0.875f), colour);

        runner.Update(0.5f, 0.5f);
        runner.Update(0.25f, 0.25f);

        // These comparisons have no tolerance: the last frame has to leave the end value itself,
        // since start + (end - start) can differ from it by a rounding step.
        Assert.Equal(10, count);
        Assert.Equal(v2End, v2);
        Assert.Equal(v3End, v3);
        // Blending from identity the short way arrives at rotationEnd, so the negated sign appears
        // only if the requested end is written as given.
        Assert.Equal(-rotationEnd, rotation);
        Assert.Equal(colourEnd, colour);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void LargeCountersStayExact()
    {
        var runner = TestRunner.Start();
        int money = 0;
        // A float cannot hold 123 456 789, as neighbouring floats there are 8 apart. Blending this
        // counter in single precision would miss the expected value.
        Tweens.To(() => money, v => money = v, 123_456_789, 1f).SetEase(Ease.Linear);

        runner.Update(0.5f, 0.5f);

        Assert.Equal(61_728_395, money); // 61 728 394.5 rounded away from zero
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheStart()
    {
        var runner = TestRunner.Start();
        float x = 5f;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        Tweens.To(() => x, v => x = v, 3f, 1f).SetRelative();
        Tweens.To(() => q, v => q = v, turn, 1f).SetRelative();
        // Copied before the update, because the tween overwrites q and the expected end is built
        // from the old value.
        var start = q;

        runner.Update(1f, 1f);

        Assert.Equal(8f, x, Tolerance);
        // The offset is applied on the right of the start. The two turns use different axes, so
        // turn * start would be another rotation and fail here.
        Assert.Equal(start * turn, q);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4f)]
    public void FromSetsTheStartAtOnceAndPlaysToTheCurrentValue(bool relative, float expectedStart)
    {
        var runner = TestRunner.Start();
        float x = 10f;
        var tween = Tweens.To(() => x, v => x = v, 99f, 1f).SetEase(Ease.Linear).SetDelay(1f);

        // From turns the tween round: the current value 10 becomes the end and the 99 given at
        // creation is dropped. A relative start is an offset from the current value, 10 - 6 = 4,
        // so half way is (4 + 10) / 2 = 7.
        tween.From(relative ? -6f : 0f, relative);
        Assert.Equal(expectedStart, x); // before the first frame, and through the delay
        runner.Update(1f, 1f);
        Assert.Equal(expectedStart, x);
        runner.Update(0.5f, 0.5f);
        Assert.Equal((expectedStart + 10f) / 2f, x, Tolerance);
        runner.Update(0.5f, 0.5f);
        Assert.Equal(10f, x);
    }

    [Fact]
    public void CallbacksFireOnceEachInOrder()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        var events = new List<string>();
        Tweens.To(() => x, v => x = v, 1f, 1f).SetDelay(0.5f)
            .OnStart(() => events.Add("start"))
            .OnUpdate(() => events.Add("update"))
            .OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill"));

        // The first frame stays inside the delay and fires nothing. The second is 0.25 s past it
        // and gives start and update, the third gives update, complete and kill, and the fourth
        // must add nothing.
        runner.Update(0.25f, 0.25f);
        runner.Update(0.5f, 0.5f);
        runner.Update(5f, 5f);
        runner.Update(5f, 5f);

        Assert.Equal(["start", "update", "update", "complete", "kill"], events);
    }

    [Fact]
    public void WithoutAutoKillACompletedTweenStaysAndRestartsFromItsStartValues()
    {
        var runner = TestRunner.Start();
        float x = 2f;
        int starts = 0, completions = 0;
        var tween = Tweens.To(() => x, v => x = v, 4f, 1f).SetEase(Ease.Linear).SetDelay(1f).SetAutoKill(false)
            .OnStart(() => starts++).OnComplete(() => completions++);

        // Five seconds cover the delay and the duration, so the tween is complete; with auto-kill
        // off it remains active but no longer plays.
        runner.Update(5f, 5f);
        Assert.True(tween.IsComplete);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        Assert.Equal(2f, x);  // straight back to the start value
        runner.Update(1.5f, 1.5f); // the delay again, then half way
        Assert.Equal(3f, x, Tolerance);
        runner.Update(1f, 1f);

        // Restart replays the delay and completes again, but OnStart belongs to the first run
        // only.
        Assert.Equal((1, 2), (starts, completions));
        Assert.Equal(1, runner.Count);
    }

    [Fact]
    public void ACompletionCallbackCanRestartItsTween()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        int completions = 0;
        // Declared before it is assigned because the completion callback refers to the tween that
        // the same statement creates.
        Tweener<float>? tween = null;
        tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => { if (++completions < 3) tween!.Restart(); });

        // The first three updates each finish a run. Two of them restart from inside the callback,
        // which must hold off the automatic kill; the third does not, so the tween is gone and the
        // last two updates change nothing.
        for (int i = 0; i < 5; i++) runner.Update(1f, 1f);

        Assert.Equal(3, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void PausedTweensHoldTheirPlace()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);

        runner.Update(0.25f, 0.25f);
        tween.Pause();
        // Time that passes during the pause is not made up later: 0.25 + 0.5 played gives 0.75,
        // whereas counting the paused 0.5 s would have finished the tween.
        runner.Update(0.5f, 0.5f);
        Assert.Equal(0.25f, x, Tolerance);
        Assert.False(tween.IsPlaying);

        tween.Play();
        runner.Update(0.5f, 0.5f);
        Assert.Equal(0.75f, x, Tolerance);
    }

    [Fact]
    public void ADeadLinkKillsTheTweenSilently()
    {
        var runner = TestRunner.Start();
        float x = 0f;
        bool alive = true, anyCallback = false;
        var tween = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLink(() => alive)
            .OnUpdate(() => anyCallback = true).OnComplete(() => anyCallback = true).OnKill(() => anyCallback = true);

        runner.Update(0.5f, 0.5f);
        // Reset because the live first frame has already fired OnUpdate; from here on a callback
        // would be an error.
        anyCallback = false;
        alive = false;
        runner.Update(0.25f, 0.25f);
        // The tween is already dead, so asking for completion must neither move x to 1 nor fire a
        // callback. The dead link's own frame likewise leaves x at 0.5 and skips even OnKill.
        tween.Kill(complete: true);

        Assert.Equal(0.5f, x, Tolerance);
        Assert.False(anyCallback);
        Assert.False(tween.IsActive);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void ADeadLinkStopsTheTweenBeforeItReadsItsTarget()
    {
        var runner = TestRunner.Start();
        bool read = false;
        Tweens.To(() => { read = true; return 0f; }, _ => { }, 1f, 1f).SetDelay(1f).SetLink(() => false);

        // This frame covers the delay and the full duration, so the getter would run if the link
        // were checked any later than the start value is read.
        runner.Update(2f, 2f);

        Assert.False(read);
        Assert.Equal(0, runner.Count);
    }
}
